/*
 * Drives purchases through a raid-shop offer and checks coins, gold and buy count together. The
 * constructor wraps the fixture's store twice, once to record transactions and once to make
 * commits fail on demand. A test builds an offer, presses purchase and reads the balances;
 * f.Restart() then gives a freshly loaded user, which shows what was really saved and not just
 * held in memory.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.BossRaid;

/// <summary>A raid-shop purchase through the offer's buy button: price, buy count and goods land together.</summary>
public sealed class BossRaidShopTests : IDisposable
{
    /// <summary>
    /// One purchase turns 30 raid coins into 3000 gold and may be made three times. With 100 of
    /// both at the start, the first leaves 70 coins and 3100 gold.
    /// </summary>
    private const string ShopTables = """
    {
      "Currency": [ { "ID": 0, "INITIAL_AMOUNT": 100 }, { "ID": 1, "INITIAL_AMOUNT": 5 }, { "ID": 32, "INITIAL_AMOUNT": 100 } ],
      "Shop": [ { "ID": 805, "Shop_Type": 8, "ShopTab_Type": 1, "PurchaseType": 2, "BuyType": 32, "Price": 30, "LimitType": 1, "LimitCount": 3, "ProductID": 805 } ],
      "ShopProduct": [ { "ID": 9719, "ProductID": 805, "RatioGroup": 0, "Type": 1, "ValueID": 0, "Count": 3000 } ]
    }
    """;

    private readonly PlayerFixture f;
    private readonly RecordingStore m_vRec;
    private readonly FailingCommitStore m_vFailing;
    private G_UserDataMGR m_vUser;

    public BossRaidShopTests()
    {
        RecordingStore? rec = null;
        FailingCommitStore? failing = null;
        // The recorder is the outer layer, so it sees a call before the failing store does. Both
        // locals are set inside this callback, which has to run before the fixture's constructor
        // returns.
        f = new PlayerFixture(tables: PlayerFixture.Tables(ShopTables), wrap: s => rec = new RecordingStore(failing = new FailingCommitStore(s)));
        m_vRec = rec!;
        m_vFailing = failing!;
        m_vUser = f.Init();
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    private int Amount(G_UserDataMGR u, GT_CurrencyType e) => u.LoadUserCurrency(e)!.a_iAmount;
    private int Coins => Amount(m_vUser, GT_CurrencyType.GT_CurrencyType_BossRaidCoin);
    private int Gold => Amount(m_vUser, GT_CurrencyType.GT_CurrencyType_Gold);
    /// <summary>
    /// A player who has not bought the item may have no record for it, which counts as 0.
    /// </summary>
    private int Bought => m_vUser.a_vUserShopData.TryGetValue(805, out var r) ? r.m_iBuyCount : 0;

    private G_UIBossRaidShopProduct Offer()
    {
        var row = G_GlobalDataMGR.a_instance.GetData<G_ShopProductData>(GT_DataTable.GT_DataTable_ShopProduct, 9719)!;
        var item = new GameObject("Offer").AddComponent<G_UIBossRaidShopProduct>();
        item.ResetProduct(805, row, null);
        return item;
    }

    [Fact]
    public void A_buy_takes_the_price_and_grants_the_goods_in_one_transaction_until_the_limit()
    {
        var offer = Offer();
        int tx = m_vRec.Transactions, commits = m_vRec.Commits;
        m_vRec.Writes.Clear();
        offer.OnPurchase();
        f.Host.Step();

        Assert.Equal((70, 3100, 1), (Coins, Gold, Bought));
        Assert.Equal((tx + 1, commits + 1), (m_vRec.Transactions, m_vRec.Commits));
        Assert.Contains("MissionProgressList", m_vRec.Writes);
        var after = f.Restart();
        Assert.Equal((70, 3100), (Amount(after, GT_CurrencyType.GT_CurrencyType_BossRaidCoin), Amount(after, GT_CurrencyType.GT_CurrencyType_Gold)));
        // Coins, Gold and Bought read through this field, so it must point at the reloaded user
        // before the next purchases are checked.
        m_vUser = after;

        // Two more reach the limit of 3; a fourth is refused and spends nothing.
        m_vUser.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin, 100);
        offer = Offer();
        // Three presses but two purchases: 170 - 2 x 30 = 110 coins and 3100 + 2 x 3000 = 9100
        // gold.
        for (int i = 0; i < 3; i++) { offer.OnPurchase(); f.Host.Step(); }
        Assert.Equal((110, 9100, 3), (Coins, Gold, Bought));
    }

    [Fact]
    public void Too_few_coins_buy_nothing()
    {
        // Leaves 20 coins, below the price of 30.
        m_vUser.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin, -80);
        f.Host.Step();
        Offer().OnPurchase();
        f.Host.Step();
        Assert.Equal((20, 100, 0), (Coins, Gold, Bought));
    }

    [Fact]
    public void A_save_that_fails_keeps_both_the_coins_and_the_goods()
    {
        var offer = Offer();
        m_vFailing.m_bFailCommit = true;
        offer.OnPurchase();
        // Switched off before the restart, so that the failure hits the purchase alone.
        m_vFailing.m_bFailCommit = false;
        var after = f.Restart();
        Assert.Equal(100, Amount(after, GT_CurrencyType.GT_CurrencyType_BossRaidCoin));
        Assert.Equal(100, Amount(after, GT_CurrencyType.GT_CurrencyType_Gold));
        Assert.False(after.a_vUserShopData.TryGetValue(805, out var rec) && rec.m_iBuyCount > 0);
    }
}
