/*
 * Carries a monster or jar from a hit through the loss of hit points to its death. OnDamaged books
 * the hit, starts the rising numbers and lowers m_iCurHP; below 1 it goes on to CreditKill and
 * OnMonsterDead, while ForceKill enters OnMonsterDead without the credit. OnMonsterDead stops the
 * running attack and settles when the tile is told: at once, or by ProcessDieEvent after the
 * explosion. Three flags tie these paths together: m_bAlive bars a second death,
 * m_bSelfDestructFlag marks a blast whose area is already laid out, and m_bDieNotified keeps the
 * tile's notice to one.
 */
using System.Globalization;

/// <summary>Hits, damage numbers, kill credit, death, the death explosion and the destruction timeline.</summary>
public partial class G_MonsterObject
{
    public const float m_fNumberInterval = 0.05f;
    /// <summary>
    /// Basic numbers start at this height and climb by m_fBasicNumberRise, so three of them stand
    /// at 40, 75 and 110. The additional ones begin where the next basic one would have been, at 3
    /// * 35 + 40 = 145, and climb by 32.
    /// </summary>
    public const float m_fNumberStartOffset = 40f;
    public const float m_fBasicNumberRise = 35f;
    public const float m_fAdditionalNumberRise = 32f;

    /// <summary>The skill each exploding monster lays out when it dies.</summary>
    public static readonly IReadOnlyDictionary<int, int> m_vDieEventSkills = new Dictionary<int, int>
    {
        [30009] = 403001,
        [30010] = 503001,
        [30023] = 307002,
        [30024] = 407002,
        [30025] = 507002,
        [310002] = 807006,
        [320002] = 807007,
        [330002] = 807008,
        [340002] = 807009,
        [350002] = 807010,
    };

    /// <summary>One hit from the tile grid.</summary>
    public void OnDamaged(int iDamage, List<int>? vAdditionalDamage, bool bCritical, int iDamageCount, bool bObjectAvailable)
    {
        // A monster counting down to its own explosion still has m_bAlive set, so the second flag
        // is needed to keep hits from killing it early, with credit, during that wait.
        if (!m_bAlive || m_bSelfDestructFlag) return;
        int total = iDamage;
        if (vAdditionalDamage is not null) foreach (int d in vAdditionalDamage) total += d;

        // The total offered here is the full hit, extra damage included and not capped by the hit
        // points left.
        var user = G_UserDataMGR.a_instance;
        if (user.a_vUserGameInfo.ReportLeaderboardValue(GT_GlobalRankingType.GT_GlobalRankingType_Damage, total))
        {
            G_PluginMGR.a_instance.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Damage, total);
            user.SaveUserGameInfoInPlay(user.a_vUserGameInfo);
        }

        if (m_bObject || m_vHPParent is null || !m_vHPParent)
        {
            // Jars, and monsters without an HP parent, lose hit points only when the caller allows
            // it; otherwise the hit ends here, before effects, numbers and damage.
            if (!bObjectAvailable) return;
            if (m_bObject)
            {
                if (m_eObjectValueType == GT_ObjectValueType.GT_ObjectValueType_TwoHit)
                {
                    // The value type steps down from TwoHit to OneHit before ResetObjectShape
                    // runs, so the reshaping finds the new state.
                    m_eObjectValueType = GT_ObjectValueType.GT_ObjectValueType_OneHit;
                    G_SoundManager.a_instance.Play("BreakJarHalf", transform);
                }
                else G_SoundManager.a_instance.Play("BreakJarComplete", transform);
                ResetObjectShape();
            }
        }
        else if (m_vMonsterData?.a_iID != m_iGhostMonsterID) m_vHPParent.SetActive(true);

        if (m_vHitEffect is not null && m_vHitEffect) RestartParticle(m_vHitEffect);
        if (bCritical) Platform.Haptics.Vibrate();

