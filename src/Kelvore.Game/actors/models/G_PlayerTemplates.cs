/*
 * Assembles the hero in code and wires each piece into the fields of G_PlayerObject. BuildHero is
 * the entry point: it makes the actor, then the model root, camera, light, fog and effects, and
 * last, if a UI root is given, calls BuildControls. The controls reach back to the hero through
 * method names, so renaming a handler touches both sides. Several pieces are built inactive and
 * wait for other code to show them. The camera values must be on the hero before the rig is made,
 * because the rig copies them.
 */
using Kelvore.UI;

/// <summary>
/// Builds the play scene's hero object: the actor with its "Player" trigger, the model root, the camera rig
/// (camera looking along +z, tilted down, with its shake), the carried light, the fog wall, the effects on
/// the hero, the skill-effect parent, and its controls on the HUD (joystick, two D-pads, skill buttons).
/// </summary>
public static class G_PlayerTemplates
{
    public const string m_strSkillBtnSpriteAttack = "white";

    /// <summary>
    /// The count has two meanings: particles per second for a looping effect, and the size of one
    /// burst otherwise. Sizes run from 60% to 100% of the value given and speeds from 50% to 100%.
    /// </summary>
    private static ParticleSystem Effect(Transform parent, string name, Color color, int count, float speed, float size, bool loop = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, 0.6f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = loop;
        // Stays silent until something plays it, since these effects live on the hero from the
        // start.
        ps.playOnAwake = false;
        ps.duration = loop ? 1f : 0.3f;
        ps.startColor = color;
        ps.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        ps.startLifetime = new MinMaxCurve(0.3f, 0.6f);
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = loop ? count : 0f;
        if (!loop) ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.35f;
        ps.ReserveCycle(); // the hero is built with its scene, not from a template
        return ps;
    }

