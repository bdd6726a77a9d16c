/*
 * Assembles object trees for the HUD in code and hands them over by filling the fields of their
 * controller components, which then find their hearts, icons, tweens and effects there.
 * RegisterIcons has to run before a sprite names one of the icons defined here, so the three
 * builders that use them call it first. Pieces that appear on demand start out inactive, at zero
 * alpha or with their tweens disabled. Several positions and sizes are tied to values the
 * controllers calculate with, so both sides must change together.
 */
using Kelvore.UI;
using S = Kelvore.UI.UIIconShape;

/// <summary>
/// The Adventure HUD's own pieces, built as code: the heart bar, the section progress bar, the best-distance
/// line, the arrival and bonus displays, the trap-strength notice and the debuff indicators.
/// </summary>
public static class G_HudTemplates
{
    public const string m_strHeart = "hud_heart", m_strHeartEmpty = "hud_heart_empty", m_strHeartFlash = "hud_heart_flash";
    public const string m_strMarkerHero = "hud_marker_hero", m_strMarkerFog = "hud_marker_fog";
    public const string m_strSkull = "hud_debuff_skull", m_strChick = "hud_debuff_chick";

    private static readonly Color Text = Color.FromBytes(0xF2, 0xF4, 0xF8);
    private static readonly Color Gold = new(1f, 0.85f, 0.35f);
    private static readonly Color Band = new(0.05f, 0.06f, 0.09f, 0.72f);
    private static bool s_bIcons;

    public static void RegisterIcons()
    {
        // The flag is static, so each builder can call this without checking, and the icons are
        // registered once however many HUD parts are built.
        if (s_bIcons) return;
        s_bIcons = true;
        UIIconRegistry.Register(m_strHeart, Heart(new Color(0.93f, 0.22f, 0.28f)));
        UIIconRegistry.Register(m_strHeartEmpty, Heart(new Color(0.45f, 0.38f, 0.44f, 0.95f)));
        UIIconRegistry.Register(m_strHeartFlash, Heart(new Color(1f, 0.92f, 0.92f)));
        // G_UIWebDebuff owns these four names, and BuildDebuffInfo gives the first of them to the
        // web's arrow. Icon coordinates run downwards, which is why up is (0, -1).
        UIIconRegistry.Register(G_UIWebDebuff.m_strSpriteNameUp, Arrow(0, -1));
        UIIconRegistry.Register(G_UIWebDebuff.m_strSpriteNameDown, Arrow(0, 1));
        UIIconRegistry.Register(G_UIWebDebuff.m_strSpriteNamePrev, Arrow(-1, 0));
        UIIconRegistry.Register(G_UIWebDebuff.m_strSpriteNameNext, Arrow(1, 0));
        UIIconRegistry.Register(m_strSkull, new UIIconDef(64, 64).Add(S.Circle(32, 26, 22, new Color(0.72f, 0.95f, 0.45f))).Add(S.Rect(20, 38, 24, 18, new Color(0.72f, 0.95f, 0.45f)))
            .Add(S.Circle(23, 26, 7, new Color(0.15f, 0.2f, 0.1f))).Add(S.Circle(41, 26, 7, new Color(0.15f, 0.2f, 0.1f))));
        UIIconRegistry.Register(m_strChick, new UIIconDef(64, 64).Add(S.Circle(32, 30, 20, new Color(1f, 0.9f, 0.3f))).Add(S.Circle(38, 36, 4, new Color(0.1f, 0.1f, 0.1f)))
            .Add(S.Tri(50, 32, 60, 28, 50, 24, new Color(1f, 0.55f, 0.15f))));
        UIIconRegistry.Register(m_strMarkerHero, new UIIconDef(32, 32).Add(S.Circle(16, 16, 15, new Color(0.2f, 0.2f, 0.25f))).Add(S.Circle(16, 16, 11, new Color(0.45f, 0.85f, 1f))));
        UIIconRegistry.Register(m_strMarkerFog, new UIIconDef(32, 32).Add(S.Circle(16, 16, 15, new Color(0.1f, 0.05f, 0.14f))).Add(S.Circle(16, 16, 11, new Color(0.62f, 0.35f, 0.85f))));
    }

