namespace PathFind
{
    /// <summary>
    /// One cell of a search grid, reused by every search on that grid. Its values live in the grid's cell
    /// array, so the search walks one flat array and never follows a node reference.
    /// </summary>
    public class Node
    {
        private readonly Grid m_vGrid;
        internal readonly int m_iIndex;
        public int gridX;
        public int gridY;

        internal Node(Grid vGrid, int iGridX, int iGridY, bool bWalkable, float fPrice)
        {
            m_vGrid = vGrid;
            gridX = iGridX;
            gridY = iGridY;
            m_iIndex = vGrid.CellIndex(iGridX, iGridY);
            ref var cell = ref Cell;
            cell.Walkable = bWalkable;
            cell.Price = fPrice;
            cell.Parent = -1;
        }

        private ref Grid.SearchCell Cell => ref m_vGrid.m_arrayCells[m_iIndex];

        // A value written by hand stands for the rest of a refresh on read.
        public bool walkable
        {
            get => Cell.Walkable;
            set { ref var c = ref Cell; c.Walkable = value; c.Fresh = m_vGrid.m_iReadStamp; }
        }

        public float price
        {
            get => Cell.Price;
            set { ref var c = ref Cell; c.Price = value; c.Fresh = m_vGrid.m_iReadStamp; }
        }
        public int gCost { get => Cell.G; set => Cell.G = value; }
        public int hCost { get => Cell.H; set => Cell.H = value; }

        public Node? parent
        {
            get => Cell.Parent < 0 ? null : m_vGrid.NodeAt(Cell.Parent);
            set => Cell.Parent = value is null ? -1 : value.m_iIndex;
        }

        // Search stamps: a node is open or closed only for the search whose number it carries,
        // so a new search needs no clearing pass and no per-search set.
        internal int m_iOpenStamp => Cell.Open;
        internal int m_iClosedStamp => Cell.Closed;

        public int fCost => gCost + hCost;
    }
}
