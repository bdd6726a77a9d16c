/*
 * Registers the builders of the shop's templates and holds the helpers they share. Register is the
 * entry point: it prepares the chest icons, registers the chest templates and then calls the
 * Register methods of the other shop areas. A builder here creates a node tree, puts the screen's
 * script on its root, hands the script the parts it works with and returns the root. Register
 * reads UIIconRegistry, so the RandomBox icons have to be in it beforehand, or their closed and
 * open names are left out.
 */
using Kelvore.UI;

/// <summary>
/// The shop's templates, built as code and registered by resource path: chest slots and popups, the
/// menu shop page and its cells, purchase popups, event shop and packages, summons, roulette, gold mine
/// and battle pass. Buttons reach their handlers by method name.
/// </summary>
public static partial class G_ShopTemplates
{
    public const string m_strSlot = "Prefebs/UI/Menu/ui_randombox_slot";
    public const string m_strOpenChest = "Prefebs/UI/Menu/popup_open_chest";
    public const string m_strOpenChestProduction = "Prefebs/UI/Menu/popup_open_chest_production";
    public const string m_strRandomBoxRow = "Prefebs/UI/Menu/ui_randombox";

    /// <summary>
    /// The base depth for shop popups. Those that must draw over another popup add to it: 2 for the
    /// chest opening, 4 for the purchase popups.
    /// </summary>
    public const int m_iDepthPopup = G_Constant.m_iDepthNormalPopup_FRONT;

    public static void Register()
    {
        // The chest sprites of the opening animation are the chest icons, closed and open.
        for (int g = 1; g <= 3; g++)
        {
            var (closed, open) = G_UIOpenChestProductionPopup.ChestSprites(g);
            if (UIIconRegistry.TryGet("RandomBox" + g, out var def))
            {
                UIIconRegistry.Register(closed, def);
                UIIconRegistry.Register(open, def);
            }
            // A lambda run after the loop would find g at 4, since the loop has one shared
            // variable. The copy gives each lambda its own 1, 2 or 3; the path beside it is built
            // at once and can use g.
            int id = g;
            Templates.Register(G_UIRandomBoxSlot.m_strIconPath + "RandomBox" + g, () => BuildChestIcon(id));
        }
        Templates.Register(m_strSlot, BuildSlot);
        Templates.Register(m_strRandomBoxRow, BuildRandomBoxRow);
        Templates.Register(m_strOpenChest, BuildOpenChest);
        Templates.Register(m_strOpenChestProduction, BuildOpenChestProduction);
        RegisterShop();
        RegisterEvents();
        RegisterSummons();
        RegisterRewards();
    }

    // ------------------------------------------------------------------ shared pieces

    /// <summary>
    /// A popup's root panel with its script, backdrop and window. The backdrop and window lie below depth 0,
    /// so that every widget and item slot placed in the popup draws above them.
    /// </summary>
    internal static (GameObject root, GameObject window, T popup) Popup<T>(string strName, int w, int h, string strTitleKey, int iDepth = m_iDepthPopup) where T : Component, new()
        => G_UIBuild.TitledPopup<T>(strName, iDepth, w, h, strTitleKey, 34, -6, -10);

    /// <summary>
    /// Builds an icon with an amount beside it and a free-ad text over the same spot. The three
    /// parts share iDepth, which has to be greater than that of the button the price sits on.
    /// </summary>
    internal static G_UICurrencyCtrl Price(Transform vParent, string strName, float x, float y, int iDepth)
    {
        var go = G_UIBuild.Node(strName, vParent, x, y);
        var ctrl = go.AddComponent<G_UICurrencyCtrl>();
        var icon = G_UIBuild.Sprite(go.transform, "Icon", "Gold", 36, 36, iDepth, Color.white, -46, 0);
        icon.type = UIBasicSprite.Type.Simple;
        ctrl.m_vIconSprite = icon;
        var label = G_UIBuild.Label(go.transform, "Amount", 120, 40, iDepth, 26, G_UIBuild.Text, 18, 0);
        ctrl.m_vAmountLabel = label;
        ctrl.m_iOriginWidth = 36; // the icon's width: the sprite keeps its aspect at this width
        ctrl.m_vADObj = G_UIBuild.KeyLabel(go.transform, "AD", "text_key_free_ad", 180, 40, iDepth, 24, G_UIBuild.Text).gameObject;
        // The ad text is centred over the icon and amount, so it starts hidden to keep them
        // readable.
        ctrl.m_vADObj.SetActive(false);
        return ctrl;
    }

