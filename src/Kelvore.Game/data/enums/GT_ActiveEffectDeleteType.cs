/// <summary>
/// When an active effect is removed, cast straight from ABILITY_DELETE_TYPE by G_ActiveEffectData.
/// </summary>
public enum GT_ActiveEffectDeleteType
{
    GT_ActiveEffectDeleteType_None = 0,
    GT_ActiveEffectDeleteType_UntilThisGame = 1,
    GT_ActiveEffectDeleteType_UntilNextRestPlace = 2,
    GT_ActiveEffectDeleteType_Dead = 3,
    GT_ActiveEffectDeleteType_Count = 4,
}
