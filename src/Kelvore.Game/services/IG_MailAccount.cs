/// <summary>
/// The account's mail-server state as the title reads it: the account data (G_UserAccountData) answers it
/// once it carries the in-house service's mail client. Until then the title has no mail to refresh or show.
/// </summary>
public interface IG_MailAccount
{
    /// <summary>A mail log-in has succeeded (never set back).</summary>
    bool a_bConnectMailServerComplete { get; }
    /// <summary>Replies still awaited from the service; at or below 0 nothing is awaited.</summary>
    int a_iWaitResultCount { get; }
    /// <summary>Online: logs in to the mail server and refreshes the lists, then runs the finish callback; offline nothing.</summary>
    void UpdateMailboxData(G_UITitleCtrl vTitleCtrl, NotifyDelegate? vOnFinish);
}
