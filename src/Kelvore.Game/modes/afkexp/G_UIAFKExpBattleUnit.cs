using System.Collections;

/// <summary>
/// One fighter of the home battle view: walks to its target with a navigation agent, attacks on a timer
/// while the target is in reach, and falls when its HP runs out. Nothing it does is counted anywhere.
/// </summary>
public class G_UIAFKExpBattleUnit : G_Object
{
    public float m_fAttackLeftTime;
    public float m_fLeftHP;
    public Vector3 m_vInitialPosition;
    public G_UIAFKExpBattleUnit? m_vAttackTarget;
    public bool m_bAttackEnabled;
    public bool m_bIsDead;
    public Transform? m_vFXAnchor;
    public NavMeshAgent? m_vAgent;
    public NavMeshObstacle? m_vObstacle;
    public float m_fHP;
    public float m_fAttackDamage;
    /// <summary>Attacks per second.</summary>
    public float m_fAttackSpeed = 1f;
    public float m_fAttackRange;
    private Routine? m_vAgentRoutine;

    public G_UIAFKExpBattleUnit? a_vAttackTarget { get => m_vAttackTarget; set => m_vAttackTarget = value; }
    public bool a_bIsDead => m_bIsDead;
    public Transform? a_vFXAnchor => m_vFXAnchor;
    public NavMeshAgent? a_vAgent => m_vAgent;
    public float m_fAttackCooltime => m_fAttackSpeed > 0f ? 1f / m_fAttackSpeed : 0f;

    /// <summary>Back at its start point, alive with full HP, walking again.</summary>
    public virtual void ResetUnit()
    {
        transform.localPosition = m_vInitialPosition;
        m_bIsDead = false;
        m_fLeftHP = m_fHP;
        m_bAttackEnabled = false;
        if (m_vAgent)
        {
            // A stale path would pull it back toward where it last aimed.
            m_vAgent!.ResetPath();
            m_vAgent.stoppingDistance = m_fAttackRange;
        }
        SetAgentState(false);
    }

    /// <summary>True when the damage landed.</summary>
    public virtual bool Damaged(float fDamage)
    {
        if (m_fLeftHP <= 0f) return false;
        m_fLeftHP -= fDamage;
        if (m_fLeftHP > 0f) return true;
        m_bIsDead = true;
        SetAgentState(true);
        m_fLeftHP = 0f;
        OnDead();
        return true;
    }

    public virtual void OnAttack()
    {
        if (m_vAttackTarget) m_vAttackTarget!.Damaged(m_fAttackDamage);
    }

    public virtual void OnDead() => ResetUnit();

    public virtual void UpdateSpeed(float fSpeed) { }

    public void UpdateAttackTarget(G_UIAFKExpBattleUnit? vTarget, float fDistance)
    {
        if (m_bIsDead) return;
        m_vAttackTarget = vTarget;
        if (vTarget is null || !vTarget || m_vAgent is null || !m_vAgent.isActiveAndEnabled) return;
        m_vAgent.SetDestination(vTarget.transform.position);
        float reach = m_vAgent.stoppingDistance;
        if (reach == 0f) reach = m_vAgent.radius + (vTarget.m_vAgent ? vTarget.m_vAgent!.radius : 0f);
        m_bAttackEnabled = fDistance <= reach;
    }

    protected override void Update()
    {
        if (m_bIsDead) return;
        if (m_fAttackLeftTime >= 0f) m_fAttackLeftTime -= Time.deltaTime;
        if (m_fAttackLeftTime < 0f && m_bAttackEnabled && m_fAttackSpeed > 0f)
        {
            m_bAttackEnabled = false;
            m_fAttackLeftTime = 1f / m_fAttackSpeed;
            OnAttack();
        }
        if (m_vAgent && m_vAgent!.speed > 0f) UpdateSpeed(m_vAgent.velocity.magnitude / m_vAgent.speed);
    }

    public void SetAgentState(bool bPaused)
    {
        if (m_vAgentRoutine is not null) StopCoroutine(m_vAgentRoutine);
        m_vAgentRoutine = null;
        if (!isActiveAndEnabled)
        {
            // Inactive: no frame to wait for, so switch at once.
            if (m_vAgent) m_vAgent!.enabled = !bPaused;
            if (m_vObstacle) m_vObstacle!.enabled = bPaused;
            return;
        }
        // Every attack stands the unit and walks it again: one kept body, whose last run was just stopped or has ended.
        var runs = RoutineSet<AgentRun>.Of(ref m_vAgentRuns, this);
        m_vAgentRoutine = runs.Start(runs.Take().Set(this, bPaused));
    }

