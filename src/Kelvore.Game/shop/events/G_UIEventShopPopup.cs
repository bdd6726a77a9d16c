/*
 * Runs the three tabs of the event shop and the purchase and daily claim of the MVP pass.
 * ResetPopup opens the popup, fills the limited packages and starts a once-a-second routine that
 * updates the countdowns and calls ResetPopup again when the day changes. Each OnSelect method
 * shows its own content and refills it. The pass state lives in the user's event info, which
 * StartMvp writes and ResetMonthlyMVPTab turns into either the buy view or the active view.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The event shop: limited daily and weekly packages, the monthly MVP pass and event packages.</summary>
public class G_UIEventShopPopup : G_UIPopupBase
{
    public const string m_strSmallItem = "Prefebs/UI/Menu/Events/ui_item_package_item_simple_small";
    public const string m_strLargeItem = "Prefebs/UI/Menu/Events/ui_item_package_item_large";

    /// <summary>
    /// Loaded by ResetMonthlyMVPTab, and only while no pass is active. Until then it is null and
    /// OnBtnMVPBuy answers with a message box.
    /// </summary>
    public G_ShopData? m_vMVPShopData;
    public DateTime m_vUIOpenDate;
    public NotifyDelegate? m_vCloseDelegate;
    public GameObject? m_vLimitDurationTab, m_vMonthlyMVPTab, m_vEventShopTab, m_vSelectBtnObj;
    public GameObject? m_vLimitDuration, m_vMonthlyMVP, m_vEventProducts;
    public UILabel? m_vDailyTabTitleLabel, m_vDailyTabTimeLabel, m_vWeeklyTabTitleLabel, m_vWeeklyTabTimeLabel;
    public UIGrid? m_vDailyGrid, m_vWeeklyGrid;
    public UILabel? m_vMVPDescLabel, m_vGainCashLabel, m_vGainEnergyLabel, m_vAFKBonustLabel, m_vChestSpeedBonus, m_vBuyDisableRemainLabel, m_vRewardTimeGuideLabel;
    public GameObject? m_vBuyEnableObj, m_vBuyDisableObj, m_vMVPRewardNotifyIcon, m_vMVPTabRewardNotice;
    public G_UICurrencyCtrl? m_vMonthlyCurrencyCtrl;
    public UIScrollView? m_vEventScrollView;
    public UIGrid? m_vEventGridView;
    public GameObject? m_vNoEventObj;
    private Routine? m_vEverySecond;

    private static G_UserEventInfo Event => G_UserDataMGR.a_instance.a_vUserEventInfo;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? v3DRootDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween(v3DRootDelegate is null ? null : () => v3DRootDelegate.Execute());
        // ResetPopup can run again on an open popup, so the old routine is stopped first;
        // otherwise two would update the same labels.
        if (m_vEverySecond is not null) StopCoroutine(m_vEverySecond);
        m_vEverySecond = gameObject.activeInHierarchy ? StartCoroutine(EverySecond()) : null;
        if (m_vMVPTabRewardNotice) m_vMVPTabRewardNotice!.SetActive(Event.CheckGiveMVPReward(out _, false));
        ResetLimitDurationTab();
    }

    public void ResetLimitDurationTab()
    {
        FillList(G_EventPackages.List(G_EventPackages.m_iDailyTab), m_vDailyTabTitleLabel, m_vDailyGrid);
        FillList(G_EventPackages.List(G_EventPackages.m_iWeeklyTab), m_vWeeklyTabTitleLabel, m_vWeeklyGrid);
    }

    /// <summary>
    /// Clears the grid before filling it, because both ResetPopup and the limit tab's button come
    /// through here. A null list leaves the title and the old rows as they are.
    /// </summary>
    private void FillList(G_EventPackageData? vList, UILabel? vTitle, UIGrid? vGrid)
    {
        if (vList is null) return;
        if (vTitle) vTitle!.text = G_Text.Get(vList.a_strSubTitleKey);
        if (!vGrid) return;
        foreach (var child in vGrid!.transform.ToList()) Destroy(child.gameObject);
        foreach (var item in G_EventPackages.Items(vList.a_iGroupID))
            CreateUI(m_strSmallItem, vGrid.gameObject)?.GetComponent<G_UIEventPackageItemSimple>()?.ResetItem(item);
        vGrid.Reposition();
    }

    /// <summary>
    /// Moves the marker onto the chosen tab button and activates the one content object that equals
    /// vContent, turning the other two off. If vContent is unset, all three end up hidden.
    /// </summary>
    private void Select(GameObject? vTabBtn, GameObject? vContent)
    {
        if (m_vSelectBtnObj && vTabBtn) m_vSelectBtnObj!.transform.localPosition = vTabBtn!.transform.localPosition;
        foreach (var c in new[] { m_vLimitDuration, m_vMonthlyMVP, m_vEventProducts })
            if (c) c!.SetActive(c == vContent);
    }

    public void OnSelectLimitTab()
    {
        Select(m_vLimitDurationTab, m_vLimitDuration);
        ResetLimitDurationTab();
    }

    public void OnSelectMonthlyTab()
    {
        Select(m_vMonthlyMVPTab, m_vMonthlyMVP);
        ResetMonthlyMVPTab();
    }

    public void OnSelectEventTab()
    {
        Select(m_vEventShopTab, m_vEventProducts);
        if (gameObject.activeInHierarchy) StartCoroutine(FillEventTab());
    }

    /// <summary>
    /// Rows are built at once, before the first yield; only the layout is spread over later frames.
    /// The no-event object is shown when the list is missing, the grid is unset or no row could be
    /// made.
    /// </summary>
    private IEnumerator FillEventTab()
    {
        var list = G_EventPackages.List(G_EventPackages.m_iEventTab);
        if (list is not null && m_vEventGridView)
        {
            foreach (var child in m_vEventGridView!.transform.ToList()) Destroy(child.gameObject);
            int made = 0;
            foreach (var item in G_EventPackages.Items(list.a_iGroupID))
            {
                var ctrl = CreateUI(m_strLargeItem, m_vEventGridView.gameObject)?.GetComponent<G_UIEventPackageItemSimple>();
                // Only rows that carry the item component are counted. If three packages give two
                // usable rows, made is 2 and the no-event object stays hidden.
                if (ctrl is null) continue;
                ctrl.ResetItem(item);
                made++;
            }
            if (m_vNoEventObj) m_vNoEventObj!.SetActive(made == 0);
        }
        else if (m_vNoEventObj) m_vNoEventObj!.SetActive(true);
        yield return null;
        // The grid is laid out one frame after its rows are made, and the scroll position is reset
        // one frame after that, so the reset works on the finished layout.
        if (m_vEventGridView) m_vEventGridView!.Reposition();
        yield return null;
        if (m_vEventScrollView) m_vEventScrollView!.ResetPosition();
    }

    /// <summary>
    /// Remembers the time it started and compares it with the current time each second. The day
    /// rollover ends this routine and lets ResetPopup start a new one with a new start time.
    /// </summary>
    private IEnumerator EverySecond()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            var now = GetUTC_M7_NOW();
            if (now.Day != m_vUIOpenDate.Day)
            {
                // Cleared before ResetPopup, which would otherwise call StopCoroutine on the very
                // routine that is running it. The close delegate is passed on so that closing
                // still reports to the same receiver.
                m_vEverySecond = null;
                ResetPopup(m_vCloseDelegate, null);
                yield break;
            }
            var today = GetRemainTimeOfToday();
            if (m_vDailyTabTimeLabel) m_vDailyTabTimeLabel!.text = G_ShopText.UpdateAfter(today);
            if (m_vWeeklyTabTimeLabel)
            {
                var week = G_UIMenuShopGroup.ResetLeft(GT_ShopLimitType.GT_ShopLimitType_LimitWeekly, now) ?? TimeSpan.Zero;
                // With 2 days and 5 hours left the text names 2 days; once less than a whole day
                // is left, it switches to the same countdown text as the daily tab.
                m_vWeeklyTabTimeLabel!.text = week.Days >= 1 ? G_ShopText.Key("text_key_update_after_days", week.Days) : G_ShopText.UpdateAfter(week);
            }
            // TotalHours is cut to whole hours while minutes and seconds are the remainders: 5 h
            // 30 min 12 s passes 5, 30 and 12.
            if (m_vRewardTimeGuideLabel) m_vRewardTimeGuideLabel!.text = G_ShopText.Key("text_key_mvp_reset_time_guide", (int)today.TotalHours, today.Minutes, today.Seconds);
            yield return new WaitForSeconds(1f);
        }
    }

    public void ResetMonthlyMVPTab()
    {
        var ev = Event;
        // Runs before m_bMVPEnable is read below, so the choice between the buy view and the
        // active view rests on the state after this check.
        ev.CheckMVPDuration();
        var mvp = G_ShopDesign.Mvp();
        if (mvp is null) return;
        if (m_vMVPDescLabel) m_vMVPDescLabel!.text = G_ShopText.Key("text_key_mvp_event_desc", mvp.a_iDuration);
        if (m_vGainCashLabel) m_vGainCashLabel!.text = G_ShopText.F("+ {0}", mvp.a_iCashAmount);
        if (m_vGainEnergyLabel) m_vGainEnergyLabel!.text = G_ShopText.F("+ {0}", mvp.a_iEnergyAmount);
        if (m_vAFKBonustLabel) m_vAFKBonustLabel!.text = G_ShopText.Key("text_key_afk_exp_bonus", mvp.a_iAfkAmount);
        if (m_vChestSpeedBonus) m_vChestSpeedBonus!.text = G_ShopText.Key("text_key_chest_speed_bonus", mvp.a_iChestAmount);
        var today = GetRemainTimeOfToday();
        if (m_vRewardTimeGuideLabel) m_vRewardTimeGuideLabel!.text = G_ShopText.Key("text_key_mvp_reset_time_guide", (int)today.TotalHours, today.Minutes, today.Seconds);
        // One answer feeds both the icon inside the tab and the notice on the tab button, which
        // keeps the two in step. It also brings the notice up to date after a claim, since the
        // receive popup's delegate points to this method.
        bool owed = ev.CheckGiveMVPReward(out _, false);
        if (m_vMVPRewardNotifyIcon) m_vMVPRewardNotifyIcon!.SetActive(owed);
        if (m_vMVPTabRewardNotice) m_vMVPTabRewardNotice!.SetActive(owed);
        if (ev.m_bMVPEnable)
        {
            if (m_vBuyEnableObj) m_vBuyEnableObj!.SetActive(false);
            if (m_vBuyDisableObj) m_vBuyDisableObj!.SetActive(true);
            if (m_vBuyDisableRemainLabel)
            {
                m_vBuyDisableRemainLabel!.gameObject.SetActive(true);
                m_vBuyDisableRemainLabel.text = G_ShopText.Key("text_key_montly_mvp_already_enabled",
                    G_ShopText.Key("text_key_time_format_daily", G_EventPackages.MvpDaysLeft(GetUTC_M7_NOW(), ev.m_vMVPEndTime)));
            }
        }
        else
        {
            if (m_vBuyEnableObj) m_vBuyEnableObj!.SetActive(true);
            if (m_vBuyDisableObj) m_vBuyDisableObj!.SetActive(false);
            if (m_vBuyDisableRemainLabel) m_vBuyDisableRemainLabel!.gameObject.SetActive(false);
            // The price and shop row are needed for buying only, so they are loaded in this branch
            // and not while a pass is active.
            m_vMVPShopData = G_UserDesign.Shop(mvp.a_iShopID);
            if (m_vMVPShopData is not null && m_vMonthlyCurrencyCtrl)
                m_vMonthlyCurrencyCtrl!.ResetCurrency((GT_PurchaseType)m_vMVPShopData.a_iPurchaseType, (GT_CurrencyType)m_vMVPShopData.a_iBuyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross,
                    m_vMVPShopData.a_iPrice, 0, G_ShopMGR.a_instance.GetLocalizePrice(m_vMVPShopData.a_strPurchaseKey));
        }
    }

    public void OnBtnMVPBuy()
    {
        var ev = Event;
        // A new pass is refused while one is active and also while a reward is still owed, since
        // StartMvp overwrites the pass's start, end and latest reward times. The null test covers
        // a shop row that has not been loaded.
        if (ev.m_bMVPEnable || ev.CheckGiveMVPReward(out _, false) || m_vMVPShopData is null)
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_ready_to_buy_item", true, 0f);
            return;
        }
        G_ShopMGR.a_instance.BuyItem(m_vMVPShopData, CreateEventDelegate(this, nameof(NotifyMVPBuySuccess)), CreateEventDelegate(this, nameof(NotifyMVPBuyFail)), false,
            () => StartMvp());
    }

    /// <summary>The pass starts now; its first day's reward is granted and shown.</summary>
    public static List<G_ShopProductData> StartMvp()
    {
        // Stays empty when the pass design or its shop row is missing; callers get an empty list,
        // not null.
        var rows = new List<G_ShopProductData>();
        var mvp = G_ShopDesign.Mvp();
        var store = G_UserDataMGR.a_instance;
        var ev = store.a_vUserEventInfo;
        if (mvp is not null)
        {
            var now = GetUTC_M7_NOW();
            ev.m_bMVPEnable = true;
            ev.m_vMVPStartTime = now;
            // The end keeps the time of day of the purchase: a duration of 30 ends exactly 30 days
            // after the start.
            ev.m_vMVPEndTime = now.AddDays(mvp.a_iDuration);
            // The first day's reward is granted just below, so the latest reward time is set to
            // the same moment as the start.
            ev.m_vMVPLatestRewardTime = now;
            var shop = G_UserDesign.Shop(mvp.a_iShopID);
            if (shop is not null)
            {
                rows = G_ShopData.GetProducts(shop.a_iProductID, 1);
                G_ShopMGR.a_instance.GiveRows(rows);
            }
            G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_MvpReward, 1, null);
        }
        // Saved after the four pass fields are set, so they are stored together.
        store.SaveUserEventInfo(ev);
        return rows;
    }

    public void NotifyMVPBuySuccess()
    {
        // StartMvp has to come first: selecting the tab redraws it from the event info, and the
        // redraw then finds the pass active and hides the buy view.
        StartMvp();
        OnSelectMonthlyTab();
    }

    public void NotifyMVPBuyFail()
    {
        if (Platform.internetReachability == NetworkReachability.NotReachable) return;
        CreateMessageBox("text_key_guide", true, G_ShopMGR.a_instance.PurchaseFailTextKey(m_vMVPShopData, "text_key_user_purchase_error"), true, 0f);
    }

    public void OnBtnMVPRewardReceive()
    {
        var ev = Event;
        var mvp = G_ShopDesign.Mvp();
        // The claim passes true to CheckGiveMVPReward, while the calls in this class that only
        // feed notices or the buy check pass false. It also yields the number of days owed, which
        // must be above zero.
        if (!ev.CheckGiveMVPReward(out int days, true) || days <= 0 || mvp is null)
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_available_reward", true, 0f);
            return;
        }
        var shop = G_UserDesign.Shop(mvp.a_iShopID);
        // All days owed are taken in one claim: with 3 days owed, GetProducts is asked for a count
        // of 3 and the receive popup is given the same 3.
        var rows = shop is null ? new List<G_ShopProductData>() : G_ShopData.GetProducts(shop.a_iProductID, days);
        G_ShopMGR.a_instance.GiveRows(rows);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_MvpReward, days, CreateEventDelegate(this, nameof(ResetMonthlyMVPTab)));
    }

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
