/*
 * Builds the mission screens in code: the mission page, its rows, rewards and milestones, and the
 * beginner mission popup. RegisterMissionParts() ties each builder to a template name. A builder
 * creates a node tree, adds the component that drives it and stores the created widgets in that
 * component's fields, then returns the root. Texts and states that depend on a player's missions
 * are not set here, so the components have to fill them in. Positions are offsets from the parent
 * node, and higher depths draw on top.
 */
using Kelvore.UI;

public static partial class G_CollectionTemplates
{
    /// <summary>
    /// The names must be the ones that the screens ask for, as a template is found by its name.
    /// </summary>
    static partial void RegisterMissionParts()
    {
        Templates.Register(G_Constant.m_strUI_PageMission, BuildMissionPage);
        Templates.Register(G_Constant.m_strUI_ItemMission, BuildMissionRow);
        Templates.Register(G_Constant.m_strUI_ItemMissionRewardCurrency, BuildMissionReward);
        Templates.Register(G_Constant.m_strUI_ItemMissionAchievementReward, BuildMilestone);
        Templates.Register(G_Constant.m_strUI_BeginnerMissionPopup, BuildBeginner);
    }

    /// <summary>
    /// The list and the milestone strip are left empty; their containers are handed to the
    /// components, which receive the rows and milestones.
    /// </summary>
    private static GameObject BuildMissionPage()
    {
        var (root, window, p) = Shell<G_UIMissionPopup>("page_mission", G_Constant.m_iDepthCollectionPage, false);
        G_UIBuild.Window(window, 680, 1040, 1, true);
        K(window, "Title", "text_key_mission", 520, 56, 4, 36, G_UIBuild.Text, 0, 470);

        // Tabs with their dots.
        (GT_MissionTabType tab, string key, string method, float x)[] tabs =
        {
            (GT_MissionTabType.GT_MissionTabType_Daily, "text_key_mission_daily", nameof(G_UIMissionPopup.OnTabDaily), -215),
            (GT_MissionTabType.GT_MissionTabType_Account, "text_key_mission_account", nameof(G_UIMissionPopup.OnTabAccount), 0),
            (GT_MissionTabType.GT_MissionTabType_Achievement, "text_key_mission_achievement", nameof(G_UIMissionPopup.OnTabAchievement), 215),
        };
        // Both arrays follow the order of the tab table, and each entry also carries its tab type,
        // so it can be found without relying on the index.
        p.m_arrayMissionTabs = new G_UIMissionPopup.G_MissionTab[tabs.Length];
        p.m_arrayMissionNotifies = new G_UIMissionPopup.G_MissionNotify[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // The handler is passed by name; nameof makes the compiler catch a method that was
            // renamed or removed.
            var b = Btn(window, "Tab" + i, tabs[i].key, 200, 60, 5, "btn_blue", p, tabs[i].method, tabs[i].x, 394, 24);
            var toggle = b.gameObject.AddComponent<UIToggle>();
            // Toggles that share a group number exclude each other, so one tab at a time is on.
            toggle.group = 7;
            p.m_arrayMissionTabs[i] = new G_UIMissionPopup.G_MissionTab { m_eTabType = tabs[i].tab, m_vTab = toggle };
            p.m_arrayMissionNotifies[i] = new G_UIMissionPopup.G_MissionNotify { m_eTabType = tabs[i].tab, m_vIcon = Dot(b.transform, 92, 24) };
        }
        p.m_vDailyRemainTime = L(window, "DailyRemainTime", 400, 32, 5, 22, G_UIBuild.TextDim, 0, 346);

        // The milestone strip.
        var strip = G_UIBuild.Node("Achievement", window, 0, 260);
        var a = strip.AddComponent<G_UIMissionAchievement>();
        p.m_vMissionAchievement = a;
        G_UIBuild.Sprite(strip.transform, "Bg", G_UIBuild.SpriteWhite, 640, 150, 2, Panel);
        // Simple draws the icon as one stretched image instead of slicing its borders.
        G_UIBuild.Sprite(strip.transform, "PointIcon", "Score", 44, 44, 3, Color.white, -290, 28).type = UIBasicSprite.Type.Simple;
        a.m_vMissionPoint = L(strip.transform, "Point", 80, 34, 3, 26, Gold, -290, -18);
        a.m_vRewardProgressLabel = L(strip.transform, "RewardProgress", 90, 28, 3, 20, G_UIBuild.TextDim, -290, -56);
        // Each scroll view has a panel depth of its own: the strip uses the page depth plus 1, the
        // mission list plus 2 and the rewards inside a row plus 3, so nested content draws above
        // what surrounds it.
        var view = ScrollView(strip.transform, "ScrollView", G_Constant.m_iDepthCollectionPage + 1, 40, -6, 540, 130, true);
        a.m_vScrollView = view;
        // Starts at -270, half of the view's width of 540, so milestones are placed from the left
        // edge.
        var container = G_UIBuild.Node("Container", view.transform, -270, -10);
        a.m_vContainer = container;
        a.m_vMissionProgress = Progress(container.transform, 0, -20, 100, 12, Gold);

        // Filters, then the list.
        Btn(window, "FilterAll", "text_key_filter_all", 150, 50, 5, "btn_gray", p, nameof(G_UIMissionPopup.OnFilterAll), -240, 150, 22);
        Btn(window, "FilterNormal", "text_key_filter_normal", 150, 50, 5, "btn_gray", p, nameof(G_UIMissionPopup.OnFilterNormal), -80, 150, 22);
        Btn(window, "FilterAdventure", "text_key_filter_adventure", 150, 50, 5, "btn_gray", p, nameof(G_UIMissionPopup.OnFilterAdventure), 80, 150, 22);
        Btn(window, "FilterChallenge", "text_key_filter_challenge", 150, 50, 5, "btn_gray", p, nameof(G_UIMissionPopup.OnFilterChallenge), 240, 150, 22);
        var list = ScrollView(window, "ScrollView", G_Constant.m_iDepthCollectionPage + 2, 0, -170, 640, 580);
        p.m_vScrollView = list;
        var table = G_UIBuild.Node("Container", list.transform, 0, 280).AddComponent<UITable>();
        // One column puts each mission on its own line, and the top pivot makes the list grow
        // downwards from the container.
        table.columns = 1;
        table.pivot = UIWidget.Pivot.Top;
        table.cellAlignment = UIWidget.Pivot.Top;
        table.padding = new Vector2(0, 4);
        p.m_vMissionContainer = table;
        return root;
    }

