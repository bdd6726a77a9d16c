/// <summary>
/// A raid hero: walks to the boss, turns to it and attacks in a loop. Each use's damage comes from a
/// damage-per-second model made once at loading; the manager delivers it.
/// </summary>
public class G_BossRaidCharacter : G_Object
{
    public G_UserCharacter? m_vUserChar;
    public G_CharacterData? m_vCharData;
    public G_CharInfo? m_vCharInfo;
    /// <summary>
    /// The running loop's handle. PlayAI starts a loop only when this is null, so two never run
    /// side by side; StopAI clears it.
    /// </summary>
    public Routine? m_vAICoroutine;
    public float m_fAttackRange;
    /// <summary>
    /// The basic attack is split in two: this row gives timing and effect, m_vBasicAttackDamage
    /// gives the damage. Raid skills use one row for both.
    /// </summary>
    public G_SkillLevelData? m_vBasicAttackMotion;
    public G_SkillLevelData? m_vBasicAttackDamage;
    public readonly List<G_SkillLevelData> m_vActiveSkillList = new();
    /// <summary>
    /// Skills of the hero that are not cast in the raid; CalculateSkillDamage adds their damage to
    /// the attacks that are.
    /// </summary>
    public readonly List<G_SkillLevelData> m_vExtraSkillList = new();
    /// <summary>
    /// Keyed by skill group. For a cast skill this is the time its casting delay ended, for an
    /// extra skill the time its share was last counted.
    /// </summary>
    public readonly Dictionary<int, float> m_vSkillUsedTime = new();
    public readonly Dictionary<int, float> m_vSkillDPS = new();
    public NavMeshAgent? m_vAgent;
    public NavMeshObstacle? m_vObstacle;
    public GameObject? m_vSkillFXParent;
    /// <summary>
    /// Set by the AI loop while the hero is out of range; Update sends the agent after the boss
    /// only while it is true.
    /// </summary>
    private bool m_bSteer;

    private static G_GlobalDataMGR Tables => G_GlobalDataMGR.a_instance;
    /// <summary>Cool-downs run in real time: the battle speed does not shorten them.</summary>
    public static Func<float> m_vNow = static () => Time.realtimeSinceStartup;

    protected override void Awake()
    {
        base.Awake();
        m_vAgent = gameObject.AddComponent<NavMeshAgent>();
        m_vAgent.radius = 0.4f;
        m_vObstacle = gameObject.AddComponent<NavMeshObstacle>();
        m_vSkillFXParent = new GameObject("Skill FX");
        m_vSkillFXParent.transform.SetParent(transform, false);
        m_vSkillFXParent.transform.localPosition = new Vector3(0f, 1f, 0.3f);
        // Both components start out enabled when added, so this call is what switches the obstacle
        // off. An agent and an active obstacle on one object would work against each other.
        SetNavigationState(true);
    }

    /// <summary>
    /// A missing hero, a missing entry or a level of 0 counts as level 1: with stored levels 5 and
    /// 0, indexes 0, 1 and 2 give 5, 1 and 1.
    /// </summary>
    private int SkillLevel(int i) =>
        m_vUserChar is not null && i < m_vUserChar.m_arraySkillLevel.Length ? Math.Max(1, m_vUserChar.m_arraySkillLevel[i]) : 1;

    private int SkillID(int i) => m_vCharData is null ? 0 : i switch
    {
        0 => m_vCharData.a_iSkill1_ID,
        1 => m_vCharData.a_iSkill2_ID,
        2 => m_vCharData.a_iSkill3_ID,
        3 => m_vCharData.a_iSkill4_ID,
        _ => 0,
    };

