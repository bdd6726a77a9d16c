/// <summary>
/// Blessings and other offers of a rest place, where 0 is no offer and Count (7) is a bound, not an
/// offer.
/// </summary>
public enum GT_RestPlaceBlessType
{
    GT_RestPlaceBlessType_None = 0,
    GT_RestPlaceBlessType_Angel = 1,
    GT_RestPlaceBlessType_Fire = 2,
    GT_RestPlaceBlessType_Demon = 3,
    GT_RestPlaceBlessType_CheckPointPortal = 4,
    GT_RestPlaceBlessType_BigGold = 5,
    GT_RestPlaceBlessType_BigScore = 6,
    GT_RestPlaceBlessType_Count = 7,
}
