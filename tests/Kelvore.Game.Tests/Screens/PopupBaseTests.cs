using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Screens;

public sealed class PopupBaseTests : ScreenFixture
{
    /// <summary>The smallest popup: the base's opening and closing, reachable from the test.</summary>
    public sealed class TestPopup : G_UIPopupBase
    {
        public int m_iOpened;
        public bool Open() => PlayOpenTween(() => m_iOpened++);
        public bool Close(params NotifyDelegate?[] vCallbacks) => ClosePopup(vCallbacks);
    }

    private readonly AnswerProbe m_vProbe;

    public PopupBaseTests()
    {
        m_vProbe = new GameObject("probe").AddComponent<AnswerProbe>();
        m_host.Step();
    }

    private TestPopup Make(bool bTween)
    {
        var go = new GameObject("popup");
        go.transform.SetParent(m_vUIRoot.transform, false);
        var popup = go.AddComponent<TestPopup>();
        if (bTween)
        {
            var window = new GameObject("Window");
            window.transform.SetParent(go.transform, false);
            popup.m_vPopupTween = G_UIBuild.PopTween(window);
        }
        m_host.Step();
        return popup;
    }

    private NotifyDelegate Close() => G_Object.CreateEventDelegate(m_vProbe, nameof(AnswerProbe.NotifyClose));
    private NotifyDelegate Ok() => G_Object.CreateEventDelegate(m_vProbe, nameof(AnswerProbe.OnAnswerOk));

    /// <summary>Steps until the probe has heard something, at most a few seconds.</summary>
    private void StepUntilAnswered()
    {
        for (int i = 0; i < 300 && m_vProbe.m_vOrder.Count == 0; i++) m_host.Step();
    }

    [Fact]
    public void OpeningPlaysFromTheStartAndTellsOnceWhenOpen()
    {
        var popup = Make(true);
        var window = popup.m_vPopupTween!.transform;
        Assert.True(popup.Open());
        Assert.Equal(popup.m_vPopupTween.from, window.localScale);
        Assert.Equal(0, popup.m_iOpened);
        StepPastTweens();
        Assert.Equal(Vector3.one, window.localScale);
        Assert.Equal(1, popup.m_iOpened);

        popup.Close(Close());
        StepPastTweens();
        Assert.Equal(1, popup.m_iOpened); // the closing does not count as an opening
        Assert.Equal(new[] { "close" }, m_vProbe.m_vOrder);
    }

    [Fact]
    public void ClosingRunsTheCallbacksInOrderAtTheTweenEndThenGoesAfterTheDelay()
    {
        var popup = Make(true);
        popup.Open();
        StepPastTweens();

        Assert.True(popup.Close(Close(), null, Ok()));
        Assert.True(popup.a_bClosing);
        Assert.Empty(m_vProbe.m_vOrder);
        Assert.True(popup);

        StepUntilAnswered();
        Assert.Equal(new[] { "close", "ok" }, m_vProbe.m_vOrder);
        Assert.True(popup); // still there for the delay after the tween
        m_host.StepSeconds(G_UIPopupBase.m_fCloseDestroyDelay + 0.05f);
        Assert.False(popup);
    }

    [Fact]
    public void ClosingWithoutATweenRunsTheCallbacksAtOnceAndGoes()
    {
        var popup = Make(false);
        Assert.False(popup.Open());
        Assert.Equal(0, popup.m_iOpened);

        Assert.True(popup.Close(Close(), Ok()));
        Assert.Equal(new[] { "close", "ok" }, m_vProbe.m_vOrder);
        m_host.Step();
        Assert.False(popup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASecondCloseIsIgnored(bool bTween)
    {
        var popup = Make(bTween);
        popup.Open();
        StepPastTweens();

        Assert.True(popup.Close(Close()));
        Assert.False(popup.Close(Close()));
        if (bTween) m_host.Step();
        if (popup) Assert.False(popup.Close(Close()));
        StepPastTweens();
        Assert.Equal(1, m_vProbe.m_iClose);
        Assert.False(popup);
    }

    [Fact]
    public void ACloseDuringTheOpeningDropsTheOpeningCallbackAndStillCloses()
    {
        var popup = Make(true);
        popup.Open();
        m_host.Step();
        popup.Close(Close());
        StepPastTweens();
        Assert.Equal(0, popup.m_iOpened);
        Assert.Equal(new[] { "close" }, m_vProbe.m_vOrder);
        Assert.False(popup);
    }

    [Fact]
    public void PopupsCloseWhileTheGameIsPaused()
    {
        var popup = Make(true);
        popup.Open();
        Time.timeScale = 0f;
        try
        {
            StepPastTweens();
            Assert.Equal(1, popup.m_iOpened);
            popup.Close(Close());
            StepPastTweens();
            Assert.Equal(1, m_vProbe.m_iClose);
            Assert.False(popup);
        }
        finally { Time.timeScale = 1f; }
    }
}
