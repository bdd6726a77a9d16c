/*
 * Lists the mine's capacity for each grade by cloning one template cell, then scrolls to the
 * start. OnMoveBtn sends the player to the account missions and closes this popup before running
 * the delegate for the one above it.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The gold mine's capacity per grade.</summary>
public class G_UIGoldChestInfoPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate, m_vUpperCloseDelegate;
    public G_UIGoldChestInfoCellItem? m_vLevelCellObj;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vUpperClose)
    {
        PlayOpenTween();
        m_vCloseDelegate = vCloseDelegate;
        m_vUpperCloseDelegate = vUpperClose;
        if (m_vLevelCellObj is null) return;
        // The template itself is the line of grade 1, so copies start at 2; a maximum of 5 would
        // add 4. Each call adds copies, so call ResetPopup once per instance.
        m_vLevelCellObj.ResetItem(1);
        for (int level = 2; level <= G_RewardMath.m_iMaxMineGrade; level++)
        {
            var copy = Instantiate(m_vLevelCellObj.gameObject, m_vGrid ? m_vGrid!.transform : transform);
            copy.GetComponent<G_UIGoldChestInfoCellItem>()?.ResetItem(level);
        }
        if (m_vGrid) m_vGrid!.Reposition();
        if (gameObject.activeInHierarchy) StartCoroutine(ResetScroll());
    }

    private IEnumerator ResetScroll()
    {
        // Gives the new cells a frame to settle before the scroll position is computed.
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnMoveBtn()
    {
        G_Links.Get<IG_TitleScreenLink>()?.OnShortcut(GT_ShortcutType.GT_ShortcutType_Mission_Account);
        OnCloseBtn();
        m_vUpperCloseDelegate?.Execute();
    }

    public void OnCloseBtn() => ClosePopup(m_vCloseDelegate);
}

