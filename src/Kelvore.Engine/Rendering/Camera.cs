using M4 = System.Numerics.Matrix4x4;

namespace Kelvore.Engine;

public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>An off-screen image a camera draws into; the host keeps the pixels, a UI widget can show it.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.depth = depth;
    }

    public int width { get; }
    public int height { get; }
    public int depth { get; }
    public string name { get; set; } = "";
    /// <summary>Set by the host after the texture was drawn into at least once.</summary>
    public bool IsCreated { get; set; }
    /// <summary>The host's handle for the texture (opaque to the game).</summary>
    public object? NativeHandle { get; set; }
}

/// <summary>
/// Looks along its transform's forward (+z when unrotated); x is right and y up on screen.
/// Screen points are pixels with the origin at the bottom left, like Input; z is the distance along forward.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>The part of the target the camera fills, normalized 0..1 from the bottom left.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public bool orthographic;
    /// <summary>Half the visible height in world units when orthographic.</summary>
    public float orthographicSize = 5f;
    /// <summary>Cameras draw in ascending depth, so higher depths end on top.</summary>
    public float depth;
    public int cullingMask = -1;
    public RenderTexture? targetTexture;

    protected internal override void OnComponentAttached() => RenderRegistry.Of(gameObject).Add(this);
    protected internal override void OnComponentDetached() => RenderRegistry.Of(gameObject).MarkDirty(this);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            // By index: asked every frame, and an interface's enumerator is an allocation.
            var cameras = World.Current.GetSystem<RenderRegistry>().Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (var c in World.Current.GetSystem<RenderRegistry>().Cameras) if (c.isActiveAndEnabled) list.Add(c);
            return list.ToArray();
        }
    }

    private int TargetWidth => targetTexture?.width ?? World.Current.Screen.width;
    private int TargetHeight => targetTexture?.height ?? World.Current.Screen.height;

    private Rect ClampedRect
    {
        get
        {
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The camera's area in target pixels, origin bottom left.</summary>
    public Rect pixelRect
    {
        get
        {
            var r = ClampedRect;
            return new Rect(r.x * TargetWidth, r.y * TargetHeight, r.width * TargetWidth, r.height * TargetHeight);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));
    public float aspect => pixelRect.height <= 0f ? 1f : pixelRect.width / pixelRect.height;

    /// <summary>World to camera space (x right, y up, z forward), row-vector convention.</summary>
    public M4 worldToCameraMatrix
    {
        get
        {
            var m = M4.CreateFromQuaternion(transform.rotation) * M4.CreateTranslation(transform.position);
            return M4.Invert(m, out var inv) ? inv : M4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space with depth in -1..1 (the layout the host's drawing API expects), row-vector
    /// convention. Points in front of the camera have a positive w.
    /// </summary>
    public M4 projectionMatrix
    {
        get
        {
            float n = MathF.Max(1e-4f, nearClipPlane);
            float f = MathF.Max(n + 1e-3f, farClipPlane);
            float a = aspect;
            if (orthographic)
            {
                float h = MathF.Max(1e-4f, orthographicSize);
                return new M4(
                    1f / (h * a), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float t = 1f / MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
            return new M4(
                t / a, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    // ------------------------------------------------------------------ conversions

    /// <summary>Viewport coordinates (0..1 over the camera's rect, bottom left origin); z is the depth along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = System.Numerics.Vector3.Transform(world, worldToCameraMatrix);
        float sx, sy;
        if (orthographic)
        {
            float h = MathF.Max(1e-4f, orthographicSize);
            sx = v.x / (h * aspect);
            sy = v.y / h;
        }
        else
        {
            float t = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
            float z = MathF.Abs(v.z) < 1e-6f ? 1e-6f : v.z;
            sx = v.x / (z * t * aspect);
            sy = v.y / (z * t);
        }
        return new Vector3(sx * 0.5f + 0.5f, sy * 0.5f + 0.5f, v.z);
    }

    /// <summary>The world point at viewport (x, y) and depth z along forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 local = ViewportToCamera(viewport.x, viewport.y, viewport.z);
        return transform.position + transform.rotation * local;
    }

    private Vector3 ViewportToCamera(float vx, float vy, float depthAlong)
    {
        float sx = vx * 2f - 1f, sy = vy * 2f - 1f;
        if (orthographic)
        {
            float h = MathF.Max(1e-4f, orthographicSize);
            return new Vector3(sx * h * aspect, sy * h, depthAlong);
        }
        float t = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        return new Vector3(sx * t * aspect * depthAlong, sy * t * depthAlong, depthAlong);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var p = pixelRect;
        return new Vector3(p.x + v.x * p.width, p.y + v.y * p.height, v.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var p = pixelRect;
        return new Vector3(p.width <= 0 ? 0 : (s.x - p.x) / p.width, p.height <= 0 ? 0 : (s.y - p.y) / p.height, s.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var rot = transform.rotation;
        Vector3 nearLocal = ViewportToCamera(viewport.x, viewport.y, nearClipPlane);
        Vector3 origin = transform.position + rot * nearLocal;
        Vector3 dir = orthographic ? rot * Vector3.forward : rot * nearLocal;
        return new Ray(origin, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
}
