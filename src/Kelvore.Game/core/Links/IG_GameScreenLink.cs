/// <summary>The play scene's HUD as the platform hub reaches it; the play scene's controller (G_UIGameCtrl) registers it.</summary>
public interface IG_GameScreenLink
{
    /// <summary>The Back key in play: the pause popup, when a pause is allowed.</summary>
    void OnPauseBtn();
}