        if (!m_bObject && GetCurrentSceneCtrl<G_UIGameCtrl>() is not null)
        {
            // Numbers rise on every hit: their runs are shared bodies that keep their own buffers of values.
            var basic = RoutinePool<NumbersRun>.Take();
            // Numbers must come before the split and Set after it, since Set starts the run over
            // but leaves the count as it is. A negative hit count is raised to 0 for the buffer;
            // SplitDamage then writes nothing and the run ends at its first step.
            int count = SplitDamage(iDamage, iDamageCount, basic.Numbers(Math.Max(iDamageCount, 0)));
            RoutinePool<NumbersRun>.Start(this, basic.Set(this,
                bCritical ? GT_DamageType.GT_DamageType_Attack_Crit : GT_DamageType.GT_DamageType_Attack_Normal,
                m_fNumberStartOffset, m_fBasicNumberRise));
            if (vAdditionalDamage is { Count: > 0 })
            {
                var extra = RoutinePool<NumbersRun>.Take();
                vAdditionalDamage.CopyTo(extra.Numbers(vAdditionalDamage.Count));
                // The start height uses the count really written, so with no basic numbers the
                // extra ones begin at 40 instead of leaving a gap.
                RoutinePool<NumbersRun>.Start(this, extra.Set(this, GT_DamageType.GT_DamageType_Attack_Additional,
                    count * m_fBasicNumberRise + m_fNumberStartOffset, m_fAdditionalNumberRise));
            }
        }

        var challenge = G_GameManager.a_instance.m_vChallengeMode;
        // This has to run before the subtraction below: the boss bar gets no more than the hit
        // points still there. A hit of 500 on a boss with 120 left reports 120.
        if (G_GameManager.a_instance.m_eGameMode == GT_GameMode.GT_GameMode_Challenge && challenge is not null && challenge && challenge.m_bBossFighting)
            challenge.UpdateBossHPCtrl(Math.Min(total, m_iCurHP));

        // CheckAttackCondition refuses every skill until this is set, so a hit also makes a
        // passive monster ready to fight back.
        m_bAggressiveActivate = true;
        m_iCurHP -= total;