    /// <summary>
    /// Draws a framed arrow for a unit step along one axis; the same formula serves the four
    /// directions, so there is one shape to maintain.
    /// </summary>
    private static UIIconDef Arrow(int dx, int dy)
    {
        var d = new UIIconDef(64, 64).Add(S.Round(2, 2, 60, 60, 14, new Color(0.12f, 0.14f, 0.2f, 0.9f))).Add(S.Ring(32, 32, 29, 3, new Color(1f, 0.85f, 0.35f)));
        // The tip lies 18 from the centre along the direction and the base 12 behind it, with (px,
        // py) as the perpendicular half width of 15. For up, (0, -1), the tip is (32, 14), the
        // base centre (32, 44) and the corners (47, 44) and (17, 44).
        float tx = 32 + dx * 18, ty = 32 + dy * 18, bx = 32 - dx * 12, by = 32 - dy * 12, px = -dy * 15, py = dx * 15;
        return d.Add(S.Tri(tx, ty, bx + px, by + py, bx - px, by - py, Color.white));
    }

    /// <summary>A heart in a 64 box (y down): two lobes and a point.</summary>
    private static UIIconDef Heart(Color c)
        => new UIIconDef(64, 64).Add(S.Circle(19, 22, 16, c)).Add(S.Circle(45, 22, 16, c)).Add(S.Tri(4, 27, 60, 27, 32, 59, c));

    /// <summary>
    /// Makes one 52 by 52 heart layer that shows only a horizontal share of its sprite. Since the
    /// layers have the same size and place, a half or quarter heart lines up exactly with the full
    /// one beneath or above it.
    /// </summary>
    private static UISprite Filled(Transform p, string name, string sprite, float amount, int depth, Color c)
    {
        var s = G_UIBuild.Sprite(p, name, sprite, 52, 52, depth, c);
        s.type = UIBasicSprite.Type.Filled;
        s.fillDirection = UIBasicSprite.FillDirection.Horizontal;
        s.fillAmount = amount;
        return s;
    }

    // ------------------------------------------------------------------ hearts

    public static G_UIHpBar BuildHpBar(Transform vParent, float x, float y)
    {
        // The heart sprites built below refer to icons by name, so the names must be registered
        // first.
        RegisterIcons();
        var root = G_UIBuild.Node("HPBar", vParent, x, y);
        var bar = root.AddComponent<G_UIHpBar>();
        var grid = G_UIBuild.Node("Grid", root.transform).AddComponent<UIGrid>();
        grid.pivot = UIWidget.Pivot.Left;
        bar.m_vGrid = grid;
        bar.m_vLargeSize = new Vector2(58f, 56f);
        bar.m_vLargeOffset = Vector3.zero;
        bar.m_vSmallSize = new Vector2(40f, 40f);
        bar.m_vSmallOffset = new Vector3(0f, 18f, 0f);
        // The cells start at the large heart's size, 58 by 56, which also leaves room for a small
        // heart of 40 by 40. Change the sizes above and the cells follow.
        grid.cellWidth = bar.m_vLargeSize.x;
        grid.cellHeight = bar.m_vLargeSize.y;
        // The template hangs under the bar's root and not under the grid, so it is not one of the
        // grid's own children.
        bar.m_vHeartObj = BuildHeart(root.transform);
        return bar;
    }

