using Kelvore.UI;
using S = Kelvore.UI.UIIconShape;

/// <summary>
/// How each Challenge item reads, by its display key: an icon for the screens and a shape for the rooms,
/// in one colour pair so the two agree. The grade colours of item names live here too.
/// </summary>
public static class G_ChallengeItemLook
{
    public enum Mark { Sword, Heart, Hourglass, Gem, Eye, Boot, Leaf, Hammer, Chain, Skull }

    public readonly record struct Look(string strKey, string strFill, string strDark, Mark eMark);

    public static readonly Look[] s_arrayLooks =
    {
        new("item_bless_power", "FF7043", "BF360C", Mark.Sword),
        new("item_bless_hp", "EF5350", "B71C1C", Mark.Heart),
        new("item_bless_cool", "4FC3F7", "0277BD", Mark.Hourglass),
        new("item_gem_finder", "FF5C8A", "B0194A", Mark.Gem),
        new("item_keen_eye", "9CCC65", "33691E", Mark.Eye),
        new("item_trap_boots", "A1887F", "4E342E", Mark.Boot),
        new("item_healing_herb", "66BB6A", "1B5E20", Mark.Leaf),
        new("item_heavy_hammer", "B0BEC5", "455A64", Mark.Hammer),
        new("item_curse_chain", "7E57C2", "311B92", Mark.Chain),
        new("item_curse_bones", "BDBDBD", "424242", Mark.Skull),
        new("item_curse_hourglass", "8D6E63", "3E2723", Mark.Hourglass),
    };

    private static bool s_bRegistered;

    public static Color Fill(string strKey) => Find(strKey) is { } l ? Color.FromHex(l.strFill) : Color.FromBytes(0xB0, 0xBE, 0xC5);

    public static Color Dark(string strKey) => Find(strKey) is { } l ? Color.FromHex(l.strDark) : Color.FromBytes(0x45, 0x5A, 0x64);

    private static Look? Find(string strKey)
    {
        foreach (var l in s_arrayLooks) if (l.strKey == strKey) return l;
        return null;
    }

    /// <summary>Item name colour by grade: 0 white, 1 bronze, 2 teal, 3 purple, 4 gold, -1 (a curse) red, else black.</summary>
    public static Color GradeColor(int iGrade) => iGrade switch
    {
        0 => Color.white,
        1 => Color.FromHex("B3976D"),
        2 => Color.FromHex("37B7BF"),
        3 => Color.FromHex("8C2F8F"),
        4 => Color.FromHex("FDD42A"),
        -1 => Color.FromHex("FF0000"),
        _ => Color.black,
    };

    /// <summary>The grade frame sprite of an item slot.</summary>
    public static string GradeFrame(int iGrade) => iGrade switch
    {
        2 => "item_frame_rare",
        3 => "item_frame_unique",
        4 => "item_frame_legend",
        -1 => "item_frame_curse",
        _ => "item_frame_nomal",
    };

    /// <summary>Registers the item icons (by display key) once per process.</summary>
    public static void RegisterIcons()
    {
        if (s_bRegistered) return;
        s_bRegistered = true;
        foreach (var l in s_arrayLooks) UIIconRegistry.Register(l.strKey, Icon(l));
    }

    private static UIIconDef Icon(Look l)
    {
        Color fill = Color.FromHex(l.strFill), dark = Color.FromHex(l.strDark), white = Color.white;
        var d = new UIIconDef(64, 64);
        d.Add(S.Circle(32, 34, 28, new Color(0, 0, 0, 0.25f))).Add(S.Circle(32, 32, 28, dark)).Add(S.Circle(32, 32, 23, fill));
        switch (l.eMark)
        {
            case Mark.Sword:
                d.Add(S.Line(20, 44, 42, 18, 6, white)).Add(S.Line(18, 36, 28, 46, 4, dark)).Add(S.Tri(40, 14, 48, 14, 46, 22, white));
                break;
            case Mark.Heart:
                d.Add(S.Circle(25, 27, 8, white)).Add(S.Circle(39, 27, 8, white)).Add(S.Tri(17, 30, 47, 30, 32, 46, white));
                break;
            case Mark.Hourglass:
                d.Add(S.Rect(20, 14, 24, 4, white)).Add(S.Rect(20, 46, 24, 4, white)).Add(S.Tri(22, 18, 42, 18, 32, 32, white)).Add(S.Tri(22, 46, 42, 46, 32, 32, white));
                break;
            case Mark.Gem:
                d.Add(S.Tri(18, 28, 46, 28, 32, 48, white)).Add(S.Tri(24, 18, 40, 18, 46, 28, white)).Add(S.Tri(24, 18, 18, 28, 46, 28, white));
                break;
            case Mark.Eye:
                d.Add(S.Diamond(32, 32, 17, 10, white)).Add(S.Circle(32, 32, 6, dark));
                break;
            case Mark.Boot:
                d.Add(S.Rect(24, 16, 12, 22, white)).Add(S.Round(24, 34, 22, 10, 4, white));
                break;
            case Mark.Leaf:
                d.Add(S.Diamond(32, 30, 10, 16, white)).Add(S.Line(32, 40, 32, 50, 3, white));
                break;
            case Mark.Hammer:
                d.Add(S.Rect(20, 16, 24, 12, white)).Add(S.Line(32, 28, 32, 50, 5, white));
                break;
            case Mark.Chain:
                d.Add(S.Ring(24, 26, 8, 4, white)).Add(S.Ring(40, 38, 8, 4, white)).Add(S.Line(28, 30, 36, 34, 4, white));
                break;
            case Mark.Skull:
                d.Add(S.Circle(32, 28, 13, white)).Add(S.Rect(25, 36, 14, 10, white)).Add(S.Circle(27, 28, 4, dark)).Add(S.Circle(37, 28, 4, dark));
                break;
        }
        return d;
    }
}
