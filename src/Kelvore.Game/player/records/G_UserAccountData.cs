using System.Globalization;

/// <summary>
/// The account's link to the in-house service, held by the store (never saved): the mail sign-in, the mail
/// and notice lists, coupons, the version check, the count of replies still awaited (the title's wait
/// overlay) and the mailbox button's red dots.
/// </summary>
public class G_UserAccountData : IG_MailAccount
{
    /// <summary>Games-service user id after sign-in; empty before, "OFFLINE" after signing out.</summary>
    public string m_strUserID = "";
    public string m_strLastUsedCouponCode = "";
    public List<G_MailInfo> m_vMyMailList = new();
    public List<G_NoticeInfo> m_vMyNoticeList = new();
    public bool m_bConnectMailServerComplete;
    public int m_iWaitResultCount;
    public G_UITitleCtrl? m_vTitleCtrl;
    public NotifyDelegate? m_vOnFinish;
    public NotifyDelegate? m_vUpdateMailDelegate;
    public NotifyDelegate? m_vCouponSuccessDelegate;
    /// <summary>Rewards of mails the server has marked received and the game has not granted yet.</summary>
    public List<G_ShopProductData> m_vPendingMailRewards = new();
    private int m_iReceivingMailIndex;

    public string a_strUserID { get => m_strUserID; set => m_strUserID = value ?? ""; }
    public List<G_MailInfo> a_vMyMailList => m_vMyMailList;
    public List<G_NoticeInfo> a_vMyNoticeList => m_vMyNoticeList;
    public bool a_bConnectMailServerComplete => m_bConnectMailServerComplete;

    public int a_iWaitResultCount
    {
        get => m_iWaitResultCount;
        set { m_iWaitResultCount = value; ProcessWaitSet(); }
    }

    private static bool Reachable => Platform.internetReachability != NetworkReachability.NotReachable;

    // ------------------------------------------------------------------ mail sign-in and refresh

    public void UpdateMailboxData(G_UITitleCtrl vTitleCtrl, NotifyDelegate? vOnFinish)
    {
        if (Reachable) LoginMailServer(vTitleCtrl, vOnFinish);
    }

    public void LoginMailServer(G_UITitleCtrl? vTitleCtrl, NotifyDelegate? vOnFinish)
    {
        m_vTitleCtrl = vTitleCtrl;
        m_vOnFinish = vOnFinish;
        if (vTitleCtrl is null || !vTitleCtrl) return;
        if (m_bConnectMailServerComplete) { ClearData(); return; }
        // A title start without a server is not worth a toast: nobody asked for the mail yet.
        if (!G_ServiceAddress.IsConfigured && vOnFinish is null) return;
        Log.Info("KELVORE :: Request Login Mail Server");
        a_iWaitResultCount++;
        TEMBRIX_GAME_MAIL.I.LoginMailServer(m_strUserID, NotifyMailServerLoginResult);
    }

    public void NotifyMailServerLoginResult(bool bResult, string strData)
    {
        // A failed sign-in opens nothing: an empty mailbox under "could not connect" would only confuse.
        if (!bResult) m_vOnFinish = null;
        a_iWaitResultCount--;
        if (!bResult)
        {
            Toast("text_key_login_server_connect_fail");
            return;
        }
        Log.Info("KELVORE :: Login Mail Server Success");
        m_bConnectMailServerComplete = true;
        if (m_vTitleCtrl) m_vTitleCtrl!.UpdateTitleBtnCtrl();
        ClearData();
    }

    public void ClearData()
    {
        a_iWaitResultCount = 0;
        Log.Info("KELVORE :: Request Mail & Notice Info");
        m_vMyMailList.Clear();
        m_vMyNoticeList.Clear();
        a_iWaitResultCount++;
        TEMBRIX_GAME_MAIL.I.GetMailList(1, 9999, NotifyGetMailListSuccess, NotifyGetMailListFail);
        a_iWaitResultCount++;
        TEMBRIX_GAME_STORAGE.I.GetNotice(0, 9999, NotifyNoticeListResult);
    }

