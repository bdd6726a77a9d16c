/*
 * Turns a local centre and radius into a world-space cube, whose centre and half-size the ray and
 * overlap tests read back from m_cached as the sphere.
 */
namespace Kelvore.Engine;

/// <summary>A sphere in the object's local space; the radius follows the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_center;
    private float m_radius = 0.5f;

    public Vector3 center { get => m_center; set { m_center = value; ShapeChanged(); } }
    public float radius { get => m_radius; set { m_radius = value; ShapeChanged(); } }

    internal Vector3 WorldCenter => transform.TransformPoint(m_center);

    internal float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Abs keeps mirrored scales from giving a negative radius: 0.5 under scale (1, -3, 2)
            // gives 1.5.
            return MathF.Abs(m_radius) * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        }
    }

    /// <summary>
    /// Bounds takes a full size, so the diameter goes in and extents.x equals the radius.
    /// </summary>
    protected override Bounds ComputeWorldBounds() => new(WorldCenter, Vector3.one * (WorldRadius * 2f));

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var c = m_cached.center;
        float r = m_cached.extents.x;
        return PhysicsMath.RaySphere(c, r, origin, direction, maxDistance, out distance, out normal);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        float r = m_cached.extents.x + radius;
        // Compares squared lengths, avoiding a square root; spheres that just touch count as
        // overlapping.
        return (m_cached.center - center).sqrMagnitude <= r * r;
    }
}
