// Enumerations of the design tables; members carry their type's name, as everywhere in the game.

public enum GT_DataTable
{
    /// <summary>
    /// Zero is a real table here, not a None: a GT_DataTable left unset means TEST_FILE, and
    /// CreateTableData answers it with a G_TestClass rather than null.
    /// </summary>
    GT_DataTable_TEST_FILE = 0,
    GT_DataTable_Text = 1,
    GT_DataTable_Map = 2,
    GT_DataTable_MapChallenge = 3,
    GT_DataTable_RestPlaceData = 4,
    GT_DataTable_AdventureLevel = 5,
    GT_DataTable_AdventureSpawn = 6,
    GT_DataTable_Character = 7,
    GT_DataTable_Magic = 8,
    GT_DataTable_Monster = 9,
    GT_DataTable_MonsterShape = 10,
    GT_DataTable_MonsterState = 11,
    GT_DataTable_MonsterRank = 12,
    GT_DataTable_MonsterSkill = 13,
    GT_DataTable_MonsterSkillCondition = 14,
    GT_DataTable_Upgrade = 15,
    GT_DataTable_Mission = 16,
    GT_DataTable_MissionTab = 17,
    GT_DataTable_MissionAchievement = 18,
    GT_DataTable_SectionMission = 19,
    GT_DataTable_SectionMissionMap = 20,
    GT_DataTable_SectionMissionReward = 21,
    GT_DataTable_Level = 22,
    GT_DataTable_Pet = 23,
    GT_DataTable_PetGrade = 24,
    GT_DataTable_Skill = 25,
    GT_DataTable_SkillLevel = 26,
    GT_DataTable_RandomBox = 27,
    /// <summary>
    /// CreateTableData has no case for this table and returns null, so code that walks the tables
    /// by number must test the result before calling Load on it.
    /// </summary>
    GT_DataTable_RandomBoxReward = 28,
    GT_DataTable_Shop = 29,
    GT_DataTable_ShopProduct = 30,
    GT_DataTable_ShopBonfire = 31,
    GT_DataTable_DailyShop = 32,
    GT_DataTable_HomeBonusDailyAd = 33,
    /// <summary>
    /// Its rows are held by G_AFKExpAreaData. Record class names can't be derived from the member
    /// names, so a new table needs its own case in CreateTableData.
    /// </summary>
    GT_DataTable_AFKArea = 34,
    GT_DataTable_ChallengeItem = 35,
    /// <summary>
    /// The second real table without a record class: CreateTableData returns null for it, as it
    /// does for RandomBoxReward.
    /// </summary>
    GT_DataTable_ChallengeUnlockInfo = 36,
    GT_DataTable_ChallengeGift = 37,
    GT_DataTable_ChallengeReward = 38,
    GT_DataTable_ChallengeSacrifice = 39,
    GT_DataTable_ChallengeEditMap = 40,
    GT_DataTable_ChallengeSpawn = 41,
    GT_DataTable_Currency = 42,
    GT_DataTable_ActiveEffect = 43,
    GT_DataTable_ActiveEffectAbility = 44,
    GT_DataTable_Content = 45,
    GT_DataTable_MonsterWaveSeason = 46,
    GT_DataTable_MonsterWaveReward = 47,
    GT_DataTable_MonsterWaveLevel = 48,
    GT_DataTable_MonsterWaveSpawn = 49,
    GT_DataTable_MonsterWaveRankReward = 50,
    GT_DataTable_RaidBossCharacter = 51,
    GT_DataTable_BossRaid = 52,
    GT_DataTable_BossRaidSeason = 53,
    GT_DataTable_BossRaidReward = 54,
    GT_DataTable_BattlePass = 55,
    GT_DataTable_BattlePassReward = 56,
    GT_DataTable_EVENT_PACKAGE = 57,
    GT_DataTable_EVENT_PACKAGE_PRODUCTS = 58,
    GT_DataTable_EVENT_MONTHLY_MVP = 59,
    GT_DataTable_TUTORIAL = 60,
    GT_DataTable_ALTAR = 61,
    GT_DataTable_CharacterLevel = 62,
    GT_DataTable_TrapSound = 63,
    GT_DataTable_Roulette = 64,
    GT_DataTable_RouletteFeaturedReward = 65,
    /// <summary>
    /// One past the last table, 65, so an array of this length has a slot for each table and a loop
    /// runs while the index is below it. A table added at the end takes 66 and moves Count to 67.
    /// </summary>
    GT_DataTable_Count = 66,
}

