/// <summary>
/// An effect of the home battle view sent flying: at the end of its flight it goes back to its pool instead of
/// being destroyed, so the fight makes no object per attack. Every take is launched again, which resets its mover.
/// </summary>
public class G_AFKExpShot : G_Object
{
    private G_UpdateObject? m_vMover;
    private NotifyDelegate? m_vOnFlightEnd;

    protected override void Awake() { }

    /// <summary>The mover's end callback for this shot, made once.</summary>
    public NotifyDelegate OnFlightEnd(G_UpdateObject vMover)
    {
        m_vMover = vMover;
        if (m_vOnFlightEnd is null || !ReferenceEquals(m_vOnFlightEnd.a_vTarget, this))
            m_vOnFlightEnd = CreateEventDelegate(this, nameof(FlightEnded));
        return m_vOnFlightEnd;
    }

    public void FlightEnded()
    {
        if (m_vMover) m_vMover!.m_bMove = false;
        TemplatePool.Release(gameObject);
    }
}
