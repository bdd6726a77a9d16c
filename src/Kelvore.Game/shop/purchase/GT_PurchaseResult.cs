/// <summary>How a store answers a purchase for real money.</summary>
public enum GT_PurchaseResult
{
    Success = 0,
    Canceled = 1,
    Failed = 2,
}
