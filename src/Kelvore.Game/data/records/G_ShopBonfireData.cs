/*
 * Splits bonfire rows into a free and a premium list as they load, then picks a shop id from one
 * of them by weight. PickOffer makes no draw itself: the caller passes r.
 */
using System.Text.Json;

/// <summary>The rest-place bonfire's free and paid offers.</summary>
public class G_ShopBonfireData : G_GlobalDataClass
{
    public static List<G_ShopBonfireData> m_vFreeShopList = new();
    public static List<G_ShopBonfireData> m_vPremiumShopList = new();

    private int m_iFreeShopID, m_iFreeRatio, m_iPremiumShopID, m_iPremiumRatio;

    public int a_iFreeShopID { get => m_iFreeShopID; set => m_iFreeShopID = value; }
    public int a_iFreeRatio { get => m_iFreeRatio; set => m_iFreeRatio = value; }
    public int a_iPremiumShopID { get => m_iPremiumShopID; set => m_iPremiumShopID = value; }
    public int a_iPremiumRatio { get => m_iPremiumRatio; set => m_iPremiumRatio = value; }

    internal static void ResetIndex()
    {
        m_vFreeShopList.Clear();
        m_vPremiumShopList.Clear();
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iFreeShopID = I(row, "FREE_SHOP_ID");
        m_iFreeRatio = I(row, "FREE_RATIO");
        m_iPremiumShopID = I(row, "PREMIUM_SHOP_ID");
        m_iPremiumRatio = I(row, "PREMIUM_RATIO");
        // An id of 0 means no offer on that side, so the row's ratio there takes no part in the
        // pick. One row may enter both lists.
        if (m_iFreeShopID != 0) m_vFreeShopList.Add(this);
        if (m_iPremiumShopID != 0) m_vPremiumShopList.Add(this);
    }

    /// <summary>The offer's Shop id for a draw r in 0..9999 over a list, half-open running ranges; 0 when none.</summary>
    public static int PickOffer(bool bPremium, int r)
    {
        int s = 0;
        foreach (var row in bPremium ? m_vPremiumShopList : m_vFreeShopList)
        {
            int w = bPremium ? row.m_iPremiumRatio : row.m_iFreeRatio;
            // With ratios 3000 and 2000, r = 3000 misses [0, 3000) and hits [3000, 5000), the
            // second row; r = 5000 passes both and gives 0.
            if (r >= s && r < s + w) return bPremium ? row.m_iPremiumShopID : row.m_iFreeShopID;
            s += w;
        }
        return 0;
    }
}
