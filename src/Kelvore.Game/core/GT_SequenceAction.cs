/// <summary>
/// Names the kinds of sequence step; waiting is the one kind.
/// </summary>
public enum GT_SequenceAction
{
    GT_SequenceAction_WaitForSeconds = 0,
}
