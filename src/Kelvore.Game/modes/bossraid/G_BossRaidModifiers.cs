/// <summary>The party modifiers the pets' active effects give every raid hero, made once per battle.</summary>
public sealed class G_BossRaidModifiers
{
    public float fDamageRate = 1f;
    public float fFixedDamage;
    public float fFixedDamageNonCrit;
    public float fCriticalRatio;
    public float fCriticalFactor;
    public float fCooltimeRate;
    public float fFixedCooltime;

    /// <summary>Adds one ability of a pet's active effect; m is the effect's ratio in ten-thousandths over 10000.</summary>
    public void Apply(float m, G_ActiveEffectAbilityData vAbility)
    {
        float v = vAbility.a_fValue;
        bool flat = vAbility.a_bValueFlag;
        switch (vAbility.a_eAbilityType)
        {
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_PowerUp:
                if (flat) fFixedDamage += m * v; else fDamageRate += m * v * 0.01f;
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_AdditionalAttack:
                // The flat extra hit is not stacked: the last pet's value stands.
                if (flat) fFixedDamageNonCrit = m * v; else fDamageRate += m * v * 0.01f;
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_CriticalPercent:
                fCriticalRatio += m * v * 100f;
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_CriticalFactor:
                fCriticalFactor += m * v * 0.01f;
                break;
            case GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_SkillCoolDownSpeed:
                if (flat) fFixedCooltime += m * v; else fCooltimeRate += m * v * 0.01f;
                break;
        }
    }
}
