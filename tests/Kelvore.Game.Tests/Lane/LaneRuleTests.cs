using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

/// <summary>The lane's fixed tables: floor bands, skill layouts by facing, the monster search ring, gaps and draws.</summary>
public class LaneRuleTests : LaneFixture
{
    [Theory]
    [InlineData(0, 1, 5)] [InlineData(1, 1, 1)] [InlineData(15, 1, 1)] [InlineData(16, 2, 2)] [InlineData(30, 2, 2)]
    [InlineData(31, 1, 2)] [InlineData(50, 1, 2)] [InlineData(51, 2, 3)] [InlineData(61, 3, 3)] [InlineData(71, 3, 4)]
    [InlineData(81, 4, 4)] [InlineData(91, 4, 5)] [InlineData(101, 5, 5)] [InlineData(120, 5, 5)] [InlineData(121, 1, 5)] [InlineData(-3, 1, 5)]
    public void Floor_bands_follow_the_ladder(int level, int x, int y) =>
        Assert.Equal(new Vector2Int(x, y), G_MapManager.GetFloorFromLevel(level));

    [Theory]
    // Hero at (6, 20), cell r = 2, c = 3: one row ahead in its facing; left turns a quarter, back and right mirror.
    [InlineData(false, 0, 0, 1, 2, 3, 6, 21)]
    [InlineData(false, -1, 0, 0, 2, 3, 5, 20)]
    [InlineData(false, 0, 0, -1, 2, 3, 6, 19)]
    [InlineData(false, 1, 0, 0, 2, 3, 7, 20)]
    // Column key "1" (c = 0): three columns to +x of a forward hero, to -x of a forward monster.
    [InlineData(false, 0, 0, 1, 3, 0, 9, 20)]
    [InlineData(true, 0, 0, 1, 3, 0, 3, 20)]
    // Monster layouts are turns of each other: the same far cell lies ahead in every facing.
    [InlineData(true, 0, 0, -1, 0, 3, 6, 17)]
    [InlineData(true, -1, 0, 0, 0, 3, 3, 20)]
    [InlineData(true, 1, 0, 0, 0, 3, 9, 20)]
    public void Ranges_are_laid_by_facing(bool monster, float fx, float fy, float fz, int r, int c, int x, int z) =>
        Assert.Equal(new Vector2Int(x, z), G_MapManager.GetRangeCell(6, 20, r, c, new Vector3(fx, fy, fz), monster));

    [Fact]
    public void The_monster_search_tries_its_cell_then_each_ring_in_order()
    {
        var ring = new List<(int, int)>();
        G_TileObject.RingOrder(1, ring);
        Assert.Equal(new[] { (0, 1), (1, 0), (-1, 0), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1) }, ring);
        ring.Clear();
        G_TileObject.RingOrder(2, ring);
        Assert.Equal(16, ring.Count);
        Assert.Equal(new[] { (0, 2), (2, 0), (-2, 0), (0, -2), (1, 2), (-1, 2), (2, 1), (-2, 1) }, ring.Take(8));
        Assert.Equal(new[] { (2, 2), (-2, 2), (2, -2), (-2, -2) }, ring.TakeLast(4));
    }

    [Theory]
    // A fixed travel of one cell (add value 2 = 2) counts as one, never a division by zero.
    [InlineData(-1.5f, 9f, 5f, 2, 4.5f)]
    [InlineData(-2f, 9f, 0f, 1, 4f)]
    public void Group_gaps_are_finite(float interval, float duration, float a, int n, float expected) =>
        Assert.Equal(expected, G_LaneMotion.GroupGap(interval, duration, a, n), 3);

    [Fact]
    public void A_positive_interval_gap_is_a_share_of_it_plus_the_group_length()
    {
        Rng.Source = new FixedValueRandom(0f);
        Assert.Equal(9f / 5f * 3, G_LaneMotion.GroupGap(1.5f, 9f, 5f, 2), 3);
        Assert.Equal(9f / 1f * 3, G_LaneMotion.GroupGap(1.5f, 9f, 0f, 2), 3);
    }

    [Theory]
    [InlineData(0, 0)] [InlineData(6000, 0)] [InlineData(6001, 1)] [InlineData(9000, 1)] [InlineData(9001, 2)] [InlineData(9999, 2)]
    public void Chest_grades_split_the_draw(int r, int grade) => Assert.Equal(grade, G_TileObject.ChestGradeOf(r));
}

/// <summary>Integers at the bottom of their range and one fixed float.</summary>
public sealed class FixedValueRandom(float value) : IRandomSource
{
    public int Range(int minInclusive, int maxExclusive) => minInclusive;
    public float Value() => value;
}
