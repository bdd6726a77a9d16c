/// <summary>
/// The game's monster models by shape key, built from solids so that each reads at a glance: silhouette,
/// size and colour differ per key, bosses stand larger. Each model gets an animator whose states carry
/// their lengths and event times, and a <see cref="G_MonsterShape"/> that names them.
/// </summary>
public static class G_MonsterShapeCatalog
{
    /// <summary>
    /// The trailing slash matters because GetPath joins root and key with nothing between them:
    /// "Mon_Bat" becomes "Prefebs/GameObject/Monster/Mon_Bat". The folder spelling is part of the
    /// registered path, so whoever loads by path must use exactly the same text.
    /// </summary>
    public const string m_strPathRoot = "Prefebs/GameObject/Monster/";
    /// <summary>
    /// The state constants are used twice, in CreateController to name the animator's states and in
    /// BuildModel to tell G_MonsterShape which names to play. Going through the constants keeps
    /// both sides equal; a literal on one side could drift and name a state the controller lacks.
    /// </summary>
    public const string m_strStateIdle = "Idle";
    public const string m_strStateMove = "Move";
    public const string m_strStateDamaged = "Damaged";
    public const string m_strStateDie = "Die";
    public const string m_strStateCasting = "Casting";
    /// <summary>
    /// Only a stem: no state has this bare name. CreateController and AttackNames each append "01"
    /// to "03" on their own, so an attack added in one has to be added in the other.
    /// </summary>
    public const string m_strStateAttack = "Attack";
    public const string m_strStateSelfDestruct = "SelfDestruct";
    /// <summary>
    /// Names a Bool parameter of the animator, not a state, so it can't be played like the names
    /// above.
    /// </summary>
    public const string m_strMoveFlag = "Moving";

    /// <summary>
    /// Filled once, when the type is initialised. Static field initialisers run in textual order,
    /// so Build may use the constants, but a static readonly field declared below this one would
    /// still hold its default value while Build runs.
    /// </summary>
    private static readonly Dictionary<string, G_MonsterModelDesc> s_vModels = Build();

    /// <summary>
    /// A read-only view of the same dictionary, not a copy. Enumerating it gives the keys that
    /// Register and CreateShapeGroups walk.
    /// </summary>
    public static IReadOnlyDictionary<string, G_MonsterModelDesc> a_vModels => s_vModels;

    /// <summary>
    /// An unknown key gives null rather than an exception, so callers must test the result. Keys
    /// compare ordinally, so "mon_bat" doesn't find "Mon_Bat"; a null key throws, as with any
    /// Dictionary lookup.
    /// </summary>
    public static G_MonsterModelDesc? GetDesc(string strKey) => s_vModels.TryGetValue(strKey, out var d) ? d : null;

    /// <summary>
    /// Plain concatenation with no check that the key is in the catalog; an unknown key still
    /// yields a path, only one that this class never registers.
    /// </summary>
    public static string GetPath(string strKey) => m_strPathRoot + strKey;

    /// <summary>Registers one template per model key under "Prefebs/GameObject/Monster/".</summary>
    public static void Register()
    {
        foreach (var desc in s_vModels.Values)
        {
            // The lambda captures this variable, which is new in each pass, so each path builds
            // its own model. A single variable shared by the whole loop would leave every path
            // building the last descriptor.
            var d = desc;
            Templates.Register(GetPath(d.m_strKey), () => BuildModel(d));
        }
    }

    /// <summary>The registry's key list: every model key with its template.</summary>
    public static G_FXGroup?[] CreateShapeGroups()
    {
        // Sized for one group per model. The element type is nullable to suit the return type, but
        // the loop below adds only real groups.
        var list = new List<G_FXGroup?>(s_vModels.Count);
        // The registry may be made before the game registers its templates; the models are ours, so they are
        // registered here when missing, and loaded past the resource cache, which would keep an early miss.
        foreach (var (key, desc) in s_vModels)
        {
            var path = GetPath(key);
            if (!Templates.IsRegistered(path)) Templates.Register(path, () => BuildModel(desc));
            // The load has to follow the registration check above, or a path nobody has registered
            // yet would have no factory to build from. The group carries the bare key, not the
            // full path, so lookups in the registry go by names such as "Mon_Slime".
            list.Add(new G_FXGroup(key, Templates.Load(path)));
        }
        return list.ToArray();
    }

