/// <summary>Base of the managers. Each heir offers a static a_instance through a G_Singleton holder.</summary>
public class G_SimpleMGR : G_Object
{
    /// <summary>Creation hook; heirs chain to the base first.</summary>
    protected override void Awake() { }

    /// <summary>Destruction hook.</summary>
    protected override void OnDestroy() { }

    /// <summary>The manager's own set-up, called by its Init where it has one.</summary>
    public virtual void Initalize() { }
}

/// <summary>
/// Finds a manager: the cached one while it lives, else an active one in the loaded scenes, else a new
/// persistent object named after the manager's full type name.
/// </summary>
public sealed class G_Singleton<T> where T : Behaviour, new()
{
    private T? m_Instance;

    public T Instance => SingletonLookup.Get(ref m_Instance);
}

internal static class SingletonLookup
{
    public static T Get<T>(ref T? cached) where T : Behaviour, new()
    {
        if (EngineObject.IsAlive(cached)) return cached!;
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null) { cached = found; return found; }
        var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
        EngineObject.DontDestroyOnLoad(go);
        using (World.Current.ImmediateScope())
            cached = go.AddComponent<T>(); // the creation hook runs before this returns
        return cached;
    }
}

namespace BaseClient
{
    /// <summary>The twin holder used by the advertisement manager.</summary>
    public sealed class G_Singleton<T> where T : Behaviour, new()
    {
        private T? mInstance;
        public T Instance => SingletonLookup.Get(ref mInstance);
    }

    public class G_Manager<T> : G_Object where T : G_Manager<T>, new()
    {
        private static readonly G_Singleton<T> mInstance = new();
        public static T Instance => mInstance.Instance;
    }
}
