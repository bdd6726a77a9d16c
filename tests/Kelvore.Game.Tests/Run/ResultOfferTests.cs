/*
 * Drives the offer on the result screen from button press to granted reward. Each test picks a
 * panel with ResetAdReward or ResetEventProduct, presses its button, and steps frames while the
 * shop asks the ad link or the purchase service. It then compares currency, the bought count, the
 * open message boxes and the panel shown. A finished purchase turns the offer into tips, while a
 * failed or canceled one leaves it up to be tried again. Two private ad links replace the
 * fixture's ads where a test needs a failure or a late answer.
 */
using BaseClient.Advertisement;
using Kelvore.Engine;
using Kelvore.Game.Tests.Screens;
using Kelvore.Game.Tests.Shop;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Run;

/// <summary>The result's offer bought through the shop: a watched ad, an ad closed early, a failed event product.</summary>
public sealed class ResultOfferTests : IDisposable
{
    // Tab 4 of the game shop holds the ad reward (50 Gold), tab 5 the event product (real money, 7 Cash).
    private const string Tables = """
    {
      "Shop": [
        { "ID": 700, "Shop_Type": 3, "ShopTab_Type": 4, "PurchaseType": 1, "LimitType": 2, "LimitCount": 3, "ProductID": 900, "ProductCount": 1, "NameID": "text_key_offer_ad" },
        { "ID": 701, "Shop_Type": 3, "ShopTab_Type": 5, "PurchaseType": 0, "PurchaseKey": "event_pack", "LimitType": 1, "LimitCount": 1, "ProductID": 901, "ProductCount": 1, "NameID": "text_key_offer_pack" }
      ]
    }
    """;

    /// <summary>
    /// The extra tables must be passed here, since the tests look up products 700 and 701 in the
    /// shop's data.
    /// </summary>
    private readonly ShopFixture f = new(extraTables: Tables);
    private readonly G_UIResultCustomEventCtrl m_vOffer;

