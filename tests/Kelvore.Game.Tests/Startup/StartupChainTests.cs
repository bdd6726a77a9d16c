using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

public sealed class StartupChainTests : IDisposable
{
    private readonly StartupFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.NotReachable)]
    public void AReturningPlayerGoesToTheTitleWhateverTheNetwork(NetworkReachability eNet)
    {
        Platform.internetReachability = eNet;
        f.SeedPlayer(1);
        f.Boot();
        var logo = f.Logo!;

        Assert.True(f.StepUntilSceneLeaves());
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        Assert.Equal("title", logo.a_strBranch);
        Assert.False(G_TutorialMGR.a_instance.m_bFirstGameTutorial);
        Assert.True(G_PluginMGR.a_instance.m_bFirstCheck);
        Assert.Equal("kept", f.Store.GetString("Marker")); // nothing wiped
    }
}
