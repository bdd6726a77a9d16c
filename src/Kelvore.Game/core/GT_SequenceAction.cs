public enum GT_SequenceAction
{
    WaitForSeconds = 0,
}
