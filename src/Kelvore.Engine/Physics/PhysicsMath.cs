namespace Kelvore.Engine;

/// <summary>Shape tests shared by the colliders and queries.</summary>
internal static class PhysicsMath
{
    /// <summary>
    /// Boxes overlap when they share volume. Boxes that only touch do not, so a grid of unit tiles does not
    /// report each tile against its neighbours; a box flat on an axis (zero size) overlaps when it lies within.
    /// </summary>
    public static bool Overlaps(in Bounds a, in Bounds b)
        => Axis(a.center.x, a.size.x, b.center.x, b.size.x)
        && Axis(a.center.y, a.size.y, b.center.y, b.size.y)
        && Axis(a.center.z, a.size.z, b.center.z, b.size.z);

    private static bool Axis(float ca, float sa, float cb, float sb)
    {
        float ha = MathF.Abs(sa) * 0.5f, hb = MathF.Abs(sb) * 0.5f;
        float lo = MathF.Max(ca - ha, cb - hb), hi = MathF.Min(ca + ha, cb + hb);
        if (hi > lo) return true;
        return hi == lo && (ha == 0f || hb == 0f);
    }

    /// <summary>Slab test; a ray starting inside the box does not hit it.</summary>
    public static bool RayBox(in Bounds b, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.zero;
        Vector3 mn = b.min, mx = b.max;
        if (o.x > mn.x && o.x < mx.x && o.y > mn.y && o.y < mx.y && o.z > mn.z && o.z < mx.z) return false;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], lo = mn[axis], hi = mx[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        return true;
    }

    public static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.zero;
        Vector3 oc = o - c;
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc < 0f) return false; // starts inside
        float b = Vector3.Dot(oc, d);
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = (o + d * t - c).normalized;
        return true;
    }

    public static bool IsFinite(in Bounds b)
        => float.IsFinite(b.center.x) && float.IsFinite(b.center.y) && float.IsFinite(b.center.z)
        && float.IsFinite(b.size.x) && float.IsFinite(b.size.y) && float.IsFinite(b.size.z);
}
