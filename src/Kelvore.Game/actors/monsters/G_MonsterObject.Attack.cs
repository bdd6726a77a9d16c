/// <summary>When a monster attacks, which skill it uses, and the attack routine.</summary>
public partial class G_MonsterObject
{
    /// <summary>The in-line attack of a decision tick: true when a skill was chosen (started or already running).</summary>
    public bool TryInLineAttack()
    {
        var player = Player;
        if (!m_bAgro || player is null || m_vLastPlayerTargetTile is null || !m_vLastPlayerTargetTile
            || m_vTargetTile is null || !m_vTargetTile || IsAttackRunning) return false;
        var heroPos = player.m_vTargetPos;
        var tilePos = m_vTargetTile.transform.position;
        int c = AxisDistance(tilePos.x, heroPos.x), r = AxisDistance(tilePos.z, heroPos.z);
        if (c * r != 0) return false;

        var d = heroPos - tilePos;
        m_vLastDir = new Vector3(MathF.Sign(d.x), 0, MathF.Sign(d.z));
        m_eCurDirection = GetDirection(m_vLastDir);
        if (!CheckAttackCondition(out var skill)) return false;
        if (!IsAttackRunning) m_vAttackCoroutine = StartCoroutine(UnderAttack(skill));
        return true;
    }