/// <summary>
/// Values run from 0 to 9 without a gap, so they can index an array of length Count. None takes
/// slot 0, which leaves nine real kinds.
/// </summary>
public enum GT_TileRangeType
{
    GT_TileRangeType_None = 0,
    GT_TileRangeType_Hole = 1,
    GT_TileRangeType_Wall = 2,
    GT_TileRangeType_Floor_Simple = 3,
    GT_TileRangeType_Floor_Moving = 4,
    GT_TileRangeType_Floor_Fall = 5,
    GT_TileRangeType_Trap_Random_Fixed = 6,
    GT_TileRangeType_Trap_Kill = 7,
    GT_TileRangeType_Trap_Damage = 8,
    /// <summary>
    /// Stands apart from the other floors: Floor_Simple to Floor_Fall are 3 to 5, then come the
    /// traps at 6 to 8. A range test for floors from 3 to 5 misses this one, and one from 3 to 9
    /// takes in the traps.
    /// </summary>
    GT_TileRangeType_Floor_Bush = 9,
    GT_TileRangeType_Count = 10,
}

/// <summary>
/// Grades rise with their numbers, so they can be compared with &lt; and &gt;. GT_MagicRarity uses
/// the same numbers for Normal to Legend, but its 0 is Basic, a real rarity, where 0 here is None.
/// </summary>
public enum GT_CharGrade
{
    GT_CharGrade_None = 0,
    GT_CharGrade_Normal = 1,
    GT_CharGrade_Rare = 2,
    GT_CharGrade_Unique = 3,
    GT_CharGrade_Legend = 4,
}

/// <summary>
/// Not interchangeable with GT_SkillType, although both have a Normal: it is 1 here and 0 there, so
/// a cast between the two changes the meaning.
/// </summary>
public enum GT_SkillClass
{
    GT_SkillClass_None = 0,
    GT_SkillClass_Normal = 1,
    GT_SkillClass_Active = 2,
    GT_SkillClass_Passive = 3,
    GT_SkillClass_Ability = 4,
}

/// <summary>
/// Has no None: an unset value reads as Normal and can't be told apart from one set to Normal on
/// purpose.
/// </summary>
public enum GT_SkillType
{
    GT_SkillType_Normal = 0,
    GT_SkillType_Fixed = 1,
    GT_SkillType_Flash = 2,
    GT_SkillType_Trap = 3,
    GT_SkillType_Shoot = 4,
    GT_SkillType_Target = 5,
}

public enum GT_SkillRangeAttribute
{
    GT_SkillRangeAttribute_None = 0,
    GT_SkillRangeAttribute_Player = 1,
    GT_SkillRangeAttribute_TargetPos = 2,
    /// <summary>
    /// From here the numbers run against the percentages: Ratio100 is 3, Ratio75 is 4 and Ratio50
    /// is 5. A larger value therefore means a smaller ratio, and the ratio can't be computed from
    /// the value without a mapping.
    /// </summary>
    GT_SkillRangeAttribute_Ratio100 = 3,
    GT_SkillRangeAttribute_Ratio75 = 4,
    GT_SkillRangeAttribute_Ratio50 = 5,
    GT_SkillRangeAttribute_Count = 6,
}

/// <summary>
/// Boss is 2 both here and in GT_MonsterType, but the other members don't line up: 3 is RestPlace
/// here and Elite there. Convert by case, not by cast.
/// </summary>
public enum GT_MapType
{
    GT_MapType_None = 0,
    GT_MapType_Normal = 1,
    GT_MapType_Boss = 2,
    GT_MapType_RestPlace = 3,
    GT_MapType_ChallengeRoom = 4,
    GT_MapType_MonsterWave = 5,
}

/// <summary>
/// Bless and Gift are 2 and 3 here but 1 and 2 in GT_ChallengeItemType. Casting a room's Bless to
/// the item type would give Gift.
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

/// <summary>
/// Has no None, so an unset difficulty is Easy. Valid values are 0 to 2, rising with the
/// difficulty, and Count gives the length of an array with one entry for each.
/// </summary>
public enum GT_ChallengeDifficulty
{
    GT_ChallengeDifficulty_Easy = 0,
    GT_ChallengeDifficulty_Normal = 1,
    GT_ChallengeDifficulty_Hard = 2,
    GT_ChallengeDifficulty_Count = 3,
}

/// <summary>
/// Count is 3 because None is counted too; there are two real item types, 1 and 2, so a random pick
/// has to start at 1.
/// </summary>
public enum GT_ChallengeItemType
{
    GT_ChallengeItemType_None = 0,
    GT_ChallengeItemType_Bless = 1,
    GT_ChallengeItemType_Gift = 2,
    GT_ChallengeItemType_Count = 3,
}

