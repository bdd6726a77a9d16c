using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>
/// A behaviour that sleeps through fixed steps is called again at the step after them, at its place in the order,
/// and hears how many steps it slept: on waking, on waking early, and when it leaves the list mid-sleep.
/// </summary>
public sealed class FixedSleepTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private static readonly List<string> s_calls = new();

    private sealed class Mark : Behaviour
    {
        public string Id = "";
        public Action? OnFixed;
        protected override void FixedUpdate() { s_calls.Add(Id); OnFixed?.Invoke(); }
    }

    private sealed class Sleeper : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate()
        {
            s_calls.Add("S");
            SleepFixedSteps(Steps);
        }
        protected override void OnFixedStepsSkipped(int steps) => s_calls.Add("slept " + steps);
        public void Wake() => WakeFixed();
    }

    private (Mark a, Sleeper s, Mark b) Build(int steps)
    {
        var a = new GameObject("a").AddComponent<Mark>(); a.Id = "A";
        var s = new GameObject("s").AddComponent<Sleeper>(); s.Steps = steps;
        var b = new GameObject("b").AddComponent<Mark>(); b.Id = "B";
        m_host.Step(0.02f); // started, and the sleeper's first call puts it to sleep
        s_calls.Clear();
        return (a, s, b);
    }

    private string Steps(int n)
    {
        s_calls.Clear();
        for (int i = 0; i < n; i++) { m_host.Step(0.02f); s_calls.Add("|"); }
        return string.Join(" ", s_calls);
    }

    [Fact]
    public void A_sleeper_is_called_again_after_its_steps_in_its_place()
    {
        Build(3);
        Assert.Equal("A B | A B | A B | A slept 3 S B | A B |", Steps(5));
    }

    [Theory]
    // Switched off by the neighbour before it: the step running had not reached it yet.
    [InlineData(true, "A B | A B | A slept 2 B |")]
    // By the neighbour after it: the step running had passed it.
    [InlineData(false, "A B | A B | A B slept 3 |")]
    public void Leaving_mid_sleep_reports_the_steps_that_went_by_its_place(bool byTheOneBefore, string expected)
    {
        var (a, s, b) = Build(5);
        int step = 0;
        var by = byTheOneBefore ? a : b;
        by.OnFixed = () => { if (++step == 3) s.enabled = false; };
        Assert.Equal(expected, Steps(3));
    }

    [Fact]
    public void Woken_early_or_switched_off_between_frames_it_hears_the_steps_so_far()
    {
        var (_, s, _) = Build(10);
        Steps(2);
        s_calls.Clear();
        s.Wake();
        Assert.Equal(new[] { "slept 2" }, s_calls);
        Assert.Equal("A S B |", Steps(1));

        Steps(4);
        s_calls.Clear();
        s.gameObject.SetActive(false);
        s.Wake(); // already told: nothing more
        Assert.Equal(new[] { "slept 4" }, s_calls);
        s.gameObject.SetActive(true);
        Assert.Equal("A B S | A B |", Steps(2));
    }
}
