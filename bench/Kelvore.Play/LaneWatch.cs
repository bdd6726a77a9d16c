namespace Kelvore.Play;

/// <summary>
/// Tells the frames of the lane itself: an Adventure run under way, the hero alive, and no popup up
/// (pause, rest-place offers, continue, reborn, result, message boxes, the simulated ad). Read from
/// outside the world's tick, so its own searching is not counted in the frame.
/// </summary>
internal static class LaneWatch
{
    public static bool OnLane()
    {
        var gm = Game.Manager;
        if (gm is null || !gm || gm.m_eGameMode != GT_GameMode.GT_GameMode_Adventure) return false;
        if (gm.m_vPlayer is not { } hero || !hero || !hero.m_bAlive) return false;
        foreach (var ui in EngineObject.FindObjectsOfType<G_UIBase>())
        {
            if (!ui || !ui.gameObject.activeInHierarchy) continue;
            if (ui.GetType().Name.Contains("Popup", StringComparison.Ordinal)
                || ui.gameObject.name.Contains("popup", StringComparison.OrdinalIgnoreCase)) return false;
        }
        return true;
    }
}
