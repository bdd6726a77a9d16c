using System.Collections;

/// <summary>
/// A monster of the home battle view: fights the nearest hero with its expedition skill, and after its death
/// motion stands up again at its start point with full HP. It makes no sound.
/// </summary>
public class G_UIAFKExpBattleMob : G_UIAFKExpBattleUnit
{
    public const float m_fMeleeReach = 1.1f;

    public int m_iMobID;
    public G_MonsterShape? m_vMonsterShape;
    public G_MonsterSkillData? m_vSkillData;
    public G_MonsterShapeData? m_vShapeData;
    public ParticleSystem? m_vHitEffect;
    private Routine? m_vDeadRoutine;

    public void ResetUnit(int iMobID)
    {
        m_iMobID = iMobID;
        LoadMonster(iMobID);
        // An empty monster (no row or model) takes no part: nobody can aim at it.
        gameObject.SetActive(m_vMonsterShape is not null);
        if (m_vMonsterShape)
        {
            m_vMonsterShape!.a_bAFKExpMonster = true;
            m_fAttackRange = m_fMeleeReach;
        }
        ResetUnit();
    }

    public void LoadMonster(int iMobID)
    {
        if (m_vMonsterShape) Destroy(m_vMonsterShape!.gameObject);
        m_vMonsterShape = null;
        m_vSkillData = null;
        m_vShapeData = null;
        var tables = G_GlobalDataMGR.a_instance;
        var row = tables.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, iMobID);
        if (row is null) return;
        m_fHP = row.a_fAFKBattleHP;
        m_fAttackRange = row.a_fAFKBattleRange;
        m_vSkillData = tables.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, row.a_iAFKBattleSkillID);
        if (m_vSkillData is not null)
        {
            float period = G_AFKExpRules.MonsterAttackPeriod(m_vSkillData);
            if (period > 0f) m_fAttackSpeed = 1f / period;
            m_vShapeData = G_MonsterShapeData.GetShapeData(iMobID, m_vSkillData.a_iID);
        }
        var template = G_MonResMGR.a_instance.GetShape(row.a_strShapePrefebName);
        if (template is null) return;
        var model = template.Instantiate(transform);
        m_vMonsterShape = model.GetComponentInChildren<G_MonsterShape>();
        if (!m_vMonsterShape) return;
        m_vMonsterShape!.Mute();
        m_vFXAnchor = m_vMonsterShape.a_vFXAnchor;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAgentState(false);
        if (m_bIsDead) ResetUnit();
    }

    public override void ResetUnit()
    {
        if (m_vDeadRoutine is not null) StopCoroutine(m_vDeadRoutine);
        m_vDeadRoutine = null;
        base.ResetUnit();
        if (m_vMonsterShape) m_vMonsterShape!.ProcessIdle();
    }

    public override bool Damaged(float fDamage)
    {
        bool hit = base.Damaged(fDamage);
        if (hit && m_vHitEffect) m_vHitEffect!.Play();
        return hit;
    }

    public override void OnAttack() => StartCoroutine(AttackProcess());

    public IEnumerator AttackProcess()
    {
        var shape = m_vMonsterShape;
        var data = m_vShapeData;
        var skill = m_vSkillData;
        if (!shape || data is null || skill is null) yield break;
        SetAgentState(true);
        shape!.ProcessAttack(data.a_iAttackAniIndex);
        if (!data.a_bUseFXOnActive && !skill.a_bProjectile) MakeEffect(data.a_strUseFXID, shape.a_vFXAnchor);
        foreach (float delay in skill.a_fActiveDelays)
        {
            if (delay <= 0f) continue;
            yield return WaitForSeconds.Cached(delay);
            if (!m_vAttackTarget || m_bIsDead) continue;
            if (skill.a_bProjectile)
            {
                float flight = FlightTime(skill.a_fProjectileSpeed);
                var fx = MakeEffect(data.a_strUseFXID, transform.parent);
                if (fx is not null && shape.a_vFXAnchor is { } anchor)
                {
                    fx.transform.position = anchor.position;
                    var d = m_vAttackTarget!.transform.position - anchor.position;
                    d.y = 0f;
                    if (d.sqrMagnitude > 1e-6f) fx.transform.rotation = Quaternion.LookRotation(d.normalized);
                    Launch(fx, skill.a_fProjectileSpeed, flight);
                }
                StartCoroutine(HitProcess(flight));
            }
            else
            {
                if (data.a_bUseFXOnActive) MakeEffect(data.a_strUseFXID, shape.a_vFXAnchor);
                StartCoroutine(HitProcess(0f));
            }
        }
        if (!m_bIsDead) SetAgentState(false);
    }

    public IEnumerator HitProcess(float fTime)
    {
        if (fTime != 0f) yield return new WaitForSeconds(fTime);
        if (m_vAttackTarget && m_vShapeData is not null) MakeEffect(m_vShapeData.a_strHitFXID, m_vAttackTarget!.a_vFXAnchor);
        base.OnAttack();
    }

    public override void OnDead() => m_vDeadRoutine = StartCoroutine(DeadCoroutine());

    public IEnumerator DeadCoroutine()
    {
        if (m_vMonsterShape) m_vMonsterShape!.ProcessDie();
        // The die state starts with the animator's next step.
        yield return null;
        while (m_vMonsterShape && m_vMonsterShape!.GetCurrentAnimationNormalizedTime() < 1f) yield return null;
        m_vDeadRoutine = null;
        ResetUnit();
    }

    public override void UpdateSpeed(float fSpeed)
    {
        if (m_vMonsterShape) m_vMonsterShape!.ProcessMove(fSpeed != 0f);
        FaceTarget(fSpeed);
    }
}
