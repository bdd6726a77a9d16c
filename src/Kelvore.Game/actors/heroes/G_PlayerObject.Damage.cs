/*
 * Turns what tiles and monsters do to the hero into damage, debuffs, slides, death and revival. A
 * tile's notification leads to ProcessDie for a fall or to ProcessTrap, which hits, starts a
 * debuff or slides the hero. Hits pass through ProcessDamaged and a DamageRun to LandHit, which
 * calls for death at 0 HP. One debuff runs at a time, held in m_eDebuffTrap with a count and a
 * timer: ProcessBeforeMove spends the count on attempted steps, ProcessDebuffTimer spends the
 * seconds, and ClearDebuff ends it. ProcessDie branches by game mode, and ActiveReborn places and
 * heals the hero before marking it alive.
 */
using System.Collections;

/// <summary>Tiles acting on the hero: holes, traps, the seven debuffs, slides, damage, death per mode and revival.</summary>
public partial class G_PlayerObject
{
    // ------------------------------------------------------------------ tile callback

    /// <summary>Bound by every tile as "NotifyTileState": a hole, a trap firing, a moving floor dropping.</summary>
    public void NotifyTileState(G_TileObject? vTile, bool bForce)
    {
        if (vTile is null || !vTile) return;
        // A forced notification kills as a hole does, without asking whether the hero stands on
        // this tile.
        if (bForce) ProcessDie(true, false);
        var eRange = vTile.m_eTileRangeType;
        // The hero counts as standing on the tile it last moved onto, not on the one nearest to
        // its position.
        bool bStanding = m_vLastMoveObject is not null && m_vLastMoveObject == vTile;
        // A fixed moving tile under the hero is treated as a hole whatever its own range type
        // says, so even a trap tile of this kind drops the hero instead of firing.
        if (vTile.m_bFixedMoveTile && bStanding) eRange = GT_TileRangeType.GT_TileRangeType_Hole;
        switch (eRange)
        {
            case GT_TileRangeType.GT_TileRangeType_Hole:
            case GT_TileRangeType.GT_TileRangeType_Floor_Fall:
                if (bStanding) ProcessDie(true, false);
                break;
            case GT_TileRangeType.GT_TileRangeType_Floor_Simple:
                // An ordinary floor does nothing; only a moving one that gives way under the hero
                // kills.
                if (bStanding && vTile.m_bMovingFloor) ProcessDie(true, false);
                break;
            case GT_TileRangeType.GT_TileRangeType_Trap_Kill:
            case GT_TileRangeType.GT_TileRangeType_Trap_Damage:
                // No standing test applies to traps: the notification itself counts as contact.
                ProcessTrap(vTile);
                break;
        }
    }

    /// <summary>Base damage of each damaging trap; 0 for traps that do not hurt by themselves.</summary>
    public static int TrapDamage(GT_TrapType e) => e switch
    {
        GT_TrapType.GT_TrapType_MineCart => 5,
        GT_TrapType.GT_TrapType_Arrow => 2,
        GT_TrapType.GT_TrapType_Guillotine => 3,
        GT_TrapType.GT_TrapType_SpearFloor => 3,
        GT_TrapType.GT_TrapType_StoneDrop => 5,
        GT_TrapType.GT_TrapType_Flamethrower => 1,
        GT_TrapType.GT_TrapType_RotaryBlade_One or GT_TrapType.GT_TrapType_RotaryBlade_Two => 2,
        _ => 0,
    };