    /// <summary>The animator description every monster model shares: state lengths and event times.</summary>
    public static AnimatorController CreateController(G_MonsterModelDesc desc)
    {
        // BuildModel calls this for each model it builds, so no two models share a controller
        // object. The descriptor supplies only the name; the states, lengths and events below are
        // the same for all keys, which means a change here alters the timing of every monster and
        // boss.
        var ctrl = new AnimatorController("Monster_" + desc.m_strKey);
        ctrl.AddParameter(m_strMoveFlag, AnimatorControllerParameterType.Bool);
        var layer = ctrl.baseLayer;
        // Idle loops and is the state that Move, Damaged and the three attacks hand over to when
        // they end, so it must exist under this name. It is also made the default on the next
        // line.
        layer.AddState(m_strStateIdle, 1.2f, loop: true);
        layer.defaultStateName = m_strStateIdle;
        // Move is a short one-shot that returns to Idle by itself, so a monster that takes one
        // step needs no extra call to stop the move animation.
        layer.AddState(m_strStateMove, 0.15f).ThenPlay(m_strStateIdle);
        layer.AddState(m_strStateDamaged, 0.3f).ThenPlay(m_strStateIdle);
        // Casting loops and has no follow-up, so it goes on until some other state is played. A
        // caller that starts it must also end it.
        layer.AddState(m_strStateCasting, 0.5f, loop: true);
        // Die neither loops nor names a follow-up state. Adding ThenPlay(Idle) as on the states
        // above would bring a dead monster back to its idle pose.
        layer.AddState(m_strStateDie, 1.0f);
        // The three attacks differ in what they report: 01 raises Hit, 02 raises Shoot, 03 raises
        // WeaponSwitch and then Hit. Each event time is below its state's length (0.45 against 0.5
        // here), so the event comes before the return to Idle; when shortening a state, move its
        // events too. nameof ties the event names to the methods of G_MonShapeNotifyer, so a
        // rename there is caught at compile time.
        layer.AddState(m_strStateAttack + "01", 0.5f).AddEvent(0.45f, nameof(G_MonShapeNotifyer.Hit)).ThenPlay(m_strStateIdle);
        layer.AddState(m_strStateAttack + "02", 0.6f).AddEvent(0.5f, nameof(G_MonShapeNotifyer.Shoot)).ThenPlay(m_strStateIdle);
        // Two events in one state, and their order counts: the weapon switch at 0.3 precedes the
        // hit at 0.6.
        layer.AddState(m_strStateAttack + "03", 0.7f).AddEvent(0.3f, nameof(G_MonShapeNotifyer.WeaponSwitch)).AddEvent(0.6f, nameof(G_MonShapeNotifyer.Hit)).ThenPlay(m_strStateIdle);
        // Added for all models, including those that can't blow up. Whether a monster can reach it
        // through its attack list is decided in AttackNames. Like Die, it has no way back to Idle.
        layer.AddState(m_strStateSelfDestruct, 0.6f);
        return ctrl;
    }

    /// <summary>
    /// Returns the state names so that an attack's animation index is its position in the array: 0
    /// is "Attack01", 2 is "Attack03". The names must match the states made in CreateController,
    /// apart from the filler "none", which has no state there.
    /// </summary>
    public static string[] AttackNames(G_MonsterModelDesc desc)
    {
        var names = new List<string> { m_strStateAttack + "01", m_strStateAttack + "02", m_strStateAttack + "03" };
        // A negative index, the default in M, means no self-destruct and leaves just the three
        // attacks. Otherwise the list is padded until the index exists. For Mon_Bomber the index
        // is 3: the count of 3 is not above it, so one "none" is added, and that slot is then
        // overwritten, giving Attack01, Attack02, Attack03, SelfDestruct. An index of 5 would
        // leave "none" at 3 and 4, while an index of 1 would replace Attack02.
        if (desc.m_iSelfDestructAniIndex >= 0)
        {
            while (names.Count <= desc.m_iSelfDestructAniIndex) names.Add("none");
            names[desc.m_iSelfDestructAniIndex] = m_strStateSelfDestruct;
        }
        return names.ToArray();
    }

