using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PathFind
{
    /// <summary>A* on a <see cref="Grid"/>: 10 per straight step, 14 per diagonal step.</summary>
    public static class Pathfinding
    {
        public enum DistanceType
        {
            Euclidean = 0,
            Manhattan = 1,
        }

        /// <summary>The steps from the first one to the target; null when the target lies outside the grid, empty when unreachable.</summary>
        public static List<Point>? FindPath(Grid grid, Point startPos, Point targetPos, DistanceType distance, bool ignorePrices)
        {
            var result = new List<Point>();
            return FindPath(grid, startPos, targetPos, distance, ignorePrices, result) ? result : null;
        }

        /// <summary>As <see cref="FindPath(Grid, Point, Point, DistanceType, bool)"/> into a caller's list; false for "none".</summary>
        public static bool FindPath(Grid grid, Point startPos, Point targetPos, DistanceType distance, bool ignorePrices, List<Point> vResult)
        {
            vResult.Clear();
            if (!grid.IsInside(targetPos)) return false;
            int end = Search(grid, startPos, targetPos, 0, false, distance, ignorePrices);
            if (end >= 0) Retrace(grid, grid.nodes[startPos.x, startPos.y].m_iIndex, end, vResult);
            return true;
        }

        /// <summary>
        /// The steps to the first cell found in line with the target (its column within
        /// <paramref name="crossedDistance"/> rows, or its row within as many columns); null when the target is
        /// outside the grid, empty when there is no way or the start is already in line.
        /// </summary>
        public static List<Point>? FindCrossedPath(Grid grid, Point startPos, Point targetPos, int crossedDistance, DistanceType distance, bool ignorePrices)
        {
            var result = new List<Point>();
            return FindCrossedPath(grid, startPos, targetPos, crossedDistance, distance, ignorePrices, result) ? result : null;
        }

        public static bool FindCrossedPath(Grid grid, Point startPos, Point targetPos, int crossedDistance, DistanceType distance, bool ignorePrices, List<Point> vResult)
        {
            vResult.Clear();
            if (!grid.IsInside(targetPos)) return false;
            int end = Search(grid, startPos, targetPos, crossedDistance, true, distance, ignorePrices);
            if (end >= 0) Retrace(grid, grid.nodes[startPos.x, startPos.y].m_iIndex, end, vResult);
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int Octile(int dx, int dy)
        {
            if (dx < 0) dx = -dx;
            if (dy < 0) dy = -dy;
            return dx < dy ? 14 * dx + 10 * (dy - dx) : 14 * dy + 10 * (dx - dy);
        }

        public static int GetDistance(Node nodeA, Node nodeB)
        {
            int dx = Math.Abs(nodeA.gridX - nodeB.gridX);
            int dy = Math.Abs(nodeA.gridY - nodeB.gridY);
            return 14 * Math.Min(dx, dy) + 10 * Math.Abs(dx - dy);
        }

        /// <summary>The octile distance after the larger axis (the rows on a tie) is shortened by <paramref name="distance"/>.</summary>
        public static int GetCrossedDistance(Node nodeA, Node nodeB, int distance)
        {
            int dx = Math.Abs(nodeA.gridX - nodeB.gridX);
            int dy = Math.Abs(nodeA.gridY - nodeB.gridY);
            if (dx > dy) dx = Math.Max(0, dx - distance);
            else dy = Math.Max(0, dy - distance);
            return 14 * Math.Min(dx, dy) + 10 * Math.Abs(dx - dy);
        }

        /// <summary>The nodes from <paramref name="endNode"/> back to just before <paramref name="startNode"/>, in walking order.</summary>
        public static List<Node> RetracePath(Grid grid, Node startNode, Node endNode)
        {
            var path = new List<Node>();
            var cur = endNode;
            while (cur is not null && cur != startNode)
            {
                path.Add(cur);
                cur = cur.parent;
            }
            path.Reverse();
            return path;
        }

        private static void Retrace(Grid grid, int iStart, int iEnd, List<Point> vResult)
        {
            var cells = grid.m_arrayCells;
            int shift = grid.m_iRowShift, mask = (1 << shift) - 1;
            for (int i = iEnd; i >= 0 && i != iStart; i = cells[i].Parent) vResult.Add(new Point(i & mask, i >> shift));
            vResult.Reverse();
        }

        /// <summary>
        /// The A* loop over the grid's cell array. It takes nodes in the order a scan of the open list in
        /// insertion order would: the lowest fCost, then the lowest hCost, then the earliest; neighbours in
        /// <see cref="Grid.GetNeighbours(Node, DistanceType, List{Node})"/> order. Returns the cell the search
        /// ended on, or -1 when the open list ran dry.
        /// </summary>
        private static int Search(Grid grid, Point startPos, Point targetPos, int crossedDistance, bool bCrossed, DistanceType distance, bool ignorePrices)
        {
            // Each kind of search compiled on its own, so the loop of the monsters' kind carries no tests for the others.
            bool manhattan = distance == DistanceType.Manhattan;
            if (manhattan && ignorePrices)
                return bCrossed ? Search<On, On, On>(grid, startPos, targetPos, crossedDistance) : Search<On, Off, On>(grid, startPos, targetPos, crossedDistance);
            if (manhattan)
                return bCrossed ? Search<On, On, Off>(grid, startPos, targetPos, crossedDistance) : Search<On, Off, Off>(grid, startPos, targetPos, crossedDistance);
            if (ignorePrices)
                return bCrossed ? Search<Off, On, On>(grid, startPos, targetPos, crossedDistance) : Search<Off, Off, On>(grid, startPos, targetPos, crossedDistance);
            return bCrossed ? Search<Off, On, Off>(grid, startPos, targetPos, crossedDistance) : Search<Off, Off, Off>(grid, startPos, targetPos, crossedDistance);
        }

        private interface IFlag { static abstract bool Value { get; } }
        private struct On : IFlag { public static bool Value => true; }
        private struct Off : IFlag { public static bool Value => false; }

        /// <summary>What the loop carries from one neighbour to the next (kept together so a visit is one inlined call).</summary>
        private ref struct Walk
        {
            public ref Grid.SearchCell Cells;
            public Grid.SearchCell[] Array;
            public OpenHeap Open;
            public Grid Grid;
            public int Stamp, Fresh, Tx, Ty, Shift, Mask, CrossedDistance;
            public bool RefreshOnRead;
            public int Cur, G, Order;
            // The cell to take next without the heap, and its place in the heap's order (see Search).
            public int Next, BestOrder;
            public long BestKey;
        }

        private static int Search<TManhattan, TCrossed, TUnitPrice>(Grid grid, Point startPos, Point targetPos, int crossedDistance)
            where TManhattan : struct, IFlag where TCrossed : struct, IFlag where TUnitPrice : struct, IFlag
        {
            bool manhattan = TManhattan.Value, bCrossed = TCrossed.Value;
            // Through the node array, so a start or target off the grid fails as it always has.
            int startCell = grid.nodes[startPos.x, startPos.y].m_iIndex;
            int targetCell = grid.nodes[targetPos.x, targetPos.y].m_iIndex;
            int stamp = ++grid.m_iSearchStamp;
            if (stamp == int.MaxValue) stamp = ResetStamps(grid);
            int minRow = grid.m_iWindowMinRow, maxRow = grid.m_iWindowMaxRow;
            int sizeX = grid.gridSizeX, sizeY = grid.gridSizeY;
            int shift = grid.m_iRowShift, stride = 1 << shift;
            var cells = grid.m_arrayCells;

            var w = new Walk
            {
                Cells = ref MemoryMarshal.GetArrayDataReference(cells),
                Array = cells,
                Open = grid.m_vOpen,
                Grid = grid,
                Stamp = stamp,
                Fresh = grid.m_iReadStamp,
                RefreshOnRead = grid.m_vReadMap is not null,
                Tx = targetPos.x,
                Ty = targetPos.y,
                Shift = shift,
                Mask = stride - 1,
                CrossedDistance = crossedDistance,
            };
            var open = w.Open;
            open.Clear();
            ref var first = ref cells[startCell];
            first.G = 0;
            if (bCrossed) first.H = Crossed(startPos.x - w.Tx, startPos.y - w.Ty, crossedDistance);
            first.Parent = -1;
            first.Open = stamp;
            first.Order = w.Order++;

            // The cell taken next without a trip through the heap: a neighbour just opened that comes before
            // everything in the heap (often the next step straight on), or -1 to pop.
            w.Next = startCell;
            while (true)
            {
                int cur;
                if (w.Next >= 0) { cur = w.Next; w.Next = -1; }
                else if (open.Count > 0) cur = open.Pop(cells);
                else return -1;
                ref var current = ref Unsafe.Add(ref w.Cells, cur);
                current.Open = 0;
                current.Closed = stamp;

                if (cur == targetCell || (bCrossed && current.H == 0)) return cur;

                int y = cur >> shift, x = cur & w.Mask;
                w.Cur = cur;
                w.G = current.G;
                // The current row is in the window unless it is the start's; the rows beside it are checked once here.
                bool rowIn = y >= minRow && y <= maxRow;
                bool downIn = y > 0 && y - 1 >= minRow && y - 1 <= maxRow;
                bool upIn = y + 1 < sizeY && y + 1 >= minRow && y + 1 <= maxRow;
                if (manhattan)
                {
                    // Left, right, lower row, higher row, as GetNeighbours lists them.
                    if (rowIn && x > 0) Visit<TCrossed, TUnitPrice>(ref w, cur - 1, 10);
                    if (rowIn && x + 1 < sizeX) Visit<TCrossed, TUnitPrice>(ref w, cur + 1, 10);
                    if (downIn) Visit<TCrossed, TUnitPrice>(ref w, cur - stride, 10);
                    if (upIn) Visit<TCrossed, TUnitPrice>(ref w, cur + stride, 10);
                }
                else
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int cx = x + dx;
                        if (cx < 0 || cx >= sizeX) continue;
                        if (downIn) Visit<TCrossed, TUnitPrice>(ref w, cur - stride + dx, dx == 0 ? 10 : 14);
                        if (dx != 0 && rowIn) Visit<TCrossed, TUnitPrice>(ref w, cur + dx, 10);
                        if (upIn) Visit<TCrossed, TUnitPrice>(ref w, cur + stride + dx, dx == 0 ? 10 : 14);
                    }
                }

                if (w.Next >= 0 && open.Count > 0 && !open.BeforeTop(w.BestKey, w.BestOrder))
                {
                    open.Push(cells, w.Next, w.BestKey, w.BestOrder);
                    w.Next = -1;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static void Visit<TCrossed, TUnitPrice>(ref Walk w, int j, int step)
            where TCrossed : struct, IFlag where TUnitPrice : struct, IFlag
        {
            // Every index here is a neighbour inside the grid, checked by the caller.
            ref var nb = ref Unsafe.Add(ref w.Cells, j);
            if (w.RefreshOnRead && nb.Fresh != w.Fresh) w.Grid.Freshen(j);
            if (!nb.Walkable || nb.Closed == w.Stamp) return;
            int newCost = w.G + (TUnitPrice.Value ? step : step * (int)(nb.Price * 10f));
            int h;
            if (nb.Open == w.Stamp)
            {
                if (newCost >= nb.G) return;
                // Already open this search: its heuristic is the one worked out then.
                nb.G = newCost;
                nb.Parent = w.Cur;
                w.Open.Raise(w.Array, j, OpenHeap.Key(newCost, nb.H), nb.Order);
                return;
            }
            nb.G = newCost;
            int hx = (j & w.Mask) - w.Tx, hy = (j >> w.Shift) - w.Ty;
            h = TCrossed.Value ? Crossed(hx, hy, w.CrossedDistance) : Octile(hx, hy);
            nb.H = h;
            nb.Parent = w.Cur;
            long key = OpenHeap.Key(newCost, h);
            nb.Open = w.Stamp;
            int o = nb.Order = w.Order++;
            if (w.Next < 0) { w.Next = j; w.BestKey = key; w.BestOrder = o; }
            else if (key < w.BestKey)
            {
                // Orders only grow, so an equal key leaves the earlier one in front.
                w.Open.Push(w.Array, w.Next, w.BestKey, w.BestOrder);
                w.Next = j; w.BestKey = key; w.BestOrder = o;
            }
            else w.Open.Push(w.Array, j, key, o);
        }

        private static int Crossed(int dx, int dy, int distance)
        {
            if (dx < 0) dx = -dx;
            if (dy < 0) dy = -dy;
            if (dx > dy) dx = Math.Max(0, dx - distance);
            else dy = Math.Max(0, dy - distance);
            return 14 * Math.Min(dx, dy) + 10 * Math.Abs(dx - dy);
        }

        private static int ResetStamps(Grid grid)
        {
            var cells = grid.m_arrayCells;
            for (int i = 0; i < cells.Length; i++) { cells[i].Open = 0; cells[i].Closed = 0; }
            grid.m_iSearchStamp = 1;
            return 1;
        }
    }
}
