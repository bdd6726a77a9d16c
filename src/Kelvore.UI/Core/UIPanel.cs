using Kelvore.Engine;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.UI;

/// <summary>
/// A layer of widgets. Panels draw in order of depth (never of creation); the widgets under a panel
/// draw in their own depth order inside it, clipped to the panel's clip region when it has one.
/// </summary>
public sealed class UIPanel : Behaviour
{
    public static readonly List<UIPanel> list = new();

    private int m_depth;
    private float m_alpha = 1f;
    private Vector2 m_clipOffset;

    private UIDrawCall.Clipping m_clipping = UIDrawCall.Clipping.None;
    private Vector4 m_baseClipRegion = new(0, 0, 300, 200);
    private int m_sortingOrder;

    // What the UI system's walk reads is set through these, so that a change tells it to walk again.
    public UIDrawCall.Clipping clipping { get => m_clipping; set { if (m_clipping == value) return; m_clipping = value; ChangeMarks.Mark(); } }
    /// <summary>Centre x, centre y, width, height in the panel's local space.</summary>
    public Vector4 baseClipRegion { get => m_baseClipRegion; set { if (m_baseClipRegion == value) return; m_baseClipRegion = value; ChangeMarks.Mark(); } }
    public Vector2 clipSoftness = new(4, 4);
    public int sortingOrder { get => m_sortingOrder; set { if (m_sortingOrder == value) return; m_sortingOrder = value; ChangeMarks.Mark(); } }
    public bool widgetsAreStatic;
    public bool cullWhileDragging = true;
    public Action<UIPanel>? onClipMove;

    // Filled by the UI system each pass.
    internal M4 m_toRoot = M4.Identity;
    internal UIPanel? m_parentPanel;
    internal float m_finalAlpha = 1f;
    internal bool m_hasClip;
    internal Rect m_clipRect;
    internal int m_order;
    // Room made with the panel, not at its first drawn frame (a pooled number or popup is first drawn in play).
    internal readonly List<UIWidget> m_widgets = new(4);

    public int depth { get => m_depth; set { if (m_depth == value) return; m_depth = value; ChangeMarks.Mark(); } }
    public float alpha
    {
        get => m_alpha;
        set { float v = Mathf.Clamp01(value); if (m_alpha == v) return; m_alpha = v; ChangeMarks.Mark(); }
    }
    public Vector2 clipOffset
    {
        get => m_clipOffset;
        set { if (m_clipOffset == value) return; m_clipOffset = value; ChangeMarks.Mark(); onClipMove?.Invoke(this); }
    }

    public bool hasClipping => clipping == UIDrawCall.Clipping.SoftClip || clipping == UIDrawCall.Clipping.TextureMask;
    public bool hasCumulativeClipping { get { for (var p = this; p is not null; p = p.parentPanel) if (p.hasClipping) return true; return false; } }
    public float finalAlpha => m_finalAlpha;
    public UIPanel? parentPanel => transform.parent?.GetComponentInParent<UIPanel>();

    /// <summary>The widgets drawn by this panel in the last pass, in draw order.</summary>
    public IReadOnlyList<UIWidget> widgets => m_widgets;

    protected override void OnEnable() { if (!list.Contains(this)) list.Add(this); }
    protected override void OnDisable() => list.Remove(this);
    protected override void OnDestroy() => list.Remove(this);

    /// <summary>The clip region moved by the clip offset; the root's view when the panel does not clip.</summary>
    public Vector4 finalClipRegion
    {
        get
        {
            if (clipping != UIDrawCall.Clipping.None)
                return new Vector4(baseClipRegion.x + m_clipOffset.x, baseClipRegion.y + m_clipOffset.y, baseClipRegion.z, baseClipRegion.w);
            var size = GetViewSize();
            var centre = UIGeometry.RootToLocal(transform, Vector3.zero);
            return new Vector4(centre.x, centre.y, size.x, size.y);
        }
    }

    /// <summary>The panel's window: its clip size, or the root's view.</summary>
    public Vector2 GetViewSize()
    {
        if (clipping != UIDrawCall.Clipping.None) return new Vector2(baseClipRegion.z, baseClipRegion.w);
        var root = GetComponentInParent<UIRoot>();
        return root is not null ? root.viewSize : new Vector2(Screen.width, Screen.height);
    }

    public float width => GetViewSize().x;
    public float height => GetViewSize().y;

