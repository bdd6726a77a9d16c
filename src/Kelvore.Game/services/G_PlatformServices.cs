/// <summary>
/// The outside services the hub talks to. The desktop sets them up from its data folder before start-up;
/// tests replace them with scripted ones.
/// </summary>
public static class G_PlatformServices
{
    public static ICloudSaveStorage CloudStorage { get; set; } = new LocalFolderCloudStorage(Path.Combine(Path.GetTempPath(), "kelvore-cloud"));
    public static AnalyticsLog Analytics { get; set; } = new AnalyticsLog(null);
    /// <summary>Where cloud-save files are staged before an upload and after a download.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "kelvore-data");
    /// <summary>Whether the app counts as running on a phone (the Back key test).</summary>
    public static bool BackKeyEnabled { get; set; } = true;

    /// <summary>Services for the desktop: profile, cloud folder and analytics log in the data folder.</summary>
    public static void UseDataFolder(string dataFolder)
    {
        PersistentDataPath = dataFolder;
        var games = LocalGamesService.FromProfileFile(Path.Combine(dataFolder, "games_profile.json"));
        games.SetWeekly(G_PluginConfig.MonsterWaveBoard, G_PluginConfig.MonsterWaveWeekStartUtc);
        Platform.GamesService = games;
        Analytics = new AnalyticsLog(Path.Combine(dataFolder, "analytics.jsonl"));
        var config = G_ServiceConfig.Load(Path.Combine(dataFolder, G_ServiceConfig.FileName));
        // Without a server the cloud save takes its "no network" path, as mail and coupons do.
        CloudStorage = new ServerCloudStorage();
        string? server = Environment.GetEnvironmentVariable(G_ServiceConfig.ServerVariable) is { Length: > 0 } env ? env : config.server;
        if (G_ServiceAddress.Configure(server) is { } refused) Log.Error("Server address not used : " + refused);
        G_PartnerConfig.Current = config.partner?.Checked();
    }

    /// <summary>No server, no partner, no session: the state of a fresh start without configuration.</summary>
    public static void ResetServices()
    {
        G_ServiceAddress.Configure(null);
        G_ServiceSession.Forget();
        G_PartnerConfig.Current = null;
        ExPacket.ResetState();
        ExPacket.ExchangeTimeout = TimeSpan.FromSeconds(5);
        G_ServiceHttp.RequestTimeout = TimeSpan.FromSeconds(10);
        TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataState = TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataResult = TEMBRIX_GAME_STORAGE.m_bCheckExistSaveDataError = false;
    }

    /// <summary>The server address of the command line, over the configured one; answers why it is refused.</summary>
    public static string? UseServer(string strUrl)
    {
        CloudStorage = new ServerCloudStorage();
        return G_ServiceAddress.Configure(strUrl);
    }
}
