/// <summary>One solid of a shape-built model.</summary>
public readonly record struct G_ShapePart(Shape eShape, Vector3 vSize, Vector3 vCenter, Color vColor, Vector3 vEuler = default);
