/*
 * Builds in code the widget trees of the hero detail screen, its skill cards and the popups around
 * them. RegisterDetailParts hands one builder per template name to Templates. A builder creates
 * its nodes, stores the widgets that change later in the fields of the component on the root, ties
 * buttons to that component's methods, and returns the root without any hero data in it.
 * BuildHeroDetail also passes its popup to BuildSkillView, which fills in the skill half of the
 * same component. Positions are relative to the parent node, so moving a group moves all that
 * hangs on it.
 */
using Kelvore.UI;

public static partial class G_CollectionTemplates
{
    /// <summary>
    /// The backdrop fill shared by the stat panel, the skill view, the skill cards and the level
    /// rows. G_UIBuild.Panel is a method and has nothing to do with this colour.
    /// </summary>
    private static readonly Color Panel = Color.FromBytes(0x20, 0x2A, 0x3A);

    /// <summary>
    /// A void partial method with no access modifier may lack a body, so deleting this one would
    /// still compile: calls to it would silently vanish and these templates would go unregistered.
    /// </summary>
    static partial void RegisterDetailParts()
    {
        // The method itself is passed, not a finished object. The key has to be the same constant
        // that is used to ask for the template.
        Templates.Register(G_Constant.m_strUI_HeroDetailInfo, BuildHeroDetail);
        Templates.Register(G_Constant.m_strUI_SkillCard, BuildSkillCard);
        Templates.Register(G_Constant.m_strUI_CharStatUpgrade, BuildStatUpgrade);
        Templates.Register(G_Constant.m_strUI_CharSkillLevelInfo, BuildSkillLevelInfo);
        Templates.Register(G_Constant.m_strUI_SkillLevelInfoItem, BuildSkillLevelRow);
        Templates.Register(G_Constant.m_strUI_CharSkinPopup, BuildSkin);
        Templates.Register(G_Constant.m_strUI_NewCharPopup, BuildNewChar);
    }

