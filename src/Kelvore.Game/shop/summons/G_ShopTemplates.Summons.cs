/*
 * Builds the summon screens in code instead of loading authored prefabs. RegisterSummons ties each
 * resource path to a builder, which creates the nodes, adds the components and fills their public
 * fields, so the controllers find their parts already wired. The cut scenes also get an
 * AnimatorController whose events call G_CutSceneAnimator methods by name, so states, events and
 * methods have to stay in step. RegisterSummons wraps the public item slot as well, and can do so
 * only if that slot already loads when it runs.
 */
using Kelvore.UI;

/// <summary>Templates of the summon cut scenes, the result view, the result popup and its cards.</summary>
public static partial class G_ShopTemplates
{
    /// <summary>
    /// These paths are the registry keys, so whoever loads a screen has to use the same string; the
    /// last segment is also the name of the root node.
    /// </summary>
    public const string m_strCharCutScene = "Prefebs/UI/Menu/CutScene/cutscene_char_product";
    public const string m_strPetCutScene = "Prefebs/UI/Menu/CutScene/cutscene_pet_product";
    public const string m_strResultView = "Prefebs/UI/Menu/ui_char_product_result_view";
    public const string m_strResultPopup = "Prefebs/UI/Menu/popup_char_product_result";

    private static void RegisterSummons()
    {
        // One builder serves both scenes; the flag decides between doors and rings, sounds and
        // node names.
        Templates.Register(m_strCharCutScene, () => BuildCutScene(true));
        Templates.Register(m_strPetCutScene, () => BuildCutScene(false));
        Templates.Register(m_strResultView, BuildResultView);
        Templates.Register(m_strResultPopup, BuildResultPopup);
        Templates.Register(G_UICharProductResultPopup.m_strCardPath, BuildResultCard);

        // The shared item slot shows heroes and pets with this card, in its display-only form.
        var slot = Templates.Load(G_Constant.m_strUI_PublicItemSlot);
        // Wrapping twice is harmless: the outer wrapper finds the card already there.
        if (slot is not null)
        {
            // Instantiates the slot loaded above rather than asking for the path again, because
            // the path now leads to this wrapper.
            Templates.Register(G_Constant.m_strUI_PublicItemSlot, () =>
            {
                var go = slot.Instantiate();
                var ctrl = go.GetComponent<G_UIPublicItemSlotCtrl>();
                if (ctrl is not null && ctrl.m_vProductCharacter is null)
                {
                    var card = BuildResultCard();
                    card.transform.SetParent(go.transform, false);
                    // Shrinks the 150 by 200 card frame to 90 by 120 to fit the slot.
                    card.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
                    // Starts hidden. While the card is inactive its ResetUI fills in the content
                    // but starts no coroutine.
                    card.SetActive(false);
                    ctrl.m_vProductCharacter = card.GetComponent<G_UICharProductResultCard>();
                }
                return go;
            });
        }
    }


    /// <summary>
    /// Indexed by grade minus one, from normal to legend. The cut scene glows and the result view's
    /// grade effects both read it, so its order has to follow the grades.
    /// </summary>
    private static readonly Color[] s_arrayGlow =
    {
        Color.FromBytes(0xB0, 0xBE, 0xC5), Color.FromBytes(0x42, 0xA5, 0xF5), Color.FromBytes(0xAB, 0x47, 0xBC), Color.FromBytes(0xFF, 0xB3, 0x00),
    };

