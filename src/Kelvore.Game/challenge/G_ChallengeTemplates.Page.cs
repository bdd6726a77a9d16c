/*
 * Builds the Challenge lobby page in code, from the window down to the last button. BuildPage
 * works from top to bottom, and each block makes a node, fills it with labels and buttons and
 * stores the references in the page controller, the party selection or the tile map controller.
 * Buttons are bound to a target and a method name, and Btn wraps that call to add a font size. The
 * normal and editing controls share one spot, as do the steps within normal mode, so the
 * controllers need those references to switch between them.
 */
using Kelvore.UI;

/// <summary>The Challenge lobby page with its party row, floor editor and step buttons.</summary>
public static partial class G_ChallengeTemplates
{
    /// <summary>
    /// Fixes the depth at 6 and sets the font size afterwards on the first label found under the
    /// button; a button built without a label would throw here.
    /// </summary>
    private static UIButton Btn(Transform vParent, string strName, string strKey, int w, int h, string strSprite, Behaviour vTarget, string strMethod, float x, float y, int iFont = 26)
    {
        var b = G_UIBuild.Button(vParent, strName, strKey, w, h, 6, strSprite, vTarget, strMethod, x, y);
        b.GetComponentInChildren<UILabel>()!.fontSize = iFont;
        return b;
    }

    private static GameObject BuildPage()
    {
        var (root, window, page) = G_UIBuild.PopupShell<G_UIChallengePageCtrl>("page_challenge", 40, 0);
        var w = window.transform;
        // Positions below are relative to this raised window, so the title's 493 lies at 538 in
        // the window's parent.
        window.transform.localPosition = new Vector3(0, 45, 0);
        G_UIBuild.Window(w, 700, 1090, 1, true);
        G_UIBuild.KeyLabel(w, "Title", "text_key_challenge", 500, 56, 4, 38, G_UIBuild.Text, 0, 493);
        Btn(w, "BtnClose", "text_key_close", 110, 60, G_UIBuild.SpriteButtonNo, page, nameof(G_UIChallengePageCtrl.OnCloseBtn), 280, 493, 22);
        Btn(w, "BtnGuide", "text_key_guide", 110, 60, G_UIBuild.SpriteSlot, page, nameof(G_UIChallengePageCtrl.OnContentGuideBtn), -280, 493, 22);

        // The difficulty row.
        var diff = G_UIBuild.Node("Difficulty", w, 0, 405);
        // From here x and y are relative to the Difficulty node. The arrows cover 265 to 335 on
        // either side, which leaves the middle for the letter, name and size.
        Btn(diff.transform, "BtnLeft", "text_key_ch_arrow_left", 70, 64, G_UIBuild.SpriteSlot, page, nameof(G_UIChallengePageCtrl.OnChangeDifficultyLeft), -300, 0, 30);
        Btn(diff.transform, "BtnRight", "text_key_ch_arrow_right", 70, 64, G_UIBuild.SpriteSlot, page, nameof(G_UIChallengePageCtrl.OnChangeDifficultyRight), 300, 0, 30);
        page.m_vDifficultyTextLabel = G_UIBuild.Label(diff.transform, "Letter", 70, 60, 4, 48, G_UIBuild.Text, -210, 0);
        page.m_vDifficultyMapNameLabel = G_UIBuild.Label(diff.transform, "Name", 260, 50, 4, 32, G_UIBuild.Text, -20, 0);
        page.m_vDifficultyMapSizeLabel = G_UIBuild.Label(diff.transform, "Size", 150, 50, 4, 28, G_UIBuild.TextDim, 175, 0);
        var lockMark = G_UIBuild.KeyLabel(diff.transform, "Lock", "text_key_ch_locked", 300, 30, 5, 22, Red, 0, -40);
        page.m_vDifficultyLockObj = lockMark.gameObject;
        var unlockFx = G_UIBuild.KeyLabel(diff.transform, "Unlocked", "text_key_ch_new_difficulty", 400, 30, 5, 22, Gold, 0, 40);
        page.m_vNewDiffUnlockFX = unlockFx.gameObject;
        // Hidden at first, so the line shows only once something switches it on through the page's
        // reference.
        unlockFx.gameObject.SetActive(false);

        // The party row: three hero anchors and a pet anchor, each with a button that opens the roster.
        var party = G_UIBuild.Node("Party", w, 0, 255);
        // The selection sits on the party node and is the target of the slot buttons, so their
        // taps go to it and not to the page.
        var sel = party.AddComponent<G_UIChallengeCharSelection>();
        page.m_vCharSelection = sel;
        var anchors = new GameObject?[3];
        // Written out one by one because each slot binds its own method. The x values must match
        // the anchors made in the loop below.
        Btn(party.transform, "Slot0", "text_key_ch_add_hero", 140, 170, G_UIBuild.SpriteSlot, sel, nameof(G_UIChallengeCharSelection.OnHeroSlot0), -240, 0, 22);
        Btn(party.transform, "Slot1", "text_key_ch_add_hero", 140, 170, G_UIBuild.SpriteSlot, sel, nameof(G_UIChallengeCharSelection.OnHeroSlot1), -80, 0, 22);
        Btn(party.transform, "Slot2", "text_key_ch_add_hero", 140, 170, G_UIBuild.SpriteSlot, sel, nameof(G_UIChallengeCharSelection.OnHeroSlot2), 80, 0, 22);
        for (int i = 0; i < 3; i++)
        {
            // The step of 160 gives -240, -80 and 80, the centres of the three hero buttons; the
            // pet slot at 240 continues the row.
            var a = G_UIBuild.Node("Anchor" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), party.transform, -240 + i * 160, 0);
            // Whatever is parented to the anchor is drawn at 62 percent of its size, while the
            // button behind it keeps its own.
            a.transform.localScale = Vector3.one * 0.62f;
            // NGUI orders whole panels by depth, so a panel per anchor makes its content sort as
            // one unit and not widget by widget among the window's.
            G_UIBuild.Panel(a, 42);
            anchors[i] = a;
        }
        sel.m_vCharSlotAnchors = anchors;
        Btn(party.transform, "PetSlot", "text_key_ch_add_pet", 140, 170, G_UIBuild.SpriteSlot, sel, nameof(G_UIChallengeCharSelection.OnPetSlot), 240, 0, 22);
        var petAnchor = G_UIBuild.Node("PetAnchor", party.transform, 240, 0);
        petAnchor.transform.localScale = Vector3.one * 0.62f;
        G_UIBuild.Panel(petAnchor, 42);
        sel.m_vPetSlotAnchor = petAnchor;

