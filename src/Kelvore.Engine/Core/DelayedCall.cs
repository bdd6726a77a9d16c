namespace Kelvore.Engine;

/// <summary>
/// A routine body that waits some seconds of scaled time and then calls back once. One object serves run
/// after run (with <see cref="Behaviour.StartCoroutine(IEnumerator, Routine?)"/>), where a method with
/// yields would make a new body each time. Set it again only once its last run has ended or been stopped.
/// </summary>
public sealed class DelayedCall : WaitThenCall
{
    private float m_seconds;
    private Action<int>? m_then;
    private int m_arg;

    public DelayedCall Set(float seconds, Action<int> then, int arg)
    {
        m_seconds = seconds;
        m_then = then;
        m_arg = arg;
        Restart();
        return this;
    }

    protected override object Wait() => WaitForSeconds.Cached(m_seconds);

    protected override void Call()
    {
        var then = m_then;
        m_then = null;
        then?.Invoke(m_arg);
    }
}
