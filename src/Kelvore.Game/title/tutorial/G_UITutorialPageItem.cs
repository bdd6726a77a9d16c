using Kelvore.UI;

/// <summary>One page of a tutorial screen: pointer, message and page-specific widgets.</summary>
public class G_UITutorialPageItem : G_UIBase
{
    public GameObject? m_vPointGroup;
    public GameObject? m_vMessageGroup;
    public GameObject? m_vSpecialGroup;
    public UILabel? m_vMessageLabel;
    public TweenScale? m_vShowTweenScale;
    public TweenAlpha? m_vShowTweenAlhpa;

    public void ResetPage(GT_TutorialPageType eType, string strText)
    {
        (bool point, bool message, bool special, bool label, bool tweens) = eType switch
        {
            GT_TutorialPageType.GT_TutorialPageType_OnlyMessage => (false, true, false, true, true),
            GT_TutorialPageType.GT_TutorialPageType_Special => (false, false, true, false, false),
            GT_TutorialPageType.GT_TutorialPageType_SpecialWithMessage => (false, true, true, true, true),
            GT_TutorialPageType.GT_TutorialPageType_OnlyPoint => (true, false, false, false, true),
            _ => (true, true, false, true, false),
        };
        if (m_vPointGroup) m_vPointGroup!.SetActive(point);
        if (m_vMessageGroup) m_vMessageGroup!.SetActive(message);
        if (m_vSpecialGroup) m_vSpecialGroup!.SetActive(special);
        if (label)
        {
            ResetUILabelText(m_vMessageLabel, strText ?? "");
            G_SoundManager.a_instance.Play("tutorial_next_page");
        }
        if (tweens) PlayShowTween();
    }

    /// <summary>
    /// Room in the page's labels for their texts (the message and the fixed ones set when the page first shows),
    /// made with the screen so a later page shows without growing them.
    /// </summary>
    public void ReserveTexts(string? strMessageKey)
    {
        if (m_vMessageLabel) m_vMessageLabel!.ReserveText(G_Text.Get(strMessageKey ?? "").Length);
        foreach (var localize in GetComponentsInChildren<G_UILocalize>(true)) localize.ReserveText();
    }

    public void PlayShowTween()
    {
        if (m_vShowTweenScale)
        {
            m_vShowTweenScale!.ResetToBeginning();
            m_vShowTweenScale.PlayForward();
        }
        if (m_vShowTweenAlhpa)
        {
            m_vShowTweenAlhpa!.ResetToBeginning();
            m_vShowTweenAlhpa.PlayForward();
        }
    }
}
