/*
 * Builds the Challenge room popups and the shop's goods row in code, as node trees instead of
 * stored assets. Register ties each path constant to its builder, so it has to run before a popup
 * is asked for by path. A builder creates the widgets, stores those that change at run time in the
 * popup's fields, binds the buttons to its handlers by name and returns the root. Slot, TallItem
 * and WideItem lay out the items for these builders, and the popup's own reset code fills them
 * with data later.
 */
using Kelvore.UI;

/// <summary>The Challenge room popups as templates by path: bless, sacrifice, shop with its goods, random shop.</summary>
public static class G_ChallengePopupTemplates
{
    /// <summary>
    /// Shared by the four popups; the shop's scroll panel takes Depth + 1 so that the goods draw in
    /// front of their window.
    /// </summary>
    private const int Depth = G_Constant.m_iDepthNormalPopup_FRONT;
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Curse = Color.FromBytes(0xFF, 0x6E, 0x6E);

    public static void Register()
    {
        G_ChallengeItemIcons.RegisterAll();
        Templates.Register(G_UIChallengeBlessPopup.m_strTemplatePath, BuildBless);
        Templates.Register(G_UIChallengeSacrificePopup.m_strTemplatePath, BuildSacrifice);
        Templates.Register(G_UIChallengeShopPopup.m_strTemplatePath, BuildShop);
        Templates.Register(G_UIChallengeShopPopup.m_strItemTemplatePath, BuildShopItem);
        Templates.Register(G_UIChallengeRandomShopPopup.m_strTemplatePath, BuildRandomShop);
    }

    /// <summary>
    /// A label at depth 5 whose text shrinks to fit w by h, so a long translation gets smaller
    /// instead of running into its neighbours. Position comes before font size here, while
    /// G_UIBuild.Label takes it last.
    /// </summary>
    private static UILabel Body(Transform p, string strName, int w, int h, float x, float y, int iSize, Color c)
    {
        var l = G_UIBuild.Label(p, strName, w, h, 5, iSize, c, x, y);
        l.overflowMethod = UILabel.Overflow.ShrinkContent;
        return l;
    }

    /// <summary>An item slot's frame, icon and count at (x, y); the caller places its name and description.</summary>
    private static G_UIChallengeItemSlotCtrl Slot(Transform p, string strName, float x, float y, int iFrame, int iIcon, float fIconY)
    {
        var go = G_UIBuild.Node(strName, p, x, y);
        var item = go.AddComponent<G_UIChallengeItemSlotCtrl>();
        // Frame at depth 4 and icon at 5 share one centre, so the frame stays behind the icon. The
        // sprite names given here are only what the slot starts with.
        item.m_vGradeSprite = G_UIBuild.Sprite(go.transform, "Grade", "item_frame_nomal", iFrame, iFrame, 4, Color.white, 0, fIconY);
        var icon = G_UIBuild.Sprite(go.transform, "Icon", "item_bless_power", iIcon, iIcon, 5, Color.white, 0, fIconY);
        icon.type = UIBasicSprite.Type.Simple;
        item.m_vIconSprite = icon;
        // The count sits a third of the frame to the right of and below the icon's centre: a frame
        // of 112 at height 60 puts it at about (37, 23), one of 96 at height 0 at (32, -32).
        item.m_vCountLabel = Body(go.transform, "Count", 60, 30, iFrame / 3f, fIconY - iFrame / 3f, 21, G_UIBuild.Text);
        return item;
    }

    /// <summary>An item standing up: framed icon, name, and what it does below.</summary>
    private static G_UIChallengeItemSlotCtrl TallItem(Transform p, string strName, float x, float y, int w)
    {
        // The frame is raised by 60, so with a size of 112 its lower edge is at 4. The name, 40
        // high around -18, ends at 2 just below it, and the description covers -40 to -120.
        // Callers have to leave that much room under y.
        var item = Slot(p, strName, x, y, 112, 84, 60);
        item.m_vNameLabel = Body(item.transform, "Name", w, 40, 0, -18, 26, G_UIBuild.Text);
        item.m_vDescLabel = Body(item.transform, "Desc", w, 80, 0, -80, 21, G_UIBuild.TextDim);
        return item;
    }

