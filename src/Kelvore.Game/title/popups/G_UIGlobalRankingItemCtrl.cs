/*
 * Fills one ranking row from values passed to ResetCell. It lights the medal that matches the
 * rank, escapes the name and builds the coloured label, while ScoreText adds the prefix or unit
 * that the board type calls for.
 */
using Kelvore.UI;
using System.Globalization;

/// <summary>One row of a board: medal, rank and name, score.</summary>
public class G_UIGlobalRankingItemCtrl : G_UIBase
{
    public const string NameFormat = "[FBF110]#{0}.[FFFFFF] {1}";
    /// <summary>
    /// Parsed once and shared by all rows, since the format does not change.
    /// </summary>
    private static readonly System.Text.CompositeFormat s_nameFormat = System.Text.CompositeFormat.Parse(NameFormat);

    public UILabel? m_vNameLabel;
    public UILabel? m_vScoreLabel;
    public GameObject?[] m_arrayRankingIcon = new GameObject?[3];

    public void ResetCell(int iRanking, string? strUserName, string? strFormattedValue, GT_GlobalRankingType eRankingType)
    {
        // Ranks start at 1 and icons at 0, so rank 1 lights icon 0. Rank 4 or -1 matches none of
        // three icons, and all go dark.
        for (int i = 0; i < m_arrayRankingIcon.Length; i++)
            if (m_arrayRankingIcon[i]) m_arrayRankingIcon[i]!.SetActive(i == iRanking - 1);
        // Names come from the service: their markup is escaped and they fill the format, never make it.
        string name = NGUIText.EscapeSymbols(strUserName ?? "");
        // A rank of -1 means no record: a text takes the number's place, and the score label is
        // left untouched.
        if (iRanking == -1)
        {
            if (m_vNameLabel) m_vNameLabel!.text = string.Format(CultureInfo.InvariantCulture, s_nameFormat, G_Text.Get("text_key_no_record"), name);
            return;
        }
        if (m_vNameLabel) m_vNameLabel!.text = string.Format(CultureInfo.InvariantCulture, s_nameFormat, iRanking, name);
        if (m_vScoreLabel) m_vScoreLabel!.text = ScoreText(eRankingType, strFormattedValue ?? "");
    }

    public static string ScoreText(GT_GlobalRankingType eType, string strValue)
    {
        // Escaped before the prefix or unit is added: a total level of 42 gives "Lv. 42", a time
        // of 73.5 gives "73.5s".
        string v = NGUIText.EscapeSymbols(strValue);
        return eType switch
        {
            GT_GlobalRankingType.GT_GlobalRankingType_TotalLevel => "Lv. " + v,
            GT_GlobalRankingType.GT_GlobalRankingType_Adventure_Time or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Easy_Time
                or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Normal_Time or GT_GlobalRankingType.GT_GlobalRankingType_Challenge_Hard_Time => v + "s",
            _ => v,
        };
    }
}
