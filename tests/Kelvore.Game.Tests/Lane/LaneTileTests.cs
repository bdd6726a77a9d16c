/*
 * Builds small lanes from cell codes and checks how the resulting tiles behave: who may enter
 * them, what stepping on them sets off, and how traps, portals, push boxes and clear-open doors
 * work. Build runs the map manager's own spawning to the end and hands back the tiles, and One
 * narrows that to a single cell between two plain floors. Timed behaviour is driven in two ways:
 * by stepping the host, which moves the whole scene, or by calling a trap's UpdateTrap directly in
 * steps of 0.02 s and watching its counters.
 */
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Lane;

/// <summary>Tiles built from one-row fixture maps: walk questions, activation, traps, portals, boxes and battle maps.</summary>
public class LaneTileTests : LaneFixture
{
    /// <summary>Builds map 11 from rows (far end first) and returns its tiles by (column, lane row).</summary>
    private G_TileObject[,] Build(int clearOpen = 0, int moveOnceAll = 0, int battle = 0, params string[] rows)
    {
        // The first row sets the width for the whole map, so the other rows need at least as many
        // cells or the copy below runs out of range.
        int w = rows[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        Maps(("m", rows));
        MapTable(MapRow(11, "m", w, rows.Length, clearOpen: clearOpen, moveOnceAll: moveOnceAll, battle: battle));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        // The map list is indexed row first, the result column first: t[0, 2] is column 0 of lane
        // row 2, which is the first string of three.
        var tiles = new G_TileObject[w, rows.Length];
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < w; x++) tiles[x, z] = map.m_vMapList[z][x];
        return tiles;
    }

    /// <summary>
    /// The cell lands in column 1 of the only row, with a plain floor on either side.
    /// </summary>
    private G_TileObject One(string cell) => Build(rows: ". " + cell + " .")[1, 0];

    /// <summary>
    /// The last case is code 131 again, now with a move path in its final field: the hero may still
    /// enter, but monsters, who accept a bare 131, refuse it.
    /// </summary>
    [Theory]
    // code, hero may enter, monster may enter (about to move)
    [InlineData("50", true, true)]
    [InlineData("10", false, false)]
    [InlineData("1", true, false)]
    [InlineData("4", false, false)]
    [InlineData("5", false, false)]
    [InlineData("70", true, true)]
    [InlineData("80", true, false)]
    [InlineData("58", true, false)]
    [InlineData("111", true, false)]
    [InlineData("112", true, false)]
    [InlineData("113", false, false)]
    [InlineData("114", false, false)]
    [InlineData("115", true, true)]
    [InlineData("116", true, true)]
    [InlineData("118", false, false)]
    [InlineData("120", false, false)]
    [InlineData("121", false, false)]
    [InlineData("122", false, false)]
    [InlineData("131", true, true)]
    [InlineData("136", true, true)]
    [InlineData("142", true, true)]
    [InlineData("143", true, false)]
    [InlineData("149", false, false)]
    [InlineData("131;0;1;0;0;0;0;0;0;0;12", true, false)]
    public void Walk_questions_by_tile_class(string cell, bool hero, bool monster)
    {
        var t = One(cell);
        Assert.Equal(hero, t.GetMoveResult(out _));
        Assert.Equal(monster, t.GetAIMoveResult(t, true));
    }

    [Fact]
    public void Reservations_monsters_and_used_once_tiles_refuse_walkers()
    {
        var t = Build(rows: ". . 143;1 .");
        var floor = t[0, 0];
        // A reserved tile still accepts the monster asking from that tile itself. One asking from
        // another tile is refused only when the second argument says it is about to move.
        floor.m_bAITargetTile = true;
        Assert.True(floor.GetAIMoveResult(floor, true));
        Assert.False(floor.GetAIMoveResult(t[1, 0], true));
        Assert.True(floor.GetAIMoveResult(t[1, 0], false));
        floor.m_bMobSpawnTile = true;
        Assert.False(floor.GetMoveResult(out _));
        var once = t[2, 0];
        Assert.True(once.GetMoveResult(out _));
        // A used-once tile accepts the hero until this flag is set; the flag alone turns the
        // answer.
        once.m_bMoved = true;
        Assert.False(once.GetMoveResult(out _));
    }

    [Fact]
    public void A_falling_floor_shakes_then_after_its_delay_becomes_a_hole_once()
    {
        var t = One("70");
        Assert.Equal(GT_TileRangeType.GT_TileRangeType_Floor_Fall, t.m_eTileRangeType);
        t.ActiveTile();
        // The second activation comes while the first is still running and must not disturb the
        // fall: the tile is still a floor at 0.7 s and a hole by 0.9 s.
        t.ActiveTile();
        m_host.StepSeconds(0.6f + 0.1f);
        Assert.Equal(GT_TileRangeType.GT_TileRangeType_Floor_Fall, t.m_eTileRangeType);
        m_host.StepSeconds(0.2f);
        Assert.Equal(GT_TileRangeType.GT_TileRangeType_Hole, t.m_eTileRangeType);
        Assert.NotNull(t.GetComponent<G_HoleTileObject>());
        // The hero may walk into the hole, while monsters avoid it even when only asking.
        Assert.True(t.GetMoveResult(out _));
        Assert.False(t.GetAIMoveResult(t, false));
    }

