/*
 * Shows the poison debuff as a row of skulls, where one skull stands for two counts of the value
 * passed in. StartDebuff must run first, since it sets the m_iMaxCount that UpdateDebuff checks
 * before replaying smoke. EndDebuff then hides the skulls.
 */
using Kelvore.UI;

public class G_UIPoisonDebuff : G_UIDebuffWidget
{
    public int m_iCurCount, m_iMaxCount;
    public GameObject? m_vPoisonEffect;
    public GameObject?[] m_arraySkulls = Array.Empty<GameObject?>();
    public TweenScale?[] m_arrayTweens = Array.Empty<TweenScale?>();
    public GameObject?[] m_arraySmoke = Array.Empty<GameObject?>();

    public override void StartDebuff(float fPercent, float fSidePercent)
    {
        int n = (int)fPercent;
        m_iCurCount = m_iMaxCount = n / 2;
        if (!m_vPoisonEffect) return;
        Shake(0.1f, 0.2f);
        foreach (var t in m_arrayTweens)
        {
            if (!t) continue;
            t!.enabled = false;
            t.ResetToBeginning();
        }
        for (int i = 0; i < m_arraySkulls.Length; i++)
        {
            var s = m_arraySkulls[i];
            if (!s) continue;
            s!.SetActive(i < m_iMaxCount);
            s.transform.localScale = Vector3.one * 0.5f;
        }
    }

    public override void UpdateDebuff(float fPercent, float fSidePercent)
    {
        int r = (int)fPercent;
        if (r == m_iCurCount) return;
        m_iCurCount = r;
        // Half of r, rounded up. With r = 5, 3 skulls show, and as 5 is odd the third one (index
        // 2) plays its tween with a shake. With r = 4, 2 show and the smoke at index 2 replays
        // over the skull just lost, if m_iMaxCount is above 2.
        int c = r / 2 + r % 2;
        for (int i = 0; i < m_arraySkulls.Length; i++) Show(m_arraySkulls[i], i < c);
        if (r % 2 == 1)
        {
            if (c - 1 >= 0 && c - 1 < m_arrayTweens.Length && m_arrayTweens[c - 1]) m_arrayTweens[c - 1]!.PlayForward();
            Shake(0.1f, 0.2f);
        }
        else if (c < m_iMaxCount && c < m_arraySmoke.Length) Replay(m_arraySmoke[c]);
    }

    public override void EndDebuff()
    {
        if (!m_vPoisonEffect) return;
        foreach (var s in m_arraySkulls) Show(s, false);
    }

    public void ActiveEndSmoke()
    {
        if (m_arraySmoke.Length > 0) Replay(m_arraySmoke[0]);
    }
}
