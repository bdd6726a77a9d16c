/*
 * Sells one fixed shop row and shows whether interstitials are already removed. ResetPopup loads
 * the row, its price and its products; OnBtnBuyRemoveReward buys it, and the products shown are
 * the ones granted. The interstitial button makes no purchase here but leads to the cash shop and
 * closes this popup.
 */
using Kelvore.UI;

/// <summary>The remove-ads offer (Shop row 30); interstitials go with the first real-money purchase.</summary>
public class G_UIRemoveADShopPopup : G_UIPopupBase
{
    public G_ShopData? m_vShopData;
    public List<G_ShopProductData> m_vShopProductList = new();
    public NotifyDelegate? m_vCloseDelegate;
    public GameObject? m_vInsterstitalRemoveEnable;
    public UIGrid? m_vRewardGrid;
    public G_UICurrencyCtrl? m_vCurrencyCtrl;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        if (m_vInsterstitalRemoveEnable) m_vInsterstitalRemoveEnable!.SetActive(G_ShopMGR.a_instance.CheckRemoveInterstitialAD());
        m_vShopData = G_UserDesign.Shop(G_ShopMGR.m_iRemoveAdShopID);
        // Without the row the popup stays open, but the buy button does nothing, since it tests
        // the same field.
        if (m_vShopData is null) return;
        if (m_vCurrencyCtrl)
            m_vCurrencyCtrl!.ResetCurrency((GT_PurchaseType)m_vShopData.a_iPurchaseType, (GT_CurrencyType)m_vShopData.a_iBuyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross,
                m_vShopData.a_iPrice, 0, G_ShopMGR.a_instance.GetLocalizePrice(m_vShopData.a_strPurchaseKey));
        // Filled before the grid test, because the purchase grants this list even when there is no
        // grid to show it in.
        m_vShopProductList = G_ShopData.GetProducts(m_vShopData.a_iProductID, 1);
        if (!m_vRewardGrid) return;
        foreach (var row in m_vShopProductList)
            CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vRewardGrid!.gameObject)?.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(m_vShopData.a_iID, row, false, false, false, 1);
        m_vRewardGrid!.Reposition();
    }

    public void OnBtnBuyRemoveReward()
    {
        if (m_vShopData is null) return;
        // The local keeps the list as it was at the click. The callback therefore grants those
        // rows even if ResetPopup puts a new list into the field, and it does not need the popup
        // itself.
        var rows = m_vShopProductList;
        G_ShopMGR.a_instance.BuyItem(m_vShopData, CreateEventDelegate(this, nameof(NotifyPurchaseSuccess)), CreateEventDelegate(this, nameof(NotifyPurchaseFail)), false,
            () => GrantShown(rows));
    }

    private static void GrantShown(List<G_ShopProductData> vRows)
    {
        G_ShopMGR.a_instance.GiveRows(vRows);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(vRows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
    }

    public void OnBtnBuyRemoveInterstitial()
    {
        G_Links.Get<IG_TitleScreenLink>()?.OnShortcut(GT_ShortcutType.GT_ShortcutType_CashShop);
        OnBtnClose();
    }

    public void NotifyPurchaseSuccess()
    {
        // The grant comes before the close, so the receive popup is requested while this one is
        // still open.
        GrantShown(m_vShopProductList);
        OnBtnClose();
    }

    public void NotifyPurchaseFail()
        => CreateMessageBox("text_key_guide", true, G_ShopMGR.a_instance.PurchaseFailTextKey(m_vShopData, "text_key_purchase_canceled"), true, 0f);

    public void OnBtnClose()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
