/// <summary>One built line map: its rows of tiles, its monsters and its doors.</summary>
public partial class G_LineSetObject : G_Object, IPoolable
{
    public G_MapData? m_vMapData;
    public int m_iChallengeMapIndex;
    public int m_iChallengeMapPiecePos;
    /// <summary>The rest-place scenery, none for other maps.</summary>
    public G_RestPlaceEnv? m_vRestPlace;
    /// <summary>The Challenge room scenery (its G_ChallengeEnv).</summary>
    public G_Object? m_vChallengeEnv;
    public G_ChallengePieceInfo? m_vChallengePieceInfo;
    public int m_iEntryPos;
    public int m_iMobCount;
    public int m_iMobKillCount;
    public bool m_bSpawnMapFinish;
    public List<G_MonsterObject> m_vMonsterList = new();
    public List<G_TileObject> m_vFlagActiveDoorList = new();
    public List<G_TileObject> m_vFlagAIMoveFloorList = new();
    public List<G_TileObject> m_vFlagMoveOnceList = new();
    public List<G_TileObject> m_vChallengeDoorList = new();
    public List<G_TileObject> m_vItemSpawnableTileList = new();
    /// <summary>Every tile of the line set in build order (the recycler and room revisits walk it).</summary>
    public List<G_TileObject> m_vTileList = new();

    public G_MapData? a_vMapData { get => m_vMapData; set => m_vMapData = value; }
    public List<G_TileObject> a_vItemSpawnableTileList => m_vItemSpawnableTileList;
    public int a_iChallengeMapPiecePos { get => m_iChallengeMapPiecePos; set => m_iChallengeMapPiecePos = value; }
    public G_RestPlaceEnv? a_vRestPlace => m_vRestPlace;
    public int a_iEntryPos { get => m_iEntryPos; set => m_iEntryPos = value; }
    public int a_iMobCount => m_iMobCount;
    public int a_iMobKillCount { get => m_iMobKillCount; set => m_iMobKillCount = value; }
    public bool a_bSpawnMapFinish { get => m_bSpawnMapFinish; set => m_bSpawnMapFinish = value; }

    protected override void Awake() { }

    // A bush calls the line set it lies in; one callback serves every bush of it, run after run.
    private NotifyDelegate? m_vBushDelegate;

    public NotifyDelegate BushDelegate()
    {
        // A copy of a line set copies the field: its callback would call the original.
        if (m_vBushDelegate is null || !ReferenceEquals(m_vBushDelegate.a_vTarget, this))
            m_vBushDelegate = CreateEventDelegate(this, nameof(OnPlayerEntryBush));
        return m_vBushDelegate;
    }

    /// <summary>Room for a line set of this many tiles in its lists and under its root, and its bush callback, made once for a pooled one.</summary>
    public void ReserveRoom(int iTiles)
    {
        transform.ReserveChildren(iTiles + 4);
        m_vTileList.EnsureCapacity(iTiles);
        m_vItemSpawnableTileList.EnsureCapacity(iTiles);
        foreach (var list in new[] { m_vFlagActiveDoorList, m_vFlagAIMoveFloorList, m_vFlagMoveOnceList, m_vChallengeDoorList })
            list.EnsureCapacity(32);
        m_vMonsterList.EnsureCapacity(32);
        BushDelegate();
    }

    public void OnTakenFromPool() { }

    /// <summary>Back as a new line set: no map, no counts, empty lists (their room kept), and nothing left under it.</summary>
    public void OnReturnedToPool()
    {
        m_vMapData = null;
        m_iChallengeMapIndex = 0;
        m_iChallengeMapPiecePos = 0;
        m_vRestPlace = null;
        m_vChallengeEnv = null;
        m_vChallengePieceInfo = null;
        m_iEntryPos = 0;
        m_iMobCount = 0;
        m_iMobKillCount = 0;
        m_bSpawnMapFinish = false;
        m_vMonsterList.Clear();
        m_iMonstersHandedBack = 0;
        m_vFlagActiveDoorList.Clear();
        m_vFlagAIMoveFloorList.Clear();
        m_vFlagMoveOnceList.Clear();
        m_vChallengeDoorList.Clear();
        m_vItemSpawnableTileList.Clear();
        m_vTileList.Clear();
        // The scenery built for it goes (to its pool when it has one); its tiles went back before.
        for (int i = transform.childCount - 1; i >= 0; i--) TemplatePool.Release(transform.GetChild(i).gameObject);
    }

    public void ResetLineSet(G_MapData? vData, int iEntryPos)
    {
        m_vMapData = vData;
        m_iEntryPos = iEntryPos;
    }

    public void ResetRestPlace(G_RestPlaceEnv? vRestPlace) => m_vRestPlace = vRestPlace;

    public void AddMonsterData(G_MonsterObject? vMonster)
    {
        if (vMonster is null) return;
        m_iMobCount++;
        m_vMonsterList.Add(vMonster);
    }

    /// <summary>A monster handed back to its pool leaves the list, as a destroyed one drops out of it.</summary>
    public void RemoveMonster(G_MonsterObject vMonster)
    {
        if (m_vMonsterList.Remove(vMonster)) m_iMonstersHandedBack++;
    }

    // Monsters of the list handed back to their pool: the line set still had them.
    public int m_iMonstersHandedBack;

    public void AddClearOpenTile(G_TileObject vTile) => m_vFlagActiveDoorList.Add(vTile);
    public void AddAIMoveDisableTile(G_TileObject vTile) => m_vFlagAIMoveFloorList.Add(vTile);
    public void AddMoveOneTile(G_TileObject vTile) => m_vFlagMoveOnceList.Add(vTile);
    public void AddChallengeDoor(G_TileObject vTile) => m_vChallengeDoorList.Add(vTile);
    public void AddItemSpawnableTile(G_TileObject vTile) => m_vItemSpawnableTileList.Add(vTile);

    public G_TileObject? GetDoorTile(int iDirection)
    {
        foreach (var t in m_vChallengeDoorList)
            if (t && t.m_vTileData is not null && (int)t.m_vTileData.a_fAddValue1 == iDirection) return t;
        return null;
    }
}
