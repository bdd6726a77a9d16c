/*
 * Chooses the setting for a monster wave and the monsters that it spawns. Load files each row
 * under its wave in a static index, GetWaveLevelData draws one of them, and GetSpawnList uses such
 * a draw to look up the spawn group in G_MonsterWaveSpawnData. The spawn table must be loaded too,
 * or GetSpawnList finds no group.
 */
using System.Text.Json;

/// <summary>One candidate setting of a Monster Wave wave.</summary>
public class G_MonsterWaveLevelData : G_GlobalDataClass
{
    /// <summary>
    /// Static and shared by all rows, so it keeps its content until ResetIndex clears it.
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
        // Needs WAVE to be read already, since that is the key.
        AddTo(m_vWaveLevelList, m_iWave, this);
    }

    /// <summary>One row of the wave drawn uniformly, or of wave 0 when the wave has none.</summary>
    public static G_MonsterWaveLevelData? GetWaveLevelData(int iWave)
    {
        // The second lookup reuses the same variable, so the draw below works on the wave's own
        // rows or on those of wave 0.
        if (!m_vWaveLevelList.TryGetValue(iWave, out var rows) || rows.Count == 0)
            if (!m_vWaveLevelList.TryGetValue(0, out rows) || rows.Count == 0) return null;
        // Each row has an equal chance: with 4 candidates, one in four.
        return rows[Rng.Range(0, rows.Count)];
    }

    /// <summary>The monster ids of a freshly drawn row's spawn group and its spawn count; none and 0 without them.</summary>
    public static List<int>? GetSpawnList(int iWave, out int iSpawnCount)
    {
        iSpawnCount = 0;
        var row = GetWaveLevelData(iWave);
        // A row whose group has no entry gives null and a count of 0, the same answer as no row at
        // all.
        if (row is null || !G_MonsterWaveSpawnData.m_vWaveSpawnList.TryGetValue(row.m_iSpawnGroup, out var list)) return null;
        iSpawnCount = row.m_iSpawnCount;
        // Hands out the shared list of the group, which callers should only read.
        return list;
    }
}
