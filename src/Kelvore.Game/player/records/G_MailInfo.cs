/// <summary>One mail waiting on the server: its sequence, text, reward rows (none when it carries none) and expiry.</summary>
public class G_MailInfo
{
    public int m_iIndex;
    public string m_strText = "";
    public List<G_ShopProductData>? m_vProductList;
    public DateTime m_vExpireTime = DateTime.MinValue;

    public void ResetMail(int iIndex, string strText, DateTime vExpireTime, List<G_ShopProductData>? vProductList)
    {
        m_iIndex = iIndex;
        m_strText = strText;
        m_vExpireTime = vExpireTime;
        m_vProductList = vProductList;
    }
}
