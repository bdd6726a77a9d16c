/// <summary>The title's summon shortcut: opens the shop at the hero summons.</summary>
public class G_UIShopGatchaShortcutBtnCtrl : G_UIBase
{
    public void OnBtnGoShop() => G_Links.Get<IG_TitleScreenLink>()?.OnShortcut(GT_ShortcutType.GT_ShortcutType_CharacterShop);
}
