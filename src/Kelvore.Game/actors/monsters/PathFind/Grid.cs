namespace PathFind
{
    /// <summary>
    /// A rectangular search grid indexed [column, row]. Nodes are made once and refreshed in place.
    /// A monster's grid covers the whole lane; its search window keeps each search to the rows around
    /// the monster and its goal, so a goal that cannot be reached never floods the whole run's rows.
    /// </summary>
    public class Grid
    {
        public const int LaneWidth = 14;

        public Node[,] nodes;
        public int gridSizeX;
        public int gridSizeY;

        /// <summary>Rows a search may enter, inclusive; the whole grid unless a window is set.</summary>
        internal int m_iWindowMinRow;
        internal int m_iWindowMaxRow;

        // Reusable search state (one search at a time per grid, on the main thread).
        internal readonly OpenHeap m_vOpen = new();
        private Node[]? m_arrayFlat;

        /// <summary>The nodes row by row (index = row × columns + column), for the search's inner loop.</summary>
        internal Node[] Flat
        {
            get
            {
                // Rows made ahead of a lane grid's growth are in it too, so growing into them keeps it.
                int rows = nodes.GetLength(1);
                if (m_arrayFlat is not null && m_arrayFlat.Length == gridSizeX * rows) return m_arrayFlat;
                var flat = new Node[gridSizeX * rows];
                for (int r = 0; r < rows; r++)
                    for (int c = 0; c < gridSizeX; c++) flat[r * gridSizeX + c] = nodes[c, r];
                return m_arrayFlat = flat;
            }
        }
        internal int m_iSearchStamp;

        /// <summary>The lane map: a node per tile of the first 14 columns of every row.</summary>
        public Grid(List<List<G_TileObject>> vMapList, bool bMobCheck)
        {
            gridSizeX = LaneWidth;
            gridSizeY = m_iBuiltRows = vMapList.Count;
            nodes = new Node[gridSizeX, gridSizeY];
            for (int r = 0; r < gridSizeY; r++)
                for (int c = 0; c < gridSizeX; c++)
                    nodes[c, r] = new Node(IsTileWalkable(vMapList, c, r, bMobCheck), c, r);
            ClearWindow();
        }

        /// <summary>
        /// A lane grid grown to the rows the map has now, the new rows set from it. Nodes for twice the rows are
        /// made when it runs out, so a lane that streams in rows does not make a new grid for every line set.
        /// </summary>
        public void Grow(List<List<G_TileObject>> vMapList, bool bMobCheck)
        {
            int rows = vMapList.Count;
            if (rows <= m_iBuiltRows) { gridSizeY = rows; return; }
            int capacity = nodes.GetLength(1);
            if (rows > capacity)
            {
                int grown = Math.Max(rows, capacity * 2);
                var bigger = new Node[gridSizeX, grown];
                for (int c = 0; c < gridSizeX; c++)
                    for (int r = 0; r < grown; r++)
                        bigger[c, r] = r < capacity ? nodes[c, r] : new Node(false, c, r);
                nodes = bigger;
                m_arrayFlat = null;
            }
            int from = m_iBuiltRows;
            gridSizeY = m_iBuiltRows = rows;
            SetRowsAsNew(vMapList, bMobCheck, from, rows - 1);
            ClearWindow();
        }

        // Rows whose nodes have been set from the map (a shared lane grid's searches narrow gridSizeY to their own).
        private int m_iBuiltRows;

        /// <summary>Sets rows <paramref name="iMinRow"/>..<paramref name="iMaxRow"/> from the map as a new lane grid has them.</summary>
        public void SetRowsAsNew(List<List<G_TileObject>> vMapList, bool bMobCheck, int iMinRow, int iMaxRow)
        {
            iMinRow = Math.Max(0, iMinRow);
            iMaxRow = Math.Min(gridSizeY - 1, iMaxRow);
            for (int r = iMinRow; r <= iMaxRow; r++)
                for (int c = 0; c < gridSizeX; c++)
                {
                    var n = nodes[c, r];
                    n.walkable = IsTileWalkable(vMapList, c, r, bMobCheck);
                    n.price = n.walkable ? 1f : 0f;
                }
        }

        /// <summary>Tile records [column, row]: walkable where the record can be walked.</summary>
        public Grid(G_TileData?[,] vTiles)
        {
            gridSizeX = vTiles.GetLength(0);
            gridSizeY = vTiles.GetLength(1);
            nodes = new Node[gridSizeX, gridSizeY];
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                    nodes[c, r] = new Node(vTiles[c, r]?.a_bMoveable ?? false, c, r);
            ClearWindow();
        }

        /// <summary>Rows of tile objects: walkable where a tile exists (14 columns).</summary>
        public Grid(List<List<GameObject?>> vTileRows)
        {
            gridSizeX = LaneWidth;
            gridSizeY = vTileRows.Count;
            nodes = new Node[gridSizeX, gridSizeY];
            for (int r = 0; r < gridSizeY; r++)
            {
                var row = vTileRows[r];
                for (int c = 0; c < gridSizeX; c++)
                {
                    var go = row is not null && c < row.Count ? row[c] : null;
                    nodes[c, r] = new Node(go is not null && go, c, r);
                }
            }
            ClearWindow();
        }

        /// <summary>A matrix of prices [column, row]; a price of 0 is a wall.</summary>
        public Grid(float[,] vPrices)
        {
            gridSizeX = vPrices.GetLength(0);
            gridSizeY = vPrices.GetLength(1);
            nodes = new Node[gridSizeX, gridSizeY];
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                    nodes[c, r] = new Node(vPrices[c, r], c, r);
            ClearWindow();
        }

        /// <summary>A matrix of walkable flags [column, row].</summary>
        public Grid(bool[,] vWalkable)
        {
            gridSizeX = vWalkable.GetLength(0);
            gridSizeY = vWalkable.GetLength(1);
            nodes = new Node[gridSizeX, gridSizeY];
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                    nodes[c, r] = new Node(vWalkable[c, r], c, r);
            ClearWindow();
        }

        /// <summary>Sets every node of a lane grid again from the map (walkability, price 1).</summary>
        public void RefreshGrid(List<List<G_TileObject>> vMapList, bool bMobCheck) =>
            RefreshGrid(vMapList, bMobCheck, 0, gridSizeY - 1);

        /// <summary>Sets the nodes of rows <paramref name="iMinRow"/>..<paramref name="iMaxRow"/> again from the map.</summary>
        public void RefreshGrid(List<List<G_TileObject>> vMapList, bool bMobCheck, int iMinRow, int iMaxRow)
        {
            iMinRow = Math.Max(0, iMinRow);
            iMaxRow = Math.Min(Math.Min(gridSizeY, vMapList.Count) - 1, iMaxRow);
            for (int r = iMinRow; r <= iMaxRow; r++)
            {
                for (int c = 0; c < gridSizeX; c++)
                {
                    var n = nodes[c, r];
                    n.walkable = IsTileWalkable(vMapList, c, r, bMobCheck);
                    n.price = 1f;
                }
            }
        }

        /// <summary>Rewrites every node from a matrix of prices of the grid's size.</summary>
        public void UpdateGrid(float[,] vPrices)
        {
            if (vPrices.GetLength(0) != gridSizeX || vPrices.GetLength(1) != gridSizeY)
            {
                Log.Error($"PathFind Grid Size Mismatch ... ! Grid : {gridSizeX}x{gridSizeY}, Matrix : {vPrices.GetLength(0)}x{vPrices.GetLength(1)}");
                return;
            }
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                {
                    nodes[c, r].price = vPrices[c, r];
                    nodes[c, r].walkable = vPrices[c, r] != 0f;
                }
        }

        /// <summary>Rewrites every node from a matrix of walkable flags of the grid's size.</summary>
        public void UpdateGrid(bool[,] vWalkable)
        {
            if (vWalkable.GetLength(0) != gridSizeX || vWalkable.GetLength(1) != gridSizeY)
            {
                Log.Error($"PathFind Grid Size Mismatch ... ! Grid : {gridSizeX}x{gridSizeY}, Matrix : {vWalkable.GetLength(0)}x{vWalkable.GetLength(1)}");
                return;
            }
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                {
                    nodes[c, r].walkable = vWalkable[c, r];
                    nodes[c, r].price = vWalkable[c, r] ? 1f : 0f;
                }
        }

        /// <summary>Keeps searches to rows <paramref name="iMinRow"/>..<paramref name="iMaxRow"/> (clamped to the grid).</summary>
        public void SetSearchWindow(int iMinRow, int iMaxRow)
        {
            m_iWindowMinRow = Math.Max(0, iMinRow);
            m_iWindowMaxRow = Math.Min(gridSizeY - 1, iMaxRow);
        }

        public void ClearWindow()
        {
            m_iWindowMinRow = 0;
            m_iWindowMaxRow = gridSizeY - 1;
        }

        public bool IsInside(Point p) => p.x >= 0 && p.x < gridSizeX && p.y >= 0 && p.y < gridSizeY;

        /// <summary>The existing neighbours in search order (Manhattan: left, right, lower row, higher row).</summary>
        public List<Node> GetNeighbours(Node node, Pathfinding.DistanceType distanceType)
        {
            var list = new List<Node>(8);
            GetNeighbours(node, distanceType, list);
            return list;
        }

        /// <summary>Fills <paramref name="vResult"/> with the neighbours, in the order searches expand them.</summary>
        public void GetNeighbours(Node node, Pathfinding.DistanceType distanceType, List<Node> vResult)
        {
            vResult.Clear();
            int x = node.gridX, y = node.gridY;
            if (distanceType == Pathfinding.DistanceType.Manhattan)
            {
                if (x - 1 >= 0) vResult.Add(nodes[x - 1, y]);
                if (x + 1 < gridSizeX) vResult.Add(nodes[x + 1, y]);
                if (y - 1 >= 0) vResult.Add(nodes[x, y - 1]);
                if (y + 1 < gridSizeY) vResult.Add(nodes[x, y + 1]);
                return;
            }
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int cx = x + dx, cy = y + dy;
                    if (cx >= 0 && cx < gridSizeX && cy >= 0 && cy < gridSizeY) vResult.Add(nodes[cx, cy]);
                }
        }

        /// <summary>
        /// Whether a moving monster may stand on the lane tile at (column, row). A tile that is missing,
        /// switched off (back in the pool) or now placed elsewhere (recycled into another row) is a wall,
        /// so no path ever crosses a row that has left the lane.
        /// </summary>
        public static bool IsTileWalkable(List<List<G_TileObject>> vMapList, int iColumn, int iRow, bool bMobCheck)
        {
            if (iRow < 0 || iRow >= vMapList.Count) return false;
            var row = vMapList[iRow];
            if (row is null || iColumn < 0 || iColumn >= row.Count) return false;
            var tile = row[iColumn];
            if (tile is null || !tile || !tile.gameObject.activeInHierarchy) return false;
            var pos = tile.m_vTilePos;
            if ((int)pos.x != iColumn || (int)pos.y != iRow) return false;
            return tile.GetAIMoveResult(tile, bMobCheck);
        }
    }
}
