namespace Kelvore.Engine;

/// <summary>
/// The persistent key-value store (the platform's preferences). Every Set writes through at once and
/// is durable when it returns; a background set lands shortly after, and by the time any later write or
/// flush returns. A transaction groups writes that must land together.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    /// <summary>
    /// A key's stored kind and text, whatever it holds: numbers in invariant form, texts as they are, and a
    /// row that reads as none of the kinds (a bad kind, a text under a number kind, a BLOB as Base64) with
    /// <see cref="PreferenceKind.Unreadable"/>. False when the key is missing.
    /// </summary>
    bool TryGetRaw(string key, out PreferenceKind kind, out string text);
    /// <summary>The kind <see cref="TryGetRaw"/> would tell, without making the key's text.</summary>
    bool TryGetKind(string key, out PreferenceKind kind) => TryGetRaw(key, out kind, out _);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    /// <summary>
    /// As <see cref="SetString"/>, for a value saved often during play: the store may commit it on a thread
    /// of its own so that the frame does not wait for the disk. Reads see it at once; any other write, group
    /// or <see cref="Save"/> lands it first. A store without such a thread writes it at once.
    /// </summary>
    void SetStringInBackground(string key, string value) => SetString(key, value);
    /// <summary>As <see cref="SetStringInBackground(string, string)"/>, with the text read from a builder now.</summary>
    void SetStringInBackground(string key, System.Text.StringBuilder text) => SetStringInBackground(key, text.ToString());
    /// <summary>As <see cref="SetStringInBackground(string, string)"/>, with the text made by <paramref name="text"/> when it is written.</summary>
    void SetStringInBackground(string key, PreferenceText text) => SetStringInBackground(key, text.Make());
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every key, in no particular order.</summary>
    IReadOnlyList<string> Keys();
    /// <summary>Starts a group of writes that land together or not at all (dispose without commit rolls back).</summary>
    IPreferenceTransaction BeginTransaction();
    /// <summary>Flushes anything buffered (writes are already durable; this is for quit and focus loss).</summary>
    void Save();
}

public interface IPreferenceTransaction : IDisposable
{
    void Commit();
}

/// <summary>The preferences store of the running app.</summary>
public static class Prefs
{
    private static IPreferenceStore? s_store;

    /// <summary>The current store. Hosts set it at start; tests point it at a temporary folder.</summary>
    public static IPreferenceStore Store
    {
        get => s_store ?? throw new InvalidOperationException("No preference store is open.");
        set => s_store = value;
    }

    public static bool IsOpen => s_store is not null;

    /// <summary>
    /// A store began refusing writes (a full disk, a folder that turned read-only): raised once until writes
    /// land again, with the store's location. The game tells the player; the writes wait and are tried again.
    /// </summary>
    public static event Action<string>? SavesFailing;

    /// <summary>Writes that waited have landed.</summary>
    public static event Action<string>? SavesRecovered;

    internal static void RaiseSavesFailing(PreferenceStoreBase store) => Raise(SavesFailing, store.Location);
    internal static void RaiseSavesRecovered(PreferenceStoreBase store) => Raise(SavesRecovered, store.Location);

    private static void Raise(Action<string>? handlers, string location)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<string>)h)(location); }
            catch (Exception ex) { Log.Error($"A save-failure listener failed: {ex.Message}"); }
        }
    }
}
