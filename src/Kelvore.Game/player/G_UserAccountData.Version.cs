/// <summary>The version check of the account's in-house service.</summary>
public partial class G_UserAccountData
{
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
