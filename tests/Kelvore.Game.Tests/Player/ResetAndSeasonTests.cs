/*
 * Checks what happens when the game clock, which runs seven hours behind UTC, crosses a day, week
 * or season boundary. Each test builds a PlayerFixture at a chosen UTC instant and starts the user
 * data manager, then moves time by stepping host frames, setting the host clock or restarting.
 * Results are read from captured log lines, the store and the player records. The season tests
 * plant the state to be rolled over and call the records' check methods directly. Log.Capture
 * opens after Init where the resets of start-up itself must stay out of the count.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

public sealed class ResetAndSeasonTests
{
    /// <summary>
    /// Adds the seven-hour offset to a game-clock text to get the UTC instant the fixture needs:
    /// "2026-01-07 00:00:00" gives 07:00 UTC on the same day.
    /// </summary>
    private static DateTime Utc(string gameClock) =>
        DateTime.ParseExact(gameClock, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture).AddHours(7);

    [Fact]
    public void TheDayTurnsAtSevenUtcOncePerMidnight()
    {
        // 06:59:00 UTC is 23:59:00 on 6 January by the game clock, one minute before the day
        // turns.
        using var f = new PlayerFixture(new DateTime(2026, 1, 7, 6, 59, 0, DateTimeKind.Utc));
        var mgr = f.Init();
        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 2);
        using var log = Log.Capture();
        f.Host.StepSeconds(58, 0.5f);
        Assert.Equal(0, log.Count("On Reset Daily Content"));
        // 58 of the 60 seconds are gone, so about 2 remain; the range leaves a second either way.
        Assert.InRange(mgr.a_iDailyContentRemainSeconds, 1, 3);
        f.Host.StepSeconds(4, 0.5f); // 07:00 UTC
        Assert.Equal(1, log.Count("On Reset Daily Content"));
        // The two adventures played before midnight leave the daily tab but stay in the account
        // tab, so the reset has to clear by tab and not by mission type.
        Assert.Equal(0, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 0, GT_MissionTabType.GT_MissionTabType_Daily));
        Assert.Equal(2, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 0, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.Equal("2026-01-07 00:00", f.Store.GetString("DailyContentResetTime")[..16]);
        // Another hour of frames shows that the countdown now aims at the next midnight; a target
        // left at the one just passed would fire again.
        f.Host.StepSeconds(3600, 1f);
        Assert.Equal(1, log.Count("On Reset Daily Content"));
    }

    [Fact]
    public void SixtyFramesASecondAcrossMidnightResetOnceAndTheNextDayAgainOnce()
    {
        using var f = new PlayerFixture(new DateTime(2026, 1, 7, 6, 58, 0, DateTimeKind.Utc));
        var mgr = f.Init();
        using var log = Log.Capture();
        // From 23:58:00 game time, 180 seconds end at 00:01:00, which leaves 86400 - 60 seconds to
        // the next midnight.
        f.Host.StepSeconds(180, 1f / 60f); // across 07:00 UTC in 1/60 s frames
        Assert.Equal(1, log.Count("On Reset Daily Content"));
        Assert.Equal("2026-01-07 00:00", f.Store.GetString("DailyContentResetTime")[..16]);
        Assert.InRange(mgr.a_iDailyContentRemainSeconds, 86400 - 61, 86400 - 59); // 00:01 on the game clock

        // The wall clock jumps a day ahead (the device slept): the count follows it, one reset, then the next target.
        f.Host.Clock.Advance(TimeSpan.FromDays(1));
        // The jump lands on 00:01:00 on 8 January and two seconds of frames bring 00:01:02, so
        // about 86400 - 62 seconds remain.
        f.Host.StepSeconds(2, 1f / 60f);
        Assert.Equal(2, log.Count("On Reset Daily Content"));
        Assert.Equal("2026-01-08", f.Store.GetString("DailyContentResetTime")[..10]);
        Assert.InRange(mgr.a_iDailyContentRemainSeconds, 86400 - 64, 86400 - 60);
    }

    /// <summary>
    /// Weeks run from Monday to Sunday, so going from Wednesday 31 December to Thursday 1 January
    /// changes the year but not the week. The weekly argument has three states: true expects both
    /// resets, false the daily one alone, null none.
    /// </summary>
    [Theory]
    [InlineData("2026-01-04 10:00:00", "2026-01-05 09:00:00", true)]  // Sunday, then Monday: a new week
    [InlineData("2026-01-05 10:00:00", "2026-01-11 09:00:00", false)] // Monday, then the Sunday after
    [InlineData("2025-12-31 10:00:00", "2026-01-01 09:00:00", false)] // the 31st and the 1st of one week
    [InlineData("2026-01-02 10:00:00", "2026-01-02 11:00:00", null)]  // the same day: no reset at all
    public void StartUpResetsAcrossTheWeek(string last, string now, bool? weekly)
    {
        using var f = new PlayerFixture(Utc(now));
        // With FirstStart set, Init treats this as a later start and compares the planted reset
        // time with the clock.
        f.Store.SetInt("FirstStart", 1);
        f.Store.SetString("DailyContentResetTime", last);
        using var log = Log.Capture();
        f.Init();
        var lines = log.Entries.Select(e => e.Message).Where(m => m.StartsWith("On ", StringComparison.Ordinal)).ToList();
        var expected = weekly switch
        {
            true => new[] { "On Reset Daily Content", "On Weekly Daily Content" },
            false => new[] { "On Reset Daily Content" },
            null => Array.Empty<string>(),
        };
        // The order of the lines counts too: the daily message comes before the weekly one,
        // although the listeners are called weekly first.
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void AClockTurnedBackAndForwardAgainResetsNothingAndNothingIsClaimedTwice()
    {
        using var f = new PlayerFixture(Utc("2026-01-07 12:00:00"));
        var mgr = f.Init();
        var row = G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, 11)!; // a daily mission
        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 3);
        Assert.True(mgr.ClearMission(row));
        f.Host.Step();
        string resetTime = f.Store.GetString("DailyContentResetTime");

        using var log = Log.Capture();
        // Yesterday, then today again, then a frame-stepped midnight that lies before the last reset.
        foreach (var now in new[] { "2026-01-06 12:00:00", "2026-01-07 13:00:00", "2026-01-06 23:59:58" })
        {
            // The last of the three starts is at 23:59:58 on 6 January, and five seconds of frames
            // carry it into the 7th. That midnight is earlier than the reset made by the first
            // start at 12:00 on the 7th, so it must not pass for a new day and reopen the claimed
            // mission.
            mgr = f.Restart(Utc(now));
            f.Host.StepSeconds(5, 0.5f);
            Assert.Equal(0, log.Count("On Reset Daily Content"));
            Assert.True(mgr.IsCompleteMission(row));
            Assert.False(mgr.ClearMission(row));
            Assert.Equal(resetTime, f.Store.GetString("DailyContentResetTime"));
        }

        // The next real day resets once.
        mgr = f.Restart(Utc("2026-01-08 00:00:01"));
        // The count covers the whole capture, including the three restarts above, so 1 means that
        // only this start made a reset.
        Assert.Equal(1, log.Count("On Reset Daily Content"));
        Assert.False(mgr.IsCompleteMission(row));
    }

    [Fact]
    public void TheWeeklyResetRunsBeforeTheDailyOnesWork()
    {
        using var f = new PlayerFixture(Utc("2026-01-05 09:00:00"));
        var order = new List<string>();
        var mgr = G_UserDataMGR.a_instance;
        var listener = new GameObject("listener").AddComponent<ResetListener>();
        listener.m_vOrder = order;
        mgr.RegistWeeklyContentResetEvent(new NotifyDelegate(listener, nameof(ResetListener.OnWeekly)));
        mgr.RegistDailyContentResetEvent(new NotifyDelegate(listener, nameof(ResetListener.OnDaily)));
        mgr.Init();
        // A first start: weekly first, then daily; the registries are emptied by the start-up itself.
        Assert.Empty(order);
        mgr.RegistWeeklyContentResetEvent(new NotifyDelegate(listener, nameof(ResetListener.OnWeekly)));
        mgr.RegistDailyContentResetEvent(new NotifyDelegate(listener, nameof(ResetListener.OnDaily)));
        // 5 and 12 January 2026 are both Mondays, so the direct call below meets a new week as
        // well as a new day and has to notify both registries.
        f.Host.Clock.UtcNow = Utc("2026-01-12 09:00:00");
        mgr.OnResetDailyContent();
        Assert.Equal(new[] { "weekly", "daily" }, order);
        // Unregistering goes by the listener object, not by the delegate that was registered. The
        // next call comes at an unchanged clock and must add neither entry.
        mgr.UnregistDailyContentResetEvent(listener);
        mgr.OnResetDailyContent();
        Assert.Equal(new[] { "weekly", "daily" }, order);
    }

    /// <summary>
    /// Records the order of the callbacks. The test puts its own list into m_vOrder, so both
    /// handlers append to the very list it asserts on.
    /// </summary>
    public sealed class ResetListener : Behaviour
    {
        public List<string> m_vOrder = new();
        public void OnWeekly() => m_vOrder.Add("weekly");
        public void OnDaily() => m_vOrder.Add("daily");
    }

    /// <summary>
    /// The rows cover half a day before the update day, the exact instant of it, which already
    /// rolls to season 2, and a record that never had a season (year 1), which takes season 1.
    /// </summary>
    [Theory]
    [InlineData("2021-03-13 12:00:00", "2021-03-14 00:00:00", false, 0, "2021-03-14")]
    [InlineData("2021-03-14 00:00:00", "2021-03-14 00:00:00", true, 2, "2021-03-28")]
    [InlineData("2021-02-27 00:00:00", "0001-01-01 00:00:00", true, 1, "2021-03-14")]
    public void BossRaidSeasons(string now, string updateDay, bool rolls, int season, string nextUpdate)
    {
        using var f = new PlayerFixture(Utc(now));
        var mgr = f.Init();
        var raid = mgr.a_vUserBossRaidData;
        raid.m_iBossRaidID = 5;
        Assert.True(G_SaveCodec.TryParseDate(updateDay, out var u));
        raid.m_vMySeasonUpdateDay = u;
        raid.CheckSeasonPlayInfo();
        Assert.Equal(rolls ? season : 0, raid.m_iMySeasonID);
        Assert.Equal(rolls ? nextUpdate : updateDay[..10], G_SaveCodec.DateToText(raid.m_vMySeasonUpdateDay)[..10]);
        // A roll-over must store the raid record and its shop together, so that a restart doesn't
        // pair a new season with an old shop.
        Assert.Equal(rolls, f.Store.HasKey("UserBossRaid") && f.Store.HasKey("BossRaidShop"));
    }

    [Theory]
    [InlineData("2021-03-06 12:00:00", false, 0, "2021-03-07")]
    [InlineData("2021-03-07 00:00:00", true, 2, "2021-03-14")]
    public void MonsterWaveSeasons(string now, bool rolls, int season, string nextUpdate)
    {
        using var f = new PlayerFixture(Utc(now));
        var mgr = f.Init();
        var wave = mgr.a_vUserMonsterWaveInfo;
        wave.m_vMySeasonUpdateDay = new DateTime(2021, 3, 7);
        wave.m_iMySeasonID = 0;
        wave.m_iCurSeasonPlayCount = 4;
        wave.m_iLatestRanking = 12;
        wave.m_iScore = 9;
        wave.CheckSeasonPlayInfo();
        Assert.Equal(rolls ? season : 0, wave.m_iMySeasonID);
        Assert.Equal(nextUpdate, G_SaveCodec.DateToText(wave.m_vMySeasonUpdateDay)[..10]);
        Assert.Equal(rolls ? 0 : 9, wave.m_iScore);
        // The roll moves the play count of 4 into the last-season field and clears the score of 9.
        // CheckLastSeasonReward then reports a reward, which it must not do while the season is
        // still running.
        Assert.Equal(rolls ? 4 : 0, wave.m_iLastSeasonPlayCount);
        Assert.Equal(rolls, wave.CheckLastSeasonReward());
    }

    /// <summary>
    /// The season turns at the start of 21 March although the stored update day is the 22nd. One
    /// minute before that, 1 day remains; just after it, the new season has 14.
    /// </summary>
    [Theory]
    [InlineData("2021-03-20 23:59:00", false, 14 - 13)]
    [InlineData("2021-03-21 00:00:01", true, 14)]
    public void BattlePassSeasons(string now, bool rolls, int remainDays)
    {
        using var f = new PlayerFixture(Utc(now));
        var mgr = f.Init();
        var ev = mgr.a_vUserEventInfo;
        ev.m_vMySeasonUpdateDay = new DateTime(2021, 3, 22);
        ev.m_iMyBPSeasonID = 1;
        ev.m_iBPKillCount = 25;
        Assert.Equal(2, ev.GetCurrentBPTier());
        Assert.Equal(rolls, ev.CheckBPSeasonInfo());
        Assert.Equal(rolls ? 2 : 1, ev.m_iMyBPSeasonID);
        Assert.Equal(remainDays, ev.GetBPResetRemainDay());
    }

    /// <summary>
    /// 26 February is the day before the one on which BossRaidSeasons gets season 1. The second row
    /// has a valid clock but no usable season in the tables.
    /// </summary>
    [Theory]
    [InlineData("2021-02-26 12:00:00", "{}")]                           // before the epoch
    [InlineData("2026-01-07 12:00:00", "{\"BossRaidSeason\":[{\"ID\":1,\"STATE\":0}],\"MonsterWaveSeason\":[],\"BattlePass\":[]}")]
    public void NoSeasonOrAClockBeforeTheEpochRollsNothingOver(string now, string tables)
    {
        using var f = new PlayerFixture(Utc(now), PlayerFixture.Tables(tables));
        var mgr = f.Init();
        using var log = Log.Capture();
        mgr.a_vUserBossRaidData.CheckSeasonPlayInfo();
        mgr.a_vUserMonsterWaveInfo.CheckSeasonPlayInfo();
        Assert.False(mgr.a_vUserEventInfo.CheckBPSeasonInfo());
        // One message for each of the three checks, so none of them gives up silently.
        Assert.Equal(3, log.Count("no roll-over"));
        Assert.Equal(DateTime.MinValue, mgr.a_vUserBossRaidData.m_vMySeasonUpdateDay);
        Assert.InRange(mgr.a_vUserEventInfo.GetBPResetRemainDay(), 1, 14);
    }

    [Fact]
    public void MvpPayoutByCalendarDay()
    {
        using var f = new PlayerFixture(Utc("2026-01-10 10:00:00"));
        var mgr = f.Init();
        var ev = mgr.a_vUserEventInfo;
        ev.m_bMVPEnable = true;
        ev.m_vMVPStartTime = new DateTime(2026, 1, 10, 10, 0, 0);
        ev.m_vMVPEndTime = ev.m_vMVPStartTime.AddDays(30);
        ev.m_vMVPLatestRewardTime = ev.m_vMVPStartTime;
        f.Host.Clock.UtcNow = Utc("2026-01-10 23:00:00");
        Assert.False(ev.CheckGiveMVPReward(out int days, true));
        // Only 39 hours have passed since the start, one full day, but the date has moved from the
        // 10th to the 12th, so two days are paid. The 13 hours up to 23:00 above stay within one
        // date and pay nothing.
        f.Host.Clock.UtcNow = Utc("2026-01-12 01:00:00");
        Assert.True(ev.CheckGiveMVPReward(out days, true));
        Assert.Equal(2, days);
        // The payout moves the latest reward time, so asking again at the same clock finds nothing
        // due.
        Assert.False(ev.CheckGiveMVPReward(out _, true));
    }
}
