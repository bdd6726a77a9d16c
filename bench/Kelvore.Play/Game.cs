namespace Kelvore.Play;

/// <summary>
/// Finds the play scene's objects without touching the game's singletons (asking one for its instance
/// creates it when none is up, which would change the game being watched).
/// </summary>
internal static class Game
{
    private static G_GameManager? s_gm;
    private static readonly List<G_GameManager> s_found = new();

    public static G_GameManager? Manager
    {
        get
        {
            if (SceneManager.activeSceneName != G_Constant.m_strScene_Game) return null;
            if (s_gm is null || !s_gm || s_gm.m_vPlayer is null)
            {
                s_gm = null;
                EngineObject.FindObjectsOfType(s_found);
                foreach (var g in s_found)
                    if (g && g.m_vPlayer is not null) { s_gm = g; break; }
                s_found.Clear();
            }
            return s_gm;
        }
    }

    /// <summary>Lets go of the last play scene's manager (it would hold that whole scene).</summary>
    public static void Forget() => s_gm = null;

    public static G_PlayerObject? Hero => Manager is { } gm && gm.m_vPlayer is { } h && h ? h : null;
}
