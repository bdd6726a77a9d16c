using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Lane;

/// <summary>The section plan, paced building, streaming and recycling on small fixture maps.</summary>
public class LanePlanTests : LaneFixture
{
    private static string[] Rows(int h, string row = ". . . . . . . . . . . . . .") => Enumerable.Repeat(row, h).ToArray();

    /// <summary>Five tier-1 maps (ids 11..15, heights 3..7), one battle map (16) and a rest place 30004.</summary>
    private void FiveMaps(bool battle = true)
    {
        Maps(("a", Rows(3)), ("b", Rows(4)), ("c", Rows(5)), ("d", Rows(6)), ("e", Rows(7)), ("f", Rows(8)), ("r", Rows(2)));
        var rows = new List<string>
        {
            MapRow(11, "a", 14, 3), MapRow(12, "b", 14, 4), MapRow(13, "c", 14, 5), MapRow(14, "d", 14, 6), MapRow(15, "e", 14, 7),
            MapRow(30004, "r", 14, 2, type: 3, minLevel: 0), MapRow(30001, "r", 14, 2, type: 3, minLevel: 0),
        };
        if (battle) rows.Add(MapRow(16, "f", 14, 8, battle: 1));
        MapTable(rows.ToArray());
    }

    private G_SectionMissionData Mission(int mapType, int count)
    {
        Load(GT_DataTable.GT_DataTable_SectionMission, $"[{{\"ID\": 1, \"CONDITION_MAP\": {mapType}, \"COUNT\": {count}}}]");
        return new G_SectionMissionData { a_iConditionMap = mapType, a_iCount = count };
    }

    private G_MapManager PlanReady()
    {
        var map = NewMap();
        foreach (var kv in m_store.GetTableData(GT_DataTable.GT_DataTable_Map)!.GetTable())
            if (kv.Value is G_MapData m && m.a_eType == GT_MapType.GT_MapType_Normal) map.m_vNormalMapDataList.Add(m);
        return map;
    }

    [Fact]
    public void Three_maps_then_a_rest_place_without_repeating_the_last_three_picks()
    {
        FiveMaps(battle: false);
        var map = PlanReady();
        map.m_vProtectOverlapID.AddRange(new[] { 11, 12, 13 });
        // r = 9000 gives three maps; draws of a recent id are drawn again, and a pick leaves the recent three.
        Rng.Source = new QueueRandom(9000, 0, 3, 1, 2, 4, 3, 0);
        map.PlanSection(new G_SectionMissionData());
        Assert.Equal(new[] { 14, 15, 11, 30001 }, map.m_vAdventureLineSetMapList);
        Assert.Equal(new[] { 14, 15, 11 }, map.m_vProtectOverlapID);
    }

    [Fact]
    public void Four_maps_end_with_a_battle_pick_and_the_rest_place_adds_no_length()
    {
        FiveMaps();
        var map = PlanReady();
        Rng.Source = new QueueRandom(2500, 0, 1, 2, 0);
        map.PlanSection(new G_SectionMissionData());
        Assert.Equal(new[] { 11, 12, 13, 16, 30001 }, map.m_vAdventureLineSetMapList);
        Assert.Equal(3 + 4 + 5 + 8, map.m_iTotalLineSetMapLength);
    }

    [Fact]
    public void A_list_whose_every_id_is_recent_still_yields_a_map()
    {
        Maps(("a", Rows(3)), ("r", Rows(2)));
        MapTable(MapRow(11, "a", 14, 3), MapRow(30001, "r", 14, 2, type: 3, minLevel: 0));
        var map = PlanReady();
        map.m_vProtectOverlapID.Add(11);
        map.PlanSection(new G_SectionMissionData());
        Assert.Equal(30001, map.m_vAdventureLineSetMapList[^1]);
        Assert.All(map.m_vAdventureLineSetMapList.SkipLast(1), id => Assert.Equal(11, id));
    }

