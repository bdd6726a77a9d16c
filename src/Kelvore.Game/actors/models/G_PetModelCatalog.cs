/// <summary>
/// The pet models from solids: a round body, ears or wings, eyes and a soft shadow, in a colour per pet,
/// with an idle hover and a hop, and a <see cref="G_PetInfo"/> on the same object as its animator.
/// </summary>
public static class G_PetModelCatalog
{
    public const string m_strPathRoot = "Prefebs/GameObject/Pet/";

    private static Color C(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.magenta;

    /// <summary>
    /// The accent colours the wings when the flag is true and the ears when it is false; a pet has
    /// one pair or the other.
    /// </summary>
    private static readonly (string key, string body, string accent, bool wings)[] s_vPets =
    {
        ("Pet_001", "#F2C37A", "#A86A3A", false),
        ("Pet_002", "#7AC8F2", "#3A6AA8", true),
        ("Pet_003", "#C87AF2", "#6A3AA8", true),
        ("Pet_004", "#FFD84A", "#E0702A", true),
    };

    public static IEnumerable<string> a_vKeys => s_vPets.Select(p => p.key);

    /// <summary>
    /// Stores a recipe per pet under its path. The colours are parsed here, when the lambda runs,
    /// so a bad hex string gives a magenta pet and not a failed registration.
    /// </summary>
    public static void Register()
    {
        foreach (var p in s_vPets)
        {
            var d = p;
            Templates.Register(m_strPathRoot + d.key, () => Build(d.key, C(d.body), C(d.accent), d.wings));
        }
    }

    /// <summary>
    /// Positions are relative to the parent passed in, so a part follows whatever moves that
    /// parent. Parts are lit unless asked otherwise.
    /// </summary>
    private static ShapeRenderer Part(Transform parent, string name, Shape shape, Vector3 size, Vector3 pos, Color color, bool unlit = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.unlit = unlit;
        return r;
    }

    private static GameObject Build(string key, Color body, Color accent, bool wings)
    {
        var root = new GameObject(key);
        // Hangs from the root and not from the body, so it stays on the ground while the pet
        // floats. Its height of 0.015 lifts it just clear of the floor.
        Part(root.transform, "Shadow", Shape.Cylinder, new Vector3(0.7f, 0.01f, 0.7f), new Vector3(0, 0.015f, 0), new Color(0, 0, 0, 0.25f), unlit: true);
        // An empty pivot for all the parts that float together. A part added to the root instead
        // would stay still while the body moves.
        var b = new GameObject("Body");
        b.transform.SetParent(root.transform, false);
        Part(b.transform, "Torso", Shape.Sphere, new Vector3(0.7f, 0.62f, 0.7f), new Vector3(0, 0.45f, 0), body);
        // The eyes sit at positive z, so the pet faces along +z.
        Part(b.transform, "EyeL", Shape.Sphere, new Vector3(0.1f, 0.12f, 0.06f), new Vector3(-0.13f, 0.52f, 0.32f), new Color(0.08f, 0.08f, 0.1f));
        Part(b.transform, "EyeR", Shape.Sphere, new Vector3(0.1f, 0.12f, 0.06f), new Vector3(0.13f, 0.52f, 0.32f), new Color(0.08f, 0.08f, 0.1f));
        if (wings)
        {
            Part(b.transform, "WingL", Shape.Sphere, new Vector3(0.12f, 0.3f, 0.4f), new Vector3(-0.4f, 0.55f, -0.05f), accent);
            Part(b.transform, "WingR", Shape.Sphere, new Vector3(0.12f, 0.3f, 0.4f), new Vector3(0.4f, 0.55f, -0.05f), accent);
        }
        else
        {
            Part(b.transform, "EarL", Shape.Sphere, new Vector3(0.16f, 0.26f, 0.1f), new Vector3(-0.2f, 0.8f, 0), accent);
            Part(b.transform, "EarR", Shape.Sphere, new Vector3(0.16f, 0.26f, 0.1f), new Vector3(0.2f, 0.8f, 0), accent);
        }
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController("Pet");
        c.AddState("Idle", 1.2f, loop: true);
        // Move and Skill play once and fall back to Idle, so a caller needs to start them but not
        // to end them.
        c.AddState("Move", 0.3f).ThenPlay("Idle");
        c.AddState("Skill", 0.5f).ThenPlay("Idle");
        animator.runtimeAnimatorController = c;
        root.AddComponent<G_PetInfo>();
        var hover = root.AddComponent<G_PetHover>();
        // The hover overwrites the body's whole local position each frame, with a height of 0.08
        // plus or minus 0.06, that is 0.02 to 0.14. Any fixed offset therefore belongs on the
        // parts below the body, not on the body itself.
        hover.m_vBody = b.transform;
        return root;
    }
}
