/// <summary>
/// How often a purchase limit starts over; the default value 0 means no limit.
/// </summary>
public enum GT_ShopLimitType
{
    GT_ShopLimitType_Unlimited = 0,
    GT_ShopLimitType_LimitForever = 1,
    GT_ShopLimitType_LimitDaily = 2,
    GT_ShopLimitType_LimitWeekly = 3,
    GT_ShopLimitType_LimitMonthly = 4,
    GT_ShopLimitType_LimitChallenge = 5,
}
