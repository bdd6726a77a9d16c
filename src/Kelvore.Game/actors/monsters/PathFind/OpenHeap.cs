namespace PathFind
{
    /// <summary>
    /// The open list of a search as a binary heap. It hands out the node the list scan would: the lowest
    /// fCost, then the lowest hCost, then the one that joined the open list first. The costs are packed in
    /// one number per entry beside the joining order, so the heap compares numbers and never touches the nodes.
    /// </summary>
    internal sealed class OpenHeap
    {
        private Node[] m_arrayItems = new Node[64];
        private long[] m_arrayKeys = new long[64];
        private int[] m_arrayOrders = new int[64];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        private static long Key(Node n) => ((long)n.fCost << 32) | (uint)n.hCost;

        private bool Less(long key, int order, int j) => key < m_arrayKeys[j] || (key == m_arrayKeys[j] && order < m_arrayOrders[j]);

        public void Push(Node n)
        {
            if (Count == m_arrayItems.Length)
            {
                Array.Resize(ref m_arrayItems, Count * 2);
                Array.Resize(ref m_arrayKeys, Count * 2);
                Array.Resize(ref m_arrayOrders, Count * 2);
            }
            Up(Count, n, Key(n), n.m_iOpenOrder);
            Count++;
        }

        public Node Pop()
        {
            var top = m_arrayItems[0];
            Count--;
            if (Count > 0) Down(0, m_arrayItems[Count], m_arrayKeys[Count], m_arrayOrders[Count]);
            return top;
        }

        /// <summary>A node already open got a cheaper way: it can only move up.</summary>
        public void Raise(Node n) => Up(n.m_iHeapIndex, n, Key(n), n.m_iOpenOrder);

        private void Up(int i, Node n, long key, int order)
        {
            var items = m_arrayItems;
            var keys = m_arrayKeys;
            var orders = m_arrayOrders;
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (!Less(key, order, p)) break;
                items[i] = items[p];
                keys[i] = keys[p];
                orders[i] = orders[p];
                items[i].m_iHeapIndex = i;
                i = p;
            }
            items[i] = n;
            keys[i] = key;
            orders[i] = order;
            n.m_iHeapIndex = i;
        }

        private void Down(int i, Node n, long key, int order)
        {
            var items = m_arrayItems;
            var keys = m_arrayKeys;
            var orders = m_arrayOrders;
            int count = Count;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= count) break;
                int r = l + 1;
                int c = r < count && Less(keys[r], orders[r], l) ? r : l;
                if (!(keys[c] < key || (keys[c] == key && orders[c] < order))) break;
                items[i] = items[c];
                keys[i] = keys[c];
                orders[i] = orders[c];
                items[i].m_iHeapIndex = i;
                i = c;
            }
            items[i] = n;
            keys[i] = key;
            orders[i] = order;
            n.m_iHeapIndex = i;
        }
    }
}
