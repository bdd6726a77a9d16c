/// <summary>The mode in play and the Challenge run's difficulty, as the play manager (G_GameManager) registers them.</summary>
public interface IG_PlayModeLink
{
    GT_GameMode a_eGameMode { get; }
    GT_ChallengeDifficulty a_eChallengeDifficulty { get; }
}
