/*
 * Builds the event, first-purchase, remove-ads and home-bonus screens in code. RegisterEvents ties
 * template paths to builder methods; each builder makes a node tree, stores the parts that change
 * in the fields of the root's component and wires the buttons to that component's methods. Popup
 * content hangs under the window node, not the root. Groups placed at the same position are
 * alternatives, and a higher depth draws over a lower one.
 */
using Kelvore.UI;

/// <summary>Templates of the event shop, packages, first-purchase offers, remove-ads and the home bonus.</summary>
public static partial class G_ShopTemplates
{
    /// <summary>
    /// These strings are lookup keys, so their spelling must match wherever a template is requested
    /// by path.
    /// </summary>
    public const string m_strEventShop = "Prefebs/UI/Menu/Events/popup_event_shop";
    public const string m_strFirstBuy = "Prefebs/UI/Menu/Events/popup_firstbuy_package";
    public const string m_strFirstBuyUp = "Prefebs/UI/Menu/Events/popup_firstbuy_up_package";
    public const string m_strRemoveAd = "Prefebs/UI/Menu/Events/popup_removead_shop";
    public const string m_strHomeBonusPopup = "Prefebs/UI/Menu/popup_home_daily_bonus_ad";
    public const string m_strHomeBonusWidget = "Prefebs/UI/Menu/ui_home_daily_bonus_ad";

    private static void RegisterEvents()
    {
        Templates.Register(m_strEventShop, BuildEventShop);
        // Three keys share one builder and differ only in root name and size; the keys themselves
        // belong to the popups that use the items.
        Templates.Register(G_UIEventShopPopup.m_strSmallItem, () => BuildPackageItem("ui_item_package_item_simple_small", 300, 250));
        Templates.Register(G_UIEventShopPopup.m_strLargeItem, () => BuildPackageItem("ui_item_package_item_large", 600, 260));
        Templates.Register(G_UIFirstBuyUpPackagePopup.m_strItem, () => BuildPackageItem("ui_item_package_item_simple", 580, 240));
        Templates.Register(m_strFirstBuy, BuildFirstBuy);
        Templates.Register(m_strFirstBuyUp, BuildFirstBuyUp);
        Templates.Register(m_strRemoveAd, BuildRemoveAd);
        Templates.Register(m_strHomeBonusPopup, BuildHomeBonusPopup);
        Templates.Register(m_strHomeBonusWidget, BuildHomeBonusWidget);
    }

