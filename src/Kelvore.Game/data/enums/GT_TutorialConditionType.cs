/// <summary>
/// Conditions that a tutorial can require before it runs, with 0 for no condition; the type says
/// only what is measured, not the amount to reach.
/// </summary>
public enum GT_TutorialConditionType
{
    GT_TutorialConditionType_None = 0,
    GT_TutorialConditionType_PlayAdventure = 1,
    GT_TutorialConditionType_PlayChallenge = 2,
    GT_TutorialConditionType_CharCount = 3,
    GT_TutorialConditionType_HighestCharLevel = 4,
    GT_TutorialConditionType_TotalCharLevel = 5,
    GT_TutorialConditionType_TotalCollectUnitCount = 6,
    GT_TutorialConditionType_EnterRestPlaceFloor = 7,
    GT_TutorialConditionType_ClearTargetMission = 8,
}
