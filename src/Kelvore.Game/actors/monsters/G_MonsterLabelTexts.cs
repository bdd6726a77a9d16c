using System.Globalization;

/// <summary>
/// The texts of the monsters' HP and power labels: every monster set up and every hit shows one, and the lane
/// shows the same few numbers again and again, so each text is made once (up to a bound, past which they are
/// made as before).
/// </summary>
public static class G_MonsterLabelTexts
{
    public const int m_iMaxKept = 4096;

    private static readonly Dictionary<int, string> s_vNumbers = new();
    private static readonly Dictionary<int, string> s_vThousands = new();

    /// <summary>The HP as the label shows it: "12345" becomes "12K" from ten thousand on.</summary>
    public static string HP(int iHP) =>
        iHP >= 10000 ? Kept(s_vThousands, iHP / 1000, "{0}K") : Number(iHP);

    public static string Number(int iValue) => Kept(s_vNumbers, iValue, "{0}");

    private static string Kept(Dictionary<int, string> vTexts, int iValue, string strFormat)
    {
        if (vTexts.TryGetValue(iValue, out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, strFormat, iValue);
        if (vTexts.Count < m_iMaxKept) vTexts[iValue] = text;
        return text;
    }
}
