namespace Kelvore.Engine;

/// <summary>One collider met by a ray: where, how far along the ray, and the face normal there.</summary>
public struct RaycastHit
{
    public Collider collider { readonly get; internal set; }
    public Vector3 point { readonly get; internal set; }
    public Vector3 normal { readonly get; internal set; }
    public float distance { readonly get; internal set; }
    public readonly Transform transform => collider.transform;
}
