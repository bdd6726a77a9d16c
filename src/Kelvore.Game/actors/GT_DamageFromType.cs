/// <summary>Where a hit on the hero comes from.</summary>
public enum GT_DamageFromType
{
    GT_DamageFromType_None = 0,
    GT_DamageFromType_Monster = 1,
    GT_DamageFromType_Trap = 2,
    GT_DamageFromType_Debuff = 3,
}
