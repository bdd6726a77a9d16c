/// <summary>
/// Tabs that missions are sorted under, with 0 for a mission on no tab.
/// </summary>
public enum GT_MissionTabType
{
    GT_MissionTabType_None = 0,
    GT_MissionTabType_Account = 1,
    GT_MissionTabType_Daily = 2,
    GT_MissionTabType_Achievement = 3,
    GT_MissionTabType_ChallengeItemUnlock = 4,
    GT_MissionTabType_BeginnerMission = 5,
}
