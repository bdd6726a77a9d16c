using Kelvore.Engine;

namespace Kelvore.Desktop;

/// <summary>
/// The icon atlas's pixels kept in a file named by their key (UIAtlas.PixelKey): drawing them takes seconds on
/// one core, reading them back milliseconds. A changed icon, packing or toolkit build gives a new key, so the
/// pixels are drawn again. The build ships the atlases a fresh start draws (beside the program, same names),
/// so even a first run reads them; the data folder keeps the rest. The two latest kept files stay (a run that
/// packs twice finds both next time). Any trouble with the files only costs the drawing.
/// </summary>
internal static class AtlasPixelCache
{
    private const string Prefix = "ui-atlas-";
    private const string Suffix = ".rgba";

    public static string FileName(string key) => Prefix + key + Suffix;

    /// <summary>The key of an atlas file's path ("" when it is not one).</summary>
    public static string KeyOf(string path)
    {
        string name = Path.GetFileName(path);
        return name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal)
            ? name[Prefix.Length..^Suffix.Length] : "";
    }

    /// <summary>The pixels of that key: shipped, else kept in <paramref name="folder"/>, else drawn (and kept there when a folder is given).</summary>
    public static byte[] Pixels(string? shipped, string? folder, string key, int size, Func<byte[]> draw)
    {
        if (shipped is not null && Read(Path.Combine(shipped, FileName(key)), size, "shipped", "left aside") is { } built) return built;
        return folder is null ? draw() : Pixels(folder, key, size, draw);
    }

    public static byte[] Pixels(string folder, string key, int size, Func<byte[]> draw)
    {
        string path = Path.Combine(folder, FileName(key));
        if (Read(path, size, "kept", "drawing it again") is { } kept) return kept;
        var px = draw();
        if (px.Length == size) Keep(folder, path, px);
        return px;
    }

    private static byte[]? Read(string path, int size, string what, string then)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var px = File.ReadAllBytes(path);
            if (px.Length == size) return px;
            Log.Warning($"The {what} icon atlas {path} has the wrong size; {then}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The {what} icon atlas could not be read ({ex.Message}); {then}");
        }
        return null;
    }

    /// <summary>Writes the pixels under their key in <paramref name="folder"/> (the build's step), whole or not at all.</summary>
    public static void Write(string folder, string key, byte[] px)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName(key)), temp = path + ".tmp";
        File.WriteAllBytes(temp, px);
        File.Move(temp, path, overwrite: true);
    }

    private static void Keep(string folder, string path, byte[] px)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, px);
            File.Move(temp, path, overwrite: true);
            var files = new DirectoryInfo(folder).GetFiles(Prefix + "*" + Suffix).OrderByDescending(f => f.LastWriteTimeUtc).ToList();
            for (int i = 2; i < files.Count; i++) files[i].Delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The icon atlas could not be kept in {folder} ({ex.Message}); it is drawn again next run");
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
