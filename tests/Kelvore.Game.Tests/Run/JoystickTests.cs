/*
 * Plays one press, pull and release on the joystick through the host's pointer input and checks
 * that the hero's target moves by exactly one tile.
 */
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Run;

/// <summary>The on-screen joystick in a real play scene, driven by the pointer as a finger would.</summary>
public sealed class JoystickTests : RunFixture
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    public void The_joystick_steps_the_hero_the_way_it_is_pulled(float dx, float dy)
    {
        StartRun(new[] { 112105 });
        User.a_iControlMode = (int)GT_ControlMode.Joystic;
        Hero.ResetControlMode(false);
        Host.StepFrames(2);
        var root = UIRoot.main!;
        var centre = UIRoot.GetUIPosition(Hero.m_vJoystic!.transform);
        var press = root.UIToScreen(new Vector2(centre.x, centre.y));
        // Pulls 80 UI units from the centre, converted to screen pixels because the pointer input
        // works in those.
        var pulled = root.UIToScreen(new Vector2(centre.x + dx * 80f, centre.y + dy * 80f));
        var start = Hero.m_vTargetPos;

        Host.Input.FeedPointerDown(press);
        // Each pointer event gets its own frame, so press and pull are handled separately.
        Host.Step();
        Host.Input.FeedPointerMove(pulled);
        Host.Step();
        Host.Input.FeedPointerUp(pulled);
        Host.StepFrames(20);

        // Up on the screen is forward in the world, so dy is added to z.
        Assert.Equal(start + new Vector3(dx, 0, dy), Hero.m_vTargetPos);
    }
}
