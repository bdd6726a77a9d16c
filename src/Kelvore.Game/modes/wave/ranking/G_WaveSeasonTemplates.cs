/*
 * Builds the season ranking's interface trees in code instead of loading them. Register hands one
 * builder per path to Templates, and each builder returns a root object whose controller already
 * holds the labels, grids and buttons it will drive. Buttons are tied to their controller by
 * method name, so those methods must exist on the controller passed as target. List, CloseButton
 * and BuildRow are shared pieces, with BuildRow making both the list cell and the player's own
 * row. Parts that depend on the player's state start inactive.
 */
using Kelvore.UI;

/// <summary>The season ranking's templates: the board popup and its row, the tier preview and its cell, the claim popup.</summary>
public static class G_WaveSeasonTemplates
{
    // Above the wave page, below the receive popup that a claim opens.
    public const int m_iDepthBoard = G_Constant.m_iDepthNormalPopup_BACK + 20;
    /// <summary>
    /// Shared by the preview and claim popups so that both cover the board. The board's scroll list
    /// sits at m_iDepthBoard + 1, which is BACK + 21, so the gap up to BACK + 30 must stay wider
    /// than the panels the board uses.
    /// </summary>
    public const int m_iDepthInner = G_Constant.m_iDepthNormalPopup_BACK + 30;

    private static readonly Color Gold = new(1f, 0.85f, 0.35f);
    private static readonly Color Row = Color.FromBytes(0x22, 0x2A, 0x3A);
    /// <summary>
    /// Backs the player's own row and also the panel that stands in for it, so the two look alike
    /// in the same place.
    /// </summary>
    private static readonly Color Mine = Color.FromBytes(0x3A, 0x33, 0x1E);
    private static readonly Color Red = Color.FromBytes(0xE8, 0x3A, 0x30);
    /// <summary>
    /// The length of this array decides how many backs a preview cell gets; its six entries match
    /// G_WaveSeasonRankReward.m_iPreviewTierCount, so change the two together.
    /// </summary>
    private static readonly Color[] TierColors =
    {
        Color.FromBytes(0x8A, 0x6A, 0x1C), Color.FromBytes(0x6E, 0x74, 0x80), Color.FromBytes(0x7A, 0x4E, 0x2C),
        Color.FromBytes(0x2E, 0x55, 0x7A), Color.FromBytes(0x34, 0x5E, 0x45), Color.FromBytes(0x3A, 0x3F, 0x4C),
    };

    /// <summary>
    /// The builders are passed as delegates. The row needs a lambda because BuildRow also takes a
    /// name and a colour.
    /// </summary>
    public static void Register()
    {
        Templates.Register(G_Constant.m_strUI_WaveSeasonRankPopup, BuildBoard);
        Templates.Register(G_UIWaveSeasonRankPopup.m_strCellPath, () => BuildRow("ui_item_wave_season_ranking_cell", Row));
        Templates.Register(G_UIWaveSeasonRankPreviewPopup.m_strPath, BuildPreview);
        Templates.Register(G_UIWaveSeasonRankPreviewPopup.m_strCellPath, BuildPreviewCell);
        Templates.Register(G_UIWaveSeasonRankRewardPopup.m_strPath, BuildReward);
    }

