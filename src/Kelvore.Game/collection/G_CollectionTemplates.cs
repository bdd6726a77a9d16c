/*
 * Builds the object trees of the hero and pet cards and the roster screens in code and registers
 * each builder under its template path. Register is the entry point; it also runs the detail, pet
 * and mission registrations and installs the developer opener. BuildCard and BuildRoster create
 * the nodes, then hand them to the script on the root through its fields, so a field left
 * unassigned here stays null in the script. The internal helpers (buttons, shells, scroll views,
 * tab pages) are shared pieces, and ScrollView also serves the reward track.
 */
using Kelvore.UI;

/// <summary>
/// The collection screens as templates by path: the cards, the rosters and the heroes page. Laid out in the
/// 720 x 1280 design space; text no smaller than 20 units so it reads at 540 x 960.
/// </summary>
public static partial class G_CollectionTemplates
{
    internal static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    internal static readonly Color Dark = Color.FromBytes(0x16, 0x1B, 0x26);
    internal static readonly Color Red = Color.FromBytes(0xE5, 0x39, 0x35);
    internal static readonly Color Green = Color.FromBytes(0x43, 0xA0, 0x47);

    public static void Register()
    {
        G_CollectionLook.EnsureLockIcon();
        G_HeroIcons.Register();
        // The path is what callers ask for and the type argument is the script they find on the
        // root, so the two must be changed together.
        Templates.Register(G_Constant.m_strUI_NewCharCard, () => BuildCard<G_UINewCharCard>("ui_item_new_char_card"));
        Templates.Register(G_Constant.m_strUI_PetCard, () => BuildCard<G_UIPetCard>("ui_item_pet_card"));
        Templates.Register(G_Constant.m_strUI_CharCard, () => BuildCard<G_UICharCard>("ui_item_char_card"));
        // The page and the popup share one script and differ in the flag, which picks depth,
        // backdrop, window height and list position.
        Templates.Register(G_Constant.m_strUI_PageHerosInfo, () => BuildRoster<G_UICharListPopup>("page_heros_info", true));
        Templates.Register(G_Constant.m_strUI_HerosInfoPopup, () => BuildRoster<G_UICharListPopup>("popup_heros_info", false));
        Templates.Register(G_Constant.m_strUI_NewHerosInfoPopup, () => BuildRoster<G_UINewCharListPopup>("popup_new_heros_info", false));
        RegisterDetail();
        RegisterPet();
        RegisterMissions();
        // Hooks a scene event behind its own flag, so running Register again does not open the
        // screens twice.
        G_CollectionDevOpen.Install();
    }

    // ------------------------------------------------------------------ shared pieces

    internal static UIButton Btn(Transform vParent, string strName, string strKey, int w, int h, int iDepth, string strSprite, Behaviour vTarget, string strMethod, float x, float y, int iFont = 26)
    {
        var b = G_UIBuild.Button(vParent, strName, strKey, w, h, iDepth, strSprite, vTarget, strMethod, x, y);
        // The font size is set afterwards on the button's label; a button built without a label
        // would throw here.
        b.GetComponentInChildren<UILabel>()!.fontSize = iFont;
        return b;
    }

    /// <summary>A root with its panel, a dimmer, the screen script and a window that pops open.</summary>
    internal static (GameObject root, Transform window, T popup) Shell<T>(string strName, int iDepth, bool bBackdrop = true) where T : Component, new()
    {
        var (root, window, popup) = G_UIBuild.PopupShell<T>(strName, iDepth, bBackdrop ? 0 : null);
        return (root, window.transform, popup);
    }

    /// <summary>A collection popup with its window and the title across the band at the top.</summary>
    internal static (GameObject root, Transform window, T popup) Titled<T>(string strName, int iDepth, int w, int h, string strTitleKey, int iTitleWidth, int iTitleSize)
        where T : Component, new()
    {
        // The size comes before the width in this call, the reverse of this method's own
        // parameters. Both are ints, so a swap would compile unnoticed.
        var (root, window, popup) = G_UIBuild.TitledPopup<T>(strName, iDepth, w, h, strTitleKey, iTitleSize, iTitleWidth: iTitleWidth);
        return (root, window.transform, popup);
    }

