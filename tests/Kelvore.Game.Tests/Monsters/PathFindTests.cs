/*
 * Checks the grid search in two ways: small grids against paths worked out by hand, and random
 * grids against a slow plain scan in PathFindReferenceTests. Other tests compare the ways to keep
 * a lane grid up to date (ResetFor, Grow, a refresh on read) with a new or fully refreshed grid. A
 * search leaves its costs and stamps in the grid, and grids are used again, so several tests run
 * more than one search on the same grid. Random cases come from fixed seeds, so a failure repeats.
 */
using Kelvore.Engine;
using PathFind;

namespace Kelvore.Game.Tests.Monsters;

public sealed class PathFindTests
{
    /// <summary>A grid from rows of text, first line = row 0; '#' is a wall.</summary>
    private static Grid G(params string[] rows)
    {
        // The array is indexed column first, the text row first. The first row sets the width: a
        // shorter row leaves its missing cells false, which makes them walls, and a longer one
        // throws.
        var w = new bool[rows[0].Length, rows.Length];
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++) w[c, r] = rows[r][c] != '#';
        return new Grid(w);
    }

    /// <summary>
    /// Null and an empty path give different texts, so a test can tell a target outside the grid
    /// from a search that has no steps to give. The start is not part of a path.
    /// </summary>
    private static string S(List<Point>? path) => path is null ? "none" : string.Join(" ", path.Select(p => $"{p.x},{p.y}"));

    /// <summary>
    /// In the first case (1,0) and (0,1) both cost 10 with an estimate of 24, so they tie at 34 and
    /// the earlier entry, (1,0), is taken. From there (1,1) has 20 + 14 = 34 and beats (0,1) by its
    /// lower estimate. Then (2,1) and (1,2) tie at 30 + 10 = 40 with equal estimates, and (2,1) was
    /// entered first.
    /// </summary>
    [Theory]
    // Open 3 x 3: right before higher row on the first tie, then the lower hCost, then the earlier entry.
    [InlineData(new[] { "...", "...", "..." }, 0, 0, 2, 2, Pathfinding.DistanceType.Manhattan, "1,0 1,1 2,1 2,2")]
    [InlineData(new[] { "...", "...", "..." }, 0, 0, 2, 2, Pathfinding.DistanceType.Euclidean, "1,1 2,2")]
    // A wall in the middle column: left is tried before right and wins the tie.
    [InlineData(new[] { "...", ".#.", "..." }, 1, 0, 1, 2, Pathfinding.DistanceType.Manhattan, "0,0 0,1 0,2 1,2")]
    // The only way round a wall.
    [InlineData(new[] { ".#.", ".#.", "..." }, 0, 0, 2, 0, Pathfinding.DistanceType.Manhattan, "0,1 0,2 1,2 2,2 2,1 2,0")]
    // Start is the target: the first node taken ends the search with no steps.
    [InlineData(new[] { "...", "..." }, 1, 1, 1, 1, Pathfinding.DistanceType.Manhattan, "")]
    // Walled off: an empty path, not none.
    [InlineData(new[] { ".#.", ".#.", ".#." }, 0, 0, 2, 2, Pathfinding.DistanceType.Manhattan, "")]
    // Outside the grid: none.
    [InlineData(new[] { "...", "..." }, 0, 0, 3, 0, Pathfinding.DistanceType.Manhattan, "none")]
    [InlineData(new[] { "...", "..." }, 0, 0, 0, -1, Pathfinding.DistanceType.Manhattan, "none")]
    public void Plain_search_matches_hand_worked_paths(string[] rows, int sx, int sy, int tx, int ty, Pathfinding.DistanceType d, string expected)
    {
        var path = Pathfinding.FindPath(G(rows), new Point(sx, sy), new Point(tx, ty), d, true);
        Assert.Equal(expected, S(path));
    }

    /// <summary>
    /// The search ends at the first node taken whose distance is 0 once the longer axis is
    /// shortened by the cross distance. In the first case column 2 is 3 columns from column 5, and
    /// 3 - 3 = 0, so the path stops there. In the third, (3,1) lies in the target's column, and its
    /// 2 rows are shortened to 0.
    /// </summary>
    [Theory]
    // Stops three columns short of the target, in its row.
    [InlineData(new[] { "......" }, 0, 0, 5, 0, 3, "1,0 2,0")]
    // Already in line within the distance: nothing to walk.
    [InlineData(new[] { "......" }, 0, 0, 2, 0, 3, "")]
    // In the target's column within d rows: the shortest way to that column.
    [InlineData(new[] { "....", "....", "....", "...." }, 0, 0, 3, 3, 2, "1,0 2,0 3,0 3,1")]
    // No way at all: empty.
    [InlineData(new[] { ".#...." }, 0, 0, 5, 0, 1, "")]
    [InlineData(new[] { "......" }, 0, 0, 6, 0, 1, "none")]
    public void Crossed_search_stops_in_line_with_the_target(string[] rows, int sx, int sy, int tx, int ty, int cross, string expected)
    {
        var path = Pathfinding.FindCrossedPath(G(rows), new Point(sx, sy), new Point(tx, ty), cross, Pathfinding.DistanceType.Manhattan, true);
        Assert.Equal(expected, S(path));
    }

    [Theory]
    [InlineData(1.5f, false, 150, 210)]
    [InlineData(1.0f, false, 100, 140)]
    [InlineData(1.5f, true, 10, 14)]
    public void Step_costs_follow_prices_unless_ignored(float price, bool ignore, int straight, int diagonal)
    {
        // The price of the cell stepped into counts, times ten and cut to a whole number: 1.5
        // gives 15, so a straight step costs 10 * 15 = 150 and a diagonal one 14 * 15 = 210.
        // Ignoring prices is not the same as a price of 1, which still multiplies by 10.
        var prices = new float[2, 2] { { 1f, price }, { price, price } };
        var grid = new Grid(prices);
        Pathfinding.FindPath(grid, new Point(0, 0), new Point(1, 0), Pathfinding.DistanceType.Manhattan, ignore);
        // The search leaves its costs in the nodes, so the target's gCost is the price of the
        // whole path, here a single step. The second search on the same grid must not build on
        // these costs.
        Assert.Equal(straight, grid.nodes[1, 0].gCost);
        Pathfinding.FindPath(grid, new Point(0, 0), new Point(1, 1), Pathfinding.DistanceType.Euclidean, ignore);
        Assert.Equal(diagonal, grid.nodes[1, 1].gCost);
    }

    [Fact]
    public void Distances_and_neighbour_order()
    {
        var grid = G("....", "....", "....");
        var a = grid.nodes[0, 0];
        // The shorter axis is walked diagonally at 14 a step and the rest straight at 10: 3
        // columns and 2 rows give 2 * 14 + 10 = 38.
        Assert.Equal(14 * 2 + 10 * 1, Pathfinding.GetDistance(a, grid.nodes[3, 2]));
        // The larger axis (rows on a tie) is shortened, never below 0.
        Assert.Equal(14 * 1 + 10 * 0, Pathfinding.GetCrossedDistance(a, grid.nodes[2, 1], 1));
        Assert.Equal(10 * 2, Pathfinding.GetCrossedDistance(a, grid.nodes[2, 2], 2));
        Assert.Equal(0, Pathfinding.GetCrossedDistance(a, grid.nodes[3, 0], 5));
        var n = grid.GetNeighbours(grid.nodes[1, 1], Pathfinding.DistanceType.Manhattan);
        // This order decides which of several equally good paths is found, because full ties go to
        // the node entered first. Changing it changes the expected paths of the other tests.
        Assert.Equal("0,1 2,1 1,0 1,2", string.Join(" ", n.Select(x => $"{x.gridX},{x.gridY}")));
        var e = grid.GetNeighbours(grid.nodes[0, 0], Pathfinding.DistanceType.Euclidean);
        // A corner has only three neighbours; cells outside the grid are left out. The order runs
        // column by column, and by rising row within a column.
        Assert.Equal("0,1 1,0 1,1", string.Join(" ", e.Select(x => $"{x.gridX},{x.gridY}")));
    }

    [Fact]
    public void Reused_grid_gives_the_same_path_and_a_window_keeps_the_search_near()
    {
        var grid = G("....", "....", "....", "....", "....", "....");
        var first = S(Pathfinding.FindPath(grid, new Point(0, 0), new Point(3, 2), Pathfinding.DistanceType.Manhattan, true));
        // A search between other ends fills the nodes with foreign costs and parents. The repeat
        // after it must not read any of them.
        Pathfinding.FindPath(grid, new Point(3, 5), new Point(0, 4), Pathfinding.DistanceType.Manhattan, true);
        Assert.Equal(first, S(Pathfinding.FindPath(grid, new Point(0, 0), new Point(3, 2), Pathfinding.DistanceType.Manhattan, true)));

        // A goal behind a wall row: the window keeps the flood off the rows beyond it, and paths inside stay as they were.
        var walled = G("....", "....", "....", "####", "....", "....");
        walled.SetSearchWindow(0, 2);
        Assert.Equal("", S(Pathfinding.FindPath(walled, new Point(0, 0), new Point(0, 5), Pathfinding.DistanceType.Manhattan, true)));
        // Stamps of 0 mean that no search on this grid has opened or closed the node.
        Assert.Equal(0, walled.nodes[0, 4].m_iOpenStamp + walled.nodes[0, 4].m_iClosedStamp);
        Assert.Equal(first, S(Pathfinding.FindPath(walled, new Point(0, 0), new Point(3, 2), Pathfinding.DistanceType.Manhattan, true)));

        // A start outside the window only steps into it: its own row is not walked, so a goal there is out of reach.
        var outside = G("....", "....", "....");
        outside.SetSearchWindow(1, 2);
        Assert.Equal("", S(Pathfinding.FindPath(outside, new Point(0, 0), new Point(3, 0), Pathfinding.DistanceType.Manhattan, true)));
        Assert.Equal("0,1", S(Pathfinding.FindPath(outside, new Point(0, 0), new Point(0, 1), Pathfinding.DistanceType.Manhattan, true)));
    }

    [Fact]
    public void Lane_grid_treats_missing_inactive_and_recycled_tiles_as_walls()
    {
        // Tiles are components on game objects, so a host has to be running while they are made.
        using var host = new HeadlessHost();
        var map = new List<List<G_TileObject>>();
        for (int r = 0; r < 3; r++)
        {
            var row = new List<G_TileObject>();
            for (int c = 0; c < 14; c++)
            {
                var t = new GameObject($"T{c}_{r}").AddComponent<G_TileObject>();
                t.m_vTilePos = new Vector2(c, r);
                t.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                row.Add(t);
            }
            map.Add(row);
        }
        map[1][2].gameObject.SetActive(false);      // back in the pool
        map[1][3].m_vTilePos = new Vector2(3, 40);   // recycled into a row further on
        map[2][4].m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Wall;

        var grid = new Grid(map, false);
        Assert.Equal(14, grid.gridSizeX);
        Assert.Equal(3, grid.gridSizeY);
        Assert.True(grid.nodes[0, 0].walkable);
        // Nodes are indexed column first and the map row first, so map[1][2] is nodes[2, 1].
        Assert.False(grid.nodes[2, 1].walkable);
        Assert.False(grid.nodes[3, 1].walkable);
        Assert.False(grid.nodes[4, 2].walkable);

        map[1][2].gameObject.SetActive(true);
        // The grid is read again after the tile is switched back on; no new grid is made.
        grid.RefreshGrid(map, false);
        Assert.True(grid.nodes[2, 1].walkable);
    }
    [Fact]
    public void A_lane_grid_set_up_again_for_the_next_lane_is_a_new_grid_in_all_but_its_room()
    {
        // One seed feeds all lanes of this test, so adding or moving a call of Lane changes the
        // walls of each lane made after it.
        using var host = new HeadlessHost();
        Rng.Seed(9);
        List<List<G_TileObject>> Lane(int rows)
        {
            var map = new List<List<G_TileObject>>();
            for (int r = 0; r < rows; r++)
            {
                var row = new List<G_TileObject>();
                for (int c = 0; c < 14; c++)
                {
                    var t = new GameObject($"T{c}_{r}").AddComponent<G_TileObject>();
                    t.m_vTilePos = new Vector2(c, r);
                    t.m_eTileRangeType = Rng.Range(0, 4) == 0 ? GT_TileRangeType.GT_TileRangeType_Wall : GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                    row.Add(t);
                }
                map.Add(row);
            }
            return map;
        }
        var first = Lane(40);
        var used = new Grid(first, false);
        // These calls leave the grid well used: a refresh on read begun and ended, the costs and
        // stamps of a search, and a window of rows 3 to 9. ResetFor has to clear the traces of all
        // of them.
        used.RefreshOnRead(first, false, 0, 39, false);
        Pathfinding.FindPath(used, new Point(7, 0), new Point(7, 39), Pathfinding.DistanceType.Manhattan, true);
        used.EndRefreshOnRead();
        used.SetSearchWindow(3, 9);

        var next = Lane(25);
        // The grid was made for 40 rows, so a lane of 25 fits and ResetFor returns true. The last
        // check of this test shows the other answer, 6 rows in a grid made for 5.
        Assert.True(used.ResetFor(next, false));
        var fresh = new Grid(next, false);
        // The window and the stamp counters have to start over too, not only the cells, or later
        // searches would start from another state than on a new grid.
        Assert.Equal((fresh.gridSizeX, fresh.gridSizeY, fresh.m_iWindowMinRow, fresh.m_iWindowMaxRow, fresh.m_iSearchStamp, fresh.m_iReadStamp),
            (used.gridSizeX, used.gridSizeY, used.m_iWindowMinRow, used.m_iWindowMaxRow, used.m_iSearchStamp, used.m_iReadStamp));
        // The lane has 14 columns but the loop goes to 16, so the cells past its edge are compared
        // as well.
        for (int r = 0; r < 25; r++)
            for (int c = 0; c < 16; c++)
                Assert.Equal(fresh.m_arrayCells[fresh.CellIndex(c, r)], used.m_arrayCells[used.CellIndex(c, r)]);
        foreach (var (from, to) in new[] { (new Point(7, 0), new Point(7, 24)), (new Point(0, 3), new Point(13, 20)) })
            Assert.Equal(S(Pathfinding.FindPath(fresh, from, to, Pathfinding.DistanceType.Manhattan, true)),
                S(Pathfinding.FindPath(used, from, to, Pathfinding.DistanceType.Manhattan, true)));
        // Grown past its room it reads as a grown new grid too.
        next.AddRange(Lane(30).Select(row => { foreach (var t in row) t.m_vTilePos += new Vector2(0, 25); return row; }));
        // Lane numbers its rows from 0, so the 30 added rows were moved up by 25 to match their
        // place in the map; a tile whose position does not match its row reads as a wall. The lane
        // now has 55 rows, more than the 40 the used grid was made for, and row 54 is the last.
        used.Grow(next, false);
        fresh.Grow(next, false);
        Assert.Equal(S(Pathfinding.FindPath(fresh, new Point(7, 0), new Point(7, 54), Pathfinding.DistanceType.Manhattan, true)),
            S(Pathfinding.FindPath(used, new Point(7, 0), new Point(7, 54), Pathfinding.DistanceType.Manhattan, true)));
        // A grid made with room ahead reads as a new one, and grows as one.
        var lane = Lane(25);
        var roomy = new Grid(lane, false, 64);
        var exact = new Grid(lane, false);
        // The third argument sets how many rows are made, not how many are in use: gridSizeY stays
        // 25 while the array holds 64. Loops over the lane therefore have to stop at gridSizeY and
        // not at the length of the array.
        Assert.Equal((25, 64), (roomy.gridSizeY, roomy.nodes.GetLength(1)));
        for (int r = 0; r < 25; r++)
            for (int c = 0; c < 16; c++)
                Assert.Equal(exact.m_arrayCells[exact.CellIndex(c, r)], roomy.m_arrayCells[roomy.CellIndex(c, r)]);
        // 25 + 10 = 35 rows still fit in the 64 of the roomy grid, so it grows inside the room it
        // has.
        lane.AddRange(Lane(10).Select(row => { foreach (var t in row) t.m_vTilePos += new Vector2(0, 25); return row; }));
        roomy.Grow(lane, false);
        exact.Grow(lane, false);
        Assert.Equal(S(Pathfinding.FindPath(exact, new Point(7, 0), new Point(7, 34), Pathfinding.DistanceType.Manhattan, true)),
            S(Pathfinding.FindPath(roomy, new Point(7, 0), new Point(7, 34), Pathfinding.DistanceType.Manhattan, true)));
        // A lane longer than its room needs a new grid.
        Assert.False(new Grid(Lane(5), false).ResetFor(Lane(6), false));
    }

    [Fact]
    public void A_lane_grid_grown_with_the_lane_reads_as_a_new_grid_and_finds_the_same_paths()
    {
        using var host = new HeadlessHost();
        Rng.Seed(5);
        var map = new List<List<G_TileObject>>();
        void AddRows(int n)
        {
            for (int k = 0; k < n; k++)
            {
                // Numbering goes on from the rows already there, so each tile's position matches
                // its place in the map. With a wrong row the tile would read as a wall.
                int r = map.Count;
                var row = new List<G_TileObject>();
                for (int c = 0; c < 14; c++)
                {
                    var t = new GameObject($"T{c}_{r}").AddComponent<G_TileObject>();
                    t.m_vTilePos = new Vector2(c, r);
                    t.m_eTileRangeType = Rng.Range(0, 5) == 0 ? GT_TileRangeType.GT_TileRangeType_Wall : GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                    row.Add(t);
                }
                map.Add(row);
            }
        }
        AddRows(6);
        var grown = new Grid(map, false);
        // The lane goes from 6 rows to 9, 18 and 58. The grown grid is carried through all three
        // steps, while the fresh one is made anew at each, so an error left by one step also shows
        // in the next.
        foreach (int more in new[] { 3, 9, 40 }) // within the rows made ahead, then past them
        {
            AddRows(more);
            grown.Grow(map, false);
            var fresh = new Grid(map, false);
            Assert.Equal(fresh.gridSizeY, grown.gridSizeY);
            for (int r = 0; r < fresh.gridSizeY; r++)
                for (int c = 0; c < 14; c++)
                    Assert.Equal((fresh.nodes[c, r].walkable, fresh.nodes[c, r].price), (grown.nodes[c, r].walkable, grown.nodes[c, r].price));
            // Either end may fall on a wall. The test does not ask for a path, only that both
            // grids give the same answer.
            var from = new Point(7, 0);
            var to = new Point(7, map.Count - 1);
            Assert.Equal(S(Pathfinding.FindPath(fresh, from, to, Pathfinding.DistanceType.Manhattan, true)),
                S(Pathfinding.FindPath(grown, from, to, Pathfinding.DistanceType.Manhattan, true)));
        }
    }

    [Fact]
    public void A_refresh_on_read_finds_the_paths_a_refresh_of_the_whole_window_finds()
    {
        using var host = new HeadlessHost();
        Rng.Seed(9);
        var map = new List<List<G_TileObject>>();
        for (int r = 0; r < 40; r++)
        {
            var row = new List<G_TileObject>();
            for (int c = 0; c < 14; c++)
            {
                var t = new GameObject($"T{c}_{r}").AddComponent<G_TileObject>();
                t.m_vTilePos = new Vector2(c, r);
                row.Add(t);
            }
            map.Add(row);
        }
        // The first grid reads its rows at once in each round, the second only as a search needs
        // them. Both live through all 150 rounds, so a row that the second one failed to read
        // again would show up as a different path.
        var eager = new Grid(map, false);
        var lazy = new Grid(map, false);
        var rng = new System.Random(4);
        for (int round = 0; round < 150; round++)
        {
            // The lane changes between searches: walls come and go, tiles leave for the pool and come back.
            foreach (var row in map)
                foreach (var t in row)
                {
                    // About one tile in four draws a new type each round, and one in four of those
                    // becomes a wall. One in forty switches between active and inactive, and an
                    // inactive tile counts as a wall.
                    if (rng.Next(4) == 0) t.m_eTileRangeType = rng.Next(4) == 0 ? GT_TileRangeType.GT_TileRangeType_Wall : GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                    if (rng.Next(40) == 0) t.gameObject.SetActive(!t.gameObject.activeSelf);
                }
            var from = new Point(rng.Next(14), rng.Next(40));
            var to = new Point(rng.Next(14), rng.Next(40));
            // The window may reach past the lane: from row 0 it can start at -3, and from row 39
            // end at 42. The refreshes and the window have to accept such rows.
            int minRow = Math.Min(from.y, to.y) - rng.Next(0, 4), maxRow = Math.Max(from.y, to.y) + rng.Next(0, 4);
            bool asNew = rng.Next(2) == 0;
            // The flag picks the matching call for the first grid, while the second grid gets it
            // as an argument, so both follow the same rule for the rows.
            if (asNew) eager.SetRowsAsNew(map, true, minRow, maxRow); else eager.RefreshGrid(map, true, minRow, maxRow);
            lazy.RefreshOnRead(map, true, minRow, maxRow, asNew);
            foreach (var g in new[] { eager, lazy })
            {
                g.SetSearchWindow(minRow, maxRow);
                // The target is opened after the refresh, as a refresh done later would read its
                // tile again. The grid that reads late has to keep this write too, or the paths
                // would differ whenever the target's tile is a wall.
                g.nodes[to.x, to.y].walkable = true;
            }
            // Two searches on one refresh, as a monster runs the in-line search before the plain one.
            Assert.Equal(S(Pathfinding.FindCrossedPath(eager, from, to, 2, Pathfinding.DistanceType.Manhattan, true)),
                S(Pathfinding.FindCrossedPath(lazy, from, to, 2, Pathfinding.DistanceType.Manhattan, true)));
            Assert.Equal(S(Pathfinding.FindPath(eager, from, to, Pathfinding.DistanceType.Manhattan, true)),
                S(Pathfinding.FindPath(lazy, from, to, Pathfinding.DistanceType.Manhattan, true)));
            // Ended only after both searches, since they share one refresh. The next round changes
            // the tiles and starts a new one.
            lazy.EndRefreshOnRead();
        }
    }
}

