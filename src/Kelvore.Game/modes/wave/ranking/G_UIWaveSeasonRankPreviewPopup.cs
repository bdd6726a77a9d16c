/*
 * Plays the open tween at once and lets ResetItems build the tier cells in a coroutine; each cell
 * then draws and fills its own reward slots.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The preview of the season's rank reward tiers, top first.</summary>
public class G_UIWaveSeasonRankPreviewPopup : G_UIPopupBase, IG_ClosePopup
{
    public const string m_strPath = "Prefebs/UI/Menu/popup_wave_rank_preview";
    public const string m_strCellPath = "Prefebs/UI/Menu/ui_item_wave_rank_reward_preview_cell";

    public NotifyDelegate? m_vCloseDelegate;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        StartCoroutine(ResetItems());
    }

    public IEnumerator ResetItems()
    {
        if (!m_vGrid) yield break;
        var grid = m_vGrid!;
        for (int i = grid.transform.childCount - 1; i >= 0; i--) Destroy(grid.transform.GetChild(i).gameObject);
        // Tiers count from 1, so the upper bound is included; ResetItem takes tier - 1 as the
        // index of the background to show.
        for (int tier = 1; tier <= G_WaveSeasonRankReward.m_iPreviewTierCount; tier++)
        {
            var go = CreateUI(m_strCellPath, grid.gameObject);
            go?.GetComponent<G_UIWaveSeasonPreviewItemCtrl>()?.ResetItem(tier);
        }
        grid.Reposition();
        // The scroll view is reset one frame after the grid is laid out, when the cells stand in
        // place.
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
