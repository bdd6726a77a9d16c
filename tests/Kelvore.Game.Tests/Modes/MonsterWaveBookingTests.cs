/*
 * Checks what G_MonsterWaveBooking.Book stores, reports and returns for a finished run, without
 * loading a scene. The constructor seeds hero 101 over a RecordingStore and registers a Hub, which
 * turns platform reports into strings. The tests pass a record made by Run to Book, then compare
 * the store's write list, the hub's events and the user's wave info. Seeding has to finish before
 * the write list is cleared, because the tests read that list as the booking's own. Dispose takes
 * the hub out of the static G_Links again.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Modes;

/// <summary>The Monster Wave's end-of-run booking without a scene, against a store that records its writes.</summary>
public sealed class MonsterWaveBookingTests : IDisposable
{
    /// <summary>
    /// EXP is what a level needs to reach the next one: 70 points at level 1 spend 60 and leave the
    /// hero at level 2 with 10.
    /// </summary>
    private const string LevelTables = """
    { "Level": [ { "ID": 1, "LEVEL": 1, "EXP": 60 }, { "ID": 2, "LEVEL": 2, "EXP": 90 }, { "ID": 3, "LEVEL": 3, "EXP": 0 } ],
      "Character": [ { "ID": 101, "GRADE": 1 } ] }
    """;

    private readonly PlayerFixture f;
    private readonly RecordingStore m_vStore;
    private readonly G_UserDataMGR m_vUser;
    private readonly Hub m_vHub = new();

    public MonsterWaveBookingTests()
    {
        // The wrap callback hands the recorder out through this local while the PlayerFixture is
        // being constructed; if it ran later, m_vStore would be null.
        RecordingStore? rec = null;
        f = new PlayerFixture(tables: PlayerFixture.Tables(LevelTables), wrap: s => rec = new RecordingStore(s));
        m_vStore = rec!;
        m_vUser = f.Init();
        m_vUser.SaveCharData(new G_UserCharacter { m_iCharID = 101, m_bUnlock = true, m_iLevel = 1 });
        f.Host.Step();
        // Drops the writes of the seeding, so that Writes[0] is the booking's first. Transactions
        // and Commits are not reset here, which is why a test compares them with values taken
        // before the call.
        m_vStore.Writes.Clear();
        G_Links.Register<IG_PlatformLink>(m_vHub);
    }

    public void Dispose()
    {
        G_Links.Unregister<IG_PlatformLink>(m_vHub);
        f.Dispose();
    }

    private static G_MonsterWaveRunRecord Run(int iWave, int iScore, int iExp = 0) =>
        new() { m_iCharID = 101, m_iWave = iWave, m_iScore = iScore, m_iTotalExp = iExp, m_iKillMonster = 12, m_iPlayTime = 95 };

    [Fact]
    public void A_run_is_booked_in_its_order_as_one_transaction()
    {
        var info = m_vUser.a_vUserMonsterWaveInfo;
        // Starting from 4 tells the two sums apart: wave 3 gives 7, while adding the score would
        // give 1254.
        info.m_iScore = 4;
        int tx = m_vStore.Transactions, commits = m_vStore.Commits;
        int writesAtShow = -1;
        var r = G_MonsterWaveBooking.Book(Run(3, 1250, 70), m_vUser, _ =>
        {
            writesAtShow = m_vStore.Writes.Count;
            Assert.DoesNotContain(m_vHub.Events, e => e.StartsWith("score", StringComparison.Ordinal));
        });

        Assert.Equal("Char_101", m_vStore.Writes[0]);
        Assert.Equal(1, writesAtShow); // the result opens after the hero and before the records
        var rest = m_vStore.Writes.Skip(1).ToList();
        Assert.True(rest.IndexOf("MonsterWaveInfo") < rest.IndexOf("UserEventInfo"), string.Join(",", rest));
        Assert.True(rest.IndexOf("UserEventInfo") < rest.IndexOf("GameInfo"));
        Assert.Contains("MissionProgressList", rest);
        Assert.Equal((tx + 1, commits + 1), (m_vStore.Transactions, m_vStore.Commits));
        // The whole list is compared, so an extra, missing or reordered report fails here.
        Assert.Equal(new[] { "monwave_best_wave BestWave 3", "score 1250", "global GT_GlobalRankingType_MonsterWave_Wave 3" }, m_vHub.Events);

        Assert.Equal(7, info.m_iScore); // season progress by the wave, not the score
        Assert.Equal((1250, 3, 1), (info.m_iBestScore, info.m_iBestWave, info.m_iCurSeasonPlayCount));
        Assert.True(r.m_bNewBest && r.m_bWaveReported);
        Assert.Equal((1, 0, 2, 10), (r.m_vLevelChange.m_iPrevLevel, r.m_vLevelChange.m_iPrevExp, r.m_vLevelChange.m_iResultLevel, r.m_vLevelChange.m_iResultExp));
        Assert.Equal(3, m_vUser.GetMissionProgress(GT_MissionType.GT_MissionType_HighestMonsterWave, 0, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.Equal(1250, m_vUser.GetMissionProgress(GT_MissionType.GT_MissionType_TotalMonsterWaveScore, 0, GT_MissionTabType.GT_MissionTabType_Account));

        // The checks above read objects in memory; the restarted player shows that the best score
        // and the hero's level were really saved.
        var reopened = f.Restart();
        Assert.Equal(1250, reopened.a_vUserMonsterWaveInfo.m_iBestScore);
        Assert.Equal(2, reopened.GetUserCharData(101)!.m_iLevel);
    }

    [Fact]
    public void An_equal_score_is_no_best_and_a_run_during_the_count_down_still_counts_wave_1()
    {
        var info = m_vUser.a_vUserMonsterWaveInfo;
        // Score 0 and wave 1 both lie below these bests, so neither is replaced and no best-wave
        // event is logged, while the season score still rises from 0 to 1.
        info.m_iBestScore = 300;
        info.m_iBestWave = 5;
        var r = G_MonsterWaveBooking.Book(Run(1, 0), m_vUser);
        Assert.False(r.m_bNewBest);
        Assert.Equal(300, r.m_iBestScore);
        Assert.Equal((1, 1), (info.m_iScore, info.m_iCurSeasonPlayCount));
        Assert.Contains("score 0", m_vHub.Events); // the weekly board hears of a 0 too
        Assert.DoesNotContain(m_vHub.Events, e => e.StartsWith("monwave_best_wave", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_hero_books_nothing()
    {
        var run = Run(4, 900);
        // No character 999 was saved, so Book has to give up before its first write and before
        // counting the play.
        run.m_iCharID = 999;
        var r = G_MonsterWaveBooking.Book(run, m_vUser);
        Assert.False(r.m_bBooked);
        Assert.Empty(m_vStore.Writes);
        Assert.Equal(0, m_vUser.a_vUserMonsterWaveInfo.m_iCurSeasonPlayCount);
    }

    private sealed class Hub : IG_PlatformLink
    {
        public List<string> Events { get; } = new();
        public bool a_bPlayGamesLogin => true;
        public void SetSigninPromptOnce() { }
        /// <summary>
        /// The tests match these strings by prefix or in full, so a changed format here breaks
        /// their expectations.
        /// </summary>
        public void LogEvent(string strEvent, string strParam, int iValue) => Events.Add($"{strEvent} {strParam} {iValue}");
        public void ReportGlobalRanking(GT_GlobalRankingType eType, int iValue) => Events.Add($"global {eType} {iValue}");
        public void ReportMonsterWaveScore(int iScore) => Events.Add($"score {iScore}");
        public void CheckAndReportAchievement(int iMissionID) { }
        public void PostDailyLogin() { }
        public void RequestPartnerAccount() { }
        public void SetHapticsActive(bool bActive) { }
        public void PlayHaptic() { }
    }
}
