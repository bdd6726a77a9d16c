/*
 * Builds the run's popups, banners, effect texts and cards as object trees in code. Register maps
 * resource paths to the builder methods without calling them. A builder creates the root, adds
 * labels, sprites and buttons through G_UIBuild, and hands the parts that change to the public
 * fields of the screen's script, which fills them at run time. Buttons name their handler by
 * method name, so the handler has to exist on the script passed with it. Positions are offsets
 * from the parent, and within a panel a higher depth is drawn over a lower one.
 */
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>
/// The Adventure run's templates, built as code and registered by resource path: the pause, continue,
/// reborn and result popups, the statistics popup, the floating numbers and banners, the simulated
/// advertisement, and the rest places' scenery.
/// </summary>
public static class G_AdventureTemplates
{
    public const string m_strRestPlaceEnvPath = "Prefebs/GameObject/MapObject/Enviorment/Adventure/";
    /// <summary>
    /// Each name is both the end of the resource path and the argument for
    /// G_RestPlaceTemplates.Build, so a new place needs an entry here and a build for the same
    /// name.
    /// </summary>
    public static readonly string[] s_arrayRestPlaceEnvNames =
        { "RestPlace_StartPoint", "RestPlace_NoShop", "RestPlace_NormalShop", "RestPlace_SecretShop", "RestPlace_BasicReward" };

    private static readonly Color Gold = new(1f, 0.85f, 0.35f);
    private static readonly Color Text = Color.FromBytes(0xF2, 0xF4, 0xF8);
    private static readonly Color Dim = Color.FromBytes(0xB8, 0xC2, 0xD6);
    private static readonly Color Slot = Color.FromBytes(0x1E, 0x25, 0x33);

