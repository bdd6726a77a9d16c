/*
 * Builds the tutorial screens and the control guide popup in code and registers their builders
 * with Templates by resource path. BuildTutorial turns the page data from PagesOf into widgets
 * through BuildPage, which adds the hero choice, control choice or guide button named by Extra.
 * The finished G_UITutorialCtrl then runs the pages, while the buttons call back into it, the hero
 * selector or the guide popup by method name. Register also draws the pictures that the control
 * cards and the guide popup look up by sprite name, so it has to run before those screens are
 * used.
 */
using Kelvore.UI;
using N = GT_TutorialNextConditionType;
using P = GT_TutorialPageType;

/// <summary>
/// The tutorial screens, one template per TUTORIAL row's path, and the control guide popup. Pages are
/// described here as data; every widget that must take presses under the tutorial mask is tagged "Tutorial".
/// </summary>
public static class G_TutorialTemplates
{
    /// <summary>
    /// The D2 part pads to two digits: PathOf(8) gives "Prefebs/UI/Tutorial/ui_tutorial_08".
    /// Register goes through PathOf as well, so lookups and registrations agree as long as callers
    /// do not build the path by hand.
    /// </summary>
    public const string PathFormat = "Prefebs/UI/Tutorial/ui_tutorial_{0:D2}";
    private static readonly System.Text.CompositeFormat s_pathFormat = System.Text.CompositeFormat.Parse(PathFormat);

    /// <summary>The resource path of tutorial page set <paramref name="id"/>.</summary>
    public static string PathOf(int id) => string.Format(System.Globalization.CultureInfo.InvariantCulture, s_pathFormat, id);
    /// <summary>
    /// The control guide takes this value plus 10, 290, so that it sorts above the tutorial screen
    /// it can be opened from.
    /// </summary>
    public const int TutorialDepth = 280;
    /// <summary>
    /// BuildTutorial stores this in the root's G_SimpleIndex, and a_fTimeDelay reads it back as the
    /// length of each Time page.
    /// </summary>
    public const int WalkSeconds = 4;

    private static readonly Color MessageFrame = new(0.06f, 0.08f, 0.12f, 0.92f);
    private static readonly Color Highlight = Color.FromBytes(0xFF, 0xD2, 0x4A);

    /// <summary>What a page shows and waits for; the special group is built by the named kind.</summary>
    public readonly record struct PageDef(P Type, string Key, N Next, string Special = "", bool Mask = false, bool Lock = true, string Extra = "");

    /// <summary>
    /// Keeps the defaults Mask false and Lock true, so a reading page sets no tutorial tag mask but
    /// does carry the input lock flag.
    /// </summary>
    private static PageDef Msg(string key) => new(P.GT_TutorialPageType_OnlyMessage, key, N.GT_TutorialNextConditionType_JustClick);
    /// <summary>
    /// Has no message key and clears the input lock flag. It ends on the screen's timer, so no key
    /// or tap is named here.
    /// </summary>
    private static PageDef Walk() => new(P.GT_TutorialPageType_Special, "", N.GT_TutorialNextConditionType_Time, Lock: false);

    /// <summary>The first run: hero choice, control choice, then reading and walking in turns. Pages 13 to 17
    /// bring in the skill buttons and 18 the whole HUD, which the play scene keys on the page number.</summary>
    public static readonly PageDef[] s_arrayFirstRun =
    {
        new(P.GT_TutorialPageType_SpecialWithMessage, "text_key_tutorial_1_choose_hero", N.GT_TutorialNextConditionType_ClickSpecial,
            G_Constant.m_str_T_KEY_TutorialCharSelectConfirm, Mask: true, Extra: "hero_choice"),
        new(P.GT_TutorialPageType_SpecialWithMessage, "text_key_tutorial_1_choose_control", N.GT_TutorialNextConditionType_ClickSpecial,
            G_Constant.m_str_T_KEY_GameTutorialSelectControlMode, Mask: true, Extra: "control_choice"),
        Msg("text_key_tutorial_1_1"), Walk(),
        Msg("text_key_tutorial_1_4"), Walk(),
        Msg("text_key_tutorial_1_5"), Walk(),
        Msg("text_key_tutorial_1_6"), Walk(),
        Msg("text_key_tutorial_1_3"), Walk(),
        Msg("text_key_tutorial_1_7"),
        Msg("text_key_tutorial_1_2"), Walk(),
        Msg("text_key_tutorial_1_8"), Walk(),
        new(P.GT_TutorialPageType_SpecialWithMessage, "text_key_tutorial_1_9", N.GT_TutorialNextConditionType_JustClick, Extra: "guide_button"),
        Msg("text_key_tutorial_1_10"),
    };

