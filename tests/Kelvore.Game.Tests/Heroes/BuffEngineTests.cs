/*
 * Tests how the abilities a hero holds change the final numbers that G_PlayerStatus gives: attack,
 * damage taken, debuffs, health, currency, cool time and fog speed. HeroFixture supplies the
 * status, hero, game manager and host, and helpers that define or grant abilities and effects and
 * queue random draws. For an attack, a test sets the hero's basic data, grants abilities, takes a
 * snapshot with CopyActiveAbility, queues a draw and then asks for the power. Other tests follow
 * abilities through stacking, expiry, removal and shield charges, and RunSetUpTests covers the
 * effects a run starts with.
 */
using Kelvore.Engine;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

public class BuffEngineTests : HeroFixture
{
    private const GT_ActiveEffectAbilityType PowerUp = GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_PowerUp;

    /// <summary>
    /// Loads a skill with one level and returns it. POWER is the factor on the hero's power, not a
    /// flat amount. Invariant formatting keeps 1.5 from being written as "1,5" under some cultures,
    /// which would break the JSON. A test that needs a second skill passes another group, so that
    /// position 1 of that group is the new row.
    /// </summary>
    private G_SkillLevelData SkillLevel(float power, int group = 900)
    {
        Load(GT_DataTable.GT_DataTable_SkillLevel, FormattableString.Invariant($$"""
        [{ "ID": {{group * 10 + 1}}, "GROUP_ID": {{group}}, "SKILL_TYPE": 0, "LEVEL": 1, "ACTIVE_EFFECT_ID": 0, "RANGE_ID": "none", "MOTION_ID": "Attack",
           "USE_FX_ID": "none", "HIT_FX_ID": "none", "ANCHOR_FX_ID": "none", "DISPLAY_LOOP_TIME": 0, "POWER": {{power}}, "USE_ONCE": 0,
           "CASTING_TIME": 0, "DAMAGE_TYPE": 0, "DAMAGE_COUNT": 1, "ACTIVE_DELAY": 0, "END_DELAY": 0, "LIFE_TIME": 0, "INTERVAL": 0,
           "SPEED": 0, "COOL_TIME": 10, "REQ_TYPE_1": 0, "REQ_TYPE_2": 0, "REQ_TYPE_3": 0, "REQ_VALUE_1": 0, "REQ_VALUE_2": 0, "REQ_VALUE_3": 0 }]
        """));
        return G_SkillLevelData.GetSkillLevelData(group, 1)!;
    }

    /// <summary>
    /// critRatio counts in ten-thousandths, so 1000 is 10 %. critFactor is the extra share of
    /// damage on a critical: 0.5 adds half.
    /// </summary>
    private void Hero(int power, int critRatio, float critFactor)
    {
        m_vHero.m_vBasicData = new G_CharacterData { a_iPower = power, a_iCritRatio = critRatio, a_fCritFactor = critFactor, a_iHP = 10 };
    }

    [Fact]
    public void Skill_damage_is_flat_plus_factor_times_power_and_tile_share_at_least_one()
    {
        Hero(power: 10, critRatio: 0, critFactor: 0.5f);
        var skill = SkillLevel(1.5f);
        // The percentage raises the hero's power to 15 before the skill factor and tile share
        // apply. The flat 6 is added at the end and is not cut by the share.
        Grant(1, PowerUp, 50, flat: false);       // +50 %
        Grant(2, PowerUp, 3, flat: true, stacks: 2); // +3 x 2 flat
        m_vStatus.CopyActiveAbility(out var snap);
        // Each attack uses up one draw, so one is queued before each call.
        Draws(9999);                                // no critical (chance 0 < 9999)
        // 6 + 1.5 x (1.5 x 10 x 0.75) = 22.875
        Assert.Equal(22, m_vStatus.GetFinalAttackPower(null, skill, 0.75f, snap, out _, out bool crit));
        Assert.False(crit);

        Draws(9999);
        // A skill factor of 0 gives no damage, which is lifted to 1. The list passed is empty
        // although both abilities are still held: the result comes from the snapshot, or the flat
        // 6 would show.
        Assert.Equal(1, m_vStatus.GetFinalAttackPower(null, SkillLevel(0f, 901), 0.5f, new List<G_ActiveAbility>(), out _, out _));
    }

