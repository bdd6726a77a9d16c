/*
 * Checks how a currency record refills with time, where its amount is capped and when the wallet
 * reaches the store. Some tests build a loose record with Record and drive its UpdateCurrency;
 * others go through the manager returned by Init and watch the store. Both depend on the game
 * clock, so a PlayerFixture at a fixed UTC time must exist and be initialised before a record is
 * updated. Refill times are written in game-clock time, seven hours behind the UTC given to the
 * fixture.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

public sealed class WalletTests
{
    // Game clock = UTC - 7 h; this is 2026-01-07 05:00 on the game clock, a Wednesday.
    private static readonly DateTime Utc = new(2026, 1, 7, 12, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Game = Utc.AddHours(-7);

    /// <summary>
    /// Fills the fields directly, so a test can start from a chosen amount and clock without an
    /// earlier update. A last refill time of DateTime.MinValue means the refill clock is stopped.
    /// </summary>
    private static G_UserCurrencyData Record(GT_CurrencyType type, int amount, DateTime last) =>
        new() { m_eCurrencyType = type, m_iAmount = amount, m_vLastRefillTime = last };

    /// <summary>
    /// Type 2 gains 1 for each whole 300 s and refills up to 30: 1000 s holds 3 periods, so 10
    /// becomes 13, while 299 s holds none. The refill maximum limits refills only, so a change of
    /// 10 on top of 30 gives 40. Type 46 has a separate cap on gains, which cuts 80 to 50.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Refills() => new()
    {
        // case, type, amount, seconds since last refill (-1: stopped clock), change, expected amount
        { "seconds: 1000 s at 300 s a period adds 3", 2, 10, 1000, 0, 13 },
        { "seconds: less than a period adds nothing", 2, 10, 299, 0, 10 },
        { "seconds: a refill passing the maximum stops there", 2, 29, 100000, 0, 30 },
        { "seconds: a reward above the refill maximum is kept", 2, 30, 5000, 10, 40 },
        { "maximum amount cuts a gain", 46, 0, -1, 80, 50 },
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void RefillAndCaps(string name, int type, int amount, int secondsAgo, int change, int expected)
    {
        using var f = new PlayerFixture(Utc);
        f.Init();
        // A negative age selects the stopped clock, so that row shows the change alone with no
        // refill mixed in.
        var last = secondsAgo < 0 ? DateTime.MinValue : Game.AddSeconds(-secondsAgo);
        var rec = Record((GT_CurrencyType)type, amount, last);
        rec.UpdateCurrency(change);
        // The row's name is passed as the failure message, because Assert.Equal would report the
        // amounts without saying which case they belong to.
        Assert.True(expected == rec.a_iAmount, name);
    }

    [Fact]
    public void SecondsRefillMovesThePeriodStartByWholePeriods()
    {
        using var f = new PlayerFixture(Utc);
        f.Init();
        // Three periods use up 900 of the 1000 s. The start must move to 100 s ago and not to now,
        // or the unused part of a period would be lost at each update.
        var rec = Record(GT_CurrencyType.GT_CurrencyType_Energy, 10, Game.AddSeconds(-1000));
        rec.UpdateCurrency(0);
        Assert.Equal(Game.AddSeconds(-100), rec.a_vLastRefillTime);

        var full = Record(GT_CurrencyType.GT_CurrencyType_Energy, 29, Game.AddSeconds(-100000));
        full.UpdateCurrency(0);
        Assert.Equal(DateTime.MinValue, full.a_vLastRefillTime); // passing the maximum stops the clock

        // The record already sits at 30 with a running clock, so the 10 is a pure reward and must
        // not reset the period start.
        var above = Record(GT_CurrencyType.GT_CurrencyType_Energy, 30, Game.AddSeconds(-50));
        above.UpdateCurrency(10);
        Assert.Equal(Game.AddSeconds(-50), above.a_vLastRefillTime); // a reward above it leaves the clock
    }

    [Fact]
    public void SpendingFromTheRefillMaximumStartsTheClock()
    {
        using var f = new PlayerFixture(Utc);
        f.Init();
        // Spending 4 takes a full record to 26. Its clock was stopped, so the first period has to
        // start at the moment of spending.
        var atMax = Record(GT_CurrencyType.GT_CurrencyType_Energy, 30, DateTime.MinValue);
        atMax.UpdateCurrency(-4);
        Assert.Equal(26, atMax.a_iAmount);
        Assert.Equal(Game, atMax.a_vLastRefillTime);

        // Below the maximum a period is already running. Restarting it on each purchase would push
        // the next refill further away, so the 120 s already waited are kept.
        var below = Record(GT_CurrencyType.GT_CurrencyType_Energy, 20, Game.AddSeconds(-120));
        below.UpdateCurrency(-4);
        Assert.Equal(Game.AddSeconds(-120), below.a_vLastRefillTime);
    }

    [Fact]
    public void EnergyRefillsAgainAfterItsMaximumRoseWhileItSatFull()
    {
        using var f = new PlayerFixture(Utc);
        var mgr = f.Init();
        var energy = mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Energy)!;
        energy.ForceUpdateRefillTime(DateTime.MinValue); // full, clock stopped
        // The record was full at 30 with its clock stopped. Raising the maximum by 5 makes room
        // again, and an update with no change has to notice this and start the clock.
        mgr.a_iAdditionalMaxEnergy = 5;
        energy.UpdateCurrency(0);
        Assert.Equal(Game, energy.a_vLastRefillTime);
        // 900 s are three periods of 300 s, so 30 becomes 33, still under the raised maximum of
        // 35.
        f.Host.Clock.Advance(TimeSpan.FromSeconds(900));
        energy.UpdateCurrency(0);
        Assert.Equal(33, energy.a_iAmount);
    }

    [Theory]
    [InlineData("2026-01-06 10:00:00", "2026-01-11 23:00:00", 0)] // Tuesday to Sunday: no Monday crossed
    [InlineData("2026-01-06 10:00:00", "2026-01-12 00:00:00", 1)] // the next Monday
    [InlineData("2026-01-06 10:00:00", "2026-01-26 08:00:00", 3)]
    public void WeeklyRefillCountsMondays(string last, string now, int added)
    {
        // The row gives game-clock time, so seven hours are added to get the UTC time the fixture
        // expects.
        using var f = new PlayerFixture(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture).AddHours(7));
        f.Init();
        Assert.True(G_SaveCodec.TryParseDate(last, out var l));
        // Type 44 gains 1 for each Monday midnight passed, not for each seven days. From 6 to 26
        // January those are the 12th, 19th and 26th, hence 3.
        var rec = Record((GT_CurrencyType)44, 0, l);
        rec.UpdateCurrency(0);
        Assert.Equal(added, rec.a_iAmount);
    }

    [Fact]
    public void MonthlyAndDailyRefills()
    {
        using var f = new PlayerFixture(new DateTime(2026, 1, 2, 12, 0, 0, DateTimeKind.Utc));
        f.Init();
        // The fixture stands at 05:00 on 2 January on the game clock. Only 30 hours have passed,
        // but the first of a month lies between, so one monthly refill is due.
        var monthly = Record((GT_CurrencyType)45, 0, new DateTime(2025, 12, 31, 23, 0, 0));
        monthly.UpdateCurrency(0);
        Assert.Equal(1, monthly.a_iAmount);
        // Midnights are counted, not spans of 24 hours: the 31st, 1st and 2nd give 3, although
        // little more than two days have passed.
        var daily = Record((GT_CurrencyType)43, 0, new DateTime(2025, 12, 30, 23, 59, 0));
        daily.UpdateCurrency(0);
        Assert.Equal(3, daily.a_iAmount);
    }

    [Fact]
    public void HugeRefillsDoNotWrap()
    {
        using var f = new PlayerFixture(Utc);
        f.Init();
        // Daily from the first day of the calendar: ~739,000 days times 2e9 stops at the refill maximum.
        var rec = Record((GT_CurrencyType)46, 0, new DateTime(1, 1, 1, 0, 0, 1));
        rec.UpdateCurrency(0);
        Assert.Equal(2100000000, rec.a_iAmount);
        // The sum of int.MaxValue - 5 and 100 would wrap to a negative amount in plain int
        // arithmetic, so the gain has to stop at int.MaxValue.
        var gold = Record(GT_CurrencyType.GT_CurrencyType_Gold, int.MaxValue - 5, DateTime.MinValue);
        gold.UpdateCurrency(100);
        Assert.Equal(int.MaxValue, gold.a_iAmount);
    }

    [Fact]
    public void TwoChangesInOneFrameWriteTheWalletOnceAndCountBoth()
    {
        RecordingStore? rec = null;
        using var f = new PlayerFixture(Utc, wrap: s => rec = new RecordingStore(s));
        var mgr = f.Init();
        // Init writes records of its own. Clearing the list leaves only the writes caused by the
        // two changes.
        rec!.Writes.Clear();
        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 10);
        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, -3);
        Assert.DoesNotContain("UserCurrency_0", rec.Writes);
        f.Host.Step();
        // The extra frames would reveal a save that stays pending and is written again.
        f.Host.StepFrames(3);
        Assert.Equal(1, rec.Writes.Count(k => k == "UserCurrency_0"));
        // The wallet starts with 100 gold, so 10 gained and 3 spent leave 107. The missions below
        // count the 10 and the 3 separately, not the net 7.
        Assert.StartsWith("0^107^", f.Store.GetString("UserCurrency_0"));
        Assert.Equal(10, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_GainCurrency, 0, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.Equal(3, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_SpendCurrency, 0, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.Equal(1, rec.Writes.Count(k => k == "MissionProgressList"));
    }

    [Fact]
    public void PendingSavesAreFlushedOnQuitAndOnFocusLoss()
    {
        using var f = new PlayerFixture(Utc);
        var mgr = f.Init();
        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 2);
        // No frame is stepped after the change, so the focus loss itself must write the wallet: 5
        // at the start plus 2.
        f.Host.World.SendApplicationFocus(false);
        Assert.StartsWith("1^7^", f.Store.GetString("UserCurrency_1"));
        mgr.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 3);
        f.Host.World.SendApplicationQuit();
        var again = f.Restart();
        Assert.Equal(10, again.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount);
    }

    [Fact]
    public void IsEnoughCurrency()
    {
        using var f = new PlayerFixture(Utc);
        var mgr = f.Init();
        Assert.True(mgr.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 100, false));
        Assert.Equal(100, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        // A refused request takes nothing even when the last argument asks for payment. The next
        // call proves it: 100 - 40 leaves 60.
        Assert.False(mgr.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 101, true));
        Assert.True(mgr.IsEnoughCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 40, true));
        Assert.Equal(60, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.False(mgr.IsEnoughCurrency((GT_CurrencyType)30, 0, true)); // no wallet record: never enough
    }
}
