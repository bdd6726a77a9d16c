/// <summary>The weapon a hero model holds; it picks the model's animator names.</summary>
public enum GT_CharWeaponType
{
    None = 0,
    OneHand_Sword = 1,
    TwoHand_Sword = 2,
    Spear = 3,
    Magic = 4,
    OneHand_Bow = 5,
    TwoHand_Bow = 6,
}
