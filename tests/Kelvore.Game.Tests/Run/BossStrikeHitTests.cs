using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>A boss room floor keeps its strike's hit on the hero from run to run, turned to the hero of the run.</summary>
public sealed class BossStrikeHitTests : RunFixture
{
    private NotifyDelegate Strike(G_BossAttackTile vAttack)
    {
        vAttack.ResetWarning(1f);
        Host.StepSeconds(1.05f);
        var hit = vAttack.m_vAttackPropParent!.GetComponentInChildren<G_NotifyOnHit>()!.m_vNotifyDelegates!.Single()!;
        Host.StepSeconds(0.5f);
        return hit;
    }

    private static string Seen(NotifyDelegate d) => $"{d.a_strMethodName} {d.a_iParamCount} {d[0]} {d[1]}";

    [Fact]
    public void A_floor_struck_again_for_another_hero_hits_that_hero_as_a_new_floors_strike_does()
    {
        StartRun(new[] { 112105 });
        var kept = new GameObject("Form");
        G_BossRoomTemplates.AddAttack(kept);
        var attack = kept.GetComponentInChildren<G_BossAttackTile>()!;
        attack.PrewarmHitCalls();
        var first = Strike(attack);
        Assert.Same(Hero, first.a_vTarget);

        // Another hero, as the next run has: the same callback, aimed at it.
        var next = new GameObject("Hero2").AddComponent<G_PlayerObject>();
        GM.m_vPlayer = next;
        var again = Strike(attack);
        var freshForm = new GameObject("Fresh");
        G_BossRoomTemplates.AddAttack(freshForm);
        var fresh = Strike(freshForm.GetComponentInChildren<G_BossAttackTile>()!);

        Assert.Same(first, again);
        Assert.Same(next, again.a_vTarget);
        Assert.Same(next, fresh.a_vTarget);
        Assert.Equal(Seen(fresh), Seen(again));
        Assert.Equal(2, attack.m_iAttacks);
    }
}
