using Kelvore.UI;

/// <summary>
/// The hero card of the rosters, the party panels and the summon results: icon in a grade frame, level or
/// lock, notice dot and in-use mark. A press reports SELECT to its owner, or opens the change, detail and
/// release sub-buttons, which report their own events; the card itself goes into the event's first parameter.
/// </summary>
public class G_UINewCharCard : G_UIEventCardBase
{
    public G_CharacterData? m_vCharData;
    public G_PetData? m_vPetData;
    public G_UserCharacter? m_vUserCharData;
    public bool m_bShowOnly, m_bProductsCard;
    public UILabel? m_vCharLevelLabel;
    public UILabel? m_vProductsCount;

    public G_CharacterData? a_vCharData => m_vCharData;
    public G_UserCharacter? a_vUserCharData => m_vUserCharData;

    public void ResetCard(G_CharacterData? vData, G_UserCharacter? vUserCharData, bool bUseSubButton, bool bNotify, bool bUsing, UIEvent[]? vEvents)
    {
        m_vCharData = vData;
        m_vUserCharData = vUserCharData;
        m_bUseSubButton = bUseSubButton;
        ResetEvents(vEvents);
        if (vData is null) return;

        ShowSubButtons(m_bButtonsOpen);
        G_CollectionLook.Show(m_vProductsCount, false);
        G_CollectionLook.ApplyOwnedLook(this, m_vCardOutline, m_vCardNameBox, m_vCardLockIcon, m_vCharLevelLabel, m_vCardCharImage,
            vData.a_eGrade, vData.a_strIconID, vUserCharData?.m_iLevel);
        UpdateCharNoticeState();
        G_CollectionLook.Show(m_vUsingIcon, bUsing);
    }

    /// <summary>A display-only card of a summon result; a count above 1 is shown on it.</summary>
    public void ResetShowCard(GT_CharGrade eGrade, string strIconID, G_CharacterData? vCharData, G_PetData? vPetData, int iShopCount)
    {
        m_vCharData = vCharData;
        m_vPetData = vPetData;
        m_vUserCharData = null;
        m_bUseSubButton = false;
        m_bShowOnly = true;
        ShowSubButtons(false);
        G_CollectionLook.Show(m_vCardNameBox, false);
        m_bProductsCard = iShopCount > 1;
        G_CollectionLook.Show(m_vProductsCount, m_bProductsCard);
        if (m_bProductsCard) ResetUILabelText(m_vProductsCount, "{0}", iShopCount);
        G_CollectionLook.ApplyGrade(m_vCardOutline, null, eGrade);
        G_CollectionLook.Show(m_vCardLockIcon, false);
        G_CollectionLook.Show(m_vCharLevelLabel, false);
        G_CollectionLook.Show(m_vUsingIcon, false);
        G_CollectionLook.Show(m_vNotifyIcon, false);
        G_CollectionLook.SetIcon(m_vCardCharImage, strIconID);
    }

    public void UpdateCharNoticeState()
    {
        if (!m_vNotifyIcon || m_vCharData is null) return;
        m_vNotifyIcon!.SetActive(G_CollectionLook.Store.CheckCharUpgardeable(m_vCharData.a_iID));
    }

    public void OnCardSelect()
    {
        var title = G_CollectionLook.Title();
        if (title is null) return;
        if (m_bShowOnly)
        {
            if (m_vCharData is not null) title.OnShowCharDetailInfoPopup(m_vCharData, null, null, false);
            else if (m_vPetData is not null) title.OnShowPetDetailInfoPopup(m_vPetData, null, null, false);
            title.OnCloseProductReceivePopupBySelect();
            if (title.a_vShopPage) title.a_vShopPage!.OnChange3DObjState(false);
            if (title.m_vFirstBuyPackagePopup) title.m_vFirstBuyPackagePopup!.OnForceClose();
            return;
        }
        if (m_vUserCharData is null)
        {
            CreateMessageBox("text_key_guide", true, "text_key_only_have_char_to_play", true, 0f);
            return;
        }
        if (!m_bUseSubButton)
        {
            CallEventDelegate(UIEventType.SELECT);
            return;
        }
        ToggleSubButtons();
    }
}
