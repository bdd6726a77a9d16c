using M4 = System.Numerics.Matrix4x4;
using NVec3 = System.Numerics.Vector3;
using NVec4 = System.Numerics.Vector4;

namespace Kelvore.Engine;

/// <summary>The six planes of what a camera sees, for throwing away shapes it cannot see before they are drawn.</summary>
public readonly struct Frustum
{
    private readonly NVec4 m_left, m_right, m_bottom, m_top, m_near, m_far;

    private Frustum(NVec4 l, NVec4 r, NVec4 b, NVec4 t, NVec4 n, NVec4 f)
    {
        m_left = Norm(l); m_right = Norm(r); m_bottom = Norm(b); m_top = Norm(t); m_near = Norm(n); m_far = Norm(f);
    }

    /// <summary>The camera's frustum in world space (from its view and projection, depth -1..1).</summary>
    public static Frustum Of(Camera cam) => FromViewProjection(cam.worldToCameraMatrix * cam.projectionMatrix);

    /// <summary>Planes of a row-vector view-projection matrix (clip = point * m).</summary>
    public static Frustum FromViewProjection(M4 m)
    {
        var c1 = new NVec4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new NVec4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new NVec4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new NVec4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3);
    }

    private static NVec4 Norm(NVec4 p)
    {
        float len = new NVec3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    /// <summary>False only when the axis-aligned box lies wholly outside one of the planes.</summary>
    public bool IntersectsBox(Vector3 min, Vector3 max)
        => Inside(m_left, min, max) && Inside(m_right, min, max) && Inside(m_bottom, min, max)
        && Inside(m_top, min, max) && Inside(m_near, min, max) && Inside(m_far, min, max);

    // The box corner furthest along the plane's normal is on its inner side.
    private static bool Inside(NVec4 p, Vector3 min, Vector3 max)
        => p.X * (p.X >= 0f ? max.x : min.x) + p.Y * (p.Y >= 0f ? max.y : min.y) + p.Z * (p.Z >= 0f ? max.z : min.z) + p.W >= 0f;

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        var c = new NVec4(center.x, center.y, center.z, 1f);
        float nr = -radius;
        return NVec4.Dot(m_left, c) >= nr && NVec4.Dot(m_right, c) >= nr
            && NVec4.Dot(m_bottom, c) >= nr && NVec4.Dot(m_top, c) >= nr
            && NVec4.Dot(m_near, c) >= nr && NVec4.Dot(m_far, c) >= nr;
    }
}
