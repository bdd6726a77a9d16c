/// <summary>
/// Which shop or reward source an entry belongs to; missions, tutorials and challenge rewards share
/// this one numbering with the real shops.
/// </summary>
public enum GT_ShopType
{
    GT_ShopType_None = 0,
    GT_ShopType_MenuShop = 1,
    GT_ShopType_Package = 2,
    GT_ShopType_GameShop = 3,
    GT_ShopType_ChallengeAchieveReward = 4,
    GT_ShopType_RandomBox = 5,
    GT_ShopType_Mission = 6,
    GT_ShopType_ChallengeShop = 7,
    GT_ShopType_BossRaidShop = 8,
    GT_ShopType_TutorialReward = 9,
    GT_ShopType_EnergyShop = 10,
}
