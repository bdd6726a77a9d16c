/*
 * Checks that GlyphAtlas packs glyph bitmaps into one growing image and finds them again by size
 * and character. Bitmap makes recognisable texels, and AssertHolds reads a glyph back from the
 * image with the clear ring around it. The tests cover growth in both directions, the fallback for
 * characters that were not added, and refilling after Clear. Sizes are declared with AddSize
 * before glyphs are added to them.
 */
using Kelvore.Desktop;

namespace Kelvore.Desktop.Tests;

public sealed class GlyphAtlasTests
{
    // A grey-and-alpha bitmap whose every texel is distinct, so a misplaced copy shows.
    private static byte[] Bitmap(int w, int h, int seed)
    {
        var px = new byte[w * h * 2];
        // Alpha runs from 1 to 254 and never 0, so a glyph's texel cannot be taken for the clear
        // gap. The seed shifts the pattern: seed 1 starts at 1 + 37 = 38. Past 254 texels the
        // values repeat.
        for (int i = 0; i < w * h; i++) { px[2 * i] = 255; px[2 * i + 1] = (byte)(1 + (seed * 37 + i) % 254); }
        return px;
    }

    private static void AssertHolds(GlyphAtlas atlas, GlyphAtlas.Glyph g, byte[] bitmap)
    {
        var px = atlas.Pixels;
        for (int y = -GlyphAtlas.Gap; y < g.Height + GlyphAtlas.Gap; y++)
            for (int x = -GlyphAtlas.Gap; x < g.Width + GlyphAtlas.Gap; x++)
            {
                // Two bytes per texel, grey then alpha; only alpha is compared. In an image 64
                // wide, the first texel of a glyph at (1, 1) is at (64 + 1) * 2 = 130, its alpha
                // at 131. The ring is read too, so a glyph must keep its gap from the image's
                // border.
                int at = ((g.Y + y) * atlas.Width + g.X + x) * 2;
                bool inside = x >= 0 && y >= 0 && x < g.Width && y < g.Height;
                // Inside: the bitmap's texel; the ring around it: clear, so a filtered lookup at the edge reads no neighbour.
                Assert.Equal(inside ? bitmap[(y * g.Width + x) * 2 + 1] : 0, px[at + 1]);
            }
    }

    [Fact]
    public void Glyphs_of_every_size_keep_their_bitmaps_and_places_as_the_image_grows()
    {
        // Starts too low for the glyphs of size 30, so the image has to grow while it already
        // holds others.
        var atlas = new GlyphAtlas(64, 16);
        var added = new List<(int size, int cp, byte[] bits)>();
        foreach (int size in new[] { 16, 30 })
        {
            atlas.AddSize(size, size);
            for (int cp = 'A'; cp <= 'Z'; cp++)
            {
                // Widths and heights vary with the character, so neighbours differ in shape: 'A'
                // (65) at size 16 is 8 by 14.
                int w = size / 2 + cp % 5, h = size - cp % 3;
                var bits = Bitmap(w, h, cp + size);
                atlas.Add(size, cp, cp % 4 - 1, size - h, w, h, bits);
                added.Add((size, cp, bits));
            }
        }
        // A bitmap wider than the image widens it.
        atlas.AddSize(90, 90);
        var wide = Bitmap(80, 20, 3);
        atlas.Add(90, 'W', 0, 0, 80, 20, wide);
        added.Add((90, 'W', wide));

        // 80 texels and one clear column on each side make 82, and n & (n - 1) is 0 only for a
        // power of two, so the width is at least 128.
        Assert.True(atlas.Width >= 82 && (atlas.Width & (atlas.Width - 1)) == 0);
        Assert.True(atlas.Height > 16 && (atlas.Height & (atlas.Height - 1)) == 0);
        // Looked up only after the last growth, so glyphs added early must have survived each
        // enlargement.
        foreach (var (size, cp, bits) in added)
        {
            Assert.True(atlas.TryGet(size, cp, out var g));
            Assert.Equal(bits.Length, g.Width * g.Height * 2);
            AssertHolds(atlas, g, bits);
        }
        Assert.True(atlas.TryGet(30, 'C', out var c));
        // 'C' is 67, which gives offsets 67 % 4 - 1 = 2 and 67 % 3 = 1.
        Assert.Equal(('C' % 4 - 1, 'C' % 3, 1f), (c.OffsetX, c.OffsetY, c.Scale));
    }

