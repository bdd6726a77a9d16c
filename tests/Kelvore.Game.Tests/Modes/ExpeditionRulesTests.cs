/*
 * Checks the rules of timed expeditions with no popup involved: the experience formula, the slots,
 * the countdown, time tickets and slot unlocks. Apart from the formula, a test boots the title
 * through TitleFixture, acts through G_AFKExpRules and reads the result back from Store and Info.
 * The usual path is SetSlot while Ready, Start to begin Processing, CheckDone once the end time
 * has passed, then Receive, which returns the state to Ready. Time moves by advancing the host's
 * clock, so hours pass without running frames.
 */
using Kelvore.Game.Tests.Title;

namespace Kelvore.Game.Tests.Modes;

public sealed class ExpeditionRulesTests : IDisposable
{
    private readonly TitleFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Store and Info are properties, not fields, so a test that calls RestartStore reads the
    /// current store on its next access and not the one from before the restart.
    /// </summary>
    private static G_UserDataMGR Store => TitleFixture.Store;
    private static G_UserGameInfo Info => Store.a_vUserGameInfo;
    private const int Left = G_Constant.m_iFirstInitCharIDLeft, Right = G_Constant.m_iFirstInitCharIDRight;

    /// <summary>
    /// Called before a test touches the heroes, slots or currencies. The account is seeded before
    /// the boot, so the title starts with it.
    /// </summary>
    private void Boot()
    {
        f.SeedVeteran();
        f.BootToTitle();
    }

    /// <summary>
    /// A currency with no record counts as zero held.
    /// </summary>
    private static int Held(GT_CurrencyType t) => Store.LoadUserCurrency(t)?.a_iAmount ?? 0;

    /// <summary>
    /// The bonus grows with the rate as well as the duration. At rate 100 it is 11, 21 and 16 for
    /// 1, 3 and 8 hours: 100 * 8 + 16 = 816. At rate 180 eight hours give 1440 + 28, in line with
    /// 16 percent of 180 (28.8) losing its fraction.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 111)]
    [InlineData(100, 3, 321)]
    [InlineData(100, 8, 816)]
    [InlineData(180, 8, 1468)]
    public void ExperienceIsHoursTimesRatePlusTheDurationBonus(int iRate, int iHours, int iExp)
        => Assert.Equal(iExp, G_AFKExpAreaData.CalcEXP(iRate, iHours, 0));

    /// <summary>
    /// Area 1 pays 816 for eight hours, so a multiplier of 3 must add 816 * 3 = 2448. The clock
    /// jumps exactly to the end time, which already counts as finished.
    /// </summary>
    [Theory]
    [InlineData(1, 816)]
    [InlineData(3, 2448)]
    public void EightHoursInTheFirstAreaGrantTheHeroItsExperienceTimesTheMultiplier(int iMultiplier, int iExpected)
    {
        Boot();
        Assert.True(G_AFKExpRules.SetSlot(0, Store.GetUserCharData(Left)));
        Assert.True(G_AFKExpRules.Start(1, 8));
        var hero = Store.GetUserCharData(Left)!;
        int before = TotalExp(hero);
        f.Host.Clock.Advance(TimeSpan.FromHours(8));
        Assert.True(G_AFKExpRules.CheckDone());
        Assert.True(G_AFKExpRules.Receive(iMultiplier));
        Assert.Equal(before + iExpected, TotalExp(hero));
        Assert.Equal(GT_AFKUserState.GT_AFKUserState_Ready, Info.a_eAFKUserState);
        Assert.False(G_AFKExpRules.Receive(iMultiplier)); // a second receipt grants nothing
        Assert.Equal(before + iExpected, TotalExp(hero));
    }

    // Experience summed over the levels passed, so a level-up does not hide the gain.
    private static int TotalExp(G_UserCharacter vHero)
    {
        int sum = vHero.m_iExp;
        // Adds the cost of each level already passed: a level 3 hero with 40 points counts the
        // rows of levels 1 and 2 plus 40.
        for (int lv = 1; lv < vHero.m_iLevel; lv++)
            sum += G_GlobalDataMGR.a_instance.GetData<G_LevelData>(GT_DataTable.GT_DataTable_Level, lv)!.a_iExp;
        return sum;
    }

