/// <summary>
/// A Challenge room's frame: a door arch on every side the piece opens, a wall block on the others, and on clear
/// a portal per door coloured by the room behind it (the boss portal at the exit gate).
/// </summary>
public class G_ChallengeEnv : G_Object, IG_ChallengeRoomEnv
{
    public bool m_bBoss;
    public G_ChallengePieceInfo? m_vMapPieceInfo;
    public GameObject?[] m_arrayDoors = new GameObject?[4];
    public GameObject?[] m_arrayWalls = new GameObject?[4];
    public ShapeRenderer?[] m_arrayPortals = new ShapeRenderer?[4];
    public GameObject? m_vBossEnv;

    public bool a_bBoss => m_bBoss;

    public static readonly Color BossPortal = Color.FromBytes(0xE0, 0x29, 0x00);

    public void ResetEnv(G_ChallengePieceInfo? vPieceInfo, bool bBoss)
    {
        m_vMapPieceInfo = vPieceInfo;
        m_bBoss = bBoss;
        bool[] doors = vPieceInfo is null ? new bool[4] : G_GameChallengeMode.GetMapPieceDoors((GT_MapPieceType)vPieceInfo.m_ePieceType);
        for (int i = 0; i < 4; i++)
        {
            if (m_arrayDoors[i]) m_arrayDoors[i]!.SetActive(doors[i]);
            if (m_arrayWalls[i]) m_arrayWalls[i]!.SetActive(!doors[i]);
            if (m_arrayPortals[i]) m_arrayPortals[i]!.gameObject.SetActive(false);
        }
        if (m_vBossEnv) m_vBossEnv!.SetActive(bBoss);
    }

    /// <summary>The cleared room lights a portal at each door that leads somewhere, and the boss portal at the exit gate.</summary>
    public void ProcessDoorOpen()
    {
        var mode = G_MapLinks.ChallengeMode();
        if (m_vMapPieceInfo is null || mode is null) return;
        m_vMapPieceInfo.GetPieceConnectState(mode.m_vPlayerPos, mode.m_iMapSize, mode.m_vMapList,
            out bool u, out bool d, out bool l, out bool r, out var eu, out var ed, out var el, out var er);
        bool[] reach = { u, d, l, r };
        GT_ChallengeMapType[] kinds = { eu, ed, el, er };
        for (int i = 0; i < 4; i++)
        {
            var portal = m_arrayPortals[i];
            if (portal is null || !portal || !m_arrayDoors[i] || !m_arrayDoors[i]!.activeSelf) continue;
            bool exit = m_vMapPieceInfo.m_bExit && m_vMapPieceInfo.m_iGateType == i + 1;
            portal.gameObject.SetActive(reach[i] || exit);
            var c = exit ? BossPortal : G_ChallengeLook.RoomColor(kinds[i]);
            portal.color = new Color(c.r, c.g, c.b, 0.75f);
        }
    }
}
