using System.Collections;
using Kelvore.UI;

/// <summary>
/// Base of the popups: opening plays the scale tween from its beginning; closing happens once, plays it
/// back, runs the close callbacks at its end and removes the popup 0.1 s later. A popup whose tween is
/// missing runs its callbacks and goes at once instead of staying on screen with no way out.
/// </summary>
public abstract class G_UIPopupBase : G_UIBase
{
    /// <summary>How long a popup stays after its closing tween ends.</summary>
    public const float m_fCloseDestroyDelay = 0.1f;

    public TweenScale? m_vPopupTween;

    // Set by the first close: a second tap on a closing popup must not run its callbacks twice.
    protected bool m_bClosing;

    /// <summary>True once the popup is on its way out.</summary>
    public bool a_bClosing => m_bClosing;

    /// <summary>
    /// Plays the opening from the beginning; <paramref name="vOnOpened"/> runs when it has played. False
    /// when there is no tween (nothing plays and <paramref name="vOnOpened"/> does not run).
    /// </summary>
    protected bool PlayOpenTween(Action? vOnOpened = null)
    {
        m_bClosing = false;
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
        // A closing popup takes no more presses: a tap right after Close reaches what lies below it.
        foreach (var w in GetComponentsInChildren<UIWidget>(true)) w.raycastTarget = false;
        vCallbacks ??= Array.Empty<NotifyDelegate?>();
        if (!m_vPopupTween)
        {
            foreach (var c in vCallbacks) c?.Execute();
            DestroySelf(0f);
            return;
        }
        var tween = m_vPopupTween!;
        // The opening's own finish calls must not run again at the end of the closing.
        tween.onFinished.Clear();
        foreach (var c in vCallbacks)
            if (c is not null) EventDelegate.Add(tween.onFinished, c.Execute);
        EventDelegate.Add(tween.onFinished, () => DestroyAfterRealSeconds(fDestroyDelay));
        tween.PlayReverse();
    }

    // Real seconds, like the tween: a popup closed during a pause must still go.
    private void DestroyAfterRealSeconds(float fDelay)
    {
        if (fDelay <= 0f) DestroySelf(0f);
        else StartCoroutine(DestroyAfter(fDelay));
    }

    private IEnumerator DestroyAfter(float fDelay)
    {
        yield return WaitForSecondsRealtime.Cached(fDelay);
        Destroy(gameObject);
    }
}
