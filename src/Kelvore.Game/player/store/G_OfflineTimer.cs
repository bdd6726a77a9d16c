/// <summary>Seconds from a stored date to the game clock's now, optionally with the real time since loading.</summary>
public class G_OfflineTimer : G_CustomDataObject
{
    public bool m_bElapseOnline = true;
    public float m_fLastElapsedTime;
    public DateTime m_vLastAccessTime = DateTime.MinValue;
    public DateTime m_vCurrentTime = DateTime.MinValue;
    public DateTime m_vServerTime = DateTime.MinValue;
    public TimeSpan m_vTimeInterval = TimeSpan.MinValue;
    public bool m_bIsLoaded;

    // Real time is kept in double: a float loses whole seconds after a few days of running.
    private double m_dLastRealTime;

    public bool a_bIsLoaded => m_bIsLoaded;

    public void Load(string? fLastTime, bool bElapseOnline)
    {
        // An empty or unreadable text returns before anything is set, so a fresh timer stays
        // unloaded and GetElapsedSeconds answers 0 with a warning.
        if (string.IsNullOrEmpty(fLastTime)) return;
        if (!G_SaveCodec.TryParseDate(fLastTime, out var date))
        {
            Log.Warning("Last Tiem string format exception ... !");
            return;
        }
        Load(date, bElapseOnline);
    }

    public void Load(DateTime vLastTime, bool bElapseOnline)
    {
        m_bElapseOnline = bElapseOnline;
        m_bIsLoaded = true;
        if (bElapseOnline)
        {
            // Baseline for the real time added later; taken only when online time counts, as the
            // other methods read it only then.
            m_dLastRealTime = Time.realtimeSinceStartupAsDouble;
            m_fLastElapsedTime = (float)m_dLastRealTime;
        }
        m_vLastAccessTime = vLastTime;
        m_vCurrentTime = GetUTC_M7_NOW();
        // Fixed at loading and not refreshed afterwards; it is negative when the stored date lies
        // ahead of the game clock.
        m_vTimeInterval = m_vCurrentTime - m_vLastAccessTime;
    }

    public double GetElapsedSeconds()
    {
        if (!m_bIsLoaded)
        {
            Log.Warning("Load first to use G_OfflineTimer");
            return 0;
        }
        double s = m_vTimeInterval.TotalSeconds;
        // With a date 100 seconds before loading and a call 20 seconds after it, the result is
        // 120, or 100 when online time is off.
        if (m_bElapseOnline) s += Time.realtimeSinceStartupAsDouble - m_dLastRealTime;
        return s;
    }

    public DateTime ResetTimer()
    {
        if (!m_bIsLoaded)
        {
            Log.Warning("Load first to use G_OfflineTimer");
            return DateTime.MinValue;
        }
        // Advances the time taken at loading by real seconds instead of reading the game clock
        // again. The timer then counts as unloaded, so Load must run before its next use.
        if (m_bElapseOnline) m_vCurrentTime = m_vCurrentTime.AddSeconds(Time.realtimeSinceStartupAsDouble - m_dLastRealTime);
        m_bIsLoaded = false;
        return m_vCurrentTime;
    }

    public DateTime GetInitialTime() => m_vCurrentTime;

    public static double GetElapsedSeconds(DateTime vCurrent, DateTime vBefore) => (vCurrent - vBefore).TotalSeconds;
}
