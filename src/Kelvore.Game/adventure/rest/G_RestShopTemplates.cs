/*
 * Builds the bonfire, the booster shop with its rolling strip and the secret shop, plus the strip
 * item and the offer cell. G_RestPopupTemplates.Register calls Register here, so it needs no call
 * of its own. The three popups take their shell and currency bar from that class, then store
 * widgets in the popup component and bind buttons by method name. Where several states share one
 * spot, all their widgets are built and those not wanted at first are switched off, so changing
 * state means turning objects on and off.
 */
using Kelvore.UI;

/// <summary>The bonfire and the two rest-place shops as code, with the strip item and the secret-shop cell.</summary>
public static class G_RestShopTemplates
{
    private static readonly Color Text = G_UIBuild.Text;
    private static readonly Color Dim = G_UIBuild.TextDim;
    private static readonly Color Gold = new(1f, 0.85f, 0.35f);
    private static readonly Color Fire = new(1f, 0.55f, 0.2f);

    public static void Register()
    {
        Templates.Register(G_UIGameAdventure.m_strUI_Bonfire, BuildBonfire);
        Templates.Register(G_UIGameAdventure.m_strUI_NormalShop, BuildNormalShop);
        Templates.Register(G_UINormalShopItem.m_strUI_NormalShopItem, BuildStripItem);
        Templates.Register(G_UIGameAdventure.m_strUI_SecretShop, BuildSecretShop);
        Templates.Register(G_UIRestSecretShopPopup.m_strUI_SecretShopItem, BuildSecretCell);
    }

    /// <summary>Puts a currency widget's icon and amount over the button it sits on.</summary>
    internal static G_UICurrencyCtrl Above(G_UICurrencyCtrl vCtrl, int iDepth)
    {
        // Widgets on a button must be drawn in front of it, so iDepth should be higher than the
        // button's own depth: a bonfire buy button at 6 passes 8, which gives icon 8 and amount 9.
        // The control is returned so that the call can wrap BuildCurrency inside an assignment.
        if (vCtrl.m_vIconSprite is not null) vCtrl.m_vIconSprite.depth = iDepth;
        if (vCtrl.m_vAmountLabel is not null) vCtrl.m_vAmountLabel.depth = iDepth + 1;
        return vCtrl;
    }

    // ------------------------------------------------------------------ bonfire

