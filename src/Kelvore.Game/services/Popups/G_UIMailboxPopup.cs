/*
 * Shows the account's mails and notices in two tabs that are rebuilt from scratch on each switch.
 * ResetPopup reads both lists and starts the mail tab; each build clears the old rows, creates new
 * ones and then lays them out over the next frames. A row's receive button runs
 * NotifyReceiveMailItem, which asks the account for the receipt; the account answers through
 * NotifyUpdateMailState, which shows and grants the rewards and rebuilds the mail tab.
 */
using Kelvore.UI;

/// <summary>
/// The mailbox: a mail tab (rows with rewards, expiry and a receive button) and a notice tab (rows that open
/// the reader). Rewards of a received mail are granted only after the server has confirmed the receipt and
/// the refreshed list has arrived; until then the account holds them.
/// </summary>
public class G_UIMailboxPopup : G_UIServicePopup, IG_MailBoxPopup
{
    public const string MailRowPath = "Prefebs/UI/Menu/ui_item_mailbox_mail";
    public const string NoticeRowPath = "Prefebs/UI/Menu/ui_item_mailbox_notice";
    public const string NoticeReaderPath = "Prefebs/UI/Menu/popup_mailbox_notice_big";

    public List<G_MailInfo> m_vMyMailList = new();
    public List<G_NoticeInfo> m_vMyNoticeList = new();
    /// <summary>
    /// Refilled for each receive request and handed to the answer callback; it only feeds the
    /// reward popup, as the grant goes through the account.
    /// </summary>
    public List<G_ShopProductData> m_vTempReceiveList = new();
    public GameObject? m_vBtnSelectObj, m_vBtnMailObj, m_vBtnNoticeObj;
    public GameObject? m_vNoticeIconMail, m_vNoticeIconNotice;
    public UIScrollView? m_vMailScrollView, m_vNoticeScrollView;
    public UIGrid? m_vMailUIGrid, m_vNoticeUIGrid;
    /// <summary>Shown over the chosen tab's list when it has no rows.</summary>
    public GameObject? m_vEmptyMailObj, m_vEmptyNoticeObj;

