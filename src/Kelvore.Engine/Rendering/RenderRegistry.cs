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
    private bool m_dirty;

    public static RenderRegistry Of(GameObject go) => go.world.GetSystem<RenderRegistry>();

    internal void Add(Camera c) => m_cameras.Add(c);
    internal void Add(ShapeRenderer s) => m_shapes.Add(s);
    internal void Add(Light l) => m_lights.Add(l);
    internal void Add(TextMesh t) => m_texts.Add(t);

    /// <summary>Something registered went away; the lists are packed at the next read.</summary>
    internal void MarkDirty() => m_dirty = true;

    public IReadOnlyList<Camera> Cameras { get { PruneIfDirty(); return m_cameras; } }
    public IReadOnlyList<ShapeRenderer> Shapes { get { PruneIfDirty(); return m_shapes; } }
    public IReadOnlyList<Light> Lights { get { PruneIfDirty(); return m_lights; } }
    public IReadOnlyList<TextMesh> Texts { get { PruneIfDirty(); return m_texts; } }

    /// <summary>The cameras that draw this frame, lowest depth first (drawn first, so higher depths end on top).</summary>
    public IReadOnlyList<Camera> CamerasByDepth()
    {
        m_sortedCameras.Clear();
        PruneIfDirty();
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
            PruneIfDirty();
            foreach (var l in m_lights)
                if (l.isActiveAndEnabled && l.type == LightType.Directional) return l;
            return null;
        }
    }

    // A host that draws nothing (headless) never reads the lists, so they are packed after each frame
    // too: left alone they would keep every destroyed shape, and its scene, alive.
    void IEngineSystem.LateUpdate() => PruneIfDirty();

    private void PruneIfDirty()
    {
        if (!m_dirty) return;
        m_dirty = false;
        m_cameras.RemoveAll(static c => c.IsDestroyed);
        m_shapes.RemoveAll(static c => c.IsDestroyed);
        m_lights.RemoveAll(static c => c.IsDestroyed);
        m_texts.RemoveAll(static c => c.IsDestroyed);
    }

    public void Shutdown()
    {
        m_cameras.Clear(); m_shapes.Clear(); m_lights.Clear(); m_texts.Clear(); m_sortedCameras.Clear();
    }
}
