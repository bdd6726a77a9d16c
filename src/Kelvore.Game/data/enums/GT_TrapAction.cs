/// <summary>
/// Phases of a trap, from none through awake to active.
/// </summary>
public enum GT_TrapAction
{
    GT_TrapAction_None = 0,
    GT_TrapAction_Awake = 1,
    GT_TrapAction_Active = 2,
}
