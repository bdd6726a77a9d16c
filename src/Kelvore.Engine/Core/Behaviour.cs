using System.Collections;

namespace Kelvore.Engine;

/// <summary>
/// A script component. The world calls the hooks a class overrides, in the frame order of the engine:
/// Awake on creation, OnEnable/OnDisable as it becomes active, Start before its first step, then
/// FixedUpdate, Update and LateUpdate; OnDestroy when it goes away.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_started;
    internal bool m_startQueued;
    internal bool m_registered;
    internal bool m_pendingBuild;
    internal long m_enableSerial; // when it last joined the step lists: their order
    internal BehaviourHooks m_hooks = null!;
    internal List<Routine>? m_routines;
    internal long m_sleepFrom; // the fixed step it went to sleep at
    internal int m_sleepSteps; // the fixed steps it sleeps through from there (0: awake)

    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (m_gameObject is { } go && go.transform.m_watched) ChangeMarks.Mark();
            World.Current.OnBehaviourStateChanged(this);
        }
    }

    public bool isActiveAndEnabled => m_enabled && !m_destroyed && m_gameObject is not null && m_gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // A behaviour that works in only one of its step hooks at a time says so here, so the world keeps it out
    // of the other list instead of calling a hook that only returns. It tells the world when the answer changes.
    internal virtual bool SkipsUpdate => false;
    internal virtual bool SkipsFixedUpdate => false;

    /// <summary>
    /// Called from FixedUpdate: the next <paramref name="steps"/> fixed steps pass this behaviour by without reading
    /// it, and the step after calls it again at its place in the order. Before that call, and before it leaves the
    /// step list or wakes early, <see cref="OnFixedStepsSkipped"/> hears how many steps went by.
    /// </summary>
    protected void SleepFixedSteps(int steps)
    {
        if (m_registered) World.Current.SleepFixed(this, steps);
    }

    /// <summary>Ends a sleep at once (its skipped steps are reported first); the next fixed step calls it as usual.</summary>
    protected void WakeFixed()
    {
        if (m_sleepSteps > 0 && m_registered) World.Current.WakeFixed(this);
    }

    /// <summary>
    /// Called from LateUpdate: later frames pass this behaviour by, at no cost, until <see cref="WakeLateUpdate"/>;
    /// then it is called again at its place in the order. Leaving the list (switched off) ends the idle.
    /// </summary>
    protected void IdleLateUpdate()
    {
        if (m_registered) World.Current.IdleLate(this);
    }

    protected void WakeLateUpdate()
    {
        if (m_registered) World.Current.WakeLate(this);
    }

    /// <summary>The behaviour slept through this many fixed steps (see <see cref="SleepFixedSteps"/>).</summary>
    protected virtual void OnFixedStepsSkipped(int steps) { }

    internal void CallAwake() { m_awoken = true; Awake(); }
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() { m_started = true; Start(); }
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallFixedStepsSkipped(int steps) => OnFixedStepsSkipped(steps);
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallApplicationPause(bool p) => OnApplicationPause(p);
    internal void CallApplicationFocus(bool f) => OnApplicationFocus(f);
    internal void CallApplicationQuit() => OnApplicationQuit();

    // --- routines ---

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Current.Routines.Start(this, routine);
    }

    /// <summary>
    /// As <see cref="StartCoroutine(IEnumerator)"/>, but runs the body in <paramref name="reuse"/> when that is an
    /// ended routine of this behaviour, so a routine started again and again allocates no new handle. Only for a
    /// handle that nothing else keeps to stop later; routines that waited on its earlier run see that run ended.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine, Routine? reuse)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Current.Routines.Start(this, routine, reuse);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>
    /// Makes the list of this behaviour's routines now, with room for <paramref name="capacity"/>: a behaviour built
    /// ahead of play (a pooled tile) then starts its first routines in play without allocating.
    /// </summary>
    public void ReserveRoutines(int capacity)
    {
        m_routines ??= new List<Routine>(capacity);
        if (m_routines.Capacity < capacity) m_routines.Capacity = capacity;
    }

    public void StopAllCoroutines()
    {
        if (m_routines is null || m_routines.Count == 0) return;
        // From the end, so each routine takes itself off the list at once; one started by a stop hook is stopped too.
        while (m_routines.Count > 0)
        {
            var r = m_routines[^1];
            if (r.IsDone) m_routines.RemoveAt(m_routines.Count - 1);
            else r.Stop();
        }
    }

    /// <summary>Runs a parameterless method by name after t seconds of scaled time.</summary>
    public void Invoke(string methodName, float time)
    {
        var m = MethodLookup.Find(GetType(), methodName, 0);
        if (m is null) { Log.Error($"Invoke: no method {methodName} on {GetType().Name}"); return; }
        StartCoroutine(InvokeLater(m, time));
    }

    private IEnumerator InvokeLater(System.Reflection.MethodInfo m, float time)
    {
        yield return WaitForSeconds.Cached(time);
        BoundMethods.Bind(m)(this, []);
    }
}

/// <summary>Which hooks a class really overrides, found once per class so idle hooks cost nothing per frame.</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> s_cache = new();
    public bool Update, FixedUpdate, LateUpdate;

    public static BehaviourHooks For(Type t)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(t, out var h)) return h;
            h = new BehaviourHooks
            {
                Update = Overrides(t, "Update"),
                FixedUpdate = Overrides(t, "FixedUpdate"),
                LateUpdate = Overrides(t, "LateUpdate"),
            };
            s_cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
