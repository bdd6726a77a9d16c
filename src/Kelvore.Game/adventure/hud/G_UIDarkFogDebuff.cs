/*
 * Slides a fog object in with a position tween and back out before hiding it. StartDebuff plays
 * the tween forward; EndDebuff only starts the way back, and HideFog switches things off once that
 * finishes.
 */
using Kelvore.UI;

public class G_UIDarkFogDebuff : G_UIDebuffWidget
{
    public bool m_bActiveFog;
    public TweenPosition? m_vDarkTween;
    public GameObject? m_vDrakFogObj;

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        Shake(0.1f, 0.2f);
        if (!m_vDrakFogObj) return;
        m_bActiveFog = true;
        m_vDrakFogObj!.SetActive(true);
        if (!m_vDarkTween) return;
        // Drops the HideFog left by an earlier end, which would otherwise hide the fog once it had
        // slid in.
        m_vDarkTween!.onFinished.Clear();
        m_vDarkTween.ResetToBeginning();
        m_vDarkTween.PlayForward();
    }

    public override void EndDebuff()
    {
        if (m_bActiveFog && m_vDarkTween)
        {
            m_vDarkTween!.PlayReverse();
            m_vDarkTween.AddOnFinished(HideFog);
        }
        else if (!m_bActiveFog) Show(m_vDrakFogObj, false);
    }

    public void HideFog()
    {
        Show(m_vDrakFogObj, false);
        Shake(0.1f, 0.2f);
        m_bActiveFog = false;
        gameObject.SetActive(false);
    }
}
