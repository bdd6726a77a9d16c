/*
 * Stores a box as centre and full size, and works out extents, min and max from those two fields
 * on each read, so they can't drift apart. The tests include the faces: boxes that only touch do
 * intersect, and a point on a face is contained.
 */
namespace Kelvore.Engine;

/// <summary>Axis-aligned box by centre and size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    public Vector3 extents { readonly get => size * 0.5f; set => size = value * 2f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Intersects(Bounds o)
        => min.x <= o.max.x && max.x >= o.min.x && min.y <= o.max.y && max.y >= o.min.y && min.z <= o.max.z && max.z >= o.min.z;
    public readonly bool Contains(Vector3 p)
        => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;
    public void Encapsulate(Bounds o)
    {
        // Both corners are read before either field changes, because min and max are computed from
        // center and size.
        Vector3 mn = Vector3.Min(min, o.min), mx = Vector3.Max(max, o.max);
        center = (mn + mx) * 0.5f;
        size = mx - mn;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public readonly bool Equals(Bounds o) => center.Equals(o.center) && size.Equals(o.size);
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
}
