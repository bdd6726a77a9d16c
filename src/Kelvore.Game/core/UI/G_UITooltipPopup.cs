/*
 * Fills, sizes and places the reward tooltip, then closes it once. ResetUI stores the close
 * delegate and takes either the normal path, which reads currency rows from the shop data and
 * shows one line for each, or the special path, which shows a single text line. Both paths set the
 * frame's height first, then its right edge, and call Place last, because Place reads the finished
 * width and height. The stored delegate also marks the tooltip as open: OnClose does nothing while
 * it is null.
 */
using Kelvore.UI;
/// <summary>
/// The achievement reward tooltip: one line per currency reward (or one special line), framed, placed
/// next to the tapped node and kept inside the window. The next press anywhere closes it.
/// </summary>
public class G_UITooltipPopup : G_UIPopupBase
{
    /// <summary>
    /// Applies to all four window edges: in a window 720 wide the limits are -340 and 340.
    /// </summary>
    public const float Margin = 20f;

    public G_MissionAchievementData? m_vAchievementData;
    public NotifyDelegate? m_vCloseDelegate;
    public UIPanel? m_vPanel;
    public UISprite? m_vBackground;
    public UIGrid? m_vGrid;
    public G_UITooltipItem? m_vTooltipItem;
    public G_UITooltipItem? m_vTooltipItemSpecial;

    /// <summary>
    /// The first entry is m_vTooltipItem itself and the rest are its clones. The list only grows,
    /// so after a shorter reward it still holds hidden lines.
    /// </summary>
    private readonly List<G_UITooltipItem> m_vLines = new();

    public IReadOnlyList<G_UITooltipItem> a_vLines => m_vLines;

    /// <summary>
    /// The delegate must be stored before any path can call OnClose, which returns at once without
    /// one.
    /// </summary>
    public void ResetUI(G_MissionAchievementData? vData, GameObject? vTarget, Vector2 vArrow, float fOffset, NotifyDelegate? vCloseDelegate)
    {
        m_vAchievementData = vData;
        m_vCloseDelegate = vCloseDelegate;
        if (vData is null) { OnClose(); return; }
        if (vData.a_iRewardType == 1) ResetNormal(vData, vTarget, vArrow, fOffset);
        else ResetSpecial(vData, vTarget, vArrow, fOffset);
    }

    private void ResetNormal(G_MissionAchievementData vData, GameObject? vTarget, Vector2 vArrow, float fOffset)
    {
        if (m_vTooltipItemSpecial) m_vTooltipItemSpecial.gameObject.SetActive(false);

        var shop = G_UIData.Shop(vData.a_iRewardShopID);
        var rows = shop is null ? new List<G_ShopProductData>()
            : G_UIData.Products(shop.a_iProductID, 1).Where(r => r is not null && r.a_iType == (int)GT_ShopProductType.GT_ShopProductType_Currency).ToList();
        // With nothing to list, the tooltip closes through its delegate instead of showing an
        // empty frame.
        if (shop is null || rows.Count == 0 || !m_vTooltipItem) { OnClose(); return; }

        if (m_vLines.Count == 0) m_vLines.Add(m_vTooltipItem!);
        var parent = m_vGrid ? m_vGrid.transform : m_vTooltipItem.transform.parent;
        // Three rows on first use add two clones to the template; two rows later reuse the first
        // two lines, and the loop below hides the third.
        while (m_vLines.Count < rows.Count)
            m_vLines.Add(Instantiate(m_vTooltipItem!, parent));
        for (int i = 0; i < m_vLines.Count; i++) m_vLines[i].gameObject.SetActive(i < rows.Count);

        UILabel? widest = null;
        for (int i = 0; i < rows.Count; i++)
        {
            var line = m_vLines[i];
            line.ResetUI(rows[i]);
            if (line.a_vLine) line.a_vLine.SetActive(i < rows.Count - 1);
            var longer = line.GetLongerLabel();
            // The strict comparison keeps the earlier label when two are equally wide.
            if (longer is not null && (widest is null || longer.width > widest.width)) widest = longer;
        }
        if (m_vGrid) m_vGrid.Reposition();

        if (!m_vBackground) return;
        // Three rows of 56 give a height of 178.
        if (m_vGrid) m_vBackground.height = rows.Count * (int)m_vGrid.cellHeight + 10;
        if (widest is not null) FollowRightEdge(widest);
        Place(vTarget, vArrow, fOffset, widest is not null ? widest.width : 0f);
    }

