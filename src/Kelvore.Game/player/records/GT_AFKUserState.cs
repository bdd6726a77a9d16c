/// <summary>
/// Numbers three states from zero, so the last member counts them.
/// </summary>
public enum GT_AFKUserState
{
    GT_AFKUserState_Ready = 0,
    GT_AFKUserState_Processing = 1,
    GT_AFKUserState_Done = 2,
    GT_AFKUserState_Count = 3,
}
