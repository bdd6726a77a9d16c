/*
 * Builds the widget trees of the expedition's screens in code and ties each builder to its
 * template path. Register has to run before one of these paths is asked for. A builder makes the
 * root, adds the screen's component and hands it the labels, groups and buttons it will later fill
 * or switch, so the component depends on these assignments. Buttons call back by method name, and
 * rows of like buttons go through IndexButton, which sends a number along. BuildPopup leaves the
 * party row to BuildParty; the area item and the home panel are made without a parent.
 */
using Kelvore.UI;

/// <summary>
/// The expedition's templates by path: the popup with its area strip, party row, start buttons, countdown and
/// tickets; the area item; the result with its hero rows; the home panel. Laid out in the 720 x 1280 design space.
/// </summary>
public static class G_AFKExpTemplates
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Red = Color.FromBytes(0xFF, 0x6A, 0x5A);
    private static readonly Color Panel = Color.FromBytes(0x1A, 0x20, 0x2C);
    private static readonly Color Bar = Color.FromBytes(0x4F, 0xC3, 0x5A);
    /// <summary>
    /// Partly see-through, so a locked area's picture still shows dimly under it.
    /// </summary>
    private static readonly Color Cover = new(0.08f, 0.1f, 0.14f, 0.78f);

    /// <summary>
    /// Four columns around the middle: (i - 1.5) * 150 gives -225, -75, 75 and 225. Slots, unlock
    /// buttons and the advertisement button share it, so they stay lined up when it changes.
    /// </summary>
    public const float SlotSpacing = 150f;
    /// <summary>
    /// The selected frame is 206 wide, so neighbouring cards keep 30 between their frames.
    /// </summary>
    public const float AreaCellWidth = 236f;

    public static void Register()
    {
        Templates.Register(G_Constant.m_strUI_AfkExpPopup, BuildPopup);
        Templates.Register(G_Constant.m_strUI_AfkExpArea, BuildArea);
        Templates.Register(G_Constant.m_strUI_AfkExpResultPopup, BuildResult);
        Templates.Register(G_Constant.m_strUI_AfkExpAreaInfo, BuildAreaInfo);
        G_AFKExpBattleTemplates.Register();
    }

    /// <summary>
    /// Makes a button whose handler receives a G_SimpleIndex, so one method serves a whole row. The
    /// base differs by row: start and ticket buttons count from 1, party slots from 0, and unlock
    /// buttons send 1 or 2.
    /// </summary>
    private static UIButton IndexButton(Transform vParent, string strName, string strKey, int w, int h, int iDepth, string strSprite,
        Behaviour vTarget, string strMethod, int iIndex, float x, float y)
    {
        var b = G_UIBuild.Button(vParent, strName, strKey, w, h, iDepth, strSprite, vTarget, strMethod, x, y);
        var index = b.gameObject.AddComponent<G_SimpleIndex>();
        index.m_iIndex = iIndex;
        G_TitleTemplates.BindParam(b, index);
        return b;
    }

    /// <summary>
    /// Outlined label for text that is written at run time; fixed, translated captions use
    /// G_UIBuild.KeyLabel instead.
    /// </summary>
    private static UILabel Text(Transform vParent, string strName, int w, int h, int iDepth, int iSize, Color vColor, float x, float y)
    {
        var l = G_UIBuild.Label(vParent, strName, w, h, iDepth, iSize, vColor, x, y);
        l.effectStyle = UILabel.Effect.Outline;
        return l;
    }

    // ------------------------------------------------------------------ the popup

    private static GameObject BuildPopup()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIAFKExpPopup>("popup_afk_exp", G_Constant.m_iDepthNormalPopup_BACK, 690, 1180, "text_key_afk_content_name");
        var w = window.transform;

        // The area strip: dragged sideways, it settles with the nearest area in the middle.
        var strip = G_UIBuild.Node("AreaScroll", w, 0, 420);
        // The strip gets a panel of its own, one depth above the popup's, so the clipping below
        // cuts the area cards and not the rest of the window.
        var clip = G_UIBuild.Panel(strip, G_Constant.m_iDepthNormalPopup_BACK + 1);
        clip.clipping = UIDrawCall.Clipping.SoftClip;
        // The middle card's picture spans -98..98 and its right neighbour 138..334, so the
        // neighbour's last 14 units are cut at 320.
        clip.baseClipRegion = new Vector4(0, 0, 640, 150);
        clip.clipSoftness = new Vector2(24, 0);
        var scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Horizontal;
        scroll.dragEffect = UIScrollView.DragEffect.Momentum;
        // With the restriction on, the strip would be pulled back to its content's edges, and the
        // first and last area could not rest in the middle.
        scroll.restrictWithinPanel = false;
        p.m_vAreaScroll = scroll;
        // A nearly invisible sheet that catches drags in the gaps between cards; the cards'
        // pictures carry their own drag component.
        var dragArea = G_UIBuild.Sprite(strip.transform, "DragArea", G_UIBuild.SpriteWhite, 640, 150, 0, new Color(0, 0, 0, 0.01f));
        dragArea.raycastTarget = true;
        dragArea.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        var grid = G_UIBuild.Node("AreaGrid", strip.transform, 0, 0).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = AreaCellWidth;
        // The cards run to the right from the grid's origin: 0, 236, 472 and so on.
        grid.pivot = UIWidget.Pivot.Left;
        p.m_vAreaGrid = grid;
        // Has to sit on the grid's object, because it centres that object's children, which are
        // the area cards.
        p.m_vAreaOnCenter = grid.gameObject.AddComponent<UICenterOnChild>();

        p.m_vTitle = Text(w, "AreaName", 600, 50, 5, 34, Gold, 0, 320);
        p.m_vExpPerHour = Text(w, "ExpPerHour", 300, 40, 5, 26, G_UIBuild.Text, -150, 276);
        p.m_vRecvMultiplier = Text(w, "Multiplier", 300, 40, 5, 26, G_UIBuild.TextDim, 150, 276);
        p.m_vReqLevel = Text(w, "ReqLevel", 600, 36, 5, 24, Red, 0, 238);

        BuildParty(w, p);

        // Ready: the three durations.
        var ready = G_UIBuild.Node("ReadyGroup", w, 0, -190);
        // The ready, processing and done groups overlap in the same part of the window and all
        // three are left active here. The popup gets a reference to each, and only the one fitting
        // the expedition's state should show.
        p.m_vReadyGroup = ready;
        for (int i = 0; i < 3; i++)
        {
            // Gives -215, 0 and 215; with buttons 200 wide, 15 stays free between them.
            float x = (i - 1) * 215f;
            // The index sent is i + 1, the 1..3 numbering that goes with
            // G_AFKExpRules.m_arrayHours, while the label arrays below are filled from 0.
            var b = IndexButton(ready.transform, "BtnStart" + (i + 1), "", 200, 110, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIAFKExpPopup.OnStartAFKBtn), i + 1, x, 0);
            // Fetched before the Bonus label is added, so the search cannot return that one; the
            // caption then moves up to leave room for it.
            var label = b.GetComponentInChildren<UILabel>()!;
            label.fontSize = 34;
            label.transform.localPosition = new Vector3(0, 12, 0);
            p.m_arrayStartBtnLabel[i] = label;
            p.m_arrayBonusLabel[i] = Text(b.transform, "Bonus", 190, 30, 8, 22, Gold, 0, -30);
        }
        G_UIBuild.KeyLabel(ready.transform, "Guide", "text_key_afk_ready_guide", 620, 40, 5, 22, G_UIBuild.TextDim, 0, -100);

        // Processing: the countdown, its bar and the tickets.
        var run = G_UIBuild.Node("ProcessingGroup", w, 0, -150);
        p.m_vProcessingGroup = run;
        G_UIBuild.KeyLabel(run.transform, "State", "text_key_afk_state_processing", 600, 36, 5, 24, G_UIBuild.TextDim, 0, 60);
        p.m_vRemainTimeLabel = Text(run.transform, "RemainTime", 400, 60, 6, 52, G_UIBuild.Text, 0, 10);
        // 408 x 30 behind a bar of 400 x 22 leaves a rim of 4 on each side.
        G_UIBuild.Sprite(run.transform, "BarBg", G_UIBuild.SpriteWhite, 408, 30, 5, Panel, 0, -44);
        var bar = G_UIBuild.Sprite(run.transform, "Bar", G_UIBuild.SpriteWhite, 400, 22, 6, Bar, -200, -44);
        // With the pivot on the left, a change of width moves only the right end, so the bar fills
        // from left to right.
        bar.pivot = UIWidget.Pivot.Left;
        // Set again after the pivot change, so the left edge is at -200 whatever that change did
        // to the position.
        bar.transform.localPosition = new Vector3(-200, -44, 0);
        p.m_vRemainTimeProgress = bar;
        // Must equal the bar sprite's full width above; a half-filled bar is then 200 wide.
        p.m_iProgressWidth = 400;
        p.m_vRemainTimePercentLabel = Text(run.transform, "Percent", 120, 30, 7, 22, G_UIBuild.Text, 0, -44);
        // A child of the window and not of ProcessingGroup, so hiding that group does not hide the
        // tickets; they have to be switched through m_vAccelCtrl.
        var accelGo = G_UIBuild.Node("AccelCtrl", w, 0, -330);
        var accel = accelGo.AddComponent<G_UIAFKAccelerationCtrl>();
        // Without an owner the control ignores ticket presses.
        accel.m_vOwner = p;
        p.m_vAccelCtrl = accel;
        string[] ticketKeys = { "text_key_afk_ticket_1", "text_key_afk_ticket_2", "text_key_afk_ticket_3", "text_key_afk_ticket_4" };
        for (int i = 0; i < 4; i++)
        {
            // Gives -240, -80, 80 and 240; buttons 148 wide leave 12 between them.
            float x = (i - 1.5f) * 160f;
            // Index 1 is the first ticket: G_AFKExpRules.UseTicket takes m_arrayTicketMinutes[0],
            // 10 minutes, off the end. The order of ticketKeys must follow that table.
            var b = IndexButton(accelGo.transform, "BtnTicket" + (i + 1), ticketKeys[i], 148, 96, 6, "btn_blue", accel, nameof(G_UIAFKAccelerationCtrl.OnBtnUseTicket), i + 1, x, 0);
            var label = b.GetComponentInChildren<UILabel>()!;
            label.fontSize = 26;
            label.transform.localPosition = new Vector3(0, 14, 0);
            // Stored from 0, one less than the button's index; ResetCtrl adds the 1 back when it
            // looks up the currency.
            accel.m_arrayTicketCount[i] = Text(b.transform, "Count", 130, 30, 8, 22, Gold, 0, -24);
        }

        // Done: the receive button.
        var done = G_UIBuild.Node("DoneGroup", w, 0, -190);
        p.m_vDoneGroup = done;
        G_UIBuild.KeyLabel(done.transform, "State", "text_key_afk_state_done", 600, 40, 5, 28, Gold, 0, 70);
        var receive = G_UIBuild.Button(done.transform, "BtnReceive", "text_key_receive", 300, 110, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIAFKExpPopup.OnReceive), 0, -20);
        receive.GetComponentInChildren<UILabel>()!.fontSize = 38;

        G_UIBuild.Button(w, "BtnClose", "text_key_close", 200, 72, 6, G_UIBuild.SpriteButtonNo, p, nameof(G_UIAFKExpPopup.OnClose), 0, -520);
        return root;
    }

    /// <summary>
    /// Builds the row in layers by depth: slots at 3 to 5, unlock and advertisement buttons at 10
    /// to 12, the lock cover at 20. Each layer covers the ones below it, so new widgets need a
    /// depth within their layer.
    /// </summary>
    private static void BuildParty(Transform w, G_UIAFKExpPopup p)
    {
        var party = G_UIBuild.Node("CharSelection", w, 0, 90);
        var sel = party.AddComponent<G_UIAFKExpCharSelection>();
        p.m_vCharSelection = sel;
        G_UIBuild.Sprite(party.transform, "Bg", G_UIBuild.SpriteWhite, 640, 230, 2, Panel);
        G_UIBuild.KeyLabel(party.transform, "Label", "text_key_afk_party", 400, 30, 3, 22, G_UIBuild.TextDim, 0, 96);
        // Allocated here because the loop below writes into it; its length must match the loop's
        // four slots.
        sel.m_vCharSlotAnchors = new GameObject?[4];
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * SlotSpacing;
            // Sends 0..3, the slot numbering G_AFKExpRules.SetSlot uses.
            var empty = IndexButton(party.transform, "BtnEmptySlot" + i, "", 116, 148, 3, G_UIBuild.SpriteSlot, sel, nameof(G_UIAFKExpCharSelection.OnSelectEmptySlotWithOrder), i, x, -12);
            G_UIBuild.Label(empty.transform, "Plus", 80, 80, 5, 64, G_UIBuild.TextDim).text = "+";
            sel.m_arrayEmptyButtons[i] = empty.gameObject;
            // A sibling of the empty button and not its child, so a hero placed here stays visible
            // when the button is hidden.
            sel.m_vCharSlotAnchors[i] = G_UIBuild.Node("CharAnchor" + i, party.transform, x, -12);
        }
        // Slots 2 and 3: bought per area. The buttons cover the empty slot while it is locked.
        for (int k = 1; k <= 2; k++)
        {
            // k is also the slot's index: 1 gives -75 and 2 gives 75, the same columns as slots 1
            // and 2 in the loop above. UnlockSlot accepts just these two indexes.
            float x = (k - 1.5f) * SlotSpacing;
            // 120 x 152 at depth 10 overlaps the 116 x 148 slot button by 2 on each side.
            var b = IndexButton(party.transform, "BtnUnlock" + k, "text_key_afk_unlock_slot", 120, 152, 10, "btn_gray", sel, nameof(G_UIAFKExpCharSelection.OnUnlockSlotBtn), k, x, -12);
            var label = b.GetComponentInChildren<UILabel>()!;
            label.fontSize = 22;
            label.transform.localPosition = new Vector3(0, 40, 0);
            G_UIBuild.Sprite(b.transform, "Lock", "icon_lock", 40, 40, 11, Color.white, 0, 0).type = UIBasicSprite.Type.Simple;
            var cost = Text(b.transform, "Cost", 116, 56, 12, 18, Gold, 0, -46);
            // A long price shrinks to fit the 116 x 56 box instead of running over the button.
            cost.overflowMethod = UILabel.Overflow.ShrinkContent;
            if (k == 1) { sel.m_vUnlockBtn1 = b.gameObject; sel.m_vUnlockCost1 = cost; }
            else { sel.m_vUnlockBtn2 = b.gameObject; sel.m_vUnlockCost2 = cost; }
        }
        // Slot 4: the advertisement opens it for one expedition.
        float x4 = 1.5f * SlotSpacing;
        // Calls the popup and not the character selection as the other buttons of this row do.
        var ad = G_UIBuild.Button(party.transform, "BtnBonusSlotAD", "text_key_watch_ad", 120, 152, 10, "btn_yellow", p, nameof(G_UIAFKExpPopup.OnShowBonusCharAD), x4, -12);
        var adLabel = ad.GetComponentInChildren<UILabel>()!;
        adLabel.fontSize = 22;
        adLabel.transform.localPosition = new Vector3(0, -40, 0);
        G_UIBuild.KeyLabel(ad.transform, "Bonus", "text_key_afk_bonus_slot", 116, 60, 11, 20, G_UIBuild.Text, 0, 30);
        p.m_vADShowBtn = ad.gameObject;
        // While one runs or waits for receipt the row takes no presses.
        var cover = G_UIBuild.Sprite(party.transform, "LockCover", G_UIBuild.SpriteWhite, 640, 230, 20, new Color(0, 0, 0, 0.6f));
        // Needed to stop presses from reaching the slots and buttons underneath; drawing over them
        // alone would not.
        cover.raycastTarget = true;
        G_UIBuild.Sprite(cover.transform, "Lock", "icon_lock", 40, 40, 21, Color.white, 290, 86).type = UIBasicSprite.Type.Simple;
        p.m_vCharSelectLockObj = cover.gameObject;
    }

    private static GameObject BuildArea()
    {
        // Made without a parent; whoever takes the template places it in the strip's grid.
        var root = G_UIBuild.Node("ui_item_afkexp_area", null);
        var item = root.AddComponent<G_UIAFKExpArea>();
        // 206 x 136 behind the 196 x 126 picture, so a gold rim of 5 shows around a selected area.
        var selected = G_UIBuild.Sprite(root.transform, "Selected", G_UIBuild.SpriteWhite, 206, 136, 1, Gold);
        item.m_vSelected = selected.gameObject;
        selected.gameObject.SetActive(false);
        // White, so the colour LoadArea sets later shows unchanged. The picture also takes both
        // input kinds: a press for OnPress and a drag for the strip.
        var pic = G_UIBuild.Sprite(root.transform, "Picture", G_UIBuild.SpriteWhite, 196, 126, 2, Color.white);
        pic.raycastTarget = true;
        var button = pic.gameObject.AddComponent<UIButton>();
        button.tweenTarget = pic.gameObject;
        EventDelegate.Add(button.onClick, item, nameof(G_UIAFKExpArea.OnPress));
        pic.gameObject.AddComponent<UIDragScrollView>();
        item.m_vPicture = pic;
        // A few hills as the area's landscape.
        G_UIBuild.Sprite(root.transform, "Hill1", "round_glow", 120, 60, 3, new Color(0, 0, 0, 0.25f), -40, -40).type = UIBasicSprite.Type.Simple;
        G_UIBuild.Sprite(root.transform, "Hill2", "round_glow", 100, 50, 3, new Color(0, 0, 0, 0.2f), 50, -46).type = UIBasicSprite.Type.Simple;
        item.m_vName = Text(root.transform, "Name", 186, 40, 5, 24, G_UIBuild.Text, 0, 30);
        // Depth 6 puts it over the name at 5 as well, so both picture and name are dimmed while
        // the area is locked.
        var lockCover = G_UIBuild.Sprite(root.transform, "Lock", G_UIBuild.SpriteWhite, 196, 126, 6, Cover);
        G_UIBuild.Sprite(lockCover.transform, "Icon", "icon_lock", 44, 44, 7, Color.white, 0, -16).type = UIBasicSprite.Type.Simple;
        item.m_vLock = lockCover.gameObject;
        return root;
    }

    // ------------------------------------------------------------------ the result

    private static GameObject BuildResult()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIAFKExpResultPopup>("popup_afk_exp_result", G_Constant.m_iDepthNormalPopup_FRONT + 30, 640, 1000, "text_key_afk_result_title");
        var w = window.transform;
        p.m_vAreaName = Text(w, "AreaName", 560, 44, 5, 30, Gold, 0, 380);
        // Finds pieces of the popup frame by exact object name, hidden ones included. A name that
        // does not match gives null without an error, so renaming these pieces means changing the
        // strings here too.
        UIWidget? Part(string strName) => window.GetComponentsInChildren<UIWidget>(true).FirstOrDefault(x => x.name == strName);
        p.m_vFrameEdge = Part("FrameEdge");
        p.m_vFrame = Part("Frame");
        p.m_vTitleBand = Part("TitleBand");
        p.m_vTitle = Part("Title");
        for (int i = 0; i < 4; i++)
        {
            // Rows at 270, 120, -30 and -180; 136 high, they leave 14 between them.
            var rowGo = G_UIBuild.Node("Char" + i, w, 0, 270 - i * 150);
            var row = rowGo.AddComponent<G_UIAFKExpResultChar>();
            G_UIBuild.Sprite(rowGo.transform, "Bg", G_UIBuild.SpriteWhite, 580, 136, 2, Panel);
            row.m_vCharAnchor = G_UIBuild.Node("CharAnchor", rowGo.transform, -220, -20).transform;
            row.m_vLevelUpAnchor = G_UIBuild.Node("LevelUpAnchor", rowGo.transform, -220, 0);
            row.m_vName = Text(rowGo.transform, "Name", 300, 34, 5, 24, G_UIBuild.Text, 10, 40);
            row.m_vLevel = Text(rowGo.transform, "Level", 120, 34, 5, 24, Gold, 210, 40);
            G_UIBuild.Sprite(rowGo.transform, "BarBg", G_UIBuild.SpriteWhite, 308, 26, 4, Color.FromBytes(0x0E, 0x12, 0x1A), 60, -4);
            var bar = G_UIBuild.Sprite(rowGo.transform, "Bar", G_UIBuild.SpriteWhite, 300, 18, 5, Bar, -90, -4);
            bar.pivot = UIWidget.Pivot.Left;
            // The track behind spans -94..214, so a bar from -90 to 210 keeps a rim of 4 at both
            // ends.
            bar.transform.localPosition = new Vector3(-90, -4, 0);
            row.m_vExpBar = bar;
            // Has to stay the same as the bar sprite's width, which stands for a full bar.
            row.m_iBarWidth = 300;
            row.m_vExp = Text(rowGo.transform, "Exp", 300, 26, 6, 18, G_UIBuild.Text, 60, -4);
            row.m_vGainExpLabel = Text(rowGo.transform, "Gain", 300, 34, 6, 28, Bar, 60, -44);
            p.m_arrayCharacters[i] = row;
        }
        // Starting at -120 with cells 240 wide, the two buttons land at -120 and 120, even about
        // the window's middle.
        var grid = G_UIBuild.Node("Buttons", w, -120, -410).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = 240;
        // When the advertisement button is switched off, the next layout gives its cell to the
        // receive button.
        grid.hideInactive = true;
        p.m_vButtonGrid = grid;
        // Named for a double reward, but its caption key is the triple one, in line with
        // m_iMultiplierAD, which is 3. Added first, so it takes the left cell.
        var ad = G_UIBuild.Button(grid.transform, "BtnDoubleReward", "text_key_afk_triple", 220, 90, 6, "btn_yellow", p, nameof(G_UIAFKExpResultPopup.OnDoubleReward));
        ad.GetComponentInChildren<UILabel>()!.fontSize = 26;
        p.m_vDoubleRewardBtn = ad.gameObject;
        G_UIBuild.Button(grid.transform, "BtnResultReceive", "text_key_receive", 220, 90, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIAFKExpResultPopup.OnReceive));
        return root;
    }

    // ------------------------------------------------------------------ the home panel

    private static GameObject BuildAreaInfo()
    {
        var root = G_UIBuild.Node("ui_item_afkexp_area_info", null);
        var info = root.AddComponent<G_UIAFKExpAreaInfo>();
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 200, 44, 15, new Color(0, 0, 0, 0.55f));
        info.m_vAreaName = Text(root.transform, "AreaName", 190, 22, 16, 16, Gold, 0, 10);
        // The three state labels share one spot, so only one may show at a time. The processing
        // one is a plain Text because its wording is set at run time.
        info.m_vStateReadyLabel = G_UIBuild.KeyLabel(root.transform, "StateReady", "text_key_afk_state_ready", 190, 22, 16, 16, G_UIBuild.Text, 0, -11);
        info.m_vStateProcessingLabel = Text(root.transform, "StateProcessing", 190, 22, 16, 16, G_UIBuild.Text, 0, -11);
        info.m_vStateDoneLabel = G_UIBuild.KeyLabel(root.transform, "StateDone", "text_key_afk_state_done_short", 190, 22, 16, 16, Bar, 0, -11);
        var dot = G_UIBuild.Sprite(root.transform, "Notify", "round_glow", 22, 22, 17, Color.FromBytes(0xFF, 0x44, 0x44), 94, 18);
        dot.type = UIBasicSprite.Type.Simple;
        info.m_vNotify = dot.gameObject;
        // Hidden until the panel has something to point out.
        dot.gameObject.SetActive(false);
        return root;
    }
}
