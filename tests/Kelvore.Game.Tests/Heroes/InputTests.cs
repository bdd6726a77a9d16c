/*
 * Checks how pointer, key, pad and joystick input becomes a step of the hero on the tile grid,
 * where right is +x and forward is +z. The fixture's hero stands at (7, 0, 2) when a test begins.
 * Fed input events take effect when the host runs a frame, so a Step follows each feed. Accepted
 * steps are read from m_vTargetPos, which is set when the step is taken, before the glide to it
 * has ended.
 */
using Kelvore.Engine;
using Xunit;

namespace Kelvore.Game.Tests.Heroes;

public class InputTests : HeroFixture
{
    /// <summary>
    /// The rows stand on both sides of the limit: 24 px still counts as a tap, 26 px already gives
    /// a direction. The 20, 20 row is about 28 px long as a vector, yet neither axis passes 25 by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 0, 0, 1)]     // within 25 px: a tap steps forward
    [InlineData(26, 0, 1, 0, 0)]     // past it: right
    [InlineData(-26, 0, -1, 0, 0)]
    [InlineData(0, -26, 0, 0, -1)]   // release below: back
    [InlineData(30, 10, 1, 0, 0)]
    [InlineData(20, 20, 0, 0, 1)]
    [InlineData(-26, 26, 0, 0, 1)]   // equal lengths count as vertical
    public void Swipes_decode_by_the_longer_axis_past_25_pixels(float dx, float dy, float x, float y, float z)
    {
        var from = new Vector3(300, 600, 0);
        Assert.Equal(new Vector3(x, y, z), G_PlayerObject.DecodeSwipe(from, from + new Vector3(dx, dy, 0)));
    }

    [Fact]
    public void The_threshold_is_in_design_pixels()
    {
        var from = new Vector3(300, 600, 0);
        // At half scale (a 360-wide window) 13 window pixels are 26 design pixels.
        Assert.Equal(Vector3.right, G_PlayerObject.DecodeSwipe(from, from + new Vector3(13, 0, 0), 0.5f));
        // 12 window pixels are 12 / 0.5 = 24 design pixels, so this stays a tap and gives forward.
        Assert.Equal(Vector3.forward, G_PlayerObject.DecodeSwipe(from, from + new Vector3(12, 0, 0), 0.5f));
    }

    [Fact]
    public void A_swipe_that_starts_during_a_step_is_measured_from_where_it_started()
    {
        // Measured from this stale point, the release at x 360 would be 240 px to the left.
        // Measured from the press at x 300 it is 60 px to the right, which is the expected
        // direction.
        m_vHero.m_vTouchPos = new Vector3(600, 600, 0); // an old release point far to the right
        m_vHero.UpdatePlayerInputEvent(Vector3.forward);
        Assert.False(m_vHero.m_bMoveable);
        // The press falls inside the glide, but the release waits until the hero is idle, because
        // a request made during a step is dropped.
        m_host.Input.FeedPointerDown(new Vector2(300, 600));
        m_host.Step(0.02f);
        m_host.StepUntil(() => m_vHero.m_bMoveable, 100, 0.02f);
        m_host.Input.FeedPointerUp(new Vector2(360, 600));
        m_host.Step(0.02f);
        Assert.Equal(Vector3.right, m_vHero.m_vLastDirection);
        // Forward took z from 2 to 3, then the swipe took x from 7 to 8.
        Assert.Equal(new Vector3(8, 0, 3), m_vHero.m_vTargetPos);
    }

    [Fact]
    public void A_swipe_released_while_input_is_locked_is_ignored()
    {
        m_vHero.m_bInputLock = true;
        m_host.Input.FeedPointerDown(new Vector2(300, 600));
        m_host.Step(0.02f);
        // Without the lock this 100 px swipe would move the target to (8, 0, 2).
        m_host.Input.FeedPointerUp(new Vector2(400, 600));
        m_host.Step(0.02f);
        Assert.True(m_vHero.m_bMoveable);
        Assert.Equal(new Vector3(7, 0, 2), m_vHero.m_vTargetPos);
    }

