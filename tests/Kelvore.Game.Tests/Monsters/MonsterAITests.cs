using Kelvore.Engine;
using Kelvore.Game.Tests.Data;

namespace Kelvore.Game.Tests.Monsters;

public sealed class MonsterAITests : MonsterFixture
{
    /// <summary>Fixed steps at which the monster stood on a new tile, over <paramref name="steps"/> steps.</summary>
    private static List<int> StepTimes(G_MonsterObject mob, int steps)
    {
        var times = new List<int>();
        var tile = mob.m_vTargetTile;
        for (int i = 1; i <= steps; i++)
        {
            mob.UpdateAI();
            if (mob.m_vTargetTile != tile) { times.Add(i); tile = mob.m_vTargetTile; }
        }
        return times;
    }

    [Theory]
    // One decision per 0.2 s: every tick finds the 0.15 s step finished.
    [InlineData(0.2f, 1)]
    // One decision per 0.1 s: the tick that comes while the step still runs is lost, so steps come every other tick.
    [InlineData(0.1f, 2)]
    public void Steps_come_on_decision_ticks_and_a_tick_during_a_step_is_lost(float interval, int ticksPerStep)
    {
        Draws(0, 0); // the first patrol stays put
        State(1, interval, agroX: 0, agroY: 9, followX: 9, followY: 9);
        Monster(100, 1);
        var mob = Spawn(100, 7, 1);
        PutHero(7, 8);
        mob.NotifyPlayerMove();
        Assert.True(mob.m_bAgro);
        Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_Follow, mob.m_eFSMState);

