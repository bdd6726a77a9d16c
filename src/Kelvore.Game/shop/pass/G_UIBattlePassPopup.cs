/*
 * Shows the season's pass and sells it. ResetPopup is the way in: it refreshes the season data,
 * works out tier and progress from the kill count and fills the labels. It then starts ResetReward
 * to rebuild the reward rows and, on the last day, LastDayCountdown to tick the time label. A
 * successful purchase and the change of day both call ResetPopup again, so it has to cope with
 * being run on a popup that is already filled. The coroutines read tier, pass data and rewards
 * from fields, which must be set before they start.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The season's battle pass: tiers from monster kills, free and paid claims, the pass purchase.</summary>
public class G_UIBattlePassPopup : G_UIPopupBase
{
    public const int m_iPassShopID = 9001131;
    public const string m_strItemPath = "Prefebs/UI/Menu/Events/ui_item_battlepass_item";

    /// <summary>
    /// The running last-day countdown, or null. ResetPopup stops it before starting another, so
    /// that two don't tick the same label.
    /// </summary>
    public Routine? m_vUpdateTimer;
    public DateTime m_vUIOpenDate;
    public NotifyDelegate? m_vCloseDelegate, m_v3DRootDelegate;
    public int m_iCurrentTier;
    public G_BattlePassData? m_vBattlePassData;
    public List<G_BattlePassRewardData> m_vRewardList = new();
    public List<G_UIBattlePassItemCtrl> m_vItemList = new();
    public UILabel? m_vTitleLabel, m_vDateTimeLabel, m_vPrevTierLabel, m_vNextTierLabel, m_vProgressValueLabel;
    public GameObject? m_vProgressState, m_vCompleteState, m_vEnableBtnGroup, m_vDisableBtnGroup;
    public UIProgressBar? m_vProgressBar;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public G_UICurrencyCtrl? m_vCurrencyCtrl;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? v3DRootDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_v3DRootDelegate = v3DRootDelegate;
        var store = G_UserDataMGR.a_instance;
        var ev = store.a_vUserEventInfo;
        // Runs before the season id, kill count and bought flag are read, so the popup shows them
        // as this check leaves them.
        ev.CheckBPSeasonInfo();
        PlayOpenTween(v3DRootDelegate is null ? null : () => v3DRootDelegate.Execute());
        var passShop = G_UserDesign.Shop(m_iPassShopID);
        if (passShop is not null && m_vCurrencyCtrl)
            m_vCurrencyCtrl!.ResetCurrency((GT_PurchaseType)passShop.a_iPurchaseType, (GT_CurrencyType)passShop.a_iBuyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross, passShop.a_iPrice, 0, G_ShopMGR.a_instance.GetLocalizePrice(passShop.a_strPurchaseKey));
        m_vBattlePassData = G_ShopDesign.BattlePass(ev.m_iMyBPSeasonID);
        m_vRewardList = m_vBattlePassData is not null && G_BattlePassRewardData.m_vRewardList.TryGetValue(m_vBattlePassData.a_iRewardID, out var list) ? list : new();
        int d = ev.GetBPResetRemainDay();
        // The label gives one day less than the count: 5 shows 4. At 1 it would show 0, so the
        // countdown at the end fills the label instead.
        if (d != 1 && m_vDateTimeLabel) m_vDateTimeLabel!.text = G_ShopText.Key("text_key_reset_after_time", d - 1);
        var (tier, progress, need) = G_RewardMath.PassTier(m_vRewardList.Select(r => r.a_iRequireValue).ToList(), ev.m_iBPKillCount);
        m_iCurrentTier = tier;
        // Without pass data the maximum is 0, so tier 0 already counts as complete and the
        // progress labels are left alone.
        int max = m_vBattlePassData?.a_iMaxReward ?? 0;
        bool inProgress = tier < max;
        if (m_vProgressState) m_vProgressState!.SetActive(inProgress);
        if (m_vCompleteState) m_vCompleteState!.SetActive(!inProgress);
        if (inProgress)
        {
            if (m_vPrevTierLabel) m_vPrevTierLabel!.text = G_ShopText.Key("text_key_battlepass_progress_tier_format", tier);
            if (m_vNextTierLabel) m_vNextTierLabel!.text = G_ShopText.Key("text_key_battlepass_progress_tier_format", tier + 1);
            if (m_vProgressValueLabel) m_vProgressValueLabel!.text = G_ShopText.Key("text_key_num_cut_num_2", progress, need);
            // The cast avoids whole-number division: 30 of 40 gives 0.75, not 0. A need of 0 or
            // less fills the bar instead of dividing by it.
            if (m_vProgressBar) m_vProgressBar!.value = need <= 0 ? 1f : progress / (float)need;
        }
        if (gameObject.activeInHierarchy) StartCoroutine(ResetReward());
        if (m_vEnableBtnGroup) m_vEnableBtnGroup!.SetActive(ev.m_bBuyBattlePass);
        if (m_vDisableBtnGroup) m_vDisableBtnGroup!.SetActive(!ev.m_bBuyBattlePass);
        ev.m_iBPLastTier = tier;
        store.SaveUserEventInfo(ev);
        if (d == 1)
        {
            if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
            m_vUpdateTimer = gameObject.activeInHierarchy ? StartCoroutine(LastDayCountdown()) : null;
        }
    }

    private IEnumerator LastDayCountdown()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            if (GetUTC_M7_NOW().Day != m_vUIOpenDate.Day)
            {
                // Cleared first, because ResetPopup stops the routine held here, and that is this
                // one. ResetPopup may then store a new countdown. Passing null keeps the 3D root
                // delegate from running a second time.
                m_vUpdateTimer = null;
                ResetPopup(m_vCloseDelegate, null);
                yield break;
            }
            if (m_vDateTimeLabel) m_vDateTimeLabel!.text = G_ShopText.UpdateAfter(GetRemainTimeOfToday());
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator ResetReward()
    {
        if (m_vBattlePassData is null || !m_vGrid) yield break;
        foreach (var child in m_vGrid!.transform.ToList()) Destroy(child.gameObject);
        if (m_vTitleLabel) m_vTitleLabel!.text = G_ShopText.Key("text_key_battlepass_title_format", m_vBattlePassData.a_iSeason);
        m_vItemList.Clear();
        foreach (var row in m_vRewardList)
        {
            var go = CreateUI(m_strItemPath, m_vGrid.gameObject);
            var item = go?.GetComponent<G_UIBattlePassItemCtrl>();
            if (item is null) continue;
            item.ResetItem(m_iCurrentTier, row);
            m_vItemList.Add(item);
        }
        // Destroy takes effect at the end of the frame, so the old rows must be gone before the
        // grid lays out the new ones. The scroll view then waits one more frame for that layout.
        yield return null;
        m_vGrid.Reposition();
        yield return null;
        if (m_vScrollView)
        {
            m_vScrollView!.ResetPosition();
            m_vScrollView.SetDragAmount(0f, G_RewardMath.PassScroll(m_iCurrentTier, m_vBattlePassData.a_iMaxReward), false);
        }
    }

    public void OnPurchaseBtn()
    {
        var shop = G_UserDesign.Shop(m_iPassShopID);
        if (shop is null) return;
        // Both answers go to one method, with true or false bound as its argument. The last
        // callback sets the pass too; a second call changes nothing, as it only writes true.
        G_ShopMGR.a_instance.BuyItem(shop, CreateEventDelegate(this, nameof(NotifyBattlePassPurchaseResult), true),
            CreateEventDelegate(this, nameof(NotifyBattlePassPurchaseResult), false), false, () => SetPassBought());
    }

    public void OnPurchaseInfo() { }

    /// <summary>
    /// The buy flow's answer. A true answer always sets the pass, offline too: the price may already be
    /// paid. Offline only the failure message is left out.
    /// </summary>
    public void NotifyBattlePassPurchaseResult(bool bResult)
    {
        if (bResult)
        {
            SetPassBought();
            ResetPopup(m_vCloseDelegate, null);
            return;
        }
        if (Platform.internetReachability == NetworkReachability.NotReachable) return;
        CreateMessageBox("text_key_guide", true, "text_key_user_purchase_error", true, 0f);
    }

    private static void SetPassBought()
    {
        var store = G_UserDataMGR.a_instance;
        store.a_vUserEventInfo.m_bBuyBattlePass = true;
        store.SaveUserEventInfo(store.a_vUserEventInfo);
    }

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
