namespace Kelvore.Engine;

/// <summary>A box in the object's local space; it is scaled and turned with the object and tested as its world bounds.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_center;
    private Vector3 m_size = Vector3.one;

    public Vector3 center { get => m_center; set { m_center = value; ShapeChanged(); } }
    public Vector3 size { get => m_size; set { m_size = value; ShapeChanged(); } }

    protected override Bounds ComputeWorldBounds() => TransformBox(m_center, m_size * 0.5f);
}
