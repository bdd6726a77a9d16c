/// <summary>
/// The effects of the hero skills and the monster attacks, drawn from shapes and particles: a slash arc, a
/// burst of sparks, a ring, a bolt, each in its class's colour. Registered under "Prefebs/FX/" + key and
/// handed to the scene's effect registry.
/// </summary>
public static class G_EffectCatalog
{
    /// <summary>
    /// Register and Groups both build their paths from this prefix, so the two stay in step.
    /// </summary>
    public const string m_strPathRoot = "Prefebs/FX/";

    private enum Look { Slash, Burst, Ring, Bolt, Spark }

    /// <summary>
    /// A colour that can't be parsed shows as magenta instead of throwing.
    /// </summary>
    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.magenta;

    /// <summary>
    /// The key names the template path, the root object and the registry pair, so renaming one
    /// changes what callers must ask for. The size scales the solid and the sparks, but not the
    /// lifetimes.
    /// </summary>
    private static readonly (string key, Look look, string color, float size)[] s_vEffects =
    {
        ("FX_Use_knight_0", Look.Slash, "#DDE6FF", 1f), ("FX_Use_knight_1", Look.Ring, "#8FB4FF", 1.6f), ("FX_Use_knight_2", Look.Bolt, "#BFD4FF", 1.2f),
        ("FX_Use_archer_0", Look.Bolt, "#BFF2A6", 0.8f), ("FX_Use_archer_1", Look.Bolt, "#7FE07A", 1.4f), ("FX_Use_archer_2", Look.Burst, "#C8F59A", 1.4f),
        ("FX_Use_brawler_0", Look.Slash, "#FFB08A", 1f), ("FX_Use_brawler_1", Look.Ring, "#FF7A4A", 1.6f), ("FX_Use_brawler_2", Look.Burst, "#FF9A5A", 1.6f),
        ("FX_Use_mage_0", Look.Spark, "#D9A8FF", 0.9f), ("FX_Use_mage_1", Look.Burst, "#B57CFF", 1.6f), ("FX_Use_mage_2", Look.Ring, "#E0B0FF", 1.8f),
        ("FX_Use_rogue_0", Look.Slash, "#FF8A9A", 0.9f), ("FX_Use_rogue_1", Look.Bolt, "#FF5A6A", 1.4f), ("FX_Use_rogue_2", Look.Ring, "#FF9AAA", 1.4f),
        ("FX_Hit", Look.Spark, "#FFF2A8", 0.7f),
        ("FX_Mon_Use", Look.Burst, "#FF6A3A", 1f), ("FX_Mon_Hit", Look.Spark, "#FF4A2A", 0.8f),
        ("HIT_FX_MON_RED_FIREBALL", Look.Burst, "#FF3A1A", 1.2f),
    };

    public static IEnumerable<string> a_vKeys => s_vEffects.Select(e => e.key);

    /// <summary>
    /// Must run before Groups, which loads these same paths. Only the recipe is stored here: the
    /// colour is parsed and the object built when the template system calls the lambda.
    /// </summary>
    public static void Register()
    {
        foreach (var e in s_vEffects)
        {
            var d = e;
            Templates.Register(m_strPathRoot + d.key, () => Build(d.key, d.look, C(d.color), d.size));
        }
    }

    /// <summary>The registry pairs of every effect (the scene's effect registry is filled from them).</summary>
    public static G_FXGroup[] Groups()
    {
        var list = new List<G_FXGroup>();
        foreach (var e in s_vEffects)
        {
            // An effect whose template can't be loaded is left out, so the array may be shorter
            // than the table but holds no null template.
            var t = Templates.Load(m_strPathRoot + e.key);
            if (t is not null) list.Add(new G_FXGroup(e.key, t));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Puts one fading solid, chosen by the look, and one burst of sparks under a common root.
    /// Spark has no case in the switch, so it gets the particles alone.
    /// </summary>
    private static GameObject Build(string key, Look look, Color color, float size)
    {
        var root = new GameObject(key);
        root.AddComponent<G_RestartParticleOnTake>();
        var destroy = root.AddComponent<G_DestroyOverTime>();
        // Outlasts both parts: the slowest solid fades in 0.45 s, and the sparks leave at time 0
        // and live at most 0.45 s. Lengthen this too if either is made longer.
        destroy.m_fTime = 0.8f;
        var glow = new Color(color.r, color.g, color.b, 0.55f);
        switch (look)
        {
            case Look.Slash:
            {
                var arc = Solid(root, "Arc", Shape.Box, new Vector3(0.9f * size, 0.05f, 0.16f), new Vector3(0, 0.55f, 0.7f), glow);
                arc.transform.localEulerAngles = new Vector3(0, 0, 25);
                // The target is a scale on top of the solid's own size, so at size 1 the arc grows
                // from 0.9 to 1.26 wide.
                Fade(arc.gameObject, 0.3f, new Vector3(1.4f, 1f, 1f));
                break;
            }
            case Look.Ring:
            {
                var ring = Solid(root, "Ring", Shape.Cylinder, new Vector3(1f, 0.04f, 1f), new Vector3(0, 0.1f, 0), glow);
                // Here the size goes into the final scale and not the starting one: each ring
                // starts 1 wide, and one of size 1.6 ends 4.16 wide.
                Fade(ring.gameObject, 0.45f, new Vector3(2.6f * size, 1f, 2.6f * size));
                break;
            }
            case Look.Bolt:
            {
                var bolt = Solid(root, "Bolt", Shape.Box, new Vector3(0.12f, 0.12f, 1.6f * size), new Vector3(0, 0.55f, 1.2f), glow);
                // Thins to 40% while stretching by a fifth, so a bolt of size 1.4 goes from 2.24
                // to about 2.69 long.
                Fade(bolt.gameObject, 0.3f, new Vector3(0.4f, 0.4f, 1.2f));
                break;
            }
            case Look.Burst:
            {
                var core = Solid(root, "Core", Shape.Sphere, Vector3.one * 0.5f * size, new Vector3(0, 0.5f, 0.8f), glow);
                Fade(core.gameObject, 0.35f, Vector3.one * 2.2f);
                break;
            }
        }
        var ps = root.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = true;
        ps.duration = 0.2f;
        ps.startColor = color;
        ps.startSize = new MinMaxCurve(0.06f * size, 0.14f * size);
        // The upper speed grows with the size but the lower one doesn't. The smallest size in the
        // table, 0.7, gives 1.5 to 2.45; a size under about 0.43 would turn the range upside down.
        ps.startSpeed = new MinMaxCurve(1.5f, 3.5f * size);
        ps.startLifetime = new MinMaxCurve(0.2f, 0.45f);
        ps.gravityModifier = 0.5f;
        // Sparks already in flight stay where they are if the root moves.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        // With no steady rate, the sparks come from the single burst below: 14 for Spark, 20 for
        // the other looks.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, look == Look.Spark ? 14 : 20));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.2f;
        return root;
    }

    /// <summary>
    /// The colour's alpha set here is what G_FadeShape later reads as its starting opacity, so a
    /// solid must get its colour before its fade starts.
    /// </summary>
    private static ShapeRenderer Solid(GameObject parent, string name, Shape shape, Vector3 size, Vector3 pos, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.unlit = true;
        return r;
    }

    /// <summary>Grows the solid and fades it out over <paramref name="fTime"/>.</summary>
    private static void Fade(GameObject go, float fTime, Vector3 vTo)
    {
        var f = go.AddComponent<G_FadeShape>();
        f.m_fTime = fTime;
        f.m_vScaleTo = vTo;
    }
}
