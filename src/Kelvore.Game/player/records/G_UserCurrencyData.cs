/// <summary>One currency of the wallet: "type^amount^last refill date".</summary>
public class G_UserCurrencyData : G_CustomDataObject
{
    public GT_CurrencyType m_eCurrencyType;
    public int m_iAmount;
    public DateTime m_vLastRefillTime = DateTime.MinValue;

    public G_UserCurrencyData() { }

    public G_UserCurrencyData(GT_CurrencyType eType)
    {
        m_eCurrencyType = eType;
        m_vLastRefillTime = GetUTC_M7_NOW();
        m_iAmount = G_UserDesign.Currency(eType)?.a_iInitialAmount ?? 0;
    }

    public GT_CurrencyType a_eCurrencyType => m_eCurrencyType;
    public int a_iAmount => m_iAmount;
    public DateTime a_vLastRefillTime => m_vLastRefillTime;

    public void ForceUpdateRefillTime(DateTime vTime) => m_vLastRefillTime = vTime;

    /// <summary>Adds the change and applies the refill. Sums run in 64 bits and are clamped, so nothing wraps.</summary>
    public void UpdateCurrency(int iVar)
    {
        long old = m_iAmount;
        long amount = old + iVar;
        var row = G_UserDesign.Currency(m_eCurrencyType);
        if (row is null)
        {
            m_iAmount = Clamp(amount);
            return;
        }
        long refillMax = row.a_iRefillMaximum;
        if (row.a_iMaximumAmount != 0 && amount > row.a_iMaximumAmount)
        {
            amount = row.a_iMaximumAmount;
            m_vLastRefillTime = DateTime.MinValue;
        }
        if (iVar < 0 && amount < refillMax && old >= refillMax) m_vLastRefillTime = GetUTC_M7_NOW();
        var refillType = row.a_eRefillType;
        // A stopped clock below the refill maximum would never refill again (the maximum rose while the
        // amount sat at the old one): it starts now.
        if (refillType != GT_CurrencyRefillType.GT_CurrencyRefillType_None && amount < refillMax && m_vLastRefillTime == DateTime.MinValue)
            m_vLastRefillTime = GetUTC_M7_NOW();
        if (refillType == GT_CurrencyRefillType.GT_CurrencyRefillType_None || amount >= refillMax)
        {
            m_iAmount = Clamp(amount);
            return;
        }

        var now = GetUTC_M7_NOW();
        var last = m_vLastRefillTime;
        long n;
        DateTime periodStart = now;
        switch (refillType)
        {
            case GT_CurrencyRefillType.GT_CurrencyRefillType_Seconds:
            {
                long value = row.a_iRefillValue;
                long elapsed = (long)Math.Truncate((now - last).TotalSeconds);
                if (last == DateTime.MinValue || value <= 0 || elapsed < value) { m_iAmount = Clamp(amount); return; }
                n = elapsed / value;
                periodStart = last.AddSeconds(n * value);
                break;
            }
            case GT_CurrencyRefillType.GT_CurrencyRefillType_Daily:
                n = (now.Date - last.Date).Days;
                break;
            case GT_CurrencyRefillType.GT_CurrencyRefillType_Weekly:
                n = (WeekAnchor(now, row.a_iRefillValue) - WeekAnchor(last, row.a_iRefillValue)).Days / 7;
                break;
            case GT_CurrencyRefillType.GT_CurrencyRefillType_Monthly:
                n = (now.Year - (long)last.Year) * 12 + now.Month - last.Month;
                break;
            default:
                m_iAmount = Clamp(amount);
                return;
        }
        // A clock set back gives no periods rather than taking currency away.
        if (n <= 0) { m_iAmount = Clamp(amount); return; }
        amount += n * (long)row.a_iRefillAmount;
        if (amount > refillMax)
        {
            amount = refillMax;
            m_vLastRefillTime = DateTime.MinValue;
        }
        else m_vLastRefillTime = periodStart;
        m_iAmount = Clamp(amount);
    }

    /// <summary>The most recent refill weekday on or before the date of t (Sunday 0 to Saturday 6).</summary>
    private static DateTime WeekAnchor(DateTime t, int iWeekday)
    {
        int back = (((int)t.DayOfWeek - iWeekday) % 7 + 7) % 7;
        return t.Date.AddDays(-back);
    }

    private static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    public override string ToString() =>
        G_SaveCodec.IntToText((int)m_eCurrencyType) + "^" + G_SaveCodec.IntToText(m_iAmount) + "^" + G_SaveCodec.DateToText(m_vLastRefillTime);

    /// <summary>Reads a saved text; the refill is applied. Pieces that do not read keep what was set before them.</summary>
    public static G_UserCurrencyData Parse(string strData)
    {
        var data = new G_UserCurrencyData();
        string[] p = (strData ?? "").Split('^');
        if (G_SaveCodec.TryParseInt(p[0], out int type))
        {
            data.m_eCurrencyType = (GT_CurrencyType)type;
            if (p.Length > 1 && G_SaveCodec.TryParseInt(p[1], out int amount))
            {
                data.m_iAmount = amount;
                if (p.Length > 2 && G_SaveCodec.TryParseDate(p[2], out var date)) data.m_vLastRefillTime = date;
            }
        }
        data.UpdateCurrency(0);
        return data;
    }

    /// <summary>
    /// Reads the text saved under the key of <paramref name="eKeyType"/>. The key's type governs: a text
    /// whose type or amount does not read as this key's gives a fresh record of the type, and a bad date
    /// a stopped clock, which the refill then restarts. False when anything had to be mended.
    /// </summary>
    public static bool TryParseForKey(string strData, GT_CurrencyType eKeyType, out G_UserCurrencyData vData)
    {
        string[] p = (strData ?? "").Split('^');
        if (!G_SaveCodec.TryParseInt(p[0], out int type) || type != (int)eKeyType || p.Length < 2 || !G_SaveCodec.TryParseInt(p[1], out int amount))
        {
            vData = new G_UserCurrencyData(eKeyType);
            return false;
        }
        DateTime date = DateTime.MinValue;
        bool dateOk = p.Length == 3 && G_SaveCodec.TryParseDate(p[2], out date);
        vData = new G_UserCurrencyData { m_eCurrencyType = eKeyType, m_iAmount = amount, m_vLastRefillTime = date };
        vData.UpdateCurrency(0);
        return dateOk;
    }
}
