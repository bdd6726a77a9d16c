/*
 * Checks how a last-season rank maps to a reward tier and how that tier is paid out a single time.
 * Each test opens a PlayerFixture on the small RankTables; the claim tests first write play count
 * and rank through LastSeason, then claim and compare the balance read by Amount. Two of them wrap
 * the store, one to count transactions and one to make the commit fail, and restart the fixture to
 * see what was really saved.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Modes;

/// <summary>Last season's rank reward without a scene: the tier a rank earns and the one-time claim.</summary>
public sealed class WaveSeasonRewardTests
{
    // Tiers as shipped: ORDER 1, 3, 10, 50, 100 and the open one; tier 2 and the open tier pay 7 of currency 1.
    private const string RankTables = """
    { "MonsterWaveRankReward": [
        { "ID": 1, "ORDER": 1, "REWARD_SHOP_ID": 500 }, { "ID": 2, "ORDER": 3, "REWARD_SHOP_ID": 501 },
        { "ID": 3, "ORDER": 10, "REWARD_SHOP_ID": 500 }, { "ID": 4, "ORDER": 50, "REWARD_SHOP_ID": 500 },
        { "ID": 5, "ORDER": 100, "REWARD_SHOP_ID": 500 }, { "ID": 6, "ORDER": -1, "REWARD_SHOP_ID": 501 } ] }
    """;

    private const GT_CurrencyType Paid = (GT_CurrencyType)1;

    /// <summary>
    /// A currency without a record counts as 0, so a balance can be read before anything was paid.
    /// </summary>
    private static int Amount(G_UserDataMGR u) => u.LoadUserCurrency(Paid)?.a_iAmount ?? 0;

    private static void LastSeason(G_UserDataMGR u, int iPlays, int iRank)
    {
        var info = u.a_vUserMonsterWaveInfo;
        info.m_iLastSeasonPlayCount = iPlays;
        info.m_iLastRewardRanking = iRank;
        u.SaveUserMonsterWaveInfo(info);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 3)]
    [InlineData(100, 5)]
    [InlineData(101, 6)]
    [InlineData(150, 6)]
    [InlineData(-1, 6)] // no board gives it; it must not reach the top tier
    public void A_rank_earns_the_first_tier_that_reaches_it(int iRank, int iTier)
    {
        using var f = new PlayerFixture(tables: PlayerFixture.Tables(RankTables));
        using var log = Log.Capture();
        // Rank 7 is past ORDER 1 and 3 but within 10, so it gives tier 3; 101 is past 100 and is
        // left to the open tier.
        Assert.Equal(iTier, G_WaveSeasonRankReward.PickTier(iRank));
    }

    [Fact]
    public void The_preview_reads_top_and_the_open_tier_from_the_one_above()
    {
        using var f = new PlayerFixture(tables: PlayerFixture.Tables(RankTables));
        Assert.Equal("TOP\n1", G_WaveSeasonRankReward.TierLabel(1));
        Assert.Equal("TOP\n50", G_WaveSeasonRankReward.TierLabel(4));
        // Tier 6 has ORDER -1, which is no number to show, so the label takes 100 from tier 5 and
        // adds "~".
        Assert.Equal("TOP\n100~", G_WaveSeasonRankReward.TierLabel(6));
        Assert.Equal("", G_WaveSeasonRankReward.TierLabel(7));
        Assert.Empty(G_WaveSeasonRankReward.DrawRewards(7));
    }

    [Fact]
    public void A_claim_lands_in_one_save_and_only_once()
    {
        RecordingStore? rec = null;
        using var f = new PlayerFixture(tables: PlayerFixture.Tables(RankTables), wrap: s => rec = new RecordingStore(s));
        var u = f.Init();
        LastSeason(u, 2, 3);
        // A frame runs before the baselines are read, so that work left over from the setup is not
        // counted with the claim.
        f.Host.Step();
        int before = Amount(u), tx = rec!.Transactions;

        var rows = G_WaveSeasonRankReward.DrawRewards(G_WaveSeasonRankReward.PickTier(3));
        Assert.True(G_WaveSeasonRankReward.Claim(rows, u));
        // Payment and claimed mark must share one commit: with two, a stop in between could pay
        // without marking or mark without paying.
        Assert.Equal(tx + 1, rec.Transactions);
        Assert.Equal(before + 7, Amount(u));
        Assert.False(u.a_vUserMonsterWaveInfo.CheckLastSeasonReward());

        // The same rows are passed again, so the refusal has to come from the saved season state.
        Assert.False(G_WaveSeasonRankReward.Claim(rows, u));
        Assert.Equal(before + 7, Amount(u));

        var again = f.Restart();
        Assert.Equal(before + 7, Amount(again));
        Assert.False(again.a_vUserMonsterWaveInfo.CheckLastSeasonReward());
    }

    [Fact]
    public void A_claim_whose_save_fails_leaves_the_reward_waiting()
    {
        FailingCommitStore? failing = null;
        using var f = new PlayerFixture(tables: PlayerFixture.Tables(RankTables), wrap: s => failing = new FailingCommitStore(s));
        var u = f.Init();
        // Rank 150 falls in the open tier, which pays 7, so a payment that slipped through would
        // show in the balance.
        LastSeason(u, 1, 150);
        f.Host.Step();
        int before = Amount(u);
        failing!.m_bFailCommit = true;
        G_WaveSeasonRankReward.Claim(G_WaveSeasonRankReward.DrawRewards(6), u);
        // Commits work again before the restart, so only the claim itself meets the failure.
        failing.m_bFailCommit = false;

        var again = f.Restart();
        Assert.Equal(before, Amount(again));
        Assert.True(again.a_vUserMonsterWaveInfo.CheckLastSeasonReward());
        Assert.Equal(150, again.a_vUserMonsterWaveInfo.m_iLastRewardRanking);
    }

    [Fact]
    public void A_rank_without_plays_last_season_claims_nothing()
    {
        using var f = new PlayerFixture(tables: PlayerFixture.Tables(RankTables));
        var u = f.Init();
        // Rank 1 does have a tier, so the refusal can only rest on the play count of 0.
        LastSeason(u, 0, 1);
        int before = Amount(u);
        Assert.False(G_WaveSeasonRankReward.Claim(G_WaveSeasonRankReward.DrawRewards(1), u));
        Assert.Equal(before, Amount(u));
    }
}
