using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>A tween runs in the step it uses, in the order its neighbours were enabled, also when it switches step.</summary>
public sealed class TweenStepTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private static readonly List<string> s_calls = new();

    private sealed class Mark : Behaviour
    {
        public string Id = "";
        public Action? OnFixed;
        protected override void FixedUpdate() { s_calls.Add(Id + ":F"); OnFixed?.Invoke(); }
        protected override void Update() => s_calls.Add(Id + ":U");
    }

    private sealed class Probe : UITweener
    {
        protected override void OnUpdate(float factor, bool isFinished)
            => s_calls.Add(Time.inFixedTimeStep ? "T:F" : "T:U");
    }

    private (Mark a, Probe t, Mark b) Build()
    {
        var a = new GameObject("a").AddComponent<Mark>(); a.Id = "A";
        var t = new GameObject("t").AddComponent<Probe>();
        t.style = UITweener.Style.Loop;
        t.duration = 100f;
        var b = new GameObject("b").AddComponent<Mark>(); b.Id = "B";
        m_host.Step(0.02f);
        return (a, t, b);
    }

    private string[] OneStep()
    {
        s_calls.Clear();
        m_host.Step(0.02f);
        return s_calls.ToArray();
    }

    [Fact]
    public void SwitchingStepKeepsTheOrderOfEnabling()
    {
        var (_, t, _) = Build();
        Assert.Equal(new[] { "A:F", "B:F", "A:U", "T:U", "B:U" }, OneStep());

        t.useFixedUpdate = true;
        Assert.Equal(new[] { "A:F", "T:F", "B:F", "A:U", "B:U" }, OneStep());

        t.useFixedUpdate = false;
        Assert.Equal(new[] { "A:F", "B:F", "A:U", "T:U", "B:U" }, OneStep());

        // Switched while disabled: it joins the right list when played again, at the end as any re-enabled one.
        t.enabled = false;
        t.useFixedUpdate = true;
        t.enabled = true;
        Assert.Equal(new[] { "A:F", "B:F", "T:F", "A:U", "B:U" }, OneStep());
    }

    [Fact]
    public void SwitchingDuringTheFixedPassRunsOnlyWhatIsStillAhead()
    {
        var (a, t, b) = Build();

        // Switched by one before it: still ahead in this pass, so it steps now.
        a.OnFixed = () => t.useFixedUpdate = true;
        Assert.Equal(new[] { "A:F", "T:F", "B:F", "A:U", "B:U" }, OneStep());
        a.OnFixed = null;

        t.useFixedUpdate = false;
        OneStep();

        // Switched by one after it: its place is passed, it steps from the next pass and nothing runs twice.
        b.OnFixed = () => t.useFixedUpdate = true;
        Assert.Equal(new[] { "A:F", "B:F", "A:U", "B:U" }, OneStep());
        b.OnFixed = null;
        Assert.Equal(new[] { "A:F", "T:F", "B:F", "A:U", "B:U" }, OneStep());
    }
}
