using PathFind;

/// <summary>Set-up, decision ticks, aggro and give-up, planning, patrol, reservations, stepping and turning.</summary>
public partial class G_MonsterObject
{
    /// <summary>Rows around the monster and its goal that a search may use; wider detours than this are not worth walking.</summary>
    public const int m_iSearchRowMargin = 12;

    // A chase that detours runs past 32 steps; 64 holds every chase of the sittings, so pooled monsters grow none in play.
    private readonly List<Point> m_vPathPoints = new(64);
    private bool m_bDieNotified;

    // ------------------------------------------------------------------ set-up

    /// <summary>Sets a monster up on its spawn tile from its Monster row and the map level's rank row.</summary>
    public void ResetMonster(int iMapLevel, G_MonsterData vMobData, G_TileObject vTargetTile, NotifyDelegate? vNotifyDelegate, NotifyDelegate? vOnPlayerMoveDelegate)
    {
        m_vMonsterData = vMobData;
        m_bAlive = true;
        m_bObject = false;
        m_bDieNotified = false;
        m_bSelfDestructFlag = false;
        m_bAgro = false;
        m_bReturnSpawn = false;
        m_bUnderAttack = false;
        m_fMoveTimer = 0f;
        m_fIntervalTimer = 0f;
        m_vMovePathList.Clear();
        m_vSkillConditionList.Clear();
        m_vMonsterStateData = vMobData is null ? null : G_GlobalDataMGR.a_instance.GetData<G_MonsterStateData>(GT_DataTable.GT_DataTable_MonsterState, vMobData.a_iStateID);
        m_vTargetTile = vTargetTile;
        m_vStartTile = null;
        m_vSpawnPos = vTargetTile is not null && vTargetTile ? vTargetTile.transform.position : transform.position;
        m_vMobDieNotifyDelegate = vNotifyDelegate;
        m_vDieTile = null;
        m_vOnPlayerMoveDelegate = vOnPlayerMoveDelegate;
        m_eDirection = GT_Direction.GT_Direction_Down;
        var gm = G_GameManager.a_instance;
        m_vLastDir = gm.m_eGameMode == GT_GameMode.GT_GameMode_Adventure ? new Vector3(0, 0, -1) : new Vector3(0, 0, 1);

        if (m_vMonsterStateData is null)
        {
            Log.Error("Monster State Data Is null ... ! Mosnter ID : " + (vMobData?.a_iID ?? 0));
            return;
        }

        int iLevel = iMapLevel != 0 ? iMapLevel : G_MapManager.a_instance.m_iCurMapLevel;
        m_vMonsterRankData = G_GlobalDataMGR.a_instance.GetData<G_MonsterRankData>(GT_DataTable.GT_DataTable_MonsterRank, iLevel);
        int hp;
        if (m_vMonsterRankData is not null)
        {
            hp = gm.GetFinalEnemyHP(vMobData!.a_iHp * m_vMonsterRankData.a_iHp);
            m_iPower = vMobData.a_iPower * m_vMonsterRankData.a_iPower;
        }
        else
        {
            hp = gm.GetFinalEnemyHP(vMobData!.a_iHp);
            m_iPower = vMobData.a_iPower;
        }
        m_iCurHP = m_iMaxHP = hp;

        ResetShape();
        UpdateHP();
        UpdatePower();

        m_bAggressiveActivate = m_bForceAggressive || m_vMonsterStateData.a_bAggressive;
        AddCondition(m_vMonsterStateData.a_iCondition1ID);
        AddCondition(m_vMonsterStateData.a_iCondition2ID);
        AddCondition(m_vMonsterStateData.a_iCondition3ID);

        StartFirstPath();
    }

    private void AddCondition(int iID)
    {
        if (iID == 0) return;
        var row = G_GlobalDataMGR.a_instance.GetData<G_MonsterSkillConditionData>(GT_DataTable.GT_DataTable_MonsterSkillCondition, iID);
        if (row is not null) m_vSkillConditionList.Add(row);
    }

    private IEnumerator FirstPath()
    {
        while (G_MapManager.a_instance.m_bMapCreating) yield return null;
        CheckResetPath(false, false);
    }

