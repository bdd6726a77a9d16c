namespace Kelvore.Engine;

/// <summary>The simple solids the host can draw (the game has no model files).</summary>
public enum Shape
{
    /// <summary>A box of size x * y * z, centred.</summary>
    Box = 0,
    /// <summary>A flat rectangle of size x * z on the object's XZ plane, facing +y.</summary>
    Plane = 1,
    /// <summary>A sphere (ellipsoid) of diameters x, y, z.</summary>
    Sphere = 2,
    /// <summary>An upright cylinder of diameter x and height y, centred.</summary>
    Cylinder = 3,
    /// <summary>An upright capsule of diameter x and total height y, centred.</summary>
    Capsule = 4,
    /// <summary>A flat rectangle of size x * y on the object's XY plane, facing -z (towards a camera behind it).</summary>
    Quad = 5,
}

/// <summary>Draws one simple shape in a colour, lit by the scene's light.</summary>
public sealed class ShapeRenderer : Component
{
    private Shape m_shape = Shape.Box;
    private Vector3 m_size = Vector3.one, m_center = Vector3.zero;

    public Shape shape { get => m_shape; set { if (m_shape == value) return; m_shape = value; Refile(); } }
    public Color color = Color.white;
    /// <summary>The shape's size in local units (see <see cref="Shape"/>), scaled further by the transform.</summary>
    public Vector3 size { get => m_size; set { if (Same(m_size, value)) return; m_size = value; Refile(); } }
    /// <summary>An offset of the shape from the object's origin, in local units.</summary>
    public Vector3 center { get => m_center; set { if (Same(m_center, value)) return; m_center = value; Refile(); } }
    /// <summary>Unlit shapes ignore the light (markers, effects).</summary>
    public bool unlit;
    /// <summary>Among see-through shapes, a higher order is drawn later (over lower ones); solid shapes go by depth.</summary>
    public int sortingOrder;
    /// <summary>
    /// For a solid plane lying centred on a solid box's top (a bevel, an inner face): the box it lies on. A renderer
    /// may then draw the plane into that box's top face, in the plane's colour and at its size but at the face's
    /// height, so the pixels it covers are filled once and not once per layer; it draws it on its own otherwise.
    /// </summary>
    public ShapeRenderer? inlayOf;

    private bool m_enabled = true;