    /// <summary>
    /// Stacks the variants of one heart at the same spot: empty shapes at depth 3, filled ones at 4
    /// and damage flashes at 5, so a flash covers the heart it belongs to. The variants themselves
    /// stay active; only the template's root is switched off, and choosing which variant to show is
    /// left to the controller.
    /// </summary>
    private static GameObject BuildHeart(Transform vParent)
    {
        var go = G_UIBuild.Node("HeartTemplate", vParent);
        var h = go.AddComponent<G_UIHpHeartCtrl>();
        var white = Color.white;
        h.m_vEmptyFullHeart = Filled(go.transform, "EmptyFull", m_strHeartEmpty, 1f, 3, white).gameObject;
        h.m_vEmptyHalfHeart = Filled(go.transform, "EmptyHalf", m_strHeartEmpty, 0.5f, 3, white).gameObject;
        h.m_vFullHeart = Filled(go.transform, "Full", m_strHeart, 1f, 4, white).gameObject;
        // Despite its name this layer fills three quarters of the heart, in step with the 0.5 and
        // 0.25 of the next two.
        h.m_vThirdHeart = Filled(go.transform, "Third", m_strHeart, 0.75f, 4, white).gameObject;
        h.m_vHalfHeart = Filled(go.transform, "Half", m_strHeart, 0.5f, 4, white).gameObject;
        h.m_vQuaterHeart = Filled(go.transform, "Quater", m_strHeart, 0.25f, 4, white).gameObject;
        // A fading piece flashes the part of the heart that was lost, from its left edge on.
        TweenAlpha Piece(string name, float fFrom)
        {
            // Inverting the fill anchors it at the right edge, so the amount is what remains after
            // fFrom. With fFrom 0.75 the amount is 0.25 and the last quarter flashes; with fFrom 0
            // the whole heart does.
            var s = Filled(go.transform, name, m_strHeartFlash, 1f - fFrom, 5, white);
            s.invert = true;
            s.alpha = 0f;
            var t = s.gameObject.AddComponent<TweenAlpha>();
            t.from = 1f;
            t.to = 0f;
            t.duration = 0.45f;
            // The tween waits disabled and the sprite sits at alpha 0, so nothing flashes until
            // the tween is started; it ends at 0 again and needs no clean-up.
            t.enabled = false;
            return t;
        }
        h.m_vFullDamaged = Piece("FullDamaged", 0f);
        // In these arrays each next entry starts a quarter further left, and the last one covers
        // the whole heart. The first entry leaves out what remains of a full heart after the loss:
        // 0.25 for three quarters, 0.5 for a half, 0.75 for a quarter. The order is therefore part
        // of the contract with the controller.
        h.m_vThirdDamaged = new[] { Piece("ThirdDamaged0", 0.25f), Piece("ThirdDamaged1", 0f) };
        h.m_vHalfDamaged = new[] { Piece("HalfDamaged0", 0.5f), Piece("HalfDamaged1", 0.25f), Piece("HalfDamaged2", 0f) };
        h.m_vQuaterDamaged = new[] { Piece("QuaterDamaged0", 0.75f), Piece("QuaterDamaged1", 0.5f), Piece("QuaterDamaged2", 0.25f), Piece("QuaterDamaged3", 0f) };
        go.SetActive(false);
        return go;
    }

    // ------------------------------------------------------------------ section progress bar

    public static G_UIAdventurePosProgess BuildPosProgress(Transform vParent, float x, float y, out TweenAlpha vFade)
    {
        RegisterIcons();
        var root = G_UIBuild.Node("PosProgress", vParent, x, y);
        // The whole bar starts invisible through its panel, while the object stays active. The
        // fade handed out in vFade has only its duration set here, so the caller must choose its
        // from and to values before running it.
        G_UIBuild.Panel(root, 22).alpha = 0f;
        vFade = root.AddComponent<TweenAlpha>();
        vFade.duration = 0.3f;
        vFade.enabled = false;
        var bar = root.AddComponent<G_UIAdventurePosProgess>();
        const int len = 460;
        G_UIBuild.Sprite(root.transform, "Track", "bar_bg", len + 40, 22, 1, Color.white);
        G_UIBuild.Sprite(root.transform, "Goal", G_UIBuild.SpriteWhite, 6, 30, 2, Gold, len / 2f + 4, 0);
        // The start lies 20 further left than the travelled length needs, because PlayerX and
        // GhostX add an offset that defaults to 20. With a length of 460 the start is -250 and the
        // goal 230: no progress gives 20 - 250 = -230, and full progress gives -230 + 460 = 230,
        // exactly the goal. Changing one of these numbers alone makes the markers miss the goal.
        bar.m_fBeginPos = -len / 2f - 20f;
        bar.m_fGoalPos = len / 2f;
        bar.m_fTotalLength = len;
        // The fog marker is drawn one depth below the hero marker, so the hero stays visible when
        // both stand at the same place, as they do at the start.
        bar.m_vGhostIcon = G_UIBuild.Sprite(root.transform, "Ghost", m_strMarkerFog, 30, 30, 3, Color.white, bar.m_fBeginPos, 0).gameObject;
        bar.m_vPlayerIcon = G_UIBuild.Sprite(root.transform, "Player", m_strMarkerHero, 34, 34, 4, Color.white, bar.m_fBeginPos, 0).gameObject;
        return bar;
    }

