/*
 * Reads achievement rewards from JSON rows and groups them by group id in a static index, which
 * LoadAchievements queries and ResetIndex empties before a reload.
 */
using System.Text.Json;

/// <summary>One achievement reward of a tab, earned by mission points.</summary>
public class G_MissionAchievementData : G_GlobalDataClass
{
    public static OrderedDictionary<int, List<G_MissionAchievementData>> m_vAchievementList = new();

    private int m_iGroupID, m_iMissionPoint, m_iRewardType, m_iRewardShopID;

    public int a_iGroupID { get => m_iGroupID; set => m_iGroupID = value; }
    public int a_iMissionPoint { get => m_iMissionPoint; set => m_iMissionPoint = value; }
    public int a_iRewardType { get => m_iRewardType; set => m_iRewardType = value; }
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }

    internal static void ResetIndex() => m_vAchievementList.Clear();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iGroupID = I(row, "GROUP_ID");
        m_iMissionPoint = I(row, "MISSION_POINT");
        m_iRewardType = I(row, "REWARD_TYPE");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
        // Rows keep their load order within a group; they are not sorted by m_iMissionPoint.
        AddTo(m_vAchievementList, m_iGroupID, this);
    }

    /// <summary>
    /// Hands out the indexed list itself, not a copy, so a caller that changes it changes the index
    /// for everyone. An unknown group gives null, not an empty list.
    /// </summary>
    public static void LoadAchievements(int iGroup, out List<G_MissionAchievementData>? vList) =>
        vList = m_vAchievementList.TryGetValue(iGroup, out var list) ? list : null;
}
