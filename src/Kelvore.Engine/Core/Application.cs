namespace Kelvore.Engine;

/// <summary>App-level events and the quit request.</summary>
public static class Application
{
    public static event Action<bool>? Paused;
    public static event Action<bool>? FocusChanged;
    /// <summary>Raised once when the app quits; stores flush here.</summary>
    public static event Action? Quitting;

    public static string version { get; set; } = "1.0.0";
    public static string productName { get; set; } = "Kelvore";
    public static bool isPlaying => true;
    public static bool isFocused => World.Current.IsFocused;

    /// <summary>The frame cap; 0 means the host's default (60). A vSyncCount above 0 takes precedence.</summary>
    public static int targetFrameRate { get; set; }

    /// <summary>The frames per second the hosts pace to (the battery saver's vsync count of 2 gives 30): <see cref="Platform.TargetFrameRate"/>.</summary>
    public static int frameRateCap => Platform.TargetFrameRate;

    public static void Quit() => World.Current.QuitRequested = true;

    /// <summary>
    /// True from the start of the process until the game's first playable screen is up (or start-up stopped):
    /// a window host draws these frames without the frame cap, as they only fill the loading gauge.
    /// </summary>
    public static bool isStartingUp { get; private set; } = true;

    /// <summary>The game's first playable screen is up (or start-up stopped under a message): frames are capped again.</summary>
    public static void EndStartUp() => isStartingUp = false;

    internal static void RaisePause(bool p) => Raise(Paused, p, "Pause");
    internal static void RaiseFocus(bool f) => Raise(FocusChanged, f, "Focus");

    // Each handler on its own: one that throws does not keep the others (a store's flush) from running.
    private static void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<bool>)h)(value); }
            catch (Exception ex) { Log.Error($"{what} handler failed: {ex}"); }
        }
    }
    internal static void RaiseQuitting()
    {
        if (Quitting is null) return;
        foreach (var h in Quitting.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception ex) { Log.Error($"Quit handler failed: {ex}"); }
        }
    }
}

/// <summary>The window (or headless surface) in pixels.</summary>
public sealed class ScreenState
{
    public int width = 720;
    public int height = 1280;
    public float dpi = 96f;
}

public static class Screen
{
    public static int width => World.Current.Screen.width;
    public static int height => World.Current.Screen.height;
    public static float dpi => World.Current.Screen.dpi;
    /// <summary>Screen sleep timeout; desktops ignore it.</summary>
    public static int sleepTimeout { get; set; }
}
