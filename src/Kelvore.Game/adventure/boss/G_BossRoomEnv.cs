/// <summary>
/// The scenery that holds the Adventure boss room. When the hero steps into the field it hands the room its
/// attack tiles (53) and its magic tiles (52), wakes the boss and holds the fog; when the boss falls it opens
/// the gate row and lets the fog move again.
/// </summary>
public class G_BossRoomEnv : G_Object, IPoolable
{
    public G_BossEnvoirment? m_vBossEnv;
    /// <summary>The Monster row of the boss (its HP and shape).</summary>
    public int m_iBossMonsterID;
    /// <summary>The map row (of the line map) of walls that closes the way on until the boss falls.</summary>
    public int m_iGateRow = 8;
    public GameObject? m_vStartCollider;
    /// <summary>The seal drawn over the gate row; gone when the gate opens.</summary>
    public GameObject? m_vGateSeal;
    /// <summary>The red part of the boss's hit-point bar, scaled along x.</summary>
    public Transform? m_vHPFill;
    public float m_fBossHideDelay = 1.5f;

    public G_LineSetObject? m_vLineSet;
    public int m_iMapLevel;
    public int m_iBossMaxHP;
    public bool m_bStarted, m_bCleared;
    public readonly List<G_TileObject> m_vAttackTiles = new(), m_vMagicTiles = new(), m_vGateTiles = new();

    /// <summary>The boss is awake and alive.</summary>
    public bool a_bFighting => m_bStarted && !m_bCleared;

    /// <summary>Set up by the map when the room's line set is built.</summary>
    public void ResetBossRoom(G_LineSetObject? vLineSet, int iMapLevel)
    {
        m_vLineSet = vLineSet;
        m_iMapLevel = iMapLevel;
        m_bStarted = m_bCleared = false;
        // The gate's floor records are ready with the room, for each cell between the lane's edges.
        for (int k = 0; k < G_Constant.m_iLaneColumnMax - G_Constant.m_iLaneColumnMin - 1; k++) GateFloor(k);
        if (!m_vStartCollider) return;
        var hit = m_vStartCollider!.GetComponent<G_NotifyOnHit>() ?? m_vStartCollider.AddComponent<G_NotifyOnHit>();
        MakeCalls();
        hit.ResetOnHit(m_vStartCollider, m_vEnterCalls, true, false, false);
    }

    // The entry's callback and the magic tiles' hit callbacks, made once per room (a copied room makes its own),
    // at its first take from the pool: the first lookup of a callback's method is the costly part.
    private NotifyDelegate?[]? m_vEnterCalls;
    private readonly List<NotifyDelegate> m_vMagicHitCalls = new();

    private void MakeCalls()
    {
        if (m_vEnterCalls is not null && ReferenceEquals(m_vEnterCalls[0]!.a_vTarget, this)) return;
        m_vEnterCalls = new[] { CreateEventDelegate(this, nameof(OnEnterRoom)) };
        m_vMagicHitCalls.Clear();
        if (m_vBossEnv) m_vMagicHitCalls.Add(CreateEventDelegate(m_vBossEnv, nameof(G_BossEnvoirment.OnDamaged), 0));
    }

    /// <summary>The hit callback of the room's i-th magic tile, each its own (a tile sets its damage on it).</summary>
    private NotifyDelegate MagicHitCall(int i)
    {
        while (m_vMagicHitCalls.Count <= i) m_vMagicHitCalls.Add(CreateEventDelegate(m_vBossEnv, nameof(G_BossEnvoirment.OnDamaged), 0));
        return m_vMagicHitCalls[i];
    }

    public void OnTakenFromPool() => MakeCalls();

    /// <summary>Back as built: no line set, no fight; a sound still going from the room stops, as with a destroyed room.</summary>
    public void OnReturnedToPool()
    {
        m_vLineSet = null;
        m_iMapLevel = 0;
        m_iBossMaxHP = 0;
        m_bStarted = m_bCleared = false;
        m_vAttackTiles.Clear();
        m_vMagicTiles.Clear();
        m_vGateTiles.Clear();
        G_MonsterPool.StopSoundsFrom(transform);
    }