/// <summary>
/// Zero-based values under one-based names: MapPiece_1 is 0 and MapPiece_11 is 10. The matching
/// GT_CurrencyType member is this value plus 13, so MapPiece_4 is 3 here and 3 + 13 = 16 there.
/// </summary>
public enum GT_MapPieceType
{
    GT_MapPieceType_MapPiece_1 = 0,
    GT_MapPieceType_MapPiece_2 = 1,
    GT_MapPieceType_MapPiece_3 = 2,
    GT_MapPieceType_MapPiece_4 = 3,
    GT_MapPieceType_MapPiece_5 = 4,
    GT_MapPieceType_MapPiece_6 = 5,
    GT_MapPieceType_MapPiece_7 = 6,
    GT_MapPieceType_MapPiece_8 = 7,
    GT_MapPieceType_MapPiece_9 = 8,
    GT_MapPieceType_MapPiece_10 = 9,
    GT_MapPieceType_MapPiece_11 = 10,
    /// <summary>
    /// Eleven pieces, 0 to 10, with no None among them. A twelfth piece would also need a currency,
    /// and the number after MapPiece_11 in GT_CurrencyType, 24, already belongs to RandomBox_1, so
    /// the fixed offset of 13 would no longer hold.
    /// </summary>
    GT_MapPieceType_Count = 11,
}

public enum GT_MonsterType
{
    GT_MonsterType_None = 0,
    GT_MonsterType_Normal = 1,
    GT_MonsterType_Boss = 2,
    /// <summary>
    /// Elite comes after Boss, so the numbers are no ranking: a test such as &gt;= Boss takes in
    /// elites as well.
    /// </summary>
    GT_MonsterType_Elite = 3,
    GT_MonsterType_Count = 4,
}

public enum GT_MonsterMoveType
{
    GT_MonsterMoveType_NONE = 0,
    GT_MonsterMoveType_SHORTEST = 1,
    GT_MonsterMoveType_CROSSED = 2,
}

/// <summary>
/// Two sorts of condition share this list: the On members name events, while the Hp members, Time
/// and MeterForward name a state or a measure. Values run from 0 to 24 without a gap, so Count is a
/// valid array length.
/// </summary>
public enum GT_ActiveEffectConditionType
{
    GT_ActiveEffectConditionType_None = 0,
    GT_ActiveEffectConditionType_Always = 1,
    GT_ActiveEffectConditionType_OnAttack = 2,
    GT_ActiveEffectConditionType_OnUseBasicAttack = 3,
    GT_ActiveEffectConditionType_OnUseSkill = 4,
    GT_ActiveEffectConditionType_OnBossAttack = 5,
    GT_ActiveEffectConditionType_OnMonsterKill = 6,
    GT_ActiveEffectConditionType_OnDamaged = 7,
    GT_ActiveEffectConditionType_OnDebuffed = 8,
    GT_ActiveEffectConditionType_OnDamagedFromBoss = 9,
    GT_ActiveEffectConditionType_OnDie = 10,
    /// <summary>
    /// The percent pair is 11 and 12, while the pair that compares a plain value is 23 and 24 at
    /// the end of the list. Code that handles health conditions has to name all four, as no single
    /// range covers just them.
    /// </summary>
    GT_ActiveEffectConditionType_HpUpperPercent = 11,
    GT_ActiveEffectConditionType_HPUnderPercent = 12,
    GT_ActiveEffectConditionType_OnGetGoldItem = 13,
    GT_ActiveEffectConditionType_OnGetHealItem = 14,
    GT_ActiveEffectConditionType_OnGetCoolDownItem = 15,
    GT_ActiveEffectConditionType_OnGetGemItem = 16,
    GT_ActiveEffectConditionType_OnGetKeyItem = 17,
    GT_ActiveEffectConditionType_OnGetChallengeItem = 18,
    GT_ActiveEffectConditionType_Time = 19,
    GT_ActiveEffectConditionType_MeterForward = 20,
    GT_ActiveEffectConditionType_OnCharMoveInput = 21,
    GT_ActiveEffectConditionType_OnChallengeRoomClear = 22,
    GT_ActiveEffectConditionType_HpUpperValue = 23,
    GT_ActiveEffectConditionType_HpUnderValue = 24,
    GT_ActiveEffectConditionType_Count = 25,
}

/// <summary>
/// None is 0, so an effect whose delete type was never set names no end condition.
/// </summary>
public enum GT_ActiveEffectDeleteType
{
    GT_ActiveEffectDeleteType_None = 0,
    GT_ActiveEffectDeleteType_UntilThisGame = 1,
    GT_ActiveEffectDeleteType_UntilNextRestPlace = 2,
    GT_ActiveEffectDeleteType_Dead = 3,
    GT_ActiveEffectDeleteType_Count = 4,
}

