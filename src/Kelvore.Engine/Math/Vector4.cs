/*
 * Carries four floats as plain data, with no arithmetic of its own. Both operators go through the
 * typed Equals, so equality is exact here, unlike the tolerant == of Vector2 and Vector3.
 */
namespace Kelvore.Engine;

/// <summary>Four floats; the UI uses it for clip regions (centre x, centre y, width, height) and borders.</summary>
public struct Vector4 : IEquatable<Vector4>
{
    public float x, y, z, w;

    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Vector4 zero => new(0, 0, 0, 0);
    public static Vector4 one => new(1, 1, 1, 1);

    public static bool operator ==(Vector4 a, Vector4 b) => a.Equals(b);
    public static bool operator !=(Vector4 a, Vector4 b) => !a.Equals(b);
    /// <summary>
    /// A NaN component makes a value unequal even to itself, while 0 and -0 match.
    /// </summary>
    public readonly bool Equals(Vector4 o) => x == o.x && y == o.y && z == o.z && w == o.w;
    public override readonly bool Equals(object? obj) => obj is Vector4 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.00}, {y:0.00}, {z:0.00}, {w:0.00})");
}
