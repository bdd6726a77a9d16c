/*
 * Turns rows of the design tables' JSON into typed records and hands them to a table store.
 * CreateTableData picks the empty record for a table, a Load overload fills it from one row, and
 * AddData or AddTextData then passes it to a G_GlobalDataTable. Loading has to come first, since
 * AddTextData tests the id that Load sets. Record classes can override these steps, read their
 * cells through the short readers and group rows with AddTo. Indexes kept on the record classes
 * outlive a table object, so ResetAllClassIndexes has to empty them before a second load.
 */
using System.Text.Json;

/// <summary>Base of every design-table record: an integer id read from "ID".</summary>
public class G_GlobalDataClass
{
    public const string m_strKEY_ID = "ID";

    /// <summary>
    /// 0 is the id of a record that was never loaded or whose row has no ID; AddTextData turns such
    /// records away.
    /// </summary>
    protected int m_iID;
    public int a_iID { get => m_iID; set => m_iID = value; }

    // Short readers for the record classes: integers and floats default to 0, texts to "", flags are 1.
    protected static int I(JsonElement row, string key) => G_JSONCtrl.GetINT(row, key, 0);
    /// <summary>
    /// The 0 default can't be told apart from a 0 written in the table.
    /// </summary>
    protected static float F(JsonElement row, string key) => G_JSONCtrl.GetFLOAT(row, key, 0f);
    /// <summary>
    /// GetString may return null; the fallback means record fields filled through this reader are
    /// never null.
    /// </summary>
    protected static string S(JsonElement row, string key) => G_JSONCtrl.GetString(row, key) ?? "";
    /// <summary>
    /// Only exactly 1 counts as set: a cell of 2 or -1 reads as false, and so does a missing one.
    /// </summary>
    protected static bool B(JsonElement row, string key) => G_JSONCtrl.GetINT(row, key, 0) == 1;

    /// <summary>Appends to the list under a key, creating the list with the key's first row.</summary>
    protected static void AddTo<TKey, TValue>(OrderedDictionary<TKey, List<TValue>> dic, TKey key, TValue value) where TKey : notnull
    {
        // The new list goes into the dictionary and into the local in one statement, so both refer
        // to the same object and the Add below reaches the stored list. Keys stay in the order of
        // their first row.
        if (!dic.TryGetValue(key, out var list)) dic[key] = list = new List<TValue>();
        // Rows keep their load order and nothing is checked for duplicates: adding the same value
        // twice under a key gives a list of two.
        list.Add(value);
    }

    /// <summary>
    /// Virtual, so a record class can also file itself in an index of its own. An override that
    /// leaves out this call keeps the record out of the table.
    /// </summary>
    public virtual void AddData(G_GlobalDataTable vTable) => vTable.AddData(this);

    public virtual void AddTextData(G_GlobalDataTable vTable, string? strKey)
    {
        // Both an id above 0 and a key are needed; otherwise the row is skipped without an error.
        // A row with id 0 is dropped even if its key is filled.
        if (m_iID > 0 && !string.IsNullOrEmpty(strKey)) vTable.AddTextData(this, strKey);
    }

    /// <summary>
    /// Reads the id alone. An override that doesn't call this one has to set m_iID itself, or the
    /// record keeps id 0.
    /// </summary>
    public virtual void Load(JsonElement row) => m_iID = G_JSONCtrl.GetINT(row, m_strKEY_ID, 0);

    /// <summary>
    /// Variant for tables whose rows also carry a text key, which the caller can pass on to
    /// AddTextData. A class with such a key has to override this overload to supply it.
    /// </summary>
    public virtual void Load(JsonElement row, out string strKey)
    {
        // A virtual call, so the derived class's Load(row) runs here, and a class without a text
        // key needs to override just that one.
        Load(row);
        strKey = "";
    }

