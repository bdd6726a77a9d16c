/*
 * Checks the rule that decides whether a 3 x 3 floor can be played, and the breadth-first search
 * of the Graph class. Each layout is a row-by-row array of pieces with an expected answer, passed
 * to CheckMapConnected. The search test builds a graph by hand and looks at the visit count as
 * well as the result.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>The floor check that gates Begin: both gates open towards their side and a door path joins them.</summary>
public sealed class FloorCheckTests
{
    /// <summary>
    /// Stands for a cell without a piece; it has no doors and so cannot be part of a path.
    /// </summary>
    private const int E = (int)GT_MapPieceType.GT_MapPieceType_Count;
    /// <summary>
    /// Side numbers for m_iGateType. 0 is no side, so a piece left at the default has no gate that
    /// could be open.
    /// </summary>
    private const int Up = 1, Down = 2, Left = 3, Right = 4;

    private static G_ChallengePieceInfo P(int kind, bool enter = false, bool exit = false, int gate = 0) =>
        new() { m_ePieceType = kind, m_bEnter = enter, m_bExit = exit, m_iGateType = gate };

    // 0 cross, 1 left/right, 2 up/down, 3 down/right, 4 down/left, 6 up/right, 5 up/left
    public static TheoryData<string, G_ChallengePieceInfo[], bool> Floors => new()
    {
        { "a door path from entrance to exit",
            new[] { P(3, enter: true, gate: Right), P(1), P(4, exit: true, gate: Left), P(2), P(E), P(E), P(E), P(E), P(E) }, true },
        { "an empty free cell blocks the only path",
            new[] { P(0, enter: true, gate: Up), P(E), P(0, exit: true, gate: Up), P(E), P(E), P(E), P(E), P(E), P(E) }, false },
        { "the entrance piece does not open towards its gate",
            new[] { P(1, enter: true, gate: Up), P(1), P(0, exit: true, gate: Up), P(E), P(E), P(E), P(E), P(E), P(E) }, false },
        { "the exit piece does not open towards its gate",
            new[] { P(0, enter: true, gate: Up), P(1), P(1, exit: true, gate: Up), P(E), P(E), P(E), P(E), P(E), P(E) }, false },
        { "a neighbour without the facing door adds no edge",
            new[] { P(0, enter: true, gate: Up), P(2), P(0, exit: true, gate: Up), P(E), P(E), P(E), P(E), P(E), P(E) }, false },
        { "a cell both entrance and exit counts as the entrance; the exit falls back to cell 0",
            new[] { P(0), P(1), P(0, enter: true, exit: true, gate: Up), P(E), P(E), P(E), P(E), P(E), P(E) }, false },
        { "entrance on cell 0 that is also the exit finds itself",
            new[] { P(0, enter: true, exit: true, gate: Left), P(E), P(E), P(E), P(E), P(E), P(E), P(E), P(E) }, true },
        { "no entrance: cell 0 is the entrance, its gate side 0 has no door",
            new[] { P(0), P(1), P(0, exit: true, gate: Up), P(E), P(E), P(E), P(E), P(E), P(E) }, false },
        { "a path round the middle",
            new[] { P(3, enter: true, gate: Right), P(1), P(4), P(2), P(E), P(2), P(6), P(1), P(5, exit: true, gate: Up) }, true },
    };

    /// <summary>
    /// In the last layout two ways lead round the empty cell 4: 0, 1, 2, 5, 8 and 0, 3, 6, 7, 8. A
    /// layout fails as soon as a gate is closed on its own piece, even where the doors between the
    /// cells join up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floors))]
    public void The_check_answers_per_layout(string why, G_ChallengePieceInfo[] cells, bool connected)
    {
        // The answer is compared inside Assert.True so that a failure prints the layout's
        // description. 3 is the side length of the grid.
        Assert.True(connected == G_ChallengeFloorCheck.CheckMapConnected(cells, 3), why);
    }

    [Fact]
    public void The_search_counts_what_it_took_from_the_queue()
    {
        var g = new Graph();
        g.AddEdge(0, 1);
        // Adding the same edge again must not lengthen the list of neighbours, as the Single check
        // below shows.
        g.AddEdge(0, 1);
        g.AddEdge(1, 2);
        g.AddEdge(2, 1);
        Assert.Single(g.Adj[0]);
        // Nodes 0 and 1 are taken before 2 is reached, so the count is 2: the target itself is not
        // counted.
        Assert.True(g.BFSFindNodeWithStartNode(0, 2, out int n));
        Assert.Equal(2, n);
        // Start and target are the same, so the search succeeds before it takes anything, even for
        // a node without edges.
        Assert.True(g.BFSFindNodeWithStartNode(3, 3, out n));
        Assert.Equal(0, n);
        // The target is unreachable, so 0, 1 and 2 are all taken, each once in spite of the edge
        // from 2 back to 1, and the count ends at 3.
        Assert.False(g.BFSFindNodeWithStartNode(0, 5, out n));
        Assert.Equal(3, n);
    }
}
