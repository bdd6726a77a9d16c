/// <summary>The Adventure lane: pools, set-up, the section plan, paced builds, streaming and recycling.</summary>
public partial class G_MapManager
{
    private static readonly (int code, int count)[] s_vPoolPrewarm =
    {
        (G_Constant.m_iFallHole, G_Constant.m_iTilePoolLarge), (G_Constant.m_iWallHole, G_Constant.m_iTilePoolLarge),
        (G_Constant.m_iWallTile, G_Constant.m_iTilePoolLarge), (G_Constant.m_iFloorTile1, G_Constant.m_iTilePoolLarge),
        (G_Constant.m_iFallFloor, G_Constant.m_iTilePoolMedium), (G_Constant.m_iSpearTile, G_Constant.m_iTilePoolMedium),
        (G_Constant.m_iIceFloor, G_Constant.m_iTilePoolMedium), (G_Constant.m_iFixDirectionMove, G_Constant.m_iTilePoolMedium),
        (G_Constant.m_iMineCart, G_Constant.m_iTilePoolSmall), (G_Constant.m_iGuilotineTrap, G_Constant.m_iTilePoolSmall),
    };

    // Margin lists are reused cell after cell.
    private readonly List<Vector3> m_vTileMargins = new(), m_vWallMargins = new(), m_vFallMargins = new(), m_vWallFallMargins = new();

    public void StartGame(GT_GameMode eGameMode)
    {
        ReturnRecycledTiles(-1);
        m_eGameMode = eGameMode;
        if (m_vAdventurePreMapObj) m_vAdventurePreMapObj!.SetActive(false);
        if (m_vChallengePreMapObj) m_vChallengePreMapObj!.SetActive(false);
        switch (eGameMode)
        {
            case GT_GameMode.GT_GameMode_Adventure: ResetAdventure(); break;
            case GT_GameMode.GT_GameMode_Challenge: ResetChallenge(); break;
            case GT_GameMode.GT_GameMode_MonsterWave: ResetMonsterWave(); break;
        }
    }

    private void ResetAdventure()
    {
        if (m_vAdventurePreMapObj) m_vAdventurePreMapObj!.SetActive(true);
        if (m_vAdventureLight) m_vAdventureLight!.SetActive(true);
        m_iLineSetSpawnPos = 0;

        bool bFirstTutorial = IsFirstTutorialRun();
        var info = G_UserDataMGR.a_instance.a_vUserAdventureInfo;
        int iCheckpoint = info?.a_iLastCheckPointMapLevel ?? 0;
        if (iCheckpoint != 0)
        {
            m_iCurMapLevel = iCheckpoint;
            info!.a_iLastCheckPointMapLevel = 0;
            G_UserDataMGR.a_instance.SaveUserAdventureInfo(info);
            if (m_vCheckpointPortal)
            {
                m_vCheckpointPortal!.SetActive(true);
                G_SoundManager.a_instance.Play("Adventure_Portal", m_vCheckpointPortal.transform);
            }
            if (m_vStartBridge) m_vStartBridge!.SetActive(false);
        }
        else
        {
            m_iCurMapLevel = bFirstTutorial ? 1 : 0;
            if (m_vCheckpointPortal) m_vCheckpointPortal!.SetActive(false);
            if (m_vStartBridge) m_vStartBridge!.SetActive(!bFirstTutorial);
        }

        foreach (var go in m_vLineSetList) if (go) Destroy(go);
        m_vLineSetList.Clear();

        m_vNormalMapDataList.Clear();
        if (G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_Map, out var table) && table is not null)
            foreach (var kv in table)
                if (kv.Value is G_MapData m && m.a_eType == GT_MapType.GT_MapType_Normal) m_vNormalMapDataList.Add(m);
        ReservePlanLists();

        InitTilePool();
        m_vMapList.EnsureCapacity(m_iWorkingRows);

