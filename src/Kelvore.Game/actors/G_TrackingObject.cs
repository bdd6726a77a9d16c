/// <summary>An object that flies to a target along curves, then runs its callbacks and goes away (targeted skills).</summary>
public class G_TrackingObject : G_Object
{
    public Vector3 m_vInitialPosition;
    public float m_fLifeTime;
    public Transform? m_vTrackingTarget;
    public NotifyDelegate[] m_vDelegates = Array.Empty<NotifyDelegate>();
    /// <summary>
    /// The target's last position seen while it was active; the flight aims here, not at the
    /// transform.
    /// </summary>
    public Vector3 m_vLastPosition;
    public float m_fDeltaTime;
    public float m_fWeightX = 1f;
    public AnimationCurve m_vGraphX = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    public float m_fWeightY = 1f;
    public AnimationCurve m_vGraphY = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    /// <summary>
    /// Both tangents are 1, so progress towards the target is linear by default, and the flat X and
    /// Y curves add no sideways offset.
    /// </summary>
    public AnimationCurve m_vGraphZ = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
    private bool m_bFlying;

    /// <summary>
    /// Starts a flight from where the object stands now. A missing target returns before any field
    /// changes, so a flight under way goes on as it was.
    /// </summary>
    public void ResetTrackingObject(Transform? vTarget, float fLifeTime, NotifyDelegate[]? vDelegates)
    {
        if (vTarget is null || !vTarget) return;
        m_vInitialPosition = transform.position;
        m_fLifeTime = fLifeTime;
        m_vTrackingTarget = vTarget;
        m_vDelegates = vDelegates ?? Array.Empty<NotifyDelegate>();
        m_fDeltaTime = 0f;
        m_vLastPosition = vTarget.position;
        m_bFlying = true;
    }

    protected override void Update()
    {
        if (!m_bFlying) return;
        // If the target is gone or inactive, the object flies on to the last position stored.
        if (m_vTrackingTarget is not null && m_vTrackingTarget && m_vTrackingTarget.gameObject.activeInHierarchy)
            m_vLastPosition = m_vTrackingTarget.position;
        m_fDeltaTime += Time.deltaTime;
        // A lifetime of zero or less gives 1 at once, so the object arrives and finishes in this
        // update.
        UpdatePosition(m_fLifeTime > 0f ? m_fDeltaTime / m_fLifeTime : 1f);
        if (m_fDeltaTime < m_fLifeTime) return;
        // Cleared before the callbacks, so later updates cannot run them a second time.
        m_bFlying = false;
        foreach (var d in m_vDelegates) d?.Execute();
        Destroy(gameObject);
    }

    /// <summary>
    /// Takes the fraction of the lifetime, not seconds; the last step can be slightly above 1.
    /// </summary>
    public virtual void UpdatePosition(float fDeltaTime)
    {
        // Clamped so the curve cannot carry the object behind its start or past the target; the X
        // and Y offsets are not clamped.
        float z = Mathf.Clamp01(m_vGraphZ.Evaluate(fDeltaTime));
        var p = Vector3.Lerp(m_vInitialPosition, m_vLastPosition, z);
        p += transform.right * (m_vGraphX.Evaluate(fDeltaTime) * m_fWeightX);
        p += transform.up * (m_vGraphY.Evaluate(fDeltaTime) * m_fWeightY);
        transform.position = p;
    }
}
