/// <summary>
/// Puts a pooled tile form (or pickup) back as it was built: every part's place, shown state, colour and switch,
/// and the trap tints. Traps shrink pads and crates, tint warnings, swing blades and hide floors on their forms,
/// pickups hide their looks and switch their trigger off when taken, and one taken again must read as a fresh one. Parts that others hung on it (hit effects, fixed-move hits)
/// go when it returns.
/// </summary>
public sealed class G_FormReset : Component, IPoolable
{
    private struct Node
    {
        public Transform m_vTransform;
        public Vector3 m_vPos;
        public Quaternion m_vRot;
        public Vector3 m_vScale;
        public bool m_bActive;
    }

    private Node[] m_arrayNodes = Array.Empty<Node>();
    private ShapeRenderer[] m_arrayShapes = Array.Empty<ShapeRenderer>();
    private Color[] m_arrayColors = Array.Empty<Color>();
    private Behaviour[] m_arrayBehaviours = Array.Empty<Behaviour>();
    private bool[] m_arrayEnabled = Array.Empty<bool>();
    private Collider[] m_arrayColliders = Array.Empty<Collider>();
    private bool[] m_arrayColliderEnabled = Array.Empty<bool>();
    private G_TrapLook[] m_arrayLooks = Array.Empty<G_TrapLook>();
    // Made on the first take: a copy of the template must not share them.
    private HashSet<Transform> m_vKnownNodes = null!;
    private HashSet<Component> m_vKnownParts = null!;
    private List<Component> m_vScratch = null!;
    private List<EngineObject> m_vForeign = null!;
    private bool m_bCaptured;

    /// <summary>Parts that exist now and their state: called on the first take, when the form is as built.</summary>
    private void Capture()
    {
        m_bCaptured = true;
        m_vKnownNodes = new HashSet<Transform>();
        m_vKnownParts = new HashSet<Component>();
        m_vScratch = new List<Component>();
        m_vForeign = new List<EngineObject>();
        var nodes = new List<Node>();
        void Walk(Transform t)
        {
            nodes.Add(new Node { m_vTransform = t, m_vPos = t.localPosition, m_vRot = t.localRotation, m_vScale = t.localScale, m_bActive = t.gameObject.activeSelf });
            m_vKnownNodes.Add(t);
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(transform);
        m_arrayNodes = nodes.ToArray();
        m_arrayShapes = GetComponentsInChildren<ShapeRenderer>(true);
        m_arrayColors = m_arrayShapes.Select(s => s.color).ToArray();
        m_arrayBehaviours = GetComponentsInChildren<Behaviour>(true);
        m_arrayEnabled = m_arrayBehaviours.Select(b => b.enabled).ToArray();
        m_arrayColliders = GetComponentsInChildren<Collider>(true);
        m_arrayColliderEnabled = m_arrayColliders.Select(c => c.enabled).ToArray();
        m_arrayLooks = GetComponentsInChildren<G_TrapLook>(true);
        foreach (var n in m_arrayNodes)
        {
            n.m_vTransform.gameObject.GetComponents(m_vScratch);
            foreach (var c in m_vScratch) m_vKnownParts.Add(c);
        }
        m_vScratch.Clear();
    }

    public void OnTakenFromPool()
    {
        if (!m_bCaptured) Capture();
    }

    public void OnReturnedToPool()
    {
        if (!m_bCaptured) return;
        // Foreign children and components first, so that nothing hung on the form comes back with it.
        m_vForeign.Clear();
        for (int i = 0; i < m_arrayNodes.Length; i++)
        {
            var t = m_arrayNodes[i].m_vTransform;
            if (t is null || !t) continue;
            for (int c = 0; c < t.childCount; c++)
            {
                var child = t.GetChild(c);
                if (!m_vKnownNodes.Contains(child)) m_vForeign.Add(child.gameObject);
            }
            t.gameObject.GetComponents(m_vScratch);
            foreach (var part in m_vScratch)
                if (!m_vKnownParts.Contains(part) && part is not PooledInstance) m_vForeign.Add(part);
        }
        m_vScratch.Clear();
        foreach (var o in m_vForeign) EngineObject.DestroyImmediate(o);
        m_vForeign.Clear();

        for (int i = 0; i < m_arrayBehaviours.Length; i++)
            if (m_arrayBehaviours[i] is { } b && b) b.enabled = m_arrayEnabled[i];
        for (int i = 0; i < m_arrayColliders.Length; i++)
            if (m_arrayColliders[i] is { } c && c) c.enabled = m_arrayColliderEnabled[i];
        for (int i = 0; i < m_arrayNodes.Length; i++)
        {
            ref var n = ref m_arrayNodes[i];
            var t = n.m_vTransform;
            if (t is null || !t) continue;
            t.localPosition = n.m_vPos;
            t.localRotation = n.m_vRot;
            t.localScale = n.m_vScale;
            // The pool itself parks the root; only the parts below are switched here.
            if (i > 0 && t.gameObject.activeSelf != n.m_bActive) t.gameObject.SetActive(n.m_bActive);
        }
        for (int i = 0; i < m_arrayLooks.Length; i++)
            if (m_arrayLooks[i] is { } l && l) l.m_eState = G_TrapLook.GT_TrapLookState.Armed;
        for (int i = 0; i < m_arrayShapes.Length; i++)
            if (m_arrayShapes[i] is { } s && s) s.color = m_arrayColors[i];
    }
}
