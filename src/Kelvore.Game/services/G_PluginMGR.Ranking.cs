/// <summary>Leaderboards and achievements.</summary>
public partial class G_PluginMGR
{
    public NotifyDelegate? m_vRankingLoadFinishDelegate;
    public bool m_bLoadCanceld;
    public int m_iProfileLoadCount;
    public List<string> vMwUserIds = new();
    public List<G_UserRankingData> vMwRankingList = new();
    public G_UserRankingData? vMwPlayerInfo;
    public DateTime m_vRankingUpdateCoolTime = DateTime.MinValue;

    public bool a_bLoadCanceld { get => m_bLoadCanceld; set => m_bLoadCanceld = value; }

    // ------------------------------------------------------------------ reports

    public void ReportAdventureScore(int iScore) => Report(G_PluginConfig.AdventureBoard, iScore);

    public void ReportGlobalRanking(GT_GlobalRankingType eType, int iValue)
    {
        if (iValue == 0) return;
        string? board = G_PluginConfig.GlobalBoard(eType);
        m_eSinginStatus = SignInInteractivity.CanPromptOnce;
        if (!a_bPlayGamesLogin || board is null) return;
        Games.ReportScore(board, iValue, ok => Log.Info($"Report Global Ranking {eType} : {ok}"));
    }

    private void Report(string board, int iScore)
    {
        if (iScore == 0) return;
        m_eSinginStatus = SignInInteractivity.CanPromptOnce;
        if (!a_bPlayGamesLogin) return;
        Games.ReportScore(board, iScore, ok => Log.Info($"Report Score {board} : {ok}"));
    }

    public void ReportMonsterWaveScore(int iScore)
    {
        m_eSinginStatus = SignInInteractivity.CanPromptOnce;
        if (!a_bPlayGamesLogin) return;
        Games.ReportScore(G_PluginConfig.MonsterWaveBoard, iScore, ok =>
        {
            if (ok) UpdateMonsterWaveRank();
            else Log.Info("Report Monster Wave Score failed");
        });
    }

    public void UpdateMonsterWaveRank()
    {
        m_eSinginStatus = SignInInteractivity.CanPromptOnce;
        if (!a_bPlayGamesLogin) return;
        var now = GetUTC_M7_NOW();
        if (m_vRankingUpdateCoolTime != DateTime.MinValue && Math.Abs((now - m_vRankingUpdateCoolTime).TotalSeconds) < 5.0) return;
        m_vRankingUpdateCoolTime = now;
        Games.LoadScores(G_PluginConfig.MonsterWaveBoard, 20, (ok, own, rows) =>
        {
            if (!ok) return;
            string id = UserID;
            var mine = rows.FirstOrDefault(r => r.PlayerId == id);
            var wave = G_UserDataMGR.a_instance.a_vUserMonsterWaveInfo;
            if (mine is not null && wave is not null) wave.m_iLatestRanking = mine.Rank;
        });
    }

    public void CheckAndReportAchievement(int iMissionID)
    {
        string? ach = G_PluginConfig.Achievement(iMissionID);
        if (ach is null) return;
        Games.ReportAchievement(ach, 100.0, ok => Log.Info($"Report Achievement {ach} : {ok}"));
    }

    public void ShowSimpleLeaderboard() => Games.ShowLeaderboards();

    // ------------------------------------------------------------------ loads

    private void BeginLoad(NotifyDelegate? vReceiver)
    {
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
        if (board is null) return;
        BeginLoad(vReceiver);
        LoadBoard(board);
    }

    private void LoadBoard(string board)
    {
        Games.LoadScores(board, 10, (ok, own, rows) =>
        {
            if (!ok) { FinishNow(null, null); return; }
            var list = rows.Select(MakeRow).ToList();
            var ownRow = own is null ? EmptyOwnRow() : MakeRow(own);
            StartCoroutine(FinishLoad(ownRow, list));
        });
    }

    public void LoadMonsterWaveSocres(NotifyDelegate? vReceiver)
    {
        BeginLoad(vReceiver);
        Games.LoadScores(G_PluginConfig.MonsterWaveBoard, 10, (ok, own, rows) =>
        {
            if (!ok || rows.Count == 0) { FinishNow(null, null); return; }
            vMwUserIds.Clear();
            vMwRankingList.Clear();
            vMwPlayerInfo = null;
            foreach (var r in rows) { vMwUserIds.Add(r.PlayerId); vMwRankingList.Add(MakeRow(r)); }
            Games.LoadScores(G_PluginConfig.MonsterWaveBoard, 20, (ok2, _, around) =>
            {
                if (!ok2) { StartCoroutine(FinishLoad(null, vMwRankingList)); return; }
                string id = UserID;
                var mine = string.IsNullOrEmpty(id) || id == "OFFLINE" ? null : around.FirstOrDefault(r => r.PlayerId == id);
                vMwPlayerInfo = mine is null ? EmptyOwnRow() : MakeRow(mine);
                StartCoroutine(FinishLoad(vMwPlayerInfo, vMwRankingList));
            });
        });
    }

    private G_UserRankingData MakeRow(GamesServiceScore s)
    {
        // The local service answers names with the rows, so each profile is answered at once.
        m_iProfileLoadCount++;
        var row = new G_UserRankingData { iRank = s.Rank, iScore = s.Score, strFormattedScore = s.FormattedScore, strName = s.PlayerName };
        m_iProfileLoadCount--;
        return row;
    }

    private static G_UserRankingData EmptyOwnRow() => new() { iRank = -1, iScore = 0, strFormattedScore = "0" };

    private void FinishNow(G_UserRankingData? own, List<G_UserRankingData>? list)
    {
        var d = m_vRankingLoadFinishDelegate;
        m_vRankingLoadFinishDelegate = null;
        RunReceiver(d, own, list, true);
    }

    private IEnumerator FinishLoad(G_UserRankingData? own, List<G_UserRankingData>? list)
    {
        while (true)
        {
            if (m_iProfileLoadCount <= 0) { FinishNow(own, list); yield break; }
            if (m_bLoadCanceld)
            {
                m_bLoadCanceld = false;
                var d = m_vRankingLoadFinishDelegate;
                m_vRankingLoadFinishDelegate = null;
                RunReceiver(d, own, list, false);
                yield break;
            }
            yield return null;
        }
    }

    private static void RunReceiver(NotifyDelegate? d, G_UserRankingData? own, List<G_UserRankingData>? list, bool bFinished)
    {
        if (d is null) return;
        d.SetParam(0, own);
        d.SetParam(1, list);
        d.SetParam(2, bFinished);
        d.Execute();
    }
}
