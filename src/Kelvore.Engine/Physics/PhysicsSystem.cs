namespace Kelvore.Engine;

/// <summary>
/// Every collider of a world in a uniform grid on the x/z plane, kept in step with the transforms
/// lazily: a query first re-bins only the colliders whose transform chain or shape changed. Trigger
/// contacts are found at each fixed step and sent as enter, stay and exit to the behaviours of both objects.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    /// <summary>Colliders spanning more cells than this are kept in a short list tested by every query.</summary>
    private const int MaxCellsPerCollider = 64;
    private const int MaxCellsPerQuery = 1024;

    private readonly List<Collider> m_all = new();
    // Beside m_all, index for index: which are triggers. The contact step reads this instead of every
    // collider of a lane, most of them plain boxes, at every fixed step.
    private bool[] m_isTrigger = new bool[64];
    // Also beside m_all: the bounds each collider was filed with and the query it was last met in. A query
    // reads these small arrays for every candidate and the collider itself only for the boxes it meets, so
    // its cost stays flat however many colliders a lane holds.
    private Bounds[] m_box = new Bounds[64];
    private int[] m_seen = new int[64];
    private readonly Dictionary<long, GridCell> m_cells = new(CellKeyComparer.Instance);
    private readonly Stack<GridCell> m_cellPool = new();
    private readonly List<Collider> m_large = new();
    private readonly List<Collider> m_scratch = new();
    private readonly List<Collider> m_pairScratch = new();
    private Dictionary<long, ContactPair> m_contacts = new();
    private Dictionary<long, ContactPair> m_nextContacts = new();
    private readonly List<ContactPair> m_events = new();
    private readonly List<Behaviour> m_receivers = new();
    private float m_cellSize = 2f;
    private readonly List<Collider> m_pending = new();
    private bool m_fullRebin = true;
    private int m_nextId;
    private int m_mark;

    public float CellSize
    {
        get => m_cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) return;
            m_cellSize = value;
            foreach (var c in m_all) Unbin(c);
            m_fullRebin = true;
        }
    }

    public int ColliderCount => m_all.Count;

    /// <summary>A collider to re-bin at the next query (new, or its shape changed).</summary>
    internal void MarkForSync(Collider c)
    {
        if (c.m_pendingSync) return;
        c.m_pendingSync = true;
        m_pending.Add(c);
    }

    /// <summary>
    /// A collider switched off leaves the grid, so a mover's own switched-off box (every shot in flight) is
    /// neither re-binned as it flies nor a candidate of every other query; switched on, it is filed again.
    /// </summary>
    internal void Switched(Collider c)
    {
        if (c.enabled) MarkForSync(c);
        else Unbin(c);
    }

    internal void TriggerChanged(Collider c)
    {
        int i = c.m_index;
        if (i >= 0 && i < m_all.Count && ReferenceEquals(m_all[i], c)) m_isTrigger[i] = c.isTrigger;
    }

    internal void Register(Collider c)
    {
        // A cloned collider arrives with the copied fields of its original.
        c.m_system = this;
        c.m_id = ++m_nextId;
        c.m_binned = false;
        c.m_large = false;
        c.m_cachedChainStamp = -1;
        c.m_pendingSync = false;
        c.m_cellSlots = Array.Empty<int>();
        c.m_index = m_all.Count;
        m_all.Add(c);
        if (m_isTrigger.Length < m_all.Count)
        {
            int n = m_isTrigger.Length * 2;
            Array.Resize(ref m_isTrigger, n);
            Array.Resize(ref m_box, n);
            Array.Resize(ref m_seen, n);
        }
        m_isTrigger[c.m_index] = c.isTrigger;
        m_seen[c.m_index] = 0;
        c.transform.AddOwnCollider(c, true);
        MarkForSync(c);
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.m_system, this)) return;
        Unbin(c);
        // Swap-remove: tearing down a scene of thousands of colliders stays linear.
        int i = c.m_index, last = m_all.Count - 1;
        if (i >= 0 && i <= last && ReferenceEquals(m_all[i], c))
        {
            if (i != last) MoveIndex(last, i);
            m_isTrigger[last] = false;
            m_all.RemoveAt(last);
        }
        else
        {
            m_all.Remove(c);
            for (int k = 0; k < m_all.Count; k++)
            {
                var o = m_all[k];
                if (o.m_index != k) { Unbin(o); o.m_index = k; MarkForSync(o); }
                m_isTrigger[k] = o.isTrigger;
            }
            m_isTrigger[m_all.Count] = false;
        }
        c.transform.AddOwnCollider(c, false);
        c.m_system = null;
    }

    /// <summary>The collider at index <paramref name="from"/> takes index <paramref name="to"/>, in its cells too.</summary>
    private void MoveIndex(int from, int to)
    {
        var o = m_all[from];
        m_all[to] = o;
        o.m_index = to;
        m_isTrigger[to] = m_isTrigger[from];
        m_box[to] = m_box[from];
        m_seen[to] = m_seen[from];
        if (!o.m_binned || o.m_large) return;
        int slotIndex = 0;
        for (int x = o.m_cellMinX; x <= o.m_cellMaxX; x++)
            for (int z = o.m_cellMinZ; z <= o.m_cellMaxZ; z++)
            {
                int slot = o.m_cellSlots[slotIndex++];
                if (m_cells.TryGetValue(Key(x, z), out var cell) && slot < cell.Count && cell.Items[slot] == from) cell.Items[slot] = to;
            }
    }

    /// <summary>Brings the bounds and cells of every collider that moved or changed shape up to date.</summary>
    public void SyncTransforms()
    {
        if (m_fullRebin || TransformTouches.Overflowed)
        {
            TransformTouches.Clear();
            foreach (var c in m_all) { c.m_pendingSync = false; Rebin(c); }
            m_pending.Clear();
            m_fullRebin = false;
            return;
        }
        var touched = TransformTouches.List;
        for (int i = 0; i < touched.Count; i++)
        {
            var t = touched[i];
            t.m_touchQueued = false;
            if (!t.IsDestroyed) RebinSubtree(t);
        }
        touched.Clear();
        foreach (var c in m_pending)
        {
            c.m_pendingSync = false;
            if (ReferenceEquals(c.m_system, this)) Rebin(c);
        }
        m_pending.Clear();
    }

    // Only the branches that hold a collider are entered: a moved row or model is mostly shapes.
    private void RebinSubtree(Transform t)
    {
        if (t.m_subtreeColliders <= 0) return;
        if (t.m_ownColliders > 0)
        {
            var first = t.m_collider!;
            if (ReferenceEquals(first.m_system, this)) Rebin(first);
            var more = t.m_moreColliders;
            if (more is not null)
                for (int i = 0; i < more.Count; i++)
                    if (ReferenceEquals(more[i].m_system, this)) Rebin(more[i]);
        }
        if (t.m_subtreeColliders == t.m_ownColliders) return;
        var kids = t.m_children;
        for (int i = 0; i < kids.Count; i++) RebinSubtree(kids[i]);
    }

    private void Rebin(Collider c)
    {
        if (!c.enabled) { Unbin(c); return; }
        var b = c.bounds; // refreshes the cache when the chain moved
        if (!PhysicsMath.IsFinite(b)) { Unbin(c); return; }
        m_box[c.m_index] = b;
        int x0 = Cell(b.center.x - b.extents.x), x1 = Cell(b.center.x + b.extents.x);
        int z0 = Cell(b.center.z - b.extents.z), z1 = Cell(b.center.z + b.extents.z);
        if (c.m_binned && x0 == c.m_cellMinX && x1 == c.m_cellMaxX && z0 == c.m_cellMinZ && z1 == c.m_cellMaxZ) return;
        Unbin(c);
        Bin(c, x0, x1, z0, z1);
    }

    private int Cell(float v)
    {
        float f = MathF.Floor(v / m_cellSize);
        return f < int.MinValue / 2 ? int.MinValue / 2 : f > int.MaxValue / 2 ? int.MaxValue / 2 : (int)f;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// A long's own hash folds x into z by xor, so a lane of a dozen columns and a few hundred rows packs its
    /// cells into a few hundred hash values; a multiplicative mix spreads them.
    /// </summary>
    private sealed class CellKeyComparer : IEqualityComparer<long>
    {
        public static readonly CellKeyComparer Instance = new();
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long k) => (int)((ulong)k * 0x9E3779B97F4A7C15UL >> 32);
    }

    /// <summary>
    /// The colliders filed in one grid cell (their indices in m_all, -1 for a gap), in the order they were filed.
    /// Leaving empties a slot (each collider knows its slot), and the slots close up once half are empty, so
    /// order holds and removal stays O(1).
    /// </summary>
    private sealed class GridCell
    {
        public int[] Items = new int[4];
        public int Count, Live;
    }

    private void Bin(Collider c, int x0, int x1, int z0, int z1)
    {
        c.m_cellMinX = x0; c.m_cellMaxX = x1; c.m_cellMinZ = z0; c.m_cellMaxZ = z1;
        c.m_binned = true;
        long span = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (span > MaxCellsPerCollider) { c.m_large = true; m_large.Add(c); return; }
        c.m_large = false;
        if (c.m_cellSlots.Length < span) c.m_cellSlots = new int[Math.Max((int)span, 4)];
        int slotIndex = 0;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!m_cells.TryGetValue(k, out var cell))
                {
                    cell = m_cellPool.Count > 0 ? m_cellPool.Pop() : new GridCell();
                    m_cells[k] = cell;
                }
                if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Items.Length * 2);
                c.m_cellSlots[slotIndex++] = cell.Count;
                cell.Items[cell.Count++] = c.m_index;
                cell.Live++;
            }
    }

    private void Unbin(Collider c)
    {
        if (!c.m_binned) return;
        c.m_binned = false;
        if (c.m_large) { m_large.Remove(c); c.m_large = false; return; }
        int slotIndex = 0;
        for (int x = c.m_cellMinX; x <= c.m_cellMaxX; x++)
            for (int z = c.m_cellMinZ; z <= c.m_cellMaxZ; z++)
            {
                int slot = c.m_cellSlots[slotIndex++];
                long k = Key(x, z);
                if (!m_cells.TryGetValue(k, out var cell) || slot >= cell.Count || cell.Items[slot] != c.m_index) continue;
                cell.Items[slot] = -1;
                if (--cell.Live == 0)
                {
                    cell.Count = 0;
                    m_cells.Remove(k);
                    m_cellPool.Push(cell);
                }
                else if (cell.Count - cell.Live > cell.Live) Pack(cell, x, z);
            }
    }

    /// <summary>Closes the empty slots of a cell, keeping the order, and tells each collider its new slot.</summary>
    private void Pack(GridCell cell, int x, int z)
    {
        int n = 0;
        for (int i = 0; i < cell.Count; i++)
        {
            int idx = cell.Items[i];
            if (idx < 0) continue;
            cell.Items[n] = idx;
            var o = m_all[idx];
            o.m_cellSlots[(x - o.m_cellMinX) * (o.m_cellMaxZ - o.m_cellMinZ + 1) + (z - o.m_cellMinZ)] = n;
            n++;
        }
        cell.Count = n;
    }

    // ------------------------------------------------------------------ queries

    /// <summary>
    /// Filed colliders whose cells meet <paramref name="area"/>, each once, in the order of the cells and their
    /// filing. With <paramref name="overlapping"/> only those whose filed bounds overlap the area: that test reads
    /// the bounds array, not the colliders.
    /// </summary>
    private void Candidates(in Bounds area, List<Collider> into, bool overlapping)
    {
        SyncTransforms();
        into.Clear();
        int mark = ++m_mark;
        if (!PhysicsMath.IsFinite(area)) { AddAll(area, into, overlapping); return; }
        int x0 = Cell(area.center.x - area.extents.x), x1 = Cell(area.center.x + area.extents.x);
        int z0 = Cell(area.center.z - area.extents.z), z1 = Cell(area.center.z + area.extents.z);
        long span = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (span > MaxCellsPerQuery || span > m_cells.Count) { AddAll(area, into, overlapping); return; }
        var seen = m_seen;
        var box = m_box;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!m_cells.TryGetValue(Key(x, z), out var cell)) continue;
                var items = cell.Items;
                for (int i = 0, n = cell.Count; i < n; i++)
                {
                    int idx = items[i];
                    if (idx < 0 || seen[idx] == mark) continue;
                    seen[idx] = mark;
                    if (overlapping && !PhysicsMath.Overlaps(box[idx], area)) continue;
                    into.Add(m_all[idx]);
                }
            }
        foreach (var c in m_large)
            if (!overlapping || PhysicsMath.Overlaps(box[c.m_index], area)) into.Add(c);
    }

    private void AddAll(in Bounds area, List<Collider> into, bool overlapping)
    {
        for (int i = 0; i < m_all.Count; i++)
        {
            var c = m_all[i];
            if (c.m_binned && (!overlapping || PhysicsMath.Overlaps(m_box[i], area))) into.Add(c);
        }
    }

    private static bool Passes(Collider c, int layerMask) => c.IsLive && (layerMask & (1 << (c.gameObject.layer & 31))) != 0;

    /// <summary>Every live collider on the layers of the mask whose bounds overlap the box, ordered by creation.</summary>
    public int OverlapBox(in Bounds box, int layerMask, List<Collider> results)
    {
        results.Clear();
        Candidates(box, m_scratch, true);
        foreach (var c in m_scratch)
            if (Passes(c, layerMask) && PhysicsMath.Overlaps(c.m_cached, box)) results.Add(c);
        m_scratch.Clear();
        results.Sort(static (a, b) => a.m_id.CompareTo(b.m_id));
        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        radius = MathF.Abs(radius);
        Candidates(new Bounds(center, Vector3.one * (radius * 2f)), m_scratch, false);
        foreach (var c in m_scratch)
            if (Passes(c, layerMask) && c.OverlapsSphere(center, radius)) results.Add(c);
        m_scratch.Clear();
        results.Sort(static (a, b) => a.m_id.CompareTo(b.m_id));
        return results.Count;
    }

    /// <summary>Every live collider the ray enters within the distance, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        var d = direction.normalized;
        if (d.sqrMagnitude == 0f || !(maxDistance >= 0f) || !float.IsFinite(origin.x + origin.y + origin.z)) return 0;
        var area = float.IsFinite(maxDistance)
            ? Enclose(origin, origin + d * maxDistance)
            : new Bounds(Vector3.zero, new Vector3(float.PositiveInfinity, 0, 0));
        Candidates(area, m_scratch, false);
        foreach (var c in m_scratch)
        {
            if (!Passes(c, layerMask)) continue;
            if (!c.IntersectRay(origin, d, maxDistance, out float dist, out var n)) continue;
            results.Add(new RaycastHit { collider = c, distance = dist, point = origin + d * dist, normal = n });
        }
        m_scratch.Clear();
        results.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.m_id.CompareTo(b.collider.m_id));
        return results.Count;
    }

    private static Bounds Enclose(Vector3 a, Vector3 b)
    {
        Vector3 mn = Vector3.Min(a, b), mx = Vector3.Max(a, b);
        return new Bounds((mn + mx) * 0.5f, mx - mn);
    }

    // ------------------------------------------------------------------ trigger contacts

    private readonly struct ContactPair(Collider a, Collider b)
    {
        public readonly Collider A = a, B = b;
    }

    private enum ContactEvent { Enter, Stay, Exit }

    void IEngineSystem.FixedStep(float dt) => StepContacts();

    /// <summary>Finds this step's trigger contacts and sends enter, stay and exit.</summary>
    public void StepContacts()
    {
        SyncTransforms();
        m_nextContacts.Clear();
        var isTrigger = m_isTrigger;
        for (int i = 0; i < m_all.Count; i++)
        {
            if (!isTrigger[i]) continue;
            var t = m_all[i];
            if (!t.IsLive || !t.m_binned) continue;
            Candidates(t.m_cached, m_pairScratch, true);
            foreach (var o in m_pairScratch)
            {
                if (ReferenceEquals(o, t) || !o.IsLive || ReferenceEquals(o.gameObject, t.gameObject)) continue;
                var (a, b) = t.m_id < o.m_id ? (t, o) : (o, t);
                m_nextContacts[Key(a.m_id, b.m_id)] = new ContactPair(a, b);
            }
        }
        m_pairScratch.Clear();

        m_events.Clear();
        foreach (var (k, p) in m_nextContacts)
            m_events.Add(p);
        int enterStayCount = m_events.Count;
        foreach (var (k, p) in m_contacts)
            if (!m_nextContacts.ContainsKey(k)) m_events.Add(p);

        // Contacts are settled before any handler runs, so handlers may move, switch off or destroy freely.
        for (int i = 0; i < m_events.Count; i++)
        {
            var p = m_events[i];
            ContactEvent e = i >= enterStayCount ? ContactEvent.Exit
                : m_contacts.ContainsKey(Key(p.A.m_id, p.B.m_id)) ? ContactEvent.Stay : ContactEvent.Enter;
            Send(p.A, p.B, e);
            Send(p.B, p.A, e);
        }
        (m_contacts, m_nextContacts) = (m_nextContacts, m_contacts);
        m_nextContacts.Clear(); // last step's pairs: kept, they would hold colliders gone since
        m_events.Clear();
    }

    private void Send(Collider self, Collider other, ContactEvent e)
    {
        if (self.IsDestroyed) return;
        var go = self.gameObject;
        if (!go.activeInHierarchy) return;
        if (e != ContactEvent.Exit && (!self.IsLive || !other.IsLive)) return;
        m_receivers.Clear();
        foreach (var c in go.m_components)
            if (c is Behaviour b && !b.IsDestroyed) m_receivers.Add(b);
        foreach (var b in m_receivers)
        {
            if (b.IsDestroyed) continue;
            // A plain call in a try keeps trigger events free of per-event allocations.
            try
            {
                switch (e)
                {
                    case ContactEvent.Enter: b.OnTriggerEnter(other); break;
                    case ContactEvent.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"OnTrigger{e} of {b.GetType().Name} on '{b.name}' failed: {ex}");
            }
        }
        m_receivers.Clear();
    }

    void IEngineSystem.Shutdown()
    {
        m_contacts.Clear();
        m_nextContacts.Clear();
        foreach (var c in m_all) c.m_system = null;
        m_all.Clear();
        Array.Clear(m_isTrigger);
        m_pending.Clear();
        m_cells.Clear();
        m_large.Clear();
    }
}
