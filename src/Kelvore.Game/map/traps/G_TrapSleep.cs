/// <summary>
/// A timer trap asleep between the steps it acts on: the steps it slept through only counted, so on waking it
/// takes the timer those steps would have left (worked out when it fell asleep), or counts them again when it
/// wakes early.
/// </summary>
public struct G_TrapSleep
{
    /// <summary>The longest sleep: a trap that never shoots still looks up now and then.</summary>
    public const int MaxSteps = 1000;

    public int m_iSteps;
    public float m_fDt;
    public G_TrapTimer m_vEnd;

    public void Begin(int iSteps, float dt, in G_TrapTimer vEnd)
    {
        m_iSteps = iSteps;
        m_fDt = dt;
        m_vEnd = vEnd;
    }

    /// <summary>Brings the timer through the steps slept (none of them shoots, by the count that chose them).</summary>
    public void CatchUp(ref G_TrapTimer vTimer, int iSteps, G_TileData? vTile)
    {
        if (iSteps == m_iSteps) vTimer = m_vEnd;
        else if (vTile is not null)
            for (int i = 0; i < iSteps && i < m_iSteps; i++) vTimer.Step(m_fDt, vTile.a_fTimeInterval, vTile.a_fAddValue2, vTile.a_fDelay);
        m_iSteps = 0;
    }
}
