/// <summary>The buff engine of a run: active effects, their abilities and every final value.</summary>
public class G_PlayerStatus : G_Object
{
    /// <summary>
    /// CreateEventDelegate is given the callback method by this name. Building it with nameof keeps
    /// the string in step when AddActiveAbility is renamed.
    /// </summary>
    public const string m_strAddActiveAbility = nameof(AddActiveAbility);

    /// <summary>
    /// Holds the Count value until InitStatus stores the real mode. Until then the Adventure test
    /// in GetFinalGhostFogSpeedPercent fails and the fog base stays at 100.
    /// </summary>
    public GT_GameMode m_eGameMode = GT_GameMode.GT_GameMode_Count;
    /// <summary>
    /// Number of hits the shield can still absorb. GetFinalHitDamage spends one per hit through
    /// InstanceShieldUpdate, which also tells the hero about the change; writing the field directly
    /// sends no such call.
    /// </summary>
    public int m_iShieldCount;
    /// <summary>
    /// ID of the pet's own effect, or 0 when there is none. AddActiveAbility compares each fired
    /// effect with it to decide whether the pet plays its ability effect.
    /// </summary>
    public int m_iPetEffectID;
    public List<G_ActiveEffect> m_vActiveEffectList = new();
    public List<G_ActiveAbility> m_vActiveAbilityList = new();

    public int a_iShieldCount { get => m_iShieldCount; set => m_iShieldCount = value; }
    public int a_iPetEffectID { get => m_iPetEffectID; set => m_iPetEffectID = value; }
    public GT_GameMode a_eGameMode => m_eGameMode;

    // ------------------------------------------------------------------ links to the run

    /// <summary>The hero this engine serves: the play manager's.</summary>
    public G_PlayerObject? a_vPlayer
    {
        get
        {
            var gm = G_GameManager.a_instance;
            // The bool tests use Unity's object check, which is false for a destroyed object as
            // well as for null. Returning a real null here lets callers rely on ?. and "is null",
            // which do not make that check themselves.
            return gm && gm.m_vPlayer ? gm.m_vPlayer : null;
        }
    }

    /// <summary>The floor tier (second number of the map's floor ladder); 0 when there is no map.</summary>
    public virtual int GetFloorTier()
    {
        var gm = G_GameManager.a_instance;
        if (!gm || !gm.m_vMapManager) return 0;
        return gm.m_vMapManager!.a_vCurFloorLevel.y;
    }

    /// <summary>Time effects' timers run on the play manager, so they live as long as the run.</summary>
    internal Behaviour TimerOwner()
    {
        var gm = G_GameManager.a_instance;
        return gm ? gm : this;
    }

    internal void UpdatePetGauge(float fCurrent, float fMax)
    {
        var gm = G_GameManager.a_instance;
        if (gm) gm.UpdatePetSkillGauge(fCurrent, fMax);
    }