    [Fact]
    public void Critical_chance_sums_percent_abilities_and_a_chance_of_zero_still_crits_on_a_draw_of_zero()
    {
        Hero(power: 10, critRatio: 1000, critFactor: 0.5f);
        var skill = SkillLevel(1f);
        Grant(3, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_CriticalPercent, 25, flat: false, stacks: 2);
        Grant(4, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_CriticalFactor, 50, flat: false);
        m_vStatus.CopyActiveAbility(out var snap);
        // 25 % is 2500 in ten-thousandths and counts once per stack. A draw equal to the chance
        // still hits, and 6001 below is the first that misses.
        Draws(6000);                                 // chance 1000 + 2 x 2500 = 6000: crit at 6000
        Assert.Equal(20, m_vStatus.GetFinalAttackPower(null, skill, 1f, snap, out _, out bool crit)); // 10 x (1 + 0.5 + 0.5)
        Assert.True(crit);
        Draws(6001);
        m_vStatus.GetFinalAttackPower(null, skill, 1f, snap, out _, out crit);
        Assert.False(crit);

        Hero(power: 10, critRatio: 0, critFactor: 0f);
        // The same inclusive comparison makes 0 against a chance of 0 a critical. A critFactor of
        // 0 here means the hit is critical without extra damage.
        Draws(0);
        m_vStatus.GetFinalAttackPower(null, skill, 1f, new List<G_ActiveAbility>(), out _, out crit);
        Assert.True(crit);
    }

    [Fact]
    public void Percent_extra_hits_come_from_the_damage_and_flat_ones_keep_their_value()
    {
        Hero(power: 20, critRatio: 0, critFactor: 0f);
        var skill = SkillLevel(1f);
        Grant(5, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AdditionalAttack, 30, flat: false, stacks: 2);
        Grant(6, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AdditionalAttack, 4, flat: true);
        m_vStatus.CopyActiveAbility(out var snap);
        Draws(9999);
        Assert.Equal(20, m_vStatus.GetFinalAttackPower(null, skill, 1f, snap, out var extra, out _));
        // 30 % of 20 is 6, listed once for each of the two stacks, and the flat ability adds its
        // own 4. Extra hits are separate entries, so the returned 20 does not include them.
        Assert.Equal(new[] { 6, 6, 4 }, extra);
    }

    /// <summary>
    /// A tenth is taken in whole numbers: for 25 it is 2, so results run from 23 up to but not
    /// including 27. For 9 it is 0, so the value stays 9.
    /// </summary>
    [Theory]
    [InlineData(25, 23, 26)]
    [InlineData(9, 9, 9)]
    public void The_relay_spreads_a_positive_result_by_a_tenth(int a, int lo, int hi)
    {
        // The result is random, so one call could land in range by luck; fifty make a wrong bound
        // likely to show.
        for (int i = 0; i < 50; i++)
        {
            int v = G_GameManager.SpreadAttackPower(a);
            Assert.InRange(v, lo, hi);
        }
    }

