/// <summary>The expedition popup (G_UIAFKExpPopup) as the title opens, refreshes and closes it.</summary>
public interface IG_AFKExpPopup
{
    /// <summary>The 3D-root callback runs when its opening tween ends.</summary>
    void ResetPopup(NotifyDelegate? vCloseDelegate, NotifyDelegate? v3DRootDelegate);
    /// <summary>The player changed the expedition's slots or state while it was open (m_bChangesExist).</summary>
    bool a_bChangesExist { get; }
    void UpdateCharacter();
    void OnFinishReceiveEXP();
    void OnClose();
}
