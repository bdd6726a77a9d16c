using Kelvore.Engine;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.UI;

/// <summary>Matrices between a transform and the space of its UI root (design units, y up, origin at the centre).</summary>
public static class UIGeometry
{
    public static M4 Local(Transform t)
        => M4.CreateScale(t.localScale) * M4.CreateFromQuaternion(t.localRotation) * M4.CreateTranslation(t.localPosition);

    /// <summary>From the transform's local space to its root's space (the world when it has no UI root).</summary>
    public static M4 ToRoot(Transform t)
    {
        var m = M4.Identity;
        for (Transform? x = t; x is not null; x = x.parent)
        {
            if (x.GetComponent<UIRoot>() is not null) break;
            m *= Local(x);
        }
        return m;
    }

    public static M4 FromRoot(Transform t) => M4.Invert(ToRoot(t), out var inv) ? inv : M4.Identity;

    public static Vector2 Apply(in M4 m, float x, float y)
        => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    /// <summary>The axis-aligned box around a local rectangle (left, bottom, right, top) seen through <paramref name="m"/>.</summary>
    public static Rect BoxInRoot(in M4 m, float x0, float y0, float x1, float y1)
    {
        var a = Apply(m, x0, y0);
        var b = Apply(m, x0, y1);
        var c = Apply(m, x1, y1);
        var e = Apply(m, x1, y0);
        return Rect.MinMax(MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, e.x)), MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, e.y)),
            MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, e.x)), MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, e.y)));
    }

    public static Vector3 Apply3(in M4 m, Vector3 p) => System.Numerics.Vector3.Transform(p, m);

    /// <summary>The length of the matrix's y axis: how tall one local unit is on screen.</summary>
    public static float ScaleY(in M4 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>A point in root space seen from <paramref name="t"/>'s local space.</summary>
    public static Vector3 RootToLocal(Transform t, Vector3 rootPoint) => Apply3(FromRoot(t), rootPoint);

    public static Vector3 LocalToRoot(Transform t, Vector3 local) => Apply3(ToRoot(t), local);

    /// <summary>The pivot as a 0..1 offset from the bottom left.</summary>
    public static Vector2 GetPivotOffset(UIWidget.Pivot pv) => pv switch
    {
        UIWidget.Pivot.TopLeft => new(0f, 1f),
        UIWidget.Pivot.Top => new(0.5f, 1f),
        UIWidget.Pivot.TopRight => new(1f, 1f),
        UIWidget.Pivot.Left => new(0f, 0.5f),
        UIWidget.Pivot.Center => new(0.5f, 0.5f),
        UIWidget.Pivot.Right => new(1f, 0.5f),
        UIWidget.Pivot.BottomLeft => new(0f, 0f),
        UIWidget.Pivot.Bottom => new(0.5f, 0f),
        _ => new(1f, 0f),
    };

    /// <summary>
    /// The box around every active widget under <paramref name="content"/>, in <paramref name="relativeTo"/>'s
    /// local space; an empty box at the origin when there is none.
    /// </summary>
    public static Bounds CalculateRelativeWidgetBounds(Transform relativeTo, Transform content, bool considerInactive = false)
    {
        var inv = FromRoot(relativeTo);
        bool any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Accumulate(content, ToRoot(content), inv, considerInactive, ref any, ref x0, ref y0, ref x1, ref y1);
        if (!any) return new Bounds(Vector3.zero, Vector3.zero);
        return new Bounds(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f), new Vector3(x1 - x0, y1 - y0, 0f));
    }

    private static void Accumulate(Transform t, M4 toRoot, in M4 inv, bool considerInactive, ref bool any,
        ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (!considerInactive && !t.gameObject.activeInHierarchy) return;
        var w = t.GetComponent<UIWidget>();
        if (w is not null && w.enabled)
        {
            var m = toRoot * inv;
            var d = w.drawingDimensions;
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = Apply(m, d.x, d.y); c[1] = Apply(m, d.x, d.w); c[2] = Apply(m, d.z, d.w); c[3] = Apply(m, d.z, d.y);
            foreach (var p in c)
            {
                x0 = MathF.Min(x0, p.x); y0 = MathF.Min(y0, p.y); x1 = MathF.Max(x1, p.x); y1 = MathF.Max(y1, p.y);
            }
            any = true;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            var cm = Local(c) * toRoot;
            var clip = c.GetComponent<UIPanel>();
            if (clip is not null && clip.hasClipping) AccumulateClipped(c, clip, cm, inv, considerInactive, ref any, ref x0, ref y0, ref x1, ref y1);
            else Accumulate(c, cm, inv, considerInactive, ref any, ref x0, ref y0, ref x1, ref y1);
        }
    }

    // A clipped panel inside the content shows only its window: what it holds counts only inside it (a strip
    // of cards sliding in a window is as wide as the window, not as the strip).
    private static void AccumulateClipped(Transform t, UIPanel panel, M4 toRoot, in M4 inv, bool considerInactive, ref bool any,
        ref float x0, ref float y0, ref float x1, ref float y1)
    {
        bool inner = false;
        float a0 = float.MaxValue, b0 = float.MaxValue, a1 = float.MinValue, b1 = float.MinValue;
        Accumulate(t, toRoot, inv, considerInactive, ref inner, ref a0, ref b0, ref a1, ref b1);
        if (!inner) return;
        var r = panel.finalClipRegion;
        var m = toRoot * inv;
        var p = Apply(m, r.x - r.z * 0.5f, r.y - r.w * 0.5f);
        var q = Apply(m, r.x + r.z * 0.5f, r.y + r.w * 0.5f);
        a0 = MathF.Max(a0, MathF.Min(p.x, q.x)); a1 = MathF.Min(a1, MathF.Max(p.x, q.x));
        b0 = MathF.Max(b0, MathF.Min(p.y, q.y)); b1 = MathF.Min(b1, MathF.Max(p.y, q.y));
        if (a0 > a1 || b0 > b1) return;
        x0 = MathF.Min(x0, a0); y0 = MathF.Min(y0, b0); x1 = MathF.Max(x1, a1); y1 = MathF.Max(y1, b1);
        any = true;
    }

    /// <summary>Exponential spring: the share of the way covered in <paramref name="deltaTime"/> at a strength.</summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        if (deltaTime > 1f) deltaTime = 1f;
        int ms = (int)MathF.Round(deltaTime * 1000f);
        float step = 0.001f * strength;
        float cumulative = 0f;
        for (int i = 0; i < ms; ++i) cumulative += (1f - cumulative) * step;
        return cumulative;
    }

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float deltaTime)
        => Vector3.LerpUnclamped(from, to, SpringLerp(strength, deltaTime));

    /// <summary>Applies drag friction to a velocity and answers the distance it carries over <paramref name="deltaTime"/>.</summary>
    public static Vector3 SpringDampen(ref Vector3 velocity, float strength, float deltaTime)
    {
        if (deltaTime > 1f) deltaTime = 1f;
        float dampening = 1f - strength * 0.001f;
        int ms = (int)MathF.Round(deltaTime * 1000f);
        float total = MathF.Pow(dampening, ms);
        var carried = velocity * ((total - 1f) / MathF.Log(dampening));
        velocity *= total;
        return carried * 0.06f;
    }

    /// <summary>How far a content box must move to sit inside an area (content larger than the area may slide within it).</summary>
    public static Vector2 ConstrainRect(Vector2 minRect, Vector2 maxRect, Vector2 minArea, Vector2 maxArea)
    {
        var offset = Vector2.zero;
        float contentX = maxRect.x - minRect.x, contentY = maxRect.y - minRect.y;
        float areaX = maxArea.x - minArea.x, areaY = maxArea.y - minArea.y;
        if (contentX > areaX) { float diff = contentX - areaX; minArea.x -= diff; maxArea.x += diff; }
        if (contentY > areaY) { float diff = contentY - areaY; minArea.y -= diff; maxArea.y += diff; }
        if (minRect.x < minArea.x) offset.x += minArea.x - minRect.x;
        if (maxRect.x > maxArea.x) offset.x -= maxRect.x - maxArea.x;
        if (minRect.y < minArea.y) offset.y += minArea.y - minRect.y;
        if (maxRect.y > maxArea.y) offset.y -= maxRect.y - maxArea.y;
        return offset;
    }
}
