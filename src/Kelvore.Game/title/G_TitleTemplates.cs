/*
 * Builds the title scene's popups, pages, cards and bar buttons from code and hands their builders
 * to Templates under path constants. A builder makes a root object, adds the controller component,
 * creates the widgets and stores in the controller's fields those it must change later. Presses
 * are tied to controller methods by name, and BindParam adds an index tag where several buttons
 * share one handler. Positions are relative to the parent node, and depth numbers decide what
 * covers what, so moving or re-layering one widget means checking its neighbours.
 */
using Kelvore.UI;

/// <summary>
/// The title scene's popups and items as templates by path: the ready popup, settings, control options,
/// energy charge, the battle page and its cards, the global ranking and its rows, the currency box.
/// Laid out in the 720 x 1280 design space, text no smaller than 20 units.
/// </summary>
public static class G_TitleTemplates
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Dark = Color.FromBytes(0x16, 0x1B, 0x26);

    /// <summary>
    /// Passes the builders as delegates, so the widget trees come from the Build methods when a
    /// template is run, not from this list. A new template needs its path constant and its builder
    /// paired here.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_Constant.m_strUI_GameReadyPopup, BuildReady);
        Templates.Register(G_Constant.m_strUI_SettingPopup, BuildSettings);
        Templates.Register(G_Constant.m_strUI_ControlModeOption, BuildControlOption);
        Templates.Register(G_Constant.m_strUI_ChargeEnergyPopup, BuildEnergyCharge);
        Templates.Register(G_Constant.m_strUI_PageBattle, BuildBattlePage);
        Templates.Register(G_Constant.m_strUI_BattleContentItem, BuildBattleCard);
        Templates.Register(G_Constant.m_strUI_GlobalRankingPopup, BuildRanking);
        // Wrapped in a lambda because the builder takes a name: the ranking popup calls the same
        // builder directly for the player's own row, under the name "PlayerRow".
        Templates.Register(G_Constant.m_strUI_GlobalRankingCell, () => BuildRankingCell("ui_item_global_ranking_user_cell"));
        Templates.Register(G_Constant.m_strUI_CurrencyBoxPopup, BuildCurrencyBox);
        G_TutorialTemplates.Register();
        RegisterPreviews();
        Templates.Register(G_Constant.m_strUI_BtnMailBox, BuildMailboxButton);
        Templates.Register(G_Constant.m_strUI_BtnBattlePass, BuildBattlePassButton);
        Templates.Register(G_Constant.m_strUI_BtnFirstBuy, BuildFirstBuyButton);
        Templates.Register(G_Constant.m_strUI_BtnEventPackage, BuildEventShopButton);
        // The plain form of BarButton: no controller is added and no handler is attached here, so
        // the code that places the button has to supply the press.
        Templates.Register(G_Constant.m_strUI_BtnBeginnerMission, () => BarButton("ui_item_btn_beginner_mission", "text_key_beginner_mission", "Score"));
        Templates.Register(G_Constant.m_strUI_BtnRemoveAd, () => BarButton<G_UIRemoveADBtnCtrl>("ui_item_btn_remove_ad", "text_key_remove_ad", "time_accel_icon_1",
            nameof(G_UIRemoveADBtnCtrl.OnBtnShowRemoveADShop), out _));
        Templates.Register(G_Constant.m_strUI_BtnGatchaShortcut, () => BarButton<G_UIShopGatchaShortcutBtnCtrl>("ui_item_btn_gatcha_shortcut", "text_key_summon", "normal_char_ticket",
            nameof(G_UIShopGatchaShortcutBtnCtrl.OnBtnGoShop), out _));
    }

    /// <summary>Pictures of the three side modes: a wave of foes, a room grid, a raid boss.</summary>
    private static void RegisterPreviews()
    {
        static Color H(string hex) => Color.FromHex(hex);
        var wave = new UIIconDef(128, 128).Add(UIIconShape.Round(4, 4, 120, 120, 14, H("2E5A8C")));
        // Three foes 34 units apart, at x 30, 64 and 98, each a red disc with a small white dot
        // drawn after it and so on top.
        for (int i = 0; i < 3; i++) wave.Add(UIIconShape.Circle(30 + i * 34, 78, 14, H("E05A5A"))).Add(UIIconShape.Circle(30 + i * 34, 74, 4, H("FFFFFF")));
        wave.Add(UIIconShape.Tri(20, 40, 64, 20, 108, 40, H("FFD24A")));
        UIIconRegistry.Register("preview_wave", wave);
        var room = new UIIconDef(128, 128).Add(UIIconShape.Round(4, 4, 120, 120, 14, H("3C6B48")));
        // A three by three checkerboard: cells are 26 wide on a step of 32, leaving gaps of 6, and
        // they run from 18 to 108 inside the rounded plate. Cells whose x + y is even get the
        // lighter green, so the corners and the centre match.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++) room.Add(UIIconShape.Rect(18 + x * 32, 18 + y * 32, 26, 26, (x + y) % 2 == 0 ? H("9ED27A") : H("5C9A5A")));
        UIIconRegistry.Register("preview_challenge", room);
        var raid = new UIIconDef(128, 128).Add(UIIconShape.Round(4, 4, 120, 120, 14, H("6B2E3C")))
            .Add(UIIconShape.Circle(64, 70, 38, H("B03A48"))).Add(UIIconShape.Tri(30, 40, 44, 10, 52, 40, H("E8E0D0"))).Add(UIIconShape.Tri(76, 40, 84, 10, 98, 40, H("E8E0D0")))
            .Add(UIIconShape.Circle(50, 64, 7, H("FFD24A"))).Add(UIIconShape.Circle(78, 64, 7, H("FFD24A")));
        UIIconRegistry.Register("preview_raid", raid);
    }

    /// <summary>A bar button carrying the shop's controller of its kind; the title binds the press.</summary>
    private static GameObject BarButton<T>(string strName, string strKey, string strIcon, string? strOwnHandler, out T vCtrl) where T : G_UIBase, new()
    {
        var root = BarButton(strName, strKey, strIcon);
        vCtrl = root.AddComponent<T>();
        // A null handler name adds nothing to onClick and leaves the press to the caller's side.
        // The button is looked up among the children because it sits on "Btn", not on the root
        // that carries the controller.
        if (strOwnHandler is not null) EventDelegate.Add(root.GetComponentInChildren<UIButton>()!.onClick, vCtrl, strOwnHandler);
        return root;
    }

    private static GameObject BuildMailboxButton()
    {
        var root = BarButton<G_UIMailboxBtnCtrl>("ui_item_btn_mail_box", "text_key_mail", "Cash", null, out var ctrl);
        // Child 0 is "Btn", the one child BarButton gives the root. The other bar builders rely on
        // this too, so putting another node before it in BarButton would hang their badges and
        // labels on the wrong parent.
        ctrl.m_vNoticeIcon = Notice(root.transform.GetChild(0));
        return root;
    }

    /// <summary>
    /// A red dot at the button's upper right corner, at depth 16 so that it covers the button, icon
    /// and caption at 12 to 14. It starts hidden; the controller that receives it decides when it
    /// shows.
    /// </summary>
    private static GameObject Notice(Transform vParent) =>
        SetOff(G_UIBuild.Sprite(vParent, "Notice", "round_glow", 22, 22, 16, Color.FromBytes(0xFF, 0x44, 0x44), 38, 38).gameObject);

    /// <summary>
    /// Returns the object it was given, so that a widget can be created, hidden and assigned in one
    /// expression.
    /// </summary>
    private static GameObject SetOff(GameObject vGo)
    {
        vGo.SetActive(false);
        return vGo;
    }

    /// <summary>
    /// Placed to the right of the button: centred at 140 and 170 wide, the text begins at 55, just
    /// past the button's edge at 48. The outline keeps it readable, as no plate is drawn behind it.
    /// </summary>
    private static UILabel SideLabel(Transform vParent, string strName)
    {
        var l = G_UIBuild.Label(vParent, strName, 170, 24, 15, 18, Gold, 140, 0);
        l.alignment = NGUIText.Alignment.Left;
        l.effectStyle = UILabel.Effect.Outline;
        return l;
    }

    private static GameObject BuildBattlePassButton()
    {
        var root = BarButton<G_UIBattlePassBtnCtrl>("ui_item_btn_battle_pass", "text_key_battle_pass", "KillMon", null, out var ctrl);
        var b = root.transform.GetChild(0);
        ctrl.m_vNoticeIcon = Notice(b);
        // The two state objects start as "not bought": the check mark is hidden and its
        // counterpart is left on. "NotBought" is an empty node, so switching it draws nothing by
        // itself, but it gives the controller an object for that state.
        ctrl.m_vOnStateObj = SetOff(G_UIBuild.Sprite(b, "Bought", "icon_check", 26, 26, 15, Color.white, -36, 36).gameObject);
        ctrl.m_vOffStateObj = G_UIBuild.Node("NotBought", b);
        // Beside the button: the bar stacks buttons one cell apart, with no room under them.
        ctrl.m_vRemainTimeLabel = SideLabel(b, "RemainTime");
        return root;
    }

    private static GameObject BuildFirstBuyButton()
    {
        var root = BarButton<G_UIFirstBuyPackageBtnCtrl>("ui_item_btn_first_buy_package", "text_key_first_buy", "common_item_jewel1_purple", null, out var ctrl);
        var b = root.transform.GetChild(0);
        ctrl.m_vNotifyIcon = Notice(b);
        // Finds the caption by the name BarButton gives it. If that name changes, the lookup gives
        // null and the controller gets no title object, with no error raised here.
        ctrl.m_vTitleObj = b.Find("Label")?.gameObject;
        return root;
    }

    private static GameObject BuildEventShopButton()
    {
        var root = BarButton<G_UIEventShopBtnCtrl>("ui_item_btn_event_package", "text_key_event_package", "RandomBox2", null, out var ctrl);
        var b = root.transform.GetChild(0);
        ctrl.m_vNoticeIcon = Notice(b);
        // The day label is a child of this hidden node, so the controller can fill in the text and
        // show or hide the whole note through the node alone.
        var info = SetOff(G_UIBuild.Node("MVPDayInfo", b));
        ctrl.m_vMVPDayInfo = info;
        ctrl.m_vMVPDayLabel = SideLabel(info.transform, "Days");
        return root;
    }

    /// <summary>A button of the home button bar: an icon over a short label.</summary>
    private static GameObject BarButton(string strName, string strKey, string strIcon)
    {
        // The root has no parent yet; whoever uses the template places it. The button is a child
        // rather than the root itself, which leaves the root free for a controller and for
        // placement by the bar.
        var root = G_UIBuild.Node(strName, null);
        var b = G_UIBuild.Sprite(root.transform, "Btn", "btn_yellow", 96, 96, 12, Color.white);
        // Lets the sprite receive touches; without it the UIButton added below would not get the
        // press. The icon and caption lie on top of it at depths 13 and 14.
        b.raycastTarget = true;
        var button = b.gameObject.AddComponent<UIButton>();
        button.tweenTarget = b.gameObject;
        G_UIBuild.Sprite(b.transform, "Icon", strIcon, 52, 52, 13, Color.white, 0, 10).type = UIBasicSprite.Type.Simple;
        G_UIBuild.KeyLabel(b.transform, "Label", strKey, 92, 26, 14, 20, G_UIBuild.Text, 0, -32);
        return root;
    }

    /// <summary>Hands the button's index tag to its handler, as the handler's one parameter.</summary>
    public static void BindParam(UIButton vButton, object vValue)
    {
        // Acts on the handler added last, so call it straight after EventDelegate.Add or
        // G_UIBuild.Button; with no handler on the button, the index from the end throws. A
        // handler without parameters is left as it is.
        var ev = vButton.onClick[^1];
        if (ev.parameters.Length > 0) ev.parameters[0].value = vValue;
    }

    /// <summary>Lifts every widget under the object by this many depth steps (widgets built for a lower layer).</summary>
    public static void Raise(GameObject vGo, int iBy)
    {
        // Adds to the present depth, so the widgets keep their order among themselves, and a
        // second call lifts them again. Hidden widgets are included; otherwise they would turn up
        // behind their button once they are shown.
        foreach (var w in vGo.GetComponentsInChildren<UIWidget>(true)) w.depth += iBy;
    }

    /// <summary>A title-screen popup: its window and the title across the band at the top.</summary>
    private static (GameObject root, GameObject window, T popup) Shell<T>(string strName, int iDepth, int w, int h, string strTitleKey) where T : Component, new()
        => G_UIBuild.TitledPopup<T>(strName, iDepth, w, h, strTitleKey, iTitleWidth: 520);

    /// <summary>
    /// The handler is given by name, so callers pass nameof of a method on the same object they
    /// pass as target; a rename then shows up at compile time instead of as a dead button.
    /// </summary>
    private static UIButton Close(Transform vParent, Behaviour vTarget, string strMethod, float x, float y)
    {
        var b = G_UIBuild.Button(vParent, "BtnClose", "text_key_close", 160, 64, 8, G_UIBuild.SpriteButtonNo, vTarget, strMethod, x, y);
        return b;
    }

    /// <summary>An on and an off object on one button; the handler flips the option.</summary>
    private static (GameObject on, GameObject off) Toggle(Transform vParent, string strName, string strKey, float y, Behaviour vTarget, string strMethod)
    {
        // On and Off stand at the same place and call the same handler, so a press means "flip"
        // and not a particular value. The row starts as on; the popup receives both objects and
        // must keep one of them shown to match the stored option, as it gets no other sign of the
        // state.
        var row = G_UIBuild.Node(strName, vParent, 0, y);
        var label = G_UIBuild.KeyLabel(row.transform, "Label", strKey, 300, 48, 4, 28, G_UIBuild.Text, -110, 0);
        label.alignment = NGUIText.Alignment.Left;
        var on = G_UIBuild.Button(row.transform, "On", "text_key_on", 150, 60, 5, G_UIBuild.SpriteButtonOk, vTarget, strMethod, 150, 0).gameObject;
        var off = G_UIBuild.Button(row.transform, "Off", "text_key_off", 150, 60, 5, "btn_gray", vTarget, strMethod, 150, 0).gameObject;
        off.SetActive(false);
        return (on, off);
    }

    // ------------------------------------------------------------------ ready popup

    private static GameObject BuildReady()
    {
        // Depth is the BACK popup constant, while settings and the control options use FRONT,
        // which lets those open over this popup.
        var (root, window, p) = Shell<G_UIGameReadyPopup>("popup_game_ready", G_Constant.m_iDepthNormalPopup_BACK, 660, 1060, "text_key_adventure_ready_title");

        // Bests: three lines under the title band.
        var bests = G_UIBuild.Node("Bests", window.transform, 0, 370);
        G_UIBuild.Sprite(bests.transform, "Bg", G_UIBuild.SpriteWhite, 600, 110, 2, Dark);
        G_UIBuild.KeyLabel(bests.transform, "ScoreTitle", "text_key_best_score", 180, 36, 3, 22, G_UIBuild.TextDim, -200, 24);
        p.m_vBestScoreLabel = G_UIBuild.Label(bests.transform, "BestScore", 180, 44, 3, 30, Gold, -200, -18);
        p.m_vBestMeterLabel = G_UIBuild.Label(bests.transform, "BestMeter", 180, 80, 3, 24, G_UIBuild.Text, 0, 0);
        p.m_vBestMonKillLabel = G_UIBuild.Label(bests.transform, "BestKill", 180, 80, 3, 24, G_UIBuild.Text, 200, 0);
        // Hangs just under the bests plate: the plate ends 55 below its centre and this button
        // spans from 58 to 102 below it. Its press concerns the best team tooltip built further
        // down.
        var tip = G_UIBuild.Button(bests.transform, "BtnBestTeam", "text_key_best_team", 150, 44, 4, "btn_blue", p, nameof(G_UIGameReadyPopup.OnInfoToolTip), 210, -80);
        tip.GetComponentInChildren<UILabel>()!.fontSize = 20;

        // The party: three hero slots and the pet, figures standing on their slot plates.
        var view = G_UIBuild.Node("CharViewGroup", window.transform, 0, 90);
        p.m_vCharViewGroup = view;
        // Down each column: the figure on its plate, the name, the card (its sub-buttons open over it), Change.
        G_UIBuild.Sprite(view.transform, "Stage", G_UIBuild.SpriteWhite, 600, 485, 2, Color.FromBytes(0x20, 0x2A, 0x3A), 0, -77);
        // Figures and Change buttons get parent nodes of their own, so the popup can show, hide or
        // move either group in one step without touching the plates, names and cards.
        var anchors = G_UIBuild.Node("CharAnchors", view.transform);
        p.m_vCharAnchorParent = anchors;
        var select = G_UIBuild.Node("CharSelectBox", view.transform);
        p.m_vCharSelectBox = select;
        // Hero columns, 140 apart. The pet takes the fourth place in the same row at x 210,
        // written out below the loop, so a change of spacing has to be made there as well.
        float[] xs = { -210, -70, 70 };
        for (int i = 0; i < 3; i++)
        {
            G_UIBuild.Sprite(view.transform, "Plate" + i, "round_glow", 120, 30, 3, new Color(0, 0, 0, 0.4f), xs[i], -50).type = UIBasicSprite.Type.Simple;
            // This and the next two lines write into arrays that the popup owns, which must
            // already exist with room for three entries. The index is the column, so anchor, card
            // and name of one hero share it.
            p.m_arrayCharAnchors[i] = G_UIBuild.Node("CharAnchor" + i, anchors.transform, xs[i], 40);
            p.m_arrayUICharSlots[i] = G_UIBuild.Node("CharSlot" + i, view.transform, xs[i], -185);
            p.m_arraySlotNames[i] = G_UIBuild.Label(view.transform, "SlotName" + i, 136, 36, 5, 20, G_UIBuild.Text, xs[i], -85);
            var add = G_UIBuild.Button(select.transform, "BtnAddChar" + i, "text_key_change", 120, 48, 6, "btn_blue", p, nameof(G_UIGameReadyPopup.OnAddCharBtn), xs[i], -290);
            // The three Change buttons share one handler, so each carries its column number. The
            // tag component itself is passed, not the number: pressing the third button gives the
            // handler a G_SimpleIndex whose m_iIndex is 2.
            var addIndex = add.gameObject.AddComponent<G_SimpleIndex>();
            addIndex.m_iIndex = i;
            BindParam(add, addIndex);
            add.GetComponentInChildren<UILabel>()!.fontSize = 22;
            // A nearly clear sheet over the figure that serves as its touch area, since the figure
            // is a model and not a widget. It covers y -35 to 115 and stops above the name, which
            // begins at -67.
            var detail = G_UIBuild.Sprite(view.transform, "BtnDetail" + i, G_UIBuild.SpriteWhite, 130, 150, 4, new Color(1, 1, 1, 0.01f), xs[i], 40);
            detail.raycastTarget = true;
            var db = detail.gameObject.AddComponent<UIButton>();
            EventDelegate.Add(db.onClick, p, nameof(G_UIGameReadyPopup.OnDetailShow));
            var detailIndex = detail.gameObject.AddComponent<G_SimpleIndex>();
            detailIndex.m_iIndex = i;
            // The tag is bound to the handler added three statements earlier, so the details open
            // for the column that was pressed.
            BindParam(db, detailIndex);
        }
        G_UIBuild.Sprite(view.transform, "PetPlate", "round_glow", 110, 26, 3, new Color(0, 0, 0, 0.4f), 210, -50).type = UIBasicSprite.Type.Simple;
        p.m_vPetAnchor = G_UIBuild.Node("PetAnchor", view.transform, 210, 10);
        p.m_vPetSlot = G_UIBuild.Node("PetSlot", view.transform, 210, -185);
        p.m_vPetName = G_UIBuild.Label(view.transform, "PetName", 136, 36, 5, 20, G_UIBuild.Text, 210, -85);
        // Needs no index tag, unlike the hero buttons: there is one pet place, so the handler has
        // nothing to tell apart.
        var addPet = G_UIBuild.Button(select.transform, "BtnAddPet", "text_key_change", 120, 48, 6, "btn_blue", p, nameof(G_UIGameReadyPopup.OnAddPetBtn), 210, -290);
        addPet.GetComponentInChildren<UILabel>()!.fontSize = 22;

        // Best team tooltip, over the party view when asked for.
        var best = G_UIBuild.Node("BestTeam", window.transform, 0, 250);
        // Depth 20, with the title at 21, puts the tooltip over the party view's own widgets at 2
        // to 6. The plate is almost opaque so that the columns behind do not disturb the reading.
        G_UIBuild.Sprite(best.transform, "Bg", G_UIBuild.SpriteWhite, 560, 180, 20, new Color(0.05f, 0.06f, 0.1f, 0.97f));
        G_UIBuild.KeyLabel(best.transform, "Title", "text_key_best_team", 500, 36, 21, 24, Gold, 0, 64);
        // Four places 130 apart, at x -195, -65, 65 and 195, centred on the plate. The popup's
        // array must hold at least four entries.
        for (int i = 0; i < 4; i++) p.m_arrayBestTeamSlots[i] = G_UIBuild.Node("BestSlot" + i, best.transform, -195 + i * 130, -20);
        p.m_vBestTeamObj = best;
        // Hidden until the popup shows it; the slots exist all the same, so they can be filled
        // while the tooltip is closed.
        best.SetActive(false);

        // Checkpoint and price, then the start button.
        p.m_vCheckPointLabel = G_UIBuild.Label(window.transform, "CheckPoint", 500, 40, 4, 26, G_UIBuild.TextDim, 0, -262);
        var start = G_UIBuild.Button(window.transform, "BtnStart", "text_key_game_start", 360, 110, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIGameReadyPopup.OnStartBtn), 0, -350);
        // Moves the caption up by 14 to make room for the price, which is set in the lower half of
        // the same button.
        start.GetComponentInChildren<UILabel>()!.transform.localPosition = new Vector3(0, 14, 0);
        // The normal and the portal icon share one spot left of the caption. Both are handed to
        // the popup, which has to hide one when it shows the other.
        p.m_vPlayIconNormal = G_UIBuild.Sprite(start.transform, "IconNormal", "btnIconNext", 44, 44, 8, Color.white, -140, 0).gameObject;
        p.m_vPlayIconPortal = G_UIBuild.Sprite(start.transform, "IconPortal", "round_glow", 44, 44, 8, Color.FromBytes(0x9C, 0x6B, 0xFF), -140, 0).gameObject;
        p.m_vPlayUsageCtrl = G_UIScreenTemplates.BuildCurrency(start.transform, 0, -30, 30, 22, UIWidget.Pivot.Center);
        // The currency widgets are built for a lower layer, while the button's face is at depth 6;
        // without the lift the price could vanish behind it.
        Raise(p.m_vPlayUsageCtrl.gameObject, 8);
        // Replaces the position passed to BuildCurrency above. The amount is then set 40 to the
        // right of this point, so the price runs from x -20 to an amount at x 20, balanced around
        // the button's middle.
        p.m_vPlayUsageCtrl.transform.localPosition = new Vector3(-20, -24, 0);
        p.m_vPlayUsageCtrl.m_vAmountLabel!.transform.localPosition = new Vector3(40, 0, 0);
        G_UIBuild.Button(window.transform, "BtnControl", "text_key_control_option", 200, 60, 6, "btn_blue", p, nameof(G_UIGameReadyPopup.OnSettingBtn), -200, -460)
            .GetComponentInChildren<UILabel>()!.fontSize = 22;
        Close(window.transform, p, nameof(G_UIGameReadyPopup.OnClose), 210, -460);
        return root;
    }

    // ------------------------------------------------------------------ settings

    private static GameObject BuildSettings()
    {
        var (root, window, p) = Shell<G_UISettingPopup>("popup_option", G_Constant.m_iDepthNormalPopup_FRONT, 660, 1140, "text_key_setting");

        (p.m_vSEOnBtn, p.m_vSEOffBtn) = Toggle(window.transform, "SE", "text_key_sound_effect", 430, p, nameof(G_UISettingPopup.OnBtnChangeSE));
        (p.m_vBGMOnBtn, p.m_vBGMOffBtn) = Toggle(window.transform, "BGM", "text_key_music", 368, p, nameof(G_UISettingPopup.OnBtnChangeBGM));
        // The Off object is dropped here and stays hidden. Vibration shows its state differently:
        // the On button remains in view and takes both presses, and the slanted bar across it
        // marks the option as off.
        var (vibOn, _) = Toggle(window.transform, "Vibration", "text_key_vibration", 306, p, nameof(G_UISettingPopup.OnBtnVibration));
        var x = G_UIBuild.Sprite(vibOn.transform, "Cross", G_UIBuild.SpriteWhite, 120, 8, 8, Color.FromBytes(0xE0, 0x40, 0x40));
        x.transform.localEulerAngles = new Vector3(0, 0, 20);
        // The bar is a child of the On button and starts visible, so the popup must set it from
        // the stored option before the row tells the truth.
        p.m_vVibrationXObj = x.gameObject;
        (p.m_vBatterySaveOnBtn, p.m_vBatterySaveOffBtn) = Toggle(window.transform, "Battery", "text_key_battery_save", 244, p, nameof(G_UISettingPopup.OnBtnChangeSaveBattry));
        (p.m_vNotificationOnBtn, p.m_vNotificationOffBtn) = Toggle(window.transform, "Notification", "text_key_notification", 182, p, nameof(G_UISettingPopup.OnBtnChangeNotiState));

        // Languages: twelve buttons in three rows of four, each under its own name.
        G_UIBuild.KeyLabel(window.transform, "LangTitle", "text_key_language", 520, 40, 4, 26, G_UIBuild.TextDim, 0, 128);
        // With four columns of 150, starting at -225 centres the row: the columns fall at -225,
        // -75, 75 and 225.
        var grid = G_UIBuild.Node("LangGrid", window.transform, -225, 80).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.maxPerLine = 4;
        grid.cellWidth = 150;
        grid.cellHeight = 62;
        grid.pivot = UIWidget.Pivot.TopLeft;
        p.m_vLangGrid = grid;
        // Written out as literals rather than text keys, so a player can find a language whatever
        // the current one is. Names and codes are matched by position: add or move an entry in
        // both lists, as the loop counts the codes and a shorter name list would throw.
        string[] names = { "한국어", "English", "Japanese", "Chinese (T)", "Chinese (S)", "Thai", "Deutsch", "Français", "Español", "Русский", "Indonesia", "Português" };
        string[] codes = { "KOR", "ENG", "JPN", "CHT", "CHC", "TH", "DE", "FR", "SP", "RU", "ID", "PT" };
        for (int i = 0; i < codes.Length; i++)
        {
            // Gives the button the same cell the grid would, so the layout holds before the grid
            // arranges anything. Entry 6 lands in column 2 of row 1, at x 300 and y -62. A change
            // of cell size must be made here and in the grid settings.
            var b = G_UIBuild.Sprite(grid.transform, "Lang_" + codes[i], "btn_gray", 140, 54, 5, Color.white, i % 4 * 150, -(i / 4) * 62);
            b.raycastTarget = true;
            var button = b.gameObject.AddComponent<UIButton>();
            EventDelegate.Add(button.onClick, p, nameof(G_UISettingPopup.OnBtnChangeLanguage));
            var code = b.gameObject.AddComponent<G_SimpleIndex>();
            // Uses the text field of the tag, not the number: the shared language handler receives
            // the code itself, such as "FR", and does not depend on the order of the buttons.
            code.m_strIndex = codes[i];
            BindParam(button, code);
            G_UIBuild.Label(b.transform, "Label", 128, 44, 6, 22, G_UIBuild.Text).text = names[i];
        }

        // The account: its id, then the service buttons in two columns.
        p.m_vUUIDLabel = G_UIBuild.Label(window.transform, "UUID", 440, 40, 4, 22, G_UIBuild.TextDim, -70, -105);
        G_UIBuild.Button(window.transform, "BtnCopy", "text_key_copy", 140, 50, 5, "btn_blue", p, nameof(G_UISettingPopup.OnBtnCopyUUID), 230, -105);
        (string key, string method)[] buttons =
        {
            ("text_key_login_logout", nameof(G_UISettingPopup.OnBtnLoginLogout)), ("text_key_control_option", nameof(G_UISettingPopup.OnBtnControl)),
            ("text_key_cloud_save", nameof(G_UISettingPopup.OnBtnUploadSaveData)), ("text_key_cloud_load", nameof(G_UISettingPopup.OnBtnDownloadSaveData)),
            ("text_key_coupon", nameof(G_UISettingPopup.OnBtnCouponCode)), ("text_key_summary", nameof(G_UISettingPopup.OnSummary)),
            ("text_key_leaderboard", nameof(G_UISettingPopup.ShowLeaderboard)), ("text_key_review", nameof(G_UISettingPopup.OnRequsetReview)),
            ("text_key_support", nameof(G_UISettingPopup.OnSupport)), ("text_key_remove_all_data", nameof(G_UISettingPopup.OnRemoveAllData)),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // The last entry, which removes all data, gets the sprite used for close buttons to
            // set it apart. The choice goes by position, so an entry added after it would take
            // over that look.
            string sprite = i == buttons.Length - 1 ? G_UIBuild.SpriteButtonNo : "btn_blue";
            // Even entries go left, odd ones right, and each pair moves down by 62: entry 9 is in
            // row 4, at x 150 and y -423. A sixth row would be at -485 and overlap the close
            // button at -505.
            var b = G_UIBuild.Button(window.transform, "Btn" + i, buttons[i].key, 280, 58, 5, sprite, p, buttons[i].method, i % 2 == 0 ? -150 : 150, -175 - i / 2 * 62);
            b.GetComponentInChildren<UILabel>()!.fontSize = 24;
        }
        Close(window.transform, p, nameof(G_UISettingPopup.OnBtnClose), 0, -505);
        return root;
    }

    private static GameObject BuildControlOption()
    {
        // Ten steps above the settings popup's depth, because the settings can open this one and
        // it has to cover them.
        var (root, window, p) = Shell<G_UIControlOptionPopup>("popup_control_option", G_Constant.m_iDepthNormalPopup_FRONT + 10, 620, 760, "text_key_control_option");
        // A frame made from a larger plate behind the button: 142 against 130 leaves a gold rim of
        // 6 on every side. It starts at the first mode, and the popup holds it along with the
        // buttons so that it can follow the choice.
        var mark = G_UIBuild.Sprite(window.transform, "SelectMark", G_UIBuild.SpriteWhite, 142, 142, 3, Gold, -210, 180);
        p.m_vBtnSelectObj = mark.gameObject;
        (string key, string method)[] modes =
        {
            ("text_key_control_swipe", nameof(G_UIControlOptionPopup.OnSelectSwipe)), ("text_key_control_joystick", nameof(G_UIControlOptionPopup.OnSelectJoystic)),
            ("text_key_control_pad", nameof(G_UIControlOptionPopup.OnSelectPad)), ("text_key_control_custom", nameof(G_UIControlOptionPopup.OnSelectCustom)),
        };
        for (int i = 0; i < modes.Length; i++)
        {
            var b = G_UIBuild.Button(window.transform, "Mode" + i, modes[i].key, 130, 130, 5, "btn_blue", p, modes[i].method, -210 + i * 140, 180);
            b.GetComponentInChildren<UILabel>()!.fontSize = 22;
            // The popup finds a button by mode number, which is the order of the list above: swipe
            // 0, joystick 1, pad 2, custom 3. Reordering the list would move the mark to the wrong
            // mode.
            p.m_arrayBtns[i] = b.gameObject;
        }
        (p.m_vLeftHandOn, p.m_vLeftHandOff) = Toggle(window.transform, "LeftHand", "text_key_left_hand", 40, p, nameof(G_UIControlOptionPopup.OnSelectLeftHandMode));
        (p.m_vHoldToRunOn, p.m_vHoldToRunOff) = Toggle(window.transform, "HoldToRun", "text_key_hold_to_run", -40, p, nameof(G_UIControlOptionPopup.OnSelectHoldToRunMode));
        G_UIBuild.KeyLabel(window.transform, "AlphaTitle", "text_key_control_alpha", 500, 40, 4, 26, G_UIBuild.Text, 0, -120);
        var bg = G_UIBuild.Sprite(window.transform, "SliderBg", "bar_bg", 460, 30, 4, Color.white, 0, -170);
        // The slider sits on this background, so the background has to receive the touches that
        // drag it.
        bg.raycastTarget = true;
        var fg = G_UIBuild.Sprite(bg.transform, "SliderFg", "bar_fg", 460, 30, 5, Color.white);
        // Pivoting on the left edge makes the bar shrink towards the left as the value falls. Half
        // the width of 460 is 230, so the position set next, after the pivot, puts that edge on
        // the background's left end.
        fg.pivot = UIWidget.Pivot.Left;
        fg.transform.localPosition = new Vector3(-230, 0, 0);
        var slider = bg.gameObject.AddComponent<UISlider>();
        slider.backgroundWidget = bg;
        slider.foregroundWidget = fg;
        p.m_vAlphaGaugeSlider = slider;
        Close(window.transform, p, nameof(G_UIControlOptionPopup.OnCloseBtn), 0, -300);
        return root;
    }

    // ------------------------------------------------------------------ energy charge

    private static GameObject BuildEnergyCharge()
    {
        var (root, window, p) = Shell<G_UIEnergyChargePopup>("popup_charge_energy", G_Constant.m_iDepthNormalPopup_FRONT, 620, 640, "text_key_charge_energy");
        // The out arguments write straight into the popup's fields, which works for fields but not
        // for properties. Both offers get the same card; the text key, the handler and the fields
        // that are filled make the difference.
        Offer(window.transform, "Purchase", -150, "text_key_energy_purchase_offer", p, nameof(G_UIEnergyChargePopup.OnPurchaseBtn), out p.m_vPurchaseItemInfo, out p.m_vPurchaseRewardCountLabel);
        Offer(window.transform, "Ad", 150, "text_key_energy_ad_offer", p, nameof(G_UIEnergyChargePopup.OnADBtn), out p.m_vAdItemInfo, out p.m_vADEnergyRewardCountLabel);
        // Lies on the face of the ad button, although its parent is the window: the card is at y
        // 40 and its button 90 below that, which gives -50. Depth 9 keeps it in front of the
        // button at 4, and moving the card means moving this label too.
        G_UIBuild.KeyLabel(window.transform, "AdFree", "text_key_free", 200, 44, 9, 28, G_UIBuild.Text, 150, -50);
        // Just under the ad card, whose plate ends at -110.
        p.m_vADRemainCount = G_UIBuild.Label(window.transform, "AdRemain", 260, 36, 4, 22, G_UIBuild.TextDim, 150, -140);
        G_UIBuild.Button(window.transform, "BtnMove", "text_key_energy_more", 260, 60, 5, "btn_blue", p, nameof(G_UIEnergyChargePopup.OnMoveBtn), -150, -230)
            .GetComponentInChildren<UILabel>()!.fontSize = 22;
        Close(window.transform, p, nameof(G_UIEnergyChargePopup.OnCloseBtn), 150, -230);
        return root;
    }

    private static void Offer(Transform vParent, string strName, float x, string strKey, Behaviour vTarget, string strMethod, out G_UICurrencyCtrl? vPrice, out UILabel? vReward)
    {
        var card = G_UIBuild.Node(strName, vParent, x, 40);
        G_UIBuild.Sprite(card.transform, "Bg", G_UIBuild.SpriteWhite, 270, 300, 2, Dark);
        G_UIBuild.Sprite(card.transform, "Icon", "Energy", 110, 110, 3, Color.white, 0, 70).type = UIBasicSprite.Type.Simple;
        // Starts with the text of the key; the label is also handed back, so the popup can write
        // the actual reward count over it.
        vReward = G_UIBuild.KeyLabel(card.transform, "Reward", strKey, 250, 40, 3, 24, G_UIBuild.Text, 0, -10);
        var b = G_UIBuild.Sprite(card.transform, "Btn", G_UIBuild.SpriteButtonOk, 220, 70, 4, Color.white, 0, -90);
        b.raycastTarget = true;
        var button = b.gameObject.AddComponent<UIButton>();
        button.tweenTarget = b.gameObject;
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        vPrice = G_UIScreenTemplates.BuildCurrency(b.transform, -40, 0, 36, 26, UIWidget.Pivot.Left);
        // The button's face is at depth 4, so the price is lifted by as much to stay in front of
        // it.
        Raise(vPrice.gameObject, 4);
    }

    // ------------------------------------------------------------------ battle page

    private static GameObject BuildBattlePage()
    {
        var root = G_UIBuild.Node("page_battle", null);
        // A page, not a popup: it has a panel of its own but no window, title band or close
        // button, so leaving it is not handled here.
        G_UIBuild.Panel(root, 20);
        var page = root.AddComponent<G_UIBattlePopup>();
        G_UIBuild.KeyLabel(root.transform, "Title", "text_key_battle", 600, 64, 2, 44, Gold, 0, 450);
        // The step of 270 leaves 20 between cards that are 250 high; from y 300 the first three
        // stand at 300, 30 and -240.
        var grid = G_UIBuild.Column(root.transform, "Grid", 0, 300, 270);
        page.m_vGrid = grid;
        return root;
    }

    private static GameObject BuildBattleCard()
    {
        var root = G_UIBuild.Node("ui_item_battle_content", null);
        var card = root.AddComponent<G_UIBattleContent>();
        var bg = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 640, 250, 1, G_UIBuild.Frame);
        // The whole background is the button, so a press anywhere on the card enters the mode,
        // apart from the guide button and the lock cover that lie above it.
        bg.raycastTarget = true;
        var press = bg.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(press.onClick, card, nameof(G_UIBattleContent.EnterContent));
        // The wave picture is a starting value from RegisterPreviews; the controller holds the
        // sprite and can switch it to the picture of its own mode.
        card.m_vContentSprite = G_UIBuild.Sprite(root.transform, "Picture", "preview_wave", 200, 200, 2, Color.white, -200, 0);
        card.m_vContentSprite.type = UIBasicSprite.Type.Simple;
        card.m_vContentName = G_UIBuild.Label(root.transform, "Name", 380, 52, 3, 34, G_UIBuild.Text, 100, 80);
        card.m_vLimitTime = G_UIBuild.Label(root.transform, "LimitTime", 380, 36, 3, 22, Gold, 100, 30);
        card.m_vLimitPlayCount = G_UIBuild.Label(root.transform, "PlayCount", 380, 36, 3, 22, G_UIBuild.TextDim, 100, -6);
        G_UIBuild.KeyLabel(root.transform, "RewardTitle", "text_key_reward", 110, 32, 3, 20, G_UIBuild.TextDim, -60, -62);
        // Three reward icons of 48, spaced 64 apart at x 20, 84 and 148, level with the reward
        // caption. The card's array must already have room for them.
        for (int i = 0; i < 3; i++)
            card.m_arrayRewardList[i] = G_UIScreenTemplates.BuildCurrency(root.transform, 20 + i * 64, -62, 48, 20, UIWidget.Pivot.Center);
        // Above the lock cover: a locked mode's rules can still be read.
        var guide = G_UIBuild.Button(root.transform, "BtnGuide", "text_key_guide", 110, 50, 14, "btn_blue", card, nameof(G_UIBattleContent.OnBtnShowGuide), 250, -90);
        guide.GetComponentInChildren<UILabel>()!.fontSize = 22;
        var lockGo = G_UIBuild.Node("Lock", root.transform);
        var cover = G_UIBuild.Sprite(lockGo.transform, "Cover", G_UIBuild.SpriteWhite, 640, 250, 10, new Color(0, 0, 0, 0.72f));
        // The cover takes the touches, so the card's own button below gets none while it is
        // locked. It calls the same EnterContent, which means that the controller has to check the
        // lock itself and cannot count on the cover to stop the press.
        cover.raycastTarget = true;
        var lockPress = cover.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(lockPress.onClick, card, nameof(G_UIBattleContent.EnterContent));
        G_UIBuild.Sprite(lockGo.transform, "Icon", "icon_lock", 64, 64, 11, Color.white, 0, 30).type = UIBasicSprite.Type.Simple;
        card.m_vContentLockCondition = G_UIBuild.Label(lockGo.transform, "Condition", 560, 60, 11, 24, G_UIBuild.Text, 0, -40);
        card.m_vContentLock = lockGo;
        // A new card starts unlocked in looks; the controller turns the cover on and writes the
        // condition when the mode is closed.
        lockGo.SetActive(false);
        return root;
    }

    // ------------------------------------------------------------------ global ranking

    private static GameObject BuildRanking()
    {
        var (root, window, p) = Shell<G_UIGlobalRankingPopup>("popup_global_ranking", G_Constant.m_iDepthNormalPopup_FRONT, 680, 1120, "text_key_global_ranking");

        // Tabs in two rows, tab i showing board i.
        string[] keys = { "text_key_ranking_damage", "text_key_ranking_total_level", "text_key_ranking_floor", "text_key_ranking_time",
            "text_key_ranking_wave", "text_key_ranking_ch_easy", "text_key_ranking_ch_normal", "text_key_ranking_ch_hard", "text_key_ranking_raid" };
        // A slightly larger gold plate at depth 3 behind the tabs at 4, so its edge frames the
        // chosen one. It starts on tab 0, at the same -260 and 420 that the loop computes for it.
        var marker = G_UIBuild.Sprite(window.transform, "SelectedTab", G_UIBuild.SpriteWhite, 138, 58, 3, Gold, -260, 420);
        p.m_vSelectedRankingIcon = marker.gameObject;
        // Sized from the key list, so a new tab needs no second count, but the tab number doubles
        // as the board number: inserting a key in the middle shifts the boards after it.
        p.m_arrayRankingTypeCell = new G_SimpleIndex?[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Five tabs to a row with whole-number division choosing the row: tab 7 is column 2 of
            // row 1, at x 0 and y 356. The nine tabs make a row of five and one of four.
            float x = -260 + i % 5 * 130, y = 420 - i / 5 * 64;
            var b = G_UIBuild.Button(window.transform, "Tab" + i, keys[i], 124, 52, 4, "btn_blue", p, nameof(G_UIGlobalRankingPopup.OnBtnRankingType), x, y);
            b.GetComponentInChildren<UILabel>()!.fontSize = 20;
            var index = b.gameObject.AddComponent<G_SimpleIndex>();
            index.m_iIndex = i;
            BindParam(b, index);
            p.m_arrayRankingTypeCell[i] = index;
        }

        var listGo = G_UIBuild.Node("List", window.transform, 0, -20);
        // A panel of its own, one step above the popup's depth, so the rows draw over the window
        // and are cut off without clipping anything else.
        var panel = G_UIBuild.Panel(listGo, G_Constant.m_iDepthNormalPopup_FRONT + 1);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        // Centre and size of the visible area. With the list at y -20 it spans 300 to -340 in the
        // window, ending above the player's own row, whose upper edge is near -360.
        panel.baseClipRegion = new Vector4(0, 0, 620, 640);
        var scroll = listGo.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        p.m_vScrollView = scroll;
        // Rows are 58 high on a step of 64, and the first is centred at 280, so its top at 309
        // stays inside the clip edge at 320.
        var grid = G_UIBuild.Column(listGo.transform, "Grid", 0, 280, 64);
        p.m_vUIGrid = grid;

        var own = BuildRankingCell("PlayerRow");
        // Parented to the window and not to the list, so the player's row neither scrolls nor gets
        // clipped. Passing false keeps its local values, and the next line then sets the place.
        own.transform.SetParent(window.transform, false);
        own.transform.localPosition = new Vector3(0, -390, 0);
        p.m_vPlayerRankingItem = own.GetComponent<G_UIGlobalRankingItemCtrl>();
        // Takes the same place as the player's row, at depths 4 and 5 over the row's 2 and 3, and
        // its 620 by 60 plate hides the row completely when it is shown.
        var none = G_UIBuild.Node("NoRecord", window.transform, 0, -390);
        G_UIBuild.Sprite(none.transform, "Bg", G_UIBuild.SpriteWhite, 620, 60, 4, Dark);
        G_UIBuild.KeyLabel(none.transform, "Label", "text_key_no_record", 600, 44, 5, 26, G_UIBuild.TextDim);
        p.m_vPrivateObj = none;
        none.SetActive(false);
        Close(window.transform, p, nameof(G_UIGlobalRankingPopup.OnCloseBtn), 0, -480);
        return root;
    }

    private static GameObject BuildRankingCell(string strName)
    {
        var root = G_UIBuild.Node(strName, null);
        var cell = root.AddComponent<G_UIGlobalRankingItemCtrl>();
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 600, 58, 2, Dark);
        Color[] medals = { Gold, Color.FromBytes(0xC8, 0xCE, 0xD8), Color.FromBytes(0xC8, 0x84, 0x4A) };
        // The three medals lie on one spot, all hidden, with index 0 gold, 1 silver and 2 bronze.
        // The cell shows at most the one that fits the rank, so it must hide the others when a row
        // is used again.
        for (int i = 0; i < 3; i++)
        {
            var m = G_UIBuild.Sprite(root.transform, "Medal" + i, "round_glow", 40, 40, 3, medals[i], -270, 0);
            m.type = UIBasicSprite.Type.Simple;
            cell.m_arrayRankingIcon[i] = m.gameObject;
            m.gameObject.SetActive(false);
        }
        // Name and score share the width without overlap: the name runs from -240 to 120 and the
        // score from 120 to 280, while the medal ends at -250. Widening one means narrowing the
        // other.
        var name = G_UIBuild.Label(root.transform, "Name", 360, 44, 3, 24, G_UIBuild.Text, -60, 0);
        name.alignment = NGUIText.Alignment.Left;
        cell.m_vNameLabel = name;
        var score = G_UIBuild.Label(root.transform, "Score", 160, 44, 3, 24, Gold, 200, 0);
        score.alignment = NGUIText.Alignment.Right;
        cell.m_vScoreLabel = score;
        return root;
    }

    // ------------------------------------------------------------------ currency box

    private static GameObject BuildCurrencyBox()
    {
        var (root, window, p) = Shell<G_UICurrencyBoxPopup>("popup_currency_box", G_Constant.m_iDepthNormalPopup_FRONT, 660, 1000, "text_key_currency_box");
        var listGo = G_UIBuild.Node("List", window.transform, 0, -20);
        var panel = G_UIBuild.Panel(listGo, G_Constant.m_iDepthNormalPopup_FRONT + 1);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        // The visible area is 740 high around y -20, so it ends at -390, clear of the close
        // button, whose top is at -413.
        panel.baseClipRegion = new Vector4(0, 0, 620, 740);
        var scroll = listGo.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        p.m_vScrollView = scroll;
        // Created empty: the popup adds the items and the grid lays them out, four to a row in
        // square cells of 150, with the columns centred around x 0.
        var grid = G_UIBuild.Node("Grid", listGo.transform, -225, 320).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.maxPerLine = 4;
        grid.cellWidth = 150;
        grid.cellHeight = 150;
        grid.pivot = UIWidget.Pivot.TopLeft;
        p.m_vGrid = grid;
        Close(window.transform, p, nameof(G_UICurrencyBoxPopup.OnCloseBtn), 0, -445);
        return root;
    }
}
