/*
 * Builds the menu shop page and the purchase popups as node trees in code and wires their labels,
 * grids and buttons into the scripts on them. RegisterShop hands the builders to Templates by
 * resource path. BuildShopPage makes the scrolling table and calls Group for its tabs; Group lays
 * out a band, a title and a grid, and fills the grid through BuildCell. The builders set structure
 * and start state, while product rows reach the page's cells later, through G_UIMenuShopGroup.
 */
using Kelvore.UI;

/// <summary>Templates of the menu shop page, its groups and cells, and the purchase popups.</summary>
public static partial class G_ShopTemplates
{
    public const string m_strPageShop = "Prefebs/UI/Menu/page_shop";
    public const string m_strShopPurchase = "Prefebs/UI/Menu/popup_shop_purchase";
    public const string m_strPurchaseMessage = "Prefebs/UI/Menu/popup_purchase_message";
    public const string m_strShopCell = "Prefebs/UI/Menu/ui_item_menu_shop_product";

    private const int CellW = 212, CellH = 270;

    private static void RegisterShop()
    {
        Templates.Register(m_strPageShop, BuildShopPage);
        Templates.Register(m_strShopCell, () => BuildCell(null, false, false));
        Templates.Register(m_strShopPurchase, BuildShopPurchase);
        Templates.Register(G_UIShopPage.m_strRatioInfoPath, BuildRatioInfo);
        Templates.Register(m_strPurchaseMessage, BuildPurchaseMessage);
    }

    /// <summary>
    /// The shop's icon library by a row's IconIndex: 1-3 Cash small to large, 4-6 Gold small to large,
    /// 7 hero summon, 8 pet summon, 9 daily deal, 10 package, 11 remove ads.
    /// </summary>
    private static G_UIIconContainer IconLibrary(Transform p)
    {
        var go = G_UIBuild.Node("ShopIconContainer", p);
        var lib = go.AddComponent<G_UIIconContainer>();
        (string sprite, int size)[] icons =
        {
            ("Cash", 64), ("Cash", 78), ("Cash", 92), ("Gold", 64), ("Gold", 78), ("Gold", 92),
            ("normal_char_ticket", 88), ("normal_pet_ticket", 88), ("RandomBox2", 88), ("RandomBox3", 92), ("time_accel_icon_1", 84),
        };
        // Slot 0 holds the icon for IconIndex 1: the array counts from zero, the node names from
        // one.
        lib.m_arrayIcons = new GameObject?[icons.Length];
        for (int i = 0; i < icons.Length; i++)
            lib.m_arrayIcons[i] = Icon(go.transform, "Icon" + (i + 1), icons[i].sprite, icons[i].size, 0, 0, 3).gameObject;
        return lib;
    }

    private static GameObject BuildShopPage()
    {
        var root = G_UIBuild.Node("page_shop", null);
        G_UIBuild.Panel(root, 10);
        var page = root.AddComponent<G_UIShopPage>();
        var body = G_UIBuild.Node("Body", root.transform);
        page.m_vPopupTween = G_UIBuild.PopTween(body, 0.15f);
        G_UIBuild.Sprite(body.transform, "Bg", G_UIBuild.SpriteWhite, 720, 1280, 0, Color.FromBytes(0x18, 0x1D, 0x29));
        G_UIBuild.KeyLabel(body.transform, "Title", "text_key_shop", 400, 60, 2, 40, G_UIBuild.Text, 0, 470);
        Btn(body.transform, "BtnRatio", "text_key_ratio_info", 170, 60, page, nameof(G_UIShopPage.OnShowRatioProductInfo), 260, 470);
        page.m_vShopIconContainer = IconLibrary(body.transform);

        var listGo = G_UIBuild.Node("List", body.transform, 0, -60);
        var panel = G_UIBuild.Panel(listGo, 11);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 700, 960);
        var scroll = listGo.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        page.m_vScrollView = scroll;
        // The list is taller than the screen: a backing under it, the groups' bands and the cells pass the
        // wheel and drags to the scroll view, so the groups below the first screen can be reached.
        var drag = G_UIBuild.Sprite(body.transform, "DragArea", G_UIBuild.SpriteWhite, 700, 960, 1, new Color(0, 0, 0, 0.01f), 0, -60);
        drag.raycastTarget = true;
        // DragArea lies beside List, not under it, so it cannot find the scroll view among its
        // parents and is given it here. The bands and buy buttons inside the list leave the field
        // unset.
        drag.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        var table = G_UIBuild.Node("Table", listGo.transform, 0, 470).AddComponent<UITable>();
        table.columns = 1;
        table.pivot = UIWidget.Pivot.Top;
        table.cellAlignment = UIWidget.Pivot.Top;
        page.m_vTable = table;

