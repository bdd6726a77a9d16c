/*
 * Holds one row of adventure level settings and groups the rows by level in a static index. Load
 * reads the fields and then adds the row itself to the list of its level, so several rows may
 * share a level. ResetIndex has to run before a repeated load, or the old rows stay listed beside
 * the new ones.
 */
using System.Text.Json;

/// <summary>Adventure level settings (loaded; the lane does not read them).</summary>
public class G_MapAdventureLevelData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_MapAdventureLevelData>> m_vAdventureLevelData = new();

    private int m_iLevel, m_iNormalRatio, m_iSpawnMin, m_iSpawnMax;
    private bool m_bMultiSpawn;
    private int m_iEliteRatio, m_iBattleMapMin, m_iBattleMapMax;

    public int a_iLevel { get => m_iLevel; set => m_iLevel = value; }
    public int a_iNormalRatio { get => m_iNormalRatio; set => m_iNormalRatio = value; }
    public int a_iSpawnMin { get => m_iSpawnMin; set => m_iSpawnMin = value; }
    public int a_iSpawnMax { get => m_iSpawnMax; set => m_iSpawnMax = value; }
    public bool a_bMultiSpawn { get => m_bMultiSpawn; set => m_bMultiSpawn = value; }
    public int a_iEliteRatio { get => m_iEliteRatio; set => m_iEliteRatio = value; }
    public int a_iBattleMapMin { get => m_iBattleMapMin; set => m_iBattleMapMin = value; }
    public int a_iBattleMapMax { get => m_iBattleMapMax; set => m_iBattleMapMax = value; }

    internal static void ResetIndex() => m_vAdventureLevelData.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iLevel = I(row, "LEVEL");
        m_iNormalRatio = I(row, "NORMAL_RATIO");
        m_iSpawnMin = I(row, "SPAWN_MIN");
        m_iSpawnMax = I(row, "SPAWN_MAX");
        m_bMultiSpawn = B(row, "IS_MULTI_SPAWN");
        m_iEliteRatio = I(row, "ELITE_RATIO");
        m_iBattleMapMin = I(row, "BATTLE_MAP_MIN");
        m_iBattleMapMax = I(row, "BATTLE_MAP_MAX");
        // The key is the level at this moment: changing a_iLevel later leaves the row in its old
        // list.
        AddTo(m_vAdventureLevelData, m_iLevel, this);
    }
}
