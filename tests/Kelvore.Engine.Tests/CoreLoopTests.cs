/*
 * Steps a HeadlessHost by hand to check hook order, fixed steps under a time scale, coroutine
 * waits and deferred destruction. Each test builds its objects, advances the host, then reads what
 * small nested behaviours recorded. Recorder keeps its calls in a static list that outlives a
 * test, so the tests that read it clear it first.
 */
using System.Collections;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class CoreLoopTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ":Awake");
        protected override void OnEnable() => Calls.Add(Id + ":OnEnable");
        protected override void Start() => Calls.Add(Id + ":Start");
        protected override void FixedUpdate() => Calls.Add(Id + ":Fixed");
        protected override void Update() => Calls.Add(Id + ":Update");
        protected override void LateUpdate() => Calls.Add(Id + ":Late");
        protected override void OnDisable() => Calls.Add(Id + ":OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ":OnDestroy");
    }

    [Fact]
    public void FrameOrderRunsHooksInSequence()
    {
        Recorder.Calls.Clear();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        m_host.Step(0.02f);
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Fixed", ":Update", ":Late" }, Recorder.Calls);
    }

    [Fact]
    public void BuildScopeDefersAwakeUntilFieldsAreSet()
    {
        Recorder.Calls.Clear();
        using (World.Current.BuildScope())
        {
            var r = new GameObject("b").AddComponent<Recorder>();
            // The recorded entry carries Id, so "b:Awake" proves that Awake ran after this
            // assignment; had it run inside AddComponent, the entry would be ":Awake".
            r.Id = "b";
        }
        Assert.Equal("b:Awake", Recorder.Calls[0]);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count;
        protected override void FixedUpdate() => Count++;
    }

    /// <summary>
    /// A hundred frames of 0.01 s make one unscaled second, so 50 calls at scale 1 mean a fixed
    /// step of 0.02 s, and half the scale gives half the calls. One call fewer is accepted because
    /// summed floats can fall just short of the last step.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void FixedStepsFollowTheTimeScale(float scale, int expected)
    {
        var c = new GameObject("f").AddComponent<FixedCounter>();
        Time.timeScale = scale;
        m_host.StepFrames(100, 0.01f);
        Assert.InRange(c.Count, expected - 1, expected);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Marks = new();
        public IEnumerator Scaled() { Marks.Add("start"); yield return new WaitForSeconds(1f); Marks.Add("scaled"); }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); Marks.Add("real"); }
    }

    [Fact]
    public void ScaledWaitsFreezeInPauseWhileRealWaitsRun()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Scaled());
        Assert.Equal(new[] { "start" }, w.Marks); // runs at once to its first wait
        w.StartCoroutine(w.Real());
        // Both routines are already waiting here. The two seconds stepped next outlast either
        // wait, so "scaled" staying absent shows that its wait counts scaled time.
        Time.timeScale = 0f;
        m_host.StepSeconds(2f);
        Assert.Equal(new[] { "start", "real" }, w.Marks);
        Time.timeScale = 1f;
        m_host.StepSeconds(1.1f);
        Assert.Contains("scaled", w.Marks);
    }

    [Fact]
    public void RoutineEndsWithItsOwner()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        var r = w.StartCoroutine(w.Scaled());
        // Deactivating the owner ends the routine at once, with no step in between. The destroyed
        // owner below does need stepping, and two seconds outlast the one-second wait, so a
        // routine left running would have added its mark.
        w.gameObject.SetActive(false);
        Assert.True(r.IsDone);
        var w2 = new GameObject("w2").AddComponent<Waiter>();
        var r2 = w2.StartCoroutine(w2.Scaled());
        EngineObject.Destroy(w2.gameObject);
        m_host.StepSeconds(2f);
        Assert.True(r2.IsDone);
        Assert.DoesNotContain("scaled", w2.Marks);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndReadsAsNone()
    {
        Recorder.Calls.Clear();
        var go = new GameObject("d");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        // The engine's own null comparison is under test: the C# reference is held throughout, yet
        // it compares equal to null once the frame has ended.
        Assert.True(go != null);
        m_host.Step();
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(go);
        Assert.Contains(":OnDestroy", Recorder.Calls);
    }
}
