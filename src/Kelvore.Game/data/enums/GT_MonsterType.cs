/// <summary>
/// Monster ranks; the numbers do not rise with strength, as Elite follows Boss.
/// </summary>
public enum GT_MonsterType
{
    GT_MonsterType_None = 0,
    GT_MonsterType_Normal = 1,
    GT_MonsterType_Boss = 2,
    GT_MonsterType_Elite = 3,
    GT_MonsterType_Count = 4,
}
