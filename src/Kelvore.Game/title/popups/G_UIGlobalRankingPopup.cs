/*
 * Shows one online ranking board at a time. Opening the popup or pressing a tab runs
 * OnBtnRankingType, which stores the board in m_eType and asks the plug-in manager for it. The
 * answer comes later to LoadCompleteAndResetData, which fills the player's own row and starts
 * ResetItems to rebuild the list. The wait overlay goes up with the request and comes down with
 * the answer, so the callback has to run for it to lift. The request, the callback and the cells
 * all read m_eType.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>The games service's boards: one tab per board, its top rows and the player's own row.</summary>
public class G_UIGlobalRankingPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public G_UserRankingData m_vPlayerInfo = new();
    /// <summary>
    /// Count stands for no board chosen yet, so the first real tab differs from it and sends a
    /// request.
    /// </summary>
    public GT_GlobalRankingType m_eType = GT_GlobalRankingType.GT_GlobalRankingType_Count;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vUIGrid;
    public G_UIGlobalRankingItemCtrl? m_vPlayerRankingItem;
    public GameObject? m_vSelectedRankingIcon;
    /// <summary>
    /// A cell's m_iIndex is cast straight to the board type, so the numbers set on the tabs must
    /// match the enum.
    /// </summary>
    public G_SimpleIndex?[] m_arrayRankingTypeCell = Array.Empty<G_SimpleIndex?>();
    public GameObject? m_vPrivateObj;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween(ResetFirstPos);
        if (m_arrayRankingTypeCell.Length > 0) OnBtnRankingType(m_arrayRankingTypeCell[0]);
    }

    public void ResetFirstPos()
    {
        if (m_arrayRankingTypeCell.Length > 0) MoveMarker(m_arrayRankingTypeCell[0]);
    }

    private void MoveMarker(G_SimpleIndex? vTab)
    {
        if (!m_vSelectedRankingIcon || !vTab) return;
        var p = vTab!.transform.localPosition;
        m_vSelectedRankingIcon!.transform.localPosition = new Vector3(p.x, p.y, 0);
    }

    public void OnBtnRankingType(G_SimpleIndex? vIndex)
    {
        if (!vIndex) return;
        var type = (GT_GlobalRankingType)vIndex!.m_iIndex;
        // Pressing the tab of the current board sends no second request.
        if (type == m_eType) return;
        m_eType = type;
        MoveMarker(m_arrayRankingTypeCell.FirstOrDefault(c => c && c!.m_iIndex == vIndex.m_iIndex) ?? vIndex);
        RequestBoard();
    }

    /// <summary>
    /// Reads the board from m_eType, which must therefore be set first; ReloadAtEndOfFrame relies
    /// on this to ask for the same board again.
    /// </summary>
    private void RequestBoard()
    {
        G_PlaySceneLinks.TitleCtrl()?.OnShowWaitOverayPopup(true);
        G_PluginMGR.a_instance.LoadGlobalRanking(m_eType, CreateEventDelegate(this, nameof(LoadCompleteAndResetData), null, null, false));
    }

    public void LoadCompleteAndResetData(G_UserRankingData? vUserInfo, List<G_UserRankingData>? vRankingList, bool bResult)
    {
        // Lowered before the result is checked, so a failed load lifts the overlay too.
        G_PlaySceneLinks.TitleCtrl()?.OnShowWaitOverayPopup(false);
        // A load that brought no rows is a failed one: the rows shown stay as they are.
        if (!bResult || vUserInfo is null || vRankingList is null)
        {
            CreateMessageBox("text_key_guide", true, "text_key_load_cloud_data_fail", true, 0f);
            return;
        }
        m_vPlayerInfo = vUserInfo;
        Log.Info("Loaded Score Info : " + vRankingList.Count.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(ResetItems(vRankingList));

        // Rank -1 or a zero score means the player has no entry: m_vPrivateObj replaces the row
        // and the score check below is skipped.
        if (vUserInfo.iRank == -1 || vUserInfo.iScore == 0 || vUserInfo.strFormattedScore == "0")
        {
            if (m_vPrivateObj) m_vPrivateObj!.SetActive(true);
            if (m_vPlayerRankingItem) m_vPlayerRankingItem!.gameObject.SetActive(false);
            return;
        }
        if (m_vPrivateObj) m_vPrivateObj!.SetActive(false);
        if (m_vPlayerRankingItem)
        {
            m_vPlayerRankingItem!.gameObject.SetActive(true);
            m_vPlayerRankingItem.ResetCell(vUserInfo.iRank, vUserInfo.strName, vUserInfo.strFormattedScore, m_eType);
        }
        var info = G_UserDataMGR.a_instance.a_vUserGameInfo;
        if (info is not null && info.CheckGlobalRankingValue(m_eType, (int)vUserInfo.iScore)) StartCoroutine(ReloadAtEndOfFrame());
    }

    private IEnumerator ReloadAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        RequestBoard();
    }

    private IEnumerator ResetItems(List<G_UserRankingData> vRows)
    {
        if (!m_vUIGrid) yield break;
        // Counting down keeps the remaining indexes valid whether or not a destroyed child leaves
        // the list at once.
        for (int i = m_vUIGrid!.transform.childCount - 1; i >= 0; i--) Destroy(m_vUIGrid.transform.GetChild(i).gameObject);
        foreach (var row in vRows)
        {
            // The rank comes from the row and not from the loop, so a skipped row does not
            // renumber the others.
            if (row.iScore == 0 || row.strFormattedScore == "0") continue;
            var go = CreateUI(G_Constant.m_strUI_GlobalRankingCell, m_vUIGrid.gameObject);
            var cell = go is null ? null : go.GetComponent<G_UIGlobalRankingItemCtrl>();
            cell?.ResetCell(row.iRank, row.strName, row.strFormattedScore, m_eType);
        }
        m_vUIGrid.Reposition();
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