    /// <summary>An item lying down: framed icon on the left, name and what it does on the right.</summary>
    private static G_UIChallengeItemSlotCtrl WideItem(Transform p, string strName, float x, float y, int w)
    {
        var item = Slot(p, strName, x, y, 96, 72, 0);
        // The text box is placed by its centre, so adding half its width keeps the left edge at 64
        // for any w: with w = 260 the centre is 194. The frame reaches 48, which leaves a gap of
        // 16.
        var name = Body(item.transform, "Name", w, 36, 64 + w / 2f, 20, 26, G_UIBuild.Text);
        name.alignment = NGUIText.Alignment.Left;
        item.m_vNameLabel = name;
        var desc = Body(item.transform, "Desc", w, 40, 64 + w / 2f, -20, 20, G_UIBuild.TextDim);
        desc.alignment = NGUIText.Alignment.Left;
        item.m_vDescLabel = desc;
        return item;
    }

    // ------------------------------------------------------------------ bless

    private static GameObject BuildBless()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIChallengeBlessPopup>("ui_popup_challenge_bless", Depth, 660, 620, "text_key_ch_bless_title");
        var w = window.transform;
        // The text comes from the key on the G_UILocalize component, so the popup needs no field
        // for this label.
        Body(w, "Desc", 600, 40, 0, 190, 24, G_UIBuild.TextDim).gameObject.AddComponent<G_UILocalize>().m_strLocalizeKey = "text_key_ch_bless_desc";
        (string method, float x)[] cards =
        {
            (nameof(G_UIChallengeBlessPopup.OnSelectPowerUp), -210), (nameof(G_UIChallengeBlessPopup.OnSelectMaxHpUp), 0),
            (nameof(G_UIChallengeBlessPopup.OnSelectCoolDown), 210),
        };
        // Filled in the order of the cards array: power, maximum HP, cool-down. The field
        // assignments after the loop rely on that order, so a reordered card must be moved in both
        // places or it shows one blessing and grants another.
        var items = new G_UIChallengeItemSlotCtrl[3];
        for (int i = 0; i < 3; i++)
        {
            // Cards are 196 wide at a step of 210, which leaves 14 between them.
            var card = G_UIBuild.Sprite(w, "Card" + (i + 1), G_UIBuild.SpriteSlot, 196, 330, 3, Color.white, cards[i].x, 10);
            // The whole card is the press area, so it has to take raycasts itself; the Choose
            // label below is only a caption and has no button.
            card.raycastTarget = true;
            var button = card.gameObject.AddComponent<UIButton>();
            button.tweenTarget = card.gameObject;
            EventDelegate.Add(button.onClick, popup, cards[i].method);
            // Raised by 30, the item's description ends at 30 - 120 = -90, clear of the Choose
            // label, whose top is at -138 + 18 = -120.
            items[i] = TallItem(card.transform, "Item", 0, 30, 180);
            G_UIBuild.KeyLabel(card.transform, "Choose", "text_key_ch_choose", 170, 36, 6, 24, Gold, 0, -138);
        }
        popup.m_vPowerItemCtrl = items[0];
        popup.m_vHpItemCtrl = items[1];
        popup.m_vCoolDownItemCtrl = items[2];
        G_UIBuild.Button(w, "BtnClose", "text_key_close", 220, 76, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIChallengeBlessPopup.OnCloseBtn), 0, -240);
        return root;
    }

    // ------------------------------------------------------------------ sacrifice

    private static GameObject BuildSacrifice()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIChallengeSacrificePopup>("ui_popup_challenge_sacrifice", Depth, 640, 640, "text_key_ch_sacrifice_title");
        var w = window.transform;

        // Offer and Used are two complete contents of the same window, each with its own close
        // button. ResetInfo shows one and hides the other, so anything meant for both states
        // belongs directly under the window.
        var offer = G_UIBuild.Node("Offer", w);
        popup.m_vEnableGroup = offer;
        var o = offer.transform;
        Body(o, "Desc", 580, 60, 0, 185, 24, G_UIBuild.TextDim).gameObject.AddComponent<G_UILocalize>().m_strLocalizeKey = "text_key_ch_sacrifice_desc";
        G_UIBuild.Sprite(o, "RiskBg", G_UIBuild.SpriteSlot, 250, 300, 3, new Color(1f, 0.8f, 0.8f), -140, 0);
        G_UIBuild.KeyLabel(o, "RiskTitle", "text_key_ch_sacrifice_risk", 230, 36, 5, 24, Curse, -140, 126);
        // Both columns are centred 140 from the middle and 250 wide, so they end 15 short of it.
        // The plus sign is drawn over that gap at depth 5, in front of the backgrounds at 3.
        popup.m_vRiskItemCtrl = TallItem(o, "Risk", -140, -16, 230);
        G_UIBuild.Sprite(o, "RewardBg", G_UIBuild.SpriteSlot, 250, 300, 3, Color.white, 140, 0);
        G_UIBuild.KeyLabel(o, "RewardTitle", "text_key_ch_sacrifice_reward", 230, 36, 5, 24, Gold, 140, 126);
        popup.m_vRewardItemCtrl = TallItem(o, "Reward", 140, -16, 230);
        G_UIBuild.KeyLabel(o, "Plus", "text_key_ch_plus", 40, 40, 5, 36, G_UIBuild.Text, 0, 30);
        G_UIBuild.Button(o, "BtnAgree", "text_key_ch_sacrifice_agree", 250, 84, 5, G_UIBuild.SpriteButtonNo, popup, nameof(G_UIChallengeSacrificePopup.OnAgreeBtn), -140, -220);
        G_UIBuild.Button(o, "BtnDisagree", "text_key_ch_sacrifice_disagree", 250, 84, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIChallengeSacrificePopup.OnDisagreeBtn), 140, -220);
        var close = G_UIBuild.Button(o, "BtnClose", "text_key_ch_close_mark", 56, 56, 6, G_UIBuild.SpriteSlot, popup, nameof(G_UIChallengeSacrificePopup.OnCloseBtn), 280, 268);
        // Button is given no font size, so the mark's size is set on its label afterwards; this
        // counts on Button having put a UILabel under the node.
        close.GetComponentInChildren<UILabel>()!.fontSize = 30;

        var used = G_UIBuild.Node("Used", w);
        popup.m_vDisableGroup = used;
        var u = used.transform;
        G_UIBuild.Sprite(u, "Altar", "item_curse_bones", 140, 140, 4, new Color(1f, 1f, 1f, 0.45f), 0, 60).type = UIBasicSprite.Type.Simple;
        Body(u, "Text", 560, 90, 0, -60, 28, G_UIBuild.TextDim).gameObject.AddComponent<G_UILocalize>().m_strLocalizeKey = "text_key_ch_sacrifice_used";
        G_UIBuild.Button(u, "BtnClose", "text_key_close", 240, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIChallengeSacrificePopup.OnCloseBtn), 0, -220);
        // Only a starting state: ResetInfo sets both groups again from m_bState at each opening.
        used.SetActive(false);
        return root;
    }

    // ------------------------------------------------------------------ shop

    private static GameObject BuildShop()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIChallengeShopPopup>("ui_popup_challenge_shop", Depth, 660, 900, "text_key_ch_shop_title");
        var w = window.transform;
        // Depth 2 keeps the band behind the two amounts. They are anchored on their left edge, so
        // a longer number grows to the right and the icons stay in place.
        G_UIBuild.Sprite(w, "CurrencyBand", G_UIBuild.SpriteSlot, 460, 56, 2, Color.white, 0, 332);
        popup.m_vCurrencyGem = G_UIScreenTemplates.BuildCurrency(w, -200, 332, 40, 28, UIWidget.Pivot.Left);
        popup.m_vCurrencyCash = G_UIScreenTemplates.BuildCurrency(w, 30, 332, 40, 28, UIWidget.Pivot.Left);

        var view = G_UIBuild.Node("Scroll", w, 0, 10);
        // Clipping belongs to a UIPanel, so the list needs one of its own; clipping on the
        // window's panel would cut the title and buttons too.
        var panel = G_UIBuild.Panel(view, Depth + 1);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        // Centre x and y, then width and height: the window reaches 285 up and down. Rows 126 high
        // at 205, 70, -65 and -200 cover 268 to -263, so four show whole. Changing the row height
        // or the grid step means working this out again.
        panel.baseClipRegion = new Vector4(0, 0, 620, 570);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        popup.m_vScrollView = scroll;
        // Four goods fit the window; more scroll.
        var grid = G_UIBuild.Column(view.transform, "Grid", 0, 205, 135);
        popup.m_vGrid = grid;
        // A child of the window and not of the scroll view, so it is neither clipped nor scrolled,
        // nor laid out by the grid as if it were a good.
        var empty = G_UIBuild.KeyLabel(w, "Empty", "text_key_ch_shop_empty", 560, 60, 5, 28, G_UIBuild.TextDim, 0, 10);
        popup.m_vEmptyLabel = empty.gameObject;
        empty.gameObject.SetActive(false);
        G_UIBuild.Button(w, "BtnClose", "text_key_close", 240, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIChallengeShopPopup.OnCloseBtn), 0, -360);
        return root;
    }

    /// <summary>
    /// One row of the shop's list, built without a parent because it is a template of its own. At
    /// 600 by 126 it fits the 620 wide clip window and leaves 9 between rows at the grid's step of
    /// 135.
    /// </summary>
    private static GameObject BuildShopItem()
    {
        var root = G_UIBuild.Node("ui_item_challenge_shop_item", null);
        var good = root.AddComponent<G_UIChallengeShopItemCtrl>();
        var t = root.transform;
        G_UIBuild.Sprite(t, "Bg", G_UIBuild.SpriteSlot, 600, 126, 3, Color.white);
        // The text runs from -240 + 64 = -176 to 84, which keeps it clear of the buy button, whose
        // left edge is at 190 - 85 = 105.
        good.m_vItemCtrl = WideItem(t, "Item", -240, 0, 260);
        good.m_vBuyLimitLabel = Body(t, "Limit", 160, 28, 190, 40, 20, G_UIBuild.TextDim);
        var buy = G_UIBuild.Sprite(t, "BtnBuy", "btn_yellow", 170, 64, 5, Color.white, 190, -14);
        buy.raycastTarget = true;
        var button = buy.gameObject.AddComponent<UIButton>();
        button.tweenTarget = buy.gameObject;
        // The handler's target is the row's own control, so each row buys the good it was given.
        EventDelegate.Add(button.onClick, good, nameof(G_UIChallengeShopItemCtrl.OnBuyBtn));
        var price = G_UIScreenTemplates.BuildCurrency(buy.transform, -48, 0, 36, 26, UIWidget.Pivot.Left);
        // The price lies on the button sprite at depth 5 and has to be lifted in front of it.
        // Passing true includes inactive widgets, which would otherwise turn up at their old depth
        // once shown.
        foreach (var wdg in price.GetComponentsInChildren<UIWidget>(true)) wdg.depth = 7;
        // The offset of 48 cancels the price's own -48, so the ad caption is centred on the
        // button.
        var ad = G_UIBuild.KeyLabel(price.transform, "Ad", "text_key_ch_watch_ad", 150, 40, 7, 24, G_UIBuild.Text, 48, 0);
        price.m_vADObj = ad.gameObject;
        ad.gameObject.SetActive(false);
        good.m_vCurrencyCtrl = price;
        // Lies over the item's icon at x = -240, in front of the rest of the row at depth 8. It
        // stays inactive until NotifyBuyComplete switches it on, so the fade does not run when the
        // row is created.
        var fx = G_UIBuild.Sprite(t, "BuyFX", "round_glow", 200, 200, 8, new Color(1f, 0.85f, 0.3f, 0.7f), -240, 0);
        var pop = fx.gameObject.AddComponent<TweenAlpha>();
        pop.from = 1f;
        pop.to = 0f;
        pop.duration = 0.6f;
        fx.gameObject.SetActive(false);
        good.m_vBuyFX = fx.gameObject;
        return root;
    }

    // ------------------------------------------------------------------ random shop

    private static GameObject BuildRandomShop()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIChallengeRandomShopPopup>("ui_popup_challenge_random_shop", Depth, 620, 800, "text_key_ch_random_title");
        var w = window.transform;

        // The machine: a cabinet with a window where the prize shows, and a lever.
        var machine = G_UIBuild.Node("Machine", w, 0, 90);
        var m = machine.transform;
        G_UIBuild.Sprite(m, "Cabinet", G_UIBuild.SpriteWhite, 360, 380, 2, Color.FromBytes(0x6A, 0x1B, 0x9A));
        G_UIBuild.Sprite(m, "Trim", G_UIBuild.SpriteWhite, 330, 350, 3, Color.FromBytes(0xAB, 0x47, 0xBC));
        G_UIBuild.Sprite(m, "Window", G_UIBuild.SpriteSlot, 260, 220, 4, Color.white, 0, 30);
        // Placed at the centre of the window sprite. The prize groups are its children, so they
        // stretch with it from a fifth of their height to full size.
        var spin = G_UIBuild.Node("Spin", m, 0, 30).AddComponent<TweenScale>();
        spin.from = new Vector3(1f, 0.2f, 1f);
        spin.to = Vector3.one;
        // With a machine time of 2 seconds the tween ends after 1.8, so onFinished shows the prize
        // before ProcessMachine's wait is over and the coroutine does not show it again. A tween
        // longer than the wait would reveal the prize early, in mid-turn.
        spin.duration = G_UIChallengeRandomShopPopup.m_fMachineTime - 0.2f;
        spin.method = UITweener.Method.BounceOut;
        // Kept off so that opening the popup does not turn the machine; ProcessMachine starts it
        // with PlayForward.
        spin.enabled = false;
        // The prize shows at the end of the machine's turn.
        EventDelegate.Add(spin.onFinished, popup, nameof(G_UIChallengeRandomShopPopup.ResetReward));
        popup.m_vActiveFX = spin;
        var s = spin.transform;

        var desc = Body(m, "Desc", 240, 160, 0, 30, 24, G_UIBuild.TextDim);
        desc.gameObject.AddComponent<G_UILocalize>().m_strLocalizeKey = "text_key_ch_random_desc";
        popup.m_vDescLabel = desc.gameObject;
        // Takes the same place as the description. Both hang on the machine and not on the
        // spinning node, so they keep their size, and ResetPopup shows just one of them.
        var broken = Body(m, "OutOfOrder", 240, 160, 0, 30, 26, Curse);
        broken.gameObject.AddComponent<G_UILocalize>().m_strLocalizeKey = "text_key_ch_random_out_of_order";
        popup.m_vOutOfOrderLabel = broken.gameObject;
        broken.gameObject.SetActive(false);

        var fail = G_UIBuild.Node("Fail", s);
        popup.m_vFailLabel = Body(fail.transform, "Text", 240, 120, 0, 0, 26, G_UIBuild.TextDim);
        popup.m_vFailGroup = fail;
        var currency = G_UIBuild.Node("Currency", s);
        popup.m_vRewardCurrencyCtrl = G_UIScreenTemplates.BuildCurrency(currency.transform, 0, 16, 80, 32, UIWidget.Pivot.Center);
        foreach (var wdg in popup.m_vRewardCurrencyCtrl.GetComponentsInChildren<UIWidget>(true)) wdg.depth = 6;
        popup.m_vCurrencyGroup = currency;
        var item = G_UIBuild.Node("Item", s);
        popup.m_vRewardItemCtrl = TallItem(item.transform, "Prize", 0, 0, 240);
        // The description would reach 120 below the centre, past the window's half height of 110,
        // so the prize shows only icon, name and count.
        popup.m_vRewardItemCtrl.m_vDescLabel!.gameObject.SetActive(false);
        popup.m_vItemGroup = item;
        // New nodes are active, so the three groups are hidden once they are filled; ResetReward
        // later shows the one that fits the prize.
        foreach (var g in new[] { fail, currency, item }) g.SetActive(false);

        // One press area with three parts side by side: the caption ends at 25, the gem covers 31
        // to 69 and the cost is centred at 105, all within the button's half width of 150.
        var play = G_UIBuild.Sprite(w, "BtnPlay", "btn_yellow", 300, 90, 5, Color.white, 0, -200);
        play.raycastTarget = true;
        var button = play.gameObject.AddComponent<UIButton>();
        button.tweenTarget = play.gameObject;
        EventDelegate.Add(button.onClick, popup, nameof(G_UIChallengeRandomShopPopup.OnActiveMachine));
        G_UIBuild.KeyLabel(play.transform, "Label", "text_key_ch_random_play", 150, 50, 6, 28, G_UIBuild.Text, -50, 0);
        var gem = G_UIBuild.Sprite(play.transform, "Gem", "challenge_gem", 38, 38, 6, Color.white, 50, 0);
        gem.type = UIBasicSprite.Type.Simple;
        var cost = G_UIBuild.Label(play.transform, "Cost", 80, 44, 6, 28, G_UIBuild.Text, 105, 0);
        // ResetPopup writes the price here, or a dash when the machine is out of order.
        popup.m_vCostLabel = cost;
        G_UIBuild.Button(w, "BtnClose", "text_key_close", 240, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIChallengeRandomShopPopup.OnCloseBtn), 0, -320);
        return root;
    }
}
