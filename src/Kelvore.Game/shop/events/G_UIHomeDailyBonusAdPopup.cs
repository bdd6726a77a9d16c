/*
 * Shows the current and next reward and pays out the current one for a watched ad. ResetPopup
 * picks both rungs from the number of ads watched and the daily limit. OnBtnShowAd starts the ad,
 * OnAdResult receives its outcome, and on success NotifyShowAdComplete spends the counters, grants
 * the reward and closes the popup.
 */
using System.Collections;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>The home bonus popup: this rung's reward for one ad, and the next rung.</summary>
public class G_UIHomeDailyBonusAdPopup : G_UIPopupBase
{
    public const string m_strAdPlacement = "MenuRouletteEvent";

    public NotifyDelegate? m_vCloseDelegate;
    public G_HomeBonusDailyAd? m_vCurReward, m_vNextReward;
    public UIGrid? m_vCurRewardGird, m_vNextRewardGird;
    public GameObject? m_vNextLockObj, m_vNextCompleteObj;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        // Both are cleared first, so a missing limit currency leaves them null: no rewards are
        // filled in and the complete mark is shown instead of the lock.
        m_vCurReward = m_vNextReward = null;
        if (G_UserDesign.Currency(G_HomeBonus.LimitCount) is not null)
        {
            var (cur, next) = G_HomeBonus.Rungs(G_HomeBonus.Watched(), G_HomeBonus.DailyLimit());
            m_vCurReward = G_ShopDesign.HomeBonus(cur);
            // Rungs returns no next value when there is nothing further; the pattern unwraps the
            // value only if there is one.
            m_vNextReward = next is { } n ? G_ShopDesign.HomeBonus(n) : null;
        }
        Fill(m_vCurReward, m_vCurRewardGird);
        Fill(m_vNextReward, m_vNextRewardGird);
        if (m_vNextLockObj) m_vNextLockObj!.SetActive(m_vNextReward is not null);
        if (m_vNextCompleteObj) m_vNextCompleteObj!.SetActive(m_vNextReward is null);
        if (gameObject.activeInHierarchy) StartCoroutine(Reposition());
    }

    private void Fill(G_HomeBonusDailyAd? vRung, UIGrid? vGrid)
    {
        if (vRung is null || !vGrid) return;
        var shop = G_UserDesign.Shop(vRung.a_iShopID);
        if (shop is null) return;
        foreach (var row in G_ShopData.GetProducts(shop.a_iProductID, 1))
            CreateUI(G_Constant.m_strUI_PublicItemSlot, vGrid!.gameObject)?.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(0, row, true, false, false, 1);
    }

    /// <summary>
    /// Waits one frame so that the grids are laid out after the slots made by Fill exist.
    /// </summary>
    private IEnumerator Reposition()
    {
        yield return null;
        if (m_vCurRewardGird) m_vCurRewardGird!.Reposition();
        if (m_vNextRewardGird) m_vNextRewardGird!.Reposition();
    }

    public void OnBtnShowAd()
    {
        // Tests the daily count only; the charge is tested by the home widget before it asks for
        // this popup.
        if (!G_UserDataMGR.a_instance.IsEnoughCurrency(G_HomeBonus.LimitCount, 1, false))
        {
            CreateMessageBox("text_key_guide", true, "text_key_no_more_item_today", true, 0f);
            return;
        }
        // Falls back to the default ad link when none is registered, so ads is not left null by a
        // missing registration.
        var ads = G_Links.Get<IG_RewardAdLink>() ?? G_AdManagerLink.s_vDefault;
        ads.ShowRewardAD(false, m_strAdPlacement, OnAdResult, GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    public void OnAdResult(AdState eState)
    {
        if (eState == AdState.Success)
        {
            NotifyShowAdComplete();
            return;
        }
        // States other than success and these three are ignored.
        if (eState is AdState.Canceled or AdState.Failed or AdState.NoFill)
        {
            // The log and the grant do not depend on the popup, but a message box or a close does.
            // The test on this skips those when the popup was destroyed while the ad ran.
            Log.Info("Home bonus AD Fail : " + eState);
            // A failed ad has been told by the ad layer's own box; only a cancel is told here.
            if (this && eState == AdState.Canceled) CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
        }
    }

    /// <summary>One ad watched: a daily count and a charge are spent and the rung's reward (a fresh draw) granted.</summary>
    public void NotifyShowAdComplete()
    {
        var store = G_UserDataMGR.a_instance;
        store.UpdateUserCurrency(G_HomeBonus.LimitCount, -1);
        store.UpdateUserCurrency(G_HomeBonus.Charge, -1);
        // The rung chosen in ResetPopup is used, not one worked out from the count just lowered;
        // otherwise the reward could be that of the following rung.
        var shop = m_vCurReward is null ? null : G_UserDesign.Shop(m_vCurReward.a_iShopID);
        if (shop is not null)
        {
            var rows = G_ShopData.GetProducts(shop.a_iProductID, 1);
            G_ShopMGR.a_instance.GiveRows(rows);
            G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        }
        if (this) OnBtnClose();
    }

    public void OnBtnClose()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
