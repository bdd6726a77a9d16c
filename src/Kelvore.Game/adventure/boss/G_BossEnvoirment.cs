/// <summary>
/// The boss room: a boss beyond the tiles attacks the field every 6 s with one of nine patterns while the
/// hero fights back through magic tiles. The room's scene content starts it (SpawnBoss).
/// </summary>
public class G_BossEnvoirment : G_Object, IPoolable
{
    public const string m_strBossShapePath = "Prefebs/GameObject/Monsters/BossShape/";
    /// <summary>
    /// Patterns number their lines from 0, and the two range starts below turn those numbers into
    /// map positions: columns 0 to 9 become 2 to 11, rows 0 to 2 become 9 to 11.
    /// </summary>
    public const int m_iMaxHorizontalDistance = 10;
    public const int m_iMaxVerticalDistance = 3;
    public const int m_iBossAttackRangeStartX = 2;
    public const int m_iBossAttackRangeStartY = 9;
    /// <summary>
    /// The upper bound is exclusive, as with the list index draws below, so a random attack asks
    /// for 5 to 9 tiles.
    /// </summary>
    public const int m_iBP_RandomTileCountMin = 5, m_iBP_RandomTileCountMax = 10;
    public const float m_fBP_RandomTileAttackDelay = 2f;
    public const float m_fBP_FollowTileAttackDelay = 1f;
    public const float m_fBP_FollowTileNextDelay = 1.5f;
    public static readonly int[] s_arrayTrapIDs = { 131, 132, 135, 139, 140, 141 };

    public int m_iBossHP;
    public int m_iMapLevel;
    public bool m_bAlive;
    /// <summary>
    /// Monster and trap spawns share this count. It rises after a spawn has reset a tile, and goes
    /// back to 0 when the room returns to its pool, not when a battle begins.
    /// </summary>
    public int m_iSpawnPatternCount;
    public List<int> m_vSpawnTrapIDList = new();
    public List<G_TileObject> m_vAttackTiles = new();
    public Animator? m_vBossAnimator;
    public GameObject? m_vBossMonster;
    public GameObject? m_vBossAnchor;
    public GameObject? m_vRewardEffect;

    public int a_iMapLevel { get => m_iMapLevel; set => m_iMapLevel = value; }
    public int a_iBossHP { get => m_iBossHP; set => m_iBossHP = value; }

    /// <summary>The room's field: a copy of the list, kept in the room's own list.</summary>
    public void ResetBossAttackTiles(List<G_TileObject>? vTiles)
    {
        // Null leaves the field empty, and the patterns then find no tile to warn. The list passed
        // in must not be this room's own, which is emptied before it is read.
        m_vAttackTiles.Clear();
        if (vTiles is not null) m_vAttackTiles.AddRange(vTiles);
    }

