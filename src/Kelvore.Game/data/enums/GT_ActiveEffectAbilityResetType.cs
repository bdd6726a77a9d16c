/// <summary>
/// Names what resets the stacks of an effect ability. G_ActiveEffectAbilityData casts the
/// ABILITY_RESET_TYPE column straight to it, so each number must keep matching the table rows.
/// Count equals the number of values before it and moves up when one is added.
/// </summary>
public enum GT_ActiveEffectAbilityResetType
{
    GT_ActiveEffectAbilityResetType_None = 0,
    GT_ActiveEffectAbilityResetType_Damaged = 1,
    GT_ActiveEffectAbilityResetType_UseSkill = 2,
    GT_ActiveEffectAbilityResetType_Time = 3,
    GT_ActiveEffectAbilityResetType_CoolTimeSet = 4,
    GT_ActiveEffectAbilityResetType_DebuffActivated = 5,
    GT_ActiveEffectAbilityResetType_HealActivated = 6,
    GT_ActiveEffectAbilityResetType_ValueGainActivated = 7,
    GT_ActiveEffectAbilityResetType_ResetInstanceAbility = 8,
    GT_ActiveEffectAbilityResetType_HpUpdateUpper = 9,
    GT_ActiveEffectAbilityResetType_HpUpdateUnder = 10,
    GT_ActiveEffectAbilityResetType_HpUpdateUpperValue = 11,
    GT_ActiveEffectAbilityResetType_HpUpdateUnderValue = 12,
    GT_ActiveEffectAbilityResetType_SkillProcessEnd = 13,
    GT_ActiveEffectAbilityResetType_Count = 14,
}
