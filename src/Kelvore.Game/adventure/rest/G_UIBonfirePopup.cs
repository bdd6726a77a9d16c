using Kelvore.UI;

/// <summary>
/// The bonfire: the player burns one log for free and takes what lies under it; then every other log burns
/// open and offers a paid or advertised reward, each bought once.
/// </summary>
public class G_UIBonfirePopup : G_UIRestPopupBase
{
    public bool m_bSelectFreeLog;
    public NotifyDelegate? m_vCloseDelegate;
    public G_UIBonfireLogItem?[] m_arrayBonfires = Array.Empty<G_UIBonfireLogItem?>();
    public GameObject? m_vCloseBtn;

    public void ResetBonfire(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        ReplayPopupTween();
        foreach (var log in m_arrayBonfires)
        {
            if (!log) continue;
            log!.ResetLogItem(CreateEventDelegate(this, nameof(NotifySelectFreeLog), log), CreateEventDelegate(this, nameof(ResetCurrency)));
            if (log.m_vSelectBtn) log.m_vSelectBtn!.SetActive(true);
        }
        if (m_vCloseBtn) m_vCloseBtn!.SetActive(false);
        ResetCurrency();
    }

    /// <summary>Draws an offer from the free or the premium list: the row whose ratio range holds r in 0..9999.</summary>
    public static G_ShopData? DrawOffer(bool bPremium, int r)
    {
        int id = G_ShopBonfireData.PickOffer(bPremium, r);
        return id == 0 ? null : G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, id);
    }

    public void NotifySelectFreeLog(G_UIBonfireLogItem vLog)
    {
        if (m_bSelectFreeLog) return;
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_Bonfire, 1);
        m_bSelectFreeLog = true;
        foreach (var log in m_arrayBonfires)
            if (log) log!.m_bFreeSelectEnd = true;
        vLog.OpenLog(false);
        StartCoroutine(OfferProcess());
    }

    private IEnumerator OfferProcess()
    {
        yield return WaitForSeconds.Cached(0.7f);
        foreach (var log in m_arrayBonfires)
        {
            if (!log || log!.m_bFreeSelect) continue;
            log.DrawOffer(true);
            log.ResetBuyItem(CreateEventDelegate(this, nameof(NotifyBuyLogItem), log));
            if (log.m_vSelectShopData is null) Log.Warning("Rest Place Bonfire :: Selected Shop Data Is Null ... !");
            ShowPrice(log.m_vBuyCostCtrl, log.m_vSelectShopData);
            log.OpenLog(true);
        }
        if (m_vCloseBtn) m_vCloseBtn!.SetActive(true);
    }

    public void NotifyBuyLogItem(G_UIBonfireLogItem vLog)
    {
        var row = vLog.m_vSelectShopData;
        if (row is null)
        {
            NotifyBuyFail(vLog);
            return;
        }
        // The buy runs on the manager, so an advertisement that ends after the popup has closed still
        // grants the log's reward.
        var reward = vLog.m_vResultProduct;
        G_ShopMGR.a_instance.BuyItem(row, CreateEventDelegate(this, nameof(NotifyBuySuccess), vLog), CreateEventDelegate(this, nameof(NotifyBuyFail), vLog), false, () =>
        {
            CountBuy();
            G_ShopMGR.a_instance.OnGiveReward(reward, null);
        });
    }

    private static void CountBuy()
    {
        var user = G_UserDataMGR.a_instance;
        user.PlusMissionProgress(GT_MissionType.GT_MissionType_Bonfire, 1);
        user.PlusMissionProgress(GT_MissionType.GT_MissionType_CashBonfire, 1);
    }

    public void NotifyBuySuccess(G_UIBonfireLogItem vLog)
    {
        CountBuy();
        ResetCurrency();
        vLog.NotifyOnBuyResult(true);
    }

    public void NotifyBuyFail(G_UIBonfireLogItem vLog)
    {
        bool ad = vLog.m_vSelectShopData?.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Ad;
        GuideBox(ad ? "text_key_cancel_ad_watching" : "text_key_not_enough_currency");
        vLog.NotifyOnBuyResult(false);
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}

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
            if (m_vBuyBtn) m_vBuyBtn!.SetActive(true);
            return;
        }
        if (m_vSelectCompleteObj) m_vSelectCompleteObj!.SetActive(true);
        if (m_vResultProduct is not null) G_ShopMGR.a_instance.OnGiveReward(m_vResultProduct, m_vUpdateCurrencyDelegate);
    }

    public void NotifyOnBuyResult(bool bSuccess)
    {
        m_bBuySelect = false;
        if (!bSuccess) return;
        m_bBuyComplete = true;
        if (m_vBuyBtn) m_vBuyBtn!.SetActive(false);
        if (m_vSelectCompleteObj) m_vSelectCompleteObj!.SetActive(true);
        if (m_vResultProduct is not null) G_ShopMGR.a_instance.OnGiveReward(m_vResultProduct, m_vUpdateCurrencyDelegate);
    }
}
