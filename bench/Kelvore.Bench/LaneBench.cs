using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;
using Object = Kelvore.Engine.EngineObject;

namespace Kelvore.Bench;

/// <summary>
/// A built lane of 60, 120 or 240 rows by 14 tiles with its traps running (spears, blades, stones, flames, arrows, carts,
/// moving floors, falling floors, guillotines): one 60 Hz frame of the loop, and one paced build of a 14-tile
/// row (three frames at six tiles a frame) that is then recycled. The frame should allocate 0 bytes once warm.
/// </summary>
[MemoryDiagnoser]
public class LaneBench
{
    private HeadlessHost m_host = null!;
    private G_MapManager m_map = null!;
    private JsonDocument? m_doc;

    private static string Cell(string t) => t switch
    {
        "." => "50;0;0;0;0;0;0;0;0;0;0",
        "#" => "10;0;0;0;0;0;0;0;0;0;0",
        "_" => "1;0;0;0;0;0;0;0;0;0;0",
        _ => t + string.Concat(Enumerable.Repeat(";0", 10 - t.Count(ch => ch == ';'))),
    };

    private static readonly string[] s_vRows =
    {
        "# # . . . . . . . . . . # #",
        "# # 116;0;1;2;0;0;0;3 . . . 120;1;1;2;0;0;0 . . . 116;0;1;2;0;0;0;3 . # #",
        "# # . . 117;2;3;0;0;0;2 . . . . . . . # #",
        "# # _ _ _ _ _ _ _ _ _ _ 60;3;1;1;0;0;2 #",
        "# # . 118;0;2;0;2 . . . . 114;3;1;0;0;0;3 . . . # #",
        "# # . . # . . . . . . . 113;3;1;0;0;0;2 #",
        "# # 70 . 115 . 121;1;1;2;0;0;2;3 . . 70 . . # #",
    };

    /// <summary>"traps": the trap rows above; "plain": the same lane of plain floors, for the engine's share.</summary>
    [Params("traps", "plain")]
    public string Lane = "traps";

    /// <summary>
    /// Rows in the lane. Stones and arrows fly until a wall or a blocking trap stops them (a wall every seven
    /// rows in the stones' column, the side walls for the arrows), so the shots in flight grow with the rows;
    /// the plain lane is the engine's share alone.
    /// </summary>
    [Params(60, 120, 240)]
    public int Rows = 60;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        Rng.Seed(3);
        var store = G_GlobalDataMGR.a_instance;
        store.Initalize();
        store.CreateClientUseData();
        var sb = new StringBuilder("{\"lane\":[");
        for (int r = 0; r < Rows; r++)
        {
            if (r > 0) sb.Append(',');
            var cells = (Lane == "plain" ? s_vRows[0] : s_vRows[r % s_vRows.Length]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            sb.Append('{');
            for (int c = 0; c < cells.Length; c++) sb.Append(c > 0 ? "," : "").Append('"').Append(c + 1).Append("\":\"").Append(Cell(cells[c])).Append('"');
            sb.Append('}');
        }
        sb.Append("],\"row\":[{");
        for (int c = 0; c < 14; c++) sb.Append(c > 0 ? "," : "").Append('"').Append(c + 1).Append("\":\"").Append(Cell(".")).Append('"');
        sb.Append("}]}");
        m_doc = JsonDocument.Parse(sb.ToString());
        store.a_vLineMapList = Enumerable.Repeat<JsonDocument?>(m_doc, 7).ToList();
        using var rows = JsonDocument.Parse($$"""
            [{"ID":1,"TYPE":1,"MIN_LEVEL":1,"SIZE_X":14,"SIZE_Y":{{Rows}},"FILE_NAME":"lane"},
             {"ID":2,"TYPE":1,"MIN_LEVEL":1,"SIZE_X":14,"SIZE_Y":1,"FILE_NAME":"row"}]
            """);
        store.GetTableData(GT_DataTable.GT_DataTable_Map)!.Load(rows.RootElement, GT_DataTable.GT_DataTable_Map);

        m_map = new GameObject("MapManager").AddComponent<G_MapManager>();
        m_map.m_eGameMode = GT_GameMode.GT_GameMode_Adventure;
        m_map.InitTilePool();
        m_map.StartCoroutine(m_map.SpawnLineAdventureMapSet(1, true, false));
        for (int i = 0; i < 600; i++) m_host.Step(1f / 60f); // built, and every trap past its first cycles
        for (int i = 0; i < 3; i++) BuildAndRecycleRow();
    }

    /// <summary>Frame medians at 60, 120 and 240 rows, each lane built in turn in this process.</summary>
    public static void Probe(string lane, int frames)
    {
        var med = new double[4];
        // A first lane at 60 rows warms the code up (tiered compilation) and is not counted.
        int[] rows = { 60, 60, 120, 240 };
        for (int k = 0; k < rows.Length; k++)
        {
            var b = new LaneBench { Lane = lane, Rows = rows[k] };
            b.Setup();
            var times = new double[frames];
            // The uncounted lane runs long enough for the JIT to finish its tiers; a counted lane timed before that
            // reads its code at an early tier (a 60-row median of 55 to 67 us against 32 to 36 us once warm).
            for (int i = 0, warm = k == 0 ? 20000 : 1000; i < warm; i++) b.Frame();
            for (int i = 0; i < frames; i++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                b.Frame();
                times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            // Shots in flight: a lane whose shots outlive a fixed stretch of rows grows faster than its rows.
            int shots = Object.FindObjectsOfType<G_LaneShot>().Count(sh => sh.m_vMover && sh.m_vMover!.m_bMove);
            b.Cleanup();
            Array.Sort(times);
            med[k] = times[frames / 2];
            if (k == 0) continue;
            Console.WriteLine(FormattableString.Invariant($"rows {rows[k]}: median {med[k]:F1} us, p99 {times[frames * 99 / 100]:F1} us, shots in flight {shots}"));
        }
        Console.WriteLine(FormattableString.Invariant($"{lane}: 1 : {med[2] / med[1]:F2} : {med[3] / med[1]:F2}"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host.Dispose();
        m_doc?.Dispose();
    }

    [Benchmark]
    public void Frame() => m_host.Step(1f / 60f);

    /// <summary>A paced build of one 14-tile row: three frames (six, six and two tiles), then its recycling.</summary>
    [Benchmark]
    public void BuildAndRecycleRow()
    {
        m_map.StartCoroutine(m_map.SpawnLineAdventureMapSet(2, false, false));
        while (m_map.m_bMapCreating) m_host.Step(1f / 60f);
        // Back to the pool as the recycler does it, without recycling the lane itself.
        var go = m_map.m_vLineSetList[^1];
        var ls = go.GetComponent<G_LineSetObject>()!;
        foreach (var t in ls.m_vTileList)
        {
            t.NotifyTileReturn();
            m_map.ReturnNewTile(t.m_vTileData!.a_iTileAttribute, t.gameObject);
        }
        ls.m_vTileList.Clear();
        m_map.m_vLineSetList.RemoveAt(m_map.m_vLineSetList.Count - 1);
        m_map.m_vMapList.RemoveAt(m_map.m_vMapList.Count - 1);
        m_map.m_iLineSetSpawnPos--;
        Object.Destroy(go);
    }
}
