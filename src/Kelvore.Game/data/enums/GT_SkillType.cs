/// <summary>
/// How a skill is delivered; the default value 0 is Normal.
/// </summary>
public enum GT_SkillType
{
    GT_SkillType_Normal = 0,
    GT_SkillType_Fixed = 1,
    GT_SkillType_Flash = 2,
    GT_SkillType_Trap = 3,
    GT_SkillType_Shoot = 4,
    GT_SkillType_Target = 5,
}
