using Kelvore.Engine;
using Kelvore.UI;

/// <summary>Small builders shared by the UI tests: a root on a headless host, widgets, clipped scroll panels, pointer gestures.</summary>
internal static class UiTestKit
{
    public static (HeadlessHost host, Transform root) NewScreen()
    {
        var host = new HeadlessHost();
        var go = new GameObject("UI Root");
        go.AddComponent<UIRoot>();
        return (host, go.transform);
    }

    public static T Widget<T>(Transform parent, float x, float y, int w, int h, int depth) where T : UIWidget, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        var c = go.AddComponent<T>();
        c.SetDimensions(w, h);
        c.depth = depth;
        return c;
    }

    /// <summary>Window pixels for a UI point with the default 720 x 1280 window.</summary>
    public static Vector2 Px(float x, float y) => new(x + 360, y + 640);

    /// <summary>A panel clipping a w x h window at the origin (no soft edge) with a scroll view.</summary>
    public static (UIPanel panel, UIScrollView view) ScrollPanel(Transform root, UIScrollView.Movement movement, float w, float h)
    {
        var go = new GameObject("Scroll");
        go.transform.SetParent(root, false);
        var p = go.AddComponent<UIPanel>();
        p.clipping = UIDrawCall.Clipping.SoftClip;
        p.clipSoftness = Vector2.zero;
        p.baseClipRegion = new Vector4(0, 0, w, h);
        var sv = go.AddComponent<UIScrollView>();
        sv.movement = movement;
        return (p, sv);
    }

    /// <summary>Presses at a UI point, moves by <paramref name="step"/> per frame, and releases when asked.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 step, int frames, bool release = true)
    {
        host.Input.FeedPointerDown(Px(from.x, from.y));
        host.Step();
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            at += step;
            host.Input.FeedPointerMove(Px(at.x, at.y));
            host.Step();
        }
        if (!release) return;
        host.Input.FeedPointerUp(Px(at.x, at.y));
        host.Step();
    }
}