    /// <summary>The hero object at the scene root, with its HUD controls under <paramref name="vUIRoot"/> when given.</summary>
    public static G_PlayerObject BuildHero(Transform? vUIRoot)
    {
        var root = new GameObject("PlayerObject") { tag = "Player" };
        root.transform.position = new Vector3(7, 0, 0);
        var col = root.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.size = new Vector3(0.6f, 1f, 0.6f);
        // Raised by half its height, so the trigger spans from the ground at y = 0 up to 1.
        col.center = new Vector3(0, 0.5f, 0);
        var hero = root.AddComponent<G_PlayerObject>();
        // The scene's camera values: higher and wider than the defaults, so that the portrait view holds
        // about six columns at the hero's row and a dozen rows ahead.
        hero.m_vCameraOffsetAdventure = new Vector3(0.25f, 14f, -6f);
        hero.m_fCamFieldOfViewAdventure = 40f;
        // The wave arena: the hero in the middle of the view and most of the 14 columns in sight.
        hero.m_vCameraOffsetMonWave = new Vector3(0.25f, 17f, -9f);
        hero.m_fCamFieldOfViewMonWave = 48f;
        // Target and start both copy the position set above, so the hero begins at rest on its
        // start point. Move the spawn position and these follow, but the rig below has its own
        // copy of (7, 0, 0).
        hero.m_vTargetPos = root.transform.position;
        hero.m_vStartPos = root.transform.position;

        // An empty holder: no hero model is attached here.
        var model = new GameObject("CharModelRoot");
        model.transform.SetParent(root.transform, false);
        hero.m_vPlayerObject = model;

        var rig = new GameObject("CameraRig");
        // The rig is left at the scene root, not under the hero, so it doesn't move with the hero
        // by itself. It starts at (7.25, 14, -6), the spawn point plus the adventure offset.
        rig.transform.position = new Vector3(7, 0, 0) + hero.m_vCameraOffsetAdventure;
        hero.m_vCamera = rig;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(rig.transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.07f, 0.08f, 0.11f);
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 80f;
        // Draws every layer but the UI one: the shift sets that layer's bit and the complement
        // turns it off.
        cam.cullingMask = ~(1 << G_RenderLayers.UI);
        // Position lives on the rig and tilt on the camera below it, so the rig can be moved
        // without disturbing the camera's own local transform.
        camGo.transform.localEulerAngles = hero.m_vCamRotAdventure;
        cam.fieldOfView = hero.m_fCamFieldOfViewAdventure;
        camGo.AddComponent<CameraResolution>();
        camGo.AddComponent<AudioListener>();
        camGo.AddComponent<G_CameraShake>().m_bInGame = true;
        hero.m_vMainCamera = cam;

        var lightGo = new GameObject("TouchLight");
        lightGo.transform.SetParent(root.transform, false);
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        hero.m_vTouchLight = light;

        var fog = new GameObject("VerticalFog");
        fog.transform.SetParent(root.transform, false);
        // Being a child of the hero, the wall keeps 4.5 units behind it along z as it advances. It
        // starts hidden.
        fog.transform.localPosition = new Vector3(0, 1.5f, -4.5f);
        var fogShape = fog.AddComponent<ShapeRenderer>();
        fogShape.shape = Shape.Box;
        fogShape.size = new Vector3(18f, 3f, 0.1f);
        fogShape.color = new Color(0.05f, 0.04f, 0.08f, 0.35f);
        fogShape.unlit = true;
        fog.SetActive(false);
        hero.m_vVerticalFogObj = fog;

        var fx = new GameObject("FX");
        fx.transform.SetParent(root.transform, false);
        hero.m_vHitEffect = Effect(fx.transform, "HitFX", new Color(1f, 0.3f, 0.25f), 18, 3f, 0.12f);
        hero.m_vContinueFX = Effect(fx.transform, "ContinueFX", new Color(1f, 0.95f, 0.5f), 30, 2.5f, 0.14f);
        // As a looping effect this emits 12 particles a second until stopped, unlike the shield's
        // damaged and break effects, which fire one burst per play.
        hero.m_vShieldFX = Effect(fx.transform, "ShieldFX", new Color(0.45f, 0.8f, 1f, 0.8f), 12, 0.3f, 0.16f, loop: true);
        hero.m_vShieldDamagedFX = Effect(fx.transform, "ShieldDamagedFX", new Color(0.6f, 0.9f, 1f), 14, 2.5f, 0.1f);
        hero.m_vShieldBreakFX = Effect(fx.transform, "ShieldBreakFX", new Color(0.7f, 0.95f, 1f), 26, 4f, 0.12f);
        hero.m_vCannonFX = Effect(fx.transform, "CannonFX", new Color(1f, 0.7f, 0.3f), 20, 1.5f, 0.15f, loop: true);
        hero.m_vCannonEndFX = Effect(fx.transform, "CannonEndFX", new Color(1f, 0.85f, 0.5f), 30, 3.5f, 0.14f);

        var skillFX = new GameObject("SkillFXParent");
        skillFX.transform.SetParent(root.transform, false);
        hero.m_vSkillFXParent = skillFX;

        // Without a UI root the hero is still complete in the scene, but its joystick, pad and
        // skill button fields are not filled here, so code using them must allow for that.
        if (vUIRoot is not null) BuildControls(hero, vUIRoot);
        return hero;
    }

    // ------------------------------------------------------------------ HUD controls

    private static readonly Color PadColor = new(0.85f, 0.9f, 1f, 0.55f);

    private static void BuildControls(G_PlayerObject hero, Transform vUIRoot)
    {
        // Comes first because the sprites below refer to these icons by name.
        G_HeroIcons.Register();
        var controls = G_UIBuild.Node("PlayerControls", vUIRoot);
        var alpha = controls.AddComponent<UIWidget>();
        alpha.width = 720;
        alpha.height = 1280;
        // The joystick and both pads hang below this widget, so it can serve as one handle on
        // their opacity. The skill buttons hang from the UI root instead and lie outside it.
        hero.m_vControlUIAlphaWidget = alpha;

        // Joystick, bottom centre.
        var joy = G_UIBuild.Node("Joystick", controls.transform, 0, -480);
        var joyBase = G_UIBuild.Sprite(joy.transform, "Base", G_HeroIcons.m_strCircle, 220, 220, 20, PadColor);
        joyBase.raycastTarget = true;
        G_UIBuild.Sprite(joy.transform, "Thumb", G_HeroIcons.m_strCircle, 90, 90, 21, new Color(1f, 1f, 1f, 0.8f));
        // The joystick component sits on the base sprite, which is the part that receives touches,
        // and moves the thumb as a separate sibling.
        var stick = joyBase.gameObject.AddComponent<G_UIJoystick>();
        stick.m_vPlayer = hero;
        // Looked up by name, so it must match the name given to the thumb sprite above, and that
        // sprite must already exist.
        stick.m_vThumb = joy.transform.Find("Thumb");
        hero.m_vJoystic = joy;
        hero.m_vJoysticOutline = G_UIBuild.Sprite(joy.transform, "Outline", G_HeroIcons.m_strRing, 236, 236, 19, new Color(1, 1, 1, 0.3f)).gameObject;
        // The joystick and both pads start hidden, so the control scheme in use has to be switched
        // on elsewhere.
        joy.SetActive(false);

        hero.m_vDPadLeft = BuildPad(controls.transform, "DPadLeft", -200, -430, hero, out var outlineL);
        hero.m_vDPadLeftOutline = outlineL;
        hero.m_vDPadRight = BuildPad(controls.transform, "DPadRight", 200, -430, hero, out var outlineR);
        hero.m_vDPadRightOutline = outlineR;

        hero.m_vSkillBtnCtrl = BuildSkillButtons(vUIRoot, hero);
    }

