/// <summary>
/// Marks used in skill ranges; the Ratio members carry a percentage in their name only, as Ratio100
/// is 3.
/// </summary>
public enum GT_SkillRangeAttribute
{
    GT_SkillRangeAttribute_None = 0,
    GT_SkillRangeAttribute_Player = 1,
    GT_SkillRangeAttribute_TargetPos = 2,
    GT_SkillRangeAttribute_Ratio100 = 3,
    GT_SkillRangeAttribute_Ratio75 = 4,
    GT_SkillRangeAttribute_Ratio50 = 5,
    GT_SkillRangeAttribute_Count = 6,
}
