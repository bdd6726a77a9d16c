/// <summary>Purchase-limit record of one shop entry: "id^count^date".</summary>
public class G_UserShopData : G_CustomDataObject
{
    public int m_iShopID;
    public int m_iBuyCount;
    public DateTime m_vLastBuyTime = DateTime.MinValue;

    public G_UserShopData() { }

    public G_UserShopData(int iShopID) { m_iShopID = iShopID; }

    public int a_iShopID => m_iShopID;
    public int a_iBuyCount { get => m_iBuyCount; set => m_iBuyCount = value; }
    public DateTime a_vLastBuyTime { get => m_vLastBuyTime; set => m_vLastBuyTime = value; }

    public void Buy()
    {
        // Stops at int.MaxValue, since wrapping to a negative count would make a used-up limit
        // look open.
        m_iBuyCount = m_iBuyCount == int.MaxValue ? int.MaxValue : m_iBuyCount + 1;
        m_vLastBuyTime = GetUTC_M7_NOW();
    }

    /// <summary>
    /// The date text holds no '^', so Parse can split on it; fractions of a second are lost.
    /// </summary>
    public override string ToString() =>
        G_SaveCodec.IntToText(m_iShopID) + "^" + G_SaveCodec.IntToText(m_iBuyCount) + "^" + G_SaveCodec.DateToText(m_vLastBuyTime);

    /// <summary>None when the id does not read; a bad count or date keeps what was read before it.</summary>
    public static G_UserShopData? Parse(string strData)
    {
        string[] parts = (strData ?? "").Split('^');
        // Split returns at least one part, so parts[0] exists even for null or empty input, which
        // then fails as an id.
        if (!G_SaveCodec.TryParseInt(parts[0], out int id)) return null;
        var data = new G_UserShopData(id);
        // "7" alone gives id 7 with count 0, and a bad count also leaves the date unread at
        // MinValue.
        if (parts.Length < 2 || !G_SaveCodec.TryParseInt(parts[1], out int count)) return data;
        data.m_iBuyCount = count;
        if (parts.Length < 3 || !G_SaveCodec.TryParseDate(parts[2], out var date)) return data;
        data.m_vLastBuyTime = date;
        return data;
    }
}
