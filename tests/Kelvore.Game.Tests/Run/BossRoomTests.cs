using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

public sealed class BossRoomTests : RunFixture
{
    [Fact]
    public void A_draw_of_more_tiles_than_qualify_ends_with_those_there_are()
    {
        Rng.Seed(5);
        var picked = G_BossEnvoirment.DrawDistinct(new[] { 1, 2, 3 }, 9);
        Assert.Equal(new[] { 1, 2, 3 }, picked.OrderBy(v => v));
        Assert.Empty(G_BossEnvoirment.DrawDistinct(Array.Empty<int>(), 4));
    }

    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(1, 2.5f)]
    [InlineData(2, -2.5f)]
    [InlineData(3, 7.5f)]
    [InlineData(4, -7.5f)]
    public void Magic_lands_by_its_tile_index(int i, float x) => Assert.Equal(x, G_BossMagic.EffectTargetX(i));

    [Fact]
    public void A_boss_with_10_hp_dies_on_the_third_hit_of_4_and_pays_100_gold_3_5_s_later()
    {
        StartRun(new[] { 112105 });
        var room = new GameObject("BossRoom").AddComponent<G_BossEnvoirment>();
        room.m_vBossAnchor = new GameObject("Anchor");
        var reward = new GameObject("Reward");
        reward.AddComponent<G_ParticleToTarget>();
        reward.SetActive(false);
        room.m_vRewardEffect = reward;
        room.m_bAlive = true;
        room.m_iBossHP = 10;
        int gold = Mode.m_vCurrencyRewardList[0];
        int kills = Mode.m_iKillBoss;
        room.OnDamaged(4);
        room.OnDamaged(4);
        Assert.True(room.m_bAlive);
        room.OnDamaged(4);
        Assert.False(room.m_bAlive);
        Assert.Equal(0, room.m_iBossHP);
        Assert.Equal(kills + 1, Mode.m_iKillBoss);
        Host.StepSeconds(3.3f);
        Assert.Equal(gold, Mode.m_vCurrencyRewardList[0]);
        Host.StepSeconds(0.4f);
        Assert.Equal(gold + GM.GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Gold, 100), Mode.m_vCurrencyRewardList[0]);
    }

    [Fact]
    public void A_tile_warned_twice_attacks_twice_not_three_times()
    {
        StartRun(new[] { 112105 });
        var tile = new GameObject("AttackTile");
        var warn = new GameObject("Warning");
        warn.transform.SetParent(tile.transform, false);
        warn.AddComponent<TweenScale>().enabled = false;
        var attack = tile.AddComponent<G_BossAttackTile>();
        attack.m_vWarningObj = warn;
        attack.m_vTweenScale = warn.GetComponent<TweenScale>();
        attack.ResetWarning(1f);
        Host.StepSeconds(1.3f);
        Assert.Equal(1, attack.m_iAttacks);
        attack.ResetWarning(1f);
        Host.StepSeconds(1.3f);
        Assert.Equal(2, attack.m_iAttacks);
        Host.StepSeconds(2f);
        Assert.Equal(2, attack.m_iAttacks);
    }

    [Fact]
    public void After_eight_spawn_attacks_spawn_patterns_are_drawn_again()
    {
        var room = new G_BossEnvoirment();
        room.m_iSpawnPatternCount = 7;
        Assert.True(room.IsPatternUsable(6));
        room.m_iSpawnPatternCount = 8;
        Assert.False(room.IsPatternUsable(6));
        Assert.False(room.IsPatternUsable(7));
        Assert.True(room.IsPatternUsable(8));
    }

    [Fact]
    public void A_magic_tile_cools_down_and_a_once_tile_never_comes_back()
    {
        var magic = new G_BossMagic();
        magic.ResetMagic(new G_MagicData { a_fCoolTime = 5f }, 0, null);
        magic.RequsetAttack();
        Assert.False(magic.m_bCanUse);
        magic.UpdateCoolTime(4.9f);
        Assert.False(magic.m_bCanUse);
        magic.UpdateCoolTime(0.2f);
        Assert.True(magic.m_bCanUse);
        var once = new G_BossMagic();
        once.ResetMagic(new G_MagicData { a_fCoolTime = 1f, a_bOnce = true }, 1, null);
        once.RequsetAttack();
        once.UpdateCoolTime(10f);
        Assert.False(once.m_bCanUse);
        Assert.False(once.m_bInit);
    }
}
