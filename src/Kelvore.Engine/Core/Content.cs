using System.Text;

namespace Kelvore.Engine;

/// <summary>A text file from the content folder.</summary>
public sealed class TextAsset(string path, string text)
{
    public string name => System.IO.Path.GetFileNameWithoutExtension(path);
    public string path { get; } = path;
    public string text { get; } = text;
}

/// <summary>
/// The content folder (design tables, sounds, fonts). Paths are relative, use '/', and never leave the
/// root: absolute paths and ".." are refused.
/// </summary>
public static class Content
{
    private static readonly Dictionary<string, TextAsset?> s_text = new(StringComparer.Ordinal);
    private static string? s_root;

    public static string Root
    {
        get => s_root ??= FindDefaultRoot();
        set { s_root = Path.GetFullPath(value); lock (s_text) s_text.Clear(); }
    }

    private static string FindDefaultRoot() => TryFindDefaultRoot(out _) ?? Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder that holds the design tables ("TableDatas").</summary>
    public const string TablesFolder = "TableDatas";

    /// <summary>Whether a folder is a content root: it holds the design tables.</summary>
    public static bool HoldsTables(string folder) => Directory.Exists(Path.Combine(folder, TablesFolder));

    /// <summary>
    /// The content root the game finds by itself: KELVORE_CONTENT, else a "content" folder beside the program
    /// or in a folder above it (a build in the source tree). Null when none holds the tables;
    /// <paramref name="looked"/> says where it looked, for the player.
    /// </summary>
    public static string? TryFindDefaultRoot(out IReadOnlyList<string> looked)
    {
        var places = new List<string>();
        looked = places;
        var env = Environment.GetEnvironmentVariable("KELVORE_CONTENT");
        if (!string.IsNullOrEmpty(env))
        {
            // Named on purpose: another folder found instead would hide the mistake.
            places.Add(Path.GetFullPath(env) + " (KELVORE_CONTENT)");
            return HoldsTables(env) ? Path.GetFullPath(env) : null;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            places.Add(c);
            if (HoldsTables(c)) return c;
        }
        return null;
    }

    /// <summary>The full path for a content path, or null when it is unsafe.</summary>
    public static string? Resolve(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative)) return null;
        // NUL and other control characters name no file; refused like "..", never thrown from the file system.
        foreach (char c in relative) if (char.IsControl(c)) return null;
        string rel = relative.Replace('\\', '/');
        if (rel.StartsWith('/') || Path.IsPathRooted(rel) || rel.Contains(':')) return null;
        foreach (var part in rel.Split('/')) if (part == "..") return null;
        string root = Root;
        string full = Path.GetFullPath(Path.Combine(root, rel));
        string rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Finds a file for a path given without extension (".json", ".txt", ".bytes", then as given).</summary>
    public static string? FindFile(string relative, params string[] extensions)
    {
        var full = Resolve(relative);
        if (full is null) return null;
        var exts = extensions.Length > 0 ? extensions : new[] { ".json", ".txt", ".bytes" };
        foreach (var e in exts) if (File.Exists(full + e)) return full + e;
        return File.Exists(full) ? full : null;
    }

    /// <summary>A text asset by content path without extension; cached, misses included.</summary>
    public static TextAsset? LoadText(string relative)
    {
        lock (s_text)
        {
            if (s_text.TryGetValue(relative, out var cached)) return cached;
            TextAsset? asset = null;
            var file = FindFile(relative);
            if (file is null) Log.Warning($"Text asset not found or not allowed: {Printable(relative)}");
            else
            {
                try { asset = new TextAsset(relative, ReadText(file, relative)); }
                catch (IOException ex) { Log.Error($"Reading {relative} failed: {ex.Message}"); }
                catch (UnauthorizedAccessException ex) { Log.Error($"Reading {relative} failed: {ex.Message}"); }
            }
            s_text[relative] = asset;
            return asset;
        }
    }

    public static void ClearCache() { lock (s_text) s_text.Clear(); }

    /// <summary>A path or id for a log line: control characters shown as \uXXXX escapes, at most 128 characters.</summary>
    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder();
        foreach (char c in text.Length > 128 ? text[..128] : text)
        {
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Bytes that are not UTF-8 still read (as replacement characters), but never without a word.
    private static string ReadText(string file, string relative)
    {
        byte[] bytes = File.ReadAllBytes(file);
        // A file with a UTF-16 or UTF-32 byte order mark reads in that encoding, as it always has.
        if (bytes.Length >= 2 && ((bytes[0] == 0xFE && bytes[1] == 0xFF) || (bytes[0] == 0xFF && bytes[1] == 0xFE)))
            return File.ReadAllText(file, Encoding.UTF8);
        int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        try { return s_strictUtf8.GetString(bytes, start, bytes.Length - start); }
        catch (DecoderFallbackException ex)
        {
            Log.Warning($"Text asset {relative} is not valid UTF-8 (at byte {ex.Index + start}); its bad bytes read as replacement characters");
            return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        }
    }
}
