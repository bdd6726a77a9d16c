/// <summary>
/// The hero models, built from solids so that each reads at a glance: a body in the hero's colour, a head,
/// the weapon of its weapon type, a costume piece in the grade's colour and a soft round shadow. Each model
/// has an animator whose states carry the lengths and event times its motions need.
/// </summary>
public static class G_CharModelCatalog
{
    /// <summary>
    /// Ends in a slash because GetPath joins it to the prefab name with no separator. The spelling
    /// is part of the key that Register hands to Templates, so anything that loads a model by path
    /// must use the same text.
    /// </summary>
    public const string m_strPathRoot = "Prefebs/GameObject/Characters/";

    public const float m_fAttackLength = 0.35f, m_fSkillLength = 0.6f, m_fDamageLength = 0.3f, m_fDashLength = 0.25f, m_fDieLength = 0.8f;

    /// <summary>
    /// A string that does not parse gives magenta instead of an exception, so a mistyped colour in
    /// the table shows up on the model itself.
    /// </summary>
    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.magenta;

    /// <summary>
    /// The three colours of a row are body, trim and hair, in that order. Lookups by hero id and by
    /// prefab name both stop at the first match, so both must stay unique: a second row with the
    /// same value would not be found.
    /// </summary>
    private static readonly G_CharModelDesc[] s_vModels =
    {
        Desc(112105, "Char_112105", "Knight", GT_CharWeaponType.OneHand_Sword, "#3C6FD8", "#E8E8F0", "#AEB6C4"),
        Desc(141202, "Char_141202", "Archer", GT_CharWeaponType.TwoHand_Bow, "#3E9A4A", "#8A5A2B", "#D8B04A"),
        Desc(111101, "Char_111101", "Brawler", GT_CharWeaponType.TwoHand_Sword, "#C0462E", "#3A2A20", "#2A1A10"),
        Desc(121103, "Char_121103", "Mage", GT_CharWeaponType.Magic, "#7A3FC4", "#F2D35A", "#4A2A80"),
        Desc(122104, "Char_122104", "Lancer", GT_CharWeaponType.Spear, "#2E8C9A", "#D8D8D8", "#7A4A2A"),
        Desc(131106, "Char_131106", "Rogue", GT_CharWeaponType.OneHand_Bow, "#3A3A48", "#B8323A", "#1E1E26"),
        Desc(132107, "Char_132107", "Sage", GT_CharWeaponType.Magic, "#E6E2D6", "#3A78D8", "#E8E8E8"),
        Desc(142108, "Char_142108", "Champion", GT_CharWeaponType.TwoHand_Sword, "#D9A21E", "#5A2A10", "#C0501E"),
    };

    /// <summary>
    /// Skin colour, weapon colour and footstep sound are not set here, so every hero takes them
    /// from the defaults of G_CharModelDesc, although BuildModel reads them like the rest.
    /// </summary>
    private static G_CharModelDesc Desc(int id, string prefeb, string name, GT_CharWeaponType w, string body, string trim, string hair) => new()
    {
        m_iID = id, m_strPrefebName = prefeb, m_strName = name, m_eWeaponType = w, m_vBodyColor = C(body), m_vTrimColor = C(trim), m_vHairColor = C(hair),
    };

    /// <summary>
    /// Hands out the table itself, not a copy, so callers share the descriptions that the
    /// registered factories build from.
    /// </summary>
    public static IReadOnlyList<G_CharModelDesc> a_vModels => s_vModels;

    /// <summary>
    /// Expects the bare prefab name, such as "Char_112105", without the path root. The match is
    /// exact and case-sensitive, and an unknown name gives null.
    /// </summary>
    public static G_CharModelDesc? GetDesc(string strPrefebName)
    {
        foreach (var d in s_vModels) if (d.m_strPrefebName == strPrefebName) return d;
        return null;
    }

    public static string GetPath(string strPrefebName) => m_strPathRoot + strPrefebName;

