/*
 * Shows the burning state as a time gauge and a flame that shrinks in steps. UpdateDebuff takes
 * the gauge width from its first value and the flame's step from its second, then lets m_vPlacer
 * position the widget.
 */
using Kelvore.UI;

public class G_UIFireDebuff : G_UIDebuffWidget
{
    public const int m_iGaugeMinSize = 30;
    public const int m_iGaugeMaxSize = 340;
    public int m_iRemainCount;
    public GameObject? m_vFireParticle, m_vFireSubParticle;
    public UISprite? m_vTimeGauge;
    public GameObject? m_vPlayerFire, m_vPlayerSubFire, m_vPlayerFireOn, m_vPlayerFireOff;
    public int m_iEmissionRate;
    /// <summary>
    /// Assigned by the debuff hub before each update; when null, the widget stays where it is.
    /// </summary>
    public Action<Transform>? m_vPlacer;

    public static int GaugeWidth(float fPercent) => G_UIGauge.Width(fPercent, m_iGaugeMinSize, m_iGaugeMaxSize);

    /// <summary>
    /// The rate also selects the flame's scale in UpdateDebuff: 3 steps give 20 and full size, 2
    /// give 5 and 0.7.
    /// </summary>
    public static int EmissionRate(int iSteps) => iSteps switch { 3 => 20, 2 => 5, 1 => 1, _ => 0 };

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        Show(m_vPlayerFire, true);
        // No step count from 0 up equals -1, so the first update sets the flame's scale.
        m_iRemainCount = -1;
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        if (m_vTimeGauge) m_vTimeGauge!.width = GaugeWidth(fPercent);
        int steps = (int)fSidePercent;
        if (steps != m_iRemainCount)
        {
            m_iRemainCount = steps;
            m_iEmissionRate = EmissionRate(steps);
            // The flame shrinks with its rate.
            float s = m_iEmissionRate switch { 20 => 1f, 5 => 0.7f, 1 => 0.45f, _ => 0f };
            if (m_vFireParticle) m_vFireParticle!.transform.localScale = Vector3.one * s;
            if (m_vFireSubParticle) m_vFireSubParticle!.transform.localScale = Vector3.one * s;
        }
        m_vPlacer?.Invoke(transform);
    }

    public override void EndDebuff() => Show(m_vPlayerFire, false);

    public void OnFireDamageActive(bool bActive) => Replay(bActive ? m_vPlayerFireOn : m_vPlayerFireOff);
}
