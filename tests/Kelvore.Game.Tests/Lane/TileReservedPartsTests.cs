using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>
/// A pooled tile's parts, built in the prewarm and attached by its first set-up, must leave it as a tile that
/// never had them ready: the same parts in the same order, none built at the set-up.
/// </summary>
public class TileReservedPartsTests : LaneFixture
{
    // Codes of each kind of part: a fall floor, a bush, a hole, traps with a kind's part (spear, arrow, stone,
    // cart, blade), a trap with none (ice), a fixed-direction floor.
    private static readonly int[] s_vCodes = { 70, 80, 2, 116, 114, 117, 113, 115, 136, 142 };

    private static string Parts(G_TileObject t) => string.Join(" ", t.gameObject.GetComponents<Component>().Select(c => c.GetType().Name));

    private static string? Form(G_TileObject t) => t.m_vFormObject ? t.m_vFormObject!.name : null;

    [Fact]
    public void A_tile_with_parts_reserved_is_set_up_with_them_in_the_order_a_new_tile_builds_its_own()
    {
        var rows = s_vCodes.Select(c => $". {c} {c} .").ToArray();
        Maps(("traps", rows));
        MapTable(MapRow(11, "traps", 4, rows.Length));
        var map = NewMap();

        var reserved = new Dictionary<int, G_TileObject>();
        var partsBefore = new Dictionary<int, int>();
        foreach (int code in s_vCodes)
        {
            var go = map.GetNewTile(code, null);
            var tile = go.GetComponent<G_TileObject>()!;
            string before = Parts(tile);
            tile.ReserveParts(code);
            Assert.True(go.ReservedCount > 0, $"code {code}");
            Assert.Equal(before, Parts(tile));
            map.ReturnNewTile(code, go);
            reserved[code] = tile;
            partsBefore[code] = go.GetComponents<Component>().Length + go.ReservedCount;
        }

        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, true, false));
        BuildDone();
        Frames(3);
        foreach (int code in s_vCodes)
        {
            var row = map.m_vMapList.Single(r => r[1].a_iTileAttribute == code);
            var kept = reserved[code];
            var fresh = row[1] == kept ? row[2] : row[1];
            Assert.Contains(kept, row);
            Assert.Equal(0, fresh.gameObject.ReservedCount);
            Assert.Equal(Parts(fresh), Parts(kept));
            // Only a moving trap's hole part may wait: these cells have no path.
            Assert.Equal(G_TileObject.IsFixedMoveCode(code) ? 1 : 0, kept.gameObject.ReservedCount);
            // Every part the set-up added was one reserved: it built none of its own.
            Assert.Equal(partsBefore[code], kept.gameObject.GetComponents<Component>().Length + kept.gameObject.ReservedCount);
            Assert.Equal(fresh.m_eTileRangeType, kept.m_eTileRangeType);
            Assert.Equal(Form(fresh), Form(kept));
        }
    }

    [Fact]
    public void The_pools_first_fill_reserves_a_trap_tiles_parts_and_a_fall_floors_callback()
    {
        Maps(("a", new[] { ". . . ." }));
        MapTable(MapRow(11, "a", 4, 1));
        var map = NewMap();
        map.InitTilePool();

        var spear = map.GetNewTile(G_Constant.m_iSpearTile, null);
        Assert.True(spear.HasReserved(typeof(G_TrapTileObject)));
        Assert.True(spear.HasReserved(typeof(G_SpearFloorTileObject)));
        Assert.Equal(2, spear.ReservedCount);
        var fall = map.GetNewTile(G_Constant.m_iFallFloor, null).GetComponent<G_TileObject>()!;
        Assert.True(fall.gameObject.HasReserved(typeof(G_FallTileObject)));
        Assert.Same(fall, fall.m_vFallDelegate!.a_vTarget);
        var floor = map.GetNewTile(G_Constant.m_iFloorTile1, null);
        Assert.Equal(0, floor.ReservedCount);
    }
}
