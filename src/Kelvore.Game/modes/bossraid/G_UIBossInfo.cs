using System.Globalization;
using Kelvore.UI;

/// <summary>A boss hit-point widget: "hp/max" and a filled bar. Kept for screens that show one boss's hit points.</summary>
public class G_UIBossInfo : G_UIBase
{
    public int m_iMaxHP;
    public UILabel? m_vBossHPLabel;
    public UISprite? m_vBossHPBar;

    public void ResetBossInfo(int iMaxHP)
    {
        m_iMaxHP = iMaxHP;
        Show(iMaxHP);
    }

    public void UpdateBossHP(int iBossHP) => Show(iBossHP);

    private void Show(int iHP)
    {
        if (m_vBossHPLabel) m_vBossHPLabel!.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", iHP, m_iMaxHP);
        // A maximum of 0 reads as an empty bar rather than a division by zero.
        if (m_vBossHPBar) m_vBossHPBar!.fillAmount = m_iMaxHP > 0 ? (float)iHP / m_iMaxHP : 0f;
    }
}
