/*
 * Sells spins and animates the strip that reveals their result. ResetPopup finds the tab's ad,
 * Cash and free rows, fills the strip and starts IdleProcess. A button goes through Pay to the
 * shop manager; on success Spin draws the booster first, then replaces the idle scroll with
 * SpinProcess, which stops the strip on that item and hands it to m_vRewardDelegate. Both
 * coroutines move the same strip, so m_vPlayingCoroutine holds the one to stop, and both rely on
 * WrapStrip to place the items.
 */
using Kelvore.UI;

/// <summary>
/// The booster slot machine: a strip of boosters scrolls; a spin paid by an advertisement or Cash (once per
/// rest place) stops the strip on a drawn booster, and every fifth paid spin earns a free one.
/// </summary>
public class G_UIRestNormalShopPopup : G_UIRestPopupBase
{
    public const int m_iShopTab = 1;
    public const int m_iFreeSpinEvery = 5;
    public const int m_iScrollSoundChannel = 10002;

    public NotifyDelegate? m_vCloseDelegate, m_vRewardDelegate;
    /// <summary>
    /// Whether a paid spin is still on offer here. A successful ad or Cash spin clears it, while a
    /// free spin leaves it as it was.
    /// </summary>
    public bool m_bRouletteActivate;
    public int m_iAdShopID, m_iCashShopID, m_iFreeShopID;
    public Routine? m_vPlayingCoroutine;
    public G_UIIconContainer? m_vIconContainer;
    public UISprite? m_vFreeProgress;
    public UILabel? m_vFreeCountLabel;
    public G_UICurrencyCtrl? m_vCostCash;
    public GameObject? m_vPaidButtonGroup, m_vFreeButtonGroup, m_vRouletteDeactivate, m_vCloseButton;
    public UIScrollView? m_vRouletteScroll;
    public UIGrid? m_vRouletteContainer;
    public SpringPanel? m_vSpringPanel;
    public GameObject? m_vSelectEffect;
    /// <summary>
    /// Distance between neighbouring items, in the strip's local units. WrapStrip and SpinTarget
    /// both use it, so the stop position stays in step with the layout.
    /// </summary>
    public float m_fItemSize = 120f;

