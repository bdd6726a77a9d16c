/// <summary>
/// One pending timed action on a pooled stone, arrow or group, kept on the object for its whole life, so a
/// launch starts no routine. It fires on the frame clock as a timed wait does: not in the frame it was set,
/// then once the scaled time has passed. Dropped when the object goes back to its pool.
/// </summary>
public class G_LaneDelay : G_Object
{
    private Action<G_LaneDelay>? m_vAction;
    private double m_dUntil;
    private int m_iFrame;

    public bool a_bPending => m_vAction is not null;

    protected override void Awake() { }

    /// <summary>The one delay of this object; pass a static lambda so nothing is captured.</summary>
    public static G_LaneDelay On(GameObject go) => go.GetComponent<G_LaneDelay>() ?? go.AddComponent<G_LaneDelay>();

    public void After(float fTime, Action<G_LaneDelay> vAction)
    {
        m_vAction = vAction;
        m_dUntil = World.Current.Time.Time + fTime;
        m_iFrame = Time.frameCount;
        WakeLateUpdate();
    }

    public void Cancel() => m_vAction = null;

    protected override void LateUpdate()
    {
        // Most of a lane's delays have nothing pending (a flying shot, a group on its way): they are not read again until set.
        if (m_vAction is null) { IdleLateUpdate(); return; }
        if (Time.frameCount == m_iFrame || World.Current.Time.Time + 1e-9 < m_dUntil) return;
        var a = m_vAction;
        m_vAction = null;
        a(this);
    }

    protected override void OnDisable() => m_vAction = null;
}
