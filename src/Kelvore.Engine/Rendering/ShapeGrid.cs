using M4 = System.Numerics.Matrix4x4;
using NVec3 = System.Numerics.Vector3;
using NVec4 = System.Numerics.Vector4;

namespace Kelvore.Engine;

/// <summary>
/// The live shapes of one world filed by where they stand (cubic cells), so that a camera reads only the shapes
/// in and around what it sees instead of every live shape: a streamed lane keeps most of its rows out of view.
/// A shape is filed by the centre of its bounding sphere; shapes too large for that are kept apart and offered
/// to every camera. Shapes are filed again when something on their transform chain moves (the transforms'
/// touch queue), when their size, offset, kind or object layer changes, and when they go live. Empty cells
/// are dropped.
/// </summary>
internal sealed class ShapeGrid
{
    internal const float CellSize = 4f;
    /// <summary>A shape whose bounding sphere is wider than this is kept apart (it may reach far from its cell).</summary>
    internal const float MaxFiledRadius = 3f;

    internal sealed class Cell
    {
        public readonly int X, Z;
        public readonly Layer Layer;
        public readonly List<ShapeRenderer> Shapes = new();
        public int Index; // in its layer's list
        // A box around the spheres filed here: widened as shapes come, kept as they go (until the cell empties).
        public Vector3 Min = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        public Vector3 Max = new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        public Cell(Layer layer, int x, int z) { Layer = layer; X = x; Z = z; }
    }

    // One height band of cells of one object layer: a camera skips the layers it does not draw, and cuts its
    // view to each band's heights to find the ground it covers there.
    internal sealed class Layer
    {
        public readonly int ObjectLayer, Y;
        public readonly Dictionary<long, Cell> Cells = new();
        public readonly List<Cell> List = new();
        public Layer(int objectLayer, int y) { ObjectLayer = objectLayer; Y = y; }
    }

    private readonly Dictionary<long, Layer> m_layers = new();
    private readonly List<Layer> m_layerList = new();
    private readonly List<ShapeRenderer> m_large = new();
    private readonly List<ShapeRenderer> m_all;
    private bool m_started;

    /// <param name="live">The registry's live list: what a full refiling files.</param>
    public ShapeGrid(List<ShapeRenderer> live) { m_all = live; }

    /// <summary>Files a shape that went live (nothing is filed until a camera first asks).</summary>
    public void Add(ShapeRenderer s)
    {
        if (m_started) File(s);
    }

    /// <summary>Takes out a shape that is no longer live.</summary>
    public void Remove(ShapeRenderer s)
    {
        if (s.m_gridCell is { } cell)
        {
            SwapRemove(cell.Shapes, s.m_gridIndex);
            if (cell.Shapes.Count == 0) DropCell(cell);
        }
        else if (s.m_gridIndex >= 0) SwapRemove(m_large, s.m_gridIndex);
        s.m_gridCell = null;
        s.m_gridIndex = -1;
    }

