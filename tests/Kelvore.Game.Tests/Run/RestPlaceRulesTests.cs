/*
 * Checks the money rules of the rest places, which are paying for a checkpoint, counting boosters
 * toward a free spin and buying a log. The rules run against real user data whose store is wrapped
 * in a recorder, so a test can count commits as well as read values. Restarting the fixture then
 * loads the user again, which shows that the result was saved and not just held in memory.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Run;

/// <summary>The rest places' grants and purchases without a scene, on a real store that records its writes.</summary>
public sealed class RestPlaceRulesTests : IDisposable
{
    private readonly PlayerFixture f;
    private readonly RecordingStore m_vStore;
    private readonly G_UserDataMGR m_vUser;

    public RestPlaceRulesTests()
    {
        // The wrap callback hands the recorder out through this local, so it has to run inside the
        // PlayerFixture constructor, before m_vStore is set.
        RecordingStore? rec = null;
        f = new PlayerFixture(wrap: s => rec = new RecordingStore(s));
        m_vStore = rec!;
        m_vUser = f.Init();
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    private int Wallet
    {
        get => m_vUser.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount;
        // UpdateUserCurrency takes a change, not a new total, so going from 50 to 300 passes 250.
        set => m_vUser.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, value - Wallet);
    }

    /// <summary>
    /// With 100 run gold, 300 in the wallet and a price of 280, the run pays 100 and the wallet
    /// 180, leaving 0 and 120. At -40 the wallet pays the full 280 and the run gold ends at 0.
    /// </summary>
    [Theory]
    [InlineData(400, 0, 280, 120, 0)]     // run gold alone: a - price
    [InlineData(280, 50, 280, 0, 50)]     // exactly the price: the wallet is untouched
    [InlineData(100, 300, 280, 0, 120)]   // run gold first, the wallet the rest
    [InlineData(-40, 300, 280, 0, 20)]    // a penalty below zero counts as no run gold
    public void The_portal_takes_run_gold_first_then_the_wallet(int iRun, int iWallet, int iPrice, int iRunAfter, int iWalletAfter)
    {
        Wallet = iWallet;
        // Lets the wallet setup be saved first, so that it is not counted among the commits below.
        f.Host.Step();
        var run = new List<int> { iRun, 0, 0 };
        int tx = m_vStore.Commits;
        Assert.True(G_RestPlaceRules.PayCheckpoint(run, m_vUser, iPrice, 321, 14));
        Assert.Equal((iRunAfter, iWalletAfter), (run[0], Wallet));
        Assert.Equal((321, 14), (m_vUser.a_vUserAdventureInfo.m_iLastCheckPoint, m_vUser.a_vUserAdventureInfo.m_iLastCheckPointMapLevel));
        Assert.Equal(tx + 1, m_vStore.Commits); // payment and checkpoint in one save
        var again = f.Restart();
        Assert.Equal(iWalletAfter, again.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.Equal(14, again.a_vUserAdventureInfo.m_iLastCheckPointMapLevel);
    }

    [Fact]
    public void A_portal_the_player_cannot_afford_changes_nothing()
    {
        // 100 and 179 make 279, one short of the price.
        Wallet = 179;
        f.Host.Step();
        m_vStore.Writes.Clear();
        var run = new List<int> { 100 };
        Assert.False(G_RestPlaceRules.PayCheckpoint(run, m_vUser, 280, 321, 14));
        Assert.Equal((100, 179), (run[0], Wallet));
        // A frame passes so that a delayed write would show up too.
        f.Host.Step();
        Assert.Empty(m_vStore.Writes);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 0, false)]  // the free spin costs five paid ones
    [InlineData(7, 2, false)]
    public void The_booster_count_moves_toward_a_free_spin(int n, int iNext, bool bUsesSpin)
        => Assert.Equal((iNext, bUsesSpin), G_RestPlaceRules.NextBoosterCount(n));

    [Fact]
    public void A_booster_and_a_paid_log_land_with_their_counts_in_one_save()
    {
        var cash = G_GlobalDataMGR.a_instance.GetData<G_ShopProductData>(GT_DataTable.GT_DataTable_ShopProduct, 9010)!; // 7 Cash
        int before = m_vUser.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount;
        int commits = m_vStore.Commits;
        Assert.True(G_RestPlaceRules.ReceiveBooster(m_vUser, cash));
        G_RestPlaceRules.BuyLog(m_vUser, () => G_ShopMGR.a_instance.OnGiveReward(cash, null));
        // One commit for each call, so each reward is saved together with its count.
        Assert.Equal(commits + 2, m_vStore.Commits);
        var again = f.Restart();
        Assert.Equal(1, again.a_iNormalShopBoosterBuyCount);
        // Both calls grant the same 7 Cash product, 14 in total.
        Assert.Equal(before + 14, again.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount);
        Assert.Equal(1, again.GetMissionProgress(GT_MissionType.GT_MissionType_CashBonfire, 0, GT_MissionTabType.GT_MissionTabType_Account));
    }
}
