/// <summary>
/// The platform services hub: games-service sign-in, the mobile backend, analytics and attribution,
/// the Back key, and (in the other files of this class) the account check, cloud save, leaderboards
/// and achievements.
/// </summary>
public partial class G_PluginMGR : G_SimpleMGR, IG_PlatformLink
{
    private static readonly G_Singleton<G_PluginMGR> m_vInstance = new();
    public static G_PluginMGR a_instance => m_vInstance.Instance;

    public GT_SignInInteractivity m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
    public bool m_bGoogleSigninInitComplete;
    public bool m_bLoginFailByTimeOut;
    public string m_strUserName = "GUEST";
    public bool m_bFirstCheck;
    public BackendController m_vBackendController = new();

    public GT_SignInInteractivity a_eSinginStatus { get => m_eSinginStatus; set => m_eSinginStatus = value; }
    public bool a_bGoogleSigninInitComplete { get => m_bGoogleSigninInitComplete; set => m_bGoogleSigninInitComplete = value; }
    public bool a_bLoginFailByTimeOut { get => m_bLoginFailByTimeOut; set => m_bLoginFailByTimeOut = value; }
    public string a_strUserName => m_strUserName;

    private static IGamesService Games => Platform.GamesService;

    /// <summary>Whether the games service reports the player as signed in (read live).</summary>
    public bool a_bAuthComplete => Games.IsAuthenticated;

    /// <summary>Signed in? When not, and tutorial 13 is done, a new sign-in starts (its answer comes later).</summary>
    public bool a_bPlayGamesLogin
    {
        get
        {
            if (!a_bAuthComplete && IsTutorialComplete(13)) LoginPlayGameServices();
            return a_bAuthComplete;
        }
    }

    public bool a_bLoginFault => m_bGoogleSigninInitComplete && !a_bAuthComplete;

    /// <summary>Whether a tutorial is complete, as the registered progress store says; false without one.</summary>
    private static bool IsTutorialComplete(int iTutorialID)
        => G_Links.Get<IG_DataProgress>() is { } progress && progress.IsTutorialComplete(iTutorialID);

    /// <summary>The device's haptic feedback is switched on (the vibration option); pulses go to the platform's haptics.</summary>
    public bool a_bHapticsActive { get; private set; } = true;

    // ------------------------------------------------------------------ lifetime

