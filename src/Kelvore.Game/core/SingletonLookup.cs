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
