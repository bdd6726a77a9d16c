/*
 * Drives the title's settings popup and checks what each choice leaves behind in the widgets, in
 * the store and in calls to the system. Most tests seed a veteran, boot to the title, open the
 * popup with OnSettingBtn and step the host so that it can open, then press widgets through the
 * pointer or call their handlers directly. The support-mail and relaunch tests call their static
 * methods without booting. RecordingStarter takes the place of the process starter, so a test can
 * read what would have been launched.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Title;

public sealed class SettingsTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up on each use, so after a restart it gives the current instance and not one kept
    /// from before.
    /// </summary>
    private static G_UserDataMGR Store => TitleFixture.Store;

    [Fact]
    public void EveryChangedSettingIsKeptAfterARestart()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnSettingBtn();
        f.Host.StepSeconds(0.5f);
        var settings = title.m_vSettingPopup!;
        Assert.True(settings.m_vSEOnBtn!.activeSelf);

        // Each button shows the present state, so pressing the On button switches the sound off
        // and brings up the Off button. Battery saving starts off, which is why its Off button is
        // the one pressed.
        f.Press(settings.m_vSEOnBtn);
        Assert.True(settings.m_vSEOffBtn!.activeSelf);
        f.Press(settings.m_vBGMOnBtn!);
        f.Press(settings.m_vBatterySaveOffBtn!);
        f.Press(settings.m_vNotificationOnBtn!);
        settings.OnBtnVibration();
        Assert.Equal(2, QualitySettings.vSyncCount);
        Assert.True(settings.m_vVibrationXObj!.activeSelf);

        title.OnShowControlModeOptionPopup();
        f.Host.StepSeconds(0.5f);
        var control = title.m_vControlOptionPopup!;
        control.OnSelectPad();
        control.OnSelectLeftHandMode();
        control.OnSelectHoldToRunMode();
        // The gauge is stored as a whole percentage, cut and not rounded: 0.555 is 55.5 percent
        // and is kept as 55.
        control.m_vAlphaGaugeSlider!.value = 0.555f;
        Assert.Equal(55, Store.a_iControlModeAlpha);
        // The selection mark must sit on button 2, which matches the control mode 2 expected after
        // the restart.
        Assert.Equal(control.m_arrayBtns[2]!.transform.localPosition, control.m_vBtnSelectObj!.transform.localPosition);

        // Saves, closes and reopens the SQLite store in the same folder, then runs start-up again,
        // so the values below have been through the disk.
        f.RestartStore();
        f.Boot();
        var store = Store;
        // Battery saving is the only one of the five that was switched on; the other four were
        // switched off.
        Assert.Equal((0, 0, 1, 0, 0), (store.a_iSEState, store.a_iBGMState, store.a_iSaveBattery, store.a_iNotificationState, store.a_iGameVibration));
        Assert.Equal((2, 1, 55), (store.a_iControlMode, store.a_iLeftHandControl, store.a_iControlModeAlpha));
        Assert.False(store.a_vUserInstanceData.m_bHoldToMoveEnable);

        TitleFixture.Title!.OnSettingBtn();
        f.Host.StepSeconds(0.5f);
        var again = TitleFixture.Title!.m_vSettingPopup!;
        Assert.True(again.m_vSEOffBtn!.activeSelf);
        Assert.True(again.m_vBatterySaveOnBtn!.activeSelf);
    }

    [Fact]
    public void ALanguageButtonStoresItsLanguageAndTheReloadedTitleSpeaksIt()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        Store.a_iPostMenuPage = 0;
        title.OnSettingBtn();
        f.Host.StepSeconds(0.5f);
        Assert.Equal("Home", G_Text.Get("text_key_home"));

        f.Press("Lang_KOR");
        f.Host.StepSeconds(1.5f);
        // A different controller object proves that the title scene was loaded again and not just
        // relabelled.
        Assert.NotSame(title, TitleFixture.Title);
        Assert.Equal(23, Prefs.Store.GetInt(G_Constant.m_strSaveKEY_GameLanguage, 0));
        Assert.Equal("홈", G_Text.Get("text_key_home"));
        Assert.True(TitleFixture.Title!.a_bIsMainPage);

        // An unknown code reloads with nothing stored.
        var odd = new GameObject("Odd").AddComponent<G_SimpleIndex>();
        // The handler takes its language from this component's index, so a loose object with a
        // made-up code can stand for a button. The 23 stored by the Korean button must still be
        // there afterwards.
        odd.m_strIndex = "XX";
        TitleFixture.Title!.OnSettingBtn();
        f.Host.StepSeconds(0.5f);
        var reloaded = TitleFixture.Title;
        TitleFixture.Title!.m_vSettingPopup!.OnBtnChangeLanguage(odd);
        f.Host.StepSeconds(1.5f);
        Assert.NotSame(reloaded, TitleFixture.Title);
        Assert.Equal(23, Prefs.Store.GetInt(G_Constant.m_strSaveKEY_GameLanguage, 0));
    }

    /// <summary>
    /// The first text is read without stepping a frame, so it is set as the popup opens. The
    /// network stays unreachable and the id is known from the start, so the change after 1.1
    /// seconds comes from the label's own refresh.
    /// </summary>
    [Fact]
    public void TheUserIdLabelReadsOfflineThenTheIdEverySecond()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        Platform.internetReachability = NetworkReachability.NotReachable;
        Store.a_vUserAccountData.m_strUserID = "U-7";
        title.OnSettingBtn();
        var label = title.m_vSettingPopup!.m_vUUIDLabel!;
        Assert.Equal("OFFLINE", label.text);
        f.Host.StepSeconds(1.1f);
        Assert.Equal("UUID : U-7", label.text);
    }

    /// <summary>
    /// The id contains "+" and "&amp;", which have a meaning of their own in a link; a raw "&amp;"
    /// would end the body early. Unescaping all that follows "body=" must give back the full text.
    /// </summary>
    [Fact]
    public void TheSupportMailEscapesItsWholeBody()
    {
        string link = G_UISettingPopup.SupportMailLink("help@example.com", "a+b&c", "Google Play Store");
        Assert.StartsWith("mailto:help@example.com?subject=&body=", link);
        Assert.DoesNotContain("+", link);
        Assert.DoesNotContain("&c", link);
        Assert.Equal("!=== User ID : a+b&c | User Store : Google Play Store ===!", Uri.UnescapeDataString(link[(link.IndexOf("body=", StringComparison.Ordinal) + 5)..]));
    }

    [Fact]
    public void TheDataWipeStopsPressesDeletesTheStoreAndRelaunchesItself()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        int relaunches = 0;
        var saved = G_DataWipe.s_vRelaunch;
        // Counts calls instead of starting a process. The delegate is static, so the finally block
        // restores it even when an assertion fails.
        G_DataWipe.s_vRelaunch = () => { relaunches++; return true; };
        try
        {
            title.OnSettingBtn();
            f.Host.StepSeconds(0.5f);
            title.m_vSettingPopup!.OnRemoveAllData();
            var box = TitleFixture.OpenBox()!;
            Assert.Equal(G_Text.Get("text_key_really_want_remove_all_data"), box.m_vMessageLabel!.text);
            box.OnYes();
            // Checked with no frame in between: input is masked and the save is gone as soon as
            // Yes is answered. The relaunch follows later, after more than 0.5 but within 1.2
            // seconds, and happens once.
            Assert.Equal(G_Constant.m_strTagMask_ForceGameQuit, UICamera.m_strTagMask);
            Assert.False(Prefs.Store.HasKey(G_Constant.m_strSaveKEY_GameInfo));
            f.Host.StepSeconds(0.5f);
            Assert.Equal(0, relaunches);
            f.Host.StepSeconds(0.7f);
            Assert.Equal(1, relaunches);
        }
        finally { G_DataWipe.s_vRelaunch = saved; }
    }

    [Fact]
    public void TheRelaunchIsTheProgramItselfWithItsFixedArgumentsAndNoShell()
    {
        Platform.RelaunchArguments = new[] { "--data-dir", "/data/k" };
        var starter = new RecordingStarter();
        Platform.ProcessStarter = starter;
        Assert.True(Platform.Relaunch());
        var psi = Assert.Single(starter.m_vStarted);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(Environment.ProcessPath, psi.FileName);
        // Compares only the last two arguments, so the program may put others of its own before
        // them.
        Assert.Equal(new[] { "--data-dir", "/data/k" }, psi.ArgumentList.Skip(psi.ArgumentList.Count - 2));
    }

    [Fact]
    public void ATapRightAfterClosingAPopupReachesWhatLiesBelowIt()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnSettingBtn();
        f.Host.StepSeconds(0.5f);
        var settings = title.m_vSettingPopup!;
        settings.OnBtnClose();
        // A single frame leaves the popup alive but closing. The engine object converts to true
        // until it is destroyed, so the assertion below confirms that the overlap under test
        // really exists.
        f.Host.Step();
        Assert.True(settings, "the popup is still closing");
        f.Press("BtnChat");
        Assert.True(title.m_vChattingCtrl!.gameObject.activeSelf, "the tap on the chat button was eaten by the closing popup");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)] // no system opener: a toast gives the link
    public void ReviewOpensTheLinkOrSaysInAToastWhereItIs(bool bOpener, bool bToast)
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        // The answer is what Start returns. The link is handed to the starter in both cases, and
        // only a false answer brings up the toast.
        var starter = new RecordingStarter { m_bAnswer = bOpener };
        Platform.ProcessStarter = starter;
        title.OnSettingBtn();
        f.Host.StepSeconds(0.5f);
        title.m_vSettingPopup!.OnRequsetReview();
        f.Host.Step();
        Assert.Equal(G_PluginConfig.ReviewLink, Assert.Single(starter.m_vStarted).ArgumentList.Last());
        var toast = TitleFixture.All<G_UIToastMessage>().SingleOrDefault();
        Assert.Equal(bToast, toast is not null);
        if (toast is null) return;
        Assert.Contains(G_PluginConfig.ReviewLink, toast.GetComponentInChildren<UILabel>()!.text, StringComparison.Ordinal);
        f.Host.StepSeconds(3f);
        Assert.True(toast, "the link stays long enough to read");
    }

    private sealed class RecordingStarter : IProcessStarter
    {
        public readonly List<System.Diagnostics.ProcessStartInfo> m_vStarted = new();
        public bool m_bAnswer = true;
        /// <summary>
        /// Launches nothing; it keeps the request and gives the answer chosen by the test, true
        /// unless set otherwise.
        /// </summary>
        public bool Start(System.Diagnostics.ProcessStartInfo psi) { m_vStarted.Add(psi); return m_bAnswer; }
    }
}
