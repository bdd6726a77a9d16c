public partial class G_ChallengeItemInfo
{
    public G_ChallengeItemInfo() { }

    /// <summary>A new stack of one.</summary>
    public G_ChallengeItemInfo(int iItemID)
    {
        m_iItemID = iItemID;
        m_iCount = 1;
    }
}
