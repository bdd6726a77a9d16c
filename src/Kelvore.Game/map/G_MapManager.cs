/// <summary>Plans, builds, streams and recycles the lane's line sets.</summary>
[SceneBoundManager]
public partial class G_MapManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_MapManager> m_vInstance = new();
    public static G_MapManager a_instance => m_vInstance.Instance;

    /// <summary>
    /// Set to the map's minimum level by each room build; it gives monsters from SpawnMosnterAt
    /// their level and picks the floor band.
    /// </summary>
    public int m_iCurMapLevel;
    public GT_GameMode m_eGameMode = GT_GameMode.GT_GameMode_Count;
    /// <summary>
    /// Indexed [lane row][column] and read through GetTile. A Challenge or wave build empties it,
    /// so it covers the active room while m_vLineSetList still holds the earlier ones.
    /// </summary>
    public List<List<G_TileObject>> m_vMapList = new();
    /// <summary>
    /// Entries can be hidden rooms or destroyed objects, so loops test each one before use.
    /// </summary>
    public List<GameObject> m_vLineSetList = new();
    public int m_iLineSetSpawnPos;
    public List<G_MapData> m_vNormalMapDataList = new();
    public List<G_MapData> m_vRangeMapList = new();
    public List<G_MapData> m_vSectionMapList = new();
    public List<G_MapData> m_vBattleMapList = new();
    public List<int> m_vProtectOverlapID = new();
    public List<int> m_vAdventureLineSetMapList = new();
    public int m_iAdventureLineSetMapSpawnCount;
    public int m_iTotalLineSetMapLength;
    public Routine? m_vMapCreateEnumerator;
    /// <summary>
    /// Held by a room build for its whole run; a second one waits until it is false.
    /// </summary>
    public bool m_bMapCreating;
    public bool m_bAutoMapCreate;
    public int m_iTileSpawnCount;
    public bool m_bShowBestScoreLine;
    public bool m_bAdventureFirstTileSet;
    /// <summary>
    /// The Challenge room in use; the next room build hides it, and it stays in m_vLineSetList to
    /// be woken again.
    /// </summary>
    public G_LineSetObject? m_vCurChallengeMapSet;
    /// <summary>
    /// Kept apart so the Challenge room search can skip the arena.
    /// </summary>
    public G_LineSetObject? m_vCurMonsterWaveMapSet;
    public Dictionary<int, TemplatePool> m_vTilePool = new();
    /// <summary>Idle arrows, one pool per arrow template.</summary>
    public Dictionary<Template, TemplatePool> m_vArrowPool = new();
    public Dictionary<Template, TemplatePool> m_vFormPool = new();
    /// <summary>Idle pickups (chests, potions, magic, cool-downs, room rewards), one pool per template.</summary>
    public Dictionary<Template, TemplatePool> m_vItemPool = new();
    /// <summary>Idle Adventure line sets.</summary>
    public Dictionary<Template, TemplatePool> m_vLineSetPool = new();
    public List<GameObject> m_vOuterMapList = new();
    /// <summary>
    /// Pieces placed so far; the next one's distance comes from this, not from the length of
    /// m_vOuterMapList.
    /// </summary>
    public int m_iOuterMapCount;

    // Scene content: the pool parents, the tile template and the template arrays.
    public GameObject? m_vMapPool;
    public GameObject? m_vSpawnPool;
    public Template? m_vTile;
    public GameObject? m_vAdventurePreMapObj;
    public GameObject? m_vChallengePreMapObj;
    public GameObject? m_vCheckpointPortal;
    public GameObject? m_vStartBridge;
    public GameObject? m_vAdventureLight;
    public GameObject? m_vChallengeEasyLight;
    public GameObject? m_vChallengeNormalLight;
    public GameObject? m_vChallengeHardLight;
    public GameObject? m_vMonsterWaveLight;
    public Template? m_vOutOfMapObj;
    /// <summary>
    /// The template arrays start empty, so their getters return null until they are filled.
    /// </summary>
    public Template?[] m_arraySpawnChilds = Array.Empty<Template?>();
    public Template?[] m_arrayTiles = Array.Empty<Template?>();
    public Template?[] m_arrayWalls = Array.Empty<Template?>();
    public Template?[] m_arrayTraps = Array.Empty<Template?>();
    public Template?[] m_arrayItems = Array.Empty<Template?>();
    /// <summary>
    /// Unlike the other arrays this one may be null, which GetHoleChild tests for.
    /// </summary>
    public Template?[]? m_arrayHoles = Array.Empty<Template?>();

    /// <summary>The Challenge run's difficulty, read by the tile forms (set by the Challenge mode).</summary>
    public GT_ChallengeDifficulty m_eChallengeDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count;
    /// <summary>The Challenge floor whose spawn rows new rooms draw from (set by the Challenge mode).</summary>
    public int m_iChallengeFloor;

    public bool a_bMapCreating => m_bMapCreating;
    public bool a_bAutoMapCreate { get => m_bAutoMapCreate; set => m_bAutoMapCreate = value; }
    public int a_iCurMapLevel { get => m_iCurMapLevel; set => m_iCurMapLevel = value; }
    public G_LineSetObject? a_vCurChallengeMapSet => m_vCurChallengeMapSet;
    public G_LineSetObject? a_vCurMonsterWaveMapSet => m_vCurMonsterWaveMapSet;
    /// <summary>
    /// Hands out the live list, not a copy; a room build clears it, so rows read earlier may belong
    /// to another room.
    /// </summary>
    public List<List<G_TileObject>> a_vMapList => m_vMapList;
    public int a_iTotalLineSetMapLength => m_iTotalLineSetMapLength;
    public GameObject? a_vSpawnPool => m_vSpawnPool;
    public GT_GameMode a_eGameMode { get => m_eGameMode; set => m_eGameMode = value; }
    public GT_ChallengeDifficulty a_eChallengeDifficulty { get => m_eChallengeDifficulty; set => m_eChallengeDifficulty = value; }

    /// <summary>The floor band of the current level.</summary>
    public Vector2Int a_vCurFloorLevel => GetFloorFromLevel(m_iCurMapLevel);

    protected override void Awake()
    {
        base.Awake();
        m_iLineSetSpawnPos = 0;
        m_iCurMapLevel = 0;
        G_MapTemplates.FillDefaults(this);
        // Paired with the removal in OnDestroy; the event is static and would otherwise keep
        // calling, and keep alive, a destroyed manager.
        SceneManager.sceneUnloading += OnSceneUnloading;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneUnloading -= OnSceneUnloading;
        base.OnDestroy();
    }

    public override void Initalize() => base.Initalize();

    /// <summary>The tile at column x of lane row z, or none off the grid.</summary>
    public G_TileObject? GetTile(int x, int z)
    {
        if (z < 0 || z >= m_vMapList.Count) return null;
        var row = m_vMapList[z];
        // Rows can differ in length, so the column is checked against its own row.
        if (x < 0 || x >= row.Count) return null;
        var t = row[x];
        // A destroyed tile counts as false, and this turns it into a real null that a plain null
        // check can see.
        return t ? t : null;
    }

    /// <summary>
    /// Like the getters below, answers null for an index outside the array instead of throwing.
    /// </summary>
    public Template? GetSpawnChild(int i) => i >= 0 && i < m_arraySpawnChilds.Length ? m_arraySpawnChilds[i] : null;
    public Template? GetTileChild(int i) => i >= 0 && i < m_arrayTiles.Length ? m_arrayTiles[i] : null;
    public Template? GetWallChild(int i) => i >= 0 && i < m_arrayWalls.Length ? m_arrayWalls[i] : null;
    public Template? GetTrapChild(int i) => i >= 0 && i < m_arrayTraps.Length ? m_arrayTraps[i] : null;
    public Template? GetHoleChild(int i) => m_arrayHoles is not null && i >= 0 && i < m_arrayHoles.Length ? m_arrayHoles[i] : null;

    /// <summary>(lowest tier, highest tier) of the maps a level may use.</summary>
    public static Vector2Int GetFloorFromLevel(int iLevel) => iLevel switch
    {
        >= 1 and <= 15 => new Vector2Int(1, 1),
        >= 16 and <= 30 => new Vector2Int(2, 2),
        >= 31 and <= 50 => new Vector2Int(1, 2),
        >= 51 and <= 60 => new Vector2Int(2, 3),
        >= 61 and <= 70 => new Vector2Int(3, 3),
        >= 71 and <= 80 => new Vector2Int(3, 4),
        >= 81 and <= 90 => new Vector2Int(4, 4),
        >= 91 and <= 100 => new Vector2Int(4, 5),
        >= 101 and <= 120 => new Vector2Int(5, 5),
        _ => new Vector2Int(1, 5),
    };

    /// <summary>Every line set kills its monsters (rest-place arrival, the end of a cannon jump).</summary>
    public void ForceKillAllMonster()
    {
        // Goes through m_vLineSetList and not m_vMapList, so rooms that are hidden are included
        // too.
        foreach (var go in m_vLineSetList)
        {
            if (!go) continue;
            go.GetComponent<G_LineSetObject>()?.ForceKillMonster();
        }
    }

    /// <summary>
    /// Spawns at the current map level; a cell off the grid or without a tile does nothing.
    /// </summary>
    public void SpawnMosnterAt(int iX, int iY, int iMonsterID)
    {
        var t = GetTile(iX, iY);
        if (t) t!.SpawnMonsterOnTile(m_iCurMapLevel, iMonsterID, true);
    }

    /// <summary>
    /// Ignored, like a monster, where GetTile finds no tile.
    /// </summary>
    public void SpawnItemAt(int iX, int iY, GT_ItemObjectType eItemType, int iValue, int iCount)
    {
        var t = GetTile(iX, iY);
        if (t) t!.SpawnItemOnTile(eItemType, iValue, iCount);
    }

    /// <summary>Places the next outer-scenery piece, 25 units after the last.</summary>
    public void MakeNewOuterMap()
    {
        // Without the template or the pool nothing is placed and the count stays, so no gap is
        // left.
        if (m_vOutOfMapObj is null || !m_vMapPool) return;
        var go = m_vOutOfMapObj.Instantiate(m_vMapPool!.transform);
        // The first piece lies at 0, the second at 25 and the fourth at 75.
        int z = G_Constant.m_iOutOfMapDistance * m_iOuterMapCount;
        go.transform.localPosition = new Vector3(0, 0, z);
        var idx = go.GetComponent<G_SimpleIndex>();
        // The index carries the distance, not the running number: the fourth piece gets 75.
        if (idx is not null) idx.a_iIndex = z;
        m_vOuterMapList.Add(go);
        m_iOuterMapCount++;
    }
}
