/*
 * Reads each wheel slot and sums the slots' ratios into a static total.
 * G_ShopData.GetRouletteResult uses that total as the exclusive upper limit of its draw.
 */
using System.Text.Json;

/// <summary>One roulette wheel slot.</summary>
public class G_RouletteData : G_GlobalDataClass
{
    private static int m_iTotalRatio;
    private int m_iRatio, m_iShopID, m_iOrder;

    public static int a_iTotalRatio => m_iTotalRatio;
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }
    public int a_iOrder { get => m_iOrder; set => m_iOrder = value; }

    internal static void ResetIndex() => m_iTotalRatio = 0;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRatio = I(row, "RATIO");
        m_iShopID = I(row, "SHOP_ID");
        m_iOrder = I(row, "ORDER");
        // Load only ever adds, so without ResetIndex before a reload the old rows would be counted
        // twice.
        m_iTotalRatio += m_iRatio;
    }
}
