/*
 * Runs a log through a free phase and then a paid one, with the popup deciding when each starts.
 * OnSelectBtn draws a free offer and reports the pick; the popup then sets m_bFreeSelectEnd on its
 * logs and calls OpenLog(false) on the picked one. After a short wait it calls DrawOffer(true),
 * ResetBuyItem and OpenLog(true) on the others. Their buy button goes through m_vBuyDelegate, and
 * the outcome comes back in NotifyOnBuyResult.
 */
using Kelvore.UI;

/// <summary>One log of the bonfire: a free pick, or an offer bought once.</summary>
public class G_UIBonfireLogItem : G_UIBase
{
    public bool m_bFreeSelect;
    public bool m_bFreeSelectEnd;
    public bool m_bBuyComplete;
    public bool m_bBuySelect;
    public NotifyDelegate? m_vSelectDelegate, m_vBuyDelegate, m_vUpdateCurrencyDelegate;
    public G_ShopData? m_vSelectShopData;
    public G_ShopProductData? m_vResultProduct;
    public GameObject? m_vBurnFX;
    public UITweener? m_vLogTween;
    public UITweener? m_vRewardTween;
    public G_UICurrencyCtrl? m_vRewardCtrl;
    public GameObject? m_vSelectBtn, m_vBuyBtn;
    public G_UICurrencyCtrl? m_vBuyCostCtrl;
    public GameObject? m_vSelectCompleteObj;
    public UILabel? m_vBuyCostLabel;

    public bool a_bFreeSelect => m_bFreeSelect;
    public bool a_bFreeSelectEnd { get => m_bFreeSelectEnd; set => m_bFreeSelectEnd = value; }
    public G_ShopData? a_vSelectShopData => m_vSelectShopData;

    public void ResetLogItem(NotifyDelegate? vSelect, NotifyDelegate? vUpdateCurrency)
    {
        m_vSelectDelegate = vSelect;
        m_vUpdateCurrencyDelegate = vUpdateCurrency;
    }

    public void ResetBuyItem(NotifyDelegate? vBuy) => m_vBuyDelegate = vBuy;

    /// <summary>Draws this log's offer and its one reward row.</summary>
    public void DrawOffer(bool bPremium)
    {
        m_vSelectShopData = G_UIBonfirePopup.DrawOffer(bPremium, Rng.Range(0, 10000));
        // Cleared before the early returns, so a draw that fails leaves no earlier reward for
        // OpenLog or NotifyOnBuyResult to grant.
        m_vResultProduct = null;
        if (m_vSelectShopData is null) return;
        var rows = G_ShopData.GetProducts(m_vSelectShopData.a_iProductID, 1);
        if (rows.Count != 1)
        {
            Log.Error("Error ... !. Bonfire product result count must be 1");
            return;
        }
        m_vResultProduct = rows[0];
        if (m_vRewardCtrl)
            m_vRewardCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)m_vResultProduct.a_iValueID, GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_vResultProduct.a_iCount, 0, null);
    }

    public void OnSelectBtn()
    {
        if (m_bFreeSelect || m_bFreeSelectEnd) return;
        m_bFreeSelect = true;
        DrawOffer(false);
        m_vSelectDelegate?.Execute();
    }

    public void OnBuyBtn()
    {
        // Buying needs the free phase to be over and this log not to be the free pick.
        // m_bBuySelect blocks a second press while a purchase is pending.
        if (m_bBuyComplete || m_bBuySelect || !m_bFreeSelectEnd || m_bFreeSelect) return;
        m_bBuySelect = true;
        m_vBuyDelegate?.Execute();
    }

    public void OpenLog(bool bBuyItem)
    {
        if (m_vBurnFX) m_vBurnFX!.SetActive(true);
        if (m_vLogTween) m_vLogTween!.PlayForward();
        if (m_vRewardTween) { m_vRewardTween!.gameObject.SetActive(true); m_vRewardTween.PlayForward(); }
        if (m_vSelectBtn) m_vSelectBtn!.SetActive(false);
        if (bBuyItem)
        {
            // A paid log shows its reward but grants nothing yet; NotifyOnBuyResult does that once
            // the purchase succeeds.
            if (m_vBuyBtn) m_vBuyBtn!.SetActive(true);
            return;
        }
        if (m_vSelectCompleteObj) m_vSelectCompleteObj!.SetActive(true);
        if (m_vResultProduct is not null) G_ShopMGR.a_instance.OnGiveReward(m_vResultProduct, m_vUpdateCurrencyDelegate);
    }

    public void NotifyOnBuyResult(bool bSuccess)
    {
        // Cleared on failure too, so the player can press buy again; after a success
        // m_bBuyComplete keeps the log closed to further purchases.
        m_bBuySelect = false;
        if (!bSuccess) return;
        m_bBuyComplete = true;
        if (m_vBuyBtn) m_vBuyBtn!.SetActive(false);
        if (m_vSelectCompleteObj) m_vSelectCompleteObj!.SetActive(true);
        if (m_vResultProduct is not null) G_ShopMGR.a_instance.OnGiveReward(m_vResultProduct, m_vUpdateCurrencyDelegate);
    }
}
