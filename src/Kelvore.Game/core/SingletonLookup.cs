internal static class SingletonLookup
{
    public static T Get<T>(ref T? cached) where T : Behaviour, new()
    {
        if (EngineObject.IsAlive(cached)) return cached!;
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null) { cached = found; return found; }
        string name = typeof(T).FullName ?? typeof(T).Name;
        var go = new GameObject(name);
        if (SceneBound<T>.Value)
            Log.Info(name + " asked for in scene '" + SceneManager.activeSceneName + "', which has none: an empty one serves until the scene changes");
        else
            EngineObject.DontDestroyOnLoad(go);
        using (World.Current.ImmediateScope())
            cached = go.AddComponent<T>(); // the creation hook runs before this returns
        return cached;
    }

    /// <summary>
    /// As above with the cache held weakly: a live manager is held by its scene anyway, and one destroyed
    /// with its scene must not keep that whole scene alive until the next lookup.
    /// </summary>
    public static T Get<T>(WeakReference<T?> cache) where T : Behaviour, new()
    {
        cache.TryGetTarget(out var cached);
        var before = cached;
        var found = Get(ref cached);
        if (!ReferenceEquals(found, before)) cache.SetTarget(found);
        return found;
    }

    private static class SceneBound<T>
    {
        public static readonly bool Value = Attribute.IsDefined(typeof(T), typeof(SceneBoundManagerAttribute), false);
    }
}
