/*
 * Shows the freezing debuff as ice over the HUD: StartDebuff shows it with a shake, UpdateDebuff
 * cracks it as the value falls, and EndDebuff hides it.
 */
using Kelvore.UI;

public class G_UIIceFreezingDebuff : G_UIDebuffWidget
{
    public int m_iCurRemain;
    public UITweener? m_vBreakTween;
    public GameObject? m_vIceEffect, m_vIceBreakFX;

    protected override void Awake()
    {
        base.Awake();
        if (m_vIceEffect) m_vBreakTween = m_vIceEffect!.GetComponent<TweenScale>();
    }

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        // Looks again in case the ice object was assigned after Awake.
        if (!m_vBreakTween && m_vIceEffect) m_vBreakTween = m_vIceEffect!.GetComponent<TweenScale>();
        Show(m_vIceEffect, true);
        Shake(0.1f, 0.2f);
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        // Truncation limits the crack to whole steps: 3.9 to 3.2 plays nothing, 3.2 to 2.9 plays
        // it.
        int r = (int)fPercent;
        if (r == m_iCurRemain) return;
        m_iCurRemain = r;
        Replay(m_vIceBreakFX);
        ReplayTween(m_vBreakTween);
    }

    public override void EndDebuff() => Show(m_vIceEffect, false);

    public void ActiveEndIceBreak()
    {
        Replay(m_vIceBreakFX);
        Shake(0.1f, 0.2f);
    }
}
