/// <summary>The Boss Raid shop (G_UIBossRaidShopPopup), opened from the raid page with the season's days left.</summary>
public interface IG_BossRaidShopPopup
{
    void ResetPopup(NotifyDelegate? vCloseDelegate, int iRemainDay);
}
