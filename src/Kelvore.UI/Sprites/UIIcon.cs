using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>One filled shape of an icon, in the icon's pixels (origin top left, y down).</summary>
public readonly record struct UIIconShape(UIIconShape.Kind kind, float x0, float y0, float x1, float y1, float r, Color color, float x2 = 0, float y2 = 0)
{
    public enum Kind { Rect, RoundRect, Circle, Ring, Triangle, Line, Diamond }

    public static UIIconShape Rect(float x, float y, float w, float h, Color c) => new(Kind.Rect, x, y, x + w, y + h, 0, c);
    public static UIIconShape Round(float x, float y, float w, float h, float radius, Color c) => new(Kind.RoundRect, x, y, x + w, y + h, radius, c);
    public static UIIconShape Circle(float cx, float cy, float radius, Color c) => new(Kind.Circle, cx, cy, 0, 0, radius, c);
    /// <summary>A ring of the given outer radius and thickness.</summary>
    public static UIIconShape Ring(float cx, float cy, float radius, float thickness, Color c) => new(Kind.Ring, cx, cy, thickness, 0, radius, c);
    public static UIIconShape Tri(float ax, float ay, float bx, float by, float cx, float cy, Color c) => new(Kind.Triangle, ax, ay, bx, by, 0, c, cx, cy);
    public static UIIconShape Line(float ax, float ay, float bx, float by, float width, Color c) => new(Kind.Line, ax, ay, bx, by, width * 0.5f, c);
    public static UIIconShape Diamond(float cx, float cy, float rx, float ry, Color c) => new(Kind.Diamond, cx, cy, rx, ry, 0, c);

    /// <summary>A box the shape lies within (every point outside it is outside the shape).</summary>
    public (float x0, float y0, float x1, float y1) Bounds()
    {
        switch (kind)
        {
            case Kind.Rect:
            case Kind.RoundRect: return (MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
            case Kind.Circle:
            case Kind.Ring: return (x0 - MathF.Abs(r), y0 - MathF.Abs(r), x0 + MathF.Abs(r), y0 + MathF.Abs(r));
            case Kind.Diamond: return (x0 - MathF.Abs(x1), y0 - MathF.Abs(y1), x0 + MathF.Abs(x1), y0 + MathF.Abs(y1));
            case Kind.Line:
            {
                float w = MathF.Abs(r);
                return (MathF.Min(x0, x1) - w, MathF.Min(y0, y1) - w, MathF.Max(x0, x1) + w, MathF.Max(y0, y1) + w);
            }
            default:
                return (MathF.Min(x0, MathF.Min(x1, x2)), MathF.Min(y0, MathF.Min(y1, y2)), MathF.Max(x0, MathF.Max(x1, x2)), MathF.Max(y0, MathF.Max(y1, y2)));
        }
    }

    /// <summary>Signed distance from a point to the shape's edge (negative inside).</summary>
    public float Distance(float px, float py)
    {
        switch (kind)
        {
            case Kind.Rect:
            {
                float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f, hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.5f;
                return Box(px - cx, py - cy, hx, hy, 0f);
            }
            case Kind.RoundRect:
            {
                float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f, hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.5f;
                return Box(px - cx, py - cy, hx, hy, MathF.Min(r, MathF.Min(hx, hy)));
            }
            case Kind.Circle: return MathF.Sqrt((px - x0) * (px - x0) + (py - y0) * (py - y0)) - r;
            case Kind.Ring:
            {
                float d = MathF.Sqrt((px - x0) * (px - x0) + (py - y0) * (py - y0));
                return MathF.Abs(d - (r - x1 * 0.5f)) - x1 * 0.5f;
            }
            case Kind.Diamond: return (MathF.Abs(px - x0) / x1 + MathF.Abs(py - y0) / y1 - 1f) * MathF.Min(x1, y1) * 0.7f;
            case Kind.Line:
            {
                float dx = x1 - x0, dy = y1 - y0;
                float len2 = dx * dx + dy * dy;
                float t = len2 <= 0 ? 0 : Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0f, 1f);
                float qx = x0 + dx * t - px, qy = y0 + dy * t - py;
                return MathF.Sqrt(qx * qx + qy * qy) - r;
            }
            default:
                return Triangle(px, py);
        }
    }

    private static float Box(float px, float py, float hx, float hy, float radius)
    {
        float qx = MathF.Abs(px) - hx + radius, qy = MathF.Abs(py) - hy + radius;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private float Triangle(float px, float py)
    {
        float e0 = Edge(x0, y0, x1, y1, px, py), e1 = Edge(x1, y1, x2, y2, px, py), e2 = Edge(x2, y2, x0, y0, px, py);
        bool inside = (e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0);
        float d = MathF.Min(Seg(x0, y0, x1, y1, px, py), MathF.Min(Seg(x1, y1, x2, y2, px, py), Seg(x2, y2, x0, y0, px, py)));
        return inside ? -d : d;
    }

    private static float Edge(float ax, float ay, float bx, float by, float px, float py) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);

    private static float Seg(float ax, float ay, float bx, float by, float px, float py)
    {
        float dx = bx - ax, dy = by - ay, len2 = dx * dx + dy * dy;
        float t = len2 <= 0 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0f, 1f);
        float qx = ax + dx * t - px, qy = ay + dy * t - py;
        return MathF.Sqrt(qx * qx + qy * qy);
    }
}

