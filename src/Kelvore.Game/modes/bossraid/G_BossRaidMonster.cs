/// <summary>The raid boss: stands at the boss anchor and casts its table skills in an endless cycle.</summary>
public class G_BossRaidMonster : G_UnitBase
{
    /// <summary>Wait before trying again when a whole pass of the conditions chose no skill.</summary>
    public const float m_fEmptyPassWait = 1f;

    /// <summary>
    /// Row id that BossRaidMonsterAI looks up after its opening wait, so LoadMonster has to set it
    /// before PlayAI is called.
    /// </summary>
    public int m_iMonsterID;
    /// <summary>
    /// Handle of the skill cycle; PlayAI starts one only while this is null. A cycle that ends by
    /// itself leaves the handle set, so StopAI must clear it before another can start.
    /// </summary>
    public Routine? m_vAICoroutine;
    public G_MonsterShape? m_vMonsterShape;
    public GameObject? m_vHitFXParent;
    public CapsuleCollider? m_vHitCollider;
    public GameObject? m_vSoundAnchor;

    public G_MonsterShape? a_vMonsterShape => m_vMonsterShape;
    public GameObject? a_vHitFXParent => m_vHitFXParent;
    public CapsuleCollider? a_vHitCollider => m_vHitCollider;

    private static G_GlobalDataMGR Tables => G_GlobalDataMGR.a_instance;

    /// <summary>The model resources carry no raid parts: the hit area, effect parent and sound anchor are made here.</summary>
    public void SetUp(GameObject vModel)
    {
        // Parts are made only while their field is null, so a second SetUp keeps the first
        // collider and nodes rather than adding duplicates; a shape already found also stays,
        // whichever model is passed.
        m_vMonsterShape ??= vModel.GetComponentInChildren<G_MonsterShape>();
        if (m_vHitCollider is null)
        {
            m_vHitCollider = gameObject.AddComponent<CapsuleCollider>();
            m_vHitCollider.radius = 1.2f;
            m_vHitCollider.center = new Vector3(0f, 1f, 0f);
        }
        m_vHitFXParent ??= Child("Hit FX", new Vector3(0f, 1.5f, 0f));
        m_vSoundAnchor ??= Child("Sound Anchor", Vector3.zero);
    }

    private GameObject Child(string strName, Vector3 vLocal)
    {
        var go = new GameObject(strName);
        go.transform.SetParent(transform, false);
        go.transform.localPosition = vLocal;
        return go;
    }

    /// <summary>
    /// Stops the cycle because a running one holds the old monster's rows in locals and would go on
    /// casting them. The new boss stays idle until PlayAI.
    /// </summary>
    public void LoadMonster(int iMonsterID)
    {
        m_iMonsterID = iMonsterID;
        StopAI();
    }

    public void PlayAI() => m_vAICoroutine ??= StartCoroutine(BossRaidMonsterAI());

    public void StopAI()
    {
        StopCoroutine(m_vAICoroutine);
        m_vAICoroutine = null;
    }

    /// <summary>
    /// Attack sounds after this play at the boss's own transform, the fallback in
    /// BossRaidMonsterAI.
    /// </summary>
    public void StopSound()
    {
        if (m_vSoundAnchor) Destroy(m_vSoundAnchor!);
        m_vSoundAnchor = null;
    }