    /// <summary>The door (hero) or gem (pet) scene, drawn on the UI: taps climb the glow, the last tap opens.</summary>
    private static GameObject BuildCutScene(bool bChar)
    {
        var root = G_UIBuild.Node(bChar ? "cutscene_char_product" : "cutscene_pet_product", null);
        // One depth above the result view's panel, which uses + 5, so the cut scene is drawn over
        // it.
        G_UIBuild.Panel(root, m_iDepthPopup + 6);
        // OnCutSceneEnd looks for a G_Object on the parent of the animated node and destroys that,
        // so this component belongs on the root and not on Scene.
        root.AddComponent<G_Object>();
        var scene = G_UIBuild.Node("Scene", root.transform);
        var anim = scene.AddComponent<Animator>();
        // Keeps the scene playing when the game's time scale is 0; the tweens below ignore the
        // time scale for the same reason.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var cut = scene.AddComponent<G_CutSceneAnimator>();
        cut.m_bCharProduct = bChar;
        cut.m_vAnimator = anim;
        G_UIBuild.Sprite(scene.transform, "Bg", G_UIBuild.SpriteWhite, 4000, 4000, 0, Color.FromBytes(0x0B, 0x0D, 0x14));
        // A plain node that carries the shake component. Glows, doors, gem and rings hang under
        // it, while the background and the tap hint hang under Scene and so are not its children.
        var cam = G_UIBuild.Node("Camera", scene.transform);
        cut.m_vCamera = cam;
        cut.m_vCamShake = cam.AddComponent<G_CameraShake>();
        cut.m_vCamShake.m_bInGame = false;
        var glows = new GameObject[4];
        for (int g = 0; g < 4; g++)
        {
            var glow = G_UIBuild.Sprite(cam.transform, "Glow" + g, "round_glow", 620, 620, 1, s_arrayGlow[g]);
            glow.type = UIBasicSprite.Type.Simple;
            // Only the normal glow starts lit; OnNotifyOnScreenTouch switches one off and the next
            // on from there, so a different start would leave two glows showing.
            glow.gameObject.SetActive(g == 0);
            glows[g] = glow.gameObject;
        }
        (cut.m_vNormalGlowFX, cut.m_vRareGlowFX, cut.m_vUniqueGlowFX, cut.m_vLegendGlowFX) = (glows[0], glows[1], glows[2], glows[3]);
        if (bChar)
        {
            var doors = new TweenRotation?[2];
            for (int i = 0; i < 2; i++)
            {
                // Mirrors the two leaves. Their centres lie at -86 and 86 and each is 170 wide, so
                // the inner edges meet at -1 and 1. The knock tilts the left one by -4 degrees and
                // the right one by 4.
                float side = i == 0 ? -1 : 1;
                var door = G_UIBuild.Sprite(cam.transform, i == 0 ? "DoorLeft" : "DoorRight", G_UIBuild.SpriteFrame, 170, 420, 3, Color.FromBytes(0x6D, 0x4C, 0x41), side * 86, 0);
                G_UIBuild.Sprite(door.transform, "Trim", G_UIBuild.SpriteFrame, 150, 400, 4, Color.FromBytes(0x8D, 0x6E, 0x63));
                var knock = door.gameObject.AddComponent<TweenRotation>();
                knock.from = Vector3.zero;
                knock.to = new Vector3(0, 0, side * 4);
                knock.duration = 0.1f;
                knock.style = UITweener.Style.Once;
                knock.ignoreTimeScale = true;
                // Stays off until a tap calls PlayForward; an enabled tween would knock as soon as
                // the scene appears.
                knock.enabled = false;
                doors[i] = knock;
            }
            cut.m_arrayDoorTweens = doors;
            cut.m_vCharAnchor = G_UIBuild.Node("CharAnchor", cam.transform);
        }
        else
        {
            Icon(cam.transform, "Gem", "common_item_jewel1_purple", 220, 0, 0, 5);
            var rings = new TweenRotation?[3];
            for (int i = 0; i < 3; i++)
            {
                // Three thin bars, 300, 360 and 420 wide.
                var ring = G_UIBuild.Sprite(cam.transform, "Ring" + i, G_UIBuild.SpriteFrame, 300 + i * 60, 10, 4, new Color(1f, 1f, 1f, 0.5f));
                // No angles, duration or style are set here, because MoveInfinite and ActiveRings
                // write them before each play.
                var t = ring.gameObject.AddComponent<TweenRotation>();
                t.ignoreTimeScale = true;
                t.enabled = false;
                rings[i] = t;
            }
            cut.m_arrayRingsTween = rings;
        }
        G_UIBuild.KeyLabel(scene.transform, "TapHint", "text_key_tap_to_open", 500, 50, 6, 30, G_UIBuild.Text, 0, -420);
        var ctrl = new AnimatorController(bChar ? "DoorCutScene" : "GemCutScene");
        // The default state, which leads up to the tap phase: its event at 1 calls OnTouchShow,
        // and that disables the Animator.
        var intro = ctrl.baseLayer.AddState("Intro", 1f);
        // Events reach components on the Animator's own object, which is why G_CutSceneAnimator is
        // added to the same node. Using nameof makes the compiler catch a renamed handler.
        intro.AddEvent(0.3f, bChar ? nameof(G_CutSceneAnimator.Char_SoundStep1) : nameof(G_CutSceneAnimator.Pet_SoundStep1));
        intro.AddEvent(1f, nameof(G_CutSceneAnimator.OnTouchShow));
        ctrl.baseLayer.defaultStateName = "Intro";
        // OnNotifyOnScreenTouch plays this state by its literal name for the gem as well, so both
        // strings have to change together.
        var open = ctrl.baseLayer.AddState("CharProductDoorOpen", 1.5f);
        open.AddEvent(0.1f, bChar ? nameof(G_CutSceneAnimator.Char_SoundStep2) : nameof(G_CutSceneAnimator.Pet_SoundStep2));
        open.AddEvent(0.6f, nameof(G_CutSceneAnimator.OnWhiteFadeShow));
        if (bChar) open.AddEvent(0.8f, nameof(G_CutSceneAnimator.Char_SoundStep7));
        // Comes last, after the fade and the sounds, because OnShowResult has the whole root
        // destroyed.
        open.AddEvent(1f, nameof(G_CutSceneAnimator.OnShowResult));
        anim.runtimeAnimatorController = ctrl;
        return root;
    }

