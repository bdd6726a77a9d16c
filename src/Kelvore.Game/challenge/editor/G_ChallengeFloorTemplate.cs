/// <summary>A new floor from one of the difficulty's templates: the gates, and the fixed rooms with their drawn kinds.</summary>
public static class G_ChallengeFloorTemplate
{
    /// <summary>A template of the difficulty picked uniformly, or none when the table holds none that fills the floor.</summary>
    public static G_ChallengeEditMapData? PickTemplate(GT_ChallengeDifficulty eDifficulty)
    {
        if (!G_ChallengeEditMapData.m_vEditMapList.TryGetValue(eDifficulty, out var rows)) return null;
        var usable = rows.Where(static r => r.IsComplete()).ToList();
        return usable.Count == 0 ? null : usable[Rng.Range(0, usable.Count)];
    }

    /// <summary>
    /// The piece a template number fixes (n - 1), or none for a free cell (0). A number past the last piece
    /// is logged and leaves the cell free, so the floor can still be laid out.
    /// </summary>
    public static GT_MapPieceType? FixedPiece(G_ChallengeEditMapData vTemplate, int n)
    {
        if (n <= 0) return null;
        if (n > (int)GT_MapPieceType.GT_MapPieceType_Count)
        {
            Log.Warning($"Challenge floor template {vTemplate.a_iID} names piece {n}, which does not exist: the cell stays free");
            return null;
        }
        return (GT_MapPieceType)(n - 1);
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
            if (FixedPiece(vTemplate, n) is { } kind)
            {
                cell.m_ePieceType = (int)kind;
                cell.m_eMapType = (int)G_UIChallengeTileMapCtrl.DrawRoomType(drawn, cap);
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
}
