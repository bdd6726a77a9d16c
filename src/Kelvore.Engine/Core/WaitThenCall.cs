using System.Collections;

namespace Kelvore.Engine;

/// <summary>
/// A reusable routine body in two steps: one wait, then one call. Bodies kept by their owners derive from
/// it, so a run allocates nothing where a method with yields would make a new body each time.
/// </summary>
public abstract class WaitThenCall : IEnumerator
{
    private int m_step;

    public object? Current { get; private set; }

    /// <summary>Ready for another run; call it from the deriving body's setter.</summary>
    protected void Restart()
    {
        m_step = 0;
        Current = null;
    }

    /// <summary>What the run yields first.</summary>
    protected abstract object Wait();

    /// <summary>The call at the end of the wait; it lets go of what it holds before calling.</summary>
    protected abstract void Call();

    public bool MoveNext()
    {
        switch (m_step++)
        {
            case 0:
                Current = Wait();
                return true;
            case 1:
                Current = null;
                Call();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => m_step = 0;
}
