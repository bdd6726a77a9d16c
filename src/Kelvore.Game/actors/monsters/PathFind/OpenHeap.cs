namespace PathFind
{
    /// <summary>
    /// The open list of a search as a binary heap. It hands out the node the list scan would: the lowest
    /// fCost, then the lowest hCost, then the one that joined the open list first. The costs are packed in
    /// one number per entry beside the joining order, so the heap compares numbers and never touches the nodes.
    /// Key, order and node sit side by side in one entry, so a comparison reads one place in memory.
    /// </summary>
    internal sealed class OpenHeap
    {
        private struct Entry
        {
            public long Key;
            public int Order;
            public Node Node;
        }

        private Entry[] m_arrayItems = new Entry[64];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        private static long Key(Node n) => ((long)(n.gCost + n.hCost) << 32) | (uint)n.hCost;

        public void Push(Node n)
        {
            if (Count == m_arrayItems.Length) Array.Resize(ref m_arrayItems, Count * 2);
            Up(Count, n, Key(n), n.m_iOpenOrder);
            Count++;
        }

        public Node Pop()
        {
            var items = m_arrayItems;
            var top = items[0].Node;
            int count = --Count;
            if (count > 0)
            {
                ref var last = ref items[count];
                Down(0, last.Node, last.Key, last.Order);
            }
            items[count].Node = null!;
            return top;
        }

        /// <summary>A node already open got a cheaper way: it can only move up.</summary>
        public void Raise(Node n) => Up(n.m_iHeapIndex, n, Key(n), n.m_iOpenOrder);

        private void Up(int i, Node n, long key, int order)
        {
            var items = m_arrayItems;
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                ref var parent = ref items[p];
                if (!(key < parent.Key || (key == parent.Key && order < parent.Order))) break;
                items[i] = parent;
                parent.Node.m_iHeapIndex = i;
                i = p;
            }
            ref var slot = ref items[i];
            slot.Key = key;
            slot.Order = order;
            slot.Node = n;
            n.m_iHeapIndex = i;
        }

        private void Down(int i, Node n, long key, int order)
        {
            var items = m_arrayItems;
            int count = Count;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= count) break;
                int r = c + 1;
                if (r < count)
                {
                    ref var er = ref items[r];
                    ref var el = ref items[c];
                    if (er.Key < el.Key || (er.Key == el.Key && er.Order < el.Order)) c = r;
                }
                ref var child = ref items[c];
                if (!(child.Key < key || (child.Key == key && child.Order < order))) break;
                items[i] = child;
                child.Node.m_iHeapIndex = i;
                i = c;
            }
            ref var slot = ref items[i];
            slot.Key = key;
            slot.Order = order;
            slot.Node = n;
            n.m_iHeapIndex = i;
        }
    }
}
