using Kelvore.Engine;
using Kelvore.Testing;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Title;

/// <summary>
/// The game on a headless host with the real content and a real SQLite store in a temporary folder,
/// booted to the title (or the first run); presses go through the pointer onto widgets found by name.
/// </summary>
public sealed class TitleFixture : IDisposable
{
    public const string UserId = "p-1";

    private readonly string m_strDir;
    private SqlitePreferenceStore m_vStore;

    public TitleFixture()
    {
        m_strDir = Path.Combine(Path.GetTempPath(), "kelvore-title-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_strDir);
        Host = new HeadlessHost(new DateTime(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc));
        GameTestState.Reset();
        Rng.Source = new SystemRandomSource(7);
        UICamera.m_strTagMask = UICamera.NoMask;
        m_vStore = SqlitePreferenceStore.Open(m_strDir);
        Prefs.Store = m_vStore;
        Games = new LocalGamesService(UserId, "Hero");
        Platform.GamesService = Games;
        G_PlatformServices.CloudStorage = new LocalFolderCloudStorage(Path.Combine(m_strDir, "cloud"));
        G_PlatformServices.Analytics = new AnalyticsLog(null);
        G_PlatformServices.PersistentDataPath = Path.Combine(m_strDir, "staging");
        GameBoot.Register();
    }

    public HeadlessHost Host { get; }
    public LocalGamesService Games { get; }

    public static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    public static G_UITitleCtrl? Title => G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();

    /// <summary>A returning player past tutorial 1 (and these others), owning the two first heroes in the party.</summary>
    public void SeedPlayer(params int[] arrayTutorials)
    {
        var info = new G_UserGameInfo();
        foreach (int id in arrayTutorials) info.AddTutorialComplete(id);
        m_vStore.SetInt(G_Constant.m_strSaveKEY_First, 1);
        m_vStore.SetString(G_Constant.m_strSaveKEY_GameInfo, G_SaveCodec.EncodeRecord(info));
        foreach (int hero in new[] { G_Constant.m_iFirstInitCharIDLeft, G_Constant.m_iFirstInitCharIDRight })
            m_vStore.SetString(G_Constant.m_strSaveKEY_Char + hero, G_SaveCodec.EncodeRecord(new G_UserCharacter { m_iCharID = hero, m_bUnlock = true, m_iStackCount = 1 }));
        var adventure = new G_UserAdventureInfo { m_arrayLastChar = new[] { G_Constant.m_iFirstInitCharIDLeft, G_Constant.m_iFirstInitCharIDRight, 0 }, m_iPlayCount = 1 };
        m_vStore.SetString(G_Constant.m_strSaveKEY_AdventureInfo, G_SaveCodec.EncodeRecord(adventure));
    }

    /// <summary>Every tutorial but the given ones complete, so the home button starts none of them.</summary>
    public void SeedVeteran(params int[] arrayOpen)
        => SeedPlayer(Enumerable.Range(1, 19).Where(i => !arrayOpen.Contains(i)).ToArray());

    /// <summary>Starts the game and steps until the logo scene has made way and the next scene has run a second.</summary>
    public void Boot()
    {
        GameBoot.Start();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName != G_Constant.m_strScene_Logo, 1500));
        Host.StepSeconds(1f);
    }

    /// <summary>Boots to the title, which must be where the player lands.</summary>
    public G_UITitleCtrl BootToTitle()
    {
        Boot();
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        return Title!;
    }

    /// <summary>Closes the store as the game does on quit and opens it again, as a new start would.</summary>
    public void RestartStore()
    {
        m_vStore.Save();
        m_vStore.Dispose();
        m_vStore = SqlitePreferenceStore.Open(m_strDir);
        Prefs.Store = m_vStore;
    }

    /// <summary>The active object of that name (the last created, when several share it).</summary>
    public static GameObject Find(string strName)
    {
        var go = EngineObject.FindObjectsOfType<Transform>().Select(t => t.gameObject)
            .LastOrDefault(g => g.name == strName && g.activeInHierarchy);
        Assert.True(go is not null, "no active object named " + strName);
        return go!;
    }

    /// <summary>Presses the widget of that name with the pointer, as a player would.</summary>
    public void Press(string strName) => Press(Find(strName));

    public void Press(GameObject vGo)
    {
        var p = G_UIBase.GetUIWorldPosition(vGo);
        Host.Click(new Vector2(p.x + 360, p.y + 640));
    }

    public static List<T> All<T>() where T : Component => EngineObject.FindObjectsOfType<T>().Where(c => c && c.gameObject.activeInHierarchy).ToList();

    public static G_UIMessagePopup? OpenBox() => All<G_UIMessagePopup>().FirstOrDefault(b => !b.a_bClosing);

    public void Dispose()
    {
        Host.Dispose();
        UICamera.m_strTagMask = UICamera.NoMask;
        m_vStore.Dispose();
        GameTestState.Reset();
        try { Directory.Delete(m_strDir, true); }
        catch (IOException) { }
    }
}
