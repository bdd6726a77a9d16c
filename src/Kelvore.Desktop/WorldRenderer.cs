using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Kelvore.Engine;
using Raylib_cs;
using EColor = Kelvore.Engine.Color;
using M4 = System.Numerics.Matrix4x4;
using RColor = Raylib_cs.Color;

namespace Kelvore.Desktop;

/// <summary>
/// Draws the scene's cameras (by depth) with their shapes, world texts and particles. The engine's camera
/// matrices are used as they are: x right, y up, z forward, so the lane is never mirrored.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + (1.0 - ambient) * d * lightColor);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly Mesh m_box, m_plane, m_sphere, m_cylinder;
    private Material m_material;
    private readonly bool m_lit;
    private readonly int m_locLightDir, m_locLightColor, m_locAmbient;
    private readonly WorldTextDrawer m_text = new();
    private readonly ParticleDrawer m_particles = new();
    private readonly List<(ShapeRenderer r, float dist)> m_transparent = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> m_targets = new(ReferenceEqualityComparer.Instance);

    public WorldRenderer()
    {
        m_box = Raylib.GenMeshCube(1f, 1f, 1f);
        m_plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        m_sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        m_cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        m_material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        m_lit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (m_lit)
        {
            m_material.Shader = shader;
            m_locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
            m_locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
            m_locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        }
        else Log.Warning("Lit shader unavailable; shapes are drawn flat");
    }

    public void Draw(World world, int width, int height)
    {
        var reg = world.GetSystem<RenderRegistry>();
        var cams = reg.CamerasByDepth();
        // Indexed loops: a foreach over the registry's read-only lists boxes an enumerator every frame.
        // Cameras that draw into textures go first so on-screen widgets show this frame's image.
        for (int i = 0; i < cams.Count; i++) if (cams[i].targetTexture is not null) DrawToTexture(world, reg, cams[i]);
        bool any = false;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.targetTexture is not null) continue;
            any = true;
            DrawCamera(world, reg, cam, width, height);
        }
        if (!any) Raylib.ClearBackground(RColor.Black);
    }

    private void DrawToTexture(World world, RenderRegistry reg, Camera cam)
    {
        var tex = cam.targetTexture!;
        if (!m_targets.TryGetValue(tex, out var rt))
        {
            rt = Raylib.LoadRenderTexture(tex.width, tex.height);
            m_targets[tex] = rt;
            tex.NativeHandle = rt;
        }
        Raylib.BeginTextureMode(rt);
        DrawCamera(world, reg, cam, tex.width, tex.height);
        Raylib.EndTextureMode();
        tex.IsCreated = true;
    }

    private void DrawCamera(World world, RenderRegistry reg, Camera cam, int targetW, int targetH)
    {
        var pr = cam.pixelRect;
        int vx = (int)MathF.Round(pr.x), vy = (int)MathF.Round(pr.y);
        int vw = Math.Max(1, (int)MathF.Round(pr.width)), vh = Math.Max(1, (int)MathF.Round(pr.height));

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        if (cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) Raylib.ClearBackground(ToRay(cam.backgroundColor));
        Rlgl.DrawRenderBatchActive();

        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(M4.Transpose(cam.projectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(M4.Transpose(cam.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        // The engine's space is left-handed, so outward faces wind the other way on screen.
        Rlgl.SetCullFace(0);

        SetLight(reg.MainLight);
        Vector3 camPos = cam.transform.position;
        m_transparent.Clear();
        var shapes = reg.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var r = shapes[i];
            if (!r.isVisible || (cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            if (r.color.a < 0.999f) { m_transparent.Add((r, Vector3.DistanceSquared(camPos, (Vector3)r.transform.position))); continue; }
            DrawShape(r);
        }
        if (m_transparent.Count > 0)
        {
            m_transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in m_transparent) DrawShape(r);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        // Particles blend over everything solid without hiding each other.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        m_particles.Draw(world, cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableScissorTest();

        // World texts are drawn flat over the camera's image at their projected points.
        m_text.Draw(reg, cam, targetH);
    }

    private void SetLight(Light? light)
    {
        if (!m_lit) return;
        Vector3 dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f)) : Vector3.Normalize(light.direction);
        EColor c = light is null ? EColor.white : light.color;
        float k = light is null ? 1f : MathF.Max(0f, light.intensity);
        var col = new Vector3(c.r * k, c.g * k, c.b * k);
        float amb = light is null ? 0.4f : Mathf.Clamp01(light.ambient);
        Raylib.SetShaderValue(m_material.Shader, m_locLightDir, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(m_material.Shader, m_locLightColor, &col, ShaderUniformDataType.Vec3);
        m_lastAmbient = amb;
        Raylib.SetShaderValue(m_material.Shader, m_locAmbient, &amb, ShaderUniformDataType.Float);
    }

    private float m_lastAmbient;

    private void DrawShape(ShapeRenderer r)
    {
        var color = ToRay(r.color);
        m_material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        if (m_lit)
        {
            float amb = r.unlit ? 1f : m_lastAmbient;
            Raylib.SetShaderValue(m_material.Shader, m_locAmbient, &amb, ShaderUniformDataType.Float);
        }
        M4 world = r.ShapeToWorld;
        switch (r.shape)
        {
            case Shape.Box: Mesh(m_box, world); break;
            case Shape.Plane: Mesh(m_plane, world); break;
            case Shape.Quad: Mesh(m_plane, M4.CreateRotationX(-MathF.PI / 2f) * world); break;
            case Shape.Sphere: Mesh(m_sphere, world); break;
            case Shape.Cylinder: Mesh(m_cylinder, M4.CreateTranslation(0, -0.5f, 0) * world); break;
            case Shape.Capsule: DrawCapsule(r, world); break;
        }
        if (m_lit && r.unlit)
        {
            float amb = m_lastAmbient;
            Raylib.SetShaderValue(m_material.Shader, m_locAmbient, &amb, ShaderUniformDataType.Float);
        }
    }

    private void DrawCapsule(ShapeRenderer r, M4 world)
    {
        // Diameter x, total height y: a cylinder between two half-sphere caps, kept round when tall.
        float d = MathF.Max(1e-4f, r.size.x), h = MathF.Max(r.size.y, d);
        float body = (h - d) / h;             // cylinder height in unit shape space
        float capY = d / h;                   // cap diameter along y in unit space
        Mesh(m_cylinder, M4.CreateScale(1f, body, 1f) * M4.CreateTranslation(0, -body / 2f, 0) * world);
        Mesh(m_sphere, M4.CreateScale(1f, capY, 1f) * M4.CreateTranslation(0, body / 2f, 0) * world);
        Mesh(m_sphere, M4.CreateScale(1f, capY, 1f) * M4.CreateTranslation(0, -body / 2f, 0) * world);
    }

    private void Mesh(Mesh mesh, M4 world) => Raylib.DrawMesh(mesh, m_material, M4.Transpose(world));

    internal static RColor ToRay(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var rt in m_targets.Values) Raylib.UnloadRenderTexture(rt);
        m_targets.Clear();
        m_text.Dispose();
        Raylib.UnloadMesh(m_box); Raylib.UnloadMesh(m_plane); Raylib.UnloadMesh(m_sphere); Raylib.UnloadMesh(m_cylinder);
        if (m_lit) Raylib.UnloadShader(m_material.Shader);
    }
}
