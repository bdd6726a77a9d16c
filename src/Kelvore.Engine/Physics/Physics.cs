namespace Kelvore.Engine;

/// <summary>Collider queries on the current world. Layer masks take one bit per object layer.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~0;

    /// <summary>Gravity for the simulations that fall (particles).</summary>
    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    private static PhysicsSystem Sys => World.Current.GetSystem<PhysicsSystem>();
    private static readonly List<Collider> s_colliders = new();
    private static readonly List<RaycastHit> s_hits = new();

    /// <summary>Makes the current world's collider grid ready for a working set of that many filled cells.</summary>
    public static void ReserveCells(int cells) => Sys.ReserveCells(cells);

    /// <summary>Every live collider overlapping the box; a turned box is tested by its enclosing bounds.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers)
    {
        Sys.OverlapBox(BoxBounds(center, halfExtents, orientation), layerMask, s_colliders);
        return Drain(s_colliders);
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => OverlapBox(center, halfExtents, Quaternion.identity);

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/>, filling the caller's array; returns how many were written.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Sys.OverlapBox(BoxBounds(center, halfExtents, orientation), layerMask, s_colliders);
        int written = CopyOut(s_colliders, results);
        s_colliders.Clear();
        return written;
    }

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        Sys.OverlapSphere(position, radius, layerMask, s_colliders);
        return Drain(s_colliders);
    }

    /// <summary>Every live collider the ray enters within the distance, nearest first; one that holds the origin is not hit.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Sys.RaycastAll(origin, direction, maxDistance, layerMask, s_hits);
        return Drain(s_hits);
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        Sys.RaycastAll(origin, direction, maxDistance, layerMask, s_hits);
        int n = Math.Min(results.Length, s_hits.Count);
        for (int i = 0; i < n; i++) results[i] = s_hits[i];
        s_hits.Clear();
        return n;
    }

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Sys.RaycastAll(origin, direction, maxDistance, layerMask, s_hits);
        hitInfo = s_hits.Count > 0 ? s_hits[0] : default;
        bool hit = s_hits.Count > 0;
        s_hits.Clear();
        return hit;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    // The shared lists are emptied after each query: left filled they would keep the last colliders
    // met, and the scene they belong to, alive after that scene is gone.
    private static T[] Drain<T>(List<T> list)
    {
        var a = list.ToArray();
        list.Clear();
        return a;
    }

    /// <summary>Re-bins colliders after transforms moved (queries do this by themselves).</summary>
    public static void SyncTransforms() => Sys.SyncTransforms();

    private static Bounds BoxBounds(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        var h = new Vector3(MathF.Abs(halfExtents.x), MathF.Abs(halfExtents.y), MathF.Abs(halfExtents.z));
        if (orientation == Quaternion.identity || (orientation.x == 0 && orientation.y == 0 && orientation.z == 0 && orientation.w == 0))
            return new Bounds(center, h * 2f);
        var m = System.Numerics.Matrix4x4.CreateFromQuaternion(orientation);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.x + MathF.Abs(m.M21) * h.y + MathF.Abs(m.M31) * h.z,
            MathF.Abs(m.M12) * h.x + MathF.Abs(m.M22) * h.y + MathF.Abs(m.M32) * h.z,
            MathF.Abs(m.M13) * h.x + MathF.Abs(m.M23) * h.y + MathF.Abs(m.M33) * h.z);
        return new Bounds(center, e * 2f);
    }

    private static int CopyOut(List<Collider> from, Collider[] to)
    {
        int n = Math.Min(from.Count, to.Length);
        for (int i = 0; i < n; i++) to[i] = from[i];
        return n;
    }
}
