/*
 * Tests how skill range documents become the 7 by 7 grids on skill levels and monster skills, and
 * how level rows are found by group and position. A test first puts a JSON document into
 * m_store.a_vSkillRange, then loads table rows whose RANGE_ID names an entry in it, and last reads
 * the grids and the captured log. Range writes the grid JSON, and Level loads one row and hands it
 * back. Group lookups are static, so a test that loads group 77 again calls ResetAllClassIndexes
 * in between.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

public class SkillRangeTests : DataFixture
{
    /// <summary>
    /// Builds a JSON array of row objects whose keys "1" to "7" are the columns, so cell (3, 2)
    /// lands under "4" in the third object. A null cell leaves its key out, and fewer rows give a
    /// shorter array. Cell text goes in unescaped, so it must not hold quotes.
    /// </summary>
    private static string Range(Func<int, int, string?> cell, int rows = 7)
    {
        var lines = new List<string>();
        for (int r = 0; r < rows; r++)
        {
            var cells = new List<string>();
            for (int c = 0; c < 7; c++) { var v = cell(c, r); if (v is not null) cells.Add($"\"{c + 1}\":\"{v}\""); }
            lines.Add("{" + string.Join(",", cells) + "}");
        }
        return "[" + string.Join(",", lines) + "]";
    }

    /// <summary>
    /// The range document has to be in the store before this is called. The row carries no LEVEL:
    /// the 1 in the lookup is its position in group 77.
    /// </summary>
    private G_SkillLevelData Level(int type, string rangeId)
    {
        Load(GT_DataTable.GT_DataTable_SkillLevel, $"[{{\"ID\": 1, \"GROUP_ID\": 77, \"SKILL_TYPE\": {type}, \"RANGE_ID\": \"{rangeId}\"}}]");
        return G_SkillLevelData.GetSkillLevelData(77, 1)!;
    }

    [Fact]
    public void Grids_are_column_then_row_and_a_Flash_takes_its_landing_cell()
    {
        // A cell reads value;scarecrow;delay, so (3, 2) gives 3, 1 and 0.35. For skill type 2 the
        // cell holding 2, here (4, 0), becomes the target position; type 0 leaves the target at
        // zero.
        m_store.a_vSkillRange = Doc("{\"dash\": " + Range((c, r) => (c, r) switch { (4, 0) => "2;0;0.2", (3, 2) => "3;1;0.35", (3, 3) => "1;0;0", _ => "0;0;0" }) + "}");
        var flash = Level(2, "dash");
        Assert.Equal(new Vector2Int(4, 0), flash.a_vSkillTargetPos);
        Assert.Equal(3, flash.a_vSkillRange[3, 2]);
        Assert.Equal(1, flash.a_vScarecrowRange[3, 2]);
        Assert.Equal(0.35f, flash.a_vTimeDelayRange[3, 2]);
        Assert.Equal(1, flash.a_vSkillRange[3, 3]);
        G_GlobalDataClass.ResetAllClassIndexes();
        Assert.Equal(Vector2Int.zero, Level(0, "dash").a_vSkillTargetPos);
    }

    [Fact]
    public void Levels_sharing_a_range_get_their_own_grids_and_a_bad_range_speaks_for_each()
    {
        m_store.a_vSkillRange = Doc("{\"ok\": " + Range((c, r) => c == r ? "1;0;0.5" : "0;0;0") + ", \"bad\": " + Range((c, r) => (c, r) switch { (0, 0) => "1;0", (2, 2) => "4;0;0", _ => "0;0;0" }) + "}");
        using var log = Log.Capture();
        Load(GT_DataTable.GT_DataTable_SkillLevel, "[{\"ID\": 1, \"GROUP_ID\": 5, \"RANGE_ID\": \"ok\"}, {\"ID\": 2, \"GROUP_ID\": 5, \"RANGE_ID\": \"ok\"},"
            + " {\"ID\": 3, \"GROUP_ID\": 6, \"RANGE_ID\": \"bad\"}, {\"ID\": 4, \"GROUP_ID\": 6, \"RANGE_ID\": \"bad\"}]");
        var (a, b) = (G_SkillLevelData.GetSkillLevelData(5, 1)!, G_SkillLevelData.GetSkillLevelData(5, 2)!);
        Assert.Equal((1, 0.5f), (b.a_vSkillRange[3, 3], b.a_vTimeDelayRange[3, 3]));
        // A write to a must not show up in b, as it would if levels with the same RANGE_ID shared
        // one array.
        a.a_vSkillRange[3, 3] = 9;
        Assert.Equal(1, b.a_vSkillRange[3, 3]);
        // Rows 3 and 4 both use this range, so its short cell is logged once for each. Reading
        // goes on after it, which is why (2, 2) still holds 4.
        Assert.Equal(2, log.Count("Create Skill Range Exception ... bad 0,0 /// 1;0 /// False"));
        Assert.Equal(4, G_SkillLevelData.GetSkillLevelData(6, 2)!.a_vSkillRange[2, 2]);
    }

    [Fact]
    public void Bad_cells_log_and_keep_what_can_be_read()
    {
        // Four fields still give the value 3 and delay 0.5, two fields give nothing, and an
        // unreadable first field gives 0 but keeps its delay of 0.5.
        m_store.a_vSkillRange = Doc("{\"r\": " + Range((c, r) => (c, r) switch { (0, 0) => "3;0;0.5;9", (1, 0) => "2;0", (2, 0) => "x;0;0.5", _ => "0;0;0" }) + "}");
        using var log = Log.Capture();
        var lv = Level(0, "r");
        Assert.Equal(3, lv.a_vSkillRange[0, 0]);
        Assert.Equal(0.5f, lv.a_vTimeDelayRange[0, 0]);
        // This message counts cells from one, column first, and names the group, while the
        // exception message counts from zero and names the range.
        Assert.True(log.Contains("Skill Range Data Parsing ERROR ... ! ID:77, [1,1]"));
        Assert.True(log.Contains("Skill Range Data Parsing ERROR ... ! ID:77, [2,1]"));
        Assert.True(log.Contains("Create Skill Range Exception ... r 1,0 /// 2;0 /// False"));
        Assert.Equal(0, lv.a_vSkillRange[1, 0]);
        Assert.Equal((0, 0.5f), (lv.a_vSkillRange[2, 0], lv.a_vTimeDelayRange[2, 0]));
    }

    [Fact]
    public void A_short_range_reads_its_missing_rows_as_empty_cells()
    {
        m_store.a_vSkillRange = Doc("{\"short\": " + Range((c, r) => "3;0;0", rows: 3) + ", \"odd\": [1, 2]}");
        using var log = Log.Capture();
        var lv = Level(0, "short");
        Assert.Equal(3, lv.a_vSkillRange[6, 2]);
        Assert.Equal(0, lv.a_vSkillRange[0, 3]);
        // Four missing rows of seven cells make 28 messages. The closing True in the next check
        // marks empty cell text.
        Assert.Equal(28, log.Count("Create Skill Range Exception ... short"));
        Assert.True(log.Contains("Create Skill Range Exception ... short 0,3 ///  /// True"));
        G_GlobalDataClass.ResetAllClassIndexes();
        Level(0, "odd");
        // The two entries are plain numbers and hold no cells, so all 7 x 7 = 49 are reported.
        Assert.Equal(49, log.Count("Create Skill Range Exception ... odd"));
    }

    /// <summary>
    /// The id "none" and an id whose value is null both mean no range and stay quiet; an id the
    /// document lacks is reported cell by cell.
    /// </summary>
    [Fact]
    public void None_is_silent_and_a_missing_id_logs_every_cell()
    {
        m_store.a_vSkillRange = Doc("{\"nul\": null}");
        using var log = Log.Capture();
        Level(0, "none");
        G_GlobalDataClass.ResetAllClassIndexes();
        Level(0, "nul");
        Assert.False(log.Contains("Skill Range"));
        G_GlobalDataClass.ResetAllClassIndexes();
        Level(0, "lost");
        Assert.Equal(49, log.Count("Create Skill Range Exception ... lost"));
    }

    [Fact]
    public void Monster_skills_read_value_and_delay_and_skip_a_missing_range()
    {
        m_store.a_vSkillRange = Doc("{\"m\": " + Range((c, r) => (c, r) switch { (3, 2) => "2;0;0.35", (3, 1) => "2;0", _ => "0;0;0" }) + "}");
        using var log = Log.Capture();
        Load(GT_DataTable.GT_DataTable_MonsterSkill,
            "[{\"ID\": 1, \"RANGE_ID\": \"m\", \"ACTIVE_DELAY_1\": 0.2, \"ACTIVE_DELAY_3\": 0.4, \"POWER\": 7, \"ACTIVE_COUNT\": 2, \"WEIGHT_1\": 1.5}, {\"ID\": 2, \"RANGE_ID\": \"gone\"}]");
        var s = m_store.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, 1)!;
        Assert.Equal((2, 0.35f), (s.a_vSkillRange[3, 2], s.a_vTimeDelayRange[3, 2]));
        Assert.Equal(0, s.a_vSkillRange[3, 1]);
        Assert.True(log.Contains("Skill Range Data Parsing ERROR ... ! ID:m, [4,2]"));
        Assert.True(log.Contains("Create Skill Range Exception ...! : m, 2;0"));
        // Delays 2, 4 and 5 are absent from the row and read as 0, so the total is 0.2 + 0.4.
        Assert.Equal(new[] { 0.2f, 0f, 0.4f, 0f, 0f }, s.a_fActiveDelays);
        Assert.Equal(0.6f, s.a_fTotalActiveDelay, 5);
        // The 3 is what POWER 7 over ACTIVE_COUNT 2 gives in whole numbers; 3.5 would make this
        // 10.5 instead of 9.
        Assert.Equal(1.5f * 3 * 2f, s.GetHitDamage(0, 2f));
        Assert.False(log.Contains("gone"));
        Assert.Equal(GT_TrapType.GT_TrapType_magic_CurseAttack, G_MonsterSkillData.GetDebuffType(8));
        Assert.Equal(GT_TrapType.GT_TrapType_None, G_MonsterSkillData.GetDebuffType(9));
    }

    [Fact]
    public void Level_rows_go_by_position_and_levels_outside_the_list_give_none()
    {
        m_store.a_vSkillRange = Doc("{}");
        Load(GT_DataTable.GT_DataTable_SkillLevel,
            "[{\"ID\": 1, \"GROUP_ID\": 5, \"LEVEL\": 1, \"RANGE_ID\": \"none\"}, {\"ID\": 2, \"GROUP_ID\": 5, \"LEVEL\": 3, \"RANGE_ID\": \"none\"}, {\"ID\": 3, \"GROUP_ID\": 5, \"LEVEL\": 2, \"RANGE_ID\": \"none\"}]");
        // The second row in the sheet has LEVEL 3, so position decides here and not the LEVEL
        // column.
        Assert.Equal(3, G_SkillLevelData.GetSkillLevelData(5, 2)!.a_iLevel);
        Assert.Equal(3, G_SkillLevelData.GetSkillMaxLevel(5));
        Assert.Equal(0, G_SkillLevelData.GetSkillMaxLevel(6));
        using var log = Log.Capture();
        Assert.Null(G_SkillLevelData.GetSkillLevelData(5, 0));
        Assert.Null(G_SkillLevelData.GetSkillLevelData(5, 4));
        Assert.True(log.Contains("ERROR : Get Skill Level Data is Null ... ! [SKILL ID : 5, LEVEL 4]"));
        Assert.Null(G_SkillLevelData.GetSkillLevelData(6, 1));
        // Three lookups gave null but only two messages are expected: not each miss is logged.
        Assert.Equal(2, log.Count("Get Skill Level Data is Null"));
    }
}
