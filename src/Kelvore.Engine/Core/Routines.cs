using System.Collections;

namespace Kelvore.Engine;

/// <summary>Something a routine can wait on: it resumes once <see cref="keepWaiting"/> reads false (checked each frame).</summary>
public interface IWaitable
{
    bool keepWaiting { get; }
}

/// <summary>Wait N seconds of scaled time; 0 resumes on the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    private const int CacheLimit = 256;
    private static readonly Dictionary<float, WaitForSeconds> s_cache = new();

    public float seconds { get; } = seconds;

    /// <summary>A shared wait of this length (a wait holds no state), so a routine that waits in a loop allocates nothing.</summary>
    public static WaitForSeconds Cached(float seconds)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(seconds, out var w)) return w;
            w = new WaitForSeconds(seconds);
            if (s_cache.Count < CacheLimit) s_cache[seconds] = w;
            return w;
        }
    }
}

/// <summary>
/// A scaled wait that a routine keeps and sets again before each yield, for lengths that change every time
/// (a shared <see cref="WaitForSeconds.Cached"/> would fill with them). The length is read when it is yielded.
/// </summary>
public sealed class ScaledWait
{
    public float seconds;

    public ScaledWait For(float s) { seconds = s; return this; }
}

/// <summary>Wait N real seconds (runs while paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    private const int CacheLimit = 256;
    private static readonly Dictionary<float, WaitForSecondsRealtime> s_cache = new();

    public float seconds { get; } = seconds;

    /// <summary>A shared wait of this length, as <see cref="WaitForSeconds.Cached"/>.</summary>
    public static WaitForSecondsRealtime Cached(float seconds)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(seconds, out var w)) return w;
            w = new WaitForSecondsRealtime(seconds);
            if (s_cache.Count < CacheLimit) s_cache[seconds] = w;
            return w;
        }
    }
}

public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

public sealed class WaitUntil(Func<bool> predicate) : IWaitable
{
    public bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : IWaitable
{
    public bool keepWaiting => predicate();
}

/// <summary>A running routine. Belongs to the behaviour that started it and ends with it.</summary>
public sealed class Routine : IWaitable
{
    internal enum Wait { None, Frame, Scaled, Real, EndOfFrame, Fixed, Waitable, Routine, Task }

    internal Behaviour m_owner;               // a pooled handle moves to the owner of its next run
    internal RoutineBody? m_pooledBody;       // a pooled handle's body, and where it goes back once out of the scheduler
    internal Action<Routine>? m_giveBack;
    // Counts the runs of this object: a routine that waits on it waits on the run it saw, so a handle
    // started again (see Behaviour.StartCoroutine with a handle to reuse) never holds up an old waiter.
    internal int m_generation;
    internal int m_waitGeneration;
    internal IEnumerator? m_top;                // the body running now
    internal Stack<IEnumerator>? m_outer;        // bodies waiting on a nested one, made only when one nests
    internal Wait m_wait;
    internal double m_until;
    internal IWaitable? m_waitable;
    internal Routine? m_waitRoutine;
    internal Task? m_task;
    internal long m_pass;
    internal int m_waitFrame; // the frame a frame-phase wait was set in
    internal bool m_listed;   // in the scheduler's list (a restarted handle may still be there)

    internal Routine(Behaviour owner, IEnumerator body) { m_owner = owner; m_top = body; }

    /// <summary>
    /// An ended handle made ahead for <paramref name="body"/>, started later as a reused one. A pooled body's
    /// handle has no owner until its first start gives it one.
    /// </summary>
    internal static Routine Parked(Behaviour? owner, IEnumerator body) => new(owner!, body) { IsDone = true, m_top = null };

    public bool IsDone { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Makes this ended routine run <paramref name="body"/> as a new run.</summary>
    internal void Restart(IEnumerator body)
    {
        m_generation++;
        m_top = body;
        m_outer?.Clear();
        m_wait = Wait.None;
        m_waitable = null;
        m_waitRoutine = null;
        m_task = null;
        IsDone = false;
        IsPaused = false;
    }
    public Behaviour Owner => m_owner;
    bool IWaitable.keepWaiting => !IsDone;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        m_top = null;
        m_outer?.Clear();
        m_owner.m_routines?.Remove(this);
    }

    /// <summary>Holds the routine where it is; <see cref="Resume"/> continues from the same wait.</summary>
    public void Pause() => IsPaused = true;
    public void Resume() => IsPaused = false;

    internal void Finish() => Stop();
}

/// <summary>Resumes routines at their phases of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly World m_world;
    private readonly List<Routine> m_active = new();
    private long m_pass;

    internal RoutineScheduler(World world) { m_world = world; }

