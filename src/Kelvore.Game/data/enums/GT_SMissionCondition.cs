/// <summary>
/// What a mission of this kind counts or checks; 0 sets no condition and Count (7) only marks the
/// end.
/// </summary>
public enum GT_SMissionCondition
{
    GT_SMissionCondition_None = 0,
    GT_SMissionCondition_HitCount = 1,
    GT_SMissionCondition_GetGold = 2,
    GT_SMissionCondition_UseSkill = 3,
    GT_SMissionCondition_KillMon = 4,
    GT_SMissionCondition_PassSectionInTime = 5,
    GT_SMissionCondition_ContinueRunCount = 6,
    GT_SMissionCondition_Count = 7,
}
