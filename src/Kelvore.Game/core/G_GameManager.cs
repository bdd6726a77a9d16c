/*
 * Sets up a run and then passes values between the play code, the hero's status and the HUD.
 * StartGame stores the mode, starts the matching mode object, builds the hero and the pet from the
 * saved records and fills the hit points; the mode must be stored first, as it decides which
 * record is read. During the run NotifyOnPlayerMove calls the step listeners, while FixedUpdate
 * eases the pet gauge towards the width UpdatePetSkillGauge has set. The GetFinal methods ask
 * m_vPlayerStatus and fall back to zero values without it. Between Awake and OnDestroy the object
 * is registered as the IG_PlayModeLink.
 */
using Kelvore.UI;
/// <summary>
/// The play manager of a run: the mode in play, the hero, its buff engine, the pet and the monster root.
/// Tiles, monsters, pickups and modes ask it for every status-adjusted value; the hero reports its hit
/// points and trap debuffs to the HUD through it. It lives and dies with the play scene.
/// </summary>
[SceneBoundManager]
public class G_GameManager : G_SimpleMGR, IG_PlayModeLink
{
    private static readonly G_Singleton<G_GameManager> m_vInstance = new();
    public static G_GameManager a_instance => m_vInstance.Instance;

    public const string m_strCharacterPrefebPath = "Prefebs/GameObject/Characters/";
    public const float m_fPetGaugeSmoothTime = 0.1f;

    public int m_iGaugeMin;
    public int m_iGaugeMax;
    /// <summary>
    /// The width the pet gauge is heading for; the bar itself follows in UpdatePetGauge.
    /// </summary>
    public float m_fTargetWidth;
    /// <summary>
    /// The speed G_SmoothDamp.Step carries from one fixed step to the next, so nothing else should
    /// write it during a run.
    /// </summary>
    public float m_fVelocity;
    /// <summary>
    /// Whether the gauge group was active when InitPet ended. Showing or hiding the group later
    /// does not change it.
    /// </summary>
    public bool m_bPetGaugeEnable;
    /// <summary>
    /// Until StartGame this is Count, for which GetPlayCharID returns 0 and InitPet hides the
    /// gauge.
    /// </summary>
    public GT_GameMode m_eGameMode;
    public int m_iCharID;
    /// <summary>
    /// Called on each step of the player; StartGame empties it, so a listener has to register again
    /// for each run.
    /// </summary>
    public List<NotifyDelegate> m_vNotifyOnPlayerMove;

    public G_GameAdventureMode? m_vAdventureMode;
    public G_GameChallengeMode? m_vChallengeMode;
    public G_GameMonsterWaveMode? m_vMonsterWaveMove;
    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;
    /// <summary>The monster template the tiles create every monster and jar from.</summary>
    public Template? m_vMonster;
    public G_UIDebuffInfo? m_vDebuffInfo;
    public G_UIHpBar? m_vHPBar;
    public G_PetObject? m_vPet;
    public GameObject? m_vPetGaugeGroup;
    public UISprite? m_vPetSkillGaugeBar;
    public G_PlayParticle? m_vPetGaugeFX;
    public UILabel? m_vDebugInfoLabel;
    /// <summary>The lane of this play scene.</summary>
    public G_MapManager? m_vMapManager;

    public G_GameManager()
    {
        m_eGameMode = GT_GameMode.GT_GameMode_Count;
        m_iGaugeMin = 16;
        m_iGaugeMax = 150;
        // Room for every monster of the lane's working set, so a busy lane frame does not grow it.
        m_vNotifyOnPlayerMove = new List<NotifyDelegate>(64);
    }