    /// <summary>A clipped vertical scroll view; wheel and drag move it.</summary>
    internal static UIScrollView ScrollView(Transform vParent, string strName, int iDepth, float x, float y, int w, int h, bool bHorizontal = false)
    {
        var go = G_UIBuild.Node(strName, vParent, x, y);
        // The scroll view moves and clips through the panel on its own node, so the panel is set
        // up before that component is added. The clip region is centred on the node: x and y are
        // the middle of the view, not a corner.
        var panel = G_UIBuild.Panel(go, iDepth);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, w, h);
        var view = go.AddComponent<UIScrollView>();
        view.movement = bHorizontal ? UIScrollView.Movement.Horizontal : UIScrollView.Movement.Vertical;
        view.disableDragIfFits = true;
        // A backing the size of the view takes the wheel and drags between the items.
        var bg = G_UIBuild.Sprite(go.transform, "DragArea", G_UIBuild.SpriteWhite, w, h, 0, new Color(0, 0, 0, 0.01f));
        // Needed for the nearly invisible backing to be hit by the pointer at all; without it,
        // drags starting in the gaps between items would be lost.
        bg.raycastTarget = true;
        bg.gameObject.AddComponent<UIDragScrollView>().scrollView = view;
        return view;
    }

    /// <summary>
    /// Names no scroll view, unlike the backing above: cards and track nodes are built without a
    /// parent, so there is no view to point at yet.
    /// </summary>
    internal static void DragScroll(GameObject vGo) => vGo.AddComponent<UIDragScrollView>();

    // ------------------------------------------------------------------ cards

    private static GameObject BuildCard<T>(string strName) where T : G_UICardBase, new()
    {
        var root = G_UIBuild.Node(strName, null);
        var card = root.AddComponent<T>();
        // Depths rise from here in drawing order: press area 1, outline 2, icon 3, name box 4,
        // lock 5, level 6, notice 7, in-use mark and count 8 to 9, sub-buttons 10. A new part has
        // to fit into this order or it will hide, or be hidden by, its neighbours.
        var press = G_UIBuild.Sprite(root.transform, "Press", G_UIBuild.SpriteWhite, 116, 148, 1, G_UIBuild.Slot);
        press.raycastTarget = true;
        var button = press.gameObject.AddComponent<UIButton>();
        button.tweenTarget = press.gameObject;
        // Bound by name, so the compiler does not check it: each card type built here has to offer
        // a method called OnCardSelect.
        EventDelegate.Add(button.onClick, card, "OnCardSelect");
        // Put on the same object as the button, so a drag that starts on a card can scroll the
        // list while a plain press still selects.
        DragScroll(press.gameObject);
        var outline = G_UIBuild.Sprite(root.transform, "Outline", "outline_lock", 116, 116, 2, Color.white, 0, 14);
        var icon = G_UIBuild.Sprite(root.transform, "Icon", "white", 96, 96, 3, Color.white, 0, 14);
        icon.type = UIBasicSprite.Type.Simple;
        var lockIcon = G_UIBuild.Sprite(root.transform, "Lock", "lock", 40, 40, 5, Color.white, 0, 14);
        lockIcon.type = UIBasicSprite.Type.Simple;
        var nameBox = G_UIBuild.Sprite(root.transform, "NameBox", "name_lock", 116, 34, 4, Color.white, 0, -57);
        var level = G_UIBuild.Label(root.transform, "Level", 108, 30, 6, 22, G_UIBuild.Text, 0, -57);
        level.effectStyle = UILabel.Effect.Outline;
        var notice = G_UIBuild.Sprite(root.transform, "Notice", "round_glow", 26, 26, 7, Red, 46, 62);
        notice.type = UIBasicSprite.Type.Simple;
        var usingMark = G_UIBuild.Node("Using", root.transform, 0, 14);
        G_UIBuild.Sprite(usingMark.transform, "Bg", G_UIBuild.SpriteWhite, 96, 30, 8, new Color(0.1f, 0.45f, 0.2f, 0.9f));
        G_UIBuild.KeyLabel(usingMark.transform, "Label", "text_key_using", 92, 28, 9, 20, G_UIBuild.Text);
        // The in-use mark, the count and the notice dot start hidden, so a card shows them only
        // once something switches them on.
        usingMark.SetActive(false);
        var count = G_UIBuild.Label(root.transform, "Count", 40, 30, 8, 24, Gold, 38, -30);
        count.gameObject.SetActive(false);
        notice.gameObject.SetActive(false);

        // The sub-buttons stand over the card.
        GameObject Sub(string strButton, string strKey, string strMethod, float y, string strSprite)
        {
            // The buttons are 40 high and placed at 48, 4 and -40, which leaves 4 units between
            // them and keeps all three inside the 148 high press area.
            var b = G_UIBuild.Button(root.transform, strButton, strKey, 110, 40, 10, strSprite, card, strMethod, 0, y);
            b.GetComponentInChildren<UILabel>()!.fontSize = 20;
            b.gameObject.SetActive(false);
            return b.gameObject;
        }
        // The third button calls a different handler on G_UICharCard; the name has to match a
        // method of the card actually built.
        string release = card is G_UICharCard ? "OnNoUseBtn" : "OnReleaseBtn";
        var change = Sub("BtnChange", "text_key_change", "OnChangeBtn", 48, "btn_blue");
        var detail = Sub("BtnDetail", "text_key_detail", "OnDetailBtn", 4, "btn_green");
        var cancel = Sub("BtnRelease", "text_key_release", release, -40, "btn_red");

        (card.m_vCardOutline, card.m_vCardNameBox, card.m_vCardCharImage, card.m_vCardLockIcon) = (outline, nameBox, icon, lockIcon);
        (card.m_vNotifyIcon, card.m_vUsingIcon) = (notice.gameObject, usingMark);
        (card.m_vChangeBtn, card.m_vDetailBtn, card.m_vCancelBtn) = (change, detail, cancel);
        // The level label has no field in the shared base, so it is assigned per card type. The
        // count label is built for every card but handed to G_UINewCharCard alone; on the others
        // it stays hidden.
        switch (card)
        {
            case G_UINewCharCard c: (c.m_vCharLevelLabel, c.m_vProductsCount) = (level, count); break;
            case G_UIPetCard c: c.m_vPetLevelLabel = level; break;
            case G_UICharCard c: c.m_vCharLevelLabel = level; break;
        }
        return root;
    }

    // ------------------------------------------------------------------ rosters

    private static GameObject BuildRoster<T>(string strName, bool bPage) where T : G_UIRosterPopup, new()
    {
        int depth = bPage ? G_Constant.m_iDepthCollectionPage : G_Constant.m_iDepthCollectionPopup;
        var (root, window, p) = Shell<T>(strName, depth, !bPage);
        G_UIBuild.Window(window, 680, bPage ? 1040 : 1120, 1, true);
        // Keeps the title 50 units below the window's upper edge: 1040 / 2 - 50 = 470 for the
        // page, 1120 / 2 - 50 = 510 for the popup. The tabs, the sort row and the list top all
        // follow from this value.
        float top = bPage ? 470 : 510;
        G_UIBuild.KeyLabel(window, "Title", "text_key_heroes", 520, 56, 4, 36, G_UIBuild.Text, 0, top);

        // Tabs, then the sort row.
        var tabChar = Btn(window, "TabCharacter", "text_key_hero_tab", 200, 60, 5, "btn_blue", p, nameof(G_UIRosterPopup.OnTabCharacter), -110, top - 76);
        var tabPet = Btn(window, "TabPet", "text_key_pet_tab", 200, 60, 5, "btn_blue", p, nameof(G_UIRosterPopup.OnTabPet), 110, top - 76);
        // On a 200 x 60 tab this puts the dot's centre 8 units from the right edge and 6 below the
        // top, so it overlaps the corner.
        p.m_vCharNotice = Dot(tabChar.transform, 92, 24);
        p.m_vPetNotice = Dot(tabPet.transform, 92, 24);
        float sortY = top - 146;
        Btn(window, "SortGrade", "text_key_grade", 120, 50, 5, "btn_gray", p, nameof(G_UIRosterPopup.OnSortModeGrade), -250, sortY, 22);
        Btn(window, "SortLevel", "text_key_level", 120, 50, 5, "btn_gray", p, nameof(G_UIRosterPopup.OnSortModeLevel), -122, sortY, 22);
        Btn(window, "SortAscending", "text_key_sort_high", 110, 50, 5, "btn_gray", p, nameof(G_UIRosterPopup.OnSortAscending), 154, sortY, 22);
        Btn(window, "SortDecending", "text_key_sort_low", 110, 50, 5, "btn_gray", p, nameof(G_UIRosterPopup.OnSortDecending), 270, sortY, 22);
        var sortName = G_UIBuild.Label(window, "SortName", 130, 44, 5, 24, Gold, 32, sortY);
        p.m_vSortNameLabel = sortName;
        // This type has a separate field for the pet sort name. Both fields point at the same
        // label, so text written through either one replaces the other's.
        if (p is G_UICharListPopup old) old.m_vPetSortNameLabel = sortName;

        // For the page, top 470 gives sortY 324 and listTop 274, so the area down to -450 is 724
        // high and centred at -88. For the popup, 510 gives 364 and 314, so it is 754 high and
        // centred at -63.
        float listTop = sortY - 50, listBottom = bPage ? -450 : -440;
        int viewH = (int)(listTop - listBottom);
        float viewY = (listTop + listBottom) / 2f;
        (p.m_vCharTabGroup, p.m_vScrollView, p.m_vUITable, p.m_vHaveGrid, p.m_vNoHaveGrid, p.m_vCharCountLabel1, p.m_vPetCountLabel1)
            = TabPage(window, "CharTabGroup", depth, viewY, viewH);
        (p.m_vPetTabGroup, p.m_vPetScrollView, p.m_vPetUITable, p.m_vPetHaveGrid, p.m_vPetNoHaveGrid, p.m_vCharCountLabel2, p.m_vPetCountLabel2)
            = TabPage(window, "PetTabGroup", depth, viewY, viewH);
        // Both tab pages occupy the same place at the same depth, so one must be off; the hero tab
        // is the one showing at first.
        p.m_vPetTabGroup!.SetActive(false);

        Btn(window, "BtnClose", "text_key_close", 200, 60, 6, G_UIBuild.SpriteButtonNo, p, "OnCloseBtn", 0, bPage ? -482 : -512);
        return root;
    }

    private static GameObject Dot(Transform vParent, float x, float y)
    {
        var d = G_UIBuild.Sprite(vParent, "Notice", "round_glow", 24, 24, 9, Red, x, y);
        d.type = UIBasicSprite.Type.Simple;
        d.gameObject.SetActive(false);
        return d.gameObject;
    }

    /// <summary>One tab page: the counts over a scroll view holding the owned grid and the not-owned grid in a table.</summary>
    internal static (GameObject, UIScrollView, UITable, UIGrid, UIGrid, UILabel, UILabel) TabPage(Transform vParent, string strName, int iDepth, float y, int h)
    {
        var page = G_UIBuild.Node(strName, vParent);
        // The counts sit just above the scroll view: with y -88 and h 724 they are centred at 278,
        // while the view's top edge is at 240. Aligned outwards, they line up near the left and
        // right sides of the list.
        var heroCount = G_UIBuild.Label(page.transform, "CharCount", 220, 36, 5, 22, G_UIBuild.TextDim, -200, y + h / 2f + 4);
        var petCount = G_UIBuild.Label(page.transform, "PetCount", 220, 36, 5, 22, G_UIBuild.TextDim, 200, y + h / 2f + 4);
        heroCount.alignment = NGUIText.Alignment.Left;
        petCount.alignment = NGUIText.Alignment.Right;
        // Takes 40 units off the height to make room for the counts, and one depth above the
        // window's panel so the items draw over it.
        var view = ScrollView(page.transform, "ScrollView", iDepth + 1, 0, y - 14, 640, h - 40);
        // Prepared but disabled, so the fade-in does not play until something enables it.
        var fade = view.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.2f;
        fade.enabled = false;
        // The origin is the view's upper left corner, 8 units down, because the grids grow right
        // and down from their top left pivot. One column stacks the owned grid over the other.
        var table = G_UIBuild.Node("Table", view.transform, -320, (h - 40) / 2f - 8).AddComponent<UITable>();
        table.columns = 1;
        table.padding = new Vector2(0, 10);
        UIGrid Grid(string strGrid)
        {
            var g = G_UIBuild.Node(strGrid, table.transform).AddComponent<UIGrid>();
            g.arrangement = UIGrid.Arrangement.Horizontal;
            // Five cells of 128 fill the view's 640 width exactly; changing either number means
            // changing the other or the view. A 116 x 148 card leaves 12 units free in each
            // direction of its cell.
            g.maxPerLine = 5;
            g.cellWidth = 128;
            g.cellHeight = 160;
            g.pivot = UIWidget.Pivot.TopLeft;
            return g;
        }
        var have = Grid("HaveGrid");
        var noHave = Grid("NoHaveGrid");
        // Callers unpack this by position. The two grids and the two labels share their types, so
        // swapping owned with not-owned, or heroes with pets, would still compile.
        return (page, view, table, have, noHave, heroCount, petCount);
    }
}