    /// <summary>Builds the model of the Monster row's shape key under the shape parent.</summary>
    public void ResetShape()
    {
        if (m_vMonsterData is null)
        {
            Log.Error("Mosnter Data is null ... !!!");
            return;
        }
        var template = G_MonResMGR.a_instance.GetShape(m_vMonsterData.a_strShapePrefebName);
        if (template is null)
        {
            Log.Error("Monster Shape Prefeb Name Is Wrong ... ! Cannot found monster in G_MonResMGR");
            return;
        }
        try
        {
            var parent = m_vShapeParent is not null && m_vShapeParent ? m_vShapeParent.transform : transform;
            var go = m_vPool is not null ? m_vPool.TakeShape(template, parent) : template.Instantiate(parent);
            m_vMobObject = go.GetComponent<G_MonsterShape>();
        }
        catch (Exception ex)
        {
            Log.Error("Create Monster Obj Exception ... ! " + ex.Message);
        }
        if (m_vShapeParent is not null && m_vShapeParent) m_vTempTween = m_vShapeParent.GetComponent<TweenScale>();
        if (m_vMobObject is null || !m_vMobObject) return;
        m_bTempTweenState = m_vMobObject.a_bScaleAniState;
        if (m_vHPParent is not null && m_vHPParent)
        {
            var p = m_vHPParent.transform.localPosition;
            m_vHPParent.transform.localPosition = new Vector3(p.x, p.y + m_vMobObject.a_fHPOffset, p.z);
        }
        if (m_vEffectParent is not null && m_vEffectParent)
        {
            var p = m_vEffectParent.transform.localPosition;
            m_vEffectParent.transform.localPosition = new Vector3(p.x, p.y + m_vMobObject.a_fNoticeOffset, p.z);
        }
        if (G_GameManager.a_instance.m_eGameMode == GT_GameMode.GT_GameMode_MonsterWave)
        {
            G_SoundManager.a_instance.Play("wave_mon_spawn_sound", m_vMobObject.transform);
            if (m_vSpawnFXObj is not null && m_vSpawnFXObj) m_vSpawnFXObj.SetActive(true);
        }
    }

    /// <summary>Sets a jar up: <paramref name="iFixedValue"/> is its kind (0 one hit, 1 two hits).</summary>
    public void ResetObject(int iFixedValue, NotifyDelegate? vNotifyDelegate)
    {
        m_vMobDieNotifyDelegate = vNotifyDelegate;
        m_vDieTile = null;
        m_bDieNotified = false;
        m_bAlive = true;
        m_bObject = true;
        m_eObjectValueType = (GT_ObjectValueType)iFixedValue;
        m_iCurHP = m_eObjectValueType == GT_ObjectValueType.GT_ObjectValueType_TwoHit ? 1 : 0;
        m_eDirection = GT_Direction.GT_Direction_Down;
        ResetObjectShape();
    }

    public void ResetObjectShape()
    {
        foreach (var look in m_vObjectShapes)
            if (look is not null && look) look.SetActive(false);
        int index = m_eObjectValueType switch
        {
            GT_ObjectValueType.GT_ObjectValueType_OneHit => 0,
            GT_ObjectValueType.GT_ObjectValueType_TwoHit => 1,
            _ => -1,
        };
        if (index >= 0 && index < m_vObjectShapes.Length && m_vObjectShapes[index] is GameObject go && go) go.SetActive(true);
    }

