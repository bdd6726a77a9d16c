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
        PlayOpenTween();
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
        G_RestPlaceRules.BurnFreeLog(G_UserDataMGR.a_instance);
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
        G_ShopMGR.a_instance.BuyItem(row, CreateEventDelegate(this, nameof(NotifyBuySuccess), vLog), CreateEventDelegate(this, nameof(NotifyBuyFail), vLog), false,
            () => G_RestPlaceRules.BuyLog(G_UserDataMGR.a_instance, () => G_ShopMGR.a_instance.OnGiveReward(reward, null)));
    }

    public void NotifyBuySuccess(G_UIBonfireLogItem vLog)
    {
        G_RestPlaceRules.BuyLog(G_UserDataMGR.a_instance, () =>
        {
            ResetCurrency();
            vLog.NotifyOnBuyResult(true);
        });
    }

    public void NotifyBuyFail(G_UIBonfireLogItem vLog)
    {
        var row = vLog.m_vSelectShopData;
        // A failed ad comes with the ad layer's own box: only a cancel is told here.
        if (row?.a_iPurchaseType != (int)GT_PurchaseType.GT_PurchaseType_Ad) GuideBox("text_key_not_enough_currency");
        else if (G_ShopMGR.a_instance.WasAdCanceled(row)) GuideBox("text_key_cancel_ad_watching");
        vLog.NotifyOnBuyResult(false);
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}
