/*
 * Shows the pass state handed in by the caller and keeps the time label current. ResetButton
 * writes a fixed text for longer periods and starts a one-second countdown on the last day. When
 * that day ends, the countdown calls ResetButton for a new season.
 */
using System.Collections;
using Kelvore.UI;

/// <summary>The title's battle-pass button: bought state, notice and days left.</summary>
public class G_UIBattlePassBtnCtrl : G_UIBase
{
    public Routine? m_vUpdateTimer;
    public DateTime m_vUIOpenDate;
    public GameObject? m_vNoticeIcon, m_vOnStateObj, m_vOffStateObj;
    public UILabel? m_vRemainTimeLabel;

    public void ResetButton(bool bState, bool bNotice, int iRemainDay)
    {
        if (m_vOnStateObj) m_vOnStateObj!.SetActive(bState);
        if (m_vOffStateObj) m_vOffStateObj!.SetActive(!bState);
        if (m_vNoticeIcon) m_vNoticeIcon!.SetActive(bNotice);
        if (m_vUpdateTimer is not null) StopCoroutine(m_vUpdateTimer);
        m_vUpdateTimer = null;
        // The count includes today: 5 shows 4 days, and 1 means the pass ends today, so the hours
        // are counted down instead. On an inactive object no countdown starts and the label keeps
        // its text.
        if (iRemainDay == 1)
        {
            if (gameObject.activeInHierarchy) m_vUpdateTimer = StartCoroutine(LastDayCountdown());
        }
        else if (m_vRemainTimeLabel) m_vRemainTimeLabel!.text = G_ShopText.Key("text_key_reset_after_time", iRemainDay - 1);
    }

    private IEnumerator LastDayCountdown()
    {
        m_vUIOpenDate = GetUTC_M7_NOW();
        while (true)
        {
            if (GetUTC_M7_NOW().Day != m_vUIOpenDate.Day)
            {
                // Cleared first so that ResetButton does not stop the routine it is called from.
                m_vUpdateTimer = null;
                // The new season starts not bought, with a notice and its full number of days.
                ResetButton(false, true, G_UserEventInfo.m_iSeasonDays);
                yield break;
            }
            if (m_vRemainTimeLabel) m_vRemainTimeLabel!.text = G_ShopText.UpdateAfter(GetRemainTimeOfToday());
            yield return new WaitForSeconds(1f);
        }
    }
}
