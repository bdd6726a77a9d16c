/// <summary>A lane monster out of the pool: it starts as a new one, and leaves the lane back into the pool.</summary>
public partial class G_MonsterObject : IPoolable
{
    /// <summary>The pool it was taken from; none for a monster built for its own (other modes).</summary>
    internal G_MonsterPool? m_vPool;
    internal int m_iPoolSlot = -1;
    // The tile it was placed on and that tile's line set: they still name it when it goes back.
    internal G_TileObject? m_vPoolTile;
    internal G_LineSetObject? m_vPoolLineSet;
    // Kept from one take to the next: what a new monster makes for itself, made once.
    private GameObject? m_vBuiltSFXAnchor;
    private NotifyDelegate? m_vPlayerMoveCallback;
    private FirstPathRun? m_vFirstPathRun;
    private Routine? m_vFirstPathRoutine;

    /// <summary>Leaves the lane: back to its pool, or destroyed when it was not taken from one.</summary>
    public void ReturnToPool()
    {
        if (m_vPool is { } pool)
        {
            if (m_iPoolSlot >= 0) pool.ReturnMonster(this); // else it is parked already
            return;
        }
        Destroy(gameObject);
    }

    /// <summary>
    /// The tile told of this monster's death by a plain call ("NotifyTileMobDie"), as for the tile it stands on
    /// after a step: a callback made per tile for that was garbage. A callback given later still wins.
    /// </summary>
    internal void TellDeathTo(G_TileObject vTile) => m_vDieTile = vTile;

    /// <summary>The play manager's "NotifyPlayerMove" callback of this monster, made once.</summary>
    internal NotifyDelegate PlayerMoveCallback()
    {
        // A copied monster copies the field: its callback would be the original's.
        if (m_vPlayerMoveCallback is null || !ReferenceEquals(m_vPlayerMoveCallback.a_vTarget, this))
            m_vPlayerMoveCallback = CreateEventDelegate(this, nameof(NotifyPlayerMove));
        return m_vPlayerMoveCallback;
    }

    void IPoolable.OnTakenFromPool()
    {
        m_vBuiltSFXAnchor ??= m_vSFXAnchor;
        ResetAsNew();
        // The first take (the prewarm's) makes the handles its routines run on, each run ending at once, and the
        // hero-move callback, so that the lane's takes make none.
        if (m_vFirstPathRoutine is null) m_vFirstPathRoutine = StartCoroutine(m_vFirstPathRun ??= new FirstPathRun());
        PlayerMoveCallback();
        if (m_vAttackRuns is null)
        {
            var runs = RoutineSet<AttackRun>.Of(ref m_vAttackRuns, this);
            runs.Start(runs.Take());
            runs.Reserve(2); // an attack may start while the last one ends
        }
        if (m_vDestroyRuns is null)
        {
            var runs = RoutineSet<DestroyRun>.Of(ref m_vDestroyRuns, this);
            runs.Start(runs.Take());
        }
    }

    void IPoolable.OnReturnedToPool()
    {
        // What a destroyed monster lets go of, and what would otherwise still name it.
        ReleaseGoalTile();
        m_vGoalTile = null;
        DestoryDelegate();
        ForgetTile(m_vTargetTile);
        ForgetTile(m_vPoolTile);
        if (m_vPoolLineSet is not null && m_vPoolLineSet) m_vPoolLineSet.RemoveMonster(this);
        if (m_vMobObject is not null && m_vMobObject) G_MonsterPool.ReturnShape(m_vMobObject.gameObject);
        ResetAsNew();
    }

    private void ForgetTile(G_TileObject? vTile)
    {
        if (vTile is not null && vTile && ReferenceEquals(vTile.m_vMobObject, this)) vTile.m_vMobObject = null;
    }

    /// <summary>Every field as a monster just built from the template has it.</summary>
    private void ResetAsNew()
    {
        m_eDirection = GT_Direction.GT_Direction_Up;
        m_iCurHP = 0;
        m_iPower = 0;
        m_vSFXAnchor = m_vBuiltSFXAnchor;
        enumeratorProcessDestroy = null;
        m_vTempTween = null;
        m_bTempTweenState = false;
        m_vMobObject = null;
        m_vAttackNotifyObj = null;
        m_vMobDieNotifyDelegate = null;
        m_vDieTile = null;
        m_vOnPlayerMoveDelegate = null;
        m_bAlive = false;
        m_bObject = false;
        m_bUpdateAI = true;
        m_iMaxHP = 0;
        m_bSelfDestructFlag = false;
        m_eObjectValueType = default;
        m_vMonsterData = null;
        m_vMonsterStateData = null;
        m_vMonsterRankData = null;
        m_eFSMState = default;
        m_vStartTile = null;
        m_vTargetTile = null;
        m_vPathGrid = null;
        m_iPathGridRows = 0;
        m_vLastDir = new Vector3(0, 0, 1);
        m_eCurDirection = default;
        m_vSpawnPos = default;
        m_bAgro = false;
        m_bReturnSpawn = false;
        m_fMoveTimer = 0f;
        m_fIntervalTimer = 0f;
        m_vGoalTile = null;
        m_vLastPlayerTargetTile = null;
        m_bForceAggressive = false;
        m_bAggressiveActivate = false;
        m_bUnderAttack = false;
        m_vSkillConditionList.Clear();
        m_vProjectTileDirection = default;
        m_vAttackCoroutine = null;
        m_vLastUseSkill = null;
        m_vFXList.Clear();
        m_vFXTakes.Clear();
        m_vMovePathList.Clear();
        m_vPathPoints.Clear();
        m_bDieNotified = false;
        m_vPoolTile = null;
        m_vPoolLineSet = null;
        if (m_vGoldParticle is not null && m_vGoldParticle) m_vGoldParticle.ResetAsNew();
        if (m_vGemParticle is not null && m_vGemParticle) m_vGemParticle.ResetAsNew();
        if (m_vHPLabel is not null && m_vHPLabel) m_vHPLabel.text = "";
        if (m_vPowerLabel is not null && m_vPowerLabel) m_vPowerLabel.text = "";
    }

    /// <summary>Starts the first search once the map is built (one body per monster, started again at each take).</summary>
    private void StartFirstPath()
    {
        var run = m_vFirstPathRun ??= new FirstPathRun();
        if (m_vFirstPathRoutine is { IsDone: false })
        {
            StartCoroutine(FirstPath());
            return;
        }
        run.m_vMob = this;
        m_vFirstPathRoutine = StartCoroutine(run, m_vFirstPathRoutine);
    }

    /// <summary>The first search, as <see cref="FirstPath"/> runs it: a frame at a time while the map is being built.</summary>
    private sealed class FirstPathRun : IEnumerator
    {
        public G_MonsterObject? m_vMob;

        public object? Current => null;

        public bool MoveNext()
        {
            var mob = m_vMob;
            if (mob is null) return false;
            if (G_MapManager.a_instance.m_bMapCreating) return true;
            m_vMob = null;
            mob.CheckResetPath(false, false);
            return false;
        }

        public void Reset() { }
    }
}
