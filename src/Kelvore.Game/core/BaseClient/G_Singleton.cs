namespace BaseClient;

/// <summary>The twin holder used by the advertisement manager.</summary>
public sealed class G_Singleton<T> where T : Behaviour, new()
{
    private T? mInstance;
    public T Instance => SingletonLookup.Get(ref mInstance);
}