        // The third argument is the tab id that G_UIMenuShopGroup matches against the rows'
        // a_iShopTabType, the fifth the number of cells built. A tab with more rows than cells
        // shows just the first ones, so a new product may need a higher count here.
        var groups = new List<G_UIMenuShopGroup?>
        {
            Group(table.transform, "Group_Summon", 3, "text_key_shop_tab_summon", 6, GT_ShopLimitType.GT_ShopLimitType_Unlimited, false, false, true),
            Group(table.transform, "Group_Daily", G_UIMenuShopGroup.m_iDailyTab, "text_key_shop_tab_daily", 3, GT_ShopLimitType.GT_ShopLimitType_LimitDaily, false, false, false),
            Group(table.transform, "Group_Package", 4, "text_key_shop_tab_package", 2, GT_ShopLimitType.GT_ShopLimitType_Unlimited, true, true, false),
            Group(table.transform, "Group_Cash", 1, "text_key_shop_tab_cash", 3, GT_ShopLimitType.GT_ShopLimitType_Unlimited, false, false, false),
            Group(table.transform, "Group_Gold", 2, "text_key_shop_tab_gold", 3, GT_ShopLimitType.GT_ShopLimitType_Unlimited, false, false, false),
        };
        page.m_arrayShopGroups = groups.ToArray();