/// <summary>An icon: its pixel size, nine-slice borders (left, bottom, right, top) and shapes drawn in order.</summary>
public sealed class UIIconDef
{
    public int width, height;
    public Vector4 border;
    public readonly List<UIIconShape> shapes = new();

    public UIIconDef(int width, int height) { this.width = width; this.height = height; }

    public UIIconDef Add(UIIconShape s) { shapes.Add(s); return this; }
    public UIIconDef Border(float l, float b, float r, float t) { border = new Vector4(l, b, r, t); return this; }

    /// <summary>Rasterizes into RGBA bytes (premultiplied later by the drawer), 4x4 samples per pixel for smooth edges.</summary>
    public void Rasterize(byte[] rgba, int stride, int ox, int oy) => RasterizeRows(rgba, stride, ox, oy, 0, height);

    /// <summary>As <see cref="Rasterize"/>, the rows from <paramref name="y0"/> up to (not including) <paramref name="y1"/> only.</summary>
    public void RasterizeRows(byte[] rgba, int stride, int ox, int oy, int y0, int y1)
    {
        const int S = 4;
        // Every shape's distance moves at most one unit per pixel moved, and no sample lies farther than this
        // from its pixel's centre (0.375 * sqrt 2, with room for rounding): a shape whose edge is farther from
        // the centre covers all the samples or none. Where that holds for every shape on a pixel, one sample
        // gives all sixteen, added up the same way; shapes whose box misses the pixel are left out. The pixels
        // come out exactly as sampling everything would give them, in a fraction of the time.
        const float Reach = 0.6f;
        int n = shapes.Count;
        var boxes = new (float x0, float y0, float x1, float y1)[n];
        for (int k = 0; k < n; k++) boxes[k] = shapes[k].Bounds();
        var on = new int[n];
        var whole = new bool[n];
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < width; x++)
            {
                int m = 0;
                bool mixed = false;
                float cx = x + 0.5f, cy = y + 0.5f;
                for (int k = 0; k < n; k++)
                {
                    var bb = boxes[k];
                    if (x + 1 < bb.x0 || x > bb.x1 || y + 1 < bb.y0 || y > bb.y1) continue;
                    float d = shapes[k].Distance(cx, cy);
                    if (d > Reach) continue;
                    whole[m] = d < -Reach;
                    mixed |= !whole[m];
                    on[m++] = k;
                }
                float r = 0, g = 0, b = 0, a = 0;
                if (!mixed)
                {
                    float cr = 0, cg = 0, cb = 0, ca = 0;
                    for (int j = 0; j < m; j++) Over(shapes[on[j]].color, ref cr, ref cg, ref cb, ref ca);
                    for (int k = 0; k < S * S; k++) { r += cr * ca; g += cg * ca; b += cb * ca; a += ca; }
                }
                else
                    for (int sy = 0; sy < S; sy++)
                        for (int sx = 0; sx < S; sx++)
                        {
                            float px = x + (sx + 0.5f) / S, py = y + (sy + 0.5f) / S;
                            // Shapes paint over each other in order ("over" compositing per sample).
                            float cr = 0, cg = 0, cb = 0, ca = 0;
                            for (int j = 0; j < m; j++)
                            {
                                var s = shapes[on[j]];
                                if (!whole[j] && s.Distance(px, py) > 0f) continue;
                                Over(s.color, ref cr, ref cg, ref cb, ref ca);
                            }
                            r += cr * ca; g += cg * ca; b += cb * ca; a += ca;
                        }
                int i = ((oy + y) * stride + ox + x) * 4;
                float inv = a > 0 ? 1f / a : 0f;
                rgba[i] = (byte)MathF.Round(Math.Clamp(r * inv, 0f, 1f) * 255f);
                rgba[i + 1] = (byte)MathF.Round(Math.Clamp(g * inv, 0f, 1f) * 255f);
                rgba[i + 2] = (byte)MathF.Round(Math.Clamp(b * inv, 0f, 1f) * 255f);
                rgba[i + 3] = (byte)MathF.Round(Math.Clamp(a / (S * S), 0f, 1f) * 255f);
            }
    }

    private static void Over(Color c, ref float cr, ref float cg, ref float cb, ref float ca)
    {
        float na = c.a + ca * (1f - c.a);
        if (na <= 0f) return;
        cr = (c.r * c.a + cr * ca * (1f - c.a)) / na;
        cg = (c.g * c.a + cg * ca * (1f - c.a)) / na;
        cb = (c.b * c.a + cb * ca * (1f - c.a)) / na;
        ca = na;
    }
}
