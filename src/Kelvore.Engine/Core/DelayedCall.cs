using System.Collections;

namespace Kelvore.Engine;

/// <summary>
/// A routine body that waits some seconds of scaled time and then calls back once. One object serves run
/// after run (with <see cref="Behaviour.StartCoroutine(IEnumerator, Routine?)"/>), where a method with
/// yields would make a new body each time. Set it again only once its last run has ended or been stopped.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private float m_seconds;
    private Action<int>? m_then;
    private int m_arg;
    private int m_step;

    public DelayedCall Set(float seconds, Action<int> then, int arg)
    {
        m_seconds = seconds;
        m_then = then;
        m_arg = arg;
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
                Current = WaitForSeconds.Cached(m_seconds);
                return true;
            case 1:
                Current = null;
                var then = m_then;
                m_then = null;
                then?.Invoke(m_arg);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => m_step = 0;
}
