/*
 * Holds one monster spawn row and, while loading, files it in a shared index by level and then by
 * type, which ResetIndex must empty before the table is loaded again or rows would pile up.
 */
using System.Text.Json;

/// <summary>An Adventure spawn row (loaded; the lane does not read it).</summary>
public class G_AdventureSpawnData : G_GlobalDataClass
{
    public static OrderedDictionary<int, OrderedDictionary<int, List<G_AdventureSpawnData>>> m_vSpawnList = new();

    private int m_iLevel, m_iType, m_iMonsterID;

    public int a_iLevel { get => m_iLevel; set => m_iLevel = value; }
    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iMonsterID { get => m_iMonsterID; set => m_iMonsterID = value; }

    internal static void ResetIndex() => m_vSpawnList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iLevel = I(row, "LEVEL");
        m_iType = I(row, "TYPE");
        m_iMonsterID = I(row, "MONSTER_ID");
        // The first row of a level creates its inner map, so AddTo has one to fill.
        if (!m_vSpawnList.TryGetValue(m_iLevel, out var byType)) m_vSpawnList[m_iLevel] = byType = new();
        AddTo(byType, m_iType, this);
    }
}
