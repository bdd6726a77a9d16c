using Vector3 = System.Numerics.Vector3;
using Kelvore.Engine;
using Raylib_cs;
using EColor = Kelvore.Engine.Color;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.Desktop;

/// <summary>
/// Draws many simple shapes in a few draw calls: each shape's corners are placed and lit on the CPU into
/// chunks of corners (positions and colours) with index lists of its triangles facing the camera. A frame's
/// shapes are all added first, drawing nothing, in passes that <see cref="Cut"/> marks; <see cref="Draw"/> then
/// sends a pass's chunks, one draw call each. So the adding can run while the GL driver is still drawing the
/// frame before. Corners are shared between the triangles of a face (a box sends 4 per face, not 6), so a
/// software rasterizer shades each once. The light is one directional light and an ambient term, per vertex:
/// flat faces come out exactly as a per-pixel light would draw them.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>Corners per draw call (16-bit indices), and indices (whole triangles).</summary>
    private const int Capacity = 65535;
    private const int IndexCapacity = 3 * 65536;

    /// <summary>
    /// A unit shape as corners and indexed triangles; a corner is shared by the triangles that meet there with
    /// the same normal, and normals are shared where equal, so a box lights 6 faces, not 24 corners.
    /// </summary>
    private sealed class Template
    {
        public Vector3[] Positions = [];
        public int[] NormalOf = [];
        public Vector3[] Normals = [];
        public int[] Triangles = [];
        /// <summary>Per triangle, the side its corners wind counter-clockwise towards (not normalized).</summary>
        public Vector3[] Faces = [];
        /// <summary>Scratch while a shape is added: where each corner went in the buffer (-1: not sent).</summary>
        public int[] Sent = [];

        public Template Done()
        {
            Faces = new Vector3[Triangles.Length / 3];
            for (int i = 0; i < Faces.Length; i++)
            {
                Vector3 a = Positions[Triangles[i * 3]], b = Positions[Triangles[i * 3 + 1]], c = Positions[Triangles[i * 3 + 2]];
                Faces[i] = Vector3.Cross(b - a, c - a);
            }
            Sent = new int[Positions.Length];
            Array.Fill(Sent, -1);
            return this;
        }

        /// <summary>From plain triangles (a position and normal per corner): equal corners merged.</summary>
        public static Template Of(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals)
        {
            var t = new Template();
            var corners = new Dictionary<(Vector3, Vector3), int>();
            var pos = new List<Vector3>();
            var normalOf = new List<int>();
            var distinct = new List<Vector3>();
            var normalIndex = new Dictionary<Vector3, int>();
            var tris = new int[positions.Count];
            for (int i = 0; i < positions.Count; i++)
            {
                var key = (positions[i], normals[i]);
                if (!corners.TryGetValue(key, out int v))
                {
                    v = pos.Count;
                    corners[key] = v;
                    pos.Add(positions[i]);
                    if (!normalIndex.TryGetValue(normals[i], out int k)) { k = distinct.Count; distinct.Add(normals[i]); normalIndex[normals[i]] = k; }
                    normalOf.Add(k);
                }
                tris[i] = v;
            }
            t.Positions = pos.ToArray();
            t.NormalOf = normalOf.ToArray();
            t.Normals = distinct.ToArray();
            t.Triangles = tris;
            return t.Done();
        }
    }

    private readonly Template m_box, m_plane, m_quad;
    // The round shapes per level of detail (see ShapeMeshes), coarsest first.
    private readonly Template[] m_spheres, m_cylinders, m_tubes, m_capTops, m_capBottoms;
    /// <summary>Corners and triangles on the CPU, with the GPU buffers they are sent through.</summary>
    private sealed class Chunk
    {
        public float* Positions;
        public byte* Colors;
        public ushort* Indices;
        public int Used, UsedIndices;
        // Two sets of buffers, used in alternate frames: writing into one the GPU may still be reading would wait for it.
        public readonly Mesh[] Meshes = new Mesh[2];
        public readonly bool[] Made = new bool[2];
    }

    private readonly List<Chunk> m_chunks = new();
    // The chunk being filled; chunks before it are closed.
    private int m_open;
    private int m_parity;
    private Material m_material;
    private byte[] m_lightBuffer = new byte[4 * 1024];

    private Vector3 m_toLight = Vector3.Normalize(new Vector3(-0.3f, 1f, -0.6f));
    private Vector3 m_lightColor = Vector3.One;
    private float m_ambient = 0.4f;

    /// <summary>Draw calls made since the counter was last cleared (for the bench's report).</summary>
    public int DrawCalls { get; set; }

    public ShapeBatch()
    {
        m_box = FromMesh(Raylib.GenMeshCube(1f, 1f, 1f), M4.Identity);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        m_plane = FromMesh(plane, M4.Identity, unload: false);
        m_quad = FromMesh(plane, M4.CreateRotationX(-MathF.PI / 2f));
        // Round shapes are made here: the library's spheres and cylinders carry many times the triangles
        // their silhouettes need, and every one of them is placed and lit on the CPU each frame.
        m_spheres = Array.ConvertAll(ShapeMeshes.SphereLevels, n => FromTriangles(ShapeMeshes.Sphere(n)));
        m_cylinders = Array.ConvertAll(ShapeMeshes.RoundLevels, n => FromTriangles(ShapeMeshes.Cylinder(caps: true, n)));
        m_tubes = Array.ConvertAll(ShapeMeshes.RoundLevels, n => FromTriangles(ShapeMeshes.Cylinder(caps: false, n)));
        m_capTops = Array.ConvertAll(ShapeMeshes.RoundLevels, n => FromTriangles(ShapeMeshes.HalfSphere(upper: true, n)));
        m_capBottoms = Array.ConvertAll(ShapeMeshes.RoundLevels, n => FromTriangles(ShapeMeshes.HalfSphere(upper: false, n)));

        m_material = Raylib.LoadMaterialDefault();
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        // The corners arrive lit, so a pixel needs nothing but its colour: the default shader's texture
        // lookup on every pixel is most of a software rasterizer's fill cost on a screen full of slabs.
        var flat = Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
        if (flat.Id != 0 && flat.Id != Rlgl.GetShaderIdDefault())
        {
            m_flat = flat;
            m_material.Shader = flat;
        }
    }

    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader? m_flat;

    private static Template FromTriangles((Vector3[] positions, Vector3[] normals) mesh) => Template.Of(mesh.positions, mesh.normals);

    private static Template FromMesh(Mesh mesh, M4 pre, bool unload = true)
    {
        int n = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            int v = mesh.Indices != null ? mesh.Indices[i] : i;
            var p = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            var nm = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            positions[i] = Vector3.Transform(p, pre);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(nm, pre));
        }
        if (unload) Raylib.UnloadMesh(mesh);
        return Template.Of(positions, normals);
    }

    /// <summary>The light for the shapes added from now on (null: a default light from above and behind).</summary>
    public void SetLight(Light? light)
    {
        Vector3 dir = light is null ? new Vector3(0.3f, -1f, 0.6f) : (Vector3)light.direction;
        m_toLight = dir.LengthSquared() > 1e-12f ? -Vector3.Normalize(dir) : -Vector3.UnitY;
        EColor c = light is null ? EColor.white : light.color;
        float k = light is null ? 1f : MathF.Max(0f, light.intensity);
        m_lightColor = new Vector3(c.r * k, c.g * k, c.b * k);
        m_ambient = light is null ? 0.4f : Mathf.Clamp01(light.ambient);
    }

    /// <summary>
    /// The camera the shapes added from now on are seen from: triangles facing away from it are left out
    /// here, as the GPU would cull them, so they are neither placed nor sent (null: keep every triangle).
    /// </summary>
    public void SetViewer(Camera? cam, int viewportHeight = 0)
    {
        m_viewer = cam is not null;
        m_pixelsPerUnit = 0f;
        if (cam is null) return;
        m_orthographic = cam.orthographic;
        m_eye = cam.transform.position;
        m_viewDir = cam.transform.forward;
        // Pixels per world unit at depth 1 (perspective) or anywhere (orthographic), for the round shapes' detail.
        float half = MathF.Max(1, viewportHeight) * 0.5f;
        m_pixelsPerUnit = viewportHeight <= 0 ? 0f
            : cam.orthographic ? half / MathF.Max(1e-4f, cam.orthographicSize)
            : half / MathF.Tan(Math.Clamp(cam.fieldOfView, 0.01f, 179f) * 0.5f * MathF.PI / 180f);
    }

    private bool m_viewer, m_orthographic;
    private Vector3 m_eye, m_viewDir;
    private float m_pixelsPerUnit;

    /// <summary>
    /// The level of a round shape whose circle has this radius in world units around its centre: the coarsest
    /// that keeps the outline within half a pixel where it is seen (the finest without a viewer).
    /// </summary>
    private int Level(int[] levels, in M4 world, float radius)
    {
        if (m_pixelsPerUnit <= 0f) return levels.Length - 1;
        float pixels = radius * m_pixelsPerUnit;
        if (!m_orthographic)
        {
            float depth = Vector3.Dot(new Vector3(world.M41, world.M42, world.M43) - m_eye, m_viewDir);
            if (depth <= 1e-3f) return levels.Length - 1;
            pixels /= depth;
        }
        int need = ShapeMeshes.SlicesFor(pixels);
        for (int i = 0; i < levels.Length; i++) if (levels[i] >= need) return i;
        return levels.Length - 1;
    }

    private static float AxisLength(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>Adds one shape, in its colour and at its place.</summary>
    public void Add(ShapeRenderer r)
    {
        M4 world = r.ShapeToWorld;
        var c = r.color;
        switch (r.shape)
        {
            case Shape.Box: Add(m_box, world, c, r.unlit); break;
            case Shape.Plane: Add(m_plane, world, c, r.unlit); break;
            case Shape.Quad: Add(m_quad, world, c, r.unlit); break;
            case Shape.Sphere:
            {
                float radius = 0.5f * MathF.Max(AxisLength(world.M11, world.M12, world.M13),
                    MathF.Max(AxisLength(world.M21, world.M22, world.M23), AxisLength(world.M31, world.M32, world.M33)));
                Add(m_spheres[Level(ShapeMeshes.SphereLevels, world, radius)], world, c, r.unlit);
                break;
            }
            case Shape.Cylinder: Add(m_cylinders[Level(ShapeMeshes.RoundLevels, world, RoundRadius(world))], world, c, r.unlit); break;
            case Shape.Capsule:
            {
                int level = Level(ShapeMeshes.RoundLevels, world, RoundRadius(world));
                // Diameter x, total height y: an open tube between two half-sphere caps, kept round when tall.
                float d = MathF.Max(1e-4f, r.size.x), h = MathF.Max(r.size.y, d);
                float body = (h - d) / h;             // tube height in unit shape space
                float capY = d / h;                   // cap diameter along y in unit space
                if (body > 1e-4f) Add(m_tubes[level], M4.CreateScale(1f, body, 1f) * world, c, r.unlit);
                Add(m_capTops[level], M4.CreateScale(1f, capY, 1f) * M4.CreateTranslation(0, body / 2f, 0) * world, c, r.unlit);
                Add(m_capBottoms[level], M4.CreateScale(1f, capY, 1f) * M4.CreateTranslation(0, -body / 2f, 0) * world, c, r.unlit);
                break;
            }
        }
    }

    // The radius of an upright round shape's cross-section: its x and z axes in the world.
    private static float RoundRadius(in M4 world)
        => 0.5f * MathF.Max(AxisLength(world.M11, world.M12, world.M13), AxisLength(world.M31, world.M32, world.M33));

    private void Add(Template t, in M4 world, EColor color, bool unlit)
    {
        int corners = t.Positions.Length, tris = t.Triangles.Length;
        var chunk = Open();
        if (chunk.Used + corners > Capacity || chunk.UsedIndices + tris > IndexCapacity)
        {
            m_open++;
            chunk = Open();
        }
        int used = chunk.Used;

        // One colour per distinct normal of the template.
        int normals = t.Normals.Length;
        if (m_lightBuffer.Length < normals * 4) m_lightBuffer = new byte[normals * 4];
        byte a = B(color.a);
        bool inverted = M4.Invert(world, out var inv);
        // The viewer in the shape's own space: a face's side of it does not change under the shape's transform.
        // A mirroring transform turns the winding over on screen, so those shapes keep all their triangles.
        bool cull = m_viewer && inverted && world.GetDeterminant() > 0f;
        Vector3 viewer = !cull ? default : m_orthographic ? Vector3.TransformNormal(m_viewDir, inv) : Vector3.Transform(m_eye, inv);
        fixed (byte* lit = m_lightBuffer)
        {
            if (unlit)
            {
                byte cr = B(color.r), cg = B(color.g), cb = B(color.b);
                for (int i = 0; i < normals; i++) { lit[i * 4] = cr; lit[i * 4 + 1] = cg; lit[i * 4 + 2] = cb; lit[i * 4 + 3] = a; }
            }
            else
            {
                // Normals go through the inverse transpose, so stretched shapes keep their faces' light.
                M4 nm = inverted ? M4.Transpose(inv) : world;
                var albedo = new Vector3(color.r, color.g, color.b);
                float amb = m_ambient, rest = 1f - m_ambient;
                for (int i = 0; i < normals; i++)
                {
                    var wn = Vector3.TransformNormal(t.Normals[i], nm);
                    float len = wn.Length();
                    float d = len > 1e-12f ? MathF.Max(0f, Vector3.Dot(wn, m_toLight) / len) : 0f;
                    var col = albedo * (new Vector3(amb) + rest * d * m_lightColor);
                    lit[i * 4] = B(col.X); lit[i * 4 + 1] = B(col.Y); lit[i * 4 + 2] = B(col.Z); lit[i * 4 + 3] = a;
                }
            }

            // Only the corners of triangles facing the viewer are placed and sent, each once.
            var pos = (Vector3*)(chunk.Positions + used * 3);
            uint* dst = (uint*)(chunk.Colors + used * 4);
            ushort* idx = chunk.Indices + chunk.UsedIndices;
            uint* src = (uint*)lit;
            var positions = t.Positions;
            var normalOf = t.NormalOf;
            var triangles = t.Triangles;
            var faces = t.Faces;
            var sent = t.Sent;
            int w = 0, k = 0;
            for (int i = 0; i < tris; i += 3)
            {
                if (cull)
                {
                    float side = m_orthographic ? -Vector3.Dot(viewer, faces[i / 3]) : Vector3.Dot(viewer - positions[triangles[i]], faces[i / 3]);
                    if (side <= 0f) continue;
                }
                for (int j = 0; j < 3; j++)
                {
                    int v = triangles[i + j];
                    int at = sent[v];
                    if (at < 0)
                    {
                        at = sent[v] = w++;
                        pos[at] = Vector3.Transform(positions[v], world);
                        dst[at] = src[normalOf[v]];
                    }
                    idx[k++] = (ushort)(used + at);
                }
            }
            for (int v = 0; v < corners; v++) sent[v] = -1;
            chunk.Used += w;
            chunk.UsedIndices += k;
        }
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>The chunk being filled, made when first needed.</summary>
    private Chunk Open()
    {
        while (m_chunks.Count <= m_open) m_chunks.Add(NewChunk());
        return m_chunks[m_open];
    }

    // Only memory here: shapes may be added off the GL thread. The GPU buffers are made when first sent.
    private static Chunk NewChunk() => new()
    {
        Positions = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float))),
        Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4)),
        Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCapacity * sizeof(ushort))),
    };

    private static Mesh Buffers(Chunk c, int parity)
    {
        if (c.Made[parity]) return c.Meshes[parity];
        // The buffers are made from the chunk's CPU-side arrays, which the chunk keeps. The index pointer
        // stays set: the library draws a mesh by its indices only when it has one.
        var mesh = new Mesh { VertexCount = Capacity, TriangleCount = IndexCapacity / 3, Vertices = c.Positions, Colors = c.Colors, Indices = c.Indices };
        Raylib.UploadMesh(ref mesh, true);
        mesh.Vertices = null;
        mesh.Colors = null;
        c.Meshes[parity] = mesh;
        c.Made[parity] = true;
        return mesh;
    }

    /// <summary>Starts a frame: everything added before is dropped.</summary>
    public void Begin()
    {
        for (int i = 0; i < m_chunks.Count; i++) m_chunks[i].Used = m_chunks[i].UsedIndices = 0;
        m_open = 0;
        m_parity ^= 1;
    }

    /// <summary>
    /// Ends what was added so far: the next shape goes into a new chunk. Returns where that chunk is, so a pass is
    /// the chunks from one cut to the next.
    /// </summary>
    public int Cut()
    {
        if (m_open < m_chunks.Count && m_chunks[m_open].UsedIndices > 0) m_open++;
        return m_open;
    }

    /// <summary>Sends the chunks of a pass (from one <see cref="Cut"/> to the next) with the current GL state and matrices.</summary>
    public void Draw(int from, int to)
    {
        for (int i = from; i < to && i < m_chunks.Count; i++)
        {
            var c = m_chunks[i];
            if (c.UsedIndices == 0) continue;
            var part = Buffers(c, m_parity);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexVertices, c.Positions, c.Used * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexColors, c.Colors, c.Used * 4, 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexIndices, c.Indices, c.UsedIndices * sizeof(ushort), 0);
            part.VertexCount = c.Used;
            part.TriangleCount = c.UsedIndices / 3;
            Raylib.DrawMesh(part, m_material, M4.Identity);
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        foreach (var c in m_chunks)
        {
            for (int i = 0; i < c.Meshes.Length; i++)
            {
                if (!c.Made[i]) continue;
                // The index array is the chunk's own, freed below; the library would free it once per mesh.
                var m = c.Meshes[i];
                m.Indices = null;
                Raylib.UnloadMesh(m);
            }
            Raylib.MemFree(c.Positions);
            Raylib.MemFree(c.Colors);
            Raylib.MemFree(c.Indices);
        }
        m_chunks.Clear();
        if (m_flat is { } flat) Raylib.UnloadShader(flat);
    }
}
