/*
 * Fills the milestone strip from the tab's completed missions and its achievement table. ResetUI
 * drives it: it sums the points with TabPoints, matches the reused reward items to the table rows,
 * places them at the x values from Layout and feeds those same values to BarValue, so bar and
 * milestones line up. Each item reports whether it is claimed, which feeds the counter. Milestone
 * points must ascend, since the fill search stops at the first one not reached.
 */
using Kelvore.UI;

/// <summary>
/// The milestone strip of a mission tab: the tab's points on a track of milestones spaced by their point
/// gaps (130 to 180 units a step), a bar filled piecewise between the milestones, claims and auto-scroll.
/// </summary>
public class G_UIMissionAchievement : G_UIBase
{
    public List<G_UIMissionAchievementReward> m_vRewardList = new();
    public UILabel? m_vMissionPoint;
    public UIProgressBar? m_vMissionProgress;
    public UIScrollView? m_vScrollView;
    public GameObject? m_vContainer;
    public UILabel? m_vRewardProgressLabel;

    private static G_UserDataMGR Store => G_CollectionLook.Store;

    /// <summary>The x of each milestone: 130 a step when the gaps are equal, else 130 plus up to 50 by the gap.</summary>
    public static float[] Layout(IReadOnlyList<int> vPoints)
    {
        var x = new float[vPoints.Count];
        if (vPoints.Count == 0) return x;
        // The first gap is measured from 0. Points 10, 30, 60 give gaps 10, 20, 30, so steps of
        // 130, 155 and 180 and x values of 130, 285 and 465.
        var gaps = vPoints.Select((p, i) => p - (i == 0 ? 0 : vPoints[i - 1])).ToArray();
        int min = gaps.Min(), max = gaps.Max();
        float at = 0f;
        for (int i = 0; i < gaps.Length; i++)
        {
            // Equal gaps would make max - min zero, so they take the flat step instead of the
            // division.
            at += min == max ? 130f : 130f + (gaps[i] - min) * 50f / (max - min);
            x[i] = at;
        }
        return x;
    }

    /// <summary>The bar's fill for T points: straight between the last milestone reached and the next one.</summary>
    public static float BarValue(IReadOnlyList<int> vPoints, IReadOnlyList<float> vX, int iPoints)
    {
        if (vPoints.Count == 0) return 0f;
        float width = (int)vX[^1];
        float xa = 0f, xb = 0f;
        int pa = 0, pb = 0;
        bool above = false;
        for (int i = 0; i < vPoints.Count; i++)
        {
            if (vPoints[i] <= iPoints) { xa = vX[i]; pa = vPoints[i]; }
            else { xb = vX[i]; pb = vPoints[i]; above = true; break; }
        }
        // With the last milestone reached both ends coincide, which the next line turns into a
        // full bar.
        if (!above) { xb = xa; pb = pa; }
        if (xa == xb || width <= 0f || pb == pa) return xa == xb ? 1f : 0f;
        // For points 10, 30, 60 at x 130, 285, 465, a total of 20 gives (130 + 155 * 10 / 20) /
        // 465, about 0.45.
        return (xa + (xb - xa) * (iPoints - pa) / (pb - pa)) / width;
    }

    /// <summary>
    /// Sums the points of the tab's completed missions; a tab with no entry gives 0, and an id with
    /// no mission row adds 0.
    /// </summary>
    public static int TabPoints(GT_MissionTabType eTab)
    {
        if (!Store.a_vCompleteMissionList.TryGetValue(eTab, out var ids)) return 0;
        int sum = 0;
        foreach (int id in ids)
            sum += G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, id)?.a_iMissionPoint ?? 0;
        return sum;
    }

    public void ResetUI(GT_MissionTabType eTabType, NotifyDelegate? vClearDelegate)
    {
        int t = TabPoints(eTabType);
        if (m_vMissionPoint) m_vMissionPoint!.text = t.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tab = G_GlobalDataMGR.a_instance.GetData<G_MissionTabData>(GT_DataTable.GT_DataTable_MissionTab, (int)eTabType);
        if (tab is null) return;
        G_MissionAchievementData.LoadAchievements(tab.a_iAchievementGroupID, out var list);
        if (list is null || !m_vContainer) return;

        // Items are trimmed and added at the end only, so index i keeps matching row i.
        while (m_vRewardList.Count > list.Count)
        {
            if (m_vRewardList[^1]) Destroy(m_vRewardList[^1].gameObject);
            m_vRewardList.RemoveAt(m_vRewardList.Count - 1);
        }
        while (m_vRewardList.Count < list.Count)
        {
            var go = CreateUI(G_Constant.m_strUI_ItemMissionAchievementReward, m_vContainer);
            var r = go is null ? null : go.GetComponent<G_UIMissionAchievementReward>();
            // Stops on a failed creation, because the count would not grow and the loop would
            // never end.
            if (r is null) break;
            m_vRewardList.Add(r);
        }
        var points = list.Select(a => a.a_iMissionPoint).ToList();
        var gaps = points.Select((p, i) => p - (i == 0 ? 0 : points[i - 1])).ToList();
        if (gaps.Count > 0) Log.Warning($"Achievement gaps max : {gaps.Max()}, min : {gaps.Min()}");
        int claimed = 0;
        var x = Layout(points);
        for (int i = 0; i < m_vRewardList.Count && i < list.Count; i++)
        {
            m_vRewardList[i].ResetUI(list[i], eTabType, t, vClearDelegate, out bool done);
            if (done) claimed++;
            m_vRewardList[i].transform.localPosition = new Vector3(x[i], 0f, 0f);
        }
        if (m_vMissionProgress && x.Length > 0)
        {
            int width = (int)x[^1];
            if (m_vMissionProgress!.foregroundWidget) m_vMissionProgress.foregroundWidget!.width = width;
            if (m_vMissionProgress.backgroundWidget) m_vMissionProgress.backgroundWidget!.width = width;
            m_vMissionProgress.value = BarValue(points, x, t);
        }
        if (m_vScrollView && x.Length > 0)
        {
            m_vScrollView!.ResetPosition();
            float view = m_vScrollView.panel.baseClipRegion.z;
            bool drag = x[^1] + 100f > view;
            m_vScrollView.enabled = drag;
            if (drag)
            {
                // The index is -1 when all are claimed, and the strip stays at its start. With a
                // view of 400 and the first unclaimed at 465 the offset is -165 and the content
                // moves left; at 285 it is 15 and nothing moves.
                int first = m_vRewardList.FindIndex(r => !r.a_bIsComplete);
                if (first >= 0)
                {
                    float offset = view - x[first] - 100f;
                    if (offset < 0f) m_vScrollView.MoveRelative(new Vector3(offset, 0f, 0f));
                }
            }
        }
        ResetUILabelText(m_vRewardProgressLabel, "({0}/{1})", claimed, list.Count);
    }
}