    /// <summary>
    /// Cells fill a row and wrap after iPerLine; 0 means one row without limit. The pivot centres
    /// the block, so three cells 100 wide sit at -100, 0 and 100. Cells added later need a
    /// Reposition to take their places.
    /// </summary>
    internal static UIGrid Grid(Transform vParent, string strName, float x, float y, int iCellW, int iCellH, int iPerLine)
    {
        var grid = G_UIBuild.Node(strName, vParent, x, y).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = iCellW;
        grid.cellHeight = iCellH;
        grid.maxPerLine = iPerLine;
        grid.pivot = UIWidget.Pivot.Center;
        return grid;
    }

    /// <summary>
    /// The method is looked up by name on the target, so callers pass nameof to let the compiler
    /// catch a rename. Content laid on a button needs a greater depth than the button, such as 7
    /// over the default 5.
    /// </summary>
    internal static UIButton Btn(Transform p, string name, string key, int w, int h, Behaviour target, string method, float x, float y, bool ok = true, int depth = 5)
        => G_UIBuild.Button(p, name, key, w, h, depth, ok ? G_UIBuild.SpriteButtonOk : G_UIBuild.SpriteButtonNo, target, method, x, y);

    internal static UILabel Text(Transform p, string name, int w, int h, int size, float x, float y, bool dim = false, int depth = 4)
        => G_UIBuild.Label(p, name, w, h, depth, size, dim ? G_UIBuild.TextDim : G_UIBuild.Text, x, y);

    internal static UISprite Icon(Transform p, string name, string sprite, int size, float x, float y, int depth = 4)
    {
        var s = G_UIBuild.Sprite(p, name, sprite, size, size, depth, Color.white, x, y);
        s.type = UIBasicSprite.Type.Simple;
        return s;
    }

    // ------------------------------------------------------------------ chests

    private static GameObject BuildChestIcon(int g)
    {
        var go = G_UIBuild.Node("icon_chest_" + g, null);
        Icon(go.transform, "Chest", "RandomBox" + g, 96, 0, 0, 3);
        return go;
    }

    private static GameObject BuildRandomBoxRow()
    {
        var root = G_UIBuild.Node("ui_randombox", null);
        var row = root.AddComponent<G_UIRandomBox>();
        // Starts empty, with three slots to a line. A cell of 150 by 170 leaves 10 between slots,
        // whose background is 140 by 160.
        row.m_vSlotGrid = Grid(root.transform, "SlotGrid", 0, 0, 150, 170, 3);
        return root;
    }

