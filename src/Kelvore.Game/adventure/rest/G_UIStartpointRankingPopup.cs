/*
 * Shows the leaderboard once a score load has answered and keeps it hidden until then. ResetPopup
 * hides the board and asks the plugin hub for the scores; LoadCompleteAndResetData receives them,
 * reveals the board and fills the rows through the ResetRows coroutine. Until an answer comes,
 * Update counts towards a time limit. A missing sign-in, a passed limit and a failed result end in
 * CloseAtOnce, while the close button goes through ClosePopup. The inherited a_bClosing tells
 * Update and the load callback that closing is under way.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>The start point's leaderboard: the Adventure's top entries and the player's own.</summary>
public class G_UIStartpointRankingPopup : G_UIRestPopupBase
{
    public const string m_strUI_StartpointRankingCellItem = "Prefebs/UI/ui_item_startpoint_ranking";
    /// <summary>A load that never answers closes the board after this long, so the hero is not left locked.</summary>
    public const float m_fLoadTimeOut = 10f;

    public NotifyDelegate? m_vCloseDelegate;
    public G_UserRankingData m_vPlayerInfo = new();
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public G_UIStartPointRankingItemCtrl? m_vMyRanking;
    public GameObject? m_vPrivateObj;
    /// <summary>
    /// Ends the time limit for good once an answer was accepted, a failed one included.
    /// </summary>
    private bool m_bLoaded;
    private float m_fWait;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        // The board stays unseen until the scores arrive.
        if (m_vPopupTween)
        {
            m_vPopupTween!.ResetToBeginning();
            m_vPopupTween.enabled = false;
            m_vPopupTween.transform.localScale = m_vPopupTween.from;
            m_vPopupTween.gameObject.SetActive(false);
        }
        var hub = G_PluginMGR.a_instance;
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways;
        if (hub.a_bPlayGamesLogin)
        {
            hub.LoadAdnventureSocres(CreateEventDelegate(this, nameof(LoadCompleteAndResetData), null, null, false));
            return;
        }
        ClearRows();
        if (m_vMyRanking) m_vMyRanking!.gameObject.SetActive(false);
        Log.Info("Need Login");
        // Not signed in: nothing will answer, so close now instead of leaving an unseen board over a locked hero.
        CloseAtOnce();
    }

    protected override void Update()
    {
        if (m_bLoaded || a_bClosing || m_vCloseDelegate is null) return;
        // Unscaled time keeps the limit running while the game's time scale is 0, so a paused game
        // cannot hold the hidden board open.
        m_fWait += Time.unscaledDeltaTime;
        if (m_fWait < m_fLoadTimeOut) return;
        Log.Warning("Ranking load timed out");
        G_PluginMGR.a_instance.a_bLoadCanceld = true;
        CloseAtOnce();
    }

    // The board was never shown, so there is no tween to play back.
    private void CloseAtOnce() => CloseWithoutTween(m_fCloseDestroyDelay, m_vCloseDelegate);

    public void LoadCompleteAndResetData(G_UserRankingData? vPlayer, List<G_UserRankingData>? vList, bool bResult)
    {
        // A late answer must not reveal and fill a board that is already closing.
        if (a_bClosing) return;
        m_bLoaded = true;
        if (m_vPopupTween) m_vPopupTween!.gameObject.SetActive(true);
        PlayOpenTween();
        m_vPlayerInfo = vPlayer ?? new G_UserRankingData();
        var list = vList ?? new List<G_UserRankingData>();
        Log.Info("Loaded Score Info : " + list.Count.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(ResetRows(list));
        // The player's own row and m_vPrivateObj exclude each other, so both branches set both
        // objects.
        if (m_vPlayerInfo.iRank == -1)
        {
            if (m_vPrivateObj) m_vPrivateObj!.SetActive(true);
            if (m_vMyRanking) m_vMyRanking!.gameObject.SetActive(false);
        }
        else
        {
            if (m_vPrivateObj) m_vPrivateObj!.SetActive(false);
            if (m_vMyRanking)
            {
                m_vMyRanking!.gameObject.SetActive(true);
                m_vMyRanking.ResetCell(m_vPlayerInfo.iRank, m_vPlayerInfo.strName, m_vPlayerInfo.strFormattedScore, m_vPlayerInfo.vProfile);
            }
        }
        if (!bResult) CloseAtOnce();
    }

    private void ClearRows()
    {
        if (!m_vGrid) return;
        foreach (var t in m_vGrid!.GetChildList()) Destroy(t.gameObject);
    }

    private IEnumerator ResetRows(List<G_UserRankingData> vList)
    {
        ClearRows();
        if (m_vGrid)
        {
            foreach (var row in vList)
            {
                var go = CreateUI(m_strUI_StartpointRankingCellItem, m_vGrid!.gameObject);
                // A row whose object or control is missing is skipped, and the rest of the list is
                // still built.
                var cell = go ? go!.GetComponent<G_UIStartPointRankingItemCtrl>() : null;
                cell?.ResetCell(row.iRank, row.strName, row.strFormattedScore, row.vProfile);
            }
            m_vGrid!.repositionNow = true;
        }
        // repositionNow asks the grid to lay out in its own update; waiting a frame lets the
        // scroll view reset against the placed rows.
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
