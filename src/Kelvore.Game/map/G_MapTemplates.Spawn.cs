/// <summary>The moving parts traps and floors spawn: raft pieces, carts, arrows, spears, flames, stones, blades, boxes.</summary>
public static partial class G_MapTemplates
{
    /// <summary>
    /// The index is the number Register puts after "Spawn" in the template path, and FillDefaults
    /// loads the map manager's array in the same order, so inserting a case in the middle shifts
    /// every later template. With m_iSpawnCount at 10 the default arm serves index 9, the one spawn
    /// child Register also wraps in Pooled.
    /// </summary>
    private static GameObject BuildSpawnChild(int k) => k switch
    {
        0 => BuildRaftTile(),
        1 => BuildCart(),
        2 => BuildArrow(),
        3 => BuildSpear(),
        4 => BuildFlame(),
        5 => BuildStone(),
        6 => BuildBlade(false),
        7 => BuildBlade(true),
        8 => BuildPushBox(),
        _ => BuildRaftForm(true),
    };

    /// <summary>A raft plank: the look of every moving-floor piece, with its drop (tween group 100).</summary>
    private static GameObject BuildRaftForm(bool bWithTile)
    {
        // With bWithTile the form stands alone and carries its own box and G_TileObject. Without
        // it the form is only a look, to be hung under a root that already has both.
        var go = new GameObject(bWithTile ? "RaftForm" : "Form");
        var body = Child(go, "Floor");
        Part(body, Shape.Box, new Vector3(0.94f, 0.2f, 0.94f), new Vector3(0, -0.1f, 0), C(0x7A5432));
        // Planks sit at x = -0.3, 0 and 0.3 and are 0.28 wide, which leaves a 0.02 gap between
        // them and keeps the outer edges (0.44) inside the floor's 0.47.
        for (int i = 0; i < 3; i++)
            Solid(body, "Plank" + i, Shape.Box, new Vector3(0.28f, 0.03f, 0.88f), new Vector3(-0.3f + i * 0.3f, 0.01f, 0), C(0xA8784A));
        // Stays disabled until G_LaneGroup.DropPieces rewinds and plays it. That method releases
        // the pieces after 0.5 seconds, so a longer duration here would be cut off in mid-fall.
        var drop = go.AddComponent<TweenPosition>();
        drop.from = Vector3.zero;
        drop.to = new Vector3(0, -3f, 0);
        drop.duration = 0.5f;
        drop.tweenGroup = 100;
        // Runs on scaled time like G_LaneDelay, so the fall and the release that follows it slow
        // down or pause together.
        drop.ignoreTimeScale = false;
        drop.enabled = false;
        var sel = go.AddComponent<G_DirectionSelect>();
        sel.m_arrayDirections = new GameObject?[] { body };
        if (bWithTile)
        {
            // The box spans y = -0.4 to 0, so its top is level with the floor's top.
            Box(go, new Vector3(0.98f, 0.4f, 0.98f), new Vector3(0, -0.2f, 0));
            go.AddComponent<G_TileObject>();
        }
        return go;
    }

    /// <summary>
    /// The root keeps the box and the tile component while the visible form hangs under Shape; the
    /// drop tween sits on the form, so only the look falls and the root stays where its group holds
    /// it.
    /// </summary>
    private static GameObject BuildRaftTile()
    {
        var go = new GameObject("MovingTile");
        Box(go, new Vector3(0.98f, 0.4f, 0.98f), new Vector3(0, -0.2f, 0));
        var tile = go.AddComponent<G_TileObject>();
        var shape = Child(go, "Shape");
        tile.m_vTileShapeParent = shape;
        tile.m_vObjectParent = Child(go, "Object");
        tile.m_vObjectParent.transform.ReserveChildren(2); // a monster walks in, another may be leaving
        // False, because a second box and G_TileObject on the form would duplicate the root's.
        var form = BuildRaftForm(false);
        form.transform.SetParent(shape.transform, false);
        tile.m_vFormObject = form;
        // Stored on the root because DropPieces looks there for the drop; a piece without this
        // component, or with no drop set, is skipped and doesn't fall.
        var piece = go.AddComponent<G_LanePiece>();
        piece.m_vDrop = form.GetComponent<TweenPosition>();
        piece.m_vSelect = form.GetComponent<G_DirectionSelect>();
        return go;
    }

