using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvore.Engine;

public enum GamesSignInStatus
{
    Success, UiSignInRequired, DeveloperError, NetworkError, InternalError, Canceled, AlreadyInProgress, Failed, NotAuthenticated,
}

/// <summary>One leaderboard row as the games service answers it.</summary>
public sealed record GamesScore(string UserId, string UserName, long Score, int Rank, string FormattedScore);

/// <summary>A page of a leaderboard with the player's own row (null when the player has no score).</summary>
public sealed record GamesScorePage(GamesScore? Own, IReadOnlyList<GamesScore> Rows);

/// <summary>The store's games service: sign-in, the player's identity, leaderboards and achievements. Answers come later.</summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }
    /// <summary>The signed-in player's id; empty when signed out.</summary>
    string UserId { get; }
    string UserName { get; }
    /// <summary>The identity token for the backend sign-in; empty when signed out. Never logged.</summary>
    string IdToken { get; }
    /// <summary>Asks to sign in; <paramref name="promptMode"/> is how the service may prompt (0 never, 1 always, 2 once).</summary>
    Task<GamesSignInStatus> SignIn(int promptMode);
    void SignOut();
    Task<bool> ReportScore(string boardId, long score);
    /// <summary>Top rows of a board, or rows around the player; null when the board can't be read.</summary>
    Task<GamesScorePage?> LoadScores(string boardId, int rowCount, bool centredOnPlayer);
    Task<bool> ReportAchievement(string achievementId, double percent);
    void ShowLeaderboards();
}

