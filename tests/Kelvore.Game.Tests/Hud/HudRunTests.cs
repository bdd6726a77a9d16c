/*
 * Runs the Adventure HUD in a started run and checks what depends on time, on repetition or on the
 * user's settings. Each test calls StartRun, puts the HUD or the map manager into the wanted
 * state, calls the entry point and steps the host in small frames so that coroutines and tweens
 * advance. The tests on arrival, fog and trap notice go through ArriveRestPlace and ExitRestPlace
 * or the coroutine behind an arrival. The others read the mission rows, the hearts, the skill
 * button anchors and the cooldown counter.
 */
using Kelvore.Engine;
using Kelvore.UI;
using Kelvore.Game.Tests.Run;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

/// <summary>The Adventure HUD on a real play scene.</summary>
public sealed class HudRunTests : RunFixture
{
    [Fact]
    public void The_section_mission_is_paid_two_seconds_after_arrival_even_without_its_panel_and_tweens()
    {
        StartRun(new[] { 112105 });
        var hud = HUD;
        // The payment must not hang on these three objects, so the coroutine has to get through
        // without them.
        hud.m_vGameMission = null;
        hud.m_vArriveRestPlayTween = null;
        hud.m_vBonusScorePlayTween = null;
        GM.m_vMapManager!.m_iCurMapLevel = 6;
        var mission = new G_SectionMissionData { a_eCountCondition = GT_CountCondition.GT_CountCondition_Over, a_iCount = 1 };
        var reward = new G_SectionMissionRewardData { a_iCurrencyType = (int)GT_CurrencyType.GT_CurrencyType_Score, a_iCount = 5000 };
        hud.StartCoroutine(hud.ArriveRestUIProcess(mission, reward, null, 3));
        // Stops just short of the two seconds. A reward paid too early would already be part of
        // the sum taken here, and the difference below would come out as 0 instead of 5000.
        Host.StepSeconds(1.8f, 1f / 60f);
        int before = Mode.m_arrayCharScoreList.Sum();
        Host.StepSeconds(0.4f, 1f / 60f);
        // The score is kept as a list, so its sum is compared and it does not matter which entry
        // receives the reward.
        Assert.Equal(before + 5000, Mode.m_arrayCharScoreList.Sum());
        // The label shows the arrival bonus for map level 6, which is separate from the mission's
        // 5000.
        Assert.Equal("+4,800", hud.m_vBonusScoreLabel!.text);
    }

    [Fact]
    public void The_demon_fog_goes_back_and_hides_at_every_arrival_and_comes_again_at_every_exit()
    {
        StartRun(new[] { 112105 });
        var hud = HUD;
        var fog = hud.m_vDemonFogObj!;
        var tween = fog.GetComponent<TweenPosition>()!;
        var missions = G_SectionMissionManager.a_instance;
        Host.StepSeconds(2f, 1f / 60f); // the start point's own arrival
        // Three rounds, because the fault to catch is one that builds up: a finish callback that
        // is added at each arrival and not taken off again.
        for (int round = 0; round < 3; round++)
        {
            missions.m_bDemonActive = true;
            hud.ExitRestPlace(false);
            // The wait is taken from the tween's own duration and delay, with half a second to
            // spare, so it still fits if the template's timing changes.
            Host.StepSeconds(tween.duration + tween.delay + 0.5f, 1f / 60f);
            Assert.True(fog.activeSelf);
            // No callback may be left from the arrival of the round before; it would hide the fog
            // as soon as the tween finished coming in.
            Assert.Empty(tween.onFinished);
            hud.ArriveRestPlace();
            // The arrival hangs exactly one callback on the tween. The fog is still visible here
            // and goes off when the way back has finished.
            Assert.Single(tween.onFinished);
            Assert.True(fog.activeSelf);
            Host.StepSeconds(tween.duration + tween.delay + 0.5f, 1f / 60f);
            Assert.False(fog.activeSelf);
        }
    }

