/// <summary>Floor, wall, hole and trap forms: each class its own silhouette and colour.</summary>
public static partial class G_MapTemplates
{
    private const float m_fSlab = 0.92f;  // leaves a gap between neighbouring slabs
    private const float m_fTop = 0.78f;   // the inner face of the bevel
    private const float m_fRimHeight = 0.01f, m_fTopHeight = 0.027f;  // above the body's top at 0

    private static readonly Color s_vStone = C(0x8C8A84), s_vStoneSide = C(0x55534E);

    /// <summary>A bevelled slab: a darker body with a lighter inner face, and its edge pieces.</summary>
    private static GameObject Slab(string name, Color top, Color side, bool bBandPalette)
    {
        var go = new GameObject(name);
        var floor = Child(go, "Floor");
        // The box is 0.3 high and centred at -0.15, so it spans -0.3 to 0. That puts the walking
        // surface at y 0, the level from which the parts of the other forms are placed.
        var body = Part(floor, Shape.Box, new Vector3(m_fSlab, 0.3f, m_fSlab), new Vector3(0, -0.15f, 0), side);
        // The rim and the inner face are flat: from the lane camera the steps between them are under a pixel
        // high, and a screen full of slabs would send their sides for nothing.
        var rim = Solid(floor, "Rim", Shape.Plane, new Vector3(m_fSlab - 0.04f, 1f, m_fSlab - 0.04f), new Vector3(0, m_fRimHeight, 0), Blend(top, side, 0.5f));
        // The rim is 0.88 wide and this face 0.78, so 0.05 of rim shows on each side, and 0.02 of
        // body shows outside the rim. The face must stay above the rim (0.027 against 0.01) to
        // cover its middle.
        var face = Solid(floor, "Top", Shape.Plane, new Vector3(m_fTop, 1f, m_fTop), new Vector3(0, m_fTopHeight, 0), top);
        // Drawn into the body's top: a screen full of slabs then fills each pixel once, not three times.
        rim.inlayOf = body;
        face.inlayOf = body;
        // Only floor form 0 asks for this. The look component is given the face and the body but
        // not the rim, so the rim keeps the blend mixed from the two colours passed in.
        if (bBandPalette)
        {
            var look = go.AddComponent<G_TileLook>();
            look.m_arrayTop = new ShapeRenderer?[] { face };
            look.m_arraySide = new ShapeRenderer?[] { body };
            _ = rim;
        }
        AddMargins(go);
        return go;
    }

