/*
 * Builds the three popups of the Challenge HUD as node trees in code. Register files each builder
 * under its popup's path constant, the same constant G_UIGameChallenge hands to CreateUI, so
 * registration has to come before the HUD opens one. A builder lays out the widgets, stores them
 * in the popup component's public fields and binds buttons and tween ends to its methods through
 * nameof. Texts and pictures that vary are placeholders until the popup's own reset method fills
 * them in.
 */
using Kelvore.UI;

/// <summary>The popups the Challenge HUD opens, as templates by path: status, new-item banner and boss introduction.</summary>
public static class G_ChallengeHudPopupTemplates
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Red = Color.FromBytes(0xE5, 0x39, 0x35);
    private static readonly Color Band = new(0.05f, 0.06f, 0.09f, 0.88f);

    /// <summary>
    /// The item scroll view takes this depth plus 2 and the reward track plus 4, that is 72 and 74,
    /// so both keep their order above the window when the base changes.
    /// </summary>
    public const int m_iStatusDepth = 70;

    public static void Register()
    {
        Templates.Register(G_UIChallengeStatusPopup.m_strTemplatePath, BuildStatus);
        Templates.Register(G_UIChallengeNewItemPopup.m_strTemplatePath, BuildNewItem);
        Templates.Register(G_UIChallengeBossStartPopup.m_strTemplatePath, BuildBossStart);
    }

    private static GameObject BuildStatus()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIChallengeStatusPopup>("ui_popup_challenge_status", m_iStatusDepth, 660, 1040, "text_key_ch_status");
        var w = window.transform;

        var party = G_ChallengeLobbyTemplates.BuildParty(w, 340);
        // Mid-run the party is shown, not changed.
        party.m_bAllowChracterTranslation = false;
        party.transform.localScale = new Vector3(0.92f, 0.92f, 1f);
        p.m_vCharSelection = party;

        G_UIBuild.KeyLabel(w, "ItemsTitle", "text_key_ch_my_items", 400, 36, 4, 24, Gold, 0, 212);
        var view = G_CollectionTemplates.ScrollView(w, "ItemScroll", m_iStatusDepth + 2, 0, 62, 580, 260);
        p.m_vItemScrollView = view;
        // Half the 260-high view less half a slot, 130 - 52 = 78, puts the first row's top edge on
        // the view's top edge.
        p.m_vItemGrid = G_UIBuild.Column(view.transform, "Grid", 0, 130 - G_ChallengeLobbyPopupTemplates.m_iSlotHeight / 2f, G_ChallengeLobbyPopupTemplates.m_iSlotHeight);
        var none = G_UIBuild.KeyLabel(w, "NoItem", "text_key_ch_no_item", 520, 40, 6, 24, G_UIBuild.TextDim, 0, 62);
        none.gameObject.SetActive(false);
        p.m_vNoItemLabel = none.gameObject;

        G_UIBuild.KeyLabel(w, "TrackTitle", "text_key_ch_reward_info", 300, 36, 4, 24, Gold, -150, -128);
        p.m_vAchieveRewardList = G_AchieveRewardTemplates.BuildTrack(w, 0, -238, 600, m_iStatusDepth + 4, false);

        // ResetPopupUI shows one group and hides the other: this one when opened from the pause,
        // ResultGroup when opened from the result. Both close buttons call OnBtnClose, which tells
        // the cases apart by m_bFromResult.
        var pause = G_UIBuild.Node("PauseGroup", w);
        p.m_vPauseGroup = pause;
        G_UIBuild.Button(pause.transform, "BtnGiveUp", "text_key_give_up", 240, 80, 6, G_UIBuild.SpriteButtonNo, p, nameof(G_UIChallengeStatusPopup.OnBtnGiveUp), -140, -430);
        G_UIBuild.Button(pause.transform, "BtnClose", "text_key_ch_continue", 240, 80, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIChallengeStatusPopup.OnBtnClose), 140, -430);
        var result = G_UIBuild.Node("ResultGroup", w);
        p.m_vResultGroup = result;
        G_UIBuild.Button(result.transform, "BtnClose", "text_key_close", 240, 80, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIChallengeStatusPopup.OnBtnClose), 0, -430);
        result.SetActive(false);
        return root;
    }

    /// <summary>A band across the upper screen; no backdrop, so the room stays in view and in play.</summary>
    private static GameObject BuildNewItem()
    {
        var root = G_UIBuild.Node("ui_popup_challenge_new_item", null);
        // Depth 66 lies between the boss introduction's 64 and the status popup's 70, so the
        // banner draws over the first and under the second.
        G_UIBuild.Panel(root, 66);
        var p = root.AddComponent<G_UIChallengeNewItemPopup>();
        var banner = G_UIBuild.Node("Banner", root.transform, 0, 150);
        var t = banner.transform;
        G_UIBuild.Sprite(t, "Edge", G_UIBuild.SpriteWhite, 648, 168, 1, Gold);
        G_UIBuild.Sprite(t, "Back", G_UIBuild.SpriteWhite, 640, 160, 2, Band);
        G_UIBuild.KeyLabel(t, "Title", "text_key_ch_new_item", 400, 32, 4, 22, Gold, 60, 52);
        p.m_vGradeSprite = G_UIBuild.Sprite(t, "Grade", "item_frame_nomal", 112, 112, 3, Color.white, -240, 0);
        var icon = G_UIBuild.Sprite(t, "Icon", "white", 84, 84, 4, Color.white, -240, 0);
        icon.type = UIBasicSprite.Type.Simple;
        p.m_vIconSprite = icon;
        p.m_vNameLabel = G_UIBuild.Label(t, "Name", 440, 40, 4, 30, G_UIBuild.Text, 60, 14);
        p.m_vDescLabel = G_UIBuild.Label(t, "Desc", 440, 50, 4, 22, G_UIBuild.TextDim, 60, -36);

        // The opening tween scales the banner and the closing one the root; on one transform they
        // would overwrite each other's scale.
        var show = banner.AddComponent<TweenScale>();
        show.from = new Vector3(1f, 0.2f, 1f);
        show.to = Vector3.one;
        show.duration = 0.2f;
        show.ignoreTimeScale = true;
        var hide = root.AddComponent<TweenScale>();
        hide.from = Vector3.one;
        hide.to = new Vector3(1f, 0.01f, 1f);
        hide.duration = 0.25f;
        // This delay holds for a tap in the first 2.5 s; Hide overwrites it otherwise. A tap at 1
        // s starts the closing at 3.5 s, one at 3 s at 4.5 s, one at 5 s at once, and with no tap
        // it starts at 6 s.
        hide.delay = 2.5f;
        hide.ignoreTimeScale = true;
        // Hide enables it; left on, it would close the banner without a tap and before the 6 s
        // limit.
        hide.enabled = false;
        EventDelegate.Add(hide.onFinished, p, nameof(G_UIChallengeNewItemPopup.OnHideEnd));
        p.m_vHideTween = hide;
        return root;
    }

    /// <summary>The boss's name across the screen; it fades after about 3 s and removes itself.</summary>
    private static GameObject BuildBossStart()
    {
        var root = G_UIBuild.Node("ui_popup_start_bossfight", null);
        G_UIBuild.Panel(root, 64);
        var p = root.AddComponent<G_UIChallengeBossStartPopup>();
        var body = G_UIBuild.Node("Body", root.transform, 0, 120);
        // TweenAlpha fades this widget, and the children follow because NGUI multiplies a widget's
        // alpha by its parent's.
        body.AddComponent<UIWidget>();
        var t = body.transform;
        G_UIBuild.Sprite(t, "Band", G_UIBuild.SpriteWhite, 720, 220, 1, Band);
        G_UIBuild.Sprite(t, "LineTop", G_UIBuild.SpriteWhite, 720, 6, 2, Red, 0, 110);
        G_UIBuild.Sprite(t, "LineBottom", G_UIBuild.SpriteWhite, 720, 6, 2, Red, 0, -110);
        G_UIBuild.KeyLabel(t, "Warning", "text_key_ch_boss_appears", 600, 40, 3, 28, Red, 0, 64);
        p.m_vBossNameLabel = G_UIBuild.Label(t, "BossName", 660, 70, 3, 54, G_UIBuild.Text, 0, 4);
        p.m_vBossNameLabel.effectStyle = UILabel.Effect.Outline;
        p.m_vBossNameLabel.effectColor = Color.black;
        p.m_vFloorLabel = G_UIBuild.Label(t, "Floor", 600, 40, 3, 26, Gold, 0, -62);

        // In, hold, out: scaled time, so a pause holds the introduction too.
        var fade = body.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.delay = 2.5f;
        fade.duration = 0.45f;
        fade.ignoreTimeScale = false;
        // ResetPopup starts it through PlayForward, and OnEnd removes the popup 2.5 + 0.45 = 2.95
        // s of game time later.
        fade.enabled = false;
        EventDelegate.Add(fade.onFinished, p, nameof(G_UIChallengeBossStartPopup.OnEnd));
        p.m_vPlayTween = fade;
        return root;
    }
}
