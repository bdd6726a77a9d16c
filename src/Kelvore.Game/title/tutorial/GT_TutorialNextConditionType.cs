/// <summary>What moves a tutorial page on.</summary>
public enum GT_TutorialNextConditionType
{
    GT_TutorialNextConditionType_None = 0,
    GT_TutorialNextConditionType_JustClick = 1,
    /// <summary>
    /// Waits for CheckTutorialNextKey to bring the page's own key; ColliderTrigger is matched the
    /// same way.
    /// </summary>
    GT_TutorialNextConditionType_ClickSpecial = 2,
    GT_TutorialNextConditionType_ColliderTrigger = 3,
    GT_TutorialNextConditionType_Time = 4,
}
