/*
 * Exercises the platform hub's ranking loads, score and achievement reports and rank refreshes,
 * plus the version comparison, which needs no hub. HeldBoardsService wraps the fixture's local
 * service and is installed as Platform.GamesService, so a test can delay an answer, make a request
 * throw, or count loads. A test calls the hub, steps the host so that pending work can go on, then
 * reads the result from RankingProbe, the captured log or the local service's own records.
 * Requests made straight on the fixture's service bypass the wrapper, so its switches and its
 * counter do not see them.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

/// <summary>The local service, with board loads held until the test answers them, or every board request throwing as it is made.</summary>
public sealed class HeldBoardsService(LocalGamesService inner) : IGamesService
{
    /// <summary>
    /// Pairs the source whose task the hub awaits with the inner service's answer, which was
    /// requested at call time. AnswerHeld joins the two later.
    /// </summary>
    private readonly List<(TaskCompletionSource<GamesScorePage?> tcs, Task<GamesScorePage?> answer)> m_vHeld = new();

    public bool HoldLoads { get; set; }
    public bool ThrowOnRequest { get; set; }
    public int LoadRequests { get; private set; }

    public bool IsAuthenticated => inner.IsAuthenticated;
    public string UserId => inner.UserId;
    public string UserName => inner.UserName;
    public string IdToken => inner.IdToken;
    public Task<GamesSignInStatus> SignIn(int promptMode) => inner.SignIn(promptMode);
    public void SignOut() => inner.SignOut();
    public Task<bool> ReportScore(string boardId, long score)
    {
        // Throws from the call itself, before any task exists. This is a different path from a
        // task that fails later, which tests get by setting an exception on a held report.
        if (ThrowOnRequest) throw new InvalidOperationException("no connection");
        // The inner service receives the score even while reports are held. Only the answer is
        // kept back, and the test chooses what that answer is.
        var answer = inner.ReportScore(boardId, score);
        if (!HoldReports) return answer;
        // Code awaiting this task is not run inline by SetResult, so the test finishes its own
        // line before the hub reacts.
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        HeldReports.Add(tcs);
        return tcs.Task;
    }

    /// <summary>Score reports wait here for the test to answer them.</summary>
    public bool HoldReports { get; set; }
    public List<TaskCompletionSource<bool>> HeldReports { get; } = new();
    public Task<bool> ReportAchievement(string achievementId, double percent) => ThrowOnRequest ? throw new InvalidOperationException("no connection") : inner.ReportAchievement(achievementId, percent);
    public void ShowLeaderboards() => inner.ShowLeaderboards();

    public Task<GamesScorePage?> LoadScores(string boardId, int rowCount, bool centredOnPlayer)
    {
        if (ThrowOnRequest) throw new InvalidOperationException("no connection");
        // Counted after the throw check, so a request that fails at once leaves the count
        // unchanged.
        LoadRequests++;
        var answer = inner.LoadScores(boardId, rowCount, centredOnPlayer);
        if (!HoldLoads) return answer;
        var tcs = new TaskCompletionSource<GamesScorePage?>(TaskCreationOptions.RunContinuationsAsynchronously);
        m_vHeld.Add((tcs, answer));
        return tcs.Task;
    }

    public void AnswerHeld()
    {
        // Result blocks until the inner answer is there, so held loads suit an inner service that
        // answers without needing further host steps.
        foreach (var (tcs, answer) in m_vHeld) tcs.TrySetResult(answer.Result);
        m_vHeld.Clear();
    }
}

/// <summary>Takes what a ranking load hands back.</summary>
public sealed class RankingProbe : G_Object
{
    /// <summary>
    /// Keeps one entry per callback, so a single comparison proves both the flag passed and that
    /// the receiver ran exactly once.
    /// </summary>
    public List<bool> m_vFinished = new();
    public void OnRanking(G_UserRankingData? vOwn, List<G_UserRankingData>? vList, bool bFinished) => m_vFinished.Add(bFinished);
}

public sealed class PlatformHubTests : IDisposable
{
    private readonly StartupFixture f = new();
    private readonly HeldBoardsService m_vService;
    private readonly G_PluginMGR m_vHub;

    public PlatformHubTests()
    {
        // The wrapper is installed before this constructor fetches the hub. Signing in on the
        // inner service is enough, because the wrapper's IsAuthenticated passes through to it.
        m_vService = new HeldBoardsService(f.Games);
        Platform.GamesService = m_vService;
        f.Games.SignIn(1);
        SceneManager.LoadScene(G_Constant.m_strScene_Title);
        m_vHub = G_PluginMGR.a_instance;
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    private NotifyDelegate Receiver(out RankingProbe probe)
    {
        probe = new GameObject("probe").AddComponent<RankingProbe>();
        // The receiver is bound by method name, so OnRanking's name and parameter list must stay
        // in step with what the hub passes.
        return G_Object.CreateEventDelegate(probe, nameof(RankingProbe.OnRanking));
    }

    [Fact]
    public void BackDuringAPendingRankingLoadCancelsItAndTheReceiverRunsOnceWithFalse()
    {
        f.Games.ReportScore(G_PluginConfig.AdventureBoard, 900);
        m_vService.HoldLoads = true;
        m_vHub.LoadAdnventureSocres(Receiver(out var probe));
        f.Host.StepFrames(3);
        Assert.Empty(probe.m_vFinished);

        f.Host.PressKey(KeyCode.Escape);
        // The page arrives only after the cancel. If the hub still acted on it, a second entry
        // would follow the false one and the comparison below would fail.
        m_vService.AnswerHeld();
        f.Host.StepFrames(5);
        Assert.Equal(new[] { false }, probe.m_vFinished);
        Assert.Null(m_vHub.m_vRankingLoadFinishDelegate);
    }

    [Fact]
    public void ALoadLeftAloneFinishesOnceWithTrue()
    {
        f.Games.ReportScore(G_PluginConfig.AdventureBoard, 900);
        m_vHub.LoadAdnventureSocres(Receiver(out var probe));
        f.Host.StepFrames(5);
        f.Host.PressKey(KeyCode.Escape); // after the end: nothing left to cancel
        Assert.Equal(new[] { true }, probe.m_vFinished);
    }

    /// <summary>
    /// A value of 0 must leave no report on the board, while 7 must leave exactly one. Counting by
    /// board also catches a report sent twice.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void AGlobalRankingOfZeroIsNeverSent(int iValue, bool bSent)
    {
        m_vHub.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel, iValue);
        f.Host.StepFrames(3);
        Assert.Equal(bSent ? 1 : 0, f.Games.Reports.Count(r => r.board == "board_global_total_level"));
    }

    /// <summary>
    /// The calls fall at 0, 4.9 and 5.1 seconds. The second is dropped and the third asks again,
    /// although only 0.2 seconds have passed since the dropped call, so a dropped call must not
    /// restart the five-second window.
    /// </summary>
    [Fact]
    public void TwoRankRefreshesWithinFiveSecondsAskOnce()
    {
        m_vHub.UpdateMonsterWaveRank();
        f.Host.StepSeconds(4.9f);
        m_vHub.UpdateMonsterWaveRank();
        Assert.Equal(1, m_vService.LoadRequests);
        f.Host.StepSeconds(0.2f);
        m_vHub.UpdateMonsterWaveRank();
        Assert.Equal(2, m_vService.LoadRequests);
    }

    /// <summary>
    /// A listed mission reports its achievement at 100 percent. 779, right beside the listed 778,
    /// must report nothing, which rules out matching by range.
    /// </summary>
    [Theory]
    [InlineData(778, "ach_mission_778")]
    [InlineData(30321, "ach_mission_30321")]
    [InlineData(779, null)]
    [InlineData(0, null)]
    public void OnlyTheFiveMissionsReportAnAchievement(int iMission, string? strAchievement)
    {
        m_vHub.CheckAndReportAchievement(iMission);
        f.Host.StepFrames(2);
        if (strAchievement is null) Assert.Empty(f.Games.Achievements);
        else Assert.Equal(100.0, f.Games.Achievements[strAchievement]);
    }

    /// <summary>
    /// Parts compare as numbers, not text: 1.2.10 is newer than 1.2.9. A missing part counts as
    /// zero, so 1.2.3 equals 1.2.3.0. If either version cannot be read, as with "v2", "1..4" or
    /// "abc", no update is asked for.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.4", true)]
    [InlineData("1.2.9", "1.2.10", true)]
    [InlineData("1.9", "2.0.0", true)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2.3", "1.2.3.0", false)]
    [InlineData("1.3.0", "1.2.9", false)]
    [InlineData("2.0.0", "1.9.9", false)]
    [InlineData("1.2.3", "", false)]
    [InlineData("1.2.3", null, false)]
    [InlineData("1.2.3", "v2", false)]
    [InlineData("1.2.3", "1..4", false)]
    [InlineData("abc", "9.9.9", false)]
    public void AnUpdateIsAskedOnlyWhenTheAppIsOlder(string? strApp, string? strRequired, bool bAsk)
        => Assert.Equal(bAsk, G_VersionCheck.IsUpdateRequired(strApp, strRequired));

    /// <summary>
    /// A load whose request throws still has to release its caller. The receiver gets true, as for
    /// a finished load; false is what a cancelled load hands back. The delegate must be cleared as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("adventure")]
    [InlineData("global")]
    [InlineData("wave")]
    public void ALoadThatCannotStartHandsBackNothingAtOnce(string strLoad)
    {
        m_vService.ThrowOnRequest = true;
        using var log = Log.Capture();
        var receiver = Receiver(out var probe);
        if (strLoad == "adventure") m_vHub.LoadAdnventureSocres(receiver);
        else if (strLoad == "global") m_vHub.LoadGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Damage, receiver);
        else m_vHub.LoadMonsterWaveSocres(receiver);
        f.Host.StepFrames(2);
        Assert.Equal(new[] { true }, probe.m_vFinished);
        Assert.Null(m_vHub.m_vRankingLoadFinishDelegate);
        Assert.True(log.Contains("no connection"));
    }

    /// <summary>
    /// The four calls cover both ranking kinds of report, the wave score and an achievement. An
    /// exception escaping any of them would end the test before the count, and four log entries
    /// show that each failure was recorded once.
    /// </summary>
    [Fact]
    public void AReportThatCannotStartIsLoggedAndTheCallerGoesOn()
    {
        m_vService.ThrowOnRequest = true;
        using var log = Log.Capture();
        m_vHub.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Damage, 120);
        m_vHub.ReportAdventureScore(40);
        m_vHub.ReportMonsterWaveScore(3);
        m_vHub.CheckAndReportAchievement(778);
        f.Host.StepFrames(2);
        Assert.Equal(4, log.Entries.Count(e => e.Message.Contains("no connection", StringComparison.Ordinal)));
    }

    [Fact]
    public void ReportsAwaitedTogetherEachLogTheirOwnBoardAndAnswerAndTheirBodiesRunAgainAsNew()
    {
        using var log = Log.Capture();
        // Sorted, so the comparison does not depend on the order in which the reports finish.
        string[] Lines() => log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Report Global Ranking", StringComparison.Ordinal)).Order().ToArray();
        m_vService.HoldReports = true;
        m_vHub.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Damage, 120);
        m_vHub.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel, 7);
        m_vHub.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Bossraid_Level, 3);
        f.Host.StepFrames(3);
        Assert.Empty(Lines());
        // The index follows the order of the calls above: 0 is Damage, 1 is TotalLevel and 2 is
        // Bossraid_Level. Each gets a different outcome, so a mixed-up board or answer shows in
        // the log lines.
        m_vService.HeldReports[0].SetResult(true);
        m_vService.HeldReports[1].SetResult(false);
        m_vService.HeldReports[2].SetException(new InvalidOperationException("lost on the way"));
        f.Host.StepFrames(3);
        Assert.Equal(new[]
        {
            "Report Global Ranking GT_GlobalRankingType_Bossraid_Level : False",
            "Report Global Ranking GT_GlobalRankingType_Damage : True",
            "Report Global Ranking GT_GlobalRankingType_TotalLevel : False",
        }, Lines());
        // The report that failed with an exception logs False like a refused one, and this extra
        // line carries the reason.
        Assert.Equal(1, log.Count("Games service request failed: lost on the way"));

        // Ended, the same bodies take new reports: each reads only its own board and answer.
        m_vService.HoldReports = false;
        // These sources are already completed. Clearing them leaves the list empty for any later
        // hold, whose indexes would otherwise start at 3.
        m_vService.HeldReports.Clear();
        m_vHub.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel, 8);
        m_vHub.ReportGlobalRanking(GT_GlobalRankingType.GT_GlobalRankingType_Damage, 130);
        f.Host.StepFrames(3);
        // The log still holds the first round, so these counts span both. TotalLevel has one False
        // from round one and one True from round two, and Damage has True twice.
        Assert.Equal(1, Lines().Count(l => l == "Report Global Ranking GT_GlobalRankingType_TotalLevel : False"));
        Assert.Equal(1, Lines().Count(l => l == "Report Global Ranking GT_GlobalRankingType_TotalLevel : True"));
        Assert.Equal(2, Lines().Count(l => l == "Report Global Ranking GT_GlobalRankingType_Damage : True"));
        Assert.Equal(1, log.Count("Games service request failed"));
        Assert.Equal(130, f.Games.Reports.Last(r => r.board == "board_global_damage").score);
    }
}
