/*
 * Implements both screen links on one object, so calls made through either land in a single list
 * and their relative order can be checked. Most arguments are dropped; just the shortcut type and
 * the upgrade stone flag become part of the text, as in "upgrade stone True". No popup callback is
 * run, and the popup flag changes when a test sets it.
 */
namespace Kelvore.Testing;

/// <summary>Stands for the title and play screens: notes each call it gets, in order.</summary>
public sealed class FakeScreens : IG_TitleScreenLink, IG_GameScreenLink
{
    public List<string> Calls { get; } = new();
    public bool a_bMissionPopupOpen { get; set; }

    public void OnShowGameQuitPopup() => Calls.Add("quit");
    public void OnPauseBtn() => Calls.Add("pause");
    public void OnShowProductReceivePopup(List<G_ShopProductData> vRows, bool bMissionPoint, int eType, int iValue, NotifyDelegate? vOk) => Calls.Add("product receive");
    public void OnShowSpecialRewardPopup(G_MissionAchievementData vRow, bool bMissionPoint) => Calls.Add("special reward");
    public void ForceUpdateEnergy() => Calls.Add("energy");
    public void UpdateRandomBoxUI() => Calls.Add("random box");
    public void OnShortcut(GT_ShortcutType eType) => Calls.Add("shortcut " + eType);
    public void OnShowChargeEnergyPopup() => Calls.Add("charge energy");
    public void ShowUpgradeStoneUI(bool bShow) => Calls.Add("upgrade stone " + bShow);
    public void CloseUpperPopups() => Calls.Add("close upper popups");
}
