using System.Text.Json;

/// <summary>One section mission: the task of a section between two rest places.</summary>
public class G_SectionMissionData : G_GlobalDataClass
{
    public const int m_iMaxSectionLevel = 7;

    public static List<G_SectionMissionData> m_vNormalMissionList = new();
    public static List<G_SectionMissionData> m_vDemonMissionList = new();

    private int m_iMinLevel, m_iMaxLevel;
    private bool m_bDemon;
    private int m_iCondition, m_iConditionMap, m_iCount;
    private GT_CountCondition m_eCountCondition;
    private int m_iRewardID, m_iRiskRewardID, m_iConditionMapType, m_iConditionMapCount;
    private string m_strDescTextKey = "";

    public int a_iMinLevel { get => m_iMinLevel; set => m_iMinLevel = value; }
    public int a_iMaxLevel { get => m_iMaxLevel; set => m_iMaxLevel = value; }
    public bool a_bDemon { get => m_bDemon; set => m_bDemon = value; }
    public int a_iCondition { get => m_iCondition; set => m_iCondition = value; }
    public int a_iConditionMap { get => m_iConditionMap; set => m_iConditionMap = value; }
    public int a_iCount { get => m_iCount; set => m_iCount = value; }
    public GT_CountCondition a_eCountCondition { get => m_eCountCondition; set => m_eCountCondition = value; }
    public int a_iRewardID { get => m_iRewardID; set => m_iRewardID = value; }
    public int a_iRiskRewardID { get => m_iRiskRewardID; set => m_iRiskRewardID = value; }
    public int a_iConditionMapType { get => m_iConditionMapType; set => m_iConditionMapType = value; }
    public int a_iConditionMapCount { get => m_iConditionMapCount; set => m_iConditionMapCount = value; }
    public string a_strDescTextKey { get => m_strDescTextKey; set => m_strDescTextKey = value; }

    internal static void ResetIndex()
    {
        m_vNormalMissionList.Clear();
        m_vDemonMissionList.Clear();
    }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iMinLevel = I(row, "MIN_LEVEL");
        m_iMaxLevel = I(row, "MAX_LEVEL");
        m_bDemon = B(row, "IS_DEMON");
        m_iCondition = I(row, "CONDITION");
        m_iConditionMap = I(row, "CONDITION_MAP");
        m_iCount = I(row, "COUNT");
        m_eCountCondition = (GT_CountCondition)I(row, "COUNT_CONDITION");
        m_iRewardID = I(row, "REWARD_ID");
        m_iRiskRewardID = I(row, "RISK_REWARD_ID");
        m_iConditionMapType = I(row, "CONDITION_MAP_TYPE");
        m_iConditionMapCount = I(row, "CONDITION_MAP_COUNT");
        m_strDescTextKey = S(row, "DESC_TEXT_KEY");
        // IS_DEMON is a flag: only 1 makes a demon mission.
        (m_bDemon ? m_vDemonMissionList : m_vNormalMissionList).Add(this);
    }

    /// <summary>The section level of a 0-based map level: L + 1, at most 7.</summary>
    public static int GetSectionLevel(int iMapLevel) => Math.Min(iMapLevel + 1, m_iMaxSectionLevel);

    /// <summary>The candidates of a map level in the normal or demon list; the whole normal list when none fits.</summary>
    public static List<G_SectionMissionData> GetCandidates(int iMapLevel, bool bDemon)
    {
        int level = GetSectionLevel(iMapLevel);
        var list = new List<G_SectionMissionData>();
        foreach (var m in bDemon ? m_vDemonMissionList : m_vNormalMissionList) if (m.Fits(level)) list.Add(m);
        return list.Count > 0 ? list : new List<G_SectionMissionData>(m_vNormalMissionList);
    }

    private bool Fits(int iSectionLevel) => m_iMinLevel <= iSectionLevel && iSectionLevel <= m_iMaxLevel;

    /// <summary>One candidate taken uniformly; null when there are no missions at all.</summary>
    public static G_SectionMissionData? PickMission(int iMapLevel, bool bDemon)
    {
        // The candidates are counted and the pick found again, not listed: a plan is made at every rest place.
        int level = GetSectionLevel(iMapLevel);
        var source = bDemon ? m_vDemonMissionList : m_vNormalMissionList;
        int n = 0;
        foreach (var m in source) if (m.Fits(level)) n++;
        if (n == 0)
        {
            var all = m_vNormalMissionList;
            return all.Count == 0 ? null : all[Rng.Range(0, all.Count)];
        }
        int k = Rng.Range(0, n);
        foreach (var m in source)
            if (m.Fits(level) && k-- == 0) return m;
        return null;
    }

    /// <summary>Whether a final count meets the target.</summary>
    public bool IsSuccess(int iFinalCount) => m_eCountCondition switch
    {
        GT_CountCondition.GT_CountCondition_Over => iFinalCount >= m_iCount,
        GT_CountCondition.GT_CountCondition_Under => iFinalCount <= m_iCount,
        GT_CountCondition.GT_CountCondition_Equal => iFinalCount == m_iCount,
        _ => false,
    };
}