    /// <summary>
    /// Growth depends on the trap as well as the tier: Flamethrower goes from 1 to 4 in tier 2,
    /// while Arrow goes from 2 to 6 in tier 3 and MineCart keeps its 5 in tier 1.
    /// </summary>
    [Theory]
    [InlineData(GT_TrapType.GT_TrapType_Arrow, 2, 3, 6)]
    [InlineData(GT_TrapType.GT_TrapType_Guillotine, 3, 3, 9)]
    [InlineData(GT_TrapType.GT_TrapType_Flamethrower, 1, 2, 4)]
    [InlineData(GT_TrapType.GT_TrapType_MineCart, 5, 1, 5)]
    [InlineData(GT_TrapType.GT_TrapType_magic_Fire, 2, 5, 10)]
    public void Trap_damage_grows_with_the_floor_tier(GT_TrapType trap, int baseDamage, int tier, int expected)
    {
        m_vGM.m_vMapManager = new GameObject("Map").AddComponent<G_MapManager>();
        // The tier is worked out from the map level, so a map manager must exist; each number is
        // one level that falls inside the wanted tier.
        m_vGM.m_vMapManager.m_iCurMapLevel = tier switch { 1 => 5, 2 => 20, 3 => 55, 4 => 85, _ => 110 };
        Assert.Equal(tier, m_vStatus.GetFloorTier());
        Assert.Equal(expected, m_vStatus.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Trap, trap, baseDamage));
    }

    [Fact]
    public void Reductions_the_cap_and_the_shield_shape_the_damage_taken()
    {
        // The flat reduction works on the traps tested here, while the 50 % one works on Arrow
        // alone. Neither touches damage from a monster, which stays at 5.
        Grant(7, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_All, -1, flat: true);
        Grant(8, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_Arrow, -50, flat: false);
        Assert.Equal(4, m_vStatus.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Trap, GT_TrapType.GT_TrapType_Arrow, 10)); // -1 + 10 x 0.5
        Assert.Equal(4, m_vStatus.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Trap, GT_TrapType.GT_TrapType_SpearFloor, 5)); // -1 + 5
        Assert.Equal(5, m_vStatus.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Monster, GT_TrapType.GT_TrapType_None, 5));

        // With this ability held, a hit of 50 is brought down to 2.
        Grant(9, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_FixedHitDamage, 2, flat: true);
        Assert.Equal(2, m_vStatus.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Monster, GT_TrapType.GT_TrapType_None, 50));

        // A charge takes the whole hit, whatever its size. GetFinalHitDamage spends the charge
        // itself, so it is not a plain query: calling it only to preview damage would use up the
        // shield.
        m_vStatus.InstanceShieldUpdate(1);
        Assert.Equal(0, m_vStatus.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Monster, GT_TrapType.GT_TrapType_None, 500));
        Assert.Equal(0, m_vStatus.a_iShieldCount);
        m_vStatus.InstanceShieldUpdate(1);
        Assert.Equal(0, m_vStatus.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Monster, GT_TrapType.GT_TrapType_None, 0));
        Assert.Equal(0, m_vStatus.a_iShieldCount); // a hit of 0 spends a charge too
    }

    /// <summary>
    /// The result is a count, a time in seconds or both, depending on the trap. Poison drops from 6
    /// to 2 at -2 and stays there at -3, so 2 is its floor; Web stops at 1 and ChangeAnimal at 1
    /// second. Arrow has no debuff and gives 0 and 0, yet the call still returns true.
    /// </summary>
    [Theory]
    [InlineData(GT_TrapType.GT_TrapType_Poison, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Poison, 0, 6, 0f)]
    [InlineData(GT_TrapType.GT_TrapType_Poison, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Poison, -2, 2, 0f)]
    [InlineData(GT_TrapType.GT_TrapType_Poison, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Poison, -3, 2, 0f)]
    [InlineData(GT_TrapType.GT_TrapType_Web, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Web, -5, 1, 0f)]
    [InlineData(GT_TrapType.GT_TrapType_magic_ElectircShock, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Electric, 0, 4, 0f)]
    [InlineData(GT_TrapType.GT_TrapType_magic_Ice, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Ice, -1, 4, 0f)]
    [InlineData(GT_TrapType.GT_TrapType_magic_Fire, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Fire, 0, 3, 2f)]
    [InlineData(GT_TrapType.GT_TrapType_ChangeAnimal, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_ChangeAnimal, -10, 0, 1f)]
    [InlineData(GT_TrapType.GT_TrapType_magic_Dark_fog, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Dark, -2, 0, 4f)]
    [InlineData(GT_TrapType.GT_TrapType_Arrow, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Web, -1, 0, 0f)]
    public void Debuff_strength_is_the_base_plus_each_ability_once_then_floored(GT_TrapType trap, GT_ActiveEffectAbilityType kind, float value, int count, float seconds)
    {
        // Rows with a value of 0 grant nothing and so show the base strength. maxStack has to be 3
        // as well, or the three stacks could not all be held.
        if (value != 0) Grant(10, kind, value, flat: true, stacks: 3, maxStack: 3);
        Assert.True(m_vStatus.GetFinalDebuffInfo(trap, out int c, out float s));
        Assert.Equal(count, c);
        Assert.Equal(seconds, s);
    }

    [Fact]
    public void Other_final_values_keep_their_limits()
    {
        Grant(11, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_MaxHP, -150, flat: false);
        Assert.Equal(1, m_vStatus.GetFinalMaxHp(10));       // factor below 0 counts as 0, at least 1
        Grant(12, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AllEnemyHpUp, 50, flat: false);
        // The 50 % is added on top: 10 + 5. Enemy power below is kept at 1 or more even when the
        // base is 0.
        Assert.Equal(15, m_vStatus.GetFinalEnemyHpUpValue(10));
        Assert.Equal(1, m_vStatus.GetFinalEnemyPowerValue(0));
        // A loss larger than the whole amount ends at 0 and never takes gold away. The factor is
        // for gold only, so Score keeps its 10.
        Grant(13, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_GoldGainFactor, -300, flat: true);
        Assert.Equal(0, m_vStatus.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Gold, 10));
        Assert.Equal(10, m_vStatus.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Score, 10));
        // A negative amount passes through unchanged instead of being lifted to 0 or 1. With
        // HealEffect at 100 % below, a heal of 4 doubles to 8.
        Assert.Equal(-4, m_vStatus.GetFinalHealAmount(-4));
        Grant(14, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_HealEffect, 100, flat: false);
        Assert.Equal(8, m_vStatus.GetFinalHealAmount(4));
    }

    [Fact]
    public void Cool_time_is_cut_by_its_abilities_and_forced_to_a_tenth_by_a_reset()
    {
        Grant(15, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceDown, -2, flat: false); // always flat
        Grant(16, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolDownSpeed, -50, flat: false);
        // The percentage is taken from the full time first and the 2 seconds come off after it: 10
        // x 0.5 - 2 = 3. The other order would give 4.
        Assert.Equal(3f, m_vStatus.GetFinalCoolTime(10f), 3);
        Grant(17, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceReset, 1, flat: true);
        // The reset sets 0.1 seconds outright; a tenth of the cool time would be 1.
        Assert.Equal(0.1f, m_vStatus.GetFinalCoolTime(10f), 3);
    }

    [Theory]
    [InlineData(5, 70f)]
    [InlineData(20, 80f)]
    [InlineData(55, 95f)]
    [InlineData(85, 100f)]
    [InlineData(110, 105f)]
    public void Fog_speed_follows_the_tier_plus_fog_abilities(int level, float expected)
    {
        // The base speed depends on the game mode, so the mode is set before the first question.
        m_vStatus.InitStatus(GT_GameMode.GT_GameMode_Adventure, null, null);
        m_vGM.m_vMapManager = new GameObject("Map").AddComponent<G_MapManager>();
        m_vGM.m_vMapManager.m_iCurMapLevel = level;
        Assert.Equal(expected, m_vStatus.GetFinalGhostFogSpeedPercent());
        Grant(18, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_GhostFogFactor, -10, flat: false, stacks: 2);
        // Ability percentages are added as points, once per stack: 70 becomes 50, not 56.
        Assert.Equal(expected - 20f, m_vStatus.GetFinalGhostFogSpeedPercent());
        m_vStatus.InitStatus(GT_GameMode.GT_GameMode_Challenge, null, null);
        // Challenge gives 80 at all five levels tried here, so the tier plays no part in that
        // mode.
        Assert.Equal(80f, m_vStatus.GetFinalGhostFogSpeedPercent());
    }

    [Fact]
    public void Abilities_stack_to_their_maximum_and_timed_ones_expire_in_real_time()
    {
        // This ability holds at most two stacks and runs out after 10 seconds.
        Ability(20, PowerUp, 1, flat: true, maxStack: 2, resetType: (int)GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Time, resetValue: 10);
        Effect(21, 1, 10000, 1, 20);
        for (int i = 0; i < 3; i++) m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(21), 0);
        // Adding the effect again raises the stack count of the one entry instead of making a new
        // one, and the third add is refused because two is the maximum.
        var a = Assert.Single(m_vStatus.m_vActiveAbilityList);
        Assert.Equal(2, a.m_iStackCount);
        float expiry = a.m_fExpireTime;
        m_host.StepSeconds(1f);
        m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(21), 0);
        Assert.Equal(expiry, a.m_fExpireTime); // at its maximum it neither stacks nor renews
        m_host.World.Time.timeScale = 0f;        // paused: real time goes on
        // With the 1 second already passed this makes 10.1, just over the 10 second life.
        m_host.StepSeconds(9.1f);
        // The result is not used: the call gives the status the chance to drop what has expired
        // before the list is read.
        m_vStatus.GetFinalMaxHp(10);
        Assert.Empty(m_vStatus.m_vActiveAbilityList);
    }

    [Fact]
    public void An_effect_with_a_limit_is_added_that_many_times_and_deletion_drops_its_abilities()
    {
        Ability(30, PowerUp, 1, flat: true);
        // The effect waits for condition 21 to count up to 100 before it gives ability 30. It goes
        // away on Dead, and the limit of 1 makes the second add below do nothing.
        Effect(31, 21, 10000, 100, 30, deleteType: (int)GT_ActiveEffectDeleteType.GT_ActiveEffectDeleteType_Dead, limit: 1);
        m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(31), 0);
        m_vStatus.AddActiveEffect(G_PlayerStatus.GetEffectData(31), 0);
        Assert.Single(m_vStatus.m_vActiveEffectList);
        // Setting the counter to 99 lets one move event reach the 100 that the effect needs.
        m_vStatus.m_vActiveEffectList[0].m_iConditionValue = 99;
        m_vStatus.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnCharMoveInput, 0);
        Assert.Single(m_vStatus.m_vActiveAbilityList);
        // Deleting the effect must also take the ability it gave, or the bonus would outlive its
        // source.
        m_vStatus.CheckEffectDelete(GT_ActiveEffectDeleteType.GT_ActiveEffectDeleteType_Dead);
        Assert.Empty(m_vStatus.m_vActiveEffectList);
        Assert.Empty(m_vStatus.m_vActiveAbilityList);
    }

    [Fact]
    public void Removing_an_ability_drops_every_one_of_its_id_and_keeps_the_rest_in_order()
    {
        // This local function hides the fixture helper of the same name. Id 0 makes an entry
        // without ability data, to check that removal copes with a null there.
        G_ActiveAbility Ability(int id) => new() { m_vAbilityData = id == 0 ? null : new G_ActiveEffectAbilityData { a_iID = id } };
        var list = m_vStatus.m_vActiveAbilityList;
        list.Clear();
        // The 7s sit first, in the middle and last, so a removal that skips an entry after
        // deleting one, or misses an end, would show.
        var all = new[] { Ability(7), Ability(3), Ability(0), Ability(7), Ability(5), Ability(7) };
        list.AddRange(all);
        m_vStatus.RemoveAbility(0);  // no id: nothing goes, not even the one without data
        m_vStatus.RemoveAbility(9);  // an id not held
        Assert.Equal(all, list);
        m_vStatus.RemoveAbility(7);
        Assert.Equal(new[] { all[1], all[2], all[4] }, list);
        m_vStatus.RemoveAbility(3);
        m_vStatus.RemoveAbility(5);
        Assert.Equal(new[] { all[2] }, list);
    }

    [Fact]
    public void Shield_charges_show_break_and_damage_the_shield()
    {
        var shield = m_vHero.m_vShieldFX!;
        // The argument is a change in charges, not a new total: 2, then -1 leaves 1, and -5 stops
        // at 0 instead of going negative. Losing a charge with some left plays the damaged effect;
        // losing the last hides the shield and plays the break effect.
        m_vStatus.InstanceShieldUpdate(2);
        Assert.True(shield.gameObject.activeSelf);
        Assert.True(shield.isPlaying);
        m_vStatus.InstanceShieldUpdate(-1);
        Assert.True(m_vHero.m_vShieldDamagedFX!.isPlaying);
        m_vStatus.InstanceShieldUpdate(-5);
        Assert.Equal(0, m_vStatus.a_iShieldCount);
        Assert.False(shield.gameObject.activeSelf);
        Assert.True(m_vHero.m_vShieldBreakFX!.isPlaying);
    }
}

