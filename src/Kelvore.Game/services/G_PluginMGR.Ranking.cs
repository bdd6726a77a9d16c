/// <summary>Leaderboards and achievements.</summary>
public partial class G_PluginMGR
{
    /// <summary>
    /// Run once per load: FinishNow takes it out before calling it.
    /// </summary>
    public NotifyDelegate? m_vRankingLoadFinishDelegate;
    /// <summary>
    /// Asks a pending load to end as cancelled. FinishNow reads and lowers it, and BeginLoad clears
    /// what an earlier load left.
    /// </summary>
    public bool m_bLoadCanceld;
    /// <summary>
    /// Rows whose profile is still awaited; FinishLoad holds the result back while this is above
    /// zero.
    /// </summary>
    public int m_iProfileLoadCount;
    public List<string> vMwUserIds = new();
    public List<G_UserRankingData> vMwRankingList = new();
    public G_UserRankingData? vMwPlayerInfo;
    /// <summary>
    /// MinValue means no rank has been asked for yet, so the first call isn't held back.
    /// </summary>
    public DateTime m_vRankingUpdateCoolTime = DateTime.MinValue;

    public bool a_bLoadCanceld { get => m_bLoadCanceld; set => m_bLoadCanceld = value; }

    // ------------------------------------------------------------------ reports

    public void ReportAdventureScore(int iScore) => Report(G_PluginConfig.AdventureBoard, iScore);

    public void ReportGlobalRanking(GT_GlobalRankingType eType, int iValue)
    {
        if (iValue == 0) return;
        string? board = G_PluginConfig.GlobalBoard(eType);
        m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        if (!a_bPlayGamesLogin || board is null) return;
        // New best hits report during play: each report runs on a kept body, and its log line is made once per board and answer.
        var runs = RoutineSet<GlobalReportRun>.Of(ref m_vGlobalReports, this);
        // Set fills the kept body and rewinds it to its first step, so it has to come before
        // Start.
        runs.Start(runs.Take().Set(eType, board, iValue));
    }

    private RoutineSet<GlobalReportRun>? m_vGlobalReports;
    /// <summary>
    /// Two slots for each type, failure at the even index and success at the odd one: type 3 uses 6
    /// and 7.
    /// </summary>
    private static readonly string?[] s_arrayReportLines = new string?[(int)GT_GlobalRankingType.GT_GlobalRankingType_Count * 2];

    private static string ReportLine(GT_GlobalRankingType eType, bool bOk)
    {
        int i = (int)eType * 2 + (bOk ? 1 : 0);
        // The cast turns a negative index into a very large one, so a single comparison covers
        // both ends. A type outside the table gets its line built anew each time.
        if ((uint)i >= (uint)s_arrayReportLines.Length) return $"Report Global Ranking {eType} : {bOk}";
        return s_arrayReportLines[i] ??= $"Report Global Ranking {eType} : {bOk}";
    }

    /// <summary>One board report, as <see cref="Ask{T}"/> runs it: asked at once, its answer awaited on the main thread.</summary>
    private sealed class GlobalReportRun : RoutineBody
    {
        private GT_GlobalRankingType m_eType;
        private string m_strBoard = "";
        private int m_iValue;
        private Task<bool>? m_vTask;

        public GlobalReportRun Set(GT_GlobalRankingType eType, string strBoard, int iValue)
        {
            m_eType = eType;
            m_strBoard = strBoard;
            m_iValue = iValue;
            Restart();
            return this;
        }

