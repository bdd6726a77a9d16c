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

/// <summary>One table file of the load list: its sheet names and the tables they fill.</summary>
public class G_FileData
{
    private string m_strFileName;
    private string[] m_strTableNames;
    private GT_DataTable[] m_eTypes;

    public G_FileData(string strFileName, string[] strTableNames, GT_DataTable[] eTypes)
    {
        m_strFileName = strFileName;
        m_strTableNames = strTableNames;
        m_eTypes = eTypes;
    }

    public string a_strFileName { get => m_strFileName; set => m_strFileName = value; }
    public string[] a_strTableNames { get => m_strTableNames; set => m_strTableNames = value; }
    public GT_DataTable[] a_eTypes { get => m_eTypes; set => m_eTypes = value; }
}

/// <summary>An inclusive range of tile attribute codes and the class it stands for.</summary>
public readonly struct G_Range
{
    public readonly int m_iStart;
    public readonly int m_iEnd;
    public readonly GT_TileRangeType m_eRnageType;

    public G_Range(int iStart, int iEnd, GT_TileRangeType eType)
    {
        m_iStart = iStart;
        m_iEnd = iEnd;
        m_eRnageType = eType;
    }

    public GT_TileRangeType CheckInRange(int iValue) =>
        iValue >= m_iStart && iValue <= m_iEnd ? m_eRnageType : GT_TileRangeType.GT_TileRangeType_None;
}

/// <summary>A test record of table TEST_FILE (no file fills it).</summary>
public class G_TestClass : G_GlobalDataClass
{
    public int value1;
    public float value2;
    public string value3 = "";

    public override void Load(JsonElement row)
    {
        base.Load(row);
        value1 = G_JSONCtrl.GetINT(row, "VALUE1", 0);
        value2 = G_JSONCtrl.GetFLOAT(row, "VALUE2", 0f);
        value3 = G_JSONCtrl.GetString(row, "VALUE3") ?? "";
    }
}
