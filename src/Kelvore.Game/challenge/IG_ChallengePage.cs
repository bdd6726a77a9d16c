/// <summary>The Challenge lobby page (G_UIChallengePageCtrl) as the title opens and refreshes it.</summary>
public interface IG_ChallengePage
{
    /// <summary>Runs the begin callback when a Challenge is started, the close callback after its closing tween.</summary>
    void ResetChallenge(NotifyDelegate? vCloseDelegate, NotifyDelegate? vChallengeBeginDelegate);
    void UpdateCharSlots();
}
