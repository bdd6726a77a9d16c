/// <summary>A new floor from one of the difficulty's templates: the gates, and the fixed rooms with their drawn kinds.</summary>
public static class G_ChallengeFloorTemplate
{
    // Bounded: the draw as written never ends once every special kind reached its cap on a floor.
    private const int m_iMaxRedraws = 32;

    private static readonly GT_ChallengeMapType[] s_arraySpecial =
    {
        GT_ChallengeMapType.GT_ChallengeMapType_Shop, GT_ChallengeMapType.GT_ChallengeMapType_Random,
        GT_ChallengeMapType.GT_ChallengeMapType_Combat, GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice,
        GT_ChallengeMapType.GT_ChallengeMapType_Gift, GT_ChallengeMapType.GT_ChallengeMapType_Key,
        GT_ChallengeMapType.GT_ChallengeMapType_Bless,
    };

    /// <summary>The room kind of a draw c in 0..9999 at or above 3000.</summary>
    public static GT_ChallengeMapType KindOf(int c) => c switch
    {
        < 3700 => GT_ChallengeMapType.GT_ChallengeMapType_Shop,
        < 4500 => GT_ChallengeMapType.GT_ChallengeMapType_Random,
        < 6500 => GT_ChallengeMapType.GT_ChallengeMapType_Combat,
        < 8000 => GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice,
        < 8600 => GT_ChallengeMapType.GT_ChallengeMapType_Gift,
        < 9400 => GT_ChallengeMapType.GT_ChallengeMapType_Key,
        _ => GT_ChallengeMapType.GT_ChallengeMapType_Bless,
    };

    /// <summary>A template of the difficulty picked uniformly, or none when the table holds none that fills the floor.</summary>
    public static G_ChallengeEditMapData? PickTemplate(GT_ChallengeDifficulty eDifficulty)
    {
        if (!G_ChallengeEditMapData.m_vEditMapList.TryGetValue(eDifficulty, out var rows)) return null;
        var usable = rows.Where(static r => r.IsComplete()).ToList();
        return usable.Count == 0 ? null : usable[Rng.Range(0, usable.Count)];
    }

    /// <summary>The cells of a new floor in cell order: free cells empty, fixed cells with their piece and drawn kind.</summary>
    public static List<G_ChallengePieceInfo> Draw(G_ChallengeEditMapData vTemplate, GT_ChallengeDifficulty eDifficulty)
    {
        var cells = new List<G_ChallengePieceInfo>();
        var drawn = new List<GT_ChallengeMapType>();
        int cap = (int)eDifficulty + 1;
        foreach (int n in vTemplate.a_vMapEditList)
        {
            var cell = new G_ChallengePieceInfo { m_ePieceType = (int)GT_MapPieceType.GT_MapPieceType_Count };
            if (n > 0)
            {
                cell.m_ePieceType = Math.Clamp(n - 1, 0, (int)GT_MapPieceType.GT_MapPieceType_Count);
                cell.m_eMapType = (int)DrawKind(drawn, cap);
            }
            cells.Add(cell);
        }
        // The entrance first, then the exit: a cell that is both keeps the exit's gate side.
        if (vTemplate.a_iEnterPos >= 0 && vTemplate.a_iEnterPos < cells.Count)
        {
            cells[vTemplate.a_iEnterPos].m_bEnter = true;
            cells[vTemplate.a_iEnterPos].m_iGateType = vTemplate.a_iEnterWay;
        }
        if (vTemplate.a_iExitPos >= 0 && vTemplate.a_iExitPos < cells.Count)
        {
            cells[vTemplate.a_iExitPos].m_bExit = true;
            cells[vTemplate.a_iExitPos].m_iGateType = vTemplate.a_iExitWay;
        }
        return cells;
    }

    /// <summary>
    /// Lock for 30 %; otherwise a special kind held at most difficulty + 1 - 1 times on the floor, redrawn while
    /// over its cap (a redraw below 3000 keeps the rejected kind). After the bound, a kind not yet on the floor, else Lock.
    /// </summary>
    public static GT_ChallengeMapType DrawKind(List<GT_ChallengeMapType> vDrawn, int iCap)
    {
        int c = Rng.Range(0, 10000);
        if (c < 3000) return GT_ChallengeMapType.GT_ChallengeMapType_Lock;
        var kind = KindOf(c);
        int counter = 0;
        for (int redraw = 0; ; redraw++)
        {
            bool rejected = false;
            foreach (var t in vDrawn)
            {
                if (t != kind) continue;
                if (++counter >= iCap) { rejected = true; break; }
            }
            if (!rejected)
            {
                vDrawn.Add(kind);
                return kind;
            }
            if (redraw >= m_iMaxRedraws) break;
            c = Rng.Range(0, 10000);
            if (c >= 3000) kind = KindOf(c);
        }
        var absent = s_arraySpecial.Where(k => !vDrawn.Contains(k)).ToList();
        if (absent.Count == 0) return GT_ChallengeMapType.GT_ChallengeMapType_Lock;
        var pick = absent[Rng.Range(0, absent.Count)];
        vDrawn.Add(pick);
        return pick;
    }
}
