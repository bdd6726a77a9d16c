/*
 * Draws one shop row in a cell and carries its purchase from the tap to the grant. ResetProduct
 * binds the row and paints it; OnPurchaseRequest checks the limit, hides the page's 3D objects and
 * goes on through a title popup or directly to the buy. G_ShopMGR then answers through
 * NotifyPurchaseSuccess or one of the fail handlers, which hand the 3D objects back. On success
 * GiveShopRow reports characters and pets to NotifyRecvCharacterReward, whose lists feed the
 * popup, and the cell is bound again. GrantWithoutCell does the grant without a cell, using the
 * manager's own lists.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>One shop row in a shop group (or the in-run secret shop): price, limits, counts, buying.</summary>
public class G_UIMenuShopProduct : G_UIBase
{
    public const int m_iCashTab = 1;
    public const int m_iSummonTab = 3;
    public const int m_iPackageTab = 4;
    /// <summary>
    /// Compared only on rows of the GameShop type, while the cash and summon tabs are tested
    /// together with MenuShop.
    /// </summary>
    public const int m_iSecretShopTab = 2;

    public G_ShopData? m_vShopData;
    public G_UIIconContainer? m_vIconContainer;
    public GameObject? m_vIcon, m_vIconBody, m_vFirstBuyObj;
    /// <summary>
    /// Takes one bool as parameter 0. OnPurchaseRequest runs it with false; the outcome handlers
    /// set true and run it at once or leave that to a popup's closing.
    /// </summary>
    public NotifyDelegate? m_v3DObjDelegate;
    public Routine? m_vUpdateTimer;
    /// <summary>
    /// Set when EverySecond starts, so that a later change of the day number shows that midnight on
    /// the game clock has passed.
    /// </summary>
    public DateTime m_vUIOpenDate;
    /// <summary>
    /// This list and the lucky, flag and piece lists below are parallel: index i describes the same
    /// reward in all four. They are cleared together and appended together.
    /// </summary>
    public List<int> m_vNewProductIDList = new();
    public List<bool> m_vNewProductLuckyList = new(), m_vNewProductFlagList = new();
    public List<int> m_vNewPieceList = new();
    public UILabel? m_vProductName, m_vProductDesc, m_vProductCount, m_vProductLimit, m_vProductRemainCountLabel, m_vDescriptionLabel, m_vShopItemNameLabel, m_vFirstBuyLabel;
    public string m_vProductCountFormatStringID = "";
    public UIGrid? m_vDisplayGrid;
    public G_UICurrencyCtrl? m_vCurrencyCtrl;
    /// <summary>
    /// Used for prices other than character tickets, which ResetProduct draws as a fraction
    /// whatever is set here.
    /// </summary>
    public GT_CurrencyShowType m_vCurrencyShowType = GT_CurrencyShowType.GT_CurrencyShowType_Normal;
    /// <summary>
    /// The first flag fills the item grid, the second shows a reward name in place of the count,
    /// and the third sends the purchase through the title's popup even when the row isn't bought
    /// with currency.
    /// </summary>
    public bool m_bDisplayProduct, m_bDisaplyShopItemName, m_bIsPackageInfoDisplay;

    /// <summary>
    /// True for limits that come back after a day, week or month. Unlimited and LimitForever give
    /// false, so OnPurchaseRequest doesn't stop those rows with its own box.
    /// </summary>
    private static bool IsPeriodic(GT_ShopLimitType e) => e is GT_ShopLimitType.GT_ShopLimitType_LimitDaily or GT_ShopLimitType.GT_ShopLimitType_LimitWeekly or GT_ShopLimitType.GT_ShopLimitType_LimitMonthly;

    /// <summary>
    /// Can be run again on the same cell, and is after each granted purchase and at a day change. A
    /// null row is stored but nothing is redrawn, and the purchase methods then return early.
    /// Labels and objects are optional, so each is tested before use.
    /// </summary>
    public void ResetProduct(G_ShopData? vShopData, G_UIIconContainer? vIcons, NotifyDelegate? v3DObjDelegate)
    {
        m_vShopData = vShopData;
        m_vIconContainer = vIcons;
        m_v3DObjDelegate = v3DObjDelegate;
        if (vShopData is null) return;
        if (m_vProductName) m_vProductName!.text = G_Text.Get(vShopData.a_strNameID);
        if (m_vProductDesc) m_vProductDesc!.text = G_Text.Get(vShopData.a_strDescID);
        var shop = G_ShopMGR.a_instance;
        bool available = shop.CheckAvailable(vShopData);

        if (m_vCurrencyCtrl)
        {
            var buy = (GT_CurrencyType)vShopData.a_iBuyType;
            string price = shop.GetLocalizePrice(vShopData.a_strPurchaseKey);
            // Tickets show what the player owns against the price: with 3 tickets and a price of
            // 10 the control gets 3 and 10. Other currencies pass the price first and 0 as the
            // second amount. A missing currency record counts as 0 owned.
            if (buy is GT_CurrencyType.GT_CurrencyType_NormalCharacterTicket or GT_CurrencyType.GT_CurrencyType_RareCharacterTicket)
                m_vCurrencyCtrl!.ResetCurrency((GT_PurchaseType)vShopData.a_iPurchaseType, buy, GT_CurrencyShowType.GT_CurrencyShowType_Fraction,
                    G_UserDataMGR.a_instance.LoadUserCurrency(buy)?.m_iAmount ?? 0, vShopData.a_iPrice, price);
            else
                m_vCurrencyCtrl!.ResetCurrency((GT_PurchaseType)vShopData.a_iPurchaseType, buy, m_vCurrencyShowType, vShopData.a_iPrice, 0, price);
        }

        var first = G_ShopDesign.FirstProduct(vShopData);
        if (m_vProductCount)
        {
            // The count gives way to the reward name that DisplayGrid writes, and is also hidden
            // when the row has no product.
            bool show = first is not null && !m_bDisaplyShopItemName;
            m_vProductCount!.gameObject.SetActive(show);
            if (show)
                m_vProductCount.text = string.IsNullOrEmpty(m_vProductCountFormatStringID)
                    ? first!.a_iCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : G_ShopText.Key(m_vProductCountFormatStringID, first!.a_iCount);
        }

        // The old icon goes first, because LoadIcon adds a new one under the same body on each
        // bind and they would pile up.
        if (m_vIcon) Destroy(m_vIcon!);
        m_vIcon = m_vIconContainer ? m_vIconContainer!.LoadIcon(vShopData.a_iIconIndex, m_vIconBody, true) : null;

        if (m_vProductLimit)
        {
            // Visibility returns to the normal state before the sold-out test, so a cell that
            // showed a limit for its last row shows the price again for an available one.
            m_vProductLimit!.gameObject.SetActive(false);
            if (m_vCurrencyCtrl) m_vCurrencyCtrl!.gameObject.SetActive(true);
            if (vShopData.a_eLimitType != GT_ShopLimitType.GT_ShopLimitType_Unlimited && !available)
            {
                m_vProductLimit.gameObject.SetActive(true);
                if (m_vCurrencyCtrl) m_vCurrencyCtrl!.gameObject.SetActive(false);
                // A null from ResetLeft counts as no time left.
                var left = G_UIMenuShopGroup.ResetLeft(vShopData.a_eLimitType, GetUTC_M7_NOW()) ?? TimeSpan.Zero;
                m_vProductLimit.text = G_ShopText.ResetAfter(left);
                // Days is the whole-day part only: 23 h 59 min gives 0 and starts the ticking,
                // while 1 day 2 h gives 1 and keeps the fixed text.
                if (left.Days < 1)
                {
                    // Stops the earlier countdown first, so that repeated binds don't leave
                    // several coroutines writing to the label.
                    if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
                    // A coroutine can't start on an inactive object, so the cell then keeps the
                    // fixed text until it is bound again while active.
                    m_vUpdateTimer = gameObject.activeInHierarchy ? StartCoroutine(EverySecond()) : null;
                }
            }
        }

        if (m_bDisplayProduct)
        {
            if (gameObject.activeInHierarchy) StartCoroutine(DisplayGrid());
            if (m_vDescriptionLabel) m_vDescriptionLabel!.text = G_Text.Get(vShopData.a_strDescID);
        }

        if (m_vFirstBuyObj && vShopData.a_eShopType == GT_ShopType.GT_ShopType_MenuShop && vShopData.a_iShopTabType == m_iCashTab)
        {
            // One flag for the whole account decides this, not the row's own buy count, so the
            // bonus mark leaves the cash rows together once the flag is set.
            bool done = G_UserDataMGR.a_instance.a_vUserGameInfo.m_bBuyFirstMenuCashProduct;
            m_vFirstBuyObj!.SetActive(!done);
            if (!done && m_vFirstBuyLabel) m_vFirstBuyLabel!.text = G_ShopText.Key("text_key_first_purchase_cash_bonus", first?.a_iCount ?? 0);
        }

        if (m_vProductRemainCountLabel)
        {
            bool limited = vShopData.a_eLimitType != GT_ShopLimitType.GT_ShopLimitType_Unlimited;
            m_vProductRemainCountLabel!.gameObject.SetActive(limited);
            if (limited)
            {
                // No record means nothing bought yet. With a limit of 5 and 2 bought, the text
                // gets 3 and 5.
                int bought = G_UserDataMGR.a_instance.a_vUserShopData.TryGetValue(vShopData.a_iID, out var rec) ? rec.m_iBuyCount : 0;
                m_vProductRemainCountLabel.text = G_ShopText.Key("text_key_buy_with_limitcount", vShopData.a_iLimitCount - bought, vShopData.a_iLimitCount);
            }
        }
    }

    /// <summary>
    /// Rewrites the limit text once a second until the day number changes, then binds the same row
    /// again so that its availability is worked out afresh.
    /// </summary>
    private IEnumerator EverySecond()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (GetUTC_M7_NOW().Day != m_vUIOpenDate.Day)
            {
                // Cleared before ResetProduct, which would otherwise call StopCoroutine on the
                // very coroutine that is running it.
                m_vUpdateTimer = null;
                ResetProduct(m_vShopData, m_vIconContainer, m_v3DObjDelegate);
                yield break;
            }
            if (m_vProductLimit) m_vProductLimit!.text = G_ShopText.UpdateAfter(GetRemainTimeOfToday());
        }
    }

    /// <summary>
    /// Rebuilds the item slots of the bound row. Both the grid and the row must be set, otherwise
    /// nothing is built.
    /// </summary>
    private IEnumerator DisplayGrid()
    {
        if (!m_vDisplayGrid || m_vShopData is null) yield break;
        // Loops over a copy made by ToList, so that removing children can't disturb the
        // enumeration.
        foreach (var child in m_vDisplayGrid!.transform.ToList()) Destroy(child.gameObject);
        foreach (var row in G_ShopData.GetProducts(m_vShopData.a_iProductID, 1))
        {
            var go = CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vDisplayGrid.gameObject);
            go?.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(m_vShopData.a_iID, row, true, false, false, 1);
            // Each row overwrites the same label, so with several rewards the name of the last one
            // stays.
            if (m_bDisaplyShopItemName && m_vShopItemNameLabel) m_vShopItemNameLabel!.text = G_ShopText.RewardName(row);
        }
        // Destroyed children leave only at the end of the frame; laying out at once would still
        // count the old slots as grid cells.
        yield return null;
        m_vDisplayGrid.Reposition();
        yield return null;
    }

    /// <summary>False only for a sold-out row that is limited forever.</summary>
    public bool CheckBuyable()
        => m_vShopData is null || m_vShopData.a_eLimitType != GT_ShopLimitType.GT_ShopLimitType_LimitForever || G_ShopMGR.a_instance.CheckAvailable(m_vShopData);

    /// <summary>
    /// Entry point of a tap. A used-up daily, weekly or monthly row ends here with a message,
    /// before the 3D objects are touched, so nothing has to be restored.
    /// </summary>
    public void OnPurchaseRequest()
    {
        var row = m_vShopData;
        if (row is null) return;
        if (IsPeriodic(row.a_eLimitType) && !G_ShopMGR.a_instance.CheckAvailable(row))
        {
            CreateMessageBox("text_key_guide", true, "text_key_not_ready_to_buy_item", true, 0f);
            return;
        }
        // Hides the 3D objects for the popups that follow. From here on, the path that ends the
        // purchase has to set this parameter back to true.
        m_v3DObjDelegate?.SetParam(0, false);
        m_v3DObjDelegate?.Execute();
        if (row.a_eShopType != GT_ShopType.GT_ShopType_GameShop)
        {
            // Currency purchases and package rows go through the title first, which receives
            // OnPurchase as the delegate to continue with. Other rows, such as ads and store
            // purchases, start the buy straight away.
            if (m_bIsPackageInfoDisplay || row.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Currency)
            {
                var title = G_Links.Get<IG_TitleScreenLink>();
                title?.OnPurchaseRequest(CreateEventDelegate(this, nameof(OnPurchase)), m_vIconContainer, row, m_bDisplayProduct, m_bDisaplyShopItemName, m_bIsPackageInfoDisplay);
            }
            else OnPurchase();
            return;
        }
        // The explicit array makes null the one argument of NotifyPurchaseFail; a bare null could
        // be taken as no argument list. With a null row that handler shows the not-enough-currency
        // text.
        if (row.a_iShopTabType == m_iSecretShopTab)
            G_ShopMGR.a_instance.BuyItem(row, CreateEventDelegate(this, nameof(NotifyPurchaseSuccess)), CreateEventDelegate(this, nameof(NotifyPurchaseFail), new object?[] { null }), false, () => GrantWithoutCell(row));
    }

    /// <summary>
    /// Starts the buy with a fail handler chosen by purchase type. Store purchases get their own
    /// texts, while the other handler receives the row so that it can tell an ad from a currency.
    /// The row is kept in a local, so the late grant uses the bought row even if the cell has been
    /// bound to another.
    /// </summary>
    public void OnPurchase()
    {
        var row = m_vShopData;
        if (row is null) return;
        var fail = row.a_iPurchaseType == (int)GT_PurchaseType.GT_PurchaseType_Purchase
            ? CreateEventDelegate(this, nameof(NotifyCashPurchaseFail))
            : CreateEventDelegate(this, nameof(NotifyPurchaseFail), row);
        // The buy runs on the manager; when this cell is gone by the time it ends, the manager grants.
        G_ShopMGR.a_instance.BuyItem(row, CreateEventDelegate(this, nameof(NotifyPurchaseSuccess)), fail, false, () => GrantWithoutCell(row));
    }

    /// <summary>The grant of a purchase whose cell was closed meanwhile: the player still receives it.</summary>
    public static void GrantWithoutCell(G_ShopData vRow)
    {
        var mgr = G_ShopMGR.a_instance;
        // Empties what an earlier grant left in the manager's lists, since GiveShopRow's delegate
        // adds to them.
        mgr.ClearCollected();
        var rows = mgr.GiveShopRow(vRow, () => CreateEventDelegate(mgr, nameof(G_ShopMGR.NotifyCollectReward)), out _);
        // The lists are copied before the second ClearCollected, so the popup keeps its own data.
        var ids = new List<int>(mgr.m_vCollectIDs);
        var lucky = new List<bool>(mgr.m_vCollectLucky);
        var fresh = new List<bool>(mgr.m_vCollectNew);
        var pieces = new List<int>(mgr.m_vCollectPieces);
        mgr.ClearCollected();
        var title = G_Links.Get<IG_TitleScreenLink>();
        // The grant is already done at this point; without a title only the display is skipped.
        if (title is null) return;
        title.UpdateGoldUI();
        title.UpdateCashUI();
        // A summon that collected no character or pet falls to the plain receive popup. That one
        // gets no delegate, as there is no cell whose 3D objects must return.
        if (IsSummon(vRow, rows) && ids.Count > 0) title.OnShowNewCharPopup(LastIsHero(rows), ids, fresh, lucky, pieces);
        else title.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
    }

    /// <summary>
    /// The summon tab alone isn't enough: at least one granted row must be a character or pet, so a
    /// row on that tab with only currency counts as a normal product.
    /// </summary>
    private static bool IsSummon(G_ShopData vRow, List<G_ShopProductData> vRows)
        => vRow.a_eShopType == GT_ShopType.GT_ShopType_MenuShop && vRow.a_iShopTabType == m_iSummonTab
           && vRows.Any(r => r.a_iType is (int)GT_ShopProductType.GT_ShopProductType_Character or (int)GT_ShopProductType.GT_ShopProductType_Pet);

    /// <summary>
    /// The last character or pet row decides, and other types leave the result as it is. Character,
    /// Pet, Currency gives false; Pet, Character gives true; no such row gives false.
    /// </summary>
    private static bool LastIsHero(List<G_ShopProductData> vRows)
    {
        bool hero = false;
        foreach (var r in vRows)
        {
            if (r.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Character) hero = true;
            else if (r.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Pet) hero = false;
        }
        return hero;
    }

    /// <summary>
    /// Grants the row from m_vShopData, so the cell must still hold the bought row when this runs.
    /// </summary>
    public void NotifyPurchaseSuccess()
    {
        var row = m_vShopData;
        if (row is null) return;
        // Must precede GiveShopRow, whose delegate appends to these lists; otherwise the rewards
        // of the previous purchase would show again.
        m_vNewProductIDList.Clear();
        m_vNewProductLuckyList.Clear();
        m_vNewProductFlagList.Clear();
        m_vNewPieceList.Clear();
        var rows = G_ShopMGR.a_instance.GiveShopRow(row, () => CreateEventDelegate(this, nameof(NotifyRecvCharacterReward)), out bool first);
        bool summon = IsSummon(row, rows);
        var title = G_Links.Get<IG_TitleScreenLink>();
        if (title is not null)
        {
            title.UpdateGoldUI();
            title.UpdateCashUI();
            title.UpdateUpgradeStoneUI();
            title.UpdateNewUpgradeIconState();
            // Hands over copies, because the next purchase clears the cell's lists while the popup
            // may still use them.
            if (summon && m_vNewProductIDList.Count > 0)
                title.OnShowNewCharPopup(LastIsHero(rows), new(m_vNewProductIDList), new(m_vNewProductFlagList), new(m_vNewProductLuckyList), new(m_vNewPieceList));
        }
        if (!summon && m_v3DObjDelegate is not null)
        {
            // Set but not run here: the receive popup gets the delegate, so the 3D objects stay
            // hidden behind it until the popup runs it.
            m_v3DObjDelegate.SetParam(0, true);
            title?.OnShowProductReceivePopup(rows, false, (int)GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, m_v3DObjDelegate);
        }
        // A row in a group may give way to another row of that group after the purchase, so the
        // group is asked again. Group 0 means no group, and a null answer keeps the bought row.
        var next = row.a_iShopGroup != 0 ? G_ShopData.GetShopData(row.a_eShopType, row.a_iShopTabType, row.a_iShopGroup) ?? row : row;
        ResetProduct(next, m_vIconContainer, m_v3DObjDelegate);
        if (row.a_iShopTabType == m_iPackageTab) G_UIShopPage.Current()?.UpdatePakcageGroup();
        if (first) G_UIShopPage.Current()?.UpdateCashPackageGroup();
        if (row.a_eShopType == GT_ShopType.GT_ShopType_GameShop && row.a_iShopTabType == m_iSecretShopTab) ShowInRun(rows);
    }

    /// <summary>
    /// Shows the receive popup on the run's own UI root, then refreshes the secret shop at the rest
    /// place where the player stands.
    /// </summary>
    private static void ShowInRun(List<G_ShopProductData> vRows)
    {
        var ctrl = GetCurrentSceneCtrl<G_UIGameCtrl>();
        var root = ctrl?.a_vUIRoot;
        if (ctrl is not null && root)
        {
            var go = ctrl.CreateUI(G_Constant.m_strUI_ProductReceivePopup, root);
            go?.GetComponent<G_UIProductReceivePopup>()?.ResetPopup(null, vRows, false, GT_ProductReceivePopupType.GT_ProductReceivePopupType_Normal, 0, null);
        }
        var gm = EngineObject.FindObjectOfType<G_GameManager>();
        // Follows player, last tile, line set and rest place; a missing or destroyed link ends the
        // walk and the refresh is skipped.
        var tile = gm && gm!.m_vPlayer ? gm.m_vPlayer!.m_vLastMoveObject : null;
        var ls = tile ? tile!.m_vLineSetCtrl : null;
        if (ls && ls!.m_vRestPlace is G_RestPlaceEnv rest && rest) rest.UpdateSecretShopInfo();
    }

    /// <summary>
    /// GiveShopRow reports each reward through a delegate bound to this name, so the parameter
    /// order must match what it passes. A type that doesn't fit its record is dropped before
    /// anything is added, which keeps the four lists the same length.
    /// </summary>
    public void NotifyRecvCharacterReward(GT_ShopProductType eType, object? vRecord, bool bLucky, bool bNewChar, int iPieceCount)
    {
        int id;
        if (eType == GT_ShopProductType.GT_ShopProductType_Pet && vRecord is G_PetData pet) id = pet.a_iID;
        else if (eType == GT_ShopProductType.GT_ShopProductType_Character && vRecord is G_CharacterData hero) id = hero.a_iID;
        else return;
        m_vNewProductIDList.Add(id);
        m_vNewProductLuckyList.Add(bLucky);
        m_vNewProductFlagList.Add(bNewChar);
        m_vNewPieceList.Add(iPieceCount);
    }

    /// <summary>
    /// A null row isn't an ad, so it takes the currency text. An ad failure other than a cancel
    /// shows no box here and returns the 3D objects at once.
    /// </summary>
    public void NotifyPurchaseFail(G_ShopData? vShopData)
    {
        // A failed ad comes with the ad layer's own box: only a cancel is told here.
        if (vShopData?.a_iPurchaseType != (int)GT_PurchaseType.GT_PurchaseType_Ad) ShowFail("text_key_not_enough_currency");
        else if (G_ShopMGR.a_instance.WasAdCanceled(vShopData)) ShowFail("text_key_cancel_ad_watching");
        else Give3DBack();
    }

    public void NotifyCashPurchaseFail()
    {
        // Without a network no box is opened here, so nothing would run the delegate later; the 3D
        // objects come back directly.
        if (Platform.internetReachability == NetworkReachability.NotReachable)
        {
            Give3DBack();
            return;
        }
        ShowFail(G_ShopMGR.a_instance.PurchaseFailTextKey(m_vShopData, "text_key_purchase_canceled"));
    }

    /// <summary>
    /// Opens the message and ties the return of the 3D objects to its OK button, after the closing
    /// tween. If no box could be made, they return at once, or they would stay hidden.
    /// </summary>
    private void ShowFail(string strKey)
    {
        var box = CreateMessageBox("text_key_guide", true, strKey, true, 0f);
        if (box is null)
        {
            Give3DBack();
            return;
        }
        if (m_v3DObjDelegate is null) return;
        m_v3DObjDelegate.SetParam(0, true);
        box.a_vOkDelegate = m_v3DObjDelegate;
        box.a_bDelegateOnTweenEnd = true;
    }

    /// <summary>
    /// Counterpart of the hiding in OnPurchaseRequest, for endings without a popup that could run
    /// the delegate.
    /// </summary>
    private void Give3DBack()
    {
        if (m_v3DObjDelegate is null) return;
        m_v3DObjDelegate.SetParam(0, true);
        m_v3DObjDelegate.Execute();
    }
}
