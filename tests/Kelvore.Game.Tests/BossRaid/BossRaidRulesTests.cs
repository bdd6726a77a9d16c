using System.Text.Json;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.BossRaid;

/// <summary>The raid's numbers: pet modifiers, the damage-per-second model, coins, the boss cycle's draw, cells and the HUD texts.</summary>
public sealed class BossRaidRulesTests
{
    private static T Row<T>(string json) where T : G_GlobalDataClass, new()
    {
        var row = new T();
        using var doc = JsonDocument.Parse(json);
        row.Load(doc.RootElement.Clone());
        return row;
    }

    private static G_SkillLevelData Skill(float power, float cool, float cast = 0.5f, float end = 0.5f, int type = 0, float life = 0, float interval = 0, int group = 1) =>
        Row<G_SkillLevelData>($$"""{ "ID": {{group}}, "GROUP_ID": {{group}}, "LEVEL": 1, "SKILL_TYPE": {{type}}, "POWER": {{power}}, "COOL_TIME": {{cool}}, "CASTING_TIME": {{cast}}, "END_DELAY": {{end}}, "LIFE_TIME": {{life}}, "INTERVAL": {{interval}} }""");

    private static G_ActiveEffectAbilityData Ability(int type, bool flat, float value) =>
        Row<G_ActiveEffectAbilityData>($$"""{ "ID": 1, "ABILITY_ID": {{type}}, "ABILITY_VALUE_TYPE": {{(flat ? 1 : 0)}}, "ABILITY_VALUE": {{value}} }""");

    [Fact]
    public void Pet_abilities_build_the_party_modifiers()
    {
        var m = new G_BossRaidModifiers();
        m.Apply(0.5f, Ability(1, false, 20));  // +10% damage rate
        m.Apply(0.5f, Ability(1, true, 30));   // +15 flat
        m.Apply(1f, Ability(4, false, 25));    // 2500 crit ratio
        m.Apply(1f, Ability(5, true, 50));     // +0.5 crit factor
        m.Apply(1f, Ability(8, false, 20));    // 20% shorter cool times
        m.Apply(1f, Ability(8, true, 1));      // 1 s off
        m.Apply(1f, Ability(3, true, 999));    // not a raid ability
        Assert.Equal(1.1f, m.fDamageRate, 4);
        Assert.Equal(15f, m.fFixedDamage, 4);
        Assert.Equal(2500f, m.fCriticalRatio, 2);
        Assert.Equal(0.5f, m.fCriticalFactor, 4);
        Assert.Equal(0.2f, m.fCooltimeRate, 4);
        Assert.Equal(1f, m.fFixedCooltime, 4);

        // Two pets with a flat extra hit: only the later one counts.
        m.Apply(1f, Ability(2, true, 40));
        m.Apply(1f, Ability(2, true, 25));
        Assert.Equal(25f, m.fFixedDamageNonCrit, 4);
    }

    [Theory]
    [InlineData(4f, 45f)]  // 1.5 x 100 x 1.2 = 180 over 4 s
    [InlineData(1f, 90f)]  // the period is the delays plus a second: 2 s
    public void The_damage_per_second_model(float cool, float dps)
    {
        var m = new G_BossRaidModifiers { fDamageRate = 1.2f };
        var row = Skill(1.5f, cool);
        Assert.Equal(dps, G_BossRaidRules.SkillDPS(row, 100, 0, 0f, m), 3);
        Assert.Equal(180, (int)(G_BossRaidRules.Period(cool, row) * G_BossRaidRules.SkillDPS(row, 100, 0, 0f, m)));
    }

    [Fact]
    public void Traps_crits_and_cool_down_cuts_in_the_model()
    {
        var plain = new G_BossRaidModifiers();
        var trap = Skill(1f, 10f, type: 3, life: 3f, interval: 1f);
        Assert.Equal(4, G_BossRaidRules.Hits(trap));
        Assert.Equal(40f, G_BossRaidRules.SkillDPS(trap, 100, 0, 0f, plain), 3); // 4 x 100 over 10 s

        var row = Skill(1f, 4f);
        float baseDps = G_BossRaidRules.SkillDPS(row, 100, 0, 0f, plain);
        var crit = new G_BossRaidModifiers { fCriticalRatio = 2500f, fCriticalFactor = 0.5f };
        Assert.Equal(baseDps * 1.125f, G_BossRaidRules.SkillDPS(row, 100, 0, 0f, crit), 3);

        // A cut past the whole cool time leaves the delays plus a second.
        foreach (var cut in new[] { new G_BossRaidModifiers { fCooltimeRate = 1.5f }, new G_BossRaidModifiers { fFixedCooltime = 9f } })
            Assert.Equal(100f / 2f, G_BossRaidRules.SkillDPS(row, 100, 0, 0f, cut), 3);
    }

