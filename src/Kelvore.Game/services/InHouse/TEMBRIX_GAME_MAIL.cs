/*
 * Signs the player in to the mail service, fetches pages of mail and reports a mail as received.
 * LoginMailServer must succeed first: OnLogin stores the mail key here and hands the token to
 * G_ServiceSession, and GetMailList refuses to run while the key is zero. Each request is
 * Base64-encoded, then run as a G_ServiceSteps exchange whose reply goes to the callbacks passed
 * with that call. The coupon client reads the same key, and the storage client starts a sign-in
 * here when its session belongs to another player.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>
/// The mail client: signs in to the in-house service (mail key and session token), lists the player's
/// mail and marks a mail received. Every answer arrives on the main thread through the stored callbacks.
/// </summary>
public class TEMBRIX_GAME_MAIL : G_UIBase
{
    private static readonly G_Singleton<TEMBRIX_GAME_MAIL> s_vInstance = new();
    public static TEMBRIX_GAME_MAIL I => s_vInstance.Instance;

    public const string NoMailKey = "user mail key is null !!!";

    public string ms = "", sr = TembrixServerConstants.StoreName, k = "";
    /// <summary>Sign-ins waiting for their answer; each is answered once and then dropped.</summary>
    public List<Action<bool, string>> loginCallback = new();
    public Action<List<Mail>>? mailListOkCallback;
    public Action<string>? mailListFailCallback;
    public Action<bool, string>? mailCheckCallback;
    /// <summary>
    /// Zero until a sign-in succeeds; OnLogin stores only values from 1 to int.MaxValue, so zero
    /// can serve as the "not signed in" mark. A later failed sign-in leaves the old key in place.
    /// </summary>
    public int m_UserMailKey;
    public string serverInfo = "";

    // ------------------------------------------------------------------ sign-in

    public void LoginMailServer(string userid, Action<bool, string> callback)
    {
        Log.Info("LoginMailServer");
        // Registered before the exchange starts, so that OnLogin finds it to remove whichever way
        // the attempt ends.
        loginCallback.Add(callback);
        var request = new RequestLoginMailServer
        {
            userid = userid ?? "",
            store = sr,
            appname = TembrixServerConstants.AppName,
            language = G_SystemLanguage.a_iSystemLanguage.ToString(CultureInfo.InvariantCulture),
            secret = G_ServiceSession.ReadSecret(userid ?? ""),
        };
        // Encodes only the request's own copies; the local userid stays plain for OnLogin and the
        // session.
        request.Encode();
        // Both outcomes meet in OnLogin: a real reply, or a made-up failed one when the steps
        // cannot start, so the callback is answered and the waiting entry dropped in either case.
        G_ServiceSteps.Start(this, G_ServiceSteps.Exchange("api/login", request, false, s => serverInfo = s, r => OnLogin(userid ?? "", callback, r)),
            () => OnLogin(userid ?? "", callback, G_ServiceReply.Failed("client not running")));
    }

    private void OnLogin(string userid, Action<bool, string> callback, G_ServiceReply reply)
    {
        loginCallback.Remove(callback);
        // Read as long so that an oversized key is seen and refused instead of wrapping in the
        // cast: 3000000000 exceeds int.MaxValue and fails the check below. A missing key becomes 0
        // and fails it as well.
        long key = reply.Long("mailkey") ?? 0;
        string? token = reply.Text("token");
        // A mail key that is not a positive int or a missing token is a broken answer, not a sign-in.
        if (reply.IsOk && (key <= 0 || key > int.MaxValue || string.IsNullOrEmpty(token) || token.Length > 256))
            reply = G_ServiceReply.Failed("sign-in answer without a usable key or token");
        // Also catches the replies just replaced above, so an unusable key or token is logged and
        // reported like a refused sign-in.
        if (!reply.IsOk)
        {
            G_ServiceReply.LogFailure("GetMailServerInfo Error: ", reply.Problem);
            callback(false, reply.Problem);
            return;
        }
        // Key and session are set before the callback runs, because a caller may ask for its mail
        // straight from there.
        m_UserMailKey = (int)key;
        G_ServiceSession.SignedIn(userid, token!, m_UserMailKey, reply.Text("secret"));
        callback(true, m_UserMailKey.ToString(CultureInfo.InvariantCulture));
    }

    // ------------------------------------------------------------------ mail list and receipt

    public void GetMailList(int page, int count, Action<List<Mail>> ok, Action<string> fail)
    {
        Log.Info("GetMailList");
        mailListOkCallback = ok;
        mailListFailCallback = fail;
        // Without a key no request is sent, and fail runs before this method returns.
        if (m_UserMailKey == 0) { fail(NoMailKey); return; }
        var request = new RequestGetMailList { user_sequence = m_UserMailKey.ToString(CultureInfo.InvariantCulture), page = page, count = count };
        request.Encode();
        G_ServiceSteps.Start(this, G_ServiceSteps.Exchange("api/mail/list", request, true, s => serverInfo = s, r => OnMailList(r, ok, fail)),
            () => fail("client not running"));
    }

    private void OnMailList(G_ServiceReply reply, Action<List<Mail>> ok, Action<string> fail)
    {
        // Null covers two cases, a failed reply and a good reply without a "mails" array; the
        // message below tells them apart. An empty array is a success and gives an empty list.
        var rows = reply.IsOk ? reply.Array("mails") : null;
        if (rows is null)
        {
            G_ServiceReply.LogFailure("GetMailServerInfo Error: ", reply.IsOk ? "mail answer without a list" : reply.Problem);
            fail(reply.IsOk ? "mail answer without a list" : reply.Problem);
            return;
        }
        var list = new List<Mail>();
        foreach (var row in rows.Value.EnumerateArray())
        {
            // One bad row costs only itself: of three rows with the second unreadable, the caller
            // gets the first and third, in the server's order.
            if (ReadMail(row) is { } mail) list.Add(mail);
            else Log.Warning("A mail row of the answer is unreadable and skipped");
        }
        ok(list);
    }

    /// <summary>One listed mail; null for a row without a positive sequence or with fields of the wrong kind.</summary>
    private static Mail? ReadMail(JsonElement row)
    {
        // TryGetProperty throws on anything but a JSON object, so the kind is checked first.
        if (row.ValueKind != JsonValueKind.Object) return null;
        // TryGetInt32 throws on a non-number, hence the kind test before it; it returns false for
        // 1.5 or a value beyond int. Sequences of zero or below are dropped too.
        if (!row.TryGetProperty("mailSequence", out var seq) || seq.ValueKind != JsonValueKind.Number || !seq.TryGetInt32(out int s) || s <= 0) return null;
        // Absent or non-string text becomes "", so such a field does not cost the whole row.
        static string Text(JsonElement r, string n) => r.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        // Optional, unlike the mail sequence: a missing or unreadable user falls back to 0 and the
        // mail is kept.
        int user = row.TryGetProperty("userSequence", out var u) && u.ValueKind == JsonValueKind.Number && u.TryGetInt32(out int n) ? n : 0;
        return new Mail { mailSequence = s, userSequence = user, contents = Text(row, "contents"), itemcode = Text(row, "itemcode"), start = Text(row, "start"), end = Text(row, "end") };
    }

    public void ReceivedCheck(int mailSequence, Action<bool, string> callback)
    {
        Log.Info("ReceivedCheck");
        mailCheckCallback = callback;
        var request = new RequestCheckMail { mail_sequence = mailSequence.ToString(CultureInfo.InvariantCulture) };
        request.Encode();
        // The callback's text is the server's message on success and the problem on failure; its
        // bool tells which.
        G_ServiceSteps.Start(this, G_ServiceSteps.Exchange("api/mail/check", request, true, s => serverInfo = s, r =>
        {
            if (!r.IsOk) G_ServiceReply.LogFailure("GetMailServerInfo Error: ", r.Problem);
            callback(r.IsOk, r.IsOk ? r.Msg : r.Problem);
        }), () => callback(false, "client not running"));
    }

    // ------------------------------------------------------------------ subscriptions

    public void SubscribeLogin(Action<bool, string> c) => loginCallback.Add(c);
    public void UnsubscribeLogin(Action<bool, string> c) => loginCallback.Remove(c);
    public void SubscribeMailListOk(Action<List<Mail>> c) => mailListOkCallback += c;
    public void UnsubscribeMailListOk(Action<List<Mail>> c) => mailListOkCallback -= c;
    public void SubscribeMailListFail(Action<string> c) => mailListFailCallback += c;
    public void UnsubscribeMailListFail(Action<string> c) => mailListFailCallback -= c;
    public void SubscribeMailCheck(Action<bool, string> c) => mailCheckCallback += c;
    public void UnsubscribeMailCheck(Action<bool, string> c) => mailCheckCallback -= c;
}
