/*
 * Offers one demon mission and turns the player's answer into map and mission state. ResetDemon
 * stores both answer delegates and has ResetMission draw the mission through
 * G_SectionMissionManager, show it and keep it in fields. Either button then sets m_bSelected,
 * chooses which delegate ClosePopup receives and starts the map's line reset; only agreeing hands
 * the kept mission back to the manager.
 */
using System.Globalization;
using Kelvore.UI;

/// <summary>The demon's pact: a demon mission for the coming section, its reward if met and its penalty if not.</summary>
public class G_UIDemonBlessPopup : G_UIRestPopupBase
{
    public G_SectionMissionData? m_vDemonMission;
    public G_SectionMissionRewardData? m_vDemonReward, m_vDemonRisk;
    /// <summary>
    /// Set by whichever button is pressed first, so the other, or a second press, does nothing.
    /// ResetDemon does not clear it.
    /// </summary>
    public bool m_bSelected;
    public NotifyDelegate? m_vCloseDelegate, m_vAgreeDelegate, m_vDisagreeDelegate;
    public UILabel? m_vMissionInfoLabel;
    public G_UICurrencyCtrl? m_vSuccessRewardCtrl, m_vFailRiskCtrl;

    public void ResetDemon(NotifyDelegate? vAgreeDelegate, NotifyDelegate? vDisagreeDelegate)
    {
        m_vAgreeDelegate = vAgreeDelegate;
        m_vDisagreeDelegate = vDisagreeDelegate;
        PlayOpenTween();
        ResetMission();
    }

    public void ResetMission()
    {
        var missions = G_SectionMissionManager.a_instance;
        var map = Map();
        // This has to come first: the label and the reward and risk rows below are read from what
        // the manager has selected. Without a map the level passed is 0.
        missions.ResetSectionMission(true, map ? map!.m_iCurMapLevel : 0);
        missions.ResetMissionInfoLabel(m_vMissionInfoLabel, null, missions.m_vSelectedMission, false, 0);
        var reward = missions.m_vSelectReward;
        var risk = missions.m_vSelectRisk;
        // Reward and risk are shown as a pair; if either is missing, both widgets are hidden.
        if (reward is not null && risk is not null)
        {
            ShowRow(m_vSuccessRewardCtrl, reward);
            ShowRow(m_vFailRiskCtrl, risk);
        }
        else
        {
            if (m_vSuccessRewardCtrl) m_vSuccessRewardCtrl!.gameObject.SetActive(false);
            if (m_vFailRiskCtrl) m_vFailRiskCtrl!.gameObject.SetActive(false);
        }
        m_vDemonMission = missions.m_vSelectedMission;
        m_vDemonReward = reward;
        m_vDemonRisk = risk;
    }

    private static void ShowRow(G_UICurrencyCtrl? vCtrl, G_SectionMissionRewardData vRow)
    {
        if (!vCtrl) return;
        vCtrl!.gameObject.SetActive(true);
        // A nonzero effect ID takes precedence, and the row's currency type and count are then
        // ignored.
        if (vRow.a_iActiveEffectID != 0) vCtrl.ResetActiveEffectType(vRow.a_iActiveEffectID, 0f);
        else vCtrl.ResetCurrency(GT_PurchaseType.GT_PurchaseType_Currency, (GT_CurrencyType)vRow.a_iCurrencyType, GT_CurrencyShowType.GT_CurrencyShowType_Auto, vRow.a_iCount, 0, null);
    }

    public void OnAgreeBtn()
    {
        if (m_bSelected) return;
        m_bSelected = true;
        m_vCloseDelegate = m_vAgreeDelegate;
        // Passes the rows kept by ResetMission, so the pact agreed to is the one that was
        // displayed.
        G_SectionMissionManager.a_instance.ResetDemonMission(m_vDemonMission, m_vDemonReward, m_vDemonRisk);
        var map = Map();
        if (map) StartCoroutine(map!.ResetAllLineSetMap(true));
        OnClose();
    }

    public void OnDisagreeBtn()
    {
        if (m_bSelected) return;
        m_bSelected = true;
        m_vCloseDelegate = m_vDisagreeDelegate;
        var map = Map();
        if (map) StartCoroutine(map!.ResetAllLineSetMap(false));
        OnClose();
    }

    public void OnClose() => ClosePopup(m_vCloseDelegate);
}
