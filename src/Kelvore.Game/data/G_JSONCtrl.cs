using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// Lenient readers of design-table rows. Every value is read through its text, so 7 and "7" are the same;
/// true, false and null are not numbers. A value that is absent or does not parse gives the default and a warning.
/// </summary>
public static class G_JSONCtrl
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>The parsed document of a content text resource (path without extension), or null with the error line.</summary>
    public static JsonDocument? LoadFromTextFile(string strPath)
    {
        var asset = Content.LoadText(strPath);
        if (asset is null)
        {
            Log.Error("Load From Text File Error ... Path : " + strPath);
            return null;
        }
        return ParseText(asset.text, strPath);
    }

    /// <summary>Parses JSON text; a syntax error logs the load error line and gives null.</summary>
    public static JsonDocument? ParseText(string strText, string strPath)
    {
        try { return JsonDocument.Parse(strText, s_options); }
        catch (JsonException ex)
        {
            Log.Error("Load From Text File Error ... Path : " + strPath + " (" + ex.Message + ")");
            return null;
        }
    }

    /// <summary>The value's text: a string's content, any other value's literal; null when absent or JSON null.</summary>
    public static string? GetString(JsonElement row, string strKey)
    {
        if (row.ValueKind != JsonValueKind.Object || !row.TryGetProperty(strKey, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            _ => v.GetRawText(),
        };
    }

    public static string? Get(JsonElement row, string strKey) => GetString(row, strKey);

    public static int GetINT(JsonElement row, string strKey, int iDefault = 0)
    {
        if (TryParseInt(GetString(row, strKey), out int v)) return v;
        Warn("GetINT", strKey);
        return iDefault;
    }

    public static long GetLONG(JsonElement row, string strKey, long lDefault = 0)
    {
        var s = GetString(row, strKey);
        if (s is not null && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
        Warn("GetLONG", strKey);
        return lDefault;
    }

    public static float GetFLOAT(JsonElement row, string strKey, float fDefault = 0f)
    {
        if (TryParseFloat(GetString(row, strKey), out float v)) return v;
        Warn("GetFLOAT", strKey);
        return fDefault;
    }

    public static byte GetBYTE(JsonElement row, string strKey, byte byDefault = 0)
    {
        var s = GetString(row, strKey);
        if (s is not null && byte.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out byte v)) return v;
        Warn("GetBYTE", strKey);
        return byDefault;
    }

    public static DateTime GetDateTime(JsonElement row, string strKey, bool bDefaultMax)
    {
        var s = GetString(row, strKey);
        if (s is not null && DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out var v)) return v;
        Warn("GetDateTime", strKey);
        return bDefaultMax ? DateTime.MaxValue : DateTime.MinValue;
    }

    /// <summary>The value's text decoded from Base64 as UTF-8; null when absent or not Base64.</summary>
    public static string? GetData(JsonElement row, string strKey)
    {
        var s = GetString(row, strKey);
        if (s is null) return null;
        try { return Encoding.UTF8.GetString(Convert.FromBase64String(s)); }
        catch (FormatException)
        {
            Warn("GetData", strKey);
            return null;
        }
    }

    /// <summary>A flag column: true exactly when the value reads as the integer 1.</summary>
    public static bool GetFLAG(JsonElement row, string strKey) => GetINT(row, strKey, 0) == 1;

    /// <summary>Decimal integer with optional sign and surrounding white space.</summary>
    public static bool TryParseInt(string? s, out int v)
    {
        v = 0;
        return s is not null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    }

    /// <summary>
    /// A float with "." as the decimal point, whatever the machine's culture. NaN, infinities and values
    /// beyond the float range do not parse: a table value like that would poison every sum it enters.
    /// </summary>
    public static bool TryParseFloat(string? s, out float v)
    {
        v = 0f;
        if (s is null || !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            return false;
        v = f;
        return true;
    }

    public static int ParseIntOrZero(string? s) => TryParseInt(s, out int v) ? v : 0;
    public static float ParseFloatOrZero(string? s) => TryParseFloat(s, out float v) ? v : 0f;

    private static void Warn(string strGetter, string strKey) =>
        Log.Warning("JSON Data Parse Warning ... " + strGetter + " [KEY : " + strKey + "]");
}
