/// <summary>What moves a tutorial page on.</summary>
public enum GT_TutorialNextConditionType
{
    GT_TutorialNextConditionType_None = 0,
    GT_TutorialNextConditionType_JustClick = 1,
    GT_TutorialNextConditionType_ClickSpecial = 2,
    GT_TutorialNextConditionType_ColliderTrigger = 3,
    GT_TutorialNextConditionType_Time = 4,
}

/// <summary>Which parts of a tutorial page show.</summary>
public enum GT_TutorialPageType
{
    GT_TutorialPageType_Default = 0,
    GT_TutorialPageType_OnlyMessage = 1,
    GT_TutorialPageType_Special = 2,
    GT_TutorialPageType_SpecialWithMessage = 3,
    GT_TutorialPageType_OnlyPoint = 4,
}

/// <summary>The order of a title menu page: slide direction, camera turn and tab highlight.</summary>
public enum MenuPageOrder
{
    Shop = -2,
    Mission = -1,
    Home = 0,
    Characters = 1,
    Battle = 2,
}

/// <summary>One page of a tutorial screen, as its template sets it.</summary>
public struct G_TutorialPageInfo
{
    public GT_TutorialPageType m_eType;
    public string m_strMessageKey;
    public G_UITutorialPageItem? m_vPage;
    public bool m_bUseTagMask;
    public GT_TutorialNextConditionType m_eNextCondition;
    public string m_strSpecialKey;
    public bool m_bInputLock;
}