    /// <summary>The pet plays its ability effect when the pet's effect fires.</summary>
    private void PlayPetAbilityFX()
    {
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPet) gm.m_vPet!.PlayAbilityFX();
    }

    internal int HeroHP() => a_vPlayer?.m_iCurHP ?? 0;

    internal int HeroHPPercent()
    {
        var p = a_vPlayer;
        // A hero with no maximum HP yet would divide by zero, so it reads as 0 percent, the same
        // as no hero.
        if (p is null || p.m_iMaxHP == 0) return 0;
        // Multiplying before dividing keeps the integer division useful, and the result rounds
        // down: 199 of 200 HP gives 19900 / 200 = 99, so 100 is reached only at full HP.
        return p.m_iCurHP * 100 / p.m_iMaxHP;
    }

    // ------------------------------------------------------------------ lists

    /// <summary>Empties both lists; each effect's timer stops with it, so nothing deleted grants again.</summary>
    public void ClearStatus()
    {
        foreach (var e in m_vActiveEffectList) e.StopTimer();
        m_vActiveEffectList.Clear();
        m_vActiveAbilityList.Clear();
        // Set directly and not through InstanceShieldUpdate, so the hero gets no OnBreakShield
        // call when the status is emptied.
        m_iShieldCount = 0;
        m_iPetEffectID = 0;
    }

    /// <summary>Run set-up: the pet's effect comes from the play manager's pet.</summary>
    public void InitStatus(GT_GameMode eMode)
    {
        // Gathers the inputs from the running game and passes them to the overload below, which
        // does the work. Without a manager or a pet the effect is null and that overload skips the
        // pet step.
        var gm = G_GameManager.a_instance;
        var pet = gm && gm.m_vPet ? gm.m_vPet!.m_vPetActiveEffect : null;
        // The Challenge run's owned items live in the saved Challenge status.
        IEnumerable<int>? items = null;
        if (eMode == GT_GameMode.GT_GameMode_Challenge)
            items = G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_vChallengeStatus.m_vItemList.Select(i => i.m_iItemID).ToList();
        InitStatus(eMode, pet, items);
    }

    /// <summary>Run set-up after the hero and the pet are placed: the pet's effect, then the Challenge items' effects.</summary>
    public void InitStatus(GT_GameMode eMode, G_ActiveEffectData? vPetEffect, IEnumerable<int>? vChallengeItems)
    {
        // This only adds to the lists and never empties them, so a status that already served a
        // run needs ClearStatus first; otherwise the old effects stay and count towards the limits
        // in AddActiveEffect.
        m_eGameMode = eMode;
        if (vPetEffect is not null)
        {
            // The ID must be stored before the effect is added: an Always effect is tested inside
            // AddActiveEffect, and AddActiveAbility has to recognise it as the pet's at that
            // moment.
            m_iPetEffectID = vPetEffect.a_iID;
            AddActiveEffect(vPetEffect, 0);
        }
        if (eMode == GT_GameMode.GT_GameMode_Challenge && vChallengeItems is not null)
        {
            foreach (int iItemID in vChallengeItems)
            {
                var item = G_GlobalDataMGR.a_instance.GetData<G_ChallengeItemData>(GT_DataTable.GT_DataTable_ChallengeItem, iItemID);
                // An owned item without a table row is skipped and the others still count. An item
                // whose effect row is missing passes null on, which AddActiveEffect ignores.
                if (item is null) continue;
                AddActiveEffect(GetEffectData(item.a_iActiveEffectID), 0);
            }
        }
    }

    /// <summary>
    /// ID 0 means "no effect" in the data, so it gives null without a table lookup. Callers can
    /// hand the result straight to AddActiveEffect, which accepts null.
    /// </summary>
    public static G_ActiveEffectData? GetEffectData(int iID) =>
        iID == 0 ? null : G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, iID);

    /// <summary>
    /// As with effects, ID 0 stands for an empty slot and gives null, so AddActiveAbility can walk
    /// an ability list that has unused entries.
    /// </summary>
    public static G_ActiveEffectAbilityData? GetAbilityData(int iID) =>
        iID == 0 ? null : G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectAbilityData>(GT_DataTable.GT_DataTable_ActiveEffectAbility, iID);

    /// <summary>Adds the hero's passive effect; its row's limit count keeps it from doubling on revivals.</summary>
    public void InitCharPassive(G_CharacterData? vData)
    {
        if (vData is null || vData.a_iSkill4_ID == 0) return;
        var skill = G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, vData.a_iSkill4_ID);
        // Only a skill that is both Passive and of Normal type grants an effect here; anything
        // else in the fourth slot is left alone.
        if (skill is null || skill.a_eClass != GT_SkillClass.GT_SkillClass_Passive || skill.a_eType != GT_SkillType.GT_SkillType_Normal) return;
        var user = G_UserDataMGR.a_instance.GetUserCharData(vData.a_iID);
        if (user is null) return;
        // Index 3 is the level of the fourth skill, matching a_iSkill4_ID. A saved array too short
        // to hold it counts as level 1.
        int iLevel = user.m_arraySkillLevel.Length > 3 ? user.m_arraySkillLevel[3] : 1;
        var level = G_SkillLevelData.GetSkillLevelData(vData.a_iSkill4_ID, iLevel);
        if (level is null) return;
        AddActiveEffect(GetEffectData(level.a_iActiveEffectID), 0);
    }

    /// <summary>
    /// Puts a new effect on the list and tests it at once if its condition can already be true.
    /// Effects of other condition types wait until OnCheckActiveEffectCondition raises their
    /// condition.
    /// </summary>
    public void AddActiveEffect(G_ActiveEffectData? vData, int iParam)
    {
        if (vData is null) return;
        // A limit of 0 means no limit. Otherwise effects with the same ID are counted: with a
        // limit of 1, the first copy is added and a second call returns here with nothing changed.
        if (vData.a_iLimitCount != 0)
        {
            int iHeld = 0;
            foreach (var e in m_vActiveEffectList) if (e.m_vEffectData?.a_iID == vData.a_iID) iHeld++;
            if (iHeld >= vData.a_iLimitCount) return;
        }
        var effect = new G_ActiveEffect { m_vStatus = this };
        effect.ResetEffect(vData, 0);
        // The effect joins the list before it is tested. The HP cases below reach it only through
        // the list, and anything that fires meanwhile and adds the same effect must find it in the
        // limit count.
        m_vActiveEffectList.Add(effect);

        switch (vData.a_eConditionID)
        {
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_Always:
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_Time:
                effect.CheckActivate(vData.a_eConditionID, iParam, AddAbilityDelegate(effect));
                break;
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUpperPercent:
            case GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HPUnderPercent:
                // HP may already be past the new effect's threshold, and waiting for the next HP
                // change would leave it idle. The conditions are raised for the whole list, so HP
                // effects already held are tested again too.
                OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HpUpperPercent, 0);
                OnCheckActiveEffectCondition(GT_ActiveEffectConditionType.GT_ActiveEffectConditionType_HPUnderPercent, 0);
                break;
        }
    }

    /// <summary>Raises a condition on every effect, in the order they were added.</summary>
    public void OnCheckActiveEffectCondition(GT_ActiveEffectConditionType eCondition, int iParam)
    {
        // A fired effect may add or delete effects (and raise conditions again): walk a snapshot of our own,
        // rented, as this runs on every step and hit.
        int n = m_vActiveEffectList.Count;
        if (n == 0) return;
        // The pool may hand out an array longer than n, so the loop below stops at n and not at
        // the array's length. A nested raise rents its own array and cannot disturb this one.
        // Returning it with the clear flag stops the pool from keeping removed effects alive.
        var snapshot = System.Buffers.ArrayPool<G_ActiveEffect>.Shared.Rent(n);
        try
        {
            m_vActiveEffectList.CopyTo(snapshot);
            for (int i = 0; i < n; i++) snapshot[i].CheckActivate(eCondition, iParam, AddAbilityDelegate(snapshot[i]));
        }
        finally { System.Buffers.ArrayPool<G_ActiveEffect>.Shared.Return(snapshot, true); }
    }

    // Each effect's callback to AddActiveAbility, made once per effect: it only ever carries that effect.
    private NotifyDelegate AddAbilityDelegate(G_ActiveEffect vEffect)
        => vEffect.m_vAddAbilityDelegate ??= CreateEventDelegate(this, m_strAddActiveAbility, vEffect);

    /// <summary>The fired callback: grants the effect's abilities, stacking those already held.</summary>
    public void AddActiveAbility(G_ActiveEffect? vEffect)
    {
        if (vEffect?.m_vEffectData is null) return;
        // The test against 0 matters because 0 means that no pet effect is set; an effect whose
        // own ID is 0 must not pass as the pet's.
        if (vEffect.m_vEffectData.a_iID == m_iPetEffectID && m_iPetEffectID != 0)
        {
            PlayPetAbilityFX();
        }
        foreach (int iAbilityID in vEffect.m_vEffectData.a_iAbilityIDList)
        {
            var row = GetAbilityData(iAbilityID);
            if (row is null) continue;
            G_ActiveAbility? held = null;
            // Abilities are matched by row ID, so two effects granting the same ability share one
            // entry with a higher stack count. This keeps each ID on the list once, provided
            // abilities are added only here.
            foreach (var a in m_vActiveAbilityList) if (a.m_vAbilityData?.a_iID == row.a_iID) { held = a; break; }
            if (held is not null) held.AddAbilityCount();
            else
            {
                held = new G_ActiveAbility();
                held.ResetAbility(row, 1);
                m_vActiveAbilityList.Add(held);
            }
            // Runs for a new ability and for a further stack alike. The search above has ended by
            // now, so the removals this call can make do not break a running foreach.
            InstanceAbilityActivate(held);
        }
    }

    /// <summary>
    /// Hands a just granted ability to the play manager between two clean-ups. Expired abilities go
    /// first, so they play no part in it. Those with the ResetInstanceAbility type go last, so the
    /// manager can still read them from the list while it applies the ability.
    /// </summary>
    private void InstanceAbilityActivate(G_ActiveAbility vAbility)
    {
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Time, 0);
        var gm = G_GameManager.a_instance;
        if (gm) gm.ActivateIntanceAbility(vAbility);
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_ResetInstanceAbility, 0);
    }

    /// <summary>
    /// Drops the abilities whose row names this reset type, when its rule holds. The HP types
    /// compare fValue with the row's a_fResetValue, so the caller must pass the same unit. Time
    /// uses the clock and ignores fValue, and the remaining types drop at once.
    /// </summary>
    public void CheckAbilityReset(GT_ActiveEffectAbilityResetType eType, float fValue)
    {
        // This clock keeps running when the time scale is 0, so timed abilities also run out
        // during such a pause. m_fExpireTime has to be measured on the same clock.
        float fNow = Time.realtimeSinceStartup;
        // Walked by index: this runs on every final value and HP change, and must not allocate.
        for (int i = m_vActiveAbilityList.Count - 1; i >= 0; i--)
        {
            var a = m_vActiveAbilityList[i];
            var row = a.m_vAbilityData;
            if (row is null || row.a_eStackResetType != eType) continue;
            bool bDrop = eType switch
            {
                GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Time => fNow >= a.m_fExpireTime,
                GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUpper
                    or GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUpperValue => fValue >= row.a_fResetValue,
                GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUnder
                    or GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HpUpdateUnderValue => fValue <= row.a_fResetValue,
                _ => true,
            };
            // Walking from the end makes removal in place work: only entries already checked move
            // down, so none is skipped.
            if (bDrop) m_vActiveAbilityList.RemoveAt(i);
        }
    }

    /// <summary>
    /// Ends every effect of the given delete type together with what it granted. Each listed
    /// ability goes with all its stacks, including stacks that another effect added to the same ID.
    /// </summary>
    public void CheckEffectDelete(GT_ActiveEffectDeleteType eType)
    {
        for (int i = 0; i < m_vActiveEffectList.Count;)
        {
            var e = m_vActiveEffectList[i];
            // The index moves on only when the effect stays. After a removal the next effect
            // slides into slot i and must be checked there.
            if (e.m_vEffectData is null || e.m_vEffectData.a_eAbilityDeleteType != eType) { i++; continue; }
            foreach (int id in e.m_vEffectData.a_iAbilityIDList) RemoveAbility(id);
            // The timer has to stop before the effect leaves the list; afterwards ClearStatus
            // could no longer reach it, and a Time effect could go on granting.
            e.StopTimer();
            m_vActiveEffectList.RemoveAt(i);
        }
    }

    public void RemoveAbility(int iAbilityID)
    {
        if (iAbilityID == 0) return;
        // In place and in order, as RemoveAll does, without a closure per call (each rest place clears its effects).
        var list = m_vActiveAbilityList;
        // Entries to keep are written over the removed ones and the tail is cut off. Removing 7
        // from 3, 7, 9 moves 9 into slot 1, leaves kept at 2, and RemoveRange(2, 1) drops the
        // spare last slot.
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].m_vAbilityData?.a_iID != iAbilityID) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>
    /// The list is new but the ability objects in it are shared. Later removals do not touch the
    /// copy, which lets a skill keep its abilities for all its hits, while a stack added to a held
    /// ability does show in it.
    /// </summary>
    public void CopyActiveAbility(out List<G_ActiveAbility> vList) => vList = new List<G_ActiveAbility>(m_vActiveAbilityList);

    // ------------------------------------------------------------------ shield

    public void InstanceShieldUpdate(int iDelta)
    {
        // The old count decides which event the hero gets: 0 to 2 raises OnActiveShield, 2 to 1
        // OnDamagedShield, and 1 to 0 OnBreakShield. Adding to a shield that is already up raises
        // nothing.
        int iPrev = m_iShieldCount;
        m_iShieldCount += iDelta;
        var p = a_vPlayer;
        if (iPrev <= 0 && m_iShieldCount > 0) p?.OnActiveShield();
        else if (iPrev > 0 && m_iShieldCount <= 0)
        {
            // A loss larger than the rest, such as 1 with a delta of -3, would leave -2, and the
            // next gain would first have to fill that gap. The count is put right before the hero
            // is told.
            m_iShieldCount = 0;
            p?.OnBreakShield();
        }
        else if (iPrev > 0 && m_iShieldCount < iPrev) p?.OnDamagedShield();
    }

    // ------------------------------------------------------------------ the value rule

    /// <summary>Sums one ability into a flat sum or a percent factor, by its value type.</summary>
    private static void Sum(G_ActiveAbility a, ref float fFlat, ref float fFactor)
    {
        var row = a.m_vAbilityData!;
        // Percent stacks add up and do not multiply: a value of 25 with 2 stacks adds 0.5, turning
        // the starting factor of 1 into 1.5. With the value flag set, the same row would add 50 to
        // the flat sum.
        if (row.a_bValueFlag) fFlat += row.a_fValue * a.m_iStackCount;
        else fFactor += row.a_fValue * a.m_iStackCount / 100f;
    }

    /// <summary>
    /// Adds all held abilities of one type to the caller's sums. Callers start with flat 0 and
    /// factor 1, so having no matching ability leaves the base value unchanged.
    /// </summary>
    private void SumKind(GT_ActiveEffectAbilityType eType, ref float fFlat, ref float fFactor)
    {
        foreach (var a in m_vActiveAbilityList)
            if (a.m_vAbilityData?.a_eAbilityType == eType) Sum(a, ref fFlat, ref fFactor);
    }

    /// <summary>
    /// The shared formula: the factor scales only the base, never the flat part. Flat 10, base 100
    /// and factor 1.5 give 160. A factor pushed below 0 by reductions counts as 0, so the base
    /// cannot turn negative.
    /// </summary>
    private static float Final(float fFlat, float fBase, float fFactor) => fFlat + fBase * MathF.Max(fFactor, 0f);

    /// <summary>
    /// Called first in the calculations that read timed abilities, as nothing here removes an
    /// ability at the moment its time runs out.
    /// </summary>
    private void DropExpired() => CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Time, 0);

    // ------------------------------------------------------------------ final values

    // Where the percent-valued extra hits sit in the extra list, for one attack at a time.
    private readonly List<(int index, float value)> m_vPercentIndex = new();
    /// <summary>
    /// The list handed out by GetFinalAttackPower. It is cleared and refilled on each call, so a
    /// caller that needs the values for longer must copy them.
    /// </summary>
    private readonly List<int> m_vAdditional = new();

    /// <summary>
    /// Damage of one skill hit on one tile, over the abilities snapshot taken when the skill started. The extra hits
    /// come in a list this status keeps: it holds them until the next call.
    /// </summary>
    public int GetFinalAttackPower(G_MonsterObject? vTarget, G_SkillLevelData? vSkill, float fTilePercent, List<G_ActiveAbility>? vAbilities,
        out List<int> vAdditional, out bool bCritical)
    {
        DropExpired();
        // Every hit asks for its extra hits: the list is kept, and read by the caller before the next hit.
        vAdditional = m_vAdditional;
        vAdditional.Clear();
        bCritical = false;
        var vPercentIndex = m_vPercentIndex;
        vPercentIndex.Clear();
        float fFlat = 0f, fFactor = 1f, fCritMul = 1f;
        int iCritBonus = 0;
        if (vAbilities is not null)
        {
            foreach (var a in vAbilities)
            {
                var row = a?.m_vAbilityData;
                if (row is null) continue;
                switch (row.a_eAbilityType)
                {
                    case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_PowerUp:
                        Sum(a!, ref fFlat, ref fFactor);
                        break;
                    case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AdditionalAttack:
                        for (int s = 0; s < a!.m_iStackCount; s++)
                        {
                            // A percent hit depends on the final damage, which is not known yet.
                            // Its slot index is noted before Add, so it points to the entry added
                            // next; that entry only holds the place and keeps the hits in order.
                            if (!row.a_bValueFlag) vPercentIndex.Add((vAdditional.Count, row.a_fValue));
                            vAdditional.Add((int)row.a_fValue);
                        }
                        break;
                    case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_FixedDamagePerMobHP:
                        // The value is a percentage of the target's maximum HP, added as flat
                        // damage: value 2 with one stack against 500 HP adds 10. Without a living
                        // target object it adds nothing.
                        if (vTarget) fFlat += row.a_fValue * a!.m_iStackCount * vTarget!.m_iMaxHP / 100f;
                        break;
                    case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_CriticalPercent:
                        // Chances are counted in ten-thousandths, so a row's percent is multiplied
                        // by 100: value 5 with 2 stacks adds 1000, which is 10 percent.
                        iCritBonus += (int)(row.a_fValue * 100f * a!.m_iStackCount);
                        break;
                    case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_CriticalFactor:
                        fCritMul += row.a_fValue / 100f * a!.m_iStackCount;
                        break;
                }
            }
        }

        var hero = a_vPlayer?.m_vBasicData;
        // Without a skill row or a hero there is no base damage. The extra hits gathered above are
        // cleared so that the caller does not deal them, and abilities that end with UseSkill are
        // kept.
        if (vSkill is null || hero is null)
        {
            vAdditional.Clear();
            return 0;
        }
        // The base is skill power times hero power times the tile's share, used as a plain
        // multiplier: 1.5 * 100 * 0.5 = 75 before the factor and the flat sum. The result is
        // raised to at least 1 before a critical can multiply it.
        float fDamage = Final(fFlat, vSkill.a_fPower * hero.a_iPower * fTilePercent, fFactor);
        if (fDamage < 1f) fDamage = 1f;
        int iChance = Math.Min(hero.a_iCritRatio + iCritBonus, 10000);
        if (Rng.Range(0, 10000) <= iChance)
        {
            bCritical = true;
            // fCritMul starts at 1 and the bonuses add to it. An ability value of 50 and a hero
            // factor of 0.5 give 1 + 0.5 + 0.5, so the hit deals double damage.
            fDamage *= fCritMul + hero.a_fCritFactor;
        }
        // Filled in after the critical, so percent hits grow with it: 200 final damage and a value
        // of 25 give an extra hit of 50. Flat extra hits keep the value they were added with.
        foreach (var (index, value) in vPercentIndex) vAdditional[index] = (int)(fDamage * value / 100f);
        // Removes from the live list only. The snapshot in vAbilities still holds these abilities,
        // so the later hits of the same skill keep their bonus and the next skill starts without
        // it.
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_UseSkill, 0);
        return (int)fDamage;
    }

    /// <summary>The damage the hero takes: floor-tier trap scaling, reductions, the cap and the shield.</summary>
    public int GetFinalHitDamage(GT_DamageFromType eFrom, GT_TrapType eTrap, int iDamage)
    {
        DropExpired();
        float fBase = iDamage;
        if (eFrom == GT_DamageFromType.GT_DamageFromType_Trap)
        {
            int t = GetFloorTier();
            // Trap damage grows from the second tier on. At tier 3 an arrow adds 2 * 2 = 4 and a
            // guillotine 3 * 2 = 6. This raises the base, so percent reductions below apply to the
            // growth as well.
            if (t >= 2)
            {
                switch (eTrap)
                {
                    case GT_TrapType.GT_TrapType_MineCart:
                    case GT_TrapType.GT_TrapType_Arrow:
                    case GT_TrapType.GT_TrapType_SpearFloor:
                    case GT_TrapType.GT_TrapType_StoneDrop:
                    case GT_TrapType.GT_TrapType_RotaryBlade_One:
                    case GT_TrapType.GT_TrapType_RotaryBlade_Two:
                    case GT_TrapType.GT_TrapType_magic_CurseAttack:
                    case GT_TrapType.GT_TrapType_magic_Fire:
                        fBase += 2 * (t - 1);
                        break;
                    case GT_TrapType.GT_TrapType_Guillotine:
                    case GT_TrapType.GT_TrapType_Flamethrower:
                        fBase += 3 * (t - 1);
                        break;
                }
            }
        }

        float fFlat = 0f, fFactor = 1f;
        int iCap = 0;
        var eTrapKind = TrapReduceKind(eTrap);
        foreach (var a in m_vActiveAbilityList)
        {
            var row = a.m_vAbilityData;
            if (row is null) continue;
            var k = row.a_eAbilityType;
            // Reductions depend on the source: monster hits use one type, traps use the general
            // type plus their own. Damage from any other source gets neither, but the cap and the
            // shield still apply to it.
            if (eFrom == GT_DamageFromType.GT_DamageFromType_Monster && k == GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_HitMonDamageValue)
                Sum(a, ref fFlat, ref fFactor);
            else if (eFrom == GT_DamageFromType.GT_DamageFromType_Trap
                && (k == GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_All || (eTrapKind is not null && k == eTrapKind)))
                Sum(a, ref fFlat, ref fFactor);
            // The cap ignores stacks, and with several such abilities the last one in the list
            // decides. It stays 0, meaning no cap, when none is held.
            if (k == GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_FixedHitDamage) iCap = (int)row.a_fValue;
        }

        float fDamage = MathF.Max(Final(fFlat, fBase, fFactor), 0f);
        if (iCap != 0 && fDamage > iCap) fDamage = iCap;
        if (m_iShieldCount > 0)
        {
            // One shield takes the whole hit whatever its size. InstanceShieldUpdate lowers the
            // count and tells the hero whether the shield was damaged or broke.
            InstanceShieldUpdate(-1);
            fDamage = 0f;
        }
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_Damaged, 0);
        return (int)fDamage;
    }

    /// <summary>
    /// Maps a trap to the ability type that reduces it; both rotary blades share one. Null means
    /// the trap has no type of its own, so only the general trap reduction can lower its damage.
    /// </summary>
    private static GT_ActiveEffectAbilityType? TrapReduceKind(GT_TrapType eTrap) => eTrap switch
    {
        GT_TrapType.GT_TrapType_MineCart => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_MineCart,
        GT_TrapType.GT_TrapType_Arrow => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_Arrow,
        GT_TrapType.GT_TrapType_Guillotine => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_Guillotine,
        GT_TrapType.GT_TrapType_SpearFloor => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_Spear,
        GT_TrapType.GT_TrapType_StoneDrop => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_FallStone,
        GT_TrapType.GT_TrapType_Flamethrower => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_Framethrower,
        GT_TrapType.GT_TrapType_RotaryBlade_One or GT_TrapType.GT_TrapType_RotaryBlade_Two => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_RotaryBlade,
        GT_TrapType.GT_TrapType_magic_Fire => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_TrapDamageReduce_DebuffFire,
        _ => null,
    };

    public int GetFinalMaxHp(int iBaseHP)
    {
        DropExpired();
        float fFlat = 0f, fFactor = 1f;
        SumKind(GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_MaxHP, ref fFlat, ref fFactor);
        // The result is cut to a whole number and kept at 1 or more, so reductions cannot leave
        // the hero without maximum HP.
        return Math.Max((int)Final(fFlat, iBaseHP, fFactor), 1);
    }

    public float GetFinalCoolTime(float fBase)
    {
        DropExpired();
        float fFlat = 0f, fFactor = 1f;
        bool bForceReset = false;
        foreach (var a in m_vActiveAbilityList)
        {
            var row = a.m_vAbilityData;
            if (row is null) continue;
            switch (row.a_eAbilityType)
            {
                case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceReset: bForceReset = true; break;
                // Added as seconds whatever the row's value flag says, so a negative value
                // shortens the cooldown: base 8 with value -1 and 2 stacks gives 6.
                case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceDown: fFlat += row.a_fValue * a.m_iStackCount; break;
                case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolDownSpeed: Sum(a, ref fFlat, ref fFactor); break;
            }
        }
        // Runs after the sums are taken and before either return, so abilities that last for one
        // cooldown count for this one and are used up even when the forced reset decides the
        // result.
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_CoolTimeSet, 0);
        if (bForceReset) return 0.1f;
        return MathF.Max(Final(fFlat, fBase, fFactor), 0f);
    }

    /// <summary>Debuff strength: the base count and seconds of the trap, each matching ability added once, then floored.</summary>
    public bool GetFinalDebuffInfo(GT_TrapType eTrap, out int iCount, out float fSeconds)
    {
        DropExpired();
        (iCount, fSeconds) = eTrap switch
        {
            GT_TrapType.GT_TrapType_Poison => (6, 0f),
            GT_TrapType.GT_TrapType_ChangeAnimal => (0, 5f),
            GT_TrapType.GT_TrapType_Web => (3, 0f),
            GT_TrapType.GT_TrapType_magic_ElectircShock => (4, 0f),
            GT_TrapType.GT_TrapType_magic_Ice => (5, 0f),
            GT_TrapType.GT_TrapType_magic_Fire => (3, 2f),
            GT_TrapType.GT_TrapType_magic_Dark_fog => (0, 6f),
            _ => (0, 0f),
        };
        GT_ActiveEffectAbilityType? kind = eTrap switch
        {
            GT_TrapType.GT_TrapType_Poison => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Poison,
            GT_TrapType.GT_TrapType_ChangeAnimal => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_ChangeAnimal,
            GT_TrapType.GT_TrapType_Web => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Web,
            GT_TrapType.GT_TrapType_magic_ElectircShock => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Electric,
            GT_TrapType.GT_TrapType_magic_Ice => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Ice,
            GT_TrapType.GT_TrapType_magic_Fire => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Fire,
            GT_TrapType.GT_TrapType_magic_Dark_fog => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_DebuffReduce_Dark,
            _ => null,
        };
        if (kind is not null)
        {
            foreach (var a in m_vActiveAbilityList)
            {
                var row = a.m_vAbilityData;
                if (row is null || row.a_eAbilityType != kind) continue;
                switch (eTrap)
                {
                    case GT_TrapType.GT_TrapType_Poison:
                        // Reductions are negative values, and poison counts them double: a value
                        // of -1 turns 6 into 4, and the count never falls below 2. Stacks are not
                        // multiplied in.
                        iCount = Math.Max(iCount + 2 * (int)row.a_fValue, 2);
                        break;
                    case GT_TrapType.GT_TrapType_Web:
                    case GT_TrapType.GT_TrapType_magic_ElectircShock:
                    case GT_TrapType.GT_TrapType_magic_Ice:
                        iCount = Math.Max(iCount + (int)row.a_fValue, 1);
                        break;
                    default:
                        // Reached by the traps measured in seconds: animal change, fire and dark
                        // fog. Fire also has a count of 3, which stays as it is while only its
                        // seconds change.
                        fSeconds = MathF.Max(fSeconds + row.a_fValue, 1f);
                        break;
                }
            }
        }
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_DebuffActivated, 0);
        return true;
    }

    /// <summary>A heal amount after heal effects; an amount of 0 or less comes back unchanged.</summary>
    public int GetFinalHealAmount(int iAmount)
    {
        DropExpired();
        int iResult = iAmount;
        if (iAmount > 0)
        {
            float fFlat = 0f, fFactor = 1f;
            SumKind(GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_HealEffect, ref fFlat, ref fFactor);
            iResult = (int)Final(fFlat, iAmount, fFactor);
        }
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_HealActivated, 0);
        return iResult;
    }

    public int GetFinalValueAmount(GT_CurrencyType eType, int iAmount)
    {
        DropExpired();
        GT_ActiveEffectAbilityType? kind = eType switch
        {
            GT_CurrencyType.GT_CurrencyType_Gold => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_GoldGainFactor,
            GT_CurrencyType.GT_CurrencyType_Score => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_ScoreGainFactor,
            GT_CurrencyType.GT_CurrencyType_Exp => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_ExpGainFactor,
            GT_CurrencyType.GT_CurrencyType_ChallengeGem => GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_GemGainFactor,
            _ => null,
        };
        float fFlat = 0f, fFactor = 1f;
        // Currencies without a matching ability type keep flat 0 and factor 1, so the amount
        // passes through Final unscaled.
        if (kind is not null) SumKind(kind.Value, ref fFlat, ref fFactor);
        int iResult = Math.Max((int)Final(fFlat, iAmount, fFactor), 0);
        CheckAbilityReset(GT_ActiveEffectAbilityResetType.GT_ActiveEffectAbilityResetType_ValueGainActivated, 0);
        return iResult;
    }

    /// <summary>Fog speed in percent: the Adventure floor tier's base plus every fog ability, flat.</summary>
    public float GetFinalGhostFogSpeedPercent()
    {
        float fBase = 100f;
        if (m_eGameMode == GT_GameMode.GT_GameMode_Adventure)
        {
            fBase = GetFloorTier() switch { 1 => 70f, 2 => 80f, 3 => 95f, 4 => 100f, 5 => 105f, _ => 100f };
        }
        foreach (var a in m_vActiveAbilityList)
            if (a.m_vAbilityData?.a_eAbilityType == GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_GhostFogFactor)
                fBase += a.m_vAbilityData.a_fValue * a.m_iStackCount;
        return fBase;
    }

    /// <summary>
    /// Scales an enemy's HP by the held enemy HP abilities: base 100 with a value of 25 and 2
    /// stacks gives 150. The floor of 1 keeps an enemy from starting with no HP.
    /// </summary>
    public int GetFinalEnemyHpUpValue(int iBase)
    {
        float fFlat = 0f, fFactor = 1f;
        SumKind(GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AllEnemyHpUp, ref fFlat, ref fFactor);
        return Math.Max((int)Final(fFlat, iBase, fFactor), 1);
    }

    /// <summary>
    /// Same rule for enemy power, from its own ability type; however strong the reduction, an enemy
    /// keeps a power of at least 1.
    /// </summary>
    public int GetFinalEnemyPowerValue(int iBase)
    {
        float fFlat = 0f, fFactor = 1f;
        SumKind(GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AllEnemyPowerUp, ref fFlat, ref fFactor);
        return Math.Max((int)Final(fFlat, iBase, fFactor), 1);
    }
}
