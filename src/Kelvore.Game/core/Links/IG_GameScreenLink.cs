/// <summary>
/// The play scene's HUD as the platform hub reaches it. The play scene's controller (G_UIGameCtrl) answers
/// it; the controller base registers it for the controller's lifetime.
/// </summary>
public interface IG_GameScreenLink
{
    /// <summary>The Back key in play: the pause popup, when a pause is allowed.</summary>
    void OnPauseBtn();
}
