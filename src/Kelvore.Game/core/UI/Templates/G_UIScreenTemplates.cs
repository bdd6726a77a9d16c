/*
 * Builds the widget trees of the message boxes, toast, wait overlay, tooltip and reward popups.
 * Register hands Templates one builder for each resource path; a builder creates the root, adds
 * the screen's script, stores the child widgets in the script's fields and returns the root. Most
 * popups start from G_UIBuild.PopupShell, while the toast, wait overlay and tooltip assemble their
 * own panel. Alternative groups share one place and start hidden where the script has to choose,
 * so a builder's SetActive calls define what a fresh screen shows. BuildCurrency and MissionPoints
 * make pieces that several builders share.
 */
using Kelvore.UI;

/// <summary>
/// The templates of the screen base and the shared widgets, built as code and registered by resource
/// path. Buttons reach their handlers by method name, as the game's screens expect.
/// </summary>
public static class G_UIScreenTemplates
{
    /// <summary>Registers every template of this folder (safe to call again).</summary>
    public static void Register()
    {
        G_UIIcons.RegisterAll(); // the icons these screens draw
        // Both message boxes come from one builder and differ in name, window size and message
        // font size, so a layout change there affects the two of them.
        Templates.Register(G_Constant.m_strUI_PopupMessageBox, () => BuildMessageBox("popup_message_box", 560, 420, 28));
        Templates.Register(G_Constant.m_strUI_PopupBigMessgaeBox, () => BuildMessageBox("popup_big_message_box", 640, 940, 27));
        Templates.Register(G_Constant.m_strUI_SimpleToastPopup, BuildToast);
        Templates.Register(G_Constant.m_strUI_WaitNetworkPopup, BuildWaitNetwork);
        Templates.Register(G_Constant.m_strUI_PopupTooltip, BuildTooltip);
        Templates.Register(G_Constant.m_strUI_ProductReceivePopup, BuildProductReceive);
        Templates.Register(G_Constant.m_strUI_PublicItemSlot, BuildItemSlot);
        Templates.Register(G_Constant.m_strUI_SpecialRewardPopup, BuildSpecialReward);
    }

    // ------------------------------------------------------------------ message boxes

    private static GameObject BuildMessageBox(string strName, int w, int h, int iMessageSize)
    {
        var (root, window, box) = G_UIBuild.PopupShell<G_UIMessagePopup>(strName, G_Constant.m_iDepthMessageBox);
        // Window uses depths 1 to 3 for edge, body and title band. Texts therefore start at 4 and
        // buttons at 5, with their captions at 6; a lower depth would put them behind the frame.
        G_UIBuild.Window(window.transform, w, h, 1, true);

        // Positions count from the window's centre, so a height of 420 has its top at 210 and the
        // title at 158, the height at which Window draws the band.
        float top = h / 2f;
        box.m_vTitleLabel = G_UIBuild.Label(window.transform, "Title", w - 60, 56, 4, 34, G_UIBuild.Text, 0, top - 52);
        // What remains after the 72 band, 40 of spacing and 150 for the buttons: 158 for a height
        // of 420, 678 for 940. The height must stay above 262 or nothing is left for the message.
        int messageHeight = h - 72 - 40 - 150;
        box.m_vMessageLabel = G_UIBuild.Label(window.transform, "Message", w - 70, messageHeight, 4, iMessageSize, G_UIBuild.Text, 0, top - 92 - 20 - messageHeight / 2f);

        // For a height of 420 this is -140, so an 84 high button ends 28 above the window's lower
        // edge.
        float buttonsY = -top + 70;
        var one = G_UIBuild.Node("OneButtonGroup", window.transform, 0, buttonsY);
        G_UIBuild.Button(one.transform, "BtnOk", "text_key_ok", 240, 84, 5, G_UIBuild.SpriteButtonOk, box, nameof(G_UIMessagePopup.OnOk));
        box.m_vOneButtonGroup = one;

        var two = G_UIBuild.Node("TwoButtonGroup", window.transform, 0, buttonsY);
        // A quarter of the width to each side: at 560 the centres are -140 and 140, which leaves
        // 60 between the two 220 wide buttons.
        G_UIBuild.Button(two.transform, "BtnYes", "text_key_yes", 220, 84, 5, G_UIBuild.SpriteButtonOk, box, nameof(G_UIMessagePopup.OnYes), -w / 4f);
        G_UIBuild.Button(two.transform, "BtnNo", "text_key_no", 220, 84, 5, G_UIBuild.SpriteButtonNo, box, nameof(G_UIMessagePopup.OnNo), w / 4f);
        box.m_vTwoButtonGroup = two;
        // Both groups occupy the same spot, so only one may be on. A fresh box shows the single OK
        // button.
        two.SetActive(false);
        return root;
    }

