namespace Kelvore.Engine;

/// <summary>
/// Base of colliders. The physics system keeps every attached collider; queries and contacts skip
/// inactive or disabled ones, while <see cref="bounds"/> stays readable for them. A switched-off collider, or one
/// on an inactive object, leaves the grid until it is switched on again.
/// </summary>
public abstract class Collider : Component
{
    private bool m_enabled = true;
    private bool m_isTrigger;

    // Kept by the physics system.
    internal PhysicsSystem? m_system;
    internal int m_id;
    internal int m_index;
    internal Bounds m_cached;
    internal long m_cachedChainStamp = -1;
    internal int m_cachedShapeVersion = -1;
    internal bool m_pendingSync;
    // Where it sits in each cell it spans (x-major over its cell range), so leaving a cell costs O(1).
    internal int[] m_cellSlots = System.Array.Empty<int>();
    internal int m_shapeVersion;

    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            m_system?.Switched(this);
            OnEnabledChanged();
        }
    }

    public bool isTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            m_system?.TriggerChanged(this);
        }
    }

    /// <summary>World-space axis-aligned bounds, current with the transform (also for switched-off colliders).</summary>
    public Bounds bounds
    {
        get
        {
            long stamp = transform.ChainStamp;
            if (stamp != m_cachedChainStamp || m_shapeVersion != m_cachedShapeVersion)
            {
                m_cached = ComputeWorldBounds();
                m_cachedChainStamp = stamp;
                m_cachedShapeVersion = m_shapeVersion;
            }
            return m_cached;
        }
    }

    public bool IsLive => !IsDestroyed && m_enabled && gameObject.activeInHierarchy;

    /// <summary>The point of the collider's bounds nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        var b = bounds;
        return Vector3.Min(Vector3.Max(position, b.min), b.max);
    }

    protected abstract Bounds ComputeWorldBounds();

    /// <summary>Subclasses call this when a shape value (centre, size, radius) changes.</summary>
    protected void ShapeChanged()
    {
        m_shapeVersion++;
        m_system?.MarkForSync(this);
    }

    /// <summary>
    /// The entry distance of the ray into the shape, within <paramref name="maxDistance"/>. A ray that starts
    /// inside the shape does not hit it. The default tests the bounds.
    /// </summary>
    internal virtual bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => PhysicsMath.RayBox(m_cached, origin, direction, maxDistance, out distance, out normal);

    /// <summary>Exact test against a sphere; the default tests the bounds.</summary>
    internal virtual bool OverlapsSphere(Vector3 center, float radius)
        => (Vector3.Min(Vector3.Max(center, m_cached.min), m_cached.max) - center).sqrMagnitude <= radius * radius;

    protected virtual void OnEnabledChanged() { }

    // A collider on an inactive object (a pooled one parked) leaves the grid like a switched-off one.
    protected internal override void OnActiveChanged(bool active) => m_system?.Switched(this);

    protected internal override void OnComponentAttached() => gameObject.world.GetSystem<PhysicsSystem>().Register(this);
    protected internal override void OnComponentDetached() => m_system?.Unregister(this);

    /// <summary>World bounds of a local box through the transform: the box's eight corners enclosed.</summary>
    protected Bounds TransformBox(Vector3 localCenter, Vector3 localHalfSize)
    {
        var m = transform.localToWorldMatrix;
        Vector3 c = System.Numerics.Vector3.Transform(localCenter, m);
        float hx = MathF.Abs(localHalfSize.x), hy = MathF.Abs(localHalfSize.y), hz = MathF.Abs(localHalfSize.z);
        var e = new Vector3(
            MathF.Abs(m.M11) * hx + MathF.Abs(m.M21) * hy + MathF.Abs(m.M31) * hz,
            MathF.Abs(m.M12) * hx + MathF.Abs(m.M22) * hy + MathF.Abs(m.M32) * hz,
            MathF.Abs(m.M13) * hx + MathF.Abs(m.M23) * hy + MathF.Abs(m.M33) * hz);
        return new Bounds(c, e * 2f);
    }
}
