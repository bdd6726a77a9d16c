using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Kelvore.Engine;
using PathFind;

namespace Kelvore.Bench;

/// <summary>
/// Grid path finding on a 14-wide lane of 60 rows laid out as the line maps are (two wall columns on each
/// side, scattered walls and holes inside): a monster's usual chase (six rows up and across), the whole
/// lane end to end, the in-line search, and the end-to-end way through a maze of 18 % walls as the worst
/// case. Each should allocate 0 bytes per path once warm.
/// </summary>
[MemoryDiagnoser]
public class PathFindBench
{
    private Grid m_grid = null!;
    private Grid m_maze = null!;
    private readonly List<Point> m_path = new(128);

    [GlobalSetup]
    public void Setup()
    {
        var lane = new bool[14, 60];
        var maze = new bool[14, 60];
        var rng = new System.Random(5);
        for (int c = 0; c < 14; c++)
            for (int r = 0; r < 60; r++)
            {
                lane[c, r] = c is >= 2 and <= 11 && rng.Next(100) >= 10;
                maze[c, r] = c is not (0 or 13) && rng.Next(100) >= 18;
            }
        lane[2, 1] = lane[11, 58] = true;
        m_grid = new Grid(lane);
        m_maze = new Grid(maze);
        Chase();
        Across();
        Maze();
    }

    [Benchmark]
    public int Chase()
    {
        Pathfinding.FindPath(m_grid, new Point(7, 20), new Point(3, 26), Pathfinding.DistanceType.Manhattan, true, m_path);
        return m_path.Count;
    }

    [Benchmark]
    public int Across()
    {
        Pathfinding.FindPath(m_grid, new Point(2, 1), new Point(11, 58), Pathfinding.DistanceType.Manhattan, true, m_path);
        return m_path.Count;
    }

    [Benchmark]
    public int Maze()
    {
        Pathfinding.FindPath(m_maze, new Point(1, 1), new Point(12, 58), Pathfinding.DistanceType.Manhattan, true, m_path);
        return m_path.Count;
    }

    [Benchmark]
    public int Crossed()
    {
        Pathfinding.FindCrossedPath(m_grid, new Point(7, 20), new Point(3, 28), 3, Pathfinding.DistanceType.Manhattan, true, m_path);
        return m_path.Count;
    }
}

/// <summary>
/// Thirty chasing monsters on one 60-row lane of real tiles, the hero stepping every sixth frame: one 60 Hz
/// frame of the loop with their decisions, plans and steps.
/// </summary>
[MemoryDiagnoser]
public class MonsterDecisionBench
{
    private HeadlessHost m_host = null!;
    private G_PlayerObject m_hero = null!;
    private readonly List<JsonDocument> m_docs = new();
    private int m_frame;

    [Params(30)]
    public int Monsters;

    private void Add<T>(GT_DataTable eTable, string json) where T : G_GlobalDataClass, new()
    {
        var doc = JsonDocument.Parse(json);
        m_docs.Add(doc);
        var rec = new T();
        rec.Load(doc.RootElement);
        G_GlobalDataMGR.a_instance.GetTableData(eTable)!.AddData(rec);
    }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        Rng.Seed(11);
        G_GlobalDataMGR.a_instance.Initalize();
        G_MonsterTemplates.Register();
        Add<G_MonsterStateData>(GT_DataTable.GT_DataTable_MonsterState, """
            { "ID": 1, "MOVE_INTERVAL": 0.3, "AGGRESSIVE": 1, "AGRO_X": 6, "AGRO_Y": 8, "FOCUS_UPDATE": 1, "FOLLOW_X": 9, "FOLLOW_Y": 9,
              "PATROL_X": 2, "PATROL_Y": 2, "MOVE_TYPE_1": 1, "MOVE_PRICE_1": 0 }
            """);
        Add<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, """{ "ID": 100, "HP": 10, "POWER": 1, "ShapePrefeb_Name": "Mon_Slime", "STATE_ID": 1 }""");

        var map = new List<List<G_TileObject>>();
        var lane = new GameObject("Lane");
        for (int r = 0; r < 60; r++)
        {
            var row = new List<G_TileObject>();
            for (int c = 0; c < 14; c++)
            {
                var go = new GameObject("Tile");
                go.transform.SetParent(lane.transform, false);
                go.transform.localPosition = new Vector3(c, 0, r);
                var t = go.AddComponent<G_TileObject>();
                t.m_vTilePos = new Vector2(c, r);
                t.m_eTileRangeType = (c + r) % 7 == 0 ? GT_TileRangeType.GT_TileRangeType_Wall : GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                row.Add(t);
            }
            map.Add(row);
        }
        G_MapManager.a_instance.m_vMapList = map;
        var gm = G_GameManager.a_instance;
        gm.m_eGameMode = GT_GameMode.GT_GameMode_Adventure;
        gm.m_vPlayerStatus = new GameObject("Status").AddComponent<G_PlayerStatus>();
        m_hero = new GameObject("Hero").AddComponent<G_PlayerObject>();
        gm.m_vPlayer = m_hero;
        m_hero.m_vTargetPos = new Vector3(7, 0, 30);
        m_hero.m_vLastMoveObject = map[30][7];

        var row100 = G_GlobalDataMGR.a_instance.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, 100)!;
        var template = Templates.Load(G_MonsterObject.m_strTemplatePath)!;
        for (int i = 0; i < Monsters; i++)
        {
            int c = 1 + (i * 5) % 12, r = 10 + (i * 7) % 45;
            var tile = map[r][c];
            if (tile.m_eTileRangeType != GT_TileRangeType.GT_TileRangeType_Floor_Simple) tile = map[r][c + 1];
            var mob = template.Instantiate(tile.transform).GetComponent<G_MonsterObject>()!;
            tile.m_bMobSpawnTile = true;
            tile.m_vMobObject = mob;
            var move = G_Object.CreateEventDelegate(mob, "NotifyPlayerMove");
            gm.m_vNotifyOnPlayerMove.Add(move);
            mob.ResetMonster(1, row100, tile, G_Object.CreateEventDelegate(tile, "NotifyTileMobDie"), move);
        }
        for (int i = 0; i < 240; i++) Frame(); // past set-up and the first plans
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host.Dispose();
        foreach (var d in m_docs) d.Dispose();
    }

    /// <summary>A 60 Hz frame; every sixth frame the hero steps one column left or right and the monsters hear of it.</summary>
    [Benchmark]
    public void Frame()
    {
        if (++m_frame % 6 == 0)
        {
            var p = m_hero.m_vTargetPos;
            p.x = (m_frame / 6) % 2 == 0 ? 6 : 8;
            m_hero.m_vTargetPos = p;
            foreach (var d in G_GameManager.a_instance.m_vNotifyOnPlayerMove) d.Execute();
        }
        m_host.Step(1f / 60f);
    }
}
