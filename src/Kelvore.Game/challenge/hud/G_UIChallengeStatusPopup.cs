using Kelvore.UI;

/// <summary>
/// The Challenge's pause screen: the items carried, the party and the difficulty's reward track, with a give-up.
/// Opened from the pause it stops time; opened from the result it shows the result's view and leaves time alone.
/// </summary>
public class G_UIChallengeStatusPopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_challenge_status";

    public bool m_bFromResult;
    public NotifyDelegate? m_vCloseDelegate;
    public UIScrollView? m_vItemScrollView;
    public UIGrid? m_vItemGrid;
    public GameObject? m_vNoItemLabel;
    public G_UIAchieveRewardList? m_vAchieveRewardList;
    public G_UIChallengeCharSelection? m_vCharSelection;
    public GameObject? m_vPauseGroup, m_vResultGroup;
    // Set by the first yes: a second answer must not book or leave twice.
    private bool m_bGivingUp;

    public void ResetPopupUI(NotifyDelegate? vCloseDelegate, bool bFromResult)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        m_bFromResult = bFromResult;
        if (!bFromResult) Time.timeScale = 0f;
        if (m_vPauseGroup) m_vPauseGroup!.SetActive(!bFromResult);
        if (m_vResultGroup) m_vResultGroup!.SetActive(bFromResult);
        ResetItemList();
        if (m_vCharSelection) m_vCharSelection!.ResetUI();
        if (!bFromResult && m_vAchieveRewardList)
            m_vAchieveRewardList!.ResetChallengeUI(G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_vLastDifficulty, false, false);
    }

    /// <summary>The run's inventory (the saved one outside a run), one slot per entry.</summary>
    public void ResetItemList()
    {
        if (!m_vItemGrid) return;
        var mode = G_MapLinks.ChallengeMode();
        var status = mode is not null ? mode.m_vChallengeStatus : G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_vChallengeStatus;
        foreach (var entry in status.m_vItemList)
        {
            var go = CreateUI(G_UIChallengeItemSlotCtrl.m_strTemplatePath, m_vItemGrid!.gameObject);
            go?.GetComponent<G_UIChallengeItemSlotCtrl>()?.ResetItem(G_GameChallengeMode.ItemRow(entry.m_iItemID), entry.m_iCount, true);
        }
        if (m_vNoItemLabel) m_vNoItemLabel!.SetActive(m_vItemGrid!.transform.childCount == 0);
        m_vItemGrid!.Reposition();
        if (m_vItemScrollView) m_vItemScrollView!.ResetPosition();
    }

    public void OnBtnClose()
    {
        if (m_bClosing || m_bGivingUp) return;
        if (!m_bFromResult) Time.timeScale = 1f;
        ClosePopup(m_vCloseDelegate);
    }

    public void OnBtnGiveUp()
    {
        if (m_bClosing || m_bGivingUp) return;
        var box = CreateMessageBox("text_key_guide", true, "text_key_really_give_up", false, 0f);
        if (box is not null) box.m_vYesDelegate = CreateEventDelegate(this, nameof(NotifyReallyGiveUp));
    }

    public void NotifyReallyGiveUp()
    {
        if (m_bGivingUp) return;
        m_bGivingUp = true;
        G_ChallengeGiveUp.Run();
    }
}