/// <summary>
/// The health members here are 9 to 12 in one run, unlike those of GT_ActiveEffectConditionType at
/// 11, 12, 23 and 24, so going from a condition to its reset needs a mapping, not an offset.
/// </summary>
public enum GT_ActiveEffectAbilityResetType
{
    GT_ActiveEffectAbilityResetType_None = 0,
    GT_ActiveEffectAbilityResetType_Damaged = 1,
    GT_ActiveEffectAbilityResetType_UseSkill = 2,
    GT_ActiveEffectAbilityResetType_Time = 3,
    GT_ActiveEffectAbilityResetType_CoolTimeSet = 4,
    GT_ActiveEffectAbilityResetType_DebuffActivated = 5,
    GT_ActiveEffectAbilityResetType_HealActivated = 6,
    GT_ActiveEffectAbilityResetType_ValueGainActivated = 7,
    GT_ActiveEffectAbilityResetType_ResetInstanceAbility = 8,
    GT_ActiveEffectAbilityResetType_HpUpdateUpper = 9,
    GT_ActiveEffectAbilityResetType_HpUpdateUnder = 10,
    GT_ActiveEffectAbilityResetType_HpUpdateUpperValue = 11,
    GT_ActiveEffectAbilityResetType_HpUpdateUnderValue = 12,
    GT_ActiveEffectAbilityResetType_SkillProcessEnd = 13,
    GT_ActiveEffectAbilityResetType_Count = 14,
}

/// <summary>
/// The members ending in _Activate are spread over 10, 13, 30 to 32 and 43 to 45, so they can't be
/// picked out by one range. Values are dense from 0 to 45, and Count, 46, fits an array indexed by
/// ability.
/// </summary>
public enum GT_ActiveEffectAbilityType
{
    GT_ActiveEffectAbilityType_None = 0,
    GT_ActiveEffectAbilityType_PowerUp = 1,
    GT_ActiveEffectAbilityType_AdditionalAttack = 2,
    GT_ActiveEffectAbilityType_FixedDamagePerMobHP = 3,
    GT_ActiveEffectAbilityType_CriticalPercent = 4,
    GT_ActiveEffectAbilityType_CriticalFactor = 5,
    GT_ActiveEffectAbilityType_SkillCoolForceReset = 6,
    GT_ActiveEffectAbilityType_SkillCoolForceDown = 7,
    GT_ActiveEffectAbilityType_SkillCoolDownSpeed = 8,
    GT_ActiveEffectAbilityType_MaxHP = 9,
    GT_ActiveEffectAbilityType_Heal_Activate = 10,
    GT_ActiveEffectAbilityType_HitMonDamageValue = 11,
    GT_ActiveEffectAbilityType_FixedHitDamage = 12,
    GT_ActiveEffectAbilityType_Shield_Activate = 13,
    /// <summary>
    /// The seven DebuffReduce members are consecutive, 14 to 20. An eighth can't be added inside
    /// the run without renumbering, because 21 is already TrapDamageReduce_All.
    /// </summary>
    GT_ActiveEffectAbilityType_DebuffReduce_Fire = 14,
    GT_ActiveEffectAbilityType_DebuffReduce_Ice = 15,
    GT_ActiveEffectAbilityType_DebuffReduce_Electric = 16,
    GT_ActiveEffectAbilityType_DebuffReduce_Poison = 17,
    GT_ActiveEffectAbilityType_DebuffReduce_Dark = 18,
    GT_ActiveEffectAbilityType_DebuffReduce_ChangeAnimal = 19,
    GT_ActiveEffectAbilityType_DebuffReduce_Web = 20,
    /// <summary>
    /// All is the first of the trap block, 21 to 29. The rest don't map one to one onto
    /// GT_TrapType: one RotaryBlade member here faces RotaryBlade_One and RotaryBlade_Two there, so
    /// the link has to be written out case by case.
    /// </summary>
    GT_ActiveEffectAbilityType_TrapDamageReduce_All = 21,
    GT_ActiveEffectAbilityType_TrapDamageReduce_Arrow = 22,
    GT_ActiveEffectAbilityType_TrapDamageReduce_FallStone = 23,
    GT_ActiveEffectAbilityType_TrapDamageReduce_Framethrower = 24,
    GT_ActiveEffectAbilityType_TrapDamageReduce_RotaryBlade = 25,
    GT_ActiveEffectAbilityType_TrapDamageReduce_Spear = 26,
    GT_ActiveEffectAbilityType_TrapDamageReduce_MineCart = 27,
    GT_ActiveEffectAbilityType_TrapDamageReduce_Guillotine = 28,
    GT_ActiveEffectAbilityType_TrapDamageReduce_DebuffFire = 29,
    GT_ActiveEffectAbilityType_AddGold_Activate = 30,
    GT_ActiveEffectAbilityType_AddScore_Activate = 31,
    GT_ActiveEffectAbilityType_AddGem_Activate = 32,
    GT_ActiveEffectAbilityType_GoldGainFactor = 33,
    GT_ActiveEffectAbilityType_ScoreGainFactor = 34,
    GT_ActiveEffectAbilityType_ExpGainFactor = 35,
    GT_ActiveEffectAbilityType_GhostFogFactor = 36,
    GT_ActiveEffectAbilityType_ShopSaleFactor = 37,
    GT_ActiveEffectAbilityType_HealEffect = 38,
    GT_ActiveEffectAbilityType_AllEnemyHpUp = 39,
    GT_ActiveEffectAbilityType_AllEnemyPowerUp = 40,
    GT_ActiveEffectAbilityType_AllEnemySpeedUp = 41,
    GT_ActiveEffectAbilityType_GemGainFactor = 42,
    /// <summary>
    /// A separate ability from SkillCoolForceReset, 6, just as the next member is from
    /// SkillCoolForceDown, 7. A check for one of a pair doesn't match the other.
    /// </summary>
    GT_ActiveEffectAbilityType_SkillCoolForceReset_Activate = 43,
    GT_ActiveEffectAbilityType_SkillCoolForceDown_Activate = 44,
    GT_ActiveEffectAbilityType_Skill_Activate = 45,
    GT_ActiveEffectAbilityType_Count = 46,
}

