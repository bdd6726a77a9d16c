/*
 * Plays the part of an online games service with one profile held in memory. The constructor loads
 * or creates the profile and saves it at once; score and achievement reports change it and save it
 * again. Requests don't answer directly: Later queues the answer with a due time, and Pump, which
 * must be called regularly, runs those that are due. Reports and score loads answer false until a
 * sign-in answer with status Success has run.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The desktop's games service: one local profile in its own file beside the save database, so wiping
/// the progress never changes the player's id. Leaderboards and achievements are kept in that file.
/// Tests script it: answer delay, a failing status, or no answer at all.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    /// <summary>
    /// The saved state, written to the file as JSON; renaming a property would make existing files
    /// lose that value on load.
    /// </summary>
    private sealed class Profile
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public Dictionary<string, long> Bests { get; set; } = new();
        public Dictionary<string, double> Achievements { get; set; } = new();
    }

    private readonly string? m_strFile;
    private Profile m_vProfile;
    /// <summary>
    /// Queued answers with the real time from which each may run.
    /// </summary>
    private readonly List<(double due, Action run)> m_vPending = new();
    private bool m_bAuthenticated;

    /// <summary>Seconds of real time before an answer arrives.</summary>
    public double AnswerDelay { get; set; } = 0.2;
    /// <summary>The status sign-in answers with.</summary>
    public SignInStatus ScriptedStatus { get; set; } = SignInStatus.Success;
    /// <summary>When set, sign-in requests are never answered.</summary>
    public bool NeverAnswer { get; set; }
    /// <summary>
    /// Counts requests when they are made, including those that NeverAnswer leaves without a reply.
    /// </summary>
    public int SignInRequests { get; private set; }

    public LocalGamesService(string? profileFile, string? fixedId = null)
    {
        m_strFile = profileFile;
        m_vProfile = Load(profileFile) ?? new Profile();
        // A fixed id replaces the loaded one and is saved with the profile; an empty one still
        // leads to a generated id below.
        if (fixedId is not null) m_vProfile.Id = fixedId;
        // "L" plus the first 16 of the GUID's 32 hex digits gives 17 letters and digits, a form
        // that CloudSaveNames.IsSafe accepts as a file name.
        if (string.IsNullOrEmpty(m_vProfile.Id)) m_vProfile.Id = "L" + Guid.NewGuid().ToString("N")[..16].ToUpperInvariant();
        if (string.IsNullOrEmpty(m_vProfile.Name)) m_vProfile.Name = Environment.UserName is { Length: > 0 } u ? u : "Player";
        // Saved right away so that a newly generated id is found again at the next start.
        Store();
    }

    public bool IsAuthenticated => m_bAuthenticated;
    /// <summary>
    /// The three identity properties are empty until signed in, though the profile is loaded from
    /// the start.
    /// </summary>
    public string PlayerId => m_bAuthenticated ? m_vProfile.Id : "";
    public string DisplayName => m_bAuthenticated ? m_vProfile.Name : "";
    public string IdToken => m_bAuthenticated ? "local-" + m_vProfile.Id : "";

    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> onAnswer)
    {
        SignInRequests++;
        if (NeverAnswer) return;
        // Captured now, so changing ScriptedStatus during the delay affects only later requests.
        var status = ScriptedStatus;
        Later(() =>
        {
            // Any status but Success also ends an earlier sign-in. The flag is set before the
            // callback, which can then read PlayerId.
            m_bAuthenticated = status == SignInStatus.Success;
            onAnswer(status);
        });
    }

    public void SignOut() => m_bAuthenticated = false;

    public void ReportScore(string boardId, long score, Action<bool> onAnswer)
    {
        if (!m_bAuthenticated) { Later(() => onAnswer(false)); return; }
        // Keeps the highest score: after 100, a 90 changes nothing and a 120 replaces it. The
        // first score of a board is stored whatever its value.
        if (!m_vProfile.Bests.TryGetValue(boardId, out long best) || score > best) m_vProfile.Bests[boardId] = score;
        Store();
        Later(() => onAnswer(true));
    }

    public void LoadScores(string boardId, int rowCount, Action<bool, GamesServiceScore?, IReadOnlyList<GamesServiceScore>> onAnswer)
    {
        if (!m_bAuthenticated) { Later(() => onAnswer(false, null, Array.Empty<GamesServiceScore>())); return; }
        // With a single local profile the player's own row is the whole board, so its rank is 1; a
        // board without a score gives null and no rows.
        GamesServiceScore? own = m_vProfile.Bests.TryGetValue(boardId, out long s)
            ? new GamesServiceScore(m_vProfile.Id, m_vProfile.Name, s, 1, s.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : null;
        IReadOnlyList<GamesServiceScore> rows = own is null ? Array.Empty<GamesServiceScore>() : new[] { own };
        Later(() => onAnswer(true, own, rows));
    }

    public void ReportAchievement(string achievementId, double percent, Action<bool> onAnswer)
    {
        if (!m_bAuthenticated) { Later(() => onAnswer(false)); return; }
        // Progress never falls: 40 after 75 leaves 75. An unknown achievement counts as 0 before
        // the comparison.
        m_vProfile.Achievements[achievementId] = Math.Max(percent, m_vProfile.Achievements.GetValueOrDefault(achievementId));
        Store();
        Later(() => onAnswer(true));
    }

    /// <summary>
    /// Both properties expose the live dictionaries, so later reports show through a reference
    /// already held.
    /// </summary>
    public IReadOnlyDictionary<string, long> Bests => m_vProfile.Bests;
    public IReadOnlyDictionary<string, double> Achievements => m_vProfile.Achievements;

    public void ShowLeaderboards() => Log.Info("Leaderboards: " + string.Join(", ", m_vProfile.Bests.Select(kv => $"{kv.Key}={kv.Value}")));

    public void Pump()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        for (int i = 0; i < m_vPending.Count; i++)
        {
            if (m_vPending[i].due > now) continue;
            var run = m_vPending[i].run;
            // Taken out before it runs, so a throwing callback is logged once and the remaining
            // due answers still run.
            m_vPending.RemoveAt(i--);
            try { run(); }
            catch (Exception ex) { Log.Error($"Games service answer failed: {ex}"); }
        }
    }

    private void Later(Action run) => m_vPending.Add((Time.realtimeSinceStartupAsDouble + AnswerDelay, run));

    private static Profile? Load(string? file)
    {
        // Null means "start a new profile" to the constructor; a first run without a file takes
        // this path with no warning.
        if (file is null || !File.Exists(file)) return null;
        try { return JsonSerializer.Deserialize(File.ReadAllText(file), LocalProfileJson.Default.Profile); }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Games profile unreadable, starting a new one: {ex.Message}");
            // Moved aside because the constructor saves straight after loading and would overwrite
            // the unreadable file. An earlier .bad file is replaced.
            try { File.Move(file, file + ".bad", true); } catch (IOException) { }
            return null;
        }
    }

    private void Store()
    {
        // Without a file path the profile lives only as long as this object.
        if (m_strFile is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_strFile)!);
            string tmp = m_strFile + ".tmp";
            // Written in full to a second file and then moved over the real one, so an interrupted
            // write does not leave a half-written profile. If writing fails, the changes remain in
            // memory and the next Store tries them again.
            File.WriteAllText(tmp, JsonSerializer.Serialize(m_vProfile, LocalProfileJson.Default.Profile));
            File.Move(tmp, m_strFile, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Games profile could not be written: {ex.Message}");
        }
    }

    [JsonSerializable(typeof(Profile))]
    private sealed partial class LocalProfileJson : JsonSerializerContext { }
}