    /// <summary>
    /// Tickets 2 and 3 together take 90 minutes off. Only the current end moves; the original end
    /// stays, so progress is measured against the planned three hours: 90 of 180 minutes left gives
    /// 0.5.
    /// </summary>
    [Fact]
    public void TicketsTakeTheirMinutesOffTheCurrentEndOnlyAndNeedATicket()
    {
        Boot();
        Assert.True(G_AFKExpRules.Start(1, 3));
        var planned = Info.a_vAFKProcessingOriginalEndTime;
        var end = Info.a_vAFKProcessingEndTime;
        Assert.False(G_AFKExpRules.UseTicket(2)); // none held: nothing changes
        Assert.Equal(end, Info.a_vAFKProcessingEndTime);

        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_TimeAccelTicket2, 1);
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_TimeAccelTicket3, 1);
        Assert.True(G_AFKExpRules.UseTicket(2));
        Assert.True(G_AFKExpRules.UseTicket(3));
        Assert.Equal(end.AddMinutes(-90), Info.a_vAFKProcessingEndTime);
        Assert.Equal(planned, Info.a_vAFKProcessingOriginalEndTime);
        Assert.Equal(0, Held(GT_CurrencyType.GT_CurrencyType_TimeAccelTicket2));
        var now = G_Object.GetUTC_M7_NOW();
        Assert.Equal(TimeSpan.FromMinutes(90), G_AFKExpRules.Remaining(Info, now));
        Assert.Equal(0.5f, G_AFKExpRules.Progress(Info, now), 3);
    }

    /// <summary>
    /// The ticket is worth more than the hour booked, so the remaining time must stop at zero and
    /// not go negative. Using it does not finish the expedition by itself; CheckDone does that.
    /// </summary>
    [Fact]
    public void ABigTicketOnAShortExpeditionEndsItAtTheNextCheck()
    {
        Boot();
        G_AFKExpRules.Start(1, 1);
        Store.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_TimeAccelTicket4, 1);
        Assert.True(G_AFKExpRules.UseTicket(4));
        Assert.Equal(TimeSpan.Zero, G_AFKExpRules.Remaining(Info, G_Object.GetUTC_M7_NOW()));
        Assert.True(G_AFKExpRules.CheckDone());
        Assert.False(G_AFKExpRules.UseTicket(1)); // no ticket once it is done
    }

    [Fact]
    public void TheCountdownSurvivesARestartAndAClockSetBackNeverLengthensIt()
    {
        Boot();
        G_AFKExpRules.Start(1, 3);
        f.Host.Clock.Advance(TimeSpan.FromHours(1));
        f.RestartStore();
        Store.Init();
        Assert.Equal(GT_AFKUserState.GT_AFKUserState_Processing, Info.a_eAFKUserState);
        Assert.Equal(TimeSpan.FromHours(2), G_AFKExpRules.Remaining(Info, G_Object.GetUTC_M7_NOW()));

        // Set back a day: the wait stays at most the booked three hours, and nothing finishes.
        f.Host.Clock.Advance(TimeSpan.FromDays(-1));
        Assert.Equal(TimeSpan.FromHours(3), G_AFKExpRules.Remaining(Info, G_Object.GetUTC_M7_NOW()));
        Assert.False(G_AFKExpRules.CheckDone());
        // The clock now stands 23 hours before the start. Adding 26 hours less a second brings it
        // to one second short of the three-hour end, and the next second lands exactly on it.
        f.Host.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
        Assert.False(G_AFKExpRules.CheckDone());
        f.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(G_AFKExpRules.CheckDone());
    }

    [Fact]
    public void SlotsChangeOnlyWhileReadyAndAHeroMovesWithItsRecord()
    {
        Boot();
        // Opens area 1 up to slot index 2, so three slots can be filled.
        Info.OnUnlockAreaSlot(1, 2);
        Assert.True(G_AFKExpRules.SetSlot(0, Store.GetUserCharData(Left)));
        Assert.True(G_AFKExpRules.SetSlot(1, Store.GetUserCharData(Right)));
        var leftRecord = Info.a_arrayAFKExpSlot[0];
        Assert.True(G_AFKExpRules.SetSlot(1, Store.GetUserCharData(Left))); // swap
        Assert.Equal(Right, Info.a_arrayAFKExpSlot[0]!.a_iCharID);
        Assert.Same(leftRecord, Info.a_arrayAFKExpSlot[1]);
        // After the swap the slots hold Right, Left and nothing. Moving Right to index 2 must
        // clear index 0, or the hero would sit in two slots at once.
        Assert.True(G_AFKExpRules.SetSlot(2, Store.GetUserCharData(Right))); // move into an empty slot
        Assert.Null(Info.a_arrayAFKExpSlot[0]);

        Assert.True(G_AFKExpRules.Start(1, 1));
        Assert.False(G_AFKExpRules.SetSlot(0, Store.GetUserCharData(Left)));
        Assert.False(G_AFKExpRules.Release(Left));
        Assert.Equal(Left, Info.a_arrayAFKExpSlot[1]!.a_iCharID);
        Assert.False(G_AFKExpRules.Start(1, 8)); // one at a time
    }

    [Fact]
    public void AStartEmptiesTheSlotsTheAreaHasNotUnlocked()
    {
        Boot();
        Info.OnUnlockAreaSlot(1, 2);
        G_AFKExpRules.SetSlot(0, Store.GetUserCharData(Left));
        G_AFKExpRules.SetSlot(2, Store.GetUserCharData(Right));
        Assert.True(G_AFKExpRules.Start(2, 1)); // area 2 has nothing unlocked
        Assert.Null(Info.a_arrayAFKExpSlot[2]);
        Assert.Equal(Left, Info.a_arrayAFKExpSlot[0]!.a_iCharID);
    }

    [Fact]
    public void SlotThreeUnlocksOnlyAfterSlotTwoAndAPaymentInFull()
    {
        Boot();
        var area = G_AFKExpRules.Area(1)!;
        var t1 = (GT_CurrencyType)area.a_iUnlockCurrencyType1;
        var t2 = (GT_CurrencyType)area.a_iUnlockCurrencyType2;
        // UpdateUserCurrency adds a difference, so subtracting what is held sets an exact balance:
        // the full price for the first unlock, one short of the price for the second.
        Store.UpdateUserCurrency(t1, area.a_iUnlockCost1 - Held(t1));
        Store.UpdateUserCurrency(t2, area.a_iUnlockCost2 - 1 - Held(t2));

        // Without the last argument set, a closed slot only reports Locked. The order is checked
        // before the price, and neither Order nor NotEnough takes any currency.
        Assert.Equal(G_AFKExpRules.UnlockResult.Locked, G_AFKExpRules.UnlockSlot(1, 1, false));
        Assert.Equal(G_AFKExpRules.UnlockResult.Order, G_AFKExpRules.UnlockSlot(1, 2, true));
        Assert.Equal(area.a_iUnlockCost1, Held(t1));
        Assert.Equal(G_AFKExpRules.UnlockResult.Done, G_AFKExpRules.UnlockSlot(1, 1, true));
        Assert.Equal(0, Held(t1));
        Assert.Equal(1, G_AFKExpRules.UnlockOrder(Info, 1));
        Assert.Equal(G_AFKExpRules.UnlockResult.NotEnough, G_AFKExpRules.UnlockSlot(1, 2, true));
        Assert.Equal(area.a_iUnlockCost2 - 1, Held(t2));
        Assert.Equal(1, G_AFKExpRules.UnlockOrder(Info, 1));
        // Unlock progress is kept per area, so opening a slot in area 1 leaves area 2 at 0.
        Assert.Equal(0, G_AFKExpRules.UnlockOrder(Info, 2));
    }

    [Fact]
    public void TheBattleViewShowsMoreMonstersForMoreHeroesAndDrawsByRatio()
    {
        Boot();
        var area = G_AFKExpRules.Area(1)!;
        Assert.Equal(area.a_iSpawnMonsterMin, area.GetShowMonsterCount(1));
        Assert.Equal(area.a_iSpawnMonsterMax, area.GetShowMonsterCount(4));
        Assert.Equal(area.a_vSpawnMonsterIDList[0], area.GetSpawnMonsterID(0));
        // A draw equal to the first ratio already belongs to the second monster, so the first owns
        // the draws from 0 up to, but not including, its ratio. A draw of 10000 is past the table
        // and gives 0, no monster.
        Assert.Equal(area.a_vSpawnMonsterIDList[1], area.GetSpawnMonsterID(area.a_vSpawnRatioList[0]));
        Assert.Equal(0, area.GetSpawnMonsterID(10000));
    }
}