/// <summary>
/// Seven values with None, six real kinds at 1 to 6. A draw over the real ones runs from 1 up to
/// but not including Count.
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

/// <summary>
/// None is 0 and the six real conditions are 1 to 6, so Count is 7, the size of an array indexed by
/// condition rather than the number of conditions.
/// </summary>
public enum GT_SMissionCondition
{
    GT_SMissionCondition_None = 0,
    GT_SMissionCondition_HitCount = 1,
    GT_SMissionCondition_GetGold = 2,
    GT_SMissionCondition_UseSkill = 3,
    GT_SMissionCondition_KillMon = 4,
    GT_SMissionCondition_PassSectionInTime = 5,
    GT_SMissionCondition_ContinueRunCount = 6,
    GT_SMissionCondition_Count = 7,
}

/// <summary>
/// The three comparisons exclude each other only while Over and Under are strict: with a count of 5
/// against a limit of 5, Equal is then the only one that holds.
/// </summary>
public enum GT_CountCondition
{
    GT_CountCondition_None = 0,
    GT_CountCondition_Over = 1,
    GT_CountCondition_Under = 2,
    GT_CountCondition_Equal = 3,
}

public enum GT_TrapAction
{
    GT_TrapAction_None = 0,
    GT_TrapAction_Awake = 1,
    GT_TrapAction_Active = 2,
}

/// <summary>
/// Has no Count member, so code that goes through the shop types has to list them or use
/// Enum.GetValues, and must skip None at 0.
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

/// <summary>
/// Zero is Purchase, not Free: a value left unset or cast from a missing number that defaulted to 0
/// means a paid product. Free has to be stated as 3.
/// </summary>
public enum GT_PurchaseType
{
    GT_PurchaseType_Purchase = 0,
    GT_PurchaseType_Ad = 1,
    GT_PurchaseType_Currency = 2,
    GT_PurchaseType_Free = 3,
}

/// <summary>
/// Daily, Weekly and Monthly share the numbers 2 to 4 with GT_CurrencyRefillType, but 1 is
/// LimitForever here and Seconds there. The order is not one of length, since LimitForever comes
/// before LimitDaily.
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

/// <summary>
/// Names what a product gives. Each kind has its own id space only through this type, so keep the
/// type together with any id that goes with it; None is the unset value.
/// </summary>
public enum GT_ShopProductType
{
    GT_ShopProductType_None = 0,
    GT_ShopProductType_Currency = 1,
    GT_ShopProductType_Character = 2,
    GT_ShopProductType_ActiveEffect = 3,
    GT_ShopProductType_Pet = 4,
    GT_ShopProductType_Item = 5,
}

/// <summary>
/// Tabs are not categories: Achievement is 3 here while 3 in GT_MissionCategory is Challenge.
/// </summary>
public enum GT_MissionTabType
{
    GT_MissionTabType_None = 0,
    GT_MissionTabType_Account = 1,
    GT_MissionTabType_Daily = 2,
    GT_MissionTabType_Achievement = 3,
    GT_MissionTabType_ChallengeItemUnlock = 4,
    GT_MissionTabType_BeginnerMission = 5,
}

/// <summary>
/// Zero is All, a filter rather than a category of its own. Values 1 to 3 equal the ten-thousands
/// digit of the first three GT_MissionType blocks: PlayAdventure is 20001, and 20001 / 10000 = 2,
/// Adventure. The blocks at 40000 and 50000 give 4 and 5, which have no member here.
/// </summary>
public enum GT_MissionCategory
{
    GT_MissionCategory_All = 0,
    GT_MissionCategory_Normal = 1,
    GT_MissionCategory_Adventure = 2,
    GT_MissionCategory_Challenge = 3,
}

