using Kelvore.Engine;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.UI;

/// <summary>
/// A rectangle of the UI: size, pivot, depth, colour and alpha, optional anchors to other widgets,
/// panels or the root. A plain widget draws nothing; with <see cref="raycastTarget"/> it takes pointer
/// events (a container, a blocker). Labels, sprites and textures derive from it.
/// </summary>
public class UIWidget : Behaviour
{
    public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
    public enum AnchorUpdate { OnEnable, OnUpdate, OnStart }
    public enum AspectRatioSource { Free, BasedOnWidth, BasedOnHeight }

    /// <summary>One side of an anchor: a point between the target's edges (0 = left/bottom, 1 = right/top) plus an offset.</summary>
    public sealed class AnchorPoint
    {
        private readonly Transform?[] m_targets;
        private readonly int m_side;
        public float relative;
        public int absolute;

        internal AnchorPoint(Transform?[] targets, int side, float relative) { m_targets = targets; m_side = side; this.relative = relative; }

        public Transform? target { get => m_targets[m_side]; set => m_targets[m_side] = value; }

        public void Set(Transform? t, float rel, float abs) { target = t; relative = rel; absolute = (int)MathF.Floor(abs + 0.5f); }
        public void Set(float rel, float abs) { relative = rel; absolute = (int)MathF.Floor(abs + 0.5f); }
        internal AnchorPoint CopyTo(Transform?[] targets) => new(targets, m_side, relative) { absolute = absolute };
    }

    protected Color mColor = Color.white;
    protected Pivot mPivot = Pivot.Center;
    protected int mWidth = 100;
    protected int mHeight = 100;
    protected int mDepth;
    protected bool mChanged = true;

    // Kept as one array on the widget so that a copied screen's anchors point into the copy.
    private Transform?[] m_anchorTargets;
    public AnchorPoint leftAnchor;
    public AnchorPoint rightAnchor;
    public AnchorPoint bottomAnchor;
    public AnchorPoint topAnchor;

    public UIWidget()
    {
        m_anchorTargets = new Transform?[4];
        leftAnchor = new AnchorPoint(m_anchorTargets, 0, 0f);
        rightAnchor = new AnchorPoint(m_anchorTargets, 1, 1f);
        bottomAnchor = new AnchorPoint(m_anchorTargets, 2, 0f);
        topAnchor = new AnchorPoint(m_anchorTargets, 3, 1f);
    }
    public AnchorUpdate updateAnchors = AnchorUpdate.OnUpdate;

    /// <summary>Takes pointer events; set by buttons and other event components on the same object.</summary>
    public bool raycastTarget;
    // Its object's pointer handlers were looked up when the UI first listed it.
    internal bool m_handlersReady;
    public AspectRatioSource keepAspectRatio = AspectRatioSource.Free;
    public float aspectRatio = 1f;
    public Action? onChange;

    // Filled by the UI system each pass.
    internal M4 m_toRoot = M4.Identity;
    internal UIPanel? m_panel;
    internal float m_finalAlpha = 1f;
    internal int m_order;
    internal bool m_anchorsPending = true;

    public virtual int minWidth => 2;
    public virtual int minHeight => 2;

    public Color color
    {
        get => mColor;
        set { if (mColor == value) return; if (mColor.a != value.a) ChangeMarks.Mark(); mColor = value; mChanged = true; }
    }

    public float alpha
    {
        get => mColor.a;
        set { var c = mColor; c.a = Mathf.Clamp01(value); color = c; }
    }

    public Pivot pivot
    {
        get => mPivot;
        set
        {
            if (mPivot == value) return;
            // Keep the rectangle in place: move the transform by the pivot's shift.
            var before = worldCornersLocal();
            mPivot = value;
            var after = worldCornersLocal();
            var t = transform;
            var p = t.localPosition;
            var s = t.localScale;
            p.x += (before.x - after.x) * s.x;
            p.y += (before.y - after.y) * s.y;
            t.localPosition = p;
            mChanged = true;
            OnPivotChanged();
        }
    }

    /// <summary>The pivot moved: content placed from it (a label's text) is placed again.</summary>
    protected virtual void OnPivotChanged() { }

    private Vector2 worldCornersLocal() { var d = drawingDimensions; return new Vector2(d.x, d.y); }

    public Vector2 pivotOffset => UIGeometry.GetPivotOffset(mPivot);

    public int width
    {
        get => mWidth;
        set
        {
            int v = Math.Max(value, minWidth);
            if (v == mWidth) return;
            mWidth = v;
            if (keepAspectRatio == AspectRatioSource.BasedOnWidth) mHeight = Math.Max(minHeight, (int)MathF.Round(mWidth / aspectRatio));
            OnSizeChanged();
        }
    }

