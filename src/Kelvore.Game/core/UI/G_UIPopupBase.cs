using System.Collections;
using Kelvore.UI;

/// <summary>
/// Base of the popups: opening plays the scale tween from its beginning; closing happens once, plays it
/// back, runs the close callbacks at its end and removes the popup 0.1 s later. A popup whose tween is
/// missing runs its callbacks and goes at once instead of staying on screen with no way out. Whatever the
/// way out, a closing popup takes no more presses.
/// </summary>
public abstract class G_UIPopupBase : G_UIBase
{
    /// <summary>How long a popup stays after its closing tween ends.</summary>
    public const float m_fCloseDestroyDelay = 0.1f;

    public TweenScale? m_vPopupTween;

    // Set by the first close: a second tap on a closing popup must not run its callbacks twice.
    protected bool m_bClosing;
    // The tween of a closing with work of its own is still playing back.
    private bool m_bTweeningBack;
    // The widgets the closing made deaf; an opening of a hidden popup gives them their presses back.
    private readonly List<UIWidget> m_vMuted = new();

    /// <summary>True once the popup is on its way out.</summary>
    public bool a_bClosing => m_bClosing;

    /// <summary>
    /// Plays the opening from the beginning; <paramref name="vOnOpened"/> runs when it has played. False
    /// when there is no tween (nothing plays and <paramref name="vOnOpened"/> does not run).
    /// </summary>
    protected bool PlayOpenTween(Action? vOnOpened = null)
    {
        m_bClosing = false;
        RestorePresses();
        if (!m_vPopupTween) return false;
        var tween = m_vPopupTween!;
        // What the last opening or closing left in the finish list belongs to that one.
        tween.onFinished.Clear();
        // Once: a replay of the tween for any other reason must not run it again.
        if (vOnOpened is not null) EventDelegate.Add(tween.onFinished, vOnOpened, true);
        tween.ResetToBeginning();
        tween.PlayForward();
        return true;
    }

    /// <summary>Closes once, with the usual delay; false when the popup is already closing.</summary>
    protected bool ClosePopup(params NotifyDelegate?[] vCallbacks) => ClosePopup(m_fCloseDestroyDelay, vCallbacks);

    /// <summary>Closes once, removed <paramref name="fDestroyDelay"/> s after the tween; false when already closing.</summary>
    protected bool ClosePopup(float fDestroyDelay, params NotifyDelegate?[] vCallbacks)
    {
        if (!BeginClosing()) return false;
        PlayCloseTween(fDestroyDelay, vCallbacks);
        return true;
    }

    /// <summary>
    /// Marks the popup as closing; false when it already is. For a popup that has work to do between the
    /// press and <see cref="PlayCloseTween"/>, which must not run twice either.
    /// </summary>
    protected bool BeginClosing()
    {
        if (m_bClosing) return false;
        m_bClosing = true;
        return true;
    }

    /// <summary>The closing after <see cref="BeginClosing"/>, with the usual delay.</summary>
    protected void PlayCloseTween(params NotifyDelegate?[] vCallbacks) => PlayCloseTween(m_fCloseDestroyDelay, vCallbacks);

    /// <summary>
    /// Plays the tween back, runs the callbacks in order at its end and removes the popup
    /// <paramref name="fDestroyDelay"/> seconds later; without a tween the callbacks run and the popup goes now.
    /// </summary>
    protected void PlayCloseTween(float fDestroyDelay, params NotifyDelegate?[] vCallbacks)
    {
        m_bClosing = true;
        StopPresses();
        vCallbacks ??= Array.Empty<NotifyDelegate?>();
        if (!PlayTweenBack(() => Finish(fDestroyDelay, vCallbacks))) Finish(0f, vCallbacks);
    }

    /// <summary>
    /// Closes once without the tween: the callbacks run now and the popup goes <paramref name="fDestroyDelay"/>
    /// seconds later (at once for 0). For a popup that shows and goes with no tween, or vanishes at a stroke.
    /// </summary>
    protected bool CloseWithoutTween(float fDestroyDelay, params NotifyDelegate?[] vCallbacks)
    {
        if (!BeginClosing()) return false;
        StopPresses();
        Finish(fDestroyDelay, vCallbacks ?? Array.Empty<NotifyDelegate?>());
        return true;
    }

    /// <summary>
    /// Closes once with work of the popup's own before it goes (a count before play resumes): the tween
    /// plays back while <paramref name="vClosing"/> runs; when both have ended the callbacks run and the
    /// popup goes <paramref name="fDestroyDelay"/> seconds later. False when the popup is already closing.
    /// </summary>
    protected bool ClosePopupAfter(IEnumerator vClosing, float fDestroyDelay, params NotifyDelegate?[] vCallbacks)
    {
        if (!BeginClosing()) return false;
        StopPresses();
        m_bTweeningBack = PlayTweenBack(() => m_bTweeningBack = false);
        StartCoroutine(CloseAfter(vClosing, fDestroyDelay, vCallbacks ?? Array.Empty<NotifyDelegate?>()));
        return true;
    }

    /// <summary>
    /// Closes once like <see cref="ClosePopup(NotifyDelegate?[])"/> but hides the popup instead of removing it,
    /// for one its opener keeps and shows again; the next opening takes presses again.
    /// </summary>
    protected bool HidePopup(params NotifyDelegate?[] vCallbacks)
    {
        if (!BeginClosing()) return false;
        StopPresses();
        vCallbacks ??= Array.Empty<NotifyDelegate?>();
        void Hide()
        {
            foreach (var c in vCallbacks) c?.Execute();
            gameObject.SetActive(false);
        }
        if (!PlayTweenBack(Hide)) Hide();
        return true;
    }

    // A closing popup takes no more presses: a tap right after Close reaches what lies below it.
    private void StopPresses()
    {
        foreach (var w in GetComponentsInChildren<UIWidget>(true))
        {
            if (!w.raycastTarget) continue;
            w.raycastTarget = false;
            m_vMuted.Add(w);
        }
    }

    private void RestorePresses()
    {
        foreach (var w in m_vMuted)
            if (w) w.raycastTarget = true;
        m_vMuted.Clear();
    }

    // False when there is no tween that can play: none, or its object hidden (it would never end).
    private bool PlayTweenBack(Action vOnEnd)
    {
        if (!m_vPopupTween || !m_vPopupTween!.gameObject.activeInHierarchy) return false;
        var tween = m_vPopupTween;
        // The opening's own finish calls must not run again at the end of the closing.
        tween.onFinished.Clear();
        EventDelegate.Add(tween.onFinished, vOnEnd);
        tween.PlayReverse();
        return true;
    }

    private IEnumerator CloseAfter(IEnumerator vClosing, float fDestroyDelay, NotifyDelegate?[] vCallbacks)
    {
        while (vClosing.MoveNext()) yield return vClosing.Current;
        while (m_bTweeningBack) yield return null;
        Finish(fDestroyDelay, vCallbacks);
    }

    // Real seconds, like the tween: a popup closed during a pause must still go.
    private void Finish(float fDestroyDelay, NotifyDelegate?[] vCallbacks)
    {
        foreach (var c in vCallbacks) c?.Execute();
        if (fDestroyDelay > 0f && gameObject.activeInHierarchy)
        {
            StartCoroutine(DestroyAfter(fDestroyDelay));
            return;
        }
        // Hidden at once, so it runs and draws nothing more before it is removed.
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    private IEnumerator DestroyAfter(float fDelay)
    {
        yield return WaitForSecondsRealtime.Cached(fDelay);
        Destroy(gameObject);
    }
}
