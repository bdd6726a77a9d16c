using Kelvore.Engine;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.Desktop;

/// <summary>
/// Whether a plane can be drawn into the top face of the box it names (<see cref="ShapeRenderer.inlayOf"/>):
/// level, centred on the top, no lower than it, and the same fraction of the top both ways. Anything else is
/// drawn as the plane it is.
/// </summary>
internal static class InlayFit
{
    private const float Eps = 1e-3f;

    /// <summary>The plane's size as a fraction of the box's top, and its height in the box's unit space (the top is at 0.5).</summary>
    public static bool Place(ShapeRenderer box, ShapeRenderer plane, out float size, out float height)
    {
        size = height = 0f;
        if (box.shape != Shape.Box || plane.shape != Shape.Plane || !M4.Invert(box.ShapeToWorld, out var inv)) return false;
        return Place(plane.ShapeToWorld * inv, out size, out height);
    }

    /// <summary>As above, from the plane's unit space to the box's.</summary>
    public static bool Place(in M4 m, out float size, out float height)
    {
        size = m.M11;
        height = m.M42;
        if (!(size > Eps) || size > 1f + Eps) return false;
        // Its x and z axes along the box's at one scale, its up the box's up, its centre over the top's.
        if (MathF.Abs(m.M33 - size) > Eps * size || MathF.Abs(m.M12) > Eps * size || MathF.Abs(m.M13) > Eps * size
            || MathF.Abs(m.M31) > Eps * size || MathF.Abs(m.M32) > Eps * size) return false;
        if (!(m.M22 > 0f) || MathF.Abs(m.M21) > Eps * m.M22 || MathF.Abs(m.M23) > Eps * m.M22) return false;
        if (MathF.Abs(m.M41) > Eps || MathF.Abs(m.M43) > Eps || height < 0.5f - Eps) return false;
        size = MathF.Min(size, 1f);
        return true;
    }
}
