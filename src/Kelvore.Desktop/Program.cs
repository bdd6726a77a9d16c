using Kelvore.Desktop;
using Kelvore.Engine;

var options = LaunchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Kelvore: {error}");
    Console.Error.Write(LaunchOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.Write(LaunchOptions.Usage);
    return 0;
}
LaunchOptions.Current = options;
StopSignals.Install();
Log.WriteToConsole = true;
if (options.Dev) Log.MinimumLevel = LogLevel.Debug; // developer runs print the debug lines too

if (options.ContentDir is not null)
{
    if (!Directory.Exists(options.ContentDir))
    {
        Console.Error.WriteLine($"Kelvore: content folder '{options.ContentDir}' does not exist");
        return 2;
    }
    if (!Content.HoldsTables(options.ContentDir))
    {
        Console.Error.WriteLine($"Kelvore: content folder '{options.ContentDir}' holds no {Content.TablesFolder} folder; point --content at the game's content folder");
        return 2;
    }
    Content.Root = options.ContentDir;
}
else if (Content.TryFindDefaultRoot(out var looked) is null)
{
    // Without its tables the game would start empty; better one line that says what to do.
    Console.Error.WriteLine($"Kelvore: the game's content (a folder 'content' with {Content.TablesFolder} in it) was not found; looked in {string.Join(", ", looked)}; start with --content DIR");
    return 2;
}
if (options.DataDir is not null)
{
    try { Directory.CreateDirectory(options.DataDir); }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"Kelvore: data folder '{options.DataDir}' cannot be used: {ex.Message}");
        return 2;
    }
}
if (options.Seed is int seed) Rng.Seed(seed);
Platform.InitVersion();
// The language of this run, over the system's and the saved one; a code the texts are not written in is refused.
if (options.Language is not null)
{
    if (!G_GameLanguages.TryParse(options.Language, out var language, out var languageError))
    {
        Console.Error.WriteLine($"Kelvore: {languageError}");
        return 2;
    }
    Platform.SetLanguageOverride(language);
}
Platform.RelaunchArguments = RelaunchArguments(options);
// The atlas step plays a fresh start: on an empty folder of its own, removed after.
string? stepDir = options.WriteAtlasesDir is not null && options.DataDir is null ? Directory.CreateTempSubdirectory("kelvore-atlas-").FullName : null;
if (options.WriteAtlasesDir is not null) Log.MinimumLevel = LogLevel.Error;
string dataDir = options.DataDir ?? stepDir ?? DataFolder.Default();
// A refused address stops the start before anything opens; it is applied again over the data folder's own settings.
if (options.ServerUrl is not null && GameBoot.UseServer(options.ServerUrl) is { } refused)
{
    Console.Error.WriteLine($"Kelvore: --server: {refused}");
    return 2;
}
PreferenceStoreUnavailableException? storeProblem = null;
// What the window learns about the display and the drawn icon atlas are kept beside the saves (never
// in a folder the store could not open).
string keptDir = Path.Combine(dataDir, "cache");
string? cacheDir = null;
bool window = !options.Headless && options.WriteAtlasesDir is null;

// The save store and the services on the data folder. The window opens meanwhile (it needs neither), so this runs
// on the thread that builds the game; without a window it runs first. False: the game must not start.
bool OpenStore()
{
    // A relaunch starts the new game a moment before the old one has let go of the folder: wait that long.
    try { Prefs.Store = SqlitePreferenceStore.Open(dataDir, TimeSpan.FromSeconds(5)); }
    catch (PreferenceStoreUnavailableException ex) { storeProblem = ex; }
    if (storeProblem is not null)
    {
        // Nothing of the folder is touched: the player is told why and where, in the window too, and the game quits.
        Console.Error.WriteLine($"Kelvore: {storeProblem.Message}");
        if (!window) return false;
        GameBoot.UseStoreProblem(storeProblem);
    }
    else GameBoot.UseDataFolder(dataDir);
    if (options.ServerUrl is not null) GameBoot.UseServer(options.ServerUrl);
    cacheDir = storeProblem is null ? keptDir : null;
    FrameDrawers.Register(new UiDrawer(cacheDir, Path.Combine(AppContext.BaseDirectory, AtlasBuildRunner.Folder)));
    return true;
}
if (!window && !OpenStore()) return 1;

void BuildGame()
{
    GameBoot.Register();
    GameBoot.Start();
}

// A relaunch keeps where the game reads and writes, not the one-run switches (frames, screenshots, benches).
static List<string> RelaunchArguments(LaunchOptions o)
{
    var list = new List<string>();
    if (o.DataDir is not null) { list.Add("--data-dir"); list.Add(Path.GetFullPath(o.DataDir)); }
    if (o.ContentDir is not null) { list.Add("--content"); list.Add(Path.GetFullPath(o.ContentDir)); }
    if (o.Language is not null) { list.Add("--lang"); list.Add(o.Language); }
    if (o.Headless) list.Add("--headless");
    if (o.Dev) list.Add("--dev");
    if (o.ServerUrl is not null) { list.Add("--server"); list.Add(o.ServerUrl); }
    return list;
}

int code;
try
{
    code = options.WriteAtlasesDir is { } atlases ? AtlasBuildRunner.Run(atlases, BuildGame)
        : options.Headless ? HeadlessRunner.Run(options, BuildGame)
        : new WindowHost(options) { CacheFolder = keptDir, CacheUsable = () => cacheDir is not null }.Run(() =>
        {
            OpenStore();
            BuildGame();
        });
}
finally
{
    Prefs.Store.Save();
    Prefs.Store.Dispose();
    if (stepDir is not null)
    {
        try { Directory.Delete(stepDir, true); }
        catch (IOException ex) { Console.Error.WriteLine($"Kelvore: the atlas step's data folder {stepDir} stays: {ex.Message}"); }
    }
}
return storeProblem is not null ? 1 : code;