    public int Count => m_active.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, Routine? reuse = null)
    {
        Routine r;
        if (reuse is not null && reuse.IsDone && ReferenceEquals(reuse.m_owner, owner)) { reuse.Restart(body); r = reuse; }
        else r = new Routine(owner, body);
        Launch(owner, r);
        return r;
    }

    /// <summary>Runs a pooled body on <paramref name="owner"/>; its handle goes back with it once the run has left the scheduler.</summary>
    internal void StartPooled(Behaviour owner, RoutineBody body, Action<Routine> giveBack)
    {
        var r = body.m_handle;
        if (r is null) body.m_handle = r = new Routine(owner, body);
        else
        {
            r.m_owner = owner;
            r.Restart(body);
        }
        r.m_pooledBody = body;
        r.m_giveBack = giveBack;
        if (!Launch(owner, r) && !r.m_listed) GiveBack(r);
    }

    private bool Launch(Behaviour owner, Routine r)
    {
        if (!EngineObject.IsAlive(owner) || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine could not start: '{owner.name}' is inactive or destroyed");
            r.Finish();
            return false;
        }
        (owner.m_routines ??= new List<Routine>()).Add(r);
        r.m_pass = m_pass; // a routine is not resumed twice in the pass that started it
        if (!r.m_listed) { r.m_listed = true; m_active.Add(r); }
        Advance(r);
        return true;
    }

    private static void GiveBack(Routine r)
    {
        var giveBack = r.m_giveBack;
        if (giveBack is null) return;
        r.m_giveBack = null;
        giveBack(r);
    }

    internal void ResumeFixed() => Pass(static w => w == Routine.Wait.Fixed);
    internal void ResumeEndOfFrame() => Pass(static w => w == Routine.Wait.EndOfFrame);
    internal void ResumeFrame() => Pass(static w => w is not (Routine.Wait.Fixed or Routine.Wait.EndOfFrame));

    private void Pass(Func<Routine.Wait, bool> phase)
    {
        long pass = ++m_pass;
        int n = m_active.Count;
        for (int i = 0; i < n && i < m_active.Count; i++)
        {
            var r = m_active[i];
            if (r.IsDone || r.IsPaused || r.m_pass == pass || !phase(r.m_wait)) continue;
            if (!EngineObject.IsAlive(r.m_owner) || !r.m_owner.gameObject.activeInHierarchy) { r.Finish(); continue; }
            if (!Ready(r)) continue;
            r.m_pass = pass;
            Advance(r);
        }
        m_active.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            r.m_listed = false;
            GiveBack(r); // a pooled body is free again only once nothing here holds it
            return true;
        });
    }

    private bool Ready(Routine r)
    {
        var t = m_world.Time;
        // A frame or timed wait set in this frame (from Start or Update, say) waits at least for the next.
        if (r.m_wait is (Routine.Wait.Frame or Routine.Wait.Scaled or Routine.Wait.Real) && r.m_waitFrame == t.frameCount)
            return false;
        switch (r.m_wait)
        {
            case Routine.Wait.Scaled: return t.Time + 1e-9 >= r.m_until;
            case Routine.Wait.Real: return t.RealtimeSinceStartup + 1e-9 >= r.m_until;
            case Routine.Wait.Waitable:
                try { return !r.m_waitable!.keepWaiting; }
                catch (Exception ex) { Log.Error($"Routine wait condition failed: {ex}"); r.Finish(); return false; }
            case Routine.Wait.Routine: return r.m_waitRoutine!.IsDone || r.m_waitRoutine.m_generation != r.m_waitGeneration;
            case Routine.Wait.Task: return r.m_task!.IsCompleted;
            default: return true;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.m_top;
            if (top is null) { r.Finish(); return; }
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"Routine on '{r.m_owner.name}' ({r.m_owner.GetType().Name}) failed: {ex}");
                r.Finish();
                return;
            }
            if (r.IsDone) return; // stopped from inside
            if (!moved) { r.m_top = r.m_outer is { Count: > 0 } outer ? outer.Pop() : null; continue; }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>True when the routine now waits; false to keep running (a nested routine was pushed).</summary>
    private bool SetWait(Routine r, object? y)
    {
        var t = m_world.Time;
        r.m_waitable = null; r.m_waitRoutine = null; r.m_task = null;
        r.m_waitFrame = t.frameCount;
        switch (y)
        {
            case null: r.m_wait = Routine.Wait.Frame; return true;
            case WaitForSeconds s: r.m_wait = Routine.Wait.Scaled; r.m_until = t.Time + s.seconds; return true;
            case ScaledWait s: r.m_wait = Routine.Wait.Scaled; r.m_until = t.Time + s.seconds; return true;
            case WaitForSecondsRealtime s: r.m_wait = Routine.Wait.Real; r.m_until = t.RealtimeSinceStartup + s.seconds; return true;
            case WaitForEndOfFrame: r.m_wait = Routine.Wait.EndOfFrame; return true;
            case WaitForFixedUpdate: r.m_wait = Routine.Wait.Fixed; return true;
            case Routine other: r.m_wait = Routine.Wait.Routine; r.m_waitRoutine = other; r.m_waitGeneration = other.m_generation; return true;
            case IWaitable w: r.m_wait = Routine.Wait.Waitable; r.m_waitable = w; return true;
            case Task task: r.m_wait = Routine.Wait.Task; r.m_task = task; return true;
            case IEnumerator nested: (r.m_outer ??= new Stack<IEnumerator>(2)).Push(r.m_top!); r.m_top = nested; return false;
            default: r.m_wait = Routine.Wait.Frame; return true;
        }
    }
}
