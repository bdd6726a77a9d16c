using Kelvore.UI;
/// <summary>
/// The message box: a title, a message, one OK button or a Yes/No pair, and the answer callbacks, which
/// run at the press or, with <see cref="m_bDelegateOnTweenEnd"/>, once the closing animation ends.
/// </summary>
public class G_UIMessagePopup : G_UIBase
{
    public NotifyDelegate? m_vYesDelegate;
    public NotifyDelegate? m_vNoDelegate;
    public NotifyDelegate? m_vOkDelegate;
    public bool m_bDelegateOnTweenEnd;
    public UILabel? m_vTitleLabel;
    public UILabel? m_vMessageLabel;
    public GameObject? m_vOneButtonGroup;
    public GameObject? m_vTwoButtonGroup;
    public TweenScale? m_vPopupTween;

    // Set by the first press: a second tap on a closing box must not buy, charge or give up twice.
    private bool m_bClosing;

    public NotifyDelegate? a_vYesDelegate { get => m_vYesDelegate; set => m_vYesDelegate = value; }
    public NotifyDelegate? a_vNoDelegate { get => m_vNoDelegate; set => m_vNoDelegate = value; }
    public NotifyDelegate? a_vOkDelegate { get => m_vOkDelegate; set => m_vOkDelegate = value; }
    public bool a_bDelegateOnTweenEnd { get => m_bDelegateOnTweenEnd; set => m_bDelegateOnTweenEnd = value; }

    /// <summary>True once a button has been pressed and the box is on its way out.</summary>
    public bool a_bClosing => m_bClosing;

    public void ResetMessageBox(string strTitleKey, bool bKeyMessage, string strMessage, bool bOneButton, float fTimer)
    {
        m_bClosing = false;
        if (m_vPopupTween)
        {
            m_vPopupTween.ResetToBeginning();
            m_vPopupTween.PlayForward();
        }
        ResetUILabelText(m_vTitleLabel, strTitleKey);
        if (bKeyMessage) ResetUILabelText(m_vMessageLabel, strMessage);
        else if (m_vMessageLabel) m_vMessageLabel.text = strMessage ?? "";

        if (m_vOneButtonGroup) m_vOneButtonGroup.SetActive(bOneButton);
        if (m_vTwoButtonGroup) m_vTwoButtonGroup.SetActive(!bOneButton);

        if (fTimer > 0f) DestroySelf(fTimer);
    }

    public void OnOk() => Answer(m_vOkDelegate);
    public void OnYes() => Answer(m_vYesDelegate);
    public void OnNo() => Answer(m_vNoDelegate);

    /// <summary>Removes the box; the closing animation calls it by name.</summary>
    public void OnClose() => DestroySelf(0f);

    private void Answer(NotifyDelegate? vAnswer)
    {
        if (m_bClosing) return;
        m_bClosing = true;

        if (!m_bDelegateOnTweenEnd) vAnswer?.Execute();

        if (!m_vPopupTween)
        {
            // Without an animation there is no end to wait for: answer now and go.
            if (m_bDelegateOnTweenEnd) vAnswer?.Execute();
            OnClose();
            return;
        }

        m_vPopupTween.enabled = true;
        EventDelegate.Add(m_vPopupTween.onFinished, this, nameof(OnClose));
        // The box's removal takes effect at the end of the frame, after this runs.
        if (m_bDelegateOnTweenEnd && vAnswer is not null) EventDelegate.Add(m_vPopupTween.onFinished, vAnswer.Execute);
        m_vPopupTween.PlayReverse();
    }
}
