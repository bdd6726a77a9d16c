/*
 * Builds the rest-place popups in code and hands their builders to Templates under resource paths.
 * Register is the entry point: it passes the builders on without running them, and through
 * RegisterShops it brings in the bonfire and shop builders too. Each popup builder starts with
 * Shell, which gives the root to return, the window to parent widgets under and the popup
 * component. It then stores in that component the widgets the popup must reach later, and binds
 * buttons to its methods by name. Shell, CurrencyBar and Body are shared with G_RestShopTemplates.
 */
using Kelvore.UI;

/// <summary>
/// The rest-place popups as code, one builder per resource path: angel and demon blessings, bonfire,
/// booster and secret shops, checkpoint portal, start-point ranking (with its row) and altar. Laid out in the
/// 720 x 1280 design space; text never shares a line with another label.
/// </summary>
public static class G_RestPopupTemplates
{
    private static readonly Color Text = G_UIBuild.Text;
    private static readonly Color Dim = G_UIBuild.TextDim;
    private static readonly Color Gold = new(1f, 0.85f, 0.35f);
    private static readonly Color Good = new(0.68f, 1f, 0.55f);
    private static readonly Color Bad = new(1f, 0.45f, 0.45f);

    public static void Register()
    {
        Templates.Register(G_UIGameAdventure.m_strUI_AngelBless, BuildAngel);
        Templates.Register(G_UIGameAdventure.m_strUI_DemonBless, BuildDemon);
        Templates.Register(G_UIGameAdventure.m_strUI_CheckPointPortal, BuildPortal);
        Templates.Register(G_UIGameAdventure.m_strUI_StartpointRanking, BuildRanking);
        // BuildRankingCell takes a parent and returns the component, so the lambda adapts it: no
        // parent, and the GameObject a builder has to return.
        Templates.Register(G_UIStartpointRankingPopup.m_strUI_StartpointRankingCellItem, () => BuildRankingCell(null).gameObject);
        Templates.Register(G_UIGameAdventure.m_strUI_StartpointAltar, BuildAltar);
        Templates.Register(G_UIGameAdventure.m_strUI_TrapStrongerFX, G_HudTemplates.BuildTrapStrongerFX);
        RegisterShops();
    }

    private static void RegisterShops() => G_RestShopTemplates.Register();

    // ------------------------------------------------------------------ shared pieces

    internal static (GameObject root, GameObject window, T popup) Shell<T>(string strName, int w, int h, string strTitleKey) where T : G_UIRestPopupBase, new()
        => G_UIBuild.TitledPopup<T>(strName, G_Constant.m_iDepthNormalPopup_FRONT, w, h, strTitleKey);

    /// <summary>The gold and cash amounts, side by side above the window.</summary>
    internal static void CurrencyBar(Transform vWindow, G_UIRestPopupBase vPopup, float y)
    {
        // The band is 460 wide and centred, so it runs from -230 to 230, with gold starting at
        // -200 and cash at 30. Callers pass half the window's height plus 50 as y: the portal's
        // 560-high window gets 330, which puts the band at 300 to 360, 20 clear of the window's
        // top edge at 280.
        G_UIBuild.Sprite(vWindow, "CurrencyBand", G_UIBuild.SpriteSlot, 460, 60, 2, Color.white, 0, y);
        vPopup.m_vGold = G_UIScreenTemplates.BuildCurrency(vWindow, -200, y, 40, 28, UIWidget.Pivot.Left);
        vPopup.m_vCash = G_UIScreenTemplates.BuildCurrency(vWindow, 30, y, 40, 28, UIWidget.Pivot.Left);
    }

    /// <summary>
    /// The colour is nullable because Text, a static field, can't be a default parameter value;
    /// null falls back to it. ShrinkContent makes long text smaller inside the w by h box, so it
    /// can't grow into its neighbours.
    /// </summary>
    internal static UILabel Body(Transform p, string name, int w, int h, float x, float y, int size = 28, Color? c = null)
    {
        var l = G_UIBuild.Label(p, name, w, h, 5, size, c ?? Text, x, y);
        l.overflowMethod = UILabel.Overflow.ShrinkContent;
        return l;
    }

