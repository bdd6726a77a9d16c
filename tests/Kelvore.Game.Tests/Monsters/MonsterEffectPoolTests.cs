/*
 * Checks what becomes of the pooled effects that a monster keeps in m_vFXList for its attacks.
 * Each test spawns a monster through the fixture, takes effects with TakeHitFX, hands them over
 * with KeepFX, and then ends them by death or by letting time pass. The constructor registers the
 * effect catalogue first, because TakeHitFX expects GetEffect to find its template.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Monsters;

public sealed class MonsterEffectPoolTests : MonsterFixture
{
    public MonsterEffectPoolTests() => G_EffectCatalog.Register();

    private static GameObject TakeHitFX()
    {
        var template = G_EffectMGR.a_instance.GetEffect("FX_Mon_Use")!;
        return G_EffectMGR.a_instance.SpawnEffect(template, null);
    }

    [Fact]
    public void A_death_ends_the_attack_effects_still_its_own_and_leaves_a_reused_one_to_its_new_holder()
    {
        State(1, 0.2f);
        Monster(100, 1, hp: 1);
        Draws(0, 0);
        var mob = Spawn(100, 7, 1);

        // An effect of an earlier attack ended and went back to the pool; another attack took it again since.
        var ended = TakeHitFX();
        mob.KeepFX(ended);
        TemplatePool.Release(ended);
        var reused = TakeHitFX();
        // The monster's list still points at this very object, so comparing references alone
        // cannot tell the old use from the new one.
        Assert.Same(ended, reused);
        // An effect of the last attack still plays.
        var playing = TakeHitFX();
        mob.KeepFX(playing);

        mob.OnMonsterDead(true);

        Assert.True(reused.activeInHierarchy, "the death ended an effect that another attack had taken again");
        Assert.False(playing.activeInHierarchy);
        Assert.True(playing.GetComponent<PooledInstance>()!.IsParked);
        Assert.Empty(mob.m_vFXList);
    }

    [Fact]
    public void An_effect_ends_by_itself_back_in_the_pool_and_is_forgotten_at_the_next_attack()
    {
        State(1, 0.2f);
        Monster(100, 1, hp: 1);
        Draws(0, 0);
        var mob = Spawn(100, 7, 1);
        var first = TakeHitFX();
        mob.KeepFX(first);
        // 60 steps of 0.02 s make 1.2 s, well past the effect's life.
        for (int i = 0; i < 60; i++) m_host.Step(0.02f); // its 0.8 s life
        Assert.True(first.GetComponent<PooledInstance>()!.IsParked);
        var second = TakeHitFX();
        mob.KeepFX(second);
        Assert.Equal(new[] { second }, mob.m_vFXList);
    }
}
