using System.Text.Json;

/// <summary>One design table: records by id (first-insertion order, a replaced id keeps its place) and by text key.</summary>
public class G_GlobalDataTable
{
    private readonly OrderedDictionary<int, G_GlobalDataClass> m_dicTable = new();
    private readonly OrderedDictionary<string, G_GlobalDataClass> m_dicTextTable = new(StringComparer.Ordinal);

    /// <summary>Fills the table from a sheet (an array of rows); a missing sheet leaves it empty.</summary>
    public void Load(JsonElement? vSheet, GT_DataTable eType) => Load(vSheet, eType, "Table : " + eType);

    /// <summary>
    /// Fills the table from a sheet; <paramref name="strWhere"/> names the file and sheet in the warnings. A
    /// sheet that is not an array, a row that is not an object or a row that fails to load is logged and
    /// skipped: one bad row never stops the table, nor one bad table the load.
    /// </summary>
    public void Load(JsonElement? vSheet, GT_DataTable eType, string strWhere)
    {
        ClearTable();
        if (eType == GT_DataTable.GT_DataTable_Map) G_GlobalDataMGR.a_instance.ForgetLineMapChecks();
        if (vSheet is not JsonElement sheet || sheet.ValueKind is JsonValueKind.Undefined) return;
        if (sheet.ValueKind != JsonValueKind.Array)
        {
            G_LoadWarnings.Warning("Table Data Warning ... Sheet Is Not An Array, Left Empty ... " + strWhere);
            return;
        }
        var vPrevious = G_JSONCtrl.BeginSheet(out var vIndex);
        try { LoadRows(sheet, eType, strWhere, vIndex); }
        finally { G_JSONCtrl.EndSheet(vIndex, vPrevious); }
    }

    private void LoadRows(JsonElement sheet, GT_DataTable eType, string strWhere, G_RowIndex? vIndex)
    {
        bool bText = eType == GT_DataTable.GT_DataTable_Text;
        int iRow = -1;
        foreach (var row in sheet.EnumerateArray())
        {
            iRow++;
            vIndex?.BeginRow(row);
            if (row.ValueKind != JsonValueKind.Object)
            {
                G_LoadWarnings.Warning("Table Data Warning ... Row Is Not An Object ... " + strWhere,
                    "Table Data Warning ... Row Is Not An Object, Skipped ... " + strWhere + ", Row : " + Num(iRow));
                continue;
            }
            if (!HasUsableKey(row, bText, strWhere, iRow)) continue;
            var vRecord = G_GlobalDataClass.CreateTableData(eType);
            if (vRecord is null) continue;
            G_JSONCtrl.StartNotingReads();
            try
            {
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
            catch (Exception ex)
            {
                G_LoadWarnings.Error("Table Data Load Error ... " + strWhere,
                    "Table Data Load Error ... Row Skipped ... " + strWhere + ", Row : " + Num(iRow) + " (" + ex.GetType().Name + ": " + ex.Message + ")");
                continue;
            }
            finally
            {
                CheckEnumFields(vRecord, G_JSONCtrl.StopNotingReads(), strWhere, iRow);
            }
        }
        vIndex?.EndRow();
    }

    private static string Num(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A row is kept only with a key of its own: an id that reads as an integer and that no earlier row of the
    /// sheet holds (the first row stays, as with repeated sheets), or a text key. A row without one would
    /// become id 0 (the Gold currency, say) or a text with no key.
    /// </summary>
    private bool HasUsableKey(JsonElement row, bool bText, string strWhere, int iRow)
    {
        if (bText)
        {
            if (G_JSONCtrl.HasText(row, G_LocalizeText.m_strKEY_TEXT)) return true;
            G_LoadWarnings.Warning("Table Data Warning ... Text Row Without Its Key, Skipped ... " + strWhere + ", Key : " + G_LocalizeText.m_strKEY_TEXT,
                "Table Data Warning ... Text Row Without Its Key, Skipped ... " + strWhere + ", Row : " + Num(iRow) + ", Key : " + G_LocalizeText.m_strKEY_TEXT);
            return false;
        }
        // The id's text is made only when it does not read as an integer at once, for the warning.
        string? text = null;
        if (!G_JSONCtrl.TryGetIntQuiet(row, G_GlobalDataClass.m_strKEY_ID, out int id)
            && !G_JSONCtrl.TryParseInt(text = G_JSONCtrl.GetString(row, G_GlobalDataClass.m_strKEY_ID), out id))
        {
            G_LoadWarnings.Warning("Table Data Warning ... Row Without A Valid ID, Skipped ... " + strWhere + ", Key : " + G_GlobalDataClass.m_strKEY_ID,
                "Table Data Warning ... Row Without A Valid ID, Skipped ... " + strWhere + ", Row : " + Num(iRow) + ", Key : " + G_GlobalDataClass.m_strKEY_ID
                + (text is null ? "" : ", Value : " + Content.Printable(text)));
            return false;
        }
        if (!m_dicTable.ContainsKey(id)) return true;
        G_LoadWarnings.Warning("Table Data Warning ... Repeated ID, First Row Kept ... " + strWhere + ", Key : " + G_GlobalDataClass.m_strKEY_ID,
            "Table Data Warning ... Repeated ID, First Row Kept ... " + strWhere + ", Row : " + Num(iRow) + ", Key : " + G_GlobalDataClass.m_strKEY_ID + ", Value : " + Num(id));
        return false;
    }

    private static readonly Dictionary<Type, System.Reflection.FieldInfo[]> s_vEnumFields = new();

    // Enum fields of a record class, its bases included ([Flags] enums take any combination).
    private static System.Reflection.FieldInfo[] EnumFields(Type t)
    {
        if (s_vEnumFields.TryGetValue(t, out var fields)) return fields;
        var list = new List<System.Reflection.FieldInfo>();
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                if (f.FieldType.IsEnum && !f.FieldType.IsDefined(typeof(FlagsAttribute), false)) list.Add(f);
        return s_vEnumFields[t] = list.ToArray();
    }

    /// <summary>
    /// Warns about an enum column whose value is outside its type: a field of the record holding an undefined
    /// value that one of the row's integer columns gave. The value stays as read.
    /// </summary>
    private static void CheckEnumFields(G_GlobalDataClass vRecord, IReadOnlyList<KeyValuePair<string, int>> vReads, string strWhere, int iRow)
    {
        if (vReads.Count == 0) return;
        foreach (var f in EnumFields(vRecord.GetType()))
        {
            object? v = f.GetValue(vRecord);
            if (v is null || Enum.IsDefined(f.FieldType, v)) continue;
            long n = Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);
            foreach (var (key, value) in vReads)
            {
                if (value != n) continue;
                G_LoadWarnings.Warning("Table Data Warning ... Value Outside Its Type ... " + strWhere + ", Key : " + key,
                    "Table Data Warning ... Value Outside Its Type ... " + strWhere + ", Row : " + Num(iRow) + ", Key : " + key + ", Value : " + Num(value) + " (" + f.FieldType.Name + ")");
                break;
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
