namespace BaseClient;

/// <summary>The twin holder used by the advertisement manager.</summary>
public sealed class G_Singleton<T> where T : Behaviour, new()
{
    private readonly WeakReference<T?> mInstance = new(null);
    public T Instance => SingletonLookup.Get(mInstance);
}
