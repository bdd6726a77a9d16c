using Kelvore.Desktop;

namespace Kelvore.Engine.Tests;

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
}
