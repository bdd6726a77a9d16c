public partial class G_UserDataMGR
{
    public const GT_MissionType m_eMission_GainAFKEXP = GT_MissionType.GT_MissionType_GainAFKEXP;
    public const GT_MissionType m_eMission_HighestBossRaidLevel = GT_MissionType.GT_MissionType_HighestBossRaidLevel;
    /// <summary>
    /// Inclusive bounds of the tab numbers that SavedTabs yields. A tab outside 1 to 5 is not
    /// saved, loaded or given points.
    /// </summary>
    public const int m_iTabFirst = 1;
    public const int m_iTabLast = 5;

    /// <summary>
    /// Replaced as a whole by LoadDailyMissionList and SaveDailyMissionList, so a list fetched
    /// earlier can be out of date. Entries may be null when a saved id has no design row.
    /// </summary>
    private List<G_MissionData?> m_vDailyMissionList = new();
    /// <summary>
    /// Cleared mission ids per tab. A missing tab and an empty list both mean that nothing is
    /// cleared.
    /// </summary>
    private readonly Dictionary<GT_MissionTabType, List<int>> m_vCompleteMissionList = new();
    private readonly Dictionary<GT_MissionTabType, List<int>> m_vCompleteAchieveList = new();
    /// <summary>
    /// Keyed by mission type, then by sub id. One record carries both the daily and the total
    /// counter, so missions that share a type and sub id share their progress.
    /// </summary>
    private readonly Dictionary<GT_MissionType, Dictionary<int, G_MissionProgressData>> m_vMissionProgressList = new();
    private readonly Dictionary<GT_MissionTabType, bool> m_vMissionNotify = new();
    /// <summary>
    /// Derived from the cleared ids by UpdateMissionPoint and not saved itself.
    /// </summary>
    private readonly Dictionary<GT_MissionTabType, int> m_vMissionPoints = new();
    /// <summary>
    /// Keyed by the registering object, so registering again replaces its callback and
    /// unregistering needs only the object.
    /// </summary>
    private readonly Dictionary<object, NotifyDelegate> m_vUpdateMissionNotifyDelegate = new();
    /// <summary>
    /// The pending delayed save. It is null once that save has begun, which lets
    /// RequestProgressSave start the next one.
    /// </summary>
    private Routine? m_vUpdateMissionProgress;
    /// <summary>
    /// Set by each counted step and cleared by each write, so a delayed save has nothing to write
    /// when a direct save came first.
    /// </summary>
    private bool m_bMissionProgressDirty;

    public List<G_MissionData?> a_vDailyMissionList => m_vDailyMissionList;
    public Dictionary<GT_MissionTabType, List<int>> a_vCompleteMissionList => m_vCompleteMissionList;
    public Dictionary<GT_MissionTabType, List<int>> a_vCompleteAchieveList => m_vCompleteAchieveList;
    public Dictionary<GT_MissionType, Dictionary<int, G_MissionProgressData>> a_vMissionProgressList => m_vMissionProgressList;
    public Dictionary<GT_MissionTabType, int> a_vMissionPoints => m_vMissionPoints;

    private static IEnumerable<GT_MissionTabType> SavedTabs()
    {
        for (int t = m_iTabFirst; t <= m_iTabLast; t++) yield return (GT_MissionTabType)t;
    }

    // ------------------------------------------------------------------ progress

    private G_MissionProgressData Pair(GT_MissionType eType, int iSub)
    {
        // Creates what is missing, so the caller gets a record already held in the map and can
        // change it in place. Reads use TryGetPair instead, which adds nothing.
        if (!m_vMissionProgressList.TryGetValue(eType, out var subs))
        {
            subs = new Dictionary<int, G_MissionProgressData>();
            m_vMissionProgressList.Add(eType, subs);
        }
        if (!subs.TryGetValue(iSub, out var data))
        {
            data = new G_MissionProgressData(eType, iSub);
            subs.Add(iSub, data);
        }
        return data;
    }

    public void PlusMissionProgress(GT_MissionType eType, int iValue) => PlusMissionProgress(eType, 0, iValue);

    public void PlusMissionProgress(GT_MissionType eType, int iSub, int iPlus)
    {
        var data = Pair(eType, iSub);
        // The sum is made in long before Sat narrows it. An int addition could wrap before the
        // clamp sees it.
        data.m_iDailyProgress = Sat((long)data.m_iDailyProgress + iPlus);
        data.m_iTotalProgress = Sat((long)data.m_iTotalProgress + iPlus);
        RequestProgressSave();
    }

    public void UpdateMissionProgress(GT_MissionType eType, int iValue, Func<int, int, int>? vCombine) =>
        UpdateMissionProgress(eType, 0, iValue, vCombine);

    /// <summary>
    /// The combiner gets the new value first and the stored counter second, and runs once for each
    /// counter. With a maximum as combiner, a value of 7 over daily 3 and total 9 leaves 7 and 9. A
    /// null combiner overwrites both.
    /// </summary>
    public void UpdateMissionProgress(GT_MissionType eType, int iSub, int iValue, Func<int, int, int>? vCombine)
    {
        var data = Pair(eType, iSub);
        if (vCombine is null)
        {
            data.m_iDailyProgress = iValue;
            data.m_iTotalProgress = iValue;
        }
        else
        {
            data.m_iDailyProgress = vCombine(iValue, data.m_iDailyProgress);
            data.m_iTotalProgress = vCombine(iValue, data.m_iTotalProgress);
        }
        RequestProgressSave();
    }

    private void RequestProgressSave()
    {
        m_bMissionProgressDirty = true;
        // Steps counted while a save is waiting share that save, because only the first one starts
        // a routine. A finished routine left in the field counts as none.
        if (m_vUpdateMissionProgress is null || m_vUpdateMissionProgress.IsDone)
            m_vUpdateMissionProgress = StartProgressSave();
    }

    // Progress is counted on many frames of play: its save a frame later runs one kept body again.
    private ProgressSaveRun? m_vProgressSaveRun;
    /// <summary>
    /// Kept apart from m_vUpdateMissionProgress, which is nulled before the write. This one still
    /// tells whether the kept body is running and is handed back to StartCoroutine for the next
    /// run.
    /// </summary>
    private Routine? m_vProgressSaveHandle;

    private Routine StartProgressSave()
    {
        // Asked again while the kept run is saving (a callback counted more): that one is still on its way, so a new body.
        if (m_vProgressSaveHandle is { IsDone: false }) return StartCoroutine(new ProgressSaveRun(this));
        m_vProgressSaveRun ??= new ProgressSaveRun(this);
        // Again rewinds the shared body to step 0. That is only right because the check above has
        // ruled out a run still in progress, whose position would otherwise be reset.
        return m_vProgressSaveHandle = StartCoroutine(m_vProgressSaveRun.Again(), m_vProgressSaveHandle);
    }

    private void SaveUpdatedMissionProgress()
    {
        // Cleared before the write and the callbacks, so progress counted by a callback starts a
        // new wait instead of being attached to this ending one.
        m_vUpdateMissionProgress = null;
        // Counted during play, so it is saved off the frame; quit, focus loss and the next write land it.
        if (m_bMissionProgressDirty) WriteMissionProgress(true);
        // Runs even when a direct save has already cleared the dirty flag, since the counters may
        // have changed without the red dots being checked.
        UpdateMissionNotify();
    }

    /// <summary>Waits a frame, then saves the progress counted meanwhile.</summary>
    private sealed class ProgressSaveRun(G_UserDataMGR vOwner) : IEnumerator
    {
        private int m_iStep;

        public object? Current => null;

        public ProgressSaveRun Again()
        {
            m_iStep = 0;
            return this;
        }

        public bool MoveNext()
        {
            // The step moves on before its case runs. The first call yields, the second saves and
            // ends, and a further call falls to the default without saving again.
            switch (m_iStep++)
            {
                case 0:
                    return true; // a frame's wait
                case 1:
                    vOwner.SaveUpdatedMissionProgress();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => m_iStep = 0;
    }

    /// <summary>
    /// Narrows to int by clamping: 2147483640 plus 10 gives 2147483647 rather than a negative
    /// number.
    /// </summary>
    private static int Sat(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so callers must test the
    /// result before using it.
    /// </summary>
    private bool TryGetPair(GT_MissionType eType, int iSub, out G_MissionProgressData data)
    {
        data = null!;
        return m_vMissionProgressList.TryGetValue(eType, out var subs) && subs.TryGetValue(iSub, out data!);
    }

    public int GetMissionProgress(G_MissionData? vRow) =>
        vRow is null ? 0 : GetMissionProgress(vRow.a_eMissionType, vRow.a_iMissionSub, vRow.a_eTabType);

    public int GetMissionProgress(GT_MissionType eType, int iSub, GT_MissionTabType eTab)
    {
        if (!TryGetPair(eType, iSub, out var data)) return 0;
        // Only the Daily tab reads the counter that ResetDailyMissionList zeroes. The other tabs
        // read the total, so a daily reset does not set them back.
        return eTab == GT_MissionTabType.GT_MissionTabType_Daily ? data.m_iDailyProgress : data.m_iTotalProgress;
    }

    /// <summary>
    /// The id is looked up under the row's own tab. A null row counts as not completed, so callers
    /// that walk lists with gaps test for null separately.
    /// </summary>
    public bool IsCompleteMission(G_MissionData? vRow) =>
        vRow is not null && m_vCompleteMissionList.TryGetValue(vRow.a_eTabType, out var list) && list.Contains(vRow.a_iID);

    public bool IsCompleteAchieve(G_MissionAchievementData? vRow, GT_MissionTabType eTab) =>
        vRow is not null && m_vCompleteAchieveList.TryGetValue(eTab, out var list) && list.Contains(vRow.a_iID);

    // ------------------------------------------------------------------ count conditions

    private static bool ClearTest(GT_CountCondition eCond, int p, int v) => eCond switch
    {
        GT_CountCondition.GT_CountCondition_Over => p >= v,
        GT_CountCondition.GT_CountCondition_Under => v >= p,
        GT_CountCondition.GT_CountCondition_Equal => p == v,
        _ => false,
    };

    /// <summary>
    /// Differs from ClearTest only for Under, where progress 0 fails, because a pair never counted
    /// also reads as 0. With a target of 3, progress 0 passes ClearTest but lights no dot, while
    /// progress 2 passes both.
    /// </summary>
    private static bool DotTest(GT_CountCondition eCond, int p, int v) => eCond switch
    {
        GT_CountCondition.GT_CountCondition_Over => p >= v,
        GT_CountCondition.GT_CountCondition_Under => p != 0 && p <= v,
        GT_CountCondition.GT_CountCondition_Equal => p == v,
        _ => false,
    };

    // ------------------------------------------------------------------ clearing

    /// <summary>Clears a reached mission and grants its reward, all in one save.</summary>
    public bool ClearMission(G_MissionData? vRow)
    {
        if (vRow is null) return false;
        var tab = vRow.a_eTabType;
        // Fetches the tab's list, or adds an empty one on the first attempt, so the lambda below
        // can append to the same list that is saved. An id already in it is refused.
        if (!m_vCompleteMissionList.TryGetValue(tab, out var cleared))
        {
            cleared = new List<int>();
            m_vCompleteMissionList.Add(tab, cleared);
        }
        else if (cleared.Contains(vRow.a_iID)) return false;
        // A mission whose pair was never counted is refused here, even if its condition would
        // accept a progress of 0.
        if (!TryGetPair(vRow.a_eMissionType, vRow.a_iMissionSub, out _)) return false;
        int p = GetMissionProgress(vRow);
        bool pass = ClearTest(vRow.a_eCountCondition, p, vRow.a_iMissionValue);
        // Mission 2 has a second way through: it also passes while tutorial step 12 is not
        // complete, whatever its progress. The pair check above still applies to it.
        if (vRow.a_iID == 2) pass = pass || !m_vUserGameInfo.IsTutorialComplete(12);
        if (!pass) return false;

        RunAsOneSave(() =>
        {
            // Recorded before the reward is granted, so a second call for the same mission made
            // during the grant is refused by the Contains check.
            cleared.Add(vRow.a_iID);
            SaveCompleteMissionList(m_vCompleteMissionList);
            if (tab == GT_MissionTabType.GT_MissionTabType_ChallengeItemUnlock)
            {
                // On this tab a_iRewardShopID is the id of an item to unlock, not a shop entry to
                // draw from.
                m_vUserChallengeInfo.m_vUnlockedItemIDList.Add(vRow.a_iRewardShopID);
                SaveUserChallengeInfo(m_vUserChallengeInfo);
                // Leaves only the lambda. The same tab test after RunAsOneSave then ends the
                // method without refreshing points or dots.
                return;
            }
            G_Links.Get<IG_PlatformLink>()?.CheckAndReportAchievement(vRow.a_iID);
            GrantShopReward(vRow.a_iRewardShopID, true);
        });
        if (tab == GT_MissionTabType.GT_MissionTabType_ChallengeItemUnlock) return true;
        // Points come first, because UpdateMissionNotify compares them with the achievement
        // rewards to decide the dots.
        UpdateMissionPoint();
        UpdateMissionNotify();
        return true;
    }

    /// <summary>Draws a shop entry's product once, grants every row and shows them on the title screen.</summary>
    private static void GrantShopReward(int iShopID, bool bMissionPoint)
    {
        // The drawn rows are kept and used twice, for the grant and for the popup, so the player
        // is shown exactly what was given. A null result grants and shows nothing.
        var rows = G_UserDesign.DrawShopProducts(iShopID, 1);
        if (rows is null) return;
        foreach (var row in rows) G_ShopMGR.a_instance.OnGiveReward(row, null);
        G_Links.Get<IG_TitleScreenLink>()?.OnShowProductReceivePopup(rows, bMissionPoint, 0, 0, null);
    }

    /// <summary>Takes an achievement reward whose points are reached.</summary>
    public bool ClearAchieve(G_MissionAchievementData? vRow, GT_MissionTabType eTab)
    {
        if (vRow is null) return false;
        if (!m_vCompleteAchieveList.TryGetValue(eTab, out var taken))
        {
            taken = new List<int>();
            m_vCompleteAchieveList.Add(eTab, taken);
        }
        else if (taken.Contains(vRow.a_iID)) return false;
        // Relies on the sums of the last UpdateMissionPoint. A tab without a sum is refused, even
        // for a reward that needs 0 points.
        if (!m_vMissionPoints.TryGetValue(eTab, out int points) || points < vRow.a_iMissionPoint) return false;

        // Set inside the lambda, whose own return cannot end this method, and read after the save
        // to choose the return value.
        bool result = true;
        RunAsOneSave(() =>
        {
            taken.Add(vRow.a_iID);
            SaveCompleteAchieveList(m_vCompleteAchieveList);
            switch (vRow.a_iRewardType)
            {
                case 3:
                    if (m_iGoldChestGrade > 4) { result = false; return; }
                    // Raises the grade one step at a time. The test above lets grades up to 4
                    // through, so 5 is the highest value this can save.
                    SaveGoldChestGrade(m_iGoldChestGrade + 1);
                    G_Links.Get<IG_TitleScreenLink>()?.OnShowSpecialRewardPopup(vRow, true);
                    break;
                case 2:
                    // For this reward type a_iRewardShopID is the amount added to the maximum
                    // energy, not a shop entry. The sum is clamped like the mission counters.
                    m_iAdditionalMaxEnergy = Sat((long)m_iAdditionalMaxEnergy + vRow.a_iRewardShopID);
                    SaveAdditionalMaxEnergy();
                    G_Links.Get<IG_TitleScreenLink>()?.ForceUpdateEnergy();
                    G_Links.Get<IG_TitleScreenLink>()?.OnShowSpecialRewardPopup(vRow, true);
                    break;
                case 1:
                    GrantShopReward(vRow.a_iRewardShopID, false);
                    break;
            }
        });
        if (!result) return false;
        UpdateMissionNotify();
        return true;
    }

    // ------------------------------------------------------------------ points and red dots

    public void UpdateMissionPoint()
    {
        // Sums afresh from the cleared ids rather than adding to the old sum, so it can be called
        // repeatedly. Cleared missions worth 20 and 30 plus an id without a design row give 50,
        // and a tab with nothing cleared gets 0.
        foreach (var tab in SavedTabs())
        {
            int sum = 0;
            if (m_vCompleteMissionList.TryGetValue(tab, out var list))
                foreach (int id in list) sum = Sat((long)sum + (G_UserDesign.Mission(id)?.a_iMissionPoint ?? 0));
            m_vMissionPoints[tab] = sum;
        }
    }

    public bool GetMissionNotify(GT_MissionTabType eTab)
    {
        // None stands for the combined dot: true when at least one tab has one.
        if (eTab == GT_MissionTabType.GT_MissionTabType_None) return m_vMissionNotify.Values.Any(static v => v);
        return m_vMissionNotify.TryGetValue(eTab, out bool v) && v;
    }

    public void RegistMissionNotifyDelegate(object vTarget, NotifyDelegate vCallback)
    {
        if (vTarget is null || vCallback is null) return;
        m_vUpdateMissionNotifyDelegate[vTarget] = vCallback;
    }

    public void UnregistMissionNotifyDelegate(object vTarget)
    {
        if (vTarget is not null) m_vUpdateMissionNotifyDelegate.Remove(vTarget);
    }

    /// <summary>
    /// True when the tab has a reward not yet taken whose points are reached. A missing tab row or
    /// missing reward rows give false.
    /// </summary>
    private bool AchievementCheck(GT_MissionTabType eTab)
    {
        var tabRow = G_UserDesign.MissionTab(eTab);
        if (tabRow is null) return false;
        G_MissionAchievementData.LoadAchievements(tabRow.a_iAchievementGroupID, out var rows);
        if (rows is null) return false;
        // The result is ignored on purpose: a tab without a sum leaves points at 0.
        m_vMissionPoints.TryGetValue(eTab, out int points);
        foreach (var r in rows)
            if (r.a_iMissionPoint <= points && !IsCompleteAchieve(r, eTab)) return true;
        return false;
    }

    private void TabCheck(GT_MissionTabType eTab)
    {
        // The rows of G_UserDesign.MissionTabRows, walked in place: the dots are checked after every counted step.
        if (!G_MissionData.m_vMissionList.TryGetValue(eTab, out var groups) || groups is null || groups.Count == 0)
            return; // a tab without rows keeps its dot
        // Carried from one group to the next, not reset for each, so it holds the show group of
        // the last uncleared row that was tested.
        int lastShowGroup = 0;
        foreach (var group in groups.Values)
            foreach (var row in group)
            {
                // Of consecutive rows sharing a non-zero show group, only the first uncleared one
                // can light the dot. With show groups 4, 4, 4 and the first row cleared, the
                // second is tested and the third skipped. Rows with show group 0 are each tested
                // on their own.
                if (row is null || (row.a_iShowGroup != 0 && row.a_iShowGroup == lastShowGroup) || IsCompleteMission(row)) continue;
                lastShowGroup = row.a_iShowGroup;
                if (DotTest(row.a_eCountCondition, GetMissionProgress(row), row.a_iMissionValue))
                {
                    m_vMissionNotify[eTab] = true;
                    return;
                }
            }
        // Reached only when no mission lights the dot. The achievement rewards then decide it, and
        // this also switches off an old dot.
        m_vMissionNotify[eTab] = AchievementCheck(eTab);
    }

    public void UpdateMissionNotify()
    {
        var daily = GT_MissionTabType.GT_MissionTabType_Daily;
        bool dot = false;
        // The daily tab is judged by the drawn list, not by the tab's design rows, and without the
        // show group rule of TabCheck.
        foreach (var row in m_vDailyMissionList)
        {
            if (row is null || IsCompleteMission(row)) continue;
            if (DotTest(row.a_eCountCondition, GetMissionProgress(row), row.a_iMissionValue)) { dot = true; break; }
        }
        m_vMissionNotify[daily] = dot || AchievementCheck(daily);
        TabCheck(GT_MissionTabType.GT_MissionTabType_Account);
        TabCheck(GT_MissionTabType.GT_MissionTabType_Achievement);
        TabCheck(GT_MissionTabType.GT_MissionTabType_BeginnerMission);
        // The callbacks may add or remove callbacks: they run from a copy, kept unless a callback asks again meanwhile.
        var calls = m_vNotifyCalls is { Count: 0 } kept ? kept : new List<NotifyDelegate>();
        // Null while the callbacks run, so a nested call cannot match the kept list and builds its
        // own instead of changing the one being walked.
        m_vNotifyCalls = null;
        // The copy fixes who is called this time: a callback removed during the walk still runs,
        // and one added waits for the next call.
        calls.AddRange(m_vUpdateMissionNotifyDelegate.Values);
        try
        {
            foreach (var d in calls) d.Execute();
        }
        finally
        {
            // Emptied even when a callback throws. The kept list must have a count of 0 to be used
            // again, and it should not hold on to removed callbacks.
            calls.Clear();
            m_vNotifyCalls = calls;
        }
    }

    private List<NotifyDelegate>? m_vNotifyCalls = new();

    /// <summary>
    /// Works from the rows and their progress rather than the stored dots, so it does not depend on
    /// UpdateMissionNotify having run. Achievement point rewards are not considered.
    /// </summary>
    public bool CheckNewMissionReward()
    {
        foreach (var row in m_vDailyMissionList)
            if (row is not null && !IsCompleteMission(row) && GetMissionProgress(row) >= row.a_iMissionValue) return true;
        return AnyReached(GT_MissionTabType.GT_MissionTabType_Account) || AnyReached(GT_MissionTabType.GT_MissionTabType_Achievement);
    }

    private bool AnyReached(GT_MissionTabType eTab)
    {
        G_MissionData.LoadMissions(eTab, out var list);
        if (list is null) return false;
        return list.Any(r => r is not null && !IsCompleteMission(r) && GetMissionProgress(r) >= r.a_iMissionValue);
    }

    public bool CheckContentUnlock(int iContentID)
    {
        var row = G_UserDesign.Content(iContentID);
        if (row is null) return false;
        // Uses the total counter, so the daily reset does not lock content again. A pair never
        // counted reads as 0, which DotTest rejects for an Under condition.
        int p = TryGetPair(row.a_eMissionType, row.a_iMissionSub, out var data) ? data.m_iTotalProgress : 0;
        return DotTest(row.a_eCountCondition, p, row.a_iMissionValue);
    }

    // ------------------------------------------------------------------ daily reset

    public void ResetDailyMissionList()
    {
        var daily = GT_MissionTabType.GT_MissionTabType_Daily;
        // Emptied in place and then passed to the save as the live dictionary, so SaveTabLists
        // only writes it out.
        if (m_vCompleteMissionList.TryGetValue(daily, out var cleared)) cleared.Clear();
        SaveCompleteMissionList(m_vCompleteMissionList);
        if (m_vCompleteAchieveList.TryGetValue(daily, out var taken)) taken.Clear();
        SaveCompleteAchieveList(m_vCompleteAchieveList);
        // Zeroes the daily counter of each pair, whichever tab its missions belong to. The totals
        // are left alone.
        foreach (var subs in m_vMissionProgressList.Values)
            foreach (var data in subs.Values) data.m_iDailyProgress = 0;
        // Written directly rather than after a frame. This also clears the dirty flag, so a save
        // already waiting does not write again.
        SaveMissionProgressList(m_vMissionProgressList);
        G_MissionData.LoadMissions(daily, out var drawn);
        // A null or empty draw leaves the previous daily list in place.
        if (drawn is not null && drawn.Count > 0)
            SaveDailyMissionList(drawn.Cast<G_MissionData?>().ToList());
        UpdateMissionPoint();
        UpdateMissionNotify();
    }

    // ------------------------------------------------------------------ saved texts

    public void SaveDailyMissionList(List<G_MissionData?>? vList)
    {
        if (vList is null) return;
        // The list itself is kept, not a copy, so later changes by the caller show up here. Null
        // entries stay in memory but are left out of the saved text.
        m_vDailyMissionList = vList;
        PrefStore.SetString(G_Constant.m_strSaveKEY_DailyMissionList,
            string.Join("|", vList.Where(static m => m is not null).Select(static m => G_SaveCodec.IntToText(m!.a_iID))));
    }

    public void SaveMissionProgressList(Dictionary<GT_MissionType, Dictionary<int, G_MissionProgressData>> vList)
    {
        // When the caller passes the live map, clearing it would wipe the data about to be saved.
        // For another map the inner dictionaries are taken over by reference.
        if (!ReferenceEquals(vList, m_vMissionProgressList))
        {
            m_vMissionProgressList.Clear();
            foreach (var kv in vList) m_vMissionProgressList.Add(kv.Key, kv.Value);
        }
        WriteMissionProgress(false);
    }

    private readonly System.Text.StringBuilder m_vProgressText = new(1024);

    private void WriteMissionProgress(bool bInBackground)
    {
        // Cleared on both the direct and the background path, since either one writes the complete
        // set of counters.
        m_bMissionProgressDirty = false;
        // Written after every counted step of play: one kept builder rather than a text per entry.
        var sb = m_vProgressText;
        sb.Clear();
        foreach (var subs in m_vMissionProgressList.Values)
            foreach (var d in subs.Values)
            {
                if (sb.Length > 0) sb.Append('|');
                d.AppendTo(sb);
            }
        // In the background the store copies the characters and makes the text off the frame.
        if (bInBackground) PrefStore.SetStringInBackground(G_Constant.m_strSaveKEY_MissionProgressList, sb);
        else PrefStore.SetString(G_Constant.m_strSaveKEY_MissionProgressList, sb.ToString());
    }

    public void SaveCompleteMissionList(Dictionary<GT_MissionTabType, List<int>> vList) =>
        SaveTabLists(G_Constant.m_strSaveKEY_CompleteMissionList, vList, m_vCompleteMissionList);

    public void SaveCompleteAchieveList(Dictionary<GT_MissionTabType, List<int>> vList) =>
        SaveTabLists(G_Constant.m_strSaveKEY_CompleteAchieveList, vList, m_vCompleteAchieveList);

    private static void SaveTabLists(string strPrefix, Dictionary<GT_MissionTabType, List<int>> vList, Dictionary<GT_MissionTabType, List<int>> vCurrent)
    {
        if (!ReferenceEquals(vList, vCurrent))
        {
            vCurrent.Clear();
            foreach (var kv in vList) vCurrent.Add(kv.Key, kv.Value);
        }
        // One key is written per saved tab, joined in a batch that Commit completes. If a write
        // throws, Commit is not reached.
        using var batch = PrefStore.BeginBatch();
        foreach (var tab in SavedTabs())
        {
            vCurrent.TryGetValue(tab, out var ids);
            // A tab without a list is still written, as empty text, so ids saved for it earlier do
            // not come back on the next load.
            PrefStore.SetString(strPrefix + G_SaveCodec.IntToText((int)tab), ids is null ? "" : string.Join("|", ids.Select(G_SaveCodec.IntToText)));
        }
        batch.Commit();
    }

    private static List<int> ParseIdList(string strText)
    {
        var list = new List<int>();
        // Pieces that do not parse and the id 0 are dropped, while order and repeats are kept. The
        // text "4|x|0|9" gives 4 and 9.
        foreach (string piece in strText.Split('|'))
            if (G_SaveCodec.TryParseInt(piece, out int id) && id != 0) list.Add(id);
        return list;
    }

    public void LoadDailyMissionList()
    {
        // A new list instead of a cleared one, so a list handed out earlier, or given to
        // SaveDailyMissionList, is not emptied.
        m_vDailyMissionList = new List<G_MissionData?>();
        if (!PrefStore.HasKey(G_Constant.m_strSaveKEY_DailyMissionList)) return;
        foreach (int id in ParseIdList(PrefStore.GetString(G_Constant.m_strSaveKEY_DailyMissionList)))
            m_vDailyMissionList.Add(G_UserDesign.Mission(id));
    }

    /// <summary>Reads the progress text; unreadable pieces are skipped and a pair named twice keeps its first entry.</summary>
    public void LoadMissionProgressList()
    {
        // Cleared before the key is checked, so a missing save leaves no progress from before.
        m_vMissionProgressList.Clear();
        if (!PrefStore.HasKey(G_Constant.m_strSaveKEY_MissionProgressList)) return;
        foreach (string piece in PrefStore.GetString(G_Constant.m_strSaveKEY_MissionProgressList).Split('|'))
        {
            var data = G_MissionProgressData.Parse(piece);
            if (data is null) continue;
            if (!m_vMissionProgressList.TryGetValue(data.m_eMissionType, out var subs))
            {
                subs = new Dictionary<int, G_MissionProgressData>();
                m_vMissionProgressList.Add(data.m_eMissionType, subs);
            }
            subs.TryAdd(data.m_iMissionSub, data);
        }
    }

    /// <summary>
    /// Only the ids are read. UpdateMissionPoint has to run afterwards, since ClearAchieve and the
    /// dots rely on its sums.
    /// </summary>
    public void LoadCompleteMissionList() => LoadTabLists(G_Constant.m_strSaveKEY_CompleteMissionList, m_vCompleteMissionList);

    public void LoadCompleteAchieveList() => LoadTabLists(G_Constant.m_strSaveKEY_CompleteAchieveList, m_vCompleteAchieveList);

    private static void LoadTabLists(string strPrefix, Dictionary<GT_MissionTabType, List<int>> vTarget)
    {
        vTarget.Clear();
        foreach (var tab in SavedTabs())
        {
            string key = strPrefix + G_SaveCodec.IntToText((int)tab);
            // A missing key leaves the tab without a list. ClearMission and ClearAchieve add one
            // when they first need it.
            if (PrefStore.HasKey(key)) vTarget[tab] = ParseIdList(PrefStore.GetString(key));
        }
    }
}
