/*
 * Drives the Challenge lobby through a booted title scene: each test seeds a veteran save, opens
 * the page, presses its handlers directly and then reads the message box, the currencies and the
 * saved challenge record. The record and the currencies live in one static store, so a change made
 * by a test is what the page sees, and a change made by the page is what the test reads back. Time
 * moves only when the fixture's host is stepped, so presses are followed by steps where a popup,
 * scene or drag needs frames. The later tests cover the floor editor, partly through its static
 * draw functions and partly by feeding pointer input to the host.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>The Challenge lobby on the title: the begin checks and cost, the single retry, the return, and the floor editor.</summary>
public sealed class ChallengeLobbyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case boots its own
    /// fixture and Dispose tears it down before the next.
    /// </summary>
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    private static G_UserDataMGR Store => TitleFixture.Store;
    private static G_UserChallengeInfo Record => Store.a_vUserChallengeInfo;

    private static int Amount(GT_CurrencyType e) => Store.LoadUserCurrency(e)!.m_iAmount;

    /// <summary>
    /// The store takes a change, not a total, so the difference is passed: going from 3 to 20
    /// energy sends 17. The step afterwards lets the scene run a frame with the new amount.
    /// </summary>
    private void Set(GT_CurrencyType e, int iAmount)
    {
        Store.UpdateUserCurrency(e, iAmount - Amount(e));
        f.Host.Step();
    }

    /// <summary>
    /// Boots to the title, then opens the battle popup and the Challenge page on top of it, with a
    /// second for each to settle. The party is written to the record before the page opens. Single
    /// fails the test if the page is missing or was opened twice.
    /// </summary>
    private G_UIChallengePageCtrl OpenPage(bool bParty = true)
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        if (bParty)
        {
            Record.m_arrayCharacters[0] = new G_UserChallengeCharacter(G_Constant.m_iFirstInitCharIDLeft);
            Record.m_arrayCharacters[1] = new G_UserChallengeCharacter(G_Constant.m_iFirstInitCharIDRight);
        }
        title.OnShowBattlePopup();
        f.Host.StepSeconds(1f);
        title.OnShowChallengePopup();
        f.Host.StepSeconds(1f);
        var page = TitleFixture.All<G_UIChallengePageCtrl>().Single();
        return page;
    }

    /// <summary>
    /// Returns null when no box is open, so an expected message also proves that a box appeared.
    /// Callers compare with the text looked up by key, which keeps the tests independent of the
    /// wording.
    /// </summary>
    private static string? BoxText()
    {
        var box = TitleFixture.OpenBox();
        return box is null ? null : box.m_vMessageLabel!.text;
    }

    /// <summary>
    /// Removes the boxes without pressing a button, so no answer is given. Call it between two
    /// checks, or a box left from the earlier press could be read as the result of the next one.
    /// </summary>
    private void CloseBoxes()
    {
        foreach (var b in TitleFixture.All<G_UIMessagePopup>()) EngineObject.Destroy(b.gameObject);
        f.Host.Step();
    }

    private static G_UIChallengeTileMapCtrl Editor(G_UIChallengePageCtrl p) => p.m_vTileMapCtrl!;

    /// <summary>Lays a straight connected floor out on the current grid: every free cell gets the four-door piece.</summary>
    private static void FillConnected(G_UIChallengeTileMapCtrl vEditor)
    {
        foreach (var c in vEditor.a_vMapPieceList) c.UpdatePieceType(true, GT_MapPieceType.GT_MapPieceType_MapPiece_1);
    }

    /// <summary>
    /// Meets one condition at a time, so each press is stopped by the next check in line. Energy
    /// starts at 3 and the floor starts unconnected, which is how the box shown reveals the order
    /// of the checks.
    /// </summary>
    [Fact]
    public void Begin_checks_party_then_layout_then_energy_then_connection_and_spends_8_energy_once()
    {
        var page = OpenPage(bParty: false);
        Set(GT_CurrencyType.GT_CurrencyType_Energy, 3);

        page.OnBattleBeginBtn();
        Assert.Equal(G_Text.Get("text_key_must_one_char"), BoxText());
        CloseBoxes();

        Record.m_arrayCharacters[0] = new G_UserChallengeCharacter(G_Constant.m_iFirstInitCharIDLeft);
        page.OnBattleBeginBtn();
        Assert.Equal(G_Text.Get("text_key_really_try_challenge"), BoxText());
        CloseBoxes();

        // Called directly in place of answering the question box, which was closed without an
        // answer.
        page.OnTryChallengeBtn(); // lays a new template out
        f.Host.Step();
        Assert.Equal(1, Record.m_iTryStep);
        Assert.True(Record.m_bMapEditStart);
        page.OnBattleBeginBtn();
        Assert.Equal(G_Text.Get("text_key_notify_not_enough_energy"), BoxText());
        Assert.NotNull(TitleFixture.OpenBox()!.a_vYesDelegate);
        CloseBoxes();

        // With 20 energy the cost is covered, so only the connection can stop the begin. The
        // amount must still be 20 afterwards: a refused begin charges nothing.
        Set(GT_CurrencyType.GT_CurrencyType_Energy, 20);
        page.OnBattleBeginBtn(); // the template alone has empty free cells: no path
        Assert.Equal(G_Text.Get("text_key_map_not_connected"), BoxText());
        Assert.Equal(20, Amount(GT_CurrencyType.GT_CurrencyType_Energy));
        CloseBoxes();

        var editor = Editor(page);
        // Counts the cells the player has to fill, before they are filled. The achievement below
        // must grow by this number and not by the size of the whole grid, since fixed cells are
        // not the player's work.
        int free = editor.a_vMapPieceList.Count(c => c.m_vPieceInfo.m_eMapType == 0);
        FillConnected(editor);
        Assert.True(editor.CheckMapConnected());
        var mission = Store.GetMissionProgress((GT_MissionType)30004, 0, GT_MissionTabType.GT_MissionTabType_Achievement);
        // Points the begin notification at a harmless refresh of the page, so the test stays in
        // the lobby to read the results. The launch itself is covered by the next test.
        page.m_vChallengeBeginDelegate = new NotifyDelegate(page, nameof(G_UIChallengePageCtrl.UpdateCharSlots));
        page.OnBattleBeginBtn();
        Assert.Null(TitleFixture.OpenBox());
        f.Host.Step();
        // 20 less the cost of 8 leaves 12; a second charge would leave 4.
        Assert.Equal(12, Amount(GT_CurrencyType.GT_CurrencyType_Energy));
        Assert.Equal(mission + free, Store.GetMissionProgress((GT_MissionType)30004, 0, GT_MissionTabType.GT_MissionTabType_Achievement));
    }

    /// <summary>
    /// Keeps the page's own begin delegate, so the press goes all the way to the scene change.
    /// Energy goes from 10 to 2, and the play mode is stored at once, before the game scene is
    /// active. The limit of 900 makes a launch that never comes fail instead of hanging.
    /// </summary>
    [Fact]
    public void Begin_from_the_title_launches_the_play_scene_in_Challenge()
    {
        var page = OpenPage();
        Set(GT_CurrencyType.GT_CurrencyType_Energy, 10);
        page.OnTryChallengeBtn();
        FillConnected(Editor(page));
        page.OnBattleBeginBtn();
        Assert.Equal(2, Amount(GT_CurrencyType.GT_CurrencyType_Energy));
        Assert.Equal((int)GT_GameMode.GT_GameMode_Challenge, Store.a_eLastPlayMode);
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 900));
    }

    /// <summary>
    /// Sets up a failed attempt: step 2 with a lost result and one dead character. The button only
    /// asks; the confirm handler does the paying, so it must check the cash and the retry count
    /// again by itself.
    /// </summary>
    [Fact]
    public void Retry_costs_200_cash_once_per_attempt_and_a_short_purse_spends_nothing()
    {
        var page = OpenPage();
        Record.m_iTryStep = 2;
        Record.m_bLastResult = false;
        Record.m_arrayCharacters[0]!.m_bDead = true;
        Set(GT_CurrencyType.GT_CurrencyType_Cash, 150);

        page.OnRetryChallengeBtn();
        Assert.Equal(G_Text.Get("text_key_really_retry_challenge"), BoxText());
        CloseBoxes();
        page.OnConfirmRetryChallenge();
        Assert.Equal(G_Text.Get("text_key_not_enough_cash_request_charge"), BoxText());
        Assert.Equal(150, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
        Assert.Equal(2, Record.m_iTryStep);
        CloseBoxes();

        // 500 less 200 leaves 300. The paid retry puts the step back to 1, reopens map editing and
        // revives the dead character, so the same attempt can be played again.
        Set(GT_CurrencyType.GT_CurrencyType_Cash, 500);
        page.OnConfirmRetryChallenge();
        f.Host.Step();
        Assert.Equal(300, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
        Assert.Equal(1, Record.m_iRetryCount);
        Assert.Equal(1, Record.m_iTryStep);
        Assert.True(Record.m_bMapEditStart);
        Assert.False(Record.m_arrayCharacters[0]!.m_bDead);

        // Puts the record back into the failed step by hand, so that the used retry, and not the
        // step, is what refuses the second one.
        Record.m_iTryStep = 2;
        page.OnRetryChallengeBtn();
        Assert.Equal(G_Text.Get("text_key_no_remain_retry_count"), BoxText());
        CloseBoxes();
        page.OnConfirmRetryChallenge(); // a yes left over from an earlier box buys nothing more
        Assert.Equal(300, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
        Assert.Equal(1, Record.m_iRetryCount);
    }

    /// <summary>
    /// Every field checked below is first given a value that differs from its reset value, so a
    /// field the return forgets to clear fails the test. The last floor goes back to 1, not 0,
    /// because floors count from one.
    /// </summary>
    [Fact]
    public void Return_cashes_in_the_reached_rewards_and_resets_the_attempt_to_floor_one()
    {
        var page = OpenPage();
        var d = Record.m_vLastDifficulty;
        Record.m_iTryStep = 1;
        Record.m_iLastFloor = 3;
        Record.m_iGemCount = 40;
        Record.m_iKeyCount = 2;
        Record.m_iRetryCount = 1;
        Record.m_fPlayTime = 90f;
        Record.m_vChallengeStatus.AddItem(1);
        Record.m_arrayCharacters[1]!.m_bDead = true;
        Record.m_vAchieveProgress[d] = 500;

        // The button only opens the confirmation popup; nothing is cashed in until its own confirm
        // button is pressed. The waits give the popup time to open and then to close and
        // disappear.
        page.OnReturnAndGetRewardBtn();
        f.Host.StepSeconds(0.5f);
        var popup = TitleFixture.All<G_UIChallengeReturnPopup>().Single();
        popup.OnConfirmBtn();
        f.Host.StepSeconds(1f);

        Assert.Empty(TitleFixture.All<G_UIChallengeReturnPopup>());
        Assert.Equal(0, Record.m_iTryStep);
        Assert.Equal(1, Record.m_iLastFloor);
        Assert.False(Record.m_bMapEditStart);
        Assert.Equal(0, Record.m_iGemCount);
        Assert.Equal(0, Record.m_iKeyCount);
        Assert.Equal(0, Record.m_iRetryCount);
        Assert.Equal(0f, Record.m_fPlayTime);
        Assert.Empty(Record.m_vChallengeStatus.m_vItemList);
        Assert.False(Record.m_arrayCharacters[1]!.m_bDead);
        Assert.Equal(0, Record.m_vAchieveProgress[d]);
        Assert.True(page.m_vStepBeginObj!.activeSelf);
    }

    [Theory]
    // progress, Gold granted, map pieces granted: the Easy track's rows at 300 (300 Gold) and 800 (3 pieces)
    [InlineData(299, 0, 0)]
    [InlineData(300, 300, 0)]
    [InlineData(800, 300, 3)]
    public void Return_grants_only_the_track_rows_the_progress_reached_and_draws_the_track_anew(int iProgress, int iGold, int iPieces)
    {
        var page = OpenPage();
        var d = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        Record.m_vLastDifficulty = d;
        Record.m_iTryStep = 2;
        Record.m_vAchieveProgress[d] = iProgress;
        // Fixes the products of the first two rows in place of the random draw, so the amounts
        // granted are known: 9701 belongs to the row at 300 and 9702 to the row at 800.
        Record.m_vAchieveRewardList[d] = new Dictionary<int, int> { [1] = 9701, [2] = 9702 };
        // Read before the return, because the seeded save may already hold some of both. The
        // checks then compare gains, for example 300 more Gold and no pieces at a progress of 300.
        int gold = Amount(GT_CurrencyType.GT_CurrencyType_Gold), pieces = Amount(GT_CurrencyType.GT_CurrencyType_MapPiece_1);

        page.OnReturnAndGetRewardBtn();
        f.Host.StepSeconds(0.5f);
        TitleFixture.All<G_UIChallengeReturnPopup>().Single().OnConfirmBtn();
        f.Host.StepSeconds(1f);

        Assert.Equal(gold + iGold, Amount(GT_CurrencyType.GT_CurrencyType_Gold));
        Assert.Equal(pieces + iPieces, Amount(GT_CurrencyType.GT_CurrencyType_MapPiece_1));
        Assert.Equal(0, Record.m_vAchieveProgress[d]);
        // A new draw holds one product for every row of the track, the rows above the old progress too.
        Assert.Equal(G_UserDesign.ChallengeRewards(d).Count(), Record.m_vAchieveRewardList[d].Count);
        Assert.Equal(0, Record.m_iTryStep);
    }

    /// <summary>
    /// Repeats the steps of OpenPage by hand because the record must already name Hard, with only
    /// Easy unlocked, when the page is built. That is the case in which the lock shows.
    /// </summary>
    [Fact]
    public void Difficulty_arrows_stay_inside_Easy_to_Hard_and_the_lock_shows_only_on_the_first_look()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        Record.m_vUnlockDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        Record.m_vLastDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard;
        title.OnShowBattlePopup();
        f.Host.StepSeconds(1f);
        title.OnShowChallengePopup();
        f.Host.StepSeconds(1f);
        var page = TitleFixture.All<G_UIChallengePageCtrl>().Single();
        Assert.True(page.m_vDifficultyLockObj!.activeSelf);
        // Hard is the upper end, so the press leaves the difficulty as it is, yet it still hides
        // the lock.
        page.OnChangeDifficultyRight();
        Assert.Equal(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, Record.m_vLastDifficulty);
        Assert.False(page.m_vDifficultyLockObj.activeSelf);
        // Presses left repeatedly to show that the choice comes to rest on Easy instead of
        // wrapping round or running below it.
        for (int i = 0; i < 4; i++) page.OnChangeDifficultyLeft();
        Assert.Equal(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, Record.m_vLastDifficulty);
        Assert.Equal("[3DA200]E[FFFFFF]", page.m_vDifficultyTextLabel!.text);
    }

    // ------------------------------------------------------------------ the floor editor

    [Fact]
    public void The_room_type_draw_ends_even_when_every_type_is_at_its_cap()
    {
        // A fixed seed gives the same sequence of draws on every run, so a failure can be
        // repeated. The list below holds the types 2 to 8.
        Rng.Source = new SystemRandomSource(3);
        var all = Enumerable.Range(2, 7).Select(t => (GT_ChallengeMapType)t).ToList();
        // Easy: every special type already on the floor once; each draw still returns.
        for (int i = 0; i < 200; i++)
        {
            // Each draw gets its own copy of the full list, so nothing an earlier draw may have
            // added affects the next. A draw that kept searching for a type below its cap would
            // never return here.
            var floor = new List<GT_ChallengeMapType>(all);
            var t = G_UIChallengeTileMapCtrl.DrawRoomType(floor, 1);
            Assert.InRange((int)t, 1, 8);
        }
        // Easy with room to spare never repeats a special type.
        for (int round = 0; round < 50; round++)
        {
            // Here one list is kept through six draws, so each draw sees the floor as the earlier
            // ones left it.
            var floor = new List<GT_ChallengeMapType>();
            for (int i = 0; i < 6; i++) G_UIChallengeTileMapCtrl.DrawRoomType(floor, 1);
            Assert.Equal(floor.Count, floor.Distinct().Count());
        }
    }

    /// <summary>
    /// The values run from 0 to 9999. The pair 3699 and 3700 holds the edge between Shop and Random
    /// from both sides, so 3700 of the 10000 values give a Shop.
    /// </summary>
    [Theory]
    [InlineData(0, GT_ChallengeMapType.GT_ChallengeMapType_Shop)]
    [InlineData(3699, GT_ChallengeMapType.GT_ChallengeMapType_Shop)]
    [InlineData(3700, GT_ChallengeMapType.GT_ChallengeMapType_Random)]
    [InlineData(4500, GT_ChallengeMapType.GT_ChallengeMapType_Combat)]
    [InlineData(6500, GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice)]
    [InlineData(8000, GT_ChallengeMapType.GT_ChallengeMapType_Gift)]
    [InlineData(8600, GT_ChallengeMapType.GT_ChallengeMapType_Key)]
    [InlineData(9400, GT_ChallengeMapType.GT_ChallengeMapType_Bless)]
    [InlineData(9999, GT_ChallengeMapType.GT_ChallengeMapType_Bless)]
    public void Draw_values_map_to_room_types(int c, GT_ChallengeMapType eType) => Assert.Equal(eType, G_UIChallengeTileMapCtrl.MapRoomType(c));

    /// <summary>
    /// UI positions have their origin in the middle while pointer input counts from a corner, so
    /// both axes are shifted: an object at (0, 0) is touched at (360, 640).
    /// </summary>
    private static Vector2 ScreenOf(GameObject vGo)
    {
        var p = G_UIBase.GetUIWorldPosition(vGo);
        return new Vector2(p.x + 360, p.y + 640);
    }

    /// <summary>
    /// Plays a whole drag as pointer input: press, hold, ten equal moves with a frame each,
    /// release. The hold must come before the first move, or the piece is not picked up. The last
    /// step lets the drop be handled before the caller checks it.
    /// </summary>
    private void Drag(GameObject vFrom, GameObject vTo)
    {
        var a = ScreenOf(vFrom);
        var b = ScreenOf(vTo);
        f.Host.Input.FeedPointerDown(a);
        f.Host.StepSeconds(0.2f); // past the hold delay
        for (int i = 1; i <= 10; i++)
        {
            f.Host.Input.FeedPointerMove(a + (b - a) * (i / 10f));
            f.Host.Step();
        }
        f.Host.Input.FeedPointerUp(b);
        f.Host.Step();
    }

    /// <summary>
    /// Follows one piece through three places that must agree: the currency, the count on the
    /// inventory slot and the layout saved in the record.
    /// </summary>
    [Fact]
    public void Dragging_a_piece_onto_a_free_cell_spends_it_and_clearing_gives_it_back()
    {
        var page = OpenPage();
        page.OnTryChallengeBtn();
        page.OnMapSettingBtn();
        f.Host.StepSeconds(1.5f);
        var editor = Editor(page);
        var cross = GT_CurrencyType.GT_CurrencyType_MapPiece_1;
        Set(cross, 3);
        // The slots show counts taken at their last reset, so the new amount has to be read in
        // before the slot is dragged.
        editor.ResetMyPieces();
        f.Host.Step();
        var free = editor.a_vMapPieceList.First(c => c.m_vPieceInfo.m_eMapType == 0);
        // The grid and the saved map data use the same order, so this index finds the dragged cell
        // again in the record.
        int freeIndex = editor.a_vMapPieceList.IndexOf(free);
        var slot = editor.m_arrayMapPiece[0]!;

        Drag(slot.gameObject, free.gameObject);
        f.Host.Step();
        Assert.Equal((int)GT_MapPieceType.GT_MapPieceType_MapPiece_1, free.m_vPieceInfo.m_ePieceType);
        Assert.Equal(2, Amount(cross));
        Assert.Equal(2, slot.m_iPieceCount);
        Assert.Equal((int)GT_MapPieceType.GT_MapPieceType_MapPiece_1, Record.GetMapData(editor.m_eDifficulty)![freeIndex].m_ePieceType);
        // The copy that follows the pointer must be gone once the drop is done.
        Assert.DoesNotContain(TitleFixture.All<G_UIChallengeMapPieceItem>(), i => i.isDraggedCopy);

        // The same kind again: one back, one taken.
        Drag(slot.gameObject, free.gameObject);
        f.Host.Step();
        Assert.Equal(2, Amount(cross));

        // A fixed cell takes nothing.
        var fixedCell = editor.a_vMapPieceList.FirstOrDefault(c => c.m_vPieceInfo.m_eMapType != 0);
        // The template drawn may hold no fixed cell, in which case there is nothing to check here.
        if (fixedCell is not null)
        {
            int kind = fixedCell.m_vPieceInfo.m_ePieceType;
            Drag(slot.gameObject, fixedCell.gameObject);
            Assert.Equal(kind, fixedCell.m_vPieceInfo.m_ePieceType);
            Assert.Equal(2, Amount(cross));
        }

        // Clearing refunds the one placed piece, 2 + 1 = 3, and marks the cell empty with the
        // Count value, in the editor and in the record alike. Fixed cells keep their room type.
        page.OnMapClearBtn();
        f.Host.Step();
        Assert.Equal(3, Amount(cross));
        Assert.Equal((int)GT_MapPieceType.GT_MapPieceType_Count, free.m_vPieceInfo.m_ePieceType);
        Assert.Equal((int)GT_MapPieceType.GT_MapPieceType_Count, Record.GetMapData(editor.m_eDifficulty)![freeIndex].m_ePieceType);
        if (fixedCell is not null) Assert.NotEqual(0, fixedCell.m_vPieceInfo.m_eMapType);

        // An empty inventory slot does not start a drag.
        Set(cross, 0);
        editor.ResetMyPieces();
        Drag(slot.gameObject, free.gameObject);
        Assert.Equal((int)GT_MapPieceType.GT_MapPieceType_Count, free.m_vPieceInfo.m_ePieceType);
        Assert.Equal(0, Amount(cross));
    }

    /// <summary>
    /// Resets the map view on the open page, which reads the layout back from the record. Both
    /// snapshots are copied to lists at once; a deferred query would read the cells after the reset
    /// both times and prove nothing. A valid floor has exactly one entrance and one exit.
    /// </summary>
    [Fact]
    public void Reopening_the_page_restores_the_saved_layout()
    {
        var page = OpenPage();
        page.OnTryChallengeBtn();
        var editor = Editor(page);
        var before = editor.a_vMapPieceList.Select(c => (c.m_vPieceInfo.m_eMapType, c.m_vPieceInfo.m_ePieceType, c.m_vPieceInfo.m_bEnter, c.m_vPieceInfo.m_bExit)).ToList();
        editor.ResetMapView(false);
        var after = editor.a_vMapPieceList.Select(c => (c.m_vPieceInfo.m_eMapType, c.m_vPieceInfo.m_ePieceType, c.m_vPieceInfo.m_bEnter, c.m_vPieceInfo.m_bExit)).ToList();
        Assert.Equal(before, after);
        Assert.Equal(1, before.Count(c => c.m_bEnter));
        Assert.Equal(1, before.Count(c => c.m_bExit));
    }
}
