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

public sealed class RunWalkTests : RunFixture
{
    [Fact]
    public void Through_the_door_a_section_and_into_a_rest_place()
    {
        StartRun(new[] { 112105 });
        Step(Vector3.forward);
        Assert.True(Hero.m_bInRestPlace);
        // Walk to the door: the passage raises the level and lets the fog go.
        Assert.True(WalkUntil(() => !Hero.m_bInRestPlace && Mode.m_bTimeLimitActive, 40), $"still in the start point at z {Hero.m_vTargetPos.z}");
        Assert.Equal(1, GM.m_vMapManager!.m_iCurMapLevel);
        Host.StepFrames(30);
        Assert.True(Mode.m_iMeter > 1);
        int restExp = Mode.m_iTotalSectionExp;
        // Through the section to the next rest place (the fog behind, monsters ahead).
        Hero.m_bGodMode = true;
        Assert.True(WalkUntil(() => Hero.m_bInRestPlace, 600), $"no rest place reached, z {Hero.m_vTargetPos.z}, alive {Hero.m_bAlive}");
        Assert.False(Mode.m_bTimeLimitActive);
        Assert.Equal(restExp + G_GameAdventureMode.SectionExpBase(1), Mode.m_iTotalSectionExp);
        Assert.True(Mode.m_arrayCharScoreList[0] >= G_GameAdventureMode.SectionScoreBase(1));

        // Out through its door into the next section, then give up from the pause popup.
        Assert.True(WalkUntil(() => !Hero.m_bInRestPlace, 40), "stuck in the rest place");
        Assert.Equal(2, GM.m_vMapManager!.m_iCurMapLevel);
        Host.StepFrames(20);
        Ctrl.OnPauseBtn();
        Ctrl.m_vPausePopup!.OnBtnGoMenu();
        Assert.True(Host.StepUntil(() => HUD.m_vGameOverPopup is not null && HUD.m_vGameOverPopup, 60), "no result");
        Assert.Equal(Mode.m_iMeter, User.a_iBestMeter);
        var result = HUD.m_vGameOverPopup!;
        Assert.True(Host.StepUntil(() => result.m_bBtnControl, 300));
        result.OnNextBtn();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title, 900), "never went home");
    }
}