    /// <summary>
    /// Positions derive from w and h, so one layout serves 300x250, 600x260 and 580x240. Depths run
    /// from the background at -1 through the item slots, title 7, bonus and button 8, and price 10
    /// to the sold-out cover at 12.
    /// </summary>
    private static GameObject BuildPackageItem(string name, int w, int h)
    {
        var root = G_UIBuild.Node(name, null);
        var item = root.AddComponent<G_UIEventPackageItemSimple>();
        // Below the item slots (depth 1 up) that fill its grid.
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, w, h, -1, G_UIBuild.Slot);
        // Hangs from the top edge: for h 250 the centre is at 97, so the 44-high banner ends 6
        // below the edge, matching the 6 left on either side by w - 12.
        item.m_vBannerSprite = G_UIBuild.Sprite(root.transform, "Banner", G_UIBuild.SpriteWhite, w - 12, 44, 0, G_UIBuild.Frame, 0, h / 2f - 28);
        // Depth 7 keeps the title above the banner and the item slots.
        item.m_vTitleLabel = Text(root.transform, "Title", w - 30, 40, 24, 0, h / 2f - 28, depth: 7);
        item.m_vUIGrid = Grid(root.transform, "Grid", 0, 10, 96, 100, 5);
        // Shrinks the slots along with the spacing: a 96x100 cell takes up 72x75.
        item.m_vUIGrid.transform.localScale = new Vector3(0.75f, 0.75f, 1);
        item.m_vBonusInfoObj = G_UIBuild.Sprite(root.transform, "Bonus", G_UIBuild.SpriteWhite, w - 40, 30, 8, Color.FromBytes(0xE5, 0x39, 0x35), 0, -36).gameObject;
        // A child of the bonus strip, so switching the strip off hides its text too.
        item.m_vBonusInfoLabel = Text(item.m_vBonusInfoObj.transform, "Label", w - 50, 26, 18, 0, 0, depth: 9);
        // Measured from the bottom edge: y is -91 for h 250 and -96 for h 260. The width cap only
        // matters below w 260; the registered sizes all get 220.
        var buy = G_UIBuild.Sprite(root.transform, "BtnBuy", G_UIBuild.SpriteButtonOk, Math.Min(220, w - 40), 54, 8, Color.white, 0, -h / 2f + 34);
        // The sprite has to catch the pointer for the UIButton on it to be clicked.
        buy.raycastTarget = true;
        EventDelegate.Add(buy.gameObject.AddComponent<UIButton>().onClick, item, nameof(G_UIEventPackageItemSimple.OnPurchseBtn));
        item.m_vPrice = Price(buy.transform, "Price", 0, 0, 10);
        // Covers the whole item, button and price included, and starts hidden; its label is a
        // child and follows it.
        item.m_vSoldOutObj = G_UIBuild.Sprite(root.transform, "SoldOut", G_UIBuild.SpriteWhite, w, h, 12, new Color(0f, 0f, 0f, 0.6f)).gameObject;
        G_UIBuild.KeyLabel(item.m_vSoldOutObj.transform, "Label", "text_key_sold_out", w - 40, 50, 13, 32, G_UIBuild.Text);
        item.m_vSoldOutObj.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the object rather than the button, since the popup's tab fields hold GameObjects.
    /// </summary>
    private static GameObject TabButton(Transform p, string name, string key, Behaviour target, string method, float x)
    {
        var b = Btn(p, name, key, 200, 70, target, method, x, 0, depth: 6);
        return b.gameObject;
    }

