using System.Text.Json;

/// <summary>One tier of a wave season's rank rewards; ORDER -1 marks the open last tier.</summary>
public class G_MonsterWaveRankRewardData : G_GlobalDataClass
{
    private int m_iOrder, m_iRewardShopID;

    public int a_iOrder => m_iOrder;
    public int a_iRewardShopID => m_iRewardShopID;

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iOrder = I(row, "ORDER");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
    }
}
