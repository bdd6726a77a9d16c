namespace Kelvore.Engine;

/// <summary>
/// The drawable parts of one world (cameras, shapes, lights, world texts), kept so that the host and
/// Camera.main never walk the whole scene. Destroyed entries drop out at the first read after something
/// went away (not on every read), and at the end of a frame in which something went away; readers skip
/// what is not visible anyway.
/// </summary>
public sealed class RenderRegistry : IEngineSystem
{
    private readonly List<Camera> m_cameras = new();
    private readonly List<ShapeRenderer> m_shapes = new();
    private readonly List<Light> m_lights = new();
    private readonly List<TextMesh> m_texts = new();
    private readonly List<Camera> m_sortedCameras = new();
    private readonly List<ShapeRenderer> m_live = new();
    private readonly List<ShapeRenderer> m_goneShapes = new();
    private readonly ShapeGrid m_grid;
    // One mark per list: Camera.main asks every frame, and a shape gone must not make it pack the cameras.
    private bool m_camerasDirty, m_shapesDirty, m_lightsDirty, m_textsDirty, m_liveUnordered;
    private long m_nextSerial;

    public RenderRegistry() { m_grid = new ShapeGrid(m_live); }

    public static RenderRegistry Of(GameObject go) => go.world.GetSystem<RenderRegistry>();

    internal void Add(Camera c) => m_cameras.Add(c);
    internal void Add(ShapeRenderer s)
    {
        s.m_serial = ++m_nextSerial;
        m_shapes.Add(s);
    }

    /// <summary>
    /// Keeps the shape in or out of the live list. Constant time: a removal moves the last entry into the gap,
    /// and the order is put back when the list is next read.
    /// </summary>
    internal void SetLive(ShapeRenderer s, bool live)
    {
        if (live == s.m_liveIndex >= 0) return;
        if (live)
        {
            if (m_live.Count > 0 && m_live[^1].m_serial > s.m_serial) m_liveUnordered = true;
            s.m_liveIndex = m_live.Count;
            m_live.Add(s);
            m_grid.Add(s);
            return;
        }
        m_grid.Remove(s);
        int i = s.m_liveIndex, last = m_live.Count - 1;
        if (i != last)
        {
            var moved = m_live[last];
            m_live[i] = moved;
            moved.m_liveIndex = i;
            m_liveUnordered = true;
        }
        m_live.RemoveAt(last);
        s.m_liveIndex = -1;
    }
    internal void Refile(ShapeRenderer s) => m_grid.Refile(s);

    /// <summary>
    /// The live shapes on the object layers of <paramref name="layerMask"/> that can be in view of this
    /// view-projection (row vectors: clip = point * matrix), in no particular order (see
    /// <see cref="ShapeRenderer.registrationOrder"/>): those filed in and around the ground the view covers,
    /// and the few too large to file. It may give shapes the view does not reach (a renderer still tests each);
    /// it leaves out none it does.
    /// </summary>
    public void CollectShapesInView(in System.Numerics.Matrix4x4 viewProjection, int layerMask, List<ShapeRenderer> result)
    {
        m_grid.Collect(viewProjection, layerMask, result);
    }

    internal void Add(Light l) => m_lights.Add(l);
    internal void Add(TextMesh t) => m_texts.Add(t);

    /// <summary>Something registered went away; its list is packed at the next read.</summary>
    internal void MarkDirty(Camera _) => m_camerasDirty = true;
    internal void MarkDirty(ShapeRenderer s)
    {
        m_goneShapes.Add(s);
        m_shapesDirty = true;
    }
    internal void MarkDirty(Light _) => m_lightsDirty = true;
    internal void MarkDirty(TextMesh _) => m_textsDirty = true;

    public IReadOnlyList<Camera> Cameras { get { PruneCameras(); return m_cameras; } }
    public IReadOnlyList<ShapeRenderer> Shapes { get { PruneShapes(); return m_shapes; } }

