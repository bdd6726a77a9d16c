/// <summary>One notice of the service: its sequence (higher is newer) and its text in the player's language.</summary>
public class G_NoticeInfo
{
    public int m_iSeq;
    public string m_strText = "";

    public G_NoticeInfo() { }
    public G_NoticeInfo(int iSeq, string strText) => ResetNotice(iSeq, strText);

    public void ResetNotice(int iSeq, string strText)
    {
        m_iSeq = iSeq;
        m_strText = strText ?? "";
    }
}
