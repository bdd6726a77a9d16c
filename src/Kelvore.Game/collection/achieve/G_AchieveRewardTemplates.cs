using Kelvore.UI;

/// <summary>
/// The progress reward track's templates: the two node kinds by path, and the track itself, which a screen's
/// template places with <see cref="BuildTrack"/>.
/// </summary>
public static class G_AchieveRewardTemplates
{
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    private static readonly Color Green = Color.FromBytes(0x5C, 0xD6, 0x6A);
    private static readonly Color BarBack = Color.FromBytes(0x12, 0x16, 0x20);
    private static readonly Color DoneBand = new(0.08f, 0.36f, 0.16f, 0.92f);

    /// <summary>Distance between two nodes.</summary>
    public const int m_iCellWidth = 112;
    /// <summary>Height of a track with claims: the reward boxes, the bar with its values, and the claim buttons.</summary>
    public const int m_iTrackHeight = 200;
    /// <summary>Height of a track without claims (the Challenge's).</summary>
    public const int m_iCompactTrackHeight = 156;
    private const float RewardY = 48f, BarY = -16f, ValueY = -42f, ButtonY = -80f;

    public static void Register()
    {
        Templates.Register(G_UIAchieveRewardItem.m_strCurrencyTemplatePath, () => BuildNode("ui_item_ch_achieve_reward_currency", false));
        Templates.Register(G_UIAchieveRewardItem.m_strCharacterTemplatePath, () => BuildNode("ui_item_ch_achieve_reward_character", true));
    }

    /// <summary>
    /// A track <paramref name="iWidth"/> wide centred at (x, y): a clipped row that scrolls sideways with the bar
    /// inside it, and the "progress / last" label over its top right corner. Its panel draws at
    /// <paramref name="iDepth"/>, so pick one above the screen's own. Without <paramref name="bClaims"/> the
    /// track leaves out the room of the claim buttons.
    /// </summary>
    public static G_UIAchieveRewardList BuildTrack(Transform vParent, float x, float y, int iWidth, int iDepth, bool bClaims = true)
    {
        int h = bClaims ? m_iTrackHeight : m_iCompactTrackHeight;
        // The nodes sit high in a track with claims, their buttons under them.
        float yOff = bClaims ? 0f : -20f;
        var root = G_UIBuild.Node("AchieveRewardList", vParent, x, y);
        var list = root.AddComponent<G_UIAchieveRewardList>();
        G_UIBuild.Sprite(root.transform, "Back", G_UIBuild.SpriteWhite, iWidth, h, 2, new Color(0.07f, 0.09f, 0.13f, 0.85f));
        list.m_vAchieveProgressLabel = G_UIBuild.Label(root.transform, "ProgressLabel", 200, 32, 4, 22, Gold, iWidth / 2f - 110, h / 2f + 18);
        list.m_vAchieveProgressLabel.alignment = NGUIText.Alignment.Right;

        var view = G_CollectionTemplates.ScrollView(root.transform, "ScrollView", iDepth, 0, 0, iWidth - 8, h - 8, true);
        list.m_vScrollView = view;
        float start = -iWidth / 2f + 24f;
        var barGo = G_UIBuild.Node("Progress", view.transform, start, BarY + yOff);
        var bg = G_UIBuild.Sprite(barGo.transform, "Bg", G_UIBuild.SpriteWhite, 100, 12, 3, BarBack);
        bg.pivot = UIWidget.Pivot.Left;
        bg.transform.localPosition = Vector3.zero;
        var fg = G_UIBuild.Sprite(barGo.transform, "Fg", G_UIBuild.SpriteWhite, 100, 12, 4, Gold);
        fg.pivot = UIWidget.Pivot.Left;
        fg.transform.localPosition = Vector3.zero;
        var bar = barGo.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fg;
        bar.backgroundWidget = bg;
        list.m_vAchieveProgress = bar;

        // The first node one cell after the bar's start: the bar fills towards it from 0.
        var grid = G_UIBuild.Node("Grid", view.transform, start + m_iCellWidth - 20, yOff).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = m_iCellWidth;
        grid.cellHeight = h;
        grid.pivot = UIWidget.Pivot.TopLeft;
        list.m_vRewardGrid = grid;
        return list;
    }

