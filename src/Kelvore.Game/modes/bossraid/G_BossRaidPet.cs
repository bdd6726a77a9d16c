/// <summary>A raid pet: floats after a random hero and casts the skills its grade grants as they come off cool-down.</summary>
public class G_BossRaidPet : G_Object
{
    public G_PetData? m_vPetData;
    /// <summary>
    /// Rebuilt by LoadSkills; its order decides ties in ChooseSkill, and while it is empty PlayAI
    /// starts nothing.
    /// </summary>
    public readonly List<G_SkillLevelData> m_vPetSkillList = new();
    /// <summary>
    /// Last use per skill id, in the seconds of Now. LoadSkills leaves it alone, so a skill that is
    /// loaded again keeps its running cool-down.
    /// </summary>
    public readonly Dictionary<int, float> m_vSkillUsedTime = new();
    /// <summary>
    /// Phase of the floating motion in radians, grown by Update; not the length of a frame.
    /// </summary>
    public float m_fDeltaTime;
    public Routine? m_vAICoroutine;
    public G_PetObject? m_vPetObject;
    private Routine? m_vChase;

    public G_PetObject? a_vPetObject => m_vPetObject;

    private static G_GlobalDataMGR Tables => G_GlobalDataMGR.a_instance;
    private static float Now => Time.realtimeSinceStartup;

    public void ResetPet(G_PetData vPetData, G_UserPet vUserPetData)
    {
        m_vPetData = vPetData;
        if (m_vPetObject is null)
        {
            var go = new GameObject("Pet Model");
            go.transform.SetParent(transform, false);
            m_vPetObject = go.AddComponent<G_PetObject>();
            // The raid moves the pet itself; the model only shows it.
            m_vPetObject.enabled = false;
        }
        m_vPetObject.ResetPet(vPetData, vUserPetData, null);
        // Runs after the model's reset, since the effect is read from the model. LoadSkills also
        // stops the AI, so PlayAI has to be called again after every ResetPet.
        LoadSkills(m_vPetObject.a_vPetActiveEffect);
    }

    /// <summary>The skills of the active effect's skill abilities, each at its stack level (1 when none).</summary>
    public void LoadSkills(G_ActiveEffectData? vEffect)
    {
        m_vPetSkillList.Clear();
        if (vEffect is not null)
        {
            foreach (int abilityID in vEffect.a_iAbilityIDList)
            {
                var ability = Tables.GetData<G_ActiveEffectAbilityData>(GT_DataTable.GT_DataTable_ActiveEffectAbility, abilityID);
                if (ability is null || ability.a_eAbilityType != GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Skill_Activate) continue;
                int skillID = (int)ability.a_fValue;
                // The lower of the two caps wins: a top level of 5 with a stack count of 3 gives
                // 3. A 0 from either one becomes 1 below.
                int level = Math.Min(G_SkillLevelData.GetSkillMaxLevel(skillID), ability.a_iMaxStackCount);
                if (level == 0) level = 1;
                var row = G_SkillLevelData.GetSkillLevelData(skillID, level);
                if (row is not null) m_vPetSkillList.Add(row);
            }
        }
        StopAI();
    }

    public void PlayAI()
    {
        if (m_vPetSkillList.Count == 0 || m_vAICoroutine is not null) return;
        m_vAICoroutine = StartCoroutine(SkillPetAI());
    }

    public void StopAI()
    {
        StopCoroutine(m_vAICoroutine);
        m_vAICoroutine = null;
    }

    /// <summary>
    /// The chase has its own handle, so StopAI ends the casting and leaves the pet following.
    /// </summary>
    public void StartChase() => m_vChase ??= StartCoroutine(ChaseCharacter());