    private void ResetSpecial(G_MissionAchievementData vData, GameObject? vTarget, Vector2 vArrow, float fOffset)
    {
        if (m_vTooltipItem) m_vTooltipItem.gameObject.SetActive(false);
        if (m_vTooltipItemSpecial)
        {
            m_vTooltipItemSpecial.gameObject.SetActive(true);
            var name = m_vTooltipItemSpecial.GetNameLabel();
            // For type 2 the a_iRewardShopID value is an argument of the text, not a shop to look
            // up. A type other than 2 or 3 leaves the label's text as it was.
            if (vData.a_iRewardType == 3) ResetUILabelText(name, "text_key_mission_special_achieve_3");
            else if (vData.a_iRewardType == 2) ResetUILabelText(name, "text_key_mission_special_achieve_2", vData.a_iRewardShopID);
        }

        if (!m_vBackground) return;
        if (m_vGrid) m_vBackground.height = (int)m_vGrid.cellHeight + 10;
        var special = m_vTooltipItemSpecial ? m_vTooltipItemSpecial.GetNameLabel() : null;
        if (special) FollowRightEdge(special!);
        Place(vTarget, vArrow, fOffset, 0f);
    }

    /// <summary>The frame's right edge follows the widest label, so long names stay inside.</summary>
    private void FollowRightEdge(UILabel vLabel)
    {
        m_vBackground!.rightAnchor.Set(vLabel.transform, 1f, 16f);
        // Updates the frame now, so that Place reads the new width and not the one from before the
        // anchor changed.
        m_vBackground.ResetAndUpdateAnchors();
    }

    /// <summary>Puts the frame's centre next to the target along the arrow, held 20 units inside the window.</summary>
    private void Place(GameObject? vTarget, Vector2 vArrow, float fOffset, float fLabelWidth)
    {
        if (!m_vPanel || !m_vBackground) return;
        var p = GetUIWorldPosition(vTarget);
        float w = m_vBackground.width, h = m_vBackground.height;
        var window = m_vPanel.GetViewSize();
        var pos = ClampInside(p, vArrow, fOffset, w, h, fLabelWidth, window.x, window.y);
        // The panel moves, not the frame, so the lines travel along. Subtracting the frame's own
        // offset puts its centre on the target: offset (20, 0) and pos (100, 50) put the panel at
        // (80, 50).
        m_vPanel.transform.localPosition = new Vector3(pos.x, pos.y, p.z) - m_vBackground.transform.localPosition;
    }

    /// <summary>The frame centre for a target point; the right and upper limits win in a small window.</summary>
    public static Vector2 ClampInside(Vector3 p, Vector2 vArrow, float fOffset, float w, float h, float fLabelWidth, float fWindowW, float fWindowH)
    {
        // With arrow (0, 1), height 66 and offset 10, the centre lies 43 above the target, which
        // leaves a gap of 10 to the frame's edge.
        float y = p.y + vArrow.y * (h / 2 + fOffset);
        float x = p.x + vArrow.x * (w / 2 + fOffset);
        if (y - h / 2 < Margin - fWindowH / 2) y = Margin - fWindowH / 2 + h / 2;
        if (x - w / 2 - fLabelWidth / 2 < Margin - fWindowW / 2) x = Margin - fWindowW / 2 + w / 2 + fLabelWidth / 2;
        // Half the label width is kept free on each side too. This check runs after the left one
        // and so overrides it: window 400, frame 340, label 100 and x 0 give 40 from the left
        // limit, then -40 here.
        if (x + w / 2 + fLabelWidth / 2 > fWindowW / 2 - Margin) x = fWindowW / 2 - Margin - w / 2 - fLabelWidth / 2;
        if (y + h / 2 > fWindowH / 2 - Margin) y = fWindowH / 2 - Margin - h / 2;
        return new Vector2(x, y);
    }

    public void OnClose()
    {
        if (m_vCloseDelegate is null) return;
        var close = m_vCloseDelegate;
        // Cleared before closing, so a second press or a nested call finds null and the delegate
        // is handed on only once.
        m_vCloseDelegate = null;
        CloseWithoutTween(0f, close);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) OnClose();
    }
}