        // Credit comes first, while the monster is still marked alive; OnMonsterDead then sets the
        // hit points to 0, so the UpdateHP at the end shows 0 and not a negative rest.
        if (m_iCurHP < 1)
        {
            if (!m_bObject) CreditKill();
            OnMonsterDead(false);
        }
        else
        {
            if (m_bObject) return;
            if (m_vMobObject is not null && m_vMobObject)
            {
                if (m_bUnderAttack) m_vMobObject.ProcessDamagedSound();
                else m_vMobObject.ProcessDamaged();
            }
        }
        if (!m_bObject) UpdateHP();
    }

    /// <summary>
    /// The basic damage as <paramref name="iCount"/> numbers of equal share, the remainder added to one drawn
    /// place. A count below 1 shows no numbers (and never divides by zero).
    /// </summary>
    public static int[] SplitDamage(int iDamage, int iCount)
    {
        if (iCount < 1) return Array.Empty<int>();
        var numbers = new int[iCount];
        SplitDamage(iDamage, iCount, numbers);
        return numbers;
    }

    /// <summary>As <see cref="SplitDamage(int, int)"/>, into the first <paramref name="iCount"/> places of a kept buffer; the count written.</summary>
    public static int SplitDamage(int iDamage, int iCount, int[] vInto)
    {
        if (iCount < 1) return 0;
        // Integer division drops the remainder, which goes to one drawn place so that the shares
        // still add up to the damage: 100 in 3 gives 33 each, and the 1 left over makes one of
        // them 34.
        int share = iDamage / iCount;
        for (int i = 0; i < iCount; i++) vInto[i] = share;
        vInto[Rng.Range(0, iCount)] += iDamage - share * iCount;
        return iCount;
    }

    /// <summary>
    /// A hit's numbers over its monster, one every <see cref="m_fNumberInterval"/>, each higher than the last: the basic
    /// shares, or the extra hits above them. A class with its own buffer, so a hit makes no routine and no array.
    /// </summary>
    public sealed class NumbersRun : RoutineBody
    {
        /// <summary>
        /// Kept between runs and replaced only by a larger one, so it may be longer than the run
        /// needs. Places from m_iCount on can hold values of an earlier hit and must not be read.
        /// </summary>
        private int[] m_arrayNumbers = new int[4];
        private int m_iCount, m_iNext;
        private G_MonsterObject? m_vMob;
        private G_UIGameCtrl? m_vCtrl;
        private GT_DamageType m_eKind;
        private float m_fOffset, m_fRise;

        /// <summary>The buffer for <paramref name="iCount"/> numbers, to be filled before <see cref="Set"/>.</summary>
        public int[] Numbers(int iCount)
        {
            // Growing gives a fresh array without copying, and a buffer that is large enough still
            // holds old values; either way the caller has to fill all iCount places.
            if (m_arrayNumbers.Length < iCount) m_arrayNumbers = new int[iCount];
            m_iCount = iCount;
            return m_arrayNumbers;
        }

        public NumbersRun Set(G_MonsterObject vMob, GT_DamageType eKind, float fOffset, float fRise)
        {
            m_vMob = vMob;
            m_vCtrl = null;
            m_eKind = eKind;
            m_fOffset = fOffset;
            m_fRise = fRise;
            m_iNext = 0;
            Restart();
            return this;
        }

        /// <summary>
        /// Step 0 finds the game control and waits; step 1 shows one number and returns to itself
        /// until the count is reached. The first number therefore comes one interval after the hit:
        /// three numbers appear at about 0.05, 0.10 and 0.15 seconds.
        /// </summary>
        public override bool MoveNext()
        {
            var mob = m_vMob;
            if (mob is null) return false;
            switch (Step)
            {
                case 0:
                    m_vCtrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
                    // The zero check matters because step 1 shows a number before it compares
                    // m_iNext with the count.
                    if (m_vCtrl is null || m_iCount == 0) return End();
                    return Wait(1, m_fNumberInterval);
                case 1:
                    // The position is read anew for each number, so the numbers follow a monster
                    // that moves between them.
                    m_vCtrl!.CreateDamageObj(m_eKind, m_arrayNumbers[m_iNext], mob.transform.position, m_fOffset);
                    m_fOffset += m_fRise;
                    return ++m_iNext < m_iCount ? Wait(1, m_fNumberInterval) : End();
                default:
                    return false;
            }
        }

        /// <summary>
        /// Drops the references so that an idle body does not hold on to its monster or the scene's
        /// control; the buffer stays for the next hit. With no monster MoveNext returns false at
        /// once, and step -1 matches no case.
        /// </summary>
        protected override void Clear()
        {
            m_vMob = null;
            m_vCtrl = null;
            m_iCount = 0;
            Step = -1;
        }
    }

    /// <summary>What a monster killed by a hit gives the player and the running mode.</summary>
    private void CreditKill()
    {
        var row = m_vMonsterData;
        // Without a data row nothing is credited, mission progress included.
        if (row is null) return;
        var user = G_UserDataMGR.a_instance;
        user.PlusMissionProgress(GT_MissionType.GT_MissionType_KillMonster, 1);
        user.PlusMissionProgress(GT_MissionType.GT_MissionType_KillTarget, row.a_iID, 1);
        user.a_vUserEventInfo.m_iBPKillCount += 1;
        var gm = G_GameManager.a_instance;
        var status = gm.m_vPlayerStatus;
        if (status is not null && status) status.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnMonsterKill, 0);
        // Adventure and wave kills are credited here; the gems of Challenge mode are granted in
        // ProcessDie instead.
        if (gm.m_eGameMode == GT_GameMode.GT_GameMode_Adventure)
        {
            var mode = gm.m_vAdventureMode;
            if (mode is not null && mode)
            {
                mode.m_iKillMonster += 1;
                mode.AddMonKillExp(row);
                mode.AddMonsterScore(row);
            }
            G_SectionMissionManager.a_instance.UpdateSectionMissionCount(GT_SMissionCondition.GT_SMissionCondition_KillMon, 1);
        }
        else if (gm.m_eGameMode == GT_GameMode.GT_GameMode_MonsterWave)
        {
            var wave = gm.m_vMonsterWaveMove;
            if (wave is not null && wave)
            {
                wave.NotifyMonsterKill(row);
                wave.AddMonKillExp(row);
            }
        }
    }

    /// <summary>Kills a live monster without reward; jars ignore it.</summary>
    public void ForceKill()
    {
        // The guard makes a repeated call harmless. The self-destruct step of AttackRun kills its
        // own monster through here.
        if (!m_bAlive || m_bObject) return;
        OnMonsterDead(true);
        UpdateHP();
    }

    /// <summary>
    /// Does not check m_bAlive itself: OnDamaged and ForceKill do so before they call. bForceKill
    /// withholds the coin and gem rewards shown by ProcessDie.
    /// </summary>
    public void OnMonsterDead(bool bForceKill)
    {
        // Cleared before anything else, because the later steps of AttackRun test it and end when
        // it is false.
        m_bAlive = false;
        m_iCurHP = 0;
        HideMark(m_vAttackWarningTween);
        HideMark(m_vAttackActiveTween);
        EndOwnFX();
        if (m_vSFXAnchor is not null && m_vSFXAnchor)
        {
            if (m_vPool is null) Destroy(m_vSFXAnchor);
            else
            {
                // A pooled monster keeps its anchor for its next take: off, silent and forgotten, as if destroyed.
                G_MonsterPool.StopSoundsFrom(m_vSFXAnchor.transform);
                m_vSFXAnchor.SetActive(false);
                m_vSFXAnchor = null;
            }
        }
        // In a self-destruct this is reached from inside the very attack being stopped, by way of
        // ForceKill.
        if (m_vAttackCoroutine is not null) StopCoroutine(m_vAttackCoroutine);
        m_vAttackCoroutine = null;
        if (m_v3DUIRoot is not null && m_v3DUIRoot) m_v3DUIRoot.SetActive(false);
        // A dead monster holds no goal: its reservation would keep the others off a free tile.
        ReleaseGoalTile();
        m_vGoalTile = null;

        // Stays false unless OnStateEvent starts the death coroutine. In the other cases the tile
        // has been told by the time this choice is over; with the coroutine the tile stays taken
        // until the explosion has run.
        bool bDieEvent = false;
        if (m_bObject) RunDieNotify();
        else if (m_vMonsterStateData is null)
        {
            Log.Error("Monster State Data Is Null ... ! MosnterID : " + (m_vMonsterData?.a_iID ?? 0));
            RunDieNotify(); // the tile must be freed, or the lane stays blocked by a corpse
        }
        else if (m_vMonsterStateData.a_iEventType == 0) RunDieNotify();
        else bDieEvent = OnStateEvent();

        if (!m_bObject)
        {
            ProcessDie(bForceKill, bDieEvent);
            if (m_vAttackNotifyObj is not null && m_vAttackNotifyObj) Destroy(m_vAttackNotifyObj);
            StartDestroy(bForceKill, bDieEvent);
            DestoryDelegate();
        }
        else
        {
            if (m_vObjectHitEffect is not null && m_vObjectHitEffect)
            {
                G_SoundManager.a_instance.Play("BreakJarComplete", transform);
                RestartParticle(m_vObjectHitEffect);
            }
            DestoryDelegate();
        }
    }

    /// <summary>Tells the tile once that its monster is gone.</summary>
    private void RunDieNotify()
    {
        // The flag is set before the call, so a notice that leads back here does not repeat. The
        // delegate goes first, and the tile is told directly only when there is none.
        if (m_bDieNotified) return;
        m_bDieNotified = true;
        if (m_vMobDieNotifyDelegate is not null) m_vMobDieNotifyDelegate.Execute();
        else if (m_vDieTile is not null && m_vDieTile) m_vDieTile.NotifyTileMobDie();
    }

    private static void HideMark(TweenScale? vTween)
    {
        if (vTween is null || !vTween) return;
        // Disabled first, so the tween cannot write a new scale over the zero. The object stays
        // active; RestartMark switches the tween on and rewinds it for the next attack.
        vTween.enabled = false;
        vTween.transform.localScale = Vector3.zero;
    }

    /// <summary>Runs the behaviour row's death event; true when a death explosion started.</summary>
    public bool OnStateEvent()
    {
        var state = m_vMonsterStateData;
        if (state is null) return false;
        // True means that the coroutine now owes the tile its notice. Other non-zero event types
        // have no explosion, so they tell the tile right away.
        if (state.a_iEventType == 1)
        {
            StartCoroutine(ProcessDieEvent());
            return true;
        }
        if (state.a_iEventType != 0) RunDieNotify();
        return false;
    }

    /// <summary>
    /// Each way out tells the tile. With a move interval of 1.0 and an end delay of 0.5 the full
    /// path waits 1.01 and then 0.55 seconds before it does so.
    /// </summary>
    private IEnumerator ProcessDieEvent()
    {
        var state = m_vMonsterStateData!;
        if (state.a_iEventValue != 1)
        {
            RunDieNotify();
            yield return null;
            yield break;
        }
        int id = m_vMonsterData?.a_iID ?? 0;
        var skill = m_vDieEventSkills.TryGetValue(id, out int skillID)
            ? G_GlobalDataMGR.a_instance.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, skillID)
            : null;
        if (skill is null)
        {
            RunDieNotify(); // without its explosion skill the monster still leaves its tile
            yield break;
        }
        var shape = G_MonsterShapeData.GetShapeData(id, skill.a_iID);
        if (shape is not null) PlaySound(shape.a_strUseSoundKey, transform);

        Log.Info("Die Event Show Area Time Stamp : " + Stamp());
        // When the flag is already set, the attack has laid out the area and waited the same move
        // interval before killing the monster. Doing both again would double the warning, so just
        // the 0.55 seconds of the example remain.
        if (!m_bSelfDestructFlag)
        {
            m_bSelfDestructFlag = true;
            G_MapManager.a_instance.OnActiveMonsterSkill(this, shape, skill);
            yield return WaitForSeconds.Cached(state.a_fMoveInterval + 0.01f);
        }
        Log.Info("Die Event Start FX And Animation Stamp : " + Stamp());
        if (m_vMobObject is not null && m_vMobObject) m_vMobObject.ProcessSelfDestruct();
        yield return WaitForSeconds.Cached(skill.a_fEndDelay + 0.05f);
        RunDieNotify();
        yield return null;
    }

    private static string Stamp()
    {
        var now = DateTime.Now;
        return now.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + ", ms:" + now.Millisecond.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The death presentation: coins or gems shown, the die motion and sound.</summary>
    public void ProcessDie(bool bForceKill, bool bDieEvent)
    {
        // Without a model nothing below happens, the gem gain included.
        if (m_vMobObject is null || !m_vMobObject) return;
        var mode = G_GameManager.a_instance.m_eGameMode;
        if (mode == GT_GameMode.GT_GameMode_Adventure)
        {
            if (!bForceKill && m_vGoldParticle is not null && m_vGoldParticle) m_vGoldParticle.gameObject.SetActive(true);
            G_SoundManager.a_instance.Play("show_mon_kill_coins", transform);
        }
        else if (mode == GT_GameMode.GT_GameMode_Challenge && m_vGemParticle is not null && m_vGemParticle && !bForceKill)
        {
            m_vGemParticle.gameObject.SetActive(true);
            // The rank multiplies the monster's own gems: 3 with a rank value of 2 gives 6.
            // Without a rank row the 3 stands, and without a monster row the result is 0.
            int gems = m_vMonsterRankData is not null ? (m_vMonsterData?.a_iGem ?? 0) * m_vMonsterRankData.a_iGem : m_vMonsterData?.a_iGem ?? 0;
            G_SoundManager.a_instance.Play("show_mon_kill_coins", transform);
            var challenge = G_GameManager.a_instance.m_vChallengeMode;
            if (challenge is not null && challenge) challenge.GainGem(gems, true);
        }
        // With a death event ProcessDieEvent plays the self-destruct motion, so the ordinary die
        // motion must not start as well.
        if (!bDieEvent) m_vMobObject.ProcessDie();
    }

    private static void AimParticle(G_ParticleToTarget vParticle, G_PlayerObject? vPlayer)
    {
        // The target is set before the particle is switched on, so it does not start toward a
        // former one; a missing or destroyed player gives no target.
        vParticle.Target = vPlayer is not null && vPlayer ? vPlayer.GetCharModelTransform() : null;
        vParticle.gameObject.SetActive(true);
        vParticle.enabled = true;
    }

    private void SetModelShown(bool bShown)
    {
        if (m_vMobObject is not null && m_vMobObject) m_vMobObject.gameObject.SetActive(bShown);
    }

    public void OnNotifyMoveChallengeMap()
    {
        if (G_GameManager.a_instance.m_eGameMode != GT_GameMode.GT_GameMode_Challenge || m_iCurHP > 0) return;
        // The pending destruction has to stop before the return, or it would go on working on a
        // monster already back in the pool.
        if (enumeratorProcessDestroy is not null) StopCoroutine(enumeratorProcessDestroy);
        ReturnToPool();
    }

    public void OnPlayerInBushFX()
    {
        if (m_vAgroDisableFX is not null && m_vAgroDisableFX) RestartParticle(m_vAgroDisableFX);
    }

    /// <summary>Removes this monster's "NotifyPlayerMove" entry from the play manager's list.</summary>
    public void DestoryDelegate()
    {
        if (m_vOnPlayerMoveDelegate is null) return;
        G_GameManager.a_instance.m_vNotifyOnPlayerMove.Remove(m_vOnPlayerMoveDelegate);
    }

    public void UpdateHP()
    {
        var challenge = G_GameManager.a_instance.m_vChallengeMode;
        bool bBossFight = G_GameManager.a_instance.m_eGameMode == GT_GameMode.GT_GameMode_Challenge && challenge is not null && challenge && challenge.m_bBossFighting;
        // During a boss fight the challenge mode's own bar stands in for the label, which is
        // hidden but still gets its text.
        if (m_vHPLabel is not null && m_vHPLabel) m_vHPLabel.gameObject.SetActive(!bBossFight);
        if (m_vHPLabel is not null && m_vHPLabel)
        {
            Span<char> hp = stackalloc char[G_MonsterLabelTexts.m_iMaxHPChars];
            m_vHPLabel.SetText(hp[..G_MonsterLabelTexts.WriteHP(m_iCurHP, hp)]);
        }
        if (m_vHPBar is not null && m_vHPBar)
        {
            // The bar's width scale runs in percent: 45 of 60 gives 75. A maximum of 0 gives an
            // empty bar instead of a division by zero, and negative hit points count as 0.
            float pct = m_iMaxHP > 0 ? Math.Max(0, m_iCurHP) / (float)m_iMaxHP * 100f : 0f;
            m_vHPBar.transform.localScale = new Vector3(pct, 2f, 1f);
        }
    }

    public void UpdatePower()
    {
        if (m_vPowerLabel is not null && m_vPowerLabel) m_vPowerLabel.text = G_MonsterLabelTexts.Number(m_iPower);
    }

    private void PlaySound(string? strID, Transform? vAt)
    {
        // The data may name "none" for no sound; it is treated like a null or empty key.
        if (string.IsNullOrEmpty(strID) || strID == "none") return;
        G_SoundManager.a_instance.Play(strID, vAt);
    }
}
