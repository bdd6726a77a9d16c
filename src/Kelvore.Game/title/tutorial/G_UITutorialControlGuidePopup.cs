/*
 * Steps through three pictures chosen by the stored control mode. ResetPopup begins at page 0
 * after the end of the frame, and ResetGuide shows each page and blocks Prev and Next until the
 * fade calls CoolTimeComplete. Arriving at the last page reveals the close button, and Next from
 * there closes the popup too.
 */
using Kelvore.UI;

/// <summary>The three-page guide to the control modes, with a picture per page for the current mode.</summary>
public class G_UITutorialControlGuidePopup : G_UIPopupBase
{
    public const int PageCount = 3;

    public int m_iPage;
    /// <summary>
    /// True means the buttons are ready, not that they are waiting.
    /// </summary>
    public bool m_bCoolTime = true;
    public UILabel? m_vPageLabel;
    public UISprite? m_vGuideSprite;
    public TweenAlpha? m_vSpriteAlpha;
    public GameObject? m_vCloseBtn;

    public void ResetPopup()
    {
        m_iPage = 0;
        m_bCoolTime = true;
        StartCoroutine(ShowFirstPage());
    }

    private IEnumerator ShowFirstPage()
    {
        yield return WaitForEndOfFrame.Instance;
        ResetGuide(G_UserDataMGR.a_instance.a_iControlMode, m_iPage);
    }

    /// <summary>The picture of page p (0-based) for a control mode; empty for modes without one.</summary>
    public static string GuideSpriteName(int iMode, int iPage) => iMode switch
    {
        1 => $"tuto{iPage + 1}_arrow",
        0 => $"tuto{iPage + 1}_swipe",
        _ => "",
    };

    public void ResetGuide(int iType, int iPage)
    {
        m_bCoolTime = false;
        if (m_vPageLabel) m_vPageLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", iPage + 1, PageCount);
        if (m_vGuideSprite) m_vGuideSprite!.spriteName = GuideSpriteName(iType, iPage);
        // With no fade to report its end, the else branch has to unlock the buttons itself.
        if (m_vSpriteAlpha)
        {
            m_vSpriteAlpha!.ResetToBeginning();
            m_vSpriteAlpha.PlayForward();
        }
        else CoolTimeComplete();
    }

    public void CoolTimeComplete() => m_bCoolTime = true;

    public void OnBtnNext()
    {
        if (!m_bCoolTime) return;
        m_iPage++;
        if (m_iPage < PageCount) ResetGuide(G_UserDataMGR.a_instance.a_iControlMode, m_iPage);
        else CloseWithoutTween(m_fCloseDestroyDelay);
        // From page index 1, Next gives 2 and shows Close; another press gives 3 and closes. Going
        // back does not hide the button again.
        if (m_iPage == PageCount - 1 && m_vCloseBtn) m_vCloseBtn!.SetActive(true);
    }

    public void OnBtnPrev()
    {
        if (!m_bCoolTime || m_iPage <= 0) return;
        m_iPage--;
        ResetGuide(G_UserDataMGR.a_instance.a_iControlMode, m_iPage);
    }

    public void OnClose() => CloseWithoutTween(m_fCloseDestroyDelay);
}
