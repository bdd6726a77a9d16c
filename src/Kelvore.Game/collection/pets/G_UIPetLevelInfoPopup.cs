using Kelvore.UI;

/// <summary>The effect of every level of the pet's grade.</summary>
public class G_UIPetLevelInfoPopup : G_UIBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public G_PetData? m_vPetData;
    public TweenScale? m_vPopupTween;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vUIGrid;

    private bool m_bClosing;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, G_PetData? vPetData, bool bFromSimpleInfo)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vPetData = vPetData;
        if (m_vPopupTween)
        {
            m_vPopupTween!.ResetToBeginning();
            m_vPopupTween.PlayForward();
        }
        ResetInfo();
    }

    private void ResetInfo()
    {
        if (m_vPetData is null || !m_vUIGrid) return;
        if (!G_PetGradeData.m_vPetGradeList.TryGetValue(m_vPetData.a_iGradeID, out var rows)) return;
        foreach (var row in rows)
        {
            var go = CreateUI(G_Constant.m_strUI_PetLevelInfoItem, m_vUIGrid!.gameObject);
            go?.GetComponent<G_UIPetLevelInfoItemCtrl>()?.ResetItem(row);
        }
        m_vUIGrid!.Reposition();
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseButton()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        G_UIPopupClose.Close(this, m_vPopupTween, 0.1f, m_vCloseDelegate);
    }
}
