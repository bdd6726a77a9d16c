/*
 * Shows a countdown as a row of chicks, one per remaining count. StartDebuff sets the full count,
 * UpdateDebuff redraws the row when the count changes, and EndDebuff hides it.
 */
using Kelvore.UI;

public class G_UIElectricDebuff : G_UIDebuffWidget
{
    public int m_iCurCount, m_iMaxCount;
    public GameObject?[] m_arrayChicks = Array.Empty<GameObject?>();
    public GameObject?[] m_arraySmokes = Array.Empty<GameObject?>();
    public GameObject? m_vElectricFX, m_vEndEffect;

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        // The value is a count here, not a share; the cast drops fractions, so 2.9 gives 2.
        m_iMaxCount = (int)fPercent;
        m_iCurCount = m_iMaxCount;
        Show(m_vElectricFX, true);
        Shake(0.1f, 0.2f);
        for (int i = 0; i < m_arrayChicks.Length; i++) Show(m_arrayChicks[i], i < m_iMaxCount);
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        int r = (int)fPercent;
        if (r == m_iCurCount) return;
        m_iCurCount = r;
        for (int i = 0; i < m_arrayChicks.Length; i++) Show(m_arrayChicks[i], i < r);
        // Falling from 3 to 2 hides chick 2 and replays smoke 2, at the same index.
        if (r < m_iMaxCount && r >= 0 && r < m_arraySmokes.Length) Replay(m_arraySmokes[r]);
    }

    public override void EndDebuff()
    {
        Show(m_vElectricFX, false);
        foreach (var c in m_arrayChicks) Show(c, false);
    }

    public void ActiveEndElectric()
    {
        if (m_arraySmokes.Length > 0) Replay(m_arraySmokes[0]);
        Replay(m_vEndEffect);
    }
}
