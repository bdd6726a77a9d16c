/*
 * Shows one hero and turns taps into party changes or popups. ResetCard has to run first: it
 * stores the hero, the owned unit and the mode flags that the button handlers read later.
 * OnCardSelect tests those flags in a fixed order, ready card, then select card, then plain card.
 * Changes to the party go through the store's adventure info and are saved at once, before a
 * callback tells the surrounding popup to refresh.
 */
using Kelvore.UI;

/// <summary>
/// The older hero card of the heroes page and the Adventure ready popup. It edits the Adventure party itself:
/// a select card puts its hero into a party slot, a ready card's sub-buttons change, show or release the slot.
/// </summary>
public class G_UICharCard : G_UICardBase
{
    public GT_CharGrade m_eCardGrade;
    public G_CharacterData? m_vCharData;
    /// <summary>
    /// Null when the player does not own the hero; the card then looks locked and can't be put into
    /// the party.
    /// </summary>
    public G_UserCharacter? m_vUserCharData;
    public bool m_bShowOnlyCard, m_bReadyCard, m_bSelectCard;
    public int m_iReadySlotNum;
    public NotifyDelegate? m_vFromReadyDelegate, m_vUpdateReadyInfoDelegate, m_vRequestCloseDelegate;
    /// <summary>The ready popup sets the two callbacks under these names; they stand in when the others are unset.</summary>
    public NotifyDelegate? m_vReadyPopupDelegate, m_vUpdateDelegate;
    public UILabel? m_vCharLevelLabel;

    /// <summary>
    /// A value set here wins; setting it to null brings the ready popup's callback back rather than
    /// clearing both, since the setter leaves m_vReadyPopupDelegate alone.
    /// </summary>
    public NotifyDelegate? a_vFromReadyDelegate { get => m_vFromReadyDelegate ?? m_vReadyPopupDelegate; set => m_vFromReadyDelegate = value; }
    public NotifyDelegate? a_vUpdateReadyInfoDelegate { get => m_vUpdateReadyInfoDelegate ?? m_vUpdateDelegate; set => m_vUpdateReadyInfoDelegate = value; }

    /// <summary>
    /// Read from the store at each use, so the card keeps no party of its own that could go stale.
    /// </summary>
    private static G_UserAdventureInfo Adventure => G_CollectionLook.Store.a_vUserAdventureInfo;

    public void ResetCard(G_CharacterData? vData, G_UserCharacter? vUserCharData, NotifyDelegate? vRequestCloseDelegate,
        bool bReadyCard, bool bSelectCard, int iSlotNum, bool bOnlyShow)
    {
        m_vCharData = vData;
        m_vUserCharData = vUserCharData;
        m_vRequestCloseDelegate = vRequestCloseDelegate;
        m_bReadyCard = bReadyCard;
        m_bSelectCard = bSelectCard;
        m_iReadySlotNum = iSlotNum;
        m_bShowOnlyCard = bOnlyShow;
        // Without a hero only the fields change; the widgets keep their last look.
        if (vData is null) return;

        // None marks a hero that isn't owned. The look below still gets the real grade and learns
        // of the missing unit from the null level.
        m_eCardGrade = vUserCharData is not null ? vData.a_eGrade : GT_CharGrade.GT_CharGrade_None;
        ShowSubButtons(m_bButtonsOpen);
        G_CollectionLook.ApplyOwnedLook(this, m_vCardOutline, m_vCardNameBox, m_vCardLockIcon, m_vCharLevelLabel, m_vCardCharImage,
            vData.a_eGrade, vData.a_strIconID, vUserCharData?.m_iLevel);
        UpdateCharNoticeState();

        // Cards without this icon end here, so steps that should run for all cards belong above.
        if (!m_vUsingIcon) return;
        m_vUsingIcon!.SetActive(false);
        // Off first, then on again only for a hero of the last party, so a reused card can't keep
        // the mark of its former hero. Select cards show it as well, ready and show-only cards
        // don't.
        if (!m_bReadyCard && !m_bShowOnlyCard && Adventure.m_arrayLastChar.Contains(vData.a_iID)) m_vUsingIcon.SetActive(true);
    }

    public void UpdateCharNoticeState()
    {
        if (!m_vNotifyIcon || m_vCharData is null) return;
        m_vNotifyIcon!.SetActive(G_CollectionLook.Store.CheckCharUpgardeable(m_vCharData.a_iID));
    }

    /// <summary>The ready popup's name for the dot refresh.</summary>
    public void UpdateNoticeState() => UpdateCharNoticeState();

    public void OnCardSelect()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("char_card_btn");
        // Tested first, so a card with both flags set acts as a ready card.
        if (m_bReadyCard)
        {
            ToggleSubButtons();
            return;
        }
        if (m_bSelectCard)
        {
            G_TutorialMGR.a_instance.CheckTutorialNextKey("adventrue_add_char_select");
            // A hero that isn't owned only brings up the message: the party is unchanged and no
            // callback runs, so the list remains open.
            if (m_vUserCharData is null || m_vCharData is null)
            {
                CreateMessageBox("text_key_guide", true, "text_key_only_have_char_to_play", true, 0f);
                return;
            }
            // The order counts: the party is changed and saved before the callbacks run, so a
            // popup that refreshes in them reads the new hero.
            Adventure.UpdateUseChar(m_iReadySlotNum, m_vCharData.a_iID);
            G_CollectionLook.Store.SaveUserAdventureInfo(Adventure);
            OnCancelBtn();
            m_vRequestCloseDelegate?.Execute();
            a_vFromReadyDelegate?.Execute();
            return;
        }
        var title = G_CollectionLook.Title();
        if (title is null) return;
        if (!m_bShowOnlyCard) title.OnShowCharDetailInfoPopup(m_vCharData, m_vUserCharData, null, false);
        else
        {
            // The callback runs right away and is also handed on, so that the detail popup can
            // call it again.
            title.OnShowCharDetailInfoPopup(m_vCharData, m_vUserCharData, a_vFromReadyDelegate, true);
            a_vFromReadyDelegate?.Execute();
        }
    }

    public void OnChangeBtn()
    {
        a_vFromReadyDelegate?.Execute();
        // The slot number travels with the request, so that the hero picked in the list lands in
        // the slot this card stands for.
        G_CollectionLook.Title()?.OnShowCharListPopup(true, a_vFromReadyDelegate, m_iReadySlotNum, false);
        OnCancelBtn();
    }

    public void OnDetailBtn()
    {
        a_vFromReadyDelegate?.Execute();
        G_CollectionLook.Title()?.OnShowCharDetailInfoPopup(m_vCharData, m_vUserCharData, a_vFromReadyDelegate, true);
        OnCancelBtn();
    }

    /// <summary>Empties this party slot; the last hero of the party stays.</summary>
    public void OnNoUseBtn()
    {
        // Counts filled slots, not this slot in particular: with two heroes one can be released,
        // after that the message appears for the one left.
        if (Adventure.GetSelectCharCount() == 1)
            CreateMessageBox("text_key_guide", true, "text_key_must_one_char", true, 0f);
        else
        {
            // Id 0 stands for an empty slot.
            Adventure.UpdateUseChar(m_iReadySlotNum, 0);
            G_CollectionLook.Store.SaveUserAdventureInfo(Adventure);
            a_vUpdateReadyInfoDelegate?.Execute();
        }
        OnCancelBtn();
    }
}
