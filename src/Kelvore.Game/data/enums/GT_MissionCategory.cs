/// <summary>
/// Mission groups; the default value 0 is All, not an empty group.
/// </summary>
public enum GT_MissionCategory
{
    GT_MissionCategory_All = 0,
    GT_MissionCategory_Normal = 1,
    GT_MissionCategory_Adventure = 2,
    GT_MissionCategory_Challenge = 3,
}
