using System.Buffers.Binary;
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// The UI font's metrics, read from the font file itself so that text measures the same with or
/// without a window. A font size is the height of a line (ascent plus descent), as the drawer loads it.
/// </summary>
public sealed class UIFont
{
    public const string DefaultPath = "Fonts/NotoSansKR-Subset.otf";

    private static UIFont? s_default;
    private readonly Dictionary<int, float> m_advance;
    private readonly float[] m_bmp;
    private readonly bool m_estimated;

    public string name { get; }
    /// <summary>The file the drawer loads, or null when the metrics are estimated.</summary>
    public string? filePath { get; }
    /// <summary>Baseline position from the top of a line, as a share of the font size.</summary>
    public float ascent { get; } = 0.8f;
    public int defaultSize = 32;

    /// <summary>The game's font; estimated metrics (and a warning) when the file is missing.</summary>
    public static UIFont Default
    {
        get => s_default ??= Load(DefaultPath);
        set => s_default = value;
    }

    private UIFont(string name, string? path, bool estimated)
    {
        this.name = name;
        filePath = path;
        m_estimated = estimated;
        m_bmp = Array.Empty<float>();
        m_advance = new Dictionary<int, float>();
    }

    public static UIFont Load(string contentPath)
    {
        var path = Locate(contentPath);
        if (path is null)
        {
            Log.Warning($"UI font not found: {contentPath}; text is measured with estimates");
            return new UIFont(Path.GetFileNameWithoutExtension(contentPath), null, true);
        }
        try { return Parse(path); }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warning($"UI font unreadable: {path} ({ex.Message}); text is measured with estimates");
            return new UIFont(Path.GetFileNameWithoutExtension(contentPath), null, true);
        }
    }

    /// <summary>The content folder first, then a content folder above the program (tests and tools run from bin/).</summary>
    private static string? Locate(string contentPath)
    {
        var p = Content.Resolve(contentPath);
        if (p is not null && File.Exists(p)) return p;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content", contentPath);
            if (File.Exists(c)) return c;
        }
        return null;
    }

    private static UIFont Parse(string path)
    {
        var data = File.ReadAllBytes(path);
        var bmp = new float[65536];
        Array.Fill(bmp, float.NaN);
        var adv = new Dictionary<int, float>();
        int numTables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int off = (int)U32(data, rec + 8);
            switch (tag) { case "head": head = off; break; case "hhea": hhea = off; break; case "hmtx": hmtx = off; break; case "cmap": cmap = off; break; }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("missing tables");
        float asc = (short)U16(data, hhea + 4), desc = (short)U16(data, hhea + 6);
        float lineUnits = asc - desc;
        if (lineUnits <= 0) throw new InvalidDataException("bad vertical metrics");
        int numH = U16(data, hhea + 34);
        float Adv(int glyph) => U16(data, hmtx + 4 * Math.Min(glyph, numH - 1)) / lineUnits;

        var map = ReadCmap(data, cmap);
        foreach (var (cp, glyph) in map)
        {
            float a = Adv(glyph);
            if (cp < 65536) bmp[cp] = a; else adv[cp] = a;
        }
        return new UIFont(Path.GetFileNameWithoutExtension(path), path, false, asc / lineUnits, bmp, adv);
    }

    private UIFont(string name, string path, bool estimated, float ascent, float[] bmp, Dictionary<int, float> adv)
    {
        this.name = name;
        filePath = path;
        m_estimated = estimated;
        this.ascent = ascent;
        m_bmp = bmp;
        m_advance = adv;
    }

    private static List<(int cp, int glyph)> ReadCmap(byte[] d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int off = cmap + (int)U32(d, rec + 4);
            int format = U16(d, off);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && bestFormat != 12) { best = off; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = off; bestFormat = 4; }
        }
        var list = new List<(int, int)>();
        if (best < 0) throw new InvalidDataException("no unicode cmap");
        if (bestFormat == 12)
        {
            uint groups = U32(d, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int rec = best + 16 + (int)g * 12;
                uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
                for (uint c = start; c <= end && c < 0x110000; c++) list.Add(((int)c, (int)(glyph + c - start)));
            }
            return list;
        }
        int segX2 = U16(d, best + 6);
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = (short)U16(d, deltas + s * 2);
            int rangeOff = U16(d, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOff == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOff + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) list.Add((c, glyph));
            }
        }
        return list;
    }

    private static int U16(byte[] d, int o) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(o, 2));
    private static uint U32(byte[] d, int o) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(o, 4));

    private readonly HashSet<int> m_used = new();
    private readonly object m_usedLock = new();

    /// <summary>Moves whenever a new character is first laid out, so the drawer knows to load its glyph.</summary>
    public int codepointVersion { get; private set; }

    /// <summary>Every character laid out so far (a copy).</summary>
    public int[] GetUsedCodepoints() { lock (m_usedLock) return m_used.ToArray(); }

    /// <summary>Marks the characters of a text as needed (labels do it as they lay out; screens may preload).</summary>
    public void Require(string? text) => Require(text.AsSpan());

    /// <summary>As <see cref="Require(string?)"/>, for characters a label keeps.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return;
        lock (m_usedLock)
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                if (cp > 32 && m_used.Add(cp)) codepointVersion++;
            }
        }
    }

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasGlyph(int cp)
    {
        if (m_estimated) return true;
        return cp < 65536 ? !float.IsNaN(m_bmp[cp]) : m_advance.ContainsKey(cp);
    }

    /// <summary>How far the pen moves after the character, at a font size of 1.</summary>
    public float GetAdvance(int cp)
    {
        if (m_estimated) return Estimate(cp);
        float a = cp < 65536 ? m_bmp[cp] : m_advance.GetValueOrDefault(cp, float.NaN);
        if (!float.IsNaN(a)) return a;
        return cp < 65536 && !float.IsNaN(m_bmp['?']) ? m_bmp['?'] : Estimate(cp);
    }

    private static float Estimate(int cp)
    {
        if (cp == ' ') return 0.2f;
        if (cp >= 0x1100 && cp <= 0x11FF || cp >= 0x3000 && cp <= 0x9FFF || cp >= 0xAC00 && cp <= 0xD7A3 || cp >= 0xFF00 && cp <= 0xFFEF) return 0.69f;
        return 0.4f;
    }
}
