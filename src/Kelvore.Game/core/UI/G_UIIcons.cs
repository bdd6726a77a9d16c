/*
 * Builds small vector pictures and files them under the sprite names that widgets ask for.
 * RegisterAll is the entry point: it runs once, guarded by s_bRegistered, and passes finished
 * definitions to Register. Recurring motifs come from builders such as Coin, Gem, Ticket and Tile,
 * while one-off pictures are composed in place. Shapes are added back to front, so shadows come
 * first and highlights or digits last. Coordinates are in the units of the definition's own
 * canvas, with y growing downwards. Names are lookup keys: G_UICurrencyCtrl.GetCurrencyStyle, for
 * one, builds "Gem1" or "tile_3" from a currency type, so both sides must change together.
 */
using Kelvore.UI;
using S = Kelvore.UI.UIIconShape;

/// <summary>
/// The game's icons, drawn from shapes and registered in the toolkit's icon registry at start:
/// currencies and counters, tickets, gems, chests, map pieces, arrows, grade frames, chest production,
/// tutorial and partner pictures.
/// </summary>
public static class G_UIIcons
{
    private static bool s_bRegistered;

    /// <summary>
    /// Callers pass six hex digits, or eight where the colour is to be see-through.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex);
    private static readonly Color Ink = H("2B2B33"), White = Color.white, Shade = new(0, 0, 0, 0.25f), Shine = new(1, 1, 1, 0.55f);

