/*
 * Checks the registry that maps a link interface to the object now answering for it. Plain records
 * test replacement and removal, while engine objects test that a link ends with its owner. The
 * registry is static, so Dispose resets the game state after each test.
 */
using Kelvore.Engine;
using Kelvore.Testing;

namespace Kelvore.Game.Tests.Core;

public sealed class G_LinksTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose()
    {
        m_host.Dispose();
        GameTestState.Reset();
    }

    private interface IProbeLink { int a_iValue { get; } }
    /// <summary>
    /// Records compare by value, so the two probes in the test carry different numbers and can't be
    /// taken for each other.
    /// </summary>
    private sealed record Probe(int a_iValue) : IProbeLink;
    private sealed class ProbeOwner : Behaviour, IProbeLink
    {
        public int a_iValue => 7;
        /// <summary>
        /// There is no matching Unregister, so after destruction the link can read as absent only
        /// if the registry notices the dead owner.
        /// </summary>
        protected override void Awake() => G_Links.Register<IProbeLink>(this);
    }

    [Fact]
    public void TheNewestOwnerAnswersAndAnOldOwnerLeavingKeepsIt()
    {
        Assert.Null(G_Links.Get<IProbeLink>());
        var old = new Probe(1);
        var newer = new Probe(2);
        G_Links.Register<IProbeLink>(old);
        G_Links.Register<IProbeLink>(newer);
        G_Links.Unregister<IProbeLink>(old); // a scene that ends after the next one began
        Assert.Same(newer, G_Links.Get<IProbeLink>());
        G_Links.Unregister<IProbeLink>(newer);
        Assert.False(G_Links.IsConnected<IProbeLink>());

        G_Links.Register<IProbeLink>(old);
        G_Links.ClearAll();
        Assert.Null(G_Links.Get<IProbeLink>());
    }

    [Fact]
    public void ADestroyedOwnerReadsAsAbsentAtOnce()
    {
        var owner = new GameObject("owner").AddComponent<ProbeOwner>();
        // Read with no frame stepped, so Awake must already have registered the owner when
        // AddComponent returns.
        Assert.Equal(7, G_Links.Get<IProbeLink>()!.a_iValue);
        EngineObject.DestroyImmediate(owner.gameObject);
        Assert.Null(G_Links.Get<IProbeLink>());
    }

    /// <summary>
    /// Registers nothing itself, so its links must come from the base controller.
    /// </summary>
    private sealed class PlayCtrl : G_UIMasterCtrl, IG_GameScreenLink
    {
        public int m_iPauses;
        public void OnPauseBtn() => m_iPauses++;
    }

    [Fact]
    public void ASceneControllerThatAnswersAScreenLinkIsThatLinkForItsLifetime()
    {
        // The UI root is created by name before the controller is added, so it is there when the
        // controller wakes.
        _ = new GameObject(G_UIMasterCtrl.UIRootName);
        var ctrl = new GameObject(G_Object.SceneManagerName).AddComponent<PlayCtrl>();
        Assert.Same(ctrl, G_Links.Get<G_UIMasterCtrl>());
        G_Links.Get<IG_GameScreenLink>()!.OnPauseBtn();
        Assert.Equal(1, ctrl.m_iPauses);
        // PlayCtrl implements only the game screen link, so the title link stays empty.
        Assert.Null(G_Links.Get<IG_TitleScreenLink>());
        EngineObject.DestroyImmediate(ctrl.gameObject);
        Assert.Null(G_Links.Get<IG_GameScreenLink>());
        Assert.Null(G_Object.GetCurrentSceneUI());
    }
}
