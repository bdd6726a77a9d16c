/*
 * Lays children out in columns as wide as their widest child and lines as tall as their tallest.
 * Requests and child tweens set a flag that LateUpdate turns into a single Reposition, which can
 * also be called directly. The layout takes two passes over the same list: the first measures
 * every child and merges sizes per column and line, the second places the children using those
 * totals.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Stacks children of different sizes in columns (by their widgets' bounds), on request or on its next update.</summary>
public sealed class UITable : Behaviour, ITweenLayoutListener
{
    public enum Direction { Down, Up }
    public enum Sorting { None, Alphabetic, Horizontal, Vertical, Custom }

    public int columns;
    public Direction direction = Direction.Down;
    public Sorting sorting = Sorting.None;
    public UIWidget.Pivot pivot = UIWidget.Pivot.TopLeft;
    public UIWidget.Pivot cellAlignment = UIWidget.Pivot.TopLeft;
    public bool hideInactive = true;
    public bool keepWithinPanel;
    public Vector2 padding = Vector2.zero;
    public Action? onReposition;
    public Comparison<Transform>? onCustomSort;

    private bool m_reposition = true;

    public bool repositionNow { set { if (value) { m_reposition = true; enabled = true; } } }

    /// <summary>
    /// Only sets the flag, so many tween notifications before the next LateUpdate cost one layout.
    /// </summary>
    void ITweenLayoutListener.OnChildTweened() => repositionNow = true;

    protected override void LateUpdate()
    {
        if (m_reposition) Reposition();
    }

    public List<Transform> GetChildList()
    {
        return UILayoutChildren.Collect(transform, hideInactive, (int)sorting, onCustomSort);
    }

    public void Reposition()
    {
        m_reposition = false;
        var children = GetChildList();
        // An empty table skips placement but still raises onReposition.
        if (children.Count > 0) RepositionVariableSize(children);
        if (keepWithinPanel) GetComponentInParent<UIScrollView>()?.RestrictWithinBounds(true);
        onReposition?.Invoke();
    }

    private void RepositionVariableSize(List<Transform> children)
    {
        float xOffset = 0, yOffset = 0;
        // In these arrays cols counts lines and rows counts places along a line. Seven children in
        // 3 columns give 7 / 3 + 1 = 3 lines; six also give 3, leaving the last unused. Without a
        // column limit, one line holds all children.
        int cols = columns > 0 ? children.Count / columns + 1 : 1;
        int rows = columns > 0 ? columns : children.Count;
        var bounds = new Bounds[cols, rows];
        var boundsRows = new Bounds[rows];
        var boundsCols = new Bounds[cols];
        int x = 0, y = 0;
        foreach (var t in children)
        {
            var b = UIGeometry.CalculateRelativeWidgetBounds(t, t, !hideInactive);
            var s = t.localScale;
            // The bounds were measured in the child's own space; scaling brings their size into
            // the table's units.
            b = new Bounds(Vector3.Scale(b.center, s), Vector3.Scale(b.size, s));
            bounds[y, x] = b;
            // Indexed by x, this becomes the width of a column, while boundsCols, indexed by y,
            // becomes the height of a line.
            boundsRows[x] = Union(boundsRows[x], b, y == 0);
            boundsCols[y] = Union(boundsCols[y], b, x == 0);
            if (++x >= columns && columns > 0) { x = 0; ++y; }
        }
        x = 0; y = 0;
        var po = UIGeometry.GetPivotOffset(cellAlignment);
        foreach (var t in children)
        {
            var b = bounds[y, x];
            var br = boundsRows[x];
            var bc = boundsCols[y];
            var pos = t.localPosition;
            // Puts the child's left edge at the column start, wherever its bounds' centre lies.
            pos.x = xOffset + b.extents.x - b.center.x;
            // Adds the alignment's share of the spare width, plus padding. A 40-wide child in a
            // 100-wide column at offset 0.5 moves right by 30.
            pos.x -= Mathf.Lerp(0f, b.max.x - b.min.x - br.max.x + br.min.x, po.x) - padding.x;
            if (direction == Direction.Down)
            {
                // Going down, the top edge is put at the line start; going up, the bottom edge is.
                pos.y = -yOffset - b.extents.y - b.center.y;
                pos.y += Mathf.Lerp(b.max.y - b.min.y - bc.max.y + bc.min.y, 0f, po.y) - padding.y;
            }
            else
            {
                pos.y = yOffset + b.extents.y - b.center.y;
                pos.y -= Mathf.Lerp(0f, b.max.y - b.min.y - bc.max.y + bc.min.y, po.y) - padding.y;
            }
            // Padding counts twice because it applies on both sides of a cell.
            xOffset += br.size.x + padding.x * 2f;
            t.localPosition = pos;
            if (++x >= columns && columns > 0) { x = 0; ++y; xOffset = 0f; yOffset += bc.size.y + padding.y * 2f; }
        }
        if (pivot != UIWidget.Pivot.TopLeft)
        {
            var ppo = UIGeometry.GetPivotOffset(pivot);
            // Measured after the loop above because it needs the final positions; a 300-wide table
            // with a pivot offset of 0.5 shifts left by 150.
            var all = UIGeometry.CalculateRelativeWidgetBounds(transform, transform);
            float fx = Mathf.Lerp(0f, all.size.x, ppo.x), fy = Mathf.Lerp(-all.size.y, 0f, ppo.y);
            foreach (var t in children) { var p = t.localPosition; p.x -= fx; p.y -= fy; t.localPosition = p; }
        }
    }

    private static Bounds Union(Bounds a, Bounds b, bool first)
    {
        // A default Bounds sits at the origin, and merging with it would stretch the result to
        // include that point.
        if (first) return b;
        a.Encapsulate(b);
        return a;
    }
}
