/*
 * Checks the hero's movement on the tile grid, with the camera, distance, HP and cannon flight
 * that go with it. A step begins with UpdatePlayerInputEvent, which tests the next tile through
 * CheckMoveable; the glide then advances at fixed steps, and m_bMoveable is false until it ends.
 * Tests change tiles taken from T(x, z) around the hero at (7, 0, 2), then call the hero directly
 * or let the host run frames. CountingListener shows whether the move listeners were told.
 */
using Kelvore.Engine;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

public class StepTests : HeroFixture
{
    /// <summary>
    /// Tile classes that the move check tells apart; Make turns a plain floor tile into one of
    /// them.
    /// </summary>
    public enum Kind { Floor, Wall, Monster, EmptyMonsterTile, MagicFloor, NoTile, Hole }

    private void Make(G_TileObject t, Kind kind)
    {
        switch (kind)
        {
            case Kind.Wall:
                t.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Wall;
                t.tag = "Wall";
                break;
            case Kind.Monster:
                t.m_bMobSpawnTile = true;
                t.m_vMobObject = new GameObject("Mob").AddComponent<G_MonsterObject>();
                break;
            case Kind.EmptyMonsterTile:
                t.m_bMobSpawnTile = true;
                break;
            case Kind.MagicFloor:
                t.m_bMagicTile = true;
                break;
            case Kind.NoTile:
                // With its collider off the tile is still returned by T, but the move check treats
                // the place as having no tile.
                t.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case Kind.Hole:
                t.m_eTileRangeType = GT_TileRangeType.GT_TileRangeType_Hole;
                break;
        }
    }

    /// <summary>
    /// A hole may be entered, so falling is decided after the step and not here. Monster tiles
    /// refuse the step but still notify the listeners, even when no monster is left on them; walls,
    /// magic floors and missing tiles refuse it silently.
    /// </summary>
    [Theory]
    [InlineData(Kind.Floor, true, false)]
    [InlineData(Kind.Hole, true, false)]
    [InlineData(Kind.Wall, false, false)]
    [InlineData(Kind.Monster, false, true)]
    [InlineData(Kind.EmptyMonsterTile, false, true)]
    [InlineData(Kind.MagicFloor, false, false)]
    [InlineData(Kind.NoTile, false, false)]
    public void The_move_check_by_tile_class(Kind kind, bool passes, bool notifiesListeners)
    {
        var next = T(7, 3);
        Make(next, kind);
        int notified = 0;
        var listener = new GameObject("Listener").AddComponent<CountingListener>();
        listener.m_vOnCall = () => notified++;
        m_vGM.m_vNotifyOnPlayerMove.Add(new NotifyDelegate(listener, nameof(CountingListener.NotifyPlayerMove)));
        // Kept from before the call, so a refused step can be shown to leave the record alone.
        var before = m_vHero.m_vLastMoveObject;

        Assert.Equal(passes, m_vHero.CheckMoveable(Vector3.forward));
        Assert.Equal(notifiesListeners ? 1 : 0, notified);
        // A refused step records nothing: the hero's tile stays the one it stands on.
        Assert.Same(passes ? next : before, m_vHero.m_vLastMoveObject);
        Assert.Same(passes ? next : before, m_vHero.m_vLastNotMovingFloor);
    }

    /// <summary>
    /// The flag and the recorded tile describe the raft the hero still stands on. Were they cleared
    /// by the refusal, the hero would stop counting as a rider without having left it.
    /// </summary>
    [Fact]
    public void A_refused_step_while_riding_keeps_the_moving_floor_flag()
    {
        var raft = T(7, 2);
        raft.m_bMovingFloor = true;
        m_vHero.m_bOnMovingFloor = true;
        Make(T(7, 3), Kind.Wall);
        Assert.False(m_vHero.CheckMoveable(Vector3.forward));
        Assert.True(m_vHero.m_bOnMovingFloor);
        Assert.Same(raft, m_vHero.m_vLastMoveObject);
    }

