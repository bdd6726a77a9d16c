/*
 * Drives the expedition's screens through the running title: the popup with its area strip, the
 * result popup, the home panel and the home battle view. Tests press buttons or feed keys and
 * pointer moves, step the host so that the screens react, then compare widgets with the state in
 * Info. Ads are answered by the fake link in m_vAds, whose m_eAnswer a test sets before asking for
 * one. Two kinds of time are in play: Clock.Advance jumps the wall clock that countdowns use,
 * while Step and StepSeconds run the frames that popups, scrolling and fights need. The battle
 * tests prepare the view with Battle or OpenExpedition and call ResetUI after changing state, so
 * that the view is rebuilt from it.
 */
using BaseClient.Advertisement;
using Kelvore.Engine;
using Kelvore.Game.Tests.Shop;
using Kelvore.Game.Tests.Title;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Modes;

public sealed class ExpeditionScreenTests : IDisposable
{
    private readonly TitleFixture f = new();
    private readonly FakeAds m_vAds = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;
    private static G_UserGameInfo Info => Store.a_vUserGameInfo;
    private const int Left = G_Constant.m_iFirstInitCharIDLeft;

    /// <summary>
    /// The fake ad link is registered before any expedition popup is opened, so an ad request made
    /// by a test reaches m_vAds.
    /// </summary>
    private G_UITitleCtrl Boot()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        G_Links.Register<IG_RewardAdLink>(m_vAds);
        return title;
    }

    /// <summary>
    /// Runs a second of frames before handing the popup over, so that tests work with one that has
    /// had time to open and lay out its strip.
    /// </summary>
    private G_UIAFKExpPopup Open(G_UITitleCtrl vTitle)
    {
        vTitle.ShowAfkExpPopup();
        f.Host.StepSeconds(1f);
        return (G_UIAFKExpPopup)vTitle.m_vAFKExpPopup!;
    }

    /// <summary>
    /// Inactive labels are searched too, and the first match wins. A missing name throws and fails
    /// the test.
    /// </summary>
    private static string Text(GameObject vRoot, string strName) => vRoot.GetComponentsInChildren<UILabel>(true).First(l => l.name == strName).text;

    /// <summary>
    /// One full round by buttons: eight hours booked, three taken off by ticket 4, five waited out,
    /// then the result collected at three times the base experience.
    /// </summary>
    [Fact]
    public void APartySentForEightHoursWithATicketComesBackAndCollectsTripleByAd()
    {
        var title = Boot();
        G_AFKExpRules.SetSlot(0, Store.GetUserCharData(Left));
        var popup = Open(title);
        Assert.Equal(3, popup.m_vAreaList.Count);
        Assert.True(popup.m_vReadyGroup!.activeSelf);
        Assert.Equal("8 " + G_Text.Get("text_key_time"), popup.m_arrayStartBtnLabel[2]!.text);
        Assert.Single(popup.m_vCharSelection!.m_vCharCardList);
        Assert.False(popup.m_vCharSelectLockObj!.activeSelf);

        f.Press("BtnStart3");
        f.Host.Step();
        Assert.Equal(GT_AFKUserState.GT_AFKUserState_Processing, Info.a_eAFKUserState);
        Assert.True(popup.m_vProcessingGroup!.activeSelf);
        Assert.True(popup.m_vCharSelectLockObj.activeSelf);
        // Only the tens of seconds are compared, as the frames run since the start have already
        // used up a little of the eight hours.
        Assert.StartsWith("07:59:5", popup.m_vRemainTimeLabel!.text);

        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_TimeAccelTicket4, 1);
        // The ticket was added straight to the store, so the control is reset to take the new
        // amount in before its button is pressed.
        popup.m_vAccelCtrl!.ResetCtrl();
        f.Press("BtnTicket4");
        f.Host.Step();
        Assert.StartsWith("04:59:5", popup.m_vRemainTimeLabel.text);
        // Just over three of eight hours are gone, a little more than 37.5 percent. The label cuts
        // the fraction off; rounding would show 38.
        Assert.Equal("37%", popup.m_vRemainTimePercentLabel!.text);
        f.Press("BtnTicket4"); // none left: a box, nothing changes
        Assert.Equal(G_Text.Get("text_key_not_enough_currency"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        TitleFixture.OpenBox()!.OnOk();
        f.Host.StepSeconds(0.5f);

        // The test does not call CheckDone here: the running screens must notice the passed end
        // within a few frames and switch to the done group themselves.
        f.Host.Clock.Advance(TimeSpan.FromHours(5));
        f.Host.StepFrames(3);
        Assert.Equal(GT_AFKUserState.GT_AFKUserState_Done, Info.a_eAFKUserState);
        Assert.True(popup.m_vDoneGroup!.activeSelf);

        var hero = Store.GetUserCharData(Left)!;
        int level = hero.m_iLevel, exp = hero.m_iExp;
        f.Press("BtnReceive");
        f.Host.StepSeconds(1f);
        var result = (G_UIAFKExpResultPopup)title.m_vAFKExpResultPopup!;
        Assert.True(result.m_arrayCharacters[0]!.gameObject.activeSelf);
        Assert.False(result.m_arrayCharacters[1]!.gameObject.activeSelf);
        Assert.Equal("+816", result.m_arrayCharacters[0]!.m_vGainExpLabel!.text);

        f.Press("BtnDoubleReward");
        f.Host.StepSeconds(1f);
        Assert.Equal(new[] { "MenuAFKExpBonus" }, m_vAds.m_vPlacements);
        Assert.Equal(3, result.iMultiplier);
        // With the multiplier at 3 the label shows 816 * 2 = 1632, the part the ad adds, while
        // collecting grants the whole 816 * 3 = 2448. The ad button is gone, so the bonus cannot
        // be asked for twice.
        Assert.Equal("+1632", result.m_arrayCharacters[0]!.m_vGainExpLabel!.text);
        Assert.False(result.m_vDoubleRewardBtn!.activeSelf);
        Assert.Equal((level, exp), (hero.m_iLevel, hero.m_iExp)); // nothing granted before collecting

        f.Press("BtnResultReceive");
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vAFKExpResultPopup);
        Assert.Equal(GT_AFKUserState.GT_AFKUserState_Ready, Info.a_eAFKUserState);
        // A level-up takes points out of m_iExp, so the exact sum holds only if the level stayed
        // the same; otherwise the higher level is the evidence.
        Assert.True(hero.m_iLevel > level || hero.m_iExp == exp + 2448);
        Assert.True(popup.m_vReadyGroup.activeSelf);
        Assert.False(popup.m_vCharSelectLockObj.activeSelf);

        popup.OnClose();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vAFKExpPopup);
        Assert.True(title.m_v3DRoot!.activeSelf);
    }

    /// <summary>
    /// The label keeps the plain reward for one hour at area 1's rate, 100 + 11 = 111, and a box
    /// says the ad was cancelled.
    /// </summary>
    [Fact]
    public void AnAdClosedEarlyLeavesTheMultiplierAtOne()
    {
        var title = Boot();
        G_AFKExpRules.SetSlot(0, Store.GetUserCharData(Left));
        G_AFKExpRules.Start(1, 1);
        f.Host.Clock.Advance(TimeSpan.FromHours(1));
        G_AFKExpRules.CheckDone();
        m_vAds.m_eAnswer = AdState.Canceled;
        title.OnShowAfkExpResultPopup();
        f.Host.StepSeconds(1f);
        var result = (G_UIAFKExpResultPopup)title.m_vAFKExpResultPopup!;
        result.OnDoubleReward();
        f.Host.StepFrames(3);
        Assert.Equal(G_Text.Get("text_key_cancel_ad_watching"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        Assert.Equal(1, result.iMultiplier);
        Assert.Equal("+111", result.m_arrayCharacters[0]!.m_vGainExpLabel!.text);
    }

    [Fact]
    public void TheBonusSlotOpensByAdAndTheSlotRowRefusesChangesWhileRunning()
    {
        var title = Boot();
        var popup = Open(title);
        Assert.True(popup.m_vADShowBtn!.activeSelf);
        // An ad that cannot be filled must leave the bonus slot closed; only the successful one
        // after it opens the slot and hides the button.
        m_vAds.m_eAnswer = AdState.NoFill;
        popup.OnShowBonusCharAD();
        Assert.False(Info.a_bAFKEnableBonusChar);
        m_vAds.m_eAnswer = AdState.Success;
        f.Press("BtnBonusSlotAD");
        f.Host.Step();
        Assert.True(Info.a_bAFKEnableBonusChar);
        Assert.False(popup.m_vADShowBtn.activeSelf);

        // Unlocking slot 3 before slot 2 asks for the order and spends nothing.
        f.Press("BtnUnlock2");
        Assert.Equal(G_Text.Get("text_key_unlock_require_order"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        TitleFixture.OpenBox()!.OnOk();
        f.Host.StepSeconds(0.5f);

        // A newly added G_SimpleIndex carries index 0, so the hero picked next goes into the first
        // slot.
        popup.m_vCharSelection!.OnSelectEmptySlotWithOrder(new GameObject("i").AddComponent<G_SimpleIndex>());
        f.Host.StepSeconds(1f);
        Assert.True(title.m_vNewCharListPopup);
        // The search covers the whole screen, so the card is also required to sit under the
        // character list popup; a card of the same hero elsewhere would not pick it for the slot.
        var card = TitleFixture.All<G_UINewCharCard>().First(c => c.a_vUserCharData?.m_iCharID == Left && c.transform.IsChildOf(title.m_vNewCharListPopup!.transform));
        f.Press(card.transform.Find("Press")!.gameObject);
        f.Host.StepSeconds(1f);
        Assert.Equal(Left, Info.a_arrayAFKExpSlot[0]!.a_iCharID);
        Assert.Single(popup.m_vCharSelection.m_vCharCardList);

        f.Press("BtnStart1");
        f.Host.Step();
        Assert.False(Info.a_bAFKEnableBonusChar); // a start uses the bonus up
        // The release is called directly on the running expedition. It must be refused, leaving
        // the hero in its slot.
        popup.m_vCharSelection.OnReleaseCharacter(popup.m_vCharSelection.m_vCharCardList[0]);
        Assert.Equal(Left, Info.a_arrayAFKExpSlot[0]!.a_iCharID);
    }

    [Fact]
    public void TheHomePanelCountsDownFromTheStoredEndAlsoAfterARestart()
    {
        var title = Boot();
        var panel = (G_UIAFKExpAreaInfo)title.m_vAFKAreaInfo!;
        // It rides on the expedition button, which shows once the expedition is open.
        title.m_vTitleBtnCtrl!.m_vTuto_AFKGroup[0]!.SetActive(true);
        panel.ResetUI();
        Assert.True(panel.m_vStateReadyLabel!.gameObject.activeSelf);
        Assert.Equal(G_Text.Get("text_key_afk_area_1"), panel.m_vAreaName!.text);

        G_AFKExpRules.Start(1, 1);
        // Leaves 1 minute 5 seconds of the hour. The panel must get this from the stored end time,
        // since the store is restarted before it is refreshed.
        f.Host.Clock.Advance(TimeSpan.FromMinutes(58) + TimeSpan.FromSeconds(55));
        f.RestartStore();
        Store.Init();
        panel.ResetUI();
        f.Host.Step();
        Assert.True(panel.m_vStateProcessingLabel!.gameObject.activeSelf);
        Assert.Contains("00:01:0", panel.m_vStateProcessingLabel.text);
        Assert.False(panel.m_vNotify!.activeSelf);

        // 66 seconds of frames carry the panel past the 65 that were left. It has to turn to done
        // and raise its notice without another ResetUI.
        f.Host.StepSeconds(66f);
        Assert.True(panel.m_vStateDoneLabel!.gameObject.activeSelf);
        Assert.True(panel.m_vNotify.activeSelf);
        Assert.Equal(GT_AFKUserState.GT_AFKUserState_Done, Info.a_eAFKUserState);
    }

    /// <summary>
    /// UI positions count from the middle of the screen and pointer input from a corner, so half of
    /// the 720 by 1280 design size is added: a widget at (0, 0) is touched at (360, 640).
    /// </summary>
    private static Vector2 ScreenOf(GameObject vGo)
    {
        var p = G_UIBase.GetUIWorldPosition(vGo);
        return new Vector2(p.x + 360, p.y + 640);
    }

    // How far the area sits from the middle of the window (the strip itself moves as it scrolls), in design pixels.
    private static float OffCentre(G_UIAFKExpPopup vPopup, G_UIAFKExpArea vArea) =>
        MathF.Abs(G_UIBase.GetUIWorldPosition(vArea.gameObject).x - G_UIBase.GetUIWorldPosition(vPopup.m_vAreaScroll!.transform.parent!.gameObject).x);

    [Fact]
    public void TheAreaStripCentresTheAreaItWasDraggedOrSteppedTo()
    {
        var popup = Open(Boot());
        var areas = popup.m_vAreaList;
        Assert.True(areas.Count >= 3);
        Assert.Same(areas[0], popup.m_vSelectArea);
        Assert.True(OffCentre(popup, areas[0]) < 2f);

        // The arrow keys step the strip, stopping at its ends.
        f.Host.Input.FeedKeyDown(KeyCode.RightArrow);
        // The key stays down for a whole second, yet the strip must move by one area only.
        f.Host.StepSeconds(1f);
        f.Host.Input.FeedKeyUp(KeyCode.RightArrow);
        Assert.Same(areas[1], popup.m_vSelectArea);
        Assert.True(OffCentre(popup, areas[1]) < 2f);
        Assert.Equal(Text(popup.gameObject, "AreaName"), G_Text.Get(areas[1].m_vData!.a_strNameID));
        // Two separate presses to the left: the first returns to area 0, the second finds the
        // strip at its end and must change nothing. The key is released in between so that the
        // second counts as a new press.
        f.Host.Input.FeedKeyDown(KeyCode.LeftArrow);
        f.Host.Step();
        f.Host.Input.FeedKeyUp(KeyCode.LeftArrow);
        f.Host.StepSeconds(0.2f);
        f.Host.Input.FeedKeyDown(KeyCode.LeftArrow);
        f.Host.StepSeconds(1f);
        f.Host.Input.FeedKeyUp(KeyCode.LeftArrow);
        Assert.Same(areas[0], popup.m_vSelectArea);

        // A drag of about one area to the left settles on the next one, in the middle.
        var from = ScreenOf(areas[0].gameObject);
        f.Host.Input.FeedPointerDown(from);
        f.Host.Step();
        // Ten moves of 24 pixels, one per frame, make a 240 pixel drag. The pointer is released
        // where the last move left it, and the strip then gets 1.5 seconds to settle.
        for (int i = 1; i <= 10; i++)
        {
            f.Host.Input.FeedPointerMove(from - new Vector2(24 * i, 0));
            f.Host.Step();
        }
        f.Host.Input.FeedPointerUp(from - new Vector2(240, 0));
        f.Host.StepSeconds(1.5f);
        Assert.Same(areas[1], popup.m_vSelectArea);
        Assert.True(OffCentre(popup, areas[1]) < 2f);

        // A tap on an area centres it too.
        f.Host.Input.FeedPointerDown(ScreenOf(areas[2].gameObject));
        f.Host.Step();
        f.Host.Input.FeedPointerUp(ScreenOf(areas[2].gameObject));
        f.Host.StepSeconds(1f);
        Assert.Same(areas[2], popup.m_vSelectArea);
        Assert.True(OffCentre(popup, areas[2]) < 2f);
    }

    /// <summary>
    /// The stored area is written before the popup opens, as the strip picks its starting area
    /// while opening.
    /// </summary>
    [Fact]
    public void ReopeningCentresTheStoredArea()
    {
        var title = Boot();
        Info.a_iAFKExpAreaID = G_AFKExpRules.Areas()[1].a_iID;
        var popup = Open(title);
        Assert.Same(popup.m_vAreaList[1], popup.m_vSelectArea);
        Assert.True(OffCentre(popup, popup.m_vAreaList[1]) < 2f);
    }

    /// <summary>
    /// Prepares the view but does not refresh it: the caller starts an expedition if it wants a
    /// fight, then calls ResetUI. Slot 1 is unlocked first so that area 1 can take two heroes, and
    /// the slot order makes Left the first of m_vCharacters.
    /// </summary>
    private G_UIAFKExpBattle Battle(G_UITitleCtrl vTitle)
    {
        OpenExpedition();
        var view = (G_UIAFKExpBattle)vTitle.m_vAFKBattleView!;
        Info.OnUnlockAreaSlot(1, 1);
        G_AFKExpRules.SetSlot(0, Store.GetUserCharData(Left));
        G_AFKExpRules.SetSlot(1, Store.GetUserCharData(G_Constant.m_iFirstInitCharIDRight));
        return view;
    }

    /// <summary>
    /// Walks the view through camp, fight and camp again, with ResetUI after each change of state.
    /// </summary>
    [Fact]
    public void TheHomeBattleFightsWhileOneRunsAndSitsRoundTheFireOtherwise()
    {
        var view = Battle(Boot());
        view.ResetUI();
        // Camp: the two slotted heroes seated, nobody fighting.
        Assert.True(view.m_vCampFire!.activeSelf);
        Assert.Equal(2, view.m_vSittingCharList.Count);
        // There are four seats, and only those of filled slots are shown.
        Assert.Equal(new[] { true, true, false, false }, view.m_arrayCharAnchors.Select(a => a!.activeSelf));
        Assert.Empty(view.m_vMonsters);
        Assert.False(view.m_bTargeting);
        // The stage hangs under the title's 3D root, so hiding that stops it too.
        Assert.True(view.m_vStage!.transform.IsChildOf(TitleFixture.Title!.m_v3DRoot!.transform));

        G_AFKExpRules.Start(1, 1);
        view.ResetUI();
        var area = G_AFKExpRules.Area(1)!;
        Assert.False(view.m_vCampFire.activeSelf);
        Assert.Empty(view.m_vSittingCharList);
        Assert.Equal(new[] { Left, G_Constant.m_iFirstInitCharIDRight }, view.m_vCharacters.Select(c => c.m_iCharID));
        Assert.Equal(area.GetShowMonsterCount(2), view.m_vMonsters.Count);
        Assert.All(view.m_vMonsters, m => Assert.Contains(m.m_iMobID, area.a_vSpawnMonsterIDList));

        // They walk at each other and the heroes' strikes land; the fight never ends.
        float gap = Vector3.Distance(view.m_vCharacters[0].transform.position, view.m_vMonsters[0].transform.position);
        bool struck = false;
        // Runs at most 480 frames of a sixtieth of a second and stops at the first strike. A
        // monster that is already dead counts as struck too.
        for (int i = 0; i < 60 * 8 && !struck; i++)
        {
            f.Host.Step(1f / 60f);
            struck = view.m_vMonsters.Any(m => m.m_fLeftHP < m.m_fHP || m.a_bIsDead);
        }
        Assert.True(struck, "no monster was struck in 8 s");
        Assert.True(Vector3.Distance(view.m_vCharacters[0].transform.position, view.m_vMonsters[0].transform.position) < gap);
        Assert.Equal(area.GetShowMonsterCount(2), view.m_vMonsters.Count);

        // Back from the expedition: the camp again, the same heroes seated.
        Info.a_vAFKProcessingEndTime = G_Object.GetUTC_M7_NOW();
        G_AFKExpRules.CheckDone();
        view.ResetUI();
        Assert.Equal(GT_AFKUserState.GT_AFKUserState_Done, view.a_eCurState);
        Assert.True(view.m_vCampFire.activeSelf);
        Assert.Equal(2, view.m_vSittingCharList.Count);
        Assert.Empty(view.m_vMonsters);
        Assert.All(view.m_vCharacters, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void AFallenMonsterStandsUpAgainAtItsStartWithFullHP()
    {
        var view = Battle(Boot());
        G_AFKExpRules.Start(1, 1);
        view.ResetUI();
        f.Host.StepSeconds(1f);
        var mob = view.m_vMonsters.First(m => !m.a_bIsDead && m.m_fLeftHP > 0f);
        // The monster must have left its starting place, or finding it there after the revival
        // would prove nothing.
        Assert.NotEqual(mob.m_vInitialPosition, mob.transform.localPosition);
        Assert.True(mob.Damaged(mob.m_fLeftHP));
        Assert.True(mob.a_bIsDead);
        Assert.False(mob.Damaged(1f)); // nothing left to lose
        f.Host.StepSeconds(0.5f);
        Assert.True(mob.a_bIsDead); // still in its death motion
        // Waits up to three more seconds and stops on the first frame the monster is alive, so its
        // position is compared before it can walk off again.
        int frames = 0;
        while (mob.a_bIsDead && frames++ < 180) f.Host.Step(1f / 60f);
        Assert.False(mob.a_bIsDead);
        Assert.Equal(mob.m_fHP, mob.m_fLeftHP);
        Assert.Equal(mob.m_vInitialPosition, mob.transform.localPosition);
    }

    /// <summary>
    /// A hero's attack rate is one over the whole cycle of its skill. With a cooldown of 1, an
    /// active delay of 0.3 and an end delay of 0.2, for example, that is 1 / 1.5, about 0.67
    /// attacks a second. A monster's cycle adds up its several active delays and its cooldown
    /// instead, and it stops at the fixed melee reach where a hero stops at the range in its data
    /// row.
    /// </summary>
    [Fact]
    public void HeroesTakeNoDamageAndAttackAtTheirSkillsRate()
    {
        var view = Battle(Boot());
        G_AFKExpRules.Start(1, 1);
        view.ResetUI();
        var hero = view.m_vCharacters[0];
        var row = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, Left)!;
        var skill = G_SkillLevelData.GetSkillLevelData(row.a_iAFKBattleSkillID, 1)!;
        Assert.Equal(1f / (skill.a_fCoolTime + skill.a_fActiveDelay + skill.a_fEndDelay), hero.m_fAttackSpeed, 4);
        Assert.Equal(row.a_iPower * skill.a_fPower, hero.m_fAttackDamage, 4);
        Assert.Equal(row.a_fAFKBattleRange, hero.a_vAgent!.stoppingDistance);
        Assert.False(hero.Damaged(100f));
        Assert.False(hero.a_bIsDead);

        var mob = view.m_vMonsters[0];
        var mobSkill = mob.m_vSkillData!;
        Assert.Equal(1f / (mobSkill.a_fActiveDelays.Sum() + mobSkill.a_fCoolTime), mob.m_fAttackSpeed, 4);
        Assert.Equal(G_UIAFKExpBattleMob.m_fMeleeReach, mob.a_vAgent!.stoppingDistance);
    }

    [Fact]
    public void ARangedHerosShotFliesToTheMonsterAndStrikesWhenItArrives()
    {
        var view = Battle(Boot());
        G_AFKExpRules.Start(1, 1);
        view.ResetUI();
        // With targeting left on, the view could choose another target in place of the one set
        // below.
        view.m_bTargeting = false; // the test aims by hand
        var archer = view.m_vCharacters.Single(c => c.m_iCharID == G_Constant.m_iFirstInitCharIDRight);
        var skill = archer.m_vSkillData!;
        Assert.Equal(GT_SkillType.GT_SkillType_Shoot, skill.a_eSkillType);
        Assert.True(skill.a_fSpeed > 0f);
        var mob = view.m_vMonsters[0];
        // Three units straight ahead fixes the flight time: at the skill's speed the shot needs 3
        // / a_fSpeed seconds.
        mob.transform.position = archer.transform.position + archer.transform.forward * 3f;
        archer.a_vAttackTarget = mob;
        archer.OnAttack();

        // The shot leaves only after the skill's active delay. The extra 0.05 seconds gets past
        // the launch while leaving most of the flight to go.
        f.Host.StepSeconds(skill.a_fActiveDelay + 0.05f);
        var shot = archer.transform.parent!.GetComponentsInChildren<G_UpdateObject>();
        Assert.Single(shot);
        Assert.Equal(mob.m_fHP, mob.m_fLeftHP); // still in the air
        float gap = Vector3.Distance(shot[0].transform.position, mob.transform.position);
        // In 1 / a_fSpeed seconds the shot flies about one unit. The check asks for more than half
        // a unit, which leaves room for frame steps, and the monster must still be unhurt.
        f.Host.StepSeconds(1f / skill.a_fSpeed);
        Assert.True(shot[0] && Vector3.Distance(shot[0].transform.position, mob.transform.position) < gap - 0.5f, "the shot did not fly at the monster");
        Assert.Equal(mob.m_fHP, mob.m_fLeftHP);
        // Covers the other two units and a small margin. One strike must have landed by then, and
        // damage above the monster's HP leaves it at 0, not below.
        f.Host.StepSeconds(2f / skill.a_fSpeed + 0.05f);
        Assert.Equal(Math.Max(0f, mob.m_fHP - archer.m_fAttackDamage), mob.m_fLeftHP, 3);
    }

    /// <summary>
    /// Uses OpenExpedition and not Battle, which would seat two heroes. The start is accepted with
    /// empty slots, and as the state is then Processing there is no camp fire either.
    /// </summary>
    [Fact]
    public void AnExpeditionSentWithNobodyShowsAnEmptyField()
    {
        var title = Boot();
        OpenExpedition();
        var view = (G_UIAFKExpBattle)title.m_vAFKBattleView!;
        G_AFKExpRules.Start(1, 1);
        view.ResetUI();
        Assert.Empty(view.m_vCharacters);
        Assert.Empty(view.m_vMonsters);
        Assert.Empty(view.m_vSittingCharList);
        Assert.False(view.m_vCampFire!.activeSelf);
        Assert.False(view.m_bTargeting);
    }

    // The expedition's mission done, as the beginner missions leave it.
    private static void OpenExpedition()
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, G_Constant.m_iTutoAFKMissionID)!;
        // The completed list of a mission tab may not exist yet, so it is created before the
        // mission's ID is added. Needs a booted store and its data tables, so it runs after Boot.
        if (!Store.a_vCompleteMissionList.TryGetValue(row.a_eTabType, out var list)) Store.a_vCompleteMissionList[row.a_eTabType] = list = new List<int>();
        list.Add(row.a_iID);
    }
}