    private static GameObject BuildCart()
    {
        var go = new GameObject("Cart");
        Part(go, Shape.Box, new Vector3(0.7f, 0.45f, 0.85f), new Vector3(0, 0.35f, 0), C(0x6E4A2A));
        Solid(go, "Rim", Shape.Box, new Vector3(0.76f, 0.08f, 0.9f), new Vector3(0, 0.6f, 0), C(0x3A3A40));
        Solid(go, "Ore", Shape.Sphere, new Vector3(0.5f, 0.25f, 0.6f), new Vector3(0, 0.62f, 0), C(0xC8A040));
        // The parity of i picks the side and i < 2 the end: wheel 0 is at (-0.36, -0.28) in x and
        // z, wheel 3 at (0.36, 0.28).
        for (int i = 0; i < 4; i++)
            Solid(go, "Wheel" + i, Shape.Sphere, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(i % 2 == 0 ? -0.36f : 0.36f, 0.12f, i < 2 ? -0.28f : 0.28f), C(0x222226));
        Box(go, new Vector3(0.7f, 0.6f, 0.85f), new Vector3(0, 0.35f, 0));
        go.AddComponent<G_NotifyOnHit>();
        return go;
    }

    /// <summary>
    /// The arrow points along +z. Its box spans y = -0.4 to 0.8 around the root, so in flight at
    /// 0.35 it reaches 0.05 below the tile tops at y = 0.
    /// </summary>
    private static GameObject BuildArrow()
    {
        var go = new GameObject("Arrow");
        go.AddComponent<G_ArrowMark>();
        var shape = Child(go, "Shape");
        Part(shape, Shape.Box, new Vector3(0.035f, 0.035f, 0.25f), Vector3.zero, C(0xD8CFB8), true);
        Solid(shape, "Head", Shape.Box, new Vector3(0.06f, 0.06f, 0.06f), new Vector3(0, 0, 0.14f), C(0x9AA0A8), true);
        // Flies at the bow's height, 0.35 over the tile; the box reaches down into the tiles it crosses, so a
        // wall or a blocking trap in its way stops it.
        Box(go, new Vector3(0.3f, 1.2f, 0.5f), new Vector3(0, 0.2f, 0));
        // G_LaneBounds.StopShot looks up the box and this component on the shot object itself, so
        // both belong on the root, not on Shape.
        go.AddComponent<G_NotifyOnHit>();
        return go;
    }

