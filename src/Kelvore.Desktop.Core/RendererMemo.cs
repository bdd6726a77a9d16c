using Kelvore.Engine;

namespace Kelvore.Desktop;

/// <summary>
/// The GL renderer name the window got last time, kept per display (and the environment switches that choose a
/// driver), so the next start knows before opening its window whether multisampling is worth asking for.
/// </summary>
internal static class RendererMemo
{
    private const string FileName = "renderer.txt";

    private static string DisplayKey()
    {
        string[] names = ["DISPLAY", "WAYLAND_DISPLAY", "LIBGL_ALWAYS_SOFTWARE", "GALLIUM_DRIVER", "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME", "DRI_PRIME"];
        return string.Join("|", names.Select(n => n + "=" + Environment.GetEnvironmentVariable(n)));
    }

    /// <summary>The renderer name kept for this display, or null.</summary>
    public static string? Read(string? folder)
    {
        if (folder is null) return null;
        try
        {
            string path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return null;
            var lines = File.ReadAllLines(path);
            return lines.Length >= 2 && lines[0] == DisplayKey() && lines[1].Length > 0 ? lines[1] : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Write(string? folder, string renderer)
    {
        if (folder is null || Read(folder) == renderer) return;
        // One line: a name with a line break in it would read back as another key.
        renderer = renderer.ReplaceLineEndings(" ");
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName), temp = path + ".tmp";
            File.WriteAllLines(temp, [DisplayKey(), renderer]);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The renderer name could not be kept in {folder} ({ex.Message})");
        }
    }
}
