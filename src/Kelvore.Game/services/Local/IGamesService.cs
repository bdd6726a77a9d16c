/// <summary>How a sign-in request may prompt the player.</summary>
public enum SignInInteractivity
{
    NoPrompt = 0,
    CanPromptAlways = 1,
    CanPromptOnce = 2,
}

/// <summary>The answer of a sign-in request.</summary>
public enum SignInStatus
{
    Success,
    UiSignInRequired,
    DeveloperError,
    NetworkError,
    InternalError,
    Canceled,
    AlreadyInProgress,
    Failed,
    NotAuthenticated,
}

/// <summary>One leaderboard row as the games service answers it.</summary>
public sealed record GamesServiceScore(string PlayerId, string PlayerName, long Score, int Rank, string FormattedScore);

/// <summary>
/// The games service: sign-in, player profile, leaderboards and achievements. Answers arrive later,
/// on the main thread, through the callbacks (never inside the call).
/// </summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }
    string PlayerId { get; }
    string DisplayName { get; }
    string IdToken { get; }

    void Authenticate(SignInInteractivity mode, Action<SignInStatus> onAnswer);
    void SignOut();
    void ReportScore(string boardId, long score, Action<bool> onAnswer);
    /// <summary>Top rows of a board (and the player's own row, or null) ordered by rank.</summary>
    void LoadScores(string boardId, int rowCount, Action<bool, GamesServiceScore?, IReadOnlyList<GamesServiceScore>> onAnswer);
    void ReportAchievement(string achievementId, double percent, Action<bool> onAnswer);
    void ShowLeaderboards();
    /// <summary>Runs answers that are due (the hub calls it every frame).</summary>
    void Pump();
}
