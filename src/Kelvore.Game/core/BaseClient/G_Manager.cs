/*
 * Gives each manager type T its own shared instance through G_Singleton.
 */
namespace BaseClient;

public class G_Manager<T> : G_Object where T : G_Manager<T>, new()
{
    private static readonly G_Singleton<T> mInstance = new();
    public static T Instance => mInstance.Instance;
}
