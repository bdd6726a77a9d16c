using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Startup;

/// <summary>
/// The whole start-up on a headless host: a real SQLite store and a local cloud folder in a temporary
/// folder, a scripted games service, the real content tables, and the four scenes registered.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    public const string UserId = "p-1";

    private readonly string m_strDir;
    private readonly SqlitePreferenceStore m_vStore;
    private readonly string m_strOldVersion = Application.version;

    public StartupFixture()
    {
        m_strDir = Path.Combine(Path.GetTempPath(), "kelvore-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_strDir);
        Host = new HeadlessHost(new DateTime(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc));
        GameTestState.Reset();
        m_vStore = SqlitePreferenceStore.Open(m_strDir);
        Prefs.Store = m_vStore;
        Games = new LocalGamesService(UserId, "Hero");
        Platform.GamesService = Games;
        Cloud = new LocalFolderCloudStorage(Path.Combine(m_strDir, "cloud"));
        G_PlatformServices.CloudStorage = Cloud;
        G_PlatformServices.Analytics = new AnalyticsLog(null);
        G_PlatformServices.PersistentDataPath = Path.Combine(m_strDir, "staging");
        GameBoot.Register();
    }

    public HeadlessHost Host { get; }
    public LocalGamesService Games { get; }
    public LocalFolderCloudStorage Cloud { get; }
    public IPreferenceStore Store => Prefs.Store;

    public G_UILogoCtrl? Logo => G_Object.GetCurrentSceneCtrl<G_UILogoCtrl>();

    /// <summary>A returning player's store: past the first start, with these tutorials complete.</summary>
    public void SeedPlayer(params int[] arrayTutorials)
    {
        var info = new G_UserGameInfo();
        foreach (int id in arrayTutorials) info.AddTutorialComplete(id);
        Store.SetInt(G_Constant.m_strSaveKEY_First, 1);
        Store.SetString(G_Constant.m_strSaveKEY_GameInfo, G_SaveCodec.EncodeRecord(info));
        Store.SetString("Marker", "kept");
    }

    /// <summary>Puts a cloud save for the signed-in player in the cloud folder.</summary>
    public void SeedCloudSave(string strBlob)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Cloud.PathOf(UserId))!);
        File.WriteAllText(Cloud.PathOf(UserId), strBlob);
    }

    public void Boot() => SceneManager.LoadScene(G_Constant.m_strScene_Logo);

    /// <summary>Steps until another scene than the logo is active; false when the budget ran out first.</summary>
    public bool StepUntilSceneLeaves(int iMaxFrames = 1200)
        => Host.StepUntil(() => SceneManager.activeSceneName != G_Constant.m_strScene_Logo, iMaxFrames);

    /// <summary>The first open message box, if any.</summary>
    public static G_UIMessagePopup? OpenBox()
        => EngineObject.FindObjectsOfType<G_UIMessagePopup>().FirstOrDefault(b => b && b.gameObject.activeInHierarchy);

    public void Dispose()
    {
        Application.version = m_strOldVersion;
        Host.Dispose();
        m_vStore.Dispose();
        GameTestState.Reset();
        try { Directory.Delete(m_strDir, true); }
        catch (IOException) { }
    }
}
