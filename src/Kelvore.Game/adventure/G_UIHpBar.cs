using Kelvore.UI;
/// <summary>The HUD's heart bar: the hero's hit points and maximum, four points to a heart.</summary>
public class G_UIHpBar : G_UIBase
{
    public int m_iCurHP;
    public int m_iMaxHP;
    public UILabel? m_vHPLabel;

    public virtual void UpdateHP(int iHp)
    {
        m_iCurHP = iHp;
        Refresh();
    }

    public virtual void UpdateMaxHP(int iMaxHP)
    {
        m_iMaxHP = iMaxHP;
        Refresh();
    }

    private void Refresh()
    {
        if (m_vHPLabel) m_vHPLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", m_iCurHP, m_iMaxHP);
    }
}