        page.m_vFloorLabel = G_UIBuild.Label(w, "Floor", 600, 40, 4, 28, Gold, 0, 150);

        // The floor editor: the grid, and in editing mode the inventory of pieces under it.
        var editor = G_UIBuild.Node("TileMap", w, 0, -45);
        var map = editor.AddComponent<G_UIChallengeTileMapCtrl>();
        page.m_vTileMapCtrl = map;
        var grid = G_UIBuild.Node("Grid", editor.transform);
        map.m_vGrid = grid;
        // Only the grid is switched off; the TileMap node that carries the controller stays
        // active.
        grid.SetActive(false);
        // A child of the window and not of TileMap, so switching the editor node off would not
        // hide the inventory with it.
        var inv = G_UIBuild.Node("Inventory", w, 0, -268);
        G_UIBuild.Sprite(inv.transform, "Back", G_UIBuild.SpriteWhite, 680, 96, 2, new Color(0.05f, 0.06f, 0.09f, 0.6f));
        // Eleven pieces of 52 at a step of 60 run from -300 to 300 with gaps of 8, inside the 680
        // wide strip. The map's piece array needs room for indices 0 to 10.
        for (int k = 0; k < 11; k++)
        {
            var slot = G_UIChallengeTileMapCtrl.BuildPiece(inv.transform, "Piece" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52, -300 + k * 60, 8, true);
            // The slot index is the piece type, while the node names count from 1: Piece1 holds
            // type 0 and Piece11 type 10. Changing the order of the type values changes what each
            // slot offers.
            slot.m_vPieceInfo.m_ePieceType = k;
            map.m_arrayMapPiece[k] = slot;
        }
        map.m_vInventory = inv;
        inv.SetActive(false);
        // The hint covers -240 to -270, within the inventory's strip of -220 to -316, so the two
        // overlap if both are on. Here the hint starts on and the inventory off.
        var editLabel = G_UIBuild.KeyLabel(w, "EditHint", "text_key_ch_edit_hint", 640, 30, 4, 20, G_UIBuild.TextDim, 0, -255);
        map.m_vEditMapLabel = editLabel.gameObject;

        // What the attempt carries.
        var carry = G_UIBuild.Node("Carry", w, 0, -340);
        // Turning the plain white square by 45 degrees makes it a diamond, so no gem image is
        // needed.
        G_UIBuild.Sprite(carry.transform, "GemIcon", G_UIBuild.SpriteWhite, 20, 20, 4, Color.FromBytes(0x4F, 0xC3, 0xF7), -120, 0).transform.localEulerAngles = new Vector3(0, 0, 45);
        page.m_vGemCountLabel = G_UIBuild.Label(carry.transform, "Gems", 120, 36, 4, 26, G_UIBuild.Text, -50, 0);
        G_UIBuild.Sprite(carry.transform, "KeyIcon", G_UIBuild.SpriteWhite, 24, 12, 4, Gold, 40, 0);
        page.m_vKeyCount = G_UIBuild.Label(carry.transform, "Keys", 120, 36, 4, 26, G_UIBuild.Text, 110, 0);

