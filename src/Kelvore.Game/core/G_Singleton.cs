/// <summary>
/// Finds a manager: the cached one while it lives, else an active one in the loaded scenes, else a new
/// persistent object named after the manager's full type name (one that its scene owns goes with the scene of that moment).
/// </summary>
public sealed class G_Singleton<T> where T : Behaviour, new()
{
    private readonly WeakReference<T?> m_Instance = new(null);

    public T Instance => SingletonLookup.Get(m_Instance);
}
