using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// A text widget: font size (the line height in UI units), colour with inline colour codes, an outline
/// or shadow effect, alignment, line spacing and an overflow mode. Text is laid out when it changes, so
/// width, height and printedSize are right straight after setting it.
/// </summary>
public sealed class UILabel : UIWidget
{
    public enum Effect { None, Shadow, Outline, Outline8 }
    public enum Overflow { ShrinkContent, ClampContent, ResizeFreely, ResizeHeight }

    private string m_text = "";
    // Text set as characters (a number that changes often): kept in the label's own buffer, the string made only
    // when someone reads it. A length of -1 means m_text holds the text.
    private char[] m_textChars = Array.Empty<char>();
    private int m_textLength = -1;
    private int m_iReservedText;
    private UIFont? m_font;
    private int m_fontSize = 32;
    private NGUIText.Alignment m_alignment = NGUIText.Alignment.Automatic;
    private Overflow m_overflow = Overflow.ShrinkContent;
    private int m_spacingX, m_spacingY;
    private int m_maxLineCount;
    private bool m_encoding = true;
    private bool m_multiLine = true;

    public Effect effectStyle = Effect.None;
    public Color effectColor = Color.black;
    public Vector2 effectDistance = Vector2.one;

    // Layout cache, rebuilt only when something that shapes the text changes.
    private List<NGUIText.TChar> m_chars = new();
    private List<Color> m_colorStack = new();
    private List<NGUIText.Line> m_lines = new();
    private UIGlyph[] m_glyphs = Array.Empty<UIGlyph>();
    private int m_glyphCount;
    private float m_drawSize;
    private Vector2 m_printed;
    private bool m_dirty = true;
    private string m_processed = "";
    private bool m_processedDirty;

    public UILabel() { mWidth = 200; mHeight = 40; }

    public string text
    {
        get
        {
            if (m_textLength >= 0) { m_text = new string(m_textChars, 0, m_textLength); m_textLength = -1; }
            return m_text;
        }
        set
        {
            value ??= "";
            if (m_textLength >= 0 ? value.AsSpan().SequenceEqual(TextSpan) : value == m_text) return;
            m_text = value;
            m_textLength = -1;
            Changed();
        }
    }

