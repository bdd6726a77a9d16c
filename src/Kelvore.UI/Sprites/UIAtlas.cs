using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>Where a sprite sits in the atlas, in pixels, with its nine-slice borders.</summary>
public sealed class UISpriteData
{
    public string name = "";
    public int x, y, width, height;
    public int borderLeft, borderRight, borderTop, borderBottom;
    public bool hasBorder => (borderLeft | borderRight | borderTop | borderBottom) != 0;
}

/// <summary>
/// The icon atlas: every registered icon packed into one texture in shelves. The layout is worked out
/// here (so texture coordinates are known without a window); the desktop rasterizes the pixels.
/// </summary>
public sealed class UIAtlas
{
    private static UIAtlas? s_default;
    private readonly Dictionary<string, UISpriteData> m_sprites = new(StringComparer.Ordinal);
    private int m_version = -1;

    public string name = "IconAtlas";
    public int width { get; private set; } = 1024;
    public int height { get; private set; } = 1024;
    /// <summary>Moves whenever the packing changes (the drawer uploads again).</summary>
    public int layoutVersion { get; private set; }

    public static UIAtlas Default => s_default ??= new UIAtlas();

    private void EnsurePacked()
    {
        if (m_version == UIIconRegistry.version) return;
        m_version = UIIconRegistry.version;
        m_sprites.Clear();
        const int pad = 2;
        int w = 1024, x = pad, y = pad, shelf = 0;
        // Tallest first keeps shelves tight.
        var names = UIIconRegistry.Names.ToList();
        names.Sort((a, b) =>
        {
            UIIconRegistry.TryGet(a, out var da); UIIconRegistry.TryGet(b, out var db);
            int c = db.height.CompareTo(da.height);
            return c != 0 ? c : string.CompareOrdinal(a, b);
        });
        foreach (var n in names)
        {
            UIIconRegistry.TryGet(n, out var d);
            if (x + d.width + pad > w) { x = pad; y += shelf + pad; shelf = 0; }
            m_sprites[n] = new UISpriteData
            {
                name = n, x = x, y = y, width = d.width, height = d.height,
                borderLeft = (int)d.border.x, borderBottom = (int)d.border.y, borderRight = (int)d.border.z, borderTop = (int)d.border.w,
            };
            x += d.width + pad;
            shelf = Math.Max(shelf, d.height);
        }
        int h = 64;
        while (h < y + shelf + pad) h *= 2;
        width = w;
        height = h;
        layoutVersion++;
    }

    /// <summary>The sprite of that name, or null: no such sprite.</summary>
    public UISpriteData? GetSprite(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName)) return null;
        EnsurePacked();
        return m_sprites.GetValueOrDefault(spriteName);
    }

    public bool HasSprite(string? spriteName) => GetSprite(spriteName) is not null;

    public List<string> GetListOfSprites() { EnsurePacked(); return m_sprites.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList(); }

    /// <summary>
    /// The atlas pixels (RGBA, rows from the top). Bands of rows of every sprite are drawn side by side on the
    /// thread pool: each pixel is worked out on its own, so the result is the same as drawn in one go.
    /// </summary>
    public byte[] Rasterize()
    {
        EnsurePacked();
        var px = new byte[width * height * 4];
        var bands = new List<(UIIconDef def, UISpriteData sprite, int y0, int y1)>();
        foreach (var s in m_sprites.Values)
        {
            if (!UIIconRegistry.TryGet(s.name, out var d)) continue;
            for (int y = 0; y < d.height; y += RowsPerBand) bands.Add((d, s, y, Math.Min(d.height, y + RowsPerBand)));
        }
        Parallel.For(0, bands.Count, i =>
        {
            var (d, s, y0, y1) = bands[i];
            d.RasterizeRows(px, width, s.x, s.y, y0, y1);
        });
        foreach (var s in m_sprites.Values)
            if (UIIconRegistry.Has(s.name)) Extrude(px, s);
        return px;
    }

    private const int RowsPerBand = 8;

    /// <summary>
    /// A key for the pixels <see cref="Rasterize"/> gives now: the packing, every icon's shapes and the build of
    /// the toolkit whose code draws them. Equal keys give equal pixels, so a drawer may keep them across runs.
    /// </summary>
    public string PixelKey()
    {
        EnsurePacked();
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        var b = new byte[4];
        void Int(int v) { System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b, v); hash.AppendData(b); }
        void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));
        hash.AppendData(typeof(UIAtlas).Module.ModuleVersionId.ToByteArray());
        Int(width); Int(height);
        foreach (var s in m_sprites.Values.OrderBy(x => x.name, StringComparer.Ordinal))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(s.name));
            Int(s.x); Int(s.y); Int(s.width); Int(s.height);
            if (!UIIconRegistry.TryGet(s.name, out var d)) { Int(-1); continue; }
            Int(d.width); Int(d.height); Int(d.shapes.Count);
            foreach (var sh in d.shapes)
            {
                Int((int)sh.kind);
                Float(sh.x0); Float(sh.y0); Float(sh.x1); Float(sh.y1); Float(sh.r); Float(sh.x2); Float(sh.y2);
                Float(sh.color.r); Float(sh.color.g); Float(sh.color.b); Float(sh.color.a);
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 16).ToLowerInvariant();
    }

    /// <summary>
    /// Repeats a sprite's edge pixels one pixel into the padding around it. Filtered sampling at the
    /// edge of a stretched sprite then reads its own colour instead of the transparent gap, so a
    /// full-screen background keeps solid edges rather than fading out over tens of pixels.
    /// </summary>
    private void Extrude(byte[] px, UISpriteData s)
    {
        int x0 = s.x, y0 = s.y, x1 = s.x + s.width - 1, y1 = s.y + s.height - 1;
        for (int y = y0 - 1; y <= y1 + 1; y++)
        {
            if (y < 0 || y >= height) continue;
            int sy = Math.Clamp(y, y0, y1);
            for (int x = x0 - 1; x <= x1 + 1; x++)
            {
                if (x < 0 || x >= width || (y == sy && x >= x0 && x <= x1)) continue;
                int sx = Math.Clamp(x, x0, x1);
                Buffer.BlockCopy(px, (sy * width + sx) * 4, px, (y * width + x) * 4, 4);
            }
        }
    }
}