    [Theory]
    [InlineData(1000, 0, 2000, 1, 2.0f, 150)]   // a kill of half the maximum
    [InlineData(1001, 1000, 2000, 0, 1.0f, 0)]  // 0.05 %: no coins
    [InlineData(2000, 2000, 2000, 0, 1.0f, 0)]
    [InlineData(500, 0, 0, 0, 1.0f, 0)]         // no maximum: nothing paid, no division
    public void The_coin_formula(int init, int result, int max, int repeat, float rate, int coins) =>
        Assert.Equal(coins, G_BossRaidRules.Coins(init, result, max, repeat, rate));

    [Fact]
    public void Pet_skill_damage_is_a_share_of_the_party_power() =>
        Assert.Equal(501, G_BossRaidRules.PetSkillDamage(0.5f, 1003));

    [Fact]
    public void The_boss_draw_and_its_active_delays()
    {
        var a = new object();
        var b = new object();
        var list = new List<(object, float)> { (a, 30f), (b, 70f) };
        Assert.Same(a, G_BossRaidRules.PickByRatio(list, 30f));
        Assert.Same(b, G_BossRaidRules.PickByRatio(list, 30.5f));
        var thin = new List<(object, float)> { (a, 30f), (b, 30f) };
        Assert.Null(G_BossRaidRules.PickByRatio(thin, 60.5f));

        Assert.Equal(new[] { 1.5f, 2.5f }, G_BossRaidRules.ActivationTimes(1f, new[] { 0.5f, 0f, 1f, 0f, 0f }));
    }

    [Fact]
    public void Knockback_cells_around_the_boss()
    {
        // One model-scale unit to +x is cell (1, 0), grid entry [4, 3]; the anchor itself is the boss's own cell.
        Assert.Equal((1, 0), G_BossRaidRules.BossCell(new Vector3(2f, 0f, 0f), 2f, 2f));
        Assert.Equal((0, 0), G_BossRaidRules.BossCell(Vector3.zero, 2f, 2f));
        Assert.Equal((-1, -2), G_BossRaidRules.BossCell(new Vector3(-1.1f, 0f, -3.2f), 2f, 2f));
        Assert.Equal((1, 0), G_BossRaidRules.GridCell(4, 3));
        Assert.Equal((-3, 3), G_BossRaidRules.GridCell(0, 0));
    }

    [Fact]
    public void Hud_and_result_texts()
    {
        Assert.Equal(("50.00%", 0.5f), G_BossRaidRules.HpLeft(1500, 500, 2000));
        Assert.Equal(("0%", 0f), G_BossRaidRules.HpLeft(1500, 1500, 2000));
        Assert.Equal(("0%", 0f), G_BossRaidRules.HpLeft(1500, 1800, 2000));
        Assert.Equal("59", G_BossRaidRules.TimerText(59.9f));

        Assert.Equal(("60.00%", 1f), G_BossRaidRules.ResultRow(600, 1000, 600));
        Assert.Equal(("30.00%", 0.5f), G_BossRaidRules.ResultRow(300, 1000, 600));
        // Nothing dealt at all reads as nothing, not as a division by zero.
        Assert.Equal(("0.00%", 0f), G_BossRaidRules.ResultRow(0, 0, 0));
    }

    [Fact]
    public void Shoot_turns_per_cell() =>
        Assert.Equal(new[] { 0f, 90f, 180f, -90f },
            new[] { G_BossRaidMGR.ShootYaw(3, 2), G_BossRaidMGR.ShootYaw(4, 3), G_BossRaidMGR.ShootYaw(3, 4), G_BossRaidMGR.ShootYaw(2, 3) });
}
