namespace Kelvore.Engine;

/// <summary>
/// A pooled body for <see cref="RoutinePool{T}"/> that waits some seconds of scaled time and then calls back once
/// with its owner, as <see cref="WaitThen"/> does for a <see cref="RoutineSet{T}"/>: the call is a static method
/// taking the owner, so a start holds no closure.
/// </summary>
public sealed class WaitThenBody : RoutineBody
{
    private Behaviour? m_owner;
    private Action<Behaviour>? m_then;
    private float m_seconds;

    public WaitThenBody Set(Behaviour owner, float seconds, Action<Behaviour> then)
    {
        m_owner = owner;
        m_seconds = seconds;
        m_then = then;
        Restart();
        return this;
    }

    public override bool MoveNext()
    {
        if (m_owner is null || m_then is null) return false;
        if (Step == 0) return Wait(1, m_seconds);
        var (owner, then) = (m_owner, m_then);
        Clear();
        then(owner);
        return End();
    }

    protected override void Clear()
    {
        m_owner = null;
        m_then = null;
    }
}
