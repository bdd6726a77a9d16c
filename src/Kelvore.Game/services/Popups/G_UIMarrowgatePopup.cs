using System.Globalization;
using Kelvore.UI;

/// <summary>
/// The partner link popup (Korean only, as the partner is): the account line and one button that opens the
/// partner's app page when linked, or its linking page when not. Both links come from the configuration.
/// </summary>
public class G_UIMarrowgatePopup : G_UIServicePopup, IG_ClosePopup
{
    public const string TextConnect = "text_key_marrowgate_connect";
    public const string TextGoCheck = "text_key_marrowgate_go_check";
    public const string TextUnlinked = "text_key_marrowgate_unlinked";
    public const string TextLinked = "text_key_marrowgate_linked";

    public bool m_bConnectState;
    public string m_strUserSN = "";
    public UILabel? m_vUserSNLabel, m_vBtnLabel;

    public void ResetPopup(NotifyDelegate? vCloseDelegate)
    {
        OpenWith(vCloseDelegate);
        string sn = G_UserDataMGR.a_instance.a_strMarrowgateUserSN;
        m_bConnectState = !string.IsNullOrEmpty(sn);
        if (m_vBtnLabel) m_vBtnLabel!.text = G_Text.Get(m_bConnectState ? TextGoCheck : TextConnect);
        if (m_vUserSNLabel)
            m_vUserSNLabel!.text = m_bConnectState ? G_Text.Get(TextLinked).Replace("{0}", NGUIText.EscapeSymbols(sn), StringComparison.Ordinal) : G_Text.Get(TextUnlinked);
    }

    public void OnBtnConnect()
    {
        if (m_bConnectState) excuteApp();
        else GoMarrowgate();
    }

    /// <summary>A desktop has no partner app to launch: its store page opens instead.</summary>
    public void excuteApp()
    {
        if (G_PartnerConfig.Current?.appStoreUrl is { Length: > 0 } store) Platform.OpenURL(store);
        else Log.Info("Partner app store page not configured");
    }

    public void GoMarrowgate()
    {
        string? url = LinkPageUrl();
        if (url is null) { Log.Info("Partner linking page not configured"); return; }
        // The link carries the player id: written to the developer log only.
        Log.Debug("url = " + url);
        Platform.OpenURL(url);
    }

    /// <summary>The partner's linking page for this player, or null when none is configured.</summary>
    public static string? LinkPageUrl()
    {
        if (G_PartnerConfig.Current?.linkPageUrl is not { Length: > 0 } page) return null;
        string Q(long v) => v.ToString(CultureInfo.InvariantCulture);
        return G_PartnerConfig.Join(page, "/LWLGame/") + "?CSN=" + Q(ExPacket.cSN) + "&GSN=" + Q(ExPacket.gSN)
            + "&GameAccountType=" + ExPacket.gameAccountType.ToString(CultureInfo.InvariantCulture)
            + "&GameAccountTypeID=" + Uri.EscapeDataString(ExPacket.gameAccountID) + "&GameMarketType=1";
    }

    public void OnBtnClose() => CloseWith();
}
