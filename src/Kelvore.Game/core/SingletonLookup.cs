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
}
