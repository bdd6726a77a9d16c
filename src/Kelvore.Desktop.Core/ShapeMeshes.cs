using Vector3 = System.Numerics.Vector3;

namespace Kelvore.Desktop;

/// <summary>
/// The round unit shapes as plain triangle lists (position and normal per corner), outward faces wound
/// counter-clockwise as the window library's own meshes are. Tessellated only as finely as the silhouette
/// needs: a cylinder's side is one band (flat-lit along its height anyway), a capsule's caps are half spheres.
/// Each comes in a few levels of detail (slices around): the batch picks the coarsest whose outline stays
/// within three quarters of a pixel of the true circle at the size the shape is seen.
/// </summary>
internal static class ShapeMeshes
{
    public const int SphereSlices = 16, SphereRings = 10;
    public const int RoundSlices = 20, CapRings = 5;

    /// <summary>
    /// Slices around of each level, coarsest first; the last is the full detail above. Two slices apart, so a shape
    /// seen at a size between two coarse levels is not sent at the full detail.
    /// </summary>
    public static readonly int[] SphereLevels = [6, 8, 10, 12, 14, SphereSlices];
    public static readonly int[] RoundLevels = [6, 8, 10, 12, 14, 16, 18, RoundSlices];

    /// <summary>Rings from pole to pole of a sphere with this many slices (about square patches).</summary>
    public static int SphereRingsFor(int slices) => slices >= SphereSlices ? SphereRings : Math.Max(3, (slices + 1) / 2);

    /// <summary>Rings of a capsule's half-sphere cap with this many slices: its profile no coarser than its slices.</summary>
    public static int CapRingsFor(int slices) => slices >= RoundSlices ? CapRings : Math.Max(2, (slices + 3) / 4);

    /// <summary>
    /// The fewest slices around a circle of this radius in pixels whose outline stays within <see cref="Tolerance"/> of it.
    /// </summary>
    public static int SlicesFor(float radiusPixels)
    {
        if (!(radiusPixels > Tolerance)) return 3;
        return (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - Tolerance / radiusPixels));
    }

    /// <summary>
    /// How far, in pixels, a round shape's outline may lie inside the true circle. Under a pixel the steps of an
    /// unsmoothed edge hide the difference, and each coarser level is fewer triangles for the driver to set up.
    /// </summary>
    public const float Tolerance = 0.75f;

    /// <summary>A sphere of diameter 1 around the origin.</summary>
    public static (Vector3[] positions, Vector3[] normals) Sphere(int slices = SphereSlices)
        => Dome(slices, SphereRingsFor(slices), 0f, MathF.PI);

    /// <summary>The upper (or lower) half of a sphere of diameter 1, its flat side on y = 0.</summary>
    public static (Vector3[] positions, Vector3[] normals) HalfSphere(bool upper, int slices = RoundSlices)
        => upper ? Dome(slices, CapRingsFor(slices), 0f, MathF.PI / 2f) : Dome(slices, CapRingsFor(slices), MathF.PI / 2f, MathF.PI);

    /// <summary>An upright cylinder of diameter 1 and height 1, centred; without caps for a capsule's body.</summary>
    public static (Vector3[] positions, Vector3[] normals) Cylinder(bool caps, int slices = RoundSlices)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (int s = 0; s < slices; s++)
        {
            var (a, b) = (Rim(s, slices), Rim(s + 1, slices));
            Vector3 a0 = a with { Y = -0.5f }, a1 = a with { Y = 0.5f }, b0 = b with { Y = -0.5f }, b1 = b with { Y = 0.5f };
            Vector3 na = Vector3.Normalize(a with { Y = 0f }), nb = Vector3.Normalize(b with { Y = 0f });
            Tri(p, n, (a0, na), (b0, nb), (b1, nb));
            Tri(p, n, (a0, na), (b1, nb), (a1, na));
            if (!caps) continue;
            Vector3 top = new(0f, 0.5f, 0f), bottom = new(0f, -0.5f, 0f);
            Tri(p, n, (top, Vector3.UnitY), (a1, Vector3.UnitY), (b1, Vector3.UnitY));
            Tri(p, n, (bottom, -Vector3.UnitY), (b0, -Vector3.UnitY), (a0, -Vector3.UnitY));
        }
        return (p.ToArray(), n.ToArray());
    }

    // A band of a sphere of diameter 1 from polar angle `from` to `to` (0 is the top), smooth normals.
    private static (Vector3[] positions, Vector3[] normals) Dome(int slices, int rings, float from, float to)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (int r = 0; r < rings; r++)
        {
            float t0 = from + (to - from) * r / rings, t1 = from + (to - from) * (r + 1) / rings;
            for (int s = 0; s < slices; s++)
            {
                Vector3 a = Point(t0, s, slices), b = Point(t0, s + 1, slices), c = Point(t1, s + 1, slices), d = Point(t1, s, slices);
                // At a pole two corners meet: of the quad's two triangles only the one that does not use both has an area.
                if (Vector3.DistanceSquared(c, d) > 1e-12f) Tri(p, n, (a, 2f * a), (d, 2f * d), (c, 2f * c));
                if (Vector3.DistanceSquared(a, b) > 1e-12f) Tri(p, n, (a, 2f * a), (c, 2f * c), (b, 2f * b));
            }
        }
        return (p.ToArray(), n.ToArray());
    }

    /// <summary>
    /// Whether every triangle of a plain triangle list (a normal per corner) has one normal at all three corners: lit
    /// per corner, each triangle is then one colour, and a pixel may take it without blending its corners' colours.
    /// </summary>
    public static bool OneNormalPerTriangle(ReadOnlySpan<Vector3> normals)
    {
        if (normals.Length % 3 != 0) return false;
        for (int i = 0; i < normals.Length; i += 3)
            if (normals[i] != normals[i + 1] || normals[i] != normals[i + 2]) return false;
        return true;
    }

    private static Vector3 Point(float polar, int slice, int slices)
    {
        float az = 2f * MathF.PI * slice / slices;
        float ring = 0.5f * MathF.Sin(polar);
        return new Vector3(ring * MathF.Cos(az), 0.5f * MathF.Cos(polar), ring * MathF.Sin(az));
    }

    private static Vector3 Rim(int slice, int slices) => Point(MathF.PI / 2f, slice, slices);

    // Adds the triangle wound so that its face points the way its corners' normals do.
    private static void Tri(List<Vector3> p, List<Vector3> n, (Vector3 p, Vector3 n) a, (Vector3 p, Vector3 n) b, (Vector3 p, Vector3 n) c)
    {
        var face = Vector3.Cross(b.p - a.p, c.p - a.p);
        if (Vector3.Dot(face, a.n + b.n + c.n) < 0f) (b, c) = (c, b);
        p.Add(a.p); p.Add(b.p); p.Add(c.p);
        n.Add(Vector3.Normalize(a.n)); n.Add(Vector3.Normalize(b.n)); n.Add(Vector3.Normalize(c.n));
    }
}
