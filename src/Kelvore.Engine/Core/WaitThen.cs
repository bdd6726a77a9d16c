namespace Kelvore.Engine;

/// <summary>
/// A routine body that waits some seconds of scaled time and then calls back once with its target, for a
/// <see cref="RoutineSet{T}"/>: the call is a static method taking the target, so the body holds no closure.
/// </summary>
public sealed class WaitThen : WaitThenCall
{
    private readonly ScaledWait m_wait = new();
    private float m_seconds;
    private Action<Behaviour>? m_then;
    private Behaviour? m_target;

    public WaitThen Set(float seconds, Behaviour target, Action<Behaviour> then)
    {
        m_seconds = seconds;
        m_target = target;
        m_then = then;
        Restart();
        return this;
    }

    protected override object Wait() => m_wait.For(m_seconds);

    protected override void Call()
    {
        var (then, target) = (m_then, m_target);
        m_then = null;
        m_target = null;
        if (then is not null && target is not null) then(target);
    }
}
