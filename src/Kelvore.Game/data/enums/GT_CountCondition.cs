/// <summary>
/// How a count is compared with its bound; None names no comparison.
/// </summary>
public enum GT_CountCondition
{
    GT_CountCondition_None = 0,
    GT_CountCondition_Over = 1,
    GT_CountCondition_Under = 2,
    GT_CountCondition_Equal = 3,
}