    /// <summary>
    /// Builds by hand the little of the scene that the offer needs: a UI root, a scene controller
    /// that knows it, and the offer with its four panels.
    /// </summary>
    public ResultOfferTests()
    {
        G_UIScreenTemplates.Register();
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        new GameObject(G_Object.SceneManagerName).AddComponent<TestSceneCtrl>().m_vUIRoot = root;
        var node = new GameObject("Offer");
        node.transform.SetParent(root.transform, false);
        m_vOffer = node.AddComponent<G_UIResultCustomEventCtrl>();
        foreach (var panel in new[] { "Tips", "Rating", "ADReward", "EventProduct" })
            new GameObject(panel).transform.SetParent(node.transform, false);
        // The component is added bare, so its panel fields are filled here by name before any test
        // shows one.
        m_vOffer.m_vTips = node.transform.Find("Tips")!.gameObject;
        m_vOffer.m_vPlsRating = node.transform.Find("Rating")!.gameObject;
        m_vOffer.m_vADReward = node.transform.Find("ADReward")!.gameObject;
        m_vOffer.m_vEventProduct = node.transform.Find("EventProduct")!.gameObject;
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Texts of the open message boxes. Destroyed and closing ones are left out, and a box without
    /// a label counts as an empty text, so an unexpected box still fails a test.
    /// </summary>
    private static List<string> Boxes() => EngineObject.FindObjectsOfType<G_UIMessagePopup>()
        .Where(b => b && !b.a_bClosing).Select(b => b.m_vMessageLabel ? b.m_vMessageLabel!.text : "").ToList();

    [Fact]
    public void AWatchedAdGrantsTheDrawnRowsOnceAndTurnsTheOfferIntoTips()
    {
        m_vOffer.ResetAdReward();
        Assert.Same(m_vOffer.m_vADReward, m_vOffer.m_vShownPanel);
        int gold = f.Gold;
        using var log = Log.Capture();
        m_vOffer.OnShowAdBtn();
        m_vOffer.OnShowAdBtn(); // a second press while the first buy runs asks for nothing more
        f.Host.StepFrames(5);
        Assert.Equal(gold + 50, f.Gold);
        Assert.Equal(1, f.Bought(700));
        // A single placement shows that the second press did not ask for another ad.
        Assert.Equal(new[] { "AdventureBonfireFreeItem" }, f.m_vAds.m_vPlacements);
        Assert.Same(m_vOffer.m_vTips, m_vOffer.m_vShownPanel);
        Assert.Empty(Boxes());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        m_vOffer.OnShowAdBtn(); // taken: the offer is gone
        f.Host.StepFrames(5);
        Assert.Equal(gold + 50, f.Gold);
        Assert.Equal(1, f.Bought(700));
    }

    [Fact]
    public void AnAdClosedEarlySaysSoAndGrantsNothing()
    {
        m_vOffer.ResetAdReward();
        // The answer is set before the press, because the ad link gives it when the shop asks.
        f.m_vAds.m_eAnswer = AdState.Canceled;
        int gold = f.Gold;
        m_vOffer.OnShowAdBtn();
        f.Host.StepFrames(5);
        Assert.Equal(new[] { "text_key_cancel_ad_watching" }, Boxes());
        Assert.Equal(gold, f.Gold);
        Assert.Equal(0, f.Bought(700));
        Assert.Same(m_vOffer.m_vADReward, m_vOffer.m_vShownPanel); // still on offer: it can be tried again

        f.m_vAds.m_eAnswer = AdState.Success;
        m_vOffer.OnShowAdBtn();
        f.Host.StepFrames(5);
        Assert.Equal(gold + 50, f.Gold);
    }

    /// <summary>
    /// Reward type, value ID and expected sprite, where null means the type has no icon. The value
    /// ID names a currency only in the Currency rows; for a character or a pet it is that thing's
    /// own ID.
    /// </summary>
    public static TheoryData<GT_ShopProductType, int, string?> RewardRows() => new()
    {
        { GT_ShopProductType.GT_ShopProductType_Currency, (int)GT_CurrencyType.GT_CurrencyType_Gold, "Gold" },
        { GT_ShopProductType.GT_ShopProductType_Currency, (int)GT_CurrencyType.GT_CurrencyType_Cash, "Cash" },
        { GT_ShopProductType.GT_ShopProductType_Character, 112105, "btn_icon_helmet_1" },
        { GT_ShopProductType.GT_ShopProductType_Pet, 1, "btn_icon_paw" },
        { GT_ShopProductType.GT_ShopProductType_ActiveEffect, 10001, null },
        { GT_ShopProductType.GT_ShopProductType_Item, 5, null },
    };

    [Theory]
    [MemberData(nameof(RewardRows))]
    public void TheRewardShowsTheIconOfItsRowTypeNeverTheValueReadAsACurrency(GT_ShopProductType eType, int iValueID, string? strIcon)
    {
        var ctrl = G_UIScreenTemplates.BuildCurrency(m_vOffer.transform, 0, 0, 32, 24, UIWidget.Pivot.Left);
        G_UIResultCustomEventCtrl.ShowReward(ctrl, new G_ShopProductData { a_iType = (int)eType, a_iValueID = iValueID, a_iCount = 200 });
        var icon = ctrl.m_vIconSprite!;
        // Without an icon the sprite object must be switched off, so that no picture from the
        // template stays visible.
        if (strIcon is null) Assert.False(icon.gameObject.activeSelf, eType + " shows an icon it does not have");
        else
        {
            Assert.True(icon.gameObject.activeSelf);
            Assert.Equal(strIcon, icon.spriteName);
            Assert.True(icon.width > 0);
        }
    }

    /// <summary>An ad that fails on every network: the ad layer shows its own box, then answers Failed.</summary>
    private sealed class FailingAds : IG_RewardAdLink
    {
        public bool a_bIsADShow => false;
        public void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? vCallback, GT_AdPlatformType eForceType)
        {
            // The box opens before the callback answers, so a second box from the shop or the
            // offer would show up in the test's list.
            G_Object.GetCurrentSceneCtrl<G_UIMasterCtrl>()!.CreateMessageBox("text_key_guide", true, "text_key_ad_show_fail_info", true, 0f);
            vCallback?.Invoke(AdState.Failed);
        }
    }

