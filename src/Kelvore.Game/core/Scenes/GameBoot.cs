/// <summary>
/// Makes the game ready to run on a host: scenes and templates registered, the save database open in
/// the data folder, the local outside services beside it.
/// </summary>
public static class GameBoot
{
    private static bool s_bRegistered;

    /// <summary>Registers scenes and templates once per process.</summary>
    public static void Register()
    {
        if (s_bRegistered) return;
        s_bRegistered = true;
        GameScenes.RegisterAll();
        GameTemplates.RegisterAll();
    }

    /// <summary>Points the local services at the data folder (the save store itself is opened by the host).</summary>
    public static void UseDataFolder(string dataFolder) => G_PlatformServices.UseDataFolder(dataFolder);

    /// <summary>Points the game at its server (the command line's --server); answers why an address is refused.</summary>
    public static string? UseServer(string strUrl) => G_PlatformServices.UseServer(strUrl);

    /// <summary>Why the save store could not be opened, when it could not; start-up then only says so and quits.</summary>
    public static PreferenceStoreUnavailableException? a_vStoreProblem { get; private set; }

    /// <summary>
    /// The host could not open the save store: the game runs on an empty store that takes no writes, and
    /// start-up shows the reason over the loading screen and quits. The data folder is never touched.
    /// </summary>
    public static void UseStoreProblem(PreferenceStoreUnavailableException? vProblem)
    {
        a_vStoreProblem = vProblem;
        if (vProblem is null) return;
        Prefs.Store = new MemoryPreferenceStore();
        PrefStore.Freeze("the save folder cannot be used");
    }

    /// <summary>Loads the start-up scene; the chain takes it from there.</summary>
    public static void Start() => SceneManager.LoadScene(G_Constant.m_strScene_Logo);
}
