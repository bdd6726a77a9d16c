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
        if (m_vCharInfo && m_vAttackTarget) StartCoroutine(AttackProcess());
    }

    public override void OnDead() { }

    public IEnumerator AttackProcess()
    {
        var skill = m_vSkillData;
        if (skill is null) yield break;
        SetAgentState(true);
        if (m_vCharInfo) m_vCharInfo!.ProcessSkillMotion(skill.a_strMotionID);
        yield return WaitForSeconds.Cached(skill.a_fActiveDelay);
        if (m_vAttackTarget)
        {
            float flight = FlightTime(skill.a_fSpeed);
            var parent = skill.a_eSkillType == GT_SkillType.GT_SkillType_Shoot ? transform.parent : m_vUseFXParent;
            var fx = MakeEffect(skill.a_strUseFXID, parent);
            if (fx is not null && m_vUseFXParent)
            {
                fx.transform.position = m_vUseFXParent!.position;
                fx.transform.rotation = m_vUseFXParent.rotation;
                Launch(fx, skill.a_fSpeed, flight);
            }
            StartCoroutine(HitProcess(flight));
            yield return WaitForSeconds.Cached(skill.a_fEndDelay);
        }
        SetAgentState(false);
    }

    public IEnumerator HitProcess(float fTime)
    {
        if (fTime != 0f) yield return new WaitForSeconds(fTime);
        if (m_vAttackTarget && m_vSkillData is not null) MakeEffect(m_vSkillData.a_strHitFXID, m_vAttackTarget!.a_vFXAnchor);
        base.OnAttack();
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