    /// <summary>
    /// The popup paths come from shared constants, so a path changed there stays in step here. Two
    /// further sets join in: the rest places, and the boss rooms through their own Register.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_Constant.m_strUI_PausePopup, BuildPausePopup);
        Templates.Register(G_Constant.m_strUI_ContinueRunPopup, BuildContinuePopup);
        Templates.Register(G_Constant.m_strUI_RebornPopup, BuildRebornPopup);
        Templates.Register(G_Constant.m_strUI_GameOverPopup, BuildGameOverPopup);
        Templates.Register(G_UIGameOverPopup.m_strUI_Summary, BuildSummaryPopup);
        Templates.Register(G_Constant.m_strUI_NewBestScore, BuildNewBestBanner);
        Templates.Register(G_Constant.m_strUI_DamageNumber, BuildDamageNumber);
        Templates.Register(G_Constant.m_strUI_ResultCurrencyCard, BuildCurrencyCard);
        Templates.Register(G_Constant.m_strUI_LevelUpFX, BuildLevelUpFX);
        Templates.Register(G_UIAdOverlay.m_strTemplatePath, BuildAdOverlay);
        foreach (var name in s_arrayRestPlaceEnvNames)
        {
            // The lambda holds its own n for each pass, so a path builds the place of its own name
            // and not the last in the list.
            string n = name;
            Templates.Register(m_strRestPlaceEnvPath + n, () => G_RestPlaceTemplates.Build(n));
        }
        G_BossRoomTemplates.Register();
    }

    // ------------------------------------------------------------------ shared pieces

    private static UILabel Value(Transform vParent, string strName, float x, float y, int w = 300, int iSize = 30, Color? c = null)
        => G_UIBuild.Label(vParent, strName, w, 44, 5, iSize, c ?? Text, x, y);

    private static UILabel Caption(Transform vParent, string strName, string strKey, float x, float y, int w = 300)
        => G_UIBuild.KeyLabel(vParent, strName, strKey, w, 36, 5, 24, Dim, x, y);

    /// <summary>
    /// Returns the mark switched off and as a GameObject, so a script can turn it on and off with
    /// SetActive, as G_UIResultCharSlot.ResetUI does with its record flags.
    /// </summary>
    private static GameObject Mark(Transform vParent, string strName, string strKey, float x, float y)
    {
        var l = G_UIBuild.KeyLabel(vParent, strName, strKey, 120, 30, 6, 22, new Color(1f, 0.45f, 0.35f), x, y);
        l.gameObject.SetActive(false);
        return l.gameObject;
    }

    /// <summary>The 3-2-1 before play resumes; it sits outside the window, which shrinks away when the count begins.</summary>
    private static UILabel Countdown(Transform vRoot)
    {
        var count = G_UIBuild.Label(vRoot, "Countdown", 300, 200, 8, 160, Gold, 0, 80);
        count.effectStyle = UILabel.Effect.Outline;
        count.effectColor = new Color(0.2f, 0.1f, 0f);
        count.gameObject.SetActive(false);
        return count;
    }

    // ------------------------------------------------------------------ pause

    private static GameObject BuildPausePopup()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIPausePopup>("ui_popup_pause", G_Constant.m_iDepthNormalPopup_FRONT, 520, 560, "text_key_pause");
        // The three choices stand in the middle of the room under the title band.
        G_UIBuild.Button(window.transform, "BtnContinue", "text_key_continue", 380, 90, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIPausePopup.OnBtnContinue), 0, 75);
        // The button centres step down by 120, at 75, -45 and -165; with a height of 90 this
        // leaves gaps of 30, and the block runs from 120 to -210.
        G_UIBuild.Button(window.transform, "BtnControl", "text_key_run_controls", 380, 90, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIPausePopup.OnBtnChangeControl), 0, -45);
        G_UIBuild.Button(window.transform, "BtnGoMenu", "text_key_give_up", 380, 90, 5, G_UIBuild.SpriteButtonNo, popup, nameof(G_UIPausePopup.OnBtnGoMenu), 0, -165);
        popup.m_vCountdownLabel = Countdown(root.transform);
        return root;
    }

    // ------------------------------------------------------------------ continue and reborn

    private static GameObject BuildContinuePopup()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIContinueRunPopup>("ui_popup_continue_run", G_Constant.m_iDepthNormalPopup_FRONT, 640, 900, "text_key_continue_run_title");
        var w = window.transform;
        // The anchors share their centres with the two slot sprites below, so a figure hung on
        // them stands in its frame. Move an anchor and its slot together.
        popup.m_vDieCharAnchor = G_UIBuild.Node("DieCharAnchor", w, -150, 220).transform;
        popup.m_vNewCharAnchor = G_UIBuild.Node("NewCharAnchor", w, 150, 220).transform;
        G_UIBuild.Sprite(w, "DieSlot", G_UIBuild.SpriteSlot, 220, 220, 2, Slot, -150, 220);
        G_UIBuild.Sprite(w, "NextSlot", G_UIBuild.SpriteSlot, 220, 220, 2, Slot, 150, 220);
        G_UIBuild.Label(w, "Arrow", 80, 60, 4, 48, Gold, 0, 220).text = ">";
        Caption(w, "NextCaption", "text_key_next_hero", 150, 80, 240);
        popup.m_vCharOrderLabel = Value(w, "Order", 150, 40, 120, 40, Gold);

        G_UIBuild.Sprite(w, "TimeFrame", G_UIBuild.SpriteWhite, 343, 28, 3, new Color(0.18f, 0.2f, 0.26f), 0, -20);
        // The width is read from the script's own m_iMaxGaugeSize, so the bar built here and the
        // script's maximum cannot drift apart.
        var bar = G_UIBuild.Sprite(w, "TimeBar", G_UIBuild.SpriteWhite, popup.m_iMaxGaugeSize, 20, 4, new Color(1f, 0.55f, 0.25f), -167, -20);
        bar.pivot = UIWidget.Pivot.Left;
        // The position is set again after the pivot, so x = -167 is the bar's left edge and a
        // change of width moves the right end alone. The frame, 343 wide around 0, starts at
        // -171.5, which leaves a border of 4.5.
        bar.transform.localPosition = new Vector3(-167, -20, 0);
        popup.m_vTimeBar = bar;
        var pulse = bar.gameObject.AddComponent<TweenScale>();
        pulse.from = Vector3.one;
        // The pulse touches the height alone: 20 grows to 26 at 1.3, still inside the 28 of the
        // frame. x stays 1, so the bar's length is not disturbed. PingPong goes there and back, so
        // a full beat takes twice the duration, 4 seconds.
        pulse.to = new Vector3(1f, 1.3f, 1f);
        pulse.style = UITweener.Style.PingPong;
        pulse.duration = 2f;
        popup.m_vTimeLimitTween = pulse;

        popup.m_vCurrentMeterLabel = Value(w, "Meter", -140, -80, 260, 26);
        popup.m_vBestMeterLabel = Value(w, "BestMeter", 140, -80, 260, 26, Dim);

        float y = -170;
        // Builds one way to pay: the button, with the owned amount above the cost at its left. The
        // two labels go out through the parameters straight into the popup's fields. Rows step by
        // 100 and the buttons are 84 high, which leaves 16 between them.
        void PayRow(string name, string strKey, string strMethod, float yy, out UILabel? mine, out UILabel? cost, string strSprite)
        {
            var b = G_UIBuild.Button(w, name, strKey, 300, 84, 5, strSprite, popup, strMethod, 120, yy);
            mine = Value(w, name + "Have", -200, yy + 14, 180, 24, Dim);
            cost = Value(w, name + "Cost", -200, yy - 18, 180, 26, Gold);
        }
        PayRow("BtnGold", "text_key_continue_gold", nameof(G_UIContinueRunPopup.OnContinueToGold), y, out popup.m_vMyGold, out popup.m_vGoldCost, G_UIBuild.SpriteButtonOk);
        PayRow("BtnTicket1", "text_key_continue_ticket_normal", nameof(G_UIContinueRunPopup.OnContinueToTicket1), y - 100, out popup.m_vMyTicket1, out popup.m_vTicket1Cost, G_UIBuild.SpriteButtonOk);
        PayRow("BtnTicket2", "text_key_continue_ticket_high", nameof(G_UIContinueRunPopup.OnContinueToTicket2), y - 200, out popup.m_vMyTicket2, out popup.m_vTicket2Cost, G_UIBuild.SpriteButtonOk);
        // Stands on the height of the BtnTicket2 row, y - 200; if that row moves, this label must
        // move with it.
        popup.m_vAddHeartLabel = Value(w, "AddHeart", 280, y - 200, 80, 24, new Color(1f, 0.4f, 0.45f));
        G_UIBuild.Button(w, "BtnGiveUp", "text_key_give_up", 260, 72, 5, G_UIBuild.SpriteButtonNo, popup, nameof(G_UIContinueRunPopup.OnGiveUp), 0, -395);
        return root;
    }

    private static GameObject BuildRebornPopup()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIRebornPopup>("ui_popup_reborn", G_Constant.m_iDepthNormalPopup_FRONT, 600, 700, "text_key_reborn_title");
        var w = window.transform;
        G_UIBuild.KeyLabel(w, "Info", "text_key_reborn_info", 520, 80, 4, 28, Text, 0, 180);
        G_UIBuild.Sprite(w, "TimeFrame", G_UIBuild.SpriteWhite, 420, 28, 3, new Color(0.18f, 0.2f, 0.26f), 0, 100);
        var bar = G_UIBuild.Sprite(w, "TimeBar", G_UIBuild.SpriteWhite, 412, 20, 4, new Color(1f, 0.55f, 0.25f), 0, 100);
        // A Filled bar keeps its width of 412 and shows its share through fillAmount, from 1 for
        // full to 0 for empty, so it needs no pivot change like the bar of the continue popup.
        bar.type = UIBasicSprite.Type.Filled;
        bar.fillDirection = UIBasicSprite.FillDirection.Horizontal;
        bar.fillAmount = 1f;
        popup.m_vTimeBar = bar;
        popup.m_vCurrentMeterLabel = Value(w, "Meter", -130, 40, 240, 26);
        popup.m_vBestMeterLabel = Value(w, "BestMeter", 130, 40, 240, 26, Dim);
        G_UIBuild.Button(w, "BtnCash", "text_key_reborn_cash", 400, 90, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIRebornPopup.OnRebornCash), 0, -60);
        popup.m_vCashCostLabel = Value(w, "CashCost", 240, -60, 90, 26, Gold);
        G_UIBuild.Button(w, "BtnAD", "text_key_reborn_ad", 400, 90, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIRebornPopup.OnRebornAD), 0, -170);
        G_UIBuild.Button(w, "BtnPass", "text_key_pass", 260, 72, 5, G_UIBuild.SpriteButtonNo, popup, nameof(G_UIRebornPopup.OnPass), 0, -275);
        popup.m_vCountdownLabel = Countdown(root.transform);
        return root;
    }

    // ------------------------------------------------------------------ result

    private static GameObject BuildGameOverPopup()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIGameOverPopup>("ui_popup_gameover", G_Constant.m_iDepthNormalPopup_BACK, 680, 1180, "text_key_result_title");
        var w = window.transform;
        var ani = root.AddComponent<G_UIGameOverAniCtrl>();
        popup.m_vAniCtrl = ani;

        // Totals: score, distance, gold, kills.
        float top = 460;
        // The totals stand in two columns at -160 and 160, with heights counted from top. The
        // first caption is at 460, its value at 416 and the best at 374; the second row begins 130
        // lower, at 330. Changing top moves the whole block.
        Caption(w, "ScoreCaption", "text_key_result_score", -160, top, 260);
        popup.m_vScoreLabel = Value(w, "Score", -160, top - 44, 300, 44, Gold);
        popup.m_vBestScoreLabel = Value(w, "BestScore", -160, top - 86, 300, 22, Dim);
        popup.m_vScoreNewRecordObj = Mark(w, "ScoreNew", "text_key_new_record", -30, top + 4);
        Caption(w, "MeterCaption", "text_key_distance", 160, top, 260);
        popup.m_vMeterLabel = Value(w, "Meter", 160, top - 44, 300, 40);
        popup.m_vBestMeterLabel = Value(w, "BestMeter", 160, top - 86, 300, 22, Dim);
        popup.m_vMeterNewRecordObj = Mark(w, "MeterNew", "text_key_new_record", 290, top + 4);
        Caption(w, "KillCaption", "text_key_kills", -160, top - 130, 260);
        popup.m_vKillMonsterLabel = Value(w, "Kills", -160, top - 170, 300, 36);
        popup.m_vBestKillMonsterLabel = Value(w, "BestKills", -160, top - 206, 300, 22, Dim);
        popup.m_vKillMonNewRecordObj = Mark(w, "KillNew", "text_key_new_record", -30, top - 126);
        Caption(w, "GoldCaption", "text_key_gold", 160, top - 130, 260);
        popup.m_vTotalGold = Value(w, "TotalGold", 160, top - 170, 300, 30, Gold);

        // The three hero slots.
        for (int i = 0; i < 3; i++) popup.m_arrayCharSlots[i] = BuildCharSlot(w, -210 + i * 210, 40);

        // Gathered currencies.
        Caption(w, "GatheredCaption", "text_key_gathered", 0, -150, 400);
        var grid = G_UIBuild.Node("CurrencyGrid", w, -250, -200).AddComponent<UIGrid>();
        grid.cellWidth = 125;
        grid.cellHeight = 60;
        grid.maxPerLine = 5;
        popup.m_vCurrencyGrid = grid;
        var empty = G_UIBuild.KeyLabel(w, "Empty", "text_key_gathered_none", 400, 40, 5, 24, Dim, 0, -200);
        empty.gameObject.SetActive(false);
        popup.m_vListEmptyText = empty.gameObject;

        // The offer.
        popup.m_vCustomEventCtrl = BuildOffer(w, 0, -320);

        // Buttons.
        G_UIBuild.Button(w, "BtnHome", "text_key_home", 250, 90, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIGameOverPopup.OnNextBtn), -140, -500);
        G_UIBuild.Button(w, "BtnReplay", "text_key_replay", 250, 90, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIGameOverPopup.OnReplayBtn), 140, -500);
        G_UIBuild.Button(w, "BtnInfo", "text_key_summary", 140, 56, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIGameOverPopup.OnInfoBtn), -260, -420);
        G_UIBuild.Button(w, "BtnSetting", "text_key_run_controls", 180, 56, 5, G_UIBuild.SpriteSlot, popup, nameof(G_UIGameOverPopup.OnSettingBtn), 240, -420);
        var notice = G_UIBuild.Sprite(w, "HomeNotice", G_UIBuild.SpriteWhite, 20, 20, 7, new Color(1f, 0.3f, 0.3f), -30, -470);
        popup.m_vMeneNotify = notice.gameObject;
        popup.m_vMissionNotify = G_UIBuild.KeyLabel(w, "MissionNotice", "text_key_mission_reward_ready", 300, 30, 7, 20, Gold, -140, -552).gameObject;
        // Has the same place and size as MissionNotice above, so the two texts would cover each
        // other if both were shown.
        popup.m_vNewUpgrade = G_UIBuild.KeyLabel(w, "UpgradeNotice", "text_key_upgrade_ready", 300, 30, 7, 20, Gold, -140, -552).gameObject;

        var guide = G_UIBuild.Node("MissionGuide", w, 0, -420);
        // Depths 8 and 9 draw the box and its text over the small buttons beside it, which are
        // built at 5.
        var guideBox = G_UIBuild.Sprite(guide.transform, "Box", G_UIBuild.SpriteWhite, 330, 60, 8, new Color(0.1f, 0.12f, 0.18f, 0.95f));
        popup.m_vAchieveGuideTutoBox = guideBox.gameObject;
        popup.m_vAchieveGuideTutoLabel = G_UIBuild.Label(guide.transform, "Text", 310, 50, 9, 20, Text);
        var guideTween = guide.AddComponent<TweenAlpha>();
        guideTween.from = 0f;
        guideTween.to = 1f;
        guideTween.duration = 0.4f;
        // Lets the fade run even while the game's time scale is 0.
        guideTween.ignoreTimeScale = true;
        // The fade waits, disabled, on an object that is hidden below; the object must be shown as
        // well as the tween started.
        guideTween.enabled = false;
        guide.SetActive(false);
        popup.m_vAchieveGuideTutoObj = guideTween;
        return root;
    }

    /// <summary>
    /// Builds one slot with two sibling halves, Exist and Empty, of which
    /// G_UIResultCharSlot.ResetUI shows one. The caller places the slots at -210, 0 and 210; the
    /// backgrounds are 196 wide, so 14 stays free between them.
    /// </summary>
    private static G_UIResultCharSlot BuildCharSlot(Transform vParent, float x, float y)
    {
        var node = G_UIBuild.Node("CharSlot", vParent, x, y);
        var slot = node.AddComponent<G_UIResultCharSlot>();
        var exist = G_UIBuild.Node("Exist", node.transform);
        G_UIBuild.Sprite(exist.transform, "Bg", G_UIBuild.SpriteSlot, 196, 290, 2, Slot);
        slot.m_vCharAnchor = G_UIBuild.Node("CharAnchor", exist.transform, 0, 60).transform;
        slot.m_vLevelLabel = Value(exist.transform, "Level", -60, 120, 70, 24, Gold);
        slot.m_vScoreLabel = Value(exist.transform, "Score", 0, -20, 180, 26, Gold);
        slot.m_vMeterLabel = Value(exist.transform, "Meter", 0, -50, 180, 22);
        slot.m_vKillMonLabel = Value(exist.transform, "Kills", 0, -78, 180, 22, Dim);
        // The gauge is laid out at its full width of 390 and scaled into the slot.
        var gaugeRoot = G_UIBuild.Node("ExpGaugeRoot", exist.transform, 0, -108);
        // 184 / 390 is about 0.47, so a full gauge fills 184 of the slot's 196 and the smallest
        // one, 16, is about 7.5 wide. StepGauge can go on working in the unscaled widths.
        gaugeRoot.transform.localScale = new Vector3(184f / G_UIResultCharSlot.m_iMaxExpGaugeWidth, 1f, 1f);
        G_UIBuild.Sprite(gaugeRoot.transform, "ExpFrame", G_UIBuild.SpriteWhite, G_UIResultCharSlot.m_iMaxExpGaugeWidth, 16, 3, new Color(0.18f, 0.2f, 0.26f));
        var gauge = G_UIBuild.Sprite(gaugeRoot.transform, "ExpGauge", G_UIBuild.SpriteWhite, G_UIResultCharSlot.m_iMinExpGaugeWidth, 12, 4, new Color(0.45f, 0.85f, 0.4f));
        gauge.pivot = UIWidget.Pivot.Left;
        // With the pivot at the left, -195 puts the gauge on the left end of the 390-wide frame;
        // as StepGauge raises the width, it grows to the right and meets the frame's other end at
        // 195.
        gauge.transform.localPosition = new Vector3(-G_UIResultCharSlot.m_iMaxExpGaugeWidth / 2f, 0, 0);
        slot.m_vExpGauge = gauge;
        slot.m_vExpLabel = Value(exist.transform, "Exp", 0, -128, 180, 18, Dim);
        slot.m_vGainExpLabel = Value(exist.transform, "GainExp", 50, 120, 90, 22, new Color(0.6f, 1f, 0.6f));
        // This mark and the three below start hidden; ResetUI sets them from its best and new-best
        // flags.
        slot.m_vBestCharFX = Mark(exist.transform, "BestChar", "text_key_best_hero", 0, 140);
        slot.m_vNewScoreFX = Mark(exist.transform, "NewScore", "text_key_new_record", 70, -4);
        slot.m_vNewMeterFX = Mark(exist.transform, "NewMeter", "text_key_new_record", 70, -34);
        slot.m_vNewKillFX = Mark(exist.transform, "NewKill", "text_key_new_record", 70, -62);
        // Above the slot: inside it, the text would sit on the hero's figure.
        slot.m_vLevelUpFXAnchor = G_UIBuild.Node("LevelUpAnchor", exist.transform, 0, 172);
        slot.m_vExistSlot = exist;
        var empty = G_UIBuild.Node("Empty", node.transform);
        G_UIBuild.Sprite(empty.transform, "Bg", G_UIBuild.SpriteSlot, 196, 290, 2, new Color(Slot.r, Slot.g, Slot.b, 0.5f));
        G_UIBuild.KeyLabel(empty.transform, "Text", "text_key_empty_slot", 180, 40, 3, 24, Dim);
        empty.SetActive(false);
        slot.m_vEmptySlot = empty;
        return slot;
    }

    /// <summary>
    /// Builds four panels on the same spot over one background; the control shows one at a time
    /// through Show. Button handlers are bound to the control and not to the result popup, since
    /// the offer runs its own purchase.
    /// </summary>
    private static G_UIResultCustomEventCtrl BuildOffer(Transform vParent, float x, float y)
    {
        var node = G_UIBuild.Node("Offer", vParent, x, y);
        var ctrl = node.AddComponent<G_UIResultCustomEventCtrl>();
        G_UIBuild.Sprite(node.transform, "Bg", G_UIBuild.SpriteSlot, 600, 120, 2, Slot);
        var tips = G_UIBuild.Node("Tips", node.transform);
        G_UIBuild.KeyLabel(tips.transform, "Text", "text_key_result_tip", 560, 100, 4, 24, Text);
        ctrl.m_vTips = tips;
        var rating = G_UIBuild.Node("Rating", node.transform);
        G_UIBuild.KeyLabel(rating.transform, "Text", "text_key_result_rating", 340, 90, 4, 24, Text, -110, 0);
        G_UIBuild.Button(rating.transform, "BtnReview", "text_key_review", 200, 70, 5, G_UIBuild.SpriteButtonOk, ctrl, nameof(G_UIResultCustomEventCtrl.OnReviewBtn), 180, 0);
        ctrl.m_vPlsRating = rating;
        var ad = G_UIBuild.Node("ADReward", node.transform);
        ctrl.m_vADProductName = G_UIBuild.Label(ad.transform, "Name", 340, 50, 4, 26, Text, -110, 20);
        ctrl.m_vADProductCurrency = G_UIScreenTemplates.BuildCurrency(ad.transform, -155, -25, 32, 24, UIWidget.Pivot.Left);
        G_UIBuild.Button(ad.transform, "BtnAd", "text_key_watch_ad", 200, 70, 5, G_UIBuild.SpriteButtonOk, ctrl, nameof(G_UIResultCustomEventCtrl.OnShowAdBtn), 180, 0);
        ctrl.m_vADReward = ad;
        var ev = G_UIBuild.Node("EventProduct", node.transform);
        ctrl.m_vEventProductName = G_UIBuild.Label(ev.transform, "Name", 340, 50, 4, 26, Text, -110, 30);
        // With 80-wide cells the items stand at -220, -140, -60 and 20. A fifth would stand at
        // 100, under the buy button, which begins at 80.
        var grid = G_UIBuild.Node("Grid", ev.transform, -220, -20).AddComponent<UIGrid>();
        grid.cellWidth = 80;
        grid.cellHeight = 80;
        ctrl.m_vEventProductGrid = grid;
        G_UIBuild.Button(ev.transform, "BtnBuy", "text_key_buy", 200, 70, 5, G_UIBuild.SpriteButtonOk, ctrl, nameof(G_UIResultCustomEventCtrl.OnBuyProductBtn), 180, 0);
        ctrl.m_vEventProduct = ev;
        // ResetCtrl decides which panel is shown, so the bare background is what can be seen until
        // it is called.
        foreach (var p in new[] { tips, rating, ad, ev }) p.SetActive(false);
        return ctrl;
    }

    private static GameObject BuildSummaryPopup()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UISummaryPopup>("popup_summary", G_Constant.m_iDepthNormalPopup_FRONT, 520, 520, "text_key_summary");
        var w = window.transform;
        Caption(w, "BestMCaption", "text_key_best_meter_caption", -100, 120, 260);
        popup.m_vTotalBestMLabel = Value(w, "BestM", 130, 120, 200);
        Caption(w, "BestKillCaption", "text_key_best_kills_caption", -100, 60, 260);
        popup.m_vBestKillMonLabel = Value(w, "BestKill", 130, 60, 200);
        G_UIBuild.Button(w, "BtnClose", "text_key_run_close", 220, 76, 5, G_UIBuild.SpriteButtonNo, popup, nameof(G_UISummaryPopup.OnCloseBtn), 0, -180);
        return root;
    }

    // ------------------------------------------------------------------ numbers and banners

    private static GameObject BuildNewBestBanner()
    {
        var root = G_UIBuild.Node("ui_new_best_score", null, 0, 300);
        // Brings its own panel, so 60 ranks the banner against other panels, while the depths 0
        // and 1 of its children count inside it alone.
        G_UIBuild.Panel(root, 60);
        G_UIBuild.Sprite(root.transform, "Band", G_UIBuild.SpriteWhite, 720, 110, 0, new Color(0.05f, 0.06f, 0.09f, 0.75f));
        var l = G_UIBuild.KeyLabel(root.transform, "Text", "text_key_new_best_distance", 660, 90, 1, 52, Gold);
        l.effectStyle = UILabel.Effect.Outline;
        l.effectColor = new Color(0.25f, 0.12f, 0.02f);
        root.AddComponent<G_DestroyAfter>().m_fTime = 2f;
        return root;
    }

    private static GameObject BuildDamageNumber()
    {
        var root = G_UIBuild.Node("ui_item_damage", null);
        G_UIBuild.Panel(root, 45);
        var number = root.AddComponent<G_UIDamage>();
        // Colour and size are picked by the label's index, in an order that fits GT_DamageType:
        // index 1 is the yellow of a critical hit at size 44, index 6 the Gold of gained gold.
        // Both arrays hold seven entries, so m_arrayLabels may not be longer, or the build fails
        // with an index error; a new kind needs an entry in both.
        Color[] colors =
        {
            Color.white, new Color(1f, 0.8f, 0.2f), new Color(1f, 0.3f, 0.3f), new Color(0.4f, 1f, 0.5f),
            new Color(0.5f, 0.8f, 1f), new Color(1f, 0.6f, 0.9f), Gold,
        };
        int[] sizes = { 34, 44, 36, 34, 30, 28, 30 };
        for (int i = 0; i < number.m_arrayLabels.Length; i++)
        {
            var l = G_UIBuild.Label(root.transform, "Label" + i, 200, 60, 1, sizes[i], colors[i]);
            l.effectStyle = UILabel.Effect.Outline;
            l.effectColor = new Color(0f, 0f, 0f, 0.8f);
            l.gameObject.SetActive(false);
            l.ReserveText(G_UIDamage.m_iNumberRoom);
            number.m_arrayLabels[i] = l;
        }
        return root;
    }

    private static GameObject BuildCurrencyCard()
    {
        var root = G_UIBuild.Node("ui_item_result_currency_card", null);
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteSlot, 118, 52, 3, Slot);
        // Left-pivoted at -50 on a card whose left edge is at -59, so the content starts 9 in and
        // a longer amount extends to the right.
        var currency = G_UIScreenTemplates.BuildCurrency(root.transform, -50, 0, 30, 22, UIWidget.Pivot.Left);
        // Over the card's background, which sits above the window.
        currency.m_vIconSprite!.depth = 4;
        // BuildCurrency must have made both parts; a missing one would throw here, while building,
        // and not later on the result.
        currency.m_vAmountLabel!.depth = 4;
        return root;
    }

    private static GameObject BuildLevelUpFX()
    {
        var root = G_UIBuild.Node("ui_item_level_up_fx", null);
        // Has no panel of its own: the slot hangs it on LevelUpAnchor, so it is drawn with the
        // result, at depth 9 over the slot's parts. The anchor is at 172 and the text 40 high, so
        // it reaches down to 152 and clears the slot's background, which ends at 145.
        var l = G_UIBuild.KeyLabel(root.transform, "Text", "text_key_level_up", 180, 40, 9, 28, new Color(0.6f, 1f, 0.6f));
        l.effectStyle = UILabel.Effect.Outline;
        l.effectColor = new Color(0f, 0.2f, 0f);
        // G_UIResultCharSlot keeps no reference to the effects it makes, so their removal rests on
        // this component.
        root.AddComponent<G_DestroyAfter>().m_fTime = 1f;
        return root;
    }

    private static GameObject BuildAdOverlay()
    {
        var root = G_UIBuild.Node("ui_popup_ad_simulated", null);
        // Ranked 50 above the message-box depth, so the advertisement covers a message box that is
        // open at the same time.
        G_UIBuild.Panel(root, G_Constant.m_iDepthMessageBox + 50);
        var overlay = root.AddComponent<G_UIAdOverlay>();
        var bg = G_UIBuild.Backdrop(root.transform, 0);
        bg.color = new Color(0.02f, 0.02f, 0.04f, 0.97f);
        G_UIBuild.Sprite(root.transform, "Card", G_UIBuild.SpriteWhite, 600, 600, 1, new Color(0.16f, 0.2f, 0.3f), 0, 60);
        G_UIBuild.KeyLabel(root.transform, "Title", "text_key_ad_simulated", 560, 70, 2, 44, Text, 0, 300);
        overlay.m_vNetworkLabel = G_UIBuild.Label(root.transform, "Network", 500, 50, 2, 30, Dim, 0, 230);
        var count = G_UIBuild.Label(root.transform, "Countdown", 300, 200, 3, 150, Gold, 0, 60);
        overlay.m_vCountdownLabel = count;
        G_UIBuild.KeyLabel(root.transform, "Hint", "text_key_ad_close_hint", 560, 60, 2, 24, Dim, 0, -160);
        G_UIBuild.Button(root.transform, "BtnClose", "text_key_run_close", 240, 84, 4, G_UIBuild.SpriteButtonNo, overlay, nameof(G_UIAdOverlay.OnCloseBtn), 0, -300);
        return root;
    }
}
