/*
 * Places children on a grid of equal cells, whatever size their content has. A request only sets a
 * flag, which Update turns into one Reposition; calling Reposition directly lays out at once and
 * clears the flag. Each pass takes the filtered, sorted children from UILayoutChildren, writes
 * cell positions, shifts them for the pivot, then restricts the parent scroll view and raises the
 * callback.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Lays children out in cells, row by row (or column by column), on request or on its next update.</summary>
public class UIGrid : Behaviour
{
    public enum Arrangement { Horizontal, Vertical, CellSnap }
    /// <summary>
    /// Passed as an int to UILayoutChildren.Collect, so the order here must match its case numbers.
    /// </summary>
    public enum Sorting { None, Alphabetic, Horizontal, Vertical, Custom }

    public Arrangement arrangement = Arrangement.Horizontal;
    public Sorting sorting = Sorting.None;
    public UIWidget.Pivot pivot = UIWidget.Pivot.TopLeft;
    public int maxPerLine;
    public float cellWidth = 200f;
    public float cellHeight = 200f;
    public bool hideInactive;
    public bool keepWithinPanel;
    public Action? onReposition;
    public Comparison<Transform>? onCustomSort;

    private bool m_reposition = true;

    /// <summary>Lays out at the next update.</summary>
    public bool repositionNow { set { if (value) { m_reposition = true; enabled = true; } } }

    protected override void Update()
    {
        if (!m_reposition) return;
        Reposition();
    }

    /// <summary>The children to lay out, sorted.</summary>
    public List<Transform> GetChildList()
    {
        return UILayoutChildren.Collect(transform, hideInactive, (int)sorting, onCustomSort);
    }

    public Transform? GetChild(int index)
    {
        // Rebuilt and sorted on each call, so the index counts positions after filtering and
        // sorting, not sibling order.
        var l = GetChildList();
        return index >= 0 && index < l.Count ? l[index] : null;
    }

    public int GetIndex(Transform t) => GetChildList().IndexOf(t);

    /// <summary>Lays the children out now.</summary>
    public virtual void Reposition()
    {
        // Cleared first, so a request made from onReposition survives until the next update.
        m_reposition = false;
        var list = GetChildList();
        int x = 0, y = 0, maxX = 0, maxY = 0;
        foreach (var t in list)
        {
            var pos = t.localPosition;
            float z = pos.z;
            if (arrangement == Arrangement.CellSnap)
            {
                // With a 200-unit cell, 290 snaps to 200; a cell size of zero leaves that axis
                // alone.
                if (cellWidth > 0) pos.x = MathF.Round(pos.x / cellWidth) * cellWidth;
                if (cellHeight > 0) pos.y = MathF.Round(pos.y / cellHeight) * cellHeight;
            }
            else pos = arrangement == Arrangement.Horizontal ? new Vector3(cellWidth * x, -cellHeight * y, z) : new Vector3(cellWidth * y, -cellHeight * x, z);
            t.localPosition = pos;
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
            // x counts along a line and y counts lines; a maxPerLine of zero keeps one endless
            // line. With 3 per line the fifth child gets x 1, y 1, which a Horizontal grid of
            // 200-unit cells puts at (200, -200).
            if (++x >= maxPerLine && maxPerLine > 0) { x = 0; ++y; }
        }
        if (pivot != UIWidget.Pivot.TopLeft && arrangement != Arrangement.CellSnap)
        {
            // Measured between cell origins: three 200-unit columns span 0 to 400, so a pivot
            // offset of 0.5 moves them to -200, 0 and 200.
            var po = UIGeometry.GetPivotOffset(pivot);
            float fx, fy;
            if (arrangement == Arrangement.Horizontal) { fx = Mathf.Lerp(0f, maxX * cellWidth, po.x); fy = Mathf.Lerp(-maxY * cellHeight, 0f, po.y); }
            else { fx = Mathf.Lerp(0f, maxY * cellWidth, po.x); fy = Mathf.Lerp(-maxX * cellHeight, 0f, po.y); }
            foreach (var t in list) { var p = t.localPosition; p.x -= fx; p.y -= fy; t.localPosition = p; }
        }
        if (keepWithinPanel) GetComponentInParent<UIScrollView>()?.RestrictWithinBounds(true);
        onReposition?.Invoke();
    }
}
