/*
 * Boots the whole game on a headless host over a planted fault and checks where start-up ends:
 * under a message box on the logo scene, or in the title scene when the fault can be lived with.
 * The fault sits in the preference store, in a design table's loader or in a copy of the content
 * folder, and must be in place before the boot. Tests that expect the box get it from BootToTheBox
 * and pass it last to AssertStopsUnderTheBoxAndQuits, which presses OK and so ends the game.
 * Content.Root and the system language are static, so Dispose puts them back.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

/// <summary>Start-up when a load fails, and when content holds a value that cannot be read.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly StartupFixture f = new();
    /// <summary>
    /// Taken before a test redirects Content.Root; the table copies are also made from this folder.
    /// </summary>
    private readonly string m_savedRoot = Content.Root;
    private DirectoryInfo? m_content;

    /// <summary>
    /// Null as long as the test leaves the device language alone, and then Dispose does not write
    /// it.
    /// </summary>
    private int? m_iSavedDevice;

    public void Dispose()
    {
        if (m_iSavedDevice is int device) G_SystemLanguage.a_iSystemLanguage = device;
        // The root goes back and the host is shut down before the copied content folder is
        // deleted, so neither is left pointing at a folder that is gone.
        Content.Root = m_savedRoot;
        f.Dispose();
        m_content?.Delete(true);
    }

    /// <summary>A store whose disk fails on one key.</summary>
    private sealed class FailingReadStore(IPreferenceStore inner, string failKey) : IPreferenceStore
    {
        /// <summary>
        /// The read comes in as a delegate, so for the failing key the exception is thrown before
        /// the inner store is asked.
        /// </summary>
        private T Fail<T>(string key, Func<T> read) => key == failKey ? throw new IOException("disk read error") : read();
        public bool HasKey(string key) => Fail(key, () => inner.HasKey(key));
        public int GetInt(string key, int defaultValue = 0) => Fail(key, () => inner.GetInt(key, defaultValue));
        public float GetFloat(string key, float defaultValue = 0) => Fail(key, () => inner.GetFloat(key, defaultValue));
        public string GetString(string key, string defaultValue = "") => Fail(key, () => inner.GetString(key, defaultValue));
        /// <summary>
        /// Repeats the key check because a lambda cannot capture out parameters, which rules out
        /// Fail here.
        /// </summary>
        public bool TryGetRaw(string key, out PreferenceKind kind, out string text)
        {
            if (key == failKey) throw new IOException("disk read error");
            return inner.TryGetRaw(key, out kind, out text);
        }
        /// <summary>
        /// Writes and deletes pass straight through, even for the failing key, so a wipe during
        /// start-up would really reach the inner store and show in the test.
        /// </summary>
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public IReadOnlyList<string> Keys() => inner.Keys();
        public IPreferenceTransaction BeginTransaction() => inner.BeginTransaction();
        public void Save() => inner.Save();
        /// <summary>
        /// Leaves the inner store open: the fixture holds it in a field of its own and disposes it
        /// there.
        /// </summary>
        public void Dispose() { }
    }

    /// <summary>A design-table store whose loader meets a fault once, on the first use of one table.</summary>
    private sealed class FaultyDataMGR : G_GlobalDataMGR
    {
        public GT_DataTable m_eFailOn;
        private bool m_bFailed;

        public override G_GlobalDataTable? GetTableData(GT_DataTable eType)
        {
            if (!m_bFailed && eType == m_eFailOn && G_LoadWarnings.a_bInLoad)
            {
                // Set before the throw, so the next request for the same table falls through to
                // the base class. Requests outside a load never trigger the fault.
                m_bFailed = true;
                throw new InvalidOperationException("simulated loader fault");
            }
            return base.GetTableData(eType);
        }
    }

    /// <summary>
    /// Boot only loads the logo scene; the stepping does the work. The condition stores the box it
    /// finds, so the box returned is the one that ended the wait. The test fails if none opens
    /// within 1200 frames.
    /// </summary>
    private G_UIMessagePopup BootToTheBox()
    {
        f.Boot();
        G_UIMessagePopup? box = null;
        Assert.True(f.Host.StepUntil(() => (box = StartupFixture.OpenBox()) is not null, 1200));
        return box!;
    }

    /// <summary>The box stays, the logo stays, and OK quits.</summary>
    private void AssertStopsUnderTheBoxAndQuits(G_UIMessagePopup box, LogCapture log, string strDetail)
    {
        Assert.True(f.Logo!.a_bLoadFailed);
        Assert.True(log.Contains("Start-up stopped : the game's data could not be loaded"));
        Assert.True(log.Contains(strDetail));
        Assert.DoesNotContain(strDetail, box.m_vMessageLabel!.text); // the detail is for the log
        // Three seconds with the box untouched show that start-up neither moves on nor quits by
        // itself.
        f.Host.StepSeconds(3f);
        Assert.Equal(G_Constant.m_strScene_Logo, SceneManager.activeSceneName);
        Assert.False(World.Current.QuitRequested);
        box.OnOk();
        f.Host.StepSeconds(1f);
        Assert.True(World.Current.QuitRequested);
    }

    /// <summary>
    /// Only the game-info key fails, so the marker that SeedPlayer wrote beside it can still be
    /// read through the wrapper, and "kept" proves that the store was not wiped. The empty branch
    /// name shows that start-up stopped before choosing a way on.
    /// </summary>
    [Theory]
    [InlineData(G_SystemLanguage.m_iEnglish, "The game's data could not be loaded.")]
    [InlineData(G_SystemLanguage.m_iKorean, "게임 데이터를 불러오지 못했습니다.")]   // the device's language, before any saved one is read
    public void AStoreThatFailsToLoadStopsStartUpUnderABoxAndWipesNothing(int eDevice, string strText)
    {
        m_iSavedDevice = G_SystemLanguage.a_iSystemLanguage;
        G_SystemLanguage.a_iSystemLanguage = eDevice;
        Platform.internetReachability = NetworkReachability.NotReachable;
        // Seeding has to come before the wrapping: f.Store returns whatever Prefs.Store holds at
        // that moment, which here is still the real store.
        f.SeedPlayer(2); // a store that the fresh first start would wipe, had the branch been reached
        Prefs.Store = new FailingReadStore(f.Store, G_Constant.m_strSaveKEY_GameInfo);
        using var log = Log.Capture();

        var box = BootToTheBox();

        Assert.StartsWith(strText, box.m_vMessageLabel!.text);
        Assert.Equal("", f.Logo!.a_strBranch);
        Assert.Equal("kept", Prefs.Store.GetString("Marker"));
        AssertStopsUnderTheBoxAndQuits(box, log, "disk read error");
    }

    /// <summary>
    /// With the text table failing, the message has to come from somewhere other than the tables,
    /// so a fixed English phrase is expected. With the map table failing, the localized text is
    /// available and must be used.
    /// </summary>
    [Theory]
    [InlineData(GT_DataTable.GT_DataTable_Text, false)]  // no texts: the box still reads
    [InlineData(GT_DataTable.GT_DataTable_Map, true)]
    public void ATableLoadThatFailsStopsStartUpUnderABox(GT_DataTable eFailOn, bool bLocalized)
    {
        Platform.internetReachability = NetworkReachability.NotReachable;
        f.SeedPlayer(1);
        var go = new GameObject("faulty tables");
        go.AddComponent<FaultyDataMGR>().m_eFailOn = eFailOn;
        // The object is made before the logo scene loads and has to outlive that load to serve the
        // tables during start-up.
        EngineObject.DontDestroyOnLoad(go);
        using var log = Log.Capture();

        var box = BootToTheBox();

        string text = box.m_vMessageLabel!.text;
        Assert.Contains(bLocalized ? G_Text.Get(G_UILogoCtrl.m_strLoadFailKey) : "could not be loaded", text);
        // A failed lookup must not put the bare text key in front of the player.
        Assert.NotEqual(G_UILogoCtrl.m_strLoadFailKey, text);
        Assert.False(G_UserDataMGR.a_instance.a_bLoadComplete); // the store is never loaded over missing tables
        AssertStopsUnderTheBoxAndQuits(box, log, "simulated loader fault");
    }

    [Fact]
    public void StartUpOverContentWithOneUnreadableValueReachesTheNextScene()
    {
        m_content = Directory.CreateTempSubdirectory("kelvore-content-");
        string tables = Path.Combine(m_content.FullName, "TableDatas");
        CopyTree(Path.Combine(m_savedRoot, "TableDatas"), tables);
        string currency = Path.Combine(tables, "Currency.json");
        string text = File.ReadAllText(currency);
        // Finds the first row with this exact spelling. If the table's formatting changes, the
        // assertion below reports it instead of the slicing failing on -1.
        int at = text.IndexOf("\"REFILL_MAXIMUM\": 0", StringComparison.Ordinal);
        Assert.True(at > 0);
        // Swaps the number for a string whose escape is a lone surrogate half, which is no valid
        // text. The file stays well-formed around it, so only this one value is unreadable.
        File.WriteAllText(currency, text[..at] + "\"REFILL_MAXIMUM\": \"\\ud800\"" + text[(at + "\"REFILL_MAXIMUM\": 0".Length)..]);
        Content.Root = m_content.FullName;
        Platform.internetReachability = NetworkReachability.NotReachable;
        f.SeedPlayer(1);
        using var log = Log.Capture();

        f.Boot();
        Assert.True(f.StepUntilSceneLeaves());

        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        Assert.True(log.Contains("JSON Data Parse Warning ... GetINT [KEY : REFILL_MAXIMUM]"));
        Assert.NotNull(G_GlobalDataMGR.a_instance.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, 0));
    }

    [Theory]
    [InlineData("TableDatas/Shop.json")]
    [InlineData("TableDatas/LocalizeText.json")]
    [InlineData("TableDatas/Map/BattleMapTable.json")]
    public void AMissingTableFileStopsStartUpUnderTheBoxAndNamesTheFileInTheLog(string strFile)
    {
        m_content = Directory.CreateTempSubdirectory("kelvore-content-");
        CopyTree(Path.Combine(m_savedRoot, "TableDatas"), Path.Combine(m_content.FullName, "TableDatas"));
        File.Delete(Path.Combine(m_content.FullName, strFile));
        Content.Root = m_content.FullName;
        Platform.internetReachability = NetworkReachability.NotReachable;
        f.SeedPlayer(1);
        using var log = Log.Capture();

        var box = BootToTheBox();

        // The log names a table without its extension: "TableDatas/Shop.json" is looked for as
        // "TableDatas/Shop".
        string path = strFile[..strFile.LastIndexOf('.')];
        Assert.True(log.Contains("missing or unreadable: " + path), string.Join("\n", log.Entries.Select(e => e.Message).Where(m => m.Contains("Start-up", StringComparison.Ordinal))));
        Assert.False(G_UserDataMGR.a_instance.a_bLoadComplete); // nothing of the player's is read over missing tables
        AssertStopsUnderTheBoxAndQuits(box, log, path);
    }

    /// <summary>
    /// Recurses because tables also lie in subfolders such as Map. File.Copy does not overwrite
    /// here, so the target must not already hold the files.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
