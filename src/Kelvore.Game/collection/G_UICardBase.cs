using Kelvore.UI;

/// <summary>
/// What the hero and pet cards share: the grade frame, icon, lock, notice dot and in-use mark, and the
/// sub-buttons a press opens over the card.
/// </summary>
public abstract class G_UICardBase : G_UIBase
{
    public bool m_bButtonsOpen;
    public UISprite? m_vCardOutline, m_vCardNameBox, m_vCardCharImage, m_vCardLockIcon;
    public GameObject? m_vNotifyIcon, m_vUsingIcon;
    public GameObject? m_vChangeBtn, m_vDetailBtn, m_vCancelBtn;

    public void OnCancelBtn()
    {
        m_bButtonsOpen = false;
        ShowSubButtons(false);
    }

    protected void ToggleSubButtons()
    {
        m_bButtonsOpen = !m_bButtonsOpen;
        ShowSubButtons(m_bButtonsOpen);
    }

    protected void ShowSubButtons(bool bShow) => G_CollectionLook.ShowSubButtons(m_vChangeBtn, m_vDetailBtn, m_vCancelBtn, bShow);
}
