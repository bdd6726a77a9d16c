/// <summary>The design-table questions the progress store asks, in one place.</summary>
internal static class G_UserDesign
{
    /// <summary>
    /// The manager is looked up on each use instead of being kept in a field, so the questions
    /// below go to the current instance.
    /// </summary>
    private static G_GlobalDataMGR Tables => G_GlobalDataMGR.a_instance;

    /// <summary>
    /// An iterator: nothing runs until the result is enumerated, and each enumeration looks the
    /// table up again. Callers that need a fixed set should copy the rows.
    /// </summary>
    private static IEnumerable<T> Rows<T>(GT_DataTable eTable) where T : G_GlobalDataClass
    {
        // A missing table gives no rows rather than an error.
        if (!Tables.GetTable(eTable, out var table) || table is null) yield break;
        // Rows of another type than T are skipped silently, so asking with the wrong row type
        // looks like an empty table.
        foreach (var kv in table)
            if (kv.Value is T row) yield return row;
    }

    /// <summary>Ids of a table in table order.</summary>
    public static List<int> Ids(GT_DataTable eTable)
    {
        // The caller gets its own list, empty when the table is missing, and may change it without
        // touching the table.
        var list = new List<int>();
        if (Tables.GetTable(eTable, out var table) && table is not null) list.AddRange(table.Keys);
        return list;
    }

    /// <summary>
    /// Asks for the base class of the rows, so one check serves tables with different row types.
    /// </summary>
    public static bool Has(GT_DataTable eTable, int iID) => Tables.GetData<G_GlobalDataClass>(eTable, iID) is not null;

    // ------------------------------------------------------------------ currencies

