/*
 * Drives the ad manager through rewarded and interstitial ads while each simulated network fills,
 * fails or stays silent as told. StartRun must come first where the manager is used, since it
 * brings up the scene and the networks. Ads progress as the host is stepped, so a test makes a
 * request, steps frames or seconds, and then reads the answers gathered in m_vAnswers. The last
 * test covers only the parsing of the simulator setting.
 */
using BaseClient.Advertisement;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>The ad manager over the three simulated networks, in a real play scene.</summary>
public sealed class AdManagerTests : RunFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty. It keeps each answer,
    /// which lets a test catch a second one as well as a wrong one.
    /// </summary>
    private readonly List<AdState> m_vAnswers = new();

    /// <summary>
    /// The default, GT_AdPlatformType_Count, forces no network and leaves the choice to the
    /// manager's own order.
    /// </summary>
    private void Request(GT_AdPlatformType eForce = GT_AdPlatformType.GT_AdPlatformType_Count)
        => AdManager.Instance.ShowRewardAD(false, "AdventureFreeReborn", s => m_vAnswers.Add(s), eForce);

    /// <summary>
    /// Slots 0, 1 and 2 are networks A, B and C. An ad that has already loaded is not undone by
    /// this, so a test about loading must call Load again afterwards.
    /// </summary>
    private static void SetNetworks(GT_SimAdBehaviour a, GT_SimAdBehaviour b, GT_SimAdBehaviour c)
    {
        var ad = AdManager.Instance;
        ad.m_arrayNetworks[0]!.m_eBehaviour = a;
        ad.m_arrayNetworks[1]!.m_eBehaviour = b;
        ad.m_arrayNetworks[2]!.m_eBehaviour = c;
    }

    [Fact]
    public void Watching_to_the_end_answers_success_once_and_closing_early_answers_canceled()
    {
        StartRun(new[] { 112105 });
        Request();
        Host.StepFrames(5);
        Assert.True(AdManager.Instance.a_bIsADShow);
        Assert.NotNull(EngineObject.FindObjectOfType<G_UIAdOverlay>());
        Request(); // a second request while one is under way is ignored
        Host.StepSeconds(1.5f);
        Assert.Equal(new[] { AdState.Success }, m_vAnswers);
        Assert.False(AdManager.Instance.a_bIsADShow);
        Assert.Null(EngineObject.FindObjectOfType<G_UIAdOverlay>());

        m_vAnswers.Clear();
        Request();
        // The overlay needs a few frames to appear before its close button can be pressed. The 1.5
        // s after the press cover the ad's normal length, so a late Success would show up beside
        // Canceled.
        Host.StepFrames(5);
        EngineObject.FindObjectOfType<G_UIAdOverlay>()!.OnCloseBtn();
        Host.StepSeconds(1.5f);
        Assert.Equal(new[] { AdState.Canceled }, m_vAnswers);
    }

    [Fact]
    public void A_network_without_fill_falls_back_to_the_next_in_order()
    {
        StartRun(new[] { 112105 });
        SetNetworks(GT_SimAdBehaviour.NoFill, GT_SimAdBehaviour.FailShow, GT_SimAdBehaviour.Normal);
        // The units loaded at start-up; make them load again under the new behaviour.
        foreach (var units in AdManager.Instance.m_dicADInfo.Values)
            foreach (var unit in units.Values) unit.Load();
        // Gives the new loads time to answer, so the request below meets the changed behaviour.
        Host.StepSeconds(0.3f);
        using var log = Log.Capture();
        Request();
        Host.StepSeconds(11.5f);
        Assert.Equal(new[] { AdState.Success }, m_vAnswers);
        Assert.Equal(1, log.Count("Ad no fill : GT_AdPlatformType_NetworkA"));
        Assert.Equal(1, log.Count("Ad failed : GT_AdPlatformType_NetworkB"));
        Assert.Equal(GT_AdPlatformType.GT_AdPlatformType_NetworkC, AdManager.Instance.m_eLastSelectedAdPlatform);
    }

    [Fact]
    public void A_forced_network_c_that_fails_tries_a_then_b_and_ends_failed_once()
    {
        StartRun(new[] { 112105 });
        SetNetworks(GT_SimAdBehaviour.FailShow, GT_SimAdBehaviour.FailShow, GT_SimAdBehaviour.FailShow);
        Request(GT_AdPlatformType.GT_AdPlatformType_NetworkC);
        Host.StepSeconds(3f);
        Assert.Equal(new[] { AdState.Failed }, m_vAnswers);
        Assert.False(AdManager.Instance.a_bIsADShow);
        // Only C was asked for, so a set error state on all the networks shows that the manager
        // went on to the others before its single Failed.
        Assert.All(AdManager.Instance.m_arrayAdErrorState, Assert.True);
    }

    [Fact]
    public void Remove_ads_answers_success_at_once_even_offline_and_offline_gets_no_answer()
    {
        StartRun(new[] { 112105 });
        Platform.internetReachability = NetworkReachability.NotReachable;
        Request();
        Host.StepFrames(5);
        Assert.Empty(m_vAnswers);
        // The manager must not stay marked as busy, because a request made while an ad is under
        // way is ignored.
        Assert.False(AdManager.Instance.a_bIsADShow);
        // A buy count of 1 on the remove-ads item marks it as owned. No frame is stepped after the
        // next request, so Success has to arrive inside the call, although the platform is still
        // offline.
        G_UserDataMGR.a_instance.a_vUserShopData[G_ShopMGR.m_iRemoveAdShopID] = new G_UserShopData(G_ShopMGR.m_iRemoveAdShopID) { m_iBuyCount = 1 };
        Request();
        Assert.Equal(new[] { AdState.Success }, m_vAnswers);
    }

    [Fact]
    public void The_interstitial_shows_the_overlay_and_runs_its_finish_once()
    {
        StartRun(new[] { 112105 });
        int finished = 0;
        AdManager.Instance.ShowInterstitialAD(() => finished++);
        Host.StepFrames(5);
        Assert.NotNull(EngineObject.FindObjectOfType<G_UIAdOverlay>());
        Host.StepSeconds(1.5f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void An_interstitial_that_never_loads_ends_after_its_time_out_and_finishes_once()
    {
        StartRun(new[] { 112105 });
        var ad = AdManager.Instance;
        SetNetworks(GT_SimAdBehaviour.NeverLoad, GT_SimAdBehaviour.NeverLoad, GT_SimAdBehaviour.NeverLoad);
        ad.m_vInterstitialGameOverAD!.Load(); // the start-up load is replaced by one that never answers
        int finished = 0;
        using var log = Log.Capture();
        ad.ShowInterstitialAD(() => finished++);
        // Half a second short of the limit nothing may have finished; one more second passes it.
        // The further 10 s below would expose a second finish.
        Host.StepSeconds(NetworkAInterstitialAdModule.m_fTimeoutLimitSec - 0.5f);
        Assert.Equal(0, finished);
        Host.StepSeconds(1f);
        Assert.Equal(1, finished);
        Assert.Equal(1, log.Count("Interstitial load timed out"));
        Host.StepSeconds(10f);
        Assert.Equal(1, finished);

        // The next request waits again and ends again: Home and Replay always lead on.
        ad.ShowInterstitialAD(() => finished++);
        Host.StepSeconds(NetworkAInterstitialAdModule.m_fTimeoutLimitSec + 0.5f);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void The_simulator_setting_reads_each_network()
    {
        // The settings are static and outlive a test, so they are reset before use and again at
        // the end.
        G_AdSimulatorSettings.Reset();
        // The space before B is tolerated and the unknown key x is skipped. The word fail means a
        // failed load, not a failed show.
        G_AdSimulatorSettings.Apply("A=nofill, B=fail,C=never,x=1");
        Assert.Equal(GT_SimAdBehaviour.NoFill, G_AdSimulatorSettings.For(GT_AdPlatformType.GT_AdPlatformType_NetworkA));
        Assert.Equal(GT_SimAdBehaviour.FailLoad, G_AdSimulatorSettings.For(GT_AdPlatformType.GT_AdPlatformType_NetworkB));
        Assert.Equal(GT_SimAdBehaviour.NeverLoad, G_AdSimulatorSettings.For(GT_AdPlatformType.GT_AdPlatformType_NetworkC));
        G_AdSimulatorSettings.Reset();
    }
}
