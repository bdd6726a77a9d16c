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

    /// <summary>The 49 cells of a range, by c * 7 + r, read without a word from the document they came from.</summary>
    public sealed class G_CleanRange
    {
        public readonly int[] m_vValue = new int[m_iSize * m_iSize];
        public readonly int[] m_vScarecrow = new int[m_iSize * m_iSize];
        public readonly float[] m_vDelay = new float[m_iSize * m_iSize];
    }

    // Many skill levels share a few ranges: one read without a word is kept, for the document it was read from,
    // and the other levels of that range take its cells. A range with anything to say is read again each time.
    private static JsonDocument? s_vCleanFrom;
    private static readonly Dictionary<string, G_CleanRange> s_vClean = new(StringComparer.Ordinal);

    /// <summary>The cells of a range already read cleanly from the current document; null when there are none.</summary>
    public static G_CleanRange? CleanCells(string strRangeID)
    {
        if (!G_JSONCtrl.s_bFastReads || !ReferenceEquals(s_vCleanFrom, G_GlobalDataMGR.a_instance.a_vSkillRange)) return null;
        return s_vClean.TryGetValue(strRangeID, out var v) ? v : null;
    }

    /// <summary>
    /// The cells of a range read from their bytes when every one is a well-formed "value;scarecrow;delay", kept
    /// for the next reader; null when any cell has something to say (then read it the long way, with its words).
    /// </summary>
    public static G_CleanRange? ReadClean(string strRangeID, JsonElement vRange)
    {
        var v = new G_CleanRange();
        for (int r = 0; r < m_iSize; r++)
        {
            var vRow = RowOf(vRange, r);
            for (int c = 0; c < m_iSize; c++)
            {
                if (!G_JSONCtrl.TryGetPlainText(vRow, G_GlobalDataMGR.ColumnKey(c + 1), out var cell, out bool bHasText)
                    || !bHasText || G_JSONCtrl.CountFields(cell) != 3)
                    return null;
                v.m_vValue[c * m_iSize + r] = G_JSONCtrl.ParseIntOrZero(G_JSONCtrl.Field(cell, 0));
                v.m_vScarecrow[c * m_iSize + r] = G_JSONCtrl.ParseIntOrZero(G_JSONCtrl.Field(cell, 1));
                v.m_vDelay[c * m_iSize + r] = G_JSONCtrl.ParseFloatOrZero(G_JSONCtrl.Field(cell, 2));
            }
        }
        Keep(strRangeID, v);
        return v;
    }

    private static void Keep(string strRangeID, G_CleanRange v)
    {
        var doc = G_GlobalDataMGR.a_instance.a_vSkillRange;
        if (doc is null || !G_JSONCtrl.s_bFastReads) return;
        if (!ReferenceEquals(s_vCleanFrom, doc))
        {
            s_vClean.Clear();
            s_vCleanFrom = doc;
        }
        s_vClean[strRangeID] = v;
    }
}
