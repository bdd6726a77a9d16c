using System.Collections;

namespace Kelvore.Engine;

/// <summary>
/// A routine written as a class so that its object can run again, for <see cref="RoutinePool{T}"/>: a hit or a
/// skill started many times a run then allocates nothing. <see cref="MoveNext"/> runs it up to each wait, as a
/// method with yields would; <see cref="Clear"/> lets go of what a run held once it has ended or been stopped.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    internal Routine? m_handle;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    /// <summary>The step the next <see cref="MoveNext"/> runs; -1 once the run has ended.</summary>
    protected int Step { get; set; }

    /// <summary>Ready for a new run from its first step; call it from the body's setter.</summary>
    protected void Restart()
    {
        Step = 0;
        Current = null;
    }

    /// <summary>Waits the seconds of scaled time, then goes on at <paramref name="next"/>.</summary>
    protected bool Wait(int next, float seconds)
    {
        Step = next;
        Current = WaitForSeconds.Cached(seconds);
        return true;
    }

    /// <summary>Ends the run.</summary>
    protected bool End()
    {
        Step = -1;
        Current = null;
        return false;
    }

    /// <summary>Drops the run's references (owner, data), so a body waiting in its pool holds nothing.</summary>
    protected abstract void Clear();

    internal void ClearRun()
    {
        Clear();
        Current = null;
    }

    void IEnumerator.Reset() => Clear();
}