    public static G_CurrencyData? Currency(GT_CurrencyType eType) =>
        Tables.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, (int)eType);

    public static IEnumerable<G_CurrencyData> CurrencyRows() => Rows<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency);

    // ------------------------------------------------------------------ heroes, pets, chests

    public static G_CharacterData? Character(int iID) => Tables.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iID);

    public static G_SkillData? Skill(int iID) => Tables.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, iID);

    public static G_PetData? Pet(int iID) => Tables.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, iID);

    /// <summary>
    /// Piece limits belong to the grade, so the pet's grade id is the key here, not its own id.
    /// </summary>
    public static int PetMaxStackPieces(G_PetData vPet) => G_PetGradeData.GetMaxStackPieceCount(vPet.a_iGradeID);

    /// <summary>
    /// Null means the grade has no data for that level, which callers can tell apart from a
    /// required count of 0.
    /// </summary>
    public static int? PetRequireCount(G_PetData vPet, int iLevel) => G_PetGradeData.GetGradeData(vPet.a_iGradeID, iLevel)?.a_iRequireCount;

    public static IEnumerable<G_RandomBoxData> RandomBoxRows() => Rows<G_RandomBoxData>(GT_DataTable.GT_DataTable_RandomBox);

    public static G_ChallengeItemData? ChallengeItem(int iID) => Tables.GetData<G_ChallengeItemData>(GT_DataTable.GT_DataTable_ChallengeItem, iID);

    // ------------------------------------------------------------------ shop

    public static G_ShopData? Shop(int iID) => Tables.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, iID);

    public static G_ShopProductData? ShopProduct(int iID) => Tables.GetData<G_ShopProductData>(GT_DataTable.GT_DataTable_ShopProduct, iID);

    /// <summary>The product rows drawn once for a shop entry; none when the entry does not exist.</summary>
    public static List<G_ShopProductData>? DrawShopProducts(int iShopID, int iCount)
    {
        // Two steps: the shop id finds the entry, and the entry's product id, not the shop id, is
        // what GetProducts draws from.
        var shop = Shop(iShopID);
        // Callers should test for both null and an empty list before taking the first product, as
        // ResetReward and ClearSeasonPlayInfo do.
        return shop is null ? null : G_ShopData.GetProducts(shop.a_iProductID, iCount);
    }

    public static List<int> LoadDailyProducts() => G_ShopData.LoadDailyProducts();

    // ------------------------------------------------------------------ missions

    public static G_MissionData? Mission(int iID) => Tables.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, iID);

    /// <summary>
    /// The enum's numeric value serves as the row id, so the tab type's numbers must agree with the
    /// table's ids.
    /// </summary>
    public static G_MissionTabData? MissionTab(GT_MissionTabType eTab) => Tables.GetData<G_MissionTabData>(GT_DataTable.GT_DataTable_MissionTab, (int)eTab);

    public static G_ContentData? Content(int iID) => Tables.GetData<G_ContentData>(GT_DataTable.GT_DataTable_Content, iID);

    /// <summary>Every mission row of a tab as the table groups them (each group's rows in table order); none without rows.</summary>
    public static IEnumerable<G_MissionData?>? MissionTabRows(GT_MissionTabType eTab)
    {
        // An unknown tab, a null entry and a tab without groups all give null, not an empty
        // sequence, so callers must check before looping.
        if (!G_MissionData.m_vMissionList.TryGetValue(eTab, out var groups) || groups is null || groups.Count == 0) return null;
        // The groups are joined only while the result is enumerated, and single rows may be null,
        // as the return type says.
        return groups.Values.SelectMany(static g => g);
    }

    // ------------------------------------------------------------------ expedition

    public static bool HasAFKArea(int iAreaID) => Tables.GetData<G_AFKExpAreaData>(GT_DataTable.GT_DataTable_AFKArea, iAreaID) is not null;

    /// <summary>(area id, total hero level needed) in table order.</summary>
    public static IEnumerable<(int, int)> AFKAreas() =>
        Rows<G_AFKExpAreaData>(GT_DataTable.GT_DataTable_AFKArea).Select(static a => (a.a_iID, a.a_iReqTotalLevel));

    public static int CalcAFKExp(int iAreaID, int iHour, int iExp) => G_AFKExpAreaData.CalcEXP_NEW(iAreaID, iHour, iExp);

    /// <summary>
    /// Returns nothing and passes the hero object itself on, not a copy of its level and
    /// experience.
    /// </summary>
    public static void UpdateLevelAndEXP(G_UserCharacter vChar, int iExp) => G_LevelData.UpdateLevelAndEXP(vChar, iExp);

    // ------------------------------------------------------------------ challenge

    /// <summary>(ChallengeReward row id, its SHOP_ID) of a difficulty, in table order.</summary>
    public static IEnumerable<(int, int)> ChallengeRewards(GT_ChallengeDifficulty eDifficulty) =>
        Rows<G_ChallengeRewardData>(GT_DataTable.GT_DataTable_ChallengeReward)
            .Where(r => r.a_eDifficulty == eDifficulty)
            .Select(static r => (r.a_iID, r.a_iShopID));

    // ------------------------------------------------------------------ boss raid

    public static bool BossRaidRow(int iID, out int iLevel, out int iMonsterID)
    {
        // Both out values are 0 when the row is missing. Since a level or monster id of 0 does not
        // prove that, callers go by the returned bool, as LoadBossRaidData and NextBoss do.
        var row = Tables.GetData<G_BossRaidData>(GT_DataTable.GT_DataTable_BossRaid, iID);
        iLevel = row?.a_iLevel ?? 0;
        iMonsterID = row?.a_iRaidMonsterID ?? 0;
        return row is not null;
    }

    /// <summary>The boss ladder: level to BossRaid row id, first row first.</summary>
    public static IReadOnlyDictionary<int, int> BossRaidLadder() => G_BossRaidData.m_vBossRaidLevel;

    /// <summary>
    /// Null when the monster row is missing; LoadBossRaidData then leaves the boss at 0 HP.
    /// </summary>
    public static int? MonsterHP(int iMonsterID) => Tables.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, iMonsterID)?.a_iHp;

    /// <summary>
    /// ToList makes a new list of ids, so later changes to the enabled seasons do not show in a
    /// result already taken.
    /// </summary>
    public static List<int> EnabledBossRaidSeasons() => G_BossRaidSeasonData.m_vEnableSeasonList.Select(static s => s.a_iID).ToList();

    /// <summary>Shop ids of the raid shop of a season's reward group.</summary>
    public static IEnumerable<int> BossRaidRewardShops(int iSeasonID)
    {
        // The way leads from the season row to its reward group, then to the group's rows, and
        // from each row to a shop id.
        var season = Tables.GetData<G_BossRaidSeasonData>(GT_DataTable.GT_DataTable_BossRaidSeason, iSeasonID);
        // An unknown season gives an empty sequence rather than null, so ClearSeasonPlayInfo can
        // loop over the result unchecked.
        if (season is null) return Array.Empty<int>();
        var rows = G_BossRaidReward.GetRewardGroup(season.a_iRewardGroup);
        // Ids are passed on as the group lists them, repeats included, which is why
        // ClearSeasonPlayInfo adds them with TryAdd.
        return rows is null ? Array.Empty<int>() : rows.Select(static r => r.a_iShopID);
    }

    // ------------------------------------------------------------------ monster wave, battle pass

    public static List<int> EnabledMonsterWaveSeasons() => G_MonsterWaveSeasonData.m_vEnableSeasonList.Select(static s => s.a_iID).ToList();

    /// <summary>
    /// Falls back to 0 when the season has no row, so a missing season and a season whose group is
    /// 0 look alike to the caller.
    /// </summary>
    public static int MonsterWaveSeasonRewardGroup(int iSeasonID) =>
        Tables.GetData<G_MonsterWaveSeasonData>(GT_DataTable.GT_DataTable_MonsterWaveSeason, iSeasonID)?.a_iRewardGroup ?? 0;

    public static List<int> EnabledBattlePassSeasons() => G_BattlePassData.m_vEnableBPList.Select(static s => s.a_iID).ToList();

    /// <summary>REQUIRE_VALUE of the reward rows of a season's battle pass, in order; empty without a row.</summary>
    public static IEnumerable<int> BattlePassRequirements(int iSeasonID)
    {
        // The season id is also the battle pass row id; that row's reward id, not the season id,
        // is the key into the reward list.
        var bp = Tables.GetData<G_BattlePassData>(GT_DataTable.GT_DataTable_BattlePass, iSeasonID);
        if (bp is null) return Array.Empty<int>();
        // Without an entry for the reward id the result is empty, never null. Otherwise the values
        // are read from the rows as the caller enumerates them.
        return G_BattlePassRewardData.m_vRewardList.TryGetValue(bp.a_iRewardID, out var rows)
            ? rows.Select(static r => r.a_iRequireValue)
            : Array.Empty<int>();
    }
}
