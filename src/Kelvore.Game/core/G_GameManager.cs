/// <summary>The play manager of a run: the heroes, the pet, the buff engine, the map and the mode in play.</summary>
public class G_GameManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_GameManager> m_vInstance = new();
    public static G_GameManager a_instance => m_vInstance.Instance;

    public G_PlayerObject? m_vPlayer;
    public G_PlayerStatus? m_vPlayerStatus;
    public G_PetObject? m_vPet;
    public G_MapManager? m_vMapManager;
    public G_GameAdventureMode? m_vAdventureMode;
    public GT_GameMode m_eGameMode = GT_GameMode.GT_GameMode_Adventure;
    public List<NotifyDelegate> m_vNotifyOnPlayerMove = new();

    private bool HasStatus => m_vPlayerStatus is not null && m_vPlayerStatus;

    /// <summary>Runs every player-move listener in list order, over a snapshot: a listener may add or remove entries.</summary>
    public void NotifyOnPlayerMove()
    {
        if (m_vNotifyOnPlayerMove.Count == 0) return;
        var snapshot = m_vNotifyOnPlayerMove.ToArray();
        foreach (var d in snapshot) d?.Execute();
    }

    public int GetFinalAttackPower(G_MonsterObject? vTarget, G_SkillLevelData? vSkill, float fTilePercent, List<G_ActiveAbility>? vAbilities,
        out List<int>? vAdditional, out bool bCritical)
    {
        vAdditional = null;
        bCritical = false;
        if (!HasStatus) return 0;
        int a = m_vPlayerStatus!.GetFinalAttackPower(vTarget, vSkill, fTilePercent, vAbilities, out var add, out bCritical);
        vAdditional = add;
        if (a > 0) a += Rng.Range(-(a / 10), a / 10);
        return a;
    }

    public int GetFinalHitDamage(GT_DamageFromType eFrom, GT_TrapType eTrap, int iDamage) =>
        HasStatus ? m_vPlayerStatus!.GetFinalHitDamage(eFrom, eTrap, iDamage) : 0;

    public int GetFinalMaxHP() =>
        HasStatus && m_vPlayer is not null && m_vPlayer ? m_vPlayerStatus!.GetFinalMaxHp(m_vPlayer.m_iOriginMaxHP) : 0;

    public float GetFinalCoolTime(G_SkillLevelData? vSkill) =>
        HasStatus && vSkill is not null ? m_vPlayerStatus!.GetFinalCoolTime(vSkill.a_fCoolTime) : 0f;

    public bool GetFinalDebuffInfo(GT_TrapType eTrap, out int iCount, out float fSeconds)
    {
        iCount = 0;
        fSeconds = 0f;
        if (HasStatus) m_vPlayerStatus!.GetFinalDebuffInfo(eTrap, out iCount, out fSeconds);
        return true;
    }

    public int GetFinalHealAmount(int iAmount) => HasStatus ? m_vPlayerStatus!.GetFinalHealAmount(iAmount) : 0;

    public int GetFinalValueAmount(GT_CurrencyType eType, int iAmount) => HasStatus ? m_vPlayerStatus!.GetFinalValueAmount(eType, iAmount) : 0;

    public float GetFinalGhostFogSpeed() => HasStatus ? m_vPlayerStatus!.GetFinalGhostFogSpeedPercent() : 0f;

    public int GetFinalEnemyHP(int iHP) => HasStatus ? m_vPlayerStatus!.GetFinalEnemyHpUpValue(iHP) : 0;

    public int GetFinalEnemyPower(int iPower) => HasStatus ? m_vPlayerStatus!.GetFinalEnemyPowerValue(iPower) : 0;

    /// <summary>Carries out the instant ability kinds at once.</summary>
    public void ActivateIntanceAbility(G_ActiveAbility? vAbility)
    {
        var row = vAbility?.m_vAbilityData;
        if (row is null) return;
        int iValue = (int)row.a_fValue;
        var p = m_vPlayer is not null && m_vPlayer ? m_vPlayer : null;
        switch (row.a_eAbilityType)
        {
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Heal_Activate:
                if (p is null) break;
                int iHeal = GetFinalHealAmount(iValue);
                if (iHeal < 0) p.ProcessDamaged(-iHeal, false);
                else p.UpdateHP(iHeal);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Shield_Activate:
                if (!HasStatus) break;
                if (row.a_iMaxStackCount != 0 && m_vPlayerStatus!.m_iShieldCount >= row.a_iMaxStackCount) break;
                m_vPlayerStatus!.InstanceShieldUpdate(iValue);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceReset_Activate:
                p?.UpdateCooltime(-1000f, false);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolForceDown_Activate:
                p?.UpdateCooltime(iValue, false);
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_Skill_Activate:
                if (p is null) break;
                var skill = G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, iValue);
                if (skill is null) break;
                int iLevel = Math.Min(G_SkillLevelData.GetSkillMaxLevel(iValue), vAbility!.m_iStackCount == 0 ? 1 : vAbility.m_iStackCount);
                p.ActiveAbilitySkill(G_SkillLevelData.GetSkillLevelData(iValue, iLevel), skill.a_strUseSoundKey, skill.a_strHitSoundKey);
                break;
        }
    }

    public void SetHpInfo(int iHP) { }

    public void SetMaxHPInfo(int iMaxHP) { }

    public void SetDebuffInfoLabel(GT_TrapType eType, float fPercent, float fSidePercent, List<Vector3>? vDirections, bool bForce) { }

    public void OnFireDamageActive(bool bState) { }
    public void ActiveEndSmoke() { }
    public void ActiveEndIceBreak() { }
    public void ActiveEndElectric() { }
    public void ActiveEndWeb() { }
    public void ActiveWrongWebInput() { }

    public const int m_iGaugeMin = 16, m_iGaugeMax = 150;
    public int m_iPetGaugeTargetWidth = m_iGaugeMin;

    /// <summary>The pet gauge's target width; a maximum of 0 or less shows an empty gauge (never NaN).</summary>
    public void UpdatePetSkillGauge(float fCurrent, float fMax)
    {
        if (fMax <= 0f || float.IsNaN(fCurrent)) { m_iPetGaugeTargetWidth = m_iGaugeMin; return; }
        m_iPetGaugeTargetWidth = m_iGaugeMin + (int)(fCurrent / fMax * (m_iGaugeMax - m_iGaugeMin));
    }

    public void InitPlayerCharacter(int iOrder) { }

    /// <summary>The monster template the tiles create every monster and jar from.</summary>
    public Template? m_vMonster;
}
