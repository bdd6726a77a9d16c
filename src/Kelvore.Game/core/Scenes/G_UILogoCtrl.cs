using Kelvore.UI;

/// <summary>
/// The start-up scene's controller: brings every long-lived manager up in a fixed order while the gauge
/// fills, then goes to the title, to the account check, or to a fresh first game.
/// </summary>
public class G_UILogoCtrl : G_UIMasterCtrl
{
    public const float SignInWaitSeconds = 5.0f;

    public float m_fPassTime = 0.5f;
    public GameObject? m_vLogo;
    public UISprite? m_vLoadingGuage;
    public UILabel? m_vVersionLabel;
    public bool m_bLogoEnd;
    public float m_fDataLoadingPercent;

    /// <summary>The branch the chain took (for tests and the log).</summary>
    public string a_strBranch { get; private set; } = "";

    /// <summary>Set once the chain has chosen where to go (title, fresh first game or play scene).</summary>
    public bool a_bDecided { get; private set; }

    /// <summary>Set when a load step failed: the chain stops under the box that says so.</summary>
    public bool a_bLoadFailed { get; private set; }

    public const string m_strLoadFailKey = "text_key_data_load_fail";
    // For a failure of the text load itself, when the key has no text to show.
    private const string m_strLoadFailFallback = "The game's data could not be loaded. Please reinstall the game. The game will close now.";

    protected override void Awake()
    {
        base.Awake();
        Screen.sleepTimeout = -1;
        if (m_vVersionLabel is not null)
            m_vVersionLabel.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", Application.version, "Google");
    }

    protected override void Start() => StartCoroutine(LogoProcess());

    protected override void Update()
    {
        if (m_vLoadingGuage is null || !m_vLoadingGuage) return;
        m_vLoadingGuage.width = GaugeWidth(m_vSceneLoadingAsync is null ? (float?)null : m_vSceneLoadingAsync.progress, m_fDataLoadingPercent);
    }

    /// <summary>30 at the start, towards 275 while the tables load, up to 520 while the next scene loads.</summary>
    public static int GaugeWidth(float? sceneProgress, float dataPercent)
    {
        float s = sceneProgress is float p ? p + 0.1f : 0f;
        return (int)((s + dataPercent) * 0.5f * 490f) + 30;
    }

    public void OnLogoEnd() => m_bLogoEnd = true;

    public IEnumerator LogoProcess()
    {
        yield return StartCoroutine(ClientInit());
        if (a_bLoadFailed) yield break;
        if (GameBoot.a_vStoreProblem is { } storeProblem)
        {
            ShowStoreFailure(storeProblem);
            yield break;
        }
        yield return StartCoroutine(PluginInit());
        yield return StartCoroutine(LoadGlobalData());
        if (a_bLoadFailed) yield break;
        yield return StartCoroutine(LoadUserData());
        if (a_bLoadFailed) yield break; // never a branch (nor a wipe) over a store that did not load
        yield return StartCoroutine(LoadSoundData());
        yield return StartCoroutine(LoadTutorialData());

        var plugin = G_PluginMGR.a_instance;
        plugin.m_bFirstCheck = true;
        // A damaged game info reads as a new player; a store that shows play must not take the wipe for it.
        G_UserDataMGR.a_instance.RepairFirstTutorial();
        var info = G_UserDataMGR.a_instance.a_vUserGameInfo;
        if (info is not null && info.IsTutorialComplete(1))
        {
            a_strBranch = "title";
            Log.Info("Start-up: to the title");
            G_TutorialMGR.a_instance.m_bFirstGameTutorial = false;
            yield return StartCoroutine(PassToTitle());
        }
        else if (Platform.internetReachability != NetworkReachability.NotReachable && plugin.a_bPlayGamesLogin)
        {
            a_strBranch = "account";
            Log.Info("Start-up: account check");
            // A sign-in that answered after the wait but before this point is a sign-in all the same.
            if (plugin.m_bLoginFailByTimeOut && plugin.m_bGoogleSigninInitComplete) plugin.m_bLoginFailByTimeOut = false;
            yield return plugin.StartCoroutine(plugin.CheckAccountState(true));
            if (!a_bDecided && !plugin.m_bExistPlayedSaveData && !HasOpenBox())
            {
                // The check ended without a decision: never leave the player on the logo.
                Log.Warning("Account check made no decision; starting a fresh game");
                yield return StartCoroutine(OnStartFirstGame());
            }
        }
        else
        {
            a_strBranch = "first";
            Log.Info("Start-up: fresh first game");
            yield return StartCoroutine(OnStartFirstGame());
        }
    }