    /// <summary>Corners of the window in the panel's local space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] localCorners
    {
        get
        {
            var r = finalClipRegion;
            float x0 = r.x - r.z * 0.5f, y0 = r.y - r.w * 0.5f, x1 = r.x + r.z * 0.5f, y1 = r.y + r.w * 0.5f;
            return new[] { new Vector3(x0, y0, 0), new Vector3(x0, y1, 0), new Vector3(x1, y1, 0), new Vector3(x1, y0, 0) };
        }
    }

    /// <summary>Corners of the window in root space.</summary>
    public Vector3[] worldCorners
    {
        get
        {
            var c = localCorners;
            var m = UIGeometry.ToRoot(transform);
            for (int i = 0; i < 4; i++) c[i] = UIGeometry.Apply3(m, c[i]);
            return c;
        }
    }

    /// <summary>The window in root space, cut by every clipping panel above.</summary>
    public Rect GetClipRectInRoot()
    {
        // Corners worked out in place: anchors ask for this every layout pass.
        var r = finalClipRegion;
        float hx = r.z * 0.5f, hy = r.w * 0.5f;
        var own = UIGeometry.BoxInRoot(UIGeometry.ToRoot(transform), r.x - hx, r.y - hy, r.x + hx, r.y + hy);
        var p = parentPanel;
        while (p is not null && !p.hasClipping) p = p.parentPanel;
        return p is null ? own : own.Intersect(p.GetClipRectInRoot());
    }

    private static Rect RectOf(Vector3[] c)
    {
        float x0 = MathF.Min(MathF.Min(c[0].x, c[1].x), MathF.Min(c[2].x, c[3].x));
        float x1 = MathF.Max(MathF.Max(c[0].x, c[1].x), MathF.Max(c[2].x, c[3].x));
        float y0 = MathF.Min(MathF.Min(c[0].y, c[1].y), MathF.Min(c[2].y, c[3].y));
        float y1 = MathF.Max(MathF.Max(c[0].y, c[1].y), MathF.Max(c[2].y, c[3].y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>True when a root-space point lies inside every clip region above it.</summary>
    public bool IsVisible(Vector3 rootPoint)
    {
        if (!hasCumulativeClipping) return true;
        var r = GetClipRectInRoot();
        return rootPoint.x >= r.xMin && rootPoint.x <= r.xMax && rootPoint.y >= r.yMin && rootPoint.y <= r.yMax;
    }

    public bool IsVisible(UIWidget w)
    {
        if (!hasCumulativeClipping) return true;
        var r = GetClipRectInRoot();
        var c = w.worldCorners;
        return RectOf(c).Overlaps(r);
    }

    /// <summary>How far content spanning min..max (panel-local) must move to sit inside the window.</summary>
    public Vector3 CalculateConstrainOffset(Vector2 min, Vector2 max)
    {
        var cr = finalClipRegion;
        float ox = cr.z * 0.5f, oy = cr.w * 0.5f;
        var minArea = new Vector2(cr.x - ox, cr.y - oy);
        var maxArea = new Vector2(cr.x + ox, cr.y + oy);
        if (clipping == UIDrawCall.Clipping.SoftClip)
        {
            minArea.x += clipSoftness.x; minArea.y += clipSoftness.y;
            maxArea.x -= clipSoftness.x; maxArea.y -= clipSoftness.y;
        }
        var o = UIGeometry.ConstrainRect(min, max, minArea, maxArea);
        return new Vector3(o.x, o.y, 0f);
    }

    /// <summary>Moves a child so that its widgets sit inside the window; true when it had to move.</summary>
    public bool ConstrainTargetToBounds(Transform target, bool immediate)
    {
        var b = UIGeometry.CalculateRelativeWidgetBounds(transform, target);
        var offset = CalculateConstrainOffset(new Vector2(b.min.x, b.min.y), new Vector2(b.max.x, b.max.y));
        if (offset.sqrMagnitude <= 0f) return false;
        var parentInv = target.parent is null ? M4.Identity : UIGeometry.FromRoot(target.parent);
        var here = UIGeometry.ToRoot(transform);
        var a = UIGeometry.Apply3(here * parentInv, Vector3.zero);
        var bpt = UIGeometry.Apply3(here * parentInv, offset);
        var to = target.localPosition + (bpt - a);
        if (immediate) target.localPosition = to;
        else SpringPosition.Begin(target.gameObject, to, 13f).ignoreTimeScale = true;
        return true;
    }

    /// <summary>The panel that draws <paramref name="t"/>.</summary>
    public static UIPanel? Find(Transform t) => t.GetComponentInParent<UIPanel>();

    // Layout is rebuilt every pass, so these only exist for callers that ask for it explicitly.
    public void Refresh() { }
    public void SetDirty() { }
    public void RebuildAllDrawCalls() { }
}