    private static List<G_ShopData> TabRows() => G_ShopData.GetShopTabItemList(GT_ShopType.GT_ShopType_GameShop, m_iShopTab);

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vRewardDelegate, bool bActive)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vRewardDelegate = vRewardDelegate;
        m_bRouletteActivate = bActive;
        PlayOpenTween();
        ResetCurrency();
        int lastProduct = 0;
        foreach (var row in TabRows())
        {
            switch ((GT_PurchaseType)row.a_iPurchaseType)
            {
                case GT_PurchaseType.GT_PurchaseType_Ad: m_iAdShopID = row.a_iID; break;
                case GT_PurchaseType.GT_PurchaseType_Currency: m_iCashShopID = row.a_iID; break;
                case GT_PurchaseType.GT_PurchaseType_Free: m_iFreeShopID = row.a_iID; break;
            }
            // Rows that sell the same product add its boosters once. Only neighbouring repeats are
            // caught: products 7, 7, 9 fill the strip with 7 and 9 once each, so equal products
            // must be adjacent.
            if (row.a_iProductID == lastProduct) continue;
            lastProduct = row.a_iProductID;
            if (!G_ShopProductData.m_vProductList.TryGetValue(row.a_iProductID, out var groups) || !m_vRouletteContainer) continue;
            foreach (var (_, products) in groups)
                foreach (var p in products)
                    if (p is not null) CreateItem(p);
        }
        // A Cash row the player cannot afford is left out of the tab; keep it, so the button shows its
        // price and a press says what is missing instead of doing nothing.
        if (m_iCashShopID == 0) m_iCashShopID = AllTabRows().FirstOrDefault(r => r.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Currency)?.a_iID ?? 0;
        // The Cash button shows what the Cash row really charges.
        var cash = Row(m_iCashShopID);
        if (cash is not null) ShowPrice(m_vCostCash, cash);
        if (m_vRouletteContainer) m_vRouletteContainer!.Reposition();
        ResetUI(false);
        m_vPlayingCoroutine = StartCoroutine(IdleProcess());
    }

    private void CreateItem(G_ShopProductData vProduct)
    {
        var go = CreateUI(G_UINormalShopItem.m_strUI_NormalShopItem, m_vRouletteContainer!.gameObject);
        var item = go ? go!.GetComponent<G_UINormalShopItem>() : null;
        item?.ResetUI(vProduct, m_vIconContainer);
    }

    private static IEnumerable<G_ShopData> AllTabRows()
        => G_ShopData.m_vShopList.TryGetValue(GT_ShopType.GT_ShopType_GameShop, out var tabs) && tabs.TryGetValue(m_iShopTab, out var groups)
            ? groups.Values.SelectMany(l => l).Where(r => r is not null)
            : Enumerable.Empty<G_ShopData>();

    private static G_ShopData? Row(int iID) => iID == 0 ? null : G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, iID);

    /// <summary>The free-spin line for a paid-spin count: progress toward five, or the free spins earned.</summary>
    public static (string strKey, object[] vValues) FreeCountText(int n)
        => n < m_iFreeSpinEvery ? ("text_key_free_roulette_remain", new object[] { n, m_iFreeSpinEvery }) : ("text_key_free_roulette_count", new object[] { n / m_iFreeSpinEvery });

    public void ResetUI(bool bSpinning)
    {
        int n = G_UserDataMGR.a_instance.a_iNormalShopBoosterBuyCount;
        if (m_vFreeProgress) m_vFreeProgress!.fillAmount = n / (float)m_iFreeSpinEvery;
        // At a count of 3 the text receives 3 and 5; at 12, integer division gives 12 / 5 = 2 free
        // spins.
        var (key, values) = FreeCountText(n);
        if (m_vFreeCountLabel) m_vFreeCountLabel!.text = G_HudText.Format(key, values);
        // While the strip spins, closing and paying are both hidden; the call with false at the
        // end of SpinProcess brings them back.
        if (bSpinning)
        {
            Show(m_vCloseButton, false);
            Show(m_vFreeButtonGroup, false);
            Show(m_vPaidButtonGroup, false);
            return;
        }
        Show(m_vCloseButton, true);
        // From five paid spins on, the free button replaces the paid ones, even when the paid spin
        // here has been used.
        if (n < m_iFreeSpinEvery)
        {
            Show(m_vFreeButtonGroup, false);
            Show(m_vPaidButtonGroup, m_bRouletteActivate);
            Show(m_vRouletteDeactivate, !m_bRouletteActivate);
        }
        else
        {
            Show(m_vFreeButtonGroup, true);
            Show(m_vPaidButtonGroup, false);
            Show(m_vRouletteDeactivate, false);
        }
    }

    private static void Show(GameObject? go, bool b)
    {
        if (go) go!.SetActive(b);
    }

    public void OnAdBtn() => Pay(m_iAdShopID, true, nameof(NotifyPurchaseADFail));
    public void OnCashBtn() => Pay(m_iCashShopID, true, nameof(NotifyPurchaseBoosterFail));
    public void OnFreeBtn() => Pay(m_iFreeShopID, false, nameof(NotifyPurchaseBoosterFail));

    /// <summary>A purchase is under way: a second one would start a second spin over the first one's reward.</summary>
    public bool m_bBuying;

    private void Pay(int iShopID, bool bDeactivate, string strFail)
    {
        var row = Row(iShopID);
        // Presses are ignored until the success or a failure callback clears m_bBuying, so each of
        // those callbacks must do so.
        if (row is null || m_bBuying) return;
        m_bBuying = true;
        // Copied to a local so that the late grant uses the delegate held when the purchase began,
        // without reading the popup's field.
        var reward = m_vRewardDelegate;
        G_ShopMGR.a_instance.BuyItem(row, CreateEventDelegate(this, nameof(NotifyPurchaseBoosterSuccess), bDeactivate), CreateEventDelegate(this, strFail), false, () => GrantWithoutSpin(reward));
    }

    /// <summary>A spin paid for after the popup closed: the booster is drawn and handed on without the strip.</summary>
    private static void GrantWithoutSpin(NotifyDelegate? vReward)
    {
        var drawn = DrawBooster();
        if (drawn is null) return;
        // The booster goes to the reward delegate only while its target is alive; otherwise the
        // shop manager grants it directly.
        if (vReward?.a_vTarget is { } t && EngineObject.IsAlive(t))
        {
            vReward.SetParam(0, drawn);
            vReward.Execute();
        }
        else G_ShopMGR.a_instance.OnGiveReward(drawn, null);
    }

    /// <summary>The spin's booster: one draw from the product of the tab's first row, whichever row was paid.</summary>
    private static G_ShopProductData? DrawBooster()
    {
        var rows = TabRows();
        if (rows.Count == 0) return null;
        var drawn = G_ShopData.GetProducts(rows[0].a_iProductID, 1);
        return drawn.Count == 0 ? null : drawn[0];
    }

    public void NotifyPurchaseBoosterSuccess(bool bDeactivateRoulette)
    {
        m_bBuying = false;
        ResetCurrency();
        // Must precede Spin, because the ResetUI(false) that ends the spin reads this flag to
        // decide whether paid buttons return.
        if (bDeactivateRoulette) m_bRouletteActivate = false;
        Spin();
    }

    public void NotifyPurchaseBoosterFail()
    {
        m_bBuying = false;
        GuideBox("text_key_not_enough_currency");
    }

    public void NotifyPurchaseADFail()
    {
        m_bBuying = false;
        // Unlike the currency failure, this one opens no message box.
        Log.Info("AD Show Fail");
    }

    private void Spin()
    {
        G_SoundManager.a_instance.Play("NormalShop_scroll");
        G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_WanderMerchant, 1);
        var drawn = DrawBooster();
        if (drawn is null || !m_vRouletteContainer) return;
        var items = m_vRouletteContainer!.GetChildList();
        // The drawn row is matched to a strip item by product ID, and its index among the children
        // gives the stopping place.
        int index = items.FindIndex(t => t.GetComponent<G_UINormalShopItem>()?.a_vProduct?.a_iID == drawn.a_iID);
        if (index < 0) return;
        // The idle scroll must end first, or it would go on pushing the strip while the spring
        // pulls it to the target.
        if (m_vPlayingCoroutine is not null) StopCoroutine(m_vPlayingCoroutine);
        m_vPlayingCoroutine = StartCoroutine(SpinProcess(index, items[index].GetComponent<G_UINormalShopItem>()!));
    }

    /// <summary>Where the spring stops the strip: ten laps on, then the drawn item two places short of the top.</summary>
    public static float SpinTarget(float s, int c, float y, int i) => s * c * 10 + (y - (y % (s * c))) + s * (i - 2);

    private IEnumerator SpinProcess(int iIndex, G_UINormalShopItem vItem)
    {
        Show(m_vSelectEffect, false);
        ResetUI(true);
        yield return null;
        // A frame has passed since Spin checked the container, so it is checked again.
        if (!m_vRouletteContainer) yield break;
        var strip = m_vRouletteContainer!.transform;
        int c = strip.childCount;
        float y = strip.localPosition.y;
        // With 10 items of 120 and y at 1500, index 4 gives 12000 + 1200 + 240 = 13440. Item 4
        // then wraps to -240, two places below the strip's origin, whatever y was at the start.
        var target = new Vector3(strip.localPosition.x, SpinTarget(m_fItemSize, c, y, iIndex), 0f);
        var spring = SpringPanel.Begin(strip.gameObject, target, 0.8f);
        m_vSpringPanel = spring;
        float elapsed = 0f;
        // The spring disables itself on reaching its target, which ends the loop; a destroyed
        // spring ends it too.
        while (spring && spring.enabled)
        {
            elapsed += Time.deltaTime;
            // The pull grows each frame by a thirtieth of the elapsed seconds, at most 1: after 3
            // seconds a frame adds 0.1.
            spring.strength += Math.Min(1f, elapsed / 30f);
            WrapStrip();
            yield return null;
        }
        // The spring may have moved the strip since the last wrap in the loop, so the items are
        // placed once more at the final position.
        WrapStrip();
        G_SoundManager.a_instance.StopBGM(m_iScrollSoundChannel, false);
        G_SoundManager.a_instance.Play("RandomEffect_Result");
        Show(m_vSelectEffect, true);
        // The reward is taken from the item the strip stopped on, so what is shown and what is
        // given agree.
        m_vRewardDelegate?.SetParam(0, vItem.a_vProduct);
        m_vRewardDelegate?.Execute();
        ResetUI(false);
    }

    private IEnumerator IdleProcess()
    {
        Show(m_vSelectEffect, false);
        // Runs until Spin stops it. At 100 units a second, an item of 120 passes every 1.2
        // seconds.
        while (true)
        {
            if (m_vRouletteContainer)
            {
                var t = m_vRouletteContainer!.transform;
                t.localPosition += new Vector3(0f, Time.deltaTime * 100f, 0f);
                WrapStrip();
            }
            yield return null;
        }
    }

    /// <summary>The strip wraps: each item sits at its place modulo the strip's length, so the window is never empty.</summary>
    private void WrapStrip()
    {
        if (!m_vRouletteContainer) return;
        var strip = m_vRouletteContainer!.transform;
        int c = strip.childCount;
        if (c == 0) return;
        float len = m_fItemSize * c;
        float y = strip.localPosition.y;
        for (int k = 0; k < c; k++)
        {
            var child = strip.GetChild(k);
            float place = -k * m_fItemSize;
            float shown = place + y;
            // Brings the position into the range from -len / 2 up to, but not including, len / 2.
            // The second modulo is needed because % keeps a negative sign in C#. With 10 items of
            // 120, item 8 at y 0 goes from -960 to -360, then 840, then 240, so it appears above
            // the origin.
            shown = ((shown + len / 2f) % len + len) % len - len / 2f;
            // Children are placed relative to the strip, so the strip's own offset is taken off
            // again.
            child.localPosition = new Vector3(0f, shown - y, 0f);
        }
    }

    public void OnCloseBtn()
    {
        // ResetUI hides the close button during a spin, so a close request arriving then is
        // ignored and the reward step is still reached.
        if (m_vCloseButton && !m_vCloseButton!.activeSelf) return;
        ClosePopup(m_vCloseDelegate);
    }
}