    // ------------------------------------------------------------------ arrival, bonus, best line, notices

    public static void BuildRestDisplays(Transform vParent, G_UIGameAdventure vHud)
    {
        // "Rest place" banner shown on arrival.
        var arrive = G_UIBuild.Node("ArriveRest", vParent, 0, 230);
        // The panel's alpha hides the banner, not an inactive object. G_HideAfter looks for this
        // panel, waits while its alpha is near zero and later sets it back to zero, so the banner
        // stays active between showings.
        G_UIBuild.Panel(arrive, 30).alpha = 0f;
        G_UIBuild.Sprite(arrive.transform, "Band", G_UIBuild.SpriteWhite, 560, 86, 0, Band);
        G_UIBuild.KeyLabel(arrive.transform, "Text", "text_key_arrive_rest_place", 520, 70, 1, 40, Gold);
        var arriveFade = arrive.AddComponent<TweenAlpha>();
        arriveFade.from = 0f;
        arriveFade.to = 1f;
        // The fade-in counts towards the visible time, because G_HideAfter starts counting once
        // the alpha passes 0.01. Keep the fade well shorter than that time.
        arriveFade.duration = 0.4f;
        arriveFade.style = UITweener.Style.Once;
        arriveFade.enabled = false;
        arrive.AddComponent<G_HideAfter>().m_fTime = 2.2f;
        // The play component sits on the HUD object and points at the banner. The bonus display
        // adds a second one to the same object, so a lookup by type could not tell them apart; use
        // the fields on vHud.
        var arrivePlay = vHud.gameObject.AddComponent<UIPlayTween>();
        arrivePlay.tweenTarget = arrive;
        vHud.m_vArriveRestPlayTween = arrivePlay;

        var bonus = G_UIBuild.Node("BonusScore", vParent, 0, 160);
        G_UIBuild.Panel(bonus, 30).alpha = 0f;
        vHud.m_vBonusScoreLabel = G_UIBuild.Label(bonus.transform, "Value", 420, 60, 1, 40, Text);
        vHud.m_vBonusScoreLabel.effectStyle = UILabel.Effect.Outline;
        vHud.m_vBonusScoreLabel.effectColor = new Color(0.1f, 0.1f, 0.15f);
        vHud.m_vBonusScoreLabel.ReserveText(16); // a new bonus at every arrival
        var bonusFade = bonus.AddComponent<TweenAlpha>();
        bonusFade.from = 0f;
        bonusFade.to = 1f;
        bonusFade.duration = 0.3f;
        bonusFade.enabled = false;
        bonus.AddComponent<G_HideAfter>().m_fTime = 1.6f;
        var bonusPlay = vHud.gameObject.AddComponent<UIPlayTween>();
        bonusPlay.tweenTarget = bonus;
        vHud.m_vBonusScorePlayTween = bonusPlay;

        // The best-distance line is placed in world space over the lane each fixed step.
        var line = G_UIBuild.Node("BestScoreLine", vParent);
        G_UIBuild.Sprite(line.transform, "Line", G_UIBuild.SpriteWhite, 720, 6, 2, new Color(1f, 0.85f, 0.35f, 0.9f));
        G_UIBuild.KeyLabel(line.transform, "Text", "text_key_best_record_line", 220, 34, 3, 24, Gold, 230, 22);
        line.SetActive(false);
        vHud.m_vBestScoreLine = line;

        // This notice needs no G_HideAfter: its tween starts at full alpha and fades to zero by
        // itself. EaseIn changes slowly at first, which keeps the text readable for the early part
        // of the 2.5 seconds.
        var kill = G_UIBuild.Node("KillToMove", vParent, 0, 300);
        G_UIBuild.Panel(kill, 31);
        G_UIBuild.Sprite(kill.transform, "Band", G_UIBuild.SpriteWhite, 560, 70, 0, Band);
        G_UIBuild.KeyLabel(kill.transform, "Text", "text_key_kill_to_move", 520, 56, 1, 30, new Color(1f, 0.6f, 0.5f));
        var killFade = kill.AddComponent<TweenAlpha>();
        killFade.from = 1f;
        killFade.to = 0f;
        killFade.duration = 2.5f;
        killFade.method = UITweener.Method.EaseIn;
        killFade.enabled = false;
        // Set to zero by hand, since the disabled tween does not apply any value yet and the
        // object is active.
        kill.GetComponent<UIPanel>()!.alpha = 0f;
        vHud.m_vKillToMoveTween = killFade;

        var demonFog = G_UIBuild.Node("DemonFog", vParent, 0, 700);
        G_UIBuild.Sprite(demonFog.transform, "Tint", G_UIBuild.SpriteWhite, 760, 180, 0, new Color(0.55f, 0.05f, 0.12f, 0.35f));
        var fogMove = demonFog.AddComponent<TweenPosition>();
        // The strip is 180 high, so its lower edge slides from 640 down to 470 as its centre moves
        // from 730 to 560.
        fogMove.from = new Vector3(0, 730, 0);
        fogMove.to = new Vector3(0, 560, 0);
        fogMove.duration = 0.6f;
        fogMove.enabled = false;
        demonFog.SetActive(false);
        vHud.m_vDemonFogObj = demonFog;

        var guide = G_UIBuild.Node("NewCharGuide", vParent, 0, -120);
        G_UIBuild.Sprite(guide.transform, "Band", G_UIBuild.SpriteWhite, 600, 80, 5, Band);
        G_UIBuild.KeyLabel(guide.transform, "Text", "text_key_new_char_guide", 560, 64, 6, 28, Text);
        // With no panel on this object, G_HideAfter deactivates it when the time is up. The next
        // activation runs OnEnable, which refills the count with these 3 seconds.
        guide.AddComponent<G_HideAfter>().m_fTime = 3f;
        guide.SetActive(false);
        vHud.m_vNewCharNoticeTuto = guide;

        var home = G_UIBuild.Node("ForceGoHome", vParent, 0, -40);
        G_UIBuild.Sprite(home.transform, "Band", G_UIBuild.SpriteWhite, 600, 110, 5, Band);
        G_UIBuild.KeyLabel(home.transform, "Text", "text_key_force_go_home", 560, 90, 6, 30, Gold);
        // Nothing attached here hides this message again, so the code that activates it also has
        // to deactivate it.
        home.SetActive(false);
        vHud.m_vForceGoHomeObj = home;
        G_DevHudShowcase.Attach(vHud.gameObject);
    }

