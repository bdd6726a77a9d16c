using Kelvore.Engine;

namespace Kelvore.Game.Tests.Monsters;

/// <summary>An effect handed back before its life ended, and taken again, lives as long as one that ran its life.</summary>
public sealed class EffectLifeReuseTests : MonsterFixture
{
    public EffectLifeReuseTests() => G_EffectCatalog.Register();

    private static GameObject Take() => G_EffectMGR.a_instance.SpawnEffect(G_EffectMGR.a_instance.GetEffect("FX_Mon_Use")!, null);

    private static bool Parked(GameObject fx) => fx.GetComponent<PooledInstance>()!.IsParked;

    [Fact]
    public void An_effect_cut_short_and_taken_again_goes_back_in_the_frame_one_that_ran_its_life_does()
    {
        var whole = Take();
        for (int i = 0; i < 45; i++) m_host.Step(0.02f);
        Assert.True(Parked(whole));
        var cut = Take();
        Assert.Same(whole, cut);
        cut = Take();
        Assert.NotSame(whole, cut);
        TemplatePool.Release(whole);
        for (int i = 0; i < 20; i++) m_host.Step(0.02f);
        Assert.False(Parked(cut));
        // Handed back halfway through its 0.8 s: the wait it had must not end the next take early.
        TemplatePool.Release(cut);
        for (int i = 0; i < 5; i++) m_host.Step(0.02f);

        for (int round = 0; round < 2; round++)
        {
            var a = Take();
            var b = Take();
            Assert.Equal(new[] { cut, whole }.ToHashSet(), new[] { a, b }.ToHashSet());
            int frames = 0;
            while (!Parked(a) || !Parked(b))
            {
                Assert.Equal(Parked(a), Parked(b));
                m_host.Step(0.02f);
                Assert.True(++frames < 100, "never went back");
            }
            // 0.8 s of 0.02 s steps.
            Assert.InRange(frames, 40, 41);
        }
    }
}