    /// <summary>
    /// Registers one factory per hero under its full path. The delegate runs BuildModel when it is
    /// invoked, and that is when the Character row is read for the grade.
    /// </summary>
    public static void Register()
    {
        foreach (var desc in s_vModels)
        {
            var d = desc;
            Templates.Register(GetPath(d.m_strPrefebName), () => BuildModel(d));
        }
    }

    /// <summary>The grade colours of the costume trims (Normal, Rare, Unique, Legend).</summary>
    public static Color GradeColor(int iGradeIndex) => iGradeIndex switch
    {
        0 => C("#8F5D2F"),
        1 => C("#37B7BF"),
        2 => C("#8C2F8F"),
        _ => C("#FDD42A"),
    };

    /// <summary>
    /// Makes one coloured solid. The size goes to the renderer and the transform's scale is left
    /// alone; position and angles are set after parenting, as they are relative to the parent.
    /// </summary>
    private static ShapeRenderer Part(Transform parent, string name, Shape shape, Vector3 size, Vector3 pos, Color color, Vector3 euler = default, bool unlit = false)
    {
        var go = new GameObject(name) { layer = G_RenderLayers.Character };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localEulerAngles = euler;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.unlit = unlit;
        return r;
    }

    /// <summary>
    /// The root holds the shadow, the body, the death burst and the components. Limbs, costumes and
    /// weapon all hang below Body, so moving Body carries the whole hero while the shadow stays on
    /// the ground.
    /// </summary>
    public static GameObject BuildModel(G_CharModelDesc desc)
    {
        var root = new GameObject(desc.m_strPrefebName) { layer = G_RenderLayers.Character };

        // The soft round shadow: two flat discs, the outer one fainter, under the feet.
        Part(root.transform, "Shadow", Shape.Cylinder, new Vector3(0.9f, 0.01f, 0.9f), new Vector3(0, 0.015f, 0), new Color(0f, 0f, 0f, 0.2f), unlit: true);
        // Lies 0.005 above the outer disc so that their equally thick faces do not coincide and
        // flicker. With ordinary alpha blending the middle darkens to 1 - 0.8 * 0.7 = 0.44,
        // against 0.2 at the rim.
        Part(root.transform, "ShadowCore", Shape.Cylinder, new Vector3(0.6f, 0.01f, 0.6f), new Vector3(0, 0.02f, 0), new Color(0f, 0f, 0f, 0.3f), unlit: true);

        // The fall into a hole: a child tween of group 99 that drops the body.
        var body = new GameObject("Body") { layer = G_RenderLayers.Character };
        body.transform.SetParent(root.transform, false);
        // A little larger than a tile's half, so the hero reads among the lane's shapes (the root's scale is the cannon's).
        body.transform.localScale = Vector3.one * 1.2f;
        // The tween moves Body in the root's space, so the 1.2 scale of Body does not stretch the
        // 3 unit drop. It starts from zero, where Body rests, so the fall begins without a jump.
        var fall = body.AddComponent<TweenPosition>();
        fall.tweenGroup = 99;
        fall.from = Vector3.zero;
        fall.to = new Vector3(0, -3f, 0);
        fall.duration = 1.2f;
        fall.ignoreTimeScale = false;
        // Left disabled so that a new model does not start falling; the drop needs the tween to be
        // enabled.
        fall.enabled = false;

        var b = body.transform;
        // Sizes are full extents in Body's space, before its 1.2 scale. A leg 0.32 tall centred at
        // 0.16 puts the foot at exactly 0, so change height and centre together or the hero floats
        // or sinks.
        Part(b, "LegL", Shape.Capsule, new Vector3(0.14f, 0.32f, 0.14f), new Vector3(-0.1f, 0.16f, 0), desc.m_vTrimColor);
        Part(b, "LegR", Shape.Capsule, new Vector3(0.14f, 0.32f, 0.14f), new Vector3(0.1f, 0.16f, 0), desc.m_vTrimColor);
        Part(b, "Torso", Shape.Capsule, new Vector3(0.42f, 0.5f, 0.34f), new Vector3(0, 0.5f, 0), desc.m_vBodyColor);
        Part(b, "Belt", Shape.Cylinder, new Vector3(0.43f, 0.06f, 0.35f), new Vector3(0, 0.38f, 0), desc.m_vTrimColor);
        Part(b, "Head", Shape.Sphere, new Vector3(0.36f, 0.36f, 0.36f), new Vector3(0, 0.92f, 0), desc.m_vSkinColor);
        // The front of the model is +z. An eye centre lies about 0.185 from the head's centre,
        // just outside the head's radius of 0.18, so the eye stays visible while its back is sunk
        // in.
        Part(b, "EyeL", Shape.Sphere, new Vector3(0.06f, 0.07f, 0.04f), new Vector3(-0.07f, 0.94f, 0.17f), new Color(0.1f, 0.1f, 0.12f));
        Part(b, "EyeR", Shape.Sphere, new Vector3(0.06f, 0.07f, 0.04f), new Vector3(0.07f, 0.94f, 0.17f), new Color(0.1f, 0.1f, 0.12f));
        Part(b, "Hair", Shape.Sphere, new Vector3(0.38f, 0.2f, 0.38f), new Vector3(0, 1.05f, -0.02f), desc.m_vHairColor);

        // An empty pivot at the shoulder: the visible arm hangs below it, so turning the pivot
        // swings the arm from the top and takes the weapon along.
        var armR = new GameObject("ArmR") { layer = G_RenderLayers.Character };
        armR.transform.SetParent(b, false);
        armR.transform.localPosition = new Vector3(0.26f, 0.62f, 0);
        Part(armR.transform, "Arm", Shape.Capsule, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0, -0.12f, 0), desc.m_vBodyColor);
        var armL = new GameObject("ArmL") { layer = G_RenderLayers.Character };
        armL.transform.SetParent(b, false);
        armL.transform.localPosition = new Vector3(-0.26f, 0.62f, 0);
        Part(armL.transform, "Arm", Shape.Capsule, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0, -0.12f, 0), desc.m_vBodyColor);

        var weapon = new GameObject("Weapon") { layer = G_RenderLayers.Character };
        weapon.transform.SetParent(armR.transform, false);
        // The arm reaches down to -0.12 - 0.15 = -0.27 below the pivot, so -0.26 puts the weapon's
        // origin at the hand.
        weapon.transform.localPosition = new Vector3(0.02f, -0.26f, 0.06f);
        BuildWeapon(weapon.transform, desc);

        // Costume pieces by grade: a shoulder cape in the grade's colour, grander at higher grades. The model
        // wears its hero's grade (from the Character row) until a screen asks for another.
        var row = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, desc.m_iID);
        // Turns the grade into an index from 0 to 3: grade 1 gives 0, grade 4 gives 3, and values
        // outside that range are clamped. A missing row counts as 0. G_CharFigure computes it the
        // same way, so keep the two in step.
        int worn = row is null ? 0 : Math.Clamp((int)row.a_eGrade - 1, 0, 3);
        var costumes = new G_CostumeStruct[4];
        // All four costumes are built and only the worn one is active, so a change of grade needs
        // no rebuilding. The position in the array is the grade index, so the order must be kept.
        for (int g = 0; g < 4; g++)
        {
            var c = new GameObject("Costume_" + g) { layer = G_RenderLayers.Character };
            c.transform.SetParent(b, false);
            var col = GradeColor(g);
            // The cape grows around a fixed centre, so it lengthens both up and down: 0.42 high at
            // index 0, 0.57 at index 3.
            Part(c.transform, "Cape", Shape.Box, new Vector3(0.44f, 0.42f + 0.05f * g, 0.05f), new Vector3(0, 0.52f, -0.2f), col, new Vector3(-8, 0, 0));
            if (g >= 2) Part(c.transform, "Crest", Shape.Box, new Vector3(0.08f, 0.12f, 0.2f), new Vector3(0, 1.17f, 0), col);
            if (g >= 3) Part(c.transform, "Crown", Shape.Cylinder, new Vector3(0.26f, 0.08f, 0.26f), new Vector3(0, 1.13f, 0), col);
            c.SetActive(g == worn);
            costumes[g] = new G_CostumeStruct { m_arrayObjects = new GameObject?[] { c } };
        }

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CreateController(desc.m_eWeaponType);

        var info = root.AddComponent<G_CharInfo>();
        // The invariant culture keeps the id text the same whatever the language settings of the
        // machine.
        info.m_iID = desc.m_iID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.m_strName = desc.m_strName;
        info.m_eWeaponType = desc.m_eWeaponType;
        info.m_eAFKWeaponType = desc.m_eWeaponType;
        info.m_vAnimator = animator;
        info.m_arrayCostumes = costumes;
        info.m_strSoundFootstep = desc.m_strSoundFootstep;

        // The burst of a death: sparks in the hero's colours.
        var burstGo = new GameObject("DeathBurst") { layer = G_RenderLayers.Character };
        burstGo.transform.SetParent(root.transform, false);
        burstGo.transform.localPosition = new Vector3(0, 0.6f, 0);
        var burst = burstGo.AddComponent<ParticleSystem>();
        // Neither loops nor starts by itself: the burst waits until it is played, then runs once.
        burst.loop = false;
        burst.playOnAwake = false;
        burst.duration = 0.2f;
        burst.startColor = desc.m_vBodyColor;
        burst.startSize = new MinMaxCurve(0.08f, 0.16f);
        burst.startSpeed = new MinMaxCurve(1.5f, 3.5f);
        burst.startLifetime = new MinMaxCurve(0.4f, 0.8f);
        burst.gravityModifier = 0.8f;
        // In world space the sparks already thrown stay where they are when the hero moves or
        // turns.
        burst.simulationSpace = ParticleSystemSimulationSpace.World;
        // With no steady rate, the sparks come only from the single burst of 28 at time 0.
        burst.emission.rateOverTime = 0f;
        burst.emission.SetBursts(new ParticleBurst(0f, 28));
        burst.shape.shapeType = ParticleSystemShapeType.Sphere;
        burst.shape.radius = 0.3f;

        var pose = root.AddComponent<G_CharPose>();
        pose.m_vDeathBurst = burst;
        pose.m_vAnimator = animator;
        pose.m_vBody = b;
        pose.m_vArmR = armR.transform;
        pose.m_vArmL = armL.transform;
        // Comes last, after the body, arms, burst and animator have been assigned to the pose.
        pose.Capture();
        return root;
    }

    /// <summary>
    /// Builds in the space of the Weapon object, whose origin is the hand and whose +z points
    /// forward. A weapon type without a case adds nothing, leaving the hand empty without an error.
    /// </summary>
    private static void BuildWeapon(Transform w, G_CharModelDesc desc)
    {
        var steel = desc.m_vWeaponColor;
        var wood = C("#7A4E2A");
        switch (desc.m_eWeaponType)
        {
            case GT_CharWeaponType.OneHand_Sword:
                Part(w, "Blade", Shape.Box, new Vector3(0.06f, 0.05f, 0.5f), new Vector3(0, 0, 0.3f), steel);
                Part(w, "Guard", Shape.Box, new Vector3(0.2f, 0.05f, 0.05f), new Vector3(0, 0, 0.05f), desc.m_vTrimColor);
                // Two parents up from Weapon is Body, so the shield keeps still while the right
                // arm swings. This relies on the chain Body, ArmR, Weapon that BuildModel sets up
                // before calling. The turn about z makes the flat face look sideways, just outside
                // the left arm.
                Part(w.parent!.parent!, "Shield", Shape.Cylinder, new Vector3(0.34f, 0.05f, 0.34f), new Vector3(-0.34f, 0.5f, 0.08f), desc.m_vTrimColor, new Vector3(0, 0, 90));
                break;
            case GT_CharWeaponType.TwoHand_Sword:
                Part(w, "Blade", Shape.Box, new Vector3(0.1f, 0.06f, 0.85f), new Vector3(0, 0, 0.5f), steel);
                Part(w, "Guard", Shape.Box, new Vector3(0.3f, 0.06f, 0.06f), new Vector3(0, 0, 0.06f), desc.m_vTrimColor);
                break;
            case GT_CharWeaponType.Spear:
                // A cylinder stands along y, so the turn about x lays it forward. It runs from
                // 0.35 - 0.6 = -0.25 behind the hand to 0.95 in front, where the tip overlaps its
                // end.
                Part(w, "Shaft", Shape.Cylinder, new Vector3(0.05f, 1.2f, 0.05f), new Vector3(0, 0, 0.35f), wood, new Vector3(90, 0, 0));
                Part(w, "Tip", Shape.Box, new Vector3(0.09f, 0.04f, 0.22f), new Vector3(0, 0, 1.02f), steel, new Vector3(0, 45, 0));
                break;
            case GT_CharWeaponType.Magic:
                // Stays upright, from -0.25 to 0.75 around the hand; the orb, with radius 0.09 at
                // 0.8, covers the top end.
                Part(w, "Staff", Shape.Cylinder, new Vector3(0.05f, 1.0f, 0.05f), new Vector3(0, 0.25f, 0.05f), wood);
                Part(w, "Orb", Shape.Sphere, new Vector3(0.18f, 0.18f, 0.18f), new Vector3(0, 0.8f, 0.05f), desc.m_vTrimColor, unlit: true);
                break;
            case GT_CharWeaponType.OneHand_Bow:
                Part(w, "Stock", Shape.Box, new Vector3(0.06f, 0.06f, 0.4f), new Vector3(0, 0, 0.2f), wood);
                Part(w, "Limbs", Shape.Box, new Vector3(0.46f, 0.04f, 0.04f), new Vector3(0, 0, 0.36f), desc.m_vTrimColor);
                break;
            case GT_CharWeaponType.TwoHand_Bow:
                // The two limbs lean back by opposite angles, which brings their outer ends to
                // about 0.2 + 0.21 * cos 18° = 0.4 above and below the hand. The string is 0.8
                // long to match, so change length, angle and string together.
                Part(w, "LimbUp", Shape.Box, new Vector3(0.04f, 0.42f, 0.05f), new Vector3(0, 0.2f, 0.12f), wood, new Vector3(-18, 0, 0));
                Part(w, "LimbDown", Shape.Box, new Vector3(0.04f, 0.42f, 0.05f), new Vector3(0, -0.2f, 0.12f), wood, new Vector3(18, 0, 0));
                Part(w, "String", Shape.Box, new Vector3(0.01f, 0.8f, 0.01f), new Vector3(0, 0, 0.02f), new Color(0.95f, 0.95f, 0.9f));
                break;
        }
    }

    /// <summary>
    /// The animator of a hero: the weapon's idle, dash, attack and damage states (triggers play the latter two),
    /// the skill motions "Attack", "Skill1" and "Skill2", and the presentation states the screens ask for.
    /// </summary>
    public static AnimatorController CreateController(GT_CharWeaponType eWeapon)
    {
        var c = new AnimatorController("Hero_" + eWeapon);
        string idle = G_CharInfo.IdleState(eWeapon);
        // Other states return to this one by name, so it must never be empty.
        if (string.IsNullOrEmpty(idle)) idle = "Idle";
        c.AddState(idle, 1.2f, loop: true);
        string dash = G_CharInfo.MoveState(eWeapon);
        if (!string.IsNullOrEmpty(dash)) c.AddState(dash, m_fDashLength).ThenPlay(idle);

        string attack = G_CharInfo.AttackTrigger(eWeapon);
        string damage = G_CharInfo.DamageTrigger(eWeapon);
        // Chooses the event raised in the attack and skill states: Shoot for bows, Hit for the
        // rest. Both are methods of G_CharInfo, which BuildModel puts on the same object as the
        // animator.
        bool bBow = eWeapon is GT_CharWeaponType.OneHand_Bow or GT_CharWeaponType.TwoHand_Bow;
        if (!string.IsNullOrEmpty(attack))
        {
            c.AddParameter(attack, AnimatorControllerParameterType.Trigger);
            var st = c.AddState(attack, m_fAttackLength).AddEvent(0.5f, bBow ? nameof(G_CharInfo.Shoot) : nameof(G_CharInfo.Hit)).ThenPlay(idle);
            _ = st;
            // The same name serves as trigger and state. Starting from any state lets an attack
            // cut in on whatever is playing, without a transition from each state.
            c.baseLayer.AddAnyStateTransition(attack).When(AnimatorConditionMode.If, attack);
        }
        if (!string.IsNullOrEmpty(damage))
        {
            c.AddParameter(damage, AnimatorControllerParameterType.Trigger);
            c.AddState(damage, m_fDamageLength).ThenPlay(idle);
            c.baseLayer.AddAnyStateTransition(damage).When(AnimatorConditionMode.If, damage);
        }
        // No transition leads to this state or those below, so they have to be played by name.
        c.AddState("Attack", m_fAttackLength).AddEvent(0.5f, bBow ? nameof(G_CharInfo.Shoot) : nameof(G_CharInfo.Hit)).ThenPlay(idle);
        // The weapon switch comes before the blow, so the right weapon is in place when Hit or
        // Shoot is raised.
        c.AddState("Skill1", m_fSkillLength).AddEvent(0.1f, nameof(G_CharInfo.WeaponSwitch)).AddEvent(0.5f, bBow ? nameof(G_CharInfo.Shoot) : nameof(G_CharInfo.Hit)).ThenPlay(idle);
        c.AddState("Skill2", m_fSkillLength).AddEvent(0.1f, nameof(G_CharInfo.WeaponSwitch)).AddEvent(0.5f, bBow ? nameof(G_CharInfo.Shoot) : nameof(G_CharInfo.Hit)).ThenPlay(idle);
        // Has no follow-up state, unlike the attacks, so the hero does not go back to idle when
        // the motion ends.
        c.AddState("Die", m_fDieLength);
        c.AddState("Spawn Ground", 1.2f);
        c.AddState("Victory", 1.0f, loop: true);
        c.AddState("Swim 01", 0.6f, loop: true);
        c.AddState("ResultRelax", 1.5f, loop: true);
        c.AddState("Relax", 1.5f, loop: true);
        c.AddState("Sitting", 1.5f, loop: true);
        c.AddState("Product_Next_Char", 0.8f).ThenPlay(idle);
        c.AddState("Cut Half", 0.6f).AddEvent(0.4f, nameof(G_CharInfo.CharCutHalf));

        // The transitions above test only the attack and damage triggers, so setting one of these
        // flags does not by itself change the state.
        foreach (var flag in new[] { "TH Sword Idle", "Spear Idle", "Dash", "TH Sword Dash", "Spear Dash", "Victory", "Swim 01", "Relax", "ResultWaveHand", "Sitting", "AFK Default", "AFK TH", "AFK Spear" })
            c.AddParameter(flag, AnimatorControllerParameterType.Bool);
        // Starts at 1 instead of 0, which holds until a caller sets another speed.
        c.AddParameter("AFK Move Speed", AnimatorControllerParameterType.Float, 1f);
        return c;
    }
}
