/// <summary>
/// Kind of goods a shop entry hands out, with 0 for none.
/// </summary>
public enum GT_ShopProductType
{
    GT_ShopProductType_None = 0,
    GT_ShopProductType_Currency = 1,
    GT_ShopProductType_Character = 2,
    GT_ShopProductType_ActiveEffect = 3,
    GT_ShopProductType_Pet = 4,
    GT_ShopProductType_Item = 5,
}
