using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>The lane's tiles and forms outlive the game scene: the next run takes what the last one built.</summary>
public class LaneRunPoolTests : LaneFixture
{
    private void OneMap()
    {
        GameTemplates.RegisterAll();
        Maps(("a", new[] { "# . . . . . . . . . . . . #", "# . . . . . . . . . . . . #", "# . . . . . . . . . . . . #" }));
        MapTable(MapRow(11, "a", 14, 3));
        SceneManager.Register("LaneRunA", () => NewMap());
        SceneManager.Register("LaneRunB", () => NewMap());
    }

    private List<G_TileObject> BuildOne()
    {
        m_map.StartCoroutine(m_map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        return m_map.m_vMapList.SelectMany(r => r).ToList();
    }

    [Fact]
    public void A_run_after_a_scene_change_builds_no_tile_or_form_and_takes_the_same_ones()
    {
        OneMap();
        SceneManager.LoadScene("LaneRunA");
        var tiles = BuildOne();
        var forms = tiles.Select(t => t.m_vFormObject).ToHashSet();
        int tilesBuilt = m_map.m_vTilePool.Values.Sum(p => p.CountBuilt), formsBuilt = m_map.GetBuiltFormCount();
        Assert.Equal(42, tiles.Count);

        SceneManager.LoadScene("LaneRunB");
        // Parked, not destroyed with the scene, and nothing of the old line set hangs under them.
        Assert.All(tiles, t =>
        {
            Assert.True(t);
            Assert.False(t.gameObject.activeInHierarchy);
            Assert.True(t.GetComponent<PooledInstance>()!.IsParked);
            Assert.False(t.m_vMobObject);
        });

        var again = BuildOne();
        Assert.Equal(tilesBuilt, m_map.m_vTilePool.Values.Sum(p => p.CountBuilt));
        Assert.Equal(formsBuilt, m_map.GetBuiltFormCount());
        Assert.Equal(tiles.ToHashSet(), again.ToHashSet());
        Assert.Equal(forms, again.Select(t => t.m_vFormObject).ToHashSet());
        Assert.All(again, t => Assert.True(t.gameObject.activeInHierarchy));
    }

    [Fact]
    public void A_line_set_taken_again_is_a_new_one_and_a_rest_place_in_it_is_arrived_at_again()
    {
        GameTemplates.RegisterAll();
        var floor = "# . . . . . . . . . . . . #";
        Maps(("r", new[] { floor, floor, floor }));
        MapTable(MapRow(30001, "r", 14, 3, type: (int)GT_MapType.GT_MapType_RestPlace));
        var map = NewMap();
        map.StartCoroutine(map.SpawnLineAdventureMapSet(30001, true, false));
        BuildDone();
        var first = map.m_vLineSetList[0].GetComponent<G_LineSetObject>()!;
        map.CheckPlayerPos(0);
        Assert.Same(first, map.m_vLastRestArrival);
        first.m_iMobCount = 3;
        first.m_vFlagMoveOnceList.Add(first.m_vTileList[0]);

        // Passed and handed back, then built again from the same object.
        map.CheckPlayerPos(G_Constant.m_iDesMapDistance);
        map.ReturnRecycledTiles(-1);
        Assert.True(first.GetComponent<PooledInstance>()!.IsParked);
        Assert.Empty(map.m_vLineSetList);
        map.StartCoroutine(map.SpawnLineAdventureMapSet(30001, true, false));
        BuildDone();
        var again = map.m_vLineSetList[0].GetComponent<G_LineSetObject>()!;
        Assert.Same(first, again);
        Assert.Equal(3, again.m_iEntryPos);
        Assert.Equal(0, again.m_iMobCount);
        Assert.Empty(again.m_vFlagMoveOnceList);
        Assert.Equal(42, again.m_vTileList.Count);
        Assert.Equal(42, again.transform.childCount);

        // The same rest place id again: a new line set, so the hero arrives at it again.
        Assert.Null(map.m_vLastRestArrival);
        map.CheckPlayerPos(3);
        Assert.Same(again, map.m_vLastRestArrival);
    }

    [Fact]
    public void A_new_runs_hero_takes_over_each_tiles_callback_instead_of_a_new_one()
    {
        OneMap();
        SceneManager.LoadScene("LaneRunA");
        var gm = new GameObject("GameManager").AddComponent<G_GameManager>();
        var first = new GameObject("Hero").AddComponent<G_PlayerObject>();
        gm.m_vPlayer = first;
        var tile = BuildOne()[5];
        var kept = tile.m_vNotifyDelegate!;
        Assert.Same(first, kept.a_vTarget);

        // The next run's hero: the tile set up again keeps its callback, turned to the new hero, its force flag clear.
        EngineObject.Destroy(first.gameObject);
        var next = new GameObject("Hero").AddComponent<G_PlayerObject>();
        gm.m_vPlayer = next;
        kept.SetParam(1, true);
        tile.ResetDetail();
        Assert.Same(kept, tile.m_vNotifyDelegate);
        Assert.Same(next, kept.a_vTarget);
        Assert.Equal(false, kept[1]);
        Assert.True(kept.TryExecute());

        // Another behaviour type is refused and the callback stays as it was.
        Assert.False(kept.Retarget(gm));
        Assert.Same(next, kept.a_vTarget);
    }

    [Fact]
    public void Tiles_of_the_pools_first_fill_come_with_the_heros_callback_and_their_first_set_up_keeps_it()
    {
        OneMap();
        SceneManager.LoadScene("LaneRunA");
        var gm = new GameObject("GameManager").AddComponent<G_GameManager>();
        var hero = new GameObject("Hero").AddComponent<G_PlayerObject>();
        gm.m_vPlayer = hero;
        m_map.InitTilePool();
        int parked = m_map.GetPooledTileCount();

        // Never set up yet, it already holds the callback a set-up would make.
        var go = m_map.GetNewTile(G_Constant.m_iFloorTile1, null);
        var tile = go.GetComponent<G_TileObject>()!;
        var kept = tile.m_vNotifyDelegate!;
        Assert.Same(hero, kept.a_vTarget);
        Assert.Same(tile, kept[0]);
        Assert.Equal(false, kept[1]);
        m_map.ReturnNewTile(G_Constant.m_iFloorTile1, go);
        Assert.Equal(parked, m_map.GetPooledTileCount());

        var tiles = BuildOne();
        Assert.Contains(tile, tiles);
        Assert.Same(kept, tile.m_vNotifyDelegate);
        Assert.All(tiles, t => Assert.Same(hero, t.m_vNotifyDelegate!.a_vTarget));
    }

    [Fact]
    public void Templates_registered_again_empty_the_pools_of_the_old_ones()
    {
        OneMap();
        SceneManager.LoadScene("LaneRunA");
        var tiles = BuildOne();
        SceneManager.LoadScene("LaneRunB");
        // The tile registered again (building the same tree, so other tests see no change).
        var old = Templates.Load(G_MapTemplates.m_strTilePath)!;
        Templates.Register(G_MapTemplates.m_strTilePath, () => old.Instantiate());
        SceneManager.LoadScene("LaneRunA");
        var fresh = BuildOne();
        m_host.StepFrames(1);

        Assert.All(tiles, t => Assert.False(t));
        Assert.Empty(fresh.Intersect(tiles));
        Assert.Equal(42, fresh.Count);
    }
}
