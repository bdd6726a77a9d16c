/*
 * Tells which shop, if any, a rest place sets up.
 */
using System.Globalization;
using BaseClient.Advertisement;

public enum GT_RestPlaceShopType
{
    GT_RestPlaceShopType_None = 0,
    GT_RestPlaceShopType_Default = 1,
    GT_RestPlaceShopType_Secret = 2,
}