    public bool enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            SyncLive();
        }
    }

    /// <summary>Drawn this frame: enabled, on an active object, and not fully transparent.</summary>
    public bool isVisible => m_enabled && !IsDestroyed && gameObject.activeInHierarchy && color.a > 0f;

    // The registry's list of shapes on active objects (see RenderRegistry.LiveShapes): where this one is in
    // it (-1: not in it), and its place in the registration order, which the list is drawn in.
    internal int m_liveIndex = -1;
    internal long m_serial;

    /// <summary>Rises with each shape registered in its world: a renderer keeps this order among equals.</summary>
    public long registrationOrder => m_serial;
    // Where the registry's grid has it filed (see ShapeGrid): its cell (null: with the large ones, or nowhere)
    // and its place in that list (-1: not filed).
    internal ShapeGrid.Cell? m_gridCell;
    internal int m_gridIndex = -1;
    private RenderRegistry? m_registry;
    // A copy made by the cloner carries its original's fields until it is attached itself.
    private ShapeRenderer? m_attached;

    protected internal override void OnComponentAttached()
    {
        m_registry = RenderRegistry.Of(gameObject);
        m_attached = this;
        m_liveIndex = -1;
        m_gridCell = null;
        m_gridIndex = -1;
        m_registry.Add(this);
        SyncLive();
    }

    protected internal override void OnComponentDetached()
    {
        if (!ReferenceEquals(m_attached, this) || m_registry is null) return;
        m_registry.SetLive(this, false);
        m_registry.MarkDirty(this);
        m_attached = null;
    }

    protected internal override void OnActiveChanged(bool active) => SyncLive();

    /// <summary>Files the shape again in the registry's grid, where it is live.</summary>
    internal void Refile()
    {
        if (m_liveIndex >= 0 && ReferenceEquals(m_attached, this) && m_registry is not null) m_registry.Refile(this);
    }

    private void SyncLive()
    {
        if (!ReferenceEquals(m_attached, this) || m_registry is null) return;
        m_registry.SetLive(this, m_enabled && !IsDestroyed && gameObject.activeInHierarchy);
    }

    // The matrix is kept until the transform chain, the size or the offset changes: most of a lane stands still.
    private System.Numerics.Matrix4x4 m_shapeToWorld;
    private long m_stamp = -1;
    private Vector3 m_cachedSize, m_cachedCenter;
    private Shape m_cachedShape;
    private float m_radius;

    /// <summary>Local shape space to world, row-vector convention: size and offset first, then the transform.</summary>
    public System.Numerics.Matrix4x4 ShapeToWorld => ShapeToWorldRef;

    /// <summary>As <see cref="ShapeToWorld"/>, without copying the matrix out.</summary>
    internal ref readonly System.Numerics.Matrix4x4 ShapeToWorldRef
    {
        get
        {
            long stamp = transform.ChainStamp;
            if (stamp != m_stamp || !Same(m_cachedSize, m_size) || !Same(m_cachedCenter, m_center) || m_shape != m_cachedShape)
            {
                var m = System.Numerics.Matrix4x4.CreateScale(m_size) * System.Numerics.Matrix4x4.CreateTranslation(m_center) * transform.localToWorldMatrix;
                m_shapeToWorld = m;
                m_stamp = stamp; m_cachedSize = m_size; m_cachedCenter = m_center; m_cachedShape = m_shape;
                // Around the world box, so it holds under any rotation.
                var e = Extents(in m, m_shape);
                m_radius = MathF.Sqrt(e.x * e.x + e.y * e.y + e.z * e.z);
            }
            return ref m_shapeToWorld;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    /// <summary>A sphere around the drawn shape in world space (for culling): its centre and radius.</summary>
    public void GetBoundingSphere(out Vector3 worldCenter, out float radius)
    {
        ref readonly var m = ref ShapeToWorldRef;
        worldCenter = new Vector3(m.M41, m.M42, m.M43);
        radius = m_radius;
    }

    // Half size of the world box around a transformed unit shape: the absolute axis columns, summed.
    private static Vector3 Extents(in System.Numerics.Matrix4x4 m, Shape shape)
    {
        Vector3 half = shape switch
        {
            Shape.Plane => new Vector3(0.5f, 0f, 0.5f),
            Shape.Quad => new Vector3(0.5f, 0.5f, 0f),
            _ => new Vector3(0.5f, 0.5f, 0.5f),
        };
        return new Vector3(
            MathF.Abs(m.M11) * half.x + MathF.Abs(m.M21) * half.y + MathF.Abs(m.M31) * half.z,
            MathF.Abs(m.M12) * half.x + MathF.Abs(m.M22) * half.y + MathF.Abs(m.M32) * half.z,
            MathF.Abs(m.M13) * half.x + MathF.Abs(m.M23) * half.y + MathF.Abs(m.M33) * half.z);
    }

    /// <summary>World-space bounds of the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var m = ShapeToWorld;
            return new Bounds(new Vector3(m.M41, m.M42, m.M43), Extents(in m, shape) * 2f);
        }
    }
}

public static class PrimitiveFactory
{
    extension(GameObject)
    {
        /// <summary>A new root object drawing <paramref name="shape"/> at unit size (planes are 10 x 10, as level floors expect).</summary>
        public static GameObject CreatePrimitive(Shape shape)
        {
            var go = new GameObject(shape.ToString());
            var r = go.AddComponent<ShapeRenderer>();
            r.shape = shape;
            r.size = shape switch
            {
                Shape.Plane => new Vector3(10f, 1f, 10f),
                Shape.Cylinder or Shape.Capsule => new Vector3(1f, 2f, 1f),
                _ => Vector3.one,
            };
            return go;
        }
    }
}