    [Fact]
    public void Spears_strike_at_one_two_three_then_after_the_pause_at_six()
    {
        var spear = One("116;0;1;2;0;0;0;3").GetComponent<G_SpearFloorTileObject>()!;
        var hits = new List<float>();
        float t = 0f;
        // 400 steps of 0.02 s make 8 s, enough to reach the fourth strike at 6 s. A strike is
        // noticed by the counter rising during a step, so its time is exact to one step, which the
        // rounding to a tenth absorbs.
        for (int i = 0; i < 400; i++)
        {
            int before = spear.m_iTotalShots;
            spear.UpdateTrap(0.02f);
            t += 0.02f;
            if (spear.m_iTotalShots > before) hits.Add(t);
        }
        Assert.Equal(4, hits.Take(4).Count());
        Assert.Equal(new[] { 1.0, 2.0, 3.0, 6.0 }, hits.Take(4).Select(h => Math.Round(h, 1)));
    }

    [Fact]
    public void A_rotary_blade_swings_twice_a_burst_and_leaves_the_shared_record_alone()
    {
        var tile = One("120;1;1;2;0;0;3;3");
        var blade = tile.GetComponent<G_RotaryBladeTileObject>()!;
        var rec = tile.m_vTileData!;
        var swings = new List<float>();
        float t = 0f;
        var dirs = new List<GT_Direction>();
        // 500 steps cover 10 s, room for the five swings whose directions are compared below.
        for (int i = 0; i < 500; i++)
        {
            int before = blade.m_iTotalSwings;
            blade.UpdateTrap(0.02f);
            t += 0.02f;
            if (blade.m_iTotalSwings > before) { swings.Add(t); dirs.Add(blade.m_eCurDirection); }
        }
        // Swings about a second apart, then a pause of 2 s, then one at once.
        Assert.InRange(swings[0], 0.98f, 1.05f);
        Assert.InRange(swings[1] - swings[0], 0.98f, 1.1f);
        Assert.InRange(swings[2] - swings[1], 1.98f, 2.1f);
        // Alternating swing from Up: Left, Up, Right, Up, Left.
        Assert.Equal(new[] { GT_Direction.GT_Direction_Left, GT_Direction.GT_Direction_Up, GT_Direction.GT_Direction_Right, GT_Direction.GT_Direction_Up, GT_Direction.GT_Direction_Left },
            dirs.Take(5));
        // The trap runs its burst and pause from its own state; the tile's record must still hold
        // the values it was loaded with, or other tiles using it would change too.
        Assert.Equal(3f, rec.a_fAddValue2);
        Assert.Equal(1f, rec.a_fTimeInterval);
    }

    [Fact]
    public void The_bow_draws_a_fifth_of_a_second_before_each_arrow()
    {
        var arrow = One("114;4;1;0;0;0;2").GetComponent<G_ArrowTrapTileObject>()!;
        float t = 0f, draw = -1f, shot = -1f;
        // Stops at the first shot or after 1.2 s. Only the first draw is kept, and a time still at
        // -1 falls outside the ranges below, so a missing draw or shot fails the test.
        for (int i = 0; i < 60 && shot < 0f; i++)
        {
            int d = arrow.m_iBowDraws, s = arrow.m_iTotalShots;
            arrow.UpdateTrap(0.02f);
            t += 0.02f;
            if (arrow.m_iBowDraws > d && draw < 0f) draw = t;
            if (arrow.m_iTotalShots > s) shot = t;
        }
        // Within a fixed step of the single-precision sums.
        Assert.InRange(draw, 0.78f, 0.83f);
        Assert.InRange(shot, 0.98f, 1.03f);
    }

    [Fact]
    public void Arrows_that_leave_the_lane_go_back_to_the_pool()
    {
        var tile = Build(rows: ". . . 114;3;0.2;0;0;0;20 .")[3, 0];
        var map = G_MapManager.a_instance;
        m_host.StepSeconds(1.0f);
        // About five shots in a second, flying a quarter of a second each: a few arrows serve them all.
        Assert.True(map.GetPooledArrowCount() >= 1);
        Assert.InRange(map.m_vArrowPool.Values.Sum(p => p.CountBuilt), 1, 3);
        // At least four shots from at most three built arrows means that some arrow was used
        // again.
        Assert.True(tile.GetComponent<G_ArrowTrapTileObject>()!.m_iTotalShots >= 4);
    }

