/*
 * Collects the monster ids of each spawn group in a static index, which the wave level data reads
 * when it picks spawns; ResetIndex empties it before a reload.
 */
using System.Text.Json;

/// <summary>One monster of a wave spawn group.</summary>
public class G_MonsterWaveSpawnData : G_GlobalDataClass
{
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
        // Stores the id, not the row, under its group.
        AddTo(m_vWaveSpawnList, m_iGroupID, m_iMonsterID);
    }
}
