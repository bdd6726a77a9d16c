/*
 * Checks the raid entry page's rules without its template: two static calculations, and the party
 * and start logic on a bare page component. The constructor gives the player one owned hero and
 * steps the host once. The start test depends on its order, since the party, the plays, the cash
 * and the count of starts carry over from one press to the next.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.BossRaid;

/// <summary>The entry page's stage, season countdown and the price of a start.</summary>
public sealed class BossRaidPageTests : IDisposable
{
    /// <summary>
    /// One play and 99 cash: the first start uses up the play, and the second falls one short of
    /// the price of 100.
    /// </summary>
    private const string Tables = """
    {
      "Currency": [ { "ID": 1, "INITIAL_AMOUNT": 99 }, { "ID": 33, "INITIAL_AMOUNT": 1, "MAXIMUM_AMOUNT": 3 } ],
      "Character": [ { "ID": 101, "GRADE": 1, "POWER": 100 } ]
    }
    """;

    private readonly PlayerFixture f;
    private readonly G_UserDataMGR m_vUser;

    public BossRaidPageTests()
    {
        f = new PlayerFixture(tables: PlayerFixture.Tables(Tables));
        m_vUser = f.Init();
        m_vUser.SaveCharData(new G_UserCharacter { m_iCharID = 101, m_bUnlock = true, m_iLevel = 1 });
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The count is 14 minus the day and begins again after day 14, so day 15 gives 13 just as day
    /// 1 does; the added five hours must not change it.
    /// </summary>
    [Theory]
    [InlineData(1, 13)]
    [InlineData(13, 1)]
    [InlineData(14, 0)]
    [InlineData(15, 13)]
    public void The_season_countdown_counts_by_the_date(int days, int left) =>
        Assert.Equal(left, G_UIBossRaidPopup.RemainDays(G_SeasonCalendar.m_vRaidAndWaveEpoch.AddDays(days).AddHours(5)));

    /// <summary>
    /// Two repeats of a 30-level ladder put level 5 at 2 x 30 + 5 = 65.
    /// </summary>
    [Fact]
    public void The_stage_adds_a_ladder_per_repeat() => Assert.Equal(65, G_UIBossRaidPopup.StageLevel(5, 2, 30));

    private sealed class StartProbe : Behaviour
    {
        public int m_iStarts;
        /// <summary>
        /// Reached by name through the NotifyDelegate, so the count rises only when the page really
        /// lets a battle start.
        /// </summary>
        public void OnStart() => m_iStarts++;
    }

    private int Amount(GT_CurrencyType e) => m_vUser.LoadUserCurrency(e)!.a_iAmount;

    [Fact]
    public void A_start_spends_the_daily_play_then_asks_for_100_cash()
    {
        var probe = new GameObject("Probe").AddComponent<StartProbe>();
        var page = new GameObject("Page").AddComponent<G_UIBossRaidPopup>();
        page.m_vStartDelegate = new NotifyDelegate(probe, nameof(StartProbe.OnStart));

        // No hero in the party: nothing starts, nothing is spent.
        Assert.False(page.OnStart());
        Assert.Equal(1, Amount(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount));

        Assert.True(page.ToggleCharacter(101));
        Assert.True(page.OnStart());
        Assert.Equal((0, 1), (Amount(GT_CurrencyType.GT_CurrencyType_BossRaidPlayCount), probe.m_iStarts));

        // No play left: the start waits for the answer; 99 Cash is not enough and nothing is spent.
        Assert.False(page.OnStart());
        page.OnStartAdditional();
        Assert.Equal((99, 1), (Amount(GT_CurrencyType.GT_CurrencyType_Cash), probe.m_iStarts));

        m_vUser.UpdateUserCurrency(GT_CurrencyType.GT_CurrencyType_Cash, 1);
        page.OnStartAdditional();
        Assert.Equal((0, 2), (Amount(GT_CurrencyType.GT_CurrencyType_Cash), probe.m_iStarts));
    }

    [Fact]
    public void The_party_holds_ten_heroes_and_a_second_press_removes_one()
    {
        var page = new GameObject("Page").AddComponent<G_UIBossRaidPopup>();
        var party = m_vUser.a_vUserBossRaidData.a_vUsingCharList;
        // All eleven are owned, so the refusal of 1011 comes from the limit of ten and not from a
        // missing hero.
        for (int id = 1; id <= 11; id++) m_vUser.SaveCharData(new G_UserCharacter { m_iCharID = 1000 + id, m_bUnlock = true, m_iLevel = 1 });
        for (int id = 1; id <= 10; id++) Assert.True(page.ToggleCharacter(1000 + id));
        Assert.False(page.ToggleCharacter(1011));
        Assert.Equal(10, party.Count);
        Assert.True(page.ToggleCharacter(1003));
        Assert.DoesNotContain(1003, party);
        Assert.True(page.ToggleCharacter(1011));
        // A unit the player does not hold is refused.
        Assert.False(page.TogglePet(777));
    }
}
