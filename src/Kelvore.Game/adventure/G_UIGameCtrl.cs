/// <summary>The play scene's controller.</summary>
public class G_UIGameCtrl : G_UIMasterCtrl
{
}
