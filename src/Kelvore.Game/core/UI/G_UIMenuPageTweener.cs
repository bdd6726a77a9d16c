/*
 * Slides a container holding three panels so that a neighbouring page moves into the centre. Play
 * borrows the page objects, parents them under the panels, places the side panels one view width
 * out and starts the tween. OnPageTransitionTweenEnd hands the pages back to their saved parents
 * and then invokes the callback, so it has to run once the tween ends.
 */
using Kelvore.UI;
/// <summary>The sideways slide between the title screen's pages.</summary>
public class G_UIMenuPageTweener : Behaviour
{
    public Transform? m_vLeftOriginParent;
    public Transform? m_vCenterOriginParent;
    public Transform? m_vRightOriginParent;
    public Action? m_vOnTransitionEnd;
    public UIPanel? m_vMenuPageRoot;
    public TweenPosition? m_vTweenPosition;
    public GameObject? m_vLeftPanel;
    public GameObject? m_vCenterPanel;
    public GameObject? m_vRightPanel;

    public void Play(GameObject? vLeft, GameObject? vCenter, GameObject? vRight, Action? vOnEnd)
    {
        RecordOriginParent(vLeft, m_vLeftPanel, ref m_vLeftOriginParent);
        RecordOriginParent(vCenter, m_vCenterPanel, ref m_vCenterOriginParent);
        RecordOriginParent(vRight, m_vRightPanel, ref m_vRightOriginParent);
        m_vOnTransitionEnd = vOnEnd;
        float w = m_vMenuPageRoot ? m_vMenuPageRoot.GetViewSize().x : 0f;
        if (m_vLeftPanel) m_vLeftPanel.transform.localPosition = new Vector3(-w, 0, 0);
        if (m_vRightPanel) m_vRightPanel.transform.localPosition = new Vector3(w, 0, 0);

        bool bLeft = vLeft is not null && vLeft, bRight = vRight is not null && vRight;
        // With no tween, or with pages on both sides, there is no single direction to slide in, so
        // the transition ends at once and the callback runs inside this call.
        if (!m_vTweenPosition || bLeft && bRight)
        {
            OnPageTransitionTweenEnd();
            return;
        }
        var tween = m_vTweenPosition!;
        tween.from = Vector3.zero;
        // No left page: the container slides left and the right page comes to the centre.
        tween.to = new Vector3(bLeft ? w : -w, tween.to.y, tween.to.z);
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    public void OnPageTransitionTweenEnd()
    {
        RevertToOriginParent(m_vLeftPanel, m_vLeftOriginParent);
        RevertToOriginParent(m_vCenterPanel, m_vCenterOriginParent);
        RevertToOriginParent(m_vRightPanel, m_vRightOriginParent);
        m_vOnTransitionEnd?.Invoke();
    }

    /// <summary>
    /// An absent page clears the saved parent, so a parent from an earlier transition is not kept.
    /// </summary>
    public static void RecordOriginParent(GameObject? vPage, GameObject? vPanel, ref Transform? vSavedParent)
    {
        if (vPage is null || !vPage || vPanel is null || !vPanel) { vSavedParent = null; return; }
        vSavedParent = vPage.transform.parent;
        vPage.transform.SetParent(vPanel.transform, false);
        vPage.transform.localPosition = Vector3.zero;
    }

    public static void RevertToOriginParent(GameObject? vPanel, Transform? vSavedParent)
    {
        if (vPanel is null || !vPanel || vPanel.transform.childCount == 0) return;
        // Takes the first child as the page, so a panel should hold nothing else. Keeping the
        // world position leaves the page where the slide brought it.
        vPanel.transform.GetChild(0).SetParent(vSavedParent, true);
    }
}
