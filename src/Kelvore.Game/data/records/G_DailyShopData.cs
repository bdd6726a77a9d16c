/*
 * Holds the daily shop rows and files them by group in a static index as they load, leaving the
 * draw by ratio to callers.
 */
using System.Text.Json;

/// <summary>One row of the daily shop rotation.</summary>
public class G_DailyShopData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_DailyShopData>> m_dicDailyShop = new();

    private int m_iGroupID, m_iRatio, m_iShopID;

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    /// <summary>
    /// Needed before a reload, because Load adds to the index without emptying it.
    /// </summary>
    internal static void ResetIndex() => m_dicDailyShop.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP_ID");
        m_iRatio = I(row, "Ratio");
        m_iShopID = I(row, "SHOP_ID");
        AddTo(m_dicDailyShop, m_iGroupID, this);
    }
}