        // Index 1 is the daily group. Another group put ahead of it in the list would receive the
        // reload button and its counter instead.
        var reload = G_UIBuild.Node("DailyReload", groups[1]!.transform, 230, 0);
        Btn(reload.transform, "BtnReload", "text_key_daily_shop_reload", 150, 52, page, nameof(G_UIShopPage.OnBtnReloadDailyShop), 0, 0);
        page.m_vDailyShopReloadCountLabel = Text(reload.transform, "ReloadCount", 120, 30, 22, -140, 0);
        page.m_array3DObjs = [];
        return root;
    }

    /// <summary>The width of the package strip's window (the arrows sit just outside it).</summary>
    private const int m_iPackageWindow = 576;

    /// <summary>
    /// Builds one group with its origin at the top centre and its content placed downwards from
    /// there. A rolling group gets a one-row sliding strip with arrows; package and summon just
    /// pass through to BuildCell.
    /// </summary>
    private static G_UIMenuShopGroup Group(Transform p, string name, int tab, string titleKey, int cells, GT_ShopLimitType reset, bool rolling, bool package, bool summon)
    {
        var go = G_UIBuild.Node(name, p);
        var group = go.AddComponent<G_UIMenuShopGroup>();
        group.m_iShopTapType = tab;
        group.m_eResetType = reset;
        group.m_bRollingView = rolling;
        // Adding 2 before the integer division rounds up to whole rows of three: 6 cells give 2
        // rows and a height of 2 * 270 + 80 = 620, 3 cells give 1 row and 350. The 80 is 60 for
        // the title line above the cells and 20 below them.
        int rows = rolling ? 1 : (cells + 2) / 3;
        int height = rows * CellH + 80;
        // The table reads the group's size from its widgets: a band that covers the whole group.
        var band = G_UIBuild.Sprite(go.transform, "Band", G_UIBuild.SpriteWhite, 690, height, 1, new Color(1f, 1f, 1f, 0.04f), 0, -height / 2f);
        band.raycastTarget = true;
        band.gameObject.AddComponent<UIDragScrollView>();
        G_UIBuild.KeyLabel(go.transform, "Title", titleKey, 300, 44, 3, 30, G_UIBuild.TitleBand, -180, -26);
        // Without this label G_UIMenuShopGroup starts no countdown, so an Unlimited group never
        // runs one.
        if (reset != GT_ShopLimitType.GT_ShopLimitType_Unlimited)
            group.m_vResetTimeInfoLabel = Text(go.transform, "ResetTime", 260, 32, 20, 60, -26, dim: true);
        var strip = G_UIBuild.Node("Strip", go.transform, 0, -60 - CellH / 2f);
        // The grid is centred on the strip, so the strip sits at the middle of the rows: for 2
        // rows at -60 - 270 = -330, which puts them at -195 and -465. With one row this equals the
        // position set above.
        if (!rolling) strip.transform.localPosition = new Vector3(0, -60 - rows * CellH / 2f, 0);
        if (rolling)
        {
            // The packages slide in a window of their own between the arrows: a card is never cut by the list's
            // edge, and one on its way never covers an arrow.
            var window = G_UIBuild.Panel(strip, 12);
            window.clipping = UIDrawCall.Clipping.SoftClip;
            window.clipSoftness = Vector2.zero;
            window.baseClipRegion = new Vector4(0, 0, m_iPackageWindow, CellH + 8);
        }
        // In a plain group three cells 222 apart land at -222, 0 and 222, inside the 690 wide
        // band. A limit of 0 keeps the rolling strip in one row, where the next card starts at 680
        // - 278 = 402, beyond the window's edge at 288.
        var grid = Grid(strip.transform, "Grid", 0, 0, rolling ? 680 : CellW + 10, CellH, rolling ? 0 : 3);
        if (rolling) grid.pivot = UIWidget.Pivot.Left; // the first package sits in view, the next ones to its right
        if (rolling)
        {
            // One package at a time: the neighbours lie outside the page's clipped list, the strip slides.
            // The grid slides inside the strip, so the strip keeps its place in the group.
            var move = grid.gameObject.AddComponent<TweenPosition>();
            move.duration = 0.35f;
            move.ignoreTimeScale = true;
            // Left enabled, the tween would start by itself; the group's MoveTo sets both ends and
            // then plays it.
            move.enabled = false;
            group.m_vMovingTween = move;
            // One step must equal the grid's cell width of 680: for target 1 the grid moves to
            // -680 and the second card lands at 0.
            group.m_vMovingInterval = new Vector3(-680, 0, 0);
            var arrows = G_UIBuild.Node("Arrows", go.transform, 0, -60 - CellH / 2f);
            Btn(arrows.transform, "Left", "text_key_arrow_left", 50, 90, group, nameof(G_UIMenuShopGroup.OnBtnLeftArrow), -318, 0, depth: 20);
            Btn(arrows.transform, "Right", "text_key_arrow_right", 50, 90, group, nameof(G_UIMenuShopGroup.OnBtnRightArrow), 318, 0, depth: 20);
            group.m_vArrowBtns = arrows;
        }
        group.m_vProductGrid = grid;
        group.m_arrayProducts = new G_UIMenuShopProduct?[cells];
        for (int i = 0; i < cells; i++)
        {
            var cell = BuildCell(grid.transform, package, summon);
            // Just the background is widened, to 556, which leaves 10 on either side within the
            // window; texts and button keep the width of a plain cell. The lookup depends on
            // BuildCell naming the node Bg.
            if (rolling) cell.transform.Find("Bg")!.GetComponent<UISprite>()!.width = m_iPackageWindow - 20;
            group.m_arrayProducts[i] = cell.GetComponent<G_UIMenuShopProduct>();
        }
        grid.Reposition();
        return group;
    }

    /// <summary>
    /// Builds one product cell around its own centre. The lower parts meet without overlapping:
    /// count from -17 to -47, remaining count from -47 to -69, buy button from -71 to -127, with
    /// the cell's edge at -135. A taller line or button needs the others moved.
    /// </summary>
    private static GameObject BuildCell(Transform? p, bool package, bool summon)
    {
        var root = G_UIBuild.Node("ui_item_menu_shop_product", p);
        var cell = root.AddComponent<G_UIMenuShopProduct>();
        cell.m_bIsPackageInfoDisplay = package;
        cell.m_bDisplayProduct = package;
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, CellW, CellH, 2, G_UIBuild.Slot);
        cell.m_vProductName = Text(root.transform, "Name", CellW - 16, 34, 22, 0, CellH / 2f - 26, depth: 4);
        cell.m_vIconBody = G_UIBuild.Node("IconBody", root.transform, 0, 36);
        if (package)
        {
            cell.m_vDisplayGrid = Grid(root.transform, "DisplayGrid", 0, 20, 100, 100, 5);
            cell.m_vDisplayGrid.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        }
        cell.m_vProductCount = Text(root.transform, "Count", CellW - 20, 30, 24, 0, -32, depth: 5);
        cell.m_vProductCountFormatStringID = summon ? "" : "text_key_count_format";
        cell.m_vProductRemainCountLabel = Text(root.transform, "RemainCount", CellW - 20, 22, 18, 0, -58, dim: true, depth: 5);
        var buy = G_UIBuild.Sprite(root.transform, "BtnBuy", G_UIBuild.SpriteButtonOk, CellW - 24, 56, 4, Color.white, 0, -CellH / 2f + 36);
        buy.raycastTarget = true;
        EventDelegate.Add(buy.gameObject.AddComponent<UIButton>().onClick, cell, nameof(G_UIMenuShopProduct.OnPurchaseRequest));
        // The buy button takes the touch before the band behind it, so it needs a drag component
        // of its own for a swipe that starts on it to scroll the list.
        buy.gameObject.AddComponent<UIDragScrollView>();
        cell.m_vCurrencyCtrl = Price(buy.transform, "Price", 0, 0, 6);
        cell.m_vProductLimit = Text(buy.transform, "Limit", CellW - 30, 40, 18, 0, 0, depth: 7);
        cell.m_vFirstBuyObj = G_UIBuild.Sprite(root.transform, "FirstBuy", G_UIBuild.SpriteWhite, CellW - 10, 30, 6, Color.FromBytes(0xE5, 0x39, 0x35), 0, CellH / 2f - 58).gameObject;
        cell.m_vFirstBuyLabel = Text(cell.m_vFirstBuyObj.transform, "Label", CellW - 20, 26, 18, 0, 0, depth: 7);
        cell.m_vFirstBuyObj.SetActive(false);
        return root;
    }

    private static GameObject BuildShopPurchase()
    {
        // Four above the default popup depth, so this one draws over a popup opened at
        // m_iDepthPopup.
        var (root, window, popup) = Popup<G_UIShopPurchasePopup>("popup_shop_purchase", 600, 640, "text_key_guide", m_iDepthPopup + 4);
        var w = window.transform;
        var normal = G_UIBuild.Node("NormalGroup", w, 0, 80);
        popup.m_vNormalGroup = normal;
        popup.m_vIconBody = G_UIBuild.Node("IconBody", normal.transform, 0, 20);
        popup.m_vCountLabel = Text(normal.transform, "Count", 200, 40, 30, 0, -70);
        // Takes the same place as NormalGroup, so it starts hidden; with both active their
        // contents would overlap.
        var pack = G_UIBuild.Node("PackageGroup", w, 0, 80);
        popup.m_vPackageGroup = pack;
        popup.m_vPackageGrid = Grid(pack.transform, "Grid", 0, 0, 110, 110, 4);
        pack.SetActive(false);
        popup.m_vPurchaseLabel = Text(w, "Request", 540, 60, 28, 0, -60);
        var buy = Btn(w, "BtnBuy", "text_key_buy", 240, 96, popup, nameof(G_UIShopPurchasePopup.OnPurchase), -130, -220);
        // Moving the button's label up by 22 makes room for the price at -22. The lookup relies on
        // the child being named Label.
        buy.transform.Find("Label")!.localPosition = new Vector3(0, 22, 0);
        popup.m_vPrice = Price(buy.transform, "Price", 10, -22, 7);
        Btn(w, "BtnCancel", "text_key_cancel", 240, 96, popup, nameof(G_UIShopPurchasePopup.OnCancel), 130, -220, ok: false);
        return root;
    }

    private static GameObject BuildRatioInfo()
    {
        var (root, window, popup) = Popup<G_UIProductRatioInfoPopup>("popup_product_ratio_info", 620, 900, "text_key_ratio_info", m_iDepthPopup + 4);
        var listGo = G_UIBuild.Node("Text", window.transform, 0, 0);
        // The text has a clipped panel of its own, one depth above the popup's panel, so that it
        // draws over the window.
        var panel = G_UIBuild.Panel(listGo, m_iDepthPopup + 5);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 560, 660);
        popup.m_vScollView = listGo.AddComponent<UIScrollView>();
        popup.m_vScollView.movement = UIScrollView.Movement.Vertical;
        var label = Text(listGo.transform, "Label", 540, 640, 22, 0, 0);
        // The label grows with its text, past the 660 high clip region if need be, and the scroll
        // view moves through that extra height.
        label.overflowMethod = UILabel.Overflow.ResizeHeight;
        label.alignment = NGUIText.Alignment.Left;
        popup.m_vTextLabel = label;
        Btn(window.transform, "BtnClose", "text_key_close", 220, 80, popup, nameof(G_UIProductRatioInfoPopup.OnCloseBtn), 0, -390, ok: false);
        return root;
    }

    private static GameObject BuildPurchaseMessage()
    {
        var (root, window, popup) = Popup<G_UIPurchasePopup>("popup_purchase_message", 560, 360, "", m_iDepthPopup + 4);
        popup.m_vTitleLabel = Text(window.transform, "Title", 500, 120, 30, 0, 40);
        Btn(window.transform, "BtnOk", "text_key_ok", 220, 84, popup, nameof(G_UIPurchasePopup.OnOk), 0, -110);
        return root;
    }
}