    /// <summary>
    /// Makes a vertical scroll list whose soft clip region is w by h, centred on the node. The grid
    /// starts half a cell below the top edge so the first cell is not cut: for the board, 560 / 2 -
    /// 56 / 2 = 252. The depth given must be above the popup's own, or the list is drawn behind its
    /// window.
    /// </summary>
    private static (UIScrollView view, UIGrid grid) List(Transform vParent, int iDepth, float y, int w, int h, float fCell)
    {
        var go = G_UIBuild.Node("List", vParent, 0, y);
        var panel = G_UIBuild.Panel(go, iDepth);
        panel.clipping = UIDrawCall.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, w, h);
        var view = go.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        var grid = G_UIBuild.Column(go.transform, "Grid", 0, h / 2f - fCell / 2f, fCell);
        return (view, grid);
    }

    /// <summary>
    /// strMethod is looked up on vTarget by name; callers pass nameof so that a rename is carried
    /// along.
    /// </summary>
    private static UIButton CloseButton(Transform vParent, Behaviour vTarget, string strMethod, float y)
        => G_UIBuild.Button(vParent, "BtnClose", "text_key_close", 180, 64, 8, G_UIBuild.SpriteButtonNo, vTarget, strMethod, 0, y);

    private static GameObject BuildBoard()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIWaveSeasonRankPopup>("popup_wave_season_rank", m_iDepthBoard, 680, 1120, "text_key_monsterwave_season_rank_title");
        var w = window.transform;
        var band = G_UIBuild.Sprite(w, "SeasonBand", G_UIBuild.SpriteWhite, 620, 60, 2, G_UIBuild.Slot, 0, 430);
        p.m_vSeasonDurtionLabel = G_UIBuild.Label(band.transform, "Season", 590, 50, 3, 28, Gold);

        G_UIBuild.KeyLabel(w, "BoardCaption", "text_key_monsterwave_weekly_board", 600, 36, 3, 24, G_UIBuild.TextDim, 0, 374);
        (p.m_vScrollView, p.m_vGrid) = List(w, m_iDepthBoard + 1, 70, 620, 560, 56);
        // Centred on the list's own position, so it reads as the list's content and must stay off
        // while rows are shown.
        var none = G_UIBuild.KeyLabel(w, "NoRecord", "text_key_monsterwave_no_board", 560, 44, 3, 26, G_UIBuild.TextDim, 0, 70);
        p.m_vNoRecordObj = none.gameObject;
        none.gameObject.SetActive(false);

        // BuildRow returns an unparented object, so it is attached here, keeping its local scale,
        // and then placed. The list ends at 70 - 280 = -210 and this row's top is at -268 + 26 =
        // -242, which leaves a gap of 32.
        var own = BuildRow("MyRanking", Mine);
        own.transform.SetParent(w, false);
        own.transform.localPosition = new Vector3(0, -268, 0);
        p.m_vMyRankingItem = own.GetComponent<G_UIWaveSeasonRankingItemCtrl>();
        // Occupies exactly the own row's spot with the same size and depth, so only one of the two
        // may be active at a time.
        var hidden = G_UIBuild.Node("Private", w, 0, -268);
        G_UIBuild.Sprite(hidden.transform, "Bg", G_UIBuild.SpriteWhite, 600, 52, 2, Mine);
        G_UIBuild.KeyLabel(hidden.transform, "Label", "text_key_monsterwave_no_rank", 560, 44, 3, 24, G_UIBuild.TextDim);
        p.m_vPrivateObj = hidden;
        hidden.SetActive(false);

        G_UIBuild.Button(w, "BtnPreview", "text_key_monsterwave_rank_preview", 290, 84, 6, G_UIBuild.SpriteSlot, p, nameof(G_UIWaveSeasonRankPopup.OnRewardPreviewBtn), -160, -372);
        var reward = G_UIBuild.Button(w, "BtnReward", "text_key_monsterwave_last_season_reward", 290, 84, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIWaveSeasonRankPopup.OnRewardReceiveBtn), 160, -372);
        // A child of the reward button so that it moves with it; depth 9 lifts it over the
        // button's 6. The Simple type set below draws the round sprite whole rather than in border
        // slices.
        var dot = G_UIBuild.Sprite(reward.transform, "Notice", "round_glow", 26, 26, 9, Red, 132, 34);
        dot.type = UIBasicSprite.Type.Simple;
        p.m_vRewardNotifyIcon = dot.gameObject;
        dot.gameObject.SetActive(false);
        CloseButton(w, p, nameof(G_UIWaveSeasonRankPopup.OnCloseBtn), -480);
        return root;
    }

    /// <summary>
    /// The root has no parent and the caller places it. At 52 high in the list's 56 step, rows are
    /// 4 apart. No user icon is made, which ResetCell allows for by testing each widget before it
    /// writes.
    /// </summary>
    private static GameObject BuildRow(string strName, Color vBack)
    {
        var root = G_UIBuild.Node(strName, null);
        var cell = root.AddComponent<G_UIWaveSeasonRankingItemCtrl>();
        G_UIBuild.Sprite(root.transform, "Bg", G_UIBuild.SpriteWhite, 600, 52, 2, vBack);
        var rank = G_UIBuild.Label(root.transform, "Rank", 170, 44, 3, 24, Gold, -205, 0);
        rank.alignment = NGUIText.Alignment.Left;
        cell.m_vRankingLabel = rank;
        var name = G_UIBuild.Label(root.transform, "Name", 250, 44, 3, 24, G_UIBuild.Text, -5, 0);
        name.alignment = NGUIText.Alignment.Left;
        cell.m_vNameLabel = name;
        var score = G_UIBuild.Label(root.transform, "Score", 150, 44, 3, 24, Gold, 200, 0);
        score.alignment = NGUIText.Alignment.Right;
        cell.m_vScoreLabel = score;
        return root;
    }

    /// <summary>
    /// Cells step by 134 and their backs are 126 high, so six tiers take 804 of the 810 high list
    /// and fit without scrolling.
    /// </summary>
    private static GameObject BuildPreview()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIWaveSeasonRankPreviewPopup>("popup_wave_rank_preview", m_iDepthInner, 660, 1060, "text_key_monsterwave_rank_preview");
        (p.m_vScrollView, p.m_vGrid) = List(window.transform, m_iDepthInner + 1, 10, 620, 810, 134);
        CloseButton(window.transform, p, nameof(G_UIWaveSeasonRankPreviewPopup.OnCloseBtn), -460);
        return root;
    }

    private static GameObject BuildPreviewCell()
    {
        var root = G_UIBuild.Node("ui_item_wave_rank_reward_preview_cell", null);
        var cell = root.AddComponent<G_UIWaveSeasonPreviewItemCtrl>();
        cell.m_arrayRankBacks = new GameObject?[TierColors.Length];
        // All backs are stacked in one place and start inactive, so a cell has no tier colour
        // until one is switched on. Names count from 1 while the array counts from 0: Back1 is
        // entry 0.
        for (int i = 0; i < TierColors.Length; i++)
        {
            var back = G_UIBuild.Sprite(root.transform, "Back" + (i + 1), G_UIBuild.SpriteWhite, 600, 126, 2, TierColors[i]);
            back.gameObject.SetActive(false);
            cell.m_arrayRankBacks[i] = back.gameObject;
        }
        // Translucent black at depth 3 darkens whichever back is active, so one plate serves all
        // the tier colours.
        G_UIBuild.Sprite(root.transform, "RankBg", G_UIBuild.SpriteWhite, 120, 110, 3, new Color(0f, 0f, 0f, 0.35f), -232, 0);
        cell.m_vRankLabel = G_UIBuild.Label(root.transform, "Rank", 120, 100, 4, 28, G_UIBuild.Text, -232, 0);
        cell.m_vRankLabel.effectStyle = UILabel.Effect.Outline;
        var grid = G_UIBuild.Node("Rewards", root.transform, -100, 0).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = 128;
        // With a left pivot the first reward stays at the grid's origin and further ones extend to
        // the right, clear of the rank plate.
        grid.pivot = UIWidget.Pivot.Left;
        cell.m_vGrid = grid;
        return root;
    }

    private static GameObject BuildReward()
    {
        var (root, window, p) = G_UIBuild.TitledPopup<G_UIWaveSeasonRankRewardPopup>("popup_wave_rank_receive", m_iDepthInner, 600, 640, "text_key_monsterwave_last_season_reward");
        var w = window.transform;
        p.m_vRankLabel = G_UIBuild.Label(w, "Rank", 540, 50, 4, 32, Gold, 0, 170);
        var frame = G_UIBuild.Sprite(w, "SlotsBg", G_UIBuild.SpriteWhite, 540, 170, 2, G_UIBuild.Slot, 0, 20);
        // Parented to the frame, so its zero position is the frame's centre and it follows when
        // the frame moves.
        var grid = G_UIBuild.Node("Rewards", frame.transform, 0, 0).AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Horizontal;
        grid.cellWidth = 128;
        // A centre pivot keeps the row balanced for any count: three rewards stand at -128, 0 and
        // 128. Four take 512 of the frame's 540 width.
        grid.pivot = UIWidget.Pivot.Center;
        p.m_vGrid = grid;
        G_UIBuild.Button(w, "BtnReceive", "text_key_receive", 260, 88, 6, G_UIBuild.SpriteButtonOk, p, nameof(G_UIWaveSeasonRankRewardPopup.OnBtnReceive), 0, -150);
        CloseButton(w, p, nameof(G_UIWaveSeasonRankRewardPopup.OnCloseBtn), -250);
        return root;
    }
}