    private static void SwapRemove(List<ShapeRenderer> list, int i)
    {
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.m_gridIndex = i;
        }
        list.RemoveAt(last);
    }

    private void DropCell(Cell cell)
    {
        var layer = cell.Layer;
        layer.Cells.Remove(Key(cell.X, cell.Z));
        int last = layer.List.Count - 1;
        if (cell.Index != last)
        {
            var moved = layer.List[last];
            layer.List[cell.Index] = moved;
            moved.Index = cell.Index;
        }
        layer.List.RemoveAt(last);
        if (layer.List.Count > 0) return;
        m_layers.Remove(Key(layer.ObjectLayer, layer.Y));
        m_layerList.Remove(layer);
    }

    /// <summary>Files the shape again where it stands now.</summary>
    public void Refile(ShapeRenderer s)
    {
        if (!m_started || s.m_liveIndex < 0) return;
        Remove(s);
        File(s);
    }

    private void File(ShapeRenderer s)
    {
        s.GetBoundingSphere(out var c, out float r);
        if (!float.IsFinite(c.x) || !float.IsFinite(c.y) || !float.IsFinite(c.z) || !float.IsFinite(r) || r > MaxFiledRadius)
        {
            s.m_gridCell = null;
            s.m_gridIndex = m_large.Count;
            m_large.Add(s);
            return;
        }
        int x = CellOf(c.x), y = CellOf(c.y), z = CellOf(c.z);
        int objectLayer = s.gameObject.layer;
        long layerKey = Key(objectLayer, y);
        if (!m_layers.TryGetValue(layerKey, out var layer))
        {
            layer = new Layer(objectLayer, y);
            m_layers[layerKey] = layer;
            m_layerList.Add(layer);
        }
        long key = Key(x, z);
        if (!layer.Cells.TryGetValue(key, out var cell))
        {
            cell = new Cell(layer, x, z) { Index = layer.List.Count };
            layer.Cells[key] = cell;
            layer.List.Add(cell);
        }
        s.m_gridCell = cell;
        s.m_gridIndex = cell.Shapes.Count;
        cell.Shapes.Add(s);
        cell.Min = new Vector3(MathF.Min(cell.Min.x, c.x - r), MathF.Min(cell.Min.y, c.y - r), MathF.Min(cell.Min.z, c.z - r));
        cell.Max = new Vector3(MathF.Max(cell.Max.x, c.x + r), MathF.Max(cell.Max.y, c.y + r), MathF.Max(cell.Max.z, c.z + r));
    }

    private static int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1e9f, 1e9f);
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Files every live shape again (the first time a camera asks, and when moves were not all heard).</summary>
    private void RefileAll()
    {
        bool started = m_started;
        Clear();
        m_started = started;
        foreach (var s in m_all) File(s);
    }

    /// <summary>Lets go of every filed shape (the world shuts down); the next camera files them all again.</summary>
    public void Clear()
    {
        m_started = false;
        foreach (var layer in m_layerList)
            foreach (var cell in layer.List)
                foreach (var s in cell.Shapes) { s.m_gridCell = null; s.m_gridIndex = -1; }
        foreach (var s in m_large) { s.m_gridCell = null; s.m_gridIndex = -1; }
        m_layers.Clear();
        m_layerList.Clear();
        m_large.Clear();
    }

    /// <summary>
    /// Adds to <paramref name="result"/> every live shape on the object layers of <paramref name="layerMask"/>
    /// that can be in the view of this view-projection (row vectors), in no particular order. It may add shapes
    /// the view does not reach; it leaves out none it does.
    /// </summary>
    public void Collect(in M4 viewProjection, int layerMask, List<ShapeRenderer> result)
    {
        result.Clear();
        if (!m_started || !RenderTouches.Enabled)
        {
            // First asked, or the queue was stopped (a world shut down) and moves went unheard.
            m_started = true;
            RenderTouches.Start();
            RefileAll();
        }
        else if (RenderTouches.Overflowed) { RenderTouches.Clear(); RefileAll(); }
        else RenderTouches.Drain();

        if (m_all.Count == 0) return;
        if (!Corners(viewProjection, out var corners))
        {
            foreach (var s in m_all) if ((layerMask & (1 << s.gameObject.layer)) != 0) result.Add(s);
            return;
        }
        var frustum = Frustum.FromViewProjection(viewProjection);
        foreach (var layer in m_layerList)
        {
            if ((layerMask & (1 << layer.ObjectLayer)) == 0) continue;
            // A sphere filed in this band reaches this far above and below it.
            float lo = layer.Y * CellSize - MaxFiledRadius, hi = (layer.Y + 1) * CellSize + MaxFiledRadius;
            if (Region(corners, lo, hi, out float x0, out float z0, out float x1, out float z1)) AddCells(layer, frustum, x0, z0, x1, z1, result);
        }
        foreach (var s in m_large) if ((layerMask & (1 << s.gameObject.layer)) != 0) result.Add(s);
    }

    private static void AddCells(Layer layer, in Frustum frustum, float x0, float z0, float x1, float z1, List<ShapeRenderer> result)
    {
        // A sphere filed by its centre reaches this far into the neighbouring cells.
        int cx0 = CellOf(x0 - MaxFiledRadius), cx1 = CellOf(x1 + MaxFiledRadius);
        int cz0 = CellOf(z0 - MaxFiledRadius), cz1 = CellOf(z1 + MaxFiledRadius);
        long span = ((long)cx1 - cx0 + 1) * ((long)cz1 - cz0 + 1);
        if (span > layer.List.Count)
        {
            foreach (var cell in layer.List)
                if (cell.X >= cx0 && cell.X <= cx1 && cell.Z >= cz0 && cell.Z <= cz1 && Seen(cell, frustum)) result.AddRange(cell.Shapes);
            return;
        }
        for (int x = cx0; x <= cx1; x++)
            for (int z = cz0; z <= cz1; z++)
                if (layer.Cells.TryGetValue(Key(x, z), out var cell) && Seen(cell, frustum)) result.AddRange(cell.Shapes);
    }

    // Whether the box around the cell's spheres meets the view: the rectangle above is only the bounds of a
    // view that narrows to a wedge on the ground.
    private static bool Seen(Cell cell, in Frustum frustum) => frustum.IntersectsBox(cell.Min, cell.Max);

    // The eight corners of the view in the world (false when the matrix cannot be undone).
    private static bool Corners(in M4 viewProjection, out NVec3[] corners)
    {
        corners = s_corners;
        if (!M4.Invert(viewProjection, out var inv)) return false;
        for (int i = 0; i < 8; i++)
        {
            var p = NVec4.Transform(new NVec4((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f, 1f), inv);
            if (!(MathF.Abs(p.W) > 1e-12f)) return false;
            var c = new NVec3(p.X, p.Y, p.Z) / p.W;
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z)) return false;
            corners[i] = c;
        }
        return true;
    }

    private static readonly NVec3[] s_corners = new NVec3[8];

    // The ground rectangle (x, z) under the part of the view between two heights: the twelve edges of the view,
    // each cut to the slab. A view wholly above or below the slab gives none.
    private static bool Region(NVec3[] corner, float lo, float hi, out float x0, out float z0, out float x1, out float z1)
    {
        x0 = z0 = float.PositiveInfinity;
        x1 = z1 = float.NegativeInfinity;
        bool any = false;
        for (int a = 0; a < 8; a++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((a & bit) == 0) any |= Clip(corner[a], corner[a | bit], lo, hi, ref x0, ref z0, ref x1, ref z1);
        return any;
    }

    private static bool Clip(NVec3 a, NVec3 b, float lo, float hi, ref float x0, ref float z0, ref float x1, ref float z1)
    {
        float t0 = 0f, t1 = 1f, dy = b.Y - a.Y;
        if (MathF.Abs(dy) < 1e-12f)
        {
            if (a.Y < lo || a.Y > hi) return false;
        }
        else
        {
            float ta = (lo - a.Y) / dy, tb = (hi - a.Y) / dy;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        var p = a + (b - a) * t0;
        var q = a + (b - a) * t1;
        x0 = MathF.Min(x0, MathF.Min(p.X, q.X)); x1 = MathF.Max(x1, MathF.Max(p.X, q.X));
        z0 = MathF.Min(z0, MathF.Min(p.Z, q.Z)); z1 = MathF.Max(z1, MathF.Max(p.Z, q.Z));
        return true;
    }
}

/// <summary>
/// Transforms moved since the shape grids last looked, each listed once; off until a grid first asks, so a
/// host that draws nothing queues nothing. A long list (nobody draining it) is dropped and read as "refile all".
/// </summary>
internal static class RenderTouches
{
    private const int Cap = 8192;
    private static readonly List<Transform> s_list = new();
    public static bool Enabled { get; private set; }
    public static bool Overflowed { get; private set; }

    public static void Start() => Enabled = true;

    /// <summary>Stops queueing and lets go of what is queued (a world with a shape grid shut down).</summary>
    public static void Stop()
    {
        Clear();
        Enabled = false;
    }

    public static void Add(Transform t)
    {
        if (s_list.Count >= Cap) { Clear(); Overflowed = true; }
        t.m_renderTouchQueued = true;
        s_list.Add(t);
    }

    /// <summary>Files again every live shape under each moved transform, in whichever world it is.</summary>
    public static void Drain()
    {
        for (int i = 0; i < s_list.Count; i++)
        {
            var t = s_list[i];
            t.m_renderTouchQueued = false;
            if (!t.IsDestroyed) RefileSubtree(t);
        }
        s_list.Clear();
    }

    private static void RefileSubtree(Transform t)
    {
        var comps = t.gameObject.m_components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ShapeRenderer s && s.m_liveIndex >= 0) s.Refile();
        var children = t.m_children;
        for (int i = 0; i < children.Count; i++) RefileSubtree(children[i]);
    }

    public static void Clear()
    {
        foreach (var t in s_list) t.m_renderTouchQueued = false;
        s_list.Clear();
        Overflowed = false;
    }

    /// <summary>Drops destroyed transforms (a scene went away); the others stay queued.</summary>
    public static void DropDestroyed() => s_list.RemoveAll(static t => t.IsDestroyed);
}
