/// <summary>
/// Mover for shots, monster projectiles, falling stones and arrows: flies in a grid direction at a fixed
/// speed each fixed step, reports every collider its box touches, and ends when it leaves the map or its
/// life time runs out (by its end callback, or by destroying itself).
/// </summary>
public class G_UpdateObject : G_Object
{
    public const float OutOfMapMaxX = 19f;
    public const float OutOfMapMinX = -5f;

    public bool m_bColliderInit;
    public Collider? m_vCollider;
    public bool m_bMove;
    public bool m_bWorld;
    public GT_Direction m_eDirection;
    public float m_fMoveSpeed;
    public NotifyDelegate?[]? m_vOnHit;
    public NotifyDelegate? m_vOnOut;
    public NotifyDelegate? m_vNotifyOnHitByUpdate;
    public Vector3 m_vDirection;
    public bool m_bCheckTimer;
    public bool m_bDestroyOnOutOfMap;
    public float m_fDestoryOnTime;
    public float m_fTimer;
    public bool m_bEnterCalled;
    private Collider[]? m_vHits;

    private static readonly Collider[] s_vHits = new Collider[64];

    public NotifyDelegate? a_vNotifyOnHitByUpdate
    {
        get => m_vNotifyOnHitByUpdate;
        set => m_vNotifyOnHitByUpdate = value;
    }

    public void ResetMoveObject(bool bWorld, GT_Direction eDirection, float fMoveSpeed, bool bDesOnOut, float fDesOnTime, NotifyDelegate?[]? vOnHit, NotifyDelegate? vOnOut)
    {
        m_vOnOut = null;
        m_vCollider = GetComponent<Collider>();
        if (m_vCollider)
        {
            // Our own box stays readable for the overlap test but is never hit by it.
            m_vCollider.enabled = false;
            m_bColliderInit = true;
        }

        m_eDirection = eDirection;
        m_fMoveSpeed = fMoveSpeed;
        m_vOnHit = vOnHit;
        m_vOnOut = vOnOut;
        m_bWorld = bWorld;
        m_bDestroyOnOutOfMap = bDesOnOut;
        m_fDestoryOnTime = fDesOnTime;
        m_vDirection = GetDirection(eDirection);
        m_bMove = true;

        // A restarted mover gets a fresh life: no life time means no time-out, and the old clock is dropped.
        m_bCheckTimer = fDesOnTime > 0f;
        m_fTimer = 0f;
    }

    protected override void Start() => m_fTimer = 0f;

    protected override void FixedUpdate()
    {
        if (!m_bMove) return;
        float dt = Time.fixedDeltaTime;

        Vector3 vDir = m_bWorld ? m_vDirection : transform.rotation * m_vDirection;
        transform.position += vDir * (m_fMoveSpeed * dt);

        if (m_bDestroyOnOutOfMap)
        {
            float x = transform.position.x;
            if ((x >= OutOfMapMaxX || x <= OutOfMapMinX) && !End()) return;
        }

        if (m_bCheckTimer)
        {
            m_fTimer += dt;
            if (m_fTimer >= m_fDestoryOnTime && !End()) return;
        }

        if (m_bColliderInit) CheckHits();
    }

    /// <summary>Runs the end callback, or destroys the mover at once; false when the mover is gone or parked in its pool.</summary>
    private bool End()
    {
        if (m_vOnOut is not null) m_vOnOut.Execute();
        else DestroyImmediate(gameObject);
        return this && gameObject.activeInHierarchy;
    }

    private void CheckHits()
    {
        if (!m_vCollider) return;
        var b = m_vCollider.bounds;
        // The mover's own buffer: overlaps are reported at every fixed step without allocating.
        m_vHits ??= new Collider[16];
        int n = Physics.OverlapBoxNonAlloc(b.center, b.extents, m_vHits, Quaternion.identity);
        for (int i = 0; i < n; i++)
        {
            var hit = m_vHits[i];
            m_vHits[i] = null!;
            if (!this) return;
            var vObj = hit ? hit.gameObject : null;
            if (m_vOnHit is not null)
            {
                foreach (var cb in m_vOnHit)
                {
                    if (cb is null) continue;
                    m_bEnterCalled = true;
                    cb.SetParam(0, vObj);
                    cb.Execute();
                }
            }
            if (m_vNotifyOnHitByUpdate is not null)
            {
                m_vNotifyOnHitByUpdate.SetParam(0, vObj);
                m_vNotifyOnHitByUpdate.Execute();
            }
        }
    }
}
