using System.Globalization;

namespace Kelvore.Engine;

/// <summary>
/// The command line, parsed once by the desktop host at start. The host applies the folders, the language,
/// the seed and the frame switches itself; <see cref="Current"/> keeps the result for the code that acts on
/// the rest (<see cref="Dev"/>, <see cref="UiDemo"/>).
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>The options of the running process (defaults until the host parses its arguments).</summary>
    public static LaunchOptions Current { get; set; } = new();

    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames { get; private set; }
    /// <summary>A PNG of the last frame is written here when set.</summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Where saves live instead of the user's data folder.</summary>
    public string? DataDir { get; private set; }
    /// <summary>A language code that overrides the system language.</summary>
    public string? Language { get; private set; }
    public int? Seed { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Run this many frames, print frame-time statistics and quit (0: off).</summary>
    public int BenchFrames { get; private set; }
    /// <summary>Developer tools and cheats; the desktop also prints debug log lines.</summary>
    public bool Dev { get; private set; }
    public string? ContentDir { get; private set; }
    /// <summary>Show the UI toolkit's test screen over the scene.</summary>
    public bool UiDemo { get; private set; }
    /// <summary>Real-money purchases go to a simulated store that answers Success (the shop reads it).</summary>
    public bool SimulateStore { get; private set; }
    /// <summary>The in-house service's address (https, or http to a loopback address); none: no network.</summary>
    public string? ServerUrl { get; private set; }
    /// <summary>Run the start-up to the first playable frame, print its timings and quit.</summary>
    public bool BenchStartup { get; private set; }
    /// <summary>The build's step: write the icon atlases a fresh start draws into this folder and quit.</summary>
    public string? WriteAtlasesDir { get; private set; }
    public bool ShowHelp { get; private set; }

    public const string Usage =
        "Usage: Kelvore [options]\n" +
        "  --frames N           quit after N frames (exit code 0)\n" +
        "  --screenshot FILE    write a PNG of the last frame (ignored with --headless)\n" +
        "  --data-dir DIR       keep saves in DIR\n" +
        "  --lang CODE          language of this run, over the saved one (ko en ja zh_TW zh_CN th de fr es ru id pt)\n" +
        "  --seed N             seed the random source\n" +
        "  --headless           no window: the game loop on real time\n" +
        "  --bench-frames N     run N frames, print frame-time median, 99th percentile and bytes per frame\n" +
        "  --bench-startup      start to the first playable frame, print the start-up timings and quit\n" +
        "  --dev                developer tools\n" +
        "  --content DIR        content folder\n" +
        "  --ui-demo            show the UI toolkit's test screen\n" +
        "  --simulate-store     real-money purchases succeed through a simulated store\n" +
        "  --server URL         the game's own server (mail, coupons, notices, cloud save)\n" +
        "  --write-atlases DIR  (build step) write the icon atlases a fresh start draws into DIR and quit\n" +
        "  --help               this text\n";

    /// <summary>Parses the arguments; on failure returns null and a message for the user.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string name = a, value = "";
            bool inline = false;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = a[..eq]; value = a[(eq + 1)..]; inline = true; }

            bool Takes(out string v)
            {
                if (inline) { v = value; return true; }
                if (i + 1 < args.Count) { v = args[++i]; return true; }
                v = "";
                return false;
            }

            switch (name)
            {
                case "--frames":
                case "--bench-frames":
                case "--seed":
                {
                    if (!Takes(out var v)) { error = $"{name} needs a number"; return null; }
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                        || (name != "--seed" && n < 0))
                    {
                        error = $"{name} needs a {(name == "--seed" ? "whole" : "non-negative whole")} number, got '{v}'";
                        return null;
                    }
                    if (name == "--frames") o.Frames = n;
                    else if (name == "--bench-frames") o.BenchFrames = n;
                    else o.Seed = n;
                    break;
                }
                case "--screenshot":
                case "--data-dir":
                case "--lang":
                case "--content":
                case "--server":
                case "--write-atlases":
                {
                    if (!Takes(out var v) || v.Length == 0 || (!inline && v.StartsWith("--", StringComparison.Ordinal)))
                    {
                        error = $"{name} needs a value";
                        return null;
                    }
                    if (name == "--screenshot") o.ScreenshotPath = v;
                    else if (name == "--data-dir") o.DataDir = v;
                    else if (name == "--lang") o.Language = v;
                    else if (name == "--server") o.ServerUrl = v;
                    else if (name == "--write-atlases") o.WriteAtlasesDir = v;
                    else o.ContentDir = v;
                    break;
                }
                case "--headless" when !inline: o.Headless = true; break;
                case "--dev" when !inline: o.Dev = true; break;
                case "--ui-demo" when !inline: o.UiDemo = true; break;
                case "--simulate-store" when !inline: o.SimulateStore = true; break;
                case "--bench-startup" when !inline: o.BenchStartup = true; break;
                case "--help" when !inline:
                case "-h" when !inline:
                    o.ShowHelp = true; break;
                default:
                    error = $"Unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }
}
