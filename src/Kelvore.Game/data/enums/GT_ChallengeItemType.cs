/// <summary>
/// Kinds of challenge item; Count is one past the last usable value.
/// </summary>
public enum GT_ChallengeItemType
{
    GT_ChallengeItemType_None = 0,
    GT_ChallengeItemType_Bless = 1,
    GT_ChallengeItemType_Gift = 2,
    GT_ChallengeItemType_Count = 3,
}
