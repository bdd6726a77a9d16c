/// <summary>
/// Kinds of room on a challenge map, numbered without gaps from None at 0, so Count (9) can size an
/// array indexed by kind.
/// </summary>
public enum GT_ChallengeMapType
{
    GT_ChallengeMapType_None = 0,
    GT_ChallengeMapType_Lock = 1,
    GT_ChallengeMapType_Bless = 2,
    GT_ChallengeMapType_Gift = 3,
    GT_ChallengeMapType_Combat = 4,
    GT_ChallengeMapType_Key = 5,
    GT_ChallengeMapType_Random = 6,
    GT_ChallengeMapType_Sacrifice = 7,
    GT_ChallengeMapType_Shop = 8,
    GT_ChallengeMapType_Count = 9,
}
