/*
 * Shows the text that ResetPopup receives, setting the label before resetting the scroll so that
 * the reset measures the new text.
 */
using Kelvore.UI;

/// <summary>The odds text of the shop.</summary>
public class G_UIProductRatioInfoPopup : G_UIPopupBase
{
    public UILabel? m_vTextLabel;
    public UIScrollView? m_vScollView;

    public void ResetPopup(string strInfo)
    {
        if (m_vTextLabel) m_vTextLabel!.text = strInfo;
        if (m_vScollView) m_vScollView!.ResetPosition();
    }

    public void OnCloseBtn() => CloseWithoutTween(m_fCloseDestroyDelay);
}
