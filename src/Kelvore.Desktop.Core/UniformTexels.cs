using Kelvore.Engine;

namespace Kelvore.Desktop;

/// <summary>
/// Finds the atlas sprites that a filtered lookup can read only white, or only fully clear, texels from: a quad
/// whose texture coordinates stay inside such a sprite needs no texture (white) or changes no pixel (clear).
/// </summary>
internal static class UniformTexels
{
    /// <summary>
    /// Adds to <paramref name="white"/> and <paramref name="clear"/> the UV boxes of the sprites (pixel boxes on an
    /// RGBA image, rows from the top) whose texels and the ring of texels around them are all opaque white or all
    /// alpha 0: bilinear sampling anywhere inside a sprite's box reads no further than that ring.
    /// </summary>
    public static void Find(ReadOnlySpan<byte> rgba, int width, int height, IEnumerable<(int x, int y, int w, int h)> sprites, List<Rect> white, List<Rect> clear)
    {
        white.Clear();
        clear.Clear();
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return;
        foreach (var (x, y, w, h) in sprites)
        {
            if (w <= 0 || h <= 0) continue;
            bool allWhite = true, allClear = true;
            for (int py = Math.Max(0, y - 1); py <= Math.Min(height - 1, y + h) && (allWhite || allClear); py++)
                for (int px = Math.Max(0, x - 1); px <= Math.Min(width - 1, x + w); px++)
                {
                    int at = (py * width + px) * 4;
                    if (rgba[at + 3] != 0) allClear = false;
                    if ((rgba[at] & rgba[at + 1] & rgba[at + 2] & rgba[at + 3]) != 255) allWhite = false;
                    if (!allWhite && !allClear) break;
                }
            var uv = new Rect(x / (float)width, y / (float)height, w / (float)width, h / (float)height);
            if (allWhite) white.Add(uv);
            else if (allClear) clear.Add(uv);
        }
    }

    /// <summary>Whether all four texture coordinates lie in one of the boxes (so everything between them does).</summary>
    public static bool Within(List<Rect> areas, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (areas.Count == 0) return false;
        float u0 = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), u1 = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float v0 = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), v1 = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        for (int i = 0; i < areas.Count; i++)
        {
            var r = areas[i];
            if (u0 >= r.xMin && u1 <= r.xMax && v0 >= r.yMin && v1 <= r.yMax) return true;
        }
        return false;
    }
}