    private void ProcessTrap(G_TileObject vTile)
    {
        // The super pass ignores lava and water as well as ordinary traps, but not holes, which
        // NotifyTileState handles without coming here.
        if (m_bSuperPass) return;
        // For a trap tile the attribute number is the trap type; a tile without data counts as 0.
        var eTrap = (GT_TrapType)(vTile.m_vTileData?.a_iTileAttribute ?? 0);
        switch (eTrap)
        {
            case GT_TrapType.GT_TrapType_Lava:
            case GT_TrapType.GT_TrapType_Water:
                ProcessDie(true, false);
                break;
            case GT_TrapType.GT_TrapType_MineCart:
            case GT_TrapType.GT_TrapType_Arrow:
            case GT_TrapType.GT_TrapType_Guillotine:
            case GT_TrapType.GT_TrapType_SpearFloor:
            case GT_TrapType.GT_TrapType_StoneDrop:
            case GT_TrapType.GT_TrapType_Flamethrower:
            case GT_TrapType.GT_TrapType_RotaryBlade_One:
            case GT_TrapType.GT_TrapType_RotaryBlade_Two:
                TrapHit(eTrap, TrapDamage(eTrap));
                break;
            case GT_TrapType.GT_TrapType_Poison:
            case GT_TrapType.GT_TrapType_magic_CurseAttack:
            case GT_TrapType.GT_TrapType_ChangeAnimal:
            case GT_TrapType.GT_TrapType_Web:
            case GT_TrapType.GT_TrapType_magic_ElectircShock:
            case GT_TrapType.GT_TrapType_magic_Ice:
            case GT_TrapType.GT_TrapType_magic_Fire:
            case GT_TrapType.GT_TrapType_magic_Dark_fog:
                // The sound plays even when the debuff itself is then withheld because of a push
                // box.
                G_TrapSoundData.PlayTrapSound(eTrap, GT_TrapAction.GT_TrapAction_Active, transform, false, false);
                ActivateDebuffTile(vTile, eTrap);
                break;
            case GT_TrapType.GT_TrapType_ExplosionBox:
            case GT_TrapType.GT_TrapType_IceFloor:
            case GT_TrapType.GT_TrapType_Fix_Direction:
            case GT_TrapType.GT_TrapType_Fix_Direction_Once:
                ProcessSlide(vTile, eTrap);
                break;
        }
    }

