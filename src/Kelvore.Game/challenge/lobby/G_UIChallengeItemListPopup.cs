/*
 * Fills one popup grid with item slots for two tabs: the items held in the attempt and the
 * displayable rows of the item table. Opening goes through ResetPopup, which selects the first
 * tab; a tab handler records the tab in m_eTab, empties the grid and builds its list through
 * AddSlot. Either build then starts ResetScrollView, which lays the grid out over the following
 * frames.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The item book of the lobby: the items carried in this attempt, or every item with its discovery and lock.</summary>
public class G_UIChallengeItemListPopup : G_UIPopupBase
{
    public const string m_strTemplatePath = "Prefebs/UI/Menu/Challenge/ui_popup_challenge_item_list";

    public enum TabName { MyItem = 0, AllItemInfo = 1, Count = 2 }

    // Count at first, so that the first tab always builds.
    public TabName m_eTab = TabName.Count;
    public GameObject? m_vNoItemObj, m_vMyItemDisableObj, m_vAllItemDisableObj;
    public UIScrollView? m_vItemScrollView;
    public UIGrid? m_vItemGrid;

    public void ResetPopup()
    {
        PlayOpenTween();
        OnMyItemTab();
    }

    public void OnMyItemTab()
    {
        if (m_eTab == TabName.MyItem) return;
        m_eTab = TabName.MyItem;
        ClearItemList();
        ResetItemList();
    }

    public void OnAllItemInfoTab()
    {
        if (m_eTab == TabName.AllItemInfo) return;
        m_eTab = TabName.AllItemInfo;
        ClearItemList();
        ResetAllItemInfoList();
    }

    public void OnCloseBtn() => ClosePopup();

    public void ClearItemList()
    {
        if (!m_vItemGrid) return;
        // ToList takes a snapshot first, because SetParent(null) changes the child collection
        // being walked.
        foreach (Transform child in m_vItemGrid!.transform.Cast<Transform>().ToList())
        {
            // Off the grid at once, so the rebuild lays out only the new slots.
            child.gameObject.SetActive(false);
            child.SetParent(null);
            Destroy(child.gameObject);
        }
    }

    public void ResetItemList()
    {
        // A null record or status gives an empty list, so the tab still switches and the no-item
        // notice can show.
        var status = G_UserDataMGR.a_instance.a_vUserChallengeInfo?.m_vChallengeStatus;
        foreach (var entry in status?.m_vItemList ?? new List<G_ChallengeItemInfo>())
            AddSlot(G_GameChallengeMode.ItemRow(entry.m_iItemID), entry.m_iCount, true);
        StartCoroutine(ResetScrollView());
        Show(m_vMyItemDisableObj, false);
        Show(m_vAllItemDisableObj, true);
    }

    public void ResetAllItemInfoList()
    {
        // Count 0 hides the slot's number, and false makes the slot work out lock and discovery
        // from the user's record.
        if (G_GlobalDataMGR.a_instance.GetTable(GT_DataTable.GT_DataTable_ChallengeItem, out var table) && table is not null)
            foreach (var row in table.Values.OfType<G_ChallengeItemData>())
                if (row.a_bDisplay) AddSlot(row, 0, false);
        StartCoroutine(ResetScrollView());
        Show(m_vMyItemDisableObj, true);
        Show(m_vAllItemDisableObj, false);
    }

    private void AddSlot(G_ChallengeItemData? vRow, int iCount, bool bIngame)
    {
        if (!m_vItemGrid) return;
        var go = CreateUI(G_UIChallengeItemSlotCtrl.m_strTemplatePath, m_vItemGrid!.gameObject);
        go?.GetComponent<G_UIChallengeItemSlotCtrl>()?.ResetItem(vRow, iCount, bIngame);
    }

    public IEnumerator ResetScrollView()
    {
        // Layout waits a frame, and the grid is placed before the scroll view is reset, since the
        // reset depends on where the slots ended up.
        yield return null;
        if (m_vItemGrid) m_vItemGrid!.Reposition();
        if (m_vItemScrollView) m_vItemScrollView!.ResetPosition();
        yield return null;
        Show(m_vNoItemObj, !m_vItemGrid || m_vItemGrid!.transform.childCount == 0);
    }

    private static void Show(GameObject? vGo, bool bState)
    {
        if (vGo) vGo!.SetActive(bState);
    }
}
