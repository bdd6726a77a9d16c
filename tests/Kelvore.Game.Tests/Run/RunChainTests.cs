using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

public sealed class RunChainTests : RunFixture
{
    [Fact]
    public void A_run_starts_in_the_start_point_with_the_fog_waiting_30_behind()
    {
        StartRun(new[] { 112105 });
        Assert.Equal(GT_GameMode.GT_GameMode_Adventure, GM.m_eGameMode);
        Assert.Equal(1, Mode.m_iMeter);
        Assert.False(Mode.m_bTimeLimitActive);
        Assert.True(Hero.transform.position.z - Mode.m_fTimeLimitStartPos >= 30f, $"fog {Mode.m_fTimeLimitStartPos} hero {Hero.transform.position.z}");
        // The first step inside the start point counts as an arrival.
        Step(Vector3.forward);
        Assert.True(Hero.m_bInRestPlace);
        Assert.Equal(G_GameAdventureMode.SectionExpBase(0), Mode.m_iTotalSectionExp);
        Assert.NotNull(G_SectionMissionManager.a_instance.m_vSelectedMission);
    }
}
