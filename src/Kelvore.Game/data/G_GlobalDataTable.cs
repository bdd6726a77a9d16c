using System.Text.Json;

/// <summary>One design table: records by id (first-insertion order, a replaced id keeps its place) and by text key.</summary>
public class G_GlobalDataTable
{
    private readonly OrderedDictionary<int, G_GlobalDataClass> m_dicTable = new();
    private readonly OrderedDictionary<string, G_GlobalDataClass> m_dicTextTable = new(StringComparer.Ordinal);

    /// <summary>Fills the table from a sheet (an array of rows); a missing sheet leaves it empty.</summary>
    public void Load(JsonElement? vSheet, GT_DataTable eType)
    {
        ClearTable();
        if (vSheet is not JsonElement sheet || sheet.ValueKind != JsonValueKind.Array) return;
        bool bText = eType == GT_DataTable.GT_DataTable_Text;
        foreach (var row in sheet.EnumerateArray())
        {
            var vRecord = G_GlobalDataClass.CreateTableData(eType);
            if (vRecord is null) continue;
            if (bText)
            {
                vRecord.Load(row, out string strKey);
                vRecord.AddTextData(this, strKey);
            }
            else
            {
                vRecord.Load(row);
                vRecord.AddData(this);
            }
        }
    }

    /// <summary>Empties the id dictionary only: the localization sheets merge into the text dictionary.</summary>
    public void ClearTable() => m_dicTable.Clear();

    public void AddData(G_GlobalDataClass vData) => m_dicTable[vData.a_iID] = vData;

    public void AddTextData(G_GlobalDataClass vData, string strKey) => m_dicTextTable[strKey] = vData;

    public T? GetData<T>(int iID) where T : G_GlobalDataClass =>
        m_dicTable.TryGetValue(iID, out var v) ? v as T : null;

    public T? GetData<T>(string? strKey) where T : G_GlobalDataClass =>
        strKey is not null && m_dicTextTable.TryGetValue(strKey, out var v) ? v as T : null;

    public OrderedDictionary<int, G_GlobalDataClass> GetTable() => m_dicTable;
    public OrderedDictionary<string, G_GlobalDataClass> GetTextTable() => m_dicTextTable;
}
