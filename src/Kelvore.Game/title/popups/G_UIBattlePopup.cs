using Kelvore.UI;
using System.Globalization;

/// <summary>The Battle page: one card per side mode of the Content table, in table order.</summary>
public class G_UIBattlePopup : G_UIBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public TweenScale? m_vPopupTween;
    public UIGrid? m_vGrid;

    private bool m_bClosing;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        if (m_vPopupTween)
        {
            m_vPopupTween!.ResetToBeginning();
            m_vPopupTween.PlayForward();
        }
        if (!m_vGrid) return;
        var table = G_GlobalDataMGR.a_instance.GetTableData(GT_DataTable.GT_DataTable_Content);
        if (table is not null)
            foreach (var entry in table.GetTable())
            {
                if (entry.Value is not G_ContentData row || !row.a_bIsBattleContent) continue;
                var go = CreateUI(G_Constant.m_strUI_BattleContentItem, m_vGrid!.gameObject);
                var card = go is null ? null : go.GetComponent<G_UIBattleContent>();
                card?.ResetUI(row);
            }
        m_vGrid!.Reposition();
    }

    public void OnCloseBtn()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        G_UIPopupClose.Close(this, m_vPopupTween, 0.1f, m_vCloseDelegate);
    }
}
