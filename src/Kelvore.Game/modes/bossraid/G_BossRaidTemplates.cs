/*
 * Builds the raid's object trees in code and hands their widgets to the controllers that drive
 * them. Register ties the page, shop, result and row builders to resource paths, so those are made
 * through Templates, while BuildScene is called directly with the UI root and makes the stage, the
 * manager and the HUD in one go. The builders fill public fields of the page, popup, row and HUD
 * components, and clicks are bound by method name through nameof. Texts and fill widths set here
 * are only starting values. Positions are offsets from the parent node, and a higher depth draws
 * on top.
 */
using Kelvore.UI;
/// <summary>The raid scene and its screens, built in code: the manager's stage, the HUD, the result and its rows.</summary>
public static class G_BossRaidTemplates
{
    private static readonly Color HpColor = new(0.85f, 0.2f, 0.22f);
    /// <summary>
    /// Also colours coins, prices, counts and damage totals, so a change reaches well beyond the
    /// timer bar.
    /// </summary>
    private static readonly Color TimeColor = new(0.95f, 0.75f, 0.25f);
    private static readonly Color BarBack = new(0.12f, 0.12f, 0.16f, 0.85f);

    /// <summary>
    /// The page's bar is placed at x -220, minus half of this width, which centres it; change the
    /// two together.
    /// </summary>
    public const int m_iPageBarWidth = 440;
    public const int m_iRowBarWidth = 150;
    /// <summary>
    /// Registration key as well as path: whatever loads the row must use this exact string,
    /// spelling included.
    /// </summary>
    public const string m_strUI_ResultDamageRow = "Prefebs/UI/ui_item_raid_result_damage";
    public const string m_strUI_ShopProduct = "Prefebs/UI/Menu/ui_item_boss_raid_shop_product";
    /// <summary>
    /// Depth of the result popup; BuildDamageRow puts the hero card's panel one above it.
    /// </summary>
    private const int m_iResultDepth = 40;

