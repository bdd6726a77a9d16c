using Kelvore.Engine;
using Kelvore.Game.Tests.Startup;

namespace Kelvore.Game.Tests.Run;

/// <summary>
/// A returning player booted to the title scene, then sent into a real play scene with a party of
/// heroes. Frames run on the headless host; the ad simulator answers quickly.
/// </summary>
public class RunFixture : IDisposable
{
    public static readonly int[] s_arrayAllTutorials = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 };

    protected readonly StartupFixture f = new();

    protected HeadlessHost Host => f.Host;
    protected static G_GameManager GM => G_GameManager.a_instance;
    protected static G_GameAdventureMode Mode => G_GameManager.a_instance.m_vAdventureMode!;
    protected static G_PlayerObject Hero => G_GameManager.a_instance.m_vPlayer!;
    protected static G_UIGameCtrl Ctrl => G_Object.GetCurrentSceneCtrl<G_UIGameCtrl>()!;
    protected static G_UIGameAdventure HUD => Ctrl.m_vAdventureUI!;
    protected static G_UserDataMGR User => G_UserDataMGR.a_instance;

    public RunFixture()
    {
        BaseClient.Advertisement.G_AdSimulatorSettings.Reset();
        BaseClient.Advertisement.G_AdSimulatorSettings.s_fLoadDelay = 0.05f;
        BaseClient.Advertisement.G_AdSimulatorSettings.s_fWatchSeconds = 1f;
    }

    /// <summary>Boots to the title, gives the party, then loads the play scene and waits for the hero on the lane.</summary>
    protected void StartRun(int[] arrayParty, int[]? arrayTutorials = null, int iSeed = 11)
    {
        f.SeedPlayer(arrayTutorials ?? s_arrayAllTutorials);
        f.Boot();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Title, 3000), "the title scene never came");
        var user = User;
        var info = user.a_vUserAdventureInfo;
        for (int i = 0; i < 3; i++) info.m_arrayLastChar[i] = i < arrayParty.Length ? arrayParty[i] : 0;
        foreach (int id in arrayParty)
            if (user.GetUserCharData(id) is null) user.SaveCharData(new G_UserCharacter { m_iCharID = id, m_bUnlock = true, m_iLevel = 1 });
        user.SaveUserAdventureInfo(info);
        user.a_eLastPlayMode = (int)GT_GameMode.GT_GameMode_Adventure;
        Rng.Seed(iSeed);
        SceneManager.LoadScene(G_Constant.m_strScene_Game);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game && GM && GM.m_vPlayer && GM.m_vPlayer!.m_bAlive, 600),
            "the hero never came into play");
        Host.StepFrames(10);
    }

    /// <summary>Asks the hero for one step and lets it finish.</summary>
    protected void Step(Vector3 vDirection, int iFrames = 12)
    {
        Hero.UpdatePlayerInputEvent(vDirection);
        Host.StepFrames(iFrames);
    }

    /// <summary>Walks forward until the condition holds; false when the budget ran out.</summary>
    protected bool WalkUntil(Func<bool> vDone, int iMaxSteps = 400)
    {
        for (int i = 0; i < iMaxSteps && !vDone(); i++)
        {
            var before = Hero.m_vTargetPos;
            Step(Vector3.forward);
            if (Hero.m_vTargetPos == before)
            {
                // Blocked ahead: sidestep toward the lane's middle, then try again.
                Step(Hero.m_vTargetPos.x < 7 ? Vector3.right : Vector3.left);
            }
            if (!Hero.m_bAlive) return vDone();
        }
        return vDone();
    }

    public virtual void Dispose()
    {
        Time.timeScale = 1f;
        f.Dispose();
        GC.SuppressFinalize(this);
    }
}
