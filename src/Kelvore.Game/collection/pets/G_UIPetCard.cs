using System.Collections;
using Kelvore.UI;

/// <summary>
/// The pet card: icon in a grade frame, level or lock, notice dot and in-use mark. It reports SELECT for
/// every pet, owned or not (its owner decides), or opens its sub-buttons, which report their own events.
/// </summary>
public class G_UIPetCard : G_UIEventCardBase
{
    public G_PetData? m_vPetData;
    public G_UserPet? m_vUserPetData;
    public UILabel? m_vPetLevelLabel;

    public G_PetData? a_vPetData => m_vPetData;
    public G_UserPet? a_vUserPetData => m_vUserPetData;

    /// <summary>
    /// Fills the card. The events are an array of <see cref="UIEvent"/>; a map of event names ("SELECT", ...)
    /// to callbacks, as the ready popup hands it, is read the same way.
    /// </summary>
    public void ResetCard(G_PetData? vData, G_UserPet? vUserPetData, bool bUseSubButton, bool bNotify, bool bUsing, IEnumerable? vEvents)
    {
        m_vPetData = vData;
        m_vUserPetData = vUserPetData;
        m_bUseSubButton = bUseSubButton;
        ResetEvents(vEvents);
        if (vData is null) return;

        ShowSubButtons(m_bButtonsOpen);
        G_CollectionLook.ApplyOwnedLook(this, m_vCardOutline, m_vCardNameBox, m_vCardLockIcon, m_vPetLevelLabel, m_vCardCharImage,
            vData.a_eGrade, vData.a_strSpriteIconID, vUserPetData?.m_iLevel);
        UpdatePetNoticeState();
        G_CollectionLook.Show(m_vUsingIcon, bUsing);
    }

    public void ResetShowCard(GT_CharGrade eGrade, string strIconID)
    {
        m_vPetData = null;
        m_vUserPetData = null;
        m_bUseSubButton = false;
        ShowSubButtons(false);
        G_CollectionLook.ApplyGrade(m_vCardOutline, m_vCardNameBox, eGrade);
        G_CollectionLook.Show(m_vCardNameBox, false);
        G_CollectionLook.Show(m_vCardLockIcon, false);
        G_CollectionLook.Show(m_vPetLevelLabel, false);
        G_CollectionLook.Show(m_vUsingIcon, false);
        G_CollectionLook.Show(m_vNotifyIcon, false);
        G_CollectionLook.SetIcon(m_vCardCharImage, strIconID);
    }

    public void UpdatePetNoticeState()
    {
        if (!m_vNotifyIcon) return;
        m_vNotifyIcon!.SetActive(G_CollectionLook.Store.CheckPetupgradeable(m_vUserPetData));
    }

    /// <summary>The ready popup's name for the dot refresh.</summary>
    public void UpdateNoticeState() => UpdatePetNoticeState();

    public void OnCardSelect()
    {
        if (!m_bUseSubButton)
        {
            CallEventDelegate(UIEventType.SELECT);
            return;
        }
        ToggleSubButtons();
    }
}
