/// <summary>What a Challenge reward on a tile gives.</summary>
public enum GT_ChallengeRewardItemType
{
    GT_ChallengeRewardItemType_None = 0,
    GT_ChallengeRewardItemType_Gem = 1,
    GT_ChallengeRewardItemType_Key = 2,
    GT_ChallengeRewardItemType_RedGem = 3,
}
