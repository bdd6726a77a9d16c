/// <summary>
/// A reusable timed wait for a source's long-lived routine: its gaps are drawn at random, and a shared wait
/// per length would make a new one for nearly every gap. Ends as a timed wait does (not in the frame it was
/// set, then once the scaled time has passed).
/// </summary>
public sealed class G_LaneWait : IWaitable
{
    private double m_dUntil;
    private int m_iFrame;

    public G_LaneWait For(float fSeconds)
    {
        var t = World.Current.Time;
        m_dUntil = t.Time + fSeconds;
        m_iFrame = t.frameCount;
        return this;
    }

    public bool keepWaiting
    {
        get
        {
            var t = World.Current.Time;
            return t.frameCount == m_iFrame || t.Time + 1e-9 < m_dUntil;
        }
    }
}