/// <summary>The open list kept as the plain scan the rules describe, to check the fast search against.</summary>
public sealed class PathFindReferenceTests
{
    private sealed class N { public int x, y, g, h; public bool open, closed; public N? parent; public int f => g + h; }

    /// <summary>
    /// Follows the rules in their simplest form, with no prices, diagonals or window. It returns
    /// null for a target outside the grid, and an empty list when there is no way or no step to
    /// take. The start has to lie inside the grid, as it is not checked, and cross counts only when
    /// crossed is set.
    /// </summary>
    private static List<(int, int)>? Reference(bool[,] walk, (int x, int y) s, (int x, int y) t, int cross, bool crossed)
    {
        int w = walk.GetLength(0), hgt = walk.GetLength(1);
        if (t.x < 0 || t.x >= w || t.y < 0 || t.y >= hgt) return null;
        var nodes = new N[w, hgt];
        for (int x = 0; x < w; x++) for (int y = 0; y < hgt; y++) nodes[x, y] = new N { x = x, y = y };
        static int Oct(int dx, int dy) => 14 * Math.Min(dx, dy) + 10 * Math.Abs(dx - dy);
        int H(N n)
        {
            int dx = Math.Abs(n.x - t.x), dy = Math.Abs(n.y - t.y);
            if (!crossed) return Oct(dx, dy);
            // When both axes are equal the rows are shortened, because only a strictly larger dx
            // picks the columns.
            if (dx > dy) dx = Math.Max(0, dx - cross); else dy = Math.Max(0, dy - cross);
            return Oct(dx, dy);
        }
        var start = nodes[s.x, s.y];
        var open = new List<N> { start };
        start.open = true;
        // A crossed search ends at a node with an estimate of 0, which is also the value of a node
        // not yet worked out. Without this line each crossed search would end at its start.
        if (crossed) start.h = H(start);
        while (open.Count > 0)
        {
            var cur = open[0];
            // Both comparisons are strict, so on a full tie the earlier entry stays. That holds
            // only while the list keeps the order of entry, which Add and Remove do.
            foreach (var n in open) if (n.f < cur.f || (n.f == cur.f && n.h < cur.h)) cur = n;
            open.Remove(cur);
            cur.open = false;
            cur.closed = true;
            if ((cur.x == t.x && cur.y == t.y) || (crossed && cur.h == 0))
            {
                var path = new List<(int, int)>();
                // Follows the parents back from the end and stops before the start, so the start
                // is left out and an end at the start gives an empty path.
                for (var p = cur; p != start; p = p.parent!) path.Add((p.x, p.y));
                path.Reverse();
                return path;
            }
            // The order has to be the one GetNeighbours gives (left, right, lower row, higher
            // row), since it settles ties.
            foreach (var (nx, ny) in new[] { (cur.x - 1, cur.y), (cur.x + 1, cur.y), (cur.x, cur.y - 1), (cur.x, cur.y + 1) })
            {
                if (nx < 0 || nx >= w || ny < 0 || ny >= hgt) continue;
                var nb = nodes[nx, ny];
                if (!walk[nx, ny] || nb.closed) continue;
                int g = cur.g + 10;
                // A node that was never opened has g = 0, so the cost test alone would never let
                // it in; the second half does. A node already open that gets a cheaper way keeps
                // its place in the list.
                if (g < nb.g || !nb.open)
                {
                    nb.g = g;
                    nb.h = H(nb);
                    nb.parent = cur;
                    if (!nb.open) { nb.open = true; open.Add(nb); }
                }
            }
        }
        // The open list ran dry: no way was found, which is an empty path and not null.
        return new List<(int, int)>();
    }