    [Fact]
    public void Joystick_input_given_mid_step_is_used_when_the_step_ends()
    {
        m_vHero.m_bJoysticMode = true;
        m_vHero.UpdatePlayerInputEvent(Vector3.forward);
        m_vHero.JoystickInput(Vector3.left);
        // Waiting for the target rather than for m_bMoveable catches the second step, which starts
        // from the stored input with no new event.
        m_host.StepUntil(() => m_vHero.m_vTargetPos.x == 6f, 100, 0.02f);
        Assert.Equal(new Vector3(6, 0, 3), m_vHero.m_vTargetPos);
    }

    /// <summary>
    /// With hold-to-move, steps fall at about 0, 0.2 and 0.4 s, and the next one at 0.6 s lies past
    /// the 0.45 s run. A glide lasts about 0.12 s, so it is over before the next repeat is due.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void A_held_pad_button_repeats_every_fifth_of_a_second_with_hold_to_move(bool bHold, int steps)
    {
        G_UserDataMGR.a_instance.a_vUserInstanceData.m_bHoldToMoveEnable = bHold;
        m_vHero.m_bJoysticMode = true;
        m_vHero.OnBtnRight();
        m_host.StepSeconds(0.45f, 0.02f);
        Assert.Equal(7 + steps, (int)m_vHero.m_vTargetPos.x);
    }

    [Fact]
    public void Arrow_keys_step_in_any_control_mode()
    {
        m_vHero.m_bJoysticMode = false;
        m_host.Input.FeedKeyDown(KeyCode.LeftArrow);
        // The key is down for a single frame, so this is one press. The 0.3 s after it let the
        // glide finish before the next key.
        m_host.Step(0.02f);
        m_host.Input.FeedKeyUp(KeyCode.LeftArrow);
        m_host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(new Vector3(6, 0, 2), m_vHero.m_vTargetPos);
        m_host.Input.FeedKeyDown(KeyCode.W);
        m_host.Step(0.02f);
        m_host.Input.FeedKeyUp(KeyCode.W);
        m_host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(new Vector3(6, 0, 3), m_vHero.m_vTargetPos);
    }

    /// <summary>
    /// 10 percent would be 0.1 and is raised to 0.3; higher percentages are divided by 100. Values
    /// are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(10, 0.3f)]
    [InlineData(80, 0.8f)]
    [InlineData(100, 1f)]
    public void Control_opacity_is_the_option_percent_at_least_0_3(int percent, float alpha)
        => Assert.Equal(alpha, G_PlayerObject.ControlAlpha(percent), 3);

    /// <summary>Where the icon's solid part leans, on screen (y up): the middle of its extent on each axis, from the centre.</summary>
    private static Vector2 ArrowLean(string sprite)
    {
        Assert.True(Kelvore.UI.UIIconRegistry.TryGet(sprite, out var def));
        // The start values lie beyond the pixel indexes, so the first solid pixel replaces all
        // four.
        float minX = 99, maxX = -99, minY = 99, maxY = -99;
        // A pixel is tested at its centre and counts when it lies in or on a nearly opaque shape;
        // fainter shapes don't widen the extent.
        for (int y = 0; y < def.height; y++)
            for (int x = 0; x < def.width; x++)
                if (def.shapes.Any(s => s.color.a > 0.9f && s.Distance(x + 0.5f, y + 0.5f) <= 0f))
                {
                    minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                    minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
                }
        // Rows count downward, so y is subtracted from half the height to make up positive. In a
        // 40 px wide icon, solid columns 20 to 28 give 24 - 20 = 4, a lean to the right.
        return new Vector2((minX + maxX) / 2f - def.width / 2f, def.height / 2f - (minY + maxY) / 2f);
    }