    /// <summary>
    /// Sets the text from characters, as <see cref="text"/> would from their string, without making one: the label
    /// copies them into a buffer it keeps, so a number shown as it changes allocates nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(TextSpan)) return;
        // Room to spare: a count that gains a digit or a text that grows a little fits the buffer it has.
        if (m_textChars.Length < chars.Length) m_textChars = new char[Math.Max(chars.Length * 2, 16)];
        chars.CopyTo(m_textChars);
        m_textLength = chars.Length;
        Changed();
    }

    /// <summary>
    /// Room for a one-line text of up to <paramref name="chars"/> characters in the label's buffers and layout, made
    /// now and in every copy as it is made: a label that shows a new number at every hit then lays out each one
    /// without growing them.
    /// </summary>
    public void ReserveText(int chars)
    {
        m_iReservedText = Math.Max(m_iReservedText, chars);
        if (m_textChars.Length < chars) Array.Resize(ref m_textChars, chars);
        m_chars.EnsureCapacity(chars);
        m_colorStack.EnsureCapacity(4);
        m_lines.EnsureCapacity(4);
        if (m_glyphs.Length < chars) Array.Resize(ref m_glyphs, chars);
    }

    private ReadOnlySpan<char> TextSpan => m_textLength >= 0 ? m_textChars.AsSpan(0, m_textLength) : m_text.AsSpan();

    public UIFont font { get => m_font ?? UIFont.Default; set { m_font = value; Changed(); } }
    public UIFont? bitmapFont { get => m_font; set { m_font = value; Changed(); } }
    public int fontSize { get => m_fontSize; set { value = Math.Clamp(value, 1, 256); if (value == m_fontSize) return; m_fontSize = value; Changed(); } }
    public NGUIText.Alignment alignment { get => m_alignment; set { if (m_alignment == value) return; m_alignment = value; Changed(); } }
    public Overflow overflowMethod { get => m_overflow; set { if (m_overflow == value) return; m_overflow = value; Changed(); } }
    public int spacingX { get => m_spacingX; set { if (m_spacingX == value) return; m_spacingX = value; Changed(); } }
    public int spacingY { get => m_spacingY; set { if (m_spacingY == value) return; m_spacingY = value; Changed(); } }
    public int maxLineCount { get => m_maxLineCount; set { if (m_maxLineCount == value) return; m_maxLineCount = Math.Max(0, value); Changed(); } }
    public bool supportEncoding { get => m_encoding; set { if (m_encoding == value) return; m_encoding = value; Changed(); } }
    public bool multiLine { get => m_multiLine; set { if (m_multiLine == value) return; m_multiLine = value; Changed(); } }

    /// <summary>The size the text takes, after wrapping and shrinking.</summary>
    public Vector2 printedSize { get { ProcessText(); return m_printed; } }

    /// <summary>The text as laid out: markup gone, line breaks where it wrapped, clamped lines dropped.</summary>
    public string processedText
    {
        get
        {
            ProcessText();
            // Made when asked for: a label whose text changes every step would otherwise build it each time.
            if (m_processedDirty) { m_processed = BuildProcessed(); m_processedDirty = false; }
            return m_processed;
        }
    }

    /// <summary>The font size after shrinking to fit.</summary>
    public float finalFontSize { get { ProcessText(); return m_drawSize; } }

    public override Vector4 drawingDimensions { get { ProcessText(); return base.drawingDimensions; } }

    private void Changed() { m_dirty = true; mChanged = true; ProcessText(); }

    protected override void OnPivotChanged() => m_dirty = true;

    protected override void OnSizeChanged()
    {
        base.OnSizeChanged();
        if (m_overflow != Overflow.ResizeFreely) m_dirty = true;
    }

    public override void MakePixelPerfect()
    {
        ProcessText();
        if (m_overflow == Overflow.ResizeFreely || m_overflow == Overflow.ShrinkContent)
        {
            mWidth = Math.Max(minWidth, (int)MathF.Ceiling(m_printed.x));
            mHeight = Math.Max(minHeight, (int)MathF.Ceiling(m_printed.y));
        }
        base.MakePixelPerfect();
    }

    /// <summary>Grows the widget to the text's own size.</summary>
    public void AssumeNaturalSize() => MakePixelPerfect();

    /// <summary>Lays out the text when it changed.</summary>
    public void ProcessText()
    {
        if (!m_dirty) return;
        m_dirty = false;
        var f = font;
        var src = TextSpan;
        f.Require(src);
        NGUIText.Parse(src, m_encoding, Color.white, m_chars, m_colorStack, newlineAsSpace: !m_multiLine);

        float size = m_fontSize;
        bool wrap = m_overflow != Overflow.ResizeFreely;
        float maxW = wrap ? mWidth : 0f;
        if (m_overflow == Overflow.ShrinkContent)
        {
            // Step down until every line fits the width and the block fits the height.
            for (; size > 1f; size -= 1f)
            {
                NGUIText.Wrap(m_chars, f, size, m_spacingX, 0f, m_lines);
                bool fitsUnwrapped = MaxWidth() <= mWidth + 0.01f && BlockHeight(size, m_lines.Count) <= mHeight + 0.01f;
                if (fitsUnwrapped) break;
                NGUIText.Wrap(m_chars, f, size, m_spacingX, maxW, m_lines);
                if (BlockHeight(size, m_lines.Count) <= mHeight + 0.01f && MaxWidth() <= mWidth + 0.01f
                    && (m_maxLineCount == 0 || m_lines.Count <= m_maxLineCount)) break;
            }
            NGUIText.Wrap(m_chars, f, size, m_spacingX, maxW, m_lines);
        }
        else NGUIText.Wrap(m_chars, f, size, m_spacingX, maxW, m_lines);

        int keep = m_lines.Count;
        if (m_maxLineCount > 0) keep = Math.Min(keep, m_maxLineCount);
        if (m_overflow == Overflow.ClampContent)
        {
            int fit = Math.Max(1, (int)MathF.Floor((mHeight + m_spacingY + 0.01f) / (size + m_spacingY)));
            keep = Math.Min(keep, fit);
        }
        if (keep < m_lines.Count) m_lines.RemoveRange(keep, m_lines.Count - keep);

        float maxLine = MaxWidth();
        float blockH = BlockHeight(size, m_lines.Count);
        m_printed = new Vector2(maxLine, blockH);
        m_drawSize = size;

        if (m_overflow == Overflow.ResizeFreely)
        {
            mWidth = Math.Max(minWidth, (int)MathF.Ceiling(maxLine));
            mHeight = Math.Max(minHeight, (int)MathF.Ceiling(blockH));
        }
        else if (m_overflow == Overflow.ResizeHeight)
            mHeight = Math.Max(minHeight, (int)MathF.Ceiling(blockH));

        PlaceGlyphs(f, size, blockH);
        onChange?.Invoke();
    }

    private float MaxWidth()
    {
        float m = 0f;
        foreach (var l in m_lines) m = MathF.Max(m, l.width);
        return m;
    }

    private float BlockHeight(float size, int lines) => lines <= 0 ? 0f : lines * (size + m_spacingY) - m_spacingY;

    private void PlaceGlyphs(UIFont f, float size, float blockH)
    {
        var po = pivotOffset;
        float left = -po.x * mWidth, top = -po.y * mHeight + mHeight;
        float alignFactor = m_alignment switch
        {
            NGUIText.Alignment.Left or NGUIText.Alignment.Justified => 0f,
            NGUIText.Alignment.Center => 0.5f,
            NGUIText.Alignment.Right => 1f,
            _ => po.x,
        };
        float vOffset = (mHeight - blockH) * (1f - po.y);
        int total = 0;
        foreach (var l in m_lines) total += l.count;
        if (m_glyphs.Length < total) m_glyphs = new UIGlyph[Math.Max(total, m_glyphs.Length * 2)];
        m_glyphCount = 0;
        for (int li = 0; li < m_lines.Count; li++)
        {
            var line = m_lines[li];
            float x = left + (mWidth - line.width) * alignFactor;
            float y = top - vOffset - li * (size + m_spacingY);
            for (int k = 0; k < line.count; k++)
            {
                var ch = m_chars[line.start + k];
                if (ch.cp != ' ' && ch.cp != '\t')
                    m_glyphs[m_glyphCount++] = new UIGlyph { codepoint = ch.cp, x = x, y = y, color = ch.color };
                x += f.GetAdvance(ch.cp) * size + m_spacingX;
            }
        }
        m_processedDirty = true;
    }

    /// <summary>The laid-out text: its lines joined by line breaks, markup gone.</summary>
    private string BuildProcessed()
    {
        var sb = new System.Text.StringBuilder();
        for (int li = 0; li < m_lines.Count; li++)
        {
            var line = m_lines[li];
            if (li > 0) sb.Append('\n');
            for (int k = 0; k < line.count; k++) sb.Append(char.ConvertFromUtf32(m_chars[line.start + k].cp));
        }
        return sb.ToString();
    }

    internal override void Fill(UIDrawListBuilder b)
    {
        ProcessText();
        if (m_glyphCount == 0) return;
        var list = b.list;
        int start = list.ReserveGlyphs(m_glyphCount);
        var m = b.matrix;
        var baseTint = mColor;
        for (int i = 0; i < m_glyphCount; i++)
        {
            ref readonly var g = ref m_glyphs[i];
            var p = UIGeometry.Apply(m, g.x, g.y);
            // Markup colours are tinted by the label's colour, as plain text is.
            list.glyphs[start + i] = new UIGlyph { codepoint = g.codepoint, x = p.x, y = p.y, color = g.color * baseTint };
        }
        float scale = UIGeometry.ScaleY(m);
        float rootSize = m_drawSize * scale;
        var fade = new Color(1f, 1f, 1f, b.alpha / Math.Max(baseTint.a, 1e-4f));
        if (effectStyle != Effect.None)
        {
            var ec = effectColor;
            ec.a *= b.alpha;
            float dx = effectDistance.x * scale, dy = effectDistance.y * scale;
            AddEffect(list, start, rootSize, b, new Vector2(dx, -dy), ec);
            if (effectStyle == Effect.Outline || effectStyle == Effect.Outline8)
            {
                AddEffect(list, start, rootSize, b, new Vector2(-dx, dy), ec);
                AddEffect(list, start, rootSize, b, new Vector2(dx, dy), ec);
                AddEffect(list, start, rootSize, b, new Vector2(-dx, -dy), ec);
            }
            if (effectStyle == Effect.Outline8)
            {
                AddEffect(list, start, rootSize, b, new Vector2(dx, 0), ec);
                AddEffect(list, start, rootSize, b, new Vector2(-dx, 0), ec);
                AddEffect(list, start, rootSize, b, new Vector2(0, dy), ec);
                AddEffect(list, start, rootSize, b, new Vector2(0, -dy), ec);
            }
        }
        ref var cmd = ref list.Add();
        cmd.kind = UIDrawKind.Text;
        cmd.clipped = b.clipped;
        cmd.clip = b.clip;
        cmd.glyphStart = start;
        cmd.glyphCount = m_glyphCount;
        cmd.fontSize = rootSize;
        cmd.color = fade;
    }

    private void AddEffect(UIDrawList list, int start, float size, UIDrawListBuilder b, Vector2 offset, Color c)
    {
        ref var cmd = ref list.Add();
        cmd.kind = UIDrawKind.Text;
        cmd.clipped = b.clipped;
        cmd.clip = b.clip;
        cmd.glyphStart = start;
        cmd.glyphCount = m_glyphCount;
        cmd.fontSize = size;
        cmd.textOffset = offset;
        cmd.overrideGlyphColor = true;
        cmd.color = c;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The copy lays out on its own buffers, and keeps its text as a string of its own.
        if (m_textLength >= 0) { m_text = new string(m_textChars, 0, m_textLength); m_textLength = -1; }
        m_textChars = Array.Empty<char>();
        m_chars = new List<NGUIText.TChar>();
        m_colorStack = new List<Color>();
        m_lines = new List<NGUIText.Line>();
        m_glyphs = Array.Empty<UIGlyph>();
        m_glyphCount = 0;
        m_dirty = true;
        if (m_iReservedText > 0) ReserveText(m_iReservedText);
    }
}
