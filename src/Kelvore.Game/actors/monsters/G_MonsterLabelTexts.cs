using System.Globalization;

/// <summary>
/// The texts of the monsters' HP and power labels: every monster set up and every hit shows one. Power shows the
/// same few numbers again and again, so each of its texts is made once (up to a bound, past which they are made
/// as before); the HP is written into the label's own buffer.
/// </summary>
public static class G_MonsterLabelTexts
{
    public const int m_iMaxKept = 4096;

    private static readonly Dictionary<int, string> s_vNumbers = new();

    /// <summary>Room for any HP text: a sign and ten digits.</summary>
    public const int m_iMaxHPChars = 11;

    /// <summary>
    /// The HP as the label shows it, written into <paramref name="text"/> (room for <see cref="m_iMaxHPChars"/>);
    /// returns its length. "12345" becomes "12K" from ten thousand on. HP depends on the run's buffs, so its texts
    /// are written, not kept.
    /// </summary>
    public static int WriteHP(int iHP, Span<char> text)
    {
        bool bThousands = iHP >= 10000;
        (bThousands ? iHP / 1000 : iHP).TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        if (bThousands) text[n++] = 'K';
        return n;
    }

    public static string Number(int iValue) => Kept(s_vNumbers, iValue, "{0}");

    private static string Kept(Dictionary<int, string> vTexts, int iValue, string strFormat)
    {
        if (vTexts.TryGetValue(iValue, out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, strFormat, iValue);
        if (vTexts.Count < m_iMaxKept) vTexts[iValue] = text;
        return text;
    }
}