    /// <summary>
    /// Lays four arrow buttons 90 units from the centre, each with a press handler and a slide-over
    /// handler. The outline is handed back separately so the hero can hold it apart from the pad,
    /// which is returned inactive.
    /// </summary>
    private static GameObject BuildPad(Transform parent, string name, float x, float y, G_PlayerObject hero, out GameObject outline)
    {
        var pad = G_UIBuild.Node(name, parent, x, y);
        outline = G_UIBuild.Sprite(pad.transform, "Outline", G_HeroIcons.m_strRing, 300, 300, 19, new Color(1, 1, 1, 0.2f)).gameObject;
        PadButton(pad.transform, "Up", 0, 90, hero, nameof(G_PlayerObject.OnBtnUp), nameof(G_PlayerObject.OnHoverUp), G_HeroIcons.m_strArrowUp);
        // The names differ here: the down button's slide-over handler is OnHoverBack, while its
        // press handler is OnBtnDown.
        PadButton(pad.transform, "Down", 0, -90, hero, nameof(G_PlayerObject.OnBtnDown), nameof(G_PlayerObject.OnHoverBack), G_HeroIcons.m_strArrowDown);
        PadButton(pad.transform, "Left", -90, 0, hero, nameof(G_PlayerObject.OnBtnLeft), nameof(G_PlayerObject.OnHoverLeft), G_HeroIcons.m_strArrowLeft);
        PadButton(pad.transform, "Right", 90, 0, hero, nameof(G_PlayerObject.OnBtnRight), nameof(G_PlayerObject.OnHoverRight), G_HeroIcons.m_strArrowRight);
        pad.SetActive(false);
        return pad;
    }

    private static void PadButton(Transform parent, string name, float x, float y, G_PlayerObject hero, string press, string hover, string sprite)
    {
        var s = G_UIBuild.Sprite(parent, name, sprite, 84, 84, 20, PadColor, x, y);
        s.raycastTarget = true;
        var l = UIEventListener.Get(s.gameObject);
        // Both calls are prepared once per button and reused by the events below, instead of being
        // set up again at each touch.
        var pressCall = new NotifyDelegate(hero, press).Prepared();
        var hoverCall = new NotifyDelegate(hero, hover).Prepared();
        // The event also reports the release, with down false, which is ignored so that one tap
        // gives one call.
        l.onPress = (_, down) => { if (down) pressCall.Execute(); };
        // A finger sliding onto the button while held arrives as a drag over it (or as a hover with the button down).
        l.onDragOver = (_, _) => hoverCall.Execute();
        // A mouse merely passing over does nothing; button 0 must be held.
        l.onHover = (_, over) => { if (over && Input.GetMouseButton(0)) hoverCall.Execute(); };
    }