    private static GameObject BuildEventShop()
    {
        var (root, window, popup) = Popup<G_UIEventShopPopup>("popup_event_shop", 680, 1120, "text_key_event_shop");
        var w = window.transform;
        // Clear of the title band above and the first section's headline below.
        var tabs = G_UIBuild.Node("Tabs", w, 0, 420);
        // The highlight is 12 larger than a 200x70 tab in both directions and one depth below it,
        // so it shows as a 6-wide rim. It starts at x -215, behind the limited tab, whose section
        // is the one left visible.
        popup.m_vSelectBtnObj = G_UIBuild.Sprite(tabs.transform, "Select", G_UIBuild.SpriteWhite, 212, 82, 5, G_UIBuild.TitleBand, -215, 0).gameObject;
        popup.m_vLimitDurationTab = TabButton(tabs.transform, "TabLimit", "text_key_limited_package", popup, nameof(G_UIEventShopPopup.OnSelectLimitTab), -215);
        popup.m_vMonthlyMVPTab = TabButton(tabs.transform, "TabMvp", "text_key_monthly_mvp", popup, nameof(G_UIEventShopPopup.OnSelectMonthlyTab), 0);
        popup.m_vEventShopTab = TabButton(tabs.transform, "TabEvent", "text_key_event_package", popup, nameof(G_UIEventShopPopup.OnSelectEventTab), 215);
        // Parented to the tab, so it moves and hides with it; 90, 28 is near the upper right
        // corner.
        popup.m_vMVPTabRewardNotice = Icon(popup.m_vMonthlyMVPTab.transform, "Notice", "round_glow", 26, 90, 28, 8).gameObject;

        var limit = G_UIBuild.Node("LimitDuration", w, 0, 0);
        popup.m_vLimitDuration = limit;
        popup.m_vDailyTabTitleLabel = Text(limit.transform, "DailyTitle", 400, 40, 28, -100, 350);
        popup.m_vDailyTabTimeLabel = Text(limit.transform, "DailyTime", 260, 34, 20, 190, 350, dim: true);
        // Two 320-wide cells take 640 of the 680 window; a 300x250 small item leaves gaps of 20
        // and 10.
        popup.m_vDailyGrid = Grid(limit.transform, "DailyGrid", 0, 200, 320, 260, 2);
        popup.m_vWeeklyTabTitleLabel = Text(limit.transform, "WeeklyTitle", 400, 40, 28, -100, 30);
        popup.m_vWeeklyTabTimeLabel = Text(limit.transform, "WeeklyTime", 260, 34, 20, 190, 30, dim: true);
        popup.m_vWeeklyGrid = Grid(limit.transform, "WeeklyGrid", 0, -120, 320, 260, 2);

        var mvp = G_UIBuild.Node("MonthlyMVP", w, 0, 0);
        popup.m_vMonthlyMVP = mvp;
        popup.m_vMVPDescLabel = Text(mvp.transform, "Desc", 600, 80, 26, 0, 320);
        Icon(mvp.transform, "CashIcon", "Cash", 64, -180, 200);
        popup.m_vGainCashLabel = Text(mvp.transform, "GainCash", 200, 40, 28, -80, 200);
        Icon(mvp.transform, "EnergyIcon", "Energy", 64, 80, 200);
        popup.m_vGainEnergyLabel = Text(mvp.transform, "GainEnergy", 200, 40, 28, 180, 200);
        popup.m_vAFKBonustLabel = Text(mvp.transform, "AfkBonus", 600, 40, 24, 0, 110);
        popup.m_vChestSpeedBonus = Text(mvp.transform, "ChestBonus", 600, 40, 24, 0, 60);
        popup.m_vRewardTimeGuideLabel = Text(mvp.transform, "Guide", 600, 36, 20, 0, 0, dim: true);
        var enable = G_UIBuild.Node("BuyEnable", mvp.transform, 0, -150);
        popup.m_vBuyEnableObj = enable;
        var buyBtn = Btn(enable.transform, "BtnBuy", "text_key_buy", 280, 100, popup, nameof(G_UIEventShopPopup.OnBtnMVPBuy), 0, 0);
        // Moves the caption up to make room for the price below it. The lookup relies on the
        // button's text child being named "Label"; another name would give null and fail here.
        buyBtn.transform.Find("Label")!.localPosition = new Vector3(0, 22, 0);
        popup.m_vMonthlyCurrencyCtrl = Price(buyBtn.transform, "Price", 10, -24, 7);
        // Same spot as BuyEnable: one offers the purchase, the other the remaining time and the
        // reward. This builder hides neither.
        var disable = G_UIBuild.Node("BuyDisable", mvp.transform, 0, -150);
        popup.m_vBuyDisableObj = disable;
        popup.m_vBuyDisableRemainLabel = Text(disable.transform, "Remain", 560, 40, 26, 0, 40);
        var get = Btn(disable.transform, "BtnReward", "text_key_receive", 260, 86, popup, nameof(G_UIEventShopPopup.OnBtnMVPRewardReceive), 0, -40);
        popup.m_vMVPRewardNotifyIcon = Icon(get.transform, "Notice", "round_glow", 26, 120, 34, 8).gameObject;
        // Hidden like the event section below, so the shop opens on the limited packages alone.
        mvp.SetActive(false);

        var ev = G_UIBuild.Node("EventProducts", w, 0, -40);
        popup.m_vEventProducts = ev;
        // With the parent at -40, the 800-high list runs from 360 to -440, between the tab
        // highlight ending at 379 and the close button starting at -460.
        var (scroll, grid) = List(ev.transform, "List", 620, 800, 0, 0, 280, m_iDepthPopup + 1);
        popup.m_vEventScrollView = scroll;
        popup.m_vEventGridView = grid;
        popup.m_vNoEventObj = G_UIBuild.KeyLabel(ev.transform, "NoEvent", "text_key_no_event", 500, 50, 4, 28, G_UIBuild.TextDim).gameObject;
        ev.SetActive(false);
        Btn(w, "BtnClose", "text_key_close", 220, 80, popup, nameof(G_UIEventShopPopup.OnCloseBtn), 0, -500, ok: false);
        return root;
    }