    public void OnEnterRoom()
    {
        if (m_bStarted || !m_vBossEnv || m_vLineSet is null || !m_vLineSet) return;
        m_bStarted = true;
        if (m_vStartCollider) m_vStartCollider!.SetActive(false);
        SortTiles();

        var boss = m_vBossEnv!;
        boss.ResetBossAttackTiles(m_vAttackTiles);
        boss.a_iMapLevel = m_iMapLevel;
        var magics = m_vFieldMagics;
        FieldMagics(magics);
        float bossX = boss.m_vBossAnchor ? boss.m_vBossAnchor!.transform.position.x : transform.position.x + 6.5f;
        for (int i = 0; i < m_vMagicTiles.Count && magics.Count > 0; i++)
        {
            var tile = m_vMagicTiles[i];
            tile.ResetMagicTile(magics[i % magics.Count], MagicIndex(tile.transform.position.x, bossX), MagicHitCall(i));
        }
        magics.Clear();

        boss.SpawnBoss(m_iBossMonsterID);
        m_iBossMaxHP = boss.a_iBossHP;
        if (!boss.m_bAlive)
        {
            // No boss to fight: the way must not stay shut.
            Log.Error($"Boss Room : no boss for Monster ID {m_iBossMonsterID} ... ! The gate opens");
            OnBossDown();
            return;
        }
        HoldFog(true);
        Log.Info($"Boss Room : the boss wakes ... ID : {m_iBossMonsterID}, HP : {m_iBossMaxHP}, Magic Tiles : {m_vMagicTiles.Count}");
    }

    /// <summary>The room's tiles by their codes: the field, the magic tiles and the gate's walls inside the lane.</summary>
    private void SortTiles()
    {
        m_vAttackTiles.Clear();
        m_vMagicTiles.Clear();
        m_vGateTiles.Clear();
        foreach (var t in m_vLineSet!.m_vTileList)
        {
            if (!t || t.m_vTileData is null) continue;
            var d = t.m_vTileData;
            if (d.a_iTileAttribute == G_Constant.m_iFloorBossAttack) m_vAttackTiles.Add(t);
            else if (d.a_iTileAttribute == G_Constant.m_iFloorMagic) m_vMagicTiles.Add(t);
            else if (d.a_iPosY == m_iGateRow && t.m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Wall
                && d.a_iPosX >= G_Constant.m_iLaneColumnMin + 1 && d.a_iPosX <= G_Constant.m_iLaneColumnMax - 1)
                m_vGateTiles.Add(t);
        }
        m_vMagicTiles.Sort((a, b) => a.transform.position.x.CompareTo(b.transform.position.x));
    }

    /// <summary>The field magics of the Magic table, in id order: the kind a tile of the field casts.</summary>
    public static List<G_MagicData> FieldMagics()
    {
        var list = new List<G_MagicData>();
        FieldMagics(list);
        return list;
    }

