namespace Kelvore.Desktop;

/// <summary>
/// The glyph bitmaps of every font size the UI draws, packed in rows on one grey-and-alpha image (two bytes a
/// texel) whose sides stay powers of two. Texts of all sizes share its one texture, so they are drawn together,
/// and a glyph's quad covers its bitmap alone, without the clear padding a font's own texture puts around it.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Clear texels kept between bitmaps, so a filtered lookup at a bitmap's edge reads nothing of its neighbour.</summary>
    public const int Gap = 1;

    /// <summary>Where a glyph's bitmap lies (texels), how it sits against the pen, and how much it is drawn enlarged.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, float Scale);

    private sealed class SizeSet(float scale)
    {
        public readonly float Scale = scale;
        public readonly Dictionary<int, Glyph> Glyphs = new();
        public Glyph? First, Question;
    }

    private readonly Dictionary<int, SizeSet> m_sizes = new();
    private byte[] m_pixels;
    private int m_x = Gap, m_y = Gap, m_rowHeight;
    private readonly int m_startWidth, m_startHeight;

    public GlyphAtlas(int width = 1024, int height = 256)
    {
        if (!IsPowerOfTwo(width) || !IsPowerOfTwo(height)) throw new ArgumentException("The atlas's sides are powers of two.");
        m_startWidth = Width = width;
        m_startHeight = Height = height;
        m_pixels = new byte[width * height * 2];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Moves whenever the pixels change, so the drawer knows to upload them again.</summary>
    public int Version { get; private set; }
    /// <summary>Grey and alpha per texel, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => m_pixels.AsSpan(0, Width * Height * 2);

    public bool HasSize(int size) => m_sizes.ContainsKey(size);

    /// <summary>Starts the glyphs drawn at <paramref name="size"/> pixels from bitmaps made at <paramref name="baseSize"/>.</summary>
    public void AddSize(int size, int baseSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        m_sizes[size] = new SizeSet((float)size / baseSize);
    }

    /// <summary>
    /// Adds a glyph of a size started with <see cref="AddSize"/>; <paramref name="greyAlpha"/> holds its bitmap, two bytes a
    /// texel, rows from the top. A codepoint added twice keeps its first glyph, as the font's own lookup finds the first.
    /// </summary>
    public void Add(int size, int codepoint, int offsetX, int offsetY, int width, int height, ReadOnlySpan<byte> greyAlpha)
    {
        var set = m_sizes[size];
        if (set.Glyphs.ContainsKey(codepoint)) return;
        if (width < 0 || height < 0 || greyAlpha.Length < width * height * 2) throw new ArgumentException("The bitmap is smaller than its size.");
        int x = 0, y = 0;
        if (width > 0 && height > 0)
        {
            (x, y) = Place(width, height);
            for (int row = 0; row < height; row++)
                greyAlpha.Slice(row * width * 2, width * 2).CopyTo(m_pixels.AsSpan(((y + row) * Width + x) * 2));
            Version++;
        }
        var glyph = new Glyph(x, y, width, height, offsetX, offsetY, set.Scale);
        set.Glyphs[codepoint] = glyph;
        set.First ??= glyph;
        if (codepoint == '?') set.Question = glyph;
    }

    /// <summary>
    /// The glyph of a codepoint at a size; one the size lacks is drawn as its '?' (or its first glyph), as the font's own
    /// lookup does. False for a size never added or one without glyphs.
    /// </summary>
    public bool TryGet(int size, int codepoint, out Glyph glyph)
    {
        glyph = default;
        if (!m_sizes.TryGetValue(size, out var set)) return false;
        if (set.Glyphs.TryGetValue(codepoint, out glyph)) return true;
        var fallback = set.Question ?? set.First;
        if (fallback is null) return false;
        glyph = fallback.Value;
        return true;
    }

    /// <summary>Forgets every size and glyph (the characters the texts use have changed) and starts again at the first size.</summary>
    public void Clear()
    {
        m_sizes.Clear();
        Width = m_startWidth;
        Height = m_startHeight;
        m_pixels = new byte[Width * Height * 2];
        m_x = m_y = Gap;
        m_rowHeight = 0;
        Version++;
    }

    // Rows left to right, top to bottom; the image grows (doubling a side) where a bitmap does not fit, and what is
    // packed keeps its place.
    private (int x, int y) Place(int w, int h)
    {
        while (w + 2 * Gap > Width) Grow(Width * 2, Height);
        if (m_x + w + Gap > Width)
        {
            m_x = Gap;
            m_y += m_rowHeight + Gap;
            m_rowHeight = 0;
        }
        while (m_y + h + Gap > Height) Grow(Width, Height * 2);
        var at = (m_x, m_y);
        m_x += w + Gap;
        m_rowHeight = Math.Max(m_rowHeight, h);
        return at;
    }

    private void Grow(int width, int height)
    {
        var pixels = new byte[width * height * 2];
        for (int row = 0; row < Height; row++)
            m_pixels.AsSpan(row * Width * 2, Width * 2).CopyTo(pixels.AsSpan(row * width * 2));
        m_pixels = pixels;
        Width = width;
        Height = height;
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
