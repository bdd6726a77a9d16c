/// <summary>The account's identity with the in-house service, held by the store (never saved), and its version check.</summary>
public class G_UserAccountData
{
    /// <summary>Games-service user id after sign-in; empty before, "OFFLINE" after signing out.</summary>
    public string m_strUserID = "";
    public string m_strLastUseCouponCode = "";

    public string a_strUserID { get => m_strUserID; set => m_strUserID = value ?? ""; }

    /// <summary>
    /// Asks the in-house service for the required app version (none offline or without a service); a lower
    /// app version stops start-up under the update box, else the version check is marked complete.
    /// </summary>
    public void OnVersionCheck()
    {
        var data = G_GlobalDataMGR.a_instance;
        var required = Platform.internetReachability == NetworkReachability.NotReachable ? null : G_Links.Get<IG_VersionSourceLink>()?.GetRequiredVersion();
        if (required is { } r && G_VersionCheck.IsUpdateRequired(Application.version, r.strVersion))
        {
            var logo = G_Object.GetCurrentSceneCtrl<G_UILogoCtrl>();
            var box = logo?.CreateMessageBox("text_key_guide", true, "text_key_need_app_version_update", true, 0f);
            // Only the configured store link is opened, whatever the answer carried.
            if (box is not null) box.m_vOkDelegate = G_Object.CreateEventDelegate(logo, nameof(G_UILogoCtrl.ProcessUpdateVersion), G_PluginConfig.StoreLink);
            return;
        }
        data.a_bVersionCheckComplete = true;
    }
}
