namespace PathFind
{
    /// <summary>
    /// The open list of a search as a binary heap. It hands out the node the list scan would: the lowest
    /// fCost, then the lowest hCost, then the one that joined the open list first.
    /// </summary>
    internal sealed class OpenHeap
    {
        private Node[] m_arrayItems = new Node[64];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        private static bool Before(Node a, Node b)
        {
            int fa = a.fCost, fb = b.fCost;
            if (fa != fb) return fa < fb;
            if (a.hCost != b.hCost) return a.hCost < b.hCost;
            return a.m_iOpenOrder < b.m_iOpenOrder;
        }

        public void Push(Node n)
        {
            if (Count == m_arrayItems.Length) Array.Resize(ref m_arrayItems, Count * 2);
            m_arrayItems[Count] = n;
            n.m_iHeapIndex = Count;
            Count++;
            Up(n.m_iHeapIndex);
        }

        public Node Pop()
        {
            var top = m_arrayItems[0];
            Count--;
            if (Count > 0)
            {
                m_arrayItems[0] = m_arrayItems[Count];
                m_arrayItems[0].m_iHeapIndex = 0;
                Down(0);
            }
            return top;
        }

        /// <summary>A node already open got a cheaper way: it can only move up.</summary>
        public void Raise(Node n) => Up(n.m_iHeapIndex);

        private void Up(int i)
        {
            var items = m_arrayItems;
            var n = items[i];
            while (i > 0)
            {
                int p = (i - 1) >> 1;
                if (!Before(n, items[p])) break;
                items[i] = items[p];
                items[i].m_iHeapIndex = i;
                i = p;
            }
            items[i] = n;
            n.m_iHeapIndex = i;
        }

        private void Down(int i)
        {
            var items = m_arrayItems;
            var n = items[i];
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= Count) break;
                int r = l + 1;
                int c = r < Count && Before(items[r], items[l]) ? r : l;
                if (!Before(items[c], n)) break;
                items[i] = items[c];
                items[i].m_iHeapIndex = i;
                i = c;
            }
            items[i] = n;
            n.m_iHeapIndex = i;
        }
    }
}