    [Fact]
    public void Adventure_never_steps_to_the_backward_limit()
    {
        // The hero is at z 2, so a step back would land on row 1, the limit itself, which is
        // refused. A step sideways stays on row 2 and passes.
        m_vHero.m_iBackwardLimit = 1;
        Assert.False(m_vHero.CheckMoveable(Vector3.back));
        Assert.True(m_vHero.CheckMoveable(Vector3.right));
    }

    [Fact]
    public void A_step_into_a_monster_is_a_bump_attack_facing_that_way()
    {
        Make(T(6, 2), Kind.Monster);
        // Starting with another facing makes the check for left meaningful. The hero turns towards
        // the monster but stays on its tile, ready for the next input.
        m_vHero.m_vLastDirection = Vector3.forward;
        m_vHero.UpdatePlayerInputEvent(Vector3.left);
        Assert.True(m_vHero.m_bMoveable);
        Assert.Equal(Vector3.left, m_vHero.m_vLastDirection);
        Assert.Equal(new Vector3(7, 0, 2), m_vHero.transform.position);
    }

    [Theory]
    [InlineData(1f, 6)]
    [InlineData(0.5f, 6)]
    public void A_step_glides_for_six_fixed_steps_whatever_the_time_scale(float timeScale, int fixedSteps)
    {
        m_host.World.Time.timeScale = timeScale;
        m_vHero.UpdatePlayerInputEvent(Vector3.forward);
        Assert.False(m_vHero.m_bMoveable);
        // The cap of 1000 ends the loop if the step never finishes, so the test fails instead of
        // hanging. At scale 0.5 a frame is 0.04 s of real time, or 0.02 s of game time, so each
        // frame still holds one fixed step.
        int n = 0;
        // Fixed steps follow scaled time: at half speed a frame holds half as many.
        while (!m_vHero.m_bMoveable && n < 1000) { m_host.Step(0.02f / timeScale); n++; }
        Assert.Equal(fixedSteps, n);
        Assert.Equal(new Vector3(7, 0, 3), m_vHero.transform.position);
        Assert.Same(T(7, 3), m_vHero.m_vLastMoveObject);
    }

    [Fact]
    public void A_request_during_a_step_is_dropped_forced_or_not()
    {
        m_vHero.UpdatePlayerInputEvent(Vector3.forward);
        // One fixed step is run by hand, so the request to the right arrives in mid-glide; it is
        // the + 1 in the count below. The total stays 6 and x stays 7: the request neither
        // restarts the step nor waits for its end.
        m_vHero.UpdateFixed();
        m_vHero.UpdatePlayerInputEvent(Vector3.right);
        Assert.Equal(6, FixedStepsUntilIdle() + 1);
        Assert.Equal(new Vector3(7, 0, 3), m_vHero.transform.position);
    }

    /// <summary>
    /// The hero starts at x - 1, so the raw target is x. 2.5 is the telling row: it gives 2, where
    /// rounding halves up would give 3.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    public void Step_targets_round_halves_to_even(float x, float expected)
    {
        m_vHero.transform.position = new Vector3(x - 1f, 0, 2);
        m_vHero.UpdatePlayerInputEvent(Vector3.right);
        Assert.Equal(expected, m_vHero.m_vTargetPos.x);
    }

    /// <summary>
    /// Without the super pass a step needs six fixed steps. Here one is enough, so each new request
    /// is accepted straight after it.
    /// </summary>
    [Fact]
    public void Super_pass_completes_a_step_at_every_fixed_step()
    {
        m_vHero.m_bSuperPass = true;
        m_vHero.UpdatePlayerInputEvent(Vector3.forward);
        for (int i = 0; i < 3; i++)
        {
            m_vHero.UpdateFixed();
            Assert.True(m_vHero.m_bMoveable);
            m_vHero.UpdatePlayerInputEvent(Vector3.forward);
            Assert.False(m_vHero.m_bMoveable);
        }
    }

