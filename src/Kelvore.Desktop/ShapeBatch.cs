using Vector3 = System.Numerics.Vector3;
using Kelvore.Engine;
using Raylib_cs;
using EColor = Kelvore.Engine.Color;
using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.Desktop;

/// <summary>
/// Draws many simple shapes in a few draw calls: each shape's triangles are placed and lit on the CPU into
/// one dynamic vertex buffer (positions and colours), which is drawn with the default shader whenever it
/// fills up and at the end of a pass. The light is one directional light and an ambient term, per vertex:
/// flat faces come out exactly as a per-pixel light would draw them.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>Vertices per draw call (a multiple of 3: whole triangles).</summary>
    private const int Capacity = 3 * 65536;

    /// <summary>A unit shape as plain triangles; normals are shared where equal, so a box lights 6 faces, not 36 corners.</summary>
    private sealed class Template
    {
        public Vector3[] Positions = [];
        public int[] NormalOf = [];
        public Vector3[] Normals = [];
        /// <summary>Per triangle, the side its corners wind counter-clockwise towards (not normalized).</summary>
        public Vector3[] Faces = [];

        public Template Done()
        {
            Faces = new Vector3[Positions.Length / 3];
            for (int i = 0; i < Faces.Length; i++)
            {
                Vector3 a = Positions[i * 3], b = Positions[i * 3 + 1], c = Positions[i * 3 + 2];
                Faces[i] = Vector3.Cross(b - a, c - a);
            }
            return this;
        }
    }

    private readonly Template m_box, m_plane, m_quad, m_sphere, m_cylinder, m_tube, m_capTop, m_capBottom;
    // Buffers are used in turn: writing into one the GPU may still be reading would wait for it.
    private const int Ring = 3;
    private readonly Mesh[] m_meshes = new Mesh[Ring];
    private int m_next;
    private readonly float* m_positions;
    private readonly byte* m_colors;
    private Material m_material;
    private int m_used;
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
        m_sphere = FromTriangles(ShapeMeshes.Sphere());
        m_cylinder = FromTriangles(ShapeMeshes.Cylinder(caps: true));
        m_tube = FromTriangles(ShapeMeshes.Cylinder(caps: false));
        m_capTop = FromTriangles(ShapeMeshes.HalfSphere(upper: true));
        m_capBottom = FromTriangles(ShapeMeshes.HalfSphere(upper: false));

        m_positions = (float*)Raylib.MemAlloc((uint)(Capacity * 3 * sizeof(float)));
        m_colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4));
        for (int i = 0; i < Ring; i++)
        {
            // Each mesh's buffers are made from the one CPU-side array pair, which the batch keeps.
            var mesh = new Mesh { VertexCount = Capacity, TriangleCount = Capacity / 3, Vertices = m_positions, Colors = m_colors };
            Raylib.UploadMesh(ref mesh, true);
            mesh.Vertices = null;
            mesh.Colors = null;
            m_meshes[i] = mesh;
        }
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

    private static Template FromTriangles((Vector3[] positions, Vector3[] normals) mesh)
    {
        var t = new Template { Positions = mesh.positions, NormalOf = new int[mesh.positions.Length] };
        var normals = new List<Vector3>();
        var index = new Dictionary<Vector3, int>();
        for (int i = 0; i < mesh.normals.Length; i++)
        {
            var nm = mesh.normals[i];
            if (!index.TryGetValue(nm, out int k)) { k = normals.Count; normals.Add(nm); index[nm] = k; }
            t.NormalOf[i] = k;
        }
        t.Normals = normals.ToArray();
        return t.Done();
    }

    private static Template FromMesh(Mesh mesh, M4 pre, bool unload = true)
    {
        int n = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var t = new Template { Positions = new Vector3[n], NormalOf = new int[n] };
        var normals = new List<Vector3>();
        var index = new Dictionary<Vector3, int>();
        for (int i = 0; i < n; i++)
        {
            int v = mesh.Indices != null ? mesh.Indices[i] : i;
            var p = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            var nm = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            t.Positions[i] = Vector3.Transform(p, pre);
            nm = Vector3.Normalize(Vector3.TransformNormal(nm, pre));
            if (!index.TryGetValue(nm, out int k)) { k = normals.Count; normals.Add(nm); index[nm] = k; }
            t.NormalOf[i] = k;
        }
        t.Normals = normals.ToArray();
        if (unload) Raylib.UnloadMesh(mesh);
        return t.Done();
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
    public void SetViewer(Camera? cam)
    {
        m_viewer = cam is not null;
        if (cam is null) return;
        m_orthographic = cam.orthographic;
        m_eye = cam.transform.position;
        m_viewDir = cam.transform.forward;
    }

    private bool m_viewer, m_orthographic;
    private Vector3 m_eye, m_viewDir;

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
            case Shape.Sphere: Add(m_sphere, world, c, r.unlit); break;
            case Shape.Cylinder: Add(m_cylinder, world, c, r.unlit); break;
            case Shape.Capsule:
            {
                // Diameter x, total height y: an open tube between two half-sphere caps, kept round when tall.
                float d = MathF.Max(1e-4f, r.size.x), h = MathF.Max(r.size.y, d);
                float body = (h - d) / h;             // tube height in unit shape space
                float capY = d / h;                   // cap diameter along y in unit space
                if (body > 1e-4f) Add(m_tube, M4.CreateScale(1f, body, 1f) * world, c, r.unlit);
                Add(m_capTop, M4.CreateScale(1f, capY, 1f) * M4.CreateTranslation(0, body / 2f, 0) * world, c, r.unlit);
                Add(m_capBottom, M4.CreateScale(1f, capY, 1f) * M4.CreateTranslation(0, -body / 2f, 0) * world, c, r.unlit);
                break;
            }
        }
    }

    private void Add(Template t, in M4 world, EColor color, bool unlit)
    {
        int n = t.Positions.Length;
        if (m_used + n > Capacity) Flush();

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

            var pos = (Vector3*)(m_positions + m_used * 3);
            uint* dst = (uint*)(m_colors + m_used * 4);
            uint* src = (uint*)lit;
            var positions = t.Positions;
            var normalOf = t.NormalOf;
            var faces = t.Faces;
            int w = 0;
            for (int i = 0; i < n; i += 3)
            {
                if (cull)
                {
                    float side = m_orthographic ? -Vector3.Dot(viewer, faces[i / 3]) : Vector3.Dot(viewer - positions[i], faces[i / 3]);
                    if (side <= 0f) continue;
                }
                pos[w] = Vector3.Transform(positions[i], world);
                pos[w + 1] = Vector3.Transform(positions[i + 1], world);
                pos[w + 2] = Vector3.Transform(positions[i + 2], world);
                dst[w] = src[normalOf[i]];
                dst[w + 1] = src[normalOf[i + 1]];
                dst[w + 2] = src[normalOf[i + 2]];
                w += 3;
            }
            n = w;
        }
        m_used += n;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Draws what was added since the last flush, with the current GL state and matrices.</summary>
    public void Flush()
    {
        if (m_used == 0) return;
        var part = m_meshes[m_next];
        m_next = (m_next + 1) % Ring;
        Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexVertices, m_positions, m_used * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexColors, m_colors, m_used * 4, 0);
        part.VertexCount = m_used;
        part.TriangleCount = m_used / 3;
        Raylib.DrawMesh(part, m_material, M4.Identity);
        DrawCalls++;
        m_used = 0;
    }

    public void Dispose()
    {
        foreach (var mesh in m_meshes) Raylib.UnloadMesh(mesh);
        if (m_flat is { } flat) Raylib.UnloadShader(flat);
        Raylib.MemFree(m_positions);
        Raylib.MemFree(m_colors);
    }
}
