/*
 * Draws the party panel from Info.a_arrayAFKExpSlot and turns clicks into calls on G_AFKExpRules,
 * which makes the changes. Putting a hero in a slot takes two steps: a click handler opens the
 * roster popup with a delegate, and InsertCharacter or ChangeCharacter then receives the chosen
 * card, closes the roster and redraws through ResetUI. The hero click handlers do nothing unless
 * Ready. Buying a slot is separate: ResetUnlockBtnState has to run first, because OnUnlockSlotBtn
 * works on the m_vCurArea and m_bEnterEnable it leaves behind.
 */
using Kelvore.UI;

/// <summary>
/// The expedition's four hero slots: slot 1 always open, slots 2 and 3 bought per area in order, slot 4 opened
/// by an advertisement for one expedition. Every change goes to the store at once and is redrawn from it.
/// </summary>
public class G_UIAFKExpCharSelection : G_UICharSelection
{
    public NotifyDelegate? m_vResetDelegate;
    /// <summary>
    /// Hero IDs in the order drawn, with 0 for an empty slot; null when ResetUI listed nothing. The
    /// roster popup gets an empty array in place of null.
    /// </summary>
    public int[]? m_arrayUsingCharID;
    public G_UINewCharCard? m_vSelectCard;
    public G_AFKExpAreaData? m_vCurArea;
    public bool m_bEnterEnable;
    public GameObject? m_vUnlockBtn1, m_vUnlockBtn2;
    public UILabel? m_vUnlockCost1, m_vUnlockCost2;
    public GameObject?[] m_arrayEmptyButtons = new GameObject?[4];
    public GameObject? m_vBonusSlotLock;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    private static G_UserGameInfo Info => Store.a_vUserGameInfo;

    public void ResetUI(NotifyDelegate? vResetDelegate)
    {
        m_vResetDelegate = vResetDelegate;
        ResetUI();
    }

    public override void ResetUI()
    {
        var slots = Info.a_arrayAFKExpSlot;
        var listed = new List<G_UserCharacter?>(4);
        foreach (var slot in slots)
        {
            // An empty slot is listed as null rather than skipped, so heroes after it keep their
            // place: stored IDs 5, 0, 7 become 5, empty, 7.
            if (slot is null || slot.a_iCharID == 0) { listed.Add(null); continue; }
            // A hero the player no longer holds is left out: the ones behind move up.
            if (Store.GetUserCharData(slot.a_iCharID) is { } hero) listed.Add(hero);
        }
        m_arrayUsingCharID = listed.Count == 0 ? null : listed.Select(h => h?.m_iCharID ?? 0).ToArray();
        ResetCharacters(listed.ToArray(), null, true);
        // A button shows where no hero is drawn. With a list of one hero and one empty entry,
        // button 0 hides and 1 to 3 show.
        for (int i = 0; i < m_arrayEmptyButtons.Length; i++)
            if (m_arrayEmptyButtons[i]) m_arrayEmptyButtons[i]!.SetActive(i >= listed.Count || listed[i] is null);
        if (m_vBonusSlotLock) m_vBonusSlotLock!.SetActive(!Info.a_bAFKEnableBonusChar);
        m_vResetDelegate?.Execute();
    }

    private static bool Ready => G_AFKExpRules.IsReady(Info);

    private static G_UITitleCtrl? Title => G_PlaySceneLinks.TitleCtrl();

    public void OnSelectEmptySlotWithOrder(G_SimpleIndex? vIndex)
    {
        if (vIndex is null || !Ready) return;
        // The bonus slot takes a hero only once its advertisement has been watched.
        if (vIndex.m_iIndex == 3 && !Info.a_bAFKEnableBonusChar) return;
        // The slot index travels inside the delegate and comes back as iIndex, so no field has to
        // remember which slot was pressed.
        Title?.OnShowCharListPopup(m_arrayUsingCharID ?? Array.Empty<int>(), 0,
            CreateEventDelegate(this, nameof(InsertCharacter), null, vIndex.m_iIndex), true, false);
    }

    public override void OnSelectCharacter(G_UINewCharCard vCard) => OnChangeCharacter(vCard);

    public override void OnChangeCharacter(G_UINewCharCard vCard)
    {
        if (!Ready) return;
        m_vSelectCard = vCard;
        Title?.OnShowCharListPopup(m_arrayUsingCharID ?? Array.Empty<int>(), 0, CreateEventDelegate(this, nameof(ChangeCharacter), (object?)null), true, false);
    }