    private static GameObject BuildMissionRow()
    {
        var root = G_UIBuild.Node("ui_item_mission", null);
        var r = root.AddComponent<G_UIMissionItem>();
        var bg = G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 620, 124, 2, Panel);
        // The background has to receive touches so that a drag that begins on a row can reach the
        // list.
        bg.raycastTarget = true;
        DragScroll(bg.gameObject);
        G_UIBuild.Sprite(root.transform, "PointIcon", "Score", 36, 36, 3, Color.white, -278, 20).type = UIBasicSprite.Type.Simple;
        r.m_vMissionPoint = L(root.transform, "Point", 60, 30, 3, 22, Gold, -278, -20);
        r.m_vMissionExplain = L(root.transform, "Explain", 360, 56, 3, 22, G_UIBuild.Text, -60, 28, NGUIText.Alignment.Left);
        var view = ScrollView(root.transform, "RewardScroll", G_Constant.m_iDepthCollectionPage + 3, -60, -30, 360, 50, true);
        r.m_vRewardScrollView = view;
        var table = G_UIBuild.Node("RewardContainer", view.transform, -180, 20).AddComponent<UITable>();
        // Zero columns means no limit, so the rewards stay on one line however many there are.
        table.columns = 0;
        table.padding = new Vector2(8, 0);
        r.m_vRewardContainer = table;
        // Shortcut button, receive button and complete mark all sit at (220, 0), so
        // G_UIMissionItem has to show one of them at a time.
        r.m_vShortcutBtn = Btn(root.transform, "BtnShortcut", "text_key_shortcut", 140, 56, 5, "btn_blue", r, nameof(G_UIMissionItem.OnShortcut), 220, 0, 22).gameObject;
        // A child of the shortcut button, so it disappears along with it.
        var lockMark = G_UIBuild.Sprite(r.m_vShortcutBtn.transform, "Lock", "lock", 36, 36, 7, Color.white, 52, 14);
        lockMark.type = UIBasicSprite.Type.Simple;
        r.m_vShortcutLock = lockMark.gameObject;
        r.m_vReceiveBtn = Btn(root.transform, "BtnReceive", "text_key_receive", 140, 56, 5, G_UIBuild.SpriteButtonOk, r, nameof(G_UIMissionItem.OnReceive), 220, 0, 22).gameObject;
        r.m_vComplete = K(root.transform, "Complete", "text_key_complete", 140, 44, 5, 24, Green, 220, 0).gameObject;
        return root;
    }

    private static GameObject BuildMissionReward()
    {
        var root = G_UIBuild.Node("ui_item_mission_reward_currency", null);
        // The left pivot lets amounts of different length start at the same place.
        G_UIScreenTemplates.BuildCurrency(root.transform, 0, 0, 36, 22, UIWidget.Pivot.Left);
        return root;
    }

    private static GameObject BuildMilestone()
    {
        var root = G_UIBuild.Node("ui_item_mission_achievement_reward", null);
        var m = root.AddComponent<G_UIMissionAchievementReward>();
        // The background doubles as the button, and it also passes drags on so that the strip can
        // be scrolled from a milestone.
        var press = G_UIBuild.Sprite(root.transform, "Bg", "slot_bg", 76, 76, 5, Color.white, 0, 24);
        press.raycastTarget = true;
        var button = press.gameObject.AddComponent<UIButton>();
        EventDelegate.Add(button.onClick, m, nameof(G_UIMissionAchievementReward.OnClick));
        DragScroll(press.gameObject);
        var glow = G_UIBuild.Sprite(root.transform, "AchieveEffect", "round_glow", 100, 100, 4, new Color(1f, 0.85f, 0.3f, 0.8f), 0, 24);
        glow.type = UIBasicSprite.Type.Simple;
        m.m_vAchieveEffect = glow.gameObject;
        // Grows the glow to 1.15 times its size in 0.6 seconds and shrinks it again in the same
        // time. It starts disabled and is handed over in m_arrayTweens for the component to run.
        var pulse = glow.gameObject.AddComponent<TweenScale>();
        pulse.from = Vector3.one; pulse.to = new Vector3(1.15f, 1.15f, 1f); pulse.duration = 0.6f; pulse.style = UITweener.Style.PingPong; pulse.enabled = false;
        m.m_arrayTweens = new UITweener[] { pulse };
        // The three icons lie on the same spot, so the component has to choose which one is
        // visible.
        UISprite Icon(string n, string s)
        {
            var i = G_UIBuild.Sprite(root.transform, n, s, 52, 52, 6, Color.white, 0, 24);
            i.type = UIBasicSprite.Type.Simple;
            return i;
        }
        m.m_vRewardIconNormal = Icon("IconNormal", "RandomBox1");
        m.m_vRewardIconEnergy = Icon("IconEnergy", "Energy");
        m.m_vRewardIconGoldChest = Icon("IconGoldChest", "RandomBox4");
        m.m_vMissionPoint = L(root.transform, "Point", 76, 26, 6, 20, G_UIBuild.Text, 0, -40);
        return root;
    }

    private static GameObject BuildBeginner()
    {
        var (root, window, p) = Titled<G_UIBeginnerMissionPopup>("popup_beginner_mission", G_Constant.m_iDepthCollectionPopup, 660, 760, "text_key_beginner_mission", 520, 36);
        // Ten slots in two rows of five.
        const int slots = 10;
        p.m_arrayRewardItems = new G_UIBeginnerMissionRewardItem?[slots];
        // Has one entry per reward slot, under the same index.
        p.m_arrayReardLabels = Enumerable.Repeat("none", slots).ToArray();
        for (int i = 0; i < slots; i++)
        {
            // The remainder gives the column and the whole-number division the row: slot 7 is in
            // column 2 and row 1, so x is -248 + 2 * 124 = 0 and y is 200 - 1 * 150 = 50. The
            // division must stay before the multiplication, or the rows would no longer be even.
            var slot = G_UIBuild.Node("Reward" + i, window, -248 + i % 5 * 124, 200 - i / 5 * 150);
            var item = slot.AddComponent<G_UIBeginnerMissionRewardItem>();
            // The item cell comes from another template; if that cannot be loaded, the slot is
            // still built and m_vItemSlot stays null.
            var cell = G_Object.LoadResource(G_Constant.m_strUI_PublicItemSlot)?.Instantiate(slot.transform);
            if (cell is not null) G_TitleTemplates.Raise(cell, 6);
            item.m_vItemSlot = cell is null ? null : cell.GetComponent<G_UIPublicItemSlotCtrl>();
            var cur = G_UIBuild.Sprite(slot.transform, "Current", "white", 110, 110, 5, Gold);
            item.m_vCurrentObj = cur.gameObject;
            // The current mark, the complete mark and the note start hidden, so a slot looks
            // neutral until its component sets a state.
            cur.gameObject.SetActive(false);
            var done = K(slot.transform, "Complete", "text_key_complete", 104, 34, 8, 20, Green, 0, -66);
            item.m_vComplteObj = done.gameObject;
            done.gameObject.SetActive(false);
            var note = G_UIBuild.Node("Note", slot.transform, 0, 60);
            item.m_vAdditionalRewardObj = note;
            item.m_vAdditionalRewardLabel = L(note.transform, "Label", 110, 26, 8, 20, Gold, 0, 0);
            note.SetActive(false);
            p.m_arrayRewardItems[i] = item;
        }
        p.m_vMissionLabel = L(window, "Mission", 600, 70, 4, 26, G_UIBuild.Text, 0, -80);
        p.m_vMissionProgress = Progress(window, -250, -140, 500, 24, Green);
        p.m_vMissionProgressLabel = L(window, "ProgressLabel", 200, 28, 5, 22, G_UIBuild.Text, 0, -140);
        // The label lies across the bar, and the outline keeps it readable over both the filled
        // and the dark part.
        p.m_vMissionProgressLabel.effectStyle = UILabel.Effect.Outline;
        p.m_vRewardBtnEnable = Btn(window, "BtnReceive", "text_key_receive", 200, 64, 5, G_UIBuild.SpriteButtonOk, p, nameof(G_UIBeginnerMissionPopup.OnReceiveButton), -115, -230).gameObject;
        // A grey picture without a button, on the same spot as the receive button; showing it in
        // place of the real one leaves nothing to press.
        var off = G_UIBuild.Sprite(window, "BtnReceiveDisable", "btn_gray", 200, 64, 5, Color.white, -115, -230);
        K(off.transform, "Label", "text_key_receive", 180, 50, 6, 26, G_UIBuild.TextDim, 0, 0);
        p.m_vRewardBtnDisable = off.gameObject;
        Btn(window, "BtnShortcut", "text_key_shortcut", 200, 64, 5, "btn_blue", p, nameof(G_UIBeginnerMissionPopup.OnShortCutButton), 115, -230);
        Btn(window, "BtnClose", "text_key_close", 200, 60, 5, G_UIBuild.SpriteButtonNo, p, nameof(G_UIBeginnerMissionPopup.OnBtnClose), 0, -320);
        return root;
    }

    /// <summary>A mission progress bar filling rightwards from its left end at (x, y).</summary>
    private static UIProgressBar Progress(Transform vParent, float x, float y, int w, int h, Color vFill)
    {
        var barGo = G_UIBuild.Node("Progress", vParent, x, y);
        var bg = G_UIBuild.Sprite(barGo.transform, "Bg", G_UIBuild.SpriteWhite, w, h, 3, Dark);
        // Changing the pivot moves the widget's node to keep the picture in place, so the position
        // is reset to put the left end at the bar's origin. A bar at x = -250 with width 500 then
        // reaches from -250 to 250.
        bg.pivot = UIWidget.Pivot.Left;
        bg.transform.localPosition = Vector3.zero;
        var fg = G_UIBuild.Sprite(barGo.transform, "Fg", G_UIBuild.SpriteWhite, w, h, 4, vFill);
        fg.pivot = UIWidget.Pivot.Left;
        fg.transform.localPosition = Vector3.zero;
        var bar = barGo.AddComponent<UIProgressBar>();
        // The bar resizes this widget as its value changes; the left pivot keeps the start fixed
        // while the right end moves.
        bar.foregroundWidget = fg;
        bar.backgroundWidget = bg;
        return bar;
    }
}
