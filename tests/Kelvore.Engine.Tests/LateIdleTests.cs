using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>
/// A behaviour that idles in the late step list is passed by until woken, and is then called again at its place in
/// the order; idling there leaves a sleep in the fixed step list as it was.
/// </summary>
public sealed class LateIdleTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private static readonly List<string> s_calls = new();

    private sealed class Mark : Behaviour
    {
        public string Id = "";
        public Action? OnLate;
        protected override void LateUpdate() { s_calls.Add(Id); OnLate?.Invoke(); }
    }

    private sealed class Idler : Behaviour
    {
        public bool Busy;
        public int SleepSteps;
        protected override void FixedUpdate() { if (SleepSteps > 0) { SleepFixedSteps(SleepSteps); SleepSteps = 0; } }
        protected override void OnFixedStepsSkipped(int steps) => s_calls.Add("slept " + steps);
        protected override void LateUpdate()
        {
            if (!Busy) { IdleLateUpdate(); return; }
            s_calls.Add("I");
        }
        public void Set() { Busy = true; WakeLateUpdate(); }
    }

    private (Mark a, Idler i, Mark b) Build()
    {
        var a = new GameObject("a").AddComponent<Mark>(); a.Id = "A";
        var i = new GameObject("i").AddComponent<Idler>();
        var b = new GameObject("b").AddComponent<Mark>(); b.Id = "B";
        m_host.Step(0.02f); // started, and the idler's first late call idles it
        s_calls.Clear();
        return (a, i, b);
    }

    private string Frames(int n)
    {
        s_calls.Clear();
        for (int k = 0; k < n; k++) { m_host.Step(0.02f); s_calls.Add("|"); }
        return string.Join(" ", s_calls);
    }

    [Fact]
    public void An_idle_behaviour_is_passed_by_until_woken_then_called_in_its_place()
    {
        var (_, i, _) = Build();
        Assert.Equal("A B | A B |", Frames(2));
        i.Set();
        Assert.Equal("A I B | A I B |", Frames(2));
        i.Busy = false;
        Assert.Equal("A B | A B |", Frames(2)); // idled again at its first call with nothing to do
    }

    [Theory]
    // Woken by the one before it: the pass running has not reached it yet and calls it.
    [InlineData(true, "A I B | A I B |")]
    // By the one after it: the pass has gone by its place, so the next one calls it.
    [InlineData(false, "A B | A I B |")]
    public void Woken_during_the_pass_it_is_called_when_the_pass_reaches_its_place(bool byTheOneBefore, string expected)
    {
        var (a, i, b) = Build();
        var by = byTheOneBefore ? a : b;
        by.OnLate = () => { if (!i.Busy) i.Set(); };
        Assert.Equal(expected, Frames(2));
    }

    [Fact]
    public void Idling_late_keeps_a_fixed_sleep_and_its_count()
    {
        var (_, i, _) = Build();
        i.SleepSteps = 5;
        Frames(1); // its fixed step puts it to sleep
        Frames(2);
        s_calls.Clear();
        i.enabled = false; // leaves both lists: the fixed one reports the steps it slept, once
        Assert.Equal(new[] { "slept 2" }, s_calls);
        i.enabled = true;
        i.Set();
        Assert.Equal("A B I |", Frames(1)); // switched on again, it joins at the end as any behaviour does
    }
}
