/*
 * Checks how an edited floor template becomes a list of cells, and which templates are accepted at
 * all. Draw turns the template's numbers into pieces and places the two gates; IsComplete answers
 * beforehand whether the cell count, the positions and the sides fit the grid. Tests that draw
 * seed the random generator first, so that a run can be repeated.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>A floor drawn from a template: the gates, the fixed cells and the templates that cannot be laid out.</summary>
public sealed class FloorTemplateTests
{
    [Fact]
    public void A_template_places_the_gates_and_fixes_only_its_numbered_cells()
    {
        Rng.Seed(3);
        var t = new G_ChallengeEditMapData { a_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, a_iEnterPos = 6, a_iEnterWay = 2, a_iExitPos = 2, a_iExitWay = 1 };
        // A number n fixes piece n - 1 and 0 leaves the cell free, so 2, 3 and 1 become the kinds
        // 1, 2 and 0, and free cells come out as 11.
        t.a_vMapEditList = new List<int> { 0, 2, 3, 0, 1, 0, 0, 0, 0 };
        var cells = G_ChallengeFloorTemplate.Draw(t, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
        Assert.Equal(9, cells.Count);
        // Cell 6 has 0 in the list, so it carries the entrance gate while its piece is still free.
        Assert.Equal((true, 2), (cells[6].m_bEnter, cells[6].m_iGateType));
        Assert.Equal((true, 1), (cells[2].m_bExit, cells[2].m_iGateType));
        Assert.Equal(new[] { 11, 1, 2, 11, 0, 11, 11, 11, 11 }, cells.Select(c => c.m_ePieceType));
        // Free cells have no room yet, whereas a cell with a fixed piece already has a room type.
        // Which type it is depends on the draw, so the next line only asks for one other than 0.
        Assert.All(new[] { 0, 3, 5, 6, 7, 8 }, i => Assert.Equal(0, cells[i].m_eMapType));
        Assert.All(new[] { 1, 2, 4 }, i => Assert.NotEqual(0, cells[i].m_eMapType));
    }

    /// <summary>
    /// Each refused row differs from the first in a single value. For this difficulty a template
    /// needs exactly 9 cells, positions from 0 to 8 and sides from 1 to 4.
    /// </summary>
    [Theory]
    // why, cells, entrance, its side, exit, its side
    [InlineData("fits", 9, 6, 2, 2, 1, true)]
    [InlineData("one cell short", 8, 6, 2, 2, 1, false)]
    [InlineData("a cell too many", 10, 6, 2, 2, 1, false)]
    [InlineData("entrance past the last cell", 9, 9, 2, 2, 1, false)]
    [InlineData("exit before the first cell", 9, 6, 2, -1, 1, false)]
    [InlineData("entrance without a side", 9, 6, 0, 2, 1, false)]
    [InlineData("exit side past Right", 9, 6, 2, 2, 5, false)]
    public void Only_templates_inside_their_grid_are_drawn(string why, int iCells, int iEnter, int iEnterWay, int iExit, int iExitWay, bool bUsable)
    {
        var t = new G_ChallengeEditMapData
        {
            a_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy,
            a_iEnterPos = iEnter, a_iEnterWay = iEnterWay, a_iExitPos = iExit, a_iExitWay = iExitWay,
            a_vMapEditList = Enumerable.Repeat(0, iCells).ToList(),
        };
        Assert.True(bUsable == t.IsComplete(), why);
    }

    [Fact]
    public void A_piece_number_past_the_last_piece_leaves_the_cell_free_and_says_so()
    {
        Rng.Seed(3);
        var t = new G_ChallengeEditMapData { a_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy, a_iEnterPos = 6, a_iEnterWay = 2, a_iExitPos = 2, a_iExitWay = 1 };
        // 11 is the highest number that still names a piece, kind 10. 12 and 40 lie past it: their
        // cells stay free, and each writes one log line.
        t.a_vMapEditList = new List<int> { 11, 12, 40, 0, 0, 0, 0, 0, 0 };
        // Capturing has to start before Draw, which writes the lines counted at the end.
        using var log = Log.Capture();
        var cells = G_ChallengeFloorTemplate.Draw(t, GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
        Assert.Equal((10, true), (cells[0].m_ePieceType, cells[0].m_eMapType != 0));
        Assert.All(new[] { 1, 2 }, i => Assert.Equal((11, 0), (cells[i].m_ePieceType, cells[i].m_eMapType)));
        Assert.Equal(2, log.Count("does not exist"));
    }
}