    [Fact]
    public void The_trap_notice_shows_for_its_time_at_each_rise_and_reads_the_same_each_time()
    {
        StartRun(new[] { 112105 });
        Host.StepSeconds(2f, 1f / 60f); // the start point's own arrival
        var hud = HUD;
        var map = GM.m_vMapManager!;
        // Finds the notices by their text key and includes inactive ones. It is a function, not a
        // stored array, so that each check looks at the objects present at that moment.
        GameObject[] Notices() => hud.m_vMainScoreInfo!.GetComponentsInChildren<G_UILocalize>(true)
            .Where(l => l.m_strLocalizeKey == "text_key_trap_stronger").Select(l => l.gameObject).ToArray();
        string? seen = null;
        foreach (int level in new[] { 20, 55 }) // tier 2, then tier 3
        {
            map.m_iCurMapLevel = level;
            hud.ExitRestPlace(false);
            // The HUD has to remember the floor it has just announced, as the next exit is
            // compared with it.
            Assert.Equal(map.a_vCurFloorLevel.y, hud.m_iLastFloor);
            var shown = Notices().Where(n => n.activeInHierarchy).ToArray();
            var notice = Assert.Single(shown);
            var label = notice.GetComponent<UILabel>()!;
            // Text, place in the hierarchy and position go into one string, so the second notice
            // can be compared with the first in a single check. In the first pass the string is
            // compared with itself.
            string now = $"{label.text}|{notice.transform.parent!.parent == hud.m_vMainScoreInfo!.transform}|{label.transform.position}";
            Assert.Equal(seen ?? now, now);
            seen = now;
            // Still up after 2.4 seconds and gone after 2.6, so the display time lies between the
            // two.
            Host.StepSeconds(2.4f, 1f / 60f);
            Assert.Single(Notices(), n => n.activeInHierarchy);
            Host.StepSeconds(0.2f, 1f / 60f);
            Assert.DoesNotContain(Notices(), n => n.activeInHierarchy);
        }
    }

    [Fact]
    public void The_mission_rows_read_their_currency_and_signed_amount()
    {
        StartRun(new[] { 112105 });
        var panel = HUD.m_vGameMission!;
        var mgr = G_SectionMissionManager.a_instance;
        var mission = new G_SectionMissionData { a_eCountCondition = GT_CountCondition.GT_CountCondition_Over, a_iCount = 1, a_bDemon = true };
        // The names come from the same lookup as the panel's, which keeps the expected texts free
        // of the language in use.
        string score = G_UICurrencyNames.Name(GT_CurrencyType.GT_CurrencyType_Score);
        string gold = G_UICurrencyNames.Name(GT_CurrencyType.GT_CurrencyType_Gold);
        // Longer, then shorter, rows through the same labels.
        foreach (var (reward, risk, shownReward, shownRisk) in new[]
        {
            (5000, -1234567, $"{score} +5,000", $"{gold} -1,234,567"),
            (7, 0, $"{score} +7", $"{gold} 0"),
            (int.MaxValue, int.MinValue, $"{score} +2,147,483,647", $"{gold} -2,147,483,648"),
        })
        {
            // The panel takes reward and risk from the manager's selection and not from the
            // mission, so both must be set before ResetGameMission. The last row uses the ends of
            // the int range: int.MinValue has no positive counterpart in an int, so its sign
            // cannot be handled by negating it.
            mgr.m_vSelectReward = new G_SectionMissionRewardData { a_iCurrencyType = (int)GT_CurrencyType.GT_CurrencyType_Score, a_iCount = reward };
            mgr.m_vSelectRisk = new G_SectionMissionRewardData { a_iCurrencyType = (int)GT_CurrencyType.GT_CurrencyType_Gold, a_iCount = risk };
            panel.ResetGameMission(mission);
            Assert.Equal(shownReward, panel.m_vRewardLabel!.text);
            Assert.Equal(shownRisk, panel.m_vRiskLabel!.text);
            Assert.Equal(shownReward, G_UIGameMission.RowText(mgr.m_vSelectReward, true));
            // With the flag false the row reads 0 whatever amount the reward holds, and without a
            // plus sign.
            Assert.Equal($"{score} 0", G_UIGameMission.RowText(mgr.m_vSelectReward, false));
        }
    }

    [Fact]
    public void The_hearts_follow_the_heros_hit_points()
    {
        StartRun(new[] { 112105 });
        var bar = GM.m_vHPBar!;
        // The expected count is worked out from the bar's own maximum, so the test holds for any
        // hero's hit points.
        Assert.Equal(G_UIHpBar.HeartCount(bar.m_iMaxHP), bar.m_vHeartList.Count);
        Assert.True(bar.m_vHeartList.Count > 0);
        // At full health every heart is full; a closing half heart shows its half.
        for (int i = 0; i < bar.m_vHeartList.Count; i++)
            Assert.Equal(G_UIHpBar.HeartType(bar.m_iMaxHP, bar.m_iMaxHP, i).iType, bar.m_vHeartList[i].m_iType);
        Assert.Equal(bar.m_iMaxHP, Hero.m_iCurHP);
    }

