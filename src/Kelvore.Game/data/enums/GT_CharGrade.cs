/// <summary>
/// Hero grades in rising order, with 0 kept for no grade.
/// </summary>
public enum GT_CharGrade
{
    GT_CharGrade_None = 0,
    GT_CharGrade_Normal = 1,
    GT_CharGrade_Rare = 2,
    GT_CharGrade_Unique = 3,
    GT_CharGrade_Legend = 4,
}
