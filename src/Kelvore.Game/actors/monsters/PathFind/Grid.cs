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

        /// <summary>
        /// What a node holds, row by row: the search reads only this array. A row takes a power of two of
        /// places (16 for the lane's 14 columns), so a cell's column and row are a mask and a shift of its index.
        /// </summary>
        internal struct SearchCell
        {
            public int Open;
            public int Closed;
            public int G;
            public int H;
            public int Parent; // cell index, -1 for none
            public int HeapIndex;
            public int Order;
            public float Price;
            public bool Walkable;
            public int Fresh; // the read stamp the cell was last set for (see RefreshOnRead)
        }

        internal SearchCell[] m_arrayCells;
        internal int m_iRowShift;

        internal int CellIndex(int iColumn, int iRow) => (iRow << m_iRowShift) + iColumn;

        // Reusable search state (one search at a time per grid, on the main thread).
        internal readonly OpenHeap m_vOpen = new();
        internal int m_iSearchStamp;

        // A refresh that sets each cell of its rows from the map when a search first reads it (see RefreshOnRead).
        internal int m_iReadStamp;
        internal List<List<G_TileObject>>? m_vReadMap;
        private bool m_bReadMobCheck, m_bReadAsNew;
        private Vector3? m_vReadHeroTarget;
        private int m_iReadMinRow, m_iReadMaxRow;

        internal Node NodeAt(int iCell) => nodes[iCell & ((1 << m_iRowShift) - 1), iCell >> m_iRowShift];

        [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(m_arrayCells), nameof(nodes))]
        private void Allocate(int iColumns, int iRows)
        {
            gridSizeX = iColumns;
            gridSizeY = iRows;
            m_iRowShift = 0;
            while ((1 << m_iRowShift) < iColumns) m_iRowShift++;
            m_arrayCells = new SearchCell[iRows << m_iRowShift];
            nodes = new Node[iColumns, iRows];
        }

        /// <summary>The lane map: a node per tile of the first 14 columns of every row.</summary>
        public Grid(List<List<G_TileObject>> vMapList, bool bMobCheck) : this(vMapList, bMobCheck, 0) { }

        /// <summary>
        /// The lane map, with nodes made ahead for <paramref name="iRoomRows"/> rows in all, so that the lane can
        /// grow that far without a new grid (rows past the map wait as <see cref="Grow"/> makes them).
        /// </summary>
        public Grid(List<List<G_TileObject>> vMapList, bool bMobCheck, int iRoomRows)
        {
            int rows = vMapList.Count;
            Allocate(LaneWidth, Math.Max(rows, iRoomRows));
            gridSizeY = m_iBuiltRows = rows;
            int capacity = nodes.GetLength(1);
            for (int r = 0; r < capacity; r++)
                for (int c = 0; c < gridSizeX; c++)
                {
                    bool walkable = r < rows && IsTileWalkable(vMapList, c, r, bMobCheck);
                    nodes[c, r] = new Node(this, c, r, walkable, walkable ? 1f : 0f);
                }
            ClearWindow();
        }

        /// <summary>
        /// Set up again for a new lane as <see cref="Grid(List{List{G_TileObject}}, bool)"/> sets up a new grid, keeping
        /// its nodes and cells (a lane's grid grows to thousands of rows, made again for every run); false when
        /// it is not a lane grid or is too small for the map's rows.
        /// </summary>
        public bool ResetFor(List<List<G_TileObject>> vMapList, bool bMobCheck)
        {
            int rows = vMapList.Count, capacity = nodes.GetLength(1);
            if (gridSizeX != LaneWidth || nodes.GetLength(0) != LaneWidth || rows > capacity) return false;
            var cells = m_arrayCells;
            Array.Clear(cells);
            for (int r = 0; r < capacity; r++)
                for (int c = 0; c < gridSizeX; c++) cells[CellIndex(c, r)].Parent = -1;
            gridSizeY = m_iBuiltRows = rows;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < gridSizeX; c++)
                {
                    ref var n = ref cells[CellIndex(c, r)];
                    n.Walkable = IsTileWalkable(vMapList, c, r, bMobCheck);
                    n.Price = n.Walkable ? 1f : 0f;
                }
            m_vOpen.Clear();
            m_iSearchStamp = 0;
            m_iReadStamp = 0;
            m_vReadMap = null;
            m_bReadMobCheck = m_bReadAsNew = false;
            m_vReadHeroTarget = null;
            m_iReadMinRow = m_iReadMaxRow = 0;
            ClearWindow();
            return true;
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
                var cells = new SearchCell[grown << m_iRowShift];
                Array.Copy(m_arrayCells, cells, m_arrayCells.Length);
                m_arrayCells = cells;
                var bigger = new Node[gridSizeX, grown];
                for (int c = 0; c < gridSizeX; c++)
                    for (int r = 0; r < grown; r++)
                        bigger[c, r] = r < capacity ? nodes[c, r] : new Node(this, c, r, false, 0f);
                nodes = bigger;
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
            var cells = m_arrayCells;
            for (int r = iMinRow; r <= iMaxRow; r++)
                for (int c = 0; c < gridSizeX; c++)
                {
                    ref var n = ref cells[CellIndex(c, r)];
                    n.Walkable = IsTileWalkable(vMapList, c, r, bMobCheck);
                    n.Price = n.Walkable ? 1f : 0f;
                    n.Fresh = m_iReadStamp;
                }
        }

        /// <summary>Tile records [column, row]: walkable where the record can be walked.</summary>
        public Grid(G_TileData?[,] vTiles)
        {
            Allocate(vTiles.GetLength(0), vTiles.GetLength(1));
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                {
                    bool walkable = vTiles[c, r]?.a_bMoveable ?? false;
                    nodes[c, r] = new Node(this, c, r, walkable, walkable ? 1f : 0f);
                }
            ClearWindow();
        }

        /// <summary>Rows of tile objects: walkable where a tile exists (14 columns).</summary>
        public Grid(List<List<GameObject?>> vTileRows)
        {
            Allocate(LaneWidth, vTileRows.Count);
            for (int r = 0; r < gridSizeY; r++)
            {
                var row = vTileRows[r];
                for (int c = 0; c < gridSizeX; c++)
                {
                    var go = row is not null && c < row.Count ? row[c] : null;
                    bool walkable = go is not null && go;
                    nodes[c, r] = new Node(this, c, r, walkable, walkable ? 1f : 0f);
                }
            }
            ClearWindow();
        }

        /// <summary>A matrix of prices [column, row]; a price of 0 is a wall.</summary>
        public Grid(float[,] vPrices)
        {
            Allocate(vPrices.GetLength(0), vPrices.GetLength(1));
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                    nodes[c, r] = new Node(this, c, r, vPrices[c, r] != 0f, vPrices[c, r]);
            ClearWindow();
        }

        /// <summary>A matrix of walkable flags [column, row].</summary>
        public Grid(bool[,] vWalkable)
        {
            Allocate(vWalkable.GetLength(0), vWalkable.GetLength(1));
            for (int c = 0; c < gridSizeX; c++)
                for (int r = 0; r < gridSizeY; r++)
                    nodes[c, r] = new Node(this, c, r, vWalkable[c, r], vWalkable[c, r] ? 1f : 0f);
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
            var cells = m_arrayCells;
            for (int r = iMinRow; r <= iMaxRow; r++)
            {
                for (int c = 0; c < gridSizeX; c++)
                {
                    ref var n = ref cells[CellIndex(c, r)];
                    n.Walkable = IsTileWalkable(vMapList, c, r, bMobCheck);
                    n.Price = 1f;
                    n.Fresh = m_iReadStamp;
                }
            }
        }

        /// <summary>
        /// As <see cref="SetRowsAsNew"/> (<paramref name="bAsNew"/>) or <see cref="RefreshGrid(List{List{G_TileObject}}, bool, int, int)"/>
        /// would set rows <paramref name="iMinRow"/>..<paramref name="iMaxRow"/>, but each cell is set when a search
        /// first reads it, until <see cref="EndRefreshOnRead"/>: a chase reads a few dozen cells of a window of
        /// hundreds. Nothing a search does changes a tile, so each cell reads as it would have before the search.
        /// A node written meanwhile (a goal opened by hand) keeps what was written.
        /// </summary>
        public void RefreshOnRead(List<List<G_TileObject>> vMapList, bool bMobCheck, int iMinRow, int iMaxRow, bool bAsNew)
        {
            if (++m_iReadStamp == int.MaxValue)
            {
                for (int i = 0; i < m_arrayCells.Length; i++) m_arrayCells[i].Fresh = 0;
                m_iReadStamp = 1;
            }
            m_vReadMap = vMapList;
            m_bReadMobCheck = bMobCheck;
            // Where the hero stands or steps to does not change while the searches run.
            m_vReadHeroTarget = bMobCheck ? G_TileObject.HeroTargetPos() : null;
            m_bReadAsNew = bAsNew;
            m_iReadMinRow = Math.Max(0, iMinRow);
            m_iReadMaxRow = bAsNew ? Math.Min(gridSizeY - 1, iMaxRow) : Math.Min(Math.Min(gridSizeY, vMapList.Count) - 1, iMaxRow);
        }

        public void EndRefreshOnRead() => m_vReadMap = null;

        /// <summary>Sets a cell from the map for the refresh on read, where its row is one the refresh covers.</summary>
        internal void Freshen(int iCell)
        {
            ref var n = ref m_arrayCells[iCell];
            n.Fresh = m_iReadStamp;
            int row = iCell >> m_iRowShift, column = iCell & ((1 << m_iRowShift) - 1);
            if (m_vReadMap is null || row < m_iReadMinRow || row > m_iReadMaxRow) return;
            n.Walkable = IsTileWalkable(m_vReadMap, column, row, m_bReadMobCheck, m_vReadHeroTarget);
            n.Price = m_bReadAsNew ? (n.Walkable ? 1f : 0f) : 1f;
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
        public static bool IsTileWalkable(List<List<G_TileObject>> vMapList, int iColumn, int iRow, bool bMobCheck) =>
            IsTileWalkable(vMapList, iColumn, iRow, bMobCheck, bMobCheck ? G_TileObject.HeroTargetPos() : null);

        private static bool IsTileWalkable(List<List<G_TileObject>> vMapList, int iColumn, int iRow, bool bMobCheck, Vector3? vHeroTarget)
        {
            if (iRow < 0 || iRow >= vMapList.Count) return false;
            var row = vMapList[iRow];
            if (row is null || iColumn < 0 || iColumn >= row.Count) return false;
            var tile = row[iColumn];
            if (tile is null || !tile || !tile.gameObject.activeInHierarchy) return false;
            var pos = tile.m_vTilePos;
            if ((int)pos.x != iColumn || (int)pos.y != iRow) return false;
            return tile.GetAIMoveResult(tile, bMobCheck, vHeroTarget);
        }
    }
}
