/*
 * Checks the opening, closing and hiding that popups inherit from G_UIPopupBase. TestPopup makes
 * the base's methods callable, Make builds one with or without a tween, and a probe records the
 * callbacks in the order they ran. A typical test opens the popup, steps past the tween, closes it
 * and then checks when the callbacks ran, whether presses are still taken and when the object
 * goes. Tests that pause set the shared Time.timeScale and restore it in a finally block.
 */
using System.Collections;
using Kelvore.Engine;
using Kelvore.UI;

namespace Kelvore.Game.Tests.Screens;

public sealed class PopupBaseTests : ScreenFixture
{
    /// <summary>The smallest popup: the base's opening and closing, reachable from the test.</summary>
    public sealed class TestPopup : G_UIPopupBase
    {
        public int m_iOpened;
        /// <summary>
        /// Returns false when there is no tween to play, and the opening callback is then not run.
        /// </summary>
        public bool Open() => PlayOpenTween(() => m_iOpened++);
        public bool Close(params NotifyDelegate?[] vCallbacks) => ClosePopup(vCallbacks);
        public bool CloseNoTween(float fDelay, params NotifyDelegate?[] vCallbacks) => CloseWithoutTween(fDelay, vCallbacks);
        /// <summary>
        /// Closes only after the given work has run, and then waits the same delay as an ordinary
        /// close.
        /// </summary>
        public bool CloseAfter(IEnumerator vWork, params NotifyDelegate?[] vCallbacks) => ClosePopupAfter(vWork, m_fCloseDestroyDelay, vCallbacks);
        /// <summary>
        /// Ends with the object inactive instead of destroyed, so the same popup can be opened
        /// again.
        /// </summary>
        public bool Hide(params NotifyDelegate?[] vCallbacks) => HidePopup(vCallbacks);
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
        // Gives the popup one widget that takes presses; without it TakesPresses would be false
        // from the start and prove nothing.
        G_UIBuild.Sprite(go.transform, "Button", G_UIBuild.SpriteButtonOk, 100, 40, 1, Color.white).raycastTarget = true;
        if (bTween)
        {
            // The tween sits on a child, so the scale is read from the window, and a test can hide
            // the window while the popup stays active.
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
        // Stops at the first recorded callback, which is the moment between the end of the tween
        // and the removal. StepPastTweens would run beyond it. The limit of 300 steps ends the
        // wait if nothing is heard.
        for (int i = 0; i < 300 && m_vProbe.m_vOrder.Count == 0; i++) m_host.Step();
    }

    [Fact]
    public void OpeningPlaysFromTheStartAndTellsOnceWhenOpen()
    {
        var popup = Make(true);
        var window = popup.m_vPopupTween!.transform;
        Assert.True(popup.Open());
        // Read before any step: opening must put the window at its start scale at once, or it
        // would flash at full size for a frame.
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

        // The null in the middle must be skipped without stopping the callback behind it.
        Assert.True(popup.Close(Close(), null, Ok()));
        Assert.True(popup.a_bClosing);
        Assert.Empty(m_vProbe.m_vOrder);
        Assert.True(popup);

        StepUntilAnswered();
        Assert.Equal(new[] { "close", "ok" }, m_vProbe.m_vOrder);
        Assert.True(popup); // still there for the delay after the tween
        // The extra 0.05 seconds carries the clock safely over the end of the delay.
        m_host.StepSeconds(G_UIPopupBase.m_fCloseDestroyDelay + 0.05f);
        Assert.False(popup);
    }

    /// <summary>
    /// With no tween, closing skips both waits: the callbacks have run when Close returns, and one
    /// step later the popup is gone.
    /// </summary>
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
        // Only the popup with a tween is stepped, because the one without would be gone after a
        // step and could not be closed again.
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
        // A single step leaves the opening tween partway, so the close has to take it over.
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
        // Pausing after Open has begun makes both the rest of the opening and the whole closing
        // depend on unscaled time.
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

    /// <summary>
    /// Passing true includes inactive children, so a widget that is merely hidden still counts if
    /// its raycastTarget is on.
    /// </summary>
    private static bool TakesPresses(G_UIPopupBase vPopup) => vPopup.GetComponentsInChildren<UIWidget>(true).Any(w => w.raycastTarget);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingWithoutTheTweenRunsTheCallbacksNowAndGoesAfterItsDelayEvenInAPause(bool bTween)
    {
        var popup = Make(bTween);
        popup.Open();
        StepPastTweens();
        Time.timeScale = 0f;
        try
        {
            Assert.True(popup.CloseNoTween(G_UIPopupBase.m_fCloseDestroyDelay, Close()));
            Assert.False(popup.CloseNoTween(G_UIPopupBase.m_fCloseDestroyDelay, Close()));
            // Checked before any step, so the callback must run inside CloseNoTween, and the
            // refused second call must not add another.
            Assert.Equal(new[] { "close" }, m_vProbe.m_vOrder);
            Assert.False(TakesPresses(popup));
            m_host.Step();
            Assert.True(popup); // stays its usual delay
            if (bTween) Assert.Equal(Vector3.one, popup.m_vPopupTween!.transform.localScale); // and does not shrink
            m_host.StepSeconds(G_UIPopupBase.m_fCloseDestroyDelay + 0.05f);
            Assert.False(popup);
            Assert.Equal(1, m_vProbe.m_iClose);
        }
        finally { Time.timeScale = 1f; }
    }

