/*
 * Adds and subtracts per component, compares by exact value through the record's generated
 * equality, and turns into Vector2 where floats are needed.
 */
namespace Kelvore.Engine;

/// <summary>A 2-D integer point (grid cells).</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static Vector2Int zero => new(0, 0);
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    /// <summary>
    /// Floats hold integers exactly only up to 2^24: 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);
    public override string ToString() => $"({x}, {y})";
}
