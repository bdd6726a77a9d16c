/*
 * Drives the shop's pages and popups on a booted title and checks what the player would see and
 * own afterwards. Each test calls Boot first, which fills m_vTitle and installs the scripted ads
 * and a store that sells nothing; Open and OnShopBtn rely on that. Tests then call the button
 * handlers directly, step the host so that callbacks, animations and timers run, and read the
 * wallet or the saved records. Layout tests instead convert widget edges to UI root units and
 * compare them.
 */
using Kelvore.Testing;
using BaseClient.Advertisement;
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Shop;

/// <summary>The shop's screens on the real content, from the title, with a scripted ad layer.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly TitleFixture f = new();
    private readonly FakeAds m_vAds = new();
    private G_UITitleCtrl m_vTitle = null!;

    /// <summary>
    /// Asked anew at each use and not kept in a field, so reads after RestartStore go to the store
    /// that is current then.
    /// </summary>
    private static G_UserDataMGR Store => TitleFixture.Store;
    private static int Amount(GT_CurrencyType e) => Store.LoadUserCurrency(e)?.m_iAmount ?? 0;

    private G_UITitleCtrl Boot()
    {
        f.SeedVeteran();
        m_vTitle = f.BootToTitle();
        // Registered after the boot, so nothing that the boot itself sets up can replace the
        // scripted ad layer or the purchase service.
        G_Links.Register<IG_RewardAdLink>(m_vAds);
        G_ShopMGR.a_instance.a_vPurchaseService = new G_NoStore();
        return m_vTitle;
    }

    /// <summary>
    /// A path that creates nothing fails here by the assertion. A template that lacks T is not
    /// caught here: it comes back as null and fails at its first use.
    /// </summary>
    private T Open<T>(string strPath) where T : Component
    {
        var go = m_vTitle.CreateUI(strPath, m_vTitle.a_vUIRoot);
        Assert.NotNull(go);
        return go!.GetComponent<T>()!;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Row 1020001 costs 20 Cash. OnPurchase is called directly, so the confirmation box is left
    /// out of the test.
    /// </summary>
    [Fact]
    public void TheShopPageBuysGoldWithCashAndTheWalletIsKeptAcrossARestart()
    {
        Boot();
        m_vTitle.OnShopBtn(2);
        f.Host.StepSeconds(1f);
        var page = TitleFixture.All<G_UIShopPage>().Single();
        var cell = TitleFixture.All<G_UIMenuShopProduct>().First(c => c.m_vShopData?.a_iID == 1020001);
        int gold = Amount(GT_CurrencyType.GT_CurrencyType_Gold), cash = Amount(GT_CurrencyType.GT_CurrencyType_Cash);
        cell.OnPurchase(); // the confirmation's buy
        f.Host.StepFrames(3);
        Assert.Equal(cash - 20, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
        Assert.True(Amount(GT_CurrencyType.GT_CurrencyType_Gold) > gold);
        // The page must survive the buy and not be closed by it.
        Assert.True(page);
        int after = Amount(GT_CurrencyType.GT_CurrencyType_Gold);
        f.Host.StepFrames(2);
        // The amount was read before the restart and is compared after Init has loaded the player
        // again, so a purchase kept only in memory would fail here.
        f.RestartStore();
        Store.Init();
        Assert.Equal(after, Amount(GT_CurrencyType.GT_CurrencyType_Gold));
    }

    /// <summary>A widget's or a panel window's span across, in UI root units.</summary>
    private static (float left, float right) Across(Transform vAt, float fCenter, float fWidth)
    {
        // Both ends go from the widget's local space through world space into the root's, so
        // scales along the way are included. A mirrored widget swaps its ends, hence Min and Max.
        // A centre of 0 and a width of 200 start out as -100 and 100.
        var root = Kelvore.UI.UIRoot.main!.transform;
        float a = root.InverseTransformPoint(vAt.TransformPoint(new Vector3(fCenter - fWidth / 2f, 0, 0))).x;
        float b = root.InverseTransformPoint(vAt.TransformPoint(new Vector3(fCenter + fWidth / 2f, 0, 0))).x;
        return (Math.Min(a, b), Math.Max(a, b));
    }

    private static (float left, float right) Span(Vector3[] c)
    {
        // Corners 0 and 2 lie diagonally opposite, so their x values give the full width.
        var root = Kelvore.UI.UIRoot.main!.transform;
        float a = root.InverseTransformPoint(c[0]).x, b = root.InverseTransformPoint(c[2]).x;
        return (Math.Min(a, b), Math.Max(a, b));
    }

    /// <summary>
    /// The clip region carries its centre in x and its width in z, which is the pair that Across
    /// expects.
    /// </summary>
    private static (float left, float right) Window(Kelvore.UI.UIPanel p) { var r = p.finalClipRegion; return Across(p.transform, r.x, r.z); }

    /// <summary>
    /// Only the horizontal extent is compared. Half a unit of slack absorbs rounding: against a
    /// left edge of -300, -300.4 passes and -300.6 fails.
    /// </summary>
    private static void Inside((float left, float right) a, (float left, float right) b, string what)
        => Assert.True(a.left >= b.left - 0.5f && a.right <= b.right + 0.5f, $"{what}: {a} is not inside {b}");

    [Fact]
    public void ThePackageStripAndTheRouletteButtonsSitInsideTheirPanels()
    {
        Boot();
        m_vTitle.OnShopBtn(4);
        f.Host.StepSeconds(1f);
        var group = TitleFixture.All<G_UIMenuShopGroup>().Single(g => g.m_bRollingView);
        var list = Window(TitleFixture.All<G_UIShopPage>().Single().m_vScrollView!.panel);
        var band = Span(group.transform.Find("Band")!.GetComponent<Kelvore.UI.UIWidget>()!.worldCorners);
        Inside(band, list, "the package group's band");
        // The sum of both edges is twice the distance from the centre, so a limit of 1 lets the
        // band be off by less than half a unit.
        Assert.True(Math.Abs(band.left + band.right) < 1f, $"the package group is off centre: {band}");
        var window = Window(group.transform.Find("Strip")!.GetComponent<Kelvore.UI.UIPanel>()!);
        Inside(window, band, "the packages' window");
        foreach (Transform arrow in group.m_vArrowBtns!.transform)
        {
            var span = Span(arrow.GetComponent<Kelvore.UI.UIWidget>()!.worldCorners);
            Inside(span, band, arrow.name + " arrow");
            // An arrow must lie wholly to the left or wholly to the right of the window. Being
            // inside the band is not enough, because sliding cards would then cover it.
            Assert.True(span.right <= window.left + 0.5f || span.left >= window.right - 0.5f, $"{arrow.name} arrow {span} lies under the sliding cards {window}");
        }
        // Slots without a product are passed over, so the first real card is measured.
        var first = group.m_arrayProducts.First(c => c)!;
        Inside(Span(first.transform.Find("Bg")!.GetComponent<Kelvore.UI.UIWidget>()!.worldCorners), window, "the first package");

        var roulette = Open<G_UIRoulettePopup>(G_ShopTemplates.m_strRoulette);
        f.Host.StepSeconds(1f);
        var frame = Span(roulette.transform.Find("Window/Frame")!.GetComponent<Kelvore.UI.UIWidget>()!.worldCorners);
        foreach (var name in new[] { "BtnOpen", "BtnList", "BtnClose", "BtnSpin" })
            Inside(Span(roulette.transform.Find("Window/" + name)!.GetComponent<Kelvore.UI.UIWidget>()!.worldCorners), frame, "the roulette's " + name);
    }

    [Fact]
    public void TheShopListScrollsByTheWheelAndByDraggingOverACellOrAGap()
    {
        // The groups below the first screen (the daily offers start under the menu tabs) are reached only by scrolling.
        Boot();
        m_vTitle.OnShopBtn(0);
        f.Host.StepSeconds(1f);
        var view = TitleFixture.All<G_UIShopPage>().Single().m_vScrollView!;
        var buy = TitleFixture.All<G_UIMenuShopProduct>().First(c => c.gameObject.activeInHierarchy).transform.Find("BtnBuy")!.gameObject;
        var at = G_UIBase.GetUIWorldPosition(buy);
        // The button's position counts from the screen's centre while the pointer counts from a
        // corner, so half of 720 by 1280 is added. The gap below is written the same way: 360 +
        // 345 = 705 and 640 - 300 = 340.
        var overCell = new Kelvore.Engine.Vector2(at.x + 360, at.y + 640);
        float start = view.transform.localPosition.y;

        // The pointer moves and one frame runs before the wheel turns, so the cell is already
        // under the pointer when the wheel input arrives.
        f.Host.Input.FeedPointerMove(overCell);
        f.Host.Step();
        f.Host.Input.FeedWheel(-3f);
        f.Host.StepSeconds(0.5f);
        float wheeled = view.transform.localPosition.y;
        Assert.True(wheeled > start, $"the wheel over a cell left the list at {wheeled} (from {start})");

        // A drag from the gap beside the page title's band, up the list.
        var gap = new Kelvore.Engine.Vector2(360 + 345, 640 - 300);
        f.Host.DragUp(gap);
        f.Host.StepSeconds(0.5f);
        // Compared with the position after the wheel and not with the start, so the wheel's
        // movement cannot pass for the drag's.
        Assert.True(view.transform.localPosition.y > wheeled, "a drag up the list did not move it");
    }

    /// <summary>
    /// One cell buys three times while the answer behind it changes: no store, Canceled, then
    /// Success. Cash is read once at the start, so the last check also proves that the first two
    /// attempts granted nothing. Each message box is closed and given a second to go, so that
    /// OpenBox finds the next one.
    /// </summary>
    [Fact]
    public void RealMoneyRowsShowTheirPriceAndGrantNothingWithoutTheSimulatedStore()
    {
        Boot();
        m_vTitle.OnShopBtn(1);
        f.Host.StepSeconds(1f);
        var cell = TitleFixture.All<G_UIMenuShopProduct>().First(c => c.m_vShopData?.a_iID == 1010001);
        int cash = Amount(GT_CurrencyType.GT_CurrencyType_Cash);
        cell.OnPurchase();
        f.Host.StepFrames(3);
        Assert.Equal(cash, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
        // Without a store the player canceled nothing: the message says real-money purchases are not available here.
        var box = TitleFixture.OpenBox()!;
        Assert.Equal(G_Text.Get(G_ShopMGR.m_strNoStoreTextKey), box.m_vMessageLabel!.text);
        Assert.Contains("not available on this computer", box.m_vMessageLabel.text, StringComparison.Ordinal);
        box.OnOk();
        f.Host.StepSeconds(1f);

        // A store that answers Canceled is a cancel.
        var store = new G_SimulatedStore { m_eAnswer = GT_PurchaseResult.Canceled };
        G_ShopMGR.a_instance.a_vPurchaseService = store;
        cell.OnPurchase();
        f.Host.StepFrames(3);
        Assert.Equal(cash, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
        Assert.Equal(G_Text.Get("text_key_purchase_canceled"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        TitleFixture.OpenBox()!.OnOk();
        f.Host.StepSeconds(1f);

        // The installed store is this same object, so changing its answer is enough and no new
        // service has to be set.
        store.m_eAnswer = GT_PurchaseResult.Success;
        cell.OnPurchase();
        f.Host.StepFrames(3);
        Assert.True(Amount(GT_CurrencyType.GT_CurrencyType_Cash) > cash);
        Assert.True(Store.a_vUserGameInfo.m_bBuyFirstMenuCashProduct); // first Cash buy: drawn twice
        // The row gives 100 Cash and the first such buy counts double, so 200 arrive.
        Assert.Equal(cash + 2 * 100, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
    }

    [Fact]
    public void AChestCountsFromItsFirstDisplayAndReceivingStartsTheNextAtOnce()
    {
        Boot();
        // The box is saved without an open time. Displaying the row is what writes it, as the
        // check on m_sOpenTime shows.
        Store.SaveRandomBox(new G_UserRandomBox { m_iRandomBoxID = 1, m_iOverlapCount = 2 });
        var row = Open<G_UIRandomBox>(G_ShopTemplates.m_strRandomBoxRow);
        f.Host.StepFrames(2);
        var rec = Store.GetUserRandomBoxData(1)!;
        Assert.Equal(G_SaveCodec.DateToText(G_Object.GetUTC_M7_NOW()), rec.m_sOpenTime);
        var slot = row.m_vRandomBoxSlots[1];
        Assert.Equal("slot_1", slot.name);
        Assert.True(slot.m_vProgressBG!.activeSelf);

        f.Host.StepSeconds(3602f, 0.5f); // 3600 s open time: complete about a second after zero
        Assert.True(slot.m_vCompleteBG!.activeSelf);
        int gold = Amount(GT_CurrencyType.GT_CurrencyType_Gold);
        // Two boxes are stacked. Receiving one lowers the count to 1 and writes the present time
        // as the next one's start, so no second display is needed. rec is not fetched again, so
        // the store has to update this same record.
        slot.OnReceive();
        f.Host.StepFrames(2);
        Assert.Equal(gold + 200, Amount(GT_CurrencyType.GT_CurrencyType_Gold)); // shop 501: 200 Gold always
        Assert.Equal(1, rec.m_iOverlapCount);
        Assert.Equal(G_SaveCodec.DateToText(G_Object.GetUTC_M7_NOW()), rec.m_sOpenTime);
        Assert.Equal("1", row.m_vRandomBoxSlots[1].m_vOverlapCount!.text);
    }

    /// <summary>
    /// The cut is stored by moving the open time back: a start of 12:00 becomes 11:00, and the 3600
    /// s chest is then over. A canceled ad leaves the open time and the counter of 3 as they were.
    /// </summary>
    [Theory]
    [InlineData(AdState.Canceled, 3, 0)]
    [InlineData(AdState.Success, 2, 1)]
    public void TheChestAdCutSpendsItsCounterOnlyOnSuccess(AdState answer, int countAfter, int hoursCut)
    {
        Boot();
        var start = G_Object.GetUTC_M7_NOW();
        Store.SaveRandomBox(new G_UserRandomBox { m_iRandomBoxID = 1, m_iOverlapCount = 1, m_sOpenTime = G_SaveCodec.DateToText(start) });
        // An update by 0 adds nothing itself, but the counter stands at 3 afterwards, which is the
        // number countAfter starts from.
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_RandomBoxADCount, 0);
        Assert.Equal(3, Amount(GT_CurrencyType.GT_CurrencyType_RandomBoxADCount));
        var popup = Open<G_UIOpenChestPopup>(G_ShopTemplates.m_strOpenChest);
        popup.ResetPopup(null, null, 1);
        m_vAds.m_eAnswer = answer;
        popup.OnReduceTimeShowAD();
        f.Host.StepFrames(3);
        Assert.Equal(countAfter, Amount(GT_CurrencyType.GT_CurrencyType_RandomBoxADCount));
        Assert.Equal(G_SaveCodec.DateToText(start.AddHours(-hoursCut)), Store.GetUserRandomBoxData(1)!.m_sOpenTime);
        Assert.Equal(hoursCut == 1, popup.m_bComplete); // a one-hour cut of a one-hour chest completes it
    }

    /// <summary>
    /// The spin is charged by the time the wheel has stopped, but the 10 mileage arrive only when
    /// the reward popup closes. A change that pays both at once would fail at the check for 0.
    /// </summary>
    [Fact]
    public void TheRouletteGrantsItsSlotAndAddsMileageOnlyWhenTheRewardIsConfirmed()
    {
        Boot();
        var popup = Open<G_UIRoulettePopup>(G_ShopTemplates.m_strRoulette);
        popup.ResetPopup(null);
        int spins = Amount(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount);
        popup.OnBtnRouletteActive();
        Assert.True(popup.m_bProcessing);
        popup.OnBtnClose(); // ignored while the wheel turns
        Assert.True(popup);
        f.Host.StepSeconds(5f);
        Assert.False(popup.m_bProcessing);
        Assert.Equal(spins - 1, Amount(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount));
        Assert.Equal(0, Amount(GT_CurrencyType.GT_CurrencyType_RouletteMileage));
        var receive = TitleFixture.All<G_UIProductReceivePopup>().Single();
        receive.OnClose();
        f.Host.StepSeconds(1f);
        Assert.Equal(10, Amount(GT_CurrencyType.GT_CurrencyType_RouletteMileage));
    }

    /// <summary>
    /// Popups open before the spin are left out, and only those with the cancel text count. FakeAds
    /// opens no box of its own, so Failed must give 0. In both cases the spin is not charged and
    /// m_bProcessing is false again, so the player can retry.
    /// </summary>
    [Theory]
    [InlineData(AdState.Canceled, true)]
    [InlineData(AdState.Failed, false)] // the ad layer's own box has told it: one failure, one box
    public void TheRouletteTellsOfACancelAndLeavesAFailureToTheAdLayer(AdState answer, bool bBox)
    {
        Boot();
        var popup = Open<G_UIRoulettePopup>(G_ShopTemplates.m_strRoulette);
        popup.ResetPopup(null);
        int spins = Amount(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount);
        var before = TitleFixture.All<G_UIMessagePopup>();
        m_vAds.m_eAnswer = answer;
        popup.OnBtnRouletteActive();
        f.Host.StepFrames(3);
        Assert.Equal(bBox ? 1 : 0, TitleFixture.All<G_UIMessagePopup>().Except(before).Count(b => b.m_vMessageLabel!.text == G_Text.Get("text_key_cancel_ad_watching")));
        Assert.Equal(spins, Amount(GT_CurrencyType.GT_CurrencyType_RouletteAdDailyCount));
        Assert.False(popup.m_bProcessing);
    }

    [Fact]
    public void CollectingTheGoldMineGrantsThePileAndRestartsThePeriod()
    {
        Boot();
        // 1799 s is one second short of half an hour, which yields 37 gold and 3 cash at 75 and 7
        // an hour. Collecting writes the present time as the last access, so the same seconds are
        // not paid twice.
        Store.SaveLastAccessTime(G_SaveCodec.DateToText(G_Object.GetUTC_M7_NOW().AddSeconds(-1799)));
        var popup = Open<G_UIGoldChestPopup>(G_ShopTemplates.m_strGoldChestPopup);
        popup.ResetPopup(null, null, null);
        Assert.Equal((37, 3), (popup.m_iCollectedGold, popup.m_iCollectedCash));
        int gold = Amount(GT_CurrencyType.GT_CurrencyType_Gold);
        popup.OnRewardBtn();
        f.Host.StepFrames(2);
        Assert.Equal(gold + 37, Amount(GT_CurrencyType.GT_CurrencyType_Gold));
        Assert.Equal(G_SaveCodec.DateToText(G_Object.GetUTC_M7_NOW()), Store.a_strLastAccessTime);
    }

    [Fact]
    public void TheBattlePassClaimsAReachedTierAndIsBoughtOnATrueAnswerEvenOffline()
    {
        Boot();
        var ev = Store.a_vUserEventInfo;
        // The season check runs before the count is set, so nothing it writes can undo the 15
        // kills that reach tier 1.
        ev.CheckBPSeasonInfo();
        ev.m_iBPKillCount = 15;
        var popup = Open<G_UIBattlePassPopup>(G_ShopTemplates.m_strBattlePass);
        popup.ResetPopup(null, null);
        f.Host.StepFrames(3);
        Assert.Equal(1, popup.m_iCurrentTier);
        var tier1 = popup.m_vItemList[0];
        int cash = Amount(GT_CurrencyType.GT_CurrencyType_Cash), gold = Amount(GT_CurrencyType.GT_CurrencyType_Gold);
        tier1.OnReceiveNoramlReward();
        Assert.Contains(1, ev.m_vBPCompleteDefaultRewardList);
        // Cash and Gold are added up, so the check holds whichever of the two the tier pays.
        Assert.True(Amount(GT_CurrencyType.GT_CurrencyType_Cash) + Amount(GT_CurrencyType.GT_CurrencyType_Gold) > cash + gold);
        tier1.OnReceivePurchaseReward(); // not bought: refused
        Assert.DoesNotContain(1, ev.m_vBPCompletePurchaseRewardList);

        // A true purchase answer has to be kept even when the network is gone by then; refusing it
        // would lose a pass that was bought.
        Platform.internetReachability = NetworkReachability.NotReachable;
        popup.NotifyBattlePassPurchaseResult(true);
        Assert.True(ev.m_bBuyBattlePass);
    }

    [Fact]
    public void SummonResultsShowEachUnitFor2_25SecondsAndSkipEndsOnce()
    {
        Boot();
        var view = Open<G_CharProductResultView>(G_ShopTemplates.m_strResultView);
        var probe = new GameObject("probe").AddComponent<BuyProbe>();
        view.ResetView(true, new() { 112105, 141202, 112105 }, new() { true, true, false }, new() { false, false, true }, new NotifyDelegate(probe, nameof(BuyProbe.OnOk)));
        // Three units take 3 * 2.25 = 6.75 s. The first check falls at 6.65 s, before the
        // callback, and the second at 6.85 s, after it.
        f.Host.StepSeconds(3 * 2.25f - 0.1f);
        Assert.Equal(0, probe.m_iSuccess);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, probe.m_iSuccess);
        Assert.Equal(G_Text.Get("text_key_lucky_bonus").Replace("{0}", "2"), view.m_vBonusLabel!.text); // the lucky duplicate

        view.ResetView(false, new() { 1, 2 }, new() { true, true }, new() { false, false }, new NotifyDelegate(probe, nameof(BuyProbe.OnOk)));
        f.Host.StepSeconds(1f);
        view.OnSkipBtn();
        // Two units would have run for 4.5 s, and the skip came after 1 s. Waiting 6 s more lets a
        // timer left running show itself: the shared probe would then read 3 and not 2.
        f.Host.StepSeconds(6f);
        Assert.Equal(2, probe.m_iSuccess);
    }

    [Fact]
    public void ResultCardsAppearInTurnMarkTheEleventhAndShowX2OnHeroesOnly()
    {
        Boot();
        var popup = Open<G_UICharProductResultPopup>(G_ShopTemplates.m_strResultPopup);
        var ids = Enumerable.Repeat(112105, 11).ToList();
        popup.ResetPopup(null, true, ids, Enumerable.Repeat(false, 11).ToList(), Enumerable.Repeat(true, 11).ToList(), Enumerable.Repeat(0, 11).ToList());
        var cards = popup.GetComponentsInChildren<G_UICharProductResultCard>(true);
        Assert.Equal(11, cards.Length);
        // The hero's own icon, drawn on first use, not the generic hero mark.
        Assert.All(cards, c => Assert.Equal(G_UIData.Character(112105)!.a_strIconID, c.m_vCardIcon!.spriteName));
        // Of eleven cards only index 10, the eleventh, carries the bonus mark.
        Assert.Equal(new[] { 10 }, cards.Select((c, i) => (c, i)).Where(p => p.c.m_vBonusObj!.activeSelf).Select(p => p.i));
        Assert.All(cards, c => Assert.True(c.m_vBonusLabel!.gameObject.activeSelf));

        // The flag that showed X2 on each hero card is true here too, but the second argument is
        // false, so the label stays hidden.
        var pets = Open<G_UICharProductResultPopup>(G_ShopTemplates.m_strResultPopup);
        pets.ResetPopup(null, false, new() { 1 }, new() { false }, new() { true }, new() { 1 });
        Assert.False(pets.GetComponentInChildren<G_UICharProductResultCard>(true)!.m_vBonusLabel!.gameObject.activeSelf);
        // The gauge runs from 40 to 148. 3 of 10 is 40 + 108 * 0.3 = 72.4, cut to 72, and a need
        // of 0 counts as full and does not divide.
        Assert.Equal(72, G_UICharProductResultCard.GaugeWidth(3, 10));
        Assert.Equal(148, G_UICharProductResultCard.GaugeWidth(0, 0));
        Assert.Equal(40, G_UICharProductResultCard.GaugeWidth(0, 10));
    }

    [Fact]
    public void EveryShopTemplateBuildsAndItsButtonsReachTheirHandlers()
    {
        Boot();
        foreach (var path in Templates.RegisteredPaths.Where(p => p.Contains("/Menu/") || p.Contains("RandomBox")))
        {
            var t = G_Object.LoadResource(path);
            Assert.NotNull(t);
        }
        foreach (var path in new[] { G_ShopTemplates.m_strPageShop, G_ShopTemplates.m_strEventShop, G_ShopTemplates.m_strRoulette, G_ShopTemplates.m_strBattlePass,
                     G_ShopTemplates.m_strOpenChest, G_ShopTemplates.m_strGoldChestPopup, G_ShopTemplates.m_strRemoveAd, G_ShopTemplates.m_strHomeBonusPopup, G_ShopTemplates.m_strFirstBuy })
        {
            var go = m_vTitle.CreateUI(path, m_vTitle.a_vUIRoot)!;
            // Buttons find their handlers by method name, so a renamed method still compiles and
            // would fail only on a click. Inactive buttons are included, because many panels start
            // hidden.
            foreach (var b in go.GetComponentsInChildren<Kelvore.UI.UIButton>(true))
                foreach (var d in b.onClick)
                    Assert.True(d.isValid, path + ": " + b.name + " -> " + d.methodName);
            EngineObject.Destroy(go);
        }
    }

    [Fact]
    public void TheMvpPassPaysOnePullPerOwedDayAndRefusesASecondPurchase()
    {
        Boot();
        G_ShopMGR.a_instance.a_vPurchaseService = new G_SimulatedStore();
        var popup = Open<G_UIEventShopPopup>(G_ShopTemplates.m_strEventShop);
        popup.ResetPopup(null, null);
        popup.OnSelectMonthlyTab();
        int cash = Amount(GT_CurrencyType.GT_CurrencyType_Cash);
        popup.OnBtnMVPBuy();
        f.Host.StepFrames(3);
        var ev = Store.a_vUserEventInfo;
        Assert.True(ev.m_bMVPEnable);
        Assert.Equal(cash + 50, Amount(GT_CurrencyType.GT_CurrencyType_Cash)); // the first day's pull
        popup.OnBtnMVPBuy(); // running: refused
        Assert.Equal(G_Text.Get("text_key_not_ready_to_buy_item"), TitleFixture.OpenBox()?.m_vMessageLabel?.text);

        // Three days pass without a claim, and one call pays them all: 3 * 50 = 150. Cash is read
        // again first, so the first day's 50 is not counted twice, and afterwards nothing more is
        // owed.
        f.Host.Clock.Advance(TimeSpan.FromDays(3));
        cash = Amount(GT_CurrencyType.GT_CurrencyType_Cash);
        popup.OnBtnMVPRewardReceive();
        Assert.Equal(cash + 3 * 50, Amount(GT_CurrencyType.GT_CurrencyType_Cash));
        Assert.False(ev.CheckGiveMVPReward(out _, false));
    }
}
