/*
 * Builds the play scene's Challenge HUD, the result popup and the unlocked item notice, and
 * registers the Challenge templates. Register passes the popup builders to Templates under the
 * paths their controllers name, then lets the other template classes register theirs. BuildHud is
 * called directly with a parent and returns the controller. Each builder follows the same pattern:
 * it creates the nodes, stores the references in the controller and switches off what must not
 * show at first, so the controllers can rely on those fields but have to turn the parts on
 * themselves.
 */
using Kelvore.UI;

/// <summary>The Challenge screens as templates by path, in the 720 x 1280 design space.</summary>
public static partial class G_ChallengeTemplates
{
    internal static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    internal static readonly Color Band = new(0.05f, 0.06f, 0.09f, 0.72f);
    internal static readonly Color Red = Color.FromBytes(0xE5, 0x39, 0x35);
    internal static readonly Color Green = Color.FromBytes(0x66, 0xBB, 0x6A);

    public static void Register()
    {
        // The path is read from the popup's own class, so a change there moves the registration
        // along with it.
        Templates.Register(G_UIChallengeResultPopup.m_strTemplatePath, BuildResult);
        Templates.Register(G_UIChallengeUnlockItemCtrl.m_strTemplatePath, BuildUnlockNotice);
        G_ChallengeRoomTemplates.Register();
        G_ChallengeHudPopupTemplates.Register();
        G_ChallengePopupTemplates.Register();
        // Install keeps its own flag, so a repeated Register hooks the scene event once. Its
        // handler returns early unless the game runs in developer mode with the variable set.
        G_ChallengeDevOpen.Install();
    }

    /// <summary>The play scene's Challenge HUD: a top band with floor, timer, gems and keys; the toast; the minimap; the boss bar.</summary>
    public static G_UIGameChallenge BuildHud(Transform vUIRoot)
    {
        var root = G_UIBuild.Node("ChallengeUI", vUIRoot);
        G_UIBuild.Panel(root, 22);
        var hud = root.AddComponent<G_UIGameChallenge>();
        var t = root.transform;

        // A band 100 high centred at 590 covers 540 to 640, which is the top edge of the 1280 high
        // design space.
        var band = G_UIBuild.Node("TopBand", t, 0, 590);
        G_UIBuild.Sprite(band.transform, "Band", G_UIBuild.SpriteWhite, 720, 100, 0, Band);
        hud.m_vFloorLabel = G_UIBuild.Label(band.transform, "Floor", 250, 44, 2, 28, G_UIBuild.Text, -225, 0);
        var gem = G_UIBuild.Node("Gem", band.transform, 195, 18);
        // The same icons as the lobby and the room popups, so the counters read as the same gems and keys.
        G_UIBuild.Sprite(gem.transform, "Icon", "challenge_gem", 32, 32, 2, Color.white);
        // The 110 wide box starts at 20, just past the icon's edge at 16. With left alignment the
        // number grows to the right and its first digit stays put.
        hud.m_vGemLabel = G_UIBuild.Label(gem.transform, "Count", 110, 36, 2, 28, G_UIBuild.Text, 75, 0);
        hud.m_vGemLabel.alignment = NGUIText.Alignment.Left;
        var key = G_UIBuild.Node("Key", band.transform, 195, -20);
        G_UIBuild.Sprite(key.transform, "Icon", "challenge_key", 32, 32, 2, Color.white);
        hud.m_vKeyLabel = G_UIBuild.Label(key.transform, "Count", 110, 36, 2, 28, G_UIBuild.Text, 75, 0);
        hud.m_vKeyLabel.alignment = NGUIText.Alignment.Left;
        // The tween sits on the whole Gem node, so icon and count swell together. The timer's sits
        // on the label alone, which leaves the gauge still.
        hud.m_vGemGainTween = PopTween(gem);
        hud.m_vKeyGainTween = PopTween(key);

        var timer = G_UIBuild.Node("Timer", band.transform, 0, 0);
        hud.m_vTimerLabel = G_UIBuild.Label(timer.transform, "Time", 160, 50, 3, 40, G_UIBuild.Text, 0, 10);
        hud.m_vTimerTween = PopTween(hud.m_vTimerLabel.gameObject);
        G_UIBuild.Sprite(timer.transform, "GaugeBack", G_UIBuild.SpriteWhite, 204, 12, 2, new Color(0.18f, 0.2f, 0.26f), 0, -28);
        var gauge = G_UIBuild.Sprite(timer.transform, "Gauge", G_UIBuild.SpriteWhite, 200, 8, 3, Color.FromBytes(0xFF, 0x8F, 0x00), -100, -28);
        gauge.pivot = UIWidget.Pivot.Left;
        // Changing the pivot in NGUI moves the transform to keep the widget where it was, so the
        // position has to be set again afterwards. The left edge then stays at -100 and a smaller
        // width shrinks the bar from the right.
        gauge.transform.localPosition = new Vector3(-100, -28, 0);
        hud.m_vTimerGauge = gauge;
        // Must equal the width the gauge is built with, as it stands for a full bar; the 204 wide
        // back leaves a rim of 2 on each side.
        hud.m_iTimerGaugeWidth = 200;
        hud.m_vTimerGroup = timer;
        timer.SetActive(false);

        var toast = G_UIBuild.Node("Toast", t, 0, 250);
        G_UIBuild.Sprite(toast.transform, "Band", G_UIBuild.SpriteWhite, 600, 70, 4, Band);
        hud.m_vToastLabel = G_UIBuild.Label(toast.transform, "Text", 570, 56, 5, 30, G_UIBuild.Text);
        hud.m_vToastGroup = toast;
        toast.SetActive(false);

        var mini = G_UIBuild.Node("Minimap", t, 250, 360);
        G_UIBuild.Sprite(mini.transform, "Back", G_UIBuild.SpriteWhite, 236, 236, 1, new Color(0.05f, 0.06f, 0.09f, 0.55f));
        hud.m_vMinimap = mini;

        var boss = G_UIBuild.Node("BossHp", t, 0, 420);
        G_UIBuild.KeyLabel(boss.transform, "Title", "text_key_ch_boss", 300, 34, 2, 24, Gold, 0, 30);
        // The extra 8 in width and in height leaves a rim of 4 around the bar, whatever the
        // gauge's maximum is.
        G_UIBuild.Sprite(boss.transform, "Back", G_UIBuild.SpriteWhite, G_UIChallengeBossHpCtrl.m_iGaugeMax + 8, 26, 2, new Color(0.18f, 0.2f, 0.26f));
        var bar = G_UIBuild.Sprite(boss.transform, "Bar", G_UIBuild.SpriteWhite, G_UIChallengeBossHpCtrl.m_iGaugeMax, 18, 3, Red, -G_UIChallengeBossHpCtrl.m_iGaugeMax / 2f, 0);
        bar.pivot = UIWidget.Pivot.Left;
        // Set again after the pivot change, as for the timer gauge. Dividing by 2f keeps the half
        // unit when the maximum is odd.
        bar.transform.localPosition = new Vector3(-G_UIChallengeBossHpCtrl.m_iGaugeMax / 2f, 0, 0);
        hud.m_vBossHpBar = bar;
        hud.m_vBossHpLabel = G_UIBuild.Label(boss.transform, "Hp", 300, 24, 4, 20, G_UIBuild.Text);
        hud.m_vBossHpGroup = boss;
        boss.SetActive(false);

        hud.m_vPanel = root;
        // The HUD is returned switched off, the state ClearChallengeUI also puts it in. Turning
        // the root on does not reveal the timer, toast or boss bar, which were switched off on
        // their own.
        root.SetActive(false);
        return hud;
    }

