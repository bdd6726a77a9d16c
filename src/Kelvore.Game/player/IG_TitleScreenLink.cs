/// <summary>What the store asks of the title screen while it is the current scene.</summary>
public interface IG_TitleScreenLink
{
    void OnShowProductReceivePopup(List<G_ShopProductData> vRows, bool bMissionPoint, int eType, int iValue, NotifyDelegate? vOk);
    void OnShowSpecialRewardPopup(G_MissionAchievementData vRow, bool bMissionPoint);
    void ForceUpdateEnergy();
    void UpdateRandomBoxUI();
}
