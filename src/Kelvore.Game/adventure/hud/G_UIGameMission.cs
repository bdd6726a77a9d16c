/*
 * Presents one section mission: ResetGameMission fills the panel, UpdateCurMissionState refreshes
 * its count, and ResetMissionResult fills the success or failure popup. The reward and risk rows
 * are read from the mission manager's current selection, so that selection must stand before
 * ResetGameMission is called. Sliding goes through OnShowMissionInfoBtn, which keeps
 * m_bMissionUIOpen in step with the panel. PanelRun times both the short showing of the panel and
 * the result popup, and its flag picks between them.
 */
using Kelvore.UI;

/// <summary>The section mission panel of the Adventure HUD: the mission, its count, and its result at the rest place.</summary>
public class G_UIGameMission : G_UIBase
{
    /// <summary>
    /// Local x of the panel when tucked in and when slid out; opening moves it from -17 to 192,
    /// closing the other way.
    /// </summary>
    public const float m_fInsidePos = -17f;
    public const float m_fOutsidePos = 192f;

    public bool m_bMissionResult;
    public G_SectionMissionData? m_vCurMission;
    public bool m_bMissionUIOpen;
    public GameObject? m_vRewardBox, m_vRiskBox;
    public UILabel? m_vMissionInfoLabel;
    public GameObject? m_vNormalIcon, m_vDemonIcon;
    public UILabel? m_vRewardLabel, m_vRiskLabel;
    public TweenPosition? m_vMoveTween;
    public TweenAlpha? m_vShowTweenr;
    public TweenAlpha? m_vValueStatusTween;
    public TweenScale? m_vResultPopupTween;
    public GameObject? m_vNormalResult, m_vDemonResult;
    public UILabel? m_vNormalTitleLabel, m_vDemonTitleLabel;
    public UILabel? m_vNormalResultLabel, m_vDemonResultLabel;
    public UILabel? m_vCurValueStatus;
    public GameObject? m_vPanel;

    /// <summary>
    /// A null mission is still stored, but the widgets keep what they last showed.
    /// </summary>
    public void ResetGameMission(G_SectionMissionData? vMission)
    {
        m_vCurMission = vMission;
        if (vMission is null) return;
        if (m_vRewardBox) m_vRewardBox!.SetActive(false);
        if (m_vRiskBox) m_vRiskBox!.SetActive(false);
        G_SectionMissionManager.a_instance.ResetMissionInfoLabel(m_vMissionInfoLabel, m_vCurValueStatus, vMission, true, 0);
        if (m_vNormalIcon) m_vNormalIcon!.SetActive(!vMission.a_bDemon);
        if (m_vDemonIcon) m_vDemonIcon!.SetActive(vMission.a_bDemon);
        var mgr = G_SectionMissionManager.a_instance;
        if (m_vRewardBox) m_vRewardBox!.SetActive(true);
        SetRowLabel(m_vRewardLabel, mgr.m_vSelectReward, true);
        if (vMission.a_bDemon)
        {
            // The risk row was hidden above, so a normal mission that follows a demon one does not
            // keep the old risk on screen.
            if (m_vRiskBox) m_vRiskBox!.SetActive(true);
            SetRowLabel(m_vRiskLabel, mgr.m_vSelectRisk, true);
        }
    }

    /// <summary>A reward or risk row as text: its effect's name, or the currency amount.</summary>
    public static string RowText(G_SectionMissionRewardData? vRow, bool bWithCount)
    {
        if (vRow is null) return "";
        // An active effect id of 0 marks a currency row. An id that the effect table lacks gives
        // an empty text.
        if (vRow.a_iActiveEffectID != 0)
        {
            var effect = G_GlobalDataMGR.a_instance.GetData<G_ActiveEffectData>(GT_DataTable.GT_DataTable_ActiveEffect, vRow.a_iActiveEffectID);
            return effect is null ? "" : G_Text.Get(effect.a_strNameID);
        }
        // The row is built on the stack first; a name too long for that room falls back to joining
        // strings, so the text is never cut.
        Span<char> text = stackalloc char[m_iRowRoom];
        int n = WriteCurrencyRow(text, vRow, bWithCount);
        return n >= 0 ? new string(text[..n]) : CurrencyName(vRow) + " " + Count(vRow, bWithCount).ToString(m_strCountFormat, System.Globalization.CultureInfo.InvariantCulture);
    }

