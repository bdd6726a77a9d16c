/*
 * Builds and sorts the hero and pet lists for the roster popups derived from it. ShowTab() hides
 * the scroll view, writes the counts and calls ResetCharacterList() or ResetPetList(), which sort
 * the table rows and let the subclass create a card for each. The layout coroutine ResetScroll()
 * then arranges the grids and ends in ShowFromStart(), which makes the view visible again. Sort
 * buttons skip ShowTab() and rebuild the current list directly. Card objects and owned IDs are
 * kept in lists that each rebuild clears.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>
/// What the two rosters share: two tabs of owned and not-owned grids in a table in a scroll view, the sort
/// keys and direction, the counts, the tab dots, the frame-stepped layout and the tween-gated closing.
/// </summary>
public abstract class G_UIRosterPopup : G_UIPopupBase
{
    public enum GT_TabType { Character = 0, Pet = 1, Count = 2 }
    /// <summary>
    /// Passed to G_RosterSort as a plain number, so the values must stay in step with what it
    /// expects.
    /// </summary>
    public enum GT_SortMode { Grade = 0, Level = 1, Count = 2 }

    public NotifyDelegate? m_vCloseDelegate;
    /// <summary>
    /// Set by BeginClose(); subclasses test it to ignore further presses.
    /// </summary>
    public bool m_bClose;
    public GT_TabType m_eTabType;
    public GT_SortMode m_eSortMode = GT_SortMode.Grade;
    public bool m_bDescending = true;
    public bool m_bTabMoveable = true;
    /// <summary>
    /// Holds the cards of both grids, owned or not, so that a rebuild can destroy them all.
    /// </summary>
    public List<GameObject> m_vCharCardList = new(), m_vPetCardList = new();
    /// <summary>
    /// Holds owned IDs only, in display order: with heroes 3, 7 and 5 sorted that way and 7 not
    /// owned, it is 3, 5.
    /// </summary>
    public List<int> m_vSortedCharList = new(), m_vSortedPetList = new();
    public GameObject? m_vCharTabGroup, m_vPetTabGroup;
    public UILabel? m_vCharCountLabel1, m_vPetCountLabel1, m_vCharCountLabel2, m_vPetCountLabel2;
    public UIScrollView? m_vScrollView, m_vPetScrollView;
    public UITable? m_vUITable, m_vPetUITable;
    public UIGrid? m_vHaveGrid, m_vNoHaveGrid, m_vPetHaveGrid, m_vPetNoHaveGrid;
    public UILabel? m_vSortNameLabel;
    public GameObject? m_vCharNotice, m_vPetNotice;

    public List<int> a_vSortedCharList => m_vSortedCharList;
    public List<int> a_vSortedPetList => m_vSortedPetList;

    protected static G_UserDataMGR Store => G_CollectionLook.Store;

    /// <summary>The label the sort key name goes into on the shown tab.</summary>
    protected virtual UILabel? SortLabel(bool bPet) => m_vSortNameLabel;

    /// <summary>
    /// A null vUser means the hero is not owned. The returned object is tracked and destroyed on
    /// the next rebuild; a null result is not tracked, so nothing should be left in the grid then.
    /// </summary>
    protected abstract GameObject? FillCharCard(G_CharacterData vRow, G_UserCharacter? vUser, UIGrid vGrid);
    protected abstract GameObject? FillPetCard(G_PetData vRow, G_UserPet? vUser, UIGrid vGrid);
    /// <summary>
    /// A subclass that returns false must start ResetScroll() itself later, or a tab just opened
    /// stays transparent.
    /// </summary>
    protected abstract bool StartLayoutNow();

    public void ResetTab(GT_TabType eType)
    {
        m_eTabType = eType;
        if (eType == GT_TabType.Character) OnTabCharacter();
        else if (eType == GT_TabType.Pet) OnTabPet();
    }

    public void OnTabCharacter() => ShowTab(GT_TabType.Character);
    public void OnTabPet() => ShowTab(GT_TabType.Pet);

    private void ShowTab(GT_TabType eTab)
    {
        // A locked popup ignores its tab buttons, including the one of the current tab.
        if (!m_bTabMoveable) return;
        m_eTabType = eTab;
        bool pet = eTab == GT_TabType.Pet;
        var view = pet ? m_vPetScrollView : m_vScrollView;
        // Hides the cards until the layout is done; ShowFromStart() brings the alpha back.
        if (view) view!.panel.alpha = 0f;
        G_CollectionLook.Show(m_vCharTabGroup, !pet);
        G_CollectionLook.Show(m_vPetTabGroup, pet);

        var heroes = G_RosterSort.TableCount(GT_DataTable.GT_DataTable_Character);
        var pets = G_RosterSort.TableCount(GT_DataTable.GT_DataTable_Pet);
        // Each tab has its own pair of count labels, and both counts are written on either tab. A
        // table that is not available leaves its label unchanged.
        if (heroes is { } h) ResetUILabelText(pet ? m_vCharCountLabel2 : m_vCharCountLabel1, "text_key_num_cut_num_2", Store.GetPrimaryCharCount(), h);
        if (pets is { } p) ResetUILabelText(pet ? m_vPetCountLabel2 : m_vPetCountLabel1, "text_key_num_cut_num_2", Store.GetPrimaryPetCount(), p);

        if (pet) ResetPetList();
        else ResetCharacterList();
    }

    public void OnSortModeGrade() { m_eSortMode = GT_SortMode.Grade; RebuildShown(); }
    public void OnSortModeLevel() { m_eSortMode = GT_SortMode.Level; RebuildShown(); }
    // As the game always had it: the "ascending" button sets the descending flag.
    public void OnSortAscending() { m_bDescending = true; RebuildShown(); }
    public void OnSortDecending() { m_bDescending = false; RebuildShown(); }

    /// <summary>
    /// Rebuilds the current tab only; the other one picks up the new order when ShowTab() next
    /// builds it.
    /// </summary>
    private void RebuildShown()
    {
        if (m_eTabType == GT_TabType.Character) ResetCharacterList();
        else if (m_eTabType == GT_TabType.Pet) ResetPetList();
    }

    private void WriteSortName(bool bPet)
    {
        if (m_eSortMode == GT_SortMode.Grade) ResetUILabelText(SortLabel(bPet), "text_key_grade");
        else if (m_eSortMode == GT_SortMode.Level) ResetUILabelText(SortLabel(bPet), "text_key_level");
    }

    public void ResetCharacterList()
    {
        // Old cards go first, since the loop below creates a new card for each row.
        foreach (var go in m_vCharCardList) if (go) Destroy(go);
        m_vCharCardList.Clear();
        m_vSortedCharList.Clear();
        // Without the table the list stays empty and no layout is started.
        if (G_RosterSort.TableCount(GT_DataTable.GT_DataTable_Character) is null) return;
        WriteSortName(false);
        foreach (var row in G_RosterSort.Heroes((int)m_eSortMode, m_bDescending))
        {
            var user = Store.GetUserCharData(row.a_iID);
            // Ownership decides the grid, while the sort order runs across both; a hero whose grid
            // is missing is left out.
            var grid = user is not null ? m_vHaveGrid : m_vNoHaveGrid;
            if (!grid) continue;
            var go = FillCharCard(row, user, grid!);
            if (go is null) continue;
            m_vCharCardList.Add(go);
            if (user is not null) m_vSortedCharList.Add(row.a_iID);
        }
        // The layout runs as a coroutine because it needs several frames.
        if (StartLayoutNow()) StartCoroutine(ResetScroll(false));
    }

    public void ResetPetList()
    {
        foreach (var go in m_vPetCardList) if (go) Destroy(go);
        m_vPetCardList.Clear();
        m_vSortedPetList.Clear();
        if (G_RosterSort.TableCount(GT_DataTable.GT_DataTable_Pet) is null) return;
        WriteSortName(true);
        // Works like the hero list, with the pet table, grids and lists.
        foreach (var row in G_RosterSort.Pets((int)m_eSortMode, m_bDescending))
        {
            var user = Store.GetUserPetData(row.a_iID);
            var grid = user is not null ? m_vPetHaveGrid : m_vPetNoHaveGrid;
            if (!grid) continue;
            var go = FillPetCard(row, user, grid!);
            if (go is null) continue;
            m_vPetCardList.Add(go);
            if (user is not null) m_vSortedPetList.Add(row.a_iID);
        }
        if (StartLayoutNow()) StartCoroutine(ResetScroll(true));
    }

    /// <summary>Lays the grids and the table out over the next frames, then shows the list from its start.</summary>
    public abstract IEnumerator ResetScroll(bool bPet);

    /// <summary>
    /// Runs one step, waits a frame and goes on, so the fourth step runs three frames after the
    /// first. Each step reads its widgets when it runs, not when the coroutine is created.
    /// </summary>
    protected IEnumerator StepLayout(params Action[] vSteps)
    {
        foreach (var step in vSteps)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// Sets a flag that the grid acts on in its own update, whereas Now() arranges it within the
    /// call.
    /// </summary>
    protected static void Later(UIGrid? vGrid) { if (vGrid) vGrid!.repositionNow = true; }
    protected static void Later(UITable? vTable) { if (vTable) vTable!.repositionNow = true; }
    protected static void Now(UIGrid? vGrid) { if (vGrid) vGrid!.Reposition(); }

    protected static void ShowFromStart(UIScrollView? vView)
    {
        if (!vView) return;
        // The position is reset before the fade starts, so the list does not jump while visible.
        vView!.ResetPosition();
        var fade = vView.GetComponent<TweenAlpha>();
        if (fade)
        {
            fade!.ResetToBeginning();
            fade.PlayForward();
        }
        else vView.panel.alpha = 1f;
    }

    public void UpdateTabNotice()
    {
        G_CollectionLook.Show(m_vCharNotice, Store.CheckUpgradeableChar());
        G_CollectionLook.Show(m_vPetNotice, Store.CheckUpgradeablePet());
    }

    /// <summary>Starts the closing once; the callback runs when the closing tween ends (at once without one).</summary>
    protected void BeginClose(NotifyDelegate? vCallback)
    {
        // Set before the closing starts, so that a press during the tween already finds it.
        m_bClose = true;
        ClosePopup(vCallback);
    }

    protected static bool DetailOpen() => G_CollectionLook.Title() is { } t && t.m_vCharDetailInfoPopup;
}