    private static GameObject BuildSpear()
    {
        var go = new GameObject("Spear");
        // Sunk by the spikes' full height of 0.5, so the tips end at y = 0 and stay hidden until
        // the tween lifts them.
        var spikes = Child(go, "Spikes", new Vector3(0, -0.5f, 0));
        var tips = new List<ShapeRenderer>();
        for (int i = 0; i < 4; i++)
            tips.Add(Solid(spikes, "Spike" + i, Shape.Box, new Vector3(0.07f, 0.5f, 0.07f), new Vector3(i % 2 == 0 ? -0.18f : 0.18f, 0.25f, i < 2 ? -0.18f : 0.18f), C(0xB8BEC6)));
        var tw = spikes.AddComponent<TweenPosition>();
        tw.from = new Vector3(0, -0.5f, 0);
        tw.to = new Vector3(0, 0.05f, 0);
        tw.duration = 0.6f;
        tw.ignoreTimeScale = false;
        // Over 0.6 seconds the spikes are up at 0.09, hold until 0.36 and are back down at 0.6.
        // The curve ends at 0, so one forward play also retracts them.
        tw.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.15f, 1), new Keyframe(0.6f, 1), new Keyframe(1, 0));
        tw.enabled = false;
        // On the moving child rather than the root, so the hit area rises and sinks with the
        // spikes.
        Box(spikes, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
        spikes.AddComponent<G_NotifyOnHit>();
        var look = go.AddComponent<G_TrapLook>();
        look.m_arrayParts = tips.ToArray();
        // The same colour the spikes are built with; change both together.
        look.m_vArmedColor = C(0xB8BEC6);
        return go;
    }

    private static GameObject BuildFlame()
    {
        var go = new GameObject("Flamethrower");
        var pivot = Child(go, "Pivot", new Vector3(0, 0.5f, 0));
        Solid(pivot, "Flame", Shape.Box, new Vector3(0.3f, 0.25f, 1.6f), new Vector3(0, 0, 1.0f), C(0xFF7A1E, 0.8f), true);
        Solid(pivot, "Core", Shape.Box, new Vector3(0.14f, 0.12f, 1.2f), new Vector3(0, 0, 0.8f), C(0xFFE05A), true);
        // Sweeps the pivot through a half circle centred on +z. The duration is not set here.
        var rot = pivot.AddComponent<TweenRotation>();
        rot.from = new Vector3(0, -90, 0);
        rot.to = new Vector3(0, 90, 0);
        rot.ignoreTimeScale = false;
        rot.enabled = false;
        // Covers z = 0.2 to 1.8, the same length as the visible flame, and turns with it because
        // it sits on the pivot.
        Box(pivot, new Vector3(0.3f, 0.5f, 1.6f), new Vector3(0, 0, 1.0f));
        pivot.AddComponent<G_NotifyOnHit>();
        return go;
    }

    private static GameObject BuildStone()
    {
        var go = new GameObject("Stone");
        var body = Part(go, Shape.Sphere, new Vector3(0.7f, 0.7f, 0.7f), new Vector3(0, 0.35f, 0), C(0x7A7068));
        _ = body;
        // Scales the root, so the box grows with the sphere. The sphere's centre is one radius up,
        // so it rests on y = 0 at every size, from 0.14 across to 0.7.
        var grow = go.AddComponent<TweenScale>();
        grow.from = new Vector3(0.2f, 0.2f, 0.2f);
        grow.to = Vector3.one;
        grow.tweenGroup = 50;
        grow.ignoreTimeScale = false;
        grow.enabled = false;
        // Down to just under the tile's top: the stone touches the tiles it rolls over, and walls stop it.
        Box(go, new Vector3(0.6f, 0.7f, 0.6f), new Vector3(0, 0.3f, 0));
        go.AddComponent<G_NotifyOnHit>();
        return go;
    }

    private static GameObject BuildBlade(bool bTwo)
    {
        var go = new GameObject(bTwo ? "RotaryBladeTwo" : "RotaryBladeOne");
        var pivot = Child(go, "Pivot", new Vector3(0, 0.45f, 0));
        // Both kinds reach 1.3 from the pivot: the single arm is shifted by half its length to
        // start there, the double one is centred and extends to both sides.
        float len = bTwo ? 2.6f : 1.3f;
        var arm = Solid(pivot, "Arm", Shape.Box, new Vector3(0.14f, 0.08f, len), new Vector3(0, 0, bTwo ? 0 : len / 2), C(0xC8CED6));
        Solid(pivot, "Edge", Shape.Box, new Vector3(0.04f, 0.1f, len), new Vector3(0.08f, 0, bTwo ? 0 : len / 2), C(0xE04A3A), true);
        var rot = pivot.AddComponent<TweenRotation>();
        rot.duration = 0.5f;
        rot.ignoreTimeScale = false;
        rot.enabled = false;
        // Uses the arm's length and offset, so the hit area follows the blade as the pivot turns.
        Box(pivot, new Vector3(0.3f, 0.4f, len), new Vector3(0, 0, bTwo ? 0 : len / 2));
        pivot.AddComponent<G_NotifyOnHit>();
        var look = go.AddComponent<G_TrapLook>();
        look.m_arrayParts = new ShapeRenderer?[] { arm };
        look.m_vArmedColor = arm.color;
        return go;
    }

    private static GameObject BuildPushBox()
    {
        // The tag is what makes G_LaneBounds.StopsProjectile stop stones and arrows on the box.
        var go = new GameObject("PushBox") { tag = G_Constant.m_strTagPushBox };
        Part(go, Shape.Box, new Vector3(0.78f, 0.78f, 0.78f), new Vector3(0, 0.39f, 0), C(0xB07A3E));
        // The bands are 0.02 wider than the crate, so they stand out 0.01 on each side instead of
        // being buried in its faces.
        Solid(go, "BandH", Shape.Box, new Vector3(0.8f, 0.1f, 0.8f), new Vector3(0, 0.6f, 0), C(0x5E3E1E));
        Solid(go, "BandL", Shape.Box, new Vector3(0.8f, 0.1f, 0.8f), new Vector3(0, 0.18f, 0), C(0x5E3E1E));
        // A trigger, so carts, moving traps and debuff tiles learn of the box.
        Box(go, new Vector3(0.7f, 0.7f, 0.7f), new Vector3(0, 0.39f, 0), true);
        return go;
    }

    /// <summary>
    /// Only a look, with no collider. Register gives it its own path, outside the numbered spawn
    /// children.
    /// </summary>
    private static GameObject BuildMineCartTrack()
    {
        var go = new GameObject("MineCartTrack");
        Solid(go, "Bed", Shape.Box, new Vector3(0.98f, 0.2f, 0.98f), new Vector3(0, -0.12f, 0), C(0x4A4038));
        for (int i = 0; i < 3; i++)
            Solid(go, "Sleeper" + i, Shape.Box, new Vector3(0.8f, 0.05f, 0.12f), new Vector3(0, 0.0f, -0.32f + i * 0.32f), C(0x6A4A2A));
        Solid(go, "RailL", Shape.Box, new Vector3(0.06f, 0.06f, 0.98f), new Vector3(-0.25f, 0.04f, 0), C(0x9AA0A8));
        Solid(go, "RailR", Shape.Box, new Vector3(0.06f, 0.06f, 0.98f), new Vector3(0.25f, 0.04f, 0), C(0x9AA0A8));
        return go;
    }
}
