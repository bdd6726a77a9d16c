/*
 * Loads a monster's stats, skill and model by id, and runs its attack and death as coroutines on
 * top of the shared unit logic. The base class picks the moment: its timer calls OnAttack, whose
 * AttackRun steps through the skill's active delays to Active and on to Hit, while a killing blow
 * calls OnDead, whose DeadRun waits out the motion and then revives the monster through ResetUnit.
 * ResetUnit(int) has to come first, as it fills the fields these runs read.
 */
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
            // Replaces the range read from the monster's row. It must be set before ResetUnit(),
            // which copies it into the agent's stoppingDistance, the reach that UpdateAttackTarget
            // compares with the distance.
            m_fAttackRange = m_fMeleeReach;
        }
        ResetUnit();
    }

    /// <summary>
    /// Drops the former model, skill and shape data first, so a return for a missing row or model
    /// leaves m_vMonsterShape null, which ResetUnit(int) reads as the sign to switch the object
    /// off.
    /// </summary>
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
            // A period of 2.5 seconds gives 0.4 attacks per second, which the base timer turns
            // back into 2.5 seconds between attacks. A period of zero or less leaves the speed as
            // it was.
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
        // Deactivating the object ends its coroutines, so a death cut short that way would never
        // reach its revival; it is made up for here.
        if (m_bIsDead) ResetUnit();
    }

    public override void ResetUnit()
    {
        // A reset during the death motion cancels the waiting run, which would otherwise put the
        // monster back at its start a second time.
        if (m_vDeadRoutine is not null) StopCoroutine(m_vDeadRoutine);
        m_vDeadRoutine = null;
        base.ResetUnit();
        if (m_vMonsterShape) m_vMonsterShape!.ProcessIdle();
    }

    public override bool Damaged(float fDamage)
    {
        // The base call runs OnDead itself on the killing blow, so the effect still plays for that
        // one. With 10 HP and hits of 6, the first leaves 4, the second kills, and a third returns
        // false until the monster is up again.
        bool hit = base.Damaged(fDamage);
        if (hit && m_vHitEffect) m_vHitEffect!.Play();
        return hit;
    }

    // A monster attacks again and again while the title shows: its attack and death bodies are kept.
    private RoutineSet<AttackRun>? m_vAttackRuns;
    private RoutineSet<DeadRun>? m_vDeadRuns;

    public override void OnAttack()
    {
        var runs = RoutineSet<AttackRun>.Of(ref m_vAttackRuns, this);
        runs.Start(runs.Take().Set(this));
    }

    public IEnumerator AttackProcess() => new AttackRun().Set(this);

    /// <summary>The attack motion, then at each active delay a shot that flies at the target or a hit at once.</summary>
    private sealed class AttackRun : RoutineBody
    {
        private G_UIAFKExpBattleMob? m_vMob;
        private G_MonsterShape? m_vShape;
        private G_MonsterShapeData? m_vData;
        private G_MonsterSkillData? m_vSkill;
        private int m_iActive;

        public AttackRun Set(G_UIAFKExpBattleMob vMob)
        {
            m_vMob = vMob;
            m_vShape = vMob.m_vMonsterShape;
            m_vData = vMob.m_vShapeData;
            m_vSkill = vMob.m_vSkillData;
            m_iActive = 0;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var mob = m_vMob;
            if (mob is null) return false;
            switch (Step)
            {
                case 0:
                    var shape = m_vShape;
                    if (!shape || m_vData is null || m_vSkill is null) return End();
                    mob.SetAgentState(true);
                    shape!.ProcessAttack(m_vData.a_iAttackAniIndex);
                    // Plays once along with the motion; an effect tied to the active steps, or a
                    // projectile, is left to Active.
                    if (!m_vData.a_bUseFXOnActive && !m_vSkill.a_bProjectile) MakeEffect(m_vData.a_strUseFXID, shape.a_vFXAnchor);
                    m_iActive = 0;
                    return NextActive(mob);
                case 1:
                    // Without a target, or once dead, this step does nothing, but the index still
                    // moves on so the run can end.
                    if (mob.m_vAttackTarget && !mob.m_bIsDead) mob.Active(m_vShape!, m_vData!, m_vSkill!);
                    m_iActive++;
                    return NextActive(mob);
                default:
                    return false;
            }
        }

        private bool NextActive(G_UIAFKExpBattleMob mob)
        {
            var delays = m_vSkill!.a_fActiveDelays;
            // Each delay counts from the step before it, and entries of zero or less are skipped:
            // 0.5, 0, 0.3 gives two active steps, about 0.5 and 0.8 seconds into the attack.
            for (; m_iActive < delays.Length; m_iActive++)
                if (delays[m_iActive] > 0f) return Wait(1, delays[m_iActive]);
            // A dead monster stays an obstacle; its revival sets it walking again.
            if (!mob.m_bIsDead) mob.SetAgentState(false);
            return End();
        }

        protected override void Clear()
        {
            m_vMob = null;
            m_vShape = null;
            m_vData = null;
            m_vSkill = null;
            Step = -1;
        }
    }

    /// <summary>One active step of an attack: a shot at the target (the hit after its flight), or a hit at once.</summary>
    private void Active(G_MonsterShape shape, G_MonsterShapeData data, G_MonsterSkillData skill)
    {
        if (skill.a_bProjectile)
        {
            float flight = FlightTime(skill.a_fProjectileSpeed);
            var anchor = shape.a_vFXAnchor;
            var fx = anchor is not null ? MakeShot(data.a_strUseFXID, transform.parent) : MakeEffect(data.a_strUseFXID, transform.parent);
            if (fx is not null && anchor is not null)
            {
                fx.transform.position = anchor.position;
                var d = m_vAttackTarget!.transform.position - anchor.position;
                d.y = 0f;
                // The shot flies level, as the height difference is dropped; with the target
                // straight above or below there is no direction to look in, so the rotation is
                // kept.
                if (d.sqrMagnitude > 1e-6f) fx.transform.rotation = Quaternion.LookRotation(d.normalized);
                Launch(fx, skill.a_fProjectileSpeed, flight);
            }
            // A target 3 units away at speed 6 is hit after 0.5 seconds, even when no effect could
            // be made.
            HitAfter(flight);
        }
        else
        {
            if (data.a_bUseFXOnActive) MakeEffect(data.a_strUseFXID, shape.a_vFXAnchor);
            HitAfter(0f);
        }
    }

    protected override void Hit()
    {
        // Reads the target as the hit lands, which may no longer be the one aimed at, since the
        // stage renews it while the shot flies.
        if (m_vAttackTarget && m_vShapeData is not null) MakeEffect(m_vShapeData.a_strHitFXID, m_vAttackTarget!.a_vFXAnchor);
        base.Hit();
    }

    /// <summary>
    /// Holds back the base class's immediate reset until the motion is over, and keeps the routine
    /// so that ResetUnit can stop it.
    /// </summary>
    public override void OnDead()
    {
        var runs = RoutineSet<DeadRun>.Of(ref m_vDeadRuns, this);
        m_vDeadRoutine = runs.Start(runs.Take().Set(this));
    }

    public IEnumerator DeadCoroutine() => new DeadRun().Set(this);

    /// <summary>The death motion to its end, then up again at the start point.</summary>
    private sealed class DeadRun : RoutineBody
    {
        private G_UIAFKExpBattleMob? m_vMob;

        public DeadRun Set(G_UIAFKExpBattleMob vMob)
        {
            m_vMob = vMob;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var mob = m_vMob;
            if (mob is null) return false;
            switch (Step)
            {
                case 0:
                    if (mob.m_vMonsterShape) mob.m_vMonsterShape!.ProcessDie();
                    // The die state starts with the animator's next step.
                    return NextFrame();
                case 1:
                    if (mob.m_vMonsterShape && mob.m_vMonsterShape!.GetCurrentAnimationNormalizedTime() < 1f) return NextFrame();
                    // Cleared before ResetUnit, which would otherwise stop the very coroutine that
                    // is calling it.
                    mob.m_vDeadRoutine = null;
                    End();
                    mob.ResetUnit();
                    return false;
                default:
                    return false;
            }
        }

        private bool NextFrame()
        {
            Step = 1;
            Current = null;
            return true;
        }

        protected override void Clear()
        {
            m_vMob = null;
            Step = -1;
        }
    }

    public override void UpdateSpeed(float fSpeed)
    {
        if (m_vMonsterShape) m_vMonsterShape!.ProcessMove(fSpeed != 0f);
        FaceTarget(fSpeed);
    }
}