    private static GameObject BuildResult()
    {
        var (root, window, popup) = G_UIBuild.PopupShell<G_UIChallengeResultPopup>("ui_popup_challenge_result", 60, null);
        var back = G_UIBuild.Backdrop(root.transform, 0);
        popup.m_vPopupBack = back.gameObject;
        back.gameObject.SetActive(false);

        // Clear and Fail share one place above the window: the 90 high title covers 335 to 425 and
        // the 660 high window ends at 330. Both hang on the root, so they can show while the
        // window is still hidden.
        var clear = G_UIBuild.Node("Clear", root.transform, 0, 380);
        G_UIBuild.KeyLabel(clear.transform, "Title", "text_key_challenge_success", 640, 90, 3, 60, Gold);
        clear.SetActive(false);
        popup.m_vClearObj = clear;
        var fail = G_UIBuild.Node("Fail", root.transform, 0, 380);
        G_UIBuild.KeyLabel(fail.transform, "Title", "text_key_challenge_fail", 640, 90, 3, 60, Red);
        fail.SetActive(false);
        popup.m_vFailObj = fail;
        var unlockBack = G_UIBuild.Sprite(root.transform, "UnlockBack", G_UIBuild.SpriteWhite, 4000, 4000, 5, new Color(0f, 0f, 0f, 0.5f));
        var unlockFade = unlockBack.gameObject.AddComponent<TweenAlpha>();
        unlockFade.from = 0f;
        unlockFade.to = 1f;
        unlockFade.duration = 0.3f;
        // Runs on real time, so the fade also plays while the game's time is stopped.
        unlockFade.ignoreTimeScale = true;
        // The tween and its object both start off, and the fade plays only when both are on.
        unlockFade.enabled = false;
        unlockBack.gameObject.SetActive(false);
        popup.m_vItemUnlockBackTween = unlockFade;

        var w = window.transform;
        popup.m_vPanel = window;
        G_UIBuild.Window(w, 640, 660, 1, false);
        popup.m_vDifficultyLabel = G_UIBuild.Label(w, "Difficulty", 480, 50, 4, 36, G_UIBuild.Text, 0, 270);
        popup.m_vFloorLabel = G_UIBuild.Label(w, "Floor", 480, 50, 4, 34, G_UIBuild.TextDim, 0, 215);
        G_UIBuild.KeyLabel(w, "TimeTitle", "text_key_ch_play_time", 480, 40, 4, 26, G_UIBuild.TextDim, 0, 160);
        popup.m_vTimeLabel = G_UIBuild.Label(w, "Time", 480, 50, 4, 40, G_UIBuild.Text, 0, 112);
        popup.m_vAchieveRewardList = G_AchieveRewardTemplates.BuildTrack(w, 0, -60, 600, 62, false);
        G_UIBuild.Button(w, "BtnStatus", "text_key_ch_status", 240, 84, 4, "btn_blue", popup, nameof(G_UIChallengeResultPopup.OnShowStatusBtn), -140, -250);
        G_UIBuild.Button(w, "BtnHome", "text_key_home", 240, 84, 4, G_UIBuild.SpriteButtonOk, popup, nameof(G_UIChallengeResultPopup.OnHomeBtn), 140, -250);
        // With this the backdrop, both titles, the unlock fade and the window are all off, so a
        // fresh popup shows nothing until its controller turns the parts on.
        window.SetActive(false);
        return root;
    }

