/*
 * Feeds damaged JSON tables to the data store and checks both the warnings and what was still
 * loaded. A test writes a file with File into a temporary TableDatas folder, which Content.Root
 * points to, and LoadFile runs the store's load to its end while capturing the log. The assertions
 * then read the tables back from m_store, which comes from DataFixture together with Doc and Load.
 * Line maps and raw documents are put in place before the tables that refer to them are loaded.
 * Content.Root is static, so it is saved first and restored in Dispose.
 */
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

/// <summary>Edited or damaged table files: each bad value is logged and loading always goes on.</summary>
public sealed class BadContentTests : DataFixture, IDisposable
{
    private readonly DirectoryInfo m_dir = Directory.CreateTempSubdirectory("kelvore-badcontent-");
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the root as it was
    /// before the test replaced it.
    /// </summary>
    private readonly string m_savedRoot = Content.Root;

    public BadContentTests()
    {
        Directory.CreateDirectory(Path.Combine(m_dir.FullName, "TableDatas"));
        Content.Root = m_dir.FullName;
    }

    /// <summary>
    /// Implemented explicitly, so a caller that disposes through IDisposable arrives here, and the
    /// plain Dispose() call below reaches the inherited one. The folder is deleted last, after the
    /// root has stopped pointing to it.
    /// </summary>
    void IDisposable.Dispose()
    {
        Content.Root = m_savedRoot;
        Dispose();
        m_dir.Delete(true);
    }

    /// <summary>
    /// Inside this class the name File means this method, which is why the framework's class is
    /// written out in full wherever it is used.
    /// </summary>
    private void File(string name, string text) => System.IO.File.WriteAllText(Path.Combine(m_dir.FullName, "TableDatas", name + ".json"), text);

    /// <summary>Loads one file through the start-up's load routine; the log of it.</summary>
    private LogCapture LoadFile(string name, params (string sheet, GT_DataTable table)[] sheets)
    {
        // Opened before the load so that its first warning is caught. The capture is returned
        // still open, and the caller has to dispose it.
        var log = Log.Capture();
        // The pairs are split into two parallel arrays, so the sheet name at an index belongs to
        // the table at the same index.
        G_GlobalDataMGR.RunToEnd(m_store.LoadTables(new List<G_FileData>
        {
            new(name, sheets.Select(s => s.sheet).ToArray(), sheets.Select(s => s.table).ToArray()),
        }));
        return log;
    }