    /// <summary>A new empty record of the class that holds the table's rows; null for tables without one.</summary>
    public static G_GlobalDataClass? CreateTableData(GT_DataTable eType) => eType switch
    {
        GT_DataTable.GT_DataTable_TEST_FILE => new G_TestClass(),
        GT_DataTable.GT_DataTable_Text => new G_LocalizeText(),
        GT_DataTable.GT_DataTable_Map => new G_MapData(),
        GT_DataTable.GT_DataTable_MapChallenge => new G_MapChallengeData(),
        GT_DataTable.GT_DataTable_RestPlaceData => new G_RestPlaceData(),
        GT_DataTable.GT_DataTable_AdventureLevel => new G_MapAdventureLevelData(),
        GT_DataTable.GT_DataTable_AdventureSpawn => new G_AdventureSpawnData(),
        GT_DataTable.GT_DataTable_Character => new G_CharacterData(),
        GT_DataTable.GT_DataTable_Magic => new G_MagicData(),
        GT_DataTable.GT_DataTable_Monster => new G_MonsterData(),
        GT_DataTable.GT_DataTable_MonsterShape => new G_MonsterShapeData(),
        GT_DataTable.GT_DataTable_MonsterState => new G_MonsterStateData(),
        GT_DataTable.GT_DataTable_MonsterRank => new G_MonsterRankData(),
        GT_DataTable.GT_DataTable_MonsterSkill => new G_MonsterSkillData(),
        GT_DataTable.GT_DataTable_MonsterSkillCondition => new G_MonsterSkillConditionData(),
        GT_DataTable.GT_DataTable_Upgrade => new G_UpgradeData(),
        GT_DataTable.GT_DataTable_Mission => new G_MissionData(),
        GT_DataTable.GT_DataTable_MissionTab => new G_MissionTabData(),
        GT_DataTable.GT_DataTable_MissionAchievement => new G_MissionAchievementData(),
        GT_DataTable.GT_DataTable_SectionMission => new G_SectionMissionData(),
        GT_DataTable.GT_DataTable_SectionMissionMap => new G_SectionMissionMapData(),
        GT_DataTable.GT_DataTable_SectionMissionReward => new G_SectionMissionRewardData(),
        GT_DataTable.GT_DataTable_Level => new G_LevelData(),
        GT_DataTable.GT_DataTable_Pet => new G_PetData(),
        GT_DataTable.GT_DataTable_PetGrade => new G_PetGradeData(),
        GT_DataTable.GT_DataTable_Skill => new G_SkillData(),
        GT_DataTable.GT_DataTable_SkillLevel => new G_SkillLevelData(),
        GT_DataTable.GT_DataTable_RandomBox => new G_RandomBoxData(),
        GT_DataTable.GT_DataTable_Shop => new G_ShopData(),
        GT_DataTable.GT_DataTable_ShopProduct => new G_ShopProductData(),
        GT_DataTable.GT_DataTable_ShopBonfire => new G_ShopBonfireData(),
        GT_DataTable.GT_DataTable_DailyShop => new G_DailyShopData(),
        GT_DataTable.GT_DataTable_HomeBonusDailyAd => new G_HomeBonusDailyAd(),
        GT_DataTable.GT_DataTable_AFKArea => new G_AFKExpAreaData(),
        GT_DataTable.GT_DataTable_ChallengeItem => new G_ChallengeItemData(),
        GT_DataTable.GT_DataTable_ChallengeGift => new G_ChallengeGiftData(),
        GT_DataTable.GT_DataTable_ChallengeReward => new G_ChallengeRewardData(),
        GT_DataTable.GT_DataTable_ChallengeSacrifice => new G_ChallengeSacrificeData(),
        GT_DataTable.GT_DataTable_ChallengeEditMap => new G_ChallengeEditMapData(),
        GT_DataTable.GT_DataTable_ChallengeSpawn => new G_ChallengeSpawnData(),
        GT_DataTable.GT_DataTable_Currency => new G_CurrencyData(),
        GT_DataTable.GT_DataTable_ActiveEffect => new G_ActiveEffectData(),
        GT_DataTable.GT_DataTable_ActiveEffectAbility => new G_ActiveEffectAbilityData(),
        GT_DataTable.GT_DataTable_Content => new G_ContentData(),
        GT_DataTable.GT_DataTable_MonsterWaveSeason => new G_MonsterWaveSeasonData(),
        GT_DataTable.GT_DataTable_MonsterWaveReward => new G_MonsterWaveRewardData(),
        GT_DataTable.GT_DataTable_MonsterWaveLevel => new G_MonsterWaveLevelData(),
        GT_DataTable.GT_DataTable_MonsterWaveSpawn => new G_MonsterWaveSpawnData(),
        GT_DataTable.GT_DataTable_MonsterWaveRankReward => new G_MonsterWaveRankRewardData(),
        GT_DataTable.GT_DataTable_RaidBossCharacter => new G_BossRaidCharData(),
        GT_DataTable.GT_DataTable_BossRaid => new G_BossRaidData(),
        GT_DataTable.GT_DataTable_BossRaidSeason => new G_BossRaidSeasonData(),
        GT_DataTable.GT_DataTable_BossRaidReward => new G_BossRaidReward(),
        GT_DataTable.GT_DataTable_BattlePass => new G_BattlePassData(),
        GT_DataTable.GT_DataTable_BattlePassReward => new G_BattlePassRewardData(),
        GT_DataTable.GT_DataTable_EVENT_PACKAGE => new G_EventPackageData(),
        GT_DataTable.GT_DataTable_EVENT_PACKAGE_PRODUCTS => new G_EventPackageProductsData(),
        GT_DataTable.GT_DataTable_EVENT_MONTHLY_MVP => new G_EventMonthlyMvpData(),
        GT_DataTable.GT_DataTable_TUTORIAL => new G_TutorialData(),
        GT_DataTable.GT_DataTable_ALTAR => new G_AltarData(),
        GT_DataTable.GT_DataTable_CharacterLevel => new G_CharacterLevelData(),
        GT_DataTable.GT_DataTable_TrapSound => new G_TrapSoundData(),
        GT_DataTable.GT_DataTable_Roulette => new G_RouletteData(),
        GT_DataTable.GT_DataTable_RouletteFeaturedReward => new G_RouletteFeaturedRewardData(),
        _ => null, // RandomBoxReward, ChallengeUnlockInfo, Count and anything else
    };

