/// <summary>Marker of a tile: the hero's skill range, or a monster skill's warning (counted, as warnings overlap).</summary>
public class G_PreviewTile : G_UIBase
{
    public GameObject? m_vRatio100;
    public GameObject? m_vRatio75;
    public GameObject? m_vRatio50;
    public GameObject? m_vTargetPos;
    public int m_iUsingCount;

    public int a_iUsingCount { get => m_iUsingCount; set => m_iUsingCount = value; }

    /// <summary>
    /// Picks which marker shows, and a type outside these four turns them all off. The count and
    /// the object's own visibility belong to DoShow and DoHide.
    /// </summary>
    public void ResetPreview(GT_SkillRangeAttribute eType)
    {
        if (m_vRatio100) m_vRatio100!.SetActive(eType == GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio100);
        if (m_vRatio75) m_vRatio75!.SetActive(eType == GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio75);
        if (m_vRatio50) m_vRatio50!.SetActive(eType == GT_SkillRangeAttribute.GT_SkillRangeAttribute_Ratio50);
        if (m_vTargetPos) m_vTargetPos!.SetActive(eType == GT_SkillRangeAttribute.GT_SkillRangeAttribute_TargetPos);
    }

    public void DoShow()
    {
        // Two overlapping warnings bring the count to 2. The first DoHide leaves 1 and the marker
        // stays, and the second reaches 0 and hides it.
        m_iUsingCount++;
        gameObject.SetActive(true);
    }

    public void DoHide()
    {
        m_iUsingCount--;
        if (m_iUsingCount > 0) return;
        // One DoHide too many would leave -1, and the next DoShow would then only reach 0.
        // Clamping keeps the count right.
        m_iUsingCount = 0;
        gameObject.SetActive(false);
    }
}
