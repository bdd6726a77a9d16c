/*
 * Tests the collection screens: the heroes page and its sort order, the ready roster, hero and pet
 * details, and upgrades bought with currency. Screen tests seed and boot through Title(), change
 * the live store records, open a popup through the title controller and press its buttons by
 * calling the handlers. Results are read from widgets and from those same records. Tests that care
 * about saving also decode the record straight from PrefStore, so a change made in memory alone
 * does not pass. Width and sort rules are static functions, checked with plain numbers.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Collection;

public sealed class CollectionScreenTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Asks the fixture again on each use instead of keeping a reference, so it follows whichever
    /// store the fixture currently has.
    /// </summary>
    private static G_UserDataMGR Store => TitleFixture.Store;
    private const int HeroA = G_Constant.m_iFirstInitCharIDLeft, HeroB = G_Constant.m_iFirstInitCharIDRight;

    private G_UITitleCtrl Title()
    {
        f.SeedVeteran();
        return f.BootToTitle();
    }

    /// <summary>
    /// UpdateUserCurrency takes a difference, so the wanted amount is turned into one: holding 5
    /// and asking for 3 sends -2. A currency without a record counts as 0.
    /// </summary>
    private void SetCurrency(GT_CurrencyType eType, int iAmount)
    {
        Store.UpdateUserCurrency(eType, iAmount - (Store.LoadUserCurrency(eType)?.m_iAmount ?? 0));
        f.Host.Step();
    }

    /// <summary>
    /// Math.Sign lets Compare return a value of any size; -1 means a is listed before b. The
    /// equal-level pair is tried in both directions to show that the tie-break does not turn with
    /// the sort, and it runs opposite to the rule for heroes not owned, where the higher grade
    /// leads.
    /// </summary>
    [Theory]
    // mode, descending, a (grade, level, owned), b, expected sign of a against b
    [InlineData(0, true, 3, 1, true, 2, 9, true, -1)]   // grade, higher first
    [InlineData(0, false, 3, 1, true, 2, 9, true, 1)]   // grade, lower first
    [InlineData(0, false, 2, 5, true, 2, 9, true, 1)]   // equal grade: higher level first either way
    [InlineData(1, true, 2, 9, true, 4, 3, true, -1)]   // level, higher first
    [InlineData(1, false, 2, 9, true, 4, 3, true, 1)]   // level, lower first
    [InlineData(1, true, 4, 5, true, 1, 5, true, 1)]    // equal level: lower grade first either way
    [InlineData(1, false, 4, 5, true, 1, 5, true, 1)]
    [InlineData(1, true, 4, 0, false, 1, 0, false, -1)] // not owned go by grade in level mode
    public void RosterOrders(int iMode, bool bDesc, int ga, int la, bool oa, int gb, int lb, bool ob, int iSign)
        => Assert.Equal(iSign, Math.Sign(G_RosterSort.Compare((G_RosterSort.Mode)iMode, bDesc, (ga, la, oa), (gb, lb, ob))));

    [Fact]
    public void TheHeroesPageSortsCountsAndOpensTheDetailOfAnOwnedHero()
    {
        var title = Title();
        // Puts HeroB's level above HeroA's, so sorting by level has one right answer and reversing
        // it must swap the two.
        Store.GetUserCharData(HeroB)!.m_iLevel = 7;
        title.OnShowCharListPage(false, null, 0);
        f.Host.StepSeconds(1f);
        var page = Assert.IsType<G_UICharListPopup>(title.m_vCharListPopup);
        Assert.Equal("2/8", page.m_vCharCountLabel1!.text);
        page.OnSortModeLevel();
        Assert.Equal(new[] { HeroB, HeroA }, page.a_vSortedCharList);
        page.OnSortDecending();
        Assert.Equal(new[] { HeroA, HeroB }, page.a_vSortedCharList);
        // The page holds a card for all eight heroes, although the sorted list above names just
        // the two that are owned.
        Assert.Equal(8, page.m_vCharCardList.Count(c => c));

        // After the reversal HeroA leads the list, so the first card must open HeroA. The right
        // arrow further down then moves on to HeroB, the next in that same order.
        page.m_vCharCardList[0].GetComponent<G_UICharCard>()!.OnCardSelect();
        var detail = Assert.IsType<G_UICharDetailInfoPopup>(title.m_vCharDetailInfoPopup);
        Assert.Equal(HeroA, detail.m_vCharData!.a_iID);
        Assert.NotNull(detail.m_vCharObj);
        var heroRow = G_UIData.Character(HeroA)!;
        // A skill ID of 0 marks an empty slot, so the expected number of skill cards is counted
        // from the hero's row instead of being fixed.
        Assert.Equal(Enumerable.Range(0, 4).Count(i => heroRow.GetSkillID(i) != 0), detail.m_vSkillItemList.Count);
        page.OnCloseBtn(false); // the detail screen is open: the page stays
        Assert.False(page.m_bClose);
        detail.OnRightBtn();
        Assert.Equal(HeroB, detail.m_vCharData!.a_iID);
    }

    [Fact]
    public void ReadyCardsInsertSwapAndRefuseToReleaseTheLastHeroAndTheStoreKeepsIt()
    {
        var title = Title();
        // The test keeps this one record and reads its party array after each action. The array
        // has three slots, and 0 means empty.
        var adventure = Store.a_vUserAdventureInfo;
        title.OnShowCharListPopup(true, null, 0, false);
        f.Host.StepSeconds(1f);
        var roster = Assert.IsType<G_UICharListPopup>(title.m_vCharListPopup);
        var cardB = roster.m_vCharCardList.Select(c => c.GetComponent<G_UICharCard>()!).First(c => c.m_vCharData!.a_iID == HeroB);
        cardB.OnCardSelect(); // HeroB into slot 0: the heroes swap
        Assert.Equal(new[] { HeroB, HeroA, 0 }, adventure.m_arrayLastChar);

        var go = new GameObject("card");
        var slot = go.AddComponent<G_UICharCard>();
        // This card is built by hand to stand for HeroA in slot 1. Releasing it must clear that
        // slot and leave slot 0 alone.
        slot.ResetCard(G_UIData.Character(HeroA), Store.GetUserCharData(HeroA), null, true, false, 1, false);
        slot.OnNoUseBtn();
        Assert.Equal(new[] { HeroB, 0, 0 }, adventure.m_arrayLastChar);
        // The same card now stands for HeroB in slot 0, the last hero left. The release is refused
        // with a message and the party array stays as it was.
        slot.ResetCard(G_UIData.Character(HeroB), Store.GetUserCharData(HeroB), null, true, false, 0, false);
        slot.OnNoUseBtn();
        Assert.Equal(G_Text.Get("text_key_must_one_char"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        Assert.Equal(new[] { HeroB, 0, 0 }, adventure.m_arrayLastChar);

        f.RestartStore();
        // Decodes the saved text itself, which shows that the swap and the release were written
        // out and not just held in memory.
        G_SaveCodec.TryDecodeRecord<G_UserAdventureInfo>(PrefStore.GetString(G_Constant.m_strSaveKEY_AdventureInfo), out var saved);
        Assert.Equal(new[] { HeroB, 0, 0 }, saved!.m_arrayLastChar);
    }

    [Fact]
    public void SkillUpgradeNamesLevelThenGoldThenStonesAndSpendsOnlyWhenAllPass()
    {
        Title();
        var user = Store.GetUserCharData(HeroA)!;
        var hero = G_UIData.Character(HeroA)!;
        // The stone's currency value is the hero's grade value plus 8, so the test keeps paying in
        // the right stone if the hero's grade changes.
        var stone = (GT_CurrencyType)((int)hero.a_eGrade + 8);
        user.m_iLevel = 4;
        SetCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 0);
        SetCurrency(stone, 0);
        // The last three arguments are the stones, Gold and level asked for. Here all three fall
        // short and the level is named; each shortage is then lifted in turn to bring out the next
        // message. Having exactly the amount is enough: level 5, 100 Gold and 3 stones give null.
        Assert.Equal("text_key_not_enough_level_to_upgrade", G_UICharDetailInfoPopup.SkillUpgradeRefusal(user, hero.a_eGrade, 3, 100, 5));
        user.m_iLevel = 5;
        Assert.Equal("text_key_not_enough_gold_to_upgrade", G_UICharDetailInfoPopup.SkillUpgradeRefusal(user, hero.a_eGrade, 3, 100, 5));
        SetCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 100);
        Assert.Equal("text_key_not_enough_upgrade_stone", G_UICharDetailInfoPopup.SkillUpgradeRefusal(user, hero.a_eGrade, 3, 100, 5));
        SetCurrency(stone, 3);
        Assert.Null(G_UICharDetailInfoPopup.SkillUpgradeRefusal(user, hero.a_eGrade, 3, 100, 5));

        // Raising level 1 pays the cost of reaching level 2, which its row holds.
        var row = G_SkillLevelData.GetSkillLevelData(hero.a_iSkill1_ID, 2)!;
        Assert.Same(row, G_SkillLevelData.GetSkillUpgradeData(hero.a_iSkill1_ID, 1));
        // Guards the test's own data: with a zero cost or a required level of 1, the checks below
        // would pass without proving anything.
        Assert.True(row.a_iReqValue1 > 0 && row.a_iReqValue2 > 0 && row.a_iReqValue3 > 1, "the shipped level-2 row asks for stones, Gold and a level");
        user.m_iLevel = Math.Max(1, row.a_iReqValue3);
        // The surplus of 5 Gold here and 2 stones on the next line must be what remains, which
        // shows that the exact price was taken, once.
        SetCurrency(GT_CurrencyType.GT_CurrencyType_Gold, row.a_iReqValue2 + 5);
        SetCurrency(stone, row.a_iReqValue1 + 2);
        var title = TitleFixture.Title!;
        title.OnShowCharDetailInfoPopup(hero, user, null, false);
        var detail = (G_UICharDetailInfoPopup)title.m_vCharDetailInfoPopup!;
        // The upgrade button works on the selected skill, so one has to be chosen first. The
        // second that follows lets the zoomed view and its level data settle before the press.
        detail.OnNotifySkillSelect(G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, hero.a_iSkill1_ID));
        f.Host.StepSeconds(1f);
        Assert.NotNull(detail.m_vCurSkillLevelData);
        Assert.True(detail.m_bSkillZoomMode);
        detail.OnSkillUpgradeBtn();
        Assert.Equal(2, user.m_arraySkillLevel[0]);
        Assert.Equal(5, Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.m_iAmount);
        Assert.Equal(2, Store.LoadUserCurrency(stone)!.m_iAmount);
        Assert.Equal(1, Store.GetMissionProgress(GT_MissionType.GT_MissionType_UpgradeSkill, 0, GT_MissionTabType.GT_MissionTabType_Account));

        f.RestartStore();
        // Each hero has a save record of its own, under the character key followed by the hero's
        // ID.
        G_SaveCodec.TryDecodeRecord<G_UserCharacter>(PrefStore.GetString(G_Constant.m_strSaveKEY_Char + HeroA), out var saved);
        Assert.Equal(2, saved!.m_arraySkillLevel[0]);
    }

    [Fact]
    public void AStatStepIsBoughtOnceWithGoldAndTicketsAndTheExpBarFollowsTheLevel()
    {
        var title = Title();
        var user = Store.GetUserCharData(HeroA)!;
        var hero = G_UIData.Character(HeroA)!;
        var step = G_CharacterLevelData.GetNextLevelData(user, out bool open)!;
        Assert.True(open);
        SetCurrency(GT_CurrencyType.GT_CurrencyType_Gold, step.a_iGoldCost);
        // One ticket short with enough Gold, so the ticket check alone can refuse. It reuses the
        // message for missing upgrade stones.
        SetCurrency(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket, step.a_iTicketCost - 1);
        title.OnShowCharStatUpgradePopup(null, hero, step);
        var popup = (G_UICharStatUpgradePopup)title.m_vCharStatUpgradePopup!;
        popup.OnBtnUpgrade();
        Assert.Equal(G_Text.Get("text_key_not_enough_upgrade_stone"), TitleFixture.OpenBox()!.m_vMessageLabel!.text);
        Assert.Equal(0, user.m_iReinforceGrade);
        SetCurrency(GT_CurrencyType.GT_CurrencyType_CharUpgradeTicket, step.a_iTicketCost);
        // Gold and tickets now match the price exactly. The second press must buy nothing: another
        // purchase would show as grade 2 or as Gold other than 0.
        popup.OnBtnUpgrade();
        popup.OnBtnUpgrade();
        Assert.Equal(1, user.m_iReinforceGrade);
        Assert.Equal(0, Store.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.m_iAmount);
        G_SaveCodec.TryDecodeRecord<G_UserCharacter>(PrefStore.GetString(G_Constant.m_strSaveKEY_Char + HeroA), out var saved);
        Assert.Equal(1, saved!.m_iReinforceGrade);

        Assert.Equal(16, G_UICharDetailInfoPopup.ExpBarWidth(0, 100));
        // The bar grows from a stub of 16 to 390, a span of 374, so half the experience adds 187.
        // A need of 0 gives the full width instead of dividing by zero.
        Assert.Equal(16 + 187, G_UICharDetailInfoPopup.ExpBarWidth(50, 100));
        Assert.Equal(390, G_UICharDetailInfoPopup.ExpBarWidth(7, 0));
    }

    /// <summary>
    /// Unclamped, 250 of 100 would give 16 + 935 = 951. The detail screen and the result slot each
    /// have their own width function, and both must give the same values.
    /// </summary>
    [Theory]
    // more experience than the level asks for, a negative value and no requirement stay between the stub and the full width
    [InlineData(0, 100, 16)]
    [InlineData(100, 100, 390)]
    [InlineData(250, 100, 390)]
    [InlineData(-5, 100, 16)]
    [InlineData(3, 0, 390)]
    public void ExperienceBarsAreClampedToTheirFrame(int iExp, int iNeed, int iWidth)
    {
        Assert.Equal(iWidth, G_UICharDetailInfoPopup.ExpBarWidth(iExp, iNeed));
        Assert.Equal(iWidth, G_UIResultCharSlot.GaugeWidth(iExp, iNeed));
    }

    [Fact]
    public void TheDetailScreensFullExperienceBarStaysInsideItsFrame()
    {
        var title = Title();
        var user = Store.GetUserCharData(HeroA)!;
        user.m_iExp = 1_000_000; // far past the level's need
        title.OnShowCharDetailInfoPopup(G_UIData.Character(HeroA), user, null, false);
        var detail = (G_UICharDetailInfoPopup)title.m_vCharDetailInfoPopup!;
        f.Host.StepSeconds(1f);
        var bar = detail.m_vExpBar!;
        var frame = bar.transform.parent!.Find("ExpBg")!.GetComponent<Kelvore.UI.UIWidget>()!;
        // Climbs three parents from the frame to reach the panel's background, so moving either
        // widget in the hierarchy breaks this lookup.
        var panel = frame.transform.parent!.parent!.parent!.Find("Bg")!.GetComponent<Kelvore.UI.UIWidget>()!;
        foreach (var inner in new[] { bar, frame })
        {
            // The bar is measured against its frame, and the frame against the panel. Corner 0
            // gives the left edge and corner 2 the right; the 0.01 allows for float rounding, and
            // heights are not compared.
            var (a, b) = (inner.worldCorners, inner == bar ? frame.worldCorners : panel.worldCorners);
            Assert.True(a[0].x >= b[0].x - 0.01f && a[2].x <= b[2].x + 0.01f, $"{inner.name} spans {a[0].x}..{a[2].x}, its frame {b[0].x}..{b[2].x}");
        }
    }

    [Fact]
    public void TheSkillPanelShowsTheNextLevelsCostAndTheDotsNeedAnUpgradeThePlayerCanPay()
    {
        var title = Title();
        var user = Store.GetUserCharData(HeroA)!;
        var hero = G_UIData.Character(HeroA)!;
        var stone = (GT_CurrencyType)((int)hero.a_eGrade + 8);
        var next = G_SkillLevelData.GetSkillLevelData(hero.a_iSkill1_ID, 2)!;
        // Exactly the level that skill level 2 asks for, so from here on only Gold and stones
        // decide whether the upgrade can be paid.
        user.m_iLevel = next.a_iReqValue3;
        // Stat steps paid out of reach, so only the skills can light the marks.
        user.m_iReinforceGrade = 99;
        SetCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 0);
        SetCurrency(stone, 0);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(Store.CheckSkillUpgradeable(user, i)));
        Assert.False(Store.CheckUpgradeableChar());

        title.OnShowCharDetailInfoPopup(hero, user, null, false);
        var detail = (G_UICharDetailInfoPopup)title.m_vCharDetailInfoPopup!;
        Assert.All(detail.m_vSkillItemList, c => Assert.False(c.m_vNotifyIcon!.activeSelf));
        detail.OnNotifySkillSelect(G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, hero.a_iSkill1_ID));
        // The skill is still at level 1, yet the labels must show the level 2 row, since that row
        // holds the price of getting there.
        Assert.Equal(G_ShopText.Key("text_key_hp_format", next.a_iReqValue1), detail.m_vSkillReq1Label!.text);
        Assert.Equal(G_ShopText.Key("text_key_hp_format", next.a_iReqValue2), detail.m_vSkillReq2Label!.text);
        Assert.Contains(next.a_iReqValue3.ToString(System.Globalization.CultureInfo.InvariantCulture), detail.m_vSkillReq3Label!.text);

        SetCurrency(GT_CurrencyType.GT_CurrencyType_Gold, next.a_iReqValue2);
        // One stone short keeps the mark off and the exact number turns it on, which pins the
        // comparison to "at least". The mark for the whole collection follows the single skill.
        SetCurrency(stone, next.a_iReqValue1 - 1);
        Assert.False(Store.CheckSkillUpgradeable(user, 0));
        SetCurrency(stone, next.a_iReqValue1);
        Assert.True(Store.CheckSkillUpgradeable(user, 0));
        Assert.True(Store.CheckUpgradeableChar());

        // At the top level there is nothing more to pay for.
        int top = G_SkillLevelData.GetSkillMaxLevel(hero.a_iSkill1_ID);
        user.m_arraySkillLevel[0] = top;
        // Plenty of both currencies, so a false result can come only from the missing next level.
        SetCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 1_000_000);
        SetCurrency(stone, 1_000);
        Assert.False(Store.CheckSkillUpgradeable(user, 0));
        Assert.Null(G_SkillLevelData.GetSkillUpgradeData(hero.a_iSkill1_ID, top));
    }

    [Fact]
    public void TheDetailScreenReadsANotOwnedHeroAndAHeroWithEveryStepBought()
    {
        var title = Title();
        var stranger = G_UIData.Character(142108)!;
        // Null stands for the user record of a hero the player lacks. The screen then falls back
        // to level 1, a bar at its 16 stub and "not owned" texts.
        title.OnShowCharDetailInfoPopup(stranger, null, null, false);
        var detail = (G_UICharDetailInfoPopup)title.m_vCharDetailInfoPopup!;
        Assert.Equal("1", detail.m_vLevelLabel!.text);
        Assert.Equal(16, detail.m_vExpBar!.width);
        Assert.Equal(G_Text.Get("text_key_not_mine"), detail.m_vExpLabel!.text);
        Assert.Equal(G_Text.Get("text_key_char_not_have"), detail.m_vLevelStat!.text);
        Assert.False(detail.m_vLeftArrow!.activeSelf);
        Assert.All(detail.m_vSkillItemList, c => Assert.False(c.m_vNotifyIcon!.activeSelf));
        detail.OnNotifySkillSelect(G_GlobalDataMGR.a_instance.GetData<G_SkillData>(GT_DataTable.GT_DataTable_Skill, stranger.GetSkillID(0)));
        // Both forms of the button are hidden, the usable and the greyed one, because a hero that
        // is not owned has nothing to upgrade.
        Assert.False(detail.m_vUpgradeBtnEnable!.activeSelf);
        Assert.False(detail.m_vUpgradeBtnDisable!.activeSelf);
        detail.OnNotifySkillSelect(null); // a second select while the view is shown is ignored
        Assert.NotNull(detail.m_vCurSelectSkillData);

        var user = Store.GetUserCharData(HeroA)!;
        // Both values lie beyond the last stat step, so no next step is found, and the screen must
        // show the "max" text and hide the upgrade notice. The open popup is refilled, which also
        // shows that nothing of the previous hero lingers in these fields.
        user.m_iLevel = 99;
        user.m_iReinforceGrade = 99;
        detail.ResetPopupUI(null, false, G_UIData.Character(HeroA), user, false);
        Assert.Equal(G_Text.Get("text_key_next_level_stat_max"), detail.m_vLevelStat.text);
        Assert.False(detail.m_vNoticeUpgradeBtn!.activeSelf);
    }

    [Fact]
    public void APetLevelsUpWithItsPiecesAndTheGaugeNeverDividesByZero()
    {
        var title = Title();
        Store.AddNewPet(1, out _);
        var pet = Store.GetUserPetData(1)!;
        var row = G_UIData.Pet(1)!;
        // The cost row depends on the pet's current level, so it is fetched before the upgrade.
        // Afterwards the same lookup would use the new level.
        var grade = G_PetGradeData.GetGradeData(row.a_iGradeID, pet.m_iLevel)!;
        // Two pieces more than needed must be left over, while the currency is set to the exact
        // price and must end at 0.
        pet.m_iPetPieceCount = grade.a_iRequireCount + 2;
        SetCurrency(grade.a_eUpgradeCurrencyType, grade.a_iUpgradeCost);
        title.OnShowPetDetailInfoPopup(row, pet, null, false);
        var popup = (G_UIPetDetailInfoPopup)title.m_vPetDetailInfoPopup!;
        Assert.True(popup.m_vUpgradeBtn!.activeSelf);
        // The level is copied first because the upgrade changes this same pet record.
        int level = pet.m_iLevel;
        popup.OnUpgradeBtn();
        Assert.Equal(level + 1, pet.m_iLevel);
        Assert.Equal(2, pet.m_iPetPieceCount);
        Assert.Equal(0, Store.LoadUserCurrency(grade.a_eUpgradeCurrencyType)!.m_iAmount);
        f.RestartStore();
        G_SaveCodec.TryDecodeRecord<G_UserPet>(PrefStore.GetString(G_Constant.m_strSaveKEY_Pet + 1), out var saved);
        Assert.Equal((level + 1, 2), (saved!.m_iLevel, saved.m_iPetPieceCount));

        // The gauge runs from 16 to 165, so 6 of 10 pieces give 16 + 89.4, cut to 105. Having 30
        // of 10 stops at 165, and a pet at the maximum level 5 shows a full gauge whatever its
        // pieces. A requirement of 0 gives the stub, unlike the experience bar, which is full in
        // that case.
        var g = new G_PetGradeData { a_iMaxLevel = 5, a_iRequireCount = 10 };
        Assert.Equal(105, G_UIPetDetailInfoPopup.GaugeWidth(6, g, 1));
        Assert.Equal(165, G_UIPetDetailInfoPopup.GaugeWidth(30, g, 1));
        Assert.Equal(165, G_UIPetDetailInfoPopup.GaugeWidth(3, g, 5));
        g.a_iRequireCount = 0;
        Assert.Equal(16, G_UIPetDetailInfoPopup.GaugeWidth(3, g, 1));
    }

    [Fact]
    public void PopupsWithoutATweenStillCloseAndRunTheirCallbacks()
    {
        Title();
        var go = new GameObject("popup");
        // The popup sits on a bare object with no tween to wait for, so closing cannot depend on
        // an animation's end to run the callback and remove the object.
        var popup = go.AddComponent<G_UIPetDetailInfoPopup>();
        var target = new GameObject("owner").AddComponent<CloseCounter>();
        popup.m_vCloseDelegate = G_Object.CreateEventDelegate(target, nameof(CloseCounter.Closed));
        // Closed twice before a frame runs; the callback must still come once.
        popup.OnCloseBtn();
        popup.OnCloseBtn();
        f.Host.Step();
        Assert.Equal(1, target.m_iCount);
        Assert.False(popup);
    }

    /// <summary>
    /// Counts calls instead of setting a flag, so a callback that runs twice is noticed.
    /// </summary>
    private sealed class CloseCounter : Behaviour
    {
        public int m_iCount;
        public void Closed() => m_iCount++;
    }
}