    private const int m_iRowRoom = 128;
    /// <summary>
    /// Sections for positive, negative and zero: 1500 gives "+1,500", -20 gives "-20" and 0 gives a
    /// bare "0".
    /// </summary>
    private const string m_strCountFormat = "+#,0;-#,0;0";

    private static string CurrencyName(G_SectionMissionRewardData vRow) => G_UICurrencyNames.Name((GT_CurrencyType)vRow.a_iCurrencyType);

    /// <summary>
    /// Without the count the amount becomes 0, so the row still names its currency but ends in "0".
    /// </summary>
    private static int Count(G_SectionMissionRewardData vRow, bool bWithCount) => bWithCount ? vRow.a_iCount : 0;

    // A currency row: its name and signed amount; -1 when it does not fit.
    private static int WriteCurrencyRow(Span<char> text, G_SectionMissionRewardData vRow, bool bWithCount)
    {
        var name = CurrencyName(vRow).AsSpan();
        // Room is needed for the name and the space. A name of 127 characters passes this test
        // with a buffer of 128, but leaves nothing for the amount, so TryFormat fails and the
        // result is -1 all the same.
        if (name.Length + 1 > text.Length) return -1;
        name.CopyTo(text);
        text[name.Length] = ' ';
        int at = name.Length + 1;
        return Count(vRow, bWithCount).TryFormat(text[at..], out int w, m_strCountFormat, System.Globalization.CultureInfo.InvariantCulture) ? at + w : -1;
    }

    /// <summary>
    /// Fills a label by the same rules as RowText, but avoids making a string for a currency row
    /// that fits.
    /// </summary>
    private static void SetRowLabel(UILabel? vLabel, G_SectionMissionRewardData? vRow, bool bWithCount)
    {
        if (!vLabel) return;
        // Rows change at every rest place: a currency row is written into the label's own characters.
        if (vRow is not null && vRow.a_iActiveEffectID == 0)
        {
            Span<char> text = stackalloc char[m_iRowRoom];
            int n = WriteCurrencyRow(text, vRow, bWithCount);
            if (n >= 0) { vLabel!.SetText(text[..n]); return; }
        }
        // Reached by a null row, which empties the label, by an effect row, and by a currency row
        // too long for the buffer.
        vLabel!.text = RowText(vRow, bWithCount);
    }

    public void ShowMission() => RoutinePool<PanelRun>.Start(this, RoutinePool<PanelRun>.Take().Set(this, false));

    /// <summary>
    /// Hands the caller a new body to run itself, outside the pool that ShowMission draws from.
    /// </summary>
    public IEnumerator ShowMissionProcess() => new PanelRun().Set(this, false);

    /// <summary>
    /// The mission panel slides out for 2 s at a rest place's exit, or the result pops up for 2.5 s at its arrival:
    /// a reusable body, as every rest place runs both.
    /// </summary>
    private sealed class PanelRun : RoutineBody
    {
        private G_UIGameMission? m_vUI;
        private bool m_bResult;

        /// <summary>
        /// Restart is needed on reuse, because Clear leaves Step at -1, where MoveNext would only
        /// return false.
        /// </summary>
        public PanelRun Set(G_UIGameMission vUI, bool bResult)
        {
            m_vUI = vUI;
            m_bResult = bResult;
            Restart();
            return this;
        }

        public override bool MoveNext()
        {
            // Clear drops the panel, so a body stepped after that stops here.
            var ui = m_vUI;
            if (ui is null) return false;
            switch (Step)
            {
                case 0:
                    if (!m_bResult)
                    {
                        if (ui.m_vPanel) ui.m_vPanel!.SetActive(true);
                        // A panel that is already out is not slid again, yet it is still closed
                        // when the 2 seconds are over.
                        if (!ui.m_bMissionUIOpen) ui.OnShowMissionInfoBtn(true, true);
                        return Wait(1, 2f);
                    }
                    // While a tutorial is processing the result does not pop up, though its labels
                    // and sound have already been handled.
                    if (!ui.m_vResultPopupTween || G_AdventureTutorialLink.IsProcessing()) return End();
                    var tween = ui.m_vResultPopupTween!;
                    tween.from = Vector3.zero;
                    tween.to = Vector3.one * 0.7f;
                    tween.ResetToBeginning();
                    tween.PlayForward();
                    return Wait(1, 2.5f);
                case 1:
                    // The open flag is tested again because the panel may have been closed during
                    // the wait.
                    if (!m_bResult && ui.m_bMissionUIOpen) ui.OnShowMissionInfoBtn(true, false);
                    else if (m_bResult && ui.m_vResultPopupTween) ui.m_vResultPopupTween!.PlayReverse();
                    return End();
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            m_vUI = null;
            Step = -1;
        }
    }

