/*
 * Offers the player one random extra on the result screen and sees that its reward is granted
 * once. ResetCtrl hides the panels and draws one; the ad and event draws keep their shop row and
 * product rows in fields for the buttons to use. A press on either buy button goes through Buy to
 * the shop manager, which gets a grant callback and a success and a fail delegate. Both success
 * routes end in GrantRows, where m_bTaken lets the first through and turns later ones away.
 * m_bBuying blocks a second press until a grant or a failure clears it.
 */
using Kelvore.UI;

/// <summary>The result's random offer: a tip, a rating request, a reward for an advertisement, or an event product.</summary>
public class G_UIResultCustomEventCtrl : G_UIBase
{
    public const string m_strUI_ProductReceive = "Prefebs/UI/Menu/popup_product_receive";
    public const string m_strUI_ItemSlot = "Prefebs/UI/Menu/ui_item_public_item_slot";
    public const string m_strAD_KEY_GameShop = "AdventureBonfireFreeItem";

    public G_ShopData? m_vADShopData;
    public G_ShopData? m_vEventProductShopData;
    public List<G_ShopProductData>? m_vADProducts;
    public List<G_ShopProductData>? m_vEventProducts;
    public GameObject? m_vTips, m_vPlsRating, m_vADReward, m_vEventProduct;
    public UILabel? m_vADProductName;
    public G_UICurrencyCtrl? m_vADProductCurrency, m_vADPurchaseCurrency;
    public UILabel? m_vEventProductName;
    public UIGrid? m_vEventProductGrid;
    public G_UICurrencyCtrl? m_vEventProductCurrency;
    /// <summary>The panel now shown.</summary>
    public GameObject? m_vShownPanel;
    private bool m_bTaken, m_bBuying;

    /// <summary>
    /// Keeps to one panel at a time by hiding the four first; null leaves them hidden, and a panel
    /// that is not set is skipped.
    /// </summary>
    private void Show(GameObject? vPanel)
    {
        foreach (var p in new[] { m_vTips, m_vPlsRating, m_vADReward, m_vEventProduct })
            if (p) p!.SetActive(false);
        m_vShownPanel = vPanel;
        if (vPanel) vPanel!.SetActive(true);
    }

    public void ResetCtrl()
    {
        Show(null);
        if (!G_AdventureTutorialLink.IsComplete(G_AdventureTutorialLink.m_iFirstContinueRunTutorialID))
        {
            Show(m_vTips);
            return;
        }
        // Draws 0 to 3, the upper bound being excluded. Once the review has been asked for, 0 also
        // leads to the ad offer, which then holds two of the four draws.
        switch (Rng.Range(0, 4))
        {
            case 0:
                if (!G_UserDataMGR.a_instance.a_vUserInstanceData.m_bReviewPopupShowState) Show(m_vPlsRating);
                else ResetAdReward();
                break;
            case 1: Show(m_vTips); break;
            case 2: ResetAdReward(); break;
            default: ResetEventProduct(); break;
        }
    }

