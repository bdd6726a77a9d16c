namespace PathFind
{
    /// <summary>A grid cell: x the column across the lane, y the row along it.</summary>
    public struct Point : IEquatable<Point>
    {
        public int x;
        public int y;

        public Point(int iX, int iY) { x = iX; y = iY; }

        public bool Equals(Point other) => x == other.x && y == other.y;
        public override bool Equals(object? obj) => obj is Point p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(x, y);
        public static bool operator ==(Point a, Point b) => a.Equals(b);
        public static bool operator !=(Point a, Point b) => !a.Equals(b);
        public override string ToString() => $"({x}, {y})";
    }
}
