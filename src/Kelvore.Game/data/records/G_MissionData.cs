/*
 * Holds mission rows and works out which missions a tab shows. Load files each row by tab and then
 * by mission group in a static index. LoadMissions draws one whole group at random when a tab has
 * several; with a single group it consults the player's progress to choose one mission from each
 * chain. ResetIndex must run before a reload, and the rows must be loaded before LoadMissions is
 * called.
 */
using System.Text.Json;

/// <summary>One mission of a mission tab, and the draw of a tab's current mission list.</summary>
public class G_MissionData : G_GlobalDataClass
{
    /// <summary>
    /// Tab type, then mission group, then the rows in load order; that order decides the sequence
    /// within a chain.
    /// </summary>
    public static OrderedDictionary<GT_MissionTabType, OrderedDictionary<int, List<G_MissionData>>> m_vMissionList = new();
    /// <summary>Scratch index rebuilt by every single-group LoadMissions.</summary>
    public static OrderedDictionary<int, List<G_MissionData>> m_vShowGroupList = new();

    private GT_MissionTabType m_eTabType;
    private int m_iMissionGroup, m_iRatio;
    private GT_MissionCategory m_eMissionCategory;
    private GT_MissionType m_eMissionType;
    private int m_iMissionSub;
    private GT_CountCondition m_eCountCondition;
    private int m_iMissionValue, m_iRewardShopID, m_iMissionPoint;
    private GT_ShortcutType m_eShortcutType;
    private int m_iShowGroup;
    private bool m_bShowProgress;

    public GT_MissionTabType a_eTabType { get => m_eTabType; set => m_eTabType = value; }
    public int a_iMissionGroup { get => m_iMissionGroup; set => m_iMissionGroup = value; }
    public int a_iRatio { get => m_iRatio; set => m_iRatio = value; }
    public GT_MissionCategory a_eMissionCategory { get => m_eMissionCategory; set => m_eMissionCategory = value; }
    public GT_MissionType a_eMissionType { get => m_eMissionType; set => m_eMissionType = value; }
    public int a_iMissionSub { get => m_iMissionSub; set => m_iMissionSub = value; }
    public GT_CountCondition a_eCountCondition { get => m_eCountCondition; set => m_eCountCondition = value; }
    public int a_iMissionValue { get => m_iMissionValue; set => m_iMissionValue = value; }
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }
    public int a_iMissionPoint { get => m_iMissionPoint; set => m_iMissionPoint = value; }
    public GT_ShortcutType a_eShortcutType { get => m_eShortcutType; set => m_eShortcutType = value; }
    public int a_iShowGroup { get => m_iShowGroup; set => m_iShowGroup = value; }
    public bool a_bShowProgress { get => m_bShowProgress; set => m_bShowProgress = value; }

    internal static void ResetIndex()
    {
        m_vMissionList.Clear();
        m_vShowGroupList.Clear();
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eTabType = (GT_MissionTabType)I(row, "TAB_TYPE");
        m_iMissionGroup = I(row, "MISSION_GROUP");
        m_iRatio = I(row, "RATIO");
        m_eMissionCategory = (GT_MissionCategory)I(row, "MISSION_CATEGORY");
        m_eMissionType = (GT_MissionType)I(row, "MISSION_TYPE");
        m_iMissionSub = I(row, "MISSION_SUB");
        m_eCountCondition = (GT_CountCondition)I(row, "COUNT_CONDITION");
        m_iMissionValue = I(row, "MISSION_VALUE");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
        m_iMissionPoint = I(row, "MISSION_POINT");
        m_eShortcutType = (GT_ShortcutType)I(row, "SHORTCUT_TYPE");
        m_iShowGroup = I(row, "SHOW_GROUP");
        m_bShowProgress = B(row, "SHOW_PROGRESS");
        // The tab's first row creates its inner dictionary; the chained assignment stores it in
        // the index and in groups, so AddTo works on the stored one.
        if (!m_vMissionList.TryGetValue(m_eTabType, out var groups)) m_vMissionList[m_eTabType] = groups = new();
        AddTo(groups, m_iMissionGroup, this);
    }

    /// <summary>
    /// The tab's current missions: with several groups, a copy of one group picked uniformly; with the one
    /// group 0, its standalone rows and then one row per show-group chain (the first not yet cleared, else the last).
    /// </summary>
    public static void LoadMissions(GT_MissionTabType eTab, out List<G_MissionData>? vList)
    {
        // Stays null for a tab without rows and for a tab whose only group is not 0, so callers
        // must handle null.
        vList = null;
        if (!m_vMissionList.TryGetValue(eTab, out var groups) || groups.Count == 0) return;
        if (groups.Count > 1)
        {
            // Picks by position among the groups, so gaps in the group ids do not matter and
            // m_iRatio does not weigh in. The new list lets the caller edit the result without
            // touching the index. Progress is not checked on this path.
            vList = new List<G_MissionData>(groups.GetAt(Rng.Range(0, groups.Count)).Value);
            return;
        }
        if (!groups.TryGetValue(0, out var rows)) return;
        // The scratch index is static, so chains from the previous call would otherwise end up in
        // this tab's list.
        m_vShowGroupList.Clear();
        vList = new List<G_MissionData>();
        foreach (var m in rows)
        {
            // Show group 0 means no chain: the mission is listed whether or not it is cleared.
            if (m.m_iShowGroup != 0) AddTo(m_vShowGroupList, m.m_iShowGroup, m);
            else vList.Add(m);
        }
        var progress = G_Links.Get<IG_DataProgress>();
        foreach (var (_, chain) in m_vShowGroupList)
        {
            // With chain ids 11, 12, 13 and 11 cleared, 12 is picked; with all three cleared, 13
            // stays on show. Without a progress service nothing counts as cleared, so the first is
            // picked. A chain exists only once a row was added to it, so chain[^1] is always
            // there.
            var pick = chain.Find(m => !(progress?.IsCompleteMission(m.a_iID) ?? false)) ?? chain[^1];
            vList.Add(pick);
        }
    }
}
