using System.Text;

/// <summary>The service's Base64 fields: Base64 of the UTF-8 bytes of a text.</summary>
public static class G_Base64Text
{
    public static string Encode(string strText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(strText ?? ""));

    /// <summary>The text, or null when the field is not Base64 of UTF-8.</summary>
    public static string? Decode(string? strBase64)
    {
        if (strBase64 is null) return null;
        try { return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(strBase64)); }
        catch (FormatException) { return null; }
        catch (DecoderFallbackException) { return null; }
    }
}