    [Fact]
    public void Portal_pairs_find_their_own_exit_and_never_mix()
    {
        // The pairs 137 with 138 and 145 with 146 are interleaved, so taking the nearest portal
        // would give the wrong exit. 147 has no partner here and finds none.
        var t = Build(rows: "137 145 . 146 138 147");
        Assert.Same(t[4, 0].GetComponent<G_PortalTrapTileObject>(), t[0, 0].GetComponent<G_PortalTrapTileObject>()!.FindExit());
        Assert.Same(t[3, 0].GetComponent<G_PortalTrapTileObject>(), t[1, 0].GetComponent<G_PortalTrapTileObject>()!.FindExit());
        Assert.Null(t[5, 0].GetComponent<G_PortalTrapTileObject>()!.FindExit());
    }

    [Fact]
    public void A_push_box_slides_over_a_chain_of_fixed_floors_and_refuses_what_it_cannot_enter()
    {
        var t = Build(rows: "149 142;4 142;4 . 55 10");
        // Keep this reference: the push moves the box to another tile, so it can no longer be
        // looked up through t[0, 0].
        var box = t[0, 0].m_vPushBoxObject!;
        Assert.False(t[0, 0].GetMoveResult(out _));
        box.OnPush(Vector3.right, out bool moved);
        Assert.True(moved);
        m_host.StepSeconds(1.5f);
        // Pushed onto the first arrow floor, it rides both arrows and stops on the plain floor before 55.
        Assert.True(t[3, 0].m_bPushBoxTile);
        Assert.False(t[0, 0].m_bPushBoxTile);
        // The box now stands in column 3 and faces 55 in column 4, which it cannot enter. A zero
        // direction is refused as well.
        box.OnPush(Vector3.right, out moved);
        Assert.False(moved);
        box.OnPush(Vector3.zero, out moved);
        Assert.False(moved);
    }

    [Fact]
    public void A_box_may_not_go_against_a_fixed_floor()
    {
        // With 4 the arrow floor carried the box to the right; with 3 it refuses a push to the
        // right, and the box stays on its tile.
        var t = Build(rows: "149 142;3 .");
        t[0, 0].m_vPushBoxObject!.OnPush(Vector3.right, out bool moved);
        Assert.False(moved);
        Assert.True(t[0, 0].m_bPushBoxTile);
    }

    [Fact]
    public void The_last_kill_of_a_clear_open_map_opens_its_doors_and_stepping_in_closes_the_entrance()
    {
        var t = Build(1, 1, 1, "122 122 .", "58 . .", "143;1 143;1 .");
        // Lane row 0 is the entrance (the map's last row), row 2 the doors.
        var ls = t[0, 0].m_vLineSetCtrl!;
        Assert.Equal(2, ls.m_vFlagActiveDoorList.Count);
        Assert.True(t[0, 1].m_bAIMoveDisable);
        // The map's codes place no monsters, so the number of kills needed is set by hand.
        ls.m_iMobCount = 2;
        // Stepping on one entrance tile marks its neighbour as used too, which closes the whole
        // entrance, and lets monsters onto the tile of code 58 in row 1.
        t[0, 0].ActiveTile();
        Assert.True(t[1, 0].m_bMoved);
        Assert.False(t[1, 0].GetMoveResult(out _));
        Assert.False(t[0, 1].m_bAIMoveDisable);
        // One kill of two leaves the doors shut; the second opens them to hero and monsters alike.
        ls.OnNotifyMonsterDie();
        Assert.True(t[0, 2].m_bClearOpenDoorFlag);
        Assert.False(t[0, 2].GetMoveResult(out _));
        ls.OnNotifyMonsterDie();
        Assert.False(t[0, 2].m_bClearOpenDoorFlag);
        Assert.True(t[1, 2].GetMoveResult(out _));
        Assert.True(t[1, 2].GetAIMoveResult(t[1, 2], false));
        Assert.Equal(2, ls.m_iMobKillCount);
    }

    [Fact]
    public void A_fixed_monster_id_without_a_monster_row_leaves_a_free_floor()
    {
        G_MonsterTemplates.Register();
        using var log = Log.Capture();
        var t = One("107;0;0;0;0;0;777");
        Assert.False(t.m_bMobSpawnTile);
        Assert.Null(t.m_vMobObject);
        Assert.True(t.GetMoveResult(out _));
        // The clear-open doors wait for as many kills as this count, so a monster that was never
        // made must not be in it.
        Assert.Equal(0, t.m_vLineSetCtrl!.m_iMobCount);
    }

    [Fact]
    public void Fixed_move_paths_read_their_steps()
    {
        var t = One("131;0;1;0;0;0;0;0;0;0;15x2");
        Assert.True(t.m_bFixedMoveTile);
        // Four characters give three steps: 1 is up, 5 stays in place, 2 is down, and x adds no
        // step.
        Assert.Equal(new[] { GT_Direction.GT_Direction_Up, GT_Direction.GT_Direction_Fixed, GT_Direction.GT_Direction_Down }, t.m_vFixedMoveList);
        Assert.False(One("114").m_bFixedMoveTile);
    }
}
