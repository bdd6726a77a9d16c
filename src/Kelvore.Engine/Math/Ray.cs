/*
 * Pairs an origin with a direction that both the constructor and the setter normalise, so
 * distances along the ray are true lengths. A default Ray skips the constructor and has a zero
 * direction.
 */
namespace Kelvore.Engine;

/// <summary>A half line: origin and a unit direction.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 m_direction;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; m_direction = direction.normalized; }

    public Vector3 origin { get; set; }
    public Vector3 direction { readonly get => m_direction; set => m_direction = value.normalized; }

    /// <summary>
    /// Direction (0, 0, 5) is stored as (0, 0, 1), so distance 2 moves 2 units, not 10.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => origin + m_direction * distance;

    public readonly bool Equals(Ray other) => origin.Equals(other.origin) && m_direction.Equals(other.m_direction);
    public override readonly bool Equals(object? obj) => obj is Ray r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(origin, m_direction);
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);
    public override readonly string ToString() => $"Origin: {origin}, Dir: {m_direction}";
}
