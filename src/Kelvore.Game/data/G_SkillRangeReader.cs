using System.Text.Json;

/// <summary>Reads cells of the 7 x 7 skill ranges: a range is 7 rows of keys "1".."7", each "value;scarecrow;delay".</summary>
public static class G_SkillRangeReader
{
    public const int m_iSize = 7;

    /// <summary>The range of an id: its value (Undefined when the document or the id is missing, Null when written null).</summary>
    public static JsonElement GetRange(string strRangeID)
    {
        var doc = G_GlobalDataMGR.a_instance.a_vSkillRange;
        if (doc is null || doc.RootElement.ValueKind != JsonValueKind.Object) return default;
        return G_JSONCtrl.TryGetMember(doc.RootElement, strRangeID, out var vRange) ? vRange : default;
    }

    /// <summary>Row <paramref name="r"/> of a range; none (no cells) when the range is short or not an array.</summary>
    public static JsonElement RowOf(JsonElement vRange, int r) =>
        vRange.ValueKind == JsonValueKind.Array && r < vRange.GetArrayLength() ? vRange[r] : default;

    /// <summary>The text of cell (c, r); null when the range is short, the row is not an object or the key is missing.</summary>
    public static string? CellText(JsonElement vRange, int c, int r)
    {
        if (vRange.ValueKind != JsonValueKind.Array || r >= vRange.GetArrayLength()) return null;
        return G_JSONCtrl.GetString(vRange[r], (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
