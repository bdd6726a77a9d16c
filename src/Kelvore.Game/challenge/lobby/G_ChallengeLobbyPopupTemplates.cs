/*
 * Builds the item slot, the item book and the reward information popup as node trees in code, and
 * Register files each builder under the path constant of its component. A builder creates the
 * widgets, stores them in the component's public fields and leaves the groups in a starting state
 * for the component to switch. The slot also serves the HUD's status popup, which creates one per
 * inventory entry and spaces its column by m_iSlotHeight. Btn is the shared button helper of the
 * two popups.
 */
using Kelvore.UI;

/// <summary>The lobby's small popups as templates by path: the item slot, the item book and the reward information.</summary>
public static class G_ChallengeLobbyPopupTemplates
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Row = Color.FromBytes(0x22, 0x29, 0x38);
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.09f, 0.78f);

    /// <summary>
    /// The item book's scroll view and the reward track are built at this depth plus 2, so they
    /// stay above their window.
    /// </summary>
    public const int m_iPopupDepth = G_ChallengeLobbyTemplates.m_iPageDepth + 20;
    /// <summary>
    /// The height is also the row spacing of the item columns here and in the status popup. The
    /// slot's background is 8 lower, which leaves a gap between rows.
    /// </summary>
    public const int m_iSlotWidth = 540, m_iSlotHeight = 104;

    public static void Register()
    {
        Templates.Register(G_UIChallengeItemSlotCtrl.m_strTemplatePath, BuildItemSlot);
        Templates.Register(G_UIChallengeItemListPopup.m_strTemplatePath, BuildItemList);
        Templates.Register(G_UIChallengeRewardInfoPopup.m_strTemplatePath, BuildRewardInfo);
        G_ChallengeItemIcons.RegisterAll();
    }

    private static UIButton Btn(Transform vParent, string strName, string strKey, int w, int h, Behaviour vTarget, string strMethod, float x, float y,
        string strSprite = G_UIBuild.SpriteButtonOk, int iFont = 26)
    {
        // The depth is fixed at 10, and overlays count on it: the tab's dimming lies above at 12,
        // the selection outline below at 8.
        var b = G_UIBuild.Button(vParent, strName, strKey, w, h, 10, strSprite, vTarget, strMethod, x, y);
        var label = b.GetComponentInChildren<UILabel>();
        if (label is not null) label.fontSize = iFont;
        return b;
    }

    /// <summary>One item: the framed picture on the left, name and description beside it, the count on the frame.</summary>
    private static GameObject BuildItemSlot()
    {
        var root = G_UIBuild.Node("ui_item_challenge_item_slot", null);
        var slot = root.AddComponent<G_UIChallengeItemSlotCtrl>();
        var t = root.transform;
        var bg = G_UIBuild.Sprite(t, "Bg", G_UIBuild.SpriteWhite, m_iSlotWidth, m_iSlotHeight - 8, 1, Row);
        // The background takes the pointer and carries the drag handler, so a drag that begins on
        // a slot can scroll the list.
        bg.raycastTarget = true;
        G_CollectionTemplates.DragScroll(bg.gameObject);
        // Centre of the picture: -270 + 52 = -218. The 84-wide frame then runs from -260 to -176,
        // 10 units inside the slot's left edge.
        float fx = -m_iSlotWidth / 2f + 52;
        slot.m_vGradeSprite = G_UIBuild.Sprite(t, "Grade", "item_frame_nomal", 84, 84, 2, Color.white, fx, 0);

        // The two picture nodes lie on the same spot and stand for alternative states: the plain
        // icon, or a nearly black one under a question mark. The template starts with the plain
        // one.
        var discovered = G_UIBuild.Node("Discovered", t, fx, 0);
        var icon = G_UIBuild.Sprite(discovered.transform, "Icon", "white", 64, 64, 3, Color.white);
        icon.type = UIBasicSprite.Type.Simple;
        slot.m_vIconSprite = icon;
        slot.m_vDiscoveredObj = discovered;
        var undiscovered = G_UIBuild.Node("Undiscovered", t, fx, 0);
        var shadow = G_UIBuild.Sprite(undiscovered.transform, "Icon", "white", 64, 64, 3, new Color(0f, 0f, 0f, 0.85f));
        shadow.type = UIBasicSprite.Type.Simple;
        slot.m_vUndiscoveredIconSprite = shadow;
        G_UIBuild.Label(undiscovered.transform, "Mark", 60, 50, 4, 40, G_UIBuild.TextDim).text = "?";
        undiscovered.SetActive(false);
        slot.m_vUndiscoveredObj = undiscovered;

        // Sits on the lower right corner of the frame, at depth 5 so that it draws over the icon
        // at 3.
        var count = G_UIBuild.Label(t, "Count", 80, 30, 5, 22, G_UIBuild.Text, fx + 24, -30);
        count.effectStyle = UILabel.Effect.Outline;
        count.effectColor = Color.black;
        slot.m_vCountLabel = count;

        // Left edge of the texts, -158. With a width of 540 - 130 = 410 they end at 252, 18 units
        // short of the slot's right edge.
        float tx = fx + 60;
        var unlock = G_UIBuild.Node("UnlockGroup", t);
        slot.m_vUnlockGroup = unlock;
        var name = G_UIBuild.Label(unlock.transform, "Name", m_iSlotWidth - 130, 34, 4, 26, G_UIBuild.Text, tx, 22);
        name.pivot = UIWidget.Pivot.Left;
        name.alignment = NGUIText.Alignment.Left;
        // In NGUI, changing the pivot moves the transform to keep the widget where it was. The
        // position is therefore set again after it, so that tx is the text's left edge; the two
        // labels below need the same order.
        name.transform.localPosition = new Vector3(tx, 22, 0);
        slot.m_vNameLabel = name;
        var desc = G_UIBuild.Label(unlock.transform, "Desc", m_iSlotWidth - 130, 48, 4, 20, G_UIBuild.TextDim, tx, -16);
        desc.pivot = UIWidget.Pivot.Left;
        desc.alignment = NGUIText.Alignment.Left;
        desc.transform.localPosition = new Vector3(tx, -16, 0);
        slot.m_vDescLabel = desc;

        // The condition text fills the same area as the name and description in UnlockGroup, so
        // the two groups are meant as alternatives. The shade covers just the frame, with the lock
        // icon above it.
        var lockGroup = G_UIBuild.Node("LockGroup", t);
        G_UIBuild.Sprite(lockGroup.transform, "Shade", G_UIBuild.SpriteWhite, 84, 84, 4, LockShade, fx, 0);
        var lockIcon = G_UIBuild.Sprite(lockGroup.transform, "Lock", "icon_lock", 44, 44, 5, Color.white, fx, 0);
        lockIcon.type = UIBasicSprite.Type.Simple;
        var cond = G_UIBuild.Label(lockGroup.transform, "Condition", m_iSlotWidth - 130, 70, 4, 20, Gold, tx, 0);
        cond.pivot = UIWidget.Pivot.Left;
        cond.alignment = NGUIText.Alignment.Left;
        cond.transform.localPosition = new Vector3(tx, 0, 0);
        slot.m_vUnlockConditionLabel = cond;
        lockGroup.SetActive(false);
        slot.m_vLockGroup = lockGroup;
        return root;
    }

    private static GameObject BuildItemList()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIChallengeItemListPopup>("ui_popup_challenge_item_list", m_iPopupDepth, 620, 900, "text_key_ch_item_book");
        var w = window.transform;
        (string key, string method, float x)[] tabs =
        {
            ("text_key_ch_my_items", nameof(G_UIChallengeItemListPopup.OnMyItemTab), -150),
            ("text_key_ch_all_items", nameof(G_UIChallengeItemListPopup.OnAllItemInfoTab), 150),
        };
        // Filled in the order of the tabs: 0 is the player's own items, 1 is all items. The two
        // assignments after the loop depend on that order.
        var dims = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            var b = Btn(w, "Tab" + i, tabs[i].key, 280, 60, p, tabs[i].method, tabs[i].x, 300, "btn_blue", 24);
            // The dimmed look of the tab that is not selected.
            var dim = G_UIBuild.Sprite(b.transform, "Disable", G_UIBuild.SpriteWhite, 280, 60, 12, new Color(0f, 0f, 0f, 0.55f));
            dims[i] = dim.gameObject;
        }
        p.m_vMyItemDisableObj = dims[0];
        p.m_vAllItemDisableObj = dims[1];

        var view = G_CollectionTemplates.ScrollView(w, "ScrollView", m_iPopupDepth + 2, 0, -60, 580, 620);
        p.m_vItemScrollView = view;
        // Half the 620-high view less half a slot, 310 - 52 = 258, lets the first row start flush
        // with the top of the view.
        var grid = G_UIBuild.Column(view.transform, "Grid", 0, 310 - m_iSlotHeight / 2f, m_iSlotHeight);
        p.m_vItemGrid = grid;
        var none = G_UIBuild.KeyLabel(w, "NoItem", "text_key_ch_no_item", 520, 40, 6, 26, G_UIBuild.TextDim, 0, -40);
        none.gameObject.SetActive(false);
        p.m_vNoItemObj = none.gameObject;
        Btn(w, "BtnClose", "text_key_close", 220, 70, p, nameof(G_UIChallengeItemListPopup.OnCloseBtn), 0, -400, G_UIBuild.SpriteButtonNo);
        return root;
    }

    private static GameObject BuildRewardInfo()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIChallengeRewardInfoPopup>("ui_popup_challenge_reward_info", m_iPopupDepth, 640, 520, "text_key_ch_reward_info");
        var w = window.transform;
        // 6 units larger than a 184 by 56 tab on each side and behind it, so only a gold rim
        // shows. It starts at the position of the first tab, Easy.
        var outline = G_UIBuild.Sprite(w, "SelectedOutline", G_UIBuild.SpriteWhite, 196, 68, 8, Gold, -200, 140);
        p.m_vSelectedOutline = outline.gameObject;
        (string key, string method)[] tabs =
        {
            ("text_key_easy", nameof(G_UIChallengeRewardInfoPopup.OnTabEasy)),
            ("text_key_normal", nameof(G_UIChallengeRewardInfoPopup.OnTabNormal)),
            ("text_key_hard", nameof(G_UIChallengeRewardInfoPopup.OnTabHard)),
        };
        // The tabs stand at x -200, 0 and 200. The index in m_arrayBtns follows the order Easy,
        // Normal, Hard, so the array needs room for three.
        for (int i = 0; i < 3; i++)
            p.m_arrayBtns[i] = Btn(w, "Tab" + i, tabs[i].key, 184, 56, p, tabs[i].method, -200 + 200 * i, 140, "btn_blue", 24).gameObject;
        G_UIBuild.KeyLabel(w, "Desc", "text_key_ch_reward_info_desc", 580, 40, 6, 20, G_UIBuild.TextDim, 0, 94);
        p.m_vRewardList = G_AchieveRewardTemplates.BuildTrack(w, 0, -50, 600, m_iPopupDepth + 2, false);
        Btn(w, "BtnClose", "text_key_close", 220, 70, p, nameof(G_UIChallengeRewardInfoPopup.OnCloseBtn), 0, -210, G_UIBuild.SpriteButtonNo);
        return root;
    }
}