    public void NotifyGetMailListSuccess(List<Mail>? vMailList)
    {
        Log.Info("KELVORE :: Receive Mail Info Success");
        a_iWaitResultCount--;
        m_vMyMailList.Clear();
        if (vMailList is not null)
            foreach (var mail in vMailList)
            {
                var info = new G_MailInfo();
                string text = string.IsNullOrEmpty(mail.contents) ? "System Mail" : mail.contents;
                var rows = G_RewardCode.Parse(mail.itemcode);
                info.ResetMail(mail.mailSequence, text, ExpiryOf(mail.end), rows.Count > 0 ? rows : null);
                m_vMyMailList.Add(info);
            }
        var update = m_vUpdateMailDelegate;
        m_vUpdateMailDelegate = null;
        if (update is not null && update.a_vTarget) update.Execute();
        // Whatever the popup did not take (it was closed meanwhile) is granted here, so no received mail is lost.
        GrantPendingMailRewards();
    }

    /// <summary>Seconds since 1970 as a date; an unreadable or out-of-range value reads as never expiring.</summary>
    private static DateTime ExpiryOf(string? strEnd)
    {
        if (!long.TryParse(strEnd, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long s)) return DateTime.MaxValue;
        try { return DateTime.UnixEpoch.AddSeconds(s); }
        catch (ArgumentOutOfRangeException) { return s < 0 ? DateTime.UnixEpoch : DateTime.MaxValue; }
    }

    public void NotifyGetMailListFail(string msg)
    {
        Log.Info("KELVORE :: Receive Mail Info Fail : " + G_UIBase.SanitizeForLog(msg));
        a_iWaitResultCount--;
    }

    public void NotifyNoticeListResult(List<Notice>? vNotices)
    {
        Log.Info("KELVORE :: Receive Notice List Success");
        a_iWaitResultCount--;
        m_vMyNoticeList.Clear();
        if (vNotices is null) return;
        foreach (var n in vNotices)
            if (n is not null) m_vMyNoticeList.Add(new G_NoticeInfo(n.seq, n.content));
    }

    // ------------------------------------------------------------------ receiving a mail

    public void OnReceiveMail(int iIndex, NotifyDelegate? vUpdateMailDelegate)
    {
        a_iWaitResultCount++;
        m_vUpdateMailDelegate = vUpdateMailDelegate;
        m_iReceivingMailIndex = iIndex;
        TEMBRIX_GAME_MAIL.I.ReceivedCheck(iIndex, NotifyReceiveMailResult);
    }

    public void NotifyReceiveMailResult(bool bResult, string strMsg)
    {
        a_iWaitResultCount--;
        if (!bResult)
        {
            Log.Info("Receive Mail Fail : " + G_UIBase.SanitizeForLog(strMsg));
            if (m_vTitleCtrl) m_vTitleCtrl!.CreateMessageBox("text_key_guide", true, "Receive Mail Fail ... !", true, 0f);
            return;
        }
        // The server has marked it received: from here its rewards are the account's until granted.
        foreach (var mail in m_vMyMailList)
            if (mail.m_iIndex == m_iReceivingMailIndex && mail.m_vProductList is not null) m_vPendingMailRewards.AddRange(mail.m_vProductList);
        m_vMyMailList.RemoveAll(m => m.m_iIndex == m_iReceivingMailIndex);
        a_iWaitResultCount++;
        TEMBRIX_GAME_MAIL.I.GetMailList(1, 9999, NotifyGetMailListSuccess, NotifyGetMailListFail);
    }

    /// <summary>Grants every held mail reward once, in order, and forgets them.</summary>
    public void GrantPendingMailRewards()
    {
        if (m_vPendingMailRewards.Count == 0) return;
        var rows = new List<G_ShopProductData>(m_vPendingMailRewards);
        m_vPendingMailRewards.Clear();
        foreach (var row in rows) G_ShopMGR.a_instance.OnGiveReward(row, null);
    }

    // ------------------------------------------------------------------ coupons

    public void OnUseCoupon(string strCode, NotifyDelegate? vSuccessDelegate)
    {
        m_vCouponSuccessDelegate = vSuccessDelegate;
        a_iWaitResultCount = 0;
        if (!m_bConnectMailServerComplete)
        {
            Toast("text_key_use_coupon_error");
            return;
        }
        a_iWaitResultCount++;
        m_strLastUsedCouponCode = strCode ?? "";
        TEMBRIX_GAME_COUPON.I.UseCoupon(m_strLastUsedCouponCode, NotifyCouponSuccess, NotifyCouponFail);
    }

