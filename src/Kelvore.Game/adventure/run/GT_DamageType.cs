/// <summary>The kinds of floating numbers the play scene shows.</summary>
public enum GT_DamageType
{
    GT_DamageType_Attack_Normal = 0,
    GT_DamageType_Attack_Crit = 1,
    GT_DamageType_Hit = 2,
    GT_DamageType_Heal = 3,
    GT_DamageType_CoolDown = 4,
    GT_DamageType_Attack_Additional = 5,
    GT_DamageType_GainGold = 6,
}