    public void ResetAdReward()
    {
        // The list is not filtered by availability here; OnShowAdBtn checks that on the press and
        // answers with a message if the product is used up.
        var list = G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_GameShop, 4);
        // An empty list has nothing to offer: the tips take the panel.
        if (list.Count == 0) { Show(m_vTips); return; }
        Show(m_vADReward);
        m_vADShopData = list[Rng.Range(0, list.Count)];
        ResetUILabelText(m_vADProductName, m_vADShopData.a_strNameID);
        if (m_vADPurchaseCurrency) m_vADPurchaseCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Ad, GT_CurrencyType.GT_CurrencyType_Count, GT_CurrencyShowType.GT_CurrencyShowType_Cross, 0, 0, null);
        m_vADProducts = G_ShopData.GetProducts(m_vADShopData.a_iProductID, 1);
        // Shows the first row as a sample; a grant hands out the whole m_vADProducts list.
        if (m_vADProducts.Count > 0 && m_vADProductCurrency) ShowReward(m_vADProductCurrency!, m_vADProducts[0]);
    }

    /// <summary>
    /// Shows a reward row by its type: only a currency row's value is a currency; a hero or pet shows its mark,
    /// an effect its description.
    /// </summary>
    public static void ShowReward(G_UICurrencyCtrl vCtrl, G_ShopProductData vRow)
    {
        var cross = GT_CurrencyShowType.GT_CurrencyShowType_Cross;
        switch ((GT_ShopProductType)vRow.a_iType)
        {
            case GT_ShopProductType.GT_ShopProductType_Currency:
                vCtrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)vRow.a_iValueID, cross, vRow.a_iCount, 0, null);
                break;
            case GT_ShopProductType.GT_ShopProductType_Character:
            case GT_ShopProductType.GT_ShopProductType_Pet:
                var mark = vRow.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Pet ? GT_CurrencyType.GT_CurrencyType_PetIcon : GT_CurrencyType.GT_CurrencyType_CharIcon;
                vCtrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, mark, cross, vRow.a_iCount, 0, null);
                vCtrl.ResetSpeicalIcon(mark);
                break;
            case GT_ShopProductType.GT_ShopProductType_ActiveEffect:
                vCtrl.ResetActiveEffectType(vRow.a_iValueID, 0f);
                break;
            default:
                // No icon of its own: the amount alone, never another currency's icon.
                vCtrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Count, cross, vRow.a_iCount, 0, null);
                if (vCtrl.m_vIconSprite) vCtrl.m_vIconSprite!.gameObject.SetActive(false);
                break;
        }
    }

    public void ResetEventProduct()
    {
        var shop = G_ShopMGR.a_instance;
        // Unavailable products drop out before the draw; OnBuyProductBtn does not check again.
        var list = G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_GameShop, 5).FindAll(shop.CheckAvailable);
        if (list.Count == 0) { Show(m_vTips); return; }
        Show(m_vEventProduct);
        m_vEventProductShopData = list[Rng.Range(0, list.Count)];
        ResetUILabelText(m_vEventProductName, m_vEventProductShopData.a_strNameID);
        if (m_vEventProductCurrency)
            m_vEventProductCurrency!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Purchase, GT_CurrencyType.GT_CurrencyType_Count, GT_CurrencyShowType.GT_CurrencyShowType_Cross,
                m_vEventProductShopData.a_iPrice, 0, null);
        m_vEventProducts = G_ShopData.GetProducts(m_vEventProductShopData.a_iProductID, 1);
        // m_vEventProducts is already stored, so the offer can be bought even without a grid to
        // show its items.
        if (!m_vEventProductGrid) return;
        foreach (var row in m_vEventProducts)
        {
            var go = CreateUI(m_strUI_ItemSlot, m_vEventProductGrid!.gameObject);
            var slot = go ? go!.GetComponent<G_UIPublicItemSlotCtrl>() : null;
            if (slot is not null && slot) slot.ResetItemSlot(m_vEventProductShopData.a_iID, row, false, false, false, 1);
        }
        // Laid out once, after the last slot exists; a slot made later would not be placed by this
        // call.
        m_vEventProductGrid!.Reposition();
    }

    public void OnShowAdBtn()
    {
        if (m_bTaken || m_bBuying || m_vADShopData is null) return;
        if (!G_ShopMGR.a_instance.CheckAvailable(m_vADShopData))
        {
            CreateMessageBox("text_key_guide", true, "text_key_no_more_item_today", true, 0f);
            return;
        }
        Buy(m_vADShopData, CreateEventDelegate(this, nameof(NotifyShowAdComplete)), CreateEventDelegate(this, nameof(NotifyShowAdFail)), m_vADProducts);
    }

    public void OnBuyProductBtn()
    {
        if (m_bTaken || m_bBuying || m_vEventProductShopData is null) return;
        // The fail delegate carries the row because NotifyBuyEventProductFail takes one; the ad's
        // fail handler reads its field instead.
        Buy(m_vEventProductShopData, CreateEventDelegate(this, nameof(NotifyBuyEventProductComplete)),
            CreateEventDelegate(this, nameof(NotifyBuyEventProductFail), m_vEventProductShopData), m_vEventProducts);
    }

    /// <summary>
    /// vRows is captured at the press, so the callback grants the rows of that offer even if the
    /// fields change later. m_bBuying goes up before BuyItem, so an answer that comes inside the
    /// call can still clear it.
    /// </summary>
    private void Buy(G_ShopData vRow, NotifyDelegate vSuccess, NotifyDelegate vFail, List<G_ShopProductData>? vRows)
    {
        // One buy at a time: a second press while the ad plays would pay twice for one offer.
        m_bBuying = true;
        // Run by the shop manager, so a purchase paid after the result has closed still grants its rows.
        G_ShopMGR.a_instance.BuyItem(vRow, vSuccess, vFail, false, () => GrantRows(vRows));
    }

    public void OnReviewBtn()
    {
        var user = G_UserDataMGR.a_instance;
        // Saved before the request, so the rating panel is not drawn again even if the review is
        // broken off.
        user.a_vUserInstanceData.m_bReviewPopupShowState = true;
        user.SaveUserInstanceData(user.a_vUserInstanceData);
        G_PluginMGR.a_instance.RequsetReview();
    }

    /// <summary>Grants the drawn rows, once per offer; false when they were granted already.</summary>
    private bool GrantRows(List<G_ShopProductData>? vRows)
    {
        // Cleared ahead of the taken test, so a repeated answer also releases the lock.
        m_bBuying = false;
        if (m_bTaken) return false;
        // Nothing in the class resets this, so one control grants one offer at most, even after
        // another ResetCtrl. It is set before the loop, so a nested call during OnGiveReward is
        // refused. A null list counts as empty but still uses up the offer.
        m_bTaken = true;
        foreach (var row in vRows ?? new List<G_ShopProductData>()) G_ShopMGR.a_instance.OnGiveReward(row, null);
        return true;
    }

    private void Grant(List<G_ShopProductData>? vRows)
    {
        // The popup opens when this call did the granting; if the callback from Buy came first,
        // the method ends here.
        if (!GrantRows(vRows)) return;
        var rows = vRows ?? new List<G_ShopProductData>();
        var go = CreateUI(m_strUI_ProductReceive, gameObject);
        // Held by the offer, but shown in the middle of the screen as every receive popup is, not over the offer's strip.
        var root = GetSceneUIRoot();
        if (go && root) go!.transform.position = root!.transform.position;
        var popup = go ? go!.GetComponent<G_UIProductReceivePopup>() : null;
        if (popup is not null && popup)
            popup.ResetPopup(CreateEventDelegate(this, nameof(NotifyCloseProductReceivePopup)), rows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        // Replaces the used offer with the tips, also when the popup could not be made.
        Show(m_vTips);
    }

    public void NotifyShowAdComplete() => Grant(m_vADProducts);

    public void NotifyBuyEventProductComplete() => Grant(m_vEventProducts);

    /// <summary>
    /// Releases the lock so the player can press again. A cancelled ad gets a message; another
    /// failure stays silent here.
    /// </summary>
    public void NotifyShowAdFail()
    {
        m_bBuying = false;
        if (G_ShopMGR.a_instance.WasAdCanceled(m_vADShopData)) CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
    }

    public void NotifyBuyEventProductFail(G_ShopData? vRow)
    {
        m_bBuying = false;
        // Offline, this handler shows nothing of its own, but the lock is already released.
        if (Platform.internetReachability == NetworkReachability.NotReachable) return;
        var shop = G_ShopMGR.a_instance;
        // An event product can itself be paid by an ad; it then follows the ad's rule: a message
        // on cancel, silence otherwise.
        if (vRow is not null && vRow.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Ad)
        {
            if (shop.WasAdCanceled(vRow)) CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
            return;
        }
        CreateMessageBox("text_key_guide", true, shop.PurchaseFailTextKey(vRow, "text_key_user_purchase_error"), true, 0f);
    }

    /// <summary>
    /// Nothing is left to do on close: Grant has already put the tips up.
    /// </summary>
    public void NotifyCloseProductReceivePopup() { }
}
