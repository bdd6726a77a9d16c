using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Lane;

/// <summary>
/// A lane delay with nothing pending is passed by in the late step; once set it fires on the frame a timed wait of the
/// same length would end, in the order of the objects' delays, however long it stood idle before.
/// </summary>
public class LaneDelayTests : DataFixture
{
    private static readonly List<string> s_fired = new();

    private static void Fire(G_LaneDelay d) => s_fired.Add(d.name + "@" + Time.frameCount);

    private sealed class Waiter : Behaviour
    {
        public int EndedAt = -1;
        public System.Collections.IEnumerator Wait(float t)
        {
            yield return new WaitForSeconds(t);
            EndedAt = Time.frameCount;
        }
    }

    [Fact]
    public void Set_after_standing_idle_it_fires_with_a_timed_wait_and_in_the_order_of_the_delays()
    {
        s_fired.Clear();
        var a = G_LaneDelay.On(new GameObject("a"));
        var b = G_LaneDelay.On(new GameObject("b"));
        var c = G_LaneDelay.On(new GameObject("c"));
        for (int i = 0; i < 30; i++) m_host.Step(1f / 60f); // idle
        var w = new GameObject("w").AddComponent<Waiter>();
        c.After(0.3f, static d => Fire(d));
        a.After(0.3f, static d => Fire(d));
        w.StartCoroutine(w.Wait(0.3f));
        for (int i = 0; i < 40; i++) m_host.Step(1f / 60f);
        Assert.True(w.EndedAt > 0);
        Assert.Equal(new[] { "a@" + w.EndedAt, "c@" + w.EndedAt }, s_fired);
        Assert.False(b.a_bPending);
    }

    [Fact]
    public void Set_again_by_its_own_action_or_taken_from_a_pool_again_it_fires_again()
    {
        s_fired.Clear();
        var go = new GameObject("g");
        var d = G_LaneDelay.On(go);
        d.After(0.1f, static x => { Fire(x); x.After(0.2f, static y => Fire(y)); });
        for (int i = 0; i < 30; i++) m_host.Step(0.05f);
        Assert.Equal(2, s_fired.Count);
        int first = int.Parse(s_fired[0][2..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("g@" + (first + 4), s_fired[1]); // 0.2 s at 0.05 s a frame

        // Parked while pending: the pending action is dropped; back and set, it fires as a new one would.
        d.After(0.1f, static x => Fire(x));
        go.SetActive(false);
        for (int i = 0; i < 10; i++) m_host.Step(0.05f);
        go.SetActive(true);
        m_host.Step(0.05f);
        Assert.Equal(2, s_fired.Count);
        d.After(0.1f, static x => Fire(x));
        int setAt = Time.frameCount;
        for (int i = 0; i < 10; i++) m_host.Step(0.05f);
        Assert.Equal(new[] { "g@" + (setAt + 2) }, s_fired.Skip(2));
    }
}
