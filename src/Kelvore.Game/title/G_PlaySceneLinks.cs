/// <summary>
/// What the tutorial and the title reach in the play scene: its controller, its Adventure HUD and the hero.
/// Outside the play scene each is none and the step that needs it is skipped.
/// </summary>
internal static class G_PlaySceneLinks
{
    public static G_UIGameCtrl? PlayCtrl() => G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>();
    public static G_UITitleCtrl? TitleCtrl() => G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>();

    /// <summary>The hero of the running play scene, or none.</summary>
    public static G_PlayerObject? Hero()
    {
        if (PlayCtrl() is null) return null;
        var mgr = EngineObject.FindObjectOfType<G_GameManager>();
        return mgr is not null && mgr && mgr.m_vPlayer ? mgr.m_vPlayer : null;
    }

    public static G_UIGameAdventure? AdventureUI()
    {
        var ctrl = PlayCtrl();
        return ctrl is not null && ctrl.AdventureUI ? ctrl.AdventureUI : null;
    }

    public static bool HeroSuperPass() => Hero() is { } h && h.m_bSuperPass;

    public static void SetHeroInputLock(bool bLock)
    {
        if (Hero() is { } h) h.m_bInputLock = bLock;
    }

    public static void SetHeroGodMode(bool bOn)
    {
        if (Hero() is { } h) h.m_bGodMode = bOn;
    }
}
