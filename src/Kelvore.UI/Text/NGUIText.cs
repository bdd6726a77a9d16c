using System.Text;
using Kelvore.Engine;

namespace Kelvore.UI;

/// <summary>
/// Label markup and text layout. Markup: "[RRGGBB]" or "[RRGGBBAA]" starts a colour, "[-]" ends it;
/// [b] [i] [u] [s] [sub] [sup] [c] [url=...] and their closing forms are accepted and drawn as plain
/// text; "[[]" is a literal "[". Anything else in brackets is shown as written.
/// </summary>
public static class NGUIText
{
    public enum Alignment { Automatic, Left, Center, Right, Justified }

    /// <summary>Makes outside text (player names, chat, server texts) show exactly as written.</summary>
    public static string EscapeSymbols(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('[') < 0) return text ?? "";
        return text.Replace("[", "[[]", StringComparison.Ordinal);
    }

    /// <summary>The text without its markup.</summary>
    public static string StripSymbols(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            int len = SymbolLength(text, i, out _, out var kind);
            if (len > 0) { if (kind == SymbolKind.Literal) sb.Append('['); i += len; }
            else sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>"RRGGBB" of a colour, for building markup.</summary>
    public static string EncodeColor(Color c) => c.ToHex();

    /// <summary>Reads a colour code at <paramref name="index"/>; true with its length when the text holds one there.</summary>
    public static bool ParseSymbol(string text, ref int index, out Color color, out bool pop)
    {
        int len = SymbolLength(text, index, out color, out var kind);
        pop = kind == SymbolKind.Pop;
        if (len == 0) return false;
        index += len;
        return true;
    }

    private static readonly string[] s_styleCodes = { "b", "i", "u", "s", "c", "t", "sub", "sup", "/b", "/i", "/u", "/s", "/c", "/t", "/sub", "/sup", "/url" };

    internal enum SymbolKind { None, Color, ColorWithAlpha, Pop, Literal, Style }

    /// <summary>The length of a recognised code at i (0 when none) and what it is; colours come with their value.</summary>
    internal static int SymbolLength(ReadOnlySpan<char> text, int i, out Color color, out SymbolKind kind)
    {
        color = Color.white; kind = SymbolKind.None;
        if (text[i] != '[' || i + 2 >= text.Length) return 0;
        if (text[i + 1] == '[' && text[i + 2] == ']') { kind = SymbolKind.Literal; return 3; }
        int close = text[(i + 1)..].IndexOf(']');
        if (close < 0) return 0;
        close += i + 1;
        var body = text.Slice(i + 1, close - i - 1);
        if (body.Length == 1 && body[0] == '-') { kind = SymbolKind.Pop; return 3; }
        if ((body.Length == 6 || body.Length == 8) && IsHex(body) && Color.TryParseHex(body, out color))
        {
            kind = body.Length == 6 ? SymbolKind.Color : SymbolKind.ColorWithAlpha;
            return close - i + 1;
        }
        foreach (var code in s_styleCodes) if (body.SequenceEqual(code)) { kind = SymbolKind.Style; return close - i + 1; }
        if (body.StartsWith("url=")) { kind = SymbolKind.Style; return close - i + 1; }
        return 0;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    internal struct TChar
    {
        public int cp;
        public Color color;
    }

    /// <summary>
    /// Splits a text into characters with their colours; markup is read only when <paramref name="encoding"/> is on.
    /// With <paramref name="newlineAsSpace"/> a line break is read as a space (a single-line label).
    /// </summary>
    internal static void Parse(ReadOnlySpan<char> text, bool encoding, Color baseColor, List<TChar> output, List<Color> stack, bool newlineAsSpace = false)
    {
        output.Clear();
        stack.Clear();
        stack.Add(baseColor);
        for (int i = 0; i < text.Length;)
        {
            if (encoding && text[i] == '[')
            {
                int len = SymbolLength(text, i, out var c, out var kind);
                if (len > 0)
                {
                    if (kind == SymbolKind.Literal) output.Add(new TChar { cp = '[', color = stack[^1] });
                    else if (kind == SymbolKind.Pop) { if (stack.Count > 1) stack.RemoveAt(stack.Count - 1); }
                    else if (kind is SymbolKind.Color or SymbolKind.ColorWithAlpha)
                    {
                        c.a = (kind == SymbolKind.ColorWithAlpha ? c.a : 1f) * baseColor.a;
                        stack.Add(c);
                    }
                    i += len;
                    continue;
                }
            }
            int cp = newlineAsSpace && text[i] == '\n' ? ' ' : text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else i++;
            if (cp == '\r') continue;
            output.Add(new TChar { cp = cp, color = stack[^1] });
        }
    }

    internal struct Line { public int start, count; public float width; }

    /// <summary>Breaks characters into lines no wider than <paramref name="maxWidth"/> (0: no limit), at spaces when it can.</summary>
    internal static void Wrap(List<TChar> chars, UIFont font, float size, float spacingX, float maxWidth, List<Line> lines)
    {
        lines.Clear();
        int start = 0, lastSpace = -1;
        float x = 0f, widthAtSpace = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            int cp = chars[i].cp;
            if (cp == '\n')
            {
                lines.Add(new Line { start = start, count = i - start, width = LineWidth(x, spacingX, i - start) });
                start = i + 1; x = 0f; lastSpace = -1;
                continue;
            }
            float adv = font.GetAdvance(cp) * size;
            if (maxWidth > 0f && i > start && x + adv > maxWidth + 0.01f && cp != ' ')
            {
                if (lastSpace > start)
                {
                    lines.Add(new Line { start = start, count = lastSpace - start, width = widthAtSpace });
                    start = lastSpace + 1;
                    // Measure again what moved to the new line.
                    x = 0f;
                    for (int k = start; k < i; k++) x += font.GetAdvance(chars[k].cp) * size + spacingX;
                }
                else
                {
                    lines.Add(new Line { start = start, count = i - start, width = LineWidth(x, spacingX, i - start) });
                    start = i; x = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = LineWidth(x, spacingX, i - start); }
            x += adv + spacingX;
        }
        lines.Add(new Line { start = start, count = chars.Count - start, width = LineWidth(x, spacingX, chars.Count - start) });
    }

    private static float LineWidth(float x, float spacingX, int count) => count > 0 ? x - spacingX : 0f;
}
