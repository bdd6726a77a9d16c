/// <summary>
/// Giving a Challenge floor up: play resumes, the hero cannot die on the way out, the floor is booked as
/// failed exactly once and the game goes back to the title without a result popup.
/// </summary>
public static class G_ChallengeGiveUp
{
    public static void Run()
    {
        Time.timeScale = 1f;
        var gm = G_GameManager.a_instance;
        if (gm && gm.m_vPlayer) gm.m_vPlayer!.m_bGodMode = true;
        var mode = G_MapLinks.ChallengeMode();
        // A floor that already ended keeps its booking; ResultProcess runs once.
        if (mode is not null) mode.ResultProcess(false);
        G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>()?.OnBackToMenu();
    }
}
