/*
 * Turns the command line into a PlayOptions object that starts from the field defaults. Parse
 * walks the arguments once from left to right, lets each switch overwrite its field, and hands the
 * mode list to ParseModes. The first bad argument ends the walk with null and an error text, so a
 * caller never gets half-read options. Rules that join two switches are checked after the walk,
 * which lets the switches come in any order.
 */
using System.Globalization;

namespace Kelvore.Play;

/// <summary>The scripted player's command line.</summary>
internal sealed class PlayOptions
{
    /// <summary>
    /// A field rather than a property, as are Seed, Minutes and ScreenshotEvery, because Parse
    /// passes them to TryParse as out arguments.
    /// </summary>
    public int Runs = 1;
    public int Seed = 1;
    /// <summary>
    /// Stays 0 unless --minutes is given; Parse refuses 0 as a value, so 0 here means no time was
    /// asked for.
    /// </summary>
    public double Minutes;
    public string? DataDir;
    public bool Trace;
    public bool Window;
    /// <summary>
    /// When Parse succeeds, a non-null folder implies Window is true.
    /// </summary>
    public string? ScreenshotDir;
    public int ScreenshotEvery = 1200;
    // The modes to play from the title; the Adventure alone unless --modes says otherwise.
    public HashSet<string> Modes = new(StringComparer.Ordinal) { "adventure" };

    /// <summary>Every mode the switch names, in the order the title offers them.</summary>
    public static readonly string[] KnownModes = { "adventure", "challenge", "wave", "raid", "expedition" };

    /// <summary>The modes the scripted player knows how to play; a mode joins when its screens and player script land.</summary>
    public static readonly string[] BuiltModes = { "adventure", "challenge", "wave", "expedition", "raid" };

    /// <summary>
    /// The match is case-sensitive and the set holds lower-case names, so ask with "wave", not
    /// "Wave".
    /// </summary>
    public bool Plays(string mode) => Modes.Contains(mode);

    /// <summary>
    /// The defaults quoted here are typed by hand; change them together with the field
    /// initialisers.
    /// </summary>
    public const string Usage =
        "usage: Kelvore.Play [--runs N] [--seed S] [--minutes M] [--data-dir DIR] [--modes LIST] [--window [--screenshots DIR [--screenshot-every N]]] [--trace]\n" +
        "  --runs N      Adventure runs to play after the first run (default 1)\n" +
        "  --seed S      seed of the game's random source (default 1)\n" +
        "  --minutes M   play runs until M minutes of real time have passed (soak)\n" +
        "  --modes LIST  modes to play, comma-separated: adventure, challenge, wave, raid, expedition, or all for\n" +
        "                every mode built (default adventure)\n" +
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
            // Moves i onto the value, so the loop does not read it again as a switch. At the end
            // of the line it gives null, which each caller turns into its own error.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--runs":
                    // NumberStyles.None takes digits only, so "-1" and "+3" already fail to parse;
                    // 0 is accepted.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Runs) || o.Runs < 0) { error = "--runs needs a whole number of 0 or more"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out o.Seed)) { error = "--seed needs a whole number"; return null; }
                    break;
                case "--minutes":
                    // The invariant culture reads "1.5" the same on every machine; "1,5" and "1e3"
                    // are refused.
                    if (!double.TryParse(Next(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out o.Minutes) || o.Minutes <= 0) { error = "--minutes needs a number above 0"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--modes":
                    if (!ParseModes(Next(), o.Modes, out error)) return null;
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
                // Help also returns null, but with an empty error where the other failures carry a
                // message.
                case "--help" or "-h": error = ""; return null;
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        if (o.ScreenshotDir is not null && !o.Window) { error = "--screenshots needs --window"; return null; }
        // --runs counts Adventure runs: without the Adventure in the list only the first run (the tutorial) is played.
        if (!o.Plays("adventure")) o.Runs = 0;
        return o;
    }

    private static bool ParseModes(string? list, HashSet<string> modes, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(list)) { error = "--modes needs a list such as adventure,challenge or all"; return false; }
        // Drops the default, so "--modes wave" leaves the Adventure out; a repeated --modes
        // replaces the earlier list.
        modes.Clear();
        foreach (var raw in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string name = raw.ToLowerInvariant();
            // Goes on with the list, so "all,foo" still fails on foo.
            if (name == "all") { modes.UnionWith(BuiltModes); continue; }
            if (Array.IndexOf(KnownModes, name) < 0) { error = $"--modes: unknown mode '{raw}' (known: {string.Join(", ", KnownModes)}, all)"; return false; }
            if (Array.IndexOf(BuiltModes, name) < 0) { error = $"--modes: the scripted player does not play '{name}' yet (built: {string.Join(", ", BuiltModes)})"; return false; }
            modes.Add(name);
        }
        // Reached by a list such as ",", which is not blank but splits into no entries.
        if (modes.Count == 0) { error = "--modes needs at least one mode"; return false; }
        return true;
    }
}
