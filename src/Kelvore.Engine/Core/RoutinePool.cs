namespace Kelvore.Engine;

/// <summary>
/// Bodies of one kind of routine shared by every behaviour that runs it (each tile a skill hits, say), with their
/// handles: a body goes back once its run has ended or been stopped and left the scheduler, and the next start,
/// on any owner, takes it again. No handle is given out, so none can be kept past its run.
/// </summary>
public static class RoutinePool<T> where T : RoutineBody, new()
{
    private static readonly Stack<T> s_free = new();
    private static readonly Action<Routine> s_giveBack = GiveBack;
    private static int s_made;

    /// <summary>A body that is not running, to be set up and given to <see cref="Start"/> at once.</summary>
    public static T Take()
    {
        lock (s_free)
        {
            if (s_free.Count > 0) return s_free.Pop();
            s_made++;
            return new T();
        }
    }

    /// <summary>
    /// Makes bodies, each with its handle, until the pool has made <paramref name="count"/>, so that many runs at
    /// once take them instead of building them mid-run. A pool that has made as many builds nothing.
    /// </summary>
    public static void Reserve(int count)
    {
        lock (s_free)
            for (; s_made < count; s_made++)
            {
                var body = new T();
                body.m_handle = Routine.Parked(null, body);
                s_free.Push(body);
            }
    }

    /// <summary>Runs <paramref name="body"/> on <paramref name="owner"/> as a routine of its own (it ends with the owner).</summary>
    public static void Start(Behaviour owner, T body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        World.Current.Routines.StartPooled(owner, body, s_giveBack);
    }

    /// <summary>How many bodies wait to be taken.</summary>
    public static int FreeCount { get { lock (s_free) return s_free.Count; } }

    private static void GiveBack(Routine r)
    {
        if (r.m_pooledBody is not T body) return;
        body.ClearRun();
        lock (s_free) s_free.Push(body);
    }
}
