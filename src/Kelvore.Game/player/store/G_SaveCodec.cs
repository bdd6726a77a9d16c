using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// Texts of the progress store: dates in one invariant form, and whole records as Base64 of JSON of
/// the record's own fields. Only the record type the caller names is ever built; nothing in the data
/// chooses a type.
/// </summary>
public static class G_SaveCodec
{
    public const string m_strDateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Largest record text read back (Base64 characters).</summary>
    public const int m_iMaxRecordText = 1 << 20;

    private static readonly JsonSerializerOptions s_vOptions = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        // Records are their fields; the a_ properties are views and stay out of the text.
        resolver.Modifiers.Add(static info =>
        {
            if (info.Kind != JsonTypeInfoKind.Object) return;
            for (int i = info.Properties.Count - 1; i >= 0; i--)
                if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        });
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            MaxDepth = 16,
            TypeInfoResolver = resolver,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
    }

    // ------------------------------------------------------------------ dates

    public static string DateToText(DateTime vDate) => vDate.ToString(m_strDateFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDate(string? strText, out DateTime vDate)
    {
        vDate = DateTime.MinValue;
        if (string.IsNullOrEmpty(strText)) return false;
        return DateTime.TryParseExact(strText, m_strDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out vDate);
    }

    public static bool TryParseInt(string? strText, out int iValue) =>
        int.TryParse(strText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out iValue);

    public static string IntToText(int iValue) => iValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>The same text as <see cref="IntToText"/>, straight into the builder: a formatting call boxes the
    /// value until the runtime optimizes it.</summary>
    public static System.Text.StringBuilder AppendInt(System.Text.StringBuilder sb, int iValue)
    {
        Span<char> digits = stackalloc char[11];
        iValue.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        return sb.Append(digits[..n]);
    }

    // ------------------------------------------------------------------ records

    public static string EncodeRecord<T>(T vRecord) where T : class
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(vRecord, s_vOptions);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Reads a record text; an empty text (or one that decodes to nothing) is Empty, anything unreadable Corrupt.</summary>
    public static GT_RecordRead TryDecodeRecord<T>(string? strText, out T? vRecord) where T : class
    {
        vRecord = null;
        if (string.IsNullOrEmpty(strText)) return GT_RecordRead.GT_RecordRead_Empty;
        if (strText.Length > m_iMaxRecordText) return GT_RecordRead.GT_RecordRead_Corrupt;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(strText); }
        catch (FormatException) { return GT_RecordRead.GT_RecordRead_Corrupt; }
        if (bytes.Length == 0) return GT_RecordRead.GT_RecordRead_Empty;
        try
        {
            vRecord = JsonSerializer.Deserialize<T>(bytes, s_vOptions);
        }
        catch (JsonException) { return GT_RecordRead.GT_RecordRead_Corrupt; }
        catch (NotSupportedException) { return GT_RecordRead.GT_RecordRead_Corrupt; }
        catch (InvalidOperationException) { return GT_RecordRead.GT_RecordRead_Corrupt; }
        catch (ArgumentException) { return GT_RecordRead.GT_RecordRead_Corrupt; }
        if (vRecord is null) return GT_RecordRead.GT_RecordRead_Corrupt;
        if (vRecord is IG_SavedRecord saved) saved.OnAfterLoad();
        return GT_RecordRead.GT_RecordRead_Ok;
    }

    // ------------------------------------------------------------------ the save blob

    /// <summary>Base64 of a JSON object of key to entry text, in the order given.</summary>
    public static string EncodeBlob(IReadOnlyList<KeyValuePair<string, string>> vEntries)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var kv in vEntries) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>
    /// Reads a blob back into its entries; null when it is not Base64 of one flat JSON object of texts,
    /// or when a key comes twice.
    /// </summary>
    public static List<KeyValuePair<string, string>>? DecodeBlob(string strBlob, int iMaxEntries)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(strBlob); }
        catch (FormatException) { return null; }
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 2 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var list = new List<KeyValuePair<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (true)
            {
                if (!reader.Read()) return null;
                if (reader.TokenType == JsonTokenType.EndObject) break;
                if (reader.TokenType != JsonTokenType.PropertyName) return null;
                string key = reader.GetString() ?? "";
                if (!reader.Read() || reader.TokenType != JsonTokenType.String) return null;
                string value = reader.GetString() ?? "";
                if (!seen.Add(key) || list.Count >= iMaxEntries) return null;
                list.Add(new KeyValuePair<string, string>(key, value));
            }
            if (reader.Read()) return null; // trailing content
            return list;
        }
        catch (JsonException) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
