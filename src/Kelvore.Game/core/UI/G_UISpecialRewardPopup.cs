/*
 * Opens with the base popup's tween, then shows the group that matches the achievement's reward
 * type. Closing goes through ClosePopup, which ignores a second press and runs the stored callback
 * after the tween has played back.
 */
using Kelvore.UI;
/// <summary>Announces a special achievement reward: a higher time reward or a higher maximum Energy.</summary>
public class G_UISpecialRewardPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public G_MissionAchievementData? m_vAchievementData;
    public GameObject? m_vTimeRewardGroup;
    public GameObject? m_vMaxEnergyUpGroup;
    public UILabel? m_vMaxEnergyInfoLabel;
    public GameObject? m_vMissionPointGroup;
    public TweenPosition[] m_vMissionPoints = Array.Empty<TweenPosition>();

    public void ResetPopup(NotifyDelegate? vCloseDelegate, G_MissionAchievementData? vData, bool bMissionPoint)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
        // The opening has already started, so a popup without data still appears and can be
        // closed.
        if (vData is null) return;
        m_vAchievementData = vData;
        // Groups are switched on here but not off, so both should start hidden.
        if (vData.a_iRewardType == 3 && m_vTimeRewardGroup) m_vTimeRewardGroup.SetActive(true);
        if (vData.a_iRewardType == 2)
        {
            if (m_vMaxEnergyUpGroup) m_vMaxEnergyUpGroup.SetActive(true);
            ResetUILabelText(m_vMaxEnergyInfoLabel, "text_key_max_energy_up", vData.a_iRewardShopID);
        }
        if (bMissionPoint) G_UIMissionPointFlight.Reset(m_vMissionPoints, m_vMissionPointGroup);
    }

    public void OnClose()
    {
        ClosePopup(m_vCloseDelegate);
    }
}
