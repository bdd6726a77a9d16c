/*
 * Draws the rows of the given tier, shows them as slots and grants that same list when the player
 * claims. OnBtnReceive leaves the grant to G_WaveSeasonRankReward.Claim and, when it succeeds,
 * opens the product popup and closes this one.
 */
using Kelvore.UI;

/// <summary>Last season's rank reward: the tier's rows, drawn once when the popup opens, and the claim.</summary>
public class G_UIWaveSeasonRankRewardPopup : G_UIPopupBase
{
    public const string m_strPath = "Prefebs/UI/Menu/popup_wave_rank_receive";

    public NotifyDelegate? m_vCloseDelegate;
    public List<G_ShopProductData> m_vReawrdList = new();
    public UILabel? m_vRankLabel;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, int iRewardTier)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        // Held in a field because a second draw at the claim might give other rows than the slots
        // showed.
        m_vReawrdList = G_WaveSeasonRankReward.DrawRewards(iRewardTier);
        // Slots are filled only while the reward is still open; otherwise the grid is left as it
        // is.
        if (Store.a_vUserMonsterWaveInfo.CheckLastSeasonReward())
            StartCoroutine(G_UIWaveSeasonPreviewItemCtrl.FillSlots(this, m_vGrid, m_vScrollView, m_vReawrdList));
        ResetUILabelText(m_vRankLabel, "text_key_wave_season_reward_ranking", Store.a_vUserMonsterWaveInfo.m_iLastRewardRanking);
    }

    /// <summary>Grants the drawn rows once; false when nothing was granted (already claimed, or closing).</summary>
    public bool OnBtnReceive()
    {
        if (a_bClosing) return false;
        var rows = m_vReawrdList;
        if (!G_WaveSeasonRankReward.Claim(rows, Store))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_available_reward", true, 0f);
            return false;
        }
        // Gets the same rows that were claimed, so the player sees just what was granted.
        G_PlaySceneLinks.TitleCtrl()?.OnShowProductReceivePopup(rows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        OnCloseBtn();
        return true;
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
