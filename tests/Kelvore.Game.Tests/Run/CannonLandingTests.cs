using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>The cannon's flight from the cannon itself (two side steps to column 12), on lanes where that column is wall or unbuilt.</summary>
public sealed class CannonLandingTests : RunFixture
{
    [Theory]
    [InlineData(6)]   // the landing row has walls at columns 11 to 13
    [InlineData(8)]   // the flight ends past the rows built so far
    [InlineData(17)]
    public void The_flight_sets_the_hero_down_on_a_floor_it_can_step_on_from(int iSeed)
    {
        StartRun(new[] { 112105 }, null, iSeed);
        // Walk onto the cannon at column 10, row 3: its trigger starts the passage.
        Step(Vector3.forward);
        for (int i = 0; i < 3; i++) Step(Vector3.right);
        Step(Vector3.forward);
        Step(Vector3.forward);
        Assert.True(Host.StepUntil(() => Mode.m_bCannonShotState, 900), "no shot");
        Assert.True(Host.StepUntil(() => !Hero.m_bSuperPass && !Hero.m_bInputLock, 3000), "the flight never ended");
        Host.StepSeconds(1f);

        var tile = Hero.m_vLastMoveObject!;
        Assert.Equal(GT_TileRangeType.GT_TileRangeType_Floor_Simple, tile.m_eTileRangeType);
        Assert.Equal(Hero.m_vTargetPos.x, tile.transform.position.x, 0.01f);
        Assert.Equal(Hero.m_vTargetPos.z, tile.transform.position.z, 0.01f);
        var before = Hero.m_vTargetPos;
        foreach (var d in new[] { Vector3.forward, Vector3.left, Vector3.right })
        {
            Hero.UpdatePlayerInputEvent(d);
            Host.StepFrames(14);
        }
        Assert.True(Hero.m_vTargetPos != before || !Hero.m_bAlive, $"no step taken from {before}");
    }

    [Fact]
    public void The_flights_distance_and_bonus_come_two_seconds_after_the_shot()
    {
        StartRun(new[] { 112105 }, null, 6);
        Step(Vector3.forward);
        for (int i = 0; i < 3; i++) Step(Vector3.right);
        Step(Vector3.forward);
        Step(Vector3.forward);
        Assert.True(Host.StepUntil(() => Mode.m_bCannonShotState, 900), "no shot");
        static bool Flown() => Math.Abs(Hero.m_iPrevMaxDistance - G_Constant.m_iCannonMeterBase) <= 80;
        Host.StepSeconds(1.9f);
        Assert.False(Flown());
        Host.StepSeconds(0.2f);
        Assert.True(Flown(), $"distance {Hero.m_iPrevMaxDistance}");
    }
}
