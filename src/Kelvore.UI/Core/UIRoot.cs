using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Maps between world space and window pixels; the desktop's scene camera answers it.</summary>
public interface IUIWorldProjection
{
    /// <summary>A world point to window pixels (y up from the bottom left); z is the distance in front of the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 world);
    /// <summary>Window pixels (y up) at distance z in front of the camera to a world point.</summary>
    Vector3 ScreenToWorldPoint(Vector3 screen);
}

/// <summary>
/// The top of a UI hierarchy and the marker that UI positions are measured from. The design space is
/// 720 x 1280 units, y up, origin at the centre of the window; it is scaled to fit the window. With
/// letterboxing the view is exactly the design rectangle (bars outside); without it the view grows to
/// the window's shape and anchors to the view follow the window.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public static readonly List<UIRoot> list = new();

    /// <summary>A projection to use instead of the scene's main camera (tests, special views).</summary>
    public static IUIWorldProjection? worldProjection;

    private sealed class MainCameraProjection : IUIWorldProjection
    {
        public Vector3 WorldToScreenPoint(Vector3 world) => Camera.main?.WorldToScreenPoint(world) ?? Vector3.zero;
        public Vector3 ScreenToWorldPoint(Vector3 screen) => Camera.main?.ScreenToWorldPoint(screen) ?? Vector3.zero;
    }

    private static readonly MainCameraProjection s_mainCamera = new();
    private static IUIWorldProjection? Projection => worldProjection ?? (Camera.main is not null ? s_mainCamera : null);

    public int manualWidth = 720;
    public int manualHeight = 1280;
    public bool letterbox = true;

    public static UIRoot? main
    {
        get
        {
            for (int i = 0; i < list.Count; i++) if (list[i] && list[i].isActiveAndEnabled) return list[i];
            return null;
        }
    }

    protected override void Awake()
    {
        if (GetComponent<UIPanel>() is null) gameObject.AddComponent<UIPanel>();
        // The UI system walks this tree again only when something in it changed.
        ChangeMarks.Watch(transform);
        World.Current.GetSystem<UISystem>();
    }

    protected override void OnEnable() { if (!list.Contains(this)) list.Add(this); }
    protected override void OnDisable() => list.Remove(this);
    protected override void OnDestroy() => list.Remove(this);

    private static int WindowW => Math.Max(1, Screen.width);
    private static int WindowH => Math.Max(1, Screen.height);

    /// <summary>Window pixels per design unit.</summary>
    public float pixelScale => MathF.Min(WindowW / (float)manualWidth, WindowH / (float)manualHeight);

    /// <summary>Size of the visible UI in design units.</summary>
    public Vector2 viewSize => letterbox ? new Vector2(manualWidth, manualHeight) : new Vector2(WindowW / pixelScale, WindowH / pixelScale);

    public int activeHeight => (int)MathF.Round(viewSize.y);

    /// <summary>The visible rectangle in UI units.</summary>
    public Rect viewRect { get { var s = viewSize; return new Rect(-s.x / 2f, -s.y / 2f, s.x, s.y); } }

    /// <summary>Window pixels (y up, origin bottom left) to UI units.</summary>
    public Vector2 ScreenToUI(Vector2 pixel)
    {
        float s = pixelScale;
        return new Vector2((pixel.x - WindowW * 0.5f) / s, (pixel.y - WindowH * 0.5f) / s);
    }

    public Vector2 UIToScreen(Vector2 ui)
    {
        float s = pixelScale;
        return new Vector2(ui.x * s + WindowW * 0.5f, ui.y * s + WindowH * 0.5f);
    }

    /// <summary>Where a world point shows in UI units (z = 0); zero without a scene camera.</summary>
    public Vector3 WorldToUI(Vector3 world)
    {
        var proj = Projection;
        if (proj is null) return Vector3.zero;
        var sp = proj.WorldToScreenPoint(world);
        var ui = ScreenToUI(new Vector2(sp.x, sp.y));
        return new Vector3(ui.x, ui.y, 0f);
    }

    /// <summary>The world point under a UI position, <paramref name="distance"/> in front of the scene camera.</summary>
    public Vector3 UIToWorld(Vector2 ui, float distance)
    {
        var proj = Projection;
        if (proj is null) return Vector3.zero;
        var sp = UIToScreen(ui);
        return proj.ScreenToWorldPoint(new Vector3(sp.x, sp.y, distance));
    }

    /// <summary>A world point as a local position under <paramref name="parent"/> in the UI (damage numbers, markers).</summary>
    public Vector3 WorldToLocal(Vector3 world, Transform parent)
    {
        var ui = WorldToUI(world);
        var local = UIGeometry.RootToLocal(parent, ui);
        local.z = 0f;
        return local;
    }

    /// <summary>The position of <paramref name="t"/> in its UI root's space: local positions summed up to the root.</summary>
    public static Vector3 GetUIPosition(Transform t)
    {
        var sum = Vector3.zero;
        for (Transform? x = t; x is not null; x = x.parent)
        {
            if (x.GetComponent<UIRoot>() is not null) return sum;
            sum += x.localPosition;
        }
        return Vector3.zero;
    }
}