public enum GT_TutorialConditionType
{
    GT_TutorialConditionType_None = 0,
    GT_TutorialConditionType_PlayAdventure = 1,
    GT_TutorialConditionType_PlayChallenge = 2,
    GT_TutorialConditionType_CharCount = 3,
    GT_TutorialConditionType_HighestCharLevel = 4,
    GT_TutorialConditionType_TotalCharLevel = 5,
    GT_TutorialConditionType_TotalCollectUnitCount = 6,
    GT_TutorialConditionType_EnterRestPlaceFloor = 7,
    GT_TutorialConditionType_ClearTargetMission = 8,
}

/// <summary>
/// None is 0, so a currency with no refill type set has no refill period.
/// </summary>
public enum GT_CurrencyRefillType
{
    GT_CurrencyRefillType_None = 0,
    GT_CurrencyRefillType_Seconds = 1,
    GT_CurrencyRefillType_Daily = 2,
    GT_CurrencyRefillType_Weekly = 3,
    GT_CurrencyRefillType_Monthly = 4,
}

/// <summary>
/// Zero is Basic, so an unset rarity is a real one and not a sign of missing data. The numbers rise
/// with the rarity and can be compared.
/// </summary>
public enum GT_MagicRarity
{
    GT_MagicRarity_Basic = 0,
    GT_MagicRarity_Normal = 1,
    GT_MagicRarity_Rare = 2,
    GT_MagicRarity_Unique = 3,
    GT_MagicRarity_Legend = 4,
}

/// <summary>
/// Starts at 1, so 0 matches no member: a default or unread value fits neither case, and a switch
/// over this type needs a default arm.
/// </summary>
public enum GT_MagicType
{
    GT_MagicType_CharMagic = 1,
    GT_MagicType_FieldMagic = 2,
}

public enum GT_TutorialStartTrigger
{
    GT_TutorialStartTrigger_None = 0,
    GT_TutorialStartTrigger_OnFirstLogin = 1,
    GT_TutorialStartTrigger_OnEntryAdventure = 2,
    GT_TutorialStartTrigger_OnGameOver = 3,
    GT_TutorialStartTrigger_OnEntryMenu_Home = 4,
    GT_TutorialStartTrigger_OnEntryMenu_Mission = 5,
    GT_TutorialStartTrigger_OnShowContinueRun = 6,
    GT_TutorialStartTrigger_OnOpenMenuTimeChest = 7,
    GT_TutorialStartTrigger_OnOpenChallengeMenu = 8,
    GT_TutorialStartTrigger_OnOpenBossRaidMenu = 9,
    GT_TutorialStartTrigger_OnOpenMonsterWaveMenu = 10,
    GT_TutorialStartTrigger_OnFirstEntryRestPlace = 11,
    GT_TutorialStartTrigger_OnOepnAdventureReadyMenu = 12,
}

/// <summary>
/// Sparse numbers: 0, then 111 to 122 and 131 to 149. Use a dictionary or a switch rather than an
/// array index, and don't take a value inside the outer bounds as valid, since 123 to 130 have no
/// member.
/// </summary>
public enum GT_TrapType
{
    GT_TrapType_None = 0,
    GT_TrapType_Lava = 111,
    GT_TrapType_Water = 112,
    GT_TrapType_MineCart = 113,
    GT_TrapType_Arrow = 114,
    GT_TrapType_Guillotine = 115,
    GT_TrapType_SpearFloor = 116,
    GT_TrapType_StoneDrop = 117,
    GT_TrapType_Flamethrower = 118,
    GT_TrapType_Missile = 119,
    GT_TrapType_RotaryBlade_One = 120,
    GT_TrapType_RotaryBlade_Two = 121,
    GT_TrapType_ClearOpenDoor = 122,
    GT_TrapType_Poison = 131,
    GT_TrapType_ExplosionBox = 132,
    GT_TrapType_magic_CurseAttack = 133,
    GT_TrapType_ChangeAnimal = 134,
    GT_TrapType_Web = 135,
    GT_TrapType_IceFloor = 136,
    /// <summary>
    /// For each portal the exit is the entrance plus one: A is 137 and 138, B is 145 and 146, C is
    /// 147 and 148. The letters are not evenly spaced, since six other traps lie between A and B,
    /// so a pair can't be computed from its letter.
    /// </summary>
    GT_TrapType_PortalA_Enter = 137,
    GT_TrapType_PortalA_Exit = 138,
    GT_TrapType_magic_ElectircShock = 139,
    GT_TrapType_magic_Ice = 140,
    GT_TrapType_magic_Fire = 141,
    GT_TrapType_Fix_Direction = 142,
    GT_TrapType_Fix_Direction_Once = 143,
    GT_TrapType_magic_Dark_fog = 144,
    GT_TrapType_PortalB_Enter = 145,
    GT_TrapType_PortalB_Exit = 146,
    GT_TrapType_PortalC_Enter = 147,
    GT_TrapType_PortalC_Exit = 148,
    GT_TrapType_PushBox = 149,
}

