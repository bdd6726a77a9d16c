using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PathFind
{
    /// <summary>
    /// The open list of a search as a binary heap. It hands out the node the list scan would: the lowest
    /// fCost, then the lowest hCost, then the one that joined the open list first. The costs are packed in
    /// one number per entry beside the joining order and the cell, so the heap compares numbers side by side
    /// and touches a cell only to note where its entry went.
    /// </summary>
    internal sealed class OpenHeap
    {
        private struct Entry
        {
            public long Key;
            public int Order;
            public int Cell;
        }

        private Entry[] m_arrayItems = new Entry[128];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public static long Key(int g, int h) => ((long)(g + h) << 32) | (uint)h;

        /// <summary>Whether an entry of <paramref name="key"/> and <paramref name="order"/> comes before the top one.</summary>
        public bool BeforeTop(long key, int order)
        {
            ref var top = ref m_arrayItems[0];
            return key < top.Key || (key == top.Key && order < top.Order);
        }

        public void Push(Grid.SearchCell[] cells, int cell, long key, int order)
        {
            if (Count == m_arrayItems.Length) Array.Resize(ref m_arrayItems, Count * 2);
            Up(ref MemoryMarshal.GetArrayDataReference(m_arrayItems), ref MemoryMarshal.GetArrayDataReference(cells), Count, cell, key, order);
            Count++;
        }

        public int Pop(Grid.SearchCell[] cells)
        {
            // Indices stay below Count, which never passes the array's length: read without bounds checks.
            ref var items = ref MemoryMarshal.GetArrayDataReference(m_arrayItems);
            ref var cellRef = ref MemoryMarshal.GetArrayDataReference(cells);
            int top = items.Cell;
            int count = --Count;
            if (count > 0)
            {
                // The hole left at the top runs down the smaller children to the bottom, and the last entry
                // goes up from there: the last entry nearly always belongs near the bottom, so this takes
                // one comparison a level instead of two.
                ref var last = ref Unsafe.Add(ref items, count);
                long key = last.Key;
                int order = last.Order, cell = last.Cell, i = 0;
                while (true)
                {
                    int c = 2 * i + 1;
                    if (c >= count) break;
                    ref var child = ref Unsafe.Add(ref items, c);
                    if (c + 1 < count)
                    {
                        ref var er = ref Unsafe.Add(ref child, 1);
                        if (er.Key < child.Key || (er.Key == child.Key && er.Order < child.Order)) { c++; child = ref er; }
                    }
                    Unsafe.Add(ref items, i) = child;
                    Unsafe.Add(ref cellRef, child.Cell).HeapIndex = i;
                    i = c;
                }
                Up(ref items, ref cellRef, i, cell, key, order);
            }
            return top;
        }

        /// <summary>A cell already open got a cheaper way: it can only move up.</summary>
        public void Raise(Grid.SearchCell[] cells, int cell, long key, int order) =>
            Up(ref MemoryMarshal.GetArrayDataReference(m_arrayItems), ref MemoryMarshal.GetArrayDataReference(cells), cells[cell].HeapIndex, cell, key, order);

        private static void Up(ref Entry items, ref Grid.SearchCell cells, int i, int cell, long key, int order)
        {
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                ref var parent = ref Unsafe.Add(ref items, p);
                if (!(key < parent.Key || (key == parent.Key && order < parent.Order))) break;
                Unsafe.Add(ref items, i) = parent;
                Unsafe.Add(ref cells, parent.Cell).HeapIndex = i;
                i = p;
            }
            ref var slot = ref Unsafe.Add(ref items, i);
            slot.Key = key;
            slot.Order = order;
            slot.Cell = cell;
            Unsafe.Add(ref cells, cell).HeapIndex = i;
        }
    }
}
