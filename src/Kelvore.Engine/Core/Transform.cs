using System.Collections;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.Engine;

/// <summary>Position, rotation and scale relative to the parent; children in sibling order.</summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    internal Transform? m_parent;
    internal readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    // Declared here so that it is laid out next to the stamps (fields of a struct type go after the plain ones, in
    // order): a moved branch reads its standing parent's stamps and matrix, which then share fewer cache lines.
    private M4 m_localToWorld;
    private Quaternion m_localRotation = Quaternion.identity;
    private Vector3 m_localScale = Vector3.one;
    // Registered colliders on this object and below it: a moved transform re-bins only the branches that hold one.
    internal int m_ownColliders, m_subtreeColliders;
    // The registered colliders on this object, in the order they came: re-binning reads them without
    // looking through every component. The first sits in a field, so the usual one collider costs no list.
    internal Collider? m_collider;
    internal List<Collider>? m_moreColliders;
    // Bumped on this transform and above it whenever the colliders below it or their order change; the physics
    // keeps the colliders of a moved branch in one list (m_branch) while this holds.
    internal int m_colliderVersion;
    internal int[]? m_branch;
    internal int m_branchCount = -1, m_branchVersion; // -1: not gathered yet
    // The first two of m_branch, read here: most moved branches (a cart train, a blade, a stone) hold one or two.
    internal int m_branch0, m_branch1;
    internal long m_queuedBelow; // the physics' mark of a moved transform below it; a long, to sit with the stamps
    // Under a watched root (the UI): its changes are counted in ChangeMarks. Never cleared; a tree moved out
    // stays watched, which costs a reader a walk at most.
    internal bool m_watched;

    public Transform? parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.m_parent is not null) t = t.m_parent; return t; } }
    public int childCount => m_children.Count;

    /// <summary>Makes room for <paramref name="count"/> children now, so the first ones parented later allocate nothing.</summary>
    public void ReserveChildren(int count)
    {
        if (m_children.Capacity < count) m_children.Capacity = count;
    }
    public Transform GetChild(int index) => m_children[index];
    public int GetSiblingIndex() => m_parent?.m_children.IndexOf(this) ?? gameObject.world.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (m_parent is null) return;
        m_parent.m_children.Remove(this);
        m_parent.m_children.Insert(Math.Clamp(index, 0, m_parent.m_children.Count), this);
        if (m_subtreeColliders != 0) AddChainColliders(m_parent, 0);
        if (m_watched) ChangeMarks.Mark();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // A tween or mover that writes the value it already has (a trap at rest, a curve on a flat stretch) moves
    // nothing: it leaves the caches and the physics and render change lists alone.
    public Vector3 localPosition { get => m_localPosition; set { if (Same(m_localPosition, value)) return; m_localPosition = value; Touch(true); } }
    public Quaternion localRotation { get => m_localRotation; set { if (Same(m_localRotation, value)) return; m_localRotation = value; Touch(); } }
    public Vector3 localScale { get => m_localScale; set { if (Same(m_localScale, value)) return; m_localScale = value; Touch(); } }
    public Vector3 localEulerAngles { get => m_localRotation.eulerAngles; set => localRotation = Quaternion.Euler(value); }

    // To the bit: -0 and 0 differ, so a stored value is always the one last written.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

    private static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z)
        && BitConverter.SingleToInt32Bits(a.w) == BitConverter.SingleToInt32Bits(b.w);

    // Change stamps let colliders keep cached world bounds until something on their parent chain moves.
    private static long s_stampSerial;
    internal long m_stamp;
    internal bool m_touchQueued, m_renderTouchQueued;
    // The stamp of its last change other than a move of its local position (a turn, a scale, a new parent):
    // while it holds, a move of this transform shifts everything below it without turning it.
    internal long m_turnStamp;
    internal static long StampSerial => Volatile.Read(ref s_stampSerial);

    private void Touch(bool moveOnly = false)
    {
        m_stamp = Interlocked.Increment(ref s_stampSerial);
        if (!moveOnly) m_turnStamp = m_stamp;
        if (m_watched) ChangeMarks.Mark();
        // Only a branch that holds a collider is the physics' business: a moved shape or label is not queued.
        if (!m_touchQueued && m_subtreeColliders > 0) TransformTouches.Add(this);
        if (RenderTouches.Enabled && !m_renderTouchQueued) RenderTouches.Add(this);
    }

    // The chain's stamp as last worked out, and the serial it was worked out at: while nothing anywhere has
    // moved since, it still holds, so the many shapes under one row or model walk their shared chain once.
    private long m_chainStamp = -1, m_chainAt = -1;

    /// <summary>The latest change stamp on the chain from this transform up to its root.</summary>
    internal long ChainStamp
    {
        get
        {
            long now = Volatile.Read(ref s_stampSerial);
            if (m_chainAt == now) return m_chainStamp;
            long s = m_stamp;
            if (m_parent is not null) { long p = m_parent.ChainStamp; if (p > s) s = p; }
            m_chainStamp = s;
            m_chainAt = now;
            return s;
        }
    }

    // Kept until something on the chain moves: most of a lane stands still while it is read every frame.
    private long m_localToWorldStamp = -1;

    public M4 localToWorldMatrix
    {
        get
        {
            long stamp = ChainStamp;
            if (stamp != m_localToWorldStamp)
            {
                var m = M4.CreateScale(m_localScale) * M4.CreateFromQuaternion(m_localRotation) * M4.CreateTranslation(m_localPosition);
                m_localToWorld = m_parent is null ? m : m * m_parent.localToWorldMatrix;
                m_localToWorldStamp = stamp;
            }
            return m_localToWorld;
        }
    }

    public M4 worldToLocalMatrix => M4.Invert(localToWorldMatrix, out var inv) ? inv : M4.Identity;

    public Vector3 position
    {
        get => m_parent is null ? m_localPosition : m_parent.TransformPoint(m_localPosition);
        set => localPosition = m_parent is null ? value : m_parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => m_parent is null ? m_localRotation : m_parent.rotation * m_localRotation;
        set => localRotation = m_parent is null ? value : Quaternion.Inverse(m_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            var s = m_localScale;
            for (var p = m_parent; p is not null; p = p.m_parent) s = Vector3.Scale(s, p.m_localScale);
            return s;
        }
    }

    public Vector3 forward { get => rotation * Vector3.forward; set => rotation = Quaternion.LookRotation(value); }
    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;

    public Vector3 TransformPoint(Vector3 p) => System.Numerics.Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => System.Numerics.Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    public void Translate(Vector3 d, bool world = false) { if (world) position += d; else { m_localPosition += m_localRotation * d; Touch(true); } }
    public void Rotate(Vector3 euler, bool world = false)
    {
        var q = Quaternion.Euler(euler);
        if (world) rotation = q * rotation; else { m_localRotation = m_localRotation * q; Touch(); }
    }
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));
    public void LookAt(Vector3 worldPoint) { var d = worldPoint - position; if (d.sqrMagnitude > 1e-10f) rotation = Quaternion.LookRotation(d); }
    public void LookAt(Transform target) => LookAt(target.position);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    /// <summary>Reparents. With worldPositionStays the object keeps its place on screen; without, its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, m_parent)) return;
        if (newParent is not null && (ReferenceEquals(newParent, this) || newParent.IsChildOf(this)))
            throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        var world = gameObject.world;
        // An object keeps the scene it was in when it is taken off its parent, and joins its new parent's.
        bool persistent = root.gameObject.m_persistent;
        int colliders = m_subtreeColliders;
        if (colliders != 0) AddChainColliders(m_parent, -colliders);
        if (m_parent is not null) m_parent.m_children.Remove(this);
        else world.UnregisterRoot(gameObject);
        m_parent = newParent;
        if (newParent is not null) newParent.m_children.Add(this);
        else world.RegisterRoot(gameObject);
        if (colliders != 0) AddChainColliders(newParent, colliders);
        gameObject.m_persistent = newParent is null && persistent;
        if (newParent is not null && newParent.m_watched && !m_watched) SetWatched();
        Touch();
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.one;
            m_localScale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
            Touch();
        }
        world.RefreshActive(gameObject);
    }

    internal void SetWatched()
    {
        m_watched = true;
        foreach (var c in m_children) if (!c.m_watched) c.SetWatched();
    }

    /// <summary>A collider registered on this object (or let go of).</summary>
    internal void AddOwnCollider(Collider c, bool add)
    {
        if (add)
        {
            if (m_collider is null) m_collider = c;
            else (m_moreColliders ??= new List<Collider>(1)).Add(c);
        }
        else if (ReferenceEquals(m_collider, c))
        {
            m_collider = null;
            if (m_moreColliders is { Count: > 0 }) { m_collider = m_moreColliders[0]; m_moreColliders.RemoveAt(0); }
        }
        else m_moreColliders?.Remove(c);
        int delta = add ? 1 : -1;
        m_ownColliders += delta;
        AddChainColliders(this, delta);
    }

    /// <summary>The colliders below it stay, but the physics' list of them must be made again.</summary>
    internal void CollidersChanged() => AddChainColliders(this, 0);

    private static void AddChainColliders(Transform? from, int delta)
    {
        for (var t = from; t is not null; t = t.m_parent) { t.m_subtreeColliders += delta; t.m_colliderVersion++; }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.m_parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A descendant by name or by slash path ("A/B"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_children) if (c.name == part && !c.m_destroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren() { foreach (var c in m_children.ToArray()) c.SetParent(null, true); }

    /// <summary>
    /// The children as they are when the loop starts (a loop may reparent or add them), in a rented array that
    /// goes back when the loop ends: a foreach over a transform allocates nothing.
    /// </summary>
    public ChildEnumerator GetEnumerator() => new(m_children);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => m_children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_children.ToList().GetEnumerator();

    public struct ChildEnumerator : IDisposable
    {
        private Transform[]? m_items;
        private readonly int m_count;
        private int m_index;

        internal ChildEnumerator(List<Transform> children)
        {
            m_count = children.Count;
            m_index = -1;
            m_items = m_count == 0 ? null : System.Buffers.ArrayPool<Transform>.Shared.Rent(m_count);
            if (m_items is not null) children.CopyTo(m_items);
        }

        public readonly Transform Current => m_items![m_index];
        public bool MoveNext() => ++m_index < m_count;

        public void Dispose()
        {
            if (m_items is null) return;
            System.Buffers.ArrayPool<Transform>.Shared.Return(m_items, clearArray: true);
            m_items = null;
        }
    }
}

/// <summary>
/// Transforms changed since the physics last looked, each listed once, so it re-bins only what moved.
/// A long list (nobody draining it) is dropped and read as "everything may have moved".
/// </summary>
internal static class TransformTouches
{
    private const int Cap = 8192;
    private static readonly List<Transform> s_list = new();
    public static bool Overflowed { get; private set; }
    public static List<Transform> List => s_list;

    public static void Add(Transform t)
    {
        if (s_list.Count >= Cap) { Clear(); Overflowed = true; }
        t.m_touchQueued = true;
        s_list.Add(t);
    }

    /// <summary>Drops destroyed transforms (a scene went away); the others stay queued.</summary>
    public static void DropDestroyed()
    {
        s_list.RemoveAll(static t => t.IsDestroyed);
    }

    public static void Clear()
    {
        foreach (var t in s_list) t.m_touchQueued = false;
        s_list.Clear();
        Overflowed = false;
    }
}
