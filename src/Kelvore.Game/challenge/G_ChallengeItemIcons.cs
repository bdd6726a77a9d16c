/*
 * Builds the Challenge items' icons as 64 by 64 shape definitions and registers each under its
 * display key. RegisterAll does this once; blessings and curses get their common background from
 * Halo and Seal, which then pass the definition to a callback that adds the sign, while the other
 * items are composed directly. Shapes are added from back to front, so the order of the Add calls
 * matters.
 */
using Kelvore.UI;
using S = Kelvore.UI.UIIconShape;

/// <summary>The Challenge items' pictures by their display keys, drawn from shapes.</summary>
public static class G_ChallengeItemIcons
{
    /// <summary>
    /// Makes repeated RegisterAll calls return without building the icons again.
    /// </summary>
    private static bool s_bRegistered;

    private static Color H(string hex) => Color.FromHex(hex);
    private static readonly Color Ink = H("2B2B33"), Shine = new(1, 1, 1, 0.55f);

    public static void RegisterAll()
    {
        if (s_bRegistered) return;
        s_bRegistered = true;
        // Blessings: a halo over a sign of what they raise.
        Reg("item_bless_power", Halo(d => d.Add(S.Line(20, 46, 44, 22, 7, H("E53935"))).Add(S.Tri(38, 16, 50, 16, 50, 28, H("E53935")))));
        // A heart: the two circles span x 16 to 48 together, exactly the top edge of the triangle
        // that forms the point.
        Reg("item_bless_hp", Halo(d => d.Add(S.Circle(25, 32, 9, H("E53935"))).Add(S.Circle(39, 32, 9, H("E53935"))).Add(S.Tri(16, 36, 48, 36, 32, 52, H("E53935")))));
        Reg("item_bless_cool", Halo(d => d.Add(S.Ring(32, 36, 14, 4, H("29B6F6"))).Add(S.Line(32, 36, 32, 26, 3, H("29B6F6"))).Add(S.Line(32, 36, 39, 40, 3, H("29B6F6")))));
        Reg("item_gem_finder", new UIIconDef(64, 64).Add(S.Diamond(26, 28, 14, 16, H("FF5C8A"))).Add(S.Ring(38, 36, 13, 4, H("ECEFF1"))).Add(S.Line(46, 45, 58, 58, 6, H("8D6E63"))));
        // Iris, pupil and highlight must follow the white diamond in this order, or the larger
        // shapes would cover the smaller.
        Reg("item_keen_eye", new UIIconDef(64, 64).Add(S.Diamond(32, 32, 28, 16, H("ECEFF1"))).Add(S.Circle(32, 32, 11, H("43A047"))).Add(S.Circle(32, 32, 5, Ink)).Add(S.Circle(28, 28, 3, Shine)));
        Reg("item_trap_boots", new UIIconDef(64, 64).Add(S.Round(18, 8, 18, 34, 4, H("8D6E63"))).Add(S.Round(18, 36, 36, 16, 6, H("6D4C41"))).Add(S.Rect(14, 52, 44, 6, H("B0BEC5"))));
        Reg("item_healing_herb", new UIIconDef(64, 64).Add(S.Line(32, 58, 32, 24, 4, H("558B2F"))).Add(S.Diamond(22, 26, 10, 16, H("7CB342"))).Add(S.Diamond(42, 26, 10, 16, H("7CB342"))).Add(S.Diamond(32, 14, 8, 12, H("9CCC65"))));
        Reg("item_heavy_hammer", new UIIconDef(64, 64).Add(S.Line(22, 56, 38, 24, 6, H("8D6E63"))).Add(S.Round(24, 6, 32, 22, 4, H("78909C"))).Add(S.Rect(26, 8, 28, 4, Shine)));
        // Curses: a dark seal behind their sign.
        Reg("item_curse_chain", Seal(d => d.Add(S.Ring(24, 28, 9, 4, H("B39DDB"))).Add(S.Ring(40, 38, 9, 4, H("B39DDB"))).Add(S.Line(29, 32, 35, 34, 4, H("B39DDB")))));
        Reg("item_curse_bones", Seal(d => d.Add(S.Circle(32, 28, 13, H("E0E0E0"))).Add(S.Rect(25, 36, 14, 10, H("E0E0E0"))).Add(S.Circle(27, 28, 4, Ink)).Add(S.Circle(37, 28, 4, Ink))));
        // The two triangles meet tip to tip at 32, 32, the centre of the seal.
        Reg("item_curse_hourglass", Seal(d => d.Add(S.Rect(20, 14, 24, 4, H("BCAAA4"))).Add(S.Rect(20, 46, 24, 4, H("BCAAA4"))).Add(S.Tri(22, 18, 42, 18, 32, 32, H("BCAAA4"))).Add(S.Tri(22, 46, 42, 46, 32, 32, H("BCAAA4")))));
    }

    private static UIIconDef Seal(Action<UIIconDef> vSign)
    {
        var d = new UIIconDef(64, 64);
        // Radius 28 under radius 23 leaves a rim 5 units wide around the darker disc.
        d.Add(S.Circle(32, 32, 28, H("4A148C"))).Add(S.Circle(32, 32, 23, H("311B92")));
        vSign(d);
        return d;
    }

    private static UIIconDef Halo(Action<UIIconDef> vSign)
    {
        var d = new UIIconDef(64, 64);
        d.Add(S.Circle(32, 34, 26, H("FFF8E1"))).Add(S.Ring(32, 10, 12, 3, H("FFC107")));
        // Called after the background is in place, so the sign lies on top. It must add to the
        // definition it receives, since the callback returns nothing.
        vSign(d);
        return d;
    }

    private static void Reg(string strName, UIIconDef vDef) => UIIconRegistry.Register(strName, vDef);
}
