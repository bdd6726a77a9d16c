/*
 * Covers the logo scene's loading gauge and its check of the app version. The gauge is tested as a
 * pure calculation and then frame by frame in a booted scene; the version test registers a fake
 * version source before booting and watches whether the scene is left.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

public sealed class LogoSceneTests : IDisposable
{
    private readonly StartupFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The rows fit 30 + 245 × tables + 245 × (scene + 0.1), cut to a whole number, with the last
    /// term present only during a scene load. For tables 1 and scene 0.45 that is 30 + 245 + 134.75
    /// = 409.75, so 409.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 30)]     // the start
    [InlineData(false, 0.5f, 0f, 152)]  // half the tables
    [InlineData(false, 1f, 0f, 275)]    // tables loaded, no scene load yet
    [InlineData(true, 1f, 0f, 299)]     // the next scene's load has begun
    [InlineData(true, 1f, 0.45f, 409)]
    [InlineData(true, 1f, 0.9f, 520)]   // activation withheld at 0.9: the far end
    [InlineData(true, 0.5f, 0.9f, 397)]
    public void GaugeWidthFollowsTablesAndSceneLoad(bool bLoading, float fData, float fScene, int iWidth)
    {
        // Null means that no scene load has begun, which differs from a load at progress 0: 275
        // against 299.
        Assert.Equal(iWidth, G_UILogoCtrl.GaugeWidth(bLoading ? fScene : null, fData));
    }

    [Fact]
    public void TheGaugeFillsFromThirtyAndTheVersionLabelNamesTheStore()
    {
        Application.version = "1.2.3";
        Platform.internetReachability = NetworkReachability.NotReachable;
        f.Boot();
        var logo = f.Logo!;
        Assert.Equal("1.2.3_Google", logo.m_vVersionLabel!.text);

        var widths = new List<int>();
        bool left = false;
        // The bound of 1200 steps makes a start-up that hangs fail at the check below instead of
        // looping forever.
        for (int i = 0; i < 1200 && !left; i++)
        {
            f.Host.Step();
            left = SceneManager.activeSceneName != G_Constant.m_strScene_Logo;
            // Read only while the logo scene is active, since the gauge belongs to that scene.
            if (!left) widths.Add(logo.m_vLoadingGuage!.width);
        }
        Assert.True(left);
        Assert.Equal(30, widths[0]);
        Assert.Equal(widths.OrderBy(w => w), widths); // never goes back
        Assert.Contains(widths, w => w > 30 && w < 275); // the table share shows while tables load
        Assert.InRange(widths.Max(), 276, 520); // and the scene load on top of it
        Assert.InRange(logo.m_fDataLoadingPercent, 0.5f, 1f); // the last share read while tables loaded
    }

    [Theory]
    [InlineData("2.0.0", true)]
    [InlineData("1.2.3", false)]
    [InlineData("1.0.9", false)]
    [InlineData("garbage", false)]
    public void OnlyALowerAppVersionStopsStartUpUnderTheUpdateBox(string strRequired, bool bStops)
    {
        Application.version = "1.2.3";
        f.SeedPlayer(1);
        G_Links.Register<IG_VersionSourceLink>(new RequiredVersion(strRequired, "https://elsewhere.example.com/evil"));
        f.Boot();

        // A stopped start-up never leaves, so a shorter wait of 300 is enough there; the passing
        // cases get the full 1200.
        bool left = f.StepUntilSceneLeaves(bStops ? 300 : 1200);
        Assert.Equal(!bStops, left);
        if (!bStops) return;
        var box = StartupFixture.OpenBox();
        Assert.NotNull(box);
        Assert.Equal(G_Text.Get("text_key_need_app_version_update"), box!.m_vMessageLabel!.text);
        Assert.False(G_GlobalDataMGR.a_instance.a_bVersionCheckComplete);
    }

    private sealed record RequiredVersion(string strVersion, string strLink) : IG_VersionSourceLink
    {
        public (string strVersion, string strLink)? GetRequiredVersion() => (strVersion, strLink);
    }
}
