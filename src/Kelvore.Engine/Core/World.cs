using System.Buffers;

namespace Kelvore.Engine;

/// <summary>Runs once per fixed step or frame beside the behaviours (physics, tweens, audio mixing).</summary>
public interface IEngineSystem
{
    /// <summary>After every behaviour's fixed step (physics events go here).</summary>
    void FixedStep(float dt) { }
    /// <summary>After the fixed steps, before every behaviour's Update (pointer dispatch goes here).</summary>
    void PreUpdate() { }
    /// <summary>After every behaviour's Update.</summary>
    void Update() { }
    /// <summary>After every behaviour's LateUpdate.</summary>
    void LateUpdate() { }
    /// <summary>When the world is torn down.</summary>
    void Shutdown() { }
}

/// <summary>
/// The running game: every scene object, the frame loop, time, routines, scenes and input.
/// One world is current per process; hosts create it and drive <see cref="Tick"/>.
/// </summary>
public sealed partial class World
{
    private static World? s_current;
    public static World Current => s_current ??= new World();

    private readonly List<GameObject> m_roots = new();
    private readonly BehaviourList m_updaters = new(0);
    private readonly BehaviourList m_fixedUpdaters = new(1);
    private readonly BehaviourList m_lateUpdaters = new(2);
    private readonly List<Behaviour> m_startQueue = new();
    private readonly List<Behaviour> m_startBatch = new();
    private List<EngineObject> m_destroyQueue = new(), m_destroyBatch = new();
    private readonly List<(EngineObject obj, double due)> m_delayedDestroys = new();
    private readonly List<Behaviour> m_pendingBuild = new();
    private readonly List<IEngineSystem> m_systems = new();
    private readonly Dictionary<Type, IEngineSystem> m_systemsByType = new();
    private int m_buildDepth;
    private long m_serial;
    private long m_enableSerial;

    public TimeState Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public SceneState Scenes { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();

    /// <summary>Set by Application.Quit; the host ends its loop at the end of the frame.</summary>
    public bool QuitRequested { get; internal set; }
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }

    public World()
    {
        Routines = new RoutineScheduler(this);
        Scenes = new SceneState(this);
    }

    /// <summary>Makes a fresh world current, tearing down the old one (every object destroyed).</summary>
    public static World Reset()
    {
        s_current?.Shutdown();
        s_current = new World();
        return s_current;
    }

