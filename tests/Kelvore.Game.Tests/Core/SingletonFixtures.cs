// Managers for the holder tests, in the global namespace as the game's are.
public sealed class G_FixtureSoundManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_FixtureSoundManager> m_vInstance = new();
    public static G_FixtureSoundManager a_instance => m_vInstance.Instance;
    public bool m_bCreated;
    protected override void Awake()
    {
        base.Awake();
        // Set after base.Awake, so true means the whole creation hook has run.
        m_bCreated = true;
    }
}

public sealed class G_FixturePlayManager : G_SimpleMGR
{
    private static readonly G_Singleton<G_FixturePlayManager> m_vInstance = new();
    public static G_FixturePlayManager a_instance => m_vInstance.Instance;
    /// <summary>
    /// Stays 0 on an instance made by the holder, so the 42 written by the scene's builder tells
    /// the scene's own manager apart.
    /// </summary>
    public int m_iSceneValue;
}

namespace BaseClient.Advertisement
{
    public sealed class G_FixtureAdManager : BaseClient.G_Manager<G_FixtureAdManager>
    {
    }
}
