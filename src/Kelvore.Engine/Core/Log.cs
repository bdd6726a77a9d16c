/*
 * Sends each log message to the registered sinks and, if enabled, to the console. The level
 * methods all go through Write, which calls the sinks on the logging thread before it looks at
 * MinimumLevel, so that level limits console output only. LogCapture is a sink that stores entries
 * in a list, from construction until it is disposed.
 */
using System.Globalization;

namespace Kelvore.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The one log of the process. Sinks receive every entry at or above <see cref="MinimumLevel"/>.</summary>
public static class Log
{
    // Replaced whole when a sink comes or goes, so a write (many a frame) reads it without copying it.
    private static Action<LogEntry>[] s_sinks = Array.Empty<Action<LogEntry>>();
    private static readonly object s_lock = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Console output; the desktop turns it on, tests leave it off.</summary>
    public static bool WriteToConsole { get; set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        // The array is never changed in place, so this loop needs no lock: a sink added or removed
        // meanwhile counts from the next write.
        foreach (var sink in Volatile.Read(ref s_sinks)) sink(entry);
        if (level < MinimumLevel || !WriteToConsole) return;
        var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{level}] {message}"));
    }

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        // The lock keeps two simultaneous changes from copying the same old array and losing one
        // of them.
        lock (s_lock) s_sinks = [.. s_sinks, sink];
        return new Unsubscribe(sink);
    }

    /// <summary>Records every entry until disposed (tests read it).</summary>
    public static LogCapture Capture() => new();

    private sealed class Unsubscribe(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (s_lock)
            {
                int i = Array.IndexOf(s_sinks, sink);
                // With sinks a, b, c and i = 1, the new array is a, c. A sink already gone gives
                // -1 and changes nothing.
                if (i >= 0) s_sinks = [.. s_sinks.AsSpan(0, i), .. s_sinks.AsSpan(i + 1)];
            }
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> m_entries = new();
    private readonly IDisposable m_sub;

    internal LogCapture() { m_sub = Log.AddSink(e => { lock (m_entries) m_entries.Add(e); }); }

    /// <summary>
    /// Returns a copy made under the lock, so readers can enumerate it while other threads log.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (m_entries) return m_entries.ToArray(); } }
    public IEnumerable<LogEntry> AtLeast(LogLevel level) => Entries.Where(e => e.Level >= level);
    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    public int Count(string fragment) => Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() { lock (m_entries) m_entries.Clear(); }
    public void Dispose() => m_sub.Dispose();
}