    /// <summary>
    /// Empties every class-wide index. The game loads its tables once per run and never calls this;
    /// it is the one reset point for tools and tests that load the store again.
    /// </summary>
    public static void ResetAllClassIndexes()
    {
        // Static indexes live as long as the process, so this has to run before the tables are
        // loaded again, not after, when it would remove the new rows. An index filled through
        // AddTo would otherwise grow: three rows under a key become six after a second load.
        G_CharacterLevelData.ResetIndex();
        G_UpgradeData.ResetIndex();
        G_SkillLevelData.ResetIndex();
        G_MapAdventureLevelData.ResetIndex();
        G_AdventureSpawnData.ResetIndex();
        G_MapChallengeData.ResetIndex();
        G_MonsterData.ResetIndex();
        G_MonsterShapeData.ResetIndex();
        G_PetGradeData.ResetIndex();
        G_MagicData.ResetIndex();
        G_RestPlaceData.ResetIndex();
        G_SectionMissionData.ResetIndex();
        G_SectionMissionRewardData.ResetIndex();
        G_AltarData.ResetIndex();
        G_ChallengeGiftData.ResetIndex();
        G_ChallengeEditMapData.ResetIndex();
        G_ChallengeSpawnData.ResetIndex();
        // The list is kept by hand: a record class that gains a class-wide index needs its own
        // ResetIndex call here, because nothing finds it automatically.
        G_MonsterWaveLevelData.ResetIndex();
        G_MonsterWaveSpawnData.ResetIndex();
        G_MonsterWaveSeasonData.ResetIndex();
        G_MonsterWaveRewardData.ResetIndex();
        G_BossRaidData.ResetIndex();
        G_BossRaidSeasonData.ResetIndex();
        G_BossRaidReward.ResetIndex();
        G_ShopData.ResetIndex();
        G_ShopProductData.ResetIndex();
        G_ShopBonfireData.ResetIndex();
        G_DailyShopData.ResetIndex();
        G_RouletteData.ResetIndex();
        G_RouletteFeaturedRewardData.ResetIndex();
        G_BattlePassData.ResetIndex();
        G_BattlePassRewardData.ResetIndex();
        G_MissionData.ResetIndex();
        // Only the indexes held by the classes are emptied. A G_GlobalDataTable keeps its records,
        // so a clean reload needs a new or emptied table as well.
        G_MissionAchievementData.ResetIndex();
    }
}
