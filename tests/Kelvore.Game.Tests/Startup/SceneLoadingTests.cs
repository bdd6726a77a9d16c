/*
 * Checks scene changes, the shared wait overlay and the camera's letterbox arithmetic. The
 * constructor loads the title scene, and the loading tests then start a change to the game scene
 * through its G_UIMasterCtrl and step the host until the active scene switches or is shown to
 * stay.
 */
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Startup;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly StartupFixture f = new();

    public SceneLoadingTests() => SceneManager.LoadScene(G_Constant.m_strScene_Title);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so it follows the active scene. Tests that need the same
    /// controller throughout keep it in a local.
    /// </summary>
    private static G_UIMasterCtrl Ctrl => G_Object.GetCurrentSceneCtrl<G_UIMasterCtrl>()!;

    [Fact]
    public void WithoutAutoChangeTheLoadWaitsAtNinetyPercentForSpace()
    {
        var ctrl = Ctrl;
        Assert.NotNull(ctrl.a_vUIRoot);
        Assert.NotNull(ctrl.m_vUICamera);
        ctrl.LoadSceneNoUI(G_Constant.m_strScene_Game, false);
        f.Host.StepFrames(60);
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);
        Assert.Equal(0.9f, ctrl.a_vSceneLoadingAsync!.progress, 3);

        f.Host.PressKey(KeyCode.Return); // not the pass key
        f.Host.StepFrames(5);
        Assert.Equal(G_Constant.m_strScene_Title, SceneManager.activeSceneName);

        f.Host.PressKey(KeyCode.Space);
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 10));
    }

    [Fact]
    public void WithAutoChangeTheNewSceneReplacesTheOldOnceLoaded()
    {
        Ctrl.LoadSceneNoUI(G_Constant.m_strScene_Game, true);
        Assert.True(f.Host.StepUntil(() => SceneManager.activeSceneName == G_Constant.m_strScene_Game, 30));
        Assert.NotNull(GameObject.Find(G_UIMasterCtrl.UIRootName));
        Assert.NotNull(G_Object.GetCurrentSceneCtrl<G_UIMasterCtrl>());
    }

    [Fact]
    public void TheWaitOverlayIsMadeOnceAndOnlyShownOrHidden()
    {
        var ctrl = Ctrl;
        ctrl.OnShowWaitOverayPopup(false); // before it was ever shown
        Assert.Null(ctrl.m_vWaitBlockOverayPoup);
        int before = ctrl.a_vUIRoot!.transform.childCount;

        ctrl.OnShowWaitOverayPopup(true);
        var overlay = ctrl.m_vWaitBlockOverayPoup;
        Assert.NotNull(overlay);
        ctrl.OnShowWaitOverayPopup(true);
        Assert.Same(overlay, ctrl.m_vWaitBlockOverayPoup);
        Assert.Equal(before + 1, ctrl.a_vUIRoot.transform.childCount);

        ctrl.OnShowWaitOverayPopup(false);
        f.Host.Step();
        // The bare object used as a condition asks whether the engine still holds it alive. Hiding
        // must deactivate the overlay, not destroy it.
        Assert.True(overlay!);
        Assert.False(overlay!.activeSelf);
        ctrl.OnShowWaitOverayPopup(true);
        Assert.Same(overlay, ctrl.m_vWaitBlockOverayPoup);
        Assert.True(overlay.activeSelf);
    }

    /// <summary>
    /// At 1080 by 2340, a 9:16 picture is 1920 high: 1920 / 2340 = 0.8205, leaving bars of 0.0897
    /// above and below. At 1536 by 2048 it is 1152 wide: 1152 / 1536 = 0.75, with side bars of
    /// 0.125.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2340, 0f, 0.0897f, 1f, 0.8205f)]
    [InlineData(1536, 2048, 0.125f, 0f, 0.75f, 1f)]
    public void CameraFitKeepsNineBySixteenWithBars(int iWidth, int iHeight, float x, float y, float w, float h)
    {
        var r = CameraResolution.FitRect(new Rect(0, 0, 1, 1), iWidth, iHeight);
        Assert.Equal(x, r.x, 3);
        Assert.Equal(y, r.y, 3);
        Assert.Equal(w, r.width, 3);
        Assert.Equal(h, r.height, 3);
    }
}
