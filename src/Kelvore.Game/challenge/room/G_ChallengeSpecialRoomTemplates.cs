/// <summary>
/// The special room object, built from shapes in the middle of the room (column 7, row 4 of the room map):
/// one piece of scenery per room kind, the trigger the hero walks into, the item shapes of gifts and the
/// glow that shows an offer used.
/// </summary>
public static class G_ChallengeSpecialRoomTemplates
{
    /// <summary>
    /// Offset of the room's middle from the template's root. Node applies it to the scenery, so the
    /// parts below are placed relative to the middle; the trigger and the glows hang directly under
    /// the root and need it in their own positions.
    /// </summary>
    public static readonly Vector3 m_vCenter = new(7, 0, 4);

    /// <summary>
    /// Called from G_ChallengeRoomTemplates.Register, so the special object is registered along
    /// with the room frames.
    /// </summary>
    public static void Register() =>
        Templates.Register(G_Constant.m_strMapEnvChallengePath + G_Constant.m_strMapSpecialEnv, Build);

    private static GameObject Part(Transform p, string strName, Shape eShape, Vector3 vPos, Vector3 vSize, Color c, bool bUnlit = false)
        => G_RestPlaceTemplates.Part(p, strName, eShape, vPos, vSize, c, bUnlit);

    private static Color H(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Assembles the scenery of six room kinds under one root, all of it hidden at first.
    /// G_ChallengeTypeMapEnv holds the sceneries and glows in arrays indexed by the
    /// GT_ChallengeMapType value, so one template serves all six kinds.
    /// </summary>
    private static GameObject Build()
    {
        var root = new GameObject("MapSpecialEnv");
        var env = root.AddComponent<G_ChallengeTypeMapEnv>();
        var t = root.transform;

        env.m_vActiveCollider = G_RestPlaceTemplates.Trigger(t, "ActiveCollider", m_vCenter, new Vector3(0.8f, 1f, 0.8f));

        Kind(env, GT_ChallengeMapType.GT_ChallengeMapType_Bless, BuildBless(t));
        Kind(env, GT_ChallengeMapType.GT_ChallengeMapType_Gift, BuildGift(t, false));
        // Gift and key rooms share one builder; the flag picks the chest instead of the pedestal.
        Kind(env, GT_ChallengeMapType.GT_ChallengeMapType_Key, BuildGift(t, true));
        Kind(env, GT_ChallengeMapType.GT_ChallengeMapType_Random, BuildMachine(t));
        Kind(env, GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice, BuildAltar(t));
        Kind(env, GT_ChallengeMapType.GT_ChallengeMapType_Shop, BuildStall(t));

        // A used bless, gift or key room glows in its colour until the hero leaves.
        foreach (var e in new[] { GT_ChallengeMapType.GT_ChallengeMapType_Bless, GT_ChallengeMapType.GT_ChallengeMapType_Gift, GT_ChallengeMapType.GT_ChallengeMapType_Key })
        {
            var c = G_ChallengeLook.RoomColor(e);
            // A flat disc 0.03 high centred at 0.02, so it lies between 0.005 and 0.035, just
            // above the floor level. It takes the colour that the room's portal also uses, at 0.6
            // opacity.
            var fx = Part(t, "ActiveFX_" + e, Shape.Cylinder, m_vCenter + new Vector3(0, 0.02f, 0), new Vector3(1.5f, 0.03f, 1.5f), new Color(c.r, c.g, c.b, 0.6f), true);
            fx.SetActive(false);
            env.m_arrayActiveFXs[(int)e] = fx;
        }
        return root;
    }

    /// <summary>
    /// The enum value is the array index, so m_arrayEnvs must be long enough for the highest kind
    /// passed in, and a second call for the same kind would replace the first scenery.
    /// </summary>
    private static void Kind(G_ChallengeTypeMapEnv env, GT_ChallengeMapType e, GameObject vScenery)
    {
        vScenery.SetActive(false);
        env.m_arrayEnvs[(int)e] = vScenery;
    }

    private static GameObject Node(Transform p, string strName) => G_RestPlaceTemplates.Node(p, strName, m_vCenter);

    private static GameObject BuildBless(Transform p)
    {
        var go = Node(p, "Bless");
        var g = go.transform;
        Part(g, "Base", Shape.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.24f, 0.8f), H("90A4AE"));
        // The pillar runs from 0.225 to 0.975 and so reaches slightly into the base (top 0.24) and
        // the bowl (bottom 0.97), which leaves no gap between them.
        Part(g, "Pillar", Shape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.34f, 0.75f, 0.34f), H("CFD8DC"));
        Part(g, "Bowl", Shape.Cylinder, new Vector3(0, 1.02f, 0), new Vector3(0.6f, 0.1f, 0.6f), H("B0BEC5"));
        // The light is 0.42 across, so its lowest point is at 1.09, just over the bowl's top at
        // 1.07. The halo shares its centre and lets it show through at a quarter opacity.
        Part(g, "Light", Shape.Sphere, new Vector3(0, 1.3f, 0), new Vector3(0.42f, 0.42f, 0.42f), H("4FC3F7"), true);
        Part(g, "Halo", Shape.Sphere, new Vector3(0, 1.3f, 0), new Vector3(0.7f, 0.7f, 0.7f), new Color(0.55f, 0.85f, 1f, 0.25f), true);
        return go;
    }

    /// <summary>A gift stands open on a pedestal; a key room's gift waits in a locked chest.</summary>
    private static GameObject BuildGift(Transform p, bool bChest)
    {
        var go = Node(p, bChest ? "Key" : "Gift");
        var g = go.transform;
        if (bChest)
        {
            Part(g, "Chest", Shape.Box, new Vector3(0, 0.28f, 0), new Vector3(0.8f, 0.5f, 0.55f), H("8D6E63"));
            Part(g, "Lid", Shape.Box, new Vector3(0, 0.6f, 0), new Vector3(0.84f, 0.16f, 0.6f), H("6D4C41"));
            Part(g, "Band", Shape.Box, new Vector3(0, 0.36f, 0), new Vector3(0.86f, 0.08f, 0.6f), H("FFCA28"));
            // Negative z is the side towards the room's near edge. The lock spans z -0.32 to -0.28
            // and so stands out of the band, whose front is at -0.3.
            Part(g, "Lock", Shape.Box, new Vector3(0, 0.42f, -0.3f), new Vector3(0.14f, 0.18f, 0.04f), H("FFD54F"), true);
        }
        else
        {
            Part(g, "Pedestal", Shape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.5f, 0.7f), H("A5D6A7"));
            Part(g, "Top", Shape.Cylinder, new Vector3(0, 0.52f, 0), new Vector3(0.8f, 0.06f, 0.8f), H("66BB6A"));
        }
        // The shapes' common origin. Over the chest an orb of radius 0.18 reaches down to 0.72,
        // clear of the lid's top at 0.68; over the pedestal it reaches down to 0.77, above the top
        // plate at 0.55.
        var shapes = G_RestPlaceTemplates.Node(g, "Items", new Vector3(0, bChest ? 0.9f : 0.95f, 0));
        var list = shapes.AddComponent<G_ChallengeItemList>();
        var items = new List<G_ChallengeEnvItem>();
        // One shape is built per known look and left hidden. ResetItemIcon later picks the first
        // whose KEY equals the item's display key, so an item whose key is missing from
        // s_arrayLooks gets no shape.
        foreach (var look in G_ChallengeItemLook.s_arrayLooks)
        {
            var shape = G_RestPlaceTemplates.Node(shapes.transform, look.strKey, Vector3.zero);
            Part(shape.transform, "Orb", Shape.Sphere, Vector3.zero, new Vector3(0.36f, 0.36f, 0.36f), G_ChallengeItemLook.Fill(look.strKey), true);
            Part(shape.transform, "Ring", Shape.Cylinder, Vector3.zero, new Vector3(0.52f, 0.05f, 0.52f), G_ChallengeItemLook.Dark(look.strKey), true);
            shape.SetActive(false);
            items.Add(new G_ChallengeEnvItem { KEY = look.strKey, ShapeObject = shape });
        }
        list.m_arrayItems = items.ToArray();
        // ResetGift looks the item's shape up through this list; without it m_vCurItem would stay
        // null.
        var gift = go.AddComponent<G_ChallengeGiftObj>();
        gift.m_vItemListCtrl = list;
        return go;
    }

    private static GameObject BuildMachine(Transform p)
    {
        var go = Node(p, "Random");
        var g = go.transform;
        Part(g, "Cabinet", Shape.Box, new Vector3(0, 0.55f, 0), new Vector3(0.7f, 1.1f, 0.55f), H("6A1B9A"));
        // The cabinet's front is at z -0.275. Window and slot are centred at -0.28 and 0.03 deep,
        // so they stand out by 0.02 instead of being buried in it.
        Part(g, "Window", Shape.Box, new Vector3(0, 0.75f, -0.28f), new Vector3(0.46f, 0.34f, 0.03f), H("E1BEE7"), true);
        Part(g, "Slot", Shape.Box, new Vector3(0, 0.35f, -0.28f), new Vector3(0.3f, 0.06f, 0.03f), H("212121"));
        Part(g, "Dome", Shape.Sphere, new Vector3(0, 1.22f, 0), new Vector3(0.46f, 0.36f, 0.46f), H("CE93D8"), true);
        // The lever stands beside the cabinet, whose side is at x 0.35, and ends at height 1.0,
        // inside the knob centred at 1.02.
        Part(g, "Lever", Shape.Cylinder, new Vector3(0.42f, 0.8f, 0), new Vector3(0.06f, 0.4f, 0.06f), H("B0BEC5"));
        Part(g, "Knob", Shape.Sphere, new Vector3(0.42f, 1.02f, 0), new Vector3(0.14f, 0.14f, 0.14f), H("E53935"), true);
        return go;
    }

    private static GameObject BuildAltar(Transform p)
    {
        var go = Node(p, "Sacrifice");
        var g = go.transform;
        Part(g, "Slab", Shape.Box, new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.6f), H("3E2723"));
        // The cloth spans 0.59 to 0.63 around the slab's top at 0.6 and is 0.04 wider than the
        // slab, so its faces do not coincide with the slab's.
        Part(g, "Cloth", Shape.Box, new Vector3(0, 0.61f, 0), new Vector3(0.94f, 0.04f, 0.3f), H("8D1C1C"));
        Part(g, "Skull", Shape.Sphere, new Vector3(0, 0.8f, 0), new Vector3(0.3f, 0.28f, 0.3f), H("E0E0E0"));
        foreach (float x in new[] { -0.36f, 0.36f })
        {
            // The candle stands from 0.62 to 0.88, its foot just above the slab's top at 0.6; the
            // flame begins at 0.87 and so touches the candle's tip.
            Part(g, "Candle", Shape.Cylinder, new Vector3(x, 0.75f, 0.1f), new Vector3(0.08f, 0.26f, 0.08f), H("FFF8E1"));
            Part(g, "Flame", Shape.Sphere, new Vector3(x, 0.93f, 0.1f), new Vector3(0.08f, 0.12f, 0.08f), H("FF7043"), true);
        }
        return go;
    }

    private static GameObject BuildStall(Transform p)
    {
        var go = Node(p, "Shop");
        var g = go.transform;
        Part(g, "Counter", Shape.Box, new Vector3(0, 0.35f, 0.1f), new Vector3(1.1f, 0.7f, 0.45f), H("8D6E63"));
        // The posts reach from the floor to 1.6, slightly into the canopy, whose underside is at
        // 1.56.
        foreach (float x in new[] { -0.5f, 0.5f })
            Part(g, "Post", Shape.Cylinder, new Vector3(x, 0.8f, 0.25f), new Vector3(0.07f, 1.6f, 0.07f), H("5D4037"));
        Part(g, "Canopy", Shape.Box, new Vector3(0, 1.62f, 0.15f), new Vector3(1.3f, 0.12f, 0.7f), H("FF8F00"));
        // The canopy's front edge is at z -0.2; the stripe spans -0.23 to -0.19 and so covers that
        // edge.
        Part(g, "Stripe", Shape.Box, new Vector3(0, 1.62f, -0.21f), new Vector3(1.32f, 0.14f, 0.04f), H("FFF3E0"));
        // Both goods rest on the counter, whose top is at 0.7: the sphere's lowest point is at
        // 0.69 and the box's underside at 0.7.
        Part(g, "Goods", Shape.Sphere, new Vector3(-0.25f, 0.8f, 0.1f), new Vector3(0.22f, 0.22f, 0.22f), H("FF5C8A"), true);
        Part(g, "Goods2", Shape.Box, new Vector3(0.22f, 0.8f, 0.1f), new Vector3(0.2f, 0.2f, 0.2f), H("4FC3F7"), true);
        return go;
    }
}
