/// <summary>The title's mailbox button: its red dot shows while a mail waits or an unread notice exists.</summary>
public class G_UIMailboxBtnCtrl : G_UIBase, IG_MailboxBtn
{
    public GameObject? m_vNoticeIcon;

    public void ResetBtn()
    {
        if (m_vNoticeIcon) m_vNoticeIcon!.SetActive(G_UserDataMGR.a_instance.a_vUserAccountData.GetRedDotState());
    }
}
