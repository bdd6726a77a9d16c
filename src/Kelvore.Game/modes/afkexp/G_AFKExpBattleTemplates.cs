/*
 * Builds the object trees of the home battle view and its fighters in code and offers them through
 * Templates. Register hands over three builder functions, and each later call of one makes a fresh
 * tree. BuildView creates the page part and passes its view component to BuildStage, which adds
 * the filmed world and stores camera, sceneries, fire, seats and spawn points in that component's
 * fields. BuildUnit makes both fighter kinds from one generic body. Scenery and props rest on Node
 * and Solid, which place everything relative to a parent.
 */
using Kelvore.UI;

/// <summary>
/// The home battle view's templates: the picture on the home page with the world stage it films (one
/// scenery per area background, the camp fire with four seats, the spawn points of both sides), and the
/// fighting hero and monster units with their agents, effect anchors and hit sparks.
/// </summary>
public static class G_AFKExpBattleTemplates
{
    public const int m_iViewWidth = 232, m_iViewHeight = 144;
    /// <summary>Where the stage hangs under the title's 3D root: far below and out of its camera's reach.</summary>
    public static readonly Vector3 m_vStagePosition = new(0f, -3000f, 0f);

    /// <summary>
    /// Only registers the builders; no object is created yet. The lambdas fix what sets the two
    /// fighters apart in movement: the hero has radius 0.35 and speed 2.2, the monster is wider and
    /// slower with 0.4 and 1.6.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_Constant.m_strUI_AfkExpBattle, BuildView);
        Templates.Register(G_Constant.m_strUI_AfkExpBattleChar, () => BuildUnit<G_UIAFKExpBattleChar>("ui_item_afkexp_battle_char", 0.35f, 2.2f));
        Templates.Register(G_Constant.m_strUI_AfkExpBattleMob, () => BuildUnit<G_UIAFKExpBattleMob>("ui_item_afkexp_battle_mob", 0.4f, 1.6f));
    }

    // ------------------------------------------------------------------ the view on the page

    private static GameObject BuildView()
    {
        var root = G_UIBuild.Node("ui_afkexp_battle", null);
        var view = root.AddComponent<G_UIAFKExpBattle>();
        var body = G_UIBuild.Node("Body", root.transform);
        view.m_vBody = body;
        // The frame is 8 larger than the picture both ways, 240 by 152 around 232 by 144, which
        // leaves an edge of 4 on each side when both are centred. Its depth of 10 puts it behind
        // the picture at 11.
        G_UIBuild.Sprite(body.transform, "Frame", G_UIBuild.SpriteWhite, m_iViewWidth + 8, m_iViewHeight + 8, 10, G_UIBuild.FrameEdge);
        var picture = G_UIBuild.Node("Picture", body.transform).AddComponent<UITexture>();
        picture.width = m_iViewWidth;
        picture.height = m_iViewHeight;
        picture.depth = 11;
        view.m_vPicture = picture;
        // The stage is attached to the root beside Body, not inside it, so switching Body off or
        // moving it does not touch the stage.
        BuildStage(root.transform, view);
        return root;
    }

    /// <summary>
    /// Creates the world the picture shows and hands each part to the view through its fields.
    /// Positions are local to the stage, so the whole set can be moved by moving the stage alone.
    /// </summary>
    private static void BuildStage(Transform vParent, G_UIAFKExpBattle view)
    {
        var stage = new GameObject("AFKBattleStage");
        stage.transform.SetParent(vParent, false);
        // Switched on once it hangs in the world, never inside the page.
        stage.SetActive(false);
        view.m_vStage = stage;

        var camGo = new GameObject("AFKBattleCamera");
        camGo.transform.SetParent(stage.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 3.3f, -5.4f);
        // The direction is target minus camera position, so localPosition must be set first. Here
        // it is (0, -2.8, 6.1), a downward tilt of about 25 degrees, aimed just above the camp
        // fire at z 0.7.
        camGo.transform.localRotation = Quaternion.LookRotation(new Vector3(0f, 0.5f, 0.7f) - camGo.transform.localPosition);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 29f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 40f;
        // Films every layer except UI, so page widgets cannot show up in the picture.
        cam.cullingMask = ~(1 << G_RenderLayers.UI);
        view.m_vCamera = cam;

        // The order is the background index and has to match m_arrayThemaSky below: 0 is Woods, 1
        // Mine, 2 Caves. A new scenery needs an entry in both arrays.
        view.m_vAreaThemas = new GameObject?[] { Woods(stage.transform), Mine(stage.transform), Caves(stage.transform) };
        // C turns a hex text it cannot parse into magenta instead of throwing, so a typing slip
        // shows up as a glaring colour.
        view.m_arrayThemaSky = new[] { C("22344A"), C("2B2722"), C("1A1218") };

        var fire = Node(stage.transform, "CampFire", 0f, 0f, 0.7f);
        Solid(fire.transform, "Stones", Shape.Cylinder, new Vector3(0.9f, 0.08f, 0.9f), new Vector3(0, 0.04f, 0), C("6E6A66"));
        Solid(fire.transform, "Log1", Shape.Box, new Vector3(0.8f, 0.14f, 0.14f), new Vector3(0, 0.12f, 0), C("6D452A")).transform.localEulerAngles = new Vector3(0, 35, 0);
        Solid(fire.transform, "Log2", Shape.Box, new Vector3(0.8f, 0.14f, 0.14f), new Vector3(0, 0.14f, 0), C("5A3822")).transform.localEulerAngles = new Vector3(0, -35, 0);
        var flame = Solid(fire.transform, "Flame", Shape.Sphere, new Vector3(0.42f, 0.62f, 0.42f), new Vector3(0, 0.42f, 0), C("FF8A2A"), true);
        // Core is a child of Flame, so it follows whatever is done to m_vFlame. It sits 0.1 lower
        // and 0.1 nearer the camera; centred, the smaller sphere would be hidden inside the larger
        // one.
        Solid(flame.transform, "Core", Shape.Sphere, new Vector3(0.24f, 0.34f, 0.24f), new Vector3(0, -0.1f, -0.1f), C("FFE06A"), true);
        Solid(fire.transform, "Glow", Shape.Cylinder, new Vector3(1.8f, 0.01f, 1.8f), new Vector3(0, 0.012f, 0), new Color(1f, 0.6f, 0.2f, 0.14f), true);
        var sparks = fire.AddComponent<ParticleSystem>();
        sparks.loop = true;
        sparks.startColor = C("FFC04A");
        sparks.startSize = new MinMaxCurve(0.04f, 0.08f);
        sparks.startSpeed = new MinMaxCurve(0.6f, 1.2f);
        sparks.startLifetime = new MinMaxCurve(0.5f, 0.9f);
        // Negative gravity makes the sparks drift upward.
        sparks.gravityModifier = -0.1f;
        sparks.maxParticles = 16;
        // At 8 sparks a second living at most 0.9 seconds, about 7 are alive at once, well under
        // the cap of 16.
        sparks.emission.rateOverTime = 8f;
        sparks.shape.shapeType = ParticleSystemShapeType.Sphere;
        sparks.shape.radius = 0.15f;
        view.m_vCampFire = fire;
        view.m_vFlame = flame.transform;

        // Seats around the fire, each turned toward it; the fire's near side stays open to the camera.
        var seats = new[] { (-1.3f, 0.45f), (1.3f, 0.45f), (-0.7f, 1.7f), (0.7f, 1.7f) };
        view.m_arrayCharAnchors = new GameObject?[seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            var seat = Node(stage.transform, "Seat" + i, seats[i].Item1, 0f, seats[i].Item2);
            // Fire position minus seat position, with y kept at 0 so the seat stays upright: seat
            // 0 at (-1.3, 0.45) gets (1.3, 0, 0.25). The 0.7 repeats the z of CampFire, so moving
            // the fire means changing it here too.
            var toFire = new Vector3(-seats[i].Item1, 0f, 0.7f - seats[i].Item2);
            seat.transform.localRotation = Quaternion.LookRotation(toFire.normalized);
            Solid(seat.transform, "Stump", Shape.Cylinder, new Vector3(0.5f, 0.2f, 0.5f), new Vector3(0, 0.1f, -0.15f), C("7A5534"));
            // Seats start switched off, which hides the stump along with anyone placed on it; a
            // seat must be activated before it shows.
            seat.SetActive(false);
            view.m_arrayCharAnchors[i] = seat;
        }

        // Heroes come in from the left, monsters from the right.
        view.m_vCharSpawnPoints = Points(stage.transform, "CharSpawn", 90f, (-1.9f, 0.6f), (-2.2f, 1.5f), (-2.2f, -0.3f), (-2.6f, 0.8f));
        view.m_vMobSpawnPoints = Points(stage.transform, "MobSpawn", -90f, (1.9f, 0.7f), (2.3f, -0.2f), (2.3f, 1.6f), (2.8f, 0.5f), (1.9f, -0.8f), (2.8f, 1.3f));
    }

    /// <summary>
    /// Makes one empty node per pair, named by prefix and index, such as CharSpawn0, all at height
    /// 0. The yaw sets the facing: 90 turns a node toward positive x and -90 toward negative x, so
    /// the two sides look at each other.
    /// </summary>
    private static GameObject?[] Points(Transform vParent, string strName, float fYaw, params (float x, float z)[] list)
    {
        var points = new GameObject?[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            points[i] = Node(vParent, strName + i, list[i].x, 0f, list[i].z);
            points[i]!.transform.localEulerAngles = new Vector3(0f, fYaw, 0f);
        }
        return points;
    }

    // ------------------------------------------------------------------ sceneries, one per background index

    private static GameObject Ground(Transform vParent, string strName, Color vGround, Color vFar)
    {
        // The top of Ground lies exactly at y 0, the height units and props stand on. Far reaches
        // from z 5.5 to 9.5 and overlaps Ground up to 6.5; its top is 0.05 higher, so the two
        // surfaces do not flicker against each other there.
        var root = Node(vParent, strName, 0f, 0f, 0f);
        Solid(root.transform, "Ground", Shape.Box, new Vector3(14f, 0.2f, 10f), new Vector3(0, -0.1f, 1.5f), vGround);
        Solid(root.transform, "Far", Shape.Box, new Vector3(16f, 0.2f, 4f), new Vector3(0, -0.05f, 7.5f), vFar);
        return root;
    }

    private static GameObject Woods(Transform vParent)
    {
        var root = Ground(vParent, "Thema_Woods", C("3E6B35"), C("2F5429"));
        (float x, float z, float s)[] trees = { (-4.2f, 3.2f, 1.1f), (-2.3f, 4.2f, 1.3f), (0.4f, 4.6f, 1.2f), (2.6f, 4.0f, 1.4f), (4.6f, 3.0f, 1.0f), (-5.2f, 0.8f, 0.9f), (5.4f, 1.2f, 1.0f) };
        foreach (var (x, z, s) in trees)
        {
            // Height and centre both grow with s, which keeps the foot on the ground: for s 1.3
            // the trunk is 1.3 tall and centred at 0.65. The crown begins at 0.8 times s, below
            // the trunk's top, so no gap opens.
            Solid(root.transform, "Trunk", Shape.Cylinder, new Vector3(0.25f, 1.0f, 0.25f) * s, new Vector3(x, 0.5f * s, z), C("6B4A2E"));
            Solid(root.transform, "Crown", Shape.Sphere, new Vector3(1.3f, 1.4f, 1.3f) * s, new Vector3(x, 1.5f * s, z), C("2E7D32"));
        }
        Solid(root.transform, "Bush", Shape.Sphere, new Vector3(0.8f, 0.45f, 0.6f), new Vector3(-1.8f, 0.2f, 2.6f), C("43A047"));
        Solid(root.transform, "Bush", Shape.Sphere, new Vector3(0.7f, 0.4f, 0.5f), new Vector3(2.0f, 0.2f, 2.8f), C("388E3C"));
        return root;
    }

    private static GameObject Mine(Transform vParent)
    {
        var root = Ground(vParent, "Thema_Mine", C("6B5640"), C("4E3F30"));
        foreach (float x in new[] { -3.5f, 0f, 3.5f })
        {
            Solid(root.transform, "Post", Shape.Box, new Vector3(0.22f, 2.2f, 0.22f), new Vector3(x - 0.9f, 1.1f, 4.2f), C("7A5A36"));
            Solid(root.transform, "Post", Shape.Box, new Vector3(0.22f, 2.2f, 0.22f), new Vector3(x + 0.9f, 1.1f, 4.2f), C("7A5A36"));
            // The posts stand 1.8 apart and the beam is 2.2 wide, so it reaches slightly past both
            // of them.
            Solid(root.transform, "Beam", Shape.Box, new Vector3(2.2f, 0.24f, 0.3f), new Vector3(x, 2.2f, 4.2f), C("8C6A40"));
        }
        Solid(root.transform, "Rail", Shape.Box, new Vector3(14f, 0.06f, 0.08f), new Vector3(0, 0.03f, 3.2f), C("9EA4AA"));
        Solid(root.transform, "Rail", Shape.Box, new Vector3(14f, 0.06f, 0.08f), new Vector3(0, 0.03f, 3.7f), C("9EA4AA"));
        // z 3.45 is midway between the rails at 3.2 and 3.7.
        Solid(root.transform, "Cart", Shape.Box, new Vector3(1.0f, 0.6f, 0.7f), new Vector3(-2.0f, 0.4f, 3.45f), C("5D6670"));
        (float x, float z, float s)[] rocks = { (-4.6f, 1.2f, 0.8f), (4.8f, 2.2f, 1.0f), (1.8f, 2.7f, 0.5f), (-5.0f, 2.8f, 1.1f) };
        // The yaw is taken from x, so each rock is turned differently without another table
        // column: x 1.8 gives 54 degrees.
        foreach (var (x, z, s) in rocks)
            Solid(root.transform, "Rock", Shape.Box, new Vector3(0.9f, 0.7f, 0.8f) * s, new Vector3(x, 0.3f * s, z), C("7D7368")).transform.localEulerAngles = new Vector3(8, 30 * x, 5);
        return root;
    }

    private static GameObject Caves(Transform vParent)
    {
        var root = Ground(vParent, "Thema_Caves", C("3A2A2E"), C("2A1E22"));
        (float x, float z, float h)[] spikes = { (-4.4f, 3.0f, 1.8f), (-2.8f, 4.3f, 2.4f), (-0.6f, 4.8f, 1.6f), (1.8f, 4.4f, 2.2f), (4.2f, 3.4f, 2.0f), (5.2f, 1.0f, 1.2f), (-5.3f, 1.2f, 1.4f) };
        // The centre is at 0.4 of the height, not half, so a tenth of each spike is sunk into the
        // floor: with h 2.4 it spans from -0.24 to 2.16.
        foreach (var (x, z, h) in spikes)
            Solid(root.transform, "Spike", Shape.Capsule, new Vector3(0.5f, h, 0.5f), new Vector3(x, h * 0.4f, z), C("4A3440"));
        Solid(root.transform, "Lava", Shape.Cylinder, new Vector3(1.6f, 0.02f, 0.9f), new Vector3(-2.2f, 0.01f, 3.0f), C("FF5A1F"), true);
        Solid(root.transform, "Lava", Shape.Cylinder, new Vector3(1.2f, 0.02f, 0.7f), new Vector3(2.8f, 0.01f, 2.6f), C("FF7A2A"), true);
        Solid(root.transform, "Crystal", Shape.Box, new Vector3(0.25f, 0.7f, 0.25f), new Vector3(0.9f, 0.35f, 3.4f), C("C060FF"), true).transform.localEulerAngles = new Vector3(0, 0, 15);
        return root;
    }

    // ------------------------------------------------------------------ the units

    private static GameObject BuildUnit<T>(string strName, float fRadius, float fSpeed) where T : G_UIAFKExpBattleUnit, new()
    {
        // Parts common to both fighters are set through the base type first; the switch at the end
        // fills the fields that only one kind has.
        var root = new GameObject(strName);
        var unit = root.AddComponent<T>();
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = fRadius;
        agent.speed = fSpeed;
        agent.angularSpeed = 540f;
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.radius = fRadius;
        // Agent and obstacle share the object and must not be active together, or the agent would
        // try to avoid its own obstacle. The unit starts as an agent; whoever enables the obstacle
        // has to disable the agent first.
        obstacle.enabled = false;
        unit.m_vAgent = agent;
        unit.m_vObstacle = obstacle;
        var hitAnchor = Node(root.transform, "HitFX", 0f, 0.7f, 0f);
        var sparks = hitAnchor.AddComponent<ParticleSystem>();
        // With no loop, no play on awake and a rate of 0, the sparks appear only when Play is
        // called, as one burst of 8.
        sparks.loop = false;
        sparks.playOnAwake = false;
        sparks.duration = 0.1f;
        sparks.startColor = C("FFF2A8");
        sparks.startSize = new MinMaxCurve(0.05f, 0.1f);
        sparks.startSpeed = new MinMaxCurve(1f, 2.5f);
        sparks.startLifetime = new MinMaxCurve(0.15f, 0.3f);
        // A hit that lands while the last burst is still alive may add only what fits under 12, so
        // 4 more if all 8 remain.
        sparks.maxParticles = 12;
        // World space leaves flying sparks where the hit happened while the unit walks on.
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.emission.rateOverTime = 0f;
        sparks.emission.SetBursts(new ParticleBurst(0f, 8));
        sparks.shape.shapeType = ParticleSystemShapeType.Sphere;
        sparks.shape.radius = 0.15f;
        unit.m_vFXAnchor = hitAnchor.transform;
        switch (unit)
        {
            case G_UIAFKExpBattleChar hero:
                hero.m_vHitFXParent = hitAnchor.transform;
                hero.m_vHitEffect = sparks;
                // Set 0.45 ahead of the body, whereas the hit anchor sits at its centre.
                hero.m_vUseFXParent = Node(root.transform, "UseFX", 0f, 0.7f, 0.45f).transform;
                hero.m_vShadow = Solid(root.transform, "Shadow", Shape.Cylinder, new Vector3(1.0f, 0.01f, 1.0f), new Vector3(0, 0.01f, 0), new Color(0, 0, 0, 0.12f), true).gameObject;
                break;
            case G_UIAFKExpBattleMob mob:
                mob.m_vHitEffect = sparks;
                break;
        }
        return root;
    }

    // ------------------------------------------------------------------ helpers

    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.magenta;

    /// <summary>
    /// Parents without keeping the world position, then sets the local one, so coordinates are
    /// relative to the parent.
    /// </summary>
    private static GameObject Node(Transform vParent, string strName, float x, float y, float z)
    {
        var go = new GameObject(strName);
        go.transform.SetParent(vParent, false);
        go.transform.localPosition = new Vector3(x, y, z);
        return go;
    }

    /// <summary>
    /// Returns the renderer rather than the object, so callers can go on to its transform for a
    /// rotation or a child. Size goes to the renderer, not to the transform's scale.
    /// </summary>
    private static ShapeRenderer Solid(Transform vParent, string strName, Shape eShape, Vector3 vSize, Vector3 vPos, Color c, bool bUnlit = false)
    {
        var go = Node(vParent, strName, vPos.x, vPos.y, vPos.z);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = eShape;
        r.size = vSize;
        r.color = c;
        r.unlit = bUnlit;
        return r;
    }
}
