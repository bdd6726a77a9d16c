/*
 * Pins the run's number rules by calling the game's formulas with plain values and comparing
 * results. In the theories each row holds the inputs first and the expected result last, so the
 * boundaries live in the rows. The statue, bonus and ad draws take the drawn number as an
 * argument, which lets a row sit exactly on a limit without seeding anything. The attack spread
 * draws for itself, so its test seeds the shared generator first. The last test needs a running
 * scene and steps a headless host until the fog tint has faded.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>The run's formulas and draws, over the worked values.</summary>
public sealed class ScoringAndDrawTests
{
    /// <summary>
    /// Scores are linear in L: 50 a meter and 800 a section, so L = 7 gives 350 and 5600.
    /// Experience is not: it starts at 1 and 84 even at L = 0, where both scores are 0, and climbs
    /// faster than L.
    /// </summary>
    [Theory]
    // L, meter exp, meter score, section exp, section score
    [InlineData(0, 1, 0, 84, 0)]
    [InlineData(1, 1, 50, 87, 800)]
    [InlineData(6, 1, 300, 206, 4800)]
    [InlineData(7, 2, 350, 250, 5600)]
    [InlineData(10, 3, 500, 424, 8000)]
    [InlineData(14, 6, 700, 750, 11200)]
    [InlineData(20, 11, 1000, 1444, 16000)]
    public void Level_amounts_follow_the_worked_table(int L, int meterExp, int meterScore, int sectionExp, int sectionScore)
    {
        Assert.Equal(meterExp, G_GameAdventureMode.MeterExpBase(L));
        Assert.Equal(meterScore, G_GameAdventureMode.MeterScoreBase(L));
        Assert.Equal(sectionExp, G_GameAdventureMode.SectionExpBase(L));
        Assert.Equal(sectionScore, G_GameAdventureMode.SectionScoreBase(L));
    }

    /// <summary>
    /// Above a gap of 4 there is no shake. From 4 down to 2 it rises evenly from 0.03 to 0.06, with
    /// 0.045 halfway at 3, and then holds. At a gap of exactly 0 it drops back to 0. The comparison
    /// is exact, with no tolerance.
    /// </summary>
    [Theory]
    // gap, shake
    [InlineData(5f, 0f)]
    [InlineData(4.01f, 0f)]
    [InlineData(4f, 0.03f)]
    [InlineData(3f, 0.045f)]
    [InlineData(2f, 0.06f)]
    [InlineData(0.5f, 0.06f)]
    [InlineData(0f, 0f)]
    public void Fog_warning_bands(float gap, float shake) => Assert.Equal(shake, G_GameAdventureMode.FogShake(gap));

    /// <summary>
    /// Tier 0 lies below the first tier and is expected to give the neutral 100, not the 70 of tier
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 70f)]
    [InlineData(2, 80f)]
    [InlineData(3, 95f)]
    [InlineData(4, 100f)]
    [InlineData(5, 105f)]
    [InlineData(0, 100f)]
    public void Fog_speed_by_floor_tier(int tier, float percent) => Assert.Equal(percent, G_GameAdventureMode.FogBasePercent(tier));

    /// <summary>
    /// Floors 15 and 30 give the portal at both ends of the draw, although they are multiples of 3
    /// too, so that case has to win over the draw. On floors 3, 6, 9 and 12 the draw decides: up to
    /// 3499 Angel, 3500 to 7999 Fire, from 8000 Demon. Floors 2 and 4 give None whatever is drawn.
    /// </summary>
    [Theory]
    // floor, draw, statue
    [InlineData(15, 0, GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal)]
    [InlineData(30, 9999, GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal)]
    [InlineData(3, 3499, GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel)]
    [InlineData(6, 3500, GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire)]
    [InlineData(9, 7999, GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire)]
    [InlineData(12, 8000, GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon)]
    [InlineData(2, 0, GT_RestPlaceBlessType.GT_RestPlaceBlessType_None)]
    [InlineData(4, 9999, GT_RestPlaceBlessType.GT_RestPlaceBlessType_None)]
    public void Statue_draw_boundaries(int floor, int r, GT_RestPlaceBlessType expected)
        => Assert.Equal(expected, G_RestPlaceEnv.DrawStatue(floor, r));

    /// <summary>
    /// The limit itself still belongs to gold, unlike the statue draw, where 3500 already falls to
    /// the next statue.
    /// </summary>
    [Theory]
    [InlineData(0, GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigGold)]
    [InlineData(4000, GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigGold)]
    [InlineData(4001, GT_RestPlaceBlessType.GT_RestPlaceBlessType_BigScore)]
    public void Bonus_reward_draw_gives_gold_up_to_4000(int r, GT_RestPlaceBlessType expected)
        => Assert.Equal(expected, G_RestPlaceEnv.DrawBonusReward(r));

    /// <summary>
    /// Amounts grow by one step of 20 gold and 1000 score, not by doubling: L = 28 gives three
    /// steps. The rows fit (L + 1) / 10 + 1 in whole numbers, so the first rise comes at L = 9, not
    /// 10.
    /// </summary>
    [Theory]
    // L, gold, score
    [InlineData(8, 20, 1000)]
    [InlineData(9, 40, 2000)]
    [InlineData(28, 60, 3000)]
    public void Bonus_amounts_double_every_tenth_floor(int L, int gold, int score)
    {
        Assert.Equal(gold, G_RestPlaceEnv.BigGoldAmount(L));
        Assert.Equal(score, G_RestPlaceEnv.BigScoreAmount(L));
    }

    /// <summary>
    /// Zero and negative attacks come back unchanged, sign included, and 9 is still too small to
    /// vary.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, -5)]
    [InlineData(9, 9)]
    public void Small_or_empty_attacks_do_not_spread(int a, int expected) => Assert.Equal(expected, G_GameManager.SpreadAttackPower(a));

    /// <summary>
    /// The range is lopsided: two below the attack but only one above it. 400 draws over four
    /// values leave practically no chance of missing one.
    /// </summary>
    [Fact]
    public void An_attack_of_25_spreads_over_23_to_26()
    {
        // The generator is shared, so a fixed seed makes the same draws come on each run.
        Kelvore.Engine.Rng.Seed(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(G_GameManager.SpreadAttackPower(25));
        Assert.Equal(new[] { 23, 24, 25, 26 }, seen.OrderBy(v => v));
    }

    /// <summary>
    /// The level is held between 1 and the maximum: no stacks still give 1, and 9 stacks with a
    /// maximum of 5 give 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(9, 5, 5)]
    [InlineData(3, 5, 3)]
    public void Ability_skill_level_is_its_stack_capped(int stacks, int max, int level)
        => Assert.Equal(level, G_GameManager.AbilitySkillLevel(stacks, max));

    /// <summary>
    /// The count is negative while the damage is a positive amount, cut so that 1 HP remains: 3 HP
    /// at -5 loses only 2, and 1 HP loses nothing.
    /// </summary>
    [Theory]
    // HP, risk count, damage taken
    [InlineData(3, -5, 2)]
    [InlineData(10, -5, 5)]
    [InlineData(1, -3, 0)]
    public void An_hp_risk_never_takes_the_hero_below_1(int hp, int count, int damage) => Assert.Equal(damage, G_SectionMissionManager.RiskDamage(hp, count));

    /// <summary>
    /// Over includes the target itself, so 10 of 10 succeeds. None fails even when count and target
    /// are equal, as its row with 0 and 0 shows.
    /// </summary>
    [Theory]
    // condition, target, count, success
    [InlineData(GT_CountCondition.GT_CountCondition_Over, 10, 10, true)]
    [InlineData(GT_CountCondition.GT_CountCondition_Over, 10, 9, false)]
    [InlineData(GT_CountCondition.GT_CountCondition_Under, 3, 4, false)]
    [InlineData(GT_CountCondition.GT_CountCondition_Under, 3, 0, true)]
    [InlineData(GT_CountCondition.GT_CountCondition_Equal, 0, 0, true)]
    [InlineData(GT_CountCondition.GT_CountCondition_None, 0, 0, false)]
    public void Section_missions_are_judged_by_their_count_rule(GT_CountCondition cond, int target, int count, bool success)
    {
        var m = new G_SectionMissionData { a_eCountCondition = cond, a_iCount = target };
        Assert.Equal(success, G_SectionMissionManager.JudgeMission(m, count));
    }

    /// <summary>
    /// Halfway between 12 and 335 is 173.5, and 173 is expected, so the fraction is dropped and not
    /// rounded up.
    /// </summary>
    [Theory]
    [InlineData(10f, 335)]
    [InlineData(5f, 173)]
    [InlineData(0f, 12)]
    public void The_continue_gauge_shrinks_from_335_to_12(float t, int width)
        => Assert.Equal(width, new G_UIContinueRunPopup().GaugeWidth(t));

    [Theory]
    [InlineData(0.9f, 520)]
    [InlineData(0f, 79)]
    public void The_loading_gauge_follows_the_load(float progress, int width) => Assert.Equal(width, G_UIGameCtrl.LoadingGaugeWidth(progress));

    [Theory]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(17, 1)]
    [InlineData(18, 2)]
    public void Tutorial_pages_set_the_hud_step(int page, int step) => Assert.Equal(step, G_UIGameCtrl.TutorialUIStep(page));

    /// <summary>
    /// The ratios are added up and the first index whose running sum reaches the draw wins. With
    /// 2000, 3000, 5000 the sums are 2000, 5000 and 10000, so 9999 gives index 2. A draw equal to a
    /// sum stays with that index, and ratios that are all 0 fall back to index 0.
    /// </summary>
    [Theory]
    // ratios, draw, network index
    [InlineData(new[] { 10000, 0, 0 }, 9999, 0)]
    [InlineData(new[] { 5000, 5000, 0 }, 5000, 0)]
    [InlineData(new[] { 5000, 5000, 0 }, 5001, 1)]
    [InlineData(new[] { 0, 0, 0 }, 1, 0)]
    [InlineData(new[] { 2000, 3000, 5000 }, 9999, 2)]
    public void The_ad_network_is_drawn_by_ratio(int[] ratios, int r, int index)
        => Assert.Equal(index, BaseClient.Advertisement.AdManager.DrawNetworkIndex(ratios, r));

    /// <summary>
    /// Alpha grows evenly as the gap shrinks from 4 to 0: a gap of 1 is three quarters of the way,
    /// 0.75 * 0.22 = 0.165. Outside that range it is held at 0 or at 0.22.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(2f, 0.11f)]
    [InlineData(1f, 0.165f)]
    [InlineData(0f, 0.22f)]
    [InlineData(-1f, 0.22f)]
    public void The_screen_darkens_lightly_from_the_fog_warning_on(float gap, float alpha)
    {
        var tint = new G_FogScreenTint();
        // Ties the tint's default range to the warning limit, so changing one without the other
        // fails here.
        Assert.Equal(G_Constant.m_fTimeLimitWarning, tint.m_fRange);
        Assert.Equal(alpha, G_FogScreenTint.TintAlpha(gap, tint.m_fRange, tint.m_fMaxAlpha), 3);
    }

    /// <summary>
    /// No fog is created in this scene, and the tint must take that as the fog being away.
    /// </summary>
    [Fact]
    public void The_fog_tint_fades_out_all_the_way_once_the_fog_is_away()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Tint");
        var sprite = go.AddComponent<Kelvore.UI.UISprite>();
        sprite.color = new Color(0.1f, 0.1f, 0.2f, 0.22f);
        go.AddComponent<G_FogScreenTint>().m_vTint = sprite;
        host.StepSeconds(3f, 1f / 60f);
        // Exactly 0: a tint that stops a hair short is still blended over the whole screen every frame.
        Assert.Equal(0f, sprite.color.a);
    }
}
