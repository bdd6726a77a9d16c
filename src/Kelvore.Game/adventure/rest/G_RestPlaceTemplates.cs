/// <summary>
/// The rest places' scenery, built from shapes on the rest-place grid (8 rows; local x is the column and z
/// the row): the door across the far row with the fog wall behind it, the statues and the reward in the
/// middle, the shops at the sides, and at the start point the cannon and the ranking board.
/// </summary>
public static class G_RestPlaceTemplates
{
    /// <summary>
    /// Midway between the side columns: 3 and 10 each lie 3.5 from 6.5, so the two sides mirror
    /// each other. Moving one side column without the other breaks that symmetry.
    /// </summary>
    public const float m_fCenterX = 6.5f;
    /// <summary>
    /// Last of the eight rows counted from 0. The trigger is centred on this row, while the door
    /// stands 0.45 and the fog 1.6 beyond it, so a walker going up the rows meets them in that
    /// order.
    /// </summary>
    public const int m_iDoorRow = 7;
    /// <summary>
    /// A whole column, so the statue spot sits half a unit right of the door's centre at 6.5. The
    /// row is where the trigger lies; the scenery itself stands 0.9 further on, at z 4.9.
    /// </summary>
    public const int m_iStatueColumn = 7, m_iStatueRow = 4;
    public const int m_iLeftColumn = 3, m_iRightColumn = 10, m_iSideRow = 3;

    /// <summary>
    /// Adds a drawn shape and no collider of its own, so whatever must be hit needs a separate
    /// trigger. Position and size are relative to the parent, because SetParent with false keeps
    /// local values instead of preserving the world position.
    /// </summary>
    internal static GameObject Part(Transform vParent, string strName, Shape eShape, Vector3 vPos, Vector3 vSize, Color vColor, bool bUnlit = false)
    {
        var go = new GameObject(strName);
        go.transform.SetParent(vParent, false);
        go.transform.localPosition = vPos;
        var s = go.AddComponent<ShapeRenderer>();
        s.shape = eShape;
        s.size = vSize;
        s.color = vColor;
        s.unlit = bUnlit;
        return go;
    }

    internal static GameObject Node(Transform vParent, string strName, Vector3 vPos)
    {
        var go = new GameObject(strName);
        go.transform.SetParent(vParent, false);
        go.transform.localPosition = vPos;
        return go;
    }

    /// <summary>
    /// The box is raised by half a unit so that a trigger of height 1, placed at floor level, spans
    /// y 0 to 1. The offset is fixed: a height of 2 would span -0.5 to 1.5 and sink into the floor.
    /// </summary>
    internal static GameObject Trigger(Transform vParent, string strName, Vector3 vPos, Vector3 vSize)
    {
        var go = Node(vParent, strName, vPos);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.size = vSize;
        col.center = new Vector3(0, 0.5f, 0);
        return go;
    }

    // A trigger of scenery that is used again carries its notifier from the start, so a new one and one taken
    // again hold the same parts.
    internal static GameObject HitTrigger(Transform vParent, string strName, Vector3 vPos, Vector3 vSize)
    {
        var go = Trigger(vParent, strName, vPos, vSize);
        go.AddComponent<G_NotifyOnHit>();
        return go;
    }