    private static G_UserAccountData Account => G_UserDataMGR.a_instance.a_vUserAccountData;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        OpenWith(vCloseDelegate);
        // Both lists are read from the account at opening, and every later rebuild uses these same
        // references.
        m_vMyMailList = Account.a_vMyMailList;
        m_vMyNoticeList = Account.a_vMyNoticeList;
        UpdateTabDots();
        StartCoroutine(BuildMailList());
    }

    private void UpdateTabDots()
    {
        if (m_vNoticeIconMail) m_vNoticeIconMail!.SetActive(Account.GetMailRedDotState());
        if (m_vNoticeIconNotice) m_vNoticeIconNotice!.SetActive(Account.GetNoticeRedDotState());
    }

    public void OnSelectMailBtn()
    {
        MoveMarker(m_vBtnMailObj);
        StartCoroutine(BuildMailList());
    }

    public void OnSelectNoticeBtn()
    {
        MoveMarker(m_vBtnNoticeObj);
        StartCoroutine(BuildNoticeList());
    }

    private void MoveMarker(GameObject? vTab)
    {
        // Copies a local position, so the marker and the tab buttons must share one parent space.
        if (m_vBtnSelectObj && vTab) m_vBtnSelectObj!.transform.localPosition = vTab!.transform.localPosition;
    }

    public void OnCloseBtn() => CloseWith();

    public void ClearBothList()
    {
        // Clears both tabs together, whichever was showing, and does nothing unless both grids are
        // set.
        if (!m_vMailUIGrid || !m_vNoticeUIGrid) return;
        foreach (var t in m_vMailUIGrid!.GetChildList()) EngineObject.Destroy(t.gameObject);
        foreach (var t in m_vNoticeUIGrid!.GetChildList()) EngineObject.Destroy(t.gameObject);
    }

    private IEnumerator BuildMailList()
    {
        ClearBothList();
        if (m_vMailUIGrid)
            foreach (var mail in m_vMyMailList)
            {
                var row = CreateUI(MailRowPath, m_vMailUIGrid!.gameObject)?.GetComponent<G_UIMailItemCtrl>();
                // The callback is bound by method name with the mail's index as its argument, so
                // NotifyReceiveMailItem must keep taking an int.
                row?.ResetItem(mail, CreateEventDelegate(this, nameof(NotifyReceiveMailItem), mail.m_iIndex));
            }
        ShowLists(true);
        // Layout waits a frame after the rows change, and the scroll reset waits one more so that
        // it works on the placed rows.
        yield return null;
        if (m_vMailUIGrid) m_vMailUIGrid!.Reposition();
        yield return null;
        if (m_vMailScrollView) m_vMailScrollView!.ResetPosition();
    }

    private IEnumerator BuildNoticeList()
    {
        ClearBothList();
        if (m_vNoticeUIGrid)
            foreach (var notice in m_vMyNoticeList)
            {
                var row = CreateUI(NoticeRowPath, m_vNoticeUIGrid!.gameObject)?.GetComponent<G_UINoticeItemCtrl>();
                row?.ResetItem(notice, CreateEventDelegate(this, nameof(NotifyShowNotice), notice));
            }
        ShowLists(false);
        yield return null;
        if (m_vNoticeUIGrid) m_vNoticeUIGrid!.Reposition();
        yield return null;
        if (m_vNoticeScrollView) m_vNoticeScrollView!.ResetPosition();
    }

    private void ShowLists(bool bMail)
    {
        if (m_vMailScrollView) m_vMailScrollView!.gameObject.SetActive(bMail);
        if (m_vNoticeScrollView) m_vNoticeScrollView!.gameObject.SetActive(!bMail);
        // An empty mark needs both its tab chosen and its list empty: with 0 mails and 0 notices
        // on the mail tab, only the mail mark shows.
        if (m_vEmptyMailObj) m_vEmptyMailObj!.SetActive(bMail && m_vMyMailList.Count == 0);
        if (m_vEmptyNoticeObj) m_vEmptyNoticeObj!.SetActive(!bMail && m_vMyNoticeList.Count == 0);
    }

    public void NotifyReceiveMailItem(int iIndex)
    {
        m_vTempReceiveList.Clear();
        foreach (var mail in m_vMyMailList)
        {
            if (mail.m_iIndex != iIndex) continue;
            // A mail without a product list is logged, yet its receipt is still requested; the
            // reward list then stays empty and no reward popup opens.
            if (mail.m_vProductList is null) Log.Error("MailInfo Product List is null ... !");
            else m_vTempReceiveList.AddRange(mail.m_vProductList);
        }
        Account.OnReceiveMail(iIndex, CreateEventDelegate(this, nameof(NotifyUpdateMailState), m_vTempReceiveList));
    }

    /// <summary>The account's answer after the confirmed receipt and the refreshed list: show, then grant.</summary>
    public void NotifyUpdateMailState(List<G_ShopProductData>? vReceiveList)
    {
        // The popup gets its own copy, because the next receive clears the shared list. Without
        // rewards or outside the title scene only the popup is skipped; the grant below still
        // runs.
        if (vReceiveList is { Count: > 0 } && GetCurrentSceneCtrl<G_UITitleCtrl>() is { } title)
            title.OnShowProductReceivePopup(new List<G_ShopProductData>(vReceiveList), false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        Account.GrantPendingMailRewards();
        if (m_vNoticeIconMail) m_vNoticeIconMail!.SetActive(Account.GetMailRedDotState());
        OnSelectMailBtn();
    }

    public void NotifyShowNotice(G_NoticeInfo? vNotice)
    {
        if (vNotice is null) return;
        var reader = CreateUI(NoticeReaderPath, gameObject)?.GetComponent<G_UIMailboxNoticeBigPopup>();
        reader?.ResetPopup(vNotice);
        // Read after the reader has opened, since opening a newer notice records it as read and
        // can change the dot.
        if (m_vNoticeIconNotice) m_vNoticeIconNotice!.SetActive(Account.GetNoticeRedDotState());
    }
}
