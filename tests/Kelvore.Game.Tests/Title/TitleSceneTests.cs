/*
 * Checks the title scene through its live controller: where it opens, how page slides lock input,
 * what locked menus answer, the loading gauge, the back key and the chat. A scene test seeds a
 * player with TitleFixture, boots to the title, presses buttons or calls handlers, steps the
 * host's simulated time and reads the controller's fields. Seeding comes before the boot. The
 * player data lies behind the static Store, so a value written there reaches the next scene load.
 * The two components at the end count the calls they get.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Title;

public sealed class TitleSceneTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;

    [Fact]
    public void TheFirstTitleStartOpensHomeWithTheStageTheBarsAndNoSlide()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();

        Assert.True(title.a_bIsMainPage);
        Assert.Equal(0, title.a_nCurrentPageOrder);
        Assert.False(title.a_bIsPageTranslating);
        Assert.True(title.m_v3DRoot!.activeSelf);
        Assert.Equal("500", title.m_vGoldLabel!.m_vAmountLabel!.text);
        Assert.Contains("30", title.m_vEnergyView!.m_vEnergyLabel!.m_vAmountLabel!.text);
        // Every tutorial is done, so every menu is open and the bar holds its buttons.
        Assert.True(title.m_vTitleBtnCtrl!.m_vTuto_BattleBtnGroup[0]!.activeSelf);
        Assert.True(title.m_vTitleBtnCtrl.m_vBtnsGrid!.transform.childCount >= 2);
    }

    // Coming back to the title: the page and mode of the last visit decide where it opens.
    [Theory]
    [InlineData(0, 0, 0, null)]
    [InlineData(2, 0, 0, null)] // the Battle page after an Adventure run has no mode page: Home
    [InlineData(2, 1, 2, "page_challenge")]
    [InlineData(2, 2, 2, "page_bossraid")]
    [InlineData(2, 3, 2, "page_monster_wave")]
    [InlineData(-1, 3, 0, null)]
    public void ThePageRestoreFollowsTheLastPageAndMode(int iPostPage, int iLastMode, int iExpectedOrder, string? strModePage)
    {
        // The mode pages come with their own features: stand-ins that only say they were made.
        // Until their features build them; a real page, once there, is used as it is.
        GameBoot.Register();
        // Comes after GameBoot.Register, so that IsRegistered already sees the game's own
        // templates. The loop variable is new in every turn, so each factory names its object
        // after its own page.
        foreach (var page in new[] { "page_challenge", "page_bossraid", "page_monster_wave" })
            if (!Templates.IsRegistered("Prefebs/UI/Menu/" + page))
                Templates.Register("Prefebs/UI/Menu/" + page, () => { var go = new GameObject(page); go.AddComponent<ModePageStandIn>(); return go; });
        G_Object.ClearResourceCache();
        f.SeedVeteran();
        f.BootToTitle();
        // Written between two visits: the first boot is over, and the title made by the scene load
        // below opens by these two values. The 1.5 s step covers the slide to the Battle page, so
        // page 2 with mode 3 rests at order 2 with page_monster_wave open.
        Store.a_iPostMenuPage = iPostPage;
        Store.a_eLastPlayMode = iLastMode;
        SceneManager.LoadScene(G_Constant.m_strScene_Title);
        f.Host.StepSeconds(1.5f);

        var title = TitleFixture.Title!;
        Assert.Equal(iExpectedOrder, title.a_nCurrentPageOrder);
        Assert.False(title.a_bIsPageTranslating);
        // The page itself is the filter: it converts to bool, and one that was not made counts as
        // false. Comparing the whole list below then also proves that no second mode page opened.
        var opened = new[] { ("page_challenge", title.m_vChallengePage), ("page_bossraid", title.m_vBossRaidPage), ("page_monster_wave", title.m_vMonsterWavePage) }
            .Where(p => p.Item2).Select(p => p.Item1).ToList();
        Assert.Equal(strModePage is null ? Array.Empty<string>() : new[] { strModePage }, opened);
        // Opened over the Battle page, after its slide.
        if (strModePage is not null) Assert.Same(title.m_vBattlePopup!.transform, opened.Count == 1 ? PageOf(title, strModePage).transform.parent : null);
        // Set up once through the calls its script answers (a real page counts nothing, and that is fine).
        if (strModePage is not null && PageOf(title, strModePage) is ModePageStandIn standIn) Assert.Equal(1, standIn.m_iResets);
    }

    /// <summary>
    /// Called only after the opened list has matched strModePage, so the field asked for is set.
    /// The last arm takes page_monster_wave and would take any other name too.
    /// </summary>
    private static G_UIBase PageOf(G_UITitleCtrl t, string strPage) => strPage switch
    {
        "page_challenge" => t.m_vChallengePage!,
        "page_bossraid" => t.m_vBossRaidPage!,
        _ => t.m_vMonsterWavePage!,
    };

    [Fact]
    public void ASlideBlocksPagesAndRunsOnlyTheFirstWaitingCallbackWhenItEnds()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        var probe = title.gameObject.AddComponent<CallProbe>();

        f.Press("Tab2");
        Assert.True(title.a_bIsPageTranslating);
        Assert.True(title.m_vInputLockBox!.activeSelf);
        Assert.NotNull(title.m_vBattlePopup);
        // Both callbacks are handed over during the slide, and only the first runs at its end. The
        // second is dropped, not delayed: it stands at 0 after the slide, and the later call
        // without a slide brings it to 1, not 2.
        title.WaitForPageTranslating(G_Object.CreateEventDelegate(probe, nameof(CallProbe.First)));
        title.WaitForPageTranslating(G_Object.CreateEventDelegate(probe, nameof(CallProbe.Second)));
        title.OnHomeBtn(); // refused while sliding
        Assert.Equal(0, probe.m_iFirst);

        f.Host.StepSeconds(1f);
        Assert.False(title.a_bIsPageTranslating);
        Assert.False(title.m_vInputLockBox.activeSelf);
        Assert.Equal((1, 0), (probe.m_iFirst, probe.m_iSecond));
        Assert.Equal(2, title.a_nCurrentPageOrder);
        Assert.False(title.m_v3DRoot!.activeSelf); // the camera turned away from the stage

        title.WaitForPageTranslating(G_Object.CreateEventDelegate(probe, nameof(CallProbe.Second)));
        Assert.Equal(1, probe.m_iSecond); // no slide: at once

        f.Press("Tab0");
        f.Host.StepSeconds(1f);
        Assert.True(title.a_bIsMainPage);
        Assert.True(title.m_v3DRoot.activeSelf);
        Assert.Null(title.m_vBattlePopup);
    }

    [Fact]
    public void LockedTabsAndPagesAnswerWithTheirBoxesAndOpenNothing()
    {
        // The arguments are tutorials left incomplete, and the menus that need them stay locked. A
        // button group shows element 0 for an open menu and element 1 for a locked one.
        f.SeedVeteran(7, 12);
        var title = f.BootToTitle();
        Assert.False(title.m_vTitleBtnCtrl!.m_vTuto_BattleBtnGroup[0]!.activeSelf);
        Assert.True(title.m_vTitleBtnCtrl.m_vTuto_ShopBtnGroup[1]!.activeSelf);

        f.Press("TabLocked2");
        Assert.Equal("text_key_battle_content_open_condition", BoxMessageKey());
        TitleFixture.OpenBox()!.OnOk();
        f.Host.StepSeconds(1f);

        // Called without the tab, so the page's own lock has to refuse, and it answers with
        // another message than the tab does.
        title.OnShowBattlePopup();
        Assert.Null(title.m_vBattlePopup);
        Assert.Equal(G_Text.Get("text_key_contents_is_lock"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        Assert.Equal(0, title.a_nCurrentPageOrder);
    }

    private static string BoxMessageKey()
    {
        string text = TitleFixture.OpenBox()!.m_vMessageLabel!.text;
        // Turns the shown text back into its key by trying both messages. First throws when
        // neither fits, so an unexpected box fails the test here.
        return new[] { "text_key_battle_content_open_condition", "text_key_contents_is_lock" }.First(k => G_Text.Get(k) == text);
    }

    /// <summary>
    /// The widths lie on one line, 79 + 490 × progress: half way gives 79 + 245 = 324, and 0.9
    /// gives 79 + 441 = 520.
    /// </summary>
    [Theory]
    [InlineData(0f, 79)]
    [InlineData(0.5f, 324)]
    [InlineData(0.9f, 520)]
    [InlineData(1f, 569)]
    public void TheLoadingGaugeGrowsWithTheLoad(float fProgress, int iWidth) => Assert.Equal(iWidth, G_UITitleCtrl.LoadingGaugeWidth(fProgress));

    [Fact]
    public void TheBackKeyAsksBeforeQuittingAndNeverDuringATutorial()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        f.Host.PressKey(KeyCode.Escape);
        var box = TitleFixture.OpenBox();
        Assert.NotNull(box);
        Assert.Same(box, title.m_vGameQuitPopup);
        f.Host.PressKey(KeyCode.Escape);
        Assert.Single(TitleFixture.All<G_UIMessagePopup>()); // one box at a time
        box!.OnNo();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vGameQuitPopup);

        // ForceTutorial runs only when the regular start returns false, and it returns true
        // itself. Either way a tutorial is current when Escape is pressed next, which is all this
        // step has to arrange.
        Assert.True(G_TutorialMGR.a_instance.CheckTutorialBegin(GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnFirstLogin,
            GT_TutorialConditionType.GT_TutorialConditionType_None, 0, null) || ForceTutorial());
        f.Host.PressKey(KeyCode.Escape);
        Assert.Null(title.m_vGameQuitPopup);
    }

    private static bool ForceTutorial()
    {
        // Every row is complete for this player: a row made current by hand stands for a running tutorial.
        G_TutorialMGR.a_instance.m_vTutorialData = new G_TutorialData { a_iID = 4 };
        return true;
    }

    [Fact]
    public void TheChatEscapesMarkupAndSendsNothingEmpty()
    {
        Assert.Equal("P : hello", G_UIChattingCtrl.ChatLine("P", "hello"));
        string line = G_UIChattingCtrl.ChatLine("[FF0000]X", "{0} [b]");
        Assert.Equal(NGUIText.EscapeSymbols("[FF0000]X") + " : " + NGUIText.EscapeSymbols("{0} [b]"), line);
        // Guards the check above, which would also pass if EscapeSymbols changed nothing.
        Assert.NotEqual("[FF0000]X : {0} [b]", line);

        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnBtnChatting();
        f.Host.StepFrames(3);
        var chat = title.m_vChattingCtrl!;
        int lines = chat.m_vUITable!.transform.childCount;
        Assert.Equal(2, lines);
        // Sent while the field is still empty: the two sends together add one line, from 2 to 3.
        chat.OnBtnSendChat();
        chat.m_vInputField!.value = "hello";
        chat.OnBtnSendChat();
        f.Host.StepFrames(3);
        Assert.Equal(3, chat.m_vUITable.transform.childCount);
        Assert.Equal("", chat.m_vInputField.value);
    }
}

/// <summary>Counts the callbacks it is given.</summary>
/// <summary>Stands for a mode's entry page: answers the title's calls of every mode page and counts them.</summary>
public class ModePageStandIn : G_UIBase, IG_ChallengePage, IG_BossRaidPage, IG_MonsterWavePage
{
    public int m_iResets;
    public void ResetChallenge(NotifyDelegate? vCloseDelegate, NotifyDelegate? vChallengeBeginDelegate) => m_iResets++;
    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vStartDelegate) => m_iResets++;
    public void UpdateCharSlots() { }
    public void OnCloseShop() { }
}

/// <summary>
/// Sits on the title's object, because an event delegate is made from a component and a method
/// name. Separate counters tell which callback ran and how often.
/// </summary>
public class CallProbe : G_UIBase
{
    public int m_iFirst, m_iSecond, m_iOk;
    public void First() => m_iFirst++;
    public void Second() => m_iSecond++;
    public void Ok() => m_iOk++;
}
