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
        /// <summary>Each triangle's corners share one normal, so lit or not the triangle is one colour.</summary>
        public bool OneColour;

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
        public static Template Of(Vector3[] positions, Vector3[] normals)
        {
            var t = new Template();
            var corners = new Dictionary<(Vector3, Vector3), int>();
            var pos = new List<Vector3>();
            var normalOf = new List<int>();
            var distinct = new List<Vector3>();
            var normalIndex = new Dictionary<Vector3, int>();
            var tris = new int[positions.Length];
            for (int i = 0; i < positions.Length; i++)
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
            t.OneColour = ShapeMeshes.OneNormalPerTriangle(normals);
            return t.Done();
        }
    }

    private readonly Template m_box, m_boxSides, m_boxTop, m_plane, m_quad;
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

    /// <summary>Chunks filled one after another, drawn with one material.</summary>
    private sealed class Stream
    {
        public readonly List<Chunk> Chunks = new();
        // The chunk being filled; chunks before it are closed.
        public int Open;
    }

    // Solid shapes whose triangles are each one colour (boxes, planes) go apart from the rest, to be drawn with a
    // shader that does not interpolate the colour: the same pixels for less of a software rasterizer's work.
    private readonly Stream m_shaded = new(), m_oneColour = new();

    /// <summary>Box tops with inlays, as <see cref="Chunk"/> but with what the inlaid shader reads per corner.</summary>
    private sealed class InlaidChunk
    {
        public const int CornerSize = 4096, IndexSize = 6144;
        public float* Positions, Places, Sizes, FirstColors, SecondColors;
        public byte* Colors;
        public ushort* Indices;
        public int Used, UsedIndices;
        public readonly Mesh[] Meshes = new Mesh[2];
        public readonly bool[] Made = new bool[2];
    }

    private readonly List<InlaidChunk> m_inlaidChunks = new();
    private int m_inlaidOpen;
    private int m_parity;
    private Material m_material, m_oneColourMaterial;
    private Shader? m_oneColourShader;
    private byte[] m_lightBuffer = new byte[4 * 1024];

    private Vector3 m_toLight = Vector3.Normalize(new Vector3(-0.3f, 1f, -0.6f));
    private Vector3 m_lightColor = Vector3.One;
    private float m_ambient = 0.4f;

    /// <summary>Draw calls made since the counter was last cleared (for the bench's report).</summary>
    public int DrawCalls { get; set; }

    public ShapeBatch()
    {
        var box = Triangles(Raylib.GenMeshCube(1f, 1f, 1f), M4.Identity);
        m_box = Template.Of(box.positions, box.normals);
        // The box apart from its top face, and that face alone, for boxes whose top carries inlays.
        var (sides, top) = SplitTop(box);
        m_boxSides = Template.Of(sides.positions, sides.normals);
        m_boxTop = Template.Of(top.positions, top.normals);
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
        if (FlatShader.Load() is { } flat)
        {
            m_flat = flat;
            m_material.Shader = flat;
            if (FlatShader.Load(oneColourTriangles: true) is { } one)
            {
                m_oneColourShader = one;
                m_oneColourMaterial = Raylib.LoadMaterialDefault();
                m_oneColourMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
                m_oneColourMaterial.Shader = one;
            }
            var inlaid = Raylib.LoadShaderFromMemory(InlaidVertex, InlaidFragment);
            if (inlaid.Id != 0 && inlaid.Id != Rlgl.GetShaderIdDefault())
            {
                m_inlaid = inlaid;
                m_inlaidMaterial = Raylib.LoadMaterialDefault();
                m_inlaidMaterial.Shader = inlaid;
            }
        }
    }

    // A box's top face with up to two inlays: the face's corners carry where they are on it, the inlays' sizes
    // (as fractions of the face, the larger first) and their colours; each pixel takes the colour of the smallest
    // inlay it lies in, or the face's own.
    private const string InlaidVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec2 place;
        flat out vec4 faceColor;
        flat out vec2 sizes;
        flat out vec4 firstColor;
        flat out vec4 secondColor;
        void main()
        {
            place = vertexTexCoord;
            faceColor = vertexColor;
            sizes = vertexTexCoord2;
            firstColor = vec4(vertexNormal, 1.0);
            secondColor = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InlaidFragment = """
        #version 330
        in vec2 place;
        flat in vec4 faceColor;
        flat in vec2 sizes;
        flat in vec4 firstColor;
        flat in vec4 secondColor;
        out vec4 finalColor;
        void main()
        {
            float d = 2.0 * max(abs(place.x), abs(place.y));
            finalColor = d < sizes.y ? secondColor : (d < sizes.x ? firstColor : faceColor);
        }
        """;

    private Shader? m_inlaid;
    private Material m_inlaidMaterial;

    /// <summary>Whether <see cref="AddInlaid"/> can be used (its shader compiled).</summary>
    public bool CanInlay => m_inlaid is not null;

    private Shader? m_flat;

    private static Template FromTriangles((Vector3[] positions, Vector3[] normals) mesh) => Template.Of(mesh.positions, mesh.normals);

    private static Template FromMesh(Mesh mesh, M4 pre, bool unload = true)
    {
        var (positions, normals) = Triangles(mesh, pre, unload);
        return Template.Of(positions, normals);
    }

    // A unit box's triangles parted into those of its top face (y = 0.5, facing up) and the rest.
    private static ((Vector3[] positions, Vector3[] normals) rest, (Vector3[] positions, Vector3[] normals) top) SplitTop((Vector3[] positions, Vector3[] normals) box)
    {
        var (rp, rn, tp, tn) = (new List<Vector3>(), new List<Vector3>(), new List<Vector3>(), new List<Vector3>());
        for (int i = 0; i + 2 < box.positions.Length; i += 3)
        {
            bool top = true;
            for (int j = 0; j < 3; j++) top &= box.normals[i + j].Y > 0.999f && MathF.Abs(box.positions[i + j].Y - 0.5f) < 1e-5f;
            var (p, n) = top ? (tp, tn) : (rp, rn);
            for (int j = 0; j < 3; j++) { p.Add(box.positions[i + j]); n.Add(box.normals[i + j]); }
        }
        return ((rp.ToArray(), rn.ToArray()), (tp.ToArray(), tn.ToArray()));
    }

    // A mesh of the window library as plain triangles, a position and normal per corner.
    private static (Vector3[] positions, Vector3[] normals) Triangles(Mesh mesh, M4 pre, bool unload = true)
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
        return (positions, normals);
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
    /// that keeps the outline within <see cref="ShapeMeshes.Tolerance"/> where it is seen (the finest without a viewer).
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

    /// <summary>
    /// Adds one shape, in its colour and at its place. A <paramref name="solid"/> one (drawn without blending, in
    /// any order against the other solid ones) may go to the chunks <see cref="Cut"/> and <see cref="Draw"/> give
    /// for one-colour triangles.
    /// </summary>
    public void Add(ShapeRenderer r, bool solid = false)
    {
        M4 world = r.ShapeToWorld;
        var c = r.color;
        switch (r.shape)
        {
            case Shape.Box: Add(m_box, world, c, r.unlit, solid); break;
            case Shape.Plane: Add(m_plane, world, c, r.unlit, solid); break;
            case Shape.Quad: Add(m_quad, world, c, r.unlit, solid); break;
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

    private void Add(Template t, in M4 world, EColor color, bool unlit, bool solid = false)
    {
        int corners = t.Positions.Length, tris = t.Triangles.Length;
        var stream = solid && t.OneColour && m_oneColourShader is not null ? m_oneColour : m_shaded;
        var chunk = Open(stream);
        if (chunk.Used + corners > Capacity || chunk.UsedIndices + tris > IndexCapacity)
        {
            stream.Open++;
            chunk = Open(stream);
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
                for (int i = 0; i < normals; i++) ((uint*)lit)[i] = Lit(Vector3.TransformNormal(t.Normals[i], nm), color);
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

    /// <summary>A colour lit on a face with this normal (any length), as the bytes red, green, blue, alpha.</summary>
    private uint Lit(Vector3 normal, EColor color)
    {
        float len = normal.Length();
        float d = len > 1e-12f ? MathF.Max(0f, Vector3.Dot(normal, m_toLight) / len) : 0f;
        var col = new Vector3(color.r, color.g, color.b) * (new Vector3(m_ambient) + (1f - m_ambient) * d * m_lightColor);
        return Pack(B(col.X), B(col.Y), B(col.Z), B(color.a));
    }

    private static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    private uint LitOrFlat(Vector3 normal, EColor color, bool unlit) => unlit ? Pack(B(color.r), B(color.g), B(color.b), B(color.a)) : Lit(normal, color);

    /// <summary>
    /// Adds a box whose top face carries one or two inlays: the box as usual, but its top drawn once with the
    /// inlays' colours in it, centred, at these sizes (fractions of the face; the second, if any, smaller and lying
    /// over the first). The inlays are lit as the face is.
    /// </summary>
    public void AddInlaid(ShapeRenderer box, ShapeRenderer first, float firstSize, ShapeRenderer? second, float secondSize)
    {
        M4 world = box.ShapeToWorld;
        Add(m_boxSides, world, box.color, box.unlit, solid: true);
        if (!M4.Invert(world, out var inv))
        {
            Add(m_boxTop, world, box.color, box.unlit, solid: true);
            return;
        }
        // As in Add: the viewer in the box's own space, and a mirroring transform keeps the face.
        if (m_viewer && world.GetDeterminant() > 0f)
        {
            float side = m_orthographic ? -Vector3.TransformNormal(m_viewDir, inv).Y : Vector3.Transform(m_eye, inv).Y - 0.5f;
            if (side <= 0f) return;
        }
        var normal = Vector3.TransformNormal(Vector3.UnitY, M4.Transpose(inv));
        uint face = LitOrFlat(normal, box.color, box.unlit);
        uint c1 = LitOrFlat(normal, first.color, first.unlit);
        uint c2 = second is null ? 0u : LitOrFlat(normal, second.color, second.unlit);
        float s2 = second is null ? 0f : secondSize;

        var t = m_boxTop;
        int corners = t.Positions.Length, tris = t.Triangles.Length;
        var chunk = OpenInlaid();
        if (chunk.Used + corners > InlaidChunk.CornerSize || chunk.UsedIndices + tris > InlaidChunk.IndexSize)
        {
            m_inlaidOpen++;
            chunk = OpenInlaid();
        }
        int used = chunk.Used;
        for (int v = 0; v < corners; v++)
        {
            int at = used + v;
            var p = t.Positions[v];
            var wp = Vector3.Transform(p, world);
            chunk.Positions[at * 3] = wp.X; chunk.Positions[at * 3 + 1] = wp.Y; chunk.Positions[at * 3 + 2] = wp.Z;
            ((uint*)chunk.Colors)[at] = face;
            chunk.Places[at * 2] = p.X; chunk.Places[at * 2 + 1] = p.Z;
            chunk.Sizes[at * 2] = firstSize; chunk.Sizes[at * 2 + 1] = s2;
            chunk.FirstColors[at * 3] = (c1 & 255) / 255f; chunk.FirstColors[at * 3 + 1] = (c1 >> 8 & 255) / 255f; chunk.FirstColors[at * 3 + 2] = (c1 >> 16 & 255) / 255f;
            chunk.SecondColors[at * 4] = (c2 & 255) / 255f; chunk.SecondColors[at * 4 + 1] = (c2 >> 8 & 255) / 255f;
            chunk.SecondColors[at * 4 + 2] = (c2 >> 16 & 255) / 255f; chunk.SecondColors[at * 4 + 3] = (c2 >> 24 & 255) / 255f;
        }
        for (int i = 0; i < tris; i++) chunk.Indices[chunk.UsedIndices + i] = (ushort)(used + t.Triangles[i]);
        chunk.Used += corners;
        chunk.UsedIndices += tris;
    }

    private InlaidChunk OpenInlaid()
    {
        while (m_inlaidChunks.Count <= m_inlaidOpen)
        {
            m_inlaidChunks.Add(new InlaidChunk
            {
                Positions = (float*)Raylib.MemAlloc((uint)(InlaidChunk.CornerSize * 3 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(InlaidChunk.CornerSize * 4)),
                Places = (float*)Raylib.MemAlloc((uint)(InlaidChunk.CornerSize * 2 * sizeof(float))),
                Sizes = (float*)Raylib.MemAlloc((uint)(InlaidChunk.CornerSize * 2 * sizeof(float))),
                FirstColors = (float*)Raylib.MemAlloc((uint)(InlaidChunk.CornerSize * 3 * sizeof(float))),
                SecondColors = (float*)Raylib.MemAlloc((uint)(InlaidChunk.CornerSize * 4 * sizeof(float))),
                Indices = (ushort*)Raylib.MemAlloc((uint)(InlaidChunk.IndexSize * sizeof(ushort))),
            });
        }
        return m_inlaidChunks[m_inlaidOpen];
    }

    private static Mesh Buffers(InlaidChunk c, int parity)
    {
        if (c.Made[parity]) return c.Meshes[parity];
        var mesh = new Mesh
        {
            VertexCount = InlaidChunk.CornerSize, TriangleCount = InlaidChunk.IndexSize / 3,
            Vertices = c.Positions, Colors = c.Colors, TexCoords = c.Places, TexCoords2 = c.Sizes,
            Normals = c.FirstColors, Tangents = c.SecondColors, Indices = c.Indices,
        };
        Raylib.UploadMesh(ref mesh, true);
        mesh.Vertices = null; mesh.Colors = null; mesh.TexCoords = null; mesh.TexCoords2 = null; mesh.Normals = null; mesh.Tangents = null;
        c.Meshes[parity] = mesh;
        c.Made[parity] = true;
        return mesh;
    }

    /// <summary>As <see cref="Cut"/>, for the inlaid box tops: a pass's are those from one cut to the next.</summary>
    public int CutInlaid()
    {
        if (m_inlaidOpen < m_inlaidChunks.Count && m_inlaidChunks[m_inlaidOpen].UsedIndices > 0) m_inlaidOpen++;
        return m_inlaidOpen;
    }

    /// <summary>Sends the inlaid box tops of a pass with the current GL state and matrices.</summary>
    public void DrawInlaid(int from, int to)
    {
        for (int i = from; i < to && i < m_inlaidChunks.Count; i++)
        {
            var c = m_inlaidChunks[i];
            if (c.UsedIndices == 0) continue;
            var part = Buffers(c, m_parity);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexVertices, c.Positions, c.Used * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexColors, c.Colors, c.Used * 4, 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexTexCoords, c.Places, c.Used * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexTexCoords2, c.Sizes, c.Used * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexNormals, c.FirstColors, c.Used * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexTangents, c.SecondColors, c.Used * 4 * sizeof(float), 0);
            Send(part, m_inlaidMaterial, c.Indices, c.Used, c.UsedIndices);
        }
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>The chunk of a stream being filled, made when first needed.</summary>
    private static Chunk Open(Stream s)
    {
        while (s.Chunks.Count <= s.Open) s.Chunks.Add(NewChunk());
        return s.Chunks[s.Open];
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
        foreach (var s in (ReadOnlySpan<Stream>)[m_shaded, m_oneColour])
        {
            for (int i = 0; i < s.Chunks.Count; i++) s.Chunks[i].Used = s.Chunks[i].UsedIndices = 0;
            s.Open = 0;
        }
        for (int i = 0; i < m_inlaidChunks.Count; i++) m_inlaidChunks[i].Used = m_inlaidChunks[i].UsedIndices = 0;
        m_inlaidOpen = 0;
        m_parity ^= 1;
    }

    /// <summary>
    /// Ends what was added so far (to the one-colour chunks, or to the others): the next shape goes into a new chunk.
    /// Returns where that chunk is, so a pass is the chunks from one cut to the next.
    /// </summary>
    public int Cut(bool oneColour = false)
    {
        var s = oneColour ? m_oneColour : m_shaded;
        if (s.Open < s.Chunks.Count && s.Chunks[s.Open].UsedIndices > 0) s.Open++;
        return s.Open;
    }

    /// <summary>Sends the chunks of a pass (from one <see cref="Cut"/> to the next) with the current GL state and matrices.</summary>
    public void Draw(int from, int to, bool oneColour = false)
    {
        var (s, material) = oneColour ? (m_oneColour, m_oneColourMaterial) : (m_shaded, m_material);
        for (int i = from; i < to && i < s.Chunks.Count; i++)
        {
            var c = s.Chunks[i];
            if (c.UsedIndices == 0) continue;
            var part = Buffers(c, m_parity);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexVertices, c.Positions, c.Used * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexColors, c.Colors, c.Used * 4, 0);
            Send(part, material, c.Indices, c.Used, c.UsedIndices);
        }
    }

    // The indices, then one draw call of the first corners and indices.
    private void Send(Mesh part, Material material, ushort* indices, int corners, int used)
    {
        Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexIndices, indices, used * sizeof(ushort), 0);
        part.VertexCount = corners;
        part.TriangleCount = used / 3;
        Raylib.DrawMesh(part, material, M4.Identity);
        DrawCalls++;
    }

    // The GPU buffers made for a chunk. Its index array is its own, freed with its other arrays; the library
    // would free it once per mesh.
    private static void UnloadMeshes(Mesh[] meshes, bool[] made)
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (!made[i]) continue;
            var m = meshes[i];
            m.Indices = null;
            Raylib.UnloadMesh(m);
        }
    }

    public void Dispose()
    {
        foreach (var s in (ReadOnlySpan<Stream>)[m_shaded, m_oneColour])
        {
            foreach (var c in s.Chunks)
            {
                UnloadMeshes(c.Meshes, c.Made);
                Raylib.MemFree(c.Positions);
                Raylib.MemFree(c.Colors);
                Raylib.MemFree(c.Indices);
            }
            s.Chunks.Clear();
        }
        foreach (var c in m_inlaidChunks)
        {
            UnloadMeshes(c.Meshes, c.Made);
            Raylib.MemFree(c.Positions); Raylib.MemFree(c.Colors); Raylib.MemFree(c.Places); Raylib.MemFree(c.Sizes);
            Raylib.MemFree(c.FirstColors); Raylib.MemFree(c.SecondColors); Raylib.MemFree(c.Indices);
        }
        m_inlaidChunks.Clear();
        if (m_flat is { } flat) Raylib.UnloadShader(flat);
        if (m_oneColourShader is { } one) Raylib.UnloadShader(one);
        if (m_inlaid is { } inlaid) Raylib.UnloadShader(inlaid);
    }
}
