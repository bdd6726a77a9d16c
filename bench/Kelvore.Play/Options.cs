using System.Globalization;

namespace Kelvore.Play;

/// <summary>The scripted player's command line.</summary>
internal sealed class PlayOptions
{
    public int Runs = 1;
    public int Seed = 1;
    public double Minutes;
    public string? DataDir;
    public bool Trace;
    public bool Window;
    public string? ScreenshotDir;
    public int ScreenshotEvery = 1200;

    public const string Usage =
        "usage: Kelvore.Play [--runs N] [--seed S] [--minutes M] [--data-dir DIR] [--window [--screenshots DIR [--screenshot-every N]]] [--trace]\n" +
        "  --runs N      Adventure runs to play after the first run (default 1)\n" +
        "  --seed S      seed of the game's random source (default 1)\n" +
        "  --minutes M   play runs until M minutes of real time have passed (soak)\n" +
        "  --data-dir D  keep the saves in D (default: a fresh temporary folder, removed at the end)\n" +
        "  --window      draw the same play in the desktop window (on the same clock, uncapped) and add the drawn\n" +
        "                frame's time and counts to the last line\n" +
        "  --screenshots DIR     with --window: a PNG of every Nth frame into DIR\n" +
        "  --screenshot-every N  frames between those PNGs (default 1200, 20 s of game time)\n" +
        "  --trace       print what the player sees and presses\n";

    public static PlayOptions? Parse(string[] args, out string? error)
    {
        var o = new PlayOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--runs":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Runs) || o.Runs < 0) { error = "--runs needs a whole number of 0 or more"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out o.Seed)) { error = "--seed needs a whole number"; return null; }
                    break;
                case "--minutes":
                    if (!double.TryParse(Next(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out o.Minutes) || o.Minutes <= 0) { error = "--minutes needs a number above 0"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--trace": o.Trace = true; break;
                case "--window": o.Window = true; break;
                case "--screenshots":
                    o.ScreenshotDir = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotDir)) { error = "--screenshots needs a folder"; return null; }
                    break;
                case "--screenshot-every":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.ScreenshotEvery) || o.ScreenshotEvery < 1) { error = "--screenshot-every needs a whole number of 1 or more"; return null; }
                    break;
                case "--help" or "-h": error = ""; return null;
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        if (o.ScreenshotDir is not null && !o.Window) { error = "--screenshots needs --window"; return null; }
        return o;
    }
}
