using System.Runtime.InteropServices;

namespace Kelvore.Desktop;

/// <summary>
/// Looks for an X display before the window library is started: without one that library crashes the
/// process instead of failing, so the player gets a plain sentence instead of a segmentation fault.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened; else the one line to print.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string what = string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"the display '{display}' cannot be opened";
        if (!string.IsNullOrEmpty(display) && CanOpen()) return null;
        return $"Kelvore needs a display to open its window, and {what}: run it on a desktop, under xvfb-run (xvfb-run -a Kelvore ...), or with --headless";
    }

    private static bool CanOpen()
    {
        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0) return false;
            _ = XCloseDisplay(d);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X library at all: the window library could not open one either
        }
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
}
