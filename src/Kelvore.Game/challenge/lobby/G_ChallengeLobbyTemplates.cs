/*
 * Builds the widget trees of the Challenge lobby in code and hands its controllers the parts they
 * drive. Register ties paths to builder methods, so nothing is built at registration itself.
 * BuildPage adds the page controller first; BuildParty, BuildEditor and BuildSteps then hang
 * widgets under its groups and store them in controller fields. Clicks are wired by method name,
 * so the target component has to exist before its button is made. BuildMapPiece makes the board
 * cells as well as the inventory slots, so a change to it shows in both.
 */
using Kelvore.UI;

/// <summary>
/// The Challenge lobby as templates by path: the page with its party panel and floor editor, the map piece
/// cell, the attempt effect and the return popup. Laid out in the 720 x 1280 design space.
/// </summary>
public static class G_ChallengeLobbyTemplates
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Green = Color.FromBytes(0x5C, 0xD6, 0x6A);
    private static readonly Color Dim = Color.FromBytes(0x12, 0x16, 0x20);
    private static readonly Color CellBack = Color.FromBytes(0x33, 0x3D, 0x52);
    private static readonly Color InvenBack = Color.FromBytes(0x24, 0x4A, 0x5E);
    private static readonly Color Red = Color.FromBytes(0xE0, 0x4A, 0x3A);

    /// <summary>
    /// Base for the panel depths here: the page takes 40, the return popup 60, its reward list 62
    /// and the attempt effect 70. Raising this moves all of them together and keeps their order.
    /// </summary>
    public const int m_iPageDepth = 40;
    /// <summary>
    /// Distance between the centres of two board cells. A piece is drawn 4 units smaller, 76, which
    /// leaves a thin gap between neighbours.
    /// </summary>
    public const int m_iCellSize = 80;

    public static void Register()
    {
        Templates.Register(G_Constant.m_strUI_PageChallenge, BuildPage);
        Templates.Register(G_UIChallengeMapPieceItem.m_strTemplatePath, BuildMapPiece);
        Templates.Register(G_UIChallengePageCtrl.m_strTryFxPath, BuildTryFx);
        Templates.Register(G_UIChallengePageCtrl.m_strReturnPopupPath, BuildReturnPopup);
        G_ChallengeLobbyPopupTemplates.Register();
    }

    /// <summary>
    /// Fixes the height at 64 and the depth at 10 for the text buttons of the lobby, then sets one
    /// font size on the label it finds below the button. The handler is looked up by name on
    /// vTarget, so pass it with nameof to let a rename carry over.
    /// </summary>
    private static UIButton Btn(Transform vParent, string strName, string strKey, int w, Behaviour vTarget, string strMethod, float x, float y, string strSprite = G_UIBuild.SpriteButtonOk)
    {
        var b = G_UIBuild.Button(vParent, strName, strKey, w, 64, 10, strSprite, vTarget, strMethod, x, y);
        var label = b.GetComponentInChildren<UILabel>();
        if (label is not null) label.fontSize = 26;
        return b;
    }

    /// <summary>
    /// Turns a single sprite into a button. The sprite has to accept raycasts to be clickable, and
    /// it is its own tween target, so press feedback plays on the icon itself.
    /// </summary>
    private static UIButton IconBtn(Transform vParent, string strName, string strIcon, int iSize, Behaviour vTarget, string strMethod, float x, float y)
    {
        var s = G_UIBuild.Sprite(vParent, strName, strIcon, iSize, iSize, 10, Color.white, x, y);
        s.type = UIBasicSprite.Type.Simple;
        s.raycastTarget = true;
        var b = s.gameObject.AddComponent<UIButton>();
        b.tweenTarget = s.gameObject;
        EventDelegate.Add(b.onClick, vTarget, strMethod);
        return b;
    }

    /// <summary>
    /// An empty node that shows or hides everything placed under it with one SetActive. Children
    /// can be added while it is inactive, which is how the step groups are filled.
    /// </summary>
    private static GameObject Group(Transform vParent, string strName, bool bActive = true)
    {
        var g = G_UIBuild.Node(strName, vParent);
        g.SetActive(bActive);
        return g;
    }

    /// <summary>
    /// The box height follows the font size, so size 44 gets a height of 58. Without a colour the
    /// common text colour is used; it is not a constant and so cannot be the parameter's default.
    /// </summary>
    private static UILabel Text(Transform vParent, string strName, int w, int iSize, float x, float y, Color? vColor = null)
        => G_UIBuild.Label(vParent, strName, w, iSize + 14, 12, iSize, vColor ?? G_UIBuild.Text, x, y);

    private static GameObject BuildPage()
    {
        var root = G_UIBuild.Node("page_challenge", null);
        G_UIBuild.Panel(root, m_iPageDepth);
        // Added before any child, because the buttons below take it as their click target and the
        // parts are stored in its fields as they are made.
        var p = root.AddComponent<G_UIChallengePageCtrl>();
        G_UIBuild.Backdrop(root.transform, 0).color = new Color(0.05f, 0.06f, 0.09f, 1f);
        var window = G_UIBuild.Node("Window", root.transform);
        p.m_vPopupTween = G_UIBuild.PopTween(window);
        var w = window.transform;

        // Fades with the editing mode: what the lobby shows outside the editor.
        var normal = G_UIBuild.Node("NormalMode", w);
        // The widget holds the alpha that the tween on the same node changes, so the group can
        // fade as a whole.
        normal.AddComponent<UIWidget>();
        p.m_vNormalModeAlpha = AlphaTween(normal, 1f);
        var setting = G_UIBuild.Node("SettingMode", w);
        setting.AddComponent<UIWidget>().alpha = 0f;
        p.m_vSettingModeAlpha = AlphaTween(setting, 0f);
        // Alpha 0 hides the group but leaves its objects active. Switching it off as well keeps
        // its title and buttons from lying over those of the normal mode, which use the same area.
        setting.SetActive(false);
        var n = normal.transform;

        G_UIBuild.Sprite(n, "TitleBand", G_UIBuild.SpriteFrame, 680, 76, 2, G_UIBuild.TitleBand, 0, 580);
        G_UIBuild.KeyLabel(n, "Title", "text_key_challenge", 420, 56, 4, 36, G_UIBuild.Text, 0, 580);
        Btn(n, "BtnClose", "text_key_close", 120, p, nameof(G_UIChallengePageCtrl.OnCloseBtn), 270, 580, G_UIBuild.SpriteButtonNo);
        Btn(n, "BtnGuide", "text_key_guide", 120, p, nameof(G_UIChallengePageCtrl.OnContentGuideBtn), -270, 580);

        // Difficulty
        G_UIBuild.Sprite(n, "DifficultyBack", G_UIBuild.SpriteFrame, 680, 130, 2, G_UIBuild.Frame, 0, 465);
        IconBtn(n, "BtnLeft", "btnIconPrev", 64, p, nameof(G_UIChallengePageCtrl.OnChangeDifficultyLeft), -290, 465);
        IconBtn(n, "BtnRight", "btnIconNext", 64, p, nameof(G_UIChallengePageCtrl.OnChangeDifficultyRight), 290, 465);
        // Four sprites and labels share the centre (-170, 465), and depth alone orders them: the
        // unlock glow at 3, this picture at 4, the difficulty letter at 12 and the lock at 14 on
        // top.
        var preview = G_UIBuild.Sprite(n, "Preview", "preview_1", 100, 100, 4, Color.white, -170, 465);
        preview.type = UIBasicSprite.Type.Simple;
        p.m_vDifficultyMapPreview = preview;
        p.m_vDifficultyTextLabel = Text(n, "DifficultyLetter", 90, 44, -170, 465);
        p.m_vDifficultyMapNameLabel = Text(n, "MapName", 320, 30, 50, 485);
        p.m_vDifficultyMapSizeLabel = Text(n, "MapSize", 320, 26, 50, 443, G_UIBuild.TextDim);
        var lockIcon = G_UIBuild.Sprite(n, "DifficultyLock", "icon_lock", 56, 56, 14, Color.white, -170, 465);
        lockIcon.type = UIBasicSprite.Type.Simple;
        p.m_vDifficultyLockObj = lockIcon.gameObject;
        var unlockFx = G_UIBuild.Sprite(n, "NewUnlockFX", "round_glow", 150, 150, 3, Gold, -170, 465);
        unlockFx.type = UIBasicSprite.Type.Simple;
        // Hidden at first, so the glow appears only once the object held in m_vNewDiffUnlockFX is
        // switched on.
        unlockFx.gameObject.SetActive(false);
        p.m_vNewDiffUnlockFX = unlockFx.gameObject;

        p.m_vCharSelection = BuildParty(n, 290);

        p.m_vFloorLabel = Text(n, "FloorLabel", 600, 28, 0, 172, Gold);
        p.m_vFloorLabel.gameObject.SetActive(false);

        // The map zooms between the two modes; the editor sits inside it.
        var mapRoot = G_UIBuild.Node("Map", w, 0, -70);
        // Must equal the tween's from value, or the map would jump when the zoom starts. The
        // widest board, 5 cells or 400 units, is 360 wide at 0.9 and 520 at 1.3, so it stays
        // within the 720 design width in both modes.
        mapRoot.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
        var zoom = mapRoot.AddComponent<TweenScale>();
        zoom.from = new Vector3(0.9f, 0.9f, 0.9f);
        zoom.to = new Vector3(1.3f, 1.3f, 1.3f);
        zoom.duration = 0.25f;
        zoom.ignoreTimeScale = true;
        // Disabled so that the zoom does not run by itself when the page appears; the page
        // controller gets the tween to play it.
        zoom.enabled = false;
        p.m_vMapScaleTween = zoom;
        // The editor gets two parents: its boards go under the map and zoom with it, while the
        // inventory goes under the setting group, where it keeps its size and shows in editing
        // mode.
        p.m_vTileMapCtrl = BuildEditor(mapRoot.transform, setting.transform);

        BuildSteps(p, n);

        // Editing mode: its two buttons; the inventory was placed by the editor.
        var st = setting.transform;
        G_UIBuild.Sprite(st, "TitleBand", G_UIBuild.SpriteFrame, 680, 76, 2, G_UIBuild.TitleBand, 0, 580);
        G_UIBuild.KeyLabel(st, "Title", "text_key_ch_edit_map", 420, 56, 4, 36, G_UIBuild.Text, 0, 580);
        Btn(st, "BtnClear", "text_key_ch_clear_map", 200, p, nameof(G_UIChallengePageCtrl.OnMapClearBtn), -150, 470, G_UIBuild.SpriteButtonNo);
        Btn(st, "BtnConfirm", "text_key_ch_edit_done", 200, p, nameof(G_UIChallengePageCtrl.OnMapConfirmBtn), 150, 470);

        // A nearly clear sheet at depth 200, far larger than the design space, that catches
        // touches for the whole page while it is active. It hangs on the root and not on the
        // window, so the window's opening tween does not scale it.
        var touchLock = G_UIBuild.Sprite(root.transform, "TouchLock", G_UIBuild.SpriteWhite, 4000, 4000, 200, new Color(0f, 0f, 0f, 0.01f));
        touchLock.raycastTarget = true;
        touchLock.gameObject.SetActive(false);
        p.m_vTouchLock = touchLock.gameObject;
        return root;
    }

    /// <summary>
    /// Both ends start at the same alpha and the tween is disabled, so as built it changes nothing.
    /// Whoever plays it sets from and to first. It ignores the time scale, so a paused game does
    /// not stop the fade.
    /// </summary>
    private static TweenAlpha AlphaTween(GameObject vGo, float fStart)
    {
        var t = vGo.AddComponent<TweenAlpha>();
        t.from = fStart;
        t.to = fStart;
        t.duration = 0.2f;
        t.ignoreTimeScale = true;
        t.enabled = false;
        return t;
    }

    /// <summary>
    /// Returns the party panel centred at height y, with its anchors and marks stored by slot
    /// index. The arrays hold three entries, matching the three slots that
    /// G_UIChallengeCharSelection.ResetUI goes through.
    /// </summary>
    internal static G_UIChallengeCharSelection BuildParty(Transform vParent, float y)
    {
        var node = G_UIBuild.Node("Party", vParent, 0, y);
        var sel = node.AddComponent<G_UIChallengeCharSelection>();
        G_UIBuild.Sprite(node.transform, "Back", G_UIBuild.SpriteFrame, 680, 190, 1, G_UIBuild.Frame);
        // Slot centres 140 apart; with cards 116 wide this leaves 24 between them. The pet slot at
        // 200 stands 160 from the last hero, which sets it apart from the heroes.
        float[] xs = { -240f, -100f, 40f };
        sel.m_vCharSlotAnchors = new GameObject?[3];
        sel.m_vCharDeadIcons = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var empty = G_UIBuild.Sprite(node.transform, "EmptySlot" + i, G_UIBuild.SpriteWhite, 116, 148, 2, G_UIBuild.Slot, xs[i], 0);
            empty.raycastTarget = true;
            // The three empty slots share one handler and pass no index. The chosen hero goes to
            // the first free place in the record, whichever slot was tapped.
            EventDelegate.Add(empty.gameObject.AddComponent<UIButton>().onClick, sel, nameof(G_UIChallengeCharSelection.OnSelectEmptySlot));
            G_UIBuild.Label(empty.transform, "Plus", 80, 80, 3, 56, G_UIBuild.TextDim).text = "+";
            // The anchor has the same centre as the empty slot. It is also the point ResetUI reads
            // to place the marker of the next hero.
            sel.m_vCharSlotAnchors[i] = G_UIBuild.Node("Anchor" + i, node.transform, xs[i], 0);
            // Depth 40 is far above the slot's 2, so the mark is meant to lie over what stands in
            // the slot. It stays hidden until SetDead switches it on.
            var dead = G_UIBuild.Label(node.transform, "Dead" + i, 116, 40, 40, 30, Red, xs[i], 50);
            dead.text = "X";
            dead.gameObject.SetActive(false);
            sel.m_vCharDeadIcons[i] = dead.gameObject;
        }
        var petEmpty = G_UIBuild.Sprite(node.transform, "EmptyPetSlot", G_UIBuild.SpriteWhite, 116, 148, 2, G_UIBuild.Slot, 200, 0);
        petEmpty.raycastTarget = true;
        EventDelegate.Add(petEmpty.gameObject.AddComponent<UIButton>().onClick, sel, nameof(G_UIChallengeCharSelection.OnSelectEmptyPetSlot));
        var paw = G_UIBuild.Sprite(petEmpty.transform, "Paw", "btn_icon_paw", 56, 56, 3, Color.white);
        paw.type = UIBasicSprite.Type.Simple;
        sel.m_vPetSlotAnchor = G_UIBuild.Node("PetAnchor", node.transform, 200, 0);
        // The panel moves the marker onto the anchor of the hero who plays next; its arrow stands above the card.
        var marker = G_UIBuild.Node("SelectIcon", node.transform, xs[0], 0);
        // The arrow is a child of the marker and so moves with it. Its centre at 92 and half
        // height of 18 put its lower edge at 74, exactly the top edge of a slot 148 high.
        G_UIBuild.Sprite(marker.transform, "Arrow", "btnIconDown", 36, 36, 40, Gold, 0, 92).type = UIBasicSprite.Type.Simple;
        sel.m_vSelectIcon = marker;
        var lockIcon = G_UIBuild.Sprite(node.transform, "ChangeLock", "icon_lock", 48, 48, 40, Color.white, 300, 60);
        lockIcon.type = UIBasicSprite.Type.Simple;
        // ResetUI shows this lock whenever changes to the party are not allowed.
        lockIcon.gameObject.SetActive(false);
        sel.m_vChangeLockIcon = lockIcon.gameObject;
        return sel;
    }

    private static G_UIChallengeTileMapCtrl BuildEditor(Transform vMap, Transform vSetting)
    {
        var node = G_UIBuild.Node("TileMap", vMap);
        var ctrl = node.AddComponent<G_UIChallengeTileMapCtrl>();
        // Three boards of 3 x 3, 4 x 4 and 5 x 5 are built on the same centre and all start
        // inactive. Showing one therefore means hiding the other two.
        ctrl.m_vEasyMapGrid = Grid(node.transform, "EasyGrid", 3);
        ctrl.m_vNormalMapGrid = Grid(node.transform, "NormalGrid", 4);
        ctrl.m_vHardMapGrid = Grid(node.transform, "HardGrid", 5);
        var hint = G_UIBuild.KeyLabel(node.transform, "EditHint", "text_key_ch_edit_hint", 600, 36, 30, 22, G_UIBuild.TextDim, 0, 232);
        ctrl.m_vEditMapLabel = hint.gameObject;

        // The inventory: one slot per piece kind, two rows under the map.
        var inven = G_UIBuild.Node("Inventory", vSetting, 0, -388);
        G_UIBuild.Sprite(inven.transform, "Back", G_UIBuild.SpriteFrame, 680, 200, 1, G_UIBuild.Frame, 0, -30);
        G_UIBuild.KeyLabel(inven.transform, "Title", "text_key_ch_pieces", 400, 30, 3, 22, G_UIBuild.TextDim, 0, 52);
        // Eleven slots go in rows of six and five. m_arrayMapPiece is filled but not created here,
        // so the controller has to bring an array with at least 11 entries.
        for (int k = 0; k < 11; k++)
        {
            // The second row starts 50 further right, because it has one slot less and should
            // still be centred: x runs from -250 to 250 in the first row and from -200 to 200 in
            // the second. For k = 7, row 1 and column 1 give x = -100, y = -80.
            int row = k / 6, col = k % 6;
            float x = row == 0 ? -250 + 100 * col : -200 + 100 * col;
            var slot = BuildMapPiece();
            slot.transform.SetParent(inven.transform, false);
            slot.name = "Piece" + (k + 1);
            slot.transform.localPosition = new Vector3(x, -80 * row, 0);
            ctrl.m_arrayMapPiece[k] = slot.GetComponent<G_UIChallengeMapPieceItem>();
        }
        return ctrl;
    }

    /// <summary>
    /// Builds a square board whose centre lies on the parent's origin. The node is the centre of
    /// the top left cell, so it is shifted by half the span: for size 5 that is 4 * 80 / 2 = 160,
    /// giving (-160, 160).
    /// </summary>
    private static UIGrid Grid(Transform vParent, string strName, int iSize)
    {
        float half = (iSize - 1) * m_iCellSize / 2f;
        var grid = G_UIBuild.Node(strName, vParent, -half, half).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.maxPerLine = iSize;
        grid.cellWidth = m_iCellSize;
        grid.cellHeight = m_iCellSize;
        grid.pivot = UIWidget.Pivot.TopLeft;
        for (int i = 0; i < iSize * iSize; i++)
        {
            var cell = BuildMapPiece();
            cell.transform.SetParent(grid.transform, false);
            // Two digits make the order by name equal to the order by index; without them Cell10
            // would sort before Cell2. The highest index is 24, so two digits are enough.
            cell.name = "Cell" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
            // Places the cells row by row, as the grid settings above describe, so the board is in
            // shape without a layout pass. In size 4, cell 7 is column 3 of row 1 and lands at
            // (240, -80).
            cell.transform.localPosition = new Vector3(m_iCellSize * (i % iSize), -m_iCellSize * (i / iSize), 0);
        }
        grid.gameObject.SetActive(false);
        return grid;
    }

    /// <summary>
    /// Creates the button groups for each stage of an attempt and stores them in the page
    /// controller, which picks the ones to show. The groups start hidden, except the plain band.
    /// Their buttons share the strip around y = -330, so two stages shown together would overlap.
    /// </summary>
    private static void BuildSteps(G_UIChallengePageCtrl p, Transform n)
    {
        // Step 0: no attempt.
        var begin = Group(n, "StepBegin", false);
        p.m_vStepBeginObj = begin;
        G_UIBuild.KeyLabel(begin.transform, "Desc", "text_key_ch_begin_desc", 600, 40, 12, 24, G_UIBuild.TextDim, 0, 60);
        // The same handler also serves the go-on button of the next step, so it has to cope with a
        // first attempt and with a continued one.
        Btn(begin.transform, "BtnTry", "text_key_ch_start_attempt", 300, p, nameof(G_UIChallengePageCtrl.OnTryChallengeBtn), 0, -30);

        // Step 1, not laid out: go on or cash in.
        var tryOrNot = Group(n, "StepTryOrNot", false);
        p.m_vStepTryOrNotObj = tryOrNot;
        Btn(tryOrNot.transform, "BtnTry", "text_key_ch_try", 260, p, nameof(G_UIChallengePageCtrl.OnTryChallengeBtn), -150, -340);
        // Above its button: the carried gems and keys take the row below the buttons.
        p.m_vTryFloorLabel = Text(tryOrNot.transform, "TryFloor", 260, 24, -150, -288, Gold);
        Btn(tryOrNot.transform, "BtnReturn", "text_key_ch_return", 260, p, nameof(G_UIChallengePageCtrl.OnReturnAndGetRewardBtn), 150, -340, G_UIBuild.SpriteButtonNo);

        // Step 1, laid out: edit, reroll, begin.
        var edit = Group(n, "MapEditBtn", false);
        p.m_vMapEditBtn = edit;
        var e = edit.transform;
        Btn(e, "BtnEdit", "text_key_ch_edit_map", 200, p, nameof(G_UIChallengePageCtrl.OnMapSettingBtn), -230, -330);
        Btn(e, "BtnReroll", "text_key_ch_reroll", 200, p, nameof(G_UIChallengePageCtrl.OnMapChangeBtn), 0, -330);
        p.m_vMapRerollFreeCountLabel = Text(e, "RerollFree", 220, 20, 0, -380, G_UIBuild.TextDim);
        // The price shares the row under the reroll button with the free count, so just one of the
        // two can be shown at a time. It starts hidden, which leaves the free count visible.
        p.m_vMapRerollBuyCurrency = G_UIScreenTemplates.BuildCurrency(e, -30, -380, 28, 22, UIWidget.Pivot.Left);
        p.m_vMapRerollBuyCurrency.gameObject.SetActive(false);
        Btn(e, "BtnBegin", "text_key_ch_begin", 200, p, nameof(G_UIChallengePageCtrl.OnBattleBeginBtn), 230, -330);
        p.m_vPlayUsageCtrl = G_UIScreenTemplates.BuildCurrency(e, 200, -380, 28, 22, UIWidget.Pivot.Left);

        // Step 2: the attempt is over.
        var end = Group(n, "StepEndGame", false);
        p.m_vStepEndGameObj = end;
        // The result text belongs to the outer group and is shared by both outcomes. Showing an
        // ending takes two steps: activate the outer group, then either Clear or Fail inside it.
        p.m_vResultLabel = Text(end.transform, "Result", 600, 32, 0, -250, Gold);
        var clear = Group(end.transform, "Clear", false);
        p.m_vStepEndClearObj = clear;
        Btn(clear.transform, "BtnReturn", "text_key_ch_return", 300, p, nameof(G_UIChallengePageCtrl.OnReturnAndGetRewardBtn), 0, -320);
        var fail = Group(end.transform, "Fail", false);
        p.m_vStepEndFailObj = fail;
        Btn(fail.transform, "BtnRetry", "text_key_ch_retry", 240, p, nameof(G_UIChallengePageCtrl.OnRetryChallengeBtn), -150, -320);
        p.m_vRetryCurrencyCtrl = G_UIScreenTemplates.BuildCurrency(fail.transform, -200, -370, 28, 22, UIWidget.Pivot.Left);
        p.m_vRetryRemainCountLabel = Text(fail.transform, "RetryCount", 100, 22, -60, -370, G_UIBuild.TextDim);
        // Giving the attempt back uses one handler from three places: here, after a clear and
        // between floors.
        Btn(fail.transform, "BtnReturn", "text_key_ch_return", 240, p, nameof(G_UIChallengePageCtrl.OnReturnAndGetRewardBtn), 150, -320, G_UIBuild.SpriteButtonNo);

        // Gems and keys carried into the next floor, or a plain band without an attempt.
        var active = Group(n, "ActiveEffect", false);
        p.m_vActiveEffectGroup = active;
        var gem = G_UIBuild.Sprite(active.transform, "GemIcon", "challenge_gem", 34, 34, 12, Color.white, -300, -392);
        gem.type = UIBasicSprite.Type.Simple;
        p.m_vGemCountLabel = Text(active.transform, "Gems", 100, 24, -255, -392);
        var key = G_UIBuild.Sprite(active.transform, "KeyIcon", "challenge_key", 34, 34, 12, Color.white, -180, -392);
        key.type = UIBasicSprite.Type.Simple;
        p.m_vKeyCount = Text(active.transform, "Keys", 100, 24, -135, -392);
        // Starts visible while ActiveEffect starts hidden, so the page opens in the look it has
        // without an attempt. The two are alternatives for the same row.
        var disable = Group(n, "DisableEffect", true);
        p.m_vDisableEffectGroup = disable;
        G_UIBuild.Sprite(disable.transform, "Band", G_UIBuild.SpriteWhite, 680, 4, 2, G_UIBuild.FrameEdge, 0, -405);

        // From here on the buttons hang directly on the normal mode group and not on a step, so
        // switching steps does not hide them.
        Btn(n, "BtnFreePiece", "text_key_ch_free_piece", 220, p, nameof(G_UIChallengePageCtrl.OnShowAdBtn), 220, -440);
        p.m_vShowAdRemainCount = Text(n, "AdRemain", 260, 20, 220, -485, G_UIBuild.TextDim);

        Btn(n, "BtnRewardInfo", "text_key_ch_rewards_btn", 190, p, nameof(G_UIChallengePageCtrl.OnShowRewardInfoBtn), -235, -440, "btn_blue");
        Btn(n, "BtnItemList", "text_key_ch_items_btn", 190, p, nameof(G_UIChallengePageCtrl.OnShowItemList), -35, -440, "btn_blue");
    }

    /// <summary>
    /// Letter and colour of the room badges, by the index used in m_arrayMapIcons. Entry 0 just
    /// holds the place of the lock icon, which is built separately, so the two lists stay in step.
    /// A new entry also needs a larger icon array and a higher loop limit in BuildMapPiece.
    /// </summary>
    private static readonly (string letter, string hex)[] RoomIcons =
    {
        ("", ""), ("B", "FFD24A"), ("G", "7CD67C"), ("C", "E05A5A"), ("K", "FFB300"), ("R", "B388FF"), ("X", "9E5AE0"), ("S", "4FC3F7"),
    };

    /// <summary>
    /// Builds one piece without a parent; Grid and BuildEditor attach and place it afterwards. The
    /// optional parts start hidden, and the piece component gets references to switch them on as
    /// needed.
    /// </summary>
    private static GameObject BuildMapPiece()
    {
        var root = G_UIBuild.Node("ui_item_map_piece", null);
        // A widget without a picture that gives the root its touch area of 76 x 76, whichever of
        // the child sprites are showing.
        var hit = root.AddComponent<UIWidget>();
        hit.width = m_iCellSize - 4;
        hit.height = m_iCellSize - 4;
        hit.raycastTarget = true;
        var item = root.AddComponent<G_UIChallengeMapPieceItem>();
        var drop = root.AddComponent<UIDragDropContainer>();
        // Dropping is off until it is enabled through m_vDropContainer, so a new piece does not
        // take drops by default.
        drop.enabled = false;
        item.m_vDropContainer = drop;
        var t = root.transform;
        int s = m_iCellSize - 4;
        // The two backs have the same size, place and depth and are both built active, so the
        // piece component decides which is seen.
        item.m_vMapEditBack = G_UIBuild.Sprite(t, "MapEditBack", G_UIBuild.SpriteWhite, s, s, 1, CellBack).gameObject;
        item.m_vInvenBack = G_UIBuild.Sprite(t, "InvenBack", G_UIBuild.SpriteWhite, s, s, 1, InvenBack).gameObject;
        var piece = G_UIBuild.Sprite(t, "Piece", "tile_0", s - 8, s - 8, 2, Color.white);
        piece.type = UIBasicSprite.Type.Simple;
        item.m_vPieceObj = piece;

        // Index order is up, down, left, right, the same as for the arrows below. With s = 76 the
        // bars sit 35 from the centre and are 6 thick, so they end flush with the edge at 38.
        item.m_arrayConnectedFX = new GameObject?[4];
        (float x, float y, int w, int h)[] sides = { (0, s / 2f - 3, 30, 6), (0, -s / 2f + 3, 30, 6), (-s / 2f + 3, 0, 6, 30), (s / 2f - 3, 0, 6, 30) };
        for (int i = 0; i < 4; i++)
        {
            var fx = G_UIBuild.Sprite(t, "Connected" + i, G_UIBuild.SpriteWhite, sides[i].w, sides[i].h, 3, Green, sides[i].x, sides[i].y);
            fx.gameObject.SetActive(false);
            item.m_arrayConnectedFX[i] = fx.gameObject;
        }

        // Index 0 is the lock in the top right corner; 1 to 7 are the room badges in the centre,
        // taken from RoomIcons at the same index.
        item.m_arrayMapIcons = new GameObject?[8];
        var lockIcon = G_UIBuild.Sprite(t, "IconLock", "icon_lock", 26, 26, 6, Color.white, s / 2f - 16, s / 2f - 16);
        lockIcon.type = UIBasicSprite.Type.Simple;
        lockIcon.gameObject.SetActive(false);
        item.m_arrayMapIcons[0] = lockIcon.gameObject;
        for (int i = 1; i < 8; i++)
        {
            var badge = G_UIBuild.Sprite(t, "Icon" + RoomIcons[i].letter, "round_glow", 40, 40, 5, Color.FromHex(RoomIcons[i].hex), 0, 0);
            badge.type = UIBasicSprite.Type.Simple;
            G_UIBuild.Label(badge.transform, "Letter", 36, 36, 6, 26, Dim).text = RoomIcons[i].letter;
            badge.gameObject.SetActive(false);
            item.m_arrayMapIcons[i] = badge.gameObject;
        }

        // Sprites and places use the same up, down, left, right order. The arrows sit 48 from the
        // centre, 10 beyond the edge, and so reach over the neighbouring cell.
        string[] arrows = { "btnIconUp", "btnIconDown", "btnIconPrev", "btnIconNext" };
        (float x, float y)[] at = { (0, s / 2f + 10), (0, -s / 2f - 10), (-s / 2f - 10, 0), (s / 2f + 10, 0) };
        // Entrances and exits share sprites, places and movement; the colour tells them apart,
        // green for the first and gold for the second.
        item.m_arrayEnters = Arrows(t, "Enter", arrows, at, Green);
        item.m_arrayExits = Arrows(t, "Exit", arrows, at, Gold);

        var count = G_UIBuild.Node("Count", t, s / 2f - 16, -s / 2f + 14);
        G_UIBuild.Sprite(count.transform, "Back", "round_glow", 34, 34, 7, Dim).type = UIBasicSprite.Type.Simple;
        item.m_vCountLabel = G_UIBuild.Label(count.transform, "Label", 34, 30, 8, 22, G_UIBuild.Text);
        item.m_vCountObj = count;

        // Depths 20 and 21 put the tip above the other parts of the piece, which end at 9. It
        // stays hidden until the press handler wired below deals with it.
        var tip = G_UIBuild.Node("ToolTip", t, 0, s / 2f + 30);
        G_UIBuild.Sprite(tip.transform, "Back", G_UIBuild.SpriteFrame, 220, 44, 20, Dim);
        item.m_vToolTipLabel = G_UIBuild.Label(tip.transform, "Label", 210, 40, 21, 22, G_UIBuild.Text);
        tip.SetActive(false);
        item.m_vToolTipObj = tip;

        var trigger = root.AddComponent<UIEventTrigger>();
        EventDelegate.Add(trigger.onPress, item, nameof(G_UIChallengeMapPieceItem.OnShowToolTip));
        return root;
    }

    /// <summary>
    /// Makes four hidden arrows, one per side, and returns them in the order of vAt. Each gets a
    /// disabled tween, so it has to be activated and its tween enabled before it moves.
    /// </summary>
    private static GameObject?[] Arrows(Transform t, string strName, string[] vSprites, (float x, float y)[] vAt, Color vColor)
    {
        var list = new GameObject?[4];
        for (int i = 0; i < 4; i++)
        {
            var a = G_UIBuild.Sprite(t, strName + i, vSprites[i], 26, 26, 9, vColor, vAt[i].x, vAt[i].y);
            a.type = UIBasicSprite.Type.Simple;
            var move = a.gameObject.AddComponent<TweenPosition>();
            var home = new Vector3(vAt[i].x, vAt[i].y, 0);
            // The signs of the position give the outward direction. The left arrow at (-48, 0)
            // gets (-6, 0) and swings between x = -48 and x = -54.
            var dir = new Vector3(Math.Sign(vAt[i].x), Math.Sign(vAt[i].y), 0) * 6f;
            move.from = home;
            move.to = home + dir;
            move.duration = 0.5f;
            move.style = UITweener.Style.PingPong;
            move.ignoreTimeScale = true;
            move.enabled = false;
            a.gameObject.SetActive(false);
            list[i] = a.gameObject;
        }
        return list;
    }

    private static GameObject BuildTryFx()
    {
        var root = G_UIBuild.Node("ui_item_try_challenge_fx", null);
        // Depth 70 draws the effect above the page at 40 and the return popup at 60. The glow sits
        // at y = -70, where the map is centred.
        G_UIBuild.Panel(root, m_iPageDepth + 30);
        root.AddComponent<G_Object>();
        var glow = G_UIBuild.Sprite(root.transform, "Glow", "round_glow", 420, 420, 1, new Color(1f, 0.82f, 0.3f, 0.5f), 0, -70);
        glow.type = UIBasicSprite.Type.Simple;
        // Left enabled, unlike the page's tweens, so the fade starts by itself when the effect
        // appears. It takes the alpha from 0.8 to 0 in 1.5 seconds and replaces the 0.5 given in
        // the colour.
        var fade = glow.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0.8f;
        fade.to = 0f;
        fade.duration = 1.5f;
        fade.ignoreTimeScale = true;
        return root;
    }

    private static GameObject BuildReturnPopup()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIChallengeReturnPopup>("ui_popup_challenge_return", m_iPageDepth + 20, 660, 560, "text_key_ch_return");
        G_UIBuild.KeyLabel(window.transform, "Desc", "text_key_ch_return_desc", 580, 80, 4, 26, G_UIBuild.Text, 0, 150);
        // The list gets depth 62, two above the popup's own 60, so that the rewards are drawn over
        // the window.
        p.m_vRewardList = G_AchieveRewardTemplates.BuildTrack(window.transform, 0, -20, 620, m_iPageDepth + 22, false);
        Btn(window.transform, "BtnConfirm", "text_key_ok", 200, p, nameof(G_UIChallengeReturnPopup.OnConfirmBtn), -120, -210);
        Btn(window.transform, "BtnCancel", "text_key_close", 200, p, nameof(G_UIChallengeReturnPopup.OnCancelBtn), 120, -210, G_UIBuild.SpriteButtonNo);
        return root;
    }
}
