using Kelvore.Desktop;

namespace Kelvore.Desktop.Tests;

public sealed class OpaqueCoverTests
{
    // Every pixel centre of the box lies in exactly one piece when no opaque box drawn later covers it, else in none
    // (in at most one where not every opaque box was cut away).
    private static void AssertTiles(int order, PixelBox box, ReadOnlySpan<PixelBox> pieces, (int order, PixelBox box)[] opaque, bool exact)
    {
        foreach (var p in pieces) Assert.True(p.Within(box) && !p.IsEmpty, $"{p} is not a part of {box}");
        for (float y = MathF.Floor(box.Y0) + 0.5f; y < box.Y1; y++)
            for (float x = MathF.Floor(box.X0) + 0.5f; x < box.X1; x++)
            {
                if (x < box.X0 || y < box.Y0) continue;
                bool covered = opaque.Any(o => o.order > order && In(o.box, x, y));
                int inPieces = 0;
                foreach (var p in pieces) if (In(p, x, y)) inPieces++;
                Assert.True(covered ? inPieces == 0 || (!exact && inPieces == 1) : inPieces == 1, $"pixel ({x}, {y}) is in {inPieces} pieces, covered {covered}");
            }
    }

    private static bool In(PixelBox b, float x, float y) => x >= b.X0 && x < b.X1 && y >= b.Y0 && y < b.Y1;

    private static readonly Dictionary<string, (int order, PixelBox box, (int, PixelBox)[] opaque, int expected)> s_cases = new()
    {
        // A dim under a panel drawn after it: the ring around the panel shows.
        ["ring"] = (0, new(0, 0, 540, 960), [(1, new(20.5f, 100.25f, 520.75f, 700))], 4),
        // The same panel drawn before the dim hides nothing of it.
        ["drawn before"] = (2, new(0, 0, 540, 960), [(1, new(20.5f, 100.25f, 520.75f, 700))], 1),
        // Two panels that meet cover a box between them, though neither does alone.
        ["two halves"] = (0, new(10, 10, 90, 90), [(1, new(0, 0, 50, 100)), (2, new(50, 0, 100, 100))], 0),
        // A box wholly inside a panel drawn later shows nothing; one beside it all of itself.
        ["inside"] = (3, new(30, 30, 40, 40), [(5, new(0, 0, 100, 100))], 0),
        ["beside"] = (3, new(130, 30, 140, 40), [(5, new(0, 0, 100, 100))], 1),
        // A panel over one side leaves one piece; panels over each corner leave three: the middle band and the strips between the corners.
        ["one side"] = (0, new(0, 0, 100, 100), [(1, new(60, -10, 120, 110))], 1),
        ["corners"] = (0, new(0, 0, 100, 100), [(1, new(-5, -5, 10, 10)), (2, new(90, -5, 105, 10)), (3, new(-5, 90, 10, 105)), (4, new(90, 90, 105, 105))], 3),
        // So many small panels that cutting around them all would make too many pieces: some are left out, and what
        // shows is still all in the pieces.
        ["many"] = (0, new(0, 0, 100, 100), Enumerable.Range(0, 12).Select(i => (i + 1, new PixelBox(5 + 8 * i, 40, 9 + 8 * i, 60))).ToArray(), -1),
    };

    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pieces_hold_exactly_what_no_later_opaque_box_covers(string name)
    {
        var (order, box, opaque, expected) = s_cases[name];
        var cover = new OpaqueCover();
        foreach (var (at, b) in opaque) cover.AddOpaque(at, b);
        Span<PixelBox> pieces = stackalloc PixelBox[OpaqueCover.MaxPieces];

        int count = cover.Showing(order, box, pieces);

        Assert.True(count <= OpaqueCover.MaxPieces, name);
        if (expected >= 0) Assert.Equal(expected, count);
        AssertTiles(order, box, pieces[..count], opaque, exact: expected >= 0);
        // The pieces' edges are the boxes' own, so they meet the panels' edges exactly.
        var edges = opaque.SelectMany(o => new[] { o.Item2.X0, o.Item2.X1, o.Item2.Y0, o.Item2.Y1 }).Concat([box.X0, box.X1, box.Y0, box.Y1]).ToHashSet();
        foreach (var p in pieces[..count].ToArray()) Assert.Subset(edges, new HashSet<float> { p.X0, p.X1, p.Y0, p.Y1 });
    }

    [Fact]
    public void A_cleared_cover_hides_nothing_and_an_empty_box_shows_nothing()
    {
        var cover = new OpaqueCover();
        cover.AddOpaque(1, new PixelBox(0, 0, 100, 100));
        cover.AddOpaque(2, new PixelBox(5, 5, 5, 50)); // no area: covers nothing and is not kept
        Span<PixelBox> pieces = stackalloc PixelBox[OpaqueCover.MaxPieces];
        Assert.Equal(0, cover.Showing(0, new PixelBox(10, 10, 20, 20), pieces));
        Assert.Equal(0, cover.Showing(0, new PixelBox(10, 10, 10, 20), pieces));

        cover.Clear();
        Assert.True(cover.IsEmpty);
        Assert.Equal(1, cover.Showing(0, new PixelBox(10, 10, 20, 20), pieces));
        Assert.Equal(new PixelBox(10, 10, 20, 20), pieces[0]);
        cover.AddOpaque(2, new PixelBox(5, 5, 5, 50));
        Assert.True(cover.IsEmpty);
    }
}
