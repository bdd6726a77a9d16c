/*
 * Writes small line map documents as JSON, loads a Map row that names one of them, and checks the
 * tiles of the resulting G_MapData. Documents fills the shared list in m_store and must run before
 * LoadMap, which returns the finished record. Cells are keyed from 1 in the documents and in log
 * messages, but a_vTileData is indexed [x, y] from 0. The last tests check which neighbours call
 * for a margin, first on a loaded grid and then on single cells.
 */
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

public class LineMapTests : DataFixture
{
    /// <summary>Puts line maps into documents 0..6 (null leaves one out).</summary>
    private void Documents(params string?[] docs)
    {
        // The position in the list decides which map types find a document, so a null keeps its
        // place and the list is filled up to seven entries.
        m_store.a_vLineMapList = docs.Select(d => d is null ? null : Doc(d)).ToList();
        while (m_store.a_vLineMapList.Count < 7) m_store.a_vLineMapList.Add(null);
    }

    /// <summary>
    /// Writes one map row with cells keyed "1", "2" and so on. A "-" leaves its cell out but still
    /// uses up its number, so Row("a", "-", "b") gives keys 1 and 3. Cell text is not escaped, so
    /// it must not hold quotes or backslashes.
    /// </summary>
    private static string Row(params string[] cells)
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == "-") continue;
            // The length is tested instead of i, because the first cells may have been skipped and
            // a comma must not follow the brace.
            if (sb.Length > 1) sb.Append(',');
            sb.Append('"').Append(i + 1).Append("\":\"").Append(cells[i]).Append('"');
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// The record ID is 5 at each call, so a test that loads several maps in turn reads the latest
    /// one through the same ID.
    /// </summary>
    private G_MapData LoadMap(int type, string name, int w, int h)
    {
        Load(GT_DataTable.GT_DataTable_Map, $"[{{\"ID\": 5, \"TYPE\": {type}, \"SIZE_X\": {w}, \"SIZE_Y\": {h}, \"FILE_NAME\": \"{name}\"}}]");
        return m_store.GetData<G_MapData>(GT_DataTable.GT_DataTable_Map, 5)!;
    }

    [Fact]
    public void Cells_parse_their_eleven_fields_and_forced_delays()
    {
        // The first cell shows the field order: code 114, direction 3 (left), interval 2.5, delay
        // 1.5, loop type 2, destroyable 1, added values 4 and 0.5, reward 30, object value 2, path
        // "1342".
        Documents("{\"m\": [" + Row("114;3;2.5;1.5;2;1;4;0.5;30;2;1342", "70;0;0;2;0;0;0;0;0;0;0", "115;0;1;9;0;2;0;0;0;0;0") + ","
            + Row("50;0;0;0;0;0;0;0;0;0;0", "50;x;0;0;0;0;0;0;0;0;0", "57;0;0;0;0;0;0;0;0;0;0") + "]}");
        var map = LoadMap(1, "m", 3, 2);
        var arrow = map.a_vTileData[0, 0]!;
        Assert.Equal((114, GT_Direction.GT_Direction_Left, 2.5f, 1.5f, 2, true), (arrow.a_iTileAttribute, arrow.a_eDirection, arrow.a_fTimeInterval, arrow.a_fDelay, arrow.a_iLoopType, arrow.a_bDestoryable));
        Assert.Equal((4f, 0.5f, 30, 2, "1342", 0, 0), (arrow.a_fAddValue1, arrow.a_fAddValue2, arrow.a_iRewardValue, arrow.a_iObjectValue, arrow.a_strMoveValue, arrow.a_iPosX, arrow.a_iPosY));
        // Codes 70 and 115 ignore the delay in their fourth field: the sheet says 2 and 9, the
        // tiles get 0.6 and 0.5.
        Assert.Equal(0.6f, map.a_vTileData[1, 0]!.a_fDelay);
        Assert.Equal(0.5f, map.a_vTileData[2, 0]!.a_fDelay);
        // The sixth field of this cell is 2, which does not count as true.
        Assert.False(map.a_vTileData[2, 0]!.a_bDestoryable);
        // The direction "x" cannot be read and gives Fixed, while the rest of the cell still
        // loads.
        Assert.Equal(GT_Direction.GT_Direction_Fixed, map.a_vTileData[1, 1]!.a_eDirection);
        // Both cells with code 50 are spawnable, even the one with the unreadable direction; code
        // 57 in the same row is not.
        Assert.Equal(new[] { new Vector2Int(0, 1), new Vector2Int(1, 1) }, map.a_vSpawnableTiles);
    }

    [Fact]
    public void Too_many_fields_log_and_load_too_few_or_none_become_holes()
    {
        // Twelve fields are logged but the cell loads, two fields are logged and the cell becomes
        // a hole, and an absent cell becomes a hole without a parsing error.
        Documents("{\"m\": [" + Row("50;0;0;0;0;0;0;0;0;0;0;9", "50;0", "-") + "]}");
        using var log = Log.Capture();
        var map = LoadMap(1, "m", 3, 2);
        Assert.True(log.Contains("Tile Map Data Parsing ERROR ... ! m, [1,1]"));
        Assert.Equal(50, map.a_vTileData[0, 0]!.a_iTileAttribute);
        Assert.True(log.Contains("Tile Map Data Parsing ERROR ... ! m, [2,1]"));
        Assert.False(log.Contains("Tile Map Data Parsing ERROR ... ! m, [3,1]"));
        // cells (1,0), (2,0) and the whole missing row 1
        Assert.Equal(5, log.Count("vTileMap is null ... !!! Line Map Name : m"));
        for (int x = 0; x < 3; x++)
            Assert.Equal(x == 0 ? 50 : 1, map.a_vTileData[x, 0]!.a_iTileAttribute);
        // A hole is a real tile with code 1 and path "0", not a null entry.
        Assert.Equal(1, map.a_vTileData[2, 1]!.a_iTileAttribute);
        Assert.Equal("0", map.a_vTileData[2, 1]!.a_strMoveValue);
        Assert.Single(map.a_vSpawnableTiles);
    }

    [Fact]
    public void Documents_are_searched_in_order_by_map_type()
    {
        string Named(int code) => "{\"m\": [" + Row($"{code};0;0;0;0;0;0;0;0;0;0") + "]}";
        // Each document holds a map of the same name with its own code, so the code found tells
        // which document answered: type 1 gets document 2, while types 5 and 4 pass over 2 and 4
        // and get document 6.
        Documents(null, null, Named(52), null, Named(54), null, Named(56));
        Assert.Equal(52, LoadMap(1, "m", 1, 1).a_vTileData[0, 0]!.a_iTileAttribute);
        Assert.Equal(56, LoadMap(5, "m", 1, 1).a_vTileData[0, 0]!.a_iTileAttribute);
        Assert.Equal(56, LoadMap(4, "m", 1, 1).a_vTileData[0, 0]!.a_iTileAttribute);

        Documents(Named(51));
        using var log = Log.Capture();
        var wave = LoadMap(5, "m", 1, 1);
        // The only map is in document 0, which type 5 does not search. The cell then stays null,
        // unlike the holes of a map that was found, and the line is logged once. Type 9 does find
        // document 0.
        Assert.Null(wave.a_vTileData[0, 0]);
        Assert.Equal(1, log.Count("vTileMap is null ... !!! Line Map Name : m"));
        Assert.Equal(51, LoadMap(9, "m", 1, 1).a_vTileData[0, 0]!.a_iTileAttribute);
    }

    [Fact]
    public void A_size_of_zero_or_less_gives_an_empty_grid()
    {
        Documents("{\"m\": []}");
        var map = LoadMap(1, "m", -3, 4);
        Assert.True(map.a_vTileData.Length == 0);
    }

    [Fact]
    public void Margins_follow_the_neighbour_rules()
    {
        // row 0: hole above column 1; row 1: hole | floor | arrow with a path
        Documents("{\"m\": [" + Row("50;0;0;0;0;0;0;0;0;0;0", "1;0;0;0;0;0;0;0;0;0;0", "50;0;0;0;0;0;0;0;0;0;0") + ","
            + Row("1;0;0;0;0;0;0;0;0;0;0", "50;0;0;0;0;0;0;0;0;0;0", "114;0;0;0;0;0;0;0;0;0;12") + ","
            + Row("10;0;0;0;0;0;0;0;0;0;0", "10;0;0;0;0;0;0;0;0;0;0", "-") + "]}");
        var map = LoadMap(1, "m", 3, 3);
        var tile = new List<Vector3>();
        var fall = new List<Vector3>();
        // The neighbours of (1,1) are a hole at the left, an arrow with path "12" at the right and
        // a 10 behind. The 10 adds nothing, so only the two sideways offsets appear.
        map.GetTileMarginList(tile, fall, 1, 1, false);
        // forward (row 0) is never tested from row 1; left hole and right moving arrow both fall
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) }, tile);
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) }, fall);

        // The same lists are passed again, so they are emptied to show the second call's entries
        // alone.
        tile.Clear(); fall.Clear();
        map.GetTileMarginList(tile, fall, 1, 1, true);
        // with walls: every neighbour except a wall (10) calls for one
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) }, tile);
    }

    /// <summary>
    /// A path turns the answer for a moving tile: code 114 with "0" calls for no margin, with "34"
    /// it calls for one and also counts as a fall. With the wall flag set, 50 gives a margin
    /// without a fall and 10 gives neither.
    /// </summary>
    [Theory]
    [InlineData(1, "0", false, true, true, true)]
    [InlineData(4, "0", false, true, false, true)]
    [InlineData(111, "0", false, true, false, true)]
    [InlineData(114, "0", false, false, false, true)]
    [InlineData(114, "34", false, true, true, true)]
    [InlineData(61, "1", false, true, true, true)]
    [InlineData(10, "0", true, false, false, false)]
    [InlineData(50, "0", true, true, false, true)]
    public void IsCreateMargin_by_code_and_path(int code, string move, bool wall, bool expected, bool expectedFall, bool _)
    {
        var cell = new G_TileData(code, 0, 0, GT_Direction.GT_Direction_Fixed, 0, 0, 0, false, 0, 0, 0, 0, move);
        Assert.Equal(expected, cell.IsCreateMargin(wall, out bool bFall));
        Assert.Equal(expectedFall, bFall);
        var copy = new G_TileData(cell);
        Assert.Equal((cell.a_iTileAttribute, cell.a_strMoveValue), (copy.a_iTileAttribute, copy.a_strMoveValue));
    }
}
