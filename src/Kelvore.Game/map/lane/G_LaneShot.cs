/// <summary>Watches a stone or arrow and removes it once it has left the lane.</summary>
public class G_LaneShot : G_Object
{
    public G_UpdateObject? m_vMover;
    public NotifyDelegate? m_vOnOut;

    protected override void Awake() { }

    protected override void FixedUpdate()
    {
        if (!m_vMover || !m_vMover!.m_bMove) return;
        if (!G_LaneBounds.IsOutOfLane(transform.position)) return;
        m_vMover.m_bMove = false;
        if (m_vOnOut is not null) m_vOnOut.Execute();
        else G_LaneBounds.Remove(gameObject);
    }
}
