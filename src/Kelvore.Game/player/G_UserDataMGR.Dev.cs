/// <summary>The developer switch that completes every mission (developer runs only).</summary>
public partial class G_UserDataMGR
{
    /// <summary>
    /// Sets each listed mission's counter to its target through UpdateMissionProgress, which also
    /// schedules the save. Nothing is cleared or rewarded here.
    /// </summary>
    public void CheatClearAllMissions()
    {
        if (!G_DevTools.Enabled) return;
        foreach (var tab in new[] { GT_MissionTabType.GT_MissionTabType_Daily, GT_MissionTabType.GT_MissionTabType_Account, GT_MissionTabType.GT_MissionTabType_Achievement })
        {
            G_MissionData.LoadMissions(tab, out var list);
            if (list is null) continue;
            // The null combiner overwrites the daily and total counters with the target instead of
            // adding to them.
            foreach (var m in list) UpdateMissionProgress(m.a_eMissionType, m.a_iMissionSub, m.a_iMissionValue, null);
        }
    }
}
