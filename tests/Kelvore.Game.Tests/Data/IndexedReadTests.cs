/*
 * Loads the same tables twice, once with G_JSONCtrl.s_bFastReads off and once with it on, and
 * requires equal records and equal log lines. LoadShipped reads the content folder and LoadSheet a
 * handwritten sheet; both return the text lines of Records, which Describe and Write build by
 * reflection. The switch and the class indexes are shared between loads, so each load resets the
 * indexes first and turns the switch back on at its end. Two more tests check the mending of
 * repeated names in ParseText and which row the index between BeginSheet and EndSheet answers for.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

/// <summary>
/// The loader reads a row's columns through an index of the row and parses numbers from their bytes. Whatever
/// the content, that must read the same records and say the same lines as finding each column by name.
/// </summary>
public class IndexedReadTests : DataFixture
{
    [Fact]
    public void Every_shipped_table_reads_the_same_as_by_name()
    {
        // Content.Root is shared by whatever loads later, so the finally block must put it back
        // even when an assert fails.
        string saved = Content.Root;
        try
        {
            Content.Root = FindContent();
            var (plain, plainLog) = LoadShipped(bIndexed: false);
            var (fast, fastLog) = LoadShipped(bIndexed: true);
            // Two loads that both found nothing would compare as equal, so the count is checked
            // before the comparison.
            Assert.True(plain.Count > 3000, "the shipped set was not loaded: " + plain.Count + " records");
            Assert.Equal(plainLog, fastLog);
            AssertSameRecords(plain, fast);
        }
        finally { Content.Root = saved; }
    }

    // Rows whose columns differ from the first row's, names written twice (the last member is what a lookup by
    // name gives) or escaped, values of every kind: numbers as strings, escapes, literals, nulls, objects.
    public static TheoryData<GT_DataTable, string> OddSheets => new()
    {
        { GT_DataTable.GT_DataTable_TEST_FILE,
            "[{\"ID\": 1, \"VALUE1\": 1, \"VALUE2\": 0.5, \"VALUE3\": \"a\"}," +
            " {\"VALUE3\": \"b\", \"ID\": 2, \"VALUE2\": \" 2.5 \", \"VALUE1\": \"+7\"}," +
            " {\"ID\": 3, \"EXTRA\": 4, \"VALUE1\": \"\\u0037\", \"VALUE3\": null}," +
            " {\"ID\": 4, \"VALUE1\": 1, \"VALUE1\": 2, \"VALUE2\": 1e3, \"VALUE2\": \"x\", \"VALUE3\": {\"a\": 1}}," +
            " {\"ID\": 5, \"VAL\\u0055E1\": 9, \"VALUE2\": true, \"VALUE3\": [1, 2]}," +
            " {\"ID\": 6, \"VALUE1\": 7.0, \"VALUE2\": \"NaN\", \"VALUE3\": \"\\ud800\"}," +
            " {\"ID\": \" 7 \", \"VALUE1\": 2147483648, \"VALUE2\": 1e40, \"VALUE3\": 12.50}," +
            " 5, {\"ID\": 8}, {\"ID\": 1, \"VALUE1\": 3}]" },
        { GT_DataTable.GT_DataTable_Character,
            "[{\"ID\": 1, \"GRADE\": 9, \"HP\": \"10\", \"CRIT_FACTOR\": \"1.5\"}," +
            " {\"CRIT_FACTOR\": 2, \"ID\": 2, \"NEW\": 1, \"HP\": -3, \"GRADE\": 1}," +
            " {\"ID\": 3, \"HP\": \"1,5\", \"GRADE\": \"\\u0031\"}]" },
        { GT_DataTable.GT_DataTable_Text,
            "[{\"TEXT\": \"A\", \"ID\": 1, \"KR\": \"가\", \"EN\": \"a\\nb\"}, {\"EN\": \"only\", \"TEXT\": \"B\", \"ID\": 2}, {\"TEXT\": \"\", \"EN\": \"x\"}, {\"ID\": 3, \"TEXT\": \"C\", \"TEXT\": \"D\"}]" },
    };

    [Theory]
    [MemberData(nameof(OddSheets))]
    public void Odd_rows_read_the_same_as_by_name(GT_DataTable eType, string sheet)
    {
        // The first load is turned into plain strings before the second one resets the indexes, so
        // the second load cannot alter what it is compared with.
        var (plain, plainLog) = LoadSheet(eType, sheet, bIndexed: false);
        var (fast, fastLog) = LoadSheet(eType, sheet, bIndexed: true);
        Assert.NotEmpty(plain);
        Assert.Equal(plainLog, fastLog);
        AssertSameRecords(plain, fast);
    }

    // The check for repeated names passes quickly over rows that repeat the names of the row before; a repeat
    // after such rows, in a shorter or longer row or a nested object, is still found and mended.
    [Theory]
    [InlineData("""{"S": [{"A": 1, "B": 2}, {"A": 3, "A": 4}]}""", "S[1].A", "S[1]", "A", "3")]
    [InlineData("""{"S": [{"A": 1, "B": 2}, {"A": 1, "B": 2, "B": 5}]}""", "S[1].B", "S[1]", "B", "2")]
    [InlineData("""{"S": [{"A": 1, "B": 2}, {"A": 1}, {"A": 1, "B": {"C": 1, "C": 2}}]}""", "S[2].B.C", "S[2].B", "C", "1")]
    [InlineData("""{"S": [{"A": 1, "B": 2}, {"B": 7, "A": 1, "B": 2}]}""", "S[1].B", "S[1]", "B", "7")]
    public void A_name_repeated_after_rows_of_the_same_names_is_mended(string json, string at, string objectPath, string name, string kept)
    {
        // The capture has to be open before ParseText runs, because the line about the repeated
        // key is logged while parsing.
        using var log = Log.Capture();
        using var doc = G_JSONCtrl.ParseText(json, "T");
        Assert.NotNull(doc);
        Assert.Equal(1, log.Count("Repeated Key, The First Kept ... File : T, Key : " + at));
        var obj = doc!.RootElement;
        foreach (var part in objectPath.Split('.'))
        {
            // A part such as "S[2]" gives open = 1, so part[..open] is the property "S" and the
            // text between the brackets is the index 2. A part without a bracket is a plain
            // property name.
            int open = part.IndexOf('[');
            obj = open < 0 ? obj.GetProperty(part) : obj.GetProperty(part[..open])[int.Parse(part[(open + 1)..^1], CultureInfo.InvariantCulture)];
        }
        // GetProperty gives the last of several equal names, so reading the first value here shows
        // that the later member is gone; the count below confirms it for the whole object.
        Assert.Equal(kept, obj.GetProperty(name).GetRawText());
        Assert.Equal(1, obj.EnumerateObject().Count(p => p.Name == name));
    }

    [Fact]
    public void A_row_read_outside_the_load_of_its_sheet_is_found_by_name()
    {
        // A record that reads another element while its own row is indexed must not get the row's columns.
        var row = Json("{\"ID\": 1, \"VALUE1\": 5}");
        var other = Json("{\"ID\": 2, \"VALUE1\": 6}");
        // BeginSheet returns the previous index, which EndSheet needs back in the finally block so
        // that this test's index does not stay in use.
        var vPrevious = G_JSONCtrl.BeginSheet(out var vIndex);
        try
        {
            Assert.NotNull(vIndex);
            Assert.True(vIndex!.BeginRow(row));
            // The index was begun for row, whose VALUE1 is 5, so a getter that trusted the index
            // without checking the element would give 5 here instead of 6.
            Assert.Equal(6, G_JSONCtrl.GetINT(other, "VALUE1"));
            Assert.Equal(5, G_JSONCtrl.GetINT(row, "VALUE1"));
            Assert.Equal(2, G_JSONCtrl.GetINT(other, "ID"));
            // A default JsonElement has no document behind it, and reading it must give the
            // default 0 rather than throw.
            Assert.Equal(0, G_JSONCtrl.GetINT(default, "ID"));
        }
        finally { G_JSONCtrl.EndSheet(vIndex, vPrevious); }
    }

    private (List<string> records, List<string> log) LoadSheet(GT_DataTable eType, string sheet, bool bIndexed)
    {
        G_GlobalDataClass.ResetAllClassIndexes();
        G_JSONCtrl.s_bFastReads = bIndexed;
        // The finally block turns fast reads on again even if the load throws; otherwise the tests
        // that follow would run on the slow path.
        try
        {
            using var log = Log.Capture();
            Load(eType, sheet);
            return (Records(), Lines(log));
        }
        finally { G_JSONCtrl.s_bFastReads = true; }
    }

    private (List<string> records, List<string> log) LoadShipped(bool bIndexed)
    {
        G_GlobalDataClass.ResetAllClassIndexes();
        // The store is emptied so that records from an earlier load cannot stand in for ones this
        // load fails to read. LoadAllNow then reads from Content.Root, which the caller must have
        // set.
        m_store.ClearAllData();
        G_JSONCtrl.s_bFastReads = bIndexed;
        try
        {
            using var log = Log.Capture();
            m_store.LoadAllNow();
            return (Records(), Lines(log));
        }
        finally { G_JSONCtrl.s_bFastReads = true; }
    }

    /// <summary>
    /// Entries keep their order, so the same messages logged in another order count as a
    /// difference.
    /// </summary>
    private static List<string> Lines(LogCapture log) => log.Entries.Select(e => e.Level + " " + e.Message).ToList();

    /// <summary>
    /// Comparing item by item makes a failure show the one record that differs, not two lists of
    /// thousands. The counts must match first, because the loop indexes both lists by the length of
    /// plain.
    /// </summary>
    private static void AssertSameRecords(List<string> plain, List<string> fast)
    {
        Assert.Equal(plain.Count, fast.Count);
        for (int i = 0; i < plain.Count; i++) Assert.Equal(plain[i], fast[i]);
    }

    // Every record of every table, by id and by text key, written out field by field.
    private List<string> Records()
    {
        var list = new List<string>();
        for (int t = 0; t < G_GlobalDataMGR.m_iTableCount; t++)
        {
            var table = m_store.GetTableData((GT_DataTable)t);
            if (table is null) continue;
            // Rows are listed in the order the table gives them, so a change in that order fails
            // the comparison too.
            foreach (var (id, rec) in table.GetTable()) list.Add((GT_DataTable)t + " #" + id + " " + Describe(rec));
            foreach (var (key, rec) in table.GetTextTable()) list.Add((GT_DataTable)t + " '" + key + "' " + Describe(rec));
        }
        return list;
    }

    private static string Describe(object record)
    {
        var sb = new StringBuilder();
        // The set compares by reference and is new for each record, so equal but separate objects
        // are both written out and one record's text never depends on another's.
        Write(sb, record, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, object? v, HashSet<object> seen, int depth)
    {
        switch (v)
        {
            case null: sb.Append("null"); return;
            case string s: sb.Append('"').Append(s).Append('"'); return;
            // Floating point values are written as their bits, 1f as 3f800000, so the smallest
            // rounding difference or a negative zero shows up.
            case float f: sb.Append(BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture)); return;
            case double d: sb.Append(BitConverter.DoubleToInt64Bits(d).ToString("x16", CultureInfo.InvariantCulture)); return;
            // GetRawText throws on an undefined element, so that kind is written as a word. For
            // the others the raw text keeps 12.50 apart from 12.5.
            case JsonElement e: sb.Append(e.ValueKind == JsonValueKind.Undefined ? "undefined" : e.GetRawText()); return;
            case Enum or DateTime or Vector2Int: sb.Append(Convert.ToString(v, CultureInfo.InvariantCulture)); return;
        }
        var type = v.GetType();
        if (type.IsPrimitive || type == typeof(decimal)) { sb.Append(Convert.ToString(v, CultureInfo.InvariantCulture)); return; }
        // An object met before is written as its type name only, which ends reference cycles.
        // Boxed structs are new objects at each read and never match the set, so the depth limit
        // bounds them.
        if (depth > 8 || !seen.Add(v)) { sb.Append('#').Append(type.Name); return; }
        // Collections are written by their items before the field walk can reach them, so inner
        // details such as spare capacity do not count as differences.
        if (v is IEnumerable items)
        {
            sb.Append('[');
            foreach (var item in items) { Write(sb, item, seen, depth + 1); sb.Append(','); }
            sb.Append(']');
            return;
        }
        sb.Append(type.Name).Append('{');
        // GetFields does not return the private fields of base classes, so the loop climbs the
        // base types itself; DeclaredOnly keeps inherited fields from being written twice.
        for (var c = type; c is not null && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                sb.Append(f.Name).Append('=');
                Write(sb, f.GetValue(v), seen, depth + 1);
                sb.Append(';');
            }
        sb.Append('}');
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds content/TableDatas, and
    /// returns the content folder itself, not TableDatas. Running out of parents throws, so a
    /// missing folder fails the test.
    /// </summary>
    private static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "TableDatas")))
                return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content/TableDatas");
    }
}
