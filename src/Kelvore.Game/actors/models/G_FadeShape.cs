/// <summary>Grows a solid from its size to a scale while its colour fades (effects that flash and vanish).</summary>
public class G_FadeShape : Behaviour, IPoolable
{
    public float m_fTime = 0.3f;
    public Vector3 m_vScaleTo = Vector3.one;
    private float m_fElapsed;
    private ShapeRenderer? m_vRenderer;
    /// <summary>
    /// The opacity the solid had at Start, from which each fade begins.
    /// </summary>
    private float m_fAlpha;

    protected override void Start()
    {
        m_vRenderer = GetComponent<ShapeRenderer>();
        m_fAlpha = m_vRenderer?.color.a ?? 1f;
    }

    /// <summary>
    /// Rewinds the fade for another use. Before Start has run the renderer is still null, and the
    /// colour is left alone because m_fAlpha hasn't been read yet.
    /// </summary>
    public void OnTakenFromPool()
    {
        m_fElapsed = 0f;
        transform.localScale = Vector3.one;
        if (m_vRenderer is not null) { var c = m_vRenderer.color; c.a = m_fAlpha; m_vRenderer.color = c; }
    }

    public void OnReturnedToPool() { }

    protected override void Update()
    {
        m_fElapsed += Time.deltaTime;
        // A time of zero or less ends the fade on the first update and avoids dividing by zero.
        float t = Mathf.Clamp01(m_fTime > 0f ? m_fElapsed / m_fTime : 1f);
        transform.localScale = Vector3.Lerp(Vector3.one, m_vScaleTo, t);
        if (m_vRenderer is not null)
        {
            var c = m_vRenderer.color;
            // Scales the stored opacity, not the current one, which would shrink faster with each
            // frame.
            c.a = m_fAlpha * (1f - t);
            m_vRenderer.color = c;
        }
    }
}
