using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Desktop;

/// <summary>
/// The build's step that ships the icon atlases (--write-atlases): the game runs without a window on an empty
/// data folder through a fresh start to the first-hero choice and a second beyond it, and every atlas its UI
/// would draw on the way is written under its key. A first run then reads them as a returning player reads
/// the copies kept in the data folder, instead of drawing them while the player waits.
/// </summary>
internal static class AtlasBuildRunner
{
    /// <summary>The folder beside the program where the build leaves them.</summary>
    public const string Folder = "atlas";

    // Each tick is a frame at 60 a second on a manual clock: waits in seconds pass in ticks, not in real time.
    private const float Step = 1f / 60f;
    private const int TicksAfterStartUp = 60;
    private const int TickLimit = 60 * 60;

    public static int Run(string folder, Action buildGame)
    {
        var world = HeadlessRunner.Build(buildGame);

        var written = new HashSet<string>(StringComparer.Ordinal);
        int packed = -1;
        // The window's drawer draws the atlas whenever a frame with UI finds its packing moved; a frame is
        // drawn from the world as a tick left it, so looking after every tick sees every atlas it could draw.
        void Look()
        {
            var ui = UISystem.Current;
            var atlas = UIAtlas.Default;
            if (ui is null || ui.drawList.count == 0 || atlas.layoutVersion == packed) return;
            string key = atlas.PixelKey();
            packed = atlas.layoutVersion;
            if (written.Add(key)) AtlasPixelCache.Write(folder, key, atlas.Rasterize());
        }

        Look();
        int ticks = 0, after = 0;
        while (after < TicksAfterStartUp)
        {
            if (world.QuitRequested || StopSignals.Requested || ++ticks > TickLimit)
            {
                Console.Error.WriteLine($"Kelvore: --write-atlases: the fresh start reached no first-hero choice in {TickLimit} frames");
                world.Shutdown();
                return 1;
            }
            world.Tick(Step);
            Look();
            if (!Application.isStartingUp) after++;
        }
        world.SendApplicationQuit();
        world.Shutdown();

        // What an earlier build shipped and this one no longer draws would only take room.
        foreach (var f in Directory.GetFiles(folder, AtlasPixelCache.FileName("*")))
            if (!written.Contains(AtlasPixelCache.KeyOf(f))) File.Delete(f);
        Console.WriteLine($"atlases: {written.Count} written to {folder}");
        return 0;
    }
}
