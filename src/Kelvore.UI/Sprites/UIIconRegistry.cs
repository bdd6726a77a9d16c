using Kelvore.Engine;
using S = Kelvore.UI.UIIconShape;

namespace Kelvore.UI;

/// <summary>
/// Every sprite a screen can name, as a small vector drawing (there are no art files). The toolkit
/// registers its own chrome (plain panels, frames, buttons, bars, slots); the game registers its icons
/// (currencies, tickets, chests, tiles, arrows, logos) at start. The atlas packs whatever is registered
/// and packs again when the list changes. An unknown name is "no such sprite".
/// </summary>
public static class UIIconRegistry
{
    private static readonly Dictionary<string, UIIconDef> s_icons = new(StringComparer.Ordinal);
    private static int s_version;

    /// <summary>Moves whenever the list changes, so the atlas knows to pack again.</summary>
    public static int version => s_version;

    static UIIconRegistry() => RegisterDefaults();

    public static void Register(string name, UIIconDef def)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_icons[name] = def;
        s_version++;
    }

    public static bool Has(string? name) => name is not null && s_icons.ContainsKey(name);
    public static bool TryGet(string name, out UIIconDef def) => s_icons.TryGetValue(name, out def!);
    public static IEnumerable<string> Names => s_icons.Keys.OrderBy(n => n, StringComparer.Ordinal);
    public static int Count => s_icons.Count;

    // ------------------------------------------------------------------ palette and builders

    private static Color H(string hex) => Color.FromHex(hex);
    private static readonly Color White = Color.white;

    /// <summary>A sliced frame: an edge colour round an inner colour (hex "RRGGBB" or "RRGGBBAA").</summary>
    public static UIIconDef Frame(string edge, string inner, int size = 96, int edgeW = 8)
    {
        var d = new UIIconDef(size, size);
        d.Add(S.Round(0, 0, size, size, 12, H(edge))).Add(S.Round(edgeW, edgeW, size - 2 * edgeW, size - 2 * edgeW, 6, H(inner)));
        return d.Border(16, 16, 16, 16);
    }

    private static UIIconDef Bar(string fill) => new UIIconDef(32, 32).Add(S.Round(0, 0, 32, 32, 10, H(fill))).Add(S.Round(3, 3, 26, 10, 5, new Color(1, 1, 1, 0.3f))).Border(12, 12, 12, 12);

    // ------------------------------------------------------------------ the toolkit's own sprites

    private static void RegisterDefaults()
    {
        // Panels, buttons and bars: plain shapes that slice well.
        Register("white", new UIIconDef(8, 8).Add(S.Rect(0, 0, 8, 8, White)).Border(2, 2, 2, 2));
        Register("blank", new UIIconDef(8, 8));
        Register("panel_bg", Frame("3A3F58", "F3EEDF"));
        Register("popup_frame", Frame("6B4E2E", "FFF6E3"));
        Register("btn_yellow", Bar("F2B632"));
        Register("btn_blue", Bar("3C8DDB"));
        Register("btn_green", Bar("4CB050"));
        Register("btn_red", Bar("D9483B"));
        Register("btn_gray", Bar("8A8F99"));
        Register("bar_bg", new UIIconDef(32, 32).Add(S.Round(0, 0, 32, 32, 12, H("1E2130"))).Border(12, 12, 12, 12));
        Register("bar_fg", Bar("5BD15B"));
        Register("bar_hp", Bar("E0463B"));
        Register("bar_exp", Bar("4EA7F5"));
        Register("slot_bg", Frame("4A4F66", "2C3044", 64, 5));
        Register("round_glow", new UIIconDef(64, 64).Add(S.Circle(32, 32, 31, new Color(1, 1, 1, 0.25f))).Add(S.Circle(32, 32, 22, new Color(1, 1, 1, 0.45f))));
    }
}
