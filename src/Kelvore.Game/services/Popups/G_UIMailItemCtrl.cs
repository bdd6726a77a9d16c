/*
 * Fills one mail row that the mailbox popup has just created. ResetItem keeps the mail and the
 * receive callback, writes the text and expiry, then adds one slot per reward. OnReceiveBtn later
 * runs that callback, which leads back into the popup. Parts left unset are skipped.
 */
using Kelvore.UI;

/// <summary>One mail row: its text, expiry, reward slots (or the no-reward mark) and the receive button.</summary>
public class G_UIMailItemCtrl : G_UIBase
{
    public G_MailInfo? m_vMailInfo;
    public NotifyDelegate? m_vReceiveNotifyDelegate;
    public UILabel? m_vTextLabel, m_vExpireTimeLabel;
    public UIScrollView? m_vItemScrollView;
    public UIGrid? m_vItemGrid;
    public GameObject? m_vNoItemObj;

    public void ResetItem(G_MailInfo? vMailInfo, NotifyDelegate? vReceiveDelegate)
    {
        m_vMailInfo = vMailInfo;
        m_vReceiveNotifyDelegate = vReceiveDelegate;
        if (vMailInfo is null) return;
        // Server texts are shown as they are, never read as colour codes.
        if (m_vTextLabel) m_vTextLabel!.text = NGUIText.EscapeSymbols(vMailInfo.m_strText);
        if (m_vExpireTimeLabel)
        {
            // DateTime.MaxValue marks a mail without an expiry, shown as a dash.
            string when = vMailInfo.m_vExpireTime == DateTime.MaxValue ? "-"
                : vMailInfo.m_vExpireTime.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
            ResetUILabelText(m_vExpireTimeLabel, "text_key_expire_time_format", when);
        }
        bool rewards = vMailInfo.m_vProductList is { Count: > 0 };
        if (m_vNoItemObj) m_vNoItemObj!.SetActive(!rewards);
        if (!rewards || !m_vItemGrid) return;
        // Slots are only added here, so a row expects a single ResetItem; Reposition follows once
        // all slots exist.
        foreach (var row in vMailInfo.m_vProductList!)
            CreateUI(G_Constant.m_strUI_PublicItemSlot, m_vItemGrid!.gameObject)?.GetComponent<G_UIPublicItemSlotCtrl>()?.ResetItemSlot(0, row, true, false, false, 1);
        m_vItemGrid!.Reposition();
    }

    public void OnReceiveBtn() => m_vReceiveNotifyDelegate?.Execute();
}
