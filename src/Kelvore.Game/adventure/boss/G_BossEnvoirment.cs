/// <summary>
/// The boss room: a boss beyond the tiles attacks the field every 6 s with one of nine patterns while the
/// hero fights back through magic tiles. The room's scene content starts it (SpawnBoss).
/// </summary>
public class G_BossEnvoirment : G_Object, IPoolable
{
    public const string m_strBossShapePath = "Prefebs/GameObject/Monsters/BossShape/";
    public const int m_iMaxHorizontalDistance = 10;
    public const int m_iMaxVerticalDistance = 3;
    public const int m_iBossAttackRangeStartX = 2;
    public const int m_iBossAttackRangeStartY = 9;
    public const int m_iBP_RandomTileCountMin = 5, m_iBP_RandomTileCountMax = 10;
    public const float m_fBP_RandomTileAttackDelay = 2f;
    public const float m_fBP_FollowTileAttackDelay = 1f;
    public const float m_fBP_FollowTileNextDelay = 1.5f;
    public static readonly int[] s_arrayTrapIDs = { 131, 132, 135, 139, 140, 141 };

    public int m_iBossHP;
    public int m_iMapLevel;
    public bool m_bAlive;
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
    private Template? m_vLookTemplate;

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
        m_vSpawnTrapIDList.Clear();
        m_vSpawnTrapIDList.AddRange(s_arrayTrapIDs);
        StartCoroutine(StartAttack());
    }

    public IEnumerator StartAttack()
    {
        while (m_bAlive)
        {
            yield return WaitForSeconds.Cached(G_Constant.m_fBossAttackInterval);
            OnAttack();
        }
    }

    /// <summary>The pattern a draw p gives; spawn patterns only while fewer than 8 spawn attacks were made.</summary>
    public bool IsPatternUsable(int p) => p is not (6 or 7) || m_iSpawnPatternCount <= G_Constant.m_iMaxBossSpawnPatternCount;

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
            case 4: StartCoroutine(AttackPattern_HorizontalWave(Rng.Range(0, 2) == 1)); break;
            case 5: StartCoroutine(AttackPattern_VerticalWave(Rng.Range(0, 2) == 1)); break;
            case 6: AttackPattern_SpawnMosnter(); break;
            case 7: AttackPattern_SpawnTrap(); break;
            default: StartCoroutine(AttackPattern_Follow(Rng.Range(4, 8))); break;
        }
    }

    private static int Column(G_TileObject t) => t.m_vTileData?.a_iPosX ?? (int)t.m_vTilePos.x;
    private static int Row(G_TileObject t) => t.m_vTileData?.a_iPosY ?? (int)t.m_vTilePos.y;

    private static void Warn(G_TileObject? vTile, float fTime)
    {
        if (vTile is null || !vTile) return;
        var warn = vTile.GetComponentInChildren<G_BossAttackTile>();
        if (warn is not null && warn) warn.ResetWarning(fTime);
    }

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
        var left = new List<T>(vFrom);
        var picked = new List<T>();
        while (picked.Count < n && left.Count > 0)
        {
            int i = Rng.Range(0, left.Count);
            picked.Add(left[i]);
            left.RemoveAt(i);
        }
        return picked;
    }

    public void AttackPattern_RandomTile()
    {
        int n = Rng.Range(m_iBP_RandomTileCountMin, m_iBP_RandomTileCountMax);
        foreach (var t in DrawDistinct(m_vAttackTiles, n)) Warn(t, m_fBP_RandomTileAttackDelay);
    }

    public void AttackPattern_VertialMultiLine()
    {
        int n = Rng.Range(3, 7);
        var columns = Enumerable.Range(0, m_iMaxHorizontalDistance).ToList();
        foreach (int x in DrawDistinct(columns, n)) AttackPattern_VerticalLine(x);
    }

    public IEnumerator AttackPattern_HorizontalWave(bool bReverse)
    {
        for (int i = 0; i < m_iMaxVerticalDistance; i++)
        {
            AttackPattern_HorizontalLine(bReverse ? m_iMaxVerticalDistance - 1 - i : i);
            yield return WaitForSeconds.Cached(1f);
        }
    }

    public IEnumerator AttackPattern_VerticalWave(bool bReverse)
    {
        for (int i = 0; i < m_iMaxHorizontalDistance; i++)
        {
            AttackPattern_VerticalLine(bReverse ? m_iMaxHorizontalDistance - 1 - i : i);
            yield return WaitForSeconds.Cached(0.5f);
        }
    }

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
        var hero = HeroTile();
        return m_vAttackTiles.FindAll(t => t && t != hero && !t.m_bMobSpawnTile && t.m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Floor_Simple);
    }

    public void AttackPattern_SpawnMosnter()
    {
        var list = SpawnableTiles();
        // Nothing qualifies: no spawn this time (a draw over the whole list could go on for ever).
        if (list.Count == 0) return;
        var tile = list[Rng.Range(0, list.Count)];
        tile.ResetTile(tile.m_vTileData, tile.m_vLineSetCtrl, m_iMapLevel, true, false, null, GT_ItemObjectType.GT_ItemObjectType_Count, 0, 0);
        m_iSpawnPatternCount++;
    }

    public void AttackPattern_SpawnTrap()
    {
        var list = SpawnableTiles();
        if (list.Count == 0 || m_vSpawnTrapIDList.Count == 0) return;
        var tile = list[Rng.Range(0, list.Count)];
        var data = CopyTileData(tile.m_vTileData);
        data.a_iTileAttribute = m_vSpawnTrapIDList[Rng.Range(0, m_vSpawnTrapIDList.Count)];
        tile.ResetTile(data, tile.m_vLineSetCtrl, m_iMapLevel, false, false, null, GT_ItemObjectType.GT_ItemObjectType_Count, 0, 0);
        tile.ResetTileForm(false, null, null, null, null);
        m_iSpawnPatternCount++;
    }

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

    public IEnumerator AttackPattern_Follow(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var hero = HeroTile();
            if (hero is not null)
                foreach (var t in m_vAttackTiles)
                    if (t && t.m_vTilePos == hero.m_vTilePos) Warn(t, m_fBP_FollowTileAttackDelay);
            yield return WaitForSeconds.Cached(m_fBP_FollowTileNextDelay);
        }
    }

    public void OnDamaged(int iDamage)
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        if (ctrl is not null && ctrl && m_vBossAnchor) ctrl.CreateDamageObj(GT_DamageType.GT_DamageType_Attack_Normal, iDamage, m_vBossAnchor!.transform.position);
        if (!m_bAlive) return;
        m_iBossHP -= iDamage;
        if (m_iBossHP > 0) return;
        m_bAlive = false;
        m_iBossHP = 0;
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vAdventureMode) gm.m_vAdventureMode!.m_iKillBoss++;
        OnDie();
    }

    public void OnDie()
    {
        if (m_vBossAnimator) m_vBossAnimator!.Play("Die");
        if (!m_vRewardEffect) return;
        m_vRewardEffect!.SetActive(true);
        StartCoroutine(StartGainCoin());
    }

    public IEnumerator StartGainCoin()
    {
        yield return WaitForSeconds.Cached(G_Constant.m_fBossRewardGainDelay);
        var toTarget = m_vRewardEffect ? m_vRewardEffect!.GetComponent<G_ParticleToTarget>() : null;
        if (toTarget is null || !toTarget) yield break;
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) toTarget.Target = gm.m_vPlayer!.transform;
        toTarget.enabled = true;
        yield return WaitForSeconds.Cached(0.5f);
        if (gm && gm.m_vAdventureMode) gm.m_vAdventureMode!.AddMoney(G_Constant.m_iBossKillRewardGold);
    }
}