    /// <summary>
    /// The anchor name is put together from three things: Btn2 with a third skill and Btn1 without,
    /// _D for control mode 2 and not for modes 0, 1 and 3, and Left or Right for the hand setting.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "Btn2Anchor1_Right", "Btn2Anchor2_Right")]
    [InlineData(0, 1, false, "Btn1Anchor1_Right", null)]
    [InlineData(0, 2, true, "Btn2Anchor1_D_Right", "Btn2Anchor2_D_Right")]
    [InlineData(0, 2, false, "Btn1Anchor1_D_Right", null)]
    [InlineData(1, 3, true, "Btn2Anchor1_Left", "Btn2Anchor2_Left")]
    [InlineData(1, 0, false, "Btn1Anchor1_Left", null)]
    [InlineData(1, 2, true, "Btn2Anchor1_D_Left", "Btn2Anchor2_D_Left")]
    [InlineData(1, 2, false, "Btn1Anchor1_D_Left", null)]
    public void Skill_buttons_take_the_anchors_of_hand_layout_and_skill_count(int iLeft, int iMode, bool bTwo, string strAnchor1, string? strAnchor2)
    {
        StartRun(new[] { 112105 });
        var ctrl = Hero.m_vSkillBtnCtrl!;
        var row = ctrl.m_vCharData!;
        // MemberwiseClone is protected, hence the reflection. The copy lets the third skill be set
        // to 0 without changing the row the controller holds.
        var copy = (G_CharacterData)row.GetType().GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(row, null)!;
        if (!bTwo) copy.a_iSkill3_ID = 0;
        // Both settings must be in place before ResetCtrl, which chooses the anchors.
        User.a_iLeftHandControl = iLeft;
        User.a_iControlMode = iMode;
        // Taken before the reset: with a single skill the second button is switched off but must
        // stay under the parent it had.
        var btn2Parent = ctrl.m_vSkillBtn2!.transform.parent;
        ctrl.ResetCtrl(copy, ctrl.m_vActiveDelegate, false);
        Assert.Equal(strAnchor1, ctrl.m_vSkillBtn1!.transform.parent!.name);
        if (strAnchor2 is not null) Assert.Equal(strAnchor2, ctrl.m_vSkillBtn2.transform.parent!.name);
        else
        {
            Assert.Same(btn2Parent, ctrl.m_vSkillBtn2.transform.parent);
            Assert.False(ctrl.m_vSkillBtn2.activeSelf);
        }
    }

    [Fact]
    public void A_cooldown_counts_whole_seconds_up_and_an_item_past_zero_ends_it()
    {
        StartRun(new[] { 112105 });
        var cool = Hero.m_vSkillBtnCtrl!.m_vActiveSkillCool1!;
        int ends = 0;
        var counter = new GameObject("C").AddComponent<CallCounter>();
        cool.ResetCoolTime(new NotifyDelegate(counter, nameof(CallCounter.A)));
        // Drops calls made while resetting, so that the count below covers the cooldown alone.
        counter.m_vCalls.Clear();
        cool.OnActiveCoolTime(4.2f);
        // Seconds are rounded up: 4.2 reads 5.
        Assert.Equal("5", cool.m_vCoolTimeLabel!.text);
        Host.StepSeconds(2.2f, 1f / 60f);
        Assert.True(cool.a_bCoolTimeActive);
        // About 2 seconds are left after the 2.2 stepped, so taking off 3 goes below zero. That
        // must end the cooldown and report it once.
        cool.UpdateCoolTime(-3f, true);
        Assert.False(cool.a_bCoolTimeActive);
        ends = counter.m_vCalls.Count;
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_cooldown_counter_follows_the_seconds_and_takes_its_number_back_from_another_text()
    {
        StartRun(new[] { 112105 });
        var cool = Hero.m_vSkillBtnCtrl!.m_vActiveSkillCool1!;
        var label = cool.m_vCoolTimeLabel!;
        cool.OnActiveCoolTime(12.5f);
        var shown = new List<string> { label.text };
        // Three seconds take 12.5 down to about 9.5, which rounds up to 10. A text is added only
        // when it differs from the last one, so a number that flickered back would appear in the
        // list twice.
        for (int i = 0; i < 60 * 3; i++)
        {
            Host.StepFrames(1, 1f / 60f);
            if (label.text != shown[^1]) shown.Add(label.text);
        }
        Assert.Equal(new[] { "13", "12", "11", "10" }, shown);
        // Text put on the label from elsewhere is replaced by the counter at the next frame.
        label.text = "x";
        Host.StepFrames(1, 1f / 60f);
        Assert.Equal("10", label.text);
    }
}