    [Fact]
    public void A_band_without_maps_falls_back_and_no_mission_plans_nothing()
    {
        // Only a tier-3 map: the tier-1 band is empty, so the picks fall back to any Normal map.
        Maps(("a", Rows(3)), ("r", Rows(2)));
        MapTable(MapRow(31, "a", 14, 3, minLevel: 3), MapRow(30001, "r", 14, 2, type: 3, minLevel: 0));
        var map = PlanReady();
        map.PlanSection(new G_SectionMissionData());
        Assert.Equal(31, map.m_vAdventureLineSetMapList[0]);

        using var log = Log.Capture();
        map.PlanSection(null);
        Assert.Empty(map.m_vAdventureLineSetMapList);
        Assert.True(log.Contains("ERROR : Section Mission Not Selected ... !"));
    }

    [Fact]
    public void A_build_finishes_its_first_row_before_it_waits_and_paces_six_tiles_a_frame()
    {
        FiveMaps();
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(15, false, false));
        Assert.True(map.m_bMapCreating);
        // 14 tiles at 6 a frame: the first row is done after three waits plus the row break.
        Assert.Equal(6, map.m_vMapList[0].Count);
        Frames(1);
        Assert.Equal(12, map.m_vMapList[0].Count);
        Frames(1);
        Assert.Equal(14, map.m_vMapList[0].Count);
        BuildDone();
        Assert.Equal(7, map.m_vMapList.Count);
        Assert.Single(map.m_vLineSetList);

