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
            var end = Search(grid, startPos, targetPos, 0, false, distance, ignorePrices);
            if (end is not null) Retrace(grid.nodes[startPos.x, startPos.y], end, vResult);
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
            var end = Search(grid, startPos, targetPos, crossedDistance, true, distance, ignorePrices);
            if (end is not null) Retrace(grid.nodes[startPos.x, startPos.y], end, vResult);
            return true;
        }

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

        private static void Retrace(Node startNode, Node endNode, List<Point> vResult)
        {
            var cur = endNode;
            while (cur is not null && cur != startNode)
            {
                vResult.Add(new Point(cur.gridX, cur.gridY));
                cur = cur.parent;
            }
            vResult.Reverse();
        }

        /// <summary>
        /// The A* loop. Open nodes are kept in insertion order and scanned for the lowest fCost, then the lowest
        /// hCost, then the earliest; neighbours are taken in <see cref="Grid.GetNeighbours(Node, DistanceType, List{Node})"/>
        /// order. Returns the node the search ended on, or null when the open list ran dry.
        /// </summary>
        private static Node? Search(Grid grid, Point startPos, Point targetPos, int crossedDistance, bool bCrossed, DistanceType distance, bool ignorePrices)
        {
            var start = grid.nodes[startPos.x, startPos.y];
            var target = grid.nodes[targetPos.x, targetPos.y];
            int stamp = ++grid.m_iSearchStamp;
            if (stamp == int.MaxValue) stamp = ResetStamps(grid);
            int minRow = grid.m_iWindowMinRow, maxRow = grid.m_iWindowMaxRow;

            var open = grid.m_vOpen;
            open.Clear();
            int order = 0;
            start.gCost = 0;
            if (bCrossed) start.hCost = GetCrossedDistance(start, target, crossedDistance);
            start.parent = null;
            start.m_iOpenStamp = stamp;
            start.m_iOpenOrder = order++;
            open.Push(start);

            var flat = grid.Flat;
            bool manhattan = distance == DistanceType.Manhattan;
            int tx = target.gridX, ty = target.gridY;
            int sizeX = grid.gridSizeX, sizeY = grid.gridSizeY;
            Span<int> ni = stackalloc int[8];
            Span<int> nx = stackalloc int[8];
            Span<int> ny = stackalloc int[8];
            while (open.Count > 0)
            {
                var current = open.Pop();
                current.m_iOpenStamp = 0;
                current.m_iClosedStamp = stamp;

                if (current == target || (bCrossed && current.hCost == 0)) return current;

                int count;
                if (manhattan)
                {
                    // Left, right, lower row, higher row, as GetNeighbours lists them.
                    int x = current.gridX, y = current.gridY, i = y * sizeX + x;
                    count = 0;
                    if (x > 0) ni[count++] = i - 1;
                    if (x + 1 < sizeX) ni[count++] = i + 1;
                    if (y > 0) ni[count++] = i - sizeX;
                    if (y + 1 < sizeY) ni[count++] = i + sizeX;
                }
                else
                {
                    count = Neighbours(grid, current, distance, nx, ny);
                    for (int k = 0; k < count; k++) ni[k] = ny[k] * sizeX + nx[k];
                }
                for (int k = 0; k < count; k++)
                {
                    var neighbour = flat[ni[k]];
                    if (!neighbour.walkable || neighbour.m_iClosedStamp == stamp) continue;
                    int ry = neighbour.gridY;
                    if (ry < minRow || ry > maxRow) continue;
                    int factor = ignorePrices ? 1 : (int)(neighbour.price * 10f);
                    // A Manhattan neighbour is always one straight step away.
                    int step = manhattan ? 10 : GetDistance(current, neighbour);
                    int newCost = current.gCost + step * factor;
                    bool inOpen = neighbour.m_iOpenStamp == stamp;
                    if (newCost < neighbour.gCost || !inOpen)
                    {
                        neighbour.gCost = newCost;
                        neighbour.hCost = bCrossed ? GetCrossedDistance(neighbour, target, crossedDistance) : Octile(neighbour.gridX - tx, neighbour.gridY - ty);
                        neighbour.parent = current;
                        if (!inOpen)
                        {
                            neighbour.m_iOpenStamp = stamp;
                            neighbour.m_iOpenOrder = order++;
                            open.Push(neighbour);
                        }
                        else open.Raise(neighbour);
                    }
                }
            }
            return null;
        }

        private static int Neighbours(Grid grid, Node node, DistanceType distance, Span<int> nx, Span<int> ny)
        {
            int x = node.gridX, y = node.gridY, n = 0;
            if (distance == DistanceType.Manhattan)
            {
                if (x - 1 >= 0) { nx[n] = x - 1; ny[n++] = y; }
                if (x + 1 < grid.gridSizeX) { nx[n] = x + 1; ny[n++] = y; }
                if (y - 1 >= 0) { nx[n] = x; ny[n++] = y - 1; }
                if (y + 1 < grid.gridSizeY) { nx[n] = x; ny[n++] = y + 1; }
                return n;
            }
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int cx = x + dx, cy = y + dy;
                    if (cx >= 0 && cx < grid.gridSizeX && cy >= 0 && cy < grid.gridSizeY) { nx[n] = cx; ny[n++] = cy; }
                }
            return n;
        }

        private static int ResetStamps(Grid grid)
        {
            foreach (var n in grid.nodes) { n.m_iOpenStamp = 0; n.m_iClosedStamp = 0; }
            grid.m_iSearchStamp = 1;
            return 1;
        }
    }
}
