/*
 * Exercises lane rooms and moving pieces on tiny text maps: monster draws, the checkpoint start,
 * the best-distance anchor, stone shots, challenge doors and river groups. Tests that build follow
 * one order: register the map rows and their table, create the manager, start the build coroutine,
 * then step the headless host until the state under test appears. Random draws are scripted only
 * for the monster lists, so the timed tests assert ranges and totals instead of exact positions.
 */
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Lane;

/// <summary>Challenge room draws, the checkpoint start, the best-distance line and shots that leave the lane.</summary>
public class LaneRoomTests : LaneFixture
{
    /// <summary>
    /// The draws are consumed in order, so each case also fixes how many are made and when. For
    /// piece 4, a kind draw of 70 puts one 501 ahead of two 100s, while 71 fills both places with
    /// the different ids 500 and 501. For piece 0, the last coin moves the split of five: 1 gives
    /// two of the first id, 0 gives one. Room type 2 needs a single draw, and piece 7 draws nothing
    /// and leaves the list empty.
    /// </summary>
    [Theory]
    // piece, type, draws (count, kind draw, the two distinct rows and their shuffle, coin), expected ids
    [InlineData(0, 2, new[] { 1 }, new[] { 900 })]
    [InlineData(0, 0, new[] { 5, 50, 0, 0, 1, 1 }, new[] { 100, 100, 101, 101, 101 })]
    [InlineData(0, 0, new[] { 5, 50, 0, 0, 1, 0 }, new[] { 100, 101, 101, 101, 101 })]
    [InlineData(1, 0, new[] { 3, 29, 1 }, new[] { 101, 101, 101 })]
    [InlineData(4, 0, new[] { 2, 71, 0, 0, 1 }, new[] { 500, 501 })]
    [InlineData(4, 0, new[] { 3, 70, 1, 0 }, new[] { 501, 100, 100 })]
    [InlineData(7, 0, new int[0], new int[0])]
    public void Room_monsters_follow_the_piece_and_room_type(int piece, int type, int[] draws, int[] expected)
    {
        Rng.Source = new QueueRandom(draws);
        var list = new List<int>();
        G_MapManager.DrawChallengeMonsters(piece, type, new List<int> { 100, 101 }, new List<int> { 500, 501 }, new List<int> { 899, 900 }, list);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// Only rest places are in the table, so the start can build nothing else. The run takes level
    /// 12 from the saved checkpoint and builds a single rest place, with automatic streaming still
    /// off.
    /// </summary>
    [Fact]
    public void A_saved_checkpoint_starts_one_run_at_its_level()
    {
        Maps(("r", new[] { ". . . . . . . . . . . . . ." }));
        MapTable(MapRow(30000, "r", 14, 1, type: 3, minLevel: 0), MapRow(30001, "r", 14, 1, type: 3, minLevel: 0),
            MapRow(30004, "r", 14, 1, type: 3, minLevel: 0));
        var info = G_UserDataMGR.a_instance.a_vUserAdventureInfo;
        info.a_iLastCheckPointMapLevel = 12;
        var map = NewMap();
        map.StartGame(GT_GameMode.GT_GameMode_Adventure);
        BuildDone();
        Assert.Equal(12, map.m_iCurMapLevel);
        // Starting the run spends the checkpoint: it is set back to 0, so the next start does not
        // begin at level 12 again.
        Assert.Equal(0, info.a_iLastCheckPointMapLevel);
        Assert.False(map.m_bAutoMapCreate);
        Assert.Single(map.m_vLineSetList);
        Assert.Equal(GT_MapType.GT_MapType_RestPlace, map.m_vLineSetList[0].GetComponent<G_LineSetObject>()!.m_vMapData!.a_eType);
    }

    /// <summary>
    /// Rows are indexed from 0 and the anchor needs an index above the best distance: with a best
    /// of 40 it is the first tile of row 41, which the 50-row map is long enough to hold.
    /// </summary>
    [Fact]
    public void The_best_line_anchors_on_the_first_tile_past_the_best_distance()
    {
        Maps(("m", Enumerable.Repeat(". . .", 50).ToArray()));
        MapTable(MapRow(11, "m", 3, 50));
        G_UserDataMGR.a_instance.a_iBestMeter = 40;
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        Assert.Same(map.m_vMapList[41][0], map.m_vBestLineAnchor);
        Assert.True(map.m_bShowBestScoreLine);
        // The user data is reached through a static instance, so the best distance is put back to
        // 0 for whatever reads it afterwards.
        G_UserDataMGR.a_instance.a_iBestMeter = 0;
    }

    [Fact]
    public void Stones_sent_along_the_lane_are_gone_once_they_leave_it()
    {
        Maps(("m", new[] { ". . .", ". 117;1;0.5;0;0;0;30 .", ". . ." }));
        MapTable(MapRow(11, "m", 3, 3));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        var tile = map.m_vMapList[1][1];
        m_host.StepSeconds(3f);
        // Passing false leaves inactive children out, so only stones still in play are checked
        // against the lane bounds.
        var stones = tile.GetComponentsInChildren<G_LaneShot>(false);
        // Four shots have flown; the few in the air are still over the lane, none beyond it.
        Assert.True(tile.GetComponent<G_FallStoneTileObject>()!.m_iTotalShots >= 4);
        Assert.All(stones, s => Assert.False(G_LaneBounds.IsOutOfLane(s.transform.position)));
        Assert.InRange(stones.Length, 0, 2);
    }

    /// <summary>
    /// Runs once with three stones made ahead and once with an empty pool. Over 60 seconds the
    /// prewarmed pool must stay at three, and the empty one must grow far more slowly than the
    /// number of shots.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stones_that_roll_off_the_side_of_the_map_go_back_to_their_pool_and_are_sent_again(bool bPrewarmed)
    {
        Maps(("m", new[] { ". . .", ". 117;4;0.5;0;0;0;30 .", ". . ." }));
        MapTable(MapRow(11, "m", 3, 3));
        var map = NewMap();
        // Built and equipped ahead, the stones are the ones every shot takes: the pool builds none on the lane.
        if (bPrewarmed) G_FallStoneTileObject.PrewarmStones(map.GetSpawnChild(5), map.transform, 3);
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        var trap = map.m_vMapList[1][1].GetComponent<G_FallStoneTileObject>()!;
        var pool = G_LanePools.Of(trap.m_vStone!);
        // Read after the map is built but before time passes, as the baseline that separates
        // prewarmed stones from those built by shots.
        int built = pool.CountBuilt;
        Assert.Equal(bPrewarmed ? 3 : 0, built);
        m_host.StepSeconds(60f);
        if (bPrewarmed) Assert.Equal(3, pool.CountBuilt);
        var flying = trap.GetComponentsInChildren<G_StoneMark>(false);
        // Only the stones in the air at once are ever built: the later shots reuse those that left the map.
        Assert.True(trap.m_iTotalShots > 2 * (pool.CountBuilt - built), $"{trap.m_iTotalShots} shots, {pool.CountBuilt - built} stones built");
        // No stone may be lost or counted twice: each one built is either active under the trap or
        // parked in the pool.
        Assert.Equal(pool.CountBuilt, flying.Length + pool.CountParked);
        Assert.All(flying, s =>
        {
            Assert.True(s.GetComponent<G_UpdateObject>()!.m_bMove);
            Assert.InRange(s.transform.position.x, 0.5f, G_UpdateObject.OutOfMapMaxX);
        });
    }
}

/// <summary>
/// Covers builds that go on changing after they are laid: doors that open on a timer, rooms hidden
/// and shown again, and a river source that launches groups.
/// </summary>
public class LaneRoomBuildTests : LaneFixture
{
    [Fact]
    public void A_room_without_monsters_opens_its_doors_after_a_second_and_a_half_and_a_revisit_shows_it_again()
    {
        Maps(("room", new[] { ". 56;0;0;0;0;0;1 .", ". . .", ". 56;0;0;0;0;0;2 ." }));
        MapTable(MapRow(401, "room", 3, 3, type: 4, minLevel: 7), MapRow(402, "room", 3, 3, type: 4, minLevel: 9));
        var map = NewMap(GT_GameMode.GT_GameMode_Challenge);
        map.m_eChallengeDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;
        map.StartCoroutine(map.SpawnLineChallengeMapSet(401, 0, 5, null));
        // The challenge build ends inside StartCoroutine, so the room can be inspected at once,
        // without stepping frames as the adventure builds need.
        Assert.False(map.m_bMapCreating);
        var room = map.a_vCurChallengeMapSet!;
        // The current level comes from the room's own minLevel in the table: 7 for map 401, then 9
        // once 402 is entered.
        Assert.Equal(7, map.m_iCurMapLevel);
        var door = room.GetDoorTile(1)!;
        Assert.True(door.m_bClosedDoor);
        Assert.False(door.GetMoveResult(out _));
        // The two steps bracket the opening time: at 1.3 s the door must still be closed and block
        // movement, at 1.7 s it must be open.
        m_host.StepSeconds(1.3f);
        Assert.True(door.m_bClosedDoor);
        m_host.StepSeconds(0.4f);
        Assert.False(door.m_bClosedDoor);
        Assert.True(door.GetMoveResult(out _));

        map.StartCoroutine(map.SpawnLineChallengeMapSet(402, 0, 6, null));
        Assert.False(room.gameObject.activeSelf);
        Assert.Equal(9, map.m_iCurMapLevel);
        // Asking for 401 again reactivates the hidden room instead of building another. Three
        // calls therefore leave two line sets, and the row list holds just the three rows of the
        // room being shown, with the same door object in it.
        map.StartCoroutine(map.SpawnLineChallengeMapSet(401, 0, 5, null));
        Assert.True(room.gameObject.activeSelf);
        Assert.Same(room, map.a_vCurChallengeMapSet);
        Assert.Equal(2, map.m_vLineSetList.Count);
        Assert.Equal(3, map.m_vMapList.Count);
        Assert.Same(door, map.m_vMapList[2][1]);
    }

