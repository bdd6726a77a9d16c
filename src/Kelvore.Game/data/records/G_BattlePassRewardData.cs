/*
 * Holds one reward tier and groups the tiers by REWARD_ID in a shared index as they load.
 * GetReachedTierCount walks such a group to turn a kill count into a number of tiers. ResetIndex
 * must run before a reload, or doubled tiers would distort that count.
 */
using System.Text.Json;

/// <summary>One tier of a battle pass season.</summary>
public class G_BattlePassRewardData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_BattlePassRewardData>> m_vRewardList = new();

    private int m_iRewardID, m_iIndex, m_iRequireValue, m_iNormalRewardShopID, m_iPurchaseRewardShopID;

    public int a_iRewardID { get => m_iRewardID; set => m_iRewardID = value; }
    public int a_iIndex { get => m_iIndex; set => m_iIndex = value; }
    public int a_iRequireValue { get => m_iRequireValue; set => m_iRequireValue = value; }
    public int a_iNormalRewardShopID { get => m_iNormalRewardShopID; set => m_iNormalRewardShopID = value; }
    public int a_iPurchaseRewardShopID { get => m_iPurchaseRewardShopID; set => m_iPurchaseRewardShopID = value; }

    internal static void ResetIndex() => m_vRewardList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iRewardID = I(row, "REWARD_ID");
        m_iIndex = I(row, "INDEX");
        m_iRequireValue = I(row, "REQUIRE_VALUE");
        m_iNormalRewardShopID = I(row, "NORMAL_REWARD_SHOP_ID");
        m_iPurchaseRewardShopID = I(row, "PURCHASE_REWARD_SHOP_ID");
        AddTo(m_vRewardList, m_iRewardID, this);
    }

    /// <summary>The number of tiers of a list reached with a kill count (each tier needs the sum up to it).</summary>
    public static int GetReachedTierCount(int iRewardID, int iKillCount)
    {
        if (!m_vRewardList.TryGetValue(iRewardID, out var tiers)) return 0;
        int sum = 0, n = 0;
        foreach (var t in tiers)
        {
            // Requirements are steps, not totals: with 10, 20 and 30 the sums are 10, 30 and 60,
            // so 35 kills reach 2 tiers. The walk follows the order of the list, not INDEX.
            sum += t.m_iRequireValue;
            if (iKillCount < sum) break;
            n++;
        }
        return n;
    }
}
