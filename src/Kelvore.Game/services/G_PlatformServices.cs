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
        Platform.GamesService = LocalGamesService.FromProfileFile(Path.Combine(dataFolder, "games_profile.json"));
        CloudStorage = new LocalFolderCloudStorage(Path.Combine(dataFolder, "cloud"));
        Analytics = new AnalyticsLog(Path.Combine(dataFolder, "analytics.jsonl"));
    }
}