    private static GameObject BuildFirstBuy()
    {
        var (root, window, popup) = Popup<G_UIFirstBuyPackagePopup>("popup_firstbuy_package", 620, 860, "text_key_first_buy");
        var w = window.transform;
        popup.m_vPet3DAnchor = G_UIBuild.Node("Pet3DAnchor", w, 0, 170);
        // Shares its position with the pet anchor, so the reward can appear as a model or as an
        // item slot.
        popup.m_vRewardItemSlot = ItemSlot(w, "RewardSlot", 0, 170, 1.4f);
        popup.m_vPetInfoLabel = Text(w, "PetInfo", 560, 80, 24, 0, 20);
        var notBuy = G_UIBuild.Node("NotBuyGroup", w, 0, -200);
        popup.m_vNotBuyGroup = notBuy;
        G_UIBuild.KeyLabel(notBuy.transform, "Guide", "text_key_first_buy_guide", 560, 60, 4, 24, G_UIBuild.TextDim, 0, 80);
        Btn(notBuy.transform, "BtnMove", "text_key_go_cash_shop", 300, 90, popup, nameof(G_UIFirstBuyPackagePopup.OnBuyMoveBtn), 0, -20);
        // Takes the place of NotBuyGroup; the two buttons coincide, so showing both groups would
        // stack them.
        var done = G_UIBuild.Node("BuyCompleteGroup", w, 0, -200);
        popup.m_vBuyCompleteGroup = done;
        Btn(done.transform, "BtnReceive", "text_key_receive", 300, 90, popup, nameof(G_UIFirstBuyPackagePopup.OnReceiveRewardBtn), 0, -20);
        Btn(w, "BtnClose", "text_key_close", 200, 76, popup, nameof(G_UIFirstBuyPackagePopup.OnCloseBtn), 0, -370, ok: false);
        return root;
    }

    private static GameObject BuildFirstBuyUp()
    {
        // No title key is passed; the band and label below are added by hand so the popup has a
        // title field to write to.
        var (root, window, popup) = Popup<G_UIFirstBuyUpPackagePopup>("popup_firstbuy_up_package", 640, 1000, "");
        var w = window.transform;
        G_UIBuild.Sprite(w, "TitleBand", G_UIBuild.SpriteFrame, 616, 72, 3, G_UIBuild.TitleBand, 0, 448);
        popup.m_vTitleLabel = Text(w, "Title", 580, 56, 32, 0, 448);
        popup.m_vSubTitleLabel = Text(w, "SubTitle", 580, 40, 24, 0, 384, dim: true);
        // The 250 row step leaves 10 between items 240 high.
        var (scroll, grid) = List(w, "List", 600, 680, 0, 0, 250, m_iDepthPopup + 1);
        popup.m_vScrollView = scroll;
        popup.m_vUIGrid = grid;
        Btn(w, "BtnClose", "text_key_close", 200, 76, popup, nameof(G_UIFirstBuyUpPackagePopup.OnCloseBtn), 0, -440, ok: false);
        return root;
    }

    private static GameObject BuildRemoveAd()
    {
        var (root, window, popup) = Popup<G_UIRemoveADShopPopup>("popup_removead_shop", 620, 760, "text_key_remove_ad_title");
        var w = window.transform;
        G_UIBuild.KeyLabel(w, "RewardDesc", "text_key_remove_reward_ad_desc", 560, 70, 4, 24, G_UIBuild.Text, 0, 220);
        popup.m_vRewardGrid = Grid(w, "RewardGrid", 0, 110, 110, 110, 4);
        var buy = Btn(w, "BtnBuyReward", "text_key_buy", 280, 96, popup, nameof(G_UIRemoveADShopPopup.OnBtnBuyRemoveReward), 0, 0);
        // Same arrangement as the pass button: caption up, price beneath, found by the child name
        // "Label".
        buy.transform.Find("Label")!.localPosition = new Vector3(0, 22, 0);
        popup.m_vCurrencyCtrl = Price(buy.transform, "Price", 10, -22, 7);
        G_UIBuild.KeyLabel(w, "InterDesc", "text_key_remove_interstitial_desc", 560, 70, 4, 24, G_UIBuild.Text, 0, -110);
        Btn(w, "BtnInter", "text_key_go_cash_shop", 280, 80, popup, nameof(G_UIRemoveADShopPopup.OnBtnBuyRemoveInterstitial), 0, -200);
        // Lies over BtnInter and is slightly larger, 300x84 against 280x80, so the button is fully
        // covered while this is shown.
        popup.m_vInsterstitalRemoveEnable = G_UIBuild.Sprite(w, "InterRemoved", G_UIBuild.SpriteWhite, 300, 84, 8, Color.FromBytes(0x2E, 0x7D, 0x32), 0, -200).gameObject;
        G_UIBuild.KeyLabel(popup.m_vInsterstitalRemoveEnable.transform, "Label", "text_key_interstitial_removed", 280, 60, 9, 24, G_UIBuild.Text);
        Btn(w, "BtnClose", "text_key_close", 200, 76, popup, nameof(G_UIRemoveADShopPopup.OnBtnClose), 0, -320, ok: false);
        return root;
    }

