namespace Kelvore.Engine;

/// <summary>
/// A capsule along a local axis (0 x, 1 y, 2 z). Queries and contacts treat it as its bounds, which is
/// close enough for the upright units that carry one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 m_center;
    private float m_radius = 0.5f;
    private float m_height = 2f;
    private int m_direction = 1;

    public Vector3 center { get => m_center; set { m_center = value; ShapeChanged(); } }
    public float radius { get => m_radius; set { m_radius = value; ShapeChanged(); } }
    public float height { get => m_height; set { m_height = value; ShapeChanged(); } }
    public int direction { get => m_direction; set { m_direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    protected override Bounds ComputeWorldBounds()
    {
        float r = MathF.Abs(m_radius);
        float along = MathF.Max(MathF.Abs(m_height) * 0.5f, r);
        var half = new Vector3(r, r, r);
        half[m_direction] = along;
        return TransformBox(m_center, half);
    }
}
