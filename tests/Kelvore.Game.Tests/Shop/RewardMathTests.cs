/*
 * Checks the shop's arithmetic by fixed inputs and results: what the gold mine has stored, pass
 * tiers, wheel angles, chest countdowns, clock texts, bonus rungs and days left. The tests call
 * static methods directly and share no state, so they can run in any order. Nearly all float
 * results are compared exactly, so a change of precision or rounding shows up here.
 */
namespace Kelvore.Game.Tests.Shop;

public sealed class RewardMathTests
{
    /// <summary>
    /// Both grades earn 75 gold and 7 cash an hour; the grade only moves the cap. 1799 s is 75 *
    /// 1799 / 3600 = 37.48, stored as 37, and grade 5 reaches 6 * 75 = 450.
    /// </summary>
    public static TheoryData<int, long, int, int> MineAmounts() => new()
    {
        { 1, 1799, 37, 3 },      // single-precision factors
        { 1, 3600, 75, 7 },
        { 1, 7200, 150, 14 },    // full
        { 1, 36000, 150, 14 },   // capped
        { 5, 6 * 3600, 450, 42 },
    };

    [Theory]
    [MemberData(nameof(MineAmounts))]
    public void TheMineStoresHourlyUpToGradePlusOneHours(int grade, long seconds, int gold, int cash)
    {
        Assert.Equal(gold, G_RewardMath.MineGold(grade, seconds));
        Assert.Equal(cash, G_RewardMath.MineCash(grade, seconds));
    }

    [Fact]
    public void OrePilesShowAtThirtySixtyAndNinetyPercentInSinglePrecision()
    {
        Assert.Equal(7200, G_RewardMath.MineFullSeconds(1));
        Assert.Equal(0, G_RewardMath.PilesShown(1, 2159f));
        Assert.Equal(1, G_RewardMath.PilesShown(1, 2160f));
        Assert.Equal(2, G_RewardMath.PilesShown(1, 4320f));
        Assert.Equal(2, G_RewardMath.PilesShown(1, 6480f)); // 90 % lies just above 6480 s
        Assert.True(G_RewardMath.PileThreshold(1, 2) > 6480f);
        Assert.Equal(3, G_RewardMath.PilesShown(1, 6480.001f));
    }

    /// <summary>
    /// 25 points pay the rows of 10 and 10 and leave 5 of the next row's 20. Once the last row is
    /// paid, progress and need are both 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, 10)]
    [InlineData(25, 2, 5, 20)]
    [InlineData(40, 3, 0, 25)]
    [InlineData(65, 4, 0, 0)]
    public void PassTiersCountLeadingRowsWithinThePoints(int points, int tier, int progress, int need)
        => Assert.Equal((tier, progress, need), G_RewardMath.PassTier(new[] { 10, 10, 20, 25 }, points));

    /// <summary>
    /// Tier 10 of 30 scrolls to (10 - 3) / 30, and tier 2 stops at 0 instead of going negative.
    /// 1800 degrees is five whole turns, to which slot 3 adds 2 * 45.
    /// </summary>
    [Fact]
    public void PassScrollAndWheelAngles()
    {
        Assert.Equal(7f / 30f, G_RewardMath.PassScroll(10, 30));
        Assert.Equal(0f, G_RewardMath.PassScroll(2, 30));
        Assert.Equal(1890f, G_RewardMath.WheelAngle(3));
        Assert.Equal(1800f, G_RewardMath.WheelAngle(1));
    }

    /// <summary>
    /// At exactly 3600 s the display reads 0 while the chest is still incomplete. GetCutSeconds
    /// returns what is left, not what is taken: 20 percent off 3600 leaves 2880.
    /// </summary>
    [Fact]
    public void ChestCountdownReachesZeroThenCompletesASecondLater()
    {
        Assert.Equal(3600, G_ChestClock.Remaining(3600, 0.2));   // rounded up
        Assert.Equal(1, G_ChestClock.Remaining(3600, 3599.5));
        Assert.Equal(0, G_ChestClock.Remaining(3600, 3600));
        Assert.False(G_ChestClock.IsComplete(3600, 3600));
        Assert.True(G_ChestClock.IsComplete(3600, 3600.01));
        Assert.Equal(0.5f, G_ChestClock.NextTick(3600, 3599.5), 3);
        Assert.Equal(1800, G_RandomBoxData.GetCutSeconds(3600, 50));
        Assert.Equal(2880, G_RandomBoxData.GetCutSeconds(3600, 20));
    }

    [Fact]
    public void ClockTextsUseTheInvariantCulture()
    {
        Assert.Equal("01:00:05", G_ShopText.Clock(3605));
        Assert.Equal("00:00:00", G_ShopText.Clock(-4));
        Assert.Equal("100:00:00", G_ShopText.Clock(360000));
    }
}

public sealed class LadderAndPassTests
{
    /// <summary>
    /// The current rung is watched + 1 and the next is watched + 2, so 4 watched of 5 still gives 5
    /// and 6.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1, 2)]
    [InlineData(4, 5, 5, 6)]
    [InlineData(5, 5, 6, null)] // limit below watched + 1: no next rung
    public void HomeBonusRungsFollowTheAdsWatched(int watched, int limit, int current, int? next)
        => Assert.Equal((current, next), G_HomeBonus.Rungs(watched, limit));

    /// <summary>
    /// Calendar dates count, not hours: 30 dates on gives 29, and an end later the same day gives
    /// 0, not -1.
    /// </summary>
    [Fact]
    public void MvpDaysLeftCountsToTheEndDateLessOne()
    {
        var now = new DateTime(2026, 1, 7, 12, 0, 0);
        Assert.Equal(29, G_EventPackages.MvpDaysLeft(now, now.AddDays(30)));
        Assert.Equal(0, G_EventPackages.MvpDaysLeft(now, now.Date.AddHours(20))); // the last day
    }
}