    /// <summary>The plain scan with diagonal steps, prices and a row window, as the other kinds of search take them.</summary>
    private static List<(int, int)>? ReferenceAnyKind(float[,] price, (int x, int y) s, (int x, int y) t, bool diagonal, bool usePrices, int minRow, int maxRow)
    {
        // A price of 0 is a wall here. The window holds for cells stepped into, not for the start,
        // so a search may begin outside it and walk in.
        int w = price.GetLength(0), hgt = price.GetLength(1);
        if (t.x < 0 || t.x >= w || t.y < 0 || t.y >= hgt) return null;
        var nodes = new N[w, hgt];
        for (int x = 0; x < w; x++) for (int y = 0; y < hgt; y++) nodes[x, y] = new N { x = x, y = y };
        static int Oct(int dx, int dy) => 14 * Math.Min(dx, dy) + 10 * Math.Abs(dx - dy);
        var start = nodes[s.x, s.y];
        var open = new List<N> { start };
        start.open = true;
        while (open.Count > 0)
        {
            var cur = open[0];
            foreach (var n in open) if (n.f < cur.f || (n.f == cur.f && n.h < cur.h)) cur = n;
            open.Remove(cur);
            // The open flag is left set here. That does no harm, as closed nodes are skipped below
            // before the flag is read.
            cur.closed = true;
            if (cur.x == t.x && cur.y == t.y)
            {
                var path = new List<(int, int)>();
                for (var p = cur; p != start; p = p.parent!) path.Add((p.x, p.y));
                path.Reverse();
                return path;
            }
            var around = new List<(int, int)>();
            if (diagonal)
            {
                // The column is the outer loop, which gives the order GetNeighbours has with
                // diagonals; swapping the two loops would settle ties differently.
                for (int dx = -1; dx <= 1; dx++) for (int dy = -1; dy <= 1; dy++) if (dx != 0 || dy != 0) around.Add((cur.x + dx, cur.y + dy));
            }
            else around.AddRange(new[] { (cur.x - 1, cur.y), (cur.x + 1, cur.y), (cur.x, cur.y - 1), (cur.x, cur.y + 1) });
            foreach (var (nx, ny) in around)
            {
                if (nx < 0 || nx >= w || ny < 0 || ny >= hgt || ny < minRow || ny > maxRow) continue;
                var nb = nodes[nx, ny];
                if (price[nx, ny] == 0f || nb.closed) continue;
                int step = Oct(Math.Abs(nx - cur.x), Math.Abs(ny - cur.y));
                // A straight step onto a price of 1.5 costs 10 * 15 = 150 and onto a price of 1 it
                // costs 100, but only 10 when prices are left out.
                int g = cur.g + step * (usePrices ? (int)(price[nx, ny] * 10f) : 1);
                if (g < nb.g || !nb.open)
                {
                    nb.g = g;
                    // The estimate is not multiplied by prices, so with prices on it lies far
                    // below the real cost. The fast search has to work it out the same way, or
                    // ties and the order of nodes would differ.
                    nb.h = Oct(Math.Abs(nx - t.x), Math.Abs(ny - t.y));
                    nb.parent = cur;
                    if (!nb.open) { nb.open = true; open.Add(nb); }
                }
            }
        }
        return new List<(int, int)>();
    }

