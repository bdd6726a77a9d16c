/// <summary>Gold chest grades.</summary>
public enum GT_ChestGrade
{
    GT_ChestGrade_Normal = 0,
    GT_ChestGrade_Rare = 1,
    GT_ChestGrade_Legend = 2,
    GT_ChestGrade_Ad = 3,
}

/// <summary>What a Challenge reward on a tile gives.</summary>
public enum GT_ChallengeRewardItemType
{
    GT_ChallengeRewardItemType_None = 0,
    GT_ChallengeRewardItemType_Gem = 1,
    GT_ChallengeRewardItemType_Key = 2,
    GT_ChallengeRewardItemType_RedGem = 3,
}
