/*
 * Drives the Challenge floor's rules through a real G_GameChallengeMode and the booking code, on a
 * small table set and a user profile kept by a recording store. The constructor opens the profile
 * and clears the write log, so a test sees just its own writes. Tests of the running floor go
 * through Floor, which joins a mode to a HUD and takes the cells as a list read row by row. Tests
 * of the end of a floor pass a record from Run to G_ChallengeBooking.Book and then read the
 * profile, the missions through M, and sometimes a restarted profile.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>The Challenge floor's rules without a room built: doors, steps, gains, items and the end-of-floor booking.</summary>
public sealed class ChallengeRunTests : IDisposable
{
    /// <summary>
    /// The four items differ in how they stack: 1 does not, 2 stops at three, 3 and 4 have limit 0.
    /// Item 3 is the one that is not displayed, and item 4 points to effect 900, which makes it
    /// drop out when a cleared floor is booked. Room 7 is the single scored room, worth 150.
    /// </summary>
    private const string Tables = """
    {
      "ChallengeItem": [
        { "ID": 1, "TYPE": 1, "IS_DISPLAY": 1, "OVERLAP": 0, "OVERLAP_LIMIT": 0, "ACTIVE_EFFECT_ID": 0 },
        { "ID": 2, "TYPE": 1, "IS_DISPLAY": 1, "OVERLAP": 1, "OVERLAP_LIMIT": 3, "ACTIVE_EFFECT_ID": 0 },
        { "ID": 3, "TYPE": 1, "IS_DISPLAY": 0, "OVERLAP": 1, "OVERLAP_LIMIT": 0, "ACTIVE_EFFECT_ID": 0 },
        { "ID": 4, "TYPE": 1, "IS_DISPLAY": 1, "OVERLAP": 1, "OVERLAP_LIMIT": 0, "ACTIVE_EFFECT_ID": 900 }
      ],
      "ActiveEffect": [ { "ID": 900, "CONDITION_ID": 0, "ABILITY_DELETE_TYPE": 1, "RATIO": 10000 } ],
      "MapChallenge": [ { "ID": 7, "MAP_ID": 0, "DIFFICULTY": 0, "GROUP_ID": 0, "TYPE": 0, "PIECE_TYPE": 0, "SCORE": 150 } ]
    }
    """;

    private readonly PlayerFixture f;
    /// <summary>
    /// Records the keys written and counts transactions, which lets the booking test check that
    /// everything went out together.
    /// </summary>
    private readonly RecordingStore m_vStore;
    private readonly G_UserDataMGR m_vUser;

    public ChallengeRunTests()
    {
        // The wrap callback fills this local while the fixture is being constructed, so it can be
        // read right after.
        RecordingStore? rec = null;
        f = new PlayerFixture(tables: PlayerFixture.Tables(Tables), wrap: s => rec = new RecordingStore(s));
        m_vStore = rec!;
        m_vUser = f.Init();
        // One frame runs before the log is cleared, so what Init and that frame store is not taken
        // for a test's own write. Transactions is not reset here; a test compares it with a count
        // it took beforehand.
        f.Host.Step();
        m_vStore.Writes.Clear();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The kind is a plain int, so a test can also pass the empty marker E. The gate uses the same
    /// side numbers as Up to Right, and 0 means no gate side.
    /// </summary>
    private static G_ChallengePieceInfo P(int kind, int room = 0, bool enter = false, bool exit = false, int gate = 0) =>
        new() { m_ePieceType = kind, m_eMapType = room, m_bEnter = enter, m_bExit = exit, m_iGateType = gate };

    /// <summary>
    /// Marks a cell without a piece. Such a cell still has a record, unlike a null entry, and
    /// MoveMap treats the two differently.
    /// </summary>
    private const int E = (int)GT_MapPieceType.GT_MapPieceType_Count;
    /// <summary>
    /// The same numbers serve as MoveMap's direction and as a piece's gate side, which is how a
    /// step can be compared with the exit gate.
    /// </summary>
    private const int Up = 1, Down = 2, Left = 3, Right = 4;

    /// <summary>
    /// Kinds 0 to 10 each open at least two sides. 11 and 42 open none, so a number outside the
    /// table gives a closed piece, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true, true)]
    [InlineData(1, false, false, true, true)]
    [InlineData(2, true, true, false, false)]
    [InlineData(3, false, true, false, true)]
    [InlineData(4, false, true, true, false)]
    [InlineData(5, true, false, true, false)]
    [InlineData(6, true, false, false, true)]
    [InlineData(7, true, true, false, true)]
    [InlineData(8, false, true, true, true)]
    [InlineData(9, true, true, true, false)]
    [InlineData(10, true, false, true, true)]
    [InlineData(11, false, false, false, false)]
    [InlineData(42, false, false, false, false)]
    public void The_door_table_gives_each_piece_its_sides(int kind, bool u, bool d, bool l, bool r)
    {
        G_GameChallengeMode.GetMapPieceDoor((GT_MapPieceType)kind, out bool bu, out bool bd, out bool bl, out bool br);
        Assert.Equal((u, d, l, r), (bu, bd, bl, br));
        // The map link code answers the same question as an array in the order up, down, left,
        // right, and must agree with the mode's table.
        Assert.Equal(new[] { u, d, l, r }, G_MapLinks.GetMapPieceDoor(P(kind)));
    }

    /// <summary>
    /// Position x is the column and y the row, counted from the top, so the hero's cell is y * 3 +
    /// x: (1, 0) is cell 1 and (2, 2) is cell 8. Tests that never step pass an empty list.
    /// </summary>
    private (G_GameChallengeMode mode, G_UIGameChallenge hud) Floor(List<G_ChallengePieceInfo> cells, int x, int y)
    {
        var ctrl = new GameObject(G_Object.SceneManagerName).AddComponent<G_UIGameCtrl>();
        ctrl.m_vChallengeUI = new GameObject("ChallengeUI").AddComponent<G_UIGameChallenge>();
        var mode = new GameObject("Challenge").AddComponent<G_GameChallengeMode>();
        mode.m_vGameUI = ctrl;
        mode.m_iMapSize = 3;
        mode.m_vMapList = cells;
        mode.m_vPlayerPos = new Vector2(x, y);
        return (mode, ctrl.m_vChallengeUI);
    }

    // 3 x 3, hero in the middle (a cross piece):
    //   [ 3: down only ] [ 1: left/right ] [ empty ]
    //   [ 0: cross     ] [ 0: cross      ] [ 4: down/left ]
    //   [ 0            ] [ 2: up/down    ] [ 0, exit gate Right ]
    [Theory]
    [InlineData(Up, false)]      // the piece above has no down door, though the hero's room shows an up door
    [InlineData(Down, true)]     // up/down piece below
    [InlineData(Left, true)]
    [InlineData(Right, true)]    // down/left piece: it has the facing left door
    public void A_door_step_needs_the_target_to_have_the_facing_door(int dir, bool allowed)
    {
        var cells = new List<G_ChallengePieceInfo> { P(3), P(1), P(E), P(0), P(0), P(4), P(0), P(2), P(0, exit: true, gate: Right) };
        var (mode, hud) = Floor(cells, 1, 1);
        // The hero stands on cell 4. Up targets cell 1, whose kind 1 opens left and right, so
        // nothing faces him. Down targets cell 7, whose kind 2 has the up door that is needed.
        mode.MoveMap(dir);
        // A refused step leaves the hero at (1, 1). An allowed one sets the new position at once
        // and raises m_bMapMoving, without waiting for a frame.
        var expect = !allowed ? new Vector2(1, 1) : dir switch
        {
            Down => new Vector2(1, 2), Left => new Vector2(0, 1), _ => new Vector2(2, 1),
        };
        Assert.Equal(expect, mode.m_vPlayerPos);
        Assert.Equal(allowed, mode.m_bMapMoving);
        Assert.Equal(allowed ? "" : G_Text.Get("text_key_notify_move_map_not_connect"), hud.m_strToast);
    }

    /// <summary>
    /// Two kinds of refusal are told apart: a step the player could have meant raises a toast,
    /// while a missing record or a move under way is dropped without a word.
    /// </summary>
    [Fact]
    public void Off_the_grid_and_empty_cells_refuse_while_a_null_cell_and_a_running_move_do_nothing()
    {
        var cells = new List<G_ChallengePieceInfo> { P(0), P(0), P(E), P(0), P(0), P(0), P(0), P(0), P(0) };
        var (mode, hud) = Floor(cells, 1, 0);
        mode.MoveMap(Up);                       // off the grid
        Assert.Equal(new Vector2(1, 0), mode.m_vPlayerPos);
        Assert.NotEqual("", hud.m_strToast);
        // Without this reset the toast of the first refusal would satisfy the check for the
        // second.
        hud.m_strToast = "";
        mode.MoveMap(Right);                    // empty cell
        Assert.Equal(new Vector2(1, 0), mode.m_vPlayerPos);
        Assert.NotEqual("", hud.m_strToast);

        hud.m_strToast = "";
        cells[4] = null!;
        mode.MoveMap(Down);                     // no record: silent
        Assert.Equal(("", new Vector2(1, 0), false), (hud.m_strToast, mode.m_vPlayerPos, mode.m_bMapMoving));

        // The cross piece on cell 0 would accept this step, so the flag alone is what holds the
        // hero back.
        mode.m_bMapMoving = true;
        mode.MoveMap(Left);
        Assert.Equal(new Vector2(1, 0), mode.m_vPlayerPos);
    }

    [Fact]
    public void The_exit_gate_side_leads_to_the_boss_and_any_other_side_is_a_door_step()
    {
        // The hero starts on the exit cell 8, in the bottom right corner. Right would leave the
        // grid there, so it can succeed only because it matches the gate side.
        var cells = new List<G_ChallengePieceInfo> { P(0), P(0), P(0), P(0), P(0), P(0), P(0), P(0), P(0, exit: true, gate: Right) };
        var (mode, _) = Floor(cells, 2, 2);
        mode.MoveMap(Left);
        Assert.Equal(new Vector2(1, 2), mode.m_vPlayerPos);
        // The first step left the moving flag up, and with it the next MoveMap would be ignored.
        // The hero is also put back on the exit cell, since the gate counts from there.
        mode.m_bMapMoving = false;
        mode.m_vPlayerPos = new Vector2(2, 2);
        mode.MoveMap(Right);
        // The boss room lies outside the grid at (-1, -1), so no piece record belongs to the hero
        // while he is in it.
        Assert.Equal(new Vector2(-1, -1), mode.m_vPlayerPos);
        Assert.Null(mode.GetPlayerMapInfo());
    }

    [Fact]
    public void Gems_take_the_bonus_path_keys_do_not_and_spending_a_key_keeps_the_gained_total()
    {
        var (mode, hud) = Floor(new List<G_ChallengePieceInfo>(), 0, 0);
        // The negative gain changes neither the count nor the gained total: both stay at 10. Of
        // the two keys one is spent through the setter, which leaves 1 in hand and 2 gained.
        mode.GainGem(10, false);
        mode.GainGem(-3, false);
        mode.GainKey(2);
        mode.a_iKeyCount = mode.a_iKeyCount - 1;
        Assert.Equal((10, 10, 1, 2), (mode.m_iGemCount, mode.m_iGainGemCount, mode.m_iKeyCount, mode.m_iGainKeyCount));
        Assert.Equal((10, 1), (hud.m_iGemCount, hud.m_iKeyCount));
        // Spending lowers the gems in hand from 10 to 6 but not the gained total, which the
        // booking later uses for missions.
        mode.UseGem(4);
        Assert.Equal((6, 10), (mode.m_iGemCount, mode.m_iGainGemCount));

        // A kill's gems show on the HUD 2.5 s later.
        mode.GainGem(5, true);
        Assert.Equal(6, hud.m_iGemCount);
        // 2.6 seconds carries the clock just past the delay, and the HUD goes from 6 to 11.
        f.Host.StepSeconds(2.6f, 0.02f);
        Assert.Equal(11, hud.m_iGemCount);
    }

    /// <summary>
    /// The loop tries at most 50 times, so an expected 50 means that CheckGetItem never refused; it
    /// is not a limit of the rules. Item 2 passes the check at counts 0, 1 and 2 and is refused at
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]      // no stacking: once
    [InlineData(2, 3)]      // stacks to its limit
    [InlineData(3, 50)]     // limit 0: without end
    [InlineData(99, 50)]    // no row: always gainable
    public void Items_stack_by_their_row(int id, int expected)
    {
        var (mode, _) = Floor(new List<G_ChallengePieceInfo>(), 0, 0);
        for (int i = 0; i < 50 && mode.CheckGetItem(id); i++) mode.m_vChallengeStatus.AddItem(id);
        // Single also checks that stacks share one entry and are not added as separate ones.
        Assert.Equal(expected, mode.m_vChallengeStatus.m_vItemList.Single().m_iCount);
    }

    [Fact]
    public void A_new_item_joins_the_inventory_the_discovered_list_and_the_missions_of_displayed_items()
    {
        var (mode, _) = Floor(new List<G_ChallengePieceInfo>(), 0, 0);
        mode.GetNewChallengeItem(2);
        mode.GetNewChallengeItem(2);
        mode.GetNewChallengeItem(3); // not displayed: no mission
        mode.GetNewChallengeItem(1);
        // Entries keep the order of first pickup, and the second item 2 raises the count of its
        // entry. The discovered list below names each item once in that same order.
        Assert.Equal(new[] { (2, 2), (3, 1), (1, 1) }, mode.m_vChallengeStatus.m_vItemList.Select(i => (i.m_iItemID, i.m_iCount)));
        Assert.Equal(new[] { 2, 3, 1 }, m_vUser.a_vUserChallengeInfo.m_vDiscoveredItemIDList);
        // Two pickups of item 2 and one of item 1 make 3, as item 3 is not displayed. The next
        // line also gives 3, but from the distinct items 2, 3 and 1; the stacks would add up to 4.
        Assert.Equal(3, M(GT_MissionType.GT_MissionType_RootItem));
        Assert.Equal(3, M(GT_MissionType.GT_MissionType_HighestRootItem)); // distinct items, not stacks
    }

    /// <summary>
    /// Reads progress from the account tab. The sub key stays 0 except for the clear time, which is
    /// kept per difficulty.
    /// </summary>
    private int M(GT_MissionType t, int sub = 0) => m_vUser.GetMissionProgress(t, sub, GT_MissionTabType.GT_MissionTabType_Account);

    [Fact]
    public void The_room_score_joins_the_difficulty_track_and_an_unknown_room_adds_nothing()
    {
        var (mode, _) = Floor(new List<G_ChallengePieceInfo>(), 0, 0);
        // Starting from 100 shows that the score is added and does not replace the value: 100 +
        // 150 = 250. Room 8 has no row and leaves the sum alone.
        m_vUser.a_vUserChallengeInfo.m_vAchieveProgress[GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy] = 100;
        mode.GiveRoomClearScore(7);
        mode.GiveRoomClearScore(8);
        Assert.Equal(250, m_vUser.a_vUserChallengeInfo.m_vAchieveProgress[GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy]);
    }

    /// <summary>
    /// Gems in hand (40) differ from gems gained on the floor (30), and keys likewise (2 and 3), so
    /// a booking that mixes them up shows in the numbers.
    /// </summary>
    private static G_ChallengeRunRecord Run(bool clear, GT_ChallengeDifficulty diff = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, float time = 100.7f)
    {
        var run = new G_ChallengeRunRecord
        {
            m_bClear = clear, m_eDifficulty = diff, m_iGemCount = 40, m_iKeyCount = 2, m_iGainGemCount = 30, m_iGainKeyCount = 3, m_fPlayTimer = time,
        };
        run.m_vChallengeStatus.AddItem(2);
        run.m_vChallengeStatus.AddItem(4); // its effect lasts one floor
        return run;
    }

    [Fact]
    public void A_cleared_floor_below_the_top_moves_on_and_carries_the_run_in_one_transaction()
    {
        var info = m_vUser.a_vUserChallengeInfo;
        // The attempt already carries 5 gained gems and 50 seconds, so the totals after booking
        // show which values are added and which are overwritten.
        info.m_iLastFloor = 3;
        info.m_iTryStep = 1;
        info.m_iGainGemCount = 5;
        info.m_fPlayTime = 50f;
        int tx = m_vStore.Transactions;

        var r = G_ChallengeBooking.Book(Run(true), m_vUser);

        Assert.Equal(tx + 1, m_vStore.Transactions);
        Assert.Contains("ChallengeInfo", m_vStore.Writes);
        Assert.Contains("MissionProgressList", m_vStore.Writes);
        Assert.Equal((4, 1, false, false), (info.m_iLastFloor, info.m_iTryStep, info.m_bLastResult, r.m_bCompleted));
        // Gems and keys in hand are taken over from the run, while gains add up: 5 + 30 = 35. The
        // time does too: 50 + 100.7 = 150.7.
        Assert.Equal((40, 2, 35, 3), (info.m_iGemCount, info.m_iKeyCount, info.m_iGainGemCount, info.m_iGainKeyCount));
        Assert.Equal(150.7f, info.m_fPlayTime, 3);
        // Item 4 is gone because its effect ends with the floor; item 2 goes on to the next one.
        Assert.Equal(new[] { 2 }, info.m_vChallengeStatus.m_vItemList.Select(i => i.m_iItemID));
        // RootGem counts this floor's 30 gems, HighestRootGem the attempt's total of 35.
        Assert.Equal((1, 30, 3, 35), (M(GT_MissionType.GT_MissionType_PlayChallenge), M(GT_MissionType.GT_MissionType_RootGem),
            M(GT_MissionType.GT_MissionType_RootKey), M(GT_MissionType.GT_MissionType_HighestRootGem)));

        // Nothing waits for the next frame.
        var reopened = f.Restart();
        Assert.Equal(4, reopened.a_vUserChallengeInfo.m_iLastFloor);
        Assert.Equal(1, reopened.GetMissionProgress(GT_MissionType.GT_MissionType_PlayChallenge, 0, GT_MissionTabType.GT_MissionTabType_Account));
    }

    /// <summary>
    /// The rows cover an unlock from Easy to Normal, one from Normal to Hard, an Easy clear that
    /// must not lower an unlocked Hard, and Hard, which has nothing after it.
    /// </summary>
    [Theory]
    [InlineData(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal)]
    [InlineData(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard)]
    [InlineData(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard)]
    [InlineData(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard)]
    public void Clearing_the_fifth_floor_completes_the_difficulty_and_unlocks_only_the_next_one(
        GT_ChallengeDifficulty played, GT_ChallengeDifficulty unlocked, GT_ChallengeDifficulty after)
    {
        var info = m_vUser.a_vUserChallengeInfo;
        info.m_iLastFloor = 5;
        info.m_iTryStep = 1;
        info.m_vUnlockDifficulty = unlocked;
        // Seeds a best time of 90 seconds for the played difficulty, so that 70.9 has something to
        // beat. It is stored as whole seconds, 70.
        m_vUser.UpdateMissionProgress(GT_MissionType.GT_MissionType_ChallengeClearTime, (int)played, 90, null);

        var r = G_ChallengeBooking.Book(Run(true, played, 70.9f), m_vUser);

        // On completion the floor stays at 5 and the try step rises, which separates it from a
        // clear on a lower floor.
        Assert.Equal((5, 2, true, true), (info.m_iLastFloor, info.m_iTryStep, info.m_bLastResult, r.m_bCompleted));
        Assert.Equal(after, info.m_vUnlockDifficulty);
        // The flag for the unlock effect goes up only when the unlocked difficulty really changed.
        Assert.Equal(after != unlocked, m_vUser.a_bChallengeDiffUnlockFXShowFlag);
        Assert.Equal(70, M(GT_MissionType.GT_MissionType_ChallengeClearTime, (int)played)); // the faster time wins
        Assert.Equal(1, M(GT_MissionType.GT_MissionType_ClearChallenge));

        // A slower completion later keeps the best time.
        info.m_iLastFloor = 5;
        G_ChallengeBooking.Book(Run(true, played, 500f), m_vUser);
        Assert.Equal(70, M(GT_MissionType.GT_MissionType_ChallengeClearTime, (int)played));
    }

    [Fact]
    public void A_failed_floor_ends_the_attempt_where_it_stood()
    {
        var info = m_vUser.a_vUserChallengeInfo;
        info.m_iLastFloor = 2;
        info.m_iTryStep = 1;
        // Starts as true so that the false below must come from the booking.
        info.m_bLastResult = true;
        var r = G_ChallengeBooking.Book(Run(false), m_vUser);
        Assert.Equal((2, 2, false), (info.m_iLastFloor, info.m_iTryStep, info.m_bLastResult));
        Assert.False(r.m_bCompleted);
        Assert.Equal(0, M(GT_MissionType.GT_MissionType_ClearChallenge));
    }

    [Fact]
    public void The_floor_is_booked_once_even_when_a_late_death_follows_the_boss_kill()
    {
        var (mode, _) = Floor(new List<G_ChallengePieceInfo>(), 0, 0);
        m_vUser.a_vUserChallengeInfo.m_iLastFloor = 1;
        mode.ResultProcess(true);
        // If this late call were booked as well, the attempt would end and PlayChallenge would
        // stand at 2. The first call has already moved the floor from 1 to 2.
        mode.ResultProcess(false);
        Assert.Equal((2, false), (m_vUser.a_vUserChallengeInfo.m_iLastFloor, m_vUser.a_vUserChallengeInfo.m_iTryStep == 2));
        Assert.Equal(1, M(GT_MissionType.GT_MissionType_PlayChallenge));
    }

    [Fact]
    public void A_cleared_room_gives_the_next_hero_no_timer_but_a_boss_room_does()
    {
        var (mode, _) = Floor(new List<G_ChallengePieceInfo>(), 0, 0);
        Assert.False(mode.RoomNeedsTimer());
        // Nothing else changes between the two checks, so the boss flag by itself turns the answer
        // to true.
        mode.m_bBossFighting = true;
        Assert.True(mode.RoomNeedsTimer());
    }

    [Fact]
    public void The_neighbour_state_needs_a_door_on_both_sides()
    {
        // centre: cross; up: empty; down: 3 (up/down, Gift); left: 1 (left/right, Shop); right: 5 (down/left)
        var cells = new List<G_ChallengePieceInfo> { P(0), P(E), P(0), P(1, 8), P(0), P(4, 4), P(0), P(2, 3), P(0) };
        // Cells 3, 7 and 5 hold kinds 1, 2 and 4, which open right, up and left towards the
        // centre, so each reports its room type. The empty cell above reports no connection and
        // the type None, even though the centre has an up door.
        cells[4].GetPieceConnectState(new Vector2(1, 1), 3, cells, out bool u, out bool d, out bool l, out bool r,
            out var eu, out var ed, out var el, out var er);
        Assert.Equal((false, true, true, true), (u, d, l, r));
        Assert.Equal((GT_ChallengeMapType.GT_ChallengeMapType_None, GT_ChallengeMapType.GT_ChallengeMapType_Gift,
            GT_ChallengeMapType.GT_ChallengeMapType_Shop, GT_ChallengeMapType.GT_ChallengeMapType_Combat), (eu, ed, el, er));
    }
}
