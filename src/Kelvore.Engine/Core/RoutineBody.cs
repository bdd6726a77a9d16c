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

    /// <summary>Drops the run's references (owner, data), so a body waiting in its pool holds nothing.</summary>
    protected abstract void Clear();

    internal void ClearRun()
    {
        Clear();
        Current = null;
    }

    void IEnumerator.Reset() => Clear();
}
