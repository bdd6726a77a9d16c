/*
 * Builds the gold mine, roulette and battle pass screens in code, as object trees that stand in
 * for prefabs. RegisterRewards ties a path to a builder; a builder creates the root, adds the
 * screen's component, lays out the widgets and stores in the component's fields those it has to
 * drive later. Layout and wiring happen here, while amounts, states and list contents are left to
 * the components. Bar, List and ItemSlot are shared layout helpers, and ItemSlot itself loads
 * another registered template.
 */
using Kelvore.UI;

/// <summary>Templates of the gold mine, the roulette and the battle pass.</summary>
public static partial class G_ShopTemplates
{
    public const string m_strGoldChest = "Prefebs/UI/Menu/ui_gold_chest";
    public const string m_strGoldChestPopup = "Prefebs/UI/Menu/popup_gold_chest";
    public const string m_strGoldChestInfo = "Prefebs/UI/Menu/popup_gold_chest_detail_info";
    public const string m_strRoulette = "Prefebs/UI/Menu/popup_event_roulette";
    public const string m_strBattlePass = "Prefebs/UI/Menu/Events/popup_event_battle_pass";

    /// <summary>
    /// A further screen in this group needs a path constant and a line here, since screens are
    /// looked up by path.
    /// </summary>
    private static void RegisterRewards()
    {
        Templates.Register(m_strGoldChest, BuildGoldChest);
        Templates.Register(m_strGoldChestPopup, BuildGoldChestPopup);
        Templates.Register(m_strGoldChestInfo, BuildGoldChestInfo);
        Templates.Register(m_strRoulette, BuildRoulette);
        Templates.Register(m_strBattlePass, BuildBattlePass);
        // The path of the battle pass row is declared on the popup, so the popup and this
        // registration cannot drift apart.
        Templates.Register(G_UIBattlePassPopup.m_strItemPath, BuildBattlePassItem);
    }

    /// <summary>
    /// Makes a background with a fill one depth above it. At the default depth of 4 the fill lies
    /// at 5, which is why value labels over these bars use depth 7.
    /// </summary>
    internal static UIProgressBar Bar(Transform p, string name, int w, int h, float x, float y, Color fill, int depth = 4)
    {
        var bg = G_UIBuild.Sprite(p, name, G_UIBuild.SpriteWhite, w, h, depth, G_UIBuild.Slot, x, y);
        // Six units smaller both ways, leaving a border of 3: a 360 by 30 bar gets a 354 by 24
        // fill.
        var fg = G_UIBuild.Sprite(bg.transform, "Fill", G_UIBuild.SpriteWhite, w - 6, h - 6, depth + 1, fill);
        var bar = bg.gameObject.AddComponent<UIProgressBar>();
        bar.backgroundWidget = bg;
        bar.foregroundWidget = fg;
        return bar;
    }

