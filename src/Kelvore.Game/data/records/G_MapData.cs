using System.Globalization;
using System.Text.Json;

/// <summary>One line set: its Map row and the ready grid of cells built from its line map.</summary>
public class G_MapData : G_GlobalDataClass
{
    public const string m_strKEY_GROUP_ID = "GROUP_ID", m_strKEY_TYPE = "TYPE", m_strKET_MISSION_TYPE = "MISSION_TYPE",
        m_strKEY_MIN_LEVEL = "MIN_LEVEL", m_strKEY_MAX_LEVEL = "MAX_LEVEL", m_strKEY_IS_MOB_SPAWN = "IS_MOB_SPAWN",
        m_strKEY_SIZE_X = "SIZE_X", m_strKEY_SIZE_Y = "SIZE_Y", m_strKEY_FILE_NAME = "FILE_NAME",
        m_strKEY_ENVIORMENT_NAME = "ENVIORMENT_NAME", m_strKEY_REBORN_FRONT = "REBORN_FRONT",
        m_strKEY_IS_CLEAR_OPEN = "IS_CLEAR_OPEN", m_strKEY_IS_MOVE_ONCE_ALL = "IS_MOVE_ONCE_ALL", m_strKEY_IS_BATTLE_MAP = "IS_BATTLE_MAP";

    /// <summary>The field order of a cell text.</summary>
    public enum GT_TileAttribute
    {
        ID = 0, Direction = 1, Time = 2, Delay = 3, Loop = 4, IsDestroy = 5, AddValue1 = 6, AddValue2 = 7,
        RewardValue = 8, ObjectValue = 9, MoveValue = 10, Count = 11,
    }

