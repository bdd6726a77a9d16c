/// <summary>Challenge rooms and the Monster Wave arena: unpaced, unpooled builds that stay for the run.</summary>
public partial class G_MapManager
{
    /// <summary>
    /// Waits for its turn, hides the room in use, then either wakes the room already built at iPos
    /// or builds a new one from map data iID. Nothing yields once m_bMapCreating is taken, so the
    /// whole change happens within one step of the coroutine.
    /// </summary>
    public IEnumerator SpawnLineChallengeMapSet(int iID, int iChallengeMapIndex, int iPos, G_ChallengePieceInfo? vPieceInfo)
    {
        while (m_bMapCreating) yield return null;
        // Taken straight after the wait with no yield between, so two waiting builds cannot both
        // pass and mix their tiles in m_vMapList.
        m_bMapCreating = true;
        try
        {
            if (m_vCurChallengeMapSet)
            {
                m_vCurChallengeMapSet!.ClearPrevChallengeRoom();
                m_vCurChallengeMapSet.gameObject.SetActive(false);
            }
            var data = G_GlobalDataMGR.a_instance.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, iID);
            if (data is null)
            {
                Log.Error($"Challenge Map Data is Null ... ! ID : {iID}");
                yield break;
            }
            m_iCurMapLevel = data.a_iMinLevel;
            // GetTile reads this list, so it is emptied first and afterwards answers for the
            // chosen room alone, with rows counted from 0.
            m_vMapList.Clear();
            foreach (var go in m_vLineSetList)
            {
                var old = go ? go.GetComponent<G_LineSetObject>() : null;
                // iPos is the key of a kept room. The wave arena sits in the same list without a
                // ResetChallengeRoom call in its build, so it is ruled out by reference.
                if (old is null || old.m_iChallengeMapPiecePos != iPos || old == m_vCurMonsterWaveMapSet) continue;
                go.SetActive(true);
                m_vCurChallengeMapSet = old;
                foreach (var tile in old.m_vTileList)
                {
                    if (!tile) continue;
                    // m_vTilePos holds (column, lane row), so y gives the row; a tile with z 2 in
                    // an empty list first adds rows 0 to 2. Tiles are appended, so the order of
                    // m_vTileList decides their columns.
                    int z = (int)tile.m_vTilePos.y;
                    while (m_vMapList.Count <= z) m_vMapList.Add(new List<G_TileObject>());
                    m_vMapList[z].Add(tile);
                }
                // A woken room keeps its tiles and draws no new monsters or pickups; the finally
                // block still frees the flag.
                yield break;
            }

            var ls = NewLineSet(data);
            var mobs = GetChallengeSpawnMobList(data, iChallengeMapIndex);
            int iPotion = Rng.Range(0, 2), iCool = Rng.Range(0, 2);
            // A copy, because chosen cells are removed below and the map data's own list must stay
            // whole for the next build.
            var cand = new List<Vector2Int>(data.a_vSpawnableTiles);
            var mobCells = new Dictionary<Vector2Int, int>();
            if (mobs is not null)
                foreach (int id in mobs)
                {
                    // Each monster uses up a cell, so ids beyond the free cells are dropped: five
                    // ids on three cells place three.
                    if (cand.Count == 0) break;
                    int i = Rng.Range(0, cand.Count);
                    mobCells[cand[i]] = id;
                    cand.RemoveAt(i);
                }
            var picks = new Dictionary<Vector2Int, GT_ItemObjectType>();
            for (int i = 0; i < iCool; i++) PickCell(cand, picks, GT_ItemObjectType.GT_ItemObjectType_SkillCoolDown);
            for (int i = 0; i < iPotion; i++) PickCell(cand, picks, GT_ItemObjectType.GT_ItemObjectType_Potion);
            BuildRoomTiles(ls, data, picks, mobCells);

            var diff = m_eChallengeDifficulty;
            // A difficulty outside these three gives no name, so the room is built with env null.
            string? envName = diff switch
            {
                GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy => "ChallengeEnv_001",
                GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal => "ChallengeEnv_002",
                GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard => "ChallengeEnv_003",
                _ => null,
            };
            G_Object? env = null;
            if (envName is not null && LoadResource(G_Constant.m_strMapEnvChallengePath + envName) is Template et)
            {
                var envGo = et.Instantiate(ls.transform);
                env = G_MapLinks.SetUpChallengeEnv(envGo, vPieceInfo, iPos == -1);
            }
            var eType = (GT_ChallengeMapType)(vPieceInfo?.m_eMapType ?? 0);
            if (eType is >= GT_ChallengeMapType.GT_ChallengeMapType_Bless and <= GT_ChallengeMapType.GT_ChallengeMapType_Shop
                && LoadResource(G_Constant.m_strMapEnvChallengePath + G_Constant.m_strMapSpecialEnv) is Template st)
            {
                var sp = st.Instantiate(ls.transform);
                G_MapLinks.SetUpSpecialEnv(sp, eType);
            }
            ls.ResetChallengeRoom(iChallengeMapIndex, vPieceInfo, env, iPos);
            m_vCurChallengeMapSet = ls;
            ls.m_bSpawnMapFinish = true;
            // Listing the room lets a later call with the same iPos find it, and lets
            // ForceKillAllMonster reach it.
            m_vLineSetList.Add(ls.gameObject);
        }
        finally
        {
            m_bMapCreating = false;
        }
    }

    /// <summary>
    /// Builds a new arena on each call, without looking for a kept one or hiding the current
    /// Challenge room. It shares the m_bMapCreating turn with the room build.
    /// </summary>
    public IEnumerator SpawnLineMonsterWaveMapSet(int iID)
    {
        while (m_bMapCreating) yield return null;
        m_bMapCreating = true;
        try
        {
            var data = G_GlobalDataMGR.a_instance.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, iID);
            if (data is null)
            {
                Log.Error($"Monster Wave Map Data is Null ... ! ID : {iID}");
                yield break;
            }
            m_iCurMapLevel = data.a_iMinLevel;
            m_vMapList.Clear();
            var ls = NewLineSet(data);
            int iPotion = Rng.Range(0, 2), iCool = Rng.Range(0, 2);
            var cand = new List<Vector2Int>(data.a_vSpawnableTiles);
            var picks = new Dictionary<Vector2Int, GT_ItemObjectType>();
            for (int i = 0; i < iCool; i++) PickCell(cand, picks, GT_ItemObjectType.GT_ItemObjectType_SkillCoolDown);
            for (int i = 0; i < iPotion; i++) PickCell(cand, picks, GT_ItemObjectType.GT_ItemObjectType_Potion);
            var mobCells = new Dictionary<Vector2Int, int>();
            if (data.a_bMobSpawn)
            {
                // The upper bound is exclusive: three to five monsters, fewer if the cells run
                // out.
                int n = Rng.Range(3, 6);
                for (int k = 0; k < n && cand.Count > 0; k++)
                {
                    int i = Rng.Range(0, cand.Count);
                    mobCells[cand[i]] = 0;
                    cand.RemoveAt(i);
                }
            }
            BuildRoomTiles(ls, data, picks, mobCells);
            if (LoadResource(G_Constant.m_strMapEnvMonsterWavePath + data.a_strEnvPrefebName) is Template wt)
                G_MapLinks.SetUpWaveEnv(wt.Instantiate(ls.transform));
            m_vCurMonsterWaveMapSet = ls;
            ls.m_bSpawnMapFinish = true;
            m_vLineSetList.Add(ls.gameObject);
        }
        finally
        {
            m_bMapCreating = false;
        }
    }

    private G_LineSetObject NewLineSet(G_MapData data)
    {
        var root = new GameObject(G_Constant.m_strLineSet);
        if (m_vMapPool) root.transform.SetParent(m_vMapPool!.transform, false);
        var ls = root.AddComponent<G_LineSetObject>();
        ls.ResetLineSet(data, 0);
        ls.m_bSpawnMapFinish = false;
        return ls;
    }

    /// <summary>All rows at once from new tiles; monster cells carry their id (0: drawn from the level list).</summary>
    private void BuildRoomTiles(G_LineSetObject ls, G_MapData data, Dictionary<Vector2Int, GT_ItemObjectType> picks, Dictionary<Vector2Int, int> mobCells)
    {
        int W = data.a_iWidth, H = data.a_iHeight;
        for (int row = H - 1; row >= 0; row--)
        {
            // Data rows run opposite to lane rows: with H 10, data row 9 lands on z 0 and row 0 on
            // z 9. Going down the data rows therefore fills the lane upwards from 0.
            int z = H - 1 - row;
            for (int c = 0; c < W; c++)
            {
                var cell = data.GetTile(c, row);
                if (cell is null) continue;
                var go = CreateNewTile(ls.transform);
                go.transform.localPosition = new Vector3(c, 0, z);
                var tile = go.GetComponent<G_TileObject>()!;
                var key = new Vector2Int(c, row);
                var ePick = picks.TryGetValue(key, out var e) ? e : GT_ItemObjectType.GT_ItemObjectType_Count;
                // The lookup's result decides, not the id, since 0 is a valid id here. A cell with
                // its own reward or object value gets no monster and goes through BuildCell.
                bool bMob = mobCells.TryGetValue(key, out int mobID) && cell.a_iRewardValue == 0 && cell.a_iObjectValue == 0;
                if (bMob) BuildMonsterCell(tile, ls, data, cell, c, row, z, mobID);
                else BuildCell(tile, ls, data, cell, c, row, z, data.a_iMinLevel, false, ePick, 0);
            }
        }
    }

    /// <summary>
    /// Sets up one tile with a monster, then records it both in m_vMapList and in the line set's
    /// tile list. Tiles are appended to their row, so calls must come in rising column order.
    /// </summary>
    private void BuildMonsterCell(G_TileObject tile, G_LineSetObject ls, G_MapData data, G_TileData cell, int c, int row, int z, int iMobID)
    {
        tile.ResetTile(cell, ls, data.a_iMinLevel, true, false, m_arrayItems, GT_ItemObjectType.GT_ItemObjectType_Count, 0, iMobID);
        // These lists are reused from tile to tile, so leftovers would shape this one; the wall
        // lists stay empty here.
        m_vTileMargins.Clear(); m_vWallMargins.Clear(); m_vFallMargins.Clear(); m_vWallFallMargins.Clear();
        data.GetTileMarginList(m_vTileMargins, m_vFallMargins, c, row, false);
        // Columns 1 and 12 pass on their inner neighbour, 2 and 11; other columns pass none.
        G_TileData? auto = c == 1 ? data.GetTile(2, row) : c == 12 ? data.GetTile(11, row) : null;
        tile.ResetTileForm(false, m_vTileMargins, m_vWallMargins, m_vFallMargins, auto);
        while (m_vMapList.Count <= z) m_vMapList.Add(new List<G_TileObject>(data.a_iWidth));
        m_vMapList[z].Add(tile);
        // Lane coordinates, which a woken Challenge room reads back to rebuild m_vMapList.
        tile.m_vTilePos = new Vector2(c, z);
        ls.m_vTileList.Add(tile);
    }

    /// <summary>The monster ids of a new Challenge room, drawn from the spawn table of the run's difficulty and floor.</summary>
    public List<int>? GetChallengeSpawnMobList(G_MapData? vMapData, int iChallengeMapIndex)
    {
        // Null for a map without monsters, an empty list for an unknown room; the room build
        // places none in either case. Difficulty and floor must be set before the call, as they
        // choose the spawn rows.
        if (vMapData is null || !vMapData.a_bMobSpawn) return null;
        var list = new List<int>();
        var room = G_GlobalDataMGR.a_instance.GetData<G_MapChallengeData>(GT_DataTable.GT_DataTable_MapChallenge, iChallengeMapIndex);
        if (room is null) return list;
        var (normal, elite, boss) = G_MapLinks.GetChallengeSpawnRows(m_eChallengeDifficulty, m_iChallengeFloor);
        DrawChallengeMonsters(room.a_iPieceType, room.a_iType, normal, elite, boss, list);
        return list;
    }

    /// <summary>The room draw by piece type and room type (boss, normal of one or two kinds, elite).</summary>
    public static void DrawChallengeMonsters(int iPieceType, int iType, List<int> normal, List<int> elite, List<int> boss, List<int> outList)
    {
        // An empty list picks 0 and Add skips 0, so a missing kind yields fewer monsters, not a
        // bad id. Piece types other than 0, 1 and 4 add nothing.
        static int Pick(List<int> l) => l.Count == 0 ? 0 : l[Rng.Range(0, l.Count)];
        void Add(int id, int times) { for (int i = 0; i < times; i++) if (id != 0) outList.Add(id); }
        if (iPieceType is 0 or 1)
        {
            if (iType == 2) { Add(Pick(boss), 1); return; }
            int n = Rng.Range(3, 6);
            // One kind alone in 30 draws of 100, or whenever there are not two normals to choose
            // from.
            if (Rng.Range(0, 100) < 30 || normal.Count < 2)
            {
                Add(Pick(normal), n);
                return;
            }
            var two = GenerateRandom(2, 0, normal.Count)!;
            int a = normal[two[0]], b = normal[two[1]];
            // Both splits add up to n: 5 gives 2 and 3, or 1 and 4; 3 gives 1 and 2, or 0 and 3,
            // leaving a single kind.
            if (Rng.Range(0, 2) == 1) { Add(a, n / 2); Add(b, n - n / 2); }
            else { Add(a, n / 2 - 1); Add(b, n - n / 2 + 1); }
        }
        else if (iPieceType == 4)
        {
            int n = Rng.Range(2, 5);
            // Draws 71 to 99 pass, 29 in 100. In both branches n, which is 2 to 4, counts the
            // elites too.
            if (elite.Count >= 2 && Rng.Range(0, 100) > 70)
            {
                var two = GenerateRandom(2, 0, elite.Count)!;
                Add(elite[two[0]], 1);
                Add(elite[two[1]], 1);
                Add(Pick(normal), n - 2);
            }
            else
            {
                Add(Pick(elite), 1);
                Add(Pick(normal), n - 1);
            }
        }
    }
}