    /// <summary>The two active-skill buttons with their cooldown overlays, and the anchors of every layout.</summary>
    public static G_UISkillBtnCtrl BuildSkillButtons(Transform vUIRoot, G_PlayerObject hero)
    {
        // Repeated here because this method is public and can be called without BuildControls. On
        // the BuildHero path the icons are therefore registered twice.
        G_HeroIcons.Register();
        var node = G_UIBuild.Node("SkillBtnCtrl", vUIRoot);
        var ctrl = node.AddComponent<G_UISkillBtnCtrl>();
        // Anchors and buttons share this one parent, so an anchor's local position can be given to
        // a button unchanged. The left set mirrors the right: same y, x negated.
        GameObject A(string n, float x, float y) => G_UIBuild.Node(n, node.transform, x, y);
        ctrl.m_vSkillBtn1Achor1_Right = A("Btn1Anchor1_Right", 270, -470);
        ctrl.m_vSkillBtn2Achor1_Right = A("Btn2Anchor1_Right", 170, -520);
        ctrl.m_vSkillBtn2Achor2_Right = A("Btn2Anchor2_Right", 290, -400);
        ctrl.m_vSkillBtn1Achor1_Left = A("Btn1Anchor1_Left", -270, -470);
        ctrl.m_vSkillBtn2Achor1_Left = A("Btn2Anchor1_Left", -170, -520);
        ctrl.m_vSkillBtn2Achor2_Left = A("Btn2Anchor2_Left", -290, -400);
        ctrl.m_vSkillBtn1Achor1_D_Right = A("Btn1Anchor1_D_Right", 270, -250);
        ctrl.m_vSkillBtn2Achor1_D_Right = A("Btn2Anchor1_D_Right", 180, -250);
        ctrl.m_vSkillBtn2Achor2_D_Right = A("Btn2Anchor2_D_Right", 290, -150);
        ctrl.m_vSkillBtn1Achor1_D_Left = A("Btn1Anchor1_D_Left", -270, -250);
        ctrl.m_vSkillBtn2Achor1_D_Left = A("Btn2Anchor1_D_Left", -180, -250);
        ctrl.m_vSkillBtn2Achor2_D_Left = A("Btn2Anchor2_D_Left", -290, -150);

        (GameObject btn, UISprite icon, G_UICoolTimeItem cool, G_PlayParticle end) Button(string name, string key, string method)
        {
            var bg = G_UIBuild.Sprite(node.transform, name, G_HeroIcons.m_strCircle, 112, 112, 30, new Color(0.16f, 0.19f, 0.27f, 0.9f));
            bg.raycastTarget = true;
            var button = bg.gameObject.AddComponent<UIButton>();
            button.tweenTarget = bg.gameObject;
            // Bound to the hero by method name, so the method passed in must exist on
            // G_PlayerObject.
            EventDelegate.Add(button.onClick, hero, method);
            var icon = G_UIBuild.Sprite(bg.transform, "Icon", G_HeroIcons.m_strCircle, 92, 92, 31, Color.white);
            G_UIBuild.Label(bg.transform, "Key", 40, 30, 34, 22, G_UIBuild.TextDim, 38, -38).text = key;
            // The overlay is a child of the button, as are the icon, the key label and the end
            // effect, so hiding the button hides them all.
            var coolGo = G_UIBuild.Node("Cool", bg.transform);
            var cool = coolGo.AddComponent<G_UICoolTimeItem>();
            var fill = G_UIBuild.Sprite(coolGo.transform, "Fill", G_HeroIcons.m_strCircle, 112, 112, 32, new Color(0f, 0f, 0f, 0.6f));
            // A filled sprite can be drawn in part, which lets the dark cover shrink as the
            // cooldown runs.
            fill.type = UIBasicSprite.Type.Filled;
            cool.m_vCoolTimeImage = fill;
            cool.m_vCoolTimeLabel = G_UIBuild.Label(coolGo.transform, "Seconds", 100, 50, 33, 40, Color.white);
            var endGo = G_UIBuild.Node("CoolEndFX", bg.transform);
            var end = endGo.AddComponent<G_PlayParticle>();
            return (bg.gameObject, icon, cool, end);
        }

        // The "2" and "3" are label text; no key is bound to them here.
        var b1 = Button("SkillBtn1", "2", nameof(G_PlayerObject.OnActiveSkill1));
        var b2 = Button("SkillBtn2", "3", nameof(G_PlayerObject.OnActiveSkill2));
        ctrl.m_vSkillBtn1 = b1.btn; ctrl.m_vSkillIcon1 = b1.icon; ctrl.m_vActiveSkillCool1 = b1.cool; ctrl.m_vCoolTimeEndFX1 = b1.end;
        ctrl.m_vSkillBtn2 = b2.btn; ctrl.m_vSkillIcon2 = b2.icon; ctrl.m_vActiveSkillCool2 = b2.cool; ctrl.m_vCoolTimeEndFX2 = b2.end;
        // Both buttons start hidden, after the controller has received their references, so it can
        // show and place them later.
        b1.btn.SetActive(false);
        b2.btn.SetActive(false);
        return ctrl;
    }
}