    public override void OnDetailCharacter(G_UINewCharCard vCard)
    {
        if (!Ready) return;
        Title?.OnShowCharDetailInfoPopup(vCard.a_vCharData, vCard.a_vUserCharData, null, true);
    }

    public override void OnReleaseCharacter(G_UINewCharCard vCard)
    {
        if (!Ready || vCard.a_vUserCharData is not { } hero) return;
        G_AFKExpRules.Release(hero.m_iCharID);
        ResetUI();
    }

    public void InsertCharacter(G_UINewCharCard? vCard, int iIndex)
    {
        CloseCharListPopup();
        if (vCard?.a_vUserCharData is { } hero) G_AFKExpRules.SetSlot(iIndex, hero);
        ResetUI();
    }

    public void ChangeCharacter(G_UINewCharCard? vCard)
    {
        CloseCharListPopup();
        if (m_vSelectCard?.a_vUserCharData is { } old && vCard?.a_vUserCharData is { } hero)
        {
            // The slot is looked up by the old hero's ID, because a card's position can differ
            // from its slot once ResetUI has moved cards up. With no match, -1 leaves the store as
            // it was.
            int slot = Array.FindIndex(Info.a_arrayAFKExpSlot, s => s?.a_iCharID == old.m_iCharID);
            if (slot >= 0) G_AFKExpRules.SetSlot(slot, hero);
        }
        m_vSelectCard = null;
        ResetUI();
    }

    public static void CloseCharListPopup()
    {
        if (Title is { } t && t.m_vNewCharListPopup) t.m_vNewCharListPopup!.OnCloseBtn();
    }

    public void OnUnlockSlotBtn(G_SimpleIndex? vIndex)
    {
        if (vIndex is null || m_vCurArea is null) return;
        var result = G_AFKExpRules.UnlockSlot(m_vCurArea.a_iID, vIndex.m_iIndex, m_bEnterEnable);
        // Three refusals have a message; a result that is neither one of them nor Done ends
        // silently below.
        string? box = result switch
        {
            G_AFKExpRules.UnlockResult.Locked => "text_key_require_unlock_afk_field",
            G_AFKExpRules.UnlockResult.Order => "text_key_unlock_require_order",
            G_AFKExpRules.UnlockResult.NotEnough => "text_key_not_enough_currency",
            _ => null,
        };
        if (box is not null)
        {
            CreateMessageBox("text_key_guide", true, box, true, 0f);
            return;
        }
        if (result != G_AFKExpRules.UnlockResult.Done) return;
        ResetUnlockBtnState(m_vCurArea.a_iID, m_bEnterEnable);
        G_SoundManager.a_instance.Play("unlock_afk_char_slot", transform);
    }

    public void ResetUnlockBtnState(int iAreaID, bool bEnterEnable)
    {
        m_bEnterEnable = bEnterEnable;
        // u = 0 shows both buy buttons and hides both anchors; u = 1 swaps the first button for
        // anchor 1; u = 2 leaves both anchors and no button.
        int u = G_AFKExpRules.UnlockOrder(Info, iAreaID);
        if (m_vUnlockBtn1) m_vUnlockBtn1!.SetActive(u <= 0);
        if (m_vUnlockBtn2) m_vUnlockBtn2!.SetActive(u < 2);
        if (m_vCharSlotAnchors.Length > 1 && m_vCharSlotAnchors[1]) m_vCharSlotAnchors[1]!.SetActive(u > 0);
        if (m_vCharSlotAnchors.Length > 2 && m_vCharSlotAnchors[2]) m_vCharSlotAnchors[2]!.SetActive(u > 1);
        m_vCurArea = G_AFKExpRules.Area(iAreaID);
        // For an unknown area m_vCurArea is now null, which makes OnUnlockSlotBtn ignore presses,
        // and the cost labels keep their old text.
        if (m_vCurArea is null) return;
        if (m_vUnlockCost1) m_vUnlockCost1!.text = CostText(m_vCurArea.a_iUnlockCurrencyType1, m_vCurArea.a_iUnlockCost1);
        if (m_vUnlockCost2) m_vUnlockCost2!.text = CostText(m_vCurArea.a_iUnlockCurrencyType2, m_vCurArea.a_iUnlockCost2);
    }

    private static string CostText(int iType, int iCost)
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_CurrencyData>(GT_DataTable.GT_DataTable_Currency, iType);
        string name = row is null ? "" : G_Text.Get(row.a_strNameID);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1:N0}", name, iCost);
    }
}