    private int m_iGroupID;
    private GT_MapType m_eType;
    private int m_iMissionType, m_iMinLevel, m_iMaxLevel;
    private bool m_bMobSpawn;
    private int m_iWidth, m_iHeight;
    private string m_strLineMapName = "", m_strEnvPrefebName = "";
    private bool m_bRebornFront, m_bClearOpen, m_bMoveOnceAll, m_bBattleMap;
    private G_TileData?[,] m_vTileData = new G_TileData?[0, 0];
    private List<Vector2Int> m_vSpawnableTiles = new();
    // The grid is built when first used: many rows share few maps, and a grid per row at load would make
    // the load cost rows times cells in time and memory.
    private bool m_bGridBuilt = true;
    private JsonElement m_vLineMap;
    private int m_iLineMapDoc = -1;

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public GT_MapType a_eType { get => m_eType; set => m_eType = value; }
    public int a_iMissionType { get => m_iMissionType; set => m_iMissionType = value; }
    public int a_iMinLevel { get => m_iMinLevel; set => m_iMinLevel = value; }
    public int a_iMaxLevel { get => m_iMaxLevel; set => m_iMaxLevel = value; }
    public bool a_bMobSpawn { get => m_bMobSpawn; set => m_bMobSpawn = value; }
    public int a_iWidth { get => m_iWidth; set => m_iWidth = value; }
    public int a_iHeight { get => m_iHeight; set => m_iHeight = value; }
    public string a_strLineMapName { get => m_strLineMapName; set => m_strLineMapName = value; }
    public string a_strEnvPrefebName { get => m_strEnvPrefebName; set => m_strEnvPrefebName = value; }
    public bool a_bRebornFront { get => m_bRebornFront; set => m_bRebornFront = value; }
    public bool a_bClearOpen { get => m_bClearOpen; set => m_bClearOpen = value; }
    public bool a_bMoveOnceAll { get => m_bMoveOnceAll; set => m_bMoveOnceAll = value; }
    public bool a_bBattleMap { get => m_bBattleMap; set => m_bBattleMap = value; }
    /// <summary>Cells by [column, row]; row 0 is the far end.</summary>
    public G_TileData?[,] a_vTileData
    {
        get { EnsureGrid(); return m_vTileData; }
        set { m_vTileData = value; m_bGridBuilt = true; }
    }
    public List<Vector2Int> a_vSpawnableTiles
    {
        get { EnsureGrid(); return m_vSpawnableTiles; }
        set { m_vSpawnableTiles = value; m_bGridBuilt = true; }
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, m_strKEY_GROUP_ID);
        m_eType = (GT_MapType)I(row, m_strKEY_TYPE);
        m_iMissionType = I(row, m_strKET_MISSION_TYPE);
        m_iMinLevel = I(row, m_strKEY_MIN_LEVEL);
        m_iMaxLevel = I(row, m_strKEY_MAX_LEVEL);
        m_bMobSpawn = B(row, m_strKEY_IS_MOB_SPAWN);
        m_iWidth = I(row, m_strKEY_SIZE_X);
        m_iHeight = I(row, m_strKEY_SIZE_Y);
        m_strLineMapName = S(row, m_strKEY_FILE_NAME);
        m_strEnvPrefebName = S(row, m_strKEY_ENVIORMENT_NAME);
        m_bRebornFront = B(row, m_strKEY_REBORN_FRONT);
        m_bClearOpen = B(row, m_strKEY_IS_CLEAR_OPEN);
        m_bMoveOnceAll = B(row, m_strKEY_IS_MOVE_ONCE_ALL);
        m_bBattleMap = B(row, m_strKEY_IS_BATTLE_MAP);
        CreateTileMapData();
    }

    /// <summary>The line map of this row: Adventure documents in order for types 0 to 3, the battle document for rooms and the arena.</summary>
    private bool FindLineMap(out JsonElement vMap, out int iDoc)
    {
        var mgr = G_GlobalDataMGR.a_instance;
        (int first, int last) = (int)m_eType switch
        {
            >= 0 and <= 3 => (0, 5),
            4 or 5 => (6, 6),
            _ => (0, 0),
        };
        for (int i = first; i <= last; i++)
            if (mgr.TryGetLineMap(i, m_strLineMapName, out vMap)) { iDoc = i; return true; }
        vMap = default;
        iDoc = -1;
        return false;
    }

    /// <summary>A line set is never wider than the lane.</summary>
    public const int m_iMaxWidth = 14;
    /// <summary>Rows of one line set: the longest maps have 30; far beyond that a row is a typo, not a map.</summary>
    public const int m_iMaxHeight = 256;

    /// <summary>
    /// Checks the row's size and line map at load (each map once per size, its warnings through the load's
    /// counted path); the grid itself is built at its first use.
    /// </summary>
    public void CreateTileMapData()
    {
        m_vSpawnableTiles = new List<Vector2Int>();
        m_vTileData = new G_TileData?[0, 0];
        if (m_iWidth < 0 || m_iWidth > m_iMaxWidth || m_iHeight < 0 || m_iHeight > m_iMaxHeight)
        {
            // Refused whole, before any allocation: the grid of a size like that would not fit in memory.
            G_LoadWarnings.Warning("Map Size Out Of Range ... !", string.Format(CultureInfo.InvariantCulture,
                "Map Size Out Of Range ... ! ID : {0}, SIZE_X : {1}, SIZE_Y : {2} (0 to {3} by 0 to {4}); the map is left empty",
                m_iID, m_iWidth, m_iHeight, m_iMaxWidth, m_iMaxHeight));
            m_iWidth = 0;
            m_iHeight = 0;
        }
        bool found = FindLineMap(out m_vLineMap, out m_iLineMapDoc);
        m_bGridBuilt = false;
        if (!G_GlobalDataMGR.a_instance.FirstCheckOfLineMap(m_iLineMapDoc, m_strLineMapName, m_iWidth, m_iHeight)) return;
        if (!found)
        {
            G_LoadWarnings.Error("vTileMap is null ... !!! Line Map Name : " + m_strLineMapName, "vTileMap is null ... !!! Line Map Name : " + m_strLineMapName);
            return;
        }
        WalkCells(bBuild: false);
    }

    private void EnsureGrid()
    {
        if (m_bGridBuilt) return;
        m_bGridBuilt = true;
        // A size of 0 gives an empty grid.
        m_vTileData = new G_TileData?[Math.Max(0, m_iWidth), Math.Max(0, m_iHeight)];
        m_vSpawnableTiles = new List<Vector2Int>();
        if (m_vLineMap.ValueKind != JsonValueKind.Undefined) WalkCells(bBuild: true);
    }

    // The check at load and the build at first use read the cells alike; only the check says what it finds.
    private void WalkCells(bool bBuild)
    {
        bool bWarn = !bBuild;
        string strNull = "vTileMap is null ... !!! Line Map Name : " + m_strLineMapName;
        var vMap = m_vLineMap;
        int rows = vMap.ValueKind == JsonValueKind.Array ? vMap.GetArrayLength() : 0;
        for (int y = 0; y < m_iHeight; y++)
        {
            JsonElement vRow = y < rows ? vMap[y] : default;
            for (int x = 0; x < m_iWidth; x++)
            {
                string strKey = G_GlobalDataMGR.ColumnKey(x + 1);
                string[]? parts = null;
                bool bHasText;
                int iFields, iDir = 0;
                if (!bBuild && G_JSONCtrl.TryGetPlainText(vRow, strKey, out var cell, out bHasText))
                {
                    // The check reads the cell's bytes: no strings for a grid that is not built yet.
                    iFields = bHasText ? G_JSONCtrl.CountFields(cell) : 0;
                    if (iFields >= (int)GT_TileAttribute.Count) iDir = G_JSONCtrl.ParseIntOrZero(G_JSONCtrl.Field(cell, (int)GT_TileAttribute.Direction));
                }
                else
                {
                    parts = G_JSONCtrl.GetString(vRow, strKey)?.Split(';');
                    bHasText = parts is not null;
                    iFields = parts?.Length ?? 0;
                    if (bWarn && iFields >= (int)GT_TileAttribute.Count) iDir = G_JSONCtrl.ParseIntOrZero(parts![(int)GT_TileAttribute.Direction]);
                }
                if (bWarn && bHasText && iFields != (int)GT_TileAttribute.Count)
                    G_LoadWarnings.Error("Tile Map Data Parsing ERROR ... ! " + m_strLineMapName,
                        string.Format(CultureInfo.InvariantCulture, "Tile Map Data Parsing ERROR ... ! {0}, [{1},{2}]", m_strLineMapName, x + 1, y + 1));
                if (!bHasText || iFields < (int)GT_TileAttribute.Count)
                {
                    // The lane needs a full row of tiles: a cell that cannot be read becomes a hole.
                    if (bWarn) G_LoadWarnings.Error(strNull, strNull);
                    if (bBuild) m_vTileData[x, y] = new G_TileData(G_Constant_Tiles.m_iEmptyTile, x, y, GT_Direction.GT_Direction_Fixed, 0, 0, 0, false, 0, 0, 0, 0, "0");
                    continue;
                }
                if (bWarn)
                {
                    if (iDir < 0 || iDir >= (int)GT_Direction.GT_Direction_Count)
                        G_LoadWarnings.Warning("Tile Map Data Warning ... Direction Out Of Range ... File : " + G_GlobalDataMGR.LineMapPath(m_iLineMapDoc) + ", Map : " + m_strLineMapName,
                            string.Format(CultureInfo.InvariantCulture, "Tile Map Data Warning ... Direction Out Of Range ... File : {0}, Map : {1}, Key : {2}, Row : {3}, Direction : {4} (0 to {5})",
                                G_GlobalDataMGR.LineMapPath(m_iLineMapDoc), m_strLineMapName, x + 1, y + 1, iDir, (int)GT_Direction.GT_Direction_Count - 1));
                }
                if (!bBuild) continue;
                m_vTileData[x, y] = ParseCell(parts!, x, y);
                if (m_vTileData[x, y]!.a_iTileAttribute == G_Constant_Tiles.m_iFloorTile1) m_vSpawnableTiles.Add(new Vector2Int(x, y));
            }
        }
    }

    /// <summary>A cell from its 11 fields (more are ignored); fields that do not parse read 0.</summary>
    public static G_TileData ParseCell(string[] parts, int x, int y)
    {
        int code = G_JSONCtrl.ParseIntOrZero(parts[0]);
        float delay = G_JSONCtrl.ParseFloatOrZero(parts[3]);
        if (code == G_Constant_Tiles.m_iFallFloor) delay = G_Constant_Tiles.m_fFallFloorDelay;
        else if (code == G_Constant_Tiles.m_iGuillotine) delay = G_Constant_Tiles.m_fGuilotineDelay;
        return new G_TileData(code, x, y,
            (GT_Direction)G_JSONCtrl.ParseIntOrZero(parts[1]),
            G_JSONCtrl.ParseFloatOrZero(parts[2]),
            delay,
            G_JSONCtrl.ParseIntOrZero(parts[4]),
            G_JSONCtrl.ParseIntOrZero(parts[5]) == 1,
            G_JSONCtrl.ParseFloatOrZero(parts[6]),
            G_JSONCtrl.ParseFloatOrZero(parts[7]),
            G_JSONCtrl.ParseIntOrZero(parts[8]),
            G_JSONCtrl.ParseIntOrZero(parts[9]),
            parts[10]);
    }

    public G_TileData? GetTile(int x, int y)
    {
        var grid = a_vTileData;
        return x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : null;
    }

    /// <summary>Appends the sides of cell (x, y) whose neighbour calls for a margin: forward, back, left, right.</summary>
    public void GetTileMarginList(List<Vector3> vTileMargin, List<Vector3> vFallMargin, int iCurWidth, int iCurHeight, bool bWall)
    {
        int x = iCurWidth, y = iCurHeight;
        void Test(bool bInside, int nx, int ny, Vector3 dir)
        {
            if (!bInside) return;
            var cell = GetTile(nx, ny);
            if (cell is null || !cell.IsCreateMargin(bWall, out bool bFall)) return;
            vTileMargin.Add(dir);
            if (bFall) vFallMargin.Add(dir);
        }
        Test(y - 1 >= 1, x, y - 1, new Vector3(0, 0, 1));
        Test(y + 1 < m_iHeight, x, y + 1, new Vector3(0, 0, -1));
        Test(x - 1 >= 0, x - 1, y, new Vector3(-1, 0, 0));
        Test(x + 1 < m_iWidth, x + 1, y, new Vector3(1, 0, 0));
    }
}
