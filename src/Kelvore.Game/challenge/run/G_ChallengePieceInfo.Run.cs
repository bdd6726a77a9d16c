/// <summary>Which neighbours of a floor cell can be walked into, for the room's portals.</summary>
public partial class G_ChallengePieceInfo
{
    /// <summary>
    /// Per side: a neighbour is reachable when this piece has the door, the neighbour is on the grid, not empty,
    /// and has the facing door; its room kind comes with it.
    /// </summary>
    public void GetPieceConnectState(Vector2 vPlayerPos, int iMapSize, IReadOnlyList<G_ChallengePieceInfo?> vMapList,
        out bool bUp, out bool bDown, out bool bLeft, out bool bRight,
        out GT_ChallengeMapType eUp, out GT_ChallengeMapType eDown, out GT_ChallengeMapType eLeft, out GT_ChallengeMapType eRight)
    {
        bUp = bDown = bLeft = bRight = false;
        eUp = eDown = eLeft = eRight = GT_ChallengeMapType.GT_ChallengeMapType_None;
        int x = (int)vPlayerPos.x, y = (int)vPlayerPos.y;
        G_GameChallengeMode.GetMapPieceDoor((GT_MapPieceType)m_ePieceType, out bool u, out bool d, out bool l, out bool r);

        bool Reach(int nx, int ny, int facing, out GT_ChallengeMapType eType)
        {
            eType = GT_ChallengeMapType.GT_ChallengeMapType_None;
            if (nx < 0 || ny < 0 || nx >= iMapSize || ny >= iMapSize) return false;
            int i = nx + iMapSize * ny;
            if (i >= vMapList.Count || vMapList[i] is not { } n) return false;
            if (n.m_ePieceType == (int)GT_MapPieceType.GT_MapPieceType_Count) return false;
            if (!G_GameChallengeMode.HasDoor((GT_MapPieceType)n.m_ePieceType, facing)) return false;
            eType = (GT_ChallengeMapType)n.m_eMapType;
            return true;
        }
        if (u) bUp = Reach(x, y - 1, (int)GT_Direction.GT_Direction_Down, out eUp);
        if (d) bDown = Reach(x, y + 1, (int)GT_Direction.GT_Direction_Up, out eDown);
        if (l) bLeft = Reach(x - 1, y, (int)GT_Direction.GT_Direction_Right, out eLeft);
        if (r) bRight = Reach(x + 1, y, (int)GT_Direction.GT_Direction_Left, out eRight);
    }
}
