/*
 * Boots the game through its real start-up and checks that the subsystems found each other. Most
 * tests use StartToTitle, which seeds a returning player, then look up G_Links or act on one
 * subsystem and watch the effect in another: the data store reaching the platform service, sound
 * options reaching the sound manager, and the vibration option gating haptics. The last test boots
 * unseeded, to reach the play scene with and without the dev option.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

/// <summary>After a real start-up, every link the built subsystems answer is connected to them.</summary>
public sealed class StartedGameLinkTests : IDisposable
{
    private readonly StartupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Seeding with tutorial 1 done is what sends start-up to the title. Without it the boot ends
    /// in the play scene, as the last test here relies on.
    /// </summary>
    private void StartToTitle()
    {
        f.SeedPlayer(1);
        f.Boot();
        Assert.True(f.StepUntilSceneLeaves());
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
    }

    [Fact]
    public void SoundPlatformProgressAndTheSceneControllerAreConnected()
    {
        StartToTitle();
        Assert.Same(G_SoundManager.a_instance, G_Links.Get<IG_SoundLink>());
        Assert.Same(G_PluginMGR.a_instance, G_Links.Get<IG_PlatformLink>());
        Assert.Same(G_UserDataMGR.a_instance, G_Links.Get<IG_DataProgress>());
        // The link is registered under the base controller type, yet must hold the title scene's
        // own controller, the same object the scene lookup returns.
        var ctrl = G_Links.Get<G_UIMasterCtrl>();
        Assert.IsType<G_UITitleCtrl>(ctrl);
        Assert.Same(ctrl, G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>());
        Assert.Same(GameObject.Find(G_UIMasterCtrl.UIRootName), G_UIBase.GetSceneUIRoot());
    }

    [Fact]
    public void TheStoresLeaderboardReportsAndDailyLoginReachTheHub()
    {
        using var log = Log.Capture();
        StartToTitle();
        Assert.Equal(1, log.Count("Partner service not configured : daily login not sent")); // the first start's reset
        var info = G_UserDataMGR.a_instance.a_vUserGameInfo;
        // The stored best is 500 while the call passes 100. The board must receive 500, so the
        // value sent comes from the stored record.
        info.m_iLeaderboard_BestDamage = 500;
        Assert.True(info.CheckGlobalRankingValue(GT_GlobalRankingType.GT_GlobalRankingType_Damage, 100));
        f.Host.StepFrames(5);
        Assert.Contains(("board_global_damage", 500L), f.Games.Reports);
    }

    [Fact]
    public void SavedSoundOptionsMuteAndUnmuteTheSoundManager()
    {
        StartToTitle();
        var store = G_UserDataMGR.a_instance;
        store.SaveBGMState(0);
        store.SaveSEState(0);
        Assert.True(G_SoundManager.muteBGM);
        Assert.True(G_SoundManager.muteSFX);
        store.SaveBGMState(1);
        store.SaveSEState(1);
        Assert.False(G_SoundManager.muteBGM);
        Assert.False(G_SoundManager.muteSFX);
    }

    [Fact]
    public void TheVibrationOptionGatesTheHubsHapticPulses()
    {
        // Written before the boot, so that start-up itself must read the option and leave haptics
        // off.
        f.Store.SetInt(G_Constant.m_strSaveKEY_GameVibration, 0);
        StartToTitle();
        var haptics = new RecordingHaptics();
        Platform.Haptics = haptics;
        var hub = G_Links.Get<IG_PlatformLink>()!;
        hub.PlayHaptic();
        Assert.Equal(0, haptics.Count);
        G_UserDataMGR.a_instance.a_iGameVibration = 1; // as the settings screen does before it switches haptics
        hub.SetHapticsActive(true);
        hub.PlayHaptic();
        Assert.Equal(1, haptics.Count);
    }

    [Fact]
    public void TheTitleSceneFindsItsDebugRoot()
    {
        using var log = Log.Capture();
        StartToTitle();
        f.Host.StepFrames(5);
        Assert.Equal(0, log.Count("Obj is Null"));
        Assert.NotNull(G_Object.GetCurrentSceneCtrl<G_UITitleCtrl>()!.m_vDebugRoot);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryStartedSceneFindsItsRootsAndOnlyDevShowsTheDevTools(bool bDev)
    {
        // LaunchOptions.Current is static and outlives this test. The finally block puts it back
        // even when an assertion fails, so the dev option does not leak into other tests.
        var saved = LaunchOptions.Current;
        LaunchOptions.Current = LaunchOptions.Parse(bDev ? new[] { "--dev" } : Array.Empty<string>(), out _)!;
        try
        {
            using var log = Log.Capture();
            f.Boot(); // a new player: the start-up scene, then the play scene
            Assert.True(f.StepUntilSceneLeaves());
            f.Host.StepFrames(5);
            Assert.Equal(G_Constant.m_strScene_Game, SceneManager.activeSceneName);
            Assert.Equal(0, log.Count("Obj is Null"));
            // The debug root must exist in both cases. Only the badge depends on the dev option.
            var debug = GameObject.Find(G_UIMasterCtrl.DebugRootName);
            Assert.NotNull(debug);
            Assert.Equal(bDev, GameObject.Find("Dev Badge") is not null);
        }
        finally { LaunchOptions.Current = saved; }
    }
}

