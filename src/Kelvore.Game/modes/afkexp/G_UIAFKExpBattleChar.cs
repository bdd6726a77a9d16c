using System.Collections;

/// <summary>
/// A fighting hero of the home battle view: its model plays the expedition skill's motion, sends the skill's
/// effect at the target and strikes it when the effect arrives. It has no HP and takes no damage.
/// </summary>
public class G_UIAFKExpBattleChar : G_UIAFKExpBattleUnit
{
    public int m_iCharID;
    public G_CharInfo? m_vCharInfo;
    public G_SkillLevelData? m_vSkillData;
    public Transform? m_vUseFXParent, m_vHitFXParent;
    public ParticleSystem? m_vHitEffect;
    public GameObject? m_vShadow;
    private float m_fStepPhase;

    public void ResetUnit(int iCharID)
    {
        m_iCharID = iCharID;
        if (m_vShadow) m_vShadow!.SetActive(iCharID != 0);
        LoadCharacter(iCharID);
        // Without a model it takes no part: nobody can aim at it.
        gameObject.SetActive(m_vCharInfo is not null);
        m_vFXAnchor = m_vHitFXParent;
        ResetUnit();
    }

    public void LoadCharacter(int iCharID)
    {
        if (m_vCharInfo) Destroy(m_vCharInfo!.gameObject);
        m_vCharInfo = null;
        m_vSkillData = null;
        var row = G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, iCharID);
        if (row is null) return;
        m_fHP = 0f;
        m_fAttackRange = row.a_fAFKBattleRange;
        m_fAttackDamage = row.a_iPower;
        m_vSkillData = G_SkillLevelData.GetSkillLevelData(row.a_iAFKBattleSkillID, 1);
        if (m_vSkillData is not null)
        {
            float period = G_AFKExpRules.HeroAttackPeriod(m_vSkillData);
            if (period > 0f) m_fAttackSpeed = 1f / period;
            m_fAttackDamage *= m_vSkillData.a_fPower;
        }
        var template = LoadResource(G_Constant.m_strPath_Characters + row.a_strPrefebName);
        if (template is null)
        {
            Log.Warning("Not found character prefebs ... ! " + row.a_strPrefebName);
            return;
        }
        var model = template.Instantiate(transform);
        m_vCharInfo = model.GetComponentInChildren<G_CharInfo>();
        if (m_vCharInfo) m_vCharInfo!.ProcessAFKMove(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAgentState(false);
        if (m_vCharInfo) m_vCharInfo!.ProcessAFKMove(true);
    }

    public override bool Damaged(float fDamage)
    {
        if (m_vHitEffect) m_vHitEffect!.Play();
        return false;
    }

    public override void OnAttack()
    {
        if (!m_vCharInfo || !m_vAttackTarget) return;
        // A hero attacks every second or so for as long as the title shows: its attack bodies are kept.
        var runs = RoutineSet<AttackRun>.Of(ref m_vAttackRuns, this);
        runs.Start(runs.Take().Set(this));
    }

    public override void OnDead() { }

    private RoutineSet<AttackRun>? m_vAttackRuns;

    public IEnumerator AttackProcess() => new AttackRun().Set(this);

    /// <summary>The skill's motion; after its active delay the effect flies at the target and the hit follows its flight; the end delay.</summary>
    private sealed class AttackRun : RoutineBody
    {
        private G_UIAFKExpBattleChar? m_vChar;
        private G_SkillLevelData? m_vSkill;

        public AttackRun Set(G_UIAFKExpBattleChar vChar)
        {
            m_vChar = vChar;
            m_vSkill = vChar.m_vSkillData;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var c = m_vChar;
            var skill = m_vSkill;
            if (c is null) return false;
            switch (Step)
            {
                case 0:
                    if (skill is null) return End();
                    c.SetAgentState(true);
                    if (c.m_vCharInfo) c.m_vCharInfo!.ProcessSkillMotion(skill.a_strMotionID);
                    return Wait(1, skill.a_fActiveDelay);
                case 1:
                    if (c.m_vAttackTarget)
                    {
                        c.SendSkill(skill!);
                        return Wait(2, skill!.a_fEndDelay);
                    }
                    break;
                case 2:
                    break;
                default:
                    return false;
            }
            c.SetAgentState(false);
            return End();
        }

        protected override void Clear()
        {
            m_vChar = null;
            m_vSkill = null;
            Step = -1;
        }
    }

    private void SendSkill(G_SkillLevelData skill)
    {
        float flight = FlightTime(skill.a_fSpeed);
        var parent = skill.a_eSkillType == GT_SkillType.GT_SkillType_Shoot ? transform.parent : m_vUseFXParent;
        bool launched = m_vUseFXParent;
        var fx = launched ? MakeShot(skill.a_strUseFXID, parent) : MakeEffect(skill.a_strUseFXID, parent);
        if (fx is not null && launched)
        {
            fx.transform.position = m_vUseFXParent!.position;
            fx.transform.rotation = m_vUseFXParent.rotation;
            Launch(fx, skill.a_fSpeed, flight);
        }
        HitAfter(flight);
    }

    protected override void Hit()
    {
        if (m_vAttackTarget && m_vSkillData is not null) MakeEffect(m_vSkillData.a_strHitFXID, m_vAttackTarget!.a_vFXAnchor);
        base.Hit();
    }

    public override void UpdateSpeed(float fSpeed)
    {
        if (m_vCharInfo)
        {
            m_vCharInfo!.UpdateAFKMoveSpeed(fSpeed);
            // The shape models have no walk cycle: a hop in step with the speed reads as one.
            m_fStepPhase = fSpeed > 0.05f ? m_fStepPhase + Time.deltaTime * 14f * fSpeed : 0f;
            m_vCharInfo.transform.localPosition = new Vector3(0f, 0.08f * MathF.Abs(MathF.Sin(m_fStepPhase)), 0f);
        }
        FaceTarget(fSpeed);
    }
}