    // ------------------------------------------------------------------ debuff indicators

    private static T Widget<T>(Transform p, string name, float x, float y) where T : G_UIDebuffWidget, new()
    {
        var go = G_UIBuild.Node(name, p, x, y);
        var w = go.AddComponent<T>();
        go.SetActive(false);
        return w;
    }

    /// <summary>A burst: shown, it pops and fades once.</summary>
    private static GameObject Burst(Transform p, string name, string sprite, int size, Color c, float x = 0, float y = 0)
    {
        var s = G_UIBuild.Sprite(p, name, sprite, size, size, 6, c, x, y);
        s.type = UIBasicSprite.Type.Simple;
        var fade = s.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = 0.5f;
        fade.enabled = false;
        var pop = s.gameObject.AddComponent<TweenScale>();
        pop.from = Vector3.one * 0.6f;
        pop.to = Vector3.one * 1.3f;
        pop.duration = 0.5f;
        pop.enabled = false;
        // Rests at alpha 0, the value the fade also ends on, so a finished burst is invisible
        // without being deactivated. Both tweens last 0.5 seconds, so it vanishes just as it
        // reaches 1.3 times its size.
        s.alpha = 0f;
        return s.gameObject;
    }

    public static G_UIDebuffInfo BuildDebuffInfo(Transform vParent)
    {
        RegisterIcons();
        var root = G_UIBuild.Node("DebuffInfo", vParent, 0, -280);
        G_UIBuild.Panel(root, 24);
        var hub = root.AddComponent<G_UIDebuffInfo>();

        var poison = Widget<G_UIPoisonDebuff>(root.transform, "Poison", 0, 0);
        poison.m_vPoisonEffect = G_UIBuild.Sprite(poison.transform, "Band", G_UIBuild.SpriteWhite, 420, 90, 1, new Color(0.1f, 0.2f, 0.05f, 0.6f)).gameObject;
        // The count is shared by the poison and electric rows. The x formula centres exactly five
        // icons, from -160 to 160 in steps of 80; another count needs another starting x.
        int n = 5;
        poison.m_arraySkulls = new GameObject?[n];
        poison.m_arrayTweens = new TweenScale?[n];
        poison.m_arraySmoke = new GameObject?[n];
        for (int i = 0; i < n; i++)
        {
            float x = -160 + 80 * i;
            var skull = G_UIBuild.Sprite(poison.transform, "Skull" + i, m_strSkull, 70, 70, 3, Color.white, x, 0);
            skull.type = UIBasicSprite.Type.Simple;
            var swell = skull.gameObject.AddComponent<TweenScale>();
            swell.from = Vector3.one * 0.5f;
            swell.to = Vector3.one;
            swell.duration = 0.2f;
            swell.enabled = false;
            poison.m_arraySkulls[i] = skull.gameObject;
            poison.m_arrayTweens[i] = swell;
            // The smoke is a sibling of its skull and not a child, so it can play on after the
            // skull has been hidden. Skull, tween and smoke of one place share the same index.
            poison.m_arraySmoke[i] = Burst(poison.transform, "Smoke" + i, "round_glow", 90, new Color(0.6f, 0.9f, 0.4f), x, 0);
        }
        hub.m_vPoisonDebuff = poison;

        var web = Widget<G_UIWebDebuff>(root.transform, "Web", 0, 40);
        web.m_vWebFX = G_UIBuild.Sprite(web.transform, "Web", "hud_ring", 220, 220, 1, new Color(0.9f, 0.9f, 0.95f, 0.5f)).gameObject;
        web.m_vDirectionIcon = G_UIBuild.Sprite(web.transform, "Arrow", G_UIWebDebuff.m_strSpriteNameUp, 130, 130, 3, Color.white);
        web.m_vDirectionIcon.type = UIBasicSprite.Type.Simple;
        var input = web.m_vDirectionIcon.gameObject.AddComponent<TweenScale>();
        input.from = Vector3.one * 1.25f;
        input.to = Vector3.one;
        input.duration = 0.15f;
        input.enabled = false;
        web.m_vInputTween = input;
        // This tween moves the whole widget, so its y has to repeat the 40 the widget was created
        // with; otherwise a wrong input would also shift the web vertically. It ends at x 0, the
        // resting place.
        var wrong = web.gameObject.AddComponent<TweenPosition>();
        wrong.from = new Vector3(-14, 40, 0);
        wrong.to = new Vector3(0, 40, 0);
        wrong.duration = 0.2f;
        wrong.method = UITweener.Method.BounceOut;
        wrong.enabled = false;
        web.m_vWrongTween = wrong;
        web.m_vAnswerEffect = Burst(web.transform, "Answer", "round_glow", 170, new Color(1f, 1f, 0.7f));
        web.m_vEndEffect = Burst(web.transform, "End", "hud_ring", 240, Color.white);
        // Below the web's ring (220 across) and the end burst (240), so the hint never touches either.
        G_UIBuild.KeyLabel(web.transform, "Hint", "text_key_web_escape", 460, 44, 4, 26, Text, 0, -146);
        hub.m_vWebDebuff = web;

        var electric = Widget<G_UIElectricDebuff>(root.transform, "Electric", 0, 0);
        electric.m_vElectricFX = G_UIBuild.Sprite(electric.transform, "Spark", "round_glow", 300, 120, 1, new Color(1f, 0.95f, 0.4f, 0.6f)).gameObject;
        electric.m_arrayChicks = new GameObject?[n];
        electric.m_arraySmokes = new GameObject?[n];
        for (int i = 0; i < n; i++)
        {
            float x = -160 + 80 * i;
            var chick = G_UIBuild.Sprite(electric.transform, "Chick" + i, m_strChick, 64, 64, 3, Color.white, x, 0);
            chick.type = UIBasicSprite.Type.Simple;
            electric.m_arrayChicks[i] = chick.gameObject;
            electric.m_arraySmokes[i] = Burst(electric.transform, "Smoke" + i, "round_glow", 80, Color.white, x, 0);
        }
        electric.m_vEndEffect = Burst(electric.transform, "End", "hud_ring", 260, new Color(1f, 0.95f, 0.4f));
        hub.m_vElectricDebuff = electric;

        var ice = Widget<G_UIIceFreezingDebuff>(root.transform, "Ice", 0, 0);
        var block = G_UIBuild.Sprite(ice.transform, "Ice", G_UIBuild.SpriteWhite, 260, 120, 2, new Color(0.6f, 0.85f, 1f, 0.55f));
        // The scale tween sits on the block, and the hint is the block's child, so text and ice
        // jolt and disappear together. The break burst is outside the block and can outlast it.
        var crack = block.gameObject.AddComponent<TweenScale>();
        crack.from = Vector3.one * 1.12f;
        crack.to = Vector3.one;
        crack.duration = 0.2f;
        crack.enabled = false;
        ice.m_vIceEffect = block.gameObject;
        ice.m_vBreakTween = crack;
        ice.m_vIceBreakFX = Burst(ice.transform, "Break", "round_glow", 220, new Color(0.85f, 0.95f, 1f));
        G_UIBuild.KeyLabel(block.transform, "Hint", "text_key_ice_escape", 240, 44, 3, 26, new Color(0.1f, 0.2f, 0.35f));
        hub.m_vIceFreezingDebuff = ice;

        var fire = Widget<G_UIFireDebuff>(root.transform, "Fire", 0, 0);
        // The flame node holds the flames and the gauge, so switching it off hides them together.
        // The on and off bursts belong to the widget instead, at the same height of 150, and can
        // play while the flame is inactive.
        var flame = G_UIBuild.Node("PlayerFire", fire.transform, 0, 150);
        fire.m_vPlayerFire = flame;
        fire.m_vFireParticle = G_UIBuild.Sprite(flame.transform, "Flame", "round_glow", 120, 150, 3, new Color(1f, 0.45f, 0.1f)).gameObject;
        fire.m_vFireSubParticle = G_UIBuild.Sprite(flame.transform, "FlameCore", "round_glow", 70, 90, 4, new Color(1f, 0.85f, 0.3f)).gameObject;
        // Both fields refer to the same object, so switching one off switches off the other.
        fire.m_vPlayerSubFire = fire.m_vFireSubParticle;
        G_UIBuild.Sprite(flame.transform, "GaugeBg", "bar_bg", G_UIFireDebuff.m_iGaugeMaxSize + 8, 24, 5, Color.white, 0, -90);
        var gauge = G_UIBuild.Sprite(flame.transform, "Gauge", "bar_hp", G_UIFireDebuff.m_iGaugeMaxSize, 18, 6, Color.white, -G_UIFireDebuff.m_iGaugeMaxSize / 2f, -90);
        gauge.pivot = UIWidget.Pivot.Left;
        // Written again after the pivot change, so that the left edge surely lies at minus half
        // the full width. The gauge then shrinks towards that edge, and at full width it leaves 4
        // units of background on each side.
        gauge.transform.localPosition = new Vector3(-G_UIFireDebuff.m_iGaugeMaxSize / 2f, -90, 0);
        fire.m_vTimeGauge = gauge;
        flame.SetActive(false);
        fire.m_vPlayerFireOn = Burst(fire.transform, "FireOn", "round_glow", 260, new Color(1f, 0.3f, 0.1f), 0, 150);
        fire.m_vPlayerFireOff = Burst(fire.transform, "FireOff", "round_glow", 200, new Color(0.8f, 0.8f, 0.85f), 0, 150);
        hub.m_vFireDebuff = fire;

        // The offset of 280 cancels the root's -280, which centres the fog on the parent's origin,
        // not on the debuff row.
        var dark = Widget<G_UIDarkFogDebuff>(root.transform, "DarkFog", 0, 280);
        var fog = G_UIBuild.Sprite(dark.transform, "Fog", G_UIBuild.SpriteWhite, 1600, 1800, 0, new Color(0.02f, 0.01f, 0.05f, 0.8f));
        var fall = fog.gameObject.AddComponent<TweenPosition>();
        // Starts one full height up, so the fog's lower edge begins where its upper edge will end,
        // at 900. The fog object is inactive on its own account too, so activating the widget
        // alone does not show it.
        fall.from = new Vector3(0, 1800, 0);
        fall.to = Vector3.zero;
        fall.duration = 0.6f;
        fall.enabled = false;
        dark.m_vDrakFogObj = fog.gameObject;
        dark.m_vDarkTween = fall;
        fog.gameObject.SetActive(false);
        hub.m_vDrakFogDebuff = dark;

        var animal = Widget<G_UIChangeAnimalDebuff>(root.transform, "ChangeAnimal", 0, 0);
        var form = G_UIBuild.Node("Animal", animal.transform);
        var pic = G_UIBuild.Sprite(form.transform, "Chick", m_strChick, 110, 110, 3, Color.white);
        pic.type = UIBasicSprite.Type.Simple;
        G_UIBuild.KeyLabel(form.transform, "Hint", "text_key_animal_change", 420, 44, 4, 26, Text, 0, -80);
        form.SetActive(false);
        animal.m_vAnimalObj = form;
        var onTrap = Burst(animal.transform, "FX_OnTrap", "round_glow", 200, Color.white);
        // The exact name and the place beside the form matter: G_UIChangeAnimalDebuff.EndDebuff
        // searches the form's parent for it and skips the burst if it finds none.
        onTrap.name = "FX_OnTrap";
        hub.m_vChangeAnimalDebuff = animal;
        return hub;
    }

    /// <summary>"Traps grow stronger", shown under the score band when the trap tier rises.</summary>
    public static GameObject BuildTrapStrongerFX()
    {
        // Built without a parent, so the caller has to attach it to the HUD. It is left active,
        // unlike the debuff widgets.
        var root = G_UIBuild.Node("ui_item_trap_stronger_fx", null, 0, -170);
        G_UIBuild.Panel(root, 35);
        G_UIBuild.Sprite(root.transform, "Band", G_UIBuild.SpriteWhite, 600, 80, 0, new Color(0.35f, 0.05f, 0.08f, 0.85f));
        var l = G_UIBuild.KeyLabel(root.transform, "Text", "text_key_trap_stronger", 560, 64, 1, 34, new Color(1f, 0.75f, 0.4f));
        l.effectStyle = UILabel.Effect.Outline;
        root.AddComponent<G_SceneryFX>().m_fTime = 2.5f; // the HUD keeps it and shows it again at the next rise
        return root;
    }
}
