namespace Kelvore.Play;

/// <summary>
/// Finds the pieces to lay on a floor's free cells so that a walk of matching doors leads from the entrance
/// through its gate side to the exit and out through the exit's gate, with the pieces the player holds.
/// </summary>
internal static class FloorPlanner
{
    private static readonly (int dx, int dy, int side)[] s_sides = { (0, -1, 1), (0, 1, 2), (-1, 0, 3), (1, 0, 4) };

    /// <summary>(cell, piece kind) drops in order, or none when no walk can be made.</summary>
    public static List<(int cell, int kind)>? Plan(G_UIChallengeTileMapCtrl editor)
    {
        var cells = editor.a_vMapPieceList.Select(c => c.m_vPieceInfo).ToList();
        int size = editor.m_iMapSize;
        if (size <= 0 || cells.Count < size * size) return null;
        int enter = cells.FindLastIndex(c => c.m_bEnter), exit = cells.FindLastIndex(c => c.m_bExit);
        if (enter < 0 || exit < 0) return null;
        var held = new int[11];
        for (int k = 0; k < 11; k++) held[k] = Math.Max(0, G_UserDataMGR.a_instance.LoadUserCurrency((GT_CurrencyType)(13 + k))?.a_iAmount ?? 0);

        var path = new List<int> { enter };
        var seen = new HashSet<int> { enter };
        List<(int, int)>? best = null;
        // A walk through a special room first, so the floor offers one on the way; else any walk.
        Walk(cells, size, enter, exit, path, seen, held, true, ref best);
        if (best is null) Walk(cells, size, enter, exit, path, seen, held, false, ref best);
        return best;
    }



    // Depth first over simple walks; the first one that the pieces held can make is taken (grids are at most 5 x 5).
    private static void Walk(List<G_ChallengePieceInfo> cells, int size, int at, int exit, List<int> path, HashSet<int> seen, int[] held, bool special, ref List<(int, int)>? best)
    {
        if (best is not null) return;
        if (at == exit)
        {
            if (!special || path.Any(i => RoomWalker.IsSpecial(cells[i]))) best = Pieces(cells, size, path, held);
            return;
        }
        int x = at % size, y = at / size;
        foreach (var (dx, dy, _) in s_sides)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= size || ny >= size) continue;
            int next = nx + size * ny;
            if (!seen.Add(next)) continue;
            path.Add(next);
            Walk(cells, size, next, exit, path, seen, held, special, ref best);
            path.RemoveAt(path.Count - 1);
            seen.Remove(next);
            if (best is not null) return;
        }
    }

    private static int SideTo(int size, int from, int to)
    {
        int dx = to % size - from % size, dy = to / size - from / size;
        foreach (var (sx, sy, side) in s_sides)
            if (sx == dx && sy == dy) return side;
        return 0;
    }

    private static List<(int, int)>? Pieces(List<G_ChallengePieceInfo> cells, int size, List<int> path, int[] held)
    {
        var left = (int[])held.Clone();
        var drops = new List<(int, int)>();
        for (int i = 0; i < path.Count; i++)
        {
            var c = cells[path[i]];
            int inSide = i == 0 ? c.m_iGateType : G_GameChallengeMode.OppositeDirection(SideTo(size, path[i - 1], path[i]));
            int outSide = i == path.Count - 1 ? c.m_iGateType : SideTo(size, path[i], path[i + 1]);
            // A cell both entrance and exit has one gate side, kept by the exit.
            bool Fits(int kind) => G_GameChallengeMode.HasDoor((GT_MapPieceType)kind, inSide) && G_GameChallengeMode.HasDoor((GT_MapPieceType)kind, outSide);
            if (c.m_eMapType != (int)GT_ChallengeMapType.GT_ChallengeMapType_None)
            {
                if (!Fits(c.m_ePieceType)) return null;
                continue;
            }
            if (c.m_ePieceType < (int)GT_MapPieceType.GT_MapPieceType_Count && Fits(c.m_ePieceType)) continue;
            // The piece with the fewest doors that fits, so the four-door pieces last longest.
            int pick = -1, doors = int.MaxValue;
            for (int k = 0; k < 11; k++)
            {
                if (left[k] <= 0 || !Fits(k)) continue;
                int n = G_GameChallengeMode.GetMapPieceDoors((GT_MapPieceType)k).Count(static b => b);
                if (n < doors) { doors = n; pick = k; }
            }
            if (pick < 0) return null;
            left[pick]--;
            drops.Add((path[i], pick));
        }
        return drops;
    }

    public static string Describe(G_UIChallengeTileMapCtrl editor) => string.Join(" ", editor.a_vMapPieceList.Select(c =>
        $"[{c.m_vPieceInfo.m_ePieceType}/{c.m_vPieceInfo.m_eMapType}{(c.m_vPieceInfo.m_bEnter ? "E" : "")}{(c.m_vPieceInfo.m_bExit ? "X" : "")}{c.m_vPieceInfo.m_iGateType}]"));
}
