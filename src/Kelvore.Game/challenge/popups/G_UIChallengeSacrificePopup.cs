/// <summary>The sacrifice room: a drawn curse taken together with a drawn reward, or nothing; a second visit shows it used.</summary>
public class G_UIChallengeSacrificePopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_challenge_sacrifice";

    public NotifyDelegate? m_vCloseDelegate;
    /// <summary>
    /// True once the sacrifice has been used; it hides the offer, skips the draw and keeps
    /// OnAgreeBtn from granting.
    /// </summary>
    public bool m_bState;
    public G_ChallengeItemData? m_vRiskItemData, m_vRewardItemData;
    public GameObject? m_vEnableGroup, m_vDisableGroup;
    public G_UIChallengeItemSlotCtrl? m_vRiskItemCtrl, m_vRewardItemCtrl;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, bool bState)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        m_bState = bState;
        ResetInfo();
    }

    /// <summary>
    /// Needs m_bState to be set first, as ResetPopup does. Each call in the unused state draws a
    /// new pair.
    /// </summary>
    public void ResetInfo()
    {
        if (m_vEnableGroup) m_vEnableGroup!.SetActive(!m_bState);
        if (m_vDisableGroup) m_vDisableGroup!.SetActive(m_bState);
        // Cleared before the early returns, so an earlier draw cannot be granted by a later press
        // on agree.
        m_vRiskItemData = m_vRewardItemData = null;
        if (m_bState) return;
        // The argument picks the side of the bargain: 0 draws the curse, 1 the reward.
        var risk = G_ChallengeSacrificeData.GetSacrificeItem(0);
        var reward = G_ChallengeSacrificeData.GetSacrificeItem(1);
        if (risk is null || reward is null)
        {
            Log.Warning("Challenge sacrifice draws nothing ... RISK : " + (risk?.a_iID ?? 0) + " REWARD : " + (reward?.a_iID ?? 0));
            return;
        }
        // The draw only names an item by ID; the item's own row is looked up here, and a null row
        // hides its slot.
        m_vRiskItemData = G_GameChallengeMode.ItemRow(risk.a_iItemID);
        m_vRewardItemData = G_GameChallengeMode.ItemRow(reward.a_iItemID);
        G_ChallengePopupItems.Show(m_vRiskItemCtrl, m_vRiskItemData, 1);
        G_ChallengePopupItems.Show(m_vRewardItemCtrl, m_vRewardItemData, 1);
    }

    /// <summary>Each of the two is granted only when it still stacks.</summary>
    public void OnAgreeBtn()
    {
        if (a_bClosing) return;
        var mode = G_MapLinks.ChallengeMode();
        if (!m_bState && mode is not null)
        {
            // The curse goes first, so the reward is checked against what is carried after it. One
            // being refused does not hold back the other.
            if (m_vRiskItemData is not null && mode.CheckGetItem(m_vRiskItemData.a_iID)) mode.GetNewChallengeItem(m_vRiskItemData);
            if (m_vRewardItemData is not null && mode.CheckGetItem(m_vRewardItemData.a_iID)) mode.GetNewChallengeItem(m_vRewardItemData);
            G_SoundManager.a_instance.Play("Challenge_Sacrifice");
        }
        OnCloseBtn();
    }

    public void OnDisagreeBtn() => OnCloseBtn();

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
