/*
 * Checks the platform hub: its sign-in flow against a local games service, and its handling of the
 * back key. The constructor puts the fakes in place before a test asks for G_PluginMGR.a_instance.
 * Tests then start a sign-in through a G_Object caller or the hub, step the host so that the
 * answer arrives, and read the hub's flags, the request count and the log.
 */
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Services;

public sealed class G_PluginMGRTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly LocalGamesService m_games = new("p-1", "Hero");
    private readonly FakeProgress m_progress = new();
    /// <summary>
    /// A view on the fake progress that the game reads through its link: adding 13 here marks the
    /// sign-in tutorial as done for the hub.
    /// </summary>
    private HashSet<int> m_tutorials => m_progress.CompletedTutorials;

    public G_PluginMGRTests()
    {
        GameTestState.Reset();
        Platform.GamesService = m_games;
        G_Links.Register<IG_DataProgress>(m_progress);
    }

    public void Dispose()
    {
        m_host.Dispose();
        GameTestState.Reset();
    }

    private static G_Object Caller() => new GameObject("caller").AddComponent<G_Object>();

    [Fact]
    public void TheHubIsOnePersistentManager()
    {
        var hub = G_PluginMGR.a_instance;
        Assert.Equal("G_PluginMGR", hub.gameObject.name);
        Assert.True(hub.gameObject.IsPersistent);
        Assert.Equal(GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways, hub.a_eSinginStatus);
        Assert.Equal("GUEST", hub.a_strUserName);
    }

    [Fact]
    public void BeforeTheSignInTutorialNoSignInStarts()
    {
        var hub = G_PluginMGR.a_instance;
        // Set to another mode first, so that the later check proves the refused call puts it back
        // to CanPromptAlways.
        hub.m_eSinginStatus = GT_SignInInteractivity.GT_SignInInteractivity_CanPromptOnce;
        Assert.False(Caller().CheckAndGPGSLogin());
        Assert.Equal(GT_SignInInteractivity.GT_SignInInteractivity_CanPromptAlways, hub.m_eSinginStatus);
        Assert.Equal(0, m_games.SignInRequests);
    }

    [Fact]
    public void AfterTheTutorialASignInStartsAndAnswersLater()
    {
        m_tutorials.Add(13);
        // Slow holds the answer back until AnswerPending, which makes the waiting state visible.
        m_games.Slow = true;
        var hub = G_PluginMGR.a_instance;
        // False although a request went out: the result tells whether the player is signed in now,
        // not whether a sign-in has begun.
        Assert.False(Caller().CheckAndGPGSLogin());
        Assert.Equal(1, m_games.SignInRequests);
        Assert.Equal(1, m_games.LastPromptMode); // may prompt always
        m_host.StepFrames(3);
        Assert.False(hub.a_bGoogleSigninInitComplete);

        m_games.AnswerPending();
        m_host.StepFrames(2);
        Assert.True(hub.a_bGoogleSigninInitComplete);
        Assert.Equal("Hero", hub.a_strUserName);
        Assert.True(hub.a_bPlayGamesLogin);
        Assert.Equal(1, m_games.SignInRequests); // signed in: no further request
    }

    [Fact]
    public void ARefusedSignInStillCountsAsAnsweredAndStaysSignedOut()
    {
        m_tutorials.Add(13);
        m_games.Answer = GamesSignInStatus.Canceled;
        using var log = Log.Capture();
        var hub = G_PluginMGR.a_instance;
        // No login method is called in this test; it only asks for this state, and the cancelled
        // answer still arrives within two frames.
        Assert.False(hub.a_bPlayGamesLogin);
        m_host.StepFrames(2);
        // Complete means that an answer came, not that it was a yes; a_bAuthComplete tells the two
        // apart.
        Assert.True(hub.a_bGoogleSigninInitComplete);
        Assert.False(hub.a_bAuthComplete);
        Assert.Equal("GUEST", hub.a_strUserName);
        Assert.True(log.Contains("Canceled"));
    }

    [Fact]
    public void LoginWhileSignedInAnswersAtOnce()
    {
        // Signs in at the service directly, which is the one request counted below. The hub then
        // finds the player signed in and completes without a step.
        m_games.SignIn(1);
        var hub = G_PluginMGR.a_instance;
        hub.LoginPlayGameServices();
        Assert.True(hub.a_bGoogleSigninInitComplete);
        Assert.Equal(1, m_games.SignInRequests);
    }

    [Fact]
    public void TheIdentityTokenNeverReachesTheLog()
    {
        using var log = Log.Capture();
        var hub = G_PluginMGR.a_instance;
        hub.LoginPlayGameServices();
        m_host.StepFrames(3);
        Assert.True(m_games.IsAuthenticated);
        // Proves that the sign-in ran and was logged, so the missing token below is not just an
        // empty log.
        Assert.True(log.Contains("User signed in successfully"));
        Assert.False(log.Contains(m_games.IdToken));
    }

    [Fact]
    public void TheBackKeyAsksTheTitleToQuitAndPausesAPlayScene()
    {
        var hub = G_PluginMGR.a_instance;
        var screens = new FakeScreens();
        m_host.PressKey(KeyCode.Escape); // no screen: nothing to do
        G_Links.Register<IG_GameScreenLink>(screens);
        m_host.PressKey(KeyCode.Escape);
        // Both links are now registered, and the key reaches only the title: the third press adds
        // "quit" and no second "pause".
        G_Links.Register<IG_TitleScreenLink>(screens);
        m_host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "pause", "quit" }, screens.Calls);
        // The hub itself is what other code gets as the platform link.
        Assert.Same(hub, G_Links.Get<IG_PlatformLink>());
    }
}
