/*
 * Reads the featured reward rows and sums their ratios into a static total, which bounds the draw
 * of G_ShopData.GetFeaturedResult.
 */
using System.Text.Json;

/// <summary>The featured reward bought with roulette mileage.</summary>
public class G_RouletteFeaturedRewardData : G_GlobalDataClass
{
    /// <summary>
    /// Kept apart from the wheel's own total. It grows with each Load and returns to 0 only in
    /// ResetIndex.
    /// </summary>
    private static int m_iTotalRatio;
    private int m_iRatio, m_iTier, m_iShopID;

    public static int a_iTotalRatio => m_iTotalRatio;
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public int a_iTier { get => m_iTier; set => m_iTier = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    internal static void ResetIndex() => m_iTotalRatio = 0;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRatio = I(row, "RATIO");
        m_iTier = I(row, "TIER");
        m_iShopID = I(row, "SHOP_ID");
        m_iTotalRatio += m_iRatio;
    }
}
