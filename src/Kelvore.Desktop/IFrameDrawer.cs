namespace Kelvore.Desktop;

/// <summary>
/// Something the desktop host draws every frame after the 3D world (the UI is one), in Order.
/// Load runs once after the window and audio device are open; Unload before they close.
/// </summary>
public interface IFrameDrawer
{
    int Order { get; }
    void Load();
    void Draw(int windowWidth, int windowHeight);
    void Unload();
}

public static class FrameDrawers
{
    private static readonly List<IFrameDrawer> s_all = new();

    public static IReadOnlyList<IFrameDrawer> All => s_all;

    public static void Register(IFrameDrawer drawer)
    {
        s_all.Add(drawer);
        s_all.Sort((a, b) => a.Order.CompareTo(b.Order));
    }
}
