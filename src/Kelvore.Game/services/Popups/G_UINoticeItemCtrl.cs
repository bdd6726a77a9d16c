using Kelvore.UI;

/// <summary>One notice row; its button opens the reader.</summary>
public class G_UINoticeItemCtrl : G_UIBase
{
    public G_NoticeInfo? m_vNoticeInfo;
    public NotifyDelegate? m_vShowDelegate;
    public UILabel? m_vTextLabel;

    public void ResetItem(G_NoticeInfo? vInfo, NotifyDelegate? vShowDelegate)
    {
        m_vNoticeInfo = vInfo;
        m_vShowDelegate = vShowDelegate;
        if (vInfo is null || !m_vTextLabel) return;
        // The row shows the first line; the reader shows the whole text.
        string first = vInfo.m_strText.Split('\n')[0];
        m_vTextLabel!.text = NGUIText.EscapeSymbols(first);
    }

    public void OnShowNotice() => m_vShowDelegate?.Execute();
}
