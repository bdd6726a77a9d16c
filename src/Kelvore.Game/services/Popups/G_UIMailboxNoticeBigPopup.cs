using Kelvore.UI;

/// <summary>The notice reader; opening a notice newer than the last one read marks it read.</summary>
public class G_UIMailboxNoticeBigPopup : G_UIPopupBase
{
    public UILabel? m_vTextLabel;
    public UIScrollView? m_vScollView;

    public void ResetPopup(G_NoticeInfo? vNotice)
    {
        if (vNotice is null) return;
        if (m_vTextLabel) m_vTextLabel!.text = NGUIText.EscapeSymbols(vNotice.m_strText);
        if (m_vScollView) m_vScollView!.ResetPosition();
        var store = G_UserDataMGR.a_instance;
        if (vNotice.m_iSeq <= store.a_iUserLastNoticeSeq) return;
        store.a_iUserLastNoticeSeq = vNotice.m_iSeq;
        store.SaveLastUserNoticeSEQ();
    }

    public void OnCloseBtn() => CloseWithoutTween(m_fCloseDestroyDelay);
}
