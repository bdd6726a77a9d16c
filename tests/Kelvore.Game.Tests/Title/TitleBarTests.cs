/*
 * Checks the title screen around its button bar: which buttons appear, how the wallet bars follow
 * the store, where shortcuts lead and what the battle page lists. The tutorials passed to
 * SeedVeteran are the ones left open, and they decide what is hidden or locked once BootToTitle
 * has run. Tests then call the controller or feed the pointer, step the host so that the change
 * can take effect, and read the widgets. The count rule, the guide fraction and the season days
 * are static calculations, tested on plain numbers.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Title;

public sealed class TitleBarTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the grid's children in sibling order, so comparing two results checks order and
    /// doubles as well as names. Instantiated buttons carry a "(Clone)" suffix, which callers strip
    /// where they need the exact name.
    /// </summary>
    private static List<string> BarButtons(G_UITitleCtrl vTitle)
    {
        var grid = vTitle.m_vTitleBtnCtrl!.m_vBtnsGrid!.transform;
        return Enumerable.Range(0, grid.childCount).Select(i => grid.GetChild(i).name).ToList();
    }

    [Fact]
    public void WithoutTutorials4_7And13TheBarHoldsOnlyRemoveAdsAndTheSummonShortcut()
    {
        // Completes tutorials 1 to 19 except 4, 7 and 13, so every button that depends on one of
        // those three must be missing.
        f.SeedVeteran(4, 7, 13);
        var title = f.BootToTitle();
        f.Host.StepFrames(3);
        Assert.Equal(new[] { "ui_item_btn_remove_ad", "ui_item_btn_gatcha_shortcut" }, BarButtons(title).Select(n => n.Replace("(Clone)", "")));

        // The first-buy button answers with the up-package once the bonus was taken.
        TitleFixture.Store.a_vUserEventInfo.m_iBuyFirstPackageState = 2;
        title.m_vTitleBtnCtrl!.OnFirstBuyPackageBtn();
        Assert.NotNull(title.m_vFirstBuyUpPackagePopup);
    }

    [Fact]
    public void AVeteranBarRebuildsItsButtonsInOrderWithoutDoubles()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        f.Host.StepFrames(3);
        var first = BarButtons(title);
        // Two rebuilds with no frame between them are the hard case: buttons left over from the
        // first would make the list longer than the one taken before.
        title.UpdateTitleBtnCtrl();
        title.UpdateTitleBtnCtrl();
        f.Host.StepFrames(3);
        Assert.Equal(first, BarButtons(title));
        Assert.Equal("ui_item_btn_gatcha_shortcut", first[^1].Replace("(Clone)", ""));
        Assert.Contains(first, n => n.StartsWith("ui_item_btn_battle_pass", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWalletBarsShowAGrantWithinTheirUpdateCycle()
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        var store = TitleFixture.Store;
        var bars = new[] { title.m_vGoldLabel!, title.m_vCashLabel!, title.m_vEnergyView!.m_vEnergyLabel! };
        var users = bars.Select(b => b.GetComponent<G_UIUserCurrencyCtrl>()!).ToArray();
        Assert.Equal(new[] { GT_CurrencyType.GT_CurrencyType_Gold, GT_CurrencyType.GT_CurrencyType_Cash, GT_CurrencyType.GT_CurrencyType_Energy },
            users.Select(u => u.a_eCurrencyType));
        // Each bar must be wired to the currency control on its own object, or it would write its
        // amount into another bar.
        Assert.All(users, u => Assert.Same(u.GetComponent<G_UICurrencyCtrl>(), u.m_vCurrencyCtrl));
        f.Host.StepSeconds(1.1f);

        // Granted beside the title's own refreshes, as a claimed reward is.
        int gold = store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.m_iAmount + 1000;
        // The expected amounts are worked out before the grants, since a later read would already
        // include them.
        int cash = store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash)!.m_iAmount + 20;
        store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 1000);
        store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 20);
        // One update cycle plus a small margin, with the gold bar's cycle used for the cash bar
        // too. Nothing tells the bars about the grant, so they have to find it by themselves.
        f.Host.StepSeconds(users[0].m_fUpdateCycle + 0.05f);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), bars[0].a_vAmountLabel!.text);
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), bars[1].a_vAmountLabel!.text);

        // Hidden, a bar stops refreshing; shown again, it catches up at once.
        bars[0].gameObject.SetActive(false);
        store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 5);
        f.Host.StepSeconds(1.1f);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), bars[0].a_vAmountLabel!.text);
        bars[0].gameObject.SetActive(true);
        // No frame is stepped after the bar is shown again, so enabling it must refresh the label
        // by itself. The 5 gold granted while it was hidden appear here for the first time.
        Assert.Equal((gold + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), bars[0].a_vAmountLabel!.text);
    }

    /// <summary>
    /// Over includes the limit, so 5 of 5 gets the mark and 4 of 5 does not. Under also needs some
    /// progress: 3 of 5 is marked, but 0 of 5 is not, nor is 6, which is past the limit. None gives
    /// no mark even when the numbers match.
    /// </summary>
    [Theory]
    [InlineData(GT_CountCondition.GT_CountCondition_Over, 5, 5, true)]
    [InlineData(GT_CountCondition.GT_CountCondition_Over, 4, 5, false)]
    [InlineData(GT_CountCondition.GT_CountCondition_Under, 0, 5, false)]
    [InlineData(GT_CountCondition.GT_CountCondition_Under, 3, 5, true)]
    [InlineData(GT_CountCondition.GT_CountCondition_Under, 6, 5, false)]
    [InlineData(GT_CountCondition.GT_CountCondition_Equal, 5, 5, true)]
    [InlineData(GT_CountCondition.GT_CountCondition_None, 5, 5, false)]
    public void TheBeginnerMarkFollowsTheCountRule(GT_CountCondition eCondition, int iProgress, int iValue, bool bMark)
        => Assert.Equal(bMark, G_UITitleBtnCtrl.MarkFor(eCondition, iProgress, iValue));

    [Fact]
    public void TheBattleGuideTellsTheLevelAgainstTheUnlockLevel()
    {
        // The level divided by the unlock level, compared to five decimal places: 3 of 10 gives
        // 0.3.
        Assert.Equal(0.3f, G_UITitleBtnCtrl.BattleGuideFraction(3, 10), 5);
        Assert.Equal(1.5f, G_UITitleBtnCtrl.BattleGuideFraction(15, 10), 5); // not capped

        // With tutorial 7 still open, the guide takes the place of the first battle button group.
        f.SeedVeteran(7);
        var title = f.BootToTitle();
        var bar = title.m_vTitleBtnCtrl!;
        Assert.True(bar.m_vBattleGuideObj!.activeSelf);
        // The unlock level is read from tutorial 7's own row, so the expected label follows the
        // table when its number changes.
        int count = G_GlobalDataMGR.a_instance.GetData<G_TutorialData>(GT_DataTable.GT_DataTable_TUTORIAL, 7)!.a_iConditionCount;
        Assert.Equal($"Lv {TitleFixture.Store.GetHighestCharLevel()}/{count}", bar.m_vLevelLabel!.text);
        Assert.False(bar.m_vTuto_BattleBtnGroup[0]!.activeSelf);
    }

    // ------------------------------------------------------------------ shortcuts

    [Theory]
    [InlineData(GT_ShortcutType.GT_ShortcutType_Home, 0)]
    [InlineData(GT_ShortcutType.GT_ShortcutType_MonsterWave, 2)]
    [InlineData(GT_ShortcutType.GT_ShortcutType_None, 0)]
    [InlineData((GT_ShortcutType)12345, 0)]
    public void AShortcutOpensItsPage(GT_ShortcutType eCode, int iOrder)
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        // None and the number 12345 must not throw or lead astray; they end on page 0, as Home
        // does. The monster wave ends on page 2.
        title.OnShortcut(eCode);
        f.Host.StepSeconds(1f);
        Assert.Equal(iOrder, title.a_nCurrentPageOrder);
    }

    /// <summary>
    /// The number is the id of the tutorial that is running, with 0 for none. The popup opens with
    /// none running and during 11 and 16, but tutorial 4 holds it back.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(16, true)]
    [InlineData(11, true)]
    [InlineData(4, false)]
    public void TheAdventureShortcutOpensTheReadyPopupOnlyOutsideOtherTutorials(int iRunning, bool bReady)
    {
        f.SeedVeteran();
        var title = f.BootToTitle();
        // Puts the tutorial's data straight into the manager, which makes it count as running
        // without playing its steps.
        if (iRunning != 0) G_TutorialMGR.a_instance.m_vTutorialData = new G_TutorialData { a_iID = iRunning };
        title.OnShortcut(GT_ShortcutType.GT_ShortcutType_Adventure);
        f.Host.StepSeconds(1f);
        // The cast uses the engine object's own test, so a popup that was never made and one
        // already destroyed both count as false.
        Assert.Equal(bReady, (bool)title.m_vGameReadyPopup);
        G_TutorialMGR.a_instance.m_vTutorialData = null;
    }

    [Fact]
    public void AMonsterWaveShortcutBeforeItsTutorialMeetsTheLockAndOpensNothing()
    {
        // Tutorial 7 is the one that unlocks the monster wave, so leaving it open must produce the
        // lock message and neither the battle popup nor the wave page.
        f.SeedVeteran(7);
        var title = f.BootToTitle();
        title.OnShortcut(GT_ShortcutType.GT_ShortcutType_MonsterWave);
        f.Host.StepSeconds(1f);
        Assert.Null(title.m_vBattlePopup);
        Assert.Null(title.m_vMonsterWavePage);
        Assert.Equal(G_Text.Get("text_key_contents_is_lock"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
    }

    // ------------------------------------------------------------------ battle page

    [Fact]
    public void TheBattlePageListsItsModesWithLocksAndLabels()
    {
        f.SeedVeteran(6);
        var title = f.BootToTitle();
        title.OnShowBattlePopup();
        f.Host.StepSeconds(1f);
        var cards = title.m_vBattlePopup!.m_vGrid!.GetComponentsInChildren<G_UIBattleContent>();
        // The expected cards come from the content table itself, in table order, so a new battle
        // mode there needs no change here.
        var rows = G_GlobalDataMGR.a_instance.GetTableData(GT_DataTable.GT_DataTable_Content)!.GetTable().Values
            .OfType<G_ContentData>().Where(r => r.a_bIsBattleContent).Select(r => r.a_iID);
        Assert.Equal(rows, cards.Select(c => (int)c.m_vContentType));

        var raid = cards.Single(c => c.m_vContentType == GT_ContentType.GT_ContentType_BossRaid);
        Assert.True(raid.m_vContentLock!.activeSelf);
        Assert.Equal(G_Text.Get("text_key_content_open_condition_3"), raid.m_vContentLockCondition!.text);
        Assert.True(raid.m_vLimitPlayCount!.gameObject.activeSelf);
        // A tap on a locked card's Guide button shows the mode's rules, not the lock message.
        var guide = raid.transform.Find("BtnGuide")!;
        var root = Kelvore.UI.UIRoot.main!;
        // Turns the button's world position into the UI root's local space and then into screen
        // pixels, the unit in which the pointer is fed.
        var at = root.transform.InverseTransformPoint(guide.position);
        var px = root.UIToScreen(new Vector2(at.x, at.y));
        // Move, press and release are each followed by a step, so the UI sees them in separate
        // frames, as with a real tap.
        f.Host.Input.FeedPointerMove(px);
        f.Host.Step();
        f.Host.Input.FeedPointerDown(px);
        f.Host.Step();
        f.Host.Input.FeedPointerUp(px);
        f.Host.StepSeconds(0.5f);
        var box = TitleFixture.OpenBox();
        Assert.NotNull(box);
        Assert.Equal(G_Text.Get("text_key_bossraid_guide_desc"), box!.m_vMessageLabel!.text);

        // The opposite case: a mode that is open, with neither a time limit nor a play count to
        // show.
        var challenge = cards.Single(c => c.m_vContentType == GT_ContentType.GT_ContentType_Challenge);
        Assert.False(challenge.m_vContentLock!.activeSelf);
        Assert.False(challenge.m_vLimitTime!.gameObject.activeSelf);
        Assert.False(challenge.m_vLimitPlayCount!.gameObject.activeSelf);
    }

    /// <summary>
    /// The cut goes toward zero and not down: half a day past the end gives 0, where rounding down
    /// would give -1.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(0.9, 0)]
    [InlineData(-0.5, 0)]
    public void SeasonDaysAreWholeDaysCutTowardZero(double fDays, int iDays)
    {
        var now = new DateTime(2026, 1, 7, 5, 0, 0);
        Assert.Equal(iDays, G_UIBattleContent.WholeDays(now, now.AddDays(fDays)));
    }
}
