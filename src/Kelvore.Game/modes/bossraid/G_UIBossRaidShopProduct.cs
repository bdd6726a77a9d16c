/*
 * Shows one offer and runs its purchase. ResetProduct binds the shop row and product, then fills
 * price, limit, item slot and name. OnPurchase checks availability, sets m_bBuying and sends the
 * buy to G_ShopMGR, which gets OnPurchaseSuccess and OnPurchaseFail as callbacks; both clear the
 * flag. Success binds the row again and has the popup refresh the coins and the listed prices.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>One offer of the raid shop.</summary>
public class G_UIBossRaidShopProduct : G_UIBase
{
    public G_ShopData? m_vShopData;
    public G_ShopProductData? m_vProductData;
    public G_UIBossRaidShopPopup? m_vPopup;
    public G_UICurrencyCtrl? m_vPrice;
    public UILabel? m_vLimitCount;
    public G_UIPublicItemSlotCtrl? m_vPublicItemSlot;
    public UILabel? m_vRewardName;
    private bool m_bBuying;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public void ResetProduct(int iShopID, G_ShopProductData vProductData, G_UIBossRaidShopPopup? vPopup)
    {
        m_vProductData = vProductData;
        m_vPopup = vPopup;
        m_vShopData = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, iShopID);
        // Without a shop row the widgets keep their content, and OnPurchase does nothing because
        // it tests the same field.
        if (m_vShopData is null) return;
        OnUpdateCurrency();
        ShowLimit();
        if (m_vPublicItemSlot) m_vPublicItemSlot!.ResetItemSlot(iShopID, vProductData, true, false, false, 1);
        if (m_vRewardName) m_vRewardName!.text = G_ShopText.RewardName(vProductData) + " x" + vProductData.a_iCount.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowLimit()
    {
        if (m_vShopData is null || m_vLimitCount is null || !m_vLimitCount) return;
        bool limited = m_vShopData.a_eLimitType != 0;
        m_vLimitCount.gameObject.SetActive(limited);
        if (!limited) return;
        // No purchase record counts as none bought. With a limit of 5 and 2 bought, the label gets
        // 3 and 5.
        int bought = Store.a_vUserShopData.TryGetValue(m_vShopData.a_iID, out var rec) ? rec.m_iBuyCount : 0;
        ResetUILabelText(m_vLimitCount, "text_key_use_count", m_vShopData.a_iLimitCount - bought, m_vShopData.a_iLimitCount);
    }

    /// <summary>The price against the raid coins held, whatever the row's paying currency, in red while short.</summary>
    public void OnUpdateCurrency()
    {
        if (m_vShopData is null || !m_vPrice) return;
        int held = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin)?.a_iAmount ?? 0;
        m_vPrice!.ResetCurrency((GT_PurchaseType)m_vShopData.a_iPurchaseType, (GT_CurrencyType)m_vShopData.a_iBuyType,
            GT_CurrencyShowType.GT_CurrencyShowType_FractionRed, held, m_vShopData.a_iPrice, "");
    }

    public void OnPurchase()
    {
        if (m_vShopData is null || m_bBuying) return;
        var shop = G_ShopMGR.a_instance;
        if (!shop.CheckAvailable(m_vShopData))
        {
            CreateMessageBox("text_key_guide", true, "text_key_no_more_item_today", true, 0f);
            return;
        }
        // Set only after the availability check, because that early return has no callback that
        // would clear it.
        m_bBuying = true;
        var product = m_vProductData;
        var row = m_vShopData;
        var success = CreateEventDelegate(this, nameof(OnPurchaseSuccess));
        var fail = CreateEventDelegate(this, nameof(OnPurchaseFail));
        Action grant = () => G_BossRaidShopGrant.Grant(product);
        var type = (GT_PurchaseType)row.a_iPurchaseType;
        // Purchase types other than currency and free go through BuyItem, and m_bBuying stays set
        // until one of the callbacks runs.
        if (type is not (GT_PurchaseType.GT_PurchaseType_Currency or GT_PurchaseType.GT_PurchaseType_Free))
        {
            shop.BuyItem(row, success, fail, false, grant);
            return;
        }
        // A coin-paid buy never waits: run it here, inside one save, so the price, the buy count and the goods
        // land together, and a write that breaks half-way takes the whole buy back with it.
        Store.RunAsOneSave(() =>
        {
            var buy = shop.OnBuyItem(row, success, fail, false, grant);
            // Steps the routine to its end within this call; yielded values are ignored, so a wait
            // yielded inside it delays nothing.
            while (buy.MoveNext()) { }
        });
    }

    public void OnPurchaseSuccess()
    {
        m_bBuying = false;
        if (m_vShopData is null) return;
        var product = m_vProductData;
        G_BossRaidShopGrant.Grant(product);
        // Binds the same offer again so that the limit label reads the current buy count.
        ResetProduct(m_vShopData.a_iID, product!, m_vPopup);
        if (product is not null)
            GetCurrentSceneCtrl<G_UITitleCtrl>()?.OnShowProductReceivePopup(G_ShopData.GetProducts(product.a_iProductID, 1), false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        if (m_vPopup) m_vPopup!.UpdateCurrency();
    }

    public void OnPurchaseFail()
    {
        m_bBuying = false;
        // With no shop row the comparison is false and the currency message is chosen.
        string key = m_vShopData?.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Ad ? "text_key_cancel_ad_watching" : "text_key_not_enough_currency";
        CreateMessageBox("text_key_guide", true, key, true, 0f);
    }
}
