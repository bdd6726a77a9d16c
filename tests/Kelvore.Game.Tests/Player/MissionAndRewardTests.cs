/*
 * Checks how counted progress clears missions, how rewards are paid and when shop limits open
 * again, by driving the real managers over the fixture's small tables. A test creates a
 * PlayerFixture, calls Init to load the account, counts progress or gives a reward, then reads the
 * manager's state or the saved text. Saves of mission progress wait for a frame, so tests of that
 * text step the host first, while a mission clear is on disk at once. The managers are static
 * instances, so the fixture has to exist before anything asks them for a row.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Player;

public sealed class MissionAndRewardTests
{
    /// <summary>
    /// Looks the row up in the tables loaded last, so the ID must be among the fixture's sheets;
    /// the same holds for Hero.
    /// </summary>
    private static G_MissionData Mission(int id) => G_GlobalDataMGR.a_instance.GetData<G_MissionData>(GT_DataTable.GT_DataTable_Mission, id)!;
    private static G_CharacterData Hero(int id) => G_GlobalDataMGR.a_instance.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, id)!;

    /// <summary>
    /// Each row gives a mission ID, the type to count, the progress and whether it clears. Over
    /// includes its own value: mission 23 asks for 4, so 4 clears and 3 does not.
    /// </summary>
    public static TheoryData<int, GT_MissionType, int, bool> ClearForms() => new()
    {
        { 23, GT_MissionType.GT_MissionType_ArriveRestPlace, 3, false }, // Over 4: 3 is short
        { 23, GT_MissionType.GT_MissionType_ArriveRestPlace, 4, true },
        { 21, GT_MissionType.GT_MissionType_ChallengeClearTime, 61, false }, // Under 60
        { 21, GT_MissionType.GT_MissionType_ChallengeClearTime, 0, true },   // counted at 0 still clears
        { 22, GT_MissionType.GT_MissionType_Score, 6, false },  // Equal 7
        { 22, GT_MissionType.GT_MissionType_Score, 7, true },
    };

    /// <summary>
    /// The last row takes a negative sub and both ends of int, so a sign or a full-length number
    /// lost in the text would show.
    /// </summary>
    [Theory]
    [InlineData(GT_MissionType.GT_MissionType_Score, 0, 0, 0)]
    [InlineData(GT_MissionType.GT_MissionType_ArriveRestPlace, 30012, 1234567, 89)]
    [InlineData(GT_MissionType.GT_MissionType_ChallengeClearTime, -7, int.MinValue, int.MaxValue)]
    public void A_progress_entry_appends_the_text_it_reads_as(GT_MissionType eType, int iSub, int iTotal, int iDaily)
    {
        var d = new G_MissionProgressData(eType, iSub) { m_iTotalProgress = iTotal, m_iDailyProgress = iDaily };
        // Text already in the builder shows that AppendTo adds to it and does not replace it; the
        // two characters are cut off again before Parse.
        var sb = new System.Text.StringBuilder("x|");
        d.AppendTo(sb);
        Assert.Equal("x|" + d, sb.ToString());
        var back = G_MissionProgressData.Parse(sb.ToString()[2..])!;
        Assert.Equal((eType, iSub, iTotal, iDaily), (back.m_eMissionType, back.m_iMissionSub, back.m_iTotalProgress, back.m_iDailyProgress));
    }

    [Theory]
    [MemberData(nameof(ClearForms))]
    public void ClearingFollowsTheCountCondition(int id, GT_MissionType type, int progress, bool clears)
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // Counted even when the progress is 0, because a mission whose type was never counted does
        // not clear.
        mgr.UpdateMissionProgress(type, progress, null);
        Assert.Equal(clears, mgr.ClearMission(Mission(id)));
        // The second call matters only for rows that cleared the first time; for the others the
        // expression is false whatever it returns.
        Assert.False(mgr.ClearMission(Mission(id)) && clears); // never twice
    }

    [Fact]
    public void AnUnderRowAtZeroClearsButShowsNoRedDot()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // Mission 21 asks for under 60, which 0 meets, yet the dot stays off until a count above
        // zero arrives; 50 then lights it.
        mgr.UpdateMissionProgress(GT_MissionType.GT_MissionType_ChallengeClearTime, 0, null);
        mgr.UpdateMissionNotify();
        Assert.False(mgr.GetMissionNotify(GT_MissionTabType.GT_MissionTabType_Account));
        mgr.UpdateMissionProgress(GT_MissionType.GT_MissionType_ChallengeClearTime, 50, null);
        mgr.UpdateMissionNotify();
        Assert.True(mgr.GetMissionNotify(GT_MissionTabType.GT_MissionTabType_Account));
        // Asking with the None tab also answers true once the Account tab has something to show.
        Assert.True(mgr.GetMissionNotify(GT_MissionTabType.GT_MissionTabType_None));
    }

    [Fact]
    public void MissionTwoClearsWhileTutorialTwelveIsOpen()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        Assert.False(mgr.ClearMission(Mission(2))); // never counted
        // The row asks for 100 under the Over condition, so a count of 1 would normally fall
        // short. It clears here because the fresh account still has tutorial twelve open, but only
        // after something was counted.
        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_Meter, 1);
        Assert.True(mgr.ClearMission(Mission(2)));
    }

    [Fact]
    public void AClearAndItsRewardLandInOneSave()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // Mission 11 needs 3 plays. Its reward shop 500 leads to product 900, which pays 50 of
        // currency 0 on top of the starting 100, hence the 150 below.
        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 3);
        Assert.True(mgr.ClearMission(Mission(11)));
        // Written with the clear, not a frame later: a crash now keeps both or neither.
        Assert.StartsWith("0^150^", f.Store.GetString("UserCurrency_0"));
        // The key ends in the mission's tab type, 2 for daily, so each tab keeps its own list of
        // cleared missions.
        Assert.Equal("11", f.Store.GetString("CompleteMissionList_2"));
        Assert.Equal(10, mgr.a_vMissionPoints[GT_MissionTabType.GT_MissionTabType_Daily]);
    }

    [Fact]
    public void TheDailyResetZeroesDailyCountsOnly()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // One count feeds two numbers, a total and a daily one. The reset takes the daily one from
        // 3 to 0, while the Account tab goes on reading the total of 3.
        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 3);
        mgr.ClearMission(Mission(11));
        mgr.ResetDailyMissionList();
        Assert.Equal(0, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 0, GT_MissionTabType.GT_MissionTabType_Daily));
        Assert.Equal(3, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_PlayAdventure, 0, GT_MissionTabType.GT_MissionTabType_Account));
        Assert.False(mgr.IsCompleteMission(Mission(11)));
        // The list again holds both daily rows of the table, the cleared one included.
        Assert.Equal(new[] { 11, 12 }, mgr.a_vDailyMissionList.Select(m => m!.a_iID));
    }

    [Fact]
    public void ProgressCombinesAndIsSavedOncePerFrame()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        mgr.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestBossRaidLevel, 8, Math.Max);
        // The combining function gets the stored and the new value, so a lower result of 5 leaves
        // the 8 in place.
        mgr.UpdateMissionProgress(GT_MissionType.GT_MissionType_HighestBossRaidLevel, 5, Math.Max);
        Assert.Equal(8, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_HighestBossRaidLevel, 0, GT_MissionTabType.GT_MissionTabType_Account));
        // Nothing has been written by the calls above for certain until a frame has run, so the
        // text is read only after stepping.
        f.Host.StepFrames(2);
        Assert.Contains("40005^0^8^8", f.Store.GetString("MissionProgressList"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts more progress from inside the notification that a save raises, the moment at which a
    /// new count could be lost.
    /// </summary>
    public sealed class CountsOnNotify : Behaviour
    {
        public int m_iLeft = 1;

        public void OnNotify()
        {
            // Counts on the first call only. The count leads to another save and so to another
            // notification, which would go on without end if each one counted again.
            if (m_iLeft-- > 0) G_UserDataMGR.a_instance.PlusMissionProgress(GT_MissionType.GT_MissionType_Meter, 5);
        }
    }

    [Fact]
    public void ProgressCountedWhileTheSaveRunsIsSavedTooAndLaterSavesStillLand()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        var counter = new GameObject("Counter").AddComponent<CountsOnNotify>();
        mgr.RegistMissionNotifyDelegate(counter, G_Object.CreateEventDelegate(counter, nameof(CountsOnNotify.OnNotify)));
        string meter = ((int)GT_MissionType.GT_MissionType_Meter).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string Saved() => f.Store.GetString("MissionProgressList");

        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_Meter, 1);
        f.Host.StepFrames(1); // saved; the dot callback counts 5 more while the save runs
        // The running save holds only the first count. The 5 added during it must ask for a save
        // of its own, giving 1 + 5 = 6 below, and one more count then gives 7.
        Assert.Contains(meter + "^0^1^1", Saved(), StringComparison.Ordinal);
        f.Host.StepFrames(2);
        Assert.Contains(meter + "^0^6^6", Saved(), StringComparison.Ordinal);

        mgr.PlusMissionProgress(GT_MissionType.GT_MissionType_Meter, 1);
        f.Host.StepFrames(2);
        Assert.Contains(meter + "^0^7^7", Saved(), StringComparison.Ordinal);
    }

    [Fact]
    public void HeroGrantsPayGemsForDuplicates()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // A first grant returns true and makes the hero at level 1 with a stack of 1, unlocked,
        // with all four skills at level 1.
        Assert.True(mgr.AddNewCharacter(Hero(103), false));
        var hero = mgr.GetUserCharData(103)!;
        Assert.Equal((1, 1, true), (hero.a_iStackCount, hero.a_iLevel, hero.a_bUnlock));
        Assert.Equal(new[] { 1, 1, 1, 1 }, hero.a_arraySkillLevel);
        Assert.Equal(1, mgr.GetMissionProgress(GT_MissionType.GT_MissionType_CollectCharacter, 0, GT_MissionTabType.GT_MissionTabType_Account));
        // The duplicate returns false, raises the stack from 1 to 2 and pays gems; the level stays
        // at 1.
        Assert.False(mgr.AddNewCharacter(Hero(103), true));
        Assert.Equal(30, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gem3)!.a_iAmount);
        Assert.Equal(2, mgr.GetUserCharData(103)!.a_iStackCount);
        Assert.Equal(1, mgr.GetHighestCharLevel());
    }

    [Fact]
    public void PetGrantsAddPiecesThenGold()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // Collects the out flag of the five grants that follow the first one, each of which adds a
        // piece.
        var flags = new List<bool>();
        Assert.True(mgr.AddNewPet(201, out bool reach));
        for (int i = 0; i < 5; i++)
        {
            Assert.False(mgr.AddNewPet(201, out reach));
            flags.Add(reach);
        }
        // The pet's grade rows need 2 + 3 = 5 pieces in all, and the five duplicates have filled
        // them. This seventh grant adds no piece and pays 350 gold, though it still counts in the
        // stack.
        mgr.AddNewPet(201, out _);
        // The flag is true for pieces one to four and false for the fifth, which completes the
        // set.
        Assert.Equal(new[] { true, true, true, true, false }, flags);
        var pet = mgr.GetUserPetData(201)!;
        Assert.Equal((5, 5, 7), (pet.a_iPetPieceCount, pet.a_iTotalStackPieceCount, pet.a_iStackCount));
        Assert.Equal(100 + 350, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gold)!.a_iAmount);
        Assert.False(mgr.AddNewPet(999, out _)); // no design row: nothing made, nothing reported new
        Assert.Equal(1, mgr.GetTotalCollectUnitCount());
    }

    [Fact]
    public void RewardRowsByType()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        var shop = G_ShopMGR.a_instance;
        static G_ShopProductData Row(int type, int value, int count)
            => new() { a_iType = type, a_iValueID = value, a_iCount = count };
        shop.OnGiveReward(Row(1, 25, 3), null); // three chests of kind 2
        Assert.Equal(3, mgr.GetUserRandomBoxData(2)!.a_iOverlapCount);
        Assert.True(f.Store.HasKey("RandomBox_2"));
        shop.OnGiveReward(Row(1, 4, 10), null);  // Score: nothing
        Assert.DoesNotContain(mgr.a_vUserCurrencyData.Keys, k => k == GT_CurrencyType.GT_CurrencyType_Score);

        // Capturing starts here, so the three skipped lines can only come from the three rows
        // below. Each is passed over with a log line and no exception.
        using var log = Log.Capture();
        shop.OnGiveReward(Row(1, 28, 5), null);  // ChallengeGem with no run
        shop.OnGiveReward(Row(5, 7, 1), null);   // Challenge item with no run
        shop.OnGiveReward(Row(3, 1, 1), null);   // run effect with no Adventure run
        Assert.Equal(3, log.Count("skipped"));

        Rng.Source = new FixedRandom(100); // lucky
        // Granted beforehand so that the row below meets an owned hero and the callback reports it
        // as not new.
        mgr.AddNewCharacter(Hero(104), false);
        var target = new GameObject("cb").AddComponent<RewardProbe>();
        var cb = new NotifyDelegate(target, nameof(RewardProbe.OnReward));
        shop.OnGiveReward(Row(2, 104, 1), cb);
        Assert.Equal(20, mgr.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_Gem4)!.a_iAmount);
        Assert.Equal((GT_ShopProductType.GT_ShopProductType_Character, true, false, 0), (target.m_eType, target.m_bLucky, target.m_bNew, target.m_iPieces));

        // The hero row has already called the probe once, so the count starts over for the pet
        // row.
        target.m_iCalls = 0;
        // The first of the two grants makes the pet and the second adds a piece. For a pet, the
        // lucky argument carries the piece flag, so it is true here without a lucky roll.
        shop.OnGiveReward(Row(4, 201, 2), cb);
        Assert.Equal(1, target.m_iCalls);
        // One callback for the row, with the last pet's values: an owned pet gaining its first piece.
        Assert.Equal((GT_ShopProductType.GT_ShopProductType_Pet, false, true, 1), (target.m_eType, target.m_bNew, target.m_bLucky, target.m_iPieces));
    }

    /// <summary>
    /// Keeps the arguments of the last callback and counts the calls, so a test can tell one call
    /// for a row from one call per unit.
    /// </summary>
    public sealed class RewardProbe : Behaviour
    {
        public GT_ShopProductType m_eType;
        public bool m_bLucky, m_bNew;
        public int m_iPieces, m_iCalls;
        /// <summary>
        /// The parameters must match in order and type what the shop passes to a reward callback,
        /// since the method is bound by name.
        /// </summary>
        public void OnReward(GT_ShopProductType eType, object vRecord, bool bLucky, bool bNew, int iPieceCount)
        {
            m_eType = eType; m_bLucky = bLucky; m_bNew = bNew; m_iPieces = iPieceCount; m_iCalls++;
        }
    }

    private sealed class FixedRandom(int value) : IRandomSource
    {
        /// <summary>
        /// Brings the fixed value into the asked range: 100 in Range(0, 100) gives 99. The inner
        /// Max keeps the upper bound from falling below the lower one, where Clamp would throw, so
        /// Range(5, 5) gives 5.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => Math.Clamp(value, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
        public float Value() => 0f;
    }

    /// <summary>
    /// Dates are in game time, seven hours behind UTC. The shops differ in their limit type: 510 is
    /// daily, 512 weekly, 513 monthly and 511 per Challenge.
    /// </summary>
    public static TheoryData<int, string, string, bool> Limits() => new()
    {
        // shop, last buy (game clock), now (game clock), available
        { 510, "2026-01-07 23:59:00", "2026-01-07 23:59:59", false }, // daily, same game day (06:59 UTC next morning)
        { 510, "2026-01-07 23:59:00", "2026-01-08 00:00:00", true },  // 07:00 UTC: a new game day
        { 512, "2026-01-10 10:00:00", "2026-01-11 00:00:00", true },  // weekly: bought Saturday, Sunday is a new week
        { 512, "2026-01-25 10:00:00", "2026-01-31 23:00:00", false }, // bought Sunday, limited through Saturday
        { 512, "2026-01-25 10:00:00", "2026-02-01 00:00:00", true },
        { 513, "2026-01-02 10:00:00", "2026-01-31 10:00:00", false }, // monthly
        { 513, "2025-01-02 10:00:00", "2026-01-02 10:00:00", true },  // same month, next year
        { 511, "2026-01-02 10:00:00", "2027-01-02 10:00:00", false }, // Challenge limit: only by count
        // A clock turned back before the last buy opens no new period.
        { 510, "2026-01-08 10:00:00", "2026-01-07 10:00:00", false },
        { 512, "2026-01-25 10:00:00", "2026-01-20 10:00:00", false },
        { 513, "2026-02-02 10:00:00", "2026-01-20 10:00:00", false },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void PurchaseLimits(int shopID, string last, string now, bool available)
    {
        Assert.True(G_SaveCodec.TryParseDate(now, out var n));
        // Turns the game time back into UTC for the host clock: midnight on January 8 in game time
        // starts the host at 07:00 UTC.
        using var f = new PlayerFixture(n.AddHours(7));
        var mgr = f.Init();
        Assert.True(G_SaveCodec.TryParseDate(last, out var l));
        // One purchase uses up the limit of 1 that each of these rows has, so only a new period
        // can make the row available.
        mgr.a_vUserShopData[shopID] = new G_UserShopData(shopID) { a_iBuyCount = 1, a_vLastBuyTime = l };
        var row = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, shopID);
        Assert.Equal(available, G_ShopMGR.a_instance.CheckAvailable(row));
    }

    [Theory]
    [InlineData(510)]
    [InlineData(512)] // the weekly period of a never-bought record starts before the first date there is
    [InlineData(513)]
    public void ANeverBoughtRowIsAvailableAndStartsItsPeriodNow(int shopID)
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        var row = G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, shopID);
        Assert.True(G_ShopMGR.a_instance.CheckAvailable(row));
        // The record must carry the current game time afterwards. With the fixture's default start
        // of 12:00 UTC that is 05:00 on the same day.
        Assert.Equal(f.Host.Clock.UtcNow.AddHours(-7), mgr.a_vUserShopData[shopID].a_vLastBuyTime);
    }

    [Fact]
    public void PurchaseLimitTexts()
    {
        using var f = new PlayerFixture();
        var mgr = f.Init();
        // No purchase time is set on either record, so they keep the default date, year 1, which
        // the saved text shows.
        mgr.a_vUserShopData[510] = new G_UserShopData(510) { a_iBuyCount = 1 };
        mgr.a_vUserShopData[511] = new G_UserShopData(511) { a_iBuyCount = 1 };
        mgr.SaveUserShop();
        // Only 510 is written: the Challenge-limited 511 sits in memory beside it but is left out
        // of the text.
        Assert.Equal("510^1^0001-01-01 00:00:00", f.Store.GetString("UserShop"));
        mgr.ResetShop(GT_ShopLimitType.GT_ShopLimitType_LimitChallenge);
        Assert.Equal(new[] { 510 }, mgr.a_vUserShopData.Keys);
        // Its count has reached the limit, but a last purchase in year 1 lies in an earlier day,
        // so the row is open again.
        Assert.True(G_ShopMGR.a_instance.CheckAvailable(G_GlobalDataMGR.a_instance.GetData<G_ShopData>(GT_DataTable.GT_DataTable_Shop, 510)));
    }
}
