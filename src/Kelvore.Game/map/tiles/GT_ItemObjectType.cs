/// <summary>Pickup kinds a tile can hold; the index into the map manager's pickup templates.</summary>
public enum GT_ItemObjectType
{
    GT_ItemObjectType_Chest = 0,
    GT_ItemObjectType_Potion = 1,
    GT_ItemObjectType_Magic = 2,
    GT_ItemObjectType_ChallengeReward = 3,
    GT_ItemObjectType_SkillCoolDown = 4,
    GT_ItemObjectType_Count = 5,
}
