/*
 * Gathers a parent's live children into a new list and sorts it by the caller's enum value, passed
 * as an int so that UIGrid and UITable can share the code.
 */
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>The children a grid or table lays out, in their sort order (None, Alphabetic, Horizontal, Vertical, Custom).</summary>
internal static class UILayoutChildren
{
    public static List<Transform> Collect(Transform parent, bool hideInactive, int sorting, Comparison<Transform>? custom)
    {
        var list = new List<Transform>();
        for (int i = 0; i < parent.childCount; i++)
        {
            var t = parent.GetChild(i);
            if (t.IsDestroyed) continue;
            // Tests the child's own active flag, so an inactive parent does not empty the list.
            if (!hideInactive || t.gameObject.activeSelf) list.Add(t);
        }
        // Zero, or Custom without a comparison, keeps sibling order. List.Sort is unstable, so
        // children with equal keys may swap places.
        switch (sorting)
        {
            case 1: list.Sort(static (a, b) => string.CompareOrdinal(a.name, b.name)); break;
            case 2: list.Sort(static (a, b) => a.localPosition.x.CompareTo(b.localPosition.x)); break;
            // Operands are swapped because y grows upward: the highest child comes first.
            case 3: list.Sort(static (a, b) => b.localPosition.y.CompareTo(a.localPosition.y)); break;
            case 4 when custom is not null: list.Sort(custom); break;
        }
        return list;
    }
}
