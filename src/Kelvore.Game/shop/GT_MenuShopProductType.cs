/// <summary>The kinds of the purchase message popup.</summary>
public enum GT_MenuShopProductType
{
    GT_MenuShopProductType_None = 0,
    GT_MenuShopProductType_Gold = 1,
    GT_MenuShopProductType_Cash = 2,
    GT_MenuShopProductType_UpgradeStone = 3,
    GT_MenuShopProductType_ContinueTicket = 4,
    GT_MenuShopProductType_MapPiece = 5,
}
