namespace Kelvore.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 m_direction;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; m_direction = direction.normalized; }

    public Vector3 origin { get; set; }
    public Vector3 direction { readonly get => m_direction; set => m_direction = value.normalized; }
    public readonly Vector3 GetPoint(float distance) => origin + m_direction * distance;
}
