/*
 * Covers lifecycle cases where one hook or handler interferes with another: objects hidden while
 * waking, build scopes inside each other, destruction that re-enters itself, clones of running
 * objects, and scene or application handlers that throw. Each test builds a small tree under a
 * HeadlessHost, triggers the case, and reads counters or marks kept by the nested behaviours.
 * Scene names and event handlers are registered through static classes, so the tests use distinct
 * scene names and unsubscribe their handlers in finally blocks.
 */
using System.Collections;
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>Hook and routine order in the awkward places: hooks that change activity, nested scopes, clones, handlers that throw.</summary>
public sealed class LifecycleEdgeTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private sealed class FrameWaits : Behaviour
    {
        public readonly List<string> Marks = new();
        public Func<IEnumerator>? Body;
        private bool m_begun;
        protected override void Update()
        {
            // Body is assigned after AddComponent, so an Update without one does nothing. The flag
            // is set before the routine starts, which keeps later frames from starting it again.
            if (m_begun || Body is null) return;
            m_begun = true;
            Marks.Add("start@" + Time.frameCount);
            StartCoroutine(Body());
        }
    }

    [Fact]
    public void FrameAndZeroSecondWaitsStartedInUpdateResumeOnTheNextFrame()
    {
        var w = new GameObject("w").AddComponent<FrameWaits>();
        w.Body = () => Body(w.Marks);
        static IEnumerator Body(List<string> marks)
        {
            yield return null;
            marks.Add("frame@" + Time.frameCount);
            yield return new WaitForSeconds(0f);
            marks.Add("zero@" + Time.frameCount);
            yield return new WaitForSecondsRealtime(0f);
            marks.Add("real@" + Time.frameCount);
        }
        // Update starts the routine in frame 1, and each of the three waits costs exactly one
        // frame, giving 2, 3 and 4. A zero-second wait must neither carry on within the same frame
        // nor take an extra one.
        m_host.StepFrames(5);
        Assert.Equal(new[] { "start@1", "frame@2", "zero@3", "real@4" }, w.Marks);
    }

    private sealed class Probe : Behaviour
    {
        public int Awakes, Enables, Destroys;
        /// <summary>
        /// The -1 marks an Awake that has not run; afterwards ValueAtAwake shows what Value was at
        /// that moment, and so whether fields were set first.
        /// </summary>
        public int Value, ValueAtAwake = -1;
        protected override void Awake() { Awakes++; ValueAtAwake = Value; }
        protected override void OnEnable() => Enables++;
        protected override void OnDestroy() => Destroys++;
    }

    private sealed class HidesItselfOnAwake : Behaviour
    {
        protected override void Awake() => gameObject.SetActive(false);
    }

    [Fact]
    public void AnObjectThatHidesItselfWhileWakingKeepsItsChildrenAsleep()
    {
        var root = new GameObject("root");
        // Switched off before the components are added, so that nothing wakes until the
        // SetActive(true) below. That call runs the root's Awake, which hides the root again
        // halfway through its own activation, and the walk must then stop before it reaches the
        // child.
        root.SetActive(false);
        root.AddComponent<HidesItselfOnAwake>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var probe = child.AddComponent<Probe>();

        root.SetActive(true);

        Assert.False(root.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Equal(0, probe.Awakes);
        Assert.Equal(0, probe.Enables);
    }

    private sealed class BuildsInAwake : Behaviour
    {
        protected override void Awake()
        {
            // Opens and closes a build scope of its own while other scopes may still be open
            // around it.
            using (World.Current.BuildScope()) new GameObject("inner").AddComponent<Probe>();
        }
    }

    [Fact]
    public void AnImmediateScopeInsideABuildLeavesTheOuterBuildAsleep()
    {
        Probe outer;
        using (World.Current.BuildScope())
        {
            outer = new GameObject("outer").AddComponent<Probe>();
            // Three scopes are nested here: build, immediate, and the build scope that
            // BuildsInAwake opens. Closing the inner two must not release the objects held by the
            // outermost, so outer still has no Awake on the next line and first wakes with Value
            // at 5.
            using (World.Current.ImmediateScope()) new GameObject("manager").AddComponent<BuildsInAwake>();
            Assert.Equal(0, outer.Awakes);
            outer.Value = 5;
        }
        Assert.Equal(1, outer.Awakes);
        Assert.Equal(5, outer.ValueAtAwake);
    }

    private sealed class DestroysParentOnDestroy : Behaviour
    {
        /// <summary>
        /// A parentless object passes null here, so the behaviour is meant to sit on a child.
        /// </summary>
        protected override void OnDestroy() => EngineObject.DestroyImmediate(transform.parent?.gameObject);
    }

    [Fact]
    public void DestroyingAnObjectFromItsOwnDestroyHooksRunsEachHookOnce()
    {
        var root = new GameObject("root");
        var rootProbe = root.AddComponent<Probe>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<DestroysParentOnDestroy>();
        var childProbe = child.AddComponent<Probe>();

        // Destroying root reaches the child, whose OnDestroy calls DestroyImmediate on root again
        // while the first call is still running. The second call must not repeat hooks, so both
        // counters stay at 1.
        EngineObject.DestroyImmediate(root);

        Assert.Equal(1, rootProbe.Destroys);
        Assert.Equal(1, childProbe.Destroys);
        Assert.True(root == null);
    }

    /// <summary>
    /// Holds one field for each kind of state a clone has to deal with: value collections, an
    /// array, a running routine, and references to objects inside and outside the cloned tree.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public List<int> Numbers = new();
        public float[] Weights = { 1f, 2f };
        public Dictionary<string, int> Counts = new();
        public Routine? Running;
        public readonly List<GameObject> Parts = new();
        public HashSet<Transform> Marked = new();
        public GameObject? Outside;
        public IEnumerator Loop() { while (true) yield return null; }
    }

    [Fact]
    public void ACloneOfALiveObjectSharesNoStateWithTheOriginal()
    {
        var original = new GameObject("o").AddComponent<Holder>();
        original.Numbers.Add(1);
        original.Counts["a"] = 1;
        original.Running = original.StartCoroutine(original.Loop());
        var part = new GameObject("part");
        part.transform.SetParent(original.transform, false);
        original.Parts.Add(part);
        original.Marked.Add(part.transform);
        original.Outside = new GameObject("outside");

        // Passing a component clones its whole object, children included, and returns the matching
        // component on the copy.
        var copy = EngineObject.Instantiate(original);
        var copiedPart = copy.transform.GetChild(0).gameObject;
        Assert.Same(copiedPart, Assert.Single(copy.Parts)); // a readonly list is copied too, aimed at the copy's own child
        Assert.Same(copiedPart.transform, Assert.Single(copy.Marked));
        Assert.Same(part, Assert.Single(original.Parts));
        Assert.Same(original.Outside, copy.Outside); // outside the tree: the same object
        copy.Numbers.Add(2);
        copy.Weights[0] = 9f;
        copy.Counts["a"] = 7;
        // The copy's Running is null, as checked below, so this call must accept null and do
        // nothing. Had the routine reference been copied, it could have stopped the original's
        // loop.
        copy.StopCoroutine(copy.Running);

        Assert.Equal(new[] { 1 }, original.Numbers);
        Assert.Equal(new[] { 1, 2 }, copy.Numbers);
        Assert.Equal(1f, original.Weights[0]);
        Assert.Equal(1, original.Counts["a"]);
        Assert.Null(copy.Running);
        Assert.False(original.Running!.IsDone); // the copy never owns the original's routines
    }

    [Fact]
    public void AChildTakenOffAPersistentRootStaysPersistent()
    {
        SceneManager.Register("lifecycle-empty", () => { });
        var root = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(root);
        var child = new GameObject("speaker");
        child.transform.SetParent(root.transform, false);
        // DontDestroyOnLoad was called on the root only, so the child has to keep its persistence
        // after it no longer has a persistent parent.
        child.transform.SetParent(null);
        var scene = new GameObject("scene object");

        SceneManager.LoadScene("lifecycle-empty");

        Assert.True(root != null);
        Assert.True(child != null);
        Assert.True(scene == null);
    }

    [Fact]
    public void TheUnloadingSceneCanMoveItsObjectsToAPersistentRootBeforeTheyGo()
    {
        // Builds "row" with "tile" beneath it, so that loading the second scene would normally
        // destroy both.
        SceneManager.Register("lifecycle-unload-a", () => new GameObject("tile").transform.SetParent(new GameObject("row").transform));
        SceneManager.Register("lifecycle-unload-b", () => { });
        SceneManager.LoadScene("lifecycle-unload-a");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var row = m_host.World.Find("row")!;
        var tile = row.transform.GetChild(0).gameObject;
        var seen = new List<string>();
        Action<string> unloading = name =>
        {
            seen.Add(name);
            Assert.True(row != null); // still alive here
            // Only the tile moves to the persistent keeper. The row stays behind and is destroyed
            // with its scene, which shows that the handler ran before the objects were removed.
            tile.transform.SetParent(keeper.transform, false);
        };
        Action<string> throwing = _ => throw new InvalidOperationException("unloading handler");
        // Subscribed first on purpose: handlers run in the order they were added, and a plain
        // multicast call would end at this exception without reaching the second one.
        SceneManager.sceneUnloading += throwing;
        SceneManager.sceneUnloading += unloading;
        try
        {
            using var log = Log.Capture();
            SceneManager.LoadScene("lifecycle-unload-b");
            Assert.Equal(new[] { "lifecycle-unload-a" }, seen);
            Assert.True(row == null);
            Assert.True(tile != null); // a throwing handler before it did not stop this one
            Assert.Equal(1, log.Count("unloading handler"));
        }
        finally
        {
            // The event is static, so a handler left behind would run again in later tests;
            // finally removes both even when an assertion fails.
            SceneManager.sceneUnloading -= throwing;
            SceneManager.sceneUnloading -= unloading;
        }
    }

    private sealed class LateCounter : Behaviour
    {
        public int Lates;
        protected override void LateUpdate() => Lates++;
    }

    [Fact]
    public void ThrowingSceneAndAppHandlersNeitherStopTheFrameNorEscape()
    {
        SceneManager.Register("lifecycle-throwing", () => { });
        var late = new GameObject("late").AddComponent<LateCounter>();
        // Without this the counter would go with the old scene, and its total could not cover all
        // ten frames.
        EngineObject.DontDestroyOnLoad(late);
        var op = SceneManager.LoadSceneAsync("lifecycle-throwing");
        op.completed += _ => throw new InvalidOperationException("completed handler");
        Action<string> loaded = _ => throw new InvalidOperationException("loaded handler");
        Action<bool> paused = _ => throw new InvalidOperationException("pause handler");
        SceneManager.sceneLoaded += loaded;
        bool flushed = false;
        Action throwsOnQuit = () => throw new InvalidOperationException("quit handler");
        Action flush = () => flushed = true;
        Application.Paused += paused;
        // The same throwing delegate serves both events, so pause and focus each add one logged
        // error.
        Application.FocusChanged += paused;
        Application.Quitting += throwsOnQuit;
        Application.Quitting += flush;
        try
        {
            using var log = Log.Capture();
            m_host.StepFrames(10);
            Assert.True(op.isDone);
            // Ten frames must give ten late updates, including the frames in which the load
            // finishes and its handlers throw.
            Assert.Equal(10, late.Lates);
            m_host.World.SendApplicationPause(true);
            m_host.World.SendApplicationFocus(false);
            m_host.World.SendApplicationQuit();
            Assert.True(flushed); // a throwing quit handler does not keep the store from flushing
            // Five throwing registrations are reached: completed, sceneLoaded, Paused,
            // FocusChanged and the first Quitting one. Each message contains "handler", so at
            // least five entries must match.
            Assert.True(log.Count("handler") >= 5);
        }
        finally
        {
            SceneManager.sceneLoaded -= loaded;
            Application.Paused -= paused;
            Application.FocusChanged -= paused;
            Application.Quitting -= throwsOnQuit;
            Application.Quitting -= flush;
        }
    }
}