    [Fact]
    public void AFailedAdShowsOnlyTheAdLayersBox()
    {
        // Takes the place of the fixture's ad link, so it has to be registered before the button
        // is pressed.
        G_Links.Register<IG_RewardAdLink>(new FailingAds());
        m_vOffer.ResetAdReward();
        int gold = f.Gold;
        m_vOffer.OnShowAdBtn();
        f.Host.StepFrames(5);
        Assert.Equal(new[] { "text_key_ad_show_fail_info" }, Boxes());
        Assert.Equal(gold, f.Gold);
        Assert.Same(m_vOffer.m_vADReward, m_vOffer.m_vShownPanel);
    }

    /// <summary>
    /// The same offer is pressed twice, first without a purchase service and then with a simulated
    /// one. The second press works only because the failure neither used up the limit of one nor
    /// replaced the panel.
    /// </summary>
    [Fact]
    public void AFailedEventProductSaysThePurchaseFailedAndASoldOneGrantsItsRows()
    {
        m_vOffer.ResetEventProduct();
        Assert.Same(m_vOffer.m_vEventProduct, m_vOffer.m_vShownPanel);
        int cash = f.Cash;
        m_vOffer.OnBuyProductBtn(); // no store for real money: it says so, the player canceled nothing
        f.Host.StepFrames(5);
        Assert.Equal(new[] { G_ShopMGR.m_strNoStoreTextKey }, Boxes());
        Assert.Equal(cash, f.Cash);
        Assert.Equal(0, f.Bought(701));

        G_ShopMGR.a_instance.a_vPurchaseService = new G_SimulatedStore();
        m_vOffer.OnBuyProductBtn();
        f.Host.StepFrames(5);
        // The 7 Cash of the event product, granted once.
        Assert.Equal(cash + 7, f.Cash);
        Assert.Equal(1, f.Bought(701));
        Assert.Same(m_vOffer.m_vTips, m_vOffer.m_vShownPanel);
    }

    /// <summary>An ad that answers when the test says, as a real one answers when it is closed.</summary>
    private sealed class LateAds : IG_RewardAdLink
    {
        /// <summary>
        /// Holds the callback until the test calls it; from the request on, a_bIsADShow reports an
        /// ad as showing.
        /// </summary>
        public AdResultCallback? m_vPending;
        public bool a_bIsADShow => m_vPending is not null;
        public void ShowRewardAD(bool bFromFail, string strNameKEY, AdResultCallback? vCallback, GT_AdPlatformType eForceType) => m_vPending = vCallback;
    }

    /// <summary>
    /// The reward must not depend on the screen that asked for it: the offer is destroyed while the
    /// ad is pending, and the late success still grants 50 Gold and counts one purchase.
    /// </summary>
    [Fact]
    public void AnAdThatEndsAfterTheResultClosedStillGrantsItsRows()
    {
        var ads = new LateAds();
        G_Links.Register<IG_RewardAdLink>(ads);
        m_vOffer.ResetAdReward();
        int gold = f.Gold;
        m_vOffer.OnShowAdBtn();
        // Gives the request time to reach the ad link before the offer goes away; without a
        // pending callback the call below would throw.
        f.Host.StepFrames(2);
        EngineObject.Destroy(m_vOffer.gameObject);
        f.Host.StepFrames(2);
        ads.m_vPending!(AdState.Success);
        f.Host.StepFrames(3);
        Assert.Equal(gold + 50, f.Gold);
        Assert.Equal(1, f.Bought(700));
    }
}
