/*
 * Opens the rest-place popups through the HUD in a started run and presses their buttons by
 * calling the handlers. The usual path is to create the popup, hand it its delegates in a Reset
 * call, press, and step some frames so that closing tweens, purchases and spins can finish.
 * CallCounter stands at the receiving end and records which delegates fired. Money is set to just
 * below or just above a price, and the wallet, the stored purchase count and the popup's state are
 * then compared. The last tests cover the portal, which pays from the run's gold and the wallet
 * together.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Run;
using Xunit;

namespace Kelvore.Game.Tests.Hud;

/// <summary>
/// NotifyDelegate finds its target method by name on a component, so the receiver has to be a
/// Behaviour with public methods. The list keeps order and repeats: a delegate fired twice shows as
/// two entries.
/// </summary>
public class CallCounter : Behaviour
{
    public readonly List<string> m_vCalls = new();
    public void A() => m_vCalls.Add("A");
    public void B() => m_vCalls.Add("B");
    public void C() => m_vCalls.Add("C");
    public void D() => m_vCalls.Add("D");
}

/// <summary>The rest-place popups on a real play scene, with the shipped tables.</summary>
public sealed class RestPopupTests : RunFixture
{
    /// <summary>
    /// The counter sits on an object of its own, so it outlives the popup that calls it and can
    /// still be read after the popup is destroyed.
    /// </summary>
    private CallCounter Counter() => new GameObject("Counter").AddComponent<CallCounter>();

    private static NotifyDelegate D(CallCounter c, string m) => new(c, m);

    [Fact]
    public void Two_angel_cards_pressed_quickly_grant_only_the_first_after_the_closing_tween()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Angel)!.GetComponent<G_UIAngelBlessPopup>()!;
        Assert.Same(popup.gameObject, HUD.a_vBlessPopup);
        // The delegates are told apart by letter: pressing the slow fog card must give C, the
        // third one.
        popup.ResetBless(D(c, "A"), D(c, "B"), D(c, "C"), D(c, "D"), false, 0, 0, 0, 0);
        Assert.False(popup.m_vHealCard!.activeSelf);
        Assert.True(popup.m_vShieldCard!.activeSelf);
        Host.StepFrames(20);
        // Both presses fall in the same frame, before the closing tween has moved. The first one
        // has to lock the popup, otherwise D would be recorded as well.
        popup.OnSlowFogBtn();
        popup.OnNoSkillCoolBtn();
        Host.StepFrames(40);
        Assert.Equal(new[] { "C" }, c.m_vCalls);
        // An engine object converts to false once it has been destroyed, so this checks that the
        // popup is gone and not merely hidden.
        Assert.False(popup);
    }

    [Fact]
    public void Refusing_the_demon_replans_a_normal_section_and_accepting_keeps_the_demon_mission()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        var missions = G_SectionMissionManager.a_instance;
        var c = Counter();
        var refuse = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon)!.GetComponent<G_UIDemonBlessPopup>()!;
        // A stands for accepting and B for refusing.
        refuse.ResetDemon(D(c, "A"), D(c, "B"));
        // The second press comes while the popup is closing and must not count, so B stays the
        // only call.
        refuse.OnDisagreeBtn();
        refuse.OnAgreeBtn();
        Host.StepFrames(40);
        Assert.Equal(new[] { "B" }, c.m_vCalls);

        var accept = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Demon)!.GetComponent<G_UIDemonBlessPopup>()!;
        accept.ResetDemon(D(c, "A"), D(c, "B"));
        // Kept before the press, so the reference check at the end proves that the mission taken
        // on is the very one that was offered.
        var offered = accept.m_vDemonMission;
        Assert.NotNull(offered);
        accept.OnAgreeBtn();
        Host.StepFrames(40);
        Assert.Equal(new[] { "B", "A" }, c.m_vCalls);
        Assert.Same(offered, missions.m_vSelectedMission);
    }

    /// <summary>
    /// UpdateUserCurrency takes a change and not a total, so the difference is sent: to get 300
    /// while holding 120 it adds 180.
    /// </summary>
    private static void SetWallet(GT_CurrencyType eType, int iAmount)
        => User.UpdateUserCurrency(eType, iAmount - User.LoadUserCurrency(eType)!.a_iAmount);

    private static int Wallet(GT_CurrencyType eType) => User.LoadUserCurrency(eType)!.a_iAmount;

    /// <summary>Purchases of a row as the store holds them, read back from it.</summary>
    private static int StoredBuys(int iShopID)
    {
        // Loads the stored data again first, so the count comes from the store and not from what
        // is left in memory. A row that was never bought has no record and counts as 0.
        User.LoadUserShop();
        return User.a_vUserShopData.TryGetValue(iShopID, out var rec) ? rec.m_iBuyCount : 0;
    }

    private static G_ShopData Shop(int iID) => G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, iID)!;

    private static G_ShopProductData Reward(int iID) => G_GlobalDataMGR.a_instance.GetData<G_ShopProductData>(GT_DataTable.GT_DataTable_ShopProduct, iID)!;

    [Fact]
    public void The_bonfire_grants_one_free_log_then_sells_every_other_log_once_through_the_shop()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire)!.GetComponent<G_UIBonfirePopup>()!;
        popup.ResetBonfire(D(c, "A"));
        // The popup cannot be closed until the free log has been taken.
        Assert.False(popup.m_vCloseBtn!.activeSelf);
        var logs = popup.m_arrayBonfires.Select(l => l!).ToArray();
        // The free choice goes to the first log pressed. The press on the other log in the same
        // frame gets nothing, but the free phase ends for each of them.
        logs[1].OnSelectBtn();
        logs[0].OnSelectBtn();
        Assert.True(logs[1].m_bFreeSelect);
        Assert.False(logs[0].m_bFreeSelect);
        Assert.All(logs, l => Assert.True(l.m_bFreeSelectEnd));
        // Lets the change from the free to the paid phase play out. Buy buttons then appear on the
        // logs still to be had, not on the one already taken.
        Host.StepSeconds(0.8f, 1f / 60f);
        Assert.True(popup.m_vCloseBtn.activeSelf);
        Assert.True(logs[0].m_vBuyBtn!.activeSelf);
        Assert.False(logs[1].m_vBuyBtn!.activeSelf);

        var log = logs[0];
        var row = log.m_vSelectShopData!;
        Assert.Equal((int)GT_PurchaseType.GT_PurchaseType_Currency, row.a_iPurchaseType);
        // The shop row decides which currency is asked for, so the checks below must also hold
        // when the price is itself in gold.
        var price = (GT_CurrencyType)row.a_iBuyType;
        // A gold reward, so the grant shows in the wallet.
        log.m_vResultProduct = Reward(5);
        // Read before the wallet is set to the price. When the price is in gold this figure is
        // overwritten, which is why it is used only for other currencies.
        int gold = Wallet(GT_CurrencyType.GT_CurrencyType_Gold);

        // Too little: nothing spent or counted, and the log can be pressed again.
        SetWallet(price, row.a_iPrice - 1);
        log.OnBuyBtn();
        Host.StepFrames(2);
        Assert.False(log.m_bBuyComplete);
        Assert.False(log.m_bBuySelect);
        Assert.Equal(row.a_iPrice - 1, Wallet(price));
        Assert.Equal(0, StoredBuys(row.a_iID));

        // Seven more than the price leaves 7 after paying. If the price was in gold, the reward of
        // 300 lands in the same wallet and makes it 307.
        SetWallet(price, row.a_iPrice + 7);
        log.OnBuyBtn();
        Host.StepFrames(2);
        Assert.True(log.m_bBuyComplete);
        Assert.Equal(7 + (price == GT_CurrencyType.GT_CurrencyType_Gold ? 300 : 0), Wallet(price));
        if (price != GT_CurrencyType.GT_CurrencyType_Gold) Assert.Equal(gold + 300, Wallet(GT_CurrencyType.GT_CurrencyType_Gold));
        Assert.Equal(1, StoredBuys(row.a_iID));

        // Bought once: a second press neither pays nor grants.
        log.OnBuyBtn();
        Host.StepFrames(2);
        Assert.Equal(1, StoredBuys(row.a_iID));
        Assert.Equal(7 + (price == GT_CurrencyType.GT_CurrencyType_Gold ? 300 : 0), Wallet(price));
    }

    [Fact]
    public void A_cancelled_bonfire_ad_keeps_the_log_for_another_try()
    {
        StartRun(new[] { 112105 });
        // The ad link answers at once with whatever m_eAnswer holds, so the same fake can cancel
        // the first try and grant the second.
        var ads = new Kelvore.Game.Tests.Shop.FakeAds { m_eAnswer = BaseClient.Advertisement.AdState.Canceled };
        G_Links.Register<IG_RewardAdLink>(ads);
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_Fire)!.GetComponent<G_UIBonfirePopup>()!;
        popup.ResetBonfire(null);
        var logs = popup.m_arrayBonfires.Select(l => l!).ToArray();
        // The free log has to be used up before the others can be bought.
        logs[0].OnSelectBtn();
        Host.StepSeconds(0.8f, 1f / 60f);
        var log = logs[1];
        var ad = Shop(111);
        Assert.Equal((int)GT_PurchaseType.GT_PurchaseType_Ad, ad.a_iPurchaseType);
        // Replaces what the popup put on this log with a known ad row and a gold reward, so the
        // result does not depend on its own selection.
        log.m_vSelectShopData = ad;
        log.m_vResultProduct = Reward(5);
        int gold = Wallet(GT_CurrencyType.GT_CurrencyType_Gold);
        log.OnBuyBtn();
        Host.StepFrames(2);
        // A cancelled ad leaves the log unbought and releases the press, so the same button works
        // again below.
        Assert.False(log.m_bBuyComplete);
        Assert.False(log.m_bBuySelect);
        Assert.Equal(gold, Wallet(GT_CurrencyType.GT_CurrencyType_Gold));

        ads.m_eAnswer = BaseClient.Advertisement.AdState.Success;
        log.OnBuyBtn();
        Host.StepFrames(2);
        Assert.True(log.m_bBuyComplete);
        Assert.Equal(gold + 300, Wallet(GT_CurrencyType.GT_CurrencyType_Gold));
        // Links are registered for the whole program, so the fake is taken out again before other
        // tests ask for an ad.
        G_Links.Unregister<IG_RewardAdLink>(ads);
    }

    /// <summary>
    /// Opens the shop as the rest place would, passing on its flag for whether the paid spin is
    /// still to be had.
    /// </summary>
    private G_UIRestNormalShopPopup OpenBoosterShop(G_RestPlaceEnv vRest)
    {
        var popup = HUD.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Default)!.GetComponent<G_UIRestNormalShopPopup>()!;
        popup.ResetPopup(null, CreateReward(vRest), vRest.m_bActiveNormalShop);
        return popup;
    }

    /// <summary>
    /// The win is reported to the rest place itself, so its own flag can be read after the spin.
    /// </summary>
    private static NotifyDelegate CreateReward(G_RestPlaceEnv vRest)
        => G_Object.CreateEventDelegate(vRest, nameof(G_RestPlaceEnv.NotifyRecvNormalShopBooster), (object?)null);

    /// <summary>
    /// The close button is hidden while the wheel turns, so its return marks the end of the spin.
    /// The limit turns a spin that hangs into a failed test instead of an endless loop.
    /// </summary>
    private void WaitSpin(G_UIRestNormalShopPopup vPopup)
        => Assert.True(Host.StepUntil(() => vPopup.m_vCloseButton!.activeSelf, 3000), "the spin never stopped");

    [Fact]
    public void A_paid_spin_at_four_pays_through_the_shop_and_earns_the_free_spin_which_brings_the_count_back()
    {
        StartRun(new[] { 112105 });
        var rest = new GameObject("Rest").AddComponent<G_RestPlaceEnv>();
        rest.m_bActiveNormalShop = true;
        // Four counted spins are one short of the free one.
        User.SaveNormalShopBoosterBuyCount(4);
        var popup = OpenBoosterShop(rest);
        var cash = Shop(popup.m_iCashShopID);
        var pay = (GT_CurrencyType)cash.a_iBuyType;

        // One short of the price: the paid buttons stay, the count stays at 4 and the popup is
        // ready for another press.
        SetWallet(pay, cash.a_iPrice - 1);
        popup.OnCashBtn();
        Host.StepFrames(2);
        Assert.True(popup.m_vPaidButtonGroup!.activeSelf);
        Assert.Equal(4, User.a_iNormalShopBoosterBuyCount);
        Assert.False(popup.m_bBuying);

        SetWallet(pay, cash.a_iPrice + 5);
        // Two presses in a row must be charged once. The wallet holds the price plus 5, and 5 is
        // what remains as soon as the spin has begun.
        popup.OnCashBtn();
        popup.OnCashBtn();
        Host.StepFrames(1);
        Assert.False(popup.m_vCloseButton!.activeSelf);
        Assert.Equal(5, Wallet(pay));
        WaitSpin(popup);
        // The paid spin raises the count to 5, which brings up the free button. The rest place's
        // single paid spin is used up at the same time.
        Assert.Equal(5, User.a_iNormalShopBoosterBuyCount);
        Assert.Equal(1, StoredBuys(cash.a_iID));
        Assert.False(rest.m_bActiveNormalShop);
        Assert.True(popup.m_vFreeButtonGroup!.activeSelf);
        Assert.False(popup.m_vPaidButtonGroup.activeSelf);

        popup.OnFreeBtn();
        Host.StepFrames(1);
        WaitSpin(popup);
        // The free spin sets the count back to 0 and leaves the wallet alone.
        Assert.Equal(0, User.a_iNormalShopBoosterBuyCount);
        Assert.Equal(5, Wallet(pay));
        // The free spin leaves the rest place's paid spin as it was: used up.
        Assert.False(popup.m_vPaidButtonGroup.activeSelf);
        Assert.True(popup.m_vRouletteDeactivate!.activeSelf);
    }

    [Fact]
    public void The_booster_cash_button_shows_the_rows_own_price()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Default)!.GetComponent<G_UIRestNormalShopPopup>()!;
        popup.ResetPopup(D(c, "A"), D(c, "B"), true);
        var row = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, popup.m_iCashShopID);
        Assert.NotNull(row);
        // The number is looked for within the text, so the label may hold more than the bare
        // price.
        Assert.Contains(row!.a_iPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.m_vCostCash!.m_vAmountLabel!.text);
        Assert.True(popup.m_vRouletteContainer!.transform.childCount > 0);
        Assert.True(popup.m_vPaidButtonGroup!.activeSelf);
    }

    [Fact]
    public void The_secret_shop_sells_its_rows_through_menu_shop_cells()
    {
        StartRun(new[] { 112105 });
        var popup = HUD.OnCreateShopUI(GT_RestPlaceShopType.GT_RestPlaceShopType_Secret)!.GetComponent<G_UIRestSecretShopPopup>()!;
        var fixedRow = Shop(G_RestPlaceEnv.m_iRestSecretShopDefaultShopID);
        // The fixed row is the only one handed over, with null in place of the second, so exactly
        // one cell is expected.
        popup.ResetPopup(null, fixedRow, null, false);
        Host.StepFrames(3);
        var cells = popup.m_vGrid!.GetComponentsInChildren<G_UIMenuShopProduct>();
        var cell = Assert.Single(cells);
        Assert.Same(fixedRow, cell.m_vShopData);
        var pay = (GT_CurrencyType)fixedRow.a_iBuyType;

        // One short of the price: the request goes through the cell but nothing is spent or
        // counted.
        SetWallet(pay, fixedRow.a_iPrice - 1);
        cell.OnPurchaseRequest();
        Host.StepFrames(2);
        Assert.Equal(fixedRow.a_iPrice - 1, Wallet(pay));
        Assert.Equal(0, StoredBuys(fixedRow.a_iID));

        // The same cell is used again after the refusal, which shows that the failed request has
        // not blocked it.
        SetWallet(pay, fixedRow.a_iPrice + 3);
        cell.OnPurchaseRequest();
        Host.StepFrames(2);
        Assert.Equal(3, Wallet(pay));
        Assert.Equal(1, StoredBuys(fixedRow.a_iID));
    }

    [Fact]
    public void The_ranking_board_closes_at_once_when_the_player_is_not_signed_in()
    {
        StartRun(new[] { 112105 });
        var games = (LocalGamesService)Platform.GamesService;
        // The answer is prepared before signing out, so an attempt by the popup to sign in is
        // cancelled instead of succeeding.
        games.Answer = GamesSignInStatus.Canceled;
        games.SignOut();
        var c = Counter();
        var popup = HUD.OnCreateRankingPopup()!.GetComponent<G_UIStartpointRankingPopup>()!;
        popup.ResetPopup(D(c, "A"));
        // The delegate has fired before any frame was stepped. The object itself needs some frames
        // more until it is destroyed.
        Assert.Equal(new[] { "A" }, c.m_vCalls);
        Host.StepFrames(20);
        Assert.False(popup);
    }

    [Fact]
    public void A_ranking_load_that_never_answers_closes_the_board()
    {
        StartRun(new[] { 112105 });
        var c = Counter();
        var popup = HUD.OnCreateRankingPopup()!.GetComponent<G_UIStartpointRankingPopup>()!;
        var local = Platform.GamesService;
        // Only the boards are silenced. Sign-in still goes to the real local service, so the popup
        // gets as far as loading and waits there.
        Platform.GamesService = new SilentBoards(local);
        popup.ResetPopup(D(c, "A"));
        // Two seconds are within the time allowed, so the board must still be waiting.
        Host.StepSeconds(2f, 1f / 30f);
        Assert.Empty(c.m_vCalls);
        // Goes a second past the popup's own limit. The wait follows the constant, so a changed
        // limit needs no change here.
        Host.StepSeconds(G_UIStartpointRankingPopup.m_fLoadTimeOut + 1f, 1f / 30f);
        Assert.Equal(new[] { "A" }, c.m_vCalls);
        Assert.False(popup);
        // Platform.GamesService is shared by the whole program, so the former service is put back.
        Platform.GamesService = local;
    }

    /// <summary>A games service whose boards never answer.</summary>
    private sealed class SilentBoards(IGamesService inner) : IGamesService
    {
        public bool IsAuthenticated => inner.IsAuthenticated;
        public string UserId => inner.UserId;
        public string UserName => inner.UserName;
        public string IdToken => inner.IdToken;
        public Task<GamesSignInStatus> SignIn(int promptMode) => inner.SignIn(promptMode);
        public void SignOut() => inner.SignOut();
        public Task<bool> ReportScore(string boardId, long score) => inner.ReportScore(boardId, score);
        /// <summary>
        /// Nothing completes this source, so the task neither succeeds nor fails. An awaiting
        /// caller can get on only by its own time limit.
        /// </summary>
        public Task<GamesScorePage?> LoadScores(string boardId, int rowCount, bool centredOnPlayer) => new TaskCompletionSource<GamesScorePage?>().Task;
        public Task<bool> ReportAchievement(string achievementId, double percent) => inner.ReportAchievement(achievementId, percent);
        public void ShowLeaderboards() { }
    }

    [Fact]
    public void The_portal_takes_run_gold_first_and_saves_the_checkpoint()
    {
        StartRun(new[] { 112105 });
        var user = User;
        // Map level 14 sets the price at 280.
        GM.m_vMapManager!.m_iCurMapLevel = 14;
        int gold = (int)GT_CurrencyType.GT_CurrencyType_Gold;
        Mode.m_vCurrencyRewardList[gold] = 100;
        int wallet = user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount;
        // Brings the wallet to exactly 300 by adding the difference, whatever it held before.
        user.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 300 - wallet);
        var c = Counter();
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal)!.GetComponent<G_UICheckPointPortalPopup>()!;
        popup.ResetPopup(D(c, "A"), D(c, "B"));
        Assert.Equal(280, popup.m_iRequireGold);
        popup.OnAgree();
        // The 100 of the run go first and the wallet pays the other 180, which leaves 120. Payment
        // and checkpoint are done at the press; the delegate follows when the popup has closed.
        Assert.Equal(0, Mode.m_vCurrencyRewardList[gold]);
        Assert.Equal(120, user.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.Equal(14, user.a_vUserAdventureInfo.m_iLastCheckPointMapLevel);
        Host.StepFrames(40);
        Assert.Equal(new[] { "A" }, c.m_vCalls);
    }

    // A flat +10 gold bonus for the rest of the run (an Always effect that fires when added).
    private static void GiveFlatGoldBonus()
    {
        // The rows are put into the loaded tables under IDs of their own. The effect names the
        // ability through ABILITY_1, so the ability row goes in first and can be found when the
        // effect is added to the player.
        var data = G_GlobalDataMGR.a_instance;
        using var ability = System.Text.Json.JsonDocument.Parse("""
            { "ID": 990001, "ABILITY_ID": 33, "ABILITY_VALUE_TYPE": 1, "ABILITY_VALUE": 10, "ABILITY_MAX_STACK": 1, "ABILITY_RESET_TYPE": 0, "ABILITY_RESET_VALUE": 0 }
            """);
        using var effect = System.Text.Json.JsonDocument.Parse("""
            { "ID": 990002, "NAME_ID": "n", "DESC_ID": "d", "CONDITION_ID": 1, "ABILITY_DELETE_TYPE": 0, "RATIO": 10000, "COUNT": 1, "LIMIT_COUNT": 0, "ABILITY_1": 990001, "ABILITY_2": 0, "ABILITY_3": 0 }
            """);
        var a = new G_ActiveEffectAbilityData();
        a.Load(ability.RootElement);
        data.GetTableData(GT_DataTable.GT_DataTable_ActiveEffectAbility)!.AddData(a);
        var e = new G_ActiveEffectData();
        e.Load(effect.RootElement);
        data.GetTableData(GT_DataTable.GT_DataTable_ActiveEffect)!.AddData(e);
        GM.m_vPlayerStatus!.AddActiveEffect(e, 0);
    }

    [Fact]
    public void A_flat_gold_bonus_never_pays_out_on_the_portal_payment()
    {
        StartRun(new[] { 112105 });
        GiveFlatGoldBonus();
        int gold = (int)GT_CurrencyType.GT_CurrencyType_Gold;
        Mode.m_vCurrencyRewardList[gold] = 0;
        // 5 plus the flat 10 gives 15. Without this check the test could pass merely because the
        // bonus was not working.
        Mode.AddMoney(5);
        Assert.Equal(15, Mode.m_vCurrencyRewardList[gold]); // the bonus is live on a real gain
        Mode.ShowMoney();
        Assert.Equal(15, Mode.m_vCurrencyRewardList[gold]); // a refresh is no gain

        GM.m_vMapManager!.m_iCurMapLevel = 14;
        // 400 covers the price alone, so the wallet must stay as it is. A payment passed through
        // AddMoney as a negative gain would pick up the bonus and leave 130.
        Mode.m_vCurrencyRewardList[gold] = 400;
        int wallet = User.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount;
        var c = Counter();
        var popup = HUD.OnCreateBlessUI(GT_RestPlaceBlessType.GT_RestPlaceBlessType_CheckPointPortal)!.GetComponent<G_UICheckPointPortalPopup>()!;
        popup.ResetPopup(D(c, "A"), D(c, "B"));
        Assert.Equal(280, popup.m_iRequireGold);
        popup.OnAgree();
        Assert.Equal(120, Mode.m_vCurrencyRewardList[gold]); // a - price, not 130
        Assert.Equal(wallet, User.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.Equal("120 G", Mode.m_vGoldLabel!.text);
    }
}