        // Forced builds skip the per-tile wait only: row z = 0 exists when the start returns.
        var forced = map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        Assert.Equal(8, map.m_vMapList.Count);
        Assert.Equal(14, map.m_vMapList[7].Count);
        BuildDone();
        Assert.True(forced.IsDone);
        Assert.Equal(10, map.m_vMapList.Count);
    }

    [Fact]
    public void Streamed_line_sets_run_on_kept_builds_that_lay_each_set_as_the_first_did()
    {
        // 11 and 12 stream one after the other; the third (11 again) starts inside the second's last step and
        // runs on the first's body and handle, which must start from nothing: its own set, rows and pace.
        Maps(("a", new[] { ". . . . . . . . . . . . . .", "# # # . . . . . . . . # # #", "_ _ . . . . . . . . . . _ _" }), ("b", Rows(4)));
        MapTable(MapRow(11, "a", 14, 3), MapRow(12, "b", 14, 4));
        var map = NewMap();
        map.m_bAutoMapCreate = true;
        map.m_vAdventureLineSetMapList.AddRange(new[] { 11, 12, 11 });
        // Each line set's tile count frame by frame, up to the frame it is finished.
        var counts = new Dictionary<G_LineSetObject, List<int>>();
        var handles = new List<Routine>();
        void Look()
        {
            if (map.m_vMapCreateEnumerator is { } h && (handles.Count == 0 || !ReferenceEquals(handles[^1], h))) handles.Add(h);
            foreach (var ls in EngineObject.FindObjectsOfType<G_LineSetObject>())
            {
                if (ls.m_vMapData is null) continue;
                if (!counts.TryGetValue(ls, out var c)) counts[ls] = c = new List<int>();
                if (c.Count == 0 || c[^1] >= 0) c.Add(ls.m_bSpawnMapFinish ? -ls.m_vTileList.Count : ls.m_vTileList.Count);
            }
        }
        map.CheckPlayerPos(0);
        Look();
        for (int i = 0; i < 40 && (map.m_bMapCreating || map.m_iAdventureLineSetMapSpawnCount < 3); i++) { Frames(1); Look(); }

        Assert.Equal(3, map.m_iAdventureLineSetMapSpawnCount);
        Assert.False(map.m_bMapCreating);
        Assert.Null(map.m_vMapCreateEnumerator);
        Assert.Equal(3, handles.Count);
        Assert.Same(handles[0], handles[2]);
        Assert.NotSame(handles[0], handles[1]);
        var first = map.m_vLineSetList[0].GetComponent<G_LineSetObject>()!;
        var again = map.m_vLineSetList[2].GetComponent<G_LineSetObject>()!;
        // Six tiles a frame, counted across rows, and a frame after each row; the frame after the last finishes the set.
        Assert.Equal(new[] { 6, 12, 14, 18, 24, 28, 30, 36, 42, 42, -42 }, counts[first]);
        Assert.Equal(counts[first], counts[again]);
        Assert.Equal(7, again.m_iEntryPos);
        Assert.Equal(first.m_vTileList.Select(t => (t.a_iTileAttribute, t.m_vTilePos.x, t.m_vTilePos.y)),
            again.m_vTileList.Select(t => (t.a_iTileAttribute, t.m_vTilePos.x, t.m_vTilePos.y - 7)));
        Assert.All(again.m_vTileList, t => Assert.Same(again.transform, t.transform.parent));
        Assert.Equal(10, map.m_vMapList.Count);
    }

    [Fact]
    public void An_unknown_map_frees_the_guard_and_streaming_goes_on()
    {
        FiveMaps();
        var map = NewMap();
        using var log = Log.Capture();
        map.m_bAutoMapCreate = true;
        map.m_vAdventureLineSetMapList.AddRange(new[] { 999, 11 });
        map.CheckPlayerPos(0);
        Assert.False(map.m_bMapCreating);
        Assert.Null(map.m_vMapCreateEnumerator);
        map.StartCoroutine(map.SpawnLineAdventureMapSet(999, false, false));
        Assert.False(map.m_bMapCreating);
        map.m_vAdventureLineSetMapList.RemoveAt(0);
        map.CheckPlayerPos(0);
        BuildDone();
        Assert.Equal(3, map.m_vMapList.Count);
    }

    [Fact]
    public void Line_sets_far_behind_go_back_one_per_call_oldest_first_and_their_rows_forget_them()
    {
        FiveMaps();
        var map = NewMap();
        map.InitTilePool();
        int pooled = map.GetPooledTileCount();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        map.StartCoroutine(map.SpawnLineAdventureMapSet(12, true, false));
        map.StartCoroutine(map.SpawnLineAdventureMapSet(13, true, false));
        BuildDone();
        Assert.Equal(3, map.m_vLineSetList.Count);
        var first = map.m_vLineSetList[0];
        map.CheckPlayerPos(57);
        Assert.Equal(2, map.m_vLineSetList.Count);
        Assert.DoesNotContain(first, map.m_vLineSetList);
        Assert.All(map.m_vMapList[0], t => Assert.Null(t));
        Assert.NotNull(map.m_vMapList[3][0]);
        map.CheckPlayerPos(57);
        Assert.Single(map.m_vLineSetList);
        Assert.All(map.m_vMapList[3], t => Assert.Null(t));
        // Their tiles go back over the next frames, a few a frame, so no frame takes a whole line set.
        int before = map.GetPooledTileCount();
        m_host.StepFrames(1);
        Assert.InRange(map.GetPooledTileCount() - before, 1, G_MapManager.m_iRecycleTilesPerFrame);
        Assert.True(m_host.StepUntil(() => map.a_iRecyclePending == 0, 60), "tiles never went back");
        // The 168 floors took the 101 idle floors and made the rest; the two line sets gave 98 back.
        Assert.Equal(pooled - 101 + 7 * 14, map.GetPooledTileCount());
    }

    [Theory]
    [InlineData(true, 0, 30000)]
    [InlineData(false, 1, 30001)]
    public void Rest_places_by_start_and_tutorial(bool bStart, int level, int expected)
    {
        var map = NewMap();
        map.m_iCurMapLevel = level;
        Assert.Equal(expected, map.SelectRestPlaceMapID(bStart));
    }
}
