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
        if (!IsAttackRunning) StartAttack(skill);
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

    // A monster attacks again and again while the hero stays in reach: its attack bodies and their handles are kept.
    private RoutineSet<AttackRun>? m_vAttackRuns;

    /// <summary>Starts an attack with the skill; the attack's handle is the monster's current one.</summary>
    private void StartAttack(G_MonsterSkillData? vSkill)
    {
        var runs = RoutineSet<AttackRun>.Of(ref m_vAttackRuns, this);
        m_vAttackCoroutine = runs.Start(runs.Take().Set(this, vSkill));
    }

    /// <summary>
    /// One attack: the area is laid out and the warning mark shown; after the casting time the attack motion and
    /// its effects, then the active steps, the rest of the end delay and the cool time.
    /// </summary>
    public IEnumerator UnderAttack(G_MonsterSkillData? vSkill) => new AttackRun().Set(this, vSkill);

    /// <summary>The attack as a body that can run again (see <see cref="UnderAttack"/> for its steps).</summary>
    public sealed class AttackRun : RoutineBody
    {
        private G_MonsterObject? m_vMob;
        private G_MonsterSkillData? m_vSkill;
        private G_MonsterShapeData? m_vShape;
        private G_PlayerObject? m_vHero;
        private int m_iActive;

        public AttackRun Set(G_MonsterObject vMob, G_MonsterSkillData? vSkill)
        {
            m_vMob = vMob;
            m_vSkill = vSkill;
            m_vShape = null;
            m_vHero = null;
            m_iActive = 0;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var mob = m_vMob;
            if (mob is null) return false;
            var vSkill = m_vSkill;
            switch (Step)
            {
                case 0:
                {
                    if (vSkill is null || mob.m_vMonsterData is null)
                    {
                        mob.m_vAttackCoroutine = null;
                        return Done();
                    }
                    var state = mob.m_vMonsterStateData;
                    m_vShape = G_MonsterShapeData.GetShapeData(mob.m_vMonsterData.a_iID, vSkill.a_iID);
                    G_MapManager.a_instance.OnActiveMonsterSkill(mob, m_vShape, vSkill);
                    m_vHero = Player;
                    mob.m_bUnderAttack = true;
                    mob.m_eFSMState = GT_MonsterFSMType.GT_MonsterFSMType_AttackReady;
                    mob.m_vLastUseSkill = vSkill;
                    RestartMark(mob.m_vAttackWarningTween);
                    if (mob.m_vMobObject is not null && mob.m_vMobObject) mob.m_vMobObject.ProcessCasting();
                    if (vSkill.a_iEventType == 3)
                    {
                        mob.m_bSelfDestructFlag = true;
                        return Wait(1, (state?.a_fMoveInterval ?? 0f) + 0.01f);
                    }
                    return Wait(2, vSkill.a_fCastingTime);
                }
                case 1:
                    mob.ForceKill();
                    return Wait(2, vSkill!.a_fCastingTime);
                case 2:
                {
                    if (!mob.m_bAlive) return Done();
                    HideMark(mob.m_vAttackWarningTween);
                    mob.m_eFSMState = GT_MonsterFSMType.GT_MonsterFSMType_UnderAttack;
                    RestartMark(mob.m_vAttackActiveTween);
                    var shape = m_vShape;
                    if (shape is not null)
                    {
                        mob.ProcessAttack(shape.a_iAttackAniIndex);
                        if (!vSkill!.a_bProjectile && !shape.a_bUseFXOnActive) mob.CreateUseFX(shape);
                        else if (vSkill.a_bProjectile) mob.PlaySound(shape.a_strUseSoundKey, mob.SFXAnchor);
                    }
                    m_iActive = 0;
                    return NextActive();
                }
                case 3:
                {
                    if (!mob.m_bAlive) return Done();
                    var shape = m_vShape;
                    if (shape is not null && !vSkill!.a_bProjectile && m_vHero is not null && m_vHero && shape.a_bUseFXOnActive) mob.CreateUseFX(shape);
                    m_iActive++;
                    return NextActive();
                }
                case 4:
                    HideMark(mob.m_vAttackActiveTween);
                    if (!mob.m_bAlive) return Done();
                    return Wait(5, vSkill!.a_fCoolTime);
                case 5:
                    if (!mob.m_bAlive) return Done();
                    mob.m_bUnderAttack = false;
                    mob.m_vAttackCoroutine = null;
                    if (mob.m_vMobObject is not null && mob.m_vMobObject) mob.m_vMobObject.ProcessIdle();
                    Done();
                    mob.CheckAgroRange();
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>The next of the five active delays that waits, or the end delay after the last.</summary>
        private bool NextActive()
        {
            var vSkill = m_vSkill!;
            for (; m_iActive < 5; m_iActive++)
            {
                float delay = vSkill.a_fActiveDelays[m_iActive];
                if (delay > 0f) return Wait(3, delay);
            }
            m_vMob!.m_eFSMState = GT_MonsterFSMType.GT_MonsterFSMType_AttackEnd;
            return Wait(4, vSkill.a_fEndDelay - vSkill.a_fTotalActiveDelay);
        }

        // The body stays with its monster between attacks: an ended run lets go of what it held.
        private bool Done()
        {
            Clear();
            return End();
        }

        protected override void Clear()
        {
            m_vMob = null;
            m_vSkill = null;
            m_vShape = null;
            m_vHero = null;
        }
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
    private readonly List<int> m_vFXTakes = new(4);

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
