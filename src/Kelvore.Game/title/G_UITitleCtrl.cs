/// <summary>The title scene's controller.</summary>
public class G_UITitleCtrl : G_UIMasterCtrl
{
}
