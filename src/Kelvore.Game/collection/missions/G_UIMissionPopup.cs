/*
 * Fills one list of mission rows and refills it for whichever tab is open. ResetPopup must run
 * first: it hooks the daily reset event, stores the delegates and shows the first tab. The tab
 * buttons, the filter buttons, the rows' callback and the daily reset then lead back to ResetTab,
 * which works from m_eCurrentTab and m_eFilter, orders the missions with CompareMissions and
 * reuses the row objects in m_vMissionItems. Update runs apart from this and keeps the countdown
 * current. OnClose takes the event hook away before the popup closes.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>
/// The mission page: Daily, Account and Achievement tabs of mission rows with a category filter, the tab's
/// milestone strip above, notice dots on the tabs and, on the Daily tab, the countdown to the daily reset.
/// </summary>
public class G_UIMissionPopup : G_UIPopupBase
{
    [Serializable]
    public sealed class G_MissionTab
    {
        public GT_MissionTabType m_eTabType;
        public UIToggle? m_vTab;
        public GT_MissionTabType a_eTabType => m_eTabType;
        public UIToggle? a_vTab => m_vTab;
    }

    [Serializable]
    public sealed class G_MissionNotify
    {
        public GT_MissionTabType m_eTabType;
        public GameObject? m_vIcon;
        public GT_MissionTabType a_eTabType => m_eTabType;
        public GameObject? a_vIcon => m_vIcon;
    }

    public const int m_iTutorialMissionID = 339;

    public NotifyDelegate? m_vCloseDelegate, m_vRecvDelegate;
    public GT_MissionTabType m_eCurrentTab;
    public GT_MissionCategory m_eFilter = GT_MissionCategory.GT_MissionCategory_All;
    public List<G_UIMissionItem> m_vMissionItems = new();
    /// <summary>
    /// The seconds last written to the countdown; -1 differs from a count of zero or more, so the
    /// first Update writes the label.
    /// </summary>
    public int m_iLastRemainSeconds = -1;
    public G_UIMissionAchievement? m_vMissionAchievement;
    public UILabel? m_vDailyRemainTime;
    public UIScrollView? m_vScrollView;
    public UITable? m_vMissionContainer;
    public G_MissionTab[] m_arrayMissionTabs = Array.Empty<G_MissionTab>();
    public G_MissionNotify[] m_arrayMissionNotifies = Array.Empty<G_MissionNotify>();

    private static G_UserDataMGR Store => G_CollectionLook.Store;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, GT_MissionTabType eInitialTab)
    {
        Store.RegistDailyContentResetEvent(CreateEventDelegate(this, nameof(OnDailyContentReset)));
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        // Set before ResetTab, which hands it to the rows and the milestone strip.
        m_vRecvDelegate = CreateEventDelegate(this, nameof(OnRefresh));
        foreach (var t in m_arrayMissionTabs)
            if (t.m_eTabType == eInitialTab && t.m_vTab) t.m_vTab!.startsActive = true;
        UpdateNotify();
        ResetTab(eInitialTab);
    }

    public void UpdateNotify()
    {
        foreach (var n in m_arrayMissionNotifies)
            G_CollectionLook.Show(n.m_vIcon, Store.GetMissionNotify(n.m_eTabType));
    }

    /// <summary>The order of the rows: mission 339 first while tutorial 15 runs, then unreceived, then achieved, then by id.</summary>
    public static int CompareMissions(G_MissionData a, G_MissionData b, Func<G_MissionData, bool> vReceived, Func<G_MissionData, bool> vAchieved, bool bTutorial15Done)
    {
        // While tutorial 15 is not done, mission 339 wins over the other rules. The second test on
        // each line lets 339 compared with itself fall through to 0, as Sort needs.
        if (!bTutorial15Done)
        {
            if (a.a_iID == m_iTutorialMissionID && b.a_iID != m_iTutorialMissionID) return -1;
            if (b.a_iID == m_iTutorialMissionID && a.a_iID != m_iTutorialMissionID) return 1;
        }
        bool ra = vReceived(a), rb = vReceived(b);
        if (ra != rb) return ra ? 1 : -1;
        // Achievement counts only between unreceived missions. With 5 received, 9 achieved and 7
        // neither, the order is 9, 7, 5.
        if (!ra)
        {
            bool aa = vAchieved(a), ab = vAchieved(b);
            if (aa != ab) return aa ? -1 : 1;
        }
        return a.a_iID.CompareTo(b.a_iID);
    }

    public void ResetTab(GT_MissionTabType eTabType)
    {
        // Set before the early returns, since the tab handlers and OnRefresh go by it.
        m_eCurrentTab = eTabType;
        if (m_vMissionAchievement) m_vMissionAchievement!.ResetUI(eTabType, m_vRecvDelegate);
        if (!m_vMissionContainer) return;
        bool daily = eTabType == GT_MissionTabType.GT_MissionTabType_Daily;
        List<G_MissionData>? missions;
        // ToList makes a new list, so the filter and the sort below leave the stored daily list as
        // it is; empty entries are dropped on the way.
        if (daily) missions = Store.a_vDailyMissionList.Where(m => m is not null).Select(m => m!).ToList();
        else G_MissionData.LoadMissions(eTabType, out missions);
        G_CollectionLook.Show(m_vDailyRemainTime, daily);
        if (missions is null) return;
        if (m_eFilter != GT_MissionCategory.GT_MissionCategory_All) missions.RemoveAll(m => m.a_eMissionCategory != m_eFilter);

        bool tut15 = Store.a_vUserGameInfo?.IsTutorialComplete(15) ?? false;
        // Both states are read once for each mission before the sort, so the comparison gives the
        // same answers throughout. Ids must be unique, because ToDictionary throws on a duplicate
        // key.
        var received = missions.ToDictionary(m => m.a_iID, Store.IsCompleteMission);
        var achieved = missions.ToDictionary(m => m.a_iID, m => G_CollectionLook.IsAchieved(m));
        missions.Sort((a, b) => CompareMissions(a, b, m => received[m.a_iID], m => achieved[m.a_iID], tut15));

        // Rows are kept between refreshes. Going from 12 missions to 8 removes the last four rows;
        // going back keeps eight and creates four.
        while (m_vMissionItems.Count > missions.Count)
        {
            var last = m_vMissionItems[^1];
            // A row object may already be gone; its entry is removed all the same, so the loop
            // ends.
            if (last) Destroy(last.gameObject);
            m_vMissionItems.RemoveAt(m_vMissionItems.Count - 1);
        }
        while (m_vMissionItems.Count < missions.Count)
        {
            var go = CreateUI(G_Constant.m_strUI_ItemMission, m_vMissionContainer!.gameObject);
            var item = go is null ? null : go.GetComponent<G_UIMissionItem>();
            // A row that cannot be created would leave the count unchanged and the loop endless,
            // so it stops here. The fill loop below is therefore bound by both counts.
            if (item is null) break;
            m_vMissionItems.Add(item);
        }
        for (int i = 0; i < m_vMissionItems.Count && i < missions.Count; i++) m_vMissionItems[i].ResetUI(missions[i], m_vRecvDelegate);
        m_vMissionContainer!.Reposition();
        if (m_vScrollView) m_vScrollView!.ResetPosition();
        StartCoroutine(ResetScrollView());
    }

    /// <summary>
    /// Lays the table out again over the following frames and then scrolls back to the start. The
    /// popup can be destroyed between two yields, so each step tests its widget anew.
    /// </summary>
    public IEnumerator ResetScrollView()
    {
        yield return null;
        if (m_vMissionContainer) m_vMissionContainer!.repositionNow = true;
        yield return new WaitForEndOfFrame();
        if (m_vMissionContainer) m_vMissionContainer!.Reposition();
        yield return new WaitForEndOfFrame();
        if (!m_vScrollView) yield break;
        m_vScrollView!.ResetPosition();
        m_vScrollView.SetDragAmount(0f, 0f, false);
    }

    public void OnTabDaily() { if (m_eCurrentTab != GT_MissionTabType.GT_MissionTabType_Daily) ResetTab(GT_MissionTabType.GT_MissionTabType_Daily); }

    public void OnTabAccount()
    {
        // Reported before the tab test, so a press on the tab that is already open counts for the
        // tutorial too.
        G_TutorialMGR.a_instance.CheckTutorialNextKey("mission_page_account_tab");
        if (m_eCurrentTab != GT_MissionTabType.GT_MissionTabType_Account) ResetTab(GT_MissionTabType.GT_MissionTabType_Account);
    }

    public void OnTabAchievement()
    {
        G_TutorialMGR.a_instance.CheckTutorialNextKey("mission_page_achieve_tab");
        if (m_eCurrentTab != GT_MissionTabType.GT_MissionTabType_Achievement) ResetTab(GT_MissionTabType.GT_MissionTabType_Achievement);
    }

    public void OnFilterAll() => Filter(GT_MissionCategory.GT_MissionCategory_All);
    public void OnFilterNormal() => Filter(GT_MissionCategory.GT_MissionCategory_Normal);
    public void OnFilterAdventure() => Filter(GT_MissionCategory.GT_MissionCategory_Adventure);
    public void OnFilterChallenge() => Filter(GT_MissionCategory.GT_MissionCategory_Challenge);

    /// <summary>
    /// The filter outlives a change of tab, since ResetTab reads m_eFilter but does not clear it.
    /// </summary>
    private void Filter(GT_MissionCategory eFilter)
    {
        m_eFilter = eFilter;
        ResetTab(m_eCurrentTab);
    }

    /// <summary>
    /// Runs when a row or the milestone strip calls m_vRecvDelegate; the rebuild also sorts again,
    /// so a mission that is now received moves behind the unreceived ones.
    /// </summary>
    public void OnRefresh()
    {
        G_CollectionLook.Title()?.UpdateNewRewardIconState();
        ResetTab(m_eCurrentTab);
    }

    public void OnDailyContentReset()
    {
        // The other tabs need no rebuild, as ResetTab reads the daily list afresh when the player
        // switches to Daily.
        if (m_eCurrentTab == GT_MissionTabType.GT_MissionTabType_Daily) ResetTab(m_eCurrentTab);
    }

    protected override void Update()
    {
        base.Update();
        int left = Store.a_iDailyContentRemainSeconds;
        if (left == m_iLastRemainSeconds) return;
        m_iLastRemainSeconds = left;
        ResetUILabelText(m_vDailyRemainTime, "text_key_daily_content_reset", CountdownText(left));
    }

    /// <summary>
    /// Hours do not wrap at 24: 3725 gives 01:02:05, 90000 gives 25:00:00, and a negative count
    /// gives 00:00:00.
    /// </summary>
    public static string CountdownText(int iSeconds)
    {
        int s = Math.Max(0, iSeconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", s / 3600, s / 60 % 60, s % 60);
    }

    public void OnClose()
    {
        Store.UnregistDailyContentResetEvent(this);
        ClosePopup(m_vCloseDelegate);
    }
}