    private static GameObject BuildBonfire()
    {
        var (root, window, popup) = G_RestPopupTemplates.Shell<G_UIBonfirePopup>("ui_popup_bonfire", 660, 700, "text_key_bonfire_title");
        G_RestPopupTemplates.CurrencyBar(window.transform, popup, 400);
        G_UIBuild.KeyLabel(window.transform, "Guide", "text_key_bonfire_guide", 600, 44, 5, 26, Dim, 0, 220);
        var logs = new G_UIBonfireLogItem?[3];
        // x is -210, 0 and 210; with each log 190 wide that leaves 20 between them and fills -305
        // to 305 of the 660-wide window.
        for (int i = 0; i < logs.Length; i++) logs[i] = BuildLog(window.transform, popup, -210 + 210 * i, 20);
        popup.m_arrayBonfires = logs;
        var close = G_UIBuild.Button(window.transform, "BtnClose", "text_key_close", 240, 84, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIBonfirePopup.OnCloseBtn), 0, -280);
        // The popup opens without its close button; m_vCloseBtn keeps the object so that it can be
        // switched on later.
        close.gameObject.SetActive(false);
        popup.m_vCloseBtn = close.gameObject;
        return root;
    }

    /// <summary>
    /// Builds one log with its wood, flame and reward, and the three things that take turns at y
    /// -140: select button, buy button and taken label. Of those, just the select button starts
    /// active. Clicks go to the log item and not to the popup, so each log answers for itself.
    /// </summary>
    private static G_UIBonfireLogItem BuildLog(Transform vParent, G_UIBonfirePopup vPopup, float x, float y)
    {
        var go = G_UIBuild.Node("Log", vParent, x, y);
        var log = go.AddComponent<G_UIBonfireLogItem>();
        G_UIBuild.Sprite(go.transform, "Bg", G_UIBuild.SpriteSlot, 190, 380, 3, Color.white);
        var wood = G_UIBuild.Sprite(go.transform, "Wood", G_UIBuild.SpriteWhite, 140, 44, 4, new Color(0.5f, 0.32f, 0.18f), 0, 60);
        var fade = wood.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0.25f;
        fade.duration = 0.5f;
        // An enabled tween would start by itself once the log is shown, so it stays off until it
        // is enabled through m_vLogTween. The fade ends at 0.25, which leaves the wood faintly
        // visible.
        fade.enabled = false;
        log.m_vLogTween = fade;
        var burn = G_UIBuild.Sprite(go.transform, "Burn", "round_glow", 150, 150, 5, Fire, 0, 60);
        burn.gameObject.SetActive(false);
        log.m_vBurnFX = burn.gameObject;
        var reward = G_UIBuild.Node("Reward", go.transform, 0, -30);
        var rewardPop = reward.AddComponent<TweenScale>();
        // Grows the reward from 0.3 to full size in x and y. The currency control is a child of
        // this node, so icon and amount scale together. Node and tween both start off, and both
        // have to be switched on for the reward to pop up.
        rewardPop.from = new Vector3(0.3f, 0.3f, 1f);
        rewardPop.to = Vector3.one;
        rewardPop.duration = 0.3f;
        rewardPop.enabled = false;
        reward.SetActive(false);
        log.m_vRewardTween = rewardPop;
        log.m_vRewardCtrl = G_UIScreenTemplates.BuildCurrency(reward.transform, 0, 10, 56, 28, UIWidget.Pivot.Center);
        var select = G_UIBuild.Button(go.transform, "BtnSelect", "text_key_bonfire_burn", 160, 76, 6, G_UIBuild.SpriteButtonOk, log, nameof(G_UIBonfireLogItem.OnSelectBtn), 0, -140);
        log.m_vSelectBtn = select.gameObject;
        var buy = G_UIBuild.Sprite(go.transform, "BtnBuy", "btn_yellow", 160, 76, 6, Color.white, 0, -140);
        buy.raycastTarget = true;
        var buyBtn = buy.gameObject.AddComponent<UIButton>();
        buyBtn.tweenTarget = buy.gameObject;
        EventDelegate.Add(buyBtn.onClick, log, nameof(G_UIBonfireLogItem.OnBuyBtn));
        log.m_vBuyCostCtrl = Above(G_UIScreenTemplates.BuildCurrency(buy.transform, -40, 0, 36, 26, UIWidget.Pivot.Left), 8);
        buy.gameObject.SetActive(false);
        log.m_vBuyBtn = buy.gameObject;
        var done = G_UIBuild.KeyLabel(go.transform, "Chosen", "text_key_bonfire_taken", 170, 50, 7, 26, Gold, 0, -140);
        done.gameObject.SetActive(false);
        log.m_vSelectCompleteObj = done.gameObject;
        return log;
    }

    // ------------------------------------------------------------------ booster slot machine

    private static GameObject BuildNormalShop()
    {
        var (root, window, popup) = G_RestPopupTemplates.Shell<G_UIRestNormalShopPopup>("ui_popup_rest_normal_shop", 620, 900, "text_key_normal_shop_title");
        G_RestPopupTemplates.CurrencyBar(window.transform, popup, 500);
        // The window on the strip: three items tall, the middle one framed.
        var view = G_UIBuild.Node("Roulette", window.transform, 0, 150);
        var panel = G_UIBuild.Panel(view, G_Constant.m_iDepthNormalPopup_FRONT + 1);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        // The clip is 420 by 360 around the view's centre, so StripBg, at 440 by 380, shows a
        // border of 10 on every side.
        panel.baseClipRegion = new Vector4(0, 0, 420, 360);
        popup.m_vRouletteScroll = view.AddComponent<UIScrollView>();
        popup.m_vRouletteScroll.movement = UIScrollView.Movement.Vertical;
        G_UIBuild.Sprite(window.transform, "StripBg", G_UIBuild.SpriteSlot, 440, 380, 2, Color.white, 0, 150);
        var strip = G_UIBuild.Node("Strip", view.transform).AddComponent<UIGrid>();
        strip.arrangement = UIGrid.Arrangement.Vertical;
        // The row step is read from the popup, so the grid and the popup measure the strip with
        // one number, which must be set by the time Shell returns. If it changes, the clip height
        // of 360, meant for three items, has to follow.
        strip.cellHeight = popup.m_fItemSize;
        strip.cellWidth = 400;
        strip.pivot = UIWidget.Pivot.Center;
        popup.m_vRouletteContainer = strip;
        // The frame and the pointer hang on the window and not on the strip, so they stay on the
        // middle line while items move past. Sliced stretches the ring to 440 by 130 without
        // distorting its corners.
        var select = G_UIBuild.Sprite(window.transform, "SelectFrame", "hud_ring", 440, 130, 8, Gold, 0, 150);
        select.type = UIBasicSprite.Type.Sliced;
        select.gameObject.SetActive(false);
        popup.m_vSelectEffect = select.gameObject;
        G_UIBuild.Sprite(window.transform, "Pointer", G_UIBuild.SpriteWhite, 440, 4, 7, new Color(1f, 0.85f, 0.35f, 0.7f), 0, 150);

        var progressBg = G_UIBuild.Sprite(window.transform, "FreeProgressBg", "bar_bg", 440, 26, 3, Color.white, 0, -80);
        var progress = G_UIBuild.Sprite(window.transform, "FreeProgress", "bar_fg", 436, 20, 4, Color.white, 0, -80);
        // A filled sprite shows a part of itself by its fill amount, so progress is set there
        // while the width stays 436. Against the 440 by 26 background that leaves 2 at the sides
        // and 3 above and below.
        progress.type = UIBasicSprite.Type.Filled;
        progress.fillDirection = UIBasicSprite.FillDirection.Horizontal;
        popup.m_vFreeProgress = progress;
        _ = progressBg;
        popup.m_vFreeCountLabel = G_RestPopupTemplates.Body(window.transform, "FreeCount", 440, 40, 0, -125, 24, Dim);

        // The paid buttons, the free button and the used label share y -230, so one of them is to
        // be shown at a time. The paid group starts on and the other two off, and the popup holds
        // all three objects for swapping.
        var paid = G_UIBuild.Node("PaidButtons", window.transform, 0, -230);
        popup.m_vPaidButtonGroup = paid;
        G_UIBuild.Button(paid.transform, "BtnAd", "text_key_watch_ad", 240, 90, 5, "btn_blue", popup, nameof(G_UIRestNormalShopPopup.OnAdBtn), -135, 0);
        var cash = G_UIBuild.Sprite(paid.transform, "BtnCash", "btn_yellow", 240, 90, 5, Color.white, 135, 0);
        cash.raycastTarget = true;
        var cashBtn = cash.gameObject.AddComponent<UIButton>();
        cashBtn.tweenTarget = cash.gameObject;
        EventDelegate.Add(cashBtn.onClick, popup, nameof(G_UIRestNormalShopPopup.OnCashBtn));
        popup.m_vCostCash = Above(G_UIScreenTemplates.BuildCurrency(cash.transform, -50, 0, 40, 30, UIWidget.Pivot.Left), 7);
        var free = G_UIBuild.Node("FreeButtons", window.transform, 0, -230);
        G_UIBuild.Button(free.transform, "BtnFree", "text_key_roulette_free", 300, 90, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIRestNormalShopPopup.OnFreeBtn));
        free.SetActive(false);
        popup.m_vFreeButtonGroup = free;
        var used = G_UIBuild.KeyLabel(window.transform, "Used", "text_key_roulette_used", 500, 60, 6, 28, new Color(1f, 0.55f, 0.5f), 0, -230);
        used.gameObject.SetActive(false);
        popup.m_vRouletteDeactivate = used.gameObject;
        var close = G_UIBuild.Button(window.transform, "BtnClose", "text_key_close", 240, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIRestNormalShopPopup.OnCloseBtn), 0, -355);
        popup.m_vCloseButton = close.gameObject;
        return root;
    }

    /// <summary>
    /// The item is 400 wide, matching the strip's cell width. The icon ends at -102, which leaves
    /// 12 before the name's box at -90.
    /// </summary>
    private static GameObject BuildStripItem()
    {
        var root = G_UIBuild.Node("ui_item_normal_shop_item", null);
        var item = root.AddComponent<G_UINormalShopItem>();
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, 400, 108, 3, Color.white);
        var icon = G_UIBuild.Sprite(root.transform, "Icon", "Gold", 76, 76, 4, Color.white, -140, 0);
        icon.type = UIBasicSprite.Type.Simple;
        item.m_vIconBody = icon;
        item.m_vNameLabel = G_UIBuild.Label(root.transform, "Name", 260, 60, 4, 28, Text, 40, 0);
        return root;
    }

    // ------------------------------------------------------------------ secret shop

    private static GameObject BuildSecretShop()
    {
        var (root, window, popup) = G_RestPopupTemplates.Shell<G_UIRestSecretShopPopup>("ui_popup_rest_secret_shop", 640, 760, "text_key_secret_shop_title");
        G_RestPopupTemplates.CurrencyBar(window.transform, popup, 430);
        popup.m_vResetRemainTime = G_RestPopupTemplates.Body(window.transform, "RemainTime", 560, 40, 0, 250, 24, Dim);
        var view = G_UIBuild.Node("Scroll", window.transform, 0, 0);
        G_UIBuild.Panel(view, G_Constant.m_iDepthNormalPopup_FRONT + 1);
        // Two offers fit the window side by side: no scrolling, so no scroll view to reset.
        var grid = G_UIBuild.Node("Grid", view.transform, -140, 0).AddComponent<UIGrid>();
        // With a Left pivot the first cell stands on the grid's origin at -140 and the second at
        // 140, so cells 260 wide leave 20 between them. A third would be centred on 420, beyond
        // the window's edge at 320.
        grid.cellWidth = 280;
        grid.cellHeight = 400;
        grid.pivot = UIWidget.Pivot.Left;
        popup.m_vGrid = grid;
        popup.m_vIconContainer = IconLibrary(window.transform);
        G_UIBuild.Button(window.transform, "BtnClose", "text_key_close", 240, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIRestSecretShopPopup.OnCloseBtn), 0, -310);
        return root;
    }

    /// <summary>
    /// The secret shop's icons by a row's IconIndex, in the menu shop's order: 1-3 Cash small to large,
    /// 4-6 Gold small to large.
    /// </summary>
    private static G_UIIconContainer IconLibrary(Transform p)
    {
        var go = G_UIBuild.Node("IconContainer", p);
        var lib = go.AddComponent<G_UIIconContainer>();
        (string sprite, int size)[] icons = { ("Cash", 84), ("Cash", 96), ("Cash", 108), ("Gold", 84), ("Gold", 96), ("Gold", 108) };
        lib.m_arrayIcons = new GameObject?[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            // Names count from 1 and slots from 0: the small Gold icon, index 4, is Icon4 in slot
            // 3. Reordering the list therefore changes which picture an index stands for.
            var icon = G_UIBuild.Sprite(go.transform, "Icon" + (i + 1), icons[i].sprite, icons[i].size, icons[i].size, 5, Color.white);
            icon.type = UIBasicSprite.Type.Simple;
            lib.m_arrayIcons[i] = icon.gameObject;
        }
        return lib;
    }

    /// <summary>A secret-shop offer as a menu shop cell: name, icon, count, price or limit, and the buy button.</summary>
    private static GameObject BuildSecretCell()
    {
        var root = G_UIBuild.Node("ui_item_secret_shop_product", null);
        // The component is the menu shop's own cell, so a purchase runs through that class; this
        // builder just supplies the widgets it works with.
        var cell = root.AddComponent<G_UIMenuShopProduct>();
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, 260, 380, 3, Color.white);
        cell.m_vProductName = G_UIBuild.Label(root.transform, "Name", 230, 70, 4, 26, Gold, 0, 135);
        G_UIBuild.Sprite(root.transform, "Glow", "round_glow", 140, 140, 4, new Color(0.8f, 0.6f, 1f), 0, 30);
        cell.m_vIconBody = G_UIBuild.Node("IconBody", root.transform, 0, 30);
        cell.m_vProductCount = G_UIBuild.Label(root.transform, "Count", 230, 40, 5, 28, Text, 0, -45);
        // The cell gets a text key and not finished text, as the count is known only once an offer
        // is put in.
        cell.m_vProductCountFormatStringID = "text_key_count_format";
        var buy = G_UIBuild.Sprite(root.transform, "BtnBuy", "btn_yellow", 200, 80, 5, Color.white, 0, -130);
        buy.raycastTarget = true;
        var b = buy.gameObject.AddComponent<UIButton>();
        b.tweenTarget = buy.gameObject;
        EventDelegate.Add(b.onClick, cell, nameof(G_UIMenuShopProduct.OnPurchaseRequest));
        cell.m_vCurrencyCtrl = Above(G_UIScreenTemplates.BuildCurrency(buy.transform, -45, 0, 36, 26, UIWidget.Pivot.Left), 7);
        // Lies over the price on the same button, so price and limit are to be shown in turn.
        cell.m_vProductLimit = G_UIBuild.Label(buy.transform, "Limit", 190, 60, 7, 20, Dim, 0, 0);
        return root;
    }
}
