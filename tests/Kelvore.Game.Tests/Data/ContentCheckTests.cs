/*
 * Loads the shipped tables and checks that the ids, text keys, ranges and sounds they name exist.
 * xUnit builds a new instance for each test, so the constructor loads the whole set anew before a
 * test body runs. The tests then walk the rows through m_store and the static indexes of the
 * record classes, and the Need helpers collect what is wrong in m_problems. AssertNoProblems at
 * the end of a test turns that list into one failure. The load test instead asserts directly on
 * the captured log. Two tests also scan the game's source for text keys and literals, and one for
 * sound ids.
 */
using System.Text.Json;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

/// <summary>
/// Loads the shipped content set and checks that it loads cleanly and hangs together, so that later rows can be
/// added safely. Failures list every problem found.
/// </summary>
public class ContentCheckTests : DataFixture
{
    /// <summary>
    /// Need only adds to this list and never fails by itself, so a test that uses the helpers must
    /// end with AssertNoProblems, or what it found is lost.
    /// </summary>
    private readonly List<string> m_problems = new();
    /// <summary>
    /// The log entries written during the load in the constructor, kept for the one test that
    /// demands a load without warnings.
    /// </summary>
    private readonly IReadOnlyList<LogEntry> m_loadLog;
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the root as it was
    /// before the body points it at the shipped content.
    /// </summary>
    private readonly string m_savedRoot = Content.Root;

