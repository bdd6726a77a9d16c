/*
 * Builds the whole title scene in code and hands its pieces to two controllers, G_UITitleCtrl for
 * the pages and G_UITitleBtnCtrl for the button groups. Build is the entry: it makes the 3D stage
 * and the UI root, adds the controllers, then runs the page, home, tab and overlay builders, which
 * fill the controllers' public fields. Clicks are wired by method name through EventDelegate. Much
 * is built hidden or with its tween disabled, waiting for a controller to switch it on. The order
 * in Build matters, since later builders read fields that earlier ones set.
 */
using Kelvore.UI;

/// <summary>
/// The title scene: the party on its stage under a turning camera, and the home page's widgets (currency
/// bars, button bar, play button, chat line, menu tabs with their locked twins), the page slide, the input
/// blocker and the loading panel, all in the 720 x 1280 design space.
/// </summary>
public static class G_TitleScene
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    /// <summary>
    /// Shared backdrop of the currency bars, the stone row, the chat line, the battle guide and the
    /// tab strip; the alpha of 0.88 lets a little of the stage show through.
    /// </summary>
    private static readonly Color Bar = new(0.07f, 0.09f, 0.13f, 0.88f);
    private static readonly Color Background = new(0.10f, 0.13f, 0.20f);

    /// <summary>
    /// Centre of the tab strip, measured from the middle of the 1280-high screen. The strip is 124
    /// high, so its lower edge falls at -578 - 62 = -640, exactly the bottom of the design space.
    /// </summary>
    public const float TabsY = -578f;

    public static void Build()
    {
        // The world comes first because its pivot and stage are assigned to the controller below,
        // and BuildHome later passes the stage on to the expedition's battle view.
        var (cameraPivot, stage) = BuildWorld();
        var root = GameScenes.BuildUIRoot();
        GameScenes.BuildDebugRoot(root);

        var mgr = new GameObject(G_Object.SceneManagerName);
        var btn = mgr.AddComponent<G_UITitleBtnCtrl>();
        // The controller's creation hook finds the UI root, so the root exists before it is added.
        var ctrl = mgr.AddComponent<G_UITitleCtrl>();
        // Adding a component runs its Awake at once, so the links and fields set from here on are
        // still empty in that hook; code that needs them has to run later.
        btn.m_vTitleCtrl = ctrl;
        ctrl.m_v3DRoot = stage;
        ctrl.m_vGameCameraTweenRotation = cameraPivot.AddComponent<TweenRotation>();
        ctrl.m_vGameCameraTweenRotation.duration = 0.35f;
        ctrl.m_vGameCameraTweenRotation.method = UITweener.Method.EaseOut;
        // Kept disabled so the camera stays still until something starts the tween. Only its
        // length and easing are fixed here, the angles are not.
        ctrl.m_vGameCameraTweenRotation.enabled = false;

        // Has to precede BuildHome, because it creates the default page whose transform the next
        // line takes without a null check.
        BuildPages(root.transform, ctrl);
        BuildHome(ctrl.m_vMenuDefaultPage!.transform, ctrl, btn);
        BuildTabs(root.transform, ctrl, btn);
        BuildOverlays(root.transform, ctrl);

        var music = new GameObject("BGM").AddComponent<G_BGMControl>();
        music.m_eSceneType = G_BGMControl.GT_SceneType.GT_SceneType_Menu;
    }

    // ------------------------------------------------------------------ the stage

    private static (GameObject pivot, GameObject stage) BuildWorld()
    {
        // The pivot stays at the origin and the camera hangs 13 units behind it, so turning the
        // pivot swings the camera around the stage instead of panning it on the spot.
        var pivot = new GameObject("CameraPivot");
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.SetParent(pivot.transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Background;
        cam.fieldOfView = 36f;
        camGo.transform.localPosition = new Vector3(0, 3.4f, -13f);
        // Tilts the view down by 10 degrees. From a height of 3.4 and 13 units back, the line of
        // sight passes about 3.4 - 13 * tan(10°) = 1.1 units above the pivot, so the party sits
        // near the middle of the picture.
        camGo.transform.localEulerAngles = new Vector3(10, 0, 0);
        camGo.AddComponent<CameraResolution>();
        camGo.AddComponent<AudioListener>();
        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.transform.localEulerAngles = new Vector3(50, -30, 0);

        var stage = new GameObject("3DRoot");
        Solid(stage, "Floor", Shape.Cylinder, new Vector3(14f, 0.1f, 14f), new Vector3(0, -0.06f, 4f), Color.FromBytes(0x1C, 0x24, 0x33));
        Solid(stage, "Stage", Shape.Cylinder, new Vector3(5.6f, 0.3f, 3.4f), new Vector3(0, 0.1f, 0.2f), Color.FromBytes(0x5A, 0x4A, 0x3A));
        Solid(stage, "StageTop", Shape.Cylinder, new Vector3(5.2f, 0.06f, 3.0f), new Vector3(0, 0.28f, 0.2f), Color.FromBytes(0x8C, 0x6E, 0x4C));
        // A pillar with a torch on it for each side, mirrored at x = -3.6 and 3.6. The torch balls
        // are unlit, so they keep their bright colour whatever the directional light does.
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -3.6f : 3.6f;
            Solid(stage, "Pillar" + i, Shape.Box, new Vector3(0.6f, 3.2f, 0.6f), new Vector3(x, 1.6f, 2.6f), Color.FromBytes(0x44, 0x4C, 0x5E));
            Solid(stage, "Torch" + i, Shape.Sphere, new Vector3(0.34f, 0.34f, 0.34f), new Vector3(x, 3.4f, 2.6f), Color.FromBytes(0xFF, 0xB8, 0x4A), true);
        }
        stage.AddComponent<G_TitleStage>();
        return (pivot, stage);
    }

    /// <summary>
    /// Gives each shape its own child object, placed by its transform, so that a piece of the stage
    /// can be found by name and moved alone.
    /// </summary>
    private static void Solid(GameObject vParent, string strName, Shape eShape, Vector3 vSize, Vector3 vPos, Color c, bool bUnlit = false)
    {
        var go = new GameObject(strName);
        go.transform.SetParent(vParent.transform, false);
        go.transform.localPosition = vPos;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = eShape;
        r.size = vSize;
        r.color = c;
        r.unlit = bUnlit;
    }

    // ------------------------------------------------------------------ pages

    private static void BuildPages(Transform vRoot, G_UITitleCtrl vCtrl)
    {
        var pageRootGo = G_UIBuild.Node("MenuPageRoot", vRoot);
        // The second argument orders the panels: home 5, menu pages 10, the slide 15, chat 40 and
        // 41, tabs 50. Keep new panels in this sequence, or a page will cover the tabs or slip
        // under the home widgets.
        var pagePanel = G_UIBuild.Panel(pageRootGo, 10);
        // Centre x, centre y, width and height: the full 720 x 1280 design screen around the
        // middle.
        pagePanel.baseClipRegion = new Vector4(0, 0, 720, 1280);
        vCtrl.m_vMenuPageRoot = pageRootGo;

        var home = G_UIBuild.Node("page_home", vRoot);
        G_UIBuild.Panel(home, 5);
        vCtrl.m_vMenuDefaultPage = home;
        vCtrl.m_vTweenAlpha = home.AddComponent<TweenAlpha>();
        vCtrl.m_vTweenAlpha.from = 0f;
        vCtrl.m_vTweenAlpha.to = 1f;
        vCtrl.m_vTweenAlpha.duration = 0.2f;
        // The page fade from 0 to 1 must not play while the scene is being built, so it waits
        // disabled.
        vCtrl.m_vTweenAlpha.enabled = false;

        // The slide: a container carries three panels one screen apart.
        var slideGo = G_UIBuild.Node("PageTweener", vRoot);
        var slidePanel = G_UIBuild.Panel(slideGo, 15);
        slidePanel.baseClipRegion = new Vector4(0, 0, 720, 1280);
        var tweener = slideGo.AddComponent<G_UIMenuPageTweener>();
        var container = G_UIBuild.Node("Container", slideGo.transform);
        tweener.m_vTweenPosition = container.AddComponent<TweenPosition>();
        tweener.m_vTweenPosition.duration = 0.3f;
        tweener.m_vTweenPosition.method = UITweener.Method.EaseInOut;
        tweener.m_vTweenPosition.enabled = false;
        // Registered before the recentring below because NGUI runs onFinished in list order. With
        // the two swapped, the container would jump back while it still carried the pages, and
        // they would jump with it.
        EventDelegate.Add(tweener.m_vTweenPosition.onFinished, tweener, nameof(G_UIMenuPageTweener.OnPageTransitionTweenEnd));
        // The container returns to the centre once the pages are back with their own parents.
        EventDelegate.Add(tweener.m_vTweenPosition.onFinished, () => container.transform.localPosition = Vector3.zero);
        tweener.m_vLeftPanel = G_UIBuild.Node("Left", container.transform);
        tweener.m_vCenterPanel = G_UIBuild.Node("Center", container.transform);
        tweener.m_vRightPanel = G_UIBuild.Node("Right", container.transform);
        // The tweener takes the panel component, whereas the controller holds the game object of
        // the same node; replacing one means replacing both.
        tweener.m_vMenuPageRoot = pagePanel;
        vCtrl.m_vMenuPageTweener = tweener;
    }

    // ------------------------------------------------------------------ home page

    private static void BuildHome(Transform vHome, G_UITitleCtrl vCtrl, G_UITitleBtnCtrl vBtn)
    {
        // Currency bars along the top.
        vCtrl.m_vGoldLabel = CurrencyBar(vHome, "GoldBar", -232, 592, GT_CurrencyType.GT_CurrencyType_Gold);
        // The bars are 210 wide and centred at -232, -4 and 228, so they cover -337 to -127, -109
        // to 101 and 123 to 333. That leaves gaps of about 20 and keeps them inside the screen
        // edges at -360 and 360.
        vCtrl.m_vCashLabel = CurrencyBar(vHome, "CashBar", -4, 592, GT_CurrencyType.GT_CurrencyType_Cash);
        var energyGo = G_UIBuild.Node("EnergyView", vHome, 228, 592);
        var energy = energyGo.AddComponent<G_UIEnergyView>();
        // Placed at 0, 0 because the energy node already carries the position; bar, charge button
        // and timer therefore move together.
        energy.m_vEnergyLabel = CurrencyBar(energyGo.transform, "EnergyBar", 0, 0, GT_CurrencyType.GT_CurrencyType_Energy);
        PlusButton(energyGo.transform, "BtnCharge", energy.m_vEnergyLabel, nameof(G_UICurrencyCtrl.OnBuyEnergy), 88, 0);
        // Under the bar's left part, clear of the Settings button below its right end.
        energy.m_vTimerLabel = G_UIBuild.Label(energyGo.transform, "Timer", 120, 26, 12, 22, G_UIBuild.TextDim, -45, -42);
        vCtrl.m_vEnergyView = energy;
        // The plus buttons call a method on their bar's own currency controller, so the bars have
        // to exist first. They sit 82 right of the bar's centre, here at -150, and must follow if
        // a bar is moved.
        PlusButton(vHome, "BtnGoldPlus", vCtrl.m_vGoldLabel, nameof(G_UICurrencyCtrl.OnBuyGold), -232 + 82, 592);
        PlusButton(vHome, "BtnCashPlus", vCtrl.m_vCashLabel, nameof(G_UICurrencyCtrl.OnBuyCash), -4 + 82, 592);

        // Upgrade stones, shown by the hero screens.
        var stones = G_UIBuild.Node("UpgradeStones", vHome, 0, 530);
        G_UIBuild.Sprite(stones.transform, "Bg", G_UIBuild.SpriteWhite, 680, 50, 10, Bar);
        for (int i = 0; i < 4; i++)
        {
            // Icons are named Gem1 to Gem4 and stand 165 apart, at -300, -135, 30 and 195, each
            // with its amount label centred 80 further right.
            G_UIBuild.Sprite(stones.transform, "Icon" + i, "Gem" + (i + 1), 36, 36, 11, Color.white, -300 + i * 165, 0).type = UIBasicSprite.Type.Simple;
            var l = G_UIBuild.Label(stones.transform, "Amount" + i, 110, 36, 11, 24, G_UIBuild.Text, -220 + i * 165, 0);
            l.alignment = NGUIText.Alignment.Left;
            // The controller must already hold an array with at least four places; it is filled
            // here, not created.
            vCtrl.m_vUpgradeStoneLabels[i] = l;
        }
        vCtrl.m_vUpgradeStoneUIGroup = stones;

        // Settings and the title's service buttons down the right edge.
        RoundButton(vHome, "BtnSetting", "text_key_setting", "btnIconUp", 300, 500, vCtrl, nameof(G_UITitleCtrl.OnSettingBtn));
        // The column steps down by 108: 500, 392, 284, 176. With buttons 96 high that leaves 12
        // between them, the same pitch as the left bar's cell height.
        RoundButton(vHome, "BtnRanking", "text_key_ranking", "Score", 300, 392, vCtrl, nameof(G_UITitleCtrl.OnBtnGlobalRanking));
        RoundButton(vHome, "BtnCurrencyBox", "text_key_currency_box_short", "RandomBox1", 300, 284, vCtrl, nameof(G_UITitleCtrl.OnBtnCurrencyBox));
        RoundButton(vHome, "BtnChat", "text_key_chat", "btn_icon_paw", 300, 176, vCtrl, nameof(G_UITitleCtrl.OnBtnChatting));

        // The button bar down the left edge, rebuilt from templates.
        var grid = G_UIBuild.Node("BtnsGrid", vHome, -300, 500).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellHeight = 108;
        grid.pivot = UIWidget.Pivot.Top;
        vBtn.m_vBtnsGrid = grid;
        var marrow = RoundButton(vHome, "BtnMarrowgate", "text_key_partner", "Marrowgate_icon_BI_dis", -300, -160, vBtn, nameof(G_UITitleBtnCtrl.OnBtnMarrowgate));
        vBtn.m_vMarrowgateBtn = marrow;
        // Hidden at the start; the button controller keeps the reference so that it can be shown
        // later.
        marrow.SetActive(false);

        // Expedition and gold chest, each with its locked twin.
        vBtn.m_vTuto_AFKGroup = Twins(vHome, "AFK", "text_key_afk_content_name", -220, -252, vCtrl, nameof(G_UITitleCtrl.OnShowAfkExpPopup));
        // The expedition's status rides on its button, so it hides with it while the expedition is locked.
        if (vBtn.m_vTuto_AFKGroup[0] is { } afk)
            vCtrl.m_vAFKAreaInfo = Place(G_Constant.m_strUI_AfkExpAreaInfo, afk.transform, 0, 62, 1f)?.GetComponent<G_UIAFKExpAreaInfo>();
        // Place gives null when the template is missing, so the view may be absent and the
        // controller's field is then null as well.
        var battle = Place(G_Constant.m_strUI_AfkExpBattle, vHome, 226, 30, 1f)?.GetComponent<G_UIAFKExpBattle>();
        if (battle is not null) battle.m_vWorldParent = vCtrl.m_v3DRoot;
        vCtrl.m_vAFKBattleView = battle;
        // The extra flag adds a gold frame as a third array entry, so this group has three parts
        // where the expedition's has two.
        vBtn.m_vTuto_TimeChestGroup = Twins(vHome, "TimeChest", "text_key_time_reward", 220, -252, vCtrl, nameof(G_UITitleCtrl.OnGoldChest), true);

        // The play button, with the price under its label.
        var play = G_UIBuild.Button(vHome, "BtnPlay", "text_key_play_adventure", 380, 120, 12, G_UIBuild.SpriteButtonOk, vCtrl, nameof(G_UITitleCtrl.OnGameStartBtn), 0, -372);
        var playLabel = play.GetComponentInChildren<UILabel>()!;
        playLabel.fontSize = 40;
        // Lifts the caption 14 above the button's middle to free the lower part for the price,
        // which is placed at -30.
        playLabel.transform.localPosition = new Vector3(0, 14, 0);
        var price = G_UIScreenTemplates.BuildCurrency(play.transform, -28, -30, 30, 22, UIWidget.Pivot.Left);
        G_TitleTemplates.Raise(price.gameObject, 13);
        // Shows the energy price from the same constant's value,
        // G_Constant.m_iAdventureEnergyUsage, so the label follows when the constant changes.
        price.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, GT_CurrencyType.GT_CurrencyType_Energy, GT_CurrencyShowType.GT_CurrencyShowType_Cross,
            G_Constant.m_iAdventureEnergyUsage, 0, "");

        // The chat line and its panel.
        var chatLine = G_UIBuild.Node("ChatLine", vHome, 0, -470);
        G_UIBuild.Sprite(chatLine.transform, "Bg", G_UIBuild.SpriteWhite, 660, 44, 10, Bar);
        var chatLabel = G_UIBuild.Label(chatLine.transform, "Label", 630, 36, 11, 22, G_UIBuild.TextDim);
        chatLabel.alignment = NGUIText.Alignment.Left;
        vCtrl.m_vChattingLabel = chatLabel;
        vCtrl.m_vChattingCtrl = BuildChat(vHome);

        // Both hints come back inactive and stay out of sight until they are switched on through
        // the controller's fields.
        vCtrl.m_vGoHomeGuide = Hint(vHome, "GoHomeGuide", "text_key_go_home_guide", -460);
        vCtrl.m_vCloseBeginnerMission = Hint(vHome, "CloseBeginnerGuide", "text_key_close_beginner_guide", -300);
        vBtn.m_vBattleGuideObj = BattleGuide(vHome, vBtn);
        BuildShopWidgets(vHome, vCtrl, vBtn);
    }

    /// <summary>The shop's home widgets: chest slots, the gold mine, the ad bonus, and the summon presentation's templates.</summary>
    private static void BuildShopWidgets(Transform vHome, G_UITitleCtrl vCtrl, G_UITitleBtnCtrl vBtn)
    {
        // If a template is missing, Place logs it and the ?. leaves the field null; the rest of
        // the home page is still built.
        vCtrl.m_vRandomBox = Place(G_ShopTemplates.m_strRandomBoxRow, vHome, 0, -150, 0.72f)?.GetComponent<G_UIRandomBox>();
        vCtrl.m_vGoldChest = Place(G_ShopTemplates.m_strGoldChest, vHome, 252, -132, 0.42f)?.GetComponent<G_UIGoldChest>();
        vBtn.m_vDailyBonusAdCtrl = Place(G_ShopTemplates.m_strHomeBonusWidget, vHome, -252, -132, 0.62f)?.GetComponent<G_UIHomeDailyBounsAdCtrl>();
        // The cut scenes are copied for each summon; the kept originals stay hidden.
        var held = G_UIBuild.Node("HeldTemplates", vHome);
        held.SetActive(false);
        // Under the inactive parent an original keeps its own active flag but is not active in the
        // scene, so its OnEnable does not run. A copy given an active parent no longer has that
        // parent holding it back.
        vCtrl.m_vNewCharCutScene = Place(G_ShopTemplates.m_strCharCutScene, held.transform, 0, 0, 1f);
        vCtrl.m_vNewPetCutScene = Place(G_ShopTemplates.m_strPetCutScene, held.transform, 0, 0, 1f);
        // Hung on the home page's parent and not on the page, so fading or hiding the home page
        // does not take the result view with it.
        var view = Place(G_ShopTemplates.m_strResultView, vHome.parent, 0, 0, 1f);
        if (view is not null) view.SetActive(false);
        vCtrl.m_vCharProductResultView = view is null ? null : view.GetComponent<G_CharProductResultView>();
    }

    /// <summary>
    /// Loads a template, copies it under the parent and sets its local place and scale. A missing
    /// template is logged and answered with null instead of an exception, so callers must check
    /// before using the result.
    /// </summary>
    private static GameObject? Place(string strPath, Transform? vParent, float x, float y, float fScale)
    {
        var template = Templates.Load(strPath);
        if (template is null)
        {
            Log.Warning("Template missing ... Path : " + strPath);
            return null;
        }
        var go = template.Instantiate(vParent);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.localScale = new Vector3(fScale, fScale, 1f);
        return go;
    }

    /// <summary>One of the player's own bars: the widget and, beside it, the refresher that keeps it on the wallet's amount.</summary>
    private static G_UICurrencyCtrl CurrencyBar(Transform vParent, string strName, float x, float y, GT_CurrencyType eType)
    {
        var go = G_UIBuild.Node(strName, vParent, x, y);
        G_UIBuild.Sprite(go.transform, "Bg", G_UIBuild.SpriteWhite, 210, 52, 10, Bar);
        var ctrl = G_UIScreenTemplates.BuildCurrency(go.transform, -100, 0, 44, 26, UIWidget.Pivot.Left);
        ctrl.m_vIconSprite!.spriteName = G_UICurrencyCtrl.GetCurrencyStyle(eType, 0).strIcon;
        // Lifts the currency view's own widgets by 10 so they are not left under the backdrop at
        // depth 10, which is a sibling and stays put. Passing true includes inactive widgets;
        // otherwise one shown later could turn up behind the bar.
        foreach (var w in ctrl.GetComponentsInChildren<UIWidget>(true)) w.depth += 10;
        // The type is set after the component has been added, so the refresher's Awake still sees
        // the enum's default.
        ctrl.gameObject.AddComponent<G_UIUserCurrencyCtrl>().m_eCurrencyType = eType;
        return ctrl;
    }

    /// <summary>
    /// Draws a small green button and binds it to a method by name. The method must exist on
    /// vTarget itself; callers pass nameof, so a rename is caught when compiling.
    /// </summary>
    private static void PlusButton(Transform vParent, string strName, Behaviour vTarget, string strMethod, float x, float y)
    {
        var b = G_UIBuild.Sprite(vParent, strName, G_UIBuild.SpriteButtonOk, 44, 44, 12, Color.white, x, y);
        // Without this flag the sprite is only drawn and its UIButton gets no clicks.
        b.raycastTarget = true;
        var button = b.gameObject.AddComponent<UIButton>();
        button.tweenTarget = b.gameObject;
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        G_UIBuild.Label(b.transform, "Plus", 40, 40, 13, 30, G_UIBuild.Text).text = "+";
    }

    /// <summary>
    /// Builds backdrop, icon and caption on the depths 12, 13 and 14 so that each lies over the one
    /// before, and returns the object because a caller may want to hide it.
    /// </summary>
    private static GameObject RoundButton(Transform vParent, string strName, string strKey, string strIcon, float x, float y, Behaviour vTarget, string strMethod)
    {
        var b = G_UIBuild.Sprite(vParent, strName, "btn_blue", 96, 96, 12, Color.white, x, y);
        b.raycastTarget = true;
        var button = b.gameObject.AddComponent<UIButton>();
        button.tweenTarget = b.gameObject;
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        G_UIBuild.Sprite(b.transform, "Icon", strIcon, 52, 52, 13, Color.white, 0, 10).type = UIBasicSprite.Type.Simple;
        G_UIBuild.KeyLabel(b.transform, "Label", strKey, 92, 26, 14, 20, G_UIBuild.Text, 0, -32);
        return b.gameObject;
    }

    /// <summary>A usable button and its locked twin at the same place; a third, always-shown part when asked.</summary>
    private static GameObject?[] Twins(Transform vParent, string strName, string strKey, float x, float y, Behaviour vTarget, string strMethod, bool bThird = false)
    {
        var open = G_UIBuild.Button(vParent, strName + "Btn", strKey, 200, 80, 12, "btn_yellow", vTarget, strMethod, x, y);
        open.GetComponentInChildren<UILabel>()!.fontSize = 24;
        var locked = G_UIBuild.Sprite(vParent, strName + "Locked", "btn_gray", 200, 80, 12, Color.white, x, y);
        G_UIBuild.KeyLabel(locked.transform, "Label", strKey, 130, 60, 13, 24, G_UIBuild.TextDim, 20, 0);
        G_UIBuild.Sprite(locked.transform, "Lock", "icon_lock", 36, 36, 14, Color.white, -72, 0).type = UIBasicSprite.Type.Simple;
        // The usable button is the starting state. Whoever switches the group must flip both
        // entries, as the two lie on the same spot.
        locked.gameObject.SetActive(false);
        if (!bThird) return new GameObject?[] { open.gameObject, locked.gameObject };
        // At 208 x 88 and one depth lower, the frame shows as a gold rim of 4 units around the 200
        // x 80 button. It is not hidden here, so it rings whichever twin is showing.
        var frame = G_UIBuild.Sprite(vParent, strName + "Frame", G_UIBuild.SpriteWhite, 208, 88, 11, Gold, x, y);
        // The order is a contract with the button controller: 0 usable, 1 locked, 2 frame.
        return new GameObject?[] { open.gameObject, locked.gameObject, frame.gameObject };
    }

    /// <summary>
    /// A centred guide strip at height y; its depths of 20 and 21 put it over the other home
    /// widgets, which share the same panel.
    /// </summary>
    private static GameObject Hint(Transform vParent, string strName, string strKey, float y)
    {
        var go = G_UIBuild.Node(strName, vParent, 0, y);
        G_UIBuild.Sprite(go.transform, "Bg", G_UIBuild.SpriteWhite, 560, 50, 20, new Color(0.8f, 0.55f, 0.15f, 0.95f));
        G_UIBuild.KeyLabel(go.transform, "Label", strKey, 540, 40, 21, 24, G_UIBuild.Text);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Besides returning the strip, it fills the button controller's level label and progress bar,
    /// so those fields are set even while the strip is hidden.
    /// </summary>
    private static GameObject BattleGuide(Transform vParent, G_UITitleBtnCtrl vBtn)
    {
        var go = G_UIBuild.Node("BattleGuide", vParent, 220, -505);
        G_UIBuild.Sprite(go.transform, "Bg", G_UIBuild.SpriteWhite, 250, 34, 10, Bar);
        vBtn.m_vLevelLabel = G_UIBuild.Label(go.transform, "Level", 90, 28, 12, 20, G_UIBuild.Text, -70, 0);
        var bg = G_UIBuild.Sprite(go.transform, "BarBg", "bar_bg", 130, 16, 11, Color.white, 50, 0);
        var fg = G_UIBuild.Sprite(bg.transform, "BarFg", "bar_exp", 130, 16, 12, Color.white);
        fg.pivot = UIWidget.Pivot.Left;
        // With a left pivot the position means the left edge: half of the 130-wide bar is 65, so
        // the fill starts at -65 and grows to the right.
        fg.transform.localPosition = new Vector3(-65, 0, 0);
        var bar = bg.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fg;
        bar.backgroundWidget = bg;
        vBtn.m_vLevelProgressBar = bar;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Assembles the chat window, a clipped list above an input row, and returns its controller.
    /// The window is inactive at the end, so whoever opens it must activate the object.
    /// </summary>
    private static G_UIChattingCtrl BuildChat(Transform vParent)
    {
        var go = G_UIBuild.Node("ChatPanel", vParent, 0, -120);
        G_UIBuild.Panel(go, 40);
        var chat = go.AddComponent<G_UIChattingCtrl>();
        // The backdrop takes clicks so that they do not fall through to the home buttons behind
        // the window.
        G_UIBuild.Sprite(go.transform, "Bg", G_UIBuild.SpriteWhite, 680, 560, 0, new Color(0.05f, 0.06f, 0.1f, 0.95f)).raycastTarget = true;
        var listGo = G_UIBuild.Node("Lines", go.transform, 0, 0);
        var panel = G_UIBuild.Panel(listGo, 41);
        // The list needs a panel of its own because clipping works per panel: lines scrolled
        // beyond the 640 x 380 window are cut, while the input row outside it stays whole.
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 640, 380);
        var scroll = listGo.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        chat.m_vScrollView = scroll;
        // The window's top left corner is at -320, 190, so the table starts 10 units inside it.
        var table = G_UIBuild.Node("Table", listGo.transform, -310, 180).AddComponent<UITable>();
        table.columns = 1;
        chat.m_vUITable = table;
        var line = G_UIBuild.Label(go.transform, "BaseLine", 620, 34, 2, 22, G_UIBuild.Text);
        line.alignment = NGUIText.Alignment.Left;
        line.pivot = UIWidget.Pivot.TopLeft;
        // A long message wraps and grows in height; with the top left pivot the growth goes
        // downward.
        line.overflowMethod = UILabel.Overflow.ResizeHeight;
        chat.m_vBaseTextLabel = line;
        // This label is the pattern for chat lines and holds no message, so it sits outside the
        // scrolled table and stays hidden.
        line.gameObject.SetActive(false);

        var inputBg = G_UIBuild.Sprite(go.transform, "Input", G_UIBuild.SpriteWhite, 470, 60, 2, Color.FromBytes(0x26, 0x2E, 0x3E), -90, -235);
        inputBg.raycastTarget = true;
        var input = inputBg.gameObject.AddComponent<UIInput>();
        input.characterLimit = 80;
        var inputLabel = G_UIBuild.Label(inputBg.transform, "Label", 450, 44, 3, 24, G_UIBuild.Text);
        inputLabel.alignment = NGUIText.Alignment.Left;
        input.label = inputLabel;
        chat.m_vInputField = input;
        G_UIBuild.Button(go.transform, "BtnSend", "text_key_send", 150, 60, 3, G_UIBuild.SpriteButtonOk, chat, nameof(G_UIChattingCtrl.OnBtnSendChat), 245, -235);
        G_UIBuild.Button(go.transform, "BtnCloseChat", "text_key_close", 130, 50, 3, G_UIBuild.SpriteButtonNo, chat, nameof(G_UIChattingCtrl.OnCloseChat), 265, 245);
        go.SetActive(false);
        return chat;
    }

    // ------------------------------------------------------------------ menu tabs

    private static void BuildTabs(Transform vRoot, G_UITitleCtrl vCtrl, G_UITitleBtnCtrl vBtn)
    {
        var tabs = G_UIBuild.Node("MenuTabs", vRoot, 0, TabsY);
        G_UIBuild.Panel(tabs, 50);
        // Slightly wider than the 720 screen, so no gap shows at the sides, and it takes clicks so
        // that a touch between two tabs does not reach the page below.
        G_UIBuild.Sprite(tabs.transform, "Bg", G_UIBuild.SpriteWhite, 740, 124, 0, Bar).raycastTarget = true;
        var hide = tabs.AddComponent<TweenPosition>();
        hide.from = new Vector3(0, TabsY, 0);
        // Sliding down by 180 puts the centre at -758 and the top edge at -696, which is below the
        // screen's edge at -640, so the strip is completely out of view.
        hide.to = new Vector3(0, TabsY - 180, 0);
        hide.duration = 0.2f;
        hide.enabled = false;
        vCtrl.m_vMenuTabsTween = hide;

        var highlight = G_UIBuild.Sprite(tabs.transform, "Highlight", G_UIBuild.SpriteWhite, 132, 8, 3, Gold, 0, -52);
        var ht = highlight.gameObject.AddComponent<TweenPosition>();
        ht.duration = 0.2f;
        // Starts under the home tab at x = 0; its end points are not fixed here, as they depend on
        // the tab chosen.
        ht.enabled = false;
        vCtrl.m_vMenuTabHighlightTweener = ht;

        (int order, string key, string icon, string method, string? locked)[] list =
        {
            (-2, "text_key_shop", "Cash", nameof(G_UITitleCtrl.OnShopBtn), nameof(G_UITitleBtnCtrl.OnLockedShopBtn)),
            (-1, "text_key_mission", "Score", nameof(G_UITitleCtrl.OnMissionTabBtn), nameof(G_UITitleBtnCtrl.OnLockedMissionBtn)),
            (0, "text_key_home", "Energy", nameof(G_UITitleCtrl.OnHomeBtn), null),
            (1, "text_key_character", "btn_icon_helmet_1", nameof(G_UITitleCtrl.OnCharacterTabBtn), nameof(G_UITitleBtnCtrl.OnLockedCharBtn)),
            (2, "text_key_battle", "boss_raid_coin", nameof(G_UITitleCtrl.OnShowBattlePopup), nameof(G_UITitleBtnCtrl.OnLockedBattleBtn)),
        };
        foreach (var t in list)
        {
            // The order number doubles as the place: 0 is the middle, -2 lies two steps to the
            // left. The tabs and their badges use the highlight's step, so all of them shift
            // together when it changes.
            float x = t.order * G_UITitleCtrl.HighlightStep;
            var open = Tab(tabs.transform, "Tab" + t.order, t.key, t.icon, x, vCtrl, t.method, false);
            // Home has no locked form, so it gets no twin and no group, and the switch below needs
            // no case for 0.
            if (t.locked is null) continue;
            // The usable tab reports to the title controller, its locked twin to the button
            // controller. The twin takes clicks too, so a touch on a locked tab still gets an
            // answer.
            var locked = Tab(tabs.transform, "TabLocked" + t.order, t.key, "icon_lock", x, vBtn, t.locked, true);
            locked.SetActive(false);
            // Same order as in Twins: usable first, locked second.
            var group = new GameObject?[] { open, locked };
            switch (t.order)
            {
                case -2: vBtn.m_vTuto_ShopBtnGroup = group; break;
                case -1: vBtn.m_vTuto_MissionBtnGroup = group; break;
                case 1: vBtn.m_vTuto_CharacterBtnGroup = group; break;
                case 2: vBtn.m_vTuto_BattleBtnGroup = group; break;
            }
        }
        // The badges sit 44 right of and 36 above their tab's centre: mission at order -1,
        // characters at 1, shop at -2. If a tab moves in the list, its badge has to be moved here
        // by hand.
        vCtrl.m_vNewRewardIcon = Badge(tabs.transform, -1 * G_UITitleCtrl.HighlightStep + 44, 36);
        vCtrl.m_vNewUpgradeIcon = Badge(tabs.transform, G_UITitleCtrl.HighlightStep + 44, 36);
        vCtrl.m_vShopFreeNoticeIcon = Badge(tabs.transform, -2 * G_UITitleCtrl.HighlightStep + 44, 36);
    }

    /// <summary>
    /// The same build serves both states; a locked tab differs in its greyed icon, dimmed caption
    /// and the target it is given.
    /// </summary>
    private static GameObject Tab(Transform vParent, string strName, string strKey, string strIcon, float x, Behaviour vTarget, string strMethod, bool bLocked)
    {
        var bg = G_UIBuild.Sprite(vParent, strName, G_UIBuild.SpriteWhite, 136, 110, 1, Color.FromBytes(0x1A, 0x20, 0x2C), x, 4);
        bg.raycastTarget = true;
        var button = bg.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        G_UIBuild.Sprite(bg.transform, "Icon", strIcon, 52, 52, 2, bLocked ? new Color(0.7f, 0.7f, 0.7f) : Color.white, 0, 16).type = UIBasicSprite.Type.Simple;
        G_UIBuild.KeyLabel(bg.transform, "Label", strKey, 132, 30, 2, 22, bLocked ? G_UIBuild.TextDim : G_UIBuild.Text, 0, -32);
        return bg.gameObject;
    }

    /// <summary>
    /// Depth 6 keeps the dot over the tab's icon and caption at 2. It starts hidden, so a notice
    /// shows only after its icon is switched on.
    /// </summary>
    private static GameObject Badge(Transform vParent, float x, float y)
    {
        var s = G_UIBuild.Sprite(vParent, "Badge", "round_glow", 22, 22, 6, Color.FromBytes(0xFF, 0x44, 0x44), x, y);
        s.type = UIBasicSprite.Type.Simple;
        s.gameObject.SetActive(false);
        return s.gameObject;
    }

    // ------------------------------------------------------------------ the new-hero presentation's layer

    private static void BuildCutSceneLayer(Transform vRoot, G_UITitleCtrl vCtrl)
    {
        var layer = G_UIBuild.Node("FadeUIRoot", vRoot);
        // Two above the input blocker's panel, so the skip button and the touch catcher can still
        // be reached while the blocker is on.
        G_UIBuild.Panel(layer, G_Constant.m_iDepthOverayUI_BACK + 2);
        // At 4000 x 4000 it covers screens whose shape differs from the design. The alpha is 0.01
        // and not 0 because NGUI treats a fully transparent widget as not visible, and it would
        // then miss the touches.
        var touch = G_UIBuild.Sprite(layer.transform, "TouchCatcher", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(0, 0, 0, 0.01f));
        touch.raycastTarget = true;
        EventDelegate.Add(touch.gameObject.AddComponent<UIButton>().onClick, vCtrl, nameof(G_UITitleCtrl.OnCutSceneTouch));
        touch.gameObject.SetActive(false);
        // Opaque black from the start: activating the layer covers the screen at once unless the
        // alpha has been changed before.
        var fade = G_UIBuild.Sprite(layer.transform, "Fade", G_UIBuild.SpriteWhite, 4000, 4000, 1, Color.black);
        var fadeTween = fade.gameObject.AddComponent<TweenAlpha>();
        fadeTween.duration = 0.3f;
        fadeTween.enabled = false;
        var flash = G_UIBuild.Sprite(layer.transform, "WhiteFlash", G_UIBuild.SpriteWhite, 4000, 4000, 2, new Color(1, 1, 1, 0));
        var flashTween = flash.gameObject.AddComponent<TweenAlpha>();
        // The flash begins at full white and dies away in a quarter of a second, while its resting
        // colour is transparent, so nothing white shows before the tween runs.
        flashTween.from = 1f;
        flashTween.to = 0f;
        flashTween.duration = 0.25f;
        flashTween.enabled = false;
        var skip = G_UIBuild.Button(layer.transform, "BtnSkip", "text_key_skip", 160, 64, 5, "btn_gray", vCtrl, nameof(G_UITitleCtrl.SkipNewCharCutScene), 260, 560);
        skip.gameObject.SetActive(false);
        vCtrl.m_vFadeUIRoot = layer;
        vCtrl.m_vCutSceneFade = fade.gameObject;
        vCtrl.m_vCutSceneFadeTween = fadeTween;
        vCtrl.m_vCutSceneTouchObj = touch.gameObject;
        vCtrl.m_vCutSceneWhiteFade = flashTween;
        vCtrl.m_vCutSceneSkipBtn = skip.gameObject;
        // The touch catcher and the skip button were also switched off on their own, so they stay
        // hidden when the layer is shown and need their own activation.
        layer.SetActive(false);
    }

    // ------------------------------------------------------------------ blocker and loading panel

    private static void BuildOverlays(Transform vRoot, G_UITitleCtrl vCtrl)
    {
        var lockGo = G_UIBuild.Node("InputLockBox", vRoot);
        G_UIBuild.Panel(lockGo, G_Constant.m_iDepthOverayUI_BACK);
        var blocker = G_UIBuild.Sprite(lockGo.transform, "Blocker", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(0, 0, 0, 0.01f));
        blocker.raycastTarget = true;
        vCtrl.m_vInputLockBox = lockGo;
        // Locking input means activating this object: its nearly invisible sprite then catches
        // touches meant for the panels under it.
        lockGo.SetActive(false);

        var loading = G_UIBuild.Node("LoadingPanel", vRoot);
        G_UIBuild.Panel(loading, G_Constant.m_iDepthOverayUI_FRONT);
        // Fully opaque and clickable, so the page behind can be neither seen nor used while
        // loading.
        G_UIBuild.Sprite(loading.transform, "Bg", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(0.04f, 0.05f, 0.08f, 1f)).raycastTarget = true;
        G_UIBuild.KeyLabel(loading.transform, "Label", "text_key_loading", 600, 60, 2, 36, G_UIBuild.Text, 0, -360);
        var frame = G_UIBuild.Sprite(loading.transform, "GaugeFrame", "bar_bg", 520, 36, 1, new Color(0.18f, 0.2f, 0.26f), 0, -420);
        frame.pivot = UIWidget.Pivot.Left;
        frame.transform.localPosition = new Vector3(-260, -420, 0);
        var gauge = G_UIBuild.Sprite(loading.transform, "Gauge", "bar_fg", 30, 28, 2, new Color(0.35f, 0.8f, 0.45f), 0, -420);
        gauge.pivot = UIWidget.Pivot.Left;
        // The frame starts at -260, half of its 520 width, and the gauge 4 further in. At 28 high
        // inside 36 it has the same margin of 4 above and below, so a full gauge with even margins
        // is 512 wide.
        gauge.transform.localPosition = new Vector3(-256, -420, 0);
        vCtrl.m_vLoadingGuage = gauge;
        BuildCutSceneLayer(vRoot, vCtrl);

        // The scene's content leaves for the play mode as soon as the panel shows.
        loading.AddComponent<G_TitleLoadingPanel>().m_vTitle = vCtrl;
        vCtrl.m_vLoadingPanel = loading;
        // Has to come after the component is added. While the object is active, AddComponent runs
        // OnEnable at once, finds no title yet and returns without marking itself started; the
        // next activation then does the real work. For that, a_bPassToGame must be true before the
        // panel is shown.
        loading.SetActive(false);
    }
}
