using System.Globalization;
using BaseClient.Advertisement;
using Kelvore.UI;

/// <summary>The statistics popup of the result.</summary>
public class G_UISummaryPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public bool m_bExitDirectly;
    public UILabel? m_vTotalBestMLabel, m_vTotalKillMonLabel, m_vBestKillMonLabel, m_vTotalKillBossLabel, m_vBestKillBossLabel,
        m_vTotalDeathLabel, m_vTotalPlayTimeLabel, m_vAveragePlayTimeLabel;

    public void ResetPopup(NotifyDelegate? vCloseDelegate, bool bExitDirectly)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_bExitDirectly = bExitDirectly;
        var user = G_UserDataMGR.a_instance;
        if (m_vTotalBestMLabel) m_vTotalBestMLabel!.text = user.a_iBestMeter.ToString("N0", CultureInfo.InvariantCulture);
        if (m_vBestKillMonLabel) m_vBestKillMonLabel!.text = user.a_iBestKillMon.ToString("N0", CultureInfo.InvariantCulture);
        PlayOpenTween();
    }

    public void OnCloseBtn()
    {
        // Once: a second tap must not run the close callback twice.
        if (m_bExitDirectly || !m_vPopupTween)
        {
            CloseWithoutTween(0f, m_vCloseDelegate);
            return;
        }
        // The callback comes with the removal, 0.1 s after the tween, not at the tween's end.
        ClosePopupAfter(WaitForRealSeconds(m_vPopupTween!.duration + m_fCloseDestroyDelay), 0f, m_vCloseDelegate);
    }
}
