using System.Collections;

namespace Kelvore.Engine;

/// <summary>
/// A routine body that waits some seconds of scaled time and then calls back once with its target, for a
/// <see cref="RoutineSet{T}"/>: the call is a static method taking the target, so the body holds no closure.
/// </summary>
public sealed class WaitThen : IEnumerator
{
    private readonly ScaledWait m_wait = new();
    private float m_seconds;
    private Action<Behaviour>? m_then;
    private Behaviour? m_target;
    private int m_step;

    public WaitThen Set(float seconds, Behaviour target, Action<Behaviour> then)
    {
        m_seconds = seconds;
        m_target = target;
        m_then = then;
        m_step = 0;
        Current = null;
        return this;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (m_step++)
        {
            case 0:
                Current = m_wait.For(m_seconds);
                return true;
            case 1:
                Current = null;
                var (then, target) = (m_then, m_target);
                m_then = null;
                m_target = null;
                if (then is not null && target is not null) then(target);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => m_step = 0;
}
