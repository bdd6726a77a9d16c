/*
 * Fills three windows at run time: the ranking boards, a local chat and a box of the player's
 * currencies. In the ranking popup a tab stores its board in m_eType, RequestBoard raises the wait
 * overlay and asks the plugin manager for that board, and LoadCompleteAndResetData lowers the
 * overlay and fills the grid and the player's own row. The chat clones a template label for each
 * line, while the currency box builds one slot for each listed currency that has a record. All
 * three lay out their content in a coroutine and reset the scroll view a frame later. ResetPopup
 * opens the two popups, and OnCloseBtn closes them.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>The games service's boards: one tab per board, its top rows and the player's own row.</summary>
public class G_UIGlobalRankingPopup : G_UIBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public G_UserRankingData m_vPlayerInfo = new();
    /// <summary>
    /// Starts at the Count value, which stands for no board, so the first tab picked differs from
    /// it and gets past the same-board check in OnBtnRankingType.
    /// </summary>
    public GT_GlobalRankingType m_eType = GT_GlobalRankingType.GT_GlobalRankingType_Count;
    public TweenScale? m_vPopupTween;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vUIGrid;
    public G_UIGlobalRankingItemCtrl? m_vPlayerRankingItem;
    public GameObject? m_vSelectedRankingIcon;
    public G_SimpleIndex?[] m_arrayRankingTypeCell = Array.Empty<G_SimpleIndex?>();
    public GameObject? m_vPrivateObj;

    /// <summary>
    /// Set by the first close click and not cleared anywhere in the class, so one instance closes
    /// once.
    /// </summary>
    private bool m_bClosing;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        if (m_vPopupTween)
        {
            m_vPopupTween!.ResetToBeginning();
            m_vPopupTween.PlayForward();
            // The marker is placed again when the opening tween ends; ResetFirstPos then empties
            // the finished list, so repeated openings do not pile up handlers.
            EventDelegate.Add(m_vPopupTween.onFinished, this, nameof(ResetFirstPos));
        }
        if (m_arrayRankingTypeCell.Length > 0) OnBtnRankingType(m_arrayRankingTypeCell[0]);
    }

    public void ResetFirstPos()
    {
        if (m_vPopupTween) m_vPopupTween!.onFinished.Clear();
        if (m_arrayRankingTypeCell.Length > 0) MoveMarker(m_arrayRankingTypeCell[0]);
    }

    /// <summary>
    /// Copies only x and y of the tab's local position, so the marker lines up only while its
    /// parent and the tabs' parent share the same local space.
    /// </summary>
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
        // Picking the board already selected sends no request.
        if (type == m_eType) return;
        // Stored before the request because the request, the row format and the score check all
        // read the board from here.
        m_eType = type;
        // Prefers the bar's own cell with the same index, so an index passed from another object
        // still moves the marker to the right tab; with no match, the passed object's position is
        // used.
        MoveMarker(m_arrayRankingTypeCell.FirstOrDefault(c => c && c!.m_iIndex == vIndex.m_iIndex) ?? vIndex);
        RequestBoard();
    }

    private void RequestBoard()
    {
        // The overlay stays up until LoadCompleteAndResetData runs, so the loader's callback has
        // to arrive on failure as well as on success.
        G_PlaySceneLinks.TitleCtrl()?.OnShowWaitOverayPopup(true);
        G_PluginMGR.a_instance.LoadGlobalRanking(m_eType, CreateEventDelegate(this, nameof(LoadCompleteAndResetData), null, null, false));
    }

    public void LoadCompleteAndResetData(G_UserRankingData? vUserInfo, List<G_UserRankingData>? vRankingList, bool bResult)
    {
        // Lowered before the result is looked at, so the failure exit below cannot leave the
        // overlay up.
        G_PlaySceneLinks.TitleCtrl()?.OnShowWaitOverayPopup(false);
        // A load that brought no rows is a failed one: the rows shown stay as they are.
        if (!bResult || vUserInfo is null || vRankingList is null)
        {
            // Reached on a false result or a null argument; a list that is present but empty goes
            // on below and leaves the grid without rows.
            CreateMessageBox("text_key_guide", true, "text_key_load_cloud_data_fail", true, 0f);
            return;
        }
        m_vPlayerInfo = vUserInfo;
        Log.Info("Loaded Score Info : " + vRankingList.Count.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(ResetItems(vRankingList));

        // Any one of the three signs means there is no score to show: rank 12 with score 0 still
        // hides the player's row and shows m_vPrivateObj instead. The return also skips the score
        // check at the end.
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
        // When the stored game info answers true for this board and score, the board is requested
        // again. The new result passes through here too, so the cycle stops once the check answers
        // false.
        if (info is not null && info.CheckGlobalRankingValue(m_eType, (int)vUserInfo.iScore)) StartCoroutine(ReloadAtEndOfFrame());
    }

    /// <summary>
    /// Waits for the frame to end so that the next request starts outside the callback of the last
    /// one; it asks for whichever board m_eType holds by then.
    /// </summary>
    private IEnumerator ReloadAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        RequestBoard();
    }

    private IEnumerator ResetItems(List<G_UserRankingData> vRows)
    {
        if (!m_vUIGrid) yield break;
        // Counts down so that the remaining indexes stay valid whether a child leaves at once or
        // later.
        for (int i = m_vUIGrid!.transform.childCount - 1; i >= 0; i--) Destroy(m_vUIGrid.transform.GetChild(i).gameObject);
        foreach (var row in vRows)
        {
            // Rows without a score get no cell, so the grid can hold fewer cells than the list has
            // rows.
            if (row.iScore == 0 || row.strFormattedScore == "0") continue;
            var go = CreateUI(G_Constant.m_strUI_GlobalRankingCell, m_vUIGrid.gameObject);
            var cell = go is null ? null : go.GetComponent<G_UIGlobalRankingItemCtrl>();
            cell?.ResetCell(row.iRank, row.strName, row.strFormattedScore, m_eType);
        }
        m_vUIGrid.Reposition();
        // The scroll view is reset a frame after the grid has placed its cells, so it measures the
        // new layout.
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseBtn()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        G_UIPopupClose.Close(this, m_vPopupTween, 0.1f, m_vCloseDelegate);
    }
}

/// <summary>One row of a board: medal, rank and name, score.</summary>
public class G_UIGlobalRankingItemCtrl : G_UIBase
{
    /// <summary>
    /// The bracketed codes are NGUI colours: rank 4 and the name Ann give a coloured "#4." followed
    /// by " Ann" in white.
    /// </summary>
    public const string NameFormat = "[FBF110]#{0}.[FFFFFF] {1}";

    public UILabel? m_vNameLabel;
    public UILabel? m_vScoreLabel;
    public GameObject?[] m_arrayRankingIcon = new GameObject?[3];

    public void ResetCell(int iRanking, string? strUserName, string? strFormattedValue, GT_GlobalRankingType eRankingType)
    {
        // Slot 0 belongs to rank 1: rank 2 lights slot 1 only, while rank 4 or -1 matches no slot
        // and turns all three off.
        for (int i = 0; i < m_arrayRankingIcon.Length; i++)
            if (m_arrayRankingIcon[i]) m_arrayRankingIcon[i]!.SetActive(i == iRanking - 1);
        // Names come from the service: their markup is escaped and they fill the format, never make it.
        string name = NGUIText.EscapeSymbols(strUserName ?? "");
        // Rank -1 means no rank: the no-record text fills the place of the number, and the method
        // ends before it writes a score.
        if (iRanking == -1)
        {
            if (m_vNameLabel) m_vNameLabel!.text = string.Format(CultureInfo.InvariantCulture, NameFormat, G_Text.Get("text_key_no_record"), name);
            return;
        }
        if (m_vNameLabel) m_vNameLabel!.text = string.Format(CultureInfo.InvariantCulture, NameFormat, iRanking, name);
        if (m_vScoreLabel) m_vScoreLabel!.text = ScoreText(eRankingType, strFormattedValue ?? "");
    }

    /// <summary>
    /// The value is escaped first and the unit added after: "57" becomes "Lv. 57" on the total
    /// level board and "83" becomes "83s" on the four time boards, while the other boards show it
    /// unchanged.
    /// </summary>
    public static string ScoreText(GT_GlobalRankingType eType, string strValue)
    {
        string v = NGUIText.EscapeSymbols(strValue);
        return eType switch
        {
            GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel => "Lv. " + v,
            GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Easy_Time
                or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Normal_Time or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Hard_Time => v + "s",
            _ => v,
        };
    }
}

/// <summary>The local chat window: fixed system lines and the player's own lines; nothing is sent or stored.</summary>
public class G_UIChattingCtrl : G_UIBase
{
    public UIInput? m_vInputField;
    public UIScrollView? m_vScrollView;
    public UITable? m_vUITable;
    /// <summary>
    /// Template for each chat line. Keep it outside m_vUITable, because ResetChatList destroys
    /// every child of that table.
    /// </summary>
    public UILabel? m_vBaseTextLabel;

    public void OnBtnSendChat()
    {
        if (!m_vInputField) return;
        string text = m_vInputField!.value;
        // Only an empty field is refused; a text of spaces is added as a line.
        if (string.IsNullOrEmpty(text)) return;
        AddChat(ChatLine(G_PluginMGR.a_instance.a_strUserName, text));
        m_vInputField.value = "";
    }

    /// <summary>"name : text", each part escaped so a typed code shows as typed.</summary>
    public static string ChatLine(string? strName, string? strText)
        => string.Format(CultureInfo.InvariantCulture, "{0} : {1}", NGUIText.EscapeSymbols(strName ?? ""), NGUIText.EscapeSymbols(strText ?? ""));

    /// <summary>
    /// Shows the string as given, so markup in it takes effect; typed text has to go through
    /// ChatLine first.
    /// </summary>
    public void AddChat(string strChat)
    {
        AddLine(strChat);
        StartCoroutine(SortChat());
    }

    private void AddLine(string strChat)
    {
        if (!m_vUITable || !m_vBaseTextLabel) return;
        var copy = Instantiate(m_vBaseTextLabel!.gameObject, m_vUITable!.transform);
        // The copy takes over the template's active state, so it is switched on in case the
        // template is kept hidden.
        copy.SetActive(true);
        copy.GetComponent<UILabel>()!.text = strChat;
    }

    /// <summary>
    /// Replaces the lines shown with the given ones, in list order and without escaping them. The
    /// list must not be null.
    /// </summary>
    public void ResetChatList(List<string> strChatList)
    {
        if (m_vUITable)
            for (int i = m_vUITable!.transform.childCount - 1; i >= 0; i--) Destroy(m_vUITable.transform.GetChild(i).gameObject);
        StartCoroutine(SortChat());
        foreach (var line in strChatList) AddLine(line);
        StartCoroutine(SortChat());
    }

    private IEnumerator SortChat()
    {
        // Waits a frame so that destroyed lines are gone and new ones are in place before the
        // table is laid out, then one more before the scroll view measures it.
        yield return null;
        if (m_vUITable) m_vUITable!.Reposition();
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    /// <summary>
    /// Only hides the window, so its lines are still there when it is shown again.
    /// </summary>
    public void OnCloseChat() => gameObject.SetActive(false);
}

/// <summary>Every currency and countable item the player holds, one slot each.</summary>
public class G_UICurrencyBoxPopup : G_UIBase
{
    public const float SlotScale = 1.2f;

    /// <summary>The currencies the box lists, in order.</summary>
    public static readonly int[] s_arrayListed =
        { 0, 1, 2, 5, 6, 7, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 30, 31, 32, 36, 37, 48, 49, 50, 51, 52 };

    public NotifyDelegate? m_vCloseDelegate;
    public TweenScale? m_vPopupTween;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;

    private bool m_bClosing;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        if (m_vPopupTween)
        {
            m_vPopupTween!.ResetToBeginning();
            m_vPopupTween.PlayForward();
        }
        StartCoroutine(ResetItems());
    }

    /// <summary>
    /// Adds slots to whatever the grid already holds, so it expects an empty grid.
    /// </summary>
    private IEnumerator ResetItems()
    {
        if (!m_vGrid) yield break;
        var store = G_UserDataMGR.a_instance;
        foreach (int id in s_arrayListed)
        {
            var record = store.LoadUserCurrency((GT_CurrencyType)id);
            // A currency without a record gets no slot, but a record with amount 0 still does.
            if (record is null) continue;
            var go = CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vGrid!.gameObject);
            var slot = go is null ? null : go.GetComponent<G_UIPublicItemSlotCtrl>();
            if (slot is null) continue;
            go!.transform.localScale = new Vector3(SlotScale, SlotScale, SlotScale);
            // Ids 24 to 26 are random boxes numbered 1 to 3, so id 25 reads box 2. Their count
            // comes from G_UIData, yet the currency record must still exist for the slot to
            // appear.
            int amount = id is >= 24 and <= 26 ? G_UIData.UserRandomBoxCount(id - 23) : record.m_iAmount;
            slot.ResetItemSlot(0, MadeUpRow(id, amount), true, false, false, 1);
        }
        m_vGrid!.Reposition();
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
        yield return null;
    }

    /// <summary>
    /// The slot control takes a shop row, so one is built in memory with the currency id in all
    /// three id fields; it is not looked up in a table.
    /// </summary>
    private static G_ShopProductData MadeUpRow(int iCurrency, int iCount)
        => new() { a_iID = iCurrency, a_iProductID = iCurrency, a_iValueID = iCurrency, a_iType = 1, a_iCount = iCount };

    public void OnCloseBtn()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        G_UIPopupClose.Close(this, m_vPopupTween, 0.1f, m_vCloseDelegate);
    }
}
