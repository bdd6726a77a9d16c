using System.Text.Json;

/// <summary>One mission of a mission tab, and the draw of a tab's current mission list.</summary>
public class G_MissionData : G_GlobalDataClass
{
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
        if (!m_vMissionList.TryGetValue(m_eTabType, out var groups)) m_vMissionList[m_eTabType] = groups = new();
        AddTo(groups, m_iMissionGroup, this);
    }

    /// <summary>
    /// The tab's current missions: with several groups, a copy of one group picked uniformly; with the one
    /// group 0, its standalone rows and then one row per show-group chain (the first not yet cleared, else the last).
    /// </summary>
    public static void LoadMissions(GT_MissionTabType eTab, out List<G_MissionData>? vList)
    {
        vList = null;
        if (!m_vMissionList.TryGetValue(eTab, out var groups) || groups.Count == 0) return;
        if (groups.Count > 1)
        {
            vList = new List<G_MissionData>(groups.GetAt(Rng.Range(0, groups.Count)).Value);
            return;
        }
        if (!groups.TryGetValue(0, out var rows)) return;
        m_vShowGroupList.Clear();
        vList = new List<G_MissionData>();
        foreach (var m in rows)
        {
            if (m.m_iShowGroup != 0) AddTo(m_vShowGroupList, m.m_iShowGroup, m);
            else vList.Add(m);
        }
        var progress = G_DataLink.a_vProgress;
        foreach (var (_, chain) in m_vShowGroupList)
        {
            var pick = chain.Find(m => !(progress?.IsCompleteMission(m.a_iID) ?? false)) ?? chain[^1];
            vList.Add(pick);
        }
    }
}

/// <summary>One mission tab (id = the tab type) and its achievement group.</summary>
public class G_MissionTabData : G_GlobalDataClass
{
    private int m_iAchievementGroupID;

    public int a_iAchievementGroupID { get => m_iAchievementGroupID; set => m_iAchievementGroupID = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_iAchievementGroupID = I(row, "ACHIEVEMENT_GROUP_ID");
    }
}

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
        AddTo(m_vAchievementList, m_iGroupID, this);
    }

    public static void LoadAchievements(int iGroup, out List<G_MissionAchievementData>? vList) =>
        vList = m_vAchievementList.TryGetValue(iGroup, out var list) ? list : null;
}

/// <summary>One tutorial (id = the tutorial number) and its start condition.</summary>
public class G_TutorialData : G_GlobalDataClass
{
    private GT_TutorialStartTrigger m_eTriggerType;
    private GT_TutorialConditionType m_eConditionType;
    private int m_iConditionCount, m_iRequireTutorial;
    private string m_strPrefebName = "";
    private int m_iRewardShopID, m_iSaveOption;

    public GT_TutorialStartTrigger a_eTriggerType { get => m_eTriggerType; set => m_eTriggerType = value; }
    public GT_TutorialConditionType a_eConditionType { get => m_eConditionType; set => m_eConditionType = value; }
    public int a_iConditionCount { get => m_iConditionCount; set => m_iConditionCount = value; }
    public int a_iRequireTutorial { get => m_iRequireTutorial; set => m_iRequireTutorial = value; }
    public string a_strPrefebName { get => m_strPrefebName; set => m_strPrefebName = value; }
    public int a_iRewardShopID { get => m_iRewardShopID; set => m_iRewardShopID = value; }
    public int a_iSaveOption { get => m_iSaveOption; set => m_iSaveOption = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_eTriggerType = (GT_TutorialStartTrigger)I(row, "TRIGGER_TYPE");
        m_eConditionType = (GT_TutorialConditionType)I(row, "CONDITION_TYPE");
        m_iConditionCount = I(row, "CONDITON_COUNT");
        m_iRequireTutorial = I(row, "REQUIRE_TUTORIAL");
        m_strPrefebName = S(row, "PREFEB_NAME");
        m_iRewardShopID = I(row, "REWARD_SHOP_ID");
        m_iSaveOption = I(row, "SAVE_OPTION");
    }
}