    /// <summary>
    /// The shapes that are enabled on active objects, in the order they were registered (as <see cref="Shapes"/>
    /// has them): a pooled lane keeps most of its shapes switched off, and a renderer need not walk those.
    /// Transparency is not filtered here.
    /// </summary>
    public IReadOnlyList<ShapeRenderer> LiveShapes
    {
        get
        {
            if (m_liveUnordered)
            {
                m_liveUnordered = false;
                m_live.Sort(static (a, b) => a.m_serial.CompareTo(b.m_serial));
                for (int i = 0; i < m_live.Count; i++) m_live[i].m_liveIndex = i;
            }
            return m_live;
        }
    }
    public IReadOnlyList<Light> Lights { get { PruneLights(); return m_lights; } }
    public IReadOnlyList<TextMesh> Texts { get { PruneTexts(); return m_texts; } }

    /// <summary>The cameras that draw this frame, lowest depth first (drawn first, so higher depths end on top).</summary>
    public IReadOnlyList<Camera> CamerasByDepth()
    {
        m_sortedCameras.Clear();
        PruneCameras();
        foreach (var c in m_cameras) if (c.isActiveAndEnabled) m_sortedCameras.Add(c);
        // Insertion sort keeps creation order among equal depths.
        for (int i = 1; i < m_sortedCameras.Count; i++)
        {
            var c = m_sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && m_sortedCameras[j].depth > c.depth) { m_sortedCameras[j + 1] = m_sortedCameras[j]; j--; }
            m_sortedCameras[j + 1] = c;
        }
        return m_sortedCameras;
    }

    /// <summary>The first live directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            PruneLights();
            foreach (var l in m_lights)
                if (l.isActiveAndEnabled && l.type == LightType.Directional) return l;
            return null;
        }
    }

    // A host that draws nothing (headless) never reads the lists, so they are packed after each frame
    // too: left alone they would keep every destroyed shape, and its scene, alive.
    void IEngineSystem.LateUpdate()
    {
        PruneCameras();
        PruneShapes();
        PruneLights();
        PruneTexts();
    }

    private void PruneCameras()
    {
        if (!m_camerasDirty) return;
        m_camerasDirty = false;
        m_cameras.RemoveAll(static c => c.IsDestroyed);
    }

    private void PruneShapes()
    {
        if (!m_shapesDirty) return;
        m_shapesDirty = false;
        // A lane holds thousands of shapes and a frame loses a few (an effect, a damage number): each is found
        // by its registration number, since the list keeps that order, instead of reading every shape.
        bool found = m_goneShapes.Count <= 32;
        for (int i = 0; found && i < m_goneShapes.Count; i++) found = RemoveRegistered(m_goneShapes[i]);
        if (!found) m_shapes.RemoveAll(static c => c.IsDestroyed);
        m_goneShapes.Clear();
    }

    private bool RemoveRegistered(ShapeRenderer s)
    {
        int lo = 0, hi = m_shapes.Count - 1;
        long serial = s.m_serial;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long at = m_shapes[mid].m_serial;
            if (at < serial) lo = mid + 1;
            else if (at > serial) hi = mid - 1;
            else if (ReferenceEquals(m_shapes[mid], s)) { m_shapes.RemoveAt(mid); return true; }
            else return false;
        }
        return false;
    }

    private void PruneLights()
    {
        if (!m_lightsDirty) return;
        m_lightsDirty = false;
        m_lights.RemoveAll(static c => c.IsDestroyed);
    }

    private void PruneTexts()
    {
        if (!m_textsDirty) return;
        m_textsDirty = false;
        m_texts.RemoveAll(static c => c.IsDestroyed);
    }

    public void Shutdown()
    {
        m_grid.Clear();
        // The queue is process-wide: left on, a host that draws nothing after this would fill it for nobody.
        RenderTouches.Stop();
        foreach (var s in m_live) s.m_liveIndex = -1;
        m_goneShapes.Clear();
        m_cameras.Clear(); m_shapes.Clear(); m_lights.Clear(); m_texts.Clear(); m_sortedCameras.Clear(); m_live.Clear();
    }
}