    public void NotifyCouponSuccess(string strResult)
    {
        a_iWaitResultCount--;
        Log.Info("Coupon answer : " + G_UIBase.SanitizeForLog(strResult));
        var store = G_UserDataMGR.a_instance;
        var instance = store.a_vUserInstanceData;
        if (instance is not null && !instance.OnUseCoupon(m_strLastUsedCouponCode))
            Toast("text_key_already_receive_reward");
        else
        {
            var rows = G_RewardCode.Parse(strResult);
            if (rows.Count > 0)
            {
                if (m_vTitleCtrl) m_vTitleCtrl!.OnShowProductReceivePopup(rows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
                foreach (var row in rows) G_ShopMGR.a_instance.OnGiveReward(row, null);
            }
            if (instance is not null) store.SaveUserInstanceData(instance);
            store.SaveForceSaveState(1);
        }
        FinishCoupon();
    }

    public void NotifyCouponFail(string strResult)
    {
        a_iWaitResultCount--;
        // The server keeps the used codes: one used before (on any device) is answered as such and closes the popup.
        if (strResult == TEMBRIX_GAME_COUPON.AlreadyUsed)
        {
            Toast("text_key_already_receive_reward");
            FinishCoupon();
            return;
        }
        Toast("text_key_use_coupon_error");
    }

    private void FinishCoupon()
    {
        var done = m_vCouponSuccessDelegate;
        m_vCouponSuccessDelegate = null;
        m_strLastUsedCouponCode = "";
        if (done is not null && done.a_vTarget) done.Execute();
    }

    // ------------------------------------------------------------------ red dots and the wait overlay

    public bool GetMailRedDotState() => m_vMyMailList.Count > 0;

    public bool GetNoticeRedDotState()
        => m_vMyNoticeList.Count > 0 && m_vMyNoticeList[0].m_iSeq > G_UserDataMGR.a_instance.a_iUserLastNoticeSeq;

    public bool GetRedDotState() => GetMailRedDotState() || GetNoticeRedDotState();

    public void ProcessWaitSet()
    {
        if (m_vTitleCtrl) m_vTitleCtrl!.OnShowWaitNetworkPopup();
        if (m_iWaitResultCount != 0) return;
        var finish = m_vOnFinish;
        m_vOnFinish = null;
        if (finish is not null && finish.a_vTarget) finish.Execute();
    }

    private void Toast(string strKey)
    {
        if (m_vTitleCtrl) m_vTitleCtrl!.CreateToastMessage(strKey);
        else Log.Info("No title screen for the toast : " + strKey);
    }

    // ------------------------------------------------------------------ version check

    /// <summary>
    /// The version check at start-up: offline, or without a server, it is complete at once; otherwise the
    /// service's answer decides (a failed answer also lets start-up go on).
    /// </summary>
    public void OnVersionCheck()
    {
        var data = G_GlobalDataMGR.a_instance;
        if (!Reachable) { data.a_bVersionCheckComplete = true; return; }
        if (G_Links.Get<IG_VersionSourceLink>() is { } source)
        {
            if (source.GetRequiredVersion() is { } r) ApplyRequiredVersion(r.strVersion);
            else data.a_bVersionCheckComplete = true;
            return;
        }
        if (!G_ServiceAddress.IsConfigured) { data.a_bVersionCheckComplete = true; return; }
        TEMBRIX_GAME_STORAGE.I.VersionCheck2();
    }

    /// <summary>A lower app version stops start-up under the update box; else the version check is complete.</summary>
    public void ApplyRequiredVersion(string? strRequired)
    {
        if (G_VersionCheck.IsUpdateRequired(Application.version, strRequired))
        {
            var logo = G_Object.GetCurrentSceneCtrl<G_UILogoCtrl>();
            var box = logo?.CreateMessageBox("text_key_guide", true, "text_key_need_app_version_update", true, 0f);
            // Only the configured store link is opened, whatever the answer carried.
            if (box is not null) box.m_vOkDelegate = G_Object.CreateEventDelegate(logo, nameof(G_UILogoCtrl.ProcessUpdateVersion), G_PluginConfig.StoreLink);
            return;
        }
        G_GlobalDataMGR.a_instance.a_bVersionCheckComplete = true;
    }
}