    /// <summary>
    /// The callbacks wait for whichever ends later. A work time of 0 leaves the tween last, 0.6
    /// seconds leaves the work last, and the row without a tween waits for the work alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]   // the tween ends last
    [InlineData(true, 0.6f)] // the popup's own work ends last
    [InlineData(false, 0.6f)]
    public void AClosingWithWorkOfItsOwnRunsTheCallbacksWhenTheWorkAndTheTweenHaveEnded(bool bTween, float fWork)
    {
        var popup = Make(bTween);
        popup.Open();
        StepPastTweens();
        bool worked = false;
        IEnumerator Work()
        {
            yield return WaitForSecondsRealtime.Cached(fWork);
            worked = true;
        }

        // Presses are refused and a second close is turned down from this call on, although the
        // callbacks are still to come.
        Assert.True(popup.CloseAfter(Work(), Close()));
        Assert.False(popup.Close(Close()));
        Assert.False(TakesPresses(popup));
        m_host.Step();
        Assert.Empty(m_vProbe.m_vOrder);

        StepUntilAnswered();
        Assert.True(worked);
        Assert.Equal(new[] { "close" }, m_vProbe.m_vOrder);
        // The window is back at its start scale, so the tween had fully ended by the time the
        // callbacks ran.
        if (bTween) Assert.Equal(popup.m_vPopupTween!.from, popup.m_vPopupTween.transform.localScale);
        Assert.True(popup);
        m_host.StepSeconds(G_UIPopupBase.m_fCloseDestroyDelay + 0.05f);
        Assert.False(popup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHiddenPopupComesBackTakingPressesAndClosesAgain(bool bTween)
    {
        var popup = Make(bTween);
        popup.Open();
        StepPastTweens();

        Assert.True(popup.Hide(Close()));
        // A popup already on its way to hidden refuses a second hide, so that call's callback is
        // dropped and the count stays at 1.
        Assert.False(popup.Hide(Close()));
        StepPastTweens();
        Assert.Equal(1, m_vProbe.m_iClose);
        Assert.True(popup);
        Assert.False(popup.gameObject.activeSelf);

        popup.gameObject.SetActive(true);
        // Opening again must clear the closing flag and give the presses back even without a
        // tween, where Open itself returns false.
        popup.Open();
        Assert.False(popup.a_bClosing);
        Assert.True(TakesPresses(popup));
        StepPastTweens();
        Assert.True(popup.Hide(Close()));
        StepPastTweens();
        Assert.Equal(2, m_vProbe.m_iClose);
        Assert.False(popup.gameObject.activeSelf);
    }

    /// <summary>
    /// A tween on an inactive object would never reach its end, so the popup must close as if it
    /// had none: callback at once, gone after a step.
    /// </summary>
    [Fact]
    public void APopupWhoseTweenIsHiddenStillCloses()
    {
        var popup = Make(true);
        popup.Open();
        StepPastTweens();
        popup.m_vPopupTween!.gameObject.SetActive(false);
        Assert.True(popup.Close(Close()));
        Assert.Equal(new[] { "close" }, m_vProbe.m_vOrder);
        m_host.Step();
        Assert.False(popup);
    }

    [Fact]
    public void ThePausePopupTakesNoPressDuringItsCountAndGoesWhenPlayResumes()
    {
        // The templates have to be registered before CreateUI can build the pause popup by its
        // name.
        G_AdventureTemplates.Register();
        var pause = m_vCtrl.CreateUI(G_Constant.m_strUI_PausePopup, m_vUIRoot)!.GetComponent<G_UIPausePopup>()!;
        try
        {
            pause.ResetPopup(Close());
            StepPastTweens();
            Assert.True(TakesPresses(pause));
            pause.OnBtnContinue();
            m_host.Step();
            Assert.False(TakesPresses(pause)); // the controls button too: the count is not a time to change them
            // Stops half a second before the count ends: time still stands and the callback has
            // not run. The 0.55 seconds that follow cross the end, where both change.
            m_host.StepSeconds(G_Constant.m_iPauseEndCountDown - 0.5f);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(0, m_vProbe.m_iClose);
            m_host.StepSeconds(0.55f);
            Assert.Equal(1, m_vProbe.m_iClose);
            Assert.Equal(1f, Time.timeScale);
            m_host.StepSeconds(G_UIPopupBase.m_fCloseDestroyDelay + 0.05f);
            Assert.False(pause);
        }
        finally { Time.timeScale = 1f; }
    }
}
