/// <summary>The Challenge room frames by difficulty: door arches, wall blocks and portals on the four door tiles.</summary>
public static class G_ChallengeRoomTemplates
{
    // Door tiles of the room maps (column, row from the near edge), in the order Up, Down, Left, Right.
    private static readonly Vector3[] s_arrayDoorCells = { new(7, 0, 8), new(7, 0, 0), new(1, 0, 4), new(12, 0, 4) };

    /// <summary>
    /// Registers one builder per frame, the three differing only in stone colour. The special room
    /// object is registered from here too, so one call covers both.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_Constant.m_strMapEnvChallengePath + "ChallengeEnv_001", () => Build(Color.FromBytes(0x6B, 0x8F, 0x5E)));
        Templates.Register(G_Constant.m_strMapEnvChallengePath + "ChallengeEnv_002", () => Build(Color.FromBytes(0x8F, 0x7A, 0x52)));
        Templates.Register(G_Constant.m_strMapEnvChallengePath + "ChallengeEnv_003", () => Build(Color.FromBytes(0x8A, 0x4B, 0x52)));
        G_ChallengeSpecialRoomTemplates.Register();
    }

    /// <summary>
    /// vPos is relative to vParent, because the parent is set without keeping the world position.
    /// </summary>
    private static ShapeRenderer Box(Transform vParent, string strName, Vector3 vPos, Vector3 vSize, Color vColor, bool bUnlit = false)
    {
        var go = new GameObject(strName);
        go.transform.SetParent(vParent, false);
        go.transform.localPosition = vPos;
        var s = go.AddComponent<ShapeRenderer>();
        s.shape = Shape.Box;
        s.size = vSize;
        s.color = vColor;
        s.unlit = bUnlit;
        return s;
    }

    /// <summary>
    /// Stores door, portal and wall at the same index, in the order of s_arrayDoorCells.
    /// G_ChallengeEnv reads its arrays in that order too (Up, Down, Left, Right), so a change here
    /// alone would open the wrong sides.
    /// </summary>
    private static GameObject Build(Color vStone)
    {
        var root = new GameObject("ChallengeEnv");
        var env = root.AddComponent<G_ChallengeEnv>();
        var dark = new Color(vStone.r * 0.55f, vStone.g * 0.55f, vStone.b * 0.55f);
        for (int i = 0; i < 4; i++)
        {
            var p = s_arrayDoorCells[i];
            bool across = i < 2; // up and down doors span x; left and right span z
            var door = new GameObject("Door" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            door.transform.SetParent(root.transform, false);
            door.transform.localPosition = p;
            // The posts stand 0.45 to each side of the middle, so 0.9 apart; less their 0.14
            // thickness this leaves an opening of 0.76, the width of the portal below.
            var side = across ? new Vector3(0.45f, 0, 0) : new Vector3(0, 0, 0.45f);
            Box(door.transform, "PostA", side + new Vector3(0, 0.6f, 0), new Vector3(0.14f, 1.2f, 0.14f), vStone);
            Box(door.transform, "PostB", -side + new Vector3(0, 0.6f, 0), new Vector3(0.14f, 1.2f, 0.14f), vStone);
            Box(door.transform, "Lintel", new Vector3(0, 1.25f, 0), across ? new Vector3(1.05f, 0.16f, 0.16f) : new Vector3(0.16f, 0.16f, 1.05f), vStone);
            env.m_arrayDoors[i] = door;
            // The portal hangs under the door, so hiding the door hides it too. It starts
            // inactive, and ProcessDoorOpen sets its colour and shows it once the room is cleared.
            var portal = Box(door.transform, "Portal", new Vector3(0, 0.6f, 0), across ? new Vector3(0.76f, 1.1f, 0.05f) : new Vector3(0.05f, 1.1f, 0.76f), Color.white, true);
            env.m_arrayPortals[i] = portal;
            portal.gameObject.SetActive(false);
            // The wall is a child of the root, not of the door, because ResetEnv shows one and
            // hides the other on each side.
            var wall = Box(root.transform, "Wall" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), p + new Vector3(0, 0.5f, 0), new Vector3(0.98f, 1f, 0.98f), dark);
            env.m_arrayWalls[i] = wall.gameObject;
        }
        var boss = new GameObject("BossEnv");
        boss.transform.SetParent(root.transform, false);
        // Braziers at the room's corners mark the boss room.
        foreach (var c in new[] { new Vector3(2, 0, 1), new Vector3(11, 0, 1), new Vector3(2, 0, 7), new Vector3(11, 0, 7) })
        {
            Box(boss.transform, "Brazier", c + new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.6f, 0.3f), new Color(0.25f, 0.22f, 0.24f));
            // The flame's centre at 0.72 less half its 0.24 height puts its foot at 0.6, the
            // brazier's top.
            Box(boss.transform, "Flame", c + new Vector3(0, 0.72f, 0), new Vector3(0.22f, 0.24f, 0.22f), Color.FromBytes(0xFF, 0x6A, 0x1A), true);
        }
        env.m_vBossEnv = boss;
        // Stays hidden until ResetEnv is called with bBoss set.
        boss.SetActive(false);
        return root;
    }
}
