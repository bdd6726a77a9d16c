using Kelvore.Engine;

namespace Kelvore.Desktop;

/// <summary>
/// The icon atlas's pixels kept in a file named by their key (UIAtlas.PixelKey): drawing them takes seconds on
/// one core, reading them back milliseconds. A changed icon, packing or toolkit build gives a new key, so the
/// pixels are drawn again. The two latest files stay (a run that packs twice finds both next time). Any
/// trouble with the files only costs the drawing.
/// </summary>
internal static class AtlasPixelCache
{
    private const string Prefix = "ui-atlas-";
    private const string Suffix = ".rgba";

    public static byte[] Pixels(string folder, string key, int size, Func<byte[]> draw)
    {
        string path = Path.Combine(folder, Prefix + key + Suffix);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllBytes(path);
                if (kept.Length == size) return kept;
                Log.Warning($"The kept icon atlas {path} has the wrong size; drawing it again");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept icon atlas could not be read ({ex.Message}); drawing it again");
        }
        var px = draw();
        if (px.Length == size) Keep(folder, path, px);
        return px;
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
