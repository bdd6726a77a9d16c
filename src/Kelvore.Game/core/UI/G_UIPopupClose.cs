/// <summary>The closing of reward popups: callbacks at the end of the reverse animation, then removal.</summary>
internal static class G_UIPopupClose
{
    /// <summary>
    /// Plays the popup's tween in reverse with the callbacks and a delayed destroy at its end; a popup
    /// without a tween runs the callbacks and goes at once instead of staying on screen.
    /// </summary>
    public static void Close(G_Object vPopup, UITweener? vTween, float fDestroyDelay, params NotifyDelegate?[] vCallbacks)
    {
        if (vTween is null || !vTween)
        {
            foreach (var c in vCallbacks) c?.Execute();
            vPopup.DestroySelf(0f);
            return;
        }
        foreach (var c in vCallbacks)
            if (c is not null) EventDelegate.Add(vTween.onFinished, c.Execute);
        EventDelegate.Add(vTween.onFinished, () => vPopup.DestroySelf(fDestroyDelay));
        vTween.PlayReverse();
    }
}
