/*
 * Builds the Monster Wave's HUD, result popup, entry page, arena scenery and red zone caster in
 * code, and wires each piece into the fields of the component that drives it. Register hands the
 * popup, page and scenery builders to Templates under the keys by which they are loaded, while
 * BuildHud and BuildRedZoneCaster are public and return their component to the caller. Pieces that
 * appear only at certain moments are built inactive, and the pulse, fade, blink and rise tweens
 * are built disabled, so the driving component has to switch them on.
 */
using Kelvore.UI;

/// <summary>The Monster Wave's templates: the HUD panel, the result popup and the arena scenery.</summary>
public static class G_MonsterWaveTemplates
{
    public const string m_strWaveEnvName = "WaveEnv_001";
    private static readonly Color Gold = new(1f, 0.85f, 0.35f);
    private static readonly Color Warn = Color.FromBytes(0xFF, 0x3E, 0x13);

    /// <summary>
    /// Has to run before anything is loaded under these keys. The popup's key is the same constant
    /// that ShowResultPopup passes to CreateUI; the scenery's key is the path constant and
    /// m_strWaveEnvName joined, so a loader has to join them the same way.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_UIGameMonsterWave.m_strResultPopupPath, BuildResultPopup);
        Templates.Register(G_Constant.m_strMapEnvMonsterWavePath + m_strWaveEnvName, BuildWaveEnv);
        Templates.Register(G_Constant.m_strUI_PageMonsterWave, BuildEntryPage);
        G_WaveSeasonTemplates.Register();
    }

    /// <summary>
    /// Adds a scale tween that starts enlarged and settles at normal size, so a replay leaves the
    /// label as it was laid out. It is disabled here and moves only once the HUD's Replay runs it;
    /// with ignoreTimeScale false it slows and stops with the game's time scale.
    /// </summary>
    private static TweenScale Pulse(GameObject vGo, float fFrom = 1.3f, float fDuration = 0.3f)
    {
        var t = vGo.AddComponent<TweenScale>();
        t.from = Vector3.one * fFrom;
        t.to = Vector3.one;
        t.duration = fDuration;
        t.ignoreTimeScale = false;
        t.enabled = false;
        return t;
    }

    /// <summary>The HUD panel under the play scene's UI root.</summary>
    public static G_UIGameMonsterWave BuildHud(Transform vUIRoot)
    {
        var root = G_UIBuild.Node("MonsterWaveUI", vUIRoot);
        G_UIBuild.Panel(root, 22);
        var hud = root.AddComponent<G_UIGameMonsterWave>();
        var main = G_UIBuild.Node("MainInfo", root.transform);
        hud.m_vMainInfo = main;
        var m = main.transform;

        // The wave stands left and the score right of centre, at x = -240 and 240, which leaves
        // the middle of the band free for the timer. The timer is built outside this node, so it
        // stays visible while the band is hidden.
        var info = G_UIBuild.Node("ScoreInfo", m, 0, 590);
        hud.m_vScoreInfoObj = info;
        G_UIBuild.Sprite(info.transform, "Band", G_UIBuild.SpriteWhite, 720, 96, 1, G_PlayScene.HudBand);
        hud.m_vWaveLabel = G_UIBuild.Label(info.transform, "Wave", 200, 50, 3, 36, Gold, -240, 6);
        hud.m_vScoreLabel = G_UIBuild.Label(info.transform, "Score", 220, 50, 3, 36, G_PlayScene.HudText, 240, 6);
        G_UIBuild.KeyLabel(info.transform, "ScoreCaption", "text_key_result_score", 200, 26, 3, 20, G_PlayScene.HudDim, 240, -30);
        G_UIBuild.KeyLabel(info.transform, "WaveCaption", "text_key_monster_wave_title", 200, 26, 3, 20, G_PlayScene.HudDim, -240, -30);
        // Fades the band in over 0.3 seconds. UpdateWave and ShowInfoObj activate the node and
        // then replay the tweens on it, so the fade has to sit on this node and not on a child.
        var fade = info.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.3f;
        fade.enabled = false;
        info.SetActive(false);

        hud.m_vTimerLabel = G_UIBuild.Label(m, "Timer", 200, 64, 4, 52, G_PlayScene.HudText, 0, 596);
        hud.m_vTimerLabel.effectStyle = UILabel.Effect.Outline;
        // The returned tween is not stored: ResetMonsterWaveUI finds it with GetComponent on the
        // label. Another tweener added to this object could be picked in its place.
        Pulse(hud.m_vTimerLabel.gameObject);
        hud.m_vRemainMonsterLabel = G_UIBuild.Label(m, "Remain", 200, 36, 4, 28, G_PlayScene.HudText, 0, 548);
        G_UIBuild.KeyLabel(m, "RemainCaption", "text_key_kills", 120, 30, 4, 20, G_PlayScene.HudDim, -110, 548);
        hud.m_vKillMonLabelTween = Pulse(hud.m_vRemainMonsterLabel.gameObject, 1.2f, 0.2f);

        var ready = G_UIBuild.KeyLabel(m, "Ready", "text_key_monsterwave_ready", 600, 80, 5, 56, Gold, 0, 200);
        ready.effectStyle = UILabel.Effect.Outline;
        hud.m_vReadyLabelObj = ready.gameObject;

        var banner = G_UIBuild.Node("WaveStart", m, 0, 260);
        G_UIBuild.Sprite(banner.transform, "Band", G_UIBuild.SpriteWhite, 720, 130, 5, new Color(0.06f, 0.05f, 0.12f, 0.78f));
        hud.m_vWaveStartLabel = G_UIBuild.Label(banner.transform, "Text", 600, 110, 6, 84, Gold);
        hud.m_vWaveStartLabel.effectStyle = UILabel.Effect.Outline;
        // Puts the pop tween on game time, which also governs the WaitForSeconds that hides the
        // banner, so tween and wait pause together.
        G_UIBuild.PopTween(banner).ignoreTimeScale = false;
        hud.m_vWaveStartEffect = banner;
        banner.SetActive(false);

        var ghost = G_UIBuild.Node("GhostWarning", m, 0, 470);
        G_UIBuild.Sprite(ghost.transform, "Band", G_UIBuild.SpriteWhite, 600, 60, 5, new Color(0.35f, 0.02f, 0.04f, 0.8f));
        G_UIBuild.KeyLabel(ghost.transform, "Text", "text_key_monsterwave_ghost_warning", 580, 50, 6, 30, Warn);
        // Alpha swings between 1 and 0.45, half a second each way, so one full blink takes a
        // second. PingPong has no end, so the blink runs on until OnShowGhostFX(false) hides the
        // node.
        var blink = ghost.AddComponent<TweenAlpha>();
        blink.from = 1f;
        blink.to = 0.45f;
        blink.duration = 0.5f;
        blink.style = UITweener.Style.PingPong;
        blink.enabled = false;
        hud.m_vGhostShowFX = ghost;
        ghost.SetActive(false);

        var pop = G_UIBuild.Node("ScoreUp", m, 0, 120);
        G_UIBuild.Sprite(pop.transform, "Band", G_UIBuild.SpriteWhite, 480, 150, 5, G_PlayScene.HudBand);
        G_UIBuild.KeyLabel(pop.transform, "Clear", "text_key_monsterwave_wave_clear", 440, 44, 6, 34, Gold, 0, 44);
        G_UIBuild.KeyLabel(pop.transform, "MainCaption", "text_key_result_score", 180, 36, 6, 24, G_PlayScene.HudDim, -110, 0);
        hud.m_vMainScoreLabel = G_UIBuild.Label(pop.transform, "Main", 180, 36, 6, 30, G_PlayScene.HudText, 90, 0);
        G_UIBuild.KeyLabel(pop.transform, "BonusCaption", "text_key_monsterwave_time_bonus", 180, 36, 6, 24, G_PlayScene.HudDim, -110, -44);
        hud.m_vBounsScoreLabel = G_UIBuild.Label(pop.transform, "Bonus", 180, 36, 6, 30, new Color(0.6f, 1f, 0.6f), 90, -44);
        G_UIBuild.PopTween(pop).ignoreTimeScale = false;
        hud.m_vScorePopup = pop;
        pop.SetActive(false);

        // Deactivated last, once the fields are filled; ResetMonsterWaveUI switches the panel on
        // and ClearMonsterWaveUI switches it off again.
        root.SetActive(false);
        return hud;
    }

    /// <summary>The red zone's caster: an unseen monster that only carries the strike's target and power.</summary>
    public static G_MonsterObject BuildRedZoneCaster()
    {
        var go = new GameObject("RedZoneCaster");
        var mob = go.AddComponent<G_MonsterObject>();
        go.SetActive(false);
        return mob;
    }

    private static UILabel Caption(Transform vParent, string strName, string strKey, float x, float y) =>
        G_UIBuild.KeyLabel(vParent, strName, strKey, 260, 34, 5, 24, G_UIBuild.TextDim, x, y);

    /// <summary>
    /// A null colour stands for G_UIBuild.Text, because a default argument has to be a compile-time
    /// constant and a Color cannot be one.
    /// </summary>
    private static UILabel Value(Transform vParent, string strName, float x, float y, int iSize = 34, Color? c = null) =>
        G_UIBuild.Label(vParent, strName, 280, 46, 5, iSize, c ?? G_UIBuild.Text, x, y);

    /// <summary>
    /// Fills the fields of G_UIMonsterWaveResultPopup and returns the root. ShowResultPopup looks
    /// for that component with GetComponent on the created object, so it has to sit on the root
    /// itself and not on the window.
    /// </summary>
    private static GameObject BuildResultPopup()
    {
        var (root, window, popup) = G_UIBuild.TitledPopup<G_UIMonsterWaveResultPopup>("ui_popup_monsterwave_end", G_Constant.m_iDepthNormalPopup_BACK, 680, 1100, "text_key_monsterwave_result_title");
        var w = window.transform;
        popup.m_vWaveLabel = G_UIBuild.Label(w, "Wave", 500, 70, 5, 60, Gold, 0, 400);
        popup.m_vCharAnchor = G_UIBuild.Node("CharAnchor", w, -90, 250);
        popup.m_vPetAnchor = G_UIBuild.Node("PetAnchor", w, 110, 230);

        // Both columns hang from this height, so moving it moves the whole block. With 110, the
        // score caption stands at 110, its value at 68 and the best score at 26, with experience
        // below at -20 and -62; on the right come kills at 110 and 68, then time at 10 and -32.
        float top = 110;
        Caption(w, "ScoreCaption", "text_key_result_score", -150, top);
        popup.m_vScoreLabel = Value(w, "Score", -150, top - 42, 42, Gold);
        popup.m_vBestScoreLabel = Value(w, "BestScore", -150, top - 84, 22, G_UIBuild.TextDim);
        var best = G_UIBuild.KeyLabel(w, "NewBest", "text_key_new_record", 120, 30, 6, 22, new Color(1f, 0.45f, 0.35f), -20, top + 4);
        popup.m_vNewBestFX = best.gameObject;
        Caption(w, "KillCaption", "text_key_kills", 150, top);
        popup.m_vTotalKillMonLabel = Value(w, "Kills", 150, top - 42);
        Caption(w, "TimeCaption", "text_key_monsterwave_time", 150, top - 100);
        popup.m_vTotalTimeLabel = Value(w, "Time", 150, top - 142);
        Caption(w, "ExpCaption", "text_key_monsterwave_exp", -150, top - 130);
        popup.m_vTotalExpLabel = Value(w, "Exp", -150, top - 172);

        // The hero's level bar.
        float bar = -150;
        G_UIBuild.KeyLabel(w, "LevelCaption", "text_key_level", 100, 32, 5, 22, G_UIBuild.TextDim, -250, bar + 40);
        popup.m_vLevelLabel = G_UIBuild.Label(w, "Level", 100, 40, 5, 32, G_UIBuild.Text, -250, bar);
        G_UIBuild.Sprite(w, "ExpFrame", G_UIBuild.SpriteWhite, 400, 30, 5, G_UIBuild.Slot, 40, bar);
        var exp = G_UIBuild.Sprite(w, "ExpBar", G_UIBuild.SpriteWhite, G_UIMonsterWaveResultPopup.m_iMinExpGaugeWidth, 22, 6, new Color(0.35f, 0.8f, 0.45f), -155, bar);
        // The pivot goes to the left edge so that a change of width grows the fill to the right
        // only. The position is set after it, because it now places the left edge: the frame, 400
        // wide around x = 40, begins at -160, and -155 leaves a margin of 5. A width of 390 would
        // end at 235, the same margin from the right edge at 240.
        exp.pivot = UIWidget.Pivot.Left;
        exp.transform.localPosition = new Vector3(-155, bar, 0);
        popup.m_vExpSprite = exp;
        popup.m_vExpLabel = G_UIBuild.Label(w, "ExpText", 300, 30, 7, 20, G_UIBuild.Text, 40, bar);
        popup.m_vLevelUpFXAnchor = G_UIBuild.Node("LevelUpFX", w, 40, bar + 50);
        var gain = G_UIBuild.Label(w, "GainExp", 240, 40, 8, 30, new Color(0.6f, 1f, 0.6f), 180, bar + 44);
        // Lifts the gain text from y = -120 to -80 in a second. Once it runs, the tween replaces
        // the y = -106 given to the label, and it ignores the time scale, so it also plays while
        // the game is paused at scale zero.
        var rise = gain.gameObject.AddComponent<TweenPosition>();
        rise.from = new Vector3(180, bar + 30, 0);
        rise.to = new Vector3(180, bar + 70, 0);
        rise.duration = 1f;
        rise.ignoreTimeScale = true;
        rise.enabled = false;
        popup.m_vGainExpFXLabel = gain;

        // NormalGroup and EventGroup are two layouts for the foot of the window, both with a home
        // button bound to OnHomeBtn. The event one is hidden at the end, so the normal one shows
        // unless the popup swaps them.
        var normal = G_UIBuild.Node("NormalGroup", w, 0, -420);
        G_UIBuild.Button(normal.transform, "BtnHome", "text_key_home", 300, 96, 6, G_UIBuild.SpriteSlot, popup, nameof(G_UIMonsterWaveResultPopup.OnHomeBtn));
        popup.m_vNormalGroup = normal;

        var ev = G_UIBuild.Node("EventGroup", w, 0, -330);
        popup.m_vAdDescLabel = G_UIBuild.Label(ev.transform, "Desc", 560, 40, 6, 28, Gold, 0, 40);
        popup.m_vAdRemainLabel = G_UIBuild.Label(ev.transform, "Remain", 200, 30, 6, 22, G_UIBuild.TextDim, 0, 4);
        G_UIBuild.Button(ev.transform, "BtnAd", "text_key_watch_ad", 300, 90, 6, G_UIBuild.SpriteSlot, popup, nameof(G_UIMonsterWaveResultPopup.OnShowAddBtn), -160, -70);
        G_UIBuild.Button(ev.transform, "BtnHome", "text_key_home", 220, 90, 6, G_UIBuild.SpriteSlot, popup, nameof(G_UIMonsterWaveResultPopup.OnHomeBtn), 160, -70);
        popup.m_vAdTimeLabel = G_UIBuild.Label(ev.transform, "Time", 80, 40, 8, 30, G_UIBuild.Text, -280, -70);
        popup.m_vEventGroup = ev;
        ev.SetActive(false);
        return root;
    }

    private static GameObject BuildEntryPage()
    {
        var (root, window, page) = G_UIBuild.TitledPopup<G_UIMonsterWavePopup>("page_monster_wave", G_Constant.m_iDepthNormalPopup_BACK, 680, 1160, "text_key_monster_wave_title");
        var w = window.transform;
        G_UIBuild.Button(w, "BtnClose", "text_key_close", 130, 64, 6, G_UIBuild.SpriteSlot, page, nameof(G_UIMonsterWavePopup.OnCloseBtn), 250, 528);

        var season = G_UIBuild.Sprite(w, "SeasonBand", G_UIBuild.SpriteWhite, 620, 70, 2, G_UIBuild.Slot, 0, 462);
        page.m_vSeasonProgressLabel = G_UIBuild.Label(season.transform, "Season", 590, 56, 3, 28, Gold);
        // The season's reward track, its panel just above the page's own.
        page.m_vRewardList = G_AchieveRewardTemplates.BuildTrack(w, 0, 290, 620, G_Constant.m_iDepthNormalPopup_BACK + 5);

        G_UIBuild.KeyLabel(w, "BestCaption", "text_key_monsterwave_best", 600, 36, 4, 24, G_UIBuild.TextDim, 0, 165);
        page.m_vBestWave = G_UIBuild.Label(w, "BestWave", 280, 46, 4, 34, G_UIBuild.Text, -150, 125);
        page.m_vBestScore = G_UIBuild.Label(w, "BestScore", 280, 46, 4, 34, G_UIBuild.Text, 150, 125);

        // The line-up: one hero slot and one pet slot; an empty slot is a button that opens the list.
        var sel = G_UIBuild.Node("CharSelection", w, 0, -60);
        // Has to exist before Slot is called, since the local function captures it as the target
        // of the slot buttons' callbacks.
        var list = sel.AddComponent<G_UIMonsterWaveCharSelection>();
        (GameObject anchor, GameObject mark) Slot(string name, string key, float x, string method)
        {
            var bg = G_UIBuild.Sprite(sel.transform, name + "Empty", G_UIBuild.SpriteSlot, 220, 300, 3, Color.white, x, 0);
            bg.raycastTarget = true;
            var b = bg.gameObject.AddComponent<UIButton>();
            b.tweenTarget = bg.gameObject;
            EventDelegate.Add(b.onClick, list, method);
            // The "+" and its hint show only while the slot is empty: a card stands over it otherwise.
            var mark = G_UIBuild.Node("EmptyMark", bg.transform);
            G_UIBuild.Label(mark.transform, "Plus", 100, 100, 4, 80, G_UIBuild.TextDim, 0, 30).text = "+";
            G_UIBuild.KeyLabel(mark.transform, "Text", key, 200, 40, 4, 24, G_UIBuild.TextDim, 0, -90);
            // The anchor is a sibling of the background at the same x, not its child, and ResetUI
            // switches only the mark. Hiding the mark therefore leaves the anchor, and a card
            // placed on it, untouched.
            return (G_UIBuild.Node(name + "Anchor", sel.transform, x, 0), mark);
        }
        var hero = Slot("Hero", "text_key_monsterwave_add_hero", -130, nameof(G_UIMonsterWaveCharSelection.OnSelectEmptySlot));
        var pet = Slot("Pet", "text_key_monsterwave_add_pet", 130, nameof(G_UIMonsterWaveCharSelection.OnSelectEmptyPetSlot));
        list.m_vCharSlotAnchors = new GameObject?[] { hero.anchor };
        list.m_vPetSlotAnchor = pet.anchor;
        list.m_vHeroEmptyMark = hero.mark;
        list.m_vPetEmptyMark = pet.mark;
        page.m_vCharList = list;

        page.m_vEntryCostCurrency = G_UIScreenTemplates.BuildCurrency(w, -40, -262, 40, 30, UIWidget.Pivot.Left);
        G_UIBuild.Button(w, "BtnStart", "text_key_game_start", 340, 100, 6, G_UIBuild.SpriteSlot, page, nameof(G_UIMonsterWavePopup.OnStart), 0, -356);
        G_UIBuild.Button(w, "BtnRanking", "text_key_ranking", 190, 76, 6, G_UIBuild.SpriteSlot, page, nameof(G_UIMonsterWavePopup.OnShowRankingBtn), -210, -480);
        G_UIBuild.Button(w, "BtnGuide", "text_key_info", 190, 76, 6, G_UIBuild.SpriteSlot, page, nameof(G_UIMonsterWavePopup.OnContentGuideBtn), 0, -480);
        G_UIBuild.Button(w, "BtnSetting", "text_key_setting", 190, 76, 6, G_UIBuild.SpriteSlot, page, nameof(G_UIMonsterWavePopup.OnSetting), 210, -480);
        return root;
    }

    /// <summary>The arena's edge scenery: four ship points off the corners, shown as a wave arrives.</summary>
    private static GameObject BuildWaveEnv()
    {
        var root = new GameObject("WaveEnv");
        var env = root.AddComponent<G_MonsterWaveEnv>();
        var points = new GameObject?[4];
        // Two x values and two z values give the corners of a rectangle 18 wide and 33 deep around
        // (6.5, 14.5): indexes 0 and 1 lie at z = 31, 2 and 3 at z = -2. The loop below reads four
        // entries, so the array needs that many.
        var at = new[] { new Vector3(-2.5f, 0f, 31f), new Vector3(15.5f, 0f, 31f), new Vector3(-2.5f, 0f, -2f), new Vector3(15.5f, 0f, -2f) };
        for (int i = 0; i < 4; i++)
        {
            var p = new GameObject("ShipPoint" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            p.transform.SetParent(root.transform, false);
            p.transform.localPosition = at[i];
            var hull = new GameObject("Hull");
            hull.transform.SetParent(p.transform, false);
            // Half the hull's height of 0.8, so the box stands on the point's own level, from 0 to
            // 0.8.
            hull.transform.localPosition = new Vector3(0f, 0.4f, 0f);
            var s = hull.AddComponent<ShapeRenderer>();
            s.shape = Shape.Box;
            s.size = new Vector3(2.2f, 0.8f, 3.2f);
            s.color = Color.FromBytes(0x6B, 0x4A, 0x2F);
            var sail = new GameObject("Sail");
            sail.transform.SetParent(p.transform, false);
            // The sail is 1.6 high around 1.8, so it spans 1.0 to 2.6 and starts 0.2 above the
            // hull's top.
            sail.transform.localPosition = new Vector3(0f, 1.8f, 0f);
            var ss = sail.AddComponent<ShapeRenderer>();
            ss.shape = Shape.Box;
            ss.size = new Vector3(1.8f, 1.6f, 0.1f);
            ss.color = Color.FromBytes(0xE8, 0xE0, 0xD0);
            p.AddComponent<G_MonsterWaveShipEnv>();
            p.SetActive(false);
            points[i] = p;
        }
        env.m_arrayShipWavePoint = points;
        return root;
    }
}