    /// <summary>
    /// Makes a clipped, vertically scrolling area with a grid inside it. The depth is that of the
    /// list's own panel, so it must exceed the depth of the panel the list lies on; depths of
    /// widgets within the rows then count only inside the list.
    /// </summary>
    internal static (UIScrollView scroll, UIGrid grid) List(Transform p, string name, int w, int h, float x, float y, int cellH, int depth, int iCols = 1, int cellW = 0)
    {
        var listGo = G_UIBuild.Node(name, p, x, y);
        var panel = G_UIBuild.Panel(listGo, depth);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, w, h);
        var scroll = listGo.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        // Puts the centre of the first row half a cell below the top edge. With a height of 500
        // and cells of 96 the grid starts at 250 - 48 = 202, so the first row spans 250 down to
        // 154.
        var grid = G_UIBuild.Node("Grid", listGo.transform, 0, h / 2f - cellH / 2f).AddComponent<UIGrid>();
        // One column runs downwards without a limit (maxPerLine 0). Several columns fill a row
        // from left to right and wrap after iCols cells.
        grid.arrangement = iCols > 1 ? UIGrid.Arrangement.Horizontal : UIGrid.Arrangement.Vertical;
        grid.maxPerLine = iCols > 1 ? iCols : 0;
        grid.cellHeight = cellH;
        // A cellW of 0 makes a cell as wide as the whole view, which suits one column; callers
        // asking for more columns need to pass a width.
        grid.cellWidth = cellW > 0 ? cellW : w;
        grid.pivot = UIWidget.Pivot.Top;
        return (scroll, grid);
    }

    /// <summary>
    /// Instantiates the shared item slot under p and returns its controller. The slot template must
    /// be registered before a builder that uses this runs, because a missing one is not handled
    /// here.
    /// </summary>
    internal static G_UIPublicItemSlotCtrl ItemSlot(Transform p, string name, float x, float y, float scale = 1f)
    {
        var go = Templates.Load(G_Constant.m_strUI_PublicItemSlot)!.Instantiate(p);
        go.name = name;
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.localScale = new Vector3(scale, scale, 1);
        return go.GetComponent<G_UIPublicItemSlotCtrl>()!;
    }

    // ------------------------------------------------------------------ gold mine

    private static GameObject BuildGoldChest()
    {
        var root = G_UIBuild.Node("ui_gold_chest", null);
        var mine = root.AddComponent<G_UIGoldChest>();
        var bg = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, 300, 220, 1, Color.FromBytes(0x3A, 0x2E, 0x22));
        // Lets the mine take pointer hits over the whole 300 by 220 background, not just on its
        // icons.
        bg.raycastTarget = true;
        mine.m_vMineral = Icon(root.transform, "Mineral", "char_upgrade_stone", 110, -70, 10, 2).gameObject;
        mine.m_vOreBars = new GameObject?[3];
        // The bars grow and climb with the index: sizes 40, 56 and 72 at heights -30, -24 and -18.
        for (int i = 0; i < 3; i++)
            mine.m_vOreBars[i] = Icon(root.transform, "OreBar" + (i + 1), "Gold", 40 + i * 16, 70, -30 + i * 6, 3).gameObject;
        // Sized from the highest mine grade, so raising that constant adds miners without a change
        // here. Grade g is stored at index g - 1.
        mine.m_vMinerChar = new Animator?[G_RewardMath.m_iMaxMineGrade];
        for (int g = 1; g <= G_RewardMath.m_iMaxMineGrade; g++)
        {
            var miner = Icon(root.transform, "Miner" + g, "btn_icon_helmet_1", 60 + g * 4, 40, 30, 4);
            var anim = miner.gameObject.AddComponent<Animator>();
            // State names are matched as text, so code that plays "Digging" or "Relax" on a miner
            // depends on these spellings.
            var ctrl = new AnimatorController("Miner");
            ctrl.baseLayer.AddState("Digging", 0.6f, loop: true);
            ctrl.baseLayer.AddState("Relax", 1f, loop: true);
            ctrl.baseLayer.defaultStateName = "Digging";
            anim.runtimeAnimatorController = ctrl;
            mine.m_vMinerChar[g - 1] = anim;
            // All miners share one spot and start hidden; the one for the current grade has to be
            // switched on after the screen is created.
            miner.gameObject.SetActive(false);
        }
        mine.m_vCurrencyFX = Icon(root.transform, "CurrencyFX", "Cash", 30, 100, 60, 5).gameObject;
        mine.m_vMaximumNotification = G_UIBuild.KeyLabel(root.transform, "Full", "text_key_max", 140, 34, 6, 24, Color.FromBytes(0xFF, 0xD2, 0x3F), 0, 84).gameObject;
        mine.m_vGoldPerHour = Text(root.transform, "GoldPerHour", 130, 30, 22, -70, -86, depth: 5);
        mine.m_vCashPerHour = Text(root.transform, "CashPerHour", 130, 30, 22, 70, -86, depth: 5);
        return root;
    }

    private static GameObject BuildGoldChestPopup()
    {
        var (root, window, popup) = Popup<G_UIGoldChestPopup>("popup_gold_chest", 620, 600, "");
        var w = window.transform;
        G_UIBuild.Sprite(w, "TitleBand", G_UIBuild.SpriteFrame, 596, 72, 3, G_UIBuild.TitleBand, 0, 248);
        // Held by the popup because its text is set at run time, unlike the fixed text key the
        // detail popup passes for its title.
        popup.m_vMineTitleLabel = Text(w, "Title", 560, 56, 34, 0, 248);
        Icon(w, "GoldIcon", "Gold", 80, -140, 150);
        Icon(w, "CashIcon", "Cash", 80, 140, 150);
        popup.m_vGoldText = Text(w, "Gold", 220, 56, 40, -140, 70);
        popup.m_vCashText = Text(w, "Cash", 220, 56, 40, 140, 70);
        popup.m_vGoldPerHour = Text(w, "GoldPerHour", 280, 40, 22, -140, 20, dim: true);
        popup.m_vCashPerHour = Text(w, "CashPerHour", 280, 40, 22, 140, 20, dim: true);
        // Handlers are given through nameof, so renaming one in the popup without changing it here
        // stops the build instead of leaving a dead button.
        Btn(w, "BtnReward", "text_key_receive", 250, 90, popup, nameof(G_UIGoldChestPopup.OnRewardBtn), -140, -90);
        Btn(w, "BtnTriple", "text_key_receive_triple", 250, 90, popup, nameof(G_UIGoldChestPopup.OnDoubleRewardBtn), 140, -90);
        Btn(w, "BtnInfo", "text_key_info", 180, 70, popup, nameof(G_UIGoldChestPopup.OnDetailInfoBtn), -200, -200);
        // The reference is stored before the button is hidden, so the popup can still reach it.
        popup.m_vUpgradeBtn = Btn(w, "BtnUpgrade", "text_key_upgrade", 180, 70, popup, nameof(G_UIGoldChestPopup.OnUpgradeBtn), 0, -200).gameObject;
        popup.m_vUpgradeBtn.SetActive(false); // the grade rises through an achievement reward
        Btn(w, "BtnClose", "text_key_close", 180, 70, popup, nameof(G_UIGoldChestPopup.OnClose), 200, -200, ok: false);
        return root;
    }

    private static GameObject BuildGoldChestInfo()
    {
        var (root, window, popup) = Popup<G_UIGoldChestInfoPopup>("popup_gold_chest_detail_info", 620, 820, "text_key_time_reward");
        var w = window.transform;
        // Headings stand at x 40 and 200, the same as the gold and cash labels in the cell below.
        // The list is centred on the window, so the columns line up as long as both places change
        // together.
        Text(w, "HeadGold", 160, 34, 24, 40, 290, dim: true).text = G_Text.Get("text_key_max_gold");
        Text(w, "HeadCash", 160, 34, 24, 200, 290, dim: true).text = G_Text.Get("text_key_max_cash");
        // One panel depth above the popup, so rows draw over the window. About five rows of 96 fit
        // into the height of 500.
        var (scroll, grid) = List(w, "List", 580, 500, 0, 20, 96, m_iDepthPopup + 1);
        popup.m_vScrollView = scroll;
        popup.m_vGrid = grid;
        // The pattern cell sits inside the grid and stays active, so it takes a place in the
        // layout itself, unlike the roulette's reward row, which is kept outside its grid and
        // hidden.
        var cell = G_UIBuild.Node("Cell", grid.transform);
        var item = cell.AddComponent<G_UIGoldChestInfoCellItem>();
        G_UIBuild.Sprite(cell.transform, "Bg", G_UIBuild.SpriteWhite, 560, 86, 1, G_UIBuild.Slot);
        item.m_vLevelTitleLabel = Text(cell.transform, "Level", 200, 40, 26, -170, 0, depth: 2);
        item.m_vGoldInfoLevel = Text(cell.transform, "Gold", 140, 40, 28, 40, 0, depth: 2);
        item.m_vCashInfoLabel = Text(cell.transform, "Cash", 140, 40, 28, 200, 0, depth: 2);
        popup.m_vLevelCellObj = item;
        Btn(w, "BtnMove", "text_key_go_mission", 240, 80, popup, nameof(G_UIGoldChestInfoPopup.OnMoveBtn), -140, -330);
        Btn(w, "BtnClose", "text_key_close", 240, 80, popup, nameof(G_UIGoldChestInfoPopup.OnCloseBtn), 140, -330, ok: false);
        return root;
    }

    // ------------------------------------------------------------------ roulette

    private static GameObject BuildRoulette()
    {
        var (root, window, popup) = Popup<G_UIRoulettePopup>("popup_event_roulette", 680, 1120, "text_key_roulette");
        var w = window.transform;
        // A node of its own for everything that turns. The arrow is attached to the window
        // instead, so it stays still while disc and slots rotate.
        var wheel = G_UIBuild.Node("Wheel", w, 0, 170);
        // Drawn as one stretched image, without sliced borders, so the disc stays round.
        G_UIBuild.Sprite(wheel.transform, "Disc", "round_glow", 500, 500, -1, Color.FromBytes(0x46, 0x3C, 0x6E)).type = UIBasicSprite.Type.Simple;
        popup.m_arrayRouletteRewardList = new G_UIPublicItemSlotCtrl?[8];
        for (int i = 0; i < 8; i++)
        {
            // Slot of ORDER i + 1 sits where the pointer (at the top) lands after (order − 1) × 45°.
            float a = MathF.PI / 2f - i * MathF.PI / 4f;
            // Slots run clockwise on a radius of 185 from the top: index 0 lands at (0, 185),
            // index 2 at (185, 0) and index 4 at (0, -185). The order of the array must match the
            // order of the rewards, or the wheel stops at a slot showing something else.
            popup.m_arrayRouletteRewardList[i] = ItemSlot(wheel.transform, "Slot" + (i + 1), 185f * MathF.Cos(a), 185f * MathF.Sin(a), 0.8f);
        }
        // Just the timing is set here: four seconds, slowing towards the end. The angles have to
        // be supplied before the spin is started.
        popup.m_vRouletteTween = wheel.AddComponent<TweenRotation>();
        popup.m_vRouletteTween.duration = 4f;
        popup.m_vRouletteTween.method = UITweener.Method.EaseOut;
        // Runs on real time, so a time scale of zero does not freeze a spin halfway.
        popup.m_vRouletteTween.ignoreTimeScale = true;
        // Kept off so the wheel does not start turning as soon as the popup appears.
        popup.m_vRouletteTween.enabled = false;
        // The disc's top edge is at 170 + 250 = 420 and the arrow reaches from 412 to 468, so its
        // tip overlaps the rim by 8.
        var arrow = G_UIBuild.Sprite(w, "Arrow", G_UIBuild.SpriteWhite, 30, 56, 6, Color.FromBytes(0xFF, 0x52, 0x52), 0, 440);
        // The field has a more general tween type, hence the casts to reach from and to. The alpha
        // runs between full and 0.4 once something enables the tween.
        popup.m_vGlowTween = arrow.gameObject.AddComponent<TweenAlpha>();
        ((TweenAlpha)popup.m_vGlowTween).from = 1f;
        ((TweenAlpha)popup.m_vGlowTween).to = 0.4f;
        popup.m_vGlowTween.duration = 0.5f;
        popup.m_vGlowTween.ignoreTimeScale = true;
        popup.m_vGlowTween.enabled = false;

        popup.m_vRemainCount = Text(w, "RemainCount", 400, 40, 26, 0, -120);
        Btn(w, "BtnSpin", "text_key_spin", 280, 90, popup, nameof(G_UIRoulettePopup.OnBtnRouletteActive), 0, -190);
        // The spin button ends at x 140 and this label begins at 145, so widening either makes
        // them overlap.
        popup.m_vGainBasicMileLabel = Text(w, "GainMile", 90, 34, 24, 190, -190, depth: 6);
        // Groups the mileage widgets; their positions count from this node, so the row can be
        // moved as a whole.
        var mile = G_UIBuild.Node("Mileage", w, 0, -300);
        G_UIBuild.KeyLabel(mile.transform, "Title", "text_key_mileage", 200, 34, 4, 24, G_UIBuild.TextDim, -190, 34);
        popup.m_vMileageProgress = Bar(mile.transform, "Bar", 360, 30, -60, 0, Color.FromBytes(0xFF, 0xC1, 0x07));
        popup.m_vMileageLabel = Text(mile.transform, "Label", 160, 30, 22, -60, 0, depth: 7);
        popup.m_vMainFeaturedItem = ItemSlot(mile.transform, "Featured", 200, 0, 0.9f);
        // Shares the centre of the featured slot and is larger than the bar is tall, so it shows
        // as a glow around the reward.
        popup.m_vOpenableFX = G_UIBuild.Sprite(mile.transform, "OpenableFX", "round_glow", 150, 150, 3, new Color(1f, 0.85f, 0.3f, 0.6f), 200, 0).gameObject;
        // Shrinks the label from 1.3 back to exactly 1, so it is left at normal size however often
        // the effect plays.
        popup.m_vGainMileageTween = popup.m_vMileageLabel.gameObject.AddComponent<TweenScale>();
        ((TweenScale)popup.m_vGainMileageTween).from = new Vector3(1.3f, 1.3f, 1);
        ((TweenScale)popup.m_vGainMileageTween).to = Vector3.one;
        popup.m_vGainMileageTween.duration = 0.3f;
        popup.m_vGainMileageTween.ignoreTimeScale = true;
        popup.m_vGainMileageTween.enabled = false;
        // Three buttons spread evenly well inside the window's border.
        Btn(w, "BtnOpen", "text_key_open", 180, 76, popup, nameof(G_UIRoulettePopup.OnBtnOpenMileageReward), -200, -420);
        Btn(w, "BtnList", "text_key_reward_list", 180, 76, popup, nameof(G_UIRoulettePopup.OnBtnFeaturedRewardInfo), 0, -420);
        Btn(w, "BtnClose", "text_key_close", 180, 76, popup, nameof(G_UIRoulettePopup.OnBtnClose), 200, -420, ok: false);

        // A second popup nested in the first, with its own backdrop and window. It lives and dies
        // with the roulette and is opened through m_vRewardListPopup.
        var listRoot = G_UIBuild.Node("RewardList", w);
        // Three above the popup's depth, with its list one higher still. That order keeps the
        // window over the wheel and the rows over the window.
        G_UIBuild.Panel(listRoot, m_iDepthPopup + 3);
        var list = listRoot.AddComponent<G_UIRouletteFeaturedRewardListPopup>();
        G_UIBuild.Backdrop(listRoot.transform, 0);
        G_UIBuild.Window(listRoot.transform, 600, 820, 1, true);
        G_UIBuild.KeyLabel(listRoot.transform, "Title", "text_key_reward_list", 540, 56, 4, 32, G_UIBuild.Text, 0, 358);
        var (scroll, grid) = List(listRoot.transform, "List", 560, 620, 0, 0, 110, m_iDepthPopup + 4);
        list.m_vScrollView = scroll;
        list.m_vUIGrid = grid;
        // Pattern for the reward rows. It hangs beside the grid, so it takes no cell, and since it
        // is inactive, a copy of it has to be activated before it shows.
        var rowGo = G_UIBuild.Node("Row", listRoot.transform);
        var info = rowGo.AddComponent<G_UIRewardItemInfoCtrl>();
        info.m_vItemCtrl = ItemSlot(rowGo.transform, "Item", -200, 0, 0.8f);
        info.m_vItemNameLabel = Text(rowGo.transform, "Name", 300, 40, 26, 40, 14);
        info.m_vItemCountLabel = Text(rowGo.transform, "Count", 300, 34, 22, 40, -22, dim: true);
        rowGo.SetActive(false);
        list.m_vRewardItemInfoCtrl = info;
        Btn(listRoot.transform, "BtnClose", "text_key_close", 200, 76, list, nameof(G_UIRouletteFeaturedRewardListPopup.OnCloseBtn), 0, -360, ok: false);
        popup.m_vRewardListPopup = list;
        // Hidden last, once its fields and button are wired, so opening the roulette does not show
        // the reward list.
        listRoot.SetActive(false);
        return root;
    }

    // ------------------------------------------------------------------ battle pass

    private static GameObject BuildBattlePass()
    {
        var (root, window, popup) = Popup<G_UIBattlePassPopup>("popup_event_battle_pass", 680, 1160, "");
        var w = window.transform;
        G_UIBuild.Sprite(w, "TitleBand", G_UIBuild.SpriteFrame, 656, 72, 3, G_UIBuild.TitleBand, 0, 528);
        popup.m_vTitleLabel = Text(w, "Title", 600, 56, 34, 0, 528);
        popup.m_vDateTimeLabel = Text(w, "DateTime", 600, 36, 24, 0, 462, dim: true);
        // Shares height 400 with CompleteState below. Both are active after the build, so the
        // popup must show one and hide the other or they overlap.
        var progress = G_UIBuild.Node("ProgressState", w, 0, 400);
        popup.m_vProgressState = progress;
        popup.m_vPrevTierLabel = Text(progress.transform, "PrevTier", 140, 34, 24, -250, 0);
        popup.m_vNextTierLabel = Text(progress.transform, "NextTier", 140, 34, 24, 250, 0);
        popup.m_vProgressBar = Bar(progress.transform, "Bar", 340, 30, 0, 0, Color.FromBytes(0x66, 0xBB, 0x6A));
        popup.m_vProgressValueLabel = Text(progress.transform, "Value", 200, 30, 22, 0, 0, depth: 7);
        popup.m_vCompleteState = G_UIBuild.KeyLabel(w, "CompleteState", "text_key_battlepass_complete", 500, 40, 4, 26, Color.FromBytes(0xFF, 0xD2, 0x3F), 0, 400).gameObject;
        // The headings at x -110 and 160 match the free and paid slots in BuildBattlePassItem;
        // move them together.
        Text(w, "HeadFree", 200, 30, 22, -110, 350, dim: true).text = G_Text.Get("text_key_free");
        Text(w, "HeadPaid", 200, 30, 22, 160, 350, dim: true).text = G_Text.Get("text_key_battle_pass");
        // No row is made here. Rows come from the separate template registered under
        // G_UIBattlePassPopup.m_strItemPath, and nearly six of them fit into the view.
        var (scroll, grid) = List(w, "List", 640, 760, 0, -40, 130, m_iDepthPopup + 1);
        popup.m_vScrollView = scroll;
        popup.m_vGrid = grid;
        // The purchase button and the "bought" label further down occupy the same place, so just
        // one of the two groups should be active.
        var buy = G_UIBuild.Node("DisableBtnGroup", w, -120, -500);
        popup.m_vDisableBtnGroup = buy;
        var buyBtn = Btn(buy.transform, "BtnBuy", "text_key_battlepass_buy", 280, 96, popup, nameof(G_UIBattlePassPopup.OnPurchaseBtn), 0, 0);
        // Lifts the caption to make room for the price below it. This relies on Btn naming its
        // text child "Label"; under another name the lookup gives null and the build of this popup
        // throws.
        buyBtn.transform.Find("Label")!.localPosition = new Vector3(0, 20, 0);
        popup.m_vCurrencyCtrl = Price(buyBtn.transform, "Price", 10, -24, 7);
        popup.m_vEnableBtnGroup = G_UIBuild.KeyLabel(w, "EnableBtnGroup", "text_key_battlepass_bought", 280, 50, 4, 26, Color.FromBytes(0x66, 0xBB, 0x6A), -120, -500).gameObject;
        Btn(w, "BtnClose", "text_key_close", 200, 86, popup, nameof(G_UIBattlePassPopup.OnCloseBtn), 200, -500, ok: false);
        return root;
    }

    /// <summary>
    /// Builds one tier row: the tier marker at x -250, the free reward at -110 and the paid one at
    /// 160. Depths carry meaning: the shade of NotComplete at 8 covers the tier marker at 4 and 5,
    /// while claim areas, check marks and the lock at 9 and 10 stay above it.
    /// </summary>
    private static GameObject BuildBattlePassItem()
    {
        var root = G_UIBuild.Node("ui_item_battlepass_item", null);
        var item = root.AddComponent<G_UIBattlePassItemCtrl>();
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 620, 120, -1, G_UIBuild.Slot);
        // Neutral line under the green one, at the same place and one depth lower, so it appears
        // when CompleteLine is hidden. At 126 of a 130 cell it nearly joins the line of the next
        // row.
        var lineBg = G_UIBuild.Sprite(root.transform, "LineBg", G_UIBuild.SpriteWhite, 10, 126, 2, G_UIBuild.Frame, -250, 0);
        item.m_vCompleteLine = G_UIBuild.Sprite(root.transform, "CompleteLine", G_UIBuild.SpriteWhite, 10, 126, 3, Color.FromBytes(0x66, 0xBB, 0x6A), -250, 0).gameObject;
        item.m_vItemProgress = G_UIBuild.Sprite(root.transform, "ItemProgress", G_UIBuild.SpriteWhite, 130, 6, 3, Color.FromBytes(0x66, 0xBB, 0x6A), -250, -58);
        // Keeps the left end fixed when the width changes, so the strip grows to the right.
        item.m_vItemProgress.pivot = UIWidget.Pivot.Left;
        // Has no effect at run time; the line is plain decoration and no field of the row refers
        // to it.
        _ = lineBg;
        var tier = G_UIBuild.Sprite(root.transform, "TierBg", "round_glow", 64, 64, 4, G_UIBuild.TitleBand, -250, 0);
        tier.type = UIBasicSprite.Type.Simple;
        item.m_vTierLabel = Text(root.transform, "Tier", 60, 40, 28, -250, 0, depth: 5);
        item.m_vNotComplete = G_UIBuild.Sprite(root.transform, "NotComplete", G_UIBuild.SpriteWhite, 620, 120, 8, new Color(0f, 0f, 0f, 0.45f)).gameObject;

        item.m_vDisableItemSlot = ItemSlot(root.transform, "FreeSlot", -110, 0, 0.8f);
        item.m_vDisableRewardIcon = ClaimButton(root.transform, "FreeClaim", item, nameof(G_UIBattlePassItemCtrl.OnReceiveNoramlReward), -110);
        item.m_vDisableComplete = Check(root.transform, "FreeComplete", -110);
        item.m_vEnableItemSlot = ItemSlot(root.transform, "PaidSlot", 160, 0, 0.8f);
        item.m_vEnableRewardIcon = ClaimButton(root.transform, "PaidClaim", item, nameof(G_UIBattlePassItemCtrl.OnReceivePurchaseReward), 160);
        item.m_vEnableComplete = Check(root.transform, "PaidComplete", 160);
        // Set 55 right of and 36 above the centre of the paid slot, so it marks the corner without
        // hiding the reward.
        item.m_vLockIcon = Icon(root.transform, "Lock", "challenge_key", 40, 215, 36, 10).gameObject;
        return root;
    }

    /// <summary>
    /// Makes a faint, clickable sheet over a reward slot, with its own UIButton in place of the Btn
    /// helper. The method must exist on the target, here the row's controller, because it is bound
    /// by name.
    /// </summary>
    private static GameObject ClaimButton(Transform p, string name, Behaviour target, string method, float x)
    {
        // The whole reward reads as the claim control once the tier is reached.
        var s = G_UIBuild.Sprite(p, name, G_UIBuild.SpriteWhite, 130, 110, 9, new Color(1f, 0.85f, 0.3f, 0.18f), x, 0);
        // Needed for the sheet to receive the click at all; without it the button would have no
        // area to hit.
        s.raycastTarget = true;
        EventDelegate.Add(s.gameObject.AddComponent<UIButton>().onClick, target, method);
        G_UIBuild.KeyLabel(s.transform, "Label", "text_key_receive", 120, 28, 10, 20, Color.FromBytes(0xFF, 0xD2, 0x3F), 0, -40);
        return s.gameObject;
    }

    /// <summary>
    /// Makes the dark "received" cover for a claimed reward. It lies at the same x and depth as the
    /// claim sheet, so the row should show one of the two at a time. It carries no button, so it
    /// claims nothing itself.
    /// </summary>
    private static GameObject Check(Transform p, string name, float x)
    {
        var s = G_UIBuild.Sprite(p, name, G_UIBuild.SpriteWhite, 120, 110, 9, new Color(0f, 0f, 0f, 0.55f), x, 0);
        G_UIBuild.KeyLabel(s.transform, "Label", "text_key_received", 110, 30, 10, 20, G_UIBuild.Text);
        return s.gameObject;
    }
}
