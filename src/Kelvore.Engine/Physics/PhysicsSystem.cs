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
    // A box filed in up to two cells each way: most colliders of a lane.
    private const int MinCellSlots = 4;

    private readonly List<Collider> m_all = new();
    // Beside m_all, index for index: which are triggers. The contact step reads this instead of every
    // collider of a lane, most of them plain boxes, at every fixed step.
    private bool[] m_isTrigger = new bool[64];
    // Also beside m_all: the bounds each collider is filed with, and where it is filed. Queries and the
    // re-bin of a moved branch read these arrays, not the colliders and their transforms, so their cost per
    // collider stays flat however many colliders a lane holds. A query reads only the first, half a cache line.
    private Filed[] m_filed = new Filed[64];
    private Slot[] m_slots = new Slot[64];
    private long m_syncSerial;

    private struct Filed
    {
        // Exact, or (Margin above 0) its exact bounds shifted by its branch's move, within Margin of the
        // exact ones, which a query that may meet it works out.
        public Bounds Box;
        public int Seen; // the query that last met it
        public float Margin;
    }

    private struct Slot
    {
        public int MinX, MaxX, MinZ, MaxZ; // the cells it spans, while Binned
        public int[]? CellSlots; // its collider's m_cellSlots, read here without the collider
        public bool Binned, Large;
        // Switched off, so out of the grid until it is switched on, which clears this at once: a moved branch passes
        // it by without reading the collider (a shot's own box flies switched off).
        public bool Parked;
        // When its bounds were last worked out through its transforms: the branch that moved it then (none when
        // it was filed for another reason), its exact centre less where that branch stood, and the stamp of then.
        public Vector3 Offset;
        public long Stamp;
        public Transform? Mover;
    }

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
        if (IsOurs(c)) m_slots[c.m_index].Mover = null; // worked out afresh, not shifted
        m_pending.Add(c);
    }

    private bool IsOurs(Collider c)
    {
        int i = c.m_index;
        return i >= 0 && i < m_all.Count && ReferenceEquals(m_all[i], c);
    }

    /// <summary>
    /// A collider switched off (or whose object went inactive) leaves the grid, so a mover's own switched-off box
    /// (every shot in flight) is neither re-binned as it flies nor a candidate of every other query; switched on, it
    /// is filed again.
    /// </summary>
    internal void Switched(Collider c)
    {
        if (IsOurs(c)) m_slots[c.m_index].Parked = !c.enabled;
        if (InGrid(c)) MarkForSync(c);
        else Unbin(c);
    }

    // Switched on, on an active object: pooled ones parked by the hundred stay out of the cells queries read.
    private static bool InGrid(Collider c) => c.enabled && c.gameObject.m_activeInHierarchy;

    internal void TriggerChanged(Collider c)
    {
        if (IsOurs(c)) m_isTrigger[c.m_index] = c.isTrigger;
    }

    internal void Register(Collider c)
    {
        // A cloned collider arrives with the copied fields of its original.
        c.m_system = this;
        c.m_id = ++m_nextId;
        c.m_cachedChainStamp = -1;
        c.m_pendingSync = false;
        // Made with the collider (a clone arrives with its original's), so its first filing on the lane makes nothing.
        c.m_cellSlots = new int[MinCellSlots];
        c.m_index = m_all.Count;
        m_all.Add(c);
        if (m_isTrigger.Length < m_all.Count)
        {
            int n = m_isTrigger.Length * 2;
            Array.Resize(ref m_isTrigger, n);
            Array.Resize(ref m_filed, n);
            Array.Resize(ref m_slots, n);
        }
        m_isTrigger[c.m_index] = c.isTrigger;
        m_filed[c.m_index] = default;
        m_slots[c.m_index] = default;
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
            m_filed[last] = default;
            m_slots[last] = default;
            m_all.RemoveAt(last);
        }
        else
        {
            m_all.Remove(c);
            for (int k = 0; k < m_all.Count; k++)
            {
                var o = m_all[k];
                if (o.m_index != k)
                {
                    // Filed under its old index: filed again under the new one.
                    int old = o.m_index;
                    if (old >= 0 && old < m_slots.Length && m_slots[old].Binned) UnbinAt(o, old);
                    o.m_index = k;
                    m_filed[k] = default;
                    m_slots[k] = default;
                    o.transform.CollidersChanged();
                    o.m_pendingSync = false;
                    MarkForSync(o);
                }
                m_isTrigger[k] = o.isTrigger;
            }
            m_isTrigger[m_all.Count] = false;
            m_filed[m_all.Count] = default;
            m_slots[m_all.Count] = default;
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
        m_filed[to] = m_filed[from];
        ref var s = ref m_slots[to];
        s = m_slots[from];
        o.transform.CollidersChanged(); // the branch lists above it hold its index
        if (!s.Binned || s.Large) return;
        int slotIndex = 0;
        for (int x = s.MinX; x <= s.MaxX; x++)
            for (int z = s.MinZ; z <= s.MaxZ; z++)
            {
                int slot = s.CellSlots![slotIndex++];
                if (m_cells.TryGetValue(Key(x, z), out var cell) && slot < cell.Count && cell.Items[slot] == from) cell.Items[slot] = to;
            }
    }

    /// <summary>Brings the bounds and cells of every collider that moved or changed shape up to date.</summary>
    public void SyncTransforms()
    {
        if (m_fullRebin || TransformTouches.Overflowed)
        {
            TransformTouches.Clear();
            foreach (var c in m_all) { c.m_pendingSync = false; Rebin(c, null); }
            m_pending.Clear();
            m_fullRebin = false;
            return;
        }
        var touched = TransformTouches.List;
        if (touched.Count > 0)
        {
            // A branch with a moved transform inside it is worked out through its transforms.
            long serial = ++m_syncSerial;
            // A long lane's moved branches are not in the cache: each is asked for a few entries ahead of its turn.
            for (int i = 0; i < touched.Count; i++)
            {
                if (i + 8 < touched.Count) Prefetch.Object(touched[i + 8]);
                if (i + 4 < touched.Count) Prefetch.Object(touched[i + 4].m_parent);
                for (var p = touched[i].m_parent; p is not null && p.m_queuedBelow != serial; p = p.m_parent)
                    p.m_queuedBelow = serial;
            }
            for (int i = 0; i < touched.Count; i++)
            {
                if (i + 4 < touched.Count) PrefetchBranch(touched[i + 4]);
                var t = touched[i];
                t.m_touchQueued = false;
                if (!t.IsDestroyed && t.m_subtreeColliders > 0) RebinBranch(t, t.m_queuedBelow != serial);
            }
            touched.Clear();
        }
        foreach (var c in m_pending)
        {
            c.m_pendingSync = false;
            if (ReferenceEquals(c.m_system, this)) Rebin(c, null);
        }
        m_pending.Clear();
    }

    private void PrefetchBranch(Transform t)
    {
        int a = t.m_branch0, b = t.m_branch1;
        if (a >= 0) { Prefetch.Element(m_slots, a); Prefetch.Element(m_filed, a); }
        if (b >= 0) { Prefetch.Element(m_slots, b); Prefetch.Element(m_filed, b); }
    }

    /// <summary>
    /// Re-bins the colliders on and below a moved transform. When it only moved (not turned or scaled, nothing
    /// moved above it or inside it since a collider's bounds were last worked out), each collider's cells follow
    /// from those bounds shifted by its move, read from the slots alone; a collider that comes near a cell's edge
    /// is worked out exactly, and so is one that a query may meet.
    /// </summary>
    private void RebinBranch(Transform t, bool onlyMoved)
    {
        var items = Branch(t);
        int count = t.m_branchCount;
        Vector3 at = default;
        long parentStamp = 0;
        bool canShift = false, placed = !onlyMoved;
        for (int i = 0; i < count; i++)
        {
            int idx = i == 0 ? t.m_branch0 : i == 1 ? t.m_branch1 : items[i];
            if ((uint)idx >= (uint)m_all.Count) continue;
            // A switched-off box: filing it again would only find it out of the grid.
            if (m_slots[idx].Parked) continue;
            if (!placed)
            {
                // Where the branch stands is read only for a box it moves: a shot's parent is read by nothing else.
                placed = true;
                at = MoverAt(t);
                parentStamp = t.m_parent?.ChainStamp ?? 0;
                canShift = float.IsFinite(at.x) && float.IsFinite(at.y) && float.IsFinite(at.z);
            }
            if (canShift && TryShift(idx, t, at, parentStamp)) continue;
            Rebin(m_all[idx], t);
        }
    }

    /// <summary>
    /// The indices of the colliders on and below a transform, in the order of a walk of the branch: the first two
    /// in m_branch0 and m_branch1, the rest from index 2 of the array returned (none when the branch holds two
    /// or fewer, as a tile, a stone or a blade does, so that their first move and a pickup placed on them make nothing).
    /// </summary>
    private static int[] Branch(Transform t)
    {
        if (t.m_branchVersion != t.m_colliderVersion || t.m_branchCount < 0)
        {
            var into = t.m_branch;
            int n = 0;
            Gather(t, t, ref into, ref n);
            t.m_branch = into;
            t.m_branchCount = n;
            t.m_branchVersion = t.m_colliderVersion;
            if (n < 1) t.m_branch0 = -1;
            if (n < 2) t.m_branch1 = -1;
        }
        return t.m_branch ?? Array.Empty<int>();
    }

    // Only the branches that hold a collider are entered: a moved row or model is mostly shapes.
    private static void Gather(Transform top, Transform t, ref int[]? into, ref int n)
    {
        if (t.m_subtreeColliders <= 0) return;
        if (t.m_ownColliders > 0)
        {
            Put(top, ref into, ref n, t.m_collider!.m_index);
            if (t.m_moreColliders is { } more)
                for (int i = 0; i < more.Count; i++) Put(top, ref into, ref n, more[i].m_index);
        }
        if (t.m_subtreeColliders == t.m_ownColliders) return;
        var kids = t.m_children;
        for (int i = 0; i < kids.Count; i++) Gather(top, kids[i], ref into, ref n);
    }

    private static void Put(Transform top, ref int[]? into, ref int n, int idx)
    {
        if (n == 0) top.m_branch0 = idx;
        else if (n == 1) top.m_branch1 = idx;
        else
        {
            // Room for the whole branch as it stands, so a growing row grows its list once rather than by doublings.
            if (into is null || n >= into.Length) Array.Resize(ref into, Math.Max(Math.Max(n + 1, top.m_subtreeColliders), (into?.Length ?? 0) * 2));
            into[n] = idx;
        }
        n++;
    }

    private bool TryShift(int idx, Transform t, Vector3 at, long parentStamp)
    {
        ref var s = ref m_slots[idx];
        if (!s.Binned || s.Large || !ReferenceEquals(s.Mover, t) || s.Stamp < parentStamp || s.Stamp < t.m_turnStamp) return false;
        ref var filed = ref m_filed[idx];
        // A move alone changes no size, to the bit: the turn and scale of the chain are what they were.
        var size = filed.Box.size;
        var ext = size * 0.5f;
        var center = s.Offset + at;
        float margin = ShiftMargin(center, ext, at, s.Offset);
        if (!(margin < m_cellSize * 0.25f)) return false;
        if (!SafeCell(center.x - ext.x, margin, out int x0) || !SafeCell(center.x + ext.x, margin, out int x1)
            || !SafeCell(center.z - ext.z, margin, out int z0) || !SafeCell(center.z + ext.z, margin, out int z1)) return false;
        if (x0 != s.MinX || x1 != s.MaxX || z0 != s.MinZ || z1 != s.MaxZ)
        {
            var c = m_all[idx];
            UnbinAt(c, idx);
            Bin(c, x0, x1, z0, z1);
        }
        filed.Box = new Bounds(center, size);
        filed.Margin = margin;
        return true;
    }

    /// <summary>
    /// How far shifted bounds may stand from the exact ones: the exact ones went through a few roundings at the
    /// size of the coordinates involved, the shift through a few more.
    /// </summary>
    private static float ShiftMargin(Vector3 center, Vector3 ext, Vector3 at, Vector3 offset)
    {
        float big = MathF.Max(MathF.Max(MathF.Abs(center.x) + ext.x, MathF.Abs(center.z) + ext.z), MathF.Abs(center.y) + ext.y);
        big = MathF.Max(big, MaxAbs(at));
        big = MathF.Max(big, MaxAbs(offset));
        return 1e-3f + big * 1e-5f;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

    /// <summary>Where a moved branch stands: its position through its parent, whose matrix is kept while it stands still.</summary>
    private static Vector3 MoverAt(Transform t)
        => t.m_parent is null ? t.localPosition : System.Numerics.Vector3.Transform(t.localPosition, t.m_parent.localToWorldMatrix);

    /// <summary>The cell of a value that may be off by the margin, when that margin cannot change it.</summary>
    private bool SafeCell(float v, float margin, out int cell)
    {
        cell = Cell(v);
        return float.IsFinite(v) && Cell(v - margin) == cell && Cell(v + margin) == cell;
    }

    /// <summary>Works a collider's bounds out through its transforms and files it where they fall.</summary>
    private void Rebin(Collider c, Transform? mover)
    {
        if (!InGrid(c))
        {
            Unbin(c);
            if (IsOurs(c)) m_slots[c.m_index].Parked = !c.enabled;
            return;
        }
        var b = c.bounds; // refreshes the cache when the chain moved
        if (!PhysicsMath.IsFinite(b)) { Unbin(c); return; }
        m_filed[c.m_index].Box = b;
        m_filed[c.m_index].Margin = 0f;
        ref var s = ref m_slots[c.m_index];
        s.Parked = false;
        s.Offset = mover is null ? default : b.center - MoverAt(mover);
        s.Stamp = Transform.StampSerial;
        s.Mover = mover;
        int x0 = Cell(b.center.x - b.extents.x), x1 = Cell(b.center.x + b.extents.x);
        int z0 = Cell(b.center.z - b.extents.z), z1 = Cell(b.center.z + b.extents.z);
        if (s.Binned && x0 == s.MinX && x1 == s.MaxX && z0 == s.MinZ && z1 == s.MaxZ) return;
        Unbin(c);
        Bin(c, x0, x1, z0, z1);
    }

    /// <summary>The exact bounds of a shifted collider that a query meets.</summary>
    private void Settle(int idx)
    {
        ref var filed = ref m_filed[idx];
        if (filed.Margin == 0f) return;
        filed.Box = m_all[idx].bounds;
        filed.Margin = 0f;
    }

    private bool Settled(int idx) { Settle(idx); return true; }

    /// <summary>Whether a collider's filed bounds overlap the area; shifted ones are worked out only when they may.</summary>
    private bool FiledOverlaps(int idx, in Bounds area)
    {
        ref var filed = ref m_filed[idx];
        if (filed.Margin != 0f)
        {
            var grown = new Bounds(filed.Box.center, filed.Box.size + Vector3.one * (filed.Margin * 4f));
            if (!PhysicsMath.Overlaps(grown, area)) return false;
            Settle(idx);
        }
        return PhysicsMath.Overlaps(filed.Box, area);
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
        // Room for a tile, its form, a pickup and monsters and the hero passing through (a leaver's slot stays a
        // gap until half are gaps) without growing on the lane.
        public int[] Items = new int[32];
        public int Count, Live;
    }

    private void Bin(Collider c, int x0, int x1, int z0, int z1)
    {
        ref var s = ref m_slots[c.m_index];
        s.MinX = x0; s.MaxX = x1; s.MinZ = z0; s.MaxZ = z1;
        s.Binned = true;
        long span = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (span > MaxCellsPerCollider) { s.Large = true; m_large.Add(c); return; }
        s.Large = false;
        var cellSlots = s.CellSlots ?? c.m_cellSlots;
        if (cellSlots.Length < span) c.m_cellSlots = cellSlots = new int[Math.Max((int)span, MinCellSlots)];
        s.CellSlots = cellSlots;
        int slotIndex = 0;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!m_cells.TryGetValue(k, out var cell))
                {
                    cell = TakeCell();
                    m_cells[k] = cell;
                }
                if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Items.Length * 2);
                cellSlots[slotIndex++] = cell.Count;
                cell.Items[cell.Count++] = c.m_index;
                cell.Live++;
            }
    }

    // The grid grows with the lane's working set; its cells are made a batch at a time, so that growth
    // touches a few frames instead of every frame that reaches a new cell.
    private const int CellBatch = 64;

    /// <summary>
    /// Makes room now for <paramref name="cells"/> filled grid cells at once (a lane's working set), so that the grid
    /// reaching it later makes neither cells nor a bigger table.
    /// </summary>
    public void ReserveCells(int cells)
    {
        m_cells.EnsureCapacity(cells);
        for (int have = m_cells.Count + m_cellPool.Count; have < cells; have++) m_cellPool.Push(new GridCell());
    }

    private GridCell TakeCell()
    {
        if (m_cellPool.Count == 0)
            for (int i = 0; i < CellBatch; i++) m_cellPool.Push(new GridCell());
        return m_cellPool.Pop();
    }

    private void Unbin(Collider c)
    {
        if (IsOurs(c)) UnbinAt(c, c.m_index);
    }

    private void UnbinAt(Collider c, int idx)
    {
        ref var s = ref m_slots[idx];
        if (!s.Binned) return;
        s.Binned = false;
        m_filed[idx].Margin = 0f;
        if (s.Large) { m_large.Remove(c); s.Large = false; return; }
        var cellSlots = s.CellSlots!;
        int slotIndex = 0;
        for (int x = s.MinX; x <= s.MaxX; x++)
            for (int z = s.MinZ; z <= s.MaxZ; z++)
            {
                int slot = cellSlots[slotIndex++];
                long k = Key(x, z);
                if (!m_cells.TryGetValue(k, out var cell) || slot >= cell.Count || cell.Items[slot] != idx) continue;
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
            ref var s = ref m_slots[idx];
            s.CellSlots![(x - s.MinX) * (s.MaxZ - s.MinZ + 1) + (z - s.MinZ)] = n;
            n++;
        }
        cell.Count = n;
    }

    // ------------------------------------------------------------------ queries

    /// <summary>
    /// Filed colliders whose cells meet <paramref name="area"/>, each once, in the order of the cells and their
    /// filing, with their exact bounds in place. With <paramref name="overlapping"/> only those whose bounds
    /// overlap the area: that test reads the slots, not the colliders.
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
        var filed = m_filed;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!m_cells.TryGetValue(Key(x, z), out var cell)) continue;
                var items = cell.Items;
                for (int i = 0, n = cell.Count; i < n; i++)
                {
                    int idx = items[i];
                    if (idx < 0 || filed[idx].Seen == mark) continue;
                    filed[idx].Seen = mark;
                    if (overlapping ? !FiledOverlaps(idx, area) : !Settled(idx)) continue;
                    into.Add(m_all[idx]);
                }
            }
        foreach (var c in m_large)
            if (overlapping ? FiledOverlaps(c.m_index, area) : Settled(c.m_index)) into.Add(c);
    }

    private void AddAll(in Bounds area, List<Collider> into, bool overlapping)
    {
        for (int i = 0; i < m_all.Count; i++)
            if (m_slots[i].Binned && (overlapping ? FiledOverlaps(i, area) : Settled(i))) into.Add(m_all[i]);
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
            if (!t.IsLive || !m_slots[i].Binned) continue;
            Settle(i);
            Candidates(m_filed[i].Box, m_pairScratch, true);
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
        Array.Clear(m_filed);
        Array.Clear(m_slots); // they hold the transforms that moved them
        m_pending.Clear();
        m_cells.Clear();
        m_large.Clear();
    }
}
