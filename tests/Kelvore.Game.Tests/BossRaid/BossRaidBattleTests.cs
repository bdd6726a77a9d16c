/*
 * Checks how a raid battle ends and how its outcome is booked into the player's data. The
 * constructor builds a headless player fixture on a small table set, loads boss 1 and clears the
 * recorded writes, so a test sees just what it causes itself. Two tests hand a ready run record to
 * the booking; the others have Battle() seed a party and create the manager, then end the fight or
 * step the host to move its clock. Dispose tears the fixture down after each test.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Player;

namespace Kelvore.Game.Tests.BossRaid;

/// <summary>A raid battle's end and its booking, driven headless against a store that records its writes.</summary>
public sealed class BossRaidBattleTests : IDisposable
{
    /// <summary>
    /// Pet 202 names grade 99, for which PetGrade has no row, while 201's grade 10 resolves. The
    /// raid coin starts at 0, so a balance read later is exactly what was paid.
    /// </summary>
    private const string RaidTables = """
    {
      "BossRaid": [ { "ID": 1, "LEVEL": 1, "RAID_MONSTER_ID": 4001, "REWARD_COIN_RATE": 2.0, "TIME_LIMIT": 60 },
                    { "ID": 2, "LEVEL": 2, "RAID_MONSTER_ID": 4001, "REWARD_COIN_RATE": 2.0, "TIME_LIMIT": 60 } ],
      "Monster": [ { "ID": 4001, "HP": 2000, "POWER": 1, "STATE_ID": 0 } ],
      "Currency": [ { "ID": 0, "INITIAL_AMOUNT": 100 }, { "ID": 32, "INITIAL_AMOUNT": 0 } ],
      "Character": [ { "ID": 101, "GRADE": 1, "POWER": 100 } ],
      "Pet": [ { "ID": 201, "GRADE": 2, "GRADE_ID": 10 }, { "ID": 202, "GRADE": 2, "GRADE_ID": 99 } ],
      "PetGrade": [ { "ID": 1, "GRADE_ID": 10, "LEVEL": 1, "REQUIRE_COUNT": 2, "ACTIVE_EFFECT_ID": 7 } ],
      "ActiveEffect": [ { "ID": 7, "RATIO": 10000 } ]
    }
    """;

    private readonly PlayerFixture f;
    private readonly RecordingStore m_vStore;
    private readonly G_UserDataMGR m_vUser;

    public BossRaidBattleTests()
    {
        RecordingStore? rec = null;
        // The wrap callback is what fills rec, so it must have run by the time the fixture's
        // constructor returns; the next line relies on it.
        f = new PlayerFixture(tables: PlayerFixture.Tables(RaidTables), wrap: s => rec = new RecordingStore(s));
        m_vStore = rec!;
        m_vUser = f.Init();
        var raid = m_vUser.a_vUserBossRaidData;
        raid.LoadBossRaidData(1);
        raid.m_iBossRaidRepeat = 0;
        f.Host.Step();
        // Setup may have written the same keys the tests look for, so the list is emptied last.
        m_vStore.Writes.Clear();
    }

    public void Dispose() => f.Dispose();

    private int Coins => m_vUser.LoadUserCurrency(GT_CurrencyType.GT_CurrencyType_BossRaidCoin)!.a_iAmount;

    [Fact]
    public void A_kill_books_coins_missions_and_the_next_boss_in_one_transaction()
    {
        var raid = m_vUser.a_vUserBossRaidData;
        raid.m_iBossRaidRepeat = 1;
        raid.m_iBossRaidHP = 1000; // of floor(1.3 x 2000) = 2600
        int tx = m_vStore.Transactions;
        var run = new G_BossRaidRunRecord { m_iInitBossHP = 1000, m_iTotalDamage = 5000, m_iBossMonsterHP = 2000, m_fRewardCoinRate = 2.0f, m_bKilled = true };
        run.m_vCharacterDamage[101] = 5000;

        var r = G_BossRaidBooking.Book(run, m_vUser);

        Assert.Equal(1000, r.m_iTotalDamage); // overkill cut to what was left
        Assert.Equal(0, r.m_iResultBossHP);
        Assert.Equal(2600, r.m_iMaxHP);
        // 1000 of 2600 is 38.46 %, and the fraction is dropped before the coins are worked out;
        // otherwise the payout would come to 115, not 114.
        Assert.Equal(38, r.m_iPercent);
        Assert.Equal(114, r.m_iCoins); // 38 x (1 + 2.0)
        Assert.Equal(114, Coins);
        Assert.Equal(2, raid.a_iBossRaidID); // the next level
        Assert.Equal(tx + 1, m_vStore.Transactions);
        Assert.Contains(G_Constant.m_strSaveKEY_UserBossRaid, m_vStore.Writes);
        Assert.Contains("MissionProgressList", m_vStore.Writes);
    }

    [Fact]
    public void The_result_hit_points_come_from_the_record_not_from_an_actor()
    {
        var raid = m_vUser.a_vUserBossRaidData;
        raid.m_iBossRaidHP = 1500;
        // A battle without a boss actor deals nothing: it pays nothing either.
        var r = G_BossRaidBooking.Book(new G_BossRaidRunRecord { m_iInitBossHP = 1500, m_iBossMonsterHP = 2000, m_fRewardCoinRate = 2f }, m_vUser);
        Assert.Equal((1500, 0), (r.m_iResultBossHP, r.m_iCoins));
        Assert.Equal(1, raid.a_iBossRaidTotalPlayCount);
    }

    /// <summary>
    /// Ownership and selection are both written before the manager exists, since it has built its
    /// party from them by the end of the first step.
    /// </summary>
    private G_BossRaidMGR Battle(params int[] pets)
    {
        var raid = m_vUser.a_vUserBossRaidData;
        m_vUser.SaveCharData(new G_UserCharacter { m_iCharID = 101, m_bUnlock = true, m_iLevel = 1 });
        foreach (int p in pets) m_vUser.GetHavePetList()[p] = new G_UserPet { m_iPetID = p, m_iLevel = 1 };
        raid.a_vUsingCharList.Add(101);
        raid.a_vUsingPetList.AddRange(pets);
        var mgr = new GameObject("BossRaid_MGR").AddComponent<G_BossRaidMGR>();
        f.Host.Step();
        return mgr;
    }

    [Fact]
    public void A_bad_pet_is_left_out_and_the_rest_of_the_party_comes()
    {
        // The bad pet comes first, so loading that stopped at it would lose 201 as well.
        var mgr = Battle(202, 201); // 202's grade row is missing
        Assert.Single(mgr.m_vPetList);
        Assert.Single(mgr.m_vCharacterList);
        Assert.Equal(100, mgr.a_iTotalBasicPower);
    }

    [Fact]
    public void The_clock_ends_the_battle_at_zero_and_a_give_up_books_once()
    {
        var mgr = Battle();
        f.Host.StepSeconds(3.1f);
        Assert.True(mgr.m_fLeftTime > 55f);
        mgr.ProcessCharacterAttack(101, 100);
        // Leaves so little that one step overshoots zero; the exact 0 expected below shows the
        // clock is clamped rather than left negative.
        mgr.m_fLeftTime = 0.0001f;
        f.Host.Step();
        Assert.True(mgr.a_bGameOver);
        Assert.Equal(0f, mgr.m_fLeftTime);
        var raid = m_vUser.a_vUserBossRaidData;
        Assert.Equal(1, raid.a_iBossRaidTotalPlayCount);
        Assert.Equal(100, raid.a_iBossRaidTotalDamage);

        // Hits after the end and a second end change nothing.
        mgr.ProcessCharacterAttack(101, 500);
        mgr.GameOver(true);
        Assert.Equal((1, 100), (raid.a_iBossRaidTotalPlayCount, raid.a_iBossRaidTotalDamage));
    }

    [Fact]
    public void Giving_up_in_the_lead_in_ends_with_nothing_dealt_and_counts_a_play()
    {
        var mgr = Battle();
        mgr.GameOver(true);
        // Runs on beyond the point where the lead-in would have ended, to show that the clock
        // stays at 0 and the play is not booked again.
        f.Host.StepSeconds(4f);
        Assert.Equal(0f, mgr.m_fLeftTime);
        Assert.Equal(1, m_vUser.a_vUserBossRaidData.a_iBossRaidTotalPlayCount);
        Assert.Equal(0, Coins);
    }
}