    // ------------------------------------------------------------------ toast and wait overlay

    private static GameObject BuildToast()
    {
        // Built without PopupShell, so the toast gets no backdrop and no opening tween, and the
        // screen behind it is not dimmed.
        var root = G_UIBuild.Node("popup_simple_toast_message", null);
        G_UIBuild.Panel(root, G_Constant.m_iDepthOverayUI_FRONT);
        var toast = root.AddComponent<G_UIToastMessage>();
        var band = G_UIBuild.Node("Band", root.transform, 0, -420);
        G_UIBuild.Sprite(band.transform, "Bg", G_UIBuild.SpriteFrame, 600, 96, 1, new Color(0.08f, 0.1f, 0.14f, 0.9f));
        G_UIBuild.Label(band.transform, "Label", 560, 76, 2, 28, G_UIBuild.Text);
        toast.m_vPanel = root.GetComponent<UIPanel>();
        return root;
    }

    private static GameObject BuildWaitNetwork()
    {
        var root = G_UIBuild.Node("popup_ui_wait_network", null);
        G_UIBuild.Panel(root, G_Constant.m_iDepthOverayUI_FRONT);
        // The backdrop takes the presses, which keeps the screen below from being used during the
        // wait. The next line only lightens its dimming.
        var dim = G_UIBuild.Backdrop(root.transform, 0);
        dim.color = new Color(0f, 0f, 0f, 0.45f);
        // A ring of fading dots that turns: reads as "busy", not as a button.
        var spinner = G_UIBuild.Node("Spinner", root.transform, 0, 40);
        for (int i = 0; i < 8; i++)
        {
            // Eight dots stand 45 degrees apart on a radius of 34: dot 2 is at 90 degrees,
            // straight above the centre. Opacity rises from 0.25 at dot 0 to 1 at dot 7.
            float a = i * MathF.PI / 4f;
            var dot = G_UIBuild.Sprite(spinner.transform, "Dot" + i, "round_glow", 22, 22, 2,
                new Color(1f, 1f, 1f, 0.25f + 0.75f * i / 7f), 34f * MathF.Cos(a), 34f * MathF.Sin(a));
            dot.type = UIBasicSprite.Type.Simple;
        }
        var spin = spinner.AddComponent<TweenRotation>();
        spin.from = Vector3.zero;
        // One full clockwise turn ends at the angle it began with, so the loop repeats without a
        // jump.
        spin.to = new Vector3(0, 0, -360);
        spin.duration = 1.2f;
        spin.style = UITweener.Style.Loop;
        // Runs on real time, so the ring keeps turning while the game's time scale is zero.
        spin.ignoreTimeScale = true;
        G_UIBuild.KeyLabel(root.transform, "Label", "text_key_wait_network", 560, 50, 2, 28, G_UIBuild.TextDim, 0, -50);
        return root;
    }

    // ------------------------------------------------------------------ tooltip

