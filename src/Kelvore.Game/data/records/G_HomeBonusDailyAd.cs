using System.Text.Json;

/// <summary>One step of the home daily bonus (id = step n + 1).</summary>
public class G_HomeBonusDailyAd : G_GlobalDataClass
{
    private int m_iOrder, m_iShopID;

    public int a_iOrder { get => m_iOrder; set => m_iOrder = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iOrder = I(row, "ORDER");
        m_iShopID = I(row, "SHOP_ID");
    }
}
