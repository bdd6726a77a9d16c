public static partial class G_Constant
{
    public const string m_strScene_Logo = "ui_scene_logo";
    /// <summary>
    /// Passed to SceneManager.LoadSceneAsync as the scene's name, so the two must stay equal.
    /// </summary>
    public const string m_strScene_Title = "ui_scene_title";
    public const string m_strScene_Game = "ingame_scene_game";
    public const string m_strScene_BossRaid = "ingame_scene_bossraid";
}
