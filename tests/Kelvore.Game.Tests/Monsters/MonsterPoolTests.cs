/*
 * Checks that in Adventure a monster taken from the pool again behaves like a new one, and that in
 * Challenge monsters are built and destroyed. Play lets a tile place the monster, runs a fixed
 * seeded scene and returns a dump of the start, a trace line per frame and the next random draw.
 * The main test plays it twice and compares all three. The dumps come from PooledDump, which is
 * given s_vKept as the names that may differ between takes.
 */
using System.Globalization;
using System.Text;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Monsters;

public sealed class MonsterPoolTests : MonsterFixture
{
    // Pool bookkeeping and what a monster makes once and keeps from one take to the next.
    private static readonly HashSet<string> s_vKept = new(StringComparer.Ordinal)
    {
        "m_vPool", "m_iPoolSlot", "m_vBuiltSFXAnchor", "m_vPlayerMoveCallback", "m_vFirstPathRun", "m_vFirstPathRoutine", "m_vAttackRuns", "m_vDestroyRuns",
    };

    public MonsterPoolTests()
    {
        // It chases the hero when near, wanders around its spawn otherwise (a draw each wander).
        State(1, 0.2f, agroX: 3, agroY: 4, followX: 6, followY: 6, patrolX: 1, patrolY: 1);
        // With 30 HP, the single hit of 40 in Play is deadly.
        Monster(100, 1, hp: 30, shape: "Mon_Goblin");
        // The map manager has a game mode of its own beside the one the fixture sets on the play
        // manager; the Challenge test changes both.
        G_MapManager.a_instance.m_eGameMode = GT_GameMode.GT_GameMode_Adventure;
    }

    /// <summary>Places the monster as the lane's tile does, plays it through a chase, a kill and its whole death.</summary>
    private (G_MonsterObject mob, string start, List<string> trace, int draw) Play()
    {
        // The seed and the hero's place are set before the tile makes the monster, so both plays
        // start from the same state.
        Rng.Seed(11);
        PutHero(7, 8);
        var tile = T(7, 2);
        // The tile places the monster here and not the fixture's Spawn, which instantiates the
        // template directly and so passes by the pool.
        tile.m_iFixedMonsterID = 100;
        tile.ResetMonster(0, false);
        var mob = tile.m_vMobObject!;
        // Taken before the first frame, so anything left over from an earlier life shows up here
        // and is not hidden by later updates.
        string start = Dump(mob);
        var trace = new List<string>();
        for (int f = 0; f < 240; f++)
        {
            if (f == 20) PutHero(7, 5); // into its reach
            // Frame 90 is 3 s in. The remaining 150 frames give 5 s for the death to play out and
            // the monster to go back.
            if (f == 90 && mob.m_bAlive) mob.OnDamaged(40, null, false, 1, true);
            m_host.StepFrames(1, 1f / 30f);
            // The model can be gone in some frames. The engine's truth test is false for a
            // destroyed object as well as for null, so such frames are traced with a dash.
            var shape = mob.m_vMobObject;
            trace.Add(string.Create(CultureInfo.InvariantCulture,
                $"{f} {mob.gameObject.activeInHierarchy} {mob.transform.position} {mob.m_eFSMState} {mob.m_iCurHP} {mob.m_bAgro} {mob.m_vMovePathList.Count} " +
                $"{(shape ? shape!.m_vAnimator!.GetCurrentStateName() : "-")} {(shape ? shape!.gameObject.activeSelf : false)} {mob.m_vHPBar!.transform.localScale}"));
        }
        // The next draw shows how many numbers the play used: one draw more or less would change
        // it even if the trace stayed the same.
        return (mob, start, trace, Rng.Range(0, int.MaxValue));
    }

    [Fact]
    public void A_monster_taken_again_starts_plays_and_draws_as_a_new_one()
    {
        var first = Play();
        var pool = G_MonsterPool.Current;
        Assert.Equal(0, pool.CountTaken); // its death played out, it went back
        Assert.False(first.mob.gameObject.activeInHierarchy);
        Assert.True(first.mob, "handed back, not destroyed");
        Assert.Null(T(7, 2).m_vMobObject);
        Assert.Contains(first.trace, l => l.Contains(" Die ", StringComparison.Ordinal));

        var again = Play();
        Assert.Same(first.mob, again.mob);
        // One build in total means that the second play built no monster.
        Assert.Equal(1, pool.CountBuilt(G_Object.LoadResource(G_MonsterObject.m_strTemplatePath)!));
        Assert.Equal(first.start, again.start);
        Assert.Equal(first.trace, again.trace);
        Assert.Equal(first.draw, again.draw);
    }

    [Fact]
    public void A_monster_handed_back_with_its_tile_lets_go_of_the_lane()
    {
        var tile = T(7, 2);
        var ls = new GameObject("LineSet").AddComponent<G_LineSetObject>();
        tile.m_vLineSetCtrl = ls;
        tile.m_iFixedMonsterID = 100;
        Rng.Seed(3);
        tile.ResetMonster(0, false);
        var mob = tile.m_vMobObject!;
        var goal = T(7, 3);
        mob.ReserveGoalTile(goal);
        Assert.Contains(mob.m_vOnPlayerMoveDelegate!, m_vGM.m_vNotifyOnPlayerMove);

        tile.NotifyTileReturn();

        Assert.True(mob, "parked, not destroyed");
        Assert.False(mob.gameObject.activeInHierarchy);
        Assert.Null(tile.m_vMobObject);
        Assert.False(goal.m_bAITargetTile);
        Assert.Empty(ls.m_vMonsterList);
        // Searching by target finds any listener of this monster, whichever delegate object
        // carries it.
        Assert.DoesNotContain(m_vGM.m_vNotifyOnPlayerMove, d => ReferenceEquals(d.a_vTarget, mob));
        Assert.False(mob.m_bAlive);
        // A second hand-back (its line set's, say) does nothing to a parked monster.
        mob.ReturnToPool();
        Assert.True(mob);
        Assert.Equal(0, G_MonsterPool.Current.CountTaken);
    }

    [Fact]
    public void Outside_Adventure_a_monster_is_built_and_destroyed_as_before()
    {
        G_MapManager.a_instance.m_eGameMode = GT_GameMode.GT_GameMode_Challenge;
        m_vGM.m_eGameMode = GT_GameMode.GT_GameMode_Challenge;
        var tile = T(7, 2);
        tile.m_iFixedMonsterID = 100;
        Rng.Seed(3);
        tile.ResetMonster(0, false);
        var mob = tile.m_vMobObject!;
        Assert.Null(mob.GetComponent<PooledInstance>());
        tile.NotifyTileReturn();
        // Destroy takes effect as the frame ends, so the monster reads as gone only after a step.
        m_host.StepFrames(1);
        Assert.False(mob);
        Assert.Equal(0, G_MonsterPool.Current.CountTaken);
    }

    // Every field of the monster and its model, and the state of every object and part of its tree.
    private static string Dump(G_MonsterObject mob)
    {
        var sb = new StringBuilder();
        Fields(sb, mob);
        Tree(sb, mob.transform, "");
        return sb.ToString();
    }

    private static void Fields(StringBuilder sb, object o) => PooledDump.Fields(sb, o, s_vKept);

    private static void Tree(StringBuilder sb, Transform t, string path)
        => PooledDump.Tree(sb, t, path, c => c is G_MonsterShape or G_MonsterPose or G_ParticleToTarget, s_vKept);
}