    /// <summary>Builds the model: root with its shape component, a body of solids, an effect anchor, a self-destruct glow.</summary>
    public static GameObject BuildModel(G_MonsterModelDesc desc)
    {
        var root = new GameObject(desc.m_strKey);
        // The scale sits on the root, so the body, the anchor and the effects grow together, and
        // part sizes in the catalog are written before scaling. A solid 0.5 high in Raid_Titan,
        // scaled by 2.2, stands 1.1 high.
        root.transform.localScale = Vector3.one * desc.m_fScale;
        // The solids get a parent of their own so that G_MonsterPose and G_MonsterShape can be
        // handed the visible body alone, without the root's scale, the effect anchor or the glow.
        var body = new GameObject("Body");
        // Passing false keeps the child's local values, so it takes on the root's scale. With true
        // the world pose would be kept instead, and the engine would give the body a local scale
        // that cancels the root's, such as 1.33 under a root of 0.75.
        body.transform.SetParent(root.transform, false);
        foreach (var part in desc.m_arrayParts)
        {
            var go = new GameObject("Part");
            go.transform.SetParent(body.transform, false);
            // Position and rotation are local to the body. The rotation turns the solid about its
            // own centre, so tilting a part in the catalog doesn't move that centre.
            go.transform.localPosition = part.vCenter;
            go.transform.localEulerAngles = part.vEuler;
            var r = go.AddComponent<ShapeRenderer>();
            r.shape = part.eShape;
            r.size = part.vSize;
            r.color = part.vColor;
        }

        // Hangs from the root rather than the body, so it isn't part of what the pose is given to
        // move. Its offset still scales with the model: in Raid_Dragon, at scale 2, it lies 1.0 up
        // and 0.6 forward.
        var anchor = new GameObject("FXAnchor");
        anchor.transform.SetParent(root.transform, false);
        anchor.transform.localPosition = new Vector3(0, 0.5f, 0.3f);
        anchor.transform.ReserveChildren(2); // an attack's use effect starts here before it joins the map

        // Stays null for models without a self-destruct, so code that reads m_vSelfDestructFXObj
        // has to allow for null. The test is the same as in AttackNames, where index 0 also counts
        // as a self-destruct; keep the two in step.
        GameObject? selfDestructFX = null;
        if (desc.m_iSelfDestructAniIndex >= 0)
        {
            selfDestructFX = new GameObject("SelfDestructFX");
            selfDestructFX.transform.SetParent(root.transform, false);
            selfDestructFX.transform.localPosition = new Vector3(0, 0.5f, 0);
            var glow = selfDestructFX.AddComponent<ShapeRenderer>();
            glow.shape = Shape.Sphere;
            // Large enough to enclose the bomber, whose main ball measures 0.7 in the same
            // unscaled units. With an alpha of 0.55 the body stays visible through it.
            glow.size = Vector3.one * 1.3f;
            glow.color = new Color(1f, 0.55f, 0.1f, 0.55f);
            glow.unlit = true;
            // Built inactive, so it remains hidden until it is switched on through the shape's
            // m_vSelfDestructFXObj.
            selfDestructFX.SetActive(false);
        }

        // The death burst takes the colour of the first part, so the order of a model's parts has
        // an effect: Mon_Mushroom lists its pale stem first and bursts pale, not red. An empty
        // part list falls back to white.
        var burstColor = desc.m_arrayParts.Length > 0 ? desc.m_arrayParts[0].vColor : Color.white;
        // Translucent models would otherwise pass their alpha on to the particles; Mon_Ghost's
        // first part has 0.6.
        burstColor.a = 1f;
        // Attached to the root, outside the body, and not started here. The arguments give 28
        // particles with speeds from 1.6 to 3.2 and lifetimes from 0.48 to 0.8, since Burst
        // derives the lower bounds.
        var dieFX = G_MonsterTemplates.Burst(root, "DieFX", new Vector3(0, 0.5f, 0), burstColor, 28, 3.2f, 0.16f, 0.8f, 1.2f);

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CreateController(desc);
        // Must be on the same object as the Animator, because animation events are delivered to
        // components there; on the body or a child it would not receive Hit, Shoot or
        // WeaponSwitch.
        root.AddComponent<G_MonShapeNotifyer>();

        var pose = root.AddComponent<G_MonsterPose>();
        pose.m_vAnimator = animator;
        pose.m_vBody = body.transform;
        pose.m_bFloating = desc.m_bFloating;
        // Call this last. By now the body holds all its solids and the pose has its animator, body
        // and floating flag; moved further up, it would run with those fields unset.
        pose.Capture();

        var shape = root.AddComponent<G_MonsterShape>();
        shape.m_vModel = body;
        shape.m_vAnimator = animator;
        shape.m_vFXAnchor = anchor;
        shape.m_bScaleAniState = desc.m_bScaleAniState;
        // These names and the controller set above have to agree, since the shape knows the
        // animator's states only as strings. Both take them from the same constants.
        shape.m_strIdelAniName = m_strStateIdle;
        shape.m_strMoveAniName = m_strStateMove;
        shape.m_strDamagedAniName = m_strStateDamaged;
        shape.m_strDieAniName = m_strStateDie;
        shape.m_strCastingAniName = m_strStateCasting;
        shape.m_strMoveAniFlagName = m_strMoveFlag;
        // The array and m_iSelfDestructAniIndex belong together: when the index is not negative,
        // the array holds "SelfDestruct" at exactly that position. Set both from the same
        // descriptor.
        shape.m_arrayAttackAniNames = AttackNames(desc);
        shape.m_iSelfDestructAniIndex = desc.m_iSelfDestructAniIndex;
        shape.m_vSelfDestructFXObj = selfDestructFX;
        shape.m_vDieFX = dieFX;
        shape.m_strSoundFootstep = desc.m_strSoundFootstep;
        // M fills in only the footstep sound, so for the models in this catalog the aggro, damage
        // and death sounds are whatever a new G_MonsterModelDesc starts with.
        shape.m_strSoundAggro = desc.m_strSoundAggro;
        shape.m_strSoundDamaged = desc.m_strSoundDamaged;
        shape.m_strSoundDie = desc.m_strSoundDie;
        // The offsets are bare numbers that the root's scale doesn't touch, so they are scaled by
        // hand. For Raid_Dragon the HP offset is 1.6 * 2.0 = 3.2 and the notice offset (1.6 +
        // 0.25) * 2.0 = 3.7. Whoever reads them must not multiply by the model's scale again.
        shape.m_fHPOffset = desc.m_fHPOffset * desc.m_fScale;
        shape.m_fNoticeOffset = desc.m_fNoticeOffset * desc.m_fScale;
        return root;
    }

