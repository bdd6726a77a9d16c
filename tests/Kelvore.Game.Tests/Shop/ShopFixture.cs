/*
 * Sets up the shop for tests without screens: a player store, shop rows, an ad layer that answers
 * as scripted, and a probe that counts buy callbacks. A test builds ShopFixture, picks a row by
 * ID, calls Buy and then reads the wallet, the buy count and the probe. The shop manager and the
 * links are reached statically, so the constructor puts its own ad layer and purchase service
 * there before a test acts. Disposing the fixture disposes the player fixture beneath it.
 */
using BaseClient.Advertisement;
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Shop;

/// <summary>An ad layer that answers what the test says, or nothing at all.</summary>
public sealed class FakeAds : IG_RewardAdLink
{
    public AdState? m_eAnswer = AdState.Success;
    public bool m_bShowing;
    public readonly List<string> m_vPlacements = new();
    public bool a_bIsADShow => m_bShowing;

    /// <summary>
    /// The placement is noted before any refusal, so m_vPlacements also holds requests that got no
    /// answer. The remove-ads check precedes the reachability check, so its owner succeeds even
    /// offline. While an ad shows, while offline, or with m_eAnswer null, the callback is not run
    /// at all, which is different from a Failed answer.
    /// </summary>
    public void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? vCallback, GT_AdPlatformType eForceType)
    {
        m_vPlacements.Add(strNameKEY);
        if (G_ShopMGR.a_instance.CheckRemoveRewardAD()) { vCallback?.Invoke(AdState.Success); return; }
        if (m_bShowing || Platform.internetReachability == NetworkReachability.NotReachable) return;
        if (m_eAnswer is { } s) vCallback?.Invoke(s);
    }
}

/// <summary>Counts the callbacks a buy runs.</summary>
public sealed class BuyProbe : Behaviour
{
    /// <summary>
    /// NotifyDelegate finds OnOk and OnFail by method name on this component, so they must stay
    /// public methods under the names that nameof passes.
    /// </summary>
    public int m_iSuccess, m_iFail;
    public void OnOk() => m_iSuccess++;
    public void OnFail() => m_iFail++;
}

/// <summary>The player fixture with shop rows of every purchase type and a scripted ad layer.</summary>
public sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// Rows 610 to 612 are alike except for ID and LimitType, so a differing result between them
    /// comes from the kind of limit alone.
    /// </summary>
    public const string ShopTables = """
    {
      "Shop": [
        { "ID": 30, "Shop_Type": 1, "ShopTab_Type": 5, "PurchaseType": 0, "PurchaseKey": "remove_ads", "LimitType": 1, "LimitCount": 1, "ProductID": 900 },
        { "ID": 500, "ProductID": 900 },
        { "ID": 501, "ProductID": 901 },
        { "ID": 600, "Shop_Type": 1, "ShopTab_Type": 6, "PurchaseType": 2, "BuyType": 1, "Price": 3, "ProductID": 900, "ProductCount": 1 },
        { "ID": 601, "Shop_Type": 1, "ShopTab_Type": 6, "PurchaseType": 3, "ProductID": 900, "ProductCount": 1 },
        { "ID": 602, "Shop_Type": 1, "ShopTab_Type": 1, "PurchaseType": 1, "ProductID": 901, "ProductCount": 1 },
        { "ID": 603, "Shop_Type": 1, "ShopTab_Type": 1, "PurchaseType": 0, "PurchaseKey": "cash_small", "ProductID": 901, "ProductCount": 1 },
        { "ID": 604, "Shop_Type": 1, "ShopTab_Type": 3, "PurchaseType": 2, "BuyType": 0, "Price": 10, "ProductID": 900, "ProductCount": 1 },
        { "ID": 605, "Shop_Type": 7, "ShopTab_Type": 7, "PurchaseType": 3, "ProductID": 900, "ProductCount": 1 },
        { "ID": 610, "Shop_Type": 1, "ShopTab_Type": 6, "PurchaseType": 3, "LimitType": 2, "LimitCount": 1, "ProductID": 900 },
        { "ID": 611, "Shop_Type": 1, "ShopTab_Type": 6, "PurchaseType": 3, "LimitType": 3, "LimitCount": 1, "ProductID": 900 },
        { "ID": 612, "Shop_Type": 1, "ShopTab_Type": 6, "PurchaseType": 3, "LimitType": 4, "LimitCount": 1, "ProductID": 900 }
      ]
    }
    """;

    public readonly PlayerFixture m_vPlayer;
    public readonly FakeAds m_vAds = new();
    public readonly BuyProbe m_vProbe;
    public G_UserDataMGR Store { get; }

    public ShopFixture(DateTime? utcNow = null, string? extraTables = null)
    {
        m_vPlayer = new PlayerFixture(utcNow, PlayerFixture.Tables(extraTables ?? ShopTables));
        Store = m_vPlayer.Init();
        G_Links.Register<IG_RewardAdLink>(m_vAds);
        // The manager outlives a single fixture, so the remove-ads row it holds is cleared;
        // otherwise ads could count as removed in a later test. G_NoStore stays in place until a
        // test installs a store that answers.
        G_ShopMGR.a_instance.m_vRemoveRewardADShopData = null;
        G_ShopMGR.a_instance.a_vPurchaseService = new G_NoStore();
        m_vProbe = new GameObject("probe").AddComponent<BuyProbe>();
    }

    public HeadlessHost Host => m_vPlayer.Host;
    public static G_ShopData Row(int id) => G_UserDesign.Shop(id)!;
    /// <summary>
    /// -1 means there is no currency record, which keeps it apart from a balance of 0.
    /// </summary>
    public int Gold => Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)?.m_iAmount ?? -1;
    public int Cash => Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)?.m_iAmount ?? -1;
    public int Bought(int id) => Store.a_vUserShopData.TryGetValue(id, out var r) ? r.m_iBuyCount : 0;

    /// <summary>Buys the row on the manager and steps frames until a callback ran (or the budget ends).</summary>
    public void Buy(int id, bool bLocalLimit = false, Action? vGone = null, int maxFrames = 120)
    {
        // Either callback ends the wait, so the sum is compared with its value before the buy;
        // that lets one probe serve several buys. A caller must still check which of the two
        // counters rose.
        int before = m_vProbe.m_iSuccess + m_vProbe.m_iFail;
        G_ShopMGR.a_instance.BuyItem(Row(id), new NotifyDelegate(m_vProbe, nameof(BuyProbe.OnOk)), new NotifyDelegate(m_vProbe, nameof(BuyProbe.OnFail)), bLocalLimit, vGone);
        Host.StepUntil(() => m_vProbe.m_iSuccess + m_vProbe.m_iFail > before || vGone is not null && m_bGoneRan, maxFrames);
    }

    /// <summary>
    /// Buy only reads this flag. The test's own vGone has to set it, and it must be false again
    /// before another buy that waits on vGone.
    /// </summary>
    public bool m_bGoneRan;

    public void Dispose() => m_vPlayer.Dispose();
}