    public GT_GameMode a_eGameMode { get => m_eGameMode; set => m_eGameMode = value; }
    public int a_iCharID { get => m_iCharID; set => m_iCharID = value; }
    public List<NotifyDelegate> a_vNotifyOnPlayerMove => m_vNotifyOnPlayerMove;
    public G_PlayerObject? a_vPlayer => m_vPlayer;
    public G_PlayerStatus? a_vPlayerStatus => m_vPlayerStatus;
    public G_PetObject? a_vPet => m_vPet;
    public Template? a_vMonster => m_vMonster;
    public G_GameAdventureMode? AdventureMode => m_vAdventureMode;
    public G_GameChallengeMode? ChallengeMode => m_vChallengeMode;
    public G_GameMonsterWaveMode? MonsterWaveMode => m_vMonsterWaveMove;

    public GT_ChallengeDifficulty a_eChallengeDifficulty
        => m_vChallengeMode ? m_vChallengeMode!.m_eDifficulty : GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy;

    protected override void Awake()
    {
        base.Awake();
        // Starts hidden; ResetDebugLabel changes its text but does not show it.
        if (m_vDebugInfoLabel) m_vDebugInfoLabel!.gameObject.SetActive(false);
        G_Links.Register<IG_PlayModeLink>(this);
    }

    protected override void OnDestroy()
    {
        G_Links.Unregister<IG_PlayModeLink>(this);
        base.OnDestroy();
    }

    // ------------------------------------------------------------------ run set-up

    public void StartGame(GT_GameMode eMode)
    {
        GC.Collect();
        m_eGameMode = eMode;
        // Cleared before the mode starts, so listeners that register while the mode sets itself up
        // are kept.
        m_vNotifyOnPlayerMove.Clear();
        // Runs whichever mode is about to start, and before the adventure mode's own StartGame.
        if (m_vAdventureMode) m_vAdventureMode!.ClearMode();

        switch (eMode)
        {
            case GT_GameMode.GT_GameMode_Adventure:
                if (m_vAdventureMode) m_vAdventureMode!.StartGame(m_vPlayer, m_vPlayerStatus);
                break;
            case GT_GameMode.GT_GameMode_Challenge:
                if (m_vChallengeMode) m_vChallengeMode!.StartGame(m_vPlayer, m_vPlayerStatus);
                break;
            case GT_GameMode.GT_GameMode_MonsterWave:
                if (m_vMonsterWaveMove) m_vMonsterWaveMove!.StartGame(m_vPlayer, m_vPlayerStatus);
                break;
        }

        // Without a status object the mode has started, but neither the hero nor the pet is set
        // up.
        if (!m_vPlayerStatus) return;
        // The order counts: old status is dropped, hero and pet are placed, and the status is
        // built for the mode. Only then are the hit points filled, because GetFinalMaxHP works
        // from the status.
        m_vPlayerStatus!.ClearStatus();
        // Slot 0 is the first of the party; only Adventure looks at the slot.
        InitPlayerCharacter(0);
        if (m_vPlayer) m_vPlayer!.ResetCamera();
        InitPet();
        m_vPlayerStatus.InitStatus(eMode);
        UpdatePlayerStatus(true);
    }

    /// <summary>The saved hero id of party slot <paramref name="iCharOrder"/> for the running mode; 0 for none.</summary>
    public int GetPlayCharID(int iCharOrder)
    {
        var user = G_UserDataMGR.a_instance;
        switch (m_eGameMode)
        {
            case GT_GameMode.GT_GameMode_MonsterWave:
                return user.a_vUserMonsterWaveInfo?.m_iLastCharID ?? 0;
            case GT_GameMode.GT_GameMode_Challenge:
                var chars = user.a_vUserChallengeInfo?.m_arrayCharacters;
                if (chars is null) return 0;
                // Challenge passes over the slot and takes the first hero still alive: with the
                // first dead and the next two alive, it is the second. If all are dead or empty
                // the result is 0.
                foreach (var c in chars)
                    if (c is not null && !c.m_bDead) return c.m_iCharID;
                return 0;
            case GT_GameMode.GT_GameMode_Adventure:
                var party = user.a_vUserAdventureInfo?.m_arrayLastChar;
                // A slot outside the saved party gives 0 instead of throwing: in a party of three,
                // slots 0 to 2 are read and slot 3 gives 0.
                if (party is null || party.Length == 0 || iCharOrder < 0 || iCharOrder >= party.Length) return 0;
                return party[iCharOrder];
            default:
                return 0;
        }
    }

