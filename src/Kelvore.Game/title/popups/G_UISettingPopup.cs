/*
 * Handles the buttons of the settings screen. ResetSettingPopup opens it, draws the toggles from
 * the store and starts a coroutine that keeps the id label current. A toggle handler writes its
 * new value to G_UserDataMGR and then calls RefreshToggles, which reads the store back, so the
 * buttons show what is stored. The account and cloud buttons go through G_PluginMGR after checking
 * the connection and the sign-in. Signing out and wiping data wait for the yes delegate of a
 * message box.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>
/// The settings: sound, music, vibration, battery saving and notifications, the language, the account
/// (id, sign in and out, cloud up and down), coupon, summary, leaderboard, review, support mail and the data wipe.
/// </summary>
public class G_UISettingPopup : G_UIPopupBase
{
    /// <summary>
    /// Also the guard against a second summary: OnSummary does nothing while it is set, and
    /// NotifyOnCloseSummaryPopup clears it.
    /// </summary>
    public G_UISummaryPopup? m_vSummaryPopup;
    public NotifyDelegate? m_vCloseDelegate;
    public GameObject? m_vSEOnBtn, m_vSEOffBtn, m_vBGMOnBtn, m_vBGMOffBtn;
    public GameObject? m_vBatterySaveOnBtn, m_vBatterySaveOffBtn, m_vNotificationOnBtn, m_vNotificationOffBtn;
    public UIScrollView? m_vLangScrollView;
    public UIGrid? m_vLangGrid;
    public UILabel? m_vEmailTitleLabel, m_vEmailBodyLabel;
    public GameObject? m_vVibrationXObj;
    public UILabel? m_vUUIDLabel;

    /// <summary>The language buttons' codes and the stored system-language numbers.</summary>
    public static readonly IReadOnlyDictionary<string, int> s_vLanguages = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["KOR"] = 23, ["ENG"] = 10, ["JPN"] = 22, ["CHT"] = 41, ["CHC"] = 40, ["TH"] = 36,
        ["DE"] = 15, ["FR"] = 14, ["SP"] = 34, ["RU"] = 30, ["ID"] = 20, ["PT"] = 28,
    };

    /// <summary>Support address and store name (configuration).</summary>
    public static string s_strSupportMail = "support@kelvore.local";
    public static string s_strStoreName = "Google Play Store";

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_PluginMGR Hub => G_PluginMGR.a_instance;
    /// <summary>
    /// Tells only that some network is reachable, not that the game services will answer.
    /// </summary>
    private static bool Online => Platform.internetReachability != NetworkReachability.NotReachable;
    /// <summary>
    /// A missing account reads as empty text, so the label, the clipboard and the mail link never
    /// receive null.
    /// </summary>
    private static string UserID => Store.a_vUserAccountData?.m_strUserID ?? "";

    public void ResetSettingPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        RefreshToggles();
        // Opening the popup sets the prompt-once mode; the sign-in, sign-out and cloud handlers
        // later replace it with the always mode.
        Hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        if (m_vUUIDLabel)
            m_vUUIDLabel!.text = Hub.a_bPlayGamesLogin && Online ? UUIDText(UserID) : "OFFLINE";
        StartCoroutine(UpdateUUID());
    }

    /// <summary>
    /// The id "abc" gives "UUID : abc"; a null id leaves only the prefix.
    /// </summary>
    public static string UUIDText(string? strID) => string.Format(CultureInfo.InvariantCulture, "UUID : {0}", strID ?? "");

    /// <summary>
    /// Polls once a second, so an id that changes while the popup is open, as after a sign-in,
    /// shows without an event. The loop has no end of its own and runs until the coroutine is
    /// stopped.
    /// </summary>
    private IEnumerator UpdateUUID()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            // A missing label skips this round only; the loop goes on.
            if (!m_vUUIDLabel) continue;
            m_vUUIDLabel!.gameObject.SetActive(true);
            m_vUUIDLabel.text = UUIDText(UserID);
        }
    }

    private void RefreshToggles()
    {
        Pair(m_vSEOnBtn, m_vSEOffBtn, Store.a_iSEState);
        Pair(m_vBGMOnBtn, m_vBGMOffBtn, Store.a_iBGMState);
        Pair(m_vBatterySaveOnBtn, m_vBatterySaveOffBtn, Store.a_iSaveBattery);
        Pair(m_vNotificationOnBtn, m_vNotificationOffBtn, Store.a_iNotificationState);
        // Pushed to the platform at each refresh, the one on opening included, so the stored
        // choice takes effect even when no button was pressed.
        G_Links.Get<IG_PlatformLink>()?.SetHapticsActive(Store.a_iGameVibration == 1);
        if (m_vVibrationXObj) m_vVibrationXObj!.SetActive(Store.a_iGameVibration != 1);
    }

    /// <summary>
    /// Only exact values light a button: 1 shows the on button, 0 the off button, and another
    /// number hides both. If one of the two objects is missing, the other is left as it is.
    /// </summary>
    private static void Pair(GameObject? vOn, GameObject? vOff, int iValue)
    {
        if (!vOn || !vOff) return;
        vOn!.SetActive(iValue == 1);
        vOff!.SetActive(iValue == 0);
    }

    // ------------------------------------------------------------------ toggles

    public void OnBtnChangeSE()
    {
        // Here 0 becomes 1 and other values become 0; the vibration, battery and notification
        // handlers test for 1 instead. For 0 and 1 the outcome is the same.
        Store.SaveSEState(Store.a_iSEState == 0 ? 1 : 0);
        RefreshToggles();
    }

    public void OnBtnChangeBGM()
    {
        Store.SaveBGMState(Store.a_iBGMState == 0 ? 1 : 0);
        RefreshToggles();
    }

    public void OnBtnVibration()
    {
        // The save call below takes no argument, so the new value must be in the store before it
        // runs.
        Store.a_iGameVibration = Store.a_iGameVibration == 1 ? 0 : 1;
        Store.SaveGameVibration();
        RefreshToggles();
    }

    public void OnBtnChangeSaveBattry()
    {
        Store.a_iSaveBattery = Store.a_iSaveBattery == 1 ? 0 : 1;
        Store.SaveBatterySave();
        RefreshToggles();
    }

    public void OnBtnChangeNotiState()
    {
        Store.a_iNotificationState = Store.a_iNotificationState == 1 ? 0 : 1;
        Store.SaveNotificationState();
        RefreshToggles();
    }

    /// <summary>Stores a known language and reloads the title; an unknown code reloads with nothing stored.</summary>
    public void OnBtnChangeLanguage(G_SimpleIndex? vIndex)
    {
        string code = vIndex?.m_strIndex ?? "";
        // The match is ordinal and so case-sensitive: "KOR" finds 23, while "kor" counts as
        // unknown.
        if (s_vLanguages.TryGetValue(code, out int number))
        {
            Store.a_eLanguage = number;
            Store.SaveGameLanguage();
        }
        var ctrl = GetCurrentSceneUI()?.GetComponent<G_UIMasterCtrl>();
        ctrl?.LoadSceneNoUI(G_Constant.m_strScene_Title, true);
    }

    // ------------------------------------------------------------------ account

    public void OnBtnCopyUUID()
    {
        Log.Info("Copy UUID!");
        Platform.systemCopyBuffer = UserID;
    }

    public void OnBtnLoginLogout()
    {
        if (!Online)
        {
            CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);
            return;
        }
        // One button serves both ways: signed out it starts the sign-in at once, signed in it asks
        // before signing out.
        if (!Hub.a_bPlayGamesLogin)
        {
            Hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
            Hub.GPGSLogin();
            return;
        }
        var box = CreateMessageBox("text_key_guide", true, "text_key_logout_request", false, 0f);
        // Nothing is signed out here; if no box could be made, the session simply stays.
        if (box is not null) box.m_vYesDelegate = CreateEventDelegate(this, nameof(OnLogoutOk));
    }

    /// <summary>
    /// The order matters. The id is copied into the game info and SaveData is called while still
    /// signed in, then the session ends, and only then is the account id overwritten; doing that
    /// earlier would store "OFFLINE" as the kept id.
    /// </summary>
    public void OnLogoutOk()
    {
        var info = Store.a_vUserGameInfo;
        if (info is not null)
        {
            info.a_strInitionalUserID = UserID;
            Store.SaveUserGameInfo(info);
        }
        Hub.SaveData(true);
        Hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        Hub.LogoutPlayGameServices();
        // UpdateUUID picks this up at its next round and shows "UUID : OFFLINE".
        if (Store.a_vUserAccountData is { } account) account.m_strUserID = "OFFLINE";
    }

    public void OnBtnUploadSaveData()
    {
        Log.Info("On Btn UploadSave Data");
        if (!CloudReady()) return;
        Log.Info("Process Save Data");
        Hub.SaveData(false);
    }

    public void OnBtnDownloadSaveData()
    {
        Log.Info("On Btn DownloadSave Data");
        if (!CloudReady()) return;
        // With the force-save flag at 1 the download button saves instead of loading, so the cloud
        // copy is not loaded over the local data.
        if (Store.a_iRequsetForceSave == 1)
        {
            Log.Info("Force Save Requset");
            Hub.SaveData(true);
        }
        else
        {
            Log.Info("Process Load Data");
            Hub.LoadData(false);
        }
    }

    /// <summary>Signed in and online; otherwise the box or the sign-in and false.</summary>
    private bool CloudReady()
    {
        // Set before the checks, so that a sign-in started from here may prompt the player.
        Hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        if (Hub.a_bPlayGamesLogin && Online) return true;
        if (!Online) CreateMessageBox("text_key_guide", true, "text_key_login_server_connect_fail", true, 0f);
        else Hub.GPGSLogin();
        // A sign-in started above does not resume the upload or download; the player has to press
        // the button again.
        return false;
    }

    // ------------------------------------------------------------------ other buttons

    public void OnBtnControl() => G_PlaySceneLinks.TitleCtrl()?.OnShowControlModeOptionPopup();

    public void OnBtnCouponCode() => G_PlaySceneLinks.TitleCtrl()?.OnShowCouponCodePopup();

    public void OnSummary()
    {
        if (m_vSummaryPopup) return;
        var go = CreateUI(G_Constant.m_strUI_SummaryPopup, gameObject);
        m_vSummaryPopup = go is null ? null : go.GetComponent<G_UISummaryPopup>();
        // The close delegate is what empties m_vSummaryPopup; without it the summary could not be
        // relied on to open a second time.
        if (m_vSummaryPopup) m_vSummaryPopup!.ResetPopup(CreateEventDelegate(this, nameof(NotifyOnCloseSummaryPopup)), true);
    }

    public void NotifyOnCloseSummaryPopup() => m_vSummaryPopup = null;

    public void ShowLeaderboard() => Hub.ShowSimpleLeaderboard();

    public void OnRequsetReview() => Hub.RequsetReview();

    // ------------------------------------------------------------------ advertisement test buttons (developer runs only)

    public void ShowMediationTestSuite()
    {
        if (!G_DevTools.Enabled) return;
        Log.Info("Show Mediation Test Suite");
        Log.Info("Network A's mediation test suite: the simulated networks have none to show");
    }

    public void OnShowTestNetworkA() => ShowTestNetwork("A", BaseClient.Advertisement.GT_AdPlatformType.GT_AdPlatformType_NetworkA);
    public void OnShowTestNetworkB() => ShowTestNetwork("B", BaseClient.Advertisement.GT_AdPlatformType.GT_AdPlatformType_NetworkB);
    public void OnShowTestNetworkC() => ShowTestNetwork("C", BaseClient.Advertisement.GT_AdPlatformType.GT_AdPlatformType_NetworkC);
    public void OnShowTestNetworkD() { }

    /// <summary>
    /// The name serves the log only; eType picks the network. The callback just logs the outcome
    /// and grants nothing.
    /// </summary>
    private static void ShowTestNetwork(string strName, BaseClient.Advertisement.GT_AdPlatformType eType)
    {
        if (!G_DevTools.Enabled) return;
        BaseClient.Advertisement.AdManager.Instance.ShowRewardAD(false, "DailyShopReload",
            s => Log.Warning($"Test network {strName} : {(s == BaseClient.Advertisement.AdState.Success ? "success" : "failed")}"), eType);
    }

    public void OnSupport()
    {
        // A true answer ends the call, so the mail link opens only when the login check lets it
        // through.
        if (CheckNeedLoginContents()) return;
        Platform.OpenURL(SupportMailLink(s_strSupportMail, UserID, s_strStoreName));
    }

    /// <summary>A mail link with an empty subject and the id line as body, escaped ("+" as "%20").</summary>
    public static string SupportMailLink(string strAddress, string strUserID, string strStore)
    {
        string body = string.Format(CultureInfo.InvariantCulture, "!=== User ID : {0} | User Store : {1} ===!", strUserID, strStore);
        // UrlEncode turns a space into "+", which a mail link would show as a plus sign. A real
        // plus is already "%2B" by then, so the replacement touches spaces only: "a b" becomes
        // "a+b" and then "a%20b".
        string escaped = System.Net.WebUtility.UrlEncode(body).Replace("+", "%20");
        return "mailto:" + strAddress + "?subject=&body=" + escaped;
    }

    public void OnBtnDeveloper() { }

    // ------------------------------------------------------------------ data wipe

    public void OnRemoveAllData()
    {
        // The wipe starts from the yes delegate alone; closing the box another way, or getting no
        // box, leaves the data untouched.
        var box = CreateMessageBox("text_key_warning", true, "text_key_really_want_remove_all_data", false, 0f);
        if (box is not null) box.m_vYesDelegate = CreateEventDelegate(this, nameof(NotifyRemoveAllOK));
    }

    public void NotifyRemoveAllOK() => G_DataWipe.a_instance.StartWipe();

    // ------------------------------------------------------------------ close

    public void OnBtnClose()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
