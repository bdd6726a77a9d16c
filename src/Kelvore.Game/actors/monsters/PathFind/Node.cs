namespace PathFind
{
    /// <summary>One cell of a search grid, reused by every search on that grid.</summary>
    public class Node
    {
        public bool walkable;
        public int gridX;
        public int gridY;
        public float price;
        public int gCost;
        public int hCost;
        public Node? parent;

        // Search stamps: a node is open or closed only for the search whose number it carries,
        // so a new search needs no clearing pass and no per-search set.
        internal int m_iOpenStamp;
        internal int m_iClosedStamp;
        // Place in the open heap and the order the node joined the open list (ties go to the earliest).
        internal int m_iHeapIndex;
        internal int m_iOpenOrder;

        public Node(float fPrice, int iGridX, int iGridY)
        {
            walkable = fPrice != 0f;
            price = fPrice;
            gridX = iGridX;
            gridY = iGridY;
        }

        public Node(bool bWalkable, int iGridX, int iGridY)
        {
            walkable = bWalkable;
            price = bWalkable ? 1f : 0f;
            gridX = iGridX;
            gridY = iGridY;
        }

        public int fCost => gCost + hCost;
    }
}
