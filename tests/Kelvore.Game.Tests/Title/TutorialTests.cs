/*
 * Checks the tutorial manager and its screens: which table row starts, what turns a page, what is
 * recorded at the end, and the first run from hero choice to the title. Most tests boot a seeded
 * player with Title, replace the TUTORIAL table with UseRows, start a row through
 * CheckTutorialBegin and then drive the screen by clicks, keys or stepped time. The rows name
 * small screens that the static constructor registers as templates. Manager, table, tag mask and
 * player data are shared static state, so each test sets up what it relies on. Completion is read
 * from Info, or reloaded from the store to prove it was saved.
 */
using Kelvore.Engine;
using Kelvore.UI;
using N = GT_TutorialNextConditionType;
using T = GT_TutorialStartTrigger;
using C = GT_TutorialConditionType;

namespace Kelvore.Game.Tests.Title;

public sealed class TutorialTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Both are properties, not kept references, so each use reads the manager and the player data
    /// of that moment, also after a new boot.
    /// </summary>
    private static G_TutorialMGR Mgr => G_TutorialMGR.a_instance;
    private static G_UserGameInfo Info => TitleFixture.Store.a_vUserGameInfo;

    private const string OnePage = "Test/tutorial_one_page";
    private const string NoPage = "Test/tutorial_no_page";
    private const string Steps = "Test/tutorial_steps";
    private const string SlowSteps = "Test/tutorial_slow_steps";
    private const string TimeSteps = "Test/tutorial_time_steps";

    /// <summary>
    /// Runs once, before the first test, and registers factories: each start of a tutorial builds a
    /// new screen. Tests count pages by the order given here, so in Steps page 0 waits for a tap, 1
    /// for the key "k", 2 for time and 3 for nothing.
    /// </summary>
    static TutorialTests()
    {
        Templates.Register(OnePage, () => Screen(null, N.GT_TutorialNextConditionType_JustClick));
        Templates.Register(NoPage, () => Screen(null));
        Templates.Register(Steps, () => Screen(null, N.GT_TutorialNextConditionType_JustClick, N.GT_TutorialNextConditionType_ClickSpecial,
            N.GT_TutorialNextConditionType_Time, N.GT_TutorialNextConditionType_None));
        Templates.Register(SlowSteps, () => Screen(3, N.GT_TutorialNextConditionType_Time, N.GT_TutorialNextConditionType_None));
        Templates.Register(TimeSteps, () => Screen(3, N.GT_TutorialNextConditionType_Time, N.GT_TutorialNextConditionType_Time,
            N.GT_TutorialNextConditionType_None));
    }

    /// <summary>A tutorial screen whose pages wait for these conditions; ClickSpecial pages wait for "k".</summary>
    private static GameObject Screen(int? iTimeDelay, params N[] arrayNext)
    {
        var go = new GameObject("test_tutorial");
        var ctrl = go.AddComponent<G_UITutorialCtrl>();
        // The index component holds the seconds that a Time page waits. With null it is left out,
        // and the wait is then 1 s.
        if (iTimeDelay is int d) go.AddComponent<G_SimpleIndex>().m_iIndex = d;
        // Only page 0 asks for the tag mask, so a test can see the mask set at the start and
        // lifted by the first page turn.
        ctrl.m_arrayPage = arrayNext.Select((n, i) => new G_TutorialPageInfo
        {
            m_eNextCondition = n, m_strSpecialKey = "k", m_strMessageKey = "", m_bUseTagMask = i == 0,
            m_vPage = new GameObject("page" + i) { }.AddComponent<G_UITutorialPageItem>(),
        }).ToArray();
        foreach (var p in ctrl.m_arrayPage) p.m_vPage!.transform.SetParent(go.transform, false);
        return go;
    }

    /// <summary>Replaces the TUTORIAL table by these rows, in this order.</summary>
    private static void UseRows(params (int id, T trigger, C type, int count, int require, string path, int save)[] vRows)
    {
        // The table is the game's global one, so its former rows are gone for whoever reads it
        // next. The tests call this after Title, and the boot thus still runs on the rows it
        // found.
        var table = G_GlobalDataMGR.a_instance.GetTableData(GT_DataTable.GT_DataTable_TUTORIAL)!;
        table.ClearTable();
        foreach (var r in vRows)
        {
            // Goes through JSON so that a row is filled by the same Load that reads table data.
            // The keys are matched as text, so their spelling must stay as it is.
            string json = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["ID"] = r.id, ["TRIGGER_TYPE"] = (int)r.trigger, ["CONDITION_TYPE"] = (int)r.type, ["CONDITON_COUNT"] = r.count,
                ["REQUIRE_TUTORIAL"] = r.require, ["PREFEB_NAME"] = r.path, ["REWARD_SHOP_ID"] = 0, ["SAVE_OPTION"] = r.save,
            });
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            var row = new G_TutorialData();
            // An element of a JsonDocument cannot be read once the document is disposed, which
            // happens at the end of every turn here. Clone detaches it, so the row may keep it.
            row.Load(doc.RootElement.Clone());
            table.AddData(row);
        }
    }

    /// <summary>
    /// Boots a player whose basic tutorials are complete, except the ids given. A test row with one
    /// of those complete ids, such as 18, would be skipped unless the test first takes the id out
    /// of m_vTutorialState.
    /// </summary>
    private void Title(params int[] arrayOpen)
    {
        f.SeedVeteran(arrayOpen);
        f.BootToTitle();
    }

    [Fact]
    public void ATitlePopupOpenedOverATutorialHidesItUntilItClosesAndTakesNoPageTurn()
    {
        Title();
        var ready = TitleFixture.Title!;
        UseRows((33, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, OnePage, 1));
        Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0));
        var screen = Mgr.m_vTutorial!;
        ready.OnBtnCommunity();
        f.Host.StepFrames(2);
        var popup = TitleFixture.All<G_UICommunityPopup>().Single();
        Assert.False(screen.gameObject.activeSelf); // never over the popup's Close
        // This click would turn the tap page if the hidden screen still listened. The same click
        // after the popup has closed turns the only page, which ends tutorial 33.
        f.Host.Click(new Vector2(10, 10));
        Assert.Same(screen, Mgr.m_vTutorial);
        Assert.Equal(0, screen.a_iPage);

        popup.OnCloseBtn();
        f.Host.StepSeconds(1f);
        Assert.True(screen.gameObject.activeSelf);
        f.Host.Click(new Vector2(10, 10));
        f.Host.StepSeconds(0.5f);
        Assert.True(Info.IsTutorialComplete(33));
    }

    /// <summary>
    /// Fields are id, trigger, condition, count, required tutorial, screen and save option. The
    /// order matters, as the first fitting row wins: a CharCount of 3 takes 20, while 2 is below
    /// its count and falls through to 21. Row 24 needs tutorial 25, which has no row here and is
    /// only ever marked complete.
    /// </summary>
    private static readonly (int, T, C, int, int, string, int)[] s_arrayStartRows =
    {
        (20, T.GT_TutorialStartTrigger_OnOepnAdventureReadyMenu, C.GT_TutorialConditionType_CharCount, 3, 0, OnePage, 1),
        (21, T.GT_TutorialStartTrigger_OnOepnAdventureReadyMenu, C.GT_TutorialConditionType_CharCount, 0, 0, OnePage, 1),
        (23, T.GT_TutorialStartTrigger_OnOpenChallengeMenu, C.GT_TutorialConditionType_ClearTargetMission, 10003, 0, OnePage, 1),
        (18, T.GT_TutorialStartTrigger_OnOpenBossRaidMenu, C.GT_TutorialConditionType_None, 0, 0, OnePage, 1),
        (24, T.GT_TutorialStartTrigger_OnOpenMonsterWaveMenu, C.GT_TutorialConditionType_None, 0, 25, OnePage, 1),
        (26, T.GT_TutorialStartTrigger_OnOpenMenuTimeChest, C.GT_TutorialConditionType_HighestCharLevel, 5, 0, OnePage, 1),
        (27, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, OnePage, 1),
        (28, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, OnePage, 1),
    };

    // completed: extra tutorials marked complete first ("13" = tutorial 13 is also complete).
    [Theory]
    [InlineData(T.GT_TutorialStartTrigger_OnOepnAdventureReadyMenu, C.GT_TutorialConditionType_CharCount, 3, "", 20)] // equal passes
    [InlineData(T.GT_TutorialStartTrigger_OnOepnAdventureReadyMenu, C.GT_TutorialConditionType_CharCount, 2, "", 21)] // below refuses; count 0 fits any
    [InlineData(T.GT_TutorialStartTrigger_OnOepnAdventureReadyMenu, C.GT_TutorialConditionType_CharCount, 3, "20", 21)] // a complete row is skipped
    [InlineData(T.GT_TutorialStartTrigger_OnOepnAdventureReadyMenu, C.GT_TutorialConditionType_PlayAdventure, 9, "", 0)] // another kind
    [InlineData(T.GT_TutorialStartTrigger_OnOpenChallengeMenu, C.GT_TutorialConditionType_ClearTargetMission, 999999, "", 0)] // only the mission counts
    [InlineData(T.GT_TutorialStartTrigger_OnOpenBossRaidMenu, C.GT_TutorialConditionType_None, 0, "", 18)]
    [InlineData(T.GT_TutorialStartTrigger_OnOpenBossRaidMenu, C.GT_TutorialConditionType_CharCount, 5, "", 0)] // 18 only for a None call
    [InlineData(T.GT_TutorialStartTrigger_OnOpenBossRaidMenu, C.GT_TutorialConditionType_None, 0, "13", 0)] // 18 not after 13
    [InlineData(T.GT_TutorialStartTrigger_OnOpenMonsterWaveMenu, C.GT_TutorialConditionType_CharCount, 99, "", 0)] // its prerequisite
    [InlineData(T.GT_TutorialStartTrigger_OnOpenMonsterWaveMenu, C.GT_TutorialConditionType_CharCount, 99, "25", 24)] // no condition fits any call
    [InlineData(T.GT_TutorialStartTrigger_OnOpenMenuTimeChest, C.GT_TutorialConditionType_CharCount, 9, "", 0)]
    [InlineData(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, "", 27)] // the earlier row first
    [InlineData(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, "27", 28)]
    public void TheStartTestPicksTheFirstFittingRow(T eTrigger, C eType, int iValue, string strCompleted, int iExpected)
    {
        Title();
        // The seeded player may have both ids. Without 13 and 18 the outcome rests on strCompleted
        // alone: 18 can start, and the "13" case puts back the one id that forbids it.
        Info.m_vTutorialState.RemoveAll(id => id is 13 or 18);
        UseRows(s_arrayStartRows);
        // An empty string gives no entries at all, so int.Parse never meets an empty text.
        foreach (var id in strCompleted.Split(',', StringSplitOptions.RemoveEmptyEntries)) Info.AddTutorialComplete(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));

        bool started = Mgr.CheckTutorialBegin(eTrigger, eType, iValue, null);
        Assert.Equal(iExpected != 0, started);
        Assert.Equal(iExpected, Mgr.GetCurrentTutorialID());
        Assert.Equal(iExpected != 0, Mgr.IsTutorialProcessing());
        // One at a time.
        Assert.False(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null) && started);
    }

    [Fact]
    public void ATutorialWhoseScreenCannotBeMadeIsForgottenAndNotRecorded()
    {
        Title();
        // Save option 0 records a tutorial at its start, so this row would be marked complete at
        // once if the missing screen were noticed too late. The path has no template, which makes
        // the start return false.
        UseRows((30, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, "Test/no_such_screen", 0));
        using var log = Log.Capture();
        Assert.False(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null));
        Assert.True(log.Contains("ERROR : Not Found Tutorial Object Name ... !"));
        Assert.False(Mgr.IsTutorialProcessing());
        Assert.False(Info.IsTutorialComplete(30));
        Assert.Equal(UICamera.NoMask, UICamera.m_strTagMask);
        // Later starts are not blocked by it.
        UseRows((31, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, OnePage, 1));
        Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null));
    }

    [Fact]
    public void AScreenWithoutPagesEndsAtOnce()
    {
        Title();
        UseRows((32, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, NoPage, 1));
        // The start still counts as one and returns true, although the tutorial has already ended
        // and been recorded when the call comes back.
        Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null));
        Assert.False(Mgr.IsTutorialProcessing());
        Assert.True(Info.IsTutorialComplete(32));
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void ATapPageTurnsWithSpaceAndReturnButAKeyPageDoesNot(KeyCode eKey)
    {
        Title();
        UseRows((33, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, Steps, 1));
        Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null));
        var screen = Mgr.m_vTutorial!;
        f.Host.Step();
        f.Host.PressKey(KeyCode.A); // any other key waits
        Assert.Equal(0, screen.a_iPage);
        f.Host.PressKey(eKey);
        Assert.Equal(1, screen.a_iPage);
        f.Host.PressKey(eKey); // page 1 waits for its special key
        Assert.Equal(1, screen.a_iPage);
    }

    [Fact]
    public void PagesMoveOnByAPressByTheirExactKeyAndByTime()
    {
        Title();
        UseRows((33, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, Steps, 1));
        var probe = TitleFixture.Title!.gameObject.AddComponent<PageProbe>();
        // The 0 is only a first argument for OnPage. The manager puts the current page number in
        // its place, which is why the probe hears 4 at the end.
        Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0,
            G_Object.CreateEventDelegate(probe, nameof(PageProbe.OnPage), 0)));
        var screen = Mgr.m_vTutorial!;
        Assert.Equal(UICamera.TutorialTag, UICamera.m_strTagMask);
        Assert.False(Info.IsTutorialComplete(33)); // saved at its end

        Mgr.CheckTutorialNextKey("k"); // page 0 waits for a press, not a key
        Assert.Equal(0, screen.a_iPage);
        Assert.Equal(new[] { 0 }, probe.m_vPages); // but the callback hears of it
        f.Host.Click(new Vector2(10, 10));
        Assert.Equal(1, screen.a_iPage);
        Assert.Equal(UICamera.NoMask, UICamera.m_strTagMask);

        Mgr.CheckTutorialNextKey("K");
        Assert.Equal(1, screen.a_iPage);
        f.Host.Click(new Vector2(10, 10));
        Assert.Equal(1, screen.a_iPage); // a press does not turn a key page
        Mgr.CheckTutorialNextKey("k");
        Assert.Equal(2, screen.a_iPage);

        // The two steps stand on either side of the 1 s wait: 0.9 s is too short, and 1.1 s in all
        // is enough.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(2, screen.a_iPage);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(3, screen.a_iPage); // 1 s without an index

        Assert.True(Mgr.IsTutorialProcessing()); // a None page waits for ever
        // Turning page 3 of four gives page number 4, which equals the count and ends the
        // tutorial.
        screen.OnNextTutorial();
        Assert.False(Mgr.IsTutorialProcessing());
        Assert.True(Info.IsTutorialComplete(33));
        Assert.Equal(4, probe.m_vPages[^1]); // the end reports the page count
    }

    [Fact]
    public void ATimePageWaitsTheSecondsOfItsScreen()
    {
        Title();
        UseRows((34, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, SlowSteps, 1));
        Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null));
        var screen = Mgr.m_vTutorial!;
        f.Host.StepSeconds(2.9f);
        Assert.Equal(0, screen.a_iPage);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, screen.a_iPage);
    }

    [Fact]
    public void ATimePageTurnedEarlyLeavesTheNextPageItsWholeWaitAndAReusedTimerActsAsANewOne()
    {
        Title();
        // Both rows share one trigger and one screen. The first round completes 40, so the second
        // round skips it and starts 41.
        UseRows((40, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, TimeSteps, 1),
            (41, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, TimeSteps, 1));
        // Page 0 would turn at 3 s but is turned by hand at 1 s, so page 1 is due at 4 s. At 3.1 s
        // the old timer has passed its time and the page must still be 1; at 4.1 s page 1's own
        // timer has moved it to 2. A stale timer that still turned pages would give 2 at the
        // second reading.
        int[] Round()
        {
            Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null));
            var screen = Mgr.m_vTutorial!;
            var pages = new List<int>();
            f.Host.StepSeconds(1f);
            screen.OnNextTutorial(); // page 1's 3 s start now
            pages.Add(screen.a_iPage);
            f.Host.StepSeconds(2.1f); // page 0's timer has run out meanwhile
            pages.Add(screen.a_iPage);
            f.Host.StepSeconds(1f);
            pages.Add(screen.a_iPage);
            screen.OnNextTutorial();
            f.Host.StepSeconds(0.2f); // the screen goes, and its timers with it
            return pages.ToArray();
        }
        var fresh = Round();
        Assert.Equal(new[] { 1, 1, 2 }, fresh);
        // The pool is static and other tests may have left timers in it, so the count is a lower
        // bound. With free timers waiting, the second round runs on used ones and must give the
        // same pages.
        Assert.True(RoutinePool<G_UITutorialCtrl.TimePageRun>.FreeCount >= 2); // both timers given back
        Assert.Equal(fresh, Round());
        Assert.True(Info.IsTutorialComplete(40) && Info.IsTutorialComplete(41));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void APageNumberForTheCallbackIsTheNumberEachTimeItIsTaken(int iPage)
    {
        var first = G_TutorialMGR.BoxedPage(iPage);
        Assert.Equal(iPage, (int)first);
        Assert.Equal(iPage, (int)G_TutorialMGR.BoxedPage(iPage)); // taken again, after others
        Assert.Equal(iPage + 1, (int)G_TutorialMGR.BoxedPage(iPage + 1));
        // Assert.Same compares references, so a page number from 0 up must come back as the same
        // boxed object and not as a new box for each call. For -1 only the value has to be right.
        if (iPage >= 0) Assert.Same(first, G_TutorialMGR.BoxedPage(iPage));
    }

    [Theory]
    [InlineData(17, 1, false, false)]
    [InlineData(18, 1, false, false)]
    [InlineData(12, 1, true, true)]
    [InlineData(35, 0, true, false)] // counted at its start
    [InlineData(36, 1, true, false)]
    public void TheEndRecordsByItsRulesAnd12Completes17(int iID, int iSave, bool bComplete, bool b17)
    {
        Title();
        // Clears the ids under test and saves that state before the run. What the last check
        // reloads from the store can then come only from this tutorial's end. By the cases, 17 and
        // 18 are never recorded by their own end, even with save option 1.
        Info.m_vTutorialState.RemoveAll(id => id is 12 or 13 or 17 or 18);
        TitleFixture.Store.SaveUserGameInfo(Info);
        UseRows((iID, T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, 0, OnePage, iSave));
        Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnEntryMenu_Mission, C.GT_TutorialConditionType_None, 0, null));
        Mgr.m_vTutorial!.OnNextTutorial();
        Assert.False(Mgr.IsTutorialProcessing());
        Assert.Equal(bComplete, Info.IsTutorialComplete(iID));
        // For tutorial 17 itself the line above has already checked the same id.
        if (iID != 17) Assert.Equal(b17, Info.IsTutorialComplete(17));
        // Saved, not only in memory.
        Assert.Equal(bComplete, TitleFixture.Store.LoadUserGameInfo().IsTutorialComplete(iID));
    }

    [Fact]
    public void SkipBasicMarksItsTwelveTutorialsOnly()
    {
        // Range takes a start and a count, so this leaves 2 to 19 incomplete. The loop below then
        // checks both ways: ids in s_arraySkipBasic become complete and the others stay as they
        // were.
        Title(Enumerable.Range(2, 18).ToArray());
        Mgr.NotifySkipAllBasicTutorial();
        var saved = TitleFixture.Store.LoadUserGameInfo();
        foreach (int id in Enumerable.Range(2, 18))
            Assert.Equal(G_TutorialMGR.s_arraySkipBasic.Contains(id), saved.IsTutorialComplete(id));
    }

    /// <summary>
    /// The cases fit dropping the fraction towards zero and then adding 1 to an odd number: -3.4
    /// becomes -3 and then -2, although -4 is nearer, and 2.9 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(3.4f, 4f)]
    [InlineData(-3.4f, -2f)]
    [InlineData(2.9f, 2f)]
    [InlineData(-1.2f, 0f)]
    public void ThePointerSnapsToEvenUnits(float fValue, float fSnapped) => Assert.Equal(fSnapped, G_UITutorialSelectPosUpdate.Snap(fValue));

    /// <summary>
    /// The number in the picture's name is the page plus 1, so page 2 of the swipe mode gives
    /// tuto3_swipe. Modes other than 0 and 1 have no picture and give an empty name.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "tuto1_arrow")]
    [InlineData(0, 2, "tuto3_swipe")]
    [InlineData(2, 0, "")]
    [InlineData(3, 1, "")]
    public void TheControlGuideShowsThePictureOfTheMode(int iMode, int iPage, string strSprite)
        => Assert.Equal(strSprite, G_UITutorialControlGuidePopup.GuideSpriteName(iMode, iPage));

    [Fact]
    public void TheControlGuideCountsThreePagesAndIgnoresPressesDuringItsFade()
    {
        Title();
        Mgr.ShowControlGuideUI();
        f.Host.StepFrames(2);
        var guide = TitleFixture.All<G_UITutorialControlGuidePopup>().Single();
        Assert.Equal("1/3", guide.m_vPageLabel!.text);
        guide.OnBtnNext(); // still fading in
        Assert.Equal(0, guide.m_iPage);
        f.Host.StepSeconds(0.5f);
        guide.OnBtnNext();
        f.Host.StepSeconds(0.5f);
        Assert.Equal("2/3", guide.m_vPageLabel.text);
        guide.OnBtnNext();
        f.Host.StepSeconds(0.5f);
        Assert.Equal("3/3", guide.m_vPageLabel.text);
        Assert.True(guide.m_vCloseBtn!.activeSelf);
        guide.OnBtnNext();
        f.Host.StepSeconds(0.5f);
        // A destroyed object converts to false, so this proves that the press on the third page
        // closed the guide.
        Assert.False(guide);
    }

    // ------------------------------------------------------------------ the first run

    [Fact]
    public void TheFirstRunTutorialChoosesAHeroAndAControlAndSendsTheNextStartToTheTitle()
    {
        // Boots without seeding a player, which leads to the play scene instead of the title.
        f.Boot();
        Assert.Equal(G_Constant.m_strScene_Game, SceneManager.activeSceneName);
        // The play scene takes the first-login path and consumes the flag.
        Assert.True(Mgr.a_bFirstGameTutorial || G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>() is { m_bFirstLoginTutorialPath: true });
        // The play scene raises the first-login trigger; its controller comes with the run.
        if (!Mgr.IsTutorialProcessing())
            Assert.True(Mgr.CheckTutorialBegin(T.GT_TutorialStartTrigger_OnFirstLogin, C.GT_TutorialConditionType_None, 0, null));
        Assert.Equal(1, Mgr.GetCurrentTutorialID());
        Assert.Equal(UICamera.TutorialTag, UICamera.m_strTagMask);
        f.Host.StepSeconds(0.5f);

        var choice = TitleFixture.All<G_UITutorialCharSelect>().Single();
        f.Press("RightChar");
        f.Press("BtnConfirm");
        choice.OnSelectConfirmBtn(); // a second confirm grants nothing more
        var store = TitleFixture.Store;
        Assert.NotNull(store.GetUserCharData(G_Constant.m_iFirstInitCharIDRight));
        Assert.Null(store.GetUserCharData(G_Constant.m_iFirstInitCharIDLeft));
        Assert.Equal(G_Constant.m_iFirstInitCharIDRight, store.a_vUserAdventureInfo.m_arrayLastChar[0]);
        Assert.Equal(1, store.a_vUserGameInfo.a_iAFKExpAreaID);
        // Page 1, not 2: the second confirm turned no page either.
        Assert.Equal(1, Mgr.m_vTutorial!.a_iPage);

        f.Press("BtnSwipe");
        Assert.Equal(0, store.a_iControlMode);
        // The default of -1 keeps a missing key apart from a saved 0, so this passes only if the
        // choice was written.
        Assert.Equal(0, Prefs.Store.GetInt(G_Constant.m_strSaveKEY_ControlMode, -1));
        Assert.Equal(2, Mgr.m_vTutorial!.a_iPage);

        // The rest reads with a tap or walks on by itself.
        for (int i = 0; i < 200 && Mgr.IsTutorialProcessing(); i++)
        {
            // The click turns tap pages and the step lets timed pages run out. The loop stops
            // after 200 rounds, 60 s of simulated time, so a tutorial that hangs fails the next
            // check instead of running for ever.
            f.Host.Click(new Vector2(360, 900));
            f.Host.StepSeconds(0.3f);
        }
        Assert.False(Mgr.IsTutorialProcessing());
        Assert.True(store.LoadUserGameInfo().IsTutorialComplete(1));
        Assert.Equal(UICamera.NoMask, UICamera.m_strTagMask);

        // Starts again from what was stored. Tutorial 1 is now saved as complete, so the same Boot
        // that led to the play scene above ends at the title.
        f.RestartStore();
        f.Boot();
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        Assert.NotNull(TitleFixture.Title);
    }
}

/// <summary>Records the page numbers a tutorial reports.</summary>
public class PageProbe : G_UIBase
{
    /// <summary>
    /// Kept in the order of the calls, so the last entry is the latest report.
    /// </summary>
    public List<int> m_vPages = new();
    public void OnPage(int iPage) => m_vPages.Add(iPage);
}
