/*
 * Fills the shop room's popup with one row per product and keeps its two balances current.
 * ResetPopup must run first: it stores the room, the delegates and the product list, then draws
 * the balances and the rows. Each row gets a delegate back to NotifyItemBuy, which redraws the
 * balances, passes the row's ID to the room's buy delegate and then has the row refresh its limit.
 * Closing hands over to the stored close delegate.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The shop room: Challenge items for run gems, Cash or an advertisement, each row limited per room.</summary>
public class G_UIChallengeShopPopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/ui_popup_challenge_shop";
    public const string m_strItemTemplatePath = "Prefebs/UI/ui_item_challenge_shop_item";
    /// <summary>The ChallengeShop tab of the shop rooms' goods.</summary>
    public const int m_iShopTab = 2;

    public G_ChallengeTypeMapEnv? m_vEnv;
    public NotifyDelegate? m_vCloseDelegate, m_vBuyNotifyDelegate;
    public List<G_ShopProductData> m_vProductList = new();
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;
    public G_UICurrencyCtrl? m_vCurrencyGem, m_vCurrencyCash;
    public GameObject? m_vEmptyLabel;

    public void ResetPopup(G_ChallengeTypeMapEnv? vEnv, NotifyDelegate? vCloseDelegate, NotifyDelegate? vBuyNotify, List<G_ShopProductData>? vProductList)
    {
        m_vEnv = vEnv;
        m_vCloseDelegate = vCloseDelegate;
        m_vBuyNotifyDelegate = vBuyNotify;
        // A null list becomes an empty one, so ResetShop can loop over it and read its Count.
        m_vProductList = vProductList ?? new List<G_ShopProductData>();
        PlayOpenTween();
        ResetCurrency();
        ResetShop();
    }

    public void ResetCurrency()
    {
        // Run gems come from the current Challenge mode and read 0 when there is none; Cash comes
        // from the user's data and reads 0 without an entry.
        var mode = G_MapLinks.ChallengeMode();
        if (m_vCurrencyGem) m_vCurrencyGem!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_ChallengeGem,
            GT_CurrencyShowType.GT_CurrencyShowType_Cross, mode is not null ? mode.a_iGemCount : 0, 0, null);
        int cash = G_UserDataMGR.a_instance.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)?.a_iAmount ?? 0;
        if (m_vCurrencyCash) m_vCurrencyCash!.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Cash,
            GT_CurrencyShowType.GT_CurrencyShowType_Cross, cash, 0, null);
    }

    public void ResetShop()
    {
        if (!m_vGrid) return;
        foreach (var t in m_vGrid!.GetChildList()) Destroy(t.gameObject);
        foreach (var product in m_vProductList)
        {
            var go = CreateUI(m_strItemTemplatePath, m_vGrid.gameObject);
            var good = go ? go!.GetComponent<G_UIChallengeShopItemCtrl>() : null;
            if (good is null) continue;
            // The row itself is bound as the delegate's argument, so NotifyItemBuy knows which row
            // was bought.
            var buy = CreateEventDelegate(this, nameof(NotifyItemBuy), good);
            good.ResetUI(product, buy, m_vEnv);
        }
        if (m_vEmptyLabel) m_vEmptyLabel!.SetActive(m_vProductList.Count == 0);
        m_vGrid.Reposition();
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    /// <summary>A good was bought: the room counts it, the good shows what is left.</summary>
    public void NotifyItemBuy(G_UIChallengeShopItemCtrl? vItem)
    {
        ResetCurrency();
        var row = vItem is not null && vItem ? vItem.a_vShopData : null;
        if (m_vBuyNotifyDelegate is not null && row is not null)
        {
            // Slot 0 carries the product ID. This runs before UpdateLimitCount, so the row
            // refreshes its limit after the room has handled the purchase.
            m_vBuyNotifyDelegate.SetParam(0, row.a_iID);
            m_vBuyNotifyDelegate.Execute();
        }
        if (vItem is null || !vItem) return;
        vItem.UpdateLimitCount();
        if (row is not null) G_PluginMGR.a_instance.LogEvent("challenge_shop_item", "ID", row.a_iID);
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
