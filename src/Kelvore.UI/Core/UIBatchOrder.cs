using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// An order to draw a frame's UI commands in with fewer draw calls: commands that share a key (their texture
/// and clip) are drawn next to each other where that changes nothing on screen. A command is only moved past
/// commands it does not overlap, or that share its key (those keep their order), so every pixel is blended in
/// the order the list gives. Long lists are planned in windows of <see cref="Window"/> commands, drawn in turn,
/// which keeps the cost linear. Nothing is allocated once the arrays have grown to the list.
/// </summary>
public sealed class UIBatchOrder
{
    public const int Window = 256;

    private int[] m_layer = new int[Window];
    private long[] m_sort = new long[Window];
    private int[] m_order = new int[Window];
    private readonly Dictionary<(int layer, int key), int> m_first = new();

    /// <summary>
    /// The order to draw <paramref name="rects"/> (screen areas, clipped) with their <paramref name="keys"/> in:
    /// indices into both, each once.
    /// </summary>
    public ReadOnlySpan<int> Plan(ReadOnlySpan<Rect> rects, ReadOnlySpan<int> keys)
    {
        int n = rects.Length;
        if (keys.Length != n) throw new ArgumentException("One key per rectangle.", nameof(keys));
        if (m_order.Length < n)
        {
            int size = Math.Max(n, m_order.Length * 2);
            Array.Resize(ref m_layer, size);
            Array.Resize(ref m_order, size);
        }
        for (int start = 0; start < n; start += Window)
            PlanWindow(rects, keys, start, Math.Min(n, start + Window));
        return m_order.AsSpan(0, n);
    }

    private void PlanWindow(ReadOnlySpan<Rect> rects, ReadOnlySpan<int> keys, int start, int end)
    {
        // A command's layer: above every earlier one it overlaps, one higher where the key differs.
        for (int i = start; i < end; i++)
        {
            int layer = 0;
            var r = rects[i];
            for (int j = start; j < i; j++)
            {
                if (m_layer[j] + 1 <= layer || !r.Overlaps(rects[j])) continue;
                int need = keys[j] == keys[i] ? m_layer[j] : m_layer[j] + 1;
                if (need > layer) layer = need;
            }
            m_layer[i] = layer;
        }
        // Layer by layer; within one, a key's commands together, keys in the order they first appear.
        m_first.Clear();
        int count = end - start;
        for (int i = start; i < end; i++)
        {
            if (!m_first.TryGetValue((m_layer[i], keys[i]), out int first)) m_first[(m_layer[i], keys[i])] = first = i - start;
            m_sort[i - start] = ((long)m_layer[i] << 42) | ((long)first << 21) | (long)(i - start);
        }
        Array.Sort(m_sort, 0, count);
        for (int k = 0; k < count; k++) m_order[start + k] = start + (int)(m_sort[k] & ((1L << 21) - 1));
    }
}