        /// <summary>
        /// Step 0 sends the report and hands the task over as Current; step 1 reads the answer and
        /// ends the run. Any other step returns false.
        /// </summary>
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    // Catches only what the call throws itself; a failure inside the task shows up
                    // in step 1.
                    try { m_vTask = Games.ReportScore(m_strBoard, m_iValue); }
                    catch (Exception ex)
                    {
                        Log.Error($"Games service request failed: {ex.Message}");
                        Log.Info(ReportLine(m_eType, false));
                        return End();
                    }
                    Step = 1;
                    Current = m_vTask;
                    return true;
                case 1:
                    var task = m_vTask!;
                    // Result is read only after success, since reading it on a failed task would
                    // throw. A cancelled task has no Exception, so the line below logs an empty
                    // reason.
                    bool ok = task.IsCompletedSuccessfully && task.Result;
                    if (!task.IsCompletedSuccessfully) Log.Error($"Games service request failed: {task.Exception?.GetBaseException().Message}");
                    Log.Info(ReportLine(m_eType, ok));
                    return End();
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            m_strBoard = "";
            m_vTask = null;
            // Matches no case in MoveNext, so a cleared body does nothing until Set restarts it.
            Step = -1;
        }
    }

    private void Report(string board, int iScore)
    {
        if (iScore == 0) return;
        m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        if (!a_bPlayGamesLogin) return;
        Ask(() => Games.ReportScore(board, iScore), ok => Log.Info($"Report Score {board} : {ok}"), false);
    }

    public void ReportMonsterWaveScore(int iScore)
    {
        m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        if (!a_bPlayGamesLogin) return;
        Ask(() => Games.ReportScore(G_PluginConfig.MonsterWaveBoard, iScore), ok =>
        {
            // A new score can move the player's place, so the rank is fetched again, but only once
            // the board has taken the score.
            if (ok) UpdateMonsterWaveRank();
            else Log.Info("Report Monster Wave Score failed");
        }, false);
    }

    public void UpdateMonsterWaveRank()
    {
        m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        if (!a_bPlayGamesLogin) return;
        var now = GetUTC_M7_NOW();
        // A second call 3 seconds after the first is dropped. The absolute value keeps a clock set
        // back from blocking: an hour back gives 3600 and passes.
        if (m_vRankingUpdateCoolTime != DateTime.MinValue && Math.Abs((now - m_vRankingUpdateCoolTime).TotalSeconds) < 5.0) return;
        // Set before the answer arrives, so a request that fails also starts the five seconds.
        m_vRankingUpdateCoolTime = now;
        Ask(() => Games.LoadScores(G_PluginConfig.MonsterWaveBoard, 20, true), page =>
        {
            if (page is null) return;
            string id = UserID;
            var mine = page.Rows.FirstOrDefault(r => r.UserId == id);
            var store = G_UserDataMGR.a_instance;
            var wave = store.a_vUserMonsterWaveInfo;
            // A player missing from the rows keeps the old rank, and an unchanged rank saves
            // nothing.
            if (mine is null || wave is null || wave.m_iLatestRanking == mine.Rank) return;
            wave.m_iLatestRanking = mine.Rank;
            // Kept at once: the season's rank decides its reward, and the last run's rank comes after its save.
            store.SaveUserMonsterWaveInfo(wave);
        }, null);
    }

    public void CheckAndReportAchievement(int iMissionID)
    {
        string? ach = G_PluginConfig.Achievement(iMissionID);
        if (ach is null) return;
        Ask(() => Games.ReportAchievement(ach, 100.0), ok => Log.Info($"Report Achievement {ach} : {ok}"), false);
    }

    public void ShowSimpleLeaderboard() => Games.ShowLeaderboards();

    // ------------------------------------------------------------------ loads

    private void BeginLoad(NotifyDelegate? vReceiver)
    {
        // Clears what an earlier load left behind, so that its cancel can't end this one.
        m_iProfileLoadCount = 0;
        m_bLoadCanceld = false;
        m_vRankingLoadFinishDelegate = vReceiver;
    }

    public void LoadAdnventureSocres(NotifyDelegate? vReceiver)
    {
        BeginLoad(vReceiver);
        LoadBoard(G_PluginConfig.AdventureBoard);
    }

    public void LoadGlobalRanking(GT_GlobalRankingType eType, NotifyDelegate? vReceiver)
    {
        string? board = G_PluginConfig.GlobalBoard(eType);
        // Leaves before BeginLoad, so vReceiver isn't run and a load already pending keeps its own
        // receiver.
        if (board is null) return;
        BeginLoad(vReceiver);
        LoadBoard(board);
    }

    private void LoadBoard(string board)
    {
        Ask(() => Games.LoadScores(board, 10, false), page =>
        {
            // The receiver is run even without a page, so the caller isn't left waiting.
            if (page is null) { FinishNow(null, null); return; }
            var list = page.Rows.Select(MakeRow).ToList();
            var ownRow = page.Own is null ? EmptyOwnRow() : MakeRow(page.Own);
            StartCoroutine(FinishLoad(ownRow, list));
        }, null);
    }

    public void LoadMonsterWaveSocres(NotifyDelegate? vReceiver)
    {
        BeginLoad(vReceiver);
        Ask(() => Games.LoadScores(G_PluginConfig.MonsterWaveBoard, 10, false), page =>
        {
            // Unlike LoadBoard, an empty page counts as no result here. The kept lists are cleared
            // only after this test, so a failed load leaves the earlier rows in place.
            if (page is null || page.Rows.Count == 0) { FinishNow(null, null); return; }
            vMwUserIds.Clear();
            // The receiver is handed this same list object, so a receiver that keeps it sees it
            // emptied and refilled by the next load.
            vMwRankingList.Clear();
            vMwPlayerInfo = null;
            foreach (var r in page.Rows) { vMwUserIds.Add(r.UserId); vMwRankingList.Add(MakeRow(r)); }
            Ask(() => Games.LoadScores(G_PluginConfig.MonsterWaveBoard, 20, true), around =>
            {
                // The rows already loaded are still delivered. A null own row means the place is
                // unknown, while a player absent from the answer gets the row with rank -1.
                if (around is null) { StartCoroutine(FinishLoad(null, vMwRankingList)); return; }
                string id = UserID;
                // "OFFLINE" is the id CancelLoadOverride sets, so it is treated like no id and not
                // searched for.
                var mine = string.IsNullOrEmpty(id) || id == "OFFLINE" ? null : around.Rows.FirstOrDefault(r => r.UserId == id);
                vMwPlayerInfo = mine is null ? EmptyOwnRow() : MakeRow(mine);
                StartCoroutine(FinishLoad(vMwPlayerInfo, vMwRankingList));
            }, null);
        }, null);
    }

    private G_UserRankingData MakeRow(GamesScore s)
    {
        // The local service answers names with the rows, so each profile is answered at once.
        m_iProfileLoadCount++;
        var row = new G_UserRankingData { iRank = s.Rank, iScore = s.Score, strFormattedScore = s.FormattedScore, strName = s.UserName };
        m_iProfileLoadCount--;
        return row;
    }

    /// <summary>
    /// Rank -1 marks a player without a place on the board.
    /// </summary>
    private static G_UserRankingData EmptyOwnRow() => new() { iRank = -1, iScore = 0, strFormattedScore = "0" };

    /// <summary>Hands the rows over once; a Back press while the load was pending ends it as cancelled.</summary>
    private void FinishNow(G_UserRankingData? own, List<G_UserRankingData>? list)
    {
        var d = m_vRankingLoadFinishDelegate;
        // Cleared before the receiver runs, so a receiver that starts another load keeps its new
        // registration, and a second FinishNow finds nothing to call.
        m_vRankingLoadFinishDelegate = null;
        bool bFinished = !m_bLoadCanceld;
        m_bLoadCanceld = false;
        RunReceiver(d, own, list, bFinished);
    }

    public const double ProfileWaitLimitSeconds = 10.0;

    private IEnumerator FinishLoad(G_UserRankingData? own, List<G_UserRankingData>? list)
    {
        // Pictures that never arrive must not hold the board: the desktop has no Back key to cancel with.
        double end = Time.realtimeSinceStartupAsDouble + ProfileWaitLimitSeconds;
        while (m_iProfileLoadCount > 0 && !m_bLoadCanceld && Time.realtimeSinceStartupAsDouble < end) yield return null;
        // Reached when the profiles are in, on a cancel and at the time limit alike. Only the
        // cancel makes the receiver's last parameter false.
        FinishNow(own, list);
    }

    private static void RunReceiver(NotifyDelegate? d, G_UserRankingData? own, List<G_UserRankingData>? list, bool bFinished)
    {
        if (d is null) return;
        // The order is what receivers rely on: own row, list, then whether the load finished. The
        // first two can be null.
        d.SetParam(0, own);
        d.SetParam(1, list);
        d.SetParam(2, bFinished);
        d.Execute();
    }
}