    /// <summary>
    /// Two columns: the current reward at x -150 and the next at 150.
    /// </summary>
    private static GameObject BuildHomeBonusPopup()
    {
        var (root, window, popup) = Popup<G_UIHomeDailyBonusAdPopup>("popup_home_daily_bonus_ad", 620, 720, "text_key_home_bonus");
        var w = window.transform;
        G_UIBuild.KeyLabel(w, "CurTitle", "text_key_home_bonus_now", 280, 40, 4, 24, G_UIBuild.Text, -150, 200);
        popup.m_vCurRewardGird = Grid(w, "CurGrid", -150, 90, 110, 110, 2);
        G_UIBuild.KeyLabel(w, "NextTitle", "text_key_home_bonus_next", 280, 40, 4, 24, G_UIBuild.TextDim, 150, 200);
        popup.m_vNextRewardGird = Grid(w, "NextGrid", 150, 90, 110, 110, 2);
        popup.m_vNextLockObj = Icon(w, "NextLock", "challenge_key", 40, 250, 150, 8).gameObject;
        // Occupies the next grid's place, for when no further reward follows.
        popup.m_vNextCompleteObj = G_UIBuild.KeyLabel(w, "NextComplete", "text_key_home_bonus_last", 280, 60, 8, 22, G_UIBuild.TextDim, 150, 90).gameObject;
        Btn(w, "BtnAd", "text_key_watch_ad", 280, 90, popup, nameof(G_UIHomeDailyBonusAdPopup.OnBtnShowAd), 0, -110);
        Btn(w, "BtnClose", "text_key_close", 200, 76, popup, nameof(G_UIHomeDailyBonusAdPopup.OnBtnClose), 0, -260, ok: false);
        return root;
    }

    private static GameObject BuildHomeBonusWidget()
    {
        var root = G_UIBuild.Node("ui_home_daily_bonus_ad", null);
        var ctrl = root.AddComponent<G_UIHomeDailyBounsAdCtrl>();
        // The visuals sit in a child, so hiding the group leaves the root and its controller
        // active.
        var group = G_UIBuild.Node("Group", root.transform);
        ctrl.m_vGroup = group;
        var bg = G_UIBuild.Sprite(group.transform, "Bg", G_UIBuild.SpriteSlot, 220, 110, 1, G_UIBuild.Slot);
        bg.raycastTarget = true;
        EventDelegate.Add(bg.gameObject.AddComponent<UIButton>().onClick, ctrl, nameof(G_UIHomeDailyBounsAdCtrl.OnBtnShowAD));
        G_UIBuild.KeyLabel(group.transform, "Title", "text_key_home_bonus", 200, 30, 3, 20, G_UIBuild.Text, 0, 34);
        ctrl.m_vAdStackProgress = Bar(group.transform, "Bar", 180, 18, 0, 0, Color.FromBytes(0xFF, 0xC1, 0x07));
        // Centred on the bar, with a depth that keeps the count readable over the fill.
        ctrl.m_vAdStackCountLabel = Text(group.transform, "Count", 120, 26, 18, 0, 0, depth: 7);
        ctrl.m_arrayChickList = new GameObject?[6];
        // Marks stand at -75, -45, -15, 15, 45 and 75, centred under the bar. The count 6 is also
        // the array's length, and the start of -75 depends on it, so change all three together.
        for (int i = 0; i < 6; i++)
            ctrl.m_arrayChickList[i] = Icon(group.transform, "Mark" + i, "Gold", 22, -75 + i * 30, -32, 4).gameObject;
        return root;
    }
}