    public void InitPlayerCharacter(int iCharOrder)
    {
        int id = GetPlayCharID(iCharOrder);
        // Each early return from here on leaves the hero as it was: no saved id, no player record,
        // no table row or no prefab.
        if (id == 0) return;
        var user = G_UserDataMGR.a_instance.GetUserCharData(id);
        if (user is null) return;
        if (G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, user.m_iCharID) is not { } data) return;
        var template = LoadResource(m_strCharacterPrefebPath + data.a_strPrefebName);
        if (template is null)
        {
            Log.Warning("Not found character prefebs ... !");
            return;
        }
        if (m_vPlayer) m_vPlayer!.InitPlayerObject(template, data, user, iCharOrder);
    }

    public void InitPet()
    {
        var user = G_UserDataMGR.a_instance;
        int id;
        switch (m_eGameMode)
        {
            case GT_GameMode.GT_GameMode_MonsterWave: id = user.a_vUserMonsterWaveInfo?.m_iLastPetID ?? 0; break;
            case GT_GameMode.GT_GameMode_Challenge: id = user.a_vUserChallengeInfo?.m_iLastPetID ?? 0; break;
            case GT_GameMode.GT_GameMode_Adventure: id = user.a_vUserAdventureInfo?.m_iLastPetID ?? 0; break;
            default:
                if (m_vPetGaugeGroup) m_vPetGaugeGroup!.SetActive(false);
                m_bPetGaugeEnable = m_vPetGaugeGroup is not null && m_vPetGaugeGroup && m_vPetGaugeGroup.activeSelf;
                return;
        }

        // Id 0 stands for no pet and skips the lookup; a pet the player has no record of is
        // treated the same way and hides the gauge.
        var pet = id == 0 ? null : user.GetUserPetData(id);
        if (pet is null)
        {
            if (m_vPetGaugeGroup) m_vPetGaugeGroup!.SetActive(false);
        }
        else
        {
            if (G_GlobalDataMGR.a_instance.GetData<G_PetData>(GT_DataTable.GT_DataTable_Pet, pet.m_iPetID) is { } data && m_vPet)
            {
                m_vPet!.ResetPet(data, pet, m_vPetGaugeGroup);
                m_vPet.PositionForceReset();
            }
            // Sends the bar towards 0 until UpdatePetSkillGauge sets the first real target.
            m_fTargetWidth = 0f;
        }
        // Read last, because ResetPet was handed the group and the flag has to follow the state
        // the group is left in. A missing or destroyed group gives false.
        m_bPetGaugeEnable = m_vPetGaugeGroup is not null && m_vPetGaugeGroup && m_vPetGaugeGroup.activeSelf;
    }

    public void UpdatePlayerStatus(bool bInit)
    {
        if (!m_vPlayer) return;
        // The maximum is refreshed before the current hit points are copied from it. With bInit
        // false the method stops there and does not refill the hero.
        m_vPlayer!.UpdateMaxHP(0);
        if (!bInit) return;
        m_vPlayer.m_iCurHP = m_vPlayer.m_iMaxHP;
        m_vPlayer.UpdateHP(0);
    }

    // ------------------------------------------------------------------ per step and per fixed step

    public void NotifyOnPlayerMove()
    {
        // Run over a snapshot: a listener that adds or removes listeners (a monster dying) neither skips nor repeats one.
        // The snapshot is a rented array (a step happens every few frames, each with 30 or so listeners).
        int n = m_vNotifyOnPlayerMove.Count;
        if (n > 0)
        {
            // Rent may give an array longer than n, so the loop counts to n and not to its length.
            // It goes back even if a listener throws, and is cleared so that the pool does not
            // keep listeners alive.
            var snapshot = System.Buffers.ArrayPool<NotifyDelegate?>.Shared.Rent(n);
            m_vNotifyOnPlayerMove.CopyTo(snapshot!, 0);
            try
            {
                for (int i = 0; i < n; i++) snapshot[i]?.Execute();
            }
            finally { System.Buffers.ArrayPool<NotifyDelegate?>.Shared.Return(snapshot, true); }
        }

        if (m_eGameMode != GT_GameMode.GT_GameMode_Challenge || !m_vChallengeMode || !m_vPlayer) return;
        int diff = (int)m_vChallengeMode!.m_eDifficulty;
        // The lowest difficulty leaves the minimap alone.
        if (diff <= 0) return;
        // The depth from which the minimap turns translucent: 10 at difficulty 1, 8 at 2 and 0
        // above that. At difficulty 2 a target z of 7.9 passes false and 8 passes true.
        float threshold = diff == 1 ? 10f : diff == 2 ? 8f : 0f;
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        if (ctrl is not null && ctrl) ctrl.UpdateMinimapTranslucent(m_vPlayer!.m_vTargetPos.z >= threshold);
    }

    protected override void FixedUpdate() => UpdatePetGauge();

    public void UpdatePetGauge()
    {
        // Does nothing while no gauge is shown, so the bar keeps its width.
        if (!m_bPetGaugeEnable || !m_vPetSkillGaugeBar) return;
        int cur = m_vPetSkillGaugeBar!.width;
        m_vPetSkillGaugeBar.width = (int)G_SmoothDamp.Step(cur, m_fTargetWidth, ref m_fVelocity, m_fPetGaugeSmoothTime, Time.fixedDeltaTime);
    }

    public void UpdatePetSkillGauge(float fCur, float fMax)
    {
        // Plays on each call that arrives with a full gauge, not just on the first.
        if (fCur >= fMax && fMax > 0f && m_vPetGaugeFX) m_vPetGaugeFX!.PlayParticle();
        // A maximum of 0 or a value that is not a number counts as an empty gauge, which keeps the
        // cast below from working on an undefined ratio.
        float ratio = fMax <= 0f || float.IsNaN(fCur) ? 0f : fCur / fMax;
        // With widths 16 and 150, a half full gauge gives 16 + 67 = 83.
        m_fTargetWidth = m_iGaugeMin + (int)(ratio * (m_iGaugeMax - m_iGaugeMin));
    }

    // ------------------------------------------------------------------ HUD relays

    public void SetDebuffInfoLabel(GT_TrapType eType, float fPercent, float fSidePercent, List<Vector3>? vWebDirection, bool bForceReset)
    {
        if (!m_vDebuffInfo) return;
        // A new trap type or a forced reset rebuilds the display. For the same type only the two
        // percentages are passed on, so changed web directions need bForceReset.
        if (eType != m_vDebuffInfo!.m_eCurDebuff || bForceReset) m_vDebuffInfo.ResetDebuff(eType, fPercent, fSidePercent, vWebDirection);
        else m_vDebuffInfo.UpdateDebuffStatus(fPercent, fSidePercent);
    }

    /// <summary>
    /// This and the relays below do nothing when their widget is missing or destroyed, so callers
    /// need no test of their own.
    /// </summary>
    public void OnFireDamageActive(bool bActive) { if (m_vDebuffInfo) m_vDebuffInfo!.OnFireDamageActive(bActive); }
    public void ActiveEndSmoke() { if (m_vDebuffInfo) m_vDebuffInfo!.ActiveEndSmoke(); }
    public void ActiveEndIceBreak() { if (m_vDebuffInfo) m_vDebuffInfo!.ActiveEndIceBreak(); }
    public void ActiveEndElectric() { if (m_vDebuffInfo) m_vDebuffInfo!.ActiveEndElectric(); }
    public void ActiveEndWeb() { if (m_vDebuffInfo) m_vDebuffInfo!.ActiveEndWeb(); }
    public void ActiveWrongWebInput() { if (m_vDebuffInfo) m_vDebuffInfo!.ActiveWrongWebInput(); }
    public void SetHpInfo(int iHp) { if (m_vHPBar) m_vHPBar!.UpdateHP(iHp); }
    public void SetMaxHPInfo(int iMaxHP) { if (m_vHPBar) m_vHPBar!.UpdateMaxHP(iMaxHP); }
    public void ResetDebugLabel(string strText) { if (m_vDebugInfoLabel) m_vDebugInfoLabel!.text = strText; }

    // ------------------------------------------------------------------ final values of the buff engine

    public int GetFinalAttackPower(G_MonsterObject? vTarget, G_SkillLevelData? vSkillLevel, float fTilePercent, List<G_ActiveAbility>? vAbilities,
        out List<int>? vAdditionalDamage, out bool bCritical)
    {
        // Set before the early return, so a caller without a status object gets an attack of 0, no
        // extra damage and no critical hit.
        vAdditionalDamage = null;
        bCritical = false;
        if (!m_vPlayerStatus) return 0;
        int a = m_vPlayerStatus!.GetFinalAttackPower(vTarget, vSkillLevel, fTilePercent, vAbilities, out vAdditionalDamage, out bCritical);
        // The spread is applied to the engine's finished value; the entries of vAdditionalDamage
        // are left as the engine gave them.
        return SpreadAttackPower(a);
    }

    /// <summary>An attack a above 0 spreads over a - a/10 to a + a/10 - 1.</summary>
    public static int SpreadAttackPower(int a)
    {
        if (a <= 0) return a;
        // Whole-number division, and the upper bound of the range is left out: 100 gives 90 to 109
        // and 37 gives 34 to 39. Below 10 the tenth is 0 and the attack stays as it is.
        int d = a / 10;
        return a + (d == 0 ? 0 : Rng.Range(-d, d));
    }

    public int GetFinalHitDamage(GT_DamageFromType eFrom, GT_TrapType eTrap, int iDamage)
        => m_vPlayerStatus ? m_vPlayerStatus!.GetFinalHitDamage(eFrom, eTrap, iDamage) : 0;

    /// <summary>
    /// Starts from m_iOriginMaxHP and not from the current maximum, so repeated calls do not stack
    /// the bonuses.
    /// </summary>
    public int GetFinalMaxHP()
        => m_vPlayerStatus && m_vPlayer ? m_vPlayerStatus!.GetFinalMaxHp(m_vPlayer!.m_iOriginMaxHP) : 0;

    public float GetFinalCoolTime(G_SkillLevelData? vSkillLevel)
        => m_vPlayerStatus && vSkillLevel is not null ? m_vPlayerStatus!.GetFinalCoolTime(vSkillLevel.a_fCoolTime) : 0f;

    /// <summary>
    /// The result is true even without a status object, and both outs are then 0, so go by the outs
    /// and not by the result.
    /// </summary>
    public bool GetFinalDebuffInfo(GT_TrapType eTrap, out int iMoveLockCount, out float fDebuffTime)
    {
        iMoveLockCount = 0;
        fDebuffTime = 0f;
        if (m_vPlayerStatus) m_vPlayerStatus!.GetFinalDebuffInfo(eTrap, out iMoveLockCount, out fDebuffTime);
        return true;
    }

    public int GetFinalHealAmount(int iAmount) => m_vPlayerStatus ? m_vPlayerStatus!.GetFinalHealAmount(iAmount) : 0;

    public int GetFinalValueAmount(GT_CurrencyType eType, int iAmount)
        => m_vPlayerStatus ? m_vPlayerStatus!.GetFinalValueAmount(eType, iAmount) : 0;

    public float GetFinalGhostFogSpeed() => m_vPlayerStatus ? m_vPlayerStatus!.GetFinalGhostFogSpeedPercent() : 0f;

    /// <summary>
    /// Without a status object this gives 0 and not iHP, so the status has to exist before a
    /// monster's hit points are asked for.
    /// </summary>
    public int GetFinalEnemyHP(int iHP) => m_vPlayerStatus ? m_vPlayerStatus!.GetFinalEnemyHpUpValue(iHP) : 0;

    public int GetFinalEnemyPower(int iPower) => m_vPlayerStatus ? m_vPlayerStatus!.GetFinalEnemyPowerValue(iPower) : 0;

    /// <summary>Carries out an instant ability of the buff engine at once.</summary>
    public void ActivateIntanceAbility(G_ActiveAbility? vAbility)
    {
        var data = vAbility?.m_vAbilityData;
        if (data is null) return;
        float v = data.a_fValue;
        switch (data.a_eAbilityType)
        {
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Heal_Activate:
                if (!m_vPlayer) return;
                // The engine can turn a heal negative. It is then dealt as damage: -5 becomes 5
                // points of damage.
                int h = GetFinalHealAmount((int)v);
                if (h < 0) m_vPlayer!.ProcessDamaged(-h, false);
                else m_vPlayer!.UpdateHP(h);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Shield_Activate:
                if (!m_vPlayerStatus) return;
                // A stack limit of 0 means no limit. With a limit of 3, a shield count of 2 still
                // passes and 3 does not.
                if (data.a_iMaxStackCount == 0 || data.a_iMaxStackCount > m_vPlayerStatus!.m_iShieldCount)
                    m_vPlayerStatus!.InstanceShieldUpdate((int)v);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AddGold_Activate:
                // Gold and score count only in Adventure. Gold is passed on as it stands, while
                // score first goes through GetFinalValueAmount.
                if (m_eGameMode == GT_GameMode.GT_GameMode_Adventure && m_vAdventureMode) m_vAdventureMode!.AddMoney((int)v);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AddScore_Activate:
                if (m_eGameMode == GT_GameMode.GT_GameMode_Adventure && m_vAdventureMode)
                    m_vAdventureMode!.AddBonusScore(GetFinalValueAmount(GT_CurrencyType.GT_CurrencyType_Score, (int)v));
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AddGem_Activate:
                // Gems count only in Challenge; in another mode the ability has no effect.
                if (m_eGameMode == GT_GameMode.GT_GameMode_Challenge && m_vChallengeMode) m_vChallengeMode!.GainGem((int)v, false);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceReset_Activate:
                // A change of -1000 serves as a full reset, where the next case passes the amount
                // from the ability's own data.
                if (m_vPlayer) m_vPlayer!.UpdateCooltime(-1000f, false);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceDown_Activate:
                if (m_vPlayer) m_vPlayer!.UpdateCooltime(v, false);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Skill_Activate:
                // For this type the value is a skill id, and the stack count picks the skill's
                // level.
                ActivateAbilitySkill((int)v, vAbility!.m_iStackCount);
                break;
        }
    }

    /// <summary>An ability skill's level: its stack count, 1 for none, at most the skill's top level.</summary>
    public static int AbilitySkillLevel(int iStackCount, int iMaxLevel)
    {
        // With a top level of 5, no stacks give level 1, three give 3 and seven give 5. A top
        // level of 0 sets no limit, so seven stacks stay 7.
        int level = iStackCount == 0 ? 1 : iStackCount;
        return iMaxLevel > 0 && level > iMaxLevel ? iMaxLevel : level;
    }

    private void ActivateAbilitySkill(int iSkillID, int iStackCount)
    {
        if (!m_vPlayer) return;
        // The skill row supplies the two sound keys, and an id without a row ends here; the values
        // of the level come from G_SkillLevelData.
        if (G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, iSkillID) is not { } skill) return;
        m_vPlayer!.ActiveAbilitySkill(G_SkillLevelData.GetSkillLevelData(iSkillID, AbilitySkillLevel(iStackCount, G_SkillLevelData.GetSkillMaxLevel(iSkillID))),
            skill.a_strUseSoundKey, skill.a_strHitSoundKey);
    }
}