    // ------------------------------------------------------------------ the models

    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.magenta;
    /// <summary>
    /// Replaces the alpha and leaves the colour to the one-argument form, where text that can't be
    /// parsed turns into magenta. A mistyped colour therefore shows up on the model instead of
    /// throwing while the catalog is built.
    /// </summary>
    private static Color C(string hex, float a) { var c = C(hex); c.a = a; return c; }
    /// <summary>
    /// Arguments run size, centre, colour, then rotation in degrees about x, y and z. A mirrored
    /// pair needs both the x position and the tilt negated: the bat's wings are at -0.5 with 18 and
    /// at 0.5 with -18.
    /// </summary>
    private static G_ShapePart Box(float sx, float sy, float sz, float x, float y, float z, Color c, float rx = 0, float ry = 0, float rz = 0) =>
        new(Shape.Box, new Vector3(sx, sy, sz), new Vector3(x, y, z), c, new Vector3(rx, ry, rz));
    /// <summary>
    /// Takes three separate sizes, which is how flat shapes such as the slime and the mushroom cap
    /// are made. There is no rotation argument, so a ball stays aligned with the body's axes.
    /// </summary>
    private static G_ShapePart Ball(float sx, float sy, float sz, float x, float y, float z, Color c) =>
        new(Shape.Sphere, new Vector3(sx, sy, sz), new Vector3(x, y, z), c);
    /// <summary>
    /// d serves as both the x and z size, so the cross-section is round and the height runs along y
    /// until it is turned; the ogre's club is a cylinder tipped forward by rx = 50.
    /// </summary>
    private static G_ShapePart Cyl(float d, float h, float x, float y, float z, Color c, float rx = 0, float ry = 0, float rz = 0) =>
        new(Shape.Cylinder, new Vector3(d, h, d), new Vector3(x, y, z), c, new Vector3(rx, ry, rz));
    /// <summary>
    /// Same argument order as Cyl, so a part can change between cylinder and capsule by changing
    /// the helper's name alone.
    /// </summary>
    private static G_ShapePart Pill(float d, float h, float x, float y, float z, Color c, float rx = 0, float ry = 0, float rz = 0) =>
        new(Shape.Capsule, new Vector3(d, h, d), new Vector3(x, y, z), c, new Vector3(rx, ry, rz));

    /// <summary>Two eyes facing forward (+z) at height y, spaced by w.</summary>
    private static IEnumerable<G_ShapePart> Eyes(float y, float z, float w, float size, Color c)
    {
        // w is the distance from the middle to each eye, so the pair is 2w apart: 0.17 for the
        // slime puts them at x = -0.17 and 0.17. Being an iterator, it yields nothing until M
        // copies the parts into an array.
        yield return Ball(size, size, size, -w, y, z, c);
        yield return Ball(size, size, size, w, y, z, c);
    }

    /// <summary>
    /// hp is the height of the HP bar before scaling, and the notice mark goes 0.25 above it.
    /// ToArray runs the lazy Concat and Eyes sequences once, here, so each later build reads a
    /// fixed array. An empty footstep string is passed for the bat, wraith, ghost and totem;
    /// floating alone doesn't clear it, and the imp keeps the default step.
    /// </summary>
    private static G_MonsterModelDesc M(string key, float scale, float hp, IEnumerable<G_ShapePart> parts, bool floating = false, int selfDestruct = -1, string footstep = "Mon_Footstep")
        => new()
        {
            m_strKey = key,
            m_fScale = scale,
            m_fHPOffset = hp,
            m_fNoticeOffset = hp + 0.25f,
            m_bFloating = floating,
            m_iSelfDestructAniIndex = selfDestruct,
            m_strSoundFootstep = footstep,
            m_arrayParts = parts.ToArray(),
        };

