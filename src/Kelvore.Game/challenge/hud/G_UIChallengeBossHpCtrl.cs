/// <summary>The boss hit-point bar: 30 units wide at 0, 324 at full.</summary>
public class G_UIChallengeBossHpCtrl
{
    public const int m_iGaugeMin = 30;
    public const int m_iGaugeMax = 324;
    public int m_iTotalHP;
    public int m_iMaxHP;
    public int m_iBarWidth = m_iGaugeMin;
    public string m_strLabel = "0/0";

    public void ResetCtrl(int iTotal)
    {
        m_iTotalHP = m_iMaxHP = Math.Max(0, iTotal);
        UpdateBar();
    }

    public void UpdateHp(int iValue)
    {
        m_iTotalHP = Math.Max(0, m_iTotalHP - iValue);
        UpdateBar();
    }

    private void UpdateBar()
    {
        // A room with no boss hit points shows an empty bar instead of dividing by zero.
        m_iBarWidth = m_iMaxHP <= 0 ? m_iGaugeMin
            : (int)((double)m_iTotalHP / m_iMaxHP * (m_iGaugeMax - m_iGaugeMin)) + m_iGaugeMin;
        m_strLabel = m_iMaxHP <= 0 ? "0/0" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{m_iTotalHP}/{m_iMaxHP}");
    }
}
