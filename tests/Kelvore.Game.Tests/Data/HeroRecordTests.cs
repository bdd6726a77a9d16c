/*
 * Checks how a hero's level, experience and bought steps turn into stats, level-ups and upgrade
 * rows. The constructor registers a FakeProgress and loads the character, step and level tables
 * for each test. Tests then build a FakeHero, add it to the progress where ownership matters, and
 * compare the lookups with what the hero and the progress recorded.
 */
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Data;

public class HeroRecordTests : DataFixture
{
    private readonly FakeProgress m_progress = new();

    public HeroRecordTests()
    {
        // The base constructor resets the game state before this body runs, so the registration
        // has to be here, after the reset.
        G_Links.Register<IG_DataProgress>(m_progress);
        // Hero 200 points to level group 9, which has no steps.
        Load(GT_DataTable.GT_DataTable_Character, "[{\"ID\": 100, \"HP\": 5, \"POWER\": 10, \"LEVEL_GROUP_ID\": 1}, {\"ID\": 200, \"HP\": 4, \"LEVEL_GROUP_ID\": 9}]");
        // written out of order: steps sort by LEVEL
        Load(GT_DataTable.GT_DataTable_CharacterLevel,
            "[{\"ID\": 1, \"GROUP_ID\": 1, \"LEVEL\": 10, \"HP\": 30, \"POWER\": 3}, {\"ID\": 2, \"GROUP_ID\": 1, \"LEVEL\": 1, \"HP\": 10, \"POWER\": 1},"
            + " {\"ID\": 3, \"GROUP_ID\": 1, \"LEVEL\": 20, \"HP\": 40, \"POWER\": 4}, {\"ID\": 4, \"GROUP_ID\": 1, \"LEVEL\": 5, \"HP\": 20, \"POWER\": 2}]");
        Load(GT_DataTable.GT_DataTable_Level, "[{\"ID\": 1, \"LEVEL\": 1, \"EXP\": 100}, {\"ID\": 2, \"LEVEL\": 2, \"EXP\": 200}, {\"ID\": 3, \"LEVEL\": 3, \"EXP\": 0}]");
    }

    /// <summary>
    /// A step counts when it is within the reinforce count and its LEVEL is reached. At level 10
    /// with reinforce 4, the steps at 1, 5 and 10 give 10 + 20 + 30 = 60; the next one, at 20, is
    /// returned but not yet allowed.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 30, 10, true)]
    [InlineData(10, 3, 60, 20, false)]
    [InlineData(10, 4, 60, 20, false)]
    [InlineData(20, 4, 100, -1, false)]
    [InlineData(3, 4, 10, 5, false)]
    public void Bought_steps_and_the_next_step(int level, int reinforce, int hpBonus, int nextLevel, bool upgrade)
    {
        var hero = new FakeHero(100, level, 0, reinforce);
        m_progress.Heroes[100] = hero;
        G_CharacterLevelData.GetStatus(hero, out _, out int hp);
        Assert.Equal(hpBonus, hp);
        var next = G_CharacterLevelData.GetNextLevelData(hero, out bool bUpgrade);
        Assert.Equal(nextLevel, next?.a_iLevel ?? -1);
        Assert.Equal(upgrade, bUpgrade);
        var data = m_store.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, 100)!;
        Assert.Equal(5 + hpBonus, data.a_iHP);
    }

    [Fact]
    public void A_hero_not_owned_or_without_steps_gets_its_base_values()
    {
        var data = m_store.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, 100)!;
        Assert.Equal((5, 10), (data.a_iHP, data.a_iPower));
        var orphan = new FakeHero(200, 10, 0, 3);
        m_progress.Heroes[200] = orphan;
        Assert.Equal(4, m_store.GetData<G_CharacterData>(GT_DataTable.GT_DataTable_Character, 200)!.a_iHP);
        Assert.Null(G_CharacterLevelData.GetNextLevelData(orphan, out bool up));
        Assert.False(up);
        Assert.Null(G_CharacterLevelData.GetNextLevelData(null, out _));
    }

    /// <summary>
    /// 50 + 300 pays for 100 and 200 and leaves 50, which is dropped because level 3, with EXP 0,
    /// is the top.
    /// </summary>
    [Fact]
    public void Levelling_up_to_the_top_reports_both_missions_and_saves()
    {
        var hero = new FakeHero(100, 1, 50);
        Assert.Equal(2, G_LevelData.CalcLevelUp(hero, 300, out int left));
        Assert.Equal(0, left);
        G_LevelData.UpdateLevelAndEXP(hero, 300);
        Assert.Equal((3, 0), (hero.a_iLevel, hero.a_iExp));
        Assert.Equal(3, m_progress.Missions[GT_MissionType.GT_MissionType_ReachCharacterLevel]);
        Assert.Equal(1, m_progress.Missions[GT_MissionType.GT_MissionType_MaxLevel]);
        Assert.Same(hero, Assert.Single(m_progress.Saved));
    }

    /// <summary>
    /// CalcLevelUp must leave the hero unchanged: in the 150 case a hero already moved to level 2
    /// with 50 would reach level 3 in the update. Level 7 has no row, so it gains no level and
    /// reports 0 left, yet the update still adds the 50.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 500, 0, 0, 3, 0)]
    [InlineData(1, 0, 99, 0, 99, 1, 99)]
    [InlineData(1, 0, 150, 1, 50, 2, 50)]
    [InlineData(7, 10, 50, 0, 0, 7, 60)]
    public void CalcLevelUp_matches_UpdateLevelAndEXP(int level, int exp, int gain, int levels, int leftExp, int newLevel, int newExp)
    {
        var hero = new FakeHero(100, level, exp);
        Assert.Equal(levels, G_LevelData.CalcLevelUp(hero, gain, out int left));
        Assert.Equal(leftExp, left);
        G_LevelData.UpdateLevelAndEXP(hero, gain);
        Assert.Equal((newLevel, newExp), (hero.a_iLevel, hero.a_iExp));
        Assert.False(m_progress.Missions.ContainsKey(GT_MissionType.GT_MissionType_MaxLevel) && levels == 0);
        Assert.Equal(0, G_LevelData.CalcLevelUp(null, gain, out _));
    }

    /// <summary>
    /// Grades start at 0 without gaps here, so grade and position agree. A grade past the end, a
    /// negative one and an unknown character give null.
    /// </summary>
    [Fact]
    public void Upgrade_rows_are_found_by_position()
    {
        Load(GT_DataTable.GT_DataTable_Upgrade, "[{\"ID\": 1, \"CHAR_ID\": 100, \"GRADE\": 0, \"COST\": 10}, {\"ID\": 2, \"CHAR_ID\": 100, \"GRADE\": 1, \"COST\": 20}]");
        Assert.Equal(20, G_UpgradeData.GetUpgradeData(100, 1)!.a_iCost);
        Assert.Null(G_UpgradeData.GetUpgradeData(100, 2));
        Assert.Null(G_UpgradeData.GetUpgradeData(100, -1));
        Assert.Null(G_UpgradeData.GetUpgradeData(5, 0));
    }
}
