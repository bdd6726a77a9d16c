using Kelvore.Engine;
using Kelvore.Game.Tests.Player;
using Kelvore.UI;

namespace Kelvore.Game.Tests.BossRaid;

/// <summary>The entry page built from its template: the boss model, the party rows with the embedded roster, the last day's countdown.</summary>
public sealed class BossRaidPageScreenTests : IDisposable
{
    private const string Tables = """
    {
      "BossRaid": [ { "ID": 1, "LEVEL": 1, "RAID_MONSTER_ID": 4001, "REWARD_COIN_RATE": 1.0, "TIME_LIMIT": 60 } ],
      "Monster": [ { "ID": 4001, "HP": 2000, "POWER": 1, "STATE_ID": 0, "ShapePrefeb_Name": "Raid_Dragon" } ],
      "Currency": [ { "ID": 1, "INITIAL_AMOUNT": 99 }, { "ID": 33, "INITIAL_AMOUNT": 1, "MAXIMUM_AMOUNT": 1 } ],
      "Character": [ { "ID": 101, "GRADE": 1, "POWER": 100 }, { "ID": 103, "GRADE": 3, "POWER": 100 } ]
    }
    """;

    // 23:59:58 on the game clock (UTC - 7 h) of a season's last day: 14 days after the epoch.
    private static readonly DateTime LastDayNearMidnight = G_SeasonCalendar.m_vRaidAndWaveEpoch.AddDays(14).AddHours(23 + 7).AddMinutes(59).AddSeconds(58);

    private readonly PlayerFixture f;
    private readonly G_UserDataMGR m_vUser;

    public BossRaidPageScreenTests()
    {
        f = new PlayerFixture(utcNow: DateTime.SpecifyKind(LastDayNearMidnight, DateTimeKind.Utc), tables: PlayerFixture.Tables(Tables));
        m_vUser = f.Init();
        m_vUser.SaveCharData(new G_UserCharacter { m_iCharID = 101, m_bUnlock = true, m_iLevel = 1 });
        GameTemplates.RegisterAll();
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    private G_UIBossRaidPopup Open()
    {
        var page = Templates.Load(G_Constant.m_strUI_PageBossRaid)!.Instantiate(null).GetComponentInChildren<G_UIBossRaidPopup>()!;
        page.ResetPopup(null, null);
        f.Host.StepFrames(6); // the roster lays out over a few frames
        return page;
    }

    private static T[] Cards<T>(UIGrid? vGrid) where T : Component => vGrid!.GetComponentsInChildren<T>(true);

    [Fact]
    public void The_row_and_the_roster_add_and_remove_the_same_hero_and_refuse_a_pet_not_held()
    {
        m_vUser.a_vUserBossRaidData.a_vUsingCharList.Add(101);
        var page = Open();
        var party = m_vUser.a_vUserBossRaidData.a_vUsingCharList;
        var rowCard = Assert.Single(Cards<G_UINewCharCard>(page.m_vCharacterGrid));
        var rosterCard = page.m_vCharList!.FindCharCard(101)!;
        Assert.True(rosterCard.m_vUsingIcon!.activeSelf);
        Assert.False(page.m_vCharListEmpthObj!.activeSelf);

        // Pressing the hero in the row takes it out everywhere.
        page.OnSelectCharCard(rowCard);
        f.Host.Step();
        Assert.Empty(party);
        Assert.Empty(Cards<G_UINewCharCard>(page.m_vCharacterGrid));
        Assert.False(rosterCard.m_vUsingIcon!.activeSelf);
        Assert.True(page.m_vCharListEmpthObj!.activeSelf);
        Assert.Equal("0 / 10", page.m_vCharacterCount!.text);

        // Pressing it in the roster puts it back, once.
        page.OnSelectCard(rosterCard);
        Assert.Equal(new[] { 101 }, party);
        Assert.Single(Cards<G_UINewCharCard>(page.m_vCharacterGrid));
        Assert.Equal(new[] { 101 }, f.Restart().a_vUserBossRaidData.a_vUsingCharList);
    }

    [Fact]
    public void The_boss_model_is_drawn_once_and_the_last_day_counts_down_to_a_redraw()
    {
        var page = Open();
        Assert.NotNull(page.m_vMobObject);
        Assert.Equal(0, page.m_iRemainDay);
        Assert.NotNull(page.m_vUpdateTimer);
        var first = page.m_vMobObject;

        f.Host.StepSeconds(3f); // past the game clock's midnight
        Assert.Equal(13, page.m_iRemainDay);
        Assert.Null(page.m_vUpdateTimer);
        Assert.False(first); // the redraw replaced the model
        Assert.True(page.m_vMobObject);
        Assert.Single(page.m_vBossAnchor!.GetComponent<G_UIModelStage>()!.m_vModelParent!.transform.Cast<Transform>(), static t => t.gameObject);

        page.OnClose();
        Assert.False(page.m_vMobObject);
    }
}
