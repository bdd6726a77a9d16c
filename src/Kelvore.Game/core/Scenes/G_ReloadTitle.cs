/// <summary>Sends its scene straight to the title scene.</summary>
public sealed class G_ReloadTitle : Behaviour
{
    protected override void Awake() => SceneManager.LoadSceneAsync(G_Constant.m_strScene_Title);
}
