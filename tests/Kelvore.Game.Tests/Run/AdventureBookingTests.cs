/*
 * Feeds finished runs to G_AdventureBooking.Book and checks the returned result, the order of the
 * store writes and what survives a restart. The constructor prepares a player with three heroes
 * over a RecordingStore and clears the recorded writes, so what a test sees comes from its own
 * steps. Run builds the record of a run, and Boards stands in for the platform link where reports
 * to the global rankings matter.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Run;

/// <summary>The Adventure's game-over booking driven without a scene, against a store that records its writes.</summary>
public sealed class AdventureBookingTests : IDisposable
{
    /// <summary>
    /// EXP is what a hero needs to leave that level, so 60 leads from level 1 to 2. The character
    /// IDs are the ones saved as owned in the constructor.
    /// </summary>
    private const string LevelTables = """
    { "Level": [ { "ID": 1, "LEVEL": 1, "EXP": 60 }, { "ID": 2, "LEVEL": 2, "EXP": 90 }, { "ID": 3, "LEVEL": 3, "EXP": 0 } ],
      "Character": [ { "ID": 101, "GRADE": 1 }, { "ID": 103, "GRADE": 3 }, { "ID": 104, "GRADE": 4 } ] }
    """;

    private readonly PlayerFixture f;
    private readonly RecordingStore m_vStore;
    private readonly G_UserDataMGR m_vUser;

    public AdventureBookingTests()
    {
        RecordingStore? rec = null;
        // The fixture calls wrap while it is being built, which is why rec is set by the time the
        // next line reads it.
        f = new PlayerFixture(tables: PlayerFixture.Tables(LevelTables), wrap: s => rec = new RecordingStore(s));
        m_vStore = rec!;
        m_vUser = f.Init();
        foreach (int id in new[] { 101, 103, 104 })
            m_vUser.SaveCharData(new G_UserCharacter { m_iCharID = id, m_bUnlock = true, m_iLevel = 1 });
        // Saves that wait for the next frame are let through before the list is cleared; otherwise
        // they would appear among the writes of the booking.
        f.Host.Step();
        m_vStore.Writes.Clear();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The reward list is indexed by currency type, so it is filled with 54 zeros up front and a
    /// test can assign a slot such as 0 or 30 directly.
    /// </summary>
    private static G_AdventureRunRecord Run(int[] party, int[] scores, int iMeter = 0, int iKills = 0)
    {
        var run = new G_AdventureRunRecord { m_arrayPartyIDs = party, m_arrayCharScoreList = scores, m_iMeter = iMeter, m_iKillMonster = iKills };
        run.m_vCurrencyRewardList.AddRange(new int[54]);
        return run;
    }

    private int Gold => m_vUser.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount;

    [Fact]
    public void A_run_is_booked_in_the_order_of_today_as_one_transaction()
    {
        var run = Run(new[] { 101, 103, 104 }, new[] { 5000, 12000, 12000 }, iMeter: 300, iKills: 9);
        run.m_arrayCharExpList[0] = 50;
        // Section experience goes to each booked hero on top of the hero's own: 50 + 20 for the
        // first, 20 for the other two. The 70 pays the 60 of level 1 and leaves 10.
        run.m_iSectionExp = 20; // 70 for the first hero: level 2 with 10
        run.m_arrayCharMeterList[1] = 120;
        run.m_arrayCharKillMonList[2] = 4;
        run.m_vCurrencyRewardList[0] = 120;
        run.m_vCurrencyRewardList[30] = 3; // gathered, shown, never in the wallet
        var info = m_vUser.a_vUserAdventureInfo;
        for (int i = 0; i < 3; i++) info.m_arrayLastChar[i] = run.m_arrayPartyIDs[i];
        int gold = Gold;
        // The setup may have used transactions already, so the counts are taken here and the
        // booking is judged by the difference.
        int tx = m_vStore.Transactions, commits = m_vStore.Commits;

        var r = G_AdventureBooking.Book(run, m_vUser);

        // The writes the step made one by one before, in the same order; the coalesced wallet and missions after them.
        string[] head =
        {
            "UserEventInfo", "Char_101", "Char_101", "Char_103", "Char_103", "Char_104", "Char_104",
            "BestScore", "AdventureInfo", "BestMeter", "BestKillMon",
        };
        // The order is fixed for these first writes only. The rest is turned into a set, which
        // checks which keys were written but not their order or number.
        Assert.Equal(head, m_vStore.Writes.Take(head.Length));
        var tail = m_vStore.Writes.Skip(head.Length).ToHashSet();
        Assert.Contains("MissionProgressList", tail);
        Assert.Contains("UserCurrency_0", tail);
        Assert.All(tail, k => Assert.True(k == "MissionProgressList" || k.StartsWith("UserCurrency_", StringComparison.Ordinal), k));
        // One transaction with one commit means the writes land together or not at all.
        Assert.Equal((tx + 1, commits + 1), (m_vStore.Transactions, m_vStore.Commits));

        // What the screen shows.
        Assert.Equal(29000, r.m_iScore);
        Assert.Equal(1, r.m_iBestCharOrder); // the first of the tied best
        Assert.True(r.m_bNewScore && r.m_bNewMeter && r.m_bNewKill);
        Assert.Equal((29000, 300, 9), (r.m_iBestScore, r.m_iBestMeter, r.m_iBestKillMon));
        Assert.Equal(gold + 120, r.m_iTotalGold);
        Assert.Equal(new[] { 70, 20, 20 }, r.m_arrayCharExps);
        var l0 = r.m_arrayLevelChange[0];
        Assert.Equal((1, 0, 2, 10), (l0.m_iPrevLevel, l0.m_iPrevExp, l0.m_iResultLevel, l0.m_iResultExp));
        Assert.Equal(new[] { true, true, true }, r.m_arrayNewScores);
        // Only the second hero ran any distance. The zeros of the others do not beat their stored
        // zeros, so they count as no record.
        Assert.Equal(new[] { false, true, false }, r.m_arrayNewMeters);
        Assert.Equal(new[] { false, false, true }, r.m_arrayNewKills);
        Assert.Equal(new[] { 101, 103, 104 }, m_vUser.a_vUserAdventureInfo.m_arrayBestTeam.Take(3));
        Assert.Equal(300, m_vUser.GetMissionProgress(GT_MissionType.GT_MissionType_Meter, 0, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.Equal(29000, m_vUser.GetMissionProgress(GT_MissionType.GT_MissionType_Score, 0, GT_MissionTabType.GT_MissionTabType_Account));

        // Nothing waits for the next frame: everything is already in the file.
        var reopened = f.Restart();
        Assert.Equal(gold + 120, reopened.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.Equal(300, reopened.GetMissionProgress(GT_MissionType.GT_MissionType_Meter, 0, GT_MissionTabType.GT_MissionTabType_Account));
    }

    [Fact]
    public void Bests_move_only_when_beaten_and_empty_slots_get_nothing()
    {
        // The stored bests are set to exactly what the run will reach, which tests that a record
        // needs a higher value and not an equal one.
        m_vUser.SaveBestScore(500);
        m_vUser.SaveBestMeter(40);
        var hero = m_vUser.GetUserCharData(101)!;
        hero.m_iBestMeter = 40;
        m_vUser.SaveCharData(hero);
        m_vStore.Writes.Clear();

        // Slot 1 is empty, slot 2 names a hero the player does not own.
        var run = Run(new[] { 101, 0, 999 }, new[] { 500, 700, 900 }, iMeter: 40);
        run.m_arrayCharMeterList[0] = 40;
        var r = G_AdventureBooking.Book(run, m_vUser);

        // The 700 and 900 belong to slots without an owned hero and are left out, so the total is
        // 500 and not 2100.
        Assert.Equal(500, r.m_iScore); // only the booked hero counts
        Assert.False(r.m_bNewScore); // equal is no record
        Assert.False(r.m_bNewMeter);
        Assert.False(r.m_arrayNewMeters[0]);
        Assert.DoesNotContain("BestScore", m_vStore.Writes);
        Assert.DoesNotContain("AdventureInfo", m_vStore.Writes);
        Assert.DoesNotContain("BestMeter", m_vStore.Writes);
        Assert.Equal(new[] { 0, 0 }, r.m_arrayCharExps.Skip(1));
        Assert.Equal(0, r.m_arrayLevelChange[2].m_iPrevLevel);
    }

    [Fact]
    public void All_zero_scores_make_slot_0_the_best_hero()
    {
        var r = G_AdventureBooking.Book(Run(new[] { 101, 103, 104 }, new int[3]), m_vUser);
        // With no score above zero there is still a valid slot to show, because the tie goes to
        // the first one.
        Assert.Equal(0, r.m_iBestCharOrder);
        Assert.Equal(0, r.m_iScore);
    }

    [Fact]
    public void The_result_shows_inside_the_booking_and_a_failing_screen_still_lands_it()
    {
        var reports = new Boards();
        // The registration reaches beyond this test, so the finally block takes it back even when
        // an assertion fails.
        G_Links.Register<IG_PlatformLink>(reports);
        try
        {
            var run = Run(new[] { 101, 0, 0 }, new[] { 800, 0, 0 }, iMeter: 10);
            run.m_iMapLevel = 14;
            run.m_iPlayTime = 95;
            // The -1 makes the first check below fail if the callback is never called.
            int writesAtShow = -1, commits = m_vStore.Commits;
            using var log = Log.Capture();
            // Book calls this in the middle of its work. The exception must be logged and
            // swallowed there, or the reports and the commit that follow would be lost.
            var r = G_AdventureBooking.Book(run, m_vUser, _ =>
            {
                writesAtShow = m_vStore.Writes.Count;
                Assert.Empty(reports.Reported); // the boards come after the result
                throw new InvalidOperationException("screen broke");
            });
            Assert.True(writesAtShow > m_vStore.Writes.IndexOf("BestKillMon"));
            Assert.Equal(1, log.Count("The Adventure result could not be shown"));
            Assert.True(r.m_bFloorReported && r.m_bTimeReported);
            Assert.Equal(new[] { (GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Floor, 14), (GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time, 95) }, reports.Reported);
            // GameInfo is first written after the callback, so that save belongs to the part of
            // the booking which a broken screen must not stop.
            Assert.True(m_vStore.Writes.IndexOf("GameInfo") >= writesAtShow);
            Assert.Equal(commits + 1, m_vStore.Commits);
            Assert.Equal(800, f.Restart().a_iBestScore);
        }
        finally { G_Links.Unregister<IG_PlatformLink>(reports); }
    }

    /// <summary>
    /// Keeps the ranking reports in the order they arrive and ignores the other calls, so the test
    /// can compare both the boards and their values.
    /// </summary>
    private sealed class Boards : IG_PlatformLink
    {
        public List<(GT_GlobalRankingType, int)> Reported { get; } = new();
        public bool a_bPlayGamesLogin => true;
        public void SetSigninPromptOnce() { }
        public void LogEvent(string strEvent, string strParam, int iValue) { }
        public void ReportGlobalRanking(GT_GlobalRankingType eType, int iValue) => Reported.Add((eType, iValue));
        public void ReportMonsterWaveScore(int iScore) { }
        public void CheckAndReportAchievement(int iMissionID) { }
        public void PostDailyLogin() { }
        public void RequestPartnerAccount() { }
        public void SetHapticsActive(bool bActive) { }
        public void PlayHaptic() { }
    }
}
