/*
 * Shows one difficulty's reward track at a time and lets the tabs switch between them. Opening and
 * the tab handlers go through Select, which stores the difficulty and has ResetRewardList redraw
 * the track and move the outline.
 */
using Kelvore.UI;

/// <summary>The reward track of each difficulty in three tabs, shown as information (nothing locked).</summary>
public class G_UIChallengeRewardInfoPopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/Menu/Challenge/ui_popup_challenge_reward_info";

    /// <summary>
    /// Count stands for no tab, so the first Select(Easy) differs from it and passes the equality
    /// check.
    /// </summary>
    public GT_ChallengeDifficulty m_eSelectedDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Count;
    public GameObject? m_vSelectedOutline;
    /// <summary>The three tab buttons, by difficulty.</summary>
    public GameObject?[] m_arrayBtns = new GameObject?[3];
    public G_UIAchieveRewardList? m_vRewardList;

    public void ResetPopup()
    {
        PlayOpenTween();
        Select(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
    }

    public void OnTabEasy() => Select(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Easy);
    public void OnTabNormal() => Select(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal);
    public void OnTabHard() => Select(GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard);

    public void OnCloseBtn() => ClosePopup();

    private void Select(GT_ChallengeDifficulty eDifficulty)
    {
        if (m_eSelectedDifficulty == eDifficulty) return;
        m_eSelectedDifficulty = eDifficulty;
        ResetRewardList();
    }

    public void ResetRewardList()
    {
        if (m_vRewardList) m_vRewardList!.ResetChallengeUI(m_eSelectedDifficulty, false, true);
        int i = (int)m_eSelectedDifficulty;
        // The difficulty's number is the button's index; local positions only agree while outline
        // and buttons share a parent.
        if (m_vSelectedOutline && i >= 0 && i < m_arrayBtns.Length && m_arrayBtns[i])
            m_vSelectedOutline!.transform.localPosition = m_arrayBtns[i]!.transform.localPosition;
    }
}
