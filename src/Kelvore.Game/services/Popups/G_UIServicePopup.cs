using Kelvore.UI;

/// <summary>
/// The open and close of the service popups: the scale tween plays forward on open; a close plays it in
/// reverse and then destroys the popup and runs the opener's callback, once, however often it is pressed.
/// </summary>
public abstract class G_UIServicePopup : G_UIBase
{
    public NotifyDelegate? m_vCloseDelegate;
    public TweenScale? m_vPopupTween;
    private bool m_bClosing;

    protected void OpenWith(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        m_bClosing = false;
        if (!m_vPopupTween) return;
        m_vPopupTween!.onFinished.Clear();
        m_vPopupTween.ResetToBeginning();
        m_vPopupTween.PlayForward();
    }

    protected void CloseWith()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        if (m_vPopupTween) m_vPopupTween!.onFinished.Clear();
        G_UIPopupClose.Close(this, m_vPopupTween, 0.1f, m_vCloseDelegate);
    }

    public bool a_bClosing => m_bClosing;
}
