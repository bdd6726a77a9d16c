/*
 * Tests the table store: lookups by table, id and class, the handling of bad rows, tile code
 * ranges, the frame by frame load and the start-up flags. Most tests feed a sheet as JSON text
 * through Load and then query m_store. The two load tests point Content.Root at a temporary folder
 * instead, and put it back in a finally block because it is shared state. Record classes also keep
 * static indexes that outlive a load, which ResetAllClassIndexes clears.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

public class StoreTests : DataFixture
{
    [Fact]
    public void Lookups_answer_none_for_missing_tables_ids_and_classes()
    {
        Load(GT_DataTable.GT_DataTable_Character, "[{\"ID\": 7, \"HP\": 3}]");
        Assert.NotNull(m_store.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, 7));
        // The id exists but its record is of another class, so the answer is null and not a failed
        // cast.
        Assert.Null(m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Character, 7));
        Assert.Null(m_store.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, 8));
        // Count and -1 lie outside the tables, and such a request gives null. ALTAR below is a
        // real table with no rows loaded, so it is found but empty.
        Assert.Null(m_store.GetTableData(GT_DataTable.GT_DataTable_Count));
        Assert.Null(m_store.GetTableData((GT_DataTable)(-1)));
        Assert.True(m_store.GetTable(GT_DataTable.GT_DataTable_ALTAR, out var altar));
        Assert.Empty(altar!);
        Assert.False(m_store.GetTable((GT_DataTable)70, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Tables_without_a_record_class_stay_empty()
    {
        Load(GT_DataTable.GT_DataTable_RandomBoxReward, "[{\"ID\": 1}]");
        Load(GT_DataTable.GT_DataTable_ChallengeUnlockInfo, "[{\"ID\": 1}]");
        // The table object still exists and only its rows are dropped, so callers get an empty
        // table and not null.
        Assert.Empty(m_store.GetTableData(GT_DataTable.GT_DataTable_RandomBoxReward)!.GetTable());
        Assert.Empty(m_store.GetTableData(GT_DataTable.GT_DataTable_ChallengeUnlockInfo)!.GetTable());
        Assert.Null(G_GlobalDataClass.CreateTableData(GT_DataTable.GT_DataTable_Count));
        Assert.IsType<G_TestClass>(G_GlobalDataClass.CreateTableData(GT_DataTable.GT_DataTable_TEST_FILE));
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row_and_says_where()
    {
        // The last row used to win without a word, as a row copied and forgotten would.
        using var log = Log.Capture();
        Load(GT_DataTable.GT_DataTable_TEST_FILE,
            "[{\"ID\": 3, \"VALUE1\": 1, \"VALUE2\": 0.5, \"VALUE3\": \"a\"}, {\"ID\": 1, \"VALUE1\": 2, \"VALUE2\": 0, \"VALUE3\": \"b\"}, {\"ID\": 3, \"VALUE1\": 9, \"VALUE2\": 0, \"VALUE3\": \"c\"}]");
        var table = m_store.GetTableData(GT_DataTable.GT_DataTable_TEST_FILE)!.GetTable();
        // Keys keep the order in which rows were first read, 3 before 1. The repeated 3 neither
        // moves the entry nor changes its values.
        Assert.Equal(new[] { 3, 1 }, table.Keys);
        Assert.Equal(1, ((G_TestClass)table[3]).value1);
        Assert.Equal("a", ((G_TestClass)table[3]).value3);
        // Row is counted from zero, so the third row of the sheet is Row : 2.
        Assert.Equal(1, log.Count("Table Data Warning ... Repeated ID, First Row Kept ... Table : GT_DataTable_TEST_FILE, Row : 2, Key : ID, Value : 3"));
    }

    [Fact]
    public void A_row_whose_id_does_not_parse_is_skipped_and_says_where()
    {
        // It used to load under id 0, where it replaced a real row (the Gold currency).
        using var log = Log.Capture();
        // Id 0 is valid and has to survive next to two rows that give no id: one with text that is
        // not a number, one with no ID key.
        Load(GT_DataTable.GT_DataTable_TEST_FILE,
            "[{\"ID\": 0, \"VALUE1\": 7, \"VALUE2\": 0, \"VALUE3\": \"gold\"}, {\"ID\": \"abc\", \"VALUE1\": 1, \"VALUE2\": 0, \"VALUE3\": \"x\"}, {\"VALUE1\": 2, \"VALUE2\": 0, \"VALUE3\": \"y\"}]");
        var only = Assert.Single(m_store.GetTableData(GT_DataTable.GT_DataTable_TEST_FILE)!.GetTable());
        Assert.Equal(0, only.Key);
        Assert.Equal("gold", ((G_TestClass)only.Value).value3);
        Assert.Equal(1, log.Count("Row Without A Valid ID, Skipped ... Table : GT_DataTable_TEST_FILE, Row : 1, Key : ID, Value : abc"));
        Assert.Equal(1, log.Count("Row Without A Valid ID, Skipped ... Table : GT_DataTable_TEST_FILE, Row : 2, Key : ID"));
    }

    /// <summary>
    /// The cases sit on the edges of the ranges. Both ends belong to a range, so 9 is still Hole
    /// and 10 already Wall, and 80 and 90 are both Bush. Codes in a gap, such as 91 and 99, and
    /// codes past the last range, such as 150, give None.
    /// </summary>
    [Theory]
    [InlineData(0, GT_TileRangeType.GT_TileRangeType_None)]
    [InlineData(1, GT_TileRangeType.GT_TileRangeType_Hole)]
    [InlineData(9, GT_TileRangeType.GT_TileRangeType_Hole)]
    [InlineData(10, GT_TileRangeType.GT_TileRangeType_Wall)]
    [InlineData(49, GT_TileRangeType.GT_TileRangeType_Wall)]
    [InlineData(56, GT_TileRangeType.GT_TileRangeType_Floor_Simple)]
    [InlineData(61, GT_TileRangeType.GT_TileRangeType_Floor_Moving)]
    [InlineData(70, GT_TileRangeType.GT_TileRangeType_Floor_Fall)]
    [InlineData(80, GT_TileRangeType.GT_TileRangeType_Floor_Bush)]
    [InlineData(90, GT_TileRangeType.GT_TileRangeType_Floor_Bush)]
    [InlineData(91, GT_TileRangeType.GT_TileRangeType_None)]
    [InlineData(99, GT_TileRangeType.GT_TileRangeType_None)]
    [InlineData(107, GT_TileRangeType.GT_TileRangeType_Trap_Random_Fixed)]
    [InlineData(129, GT_TileRangeType.GT_TileRangeType_Trap_Kill)]
    [InlineData(130, GT_TileRangeType.GT_TileRangeType_Trap_Damage)]
    [InlineData(149, GT_TileRangeType.GT_TileRangeType_Trap_Damage)]
    [InlineData(150, GT_TileRangeType.GT_TileRangeType_None)]
    public void Tile_codes_classify_by_the_ranges(int code, GT_TileRangeType expected)
    {
        // The ranges are built in code and not read from a sheet, so this has to run before a tile
        // code is looked up.
        m_store.CreateClientUseData();
        Assert.Equal(expected, m_store.GetTileRangeType(code));
        Assert.Equal(GT_TileRangeType.GT_TileRangeType_None, new G_Range(80, 90, GT_TileRangeType.GT_TileRangeType_Floor_Bush).CheckInRange(91));
    }

    /// <summary>
    /// Steps the load routine by hand, without the host, to count its waits and watch the progress
    /// counter after each one.
    /// </summary>
    [Fact]
    public void The_load_routine_waits_a_frame_per_sheet_and_per_file_and_a_missing_file_does_not_stop_it()
    {
        var dir = Directory.CreateTempSubdirectory("kelvore-tables-");
        var savedRoot = Content.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "TableDatas"));
            // The file holds Level but no sheet called Missing, so the Pet table asked for below
            // must end up empty without stopping the rest.
            File.WriteAllText(Path.Combine(dir.FullName, "TableDatas", "Level.json"), "{\"Level\": [{\"ID\": 1, \"LEVEL\": 1, \"EXP\": 0}], \"Other\": []}");
            // The JSON is cut off on purpose, to show that a file that does not parse is logged
            // like one that does not exist.
            File.WriteAllText(Path.Combine(dir.FullName, "TableDatas", "Broken.json"), "{\"Pet\": [");
            Content.Root = dir.FullName;
            var files = new List<G_FileData>
            {
                new("Level", new[] { "Level", "Missing" }, new[] { GT_DataTable.GT_DataTable_Level, GT_DataTable.GT_DataTable_Pet }),
                new("Absent", new[] { "Shop" }, new[] { GT_DataTable.GT_DataTable_Shop }),
                new("Broken", new[] { "Pet" }, new[] { GT_DataTable.GT_DataTable_PetGrade }),
            };
            using var log = Log.Capture();
            var routine = m_store.LoadTables(files);
            int frames = 0;
            var counts = new List<int>();
            while (routine.MoveNext()) { frames++; counts.Add(m_store.a_iCurLoadedTableCount); }
            // Four sheets and three files make seven waits. A file that is absent or broken still
            // costs one wait for its sheet and one for itself.
            Assert.Equal(2 + 1 + 1 + 3, frames);
            // The counter goes up after a file's sheets and before the file's own wait: Level
            // shows 0, 0, 1, then Absent 1, 2 and Broken 2, 3.
            Assert.Equal(new[] { 0, 0, 1, 1, 2, 2, 3 }, counts);
            Assert.Equal(3, m_store.a_iTotalTableCount);
            Assert.NotNull(m_store.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, 1));
            Assert.Empty(m_store.GetTableData(GT_DataTable.GT_DataTable_Pet)!.GetTable());
            Assert.True(log.Contains("Load From Text File Error ... Path : TableDatas/Absent"));
            Assert.True(log.Contains("Load From Text File Error ... Path : TableDatas/Broken"));
        }
        finally
        {
            Content.Root = savedRoot;
            dir.Delete(true);
        }
    }

    [Fact]
    public void Start_up_sets_the_flags_the_chain_polls_even_without_any_table_file()
    {
        // An empty folder stands for an install without data; start-up must still finish, or
        // whatever polls these flags would wait for ever.
        var dir = Directory.CreateTempSubdirectory("kelvore-empty-");
        var savedRoot = Content.Root;
        try
        {
            Content.Root = dir.FullName;
            using var log = Log.Capture();
            m_store.Init();
            // The text load needs steps of the host to finish. The 100 is a limit that makes a
            // stuck load fail the test.
            Assert.True(m_host.StepUntil(() => m_store.a_bLoadTextComplete, 100));
            Assert.True(log.Contains(m_store.ToString() + " Initalize Complete"));
            m_store.LoadClientData();
            // LoadClientData only starts the work and returns, so the flag is still false until
            // the host has been stepped.
            Assert.False(m_store.a_bLoadComplete);
            Assert.True(m_host.StepUntil(() => m_store.a_bLoadComplete, 1000));
            Assert.Equal(22, m_store.a_iTotalTableCount);
            // Files that are not found count as done, so the progress reaches the total of 22.
            Assert.Equal(22, m_store.a_iCurLoadedTableCount);
            // With no files on disk, these 7 line maps and 9 ranges can only come from code.
            Assert.Equal(7, m_store.a_vLineMapList.Count);
            Assert.Equal(9, m_store.a_vRangeList.Count);
            // A text key without an entry answers with the key itself.
            Assert.Equal("text_key_guide", G_Text.Get("text_key_guide"));
        }
        finally
        {
            Content.Root = savedRoot;
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_reset_point_lets_a_second_load_start_clean()
    {
        const string sheet = "[{\"ID\": 1, \"GRADE_ID\": 10, \"LEVEL\": 1, \"REQUIRE_COUNT\": 2}]";
        Load(GT_DataTable.GT_DataTable_PetGrade, sheet);
        Load(GT_DataTable.GT_DataTable_PetGrade, sheet);
        // The static list grows with each load: the same row read twice gives two entries for
        // grade 10. Only the reset below empties it, which a second load of the game data depends
        // on.
        Assert.Equal(2, G_PetGradeData.m_vPetGradeList[10].Count);
        G_GlobalDataClass.ResetAllClassIndexes();
        Load(GT_DataTable.GT_DataTable_PetGrade, sheet);
        Assert.Single(G_PetGradeData.m_vPetGradeList[10]);
        // With one row left, the answer equals its REQUIRE_COUNT of 2.
        Assert.Equal(2, G_PetGradeData.GetMaxStackPieceCount(10));
    }
}
