/*
 * Tests how a monster picks and runs an attack, and then how it plans a path by a move rule and
 * explodes on death. Each test lays down its table rows and queues its random draws before the
 * monster is spawned, because spawning already uses both. Choices are checked by calling the
 * monster directly; anything timed is driven by small m_host.Step calls while the test adds up the
 * seconds and watches the state change.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Monsters;

public sealed class MonsterAttackTests : MonsterFixture
{
    /// <summary>
    /// Gives a monster that is already chasing, with its own AI off so that only the test's calls
    /// make it act. The caller must have added the condition row named by cond, and queued the
    /// draws, beforehand.
    /// </summary>
    private G_MonsterObject Chaser(int cond, int c = 7, int r = 3)
    {
        State(1, 0.2f, agroX: 9, agroY: 9, followX: 9, followY: 9, cond1: cond);
        Monster(100, 1, hp: 10);
        var mob = Spawn(100, c, r);
        mob.m_bUpdateAI = false;
        mob.m_bAgro = true;
        return mob;
    }

    [Theory]
    // min, max, cross, hp condition, monster HP, hero (c, r) from a monster at (7, 3) facing up, draw, chosen skill
    [InlineData(1, 5, 0, 100f, 10, 7, 4, 0, 0)]      // MIN 1: the next tile in line does not pass
    [InlineData(1, 5, 0, 100f, 10, 7, 5, 0, 501)]    // two tiles in line passes
    [InlineData(0, 5, 1, 100f, 10, 8, 5, 0, 0)]      // CROSS_ONLY: never on a diagonal
    [InlineData(0, 5, 0, 50f, 6, 7, 5, 0, 0)]        // HP 60 % with a condition of 50
    [InlineData(0, 5, 0, 50f, 5, 7, 5, 0, 501)]      // exactly half passes
    [InlineData(0, 5, 0, 100f, 10, 7, 5, 89, 503)]   // ratios 30/30/30: 60..89 gives skill 3
    [InlineData(0, 5, 0, 100f, 10, 7, 5, 90, 504)]   // ... and 90..99 skill 4, whatever SKILL4_RATIO says
    public void Skill_choice_follows_the_condition_rows(int min, int max, int cross, float hpCond, int hp, int hc, int hr, int draw, int skill)
    {
        // Four different ids, so the chosen id tells which slot of the condition row was drawn.
        foreach (int id in new[] { 501, 502, 503, 504 }) Skill(id, 0.5f, 0.1f, 0.6f, 1f);
        Condition(50, min, max, cross: cross, hp: hpCond, s1: 501, s2: 502, s3: 503, s4: 504, r1: 30, r2: 30, r3: 30, r4: 0);
        // The first two draws go to the patrol at spawn; the third picks the skill.
        Draws(0, 0, draw);
        var mob = Chaser(50);
        // The row gives 10 HP, so a current HP of 6 is 60 % and 5 is exactly 50 %.
        mob.m_iCurHP = hp;
        PutHero(hc, hr);
        bool chosen = mob.CheckAttackCondition(out var data);
        Assert.Equal(skill != 0, chosen);
        Assert.Equal(skill, data?.a_iID ?? 0);
    }

    /// <summary>
    /// From (7, 3) the hero is either three rows up or two columns to the left, and each place is
    /// tried with the facing towards it and the opposite one. A fixed facing does not pass even
    /// with the hero in line.
    /// </summary>
    [Theory]
    [InlineData(GT_Direction.GT_Direction_Up, 7, 6, true)]
    [InlineData(GT_Direction.GT_Direction_Down, 7, 6, false)]
    [InlineData(GT_Direction.GT_Direction_Left, 5, 3, true)]
    [InlineData(GT_Direction.GT_Direction_Right, 5, 3, false)]
    [InlineData(GT_Direction.GT_Direction_Fixed, 7, 6, false)]
    public void Forward_only_needs_the_hero_ahead_of_the_facing(GT_Direction facing, int hc, int hr, bool passes)
    {
        Skill(501, 0.5f, 0.1f, 0.6f, 1f);
        Condition(50, 0, 5, forward: 1, s1: 501);
        Draws(0, 0, 0);
        var mob = Chaser(50);
        mob.m_eCurDirection = facing;
        PutHero(hc, hr);
        Assert.Equal(passes, mob.CheckAttackCondition(out _));
    }

    [Fact]
    public void The_attack_runs_casting_active_end_and_cool_time_in_order()
    {
        Skill(501, 0.4f, 0.2f, 0.6f, 1.0f);
        Condition(50, 0, 5, s1: 501);
        Draws(0, 0, 0);
        var mob = Chaser(50);
        PutHero(7, 5);
        // Set by hand because NotifyPlayerMove, which the AI tests use to tell a monster about the
        // hero, is not called here.
        mob.m_vLastPlayerTargetTile = T(7, 5);
        Assert.True(mob.TryInLineAttack());
        Assert.Equal(GT_Direction.GT_Direction_Up, mob.m_eCurDirection);
        Assert.True(mob.m_bUnderAttack);
        var states = new List<(float t, GT_MonsterFSMType s)> { (0f, mob.m_eFSMState) };
        float t = 0f;
        var first = mob.m_vAttackCoroutine;
        // The next attack puts a new coroutine in the field, so the loop ends when the first
        // attack has been replaced and t is then its full length. The 5 s limit stops the loop if
        // no new attack comes.
        while (mob.m_vAttackCoroutine == first && t < 5f)
        {
            m_host.Step(0.01f);
            t += 0.01f;
            // Only changes are recorded, timed after the step that showed them, so a time can lag
            // the real switch a little; the ranges below leave room for that above their lower
            // bound.
            if (states[^1].s != mob.m_eFSMState) states.Add((t, mob.m_eFSMState));
        }
        Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_AttackReady, states[0].s);
        Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_UnderAttack, states[1].s);
        Assert.InRange(states[1].t, 0.4f, 0.45f);   // casting
        Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_AttackEnd, states[2].s);
        Assert.InRange(states[2].t, 0.6f, 0.67f);   // + the active delay
        // END_DELAY counts from the end of casting; after the cool time (0.4 + 0.6 + 1.0) the aggro check
        // finds the hero still in reach and starts the next attack.
        Assert.InRange(t, 2.0f, 2.1f);
        Assert.True(first!.IsDone);
        Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_AttackReady, mob.m_eFSMState);
    }

    [Fact]
    public void A_self_destruct_kills_its_monster_move_interval_later_without_the_attack_motion()
    {
        Skill(509, 0.5f, 0.1f, 0.6f, 1f, eventType: 3);
        Condition(50, 0, 5, s1: 509);
        Draws(0, 0, 0);
        var mob = Chaser(50);
        PutHero(7, 5);
        mob.m_vLastPlayerTargetTile = T(7, 5);
        Assert.True(mob.TryInLineAttack());
        Assert.True(mob.m_bSelfDestructFlag);
        float t = 0f;
        while (mob.m_bAlive && t < 2f) { m_host.Step(0.01f); t += 0.01f; }
        // Chaser sets the interval to 0.2 s, so the death comes long before the 0.5 s of casting
        // would be over.
        Assert.InRange(t, 0.21f, 0.25f);
        Assert.NotEqual(GT_MonsterFSMType.GT_MonsterFSMType_UnderAttack, mob.m_eFSMState);
        mob.OnDamaged(5, null, false, 1, true); // hits on a self-destructing body are ignored
        Assert.Equal(0, mob.m_iCurHP);
    }

    [Fact]
    public void A_drawn_skill_without_row_ends_at_once_and_the_next_tick_may_try_again()
    {
        // No skill row 777 is created, so the draw succeeds but there is nothing to carry out.
        Condition(50, 0, 5, s1: 777);
        Draws(0, 0, 0);
        var mob = Chaser(50);
        PutHero(7, 5);
        mob.m_vLastPlayerTargetTile = T(7, 5);
        Assert.True(mob.TryInLineAttack());
        // The attack flag must be down again, or the monster would stay busy with an attack that
        // has no end.
        Assert.False(mob.m_bUnderAttack);
        Assert.True(mob.m_vAttackCoroutine is null || mob.m_vAttackCoroutine.IsDone);
        Assert.True(mob.TryInLineAttack());
    }

    [Fact]
    public void A_monster_killed_while_casting_stops_its_attack()
    {
        Skill(501, 0.5f, 0.1f, 0.6f, 1f);
        Condition(50, 0, 5, s1: 501);
        Draws(0, 0, 0);
        var mob = Chaser(50);
        PutHero(7, 5);
        mob.m_vLastPlayerTargetTile = T(7, 5);
        mob.TryInLineAttack();
        // The monster dies 0.1 s into a cast of 0.5 s.
        m_host.Step(0.1f);
        mob.OnDamaged(50, null, false, 1, true);
        Assert.Null(mob.m_vAttackCoroutine);
        // 60 steps make 1.2 s, longer than the rest of the cast. An attack still running would
        // have moved the state on to UnderAttack, so an unchanged AttackReady shows that it
        // stopped.
        for (int i = 0; i < 60; i++) m_host.Step(0.02f);
        Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_AttackReady, mob.m_eFSMState);
    }
}

public sealed class MonsterPlanningAndExplosionTests : MonsterFixture
{
    [Fact]
    public void An_in_line_path_rule_stops_the_monster_in_the_heros_column_within_reach()
    {
        Draws(0, 0);
        // Rule 1: the crossed search with reach 2 from any distance.
        State(1, 0.2f, agroX: 9, agroY: 9, followX: 9, followY: 9, moveType1: 2, moveValue1: 2, movePrice1: 0);
        Monster(100, 1);
        var mob = Spawn(100, 3, 1);
        PutHero(7, 6);
        mob.NotifyPlayerMove();
        var last = mob.m_vMovePathList[^1];
        // The path has to end in the hero's column or row at most 2 tiles away: (7, 4) gives dc 0
        // and dr 2 and passes, while (6, 5) is diagonal and fails.
        int dc = Math.Abs((int)last.m_vTilePos.x - 7), dr = Math.Abs((int)last.m_vTilePos.y - 6);
        Assert.True(dc == 0 && dr <= 2 || dr == 0 && dc <= 2, $"{last.m_vTilePos}");
        Assert.True(mob.m_vMovePathList.Count < 9); // shorter than walking up to the hero
    }

    [Fact]
    public void An_exploding_monster_lays_its_death_skill_out_and_frees_its_tile_when_it_is_over()
    {
        Draws(0, 0);
        State(5, 0.3f, eventType: 1, eventValue: 1);
        Monster(30009, 5, hp: 1, shape: "Mon_Bomber");
        Skill(403001, 0f, 0.1f, 0.5f, 0f);
        var mob = Spawn(30009, 7, 2);
        var tile = T(7, 2);
        mob.OnDamaged(5, null, false, 1, true);
        Assert.True(mob.m_bSelfDestructFlag);
        Assert.True(tile.m_bMobSpawnTile); // the body holds its tile while it explodes
        float t = 0f;
        // With the rows above the wait is 0.3 + 0.01 + 0.5 + 0.05 = 0.86 s, the lower bound of the
        // range. The 3 s limit ends the loop if the tile stays taken.
        while (tile.m_bMobSpawnTile && t < 3f) { m_host.Step(0.01f); t += 0.01f; }
        // MOVE_INTERVAL + 0.01 s, then the skill's END_DELAY + 0.05 s.
        Assert.InRange(t, 0.86f, 0.95f);
        Assert.True(mob.m_vMobObject!.m_vSelfDestructFXObj!.activeSelf);
    }
}