    /// <summary>
    /// Compares whole paths and not just their cost, so the fast search also has to settle ties as
    /// the scan does.
    /// </summary>
    [Fact]
    public void Diagonal_priced_and_windowed_searches_take_the_same_steps_as_the_plain_scan()
    {
        var rng = new System.Random(17);
        for (int round = 0; round < 400; round++)
        {
            // Grids are 1 to 14 columns wide and 1 to 29 rows high, so single columns and single
            // cells can occur as well.
            int w = rng.Next(1, 15), hgt = rng.Next(1, 30);
            var price = new float[w, hgt];
            // About a quarter of the cells are walls; of the others one in three costs 1.5 and the
            // rest 1. The ends are not cleared, so a start on a wall still walks out, and a target
            // on a wall is reached only when it is also the start.
            for (int x = 0; x < w; x++) for (int y = 0; y < hgt; y++) price[x, y] = rng.Next(100) < 25 ? 0f : rng.Next(3) == 0 ? 1.5f : 1f;
            var s = (rng.Next(w), rng.Next(hgt));
            var t = (rng.Next(w), rng.Next(hgt));
            bool diagonal = rng.Next(2) == 0, usePrices = rng.Next(2) == 0, windowed = rng.Next(3) == 0;
            // The upper bound is drawn from minRow on, so a window holds at least one row. Without
            // a window the bounds cover the whole grid, and the scan needs no special case.
            int minRow = windowed ? rng.Next(hgt) : 0, maxRow = windowed ? rng.Next(minRow, hgt) : hgt - 1;
            // One grid for several searches, so each one starts from what the last one left.
            var grid = new Grid(price);
            // The second pass goes the other way, from the target back to the start.
            for (int again = 0; again < 2; again++)
            {
                if (windowed) grid.SetSearchWindow(minRow, maxRow);
                // The last argument means that prices are ignored, hence the negation. The target
                // lies inside the grid in each round, so the result is not null.
                var fast = Pathfinding.FindPath(grid, new Point(s.Item1, s.Item2), new Point(t.Item1, t.Item2),
                    diagonal ? Pathfinding.DistanceType.Euclidean : Pathfinding.DistanceType.Manhattan, !usePrices);
                Assert.Equal(ReferenceAnyKind(price, s, t, diagonal, usePrices, minRow, maxRow), fast!.Select(p => (p.x, p.y)).ToList());
                (s, t) = (t, s);
            }
        }
    }