    [Fact]
    public void Distance_is_the_carried_distance_plus_the_whole_z()
    {
        // z 5.9 counts as 5, giving 100 + 5 = 105. Going back to z 2 would give 102, but the
        // maximum doesn't fall.
        m_vHero.m_iPrevMaxDistance = 100;
        m_vHero.transform.position = new Vector3(7, 0, 5.9f);
        m_vHero.ScoreUp();
        Assert.Equal(105, m_vHero.m_iMaxDistance);
        m_vHero.transform.position = new Vector3(7, 0, 2f);
        m_vHero.ScoreUp();
        Assert.Equal(105, m_vHero.m_iMaxDistance);
    }

    [Fact]
    public void The_camera_rig_follows_the_target_with_the_mode_offset()
    {
        m_vHero.m_vCamera!.transform.position = Vector3.zero;
        // The rig closes in gradually, so 200 updates of 0.02 s, 4 s in all, bring it within the
        // 0.01 tolerance.
        for (int i = 0; i < 200; i++) m_vHero.UpdateCameraFollow(0.02f);
        Assert.True(Vector3.Distance(new Vector3(7, 0, 2) + m_vHero.m_vCameraOffsetAdventure, m_vHero.m_vCamera.transform.position) < 0.01f);
        m_vGM.m_eGameMode = GT_GameMode.GT_GameMode_Challenge;
        PutHero(12, 11);
        for (int i = 0; i < 200; i++) m_vHero.UpdateCameraFollow(0.02f);
        Assert.True(Vector3.Distance(new Vector3(8.25f, 9f, 6f), m_vHero.m_vCamera.transform.position) < 0.01f);
        m_vHero.ResetCamera();
        Assert.Equal(40f, m_vHero.m_vMainCamera!.fieldOfView);
    }

    [Fact]
    public void A_portal_places_the_hero_at_once_on_its_tile_and_clears_pending_input()
    {
        // A pending direction and a raised model are set up first; after a portal, the one would
        // cause an unwanted step and the other would leave the model hovering.
        m_vHero.JoystickInput(Vector3.left);
        m_vHero.m_vPlayerObject!.transform.localPosition = new Vector3(0, 0.3f, 0);
        m_vHero.ActivePortal(T(3, 9).gameObject);
        Assert.Equal(new Vector3(3, 0, 9), m_vHero.transform.position);
        Assert.Equal(new Vector3(3, 0, 9), m_vHero.m_vTargetPos);
        Assert.Same(T(3, 9), m_vHero.m_vLastMoveObject);
        Assert.Equal(Vector3.zero, m_vHero.m_vJoysticInput);
        Assert.Equal(0f, m_vHero.m_vPlayerObject.transform.localPosition.y);
        Assert.Equal(9, m_vHero.m_iMaxDistance);
        // An object without a tile component is ignored, and the hero stays where the last portal
        // put it.
        m_vHero.ActivePortal(new GameObject("NotATile"));
        Assert.Equal(new Vector3(3, 0, 9), m_vHero.transform.position);
    }

    /// <summary>
    /// A direction along y has no reverse on the ground plane, so up gives zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f)]
    public void The_reverse_of_the_last_direction(float x, float y, float z, float rx, float ry, float rz)
    {
        m_vHero.m_vLastDirection = new Vector3(x, y, z);
        Assert.Equal(new Vector3(rx, ry, rz), m_vHero.GetReverseDireciton());
    }