    private static GameObject BuildSlot()
    {
        var root = G_UIBuild.Node("ui_randombox_slot", null);
        var slot = root.AddComponent<G_UIRandomBoxSlot>();
        var bg = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, 140, 160, 1, G_UIBuild.Slot);
        bg.raycastTarget = true;
        var button = bg.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(button.onClick, slot, nameof(G_UIRandomBoxSlot.ShowOpenChestPopup));
        slot.m_vIconBody = G_UIBuild.Node("IconBody", root.transform, 0, 14);
        // The progress and complete strips share place, size and depth, so just one should be
        // active at a time. The time text at depth 5 lies over either of them.
        slot.m_vProgressBG = G_UIBuild.Sprite(root.transform, "ProgressBG", G_UIBuild.SpriteWhite, 128, 34, 2, new Color(0.1f, 0.12f, 0.16f, 0.9f), 0, -58).gameObject;
        slot.m_vCompleteBG = G_UIBuild.Sprite(root.transform, "CompleteBG", G_UIBuild.SpriteWhite, 128, 34, 2, Color.FromBytes(0x3C, 0x9A, 0x4A), 0, -58).gameObject;
        G_UIBuild.KeyLabel(slot.m_vCompleteBG.transform, "Label", "text_key_open", 120, 30, 3, 22, G_UIBuild.Text);
        slot.m_vRemainTime = Text(root.transform, "RemainTime", 124, 30, 22, 0, -58, depth: 5);
        slot.m_vOverlapCount = Text(root.transform, "OverlapCount", 48, 34, 24, 48, 60, depth: 5);
        return root;
    }

    /// <summary>
    /// The window has two groups for one area: the remaining time with two buttons that act on the
    /// wait, and the receive button. The second starts hidden, so a fresh popup shows the waiting
    /// state.
    /// </summary>
    private static GameObject BuildOpenChest()
    {
        var (root, window, popup) = Popup<G_UIOpenChestPopup>("popup_open_chest", 600, 760, "text_key_chest");
        var w = window.transform;
        popup.m_vChestSprite = Icon(w, "Chest", "RandomBox1", 200, 0, 170);
        popup.m_vMVPEffectBtn = G_UIBuild.KeyLabel(w, "MVPEffect", "text_key_mvp_chest_effect", 400, 34, 4, 22, Color.FromBytes(0xFF, 0xD2, 0x3F), 0, 50).gameObject;

        var remain = G_UIBuild.Node("TimeRemainGroup", w, 0, -80);
        popup.m_vTiemRemainGroup = remain;
        popup.m_vRemainTimeLabel = Text(remain.transform, "RemainTime", 400, 50, 38, 0, 110);
        var open = Btn(remain.transform, "BtnOpenNow", "text_key_open_now", 250, 130, popup, nameof(G_UIOpenChestPopup.OnReceiveImmediately), -135, -30);
        // Raises the label so that the price fits under it at -28 on the 130 high button. The ad
        // button below carries three lines, at 34, -4 and -38, so its label goes higher still.
        open.transform.Find("Label")!.localPosition = new Vector3(0, 26, 0);
        popup.m_vBuyTimeCurrency = Price(open.transform, "Price", 10, -28, 7);
        var ad = Btn(remain.transform, "BtnAdCut", "text_key_watch_ad", 250, 130, popup, nameof(G_UIOpenChestPopup.OnReduceTimeShowAD), 135, -30);
        ad.transform.Find("Label")!.localPosition = new Vector3(0, 34, 0);
        popup.m_vADReduceTimeLabel = Text(ad.transform, "ReduceHour", 220, 30, 24, 0, -4, depth: 7);
        popup.m_vADRemainCountLabel = Text(ad.transform, "AdCount", 220, 30, 22, 0, -38, depth: 7);
        // As large as the ad button and at depth 8, above its texts at 7. Being a raycast target,
        // it takes the touches while it is active, and the button under it does not react.
        popup.m_vAdShowTouchBlock = G_UIBuild.Sprite(ad.transform, "TouchBlock", G_UIBuild.SpriteWhite, 250, 130, 8, new Color(0f, 0f, 0f, 0.55f)).gameObject;
        popup.m_vAdShowTouchBlock.GetComponent<UISprite>()!.raycastTarget = true;

        var complete = G_UIBuild.Node("TimeCompleteGroup", w, 0, -110);
        popup.m_vTimeCompleteGroup = complete;
        Btn(complete.transform, "BtnReceive", "text_key_receive", 300, 96, popup, nameof(G_UIOpenChestPopup.OnReceiveBtn), 0, 0);
        complete.SetActive(false);

        Btn(w, "BtnClose", "text_key_close", 220, 80, popup, nameof(G_UIOpenChestPopup.OnCloseBtn), 0, -310, ok: false);
        return root;
    }

    /// <summary>
    /// The opening runs without input: the shake plays by itself, and the animator's state sends
    /// the events that lead from the closed chest to the popup's closing.
    /// </summary>
    private static GameObject BuildOpenChestProduction()
    {
        var root = G_UIBuild.Node("popup_open_chest_production", null);
        G_UIBuild.Panel(root, m_iDepthPopup + 2);
        var popup = root.AddComponent<G_UIOpenChestProductionPopup>();
        G_UIBuild.Backdrop(root.transform, 0);
        var group = G_UIBuild.Node("ProductionGroup", root.transform);
        popup.m_vProductionGroup = group;
        popup.m_vCloseChestSprite = Icon(group.transform, "Closed", "sprite_10001", 260, 0, 0, 2);
        popup.m_vOpenChestSprite = Icon(group.transform, "Open", "sprite_10002", 300, 0, 20, 3);
        popup.m_vOpenChestSprite.gameObject.SetActive(false);
        var shake = popup.m_vCloseChestSprite.gameObject.AddComponent<TweenRotation>();
        shake.from = new Vector3(0, 0, -8);
        shake.to = new Vector3(0, 0, 8);
        shake.duration = 0.12f;
        // Swings from -8 to 8 degrees in 0.12 s and back in the same time, so a full shake takes
        // 0.24 s.
        shake.style = UITweener.Style.PingPong;
        shake.ignoreTimeScale = true;
        var anim = root.AddComponent<Animator>();
        // Unscaled time, like ignoreTimeScale on the shake, lets the sequence finish at a time
        // scale of 0; on scaled time the closing event would not come.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var ctrl = new AnimatorController("ChestOpen");
        var state = ctrl.baseLayer.AddState("Open", 1.6f);
        // The events must keep this order: opened, production end, close. They are sent by name,
        // and the popup script that has the methods sits on the animator's own node.
        state.AddEvent(0.6f, nameof(G_UIOpenChestProductionPopup.OnChestOpened));
        state.AddEvent(0.85f, nameof(G_UIOpenChestProductionPopup.OnProductionEnd));
        state.AddEvent(1f, nameof(G_UIOpenChestProductionPopup.OnCloseSelf));
        // As the default state, Open starts with the animator and needs no trigger.
        ctrl.baseLayer.defaultStateName = "Open";
        anim.runtimeAnimatorController = ctrl;
        popup.m_vAnimator = anim;
        return root;
    }
}