    private static GameObject BuildNode(string strName, bool bCharacter)
    {
        var root = G_UIBuild.Node(strName, null);
        var item = root.AddComponent<G_UIAchieveRewardItem>();
        var t = root.transform;
        var box = G_UIBuild.Sprite(t, "Bg", G_UIBuild.SpriteSlot, 96, 96, 1, Color.white, 0, RewardY);
        box.raycastTarget = true;
        G_CollectionTemplates.DragScroll(box.gameObject);

        if (bCharacter)
        {
            var anchor = G_UIBuild.Node("CenterAnchor", t, 0, RewardY);
            item.m_vCenterAnchor = anchor;
            var slotGo = G_Object.LoadResource(G_Constant.m_strUI_PublicItemSlot)?.Instantiate(anchor.transform);
            item.m_vPublicItemSlotCtrl = slotGo is null ? null : slotGo.GetComponent<G_UIPublicItemSlotCtrl>();
        }
        else
        {
            var currency = G_UIScreenTemplates.BuildCurrency(t, 0, RewardY + 12, 50, 20, UIWidget.Pivot.Center);
            currency.m_vAmountLabel!.transform.localPosition = new Vector3(0, -38, 0);
            currency.m_vAmountLabel.effectStyle = UILabel.Effect.Outline;
            // Over the box it sits in, which would hide it.
            foreach (var w in currency.GetComponentsInChildren<UIWidget>(true)) w.depth += 4;
            item.m_vCurrencyCtrl = currency;
        }

        // The node's mark on the bar, then its value under it.
        var dot = G_UIBuild.Sprite(t, "Dot", G_UIBuild.SpriteWhite, 18, 18, 6, Gold, 0, BarY);
        dot.transform.localEulerAngles = new Vector3(0, 0, 45);
        item.m_vProgressValue = G_UIBuild.Label(t, "ProgressValue", 104, 28, 6, 20, G_UIBuild.TextDim, 0, ValueY);

        var lockIcon = G_UIBuild.Sprite(t, "Lock", "icon_lock", 30, 30, 9, Color.white, 34, RewardY + 34);
        lockIcon.type = UIBasicSprite.Type.Simple;
        item.m_vLockIcon = lockIcon.gameObject;
        // A ribbon along the box's top, over the edge of the reward only.
        var done = G_UIBuild.Node("Complete", t, 0, RewardY + 36);
        G_UIBuild.Sprite(done.transform, "Band", G_UIBuild.SpriteWhite, 88, 22, 10, DoneBand);
        G_UIBuild.KeyLabel(done.transform, "Label", "text_key_complete", 80, 22, 11, 18, G_UIBuild.Text);
        done.SetActive(false);
        item.m_vComplete = done;

        var get = G_UIBuild.Button(t, "BtnGet", "text_key_receive", 100, 40, 7, G_UIBuild.SpriteButtonOk, item, nameof(G_UIAchieveRewardItem.OnGetBtn), 0, ButtonY);
        Shrink(get);
        item.m_vGetBtn = get.gameObject;
        var locked = G_UIBuild.Sprite(t, "BtnLock", "btn_gray", 100, 40, 7, Color.white, 0, ButtonY);
        var lockMark = G_UIBuild.Sprite(locked.transform, "Icon", "icon_lock", 26, 26, 8, Color.white);
        lockMark.type = UIBasicSprite.Type.Simple;
        item.m_vLockBtn = locked.gameObject;
        var claimed = G_UIBuild.Sprite(t, "BtnComplete", "btn_gray", 100, 40, 7, Color.white, 0, ButtonY);
        G_UIBuild.KeyLabel(claimed.transform, "Label", "text_key_complete", 92, 30, 8, 20, Green);
        item.m_vCompleteBtn = claimed.gameObject;
        foreach (var b in new[] { item.m_vGetBtn, item.m_vLockBtn, item.m_vCompleteBtn }) b.SetActive(false);
        return root;
    }

    private static void Shrink(UIButton vButton)
    {
        var label = vButton.GetComponentInChildren<UILabel>();
        if (label is not null) label.fontSize = 20;
    }
}