    /// <summary>The look of the boss of a Monster row, none when the row or its look is missing.</summary>
    public static Template? BossLook(int iMonsterID)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, iMonsterID);
        return row is null ? null : LoadResource(m_strBossShapePath + row.a_strShapePrefebName);
    }

    // The last look's shape and template: a room taken again for the same boss makes no path.
    private string? m_strLookShape;
    /// <summary>
    /// This survives the return to the pool on purpose of reuse: SpawnBoss loads again only when
    /// the row names another shape.
    /// </summary>
    private Template? m_vLookTemplate;

    /// <summary>
    /// With no row this returns before m_bAlive is set; G_BossRoomEnv reads that flag right after
    /// the call and opens the gate if it is false. Life and hit points must be set before
    /// OnBattleBegin, since the attack loop ends as soon as it finds the boss not alive.
    /// </summary>
    public void SpawnBoss(int iMonsterID)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, iMonsterID);
        if (row is null) return;
        m_bAlive = true;
        m_iBossHP = row.a_iHp;
        if (!string.Equals(m_strLookShape, row.a_strShapePrefebName, StringComparison.Ordinal))
        {
            m_strLookShape = row.a_strShapePrefebName;
            m_vLookTemplate = LoadResource(m_strBossShapePath + row.a_strShapePrefebName);
        }
        var template = m_vLookTemplate;
        // The look is optional: without a template or an anchor the boss has no body or animator,
        // but the fight still starts.
        if (template is not null && m_vBossAnchor)
        {
            m_vBossMonster = G_MapManager.a_instance.TakeScenery(template, m_vBossAnchor!.transform);
            m_vBossAnimator = m_vBossMonster.GetComponentInChildren<Animator>();
        }
        OnBattleBegin();
    }

    public void OnTakenFromPool() { }

    /// <summary>Back as built: no boss, no fight, the look handed back to its pool, the coins as never flown.</summary>
    public void OnReturnedToPool()
    {
        // The look came from the scenery pool, so it is released before the reference to it is
        // dropped.
        if (m_vBossMonster) TemplatePool.Release(m_vBossMonster);
        m_vBossMonster = null;
        m_vBossAnimator = null;
        m_iBossHP = 0;
        m_iMapLevel = 0;
        m_bAlive = false;
        m_iSpawnPatternCount = 0;
        m_vSpawnTrapIDList.Clear();
        m_vAttackTiles.Clear();
        var coins = m_vRewardEffect ? m_vRewardEffect!.GetComponent<G_ParticleToTarget>() : null;
        if (coins is not null && coins) coins.ResetAsNew();
    }

    public void OnBattleBegin()
    {
        // Refilled from the fixed IDs at each battle, so changes made to the list during one fight
        // do not reach the next.
        m_vSpawnTrapIDList.Clear();
        m_vSpawnTrapIDList.AddRange(s_arrayTrapIDs);
        RoutinePool<PatternRun>.Start(this, RoutinePool<PatternRun>.Take().Set(this, PatternRun.m_iAttackLoop, false, int.MaxValue));
    }

    /// <summary>An attack every interval while the boss lives.</summary>
    public IEnumerator StartAttack() => new PatternRun().Set(this, PatternRun.m_iAttackLoop, false, int.MaxValue);

    /// <summary>The pattern a draw p gives; spawn patterns only while fewer than 8 spawn attacks were made.</summary>
    public bool IsPatternUsable(int p) => p is not (6 or 7) || m_iSpawnPatternCount <= G_Constant.m_iMaxBossSpawnPatternCount;

    /// <summary>
    /// Draws until a usable pattern comes up, so a barred spawn costs a new draw and not the
    /// attack. The loop can end because patterns other than 6 and 7 are usable at any count.
    /// </summary>
    public void OnAttack()
    {
        if (!m_bAlive) return;
        int p;
        do p = Rng.Range(0, G_Constant.m_iBossPatternCount);
        while (!IsPatternUsable(p));
        switch (p)
        {
            case 0: AttackPattern_VerticalLine(Rng.Range(0, m_iMaxHorizontalDistance)); break;
            case 1: AttackPattern_HorizontalLine(Rng.Range(0, m_iMaxVerticalDistance)); break;
            case 2: AttackPattern_RandomTile(); break;
            case 3: AttackPattern_VertialMultiLine(); break;
            // A draw of 1 reverses the wave. Waves and follows run as routines of their own beside
            // the attack loop, while the other patterns do their work within this call.
            case 4: StartPattern(PatternRun.m_iHorizontalWave, Rng.Range(0, 2) == 1, m_iMaxVerticalDistance); break;
            case 5: StartPattern(PatternRun.m_iVerticalWave, Rng.Range(0, 2) == 1, m_iMaxHorizontalDistance); break;
            case 6: AttackPattern_SpawnMosnter(); break;
            case 7: AttackPattern_SpawnTrap(); break;
            default: StartPattern(PatternRun.m_iFollow, false, Rng.Range(4, 8)); break;
        }
    }

    /// <summary>
    /// The map position in the tile's record comes first; a tile without a record falls back to its
    /// own position, cut to a whole number.
    /// </summary>
    private static int Column(G_TileObject t) => t.m_vTileData?.a_iPosX ?? (int)t.m_vTilePos.x;
    private static int Row(G_TileObject t) => t.m_vTileData?.a_iPosY ?? (int)t.m_vTilePos.y;

    /// <summary>
    /// The time is how long the marker grows before its strike. A tile with no G_BossAttackTile on
    /// it or below it is passed over silently.
    /// </summary>
    private static void Warn(G_TileObject? vTile, float fTime)
    {
        if (vTile is null || !vTile) return;
        var warn = vTile.GetComponentInChildren<G_BossAttackTile>();
        if (warn is not null && warn) warn.ResetWarning(fTime);
    }

    /// <summary>
    /// Takes a column counted from 0: x = 3 warns the tiles of map column 5. The strike follows 2 s
    /// later.
    /// </summary>
    public void AttackPattern_VerticalLine(int x)
    {
        foreach (var t in m_vAttackTiles)
            if (t && Column(t) == x + m_iBossAttackRangeStartX) Warn(t, 2f);
    }

    public void AttackPattern_HorizontalLine(int y)
    {
        foreach (var t in m_vAttackTiles)
            if (t && Row(t) == y + m_iBossAttackRangeStartY) Warn(t, 2f);
    }

    /// <summary>n distinct tiles out of the list: picked from what is left, so the draw always ends.</summary>
    public static List<T> DrawDistinct<T>(IReadOnlyList<T> vFrom, int n)
    {
        var picked = new List<T>();
        DrawDistinct(vFrom, n, new List<T>(vFrom.Count), picked);
        return picked;
    }

    /// <summary>The same draw into <paramref name="vPicked"/>, with <paramref name="vLeft"/> as its scratch (both emptied first).</summary>
    public static void DrawDistinct<T>(IReadOnlyList<T> vFrom, int n, List<T> vLeft, List<T> vPicked)
    {
        // Both lists are emptied before vFrom is read, so neither may be vFrom, and they must be
        // two different lists. Asking for more than there is gives everything: n = 6 over 4
        // entries picks 4. Distinct means by entry, so a value listed twice can be picked twice.
        vLeft.Clear();
        vPicked.Clear();
        for (int i = 0; i < vFrom.Count; i++) vLeft.Add(vFrom[i]);
        while (vPicked.Count < n && vLeft.Count > 0)
        {
            int i = Rng.Range(0, vLeft.Count);
            vPicked.Add(vLeft[i]);
            vLeft.RemoveAt(i);
        }
        // The scratch list is kept between attacks, so it is emptied here to hold no tiles after
        // the draw.
        vLeft.Clear();
    }

    // The patterns' draws, kept from one attack to the next.
    private readonly List<G_TileObject> m_vDrawLeft = new(), m_vDrawPicked = new(), m_vSpawnable = new();
    private readonly List<int> m_vColumns = new(), m_vColumnsLeft = new(), m_vColumnsPicked = new();

    public void AttackPattern_RandomTile()
    {
        int n = Rng.Range(m_iBP_RandomTileCountMin, m_iBP_RandomTileCountMax);
        DrawDistinct(m_vAttackTiles, n, m_vDrawLeft, m_vDrawPicked);
        foreach (var t in m_vDrawPicked) Warn(t, m_fBP_RandomTileAttackDelay);
        m_vDrawPicked.Clear();
    }

    public void AttackPattern_VertialMultiLine()
    {
        // Gives 3 to 6 different columns of the ten, all warned at once, which leaves at least
        // four columns free.
        int n = Rng.Range(3, 7);
        m_vColumns.Clear();
        for (int x = 0; x < m_iMaxHorizontalDistance; x++) m_vColumns.Add(x);
        DrawDistinct(m_vColumns, n, m_vColumnsLeft, m_vColumnsPicked);
        foreach (int x in m_vColumnsPicked) AttackPattern_VerticalLine(x);
    }

    /// <summary>
    /// This and the two methods below only build the routine; nothing is warned until the caller
    /// runs it. OnAttack goes through StartPattern, which takes its body from the pool.
    /// </summary>
    public IEnumerator AttackPattern_HorizontalWave(bool bReverse) => new PatternRun().Set(this, PatternRun.m_iHorizontalWave, bReverse, m_iMaxVerticalDistance);

    public IEnumerator AttackPattern_VerticalWave(bool bReverse) => new PatternRun().Set(this, PatternRun.m_iVerticalWave, bReverse, m_iMaxHorizontalDistance);

    public IEnumerator AttackPattern_Follow(int n) => new PatternRun().Set(this, PatternRun.m_iFollow, false, n);

    private void StartPattern(int iKind, bool bReverse, int iCount)
        => RoutinePool<PatternRun>.Start(this, RoutinePool<PatternRun>.Take().Set(this, iKind, bReverse, iCount));

    /// <summary>
    /// The boss's timed routines as one reusable body: the attack loop (an attack each interval while it lives),
    /// the waves (a line a step, from either end) and the follow (the hero's tile, a step at a time).
    /// </summary>
    private sealed class PatternRun : RoutineBody
    {
        public const int m_iAttackLoop = 0, m_iHorizontalWave = 1, m_iVerticalWave = 2, m_iFollow = 3;
        private G_BossEnvoirment? m_vBoss;
        private int m_iKind, m_iCount, m_i;
        private bool m_bReverse;

        /// <summary>
        /// A pooled body still carries its last run, so each field is set anew. Clear leaves Step
        /// at -1, where MoveNext refuses to go on, so Restart is needed before the body can run
        /// again.
        /// </summary>
        public PatternRun Set(G_BossEnvoirment vBoss, int iKind, bool bReverse, int iCount)
        {
            m_vBoss = vBoss;
            m_iKind = iKind;
            m_bReverse = bReverse;
            m_iCount = iCount;
            m_i = 0;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var boss = m_vBoss;
            if (boss is null || Step < 0) return false;
            if (m_iKind == m_iAttackLoop)
            {
                // The first pass has no attack and just waits, so the hero gets a full interval
                // before the first one. Life is checked again after each attack, to decide between
                // another wait and the end.
                if (Step == 1) boss.OnAttack();
                return boss.m_bAlive ? Wait(1, G_Constant.m_fBossAttackInterval) : End();
            }
            if (m_i >= m_iCount) return End();
            // With a count of 3 the lines run 0, 1, 2, or 2, 1, 0 when reversed.
            int i = m_bReverse ? m_iCount - 1 - m_i : m_i;
            // Counted before the wait, because the next call enters from the top and must find the
            // next line.
            m_i++;
            switch (m_iKind)
            {
                case m_iHorizontalWave:
                    boss.AttackPattern_HorizontalLine(i);
                    return Wait(1, 1f);
                case m_iVerticalWave:
                    boss.AttackPattern_VerticalLine(i);
                    return Wait(1, 0.5f);
                // The follow uses the index just to count its steps; the tile is looked up afresh
                // at each one.
                default:
                    boss.FollowStep();
                    return Wait(1, m_fBP_FollowTileNextDelay);
            }
        }

        /// <summary>
        /// Drops the room so that a body resting in the pool does not keep it, and marks the body
        /// as finished.
        /// </summary>
        protected override void Clear()
        {
            m_vBoss = null;
            Step = -1;
        }
    }

    /// <summary>
    /// Null when there is no game manager, no hero or no last tile. SpawnableTiles then excludes no
    /// tile on the hero's account, and FollowStep warns nothing.
    /// </summary>
    private static G_TileObject? HeroTile()
    {
        var gm = G_GameManager.a_instance;
        if (!gm || !gm.m_vPlayer) return null;
        var tile = gm.m_vPlayer!.m_vLastMoveObject;
        return tile is not null && tile ? tile : null;
    }

    /// <summary>The tiles a spawn may use: present, not the hero's, no monster on it, a simple floor.</summary>
    public List<G_TileObject> SpawnableTiles()
    {
        // The result is one list shared by both spawn patterns and refilled at each call, so use
        // it at once and do not keep it.
        var hero = HeroTile();
        var list = m_vSpawnable;
        list.Clear();
        foreach (var t in m_vAttackTiles)
            if (t && t != hero && !t.m_bMobSpawnTile && t.m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Floor_Simple) list.Add(t);
        return list;
    }

    public void AttackPattern_SpawnMosnter()
    {
        var list = SpawnableTiles();
        // Nothing qualifies: no spawn this time (a draw over the whole list could go on for ever).
        if (list.Count == 0) return;
        var tile = list[Rng.Range(0, list.Count)];
        // The tile keeps its own record and line set; it is reset in place at the room's level.
        tile.ResetTile(tile.m_vTileData, tile.m_vLineSetCtrl, m_iMapLevel, true, false, null, GT_ItemObjectType.GT_ItemObjectType_Count, 0, 0);
        m_iSpawnPatternCount++;
    }

    public void AttackPattern_SpawnTrap()
    {
        var list = SpawnableTiles();
        if (list.Count == 0 || m_vSpawnTrapIDList.Count == 0) return;
        var tile = list[Rng.Range(0, list.Count)];
        // The trap's attribute goes on a copy, so the record the tile held until now stays as it
        // was.
        var data = CopyTileData(tile.m_vTileData);
        data.a_iTileAttribute = m_vSpawnTrapIDList[Rng.Range(0, m_vSpawnTrapIDList.Count)];
        tile.ResetTile(data, tile.m_vLineSetCtrl, m_iMapLevel, false, false, null, GT_ItemObjectType.GT_ItemObjectType_Count, 0, 0);
        tile.ResetTileForm(false, null, null, null, null);
        m_iSpawnPatternCount++;
    }

    /// <summary>
    /// Copied field by field: a field added to G_TileData must be added here too, or trap tiles
    /// lose its value. Null gives a fresh record.
    /// </summary>
    private static G_TileData CopyTileData(G_TileData? vFrom)
    {
        var d = new G_TileData();
        if (vFrom is null) return d;
        d.a_iTileAttribute = vFrom.a_iTileAttribute;
        d.a_iPosX = vFrom.a_iPosX;
        d.a_iPosY = vFrom.a_iPosY;
        d.a_eDirection = vFrom.a_eDirection;
        d.a_fTimeInterval = vFrom.a_fTimeInterval;
        d.a_fDelay = vFrom.a_fDelay;
        d.a_iLoopType = vFrom.a_iLoopType;
        d.a_bDestoryable = vFrom.a_bDestoryable;
        d.a_fAddValue1 = vFrom.a_fAddValue1;
        d.a_fAddValue2 = vFrom.a_fAddValue2;
        d.a_iRewardValue = vFrom.a_iRewardValue;
        return d;
    }

    /// <summary>One step of the follow: the tile the hero stands on is warned.</summary>
    private void FollowStep()
    {
        // Tiles are matched by position, not by reference. The warning lasts 1 s and the next step
        // comes after 1.5 s, so one strike falls before the next warning starts.
        var hero = HeroTile();
        if (hero is not null)
            foreach (var t in m_vAttackTiles)
                if (t && t.m_vTilePos == hero.m_vTilePos) Warn(t, m_fBP_FollowTileAttackDelay);
    }

    /// <summary>
    /// G_BossRoomEnv binds this by name as the magic tiles' hit callback, and ResetMagic puts the
    /// magic's power in as the damage. The number is shown before the life check, so a late hit
    /// still shows one but takes nothing.
    /// </summary>
    public void OnDamaged(int iDamage)
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        if (ctrl is not null && ctrl && m_vBossAnchor) ctrl.CreateDamageObj(GT_DamageType.GT_DamageType_Attack_Normal, iDamage, m_vBossAnchor!.transform.position);
        if (!m_bAlive) return;
        m_iBossHP -= iDamage;
        if (m_iBossHP > 0) return;
        // Cleared before OnDie, so later hits stop at the check above and the kill is counted
        // once. G_BossRoomEnv watches this flag to open the gate. Hit points end at 0 even on
        // overkill: 10 less 15 is stored as 0, not -5.
        m_bAlive = false;
        m_iBossHP = 0;
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vAdventureMode) gm.m_vAdventureMode!.m_iKillBoss++;
        OnDie();
    }

    /// <summary>
    /// The gold hangs on a chain: this starts GainCoinFly after a delay, and that starts
    /// GainCoinPay. With no reward effect, or no G_ParticleToTarget on it, the chain stops before
    /// any gold is added.
    /// </summary>
    public void OnDie()
    {
        if (m_vBossAnimator) m_vBossAnimator!.Play("Die");
        if (!m_vRewardEffect) return;
        m_vRewardEffect!.SetActive(true);
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, G_Constant.m_fBossRewardGainDelay, static b => ((G_BossEnvoirment)b).GainCoinFly()));
    }

    // The coins fly to the hero, and are paid half a second later.
    private void GainCoinFly()
    {
        var toTarget = m_vRewardEffect ? m_vRewardEffect!.GetComponent<G_ParticleToTarget>() : null;
        if (toTarget is null || !toTarget) return;
        var gm = G_GameManager.a_instance;
        // The target is set before the component is enabled. Without a hero the coins keep the
        // target they had, and the payment still follows.
        if (gm && gm.m_vPlayer) toTarget.Target = gm.m_vPlayer!.transform;
        toTarget.enabled = true;
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, 0.5f, static _ => GainCoinPay()));
    }

    private static void GainCoinPay()
    {
        // The adventure mode is looked up when the payment falls due; if it is gone by then,
        // nothing is paid.
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vAdventureMode) gm.m_vAdventureMode!.AddMoney(G_Constant.m_iBossKillRewardGold);
    }
}
