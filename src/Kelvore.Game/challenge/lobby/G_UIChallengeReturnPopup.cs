/// <summary>Asks before an attempt is given back and its reward track cashed in.</summary>
public class G_UIChallengeReturnPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vConfirmDelegate;

    public void ResetPopup(NotifyDelegate? vConfirmDelegate)
    {
        m_vConfirmDelegate = vConfirmDelegate;
        PlayOpenTween();
    }

    public void OnConfirmBtn()
    {
        if (m_bClosing) return;
        G_SoundManager.a_instance.Play("ch_return_accept");
        m_vConfirmDelegate?.Execute();
    }

    public void OnCancelBtn() => ClosePopup();
}
