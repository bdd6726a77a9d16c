/*
 * Groups the progress steps of a wave season and their rewards by reward group. Load files each
 * row in a static index, from which GetRewardGroup returns a whole group.
 */
using System.Text.Json;

/// <summary>One step of a wave season's progress track.</summary>
public class G_MonsterWaveRewardData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_MonsterWaveRewardData>> m_vRewardList = new();

    private int m_iGroupID, m_iProgressValue, m_iRewardShopID;

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iProgressValue { get => m_iProgressValue; set => m_iProgressValue = value; }
    /// <summary>The ShopProduct row granted at this step.</summary>
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }

    /// <summary>
    /// Has to run before a reload, or the steps of the earlier load stay in their groups.
    /// </summary>
    internal static void ResetIndex() => m_vRewardList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP");
        m_iProgressValue = I(row, "PROGRESS_VALUE");
        m_iRewardShopID = I(row, "REWARD_PRODUCT_ID");
        AddTo(m_vRewardList, m_iGroupID, this);
    }

    /// <summary>
    /// Null means an unknown group; otherwise callers share the stored list.
    /// </summary>
    public static List<G_MonsterWaveRewardData>? GetRewardGroup(int iGroupID) =>
        m_vRewardList.TryGetValue(iGroupID, out var list) ? list : null;
}
