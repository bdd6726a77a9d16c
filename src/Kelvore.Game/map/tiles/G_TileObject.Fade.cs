/// <summary>The tile's share of the far-row fade: its form's colours blended toward the background.</summary>
public partial class G_TileObject
{
    /// <summary>Room for the shapes of the largest lane form, so a tile taking one form after another never grows its lists.</summary>
    public const int m_iFadeCapacity = 24;

    private readonly List<ShapeRenderer> m_vFadeRenderers = new(m_iFadeCapacity);
    private readonly List<Color> m_vFadeBase = new(m_iFadeCapacity);
    private float m_fFade;

    /// <summary>Takes the form's colours as they are now as the unfaded look.</summary>
    private void CaptureFadeColors()
    {
        m_vFadeRenderers.Clear();
        m_vFadeBase.Clear();
        m_fFade = 0f;
        if (!m_vFormObject) return;
        m_vFormObject!.GetComponentsInChildren(true, m_vFadeRenderers);
        for (int i = 0; i < m_vFadeRenderers.Count; i++) m_vFadeBase.Add(m_vFadeRenderers[i].color);
    }

    public void ApplyFade(float fFade, Color vBackground)
    {
        if (fFade == m_fFade && fFade == 0f) return;
        m_fFade = fFade;
        for (int i = 0; i < m_vFadeRenderers.Count; i++)
        {
            var r = m_vFadeRenderers[i];
            if (r is null || r.IsDestroyed) continue;
            var b = m_vFadeBase[i];
            r.color = new Color(b.r + (vBackground.r - b.r) * fFade, b.g + (vBackground.g - b.g) * fFade, b.b + (vBackground.b - b.b) * fFade, b.a);
        }
    }
}