        var times = StepTimes(mob, 80);
        Assert.True(times.Count >= 3, string.Join(",", times));
        int tickSteps = (int)MathF.Ceiling(interval / 0.02f - 0.001f);
        for (int i = 1; i < times.Count; i++)
        {
            int gap = times[i] - times[i - 1];
            Assert.InRange(gap, tickSteps * ticksPerStep, tickSteps * ticksPerStep + ticksPerStep);
        }
        // It walks straight up the column and stops beside the hero, never on him.
        Assert.Equal(7, (int)mob.m_vTargetTile!.m_vTilePos.x);
        Assert.True(mob.m_vTargetTile.m_vTilePos.y < 8);
    }

    [Theory]
    // focus, hero column, hero row, gives up
    [InlineData(1, 7, 6, false)]   // 2 rows from the monster at row 4: inside the leash of 2
    [InlineData(1, 7, 7, true)]    // 3 rows away: FOLLOW_Y 5 does not count, both axes use FOLLOW_X 2
    [InlineData(1, 10, 4, true)]   // 3 columns away
    [InlineData(0, 7, 5, true)]    // next to the monster, but 4 rows from the spawn tile at row 1
    public void The_leash_uses_follow_x_on_both_axes_from_the_current_or_spawn_tile(int focus, int heroC, int heroR, bool giveUp)
    {
        Draws(0, 0);
        State(1, 0.2f, agroX: 9, agroY: 9, focus: focus, followX: 2, followY: 5);
        Monster(100, 1);
        var mob = Spawn(100, 7, 1);
        PutHero(7, 3);
        mob.NotifyPlayerMove();
        Assert.True(mob.m_bAgro);
        // Carry the monster to row 4 as its steps would.
        T(7, 1).MonsterMove(T(7, 1), T(7, 4));
        mob.m_vMovePathList.Clear();

        PutHero(heroC, heroR);
        mob.NotifyPlayerMove();
        Assert.Equal(!giveUp, mob.m_bAgro);
        Assert.Equal(giveUp, mob.a_bReturnSpawn);
        if (giveUp)
        {
            Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_BackSpawnPos, mob.m_eFSMState);
            Assert.Equal(1, (int)mob.m_vMovePathList[^1].m_vTilePos.y); // the way back ends on the spawn tile
        }
    }

    [Fact]
    public void A_hero_in_a_bush_is_not_noticed_and_a_chaser_turns_back()
    {
        Draws(0, 0, 0, 0);
        State(1, 0.2f, agroX: 5, agroY: 5, followX: 9, followY: 9);
        Monster(100, 1);
        var mob = Spawn(100, 7, 2);
        PutHero(7, 4);
        T(7, 4).m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Floor_Bush;
        mob.NotifyPlayerMove();
        Assert.False(mob.m_bAgro);

        PutHero(7, 5);
        mob.NotifyPlayerMove();
        Assert.True(mob.m_bAgro);
        PutHero(7, 4);
        mob.NotifyPlayerMove();
        Assert.False(mob.m_bAgro);
        // It had not left its spawn tile yet, so the way back is already over.
        Assert.False(mob.a_bReturnSpawn);
        Assert.Equal(GT_MonsterFSMType.GT_MonsterFSMType_Patrol, mob.m_eFSMState);
    }

    [Theory]
    // aggressive, forced, hero row (monster at row 1), noticed
    [InlineData(1, false, 4, true)]
    [InlineData(1, false, 9, false)]   // outside the aggro box of 3 x 4
    [InlineData(1, true, 11, true)]    // forced aggression: a box of 99
    [InlineData(0, false, 2, false)]   // not aggressive: ignores the hero until hit
    public void Noticing_follows_the_aggro_box_and_aggression(int aggressive, bool forced, int heroRow, bool noticed)
    {
        Draws(0, 0, 0, 0);
        State(1, 0.2f, aggressive: aggressive, agroX: 3, agroY: 4, followX: 99, followY: 99);
        Monster(100, 1);
        var mob = Spawn(100, 7, 1, forced);
        PutHero(7, heroRow);
        mob.NotifyPlayerMove();
        Assert.Equal(noticed, mob.m_bAgro);
    }

    [Fact]
    public void A_hit_wakes_a_non_aggressive_monster()
    {
        Draws(0, 0, 0, 0, 0, 0);
        State(1, 0.2f, aggressive: 0, agroX: 3, agroY: 4, followX: 9, followY: 9);
        Monster(100, 1, hp: 50);
        var mob = Spawn(100, 7, 1);
        PutHero(7, 3);
        mob.NotifyPlayerMove();
        Assert.False(mob.m_bAgro);
        mob.OnDamaged(1, null, false, 1, true);
        mob.NotifyPlayerMove();
        Assert.True(mob.m_bAgro);
    }

    [Fact]
    public void A_stationary_monster_turns_and_attacks_in_line_but_never_walks()
    {
        Draws(0, 0, 0, 0, 0, 0, 0, 0);
        Skill(500, 0.3f, 0.1f, 0.5f, 1f);
        Condition(50, 0, 5, cross: 1, s1: 500);
        State(1, 0.2f, agroX: 5, agroY: 5, followX: 0, followY: 0, cond1: 50);
        Monster(100, 1);
        var mob = Spawn(100, 7, 5);
        mob.m_bUpdateAI = true;
        PutHero(4, 5); // same row, three columns to the left
        Ticks(mob, 24);
        Assert.True(mob.m_bAgro);
        Assert.True(mob.m_bUnderAttack);
        Assert.Equal(GT_Direction.GT_Direction_Left, mob.m_eCurDirection);
        Assert.Equal(T(7, 5), mob.m_vTargetTile);
        Ticks(mob, 40);
        Assert.Equal(T(7, 5), mob.m_vTargetTile);
    }

    [Fact]
    public void Reservations_are_released_only_by_their_owner()
    {
        State(1, 0.2f);
        Monster(100, 1);
        Draws(0, 0, 0, 0);
        var a = Spawn(100, 2, 1);
        var b = Spawn(100, 10, 1);
        var x = T(6, 6);

        a.ReserveGoalTile(x);
        Assert.True(x.m_bAITargetTile);
        // Another monster's goal is not a tile a monster may step onto.
        Assert.False(x.GetAIMoveResult(T(5, 5), true));
        b.ReserveGoalTile(x);
        a.ReleaseGoalTile();
        Assert.True(x.m_bAITargetTile);
        Assert.True(b.IsReservationOwner(x));

        // A patrol goal (never reserved by this monster) released by it leaves the owner's reservation alone.
        var y = T(3, 3);
        b.ReserveGoalTile(y);
        a.m_vGoalTile = y;
        a.ReleaseGoalTile();
        Assert.True(y.m_bAITargetTile);

        b.ReleaseGoalTile();
        Assert.False(y.m_bAITargetTile);
    }

    [Fact]
    public void A_dead_monster_gives_its_goal_back()
    {
        Draws(0, 0);
        State(1, 0.2f, agroX: 9, agroY: 9, followX: 9, followY: 9);
        Monster(100, 1, hp: 1);
        var mob = Spawn(100, 7, 1);
        PutHero(7, 6);
        mob.NotifyPlayerMove();
        var goal = mob.m_vGoalTile!;
        Assert.True(goal.m_bAITargetTile);
        mob.OnDamaged(5, null, false, 1, true);
        Assert.False(goal.m_bAITargetTile);
    }

    [Fact]
    public void Planning_skips_recycled_rows_and_keeps_its_grid()
    {
        Draws(0, 0);
        State(1, 0.2f, agroX: 9, agroY: 9, followX: 9, followY: 9);
        Monster(100, 1);
        var mob = Spawn(100, 0, 1);
        // Row 3 went back to the pool except its last column.
        for (int c = 0; c < 13; c++) T(c, 3).gameObject.SetActive(false);
        PutHero(0, 6);
        mob.NotifyPlayerMove();
        var grid = mob.m_vPathGrid;
        Assert.NotNull(grid);
        Assert.Contains(mob.m_vMovePathList, t => t == T(13, 3));
        Assert.DoesNotContain(mob.m_vMovePathList, t => !t.gameObject.activeSelf);
        PutHero(1, 7);
        mob.NotifyPlayerMove();
        Assert.Same(grid, mob.m_vPathGrid);
    }

    [Fact]
    public void Monsters_of_a_lane_search_one_grid_and_plan_as_each_would_alone()
    {
        Draws(0, 0);
        State(1, 0.2f, agroX: 9, agroY: 9, followX: 9, followY: 9);
        Monster(100, 1);
        for (int c = 3; c < 11; c++) T(c, 3).gameObject.SetActive(false); // a gap in row 3 to go round
        PutHero(7, 6);
        var alone = Spawn(100, 2, 1);
        alone.NotifyPlayerMove();
        var expected = alone.m_vMovePathList.Select(t => t.m_vTilePos).ToList();
        Assert.NotEmpty(expected);

        // Another monster searches first, from elsewhere; the first one's plan is the same again.
        var other = Spawn(100, 12, 0);
        alone.m_vMovePathList.Clear();
        alone.m_vLastPlayerTargetTile = null;
        other.NotifyPlayerMove();
        alone.CheckResetPath(true, false);
        Assert.Same(alone.m_vPathGrid, other.m_vPathGrid);
        Assert.Equal(expected, alone.m_vMovePathList.Select(t => t.m_vTilePos));
    }
}