    /// <summary>A trap hit: OnDamaged is raised first, then the final damage is taken.</summary>
    private void TrapHit(GT_TrapType eTrap, int iBase)
    {
        Status()?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDamaged, 0);
        // The final damage is asked for after the effects have reacted, so they can still
        // influence it. Without a game manager the base counts, for example 2 for an arrow.
        int iDamage = GM()?.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Trap, eTrap, iBase) ?? iBase;
        ProcessDamaged(iDamage, false);
    }

    private void ActivateDebuffTile(G_TileObject vTile, GT_TrapType eTrap)
    {
        // A push box tile, or a tile a push box set off, plays its animation but puts no debuff on
        // the hero.
        if (!vTile.m_bPushBoxTile && !vTile.m_bActiveByPushBox) ProcessDebuff(eTrap);
        // Turning the tile into plain floor makes the trap work once: the next notification takes
        // the Floor_Simple case. Fixed moving tiles keep their type and can fire again.
        if (!vTile.m_bFixedMoveTile) vTile.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
        vTile.PlayActivateTileAni();
        if (!vTile.m_bPushBoxTile) m_vCharInfo?.ProcessDamage();
    }

    private void ProcessSlide(G_TileObject vTile, GT_TrapType eTrap)
    {
        // A frozen hero cannot be pushed; the ice must be broken first through ProcessBeforeMove.
        if (m_eDebuffTrap == GT_TrapType.GT_TrapType_magic_Ice) return;
        Vector3 dir = Vector3.zero;
        switch (eTrap)
        {
            case GT_TrapType.GT_TrapType_ExplosionBox:
                // The box throws the hero back the way it came and becomes plain floor, so it goes
                // off once.
                dir = GetReverseDireciton();
                vTile.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Simple;
                break;
            case GT_TrapType.GT_TrapType_IceFloor:
                // Ice carries on in the direction of the last step, so the hero glides from one
                // ice tile to the next until something blocks it.
                dir = m_vLastDirection;
                break;
            case GT_TrapType.GT_TrapType_Fix_Direction:
            case GT_TrapType.GT_TrapType_Fix_Direction_Once:
                dir = GetDirection(vTile.m_vTileData?.a_eDirection ?? GT_Direction.GT_Direction_Fixed);
                break;
        }
        // Without a direction, or with the way blocked, the slide ends here and both movement
        // flags are released.
        if (dir != Vector3.zero && CheckMoveable(dir))
        {
            G_Haptics.Light();
            // Set before the step is requested, because ProcessBeforeMove reads it: a sliding step
            // spends no poison count and is not reversed by the electric shock.
            m_bSliding = true;
            UpdatePlayerInputEvent(dir);
            m_bFixedMove = true;
            m_vJoysticInput = Vector3.zero;
        }
        else
        {
            m_bSliding = false;
            m_bFixedMove = false;
        }
        vTile.PlayActivateTileAni();
    }

    // ------------------------------------------------------------------ debuffs

    private void SetDebuffInfo(GT_TrapType eType, float fValue, float fSide, List<Vector3>? vDirs, bool bForce)
        => GM()?.SetDebuffInfoLabel(eType, fValue, fSide, vDirs, bForce);

    /// <summary>
    /// Reports under the type in m_eDebuffTrap, so it has to be called before ClearDebuff sets that
    /// to None.
    /// </summary>
    private void TellIndicator(float fValue, float fSide = 0f, bool bRestart = false)
        => SetDebuffInfo(m_eDebuffTrap, fValue, fSide, null, bRestart);

    /// <summary>Clears the running debuff and tells the indicator.</summary>
    public void ClearDebuff(bool bForce = false)
    {
        // The type alone switches the debuff off: ProcessBeforeMove and ProcessDebuffTimer ignore
        // None, so the old step count may stay behind.
        m_eDebuffTrap = GT_TrapType.GT_TrapType_None;
        m_fDebuffTimer = 0f;
        SetDebuffInfo(GT_TrapType.GT_TrapType_None, 0f, 0f, null, bForce);
    }

    /// <summary>
    /// Starts a debuff in place of any running one, since type, count and timer are shared fields.
    /// The count serves the debuffs worn off by steps, the timer those worn off by time, and fire
    /// uses both.
    /// </summary>
    public void ProcessDebuff(GT_TrapType eTrap)
    {
        G_Haptics.Soft();
        Status()?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDebuffed, 0);
        int iCount = 0; float fSeconds = 0f;
        GM()?.GetFinalDebuffInfo(eTrap, out iCount, out fSeconds);
        // The maximum is kept beside the running count so that the web can work out which
        // direction is due next.
        m_iMoveLockCount = m_iMaxMoveLockCount = iCount;
        m_fDebuffTimer = m_fMaxDebuffTimer = fSeconds;
        switch (eTrap)
        {
            case GT_TrapType.GT_TrapType_Poison:
                m_eDebuffTrap = eTrap;
                SetDebuffInfo(eTrap, m_iMoveLockCount, 0f, null, true);
                break;
            case GT_TrapType.GT_TrapType_magic_CurseAttack:
                Status()?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDamaged, 0);
                // The curse is a single blow and never becomes the running debuff. Its damage is
                // worked out as fire with a base of 4.
                ProcessDamaged(GM()?.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Trap, GT_TrapType.GT_TrapType_magic_Fire, 4) ?? 4, false);
                // Needed although the curse leaves nothing running: the count and timer of an
                // earlier debuff were overwritten above, so that one is ended here.
                ClearDebuff();
                break;
            case GT_TrapType.GT_TrapType_ChangeAnimal:
                m_eDebuffTrap = eTrap;
                SetDebuffInfo(eTrap, SecondsShare(), 0f, null, false);
                break;
            case GT_TrapType.GT_TrapType_Web:
                m_eDebuffTrap = eTrap;
                // Directions left from an earlier web would shift the index ProcessBeforeMove
                // reads by.
                m_vWebDebuffInput.Clear();
                // Draws one direction for each count, to be entered in this order; the same one
                // may come twice in a row.
                for (int i = 0; i < m_iMoveLockCount; i++)
                {
                    m_vWebDebuffInput.Add(Rng.Range(1, 5) switch
                    {
                        1 => Vector3.back,
                        2 => Vector3.forward,
                        3 => Vector3.right,
                        _ => Vector3.left,
                    });
                }
                SetDebuffInfo(eTrap, 1f, 0f, m_vWebDebuffInput, false);
                break;
            case GT_TrapType.GT_TrapType_magic_ElectircShock:
                m_eDebuffTrap = eTrap;
                SetDebuffInfo(eTrap, m_iMoveLockCount, 0f, null, true);
                break;
            case GT_TrapType.GT_TrapType_magic_Ice:
                m_eDebuffTrap = eTrap;
                // Freezing ends a forced slide, so the hero does not glide on inside the ice.
                m_bFixedMove = false;
                SetDebuffInfo(eTrap, m_iMoveLockCount, 0f, null, false);
                break;
            case GT_TrapType.GT_TrapType_magic_Fire:
                m_eDebuffTrap = eTrap;
                // Fire has to be put out within 3 completed steps whatever count was supplied;
                // only its seconds come from the game manager. The steps left go to the indicator
                // as the side value.
                m_iMoveLockCount = 3;
                SetDebuffInfo(eTrap, SecondsShare(), m_iMoveLockCount, null, false);
                break;
            case GT_TrapType.GT_TrapType_magic_Dark_fog:
                m_eDebuffTrap = eTrap;
                SetDebuffInfo(eTrap, SecondsShare(), 0f, null, false);
                break;
        }
    }

    /// <summary>
    /// The part of the time still left, 1 at the start: 1.5 of 6 seconds gives 0.25. A debuff
    /// without a duration gives 0 instead of dividing by zero.
    /// </summary>
    private float SecondsShare() => m_fMaxDebuffTimer > 0f ? m_fDebuffTimer / m_fMaxDebuffTimer : 0f;

    /// <summary>The running debuff's effect on a step about to start; zero cancels the step.</summary>
    public Vector3 ProcessBeforeMove(Vector3 vDirection)
    {
        var gm = GM();
        switch (m_eDebuffTrap)
        {
            case GT_TrapType.GT_TrapType_Poison:
                if (m_bSliding || m_iMoveLockCount <= 0) return vDirection;
                m_iMoveLockCount--;
                G_SoundManager.a_instance.Play("Poison_break");
                if (m_iMoveLockCount > 0)
                {
                    TellIndicator(m_iMoveLockCount);
                    // Every other attempt is lost while an odd count remains. From 5, the attempts
                    // leave 4 (moves), 3 (lost), 2 (moves), 1 (lost) and 0, where the poison ends
                    // and the step goes through.
                    return m_iMoveLockCount % 2 == 1 ? Vector3.zero : vDirection;
                }
                ClearDebuff();
                gm?.ActiveEndSmoke();
                return vDirection;

            case GT_TrapType.GT_TrapType_Web:
                if (m_iMoveLockCount > 0)
                {
                    // The steps already solved are the index of the direction due: with a maximum
                    // of 3 and 2 left, entry 1 is expected.
                    int idx = m_iMaxMoveLockCount - m_iMoveLockCount;
                    bool bRight = idx >= 0 && idx < m_vWebDebuffInput.Count && m_vWebDebuffInput[idx] == vDirection;
                    if (bRight)
                    {
                        G_SoundManager.a_instance.Play("Web_Success");
                        // Only a right input lowers the count; a wrong one leaves the same
                        // direction due, with no going back to the first.
                        m_iMoveLockCount--;
                        TellIndicator(m_iMoveLockCount / 3f);
                    }
                    else
                    {
                        G_SoundManager.a_instance.Play("Web_Fail");
                        gm?.ActiveWrongWebInput();
                    }
                }
                // Stands outside the block above so that a web which began with a count of 0 is
                // also cleared, at the first attempt.
                if (m_iMoveLockCount <= 0)
                {
                    ClearDebuff();
                    gm?.ActiveEndWeb();
                }
                // The web swallows each input, including the one that frees the hero; walking
                // starts with the next.
                return Vector3.zero;

            case GT_TrapType.GT_TrapType_magic_ElectircShock:
                // The shock reverses the player's steps. A slide keeps its direction but still
                // uses up one count.
                if (!m_bSliding) vDirection = -vDirection;
                G_SoundManager.a_instance.Play("Electric_break");
                m_iMoveLockCount--;
                TellIndicator(m_iMoveLockCount);
                if (m_iMoveLockCount <= 0)
                {
                    ClearDebuff();
                    gm?.ActiveEndElectric();
                }
                return vDirection;

            case GT_TrapType.GT_TrapType_magic_Ice:
                // Each attempt chips the ice and is itself lost: with a count of 3 the hero is
                // free after the third attempt and moves on the fourth.
                if (m_iMoveLockCount > 0)
                {
                    m_iMoveLockCount--;
                    TellIndicator(m_iMoveLockCount);
                    if (m_iMoveLockCount > 0) G_SoundManager.a_instance.Play("Icetrap_break");
                    else
                    {
                        G_SoundManager.a_instance.Play("Icetrap_break_done");
                        ClearDebuff();
                        gm?.ActiveEndIceBreak();
                    }
                }
                return Vector3.zero;
        }
        // Debuffs without a case above, such as fire and fog, do not interfere with the step.
        return vDirection;
    }

    /// <summary>The timed debuffs, each fixed step before the glide.</summary>
    public void ProcessDebuffTimer(float fDelta)
    {
        // Debuffs that wear off by steps have no case here, so time alone does not end them.
        switch (m_eDebuffTrap)
        {
            case GT_TrapType.GT_TrapType_ChangeAnimal:
            case GT_TrapType.GT_TrapType_magic_Dark_fog:
                m_fDebuffTimer -= fDelta;
                TellIndicator(SecondsShare());
                if (m_fDebuffTimer <= 0f) ClearDebuff();
                break;
            case GT_TrapType.GT_TrapType_magic_Fire:
                m_fDebuffTimer -= fDelta;
                TellIndicator(SecondsShare(), m_iMoveLockCount);
                // Time ran out with steps still to go, so the fire bursts for a base of 2. Had the
                // steps been completed, CountFireStep would have cleared the debuff already.
                if (m_fDebuffTimer <= 0f && m_iMoveLockCount > 0)
                {
                    Status()?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDamaged, 0);
                    G_SoundManager.a_instance.Play("Firetrap_boom");
                    ProcessDamaged(GM()?.GetFinalHitDamage(GT_DamageFromType.GT_DamageFromType_Trap, GT_TrapType.GT_TrapType_magic_Fire, 2) ?? 2, false);
                    GM()?.OnFireDamageActive(true);
                    // Without this the timer would still be at or below 0 on the next fixed step
                    // and the fire would burst again.
                    ClearDebuff();
                }
                break;
        }
    }

    /// <summary>A completed step counts the fire down; the last one puts it out.</summary>
    private void CountFireStep()
    {
        if (m_eDebuffTrap != GT_TrapType.GT_TrapType_magic_Fire || m_iMoveLockCount <= 0) return;
        m_iMoveLockCount--;
        if (m_iMoveLockCount > 0) return;
        G_SoundManager.a_instance.Play("Firetrap_finish");
        ClearDebuff();
        // False reports a fire put out by walking; the burst in ProcessDebuffTimer reports true.
        GM()?.OnFireDamageActive(false);
    }

    /// <summary>The change-animal indicator's start and end: the model hides while the hero walks as an animal.</summary>
    public void ChangeChicken(bool bState)
    {
        m_bChangeAnimal = bState;
        // Restarting the timer gives the hero a full second before the first random step of
        // UpdateAnimalMove.
        m_fAnimalMoveTimer = 0f;
        if (m_vCharObj) m_vCharObj!.SetActive(!bState);
        if (!bState) m_vJoysticInput = Vector3.zero;
    }

    /// <summary>
    /// Walks the hero in a random direction once a second while it is an animal. The step goes
    /// through the same entry as player input, so the usual movement rules apply to it.
    /// </summary>
    private void UpdateAnimalMove()
    {
        m_fAnimalMoveTimer += Time.deltaTime;
        if (m_fAnimalMoveTimer < 1f) return;
        m_fAnimalMoveTimer = 0f;
        var dir = Rng.Range(0, 4) switch
        {
            0 => Vector3.forward,
            1 => Vector3.back,
            2 => Vector3.left,
            _ => Vector3.right,
        };
        UpdatePlayerInputEvent(dir);
        if (HoldToMove()) UpdateHoldRepeat();
    }

    // ------------------------------------------------------------------ damage

    public void ProcessDamaged(int iDamage, bool bFromMonster)
    {
        // The super pass drops monster hits as well as trap hits, before any effect or lock.
        if (m_bSuperPass) return;
        // Traps and monsters hit the hero all run long: the hit's run is a kept body.
        var runs = RoutineSet<DamageRun>.Of(ref m_vDamageRuns, this);
        // Set must load the body before Start runs it, because a reused body was emptied by Clear.
        runs.Start(runs.Take().Set(this, iDamage, bFromMonster));
    }

    private RoutineSet<DamageRun>? m_vDamageRuns;

    /// <summary>A hit: dropped inside the 0.2 s lock of the last one; else it lands and holds the lock.</summary>
    private sealed class DamageRun : RoutineBody
    {
        private G_PlayerObject? m_vHero;
        private int m_iDamage;
        private bool m_bFromMonster;

        public DamageRun Set(G_PlayerObject vHero, int iDamage, bool bFromMonster)
        {
            m_vHero = vHero;
            m_iDamage = iDamage;
            m_bFromMonster = bFromMonster;
            // Clear leaves Step at -1, where MoveNext ends at once, so a reused body has to be
            // rewound before it can run.
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            var hero = m_vHero;
            if (hero is null) return false;
            switch (Step)
            {
                case 0:
                    // Ends without touching the lock, which belongs to the earlier hit: a hit 0.1
                    // s after another is lost and does not lengthen the 0.2 s.
                    if (hero.m_bDamageDelay) return End();
                    hero.m_bDamageDelay = true;
                    if (!hero.m_bAlive || m_iDamage <= 0)
                    {
                        // A hit on a dead hero or one without damage frees the lock immediately,
                        // so it does not shield the hero from a real hit that follows.
                        hero.m_bDamageDelay = false;
                        return End();
                    }
                    hero.LandHit(m_iDamage, m_bFromMonster);
                    // Resumes at case 1 after the wait; until then the lock makes other hits drop.
                    return Wait(1, 0.2f);
                case 1:
                    hero.m_bDamageDelay = false;
                    return End();
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            // Lets go of the hero so that a body waiting for reuse does not hold on to it.
            m_vHero = null;
            Step = -1;
        }
    }

    private void LandHit(int iDamage, bool bFromMonster)
    {
        Replay(m_vHitEffect);
        // Protection only zeroes the damage. The effect still plays, the hit still counts for the
        // section, and a hero with HP left still flinches.
        if (m_bContinueGodMode || IsTutorial(1)) iDamage = 0;
        m_iSectionHitCount++;
        CountSectionHit();
        if (HasPlayController())
        {
            // Limits the HP taken as well as the number shown, since iDamage is used again below:
            // 1500 becomes 999.
            if (iDamage >= 1000) iDamage = 999;
            // A hit the protection zeroed took nothing: a "-0" over the hero would read as a fault.
            if (iDamage > 0) ShowHitNumber(iDamage);
        }
        UpdateHP(-iDamage);
        if (m_iCurHP <= 0)
        {
            if (bFromMonster)
            {
                // Input stays locked until ActiveReborn frees it. A hero in god mode does not die
                // in ProcessDie, so locking it here would leave it stuck.
                if (!m_bGodMode) m_bInputLock = true;
                // One death per hit to 0: a second hit inside the delay schedules nothing more.
                if (m_vPendingDie is null || m_vPendingDie.IsDone) m_vPendingDie = StartCoroutine(DieLater(0.3f));
            }
            else ProcessDie(false, false);
        }
        else m_vCharInfo?.ProcessDamage();
    }

    private IEnumerator DieLater(float fDelay)
    {
        yield return WaitForSeconds.Cached(fDelay);
        // Cleared before dying so that a deadly hit after a revival can schedule a new death.
        m_vPendingDie = null;
        ProcessDie(false, false);
    }

    // ------------------------------------------------------------------ death

    public void ProcessDie(bool bHole, bool bTimeOver)
    {
        var status = Status();
        // Effects hear of the death before the mode decides on it, so this also runs when god mode
        // then refuses the death.
        status?.OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_OnDie, 0);
        status?.CheckEffectDelete(GT_ActiveEffectDeleteType.GT_ActiveEffectDeleteType_Dead);
        G_Haptics.Medium();
        switch (Mode())
        {
            case GT_GameMode.GT_GameMode_Adventure: ProcessDieAdventure(bHole); break;
            case GT_GameMode.GT_GameMode_Challenge: StartCoroutine(ProcessDieChallenge()); break;
            case GT_GameMode.GT_GameMode_MonsterWave:
                if (!m_bGodMode) MonsterWaveGameOver();
                break;
        }
    }

    private void ProcessDieAdventure(bool bHole)
    {
        // Makes repeated calls harmless, such as a delayed monster death arriving after the hero
        // has already fallen into a hole.
        if (m_bGodMode || !m_bAlive) return;
        m_bAlive = false;
        var gm = GM();
        var adv = gm is not null && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
        if (adv is not null) adv.m_bTimeLimitActive = false;
        ClearDebuff(true);
        if (bHole)
        {
            PlayFallTween();
            // A fall can happen at any HP, so the rest is taken away here; a death by damage is
            // already at 0.
            UpdateHP(-m_iMaxHP);
        }
        m_vCharInfo?.ProcessDie(bHole);
        adv?.SaveCurCharResult(m_iCurCharOrder);
        // Giving up is not logged as a death on the map.
        if (adv is null || !adv.m_bGiveUp)
            G_PluginMGR.a_instance.LogEvent("adventure_die_map", "ID", m_iCurStageID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartCharDieFlow();
    }

    /// <summary>The model's child position tween of group 99: the fall into the hole.</summary>
    private void PlayFallTween()
    {
        if (!m_vCharObj) return;
        foreach (var t in m_vCharObj!.GetComponentsInChildren<TweenPosition>(true))
        {
            // Only tweens on children belong to the fall; one on the model's own object is passed
            // over even if it is in group 99.
            if (t.tweenGroup != 99 || t.gameObject == m_vCharObj) continue;
            t.enabled = true;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    private IEnumerator ProcessDieChallenge()
    {
        if (m_bGodMode || !m_bAlive) yield break;
        m_bAlive = false;
        ClearDebuff(true);
        m_vCharInfo?.ProcessDie(false);
        var gm = GM();
        // Marks this hero dead and tells whether another one can take over; that decides between a
        // swap and a failed challenge.
        bool bAnyAlive = MarkChallengeHeroDead();
        if (bAnyAlive)
        {
            Time.timeScale = 0.5f;
            yield return WaitForSeconds.Cached(1.25f);
            // Normal speed returns before the next hero is set up, so the slow motion covers the
            // death alone.
            Time.timeScale = 1f;
            gm?.InitPlayerCharacter(0);
            // The next hero takes the place of the dead one with full HP and, as bContinue is
            // false, without the spell of protection.
            ActiveReborn(true, 0, false);
            RestartChallengeRoomTimer(60f);
        }
        else
        {
            yield return WaitForSeconds.Cached(1f);
            ChallengeFailed();
        }
    }

    /// <summary>
    /// Ends the run at the player's wish: god mode is not consulted, no death effects are raised,
    /// and StartCharDieFlow is not called. Outside Adventure only the hero's own state changes.
    /// </summary>
    public void ProcessDieWithGiveUp()
    {
        m_bAlive = false;
        ClearDebuff(true);
        m_vCharInfo?.ProcessDie(false);
        if (Mode() != GT_GameMode.GT_GameMode_Adventure) return;
        var gm = GM();
        if (gm is null || !gm.m_vAdventureMode) return;
        gm.m_vAdventureMode!.m_bTimeLimitActive = false;
        gm.m_vAdventureMode.SaveCurCharResult(m_iCurCharOrder);
    }

    // ------------------------------------------------------------------ revival

    public void ActiveReborn(bool bContinue, int iExtraHP, bool bHalf)
    {
        G_SoundManager.a_instance.Play("Adventure_show_continuerun");
        // A moving floor may have gone by now, so the last fixed floor is used. The flag is read
        // here because it is reset further down.
        var tile = m_bOnMovingFloor ? m_vLastNotMovingFloor : m_vLastMoveObject;
        // Without a tile to stand on the revival stops and the hero stays dead.
        if (tile is null || !tile) return;
        if (Mode() == GT_GameMode.GT_GameMode_Adventure) tile = FindRebornTile(tile);

        if (m_vPlayerObject)
        {
            var lp = m_vPlayerObject!.transform.localPosition;
            m_vPlayerObject.transform.localPosition = new Vector3(lp.x, 0f, lp.z);
        }
        var p = tile.transform.position;
        transform.position = p;
        // Start and target are both set to the tile, so no unfinished glide pulls the hero back to
        // where it died.
        m_vStartPos = m_vTargetPos = p;
        m_vLastMoveObject = tile;
        ClearDebuff(true);

        var gm = GM();
        m_iMaxHP = gm?.GetFinalMaxHP() ?? m_iOriginMaxHP;
        UpdateMaxHP(iExtraHP);
        // Reads the maximum after UpdateMaxHP has run. Half is rounded up: 7 gives 4 and 6 gives
        // 3.
        int iHeal = bHalf ? (m_iMaxHP % 2 == 1 ? m_iMaxHP / 2 + 1 : m_iMaxHP / 2) : m_iMaxHP;
        UpdateHP(iHeal);
        gm?.SetMaxHPInfo(m_iMaxHP);

        m_vCharInfo?.ProcessIdle(true);
        // Death can leave any of these set, such as the input lock from a monster's last hit, and
        // one left on would block the revived hero.
        m_bUsingSkill = m_bNormalAttack = m_bDamageDelay = m_bOnMovingFloor = m_bInputLock = false;
        m_vJoysticInput = Vector3.zero;

        if (Mode() == GT_GameMode.GT_GameMode_Adventure)
        {
            // The death stopped the time limit. It starts again here, except during a boss fight.
            if (gm is not null && gm.m_vAdventureMode && !IsBossFighting()) gm.m_vAdventureMode!.ResetTimeLimit();
            ScoreUp();
        }
        // Set only once the hero is placed and healed; until then DamageRun drops hits because the
        // hero is not alive.
        m_bAlive = true;
        Status()?.InitCharPassive(m_vBasicData);
        if (bContinue) StartCoroutine(ContinueProtection());
    }

    /// <summary>The Adventure revival tile: a plain floor of attribute 50 or 53 at the clamped x in the tile's line set.</summary>
    private G_TileObject FindRebornTile(G_TileObject vTile)
    {
        // Keeps the revival away from the edges: an x of 0 becomes 2 and 12 becomes 11, while 11
        // stays.
        float fX = vTile.transform.position.x;
        if (fX < 2f) fX = 2f;
        else if (fX >= 12f) fX = 11f;
        int iAttr = vTile.m_vTileData?.a_iTileAttribute ?? 0;
        // Outside a rest place the line is always searched. Inside one, the tile is kept if it is
        // a plain, unmoving floor of attribute 50, 52 or 53.
        bool bSearch = !m_bInRestPlace
            || (!vTile.m_bMovingFloor && vTile.m_eTileRangeType == GT_TileRangeType.GT_TileRangeType_Floor_Simple && iAttr is 50 or 52 or 53);
        if (!bSearch) return vTile;
        var lineSet = vTile.transform.parent ? vTile.transform.parent!.GetComponent<G_LineSetObject>() : null;
        if (lineSet is null) return vTile;
        var tiles = new List<G_TileObject>();
        foreach (Transform child in lineSet.transform)
        {
            var t = child.GetComponent<G_TileObject>();
            if (t is not null) tiles.Add(t);
        }
        // The first match below wins, so reversing the list prefers the line set's last children.
        if (lineSet.m_vMapData?.a_bRebornFront == true) tiles.Reverse();
        foreach (var t in tiles)
        {
            int a = t.m_vTileData?.a_iTileAttribute ?? 0;
            if (t.m_bMovingFloor || t.m_eTileRangeType != GT_TileRangeType.GT_TileRangeType_Floor_Simple) continue;
            // The x must match exactly, so a tile even slightly off the clamped position is passed
            // over.
            if (t.transform.position.x != fX || (a != 50 && a != 53)) continue;
            return t;
        }
        // With no suitable tile in the line the hero is revived where it last stood.
        return vTile;
    }

    /// <summary>
    /// For 2.5 seconds LandHit takes no HP. Holes still kill, because the death code checks
    /// m_bGodMode and not this flag.
    /// </summary>
    private IEnumerator ContinueProtection()
    {
        m_bContinueGodMode = true;
        Replay(m_vContinueFX);
        yield return WaitForSeconds.Cached(2.5f);
        m_bContinueGodMode = false;
    }
}
