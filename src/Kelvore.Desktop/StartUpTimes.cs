using System.Diagnostics;
using System.Globalization;

namespace Kelvore.Desktop;

/// <summary>
/// Milliseconds from the process's start to the open window, the first frame shown and the first frame that
/// shows a playable screen (the title, or a fresh player's first-hero choice): the line of --bench-startup.
/// </summary>
internal sealed class StartUpTimes
{
    private readonly DateTime m_processStart;
    private double m_window = -1, m_first = -1, m_playable = -1;

    public StartUpTimes()
    {
        using var self = Process.GetCurrentProcess();
        m_processStart = self.StartTime.ToUniversalTime();
    }

    private double Now => (DateTime.UtcNow - m_processStart).TotalMilliseconds;

    public void WindowOpen(DateTime atUtc) => m_window = (atUtc - m_processStart).TotalMilliseconds;

    /// <summary>A frame was shown; true once it showed the playable screen.</summary>
    public bool FrameShown(bool playable)
    {
        if (m_first < 0) m_first = Now;
        if (!playable) return false;
        m_playable = Now;
        return true;
    }

    public string Report() => string.Format(CultureInfo.InvariantCulture,
        "startup: window {0:F0} ms, first frame {1:F0} ms, playable {2:F0} ms", m_window, m_first, m_playable);
}
