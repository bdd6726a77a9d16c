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