    /// <summary>
    /// Sets only the look and leaves the string unset, so the caller keeps the returned TextMesh in
    /// the env for the wording to be filled in later.
    /// </summary>
    private static TextMesh Text(Transform vParent, string strName, Vector3 vPos, float fSize, Color vColor)
    {
        var go = Node(vParent, strName, vPos);
        var t = go.AddComponent<TextMesh>();
        t.characterSize = fSize;
        t.color = vColor;
        t.anchor = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>
    /// Each statue gets the same spot and comes back inactive. The root must be activated to show
    /// it, and two active at once would stand inside each other.
    /// </summary>
    private static GameObject Statue(Transform vParent, string strName, Color vBody, Color vTop, Shape eTop)
    {
        var root = Node(vParent, strName, new Vector3(m_iStatueColumn, 0, m_iStatueRow + 0.9f));
        Part(root.transform, "Base", Shape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.9f, 0.3f, 0.9f), new Color(0.45f, 0.45f, 0.5f));
        Part(root.transform, "Body", Shape.Capsule, new Vector3(0, 0.85f, 0), new Vector3(0.5f, 1.1f, 0.5f), vBody);
        Part(root.transform, "Top", eTop, new Vector3(0, 1.6f, 0), new Vector3(0.55f, 0.4f, 0.55f), vTop, true);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The name alone picks the layout, by an exact, case-sensitive match: any string other than
    /// RestPlace_StartPoint gives statues and shops. Door, fog, way back and floor label are common
    /// to both. The env fields belonging to the layout not chosen are not assigned here, so code
    /// reading them must allow for that.
    /// </summary>
    public static GameObject Build(string strName)
    {
        var root = new GameObject(strName);
        var env = root.AddComponent<G_RestPlaceEnv>();
        var t = root.transform;
        bool start = strName == "RestPlace_StartPoint";

        // A warm ground glow under the rest place, so it reads apart from the sections.
        Part(t, "Ground", Shape.Plane, new Vector3(m_fCenterX, -0.24f, 3.5f), new Vector3(11f, 1f, 8f), new Color(0.95f, 0.75f, 0.4f, 0.12f), true);

        // The door across the far row and the fog wall behind it.
        var door = Node(t, "Door", new Vector3(m_fCenterX, 0, m_iDoorRow + 0.45f));
        // The door's parts fit together by their sizes: posts 0.4 wide at -5 and 5 have outer
        // faces at 5.2, matched by the 10.4 bar, and inner faces at 4.8, matched by the 9.6 gate.
        // Change one and the others must follow.
        Part(door.transform, "PostL", Shape.Box, new Vector3(-5f, 1f, 0), new Vector3(0.4f, 2f, 0.4f), new Color(0.4f, 0.3f, 0.2f));
        Part(door.transform, "PostR", Shape.Box, new Vector3(5f, 1f, 0), new Vector3(0.4f, 2f, 0.4f), new Color(0.4f, 0.3f, 0.2f));
        Part(door.transform, "Bar", Shape.Box, new Vector3(0, 1.7f, 0), new Vector3(10.4f, 0.3f, 0.3f), new Color(0.55f, 0.4f, 0.25f));
        Part(door.transform, "Gate", Shape.Box, new Vector3(0, 0.6f, 0), new Vector3(9.6f, 1.2f, 0.12f), new Color(0.62f, 0.5f, 0.32f, 0.85f));
        env.m_vDoor = door;
        env.m_vWallFog = Part(t, "WallFog", Shape.Box, new Vector3(m_fCenterX, 1.5f, m_iDoorRow + 1.6f), new Vector3(12f, 3f, 0.5f), new Color(0.1f, 0.05f, 0.16f, 0.75f), true);
        // Spans z 6.7 to 7.3, just short of the gate's front face at 7.39, so it is reached before
        // the gate. It hangs on the root and not on the door, so hiding or moving the door leaves
        // it in place.
        env.m_vDoorCollider = HitTrigger(t, "DoorCollider", new Vector3(m_fCenterX, 0, m_iDoorRow), new Vector3(10f, 1f, 0.6f));

        // The way back is closed.
        var back = Part(t, "LimitBackwardFX", Shape.Box, new Vector3(m_fCenterX, 0.4f, -0.5f), new Vector3(11f, 0.8f, 0.1f), new Color(1f, 0.55f, 0.2f, 0.5f), true);
        // Hidden until something activates it through the env.
        back.SetActive(false);
        env.m_vLimitBackwardFX = back;

        // The floor label.
        env.m_vFloorText = Text(t, "FloorText", new Vector3(m_fCenterX, 0.05f, 1.2f), 0.9f, new Color(1f, 0.9f, 0.6f));

        if (start) BuildStartPoint(env, t);
        else BuildStatuesAndShops(env, t);
        return root;
    }

    private static void BuildStatuesAndShops(G_RestPlaceEnv env, Transform t)
    {
        env.m_vAngelBless = Statue(t, "AngelStatue", new Color(0.95f, 0.93f, 0.85f), new Color(1f, 0.9f, 0.4f), Shape.Sphere);
        env.m_vFireBless = Statue(t, "Bonfire", new Color(0.4f, 0.25f, 0.15f), new Color(1f, 0.5f, 0.15f), Shape.Sphere);
        env.m_vDemonBless = Statue(t, "DemonStatue", new Color(0.35f, 0.1f, 0.12f), new Color(0.9f, 0.15f, 0.2f), Shape.Box);
        env.m_vCheckPoint = Statue(t, "CheckPointPortal", new Color(0.35f, 0.2f, 0.55f), new Color(0.7f, 0.45f, 1f), Shape.Cylinder);
        // Lies on row 4, in front of the statue at 4.9, and serves all four statues, since they
        // share that spot.
        env.m_vBlessCollider = HitTrigger(t, "BlessCollider", new Vector3(m_iStatueColumn, 0, m_iStatueRow), new Vector3(0.8f, 1f, 0.8f));
        // Only the collider is switched off, so the object and its notifier stay active. The
        // reward trigger has the same place and size, so enabling both would let one step hit
        // both.
        var blessCol = env.m_vBlessCollider.GetComponent<Collider>();
        if (blessCol) blessCol!.enabled = false;

        var gold = Node(t, "BigGold", new Vector3(m_iStatueColumn, 0, m_iStatueRow + 0.9f));
        Part(gold.transform, "Chest", Shape.Box, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.5f, 0.5f), new Color(0.6f, 0.4f, 0.15f));
        Part(gold.transform, "Coins", Shape.Sphere, new Vector3(0, 0.7f, 0), new Vector3(0.5f, 0.3f, 0.5f), new Color(1f, 0.82f, 0.2f), true);
        gold.AddComponent<G_TilePlayTween>();
        // The amount is a child of the chest's node, so it shows and hides with it, while the env
        // keeps the TextMesh itself for setting the number.
        env.m_vBigGoldText = Text(gold.transform, "Amount", new Vector3(0, 1.4f, 0), 0.5f, new Color(1f, 0.85f, 0.3f));
        gold.SetActive(false);
        env.m_vBigGoldObj = gold;
        var score = Node(t, "BigScore", new Vector3(m_iStatueColumn, 0, m_iStatueRow + 0.9f));
        Part(score.transform, "Star", Shape.Sphere, new Vector3(0, 0.7f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.45f, 0.85f, 1f), true);
        score.AddComponent<G_TilePlayTween>();
        env.m_vBigScoreText = Text(score.transform, "Amount", new Vector3(0, 1.4f, 0), 0.5f, new Color(0.55f, 0.9f, 1f));
        score.SetActive(false);
        env.m_vBigScoreObj = score;
        env.m_vRewardCollider = HitTrigger(t, "RewardCollider", new Vector3(m_iStatueColumn, 0, m_iStatueRow), new Vector3(0.8f, 1f, 0.8f));
        var rewardCol = env.m_vRewardCollider.GetComponent<Collider>();
        // Off from the start for the same reason as the blessing trigger, whose space it shares;
        // it is enabled separately, when there is a reward to collect.
        if (rewardCol) rewardCol!.enabled = false;

        env.m_vDefaultShop = Shop(t, "NormalShop", m_iLeftColumn, new Color(0.25f, 0.55f, 0.35f));
        // Parented to the shop, so it is inactive while the shop is hidden and needs no disabling
        // of its own. The local -0.9 cancels the shop's offset: 3 + 0.9 - 0.9 puts it back on row
        // 3.
        env.m_vNormalShopCollider = HitTrigger(env.m_vDefaultShop.transform, "NormalShopCollider", new Vector3(0, 0, -0.9f), new Vector3(0.8f, 1f, 0.8f));
        env.m_vSecretShop = Shop(t, "SecretShop", m_iRightColumn, new Color(0.45f, 0.25f, 0.6f));
        env.m_vSecretShopCollider = HitTrigger(env.m_vSecretShop.transform, "SecretShopCollider", new Vector3(0, 0, -0.9f), new Vector3(0.8f, 1f, 0.8f));

        // Six effects share one spot over the statue and start hidden. Each name must also have
        // its case in the switch below: an added name without one would fall to the default and
        // overwrite the portal's disappear effect.
        foreach (var (name, color) in new[] { ("AngelFX", new Color(1f, 0.95f, 0.6f, 0.6f)), ("BonfireFX", new Color(1f, 0.55f, 0.2f, 0.6f)),
                     ("DemonAgreeFX", new Color(0.9f, 0.15f, 0.2f, 0.6f)), ("DemonDisagreeFX", new Color(0.6f, 0.6f, 0.65f, 0.5f)),
                     ("PortalFX", new Color(0.7f, 0.45f, 1f, 0.6f)), ("PortalDisappearFX", new Color(0.5f, 0.4f, 0.6f, 0.4f)) })
        {
            var fx = Part(t, name, Shape.Sphere, new Vector3(m_iStatueColumn, 1.2f, m_iStatueRow + 0.9f), new Vector3(1.6f, 1.6f, 1.6f), color, true);
            fx.AddComponent<G_SceneryFX>().m_fTime = 1.2f;
            fx.SetActive(false);
            switch (name)
            {
                case "AngelFX": env.m_vAngelBlessActiveFX = fx; break;
                case "BonfireFX": env.m_vBonfireActiveFX = fx; break;
                case "DemonAgreeFX": env.m_vDemonAgreeFX = fx; break;
                case "DemonDisagreeFX": env.m_vDemonDisagreeFX = fx; break;
                case "PortalFX": env.m_vPortalActiveFX = fx; break;
                default: env.m_vPortalDisappearFX = fx; break;
            }
        }

        // Stands one column in from the left shop, at column 4, and nearer the entrance at z 1.6;
        // hidden until activated.
        var npc = Node(t, "TutorialNPC", new Vector3(m_iLeftColumn + 1, 0, 1.6f));
        Part(npc.transform, "Body", Shape.Capsule, new Vector3(0, 0.45f, 0), new Vector3(0.35f, 0.9f, 0.35f), new Color(0.4f, 0.6f, 0.9f));
        npc.SetActive(false);
        env.m_vTutorialNPC = npc;
    }