        // The steps (normal mode).
        var normal = G_UIBuild.Node("NormalMode", w, 0, -420);
        page.m_vNormalModeObj = normal;
        // StepBegin, StepTryOrNot, StepLaidOut and StepEnd all sit at the centre of NormalMode and
        // would cover one another if shown together.
        var begin = G_UIBuild.Node("StepBegin", normal.transform);
        Btn(begin.transform, "BtnTry", "text_key_ch_try", 300, 90, G_UIBuild.SpriteButtonOk, page, nameof(G_UIChallengePageCtrl.OnTryChallengeBtn), 0, 0, 30);
        page.m_vStepBeginObj = begin;
        var tryOrNot = G_UIBuild.Node("StepTryOrNot", normal.transform);
        // Calls the same method as the button in StepBegin, which takes no argument, so the first
        // and the next floor must be told apart by the run's state and not by the button.
        Btn(tryOrNot.transform, "BtnTry", "text_key_ch_next_floor", 280, 90, G_UIBuild.SpriteButtonOk, page, nameof(G_UIChallengePageCtrl.OnTryChallengeBtn), -150, 0, 28);
        Btn(tryOrNot.transform, "BtnReturn", "text_key_ch_return", 280, 90, G_UIBuild.SpriteButtonNo, page, nameof(G_UIChallengePageCtrl.OnReturnAndGetRewardBtn), 150, 0, 28);
        page.m_vStepTryOrNotObj = tryOrNot;
        var laidOut = G_UIBuild.Node("StepLaidOut", normal.transform);
        Btn(laidOut.transform, "BtnEdit", "text_key_ch_edit", 280, 90, G_UIBuild.SpriteSlot, page, nameof(G_UIChallengePageCtrl.OnMapSettingBtn), -150, 0, 28);
        Btn(laidOut.transform, "BtnBegin", "text_key_ch_begin", 280, 90, G_UIBuild.SpriteButtonOk, page, nameof(G_UIChallengePageCtrl.OnBattleBeginBtn), 150, 0, 28);
        // The cost is formatted once, while the page is built, and the page gets no reference to
        // this label to refresh it.
        G_UIBuild.Label(laidOut.transform, "Cost", 280, 26, 7, 20, G_UIBuild.TextDim, 150, -62).text =
            G_ShopText.Key("text_key_ch_energy_cost", G_UIChallengePageCtrl.m_iStartEnergy);
        // Despite the field's name this is the whole step: switching it off also hides the begin
        // button and the cost line.
        page.m_vMapEditBtn = laidOut;
        var end = G_UIBuild.Node("StepEnd", normal.transform);
        // Placed on StepEnd itself and not under Clear or Fail, so one label serves both outcomes.
        page.m_vResultLabel = G_UIBuild.Label(end.transform, "Result", 600, 40, 5, 30, Gold, 0, 70);
        var clearObj = G_UIBuild.Node("Clear", end.transform);
        Btn(clearObj.transform, "BtnReturn", "text_key_ch_return", 320, 90, G_UIBuild.SpriteButtonOk, page, nameof(G_UIChallengePageCtrl.OnReturnAndGetRewardBtn), 0, 0, 28);
        page.m_vStepEndClearObj = clearObj;
        var failObj = G_UIBuild.Node("Fail", end.transform);
        Btn(failObj.transform, "BtnRetry", "text_key_ch_retry", 280, 90, G_UIBuild.SpriteButtonOk, page, nameof(G_UIChallengePageCtrl.OnRetryChallengeBtn), -150, 0, 28);
        Btn(failObj.transform, "BtnReturn", "text_key_ch_return", 280, 90, G_UIBuild.SpriteButtonNo, page, nameof(G_UIChallengePageCtrl.OnReturnAndGetRewardBtn), 150, 0, 28);
        // Belongs to the Fail node, so the count of retries disappears together with the retry
        // button above it.
        page.m_vRetryRemainCountLabel = G_UIBuild.Label(failObj.transform, "RetryCount", 280, 26, 7, 20, G_UIBuild.TextDim, -150, -62);
        page.m_vStepEndFailObj = failObj;
        page.m_vStepEndGameObj = end;

        // Editing mode.
        var edit = G_UIBuild.Node("EditMode", w, 0, -420);
        Btn(edit.transform, "BtnReroll", "text_key_ch_reroll", 200, 84, G_UIBuild.SpriteSlot, page, nameof(G_UIChallengePageCtrl.OnMapChangeBtn), -220, 0, 26);
        page.m_vMapRerollLabel = G_UIBuild.Label(edit.transform, "RerollPrice", 200, 26, 7, 20, G_UIBuild.TextDim, -220, -58);
        Btn(edit.transform, "BtnClear", "text_key_ch_clear", 200, 84, G_UIBuild.SpriteButtonNo, page, nameof(G_UIChallengePageCtrl.OnMapClearBtn), 0, 0, 26);
        Btn(edit.transform, "BtnConfirm", "text_key_ch_confirm", 200, 84, G_UIBuild.SpriteButtonOk, page, nameof(G_UIChallengePageCtrl.OnMapConfirmBtn), 220, 0, 26);
        page.m_vEditModeObj = edit;
        // The editing controls lie on the same spot as NormalMode, so they start off and the page
        // begins with the normal steps.
        edit.SetActive(false);
        return root;
    }
}
