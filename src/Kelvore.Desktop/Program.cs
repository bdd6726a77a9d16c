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
Log.WriteToConsole = true;

if (options.ContentDir is not null)
{
    if (!Directory.Exists(options.ContentDir))
    {
        Console.Error.WriteLine($"Kelvore: content folder '{options.ContentDir}' does not exist");
        return 2;
    }
    Content.Root = options.ContentDir;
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

static void BuildGame()
{
    DemoScene.Register();
    SceneManager.LoadScene(DemoScene.Name);
}

return options.Headless ? HeadlessRunner.Run(options, BuildGame) : new WindowHost(options).Run(BuildGame);