    /// <summary>One unlocked item over the result: a tap anywhere passes it.</summary>
    private static GameObject BuildUnlockNotice()
    {
        var root = G_UIBuild.Node("ui_item_challenge_unlockinfo", null);
        // One above the 60 given to the result popup, so that the notice lies over it.
        G_UIBuild.Panel(root, 61);
        var n = root.AddComponent<G_UIChallengeUnlockItemCtrl>();
        // Almost clear but not fully: NGUI counts a widget with zero alpha as invisible, and it
        // would then get no taps. It hangs on the root and not on Body, so the opening tween does
        // not scale it.
        var tap = G_UIBuild.Sprite(root.transform, "Tap", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(0f, 0f, 0f, 0.01f));
        tap.raycastTarget = true;
        EventDelegate.Add(tap.gameObject.AddComponent<UIButton>().onClick, n, nameof(G_UIChallengeUnlockItemCtrl.OnUnlockPass));
        var body = G_UIBuild.Node("Body", root.transform, 0, 120);
        var t = body.transform;
        // The gold sprite is 8 larger each way than the back drawn over it, which leaves a border
        // of 4.
        G_UIBuild.Sprite(t, "Edge", G_UIBuild.SpriteWhite, 628, 268, 1, Gold);
        G_UIBuild.Sprite(t, "Back", G_UIBuild.SpriteWhite, 620, 260, 2, Band);
        n.m_vItemGradeSprite = G_UIBuild.Sprite(t, "Grade", "item_frame_nomal", 132, 132, 3, Color.white, 0, 40);
        var icon = G_UIBuild.Sprite(t, "Icon", "white", 100, 100, 4, Color.white, 0, 40);
        // Simple draws the whole image scaled to the box, with no fixed borders as a sliced frame
        // would have.
        icon.type = UIBasicSprite.Type.Simple;
        n.m_vItemIconSprite = icon;
        n.m_vTitleLabel = G_UIBuild.Label(t, "Title", 580, 60, 4, 28, G_UIBuild.Text, 0, -74);
        // Unlike the other tweens here this one stays enabled, so it plays as soon as the notice
        // is active and calls OnShowEnd after 0.2 seconds of real time.
        var pop = body.AddComponent<TweenScale>();
        pop.from = new Vector3(0.6f, 0.6f, 1f);
        pop.to = Vector3.one;
        pop.duration = 0.2f;
        pop.ignoreTimeScale = true;
        EventDelegate.Add(pop.onFinished, n, nameof(G_UIChallengeUnlockItemCtrl.OnShowEnd));
        return root;
    }

    // A short swell and back, on real time like the rest of the HUD.
    private static TweenScale PopTween(GameObject vGo)
    {
        var t = vGo.AddComponent<TweenScale>();
        // When played, the size jumps to 1.3 at once and only the way back to 1 is animated.
        t.from = new Vector3(1.3f, 1.3f, 1f);
        t.to = Vector3.one;
        t.duration = 0.25f;
        t.ignoreTimeScale = true;
        // Starts off so that nothing pops while the HUD is being built; the owner of the reference
        // has to play it.
        t.enabled = false;
        return t;
    }
}