    /// <summary>
    /// Mixes each channel in a straight line, alpha included: t 0 gives a, t 1 gives b, and 0.2
    /// with 0.8 at t 0.5 gives 0.5. t is not clamped here, so keep it within 0 to 1.
    /// </summary>
    internal static Color Blend(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>Edge lips where a floor meets a hole (dark) or a falling edge (rust), corners where two meet.</summary>
    private static void AddMargins(GameObject form)
    {
        var m = form.AddComponent<G_TileMargin>();
        var root = Child(form, "Margins");
        var edge = C(0x2E2B27);
        var fall = C(0x7A3E22);
        // The index order is +z, -z, -x, +x, and pos and size must keep to it together. Each lip
        // spans 0.445 to 0.495 from the centre, so it covers the slab's side at 0.46 and still
        // ends inside the cell's edge at 0.5. In height it runs from -0.6 up to the surface at 0.
        Vector3[] pos = { new(0, -0.3f, 0.47f), new(0, -0.3f, -0.47f), new(-0.47f, -0.3f, 0), new(0.47f, -0.3f, 0) };
        Vector3[] size = { new(0.96f, 0.6f, 0.05f), new(0.96f, 0.6f, 0.05f), new(0.05f, 0.6f, 0.96f), new(0.05f, 0.6f, 0.96f) };
        m.m_arrayMaginObjs = new GameObject?[4];
        m.m_arrayFallMargins = new GameObject?[4];
        // Edge i and Fall i fill the very same box, so showing both on one side would make their
        // faces fight for the same pixels. All pieces start inactive; a form shows no lip until
        // something switches one on through the arrays.
        for (int i = 0; i < 4; i++)
        {
            var e = Solid(root, "Edge" + i, Shape.Box, size[i], pos[i], edge).gameObject;
            e.SetActive(false);
            m.m_arrayMaginObjs[i] = e;
            var f = Solid(root, "Fall" + i, Shape.Box, size[i], pos[i], fall).gameObject;
            f.SetActive(false);
            m.m_arrayFallMargins[i] = f;
        }
        // Corner order is +x+z, -x+z, +x-z, -x-z, which differs from the side order above. At 0.07
        // wide a corner reaches 0.505, just past the ends of the lips at 0.48, and so closes the
        // gap where two of them meet.
        Vector3[] cpos = { new(0.47f, -0.3f, 0.47f), new(-0.47f, -0.3f, 0.47f), new(0.47f, -0.3f, -0.47f), new(-0.47f, -0.3f, -0.47f) };
        m.m_arrayVertexObjs = new GameObject?[4];
        for (int i = 0; i < 4; i++)
        {
            var v = Solid(root, "Corner" + i, Shape.Box, new Vector3(0.07f, 0.6f, 0.07f), cpos[i], edge).gameObject;
            v.SetActive(false);
            m.m_arrayVertexObjs[i] = v;
        }
        // The component sits on the Margins root, so whatever it does to its own transform carries
        // all twelve pieces at once and leaves the slab alone. It gets the form as its target, and
        // m_vRotFix gives the margin component a way to reach it.
        var fix = root.AddComponent<G_RoationFix>();
        fix.m_vTarget = form.transform;
        m.m_vRotFix = fix;
    }

    /// <summary>
    /// Returns a new root object on each call. Codes 0 to 10 have their own case; any other value,
    /// negative ones included, gives the bush.
    /// </summary>
    private static GameObject BuildFloorForm(int k)
    {
        switch (k)
        {
            case 0: return Slab("Floor", C(0x9EB384), C(0x5C6B4C), true);
            case 1: return Slab("FloorStone", C(0x8E9298), C(0x4F5257), false);
            case 2:
                {
                    var go = Slab("FloorEdge", C(0x7D776C), C(0x4A463F), false);
                    // The block stands on the slab: 0.35 high and centred at 0.17, it spans -0.005
                    // to 0.345. The small sink below 0 keeps its underside from lying level with
                    // the body's top. It hangs on the root, so it is a different object from the
                    // flat Rim under Floor.
                    Solid(go, "Rim", Shape.Box, new Vector3(0.9f, 0.35f, 0.9f), new Vector3(0, 0.17f, 0), C(0x6B655B));
                    return go;
                }
            case 3: return Slab("RestFloor", C(0xD9C7A0), C(0x8F7B57), false);
            case 4:
                {
                    var go = Slab("RestMagic", C(0xD9C7A0), C(0x8F7B57), false);
                    // Centred at 0.035, above the slab's face at 0.027, so the face does not
                    // swallow it. Other flat marks on slabs use the same height for the same
                    // reason.
                    Solid(go, "Rune", Shape.Cylinder, new Vector3(0.6f, 0.02f, 0.6f), new Vector3(0, 0.035f, 0), C(0x4F8FE8), true);
                    G_BossRoomTemplates.AddMagic(go);
                    return go;
                }
            case 5:
                {
                    var go = Slab("RestBossAttack", C(0xD9C7A0), C(0x8F7B57), false);
                    // Dim, so the bright warning that grows on it before a strike stands out.
                    Solid(go, "Mark", Shape.Cylinder, new Vector3(0.5f, 0.02f, 0.5f), new Vector3(0, 0.035f, 0), C(0x8A6A5A), true);
                    G_BossRoomTemplates.AddAttack(go);
                    return go;
                }
            case 6:
                {
                    var go = Slab("FloorNoPush", C(0x9C9689), C(0x5A554C), false);
                    // The two bars turn 45 degrees either way and cross in an X. Each spans 0.025
                    // to 0.045 in height, so the bottom dips under the face at 0.027 and no gap
                    // shows. They share one height and one colour, so the overlap at the centre
                    // cannot be told apart.
                    Solid(go, "Stripe1", Shape.Box, new Vector3(0.7f, 0.02f, 0.08f), new Vector3(0, 0.035f, 0), C(0x3A3631)).transform.localRotation = Quaternion.Euler(0, 45, 0);
                    Solid(go, "Stripe2", Shape.Box, new Vector3(0.7f, 0.02f, 0.08f), new Vector3(0, 0.035f, 0), C(0x3A3631)).transform.localRotation = Quaternion.Euler(0, -45, 0);
                    return go;
                }
            case 7: return Slab("ChallengeEasy", C(0x98B09A), C(0x56685A), false);
            case 8: return Slab("ChallengeNormal", C(0x8FA0B8), C(0x4E5A6C), false);
            case 9: return Slab("ChallengeHard", C(0xB08F8F), C(0x6A4B4B), false);
            case 10: return Slab("WaveFloor", C(0xA094B4), C(0x5C5270), false);
            default:
                {
                    var go = Slab("Bush", C(0x4E8A3A), C(0x2F5224), false);
                    var leaf = C(0x2F6E2A);
                    Solid(go, "Leaf1", Shape.Sphere, new Vector3(0.5f, 0.45f, 0.5f), new Vector3(-0.16f, 0.2f, -0.12f), leaf);
                    Solid(go, "Leaf2", Shape.Sphere, new Vector3(0.46f, 0.5f, 0.46f), new Vector3(0.17f, 0.22f, 0.05f), C(0x3C8034));
                    Solid(go, "Leaf3", Shape.Sphere, new Vector3(0.42f, 0.4f, 0.42f), new Vector3(-0.02f, 0.18f, 0.2f), C(0x336F2C));
                    return go;
                }
        }
    }

    private static GameObject BuildWallForm(int k)
    {
        // Only the colours depend on k; the shape is the same for all walls. Codes without an arm,
        // 0 and 1 among them, take the last pair.
        var (top, side) = k switch
        {
            2 => (C(0xB8A27A), C(0x7A6848)),
            3 => (C(0x4A4642), C(0x2C2926)),
            4 => (C(0x7E9480), C(0x4A5A4C)),
            5 => (C(0x7A889E), C(0x465062)),
            6 => (C(0x9A7474), C(0x5C4040)),
            7 => (C(0x8A7EA0), C(0x514763)),
            _ => (C(0x8A8276), C(0x5A5348)),
        };
        var go = new GameObject("Wall");
        Solid(go, "Block", Shape.Box, new Vector3(0.98f, 1.0f, 0.98f), new Vector3(0, 0.5f, 0), side);
        // The cap spans 0.99 to 1.05, so it sinks 0.01 into the block, whose top is at 1.0, and no
        // two faces lie level. Being 0.86 wide on a 0.98 block, it leaves a 0.06 border of the
        // side colour.
        Solid(go, "Cap", Shape.Box, new Vector3(0.86f, 0.06f, 0.86f), new Vector3(0, 1.02f, 0), top);
        var wm = go.AddComponent<G_WallMargin>();
        var edge = C(0x2A2723);
        Vector3[] pos = { new(0, 0.05f, 0.5f), new(0, 0.05f, -0.5f), new(-0.5f, 0.05f, 0), new(0.5f, 0.05f, 0) };
        Vector3[] size = { new(0.98f, 0.1f, 0.04f), new(0.98f, 0.1f, 0.04f), new(0.04f, 0.1f, 0.98f), new(0.04f, 0.1f, 0.98f) };
        // The strips follow the same side order as the floor lips: +z, -z, -x, +x. The loop writes
        // into the array that G_WallMargin already holds and does not create one, as AddMargins
        // does for floors, so that component must come with at least four slots. The strips start
        // inactive.
        for (int i = 0; i < 4; i++)
        {
            var e = Solid(go, "Base" + i, Shape.Box, size[i], pos[i], edge).gameObject;
            e.SetActive(false);
            wm.m_arrayMaginObjs[i] = e;
        }
        return go;
    }

    private static GameObject BuildHoleForm()
    {
        // Nothing here reaches the surface at 0: the pit's top is at -0.55 and the rock's at
        // -0.175, so the cell reads as sunken. The form has no slab and no margins; the lips round
        // a hole belong to the floors beside it.
        var go = new GameObject("HoleWall");
        Solid(go, "Pit", Shape.Box, new Vector3(0.98f, 0.1f, 0.98f), new Vector3(0, -0.6f, 0), C(0x141210));
        Solid(go, "Rock", Shape.Box, new Vector3(0.7f, 0.35f, 0.7f), new Vector3(0, -0.35f, 0), C(0x3A342E));
        return go;
    }

    /// <summary>A stone slab that carries a trap, with its own body colour.</summary>
    private static GameObject TrapSlab(string name, int top = 0x7E7A72, int side = 0x4C4944) => Slab(name, C(top), C(side), false);

    /// <summary>
    /// The first part's present colour becomes the armed colour, so the order of the arguments
    /// matters and parts need their final colour before this call. With no parts the component
    /// keeps its own armed colour. Callers set further colours on the returned look.
    /// </summary>
    private static G_TrapLook Look(GameObject go, params ShapeRenderer[] parts)
    {
        var l = go.AddComponent<G_TrapLook>();
        l.m_arrayParts = parts;
        if (parts.Length > 0) l.m_vArmedColor = parts[0].color;
        return l;
    }

    private static void Pad(GameObject go, int rgb, float d = 0.62f, bool unlit = false) =>
        Solid(go, "Pad", Shape.Cylinder, new Vector3(d, 0.03f, d), new Vector3(0, 0.04f, 0), C(rgb), unlit);

    /// <summary>A flat chevron pointing forward (+z in the form's own turn).</summary>
    private static void Chevron(GameObject go, int rgb)
    {
        var a = Child(go, "Arrow", new Vector3(0, 0.05f, 0));
        Solid(a, "L", Shape.Box, new Vector3(0.09f, 0.03f, 0.42f), Vector3.zero, C(rgb), true).transform.localRotation = Quaternion.Euler(0, -40, 0);
        // The bars are found by child index, so L must stay the first child of Arrow and R the
        // second. A part added ahead of them would be moved in their place. Stem comes last and is
        // placed directly.
        a.transform.GetChild(0).localPosition = new Vector3(-0.13f, 0, 0.02f);
        Solid(a, "R", Shape.Box, new Vector3(0.09f, 0.03f, 0.42f), Vector3.zero, C(rgb), true).transform.localRotation = Quaternion.Euler(0, 40, 0);
        a.transform.GetChild(1).localPosition = new Vector3(0.13f, 0, 0.02f);
        Solid(a, "Stem", Shape.Box, new Vector3(0.09f, 0.03f, 0.4f), new Vector3(0, 0, -0.12f), C(rgb), true);
    }

    private static GameObject Portal(string name, int rgb, bool bEntry)
    {
        var go = TrapSlab(name, 0x5E5A66, 0x3A3740);
        var ring = Solid(go, "Ring", Shape.Cylinder, new Vector3(0.8f, 0.05f, 0.8f), new Vector3(0, 0.04f, 0), C(rgb), true);
        // The entry has a smaller disc, its ring colour taken 45% of the way to white; the exit
        // has a larger, nearly black one. Both ends of a portal share the ring colour, so the disc
        // is what tells them apart.
        Solid(go, "Inner", Shape.Cylinder, new Vector3(bEntry ? 0.5f : 0.6f, 0.06f, bEntry ? 0.5f : 0.6f), new Vector3(0, 0.05f, 0),
            bEntry ? Blend(C(rgb), Color.white, 0.45f) : C(0x1C1A22), true);
        var pulse = ring.gameObject.AddComponent<TweenScale>();
        pulse.from = Vector3.one;
        pulse.to = new Vector3(1.15f, 1f, 1.15f);
        pulse.duration = 0.35f;
        pulse.style = UITweener.Style.Once;
        // The curve rises to 1 at half time and returns to 0, so one play takes the ring from
        // scale 1 to 1.15 at 0.175 s and back to 1 at 0.35 s. It ends where it began, so it can
        // play again without a reset. Only the ring swells; the inner disc is a separate child.
        pulse.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        pulse.enabled = false;
        go.AddComponent<G_TilePlayTween>();
        return go;
    }

    /// <summary>
    /// Builds a new form for the tile type. Most cases start from a slab, which brings the margins
    /// with it; FallFloor, Lava and Water build their own body. Types that share a case, such as
    /// both cannon ends, look the same, so a form does not tell which type it was built for.
    /// </summary>
    private static GameObject BuildTrapForm(GT_SpawnTrapTile k)
    {
        switch (k)
        {
            case GT_SpawnTrapTile.Moving:
                {
                    var go = TrapSlab("MovingRail", 0x3F6F73, 0x274649);
                    Chevron(go, 0x9FE3E8);
                    return go;
                }
            case GT_SpawnTrapTile.FallFloor:
                {
                    var go = new GameObject("FallFloor");
                    // The visible floor hangs under Product while the margins go on the root, so
                    // the shake moves the floor and leaves the lips still.
                    var product = Child(go, "Product");
                    var body = Part(product, Shape.Box, new Vector3(m_fSlab, 0.26f, m_fSlab), new Vector3(0, -0.13f, 0), C(0x8A6E4E));
                    var face = Solid(product, "Top", Shape.Box, new Vector3(m_fTop, 0.03f, m_fTop), new Vector3(0, 0.012f, 0), C(0xC29D6E));
                    // The cracks top out at about 0.0325 and the face at 0.027, so they stand just
                    // proud of it and stay visible.
                    Solid(product, "Crack1", Shape.Box, new Vector3(0.6f, 0.035f, 0.04f), new Vector3(0, 0.015f, 0.08f), C(0x4A3622)).transform.localRotation = Quaternion.Euler(0, 30, 0);
                    Solid(product, "Crack2", Shape.Box, new Vector3(0.4f, 0.035f, 0.04f), new Vector3(0.05f, 0.015f, -0.15f), C(0x4A3622)).transform.localRotation = Quaternion.Euler(0, -50, 0);
                    var shake = product.AddComponent<TweenPosition>();
                    // PingPong swings 0.04 to each side, 0.06 s one way and 0.12 s for a full
                    // cycle. The body's edge at 0.46 then reaches 0.5 at most, the edge of the
                    // cell, so it does not run into the next one. The tween starts disabled, so
                    // Product rests at 0 until it is switched on.
                    shake.from = new Vector3(-0.04f, 0, 0);
                    shake.to = new Vector3(0.04f, 0, 0);
                    shake.duration = 0.06f;
                    shake.style = UITweener.Style.PingPong;
                    shake.ignoreTimeScale = false;
                    shake.enabled = false;
                    // Only the top face is handed over, so its tan is the armed colour and the
                    // body is not among the parts.
                    var look = Look(product, face);
                    look.m_vFiringColor = C(0x6A4A2A);
                    _ = body;
                    // Called here because this form does not go through Slab, which would have
                    // added them.
                    AddMargins(go);
                    return go;
                }
            case GT_SpawnTrapTile.Lava:
                {
                    var go = new GameObject("Lava");
                    // The bed's top lies at -0.1, below the floor's surface, so lava reads as a
                    // pool. It is unlit and keeps its glow whatever the light.
                    Solid(go, "Bed", Shape.Box, new Vector3(0.98f, 0.2f, 0.98f), new Vector3(0, -0.2f, 0), C(0xE0521C), true);
                    Solid(go, "Glow1", Shape.Sphere, new Vector3(0.22f, 0.08f, 0.22f), new Vector3(-0.2f, -0.08f, 0.15f), C(0xFFB23A), true);
                    Solid(go, "Glow2", Shape.Sphere, new Vector3(0.16f, 0.06f, 0.16f), new Vector3(0.22f, -0.08f, -0.18f), C(0xFFD04A), true);
                    return go;
                }
            case GT_SpawnTrapTile.Water:
                {
                    var go = new GameObject("Water");
                    Solid(go, "Bed", Shape.Box, new Vector3(0.98f, 0.2f, 0.98f), new Vector3(0, -0.22f, 0), C(0x2E6FC4));
                    // The bed's top is at -0.12 and the ripple spans -0.12 to -0.10, so it rests
                    // right on the water. Move the two together.
                    Solid(go, "Ripple", Shape.Box, new Vector3(0.5f, 0.02f, 0.05f), new Vector3(0, -0.11f, 0.1f), C(0x9CC8F2), true);
                    return go;
                }
            case GT_SpawnTrapTile.Arrow:
                {
                    var go = TrapSlab("ArrowTrap", 0x6E6659, 0x453F37);
                    var product = Child(go, "Product", new Vector3(0, 0.35f, 0));
                    var bow = Child(product, "bow");
                    var stock = Part(bow, Shape.Box, new Vector3(0.5f, 0.3f, 0.5f), Vector3.zero, C(0x6B4A2B));
                    var limb = Solid(bow, "Limb", Shape.Box, new Vector3(0.7f, 0.08f, 0.08f), new Vector3(0, 0, 0.25f), C(0x3A2A18));
                    // The loaded arrow is a child of Product, beside the bow and not under it, so
                    // it can be scaled or hidden without touching the bow or its look.
                    var pa = Child(product, "ProductArrow", new Vector3(0, 0, 0.3f));
                    Part(pa, Shape.Box, new Vector3(0.05f, 0.05f, 0.4f), Vector3.zero, C(0xD8D0C0));
                    var ts = pa.AddComponent<TweenScale>();
                    // Only z changes: the 0.4 long shaft grows from 0.12 to full length in 0.2 s.
                    // With ignoreTimeScale false the tween follows game time and stops when that
                    // is paused.
                    ts.from = new Vector3(1, 1, 0.3f);
                    ts.to = Vector3.one;
                    ts.duration = 0.2f;
                    ts.ignoreTimeScale = false;
                    ts.enabled = false;
                    var fly = Child(product, "FlyingArrow", new Vector3(0, 0.25f, 0));
                    Part(fly, Shape.Sphere, new Vector3(0.15f, 0.15f, 0.15f), Vector3.zero, C(0xE8E2D0));
                    // Starts hidden, since the loaded arrow is the one seen at rest.
                    fly.SetActive(false);
                    // The stock comes first, so its colour and not the limb's becomes the armed
                    // colour.
                    Look(bow, stock, limb.gameObject.GetComponent<ShapeRenderer>()!);
                    return go;
                }
            case GT_SpawnTrapTile.Guillotine:
                {
                    var go = TrapSlab("Guillotine", 0x77726A, 0x48443E);
                    Solid(go, "PostL", Shape.Box, new Vector3(0.1f, 1.3f, 0.12f), new Vector3(-0.42f, 0.65f, 0), C(0x4A3826));
                    Solid(go, "PostR", Shape.Box, new Vector3(0.1f, 1.3f, 0.12f), new Vector3(0.42f, 0.65f, 0), C(0x4A3826));
                    Solid(go, "Beam", Shape.Box, new Vector3(0.96f, 0.1f, 0.14f), new Vector3(0, 1.32f, 0), C(0x4A3826));
                    var product = Child(go, "Product");
                    // Ready and Attack are two pictures of the same blade. Ready starts visible
                    // and Attack hidden; a switch has to flip both, or two blades or none would
                    // show.
                    var ready = Child(product, "Ready");
                    Solid(ready, "BladeUp", Shape.Box, new Vector3(0.74f, 0.22f, 0.05f), new Vector3(0, 1.12f, 0), C(0xB8BEC6));
                    var attack = Child(product, "Attack");
                    attack.SetActive(false);
                    var pivot = Child(attack, "Blade", new Vector3(0, 1.25f, 0));
                    var blade = Part(pivot, Shape.Box, new Vector3(0.74f, 0.22f, 0.05f), new Vector3(0, -0.15f, 0), C(0xD0D6DE));
                    var rot = pivot.AddComponent<TweenRotation>();
                    rot.from = Vector3.zero;
                    rot.to = Vector3.zero;
                    rot.duration = 0.25f;
                    rot.ignoreTimeScale = false;
                    rot.enabled = false;
                    var drop = pivot.AddComponent<TweenPosition>();
                    // The blade hangs 0.15 below the pivot, so its centre falls from 1.10, close
                    // to the raised blade at 1.12, down to 0.15. Its lower edge then stops at
                    // 0.04, just clear of the slab's face at 0.027.
                    drop.from = new Vector3(0, 1.25f, 0);
                    drop.to = new Vector3(0, 0.3f, 0);
                    drop.duration = 0.25f;
                    drop.ignoreTimeScale = false;
                    drop.enabled = false;
                    // The box starts disabled, so the blade strikes nothing until it is enabled.
                    // It moves with the pivot and is 0.3 deep against the blade's 0.05. At the end
                    // of the drop it covers the height from 0 to 0.3.
                    Box(pivot, new Vector3(0.74f, 0.3f, 0.3f), new Vector3(0, -0.15f, 0)).enabled = false;
                    pivot.AddComponent<G_NotifyOnHit>();
                    var ptw = product.AddComponent<G_TilePlayTween>();
                    _ = ptw;
                    Look(product, blade);
                    return go;
                }
            case GT_SpawnTrapTile.SpearFloor:
                {
                    var go = TrapSlab("SpearFloor", 0x6A6660, 0x403D39);
                    // i % 2 picks the x side and i < 2 the z side: 0 is (-0.18, -0.18), 1 is
                    // (0.18, -0.18), 2 is (-0.18, 0.18) and 3 is (0.18, 0.18).
                    for (int i = 0; i < 4; i++)
                        Solid(go, "Hole" + i, Shape.Cylinder, new Vector3(0.12f, 0.02f, 0.12f), new Vector3(i % 2 == 0 ? -0.18f : 0.18f, 0.035f, i < 2 ? -0.18f : 0.18f), C(0x1E1C1A));
                    var warn = Child(go, "WarningOBJ");
                    var plate = Part(warn, Shape.Box, new Vector3(0.7f, 0.01f, 0.7f), new Vector3(0, 0.03f, 0), C(0xE04A2A, 0.0f), true);
                    // The plate starts with alpha 0 and the armed colour is equally clear, so the
                    // trap shows no warning at rest; the warning colour brings it to alpha 0.85.
                    // The tween lifts the plate by 0.02 so that it clears the slab's face.
                    var look = warn.AddComponent<G_TrapLook>();
                    look.m_arrayParts = new ShapeRenderer?[] { plate };
                    look.m_vArmedColor = C(0xE04A2A, 0.0f);
                    look.m_vWarningColor = C(0xFF8A2A, 0.85f);
                    var wt = warn.AddComponent<TweenPosition>();
                    wt.from = Vector3.zero;
                    wt.to = new Vector3(0, 0.02f, 0);
                    wt.duration = 0.3f;
                    wt.ignoreTimeScale = false;
                    wt.enabled = false;
                    return go;
                }
            case GT_SpawnTrapTile.StoneDrop:
                {
                    var go = TrapSlab("StoneDrop", 0x6A6660, 0x403D39);
                    var hopper = Solid(go, "Hopper", Shape.Box, new Vector3(0.8f, 0.7f, 0.8f), new Vector3(0, 0.35f, 0), C(0x5E5248));
                    Solid(go, "Mouth", Shape.Cylinder, new Vector3(0.5f, 0.04f, 0.5f), new Vector3(0, 0.72f, 0), C(0x1E1A16));
                    Look(go, hopper);
                    return go;
                }
            case GT_SpawnTrapTile.Flamethrower:
                {
                    var go = TrapSlab("Flamethrower", 0x5E5A55, 0x3A3733);
                    Solid(go, "Nozzle", Shape.Cylinder, new Vector3(0.4f, 0.5f, 0.4f), new Vector3(0, 0.25f, 0), C(0x7A2E1E));
                    Solid(go, "Tip", Shape.Cylinder, new Vector3(0.2f, 0.1f, 0.2f), new Vector3(0, 0.55f, 0), C(0xFF8A2A), true);
                    return go;
                }
            case GT_SpawnTrapTile.Poison: return Debuff("Poison", 0x5FBF3A, 0x2E6A1E);
            case GT_SpawnTrapTile.magic_ElectircShock: return Debuff("Electric", 0xF2D83A, 0x8A7A1E);
            case GT_SpawnTrapTile.magic_Ice: return Debuff("IceMagic", 0x9FE0FF, 0x3E7FA0);
            case GT_SpawnTrapTile.magic_Fire: return Debuff("FireMagic", 0xFF6A2A, 0x8A2E12);
            case GT_SpawnTrapTile.Web:
                {
                    var go = TrapSlab("Web");
                    // Each strand runs through the centre, so four turns of 0, 45, 90 and 135
                    // degrees give eight rays. A fifth at 180 would lie on the first.
                    for (int i = 0; i < 4; i++)
                        Solid(go, "Strand" + i, Shape.Box, new Vector3(0.8f, 0.02f, 0.03f), new Vector3(0, 0.04f, 0), C(0xF0F0F0), true)
                            .transform.localRotation = Quaternion.Euler(0, i * 45, 0);
                    return go;
                }
            case GT_SpawnTrapTile.ExplosionBox:
                {
                    var go = TrapSlab("ExplosionBox");
                    // Box, band and tween share this child, so the burst shrinks the crate and
                    // leaves the slab. The child's origin is at floor level, so the crate shrinks
                    // down into the floor, not towards its own middle. The band is 0.02 wider than
                    // the box and so stands 0.01 out on each side.
                    var crate = Child(go, "Crate");
                    Solid(crate, "Box", Shape.Box, new Vector3(0.6f, 0.5f, 0.6f), new Vector3(0, 0.25f, 0), C(0xC8321E));
                    Solid(crate, "Band", Shape.Box, new Vector3(0.62f, 0.1f, 0.62f), new Vector3(0, 0.3f, 0), C(0x1E1A16));
                    var burst = crate.AddComponent<TweenScale>();
                    burst.from = Vector3.one;
                    burst.to = Vector3.zero;
                    burst.duration = 0.25f;
                    burst.ignoreTimeScale = false;
                    burst.enabled = false;
                    go.AddComponent<G_TilePlayTween>();
                    return go;
                }
            case GT_SpawnTrapTile.IceFloor: return Slab("IceFloor", C(0xCFF2FA), C(0x7FB8C8), false);
            case GT_SpawnTrapTile.Fix_Direction:
                {
                    var go = TrapSlab("FixDirection", 0x7A7468, 0x4A463F);
                    Chevron(go, 0xF2D23A);
                    return go;
                }
            case GT_SpawnTrapTile.Fix_Direction_Once:
                {
                    var go = TrapSlab("FixDirectionOnce", 0x7A7468, 0x4A463F);
                    Chevron(go, 0xF28A2A);
                    return go;
                }
            case GT_SpawnTrapTile.magic_curse_attack: return Debuff("Curse", 0x9A4FD0, 0x4A2466);
            case GT_SpawnTrapTile.ChangeAnimal: return Debuff("ChangeAnimal", 0xF29AC8, 0x8A4A6A);
            case GT_SpawnTrapTile.magic_Drak_fog: return Debuff("DarkFog", 0x4A3A5A, 0x1E1826);
            case GT_SpawnTrapTile.CannonEnter or GT_SpawnTrapTile.CannonExit:
                {
                    var go = TrapSlab("Cannon");
                    Solid(go, "Barrel", Shape.Cylinder, new Vector3(0.5f, 0.4f, 0.5f), new Vector3(0, 0.2f, 0), C(0x2E2E34));
                    return go;
                }
            case GT_SpawnTrapTile.Missile:
                {
                    var go = TrapSlab("Missile");
                    Pad(go, 0xC84A3A, 0.7f);
                    Solid(go, "Dot", Shape.Cylinder, new Vector3(0.25f, 0.05f, 0.25f), new Vector3(0, 0.05f, 0), C(0xF0E8E0), true);
                    return go;
                }
            case GT_SpawnTrapTile.RotaryBlade_One or GT_SpawnTrapTile.RotaryBlade_Two:
                {
                    var go = TrapSlab("RotaryBlade", 0x5A5654, 0x383533);
                    Solid(go, "Hub", Shape.Cylinder, new Vector3(0.3f, 0.4f, 0.3f), new Vector3(0, 0.2f, 0), C(0x8A8F96));
                    return go;
                }
            case GT_SpawnTrapTile.PortalA_Enter: return Portal("PortalA_Enter", 0x3FA9F5, true);
            case GT_SpawnTrapTile.PortalA_Exit: return Portal("PortalA_Exit", 0x3FA9F5, false);
            case GT_SpawnTrapTile.PortalB_Enter: return Portal("PortalB_Enter", 0xF5A33F, true);
            case GT_SpawnTrapTile.PortalB_Exit: return Portal("PortalB_Exit", 0xF5A33F, false);
            case GT_SpawnTrapTile.PortalC_Enter: return Portal("PortalC_Enter", 0xC05FF5, true);
            case GT_SpawnTrapTile.PortalC_Exit: return Portal("PortalC_Exit", 0xC05FF5, false);
            case GT_SpawnTrapTile.PushBox: return TrapSlab("PushBoxFloor", 0x8E8678, 0x57514A);
            case GT_SpawnTrapTile.ClearOpenDoor:
                {
                    var go = TrapSlab("ClearOpenDoor", 0x6E6A64, 0x45423D);
                    var bars = Child(go, "Bars");
                    // The bars stand at x -0.33, -0.11, 0.11 and 0.33. The outer edges reach 0.37,
                    // and the top beam covers them with 0.42 to each side.
                    for (int i = 0; i < 4; i++)
                        Solid(bars, "Bar" + i, Shape.Box, new Vector3(0.08f, 1.0f, 0.08f), new Vector3(-0.33f + i * 0.22f, 0.5f, 0), C(0x8A3A2A));
                    Solid(bars, "Top", Shape.Box, new Vector3(0.84f, 0.1f, 0.1f), new Vector3(0, 1.0f, 0), C(0x6A2A1E));
                    return go;
                }
            // A type without a case of its own ends up here as a plain stone slab; no error is
            // raised.
            default:
                return TrapSlab("MineCartForm");
        }
    }

    /// <summary>A debuff pad; its activation shrinks it away, so a used trap reads as a plain floor.</summary>
    private static GameObject Debuff(string name, int rgb, int ring)
    {
        var go = TrapSlab(name);
        // The discs, the bubble and the tween go on a child, so shrinking to zero removes them and
        // keeps the slab. The core is smaller than the ring and sits 0.01 higher, which leaves the
        // ring showing round it.
        var pad = Child(go, "Pad");
        Solid(pad, "Ring", Shape.Cylinder, new Vector3(0.7f, 0.03f, 0.7f), new Vector3(0, 0.035f, 0), C(ring));
        Solid(pad, "Core", Shape.Cylinder, new Vector3(0.5f, 0.04f, 0.5f), new Vector3(0, 0.045f, 0), C(rgb), true);
        Solid(pad, "Bubble", Shape.Sphere, new Vector3(0.18f, 0.18f, 0.18f), new Vector3(0.12f, 0.1f, -0.08f), C(rgb), true);
        var used = pad.AddComponent<TweenScale>();
        used.from = Vector3.one;
        used.to = Vector3.zero;
        used.duration = 0.3f;
        used.ignoreTimeScale = false;
        used.enabled = false;
        go.AddComponent<G_TilePlayTween>();
        return go;
    }
}
