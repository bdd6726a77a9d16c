namespace Kelvore.Engine;

/// <summary>An asynchronous scene load. Progress holds at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string name) { sceneName = name; }
    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    /// <summary>Frames of loading work before the scene is ready (0.15 of progress a frame).</summary>
    internal float m_loaded;
    public event Action<SceneLoadOperation>? completed;
    internal void RaiseCompleted() => completed?.Invoke(this);
    bool IWaitable.keepWaiting => !isDone;
}

/// <summary>Scenes registered by name; one is active. Loading replaces every object that is not persistent.</summary>
public sealed class SceneState
{
    private readonly World m_world;
    private readonly List<SceneLoadOperation> m_loading = new();

    internal SceneState(World w) { m_world = w; }

    public string ActiveScene { get; private set; } = "";
    public event Action<string>? SceneLoaded;
    /// <summary>Raised with the scene that is about to go, while all of its objects are still alive.</summary>
    public event Action<string>? SceneUnloading;

    internal void Process()
    {
        if (m_loading.Count == 0) return;
        var op = m_loading[0];
        if (op.progress < 0.9f)
        {
            op.m_loaded += 0.15f;
            op.progress = MathF.Min(0.9f, op.m_loaded);
            return;
        }
        if (!op.allowSceneActivation) return;
        m_loading.RemoveAt(0);
        Activate(op);
    }

    internal SceneLoadOperation Begin(string name)
    {
        var op = new SceneLoadOperation(name);
        m_loading.Add(op);
        return op;
    }

    internal void Activate(SceneLoadOperation op)
    {
        if (!SceneManager.TryGetBuilder(op.sceneName, out var builder))
        {
            Log.Error($"Scene '{op.sceneName}' is not registered");
            op.progress = 1f; op.isDone = true;
            try { op.RaiseCompleted(); }
            catch (Exception ex) { Log.Error($"Scene '{op.sceneName}' completion handler failed: {ex}"); }
            return;
        }
        NotifyUnloading();
        m_world.DestroySceneObjects();
        ActiveScene = op.sceneName;
        using (m_world.BuildScope())
        {
            try { builder(); }
            catch (Exception ex) { Log.Error($"Building scene '{op.sceneName}' failed: {ex}"); }
        }
        op.progress = 1f;
        op.isDone = true;
        Notify(op);
    }

    private void NotifyUnloading()
    {
        if (SceneUnloading is null) return;
        foreach (var h in SceneUnloading.GetInvocationList())
        {
            try { ((Action<string>)h)(ActiveScene); }
            catch (Exception ex) { Log.Error($"Scene '{ActiveScene}' unloading handler failed: {ex}"); }
        }
    }

    // Handlers are game code: one that throws is logged and the frame goes on.
    private void Notify(SceneLoadOperation op)
    {
        try { op.RaiseCompleted(); }
        catch (Exception ex) { Log.Error($"Scene '{op.sceneName}' completion handler failed: {ex}"); }
        if (SceneLoaded is null) return;
        foreach (var h in SceneLoaded.GetInvocationList())
        {
            try { ((Action<string>)h)(op.sceneName); }
            catch (Exception ex) { Log.Error($"Scene '{op.sceneName}' loaded handler failed: {ex}"); }
        }
    }
}

public static class SceneManager
{
    private static readonly Dictionary<string, Action> s_builders = new(StringComparer.Ordinal);

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public static void Register(string name, Action builder) { lock (s_builders) s_builders[name] = builder; }
    public static bool IsRegistered(string name) { lock (s_builders) return s_builders.ContainsKey(name); }
    internal static bool TryGetBuilder(string name, out Action builder) { lock (s_builders) return s_builders.TryGetValue(name, out builder!); }

    public static string activeSceneName => World.Current.Scenes.ActiveScene;

    /// <summary>Loads at once: the old scene's objects are destroyed and the new one built before this returns.</summary>
    public static void LoadScene(string name)
    {
        var op = new SceneLoadOperation(name);
        World.Current.Scenes.Activate(op);
    }

    public static SceneLoadOperation LoadSceneAsync(string name) => World.Current.Scenes.Begin(name);

    public static event Action<string>? sceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Raised before a scene change destroys the old scene's objects (they are still alive in the handler).</summary>
    public static event Action<string>? sceneUnloading
    {
        add => World.Current.Scenes.SceneUnloading += value;
        remove => World.Current.Scenes.SceneUnloading -= value;
    }
}
