/*
 * Holds the sacrifice rows and draws one of a requested type, weighted by ratio. The draw reads
 * the table from the global data store, which must hold it by then.
 */
using System.Text.Json;

/// <summary>One candidate of a sacrifice room (TYPE 0 given up, 1 received).</summary>
public class G_ChallengeSacrificeData : G_GlobalDataClass
{
    private int m_iType, m_iRatio, m_iItemID;

    public int a_iType { get => m_iType; set => m_iType = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iItemID { get => m_iItemID; set => m_iItemID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iType = I(row, "TYPE");
        m_iRatio = I(row, "RATIO");
        m_iItemID = I(row, "ITEM_ID");
    }

    public static G_ChallengeSacrificeData? GetSacrificeItem(int iType)
    {
        // No table means no draw, and the caller gets null.
        if (!G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_ChallengeSacrifice, out var table)) return null;
        var kept = new List<G_ChallengeSacrificeData>();
        // There is no index by type, so each call walks the whole table.
        foreach (var v in table!.Values)
            if (v is G_ChallengeSacrificeData s && s.m_iType == iType) kept.Add(s);
        return G_RatioPick.HalfOpen(kept, s => s.m_iRatio);
    }
}