    [Fact]
    public void Each_pad_arrow_points_where_its_button_sits_and_where_it_steps()
    {
        var hero = G_PlayerTemplates.BuildHero(new GameObject("UI Root").transform);
        foreach (var (name, step) in new[] { ("Up", Vector3.forward), ("Down", Vector3.back), ("Left", Vector3.left), ("Right", Vector3.right) })
        {
            var button = hero.m_vDPadRight!.transform.Find(name)!;
            var lean = ArrowLean(button.GetComponent<Kelvore.UI.UISprite>()!.spriteName);
            var place = button.localPosition;
            // The arrow leans along the button's place on the pad, and the step goes the same way (forward is up on screen).
            Assert.True(lean.x * place.x + lean.y * place.y > 0f, $"{name}: arrow leans {lean}, button sits at {place}");
            Assert.True(lean.x * step.x + lean.y * step.z > 0f, $"{name}: arrow leans {lean}, step {step}");
            // Clearing the input removes the former button's direction, so the check below depends
            // on this press alone.
            hero.m_vJoysticInput = Vector3.zero;
            Kelvore.UI.UIEventListener.Get(button.gameObject).onPress!(button.gameObject, true);
            Assert.Equal(step, hero.m_vJoysticInput);
        }
    }

    [Fact]
    public void Control_modes_show_their_widgets()
    {
        var hero = G_PlayerTemplates.BuildHero(new GameObject("UI Root").transform);
        var opt = G_UserDataMGR.a_instance;
        // ResetControlMode reads these options when called, so they are set before it.
        opt.a_iControlMode = (int)GT_ControlMode.Pad;
        opt.a_iLeftHandControl = 1;
        hero.ResetControlMode(false);
        Assert.True(hero.m_bJoysticMode);
        Assert.True(hero.m_vDPadLeft!.activeSelf);
        Assert.False(hero.m_vDPadRight!.activeSelf);
        Assert.False(hero.m_vJoystic!.activeSelf);
        opt.a_iControlMode = (int)GT_ControlMode.Swipe;
        hero.ResetControlMode(false);
        Assert.False(hero.m_bJoysticMode);
        Assert.False(hero.m_vDPadLeft.activeSelf);
        opt.a_iControlMode = (int)GT_ControlMode.Custom;
        hero.m_vJoystic.SetActive(true);
        hero.ResetControlMode(false);
        Assert.True(hero.m_vJoystic.activeSelf); // Custom leaves the widgets as they were
    }
}

public class HudClickTests : HeroFixture
{
    [Fact]
    public void A_click_on_a_HUD_widget_never_steps_the_hero_and_a_click_on_the_field_does()
    {
        var root = GameScenes.BuildUIRoot();
        var button = new GameObject("Button");
        button.transform.SetParent(root.transform, false);
        button.transform.localPosition = new Vector3(200, -400, 0);
        var sprite = button.AddComponent<Kelvore.UI.UISprite>();
        sprite.spriteName = "white";
        sprite.SetDimensions(160, 160);
        sprite.raycastTarget = true;
        // Local positions count from the centre of the 720 by 1280 UI and pointer positions from
        // its corner, hence the added halves. The click lands at (560, 240), the middle of a
        // button covering x 480 to 640 and y 160 to 320.
        var at = new Vector2(200 + 360, -400 + 640);
        m_host.Input.FeedPointerMove(at);
        m_host.Step(0.02f);
        m_host.Click(at);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.Equal(new Vector3(7, 0, 2), m_vHero.m_vTargetPos);

        // This point is outside the button, and a click without a drag is a tap, so the hero goes
        // forward to z 3.
        var field = new Vector2(360, 900);
        m_host.Input.FeedPointerMove(field);
        m_host.Step(0.02f);
        m_host.Click(field);
        m_host.StepSeconds(0.2f, 0.02f);
        Assert.Equal(new Vector3(7, 0, 3), m_vHero.m_vTargetPos);
    }
}
