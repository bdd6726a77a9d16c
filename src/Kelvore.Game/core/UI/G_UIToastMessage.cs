using Kelvore.UI;
/// <summary>A short notice: fades in, stays, fades out and removes itself, on real time so it runs in pause.</summary>
public class G_UIToastMessage : G_UIBase
{
    public UIPanel? m_vPanel;
    public float m_fFadeTime = 0.2f;
    public float m_fShowTime = 1.6f;

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return Fade(0f, 1f);
        yield return new WaitForSecondsRealtime(m_fShowTime);
        yield return Fade(1f, 0f);
        DestroySelf(0f);
    }

    private IEnumerator Fade(float fFrom, float fTo)
    {
        double start = Time.realtimeSinceStartupAsDouble;
        while (true)
        {
            float t = m_fFadeTime <= 0f ? 1f : (float)((Time.realtimeSinceStartupAsDouble - start) / m_fFadeTime);
            if (m_vPanel) m_vPanel.alpha = Mathf.Lerp(fFrom, fTo, t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
