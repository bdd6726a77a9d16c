using Kelvore.Engine;

namespace Kelvore.Game.Tests.Modes;

/// <summary>The home battle view's flying effects come from a pool: one that went back carries nothing into its next flight.</summary>
public sealed class ExpeditionShotTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Shooter : G_UIAFKExpBattleUnit
    {
        public static void Send(GameObject vFX, float fSpeed, float fTime) => Launch(vFX, fSpeed, fTime);
    }

    [Fact]
    public void A_shot_goes_back_at_the_end_of_its_flight_and_flies_its_next_flight_afresh()
    {
        Templates.Register("Test/ExpeditionShot", () => new GameObject("Shot"));
        var pool = G_LanePools.Of(Templates.Load("Test/ExpeditionShot")!);
        var parent = new GameObject("Stage").transform;

        var shot = pool.Take(parent);
        Shooter.Send(shot, 10f, 0.1f);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.True(shot);                        // not destroyed ...
        Assert.False(shot.activeInHierarchy);     // ... but parked
        Assert.Equal(1, pool.CountParked);

        // Taken again: from the template's place, not where the last flight ended.
        var again = pool.Take(parent);
        Assert.Same(shot, again);
        Assert.Equal(Vector3.zero, again.transform.localPosition);
        Shooter.Send(again, 10f, 0.3f);
        m_host.StepSeconds(0.1f, 0.02f);
        Assert.True(again.transform.localPosition.z > 0.5f);

        // Ended early (an effect's own timer) and taken again: a full life of its own, not the rest of the last one.
        TemplatePool.Release(again);
        var third = pool.Take(parent);
        Shooter.Send(third, 10f, 0.3f);
        m_host.StepSeconds(0.24f, 0.02f);
        Assert.True(third.activeInHierarchy);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.False(third.activeInHierarchy);
    }
}
