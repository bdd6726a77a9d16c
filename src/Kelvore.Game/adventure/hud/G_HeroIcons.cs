using Kelvore.UI;
using S = Kelvore.UI.UIIconShape;

/// <summary>
/// The hero HUD's icons, drawn from shapes: round control pads and arrows, and one icon per hero skill
/// (a disc in the hero's colour with the skill's glyph: a blade, a ring, a bolt or a star).
/// </summary>
public static class G_HeroIcons
{
    public const string m_strCircle = "hud_circle", m_strRing = "hud_ring";
    public const string m_strArrowUp = "hud_arrow_up", m_strArrowDown = "hud_arrow_down", m_strArrowLeft = "hud_arrow_left", m_strArrowRight = "hud_arrow_right";

    private static bool s_bRegistered;

    public static void Register()
    {
        if (s_bRegistered) return;
        s_bRegistered = true;
        UIIconRegistry.Register(m_strCircle, new UIIconDef(64, 64).Add(S.Circle(32, 32, 31, Color.white)));
        UIIconRegistry.Register(m_strRing, new UIIconDef(64, 64).Add(S.Ring(32, 32, 30, 4, Color.white)));
        UIIconRegistry.Register(m_strArrowUp, Arrow(0, 1));
        UIIconRegistry.Register(m_strArrowDown, Arrow(0, -1));
        UIIconRegistry.Register(m_strArrowLeft, Arrow(-1, 0));
        UIIconRegistry.Register(m_strArrowRight, Arrow(1, 0));
        foreach (var hero in G_CharModelCatalog.a_vModels)
        {
            for (int slot = 1; slot <= 4; slot++)
            {
                int skillID = hero.m_iID * 10 + slot;
                UIIconRegistry.Register("skill_icon_" + skillID.ToString(System.Globalization.CultureInfo.InvariantCulture), SkillIcon(hero.m_vBodyColor, hero.m_vTrimColor, slot));
            }
        }
    }

    /// <summary>A round pad with a white arrow pointing (dx, dy) on screen (y up; icon pixels run y down).</summary>
    private static UIIconDef Arrow(int dx, int dy)
    {
        dy = -dy;
        var d = new UIIconDef(64, 64).Add(S.Circle(32, 32, 31, new Color(1, 1, 1, 0.35f)));
        float tx = 32 + dx * 18, ty = 32 + dy * 18;
        float bx = 32 - dx * 10, by = 32 - dy * 10;
        float px = -dy * 14, py = dx * 14;
        return d.Add(S.Tri(tx, ty, bx + px, by + py, bx - px, by - py, Color.white));
    }

    private static UIIconDef SkillIcon(Color body, Color trim, int slot)
    {
        var d = new UIIconDef(64, 64).Add(S.Circle(32, 32, 31, body)).Add(S.Ring(32, 32, 30, 4, trim));
        var w = Color.white;
        switch (slot)
        {
            case 1: d.Add(S.Line(18, 18, 46, 46, 7, w)).Add(S.Line(22, 44, 30, 36, 5, trim)); break;
            case 2: d.Add(S.Ring(32, 32, 16, 5, w)).Add(S.Circle(32, 32, 6, w)); break;
            case 3: d.Add(S.Tri(36, 54, 20, 30, 34, 30, w)).Add(S.Tri(30, 10, 44, 34, 30, 34, w)); break;
            default: d.Add(S.Diamond(32, 32, 14, 18, w)); break;
        }
        return d;
    }
}
