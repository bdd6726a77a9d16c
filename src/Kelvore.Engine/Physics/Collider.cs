namespace Kelvore.Engine;

/// <summary>Base of colliders. The physics system keeps every attached collider; queries skip inactive or disabled ones.</summary>
public abstract class Collider : Component
{
    private bool m_enabled = true;

    public bool enabled
    {
        get => m_enabled;
        set { if (m_enabled == value) return; m_enabled = value; OnEnabledChanged(); }
    }

    public bool isTrigger { get; set; }

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds bounds { get; }

    public bool IsLive => !IsDestroyed && m_enabled && gameObject.activeInHierarchy;

    protected virtual void OnEnabledChanged() { }
}