        if (bFirstTutorial)
        {
            StartLineSetBuild(G_Constant.m_iTutorialFirstMapID, true, false, false);
            PlaceHeroOnStart(6, 0);
            StartLineSetBuild(SelectRestPlaceMapID(false), true, false, false);
        }
        else if (iCheckpoint != 0)
        {
            StartLineSetBuild(SelectRestPlaceMapID(false), true, true, false);
        }
        else
        {
            StartLineSetBuild(G_Constant.m_iRestPlaceMap_StartPoint, true, false, false);
        }
        m_bAutoMapCreate = false;
    }

    private void ResetChallenge()
    {
        if (m_vChallengePreMapObj) m_vChallengePreMapObj!.SetActive(false);
        var light = m_eChallengeDifficulty switch
        {
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => m_vChallengeEasyLight,
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => m_vChallengeNormalLight,
            GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => m_vChallengeHardLight,
            _ => null,
        };
        if (light) light!.SetActive(true);
    }

    private void ResetMonsterWave()
    {
        if (m_vMonsterWaveLight) m_vMonsterWaveLight!.SetActive(true);
        m_iCurMapLevel = 0;
    }

    // ------------------------------------------------------------------ pools

    public void InitTilePool()
    {
        foreach (var (code, count) in s_vPoolPrewarm) PrewarmSwitchedOn(TilePool(code), count);
    }

    // The most tiles of each code that long Adventure runs of the shipped maps held at once (taken or parked: the
    // scripted player's runs and the walk of the lane tests, the rarer codes with half again to spare), built
    // before the first run's lane so that no lane frame builds one.
    private static readonly (int code, int count)[] s_vWorkingTiles =
    {
        (G_Constant.m_iFloorTile1, 880), (G_Constant.m_iWallTile, 400), (G_Constant.m_iFallHole, 101), (G_Constant.m_iWallHole, 101),
        (G_Constant.m_iFloorBossAttack, 30), (G_Constant.m_iFallFloor, 21), (G_Constant.m_iSpearTile, 21), (G_Constant.m_iIceFloor, 21),
        (G_Constant.m_iFixDirectionMove, 21), (G_Constant.m_iRandomMonster, 30), (G_Constant.m_iMineCart, 17), (G_Constant.m_iGuilotineTrap, 17),
        (G_Constant.m_iArrowTrap, 15), (G_Constant.m_iStoneDrop, 12), (G_Constant.m_iFloorTile2, 9), (G_Constant.m_iRandomChest, 9),
        (G_Constant.m_iFloorMagic, 8), (G_Constant.m_iBushTile, 8), (G_Constant.m_iEmptyTile, 15), (G_Constant.m_iFloorNoPushBox, 6),
        (G_Constant.m_iRandomPotion, 6), (G_Constant.m_iMovingFall, 5), (G_Constant.m_iNoMobSpawnFloor, 5), (G_Constant.m_iMobMoveDisableFloor, 5),
        (11, 3), (60, 3), (61, 5), (102, 5), (111, 6), (112, 8), (118, 5), (119, 11), (120, 9), (121, 9), (122, 15), (131, 15), (132, 6),
        (133, 9), (134, 3), (135, 8), (137, 3), (138, 3), (139, 11), (140, 12), (141, 14), (143, 6), (144, 3), (145, 3), (146, 3),
        (147, 3), (148, 3), (149, 9),
    };

    // The same for the forms. A floor holds a lane floor or a rest-place floor and swaps them as it is taken
    // again, so both kinds together outnumber the floors.
    private static readonly int[] s_vWorkingTileForms = { 780, 9, 0, 370, 3, 30, 6, 0, 0, 0, 0, 9 };
    private static readonly int[] s_vWorkingWallForms = { 330, 0, 180 };
    // Pickups by kind (GT_ItemObjectType): a chest, potion or cool-down stays with its tile, taken or not, until
    // the tile goes back; the runs held at most 19 chests, 10 potions and 7 cool-downs at once.
    private static readonly int[] s_vWorkingItems = { 28, 15, 3, 0, 11 };
    // By trap form (GT_SpawnTrapTile).
    private static readonly int[] s_vWorkingTrapForms =
    {
        0, 12, 6, 8, 0, 15, 3, 5, 12, 5, 15, 10, 12, 14, 8, 6, 15, 6, 9, 3, 0, 0, 6, 3, 10, 9, 9, 3, 3, 3, 3, 3, 3, 9, 15,
    };

    /// <summary>
    /// Grows the tile and form pools to the lane's working set. The pools outlive the scene, so only the first
    /// Adventure run of a session builds anything here, as it starts and before the lane streams.
    /// </summary>
    public void PrewarmWorkingSet()
    {
        PrewarmRows();
        foreach (var map in AdventureMaps()) _ = map.a_vTileData;
        foreach (var (pool, count) in WorkingSet())
        {
            int n = count - pool.CountBuilt;
            if (n > 0) PrewarmSwitchedOn(pool, pool.CountParked + n);
        }
    }

    // Builds until iParked wait in the pool. Each new one is switched on once here: its first activation (waking,
    // registering its parts) costs far more than any later take, and a tile gets its hero callback. Given back
    // in reverse, they park in the order they were built.
    private void PrewarmSwitchedOn(TemplatePool pool, int iParked)
    {
        int built = pool.CountBuilt;
        pool.Prewarm(iParked);
        int n = pool.CountBuilt - built;
        int code = TileCodeOf(pool);
        for (int i = 0; i < n; i++) m_vWarmTaken.Add(PrewarmPiece(pool.Take(transform), code));
        for (int i = n - 1; i >= 0; i--) pool.Return(m_vWarmTaken[i]);
        m_vWarmTaken.Clear();
    }

    // Built in one go, the working set stalls the first start of a session for half a second; a fixed number
    // a frame keeps each of the run's first frames short and the same from one start to the next.
    private const int m_iPrewarmPerFrame = 32;

    /// <summary>The working set built over the run's first frames, a few dozen a frame, while the lane plays.</summary>
    public void PrewarmWorkingSetOverFrames() => StartCoroutine(PrewarmSteps());

    private IEnumerator PrewarmSteps()
    {
        PrewarmRows();
        int left = m_iPrewarmPerFrame;
        foreach (var map in AdventureMaps())
        {
            if (left == 0) { yield return null; left = m_iPrewarmPerFrame; }
            _ = map.a_vTileData;
            left--;
        }
        foreach (var (pool, count) in WorkingSet())
        {
            int code = TileCodeOf(pool);
            while (pool.CountBuilt < count)
            {
                if (left == 0) { yield return null; left = m_iPrewarmPerFrame; }
                // The newest parked one is the one taken, so it is switched on once and parks again.
                pool.Prewarm(pool.CountParked + 1);
                pool.Return(PrewarmPiece(pool.Take(transform), code));
                left--;
            }
        }
    }

    // A tile of the pool of iTileCode (-1 for other pools) gets what its first set-up would make; a boss room
    // floor's form, its strike's hit on the hero.
    private static GameObject PrewarmPiece(GameObject vPiece, int iTileCode)
    {
        if (vPiece.GetComponent<G_TileObject>() is { } tile)
        {
            tile.PrewarmHeroCallback();
            if (iTileCode >= 0) tile.ReserveParts(iTileCode);
        }
        else if (iTileCode < 0 && vPiece.GetComponentInChildren<G_BossAttackTile>(true) is { } attack) attack.PrewarmHitCalls();
        return vPiece;
    }

    private int TileCodeOf(TemplatePool pool)
    {
        foreach (var kv in m_vTilePool) if (kv.Value == pool) return kv.Key;
        return -1;
    }

    // Rows of the lane grid for runs as long as the longest measured (1,244 rows) and a margin.
    private const int m_iWorkingRows = 1600;

    // Cells of the collider grid that the longest measured runs filled at once, with room to spare.
    private const int m_iWorkingCells = 512;
    // Stones and arrows the measured runs had in flight at once (36 and 16), with room to spare.
    private const int m_iWorkingStones = 40, m_iWorkingArrows = 20;

    private void PrewarmRows()
    {
        Physics.ReserveCells(m_iWorkingCells);
        G_FallStoneTileObject.PrewarmStones(GetSpawnChild(5), transform, m_iWorkingStones);
        G_ArrowTrapTileObject.PrewarmArrows(GetSpawnChild(2), m_iWorkingArrows);
        BindPools();
        var store = m_vPoolStore;
        if (store is null) return;
        while (store.m_iRowsBuilt < m_iWorkingRows)
        {
            store.m_iRowsBuilt++;
            store.m_vSpareRows.Push(new List<G_TileObject>(G_MapData.m_iMaxWidth));
        }
    }

    // The Adventure maps (lane, boss room and rest places): each builds its grid of cells at its first use.
    private static List<G_MapData> AdventureMaps()
    {
        var list = new List<G_MapData>();
        if (G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_Map, out var table) && table is not null)
            foreach (var kv in table)
                if (kv.Value is G_MapData m && m.a_eType <= GT_MapType.GT_MapType_RestPlace) list.Add(m);
        return list;
    }

    private List<(TemplatePool pool, int count)> WorkingSet()
    {
        var set = new List<(TemplatePool, int)>();
        void Add(Template? vForm, int iBuilt) { if (vForm is not null && iBuilt > 0) set.Add((FormPool(vForm), iBuilt)); }
        foreach (var (code, count) in s_vWorkingTiles) set.Add((TilePool(code), count));
        for (int i = 0; i < s_vWorkingTileForms.Length; i++) Add(GetTileChild(i), s_vWorkingTileForms[i]);
        for (int i = 0; i < s_vWorkingWallForms.Length; i++) Add(GetWallChild(i), s_vWorkingWallForms[i]);
        for (int i = 0; i < s_vWorkingTrapForms.Length; i++) Add(GetTrapChild(i), s_vWorkingTrapForms[i]);
        Add(GetHoleChild(0), 9);
        Add(GetSpawnChild(9), 5);
        Add(Templates.Load(G_MapTemplates.m_strMineCartTrackPath), 6);
        for (int i = 0; i < s_vWorkingItems.Length && i < m_arrayItems.Length; i++)
            if (m_arrayItems[i] is Template item && s_vWorkingItems[i] > 0) set.Add((ItemPool(item), s_vWorkingItems[i]));
        // Line sets in the lane, the rest place and those handing their tiles back.
        set.Add((LineSetPool(), 12));
        AddSceneryWorkingSet(set);
        if ((G_GameManager.a_instance.m_vMonster ?? Templates.Load(G_MonsterObject.m_strTemplatePath)) is { } mob)
            G_MonsterPool.Current.AddWorkingSet(mob, set);
        return set;
    }

    private readonly List<GameObject> m_vWarmTaken = new();

    private G_LaneTileStore? m_vPoolStore;
    private bool m_bPoolsBound;

    // The pools outlive this manager's scene: the next run takes the tiles and forms this one built.
    // Bound at the first use, before any pool is made, to the tile template in force then.
    private void BindPools()
    {
        if (m_bPoolsBound) return;
        m_bPoolsBound = true;
        if (m_vTile is null) return;
        m_vPoolStore = G_LaneTileStore.For(m_vTile);
        m_vTilePool = m_vPoolStore.m_vTiles;
        m_vFormPool = m_vPoolStore.m_vForms;
        m_vArrowPool = m_vPoolStore.m_vArrows;
        m_vItemPool = m_vPoolStore.m_vItems;
        m_vLineSetPool = m_vPoolStore.m_vLineSets;
    }

    private TemplatePool NewPool(Template t, int iMaxParked = int.MaxValue, bool bResetToBuilt = false)
    {
        BindPools();
        var pool = new TemplatePool(t, iMaxParked) { ResetToBuilt = bResetToBuilt };
        if (m_vPoolStore is not null) m_vPoolStore.Adopt(pool);
        else pool.Root.transform.SetParent(transform, false);
        return pool;
    }

    /// <summary>The pool of idle tiles of one code; every tile is a copy of the one tile template.</summary>
    private TemplatePool TilePool(int iTileType)
    {
        BindPools();
        if (!m_vTilePool.TryGetValue(iTileType, out var pool))
            m_vTilePool[iTileType] = pool = NewPool(m_vTile ?? Templates.Load(G_MapTemplates.m_strTilePath)!);
        return pool;
    }

    // Before the scene goes, its lane's tiles go back to the pools that outlive it (with their forms).
    private void OnSceneUnloading(string strScene)
    {

        ReturnRecycledTiles(-1);
        foreach (var go in m_vLineSetList)
        {
            var ls = go ? go.GetComponent<G_LineSetObject>() : null;
            if (ls is null) continue;
            foreach (var tile in ls.m_vTileList)
                if (tile && tile.GetComponent<PooledInstance>() is { Pool: not null }) ReturnTile(tile);
            ls.m_vTileList.Clear();
            ReleaseLineSet(ls);
        }
        m_vLineSetList.Clear();
        GiveRowsBack();
        G_MonsterPool.Current.KeepLaneGrid(m_vSharedPathGrid);
        m_vSharedPathGrid = null;
    }

    private void ReturnTile(G_TileObject tile)
    {
        if (tile.m_vTileData is not null)
        {
            tile.NotifyTileReturn();
            ReturnNewTile(tile.m_vTileData.a_iTileAttribute, tile.gameObject);
        }
        else Destroy(tile.gameObject);
    }

    public GameObject CreateNewTile(Transform? parent)
    {
        var t = m_vTile ?? Templates.Load(G_MapTemplates.m_strTilePath)!;
        return t.Instantiate(parent);
    }

    /// <summary>An idle tile of the code (a new one when none waits), active under the parent.</summary>
    public GameObject GetNewTile(int iTileType, Transform? parent) => TilePool(iTileType).Take(parent);

    public void ReturnNewTile(int iTileType, GameObject? vTile)
    {
        if (!vTile) return;
        if (vTile!.GetComponent<PooledInstance>() is null) { Destroy(vTile); return; }
        TemplatePool.Release(vTile);
    }

    /// <summary>Idle tiles kept for every code (the pool's size).</summary>
    public int GetPooledTileCount()
    {
        int n = 0;
        foreach (var p in m_vTilePool.Values) n += p.CountParked;
        return n;
    }

    // A form parks between its tile letting it go and the next tile taking it; floors swap a lane form for a
    // rest-place one and back, so a few hundred may wait. The cap only stops a runaway.
    private const int m_iFormPoolMax = 1024;

    /// <summary>A form of the template from its pool, under the parent at the template's local place.</summary>
    public GameObject TakeForm(Template vForm, Transform parent) => FormPool(vForm).Take(parent);

    private TemplatePool FormPool(Template vForm)
    {
        BindPools();
        if (!m_vFormPool.TryGetValue(vForm, out var pool)) m_vFormPool[vForm] = pool = NewPool(vForm, m_iFormPoolMax);
        return pool;
    }

    /// <summary>Gives a form back to its pool; a form no pool built (a raft's own) is destroyed.</summary>
    public static void ReleaseForm(GameObject? vForm)
    {
        if (!vForm) return;
        if (vForm!.GetComponent<PooledInstance>()?.Pool is null) { DestroyImmediate(vForm); return; }
        TemplatePool.Release(vForm);
    }

    /// <summary>A pickup of the template from its pool, under the parent at the template's local place.</summary>
    public GameObject TakeItem(Template vItem, Transform parent) => ItemPool(vItem).Take(parent);

    private TemplatePool ItemPool(Template vItem)
    {
        BindPools();
        if (!m_vItemPool.TryGetValue(vItem, out var pool)) m_vItemPool[vItem] = pool = NewPool(vItem);
        return pool;
    }

    /// <summary>Gives a pickup back to its pool; one no pool built goes at the end of the frame.</summary>
    public static void ReleaseItem(GameObject? vItem)
    {
        if (!vItem) return;
        if (vItem!.GetComponent<PooledInstance>()?.Pool is null) { Destroy(vItem); return; }
        TemplatePool.Release(vItem);
    }

    /// <summary>Idle forms of every template.</summary>
    public int GetPooledFormCount()
    {
        int n = 0;
        foreach (var p in m_vFormPool.Values) n += p.CountParked;
        return n;
    }

    /// <summary>Forms built so far, taken or parked.</summary>
    public int GetBuiltFormCount()
    {
        int n = 0;
        foreach (var p in m_vFormPool.Values) n += p.CountBuilt;
        return n;
    }

    /// <summary>Idle arrows.</summary>
    public int GetPooledArrowCount()
    {
        int n = 0;
        foreach (var p in m_vArrowPool.Values) n += p.CountParked;
        return n;
    }

    public GameObject? GetNewArrow(Template? vArrow, Transform? parent)
    {
        if (vArrow is null) return null;
        BindPools();
        if (!m_vArrowPool.TryGetValue(vArrow, out var pool)) m_vArrowPool[vArrow] = pool = NewPool(vArrow);
        return pool.Take(parent);
    }

    public void ReturnNewArrow(GameObject? vArrow)
    {
        if (!vArrow) return;
        if (vArrow!.GetComponent<PooledInstance>() is null) { Destroy(vArrow); return; }
        TemplatePool.Release(vArrow);
    }

    // ------------------------------------------------------------------ rest places and plan

    public int SelectRestPlaceMapID(bool bStartPoint)
    {
        if (bStartPoint) return G_Constant.m_iRestPlaceMap_StartPoint;
        if (!IsTutorialComplete(G_Constant.m_iFirstRestPlaceTutorialID)) return G_Constant.m_iRestPlaceMap_NoShop;
        if ((m_iCurMapLevel + 2) % 3 != 0) return G_Constant.m_iRestPlaceMap_BasicReward;
        int r = Rng.Range(0, 10000);
        if (r < G_Constant.m_iNoShopRatio) return G_Constant.m_iRestPlaceMap_NoShop;
        if (r < G_Constant.m_iNoShopRatio + G_Constant.m_iNormalShopRatio) return G_Constant.m_iRestPlaceMap_NormalShop;
        return G_Constant.m_iRestPlaceMap_SecretShop;
    }

    // The plan's and the build's lists have room from the run's start, so no plan or build on the lane grows
    // them: the maps of a band, a section's four maps, its boss room and rest place, the recent picks, the line
    // sets standing at once.
    private void ReservePlanLists()
    {
        int n = m_vNormalMapDataList.Count;
        m_vRangeMapList.EnsureCapacity(n);
        m_vSectionMapList.EnsureCapacity(n);
        m_vBattleMapList.EnsureCapacity(n);
        m_vAdventureLineSetMapList.EnsureCapacity(6);
        m_vProtectOverlapID.EnsureCapacity(G_Constant.m_iOverlapMapCount + 1);
        m_vSectionSlots.EnsureCapacity(4);
        m_vSectionSlotsSeen.EnsureCapacity(4);
        m_vLineSetList.EnsureCapacity(16);
        if (m_vMapPool) m_vMapPool!.transform.ReserveChildren(m_vMapPool.transform.childCount + 16);
        // A build's pickup cells: at most every cell of the largest map, and a chest, a cool-down and a potion.
        int cells = 0;
        foreach (var m in m_vNormalMapDataList) cells = Math.Max(cells, m.a_iWidth * m.a_iHeight);
        m_vBuildCandidates.EnsureCapacity(cells);
        m_vBuildPicks.EnsureCapacity(4);
    }

    /// <summary>Plans the next Adventure section: three or four maps of the level's band and a rest place.</summary>
    public IEnumerator ResetAllLineSetMap(bool bDemon) => new PlanRun().Set(this, bDemon);

    /// <summary>The plan's routine, a reusable body: it runs at every rest place.</summary>
    private sealed class PlanRun : RoutineBody
    {
        private G_MapManager? m_vMap;
        private bool m_bDemon;

        public PlanRun Set(G_MapManager vMap, bool bDemon)
        {
            m_vMap = vMap;
            m_bDemon = bDemon;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var map = m_vMap;
            if (map is null || Step != 0) return End();
            if (!m_bDemon) ResetSectionMission(map.m_iCurMapLevel);
            map.PlanSection(GetSelectedSectionMission());
            // Streaming already on (the hero left as the plan was made) asks for the first entry now.
            map.StreamAhead(map.m_iLastCheckPlayerPos);
            Step = 1;
            Current = WaitForEndOfFrame.Instance;
            return true;
        }

        protected override void Clear()
        {
            m_vMap = null;
            Step = -1;
        }
    }

    // The plan's draw of the slots that take the mission's map kind, kept from one plan to the next.
    private readonly List<int> m_vSectionSlots = new();
    private readonly HashSet<int> m_vSectionSlotsSeen = new();

    /// <summary>The plan itself (the routine's body, run at once).</summary>
    public void PlanSection(G_SectionMissionData? vMission)
    {
        m_vAdventureLineSetMapList.Clear();
        m_iAdventureLineSetMapSpawnCount = 0;
        m_iTotalLineSetMapLength = 0;
        if (vMission is null)
        {
            Log.Error("ERROR : Section Mission Not Selected ... !");
            return;
        }
        m_vRangeMapList.Clear();
        m_vSectionMapList.Clear();
        m_vBattleMapList.Clear();
        int r = Rng.Range(0, 10000);
        int n = r <= G_Constant.m_iAdventureBattleMapRatio ? 4 : 3;
        var vSectionSlots = GenerateRandom(vMission.a_iConditionMapCount, 0, n, m_vSectionSlots, m_vSectionSlotsSeen) ? m_vSectionSlots : null;
        var band = GetFloorFromLevel(m_iCurMapLevel + 1);
        foreach (var m in m_vNormalMapDataList)
        {
            if (m.a_iMinLevel < band.x || m.a_iMinLevel > band.y) continue;
            if (m.a_bBattleMap) m_vBattleMapList.Add(m);
            else m_vRangeMapList.Add(m);
            if (m.a_iMissionType == vMission.a_iConditionMapType) m_vSectionMapList.Add(m);
        }

        for (int j = 0; j < n; j++)
        {
            G_MapData? pick;
            if (vMission.a_iConditionMapType != 0 && vSectionSlots is not null && vSectionSlots.Contains(j) && m_vSectionMapList.Count > 0)
                pick = m_vSectionMapList[Rng.Range(0, m_vSectionMapList.Count)];
            else if (j == n - 1 && n == 4 && m_vBattleMapList.Count > 0)
                pick = PickAvoidingRecent(m_vBattleMapList);
            else
                pick = PickAvoidingRecent(m_vRangeMapList.Count > 0 ? m_vRangeMapList
                    : m_vBattleMapList.Count > 0 ? m_vBattleMapList : m_vNormalMapDataList);
            if (pick is null)
            {
                Log.Error($"Section Plan : no map for slot {j} at level {m_iCurMapLevel} ... ! Skipped");
                continue;
            }
            m_vProtectOverlapID.Add(pick.a_iID);
            while (m_vProtectOverlapID.Count > G_Constant.m_iOverlapMapCount) m_vProtectOverlapID.RemoveAt(0);
            m_iTotalLineSetMapLength += pick.a_iHeight;
            m_vAdventureLineSetMapList.Add(pick.a_iID);
        }
        // The last floor of each band ends in the boss room, before its rest place.
        var boss = IsBossFloor(m_iCurMapLevel + 1)
            ? G_GlobalDataMGR.a_instance.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, G_Constant.m_iBossRoomMapID) : null;
        if (boss is not null)
        {
            m_iTotalLineSetMapLength += boss.a_iHeight;
            m_vAdventureLineSetMapList.Add(boss.a_iID);
        }
        m_vAdventureLineSetMapList.Add(SelectRestPlaceMapID(false));
    }

    /// <summary>A floor whose next one uses other map tiers: the last of its band.</summary>
    public static bool IsBossFloor(int iFloor) => iFloor >= 1 && GetFloorFromLevel(iFloor) != GetFloorFromLevel(iFloor + 1);

    /// <summary>A uniform pick, drawn again while it is a recent pick and a fresh one exists; none for an empty list.</summary>
    private G_MapData? PickAvoidingRecent(List<G_MapData> vList)
    {
        if (vList.Count == 0) return null;
        bool bAnyFresh = false;
        foreach (var m in vList) if (!m_vProtectOverlapID.Contains(m.a_iID)) { bAnyFresh = true; break; }
        var pick = vList[Rng.Range(0, vList.Count)];
        if (!bAnyFresh) return pick;
        // Bounded: a fresh id exists, so a linear scan from a random start ends the redraw.
        for (int tries = 0; tries < 64 && m_vProtectOverlapID.Contains(pick.a_iID); tries++)
            pick = vList[Rng.Range(0, vList.Count)];
        if (m_vProtectOverlapID.Contains(pick.a_iID))
        {
            int start = Rng.Range(0, vList.Count);
            for (int i = 0; i < vList.Count; i++)
            {
                var m = vList[(start + i) % vList.Count];
                if (!m_vProtectOverlapID.Contains(m.a_iID)) return m;
            }
        }
        return pick;
    }

    // ------------------------------------------------------------------ streaming

    /// <summary>The rest place the hero last arrived at.</summary>
    public G_LineSetObject? m_vLastRestArrival;

    /// <summary>The hero's lane z at the last streaming check.</summary>
    public int m_iLastCheckPlayerPos;

    public void CheckPlayerPos(int iPlayerPos)
    {
        int z = iPlayerPos;
        m_iLastCheckPlayerPos = z;
        StreamAhead(z);

        for (int i = 0; i < m_vLineSetList.Count; i++)
        {
            var go = m_vLineSetList[i];
            var ls = go ? go.GetComponent<G_LineSetObject>() : null;
            if (ls is null) { m_vLineSetList.RemoveAt(i); i--; continue; }
            if (z - ls.m_iEntryPos >= G_Constant.m_iDesMapDistance)
            {
                RecycleLineSet(ls);
                m_vLineSetList.RemoveAt(i);
                return;
            }
            var data = ls.m_vMapData;
            if (data is null) continue;
            bool bRest = data.a_eType == GT_MapType.GT_MapType_RestPlace;
            // A line set that finished building after the hero had walked through it was never entered, so two
            // rest places of one id can follow each other as stages: a rest place is arrived at once per line set.
            if (ls.m_iEntryPos <= z && z < ls.m_iEntryPos + data.a_iHeight && (data.a_iID != GetHeroStageID() || (bRest && ls != m_vLastRestArrival)))
            {
                SetHeroStageID(data.a_iID);
                if (bRest)
                {
                    m_vLastRestArrival = ls;
                    OnArriveRestPlace();
                    ls.ResetBless();
                    RoutinePool<PlanRun>.Start(this, RoutinePool<PlanRun>.Take().Set(this, false));
                }
            }
        }
    }

    private void StreamAhead(int z)
    {
        if (m_iLineSetSpawnPos - z <= G_Constant.m_iNewMapDistance && m_bAutoMapCreate
            && m_iAdventureLineSetMapSpawnCount < m_vAdventureLineSetMapList.Count)
            MakeNewLine(false, m_vAdventureLineSetMapList[m_iAdventureLineSetMapSpawnCount]);
    }

    /// <summary>Tiles handed back to their pools per frame from a passed line set.</summary>
    public const int m_iRecycleTilesPerFrame = 28;

    // Passed line sets whose tiles go back a few a frame (a whole set at once, 50 rows behind the hero,
    // was the longest frame of a walk); the cursor is the next tile of the first one.
    private readonly Queue<G_LineSetObject> m_vRecycleQueue = new();
    private int m_iRecycleCursor;

    /// <summary>Line sets passed and still handing their tiles back.</summary>
    public int a_iRecyclePending => m_vRecycleQueue.Count;

    private void RecycleLineSet(G_LineSetObject ls)
    {
        // Out of the lane at once: no reader finds its tiles and no monster on it hears the hero any more.
        foreach (var tile in ls.m_vTileList)
        {
            if (!tile) continue;
            if (tile.m_bMobSpawnTile && tile.m_vMobObject) RemoveMonsterMoveCallback(tile.m_vMobObject!);
            var pos = tile.m_vTilePos;
            int zi = (int)pos.y, xi = (int)pos.x;
            if (zi >= 0 && zi < m_vMapList.Count && xi >= 0 && xi < m_vMapList[zi].Count && m_vMapList[zi][xi] == tile)
                m_vMapList[zi][xi] = null!; // readers skip missing tiles
        }
        m_vRecycleQueue.Enqueue(ls);
    }

    /// <summary>Hands back up to <paramref name="iBudget"/> tiles of passed line sets (all of them when negative).</summary>
    public void ReturnRecycledTiles(int iBudget)
    {
        while (m_vRecycleQueue.Count > 0 && iBudget != 0)
        {
            var ls = m_vRecycleQueue.Peek();
            if (ls)
            {
                var tiles = ls.m_vTileList;
                while (m_iRecycleCursor < tiles.Count && iBudget != 0)
                {
                    var tile = tiles[m_iRecycleCursor++];
                    iBudget--;
                    if (tile) ReturnTile(tile);
                }
                if (m_iRecycleCursor < tiles.Count) return;
                tiles.Clear();
                ReleaseLineSet(ls);
            }
            m_vRecycleQueue.Dequeue();
            m_iRecycleCursor = 0;
        }
    }

    public void MakeNewLine(bool bForce, int iMapID)
    {
        var data = G_GlobalDataMGR.a_instance.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, iMapID);
        if (data is null) return;
        if (data.a_eType == GT_MapType.GT_MapType_RestPlace) m_bAutoMapCreate = false;
        if (m_vMapCreateEnumerator is not null && !m_vMapCreateEnumerator.IsDone) return;
        m_vMapCreateEnumerator = null;
        var r = StartLineSetBuild(iMapID, bForce, false, true);
        // A build that ended at once is not pending.
        if (!r.IsDone) m_vMapCreateEnumerator = r;
    }

    // ------------------------------------------------------------------ building

    // The lane starts a build for every line set it streams: the builds and their handles are kept and run again.
    private RoutineSet<LineSetBuild>? m_vLineSetBuilds;

    private Routine StartLineSetBuild(int iID, bool bForce, bool bCheckPoint, bool bStreaming)
    {
        var builds = RoutineSet<LineSetBuild>.Of(ref m_vLineSetBuilds, this);
        return builds.Start(builds.Take().Set(this, iID, bForce, bCheckPoint, bStreaming));
    }

    public IEnumerator SpawnLineAdventureMapSet(int iID, bool bForce, bool bCheckPoint) => new LineSetBuild().Set(this, iID, bForce, bCheckPoint, false);

    /// <summary>
    /// Builds one Adventure line set once no other build is under way: the first row's tiles at once, then a
    /// few tiles a frame (all of a row when forced) and a frame after each row. A failed build is logged and
    /// frees the guard. A streamed build asks for the next line set when it ends.
    /// </summary>
    private sealed class LineSetBuild : RoutineBody
    {
        private G_MapManager? m_map;
        private G_MapData? m_data;
        private G_LineSetObject? m_ls;
        private int m_iID, m_iStart, m_iPace, m_iRow, m_iCol;
        private bool m_bForce, m_bCheckPoint, m_bStreaming, m_bRest, m_bBegun;

        public LineSetBuild Set(G_MapManager map, int iID, bool bForce, bool bCheckPoint, bool bStreaming)
        {
            m_map = map;
            m_iID = iID;
            m_bForce = bForce;
            m_bCheckPoint = bCheckPoint;
            m_bStreaming = bStreaming;
            m_bBegun = false;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var map = m_map;
            if (map is null || Step < 0) return false;
            if (Step == 0)
            {
                if (map.m_bMapCreating) return true;
                m_data = G_GlobalDataMGR.a_instance.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, m_iID);
                if (m_data is null)
                {
                    Log.Error($"Line Set Map Data is Null ... ! ID : {m_iID}");
                    if (m_bStreaming) map.m_vMapCreateEnumerator = null;
                    Clear();
                    return End();
                }
                map.m_bMapCreating = true;
                Step = 1;
            }
            bool more;
            try { more = Build(map, m_data!); }
            catch (Exception ex)
            {
                Log.Error($"Line Set Build Failed ... ! ID : {m_iID} : {ex}");
                more = false;
            }
            if (more) return true;
            bool bStreaming = m_bStreaming;
            if (bStreaming) map.m_vMapCreateEnumerator = null;
            map.m_bMapCreating = false;
            Clear();
            End();
            // A hero that reached the end of the lane while this build ran asks for nothing more (it cannot
            // step further), so the next entry is tested here against its last position.
            if (bStreaming) map.StreamAhead(map.m_iLastCheckPlayerPos);
            return false;
        }

        // True to wait a frame; false once the line set stands.
        private bool Build(G_MapManager map, G_MapData data)
        {
            if (!m_bBegun)
            {
                m_bBegun = true;
                m_ls = map.BeginLineSet(data, m_bCheckPoint, out m_iStart);
                m_iPace = 2 * (data.a_iWidth / 4);
                // The boss room is laid with the rest places' forms: its magic (52) and field (53) floors are theirs.
                m_bRest = data.a_eType is GT_MapType.GT_MapType_RestPlace or GT_MapType.GT_MapType_Boss;
                m_iRow = data.a_iHeight - 1;
                m_iCol = 0;
            }
            var ls = m_ls!;
            int W = data.a_iWidth, H = data.a_iHeight;
            if (m_iRow >= 0)
            {
                int row = m_iRow, z = m_iStart + (H - 1 - row);
                while (m_iCol < W)
                {
                    int c = m_iCol++;
                    var cell = data.GetTile(c, row);
                    if (cell is null) continue;
                    map.PlaceCell(ls, data, cell, c, row, z, m_bRest);
                    if (!m_bForce && ++map.m_iTileSpawnCount >= m_iPace)
                    {
                        map.m_iTileSpawnCount = 0;
                        return true;
                    }
                }
                m_iRow--;
                m_iCol = 0;
                return true;
            }
            map.EndLineSet(ls);
            return false;
        }

        protected override void Clear()
        {
            m_map = null;
            m_data = null;
            m_ls = null;
            m_bBegun = false;
        }
    }

    internal PathFind.Grid? m_vSharedPathGrid;

    /// <summary>
    /// The path grid the monsters of this lane search, grown with the lane (a grid of the whole lane for each
    /// monster was most of what a walk allocated). Each search sets the rows it reads before it reads them.
    /// </summary>
    public PathFind.Grid SharedPathGrid(bool bMobCheck)
    {
        if (m_vSharedPathGrid is null) m_vSharedPathGrid = G_MonsterPool.Current.TakeLaneGrid(m_vMapList, bMobCheck);
        else m_vSharedPathGrid.Grow(m_vMapList, bMobCheck);
        return m_vSharedPathGrid;
    }

    private readonly Dictionary<Vector2Int, GT_ItemObjectType> m_vBuildPicks = new();
    private readonly List<Vector2Int> m_vBuildCandidates = new();

    // A line set from its pool with its scenery or its pickups' cells drawn; its rows start at the returned z.
    private G_LineSetObject BeginLineSet(G_MapData data, bool bCheckPoint, out int E)
    {
        var ls = TakeLineSet();
        int H = data.a_iHeight;
        E = m_iLineSetSpawnPos;
        m_iLineSetSpawnPos += H;
        m_iTileSpawnCount = 0;
        ls.ResetLineSet(data, E);
        ls.m_bSpawnMapFinish = false;

        int r = Rng.Range(0, 10000);
        int iPotionCount = Rng.Range(0, 2);
        int iCoolCount = Rng.Range(0, 2);
        // One build at a time (m_bMapCreating), so the pick lists are the manager's own, kept between builds.
        var vPicks = m_vBuildPicks;
        vPicks.Clear();
        if (data.a_eType is GT_MapType.GT_MapType_None or GT_MapType.GT_MapType_RestPlace or GT_MapType.GT_MapType_Boss)
        {
            SpawnEnvironment(ls, data.a_strEnvPrefebName, new Vector3(0, 0, E),
                data.a_eType == GT_MapType.GT_MapType_RestPlace, bCheckPoint);
        }
        else
        {
            var cand = m_vBuildCandidates;
            cand.Clear();
            cand.AddRange(data.a_vSpawnableTiles);
            if (r <= 2000) PickCell(cand, vPicks, GT_ItemObjectType.GT_ItemObjectType_Chest);
            for (int i = 0; i < iCoolCount; i++) PickCell(cand, vPicks, GT_ItemObjectType.GT_ItemObjectType_SkillCoolDown);
            for (int i = 0; i < iPotionCount; i++) PickCell(cand, vPicks, GT_ItemObjectType.GT_ItemObjectType_Potion);
        }
        return ls;
    }

    private void PlaceCell(G_LineSetObject ls, G_MapData data, G_TileData cell, int c, int row, int z, bool bRest)
    {
        var go = GetNewTile(cell.a_iTileAttribute, ls.transform);
        go.transform.localPosition = new Vector3(c, 0, z);
        go.transform.localRotation = Quaternion.identity;
        var tile = go.GetComponent<G_TileObject>()!;
        CheckBestLine(tile, z);
        var vPicks = m_vBuildPicks;
        vPicks.TryGetValue(new Vector2Int(c, row), out var ePick);
        bool bPick = vPicks.ContainsKey(new Vector2Int(c, row));
        BuildCell(tile, ls, data, cell, c, row, z, m_iCurMapLevel, bRest, bPick ? ePick : GT_ItemObjectType.GT_ItemObjectType_Count, 0);
    }

    private void EndLineSet(G_LineSetObject ls)
    {
        m_vLineSetList.Add(ls.gameObject);
        if (!m_bAdventureFirstTileSet) ResetFirstPlayerTile();
        m_iAdventureLineSetMapSpawnCount++;
        ls.m_bSpawnMapFinish = true;
    }

    private static void PickCell(List<Vector2Int> cand, Dictionary<Vector2Int, GT_ItemObjectType> picks, GT_ItemObjectType e)
    {
        if (cand.Count == 0) return;
        int i = Rng.Range(0, cand.Count);
        picks[cand[i]] = e;
        cand.RemoveAt(i);
    }

    /// <summary>Sets one cell's tile up (contents, margins, auto-fill, form) and enters it in the rows.</summary>
    private void BuildCell(G_TileObject tile, G_LineSetObject ls, G_MapData data, G_TileData cell, int c, int row, int z,
        int iLevel, bool bRest, GT_ItemObjectType ePick, int iFixedMonsterID)
    {
        int reward = cell.a_iRewardValue, obj = cell.a_iObjectValue;
        bool bMob = false, bItem = false;
        var eItem = GT_ItemObjectType.GT_ItemObjectType_Count;
        int iFixed = 0;
        if (reward > 0)
        {
            bItem = true;
            eItem = GT_ItemObjectType.GT_ItemObjectType_Chest;
            iFixed = reward;
        }
        else if (reward < 0 || obj != 0)
        {
            bMob = obj > 0;
            iFixed = obj > 0 ? obj : 0;
        }
        else if (iFixedMonsterID != 0)
        {
            bMob = true;
        }
        else if (ePick != GT_ItemObjectType.GT_ItemObjectType_Count)
        {
            bItem = true;
            eItem = ePick;
        }
        tile.ResetTile(cell, ls, iLevel, bMob, bItem, m_arrayItems, eItem, iFixed, iFixedMonsterID);

        m_vTileMargins.Clear(); m_vWallMargins.Clear(); m_vFallMargins.Clear(); m_vWallFallMargins.Clear();
        if (cell.a_iTileAttribute == G_Constant.m_iWallTile) data.GetTileMarginList(m_vWallMargins, m_vWallFallMargins, c, row, true);
        if (!tile.m_bFixedMoveTile) data.GetTileMarginList(m_vTileMargins, m_vFallMargins, c, row, false);
        G_TileData? auto = c == 1 ? data.GetTile(2, row) : c == 12 ? data.GetTile(11, row) : null;
        tile.ResetTileForm(bRest, m_vTileMargins, m_vWallMargins, m_vFallMargins, auto);

        while (m_vMapList.Count <= z) m_vMapList.Add(NewRow(data.a_iWidth));
        m_vMapList[z].Add(tile);
        tile.m_vTilePos = new Vector2(c, z);
        ls.m_vTileList.Add(tile);
        if (m_eGameMode == GT_GameMode.GT_GameMode_Adventure) FadeNewTile(tile, z);
    }

    /// <summary>An Adventure line set from its pool, under the map's root.</summary>
    private G_LineSetObject TakeLineSet() => LineSetPool().Take(m_vMapPool ? m_vMapPool!.transform : null).GetComponent<G_LineSetObject>()!;

    private TemplatePool LineSetPool()
    {
        BindPools();
        var t = Templates.Load(G_MapTemplates.m_strLineSetPath)!;
        if (!m_vLineSetPool.TryGetValue(t, out var pool)) m_vLineSetPool[t] = pool = NewPool(t);
        return pool;
    }

    /// <summary>A passed line set goes back to its pool (one no pool built, a room's, is destroyed).</summary>
    private void ReleaseLineSet(G_LineSetObject ls)
    {
        // The same object comes back as another line set, which must not count as arrived at already.
        if (m_vLastRestArrival == ls) m_vLastRestArrival = null;
        TemplatePool.Release(ls.gameObject);
    }

    /// <summary>A row of the lane grid: one the last run gave back when there is one.</summary>
    private List<G_TileObject> NewRow(int iWidth)
    {
        BindPools();
        if (m_vPoolStore is null) return new List<G_TileObject>(iWidth);
        if (m_vPoolStore.m_vSpareRows.TryPop(out var row)) return row;
        m_vPoolStore.m_iRowsBuilt++;
        return new List<G_TileObject>(Math.Max(iWidth, G_MapData.m_iMaxWidth));
    }

    // The grid's rows outlive the scene as the tiles do; the next run's rows are these.
    private void GiveRowsBack()
    {
        if (m_vPoolStore is not null)
            foreach (var row in m_vMapList)
            {
                row.Clear();
                m_vPoolStore.m_vSpareRows.Push(row);
            }
        m_vMapList.Clear();
    }

    private void CheckBestLine(G_TileObject tile, int z)
    {
        if (m_bShowBestScoreLine) return;
        int best = G_UserDataMGR.a_instance.a_iBestMeter;
        if (best == 0 || z != best + 1) return;
        m_bShowBestScoreLine = true;
        ShowBestLine(tile);
    }

    /// <summary>The hero's first tile: a plain floor at x = 7 of the first line set.</summary>
    public void ResetFirstPlayerTile()
    {
        if (m_vLineSetList.Count == 0)
        {
            Log.Error("First Player Tile Setting Error ... !  Check Line Set Data");
            return;
        }
        var ls = m_vLineSetList[0] ? m_vLineSetList[0].GetComponent<G_LineSetObject>() : null;
        if (ls is null) return;
        foreach (var t in ls.m_vTileList)
        {
            if (!t || t.m_bMovingFloor || t.m_eTileRangeType != GT_TileRangeType.GT_TileRangeType_Floor_Simple) continue;
            if (t.transform.position.x != G_Constant.m_fPlayerStartX) continue;
            if (t.a_iTileAttribute is not (G_Constant.m_iFloorTile1 or G_Constant.m_iNoMobSpawnFloor)) continue;
            if (SetHeroLastMoveTile(t)) m_bAdventureFirstTileSet = true;
            return;
        }
    }
}
