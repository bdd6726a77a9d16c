/*
 * Turns a widget's rectangle and a piece of a texture into quads for the draw list. Fill is the
 * way in: a subclass supplies the source through GetSource, flips swap the texture coordinates,
 * and mType picks a single quad, a nine-slice or a partial fill. Widget y runs up while v runs
 * down, so each path pairs the bottom edge with v1 and the top edge with v0.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Shared drawing of sprites and textures: simple, nine-sliced, and filled (horizontal, vertical, radial).</summary>
public abstract class UIBasicSprite : UIWidget
{
    public enum Type { Simple, Sliced, Tiled, Filled, Advanced }
    public enum FillDirection { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum Flip { Nothing, Horizontally, Vertically, Both }

    protected Type mType = Type.Simple;
    protected FillDirection mFillDirection = FillDirection.Radial360;
    protected float mFillAmount = 1f;
    protected bool mInvert;
    protected Flip mFlip = Flip.Nothing;
    public bool centerType = true;

    public Type type { get => mType; set { if (mType != value) { mType = value; MarkAsChanged(); } } }
    public FillDirection fillDirection { get => mFillDirection; set { if (mFillDirection != value) { mFillDirection = value; MarkAsChanged(); } } }
    /// <summary>
    /// Clamping comes before the comparison, so setting 1.5 on a full sprite changes nothing and
    /// does not mark the widget.
    /// </summary>
    public float fillAmount { get => mFillAmount; set { float v = Mathf.Clamp01(value); if (mFillAmount != v) { mFillAmount = v; MarkAsChanged(); } } }
    public bool invert { get => mInvert; set { if (mInvert != value) { mInvert = value; MarkAsChanged(); } } }
    public Flip flip { get => mFlip; set { if (mFlip != value) { mFlip = value; MarkAsChanged(); } } }

    /// <summary>The source rectangle in texture coordinates (0..1, y down) and its pixel borders.</summary>
    protected abstract bool GetSource(out float u0, out float v0, out float u1, out float v1, out Vector4 pixelBorder, out float pixelW, out float pixelH);

    protected abstract UIDrawKind drawKind { get; }
    protected virtual UITextureRef? drawTexture => null;

    internal override void Fill(UIDrawListBuilder b)
    {
        if (!GetSource(out float u0, out float v0, out float u1, out float v1, out var border, out float pw, out float ph)) return;
        if (mFlip is Flip.Horizontally or Flip.Both) (u0, u1) = (u1, u0);
        if (mFlip is Flip.Vertically or Flip.Both) (v0, v1) = (v1, v0);
        var c = mColor;
        // The builder's alpha replaces the one in mColor rather than multiplying it.
        c.a = b.alpha;
        var d = drawingDimensions;
        switch (mType)
        {
            // With no border there is nothing to keep unstretched, so a Sliced sprite then falls
            // to the single quad.
            case Type.Sliced when border != Vector4.zero:
                Sliced(b, d, u0, v0, u1, v1, border, pw, ph, c);
                break;
            case Type.Filled:
                Filled(b, d, u0, v0, u1, v1, c);
                break;
            default:
                b.Quad(drawKind, d.x, d.y, d.z, d.w, u0, v0, u1, v1, c, drawTexture);
                break;
        }
    }

    private void Sliced(UIDrawListBuilder b, Vector4 d, float u0, float v0, float u1, float v1, Vector4 border, float pw, float ph, Color c)
    {
        // border: left, bottom, right, top in pixels; drawn at one pixel per unit, shrunk if the widget is smaller.
        float l = border.x, bo = border.y, r = border.z, t = border.w;
        float w = d.z - d.x, h = d.w - d.y;
        // Borders that together exceed the widget shrink to fit: with l = r = 16 and w = 20, sx is
        // 20 / 32 = 0.625, so each takes 10 units and the middle column has no width.
        float sx = l + r > w ? w / (l + r) : 1f, sy = t + bo > h ? h / (t + bo) : 1f;
        Span<float> xs = stackalloc float[] { d.x, d.x + l * sx, d.z - r * sx, d.z };
        Span<float> ys = stackalloc float[] { d.y, d.y + bo * sy, d.w - t * sy, d.w };
        // Texture coordinates per source pixel; a flip makes them negative, so the offsets below
        // still step inwards.
        float du = (u1 - u0) / pw, dv = (v1 - v0) / ph;
        Span<float> us = stackalloc float[] { u0, u0 + l * du, u1 - r * du, u1 };
        // v runs down: the bottom row of the widget uses the bottom of the source.
        Span<float> vs = stackalloc float[] { v1, v1 - bo * dv, v0 + t * dv, v0 };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !centerType) continue;
                b.Quad(drawKind, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], us[xi], vs[yi + 1], us[xi + 1], vs[yi], c, drawTexture);
            }
    }

    private void Filled(UIDrawListBuilder b, Vector4 d, float u0, float v0, float u1, float v1, Color c)
    {
        float f = mFillAmount;
        if (f <= 0.001f) return;
        if (mFillDirection == FillDirection.Horizontal)
        {
            // The quad and its source span are cut by the same fraction, so the image is uncovered
            // rather than squashed: at 0.25 a widget 200 wide draws 50 units with a quarter of the
            // source.
            float w = (d.z - d.x) * f, du = (u1 - u0) * f;
            if (mInvert) b.Quad(drawKind, d.z - w, d.y, d.z, d.w, u1 - du, v0, u1, v1, c, drawTexture);
            else b.Quad(drawKind, d.x, d.y, d.x + w, d.w, u0, v0, u0 + du, v1, c, drawTexture);
            return;
        }
        if (mFillDirection == FillDirection.Vertical)
        {
            // The fill rises from the bottom, where v is v1, so it keeps the last dv of the
            // source; inverted, it keeps the top.
            float h = (d.w - d.y) * f, dv = (v1 - v0) * f;
            if (mInvert) b.Quad(drawKind, d.x, d.w - h, d.z, d.w, u0, v0, u1, v0 + dv, c, drawTexture);
            else b.Quad(drawKind, d.x, d.y, d.z, d.y + h, u0, v1 - dv, u1, v1, c, drawTexture);
            return;
        }
        RadialFill(b, d, u0, v0, u1, v1, c, f);
    }

    /// <summary>
    /// A clockwise sweep from the top, made of fan slices each drawn as a quad with two equal corners
    /// (the centre). Slices also break at the rectangle's corners, so no slice cuts a corner off.
    /// </summary>
    private void RadialFill(UIDrawListBuilder b, Vector4 d, float u0, float v0, float u1, float v1, Color c, float f)
    {
        float cx = (d.x + d.z) * 0.5f, cy = (d.y + d.w) * 0.5f;
        float start = MathF.PI * 0.5f;
        float full = MathF.PI * 2f;
        // Without mInvert, a quarter turn pivots on the bottom left corner, from straight up round
        // to the right; a half turn pivots on the middle of the bottom edge, from left over the
        // top to right.
        if (mFillDirection == FillDirection.Radial90) { cx = d.x; cy = d.y; full = MathF.PI * 0.5f; }
        if (mFillDirection == FillDirection.Radial180) { cy = d.y; start = MathF.PI; full = MathF.PI; }
        float sweep = full * f;
        // A slice spans at most pi / 16, so a full circle gets 32 slices and a quarter of one gets
        // 8.
        int slices = Math.Max(1, (int)MathF.Ceiling(sweep / (MathF.PI / 16f)));
        float dir = mInvert ? 1f : -1f;

        // Progress along the sweep of every slice edge and every corner inside the sweep, in order.
        Span<float> at = stackalloc float[slices + 5];
        // Slice edges take slices + 1 places, which leaves room for four corners.
        int n = 0;
        for (int i = 0; i <= slices; i++) at[n++] = sweep * i / slices;
        for (int k = 0; k < 4; k++)
        {
            float px = k < 2 ? d.x : d.z, py = k is 1 or 2 ? d.w : d.y;
            // A corner on the pivot has no direction from it, so it cannot be a break.
            if (MathF.Abs(px - cx) < 1e-4f && MathF.Abs(py - cy) < 1e-4f) continue;
            // The corner's angle becomes progress from the start, wrapped into one turn. In a
            // square under Radial360, swept clockwise, the top right corner gives pi / 4, while
            // the top left gives -pi / 4, wrapped to 7 pi / 4.
            float s = dir * (MathF.Atan2(py - cy, px - cx) - start);
            s %= MathF.PI * 2f;
            if (s < 0f) s += MathF.PI * 2f;
            if (s > 1e-4f && s < sweep - 1e-4f) at[n++] = s;
        }
        at = at[..n];
        // Corners were appended after the slice edges, and the loop below needs neighbours in
        // sweep order.
        at.Sort();

        Span<Vector2> pos = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (int i = 0; i + 1 < at.Length; i++)
        {
            // A corner can fall on a slice edge; the pair then spans nothing and is skipped.
            if (at[i + 1] - at[i] < 1e-5f) continue;
            var p0 = Edge(d, cx, cy, start + dir * at[i]);
            var p1 = Edge(d, cx, cy, start + dir * at[i + 1]);
            pos[0] = new Vector2(cx, cy); pos[1] = p0; pos[2] = p1; pos[3] = new Vector2(cx, cy);
            for (int k = 0; k < 4; k++) uv[k] = UV(d, pos[k], u0, v0, u1, v1);
            b.Quad(drawKind, pos, uv, c, drawTexture);
        }
    }

    /// <summary>Where a ray from the centre at angle a leaves the rectangle.</summary>
    private static Vector2 Edge(Vector4 d, float cx, float cy, float a)
    {
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // A ray almost parallel to an axis gets MaxValue there, so the other axis decides in the
        // Min below and nothing is divided by nearly zero.
        float tx = dx > 1e-6f ? (d.z - cx) / dx : dx < -1e-6f ? (d.x - cx) / dx : float.MaxValue;
        float ty = dy > 1e-6f ? (d.w - cy) / dy : dy < -1e-6f ? (d.y - cy) / dy : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(cx + dx * t, cy + dy * t);
    }

    private static Vector2 UV(Vector4 d, Vector2 p, float u0, float v0, float u1, float v1)
    {
        float fx = (p.x - d.x) / MathF.Max(1e-6f, d.z - d.x), fy = (p.y - d.y) / MathF.Max(1e-6f, d.w - d.y);
        return new Vector2(u0 + (u1 - u0) * fx, v1 + (v0 - v1) * fy);
    }
}
