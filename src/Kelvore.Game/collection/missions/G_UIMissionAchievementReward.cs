/*
 * Shows one achievement row and handles its tap. ResetUI stores the row, tab and callback and
 * derives the reached and claimed flags, from which it sets glow, tweens and icon. OnClick acts on
 * those stored flags, so it depends on an earlier ResetUI; a successful claim changes nothing on
 * the item itself and only runs the callback.
 */
using Kelvore.UI;

/// <summary>One milestone of the strip: its points, its reward icon, a glow once reached; a tap claims it or shows its reward.</summary>
public class G_UIMissionAchievementReward : G_UIBase
{
    public NotifyDelegate? m_vClearDelegate;
    public G_MissionAchievementData? m_vAchievementData;
    public GT_MissionTabType m_eTabType;
    public bool m_bIsAchieve, m_bIsComplete;
    public UILabel? m_vMissionPoint;
    public UISprite? m_vRewardIconNormal, m_vRewardIconEnergy, m_vRewardIconGoldChest;
    public GameObject? m_vAchieveEffect;
    public UITweener[] m_arrayTweens = Array.Empty<UITweener>();

    public G_MissionAchievementData? a_vAchievementData => m_vAchievementData;
    public bool a_bIsComplete => m_bIsComplete;

    private static readonly Color Claimed = new(0.55f, 0.55f, 0.55f, 1f);

    public void ResetUI(G_MissionAchievementData? vAchievementData, GT_MissionTabType eTabType, int iMissionPoint, NotifyDelegate? vClearDelegate, out bool bComplete)
    {
        m_vAchievementData = vAchievementData;
        m_eTabType = eTabType;
        m_vClearDelegate = vClearDelegate;
        bComplete = false;
        // A null row leaves the visuals and both flags as they were and reports unclaimed.
        if (vAchievementData is null) return;
        m_bIsAchieve = iMissionPoint >= vAchievementData.a_iMissionPoint;
        m_bIsComplete = G_CollectionLook.Store.IsCompleteAchieve(vAchievementData, eTabType);
        bComplete = m_bIsComplete;
        if (m_vMissionPoint) m_vMissionPoint!.text = vAchievementData.a_iMissionPoint.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool glow = m_bIsAchieve && !m_bIsComplete;
        G_CollectionLook.Show(m_vAchieveEffect, glow);
        // Without the glow the tweens are rewound before being disabled, so the item does not
        // freeze in mid-animation.
        foreach (var t in m_arrayTweens)
        {
            if (!t) continue;
            if (glow) { t.enabled = true; t.PlayForward(); }
            else { t.ResetToBeginning(); t.enabled = false; }
        }
        var icons = new[] { m_vRewardIconNormal, m_vRewardIconEnergy, m_vRewardIconGoldChest };
        for (int i = 0; i < icons.Length; i++)
        {
            if (!icons[i]) continue;
            // Reward types 1, 2 and 3 select the normal, energy and gold chest icon; another value
            // hides all three.
            bool mine = vAchievementData.a_iRewardType == i + 1;
            icons[i]!.gameObject.SetActive(mine);
            if (!mine) continue;
            var c = m_bIsComplete ? Claimed : Color.white;
            // Only the tint changes; the icon keeps its own alpha.
            icons[i]!.color = new Color(c.r, c.g, c.b, icons[i]!.color.a);
        }
    }

    public void OnClick()
    {
        if (m_vAchievementData is null) return;
        if (!m_bIsAchieve || m_bIsComplete)
        {
            G_CollectionLook.Title()?.OnShowTooltip(m_vAchievementData, gameObject, new Vector2(0f, 1f), 40f);
            return;
        }
        // The result of ClearAchieve gates the callback, so a refused claim does not trigger it.
        if (G_CollectionLook.Store.ClearAchieve(m_vAchievementData, m_eTabType)) m_vClearDelegate?.Execute();
    }
}