    /// <summary>
    /// Runs while the type is being initialised, so an exception in here would surface as a
    /// TypeInitializationException at the first use of the catalog and make the whole class
    /// unusable.
    /// </summary>
    private static Dictionary<string, G_MonsterModelDesc> Build()
    {
        var eye = C("FFFFFF");
        var pupil = C("1A1A1A");
        // Coordinates are unscaled, with y = 0 at the feet and +z forward. To judge a height in
        // the game, multiply by the scale: the Raid_Lich crown at 1.45 ends up at 1.45 * 1.8 =
        // 2.61. Put the solid whose colour suits the death burst first; the eyes are appended with
        // Concat, so they never take that place. A new model needs only an entry here, since
        // Register and CreateShapeGroups both walk the finished dictionary.
        var list = new List<G_MonsterModelDesc>
        {
            // Slime: a wide, squat green drop with big eyes.
            M("Mon_Slime", 0.75f, 1.0f, new[]
            {
                Ball(0.95f, 0.6f, 0.95f, 0, 0.3f, 0, C("5FD35A", 0.92f)),
                Ball(0.55f, 0.35f, 0.55f, 0, 0.62f, 0, C("7EE878", 0.92f)),
            }.Concat(Eyes(0.45f, 0.38f, 0.17f, 0.16f, eye)).Concat(Eyes(0.45f, 0.45f, 0.17f, 0.08f, pupil)), footstep: "Mon_Slime_Step"),

            // Bat: a small violet ball with broad flat wings, hovering.
            M("Mon_Bat", 0.7f, 1.3f, new[]
            {
                Ball(0.45f, 0.45f, 0.45f, 0, 0.55f, 0, C("6B3FA0")),
                Box(0.7f, 0.05f, 0.35f, -0.5f, 0.62f, 0, C("4A2870"), 0, 0, 18),
                Box(0.7f, 0.05f, 0.35f, 0.5f, 0.62f, 0, C("4A2870"), 0, 0, -18),
                Box(0.08f, 0.16f, 0.08f, -0.12f, 0.82f, 0, C("4A2870")),
                Box(0.08f, 0.16f, 0.08f, 0.12f, 0.82f, 0, C("4A2870")),
            }.Concat(Eyes(0.6f, 0.2f, 0.1f, 0.09f, C("FF4040"))), floating: true, footstep: ""),

            // Goblin: a short green body, a round head with pointed ears, a dagger.
            M("Mon_Goblin", 0.8f, 1.35f, new[]
            {
                Pill(0.45f, 0.6f, 0, 0.35f, 0, C("7A5B2E")),
                Ball(0.45f, 0.42f, 0.42f, 0, 0.85f, 0, C("6DAA3C")),
                Box(0.3f, 0.08f, 0.08f, -0.3f, 0.9f, 0, C("6DAA3C"), 0, 0, 20),
                Box(0.3f, 0.08f, 0.08f, 0.3f, 0.9f, 0, C("6DAA3C"), 0, 0, -20),
                Box(0.06f, 0.06f, 0.4f, 0.3f, 0.45f, 0.22f, C("C8C8D0")),
            }.Concat(Eyes(0.9f, 0.2f, 0.1f, 0.08f, C("FFE040")))),

            // Skeleton: a thin bone-white frame with a skull and a sword.
            M("Mon_Skeleton", 0.95f, 1.55f, new[]
            {
                Box(0.12f, 0.55f, 0.12f, 0, 0.55f, 0, C("E8E4D4")),
                Box(0.45f, 0.06f, 0.2f, 0, 0.72f, 0, C("E8E4D4")),
                Box(0.38f, 0.06f, 0.18f, 0, 0.6f, 0, C("E8E4D4")),
                Box(0.32f, 0.06f, 0.16f, 0, 0.48f, 0, C("E8E4D4")),
                Box(0.08f, 0.3f, 0.08f, -0.1f, 0.15f, 0, C("D8D4C4")),
                Box(0.08f, 0.3f, 0.08f, 0.1f, 0.15f, 0, C("D8D4C4")),
                Ball(0.36f, 0.36f, 0.36f, 0, 1.0f, 0, C("F4F0E4")),
                Box(0.07f, 0.07f, 0.6f, 0.32f, 0.6f, 0.25f, C("9AA4B4")),
            }.Concat(Eyes(1.02f, 0.15f, 0.08f, 0.09f, C("202020")))),

            // Mushroom: a broad red cap with white spots on a pale stem.
            M("Mon_Mushroom", 0.8f, 1.2f, new[]
            {
                Cyl(0.35f, 0.45f, 0, 0.22f, 0, C("F2E8D0")),
                Ball(0.95f, 0.45f, 0.95f, 0, 0.6f, 0, C("D83A2E")),
                Ball(0.14f, 0.08f, 0.14f, 0.2f, 0.8f, 0.2f, eye),
                Ball(0.12f, 0.08f, 0.12f, -0.25f, 0.76f, -0.1f, eye),
                Ball(0.1f, 0.08f, 0.1f, 0.05f, 0.83f, -0.25f, eye),
            }.Concat(Eyes(0.3f, 0.17f, 0.07f, 0.07f, pupil))),

            // Spider: a low dark body on eight splayed legs.
            M("Mon_Spider", 0.85f, 0.95f, new[]
            {
                Ball(0.55f, 0.35f, 0.65f, 0, 0.3f, -0.1f, C("3A2A24")),
                Ball(0.32f, 0.26f, 0.3f, 0, 0.3f, 0.3f, C("4E3830")),
                Box(0.6f, 0.05f, 0.05f, -0.42f, 0.2f, 0.2f, C("2A1E1A"), 0, 25, 25),
                Box(0.6f, 0.05f, 0.05f, -0.45f, 0.2f, 0.0f, C("2A1E1A"), 0, 8, 25),
                Box(0.6f, 0.05f, 0.05f, -0.45f, 0.2f, -0.2f, C("2A1E1A"), 0, -8, 25),
                Box(0.6f, 0.05f, 0.05f, -0.42f, 0.2f, -0.38f, C("2A1E1A"), 0, -25, 25),
                Box(0.6f, 0.05f, 0.05f, 0.42f, 0.2f, 0.2f, C("2A1E1A"), 0, -25, -25),
                Box(0.6f, 0.05f, 0.05f, 0.45f, 0.2f, 0.0f, C("2A1E1A"), 0, -8, -25),
                Box(0.6f, 0.05f, 0.05f, 0.45f, 0.2f, -0.2f, C("2A1E1A"), 0, 8, -25),
                Box(0.6f, 0.05f, 0.05f, 0.42f, 0.2f, -0.38f, C("2A1E1A"), 0, 25, -25),
            }.Concat(Eyes(0.36f, 0.44f, 0.07f, 0.07f, C("FF3030")))),

            // Imp: a small red devil with horns and a tail, hovering a little.
            M("Mon_Imp", 0.7f, 1.35f, new[]
            {
                Pill(0.4f, 0.55f, 0, 0.45f, 0, C("C8302A")),
                Ball(0.36f, 0.34f, 0.34f, 0, 0.85f, 0, C("D8443A")),
                Box(0.06f, 0.22f, 0.06f, -0.12f, 1.05f, 0, C("2A2020"), 0, 0, 18),
                Box(0.06f, 0.22f, 0.06f, 0.12f, 1.05f, 0, C("2A2020"), 0, 0, -18),
                Box(0.05f, 0.05f, 0.45f, 0, 0.3f, -0.35f, C("A82420"), -30, 0, 0),
                Box(0.35f, 0.04f, 0.25f, -0.3f, 0.6f, -0.1f, C("7A1A16"), 0, 0, 25),
                Box(0.35f, 0.04f, 0.25f, 0.3f, 0.6f, -0.1f, C("7A1A16"), 0, 0, -25),
            }.Concat(Eyes(0.88f, 0.16f, 0.08f, 0.08f, C("FFE040"))), floating: true),

            // Golem: stacked grey stone blocks with moss, heavy and wide.
            M("Mon_Golem", 1.0f, 1.55f, new[]
            {
                Box(0.7f, 0.55f, 0.5f, 0, 0.55f, 0, C("8A8F96")),
                Box(0.42f, 0.34f, 0.38f, 0, 1.0f, 0, C("9DA2A8")),
                Box(0.24f, 0.55f, 0.26f, -0.48f, 0.5f, 0, C("7A7F86")),
                Box(0.24f, 0.55f, 0.26f, 0.48f, 0.5f, 0, C("7A7F86")),
                Box(0.22f, 0.3f, 0.24f, -0.18f, 0.15f, 0, C("6E737A")),
                Box(0.22f, 0.3f, 0.24f, 0.18f, 0.15f, 0, C("6E737A")),
                Box(0.5f, 0.06f, 0.3f, 0.05f, 0.84f, 0.05f, C("5E8C3A")),
            }.Concat(Eyes(1.02f, 0.2f, 0.1f, 0.08f, C("60E0FF")))),

            // Wraith: a dark blue hooded shade, see-through, floating, with glowing eyes.
            M("Mon_Wraith", 0.9f, 1.5f, new[]
            {
                Cyl(0.55f, 0.8f, 0, 0.4f, 0, C("2A3A78", 0.7f)),
                Ball(0.5f, 0.5f, 0.5f, 0, 0.92f, 0, C("34468C", 0.75f)),
                Box(0.12f, 0.45f, 0.12f, -0.35f, 0.55f, 0.1f, C("2A3A78", 0.65f), 0, 0, 20),
                Box(0.12f, 0.45f, 0.12f, 0.35f, 0.55f, 0.1f, C("2A3A78", 0.65f), 0, 0, -20),
            }.Concat(Eyes(0.95f, 0.22f, 0.1f, 0.09f, C("A0F0FF"))), floating: true, footstep: ""),

            // Lizard: a long teal body low to the ground, with a tail and a flat head.
            M("Mon_Lizard", 0.85f, 1.05f, new[]
            {
                Box(0.4f, 0.3f, 0.8f, 0, 0.3f, 0, C("2E9C8C")),
                Box(0.34f, 0.22f, 0.35f, 0, 0.38f, 0.5f, C("38B09E")),
                Box(0.14f, 0.12f, 0.6f, 0, 0.25f, -0.65f, C("26867A"), 10, 0, 0),
                Box(0.1f, 0.25f, 0.1f, -0.22f, 0.12f, 0.25f, C("247A6E")),
                Box(0.1f, 0.25f, 0.1f, 0.22f, 0.12f, 0.25f, C("247A6E")),
                Box(0.1f, 0.25f, 0.1f, -0.22f, 0.12f, -0.25f, C("247A6E")),
                Box(0.1f, 0.25f, 0.1f, 0.22f, 0.12f, -0.25f, C("247A6E")),
                Box(0.3f, 0.05f, 0.5f, 0, 0.47f, 0, C("E8C040")),
            }.Concat(Eyes(0.46f, 0.6f, 0.12f, 0.07f, C("FFD020")))),

            // Ogre: a big orange-brown brute with a club.
            M("Mon_Ogre", 1.15f, 1.7f, new[]
            {
                Pill(0.8f, 0.95f, 0, 0.55f, 0, C("C07A3A")),
                Ball(0.46f, 0.42f, 0.42f, 0, 1.15f, 0.05f, C("D08A48")),
                Pill(0.22f, 0.6f, -0.5f, 0.6f, 0, C("B06E30"), 0, 0, 15),
                Pill(0.22f, 0.6f, 0.5f, 0.6f, 0, C("B06E30"), 0, 0, -15),
                Cyl(0.16f, 0.8f, 0.62f, 0.75f, 0.3f, C("6A4424"), 50, 0, 0),
                Box(0.6f, 0.2f, 0.45f, 0, 0.25f, 0, C("5A3A1E")),
            }.Concat(Eyes(1.2f, 0.22f, 0.1f, 0.08f, C("202020")))),

            // Mimic: a treasure chest with a gold trim and a row of teeth.
            M("Mon_Mimic", 0.85f, 1.15f, new[]
            {
                Box(0.8f, 0.42f, 0.6f, 0, 0.24f, 0, C("8A5424")),
                Box(0.82f, 0.24f, 0.62f, 0, 0.6f, -0.05f, C("9C6230"), -20, 0, 0),
                Box(0.84f, 0.06f, 0.64f, 0, 0.46f, 0, C("F0C030")),
                Box(0.7f, 0.08f, 0.05f, 0, 0.5f, 0.3f, C("FFFFFF")),
                Box(0.12f, 0.14f, 0.04f, 0, 0.3f, 0.31f, C("F0C030")),
            }.Concat(Eyes(0.68f, 0.25f, 0.18f, 0.1f, C("FF3030")))),

            // Ghost: a pale, translucent wisp with a trailing tail, floating.
            M("Mon_Ghost", 0.9f, 1.45f, new[]
            {
                Ball(0.6f, 0.65f, 0.6f, 0, 0.75f, 0, C("F0F4FF", 0.6f)),
                Cyl(0.5f, 0.5f, 0, 0.4f, -0.05f, C("E0E8FF", 0.45f)),
                Ball(0.25f, 0.25f, 0.4f, 0, 0.25f, -0.3f, C("E0E8FF", 0.35f)),
            }.Concat(Eyes(0.8f, 0.27f, 0.1f, 0.1f, C("303048"))), floating: true, footstep: ""),

            // Bomber: a round black bomb with a lit fuse; it blows itself up.
            M("Mon_Bomber", 0.75f, 1.2f, new[]
            {
                Ball(0.7f, 0.7f, 0.7f, 0, 0.38f, 0, C("2A2A30")),
                Cyl(0.14f, 0.14f, 0, 0.78f, 0, C("808088")),
                Box(0.04f, 0.2f, 0.04f, 0.04f, 0.92f, 0, C("C8A060"), 0, 0, -20),
                Ball(0.12f, 0.12f, 0.12f, 0.08f, 1.03f, 0, C("FFB020")),
            }.Concat(Eyes(0.45f, 0.33f, 0.12f, 0.11f, C("FF5020"))), selfDestruct: 3),

            // Jar-shaped stone totem that stands and shoots: tall, thin, striped.
            M("Mon_Totem", 0.9f, 1.55f, new[]
            {
                Cyl(0.45f, 0.4f, 0, 0.2f, 0, C("8A6A4A")),
                Cyl(0.42f, 0.4f, 0, 0.6f, 0, C("A07A52")),
                Cyl(0.4f, 0.35f, 0, 0.98f, 0, C("B88A5A")),
                Box(0.5f, 0.06f, 0.06f, 0, 0.98f, 0.2f, C("30C0A0")),
            }.Concat(Eyes(1.02f, 0.2f, 0.1f, 0.08f, C("30FFD0"))), footstep: ""),

            // Bosses: the same families drawn larger and darker, with crowns.
            M("Boss_Ogre", 1.6f, 1.75f, new[]
            {
                Pill(0.85f, 1.0f, 0, 0.58f, 0, C("8C3A22")),
                Ball(0.5f, 0.46f, 0.46f, 0, 1.2f, 0.05f, C("A04A2A")),
                Pill(0.25f, 0.65f, -0.55f, 0.62f, 0, C("7A3018"), 0, 0, 15),
                Pill(0.25f, 0.65f, 0.55f, 0.62f, 0, C("7A3018"), 0, 0, -15),
                Cyl(0.2f, 0.9f, 0.68f, 0.8f, 0.32f, C("4A4A52"), 50, 0, 0),
                Box(0.34f, 0.12f, 0.34f, 0, 1.48f, 0.05f, C("F0C030")),
            }.Concat(Eyes(1.25f, 0.24f, 0.1f, 0.09f, C("FFE040")))),

            M("Raid_Dragon", 2.0f, 1.6f, new[]
            {
                Box(0.7f, 0.55f, 1.1f, 0, 0.6f, 0, C("B02A24")),
                Box(0.4f, 0.35f, 0.5f, 0, 0.95f, 0.7f, C("C8342C")),
                Box(0.18f, 0.14f, 0.9f, 0, 0.45f, -0.9f, C("9A2420"), 15, 0, 0),
                Box(1.1f, 0.05f, 0.6f, -0.8f, 1.0f, -0.1f, C("7A1A18"), 0, 0, 25),
                Box(1.1f, 0.05f, 0.6f, 0.8f, 1.0f, -0.1f, C("7A1A18"), 0, 0, -25),
                Box(0.06f, 0.2f, 0.06f, -0.12f, 1.2f, 0.6f, C("F0E0C0"), -20, 0, 0),
                Box(0.06f, 0.2f, 0.06f, 0.12f, 1.2f, 0.6f, C("F0E0C0"), -20, 0, 0),
            }.Concat(Eyes(1.0f, 0.95f, 0.12f, 0.08f, C("FFE040")))),

            M("Raid_Lich", 1.8f, 1.7f, new[]
            {
                Cyl(0.7f, 1.0f, 0, 0.5f, 0, C("4A2A6A")),
                Ball(0.4f, 0.42f, 0.4f, 0, 1.2f, 0, C("E8E4D4")),
                Box(0.36f, 0.14f, 0.36f, 0, 1.45f, 0, C("F0C030")),
                Cyl(0.06f, 1.4f, 0.5f, 0.75f, 0.1f, C("6A4A2A")),
                Ball(0.2f, 0.2f, 0.2f, 0.5f, 1.5f, 0.1f, C("60FF90")),
            }.Concat(Eyes(1.22f, 0.18f, 0.09f, 0.08f, C("60FF90")))),

            M("Raid_Titan", 2.2f, 1.65f, new[]
            {
                Box(0.8f, 0.7f, 0.55f, 0, 0.75f, 0, C("6A6E78")),
                Box(0.42f, 0.38f, 0.4f, 0, 1.3f, 0, C("7A7E88")),
                Box(0.3f, 0.7f, 0.3f, -0.58f, 0.7f, 0, C("5A5E68")),
                Box(0.3f, 0.7f, 0.3f, 0.58f, 0.7f, 0, C("5A5E68")),
                Box(0.26f, 0.4f, 0.28f, -0.2f, 0.2f, 0, C("4E525C")),
                Box(0.26f, 0.4f, 0.28f, 0.2f, 0.2f, 0, C("4E525C")),
                Box(0.3f, 0.1f, 0.1f, 0, 1.5f, 0.1f, C("FF7030")),
            }.Concat(Eyes(1.32f, 0.21f, 0.1f, 0.08f, C("FF7030")))),

            // A coiled serpent: body rings stacked low, the neck rising to a hooded head.
            M("Raid_Serpent", 2.1f, 1.6f, new[]
            {
                Cyl(1.3f, 0.3f, 0, 0.15f, -0.1f, C("2A6A8C")),
                Cyl(1.0f, 0.28f, 0, 0.42f, -0.1f, C("3A82A8")),
                Pill(0.42f, 1.0f, 0, 0.95f, 0.15f, C("3A82A8"), 12, 0, 0),
                Box(0.6f, 0.3f, 0.55f, 0, 1.45f, 0.3f, C("4A9CC4")),
                Box(0.9f, 0.5f, 0.06f, 0, 1.4f, 0.1f, C("1E4E6A")),
                Box(0.06f, 0.06f, 0.3f, 0, 1.35f, 0.65f, C("E8F4FF")),
            }.Concat(Eyes(1.52f, 0.58f, 0.14f, 0.08f, C("B8F0FF")))),
        };
        // Ordinal comparison makes the keys case-sensitive and independent of the culture.
        var dic = new Dictionary<string, G_MonsterModelDesc>(StringComparer.Ordinal);
        // Assigning through the indexer lets a later entry silently replace an earlier one with
        // the same key, where Add would throw. When copying a model to start a new one, change its
        // key, or the source model disappears.
        foreach (var m in list) dic[m.m_strKey] = m;
        return dic;
    }
}