    private static GameObject BuildTooltip()
    {
        var root = G_UIBuild.Node("popup_tooltip", null);
        var popup = root.AddComponent<G_UITooltipPopup>();
        // The panel is a child of the root because G_UITooltipPopup places the tooltip by moving
        // the panel's transform; the frame and lines must stay under it to move along.
        var panelGo = G_UIBuild.Node("Panel", root.transform);
        popup.m_vPanel = G_UIBuild.Panel(panelGo, G_Constant.m_iDepthNormalPopup_FRONT);
        // The starting height is that of one line, 56 + 10. The popup sets the height again for
        // its rows, and the width follows the widest label.
        popup.m_vBackground = G_UIBuild.Sprite(panelGo.transform, "Frame", G_UIBuild.SpriteFrame, 340, 66, 0, new Color(0.1f, 0.12f, 0.17f, 0.96f));

        var grid = G_UIBuild.Node("Grid", panelGo.transform).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellWidth = 320;
        // G_UITooltipPopup multiplies this value by the row count for the frame's height, so it
        // sets both the row spacing and the frame size.
        grid.cellHeight = 56;
        grid.pivot = UIWidget.Pivot.Center;
        popup.m_vGrid = grid;
        popup.m_vTooltipItem = BuildTooltipLine(grid.transform, "Line", popup.m_vBackground);

        // Hangs on the panel and not in the grid, so laying out the grid does not move it.
        popup.m_vTooltipItemSpecial = BuildTooltipLine(panelGo.transform, "SpecialLine", popup.m_vBackground);
        // The special line is text alone: the currency part and separator are switched off, and
        // the name moves left from -102 to -150, into the room the icon leaves.
        popup.m_vTooltipItemSpecial.m_vCurrencyCtrl!.gameObject.SetActive(false);
        popup.m_vTooltipItemSpecial.m_vLine!.SetActive(false);
        var special = popup.m_vTooltipItemSpecial.m_vName!;
        special.fontSize = 24;
        special.transform.localPosition = new Vector3(-150, 0, 0);
        popup.m_vTooltipItemSpecial.gameObject.SetActive(false);
        return root;
    }

    private static G_UITooltipItem BuildTooltipLine(Transform vParent, string strName, UIWidget vFrame)
    {
        var go = G_UIBuild.Node(strName, vParent);
        var item = go.AddComponent<G_UITooltipItem>();
        item.m_vCurrencyCtrl = BuildCurrency(go.transform, -150, 0, 40, 24, UIWidget.Pivot.Left);
        // Name above the amount, both from the same left edge: whichever is wider ends the line, which is
        // the edge the frame follows.
        var amount = item.m_vCurrencyCtrl.m_vAmountLabel!;
        // The currency node is at -150, so 48 puts the amount's left edge at -102, the same as the
        // name's.
        amount.transform.localPosition = new Vector3(48, -12, 0);
        var name = G_UIBuild.Label(go.transform, "Name", 150, 26, 2, 22, G_UIBuild.TextDim);
        name.pivot = UIWidget.Pivot.Left;
        name.alignment = NGUIText.Alignment.Left;
        // The label's width follows its text, which G_UITooltipItem.GetLongerLabel needs to
        // compare the two labels.
        name.overflowMethod = UILabel.Overflow.ResizeFreely;
        // Set after the pivot, so that -102 is where the left edge ends up, whatever the pivot
        // change does to the position.
        name.transform.localPosition = new Vector3(-102, 13, 0);
        item.m_vName = name;
        var line = G_UIBuild.Sprite(go.transform, "Separator", G_UIBuild.SpriteWhite, 300, 2, 1, new Color(1, 1, 1, 0.15f), 0, -27);
        // As wide as the frame, whatever width the frame takes from the labels.
        line.leftAnchor.Set(vFrame.transform, 0f, 12f);
        line.rightAnchor.Set(vFrame.transform, 1f, -12f);
        item.m_vLine = line.gameObject;
        return item;
    }

    /// <summary>An icon and an amount side by side, laid out by a table.</summary>
    internal static G_UICurrencyCtrl BuildCurrency(Transform vParent, float x, float y, int iIcon, int iFontSize, UIWidget.Pivot ePivot)
    {
        // Both parts stand at fixed offsets from this node. With a left pivot, the node marks the
        // icon's left edge: a 40 icon is centred at 20 and the amount starts at 48. Otherwise the
        // amount goes below the icon: icon 56 and font 20 put it at -42.
        var go = G_UIBuild.Node("Currency", vParent, x, y);
        var ctrl = go.AddComponent<G_UICurrencyCtrl>();
        var icon = G_UIBuild.Sprite(go.transform, "Icon", "Gold", iIcon, iIcon, 2, Color.white, ePivot == UIWidget.Pivot.Left ? iIcon / 2f : 0, 0);
        icon.type = UIBasicSprite.Type.Simple;
        ctrl.m_vIconSprite = icon;
        var amount = G_UIBuild.Label(go.transform, "Amount", 160, iFontSize + 12, 3, iFontSize, G_UIBuild.Text,
            ePivot == UIWidget.Pivot.Left ? iIcon + 8 : 0, ePivot == UIWidget.Pivot.Left ? 0 : -(iIcon / 2f + iFontSize / 2f + 4));
        amount.overflowMethod = UILabel.Overflow.ResizeFreely;
        if (ePivot == UIWidget.Pivot.Left)
        {
            // Lets the amount grow to the right from its start; with a centred pivot, a long
            // number would spread back over the icon.
            amount.pivot = UIWidget.Pivot.Left;
            amount.alignment = NGUIText.Alignment.Left;
        }
        ctrl.m_vAmountLabel = amount;
        return ctrl;
    }

