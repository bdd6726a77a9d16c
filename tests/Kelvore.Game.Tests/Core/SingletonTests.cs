/*
 * Checks how the G_Singleton holders and G_Manager find, create and let go of manager components
 * as scenes come and go. Scenes are registered as builder delegates that LoadScene runs, so a test
 * decides what a scene holds and then reads a_instance. Comparisons with == null ask the engine
 * whether an object is destroyed, while Assert.Same and NotSame compare references, and several
 * tests need both.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public SingletonTests()
    {
        SceneManager.Register("SingletonEmpty", () => { });
        // The builder runs at each load, so loading this scene twice gives two separate managers,
        // each carrying 42.
        SceneManager.Register("SingletonPlay", () =>
        {
            var mgr = new GameObject("PlayManager").AddComponent<G_FixturePlayManager>();
            mgr.m_iSceneValue = 42; // a value the scene's object carries
        });
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AManagerWithNoneInTheSceneIsCreatedPersistentUnderItsFullTypeName()
    {
        SceneManager.LoadScene("SingletonEmpty");
        var mgr = G_FixtureSoundManager.a_instance;
        Assert.True(mgr.m_bCreated); // the creation hook ran before a_instance returned
        Assert.Equal("G_FixtureSoundManager", mgr.gameObject.name);
        Assert.True(mgr.gameObject.IsPersistent);
        Assert.Same(mgr, G_FixtureSoundManager.a_instance);

        SceneManager.LoadScene("SingletonPlay");
        // The manager was created in the previous scene, so being alive here shows that
        // persistence carried it over the load.
        Assert.False(mgr == null);
        Assert.Same(mgr, G_FixtureSoundManager.a_instance);

        var ad = BaseClient.Advertisement.G_FixtureAdManager.Instance;
        Assert.Equal("BaseClient.Advertisement.G_FixtureAdManager", ad.gameObject.name);
        Assert.Same(ad, BaseClient.Advertisement.G_FixtureAdManager.Instance);
    }

    [Fact]
    public void CreationInsideABuildScopeStillRunsTheHookAtOnce()
    {
        // The flag is read while the scope is still open; a hook put off until the scope's end
        // would leave it false.
        using (World.Current.BuildScope())
            Assert.True(G_FixtureSoundManager.a_instance.m_bCreated);
    }

    [Fact]
    public void ASceneBoundManagerIsFoundAndReplacedAfterItsSceneGoes()
    {
        SceneManager.LoadScene("SingletonPlay");
        var first = G_FixturePlayManager.a_instance;
        Assert.Equal(42, first.m_iSceneValue);
        Assert.False(first.gameObject.IsPersistent);

        SceneManager.LoadScene("SingletonPlay");
        var second = G_FixturePlayManager.a_instance;
        Assert.True(first == null);
        Assert.NotSame(first, second);
        Assert.Equal(42, second.m_iSceneValue);
        // One instance in total shows that the holder took the manager the scene had built and did
        // not add another beside it.
        Assert.Single(EngineObject.FindObjectsOfType<G_FixturePlayManager>());
    }

    /// <summary>
    /// Must not be inlined: the strong reference has to live in a frame that is gone before the
    /// collection, or a leftover local in the caller could keep the manager alive and fail the
    /// test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FindTheSceneManager() => new(G_FixturePlayManager.a_instance);

    [Fact]
    public void AManagerGoneWithItsSceneIsNotHeldByItsHolder()
    {
        SceneManager.LoadScene("SingletonPlay");
        var found = FindTheSceneManager();
        SceneManager.LoadScene("SingletonEmpty");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what finalizers had kept reachable through the first one.
        GC.Collect();
        Assert.False(found.IsAlive); // held, it would keep its whole scene alive until the next lookup
    }

    [Fact]
    public void APlaySceneManagerAskedForBeforeItsSceneGoesWithTheSceneOfThatMomentAndHidesNothing()
    {
        SceneManager.Register("SingletonGame", () => new GameObject("GameManager").AddComponent<G_GameManager>().m_iCharID = 7);
        var lines = new List<string>();
        using var sink = Log.AddSink(e => lines.Add(e.Message));
        SceneManager.LoadScene("SingletonEmpty");
        // No manager exists in the empty scene, so this read makes one that is not persistent and
        // logs a line naming both the type and the scene.
        var early = G_GameManager.a_instance;
        Assert.False(early.gameObject.IsPersistent);
        Assert.Contains(lines, w => w.Contains("G_GameManager", StringComparison.Ordinal) && w.Contains("SingletonEmpty", StringComparison.Ordinal));

        SceneManager.LoadScene("SingletonGame");
        Assert.True(early == null);
        var gm = G_GameManager.a_instance;
        Assert.Equal(7, gm.m_iCharID);
        Assert.Single(EngineObject.FindObjectsOfType<G_GameManager>());
        // The link registry must hand out the new manager too, not the one destroyed with the
        // earlier scene.
        Assert.Same(gm, G_Links.Get<IG_PlayModeLink>());
    }

    [Fact]
    public void WithTwoInTheSceneTheFirstFoundIsKeptUntilDestroyed()
    {
        SceneManager.LoadScene("SingletonEmpty");
        var a = new GameObject("A").AddComponent<G_FixturePlayManager>();
        var b = new GameObject("B").AddComponent<G_FixturePlayManager>();
        var kept = G_FixturePlayManager.a_instance;
        Assert.Same(a, kept);
        var other = kept == a ? b : a;
        // Removing the manager that was not chosen must leave the holder's choice alone.
        EngineObject.DestroyImmediate(other.gameObject);
        Assert.Same(kept, G_FixturePlayManager.a_instance);

        // C is added before the kept manager is destroyed, so the next lookup has a live candidate
        // to find and does not create one.
        var c = new GameObject("C").AddComponent<G_FixturePlayManager>();
        EngineObject.DestroyImmediate(kept.gameObject);
        Assert.Same(c, G_FixturePlayManager.a_instance);
    }

    [Fact]
    public void AnInactiveManagerIsNotFoundSoANewOneIsMade()
    {
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<G_FixturePlayManager>();
        // The search skips objects that are switched off, so the holder makes its own manager,
        // recognisable by the type name and by being persistent.
        hidden.SetActive(false);
        var mgr = G_FixturePlayManager.a_instance;
        Assert.Equal("G_FixturePlayManager", mgr.gameObject.name);
        Assert.True(mgr.gameObject.IsPersistent);
    }
}