    public IReadOnlyList<GameObject> Roots => m_roots;

    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (m_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T();
        m_systemsByType[typeof(T)] = sys;
        m_systems.Add(sys);
        return sys;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
        => m_systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ------------------------------------------------------------------ frame loop

    /// <summary>One frame: input, fixed steps, Update, routines, scene loading, LateUpdate, end of frame, destroys.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = realDeltaSeconds;
        t.unscaledTimeD += realDeltaSeconds;
        t.realtimeSinceStartupD += realDeltaSeconds;
        float dt = MathF.Min(realDeltaSeconds, t.maximumDeltaTime) * t.timeScale;
        t.deltaTimeScaled = dt;
        t.timeD += dt;

        Input.BeginFrame();
        RunPendingStarts();

        t.fixedAccumulator += dt;
        int steps = 0;
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-7 && steps < t.maximumFixedStepsPerFrame)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTimeD += t.fixedDeltaTime;
            t.inFixedTimeStep = true;
            try
            {
                RunPendingStarts();
                t.fixedStepCount++;
                m_fixedUpdaters.Run(static b => b.CallFixedUpdate(), t.fixedStepCount);
                for (int i = 0; i < m_systems.Count; i++) Guard(m_systems[i], static (x, d) => x.FixedStep(d), t.fixedDeltaTime); // trigger handlers may add systems
                Routines.ResumeFixed();
            }
            finally { t.inFixedTimeStep = false; }
            steps++;
        }
        if (steps >= t.maximumFixedStepsPerFrame && t.fixedAccumulator > t.fixedDeltaTime)
            t.fixedAccumulator = 0; // a stall never spirals: drop the backlog

        RunPendingStarts();
        for (int i = 0; i < m_systems.Count; i++) Guard(m_systems[i], static (x, _) => x.PreUpdate(), 0f); // handlers may add systems
        RunPendingStarts();
        m_updaters.Run(static b => b.CallUpdate());
        for (int i = 0; i < m_systems.Count; i++) Guard(m_systems[i], static (x, _) => x.Update(), 0f);
        Routines.ResumeFrame();
        Scenes.Process();
        m_lateUpdaters.Run(static b => b.CallLateUpdate());
        for (int i = 0; i < m_systems.Count; i++) Guard(m_systems[i], static (x, _) => x.LateUpdate(), 0f);
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        Input.EndFrame();
    }

    private static void Guard(IEngineSystem s, Action<IEngineSystem, float> a, float dt)
    {
        try { a(s, dt); }
        catch (Exception ex) { Log.Error($"System {s.GetType().Name} failed: {ex}"); }
    }

    internal static void SafeCall(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception ex) { Log.Error($"{what} of {b.GetType().Name} on '{b.name}' failed: {ex}"); }
    }

    private void RunPendingStarts()
    {
        while (m_startQueue.Count > 0)
        {
            m_startBatch.Clear();
            m_startBatch.AddRange(m_startQueue);
            m_startQueue.Clear();
            foreach (var b in m_startBatch)
            {
                b.m_startQueued = false;
                if (b.m_started || b.m_destroyed || !b.isActiveAndEnabled) continue;
                SafeCall(b, static x => x.CallStart(), "Start");
            }
            m_startBatch.Clear(); // kept filled, the last batch (and its scene) would outlive a scene change
        }
    }

    // ------------------------------------------------------------------ application events

    public void SendApplicationPause(bool paused)
    {
        IsPaused = paused;
        ForEachBehaviour(b => SafeCall(b, x => x.CallApplicationPause(paused), "OnApplicationPause"));
        Application.RaisePause(paused);
    }

    public void SendApplicationFocus(bool focused)
    {
        IsFocused = focused;
        ForEachBehaviour(b => SafeCall(b, x => x.CallApplicationFocus(focused), "OnApplicationFocus"));
        Application.RaiseFocus(focused);
    }

    public void SendApplicationQuit()
    {
        ForEachBehaviour(b => SafeCall(b, x => x.CallApplicationQuit(), "OnApplicationQuit"));
        Application.RaiseQuitting();
    }

    private void ForEachBehaviour(Action<Behaviour> a)
    {
        foreach (var root in m_roots.ToArray())
            foreach (var b in root.GetComponentsInChildren<Behaviour>(true))
                if (b.isActiveAndEnabled) a(b);
    }

    /// <summary>Destroys every object, persistent ones included, and stops every system.</summary>
    public void Shutdown()
    {
        foreach (var root in m_roots.ToArray()) DestroyNow(root);
        foreach (var s in m_systems) Guard(s, static (x, _) => x.Shutdown(), 0f);
        m_systems.Clear();
        m_systemsByType.Clear();
        if (ReferenceEquals(s_current, this)) s_current = null;
    }

    // ------------------------------------------------------------------ roots and lookups

    internal void RegisterRoot(GameObject go) { go.m_serial = ++m_serial; m_roots.Add(go); }
    internal void UnregisterRoot(GameObject go) => m_roots.Remove(go);
    internal int RootIndex(GameObject go) => m_roots.IndexOf(go);

    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string first = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var r in m_roots)
            {
                if (r.name != first || !r.activeInHierarchy) continue;
                if (slash < 0) return r;
                var t = r.transform.Find(trimmed[(slash + 1)..]);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var r in m_roots)
        {
            var f = FindIn(r, name);
            if (f is not null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.m_children)
        {
            var f = FindIn(c.gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(false)) if (go.tag == tag) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) => AllObjects(false).Where(g => g.tag == tag).ToArray();

    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        for (int i = m_roots.Count - 1; i >= 0; i--) stack.Push(m_roots[i]);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.m_destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            yield return go;
            var ch = go.transform.m_children;
            for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
        }
    }

    // One walk stack for the finds below: they run no user code while they walk, so they never nest.
    private readonly Stack<GameObject> m_findStack = new();

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        var stack = BeginFind();
        while (stack.Count > 0)
        {
            var go = NextFound(stack, includeInactive);
            if (go is null) continue;
            foreach (var c in go.m_components)
                if (c is T t && !c.m_destroyed && (includeInactive || c is not Behaviour b || b.enabled)) { stack.Clear(); return t; }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating, for callers that look every frame.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        var stack = BeginFind();
        while (stack.Count > 0)
        {
            var go = NextFound(stack, includeInactive);
            if (go is null) continue;
            foreach (var c in go.m_components)
                if (c is T t && !c.m_destroyed && (includeInactive || c is not Behaviour b || b.enabled)) results.Add(t);
        }
    }

    private Stack<GameObject> BeginFind()
    {
        var stack = m_findStack;
        stack.Clear();
        for (int i = m_roots.Count - 1; i >= 0; i--) stack.Push(m_roots[i]);
        return stack;
    }

    private static GameObject? NextFound(Stack<GameObject> stack, bool includeInactive)
    {
        var go = stack.Pop();
        if (go.m_destroyed || (!includeInactive && !go.activeInHierarchy)) return null;
        var ch = go.transform.m_children;
        for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].gameObject);
        return go;
    }

    // ------------------------------------------------------------------ building (templates, scenes, clones)

    /// <summary>
    /// While a build scope is open, new behaviours wait for their Awake until the scope closes, so a
    /// builder can set their fields first (as an authored template would have them).
    /// </summary>
    public BuildScopeHandle BuildScope() { m_buildDepth++; return new BuildScopeHandle(this); }

    public readonly struct BuildScopeHandle : IDisposable
    {
        private readonly World m_world;
        internal BuildScopeHandle(World w) { m_world = w; }
        public void Dispose() => m_world.EndBuild();
    }

    /// <summary>Suspends an open build scope: behaviours added inside wake at once (managers made on demand).</summary>
    public ImmediateScopeHandle ImmediateScope()
    {
        // The outer build's waiting behaviours are set aside, so a build opened and closed in here
        // (a manager's Awake making its objects) wakes only its own.
        var h = new ImmediateScopeHandle(this, m_buildDepth, m_pendingBuild.ToArray());
        m_pendingBuild.Clear();
        m_buildDepth = 0;
        return h;
    }

    public readonly struct ImmediateScopeHandle : IDisposable
    {
        private readonly World m_world;
        private readonly int m_depth;
        private readonly Behaviour[] m_outerPending;
        internal ImmediateScopeHandle(World w, int depth, Behaviour[] outerPending) { m_world = w; m_depth = depth; m_outerPending = outerPending; }
        public void Dispose()
        {
            m_world.m_pendingBuild.InsertRange(0, m_outerPending);
            m_world.m_buildDepth = m_depth;
        }
    }

    private void EndBuild()
    {
        if (--m_buildDepth > 0) return;
        var pending = m_pendingBuild.ToArray();
        m_pendingBuild.Clear();
        foreach (var b in pending) { b.m_pendingBuild = false; ActivateNew(b); }
    }

    // ------------------------------------------------------------------ component life

    internal void OnComponentAdded(Component c)
    {
        try { c.OnComponentAttached(); }
        catch (Exception ex) { Log.Error($"Attaching {c.GetType().Name} failed: {ex}"); }
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.m_hooks = BehaviourHooks.For(b.GetType());
        OnComponentAdded(b);
        if (m_buildDepth > 0) { b.m_pendingBuild = true; m_pendingBuild.Add(b); return; }
        ActivateNew(b);
    }

    private void ActivateNew(Behaviour b)
    {
        if (b.m_destroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.m_awoken)
        {
            SafeCall(b, static x => x.CallAwake(), "Awake");
            if (b.m_destroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        if (b.m_registered) return;
        b.m_registered = true;
        b.m_enableSerial = ++m_enableSerial;
        if (b.m_hooks.Update && !b.SkipsUpdate) m_updaters.Add(b);
        if (b.m_hooks.FixedUpdate && !b.SkipsFixedUpdate) m_fixedUpdaters.Add(b);
        if (b.m_hooks.LateUpdate) m_lateUpdaters.Add(b);
        if (!b.m_started && !b.m_startQueued) { b.m_startQueued = true; m_startQueue.Add(b); }
        SafeCall(b, static x => x.CallOnEnable(), "OnEnable");
    }

    private void Disable(Behaviour b)
    {
        if (!b.m_registered) return;
        b.m_registered = false;
        m_updaters.Remove(b);
        m_fixedUpdaters.Remove(b);
        m_lateUpdaters.Remove(b);
        SafeCall(b, static x => x.CallOnDisable(), "OnDisable");
    }

    internal void SleepFixed(Behaviour b, int steps) => m_fixedUpdaters.Sleep(b, steps, Time.fixedStepCount);
    internal void WakeFixed(Behaviour b) => m_fixedUpdaters.Wake(b);
    internal void IdleLate(Behaviour b) => m_lateUpdaters.Idle(b);
    internal void WakeLate(Behaviour b) => m_lateUpdaters.WakeIdle(b);

    /// <summary>A registered behaviour moved its work between Update and FixedUpdate: it joins the list it now uses at its old place.</summary>
    internal void OnStepHooksChanged(Behaviour b)
    {
        if (!b.m_registered) return;
        Sync(m_updaters, b, b.m_hooks.Update && !b.SkipsUpdate);
        Sync(m_fixedUpdaters, b, b.m_hooks.FixedUpdate && !b.SkipsFixedUpdate);

        static void Sync(BehaviourList list, Behaviour b, bool wanted)
        {
            if (wanted) list.AddInOrder(b); else list.Remove(b);
        }
    }

    internal void OnBehaviourStateChanged(Behaviour b)
    {
        if (b.m_destroyed || b.m_pendingBuild || !b.m_awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b); else Disable(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and runs the hooks of what changed.</summary>
    internal void RefreshActive(GameObject go)
    {
        bool parentActive = go.transform.m_parent is null || go.transform.m_parent.gameObject.m_activeInHierarchy;
        Apply(go, parentActive);
    }

    private void Apply(GameObject go, bool parentActive)
    {
        if (go.m_destroyed) return;
        bool now = parentActive && go.activeSelf;
        if (now != go.m_activeInHierarchy)
        {
            go.m_activeInHierarchy = now;
            if (go.transform.m_watched) ChangeMarks.Mark();
            // Hooks may add or remove components, so they run over a snapshot (a rented buffer: pooled
            // objects switch on and off every frame).
            int n = go.m_components.Count;
            var comps = ArrayPool<Component>.Shared.Rent(n);
            go.m_components.CopyTo(comps);
            try
            {
                for (int i = 0; i < n; i++)
                {
                    if (comps[i] is not Behaviour b || b.m_destroyed || b.m_pendingBuild) continue;
                    if (now) ActivateNew(b);
                    else
                    {
                        Disable(b);
                        b.StopAllCoroutines(); // routines end with their object's deactivation
                    }
                }
            }
            finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
            foreach (var c in go.m_components) if (c is not Behaviour) c.OnActiveChanged(now);
        }
        var children = go.transform.m_children;
        if (children.Count == 0) return;
        int count = children.Count;
        var kids = ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(kids);
        try
        {
            // Read again per child: a hook above may have switched this object off (or on) meanwhile.
            for (int i = 0; i < count; i++) Apply(kids[i].gameObject, go.m_activeInHierarchy && !go.m_destroyed);
        }
        finally { ArrayPool<Transform>.Shared.Return(kids, clearArray: true); }
    }

    // ------------------------------------------------------------------ destruction

    internal void QueueDestroy(EngineObject obj, float t)
    {
        if (t > 0f) { m_delayedDestroys.Add((obj, Time.timeD + t)); return; }
        if (obj.m_destroyQueued) return;
        obj.m_destroyQueued = true;
        m_destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        for (int i = 0; i < m_delayedDestroys.Count; i++)
        {
            var (obj, due) = m_delayedDestroys[i];
            if (obj.m_destroyed) { m_delayedDestroys.RemoveAt(i--); continue; }
            if (Time.timeD + 1e-9 >= due) { m_delayedDestroys.RemoveAt(i--); QueueDestroy(obj, 0f); }
        }
        // Destroy hooks may queue more: each round takes what is queued now, in a list kept for the purpose.
        while (m_destroyQueue.Count > 0)
        {
            (m_destroyBatch, m_destroyQueue) = (m_destroyQueue, m_destroyBatch);
            m_destroyQueue.Clear();
            try { foreach (var o in m_destroyBatch) DestroyNow(o); }
            finally { m_destroyBatch.Clear(); }
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.m_destroyed || obj.m_dying) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform tr: DestroyGameObject(tr.gameObject); break;
            case Component c: DestroyComponent(c, true); break;
        }
    }

    // Lists for destroying a tree, reused; a destroy hook may destroy another tree inside one, so there is a stack of them.
    private readonly Stack<List<GameObject>> m_destroyTrees = new();
    private readonly Stack<List<Component>> m_destroyParts = new();

    private void DestroyGameObject(GameObject go)
    {
        var all = m_destroyTrees.Count > 0 ? m_destroyTrees.Pop() : new List<GameObject>();
        var parts = m_destroyParts.Count > 0 ? m_destroyParts.Pop() : new List<Component>();
        try { DestroyTree(go, all, parts); }
        finally
        {
            all.Clear();
            parts.Clear();
            m_destroyTrees.Push(all);
            m_destroyParts.Push(parts);
        }
    }

    private void DestroyTree(GameObject go, List<GameObject> all, List<Component> parts)
    {
        // Hooks first, for the whole subtree, while references are still alive.
        Collect(go, all);
        // A destroy hook that destroys this tree again (a child destroying its parent) finds it already going.
        foreach (var g in all)
        {
            g.m_dying = true;
            foreach (var c in g.m_components) c.m_dying = true;
        }
        // The hooks walk a copy of each object's components: a hook may add or remove some.
        foreach (var g in all)
        {
            parts.Clear();
            parts.AddRange(g.m_components);
            foreach (var c in parts)
                if (c is Behaviour b && !b.m_destroyed) Disable(b);
        }
        foreach (var g in all)
        {
            parts.Clear();
            parts.AddRange(g.m_components);
            foreach (var c in parts)
                if (c is Behaviour b && !b.m_destroyed && b.m_awoken) SafeCall(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
        parts.Clear();
        if (go.transform.m_watched) ChangeMarks.Mark();
        if (go.transform.m_parent is not null) go.transform.m_parent.m_children.Remove(go.transform);
        else UnregisterRoot(go);
        foreach (var g in all)
        {
            foreach (var c in g.m_components)
            {
                if (c is Behaviour b) b.StopAllCoroutines();
                if (c is not Transform) TryDetach(c); // behaviours too: a camera or a light leaves its registry
                c.m_destroyed = true;
            }
            g.m_destroyed = true;
            g.m_activeInHierarchy = false;
        }
    }

    private static void Collect(GameObject go, List<GameObject> all)
    {
        if (go.m_destroyed || go.m_dying) return;
        all.Add(go);
        foreach (var c in go.transform.m_children) Collect(c.gameObject, all);
    }

    private void DestroyComponent(Component c, bool hooks)
    {
        c.m_dying = true;
        if (c is Behaviour b)
        {
            Disable(b);
            if (hooks && b.m_awoken) SafeCall(b, static x => x.CallOnDestroy(), "OnDestroy");
            b.StopAllCoroutines();
        }
        TryDetach(c);
        c.gameObject.m_components.Remove(c);
        c.m_destroyed = true;
        if (c.gameObject.transform.m_watched) ChangeMarks.Mark();
    }

    private static void TryDetach(Component c)
    {
        try { c.OnComponentDetached(); }
        catch (Exception ex) { Log.Error($"Detaching {c.GetType().Name} failed: {ex}"); }
    }

    /// <summary>Destroys every root that is not persistent (a scene change).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var r in m_roots.ToArray())
            if (!r.m_persistent) DestroyNow(r);
        // The moved-transform queue is process-wide and only drained by physics: what it holds of the
        // old scene would otherwise keep that scene alive until the next query.
        TransformTouches.DropDestroyed();
        RenderTouches.DropDestroyed();
        m_startQueue.RemoveAll(static b => b.m_destroyed); // never started, and never will be
    }
}

/// <summary>
/// Behaviours with one hook, safe to change while it runs: removals leave holes that are packed later. A behaviour
/// may sleep through a number of passes (a trap waiting on its timer): the pass then reads only the wake step kept
/// beside it, not the behaviour, and tells it how many passes it slept before it is called or leaves the list.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> m_items = new();
    // Beside m_items, index for index: the pass a sleeping behaviour is called again at (0 when awake).
    private long[] m_wake = new long[16];
    // Also beside m_items: the object and transform of each, which its call is about to read (see PrefetchAhead).
    private Near[] m_near = new Near[16];
    private readonly Dictionary<Behaviour, int> m_index = new(ReferenceEqualityComparer.Instance);
    private readonly int m_kind;
    private int m_iterating;
    private int m_holes;
    private int m_cursor; // the item the running pass is at
    private long m_pass; // the number of the running (or last) pass

    public BehaviourList(int kind) { m_kind = kind; }
    public int Count => m_items.Count - m_holes;

    public void Add(Behaviour b)
    {
        if (m_index.ContainsKey(b)) return;
        m_index[b] = m_items.Count;
        m_items.Add(b);
        EnsureWake();
        m_wake[m_items.Count - 1] = 0;
        m_near[m_items.Count - 1] = Near.Of(b);
    }

    private void EnsureWake()
    {
        if (m_wake.Length < m_items.Count) Array.Resize(ref m_wake, Math.Max(m_items.Count, m_wake.Length * 2));
        if (m_near.Length < m_wake.Length) Array.Resize(ref m_near, m_wake.Length);
    }

    /// <summary>
    /// Adds a behaviour that was enabled earlier at the place it would hold had it been listed since then, so the
    /// calls keep the order of enabling. A running pass that is already past that place does not call it this time.
    /// </summary>
    public void AddInOrder(Behaviour b)
    {
        if (m_index.ContainsKey(b)) return;
        int at = m_items.Count;
        while (at > 0 && (m_items[at - 1] is not { } prev || prev.m_enableSerial > b.m_enableSerial)) at--;
        // A hole just after the one enabled before it takes it without moving anything.
        if (at < m_items.Count && m_items[at] is null)
        {
            m_items[at] = b;
            m_wake[at] = 0;
            m_near[at] = Near.Of(b);
            m_index[b] = at;
            m_holes--;
            return;
        }
        m_items.Insert(at, b);
        EnsureWake();
        Array.Copy(m_wake, at, m_wake, at + 1, m_items.Count - 1 - at);
        Array.Copy(m_near, at, m_near, at + 1, m_items.Count - 1 - at);
        m_wake[at] = 0;
        m_near[at] = Near.Of(b);
        for (int i = at; i < m_items.Count; i++)
            if (m_items[i] is { } x) m_index[x] = i;
        if (m_iterating > 0 && at <= m_cursor) m_cursor++;
    }

    public void Remove(Behaviour b)
    {
        if (!m_index.Remove(b, out int i)) return;
        if (m_wake[i] != 0 && m_wake[i] != Idled) EndSleep(b, i);
        m_items[i] = null;
        m_near[i] = default;
        m_holes++;
        // Packing costs the whole list, so it waits for the next run (or for the holes to outweigh the rest).
        if (m_iterating == 0 && m_holes > 64 && m_holes * 2 > m_items.Count) Pack();
    }

    /// <summary>Skips the next <paramref name="steps"/> passes of the behaviour this pass is calling now.</summary>
    public void Sleep(Behaviour b, int steps, long pass)
    {
        if (steps <= 0 || m_iterating == 0 || pass != m_pass || m_cursor >= m_items.Count || !ReferenceEquals(m_items[m_cursor], b)) return;
        b.m_sleepFrom = pass;
        b.m_sleepSteps = steps;
        m_wake[m_cursor] = pass + steps + 1;
    }

    // The wake step of an idle behaviour: no pass reaches it.
    private const long Idled = long.MaxValue;

    /// <summary>
    /// Passes the behaviour this pass is calling now by, in every later pass, until <see cref="WakeIdle"/>: a pooled
    /// object's timer with nothing pending costs no read of it, and keeps its place in the order.
    /// </summary>
    public void Idle(Behaviour b)
    {
        if (m_iterating == 0 || m_cursor >= m_items.Count || !ReferenceEquals(m_items[m_cursor], b)) return;
        m_wake[m_cursor] = Idled;
    }

    public void WakeIdle(Behaviour b)
    {
        if (m_index.TryGetValue(b, out int i) && m_wake[i] == Idled) m_wake[i] = 0;
    }

    /// <summary>Ends a sleep now: the behaviour hears of the passes it slept through so far.</summary>
    public void Wake(Behaviour b)
    {
        if (m_index.TryGetValue(b, out int i) && m_wake[i] != 0 && m_wake[i] != Idled) EndSleep(b, i);
    }

    private void EndSleep(Behaviour b, int i)
    {
        m_wake[i] = 0;
        // The passes that went by its place: this one counts once the running pass is past it.
        long passed = m_iterating > 0 && m_cursor <= i ? m_pass - 1 : m_pass;
        long slept = Math.Clamp(passed - b.m_sleepFrom, 0, b.m_sleepSteps);
        b.m_sleepSteps = 0;
        if (slept == 0) return;
        try { b.CallFixedStepsSkipped((int)slept); }
        catch (Exception ex) { Log.Error($"OnFixedStepsSkipped of {b.GetType().Name} on '{b.name}' failed: {ex}"); }
    }

    public void Run(Action<Behaviour> call, long pass = 0)
    {
        if (m_iterating == 0 && NeedsPack) Pack();
        m_iterating++;
        int outer = m_cursor;
        m_pass = pass;
        try
        {
            for (m_cursor = 0; m_cursor < m_items.Count; m_cursor++)
            {
                PrefetchAhead(pass);
                long wake = m_wake[m_cursor];
                if (wake > pass) continue;
                var b = m_items[m_cursor];
                if (b is null || !b.m_started) continue;
                try
                {
                    if (wake != 0)
                    {
                        m_wake[m_cursor] = 0;
                        int slept = b.m_sleepSteps;
                        b.m_sleepSteps = 0;
                        b.CallFixedStepsSkipped(slept);
                    }
                    call(b);
                }
                catch (Exception ex) { Log.Error($"{KindName} of {b.GetType().Name} on '{b.name}' failed: {ex}"); }
            }
        }
        finally { m_iterating--; m_cursor = outer; }
    }

    // A long lane's behaviours are not in the cache by the time their turn comes: the one called eight entries
    // ahead is asked for now, with its object and transform, which most calls read first.
    private void PrefetchAhead(long pass)
    {
        int i = m_cursor + 8;
        if (i >= m_items.Count || m_wake[i] > pass) return;
        Prefetch.Object(m_items[i]);
        Prefetch.Object(m_near[i].GameObject);
        Prefetch.Object(m_near[i].Transform);
    }

    private struct Near
    {
        public GameObject? GameObject;
        public Transform? Transform;
        public static Near Of(Behaviour b) => new() { GameObject = b.m_gameObject, Transform = b.m_gameObject?.transform };
    }

    // Packing rewrites the whole list and its index, so a lane where a few shots come and go each frame would
    // pay for every behaviour twice a frame; holes cost only a skip, so they wait until they are an eighth.
    private bool NeedsPack => m_holes > 0 && m_holes * 8 >= m_items.Count;

    private string KindName => m_kind switch { 0 => "Update", 1 => "FixedUpdate", _ => "LateUpdate" };

    private void Pack()
    {
        if (m_holes == 0) return;
        int w = 0;
        for (int r = 0; r < m_items.Count; r++)
        {
            var b = m_items[r];
            if (b is null) continue;
            m_items[w] = b;
            m_wake[w] = m_wake[r];
            m_near[w] = m_near[r];
            m_index[b] = w;
            w++;
        }
        m_items.RemoveRange(w, m_items.Count - w);
        Array.Clear(m_wake, w, m_wake.Length - w);
        Array.Clear(m_near, w, m_near.Length - w);
        m_holes = 0;
    }
}
