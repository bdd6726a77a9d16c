/*
 * Links a game account to a partner account, then sends point updates under a key that changes
 * with each success. LinkExchange encrypts with the configured key and its answer supplies
 * dAccount and authKey; Update encrypts with authKey and stores the replacement it gets back, so a
 * link has to succeed before an update can go out. Both run on the thread pool and share that
 * static state behind one semaphore, while coroutines on this object wait for them and then run
 * callbacks and UI work. The daily login stands apart: plain JSON, no key and no semaphore.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

/// <summary>
/// The partner reward-point client (Marrowgate): the account link, the point update and the daily-login post.
/// Off unless configured. Requests run beside the frame with short time-outs; point updates run strictly one
/// after another, since each is encrypted with the key the previous answer handed out.
/// </summary>
public class ExPacket : G_Object, IG_PartnerPointLink
{
    private static readonly G_Singleton<ExPacket> s_vInstance = new();
    public static ExPacket I => s_vInstance.Instance;

    /// <summary>
    /// Given without sending a request, when there is no configuration or no authKey.
    /// </summary>
    public const int NotLinked = 10300;
    /// <summary>
    /// Also covers a success answer that carries no usable next key.
    /// </summary>
    public const int NoAnswer = 99999;
    /// <summary>
    /// Limits one POST together with reading its answer; time spent waiting for the semaphore does
    /// not count.
    /// </summary>
    public static TimeSpan ExchangeTimeout { get; set; } = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan DailyLoginTimeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The ! relies on G_PartnerConfig.Checked, which returns no configuration without a usable
    /// accountUrl.
    /// </summary>
    public static string GameGetDAccountLwcryUrl => Config is { } c ? G_PartnerConfig.Join(c.accountUrl!, "/GameGetDAccountLwcry").ToString() : "";
    public static string GameMGUPDcryUrl => Config is { } c ? G_PartnerConfig.Join(c.accountUrl!, "/GameMGUPDLwcry").ToString() : "";
    public static long cSN => Config?.cSN ?? 0;
    public static long gSN => Config?.gSN ?? 0;
    public static byte gameAccountType => 0;
    /// <summary>
    /// While this is empty, GameGetDAccountLwcryExec does nothing.
    /// </summary>
    public static string gameAccountID = "";
    /// <summary>
    /// The key for the next update, 32 UTF-8 bytes; empty means not linked.
    /// </summary>
    public static string authKey = "";
    public static long dAccount;

    private static G_PartnerConfig? Config => G_PartnerConfig.Current;
    /// <summary>
    /// Admits one exchange at a time, link or update: both write authKey, and each update must
    /// start from the key the one before it left.
    /// </summary>
    private static readonly SemaphoreSlim s_vOneAtATime = new(1, 1);
    /// <summary>
    /// The client's own time-out is off so that each request's cancellation token sets the limit.
    /// </summary>
    private static readonly HttpClient s_vHttp = new() { Timeout = Timeout.InfiniteTimeSpan };
    /// <summary>
    /// Null members are written too, so the inner packets carry "data":null.
    /// </summary>
    private static readonly JsonSerializerOptions s_vJson = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.Never };

    public static bool IsKorean => G_SystemLanguage.a_iSystemLanguage == G_SystemLanguage.m_iKorean;

    protected override void Awake()
    {
        base.Awake();
        // Tested once: a configuration set after Awake does not register this object.
        if (Config is not null) G_Links.Register<IG_PartnerPointLink>(this);
    }

    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_PartnerPointLink>(this);
        base.OnDestroy();
    }

    /// <summary>Forgets the link of this run (tests, sign-out).</summary>
    public static void ResetState()
    {
        // With the key empty, updates answer NotLinked until a new link succeeds, even one already
        // queued, because Update reads the key only when its turn comes.
        authKey = "";
        dAccount = 0;
        gameAccountID = "";
    }

    // ------------------------------------------------------------------ account link

    public static void GameGetDAccountLwcryExec()
    {
        if (Config is null || !IsKorean || string.IsNullOrEmpty(gameAccountID)) return;
        var self = I;
        // The exchange starts inside the coroutine, so on an inactive object no link request is
        // sent at all.
        if (!self.gameObject.activeInHierarchy) return;
        self.StartCoroutine(self.Link());
    }

    /// <summary>The exchange of the latest account link (tests wait on it instead of on a clock).</summary>
    internal static Task LastLink { get; private set; } = Task.CompletedTask;

    private IEnumerator Link()
    {
        var task = Task.Run(() => LinkExchange(gameAccountID));
        LastLink = task;
        yield return task;
        // Success is tested first because Result would throw for a failed task. A true result
        // means dAccount and authKey have both been set.
        if (task.IsCompletedSuccessfully && task.Result)
            G_UserDataMGR.a_instance.a_strMarrowgateUserSN = dAccount.ToString(CultureInfo.InvariantCulture);
        // The partner button shows the link state, linked or not.
        if (GetCurrentSceneCtrl<G_UITitleCtrl>() is { } title) title.UpdateTitleBtnCtrl();
    }

    private static async Task<bool> LinkExchange(string accountID)
    {
        // Taken before the try, so the finally releases only a semaphore that was really acquired.
        await s_vOneAtATime.WaitAsync().ConfigureAwait(false);
        try
        {
            var c = Config!;
            var inner = new GameGetDAccountReq { id = 0, data = null, cSN = c.cSN, gSN = c.gSN, gameAccountType = gameAccountType, gameAccountTypeID = accountID };
            // The outer id is the game serial here, whereas an update sends dAccount. Request and
            // answer both use the configured key.
            var outer = new PacketReq { id = c.gSN, data = AES.AESEncrypt256(JsonSerializer.Serialize(inner, s_vJson), c.key!) };
            var res = await Exchange(GameGetDAccountLwcryUrl, outer).ConfigureAwait(false);
            if (res is null) return false;
            Log.Info("Marrowgate Account Req Result Code : " + res.result);
            if (res.result != 1 || res.data is null) return false;
            var answer = JsonSerializer.Deserialize<GameGetDAccountRes>(AES.AESDecrypt256(res.data, c.key!));
            // All checks come before the first assignment, so a refused answer leaves an earlier
            // link untouched.
            if (answer is null || answer.dAccountSN <= 0 || !IsUsableKey(answer.auk))
            {
                Log.Warning("Marrowgate account answer refused: no account number or no usable key");
                return false;
            }
            dAccount = answer.dAccountSN;
            authKey = answer.auk!;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or CryptographicException or FormatException or ArgumentException)
        {
            // Reached for bad Base64, a failed decryption or malformed inner JSON; only the
            // exception type is logged, not the content.
            Log.Warning("Marrowgate account answer unreadable (" + ex.GetType().Name + ")");
            return false;
        }
        finally { s_vOneAtATime.Release(); }
    }

    // ------------------------------------------------------------------ point update

    /// <summary>Sends a point update; the complete or fail callback runs on the main thread (nothing at all off Korean).</summary>
    public static void GameMGUPDReqExec(int iMG, Action? vComplete, Action<int>? vFail)
    {
        if (!IsKorean) return;
        // The fail callback runs here at once, before the method returns, not through the
        // coroutine.
        if (Config is null || string.IsNullOrEmpty(authKey)) { vFail?.Invoke(NotLinked); return; }
        var self = I;
        var task = Update(iMG);
        // The update has already started, so on an inactive object it still runs and can renew
        // authKey; only the callbacks are left out.
        if (!self.gameObject.activeInHierarchy) return;
        self.StartCoroutine(Answer(task, vComplete, vFail));
    }

    private static IEnumerator Answer(Task<int> task, Action? vComplete, Action<int>? vFail)
    {
        yield return task;
        // A task that ended by exception or cancellation has no result to read and counts as
        // NoAnswer.
        int result = task.IsCompletedSuccessfully ? task.Result : NoAnswer;
        if (result == 1) vComplete?.Invoke();
        else vFail?.Invoke(result);
    }

    /// <summary>The update as a result code: 1 on success, 10300 unlinked, 99999 no usable answer, else the partner's code.</summary>
    public Task<int> UpdatePoint(int iPointCode) => Config is null || string.IsNullOrEmpty(authKey) ? Task.FromResult(NotLinked) : Update(iPointCode);

    private static Task<int> Update(int iMG) => Task.Run(async () =>
    {
        await s_vOneAtATime.WaitAsync().ConfigureAwait(false);
        try
        {
            var c = Config;
            // Read only while holding the semaphore, since an earlier update may have replaced the
            // key or ResetState cleared it. The local copy makes the answer decrypt with the same
            // key that encrypted the request.
            string key = authKey;
            if (c is null || string.IsNullOrEmpty(key)) return NotLinked;
            var inner = new GameMGUPDReq { id = 0, data = null, cSN = c.cSN, GSN = c.gSN, gameAccountType = gameAccountType, gameAccountTypeID = gameAccountID, mg = iMG, dAccountSN = 0 };
            var outer = new PacketReq { id = dAccount, data = AES.AESEncrypt256(JsonSerializer.Serialize(inner, s_vJson), key) };
            var res = await Exchange(GameMGUPDcryUrl, outer).ConfigureAwait(false);
            if (res is null) return NoAnswer;
            Log.Info("Marrowgate MGUPD Req Result Code : " + res.result);
            // The partner's own code passes through unchanged and authKey stays as it was.
            if (res.result != 1) return res.result;
            var answer = res.data is null ? null : JsonSerializer.Deserialize<GameMGUPDRes>(AES.AESDecrypt256(res.data, key));
            // A missing or short key would break every later update: keep the current one and report no answer.
            if (answer is null || !IsUsableKey(answer.auk)) return NoAnswer;
            authKey = answer.auk!;
            return 1;
        }
        catch (Exception ex) when (ex is JsonException or CryptographicException or FormatException or ArgumentException)
        {
            Log.Warning("Marrowgate update answer unreadable (" + ex.GetType().Name + ")");
            return NoAnswer;
        }
        finally { s_vOneAtATime.Release(); }
    });

    /// <summary>
    /// Counts bytes, not characters, as AES.Create does: 32 ASCII letters pass, while 32 letters of
    /// two bytes each make 64 and fail.
    /// </summary>
    private static bool IsUsableKey(string? auk) => auk is not null && Encoding.UTF8.GetByteCount(auk) == 32;

    /// <summary>One POST with its time-out; null when no readable answer came (the reason is logged without addresses).</summary>
    private static async Task<PacketRes?> Exchange(string url, PacketReq outer)
    {
        using var cts = new CancellationTokenSource(ExchangeTimeout);
        try
        {
            string body = JsonSerializer.Serialize(outer, outer.GetType(), s_vJson);
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var res = await s_vHttp.PostAsync(url, content, cts.Token).ConfigureAwait(false);
            string text = await res.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            // The HTTP status is not consulted; the body alone decides. An HTML error page ends in
            // the JsonException branch, and a body of just null gives null.
            return JsonSerializer.Deserialize<PacketRes>(text);
        }
        catch (OperationCanceledException) { Log.Warning("Marrowgate request timed out"); return null; }
        catch (HttpRequestException ex) { Log.Warning("Marrowgate request failed (" + ex.HttpRequestError + ")"); return null; }
        catch (JsonException) { Log.Warning("Marrowgate answer is not JSON"); return null; }
    }

    // ------------------------------------------------------------------ daily login

    public static IEnumerator GetDailyLoginWebRequest()
    {
        if (Config?.dailyLoginUrl is not { Length: > 0 } address) yield break;
        var body = JsonSerializer.Serialize(new DailyLogin { cSN = cSN, gSN = gSN, GameAccountType = gameAccountType, GameAccountTypeID = gameAccountID ?? "" });
        var task = Task.Run(async () =>
        {
            using var cts = new CancellationTokenSource(DailyLoginTimeout);
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var res = await s_vHttp.PostAsync(G_PartnerConfig.Join(address, "/DailyLogin"), content, cts.Token).ConfigureAwait(false);
            // The body is read inside the task because the response is disposed when this lambda
            // ends; the tuple carries out what the coroutine needs.
            return ((int)res.StatusCode, res.IsSuccessStatusCode, await res.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false));
        });
        yield return task;
        // A time-out leaves the task cancelled with a null Exception, hence the ?. and a log line
        // ending in "()".
        if (!task.IsCompletedSuccessfully) { Log.Warning("Daily login post failed (" + task.Exception?.GetBaseException().GetType().Name + ")"); yield break; }
        var (code, ok, text) = task.Result;
        if (!ok) { Log.Warning("Daily login post answered " + code); yield break; }
        Log.Info("Post complete! RespLength:" + text.Length);
        Log.Debug("text:" + G_UIBase.SanitizeForLog(text));
    }

    /// <summary>
    /// Needs only the daily-login address: neither the Korean language nor an account link is
    /// required.
    /// </summary>
    public static void PostDailyLogin()
    {
        if (Config?.dailyLoginUrl is not { Length: > 0 }) { Log.Debug("Partner service not configured : daily login not sent"); return; }
        var self = I;
        if (self.gameObject.activeInHierarchy) self.StartCoroutine(GetDailyLoginWebRequest());
    }
}
