using System.Globalization;

/// <summary>Localized texts with values for the HUD and the rest-place popups.</summary>
public static class G_HudText
{
    /// <summary>The key's text with its {n} slots filled; a text whose slots do not match is logged and shown unfilled.</summary>
    public static string Format(string strKey, params object?[] vValues)
    {
        string text = G_Text.Get(strKey);
        try { return string.Format(CultureInfo.InvariantCulture, text, vValues); }
        catch (FormatException)
        {
            Log.Warning("Text Format Error : " + strKey);
            return text;
        }
    }

    /// <summary>
    /// The key's text with its one {0} slot filled by <paramref name="value"/>, written into <paramref name="text"/>;
    /// its length, or -1 when the text has other slots or braces (or does not fit), which <see cref="Format"/> must make.
    /// </summary>
    public static int FormatInto(Span<char> text, string strKey, ReadOnlySpan<char> value)
    {
        var format = G_Text.Get(strKey).AsSpan();
        int slot = format.IndexOf("{0}", StringComparison.Ordinal);
        if (slot < 0) return -1;
        var before = format[..slot];
        var after = format[(slot + 3)..];
        if (before.IndexOfAny('{', '}') >= 0 || after.IndexOfAny('{', '}') >= 0) return -1;
        int n = before.Length + value.Length + after.Length;
        if (n > text.Length) return -1;
        before.CopyTo(text);
        value.CopyTo(text[before.Length..]);
        after.CopyTo(text[(before.Length + value.Length)..]);
        return n;
    }

    /// <summary>Outside text (a player's name) made inert for labels that read colour codes: '[' cannot open a code.</summary>
    public static string EscapeMarkup(string? strText)
        => Kelvore.UI.NGUIText.EscapeSymbols(strText);
}
