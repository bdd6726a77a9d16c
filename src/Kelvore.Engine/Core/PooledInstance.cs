namespace Kelvore.Engine;

/// <summary>Marks the root of an instance built by a <see cref="TemplatePool"/> and remembers what the pool resets.</summary>
public sealed class PooledInstance : Component
{
    internal TemplatePool? m_pool;
    internal bool m_parked;
    internal IPoolable[] m_hooks = [];
    internal Vector3 m_localPosition;
    internal Quaternion m_localRotation;
    internal Vector3 m_localScale;
    internal PooledTreeState? m_built;

    /// <summary>The pool this instance belongs to; none for a copy made with Instantiate.</summary>
    public TemplatePool? Pool => m_pool;

    /// <summary>True while the instance waits in its pool.</summary>
    public bool IsParked => m_parked;

    /// <summary>How many times the instance was taken: a holder that kept the count at its take knows whether it is still its own.</summary>
    public int TakeCount { get; internal set; }

    // A copy of a pooled object is an ordinary object: its hooks would be the original's.
    protected internal override void OnCloned(Component original)
    {
        m_pool = null;
        m_parked = false;
        m_hooks = [];
        m_built = null;
        TakeCount = 0;
    }
}
