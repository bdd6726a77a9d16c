/// <summary>Gold chest grades.</summary>
public enum GT_ChestGrade
{
    /// <summary>
    /// The values index G_ItemChest.m_arrayChests, so they must match BuildChest's order.
    /// </summary>
    GT_ChestGrade_Normal = 0,
    GT_ChestGrade_Rare = 1,
    GT_ChestGrade_Legend = 2,
    GT_ChestGrade_Ad = 3,
}
