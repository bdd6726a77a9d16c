/*
 * Turns a Challenge cell into the colours and marks that stand for it. The RoomColor overload that
 * takes a cell answers for empty ones itself and passes the rest to the overload that maps a room
 * kind to a colour. AddDoorMarks adds its sprites as children of the cell's transform, after
 * G_GameChallengeMode has told it which sides the piece opens.
 */
using Kelvore.UI;

/// <summary>How Challenge cells read on the minimap and in the editor: a colour per room kind and door notches.</summary>
public static class G_ChallengeLook
{
    public static readonly Color Empty = Color.FromBytes(0x1E, 0x25, 0x33);
    public static readonly Color Door = Color.FromBytes(0xF2, 0xE6, 0xC8);

    public static Color RoomColor(GT_ChallengeMapType e) => e switch
    {
        GT_ChallengeMapType.GT_ChallengeMapType_Lock => Color.FromBytes(0x55, 0x5E, 0x70),
        GT_ChallengeMapType.GT_ChallengeMapType_Bless => Color.FromBytes(0x4F, 0xC3, 0xF7),
        GT_ChallengeMapType.GT_ChallengeMapType_Gift => Color.FromBytes(0x66, 0xBB, 0x6A),
        GT_ChallengeMapType.GT_ChallengeMapType_Combat => Color.FromBytes(0xE5, 0x53, 0x4B),
        GT_ChallengeMapType.GT_ChallengeMapType_Key => Color.FromBytes(0xFF, 0xCA, 0x28),
        GT_ChallengeMapType.GT_ChallengeMapType_Random => Color.FromBytes(0xAB, 0x47, 0xBC),
        GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice => Color.FromBytes(0x8D, 0x1C, 0x1C),
        GT_ChallengeMapType.GT_ChallengeMapType_Shop => Color.FromBytes(0xFF, 0x8F, 0x00),
        _ => Color.FromBytes(0x3A, 0x44, 0x58),
    };

    public static Color RoomColor(G_ChallengePieceInfo? vCell)
    {
        // A cell without a piece carries the value Count; testing it first keeps the cell's room
        // kind from showing before a piece is laid.
        if (vCell is null || vCell.m_ePieceType == (int)GT_MapPieceType.GT_MapPieceType_Count) return Empty;
        return RoomColor((GT_ChallengeMapType)vCell.m_eMapType);
    }

    /// <summary>Door notches on the sides of a cell sprite, plus a gate mark on the entrance and exit.</summary>
    public static void AddDoorMarks(Transform vCell, G_ChallengePieceInfo vInfo, int iSize, int iDepth)
    {
        G_GameChallengeMode.GetMapPieceDoor((GT_MapPieceType)vInfo.m_ePieceType, out bool u, out bool d, out bool l, out bool r);
        // The minimums keep notches visible on small cells: size 52 gives 6 by 17, while size 16
        // gives 3 by 6 instead of 2 by 5.
        int t = Math.Max(3, iSize / 8), len = Math.Max(6, iSize / 3);
        // Sets the notch flush inside the cell's edge: at size 52 the centre is 26 - 3 = 23, so it
        // covers 20 to 26.
        float h = iSize / 2f - t / 2f;
        if (u) G_UIBuild.Sprite(vCell, "DoorUp", G_UIBuild.SpriteWhite, len, t, iDepth, Door, 0, h);
        if (d) G_UIBuild.Sprite(vCell, "DoorDown", G_UIBuild.SpriteWhite, len, t, iDepth, Door, 0, -h);
        if (l) G_UIBuild.Sprite(vCell, "DoorLeft", G_UIBuild.SpriteWhite, t, len, iDepth, Door, -h, 0);
        if (r) G_UIBuild.Sprite(vCell, "DoorRight", G_UIBuild.SpriteWhite, t, len, iDepth, Door, h, 0);
        if (vInfo.m_bEnter || vInfo.m_bExit)
        {
            // A cell that is both entrance and exit takes the entrance's green.
            var c = vInfo.m_bExit && !vInfo.m_bEnter ? Color.FromBytes(0xE0, 0x29, 0x00) : Color.FromBytes(0x3D, 0xA2, 0x00);
            int s = Math.Max(6, iSize / 4);
            G_UIBuild.Sprite(vCell, "Gate", G_UIBuild.SpriteWhite, s, s, iDepth + 1, c);
        }
    }
}