    /// <summary>The same, added to <paramref name="vInto"/> (emptied first).</summary>
    public static void FieldMagics(List<G_MagicData> vInto)
    {
        vInto.Clear();
        if (!G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_Magic, out var table) || table is null) return;
        foreach (var kv in table)
            if (kv.Value is G_MagicData m && m.a_iType == (int)GT_MagicType.GT_MagicType_FieldMagic) vInto.Add(m);
        vInto.Sort((a, b) => a.a_iID.CompareTo(b.a_iID));
    }
    private readonly List<G_MagicData> m_vFieldMagics = new();

    /// <summary>The tile index whose landing offset brings a magic cast from x closest to the boss.</summary>
    public static int MagicIndex(float x, float fBossX)
    {
        int best = 0;
        float bestGap = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            float gap = MathF.Abs(x + G_BossMagic.EffectTargetX(i) - fBossX);
            if (gap < bestGap) { bestGap = gap; best = i; }
        }
        return best;
    }

    protected override void Update()
    {
        if (!a_bFighting || !m_vBossEnv) return;
        if (m_vHPFill && m_iBossMaxHP > 0)
        {
            float k = Math.Clamp(m_vBossEnv!.a_iBossHP / (float)m_iBossMaxHP, 0f, 1f);
            m_vHPFill!.localScale = new Vector3(k, 1f, 1f);
            m_vHPFill.localPosition = new Vector3(-(1f - k), m_vHPFill.localPosition.y, m_vHPFill.localPosition.z);
        }
        if (!m_vBossEnv!.m_bAlive) OnBossDown();
    }

    /// <summary>The boss fell (or never came): the gate row becomes floor and the fog moves again.</summary>
    public void OnBossDown()
    {
        if (m_bCleared) return;
        m_bCleared = true;
        if (m_vHPFill) m_vHPFill!.localScale = new Vector3(0f, 1f, 1f);
        int k = 0;
        foreach (var t in m_vGateTiles)
        {
            if (!t || t.m_vTileData is null) continue;
            var floor = GateFloor(k).SetCopyOf(t.m_vTileData);
            floor.a_iTileAttribute = G_Constant.m_iFloorTile1;
            HoldGateFloor(k++, t);
            t.ResetTile(floor, m_vLineSet, m_iMapLevel, false, false, null, GT_ItemObjectType.GT_ItemObjectType_Count, 0, 0);
            t.ResetTileForm(true, null, null, null, null);
        }
        if (m_vGateSeal) m_vGateSeal!.SetActive(false);
        G_SoundManager.a_instance.Play("Adventure_Portal", transform);
        HoldFog(false);
        RoutinePool<WaitThenBody>.Start(this, RoutinePool<WaitThenBody>.Take().Set(this, m_fBossHideDelay, static b => ((G_BossRoomEnv)b).HideBoss()));
    }

    // The gate's floor records, kept from one fall to the next. A tile keeps its record in its pool, so one
    // still held by the tile it went to stays with it and a new one takes its place. A copied room makes its own set.
    private sealed class GateFloorSet
    {
        public readonly object m_vOwner;
        public readonly List<G_TileData> m_vRecords = new();
        public readonly List<G_TileObject?> m_vHolders = new();
        public GateFloorSet(object vOwner) => m_vOwner = vOwner;
    }

    private GateFloorSet? m_vGateFloors;

    internal G_TileData GateFloor(int k)
    {
        if (m_vGateFloors is null || !ReferenceEquals(m_vGateFloors.m_vOwner, this)) m_vGateFloors = new GateFloorSet(this);
        var set = m_vGateFloors;
        while (set.m_vRecords.Count <= k)
        {
            set.m_vRecords.Add(new G_TileData());
            set.m_vHolders.Add(null);
        }
        var holder = set.m_vHolders[k];
        if (holder is not null && ReferenceEquals(holder.m_vTileData, set.m_vRecords[k]))
        {
            set.m_vRecords[k] = new G_TileData();
            set.m_vHolders[k] = null;
        }
        return set.m_vRecords[k];
    }

    /// <summary>Notes the tile that now holds gate record <paramref name="k"/>.</summary>
    internal void HoldGateFloor(int k, G_TileObject vTile) => m_vGateFloors!.m_vHolders[k] = vTile;

    private void HideBoss()
    {
        if (m_vBossEnv && m_vBossEnv!.m_vBossMonster) m_vBossEnv.m_vBossMonster!.SetActive(false);
    }

    /// <summary>While the boss lives the fog waits, and a continued hero does not bring it back.</summary>
    private static void HoldFog(bool bHold)
    {
        var gm = G_GameManager.a_instance;
        var mode = gm ? gm.m_vAdventureMode : null;
        if (mode is null || !mode) return;
        mode.m_bBossFighting = bHold;
        if (bHold)
        {
            mode.m_bTimeLimitActive = false;
            return;
        }
        mode.MoveTimeLimitToFirst();
        mode.m_bTimeLimitActive = true;
    }
}