    [Fact]
    public void Room_doors_and_the_wave_anchor_jump_the_camera_rig()
    {
        var rig = m_vHero.m_vCamera!.transform;
        rig.position = new Vector3(5, 9, 5);
        // Doors shift the rig relative to where it is: up takes 3 from z, right adds 5 to x. The
        // wave anchor below sets a fixed position instead.
        m_vHero.UpdateCameraPosToDoor(GT_Direction.GT_Direction_Up);
        Assert.Equal(new Vector3(5, 9, 2), rig.position);
        m_vHero.UpdateCameraPosToDoor(GT_Direction.GT_Direction_Right);
        Assert.Equal(new Vector3(10, 9, 2), rig.position);
        m_vHero.UpdateCameraPosToWaveAnchor();
        Assert.Equal(new Vector3(6.4f, 19.5f, 2f), rig.position);
        // The limit is taken from the target, not from the hero's present position, and ends up a
        // whole row behind it: z 4.6 gives 3.
        m_vHero.m_vTargetPos = new Vector3(7, 0, 4.6f);
        m_vHero.ResetCurPosToBackwardLimit();
        Assert.Equal(3, m_vHero.m_iBackwardLimit);
    }

    [Fact]
    public void UpdateHP_clamps_and_a_smaller_maximum_lowers_HP()
    {
        m_vHero.UpdateHP(-30);
        Assert.Equal(0, m_vHero.m_iCurHP);
        m_vHero.UpdateHP(100);
        Assert.Equal(10, m_vHero.m_iCurHP);
        // Not flat means percent: 10 less 40 percent is 6. Current HP, 10 before, is cut to the
        // new maximum, so the percentage reads 100.
        Grant(40, GT_ActiveEffectAbilityType.GT_ActiveEffectAbilityType_MaxHP, -40, flat: false);
        m_vHero.UpdateMaxHP(0);
        Assert.Equal(6, m_vHero.m_iMaxHP);
        Assert.Equal(6, m_vHero.m_iCurHP);
        Assert.Equal(100, m_vHero.GetHPPercent());
    }
}

/// <summary>A move listener that counts its calls.</summary>
public class CountingListener : Behaviour
{
    public Action? m_vOnCall;
    /// <summary>
    /// Delegates find this method by its name, and with no callback set it does nothing.
    /// </summary>
    public void NotifyPlayerMove() => m_vOnCall?.Invoke();
}

public class CannonTests : HeroFixture
{
    [Fact]
    public void The_cannon_lifts_shrinks_flies_and_lands_the_model()
    {
        GiveModel();
        m_vHero.m_vCharBaseTween = m_vHero.m_vCharObj!.AddComponent<TweenPosition>();
        // The tween must follow game time, which the host's steps advance.
        m_vHero.m_vCharBaseTween.ignoreTimeScale = false;
        m_vHero.OnCannonEnterTween();
        m_host.StepSeconds(0.75f, 0.02f);
        Assert.True(m_vHero.m_vCharObj.transform.localPosition.y > 2f); // the curve's top at half time
        // 1.55 s in total, just past the end of the 1.5 s entry, when the model has shrunk to
        // almost nothing.
        m_host.StepSeconds(0.8f, 0.02f);
        Assert.True(m_vHero.m_vCharObj.transform.localScale.x < 0.05f);

        // Flight is a state switched on and off: on raises the model to y 5 with the flight effect
        // playing, off swaps in the end effect and brings the model down to y 0 at full size.
        m_vHero.OnSuperJumpState(true);
        Assert.True(m_vHero.m_vCannonFX!.isPlaying);
        m_host.StepSeconds(0.6f, 0.02f);
        Assert.True(Math.Abs(m_vHero.m_vCharObj.transform.localPosition.y - 5f) < 0.05f);

        m_vHero.OnSuperJumpState(false);
        Assert.False(m_vHero.m_vCannonFX.gameObject.activeSelf);
        Assert.True(m_vHero.m_vCannonEndFX!.isPlaying);
        m_host.StepSeconds(0.6f, 0.02f);
        Assert.True(Math.Abs(m_vHero.m_vCharObj.transform.localPosition.y) < 0.05f);
        Assert.Equal(Vector3.one, m_vHero.m_vCharObj.transform.localScale);
    }
}