    /// <summary>
    /// Has to run before LoadSkillDamage, which needs the character row and compares against the
    /// skills collected here. The active list is added to, not cleared, so one call per hero is
    /// expected.
    /// </summary>
    public void LoadCharacter(G_UserCharacter? vUserChar)
    {
        m_vUserChar = vUserChar;
        if (vUserChar is null) return;
        m_vCharData = Tables.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, vUserChar.m_iCharID);
        if (m_vCharData is null) return;
        var model = LoadResource(G_CharModelCatalog.m_strPathRoot + m_vCharData.a_strPrefebName);
        if (model is not null)
        {
            var go = model.Instantiate(transform);
            m_vCharInfo = go.GetComponentInChildren<G_CharInfo>();
            if (m_vCharInfo) m_vCharInfo!.ProcessIdle(true);
        }
        var status = Tables.GetData<G_BossRaidCharData>(GT_DataTable.GT_DataTable_RaidBossCharacter, m_vCharData.a_iBossRaidStatusID);
        if (status is not null)
        {
            m_fAttackRange = status.a_fAttackRange;
            if (m_vAgent) m_vAgent!.speed = status.a_fMoveSpeed;
            m_vBasicAttackDamage = G_SkillLevelData.GetSkillLevelData(m_vCharData.a_iSkill1_ID, SkillLevel(0));
            m_vBasicAttackMotion = G_SkillLevelData.GetSkillLevelData(status.a_iBasicAttackSkillID, SkillLevel(0));
            int[] active = { status.a_iActiveSkillID_1, status.a_iActiveSkillID_2, status.a_iActiveSkillID_3 };
            for (int k = 0; k < active.Length; k++)
            {
                // An ID of 0 marks an unused skill slot. Skill k takes its level from entry k + 1,
                // as entry 0 belongs to the basic attack.
                if (active[k] == 0) continue;
                var row = G_SkillLevelData.GetSkillLevelData(active[k], SkillLevel(k + 1));
                if (row is not null && row.a_eSkillType != GT_SkillType.GT_SkillType_Flash) m_vActiveSkillList.Add(row);
            }
        }
        // Leaves the hero idle with a stopped agent until PlayAI is called.
        StopAI();
    }

    public void LoadSkillDamage(G_UserCharacter? vUserChar, G_BossRaidModifiers m)
    {
        if (m_vCharData is null || vUserChar is null) return;
        for (int i = 0; i < vUserChar.m_arraySkillLevel.Length; i++)
        {
            int id = SkillID(i);
            if (id == 0) continue;
            var row = G_SkillLevelData.GetSkillLevelData(id, vUserChar.m_arraySkillLevel[i]);
            if (row is null) continue;
            LoadSkillDPS(row, m);
            // A row that is neither cast as a raid skill nor used for basic attack damage becomes
            // an extra, so its damage still counts.
            if (!m_vActiveSkillList.Contains(row) && !ReferenceEquals(row, m_vBasicAttackDamage)) m_vExtraSkillList.Add(row);
        }
    }

    public void LoadSkillDPS(G_SkillLevelData? vRow, G_BossRaidModifiers m)
    {
        if (vRow is null || m_vCharData is null) return;
        m_vSkillDPS[vRow.a_iGroupID] = G_BossRaidRules.SkillDPS(vRow, m_vCharData.a_iPower, m_vCharData.a_iCritRatio, m_vCharData.a_fCritFactor, m);
    }

    /// <summary>One use's damage: a period of its own skill, plus the other skills' share since the last use, each capped at a cool time.</summary>
    public int CalculateSkillDamage(G_SkillLevelData vSkillMotion, G_SkillLevelData vSkillDamage)
    {
        if (!m_vSkillDPS.TryGetValue(vSkillDamage.a_iGroupID, out float dps)) return 0;
        // With a cool time of 1, a casting delay of 0.5, an end delay of 0.7 and 100 damage per
        // second, the longer period is 2.2 seconds, giving 220.
        float total = Math.Max(vSkillDamage.a_fCoolTime, vSkillMotion.a_fCastingDelay + vSkillMotion.a_fEndDelay + 1f) * dps;
        float now = m_vNow();
        foreach (var extra in m_vExtraSkillList)
        {
            if (m_vSkillUsedTime.TryGetValue(extra.a_iGroupID, out float used))
                total += Math.Min(now - used, extra.a_fCoolTime) * m_vSkillDPS.GetValueOrDefault(extra.a_iGroupID);
            m_vSkillUsedTime[extra.a_iGroupID] = now;
        }
        return (int)total;
    }

    /// <summary>First contact puts every skill group on cool-down; a group met twice is kept once and the rest still registered.</summary>
    public void RegisterCooldowns(float fNow)
    {
        foreach (var row in m_vActiveSkillList.Concat(m_vExtraSkillList))
            m_vSkillUsedTime.TryAdd(row.a_iGroupID, fNow);
    }

    /// <summary>The next attack: the first raid skill off cool-down, else the basic attack.</summary>
    public (G_SkillLevelData? vMotion, G_SkillLevelData? vDamage) ChooseAttack(float fNow)
    {
        // List order is priority: of several ready skills the first wins. A group with no recorded
        // time counts as ready.
        foreach (var row in m_vActiveSkillList)
        {
            if (row.a_eSkillType == GT_SkillType.GT_SkillType_Flash) continue;
            if (!m_vSkillUsedTime.TryGetValue(row.a_iGroupID, out float used) || fNow - used >= row.a_fCoolTime) return (row, row);
        }
        return (m_vBasicAttackMotion, m_vBasicAttackDamage);
    }

    public void PlayAI()
    {
        enabled = true;
        if (m_vAgent) m_vAgent!.isStopped = false;
        m_vAICoroutine ??= StartCoroutine(BossRaidCharAI());
    }

    public void StopAI()
    {
        StopCoroutine(m_vAICoroutine);
        m_vAICoroutine = null;
        if (m_vCharInfo) { m_vCharInfo!.ProcessAFKMove(false); m_vCharInfo.ProcessIdle(true); }
        if (m_vObstacle) m_vObstacle!.enabled = false;
        if (m_vAgent) { m_vAgent!.enabled = true; m_vAgent.isStopped = true; }
        m_bSteer = false;
    }

    public void SetNavigationState(bool bEnabled)
    {
        // After this call either the agent steers the hero or the obstacle makes others walk
        // around it, never both. The animation follows: moving with the agent, idle with the
        // obstacle.
        if (m_vAgent) m_vAgent!.enabled = bEnabled;
        if (m_vObstacle) m_vObstacle!.enabled = !bEnabled;
        if (m_vCharInfo) { m_vCharInfo!.ProcessAFKMove(bEnabled); m_vCharInfo.ProcessIdle(!bEnabled); }
    }

    /// <summary>The gap between the hero's edge and the boss's hit area.</summary>
    public float GapToBoss(G_BossRaidMonster vBoss)
    {
        var hit = vBoss.a_vHitCollider!;
        var centre = hit.transform.position + hit.center;
        var d = centre - transform.position;
        d.y = 0f;
        // Measured on the ground plane. A centre 5 away, a hit radius of 1.5 and an agent radius
        // of 0.4 leave 3.1; overlapping bodies give a negative gap, which is within any range of 0
        // or more.
        return d.magnitude - hit.radius - (m_vAgent ? m_vAgent!.radius : 0f);
    }

    public IEnumerator BossRaidCharAI()
    {
        var mgr = G_BossRaidMGR.a_instance;
        var boss = mgr.a_vRaidBoss;
        if (boss is null || !boss || boss.a_vHitCollider is null || m_vAgent is null) yield break;
        SetNavigationState(true);
        while (true)
        {
            while (GapToBoss(boss) > m_fAttackRange)
            {
                m_bSteer = true;
                yield return null;
                // The boss can be destroyed during the walk, and the next gap check would then
                // touch its collider.
                if (!boss) yield break;
            }
            m_bSteer = false;
            SetNavigationState(false);
            var dir = boss.a_vHitCollider.transform.position - transform.position;
            dir.y = 0f;
            // Directly above or below the boss the flattened direction is zero, and LookRotation
            // needs a real one.
            if (dir.sqrMagnitude > 1e-6f)
            {
                var look = Quaternion.LookRotation(dir.normalized);
                while (Quaternion.Angle(transform.rotation, look) > 5f)
                {
                    // Turns by a share of the remaining angle each frame, so it slows down near
                    // the end; the 5 degree tolerance keeps that tail from delaying the attack.
                    transform.rotation = Quaternion.Slerp(transform.rotation, look, Time.deltaTime * 10f);
                    yield return null;
                }
            }
            // True on first contact only, since the casts below also record times. Raid skills
            // therefore wait out a full cool time first, and basic attacks fill the gap.
            if (m_vSkillUsedTime.Count == 0) RegisterCooldowns(m_vNow());
            var (motion, damageRow) = ChooseAttack(m_vNow());
            if (motion is null || damageRow is null)
            {
                // Without a usable attack the loop must still give up a frame, or it would spin
                // forever inside this one.
                yield return null;
                SetNavigationState(true);
                continue;
            }
            // A trap is placed at the boss's anchor when there is one; other skills start from the
            // effect point in front of the hero.
            var caster = damageRow.a_eSkillType == GT_SkillType.GT_SkillType_Trap && mgr.a_vBossAnchor ? mgr.a_vBossAnchor : m_vSkillFXParent;
            int charID = m_vCharData?.a_iID ?? 0;
            // The damage is worked out before the casting delay and handed to the manager, which
            // returns it through the callback together with this hero's ID.
            mgr.OnActiveSkill(caster, motion, CalculateSkillDamage(motion, damageRow), d => mgr.ProcessCharacterAttack(charID, d));
            yield return new WaitForSeconds(motion.a_fCastingDelay);
            // Recorded after the casting delay, so the cool-down starts when the cast ends rather
            // than when it begins.
            m_vSkillUsedTime[damageRow.a_iGroupID] = m_vNow();
            if (m_vCharInfo) m_vCharInfo!.ProcessAttack();
            if (motion.a_eSkillType != GT_SkillType.GT_SkillType_Shoot && motion.a_eSkillType != GT_SkillType.GT_SkillType_Target && m_vSkillFXParent)
                G_EffectMGR.a_instance.GetEffect(motion.a_strUseFXID)?.Instantiate(m_vSkillFXParent!.transform);
            yield return new WaitForSeconds(motion.a_fEndDelay + G_BossRaidRules.m_fHeroGlobalSkillDelay);
            SetNavigationState(true);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bSteer || m_vAgent is null || !m_vAgent.isActiveAndEnabled) return;
        var anchor = G_BossRaidMGR.a_instance.a_vBossAnchor;
        if (anchor) m_vAgent.SetDestination(anchor!.transform.position);
    }

    public void OnDamaged(float fPower) => StartCoroutine(Knockback(fPower));

    public IEnumerator Knockback(float fPower)
    {
        const float speed = 10f;
        float pushed = 0f;
        while (pushed < fPower)
        {
            float step = speed * Time.deltaTime;
            // The push ends on the first frame that reaches fPower and can overshoot by part of a
            // step: at 0.02 seconds a frame the step is 0.2, so a power of 0.5 moves the hero 0.6.
            pushed += step;
            transform.position -= transform.forward * step;
            yield return null;
        }
        SetNavigationState(true);
        // Replaces the old path with the hero's own position. If the hero was still approaching,
        // the AI loop sets m_bSteer again on its next pass and the walk resumes.
        if (m_vAgent && m_vAgent!.isActiveAndEnabled) m_vAgent.SetDestination(transform.position);
        m_bSteer = false;
    }
}
