/*
 * Follows a run from a hero's death, or from giving up, to the next hero, a reborn or the result
 * popup. Each test starts a real run through the fixture, kills the hero with Kill or opens the
 * pause popup, and then calls the popups' button handlers directly. With another hero left in the
 * party a death leads to the continue offer; for the last hero it leads to the reborn offer. The
 * popups appear some frames later, so each step waits with StepUntil before it touches the next
 * one.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Run;

public sealed class RunEndTests : RunFixture
{
    /// <summary>
    /// The position in this array is the hero's order in the run, and the mode's per-hero lists use
    /// the same index.
    /// </summary>
    private static readonly int[] s_arrayParty = { 112105, 141202, 111101 };

    /// <summary>
    /// The lambda stores the popup it finds, so the caller gets the very object that met the
    /// condition. The second test on popup uses the engine object's own truth value, which turns
    /// away a destroyed one that is still referenced. The long message prints the state that tells
    /// a missing offer from a result already shown.
    /// </summary>
    private G_UIContinueRunPopup WaitContinue()
    {
        G_UIContinueRunPopup? popup = null;
        Assert.True(Host.StepUntil(() => (popup = HUD.m_vContinueRunPopup) is not null && popup, 300),
            $"no continue offer: alive {Hero.m_bAlive} order {Hero.m_iCurCharOrder} wait {HUD.m_bContienuRunWait} tutorial {G_TutorialMGR.a_instance.GetCurrentTutorialID()} result {HUD.m_vGameOverPopup is not null} z {Hero.m_vTargetPos.z} rest {Hero.m_bInRestPlace}");
        return popup!;
    }

    /// <summary>
    /// God mode goes off first, since a test may have walked with it on. ProcessDie is then called
    /// directly instead of waiting for a monster or the fog, and two frames let the death take hold
    /// before it is checked.
    /// </summary>
    private void Kill()
    {
        Hero.m_bGodMode = false;
        Hero.m_iCurHP = 0; // as a last hit leaves it
        Hero.ProcessDie(false, false);
        Host.StepFrames(2);
        Assert.False(Hero.m_bAlive);
    }

    [Fact]
    public void Continue_paid_then_declined_books_the_run_in_its_order_and_goes_home()
    {
        StartRun(s_arrayParty);
        var user = User;
        user.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 150);
        // Read after the 150 is added, so the later sums hold whatever the player was seeded with,
        // and the price of 100 can be paid.
        int goldBefore = user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount;
        Step(Vector3.forward);
        Assert.True(WalkUntil(() => !Hero.m_bInRestPlace && Mode.m_bTimeLimitActive, 40));
        Mode.AddMoney(30);

        // The first hero dies; 1.5 s later the continue offer. Paying brings the second hero in.
        Kill();
        var offer = WaitContinue();
        // The label counts heroes from 1 while m_iCurCharOrder counts from 0, so the same second
        // hero is "2" here and 1 after the payment.
        Assert.Equal("2", offer.m_vCharOrderLabel!.text);
        offer.OnContinueToGold();
        Assert.True(Host.StepUntil(() => Hero.m_bAlive, 120));
        Assert.Equal(1, Hero.m_iCurCharOrder);
        Assert.Equal(goldBefore - 100, user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.True(HUD.m_bRebornChange);
        Host.StepFrames(20);

        // The second dies; declining ends the run: no reborn offer, the third hero never plays.
        var store = new RecordingStore(Prefs.Store);
        // The recorder wraps the current store just before the second death, so its list holds the
        // writes of the final booking and not those of the boot or the payment.
        Prefs.Store = store;
        Kill();
        WaitContinue().OnGiveUp();
        Assert.True(Host.StepUntil(() => HUD.m_vGameOverPopup is not null && HUD.m_vGameOverPopup, 120), "no result");
        Assert.False(HUD.m_bRebornChange);
        Assert.Null(EngineObject.FindObjectOfType<G_UIRebornPopup>());

        // The booking order: event record, wallet, heroes, bests, then the game info of the boards.
        var w = store.Writes;
        int ev = w.IndexOf(G_Constant.m_strSaveKEY_EventInfo);
        int hero0 = w.IndexOf(G_Constant.m_strSaveKEY_Char + G_SaveCodec.IntToText(s_arrayParty[0]));
        int hero1 = w.IndexOf(G_Constant.m_strSaveKEY_Char + G_SaveCodec.IntToText(s_arrayParty[1]));
        int best = w.IndexOf(G_Constant.m_strSaveKEY_BestMeter);
        // IndexOf gives -1 for a key that was not written. With ev at 0 or more and each index
        // strictly above the one before, this one check proves that all four keys were written and
        // that their first writes came in this order.
        Assert.True(ev >= 0 && hero0 > ev && hero1 > hero0 && best > hero1, string.Join(",", w));
        Assert.True(user.a_iBestMeter >= Mode.m_iMeter);
        Assert.Equal(Mode.m_arrayCharScoreList.Sum(), Mode.m_iScore);
        // The run's gold is read from the reward list instead of being fixed at 30, as the walk
        // may have picked up more. With 150 before and 30 gathered, the wallet ends at 150 - 100 +
        // 30 = 80.
        Assert.Equal(goldBefore - 100 + Mode.m_vCurrencyRewardList[0], user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        // The two heroes who played share the whole distance between them, so a meter counted
        // twice or lost at the change of hero shows up here.
        Assert.Equal(Mode.m_iMeter, Mode.m_arrayCharMeterList[0] + Mode.m_arrayCharMeterList[1]);
        Assert.Equal(0, Mode.m_arrayCharMeterList[2]);

        // The reveal ends, Next shows the interstitial, then the title scene.
        var result = HUD.m_vGameOverPopup!;
        Assert.True(Host.StepUntil(() => result.m_bBtnControl, 300), "the result's buttons never came alive");
        result.OnNextBtn();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title, 900), "never went home");
    }

    [Fact]
    public void The_last_hero_gets_one_reborn_for_cash_with_half_hp_then_the_game_over()
    {
        // A party of one makes the first hero also the last, which brings the reborn offer instead
        // of the continue offer.
        StartRun(new[] { 112105 });
        User.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 60);
        int cash = User.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount;
        Step(Vector3.forward);
        Kill();
        G_UIRebornPopup? popup = null;
        Assert.True(Host.StepUntil(() => (popup = EngineObject.FindObjectOfType<G_UIRebornPopup>()) is not null, 300), "no reborn offer");
        popup!.OnRebornCash();
        Assert.True(Host.StepUntil(() => Hero.m_bAlive, 60));
        Assert.Equal(cash - 50, User.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount);
        // The integer division rounds half of an odd maximum up: 101 allows 51 and 100 allows 50.
        Assert.True(Hero.m_iCurHP <= (Hero.m_iMaxHP + 1) / 2);
        Host.StepFrames(20);
        Kill();
        Assert.True(Host.StepUntil(() => HUD.m_vGameOverPopup is not null && HUD.m_vGameOverPopup, 300), "no result after the second death");
        // The result is already up at this point, so a missing popup means that the second death
        // went past the offer.
        Assert.Null(EngineObject.FindObjectOfType<G_UIRebornPopup>());
    }

    [Fact]
    public void A_reborn_by_advertisement_counts_3_2_1_in_real_time_while_the_game_stands_still()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        Kill();
        G_UIRebornPopup? popup = null;
        Assert.True(Host.StepUntil(() => (popup = EngineObject.FindObjectOfType<G_UIRebornPopup>()) is not null, 300));
        // Taken before the advertisement starts, as the value the frozen countdown is compared
        // with.
        float left = popup!.m_fRebornTimer;
        popup.OnRebornAD();
        Host.StepFrames(3);
        Assert.True(BaseClient.Advertisement.AdManager.Instance.a_bIsADShow);
        var overlay = EngineObject.FindObjectOfType<BaseClient.Advertisement.G_UIAdOverlay>();
        Assert.NotNull(overlay);
        Host.StepSeconds(0.5f);
        Assert.Equal(left, popup.m_fRebornTimer, 2); // frozen while the ad shows
        Assert.True(Host.StepUntil(() => popup.m_vCountdownLabel!.gameObject.activeSelf, 400), "no count after the ad");
        Assert.Equal(0f, Time.timeScale);
        // The scale is still 0 here, so a count that ran on scaled time would not move and this
        // wait would run out.
        Assert.True(Host.StepUntil(() => Hero.m_bAlive, 400));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slow_loading_reborn_ad_holds_the_countdown_until_it_answers(bool bFails)
    {
        // Every load takes a while (under the networks' time-out), and a failing network fails only after it.
        BaseClient.Advertisement.G_AdSimulatorSettings.s_fLoadDelay = 4f;
        // All three simulated networks are set to fail, so that no other one can answer in place
        // of the first. The settings are static; the fixture's constructor resets them before each
        // test.
        if (bFails)
            for (int i = 0; i < 3; i++) BaseClient.Advertisement.G_AdSimulatorSettings.s_arrayBehaviour[i] = BaseClient.Advertisement.GT_SimAdBehaviour.FailLoad;
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        Kill();
        G_UIRebornPopup? popup = null;
        Assert.True(Host.StepUntil(() => (popup = EngineObject.FindObjectOfType<G_UIRebornPopup>()) is not null, 300));
        // Leaves about 2 s on the offer. The 3 s stepped after the button outlast that but stay
        // under the 4 s load, so the popup can survive them just by holding its countdown.
        Host.StepSeconds(G_Constant.m_fRebornRemainTime - 2f);
        float left = popup!.m_fRebornTimer;
        popup.OnRebornAD();
        Host.StepSeconds(3f);
        Assert.True(popup, "the offer ran out while the ad was loading");
        if (!bFails)
        {
            Assert.True(Host.StepUntil(() => Hero.m_bAlive, 2000), "the ad never brought the hero back");
            return;
        }
        Assert.Equal(left, popup.m_fRebornTimer, 1);
        // A failed ad gives the countdown back; the offer then runs out as usual.
        Assert.True(Host.StepUntil(() => !popup.m_bAdPending, 2000), "the failed ad never answered");
        Assert.True(Host.StepUntil(() => !popup, 600), "the countdown did not resume after the failure");
        Assert.False(Hero.m_bAlive);
    }

    [Fact]
    public void Before_the_game_over_tutorial_the_first_death_of_the_last_hero_is_forgiven_once()
    {
        // Leaves the first game-over tutorial out of the finished ones, which is the condition for
        // the forgiven death.
        var tutorials = s_arrayAllTutorials.Where(t => t != G_AdventureTutorialLink.m_iFirstGameOverTutorialID).ToArray();
        StartRun(new[] { 112105 }, tutorials);
        Step(Vector3.forward);
        Kill();
        Assert.True(Host.StepUntil(() => Hero.m_bAlive, 400), "not forgiven");
        Assert.True(Hero.m_bFirstDie);
        // The forgiven hero returns with full HP, unlike the paid reborn, which gives at most
        // half.
        Assert.Equal(Hero.m_iMaxHP, Hero.m_iCurHP);
        Kill();
        Assert.True(Host.StepUntil(() => HUD.m_vGameOverPopup is not null && HUD.m_vGameOverPopup, 300), "the second death did not end the run");
    }

    [Fact]
    public void Giving_up_from_the_pause_popup_shows_the_result_on_the_next_frame_without_offers()
    {
        StartRun(new[] { 112105, 141202 });
        Step(Vector3.forward);
        Ctrl.OnPauseBtn();
        var pause = Ctrl.m_vPausePopup!;
        Assert.NotNull(pause);
        Assert.Equal(0f, Time.timeScale);
        Ctrl.OnPauseBtn(); // a second press opens nothing
        Assert.Single(EngineObject.FindObjectsOfType<G_UIPausePopup>());
        pause.OnBtnGoMenu();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Host.StepUntil(() => HUD.m_vGameOverPopup is not null && HUD.m_vGameOverPopup, 30));
        Assert.True(Mode.m_bGiveUp);
        // Gives a late offer, which would follow a normal death after a delay, time to appear
        // before its absence is checked.
        Host.StepFrames(200);
        Assert.Null(HUD.m_vContinueRunPopup);
        Assert.Null(EngineObject.FindObjectOfType<G_UIRebornPopup>());
    }

    [Fact]
    public void Pause_resumes_after_three_real_seconds_and_restores_the_time_scale()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        Ctrl.OnPauseBtn();
        var pause = Ctrl.m_vPausePopup!;
        pause.OnBtnContinue();
        Host.StepSeconds(1.5f);
        Assert.Equal(0f, Time.timeScale);
        // After 1.5 s of the three, 1.5 remain and the label shows them rounded up as "2". The 2 s
        // stepped below bring the total to 3.5, past the end of the count.
        Assert.Equal("2", pause.m_vCountdownLabel!.text);
        pause.OnBtnGoMenu(); // ignored during the count
        Host.StepSeconds(2f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Mode.m_bGiveUp);
        Assert.True(Hero.m_bAlive);
    }
}
