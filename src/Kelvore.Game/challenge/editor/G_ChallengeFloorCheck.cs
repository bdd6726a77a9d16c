/// <summary>Can a laid-out floor be cleared: both gates open towards their side and a door path joins them.</summary>
public static class G_ChallengeFloorCheck
{
    public static bool CheckMapConnected(IReadOnlyList<G_ChallengePieceInfo?> vCells, int iMapSize)
    {
        var graph = new Graph();
        int enter = 0, exit = 0;
        for (int s = 0; s < vCells.Count; s++)
        {
            var cell = vCells[s];
            if (cell is null) continue;
            if (cell.m_bEnter) enter = s;
            else if (cell.m_bExit) exit = s;
            // Cells are stored row by row, so with a size of 3 index 5 is column 2 of row 1.
            // iMapSize must be above zero whenever vCells holds anything.
            int x = s % iMapSize, y = s / iMapSize;
            var kind = (GT_MapPieceType)cell.m_ePieceType;
            G_GameChallengeMode.GetMapPieceDoor(kind, out bool u, out bool d, out bool l, out bool r);
            // Each door asks the neighbour for the opposite side: a way up needs a down door in
            // the cell above. The bounds tests keep a door on the rim from linking outside the
            // grid or into the next row.
            if (u && y > 0) Link(s, x + iMapSize * (y - 1), (int)GT_Direction.GT_Direction_Down);
            if (d && y < iMapSize - 1) Link(s, x + iMapSize * (y + 1), (int)GT_Direction.GT_Direction_Up);
            if (l && x > 0) Link(s, x + iMapSize * y - 1, (int)GT_Direction.GT_Direction_Right);
            if (r && x < iMapSize - 1) Link(s, x + iMapSize * y + 1, (int)GT_Direction.GT_Direction_Left);
        }

        void Link(int s, int t, int facing)
        {
            if (t < vCells.Count && vCells[t] is { } n && G_GameChallengeMode.HasDoor((GT_MapPieceType)n.m_ePieceType, facing))
                graph.AddEdge(s, t);
        }

        bool result = false;
        int visits = 0;
        // A closed gate settles the answer without a search, and visits then stays 0.
        if (GateOpen(vCells, enter) && GateOpen(vCells, exit))
            result = graph.BFSFindNodeWithStartNode(enter, exit, out visits);
        Log.Info($"visit count : {visits}, result : {result}");
        return result;
    }

    /// <summary>
    /// An index past the list or an empty cell counts as a closed gate.
    /// </summary>
    private static bool GateOpen(IReadOnlyList<G_ChallengePieceInfo?> vCells, int i) =>
        i < vCells.Count && vCells[i] is { } c && G_GameChallengeMode.HasDoor((GT_MapPieceType)c.m_ePieceType, c.m_iGateType);
}
