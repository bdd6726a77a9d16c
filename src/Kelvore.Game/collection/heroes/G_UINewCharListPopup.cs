/*
 * Lets the player pick a hero or pet from the shared roster and returns the pressed card through
 * m_vSelectDelegate. ResetPopupUI() stores the in-use IDs and callbacks and then opens a tab,
 * which makes the base class build the list and call FillCharCard() or FillPetCard() for each row.
 * The base class also tracks the cards, and FindCharCard() and FindPetCard() search those lists.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>
/// The picking roster of the party panels and the raid page: every hero and pet, owned first, with in-use
/// marks; pressing an owned hero (or any pet) runs the select callback with the card.
/// </summary>
public class G_UINewCharListPopup : G_UIRosterPopup
{
    public int[]? m_arrayUsingCharID, m_arrayUsingPetID;
    public NotifyDelegate? m_vSelectDelegate;

    public int[]? a_arrayUsingCharID { set => m_arrayUsingCharID = value; }
    public int[]? a_arrayUsingPetID { set => m_arrayUsingPetID = value; }

    public void ResetPopupUI(int[]? arrayUsingCharID, int[]? arrayUsingPetID, NotifyDelegate? vCloseDelegate, NotifyDelegate? vSelectDelegate,
        bool bIsCharList, bool bTabMoveable)
    {
        // The IDs and the select callback must be in place before a tab opens, because the cards
        // read them while they are being filled.
        m_arrayUsingCharID = arrayUsingCharID;
        m_arrayUsingPetID = arrayUsingPetID;
        m_vCloseDelegate = vCloseDelegate;
        m_vSelectDelegate = vSelectDelegate;
        PlayOpenTween();
        if (bIsCharList)
        {
            m_eTabType = GT_TabType.Character;
            OnTabCharacter();
        }
        else
        {
            m_eTabType = GT_TabType.Pet;
            OnTabPet();
        }
        UpdateTabNotice();
        // Set after the tab was opened: ShowTab() returns at once when this is false, so a locked
        // popup would otherwise never build its list.
        m_bTabMoveable = bTabMoveable;
    }

    /// <summary>
    /// Without an array nothing counts as in use.
    /// </summary>
    public bool IsUsingCharacter(int iCharID) => m_arrayUsingCharID?.Contains(iCharID) ?? false;
    public bool IsUsingPet(int iPetID) => m_arrayUsingPetID?.Contains(iPetID) ?? false;

    public G_UINewCharCard? FindCharCard(int iID)
    {
        foreach (var go in m_vCharCardList)
            if (go && go.GetComponent<G_UINewCharCard>() is { } c && c.a_vCharData?.a_iID == iID) return c;
        return null;
    }

    public G_UIPetCard? FindPetCard(int iID)
    {
        foreach (var go in m_vPetCardList)
            if (go && go.GetComponent<G_UIPetCard>() is { } c && c.a_vPetData?.a_iID == iID) return c;
        return null;
    }

    protected override GameObject? FillCharCard(G_CharacterData vRow, G_UserCharacter? vUser, UIGrid vGrid)
    {
        var go = CreateUI(G_Constant.m_strUI_NewCharCard, vGrid.gameObject);
        var card = go is null ? null : go.GetComponent<G_UINewCharCard>();
        if (card is null) return go;
        // Heroes not owned get no callback; their card answers a press with a message box instead.
        var select = vUser is not null ? m_vSelectDelegate : null;
        card.ResetCard(vRow, vUser, false, false, vUser is not null && IsUsingCharacter(vRow.a_iID),
            new[] { new G_UINewCharCard.UIEvent(G_UINewCharCard.UIEventType.SELECT, select) });
        return go;
    }

    protected override GameObject? FillPetCard(G_PetData vRow, G_UserPet? vUser, UIGrid vGrid)
    {
        var go = CreateUI(G_Constant.m_strUI_PetCard, vGrid.gameObject);
        var card = go is null ? null : go.GetComponent<G_UIPetCard>();
        card?.ResetCard(vRow, vUser, false, false, vUser is not null && IsUsingPet(vRow.a_iID),
            new[] { new G_UIPetCard.UIEvent(G_UIPetCard.UIEventType.SELECT, m_vSelectDelegate) });
        return go;
    }

    // The raid page builds its roster while its party view is hidden.
    protected override bool StartLayoutNow() => gameObject.activeInHierarchy;

    /// <summary>
    /// Needed after a list was built while the popup was hidden: StartLayoutNow() then skipped the
    /// layout, and ShowTab() left the scroll view transparent.
    /// </summary>
    public void ResetScroll() => StartCoroutine(ResetScroll(m_eTabType == GT_TabType.Pet));

    /// <summary>
    /// Each step gets its own frame. The grids come before the table that stacks them, and the list
    /// is shown last. The hero tab first waits an empty frame and then arranges its owned grid at
    /// once instead of by flag.
    /// </summary>
    public override IEnumerator ResetScroll(bool bPet) => bPet
        ? StepLayout(() => Later(m_vPetHaveGrid), () => Later(m_vPetNoHaveGrid), () => Later(m_vPetUITable),
            () => { ShowFromStart(m_vPetScrollView); UpdateTabNotice(); })
        : StepLayout(() => { }, () => Now(m_vHaveGrid), () => Later(m_vNoHaveGrid), () => Later(m_vUITable),
            () => { ShowFromStart(m_vScrollView); UpdateTabNotice(); });

    public void OnCloseBtn()
    {
        // The roster stays open while a hero detail popup is open.
        if (m_bClose || DetailOpen()) return;
        BeginClose(m_vCloseDelegate);
    }
}