/// <summary>
/// A local profile standing in for the games service. With a profile file its id is stable across runs
/// and kept apart from the save database, so wiping the progress never changes the player. Boards and
/// achievements live in the same file. It signs in at once by default; tests can make it refuse
/// (<see cref="Answer"/>) or hold its answers until <see cref="AnswerPending"/> (a slow service).
/// </summary>
public sealed partial class LocalGamesService : IGamesService
{
    private sealed class Profile
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public Dictionary<string, long> Bests { get; set; } = new();
        public Dictionary<string, double> Achievements { get; set; } = new();
        /// <summary>For a weekly board, the week its best was made in.</summary>
        public Dictionary<string, long> Weeks { get; set; } = new();
    }

    private readonly Dictionary<string, DateTime> m_weekly = new();

    private readonly List<TaskCompletionSource<GamesSignInStatus>> m_pending = new();
    private readonly Profile m_profile;
    private readonly string? m_file;

    public LocalGamesService(string userId = "local-player", string userName = "Player")
    {
        m_profile = new Profile { Id = userId, Name = userName };
    }

    private LocalGamesService(string file, Profile profile)
    {
        m_file = file;
        m_profile = profile;
    }

    /// <summary>The profile kept in <paramref name="file"/>; a new id is made the first time.</summary>
    public static LocalGamesService FromProfileFile(string file)
    {
        Profile? p = null;
        if (File.Exists(file))
        {
            try { p = JsonSerializer.Deserialize(File.ReadAllText(file), ProfileJson.Default.Profile); }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Games profile unreadable, starting a new one: {ex.Message}");
                try { File.Move(file, file + ".bad", true); } catch (IOException) { }
            }
        }
        p ??= new Profile();
        p.Weeks ??= new();
        if (string.IsNullOrEmpty(p.Id)) p.Id = "L" + Guid.NewGuid().ToString("N")[..16].ToUpperInvariant();
        if (string.IsNullOrEmpty(p.Name)) p.Name = "Player";
        var s = new LocalGamesService(file, p);
        s.WriteFile(s.Serialized()); // the id is on disk before the first sign-in
        return s;
    }

    public bool IsAuthenticated { get; private set; }
    public string UserId => IsAuthenticated ? m_profile.Id : "";
    public string UserName => IsAuthenticated ? m_profile.Name : "";
    public string IdToken => IsAuthenticated ? "local-token-" + m_profile.Id : "";

    /// <summary>What sign-in requests answer.</summary>
    public GamesSignInStatus Answer { get; set; } = GamesSignInStatus.Success;
    /// <summary>When set, sign-in requests wait for <see cref="AnswerPending"/>.</summary>
    public bool Slow { get; set; }
    /// <summary>When set, board and achievement requests fail.</summary>
    public bool FailBoards { get; set; }
    public int SignInRequests { get; private set; }
    public int LastPromptMode { get; private set; } = -1;
    public IReadOnlyDictionary<string, long> Bests => m_profile.Bests;
    public IReadOnlyDictionary<string, double> Achievements => m_profile.Achievements;
    public List<(string board, long score)> Reports { get; } = new();
    public const int MaxRecordedReports = 256;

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

    /// <summary>
    /// Makes a board weekly: it starts empty every 7 days from <paramref name="firstWeekStartUtc"/>, as the
    /// store's weekly boards do; a best of an earlier week no longer counts.
    /// </summary>
    public void SetWeekly(string boardId, DateTime firstWeekStartUtc) => m_weekly[boardId] = firstWeekStartUtc;

    private long? WeekOf(string boardId)
    {
        if (!m_weekly.TryGetValue(boardId, out var start)) return null;
        return (long)Math.Floor((WallClock.UtcNow - start).TotalDays / 7.0);
    }

    /// <summary>The board's best, when it has one for the current week.</summary>
    private bool TryBest(string boardId, out long best)
    {
        if (!m_profile.Bests.TryGetValue(boardId, out best)) return false;
        if (WeekOf(boardId) is not long week) return true;
        return m_profile.Weeks.TryGetValue(boardId, out long made) && made == week;
    }

    public Task<bool> ReportScore(string boardId, long score)
    {
        if (!IsAuthenticated || FailBoards) return Task.FromResult(false);
        // A recorder for tests and the log; damage reports come with every hit, so it keeps only the latest.
        if (Reports.Count >= MaxRecordedReports) Reports.RemoveAt(0);
        Reports.Add((boardId, score));
        bool had = TryBest(boardId, out long best);
        // A 0 only asks for the rank: it makes no entry. The profile file is written only when a best improves.
        if ((!had && score > 0) || (had && score > best))
        {
            lock (m_fileLock)
            {
                m_profile.Bests[boardId] = score;
                if (WeekOf(boardId) is long week) m_profile.Weeks[boardId] = week;
                Store();
            }
        }
        return Task.FromResult(true);
    }

    public Task<GamesScorePage?> LoadScores(string boardId, int rowCount, bool centredOnPlayer)
    {
        if (!IsAuthenticated || FailBoards) return Task.FromResult<GamesScorePage?>(null);
        GamesScore? own = TryBest(boardId, out long s)
            ? new GamesScore(m_profile.Id, m_profile.Name, s, 1, s.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : null;
        IReadOnlyList<GamesScore> rows = own is null ? Array.Empty<GamesScore>() : new[] { own };
        return Task.FromResult<GamesScorePage?>(new GamesScorePage(own, rows));
    }

    public Task<bool> ReportAchievement(string achievementId, double percent)
    {
        if (FailBoards) return Task.FromResult(false);
        if (!m_profile.Achievements.TryGetValue(achievementId, out double had) || percent > had)
        {
            lock (m_fileLock)
            {
                m_profile.Achievements[achievementId] = percent;
                Store();
            }
        }
        return Task.FromResult(true);
    }

    public void ShowLeaderboards()
        => Log.Info("Leaderboards: " + string.Join(", ", m_profile.Bests.Select(kv => $"{kv.Key}={kv.Value}")));

    // A new best comes with a hit during play: the file is written by a thread of its own, from the profile as it
    // is when that thread gets to it; the game's changes to the profile and that thread's reading of it take turns.
    private readonly object m_fileLock = new();
    private bool m_bFileDirty;
    private bool m_bWriting;
    private Thread? m_writer;

    // Under m_fileLock.
    private void Store()
    {
        if (m_file is null) return;
        m_bFileDirty = true;
        if (m_writer is null)
        {
            m_writer = new Thread(WriteLoop) { IsBackground = true, Name = "Games profile" };
            m_writer.Start();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        }
        else Monitor.PulseAll(m_fileLock);
    }

    /// <summary>Waits until the profile file holds every change made so far (quit, tests).</summary>
    public void Flush()
    {
        lock (m_fileLock)
            while (m_bFileDirty || m_bWriting) Monitor.Wait(m_fileLock);
    }

    private void WriteLoop()
    {
        while (true)
        {
            string text;
            lock (m_fileLock)
            {
                while (!m_bFileDirty) Monitor.Wait(m_fileLock);
                m_bFileDirty = false;
                m_bWriting = true;
                text = Serialized();
            }
            WriteFile(text);
            lock (m_fileLock)
            {
                m_bWriting = false;
                Monitor.PulseAll(m_fileLock);
            }
        }
    }

    private string Serialized() => JsonSerializer.Serialize(m_profile, ProfileJson.Default.Profile);

    private void WriteFile(string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(m_file!))!);
            string tmp = m_file + ".tmp";
            File.WriteAllText(tmp, text);
            File.Move(tmp, m_file!, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Games profile could not be written: {ex.Message}");
        }
    }

    [JsonSerializable(typeof(Profile))]
    private sealed partial class ProfileJson : JsonSerializerContext { }
}
