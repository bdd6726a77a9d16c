/// <summary>Asks before an attempt is given back and its reward track cashed in; the track fills as it opens.</summary>
public class G_UIChallengeReturnPopup : G_UIPopupBase
{
    public NotifyDelegate? m_vConfirmDelegate;
    public G_UIAchieveRewardList? m_vRewardList;

    public void ResetPopup(NotifyDelegate? vConfirmDelegate)
    {
        m_vConfirmDelegate = vConfirmDelegate;
        PlayOpenTween();
        ResetRewardList();
    }

    public void ResetRewardList()
    {
        if (m_vRewardList) m_vRewardList!.ResetChallengeUI(G_UserDataMGR.a_instance.a_vUserChallengeInfo.m_vLastDifficulty, true, false);
    }

    public void OnConfirmBtn()
    {
        if (m_bClosing) return;
        G_SoundManager.a_instance.Play("ch_return_accept");
        m_vConfirmDelegate?.Execute();
    }

    public void OnCancelBtn() => ClosePopup();
}
