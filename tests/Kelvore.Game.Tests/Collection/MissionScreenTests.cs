/*
 * Checks the mission screens at two levels. The helpers for milestone layout, bar fill, sorting
 * and countdown text are called directly with plain numbers, while the popup tests boot a title
 * through the fixture, open a popup from it and read its widgets. Those tests change progress in
 * the shared store or call a handler, advance simulated time on the host, and then compare what
 * the widgets show with what the store holds. The order matters: seed the player, boot, open the
 * popup, step, and only then read.
 */
using Kelvore.Testing;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Collection;

public sealed class MissionScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, so code after RestartStore reads whatever
    /// store the fixture then exposes.
    /// </summary>
    private static G_UserDataMGR Store => TitleFixture.Store;

    /// <summary>
    /// Width doesn't grow in proportion to points: a gap of 10 takes 130, but the gap of 30 from 20
    /// to 50 takes 180, so the last node sits at 260 + 180 = 440.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, new[] { 130f, 260f, 390f })]
    [InlineData(new[] { 10, 20, 50 }, new[] { 130f, 260f, 440f })]
    public void MilestonesAreSpacedByTheirPointGaps(int[] arrayPoints, float[] arrayX)
        => Assert.Equal(arrayX, G_UIMissionAchievement.Layout(arrayPoints));

    /// <summary>
    /// Each gap fills by its own share of points. At 25, 5 of the 30 points after 20 are done, so
    /// the bar reaches 260 + 180 * 5 / 30 = 290, and 290 / 440 is about 0.659. Points past the last
    /// milestone stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(10, 130f / 440f)]
    [InlineData(20, 260f / 440f)]
    [InlineData(25, (260f + 180f * 5f / 30f) / 440f)]
    [InlineData(50, 1f)]
    [InlineData(70, 1f)]
    public void TheMilestoneBarFillsPiecewiseBetweenMilestones(int iPoints, float fValue)
    {
        int[] points = { 10, 20, 50 };
        Assert.Equal(fValue, G_UIMissionAchievement.BarValue(points, G_UIMissionAchievement.Layout(points), iPoints), 4);
    }

    /// <summary>
    /// A target of zero or below counts as full. Otherwise the ratio is clamped, so 12 of 10 gives
    /// 1 and -4 of 10 gives 0. The case 5 of 10 would come out as 0 with integer division.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]   // no target: full, never a division by zero
    [InlineData(3, -2, 1f)]
    [InlineData(5, 10, 0.5f)]
    [InlineData(12, 10, 1f)]
    [InlineData(-4, 10, 0f)]
    public void TheBeginnerBarDividesInFloatsAndStaysInRange(int iProgress, int iTarget, float fValue)
        => Assert.Equal(fValue, G_UIBeginnerMissionPopup.BarValue(iProgress, iTarget), 4);

    [Fact]
    public void MissionsSortTutorialMissionThenUnreceivedThenAchievedThenById()
    {
        G_MissionData M(int id) => new() { a_iID = id };
        var list = new List<G_MissionData> { M(5), M(339), M(3), M(4), M(1) };
        var received = new HashSet<int> { 1, 339 };
        var achieved = new HashSet<int> { 4 };
        // With false as the last argument, 339 leads although it is received; then come achieved
        // 4, unachieved 3 and 5 by ID, and received 1.
        list.Sort((a, b) => G_UIMissionPopup.CompareMissions(a, b, m => received.Contains(m.a_iID), m => achieved.Contains(m.a_iID), false));
        Assert.Equal(new[] { 339, 4, 3, 5, 1 }, list.Select(m => m.a_iID));
        // With true, 339 loses its lead and joins the received missions, after 1 by ID.
        list.Sort((a, b) => G_UIMissionPopup.CompareMissions(a, b, m => received.Contains(m.a_iID), m => achieved.Contains(m.a_iID), true));
        Assert.Equal(new[] { 4, 3, 5, 1, 339 }, list.Select(m => m.a_iID));
        // 3725 seconds is 3600 + 2 * 60 + 5.
        Assert.Equal("01:02:05", G_UIMissionPopup.CountdownText(3725));
    }

    [Fact]
    public void AMissionRowShowsItsProgressReceivesItsRewardAndAMilestoneIsClaimedAndBothAreKept()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Account);
        f.Host.StepSeconds(1.5f);
        var page = Assert.IsType<G_UIMissionPopup>(title.m_vMissionPopup);
        Assert.Equal(GT_MissionTabType.GT_MissionTabType_Account, page.m_eCurrentTab);
        var mission = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, 1)!;
        // Finds the row again by mission ID on each call, because a refresh may reorder or replace
        // the rows.
        G_UIMissionItem Row() => page.m_vMissionItems.First(r => r.m_vMissionData?.a_iID == 1);
        Assert.StartsWith("(0/1)", Row().m_vMissionExplain!.text);
        Assert.False(Row().m_vReceiveBtn!.activeSelf);

        // Progress goes to the store and not to the row, so the row is read again only after a
        // step and a refresh.
        Store.PlusMissionProgress(mission.a_eMissionType, 1);
        f.Host.Step();
        page.OnRefresh();
        Assert.StartsWith("(1/1)", Row().m_vMissionExplain!.text);
        Assert.True(Row().m_vReceiveBtn!.activeSelf);
        Assert.True(page.m_vMissionItems.IndexOf(Row()) <= 1); // achieved rows come first (after mission 339)
        Row().OnReceive();
        f.Host.StepSeconds(1f);
        Assert.True(Store.IsCompleteMission(mission));
        Assert.True(Row().m_vComplete!.activeSelf);
        Assert.Equal("10", page.m_vMissionAchievement!.m_vMissionPoint!.text);

        // A second 10-point mission makes 20 points: the first milestone can be claimed.
        var second = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, 10)!;
        // This mission is cleared through the store, not through its row, so the page is refreshed
        // before its milestones are read.
        Store.PlusMissionProgress(second.a_eMissionType, 1);
        f.Host.Step();
        Assert.True(Store.ClearMission(second));
        f.Host.StepSeconds(1f);
        page.OnRefresh();
        var milestone = page.m_vMissionAchievement.m_vRewardList[0];
        Assert.True(milestone.m_bIsAchieve);
        milestone.OnClick();
        f.Host.StepSeconds(1f);
        var row = milestone.a_vAchievementData!;
        Assert.True(Store.IsCompleteAchieve(row, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.Equal("(1/3)", page.m_vMissionAchievement.m_vRewardProgressLabel!.text);

        f.RestartStore();
        // Emptied before loading, so entries left in memory from the claim can't satisfy the
        // mission check below.
        Store.a_vCompleteMissionList.Clear();
        Store.LoadCompleteMissionList();
        Store.LoadCompleteAchieveList();
        Assert.True(Store.IsCompleteMission(mission));
        Assert.True(Store.IsCompleteAchieve(row, GT_MissionTabType.GT_MissionTabType_Account));
    }

    [Fact]
    public void TheDailyResetRebuildsTheDailyTabWithTheNewDrawAndTheCountdownShowsTheTimeLeft()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Daily);
        f.Host.StepSeconds(1.5f);
        var page = Assert.IsType<G_UIMissionPopup>(title.m_vMissionPopup);
        Assert.True(page.m_vDailyRemainTime!.gameObject.activeSelf);
        // The expected text is built from the store's remaining seconds, so the result doesn't
        // depend on the time of day the test runs.
        Assert.Equal(G_Text.Get("text_key_daily_content_reset").Replace("{0}", G_UIMissionPopup.CountdownText(Store.a_iDailyContentRemainSeconds)),
            page.m_vDailyRemainTime.text);
        // Empty slots in the draw are skipped, and both sides are ordered by ID so that the page's
        // own row order doesn't matter.
        var before = Store.a_vDailyMissionList.Where(m => m is not null).Select(m => m!.a_iID).OrderBy(i => i).ToList();
        Assert.Equal(before, page.m_vMissionItems.Select(r => r.m_vMissionData!.a_iID).OrderBy(i => i));

        // OnRefresh isn't called here: one frame after the reset the page must have rebuilt its
        // rows by itself.
        Store.OnResetDailyContent();
        f.Host.Step();
        var after = Store.a_vDailyMissionList.Where(m => m is not null).Select(m => m!.a_iID).OrderBy(i => i).ToList();
        Assert.Equal(after, page.m_vMissionItems.Select(r => r.m_vMissionData!.a_iID).OrderBy(i => i));

        page.OnTabAccount();
        Assert.False(page.m_vDailyRemainTime.gameObject.activeSelf);
        // Nothing is asserted after the close; the test passes if the further reset raises no
        // exception.
        page.OnClose();
        f.Host.StepSeconds(1f);
        Store.OnResetDailyContent(); // the closed page is no longer called
        f.Host.Step();
    }

    [Fact]
    public void BeginnerMissionsMarkEveryThirdSlotReceiveInOrderAndCloseWithTheirFlags()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnShowBeginnerMissionPopup();
        var popup = Assert.IsType<G_UIBeginnerMissionPopup>(title.m_vBeginnerMissionPopup);
        var impact = popup.m_arrayRewardItems.Take(9).Select(i => i!.m_vItemSlot!.m_vImpactEffectObj!.activeSelf).ToArray();
        Assert.Equal(new[] { false, false, true, false, false, true, false, false, true }, impact);
        Assert.False(popup.m_arrayRewardItems[9]!.gameObject.activeSelf);
        Assert.Equal(10001, popup.m_vSelectedMission!.a_iID);
        Assert.True(popup.m_vRewardBtnDisable!.activeSelf);
        Assert.Equal("0/1", popup.m_vMissionProgressLabel!.text);

        Store.PlusMissionProgress(popup.m_vSelectedMission.a_eMissionType, 4); // above the target
        f.Host.Step();
        popup.ResetMissionState();
        // Progress 4 against a target of 1 is clamped in both the label and the bar.
        Assert.Equal("1/1", popup.m_vMissionProgressLabel.text);
        Assert.Equal(1f, popup.m_vMissionProgress!.value);
        Assert.True(popup.m_vRewardBtnEnable!.activeSelf);
        popup.OnReceiveButton();
        // Receiving moves the selection to the next mission, so slot 0 turns complete and slot 1
        // becomes current.
        Assert.Equal(10002, popup.m_vSelectedMission!.a_iID);
        Assert.True(popup.m_arrayRewardItems[0]!.m_vComplteObj!.activeSelf);
        Assert.True(popup.m_arrayRewardItems[1]!.m_vCurrentObj!.activeSelf);

        popup.OnBtnClose();
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vBeginnerMissionPopup);
        Assert.True(title.m_v3DRoot!.activeSelf);
        // The local still holds its reference, so this relies on the engine object's conversion to
        // bool, which is false once the object is destroyed.
        Assert.False(popup);
    }

    [Fact]
    public void TheMissionListScrollsByTheWheelAndByDragging()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        title.OnMissionBtn(GT_MissionTabType.GT_MissionTabType_Account);
        f.Host.StepSeconds(1.5f);
        var page = Assert.IsType<G_UIMissionPopup>(title.m_vMissionPopup);
        var view = page.m_vScrollView!;
        var row = page.m_vMissionItems[1].gameObject;
        var at = G_UIBase.GetUIWorldPosition(row);
        var screen = new Kelvore.Engine.Vector2(at.x + 360 - 200, at.y + 640);
        float start = view.transform.localPosition.y;

        // The pointer is placed and a frame stepped first, so the wheel arrives while the pointer
        // is already over the list.
        f.Host.Input.FeedPointerMove(screen);
        f.Host.Step();
        f.Host.Input.FeedWheel(-3f);
        f.Host.StepSeconds(0.5f);
        float wheeled = view.transform.localPosition.y;
        Assert.NotEqual(start, wheeled);

        f.Host.DragUp(screen);
        f.Host.StepSeconds(0.5f);
        Assert.NotEqual(wheeled, view.transform.localPosition.y);
    }

    [Fact]
    public void ShortcutLocksFollowTheirTutorialsAndMissions()
    {
        f.SeedPlayer(1);
        f.BootToTitle();
        Assert.False(G_UIMissionItem.IsShortcutLocked(GT_ShortcutType.GT_ShortcutType_Home));
        Assert.True(G_UIMissionItem.IsShortcutLocked(GT_ShortcutType.GT_ShortcutType_Challenge));
        Assert.True(G_UIMissionItem.IsShortcutLocked(GT_ShortcutType.GT_ShortcutType_GoldShop));
        Assert.True(G_UIMissionItem.IsShortcutLocked(GT_ShortcutType.GT_ShortcutType_AFKExp));
        // An unrecognised shortcut value counts as locked, not open.
        Assert.True(G_UIMissionItem.IsShortcutLocked((GT_ShortcutType)9999));
        // Completing tutorial 5 opens the Challenge shortcut with no step or refresh in between,
        // so the next call must already see it.
        Store.a_vUserGameInfo.AddTutorialComplete(5);
        Assert.False(G_UIMissionItem.IsShortcutLocked(GT_ShortcutType.GT_ShortcutType_Challenge));
    }
}