    // ------------------------------------------------------------------ reward widgets

    private static GameObject BuildItemSlot()
    {
        var root = G_UIBuild.Node("ui_item_public_item_slot", null);
        var slot = root.AddComponent<G_UIPublicItemSlotCtrl>();
        G_UIBuild.Sprite(root.transform, "Frame", G_UIBuild.SpriteSlot, 96, 96, 1, Color.white);
        var currency = BuildCurrency(root.transform, 0, 10, 56, 20, UIWidget.Pivot.Center);
        // Overrides the -42 that BuildCurrency works out for these sizes and lifts the amount a
        // little further into the slot.
        currency.m_vAmountLabel!.transform.localPosition = new Vector3(0, -36, 0);
        slot.m_vProductCurrency = currency;
        // Lies behind the frame at depth 0 and is 120 wide against 96, so it shows as a rim of 12
        // on each side. It stays off until the slot's script turns it on.
        var impact = G_UIBuild.Sprite(root.transform, "Impact", "round_glow", 120, 120, 0, new Color(1f, 0.85f, 0.3f, 0.8f));
        slot.m_vImpactEffectObj = impact.gameObject;
        impact.gameObject.SetActive(false);
        return root;
    }

    private static GameObject BuildProductReceive()
    {
        var (root, window, popup) = G_UIBuild.PopupShell<G_UIProductReceivePopup>("popup_product_receive", G_Constant.m_iDepthNormalPopup_FRONT);

        popup.m_vNormalTitle = G_UIBuild.KeyLabel(window.transform, "NormalTitle", "text_key_product_receive_title", 560, 64, 4, 40, G_UIBuild.TitleBand, 0, 300).gameObject;
        // Takes the same place as the normal title, so it starts hidden; it groups its title with
        // the day label, and one SetActive switches both.
        var mvp = G_UIBuild.Node("MVPTitle", window.transform, 0, 300);
        G_UIBuild.KeyLabel(mvp.transform, "Title", "text_key_mvp_reward_title", 560, 64, 4, 40, G_UIBuild.TitleBand);
        popup.m_vMVPRewardDayInfo = G_UIBuild.Label(mvp.transform, "DayInfo", 520, 44, 4, 28, G_UIBuild.TextDim, 0, -54);
        popup.m_vMVPTitle = mvp;
        mvp.SetActive(false);

        // The frame hangs from a fixed top and grows downwards with the rows, so more rows never reach the
        // titles; the first row of slots sits 20 units below its top edge.
        const float frameTop = 210f, cell = 130f;
        // The height of 170 fits one row: a cell of 130 with 20 above and below.
        var frame = G_UIBuild.Sprite(window.transform, "GridBG", G_UIBuild.SpriteFrame, 560, 170, 1, G_UIBuild.Frame);
        frame.pivot = UIWidget.Pivot.Top;
        frame.transform.localPosition = new Vector3(0, frameTop, 0);
        popup.m_vGridBG = frame;
        // The first row is centred at 210 - 20 - 65 = 125, so its cells reach from 190 down to 60
        // and the one-row frame ends at 40.
        var grid = G_UIBuild.Node("Grid", window.transform, 0, frameTop - 20 - cell / 2).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        // Four cells of 130 take 520 of the frame's 560; a fifth item starts a second row.
        grid.maxPerLine = 4;
        grid.cellWidth = cell;
        grid.cellHeight = cell;
        grid.pivot = UIWidget.Pivot.Top;
        popup.m_vGrid = grid;

        (popup.m_vMissionPointGroup, popup.m_vMissionPoints) = MissionPoints(window.transform, 5, frameTop - 85);

        // The button follows the frame's lower edge.
        var ok = G_UIBuild.Button(window.transform, "BtnClose", "text_key_ok", 260, 84, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIProductReceivePopup.OnClose), 0, -60);
        // G_UIBuild.Button adds the UIButton to the object of its background sprite, so the sprite
        // is found here.
        var okBg = ok.GetComponent<UISprite>()!;
        // Both anchors refer to the frame's lower edge: the button begins 36 below it and ends 120
        // below, which keeps its height of 84. They replace the starting height of -60.
        okBg.topAnchor.Set(frame.transform, 0f, -36f);
        okBg.bottomAnchor.Set(frame.transform, 0f, -120f);
        return root;
    }

    private static GameObject BuildSpecialReward()
    {
        var (root, window, popup) = G_UIBuild.PopupShell<G_UISpecialRewardPopup>("popup_special_reward_receive", G_Constant.m_iDepthNormalPopup_FRONT);
        G_UIBuild.Window(window.transform, 520, 460, 1, true);

        var time = G_UIBuild.Node("TimeRewardGroup", window.transform);
        G_UIBuild.KeyLabel(time.transform, "Title", "text_key_time_reward", 460, 56, 4, 34, G_UIBuild.Text, 0, 178);
        G_UIBuild.Sprite(time.transform, "Icon", "Gold", 120, 120, 4, Color.white, 0, 40);
        G_UIBuild.KeyLabel(time.transform, "Info", "text_key_time_reward_up", 460, 60, 4, 28, G_UIBuild.TextDim, 0, -70);
        popup.m_vTimeRewardGroup = time;
        // This group and the energy group overlap in the same window, so both start hidden and the
        // script turns on the one it needs.
        time.SetActive(false);

        var energy = G_UIBuild.Node("MaxEnergyUpGroup", window.transform);
        G_UIBuild.KeyLabel(energy.transform, "Title", "text_key_max_energy_up_title", 460, 56, 4, 34, G_UIBuild.Text, 0, 178);
        G_UIBuild.Sprite(energy.transform, "Icon", "Energy", 120, 120, 4, Color.white, 0, 40);
        // A plain label kept in a field, because the builder gives it no text; the time group's
        // line gets its text from a key instead.
        popup.m_vMaxEnergyInfoLabel = G_UIBuild.Label(energy.transform, "Info", 460, 60, 4, 28, G_UIBuild.TextDim, 0, -70);
        popup.m_vMaxEnergyUpGroup = energy;
        energy.SetActive(false);

        (popup.m_vMissionPointGroup, popup.m_vMissionPoints) = MissionPoints(window.transform, 3, 40);

        G_UIBuild.Button(window.transform, "BtnClose", "text_key_ok", 240, 84, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UISpecialRewardPopup.OnClose), 0, -170);
        return root;
    }

    /// <summary>Mission-point marks that fly from the reward towards the mission button; hidden until asked for.</summary>
    private static (GameObject, TweenPosition[]) MissionPoints(Transform vParent, int iCount, float y)
    {
        var flight = G_UIBuild.Node("MissionPoints", vParent, 0, y);
        var points = new TweenPosition[iCount];
        for (int i = 0; i < iCount; i++)
        {
            var star = G_UIBuild.Sprite(flight.transform, "Point" + i, "Score", 36, 36, 6, Color.white);
            var tp = star.gameObject.AddComponent<TweenPosition>();
            // The target is relative to the flight node, so the end point shifts with y: a node at
            // 40 ends at 600 in the window, one at 125 ends at 685.
            tp.to = new Vector3(250, 560, 0);
            tp.duration = 0.6f;
            // The marks leave one after another: three start at 0.25, 0.31 and 0.37 seconds; with
            // five, the last starts at 0.49 and arrives at 1.09.
            tp.delay = 0.25f + 0.06f * i;
            tp.method = UITweener.Method.EaseIn;
            tp.ignoreTimeScale = true;
            points[i] = tp;
        }
        // Hiding the parent hides all marks together. The caller keeps the group to show them and
        // the array to reach the single tweens.
        flight.SetActive(false);
        return (flight, points);
    }
}
