/*
 * Lists the levels of one pet's grade: ResetPopup stores the pet, and ResetInfo creates a row for
 * each entry of the grade table.
 */
using Kelvore.UI;

/// <summary>The effect of every level of the pet's grade.</summary>
public class G_UIPetLevelInfoPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public G_PetData? m_vPetData;
    public UIScrollView? m_vScrollView;
    public UIGrid? m_vUIGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, G_PetData? vPetData, bool bFromSimpleInfo)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_vPetData = vPetData;
        PlayOpenTween();
        ResetInfo();
    }

    private void ResetInfo()
    {
        if (m_vPetData is null || !m_vUIGrid) return;
        // A grade with no entry leaves the list empty. Rows are added without clearing earlier
        // ones, so each popup should be filled once.
        if (!G_PetGradeData.m_vPetGradeList.TryGetValue(m_vPetData.a_iGradeID, out var rows)) return;
        foreach (var row in rows)
        {
            var go = CreateUI(G_Constant.m_strUI_PetLevelInfoItem, m_vUIGrid!.gameObject);
            go?.GetComponent<G_UIPetLevelInfoItemCtrl>()?.ResetItem(row);
        }
        // Laid out after the last row exists, then scrolled to the start.
        m_vUIGrid!.Reposition();
        if (m_vScrollView) m_vScrollView!.ResetPosition();
    }

    public void OnCloseButton()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