    /// <summary>
    /// The order matters: the root is set and the indexes are emptied before the load, the log
    /// capture is open while the load runs, and the root is put back last.
    /// </summary>
    public ContentCheckTests()
    {
        Content.Root = FindContent();
        // The class-wide indexes are static and outlive the instance. Without this, rows from an
        // earlier test's load would still be in them, and checks that read the indexes would see
        // both loads.
        G_GlobalDataClass.ResetAllClassIndexes();
        // Opened before the load so that its warnings are caught. The using declaration keeps the
        // capture open until the constructor ends, which is after Entries has been read.
        using var log = Log.Capture();
        m_store.LoadAllNow();
        m_loadLog = log.Entries;
        // Content.Root is static, so it is put back for other tests. Test bodies that need files
        // on disk call FindContent again instead of reading the root.
        Content.Root = m_savedRoot;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one folder holds both content/TableDatas
    /// and content-src. Asking for both means that a copy of content alone, such as one in a build
    /// output folder, does not count as the source tree. The result is the content folder itself,
    /// so callers take its parent to reach src.
    /// </summary>
    private static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "TableDatas")) && Directory.Exists(Path.Combine(d.FullName, "content-src")))
                return Path.Combine(d.FullName, "content");
        // Reached when the climb passes the drive root, whose Parent is null, without a match.
        throw new DirectoryNotFoundException("content/TableDatas");
    }

    /// <summary>
    /// Takes the rows of one table as their record type. OfType drops rows of another type without
    /// a word, so a T that does not belong to the table gives an empty sequence and a loop over it
    /// checks nothing.
    /// </summary>
    private IEnumerable<T> Rows<T>(GT_DataTable t) where T : G_GlobalDataClass =>
        m_store.GetTableData(t)!.GetTable().Values.OfType<T>();

    private bool Has(GT_DataTable t, int id) => m_store.GetTableData(t)!.GetTable().ContainsKey(id);

    /// <summary>
    /// Records a problem and lets the test go on, so one run shows them all. As it does not throw,
    /// a caller that has just checked for null must still skip the row itself.
    /// </summary>
    private void Need(bool ok, string problem) { if (!ok) m_problems.Add(problem); }

    /// <summary>
    /// By default an id of 0 means "refers to nothing" and passes. Pass false for zeroAllowed where
    /// a reference is required, or where 0 is a real id, as with the currencies, which are counted
    /// from 0.
    /// </summary>
    private void NeedRow(GT_DataTable t, int id, string from, bool zeroAllowed = true)
    {
        if (id == 0 && zeroAllowed) return;
        Need(Has(t, id), $"{from}: {t} {id} does not exist");
    }

    /// <summary>
    /// An empty key is a problem in itself and is caught before the lookup. This proves only that
    /// the row exists; whether its language columns are filled is checked by the text test.
    /// </summary>
    private void NeedText(string key, string from) =>
        Need(!string.IsNullOrEmpty(key) && m_store.GetTableData(GT_DataTable.GT_DataTable_Text)!.GetData<G_LocalizeText>(key) is not null, $"{from}: text key '{key}' has no row");

    /// <summary>
    /// "none" passes without a look at the range file. Another id must be a property at the top
    /// level of the JSON document, and the name match is case-sensitive.
    /// </summary>
    private bool HasRange(string id) => id == "none" || m_store.a_vSkillRange!.RootElement.TryGetProperty(id, out _);

    /// <summary>
    /// One bad reference can be reported by many rows, so equal messages are shown once and at most
    /// 60 are printed. The verdict still rests on the full count.
    /// </summary>
    private void AssertNoProblems() => Assert.True(m_problems.Count == 0, string.Join("\n", m_problems.Distinct().Take(60)));

    /// <summary>
    /// Judges the load done in the constructor, so it uses plain asserts and not the problem list.
    /// It also covers what other tests take for granted, such as a skill range file that is not
    /// null.
    /// </summary>
    [Fact]
    public void The_shipped_set_loads_without_a_warning_or_error()
    {
        // The comparison takes in Warning and each level whose enum value is higher, so errors are
        // included.
        var bad = m_loadLog.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad.Distinct().Take(40)));
        Assert.True(m_store.a_bLoadComplete && m_store.a_bLoadTextComplete);
        Assert.All(m_store.a_vLineMapList, Assert.NotNull);
        Assert.NotNull(m_store.a_vSkillRange);
    }

    [Fact]
    public void Every_text_has_English_and_real_Korean_and_every_column_is_filled()
    {
        // Walks the text table through GetTextTable, where rows are found by string key, not by
        // the integer ids that Rows and Has work with.
        foreach (var (key, rec) in m_store.GetTableData(GT_DataTable.GT_DataTable_Text)!.GetTextTable())
        {
            var t = (G_LocalizeText)rec;
            foreach (var v in new[] { t.a_strKR, t.a_strEN, t.a_strJP, t.a_strTW, t.a_strCN, t.a_strTH, t.a_strDE, t.a_strFR, t.a_strSP, t.a_strRU, t.a_strID, t.a_strPT })
                Need(v.Length > 0, $"text {key} has an empty column");
            // The range is the Unicode block of composed Hangul syllables. One such character is
            // enough for the column to count as Korean.
            bool hangul = t.a_strKR.Any(ch => ch is >= '\uAC00' and <= '\uD7A3');
            // Texts that are only formats or short marks ("Lv.{0}", "x{0}", "MAX") may stay Latin in Korean.
            string words = System.Text.RegularExpressions.Regex.Replace(t.a_strEN, @"\{[^}]*\}", "");
            // Placeholders are cut out first so that letters inside the braces do not count as
            // words. "Lv.{0}" becomes "Lv." with 2 letters and "MAX" has 3, so both may stay
            // Latin; an English text with 4 or more letters needs Hangul in its Korean column.
            Need(hangul || words.Count(char.IsLetter) < 4, $"text {key} has no Korean: '{t.a_strKR}'");
        }
        AssertNoProblems();
    }

    /// <summary>
    /// Follows the references downwards: hero to skills, skill to level rows, level to effect,
    /// effect to abilities. The player level table and the pets are checked on the way.
    /// </summary>
    [Fact]
    public void Heroes_skills_levels_and_effects_hang_together()
    {
        var heroes = Rows<G_CharacterData>(GT_DataTable.GT_DataTable_Character).ToList();
        Assert.Contains(heroes, h => h.a_iID == 112105);
        Assert.Contains(heroes, h => h.a_iID == 141202);
        Assert.True(heroes.Count >= 8);
        // The distinct grades in ascending order must be exactly 1 to 4, so this fails both when a
        // grade has no hero and when a hero has a grade outside that range.
        Assert.Equal(new[] { 1, 2, 3, 4 }, heroes.Select(h => (int)h.a_eGrade).Distinct().Order());
        foreach (var h in heroes)
        {
            string at = $"hero {h.a_iID}";
            NeedText(h.a_strNameID, at);
            NeedText(h.a_strDescID, at);
            // The expected class by slot number: slot 0 is the normal attack, slots 1 and 2 are
            // active skills and slot 3 is passive. The loop below uses s as the index into both
            // this array and the hero's skills.
            var classes = new[] { GT_SkillClass.GT_SkillClass_Normal, GT_SkillClass.GT_SkillClass_Active, GT_SkillClass.GT_SkillClass_Active, GT_SkillClass.GT_SkillClass_Passive };
            for (int s = 0; s < 4; s++)
            {
                var skill = m_store.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, h.GetSkillID(s));
                Need(skill is not null, $"{at}: skill slot {s} ({h.GetSkillID(s)}) has no Skill row");
                // The missing row is already recorded; the checks below would fail on null.
                if (skill is null) continue;
                Need(skill.a_eClass == classes[s], $"{at}: skill {skill.a_iID} is {skill.a_eClass}");
                NeedText(skill.a_strTitleID, $"skill {skill.a_iID}");
                NeedText(skill.a_strDescID, $"skill {skill.a_iID}");
                Need(G_SkillLevelData.GetSkillMaxLevel(skill.a_iID) > 0, $"skill {skill.a_iID} has no level rows");
            }
            // A hero must have both of these, so 0 is not accepted. For monsters the same AFK
            // skill field may be 0.
            NeedRow(GT_DataTable.GT_DataTable_Skill, h.a_iAFKBattleSkillID, at, false);
            NeedRow(GT_DataTable.GT_DataTable_RaidBossCharacter, h.a_iBossRaidStatusID, at, false);
            Need(G_CharacterLevelData.m_vLevelStatusList.ContainsKey(h.a_iLevelGroupID), $"{at}: level group {h.a_iLevelGroupID} has no rows");
        }
        // Goes the other way, from the index of level rows back to the skills, and so finds level
        // rows whose skill does not exist, which the hero loop would not meet.
        foreach (var (skill, levels) in G_SkillLevelData.m_vSkillLevelData)
        {
            NeedRow(GT_DataTable.GT_DataTable_Skill, skill, "skill levels", false);
            for (int i = 0; i < levels.Count; i++)
            {
                var lv = levels[i];
                // The rows must stand in level order without a gap, so that position i holds level
                // i + 1. Levels 1, 2, 4 fail at row 2, which should say 3.
                Need(lv.a_iLevel == i + 1, $"skill {skill}: row {i} says level {lv.a_iLevel}");
                Need(HasRange(lv.a_strRangeID), $"skill {skill} level {i + 1}: range '{lv.a_strRangeID}' is not in the range file");
                // Zero is allowed here: a skill level may go without an active effect.
                NeedRow(GT_DataTable.GT_DataTable_ActiveEffect, lv.a_iActiveEffectID, $"skill {skill} level {i + 1}");
            }
        }
        foreach (var r in Rows<G_BossRaidCharData>(GT_DataTable.GT_DataTable_RaidBossCharacter))
            foreach (var id in new[] { r.a_iBasicAttackSkillID, r.a_iActiveSkillID_1, r.a_iActiveSkillID_2, r.a_iActiveSkillID_3 })
                NeedRow(GT_DataTable.GT_DataTable_Skill, id, $"raid hero {r.a_iID}");
        foreach (var e in Rows<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect))
        {
            NeedText(e.a_strDescID, $"effect {e.a_iID}");
            foreach (var a in e.a_iAbilityIDList) NeedRow(GT_DataTable.GT_DataTable_ActiveEffectAbility, a, $"effect {e.a_iID}");
        }
        // Sorted by id first, because the checks below compare positions and take the last element
        // as the highest level.
        var levelRows = Rows<G_LevelData>(GT_DataTable.GT_DataTable_Level).OrderBy(l => l.a_iID).ToList();
        // The ids must run from 1 without gaps. Ids 1, 2, 4 are compared with 1, 2, 3 and fail.
        Need(levelRows.Select(l => l.a_iID).SequenceEqual(Enumerable.Range(1, levelRows.Count)), "Level ids are not 1..N");
        // Only the last level has EXP 0, and the next check wants more than 0 in the rows before
        // it. The count is tested first because [^1] throws on an empty list.
        Need(levelRows.Count > 0 && levelRows[^1].a_iExp == 0, "the last Level row does not have EXP 0");
        // Covers the rows before the last one: with 3 rows, rows 1 and 2. On an empty table Take
        // gets -1 and yields nothing, so only the check above reports it.
        Need(levelRows.Take(levelRows.Count - 1).All(l => l.a_iExp > 0 && l.a_iLevel == l.a_iID), "an inner Level row has EXP 0 or a LEVEL that is not its id");
        foreach (var p in Rows<G_PetData>(GT_DataTable.GT_DataTable_Pet))
        {
            NeedText(p.a_strNameID, $"pet {p.a_iID}");
            NeedText(p.a_strPetSkillDesc, $"pet {p.a_iID}");
            // The grade index maps a group id to its list of grade rows, and the first of them
            // must be level 1. The && keeps g from being read when the group is missing.
            Need(G_PetGradeData.m_vPetGradeList.TryGetValue(p.a_iGradeID, out var g) && g[0].a_iLevel == 1, $"pet {p.a_iID}: grade group {p.a_iGradeID} has no level 1");
        }
        foreach (var g in Rows<G_PetGradeData>(GT_DataTable.GT_DataTable_PetGrade))
            NeedRow(GT_DataTable.GT_DataTable_ActiveEffect, g.a_iActiveEffectID, $"pet grade {g.a_iID}");
        AssertNoProblems();
    }

    /// <summary>
    /// Follows each monster to its state, from there to up to three conditions, and from each
    /// condition to up to four skills.
    /// </summary>
    [Fact]
    public void Monsters_have_states_conditions_skills_ranges_and_shapes()
    {
        // These asserts stop the test at once, unlike Need, so the row checks below do not run
        // when one of these entries is missing.
        Assert.True(G_MonsterData.m_vAdventureMonsterList.TryGetValue(0, out var level0) && level0.Count > 0);
        Assert.True(G_MonsterData.m_vWaveMonsterList.ContainsKey(0));
        Assert.True(Has(GT_DataTable.GT_DataTable_Monster, 49999));
        Assert.True(Has(GT_DataTable.GT_DataTable_MonsterSkill, 9101));
        foreach (var m in Rows<G_MonsterData>(GT_DataTable.GT_DataTable_Monster))
        {
            string at = $"monster {m.a_iID}";
            NeedText(m.a_strMonNameTextID, at);
            NeedRow(GT_DataTable.GT_DataTable_MonsterSkill, m.a_iAFKBattleSkillID, at);
            var state = m_store.GetData<G_MonsterStateData>(GT_DataTable.GT_DataTable_MonsterState, m.a_iStateID);
            Need(state is not null, $"{at}: state {m.a_iStateID} has no row");
            if (state is null) continue;
            foreach (var cid in new[] { state.a_iCondition1ID, state.a_iCondition2ID, state.a_iCondition3ID })
            {
                // 0 marks an unused condition slot.
                if (cid == 0) continue;
                var cond = m_store.GetData<G_MonsterSkillConditionData>(GT_DataTable.GT_DataTable_MonsterSkillCondition, cid);
                Need(cond is not null, $"{at}: condition {cid} has no row");
                if (cond is null) continue;
                // All four ratios count, also that of a slot whose skill id is 0, and the sum must
                // be exactly 100: 50, 30, 20, 0 passes and 50, 30, 10, 0 does not.
                Need(cond.a_fSkill1_Ratio + cond.a_fSkill2_Ratio + cond.a_fSkill3_Ratio + cond.a_fSkill4_Ratio == 100, $"condition {cid}: ratios do not add up to 100");
                foreach (var sid in new[] { cond.a_iSkill1_ID, cond.a_iSkill2_ID, cond.a_iSkill3_ID, cond.a_iSkill4_ID })
                {
                    if (sid == 0) continue;
                    NeedRow(GT_DataTable.GT_DataTable_MonsterSkill, sid, $"condition {cid}", false);
                    // A shape is looked up by monster and skill together. Two monsters that share
                    // a condition therefore each need their own shape row for its skills, which is
                    // why this sits inside the monster loop.
                    Need(G_MonsterShapeData.GetShapeData(m.a_iID, sid) is not null, $"{at}: no shape row for skill {sid}");
                }
            }
        }
        foreach (var s in Rows<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill))
            Need(HasRange(s.a_strRangeID), $"monster skill {s.a_iID}: range '{s.a_strRangeID}' is not in the range file");
        AssertNoProblems();
    }

    [Fact]
    public void Every_bonfire_offer_draws_one_currency_the_wallet_takes()
    {
        // The bonfire shows and grants exactly one reward row, read as a currency; run-only counters grant nothing.
        var notGranted = new[] { GT_CurrencyType.GT_CurrencyType_HP, GT_CurrencyType.GT_CurrencyType_Score, GT_CurrencyType.GT_CurrencyType_Meter, GT_CurrencyType.GT_CurrencyType_KillMon };
        foreach (var row in Rows<G_ShopBonfireData>(GT_DataTable.GT_DataTable_ShopBonfire))
            foreach (int shopId in new[] { row.a_iFreeShopID, row.a_iPremiumShopID })
            {
                // A bonfire row may leave either offer out by giving it shop id 0.
                if (shopId == 0) continue;
                var shop = m_store.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, shopId);
                Need(shop is not null, $"bonfire {row.a_iID}: Shop {shopId} does not exist");
                if (shop is null) continue;
                // The rewards hang on the shop row's product id, not on the shop id itself.
                var rewards = G_ShopData.GetProducts(shop.a_iProductID, 1);
                Need(rewards.Count == 1, $"bonfire shop {shopId}: {rewards.Count} reward rows, one expected");
                // Runs even when the count is wrong, so a surplus row of the wrong kind is
                // reported as well.
                foreach (var r in rewards)
                    Need(r.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Currency && !notGranted.Contains((GT_CurrencyType)r.a_iValueID),
                        $"bonfire shop {shopId}: reward {r.a_iID} is not a currency the wallet takes");
            }
        AssertNoProblems();
    }

    [Fact]
    public void Maps_are_14_wide_fully_built_and_use_every_tile_code()
    {
        var maps = Rows<G_MapData>(GT_DataTable.GT_DataTable_Map).ToList();
        foreach (int id in new[] { 1, 30000, 30001, 30002, 30003, 30004, 80001 }) NeedRow(GT_DataTable.GT_DataTable_Map, id, "fixed maps", false);
        // Gathers the tile codes met on all maps. It is compared with the wanted codes only after
        // the map loop, when it is complete.
        var used = new HashSet<int>();
        foreach (var m in maps)
        {
            string at = $"map {m.a_iID} ({m.a_strLineMapName})";
            // The width rule holds only for map types whose enum value is 3 or less; other types
            // may have another width, which the cell loop below follows.
            if ((int)m.a_eType <= 3) Need(m.a_iWidth == 14, $"{at} is {m.a_iWidth} wide");
            for (int x = 0; x < m.a_iWidth; x++)
                for (int y = 0; y < m.a_iHeight; y++)
                {
                    // The array is indexed by column first, then row, both from 0. A null cell is
                    // one the load left unbuilt.
                    var c = m.a_vTileData[x, y];
                    Need(c is not null, $"{at}: cell ({x},{y}) is empty");
                    if (c is null) continue;
                    used.Add(c.a_iTileAttribute);
                    // A code that the store puts in no range type is one it does not know, so a
                    // new code needs a class there before a map can use it.
                    Need(m_store.GetTileRangeType(c.a_iTileAttribute) != GT_TileRangeType.GT_TileRangeType_None, $"{at}: code {c.a_iTileAttribute} has no class");
                    // On tile code 107 the first extra value is a monster id, stored in a general
                    // number field and hence cast. 0 names no monster and is left alone.
                    if (c.a_iTileAttribute == 107 && c.a_fAddValue1 != 0)
                        NeedRow(GT_DataTable.GT_DataTable_Monster, (int)c.a_fAddValue1, $"{at} cell ({x},{y})", false);
                }
            // The property pattern fails on null as well as on an empty name, so null, "" and
            // "none" are all reported for these three map types.
            if (m.a_eType is GT_MapType.GT_MapType_None or GT_MapType.GT_MapType_RestPlace or GT_MapType.GT_MapType_MonsterWave)
                Need(m.a_strEnvPrefebName is { Length: > 0 } and not "none", $"{at} has no environment");
        }
        // A map belongs to a tier when its minimum level equals the tier exactly, so a Normal map
        // of tier 1 does not help tier 2.
        for (int tier = 1; tier <= 5; tier++)
        {
            Need(maps.Count(m => m.a_eType == GT_MapType.GT_MapType_Normal && m.a_iMinLevel == tier && !m.a_bBattleMap) >= 5, $"tier {tier} has fewer than five Normal maps");
            Need(maps.Any(m => m.a_eType == GT_MapType.GT_MapType_Normal && m.a_iMinLevel == tier && m.a_bBattleMap), $"tier {tier} has no battle map");
            // Battle maps are not left out here, so one of them can meet this rule, while the
            // count of five above takes only maps that are not battle maps.
            Need(maps.Any(m => m.a_eType == GT_MapType.GT_MapType_Normal && m.a_iMinLevel == tier && m.a_iMissionType == 1), $"tier {tier} has no map for section missions on map type 1");
        }
        // The second argument of Range is a count, not an end: the two ranges add 111 to 122 and
        // 131 to 149. With the 21 single codes that makes 52, and each must appear on at least one
        // map.
        var codes = new[] { 1, 2, 3, 4, 10, 50, 51, 52, 53, 55, 56, 57, 58, 60, 61, 70, 80, 102, 103, 105, 107 }
            .Concat(Enumerable.Range(111, 12)).Concat(Enumerable.Range(131, 19));
        foreach (int code in codes) Need(used.Contains(code), $"no map uses tile code {code}");
        var start = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 30000)!;
        // Column keys start at 1 and the array at 0, so key 8 is index 7. The entry row is the
        // last one, height - 1.
        Need(start.a_vTileData[7, start.a_iHeight - 1]!.a_iTileAttribute is 50 or 57, "the start point has no floor at column key 8 of its entry row");
        var first = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 1)!;
        Need(first.a_vTileData[6, first.a_iHeight - 1]!.a_iTileAttribute == 50, "map 1 has no floor where the first run places the hero");
        var arena = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 80001)!;
        Need(arena.a_eType == GT_MapType.GT_MapType_MonsterWave && arena.a_iHeight == 30 && arena.a_iWidth == 14, "the arena is not a 30 x 14 wave map");
        // Column 6, row 13, counted from 0. Moving the floor in this map means checking this cell
        // too.
        Need(arena.a_vTileData[6, 13]!.a_iTileAttribute == 50, "the arena has no floor at the hero's place");
        AssertNoProblems();
    }

    /// <summary>
    /// Works in three blocks: per difficulty the rooms, spawns and edit maps; then items, gifts,
    /// the sacrifice, shop and gem machine of the special rooms; then the wave, raid and AFK area
    /// tables.
    /// </summary>
    [Fact]
    public void Challenge_rooms_spawns_items_and_wave_and_raid_rows_hang_together()
    {
        for (int d = 0; d < 3; d++)
        {
            // The indexer throws if a difficulty has no list at all, so that case ends the test
            // here and is not collected as a problem.
            var rooms = G_MapChallengeData.m_vRoomList[(GT_ChallengeDifficulty)d];
            // Each difficulty needs at least one room of type 0, one of type 1 with piece type 0,
            // and one of type 2 with group 0.
            Need(rooms.Any(r => r.a_iType == 0) && rooms.Any(r => r.a_iType == 1 && r.a_iPieceType == 0) && rooms.Any(r => r.a_iType == 2 && r.a_iGroupID == 0), $"difficulty {d} lacks a room kind");
            foreach (var r in rooms)
            {
                var map = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, r.a_iMapID);
                // With a missing map the null-conditional comparison is false, so a wrong id is
                // reported as "not a room" and does not throw.
                Need(map?.a_eType == GT_MapType.GT_MapType_ChallengeRoom, $"room row {r.a_iID}: map {r.a_iMapID} is not a room");
                // Without it the last monster's death opens no door and the boss's ends no floor.
                Need(map?.a_bClearOpen == true, $"room row {r.a_iID}: map {r.a_iMapID} is not IS_CLEAR_OPEN");
                NeedText(r.a_strMapNameID, $"room row {r.a_iID}");
            }
            for (int floor = 1; floor <= 5; floor++)
            {
                var normal = G_ChallengeSpawnData.GetSpawnData((GT_ChallengeDifficulty)d, floor, GT_MonsterType.GT_MonsterType_Normal);
                // Distinct monster ids are counted, not rows: two spawn rows for the same monster
                // make one. The null test comes first because a floor without rows gives null.
                Need(normal is not null && normal.Select(s => s.a_iMonsterID).Distinct().Count() >= 2, $"difficulty {d} floor {floor}: fewer than two Normal monsters");
                Need(G_ChallengeSpawnData.GetSpawnData((GT_ChallengeDifficulty)d, floor, GT_MonsterType.GT_MonsterType_Elite) is not null, $"difficulty {d} floor {floor}: no Elite");
                Need(G_ChallengeSpawnData.GetSpawnData((GT_ChallengeDifficulty)d, floor, GT_MonsterType.GT_MonsterType_Boss) is not null, $"difficulty {d} floor {floor}: no Boss");
            }
            // The edit maps must exist for the difficulty and each must report itself complete.
            // The && keeps edits from being read when the lookup fails.
            Need(G_ChallengeEditMapData.m_vEditMapList.TryGetValue((GT_ChallengeDifficulty)d, out var edits) && edits.All(e => e.IsComplete()), $"difficulty {d}: edit maps missing or not size²");
        }
        foreach (var s in Rows<G_ChallengeSpawnData>(GT_DataTable.GT_DataTable_ChallengeSpawn)) NeedRow(GT_DataTable.GT_DataTable_Monster, s.a_iMonsterID, $"challenge spawn {s.a_iID}", false);
        foreach (var i in Rows<G_ChallengeItemData>(GT_DataTable.GT_DataTable_ChallengeItem))
        {
            // An item may have no effect (0), while the gift, sacrifice and reward rows below must
            // name an existing row.
            NeedRow(GT_DataTable.GT_DataTable_ActiveEffect, i.a_iActiveEffectID, $"item {i.a_iID}");
            NeedText(i.a_strNameID, $"item {i.a_iID}");
        }
        foreach (var g in Rows<G_ChallengeGiftData>(GT_DataTable.GT_DataTable_ChallengeGift)) NeedRow(GT_DataTable.GT_DataTable_ChallengeItem, g.a_iItemID, $"gift {g.a_iID}", false);
        foreach (var s in Rows<G_ChallengeSacrificeData>(GT_DataTable.GT_DataTable_ChallengeSacrifice)) NeedRow(GT_DataTable.GT_DataTable_ChallengeItem, s.a_iItemID, $"sacrifice {s.a_iID}", false);
        foreach (var r in Rows<G_ChallengeRewardData>(GT_DataTable.GT_DataTable_ChallengeReward)) NeedRow(GT_DataTable.GT_DataTable_Shop, r.a_iShopID, $"challenge reward {r.a_iID}", false);

        // The special rooms: a blessing per order, both sides of a sacrifice, gifts, goods and a gem machine per difficulty.
        G_ChallengeItemIcons.RegisterAll();
        var items = Rows<G_ChallengeItemData>(GT_DataTable.GT_DataTable_ChallengeItem).ToList();
        for (int order = 1; order <= 3; order++)
            Need(items.Count(i => i.a_eType == GT_ChallengeItemType.GT_ChallengeItemType_Bless && i.a_iOrder == order) == 1, $"no single blessing of order {order}");
        foreach (var i in items)
        {
            // The registry is filled by the RegisterAll call above; without it the icons would
            // seem to be missing.
            Need(Kelvore.UI.UIIconRegistry.Has(i.a_strDisplayKey), $"item {i.a_iID}: no icon for display key {i.a_strDisplayKey}");
            // The room shapes are a list apart from the icon registry, so a new display key needs
            // an entry in both.
            Need(G_ChallengeItemLook.s_arrayLooks.Any(l => l.strKey == i.a_strDisplayKey), $"item {i.a_iID}: no room shape for display key {i.a_strDisplayKey}");
            NeedText(i.a_strDescID, $"item {i.a_iID}");
        }
        var sacrifice = Rows<G_ChallengeSacrificeData>(GT_DataTable.GT_DataTable_ChallengeSacrifice).ToList();
        // Type 0 is the curse and type 1 the reward. Each side needs a row with a ratio above 0,
        // since a row with ratio 0 does not count as one that can come up.
        Need(sacrifice.Any(x => x.a_iType == 0 && x.a_iRatio > 0) && sacrifice.Any(x => x.a_iType == 1 && x.a_iRatio > 0), "the sacrifice lacks a curse or a reward");
        for (int d = 0; d < 3; d++)
        {
            var diff = (GT_ChallengeDifficulty)d;
            Need(G_ChallengeGiftData.m_vChallengeGiftList.TryGetValue(diff, out var gifts) && gifts.Any(g => g.a_iRatio > 0), $"difficulty {d}: no gift");
            // The three difficulties share one shop tab, and a_iFlag tells which of them a row
            // belongs to.
            var goods = G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_ChallengeShop, G_UIChallengeShopPopup.m_iShopTab).Where(r => r.a_iFlag == d).ToList();
            Need(goods.Count > 0, $"difficulty {d}: the shop room sells nothing");
            foreach (var row in goods)
            {
                Need(row.a_iLimitCount > 0, $"challenge shop {row.a_iID}: no buy limit");
                Need(row.a_iPurchaseType is 1 or 2, $"challenge shop {row.a_iID}: neither a price nor an ad");
                Need(row.a_iProductID == row.a_iID, $"challenge shop {row.a_iID}: its product id is not its own");
                // The index maps a product id to its groups, and each group to its rows. A product
                // without rows is passed over here, because the shop test asks for product rows
                // from each row of the Shop table.
                if (G_ShopProductData.m_vProductList.TryGetValue(row.a_iProductID, out var groups))
                    foreach (var (_, rows) in groups)
                        Need(rows.All(r => r.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Item), $"challenge shop {row.a_iID}: a good that is not an item");
            }
            // ShopRowID turns the difficulty into the id of the machine's own Shop row, so each
            // difficulty needs a separate row priced in challenge gems.
            var machine = m_store.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, G_UIChallengeRandomShopPopup.ShopRowID(diff));
            Need(machine is not null && machine.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Currency
                && machine.a_iBuyType == (int)GT_CurrencyType.GT_CurrencyType_ChallengeGem && machine.a_iPrice > 0, $"difficulty {d}: the machine is not priced in gems");
        }

        Need(G_MonsterWaveLevelData.m_vWaveLevelList.ContainsKey(0), "no wave 0 rows");
        foreach (var l in Rows<G_MonsterWaveLevelData>(GT_DataTable.GT_DataTable_MonsterWaveLevel))
            Need(G_MonsterWaveSpawnData.m_vWaveSpawnList.ContainsKey(l.a_iSpawnGroup), $"wave level {l.a_iID}: spawn group {l.a_iSpawnGroup} has no monsters");
        foreach (var s in Rows<G_MonsterWaveSpawnData>(GT_DataTable.GT_DataTable_MonsterWaveSpawn)) NeedRow(GT_DataTable.GT_DataTable_Monster, s.a_iMonsterID, $"wave spawn {s.a_iID}", false);
        // Checked first because the season loops below run over these lists and would check
        // nothing if one were empty.
        Need(G_MonsterWaveSeasonData.m_vEnableSeasonList.Count > 0 && G_BossRaidSeasonData.m_vEnableSeasonList.Count > 0, "no enabled season");
        foreach (var s in G_MonsterWaveSeasonData.m_vEnableSeasonList) Need(G_MonsterWaveRewardData.GetRewardGroup(s.a_iRewardGroup) is not null, $"wave season {s.a_iID}: no reward group");
        // In spite of the field's name, this id is looked up in ShopProduct, while the rank tiers
        // and raid rewards below point into Shop.
        foreach (var r in Rows<G_MonsterWaveRewardData>(GT_DataTable.GT_DataTable_MonsterWaveReward)) NeedRow(GT_DataTable.GT_DataTable_ShopProduct, r.a_iRewardShopID, $"wave reward {r.a_iID}", false);
        var tiers = Rows<G_MonsterWaveRankRewardData>(GT_DataTable.GT_DataTable_MonsterWaveRankReward).ToList();
        // The tiers are taken in table order, without sorting, so the order of the rows is itself
        // under test. Orders 1, 10, 100, -1 pass. The -1 marks the open last tier and is left out
        // of the ascending check, which it would break.
        Need(tiers.Count > 0 && tiers[^1].a_iOrder == -1 && tiers.SkipLast(1).Select(t => t.a_iOrder).SequenceEqual(tiers.SkipLast(1).Select(t => t.a_iOrder).Order()), "rank tiers are not ascending with the open tier last");
        foreach (var t in tiers) NeedRow(GT_DataTable.GT_DataTable_Shop, t.a_iRewardShopID, $"rank tier {t.a_iID}", false);
        // Monster type 2 is a boss. A missing monster gives null, which is not equal to 2, so it
        // is reported here too.
        foreach (var b in Rows<G_BossRaidData>(GT_DataTable.GT_DataTable_BossRaid))
            Need(m_store.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, b.a_iRaidMonsterID)?.a_iType == 2, $"raid level {b.a_iLevel}: monster {b.a_iRaidMonsterID} is not a boss");
        foreach (var s in G_BossRaidSeasonData.m_vEnableSeasonList) Need(G_BossRaidReward.GetRewardGroup(s.a_iRewardGroup) is not null, $"raid season {s.a_iID}: no reward group");
        foreach (var r in Rows<G_BossRaidReward>(GT_DataTable.GT_DataTable_BossRaidReward)) NeedRow(GT_DataTable.GT_DataTable_Shop, r.a_iShopID, $"raid reward {r.a_iID}", false);
        foreach (var a in Rows<G_AFKExpAreaData>(GT_DataTable.GT_DataTable_AFKArea))
        {
            NeedText(a.a_strNameID, $"area {a.a_iID}");
            // Zeros in the spawn list are accepted as empty places.
            foreach (var m in a.a_vSpawnMonsterIDList) NeedRow(GT_DataTable.GT_DataTable_Monster, m, $"area {a.a_iID}");
        }
        NeedRow(GT_DataTable.GT_DataTable_AFKArea, 1, "the first-hero choice", false);
        AssertNoProblems();
    }

    /// <summary>
    /// Goes from the shop rows to their products, then through the tables that hand out shop rows
    /// as rewards, and last to missions, achievements and tutorials.
    /// </summary>
    [Fact]
    public void Shops_products_missions_tutorials_and_currencies_hang_together()
    {
        foreach (int id in new[] { 30, 96, 97, 101, 1030100, 1030300, 2001005, 9001131 }) NeedRow(GT_DataTable.GT_DataTable_Shop, id, "fixed shop rows", false);
        foreach (int id in new[] { 2, 339, 10003, 10006, 10009 }) NeedRow(GT_DataTable.GT_DataTable_Mission, id, "fixed missions", false);
        // Currency ids are the enum values, from 0 up to Count - 1. A new currency added before
        // Count needs a row in the table, and 0 is a real currency here, so it is not waved
        // through.
        for (int c = 0; c < (int)GT_CurrencyType.GT_CurrencyType_Count; c++) NeedRow(GT_DataTable.GT_DataTable_Currency, c, "currencies", false);
        var energy = m_store.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, 2)!;
        // Currency 2 is the energy. A start amount under 4 is fine only if it refills by itself.
        Need(energy.a_iInitialAmount >= 4 || energy.a_eRefillType != GT_CurrencyRefillType.GT_CurrencyRefillType_None, "energy neither starts at 4 nor refills");
        foreach (var c in Rows<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency)) NeedText(c.a_strNameID, $"currency {c.a_iID}");

        foreach (var s in Rows<G_ShopData>(GT_DataTable.GT_DataTable_Shop))
        {
            string at = $"shop {s.a_iID}";
            NeedText(s.a_strNameID, at);
            Need(G_ShopProductData.m_vProductList.ContainsKey(s.a_iProductID), $"{at}: product {s.a_iProductID} has no rows");
            // Purchase type 0 is a paid row and needs a purchase key. Type 2 is paid in a
            // currency, so there the buy type is a currency id, with 0 being valid.
            if (s.a_iPurchaseType == 0) Need(s.a_strPurchaseKey.Length > 0, $"{at}: a paid row without PurchaseKey");
            if (s.a_iPurchaseType == 2) NeedRow(GT_DataTable.GT_DataTable_Currency, s.a_iBuyType, at, false);
        }
        foreach (var p in Rows<G_ShopProductData>(GT_DataTable.GT_DataTable_ShopProduct))
        {
            string at = $"product row {p.a_iID}";
            NeedText(p.a_strNameID, at);
            // The product type decides which table the value id points into. GT_DataTable_Count is
            // no table and serves as the mark for "no such type", so a new product type must be
            // added here as well.
            var table = p.a_iType switch
            {
                1 => GT_DataTable.GT_DataTable_Currency,
                2 => GT_DataTable.GT_DataTable_Character,
                3 => GT_DataTable.GT_DataTable_ActiveEffect,
                4 => GT_DataTable.GT_DataTable_Pet,
                5 => GT_DataTable.GT_DataTable_ChallengeItem,
                _ => GT_DataTable.GT_DataTable_Count,
            };
            // A row of type 0 is an explicit "nothing" (the machine's miss): it names nothing.
            bool nothing = p.a_iType == (int)GT_ShopProductType.GT_ShopProductType_None && p.a_iValueID == 0 && p.a_iCount == 0;
            // Without a table, only the explicit "nothing" row passes; a row of type 0 that still
            // carries a value or a count is reported.
            Need(table != GT_DataTable.GT_DataTable_Count || nothing, $"{at}: type {p.a_iType}");
            if (table != GT_DataTable.GT_DataTable_Count) NeedRow(table, p.a_iValueID, at, false);
        }
        // Within a group other than 0 the ratios may add up to 10000 at most: 6000 + 4000 passes,
        // 6000 + 5000 = 11000 fails. A smaller sum is allowed, and group 0 is not held to the
        // limit.
        foreach (var (_, groups) in G_ShopProductData.m_vProductList)
            foreach (var (group, rows) in groups)
                if (group != 0) Need(rows.Sum(r => r.a_iRatio) <= 10000, $"product {rows[0].a_iProductID} group {group}: ratios above 10000");
        foreach (var b in Rows<G_ShopBonfireData>(GT_DataTable.GT_DataTable_ShopBonfire))
            foreach (var id in new[] { b.a_iFreeShopID, b.a_iPremiumShopID }) NeedRow(GT_DataTable.GT_DataTable_Shop, id, $"bonfire {b.a_iID}");
        foreach (var d in Rows<G_DailyShopData>(GT_DataTable.GT_DataTable_DailyShop)) NeedRow(GT_DataTable.GT_DataTable_Shop, d.a_iShopID, $"daily shop {d.a_iID}", false);
        foreach (var h in Rows<G_HomeBonusDailyAd>(GT_DataTable.GT_DataTable_HomeBonusDailyAd)) NeedRow(GT_DataTable.GT_DataTable_Shop, h.a_iShopID, $"home bonus {h.a_iID}", false);
        foreach (var r in Rows<G_RandomBoxData>(GT_DataTable.GT_DataTable_RandomBox)) NeedRow(GT_DataTable.GT_DataTable_Shop, r.a_iRewardShopID, $"chest {r.a_iID}", false);
        foreach (var r in Rows<G_RouletteData>(GT_DataTable.GT_DataTable_Roulette)) NeedRow(GT_DataTable.GT_DataTable_Shop, r.a_iShopID, $"roulette {r.a_iID}", false);
        foreach (var r in Rows<G_RouletteFeaturedRewardData>(GT_DataTable.GT_DataTable_RouletteFeaturedReward)) NeedRow(GT_DataTable.GT_DataTable_Shop, r.a_iShopID, $"featured {r.a_iID}", false);
        foreach (var r in Rows<G_BattlePassRewardData>(GT_DataTable.GT_DataTable_BattlePassReward))
            foreach (var id in new[] { r.a_iNormalRewardShopID, r.a_iPurchaseRewardShopID }) NeedRow(GT_DataTable.GT_DataTable_Shop, id, $"pass tier {r.a_iID}", false);
        foreach (var p in Rows<G_EventPackageProductsData>(GT_DataTable.GT_DataTable_EVENT_PACKAGE_PRODUCTS)) NeedRow(GT_DataTable.GT_DataTable_Shop, p.a_iShopID, $"package cell {p.a_iID}", false);
        // If row 1 is missing the id becomes -1, which is no row either, so the gap shows up as a
        // problem and not as an exception.
        NeedRow(GT_DataTable.GT_DataTable_Shop, m_store.GetData<G_EventMonthlyMvpData>(GT_DataTable.GT_DataTable_EVENT_MONTHLY_MVP, 1)?.a_iShopID ?? -1, "monthly MVP row 1", false);

        foreach (var m in Rows<G_MissionData>(GT_DataTable.GT_DataTable_Mission))
        {
            string at = $"mission {m.a_iID}";
            // For this tab the reward field holds a challenge item id, not a shop id. In the other
            // tabs it is a shop row, where 0 means no reward.
            if (m.a_eTabType == GT_MissionTabType.GT_MissionTabType_ChallengeItemUnlock) NeedRow(GT_DataTable.GT_DataTable_ChallengeItem, m.a_iRewardShopID, at, false);
            else NeedRow(GT_DataTable.GT_DataTable_Shop, m.a_iRewardShopID, at);
            // The meaning of a_iMissionSub depends on the mission type: a monster for kill
            // targets, a currency for gaining or spending. A new type that refers to a table needs
            // its own line here.
            if (m.a_eMissionType == GT_MissionType.GT_MissionType_KillTarget) NeedRow(GT_DataTable.GT_DataTable_Monster, m.a_iMissionSub, at, false);
            if (m.a_eMissionType is GT_MissionType.GT_MissionType_GainCurrency or GT_MissionType.GT_MissionType_SpendCurrency) NeedRow(GT_DataTable.GT_DataTable_Currency, m.a_iMissionSub, at, false);
            // The type comes from a table as a number, so it can hold a value that no enum member
            // has.
            Need(Enum.IsDefined(m.a_eMissionType), $"{at}: unknown mission type {(int)m.a_eMissionType}");
        }
        // Only the tabs with ids up to 3 must have an achievement group.
        foreach (var t in Rows<G_MissionTabData>(GT_DataTable.GT_DataTable_MissionTab))
            Need(G_MissionAchievementData.m_vAchievementList.ContainsKey(t.a_iAchievementGroupID) || t.a_iID > 3, $"mission tab {t.a_iID}: no achievement group");
        // Only reward type 1 reads the reward field as a shop row, so rows of other types are not
        // looked up.
        foreach (var a in Rows<G_MissionAchievementData>(GT_DataTable.GT_DataTable_MissionAchievement))
            if (a.a_iRewardType == 1) NeedRow(GT_DataTable.GT_DataTable_Shop, a.a_iRewardShopID, $"achievement {a.a_iID}", false);

        for (int t = 1; t <= 19; t++) NeedRow(GT_DataTable.GT_DataTable_TUTORIAL, t, "tutorials", false);
        Need(m_store.GetData<G_TutorialData>(GT_DataTable.GT_DataTable_TUTORIAL, 1)?.a_eTriggerType == GT_TutorialStartTrigger.GT_TutorialStartTrigger_OnFirstLogin, "tutorial 1 is not the first-login tutorial");
        foreach (var t in Rows<G_TutorialData>(GT_DataTable.GT_DataTable_TUTORIAL))
        {
            // A tutorial may have no reward and no tutorial before it, so 0 is accepted for both.
            NeedRow(GT_DataTable.GT_DataTable_Shop, t.a_iRewardShopID, $"tutorial {t.a_iID}");
            NeedRow(GT_DataTable.GT_DataTable_TUTORIAL, t.a_iRequireTutorial, $"tutorial {t.a_iID}");
            // For this condition the count field holds the id of the mission to clear, not an
            // amount.
            if (t.a_eConditionType == GT_TutorialConditionType.GT_TutorialConditionType_ClearTargetMission) NeedRow(GT_DataTable.GT_DataTable_Mission, t.a_iConditionCount, $"tutorial {t.a_iID}", false);
            Need(t.a_strPrefebName.Length > 0, $"tutorial {t.a_iID} has no screen template");
        }
        foreach (var c in Rows<G_ContentData>(GT_DataTable.GT_DataTable_Content)) NeedText(c.a_strNameID, $"content {c.a_iID}");
        AssertNoProblems();
    }

    /// <summary>
    /// Searches the source as plain text, so a key is found wherever it stands in quotes, comments
    /// included.
    /// </summary>
    [Fact]
    public void Every_text_key_written_in_the_game_code_has_a_row()
    {
        // The src folder lies beside content, so the path starts from the parent of what
        // FindContent returns.
        var src = Path.Combine(Path.GetDirectoryName(FindContent())!, "src", "Kelvore.Game");
        // The key must fill the whole literal and end in a letter or digit. A literal such as
        // "text_key_hero_", to which code adds a number later, ends in an underscore and is not
        // taken for a key.
        var keyPattern = new System.Text.RegularExpressions.Regex("\"((?:text_ke[a-z]?|test_key)_[A-Za-z0-9_]*[A-Za-z0-9])\"");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            foreach (System.Text.RegularExpressions.Match m in keyPattern.Matches(File.ReadAllText(file)))
                NeedText(m.Groups[1].Value, Path.GetFileName(file));
        AssertNoProblems();
    }

    /// <summary>
    /// A text the player reads comes from a row, so it exists in the player's language: a Korean literal in the game
    /// code would show Korean in every language. Log lines, the language list (each name in its own language) and the
    /// won price format (used only in Korean) are the exceptions. And nothing a player sees reads as a test.
    /// </summary>
    [Fact]
    public void Every_text_shown_has_a_row_in_the_players_language_and_none_reads_as_a_test()
    {
        var src = Path.Combine(Path.GetDirectoryName(FindContent())!, "src", "Kelvore.Game");
        // Matches one quoted literal on a line. A backslash is consumed with the character after
        // it, so an escaped quote inside the text does not end the match.
        var literal = new System.Text.RegularExpressions.Regex("\"((?:[^\"\\\\]|\\\\.)*)\"");
        // Compared with the whole literal, character by character, so a longer text that merely
        // contains one of these is still reported.
        var allowed = new HashSet<string>(StringComparer.Ordinal) { "한국어", "{0:#,#} 원" };
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Skips files under an obj folder, which the build writes and nobody edits by hand.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (var line in File.ReadLines(file))
            {
                // Works on whole lines: a line that begins as a comment or contains "Log." is
                // skipped with every literal on it. A log call whose Korean text stands on a later
                // line is therefore not exempt.
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal) || line.Contains("Log.", StringComparison.Ordinal)) continue;
                foreach (System.Text.RegularExpressions.Match m in literal.Matches(line))
                {
                    string text = m.Groups[1].Value;
                    bool hangul = text.Any(ch => ch is >= '\uAC00' and <= '\uD7A3');
                    Need(!hangul || allowed.Contains(text), $"{Path.GetFileName(file)}: the shown text \"{text}\" has no row (it reads Korean in every language)");
                }
            }
        }
        // The word boundary stands only in front, so "Test" and "testing" match while "latest" and
        // "contest" do not.
        var test = new System.Text.RegularExpressions.Regex(@"\btest", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        foreach (var (key, rec) in m_store.GetTableData(GT_DataTable.GT_DataTable_Text)!.GetTextTable())
        {
            var t = (G_LocalizeText)rec;
            Need(!test.IsMatch(t.a_strEN), $"text {key} reads as a test: '{t.a_strEN}'");
        }
        AssertNoProblems();
    }

    [Fact]
    public void Every_sound_id_the_tables_name_is_a_shipped_sound()
    {
        string root = FindContent();
        void NeedSound(string id, string from)
        {
            // An empty id and "none" both mean that the row plays no sound.
            if (id.Length == 0 || id == "none") return;
            // The file name is the id plus ".wav", so the tables must give ids without an
            // extension.
            Need(File.Exists(Path.Combine(root, "Sound", id + ".wav")), $"{from}: sound '{id}' is not in content/Sound");
        }
        foreach (var s in Rows<G_SkillData>(GT_DataTable.GT_DataTable_Skill)) { NeedSound(s.a_strUseSoundKey, $"skill {s.a_iID}"); NeedSound(s.a_strHitSoundKey, $"skill {s.a_iID}"); }
        foreach (var s in Rows<G_MonsterShapeData>(GT_DataTable.GT_DataTable_MonsterShape)) { NeedSound(s.a_strUseSoundKey, $"shape {s.a_iID}"); NeedSound(s.a_strHitSoundKey, $"shape {s.a_iID}"); }
        foreach (var t in Rows<G_TrapSoundData>(GT_DataTable.GT_DataTable_TrapSound))
        {
            // The row's id is also the trap type it belongs to, so it must be a defined enum
            // value.
            Need(Enum.IsDefined((GT_TrapType)t.a_iID), $"trap sound {t.a_iID} is no trap type");
            NeedSound(t.a_strSoundAwake, $"trap sound {t.a_iID}");
            NeedSound(t.a_strSoundActive, $"trap sound {t.a_iID}");
        }
        // The sounds the game code plays by their id.
        var src = Path.Combine(Path.GetDirectoryName(root)!, "src", "Kelvore.Game");
        // Finds only calls where the id is written out as the first argument. An id held in a
        // variable or put together at run time is not seen here.
        var played = new System.Text.RegularExpressions.Regex(@"G_SoundManager\.a_instance\.Play\(""([A-Za-z0-9_]+)""");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            foreach (System.Text.RegularExpressions.Match m in played.Matches(File.ReadAllText(file)))
                NeedSound(m.Groups[1].Value, Path.GetFileName(file));
        AssertNoProblems();
    }

    [Fact]
    public void Section_missions_cover_every_level_with_their_rewards_and_blessings_add_up()
    {
        // Both ends of a mission's level range count, so a mission from 1 to 3 covers levels 1, 2
        // and 3. Normal and demon missions must each cover all seven levels on their own.
        for (int level = 1; level <= 7; level++)
        {
            Need(G_SectionMissionData.m_vNormalMissionList.Any(m => m.a_iMinLevel <= level && level <= m.a_iMaxLevel), $"section level {level}: no normal mission");
            Need(G_SectionMissionData.m_vDemonMissionList.Any(m => m.a_iMinLevel <= level && level <= m.a_iMaxLevel), $"section level {level}: no demon mission");
        }
        foreach (var m in Rows<G_SectionMissionData>(GT_DataTable.GT_DataTable_SectionMission))
        {
            NeedText(m.a_strDescTextKey, $"section mission {m.a_iID}");
            Need(G_SectionMissionRewardData.m_vRewardList.ContainsKey(m.a_iRewardID), $"section mission {m.a_iID}: reward group {m.a_iRewardID} has no rows");
            // Only demon missions use the risk reward, so the field is not looked at for the
            // others.
            if (m.a_bDemon) Need(G_SectionMissionRewardData.m_vRewardList.ContainsKey(m.a_iRiskRewardID), $"section mission {m.a_iID}: risk group {m.a_iRiskRewardID} has no rows");
            Need(m.a_eCountCondition != GT_CountCondition.GT_CountCondition_None, $"section mission {m.a_iID} can never succeed");
        }
        foreach (var r in Rows<G_SectionMissionRewardData>(GT_DataTable.GT_DataTable_SectionMissionReward)) NeedRow(GT_DataTable.GT_DataTable_ActiveEffect, r.a_iActiveEffectID, $"section reward {r.a_iID}");
        // The blessings grouped by category; the indexer throws if there is no Angel category.
        var angel = G_RestPlaceData.m_vCategoryList[GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel];
        // The ratios of each Angel type must make exactly 10000, neither less nor more: 7000 +
        // 3000 passes, 7000 + 2000 does not. Changing one row's ratio means balancing the others
        // of its type.
        for (int type = 1; type <= 4; type++) Need(angel.Where(r => r.a_iType == type).Sum(r => r.a_iRatio) == 10000, $"Angel type {type}: ratios do not add up to 10000");
        foreach (var r in Rows<G_RestPlaceData>(GT_DataTable.GT_DataTable_RestPlaceData)) NeedRow(GT_DataTable.GT_DataTable_ActiveEffect, r.a_iEffectID, $"blessing {r.a_iID}");
        AssertNoProblems();
    }
}
