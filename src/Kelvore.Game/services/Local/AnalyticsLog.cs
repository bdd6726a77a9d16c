/*
 * Records each event as one JSON object, first in memory and then, if a file path was given, as a
 * line at the end of that file. Write does all the work, and a failure there is logged instead of
 * thrown, so that a lost event does not stop the caller.
 */
using System.Text.Json;

/// <summary>Analytics and attribution events, appended as JSON lines to a local file (and kept in memory for tests).</summary>
public sealed class AnalyticsLog
{
    /// <summary>
    /// Null keeps the log in memory only.
    /// </summary>
    private readonly string? m_strFile;
    private readonly List<string> m_vLines = new();

    public AnalyticsLog(string? file) { m_strFile = file; }

    public IReadOnlyList<string> Lines => m_vLines;

    public void Write(string channel, string name, IReadOnlyDictionary<string, object?>? values = null)
    {
        var entry = new Dictionary<string, object?>
        {
            ["time"] = WallClock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            ["channel"] = channel,
            ["event"] = name,
        };
        // Copied last, so a value keyed "time", "channel" or "event" replaces the standard entry.
        if (values is not null) foreach (var kv in values) entry[kv.Key] = kv.Value;
        string line;
        try { line = JsonSerializer.Serialize(entry); }
        catch (NotSupportedException ex) { Log.Error($"Analytics event {name} not written: {ex.Message}"); return; }
        // Added before the file is touched, so Lines keeps the event even when the disk write
        // fails.
        m_vLines.Add(line);
        if (m_strFile is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_strFile)!);
            File.AppendAllText(m_strFile, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics log not writable: {ex.Message}");
        }
    }
}
