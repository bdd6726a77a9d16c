/// <summary>
/// Skill slots by class, with 0 for a skill of no class.
/// </summary>
public enum GT_SkillClass
{
    GT_SkillClass_None = 0,
    GT_SkillClass_Normal = 1,
    GT_SkillClass_Active = 2,
    GT_SkillClass_Passive = 3,
    GT_SkillClass_Ability = 4,
}
