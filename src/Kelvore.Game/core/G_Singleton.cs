/// <summary>
/// Finds a manager: the cached one while it lives, else an active one in the loaded scenes, else a new
/// persistent object named after the manager's full type name.
/// </summary>
public sealed class G_Singleton<T> where T : Behaviour, new()
{
    private T? m_Instance;

    public T Instance => SingletonLookup.Get(ref m_Instance);
}
