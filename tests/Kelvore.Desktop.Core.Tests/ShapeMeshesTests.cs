using Kelvore.Engine;
using Kelvore.Desktop;

namespace Kelvore.Desktop.Tests;

public sealed class ShapeMeshesTests
{
    public static TheoryData<string> Families => new() { "sphere", "round" };

    // Every level's profile (rings from pole to pole, or over a cap's quarter circle) steps no wider than its
    // slices around, or the outline would stray further than the level was chosen for.
    [Theory]
    [MemberData(nameof(Families))]
    public void Levels_rise_and_their_rings_are_no_coarser_than_their_slices(string family)
    {
        var levels = family == "sphere" ? ShapeMeshes.SphereLevels : ShapeMeshes.RoundLevels;
        for (int i = 1; i < levels.Length; i++) Assert.True(levels[i] > levels[i - 1], $"level {i} of {family}");
        foreach (int n in levels)
        {
            float around = 2f * MathF.PI / n;
            float profile = family == "sphere" ? MathF.PI / ShapeMeshes.SphereRingsFor(n) : MathF.PI / 2f / ShapeMeshes.CapRingsFor(n);
            Assert.True(profile <= around + 1e-5f, $"{family} at {n} slices steps {profile} against {around}");
        }
    }

    // The batch picks the first level with at least the slices a circle needs: each need up to the full detail
    // is met by a level no more than two slices above it.
    [Theory]
    [InlineData(3f)]
    [InlineData(9f)]
    [InlineData(20f)]
    [InlineData(40f)]
    public void A_needed_count_is_met_within_two_slices(float radiusPixels)
    {
        int need = ShapeMeshes.SlicesFor(radiusPixels);
        foreach (var levels in new[] { ShapeMeshes.SphereLevels, ShapeMeshes.RoundLevels })
        {
            int first = Array.Find(levels, n => n >= need);
            if (first == 0) Assert.True(need > levels[^1]);
            else Assert.InRange(first - Math.Max(need, levels[0]), 0, 2);
        }
    }

    // A round shape is closed: every edge is met by two triangles, none of them flat. A cap is open only along
    // its rim, which the tube's end meets. A gap at a pole shows the ground through a head.
    [Theory]
    [InlineData("sphere", 6)]
    [InlineData("sphere", ShapeMeshes.SphereSlices)]
    [InlineData("cylinder", 6)]
    [InlineData("cylinder", ShapeMeshes.RoundSlices)]
    [InlineData("cap", 8)]
    [InlineData("cap", ShapeMeshes.RoundSlices)]
    public void Round_shapes_are_closed_but_for_a_caps_rim(string kind, int slices)
    {
        var (positions, _) = kind switch
        {
            "sphere" => ShapeMeshes.Sphere(slices),
            "cylinder" => ShapeMeshes.Cylinder(caps: true, slices),
            _ => ShapeMeshes.HalfSphere(upper: true, slices),
        };
        // Corners are matched by place, rounded: the same point is worked out from more than one angle.
        static (int, int, int) Key(System.Numerics.Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (int i = 0; i < positions.Length; i += 3)
        {
            var (a, b, c) = (positions[i], positions[i + 1], positions[i + 2]);
            Assert.True(System.Numerics.Vector3.Cross(b - a, c - a).Length() > 1e-7f, $"{kind} triangle {i / 3} is flat");
            foreach (var (u, v) in new[] { (a, b), (b, c), (c, a) })
            {
                var (ku, kv) = (Key(u), Key(v));
                var edge = ku.CompareTo(kv) < 0 ? (ku, kv) : (kv, ku);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var (edge, count) in edges)
        {
            bool rim = kind == "cap" && edge.Item1.Item2 == 0 && edge.Item2.Item2 == 0;
            Assert.True(count == (rim ? 1 : 2), $"{kind}: edge {edge} is met by {count} triangles");
        }
    }

    // The batch draws shapes without interpolating their colour only where each triangle is one colour: lit per
    // corner, that is a triangle whose three corners share a normal. A smooth shape let through would come out
    // in bands; a box's faces differ from each other, not within a triangle.
    [Theory]
    [InlineData("box faces", true)]
    [InlineData("one corner bent", false)]
    [InlineData("not whole triangles", false)]
    [InlineData("sphere", false)]
    [InlineData("cylinder with caps", false)]
    [InlineData("tube", false)]
    [InlineData("cap", false)]
    public void Only_triangles_with_one_normal_count_as_one_colour(string kind, bool oneColour)
    {
        var up = System.Numerics.Vector3.UnitY;
        System.Numerics.Vector3[] faces = [up, -up, System.Numerics.Vector3.UnitX, -System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitZ, -System.Numerics.Vector3.UnitZ];
        var box = faces.SelectMany(n => Enumerable.Repeat(n, 6)).ToArray();
        var normals = kind switch
        {
            "box faces" => box,
            "one corner bent" => box.Select((n, i) => i == 7 ? System.Numerics.Vector3.Normalize(n + 0.01f * System.Numerics.Vector3.UnitX) : n).ToArray(),
            "not whole triangles" => box[..^1],
            "sphere" => ShapeMeshes.Sphere(6).normals,
            "cylinder with caps" => ShapeMeshes.Cylinder(caps: true, 6).normals,
            "tube" => ShapeMeshes.Cylinder(caps: false, 6).normals,
            _ => ShapeMeshes.HalfSphere(upper: true, 8).normals,
        };
        Assert.Equal(oneColour, ShapeMeshes.OneNormalPerTriangle(normals));
    }
}