    /// <summary>
    /// Has to run before anything loads one of these paths through Templates.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_UIBossRaidCtrl.m_strUI_ResultPopup, BuildResult);
        Templates.Register(m_strUI_ResultDamageRow, BuildDamageRow);
        Templates.Register(m_strUI_ShopProduct, BuildShopProduct);
        Templates.Register(G_Constant.m_strUI_PageBossRaid, BuildPage);
        Templates.Register(G_Constant.m_strUI_BossRaidShopPopup, BuildShop);
    }

    /// <summary>
    /// Makes two views in one window, the raid's state and the party selection. The Back and Start
    /// buttons hang on the window itself, so they stay in place whichever view is active.
    /// </summary>
    private static GameObject BuildPage()
    {
        var (root, window, page) = G_UIBuild.TitledPopup<G_UIBossRaidPopup>("page_bossraid", m_iPageDepth, 660, 1000, "text_key_boss_raid_title");
        var w = window.transform;
        w.localPosition = new Vector3(0f, 50f, 0f); // clear of the menu tabs below
        var raid = G_UIBuild.Node("Raid UI", w);
        var r = raid.transform;
        page.m_vRaidUI = raid;
        page.m_vBossName = G_UIBuild.Label(r, "Boss Name", 560, 56, 4, 40, TimeColor, 0, 400);
        page.m_vBossLevel = G_UIBuild.Label(r, "Stage Level", 560, 40, 4, 28, G_UIBuild.Text, 0, 356);
        // The boss stands on a stage of its own, filmed into this picture; it hides whenever something covers the page.
        var model = G_UIBuild.Node("Boss Anchor", w, 0, 190).AddComponent<UITexture>();
        model.width = 420; model.height = 300; model.depth = 3;
        page.m_vBossAnchor = model.gameObject;
        // The back is 30 high and the fill 26, which leaves a rim of 2 above and below. The fill
        // must keep the higher depth or the back would cover it.
        LeftBar(r, "Hp Back", m_iPageBarWidth, 30, 4, BarBack, -220, 15);
        page.m_vHPProgress = LeftBar(r, "Hp Bar", m_iPageBarWidth, 26, 5, HpColor, -220, 15);
        page.m_vHPText = G_UIBuild.Label(r, "Hp Text", 300, 34, 6, 26, G_UIBuild.Text, 0, 15);
        page.m_vRemainTime = G_UIBuild.Label(r, "Remain Time", 560, 40, 4, 26, G_UIBuild.TextDim, 0, -30);
        G_UIBuild.KeyLabel(r, "Progress Title", "text_key_bossraid_progress", 260, 40, 4, 26, G_UIBuild.TextDim, -140, -85);
        page.m_vTotalRaidProgress = G_UIBuild.Label(r, "Progress", 260, 40, 4, 28, G_UIBuild.Text, 140, -85);
        G_UIBuild.KeyLabel(r, "Plays Title", "text_key_bossraid_season_plays", 260, 40, 4, 26, G_UIBuild.TextDim, -140, -130);
        page.m_vTotalPlayCount = G_UIBuild.Label(r, "Plays", 260, 40, 4, 28, G_UIBuild.Text, 140, -130);
        G_UIBuild.KeyLabel(r, "Damage Title", "text_key_bossraid_season_damage", 260, 40, 4, 26, G_UIBuild.TextDim, -140, -175);
        page.m_vTotalDamage = G_UIBuild.Label(r, "Damage", 260, 40, 4, 28, G_UIBuild.Text, 140, -175);
        page.m_vLeftPlayCount = G_UIBuild.Label(r, "Left Plays", 560, 40, 4, 28, G_UIBuild.Text, 0, -235);
        // Shares its place with the left-plays label above, so the two would overlap if both were
        // shown at once.
        page.m_vEnterPrice = G_UIBuild.KeyLabel(r, "Enter Price", "text_key_bossraid_enter_price", 560, 40, 4, 28, TimeColor, 0, -235);
        G_UIBuild.Button(r, "Shop Button", "text_key_bossraid_shop", 220, 70, 6, G_UIBuild.SpriteButtonOk, page, nameof(G_UIBossRaidPopup.OnShopBtn), -130, -315);
        G_UIBuild.Button(r, "Guide Button", "text_key_guide", 220, 70, 6, G_UIBuild.SpriteButtonOk, page, nameof(G_UIBossRaidPopup.OnContentGuideBtn), 130, -315);

        var sel = G_UIBuild.Node("Selection UI", w);
        var s = sel.transform;
        page.m_vSelectionUI = sel;
        G_UIBuild.KeyLabel(s, "Heroes Title", "text_key_bossraid_party_heroes", 300, 36, 4, 26, G_UIBuild.Text, -150, 400);
        page.m_vCharacterCount = G_UIBuild.Label(s, "Heroes Count", 140, 36, 4, 26, TimeColor, 230, 400);
        (page.m_vCharacterScroll, page.m_vCharacterGrid, page.m_vCharListEmpthObj) = PartyRow(s, "Heroes", 322, "text_key_bossraid_empty_heroes");
        G_UIBuild.KeyLabel(s, "Pets Title", "text_key_bossraid_party_pets", 300, 36, 4, 26, G_UIBuild.Text, -150, 245);
        page.m_vPetCount = G_UIBuild.Label(s, "Pets Count", 140, 36, 4, 26, TimeColor, 230, 245);
        (page.m_vPetScroll, page.m_vPetGrid, page.m_vPetListEmpthObj) = PartyRow(s, "Pets", 167, "text_key_bossraid_empty_pets");
        page.m_vCharList = EmbeddedRoster(s);
        // Switched off only after its fields are filled; the page is handed out with the raid view
        // in front.
        sel.SetActive(false);

        G_UIBuild.Button(w, "Back Button", "text_key_bossraid_back", 240, 84, 6, G_UIBuild.SpriteButtonNo, page, nameof(G_UIBossRaidPopup.OnCloseBtn), -140, -410);
        G_UIBuild.Button(w, "Start Button", "text_key_bossraid_start", 240, 84, 6, G_UIBuild.SpriteButtonOk, page, nameof(G_UIBossRaidPopup.OnStartBtn), 140, -410);
        return root;
    }

    /// <summary>
    /// The party rows' scroll panels take this depth plus one so that they draw over the page,
    /// while the roster's tab pages take it as it is.
    /// </summary>
    private const int m_iPageDepth = 30;
    /// <summary>
    /// Shrinks a 128 by 160 card cell to about 87 by 109, which fits the strip's height of 112 and
    /// shows about seven cards across its 620.
    /// </summary>
    public const float m_fPartyCardScale = 0.68f;

    /// <summary>One party row: a clipped horizontal strip of small cards, with its marker while it is empty.</summary>
    private static (UIScrollView, UIGrid, GameObject) PartyRow(Transform vParent, string strName, float y, string strEmptyKey)
    {
        const int width = 620, height = 112;
        G_UIBuild.Sprite(vParent, strName + " Back", G_UIBuild.SpriteWhite, width + 8, height + 6, 3, G_UIBuild.Slot, 0, y);
        var view = G_CollectionTemplates.ScrollView(vParent, strName + " Row", m_iPageDepth + 1, 0, y, width, height, true);
        float cell = 128 * m_fPartyCardScale;
        // The x puts the first card's left edge 4 inside the strip: -310 + 43.52 + 4 = -262.48 is
        // the card's centre.
        var grid = G_UIBuild.Node("Grid", view.transform, -width / 2f + cell / 2f + 4, 6).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        // Left at full card size because the grid's own scale shrinks cards and spacing together;
        // using the scaled cell here would shrink the spacing twice.
        grid.cellWidth = 128;
        grid.cellHeight = 160;
        grid.transform.localScale = new Vector3(m_fPartyCardScale, m_fPartyCardScale, 1f);
        // A child of the party view, not of the scroll view, so it neither scrolls nor counts as a
        // card in the grid.
        var empty = G_UIBuild.KeyLabel(vParent, strName + " Empty", strEmptyKey, width - 40, 40, 5, 24, G_UIBuild.TextDim, 0, y).gameObject;
        return (view, grid, empty);
    }

    /// <summary>The roster the party is picked from, laid into the lower half of the party view.</summary>
    private static G_UINewCharListPopup EmbeddedRoster(Transform vParent)
    {
        // The roster component sits on a plain node without a popup frame of its own, since the
        // page already supplies window and title.
        var node = G_UIBuild.Node("Roster", vParent);
        var p = node.AddComponent<G_UINewCharListPopup>();
        var t = node.transform;
        G_CollectionTemplates.Btn(t, "TabCharacter", "text_key_hero_tab", 200, 50, 5, "btn_blue", p, nameof(G_UIRosterPopup.OnTabCharacter), -110, 78);
        G_CollectionTemplates.Btn(t, "TabPet", "text_key_pet_tab", 200, 50, 5, "btn_blue", p, nameof(G_UIRosterPopup.OnTabPet), 110, 78);
        const float y = -160f;
        const int h = 380;
        (p.m_vCharTabGroup, p.m_vScrollView, p.m_vUITable, p.m_vHaveGrid, p.m_vNoHaveGrid, p.m_vCharCountLabel1, p.m_vPetCountLabel1)
            = G_CollectionTemplates.TabPage(t, "CharTabGroup", m_iPageDepth, y, h);
        (p.m_vPetTabGroup, p.m_vPetScrollView, p.m_vPetUITable, p.m_vPetHaveGrid, p.m_vPetNoHaveGrid, p.m_vCharCountLabel2, p.m_vPetCountLabel2)
            = G_CollectionTemplates.TabPage(t, "PetTabGroup", m_iPageDepth, y, h);
        // Both tabs are built so that the roster's fields for heroes and pets are all set; the
        // hero tab is the one showing at first.
        p.m_vPetTabGroup!.SetActive(false);
        return p;
    }

    private static GameObject BuildShop()
    {
        // Depth 45 lies above the raid page's 30, so the shop covers the page it is opened over.
        var (root, window, shop) = G_UIBuild.TitledPopup<G_UIBossRaidShopPopup>("popup_boss_raid_shop", 45, 640, 900, "text_key_bossraid_shop");
        var w = window.transform;
        shop.m_vCoins = G_UIBuild.Label(w, "Coins", 560, 44, 4, 30, TimeColor, 0, 320);
        shop.m_vResetRemainTimeLabel = G_UIBuild.Label(w, "Remain Time", 560, 40, 4, 24, G_UIBuild.TextDim, 0, 270);
        // Handed over empty: no offers are made here, and their rows come from the template under
        // m_strUI_ShopProduct.
        shop.m_vProductGrid = G_UIBuild.Column(w, "Products", 0, 190, 122);
        G_UIBuild.Button(w, "Close Button", "text_key_bossraid_back", 240, 84, 6, G_UIBuild.SpriteButtonNo, shop, nameof(G_UIBossRaidShopPopup.OnClose), 0, -370);
        return root;
    }

    /// <summary>One offer of the raid shop: the reward's picture and name, its price in raid coins, the buys left and a buy button.</summary>
    private static GameObject BuildShopProduct()
    {
        var root = G_UIBuild.Node("ui_item_boss_raid_shop_product", null);
        var item = root.AddComponent<G_UIBossRaidShopProduct>();
        var t = root.transform;
        G_UIBuild.Sprite(t, "Back", G_UIBuild.SpriteWhite, 560, 110, 4, G_UIBuild.Slot);
        // Null when the slot's path yields no template. The row is then still built, without a
        // picture and with m_vPublicItemSlot unset, so users of that field must allow for null.
        var slot = CreateTemplate(G_Constant.m_strUI_PublicItemSlot, t);
        if (slot is not null)
        {
            slot.transform.localPosition = new Vector3(-220f, 0f, 0f);
            slot.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
            item.m_vPublicItemSlot = slot.GetComponent<G_UIPublicItemSlotCtrl>();
            G_TitleTemplates.Raise(slot, 4); // over the row's back
        }
        var name = G_UIBuild.Label(t, "Reward", 250, 40, 5, 24, G_UIBuild.Text, -30, 22);
        name.alignment = NGUIText.Alignment.Left;
        item.m_vRewardName = name;
        item.m_vPrice = G_UIScreenTemplates.BuildCurrency(t, -150, -24, 32, 24, UIWidget.Pivot.Left);
        G_TitleTemplates.Raise(item.m_vPrice.gameObject, 4);
        item.m_vLimitCount = G_UIBuild.Label(t, "Limit", 140, 36, 5, 22, G_UIBuild.TextDim, 195, 30);
        // The button is put together by hand from a sprite: raycastTarget lets it take the click,
        // tweenTarget is what UIButton tints, and the caption is its child one depth higher.
        var buy = G_UIBuild.Sprite(t, "Buy", G_UIBuild.SpriteButtonOk, 150, 56, 6, Color.white, 190, -18);
        buy.raycastTarget = true;
        var button = buy.gameObject.AddComponent<UIButton>();
        button.tweenTarget = buy.gameObject;
        EventDelegate.Add(button.onClick, item, nameof(G_UIBossRaidShopProduct.OnPurchase));
        G_UIBuild.KeyLabel(buy.transform, "Label", "text_key_bossraid_buy", 130, 44, 7, 26, G_UIBuild.Text);
        return root;
    }

    private static GameObject? CreateTemplate(string strPath, Transform vParent) => Templates.Load(strPath)?.Instantiate(vParent);

    /// <summary>
    /// x is the left edge, not the centre, so changing the width moves only the right end. A bar of
    /// 440 at -220 spans -220 to 220; cut to 220 it ends at 0.
    /// </summary>
    private static UISprite LeftBar(Transform vParent, string strName, int w, int h, int iDepth, Color vColor, float x, float y)
    {
        var s = G_UIBuild.Sprite(vParent, strName, G_UIBuild.SpriteWhite, w, h, iDepth, vColor, x, y);
        s.pivot = UIWidget.Pivot.Left;
        s.transform.localPosition = new Vector3(x, y, 0f); // after the pivot, which shifts the widget
        return s;
    }

    /// <summary>The raid scene: camera, arena, the manager with its spawn pool and boss anchor, and the HUD.</summary>
    public static void BuildScene(GameObject vUIRoot)
    {
        var floor = new GameObject("Arena");
        floor.transform.position = new Vector3(0f, -0.05f, -3f);

        var mgrGo = new GameObject("BossRaid_MGR");
        var mgr = mgrGo.AddComponent<G_BossRaidMGR>();
        // The pool and the boss anchor are children of the manager, so they go when it is
        // destroyed.
        mgr.m_vSpawnPool = new GameObject("Spawn Pool");
        mgr.m_vSpawnPool.transform.SetParent(mgrGo.transform, false);
        mgr.m_vBossAnchor = new GameObject("Boss Anchor");
        mgr.m_vBossAnchor.transform.SetParent(mgrGo.transform, false);
        mgr.m_vBossAnchor.transform.position = new Vector3(0f, 0f, 2f);
        // Turns the boss to face -z. Points in the anchor's space, which BossCell expects, are
        // mirrored in x and z with it: the world point (1, 0, 0) becomes (-1, 0, 2).
        mgr.m_vBossAnchor.transform.eulerAngles = new Vector3(0f, 180f, 0f);

        var ctrlGo = new GameObject(G_Object.SceneManagerName);
        var ctrl = ctrlGo.AddComponent<G_UIBossRaidCtrl>();
        // The manager gets the controller before the HUD exists; the controller's widgets are set
        // by BuildHud at the end of this method, so neither should be started before BuildScene
        // returns.
        mgr.m_vBossRaidCtrl = ctrl;
        // Sparks off the boss at every hit.
        var sparks = G_MonsterTemplates.Burst(mgr.m_vBossAnchor, "Boss Damaged FX", new Vector3(0f, 1.4f, 0f), new Color(1f, 0.8f, 0.35f), 10, 3f, 0.12f, 0.35f, 0.5f);
        var fx = sparks.gameObject.AddComponent<G_PlayParticle>();
        fx.m_vParticle = sparks;
        ctrl.m_vBossDamagedFX = fx;
        BuildHud(vUIRoot.transform, ctrl);
    }

    /// <summary>
    /// The HUD and the loading cover are separate panels under the same root, at depths 5 and 50,
    /// so the cover hides the whole HUD whatever the widget depths inside it.
    /// </summary>
    private static void BuildHud(Transform vRoot, G_UIBossRaidCtrl ctrl)
    {
        var hud = G_UIBuild.Node("Raid HUD", vRoot);
        G_UIBuild.Panel(hud, 5);
        var t = hud.transform;
        G_UIBuild.Sprite(t, "Top Band", G_UIBuild.SpriteWhite, 720, 250, 1, new Color(0f, 0f, 0f, 0.45f), 0, 520);
        ctrl.m_vName = G_UIBuild.Label(t, "Boss Name", 560, 50, 3, 38, G_UIBuild.Text, 0, 600);
        // The bars here start at -230 and are centred only while that is minus half of
        // m_iBarWidth.
        LeftBar(t, "Hp Back", G_UIBossRaidCtrl.m_iBarWidth, 30, 2, BarBack, -230, 548);
        ctrl.m_vHpProgress = LeftBar(t, "Hp Bar", G_UIBossRaidCtrl.m_iBarWidth, 26, 3, HpColor, -230, 548);
        ctrl.m_vHpPercent = G_UIBuild.Label(t, "Hp Percent", 300, 34, 5, 26, G_UIBuild.Text, 0, 548);
        G_UIBuild.KeyLabel(t, "Damage Title", "text_key_bossraid_damage", 300, 34, 3, 24, G_UIBuild.TextDim, -150, 500);
        ctrl.m_vTotalDamage = G_UIBuild.Label(t, "Total Damage", 300, 40, 3, 32, TimeColor, -150, 466);
        G_UIBuild.KeyLabel(t, "Time Title", "text_key_bossraid_time", 200, 34, 3, 24, G_UIBuild.TextDim, 170, 500);
        ctrl.m_vTimer = G_UIBuild.Label(t, "Timer", 200, 40, 3, 34, G_UIBuild.Text, 170, 466);
        LeftBar(t, "Time Back", G_UIBossRaidCtrl.m_iBarWidth, 10, 2, BarBack, -230, 430);
        ctrl.m_vTimerProgress = LeftBar(t, "Time Bar", G_UIBossRaidCtrl.m_iBarWidth, 8, 3, TimeColor, -230, 430);

        G_UIBuild.Button(t, "Pause Button", "text_key_bossraid_pause", 140, 70, 10, G_UIBuild.SpriteButtonNo, ctrl, nameof(G_UIBossRaidCtrl.OnPauseBtn), -270, -570);
        var speed = G_UIBuild.Sprite(t, "Speed Button", G_UIBuild.SpriteButtonOk, 140, 70, 10, Color.white, 270, -570);
        speed.raycastTarget = true;
        var button = speed.gameObject.AddComponent<UIButton>();
        button.tweenTarget = speed.gameObject;
        EventDelegate.Add(button.onClick, ctrl, nameof(G_UIBossRaidCtrl.OnSpeedUpBtn));
        ctrl.m_vSpeedUpRate = G_UIBuild.Label(speed.transform, "Rate", 120, 50, 12, 34, G_UIBuild.Text);
        // An empty node: unlocked looks like the bare button, while the locked node adds a dark
        // shade. The shade's depth of 11 lies between the button's 10 and the rate's 12, so the
        // rate stays readable when locked.
        ctrl.m_vSpeedUpEnable = G_UIBuild.Node("Unlocked", speed.transform);
        ctrl.m_vSpeedUpDisable = G_UIBuild.Node("Locked", speed.transform);
        G_UIBuild.Sprite(ctrl.m_vSpeedUpDisable.transform, "Lock Shade", G_UIBuild.SpriteWhite, 140, 70, 11, new Color(0f, 0f, 0f, 0.45f));

        // Parent for the floating damage numbers, 120 above the HUD's centre.
        ctrl.m_vDamageRoot = G_UIBuild.Node("Damage Numbers", t, 0, 120);

        var loading = G_UIBuild.Node("Loading", vRoot);
        G_UIBuild.Panel(loading, 50);
        // Opaque and far larger than the layout, so no edge of the scene shows around it at
        // unusual screen shapes.
        G_UIBuild.Sprite(loading.transform, "Cover", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(0.05f, 0.06f, 0.09f));
        LeftBar(loading.transform, "Gauge Back", 520, 36, 1, BarBack, -260, -420);
        // Starts 4 inside the back, which is also 4 higher above and below. To leave the same rim
        // on the right, a full gauge is 520 - 8 = 512 wide; 30 is only its starting width.
        ctrl.m_vLoadingGuage = LeftBar(loading.transform, "Gauge", 30, 28, 2, new Color(0.35f, 0.8f, 0.45f), -256, -420);
        // Hidden after building; the controller holds the panel and has to switch it on for the
        // cover to appear.
        loading.SetActive(false);
        ctrl.m_vLoadingPanel = loading;
    }

    private static GameObject BuildResult()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIBossRaidResultPopup>("ui_popup_boss_raid_result", m_iResultDepth, 640, 1040, "text_key_bossraid_result");
        var w = window.transform;
        G_UIBuild.KeyLabel(w, "Damage Title", "text_key_bossraid_total_damage", 500, 40, 4, 28, G_UIBuild.TextDim, 0, 390);
        popup.m_vTotalDamage = G_UIBuild.Label(w, "Total Damage", 500, 56, 4, 46, TimeColor, 0, 340);
        G_UIBuild.KeyLabel(w, "Reward Title", "text_key_bossraid_reward_coin", 500, 40, 4, 28, G_UIBuild.TextDim, 0, 280);
        popup.m_vRewardCurrency = G_UIScreenTemplates.BuildCurrency(w, -40, 232, 44, 34, UIWidget.Pivot.Left);
        // Two columns of five: ten heroes fit without a scroll.
        var grid = G_UIBuild.Node("Damage Rows", w, -150, 140).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        // With cells of 300 the columns stand at x -150 and 150. Five rows of 100 run down from y
        // 140 to -260, which stays clear of the home button at -450; a sixth row would come close
        // to it.
        grid.maxPerLine = 2;
        grid.cellWidth = 300;
        grid.cellHeight = 100;
        popup.m_vLocalDamageGrid = grid;
        G_UIBuild.Button(w, "Home Button", "text_key_bossraid_home", 260, 80, 6, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIBossRaidResultPopup.OnHomeBtn), 0, -450);
        return root;
    }

    /// <summary>One hero row of the result: the hero's card on the left, the share and its bar beside it.</summary>
    private static GameObject BuildDamageRow()
    {
        var root = G_UIBuild.Node("ui_item_raid_result_damage", null);
        var row = root.AddComponent<G_UIBossRaidLocalDamage>();
        var t = root.transform;
        G_UIBuild.Sprite(t, "Back", G_UIBuild.SpriteWhite, 290, 94, 4, G_UIBuild.Slot);
        // The card draws in a panel of its own, over the row's back.
        var anchor = G_UIBuild.Node("Slot Anchor", t, -100, 0);
        // A nested panel sorts by its own depth against the popup's panel, so it must stay above
        // m_iResultDepth or the card would vanish behind the row.
        G_UIBuild.Panel(anchor, m_iResultDepth + 1);
        anchor.transform.localScale = new Vector3(0.58f, 0.58f, 1f);
        row.m_vSlotAnchor = anchor;
        row.m_vDamagePercent = G_UIBuild.Label(t, "Percent", 160, 36, 6, 26, G_UIBuild.Text, 55, 18);
        // Back and fill have the same size and place, so the back shows only where the fill has
        // been shortened. At full width they run from -30 to 120, inside the row's right edge at
        // 145.
        LeftBar(t, "Bar Back", m_iRowBarWidth, 16, 5, BarBack, -30, -20);
        row.m_vDamageProgress = LeftBar(t, "Bar", m_iRowBarWidth, 16, 6, HpColor, -30, -20);
        // Gives the row the same full width the bar was built with, so a change of the constant
        // keeps the drawn bar and the row's own sizing in step.
        row.m_iBarWidth = m_iRowBarWidth;
        return root;
    }
}