/// <summary>
/// The thousands digit groups the targets: GoldShop is 2004, and 2004 / 1000 = 2, the shop group of
/// 2001 to 2005. A new target belongs in its group's free numbers; None, 0, falls in group 0, which
/// has no target.
/// </summary>
public enum GT_ShortcutType
{
    GT_ShortcutType_None = 0,
    GT_ShortcutType_Home = 1001,
    GT_ShortcutType_AFKGold = 1002,
    GT_ShortcutType_AFKExp = 1003,
    GT_ShortcutType_Adventure = 1004,
    GT_ShortcutType_Shop = 2001,
    GT_ShortcutType_CharacterShop = 2002,
    GT_ShortcutType_CashShop = 2003,
    GT_ShortcutType_GoldShop = 2004,
    GT_ShortcutType_ItemShop = 2005,
    GT_ShortcutType_Character = 3001,
    GT_ShortcutType_Challenge = 4001,
    GT_ShortcutType_BossRaid = 5001,
    GT_ShortcutType_MonsterWave = 6001,
    GT_ShortcutType_Mission_Daily = 7001,
    GT_ShortcutType_Mission_Account = 7002,
    GT_ShortcutType_Mission_Achivement = 7003,
    GT_ShortcutType_ChargeEnergyPopup = 8001,
}

public enum GT_CurrencyType
{
    /// <summary>
    /// None is -1, unlike in the other enums, because 0 is Gold. An unset field therefore means
    /// Gold, so "no currency" has to be assigned explicitly, and None must be tested before the
    /// value is used as an array index.
    /// </summary>
    GT_CurrencyType_None = -1,
    GT_CurrencyType_Gold = 0,
    GT_CurrencyType_Cash = 1,
    GT_CurrencyType_Energy = 2,
    GT_CurrencyType_HP = 3,
    GT_CurrencyType_Score = 4,
    GT_CurrencyType_Meter = 5,
    GT_CurrencyType_ContinueNormal = 6,
    GT_CurrencyType_ContinueHigh = 7,
    GT_CurrencyType_KillMon = 8,
    GT_CurrencyType_Gem1 = 9,
    GT_CurrencyType_Gem2 = 10,
    GT_CurrencyType_Gem3 = 11,
    GT_CurrencyType_Gem4 = 12,
    /// <summary>
    /// The eleven pieces fill 13 to 23 in the order of GT_MapPieceType, so piece index = value -
    /// 13. MapPieceRandomBox, 38, lies outside this run and is not a piece.
    /// </summary>
    GT_CurrencyType_MapPiece_1 = 13,
    GT_CurrencyType_MapPiece_2 = 14,
    GT_CurrencyType_MapPiece_3 = 15,
    GT_CurrencyType_MapPiece_4 = 16,
    GT_CurrencyType_MapPiece_5 = 17,
    GT_CurrencyType_MapPiece_6 = 18,
    GT_CurrencyType_MapPiece_7 = 19,
    GT_CurrencyType_MapPiece_8 = 20,
    GT_CurrencyType_MapPiece_9 = 21,
    GT_CurrencyType_MapPiece_10 = 22,
    GT_CurrencyType_MapPiece_11 = 23,
    GT_CurrencyType_RandomBox_1 = 24,
    GT_CurrencyType_RandomBox_2 = 25,
    GT_CurrencyType_RandomBox_3 = 26,
    GT_CurrencyType_Exp = 27,
    GT_CurrencyType_ChallengeGem = 28,
    GT_CurrencyType_ChallengeKey = 29,
    GT_CurrencyType_NormalCharacterTicket = 30,
    GT_CurrencyType_RareCharacterTicket = 31,
    GT_CurrencyType_BossRaidCoin = 32,
    GT_CurrencyType_BossRaidPlayCount = 33,
    GT_CurrencyType_RandomBoxADCount = 34,
    GT_CurrencyType_MonsterWaveBonusExpCount = 35,
    GT_CurrencyType_NormalPetTicket = 36,
    GT_CurrencyType_RarePetTicket = 37,
    GT_CurrencyType_MapPieceRandomBox = 38,
    GT_CurrencyType_CharIcon = 39,
    GT_CurrencyType_PetIcon = 40,
    GT_CurrencyType_ChallengeMapRollCount = 41,
    GT_CurrencyType_MonsterWavePlayCount = 42,
    GT_CurrencyType_EnergyChargeDailyCount = 43,
    GT_CurrencyType_RouletteMileage = 44,
    GT_CurrencyType_RouletteAdDailyCount = 45,
    GT_CurrencyType_MenuDailyBounsAdCharge = 46,
    GT_CurrencyType_MenuDailyBounsAdLimitCount = 47,
    GT_CurrencyType_CharUpgradeTicket = 48,
    GT_CurrencyType_TimeAccelTicket1 = 49,
    GT_CurrencyType_TimeAccelTicket2 = 50,
    GT_CurrencyType_TimeAccelTicket3 = 51,
    GT_CurrencyType_TimeAccelTicket4 = 52,
    GT_CurrencyType_DailyShopReloadLimitCount = 53,
    /// <summary>
    /// Number of currencies from 0 to 53; None is left out, being -1. An array of this length is
    /// indexed by the value itself.
    /// </summary>
    GT_CurrencyType_Count = 54,
}

