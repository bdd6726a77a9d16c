/*
 * Copies a condition-map number and a map id from each row; it keeps no static index of its own,
 * so it has no ResetIndex to call before a reload.
 */
using System.Text.Json;

/// <summary>A section-mission condition map (loaded; nothing reads it).</summary>
public class G_SectionMissionMapData : G_GlobalDataClass
{
    private int m_iConditionMap, m_iMapID;

    public int a_iConditionMap { get => m_iConditionMap; set => m_iConditionMap = value; }
    public int a_iMapID { get => m_iMapID; set => m_iMapID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iConditionMap = I(row, "CONDITION_MAP");
        m_iMapID = I(row, "MAP_ID");
    }
}
