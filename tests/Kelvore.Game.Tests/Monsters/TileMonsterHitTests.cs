using Kelvore.Engine;

namespace Kelvore.Game.Tests.Monsters;

/// <summary>A monster's hits laid on tiles: runs on many tiles at once, and runs that take a body another run used.</summary>
public sealed class TileMonsterHitTests : MonsterFixture
{
    private G_MonsterObject Caster()
    {
        State(1, 0.2f);
        Monster(100, 1, hp: 10, power: 5);
        Skill(601, 0.2f, 0.1f, 0.6f, 1f);
        var mob = Spawn(100, 7, 3);
        mob.m_bUpdateAI = false;
        m_vHero.m_bAlive = true;
        m_vHero.m_iMaxHP = m_vHero.m_iCurHP = 1000;
        return mob;
    }

    private G_MonsterSkillData Row(int id) => m_store.GetData<G_MonsterSkillData>(GT_DataTable.GT_DataTable_MonsterSkill, id)!;

    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.01f) m_host.Step(0.01f);
    }

    [Fact]
    public void Each_tile_strikes_only_a_hero_on_it_and_a_reused_run_starts_afresh()
    {
        var mob = Caster();
        var s = Row(601);
        PutHero(7, 5);
        // One attack over three tiles, their runs live at once with different delays.
        T(6, 5).OnActiveMonsterSkill(mob, null, s, 0f);
        T(7, 5).OnActiveMonsterSkill(mob, null, s, 0.05f);
        T(8, 5).OnActiveMonsterSkill(mob, null, s, 0.1f);
        Run(0.3f);
        Assert.Equal(0, m_vHero.m_iSectionHitCount); // still casting
        Run(0.5f);
        Assert.Equal(1, m_vHero.m_iSectionHitCount);
        int hp = m_vHero.m_iCurHP;
        Assert.True(hp < 1000);

        // The next attack takes the bodies the last one used: it casts from zero again, and strikes once more.
        T(7, 5).OnActiveMonsterSkill(mob, null, s, 0f);
        Run(0.25f);
        Assert.Equal(1, m_vHero.m_iSectionHitCount);
        Run(0.3f);
        Assert.Equal(2, m_vHero.m_iSectionHitCount);

        // A run whose monster dies while it casts strikes nothing.
        T(7, 5).OnActiveMonsterSkill(mob, null, s, 0f);
        Run(0.1f);
        mob.ForceKill();
        Run(1f);
        Assert.Equal(2, m_vHero.m_iSectionHitCount);
    }

    [Theory]
    [InlineData(2026, 12, 29, 0, 0, 0, 0)]
    [InlineData(2026, 1, 2, 3, 4, 5, 7)]
    [InlineData(1999, 11, 30, 23, 59, 59, 999)]
    [InlineData(2031, 7, 9, 12, 30, 1, 80)]
    public void The_self_destruct_stamp_reads_as_the_line_built_by_parts(int y, int mo, int d, int h, int mi, int s, int ms)
    {
        var now = new DateTime(y, mo, d, h, mi, s, ms, DateTimeKind.Local);
        string byParts = "Die Event Activated Time Stamp : " + now.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", ms:" + now.Millisecond;
        Assert.Equal(byParts, G_TileObject.ActivatedStamp(now));
    }
}
