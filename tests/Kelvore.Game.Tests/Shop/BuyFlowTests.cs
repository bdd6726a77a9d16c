/*
 * Checks how G_ShopMGR carries a purchase through for each kind of payment, and what a failed one
 * must leave untouched. Each shop test builds its own ShopFixture and buys rows by id; the probe
 * counts success and failure callbacks, and m_vAds answers an ad with whatever m_eAnswer holds.
 * Tests change the ad answer, the network state or the purchase service after the fixture is built
 * and before the buy. The asserts then compare currency, bought counts, mission progress and
 * analytics lines.
 */
using BaseClient.Advertisement;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Shop;

/// <summary>
/// Rows used here: 600 costs 3 of the 5 starting cash, 601 is free, 602 is paid by watching an ad,
/// 603 costs real money, and 604 takes 10 of 100 gold.
/// </summary>
public sealed class BuyFlowTests
{
    /// <summary>
    /// Progress of the account tab's advertisement mission, which a successful ad purchase raises
    /// by one.
    /// </summary>
    private static int AdMission(G_UserDataMGR s) => s.GetMissionProgress(GT_MissionType.GT_MissionType_Advertisement, 0, GT_MissionTabType.GT_MissionTabType_Account);

    public static TheoryData<string, int, bool, int, int> Purchases() => new()
    {
        // case, shop id, succeeds, cash after (5 before), bought count after
        { "cash price paid", 600, true, 2, 1 },
        { "free", 601, true, 5, 1 },
        { "ad watched", 602, true, 5, 1 },
        { "real money without a store", 603, false, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void EveryPurchaseTypeTakesItsPaymentAndRecordsOnlyOnSuccess(string name, int id, bool ok, int cashAfter, int boughtAfter)
    {
        using var f = new ShopFixture();
        f.Buy(id);
        // Demands exactly one callback: the expected one fired once and the other not at all. The
        // case name is the message on failure.
        Assert.True(ok ? f.m_vProbe.m_iSuccess == 1 && f.m_vProbe.m_iFail == 0 : f.m_vProbe.m_iFail == 1 && f.m_vProbe.m_iSuccess == 0, name);
        Assert.Equal(cashAfter, f.Cash);
        Assert.Equal(boughtAfter, f.Bought(id));
    }

    [Fact]
    public void TooLittleCurrencySpendsAndCountsNothing()
    {
        using var f = new ShopFixture();
        f.Buy(600); // 5 -> 2
        f.Buy(600); // 2 < 3
        // The probe adds up over both buys, so one failure means the first went through and the
        // second was turned down with its 2 cash untouched.
        Assert.Equal(1, f.m_vProbe.m_iFail);
        Assert.Equal(2, f.Cash);
        Assert.Equal(1, f.Bought(600));
    }

    [Fact]
    public void RealMoneyIsRefusedByDefaultAndSoldByTheSimulatedStore()
    {
        using var f = new ShopFixture();
        f.Buy(603);
        // A refused purchase must leave no trace: the first-package state stays 0 and interstitial
        // ads stay on.
        Assert.Equal(0, f.Store.a_vUserEventInfo.m_iBuyFirstPackageState);
        Assert.False(G_ShopMGR.a_instance.CheckRemoveInterstitialAD());

        var sim = new G_SimulatedStore();
        // Only the purchase service changes; the same row 603 that was just refused now sells.
        G_ShopMGR.a_instance.a_vPurchaseService = sim;
        f.Buy(603);
        Assert.Equal(1, f.m_vProbe.m_iSuccess);
        Assert.Equal(new[] { "cash_small" }, sim.m_vPurchased);
        Assert.Equal(1, f.Store.a_vUserEventInfo.m_iBuyFirstPackageState);
        Assert.True(G_ShopMGR.a_instance.CheckRemoveInterstitialAD());
        Assert.Equal(1, f.Bought(603));
    }

    [Fact]
    public void SimulateStoreOptionPicksTheSimulatedStore()
    {
        var o = LaunchOptions.Parse(new[] { "--simulate-store" }, out var err);
        Assert.Null(err);
        Assert.True(o!.SimulateStore);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>(), out _)!.SimulateStore);
    }

    /// <summary>
    /// The last two rows keep Success as the ad's answer, so their failure can come only from the
    /// busy flag or the missing network.
    /// </summary>
    public static TheoryData<string, AdState?, bool, bool> AdEnds() => new()
    {
        { "canceled", AdState.Canceled, false, false },
        { "failed", AdState.Failed, false, false },
        { "no fill", AdState.NoFill, false, false },
        { "another ad showing", AdState.Success, true, false },
        { "offline", AdState.Success, false, true },
    };

    [Theory]
    [MemberData(nameof(AdEnds))]
    public void AnAdThatDoesNotSucceedEndsAsAFailureAndCountsNothing(string name, AdState? answer, bool busy, bool offline)
    {
        using var f = new ShopFixture();
        f.m_vAds.m_eAnswer = answer;
        f.m_vAds.m_bShowing = busy;
        if (offline) Platform.internetReachability = NetworkReachability.NotReachable;
        f.Buy(602, maxFrames: 5);
        Assert.True(f.m_vProbe.m_iFail == 1, name);
        Assert.Equal(0, f.Bought(602));
        Assert.Equal(0, AdMission(f.Store));
    }