/// <summary>
/// Checks which effects InitStatus puts in place at the start of a run, for each of the two game
/// modes.
/// </summary>
public class RunSetUpTests : HeroFixture
{
    [Fact]
    public void A_Challenge_run_adds_the_effects_of_its_owned_items_and_the_pet_effect_drives_its_id()
    {
        Ability(80, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_PowerUp, 1, flat: true);
        // One sheet per table: a later load replaces the earlier rows.
        Load(GT_DataTable.GT_DataTable_ActiveEffect, """
        [{ "ID": 81, "NAME_ID": "n", "DESC_ID": "d", "CONDITION_ID": 6, "ABILITY_DELETE_TYPE": 0, "RATIO": 10000, "COUNT": 1, "LIMIT_COUNT": 0, "ABILITY_1": 80, "ABILITY_2": 0, "ABILITY_3": 0 },
         { "ID": 82, "NAME_ID": "n", "DESC_ID": "d", "CONDITION_ID": 10, "ABILITY_DELETE_TYPE": 0, "RATIO": 10000, "COUNT": 1, "LIMIT_COUNT": 0, "ABILITY_1": 80, "ABILITY_2": 0, "ABILITY_3": 0 }]
        """);
        Load(GT_DataTable.GT_DataTable_ChallengeItem, """
        [{ "ID": 5, "TYPE": 1, "ORDER": 1, "NAME_ID": "n", "DESC_ID": "d", "DISPLAY_KEY": "k", "SPRITE_NAME": "s", "GRADE": 1,
           "PRICE": 0, "UNLOCK__ID": 0, "REWARD": 0, "OVERLAP_LIMIT": 1, "ACTIVE_EFFECT_ID": 81 }]
        """);
        // The item must be owned in the user data as well as named in the ids passed to
        // InitStatus; its row above leads to effect 81.
        G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_vChallengeStatus.m_vItemList.Add(new G_ChallengeItemInfo { m_iItemID = 5, m_iCount = 1 });
        m_vStatus.InitStatus(GT_GameMode.GT_GameMode_Challenge, G_PlayerStatus.GetEffectData(82), new[] { 5 });
        Assert.Equal(82, m_vStatus.a_iPetEffectID);
        // The pet effect goes in first and the item effects follow, whatever their ids.
        Assert.Equal(new[] { 82, 81 }, m_vStatus.m_vActiveEffectList.Select(e => e.m_vEffectData!.a_iID));
        m_vStatus.ClearStatus();
        // Adventure ignores the same item ids. ClearStatus comes first so that nothing from the
        // Challenge run can be left in the list.
        m_vStatus.InitStatus(GT_GameMode.GT_GameMode_Adventure, null, new[] { 5 });
        Assert.Empty(m_vStatus.m_vActiveEffectList);
    }
}