    /// <summary>Whether a skill is to be used now, and which: the first condition row that passes draws among its skills.</summary>
    public bool CheckAttackCondition(out G_MonsterSkillData? vSkillData)
    {
        vSkillData = null;
        var player = Player;
        if (player is null || m_vMonsterStateData is null || !m_bAggressiveActivate) return false;
        if (m_vTargetTile is null || !m_vTargetTile) return false;
        var heroPos = player.m_vTargetPos;
        var tilePos = m_vTargetTile.transform.position;
        int dx = (int)(heroPos.x - tilePos.x), dy = (int)(heroPos.z - tilePos.z);
        foreach (var row in m_vSkillConditionList)
        {
            if (!row.CheckCondition(dx, dy, m_eCurDirection, m_iCurHP, m_iMaxHP)) continue;
            int id = row.PickSkill(Rng.Range(0, 100));
            vSkillData = G_GlobalDataMGR.a_instance.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, id);
            m_vProjectTileDirection = heroPos - transform.position;
            return true;
        }
        return false;
    }

    /// <summary>
    /// One attack: the area is laid out and the warning mark shown; after the casting time the attack motion and
    /// its effects, then the active steps, the rest of the end delay and the cool time.
    /// </summary>
    public IEnumerator UnderAttack(G_MonsterSkillData? vSkill)
    {
        if (vSkill is null || m_vMonsterData is null)
        {
            m_vAttackCoroutine = null;
            yield break;
        }
        var state = m_vMonsterStateData;
        var shape = G_MonsterShapeData.GetShapeData(m_vMonsterData.a_iID, vSkill.a_iID);
        var map = G_MapManager.a_instance;
        map.OnActiveMonsterSkill(this, shape, vSkill);
        var hero = Player;
        m_bUnderAttack = true;
        m_eFSMState = GT_MonsterFSMType.GT_MonsterFSMType_AttackReady;
        m_vLastUseSkill = vSkill;
        RestartMark(m_vAttackWarningTween);
        if (m_vMobObject is not null && m_vMobObject) m_vMobObject.ProcessCasting();

        if (vSkill.a_iEventType == 3)
        {
            m_bSelfDestructFlag = true;
            yield return WaitForSeconds.Cached((state?.a_fMoveInterval ?? 0f) + 0.01f);
            ForceKill();
            yield return WaitForSeconds.Cached(vSkill.a_fCastingTime);
        }
        else yield return WaitForSeconds.Cached(vSkill.a_fCastingTime);

        if (!m_bAlive) yield break;
        HideMark(m_vAttackWarningTween);
        m_eFSMState = GT_MonsterFSMType.GT_MonsterFSMType_UnderAttack;
        RestartMark(m_vAttackActiveTween);
        if (shape is not null)
        {
            ProcessAttack(shape.a_iAttackAniIndex);
            if (!vSkill.a_bProjectile && !shape.a_bUseFXOnActive) CreateUseFX(shape);
            else if (vSkill.a_bProjectile) PlaySound(shape.a_strUseSoundKey, SFXAnchor);
        }

        for (int i = 0; i < 5; i++)
        {
            float delay = vSkill.a_fActiveDelays[i];
            if (delay <= 0f) continue;
            yield return WaitForSeconds.Cached(delay);
            if (!m_bAlive) yield break;
            if (shape is not null && !vSkill.a_bProjectile && hero is not null && hero && shape.a_bUseFXOnActive) CreateUseFX(shape);
        }

        m_eFSMState = GT_MonsterFSMType.GT_MonsterFSMType_AttackEnd;
        yield return WaitForSeconds.Cached(vSkill.a_fEndDelay - vSkill.a_fTotalActiveDelay);
        HideMark(m_vAttackActiveTween);
        if (!m_bAlive) yield break;
        yield return WaitForSeconds.Cached(vSkill.a_fCoolTime);

        if (!m_bAlive) yield break;
        m_bUnderAttack = false;
        m_vAttackCoroutine = null;
        if (m_vMobObject is not null && m_vMobObject) m_vMobObject.ProcessIdle();
        CheckAgroRange();
    }

    /// <summary>The model plays its attack animation of that index.</summary>
    public void ProcessAttack(int iAttackIndex)
    {
        if (m_vMobObject is not null && m_vMobObject) m_vMobObject.ProcessAttack(iAttackIndex);
    }

    private Transform? SFXAnchor => m_vSFXAnchor is not null && m_vSFXAnchor ? m_vSFXAnchor.transform : transform;

    /// <summary>The skill's use effect at the model's effect anchor, kept with the map outside Boss Raid.</summary>
    private void CreateUseFX(G_MonsterShapeData vShape)
    {
        var template = G_EffectMGR.a_instance.GetEffect(vShape.a_strUseFXID);
        if (template is null) return;
        var anchor = a_vFXAnchor ?? transform;
        // From the scene's effect pool (an attack's effect ends by itself and goes back); the take count tells
        // at this monster's death whether an instance is still this attack's or already another's.
        var fx = G_EffectMGR.a_instance.SpawnEffect(template, anchor);
        PlaySound(vShape.a_strUseSoundKey, SFXAnchor);
        if (G_GameManager.a_instance.m_eGameMode != GT_GameMode.GT_GameMode_BossRaid)
            fx.transform.SetParent(G_MapManager.a_instance.transform, true);
        KeepFX(fx);
    }

    /// <summary>Keeps an effect this monster started, to end it at its death if it still plays then.</summary>
    internal void KeepFX(GameObject fx)
    {
        DropEndedFX();
        m_vFXList.Add(fx);
        m_vFXTakes.Add(fx.GetComponent<PooledInstance>()?.TakeCount ?? 0);
    }

    // The take count of each entry of m_vFXList when this monster took it.
    private readonly List<int> m_vFXTakes = new();

    /// <summary>Whether an entry of m_vFXList is still playing for this monster.</summary>
    private bool OwnsFX(int i)
    {
        var fx = m_vFXList[i];
        if (fx is null || !fx) return false;
        var member = fx.GetComponent<PooledInstance>();
        if (member is null || member.Pool is null) return true;
        return !member.IsParked && i < m_vFXTakes.Count && member.TakeCount == m_vFXTakes[i];
    }

    /// <summary>Forgets the effects that ended (gone back to their pool or destroyed).</summary>
    private void DropEndedFX()
    {
        int w = 0;
        for (int i = 0; i < m_vFXList.Count; i++)
        {
            if (!OwnsFX(i)) continue;
            m_vFXList[w] = m_vFXList[i];
            if (w < m_vFXTakes.Count && i < m_vFXTakes.Count) m_vFXTakes[w] = m_vFXTakes[i];
            w++;
        }
        m_vFXList.RemoveRange(w, m_vFXList.Count - w);
        if (m_vFXTakes.Count > w) m_vFXTakes.RemoveRange(w, m_vFXTakes.Count - w);
    }

    /// <summary>Ends this monster's effects still playing: pooled ones go back, others are destroyed.</summary>
    private void EndOwnFX()
    {
        for (int i = 0; i < m_vFXList.Count; i++)
        {
            if (!OwnsFX(i)) continue;
            var fx = m_vFXList[i];
            if (fx.GetComponent<PooledInstance>()?.Pool is not null) TemplatePool.Release(fx);
            else Destroy(fx);
        }
        m_vFXList.Clear();
        m_vFXTakes.Clear();
    }

    private static void RestartMark(TweenScale? vTween)
    {
        if (vTween is null || !vTween) return;
        vTween.gameObject.SetActive(true);
        vTween.enabled = true;
        vTween.ResetToBeginning();
        vTween.PlayForward();
    }
}
