/*
 * Supplies the cards, layout steps and click handling for a hero and pet roster whose tabs, grids
 * and sorting come from G_UIRosterPopup. ResetPopupUI sets the mode first, since the cards built
 * afterwards read m_bFromReadyPopup and the slot number. That flag decides what a pet pick does,
 * either saving it and closing or opening the pet's details, and which delegate is called on
 * closing.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>
/// The older roster: the title's heroes page, and the popup the Adventure ready popup opens to fill a party
/// slot (slot 0 to 2) or pick the pet (a negative slot). Cards open the detail screens, or write the pick.
/// </summary>
public class G_UICharListPopup : G_UIRosterPopup
{
    public bool m_bFromReadyPopup;
    public int m_iReadySlotNum;
    public NotifyDelegate? m_vFromReadyDelegate;
    public UILabel? m_vPetSortNameLabel;

    public NotifyDelegate? a_vFromReadyDelegate { get => m_vFromReadyDelegate; set => m_vFromReadyDelegate = value; }

    protected override UILabel? SortLabel(bool bPet) => bPet ? m_vPetSortNameLabel : m_vSortNameLabel;

    public void ResetPopupUI(NotifyDelegate? vDelegate, bool bFromReadyPopup, int iSlotNum, bool bTabMoveable)
    {
        m_vCloseDelegate = vDelegate;
        m_iReadySlotNum = iSlotNum;
        m_bFromReadyPopup = bFromReadyPopup;
        PlayOpenTween();
        // During the tutorial the order is fixed to ascending grade, whatever sorting was chosen
        // before. It is set before the tab opens, so the first list already follows it.
        if (G_TutorialMGR.a_instance.IsTutorialProcessing())
        {
            m_eSortMode = GT_SortMode.Grade;
            m_bDescending = false;
        }
        if (iSlotNum < 0)
        {
            m_eTabType = GT_TabType.Pet;
            OnTabPet();
        }
        else
        {
            m_eTabType = GT_TabType.Character;
            OnTabCharacter();
        }
        m_bTabMoveable = bTabMoveable;
        UpdateTabNotice();
    }

    /// <summary>
    /// Builds one hero card under the grid and hands it OnCloseBtn as its callback. Returns null
    /// when the card could not be created.
    /// </summary>
    protected override GameObject? FillCharCard(G_CharacterData vRow, G_UserCharacter? vUser, UIGrid vGrid)
    {
        var go = CreateUI(G_Constant.m_strUI_CharCard, vGrid.gameObject);
        var card = go is null ? null : go.GetComponent<G_UICharCard>();
        card?.ResetCard(vRow, vUser, CreateEventDelegate(this, nameof(OnCloseBtn)), false, m_bFromReadyPopup, m_iReadySlotNum, false);
        return go;
    }

    protected override GameObject? FillPetCard(G_PetData vRow, G_UserPet? vUser, UIGrid vGrid)
    {
        var go = CreateUI(G_Constant.m_strUI_PetCard, vGrid.gameObject);
        var card = go is null ? null : go.GetComponent<G_UIPetCard>();
        // The delegate carries the card itself, so OnPetSelectedInList knows which pet was picked.
        card?.ResetCard(vRow, vUser, false, false, false,
            new[] { new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SELECT, CreateEventDelegate(this, nameof(OnPetSelectedInList), card)) });
        return go;
    }

    protected override bool StartLayoutNow() => true;

    /// <summary>
    /// Heroes and pets use the same order: the two grids, then the table around them, then the
    /// scroll view, whose extent depends on the sizes before it.
    /// </summary>
    public override IEnumerator ResetScroll(bool bPet) => bPet
        ? StepLayout(() => Later(m_vPetHaveGrid), () => Later(m_vPetNoHaveGrid), () => Later(m_vPetUITable), () => ShowFromStart(m_vPetScrollView))
        : StepLayout(() => Later(m_vHaveGrid), () => Later(m_vNoHaveGrid), () => Later(m_vUITable), () => ShowFromStart(m_vScrollView));

    public void OnPetSelectedInList(G_UIPetCard? vCard)
    {
        if (vCard is null || !vCard) return;
        if (m_bFromReadyPopup)
        {
            // A pet without user data is not owned and cannot join the party; the player gets a
            // message and the roster stays open.
            if (vCard.a_vUserPetData is null || vCard.a_vPetData is null)
            {
                CreateMessageBox("text_key_guide", true, "text_key_only_have_char_to_play", true, 0f);
                return;
            }
            G_TutorialMGR.a_instance.CheckTutorialNextKey("adventure_add_pet_select");
            var adventure = Store.a_vUserAdventureInfo;
            // The pick is written into the adventure info and saved before closing, so the close
            // callback can already read it.
            adventure.m_iLastPetID = vCard.a_vPetData.a_iID;
            Store.SaveUserAdventureInfo(adventure);
            OnCloseBtn(false);
            return;
        }
        G_CollectionLook.Title()?.OnShowPetDetailInfoPopup(vCard.a_vPetData, vCard.a_vUserPetData, null, false);
    }

    public void UpdateAllCharNoticeState()
    {
        foreach (var go in m_vCharCardList)
            if (go && go.GetComponent<G_UICharCard>() is { } c) c.UpdateCharNoticeState();
        G_CollectionLook.Show(m_vCharNotice, Store.CheckUpgradeableChar());
    }

    public void UpdateAllPetNoticeState()
    {
        foreach (var go in m_vPetCardList)
            if (go && go.GetComponent<G_UIPetCard>() is { } c) c.UpdatePetNoticeState();
        G_CollectionLook.Show(m_vPetNotice, Store.CheckUpgradeablePet());
    }

    /// <summary>
    /// The form without parameters is the one the cards' callback binds to by name; it never
    /// forces.
    /// </summary>
    public void OnCloseBtn() => OnCloseBtn(false);

    public void OnCloseBtn(bool bForce)
    {
        // A roster already closing ignores even a forced call, while an open detail screen holds
        // back just the unforced one.
        if (m_bClose || !bForce && DetailOpen()) return;
        BeginClose(m_bFromReadyPopup ? m_vFromReadyDelegate : m_vCloseDelegate);
    }
}
