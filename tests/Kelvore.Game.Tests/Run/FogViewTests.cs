/*
 * Checks the fog that follows the hero, first how it looks and then where it stops. One class
 * projects the top edge of each fog layer through the run's camera, and the other lets the fog
 * close in on a mortal and an undying hero.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

public sealed class FogViewTests : RunFixture
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void The_fog_close_behind_never_hides_the_hero_on_screen(float fGap)
    {
        StartRun(new[] { 112105 });
        var cam = Ctrl.m_v3DCam!;
        var feet = Hero.transform.position;
        float feetY = cam.WorldToScreenPoint(feet).y;
        foreach (var (_, z, h, _) in G_PlayScene.m_arrayFogLayers)
        {
            // The layer's top edge on the side facing the hero.
            var top = new Vector3(feet.x, h, feet.z - fGap + z + 0.3f);
            // Screen y grows upward, so a top edge below the feet leaves the whole hero visible.
            Assert.True(cam.WorldToScreenPoint(top).y < feetY, $"a layer {h} high at gap {fGap} covers the hero's feet");
        }
    }
}

public sealed class FogStopTests : RunFixture
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_fog_stops_a_row_short_of_a_hero_that_cannot_die(bool bGodMode, float fGapLeft)
    {
        StartRun(new[] { 112105 });
        Assert.True(WalkUntil(() => Mode.m_bTimeLimitActive && Hero.transform.position.z > 14), "the run never left the start");
        Hero.m_bGodMode = bGodMode;
        // Starts the fog 3 behind its target; 600 frames close that to 1 in god mode, or to 0,
        // where the hero dies.
        Mode.m_fTimeLimitStartPos = Mode.m_fTimeLimitTargetPos - 3f;
        Host.StepFrames(600);
        Assert.Equal(fGapLeft, Mode.m_fTimeLimitTargetPos - Mode.m_fTimeLimitStartPos);
        Assert.Equal(bGodMode, Hero.m_bAlive);
    }
}
