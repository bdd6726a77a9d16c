/*
 * Lists every level of one skill by creating a row for each and laying the rows out over the
 * following frames.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The per-level table of one skill: a row per level with its numbers, costs and required hero level.</summary>
public class G_UICharSkillLevelInfoPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public GT_CharGrade m_eGrade;
    public G_SkillData? m_vSkillData;
    public int m_iCharLevel;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vUIGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, GT_CharGrade eGrade, G_SkillData? vSkillData, bool bFromSimpleInfo, int iCharLevel)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_eGrade = eGrade;
        m_vSkillData = vSkillData;
        m_iCharLevel = iCharLevel;
        PlayOpenTween();
        // When opened from the simple info view the popup gets fixed panel depths; the scroll view
        // needs its own, one above the popup's, so that the rows draw over the background.
        if (bFromSimpleInfo)
        {
            if (GetComponent<UIPanel>() is { } own) own.depth = 271;
            if (m_vScrollView) m_vScrollView!.panel.depth = 272;
        }
        ResetInfo();
    }

    /// <summary>
    /// Appends rows for levels 1 to the maximum, both included, and expects an empty grid. A
    /// maximum of 0 gives no rows.
    /// </summary>
    public void ResetInfo()
    {
        if (m_vSkillData is null || !m_vUIGrid) return;
        int max = G_SkillLevelData.GetSkillMaxLevel(m_vSkillData.a_iID);
        for (int level = 1; level <= max; level++)
        {
            var go = CreateUI(G_Constant.m_strUI_SkillLevelInfoItem, m_vUIGrid!.gameObject);
            go?.GetComponent<G_UICharSkillLevelInfoItemCtrl>()?.ResetItem(m_eGrade, m_vSkillData, level, m_iCharLevel);
        }
        StartCoroutine(ResetOffset());
    }

    public IEnumerator ResetOffset()
    {
        // The grid is arranged a frame after the rows are made, and the scroll view is reset a
        // frame after that, because its start position depends on where the rows ended up.
        yield return null;
        if (m_vUIGrid) m_vUIGrid!.Reposition();
        yield return null;
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseButton()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