    /// <summary>
    /// The popup finds its widgets through the fields assigned here, so a widget that is built but
    /// not assigned can't be changed by it later.
    /// </summary>
    private static GameObject BuildNewChar()
    {
        var (root, window, p) = Shell<G_UINewCharPopup>("popup_new_char", G_Constant.m_iDepthCollectionUpper);
        G_UIBuild.Window(window, 600, 900, 1, true);
        p.m_vTitleLabel = L(window, "Title", 520, 56, 4, 32, G_UIBuild.Text, 0, 398);
        p.m_vGradeLabel = L(window, "Grade", 200, 36, 4, 24, Gold, 0, 340);
        var view = G_UIBuild.Node("Model", window, 0, 140).AddComponent<UITexture>();
        view.width = 360; view.height = 360; view.depth = 3;
        // The anchor is the object that carries the UITexture, so whoever fills the anchor finds
        // the texture on it.
        p.m_v3DCharAnchor = view.gameObject;
        p.m_vNewIcon = K(window, "New", "text_key_new", 120, 40, 5, 26, Gold, 200, 300).gameObject;
        // Sits on the same spot as the New mark, (200, 300), so the two overlap while both are
        // active. Neither is switched off here; the popup gets both objects to choose between
        // them.
        var dup = G_UIBuild.Node("Duplicate", window, 200, 300);
        K(dup.transform, "Mark", "text_key_duplicate", 140, 36, 5, 22, G_UIBuild.TextDim, 0, 0);
        // Placed relative to the Duplicate node: (200 - 40, 300 - 36) puts it at (160, 264) in the
        // window. Being a child, it is shown and hidden together with the mark.
        p.m_vDuplicateLabel = L(dup.transform, "Refund", 240, 30, 5, 20, G_UIBuild.TextDim, -40, -36);
        p.m_vDuplicateIcon = dup;
        p.m_vDescLabel = L(window, "Desc", 540, 140, 4, 22, G_UIBuild.Text, 0, -140);
        // The handler goes in as a name on the popup p. With nameof a renamed or deleted method
        // breaks the build instead of leaving a dead button, but the compiler does not check the
        // method's parameters.
        Btn(window, "BtnInfo", "text_key_detail", 200, 60, 5, "btn_blue", p, nameof(G_UINewCharPopup.OnShowInfo), -115, -380);
        Btn(window, "BtnClose", "text_key_close", 200, 60, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UINewCharPopup.OnCloseBtn), 115, -380);
        return root;
    }

    /// <summary>
    /// Label whose text is set later by the owning component. G_UIBuild.Label is given no alignment
    /// here, so it is set on the result, centred unless the caller asks otherwise.
    /// </summary>
    private static UILabel L(Transform p, string n, int w, int h, int d, int f, Color c, float x, float y, NGUIText.Alignment a = NGUIText.Alignment.Center)
    {
        var l = G_UIBuild.Label(p, n, w, h, d, f, c, x, y);
        l.alignment = a;
        return l;
    }

    /// <summary>
    /// The twin of L for fixed wording: it takes a text key, so the component need not keep a
    /// reference to the label unless it wants to show or hide it.
    /// </summary>
    private static UILabel K(Transform p, string n, string key, int w, int h, int d, int f, Color c, float x, float y, NGUIText.Alignment a = NGUIText.Alignment.Center)
    {
        var l = G_UIBuild.KeyLabel(p, n, key, w, h, d, f, c, x, y);
        l.alignment = a;
        return l;
    }

    /// <summary>
    /// Fixes the size arguments and the centre pivot for the popups and rows. The hero detail
    /// screen calls BuildCurrency itself because its price has to start at a left edge.
    /// </summary>
    private static G_UICurrencyCtrl Currency(Transform p, float x, float y) => G_UIScreenTemplates.BuildCurrency(p, x, y, 40, 24, UIWidget.Pivot.Center);

    /// <summary>
    /// Two layers make up this screen: MainView, which can fade out, and the window, which keeps
    /// the name, the grade and the model. A widget's parent therefore decides whether it disappears
    /// with the fade.
    /// </summary>
    private static GameObject BuildHeroDetail()
    {
        var (root, window, p) = Shell<G_UICharDetailInfoPopup>("popup_hero_detail_info", G_Constant.m_iDepthCollectionPopup);
        G_UIBuild.Window(window, 680, 1180, 1, true);
        var main = G_UIBuild.Node("MainView", window);
        var fade = main.AddComponent<TweenAlpha>();
        // Runs from opaque to clear in a quarter of a second. It starts disabled, as an enabled
        // tween would fade the view out as soon as the screen appears.
        fade.from = 1f; fade.to = 0f; fade.duration = 0.25f; fade.enabled = false;
        p.m_vDefaultTweenAlpha = fade;
        // Name and grade hang on the window rather than on MainView, so the fade does not touch
        // them.
        p.m_vCharNameLabel = L(window, "Name", 440, 56, 4, 34, G_UIBuild.Text, 0, 540);
        p.m_vCharGradeLabel = L(window, "Grade", 200, 36, 4, 24, Gold, 0, 490);

        // The model, filmed into the texture.
        G_UIBuild.Panel(main, G_Constant.m_iDepthCollectionPopup);
        // The parent is the window here too: the model has to stay visible when MainView fades,
        // since the skill preview plays on it.
        var view = G_UIBuild.Node("Model", window, -150, 270).AddComponent<UITexture>();
        view.width = 320; view.height = 340; view.depth = 3;
        p.m_v3DCharAnchor = view.gameObject;
        // The arrows stand 140 to either side of the model's centre at x -150, hence -290 and -10,
        // and their depth of 6 draws them over the texture's 3. Unlike the model they belong to
        // MainView and fade with it.
        p.m_vLeftArrow = Btn(main.transform, "BtnLeft", "text_key_arrow_left", 60, 90, 6, "btn_gray", p, nameof(G_UICharDetailInfoPopup.OnLeftBtn), -290, 270, 30).gameObject;
        p.m_vRightArrow = Btn(main.transform, "BtnRight", "text_key_arrow_right", 60, 90, 6, "btn_gray", p, nameof(G_UICharDetailInfoPopup.OnRightBtn), -10, 270, 30).gameObject;

        // Stats to the right of the model.
        var stats = G_UIBuild.Node("Stats", main.transform, 170, 250);
        G_UIBuild.Sprite(stats.transform, "Bg", G_UIBuild.SpriteWhite, 300, 380, 2, Panel);
        p.m_vGroupStatCurrent = G_UIBuild.Node("GroupStatCurrent", stats.transform);
        K(p.m_vGroupStatCurrent.transform, "LevelTitle", "text_key_level", 120, 36, 4, 24, G_UIBuild.TextDim, -70, 160, NGUIText.Alignment.Left);
        p.m_vLevelLabel = L(p.m_vGroupStatCurrent.transform, "Level", 120, 36, 4, 28, G_UIBuild.Text, 80, 160, NGUIText.Alignment.Right);
        // The bar is laid out at its full width and scaled into the 270 of the stat panel.
        var gauge = G_UIBuild.Node("ExpGauge", p.m_vGroupStatCurrent.transform, 0, 118);
        // The float literal matters: with whole numbers the division would cut down to 0 for a
        // gauge wider than 270. Only x is scaled, so a bar at half the maximum width shows 135
        // wide at its full height.
        gauge.transform.localScale = new Vector3(270f / G_UICharDetailInfoPopup.m_iMaxExpGaugeWidth, 1f, 1f);
        // The extra 8 leaves a rim of 4 units, before scaling, at each end of a full bar.
        G_UIBuild.Sprite(gauge.transform, "ExpBg", G_UIBuild.SpriteWhite, G_UICharDetailInfoPopup.m_iMaxExpGaugeWidth + 8, 26, 3, Dark);
        var bar = G_UIBuild.Sprite(gauge.transform, "ExpBar", G_UIBuild.SpriteWhite, G_UICharDetailInfoPopup.m_iMinExpGaugeWidth, 22, 4, Color.FromBytes(0x7E, 0x57, 0xC2));
        // With the pivot on the left the bar grows to the right when its width changes. The
        // position is set after the pivot, so it holds whatever the pivot change does to the
        // transform: half the maximum width left of centre, where the backdrop's inner edge lies.
        bar.pivot = UIWidget.Pivot.Left;
        bar.transform.localPosition = new Vector3(-G_UICharDetailInfoPopup.m_iMaxExpGaugeWidth / 2f, 0, 0);
        p.m_vExpBar = bar;
        // Hangs on the group, not on the scaled gauge, or the digits would be squeezed along with
        // the bar. It repeats the gauge's y of 118 to lie over it.
        p.m_vExpLabel = L(p.m_vGroupStatCurrent.transform, "Exp", 260, 26, 5, 20, G_UIBuild.Text, 0, 118);
        K(p.m_vGroupStatCurrent.transform, "HpTitle", "text_key_hp", 120, 36, 4, 24, G_UIBuild.TextDim, -70, 70, NGUIText.Alignment.Left);
        p.m_vHpLabel = L(p.m_vGroupStatCurrent.transform, "Hp", 120, 36, 4, 26, G_UIBuild.Text, 80, 70, NGUIText.Alignment.Right);
        K(p.m_vGroupStatCurrent.transform, "PowerTitle", "text_key_power", 120, 36, 4, 24, G_UIBuild.TextDim, -70, 28, NGUIText.Alignment.Left);
        p.m_vPowerLabel = L(p.m_vGroupStatCurrent.transform, "Power", 120, 36, 4, 26, G_UIBuild.Text, 80, 28, NGUIText.Alignment.Right);
        // Second page of the stat panel, over the same area as GroupStatCurrent. It starts hidden
        // so that the two don't draw through each other; code that shows one has to hide the
        // other.
        p.m_vGroupStatNext = G_UIBuild.Node("GroupStatNext", stats.transform);
        p.m_vLevelStat = L(p.m_vGroupStatNext.transform, "LevelStat", 270, 200, 4, 22, G_UIBuild.Text, 0, 70);
        p.m_vGroupStatNext.SetActive(false);
        Btn(stats.transform, "BtnLevelData", "text_key_stat_info", 130, 50, 5, "btn_blue", p, nameof(G_UICharDetailInfoPopup.OnLevelDataBtn), -70, -60, 22);
        var up = Btn(stats.transform, "BtnStatUpgrade", "text_key_stat_upgrade", 130, 50, 5, "btn_green", p, nameof(G_UICharDetailInfoPopup.OnBtnCharStatUpgrade), 70, -60, 22);
        p.m_vNoticeUpgradeBtn = Dot(up.transform, 58, 20);
        // Measured from the panel, not from the button. The first dot lies at (70 + 58, -60 + 20)
        // = (128, -40), so this one takes nearly the same place and the two read as one if both
        // are lit.
        p.m_vNoticeChangeBtn = Dot(stats.transform, 132, -40);
        // The upgrade's price on one line under its button, clear of the Skins and Story row below.
        p.m_vCharStatUpgradeCurrency = G_UIScreenTemplates.BuildCurrency(stats.transform, 34, -109, 34, 24, UIWidget.Pivot.Left);
        p.m_vSkinBtn = Btn(stats.transform, "BtnSkin", "text_key_skin", 130, 50, 5, "btn_gray", p, nameof(G_UICharDetailInfoPopup.OnSkinBtn), -70, -158, 22).gameObject;
        p.m_vStoryBtn = Btn(stats.transform, "BtnStory", "text_key_story", 130, 50, 5, "btn_gray", p, nameof(G_UICharDetailInfoPopup.OnStoryBtn), 70, -158, 22).gameObject;

        // Skill cards in a row.
        K(main.transform, "SkillTitle", "text_key_skill", 300, 40, 4, 26, G_UIBuild.TextDim, 0, 20);
        // The grid starts empty. With a left pivot the first cell sits on the grid's origin, so
        // four cards would stand at x -225, -75, 75 and 225, even about the centre. Cells of 150
        // leave a gap of 20 between cards 130 wide.
        var grid = G_UIBuild.Node("SkillGrid", main.transform, -225, -70).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = 150;
        grid.pivot = UIWidget.Pivot.Left;
        p.m_vSkillGrid = grid;
        Btn(main.transform, "BtnClose", "text_key_close", 200, 60, 6, G_UIBuild.SpriteButtonNo, p, nameof(G_UICharDetailInfoPopup.OnCloseBtn), 0, -540);

        // Has to run before the template is returned, because it assigns the remaining fields of
        // the same popup.
        BuildSkillView(window, p);
        return root;
    }

    /// <summary>
    /// Hangs the skill view on the window, beside MainView, so that fading MainView out leaves it
    /// untouched. Its panel lies two depths above the screen's own.
    /// </summary>
    private static void BuildSkillView(Transform vWindow, G_UICharDetailInfoPopup p)
    {
        // The skill view slides up over the lower half; the model above stays in sight for the preview.
        var skill = G_UIBuild.Node("SkillView", vWindow, 0, -2000);
        G_UIBuild.Panel(skill, G_Constant.m_iDepthCollectionPopup + 2);
        p.m_vSkillViewObj = skill;
        var move = skill.AddComponent<TweenPosition>();
        move.from = new Vector3(0, -500, 0); move.to = Vector3.zero; move.duration = 0.25f; move.enabled = false;
        p.m_vSkillTweenPos = move;
        var anim = skill.AddComponent<Animator>();
        // The controller gets one Bool parameter and no states here. Whoever switches the zoom
        // must use the name ZoomSkill exactly.
        var zoom = new AnimatorController("SkillZoom");
        zoom.AddParameter("ZoomSkill", AnimatorControllerParameterType.Bool);
        anim.runtimeAnimatorController = zoom;
        p.m_vUIAnimator = anim;
        var t = skill.transform;
        // 650 high around y -228, the backdrop reaches from 97 down to -553, just enough for the
        // close button, whose lower edge is at -514 - 29 = -543. Its depth of 10 is the base; what
        // lies on it starts at 11.
        G_UIBuild.Sprite(t, "Bg", G_UIBuild.SpriteWhite, 640, 650, 10, Panel, 0, -228);
        p.m_vSkillIcon = G_UIBuild.Sprite(t, "Icon", "white", 80, 80, 11, Color.white, -250, 40);
        p.m_vSkillIcon.type = UIBasicSprite.Type.Simple;
        p.m_vSkillNameLabel = L(t, "Name", 300, 44, 11, 30, G_UIBuild.Text, -40, 58, NGUIText.Alignment.Left);
        p.m_vSkillLevelLabel = L(t, "Level", 120, 34, 11, 24, Gold, -90, 18, NGUIText.Alignment.Left);
        p.m_vSkillTypeLabel = L(t, "Type", 200, 34, 11, 22, G_UIBuild.TextDim, 80, 18, NGUIText.Alignment.Left);
        // ActiveGroup and PassiveGroup use the same strip around y -30, power and cool time in
        // one, a description in the other. Only the active one is visible at first, and the popup
        // has to keep it to one at a time.
        p.m_vActiveGroup = G_UIBuild.Node("ActiveGroup", t);
        K(p.m_vActiveGroup.transform, "PowerTitle", "text_key_power", 130, 34, 11, 22, G_UIBuild.TextDim, -220, -30, NGUIText.Alignment.Left);
        p.m_vSkillPowerLabel = L(p.m_vActiveGroup.transform, "Power", 130, 34, 11, 24, G_UIBuild.Text, -80, -30, NGUIText.Alignment.Left);
        K(p.m_vActiveGroup.transform, "CoolTitle", "text_key_cool_time", 130, 34, 11, 22, G_UIBuild.TextDim, 80, -30, NGUIText.Alignment.Left);
        p.m_vSkillCoolTimeLabel = L(p.m_vActiveGroup.transform, "Cool", 100, 34, 11, 24, G_UIBuild.Text, 220, -30, NGUIText.Alignment.Left);
        p.m_vPassiveGroup = G_UIBuild.Node("PassiveGroup", t);
        p.m_vSkillPassiveDescLabel = L(p.m_vPassiveGroup.transform, "Desc", 580, 60, 11, 22, G_UIBuild.Text, 0, -32);
        p.m_vPassiveGroup.SetActive(false);

        // The range grid: 7 x 7 cells of 100 units, drawn at 0.37 scale.
        var stage = G_UIBuild.Node("RangeStage", t, 0, -192);
        G_UIBuild.Sprite(stage.transform, "Bg", G_UIBuild.SpriteWhite, 270, 270, 11, Dark);
        // Origin of the grid, the centre of its top left cell. ResetSkillRangeInfo puts cells 100
        // apart, which is 37 after scaling, so seven columns run from -111 to -111 + 6 * 37 = 111,
        // even about the stage. The outer edges span 7 * 37 = 259 on the 270 backdrop.
        var pivot = G_UIBuild.Node("RangeTilePivot", stage.transform, -111, 111);
        pivot.transform.localScale = new Vector3(0.37f, 0.37f, 1f);
        p.m_vRangeTilePivot = pivot;
        // The field holds the stage node, whatever its name suggests. Switching it off hides the
        // backdrop, the tiles and the cast effects together.
        p.m_vGridCamera = stage;
        var templates = G_UIBuild.Node("TileTemplates", t);
        // Switching off the parent hides the templates while each stays active itself.
        // ResetSkillRangeInfo clones them under the pivot, outside this node, where the copies
        // show.
        templates.SetActive(false);
        // 92 units in a cell of 100 leave a gap of 8 between neighbours.
        GameObject Tile(string n, Color c) => G_UIBuild.Sprite(templates.transform, n, G_UIBuild.SpriteWhite, 92, 92, 12, c).gameObject;
        // The five tiles answer to the cell values 1 to 5 of a skill's range, in this order;
        // ResetSkillRangeInfo holds the mapping.
        p.m_vPlayerTile = Tile("PlayerTile", Color.FromBytes(0x42, 0xA5, 0xF5));
        p.m_vTargetTile = Tile("TargetTile", Color.FromBytes(0xFF, 0xCA, 0x28));
        p.m_vAttackTile1 = Tile("AttackTile1", Color.FromBytes(0xEF, 0x53, 0x50));
        p.m_vAttackTile2 = Tile("AttackTile2", Color.FromBytes(0xFF, 0x70, 0x43));
        p.m_vAttackTile3 = Tile("AttackTile3", Color.FromBytes(0xAB, 0x47, 0xBC));
        // One unit in size on purpose: ResetSkillRangeInfo scales the copy by 70, which makes it
        // 70 wide on a tile of 92. A larger sprite here would be multiplied as well.
        var dummy = G_UIBuild.Sprite(templates.transform, "Scarecrow", "round_glow", 1, 1, 13, Color.FromBytes(0xD7, 0xCC, 0xC8));
        dummy.type = UIBasicSprite.Type.Simple;
        p.m_vSkillScarecrow = dummy.gameObject;
        // A child of the stage and not of the scaled pivot, so cast effects keep their size. Its
        // origin is the middle of the stage, which is also the centre of the middle cell: -111 +
        // 300 * 0.37 = 0.
        p.m_vSkillFXParent = G_UIBuild.Node("SkillFXParent", stage.transform);

        // Requirements and the upgrade.
        K(t, "ReqTitle", "text_key_upgrade_require", 300, 32, 11, 22, G_UIBuild.TextDim, 0, -350);
        p.m_vUpgradeStoneIcon = G_UIBuild.Sprite(t, "StoneIcon", "icon_soulgem_1", 38, 38, 11, Color.white, -250, -386);
        p.m_vUpgradeStoneIcon.type = UIBasicSprite.Type.Simple;
        p.m_vSkillReq1Label = L(t, "Req1", 100, 34, 11, 24, G_UIBuild.Text, -180, -386, NGUIText.Alignment.Left);
        G_UIBuild.Sprite(t, "GoldIcon", "Gold", 38, 38, 11, Color.white, -60, -386).type = UIBasicSprite.Type.Simple;
        p.m_vSkillReq2Label = L(t, "Req2", 110, 34, 11, 24, G_UIBuild.Text, 10, -386, NGUIText.Alignment.Left);
        p.m_vSkillReq3Label = L(t, "Req3", 180, 34, 11, 22, G_UIBuild.Text, 210, -386);
        p.m_vUpgradeBtnEnable = Btn(t, "BtnSkillUpgrade", "text_key_upgrade", 200, 58, 12, "btn_green", p, nameof(G_UICharDetailInfoPopup.OnSkillUpgradeBtn), -110, -446).gameObject;
        // A look-alike on the exact spot of the upgrade button, a bare sprite without a handler.
        // Both are active after the build, so the popup must show one and hide the other.
        var off = G_UIBuild.Sprite(t, "BtnSkillUpgradeDisable", "btn_gray", 200, 58, 12, Color.white, -110, -446);
        K(off.transform, "Label", "text_key_max", 180, 46, 13, 26, G_UIBuild.TextDim, 0, 0);
        p.m_vUpgradeBtnDisable = off.gameObject;
        Btn(t, "BtnLevelInfo", "text_key_skill_level_info", 200, 58, 12, "btn_blue", p, nameof(G_UICharDetailInfoPopup.OnDetailLevelInfoBtn), 110, -446, 22);
        Btn(t, "BtnSkillClose", "text_key_close", 200, 58, 12, G_UIBuild.SpriteButtonNo, p, nameof(G_UICharDetailInfoPopup.OnSkillCloseBtn), 0, -514);
        // Placed at (-250, 40), the position of the skill icon, so the upgrade burst plays over
        // it. Move the two together.
        p.m_vUpgradeUIFx = G_UIBuild.Node("UpgradeFX", t, -250, 40).AddComponent<G_PlayParticle>();
    }

    /// <summary>
    /// Built without a parent; the card gets its place when it is put into the grid. The whole
    /// backdrop serves as the button, which is why Btn is not used.
    /// </summary>
    private static GameObject BuildSkillCard()
    {
        var root = G_UIBuild.Node("ui_item_detail_skill_item", null);
        var c = root.AddComponent<G_UICharSkillCard>();
        var b = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 130, 150, 3, Panel);
        // Clicks reach the UIButton through this sprite, so it has to be a raycast target.
        b.raycastTarget = true;
        var button = b.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(button.onClick, c, nameof(G_UICharSkillCard.OnSkillSelect));
        c.m_vSkillIcon = G_UIBuild.Sprite(root.transform, "Icon", "white", 90, 90, 4, Color.white, 0, 18);
        c.m_vSkillIcon.type = UIBasicSprite.Type.Simple;
        c.m_vLevelLabel = L(root.transform, "Level", 120, 32, 5, 22, G_UIBuild.Text, 0, -52);
        c.m_vNotifyIcon = Dot(root.transform, 54, 64);
        return root;
    }

    /// <summary>
    /// The two value labels are for the change in HP and power, and two currency slots stand side
    /// by side at x -110 and 110 for the price. Nothing is hidden here, so an unused slot is for
    /// the popup to switch off.
    /// </summary>
    private static GameObject BuildStatUpgrade()
    {
        var (root, window, p) = Titled<G_UICharStatUpgradePopup>("popup_char_stat_upgrade", G_Constant.m_iDepthCollectionUpper, 560, 520, "text_key_stat_upgrade", 460, 34);
        K(window, "HpTitle", "text_key_hp", 160, 40, 4, 26, G_UIBuild.TextDim, -150, 110, NGUIText.Alignment.Left);
        p.m_vHpChangeLabel = L(window, "HpChange", 240, 40, 4, 28, G_UIBuild.Text, 90, 110);
        K(window, "PowerTitle", "text_key_power", 160, 40, 4, 26, G_UIBuild.TextDim, -150, 56, NGUIText.Alignment.Left);
        p.m_vPowerChangeLabel = L(window, "PowerChange", 240, 40, 4, 28, G_UIBuild.Text, 90, 56);
        p.m_vCostCurrency1 = Currency(window, -110, -30);
        p.m_vCostCurrency2 = Currency(window, 110, -30);
        Btn(window, "BtnUpgrade", "text_key_upgrade", 200, 64, 5, G_UIBuild.SpriteButtonOk, p, nameof(G_UICharStatUpgradePopup.OnBtnUpgrade), -115, -180);
        Btn(window, "BtnClose", "text_key_close", 200, 64, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UICharStatUpgradePopup.OnBtnClose), 115, -180);
        return root;
    }

    private static GameObject BuildSkillLevelInfo()
    {
        var (root, window, p) = Titled<G_UICharSkillLevelInfoPopup>("popup_char_skill_level_info", G_Constant.m_iDepthCollectionUpper, 660, 1000, "text_key_skill_level_info", 520, 34);
        // One depth above the popup, so that the rows are drawn over the window's background.
        var view = ScrollView(window, "ScrollView", G_Constant.m_iDepthCollectionUpper + 1, 0, 0, 620, 800);
        p.m_vScrollView = view;
        // A row is 120 high, so the first one, centred on y 340, has its upper edge at 400, flush
        // with the top of the 800 high view. Change the view's height and this start has to
        // follow.
        var grid = G_UIBuild.Column(view.transform, "Grid", 0, 340, 130);
        p.m_vUIGrid = grid;
        Btn(window, "BtnClose", "text_key_close", 200, 60, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UICharSkillLevelInfoPopup.OnCloseButton), 0, -450);
        return root;
    }

    /// <summary>
    /// One line of the level list, built without a parent. The backdrop covers the whole row of 600
    /// by 120.
    /// </summary>
    private static GameObject BuildSkillLevelRow()
    {
        var root = G_UIBuild.Node("ui_item_skill_level_info", null);
        var r = root.AddComponent<G_UICharSkillLevelInfoItemCtrl>();
        var bg = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 600, 120, 2, Panel);
        DragScroll(bg.gameObject);
        // Makes the backdrop catch the pointer, so that a drag can begin anywhere on the row and
        // not just beside it.
        bg.raycastTarget = true;
        r.m_vLevelLabel = L(root.transform, "Level", 110, 36, 3, 26, Gold, -235, 30);
        r.m_vTypeLabel = L(root.transform, "Type", 140, 32, 3, 20, G_UIBuild.TextDim, -235, -14);
        // The groups for active and passive skills overlap in the middle of the row and both start
        // out visible, unlike in BuildSkillView, so the row's controller has to settle which one
        // stays.
        r.m_vActiveGroup = G_UIBuild.Node("ActiveGroup", root.transform);
        r.m_vPowerLabel = L(r.m_vActiveGroup.transform, "Power", 140, 34, 3, 24, G_UIBuild.Text, -80, 30);
        r.m_vCoolTimeLabel = L(r.m_vActiveGroup.transform, "Cool", 140, 34, 3, 24, G_UIBuild.Text, -80, -14);
        r.m_vPassiveGroup = G_UIBuild.Node("PassiveGroup", root.transform);
        r.m_vPassiveDescLabel = L(r.m_vPassiveGroup.transform, "Desc", 220, 100, 3, 20, G_UIBuild.Text, -60, 8);
        // The stone cost is a whole currency control, while the gold cost is a fixed icon and a
        // plain label. Only the gold number can therefore be changed through the controller's
        // fields.
        r.m_vUpgradeStoneCost = Currency(root.transform, 110, 30);
        G_UIBuild.Sprite(root.transform, "GoldIcon", "Gold", 34, 34, 3, Color.white, 70, -14).type = UIBasicSprite.Type.Simple;
        r.m_vUpgradeGoldCost = L(root.transform, "Gold", 100, 32, 3, 22, G_UIBuild.Text, 140, -14, NGUIText.Alignment.Left);
        r.m_vRequireLevel = L(root.transform, "RequireLevel", 120, 70, 3, 22, G_UIBuild.Text, 240, 8);
        return root;
    }

    private static GameObject BuildSkin()
    {
        var (root, window, p) = Titled<G_UICharSkinPopup>("popup_char_skin", G_Constant.m_iDepthCollectionUpper, 600, 600, "text_key_skin", 460, 34);
        p.m_vScrollView = ScrollView(window, "ScrollView", G_Constant.m_iDepthCollectionUpper + 1, 0, 20, 540, 360);
        // Arrangement and cell size are not set here, so the grid has UIGrid's defaults until
        // someone sets them.
        p.m_vGrid = G_UIBuild.Node("Grid", p.m_vScrollView.transform).AddComponent<UIGrid>();
        p.m_vEmptyInfo = K(window, "EmptyInfo", "text_key_no_skin", 500, 80, 4, 26, G_UIBuild.TextDim, 0, 20).gameObject;
        p.m_vEmptyInfo.SetActive(false);
        Btn(window, "BtnClose", "text_key_close", 200, 60, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UICharSkinPopup.OnClose), 0, -240);
        return root;
    }
}
