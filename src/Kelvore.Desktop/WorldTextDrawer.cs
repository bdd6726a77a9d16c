/*
 * Projects the labels a camera can see to the screen and draws them line by line through Raylib,
 * at a pixel height worked out from their world height and depth. Draw asks FontFor for a font
 * that covers a label's characters, then hands each line to DrawLine, which encodes, measures,
 * aligns and draws it. The font, the codepoints it must cover and the UTF-8 buffer are kept
 * between calls, and Dispose unloads the font if one was loaded.
 */
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using System.Text;
using Kelvore.Engine;
using Raylib_cs;

namespace Kelvore.Desktop;

/// <summary>
/// Draws TextMesh labels flat at their projected position, sized by their distance. Uses a font from
/// content/Fonts when one exists (loaded for the characters the texts use), else the built-in one.
/// </summary>
internal sealed class WorldTextDrawer : IDisposable
{
    private const int FontPixels = 48;
    /// <summary>
    /// Non-ASCII codepoints met so far. The set only grows, so a reload for one label keeps the
    /// glyphs of the earlier ones.
    /// </summary>
    private readonly HashSet<int> m_codepoints = new();
    private Font m_font;
    private bool m_ownFont;
    private string? m_fontFile;
    private bool m_fontSearched;
    private byte[] m_utf8 = new byte[256];

    /// <summary>Draws the camera's labels; returns how many lines.</summary>
    public int Draw(RenderRegistry reg, Camera cam, int targetHeight)
    {
        int drawn = 0;
        var texts = reg.Texts;
        for (int ti = 0; ti < texts.Count; ti++)
        {
            var t = texts[ti];
            if (!t.isVisible || (cam.cullingMask & (1 << t.gameObject.layer)) == 0) continue;
            Vector3 p = cam.WorldToScreenPoint(t.transform.position);
            if (p.Z <= cam.nearClipPlane || p.Z >= cam.farClipPlane) continue;
            float worldH = t.lineHeight * MathF.Abs(t.transform.lossyScale.y);
            float unitsOnScreen = cam.orthographic
                ? 2f * cam.orthographicSize
                : 2f * p.Z * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
            float px = worldH / unitsOnScreen * cam.pixelHeight;
            if (px < 2f) continue;
            var text = t.textSpan;
            var font = FontFor(text);
            int count = text.Count('\n') + 1;
            float spacing = px / 10f;
            float totalH = px * count;
            // The anchor holds row * 3 + column: 5 gives column 2 and row 1, so the text ends at
            // the point and is centred vertically on it.
            int col = (int)t.anchor % 3, row = (int)t.anchor / 3;
            float top = targetHeight - p.Y - row switch { 0 => 0f, 1 => totalH / 2f, _ => totalH };
            var tint = WorldRenderer.ToRay(t.color);
            ReadOnlySpan<char> rest = text;
            for (int i = 0; i < count; i++)
            {
                int nl = rest.IndexOf('\n');
                var line = nl < 0 ? rest : rest[..nl];
                rest = nl < 0 ? ReadOnlySpan<char>.Empty : rest[(nl + 1)..];
                DrawLine(font, line, p.X, col, top + i * px, px, spacing, tint);
                drawn++;
            }
        }
        return drawn;
    }

    // Lines go to the native side through one reused UTF-8 buffer, so drawing labels allocates nothing.
    private unsafe void DrawLine(Font font, ReadOnlySpan<char> line, float anchorX, int col, float y, float px, float spacing, Raylib_cs.Color tint)
    {
        // Worst-case size plus one byte for the zero that ends the string for the native calls.
        int need = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (m_utf8.Length < need) m_utf8 = new byte[Math.Max(need, m_utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, m_utf8);
        m_utf8[n] = 0;
        fixed (byte* b = m_utf8)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)b, px, spacing);
            float left = anchorX - col switch { 0 => 0f, 1 => size.X / 2f, _ => size.X };
            Raylib.DrawTextEx(font, (sbyte*)b, new Vector2(left, y), px, spacing, tint);
        }
    }

    private Font FontFor(ReadOnlySpan<char> text)
    {
        bool fresh = false;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 128 && m_codepoints.Add(rune.Value)) fresh = true;
        if (!m_fontSearched)
        {
            m_fontSearched = true;
            var dir = Content.Resolve("Fonts");
            if (dir is not null && Directory.Exists(dir))
                m_fontFile = Directory.EnumerateFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).FirstOrDefault();
            fresh = true;
        }
        if (fresh && m_fontFile is not null)
        {
            // Codepoints 32 to 126 are part of each load, then the collected ones; a loaded font
            // has glyphs only for the codepoints asked for here.
            var cps = Enumerable.Range(32, 95).Concat(m_codepoints).ToArray();
            if (m_ownFont) Raylib.UnloadFont(m_font);
            m_font = Raylib.LoadFontEx(m_fontFile, FontPixels, cps, cps.Length);
            m_ownFont = true;
            Raylib.SetTextureFilter(m_font.Texture, TextureFilter.Bilinear);
        }
        return m_ownFont ? m_font : Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (m_ownFont) Raylib.UnloadFont(m_font);
        // Cleared so that a second Dispose does not unload the same font again.
        m_ownFont = false;
    }
}
