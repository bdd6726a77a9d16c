/// <summary>The Challenge HUD of the play scene. The Challenge mode fills it; the play scene only clears it.</summary>
public class G_UIGameChallenge : G_UIBase
{
    public bool m_bMinimapTranslucent;

    public void ClearChallengeUI() => gameObject.SetActive(false);

    public void UpdateMinimapTranslucent(bool bState) => m_bMinimapTranslucent = bState;

    public void OnShowChallengeStatusPopup(bool bState) { }

    private bool m_bRealTimerActive;

    /// <summary>The room's real-time timer runs.</summary>
    public bool a_bRealTimerActive { get => m_bRealTimerActive; set => m_bRealTimerActive = value; }

    /// <summary>Seconds left on the room timer.</summary>
    public float m_fRemainTimer;

    /// <summary>Sets the room timer's seconds left.</summary>
    public void UpdateTimer(float fSeconds) => m_fRemainTimer = fSeconds;

    /// <summary>Shows the Challenge result popup (false: failed).</summary>
    public void OnShowResultPopup(bool bClear) { }
}
