namespace Kelvore.Play;

/// <summary>
/// Finds the play scene's objects without touching the game's singletons (asking one for its instance
/// creates it when none is up, which would change the game being watched).
/// </summary>
internal static class Game
{
    private static G_GameManager? s_gm;

    public static G_GameManager? Manager
    {
        get
        {
            if (SceneManager.activeSceneName != G_Constant.m_strScene_Game) return null;
            if (s_gm is null || !s_gm || s_gm.m_vPlayer is null)
            {
                s_gm = null;
                foreach (var g in EngineObject.FindObjectsOfType<G_GameManager>())
                    if (g && g.m_vPlayer is not null) { s_gm = g; break; }
            }
            return s_gm;
        }
    }

    /// <summary>Lets go of the last play scene's manager (it would hold that whole scene).</summary>
    public static void Forget() => s_gm = null;

    public static G_PlayerObject? Hero => Manager is { } gm && gm.m_vPlayer is { } h && h ? h : null;
}