    public int height
    {
        get => mHeight;
        set
        {
            int v = Math.Max(value, minHeight);
            if (v == mHeight) return;
            mHeight = v;
            if (keepAspectRatio == AspectRatioSource.BasedOnHeight) mWidth = Math.Max(minWidth, (int)MathF.Round(mHeight * aspectRatio));
            OnSizeChanged();
        }
    }

    protected virtual void OnSizeChanged() { mChanged = true; onChange?.Invoke(); }

    public int depth
    {
        get => mDepth;
        set { if (mDepth == value) return; mDepth = value; mChanged = true; ChangeMarks.Mark(); }
    }

    public Vector2 localSize => new(mWidth, mHeight);

    /// <summary>Left, bottom, right, top in local space.</summary>
    public virtual Vector4 drawingDimensions
    {
        get
        {
            var o = pivotOffset;
            float x0 = -o.x * mWidth, y0 = -o.y * mHeight;
            return new Vector4(x0, y0, x0 + mWidth, y0 + mHeight);
        }
    }

    /// <summary>Bottom left, top left, top right, bottom right in local space.</summary>
    public Vector3[] localCorners
    {
        get
        {
            var d = drawingDimensions;
            return new[] { new Vector3(d.x, d.y, 0), new Vector3(d.x, d.w, 0), new Vector3(d.z, d.w, 0), new Vector3(d.z, d.y, 0) };
        }
    }

    /// <summary>The corners in the UI root's space.</summary>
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

    /// <summary>The axis-aligned box of the widget in root space.</summary>
    public Rect GetRootRect() => RootRect(UIGeometry.ToRoot(transform));

    internal Rect RootRect(in M4 m)
    {
        var d = drawingDimensions;
        return UIGeometry.BoxInRoot(m, d.x, d.y, d.z, d.w);
    }

    public UIPanel? panel => m_panel ??= UIPanel.Find(transform);

    /// <summary>Alpha after every widget and panel above.</summary>
    public float finalAlpha => m_finalAlpha;

