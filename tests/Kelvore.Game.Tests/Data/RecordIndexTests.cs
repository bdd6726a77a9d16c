/*
 * Loads short handwritten sheets and checks the lists and lookups that the record classes build
 * from them, by level, group, rarity, season or several keys at once. Each test loads its sheet
 * first and then reads static members of the record class, or single records through
 * m_store.GetData. Where the code picks at random, Draws sets the numbers before the call. Where
 * it depends on the player or on sound, a FakeProgress or SoundProbe is registered in G_Links
 * before the code that uses it runs.
 */
using Kelvore.Engine;

using Kelvore.Testing;

namespace Kelvore.Game.Tests.Data;

public class RecordIndexTests : DataFixture
{
    [Fact]
    public void Monsters_join_their_mode_lists_by_level()
    {
        // CONTENTS_TYPE 0, 1 and 2 go to the adventure, challenge and wave lists, and 3 to none of
        // those checked. In the adventure list 999999 is taken but 1000000 is not, and the TYPE 2
        // monster is left out, whereas the challenge list keeps its TYPE 3 monster.
        Load(GT_DataTable.GT_DataTable_Monster,
            "[{\"ID\": 999999, \"CONTENTS_TYPE\": 0, \"TYPE\": 1, \"LEVEL\": 0}, {\"ID\": 1000000, \"CONTENTS_TYPE\": 0, \"TYPE\": 1, \"LEVEL\": 0}," +
            " {\"ID\": 5, \"CONTENTS_TYPE\": 0, \"TYPE\": 2, \"LEVEL\": 0}, {\"ID\": 6, \"CONTENTS_TYPE\": 3, \"TYPE\": 1, \"LEVEL\": 0}," +
            " {\"ID\": 7, \"CONTENTS_TYPE\": 1, \"TYPE\": 1, \"LEVEL\": 4}, {\"ID\": 8, \"CONTENTS_TYPE\": 1, \"TYPE\": 3, \"LEVEL\": 4}, {\"ID\": 9, \"CONTENTS_TYPE\": 2, \"TYPE\": 1, \"LEVEL\": 0}]");
        Assert.Equal(new[] { 999999 }, G_MonsterData.m_vAdventureMonsterList[0].Select(m => m.a_iID));
        Assert.Equal(new[] { 7, 8 }, G_MonsterData.m_vChllengeMonsterList[4].Select(m => m.a_iID));
        // The wave list has level 0 only, so asking for level 12 falls back to it.
        Assert.Equal(new[] { 9 }, G_MonsterData.GetLevelList(G_MonsterData.m_vWaveMonsterList, 12)!.Select(m => m.a_iID));
        // A monster left out of the mode lists can still be found in the table by its ID.
        Assert.NotNull(m_store.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, 5));
    }

    /// <summary>
    /// The ratios add up to limits of 30 and 60: draws 0 to 29 give skill 1 and 30 to 59 give skill
    /// 2. SKILL3_RATIO is absent and adds nothing, so 60 and up go to skill 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 4)]
    [InlineData(99, 4)]
    public void The_skill_draw_gives_the_rest_to_skill_4(int draw, int skill)
    {
        Load(GT_DataTable.GT_DataTable_MonsterSkillCondition, "[{\"ID\": 1, \"SKILL1_ID\": 1, \"SKILL2_ID\": 2, \"SKILL3_ID\": 3, \"SKILL4_ID\": 4, \"SKILL1_RATIO\": 30, \"SKILL2_RATIO\": 30, \"MAX_DISTANCE\": 3, \"HP_CONDITION\": 50, \"FORWARD_ONLY\": 1}]");
        var cond = m_store.GetData<G_MonsterSkillConditionData>(GT_DataTable.GT_DataTable_MonsterSkillCondition, 1)!;
        Assert.Equal(skill, cond.PickSkill(draw));
        // A target 2 ahead is within MAX_DISTANCE 3, and 50 of 100 HP just meets HP_CONDITION 50.
        // The calls below each break one rule: 51 HP is too much, -2 is behind, Fixed has no
        // forward side, and a distance of 0 is not ahead.
        Assert.True(cond.CheckCondition(0, 2, GT_Direction.GT_Direction_Up, 50, 100));
        Assert.False(cond.CheckCondition(0, 2, GT_Direction.GT_Direction_Up, 51, 100));
        Assert.False(cond.CheckCondition(0, -2, GT_Direction.GT_Direction_Up, 10, 100));
        Assert.False(cond.CheckCondition(0, 2, GT_Direction.GT_Direction_Fixed, 10, 100));
        Assert.False(cond.CheckCondition(0, 0, GT_Direction.GT_Direction_Up, 10, 100));
    }

    [Fact]
    public void Shapes_are_found_by_monster_and_skill_and_octile_distance_weighs_diagonals()
    {
        Load(GT_DataTable.GT_DataTable_MonsterShape, "[{\"ID\": 1, \"MON_ID\": 5, \"SKILL_ID\": 9, \"USE_FX_ON_ACTIVE\": 1}]");
        Assert.True(G_MonsterShapeData.GetShapeData(5, 9)!.a_bUseFXOnActive);
        // Both keys must match; a miss on either one gives null instead of throwing.
        Assert.Null(G_MonsterShapeData.GetShapeData(5, 8));
        Assert.Null(G_MonsterShapeData.GetShapeData(6, 9));
        // Signs are dropped: for (2, -5) the smaller distance 2 is walked diagonally at 14 each
        // and the remaining 3 straight at 10 each, 58 in all.
        Assert.Equal(14 * 2 + 10 * 3, G_MonsterStateData.GetOctileDistance(2, -5));
    }

    [Fact]
    public void Pet_grades_sum_their_piece_limit()
    {
        Load(GT_DataTable.GT_DataTable_PetGrade, "[{\"ID\": 1, \"GRADE_ID\": 10, \"LEVEL\": 1, \"REQUIRE_COUNT\": 2}, {\"ID\": 2, \"GRADE_ID\": 10, \"LEVEL\": 2, \"REQUIRE_COUNT\": 5},"
            + " {\"ID\": 3, \"GRADE_ID\": 10, \"LEVEL\": 3, \"REQUIRE_COUNT\": 0}, {\"ID\": 4, \"GRADE_ID\": 10, \"LEVEL\": 2, \"REQUIRE_COUNT\": 0}, {\"ID\": 5, \"GRADE_ID\": 20, \"LEVEL\": 1, \"REQUIRE_COUNT\": 0}]");
        // The levels of grade 10 need 2, 5 and 0 pieces, which makes 7. An unknown grade gives 0.
        Assert.Equal(7, G_PetGradeData.GetMaxStackPieceCount(10));
        Assert.Equal(0, G_PetGradeData.GetMaxStackPieceCount(20));
        Assert.Equal(0, G_PetGradeData.GetMaxStackPieceCount(99));
        // Rows 2 and 4 both describe grade 10, level 2; the lookup keeps the first one loaded.
        Assert.Equal(2, G_PetGradeData.GetGradeData(10, 2)!.a_iID);
        Assert.Null(G_PetGradeData.GetGradeData(10, 4));
        Assert.Null(G_PetGradeData.GetGradeData(99, 1));
    }

    [Fact]
    public void Effects_keep_three_ability_slots_and_magic_lists_by_rarity()
    {
        Load(GT_DataTable.GT_DataTable_ActiveEffect, "[{\"ID\": 1, \"ABILITY_1\": 4, \"ABILITY_3\": 6, \"LIMIT_COUNT\": 1}, {\"ID\": 2, \"LIMIT_COUNT\": 0}]");
        var e = m_store.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, 1)!;
        // ABILITY_2 is absent, so its slot holds 0 and ABILITY_3 keeps the third place. Code that
        // reads the list by slot relies on this.
        Assert.Equal(new[] { 4, 0, 6 }, e.a_iAbilityIDList);
        // With LIMIT_COUNT 1, one effect already fills the limit. A LIMIT_COUNT of 0 sets no
        // limit, so the next line may add at 100.
        Assert.False(e.CanAdd(1));
        Assert.True(m_store.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, 2)!.CanAdd(100));
        Load(GT_DataTable.GT_DataTable_ActiveEffectAbility, "[{\"ID\": 1, \"ABILITY_VALUE_TYPE\": 2}, {\"ID\": 2, \"ABILITY_VALUE_TYPE\": 1}]");
        Assert.False(m_store.GetData<G_ActiveEffectAbilityData>(GT_DataTable.GT_DataTable_ActiveEffectAbility, 1)!.a_bValueFlag);
        Assert.True(m_store.GetData<G_ActiveEffectAbilityData>(GT_DataTable.GT_DataTable_ActiveEffectAbility, 2)!.a_bValueFlag);
        // GetValues returns the Count member as well, hence 47 members against a Count of 46. A
        // new ability type placed before Count moves both numbers.
        Assert.Equal(47, Enum.GetValues<GT_ActiveEffectAbilityType>().Length);
        Assert.Equal(46, (int)GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Count);
        Load(GT_DataTable.GT_DataTable_Magic, "[{\"ID\": 3, \"Rarity\": 2}, {\"ID\": 1, \"Rarity\": 2}, {\"ID\": 2, \"Rarity\": 1}]");
        // The IDs stay in load order, 3 before 1, and are not sorted. A rarity without rows has no
        // entry at all, so readers must test for the key.
        Assert.Equal(new[] { 3, 1 }, G_MagicData.m_vRarityMagicList[2]);
        Assert.False(G_MagicData.m_vRarityMagicList.ContainsKey(4));
    }

    [Fact]
    public void Challenge_rooms_prefer_the_piece_type_and_Lock_takes_ordinary_rooms()
    {
        Load(GT_DataTable.GT_DataTable_MapChallenge,
            "[{\"ID\": 1, \"MAP_ID\": 100, \"DIFFICULTY\": 1, \"GROUP_ID\": 0, \"TYPE\": 1, \"PIECE_TYPE\": 0}, {\"ID\": 2, \"MAP_ID\": 200, \"DIFFICULTY\": 1, \"GROUP_ID\": 2, \"TYPE\": 1, \"PIECE_TYPE\": 3}," +
            " {\"ID\": 3, \"MAP_ID\": 300, \"DIFFICULTY\": 1, \"GROUP_ID\": 0, \"TYPE\": 0}, {\"ID\": 4, \"MAP_ID\": 400, \"DIFFICULTY\": 1, \"GROUP_ID\": 0, \"TYPE\": 2}]");
        Draws(0, 0, 0, 0, 0);
        // The argument 2 finds the row whose GROUP_ID is 2, and id returns that row's ID. The next
        // call passes 3, which no GROUP_ID has, and gets a room of group 0.
        Assert.Equal(200, G_MapChallengeData.GetChallengeMap(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal, 2, false, GT_ChallengeMapType.GT_ChallengeMapType_Gift, out int id));
        Assert.Equal(2, id);
        Assert.Equal(100, G_MapChallengeData.GetChallengeMap(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal, 3, false, GT_ChallengeMapType.GT_ChallengeMapType_Gift, out _));
        // Lock gets the TYPE 0 room.
        Assert.Equal(300, G_MapChallengeData.GetChallengeMap(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal, 3, false, GT_ChallengeMapType.GT_ChallengeMapType_Lock, out _));
        // With the flag set to true, the TYPE 2 room is returned although the call asks for Gift.
        Assert.Equal(400, G_MapChallengeData.GetChallengeMap(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal, 3, true, GT_ChallengeMapType.GT_ChallengeMapType_Gift, out _));
        // The sheet has no rows for Hard, so both the map and id come back as 0; a caller has to
        // treat 0 as no room found.
        Assert.Equal(0, G_MapChallengeData.GetChallengeMap(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, 1, true, GT_ChallengeMapType.GT_ChallengeMapType_None, out id));
        Assert.Equal(0, id);
    }

    [Fact]
    public void Edit_maps_read_their_cells_and_a_missing_text_gives_an_empty_list()
    {
        // The capture opens before the load, because the message about the missing MAP_EDIT is
        // written while the row is read.
        using var log = Log.Capture();
        Load(GT_DataTable.GT_DataTable_ChallengeEditMap, "[{\"ID\": 1, \"DIFFICULTY\": 0, \"MAP_EDIT\": \"1,0,x,11\"}, {\"ID\": 2, \"DIFFICULTY\": 0}]");
        var list = G_ChallengeEditMapData.m_vEditMapList[GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy];
        // The unreadable cell "x" becomes 0 and keeps its place, so the cells after it do not
        // shift.
        Assert.Equal(new[] { 1, 0, 0, 11 }, list[0].a_vMapEditList);
        Assert.Empty(list[1].a_vMapEditList);
        Assert.False(list[1].IsComplete());
        Assert.True(log.Contains("Challenge Edit Map Data Has No MAP_EDIT"));
        Load(GT_DataTable.GT_DataTable_ChallengeSpawn, "[{\"ID\": 1, \"DIFFICULTY\": 2, \"FLOOR\": 3, \"TYPE\": 1, \"MONSTER_ID\": 9}]");
        // The lookup takes difficulty, floor and monster type together. Only Normal has a row on
        // floor 3 of Hard, so Elite gives null, not an empty list.
        Assert.Single(G_ChallengeSpawnData.GetSpawnData(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, 3, GT_MonsterType.GT_MonsterType_Normal)!);
        Assert.Null(G_ChallengeSpawnData.GetSpawnData(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard, 3, GT_MonsterType.GT_MonsterType_Elite));
    }

    [Fact]
    public void Waves_fall_back_to_wave_0_and_seasons_list_the_enabled_rows()
    {
        Load(GT_DataTable.GT_DataTable_MonsterWaveLevel, "[{\"ID\": 1, \"WAVE\": 0, \"SPAWN_GROUP\": 1, \"SPAWN_COUNT\": 6}, {\"ID\": 2, \"WAVE\": 0, \"SPAWN_GROUP\": 2, \"SPAWN_COUNT\": 8}]");
        Load(GT_DataTable.GT_DataTable_MonsterWaveSpawn, "[{\"ID\": 1, \"GROUP_ID\": 1, \"MONSTER_ID\": 5}, {\"ID\": 2, \"GROUP_ID\": 1, \"MONSTER_ID\": 5}, {\"ID\": 3, \"GROUP_ID\": 1, \"MONSTER_ID\": 9}]");
        // The three numbers serve the three calls below in turn: 1 picks the second wave row, 0
        // the first, whose group 1 has monsters, and 1 the second again, whose group 2 has none.
        Draws(1, 0, 1);
        Assert.Equal(2, G_MonsterWaveLevelData.GetWaveLevelData(7)!.a_iID);
        // Monster 5 has two rows and is listed twice; the list is not reduced to distinct
        // monsters.
        Assert.Equal(new[] { 5, 5, 9 }, G_MonsterWaveLevelData.GetSpawnList(7, out int count));
        Assert.Equal(6, count);
        // A group without spawn rows gives null and sets count to 0, although the row itself says
        // SPAWN_COUNT 8.
        Assert.Null(G_MonsterWaveLevelData.GetSpawnList(7, out count));
        Assert.Equal(0, count);
        Load(GT_DataTable.GT_DataTable_MonsterWaveSeason, "[{\"ID\": 1, \"STATE\": 1}, {\"ID\": 2, \"STATE\": 0}, {\"ID\": 3, \"STATE\": 1}]");
        Assert.Equal(new[] { 1, 3 }, G_MonsterWaveSeasonData.m_vEnableSeasonList.Select(s => s.a_iID));
        Load(GT_DataTable.GT_DataTable_BattlePass, "[{\"ID\": 1, \"STATE\": 1}, {\"ID\": 2, \"STATE\": 0}, {\"ID\": 3, \"STATE\": 1}]");
        Assert.Equal(new[] { 1, 3 }, G_BattlePassData.m_vEnableBPList.Select(s => s.a_iID));
        // No reward sheet is loaded in this test, and the lookup answers null instead of throwing.
        Assert.Null(G_MonsterWaveRewardData.GetRewardGroup(1));
    }

    [Fact]
    public void The_boss_ladder_keeps_load_order_and_raid_heroes_attack_from_at_least_0_1()
    {
        Load(GT_DataTable.GT_DataTable_BossRaid, "[{\"ID\": 20, \"LEVEL\": 2, \"TIME_LIMIT\": 90}, {\"ID\": 10, \"LEVEL\": 1, \"TIME_LIMIT\": 60}, {\"ID\": 30, \"LEVEL\": 3, \"TIME_LIMIT\": 60}]");
        // The ladder is not sorted by level: level 2 was loaded first and stays first, and its
        // value is the record ID 20.
        Assert.Equal(new[] { 2, 1, 3 }, G_BossRaidData.m_vBossRaidLevel.Keys);
        Assert.Equal(20, G_BossRaidData.m_vBossRaidLevel.GetAt(0).Value);
        Assert.Equal(90f, m_store.GetData<G_BossRaidData>(GT_DataTable.GT_DataTable_BossRaid, 20)!.a_fTimeLimit);
        Load(GT_DataTable.GT_DataTable_RaidBossCharacter, "[{\"ID\": 1, \"ATTACK_RANGE\": 0}, {\"ID\": 2, \"ATTACK_RANGE\": 2.5}]");
        // A range of 0 is raised to 0.1, while 2.5 is above that floor and stays as written.
        Assert.Equal(0.1f, m_store.GetData<G_BossRaidCharData>(GT_DataTable.GT_DataTable_RaidBossCharacter, 1)!.a_fAttackRange);
        Assert.Equal(2.5f, m_store.GetData<G_BossRaidCharData>(GT_DataTable.GT_DataTable_RaidBossCharacter, 2)!.a_fAttackRange);
        Load(GT_DataTable.GT_DataTable_BossRaidSeason, "[{\"ID\": 1, \"STATE\": 0}]");
        // With no enabled row the list is empty, not null.
        Assert.Empty(G_BossRaidSeasonData.m_vEnableSeasonList);
    }

    [Fact]
    public void Missions_draw_one_set_or_list_chains_by_progress()
    {
        var progress = new FakeProgress();
        // LoadMissions looks at the completed missions, so the progress store has to be registered
        // before the first call.
        G_Links.Register<IG_DataProgress>(progress);
        Load(GT_DataTable.GT_DataTable_Mission,
            "[{\"ID\": 1, \"TAB_TYPE\": 1, \"MISSION_GROUP\": 0, \"SHOW_GROUP\": 0}, {\"ID\": 21, \"TAB_TYPE\": 1, \"MISSION_GROUP\": 0, \"SHOW_GROUP\": 7}," +
            " {\"ID\": 22, \"TAB_TYPE\": 1, \"MISSION_GROUP\": 0, \"SHOW_GROUP\": 7}, {\"ID\": 3, \"TAB_TYPE\": 1, \"MISSION_GROUP\": 0, \"SHOW_GROUP\": 0}," +
            " {\"ID\": 41, \"TAB_TYPE\": 2, \"MISSION_GROUP\": 1}, {\"ID\": 42, \"TAB_TYPE\": 2, \"MISSION_GROUP\": 2}, {\"ID\": 43, \"TAB_TYPE\": 2, \"MISSION_GROUP\": 3}," +
            " {\"ID\": 51, \"TAB_TYPE\": 5, \"MISSION_GROUP\": 4}]");
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_Account, out var list);
        // Missions with SHOW_GROUP 0 are listed as they are. 21 and 22 share group 7 and form a
        // chain that shows one mission at a time, placed after the others.
        Assert.Equal(new[] { 1, 3, 21 }, list!.Select(m => m.a_iID));
        progress.CompletedMissions.Add(21);
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_Account, out list);
        Assert.Equal(new[] { 1, 3, 22 }, list!.Select(m => m.a_iID));
        progress.CompletedMissions.Add(22);
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_Account, out list);
        // When the whole chain is complete its last mission stays in the list, so the chain does
        // not vanish.
        Assert.Equal(new[] { 1, 3, 22 }, list!.Select(m => m.a_iID));
        // The daily tab has the groups 1, 2 and 3; the draw 2 counts from 0 and takes the third,
        // which holds mission 43 alone.
        Draws(2);
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_Daily, out list);
        Assert.Equal(43, Assert.Single(list!).a_iID);
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_BeginnerMission, out list);
        // A tab with nothing to list sets list to null, so callers must test it before reading.
        Assert.Null(list);
        G_MissionData.LoadMissions(GT_MissionTabType.GT_MissionTabType_Achievement, out list);
        Assert.Null(list);
    }

    [Fact]
    public void Energy_adds_the_players_extra_maximum_and_content_rewards_default_to_gold()
    {
        G_Links.Register<IG_DataProgress>(new FakeProgress { a_iAdditionalMaxEnergy = 5 });
        Load(GT_DataTable.GT_DataTable_Currency, "[{\"ID\": 2, \"REFILL_MAXIMUM\": 30}, {\"ID\": 0, \"REFILL_MAXIMUM\": 30}]");
        // The player's extra 5 is added for currency 2 only: 30 becomes 35 here, while currency 0
        // keeps its 30.
        Assert.Equal(35, m_store.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, 2)!.a_iRefillMaximum);
        Assert.Equal(30, m_store.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, 0)!.a_iRefillMaximum);
        Load(GT_DataTable.GT_DataTable_Content, "[{\"ID\": 1, \"REWARD_CURRENCY_1\": 28}]");
        var content = m_store.GetData<G_ContentData>(GT_DataTable.GT_DataTable_Content, 1)!;
        // The sheet names the first reward currency only; the second column is absent and loads as
        // Gold. A record that was never loaded has None instead, as the last check shows.
        Assert.Equal((GT_CurrencyType.GT_CurrencyType_ChallengeGem, GT_CurrencyType.GT_CurrencyType_Gold), (content.a_eRewardCurrency1, content.a_eRewardCurrency2));
        Assert.Equal(GT_CurrencyType.GT_CurrencyType_None, new G_ContentData().a_eRewardCurrency3);
    }

    [Fact]
    public void Battle_pass_tiers_add_up_and_impact_slots_read_flags()
    {
        Load(GT_DataTable.GT_DataTable_BattlePassReward, "[{\"ID\": 1, \"REWARD_ID\": 1, \"REQUIRE_VALUE\": 10}, {\"ID\": 2, \"REWARD_ID\": 1, \"REQUIRE_VALUE\": 10}, {\"ID\": 3, \"REWARD_ID\": 1, \"REQUIRE_VALUE\": 20}]");
        // Each tier needs its value on top of the earlier ones, so the limits are 10, 20 and 40. A
        // total of 39 still has two tiers and 40 reaches the third.
        Assert.Equal(new[] { 0, 1, 2, 2, 3 }, new[] { 9, 10, 20, 39, 40 }.Select(k => G_BattlePassRewardData.GetReachedTierCount(1, k)));
        Load(GT_DataTable.GT_DataTable_EVENT_PACKAGE_PRODUCTS, "[{\"ID\": 1, \"SLOT_3_IMPACT\": 1, \"BONUS_TEXT_KEY\": \"none\"}]");
        var cell = m_store.GetData<G_EventPackageProductsData>(GT_DataTable.GT_DataTable_EVENT_PACKAGE_PRODUCTS, 1)!;
        // Columns are numbered from 1 and the list from 0, so SLOT_3_IMPACT sets index 2 and the
        // absent slots stay false.
        Assert.Equal(new[] { false, false, true, false, false }, cell.a_vSlotImpactList);
        // The text "none" as a bonus key counts as no bonus.
        Assert.False(cell.a_bShowBonus);
    }

    /// <summary>
    /// The action None plays the awake sound as well. Active has the sound "none", which must not
    /// reach the sound link at all.
    /// </summary>
    [Theory]
    [InlineData(GT_TrapAction.GT_TrapAction_Awake, "wake")]
    [InlineData(GT_TrapAction.GT_TrapAction_None, "wake")]
    [InlineData(GT_TrapAction.GT_TrapAction_Active, null)]
    public void Trap_sounds_pick_awake_or_active_and_none_is_silent(GT_TrapAction action, string? expected)
    {
        Load(GT_DataTable.GT_DataTable_TrapSound, "[{\"ID\": 114, \"SOUND_AWAKE\": \"wake\", \"SOUND_ACTIVE\": \"none\"}]");
        var sound = new SoundProbe();
        G_Links.Register<IG_SoundLink>(sound);
        var played = sound.Played;
        G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_Arrow, action, null, false, false);
        // The sheet has no row for the lava trap, so this call must add nothing; otherwise the
        // single expected entry below would not match.
        G_TrapSoundData.PlayTrapSound(GT_TrapType.GT_TrapType_Lava, action, null, false, false);
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, played);
        Assert.Null(G_AltarData.GetAltarData(1, 0));
    }

    /// <summary>
    /// Stands in for the sound link and records the ids it is asked to play, in order. The music
    /// and mute members do nothing, because the interface requires them but the trap sounds do not
    /// use them.
    /// </summary>
    private sealed class SoundProbe : IG_SoundLink
    {
        public List<string> Played { get; } = new();
        public void Play(string? id, Transform? talker, bool chase, bool cooltime, bool smoothly)
        {
            Assert.False(smoothly);
            // A null id is recorded as an empty text, so such a call would show up as an
            // unexpected entry instead of being lost.
            Played.Add(id ?? "");
        }
        public void SetMuteBGM(bool bMute) { }
        public void SetMuteSFX(bool bMute) { }
        public void StopMusic() { }
        public void PlayMusic(string strId) { }
    }
}