    protected override void Awake()
    {
        base.Awake();
        G_Links.Register<IG_PlatformLink>(this);
    }

    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_PlatformLink>(this);
        base.OnDestroy();
    }

    // ------------------------------------------------------------------ start-up

    public void Init()
    {
        Initalize();
        m_vBackendController.InitializeBackend();
        a_instance.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        LoginPlayGameServices();
        InitAdvertisement();
        // The partner client answers point updates only where it is configured.
        if (G_PartnerConfig.Current is not null) _ = ExPacket.I;
        try { AttributionEvent("KELVORE START", "RESULT", "TRUE"); }
        catch (Exception ex) { Log.Error("Attribution SDK Init Error : " + ex.Message); }
        Log.Info("Analytics started");
    }

    public override void Initalize()
    {
        base.Initalize();
        Log.Info("Games service configured");
    }

    public void InitAdvertisement() => BaseClient.Advertisement.AdManager.Instance.Init();

    // ------------------------------------------------------------------ sign-in

    public void LoginPlayGameServices()
    {
        if (a_bAuthComplete) DoneLogin();
        else GPGSLogin();
    }

    public void GPGSLogin() => Ask(() => Games.SignIn((int)m_eSinginStatus), OnSignInAnswer, GamesSignInStatus.Failed);

    /// <summary>
    /// Asks the games service and waits for its answer on the main thread. A request that throws as it is
    /// made is logged and answered with <paramref name="onFault"/> at once, so no caller sees the throw.
    /// </summary>
    private void Ask<T>(Func<Task<T>> request, Action<T> then, T onFault)
    {
        Task<T> task;
        try { task = request(); }
        catch (Exception ex)
        {
            Log.Error($"Games service request failed: {ex.Message}");
            then(onFault);
            return;
        }
        StartCoroutine(Await(task, then, onFault));
    }

    /// <summary>Waits for a service answer on the main thread; a faulted task gives <paramref name="onFault"/>.</summary>
    private static IEnumerator Await<T>(Task<T> task, Action<T> then, T onFault)
    {
        yield return task;
        T value = task.IsCompletedSuccessfully ? task.Result : onFault;
        if (!task.IsCompletedSuccessfully) Log.Error($"Games service request failed: {task.Exception?.GetBaseException().Message}");
        then(value);
    }

    private void OnSignInAnswer(GamesSignInStatus status)
    {
        if (!EngineObject.IsAlive(this)) return;
        if (status != GamesSignInStatus.Success)
        {
            Log.Info($"Games service sign-in answered {status}");
            m_vBackendController.GuestAuth(() => LogEvent("login_fail", "status", status.ToString()));
            AttributionEvent("KELVORE LOGIN", "RESULT", "FALSE");
        }
        else
        {
            m_strUserName = Games.UserName;
            var account = G_UserDataMGR.a_instance.a_vUserAccountData;
            if (account is not null) account.m_strUserID = Games.UserId;
            ExPacket.gameAccountID = Games.UserId;
            ExPacket.GameGetDAccountLwcryExec();
            AttributionEvent("KELVORE LOGIN", "RESULT", "TRUE");
            m_vBackendController.GoogleAuth(Games.IdToken, () =>
            {
                if (EngineObject.IsAlive(this) && gameObject.activeInHierarchy) StartCoroutine(BackendAuthEnd(status));
            });
        }
        DoneLogin();
    }

    public void DoneLogin()
    {
        a_bGoogleSigninInitComplete = true;
        if (m_bFirstCheck) StartCoroutine(CheckAccountState(false));
    }

    public IEnumerator BackendAuthEnd(GamesSignInStatus status)
    {
        yield return WaitForEndOfFrame.Instance;
        a_instance.LogEvent("login_success", "status", status + " ::: " + "googleplay");
    }

    /// <summary>Longest wait for a sign-in answer inside a cloud transfer before it gives up as signed out.</summary>
    public const double SignInAnswerLimitSeconds = 10.0;

    public IEnumerator ICheckLogin()
    {
        if (!a_bAuthComplete)
        {
            Log.Info("Not Authenticated. Retry Login ... ");
            a_bGoogleSigninInitComplete = false;
            GPGSLogin();
        }
        double start = Time.realtimeSinceStartupAsDouble;
        while (!a_bGoogleSigninInitComplete)
        {
            if (Time.realtimeSinceStartupAsDouble - start >= SignInAnswerLimitSeconds)
            {
                Log.Warning("Sign-in did not answer; going on signed out");
                yield break;
            }
            yield return null;
        }
    }

    public void LogoutPlayGameServices()
    {
        AttributionEvent("KELVORE LOGOUT", "RESULT", "TRUE");
        Games.SignOut();
    }

    public const string m_strReviewLinkToastKey = "text_key_review_link";

    /// <summary>Opens the review page; without a system opener a toast gives the link to open by hand.</summary>
    public void RequsetReview()
    {
        if (Platform.OpenURL(G_PluginConfig.ReviewLink)) return;
        var toast = GetCurrentSceneCtrl<G_UIBase>()?.CreateToastMessage(m_strReviewLinkToastKey, G_PluginConfig.ReviewLink);
        // Long enough to read and copy the link.
        if (toast) toast!.m_fShowTime = 6f;
    }

    public void QuitGame() => Application.Quit();

    public void NotifyAccountChange()
    {
        PrefStore.DeleteAll();
        Application.Quit();
    }

    // ------------------------------------------------------------------ every frame

    protected override void Update()
    {
        G_PlatformServices.CloudStorage.Pump();
        // Acting on the press, not on every held frame, keeps one pause or quit popup per press.
        if (!G_PlatformServices.BackKeyEnabled || !Input.GetKeyDown(KeyCode.Escape)) return;
        if (m_vRankingLoadFinishDelegate is not null) { m_bLoadCanceld = true; return; }
        // The title screen asks whether to quit, the play screen pauses; other scenes ignore the key.
        if (G_Links.Get<IG_TitleScreenLink>() is { } title) title.OnShowGameQuitPopup();
        else G_Links.Get<IG_GameScreenLink>()?.OnPauseBtn();
    }

    // ------------------------------------------------------------------ analytics

    public void LogEvent(string name) => SendEvent(name, null, null);
    public void LogEvent(string strEvent, string strParam, int iValue) => SendEvent(strEvent, strParam, iValue);
    public void LogEvent(string strEvent, string strParam, string strValue) => SendEvent(strEvent, strParam, strValue);

    private static void SendEvent(string name, string? paramName, object? value)
    {
        try
        {
            var values = paramName is null ? null : new Dictionary<string, object?> { [paramName] = value };
            G_PlatformServices.Analytics.Write("backend", name, values);
            if (paramName is null) return;
            string text = value is int i ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : value?.ToString() ?? "";
            G_PlatformServices.Analytics.Write("analytics", name, new Dictionary<string, object?> { [paramName] = text });
            Log.Debug("Analytics recording : " + name);
        }
        catch (Exception ex)
        {
            Log.Error($"LogEvent Error ... {name} : {ex.Message}");
        }
    }

    public void SetSigninPromptOnce() => m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;

    public void SetHapticsActive(bool bActive) => a_bHapticsActive = bActive;

    public void PlayHaptic()
    {
        if (a_bHapticsActive) Platform.Vibrate();
    }

    // ------------------------------------------------------------------ partner reward points

    /// <summary>The partner's daily-login post (only where its endpoint is configured).</summary>
    public void PostDailyLogin() => ExPacket.PostDailyLogin();

    public void RequestPartnerAccount() => ExPacket.GameGetDAccountLwcryExec();

    private static void AttributionEvent(string name, string key, string value)
        => G_PlatformServices.Analytics.Write("attribution", name, new Dictionary<string, object?> { [key] = value });
}
