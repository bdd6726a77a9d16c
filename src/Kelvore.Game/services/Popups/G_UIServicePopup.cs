/// <summary>The service popups: the popup base with the opener's close callback, run once at the end of the closing.</summary>
public abstract class G_UIServicePopup : G_UIPopupBase
{
    public NotifyDelegate? m_vCloseDelegate;

    protected void OpenWith(NotifyDelegate? vCloseDelegate)
    {
        m_vCloseDelegate = vCloseDelegate;
        PlayOpenTween();
    }

    protected void CloseWith() => ClosePopup(m_vCloseDelegate);
}