    /// <summary>The colour's alpha times every widget and panel alpha above, up to the root.</summary>
    public float CalculateFinalAlpha()
    {
        float a = mColor.a;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            if (t.GetComponent<UIRoot>() is not null) { var rp = t.GetComponent<UIPanel>(); return rp is not null ? a * rp.alpha : a; }
            var w = t.GetComponent<UIWidget>();
            if (w is not null && w.enabled) a *= w.mColor.a;
            var p = t.GetComponent<UIPanel>();
            if (p is not null && p.enabled) a *= p.alpha;
        }
        return a;
    }

    public bool isVisible => isActiveAndEnabled && m_finalAlpha > 0.001f;

    public virtual Vector4 border => Vector4.zero;

    public void MarkAsChanged() => mChanged = true;

    public void SetDimensions(int w, int h) { width = w; height = h; }

    /// <summary>Places the rectangle at (x, y) bottom left with a size, in the parent's space.</summary>
    public void SetRect(float x, float y, float w, float h)
    {
        var po = pivotOffset;
        int iw = Math.Max(minWidth, (int)MathF.Floor(w + 0.5f));
        int ih = Math.Max(minHeight, (int)MathF.Floor(h + 0.5f));
        var p = transform.localPosition;
        p.x = x + po.x * iw;
        p.y = y + po.y * ih;
        transform.localPosition = p;
        if (mWidth != iw || mHeight != ih) { mWidth = iw; mHeight = ih; OnSizeChanged(); }
    }

    /// <summary>Takes the natural size of the content (a sprite's pixel size, a label's printed size).</summary>
    public virtual void MakePixelPerfect()
    {
        var p = transform.localPosition;
        p.x = MathF.Round(p.x); p.y = MathF.Round(p.y);
        transform.localPosition = p;
    }

    // --- anchors ---

    public bool isAnchored => leftAnchor.target is not null || rightAnchor.target is not null || bottomAnchor.target is not null || topAnchor.target is not null;
    public bool isAnchoredHorizontally => leftAnchor.target is not null || rightAnchor.target is not null;
    public bool isAnchoredVertically => bottomAnchor.target is not null || topAnchor.target is not null;

    /// <summary>Anchors every side to fill the target.</summary>
    public void SetAnchor(Transform? t)
    {
        leftAnchor.Set(t, 0f, 0f); rightAnchor.Set(t, 1f, 0f);
        bottomAnchor.Set(t, 0f, 0f); topAnchor.Set(t, 1f, 0f);
        ResetAndUpdateAnchors();
    }

    public void SetAnchor(GameObject? go) => SetAnchor(go?.transform);

    /// <summary>Anchors every side to the target's matching edge with offsets.</summary>
    public void SetAnchor(GameObject? go, int left, int bottom, int right, int top)
    {
        var t = go?.transform;
        leftAnchor.Set(t, 0f, left); rightAnchor.Set(t, 1f, right);
        bottomAnchor.Set(t, 0f, bottom); topAnchor.Set(t, 1f, top);
        ResetAndUpdateAnchors();
    }

    public void ResetAnchors() => m_anchorsPending = true;

    public void ResetAndUpdateAnchors() { m_anchorsPending = true; UpdateAnchors(); }

    /// <summary>Moves and sizes the widget to follow its anchors now.</summary>
    public void UpdateAnchors()
    {
        m_anchorsPending = false;
        if (!isAnchored) return;
        var parent = transform.parent;
        var toParent = parent is null ? M4.Identity : UIGeometry.FromRoot(parent);
        var d = drawingDimensions;
        var here = UIGeometry.ToRoot(transform);
        var bl = UIGeometry.Apply(here, d.x, d.y);
        var tr = UIGeometry.Apply(here, d.z, d.w);
        float l = bl.x, b = bl.y, r = tr.x, t = tr.y;

        if (leftAnchor.target is not null) l = Side(leftAnchor, true);
        if (rightAnchor.target is not null) r = Side(rightAnchor, true);
        if (bottomAnchor.target is not null) b = Side(bottomAnchor, false);
        if (topAnchor.target is not null) t = Side(topAnchor, false);

        var pl = UIGeometry.Apply(toParent, l, b);
        var pr = UIGeometry.Apply(toParent, r, t);
        var s = transform.localScale;
        float sx = MathF.Abs(s.x) < 1e-6f ? 1f : s.x, sy = MathF.Abs(s.y) < 1e-6f ? 1f : s.y;
        float w = (pr.x - pl.x) / sx, h = (pr.y - pl.y) / sy;
        var po = pivotOffset;
        var pos = transform.localPosition;
        pos.x = pl.x + po.x * w * sx;
        pos.y = pl.y + po.y * h * sy;
        if (pos != transform.localPosition) transform.localPosition = pos;
        int iw = Math.Max(minWidth, (int)MathF.Floor(w + 0.5f)), ih = Math.Max(minHeight, (int)MathF.Floor(h + 0.5f));
        if (iw != mWidth || ih != mHeight) { mWidth = iw; mHeight = ih; OnSizeChanged(); }
    }

    /// <summary>One anchored edge in root space.</summary>
    private static float Side(AnchorPoint a, bool horizontal)
    {
        var rect = AnchorRect(a.target!);
        float lo = horizontal ? rect.xMin : rect.yMin, hi = horizontal ? rect.xMax : rect.yMax;
        return lo + (hi - lo) * a.relative + a.absolute;
    }

    /// <summary>The rectangle an anchor target stands for: a widget's box, a panel's window, a root's view, or a point.</summary>
    internal static Rect AnchorRect(Transform target)
    {
        var w = target.GetComponent<UIWidget>();
        if (w is not null) return w.GetRootRect();
        var root = target.GetComponent<UIRoot>();
        if (root is not null) return root.viewRect;
        var p = target.GetComponent<UIPanel>();
        if (p is not null) return p.GetClipRectInRoot();
        var pt = UIGeometry.LocalToRoot(target, Vector3.zero);
        return new Rect(pt.x, pt.y, 0, 0);
    }

    internal void LayoutPass()
    {
        if (!isAnchored) return;
        if (updateAnchors == AnchorUpdate.OnUpdate || m_anchorsPending) UpdateAnchors();
    }

    protected override void OnEnable()
    {
        if (updateAnchors == AnchorUpdate.OnEnable) m_anchorsPending = true;
        mChanged = true;
        if (!raycastTarget && UICamera.HasEventComponent(gameObject)) raycastTarget = true;
    }

    protected override void OnDisable() => m_panel = null;

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        leftAnchor = leftAnchor.CopyTo(m_anchorTargets); rightAnchor = rightAnchor.CopyTo(m_anchorTargets);
        bottomAnchor = bottomAnchor.CopyTo(m_anchorTargets); topAnchor = topAnchor.CopyTo(m_anchorTargets);
        m_panel = null;
        mChanged = true;
    }

    /// <summary>Adds this widget's quads and text to the frame's draw list.</summary>
    internal virtual void Fill(UIDrawListBuilder builder) { }

    internal bool ConsumeChanged() { bool c = mChanged; mChanged = false; return c; }
}
