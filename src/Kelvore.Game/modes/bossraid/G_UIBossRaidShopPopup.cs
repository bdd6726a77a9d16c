/*
 * Lists the raid shop's offers and shows the coins held and the time left. ResetPopup stores the
 * close callback and hands over to ResetUI, which rebuilds the rows, then the remaining time, then
 * the coins. Each row keeps a reference to this popup and calls UpdateCurrency after a purchase,
 * so that the label and the other rows' prices follow the new balance.
 */
using System.Collections;
using System.Globalization;
using Kelvore.UI;

/// <summary>The raid shop: the season's offers, bought with raid coins through the shop manager.</summary>
public class G_UIBossRaidShopPopup : G_UIPopupBase, IG_BossRaidShopPopup
{
    public NotifyDelegate? m_vCloseDelegate;
    public readonly List<G_UIBossRaidShopProduct> m_vProductList = new();
    public UIGrid? m_vProductGrid;
    public UILabel? m_vResetRemainTimeLabel;
    public UILabel? m_vCoins;
    /// <summary>
    /// Days left; 0 marks the last day, when ShowRemain swaps the day count for a running clock.
    /// </summary>
    private int m_iRemainDay;
    public Routine? m_vUpdateTimer;
    public DateTime m_vUIOpenDate;

    private static G_UserDataMGR Store => G_UserDataMGR.a_instance;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, int iRemainDay)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        ResetUI(iRemainDay);
    }

    public void ResetUI(int iRemainDay)
    {
        m_iRemainDay = iRemainDay;
        if (m_vProductGrid is null || !m_vProductGrid) return;
        foreach (var p in m_vProductList) if (p) Destroy(p.gameObject);
        m_vProductList.Clear();
        if (Templates.Load(G_BossRaidTemplates.m_strUI_ShopProduct) is null) return;
        foreach (var (shopID, product) in Store.a_vBossRaidShopList)
        {
            if (product is null) continue;
            var go = CreateUI(G_BossRaidTemplates.m_strUI_ShopProduct, m_vProductGrid.gameObject);
            var item = go is null ? null : go.GetComponent<G_UIBossRaidShopProduct>();
            if (item is null) continue;
            item.ResetProduct(shopID, product, this);
            m_vProductList.Add(item);
        }
        m_vProductGrid.Reposition();
        ShowRemain();
        UpdateCurrency();
    }

    private void ShowRemain()
    {
        if (m_iRemainDay != 0) { ResetUILabelText(m_vResetRemainTimeLabel, "text_key_reset_after_time", m_iRemainDay); return; }
        // Stops the earlier countdown first, since each ResetUI call on the last day starts a new
        // one and two would write to the same label.
        StopCoroutine(m_vUpdateTimer);
        m_vUpdateTimer = StartCoroutine(UpdateTimer());
    }

    /// <summary>The season's last day counts down to the game clock's midnight and stops there.</summary>
    public IEnumerator UpdateTimer()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        // Compares the day of the month with the one read at the start, so the loop ends on the
        // first check after the date changes.
        while (GetUTC_M7_NOW().Day == m_vUIOpenDate.Day)
        {
            var left = GetRemainTimeOfToday();
            ResetUILabelText(m_vResetRemainTimeLabel, "text_key_update_after_hour", left.Hours, left.Minutes, left.Seconds);
            yield return new WaitForSeconds(1f);
        }
        m_vUpdateTimer = null;
    }

    public void UpdateCurrency()
    {
        int coins = Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin)?.a_iAmount ?? 0;
        if (m_vCoins) ResetUILabelText(m_vCoins, "text_key_bossraid_coins_held", coins);
        foreach (var p in m_vProductList) if (p) p.OnUpdateCurrency();
    }

    public void OnClose() => ClosePopup(m_vCloseDelegate);
}
