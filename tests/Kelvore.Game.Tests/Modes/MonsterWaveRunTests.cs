/*
 * Plays Monster Wave runs frame by frame in the real game scene and checks the count-down, corner
 * spawning, the ghost, giving up and the spawn rhythm. StartWave prepares the user, loads the game
 * scene and returns once the mode is initialised, still in the count-down. The tests then step the
 * host until a condition holds, and some shorten the way by setting the timer, the hero's position
 * or the level table directly. Wave and WaveHUD look up the live objects at each use, so they are
 * valid only after StartWave.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Run;

namespace Kelvore.Game.Tests.Modes;

/// <summary>A Monster Wave run in the real play scene on the headless host with the shipped tables.</summary>
public sealed class MonsterWaveRunTests : RunFixture
{
    private static G_GameMonsterWaveMode Wave => G_GameManager.a_instance.m_vMonsterWaveMove!;
    private static G_UIGameMonsterWave WaveHUD => Ctrl.m_vMonsterWaveUI!;

    /// <summary>
    /// Goes through the title scene first, because the user data edited here must be loaded before
    /// the game scene reads it. The mode is picked by the last play mode, not by a button, so no
    /// energy is involved.
    /// </summary>
    private void StartWave(int iHero = 112105, int iSeed = 5)
    {
        f.SeedPlayer(s_arrayAllTutorials);
        f.Boot();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title, 3000), "the title scene never came");
        var user = User;
        if (user.GetUserCharData(iHero) is null) user.SaveCharData(new G_UserCharacter { m_iCharID = iHero, m_bUnlock = true, m_iLevel = 1 });
        var info = user.a_vUserMonsterWaveInfo;
        info.m_iLastCharID = iHero;
        info.m_iLastPetID = 0;
        user.SaveUserMonsterWaveInfo(info);
        user.a_eLastPlayMode = (int)GT_GameMode.GT_GameMode_MonsterWave;
        // Seeded just before the scene loads, so that the draws of the run start from the same
        // state each time.
        Rng.Seed(iSeed);
        SceneManager.LoadScene(G_Constant.m_strScene_Game);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game && GM && Wave && Wave.m_bInit, 600),
            "the wave run never started");
    }

    /// <summary>
    /// Tile positions are floats and the corner table holds whole numbers, hence the casts before
    /// comparing.
    /// </summary>
    private static bool IsPivotTile(G_TileObject t)
    {
        foreach (var corner in G_GameMonsterWaveMode.m_arrayPivotTiles)
            foreach (var (x, y) in corner)
                if ((int)t.m_vTilePos.x == x && (int)t.m_vTilePos.y == y) return true;
        return false;
    }

    [Fact]
    public void The_count_down_runs_five_to_one_then_the_first_wave_comes_from_the_corners()
    {
        StartWave();
        var shown = new List<string>();
        Assert.True(Host.StepUntil(() =>
        {
            string t = WaveHUD.m_vTimerLabel!.text;
            // Records a text only when it differs from the last one, so a label that stands for
            // many frames gives one entry.
            if (shown.Count == 0 || shown[^1] != t) shown.Add(t);
            return Wave.m_bRealTimerActive;
        }, 1200));
        // The label is an eight-character colour tag, five characters of time and another tag, so
        // 8..13 cuts out the time. Only the last six texts count, as the label may have shown
        // something else before the count-down.
        Assert.Equal(new[] { "00:05", "00:04", "00:03", "00:02", "00:01", "01:00" }, shown.Skip(shown.Count - 6).Select(t => t[8..13]));
        Assert.Equal(60f, Wave.m_fRemainTimer, 0.1f);
        var map = G_MapManager.a_instance;
        Assert.Equal(30, map.m_vMapList.Count);
        Assert.Equal(14, map.m_vMapList[0].Count);
        Assert.Equal(new Vector3(6, 0, 13), Hero.m_vTargetPos);

        // The first wave is set up a second later; each monster appears on a corner tile (then walks off).
        HashSet<G_TileObject> Taken() => map.m_vMapList.SelectMany(r => r).Where(t => t.m_bMobSpawnTile).ToHashSet();
        // A spawn is recognised by comparing the taken tiles of two successive frames. Looking at
        // the corners alone would miss nothing new from a tile that was already taken, so the
        // previous set is kept.
        var prev = Taken();
        int seen = 0;
        var placed = new List<G_TileObject>();
        Assert.True(Host.StepUntil(() =>
        {
            var now = Taken();
            // Tiles are collected only in a frame in which the spawn count rose; a monster walking
            // across a corner in another frame is not taken for a new one.
            if (Wave.m_iCurSpawnCount > seen)
            {
                seen = Wave.m_iCurSpawnCount;
                placed.AddRange(now.Where(t => !prev.Contains(t) && IsPivotTile(t)));
            }
            prev = now;
            return seen >= 3;
        }, 900), "no wave monster came");
        Assert.Equal(1, Wave.m_iWave);
        Assert.Contains("WAVE 1", WaveHUD.m_vWaveLabel!.text, StringComparison.Ordinal);
        Assert.Equal(3, placed.Count);
        // Items came with the 60 s.
        Assert.Contains(map.m_vCurMonsterWaveMapSet!.m_vItemSpawnableTileList, t => t.m_bItemSpawnTile);
    }

    [Fact]
    public void A_corner_tries_its_tiles_in_order_and_skips_the_hero_and_monsters()
    {
        StartWave();
        var map = G_MapManager.a_instance;
        Assert.True(Wave.CheckPivotSpawnable(2, out var first));
        Assert.Equal(new Vector2Int(0, 0), first);
        // Only the target position is moved, which is enough for the corner check to treat the
        // tile as occupied.
        Hero.m_vTargetPos = new Vector3(0, 0, 0); // the hero stands in the corner
        Assert.True(Wave.CheckPivotSpawnable(2, out var next));
        Assert.Equal(new Vector2Int(1, 0), next);
        // Together with the hero on (0,0) these two flags use up corner 2, so the check returns
        // false instead of falling back to another corner. Index 4 also gives false, and corner 1
        // is unaffected.
        map.GetTile(1, 0)!.m_bMobSpawnTile = true;
        map.GetTile(0, 1)!.m_bMobSpawnTile = true;
        Assert.False(Wave.CheckPivotSpawnable(2, out _));
        Assert.False(Wave.CheckPivotSpawnable(4, out _));
        Assert.True(Wave.CheckPivotSpawnable(1, out var other));
        Assert.Equal(new Vector2Int(13, 29), other);
    }

    [Fact]
    public void The_timer_running_out_brings_one_ghost_and_stops_the_clocks()
    {
        StartWave();
        Assert.True(Host.StepUntil(() => Wave.m_bWaveStart, 1200));
        // Keeps the hero from dying to the first wave while the test waits, which would end the
        // run before the ghost comes.
        Hero.m_bGodMode = true;
        Wave.m_fRemainTimer = 0.5f;
        Assert.True(Host.StepUntil(() => Wave.m_bGhostSpawn, 300), $"no ghost: {Wave.m_fRemainTimer} {Wave.m_bRealTimerActive} {Hero.m_bAlive} {Wave.m_iCurSpawnCount}/{Wave.m_iMaxSpawnCount}");
        Assert.True(Wave.m_vGhostMonster);
        Assert.True(WaveHUD.m_vGhostShowFX!.activeSelf);
        // Taken once the ghost is there; two seconds later the total must be unchanged and the
        // remaining time exactly 0, and the count below shows that no second ghost followed.
        float total = Wave.m_fTotalTime;
        Host.StepSeconds(2f);
        Assert.Equal(0f, Wave.m_fRemainTimer);
        Assert.Equal(total, Wave.m_fTotalTime);
        var ghosts = G_MapManager.a_instance.m_vMapList.SelectMany(r => r)
            .Count(t => t.m_vMobObject && t.m_vMobObject!.m_bAlive && t.m_vMobObject.m_vMonsterData?.a_iID == G_GameMonsterWaveMode.m_iGhostMonsterID);
        Assert.Equal(1, ghosts);
    }

    [Fact]
    public void A_give_up_books_the_run_once_and_opens_one_result()
    {
        StartWave();
        Assert.True(Host.StepUntil(() => Wave.m_bWaveStart, 1200));
        var info = User.a_vUserMonsterWaveInfo;
        // Both are read before the give-up because info is the live object that the booking
        // changes. The run ends in wave 1, so the season score grows by 1 although game over is
        // called twice.
        int season = info.m_iScore, plays = info.m_iCurSeasonPlayCount;
        Wave.MonsterWaveGameOver();
        Wave.MonsterWaveGameOver(); // the death that the give-up causes comes here again
        // The game-over display is delayed: absent after 1.5 s, present after 2.5 s. The longer
        // wait that follows gives a second result popup time to appear if the repeated call had
        // caused one.
        Host.StepSeconds(1.5f);
        Assert.Null(WaveHUD.m_vGameOverUI);
        Host.StepSeconds(1f);
        Assert.True(WaveHUD.m_vGameOverUI);
        Host.StepSeconds(3f);
        Assert.Single(EngineObject.FindObjectsOfType<G_UIMonsterWaveResultPopup>());
        Assert.Equal(season + 1, info.m_iScore);
        Assert.Equal(plays + 1, info.m_iCurSeasonPlayCount);
        Assert.True(Hero.m_bGodMode);
    }

    [Fact]
    public void A_pass_places_half_of_what_is_left_and_each_full_burst_waits_for_the_respawn()
    {
        // Wave 1 as one row: 12 normal spawns, bursts of 3, 0.5 s apart, 4 s more after a burst.
        using var doc = System.Text.Json.JsonDocument.Parse("""
            { "ID": 9001, "WAVE": 1, "SPAWN_GROUP": 1, "MAP_LEVEL": 1, "ONCE_SPAWN_LIMIT": 3, "SPAWN_DELAY": 0.5, "RESPAWN_DELAY": 4,
              "SPAWN_COUNT": 12, "RED_ZONE": 0, "MIN_INTERVAL": 8, "MAX_INTERVAL": 12, "ELITE_COUNT": 0 }
            """);
        var row = new G_MonsterWaveLevelData();
        row.Load(doc.RootElement);
        StartWave(); // the tables load with the game, so wave 1's rows are swapped after, during the count-down
        var table = G_MonsterWaveLevelData.m_vWaveLevelList;
        // The level table is static and outlives this test, so the real rows are kept and put back
        // in the finally block, even when an assertion fails.
        var kept = table[1];
        table[1] = new List<G_MonsterWaveLevelData> { row };
        try
        {
            Hero.m_bGodMode = true;
            var at = new List<float>();
            float t = 0f;
            int seen = 0;
            Assert.True(Host.StepUntil(() =>
            {
                // Time is summed from the fixed frame length, one step per check, so the measured
                // gaps do not depend on how fast the machine runs.
                t += HeadlessHost.DefaultFrame;
                if (Wave.m_iCurSpawnCount > seen) { seen = Wave.m_iCurSpawnCount; at.Add(t); }
                return seen >= 12;
            }, 60 * 50), $"spawned {seen} of 12");
            // Two spawns in one frame would add a single entry to the list, so twelve entries for
            // twelve spawns rule that out.
            Assert.Equal(12, at.Count); // one at a time
            // Passes of 6, 3, 2 and 1: a pass ends after the 6th, 9th and 11th spawn with the 0.2 s between passes.
            float[] gaps = { 0.5f, 0.5f, 4.5f, 0.5f, 0.5f, 4.7f, 0.5f, 0.5f, 4.7f, 0.5f, 0.7f };
            // Halves are rounded up: 12 gives 6, the remaining 6 give 3, then 3 give 2 and 1 gives
            // 1. The third spawn fills a burst inside a pass, so its gap is 0.5 + 4; the sixth and
            // ninth also end a pass and add 0.2. The tolerance covers a few frames of rounding.
            for (int k = 0; k < gaps.Length; k++)
                Assert.True(Math.Abs(at[k + 1] - at[k] - gaps[k]) < 0.06f, $"gap after spawn {k + 1}: {at[k + 1] - at[k]:0.000}, not {gaps[k]}");
        }
        finally
        {
            table[1] = kept;
        }
    }
}
