using System.Globalization;

namespace Kelvore.Play;

/// <summary>The scripted player's command line.</summary>
internal sealed class PlayOptions
{
    public int Runs = 1;
    public int Seed = 1;
    public double Minutes;
    public string? DataDir;
    public bool Window;
    public bool Trace;

    public const string Usage =
        "usage: Kelvore.Play [--runs N] [--seed S] [--minutes M] [--data-dir DIR] [--window] [--trace]\n" +
        "  --runs N      Adventure runs to play after the first run (default 1)\n" +
        "  --seed S      seed of the game's random source (default 1)\n" +
        "  --minutes M   play runs until M minutes of real time have passed (soak)\n" +
        "  --data-dir D  keep the saves in D (default: a fresh temporary folder, removed at the end)\n" +
        "  --window      draw the play in a window through the desktop host\n" +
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
                case "--window": o.Window = true; break;
                case "--trace": o.Trace = true; break;
                case "--help" or "-h": error = ""; return null;
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        return o;
    }
}
