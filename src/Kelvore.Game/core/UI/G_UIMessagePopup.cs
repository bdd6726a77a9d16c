using Kelvore.UI;
/// <summary>
/// The message box: a title, a message, one OK button or a Yes/No pair, and the answer callbacks, which
/// run at the press or, with <see cref="m_bDelegateOnTweenEnd"/>, once the closing animation ends.
/// </summary>
public class G_UIMessagePopup : G_UIPopupBase
{
    public NotifyDelegate? m_vYesDelegate;
    public NotifyDelegate? m_vNoDelegate;
    public NotifyDelegate? m_vOkDelegate;
    public bool m_bDelegateOnTweenEnd;
    public UILabel? m_vTitleLabel;
    public UILabel? m_vMessageLabel;
    public GameObject? m_vOneButtonGroup;
    public GameObject? m_vTwoButtonGroup;

    public NotifyDelegate? a_vYesDelegate { get => m_vYesDelegate; set => m_vYesDelegate = value; }
    public NotifyDelegate? a_vNoDelegate { get => m_vNoDelegate; set => m_vNoDelegate = value; }
    public NotifyDelegate? a_vOkDelegate { get => m_vOkDelegate; set => m_vOkDelegate = value; }
    public bool a_bDelegateOnTweenEnd { get => m_bDelegateOnTweenEnd; set => m_bDelegateOnTweenEnd = value; }

    public void ResetMessageBox(string strTitleKey, bool bKeyMessage, string strMessage, bool bOneButton, float fTimer)
    {
        PlayOpenTween();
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

    /// <summary>Removes the box at once.</summary>
    public void OnClose() => DestroySelf(0f);

    private void Answer(NotifyDelegate? vAnswer)
    {
        if (!BeginClosing()) return;
        if (!m_bDelegateOnTweenEnd) vAnswer?.Execute();
        // The box goes at the end of the closing, the waiting answer with it; without a tween both at once.
        PlayCloseTween(0f, m_bDelegateOnTweenEnd ? vAnswer : null);
    }
}
