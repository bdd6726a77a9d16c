/// <summary>The title's remove-ads button.</summary>
public class G_UIRemoveADBtnCtrl : G_UIBase
{
    public void OnBtnShowRemoveADShop() => G_Links.Get<IG_TitleScreenLink>()?.OnBtnRemoveAdPopup();
}
