/*
 * Offers Energy through a priced shop row and a row earned by watching an advertisement.
 * ResetPopup loads both rows, which the buttons use later. A purchase goes from the currency check
 * straight to GrantAndShow; an advertisement first goes through AdResultCallback and
 * NotifyAdShowFinish, which takes one from the daily count and then grants. UpdateInfo redraws the
 * remaining count from the store.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>Energy for a price (shop row 96) or for a rewarded advertisement (row 97), a few times a day.</summary>
public class G_UIEnergyChargePopup : G_UIPopupBase
{
    public const int PurchaseShopID = 96;
    public const int AdShopID = 97;
    public const string AdPlacement = "MenuEnergyFreeCharge";

    public NotifyDelegate? m_vCloseDelegate;
    public G_ShopData? m_vPurchaseShopData;
    public G_ShopData? m_vADShopData;
    public G_UICurrencyCtrl? m_vPurchaseItemInfo, m_vAdItemInfo;
    public UILabel? m_vPurchaseRewardCountLabel, m_vADEnergyRewardCountLabel;
    public UILabel? m_vADRemainCount;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        PlayOpenTween();
        m_vCloseDelegate = vCloseDelegate;
        m_vPurchaseShopData = G_UIData.Shop(PurchaseShopID);
        m_vADShopData = G_UIData.Shop(AdShopID);
        // Prices are drawn only when both rows exist, but a row found alone is still kept and its
        // button can use it.
        if (m_vPurchaseShopData is not null && m_vADShopData is not null)
        {
            ShowPrice(m_vPurchaseItemInfo, m_vPurchaseShopData);
            ShowPrice(m_vAdItemInfo, m_vADShopData);
        }
        UpdateInfo();
    }

    private static void ShowPrice(G_UICurrencyCtrl? vCtrl, G_ShopData vRow)
    {
        if (!vCtrl) return;
        vCtrl!.ResetCurrency((GT_PurchaseType)vRow.a_iPurchaseType, (GT_CurrencyType)vRow.a_iBuyType, GT_CurrencyShowType.GT_CurrencyShowType_Cross, vRow.a_iPrice, 0, "");
    }

    public void UpdateInfo()
    {
        var record = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount);
        var row = G_UIData.Currency((int)GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount);
        if (record is null || row is null) return;
        // The daily record counts down, so its amount is what is left: 2 of a maximum of 5 passes
        // 2 and 5 to the text.
        ResetUILabelText(m_vADRemainCount, "text_key_left_count", record.m_iAmount, row.a_iRefillMaximum);
    }

    public void OnPurchaseBtn()
    {
        // Without the shop row there is no price to check and no product to give, so the button
        // does nothing.
        if (m_vPurchaseShopData is null) return;
        if (!Store.IsEnoughCurrency((GT_CurrencyType)m_vPurchaseShopData.a_iBuyType, m_vPurchaseShopData.a_iPrice, true))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_enough_currency", true, 0f);
            return;
        }
        GrantAndShow(m_vPurchaseShopData);
    }

    private void GrantAndShow(G_ShopData vRow)
    {
        // A product with no rows becomes an empty list, so the loop grants nothing and the receive
        // popup still gets a list.
        var rows = G_ShopData.GetProducts(vRow.a_iProductID, 1) ?? new List<G_ShopProductData>();
        // Rewards are handed to the shop manager before the receive popup opens; the popup is
        // given the same rows to show.
        foreach (var r in rows) G_ShopMGR.a_instance.OnGiveReward(r, null);
        G_PlaySceneLinks.TitleCtrl()?.OnShowProductReceivePopup(rows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
    }

    public void OnADBtn()
    {
        var record = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount);
        // A missing record counts as 0 and is refused like a used-up day. The count is tested here
        // but lowered only after the advertisement was watched, so closing it early costs nothing.
        if ((record?.m_iAmount ?? 0) <= 0)
        {
            CreateMessageBox("text_key_guide", true, "text_key_no_more_item_today", true, 0f);
            return;
        }
        var ads = BaseClient.Advertisement.AdManager.Instance;
        ads.ShowRewardAD(false, AdPlacement, eState => AdResultCallback((int)eState), BaseClient.Advertisement.GT_AdPlatformType.GT_AdPlatformType_Count);
    }

    /// <summary>
    /// The ad layer's answer: 7 watched; 8 closed early; 9 and 10 failed, which the ad layer has already told
    /// in its own box (a second box on top would say the player cancelled); anything else is not an answer.
    /// </summary>
    public void AdResultCallback(int iState)
    {
        if (iState == 7) NotifyAdShowFinish(true);
        else if (iState == 8) NotifyAdShowFinish(false);
        else if (iState is 9 or 10) UpdateInfo();
    }

    public void NotifyAdShowFinish(bool bResult)
    {
        // The daily count is lowered only when there is a reward row to give. A watched
        // advertisement without that row shows no message and just refreshes the label.
        if (bResult && m_vADShopData is not null)
        {
            Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_EnergyChargeDailyCount, -1);
            GrantAndShow(m_vADShopData);
            Store.PlusMissionProgress((GT_MissionType)10010, 1);
        }
        else if (!bResult) CreateMessageBox("text_key_guide", true, "text_key_cancel_ad_watching", true, 0f);
        // Comes after the count has changed, so the label shows the new remainder.
        UpdateInfo();
    }

    public void OnMoveBtn()
    {
        // The shortcut is asked for first and the popup closes after it, even when there is no
        // title to ask.
        G_PlaySceneLinks.TitleCtrl()?.OnShortcut(GT_ShortcutType.GT_ShortcutType_Mission_Account);
        OnCloseBtn();
    }

    public void OnCloseBtn()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
