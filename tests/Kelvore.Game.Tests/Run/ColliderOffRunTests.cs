using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Run;

/// <summary>A piece that switches its collider off after a time does so from each take of a pool that starts it anew.</summary>
public sealed class ColliderOffRunTests : DataFixture
{
    [Fact]
    public void A_piece_handed_back_mid_wait_and_taken_again_switches_off_its_time_after_the_new_take()
    {
        Templates.Register("Test/ColliderOff", () =>
        {
            var go = new GameObject("Strike");
            go.AddComponent<BoxCollider>().isTrigger = true;
            go.AddComponent<G_DisableColliderOverTime>().m_fTime = 0.1f;
            return go;
        });
        var pool = new TemplatePool("Test/ColliderOff") { ResetToBuilt = true };
        var first = pool.Take();
        var col = first.GetComponent<Collider>()!;
        m_host.StepSeconds(0.06f, 0.02f);
        Assert.True(col.enabled);
        pool.Return(first); // its wait is cut short

        // Taken again: the cut wait must not switch it off early; its own does, a tenth of a second after it starts.
        var again = pool.Take();
        Assert.Same(first, again);
        m_host.StepSeconds(0.06f, 0.02f); // past the cut wait's end
        Assert.True(col.enabled);
        m_host.StepSeconds(0.1f, 0.02f);
        Assert.False(col.enabled);

        // Its wait ran out this time; taken again with its collider on (as a strike's taker does), the same.
        pool.Return(again);
        pool.Take();
        col.enabled = true;
        var fresh = new TemplatePool("Test/ColliderOff").Take().GetComponent<Collider>()!;
        for (int i = 0; i < 8; i++)
        {
            m_host.Step(0.02f);
            Assert.Equal(fresh.enabled, col.enabled);
        }
        Assert.False(col.enabled);
    }
}
