/*
 * Links a reward group to one shop entry and indexes the rows by group while loading; ResetIndex
 * clears that index before a reload.
 */
using System.Text.Json;

/// <summary>One raid-shop entry of a reward group.</summary>
public class G_BossRaidReward : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_BossRaidReward>> m_vRewardList = new();

    private int m_iGroup, m_iShopID;

    public int a_iGroup { get => m_iGroup; set => m_iGroup = value; }
    public int a_iShopID { get => m_iShopID; set => m_iShopID = value; }

    internal static void ResetIndex() => m_vRewardList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroup = I(row, "GROUP");
        m_iShopID = I(row, "SHOP_ID");
        AddTo(m_vRewardList, m_iGroup, this);
    }

    /// <summary>
    /// Null, not an empty list, for an unknown group. The list returned is the index's own, so
    /// changing it changes the index.
    /// </summary>
    public static List<G_BossRaidReward>? GetRewardGroup(int iGroupID) =>
        m_vRewardList.TryGetValue(iGroupID, out var list) ? list : null;
}
