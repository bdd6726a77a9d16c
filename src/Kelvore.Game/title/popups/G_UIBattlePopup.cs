/*
 * Builds the page in one pass: rows flagged as battle content become cards in the grid, which is
 * laid out after the loop. The close callback given to ResetPopup is kept until OnCloseBtn passes
 * it to ClosePopup.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>The Battle page: one card per side mode of the Content table, in table order.</summary>
public class G_UIBattlePopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public UIGrid? m_vGrid;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        // Kept before the grid check, so closing still reports back when there is no grid.
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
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
        ClosePopup(m_vCloseDelegate);
    }
}