    /// <summary>
    /// Builds one clickable blessing card. The value label comes back through the out parameter, so
    /// a caller can pass the popup's field directly. The click is bound by method name, which is
    /// why callers use nameof: a renamed handler then breaks the build and not the click.
    /// </summary>
    private static GameObject Card(Transform p, string name, string titleKey, Color c, G_UIBase target, string method, float x, float y, out UILabel value)
    {
        var card = G_UIBuild.Sprite(p, name, G_UIBuild.SpriteSlot, 180, 300, 3, Color.white, x, y);
        card.raycastTarget = true;
        var b = card.gameObject.AddComponent<UIButton>();
        b.tweenTarget = card.gameObject;
        EventDelegate.Add(b.onClick, target, method);
        G_UIBuild.Sprite(card.transform, "Glow", "round_glow", 110, 110, 4, c, 0, 70);
        G_UIBuild.KeyLabel(card.transform, "Name", titleKey, 160, 44, 5, 26, c, 0, -20);
        value = Body(card.transform, "Value", 160, 90, 0, -95, 22, Text);
        return card.gameObject;
    }

    // ------------------------------------------------------------------ blessings

    private static GameObject BuildAngel()
    {
        var (root, window, popup) = Shell<G_UIAngelBlessPopup>("ui_popup_angel_bless", 640, 560, "text_key_angel_bless_title");
        G_UIBuild.KeyLabel(window.transform, "Guide", "text_key_angel_bless_guide", 580, 40, 5, 24, Dim, 0, 175);
        var heal = new Color(0.55f, 1f, 0.6f);
        var shield = new Color(0.55f, 0.8f, 1f);
        // Heal and shield share the place at x -200. Both are built active, so
        // G_UIAngelBlessPopup.ResetBless has to run before the popup is seen: it leaves one of
        // them on. Cards 180 wide at -200, 0 and 200 stand 20 apart and fill -290 to 290 of the
        // 640-wide window.
        popup.m_vHealCard = Card(window.transform, "HealCard", "text_key_bless_heal_name", heal, popup, nameof(G_UIAngelBlessPopup.OnHealHPBtn), -200, -20, out popup.m_vHealHPLabel);
        popup.m_vShieldCard = Card(window.transform, "ShieldCard", "text_key_bless_shield_name", shield, popup, nameof(G_UIAngelBlessPopup.OnGainShieldBtn), -200, -20, out popup.m_vGainShieldLabel);
        // The fog and cooldown cards are offered whichever of heal or shield is shown, so their
        // objects are dropped and just the value labels are kept.
        Card(window.transform, "FogCard", "text_key_bless_fog_name", new Color(0.8f, 0.65f, 1f), popup, nameof(G_UIAngelBlessPopup.OnSlowFogBtn), 0, -20, out popup.m_vFogSlowLabel);
        Card(window.transform, "CoolCard", "text_key_bless_cool_name", Gold, popup, nameof(G_UIAngelBlessPopup.OnNoSkillCoolBtn), 200, -20, out popup.m_vCoolDownLabel);
        G_UIBuild.KeyLabel(window.transform, "Pick", "text_key_angel_bless_pick_one", 580, 40, 5, 24, Gold, 0, -225);
        return root;
    }

