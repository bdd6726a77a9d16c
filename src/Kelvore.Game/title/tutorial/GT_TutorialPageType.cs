/// <summary>Which parts of a tutorial page show.</summary>
public enum GT_TutorialPageType
{
    GT_TutorialPageType_Default = 0,
    GT_TutorialPageType_OnlyMessage = 1,
    GT_TutorialPageType_Special = 2,
    GT_TutorialPageType_SpecialWithMessage = 3,
    GT_TutorialPageType_OnlyPoint = 4,
}
