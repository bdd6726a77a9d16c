using System.Text.RegularExpressions;

public static partial class CloudSaveNames
{
    /// <summary>Player ids become file names only when they are plain: letters, digits, '_' and '-', at most 64.</summary>
    public static bool IsSafe(string name) => !string.IsNullOrEmpty(name) && SafeName().IsMatch(name);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();
}
