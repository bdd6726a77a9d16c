using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Lane;

/// <summary>A headless world with a map manager; tables from the shipped content or from small fixture maps.</summary>
public abstract class LaneFixture : DataFixture, IDisposable
{
    private readonly string m_savedRoot = Content.Root;
    private readonly IPreferenceStore? m_savedPrefs = Prefs.IsOpen ? Prefs.Store : null;
    protected G_MapManager m_map = null!;

    protected LaneFixture()
    {
        // Saves made by the lane (the checkpoint, the best distance) go to a store of this test only.
        Prefs.Store = new MemoryPreferenceStore();
    }

    void IDisposable.Dispose()
    {
        Prefs.Store = m_savedPrefs!; // none again when none was open

        Dispose();
        GC.SuppressFinalize(this);
    }

    protected void LoadShippedContent()
    {
        Content.Root = FindContent();
        G_GlobalDataClass.ResetAllClassIndexes();
        m_store.LoadAllNow();
        Content.Root = m_savedRoot;
    }

    private static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "TableDatas")) && Directory.Exists(Path.Combine(d.FullName, "content-src")))
                return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content/TableDatas");
    }

    /// <summary>A map manager in the play scene, set to a mode without starting it.</summary>
    protected G_MapManager NewMap(GT_GameMode eMode = GT_GameMode.GT_GameMode_Adventure)
    {
        var go = new GameObject("MapManager");
        m_map = go.AddComponent<G_MapManager>();
        m_map.m_eGameMode = eMode;
        return m_map;
    }

    /// <summary>Line maps written as rows of cell texts, the far end first; "." is a plain floor.</summary>
    protected void Maps(params (string name, string[] rows)[] maps)
    {
        var docs = new List<string>();
        var sb = new System.Text.StringBuilder("{");
        for (int m = 0; m < maps.Length; m++)
        {
            if (m > 0) sb.Append(',');
            sb.Append('"').Append(maps[m].name).Append("\":[");
            for (int r = 0; r < maps[m].rows.Length; r++)
            {
                if (r > 0) sb.Append(',');
                var cells = maps[m].rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                sb.Append('{');
                for (int c = 0; c < cells.Length; c++)
                {
                    if (c > 0) sb.Append(',');
                    string cell = cells[c] switch { "." => "50", "#" => "10", "_" => "1", var s => s };
                    var f = cell.Split(';').ToList();
                    while (f.Count < 11) f.Add("0");
                    cell = string.Join(';', f);
                    sb.Append('"').Append(c + 1).Append("\":\"").Append(cell).Append('"');
                }
                sb.Append('}');
            }
            sb.Append(']');
        }
        sb.Append('}');
        m_store.a_vLineMapList = new List<System.Text.Json.JsonDocument?> { Doc(sb.ToString()) };
        while (m_store.a_vLineMapList.Count < 7) m_store.a_vLineMapList.Add(m_store.a_vLineMapList[0]);
    }

    /// <summary>A Map row (type 1 Normal unless given) for a line map already set with <see cref="Maps"/>.</summary>
    protected static string MapRow(int id, string file, int w, int h, int type = 1, int minLevel = 1, int battle = 0, int missionType = 0,
        int clearOpen = 0, int moveOnceAll = 0, int mobSpawn = 0) =>
        $"{{\"ID\":{id},\"TYPE\":{type},\"MISSION_TYPE\":{missionType},\"MIN_LEVEL\":{minLevel},\"MAX_LEVEL\":{minLevel},\"IS_MOB_SPAWN\":{mobSpawn}," +
        $"\"SIZE_X\":{w},\"SIZE_Y\":{h},\"FILE_NAME\":\"{file}\",\"ENVIORMENT_NAME\":\"none\",\"IS_CLEAR_OPEN\":{clearOpen}," +
        $"\"IS_MOVE_ONCE_ALL\":{moveOnceAll},\"IS_BATTLE_MAP\":{battle}}}";

    protected void MapTable(params string[] rows)
    {
        m_store.CreateClientUseData();
        Load(GT_DataTable.GT_DataTable_Map, "[" + string.Join(",", rows) + "]");
    }

    protected void Frames(int n) => m_host.StepFrames(n);

    protected void BuildDone() => Assert.True(m_host.StepUntil(() => !m_map.m_bMapCreating, 5000));
}
