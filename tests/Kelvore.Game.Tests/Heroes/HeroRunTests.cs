/*
 * Plays the hero through raw key and pointer input in the full scene and checks where his target
 * position ends up. Each test starts a run with hero 112105. The control mode tests then write the
 * mode into the user data and call ResetControlMode, which applies it to the hero. Frames are
 * stepped between the input events so that each press, move and release is seen on its own, and
 * extra frames afterwards let the resulting step play out.
 */
using Kelvore.Engine;
using Kelvore.Game.Tests.Run;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

/// <summary>The hero in the real play scene: keys and a mouse drag step it, the skill buttons are bound.</summary>
public class HeroRunTests : RunFixture
{
    [Fact]
    public void In_the_play_scene_keys_and_a_drag_step_the_hero()
    {
        StartRun(new[] { 112105 });
        Assert.NotNull(Hero.m_vCharInfo);
        Assert.NotNull(Hero.m_vSkillBtnCtrl!.m_vBasicSkill);
        var start = Hero.m_vTargetPos;

        Host.Input.FeedKeyDown(KeyCode.D);
        Host.Step();
        Host.Input.FeedKeyUp(KeyCode.D);
        Host.StepFrames(12);
        Assert.Equal(start + Vector3.right, Hero.m_vTargetPos);

        // In the swipe control mode, a drag to the left over the field, in window pixels (y up), longer than the threshold.
        User.a_iControlMode = (int)GT_ControlMode.Swipe;
        Hero.ResetControlMode(false);
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.55f);
        Host.Input.FeedPointerDown(from);
        Host.Step();
        // Four moves of 30 pixels make a 120-pixel drag to the left. It undoes the earlier step to
        // the right, so the hero's target must be back at the start.
        for (int i = 1; i <= 4; i++) { Host.Input.FeedPointerMove(from - new Vector2(30 * i, 0)); Host.Step(); }
        Host.Input.FeedPointerUp(from - new Vector2(120, 0));
        Host.StepFrames(12);
        Assert.Equal(start, Hero.m_vTargetPos);
    }

    [Fact]
    public void In_the_joystick_mode_a_drag_on_the_joystick_steps_the_hero()
    {
        StartRun(new[] { 112105 });
        User.a_iControlMode = (int)GT_ControlMode.Joystic;
        Hero.ResetControlMode(false);
        Assert.True(Hero.m_vJoystic!.activeInHierarchy);
        var start = Hero.m_vTargetPos;
        // The joystick sits at the bottom centre of the 720 x 1280 design space.
        var centre = new Vector2(360, 640 - 480);
        // The pointer is brought over the joystick, 160 above the bottom edge, and a frame is run
        // before the press.
        Host.Input.FeedPointerMove(centre);
        Host.Step();
        Host.Input.FeedPointerDown(centre);
        Host.Step();
        // The stick is pulled 80 upwards in four parts and held for 12 frames before release; the
        // hero must have taken exactly one step forward.
        for (int i = 1; i <= 4; i++) { Host.Input.FeedPointerMove(centre + new Vector2(0, 20 * i)); Host.Step(); }
        Host.StepFrames(12);
        Host.Input.FeedPointerUp(centre + new Vector2(0, 80));
        Host.StepFrames(2);
        Assert.Equal(start + Vector3.forward, Hero.m_vTargetPos);
    }

    [Fact]
    public void A_step_into_a_monster_hits_it_through_the_basic_attack()
    {
        StartRun(new[] { 112105 });
        // Keeps the hero alive on the walk, which may take him through traps and monsters before
        // one stands in front of him.
        Hero.m_bGodMode = true;
        // Looks one row beyond the hero's target and gives null unless a spawn tile there holds an
        // existing monster that is not flagged m_bObject.
        G_MonsterObject? Ahead()
        {
            var map = GM.m_vMapManager!;
            var p = Hero.m_vTargetPos;
            var t = map.GetTile((int)p.x, (int)p.z + 1);
            return t is not null && t && t.m_bMobSpawnTile && t.m_vMobObject && !t.m_vMobObject!.m_bObject ? t.m_vMobObject : null;
        }
        Assert.True(WalkUntil(() => Ahead() is not null, 600), "no monster met on the way");
        var mob = Ahead()!;
        int hp = mob.m_iCurHP;
        Step(Vector3.forward, 40);
        // Any one of three results proves the hit: the monster object is gone, its HP has dropped
        // below the value noted before the step, or it is no longer alive.
        Assert.True(!mob || mob.m_iCurHP < hp || !mob.m_bAlive, $"monster HP {mob.m_iCurHP} of {hp}");
    }

    [Fact]
    public void In_the_pad_mode_a_held_button_repeats_and_sliding_onto_another_turns_the_repeat()
    {
        StartRun(new[] { 112105 });
        User.a_iControlMode = (int)GT_ControlMode.Pad;
        User.a_iLeftHandControl = 0;
        User.a_vUserInstanceData.m_bHoldToMoveEnable = true;
        Hero.ResetControlMode(false);
        Assert.True(Hero.m_vDPadRight!.activeInHierarchy);
        var start = Hero.m_vTargetPos;
        // The right hand's pad is centred at (200, -430) of the design space; its buttons sit 90 away.
        var right = new Vector2(360 + 290, 640 - 430);
        // The pad's centre is at (560, 210) in pointer coordinates, so the right button is at
        // (650, 210) and the upper one at (560, 300).
        var up = new Vector2(360 + 200, 640 - 340);
        Host.Input.FeedPointerMove(right);
        Host.Step();
        Host.Input.FeedPointerDown(right);
        Host.Step();
        Host.StepFrames(8);
        Assert.Equal(start + Vector3.right, Hero.m_vTargetPos);
        // The pointer moves without being released, so the hold carries over to the upper button.
        // The end position allows one step right and one forward, which means the repeat must
        // follow the new button.
        Host.Input.FeedPointerMove(up);
        Host.StepFrames(14);
        Host.Input.FeedPointerUp(up);
        Host.StepFrames(12);
        Assert.Equal(start + Vector3.right + Vector3.forward, Hero.m_vTargetPos);
    }
}
