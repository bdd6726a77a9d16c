using System.Text.RegularExpressions;

/// <summary>Patterns that keep addresses and secrets of outside texts out of the log.</summary>
internal static partial class G_LogMasks
{
    [GeneratedRegex(@"\b[a-zA-Z][a-zA-Z0-9+.-]*://\S+")]
    public static partial Regex Url();

    [GeneratedRegex(@"(?i)\b(password|passwd|pwd|token|secret|key|user(?:name)?|account|auth\w*)\s*[=:]\s*\S+")]
    public static partial Regex Credential();

    [GeneratedRegex(@"\b\d{1,3}(?:\.\d{1,3}){3}(?::\d+)?\b")]
    public static partial Regex Address();

    [GeneratedRegex(@"\b[\w.+-]+@[\w-]+(?:\.[\w-]+)+\b")]
    public static partial Regex Email();
}
