using Kelvore.UI;

/// <summary>
/// Tints the screen with the fog's colour as the fog comes near the hero: from the warning distance on, where
/// the shake and the warning sound start, and lightly, so the rows around the hero stay easy to read.
/// </summary>
public class G_FogScreenTint : G_Object
{
    public UISprite? m_vTint;
    public float m_fMaxAlpha = 0.22f;
    public float m_fRange = G_Constant.m_fTimeLimitWarning;

    /// <summary>The tint's alpha for a gap between hero and fog: none from the range on, full at 0.</summary>
    public static float TintAlpha(float fGap, float fRange, float fMax) => fGap >= fRange ? 0f : fMax * (1f - Math.Max(0f, fGap) / fRange);

    protected override void Update()
    {
        if (!m_vTint) return;
        var gm = G_GameManager.a_instance;
        var mode = gm && gm.m_vAdventureMode ? gm.m_vAdventureMode : null;
        float a = 0f;
        if (mode is not null && mode.m_vTimeLimit && mode.m_vTimeLimit!.activeInHierarchy)
            a = TintAlpha(mode.m_fTimeLimitTargetPos - mode.m_fTimeLimitStartPos, m_fRange, m_fMaxAlpha);
        var c = m_vTint!.color;
        if (c.a == a) return;
        // Eased, but landing on the target: left a hair short of 0, a screen-sized tint was blended every frame.
        c.a = Math.Abs(c.a - a) < 0.005f ? a : c.a + (a - c.a) * Math.Min(1f, Time.deltaTime * 6f);
        m_vTint.color = c;
    }
}
