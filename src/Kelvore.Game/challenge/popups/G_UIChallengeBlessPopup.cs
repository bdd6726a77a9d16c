/// <summary>The bless room's choice of one blessing out of three: power, maximum HP, cool-down.</summary>
public class G_UIChallengeBlessPopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_challenge_bless";

    public bool m_bSelected;
    public NotifyDelegate? m_vCloseDelegate, m_vOnFinishDelegate;
    public G_ChallengeItemData? m_vPowerItem, m_vHpItem, m_vCoolDownItem;
    public G_UIChallengeItemSlotCtrl? m_vPowerItemCtrl, m_vHpItemCtrl, m_vCoolDownItemCtrl;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vOnFinishDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vOnFinishDelegate = vOnFinishDelegate;
        m_bSelected = false;
        PlayOpenTween();
        // Cleared first, so a blessing without a table row stays null: its slot is hidden and its
        // handler does nothing.
        m_vPowerItem = m_vHpItem = m_vCoolDownItem = null;
        if (G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_ChallengeItem, out var table))
            foreach (var v in table!.Values)
            {
                // The row's order number decides the card; if two Bless rows share a number, the
                // one read later is kept.
                if (v is not G_ChallengeItemData item || item.a_eType != GT_ChallengeItemType.GT_ChallengeItemType_Bless) continue;
                switch (item.a_iOrder)
                {
                    case 1: m_vPowerItem = item; break;
                    case 2: m_vHpItem = item; break;
                    case 3: m_vCoolDownItem = item; break;
                }
            }
        G_ChallengePopupItems.Show(m_vPowerItemCtrl, m_vPowerItem, 1);
        G_ChallengePopupItems.Show(m_vHpItemCtrl, m_vHpItem, 1);
        G_ChallengePopupItems.Show(m_vCoolDownItemCtrl, m_vCoolDownItem, 1);
    }

    public void OnSelectPowerUp() => Select(m_vPowerItem);
    public void OnSelectMaxHpUp() => Select(m_vHpItem);
    public void OnSelectCoolDown() => Select(m_vCoolDownItem);

    // Only the first press counts, and a blessing that the table lacks grants nothing.
    private void Select(G_ChallengeItemData? vItem)
    {
        if (m_bSelected || a_bClosing || vItem is null) return;
        // Set before the grant, so a further press is turned away even while this one is still
        // being handled.
        m_bSelected = true;
        // Without a running Challenge mode nothing is granted, yet the popup still closes and the
        // room is spent.
        G_MapLinks.ChallengeMode()?.GetNewChallengeItem(vItem);
        OnCloseBtn();
    }

    /// <summary>Closing spends the room, chosen or not.</summary>
    public void OnCloseBtn()
    {
        // Keeps a second press during the closing from running the finish delegate again.
        if (a_bClosing) return;
        G_SoundManager.a_instance.Play("Challenge_Status");
        // Runs at once, before the closing starts, while the close delegate is handed to
        // ClosePopup.
        m_vOnFinishDelegate?.Execute();
        ClosePopup(m_vCloseDelegate);
    }
}
