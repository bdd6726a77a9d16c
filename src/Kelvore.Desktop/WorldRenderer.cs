using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Kelvore.Engine;
using System.Runtime.InteropServices;
using Raylib_cs;
using EColor = Kelvore.Engine.Color;
using M4 = System.Numerics.Matrix4x4;
using RColor = Raylib_cs.Color;

namespace Kelvore.Desktop;

/// <summary>
/// Draws the scene's cameras (by depth) with their shapes, world texts and particles. The engine's camera
/// matrices are used as they are: x right, y up, z forward, so the lane is never mirrored. Only the shapes the
/// registry has filed around what a camera sees are read; those outside its frustum or culling mask are
/// skipped, and the rest go through one shape batch (a few draw calls a frame): solid ones first, near to far,
/// then the see-through ones by sorting order and from far to near. Cameras with a target texture draw first,
/// into images that UI textures show in the same frame.
/// The shapes are chosen, sorted, placed and lit in <see cref="Prepare"/>, which draws nothing, so a loop can run
/// it while the GL driver still draws the frame before; <see cref="Draw"/> then sends it all.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>A camera image nobody drew into for this many frames is given back to the GPU.</summary>
    private const int UnusedTargetFrames = 120;

    /// <summary>What one camera draws, as <see cref="Prepare"/> left it.</summary>
    private sealed class Pass
    {
        public Camera Camera = null!;
        public RenderTexture? Target;
        public int X, Y, Width, Height, TargetHeight;
        public bool Clear;
        public RColor Background;
        public M4 Projection, View;
        public int OpaqueFrom, OpaqueTo, OneColourFrom, OneColourTo, TransparentFrom, TransparentTo, InlaidFrom, InlaidTo;
    }

    private readonly ShapeBatch m_batch = new();
    private readonly WorldTextDrawer m_text = new();
    private readonly ParticleDrawer m_particles = new();
    private readonly List<ShapeRenderer> m_candidates = new();
    private readonly List<(ShapeRenderer r, float dist)> m_transparent = new();
    /// <summary>A solid shape to draw, with the inlays folded into its top (a box's) if any.</summary>
    private struct Solid
    {
        public ShapeRenderer R;
        public float Dist;
        public long Order;
        public ShapeRenderer? First, Second;
        public float FirstSize, SecondSize, FirstHeight;
    }

    private readonly List<Solid> m_opaque = new();
    // Solid planes that name the box they lie on, and where each such box is in m_opaque, while a pass is prepared.
    private readonly List<(ShapeRenderer r, float dist)> m_inlays = new();
    private readonly Dictionary<ShapeRenderer, int> m_boxAt = new(ReferenceEqualityComparer.Instance);
    private readonly List<Solid> m_unfolded = new();
    private readonly Dictionary<RenderTexture, (RenderTexture2D rt, int lastFrame)> m_targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> m_stale = new();
    private readonly List<Pass> m_passes = new();
    private int m_passCount;
    private bool m_prepared;
    private int m_frame;

    /// <summary>Shapes drawn and draw calls of the last frame (for the bench's report).</summary>
    public int ShapesDrawn { get; private set; }
    public int DrawCalls => m_batch.DrawCalls;
    public int ParticlesDrawn { get; private set; }
    public int LabelsDrawn { get; private set; }

    /// <summary>
    /// Chooses, sorts, places and lights the shapes every camera draws in the world as it is now, for the next
    /// <see cref="Draw"/>; nothing is sent to the GL driver yet.
    /// </summary>
    public void Prepare(World world)
    {
        ShapesDrawn = 0;
        m_batch.Begin();
        m_passCount = 0;
        var reg = world.GetSystem<RenderRegistry>();
        var cams = reg.CamerasByDepth();
        // Indexed loops: a foreach over the registry's read-only lists boxes an enumerator every frame.
        // Cameras that draw into textures go first so on-screen widgets show this frame's image.
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].targetTexture is { } tex) PreparePass(reg, cams[i], tex, tex.height);
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].targetTexture is null) PreparePass(reg, cams[i], null, world.Screen.height);
        m_prepared = true;
    }

    /// <summary>Draws what <see cref="Prepare"/> left (prepared now if it was not), with the particles and world texts as they are.</summary>
    public void Draw(World world)
    {
        if (!m_prepared) Prepare(world);
        m_prepared = false;
        m_frame++;
        ParticlesDrawn = LabelsDrawn = 0;
        m_batch.DrawCalls = 0;
        var reg = world.GetSystem<RenderRegistry>();
        bool any = false;
        for (int i = 0; i < m_passCount; i++)
        {
            var pass = m_passes[i];
            if (pass.Target is null) { any = true; DrawPass(world, reg, pass); continue; }
            DrawToTexture(world, reg, pass);
        }
        if (!any) Clear(RColor.Black);
        ReleaseUnusedTargets();
    }

    private void ReleaseUnusedTargets()
    {
        if (m_targets.Count == 0 || m_frame % 30 != 0) return;
        m_stale.Clear();
        foreach (var (tex, entry) in m_targets) if (m_frame - entry.lastFrame > UnusedTargetFrames) m_stale.Add(tex);
        foreach (var tex in m_stale)
        {
            Raylib.UnloadRenderTexture(m_targets[tex].rt);
            m_targets.Remove(tex);
            tex.NativeHandle = null;
            tex.IsCreated = false;
        }
    }

    private void DrawToTexture(World world, RenderRegistry reg, Pass pass)
    {
        var tex = pass.Target!;
        RenderTexture2D rt;
        if (m_targets.TryGetValue(tex, out var entry)) rt = entry.rt;
        else
        {
            rt = Raylib.LoadRenderTexture(tex.width, tex.height);
            tex.NativeHandle = rt;
        }
        m_targets[tex] = (rt, m_frame);
        Raylib.BeginTextureMode(rt);
        DrawPass(world, reg, pass);
        Raylib.EndTextureMode();
        tex.IsCreated = true;
    }

    private void PreparePass(RenderRegistry reg, Camera cam, RenderTexture? target, int targetH)
    {
        if (m_passCount == m_passes.Count) m_passes.Add(new Pass());
        var pass = m_passes[m_passCount++];
        var pr = cam.pixelRect;
        pass.Camera = cam;
        pass.Target = target;
        pass.TargetHeight = targetH;
        pass.X = (int)MathF.Round(pr.x);
        pass.Y = (int)MathF.Round(pr.y);
        pass.Width = Math.Max(1, (int)MathF.Round(pr.width));
        pass.Height = Math.Max(1, (int)MathF.Round(pr.height));
        pass.Clear = cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        pass.Background = ToRay(cam.backgroundColor);
        pass.Projection = cam.projectionMatrix;
        pass.View = cam.worldToCameraMatrix;

        m_batch.SetLight(reg.MainLight);
        m_batch.SetViewer(cam, pass.Height);
        var viewProjection = pass.View * pass.Projection;
        var frustum = Frustum.FromViewProjection(viewProjection);
        Vector3 camPos = cam.transform.position;
        m_transparent.Clear();
        m_opaque.Clear();
        // Only the shapes filed on the ground this camera can see are read at all: most of a lane is out of view.
        reg.CollectShapesInView(viewProjection, cam.cullingMask, m_candidates);
        var shapes = m_candidates;
        for (int i = 0; i < shapes.Count; i++)
        {
            var r = shapes[i];
            // The layer first: a camera that draws one layer (the UI's) turns most shapes away on it alone.
            if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0 || !r.isVisible) continue;
            r.GetBoundingSphere(out var center, out float radius);
            if (!frustum.Intersects(center, radius)) continue;
            ShapesDrawn++;
            float dist = Vector3.DistanceSquared(camPos, (Vector3)center);
            if (r.color.a < 0.999f) m_transparent.Add((r, dist));
            else if (r.inlayOf is not null && r.shape == Shape.Plane && m_batch.CanInlay) m_inlays.Add((r, dist));
            else m_opaque.Add(new Solid { R = r, Dist = dist, Order = r.registrationOrder });
        }
        m_candidates.Clear();
        if (m_inlays.Count > 0) FoldInlays();
        // Solid shapes near to far: what they hide then fails the depth test before it is shaded.
        // Ties keep the registration order, so coplanar faces never swap from frame to frame.
        m_opaque.Sort(static (a, b) => a.Dist != b.Dist ? a.Dist.CompareTo(b.Dist) : a.Order.CompareTo(b.Order));
        pass.OpaqueFrom = m_batch.Cut();
        pass.OneColourFrom = m_batch.Cut(oneColour: true);
        pass.InlaidFrom = m_batch.CutInlaid();
        for (int i = 0; i < m_opaque.Count; i++)
        {
            var s = m_opaque[i];
            if (s.First is null) m_batch.Add(s.R, solid: true);
            else m_batch.AddInlaid(s.R, s.First, s.FirstSize, s.Second, s.SecondSize);
        }
        pass.InlaidTo = m_batch.CutInlaid();
        pass.OneColourTo = m_batch.Cut(oneColour: true);
        pass.OpaqueTo = pass.TransparentFrom = m_batch.Cut();
        if (m_transparent.Count > 0)
        {
            // Lower sorting orders first; within one order, far to near; then as registered.
            m_transparent.Sort(static (a, b) => a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder)
                : a.dist != b.dist ? b.dist.CompareTo(a.dist)
                : a.r.registrationOrder.CompareTo(b.r.registrationOrder));
            for (int i = 0; i < m_transparent.Count; i++) m_batch.Add(m_transparent[i].r);
        }
        pass.TransparentTo = m_batch.Cut();
        m_opaque.Clear();
        m_transparent.Clear();
    }

    /// <summary>
    /// Puts each solid plane that names the box it lies on into that box's top, where the box is drawn in this pass
    /// and the plane lies on it as an inlay can (see <see cref="InlayFit"/>); the rest are drawn as they are.
    /// </summary>
    private void FoldInlays()
    {
        m_boxAt.Clear();
        for (int i = 0; i < m_opaque.Count; i++) if (m_opaque[i].R.shape == Shape.Box) m_boxAt[m_opaque[i].R] = i;
        var solids = CollectionsMarshal.AsSpan(m_opaque);
        for (int i = 0; i < m_inlays.Count; i++)
        {
            var (r, dist) = m_inlays[i];
            var box = r.inlayOf!;
            if (box.color.a >= 0.999f && m_boxAt.TryGetValue(box, out int at) && InlayFit.Place(box, r, out float size, out float height))
            {
                ref var s = ref solids[at];
                if (s.First is null) { (s.First, s.FirstSize, s.FirstHeight) = (r, size, height); continue; }
                if (s.Second is null)
                {
                    // Two nest when the smaller lies no lower than the larger: it is the one seen where both are.
                    if (size < s.FirstSize && height >= s.FirstHeight - 1e-4f) { (s.Second, s.SecondSize) = (r, size); continue; }
                    if (size > s.FirstSize && s.FirstHeight >= height - 1e-4f)
                    {
                        (s.Second, s.SecondSize) = (s.First, s.FirstSize);
                        (s.First, s.FirstSize, s.FirstHeight) = (r, size, height);
                        continue;
                    }
                }
            }
            m_unfolded.Add(new Solid { R = r, Dist = dist, Order = r.registrationOrder });
        }
        m_inlays.Clear();
        m_boxAt.Clear();
        m_opaque.AddRange(m_unfolded);
        m_unfolded.Clear();
    }

    private void DrawPass(World world, RenderRegistry reg, Pass pass)
    {
        var cam = pass.Camera;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(pass.X, pass.Y, pass.Width, pass.Height);
        if (pass.Clear) Clear(pass.Background);
        Rlgl.DrawRenderBatchActive();

        Rlgl.Viewport(pass.X, pass.Y, pass.Width, pass.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(M4.Transpose(pass.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(M4.Transpose(pass.View));
        Rlgl.EnableDepthTest();
        // The engine's space is left-handed, so outward faces wind the other way on screen.
        Rlgl.SetCullFace(0);

        // Solid shapes are fully opaque, so blending them would give the same pixels: without it a software
        // rasterizer writes their colour without reading the one beneath first.
        Rlgl.DisableColorBlend();
        // The inlaid box tops first: they cover most of a lane and lie in front of the boxes' sides, so what they
        // hide of those then fails the depth test instead of being filled and painted over.
        if (pass.InlaidTo > pass.InlaidFrom) m_batch.DrawInlaid(pass.InlaidFrom, pass.InlaidTo);
        // Then boxes and planes, one colour a triangle, near to far as the rest; then the round shapes.
        m_batch.Draw(pass.OneColourFrom, pass.OneColourTo, oneColour: true);
        m_batch.Draw(pass.OpaqueFrom, pass.OpaqueTo);
        Rlgl.EnableColorBlend();
        if (pass.TransparentTo > pass.TransparentFrom)
        {
            Rlgl.DisableDepthMask();
            m_batch.Draw(pass.TransparentFrom, pass.TransparentTo);
            Rlgl.EnableDepthMask();
        }

        // Particles blend over everything solid without hiding each other.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // A camera destroyed since it was prepared still shows its shapes once, but nothing more is read from it.
        bool alive = cam;
        if (alive) ParticlesDrawn += m_particles.Draw(world, cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableScissorTest();

        // World texts are drawn flat over the camera's image at their projected points.
        if (alive) LabelsDrawn += m_text.Draw(reg, cam, pass.TargetHeight);
        pass.Camera = null!;
        pass.Target = null;
    }

    private static void Clear(RColor c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        if (!GlInfo.ClearAll()) Raylib.ClearBackground(c);
    }

    internal static RColor ToRay(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var (rt, _) in m_targets.Values) Raylib.UnloadRenderTexture(rt);
        m_targets.Clear();
        m_text.Dispose();
        m_batch.Dispose();
    }
}