    /// <summary>
    /// One entry per digit, indexed by its value. The 15 characters are a grid of three columns and
    /// five rows, read row by row, and a '1' paints a block.
    /// </summary>
    private static readonly string[] s_digits =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001010010", "111101111101111", "111101111001111",
    };

    /// <summary>Digits as blocks, centred at (cx, cy) with cell size u.</summary>
    private static void Digits(UIIconDef d, string text, float cx, float cy, float u, Color c)
    {
        // A glyph takes 3 cells plus a gap of one, and the gap after the last glyph is dropped. At
        // u = 3 one digit is 1 * 12 - 3 = 9 wide and two are 21. The height is 5 cells, hence the
        // 2.5 * u below.
        float w = text.Length * 4 * u - u;
        float x0 = cx - w / 2, y0 = cy - 2.5f * u;
        for (int k = 0; k < text.Length; k++)
        {
            // Only the characters 0 to 9 are valid; a sign, a space or a letter would index
            // outside the table and throw.
            var bits = s_digits[text[k] - '0'];
            // Position 7, for example, is column 7 % 3 = 1 and row 7 / 3 = 2, the centre of the
            // glyph.
            for (int i = 0; i < 15; i++)
                if (bits[i] == '1') d.Add(S.Rect(x0 + k * 4 * u + (i % 3) * u, y0 + (i / 3) * u, u, u, c));
        }
    }

    /// <summary>
    /// The mark is drawn by the caller's delegate between the face and the highlight, so the
    /// highlight stays on top of it. Radii 28 and 22 leave a rim 6 wide.
    /// </summary>
    private static UIIconDef Coin(string fill, string rim, Action<UIIconDef> mark)
    {
        var d = new UIIconDef(64, 64);
        d.Add(S.Circle(32, 34, 28, Shade)).Add(S.Circle(32, 32, 28, H(rim))).Add(S.Circle(32, 32, 22, H(fill)));
        mark(d);
        d.Add(S.Circle(23, 22, 5, Shine));
        return d;
    }

    private static UIIconDef Gem(string fill, string dark)
    {
        var d = new UIIconDef(64, 64);
        // The crown is a trapezoid made of two triangles that share the edge from (18, 8) to (56,
        // 24). Below it, a narrower bright triangle over the dark one leaves dark facets on both
        // sides.
        d.Add(S.Tri(8, 24, 56, 24, 32, 60, H(dark))).Add(S.Tri(18, 8, 46, 8, 56, 24, H(fill))).Add(S.Tri(18, 8, 8, 24, 56, 24, H(fill)))
         .Add(S.Tri(20, 24, 44, 24, 32, 52, H(fill))).Add(S.Tri(22, 10, 30, 10, 18, 22, Shine));
        return d;
    }

    private static UIIconDef Ticket(string fill, string band, int stars)
    {
        var d = new UIIconDef(72, 48);
        d.Add(S.Round(2, 6, 68, 38, 6, Shade)).Add(S.Round(2, 4, 68, 38, 6, H(fill))).Add(S.Rect(48, 4, 6, 38, H(band)))
         .Add(S.Circle(2, 23, 6, new Color(0, 0, 0, 0))).Add(S.Circle(70, 23, 6, new Color(0, 0, 0, 0)));
        // Star centres fall at x = 16 and 30. A third would be at 44, running up against the band
        // that starts at 48, so the layout suits one or two.
        for (int i = 0; i < stars; i++) d.Add(S.Diamond(16 + i * 14, 23, 6, 8, White));
        return d;
    }

    private static UIIconDef Chest(string body, string trim, string gemColor)
    {
        var d = new UIIconDef(72, 64);
        // Lid and body overlap between y = 26 and 30, and the trim band added after them covers
        // that seam. The clasp and its gem come last, on top.
        d.Add(S.Round(6, 26, 60, 34, 4, H(body))).Add(S.Round(6, 8, 60, 22, 10, H(body))).Add(S.Rect(6, 26, 60, 5, H(trim)))
         .Add(S.Rect(12, 8, 6, 52, H(trim))).Add(S.Rect(54, 8, 6, 52, H(trim))).Add(S.Round(29, 22, 14, 16, 3, H(trim)))
         .Add(S.Diamond(36, 30, 4, 5, H(gemColor)));
        return d;
    }

    private static UIIconDef Tile(int n, string fill)
    {
        var d = new UIIconDef(64, 64);
        d.Add(S.Round(2, 4, 60, 58, 8, Shade)).Add(S.Round(2, 2, 60, 58, 8, H(fill))).Add(S.Round(6, 6, 52, 50, 6, new Color(1, 1, 1, 0.18f)));
        // Map piece n is a room with the doors of piece kind n - 1; tile 0 is the empty cell.
        if (n <= 0) return d;
        var room = new Color(1f, 1f, 1f, 0.92f);
        // Piece 1 therefore asks for the doors of kind 0. A new piece number needs a matching kind
        // there.
        G_GameChallengeMode.GetMapPieceDoor((GT_MapPieceType)(n - 1), out bool up, out bool down, out bool left, out bool right);
        d.Add(S.Round(19, 18, 26, 26, 5, room));
        // The door strips reach 2 units into the room, which ends at 18, 44, 19 and 45, so no gap
        // shows between them.
        if (up) d.Add(S.Rect(26, 2, 12, 18, room));
        if (down) d.Add(S.Rect(26, 42, 12, 18, room));
        if (left) d.Add(S.Rect(2, 25, 19, 12, room));
        if (right) d.Add(S.Rect(43, 25, 19, 12, room));
        return d;
    }

    private static UIIconDef Arrow(float angle, string fill)
    {
        var d = new UIIconDef(64, 64);
        d.Add(S.Circle(32, 32, 30, H(fill))).Add(S.Circle(32, 32, 26, H("FFFFFF22")));
        // An upward arrow, turned.
        (float, float) R(float x, float y)
        {
            // Rotates about the centre (32, 32), clockwise for positive angles because y grows
            // downwards. At a quarter turn the tip (32, 12) has dx = 0 and dy = -20 and lands on
            // (52, 32), pointing right.
            float c = MathF.Cos(angle), s = MathF.Sin(angle), dx = x - 32, dy = y - 32;
            return (32 + dx * c - dy * s, 32 + dx * s + dy * c);
        }
        var (ax, ay) = R(32, 12); var (bx, by) = R(14, 34); var (cx, cy) = R(50, 34);
        d.Add(S.Tri(ax, ay, bx, by, cx, cy, White));
        // The shaft starts at y = 30, inside the head whose base is at 34, so the two stay joined
        // at any angle.
        var (l0x, l0y) = R(32, 30); var (l1x, l1y) = R(32, 52);
        d.Add(S.Line(l0x, l0y, l1x, l1y, 10, White));
        return d;
    }

    private static UIIconDef Clock(string fill, int n)
    {
        var d = new UIIconDef(64, 64);
        d.Add(S.Circle(32, 32, 29, H(fill))).Add(S.Circle(32, 32, 23, White)).Add(S.Line(32, 32, 32, 15, 4, Ink)).Add(S.Line(32, 32, 44, 36, 4, Ink));
        // The badge spans 40 to 62 on both axes, so its centre is 51, where the digit is placed.
        // The number appears only here; the hands do not depend on it.
        d.Add(S.Round(40, 40, 22, 22, 6, Ink));
        Digits(d, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 51, 51, 3f, White);
        return d;
    }

    private static UIIconDef Frame(string edge, string inner, int size = 96, int edgeW = 8) => UIIconRegistry.Frame(edge, inner, size, edgeW);

    private static void Register(string strName, UIIconDef vDef) => UIIconRegistry.Register(strName, vDef);

    /// <summary>Registers every icon once per process.</summary>
    public static void RegisterAll()
    {
        if (s_bRegistered) return;
        // Set before the work starts, so a repeated call returns at once and does not build the
        // pictures again.
        s_bRegistered = true;

        var grade = new (string name, string color)[] { ("lock", "6D6D6D"), ("normal", "8F5D2F"), ("rare", "37B7BF"), ("unique", "8C2F8F"), ("legend", "FDD42A") };

        // Currencies and counters.
        Register("Gold", Coin("FFD23F", "D69A12", d => d.Add(S.Rect(26, 18, 12, 28, H("D69A12"))).Add(S.Rect(20, 22, 24, 6, H("D69A12")))));
        Register("Cash", Gem("52D3F7", "1F8FB8"));
        Register("Energy", new UIIconDef(64, 64).Add(S.Circle(32, 32, 30, H("2E7D32"))).Add(S.Tri(36, 6, 16, 36, 32, 36, H("FFEB3B"))).Add(S.Tri(30, 58, 48, 28, 32, 28, H("FFEB3B"))));
        Register("Score", new UIIconDef(64, 64).Add(S.Tri(32, 4, 12, 58, 52, 58, H("FFC107"))).Add(S.Tri(6, 24, 58, 24, 32, 44, H("FFC107"))).Add(S.Circle(32, 34, 6, H("FFF59D"))));
        Register("HP", new UIIconDef(64, 64).Add(S.Circle(21, 24, 15, H("E53935"))).Add(S.Circle(43, 24, 15, H("E53935"))).Add(S.Tri(7, 30, 57, 30, 32, 58, H("E53935"))).Add(S.Circle(18, 20, 4, Shine)));
        Register("Meter", new UIIconDef(64, 64).Add(S.Round(4, 22, 56, 20, 4, H("FFB300"))).Add(S.Rect(12, 22, 3, 10, Ink)).Add(S.Rect(22, 22, 3, 14, Ink)).Add(S.Rect(32, 22, 3, 10, Ink)).Add(S.Rect(42, 22, 3, 14, Ink)).Add(S.Rect(52, 22, 3, 10, Ink)));
        Register("KillMon", new UIIconDef(64, 64).Add(S.Circle(32, 28, 24, H("ECEFF1"))).Add(S.Round(20, 40, 24, 18, 4, H("ECEFF1"))).Add(S.Circle(23, 28, 7, Ink)).Add(S.Circle(41, 28, 7, Ink)).Add(S.Tri(32, 36, 28, 44, 36, 44, Ink)));
        Register("icon_exp", Coin("7E57C2", "4527A0", d => d.Add(S.Diamond(32, 32, 10, 14, White))));
        Register("challenge_gem", Gem("FF5C8A", "B0194A"));
        Register("challenge_key", new UIIconDef(64, 64).Add(S.Ring(20, 24, 16, 8, H("FFCA28"))).Add(S.Line(30, 34, 54, 58, 8, H("FFCA28"))).Add(S.Line(44, 48, 52, 40, 6, H("FFCA28"))));
        Register("boss_raid_coin", Coin("E57373", "B71C1C", d => d.Add(S.Tri(20, 20, 44, 20, 32, 46, H("B71C1C")))));
        Register("common_item_jewel1_purple", Gem("B388FF", "6200EA"));
        Register("char_upgrade_stone", new UIIconDef(64, 64).Add(S.Diamond(32, 34, 26, 28, H("78909C"))).Add(S.Diamond(32, 34, 16, 18, H("B0BEC5"))).Add(S.Tri(32, 14, 26, 30, 38, 30, Shine)));
        // In the ticket pairs the normal kind carries one star and the high kind two.
        Register("continue_normal_ticket", Ticket("66BB6A", "2E7D32", 1));
        Register("continue_high_ticket", Ticket("FFA726", "E65100", 2));
        Register("normal_char_ticket", Ticket("42A5F5", "1565C0", 1));
        Register("high_char_ticket", Ticket("AB47BC", "6A1B9A", 2));
        Register("normal_pet_ticket", Ticket("26C6DA", "00838F", 1));
        Register("high_pet_ticket", Ticket("EC407A", "AD1457", 2));
        Register("btn_icon_helmet_1", new UIIconDef(64, 64).Add(S.Round(12, 14, 40, 36, 18, H("90A4AE"))).Add(S.Rect(12, 34, 40, 8, H("546E7A"))).Add(S.Rect(29, 8, 6, 12, H("E53935"))));
        Register("btn_icon_paw", new UIIconDef(64, 64).Add(S.Circle(32, 42, 14, H("8D6E63"))).Add(S.Circle(16, 26, 7, H("8D6E63"))).Add(S.Circle(27, 16, 7, H("8D6E63"))).Add(S.Circle(38, 16, 7, H("8D6E63"))).Add(S.Circle(48, 26, 7, H("8D6E63"))));

        string[] gemColors = { "4FC3F7", "81C784", "FFB74D", "E57373" };
        string[] gemDark = { "0277BD", "2E7D32", "E65100", "B71C1C" };
        // Names count from 1 and the colour arrays from 0, hence i - 1. The same pass makes the
        // gem, its soul gem and the clock, so they share a colour set.
        for (int i = 1; i <= 4; i++)
        {
            var g = Gem(gemColors[i - 1], gemDark[i - 1]);
            Digits(g, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, 30, 3f, White);
            Register("Gem" + i, g);
            var soul = new UIIconDef(64, 64).Add(S.Circle(32, 32, 26, H(gemDark[i - 1]))).Add(S.Diamond(32, 32, 14, 20, H(gemColors[i - 1])));
            Register("icon_soulgem_" + i, soul);
            Register("time_accel_icon_" + i, Clock(gemDark[i - 1], i));
        }
        string[] chestBody = { "8D6E63", "5C6BC0", "FFB300" };
        string[] chestTrim = { "4E342E", "283593", "BF360C" };
        for (int i = 1; i <= 3; i++)
        {
            // The clasp gem uses i without the shift: chest 1 takes the second gem colour and
            // chest 3 the fourth and last.
            Register("RandomBox" + i, Chest(chestBody[i - 1], chestTrim[i - 1], gemColors[i]));
            Register("preview_" + i, Tile(i, chestTrim[i - 1]));
        }
        string[] tileColors = { "607D8B", "8D6E63", "43A047", "1E88E5", "F4511E", "8E24AA", "00897B", "FDD835", "6D4C41", "3949AB", "C0CA33", "D81B60" };
        // Twelve colours serve pieces 0 to 11, where 0 is drawn without a room. Raising the limit
        // needs another colour, or the index runs past the array.
        for (int i = 0; i <= 11; i++) Register("tile_" + i, Tile(i, tileColors[i]));

        Register("btnIconUp", Arrow(0f, "3C8DDB"));
        Register("btnIconNext", Arrow(MathF.PI / 2f, "3C8DDB"));
        Register("btnIconDown", Arrow(MathF.PI, "3C8DDB"));
        Register("btnIconPrev", Arrow(-MathF.PI / 2f, "3C8DDB"));

        foreach (var (n, c) in grade)
        {
            Register("outline_" + n, Frame(c, "00000000", 96, 6));
            // The border of 12 takes in the whole corner radius of 10, leaving a middle of 72 by 8
            // free of rounding.
            Register("name_" + n, new UIIconDef(96, 32).Add(S.Round(0, 0, 96, 32, 10, H(c))).Border(12, 12, 12, 12));
        }
        // These names differ from the grade list above, in spelling too, and are lookup keys as
        // they stand.
        var frames = new (string n, string c)[] { ("nomal", "9E9E9E"), ("rare", "37B7BF"), ("unique", "8C2F8F"), ("legend", "FDD42A"), ("curse", "B71C1C") };
        foreach (var (n, c) in frames) Register("item_frame_" + n, Frame(c, "2C3044", 96, 7));
        Register("icon_lock", new UIIconDef(64, 64).Add(S.Ring(32, 26, 16, 6, H("B0BEC5"))).Add(S.Round(14, 28, 36, 28, 5, H("FFC107"))).Add(S.Circle(32, 40, 4, Ink)));

        // Chest production, tutorial and partner pictures.
        string[] prod = { "10001", "10002", "10005", "10006", "10007", "10008" };
        // Neighbouring entries share a chest and differ in the gem: "10006" is index 3, so 3 / 2 =
        // 1 picks the second chest and the odd index the yellow gem. Three chest colours allow for
        // six entries.
        for (int i = 0; i < prod.Length; i++)
            Register("sprite_" + prod[i], Chest(chestBody[i / 2], chestTrim[i / 2], i % 2 == 0 ? "FFFFFF" : "FFEB3B"));
        for (int i = 1; i <= 3; i++)
        {
            // Arrow 1 points up, 2 left and 3 right. The swipe picture moves its knob along the
            // track with i, to x = 36, 48 and 60.
            Register($"tuto{i}_arrow", Arrow(i == 1 ? 0f : i == 2 ? -MathF.PI / 2f : MathF.PI / 2f, "F57C00"));
            var swipe = new UIIconDef(96, 64).Add(S.Round(4, 4, 88, 56, 12, H("00000055"))).Add(S.Circle(24 + i * 12, 32, 12, White)).Add(S.Line(20, 32, 80, 32, 4, new Color(1, 1, 1, 0.6f)));
            Register($"tuto{i}_swipe", swipe);
        }
        // Both states use the same coin and triangle and differ only in colour, the second being
        // grey.
        Register("Marrowgate_icon_BI_atv", Coin("26A69A", "00695C", d => d.Add(S.Tri(20, 44, 32, 18, 44, 44, White))));
        Register("Marrowgate_icon_BI_dis", Coin("9E9E9E", "616161", d => d.Add(S.Tri(20, 44, 32, 18, 44, 44, H("E0E0E0")))));
    }
}