    [Fact]
    public void Fast_search_takes_the_same_steps_as_the_plain_open_list_scan()
    {
        var rng = new System.Random(3);
        for (int round = 0; round < 300; round++)
        {
            var walk = new bool[14, 24];
            // About 28 in 100 cells are walls, so some targets are cut off and the empty path is
            // compared too.
            for (int x = 0; x < 14; x++) for (int y = 0; y < 24; y++) walk[x, y] = rng.Next(100) >= 28;
            var s = (rng.Next(14), rng.Next(24));
            var t = (rng.Next(14), rng.Next(24));
            // Both ends are opened before the grid is made from the array, so here a search fails
            // only when walls cut the two ends off from each other.
            walk[s.Item1, s.Item2] = true;
            walk[t.Item1, t.Item2] = true;
            // Every third round runs the crossed search, 100 of the 300, with a distance of 1 to
            // 3.
            bool crossed = round % 3 == 0;
            int cross = rng.Next(1, 4);
            var grid = new Grid(walk);
            var fast = crossed
                ? Pathfinding.FindCrossedPath(grid, new Point(s.Item1, s.Item2), new Point(t.Item1, t.Item2), cross, Pathfinding.DistanceType.Manhattan, true)
                : Pathfinding.FindPath(grid, new Point(s.Item1, s.Item2), new Point(t.Item1, t.Item2), Pathfinding.DistanceType.Manhattan, true);
            var slow = Reference(walk, s, t, cross, crossed);
            Assert.Equal(slow, fast!.Select(p => (p.x, p.y)).ToList());
        }
    }
}