    /// <summary>The conditions of a state with their skills and summed ratios, both in first-seen order.</summary>
    public static List<(G_MonsterSkillConditionData vCondition, List<(G_MonsterSkillData vSkill, float fRatio)> vSkills)> BuildConditionTable(G_MonsterStateData vState)
    {
        var table = new List<(G_MonsterSkillConditionData, List<(G_MonsterSkillData, float)>)>();
        foreach (int id in new[] { vState.a_iCondition1ID, vState.a_iCondition2ID, vState.a_iCondition3ID })
        {
            var cond = Tables.GetData<G_MonsterSkillConditionData>(GT_DataTable.GT_DataTable_MonsterSkillCondition, id);
            if (cond is null) continue;
            // Rows are matched by reference, so repeats merge only when GetData returns the same
            // object for an id. A condition named twice keeps one entry but adds its ratios twice.
            int at = table.FindIndex(e => ReferenceEquals(e.Item1, cond));
            if (at < 0) { table.Add((cond, new List<(G_MonsterSkillData, float)>())); at = table.Count - 1; }
            var skills = table[at].Item2;
            var pairs = new[] { (cond.a_iSkill1_ID, cond.a_fSkill1_Ratio), (cond.a_iSkill2_ID, cond.a_fSkill2_Ratio), (cond.a_iSkill3_ID, cond.a_fSkill3_Ratio), (cond.a_iSkill4_ID, cond.a_fSkill4_Ratio) };
            foreach (var (skillID, ratio) in pairs)
            {
                var skill = Tables.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, skillID);
                if (skill is null) continue;
                int s = skills.FindIndex(e => ReferenceEquals(e.Item1, skill));
                if (s < 0) skills.Add((skill, ratio));
                else skills[s] = (skill, skills[s].Item2 + ratio);
            }
        }
        return table;
    }

    public IEnumerator BossRaidMonsterAI()
    {
        yield return new WaitForSeconds(3f);
        var monster = Tables.GetData<G_MonsterData>(GT_DataTable.GT_DataTable_Monster, m_iMonsterID);
        var state = monster is null ? null : Tables.GetData<G_MonsterStateData>(GT_DataTable.GT_DataTable_MonsterState, monster.a_iStateID);
        if (monster is null || state is null) yield break;
        var table = BuildConditionTable(state);
        if (table.Count == 0) yield break;
        var mgr = G_BossRaidMGR.a_instance;
        while (true)
        {
            bool chose = false;
            foreach (var (cond, skills) in table)
            {
                // Only conditions of 100 or more take part here; the boss's present hit points are
                // not compared.
                if (cond.a_fHpCondition < 100f) continue;
                // With ratios 30 and 50, a draw of 60 leaves 30 after the first and picks the
                // second; a draw of 90 leaves 60, beyond 50, and picks nothing.
                var skill = G_BossRaidRules.PickByRatio(skills, Rng.Range(0f, 100f));
                if (skill is null) continue;
                chose = true;
                yield return new WaitForSeconds(skill.a_fCastingTime);
                // Without a shape row there is no animation, sound or effect, but the activations
                // below still reach the manager.
                var shape = G_MonsterShapeData.GetShapeData(monster.a_iID, skill.a_iID);
                var fxAnchor = m_vMonsterShape && m_vMonsterShape!.m_vFXAnchor ? m_vMonsterShape.m_vFXAnchor : gameObject;
                if (shape is not null && m_vMonsterShape)
                {
                    m_vMonsterShape!.ProcessAttack(shape.a_iAttackAniIndex);
                    G_SoundManager.a_instance.Play(shape.a_strUseSoundKey, m_vSoundAnchor ? m_vSoundAnchor!.transform : transform);
                    if (!skill.a_bProjectile && !shape.a_bUseFXOnActive) PlayFX(shape.a_strUseFXID, fxAnchor);
                }
                foreach (float delay in skill.a_fActiveDelays)
                {
                    // Delays run one after another: a casting time of 1 with delays 0.5, 0 and 0.3
                    // acts at 1.5 and 1.8 seconds, as ActivationTimes computes.
                    if (delay <= 0f) continue;
                    yield return new WaitForSeconds(delay);
                    mgr.OnActiveMonsterSkill(monster, skill);
                    if (!skill.a_bProjectile && shape is not null && shape.a_bUseFXOnActive) PlayFX(shape.a_strUseFXID, fxAnchor);
                }
                // The active delays already waited come off the end delay: end delay 2, active
                // total 0.8 and cool time 3 leave 4.2 seconds. The floor of 0 covers an active
                // total larger than the other two.
                yield return new WaitForSeconds(Math.Max(0f, skill.a_fEndDelay - skill.a_fTotalActiveDelay + skill.a_fCoolTime));
            }
            // A pass that chose nothing waits, so a table without a usable condition cannot spin the frame.
            if (!chose) yield return new WaitForSeconds(m_fEmptyPassWait);
        }
    }

    public void PlayFX(string? strFXID, GameObject? vParent)
    {
        var fx = G_EffectMGR.a_instance.GetEffect(strFXID);
        if (fx is null || vParent is null || !vParent) return;
        fx.Instantiate(vParent.transform);
    }
}
