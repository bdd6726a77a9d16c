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

    /// <summary>The atlas pixels (RGBA, rows from the top).</summary>
    public byte[] Rasterize()
    {
        EnsurePacked();
        var px = new byte[width * height * 4];
        foreach (var s in m_sprites.Values)
            if (UIIconRegistry.TryGet(s.name, out var d))
            {
                d.Rasterize(px, width, s.x, s.y);
                Extrude(px, s);
            }
        return px;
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
