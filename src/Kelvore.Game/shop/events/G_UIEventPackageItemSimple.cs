/*
 * Fills one package row and runs its purchase. ResetItem stores the package, looks up its shop
 * row, fills the reward grid and price, and works out whether the package can be bought.
 * OnPurchseBtn relies on that stored state, so ResetItem has to run first. After a purchase
 * NotifyOnPurchaseComplete calls ResetItem again before it grants the rewards.
 */
using Kelvore.UI;

/// <summary>One package of a package list: its rewards, price and sold-out state.</summary>
public class G_UIEventPackageItemSimple : G_UIBase
{
    public G_EventPackageProductsData? m_vProductData;
    public G_ShopData? m_vShopData;
    public List<G_ShopProductData> m_vProductsList = new();
    public bool m_bBuyAvailable;
    public UILabel? m_vTitleLabel, m_vBonusInfoLabel;
    public GameObject? m_vBonusInfoObj, m_vSoldOutObj;
    public UIGrid? m_vUIGrid;
    public G_UICurrencyCtrl? m_vPrice;
    public UISprite? m_vBannerSprite;

    public void ResetItem(G_EventPackageProductsData? vData)
    {
        m_vProductData = vData;
        if (vData is null) return;
        if (m_vTitleLabel) m_vTitleLabel!.text = G_Text.Get(vData.a_strTitleKey);
        if (m_vBonusInfoObj) m_vBonusInfoObj!.SetActive(vData.a_bShowBonus);
        if (vData.a_bShowBonus && m_vBonusInfoLabel) m_vBonusInfoLabel!.text = G_Text.Get(vData.a_strBonusTextKey);
        // ToList copies the children first, so destroying them cannot disturb the enumeration.
        // Clearing here lets ResetItem run repeatedly without piling up slots.
        if (m_vUIGrid)
            foreach (var child in m_vUIGrid!.transform.ToList()) Destroy(child.gameObject);
        m_vShopData = G_UserDesign.Shop(vData.a_iShopID);
        if (m_vShopData is not null)
        {
            m_vProductsList = G_ShopData.GetProducts(m_vShopData.a_iProductID, 1);
            for (int n = 0; n < m_vProductsList.Count && m_vUIGrid; n++)
            {
                var go = CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vUIGrid!.gameObject);
                // The impact list may be shorter than the reward list; missing entries count as
                // false. With three rewards and the list [true], the slots get true, false, false.
                bool impact = n < vData.a_vSlotImpactList.Count && vData.a_vSlotImpactList[n];
                go?.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(m_vShopData.a_iID, m_vProductsList[n], true, false, impact, 1);
            }
            if (m_vPrice)
                m_vPrice!.ResetCurrency((GT_PurchaseType)m_vShopData.a_iPurchaseType, (GT_CurrencyType)m_vShopData.a_iBuyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross,
                    m_vShopData.a_iPrice, 0, G_ShopMGR.a_instance.GetLocalizePrice(m_vShopData.a_strPurchaseKey));
            // Worked out anew on each reset, so the redraw after a purchase also updates the
            // sold-out mark and the check in OnPurchseBtn.
            m_bBuyAvailable = G_ShopMGR.a_instance.CheckAvailable(m_vShopData);
            if (m_vSoldOutObj) m_vSoldOutObj!.SetActive(!m_bBuyAvailable);
            if (m_vUIGrid) m_vUIGrid!.Reposition();
        }
        if (m_vBannerSprite) m_vBannerSprite!.spriteName = vData.a_strTitleSpriteKey;
    }

    public void OnPurchseBtn()
    {
        if (!m_bBuyAvailable || m_vShopData is null)
        {
            CreateMessageBox("text_key_guide", true, "text_key_no_more_item", true, 0f);
            return;
        }
        var shop = m_vShopData;
        // The last argument captures the shop row alone and calls a static method, so it needs
        // neither this component nor its fields.
        G_ShopMGR.a_instance.BuyItem(shop, CreateEventDelegate(this, nameof(NotifyOnPurchaseComplete)), CreateEventDelegate(this, nameof(NotifyOnPurchaseFail)), false,
            () => GrantFresh(shop));
    }

    /// <summary>The rows granted are a fresh draw made after the purchase.</summary>
    private static void GrantFresh(G_ShopData vShop)
    {
        var rows = G_ShopData.GetProducts(vShop.a_iProductID, 1);
        G_ShopMGR.a_instance.GiveRows(rows);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
    }

    public void NotifyOnPurchaseComplete()
    {
        // ResetItem replaces m_vProductsList, so it must come before the grant: the rows given and
        // shown in the receive popup are then the same ones the redrawn slots display.
        ResetItem(m_vProductData);
        G_ShopMGR.a_instance.GiveRows(m_vProductsList);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(m_vProductsList, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
    }

    public void NotifyOnPurchaseFail()
    {
        if (Platform.internetReachability == NetworkReachability.NotReachable) return;
        var shop = G_ShopMGR.a_instance;
        // A failed ad comes with the ad layer's own box: only a cancel is told here.
        if (m_vShopData?.a_iPurchaseType != (int)GT_PurchaseType.GT_PurchaseType_Ad)
            CreateMessageBox("text_key_guide", true, shop.PurchaseFailTextKey(m_vShopData, "text_key_user_purchase_error"), true, 0f);
        else if (shop.WasAdCanceled(m_vShopData)) CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
    }
}
