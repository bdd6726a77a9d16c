/*
 * Puts faults and odd cases into a run and checks that it still ends, books its gains once and
 * gives control back. Some tests break a part on purpose, such as a popup template, the cannon's
 * animation event or the partner link, while others call the reward and booking methods directly
 * with chosen numbers. Captured logs show that the fallback path really ran, not just that the run
 * went on. Template, link and language changes outlive a test, so they are undone in finally
 * blocks.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

public sealed class RunFaultTests : RunFixture
{
    /// <summary>
    /// Skips the check that the hero is dead, because the caller judges the death by what follows
    /// it.
    /// </summary>
    private void Kill()
    {
        Hero.m_bGodMode = false;
        Hero.m_iCurHP = 0;
        Hero.ProcessDie(false, false);
        Host.StepFrames(2);
    }

    private bool WaitResult(int iFrames = 300) => Host.StepUntil(() => HUD.m_vGameOverPopup is not null && HUD.m_vGameOverPopup, iFrames);

    [Fact]
    public void A_continue_popup_that_cannot_be_made_counts_as_declined()
    {
        StartRun(new[] { 112105, 141202 });
        // The replacement is a bare object without the popup's component. The cache has to be
        // cleared after registering, or a template loaded earlier could still be used.
        Templates.Register(G_Constant.m_strUI_ContinueRunPopup, () => new GameObject("broken continue"));
        G_Object.ClearResourceCache();
        try
        {
            using var log = Log.Capture();
            Step(Vector3.forward);
            Kill();
            Assert.True(WaitResult(), "the run hung without an answer");
            Assert.Equal(1, log.Count("Continue popup could not be made"));
            Assert.False(HUD.m_bRebornChange);
        }
        finally
        {
            // The template registry outlives the test: put the real popup back.
            G_AdventureTemplates.Register();
            G_Object.ClearResourceCache();
        }
    }

    [Fact]
    public void The_result_buttons_come_alive_without_a_reveal()
    {
        StartRun(new[] { 112105 });
        var go = new GameObject("bare result");
        var popup = go.AddComponent<G_UIGameOverPopup>();
        // No frame is stepped after this call, so the buttons have to come alive within it and not
        // at the end of a reveal the bare object cannot play.
        popup.ResetResultPopup(false, 0, 0, 0, false, 1, 0, 0, false, 0, 0, new int[3],
            new[] { new G_LevelChange(), new G_LevelChange(), new G_LevelChange() }, new bool[3], new bool[3], new bool[3], false, false);
        Assert.True(popup.m_bBtnControl);
    }

    [Fact]
    public void The_cannon_flies_to_floor_21_with_16000_score_and_leaves_the_hero_free()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        var rest = EngineObject.FindObjectOfType<G_RestPlaceEnv>()!;
        Assert.True(rest.m_bStartPoint);
        int score = Mode.m_arrayCharScoreList[0];
        rest.OnActiveJump();
        Assert.True(Host.StepUntil(() => Mode.m_bCannonShotState, 900), "no shot");
        // The shot is awaited first, since m_bSuperPass may still be off before it and this wait
        // would then end before the flight began.
        Assert.True(Host.StepUntil(() => !Hero.m_bSuperPass, 3000), "the flight never ended");
        Host.StepSeconds(2.5f);
        Assert.Equal(G_Constant.m_iAdventureCannonTargetFloor, GM.m_vMapManager!.m_iCurMapLevel);
        Assert.True(Mode.m_arrayCharScoreList[0] - score >= 16000);
        // The upper bound of 1079 leaves 200 meters of room above 879, as the place of landing is
        // not exact.
        Assert.InRange(Mode.m_iMeter, 720, 879 + 200);
        Assert.False(Hero.m_bInputLock);
        Assert.False(Hero.m_bGodMode);
        Assert.True(Hero.m_bAlive);
    }

    [Fact]
    public void A_cannon_whose_animation_never_fires_shoots_after_its_time_out()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        var rest = EngineObject.FindObjectOfType<G_RestPlaceEnv>()!;
        rest.m_vCannonCtrl!.m_bAutoFire = false; // as an animation without its shot event
        using var log = Log.Capture();
        rest.OnActiveJump();
        Assert.True(Host.StepUntil(() => Mode.m_bCannonShotState, 1200), "the passage waited for ever");
        // The single log entry proves that the shot came from the time-out and not from the
        // animation.
        Assert.Equal(1, log.Count("no shot from the cannon animation"));
        Assert.True(Host.StepUntil(() => !Hero.m_bSuperPass && !Hero.m_bInputLock, 3000));
    }

    [Fact]
    public void A_meter_reward_survives_the_next_steps_and_a_gold_risk_stops_at_0()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        Assert.True(WalkUntil(() => !Hero.m_bInRestPlace, 40));
        Host.StepFrames(10);
        int before = Mode.m_iMeter;
        G_SectionMissionManager.ApplyRow(new G_SectionMissionRewardData { a_iCurrencyType = (int)GT_CurrencyType.GT_CurrencyType_Meter, a_iCount = 50 });
        Assert.Equal(before + 50, Mode.m_iMeter);
        Step(Vector3.forward);
        Step(Vector3.forward);
        // Steps update the meter too, and must build on the reward instead of overwriting it: from
        // 20 the reward gives 70, and two steps later it may not be below 70.
        Assert.True(Mode.m_iMeter >= before + 50, $"{Mode.m_iMeter} after the reward of 50 on {before}");

        Mode.UpdateMoney(30);
        G_SectionMissionManager.ApplyRow(new G_SectionMissionRewardData { a_iCurrencyType = (int)GT_CurrencyType.GT_CurrencyType_Gold, a_iCount = -100 });
        // 30 less 100 would be -70; the run's gold is held at 0, so a risk cannot reach into the
        // wallet.
        Assert.Equal(0, Mode.m_vCurrencyRewardList[0]);
    }

    [Fact]
    public void Result_cards_show_only_what_reached_the_wallet()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        Mode.UpdateMoney(120);
        // Gives this entry an amount although it is not a booked currency. It should get no card,
        // which leaves gold as the single one shown.
        Mode.m_vCurrencyRewardList[30] = 3;
        int gold = User.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount;
        HUD.ShowGameOverPopup();
        Host.StepFrames(3);
        Assert.Equal(new[] { GT_CurrencyType.GT_CurrencyType_Gold }, HUD.m_vGameOverPopup!.m_vShownCurrencies);
        Assert.Equal(gold + 120, User.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
    }

    [Fact]
    public void The_first_tutorial_run_books_section_experience_once()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        // The section total keeps growing over the run while the hero's own list is set afresh, so
        // the first booking is worth 300 + 10.
        Mode.m_iTotalSectionExp = 300;
        Mode.m_arrayCharExpList[0] = 10;
        var hero = User.GetUserCharData(112105)!;
        int lvl = hero.m_iLevel, exp = hero.m_iExp;
        HUD.SaveCharacterData(); // the tutorial's end
        // The total is now 340, of which 300 is already booked. The second booking should add the
        // new 40 and the hero's 5, making 355 over both.
        Mode.m_iTotalSectionExp += 40;
        Mode.m_arrayCharExpList[0] = 5;
        HUD.ShowGameOverPopup();
        var levels = EngineObject.FindObjectOfType<G_UIGameOverPopup>()!;
        Assert.NotNull(levels);
        // 310 at the tutorial's end, then only the new 45: never the 300 again.
        var total = TotalExp(lvl, exp) + 310 + 45;
        Assert.Equal(total, TotalExp(hero.m_iLevel, hero.m_iExp));
    }

    /// <summary>
    /// Stands for a partner service that does not answer: nothing completes the source, so awaiting
    /// its task alone would hang.
    /// </summary>
    private sealed class NeverPartner : IG_PartnerPointLink
    {
        private readonly TaskCompletionSource<int> m_vNever = new();
        public Task<int> UpdatePoint(int iPointCode) => m_vNever.Task;
    }

    /// <summary>
    /// Turns level and rest into one running sum, so gains compare across level-ups: level 3 with
    /// 20 left is the needs of levels 1 and 2 plus 20. A level without a data row adds 0.
    /// </summary>
    private static int TotalExp(int iLevel, int iExp)
    {
        int sum = iExp;
        for (int l = 1; l < iLevel; l++)
            sum += G_GlobalDataMGR.a_instance.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, l)?.a_iExp ?? 0;
        return sum;
    }

    [Fact]
    public void The_partner_point_call_never_holds_the_game_over()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        var never = new NeverPartner();
        G_Links.Register<IG_PartnerPointLink>(never);
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iKorean;
        try
        {
            using var log = Log.Capture();
            HUD.ShowGameOverPopup();
            Assert.NotNull(HUD.m_vGameOverPopup); // booked and shown in the same frame
            // Long enough to pass the call's time-out, whose log entry is counted next.
            Host.StepSeconds(5.5f);
            Assert.Equal(1, log.Count("Partner point update timed out"));
        }
        finally
        {
            G_Links.Unregister<IG_PartnerPointLink>(never);
            G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iEnglish;
        }
    }
}