    /// <summary>Pages of every other tutorial: its messages, read with a tap.</summary>
    public static PageDef[] PagesOf(int iID) => iID switch
    {
        G_Constant.m_iFirstInitTutorialID => s_arrayFirstRun,
        G_Constant.m_iFirstRestPlaceTutorialID => new[] { Msg("text_key_tutorial_8_1"), Msg("text_key_tutorial_8_2") },
        _ => new[] { Msg($"text_key_tutorial_{iID}_1") },
    };

    /// <summary>
    /// Hands over builder functions, not finished objects; each call of a builder makes a fresh
    /// object tree.
    /// </summary>
    public static void Register()
    {
        // Covers ids 1 to 19. An id that PagesOf does not name still gets a one-page screen, for
        // example id 5 with the key text_key_tutorial_5_1.
        for (int id = 1; id <= 19; id++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, a builder
            // run after the loop would see 20 instead of its own id.
            int captured = id;
            Templates.Register(PathOf(id), () => BuildTutorial(captured));
        }
        Templates.Register(G_Constant.m_strUI_TutorialControlGuidePopup, BuildControlGuide);
        RegisterGuideSprites();
    }

    // ------------------------------------------------------------------ tutorial screen

    private static GameObject BuildTutorial(int iID)
    {
        // Uses the same two-digit form as the last part of the path, so id 1 is named
        // ui_tutorial_01.
        var root = G_UIBuild.Node("ui_tutorial_" + iID.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), null);
        G_UIBuild.Panel(root, TutorialDepth);
        // Added before the pages are built because BuildPage needs it as the target of the guide
        // button and the control cards.
        var ctrl = root.AddComponent<G_UITutorialCtrl>();
        // a_fTimeDelay falls back to 1 second when this component is absent, which would cut the
        // 4-second walking pages short.
        root.AddComponent<G_SimpleIndex>().m_iIndex = WalkSeconds;
        var defs = PagesOf(iID);
        var pages = new G_TutorialPageInfo[defs.Length];
        for (int i = 0; i < defs.Length; i++)
        {
            // The position in the definitions is also the page number at run time, so inserting or
            // moving a page shifts the number of every page after it.
            var d = defs[i];
            pages[i] = new G_TutorialPageInfo
            {
                m_eType = d.Type, m_strMessageKey = d.Key, m_bUseTagMask = d.Mask, m_eNextCondition = d.Next,
                m_strSpecialKey = d.Special, m_bInputLock = d.Lock, m_vPage = BuildPage(root.transform, ctrl, i, d),
            };
        }
        // ResetTutorial ends a screen at once if this array is empty. PagesOf returns at least one
        // page for any id, so that does not happen to screens built here.
        ctrl.m_arrayPage = pages;
        return root;
    }

    /// <summary>
    /// Builds the pointer, message and special groups for every page whatever its type. The type is
    /// not read here; it goes into the page record, and OnShowPage passes it to ResetPage.
    /// </summary>
    private static G_UITutorialPageItem BuildPage(Transform vParent, G_UITutorialCtrl vCtrl, int iIndex, PageDef d)
    {
        var go = G_UIBuild.Node("Page" + iIndex, vParent);
        var page = go.AddComponent<G_UITutorialPageItem>();

        // A pointer in the middle of the screen for pages that point at something.
        var point = G_UIBuild.Node("PointGroup", go.transform, 0, 60);
        var arrow = G_UIBuild.Sprite(point.transform, "Arrow", "btnIconDown", 72, 72, 10, Highlight);
        arrow.type = UIBasicSprite.Type.Simple;
        var bob = arrow.gameObject.AddComponent<TweenPosition>();
        bob.from = new Vector3(0, 16, 0);
        bob.to = Vector3.zero;
        bob.duration = 0.6f;
        // PingPong runs the arrow between 16 units up and its rest position, 0.6 seconds each way,
        // without a jump at the turn.
        bob.style = UITweener.Style.PingPong;
        // Keeps the arrow moving even when the game's time scale is zero.
        bob.ignoreTimeScale = true;
        page.m_vPointGroup = point;

        // The message sits low, above the HUD's controls band, and never over the hero choice.
        var message = G_UIBuild.Node("MessageGroup", go.transform, 0, -330);
        // The edge is 8 units larger than the frame in both directions and one depth below it,
        // which leaves a 4-unit highlight border on each side.
        G_UIBuild.Sprite(message.transform, "Edge", G_UIBuild.SpriteFrame, 648, 188, 1, Highlight);
        G_UIBuild.Sprite(message.transform, "Frame", G_UIBuild.SpriteFrame, 640, 180, 2, MessageFrame);
        page.m_vMessageLabel = G_UIBuild.Label(message.transform, "Message", 590, 120, 3, 32, G_UIBuild.Text, 0, 12);
        // Translated messages differ in length; a long one is made smaller to stay within the 590
        // by 120 area.
        page.m_vMessageLabel.overflowMethod = UILabel.Overflow.ShrinkContent;
        // Only pages that a plain tap moves on get the hint. On a choice page it would mislead,
        // since that page waits for its special key.
        if (d.Next == N.GT_TutorialNextConditionType_JustClick)
            G_UIBuild.KeyLabel(message.transform, "TapHint", "text_key_press_to_continue", 560, 30, 3, 22, G_UIBuild.TextDim, 0, -70);
        page.m_vMessageGroup = message;
        page.m_vShowTweenAlhpa = message.AddComponent<TweenAlpha>();
        page.m_vShowTweenAlhpa.from = 0f;
        page.m_vShowTweenAlhpa.to = 1f;
        page.m_vShowTweenAlhpa.duration = 0.25f;
        page.m_vShowTweenAlhpa.ignoreTimeScale = true;
        // Left disabled so that the fade does not start by itself while the page is being built.
        page.m_vShowTweenAlhpa.enabled = false;

        var special = G_UIBuild.Node("SpecialGroup", go.transform);
        // A choice covers the screen behind it, so only the choice reads.
        if (d.Extra is "hero_choice" or "control_choice") G_UIBuild.Backdrop(special.transform, 0);
        // Extra is matched as plain text. An empty or misspelt name adds nothing and raises no
        // error, so a new kind needs both its name in the page data and a case here.
        switch (d.Extra)
        {
            case "hero_choice": BuildHeroChoice(special.transform); break;
            case "control_choice": BuildControlChoice(special.transform, vCtrl); break;
            case "guide_button":
                Tagged(G_UIBuild.Button(special.transform, "BtnGuide", "text_key_control_guide", 300, 84, 12, G_UIBuild.SpriteButtonOk, vCtrl, nameof(G_UITutorialCtrl.OnShowControlGuide), 0, -150));
                break;
        }
        page.m_vSpecialGroup = special;
        // Pages start hidden. OnShowPage turns on the page it is given and then turns off the one
        // before it.
        go.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns the same button so that a build call can be wrapped in place. A button left out of
    /// this would not answer on pages that set the tutorial mask, such as both choices of the first
    /// run.
    /// </summary>
    private static UIButton Tagged(UIButton b)
    {
        b.gameObject.tag = UICamera.TutorialTag;
        return b;
    }

    /// <summary>
    /// The selector sits on the common parent of the marker and both cards. Select copies a card's
    /// local x to the marker, which only lines up while they share that parent.
    /// </summary>
    private static void BuildHeroChoice(Transform vParent)
    {
        var root = G_UIBuild.Node("HeroChoice", vParent, 0, 120);
        var select = root.AddComponent<G_UITutorialCharSelect>();
        G_UIBuild.KeyLabel(root.transform, "Title", "text_key_tutorial_choose_hero_title", 640, 60, 11, 40, Highlight, 0, 330);
        // Starts at x -165, behind the left card, to match the selector's initial index 0:
        // confirming without touching a card grants the left hero. At 292 by 412 it shows 8 units
        // around the 276 by 396 card.
        var marker = G_UIBuild.Sprite(root.transform, "SelectIcon", G_UIBuild.SpriteFrame, 292, 412, 10, Highlight, -165, 0);
        select.m_vSelectIconObj = marker.gameObject;
        // GrantFirstHero maps index 0 and 1 to these same left and right constants, so the hero
        // shown and the hero granted change together.
        select.m_vLeftCharObj = HeroCard(root.transform, "LeftChar", G_Constant.m_iFirstInitCharIDLeft, -165, select, nameof(G_UITutorialCharSelect.OnSelectLeft));
        select.m_vRightCharObj = HeroCard(root.transform, "RightChar", G_Constant.m_iFirstInitCharIDRight, 165, select, nameof(G_UITutorialCharSelect.OnSelectRight));
        // The handler sends the same key constant that the first page names as its special key,
        // which is how the press moves the tutorial on.
        Tagged(G_UIBuild.Button(root.transform, "BtnConfirm", "text_key_ok", 280, 88, 12, G_UIBuild.SpriteButtonOk, select, nameof(G_UITutorialCharSelect.OnSelectConfirmBtn), 0, -270));
    }

    /// <summary>
    /// The whole card is the button: its frame sprite takes the press, carries the tutorial tag and
    /// calls the named method on the target. The id also forms the text keys, so a new starting
    /// hero needs its own name and description texts.
    /// </summary>
    private static GameObject HeroCard(Transform vParent, string strName, int iHeroID, float x, Behaviour vTarget, string strMethod)
    {
        var card = G_UIBuild.Sprite(vParent, strName, G_UIBuild.SpriteFrame, 276, 396, 11, G_UIBuild.Frame, x, 0);
        card.raycastTarget = true;
        card.gameObject.tag = UICamera.TutorialTag;
        var button = card.gameObject.AddComponent<UIButton>();
        button.tweenTarget = card.gameObject;
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        G_TitleLook.HeroFigure(card.transform, iHeroID, 0, 40, 1.3f, 12);
        G_UIBuild.KeyLabel(card.transform, "Name", "text_key_char_name_" + iHeroID, 250, 44, 13, 28, G_UIBuild.Text, 0, -110);
        G_UIBuild.KeyLabel(card.transform, "Desc", "text_key_char_desc_" + iHeroID, 250, 80, 13, 20, G_UIBuild.TextDim, 0, -165);
        return card.gameObject;
    }

    /// <summary>
    /// There is no confirm button. Pressing a card goes through ChangeControlMode, which sets and
    /// saves the mode and sends the page's key in one step: swipe is mode 0, the pad mode 1.
    /// </summary>
    private static void BuildControlChoice(Transform vParent, G_UITutorialCtrl vCtrl)
    {
        var root = G_UIBuild.Node("ControlChoice", vParent, 0, 120);
        G_UIBuild.KeyLabel(root.transform, "Title", "text_key_tutorial_choose_control_title", 640, 60, 11, 40, Highlight, 0, 260);
        ControlCard(root.transform, "BtnSwipe", "text_key_control_swipe", "tuto1_swipe", -165, vCtrl, nameof(G_UITutorialCtrl.OnChangeControlModeToSwipe));
        ControlCard(root.transform, "BtnJoystic", "text_key_control_joystick", "tuto1_arrow", 165, vCtrl, nameof(G_UITutorialCtrl.OnChangeControlModeToJoystic));
    }

    private static void ControlCard(Transform vParent, string strName, string strKey, string strSprite, float x, Behaviour vTarget, string strMethod)
    {
        var card = G_UIBuild.Sprite(vParent, strName, G_UIBuild.SpriteFrame, 276, 360, 11, G_UIBuild.Frame, x, 0);
        card.raycastTarget = true;
        card.gameObject.tag = UICamera.TutorialTag;
        var button = card.gameObject.AddComponent<UIButton>();
        button.tweenTarget = card.gameObject;
        EventDelegate.Add(button.onClick, vTarget, strMethod);
        // The picture name must be one registered by RegisterGuideSprites; both cards use the step
        // 1 pictures.
        var pic = G_UIBuild.Sprite(card.transform, "Picture", strSprite, 200, 200, 12, Color.white, 0, 40);
        pic.type = UIBasicSprite.Type.Simple;
        G_UIBuild.KeyLabel(card.transform, "Label", strKey, 250, 50, 13, 30, G_UIBuild.Text, 0, -130);
    }

    // ------------------------------------------------------------------ control guide

    private static GameObject BuildControlGuide()
    {
        var root = G_UIBuild.Node("ui_popup_control_guide", null);
        G_UIBuild.Panel(root, TutorialDepth + 10);
        var popup = root.AddComponent<G_UITutorialControlGuidePopup>();
        var dim = G_UIBuild.Backdrop(root.transform, 0);
        dim.gameObject.tag = UICamera.TutorialTag;
        G_UIBuild.Window(root.transform, 600, 760, 1, true);
        G_UIBuild.KeyLabel(root.transform, "Title", "text_key_control_guide", 540, 56, 4, 34, G_UIBuild.Text, 0, 328);
        // Only a starting picture; ResetGuide replaces it with the one for the player's control
        // mode and page.
        popup.m_vGuideSprite = G_UIBuild.Sprite(root.transform, "Guide", "tuto1_swipe", 360, 360, 4, Color.white, 0, 60);
        popup.m_vGuideSprite.type = UIBasicSprite.Type.Simple;
        popup.m_vSpriteAlpha = popup.m_vGuideSprite.gameObject.AddComponent<TweenAlpha>();
        popup.m_vSpriteAlpha.from = 0f;
        popup.m_vSpriteAlpha.to = 1f;
        popup.m_vSpriteAlpha.duration = 0.3f;
        // The fade's end is what unlocks the buttons, so it must finish even when the game's time
        // scale is zero.
        popup.m_vSpriteAlpha.ignoreTimeScale = true;
        popup.m_vSpriteAlpha.enabled = false;
        // Without this link m_bCoolTime would stay false after the first page is shown, and Prev
        // and Next would ignore every press.
        EventDelegate.Add(popup.m_vSpriteAlpha.onFinished, popup, nameof(G_UITutorialControlGuidePopup.CoolTimeComplete));
        popup.m_vPageLabel = G_UIBuild.Label(root.transform, "Page", 200, 44, 4, 30, G_UIBuild.TextDim, 0, -170);
        Tagged(G_UIBuild.Button(root.transform, "BtnPrev", "text_key_prev", 200, 80, 5, G_UIBuild.SpriteButtonNo, popup, nameof(G_UITutorialControlGuidePopup.OnBtnPrev), -150, -290));
        Tagged(G_UIBuild.Button(root.transform, "BtnNext", "text_key_next", 200, 80, 5, G_UIBuild.SpriteButtonOk, popup, nameof(G_UITutorialControlGuidePopup.OnBtnNext), 150, -290));
        var close = Tagged(G_UIBuild.Button(root.transform, "BtnClose", "text_key_close", 200, 80, 6, "btn_blue", popup, nameof(G_UITutorialControlGuidePopup.OnClose), 0, -290));
        popup.m_vCloseBtn = close.gameObject;
        // Hidden until OnBtnNext arrives at the last page and turns it on.
        close.gameObject.SetActive(false);
        return root;
    }

    /// <summary>Pictures of the two control modes, three steps each: a phone with the gesture or the pad.</summary>
    private static void RegisterGuideSprites()
    {
        static Color H(string hex) => Color.FromHex(hex);
        // The three steps match PageCount in the guide popup, and the names must match
        // GuideSpriteName: mode 0, page 0 asks for tuto1_swipe, and mode 1, page 2 for
        // tuto3_arrow.
        for (int p = 1; p <= 3; p++)
        {
            int step = p;
            UIIconRegistry.Register($"tuto{p}_swipe", Phone(d =>
            {
                // Step 1 a tap (forward), 2 a swipe sideways, 3 a swipe back.
                d.Add(UIIconShape.Circle(64, 70, 10, H("FFD24A")));
                // The arrowhead starts where the line ends, at x 92, and has its tip at x 104.
                if (step == 2) d.Add(UIIconShape.Line(40, 70, 92, 70, 6, H("FFD24A"))).Add(UIIconShape.Tri(92, 60, 92, 80, 104, 70, H("FFD24A")));
                if (step == 3) d.Add(UIIconShape.Line(64, 46, 64, 96, 6, H("FFD24A"))).Add(UIIconShape.Tri(54, 96, 74, 96, 64, 108, H("FFD24A")));
            }));
            UIIconRegistry.Register($"tuto{p}_arrow", Phone(d =>
            {
                d.Add(UIIconShape.Circle(64, 84, 22, new Color(1, 1, 1, 0.25f)));
                var c = H("4AC0FF");
                var on = H("FFD24A");
                // Lights the arrows that match the swipe picture of the same step: forward for 1,
                // both side arrows for 2, back for 3. The others keep the blue colour.
                d.Add(UIIconShape.Tri(64, 60, 56, 70, 72, 70, step == 1 ? on : c))
                 .Add(UIIconShape.Tri(44, 84, 54, 76, 54, 92, step == 2 ? on : c))
                 .Add(UIIconShape.Tri(84, 84, 74, 76, 74, 92, step == 2 ? on : c))
                 .Add(UIIconShape.Tri(64, 108, 56, 98, 72, 98, step == 3 ? on : c));
            }));
        }
    }

    /// <summary>
    /// Adds the body, then the screen, and runs the mark last so that the gesture lies over both.
    /// The two rounded boxes share the centre (64, 64): 30 + 68 / 2 and 36 + 56 / 2 both give 64
    /// across.
    /// </summary>
    private static UIIconDef Phone(Action<UIIconDef> vMark)
    {
        var d = new UIIconDef(128, 128);
        d.Add(UIIconShape.Round(30, 8, 68, 112, 10, new Color(0.16f, 0.18f, 0.24f)))
         .Add(UIIconShape.Round(36, 16, 56, 96, 4, new Color(0.32f, 0.42f, 0.55f)));
        vMark(d);
        return d;
    }
}
