/// <summary>The mailbox popup (G_UIMailBoxPopup) as the title opens it and closes it from above.</summary>
public interface IG_MailBoxPopup : IG_ClosePopup
{
    void OnCloseBtn();
}