    /// <summary>
    /// Gives null for a row that was not loaded, so the tests' use of ! also fails when a row is
    /// missing.
    /// </summary>
    private G_CurrencyData? Currency(int id) => m_store.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, id);

    /// <summary>
    /// Completes the JSON that each case leaves open after its first row. The added row 3 is there
    /// to show that loading went on past the bad one.
    /// </summary>
    private const string Tail = """, { "ID": 3, "INITIAL_AMOUNT": 9 } ] }""";

    [Theory]
    // a value that cannot be read: the getter's warning and its default, the rest of the row and the sheet load
    [InlineData("""{ "Currency": [ { "ID": 2, "INITIAL_AMOUNT": 30, "REFILL_MAXIMUM": "\ud800" }""" + Tail, "GetINT [KEY : REFILL_MAXIMUM]", 30)]
    [InlineData("""{ "Currency": [ { "ID": 2, "INITIAL_AMOUNT": 30, "NAME_ID": "\udfff" }""" + Tail, "GetString [KEY : NAME_ID]", 30)]
    // a name that cannot be read is dropped
    [InlineData("""{ "Currency": [ { "ID": 2, "\ud800": 1, "INITIAL_AMOUNT": 30 }""" + Tail, "Unreadable Key Dropped ... File : TableDatas/Currency, Key : Currency[0]", 30)]
    // a repeated column: the first wins, named with file, sheet and key
    [InlineData("""{ "Currency": [ { "ID": 2, "INITIAL_AMOUNT": 30, "INITIAL_AMOUNT": 99 }""" + Tail, "Repeated Key, The First Kept ... File : TableDatas/Currency, Key : Currency[0].INITIAL_AMOUNT", 30)]
    // an enum column outside its type: said, with file, sheet and key; the value stays as read
    [InlineData("""{ "Currency": [ { "ID": 2, "INITIAL_AMOUNT": 30, "REFILL_TYPE": 9 }""" + Tail, "Value Outside Its Type ... File : TableDatas/Currency, Sheet : Currency, Row : 0, Key : REFILL_TYPE, Value : 9", 30)]
    public void ABadValueIsLoggedAndTheRestLoads(string text, string warning, int amount)
    {
        File("Currency", text);
        using var log = LoadFile("Currency", ("Currency", GT_DataTable.GT_DataTable_Currency));

        // A failure prints the whole captured log, since the bare condition would not show which
        // warning came instead.
        Assert.True(log.Contains(warning), string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.Equal(amount, Currency(2)!.a_iInitialAmount);
        // 0 is expected in every case: as the default for the unreadable value in the first, and
        // because the column is absent in the others.
        Assert.Equal(0, Currency(2)!.a_iRefillMaximum);
        Assert.Equal(9, Currency(3)!.a_iInitialAmount);
    }

    /// <summary>
    /// The number is the count of rows expected to load: 3 when the first of two equally named
    /// sheets wins, 0 when there is no array to read, and 2 when the bare 7 is skipped. Row numbers
    /// in the warnings start at 0, so that 7 is row 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "Tutorial": [ { "ID": 1 }, { "ID": 2 }, { "ID": 3 } ], "Tutorial": [ { "ID": 1 } ] }""", 3,
        "Repeated Key, The First Kept ... File : TableDatas/Tutorial, Key : Tutorial")]
    [InlineData("""{ "Tutorial": { "ID": 1 } }""", 0, "Sheet Is Not An Array, Left Empty ... File : TableDatas/Tutorial, Sheet : Tutorial")]
    [InlineData("""[ { "ID": 1 } ]""", 0, "Not An Object Of Sheets, Its Tables Left Empty ... File : TableDatas/Tutorial")]
    [InlineData("""{ "Tutorial": [ { "ID": 1 }, 7, { "ID": 2 } ] }""", 2, "Row Is Not An Object, Skipped ... File : TableDatas/Tutorial, Sheet : Tutorial, Row : 1")]
    public void ASheetOrFileOfTheWrongShapeIsLoggedAndTheFirstSheetWins(string text, int rows, string warning)
    {
        File("Tutorial", text);
        using var log = LoadFile("Tutorial", ("Tutorial", GT_DataTable.GT_DataTable_TUTORIAL));

        Assert.True(log.Contains(warning), string.Join("\n", log.Entries.Select(e => e.Message)));
        // The table itself must exist even when its sheet was refused, so that readers find an
        // empty table and not null.
        Assert.Equal(rows, m_store.GetTableData(GT_DataTable.GT_DataTable_TUTORIAL)!.GetTable().Count);
    }

    [Fact]
    public void TextsInALoadWithALoneSurrogateStillLoadAroundIt()
    {
        File("LocalizeText", """{ "Text": [ { "ID": 1, "TEXT": "k1", "EN": "\ud800" }, { "ID": 2, "TEXT": "k2", "EN": "fine" } ] }""");
        using var log = Log.Capture();
        G_GlobalDataMGR.RunToEnd(m_store.CreateTextData());
        Assert.True(m_store.a_bLoadTextComplete);
        var texts = m_store.GetTableData(GT_DataTable.GT_DataTable_Text)!;
        // Text rows are looked up by their TEXT value, not by ID.
        Assert.Equal("fine", texts.GetData<G_LocalizeText>("k2")!.a_strEN);
        // Only the unreadable cell falls back to an empty string; its row stays in the table.
        Assert.Equal("", texts.GetData<G_LocalizeText>("k1")!.a_strEN);
        Assert.True(log.Contains("JSON Data Parse Warning ... GetString [KEY : EN]"));
    }

    [Fact]
    public void ALineMapCellWithALoneSurrogateBecomesAHole()
    {
        // Must be set before the map row is loaded, as the row finds its line map by FILE_NAME in
        // this list.
        m_store.a_vLineMapList = new List<System.Text.Json.JsonDocument?> { Doc("""{ "m": [ { "1": "\ud800", "2": "50;0;0;0;0;0;0;0;0;0;0" } ] }""") };
        Load(GT_DataTable.GT_DataTable_Map, """[ { "ID": 5, "SIZE_X": 2, "SIZE_Y": 1, "FILE_NAME": "m" } ]""");
        var map = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 5)!;
        // Cell keys count from 1 and grid positions from 0, so key "1" is [0, 0] and key "2" is
        // [1, 0]. The unreadable cell still gets a tile object, marked with the empty attribute.
        Assert.Equal(G_Constant_Tiles.m_iEmptyTile, map.a_vTileData[0, 0]!.a_iTileAttribute);
        Assert.Equal(50, map.a_vTileData[1, 0]!.a_iTileAttribute);
    }

    [Fact]
    public void InvalidUtf8IsSaidAndReadAsReplacementCharacters()
    {
        var bytes = Encoding.UTF8.GetBytes("""{ "Currency": [ { "ID": 3, "NAME_ID": "x?y", "INITIAL_AMOUNT": 9 } ] }""");
        // The next byte is the letter y, which cannot continue the sequence, so only the lead byte
        // is replaced and the y survives.
        bytes[Array.IndexOf(bytes, (byte)'?')] = 0xC3; // a lead byte with no continuation
        // Written as bytes because writing a string would encode it as valid UTF-8 again.
        System.IO.File.WriteAllBytes(Path.Combine(m_dir.FullName, "TableDatas", "Currency.json"), bytes);
        using var log = LoadFile("Currency", ("Currency", GT_DataTable.GT_DataTable_Currency));
        Assert.True(log.Contains("Text asset TableDatas/Currency is not valid UTF-8 (at byte"));
        Assert.Equal("x\uFFFDy", Currency(3)!.a_strNameID);
    }

    /// <summary>
    /// The cases cover different ways to be out of range: 14 x 2147483647 overflows an int, 14 x
    /// 16777217 = 234881038 fits in one but is still refused, 1000000 x 10 has one huge side, and
    /// -3 is negative. A check for overflow alone would let the later ones through.
    /// </summary>
    [Theory]
    [InlineData(14, 2147483647)]
    [InlineData(14, 16777217)]
    [InlineData(1000000, 10)]
    [InlineData(-3, 10)]
    public void AMapOfAnInsaneSizeIsRefusedWithOneWarning(int w, int h)
    {
        File("MAP", $$"""{ "MAP": [ { "ID": 5, "SIZE_X": {{w}}, "SIZE_Y": {{h}}, "FILE_NAME": "none" }, { "ID": 6, "SIZE_X": 2, "SIZE_Y": 3, "FILE_NAME": "none" } ] }""");
        using var log = LoadFile("MAP", ("MAP", GT_DataTable.GT_DataTable_Map));

        var map = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 5)!;
        // Width and height are zeroed together with the grid, so a loop over the map's size cannot
        // run past its empty array.
        Assert.Equal((0, 0, 0), (map.a_iWidth, map.a_iHeight, map.a_vTileData.Length));
        Assert.Equal(1, log.Count("Map Size Out Of Range ... ! ID : 5"));
        // The 2 x 3 map after the refused one still gets its 6 tiles.
        Assert.Equal(6, m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 6)!.a_vTileData.Length);
    }

    [Fact]
    public void RepeatedWarningsOfOneKindInOneLoadAreLoggedOnceWithACount()
    {
        // A map whose line map is missing: every one of its 14 x 20 cells would log the same line.
        File("MAP", """{ "MAP": [ { "ID": 5, "SIZE_X": 14, "SIZE_Y": 20, "FILE_NAME": "gone" }, { "ID": 6, "FILE_NAME": "gone" }, { "ID": 7, "FILE_NAME": "gone" } ] }""");
        // The name "gone" is present but has no rows, so none of the map's cells can be filled.
        m_store.a_vLineMapList = new List<System.Text.Json.JsonDocument?> { Doc("""{ "gone": [] }""") };
        using var log = LoadFile("MAP", ("MAP", GT_DataTable.GT_DataTable_Map));

        Assert.Single(log.Entries, e => e.Message == "vTileMap is null ... !!! Line Map Name : gone");
        // 14 x 20 cells give 280 warnings. The first is logged as it stands and the total, which
        // includes that first one, follows in a single line.
        Assert.True(log.Contains("Load Warning Repeated ... 280 times in this load : vTileMap is null ... !!! Line Map Name : gone"));
        Assert.Single(log.Entries, e => e.Message == "JSON Data Parse Warning ... GetINT [KEY : SIZE_X]");
        // Rows 6 and 7 both lack SIZE_X, which makes two warnings of this kind.
        Assert.True(log.Contains("Load Warning Repeated ... 2 times in this load : JSON Data Parse Warning ... GetINT [KEY : SIZE_X]"));
        // A ceiling on the whole log also catches other kinds of warning that might escape the
        // counting.
        Assert.True(log.Entries.Count < 40);
    }
    [Fact]
    public void EachClassOfOddContentGivesOneWarningNamingFileSheetAndKey()
    {
        // A file without one of its sheets, a row with no id, one whose id came before (the Gold row first).
        File("Currency", """{ "Currency": [ { "ID": 0, "INITIAL_AMOUNT": 5 }, { "INITIAL_AMOUNT": 77 }, { "ID": "x", "INITIAL_AMOUNT": 78 }, { "ID": 0, "INITIAL_AMOUNT": 79 }, { "ID": 0, "INITIAL_AMOUNT": 80 } ] }""");
        // The file holds no sheet called Absent, so asking for it brings up the missing sheet
        // warning in the same load.
        using (var log = LoadFile("Currency", ("Currency", GT_DataTable.GT_DataTable_Currency), ("Absent", GT_DataTable.GT_DataTable_Content)))
        {
            // 0 is a valid ID, and of the three rows that carry it the first one, with 5, is kept.
            Assert.Equal(5, Currency(0)!.a_iInitialAmount);
            Assert.Single(m_store.GetTableData(GT_DataTable.GT_DataTable_Currency)!.GetTable());
            // The first warning of a kind names its row, while the counted line leaves out Row and
            // Value, so warnings that differ only in those are counted as one kind.
            string[] expected =
            {
                "Table Data Warning ... Row Without A Valid ID, Skipped ... File : TableDatas/Currency, Sheet : Currency, Row : 1, Key : ID",
                "Load Warning Repeated ... 2 times in this load : Table Data Warning ... Row Without A Valid ID, Skipped ... File : TableDatas/Currency, Sheet : Currency, Key : ID",
                "Table Data Warning ... Repeated ID, First Row Kept ... File : TableDatas/Currency, Sheet : Currency, Row : 3, Key : ID, Value : 0",
                "Load Warning Repeated ... 2 times in this load : Table Data Warning ... Repeated ID, First Row Kept ... File : TableDatas/Currency, Sheet : Currency, Key : ID",
                "Table Data Warning ... Sheet Missing, Its Table Left Empty ... File : TableDatas/Currency, Sheet : Absent",
            };
            // Compares whole messages, because a repeated warning's text can also appear inside
            // another line, where a substring search would count it.
            foreach (var line in expected) Assert.True(log.Entries.Count(e => e.Message == line) == 1, line + "\n" + string.Join("\n", log.Entries.Select(e => e.Message)));
        }

        // A text row without its TEXT key is skipped, with the file, sheet and key.
        File("LocalizeText", """{ "Text": [ { "ID": 1, "TEXT": "text_key_a", "EN": "A" }, { "ID": 2, "EN": "orphan" } ] }""");
        using (var log = LoadFile("LocalizeText", ("Text", GT_DataTable.GT_DataTable_Text)))
        {
            Assert.Single(m_store.GetTableData(GT_DataTable.GT_DataTable_Text)!.GetTextTable());
            Assert.True(log.Contains("Table Data Warning ... Text Row Without Its Key, Skipped ... File : TableDatas/LocalizeText, Sheet : Text, Row : 1, Key : TEXT"));
        }
    }

    [Fact]
    public void LineMapsAreCheckedOnceAtLoadAndTheirGridsBuiltAtFirstUse()
    {
        // Direction 7 is no direction; both rows share the map, which is checked (and warned about) once.
        string cell = "50;0;0;0;0;0;0;0;0;0;0";
        m_store.a_vLineMapList = new List<System.Text.Json.JsonDocument?> { Doc("{ \"m\": [ { \"1\": \"" + cell + "\", \"2\": \"114;7;0;0;0;0;0;0;0;0;0\" } ] }") };
        File("MAP", """{ "MAP": [ { "ID": 5, "SIZE_X": 2, "SIZE_Y": 1, "FILE_NAME": "m" }, { "ID": 6, "SIZE_X": 2, "SIZE_Y": 1, "FILE_NAME": "m" } ] }""");
        using var log = LoadFile("MAP", ("MAP", GT_DataTable.GT_DataTable_Map));
        Assert.Single(log.Entries, e => e.Message == "Tile Map Data Warning ... Direction Out Of Range ... File : TableDatas/Map/AdventureMapTable, Map : m, Key : 2, Row : 1, Direction : 7 (0 to 4)");

        // The grid is made from the map as it was at load, even after the documents are let go.
        var a = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 5)!;
        var b = m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 6)!;
        // The list is emptied before either grid is first read, so building a grid cannot depend
        // on the store still holding the documents.
        m_store.a_vLineMapList = new List<System.Text.Json.JsonDocument?>();
        Assert.Equal((50, 114), (a.a_vTileData[0, 0]!.a_iTileAttribute, a.a_vTileData[1, 0]!.a_iTileAttribute));
        Assert.Equal((GT_Direction)7, b.GetTile(1, 0)!.a_eDirection); // the value stays as read
        // Of the two tiles only the one with attribute 50 is listed as spawnable; the one with 114
        // is not.
        Assert.Equal(new[] { new Vector2Int(0, 0) }, b.a_vSpawnableTiles);
        // Maps that share a line map still get separate grids, so a change to one map's tiles does
        // not show up in the other.
        Assert.NotSame(a.a_vTileData, b.a_vTileData);
    }

    [Fact]
    public void ATruncatedSkillRangeTableLogsOnceAKindThroughTheCountedPath()
    {
        // Many skill levels naming ranges the cut file no longer holds: each cell used to log its own line.
        System.IO.Directory.CreateDirectory(Path.Combine(m_dir.FullName, "TableDatas", "Range"));
        System.IO.File.WriteAllText(Path.Combine(m_dir.FullName, "TableDatas", "Range", "SkillRangeTable.json"), """{ "r1": [ { "1": "0;0;0" } ] }""");
        // Has to run after the range file is written and before the skill sheet is loaded, because
        // the skill rows look up their ranges in what it reads.
        m_store.LoadRawDocuments();
        // All forty rows name r1, which is present in the file but holds a single cell of three
        // fields, so one bad range is met again and again.
        var rows = string.Join(",", Enumerable.Range(1, 40).Select(i => $$"""{ "ID": {{i}}, "GROUP_ID": 9, "RANGE_ID": "r1" }"""));
        File("Skill", "{ \"SkillLevel\": [" + rows + "] }");
        using var log = LoadFile("Skill", ("SkillLevel", GT_DataTable.GT_DataTable_SkillLevel));
        Assert.Single(log.Entries, e => e.Message.Contains("Skill Range", StringComparison.Ordinal) && !e.Message.StartsWith("Load Warning Repeated", StringComparison.Ordinal));
        // The first message carries more text after "r1 ", while the counted line ends right at
        // r1: the varying detail is left out when repeats are grouped.
        Assert.Single(log.Entries, e => e.Message.StartsWith("Create Skill Range Exception ... r1 ", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Message.StartsWith("Load Warning Repeated ... ", StringComparison.Ordinal) && e.Message.EndsWith(": Create Skill Range Exception ... r1", StringComparison.Ordinal));
    }
}