    [Fact]
    public void A_river_source_sends_groups_of_one_to_four_pieces_across_nineteen_cells()
    {
        Maps(("m", new[] { ". . .", "_ _ 60;3;1;0", ". . ." }));
        MapTable(MapRow(11, "m", 3, 3));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        var source = map.m_vMapList[1][2];
        var mover = source.GetComponent<G_MovingTileObject>()!;
        Assert.True(mover.a_bRandom);
        Assert.Null(source.m_vFormObject);
        // Half a second is enough for the source to launch its first group, which hangs beneath
        // the source tile and is found through its children.
        m_host.StepSeconds(0.5f);
        var group = source.GetComponentInChildren<G_LaneGroup>()!;
        Assert.NotNull(group);
        Assert.InRange(group.m_vPieces.Count, 1, 4);
        // The group travels toward negative x, from 5 to -19, a distance of 24 units, whatever
        // duration was drawn for it.
        Assert.Equal(-19f, group.m_vTween!.to.x);
        Assert.Equal(5f, group.m_vTween.from.x);
        // Level 0 plays in the band (1, 5): 2 to 7 s, plus 5.
        Assert.InRange(group.m_vTween.duration, 2f + 5f, 7f + 5f);
        Assert.All(group.m_vPieces, p => Assert.True(p.GetComponent<G_TileObject>()!.m_bMovingFloor));
    }
}
