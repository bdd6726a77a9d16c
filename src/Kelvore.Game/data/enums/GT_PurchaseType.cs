/// <summary>
/// Ways to pay for an entry; the default value 0 means Purchase, not Free.
/// </summary>
public enum GT_PurchaseType
{
    GT_PurchaseType_Purchase = 0,
    GT_PurchaseType_Ad = 1,
    GT_PurchaseType_Currency = 2,
    GT_PurchaseType_Free = 3,
}
