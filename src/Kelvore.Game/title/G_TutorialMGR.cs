/// <summary>
/// The tutorial manager: its readiness and the first-run flag the start-up chain sets. The tutorial
/// screens register the open tutorial here; without one, tutorial keys are ignored.
/// </summary>
public class G_TutorialMGR : G_SimpleMGR
{
    private static readonly G_Singleton<G_TutorialMGR> m_vInstance = new();
    public static G_TutorialMGR a_instance => m_vInstance.Instance;

    public bool m_bInitComplete;
    public bool m_bFirstGameTutorial;

    /// <summary>The open tutorial screen, if any; it answers the special keys its page waits for.</summary>
    public ITutorialScreen? m_vCurrentTutorial;

    public void Init()
    {
        Initalize();
        m_bInitComplete = true;
    }

    public bool IsTutorialProcessing() => m_vCurrentTutorial is not null;

    public bool IsFirstTutorial() => m_vCurrentTutorial is { a_iTutorialID: 1 };

    public void CheckTutorialNextKey(string strKey)
    {
        if (m_vCurrentTutorial is null || string.IsNullOrEmpty(strKey)) return;
        m_vCurrentTutorial.OnSpecialKey(strKey);
    }
}
