using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Bench;

/// <summary>
/// The real play scene on the headless host as the game brings it up: a returning player's save, the
/// title, then an Adventure run with three heroes in the party and a pet. The hero walks until the lane
/// has streamed 60 rows, the map manager tops the monsters up to 30 on the rows around the hero, and one
/// 60 Hz frame is measured with the HUD up and the hero stepping left or right every half second through
/// the arrow keys. The hero cannot die, the fog is held and the monsters are hardy, so the lane stays
/// the same over a long measurement. A steady frame should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FullLaneBench
{
    public const int Rows = 60;
    public const int Monsters = 30;
    private static readonly int[] s_arrayParty = { 112105, 141202, 111101 };
    private const int PetID = 1;
    private const int StepEvery = 30;

    private HeadlessHost m_host = null!;
    private string m_dir = "";
    private int m_frame;
    private KeyCode m_held = KeyCode.None;

    public HeadlessHost Host => m_host;

    [GlobalSetup]
    public void Setup()
    {
        m_host = ReturningPlayerBoot.ToTitle("kelvore-lane-bench-", out m_dir);

        var user = G_UserDataMGR.a_instance;
        var adventure = user.a_vUserAdventureInfo;
        for (int i = 0; i < 3; i++) adventure.m_arrayLastChar[i] = s_arrayParty[i];
        foreach (int id in s_arrayParty)
            if (user.GetUserCharData(id) is null) user.SaveCharData(new G_UserCharacter { m_iCharID = id, m_bUnlock = true, m_iLevel = 1 });
        if (user.GetUserPetData(PetID) is null) user.SavePetData(new G_UserPet { m_iPetID = PetID, m_iLevel = 1 });
        adventure.m_iLastPetID = PetID;
        user.SaveUserAdventureInfo(adventure);
        user.a_eLastPlayMode = (int)GT_GameMode.GT_GameMode_Adventure;
        SceneManager.LoadScene(G_Constant.m_strScene_Game);
        Until(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game && GM && Hero is { } h && h && h.m_bAlive, 900, "the hero on the lane");
        Hero!.m_bGodMode = true;
        Steps(10);

        // Walk out of the start point and on until 60 rows are built and the hero is on a section.
        var map = G_MapManager.a_instance;
        for (int i = 0; i < 400 && (StreamedRows(map) < Rows || Hero.m_bInRestPlace || map.m_bMapCreating); i++)
        {
            var before = Hero.m_vTargetPos;
            Step(Vector3.forward);
            if (Hero.m_vTargetPos == before) Step(Hero.m_vTargetPos.x < 7 ? Vector3.right : Vector3.left);
        }
        if (StreamedRows(map) < Rows) throw new InvalidOperationException($"only {StreamedRows(map)} rows streamed");
        if (GM.m_vAdventureMode is { } mode && mode) mode.m_bTimeLimitActive = false;

        TopUpMonsters(map);
        for (int i = 0; i < 600; i++) Frame(); // monsters awake, plans made, every pool warm
        TopUpMonsters(map);
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ReturningPlayerBoot.TearDown(m_host, m_dir);
    }

    /// <summary>Whether the next <see cref="Frame"/> presses a key.</summary>
    public bool PressesNext => m_held == KeyCode.None && (m_frame + 1) % StepEvery == 0;

    /// <summary>A 60 Hz frame; every half second the hero presses left or right (released the next frame).</summary>
    [Benchmark]
    public void Frame()
    {
        var input = m_host.Input;
        if (m_held != KeyCode.None)
        {
            input.FeedKeyUp(m_held);
            m_held = KeyCode.None;
        }
        else if (++m_frame % StepEvery == 0)
        {
            m_held = (m_frame / StepEvery) % 2 == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
            input.FeedKeyDown(m_held);
        }
        m_host.Step(1f / 60f);
    }

    private static G_GameManager GM => G_GameManager.a_instance;
    private static G_PlayerObject? Hero => GM.m_vPlayer;

    public static int StreamedRows(G_MapManager map)
    {
        int n = 0;
        foreach (var row in map.m_vMapList)
            if (row is not null && row.Count > 0 && row[0]) n++;
        return n;
    }

    public static int LiveMonsters()
    {
        int n = 0;
        foreach (var m in EngineObject.FindObjectsOfType<G_MonsterObject>())
            if (m && m.m_bAlive) n++;
        return n;
    }

    /// <summary>Monsters through the map manager, on free floors of the rows ahead of and beside the hero, until 30 are up.</summary>
    private void TopUpMonsters(G_MapManager map)
    {
        int have = LiveMonsters();
        int heroX = (int)Hero!.m_vTargetPos.x, heroZ = (int)Hero.m_vTargetPos.z;
        var ids = new[] { 1001, 1002, 1003, 1004, 1005 };
        int k = 0;
        for (int dz = 2; dz < 40 && have < Monsters; dz++)
            for (int x = 0; x < 14 && have < Monsters; x += 2)
            {
                int z = heroZ + (dz % 2 == 0 ? dz / 2 + 1 : -(dz / 2));
                if (Math.Abs(x - heroX) < 2 && Math.Abs(z - heroZ) < 2) continue;
                var t = map.GetTile(x + (dz & 1), z);
                if (!t || t!.m_bMobSpawnTile || t.m_vMobObject || t.m_eTileRangeType != GT_TileRangeType.GT_TileRangeType_Floor_Simple) continue;
                map.SpawnMosnterAt((int)t.m_vTilePos.x, (int)t.m_vTilePos.y, ids[k++ % ids.Length]);
                if (t.m_vMobObject is { } mob && mob)
                {
                    // Hardy, so the hero's side steps into them never thin the count out during a measurement.
                    mob.m_iCurHP = mob.m_iMaxHP = 1_000_000;
                    have++;
                }
            }
        m_host.Step(1f / 60f);
    }

    private void Step(Vector3 dir)
    {
        Hero!.UpdatePlayerInputEvent(dir);
        Steps(12);
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) m_host.Step(1f / 60f);
    }

    private void Until(Func<bool> done, int frames, string what)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            m_host.Step(1f / 60f);
        }
        if (!done()) throw new InvalidOperationException("never reached " + what);
    }

    /// <summary>
    /// `--lane-probe [frames]`: the same lane outside BenchmarkDotNet, with each frame's time and bytes, the
    /// median, 99th percentile and worst, and the types the runtime sampled as allocated (about one sample
    /// per 100 KB) while the frames ran. For hunting what allocates; the figures to quote are the bench's.
    /// </summary>
    public static void Probe(int frames)
    {
        var b = new FullLaneBench();
        b.Setup();
        Console.WriteLine($"lane: {StreamedRows(G_MapManager.a_instance)} rows, {LiveMonsters()} monsters, party {G_UserDataMGR.a_instance.a_vUserAdventureInfo.m_arrayLastChar.Count(id => id != 0)}, pet {(G_GameManager.a_instance.m_vPet is { } pet && pet && pet.m_vPetData is not null ? "yes" : "no")}");
        var ms = new double[frames];
        var bytes = new long[frames];
        var causes = new FrameCauses[frames];
        var starts = new long[frames];
        var store = new TimedPreferenceStore(Prefs.Store);
        Prefs.Store = store;
        var map = G_MapManager.a_instance;
        using var ticks = new AllocationTicks();
        long total0 = GC.GetTotalAllocatedBytes(true);
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            var before = FrameCauses.Take(store, map, b.PressesNext);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = starts[i] = Stopwatch.GetTimestamp();
            b.Frame();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            causes[i] = FrameCauses.Take(store, map, before.Pressed).Since(before);
        }
        Prefs.Store = store.Inner;
        long total = GC.GetTotalAllocatedBytes(true) - total0;
        int gcs = GC.CollectionCount(0) - gc0;
        int allocating = bytes.Count(x => x > 0);
        var worst = Enumerable.Range(0, frames).OrderByDescending(i => ms[i]).Take(8).Select(i => $"#{i} {ms[i]:0.00} ms {bytes[i]} B");
        var biggest = Enumerable.Range(0, frames).Where(i => bytes[i] > 0).OrderByDescending(i => bytes[i]).Take(8).Select(i => $"#{i} {bytes[i]} B");
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"lane: frames {frames}, ms median {sorted[frames / 2]:0.000} p99 {sorted[(int)(frames * 0.99)]:0.000} max {sorted[^1]:0.000}, bytes total {bytes.Sum()} (process {total}), frames allocating {allocating}, gen0 GCs {gcs}, monsters at the end {LiveMonsters()}"));
        Console.WriteLine("slowest: " + string.Join(", ", worst));
        Console.WriteLine("most bytes: " + string.Join(", ", biggest));
        foreach (var (type, n) in ticks.Counts.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"  sampled {n,5} x {type}");
        FrameCauses.Report(ms, causes, sorted[(int)(frames * 0.99)]);
        // The slow frames' spans on the monotonic clock, for lining them up with a profiler's samples
        // (perf record -k CLOCK_MONOTONIC): one "start end" line in nanoseconds each.
        if (Environment.GetEnvironmentVariable("KELVORE_SLOW_FRAMES") is { Length: > 0 } spansPath)
        {
            double p99 = sorted[(int)(frames * 0.99)];
            File.WriteAllLines(spansPath, Enumerable.Range(0, frames).Where(i => ms[i] >= p99)
                .Select(i => string.Create(CultureInfo.InvariantCulture, $"{(long)(starts[i] * (1e9 / Stopwatch.Frequency))} {(long)(starts[i] * (1e9 / Stopwatch.Frequency) + ms[i] * 1e6)}")));
        }
        b.Cleanup();
    }

    /// <summary>The runtime's allocation samples by type name, from an in-process listener.</summary>
    private sealed class AllocationTicks : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();
        private bool m_on;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                m_on = true;
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!m_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (i < 0) return;
            string type = e.Payload[i] as string ?? "?";
            lock (Counts) Counts[type] = Counts.TryGetValue(type, out int n) ? n + 1 : 1;
        }
    }
}
