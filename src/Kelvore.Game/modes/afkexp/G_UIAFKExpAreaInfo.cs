using Kelvore.UI;

/// <summary>
/// The expedition's status on the home page: the area's name, and ready, the time left, or done with a
/// notice mark. The time left counts down at the fixed step from the stored end, so it holds across a restart.
/// </summary>
public class G_UIAFKExpAreaInfo : G_UIBase, IG_AFKExpAreaInfo
{
    public float m_fRemainTimer;
    public UILabel? m_vAreaName, m_vStateReadyLabel, m_vStateProcessingLabel, m_vStateDoneLabel;
    public GameObject? m_vNotify;

    private static G_UserGameInfo? Info => G_UserDataMGR.a_instance.a_vUserGameInfo;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetUI();
    }

    public void ResetUI()
    {
        var info = Info;
        if (info is null) return;
        var now = GetUTC_M7_NOW();
        m_fRemainTimer = info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Processing
            ? (int)G_AFKExpRules.Remaining(info, now).TotalSeconds : 0f;
        if (m_vNotify) m_vNotify!.SetActive(info.a_eAFKUserState == GT_AFKUserState.GT_AFKUserState_Done);
        UpdateStateInfo();
        if (G_AFKExpRules.Area(info.a_iAFKExpAreaID) is { } area && m_vAreaName) m_vAreaName!.text = G_Text.Get(area.a_strNameID);
    }

    public void UpdateStateInfo()
    {
        var info = Info;
        if (info is null) return;
        var state = info.a_eAFKUserState;
        if (state == GT_AFKUserState.GT_AFKUserState_Processing && G_AFKExpRules.CheckDone()) state = GT_AFKUserState.GT_AFKUserState_Done;
        Show(m_vStateReadyLabel, state == GT_AFKUserState.GT_AFKUserState_Ready);
        Show(m_vStateProcessingLabel, state == GT_AFKUserState.GT_AFKUserState_Processing);
        Show(m_vStateDoneLabel, state == GT_AFKUserState.GT_AFKUserState_Done);
        if (state == GT_AFKUserState.GT_AFKUserState_Done && m_vNotify) m_vNotify!.SetActive(true);
        if (state == GT_AFKUserState.GT_AFKUserState_Processing) DrawRunning();
    }

    private static void Show(UILabel? vLabel, bool bShow)
    {
        if (vLabel) vLabel!.gameObject.SetActive(bShow);
    }

    private void DrawRunning()
    {
        int left = Math.Max(0, (int)Math.Ceiling(m_fRemainTimer));
        ResetUILabelText(m_vStateProcessingLabel, "text_key_afk_title_state_desc_processing", left / 3600, left % 3600 / 60, left % 60);
    }

    protected override void FixedUpdate()
    {
        var info = Info;
        if (info is null || info.a_eAFKUserState != GT_AFKUserState.GT_AFKUserState_Processing) return;
        // Read from the stored end each step: a paused or slowed game must not drift from the wall clock.
        m_fRemainTimer = (float)G_AFKExpRules.Remaining(info, GetUTC_M7_NOW()).TotalSeconds;
        if (m_fRemainTimer > 0f) DrawRunning();
        else UpdateStateInfo();
    }
}