/// <summary>
/// Each block of ten thousand has a BEGIN and an END marker that are not missions themselves. A
/// type belongs to a block when it lies strictly between them: KillMonster, 10003, is above 10000
/// and below 10014.
/// </summary>
public enum GT_MissionType
{
    GT_MissionType_None = 0,
    GT_MissionType_BEGIN_NORMAL = 10000,
    GT_MissionType_GainAFKGold = 10001,
    GT_MissionType_GainAFKEXP = 10002,
    GT_MissionType_KillMonster = 10003,
    GT_MissionType_GainCurrency = 10004,
    GT_MissionType_GainCharacter = 10005,
    GT_MissionType_GainPet = 10006,
    GT_MissionType_UpgradeSkill = 10007,
    GT_MissionType_MaxLevel = 10008,
    GT_MissionType_SpendCurrency = 10009,
    GT_MissionType_Advertisement = 10010,
    GT_MissionType_KillTarget = 10011,
    GT_MissionType_CollectCharacter = 10012,
    GT_MissionType_ReachCharacterLevel = 10013,
    /// <summary>
    /// END is one past the block's last mission. A mission added to the block has to take this
    /// number and push END up by one, or the range test would leave it out.
    /// </summary>
    GT_MissionType_END_NORMAL = 10014,
    GT_MissionType_BEGIN_ADVENTURE = 20000,
    GT_MissionType_PlayAdventure = 20001,
    GT_MissionType_Meter = 20002,
    GT_MissionType_Score = 20003,
    GT_MissionType_ArriveRestPlace = 20004,
    GT_MissionType_WanderMerchant = 20005,
    GT_MissionType_DemonBless = 20006,
    GT_MissionType_AngelBless = 20007,
    GT_MissionType_Bonfire = 20008,
    GT_MissionType_CheckPoint = 20009,
    GT_MissionType_CashBonfire = 20010,
    GT_MissionType_ContinueRun = 20011,
    GT_MissionType_LastSpurt = 20012,
    GT_MissionType_END_ADVENTURE = 20013,
    GT_MissionType_BEGIN_CHALLENGE = 30000,
    GT_MissionType_PlayChallenge = 30001,
    GT_MissionType_ClearRoom = 30002,
    GT_MissionType_RootItem = 30003,
    GT_MissionType_UseMapPiece = 30004,
    GT_MissionType_ClearChallenge = 30005,
    GT_MissionType_RerollMap = 30006,
    GT_MissionType_FindItem = 30007,
    GT_MissionType_RootGem = 30008,
    GT_MissionType_RootKey = 30009,
    GT_MissionType_HighestRootGem = 30010,
    GT_MissionType_HighestRootKey = 30011,
    GT_MissionType_HighestRootItem = 30012,
    GT_MissionType_ChallengeClearTime = 30013,
    GT_MissionType_ChallengeRandomShop = 30014,
    GT_MissionType_END_CHALLENGE = 30015,
    GT_MissionType_BEGIN_BOSSRAID = 40000,
    GT_MissionType_PlayBossRaid = 40001,
    GT_MissionType_ClearBossRaid = 40002,
    GT_MissionType_TotalBossRaidCoin = 40003,
    GT_MissionType_TotalTradeBossRaidCoin = 40004,
    GT_MissionType_HighestBossRaidLevel = 40005,
    GT_MissionType_HighestBossRaidDamage = 40006,
    GT_MissionType_END_BOSSRAID = 40007,
    GT_MissionType_BEGIN_MONSTER_WAVE = 50000,
    GT_MissionType_PlayMonsterWave = 50001,
    GT_MissionType_HighestMonsterWave = 50002,
    GT_MissionType_HighestMonsterWaveScore = 50003,
    GT_MissionType_TotalMonsterWaveScore = 50004,
    GT_MissionType_MonsterWaveAdExpUseCount = 50005,
    GT_MissionType_END_MONSTER_WAVE = 50006,
    /// <summary>
    /// One past END_MONSTER_WAVE, not the number of mission types: there are 50 real ones between
    /// the markers. Using it as an array length would reserve 50007 slots.
    /// </summary>
    GT_MissionType_Count = 50007,
}
