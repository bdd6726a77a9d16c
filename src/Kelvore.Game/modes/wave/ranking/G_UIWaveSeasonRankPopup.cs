/*
 * Loads the season board and comes into view only once the data is in. ResetPopup shrinks the
 * popup to nothing, sets the season line and asks for the scores; LoadCompleteAndResetData then
 * plays the open tween and fills the board, the player's row and the reward icon. On the season's
 * last day UpdateTimer counts down and calls ResetPopup again when the day changes, which repeats
 * the whole path. The preview and reward popups are opened from here, and closing the reward popup
 * refreshes the icon.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>
/// The Monster Wave season ranking: the time the season has left, this week's board with the player's own
/// row, the rank reward preview and last season's reward. It stays hidden until the board answers.
/// </summary>
public class G_UIWaveSeasonRankPopup : G_UIPopupBase, IG_ClosePopup
{
    public const string m_strCellPath = "Prefebs/UI/Menu/ui_item_wave_season_ranking_cell";

    /// <summary>
    /// An iRank of -1 means the player has no row to show.
    /// </summary>
    public G_UserRankingData m_vPlayerInfo = new();
    public NotifyDelegate? m_vCloseDelegate;
    public Routine? m_vUpdateTimer;
    public DateTime m_vUIOpenDate;
    public int m_iSeasonEndDay;
    public UILabel? m_vSeasonDurtionLabel;
    public GameObject? m_vRewardNotifyIcon;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public G_UIWaveSeasonRankingItemCtrl? m_vMyRankingItem;
    public GameObject? m_vNoRecordObj;
    public GameObject? m_vPrivateObj;

    /// <summary>True while the board has not answered.</summary>
    public bool m_bWaitingBoard;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        // Hidden until the board answers, so rows never pop in under the player's eyes.
        if (m_vPopupTween) m_vPopupTween!.transform.localScale = Vector3.zero;
        ResetSeasonInfo();
        var hub = G_PluginMGR.a_instance;
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        if (!hub.a_bPlayGamesLogin)
        {
            ClearGrid();
            // Nothing will answer: a hidden popup would hold the screen with no way out.
            Log.Info("Wave season ranking : not signed in to the games service, closed");
            CloseWithoutTween(m_fCloseDestroyDelay, m_vCloseDelegate);
            return;
        }
        // Raised before the request, since LoadCompleteAndResetData drops an answer that comes
        // while it is false.
        m_bWaitingBoard = true;
        hub.LoadMonsterWaveSocres(CreateEventDelegate(this, nameof(LoadCompleteAndResetData), null, null, false));
    }

    public void ResetSeasonInfo()
    {
        var info = Store.a_vUserMonsterWaveInfo;
        // Called before the update day is read, so the days left follow a season it may have moved
        // on.
        info.CheckSeasonPlayInfo();
        m_iSeasonEndDay = G_UIMonsterWavePopup.SeasonDaysLeft(GetUTC_M7_NOW(), info.m_vMySeasonUpdateDay);
        // A count of 1 or more stays as fixed text until the popup is reset; 0, which covers
        // anything under 24 hours, needs the running countdown.
        if (m_iSeasonEndDay > 0)
        {
            ResetUILabelText(m_vSeasonDurtionLabel, "text_key_update_after_days", m_iSeasonEndDay);
            return;
        }
        if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
        m_vUpdateTimer = StartCoroutine(UpdateTimer());
    }

    public IEnumerator UpdateTimer()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            if (GetUTC_M7_NOW().Day != m_vUIOpenDate.Day)
            {
                // The game-clock day turned: the season rolls over and the board is read again.
                m_vUpdateTimer = null;
                // The handle is already cleared, so ResetSeasonInfo does not try to stop the
                // coroutine that is making this call.
                ResetPopup(m_vCloseDelegate);
                yield break;
            }
            var left = GetRemainTimeOfToday();
            ResetUILabelText(m_vSeasonDurtionLabel, "text_key_update_after_hour", (int)left.TotalHours, left.Minutes, left.Seconds);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    public void LoadCompleteAndResetData(G_UserRankingData? vUserInfo, List<G_UserRankingData>? vRankingList, bool bResult)
    {
        // Takes one answer per request: a second one, or one that comes while the popup is
        // closing, would otherwise rebuild the board and play the open tween again.
        if (!m_bWaitingBoard || a_bClosing) return;
        m_bWaitingBoard = false;
        PlayOpenTween();
        // Without player data the rank becomes -1, which makes ResetMyRanking hide the player's
        // row and show m_vPrivateObj.
        m_vPlayerInfo = vUserInfo ?? new G_UserRankingData { iRank = -1 };
        StartCoroutine(ResetRanking(vRankingList));
        ResetMyRanking();
        RefreshNotifyIcon();
        if (!bResult)
        {
            // The player backed out of the load.
            CloseWithoutTween(m_fCloseDestroyDelay, m_vCloseDelegate);
        }
    }

    private void ClearGrid()
    {
        if (!m_vGrid) return;
        // Goes from the last child down, so the indexes still to come hold even if children leave
        // the grid.
        for (int i = m_vGrid!.transform.childCount - 1; i >= 0; i--) Destroy(m_vGrid.transform.GetChild(i).gameObject);
    }

    public IEnumerator ResetRanking(List<G_UserRankingData>? vScores)
    {
        ClearGrid();
        bool any = vScores is { Count: > 0 };
        if (m_vNoRecordObj) m_vNoRecordObj!.SetActive(!any);
        if (any && m_vGrid)
        {
            foreach (var row in vScores!)
            {
                var go = CreateUI(m_strCellPath, m_vGrid!.gameObject);
                go?.GetComponent<G_UIWaveSeasonRankingItemCtrl>()?.ResetCell(row.iRank, row.strName, row.strFormattedScore, row.vProfile);
            }
        }
        if (m_vGrid) m_vGrid!.Reposition();
        // One frame passes after the grid is laid out, so the scroll view is reset against the
        // cells in their new places.
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void ResetMyRanking()
    {
        if (!m_vMyRankingItem) return;
        bool ranked = m_vPlayerInfo.iRank != -1;
        m_vMyRankingItem!.gameObject.SetActive(ranked);
        if (m_vPrivateObj) m_vPrivateObj!.SetActive(!ranked);
        if (ranked) m_vMyRankingItem.ResetCell(m_vPlayerInfo.iRank, m_vPlayerInfo.strName, m_vPlayerInfo.strFormattedScore, m_vPlayerInfo.vProfile);
    }

    private void RefreshNotifyIcon()
    {
        // Asks the user record at each refresh, so the icon goes out once the reward has been
        // claimed.
        if (m_vRewardNotifyIcon) m_vRewardNotifyIcon!.SetActive(Store.a_vUserMonsterWaveInfo.CheckLastSeasonReward());
    }

    public void OnRewardPreviewBtn()
    {
        if (a_bClosing) return;
        var go = CreateUI(G_UIWaveSeasonRankPreviewPopup.m_strPath, gameObject);
        go?.GetComponent<G_UIWaveSeasonRankPreviewPopup>()?.ResetPopup(CreateEventDelegate(this, nameof(NotifyClosePreviewPopup)));
    }

    /// <summary>
    /// Empty because looking at the preview changes nothing shown here; the preview's close
    /// delegate is bound to this method by name.
    /// </summary>
    public void NotifyClosePreviewPopup() { }

    public void OnRewardReceiveBtn()
    {
        if (a_bClosing) return;
        var info = Store.a_vUserMonsterWaveInfo;
        if (!info.CheckLastSeasonReward())
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_available_reward", true, 0f);
            return;
        }
        var go = CreateUI(G_UIWaveSeasonRankRewardPopup.m_strPath, gameObject);
        // The reward popup takes a tier, not a rank, so PickTier turns last season's rank into
        // one.
        go?.GetComponent<G_UIWaveSeasonRankRewardPopup>()?.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseRewardPopup)),
            G_WaveSeasonRankReward.PickTier(info.m_iLastRewardRanking));
    }

    public void NotifyCloseRewardPopup() => RefreshNotifyIcon();

    public void OnCloseBtn()
    {
        // Stopped before closing, or a day change during the close could run ResetPopup and load
        // the board again.
        if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
        m_vUpdateTimer = null;
        ClosePopup(m_vCloseDelegate);
    }
}
