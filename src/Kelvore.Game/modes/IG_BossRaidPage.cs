/// <summary>The Boss Raid entry page (G_UIBossRaidPopup) as the title opens it and tells it of its shop.</summary>
public interface IG_BossRaidPage
{
    void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? vStartDelegate);
    /// <summary>The raid shop opened from the page has closed.</summary>
    void OnCloseShop();
}
