/// <summary>The community popup: each button opens one of the game's configured pages and leaves the popup open.</summary>
public class G_UICommunityPopup : G_UIServicePopup, IG_ClosePopup
{
    public void ResetPopup(NotifyDelegate? vCloseDelegate) => OpenWith(vCloseDelegate);
    public void OnCloseBtn() => CloseWith();
    public void OnBtnNaverCafe() => Platform.OpenURL(G_PluginConfig.CommunityFanCafe);
    public void OnBtnReddit() => Platform.OpenURL(G_PluginConfig.CommunityForum);
    public void OnBtnSocialPage() => Platform.OpenURL(G_PluginConfig.CommunitySocialPage);
    public void OnBtnDiscord() => Platform.OpenURL(G_PluginConfig.CommunityStudioPage);
}
