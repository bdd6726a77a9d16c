namespace Kelvore.Engine;

public enum GamesSignInStatus
{
    Success, UiSignInRequired, DeveloperError, NetworkError, InternalError, Canceled, AlreadyInProgress, Failed, NotAuthenticated,
}

/// <summary>The store's games service: sign-in and the player's identity.</summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }
    /// <summary>The signed-in player's id; empty when signed out.</summary>
    string UserId { get; }
    string UserName { get; }
    /// <summary>Asks to sign in; <paramref name="promptMode"/> is how the service may prompt (0 never, 1 always, 2 once). Answers later.</summary>
    Task<GamesSignInStatus> SignIn(int promptMode);
    void SignOut();
}

/// <summary>
/// A local profile standing in for the games service. It signs in at once by default; tests can make
/// it refuse (<see cref="Answer"/>) or hold its answers until <see cref="AnswerPending"/> (a slow service).
/// </summary>
public sealed class LocalGamesService(string userId = "local-player", string userName = "Player") : IGamesService
{
    private readonly List<TaskCompletionSource<GamesSignInStatus>> m_pending = new();

    public bool IsAuthenticated { get; private set; }
    public string UserId => IsAuthenticated ? userId : "";
    public string UserName => IsAuthenticated ? userName : "";

    /// <summary>What sign-in requests answer.</summary>
    public GamesSignInStatus Answer { get; set; } = GamesSignInStatus.Success;
    /// <summary>When set, requests wait for <see cref="AnswerPending"/>.</summary>
    public bool Slow { get; set; }
    public int SignInRequests { get; private set; }
    public int LastPromptMode { get; private set; } = -1;

    public Task<GamesSignInStatus> SignIn(int promptMode)
    {
        SignInRequests++;
        LastPromptMode = promptMode;
        var tcs = new TaskCompletionSource<GamesSignInStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Slow) m_pending.Add(tcs);
        else Complete(tcs);
        return tcs.Task;
    }

    /// <summary>Answers every waiting request with <see cref="Answer"/>.</summary>
    public void AnswerPending()
    {
        var all = m_pending.ToArray();
        m_pending.Clear();
        foreach (var t in all) Complete(t);
    }

    private void Complete(TaskCompletionSource<GamesSignInStatus> tcs)
    {
        if (Answer == GamesSignInStatus.Success) IsAuthenticated = true;
        tcs.TrySetResult(Answer);
    }

    public void SignOut() => IsAuthenticated = false;
}
