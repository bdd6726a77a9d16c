namespace Kelvore.Engine;

/// <summary>Where the player's data lives: $XDG_DATA_HOME/kelvore, else ~/.local/share/kelvore.</summary>
public static class DataFolder
{
    public const string AppFolderName = "kelvore";

    public static string Default() => Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder from an environment lookup and a home folder (a relative XDG_DATA_HOME is ignored, as the XDG rules say).</summary>
    public static string Resolve(Func<string, string?> env, string home)
    {
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string? h = env("HOME");
        if (string.IsNullOrWhiteSpace(h)) h = home;
        return Path.Combine(h, ".local", "share", AppFolderName);
    }
}
