using Kelvore.Desktop;
using Kelvore.Engine;

namespace Kelvore.Desktop.Tests;

public sealed class UniformTexelsTests
{
    private const int W = 16, H = 8;

    // An RGBA image, all clear, with boxes painted in.
    private static byte[] Image(params (int x, int y, int w, int h, uint rgba)[] boxes)
    {
        var px = new byte[W * H * 4];
        foreach (var (x, y, w, h, c) in boxes)
            for (int py = y; py < y + h; py++)
                for (int qx = x; qx < x + w; qx++)
                    for (int k = 0; k < 4; k++) px[(py * W + qx) * 4 + k] = (byte)(c >> (24 - 8 * k));
        return px;
    }

    [Fact]
    public void Only_sprites_whose_texels_and_ring_are_one_value_are_found()
    {
        var px = Image(
            (0, 0, 4, 4, 0xFFFFFFFF),   // sprite at (1,1) 2x2 with its ring: white
            (5, 0, 4, 4, 0xFFFFFFFF),
            (8, 2, 1, 1, 0xF0F0F0FF),   // sprite at (6,1) 2x2: white, but a filtered lookup at its edge reads this grey
            (10, 5, 1, 1, 0x00000001)); // sprite at (9,4) 2x2 is clear but for this one faint texel
        var white = new List<Rect>();
        var clear = new List<Rect>();
        var sprites = new[] { (1, 1, 2, 2), (6, 1, 2, 2), (13, 4, 2, 2), (9, 4, 2, 2) };

        UniformTexels.Find(px, W, H, sprites, white, clear);

        Assert.Equal(new[] { new Rect(1f / W, 1f / H, 2f / W, 2f / H) }, white);
        Assert.Equal(new[] { new Rect(13f / W, 4f / H, 2f / W, 2f / H) }, clear);

        // An image shorter than its size says finds nothing and clears what was found before.
        UniformTexels.Find(px.AsSpan(0, 12), W, H, sprites, white, clear);
        Assert.Empty(white);
        Assert.Empty(clear);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, 0.5f, true)]    // the whole box
    [InlineData(0.3f, 0.3f, 0.4f, 0.4f, true)]      // inside it
    [InlineData(0.3f, 0.3f, 0.3f, 0.3f, true)]      // one point
    [InlineData(0.2f, 0.3f, 0.4f, 0.4f, false)]     // one corner past its left edge
    [InlineData(0.3f, 0.3f, 0.4f, 0.51f, false)]    // one past its bottom
    public void A_quad_counts_only_when_all_its_corners_lie_in_one_box(float u0, float v0, float u1, float v1, bool within)
    {
        var areas = new List<Rect> { new(0.8f, 0.8f, 0.1f, 0.1f), new(0.25f, 0.25f, 0.25f, 0.25f) };
        Assert.Equal(within, UniformTexels.Within(areas, new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1)));
        Assert.False(UniformTexels.Within(new List<Rect>(), new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1)));
    }
}
