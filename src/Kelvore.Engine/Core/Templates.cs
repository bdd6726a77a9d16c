namespace Kelvore.Engine;

/// <summary>An object template (a prefab): code that builds an object tree, registered by resource path.</summary>
public sealed class Template
{
    private readonly Func<GameObject> m_build;

    internal Template(string path, Func<GameObject> build) { Path = path; m_build = build; }

    public string Path { get; }
    public string name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Builds a new instance under <paramref name="parent"/>, keeping the template's local values.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        using (world.BuildScope())
        {
            var go = m_build();
            if (parent is not null) go.transform.SetParent(parent, false);
            Prepare(go);
            return go;
        }
    }

    [ThreadStatic] private static List<Animator>? t_animators;
    [ThreadStatic] private static List<ParticleSystem>? t_particles;

    // Made with the instance (pooled ones while the pool builds ahead) rather than at its effects' first play
    // and its first animation events, which may come in play.
    private static void Prepare(GameObject go)
    {
        var particles = t_particles ??= new List<ParticleSystem>();
        go.GetComponentsInChildren(true, particles);
        foreach (var ps in particles) ps.ReserveCycle();
        particles.Clear();
        var animators = t_animators ??= new List<Animator>();
        go.GetComponentsInChildren(true, animators);
        foreach (var a in animators) a.PrepareEvents();
        animators.Clear();
    }
}

/// <summary>The template registry. Loading by path is cached, misses included.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<GameObject>> s_builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Template?> s_loaded = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> build)
    {
        lock (s_builders)
        {
            s_builders[path] = build;
            s_loaded.Remove(path);
        }
    }

    public static bool IsRegistered(string path) { lock (s_builders) return s_builders.ContainsKey(path); }

    public static IReadOnlyCollection<string> RegisteredPaths { get { lock (s_builders) return s_builders.Keys.ToArray(); } }

    /// <summary>The template at <paramref name="path"/>, or null (logged once) when none is registered.</summary>
    public static Template? Load(string path)
    {
        lock (s_builders)
        {
            if (s_loaded.TryGetValue(path, out var t)) return t;
            t = s_builders.TryGetValue(path, out var b) ? new Template(path, b) : null;
            if (t is null) Log.Warning($"Template not found: {path}");
            s_loaded[path] = t;
            return t;
        }
    }
}
