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

    /// <summary>Outside text (a player's name) made inert for labels that read colour codes: '[' cannot open a code.</summary>
    public static string EscapeMarkup(string? strText)
        => Kelvore.UI.NGUIText.EscapeSymbols(strText);
}
