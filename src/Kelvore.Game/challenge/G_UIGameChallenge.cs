/// <summary>The Challenge HUD of the play scene. The Challenge mode fills it; the play scene only clears it.</summary>
public class G_UIGameChallenge : G_UIBase
{
    public bool m_bMinimapTranslucent;

    public void ClearChallengeUI() => gameObject.SetActive(false);

    public void UpdateMinimapTranslucent(bool bState) => m_bMinimapTranslucent = bState;

    public void OnShowChallengeStatusPopup(bool bState) { }
}
