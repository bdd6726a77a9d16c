/*
 * Plays the special rooms of a Challenge floor from the hero's touch to what he holds afterwards.
 * Room builds a room from its template and lets it arm; OnNotifyEnvActive then stands for the
 * touch, which either grants an item directly or opens a popup whose buttons the test presses. The
 * constructor ties mode, HUD and hero to the game manager and registers the mode as the running
 * Challenge, so purchases and rewards reach it. Popups close over time, so Settle has to run
 * before a test checks that they are gone or that input is free again.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.Challenge;

/// <summary>
/// The special rooms of a Challenge floor from their shipped templates: the trigger and its arming, each
/// kind's offer, and what the popups grant and take, on a small set of tables and a manual clock.
/// </summary>
public sealed class SpecialRoomTests : IDisposable
{
    /// <summary>
    /// Gift and sacrifice tables have one row per draw, so these results are certain: item 5 as the
    /// gift, 9 as the risk and 7 as the reward. In the shop, Flag picks the difficulty; BuyType 28
    /// is paid in the run's gems and 1 in Cash. The machine has a gem row for Flag 0, a Cash row
    /// for Flag 1 and none for a third difficulty.
    /// </summary>
    private const string Tables = """
    {
      "ChallengeItem": [
        { "ID": 1, "TYPE": 1, "ORDER": 1, "NAME_ID": "n1", "DISPLAY_KEY": "item_bless_power", "IS_DISPLAY": 1, "OVERLAP": 1, "OVERLAP_LIMIT": 0 },
        { "ID": 2, "TYPE": 1, "ORDER": 2, "DISPLAY_KEY": "item_bless_hp", "IS_DISPLAY": 1, "OVERLAP": 1, "OVERLAP_LIMIT": 0 },
        { "ID": 3, "TYPE": 1, "ORDER": 3, "DISPLAY_KEY": "item_bless_cool", "IS_DISPLAY": 1, "OVERLAP": 1, "OVERLAP_LIMIT": 0 },
        { "ID": 5, "TYPE": 2, "DISPLAY_KEY": "item_keen_eye", "IS_DISPLAY": 1, "OVERLAP": 0, "OVERLAP_LIMIT": 0 },
        { "ID": 7, "TYPE": 2, "DISPLAY_KEY": "item_healing_herb", "IS_DISPLAY": 1, "OVERLAP": 1, "OVERLAP_LIMIT": 5 },
        { "ID": 9, "TYPE": 2, "DISPLAY_KEY": "item_curse_chain", "IS_DISPLAY": 1, "GRADE": -1, "OVERLAP": 1, "OVERLAP_LIMIT": 1 }
      ],
      "ChallengeGift": [ { "ID": 1, "DIFFICULTY": 0, "ITEM_ID": 5, "RATIO": 10 } ],
      "ChallengeSacrifice": [ { "ID": 1, "TYPE": 0, "RATIO": 10, "ITEM_ID": 9 }, { "ID": 2, "TYPE": 1, "RATIO": 10, "ITEM_ID": 7 } ],
      "Shop": [
        { "ID": 801, "Shop_Type": 7, "ShopTab_Type": 2, "Flag": 0, "PurchaseType": 2, "BuyType": 28, "Price": 10, "LimitType": 5, "LimitCount": 2, "ProductID": 801 },
        { "ID": 802, "Shop_Type": 7, "ShopTab_Type": 2, "Flag": 0, "PurchaseType": 2, "BuyType": 1, "Price": 30, "LimitType": 5, "LimitCount": 1, "ProductID": 802 },
        { "ID": 803, "Shop_Type": 7, "ShopTab_Type": 2, "Flag": 1, "PurchaseType": 2, "BuyType": 28, "Price": 10, "LimitType": 5, "LimitCount": 1, "ProductID": 801 },
        { "ID": 7010100, "Shop_Type": 7, "ShopTab_Type": 3, "Flag": 0, "PurchaseType": 2, "BuyType": 28, "Price": 30, "ProductID": 7010100 },
        { "ID": 7010200, "Shop_Type": 7, "ShopTab_Type": 3, "Flag": 1, "PurchaseType": 2, "BuyType": 1, "Price": 30, "ProductID": 7010100 }
      ],
      "ShopProduct": [
        { "ID": 9801, "ProductID": 801, "RatioGroup": 1, "Ratio": 5000, "Type": 5, "ValueID": 7, "Count": 1 },
        { "ID": 9802, "ProductID": 801, "RatioGroup": 1, "Ratio": 5000, "Type": 5, "ValueID": 1, "Count": 1 },
        { "ID": 9803, "ProductID": 802, "RatioGroup": 0, "Ratio": 0, "Type": 5, "ValueID": 2, "Count": 1 },
        { "ID": 9810, "ProductID": 7010100, "RatioGroup": 0, "Ratio": 0, "Type": 5, "ValueID": 5, "Count": 1 }
      ]
    }
    """;

    private readonly PlayerFixture f;
    private readonly RecordingStore m_vStore;
    private readonly G_UserDataMGR m_vUser;
    private readonly G_GameChallengeMode m_vMode;
    private readonly G_UIGameChallenge m_vHud;
    private readonly G_PlayerObject m_vHero;

    public SpecialRoomTests()
    {
        RecordingStore? rec = null;
        f = new PlayerFixture(tables: PlayerFixture.Tables(Tables), wrap: s => rec = new RecordingStore(s));
        m_vStore = rec!;
        m_vUser = f.Init();
        // One frame runs here, and the log is cleared at the end of the constructor, so the writes
        // of the setup do not mix with those of a test.
        f.Host.Step();
        // Templates are registered before a room or popup is requested, because both are created
        // from them.
        G_UIScreenTemplates.Register();
        G_ChallengeTemplates.Register();
        _ = new GameObject(G_UIMasterCtrl.UIRootName);
        var ctrl = new GameObject(G_Object.SceneManagerName).AddComponent<G_UIGameCtrl>();
        ctrl.m_vChallengeUI = new GameObject("ChallengeUI").AddComponent<G_UIGameChallenge>();
        m_vHud = ctrl.m_vChallengeUI;
        m_vMode = new GameObject("Challenge").AddComponent<G_GameChallengeMode>();
        m_vMode.m_vGameUI = ctrl;
        m_vHero = new GameObject("Hero").AddComponent<G_PlayerObject>();
        var gm = G_GameManager.a_instance;
        gm.m_vChallengeMode = m_vMode;
        gm.m_vPlayer = m_vHero;
        // Rewards paid in run gems or keys find the mode through this link; the last test takes it
        // away to see them skipped.
        G_Links.Register<IG_ChallengeRunLink>(m_vMode);
        m_vStore.Writes.Clear();
    }

    public void Dispose() => f.Dispose();

    /// <summary>A special room of that kind, built from its template and armed.</summary>
    private G_ChallengeTypeMapEnv Room(GT_ChallengeMapType eType, bool bArm = true)
    {
        var go = G_Object.LoadResource(G_Constant.m_strMapEnvChallengePath + G_Constant.m_strMapSpecialEnv)!.Instantiate(null);
        var env = go.GetComponent<G_ChallengeTypeMapEnv>()!;
        env.ResetMapTypeEnv(eType);
        // 0.3 seconds outlasts the fifth of a second in which a touch does not count. Pass false
        // for bArm to test that span itself.
        if (bArm) f.Host.StepSeconds(0.3f, 0.02f);
        return env;
    }

    /// <summary>
    /// Finds an active component of the type, or null. The second check of c uses the engine's own
    /// conversion to bool, which is false for a destroyed object whose reference still exists.
    /// </summary>
    private static T? Open<T>() where T : Behaviour
        => World.Current.AllObjects(false).Select(g => g.GetComponent<T>()).FirstOrDefault(c => c is not null && c && c.gameObject.activeInHierarchy);

    /// <summary>
    /// Null means that no message box is open; otherwise this is the text on its label, which tests
    /// compare with G_Text.
    /// </summary>
    private static string? MessageKey()
    {
        var box = Open<G_UIMessagePopup>();
        return box is null ? null : box.m_vMessageLabel!.text;
    }

    /// <summary>
    /// An item that is not in the list counts as 0.
    /// </summary>
    private int Held(int iItemID) => m_vMode.m_vChallengeStatus.m_vItemList.Find(i => i.m_iItemID == iItemID)?.m_iCount ?? 0;

    /// <summary>
    /// Looks for the queued MoveBack callback by its name, so it tells that the step back was
    /// requested, not that the hero has moved.
    /// </summary>
    private bool MovesBack() => m_vHero.m_vAfterMoveDelegate.Any(d => d.a_strMethodName == nameof(G_ChallengeTypeMapEnv.MoveBack));

    /// <summary>
    /// Long enough for a popup's closing tween to end, after which the popup is destroyed and its
    /// callback has run.
    /// </summary>
    private void Settle() => f.Host.StepSeconds(0.6f, 0.02f);

    [Fact]
    public void A_touch_counts_only_once_the_room_has_been_active_for_a_fifth_of_a_second_each_time_it_becomes_active()
    {
        // Built without arming, so the first touch falls inside the delay and gives nothing.
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Gift, bArm: false);
        env.OnNotifyEnvActive();
        Assert.Equal(0, Held(5));
        f.Host.StepSeconds(0.3f, 0.02f);

        // Left and entered again: the room arms anew.
        env.gameObject.SetActive(false);
        // Becoming active starts the delay again, although this same room was armed a moment ago.
        // The touch right after is ignored, and the one 0.3 seconds later grants the item.
        env.gameObject.SetActive(true);
        env.OnNotifyEnvActive();
        Assert.Equal(0, Held(5));
        f.Host.StepSeconds(0.3f, 0.02f);
        env.OnNotifyEnvActive();
        Assert.Equal(1, Held(5));
    }

    [Fact]
    public void A_gift_is_taken_once_and_a_gift_that_no_longer_stacks_is_refused_and_stays()
    {
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Gift);
        Assert.True(env.m_vGiftObj!.m_vCurItem!.activeSelf); // on show on its pedestal
        env.OnNotifyEnvActive();
        Assert.Equal(1, Held(5));
        // Switching the trigger off is what keeps a taken gift from being taken again.
        Assert.False(env.m_vActiveCollider!.activeSelf);
        Assert.True(env.m_arrayActiveFXs[(int)GT_ChallengeMapType.GT_ChallengeMapType_Gift]!.activeSelf);
        // The effect is also put in the mode's room list, not just shown.
        Assert.Contains(env.m_arrayActiveFXs[(int)GT_ChallengeMapType.GT_ChallengeMapType_Gift], m_vMode.m_vRoomClearList);

        // A second gift room draws the same item, which does not stack: refused, the hero steps back.
        var second = Room(GT_ChallengeMapType.GT_ChallengeMapType_Gift);
        second.OnNotifyEnvActive();
        Assert.Equal(1, Held(5));
        // A refused gift leaves its trigger on, so the hero can come back for it.
        Assert.True(second.m_vActiveCollider!.activeSelf);
        Assert.Equal(G_Text.Get("text_key_no_more_item"), m_vHud.m_strToast);
        Assert.True(MovesBack());
    }

    [Theory]
    [InlineData(0, false, 0, 0, "text_key_not_enough_challenge_key")]
    [InlineData(2, true, 2, 1, "text_key_no_more_item")]    // the item no longer stacks: the key is kept
    [InlineData(2, false, 1, 1, "")]
    public void A_key_room_opens_for_a_key_and_spends_it_only_when_the_item_is_taken(int iKeys, bool bHeld, int iKeysAfter, int iHeld, string strRefusal)
    {
        // The row with 0 keys calls this too, which leaves him without a key.
        m_vMode.GainKey(iKeys);
        if (bHeld) m_vMode.m_vChallengeStatus.AddItem(5);
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Key);
        Assert.False(env.m_vGiftObj!.m_vCurItem!.activeSelf); // locked in its chest
        env.OnNotifyEnvActive();
        // A key is paid only together with the item. In the second row item 5 is already held and
        // does not stack, so both keys remain; in the third, 2 keys become 1 and the item count
        // goes from 0 to 1.
        Assert.Equal((iKeysAfter, iHeld), (m_vMode.a_iKeyCount, Held(5)));
        Assert.Equal(iKeysAfter, m_vHud.m_iKeyCount);
        Assert.Equal(strRefusal.Length > 0, MovesBack());
        // The toast is compared for refusals; when the item is taken, both sides are empty
        // strings.
        Assert.Equal(strRefusal.Length > 0 ? G_Text.Get(strRefusal) : "", strRefusal.Length > 0 ? m_vHud.m_strToast : "");
        Assert.Equal(strRefusal.Length > 0, env.m_vActiveCollider!.activeSelf);
    }

    [Fact]
    public void A_bless_room_grants_one_blessing_for_quick_presses_and_closing_without_a_choice_still_spends_it()
    {
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Bless);
        env.OnNotifyEnvActive();
        var popup = m_vHud.m_vChallengeBlessPopup!;
        Assert.NotNull(popup);
        // The room is used up as soon as the popup opens, before a choice is made.
        Assert.False(env.m_vActiveCollider!.activeSelf);
        Assert.False(m_vHero.m_bInputLock); // the bless popup leaves input alone
        Assert.Equal((1, 2, 3), (popup.m_vPowerItem!.a_iID, popup.m_vHpItem!.a_iID, popup.m_vCoolDownItem!.a_iID));

        // A second request while it is open is ignored.
        m_vHud.OnShowChallengeBlessPopup(null);
        Assert.Same(popup, m_vHud.m_vChallengeBlessPopup);

        // The first press decides: max HP is item 2, and the two presses that follow before the
        // popup has closed add nothing.
        popup.OnSelectMaxHpUp();
        popup.OnSelectPowerUp();
        popup.OnSelectCoolDown();
        Settle();
        Assert.Equal(new[] { (2, 1) }, m_vMode.m_vChallengeStatus.m_vItemList.Select(i => (i.m_iItemID, i.m_iCount)));
        // The reference is still set, but the engine reports a destroyed object as false. The HUD
        // drops its own reference as well, which lets the next bless room open a new popup.
        Assert.False(popup);
        Assert.Null(m_vHud.m_vChallengeBlessPopup);
        Assert.True(env.m_arrayActiveFXs[(int)GT_ChallengeMapType.GT_ChallengeMapType_Bless]!.activeSelf);

        var other = Room(GT_ChallengeMapType.GT_ChallengeMapType_Bless);
        other.OnNotifyEnvActive();
        m_vHud.m_vChallengeBlessPopup!.OnCloseBtn();
        Settle();
        // Still just the blessing from the first room, so closing granted nothing, yet the room
        // below is spent like one where a choice was made.
        Assert.Single(m_vMode.m_vChallengeStatus.m_vItemList);
        Assert.False(other.m_vActiveCollider!.activeSelf);
        Assert.True(other.m_arrayActiveFXs[(int)GT_ChallengeMapType.GT_ChallengeMapType_Bless]!.activeSelf);
    }

    [Fact]
    public void A_sacrifice_grants_only_what_still_stacks_and_a_second_visit_shows_it_used()
    {
        // Fills the curse up to its limit beforehand, so that one half of the trade can no longer
        // be given.
        m_vMode.m_vChallengeStatus.AddItem(9); // the curse is at its limit of one
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice);
        env.OnNotifyEnvActive();
        var popup = env.m_vSacrificePopup!;
        Assert.True(m_vHero.m_bInputLock);
        Assert.True(popup.m_vEnableGroup!.activeSelf);
        Assert.Equal((9, 7), (popup.m_vRiskItemData!.a_iID, popup.m_vRewardItemData!.a_iID));
        // The second press comes while the popup is closing and must not grant the reward again.
        popup.OnAgreeBtn();
        popup.OnAgreeBtn();
        Settle();
        // The curse stays at 1 because it is full, while the reward is still given, once.
        Assert.Equal((1, 1), (Held(9), Held(7)));
        Assert.False(m_vHero.m_bInputLock);
        Assert.Null(env.m_vSacrificePopup);

        // Unlike a gift room, this one still reacts to a touch after use, but its popup shows the
        // used state and agreeing changes nothing.
        env.OnNotifyEnvActive();
        var again = env.m_vSacrificePopup!;
        Assert.True(again.m_vDisableGroup!.activeSelf);
        Assert.False(again.m_vEnableGroup!.activeSelf);
        again.OnAgreeBtn();
        Settle();
        Assert.Equal((1, 1), (Held(9), Held(7)));
    }

    [Fact]
    public void The_shop_keeps_its_goods_and_counts_per_room_and_refuses_past_the_limit()
    {
        // The goods for 801 are drawn from two equally weighted items, 7 and 1; the seed makes the
        // draw repeatable.
        Rng.Seed(3);
        m_vMode.GainGem(100, false);
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Shop);
        env.OnNotifyEnvActive();
        var goods = env.m_vShopProductList!;
        // 803 belongs to another difficulty's flag, and the machine rows have another tab type, so
        // neither appears here.
        Assert.Equal(new[] { 801, 802 }, goods.Select(g => g.a_iProductID)); // this difficulty's rows, in table order
        var popup = env.m_vShopPopup!;
        Assert.True(m_vHero.m_bInputLock);
        var gemGood = popup.m_vGrid!.GetComponentsInChildren<G_UIChallengeShopItemCtrl>(true).Single(g => g.a_vShopData!.a_iID == 801);
        // The item is read from the control, so the test holds for either draw: item 7 stacks up
        // to 5 and item 1 without end, and two purchases fit both.
        int item = gemGood.m_vItemData!.a_iID;
        string Left(G_UIChallengeShopItemCtrl g) => g.m_vBuyLimitLabel!.text;
        Assert.Equal(G_ShopText.Key("text_key_buy_with_limitcount", 2, 2), Left(gemGood));
        gemGood.OnBuyBtn();
        Assert.Equal(G_ShopText.Key("text_key_buy_with_limitcount", 1, 2), Left(gemGood));
        gemGood.OnBuyBtn();
        Assert.Equal(G_ShopText.Key("text_key_buy_with_limitcount", 0, 2), Left(gemGood));
        // Two purchases at 10 gems take 100 down to 80 and give two of the item.
        Assert.Equal((80, 2), (m_vMode.a_iGemCount, Held(item)));
        Assert.Equal(2, env.GetBuyLimitCount(801));
        Assert.DoesNotContain(m_vStore.Writes, k => k.Contains("Shop", StringComparison.Ordinal)); // the limit lives in the room
        // A third try meets the limit of 2: there is a message, and the gems stay at 80.
        gemGood.OnBuyBtn();
        Assert.Equal(G_Text.Get("text_key_no_more_item"), MessageKey());
        Assert.Equal(80, m_vMode.a_iGemCount);

        popup.OnCloseBtn();
        Settle();
        Assert.False(m_vHero.m_bInputLock);
        env.OnNotifyEnvActive();
        // The goods are drawn once per room, so closing and reopening the shop cannot be used to
        // draw again.
        Assert.Same(goods, env.m_vShopProductList);
        // The reopened popup has its own controls, so the good is looked up again. It still shows
        // 0 of 2 left, because the count is kept by the room and not by the popup.
        var back = env.m_vShopPopup!.m_vGrid!.GetComponentsInChildren<G_UIChallengeShopItemCtrl>(true).Single(g => g.a_vShopData!.a_iID == 801);
        Assert.Equal(G_ShopText.Key("text_key_buy_with_limitcount", 0, 2), Left(back));

        // Another shop room of the floor counts on its own.
        var other = Room(GT_ChallengeMapType.GT_ChallengeMapType_Shop);
        Assert.Equal(0, other.GetBuyLimitCount(801));
    }

    [Fact]
    public void A_cash_good_takes_the_wallet_and_grants_in_one_transaction_and_a_short_wallet_changes_nothing()
    {
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Shop);
        env.OnNotifyEnvActive();
        var cash = env.m_vShopPopup!.m_vGrid!.GetComponentsInChildren<G_UIChallengeShopItemCtrl>(true).Single(g => g.a_vShopData!.a_iID == 802);
        // UpdateUserCurrency adds an amount, so the difference to the present balance brings the
        // wallet to 20, which is 10 short of the price.
        m_vUser.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 20 - m_vUser.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount);
        f.Host.Step();
        cash.OnBuyBtn();
        Assert.Equal(G_Text.Get("text_key_not_enough_currency"), MessageKey());
        Assert.Equal((20, 0), (m_vUser.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount, Held(2)));

        m_vUser.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 30);
        // Lets the top-up be stored before the baseline is taken; otherwise its write could be
        // counted as part of the purchase.
        f.Host.Step();
        int tx = m_vStore.Transactions;
        m_vStore.Writes.Clear();
        cash.OnBuyBtn();
        Assert.Equal(tx + 1, m_vStore.Transactions);
        Assert.Contains(m_vStore.Writes, k => k.Contains("Currency", StringComparison.Ordinal) || k.Contains("_1", StringComparison.Ordinal));
        // 20 + 30 = 50 before the purchase, and the price of 30 leaves 20 again.
        Assert.Equal((20, 1), (m_vUser.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount, Held(2)));
        // Restarted without another frame, so the payment must already be in the store.
        Assert.Equal(20, f.Restart().LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.a_iAmount);
    }

    [Fact]
    public void The_machine_plays_for_its_price_refunds_a_prize_that_cannot_be_carried_and_stays_off_when_misconfigured()
    {
        m_vMode.GainGem(30, false);
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Random);
        env.OnNotifyEnvActive();
        var popup = env.m_vRandomShopPopup!;
        Assert.True(m_vHero.m_bInputLock);
        Assert.Equal(30, popup.m_iBuyCost);

        popup.OnActiveMachine();   // exactly the price: one play, no gems left
        popup.OnActiveMachine();   // ignored while the machine runs
        popup.OnCloseBtn();        // refused while it runs
        // Price and prize are settled when the play starts, not when the machine stops, so they
        // can be checked while it is still running.
        Assert.Equal((0, 1), (m_vMode.a_iGemCount, Held(5)));
        Assert.Equal(1, m_vUser.GetMissionProgress(GT_MissionType.GT_MissionType_ChallengeRandomShop, 0, GT_MissionTabType.GT_MissionTabType_Account));
        // 2.2 seconds is enough for the machine to stop and show the prize.
        f.Host.StepSeconds(2.2f, 0.02f);
        Assert.True(popup.m_vItemGroup!.activeSelf);
        Assert.NotNull(popup);

        // The same item again cannot be carried: no gems are taken and the machine shows a miss.
        m_vMode.GainGem(30, false);
        // Item 5 does not stack and is already held. The play ends on the miss display with all 30
        // gems in hand, and the mission does not count it.
        popup.OnActiveMachine();
        f.Host.StepSeconds(2.2f, 0.02f);
        Assert.Equal((30, 1), (m_vMode.a_iGemCount, Held(5)));
        Assert.True(popup.m_vFailGroup!.activeSelf);
        Assert.False(popup.m_vItemGroup!.activeSelf);
        Assert.Equal(1, m_vUser.GetMissionProgress(GT_MissionType.GT_MissionType_ChallengeRandomShop, 0, GT_MissionTabType.GT_MissionTabType_Account));
        popup.OnCloseBtn();
        Settle();
        Assert.False(m_vHero.m_bInputLock);

        // Normal's machine row is priced in Cash: it stays out of order and never plays.
        using var log = Log.Capture();
        // The popup reads its row by the mode's difficulty when it opens, so the difficulty is
        // changed before the room is touched again.
        m_vMode.m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Normal;
        env.OnNotifyEnvActive();
        var broken = env.m_vRandomShopPopup!;
        Assert.False(broken.m_bConfigured);
        Assert.True(broken.m_vOutOfOrderLabel!.activeSelf);
        broken.OnActiveMachine();
        // Neither gems nor items move, although the 30 gems would match the number in the price
        // column.
        Assert.Equal((30, 1), (m_vMode.a_iGemCount, Held(5)));
        Assert.True(log.Contains("Challenge random shop base cost type is NOT GEM ... !!!"));

        // Hard has no machine row at all.
        m_vMode.m_eDifficulty = GT_ChallengeDifficulty.GT_ChallengeDifficulty_Hard;
        // The popup has to close first, so that the next touch opens one that looks for Hard's
        // row.
        broken.OnCloseBtn();
        Settle();
        env.OnNotifyEnvActive();
        env.m_vRandomShopPopup!.OnActiveMachine();
        Assert.Equal(30, m_vMode.a_iGemCount);
    }

    [Fact]
    public void The_room_popups_close_without_their_tween_and_still_run_their_callbacks()
    {
        var env = Room(GT_ChallengeMapType.GT_ChallengeMapType_Sacrifice);
        env.OnNotifyEnvActive();
        var popup = env.m_vSacrificePopup!;
        // Without a tween there is no animation to wait for, so a single frame replaces Settle
        // below.
        popup.m_vPopupTween = null;
        popup.OnDisagreeBtn();
        f.Host.Step();
        Assert.False(popup);
        Assert.Null(env.m_vSacrificePopup);
        Assert.False(m_vHero.m_bInputLock);
        // Declining uses up the sacrifice just as agreeing does.
        Assert.True(env.m_bSacrificeActivated);

        var bless = Room(GT_ChallengeMapType.GT_ChallengeMapType_Bless);
        bless.OnNotifyEnvActive();
        var b = m_vHud.m_vChallengeBlessPopup!;
        b.m_vPopupTween = null;
        // The callback of the choice must run on this path too; the item count at the end shows
        // that it did.
        b.OnSelectPowerUp();
        f.Host.Step();
        Assert.False(b);
        Assert.Null(m_vHud.m_vChallengeBlessPopup);
        Assert.Equal(1, Held(1));
    }

    [Fact]
    public void Challenge_gems_and_keys_granted_without_a_run_are_skipped_with_a_log_line()
    {
        // From here on the shop finds no running Challenge, even though the mode object still
        // exists and its counts can be read.
        G_Links.Unregister<IG_ChallengeRunLink>(m_vMode);
        using var log = Log.Capture();
        G_ShopMGR.a_instance.OnGiveReward(new G_ShopProductData { a_iType = 1, a_iValueID = (int)GT_CurrencyType.GT_CurrencyType_ChallengeGem, a_iCount = 5 }, null);
        G_ShopMGR.a_instance.OnGiveReward(new G_ShopProductData { a_iType = 1, a_iValueID = (int)GT_CurrencyType.GT_CurrencyType_ChallengeKey, a_iCount = 1 }, null);
        // The grants are dropped and not kept for later, and each leaves a log line with its
        // amount and currency.
        Assert.Equal((0, 0), (m_vMode.a_iGemCount, m_vMode.a_iKeyCount));
        Assert.True(log.Contains("5 ChallengeGem skipped"));
        Assert.True(log.Contains("1 ChallengeKey skipped"));
    }
}
