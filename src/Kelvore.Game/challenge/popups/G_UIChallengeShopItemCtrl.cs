/*
 * Ties one shop row to a product, shows its price, item and remaining count, and takes the
 * purchase. ResetUI has to come first, since OnBuyBtn does nothing without a shop row. A press
 * checks the room's limit and whether the item can be carried, then hands the row to G_ShopMGR,
 * which answers through NotifyBuyComplete or NotifyBuyFail. The count of purchases is kept by the
 * room's m_vEnv, not here.
 */
using Kelvore.UI;

/// <summary>One good of the shop room: the item, its price and how many are left in this room.</summary>
public class G_UIChallengeShopItemCtrl : G_UIBase
{
    public G_ChallengeTypeMapEnv? m_vEnv;
    public G_ShopData? m_vShopData;
    public G_ShopProductData? m_vProductData;
    public G_ChallengeItemData? m_vItemData;
    public NotifyDelegate? m_vNotifyBuy;
    public G_UIChallengeItemSlotCtrl? m_vItemCtrl;
    public G_UICurrencyCtrl? m_vCurrencyCtrl;
    public UILabel? m_vBuyLimitLabel;
    public GameObject? m_vBuyFX;

    public G_ShopData? a_vShopData => m_vShopData;

    public void ResetUI(G_ShopProductData? vProduct, NotifyDelegate? vNotifyBuy, G_ChallengeTypeMapEnv? vEnv)
    {
        m_vProductData = vProduct;
        m_vNotifyBuy = vNotifyBuy;
        m_vEnv = vEnv;
        m_vShopData = vProduct is null ? null : G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, vProduct.a_iProductID);
        if (m_vShopData is not null && m_vCurrencyCtrl)
        {
            if (m_vShopData.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Currency)
                m_vCurrencyCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)m_vShopData.a_iBuyType,
                    GT_CurrencyShowType.GT_CurrencyShowType_Cross, m_vShopData.a_iPrice, 0, null);
            else if (m_vShopData.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Ad)
                m_vCurrencyCtrl!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Ad, GT_CurrencyType.GT_CurrencyType_Gold,
                    GT_CurrencyShowType.GT_CurrencyShowType_Normal, 0, 0, null);
        }
        // A product that is not an item leaves this null, which hides the item slot.
        m_vItemData = vProduct is not null && vProduct.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Item
            ? G_GameChallengeMode.ItemRow(vProduct.a_iValueID) : null;
        G_ChallengePopupItems.Show(m_vItemCtrl, m_vItemData, vProduct?.a_iCount ?? 0);
        UpdateLimitCount();
    }

    /// <summary>
    /// Without a room, or with one already destroyed, nothing counts as bought and the full limit
    /// shows.
    /// </summary>
    private int Bought() => m_vShopData is null || m_vEnv is null || !m_vEnv ? 0 : m_vEnv.GetBuyLimitCount(m_vShopData.a_iID);

    public void UpdateLimitCount()
    {
        if (!m_vBuyLimitLabel || m_vShopData is null) return;
        int limit = m_vShopData.a_iLimitCount;
        // With a limit of 3 and 1 bought it shows 2 of 3; Max keeps the number from going below
        // zero.
        m_vBuyLimitLabel!.text = G_ShopText.Key("text_key_buy_with_limitcount", Math.Max(0, limit - Bought()), limit);
    }

    public void OnBuyBtn()
    {
        var mode = G_MapLinks.ChallengeMode();
        if (m_vShopData is null || mode is null) return;
        int item = m_vItemData?.a_iID ?? 0;
        // A limit of 0 refuses at once, since 0 >= 0.
        if (Bought() >= m_vShopData.a_iLimitCount || !mode.CheckGetItem(item))
        {
            CreateMessageBox("text_key_guide", true, "text_key_no_more_item", true, 0f);
            return;
        }
        var shop = G_ShopMGR.a_instance;
        // Copied to locals so that the lambdas keep the row and product of this press, even if
        // ResetUI changes the fields meanwhile.
        var row = m_vShopData;
        var product = m_vProductData;
        // The price and the good land in one save: a Cash payment is never kept without its item.
        G_UserDataMGR.a_instance.RunAsOneSave(() => shop.BuyItem(row, CreateEventDelegate(this, nameof(NotifyBuyComplete)),
            CreateEventDelegate(this, nameof(NotifyBuyFail), row), true, () => Grant(product)));
    }

    private static void Grant(G_ShopProductData? vProduct) =>
        G_UserDataMGR.a_instance.RunAsOneSave(() => G_ShopMGR.a_instance.OnGiveReward(vProduct, null));

    public void NotifyBuyComplete()
    {
        Grant(m_vProductData);
        m_vNotifyBuy?.Execute();
        if (m_vBuyFX)
        {
            // SetActive(true) does nothing on an active object, so the glow is switched off first.
            m_vBuyFX!.SetActive(false);
            m_vBuyFX.SetActive(true);
        }
    }

    public void NotifyBuyFail(G_ShopData? vShopData)
    {
        bool ad = vShopData is not null && vShopData.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Ad;
        CreateMessageBox("text_key_guide", true, ad ? "text_key_cancel_ad_watching" : "text_key_not_enough_currency", true, 0f);
    }
}
