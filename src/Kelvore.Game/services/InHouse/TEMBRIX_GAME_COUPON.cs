/*
 * Redeems a coupon code for the player signed in through the mail client. UseCoupon checks the
 * mail key and the code length, encodes the request and starts the exchange; OnAnswer then turns
 * the reply into one call of ok or fail. The mail sign-in must come first, because its key
 * identifies the player.
 */
using System.Globalization;

/// <summary>
/// The coupon client. The server decides, in one transaction, whether this player may use the code; a code
/// the player already used answers <see cref="AlreadyUsed"/> through the fail callback, and grants nothing.
/// </summary>
public class TEMBRIX_GAME_COUPON : G_Object
{
    private static readonly G_Singleton<TEMBRIX_GAME_COUPON> s_vInstance = new();
    public static TEMBRIX_GAME_COUPON I => s_vInstance.Instance;

    public const string AlreadyUsed = "coupon already used";
    public const int MaxCodeChars = 64;

    public string ms = "", sr = TembrixServerConstants.StoreName, k = "";
    public string serverInfo = "";
    public Action<string>? useCouponOkCallback;
    public Action<string>? useCouponFailCallback;

    public void UseCoupon(string code, Action<string> ok, Action<string> fail)
    {
        Log.Info("UseCoupon");
        useCouponOkCallback = ok;
        useCouponFailCallback = fail;
        int key = TEMBRIX_GAME_MAIL.I.m_UserMailKey;
        // Zero means no mail sign-in has succeeded yet; fail then runs inside this call, before
        // anything is sent.
        if (key == 0) { fail(TEMBRIX_GAME_MAIL.NoMailKey); return; }
        code ??= "";
        // The limit counts raw characters, before Base64 lengthens them: 64 pass, 65 fail.
        if (code.Length > MaxCodeChars) { fail("coupon code too long"); return; }
        var request = new RequestUseCoupon
        {
            user_sequence = key.ToString(CultureInfo.InvariantCulture),
            appname = TembrixServerConstants.AppName,
            store = sr,
            coupon_code = code,
        };
        request.Encode();
        G_ServiceSteps.Start(this, G_ServiceSteps.Exchange("api/coupon", request, true, s => serverInfo = s, r => OnAnswer(r, ok, fail)),
            () => fail("client not running"));
    }

    private static void OnAnswer(G_ServiceReply reply, Action<string> ok, Action<string> fail)
    {
        // Success needs an item code too; an accepted reply without one falls through to the
        // failure path.
        if (reply.IsOk && reply.Text("itemcode") is { } itemcode) { ok(itemcode); return; }
        // Result 2 without an error gets the fixed AlreadyUsed text, which callers can compare,
        // and is not logged as a failure.
        if (reply.Error is null && reply.Result == 2) { fail(AlreadyUsed); return; }
        string why = reply.IsOk ? "coupon answer without a reward code" : reply.Problem;
        G_ServiceReply.LogFailure("UseCoupon Error: ", why);
        fail(why);
    }

    public void SubscribeUseCouponOk(Action<string> c) => useCouponOkCallback += c;
    public void UnsubscribeUseCouponOk(Action<string> c) => useCouponOkCallback -= c;
    public void SubscribeUseCouponFail(Action<string> c) => useCouponFailCallback += c;
    public void UnsubscribeUseCouponFail(Action<string> c) => useCouponFailCallback -= c;
}
