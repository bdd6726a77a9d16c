using Kelvore.Engine;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.UI;

/// <summary>
/// Runs the UI of the world: before the behaviours' Update it dispatches the pointer; after LateUpdate
/// it lays out anchors and builds the frame's draw list. Panels are ordered by depth, widgets by depth
/// inside their panel; ties keep hierarchy order.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly List<UIPanel> m_panels = new();
    private readonly List<UIWidget> m_widgets = new();
    private readonly UIDrawListBuilder m_builder = new();
    private int m_order;

    public static UISystem? Current => World.Current.FindSystem<UISystem>();

    /// <summary>The last frame's draw list (the desktop draws it after the frame).</summary>
    public UIDrawList drawList => m_builder.list;

    /// <summary>Panels in draw order as of the last pass.</summary>
    public IReadOnlyList<UIPanel> panels => m_panels;

    public void PreUpdate()
    {
        Collect();
        UICamera.Process(this);
    }

    public void LateUpdate()
    {
        Collect();
        bool moved = false;
        for (int i = 0; i < m_widgets.Count; i++)
        {
            var w = m_widgets[i];
            if (!w.isAnchored) continue;
            var before = w.transform.localPosition;
            int bw = w.width, bh = w.height;
            w.LayoutPass();
            moved |= before != w.transform.localPosition || bw != w.width || bh != w.height;
        }
        if (moved) Collect();
        Build();
    }

    public void Shutdown()
    {
        UICamera.ResetState();
        UIDragDropItem.draggedItems.Clear();
        m_panels.Clear();
        m_widgets.Clear();
        m_walkedAt = -1;
    }

    /// <summary>Lays out and rebuilds the draw list now (tests and benchmarks read it straight after).</summary>
    public void Refresh() => LateUpdate();

    // ------------------------------------------------------------------ collecting

    // What the last walk saw: the change count of the watched trees and the window size. While both hold,
    // the panels and widgets it listed, their order, matrices and alphas all still hold.
    private long m_walkedAt = -1;
    private int m_walkedW, m_walkedH;

    /// <summary>Walks of the UI trees so far (a frame where nothing changed walks none).</summary>
    public int walkCount { get; private set; }

    internal void Collect()
    {
        long serial = ChangeMarks.Serial;
        if (serial == m_walkedAt && Screen.width == m_walkedW && Screen.height == m_walkedH) return;
        // Read before the walk: a change the walk itself makes (none should) is seen next time.
        m_walkedAt = serial;
        m_walkedW = Screen.width;
        m_walkedH = Screen.height;
        walkCount++;
        m_panels.Clear();
        m_widgets.Clear();
        m_order = 0;
        var roots = UIRoot.list;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r || !r.isActiveAndEnabled) continue;
            var rt = r.transform;
            var rootPanel = r.GetComponent<UIPanel>();
            // The root's own transform is the origin of UI space.
            Visit(rt, M4.Identity, 1f, null, rootPanel, isRoot: true);
        }
        SortPanels();
        for (int i = 0; i < m_panels.Count; i++) SortWidgets(m_panels[i].m_widgets);
    }

    private void Visit(Transform t, M4 parentToRoot, float parentAlpha, UIPanel? current, UIPanel? rootPanel, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var m = isRoot ? M4.Identity : UIGeometry.Local(t) * parentToRoot;

        var p = go.GetComponent<UIPanel>();
        if (p is not null && p.enabled)
        {
            p.m_toRoot = m;
            p.m_parentPanel = current;
            parentAlpha *= p.alpha;
            p.m_finalAlpha = parentAlpha;
            p.m_order = m_order++;
            p.m_widgets.Clear();
            p.m_hasClip = false;
            if (p.hasClipping)
            {
                var r = p.finalClipRegion;
                var a = UIGeometry.Apply(m, r.x - r.z * 0.5f, r.y - r.w * 0.5f);
                var b = UIGeometry.Apply(m, r.x + r.z * 0.5f, r.y + r.w * 0.5f);
                p.m_clipRect = Rect.MinMax(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
                p.m_hasClip = true;
            }
            if (current is not null && current.m_hasClip)
            {
                p.m_clipRect = p.m_hasClip ? p.m_clipRect.Intersect(current.m_clipRect) : current.m_clipRect;
                p.m_hasClip = true;
            }
            m_panels.Add(p);
            current = p;
        }

        var w = go.GetComponent<UIWidget>();
        if (w is not null && w.enabled && current is not null)
        {
            w.m_toRoot = m;
            w.m_panel = current;
            parentAlpha *= w.color.a;
            w.m_finalAlpha = parentAlpha;
            w.m_order = m_order++;
            current.m_widgets.Add(w);
            m_widgets.Add(w);
            if (w.raycastTarget && !w.m_handlersReady)
            {
                w.m_handlersReady = true;
                UICamera.PrepareHandlers(go);
            }
        }

        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), m, parentAlpha, current, rootPanel, false);
    }

    private void SortPanels()
    {
        // Insertion sort: stable and allocation-free; the order rarely changes between frames.
        var l = m_panels;
        for (int i = 1; i < l.Count; i++)
        {
            var x = l[i];
            int j = i - 1;
            while (j >= 0 && Compare(l[j], x) > 0) { l[j + 1] = l[j]; j--; }
            l[j + 1] = x;
        }
    }

    private static int Compare(UIPanel a, UIPanel b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        if (a.depth != b.depth) return a.depth.CompareTo(b.depth);
        return a.m_order.CompareTo(b.m_order);
    }

    private static void SortWidgets(List<UIWidget> l)
    {
        for (int i = 1; i < l.Count; i++)
        {
            var x = l[i];
            int j = i - 1;
            while (j >= 0 && (l[j].depth > x.depth || (l[j].depth == x.depth && l[j].m_order > x.m_order))) { l[j + 1] = l[j]; j--; }
            l[j + 1] = x;
        }
    }

    // ------------------------------------------------------------------ drawing

    private void Build()
    {
        var list = m_builder.list;
        list.Clear();
        var root = UIRoot.main;
        list.windowWidth = Math.Max(1, Screen.width);
        list.windowHeight = Math.Max(1, Screen.height);
        if (root is not null)
        {
            list.pixelScale = root.pixelScale;
            list.viewRect = root.viewRect;
            list.letterbox = root.letterbox;
        }
        for (int i = 0; i < m_panels.Count; i++)
        {
            var p = m_panels[i];
            if (p.m_finalAlpha <= 0.001f) continue;
            m_builder.clipped = p.m_hasClip;
            m_builder.clip = p.m_clipRect;
            var ws = p.m_widgets;
            for (int k = 0; k < ws.Count; k++)
            {
                var w = ws[k];
                if (w.m_finalAlpha <= 0.001f) continue;
                if (p.m_hasClip && !w.RootRect(w.m_toRoot).Overlaps(p.m_clipRect)) continue;
                m_builder.matrix = w.m_toRoot;
                m_builder.alpha = w.m_finalAlpha;
                w.Fill(m_builder);
            }
        }
    }

    // ------------------------------------------------------------------ hit testing

    /// <summary>The topmost widget taking events at a root-space point, skipping <paramref name="ignore"/> and its children.</summary>
    public UIWidget? Raycast(Vector2 point, GameObject? ignore = null) => Raycast(point, ignore, gaps: false, out _);

    /// <summary>
    /// The topmost object taking events at a root-space point: a widget, or a scroll view when the point
    /// falls on its window between its items (a list takes drags and the wheel over its gaps too).
    /// </summary>
    public GameObject? RaycastObject(Vector2 point, GameObject? ignore = null)
    {
        var w = Raycast(point, ignore, gaps: true, out var gap);
        return w is not null ? w.gameObject : gap?.gameObject;
    }

    private UIWidget? Raycast(Vector2 point, GameObject? ignore, bool gaps, out UIScrollView? gap)
    {
        gap = null;
        for (int i = m_panels.Count - 1; i >= 0; i--)
        {
            var p = m_panels[i];
            if (!p || !p.isActiveAndEnabled) continue;
            // What is not drawn is not hit: a faded-out screen lets presses through, as the drawing does.
            if (p.m_finalAlpha <= 0.001f) continue;
            if (p.m_hasClip && !p.m_clipRect.Contains(point)) continue;
            var ws = p.m_widgets;
            for (int k = ws.Count - 1; k >= 0; k--)
            {
                var w = ws[k];
                if (!w || !w.raycastTarget || !w.isActiveAndEnabled || w.m_finalAlpha <= 0.001f) continue;
                if (ignore is not null && w.transform.IsChildOf(ignore.transform)) continue;
                var m = UIGeometry.ToRoot(w.transform);
                if (!Inside(w, m, point)) continue;
                return w;
            }
            if (gaps && p.m_hasClip)
            {
                var sv = p.GetComponent<UIScrollView>();
                if (sv is not null && sv.isActiveAndEnabled && (ignore is null || !sv.transform.IsChildOf(ignore.transform)))
                {
                    gap = sv;
                    return null;
                }
            }
        }
        return null;
    }

    private static bool Inside(UIWidget w, in M4 m, Vector2 point)
    {
        if (!M4.Invert(m, out var inv)) return false;
        var local = UIGeometry.Apply(inv, point.x, point.y);
        var d = w.drawingDimensions;
        return local.x >= d.x && local.x <= d.z && local.y >= d.y && local.y <= d.w;
    }
}
