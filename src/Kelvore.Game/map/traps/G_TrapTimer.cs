/// <summary>
/// The fixed-step cycle of spears, stones and arrows: a shot every interval, and after a burst of
/// shots (when bursts are on) a pause before the next interval starts.
/// </summary>
public struct G_TrapTimer
{
    public float m_fTrapTimer;
    public float m_fGlobalTimer;
    public bool m_bGlobalDelay;
    public int m_iShotCount;

    public void Clear(bool bBursts)
    {
        m_fTrapTimer = 0f;
        m_fGlobalTimer = 0f;
        m_iShotCount = 0;
        m_bGlobalDelay = bBursts;
    }

    /// <summary>Advances one fixed step; true when the trap shoots on this step.</summary>
    public bool Step(float dt, float fInterval, float fBurst, float fPause)
    {
        if (m_bGlobalDelay && fBurst <= m_iShotCount)
        {
            m_iShotCount = 0;
            m_fGlobalTimer += fPause;
        }
        if (m_fGlobalTimer > 0f) m_fGlobalTimer -= dt;
        else m_fTrapTimer += dt;
        if (m_fTrapTimer >= fInterval && fInterval > 0f)
        {
            m_fTrapTimer -= fInterval;
            if (m_bGlobalDelay) m_iShotCount++;
            return true;
        }
        return false;
    }

    /// <summary>
    /// How many of the next steps (at most <paramref name="iMax"/>) only count: no shot, and, when
    /// <paramref name="fWarning"/> is at least 0, the warning (time to the shot within it) stays as
    /// <paramref name="bWarning"/>; when <paramref name="fLead"/> is at least 0, the timer also stays short of
    /// <paramref name="fLead"/> before the shot outside a pause. <paramref name="vEnd"/> is the timer after them.
    /// </summary>
    public readonly int QuietSteps(float dt, float fInterval, float fBurst, float fPause, float fWarning, bool bWarning,
        float fLead, int iMax, out G_TrapTimer vEnd)
    {
        var t = this;
        int n = 0;
        while (n < iMax)
        {
            var next = t;
            if (next.Step(dt, fInterval, fBurst, fPause)) break;
            if (fWarning >= 0f && (next.TimeToShot(fInterval) <= fWarning) != bWarning) break;
            if (fLead >= 0f && next.m_fGlobalTimer <= 0f && next.m_fTrapTimer >= fInterval - fLead) break;
            t = next;
            n++;
        }
        vEnd = t;
        return n;
    }

    /// <summary>Seconds left until the next shot (warning tints read it).</summary>
    public float TimeToShot(float fInterval) => MathF.Max(0f, m_fGlobalTimer) + MathF.Max(0f, fInterval - m_fTrapTimer);
}
