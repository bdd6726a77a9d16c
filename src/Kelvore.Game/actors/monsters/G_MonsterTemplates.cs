/// <summary>
/// The monster template the tiles create every monster and jar from, and the monster models. The template
/// carries the HP bar and power label, the shape parent with its hop, the warning and active marks, the jar
/// looks and the hit, break, coin, gem, spawn and aggro-lost effects.
/// </summary>
public static class G_MonsterTemplates
{
    /// <summary>
    /// Hands over factories only: BuildMonster is passed as a delegate, not called. The models and
    /// pickups are registered from here as well, so this one call covers all three groups.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_MonsterObject.m_strTemplatePath, BuildMonster);
        G_MonsterShapeCatalog.Register();
        G_PickupTemplates.Register();
    }

    /// <summary>
    /// The position is relative to the parent, and SetParent with false leaves the local values
    /// alone, so children follow whatever scale their parent has or is later given.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPos;
        return go;
    }

    /// <summary>
    /// Sizes are full extents and pos is the solid's centre, so something standing on the ground
    /// needs y at half its height. Unlit is used for marks, bars and shadows.
    /// </summary>
    private static ShapeRenderer Solid(GameObject parent, string name, Shape shape, Vector3 size, Vector3 pos, Color color, bool unlit = false)
    {
        var go = Child(parent, name, pos);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.unlit = unlit;
        return r;
    }

    /// <summary>A one-shot burst of small particles.</summary>
    public static ParticleSystem Burst(GameObject parent, string name, Vector3 pos, Color color, int count, float speed, float size, float life, float gravity = 1f)
    {
        var go = Child(parent, name, pos);
        var ps = go.AddComponent<ParticleSystem>();
        // With looping and play-on-awake off, the burst stays silent until it is played from
        // outside.
        ps.loop = false;
        ps.playOnAwake = false;
        ps.duration = 0.2f;
        ps.startColor = color;
        // The given size, speed and life are upper bounds; each particle gets a random value from
        // 60% of the size and life, or 50% of the speed, up to that bound. A size of 0.1 yields
        // 0.06 to 0.1.
        ps.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        ps.startLifetime = new MinMaxCurve(life * 0.6f, life);
        ps.gravityModifier = gravity;
        // In world space, particles already released stay where they are when the monster moves on
        // or its parent is scaled.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        // Continuous emission is off, so the particles come only from the single burst at time 0,
        // count of them.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.2f;
        return ps;
    }

    private static TweenScale Mark(GameObject parent, string name, Color color, string glyph)
    {
        var go = Child(parent, name, Vector3.zero);
        var diamond = Solid(go, "Diamond", Shape.Box, new Vector3(0.32f, 0.32f, 0.05f), Vector3.zero, color, unlit: true);
        diamond.transform.localEulerAngles = new Vector3(0, 0, 45);
        // Attached to the mark, not to the diamond, so the glyph stays upright while the diamond
        // is turned by 45 degrees. The offset of -0.06 clears the diamond's face, which lies at
        // -0.025.
        var label = Child(go, "Glyph", new Vector3(0, 0, -0.06f)).AddComponent<TextMesh>();
        label.text = glyph;
        label.color = Color.white;
        label.characterSize = 0.35f;
        label.fontSize = 12;
        var tween = go.AddComponent<TweenScale>();
        tween.from = Vector3.zero;
        tween.to = Vector3.one;
        tween.duration = 0.2f;
        // Follows the game's time scale, so the marks slow down and pause with the game.
        tween.ignoreTimeScale = false;
        tween.enabled = false;
        // The tween is disabled and applies nothing yet, so its start scale is set by hand;
        // without this the mark would show at full size from the beginning.
        go.transform.localScale = Vector3.zero;
        return tween;
    }

    /// <summary>
    /// All heights derive from one number: at 0.6 the pot's centre is at 0.3, the band at 0.33 and
    /// the neck at 0.588. The jar is returned inactive.
    /// </summary>
    private static GameObject Jar(GameObject parent, string name, Color body, Color band, float height)
    {
        var go = Child(parent, name, Vector3.zero);
        Solid(go, "Pot", Shape.Sphere, new Vector3(0.6f, height, 0.6f), new Vector3(0, height * 0.5f, 0), body);
        Solid(go, "Neck", Shape.Cylinder, new Vector3(0.3f, 0.16f, 0.3f), new Vector3(0, height * 0.98f, 0), body);
        Solid(go, "Band", Shape.Cylinder, new Vector3(0.62f, 0.06f, 0.62f), new Vector3(0, height * 0.55f, 0), band);
        go.SetActive(false);
        return go;
    }

    private static G_ParticleToTarget ParticleToTarget(GameObject parent, string name, Color color)
    {
        // A life of 4.5 gives particles that last 2.7 to 4.5, far longer than the hit bursts, and
        // a gravity of 0.05 hardly pulls them down while G_ParticleToTarget handles them.
        var ps = Burst(parent, name, new Vector3(0, 0.6f, 0), color, 12, 1.6f, 0.14f, 4.5f, 0.05f);
        var fly = ps.gameObject.AddComponent<G_ParticleToTarget>();
        ps.gameObject.SetActive(false);
        return fly;
    }

    public static GameObject BuildMonster()
    {
        var root = new GameObject("MonsterObject");
        var mob = root.AddComponent<G_MonsterObject>();
        var col = root.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // Centre 0.5 with height 1 makes the box reach from the ground to y = 1. As a trigger it
        // reports contacts without blocking movement.
        col.center = new Vector3(0, 0.5f, 0);
        col.size = new Vector3(0.8f, 1f, 0.8f);

        Solid(root, "Shadow", Shape.Cylinder, new Vector3(0.8f, 0.02f, 0.8f), new Vector3(0, 0.02f, 0), new Color(0f, 0f, 0f, 0.35f), unlit: true);

        var shapeParent = Child(root, "ShapeParent", Vector3.zero);
        shapeParent.transform.ReserveChildren(1); // the model of each placing
        // Scaling the parent rather than the model keeps the hop apart from the model's own root
        // scale; the two multiply, and neither overwrites the other.
        var hop = shapeParent.AddComponent<TweenScale>();
        hop.from = Vector3.one;
        hop.to = new Vector3(1.12f, 0.86f, 1.12f);
        hop.duration = G_MonsterObject.m_fStepTime;
        hop.ignoreTimeScale = false;
        // The curve rises to 1 halfway and returns to 0, so the scale begins and ends at one, and
        // a finished hop leaves no squash behind. The duration is the monster's step time, which
        // keeps the hop as long as a step.
        hop.animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        hop.enabled = false;
        mob.m_vShapeParent = shapeParent;

        var ui = Child(root, "3DUIRoot", Vector3.zero);
        var hpParent = Child(ui, "HPParent", Vector3.zero);
        Solid(hpParent, "HPBack", Shape.Box, new Vector3(0.86f, 0.05f, 0.14f), Vector3.zero, new Color(0.08f, 0.08f, 0.1f, 0.85f), unlit: true);
        var barGo = Child(hpParent, "HPBar", new Vector3(-0.4f, 0.01f, 0f));
        var bar = barGo.AddComponent<ShapeRenderer>();
        bar.shape = Shape.Box;
        bar.size = new Vector3(0.008f, 0.03f, 0.1f);
        // The centre is shifted by half the width, so the bar's left edge lies on its own origin
        // and scaling x stretches it only to the right. An x scale of 100 makes it 0.8 wide, from
        // -0.4 to 0.4, inside the 0.86 back plate.
        bar.center = new Vector3(0.004f, 0f, 0f);
        bar.color = new Color(0.92f, 0.2f, 0.18f);
        bar.unlit = true;
        var hpLabel = Child(hpParent, "HPLabel", new Vector3(0, 0.2f, 0)).AddComponent<TextMesh>();
        hpLabel.color = Color.white;
        hpLabel.characterSize = 0.22f;
        // Reserves room for the longest HP text; keep the limit in G_MonsterLabelTexts in line
        // with what is written here.
        hpLabel.ReserveText(G_MonsterLabelTexts.m_iMaxHPChars);
        var powerLabel = Child(hpParent, "PowerLabel", new Vector3(-0.62f, 0.02f, 0)).AddComponent<TextMesh>();
        powerLabel.color = new Color(1f, 0.8f, 0.3f);
        powerLabel.characterSize = 0.2f;
        // Only the HP group is hidden; the 3DUIRoot above it stays active, so showing the bar
        // takes one SetActive call on m_vHPParent.
        hpParent.SetActive(false);
        mob.m_v3DUIRoot = ui;
        mob.m_vHPParent = hpParent;
        mob.m_vHPBar = barGo;
        mob.m_vHPLabel = hpLabel;
        mob.m_vPowerLabel = powerLabel;

        mob.m_vSFXAnchor = Child(root, "SFXAnchor", new Vector3(0, 0.5f, 0));

        var fxParent = Child(root, "EffectParent", Vector3.zero);
        mob.m_vEffectParent = fxParent;
        mob.m_vAttackWarningTween = Mark(fxParent, "WarningMark", new Color(0.95f, 0.15f, 0.12f), "!");
        mob.m_vAttackActiveTween = Mark(fxParent, "ActiveMark", new Color(1f, 0.6f, 0.1f), "*");
        // Negative gravity makes these particles drift upwards.
        mob.m_vAgroDisableFX = Burst(fxParent, "AgroDisableFX", Vector3.zero, new Color(0.7f, 0.75f, 0.8f, 0.8f), 10, 1.2f, 0.12f, 0.6f, -0.2f);

        // Writes into an array that G_MonsterObject must already hold with at least two slots.
        // Slot 0 is the jar for one hit and slot 1 the taller one for two.
        mob.m_vObjectShapes[0] = Jar(root, "Jar_OneHit", new Color(0.72f, 0.45f, 0.24f), new Color(0.95f, 0.8f, 0.35f), 0.6f);
        mob.m_vObjectShapes[1] = Jar(root, "Jar_TwoHit", new Color(0.42f, 0.5f, 0.62f), new Color(0.85f, 0.88f, 0.95f), 0.8f);

        mob.m_vHitEffect = Burst(root, "HitEffect", new Vector3(0, 0.55f, 0), new Color(1f, 0.95f, 0.6f), 10, 3f, 0.1f, 0.3f, 0.5f);
        mob.m_vObjectHitEffect = Burst(root, "ObjectHitEffect", new Vector3(0, 0.4f, 0), new Color(0.7f, 0.45f, 0.25f), 16, 2.5f, 0.14f, 0.6f, 2f);
        mob.m_vGoldParticle = ParticleToTarget(root, "GoldParticle", new Color(1f, 0.82f, 0.15f));
        mob.m_vGemParticle = ParticleToTarget(root, "GemParticle", new Color(0.3f, 0.9f, 1f));

        var spawn = Child(root, "SpawnFX", Vector3.zero);
        Solid(spawn, "Ring", Shape.Cylinder, new Vector3(1.1f, 0.03f, 1.1f), new Vector3(0, 0.03f, 0), new Color(0.6f, 0.3f, 0.9f, 0.6f), unlit: true);
        // Inactive until a spawn shows it through m_vSpawnFXObj.
        spawn.SetActive(false);
        mob.m_vSpawnFXObj = spawn;
        return root;
    }
}