    private RoutineSet<AgentRun>? m_vAgentRuns;

    public IEnumerator SetAgentStateCoroutine(bool bPaused) => new AgentRun().Set(this, bPaused);

    /// <summary>A standing unit becomes an obstacle for the others; both are off for one frame in between.</summary>
    private sealed class AgentRun : RoutineBody
    {
        private G_UIAFKExpBattleUnit? m_vUnit;
        private bool m_bPaused;

        public AgentRun Set(G_UIAFKExpBattleUnit vUnit, bool bPaused)
        {
            m_vUnit = vUnit;
            m_bPaused = bPaused;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var u = m_vUnit;
            if (u is null) return false;
            var agent = u.m_vAgent;
            var obstacle = u.m_vObstacle;
            switch (Step)
            {
                case 0:
                    if (agent is null || obstacle is null || !agent || !obstacle) return End();
                    agent.enabled = false;
                    obstacle.enabled = false;
                    Step = 1;
                    Current = null; // a frame
                    return true;
                case 1:
                    agent!.enabled = !m_bPaused;
                    obstacle!.enabled = m_bPaused;
                    u.m_vAgentRoutine = null;
                    return End();
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            m_vUnit = null;
            Step = -1;
        }
    }

    // A hit lands when the attack's effect arrives: its wait is a kept body.
    private RoutineSet<WaitThen>? m_vHitWaits;

    /// <summary>Lands the hit after <paramref name="fTime"/> seconds (at once for 0).</summary>
    protected void HitAfter(float fTime)
    {
        if (fTime == 0f)
        {
            Hit();
            return;
        }
        var waits = RoutineSet<WaitThen>.Of(ref m_vHitWaits, this);
        waits.Start(waits.Take().Set(fTime, this, static b => ((G_UIAFKExpBattleUnit)b).Hit()));
    }

    /// <summary>The hit of an attack: its effect on the target, then the damage.</summary>
    protected virtual void Hit()
    {
        if (m_vAttackTarget) m_vAttackTarget!.Damaged(m_fAttackDamage);
    }

    /// <summary>Turns toward the target while standing.</summary>
    protected void FaceTarget(float fSpeed)
    {
        if (fSpeed != 0f || m_vAgent is null || !m_vAgent.isActiveAndEnabled || !m_vAttackTarget) return;
        var d = m_vAttackTarget!.transform.position - transform.position;
        d.y = 0f;
        if (d.sqrMagnitude < 1e-6f) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(d.normalized), Time.deltaTime * 10f);
    }

    /// <summary>Flight time of a shot at the target: distance over speed, 0 without speed.</summary>
    protected float FlightTime(float fSpeed) =>
        fSpeed == 0f || !m_vAttackTarget ? 0f : Vector3.Distance(m_vAttackTarget!.transform.position, transform.position) / fSpeed;

    /// <summary>An effect by key under a parent, or none for an unknown key; from the scene's effect pool (it goes back as it ends).</summary>
    protected static GameObject? MakeEffect(string? strKey, Transform? vParent)
    {
        var fx = G_EffectMGR.a_instance.GetEffect(strKey);
        return fx is null || vParent is null || !vParent ? null : G_EffectMGR.a_instance.SpawnEffect(fx, vParent);
    }

    /// <summary>
    /// An effect that <see cref="Launch"/> sends flying, as <see cref="MakeEffect"/>: from a pool of shots of its own,
    /// as a flying one carries a mover that a plain effect of the same key must not.
    /// </summary>
    protected static GameObject? MakeShot(string? strKey, Transform? vParent)
    {
        var fx = G_EffectMGR.a_instance.GetEffect(strKey);
        return fx is null || vParent is null || !vParent ? null : G_LanePools.Of(fx).Take(vParent);
    }

    /// <summary>Sends a shot of <see cref="MakeShot"/> forward along its local forward, gone after the flight time.</summary>
    protected static void Launch(GameObject vFX, float fSpeed, float fTime)
    {
        var mover = vFX.GetComponent<G_UpdateObject>() ?? vFX.AddComponent<G_UpdateObject>();
        var shot = vFX.GetComponent<G_AFKExpShot>() ?? vFX.AddComponent<G_AFKExpShot>();
        mover.ResetMoveObject(false, GT_Direction.GT_Direction_Up, fSpeed, false, fTime, null, shot.OnFlightEnd(mover));
    }
}