    /// <summary>A jar the hero walks into breaks at once.</summary>
    public void DestoryObj()
    {
        if (m_vObjectHitEffect is not null && m_vObjectHitEffect)
        {
            G_SoundManager.a_instance.Play("BreakJarComplete", transform);
            RestartParticle(m_vObjectHitEffect);
        }
        foreach (var look in m_vObjectShapes)
            if (look is not null && look) look.SetActive(false);
        m_bObject = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_bObject && other is not null && other.CompareTag("Player")) DestoryObj();
    }

    /// <summary>A monster taken away with its line set gives its goal back to the lane.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseGoalTile();
        m_vGoalTile = null;
    }

    public void ForceAIAggressive()
    {
        m_bForceAggressive = true;
        m_bAggressiveActivate = true;
    }

    public void UpdateForceTargetPos(G_TileObject? vTile) => m_vTargetTile = vTile;

    // ------------------------------------------------------------------ the fixed step

    protected override void FixedUpdate() => UpdateAI();

    public void UpdateAI()
    {
        if (!m_bUpdateAI) return;
        float dt = Time.fixedDeltaTime;
        if (!m_bAlive)
        {
            // A self-destructing monster finishes the step it was taking.
            if (m_bSelfDestructFlag)
            {
                m_fMoveTimer += dt;
                UpdateBehavior();
            }
            return;
        }
        var state = m_vMonsterStateData;
        if (state is null) return;

        m_fIntervalTimer += dt;
        m_fMoveTimer += dt;
        bool bStepDone = m_fMoveTimer / m_fStepTime >= 1f;
        if (m_fIntervalTimer < state.a_fMoveInterval)
        {
            UpdateBehavior();
            return;
        }
        m_fIntervalTimer -= state.a_fMoveInterval;
        if (!bStepDone) return; // a decision tick during a step is lost

        if (IsFollowingMonster)
        {
            if (m_vMovePathList.Count == 0)
            {
                if (m_bSelfDestructFlag || m_bUnderAttack) return;
                if (TryInLineAttack()) return;
                CheckResetPath(m_bAgro, false);
                return;
            }
            if (m_vTargetTile is null || !m_vTargetTile) return;
            UpdateMoveState();
            if (m_vMovePathList.Count == 0) CheckAgroRange();
            return;
        }

        if (m_bUnderAttack) return;
        if (!TryInLineAttack()) CheckAgroRange();
    }

    private bool IsFollowingMonster => m_vMonsterStateData is { } s && (s.a_iFollowX > 0 || s.a_iFollowY >= 1);

    private bool IsAttackRunning => m_vAttackCoroutine is not null && !m_vAttackCoroutine.IsDone;

    // ------------------------------------------------------------------ noticing and giving up

    public void CheckAgroRange()
    {
        var player = Player;
        var state = m_vMonsterStateData;
        if (player is null || state is null || IsAttackRunning || m_vTargetTile is null || !m_vTargetTile) return;
        bool bInBush = IsHeroInBush(player);

        if (m_bAgro && CheckAttackCondition(out var skill) && !bInBush)
        {
            if (!IsAttackRunning) StartAttack(skill);
            return;
        }

        var heroPos = player.m_vTargetPos;
        var tilePos = m_vTargetTile.transform.position;
        int c = AxisDistance(tilePos.x, heroPos.x);
        int r = AxisDistance(tilePos.z, heroPos.z);
        int boxX = m_bForceAggressive ? 99 : state.a_iAgroX;
        int boxY = m_bForceAggressive ? 99 : state.a_iAgroY;

        if (!m_bAgro && m_bAggressiveActivate && !bInBush && c <= boxX && r <= boxY)
        {
            if (m_vMobObject is not null && m_vMobObject) m_vMobObject.ProcessAggro(true);
            m_bAgro = true;
            m_bReturnSpawn = false;
            CheckResetPath(true, false);
        }

        if (!m_bAgro) return;
        if (state.a_iFollowX < 1 && state.a_iFollowY < 1) return; // a stationary monster never gives up

        if (!state.a_bFocusUpdate)
        {
            c = AxisDistance(m_vSpawnPos.x, heroPos.x);
            r = AxisDistance(m_vSpawnPos.z, heroPos.z);
        }
        int limit = m_bForceAggressive ? 99 : state.a_iFollowX;
        if (bInBush || c > limit || r > limit)
        {
            m_bAgro = false;
            m_bReturnSpawn = true;
            ReleaseGoalTile();
            m_vGoalTile = null;
            CheckResetPath(false, false);
        }
    }

    /// <summary>Run by the play manager each time the hero moves.</summary>
    public void NotifyPlayerMove()
    {
        if (!m_bAlive) return;
        bool bWasAgro = m_bAgro;
        CheckAgroRange();
        if (bWasAgro && m_bAgro) CheckResetPath(true, false);
    }

    // ------------------------------------------------------------------ planning

    public void CheckResetPath(bool bAgroEnable, bool bMobCheck)
    {
        var map = G_MapManager.a_instance;
        var player = Player;
        Vector3 goal;
        bool bSearch;
        GT_MonsterFSMType eState;
        if (bAgroEnable)
        {
            if (player is null) return;
            goal = player.m_vTargetPos;
            eState = GT_MonsterFSMType.GT_MonsterFSMType_Follow;
            bSearch = m_vGoalTile is null || !m_vGoalTile || m_vLastPlayerTargetTile is null || !m_vLastPlayerTargetTile
                || MathF.Abs(goal.x - m_vLastPlayerTargetTile.transform.position.x) + MathF.Abs(goal.z - m_vLastPlayerTargetTile.transform.position.z) >= 1f;
        }
        else if (m_bReturnSpawn)
        {
            goal = m_vSpawnPos;
            if (m_vTargetTile is null || !m_vTargetTile)
            {
                m_bReturnSpawn = false;
                eState = GT_MonsterFSMType.GT_MonsterFSMType_Patrol;
                bSearch = false;
            }
            else
            {
                var cur = m_vTargetTile.transform.position;
                if (MathF.Abs(cur.x - goal.x) + MathF.Abs(cur.z - goal.z) < 1f)
                {
                    m_bReturnSpawn = false;
                    eState = GT_MonsterFSMType.GT_MonsterFSMType_Patrol;
                    bSearch = false;
                }
                else
                {
                    eState = GT_MonsterFSMType.GT_MonsterFSMType_BackSpawnPos;
                    bSearch = true;
                }
            }
        }
        else
        {
            goal = Vector3.zero;
            OnPatrol();
            eState = GT_MonsterFSMType.GT_MonsterFSMType_Patrol;
            bSearch = false;
        }

        m_eFSMState = eState;
        if (!bSearch || map.m_bMapCreating) return;

        var mapList = map.m_vMapList;
        if (m_vTargetTile is null || !m_vTargetTile) return;
        var start = new Point((int)m_vTargetTile.m_vTilePos.x, (int)m_vTargetTile.m_vTilePos.y);
        var target = new Point((int)MathF.Round(goal.x), (int)MathF.Round(goal.z));
        int minRow = Math.Min(start.y, target.y) - m_iSearchRowMargin;
        int maxRow = Math.Max(start.y, target.y) + m_iSearchRowMargin;
        // The grid is refreshed in place while it still covers the goal and the monster; only a lane that grew past it is rebuilt.
        // The lane's monsters search one grid of the map manager's: a search reads only the rows of its window,
        // and sets them first, so each reads them as its own grid would have them. The monster keeps the rows
        // its grid covers: a first search, or a goal past them, covers the lane as it is now (rows set as new),
        // else the window's rows are refreshed, and the search never sees rows past the monster's.
        // The rows are set as the searches read them: a chase reads a few dozen cells of the window.
        var grid = m_vPathGrid = map.SharedPathGrid(bMobCheck);
        bool bAsNew = m_iPathGridRows == 0 || target.y >= m_iPathGridRows || start.y >= m_iPathGridRows;
        if (bAsNew) m_iPathGridRows = mapList.Count;
        grid.gridSizeY = m_iPathGridRows;
        grid.RefreshOnRead(mapList, bMobCheck, minRow, maxRow, bAsNew);
        if (!grid.IsInside(start))
        {
            grid.EndRefreshOnRead();
            return;
        }
        grid.SetSearchWindow(minRow, maxRow);
        if (grid.IsInside(target)) grid.nodes[target.x, target.y].walkable = true;

        // Path rule: the first entry whose price the distance reaches decides between the in-line and the plain search.
        var pos = transform.position;
        int dc = AxisDistance(pos.x, goal.x), dr = AxisDistance(pos.z, goal.z);
        int cost = 14 * Math.Min(dc, dr) + 10 * Math.Abs(dc - dr);
        var state = m_vMonsterStateData!;
        bool bFound = false;
        for (int i = 0; i < 2; i++)
        {
            if (state.a_arrayMovePrice[i] > cost) continue;
            if (state.a_arrayMoveType[i] == (int)GT_MonsterMoveType.GT_MonsterMoveType_CROSSED)
                bFound = Pathfinding.FindCrossedPath(grid, start, target, state.a_arrayMoveValue[i], Pathfinding.DistanceType.Manhattan, true, m_vPathPoints);
            break;
        }
        if (!bFound) bFound = Pathfinding.FindPath(grid, start, target, Pathfinding.DistanceType.Manhattan, true, m_vPathPoints);
        grid.EndRefreshOnRead();
        if (!bFound || m_vPathPoints.Count == 0) return;

        m_vMovePathList.Clear();
        foreach (var p in m_vPathPoints) m_vMovePathList.Add(mapList[p.y][p.x]);

        if (bAgroEnable)
        {
            var last = m_vMovePathList[^1];
            if (last.GetAIMoveResult(last, true))
                m_vLastPlayerTargetTile = player!.m_vLastMoveObject;
            else
            {
                // The hero stands there: stop on the tile before it.
                m_vLastPlayerTargetTile = last;
                m_vMovePathList.RemoveAt(m_vMovePathList.Count - 1);
            }
        }
        else m_vLastPlayerTargetTile = player?.m_vLastMoveObject;

        ReleaseGoalTile();
        m_vGoalTile = null;
        if (m_vMovePathList.Count > 0) ReserveGoalTile(m_vMovePathList[^1]);
    }

    /// <summary>One step of the wander around the spawn tile.</summary>
    public void OnPatrol()
    {
        var map = G_MapManager.a_instance;
        if (m_vTargetTile is null || !m_vTargetTile || map.m_bMapCreating || m_vMovePathList.Count > 0) return;
        var state = m_vMonsterStateData;
        var mapList = map.m_vMapList;
        if (state is null || mapList.Count == 0) return;
        int spawnCol = (int)MathF.Round(m_vSpawnPos.x), spawnRow = (int)MathF.Round(m_vSpawnPos.z);
        int minCol = Math.Max(spawnCol - state.a_iPatrolX, 0);
        int maxCol = Math.Min(spawnCol + state.a_iPatrolX, mapList[0].Count - 1);
        int minRow = Math.Max(spawnRow - state.a_iPatrolY, 0);
        int maxRow = Math.Min(spawnRow + state.a_iPatrolY, mapList.Count - 1);
        int col = (int)m_vTargetTile.m_vTilePos.x, row = (int)m_vTargetTile.m_vTilePos.y;
        int axis = Rng.Range(0, 2);
        int offset = Rng.Range(-1, 2);
        if (axis == 1) row = Math.Clamp(row + offset, minRow, Math.Max(minRow, maxRow));
        else col = Math.Clamp(col + offset, minCol, Math.Max(minCol, maxCol));
        if (row < 0 || row >= mapList.Count || col < 0 || col >= mapList[row].Count) return;
        var tile = mapList[row][col];
        ReleaseGoalTile();
        m_vGoalTile = tile;
        if (tile is not null && tile && Grid.IsTileWalkable(mapList, col, row, false) && tile.GetAIMoveResult(tile, true)) m_vMovePathList.Add(tile);
    }

    // ------------------------------------------------------------------ reservations

    /// <summary>Reserves the goal tile for this monster; other monsters may not step onto it.</summary>
    internal void ReserveGoalTile(G_TileObject vTile)
    {
        m_vGoalTile = vTile;
        vTile.m_bAITargetTile = true;
        vTile.m_vReservedBy = this;
    }

    /// <summary>Frees the goal tile, but only when this monster holds its reservation.</summary>
    internal void ReleaseGoalTile()
    {
        var goal = m_vGoalTile;
        if (goal is null || !goal) return;
        if (ReferenceEquals(goal.m_vReservedBy, this))
        {
            goal.m_vReservedBy = null;
            goal.m_bAITargetTile = false;
        }
    }

    /// <summary>Whether this monster holds the reservation of <paramref name="vTile"/>.</summary>
    public bool IsReservationOwner(G_TileObject? vTile) =>
        vTile is not null && ReferenceEquals(vTile.m_vReservedBy, this) && vTile.m_bAITargetTile;

    // ------------------------------------------------------------------ stepping

    public void UpdateMoveState()
    {
        if (m_bUnderAttack || m_vMovePathList.Count == 0 || m_vTargetTile is null || !m_vTargetTile) return;
        var next = m_vMovePathList[0];
        if (next is null || !next || !next.GetAIMoveResult(m_vGoalTile, true))
        {
            ReleaseGoalTile();
            m_vGoalTile = null;
            CheckResetPath(m_bAgro, true);
            next = m_vMovePathList.Count > 0 ? m_vMovePathList[0] : null;
            if (next is null || !next || !next.GetAIMoveResult(m_vGoalTile, true))
            {
                // A way that stays blocked is dropped, so the next tick plans afresh instead of waiting on it.
                m_vMovePathList.Clear();
                return;
            }
        }

        m_vStartTile = m_vTargetTile;
        if (m_vMobObject is not null && m_vMobObject) m_vMobObject.ProcessMove();
        m_vTargetTile.MonsterMove(m_vTargetTile, next);
        if (m_vMovePathList.Count > 0 && m_vTargetTile == m_vMovePathList[0]) m_vMovePathList.RemoveAt(0);
        if (m_bTempTweenState && m_vTempTween is not null && m_vTempTween)
        {
            m_vTempTween.ResetToBeginning();
            m_vTempTween.PlayForward();
        }
    }

    /// <summary>The monster now stands on <paramref name="vTargetTile"/> (called back by the tile at each step).</summary>
    public void ResetTargetTile(G_TileObject? vTargetTile, Transform? vObjectParent)
    {
        if (vTargetTile is null || !vTargetTile) return;
        m_fMoveTimer = 0f;
        m_vTargetTile = vTargetTile;
        if (m_vStartTile is not null && m_vStartTile)
        {
            var d = vTargetTile.transform.position - m_vStartTile.transform.position;
            m_vLastDir = new Vector3(MathF.Sign(d.x), 0, MathF.Sign(d.z));
            m_eCurDirection = GetDirection(m_vLastDir);
        }
        // The tile it stands on is told of its death by a plain call: a callback per tile stepped on was garbage.
        m_vMobDieNotifyDelegate = null;
        m_vDieTile = vTargetTile;
        if (vObjectParent is not null && vObjectParent) transform.SetParent(vObjectParent, true);
        CheckAgroRange();
    }

    /// <summary>Every fixed step without a decision: turn towards the facing and glide along the step.</summary>
    public void UpdateBehavior()
    {
        var dir = transform.TransformDirection(m_vLastDir) * 5f;
        dir.y = 0f;
        float maxTurn = 10f * Time.fixedDeltaTime;
        if (m_vShapeParent is not null && m_vShapeParent && dir.sqrMagnitude > 1e-6f)
        {
            var rot = TurnTowards(m_vShapeParent.transform.rotation, dir, maxTurn);
            m_vShapeParent.transform.rotation = rot;
            if (m_vEffectParent is not null && m_vEffectParent) m_vEffectParent.transform.rotation = rot;
        }
        if (m_vStartTile is not null && m_vStartTile && m_vTargetTile is not null && m_vTargetTile)
            transform.position = Vector3.Lerp(m_vStartTile.transform.position, m_vTargetTile.transform.position, Mathf.Clamp01(m_fMoveTimer / m_fStepTime));
    }

    /// <summary>A yaw turn towards a flat direction by at most <paramref name="fMaxRadians"/>.</summary>
    private static Quaternion TurnTowards(Quaternion vCurrent, Vector3 vDir, float fMaxRadians)
    {
        var fwd = vCurrent * Vector3.forward;
        float cur = MathF.Atan2(fwd.x, fwd.z);
        float want = MathF.Atan2(vDir.x, vDir.z);
        float delta = want - cur;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        delta = Math.Clamp(delta, -fMaxRadians, fMaxRadians);
        return Quaternion.Euler(0f, (cur + delta) * 180f / MathF.PI, 0f);
    }

    // ------------------------------------------------------------------ helpers

    // One "NotifyTileMobDie" callback per tile, shared by the monsters that pass over it (it takes no values).
    private static G_PlayerObject? Player
    {
        get
        {
            var p = G_GameManager.a_instance.m_vPlayer;
            return p is not null && p ? p : null;
        }
    }

    private static bool IsHeroInBush(G_PlayerObject vPlayer)
    {
        var tile = vPlayer.m_vLastMoveObject;
        return tile is not null && tile && tile.m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Floor_Bush;
    }

    /// <summary>Whole cells between two coordinates on one axis, truncated towards zero.</summary>
    private static int AxisDistance(float a, float b) => (int)MathF.Abs(a - b);

    private static void RestartParticle(ParticleSystem vParticle)
    {
        vParticle.Clear();
        vParticle.time = 0f;
        vParticle.Play();
    }
}