    private static GameObject BuildResultView()
    {
        var root = G_UIBuild.Node("ui_char_product_result_view", null);
        G_UIBuild.Panel(root, m_iDepthPopup + 5);
        var view = root.AddComponent<G_CharProductResultView>();
        // As a raycast target, the oversized background catches touches that would otherwise reach
        // the screens behind it.
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 4000, 4000, 0, new Color(0.04f, 0.05f, 0.08f, 0.92f)).raycastTarget = true;
        var holder = G_UIBuild.Node("ProductCharObj", root.transform, 0, 120);
        var obj = holder.AddComponent<G_ProductCharObj>();
        obj.m_vCharAnchor = G_UIBuild.Node("CharAnchor", holder.transform);
        obj.m_vPetAnchor = G_UIBuild.Node("PetAnchor", holder.transform);
        // Names run from GradeFX1 to GradeFX4 but the slots from 0 to 3, matching the grade - 1
        // lookup in ResetView. All start hidden, and ResetView turns on the one for the grade.
        obj.m_arrayGradeFXs = new GameObject?[4];
        for (int g = 0; g < 4; g++)
        {
            var fx = G_UIBuild.Sprite(holder.transform, "GradeFX" + (g + 1), "round_glow", 420, 420, 1, s_arrayGlow[g]);
            fx.type = UIBasicSprite.Type.Simple;
            fx.gameObject.SetActive(false);
            obj.m_arrayGradeFXs[g] = fx.gameObject;
        }
        view.m_vProductCharObj = obj;
        view.m_vCharNameLabel = Text(root.transform, "Name", 560, 60, 40, 0, -200);
        // The field has a more general tween type without from and to, hence the casts that
        // follow. The tween stays disabled until the view plays it.
        view.m_vShowNameTween = view.m_vCharNameLabel.gameObject.AddComponent<TweenAlpha>();
        ((TweenAlpha)view.m_vShowNameTween).from = 0f;
        ((TweenAlpha)view.m_vShowNameTween).to = 1f;
        view.m_vShowNameTween.duration = 0.3f;
        view.m_vShowNameTween.ignoreTimeScale = true;
        view.m_vShowNameTween.enabled = false;
        view.m_vCharGradeLabel = Text(root.transform, "Grade", 300, 40, 30, 0, -250);
        var newMark = G_UIBuild.KeyLabel(root.transform, "New", "text_key_new", 140, 44, 6, 30, Color.FromBytes(0xFF, 0xD2, 0x3F), 180, 300);
        // Shrinks the mark from 1.6 times its size to normal, like a stamp. Both the tween and its
        // object start switched off.
        var newTween = newMark.gameObject.AddComponent<TweenScale>();
        newTween.from = new Vector3(1.6f, 1.6f, 1);
        newTween.to = Vector3.one;
        newTween.duration = 0.25f;
        newTween.ignoreTimeScale = true;
        newTween.enabled = false;
        view.m_vNewCharTween = newTween;
        newMark.gameObject.SetActive(false);
        var pay = G_UIBuild.Node("GemPaybackGroup", root.transform, 0, -330);
        // The label and the price share this group, so a single SetActive shows or hides the whole
        // payback line.
        view.m_vGemPaybackGroup = pay;
        G_UIBuild.KeyLabel(pay.transform, "Label", "text_key_duplicate_payback", 300, 36, 4, 24, G_UIBuild.TextDim, -120, 0);
        view.m_vGemCurrency = Price(pay.transform, "Currency", 120, 0, 5);
        pay.SetActive(false);
        view.m_vBonusLabel = Text(root.transform, "Bonus", 300, 44, 30, 0, -400);
        view.m_vBonusLabel.color = Color.FromBytes(0xFF, 0xD2, 0x3F);
        view.m_vBonusLabel.gameObject.SetActive(false);
        // The button finds its handler on the view by name, so the method has to stay public under
        // that name or be renamed here through nameof.
        Btn(root.transform, "BtnSkip", "text_key_skip", 180, 70, view, nameof(G_CharProductResultView.OnSkipBtn), 240, -560, ok: false, depth: 8);
        return root;
    }

    private static GameObject BuildResultPopup()
    {
        var (root, window, popup) = Popup<G_UICharProductResultPopup>("popup_char_product_result", 680, 1000, "text_key_summon_result", m_iDepthPopup + 5);
        // Cells of 160 by 210 leave a margin of 10 around the 150 by 200 card. Four columns
        // starting at -240 land on -240, -80, 80 and 240, which centres them in the window.
        popup.m_vGrid = Grid(window.transform, "Grid", -240, 300, 160, 210, 4);
        popup.m_vGrid.pivot = UIWidget.Pivot.TopLeft;
        Btn(window.transform, "BtnOk", "text_key_ok", 240, 90, popup, nameof(G_UICharProductResultPopup.OnOkBtn), 0, -430);
        return root;
    }

    private static GameObject BuildResultCard()
    {
        var root = G_UIBuild.Node("ui_item_char_product_card", null);
        var card = root.AddComponent<G_UICharProductResultCard>();
        // Front and Back are sibling nodes, each with its own rotation tween. PlayReverse hides
        // and shows a side through its tween's game object, so a tween on the root would switch
        // off the whole card.
        var front = G_UIBuild.Node("Front", root.transform);
        card.m_vCardFrame = G_UIBuild.Sprite(front.transform, "Frame", G_UIBuild.SpriteFrame, 150, 200, 2, Color.white);
        G_UIBuild.Sprite(front.transform, "Inner", G_UIBuild.SpriteFrame, 138, 188, 3, G_UIBuild.Slot);
        card.m_vCardIcon = Icon(front.transform, "Icon", "", 100, 0, 20, 4);
        card.m_vCardName = Text(front.transform, "Name", 140, 30, 18, 0, -66, depth: 5);
        card.m_vCardCount = Text(front.transform, "Count", 60, 28, 18, 44, 80, depth: 5);
        card.m_vCardTween = front.AddComponent<TweenRotation>();
        // One half of a turn; with the same value on the back, a full turn takes 0.3 s.
        card.m_vCardTween.duration = 0.15f;
        card.m_vCardTween.ignoreTimeScale = true;
        card.m_vCardTween.enabled = false;
        card.m_vNewObj = G_UIBuild.KeyLabel(front.transform, "New", "text_key_new", 80, 28, 6, 20, Color.FromBytes(0xFF, 0xD2, 0x3F), -36, 84).gameObject;
        card.m_vBonusLabel = Text(front.transform, "Bonus", 60, 28, 22, 44, 50, depth: 6);
        card.m_vBonusLabel.color = Color.FromBytes(0xFF, 0xD2, 0x3F);
        card.m_vBonusObj = G_UIBuild.KeyLabel(front.transform, "BonusCard", "text_key_bonus_card", 140, 26, 6, 18, Color.FromBytes(0x66, 0xBB, 0x6A), 0, -92).gameObject;

        var back = G_UIBuild.Node("Back", root.transform);
        G_UIBuild.Sprite(back.transform, "Frame", G_UIBuild.SpriteFrame, 150, 200, 2, G_UIBuild.FrameEdge);
        card.m_vCurrencyTween = back.AddComponent<TweenRotation>();
        card.m_vCurrencyTween.duration = 0.15f;
        card.m_vCurrencyTween.ignoreTimeScale = true;
        card.m_vCurrencyTween.enabled = false;
        // Both payback groups are built on every card, and ResetUI shows the one for a hero or a
        // pet.
        var heroPay = G_UIBuild.Node("CharPayback", back.transform);
        card.m_vCharPaybackGroup = heroPay;
        card.m_vPaybackCurrency = Price(heroPay.transform, "Currency", 20, 0, 5);
        var petPay = G_UIBuild.Node("PetPayback", back.transform);
        card.m_vPetPaybackGroup = petPay;
        card.m_vPetUpgradeable = G_UIBuild.KeyLabel(petPay.transform, "Upgradeable", "text_key_piece_added", 140, 28, 5, 18, G_UIBuild.Text, 0, 60).gameObject;
        // Shares its place with the Upgradeable label, which works because SetPetSide never shows
        // both and ReverseCard flips the two together.
        card.m_vPetMaxLevel = G_UIBuild.KeyLabel(petPay.transform, "MaxLevel", "text_key_max", 140, 28, 5, 18, G_UIBuild.Text, 0, 60).gameObject;
        var gaugeBg = G_UIBuild.Sprite(petPay.transform, "GaugeBg", G_UIBuild.SpriteWhite, 148, 20, 4, G_UIBuild.Slot, 0, 10);
        card.m_vPetPieceGauge = G_UIBuild.Sprite(gaugeBg.transform, "Gauge", G_UIBuild.SpriteWhite, 40, 16, 5, Color.FromBytes(0x66, 0xBB, 0x6A), -74, 0);
        // The left pivot makes width changes extend the bar to the right only. Its starting width
        // of 40 and the background's 148 are the smallest and largest results of GaugeWidth for
        // counts from zero up.
        card.m_vPetPieceGauge.pivot = UIWidget.Pivot.Left;
        card.m_vPetPieceCountLabel = Text(petPay.transform, "PieceCount", 140, 26, 18, 0, -20, depth: 6);
        card.m_vPetCurrency = Price(petPay.transform, "Gold", 20, -60, 5);
        // The card begins on its front, in agreement with m_bToBack starting as true.
        back.SetActive(false);
        // Sits on the root so that the fade-in covers the entire card; Appear plays it through
        // m_vCreateTween.
        var appear = root.AddComponent<TweenAlpha>();
        appear.from = 0f;
        appear.to = 1f;
        appear.duration = 0.2f;
        appear.ignoreTimeScale = true;
        appear.enabled = false;
        card.m_vCreateTween = appear;
        return root;
    }
}