    /// <summary>
    /// Returns the stand inactive and without a trigger; the caller hangs one under it, so the
    /// position given there is relative to the stand and not to the grid.
    /// </summary>
    private static GameObject Shop(Transform t, string strName, int iColumn, Color vRoof)
    {
        var shop = Node(t, strName, new Vector3(iColumn, 0, m_iSideRow + 0.9f));
        Part(shop.transform, "Counter", Shape.Box, new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.7f, 0.6f), new Color(0.5f, 0.38f, 0.25f));
        Part(shop.transform, "Roof", Shape.Box, new Vector3(0, 1.3f, 0), new Vector3(1.1f, 0.15f, 0.8f), vRoof);
        Part(shop.transform, "PoleL", Shape.Box, new Vector3(-0.45f, 0.95f, 0.2f), new Vector3(0.08f, 0.7f, 0.08f), new Color(0.4f, 0.3f, 0.2f));
        Part(shop.transform, "PoleR", Shape.Box, new Vector3(0.45f, 0.95f, 0.2f), new Vector3(0.08f, 0.7f, 0.08f), new Color(0.4f, 0.3f, 0.2f));
        shop.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Unlike the statues and shops, the cannon, board and arrow are visible at once and both
    /// triggers are live from the start; only the hint begins hidden.
    /// </summary>
    private static void BuildStartPoint(G_RestPlaceEnv env, Transform t)
    {
        // The cannon on the right, with its hint and the arrow to the door.
        var cannonRoot = Node(t, "Cannon", new Vector3(m_iRightColumn, 0, m_iSideRow + 0.9f));
        Part(cannonRoot.transform, "Wheels", Shape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.9f), new Color(0.35f, 0.25f, 0.15f));
        var barrel = Part(cannonRoot.transform, "Barrel", Shape.Cylinder, new Vector3(0, 0.8f, 0.1f), new Vector3(0.55f, 1.2f, 0.55f), new Color(0.25f, 0.27f, 0.32f));
        // Turned after it is built, and on the barrel alone, so the wheels stay level. A positive
        // turn about x leans the upper end towards higher z, which is the door's side.
        barrel.transform.localEulerAngles = new Vector3(35f, 0f, 0f);
        env.m_vCannonCtrl = cannonRoot.AddComponent<G_StartPointCannonObj>();
        // A child of the rest place and not of the cannon, so it stays on its row whatever is done
        // to the cannon's own transform.
        env.m_vJumpCollider = HitTrigger(t, "JumpCollider", new Vector3(m_iRightColumn, 0, m_iSideRow), new Vector3(0.8f, 1f, 0.8f));
        var hint = Part(t, "CannonHint", Shape.Sphere, new Vector3(m_iRightColumn, 1.9f, m_iSideRow + 0.9f), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.85f, 0.3f), true);
        hint.SetActive(false);
        env.m_vCannonTutoObj = hint;
        // Lies flat on the floor from z 4.9 to 6.1, ending before the door trigger begins at 6.7.
        var arrow = Part(t, "GoArrow", Shape.Box, new Vector3(m_fCenterX, 0.02f, 5.5f), new Vector3(0.3f, 0.04f, 1.2f), new Color(1f, 0.85f, 0.35f, 0.8f), true);
        env.m_vStartpointGoArrow = arrow;

        // The ranking board on the left.
        var board = Node(t, "RankingBoard", new Vector3(m_iLeftColumn, 0, m_iSideRow + 0.9f));
        Part(board.transform, "Post", Shape.Box, new Vector3(0, 0.5f, 0), new Vector3(0.12f, 1f, 0.12f), new Color(0.4f, 0.3f, 0.2f));
        Part(board.transform, "Board", Shape.Box, new Vector3(0, 1.15f, 0), new Vector3(0.9f, 0.6f, 0.08f), new Color(0.75f, 0.6f, 0.35f));
        // Mirrors the cannon's trigger on the left column, one step in front of the board, and is
        // likewise attached to the root.
        env.m_vRankingCollider = HitTrigger(t, "RankingCollider", new Vector3(m_iLeftColumn, 0, m_iSideRow), new Vector3(0.8f, 1f, 0.8f));
    }
}