    public void UpdateCurMissionState(int iCount)
    {
        G_SectionMissionManager.a_instance.ResetMissionInfoLabel(m_vMissionInfoLabel, m_vCurValueStatus, m_vCurMission, true, iCount);
        // With the panel tucked in its text is out of the way, so the separate count display plays
        // its tween to show the change.
        if (!m_bMissionUIOpen && m_vValueStatusTween)
        {
            m_vValueStatusTween!.ResetToBeginning();
            m_vValueStatusTween.PlayForward();
        }
    }

    public void HideMission()
    {
        if (m_bMissionUIOpen) OnShowMissionInfoBtn(true, false);
    }

    public void ForceCloseMission() => OnShowMissionInfoBtn(true, false);

    /// <summary>
    /// With bForce the panel goes to bState; without it bState is ignored and the panel toggles.
    /// </summary>
    public void OnShowMissionInfoBtn(bool bForce, bool bState)
    {
        bool open = bForce ? bState : !m_bMissionUIOpen;
        // Asking for the state it already has does nothing, so repeated calls do not restart the
        // slide.
        if (open == m_bMissionUIOpen) return;
        // The flag changes before the tween is checked, so the state stays right even when there
        // is no tween to move.
        m_bMissionUIOpen = open;
        if (!m_vMoveTween) return;
        // The slide starts at the fixed end position, not where the panel is now, so a reversal in
        // mid-slide jumps there first. Only the height is taken from the present position.
        m_vMoveTween!.from = new Vector3(open ? m_fInsidePos : m_fOutsidePos, m_vMoveTween.transform.localPosition.y, 0f);
        m_vMoveTween.to = new Vector3(open ? m_fOutsidePos : m_fInsidePos, m_vMoveTween.transform.localPosition.y, 0f);
        m_vMoveTween.ResetToBeginning();
        m_vMoveTween.PlayForward();
    }

    public void OnShowMissionInfoBtn() => OnShowMissionInfoBtn(false, false);

    /// <summary>
    /// Both result boxes are hidden first, so only the one for this kind of mission can show. With
    /// bCannon the box is filled but the popup is not started.
    /// </summary>
    public void ResetMissionResult(G_SectionMissionData? vMission, G_SectionMissionRewardData? vReward, G_SectionMissionRewardData? vRisk, int iCount, bool bCannon, bool bResult)
    {
        if (m_vNormalResult) m_vNormalResult!.SetActive(false);
        if (m_vDemonResult) m_vDemonResult!.SetActive(false);
        m_bMissionResult = bResult;
        if (vMission is null) return;
        string title = bResult ? "text_key_mission_success" : "text_key_mission_fail";
        if (vMission.a_bDemon)
        {
            if (m_vDemonResult) m_vDemonResult!.SetActive(true);
            ResetUILabelText(m_vDemonTitleLabel, title);
            // A demon mission pays its reward on success and applies its risk on failure, so the
            // label switches rows.
            SetRowLabel(m_vDemonResultLabel, bResult ? vReward : vRisk, true);
        }
        else
        {
            G_SoundManager.a_instance.Play(bResult ? "section_mission_success" : "section_mission_fail");
            if (m_vNormalResult) m_vNormalResult!.SetActive(true);
            ResetUILabelText(m_vNormalTitleLabel, title);
            // A normal mission names its reward in either case; on failure a currency reward is
            // written with 0.
            SetRowLabel(m_vNormalResultLabel, vReward, bResult);
        }
        if (!bCannon) RoutinePool<PanelRun>.Start(this, RoutinePool<PanelRun>.Take().Set(this, true));
    }

    public IEnumerator MissionResultPopupProcess() => new PanelRun().Set(this, true);

    public void OnMissionResultFX() { }
}
