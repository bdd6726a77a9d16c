/// <summary>One page of a tutorial screen, as its template sets it.</summary>
public struct G_TutorialPageInfo
{
    public GT_TutorialPageType m_eType;
    public string m_strMessageKey;
    public G_UITutorialPageItem? m_vPage;
    public bool m_bUseTagMask;
    public GT_TutorialNextConditionType m_eNextCondition;
    public string m_strSpecialKey;
    public bool m_bInputLock;
}
