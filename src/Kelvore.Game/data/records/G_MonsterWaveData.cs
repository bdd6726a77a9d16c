/*
 * Loads the tables behind the Monster Wave mode and answers which monsters a wave spawns and which
 * rewards a group holds. Each row type fills itself in Load, and the level, spawn and reward types
 * also file their data in static indexes. GetSpawnList ties two of them together: it draws a level
 * row for the wave and follows its spawn group into the index of G_MonsterWaveSpawnData. Both
 * tables must therefore be loaded before spawns are asked for. The indexes outlive a load, so each
 * ResetIndex belongs before a reload.
 */
using System.Text.Json;

/// <summary>One candidate setting of a Monster Wave wave.</summary>
public class G_MonsterWaveLevelData : G_GlobalDataClass
{
    /// <summary>
    /// Key is the wave number; the list holds the rows that compete for that wave.
    /// </summary>
    public static OrderedDictionary<int, List<G_MonsterWaveLevelData>> m_vWaveLevelList = new();

    private int m_iWave, m_iSpawnGroup, m_iMapLevel, m_iOnceSpawnLimit;
    private float m_fSpawnDelay, m_fRespawnDelay;
    private int m_iSpawnCount;
    private bool m_bRedZone;
    private float m_fMinInterval, m_fMaxInterval;
    private int m_iEliteCount;

    public int a_iWave { get => m_iWave; set => m_iWave = value; }
    public int a_iSpawnGroup { get => m_iSpawnGroup; set => m_iSpawnGroup = value; }
    public int a_iMapLevel { get => m_iMapLevel; set => m_iMapLevel = value; }
    public int a_iOnceSpawnLimit { get => m_iOnceSpawnLimit; set => m_iOnceSpawnLimit = value; }
    public float a_fSpawnDelay { get => m_fSpawnDelay; set => m_fSpawnDelay = value; }
    public float a_fRespawnDelay { get => m_fRespawnDelay; set => m_fRespawnDelay = value; }
    public int a_iSpawnCount { get => m_iSpawnCount; set => m_iSpawnCount = value; }
    public bool a_bRedZone => m_bRedZone;
    public float a_fMinInterval => m_fMinInterval;
    public float a_fMaxInterval => m_fMaxInterval;
    public int a_iEliteCount => m_iEliteCount;

    /// <summary>
    /// Drops rows of an earlier load, which would otherwise stay in the draw beside the new ones.
    /// </summary>
    internal static void ResetIndex() => m_vWaveLevelList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iWave = I(row, "WAVE");
        m_iSpawnGroup = I(row, "SPAWN_GROUP");
        m_iMapLevel = I(row, "MAP_LEVEL");
        m_iOnceSpawnLimit = I(row, "ONCE_SPAWN_LIMIT");
        m_fSpawnDelay = F(row, "SPAWN_DELAY");
        m_fRespawnDelay = F(row, "RESPAWN_DELAY");
        m_iSpawnCount = I(row, "SPAWN_COUNT");
        m_bRedZone = B(row, "RED_ZONE");
        m_fMinInterval = F(row, "MIN_INTERVAL");
        m_fMaxInterval = F(row, "MAX_INTERVAL");
        m_iEliteCount = I(row, "ELITE_COUNT");
        // Filed last, once WAVE is known. Setting a_iWave later does not move the row to another
        // list.
        AddTo(m_vWaveLevelList, m_iWave, this);
    }

    /// <summary>One row of the wave drawn uniformly, or of wave 0 when the wave has none.</summary>
    public static G_MonsterWaveLevelData? GetWaveLevelData(int iWave)
    {
        // Wave 0 serves as the default for waves without rows of their own. If it has none either,
        // the result is null.
        if (!m_vWaveLevelList.TryGetValue(iWave, out var rows) || rows.Count == 0)
            if (!m_vWaveLevelList.TryGetValue(0, out rows) || rows.Count == 0) return null;
        // The upper bound is the row count, so with 3 rows the draw must give index 0, 1 or 2.
        // Each call draws again, and two calls for one wave can return different rows.
        return rows[Rng.Range(0, rows.Count)];
    }

    /// <summary>The monster ids of a freshly drawn row's spawn group and its spawn count; none and 0 without them.</summary>
    public static List<int>? GetSpawnList(int iWave, out int iSpawnCount)
    {
        // Set before the lookups so that the count is 0 on the null return.
        iSpawnCount = 0;
        // The drawn row is not handed out. A caller that also needs its delays or map level cannot
        // get them by calling GetWaveLevelData again, since that may draw another row.
        var row = GetWaveLevelData(iWave);
        if (row is null || !G_MonsterWaveSpawnData.m_vWaveSpawnList.TryGetValue(row.m_iSpawnGroup, out var list)) return null;
        iSpawnCount = row.m_iSpawnCount;
        // This is the index's own list, not a copy; a caller that changes it changes the group for
        // later spawns.
        return list;
    }
}

/// <summary>One monster of a wave spawn group.</summary>
public class G_MonsterWaveSpawnData : G_GlobalDataClass
{
    /// <summary>
    /// Maps a spawn group to bare monster ids rather than rows, so later changes to a row's fields
    /// do not reach it.
    /// </summary>
    public static OrderedDictionary<int, List<int>> m_vWaveSpawnList = new();

    private int m_iGroupID, m_iMonsterID;

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iMonsterID { get => m_iMonsterID; set => m_iMonsterID = value; }

    internal static void ResetIndex() => m_vWaveSpawnList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP_ID");
        m_iMonsterID = I(row, "MONSTER_ID");
        // Both ids must be read by now, as the values themselves are stored.
        AddTo(m_vWaveSpawnList, m_iGroupID, m_iMonsterID);
    }
}

/// <summary>One Monster Wave season.</summary>
public class G_MonsterWaveSeasonData : G_SeasonRowData<G_MonsterWaveSeasonData>
{
}

/// <summary>One step of a wave season's progress track.</summary>
public class G_MonsterWaveRewardData : G_GlobalDataClass
{
    /// <summary>
    /// Key is the reward group; the list holds its steps.
    /// </summary>
    public static OrderedDictionary<int, List<G_MonsterWaveRewardData>> m_vRewardList = new();

    private int m_iGroupID, m_iProgressValue, m_iRewardShopID;

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iProgressValue { get => m_iProgressValue; set => m_iProgressValue = value; }
    /// <summary>The ShopProduct row granted at this step.</summary>
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }

    internal static void ResetIndex() => m_vRewardList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP");
        m_iProgressValue = I(row, "PROGRESS_VALUE");
        m_iRewardShopID = I(row, "REWARD_PRODUCT_ID");
        AddTo(m_vRewardList, m_iGroupID, this);
    }

    /// <summary>
    /// Returns the stored list itself, or null for an unknown group. The steps are not sorted by
    /// PROGRESS_VALUE here, so a caller that needs them in order must not take it for granted.
    /// </summary>
    public static List<G_MonsterWaveRewardData>? GetRewardGroup(int iGroupID) =>
        m_vRewardList.TryGetValue(iGroupID, out var list) ? list : null;
}

/// <summary>One tier of a wave season's rank rewards; ORDER -1 marks the open last tier.</summary>
public class G_MonsterWaveRankRewardData : G_GlobalDataClass
{
    /// <summary>
    /// Unlike the progress rewards, these tiers are not put in an index; each row only holds its
    /// own values.
    /// </summary>
    private int m_iOrder, m_iRewardShopID;

    public int a_iOrder => m_iOrder;
    public int a_iRewardShopID => m_iRewardShopID;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iOrder = I(row, "ORDER");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
    }
}