    /// <summary>The next skill and its wait: the smallest wait wins, the earlier on a tie; a skill never used starts on a full cool-down.</summary>
    public (G_SkillLevelData? vSkill, float fWait) ChooseSkill(float fNow)
    {
        G_SkillLevelData? best = null;
        float bestWait = float.MaxValue;
        foreach (var skill in m_vPetSkillList)
        {
            // A skill seen for the first time is stamped now. With cool times 5 and 8 both stamped
            // at 100, the first is chosen with wait 5; once it is used at 105, a call at 106 finds
            // waits 4 and 2 and takes the second.
            if (!m_vSkillUsedTime.TryGetValue(skill.a_iID, out float used)) m_vSkillUsedTime[skill.a_iID] = used = fNow;
            float wait = Math.Max(0f, skill.a_fCoolTime - (fNow - used));
            if (wait < bestWait) { best = skill; bestWait = wait; }
        }
        return (best, best is null ? 0f : bestWait);
    }

    public IEnumerator SkillPetAI()
    {
        var mgr = G_BossRaidMGR.a_instance;
        while (true)
        {
            var (skill, wait) = ChooseSkill(Now);
            if (skill is null) yield break;
            if (wait != 0f) yield return new WaitForSeconds(wait);
            // Stamped before the cast, so the cool-down runs through the casting and end delays
            // instead of starting after them.
            m_vSkillUsedTime[skill.a_iID] = Now;
            yield return new WaitForSeconds(skill.a_fCastingDelay);
            if (m_vPetObject) m_vPetObject!.PlayAbilityFX();
            int damage = G_BossRaidRules.PetSkillDamage(skill.a_fPower, mgr.a_iTotalBasicPower);
            // Copied into a local for the callback, so hits that land later are still booked to
            // the pet that cast.
            int petID = m_vPetData?.a_iID ?? 0;
            var caster = m_vPetObject ? m_vPetObject!.gameObject : gameObject;
            mgr.OnActiveSkill(caster, skill, damage, d => mgr.ProcessPetAttack(petID, d));
            yield return new WaitForSeconds(skill.a_fEndDelay + G_BossRaidRules.m_fPetGlobalSkillDelay);
        }
    }

    public IEnumerator ChaseCharacter()
    {
        const float speed = 2f;
        var offset = new Vector3(0.5f, 0f, 0.5f);
        var mgr = G_BossRaidMGR.a_instance;
        while (true)
        {
            var heroes = mgr.a_vCharacterList;
            if (heroes.Count == 0) yield break;
            var target = heroes[Rng.Range(0, heroes.Count)];
            // The short wait keeps the loop from spinning within one frame when the drawn hero is
            // gone.
            if (!target) { yield return new WaitForSeconds(0.1f); continue; }
            float chase = Rng.Range(5f, 15f);
            while (chase > 0f)
            {
                yield return null;
                if (!target) break;
                var point = target.transform.position + offset;
                var flat = point - transform.position;
                // Height is dropped so the pet turns about the vertical only and keeps its own
                // level.
                flat.y = 0f;
                if (flat.magnitude > 0.5f)
                {
                    Turn(flat);
                    // Steps along the pet's own forward, not straight at the point; as Turn only
                    // eases towards the target, the path curves.
                    transform.position += transform.forward * (speed * Time.deltaTime);
                }
                else if (mgr.a_vBossAnchor)
                {
                    var toBoss = mgr.a_vBossAnchor!.transform.position - transform.position;
                    toBoss.y = 0f;
                    Turn(toBoss);
                }
                chase -= Time.deltaTime;
            }
        }
    }

    private void Turn(Vector3 vDir)
    {
        // A near-zero vector has no direction to look along, so the present rotation is kept.
        if (vDir.sqrMagnitude < 1e-6f) return;
        var look = Quaternion.LookRotation(vDir);
        // Covers a share of the remaining angle per frame: at 0.02 seconds a frame, a fifth of it.
        transform.rotation = Quaternion.Slerp(transform.rotation, look, Time.deltaTime * 10f);
    }

    protected override void Update()
    {
        base.Update();
        if (m_vPetObject is null || !m_vPetObject) return;
        m_fDeltaTime += Time.deltaTime * 4f;
        var p = m_vPetObject.transform.localPosition;
        // Only the model child bobs, so this does not disturb the chase, which moves the root. The
        // sine is added to the height as a step of at most 1/90, and a cycle takes about 1.57
        // seconds.
        p.y += MathF.Sin(m_fDeltaTime) / 90f;
        m_vPetObject.transform.localPosition = p;
    }
}