    private bool HasOpenBox()
        => m_vUIRoot is not null && m_vUIRoot && m_vUIRoot.GetComponentInChildren<G_UIMessagePopup>() is not null;

    public IEnumerator ClientInit()
    {
        var data = G_GlobalDataMGR.a_instance;
        data.Init();
        G_ShopMGR.a_instance.Init();
        while (!data.a_bLoadTextComplete)
        {
            if (data.a_bLoadFailed) { ShowLoadFailure(data.a_strLoadError); yield break; }
            yield return null;
        }
        // A load that ran to its end without a file it needs has failed all the same.
        if (data.a_bLoadFailed) { ShowLoadFailure(data.a_strLoadError); yield break; }
        G_UserDataMGR.a_instance.a_vUserAccountData?.OnVersionCheck();
        while (!data.a_bVersionCheckComplete) yield return null;
    }

    public IEnumerator PluginInit()
    {
        var plugin = G_PluginMGR.a_instance;
        plugin.Init();
        DateTime start = WallClock.UtcNow;
        while (true)
        {
            if (plugin.m_bGoogleSigninInitComplete) yield break;
            if ((WallClock.UtcNow - start).TotalSeconds >= SignInWaitSeconds)
            {
                plugin.m_bLoginFailByTimeOut = true;
                Log.Info("Sign-in did not answer in time; going on");
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator LoadGlobalData()
    {
        var data = G_GlobalDataMGR.a_instance;
        if (!data.a_bLoadTextComplete) yield break;
        data.LoadClientData();
        while (!data.a_bLoadComplete)
        {
            if (data.a_bLoadFailed) { ShowLoadFailure(data.a_strLoadError); yield break; }
            if (data.a_iTotalTableCount > 0) m_fDataLoadingPercent = (float)data.a_iCurLoadedTableCount / data.a_iTotalTableCount;
            yield return null;
        }
        if (data.a_bLoadFailed) ShowLoadFailure(data.a_strLoadError);
    }

    public IEnumerator LoadUserData()
    {
        var user = G_UserDataMGR.a_instance;
        string? error = null;
        try { user.Init(); }
        catch (Exception ex)
        {
            // Init writes in one batch, so a failure leaves the stored progress as it was.
            error = "progress: " + ex.GetType().Name + ": " + ex.Message;
            Log.Error("User Data Load Failed ... " + ex);
        }
        if (error is not null) { ShowLoadFailure(error); yield break; }
        while (!user.a_bLoadComplete) yield return null;
    }

    /// <summary>The chain stops here: a box says the data could not be loaded (the detail is in the log) and quits.</summary>
    public void ShowLoadFailure(string strDetail)
    {
        if (a_bLoadFailed) return;
        a_bLoadFailed = true;
        Application.EndStartUp(); // the box waits for the player: no more uncapped frames
        Log.Error("Start-up stopped : the game's data could not be loaded (" + strDetail + ")");
        string text = G_Text.Get(m_strLoadFailKey);
        if (string.IsNullOrEmpty(text) || text == m_strLoadFailKey) text = m_strLoadFailFallback;
        var box = CreateMessageBox("text_key_guide", false, text, true, 0f);
        if (box is not null) box.m_vOkDelegate = CreateEventDelegate(this, nameof(OnQuitAfterLoadFailure));
        else Application.Quit(); // no screen to ask on: never a logo that waits for ever
    }

    public void OnQuitAfterLoadFailure() => Application.Quit();

    /// <summary>The text keys of the save-folder problems, each with the folder as {0}.</summary>
    public static string StoreProblemKey(PreferenceStoreProblem eProblem) => eProblem switch
    {
        PreferenceStoreProblem.InUse => "text_key_save_folder_in_use",
        PreferenceStoreProblem.NotReadable => "text_key_save_file_not_readable",
        _ => "text_key_save_folder_not_writable",
    };

    /// <summary>The save folder cannot be used: the box says why and where, and OK quits (the folder stays as it is).</summary>
    public void ShowStoreFailure(PreferenceStoreUnavailableException vProblem)
    {
        if (a_bLoadFailed) return;
        a_bLoadFailed = true;
        Application.EndStartUp(); // the box waits for the player: no more uncapped frames
        Log.Error("Start-up stopped : " + vProblem.Message);
        var box = CreateBigMessageBox("text_key_guide", false, StoreProblemText(vProblem.Problem, vProblem.Folder), true, 0f);
        if (box is not null) box.m_vOkDelegate = CreateEventDelegate(this, nameof(OnQuitAfterLoadFailure));
        else Application.Quit();
    }

    public static string StoreProblemText(PreferenceStoreProblem eProblem, string strFolder)
    {
        string key = StoreProblemKey(eProblem);
        string text = G_Text.Get(key);
        if (string.IsNullOrEmpty(text) || text == key) return NGUIText.EscapeSymbols(PreferenceStoreUnavailableException.Describe(eProblem, strFolder, ""));
        return G_HudText.Format(key, NGUIText.EscapeSymbols(strFolder));
    }

    public IEnumerator LoadSoundData()
    {
        var sound = G_SoundManager.a_instance;
        sound.LoadAllSoundAssets();
        while (!sound.isAssetLoaded) yield return null;
    }

    public IEnumerator LoadTutorialData()
    {
        var tutorial = G_TutorialMGR.a_instance;
        tutorial.Init();
        while (!tutorial.m_bInitComplete) yield return null;
    }

    public IEnumerator OnStartFirstGame()
    {
        a_strBranch = a_strBranch.Length == 0 ? "first" : a_strBranch;
        a_bDecided = true;
        var user = G_UserDataMGR.a_instance;
        if (user.RepairFirstTutorial() || user.a_vUserGameInfo.IsTutorialComplete(1))
        {
            // Whoever asked, a player's progress is never wiped for a first game.
            Log.Warning("Fresh first start refused : the store holds a player's progress; going to the title");
            G_TutorialMGR.a_instance.m_bFirstGameTutorial = false;
            yield return StartCoroutine(PassToTitle());
            yield break;
        }
        PrefStore.DeleteAll(false);
        yield return new WaitForSeconds(0.3f);
        yield return StartCoroutine(LoadUserData());
        if (a_bLoadFailed) yield break;
        yield return new WaitForSeconds(0.3f);
        G_TutorialMGR.a_instance.m_bFirstGameTutorial = true;
        G_UserDataMGR.a_instance.a_eLastPlayMode = (int)GT_GameMode.GT_GameMode_Adventure;
        yield return StartCoroutine(PassToInGameWithTutorial());
    }

    public IEnumerator PassToTitle()
    {
        a_bDecided = true;
        yield return new WaitForSeconds(m_fPassTime);
        StartCoroutine(LoadSceneSync(G_Constant.m_strScene_Title, true, KeyCode.Space));
    }

    public IEnumerator PassToInGameWithTutorial()
    {
        a_bDecided = true;
        yield return new WaitForSeconds(m_fPassTime);
        StartCoroutine(LoadSceneSync(G_Constant.m_strScene_Game, true, KeyCode.Space));
    }

    public void ProcessUpdateVersion(string strStoreLink)
    {
        Platform.OpenURL(strStoreLink);
        Application.Quit();
    }
}