    [Fact]
    public void AnAdThatNeverAnswersFailsAfterTheTimeOut()
    {
        using var f = new ShopFixture();
        // With null the ad layer gives no answer, which leaves the shop's own time limit as the
        // way out.
        f.m_vAds.m_eAnswer = null;
        f.Buy(602, maxFrames: 10);
        Assert.Equal(0, f.m_vProbe.m_iFail + f.m_vProbe.m_iSuccess); // still waiting
        // Goes one second beyond the limit, so the check does not sit on its edge.
        f.Host.StepSeconds(G_ShopMGR.m_fAnswerTimeout + 1f, 0.5f);
        Assert.Equal(1, f.m_vProbe.m_iFail);
        Assert.Equal(0, f.Bought(602));
    }

    [Fact]
    public void AWatchedAdCountsTheAdMissionAndUsesTheTabPlacement()
    {
        using var f = new ShopFixture();
        f.Buy(602);
        Assert.Equal(1, AdMission(f.Store));
        // A single entry also shows that one purchase asked for one ad.
        Assert.Equal(new[] { "ShopFreeCharProduction" }, f.m_vAds.m_vPlacements);
    }

    [Fact]
    public void RemoveAdsBoughtMakesAdRowsSucceedAtOnceAndStillCountTheMission()
    {
        using var f = new ShopFixture();
        G_ShopMGR.a_instance.a_vPurchaseService = new G_SimulatedStore();
        Assert.False(G_ShopMGR.a_instance.CheckRemoveRewardAD());
        f.Buy(30);
        Assert.True(G_ShopMGR.a_instance.CheckRemoveRewardAD());
        f.m_vAds.m_eAnswer = AdState.Canceled; // would cancel, but no ad is shown any more
        f.Buy(602);
        // The two successes are row 30 and row 602; the mission stands at 1 because only row 602
        // is an ad purchase.
        Assert.Equal(2, f.m_vProbe.m_iSuccess);
        Assert.Equal(1, AdMission(f.Store));
    }

    [Fact]
    public void WithoutRowThirtyRewardedAdsStillPlay()
    {
        // This Shop table lists row 602 alone, so the check finds no row 30 and must answer false
        // instead of taking the missing row as bought.
        using var f = new ShopFixture(extraTables: """{ "Shop": [ { "ID": 602, "Shop_Type": 1, "ShopTab_Type": 1, "PurchaseType": 1, "ProductID": 901 } ] }""");
        Assert.False(G_ShopMGR.a_instance.CheckRemoveRewardAD());
    }

    [Fact]
    public void SummonsNeedTheNetworkAndAskForACloudSave()
    {
        using var f = new ShopFixture();
        Platform.internetReachability = NetworkReachability.NotReachable;
        f.Buy(604);
        Assert.Equal(1, f.m_vProbe.m_iFail);
        // The network is checked before payment: the offline try leaves all 100 gold in place.
        Assert.Equal(100, f.Gold);
        Platform.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        f.Buy(604);
        Assert.Equal(1, f.m_vProbe.m_iSuccess);
        Assert.Equal(90, f.Gold);
        // Still 1 after both tries, so the refused one asked for no save.
        Assert.Equal(1, f.Store.a_iRequsetForceSave);
    }

    [Fact]
    public void LocalLimitLeavesTheRecordAndChallengeShopSendsNoAnalytics()
    {
        using var f = new ShopFixture();
        f.Buy(601, bLocalLimit: true);
        // The buy goes through with bLocalLimit set, yet the stored bought count stays 0.
        Assert.Equal(0, f.Bought(601));
        // Taken after the first buy, so any line that row 605 added would show as growth.
        int lines = G_PlatformServices.Analytics.Lines.Count;
        f.Buy(605);
        Assert.Equal(1, f.Bought(605));
        Assert.Equal(lines, G_PlatformServices.Analytics.Lines.Count);
        f.Buy(601);
        Assert.Contains(G_PlatformServices.Analytics.Lines, l => l.Contains("purchase_product"));
    }

    [Fact]
    public void ABuyWhoseScreenIsGoneStillGrants()
    {
        using var f = new ShopFixture();
        f.m_vAds.m_eAnswer = null; // the ad is still up while the page closes
        // Both buys share this counter. It is raised by a closure, not by a method of the probe,
        // so it can still run once the probe is destroyed.
        int granted = 0;
        // Bound to the probe, which is destroyed before row 601 is bought; that buy therefore
        // reports to a target that is gone.
        var ok = new NotifyDelegate(f.m_vProbe, nameof(BuyProbe.OnOk));
        var ads = f.m_vAds;
        G_ShopMGR.a_instance.BuyItem(ShopFixture.Row(602), ok, null, false, () => granted++);
        EngineObject.Destroy(f.m_vProbe.gameObject);
        f.Host.StepFrames(2);
        // Answer the pending request the way the ad layer does, after the cell is gone.
        G_Links.Register<IG_RewardAdLink>(ads);
        ads.m_eAnswer = AdState.Success;
        G_ShopMGR.a_instance.BuyItem(ShopFixture.Row(601), ok, null, false, () => granted++);
        f.Host.StepFrames(2);
        Assert.Equal(1, granted);
        // The free row must be recorded even though nobody is left to hear of its success.
        Assert.Equal(1, f.Bought(601));
    }
}