    private static GameObject BuildDemon()
    {
        var (root, window, popup) = Shell<G_UIDemonBlessPopup>("ui_popup_demon_bless", 620, 640, "text_key_demon_bless_title");
        G_UIBuild.Sprite(window.transform, "Sigil", "round_glow", 120, 120, 3, new Color(1f, 0.3f, 0.35f), 0, 170);
        popup.m_vMissionInfoLabel = Body(window.transform, "Mission", 560, 90, 0, 60, 30);
        G_UIBuild.KeyLabel(window.transform, "RewardCaption", "text_key_demon_reward", 240, 36, 5, 24, Good, -140, -30);
        G_UIBuild.KeyLabel(window.transform, "RiskCaption", "text_key_demon_risk", 240, 36, 5, 24, Bad, 140, -30);
        popup.m_vSuccessRewardCtrl = G_UIScreenTemplates.BuildCurrency(window.transform, -140, -85, 48, 28, UIWidget.Pivot.Center);
        popup.m_vFailRiskCtrl = G_UIScreenTemplates.BuildCurrency(window.transform, 140, -85, 48, 28, UIWidget.Pivot.Center);
        // A run effect's sentence stands in the amount's place: it wraps in its own half, never into the other.
        foreach (var c in new[] { popup.m_vSuccessRewardCtrl, popup.m_vFailRiskCtrl })
        {
            // BuildCurrency must have made an amount label here, or the next line throws while the
            // popup is being built. The two controls are 280 apart, so labels 270 wide leave 10
            // between the columns, and ResizeHeight makes longer text add lines while the width
            // holds.
            var amount = c.m_vAmountLabel!;
            amount.overflowMethod = UILabel.Overflow.ResizeHeight;
            amount.width = 270;
            amount.fontSize = 24;
        }
        G_UIBuild.Button(window.transform, "BtnAgree", "text_key_demon_agree", 240, 90, 5, G_UIBuild.SpriteButtonNo, popup, nameof(G_UIDemonBlessPopup.OnAgreeBtn), 135, -230);
        G_UIBuild.Button(window.transform, "BtnDisagree", "text_key_demon_disagree", 240, 90, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIDemonBlessPopup.OnDisagreeBtn), -135, -230);
        return root;
    }

    // ------------------------------------------------------------------ portal, ranking, altar

    private static GameObject BuildPortal()
    {
        var (root, window, popup) = Shell<G_UICheckPointPortalPopup>("ui_popup_checkpoint_portal", 600, 560, "text_key_checkpoint_portal_title");
        CurrencyBar(window.transform, popup, 330);
        G_UIBuild.Sprite(window.transform, "Portal", "round_glow", 140, 140, 3, new Color(0.5f, 0.75f, 1f), 0, 120);
        G_UIBuild.KeyLabel(window.transform, "Info", "text_key_checkpoint_portal_info", 540, 80, 5, 26, Text, 0, 10);
        popup.m_vLastCheckpointLabel = Body(window.transform, "LastCheckpoint", 540, 40, 0, -55, 24, Dim);
        G_UIBuild.KeyLabel(window.transform, "PriceCaption", "text_key_price", 160, 40, 5, 24, Dim, -90, -110);
        // The Left pivot lets the price grow rightwards from x 0, while the caption, 160 wide at
        // -90, ends at -10, so a long price can't run into it.
        popup.m_vCostCtrl = G_UIScreenTemplates.BuildCurrency(window.transform, 0, -110, 40, 30, UIWidget.Pivot.Left);
        G_UIBuild.Button(window.transform, "BtnAgree", "text_key_checkpoint_buy", 230, 90, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UICheckPointPortalPopup.OnAgree), 130, -210);
        G_UIBuild.Button(window.transform, "BtnDisagree", "text_key_no_thanks", 230, 90, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UICheckPointPortalPopup.OnDisagree), -130, -210);
        return root;
    }

    private static GameObject BuildRanking()
    {
        var (root, window, popup) = Shell<G_UIStartpointRankingPopup>("ui_popup_startpoint_ranking", 640, 1010, "text_key_ranking_title");
        var view = G_UIBuild.Node("Scroll", window.transform, 0, 40);
        var panel = G_UIBuild.Panel(view, G_Constant.m_iDepthNormalPopup_FRONT + 1);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        // Around the scroll node at y 40, the 700-high clip shows window heights from -310 to 390.
        // The list has its own panel because clipping works on a whole panel and would otherwise
        // cut the title and buttons too.
        panel.baseClipRegion = new Vector4(0, 0, 600, 700);
        popup.m_vScrollView = view.AddComponent<UIScrollView>();
        popup.m_vScrollView.movement = UIScrollView.Movement.Vertical;
        // With a Top pivot the rows run down from the grid's origin. At y 300 the first 86-high
        // row reaches up to 343, just inside the clip edge at 350, and a step of 96 leaves 10
        // between rows.
        var grid = G_UIBuild.Node("Grid", view.transform, 0, 300).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellHeight = 96;
        grid.cellWidth = 600;
        grid.pivot = UIWidget.Pivot.Top;
        popup.m_vGrid = grid;
        var mine = BuildRankingCell(window.transform);
        mine.transform.localPosition = new Vector3(0, -352, 0);
        popup.m_vMyRanking = mine;
        // Lies in the same place as the player's own row, so it starts hidden; show one or the
        // other, not both.
        var priv = G_UIBuild.KeyLabel(window.transform, "Private", "text_key_ranking_no_rank", 560, 60, 6, 26, Dim, 0, -352);
        priv.gameObject.SetActive(false);
        popup.m_vPrivateObj = priv.gameObject;
        G_UIBuild.Button(window.transform, "BtnClose", "text_key_close", 240, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIStartpointRankingPopup.OnCloseBtn), 0, -448);
        return root;
    }

    /// <summary>
    /// Builds a row either as a parentless template or, given a parent, as a fixed part of the
    /// popup. Medal, name and score take -275 to -225, -205 to 95 and 120 to 270 of a row that ends
    /// at 290.
    /// </summary>
    private static G_UIStartPointRankingItemCtrl BuildRankingCell(Transform? vParent)
    {
        var root = G_UIBuild.Node("ui_item_startpoint_ranking", vParent);
        var cell = root.AddComponent<G_UIStartPointRankingItemCtrl>();
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, 580, 86, 6, Color.white);
        Color[] medals = { new(1f, 0.82f, 0.2f), new(0.82f, 0.85f, 0.9f), new(0.85f, 0.55f, 0.3f) };
        // The three medals lie on one spot and start hidden, so a row shows none until one is
        // switched on by its slot. The component must already own an array of at least three
        // slots, as it is written to here and not created.
        for (int i = 0; i < 3; i++)
        {
            var m = G_UIBuild.Sprite(root.transform, "Medal" + i, "hud_circle", 50, 50, 7, medals[i], -250, 0);
            m.type = UIBasicSprite.Type.Simple;
            m.gameObject.SetActive(false);
            cell.m_arrayRankingIcon[i] = m.gameObject;
        }
        cell.m_vNameLabel = G_UIBuild.Label(root.transform, "Name", 300, 50, 8, 26, Text, -55, 0);
        cell.m_vNameLabel.alignment = NGUIText.Alignment.Left;
        cell.m_vScoreLabel = G_UIBuild.Label(root.transform, "Score", 150, 50, 8, 26, Gold, 195, 0);
        cell.m_vScoreLabel.alignment = NGUIText.Alignment.Right;
        return cell;
    }

    private static GameObject BuildAltar()
    {
        var (root, window, popup) = Shell<G_UIStartpointAltarPopup>("ui_popup_startpoint_altar", 640, 900, "text_key_altar_title");
        popup.m_vAllAltarEffectLabel = Body(window.transform, "AllEffects", 560, 60, 0, 330, 24, Dim);
        popup.m_vAltarNameLabel = Body(window.transform, "Name", 420, 56, 0, 250, 34, Gold);
        G_UIBuild.Button(window.transform, "BtnLeft", "text_key_arrow_left", 80, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIStartpointAltarPopup.OnAltarLeftBtn), -250, 120);
        G_UIBuild.Button(window.transform, "BtnRight", "text_key_arrow_right", 80, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIStartpointAltarPopup.OnAltarRightBtn), 250, 120);
        var models = new GameObject?[G_UIStartpointAltarPopup.m_iAltarCount];
        // The count comes from the popup's constant, so the loop follows it. hue starts at 0 and
        // stays below 1: four altars would get 0, 0.25, 0.5 and 0.75, tinted from (0.55, 0.9, 0.9)
        // towards pink. Just the first starts visible, as they share one place.
        for (int i = 0; i < models.Length; i++)
        {
            float hue = i / (float)models.Length;
            var m = G_UIBuild.Sprite(window.transform, "Altar" + (i + 1), "round_glow", 170, 170, 3, new Color(0.55f + 0.45f * hue, 0.9f - 0.5f * hue, 0.6f + 0.3f * (1f - hue)), 0, 120);
            m.gameObject.SetActive(i == 0);
            models[i] = m.gameObject;
        }
        popup.m_arrayAltar3DObjs = models;
        var levels = new GameObject?[3];
        var locks = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // x comes out as -170, 0 and 170, which leaves 20 between buttons 150 wide.
            var b = G_UIBuild.Sprite(window.transform, "Level" + (i + 1), G_UIBuild.SpriteSlot, 150, 80, 4, Color.white, -170 + 170 * i, -40);
            G_UIBuild.Label(b.transform, "Text", 130, 50, 5, 28, Text).text = "Lv " + (i + 1);
            levels[i] = b.gameObject;
            // A see-through dark sheet the size of the button. Depth 6 puts it over the level text
            // at 5, and as a child it disappears with its button.
            var l = G_UIBuild.Sprite(b.transform, "Lock", G_UIBuild.SpriteWhite, 150, 80, 6, new Color(0, 0, 0, 0.6f));
            locks[i] = l.gameObject;
        }
        popup.m_arrayAltarLevelBtns = levels;
        popup.m_arrayAltarLockBtns = locks;
        // Depth 7 keeps the ring above the lock sheets at 6.
        var sel = G_UIBuild.Sprite(window.transform, "Selected", "hud_ring", 60, 60, 7, Gold);
        sel.gameObject.SetActive(false);
        popup.m_vAltarSelectedIcon = sel.gameObject;
        popup.m_vAltarInfoLabel = Body(window.transform, "Info", 560, 140, 0, -180, 26);
        popup.m_vCoinLabel = Body(window.transform, "Coins", 300, 40, 0, -280, 24, Gold);
        G_UIBuild.Button(window.transform, "BtnClose", "text_key_close", 240, 80, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIStartpointAltarPopup.OnCloseBtn), 0, -370);
        return root;
    }
}
