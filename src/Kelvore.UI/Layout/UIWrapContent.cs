/*
 * Keeps a fixed strip of items centred on the scroll view's window by moving each item a whole
 * strip length when it falls too far behind. Start collects and lays out the items, then
 * LateUpdate calls WrapContent whenever the panel's local position changes. An item's real index
 * is derived from its position, so positions must be written before UpdateItem runs. After
 * children are added or removed, SortBasedOnScrollMovement must run again to refresh m_children.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// A long list drawn with a few reused items: as the scroll view moves, items that leave one end of
/// the window jump to the other and are filled again through <see cref="onInitializeItem"/>.
/// Vertical lists count real indexes down from 0 (minIndex below maxIndex, e.g. -99..0).
/// </summary>
public sealed class UIWrapContent : Behaviour
{
    /// <summary>
    /// wrapIndex is the item's slot in m_children and stays the same as it is reused; realIndex is
    /// the list entry it now shows.
    /// </summary>
    public delegate void OnInitializeItem(GameObject go, int wrapIndex, int realIndex);

    public int itemSize = 100;
    public bool cullContent = true;
    /// <summary>
    /// Inclusive limits on the real index; equal values mean no limit.
    /// </summary>
    public int minIndex;
    public int maxIndex;
    public bool hideInactive;
    public OnInitializeItem? onInitializeItem;

    private UIScrollView? m_scroll;
    private UIPanel? m_panel;
    private bool m_horizontal;
    private readonly List<Transform> m_children = new();
    /// <summary>
    /// NaN equals no number, so the first LateUpdate sees a move.
    /// </summary>
    private Vector3 m_lastPanelPos = new(float.NaN, 0, 0);

    protected override void Start()
    {
        SortBasedOnScrollMovement();
        WrapContent();
    }

    private bool CacheScrollView()
    {
        m_panel = UIPanel.Find(transform);
        m_scroll = m_panel ? m_panel!.GetComponent<UIScrollView>() : null;
        if (m_scroll is null) return false;
        // Any movement other than Horizontal is laid out vertically. It is read only here, so a
        // later change needs a new sort.
        m_horizontal = m_scroll.movement == UIScrollView.Movement.Horizontal;
        return true;
    }

    /// <summary>Collects the items in order of position and lays them out one item size apart.</summary>
    public void SortBasedOnScrollMovement()
    {
        if (!CacheScrollView()) return;
        m_children.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (hideInactive && !t.gameObject.activeInHierarchy) continue;
            m_children.Add(t);
        }
        if (m_horizontal) m_children.Sort(static (a, b) => a.localPosition.x.CompareTo(b.localPosition.x));
        else m_children.Sort(static (a, b) => b.localPosition.y.CompareTo(a.localPosition.y));
        for (int i = 0; i < m_children.Count; i++)
        {
            var t = m_children[i];
            t.localPosition = m_horizontal ? new Vector3(i * itemSize, 0, 0) : new Vector3(0, -i * itemSize, 0);
            UpdateItem(t, i);
        }
    }

    protected override void LateUpdate()
    {
        if (m_panel is null) return;
        var p = m_panel.transform.localPosition;
        if (p == m_lastPanelPos) return;
        m_lastPanelPos = p;
        WrapContent();
    }

    /// <summary>Moves items that left the window to the other end.</summary>
    public void WrapContent()
    {
        if (m_panel is null && !CacheScrollView()) return;
        if (m_children.Count == 0) return;
        // Half the strip's length: ten 100-unit items give 500, the farthest an item may be from
        // the window's centre before it wraps.
        float extents = itemSize * m_children.Count * 0.5f;
        // The window's centre in this object's space.
        var r = m_panel!.finalClipRegion;
        var centreRoot = UIGeometry.LocalToRoot(m_panel.transform, new Vector3(r.x, r.y, 0));
        var centre = UIGeometry.RootToLocal(transform, centreRoot);
        bool allWithinRange = true;
        float ext2 = extents * 2f;
        for (int i = 0; i < m_children.Count; i++)
        {
            var t = m_children[i];
            var pos = t.localPosition;
            float distance = m_horizontal ? pos.x - centre.x : pos.y - centre.y;
            if (distance < -extents || distance > extents)
            {
                // With centre 620 and extents 500, a horizontal item at 100 is 520 behind, so it
                // moves by 1000 to 1100 and becomes real index 11.
                float shift = distance < -extents ? ext2 : -ext2;
                if (m_horizontal) pos.x += shift; else pos.y += shift;
                int realIndex = m_horizontal ? (int)MathF.Round(pos.x / itemSize) : (int)MathF.Round(pos.y / itemSize);
                // An item whose new index falls outside the limits stays where it is, still
                // showing its old entry.
                if (minIndex == maxIndex || (minIndex <= realIndex && realIndex <= maxIndex))
                {
                    t.localPosition = pos;
                    UpdateItem(t, i);
                }
                else allWithinRange = false;
            }
            if (cullContent)
            {
                // Reads the position again because the item may have just wrapped. The extra item
                // size keeps items active slightly beyond the window: a 400-unit window with
                // 100-unit items gives 300.
                float d = m_horizontal ? t.localPosition.x - centre.x : t.localPosition.y - centre.y;
                float half = (m_horizontal ? r.z : r.w) * 0.5f + itemSize;
                bool show = MathF.Abs(d) <= half;
                if (t.gameObject.activeSelf != show) t.gameObject.SetActive(show);
            }
        }
        // Away from the list's ends the restriction is off, since the few items' bounds would
        // otherwise stop the scrolling. Once a wrap is refused it is on, so the scroll view holds
        // the content at the end.
        m_scroll!.restrictWithinPanel = !allWithinRange;
    }

    private void UpdateItem(Transform item, int index)
    {
        if (onInitializeItem is null) return;
        // Rounding absorbs small float errors; a vertical item at y -300 with size 100 gets index
        // -3.
        int realIndex = m_horizontal ? (int)MathF.Round(item.localPosition.x / itemSize) : (int)MathF.Round(item.localPosition.y / itemSize);
        onInitializeItem(item.gameObject, index, realIndex);
    }
}
