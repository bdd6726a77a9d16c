/// <summary>
/// Magic rarities in rising order; unlike GT_CharGrade, 0 is a real rarity.
/// </summary>
public enum GT_MagicRarity
{
    GT_MagicRarity_Basic = 0,
    GT_MagicRarity_Normal = 1,
    GT_MagicRarity_Rare = 2,
    GT_MagicRarity_Unique = 3,
    GT_MagicRarity_Legend = 4,
}
