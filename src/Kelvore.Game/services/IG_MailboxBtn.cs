/// <summary>The mail button's script (G_UIMailboxBtnCtrl) on the title's button bar: its dot follows the unread mail.</summary>
public interface IG_MailboxBtn
{
    void ResetBtn();
}
