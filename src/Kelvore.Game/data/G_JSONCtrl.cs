using System.Globalization;
using System.Text;
using System.Numerics;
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
            G_LoadWarnings.Error("Load From Text File Error ... Path : " + strPath, "Load From Text File Error ... Path : " + strPath);
            return null;
        }
        return ParseText(asset.text, strPath);
    }

    /// <summary>
    /// Parses JSON text; a syntax error logs the load error line and gives null. A name repeated in one object
    /// keeps its first member, with a warning naming the file and where (the first-wins rule of the tables).
    /// </summary>
    public static JsonDocument? ParseText(string strText, string strPath)
    {
        try { return FirstWins(JsonDocument.Parse(strText, s_options), strPath); }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            G_LoadWarnings.Error("Load From Text File Error ... Path : " + strPath, "Load From Text File Error ... Path : " + strPath + " (" + ex.Message + ")");
            return null;
        }
    }

    // ------------------------------------------------------------------ repeated and unreadable names

    private static JsonDocument FirstWins(JsonDocument vDoc, string strPath)
    {
        if (!NeedsMending(vDoc.RootElement)) return vDoc;
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true }))
            WriteFirstWins(w, vDoc.RootElement, strPath, "");
        vDoc.Dispose();
        return JsonDocument.Parse(buffer.WrittenMemory, s_options);
    }

    private static bool NeedsMending(JsonElement e)
    {
        var names = t_vCheckedNames ??= new List<List<byte[]>>();
        return NeedsMending(e, 0, names);
    }

    // One walk: each object's names are checked as its members are passed, and the members' values entered.
    private static bool NeedsMending(JsonElement e, int iDepth, List<List<byte[]>> vChecked)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                while (vChecked.Count <= iDepth) vChecked.Add(new List<byte[]>());
                var known = vChecked[iDepth];
                int i = 0;
                bool bKnown = true;
                foreach (var p in e.EnumerateObject())
                {
                    // The rows of a sheet repeat the names of the row before: names equal, in order, to a set
                    // already found plain and distinct are so too.
                    if (bKnown && (i >= known.Count || !System.Runtime.InteropServices.JsonMarshal.GetRawUtf8PropertyName(p).SequenceEqual(known[i])))
                    {
                        bKnown = false;
                        if (!NamesPlainAndDistinct(e, known) && HasBadNames(e)) return true;
                    }
                    i++;
                    var kind = p.Value.ValueKind;
                    if ((kind is JsonValueKind.Object or JsonValueKind.Array) && NeedsMending(p.Value, iDepth + 1, vChecked)) return true;
                }
                return false;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    var kind = item.ValueKind;
                    if ((kind is JsonValueKind.Object or JsonValueKind.Array) && NeedsMending(item, iDepth + 1, vChecked)) return true;
                }
                return false;
            default:
                return false;
        }
    }

    // Whether an object's names hold one that cannot be read or one written twice, decoded and compared as text.
    private static bool HasBadNames(JsonElement e)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException) { return true; }
            if (!seen.Add(name)) return true;
        }
        return false;
    }

    [ThreadStatic] private static HashSet<int>? t_vNameHashes;
    [ThreadStatic] private static List<List<byte[]>>? t_vCheckedNames;

    /// <summary>
    /// True when the object's names are written without escapes and none repeats, told by a hash of the bytes
    /// they are written in: a table row, read without turning each name into a string and a set per row. An
    /// escaped name (the only kind that may not read) or two equal hashes go the long way. When true, the
    /// names are kept in <paramref name="vKnown"/> for the objects that follow.
    /// </summary>
    private static bool NamesPlainAndDistinct(JsonElement e, List<byte[]> vKnown)
    {
        var seen = t_vNameHashes ??= new HashSet<int>();
        seen.Clear();
        foreach (var p in e.EnumerateObject())
        {
            var raw = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8PropertyName(p);
            if (raw.IndexOf((byte)'\\') >= 0) { vKnown.Clear(); return false; }
            var h = new HashCode();
            h.AddBytes(raw);
            if (!seen.Add(h.ToHashCode())) { vKnown.Clear(); return false; }
        }
        int i = 0;
        foreach (var p in e.EnumerateObject())
        {
            var raw = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8PropertyName(p);
            if (i < vKnown.Count && raw.SequenceEqual(vKnown[i])) { i++; continue; }
            if (i < vKnown.Count) vKnown.RemoveRange(i, vKnown.Count - i);
            vKnown.Add(raw.ToArray());
            i++;
        }
        if (i < vKnown.Count) vKnown.RemoveRange(i, vKnown.Count - i);
        return true;
    }

    private static void WriteFirstWins(Utf8JsonWriter w, JsonElement e, string strPath, string strAt)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                w.WriteStartObject();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException)
                    {
                        MendWarning("Unreadable Key Dropped", strPath, strAt.Length == 0 ? "(top)" : strAt);
                        continue;
                    }
                    string at = strAt.Length == 0 ? name : strAt + "." + name;
                    if (!seen.Add(name))
                    {
                        MendWarning("Repeated Key, The First Kept", strPath, at);
                        continue;
                    }
                    w.WritePropertyName(name);
                    WriteFirstWins(w, p.Value, strPath, at);
                }
                w.WriteEndObject();
                break;
            case JsonValueKind.Array:
                w.WriteStartArray();
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    WriteFirstWins(w, item, strPath, strAt + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]");
                w.WriteEndArray();
                break;
            case JsonValueKind.String:
                // A text that cannot be read stays as written, so that its reader gives the bad-value warning.
                try { w.WriteStringValue(e.GetString()); }
                catch (InvalidOperationException) { w.WriteRawValue(e.GetRawText(), skipInputValidation: true); }
                break;
            default:
                e.WriteTo(w);
                break;
        }
    }

    private static void MendWarning(string strWhat, string strPath, string strAt) =>
        G_LoadWarnings.Warning("Table Data Warning ... " + strWhat + " ... File : " + strPath + ", Key : " + System.Text.RegularExpressions.Regex.Replace(strAt, @"\[\d+\]", "[]"),
            "Table Data Warning ... " + strWhat + " ... File : " + strPath + ", Key : " + strAt);

    /// <summary>
    /// The value's text: a string's content, any other value's literal; null when absent or JSON null. A text
    /// that cannot be read (a lone surrogate escape, say) is a bad value: null and the warning.
    /// </summary>
    public static string? GetString(JsonElement row, string strKey)
    {
        if (TryGetText(row, strKey, out string? text)) return text;
        Warn("GetString", strKey);
        return null;
    }

    /// <summary>The value's text as <see cref="GetString"/> reads it; false (no text) when it cannot be read.</summary>
    private static bool TryGetText(JsonElement row, string strKey, out string? text)
    {
        text = null;
        try
        {
            if (!TryFindValue(row, strKey, out var v)) return true;
            text = TextOf(v);
            return true;
        }
        catch (InvalidOperationException) { return false; } // text that is no valid UTF-16, in the value or a name passed over
    }

    private static string? TextOf(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => v.GetRawText(),
    };

    // A column of a row: through the index of the row being loaded when it is that row, else by name.
    private static bool TryFindValue(JsonElement row, string strKey, out JsonElement v)
    {
        var index = t_vRowIndex;
        if (index is not null && index.TryFind(row, strKey, out v, out bool bFound)) return bFound;
        v = default;
        return row.ValueKind == JsonValueKind.Object && row.TryGetProperty(strKey, out v);
    }

    /// <summary>
    /// The bytes of a value's text when they need no decoding (a number or literal as written, a string
    /// without escapes), so that a number is parsed without a string made for it.
    /// </summary>
    private static bool TryPlainUtf8(JsonElement v, out ReadOnlySpan<byte> utf8)
    {
        utf8 = default;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
            case JsonValueKind.True:
            case JsonValueKind.False:
                utf8 = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(v);
                return true;
            case JsonValueKind.String:
                var raw = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(v);
                raw = raw[1..^1];
                if (raw.IndexOf((byte)'\\') >= 0) return false;
                utf8 = raw;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The text <see cref="GetString"/> would give, as UTF-8 bytes and without a string made for it, when it
    /// needs no decoding; <paramref name="bHasText"/> false stands for its null. False when the text has to be
    /// decoded (escapes, or a name that cannot be read): then read it with <see cref="GetString"/>.
    /// </summary>
    public static bool TryGetPlainText(JsonElement row, string strKey, out ReadOnlySpan<byte> utf8, out bool bHasText)
    {
        utf8 = default;
        bHasText = false;
        if (!s_bFastReads) return false;
        try
        {
            if (!TryFindValue(row, strKey, out var v) || v.ValueKind == JsonValueKind.Null) return true;
            if (v.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                utf8 = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(v);
            else if (!TryPlainUtf8(v, out utf8)) return false;
            bHasText = true;
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Whether <see cref="GetString"/> gives a text that is not empty (with its warning when unreadable), without making it.</summary>
    internal static bool HasText(JsonElement row, string strKey) =>
        TryGetPlainText(row, strKey, out var utf8, out bool bHasText) ? bHasText && utf8.Length > 0 : !string.IsNullOrEmpty(GetString(row, strKey));

    /// <summary>An integer column as <see cref="TryParseInt"/> of its text reads it, without a word and without noting the read.</summary>
    internal static bool TryGetIntQuiet(JsonElement row, string strKey, out int v) => TryReadNumber(row, strKey, NumberStyles.Integer, out v);

    /// <summary>The fields of a ";"-separated text, as <c>Split(';')</c> counts them.</summary>
    public static int CountFields(ReadOnlySpan<byte> utf8) => utf8.Count((byte)';') + 1;

    /// <summary>Field <paramref name="iField"/> (from 0) of a ";"-separated text; empty past the last.</summary>
    public static ReadOnlySpan<byte> Field(ReadOnlySpan<byte> utf8, int iField)
    {
        for (int i = 0; i < iField; i++)
        {
            int cut = utf8.IndexOf((byte)';');
            if (cut < 0) return default;
            utf8 = utf8[(cut + 1)..];
        }
        int end = utf8.IndexOf((byte)';');
        return end < 0 ? utf8 : utf8[..end];
    }

    /// <summary><see cref="ParseIntOrZero(string?)"/> of UTF-8 text.</summary>
    public static int ParseIntOrZero(ReadOnlySpan<byte> utf8) =>
        int.TryParse(utf8, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary><see cref="ParseFloatOrZero(string?)"/> of UTF-8 text.</summary>
    public static float ParseFloatOrZero(ReadOnlySpan<byte> utf8) =>
        float.TryParse(utf8, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : 0f;

    // A column read as a number of type T, as its text would parse with these styles; false when absent or unreadable.
    private static bool TryReadNumber<T>(JsonElement row, string strKey, NumberStyles eStyles, out T value) where T : struct, INumberBase<T>
    {
        value = default;
        try
        {
            if (!TryFindValue(row, strKey, out var v)) return false;
            if (s_bFastReads && TryPlainUtf8(v, out var utf8)) return T.TryParse(utf8, eStyles, CultureInfo.InvariantCulture, out value);
            string? s = TextOf(v);
            return s is not null && T.TryParse(s, eStyles, CultureInfo.InvariantCulture, out value);
        }
        catch (InvalidOperationException) { return false; }
    }

    // ------------------------------------------------------------------ the row being loaded

    [ThreadStatic] private static G_RowIndex? t_vRowIndex;

    /// <summary>
    /// Reads through a row index and numbers parsed from their bytes; off, every read finds its column by name
    /// and goes through a string, the plain way the fast one is checked against.
    /// </summary>
    internal static bool s_bFastReads = true;

    /// <summary>Starts a sheet's load: its rows' columns are indexed as each row begins. Returns what to restore.</summary>
    internal static G_RowIndex? BeginSheet(out G_RowIndex? vIndex)
    {
        var prev = t_vRowIndex;
        vIndex = s_bFastReads ? new G_RowIndex() : null;
        t_vRowIndex = vIndex;
        return prev;
    }

    internal static void EndSheet(G_RowIndex? vIndex, G_RowIndex? vPrevious)
    {
        vIndex?.EndSheet();
        t_vRowIndex = vPrevious;
    }

    /// <summary>A member of an object by name; false when absent, and when the object's names cannot be read.</summary>
    public static bool TryGetMember(JsonElement obj, string strName, out JsonElement value)
    {
        value = default;
        if (obj.ValueKind != JsonValueKind.Object) return false;
        try { return obj.TryGetProperty(strName, out value); }
        catch (InvalidOperationException) { return false; }
    }

    public static string? Get(JsonElement row, string strKey) => GetString(row, strKey);

    public static int GetINT(JsonElement row, string strKey, int iDefault = 0)
    {
        if (TryReadNumber(row, strKey, NumberStyles.Integer, out int v)) { NoteRead(strKey, v); return v; }
        Warn("GetINT", strKey);
        return iDefault;
    }

    public static long GetLONG(JsonElement row, string strKey, long lDefault = 0)
    {
        if (TryReadNumber(row, strKey, NumberStyles.Integer, out long v)) return v;
        Warn("GetLONG", strKey);
        return lDefault;
    }

    public static float GetFLOAT(JsonElement row, string strKey, float fDefault = 0f)
    {
        if (TryReadNumber(row, strKey, NumberStyles.Float, out float v) && float.IsFinite(v)) return v;
        Warn("GetFLOAT", strKey);
        return fDefault;
    }

    public static byte GetBYTE(JsonElement row, string strKey, byte byDefault = 0)
    {
        if (TryReadNumber(row, strKey, NumberStyles.Integer, out byte v)) return v;
        Warn("GetBYTE", strKey);
        return byDefault;
    }

    public static DateTime GetDateTime(JsonElement row, string strKey, bool bDefaultMax)
    {
        TryGetText(row, strKey, out var s);
        if (s is not null && DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out var v)) return v;
        Warn("GetDateTime", strKey);
        return bDefaultMax ? DateTime.MaxValue : DateTime.MinValue;
    }

    /// <summary>The value's text decoded from Base64 as UTF-8; null when absent or not Base64.</summary>
    public static string? GetData(JsonElement row, string strKey)
    {
        if (!TryGetText(row, strKey, out var s)) Warn("GetData", strKey);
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

    // The integers read from the row being loaded, so that the loader can name the column behind a field;
    // none while no row is noted (one thread-static read per value).
    [ThreadStatic] private static List<KeyValuePair<string, int>>? t_vRowReads;
    [ThreadStatic] private static List<KeyValuePair<string, int>>? t_vNoting;

    internal static void StartNotingReads()
    {
        var reads = t_vRowReads ??= new();
        reads.Clear();
        t_vNoting = reads;
    }

    internal static IReadOnlyList<KeyValuePair<string, int>> StopNotingReads()
    {
        t_vNoting = null;
        return t_vRowReads ?? (IReadOnlyList<KeyValuePair<string, int>>)Array.Empty<KeyValuePair<string, int>>();
    }

    private static void NoteRead(string strKey, int iValue) => t_vNoting?.Add(new(strKey, iValue));

    private static void Warn(string strGetter, string strKey) =>
        G_LoadWarnings.Warning("JSON Data Parse Warning ... " + strGetter + " [KEY : " + strKey + "]");
}