    [Fact]
    public void A_missing_character_is_drawn_as_the_fonts_own_lookup_draws_it()
    {
        var atlas = new GlyphAtlas(64, 64);
        atlas.AddSize(20, 20);
        atlas.Add(20, ' ', 0, 0, 0, 0, ReadOnlySpan<byte>.Empty);
        atlas.Add(20, '?', 1, 2, 4, 6, Bitmap(4, 6, 1));
        var first = Bitmap(3, 3, 2);
        atlas.Add(20, 'x', 0, 0, 3, 3, first);
        atlas.Add(20, 'x', 5, 5, 2, 2, Bitmap(2, 2, 3)); // a second 'x' is never found
        atlas.AddSize(12, 12);
        atlas.Add(12, 'a', 0, 0, 2, 2, Bitmap(2, 2, 4));
        atlas.AddSize(40, 10); // the library's own small font, drawn four times as large
        atlas.Add(40, 'b', 1, 2, 2, 2, Bitmap(2, 2, 5));

        Assert.True(atlas.TryGet(20, ' ', out var space));
        Assert.Equal((0, 0), (space.Width, space.Height));
        Assert.True(atlas.TryGet(20, 'x', out var x));
        Assert.Equal((3, 3), (x.Width, x.Height));
        AssertHolds(atlas, x, first);
        Assert.True(atlas.TryGet(20, 'Z', out var z));
        Assert.Equal((1, 2, 4, 6), (z.OffsetX, z.OffsetY, z.Width, z.Height)); // the '?'
        Assert.True(atlas.TryGet(12, 'Z', out var noQuestion));
        Assert.Equal((2, 2), (noQuestion.Width, noQuestion.Height)); // the size's first glyph
        Assert.True(atlas.TryGet(40, 'b', out var big));
        // 40 asked for over 10 in the bitmaps gives 4.
        Assert.Equal(4f, big.Scale);
        // There is no fallback across sizes: 16 was never added, and 8 below is added but holds no
        // glyph to fall back on.
        Assert.False(atlas.TryGet(16, 'x', out _));
        atlas.AddSize(8, 8);
        Assert.False(atlas.TryGet(8, 'x', out _));
    }

    [Fact]
    public void A_cleared_atlas_filled_again_is_the_atlas_a_fresh_one_makes()
    {
        static void Fill(GlyphAtlas a, int seed)
        {
            a.AddSize(18, 18);
            for (int cp = '0'; cp <= '9'; cp++) a.Add(18, cp, 0, 1, 6 + cp % 3, 12, Bitmap(6 + cp % 3, 12, cp + seed));
        }
        var used = new GlyphAtlas(32, 16);
        // Seed 7 moves each alpha by 259, or 5 after the wrap at 254, so texels left over from
        // this filling would differ from those of the second.
        Fill(used, 7);
        used.AddSize(50, 50);
        // Wider than the starting 32, so the image has grown before it is cleared and the size
        // comparison below covers that too.
        used.Add(50, 'M', 0, 0, 40, 45, Bitmap(40, 45, 1));
        int version = used.Version;

        used.Clear();
        Assert.True(used.Version != version);
        Assert.False(used.HasSize(18) || used.HasSize(50));
        Fill(used, 0);
        var fresh = new GlyphAtlas(32, 16);
        Fill(fresh, 0);

        Assert.Equal((fresh.Width, fresh.Height), (used.Width, used.Height));
        Assert.True(fresh.Pixels.SequenceEqual(used.Pixels));
        for (int cp = '0'; cp <= '9'; cp++)
        {
            Assert.True(used.TryGet(18, cp, out var u));
            Assert.True(fresh.TryGet(18, cp, out var f));
            Assert.Equal(f, u);
        }
    }
}
