/// <summary>One item stack of the Challenge inventory.</summary>
public partial class G_ChallengeItemInfo
{
    public int m_iItemID;
    public int m_iCount;
}
