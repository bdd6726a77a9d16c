/// <summary>How each Challenge item reads in a room, by its display key: the colours of its shape on a pedestal.</summary>
public static class G_ChallengeItemLook
{
    /// <summary>
    /// Both colours are hex text, RRGGBB without a leading sign, parsed by Color.FromHex on each
    /// Fill or Dark call.
    /// </summary>
    public readonly record struct Look(string strKey, string strFill, string strDark);

    public static readonly Look[] s_arrayLooks =
    {
        new("item_bless_power", "FF7043", "BF360C"),
        new("item_bless_hp", "EF5350", "B71C1C"),
        new("item_bless_cool", "4FC3F7", "0277BD"),
        new("item_gem_finder", "FF5C8A", "B0194A"),
        new("item_keen_eye", "9CCC65", "33691E"),
        new("item_trap_boots", "A1887F", "4E342E"),
        new("item_healing_herb", "66BB6A", "1B5E20"),
        new("item_heavy_hammer", "B0BEC5", "455A64"),
        new("item_curse_chain", "7E57C2", "311B92"),
        new("item_curse_bones", "BDBDBD", "424242"),
        new("item_curse_hourglass", "8D6E63", "3E2723"),
    };

    /// <summary>
    /// A key with no row gets B0BEC5 here and 455A64 in Dark, the same pair as item_heavy_hammer,
    /// so an unlisted item still draws but looks like the hammer.
    /// </summary>
    public static Color Fill(string strKey) => Find(strKey) is { } l ? Color.FromHex(l.strFill) : Color.FromBytes(0xB0, 0xBE, 0xC5);

    public static Color Dark(string strKey) => Find(strKey) is { } l ? Color.FromHex(l.strDark) : Color.FromBytes(0x45, 0x5A, 0x64);

    private static Look? Find(string strKey)
    {
        // The first match wins and case counts; a null key matches no row and ends in null.
        foreach (var l in s_arrayLooks) if (l.strKey == strKey) return l;
        return null;
    }
}