/// <summary>One battle content of the title screen's battle page and its unlock condition.</summary>
public class G_ContentData : G_GlobalDataClass
{
    private string m_strNameID = "";
    private bool m_bIsBattleContent;
    private string m_strSpriteName = "";
    private GT_MissionType m_eMissionType;
    private int m_iMissionSub;
    private GT_CountCondition m_eCountCondition;
    private int m_iMissionValue;
    private GT_CurrencyType m_eRewardCurrency1 = GT_CurrencyType.GT_CurrencyType_None;
    private GT_CurrencyType m_eRewardCurrency2 = GT_CurrencyType.GT_CurrencyType_None;
    private GT_CurrencyType m_eRewardCurrency3 = GT_CurrencyType.GT_CurrencyType_None;

    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public bool a_bIsBattleContent { get => m_bIsBattleContent; set => m_bIsBattleContent = value; }
    public string a_strSpriteName { get => m_strSpriteName; set => m_strSpriteName = value; }
    public GT_MissionType a_eMissionType { get => m_eMissionType; set => m_eMissionType = value; }
    public int a_iMissionSub { get => m_iMissionSub; set => m_iMissionSub = value; }
    public GT_CountCondition a_eCountCondition { get => m_eCountCondition; set => m_eCountCondition = value; }
    public int a_iMissionValue { get => m_iMissionValue; set => m_iMissionValue = value; }
    public GT_CurrencyType a_eRewardCurrency1 { get => m_eRewardCurrency1; set => m_eRewardCurrency1 = value; }
    public GT_CurrencyType a_eRewardCurrency2 { get => m_eRewardCurrency2; set => m_eRewardCurrency2 = value; }
    public GT_CurrencyType a_eRewardCurrency3 { get => m_eRewardCurrency3; set => m_eRewardCurrency3 = value; }

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strNameID = S(row, "NAME_ID");
        m_bIsBattleContent = B(row, "IS_BATTLE_CONTENT");
        m_strSpriteName = S(row, "PREVIEW_SPRITE_NAME");
        m_eMissionType = (GT_MissionType)I(row, "MISSION_TYPE");
        m_iMissionSub = I(row, "MISSION_SUB");
        m_eCountCondition = (GT_CountCondition)I(row, "MISSION_COUNT_CONDITION");
        m_iMissionValue = I(row, "MISSION_VALUE");
        m_eRewardCurrency1 = (GT_CurrencyType)I(row, "REWARD_CURRENCY_1");
        m_eRewardCurrency2 = (GT_CurrencyType)I(row, "REWARD_CURRENCY_2");
        m_eRewardCurrency3 = (GT_CurrencyType)I(row, "REWARD_CURRENCY_3");
    }
}

/// <summary>One currency (id = the currency type) and its refill rule.</summary>
public class G_CurrencyData : G_GlobalDataClass
{
    private string m_strNameID = "";
    private int m_iInitialAmount, m_iMaximumAmount;
    private GT_CurrencyRefillType m_eRefillType;
    private int m_iRefillValue, m_iRefillAmount, m_iRefillMaximum;

    public string a_strNameID { get => m_strNameID; set => m_strNameID = value; }
    public int a_iInitialAmount { get => m_iInitialAmount; set => m_iInitialAmount = value; }
    public int a_iMaximumAmount { get => m_iMaximumAmount; set => m_iMaximumAmount = value; }
    public GT_CurrencyRefillType a_eRefillType { get => m_eRefillType; set => m_eRefillType = value; }
    public int a_iRefillValue { get => m_iRefillValue; set => m_iRefillValue = value; }
    public int a_iRefillAmount { get => m_iRefillAmount; set => m_iRefillAmount = value; }
    public int a_iRefillMaximum => GetRefillMaximum();

    public override void Load(JsonElement row)
    {
        base.Load(row);
        m_strNameID = S(row, "NAME_ID");
        m_iInitialAmount = I(row, "INITIAL_AMOUNT");
        m_iMaximumAmount = I(row, "MAXIMUM_AMOUNT");
        m_eRefillType = (GT_CurrencyRefillType)I(row, "REFILL_TYPE");
        m_iRefillValue = I(row, "REFILL_VALUE");
        m_iRefillAmount = I(row, "REFILL_AMOUNT");
        m_iRefillMaximum = I(row, "REFILL_MAXIMUM");
    }

    /// <summary>REFILL_MAXIMUM, plus the player's extra maximum energy for Energy.</summary>
    public int GetRefillMaximum() =>
        m_iID == (int)GT_CurrencyType.GT_CurrencyType_Energy
            ? m_iRefillMaximum + (G_DataLink.a_vProgress?.a_iAdditionalMaxEnergy ?? 0)
            : m_iRefillMaximum;
}
