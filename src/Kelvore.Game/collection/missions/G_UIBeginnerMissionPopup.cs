using Kelvore.UI;

/// <summary>
/// The beginner missions: the chain of tab 5 as reward slots (done, current, coming), the current mission
/// with its progress, a receive button and a shortcut to where the mission is played.
/// </summary>
public class G_UIBeginnerMissionPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public G_MissionData? m_vSelectedMission;
    public UILabel? m_vMissionLabel;
    public UIProgressBar? m_vMissionProgress;
    public UILabel? m_vMissionProgressLabel;
    public GameObject? m_vRewardBtnEnable, m_vRewardBtnDisable;
    public G_UIBeginnerMissionRewardItem?[] m_arrayRewardItems = Array.Empty<G_UIBeginnerMissionRewardItem?>();
    public string[] m_arrayReardLabels = Array.Empty<string>();

    private static G_UserDataMGR Store => G_CollectionLook.Store;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        ResetMissionState();
    }

    /// <summary>The bar's fill: progress over target in floating point, 0 to 1, full when the target is 0 or less.</summary>
    public static float BarValue(int iProgress, int iTarget) => iTarget <= 0 ? 1f : Math.Clamp((float)iProgress / iTarget, 0f, 1f);

    /// <summary>
    /// Every mission of the beginner tab in table order. The chain's rows share one show group, which the
    /// mission lists reduce to the current mission; the strip needs all of them, one slot each.
    /// </summary>
    public static List<G_MissionData>? Chain()
    {
        if (!G_MissionData.m_vMissionList.TryGetValue(GT_MissionTabType.GT_MissionTabType_BeginnerMission, out var groups) || groups.Count == 0) return null;
        return groups.Values.SelectMany(g => g).ToList();
    }

    public void ResetMissionState()
    {
        var chain = Chain();
        if (chain is null) return;
        m_vSelectedMission = null;
        // Slots past the end of the chain stand for nothing.
        for (int i = chain.Count; i < m_arrayRewardItems.Length; i++)
            if (m_arrayRewardItems[i]) m_arrayRewardItems[i]!.gameObject.SetActive(false);
        for (int i = 0; i < chain.Count; i++)
        {
            var m = chain[i];
            bool received = Store.IsCompleteMission(m);
            bool focus = false;
            if (!received && m_vSelectedMission is null)
            {
                m_vSelectedMission = m;
                focus = true;
            }
            if (i >= m_arrayRewardItems.Length || !m_arrayRewardItems[i]) continue;
            if (G_UIData.Shop(m.a_iRewardShopID) is not { } shop) continue;
            var products = G_UIData.Products(shop.a_iProductID, 1);
            if (products.Count == 0) continue;
            string note = i < m_arrayReardLabels.Length ? m_arrayReardLabels[i] : "none";
            m_arrayRewardItems[i]!.ResetReawrd(products[0], (i + 1) % 3 == 0, focus, received, note != "none", G_Text.Get(note));
        }

        var cur = m_vSelectedMission;
        if (cur is not null)
        {
            int p = Store.GetMissionProgress(cur), v = cur.a_iMissionValue;
            bool achieved = G_CollectionLook.IsAchieved(cur, p);
            if (m_vMissionLabel)
                m_vMissionLabel!.text = cur.a_bShowProgress
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}/{1}) {2}", achieved ? v : p, v, GetMissionString(cur))
                    : GetMissionString(cur);
            if (m_vMissionProgress) m_vMissionProgress!.value = BarValue(p, v);
            G_CollectionLook.Show(m_vMissionProgressLabel, true);
            ResetUILabelText(m_vMissionProgressLabel, "{0}/{1}", Math.Min(p, v), v);
            G_CollectionLook.Show(m_vRewardBtnEnable, achieved);
            G_CollectionLook.Show(m_vRewardBtnDisable, !achieved);
            return;
        }
        ResetUILabelText(m_vMissionLabel, "text_key_beginner_mission_complete");
        if (m_vMissionProgress) m_vMissionProgress!.value = 1f;
        G_CollectionLook.Show(m_vMissionProgressLabel, false);
        G_CollectionLook.Show(m_vRewardBtnEnable, false);
        G_CollectionLook.Show(m_vRewardBtnDisable, false);
    }

    public void OnReceiveButton()
    {
        var cur = m_vSelectedMission;
        if (cur is null || !Store.ClearMission(cur)) return;
        if (cur.a_iID is 10006 or 10003) G_CollectionLook.Title()?.OnShowCloseBeginnerMissionGuide(true);
        ResetMissionState();
        // After the last one there is no next mission: the event names the one just received.
        G_CollectionLook.LogEvent("beginner_mission", "ID", m_vSelectedMission?.a_iID ?? cur.a_iID);
    }

    public void OnShortCutButton()
    {
        var cur = m_vSelectedMission;
        var title = G_CollectionLook.Title();
        if (cur is null || title is null || !BeginClosing()) return;
        var shortcut = CreateEventDelegate(title, nameof(G_UITitleCtrl.OnShortcut), cur.a_eShortcutType);
        m_vCloseDelegate?.SetParam(0, false);
        m_vCloseDelegate?.SetParam(1, false);
        // Close first (no button refresh, no return home), then go where the mission is played.
        PlayCloseTween(m_vCloseDelegate, shortcut);
    }

    public void OnBtnClose()
    {
        if (!BeginClosing()) return;
        m_vCloseDelegate?.SetParam(0, true);
        m_vCloseDelegate?.SetParam(1, true);
        PlayCloseTween(m_vCloseDelegate);
    }
}
