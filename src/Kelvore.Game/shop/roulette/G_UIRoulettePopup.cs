/*
 * Runs a roulette whose spins are paid for by watching ads. OnBtnRouletteActive checks the daily
 * count and shows the ad, OnAdResult takes one from the count and draws the result, and
 * ProcessRoulette turns the wheel to it and gives the reward. Confirming the reward calls
 * NotifyProductReceiveOk, which adds mileage, and enough mileage lets OnBtnOpenMileageReward give
 * a featured reward. The buttons share m_bProcessing, which locks them during a spin.
 */
using System.Collections;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>The ad-paid roulette with its mileage and featured reward.</summary>
public class G_UIRoulettePopup : G_UIPopupBase
{
    public const string m_strAdPlacement = "MenuRouletteEvent";
    public const int m_iPartnerPointCode = 1;

    public NotifyDelegate? m_vCloseDelegate;
    public DateTime m_vUIOpenDate;
    /// <summary>
    /// True from a drawn result until ProcessRoulette ends. Each path out of that coroutine must
    /// clear it, or the spin, mileage, list and close buttons stay dead.
    /// </summary>
    public bool m_bProcessing;
    public G_UIPublicItemSlotCtrl? m_vMainFeaturedItem;
    public UILabel? m_vMileageLabel, m_vGainBasicMileLabel, m_vRemainCount;
    public UIProgressBar? m_vMileageProgress;
    public GameObject? m_vOpenableFX;
    public G_UIPublicItemSlotCtrl?[] m_arrayRouletteRewardList = Array.Empty<G_UIPublicItemSlotCtrl?>();
    public TweenRotation? m_vRouletteTween, m_vArrowTween;
    public UITweener? m_vGlowTween, m_vGainMileageTween;
    public G_UIRouletteFeaturedRewardListPopup? m_vRewardListPopup;
    /// <summary>
    /// The countdown shown while no spins are left, or null. UpdateRemainCount stops it before
    /// showing a number, since it would overwrite the label within a second.
    /// </summary>
    private Routine? m_vCountdown;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;
    /// <summary>
    /// A currency the user has no record of counts as 0.
    /// </summary>
    private static int Amount(GT_CurrencyType e) => Store.LoadUserCurrency(e)?.m_iAmount ?? 0;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        ResetRouletteData();
        UpdateRemainCount();
        UpdateMileageCount();
    }

    public void ResetRouletteData()
    {
        m_bProcessing = false;
        int i = 0;
        foreach (var row in G_ShopDesign.Rows<G_RouletteData>(GT_DataTable.GT_DataTable_Roulette))
        {
            var shop = G_UserDesign.Shop(row.a_iShopID);
            if (shop is not null && i < m_arrayRouletteRewardList.Length && m_arrayRouletteRewardList[i])
                m_arrayRouletteRewardList[i]!.ResetItemSlot(shop.a_iID, G_ShopDesign.FirstProduct(shop), true, false, false, 1);
            // Counts rows whose shop is missing too, so the third row always belongs to the third
            // slot. Rows beyond the last slot are ignored.
            i++;
        }
        // The large slot shows the first featured row of tier 1.
        var head = G_ShopDesign.Rows<G_RouletteFeaturedRewardData>(GT_DataTable.GT_DataTable_RouletteFeaturedReward).FirstOrDefault(r => r.a_iTier == 1);
        var headShop = head is null ? null : G_UserDesign.Shop(head.a_iShopID);
        if (headShop is not null && m_vMainFeaturedItem) m_vMainFeaturedItem!.ResetItemSlot(headShop.a_iID, G_ShopDesign.FirstProduct(headShop), true, false, false, 1);
        if (m_vGainBasicMileLabel) m_vGainBasicMileLabel!.text = G_ShopText.F("+{0}", G_RewardMath.m_iMileagePerSpin);
    }

    public void UpdateRemainCount()
    {
        if (!m_vRemainCount) return;
        int n = Amount(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount);
        if (m_vCountdown is not null) StopCoroutine(m_vCountdown);
        m_vCountdown = null;
        if (n != 0)
        {
            int max = G_UserDesign.Currency(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount)?.a_iRefillMaximum ?? 0;
            m_vRemainCount!.text = G_ShopText.F("{0}/{1}", n, max);
        }
        else if (gameObject.activeInHierarchy) m_vCountdown = StartCoroutine(CountToNextDay());
    }

    private IEnumerator CountToNextDay()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            if (GetUTC_M7_NOW().Day != m_vUIOpenDate.Day)
            {
                // The second argument is a change, as the -1 after an ad shows, so 0 spends
                // nothing. UpdateRemainCount then reads the count again.
                Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount, 0);
                // Cleared before UpdateRemainCount, which would otherwise stop the very routine
                // that is calling it. If the count is still 0, a new countdown starts from the new
                // day.
                m_vCountdown = null;
                UpdateRemainCount();
                yield break;
            }
            if (m_vRemainCount) m_vRemainCount!.text = G_ShopText.UpdateAfter(GetRemainTimeOfToday());
            yield return new WaitForSeconds(1f);
        }
    }

    public void UpdateMileageCount()
    {
        int m = Amount(GT_CurrencyType.GT_CurrencyType_RouletteMileage);
        if (m_vMileageLabel) m_vMileageLabel!.text = G_ShopText.F("{0}/{1}", m, G_RewardMath.m_iMileageToOpen);
        // The cast keeps the fraction: a quarter of the needed mileage gives 0.25, where
        // whole-number division would give 0.
        if (m_vMileageProgress) m_vMileageProgress!.value = m / (float)G_RewardMath.m_iMileageToOpen;
        if (m_vOpenableFX) m_vOpenableFX!.SetActive(m >= G_RewardMath.m_iMileageToOpen);
    }

    public void OnBtnRouletteActive()
    {
        if (m_bProcessing) return;
        // Only checks. The count goes down in OnAdResult, so an ad that is canceled or fails costs
        // no spin.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount, 1, false))
        {
            CreateMessageBox("text_key_guide", true, "text_key_no_more_item_today", true, 0f);
            return;
        }
        var ads = G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;
        ads.ShowRewardAD(false, m_strAdPlacement, OnAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    public void OnAdResult(AdState eState)
    {
        // The ad can outlast the popup; a destroyed engine object tests as false, and nothing
        // below could run on it.
        if (!this) return;
        // A failed ad has been told by the ad layer's own box; a second one here would say it was cancelled.
        if (eState is AdState.Failed or AdState.NoFill) return;
        if (eState == AdState.Canceled)
        {
            CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
            return;
        }
        if (eState != AdState.Success) return;
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount, -1);
        UpdateRemainCount();
        var row = G_ShopData.GetRouletteResult();
        if (row is null) return;
        // Set before the coroutine starts, so no button gets through between the draw and the
        // spin.
        m_bProcessing = true;
        StartCoroutine(ProcessRoulette(row));
    }

    private IEnumerator ProcessRoulette(G_RouletteData vRow)
    {
        G_PartnerPoint.Send(this, m_iPartnerPointCode);
        if (!m_vRouletteTween)
        {
            m_bProcessing = false;
            yield break;
        }
        G_SoundManager.a_instance.Play("MenuRoulette_scroll");
        m_vRouletteTween!.from = Vector3.zero;
        // The result is already drawn; the wheel only turns to the angle for its order, so
        // changing the animation doesn't change the odds.
        m_vRouletteTween.to = new Vector3(0, 0, G_RewardMath.WheelAngle(vRow.a_iOrder));
        m_vRouletteTween.ResetToBeginning();
        m_vRouletteTween.PlayForward();
        if (m_vArrowTween) { m_vArrowTween!.ResetToBeginning(); m_vArrowTween.PlayForward(); }
        if (m_vGlowTween) { m_vGlowTween!.ResetToBeginning(); m_vGlowTween.PlayForward(); }
        // Waits in real time, so a changed game time scale doesn't shift the pause. The reward
        // comes only after the wheel has stopped.
        yield return new WaitForSecondsRealtime(m_vRouletteTween.duration);
        G_SoundManager.a_instance.Play("MenuRouletteComplete");
        yield return new WaitForSecondsRealtime(0.5f);
        var shop = G_UserDesign.Shop(vRow.a_iShopID);
        if (shop is not null)
        {
            var rows = G_ShopData.GetProducts(shop.a_iProductID, 1);
            // Given before the receive popup opens, so the reward doesn't hang on the player's
            // confirmation. The mileage does: it is added in NotifyProductReceiveOk.
            G_ShopMGR.a_instance.GiveRows(rows);
            if (rows.Count > 0)
                G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, CreateEventDelegate(this, nameof(NotifyProductReceiveOk)));
        }
        m_bProcessing = false;
    }

    /// <summary>The player confirmed a spin's rewards: the mileage grows.</summary>
    public void NotifyProductReceiveOk()
    {
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_RouletteMileage, G_RewardMath.m_iMileagePerSpin);
        if (m_vGainMileageTween) { m_vGainMileageTween!.ResetToBeginning(); m_vGainMileageTween.PlayForward(); }
        UpdateMileageCount();
    }

    public void OnBtnOpenMileageReward()
    {
        if (m_bProcessing) return;
        // Passes true where the spin check passes false. No other step in this method takes the
        // mileage, whereas a spin has its own -1.
        if (!Store.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_RouletteMileage, G_RewardMath.m_iMileageToOpen, true))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        var row = G_ShopData.GetFeaturedResult();
        var shop = row is null ? null : G_UserDesign.Shop(row.a_iShopID);
        if (shop is not null)
        {
            var rows = G_ShopData.GetProducts(shop.a_iProductID, 1);
            G_ShopMGR.a_instance.GiveRows(rows);
            if (rows.Count > 0)
                G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        }
        UpdateMileageCount();
    }

    public void OnBtnFeaturedRewardInfo()
    {
        if (m_bProcessing || !m_vRewardListPopup) return;
        // Must come before ResetPopup: the list fills itself in a coroutine that starts only while
        // it is active, and closing the list merely hides it.
        m_vRewardListPopup!.gameObject.SetActive(true);
        m_vRewardListPopup.ResetPopup();
    }

    public void OnBtnClose()
    {
        // The reward is given by a coroutine on this popup, so closing during a spin could lose
        // it.
        if (m_bProcessing) return;
        ClosePopup(m_vCloseDelegate);
    }
}
