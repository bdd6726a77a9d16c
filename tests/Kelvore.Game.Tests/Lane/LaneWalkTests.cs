using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

public class LaneWalkTests : LaneFixture
{
    [Fact]
    public void A_walk_of_2000_units_streams_recycles_and_keeps_the_pools_bounded()
    {
        LoadShippedContent();
        GameTemplates.RegisterAll();
        Rng.Seed(7);
        var map = NewMap();
        using var log = Log.Capture();
        map.StartGame(GT_GameMode.GT_GameMode_Adventure);
        BuildDone();
        Assert.NotEmpty(map.m_vMapList);

        int maxLive = 0, maxPooled = 0;
        Walk(map, 2000, z =>
        {
            if (z % 25 != 0) return;
            int live = 0;
            foreach (var row in map.m_vMapList) foreach (var t in row) if (t is not null && t) live++;
            maxLive = Math.Max(maxLive, live);
            maxPooled = Math.Max(maxPooled, map.GetPooledTileCount());
        });
        Assert.True(map.m_iCurMapLevel > 20, $"level {map.m_iCurMapLevel}");
        // About 80 rows of 14 tiles stay live behind and ahead of the hero; the pool holds its prewarm plus what comes back.
        Assert.InRange(maxLive, 14 * 30, 14 * 140);
        Assert.InRange(maxPooled, 400, 2500);
        // Forms are reused: a tile holds one at most, and only those whose tile took another form wait parked.
        int tilesBuilt = map.m_vTilePool.Values.Sum(p => p.CountBuilt);
        Assert.InRange(map.GetPooledFormCount(), 0, 400);
        Assert.InRange(map.GetBuiltFormCount(), 1, tilesBuilt + map.GetPooledFormCount());
        Assert.Equal("", string.Join("\n", log.AtLeast(LogLevel.Error).Select(e => e.Message).Distinct().Take(10)));
    }

    [Fact]
    public void After_the_working_set_is_built_a_long_walk_builds_no_tile_form_pickup_or_line_set()
    {
        LoadShippedContent();
        GameTemplates.RegisterAll();
        Rng.Seed(7);
        var map = NewMap();
        map.PrewarmWorkingSet();
        int tiles = map.m_vTilePool.Values.Sum(p => p.CountBuilt), forms = map.GetBuiltFormCount();
        var mobs = G_MonsterPool.Current;
        var mobTemplate = Templates.Load(G_MonsterObject.m_strTemplatePath)!;
        int monsters = mobs.CountBuilt(mobTemplate), shapes = mobs.CountShapesBuilt();
        Assert.True(monsters > 0 && shapes > 0);
        int items = map.m_vItemPool.Values.Sum(p => p.CountBuilt), lineSets = map.m_vLineSetPool.Values.Sum(p => p.CountBuilt);
        Assert.True(items > 0 && lineSets > 0);
        map.StartGame(GT_GameMode.GT_GameMode_Adventure);
        BuildDone();

        int maxMonsters = 0;
        Walk(map, 1200, _ => maxMonsters = Math.Max(maxMonsters, mobs.CountTaken));
        Assert.True(map.m_iCurMapLevel > 12, $"level {map.m_iCurMapLevel}");
        Assert.Equal(tiles, map.m_vTilePool.Values.Sum(p => p.CountBuilt));
        Assert.Equal(forms, map.GetBuiltFormCount());
        // The lane met monsters all along, and every one came out of the pool.
        Assert.True(maxMonsters > 5, $"at most {maxMonsters} monsters out");
        Assert.Equal(monsters, mobs.CountBuilt(mobTemplate));
        Assert.Equal(shapes, mobs.CountShapesBuilt());
        Assert.Equal(items, map.m_vItemPool.Values.Sum(p => p.CountBuilt));
        Assert.Equal(lineSets, map.m_vLineSetPool.Values.Sum(p => p.CountBuilt));
    }

    // Steps the hero a row at a time as a run does, raising the level as each rest place is left.
    private void Walk(G_MapManager map, int iRows, Action<int> onRow)
    {
        int lastRestEntry = -1;
        for (int z = 0; z <= iRows; z++)
        {
            // The hero can only step onto rows that exist.
            Assert.True(m_host.StepUntil(() => map.m_vMapList.Count > z, 3000), $"row {z} never built");
            map.CheckPlayerPos(z);
            // A hero step takes 0.1 s: three frames at 30 per second.
            m_host.StepFrames(3, 1f / 30f);
            // Leaving a rest place raises the level and turns streaming on again (the run does this).
            foreach (var go in map.m_vLineSetList)
            {
                var ls = go.GetComponent<G_LineSetObject>()!;
                if (ls.m_vMapData!.a_eType != GT_MapType.GT_MapType_RestPlace || ls.m_iEntryPos == lastRestEntry) continue;
                if (z >= ls.m_iEntryPos + ls.m_vMapData.a_iHeight - 1)
                {
                    lastRestEntry = ls.m_iEntryPos;
                    map.m_iCurMapLevel++;
                    map.m_bAutoMapCreate = true;
                    map.CheckPlayerPos(z);
                }
            }
            onRow(z);
        }
    }
}
