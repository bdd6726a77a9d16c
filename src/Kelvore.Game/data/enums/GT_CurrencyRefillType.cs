/// <summary>
/// Period on which a currency refills, with 0 for no period.
/// </summary>
public enum GT_CurrencyRefillType
{
    GT_CurrencyRefillType_None = 0,
    GT_CurrencyRefillType_Seconds = 1,
    GT_CurrencyRefillType_Daily = 2,
    GT_CurrencyRefillType_Weekly = 3,
    GT_CurrencyRefillType_Monthly = 4,
}
